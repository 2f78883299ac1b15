using System.Diagnostics;
using System.Globalization;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>A window fact that also drives the pointer and keyboard with xdotool: skipped without it, unless CI requires the window tests.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Xvfb.IsRequired || (Xvfb.IsAvailable && Xdotool.IsAvailable)) return;
        Skip = "Xvfb or xdotool is not installed: the window input test needs both (CI sets HEROLANES_REQUIRE_XVFB=1 to require it)";
    }
}

internal static class Xdotool
{
    public static bool IsAvailable =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
}

/// <summary>
/// The real client in a window under Xvfb, played as a player plays it, with xdotool: a press of 10 ms opens a
/// screen, Esc closes it, and the hub's row of buildings follows the pointer both when it is warped (absolute
/// moves) and when it is moved (relative moves) with the button held. What came of it is read from the client's
/// probe file, which tells where elements stand and whether they are shown.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class WindowInputTests(XvfbServer xvfb) : IClassFixture<XvfbServer>, IDisposable
{
    private const string Quests = "Canvas/Panel Main/Panel Menu/Button Quests";
    private const string QuestsScreen = "Canvas/Panel Quests";
    private const string Row = "Canvas/Panel Main/Panel/Scroll View/Viewport/Content";

    private readonly string _profile = Directory.CreateTempSubdirectory("herolanes-input-").FullName;
    private Process? _client;

    private string ProbeFile => Path.Combine(_profile, "probe.txt");

    public void Dispose()
    {
        if (_client is { HasExited: false } client)
        {
            client.Kill(entireProcessTree: true);
            client.WaitForExit(10_000);
        }
        _client?.Dispose();
        try { Directory.Delete(_profile, recursive: true); }
        catch (IOException) { }
    }

    private readonly record struct Probed(bool Shown, float X0, float Y0, float X1, float Y1, float AX)
    {
        public float CentreX => (X0 + X1) / 2;
        public float CentreY => (Y0 + Y1) / 2;
    }

    private Dictionary<string, Probed> ReadProbe(out string? scene) => ReadProbe(out scene, out _);

    private Dictionary<string, Probed> ReadProbe(out string? scene, out long frame)
    {
        scene = null;
        frame = -1;
        var found = new Dictionary<string, Probed>();
        if (!File.Exists(ProbeFile)) return found;
        string[] lines;
        try { lines = File.ReadAllLines(ProbeFile); }
        catch (IOException) { return found; }
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            if (f[0] == "scene" && f.Length > 1) scene = f[1];
            if (f[0] == "frame" && f.Length > 1) frame = long.Parse(f[1], CultureInfo.InvariantCulture);
            if (f[0] != "element" || f.Length < 9) continue;
            float N(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            found[f[1]] = new Probed(f[2] == "shown", N(3), N(4), N(5), N(6), N(7));
        }
        return found;
    }

    // Polls the probe until the condition holds of one written after this call began (the client rewrites it five
    // times a second, so a slow machine's client may still show the state before the input for a moment).
    private Dictionary<string, Probed> WaitFor(Func<Dictionary<string, Probed>, string?, long, bool> condition, string what, double seconds)
    {
        var clock = Stopwatch.StartNew();
        ReadProbe(out _, out var start);
        while (true)
        {
            var probe = ReadProbe(out var scene, out var frame);
            if (frame > start && condition(probe, scene, frame)) return probe;
            Assert.False(_client!.HasExited, $"the client ended while waiting for {what}");
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"{what} not seen within {seconds} s; last probe:\n{(File.Exists(ProbeFile) ? File.ReadAllText(ProbeFile) : "none")}");
            Thread.Sleep(50);
        }
    }

    // The row at rest: the same place in three probes written one after the other (the list's inertia has run out).
    private float SettledRow()
    {
        var seen = new List<float>();
        var last = -1L;
        var probe = WaitFor((p, _, frame) =>
        {
            if (frame != last)
            {
                last = frame;
                seen.Add(p[Row].AX);
            }
            return seen.Count >= 3 && seen[^1] == seen[^2] && seen[^2] == seen[^3];
        }, "the row of buildings at rest", 20);
        return probe[Row].AX;
    }

    private void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = xvfb.Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    [XdotoolFact]
    public void A_short_press_opens_a_screen_esc_closes_it_and_the_buildings_row_drags_both_ways()
    {
        Assert.True(Xvfb.IsAvailable && Xdotool.IsAvailable, "Xvfb and xdotool are required here (HEROLANES_REQUIRE_XVFB=1) but not installed");
        Assert.NotNull(xvfb.Display);
        var dll = Path.Combine(AppContext.BaseDirectory, "HeroLanes.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = xvfb.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("HEROLANES_SERVER");
        psi.Environment.Remove("HEROLANES_SALT");
        foreach (var a in new[] { dll, "--profile", _profile, "--size", "1280x720", "--probe", ProbeFile,
                     "--probe-path", Quests, "--probe-path", QuestsScreen, "--probe-path", Row })
            psi.ArgumentList.Add(a);
        _client = Process.Start(psi)!;
        _ = _client.StandardOutput.ReadToEndAsync();
        _ = _client.StandardError.ReadToEndAsync();

        var hub = WaitFor((p, scene, _) => scene == Scene005.Name && p.TryGetValue(Quests, out var q) && q.Shown && p.ContainsKey(Row),
            "the hub", 120);
        // The hub is drawn from the account once the first "game" reply is in.
        Thread.Sleep(2000);
        hub = ReadProbe(out _);

        // A press of 10 ms: shorter than a frame.
        var quests = hub[Quests];
        Xdo("mousemove", Px(quests.CentreX), Px(quests.CentreY), "mousedown", "1", "sleep", "0.01", "mouseup", "1");
        WaitFor((p, _, _) => p[QuestsScreen].Shown, "the quests screen opened by a 10 ms press", 15);

        Thread.Sleep(1000);
        Xdo("key", "Escape");
        WaitFor((p, _, _) => !p[QuestsScreen].Shown, "the quests screen closed by Esc", 15);

        // Absolute moves (the pointer warped from place to place) with the button held.
        var row = ReadProbe(out _)[Row];
        var y = Px(row.CentreY);
        var before = SettledRow();
        var drag = new List<string> { "mousemove", "1000", y, "mousedown", "1" };
        for (var x = 940; x >= 400; x -= 60) drag.AddRange(["mousemove", x.ToString(CultureInfo.InvariantCulture), y, "sleep", "0.03"]);
        drag.AddRange(["mouseup", "1"]);
        Xdo([.. drag]);
        var afterAbsolute = SettledRow();
        Assert.True(afterAbsolute < before - 400, $"absolute moves dragged the row from {before} to {afterAbsolute}");

        // Relative moves with the button held, back the other way.
        drag = ["mousemove", "400", y, "mousedown", "1"];
        for (var i = 0; i < 9; i++) drag.AddRange(["mousemove_relative", "--", "60", "0", "sleep", "0.03"]);
        drag.AddRange(["mouseup", "1"]);
        Xdo([.. drag]);
        var afterRelative = SettledRow();
        Assert.True(afterRelative > afterAbsolute + 400, $"relative moves dragged the row from {afterAbsolute} to {afterRelative}");
        Assert.False(ReadProbe(out _)[QuestsScreen].Shown);
    }
}
