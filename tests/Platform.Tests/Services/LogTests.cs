/*
 * Tests the small platform services around the client: the log and its guard, the random sources,
 * the browser opener and the directory lookup. The classes share no state. Tests that touch the
 * disk work in their own TempDirectory, and the others replace the environment, clock or random
 * source with a controlled one, so results do not depend on the machine's settings.
 */
using System.Runtime.Versioning;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

/// <summary>
/// The attribute tells the platform analyser that the Unix file mode calls are intended. It does
/// not skip the tests on other systems.
/// </summary>
[SupportedOSPlatform("linux")]
public class LogTests
{
    /// <summary>
    /// A single match drops the whole message: Clean returns null, not a masked text. One JSON case
    /// starts with spaces, so looking at the first character alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("{\"STATUS\":1,\"userInfo\":{}}")]
    [InlineData("  [1,2,3]")]
    [InlineData("reply from ann.lee+x@example.org")]
    [InlineData("connecting to 192.168.0.12:443")]
    [InlineData("peer 2001:db8::8a2e:370:7334 closed")]
    [InlineData("peer ::1 closed")]
    [InlineData("peer fe80:0:0:0:200:f8ff:fe21:67cf")]
    [InlineData("sig 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08")]
    [InlineData("token dGhpc0lzQVNlY3JldFRva2VuMTIzNDU2Nzg5MA==")]
    [InlineData("login with Password ok")]
    [InlineData("hashID sent")]
    [InlineData("stored the USERHASH")]
    [InlineData("CKEY=abc")]
    public void The_guard_drops_replies_personal_data_tokens_and_passwords(string message)
    {
        Assert.Null(LogGuard.Clean(message));
    }

    /// <summary>
    /// Near misses that must come through unchanged. A version such as 1.0.7 has three dotted parts
    /// where an IPv4 address has four, and 12:30:45 has colons like an IPv6 address.
    /// </summary>
    [Theory]
    [InlineData("scene Scene005 loaded in 12 frames")]
    [InlineData("http: transport failure: time-out")]
    [InlineData("client version 1.0.7 at 12:30:45")]
    [InlineData("Panel Settings/Panel/Slider Music not found")]
    [InlineData("hero 801 level 21 evolve to 0")]
    public void Ordinary_diagnostic_lines_pass(string message)
    {
        Assert.Equal(message, LogGuard.Clean(message));
    }

    [Fact]
    public void Long_lines_are_dropped_and_line_breaks_cannot_forge_lines()
    {
        Assert.Null(LogGuard.Clean(new string('a', LogGuard.MaxLength + 1)));
        // The line break turns into one space, which together with the space already there gives
        // two. The forged level therefore stays inside the first line.
        Assert.Equal("one  INFO forged", LogGuard.Clean("one\n INFO forged"));
    }

    /// <summary>
    /// Both runs must end the same way, so WarmUp is optional: without it, the first accepted line
    /// has to open the file.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_log_writes_guarded_lines_to_a_user_only_file_and_stderr(bool warmedUp)
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "state", "client.log");
        var stderr = new StringWriter();
        // The inner block disposes the log before the file is read back below.
        using (var log = new DiagnosticLog(path, stderr))
        {
            if (warmedUp)
            {
                // The warm-up opens the file and writes nothing.
                log.WarmUp();
                // Length throws if the file is missing, so this proves both that the file was
                // opened and that it is empty.
                Assert.Equal(0, new FileInfo(path).Length);
                Assert.Equal("", stderr.ToString());
            }
            log.Info("boot started");
            log.Warn("user a@b.example logged in");
            log.Error("scene missing");
            // Only the line with the mail address is refused. It is counted here and must be
            // absent from both outputs.
            Assert.Equal(1, log.Dropped);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, which leaves whatever precedes the level open.
        Assert.EndsWith(" INFO boot started", lines[0]);
        Assert.EndsWith(" ERROR scene missing", lines[1]);
        Assert.Equal(string.Join("\n", lines) + "\n", stderr.ToString());
        // Exactly read and write for the owner; any bit for group or others fails the comparison.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_without_a_writable_directory_keeps_working_on_stderr(bool warmedUp)
    {
        using var dir = new TempDirectory();
        // A plain file stands where the log needs a directory, so opening fails for every user.
        // Permission bits would not stop root.
        var blocker = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocker, "");
        var stderr = new StringWriter();
        using var log = new DiagnosticLog(Path.Combine(blocker, "client.log"), stderr);
        if (warmedUp) log.WarmUp();

        log.Info("first");
        log.Info("second");

        // The second line is the one that matters: the log must go on working after the first has
        // met the failed open.
        Assert.Contains("second", stderr.ToString());
    }
}

public class RandomTests
{
    [Fact]
    public void One_seed_gives_one_sequence_and_another_seed_another()
    {
        int[] Draw(ulong seed)
        {
            var r = new SeededRandom(seed);
            return Enumerable.Range(0, 50).Select(_ => r.Next(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        // Neighbouring seeds are compared, so a small difference in seed has to be enough to
        // change the sequence.
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(100, 103)]
    public void Integer_draws_stay_below_the_upper_bound_and_reach_every_value_of_small_ranges(int min, int max)
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Next(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction needs long. For the full int range it would wrap to -1 in int, pass the
        // "small range" test and then fail the count. In a range of 10 values, 2000 draws leave
        // practically no chance of missing one.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    /// <summary>
    /// The bounds 1 and 1.0000001 are neighbouring floats, and so are 1e7 and 1e7 + 1, where floats
    /// are one apart. In both cases the lower bound is the only result allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.0000001f)]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(1e7f, 1e7f + 1)]
    public void Float_draws_never_yield_the_upper_bound(float min, float max)
    {
        var r = new SeededRandom(9);
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Next(min, max);
            Assert.True(v >= min && v < max, $"{v} outside [{min}, {max})");
        }
        // The fraction just below 1 is where rounding would land on the bound.
        var top = new ScriptedRandom(Math.BitDecrement(1.0)).Next(min, max);
        Assert.True(top >= min && top < max, $"{top} outside [{min}, {max})");
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_or_reversed_bounds_give_the_lower_bound(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(1).Next(min, max));
        // The cast selects the float overload, which must follow the same rule as the int one.
        Assert.Equal(min, new SeededRandom(1).Next((float)min, max));
        // NaN is the exception: the result is 0, not the lower bound.
        Assert.Equal(0f, new SeededRandom(1).Next(float.NaN, 1f));
    }

    [Fact]
    public void The_scripted_source_maps_its_fractions_onto_the_bounds()
    {
        // On 10 to 20, fraction 0 gives 10, 0.5 gives 15 and 0.999999 gives 19.99999, cut to 19.
        // The 7 is no fraction at all and is held to the highest allowed value, again 19.
        var r = new ScriptedRandom(0, 0.5, 0.999999, 7);
        Assert.Equal([10, 15, 19, 19], Enumerable.Range(0, 4).Select(_ => r.Next(10, 20)));
        // Select is lazy, so the draws happen while the assertion above walks the sequence.
        // Reading the count earlier would give 0.
        Assert.Equal(4, r.Draws);
    }

    [Fact]
    public void Sources_made_from_the_same_clock_second_still_differ()
    {
        // The clock is not moved between the two calls, so the seed has to depend on something
        // besides the time.
        var clock = new ManualClock();
        Assert.NotEqual(SeededRandom.FromClock(clock).Seed, SeededRandom.FromClock(clock).Seed);
    }
}

[SupportedOSPlatform("linux")]
public class BrowserTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("example.org/register/1")]
    [InlineData("/register/1")]
    [InlineData("")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--help")]
    [InlineData("http:/example.org")]
    public void Addresses_other_than_http_and_https_are_refused(string url)
    {
        var log = new MemoryLog();
        // The opener /bin/true would succeed if started, so a false result points to the address
        // being refused.
        Assert.False(new SystemBrowser(log, opener: "/bin/true").Open(url));
        Assert.False(new RecordingBrowser().Open(url));
    }

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_without_a_shell()
    {
        using var dir = new TempDirectory();
        var record = Path.Combine(dir.Path, "args");
        var opener = Path.Combine(dir.Path, "fake-open");
        // Writes each argument on its own line. The output goes to a temporary name and is then
        // renamed, so once the record file exists it is complete.
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Full of characters a shell would act on. ${IFS} takes the place of a space, because an
        // address with a real space is refused before the opener starts.
        var url = "https://example.org/register/1?a=1&b=$(touch${IFS}x);c=`id`|d";

        Assert.True(new SystemBrowser(opener: opener).Open(url));

        // Open does not promise that the script has finished, so the test waits up to ten seconds
        // for its output.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(record), 10_000), "the opener never ran");
        // Exactly one line, equal to the address, shows it was neither split nor expanded.
        Assert.Equal([url], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(dir.Path, "x")));
    }

    [Fact]
    public void A_missing_opener_reports_failure_and_logs_it()
    {
        var log = new MemoryLog();
        Assert.False(new SystemBrowser(log, opener: "/nonexistent/xdg-open").Open("https://example.org/"));
        Assert.Contains(log.Lines, l => l.Contains("not installed"));
    }
}

public class ClientPathsTests
{
    /// <summary>
    /// A given profile is used as it stands for both directories. Otherwise each XDG value counts
    /// only if it is an absolute path; null, empty and relative values fall back to the place under
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("/p", null, null, "/p", "/p")]
    [InlineData(null, "/cfg", "/st", "/cfg/herolanes", "/st/herolanes")]
    [InlineData(null, null, null, "/home/u/.config/herolanes", "/home/u/.local/state/herolanes")]
    [InlineData(null, "relative", "", "/home/u/.config/herolanes", "/home/u/.local/state/herolanes")]
    public void Profile_and_xdg_directories_resolve(string? profile, string? config, string? state, string expectConfig, string expectState)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };
        // The lookup is passed in, so the variables of the running process have no effect.
        var paths = ClientPaths.Resolve(profile, n => env.GetValueOrDefault(n));
        Assert.Equal(expectConfig, paths.ConfigDirectory);
        Assert.Equal(expectState, paths.StateDirectory);
        Assert.Equal(Path.Combine(expectConfig, "preferences.json"), paths.PreferencesFile);
    }

    /// <summary>
    /// Unlike configuration and state, which use the profile directory itself, the cache gets its
    /// own subdirectory there.
    /// </summary>
    [Theory]
    [InlineData("/p", null, "/p/cache")]
    [InlineData(null, "/c", "/c/herolanes")]
    [InlineData(null, null, "/home/u/.cache/herolanes")]
    [InlineData(null, "relative", "/home/u/.cache/herolanes")]
    public void The_art_cache_lives_in_the_profile_or_the_xdg_cache_directory(string? profile, string? cache, string expect)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_CACHE_HOME"] = cache };
        Assert.Equal(expect, ClientPaths.Resolve(profile, n => env.GetValueOrDefault(n)).CacheDirectory);
    }
}
