using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using HeroLanes.Platform.Desktop;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>One Xvfb server (for a test class, or one run); it picks a free display number itself.</summary>
public sealed class XvfbServer : IDisposable
{
    /// <summary>
    /// Null when Xvfb is not available; Display then stays null too and Dispose has nothing to
    /// stop.
    /// </summary>
    private readonly Process? _process;

    public XvfbServer()
        : this("1280x720x24")
    {
    }

    /// <param name="screen">The screen's width, height and depth, as "1920x1080x24".</param>
    internal XvfbServer(string screen)
    {
        if (!Xvfb.IsAvailable) return;
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Descriptor 1 is standard output, so the chosen display number arrives on the redirected
        // stream read below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        // Keeps reading the error stream so that a full pipe cannot block the server; the text
        // itself is dropped.
        _ = _process.StandardError.ReadToEndAsync();
        // Xvfb writes the display number to the descriptor once it accepts clients.
        var line = _process.StandardOutput.ReadLineAsync();
        // Output 99 gives ":99". If the server ends first the line is null and does not parse, and
        // after 20 seconds of silence the wait gives up; either way Display stays null and the
        // tests that need it fail on their own assertion.
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out var number)) Display = ":" + number;
    }

    /// <summary>":N", or null when Xvfb is missing or did not start.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (_process == null) return;
        // The wait after the kill is bounded, so a server slow to end cannot hold up the test run.
        try { _process.Kill(); _process.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>
/// Test classes that give a real process a bound in real time run alone, once every other class has run, so
/// the machine's other work does not eat their seconds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    /// <summary>
    /// Shared by the definition and the test class's Collection attribute; the two must agree for
    /// the class to run without others beside it.
    /// </summary>
    public const string Name = "Real time";
}

/// <summary>
/// How the built client and stand-in live as processes: no display, the signals of a desktop logout, a kill
/// or a closed terminal, and a quiet terminal. Each test starts a real process on loopback, bounded in time.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed partial class ProcessLifeTests(XvfbServer xvfb) : IClassFixture<XvfbServer>
{
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    /// <summary>
    /// Returns 0 when the signal was sent and -1 on failure, which is why callers compare with 0.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Group 1 is the port. The program picks it at run time, so its output is the only place a
    /// test can learn it.
    /// </summary>
    [GeneratedRegex(@"embedded stand-in on loopback port (\d+)")]
    private static partial Regex EmbeddedPort();

    [GeneratedRegex(@"Stand-in server at http://127\.0\.0\.1:(\d+)/app/")]
    private static partial Regex StandInPort();

    /// <summary>A started process whose output lines are collected as they come.</summary>
    private sealed class Running : IDisposable
    {
        /// <summary>
        /// Guards both line lists and is also what WaitFor sleeps on; Add pulses it after each new
        /// line.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<string> _out = new(), _err = new();

        public Running(string dll, IEnumerable<string> args, Action<ProcessStartInfo> environment)
        {
            // Signals ignored by whoever started the tests would be ignored by the child as well.
            var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The env command replaces itself with dotnet and keeps the process id, so a signal
            // sent to Process.Id reaches the program under test and not a wrapper.
            foreach (var a in new[] { "--default-signal=HUP,INT,TERM", "dotnet", dll }.Concat(args)) psi.ArgumentList.Add(a);
            // Settings from the shell that runs the tests must not leak into the child. The
            // caller's callback comes afterwards, so whatever a test sets itself wins.
            psi.Environment.Remove("HEROLANES_SERVER");
            psi.Environment.Remove("HEROLANES_SALT");
            environment(psi);
            Process = new Process { StartInfo = psi };
            // Handlers are attached before the reads begin, so no early line is missed.
            Process.OutputDataReceived += (_, e) => Add(_out, e.Data);
            Process.ErrorDataReceived += (_, e) => Add(_err, e.Data);
            Process.Start();
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public Process Process { get; }

        /// <summary>
        /// Copied under the lock, because the reader callbacks may still be adding lines while a
        /// test enumerates the result.
        /// </summary>
        public string[] Out { get { lock (_gate) return _out.ToArray(); } }

        public string[] Err { get { lock (_gate) return _err.ToArray(); } }

        private void Add(List<string> lines, string? line)
        {
            // Null marks the end of the stream and is not a line.
            if (line == null) return;
            lock (_gate)
            {
                lines.Add(line);
                Monitor.PulseAll(_gate);
            }
        }

        /// <summary>The first output line (either stream) the pattern matches, waiting up to the bound.</summary>
        public Match WaitFor(Regex pattern, TimeSpan bound)
        {
            // A fixed deadline, so a chatty program that wakes the loop with every line cannot
            // stretch the bound while it runs.
            var until = DateTime.UtcNow + bound;
            lock (_gate)
            {
                while (true)
                {
                    // The whole collection is searched on every pass, so a line that came before
                    // the call is found as well. Standard output is searched before the error
                    // stream, whatever order the lines arrived in.
                    foreach (var line in _out.Concat(_err))
                        if (pattern.Match(line) is { Success: true } m) return m;
                    var left = until - DateTime.UtcNow;
                    // After the exit only the lines still in the pipes can come.
                    if (left > TimeSpan.Zero && Process.HasExited) left = TimeSpan.FromMilliseconds(500);
                    // Wait releases the lock while it sleeps, which lets Add run, and returns
                    // false on a timeout. For a live process a timeout leads to one last search
                    // before the deadline fails it. For an ended one, 500 ms without a new line
                    // fails at once, so a crash at the start is reported without waiting out a 60
                    // second bound.
                    if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left) && Process.HasExited)
                        Assert.Fail($"no line like '{pattern}' within {bound.TotalSeconds:0} s\nout:\n{string.Join('\n', _out)}\nerr:\n{string.Join('\n', _err)}");
                }
            }
        }

        public void Dispose()
        {
            try
            {
                // Reached when an assertion fails too, so a program that ignored its signal does
                // not outlive the test.
                if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    private static string Built(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name);
        Assert.True(File.Exists(path), "not built next to the tests: " + path);
        return path;
    }

    private static bool Listening(int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // A refused connection throws SocketException, which is the answer "nobody listens"
            // here and not an error.
            socket.Connect(System.Net.IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Signals the process and gives it two seconds to end; its exit code.</summary>
    private static int SignalAndWait(Running run, int signal)
    {
        Assert.Equal(0, kill(run.Process.Id, signal));
        Assert.True(run.Process.WaitForExit(2000), $"still running 2 s after signal {signal}\nerr:\n{string.Join('\n', run.Err)}");
        // The timed wait can return while output is still in the pipes. The wait without a limit
        // also waits for the redirected streams to end, so Out and Err are complete when a test
        // examines them.
        run.Process.WaitForExit();
        return run.Process.ExitCode;
    }

    [Fact]
    public void A_normal_run_without_a_display_exits_2_at_once_with_one_line_naming_xvfb_run()
    {
        // On other systems the test returns here and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        try
        {
            // Declared inside the try block, so the process is killed and disposed before the
            // finally block deletes the profile it may still be writing to.
            using var run = new Running(Built("HeroLanes.dll"), ["--profile", profile], psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
            Assert.True(run.Process.WaitForExit(10_000), "the client kept running without a display");
            run.Process.WaitForExit();
            Assert.Equal(2, run.Process.ExitCode);
            Assert.Empty(run.Out);
            // Exactly one line is allowed, so a stack trace or a library's warning beside the
            // message fails the test.
            var line = Assert.Single(run.Err);
            Assert.StartsWith("HeroLanes: no display", line);
            Assert.Contains("xvfb-run", line);
            // Nothing was started: no stand-in, no log, no stored login.
            Assert.Empty(Directory.EnumerateFileSystemEntries(profile));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [Theory]
    [InlineData("DISPLAY", ":59321")]
    [InlineData("WAYLAND_DISPLAY", "wayland-59321")]
    public void A_normal_run_on_a_display_whose_server_is_not_running_exits_2_with_one_line_naming_the_variable(string variable, string value)
    {
        if (!OperatingSystem.IsLinux()) return;
        var profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        try
        {
            using var run = new Running(Built("HeroLanes.dll"), ["--profile", profile], psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
                // Without it the display library prints a complaint of its own when it tries Wayland.
                psi.Environment.Remove("XDG_RUNTIME_DIR");
                // Set after both variables were removed, so the one under test is the only display
                // the client can try.
                psi.Environment[variable] = value;
            });
            Assert.True(run.Process.WaitForExit(30_000), "the client kept running on a display that is not there");
            run.Process.WaitForExit();
            Assert.Equal(2, run.Process.ExitCode);
            Assert.Empty(run.Out);
            var line = Assert.Single(run.Err);
            Assert.StartsWith("HeroLanes: no display", line);
            Assert.Contains(variable + " is " + value, line);
            Assert.Contains("xvfb-run", line);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [XvfbFact]
    public void A_normal_run_on_a_display_that_shows_nothing_exits_2()
    {
        Assert.NotNull(xvfb.Display);
        var profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        try
        {
            using var run = new Running(Built("HeroLanes.dll"), ["--profile", profile], psi =>
            {
                psi.Environment["DISPLAY"] = xvfb.Display;
                // DISPLAY names a running server, so the refusal has to come from the driver,
                // which draws without showing a window.
                psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
            });
            Assert.True(run.Process.WaitForExit(30_000), "the client kept running on the offscreen driver");
            run.Process.WaitForExit();
            Assert.Equal(2, run.Process.ExitCode);
            // Other error lines are tolerated here, unlike in the tests without a reachable
            // display.
            Assert.Contains(run.Err, l => l.StartsWith("HeroLanes: no usable display", StringComparison.Ordinal) && l.Contains("xvfb-run"));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void The_client_ends_on_a_signal_as_on_closing_its_window_and_frees_the_stand_in_port(int signal)
    {
        Assert.NotNull(xvfb.Display);
        var profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        try
        {
            using var run = new Running(Built("HeroLanes.dll"), ["--profile", profile, "--size", "1280x720"],
                psi => psi.Environment["DISPLAY"] = xvfb.Display);
            // The port line alone is too early for the signal: the window line is awaited as well,
            // so that the client is ended with its window open.
            var port = int.Parse(run.WaitFor(EmbeddedPort(), TimeSpan.FromSeconds(60)).Groups[1].Value);
            run.WaitFor(new Regex("window: .* video driver"), TimeSpan.FromSeconds(60));
            // Without this check the later one would also pass if the port had never been open.
            Assert.True(Listening(port));

            Assert.Equal(0, SignalAndWait(run, signal));

            Assert.False(Listening(port), "the embedded stand-in still listens");
            // Read only after the process has ended, so it shows what a run stopped by a signal
            // leaves on disk.
            Assert.Contains(Scene001.EmailKey, File.ReadAllText(Path.Combine(profile, "preferences.json")));
            // A quiet terminal: the client's own lines only, and on a machine without sound one saying so.
            Assert.DoesNotContain(run.Err, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Err.Concat(run.Out), l => l.Contains("XDG_RUNTIME_DIR"));
            if (!SoundDevices.Present())
                Assert.Single(run.Err, l => l.Contains("sound is off"));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData("preferences.json")]
    [InlineData("credentials/key")]
    [InlineData("credentials/secrets")]
    [InlineData("client.log")]
    [InlineData("cache entry")]
    public void A_named_pipe_in_place_of_a_client_file_neither_holds_the_start_nor_the_end(string file)
    {
        Assert.NotNull(xvfb.Display);
        var profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        try
        {
            // The cache entry's file name is worked out by ArtCache itself; the other cases are
            // paths inside the profile, such as credentials/key.
            var path = file == "cache entry"
                ? new HeroLanes.Platform.Resources.ArtCache(Path.Combine(profile, "cache"), "any").FileOf(GameMusic.Clip)
                : Path.Combine(profile, file);
            // mkfifo does not create missing parent folders, and the fresh profile has none.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // 0x180 is octal 600, read and write for the owner only. A plain open of a pipe for
            // reading blocks until someone opens it for writing, and nobody does here, so a client
            // that opened it that way would hang and run into the bounds below.
            Assert.Equal(0, mkfifo(path, 0x180));
            using var run = new Running(Built("HeroLanes.dll"), ["--profile", profile, "--size", "1280x720"],
                psi => psi.Environment["DISPLAY"] = xvfb.Display);
            // Past every file the start reads: the sample login is stored once the first scene is built.
            run.WaitFor(new Regex("login: the sample account is stored"), TimeSpan.FromSeconds(60));

            // Covers the second half of the claim: a pipe that held up the shutdown would exceed
            // the two seconds.
            Assert.Equal(0, SignalAndWait(run, SIGTERM));

            // The client's own files were made again as regular files (the music may not have been made yet).
            if (file != "cache entry")
                Assert.Equal(HeroLanes.Platform.Services.SmallFileState.Read, HeroLanes.Platform.Services.RegularFiles.Kind(path, followLinks: false));
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void The_stand_in_alone_ends_on_a_signal_and_frees_its_port(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Port 0 lets the system pick a free port, so runs do not collide; the real number is then
        // read from the output.
        using var run = new Running(Built("HeroLanes.StandIn.dll"), ["--urls", "http://127.0.0.1:0", "--salt", "Qx7#pA"], _ => { });
        var port = int.Parse(run.WaitFor(StandInPort(), TimeSpan.FromSeconds(30)).Groups[1].Value);
        Assert.True(Listening(port));

        Assert.Equal(0, SignalAndWait(run, signal));

        Assert.False(Listening(port), "the stand-in still listens");
    }

    [Fact]
    public void The_stand_in_killed_mid_run_keeps_what_its_replies_confirmed_on_the_same_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        const string salt = "K1ll#9";
        var folder = Directory.CreateTempSubdirectory("herolanes-kill-").FullName;
        var db = Path.Combine(folder, "standin.db");
        try
        {
            // Declared outside the using block because the second run is compared with them after
            // the first is gone.
            int medal;
            UserInfo confirmed;
            using (var run = new Running(Built("HeroLanes.StandIn.dll"), ["--urls", "http://127.0.0.1:0", "--salt", salt, "--db", db], _ => { }))
            {
                var port = int.Parse(run.WaitFor(StandInPort(), TimeSpan.FromSeconds(30)).Groups[1].Value);
                using var client = new HeroLanes.Client.Tests.StandIn.StandInClient($"http://127.0.0.1:{port}/app/", salt);
                client.LogIn();
                // Status 1 is the reply that confirms a change; only changes confirmed this way
                // are expected back after the kill.
                Assert.Equal(1, client.Post("profileme-name", "Killed Mira").STATUS);
                Assert.Equal(1, client.Post("inbox-code", "WELCOME").STATUS);
                Assert.Equal(1, client.Post("gold-mine", "1").STATUS);
                for (medal = 1; medal <= 20; medal++) Assert.Equal(1, client.Post("profileme-medal", medal.ToString()).STATUS);
                // The loop ends with 21, one past the last medal posted, so this steps back to 20.
                medal--;
                confirmed = client.Account;
                // At once after the last reply: nothing gets the chance to end the run cleanly.
                Assert.Equal(0, kill(run.Process.Id, 9));
                Assert.True(run.Process.WaitForExit(5000));
            }

            // Same database file and salt, but again a port of the system's choosing, so a second
            // client is needed for the new address.
            using var again = new Running(Built("HeroLanes.StandIn.dll"), ["--urls", "http://127.0.0.1:0", "--salt", salt, "--db", db], _ => { });
            var next = int.Parse(again.WaitFor(StandInPort(), TimeSpan.FromSeconds(30)).Groups[1].Value);
            using var back = new HeroLanes.Client.Tests.StandIn.StandInClient($"http://127.0.0.1:{next}/app/", salt);
            back.LogIn();
            var after = back.Get("game").userInfo;
            Assert.Equal(("Killed Mira", medal), (after.USER, after.MEDAL));
            Assert.Equal((confirmed.GOLD, confirmed.GEMS, confirmed.GOLDMINE, confirmed.MISSIONS), (after.GOLD, after.GEMS, after.GOLDMINE, after.MISSIONS));
            // The code was accepted before the kill, so status 0 now shows that its use was kept
            // too, not just the balances.
            Assert.Equal(0, back.Post("inbox-code", "WELCOME").STATUS);
            Assert.DoesNotContain(again.Err, line => line.Contains("moved to", StringComparison.Ordinal));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
