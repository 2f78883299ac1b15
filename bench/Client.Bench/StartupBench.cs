using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using HeroLanes.Client;
using HeroLanes.Platform.Desktop;

namespace HeroLanes.Bench;

/// <summary>
/// The start-up measure: starts the built client as its own process on the current display a few times, each on
/// a fresh profile with the embedded stand-in, reads the moments it writes when asked, and prints the medians of
/// the time to the first frame, of the time to the first hub frame beyond the scenes' fixed waits, and of the
/// resident memory once the hub stands. The first run starts with an empty art cache (a player's very first
/// start); the later ones find the cache the run before left, as every later start of a player does.
/// Between the client's starts it starts a bare MonoGame window of the same size, precompiled alike, as many
/// times: its first frame is what this machine, at this moment, asks of any window, and the ratios against it
/// carry from one machine (and one load) to the next where the milliseconds do not.
/// </summary>
public static class StartupBench
{
    private const double HubSettleSeconds = 2;
    private const double RunTimeoutSeconds = 60;

    public static int Run(string[] args, TextWriter output)
    {
        var runs = 7;
        string? client = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n is > 0 and <= 50) runs = n;
            // Another build of the client (an older one, to compare).
            else if (args[i] == "--client" && i + 1 < args.Length) client = Path.GetFullPath(args[++i]);
        }
        client ??= FindBuilt(Path.Combine("src", "client"), "HeroLanes");
        if (client == null)
        {
            output.WriteLine("startup: the built client was not found (build src/client in Release first)");
            return 1;
        }
        var bare = FindBuilt(Path.Combine("bench", "BareWindow"), "BareWindow");
        if (bare == null)
        {
            output.WriteLine("startup: the bare window was not found (build bench/BareWindow in Release first)");
            return 1;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("startup: no display; run it as xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Client.Bench -- --startup");
            return 1;
        }
        output.WriteLine($"// client: {client}; bare window: {bare}; {runs} starts of each, interleaved; fixed waits of the boot and loading scenes: {StartRun.FixedWaitMs(DesktopHost.FrameSeconds):0} ms");

        var cache = Directory.CreateTempSubdirectory("herolanes-startup-cache-").FullName;
        var first = new List<double>();
        var extra = new List<double>();
        var rss = new List<double>();
        var bareFirst = new List<double>();
        try
        {
            for (var r = 0; r < runs; r++)
            {
                var result = Once(client, cache);
                if (result == null)
                {
                    output.WriteLine($"run {r + 1}: the client did not reach the hub within {RunTimeoutSeconds:0} s");
                    return 1;
                }
                var (run, rssMb) = result.Value;
                var f = run.FirstFrameMs!.Value;
                var x = run.HubExtraMs(DesktopHost.FrameSeconds)!.Value;
                var moments = string.Join(", ", run.Moments.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Name} {m.Ms:0}")));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {r + 1}{(r == 0 ? " (empty art cache)" : "")}: first-frame {f:0} ms, hub-extra {x:0} ms, hub-rss {rssMb:0} MB; {moments}"));
                first.Add(f);
                extra.Add(x);
                rss.Add(rssMb);

                var plain = Bare(bare);
                if (plain == null)
                {
                    output.WriteLine($"run {r + 1}: the bare window drew no frame within {RunTimeoutSeconds:0} s");
                    return 1;
                }
                var b = plain.FirstFrameMs!.Value;
                var bareMoments = string.Join(", ", plain.Moments.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Name} {m.Ms:0}")));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {r + 1} bare window: first-frame {b:0} ms; {bareMoments}"));
                bareFirst.Add(b);
            }
        }
        finally
        {
            TryDelete(cache);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {Median(first):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hub-extra-ms: {Median(extra):0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hub-rss-mb: {Median(rss):0}"));
        var bareMs = Median(bareFirst);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare-first-frame-ms: {bareMs:0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ratio: {Median(first) / bareMs:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hub-extra-ratio: {Median(extra) / bareMs:0.00}"));
        return 0;
    }

    private static (StartRun, double)? Once(string client, string cache)
    {
        var profile = Directory.CreateTempSubdirectory("herolanes-startup-").FullName;
        try
        {
            // A fresh profile, but the art cache of the run before (the cache lives in the profile with --profile).
            if (Directory.Exists(cache)) CopyTree(cache, Path.Combine(profile, "cache"));
            var info = new ProcessStartInfo(client)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--profile");
            info.ArgumentList.Add(profile);
            info.Environment[StartMoments.Variable] = "1";
            var run = new StartRun((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
            using var process = Process.Start(info)!;
            var hub = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) =>
            {
                lock (run) run.Read(e.Data);
                if (StartMoments.TryParse(e.Data, out var name, out double _) && name == StartMoments.HubFrame) hub.Set();
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var reached = hub.Wait(TimeSpan.FromSeconds(RunTimeoutSeconds));
            double rssMb = 0;
            if (reached)
            {
                Thread.Sleep(TimeSpan.FromSeconds(HubSettleSeconds));
                rssMb = ResidentMb(process.Id);
            }
            Stop(process);
            if (!reached) return null;
            var keep = Path.Combine(profile, "cache");
            if (Directory.Exists(keep))
            {
                TryDelete(cache);
                CopyTree(keep, cache);
            }
            lock (run) return run.Has(StartMoments.FirstFrame) ? (run, rssMb) : null;
        }
        finally
        {
            TryDelete(profile);
        }
    }

    /// <summary>One start of the bare window, which ends by itself after its first frame; null when it drew none.</summary>
    private static StartRun? Bare(string bare)
    {
        var info = new ProcessStartInfo(bare)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment[StartMoments.Variable] = "1";
        var run = new StartRun((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            lock (run) run.Read(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(RunTimeoutSeconds))) Stop(process);
        // The exit waits for the output read to its end.
        process.WaitForExit();
        lock (run) return run.Has(StartMoments.FirstFrame) ? run : null;
    }

    /// <summary>The resident set of a process in MB, from /proc.</summary>
    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)
                && long.TryParse(line["VmRSS:".Length..].Trim().Split(' ')[0], out var kb))
                return kb / 1024.0;
        return 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    // SIGTERM ends the client as closing its window does; a client that does not end in time is killed.
    private static void Stop(Process process)
    {
        if (process.HasExited) return;
        kill(process.Id, 15);
        if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>
    /// A program built next to this benchmark (the project folder under the repository's root, the program's name),
    /// Release before Debug.
    /// </summary>
    private static string? FindBuilt(string project, string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HeroLanes.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        var root = Path.Combine(dir.FullName, project, "bin");
        foreach (var config in new[] { "Release", "Debug" })
        {
            var path = Path.Combine(root, config, "net10.0", RuntimeInformation.RuntimeIdentifier, name);
            if (File.Exists(path)) return path;
            path = Path.Combine(root, config, "net10.0", "linux-x64", name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static void TryDelete(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var m = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }
}
