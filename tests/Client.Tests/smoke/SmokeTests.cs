using System.Diagnostics;
using StbImageSharp;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>
/// A fact that needs an X server made by Xvfb: skipped with a message when Xvfb is missing, unless
/// HEROLANES_REQUIRE_XVFB=1 (as CI sets), where the missing server is the test's failure.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.IsAvailable || Xvfb.IsRequired) return;
        Skip = "Xvfb and xvfb-run are not installed: the window smoke test needs them (CI sets HEROLANES_REQUIRE_XVFB=1 to require it)";
    }
}

/// <summary>The theory form of <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (Xvfb.IsAvailable || Xvfb.IsRequired) return;
        Skip = "Xvfb and xvfb-run are not installed: the window smoke test needs them (CI sets HEROLANES_REQUIRE_XVFB=1 to require it)";
    }
}

internal static class Xvfb
{
    public static bool IsRequired => Environment.GetEnvironmentVariable("HEROLANES_REQUIRE_XVFB") == "1";

    public static bool IsAvailable => OnPath("Xvfb") && OnPath("xvfb-run") && OnPath("xauth");

    private static bool OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, name))) return true;
        return false;
    }
}

public class SmokeTests
{
    private static (int Exit, string Output, string Errors, string Png) RunClient(params string[] extra)
    {
        Assert.True(Xvfb.IsAvailable, "Xvfb, xvfb-run and xauth are required here (HEROLANES_REQUIRE_XVFB=1) but not installed");
        var client = Path.Combine(AppContext.BaseDirectory, "HeroLanes.dll");
        Assert.True(File.Exists(client), "the client is not next to the tests: " + client);
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-smoke-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        File.Delete(png);

        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // No server settings from the developer's environment: the run uses the embedded stand-in.
        psi.Environment.Remove("HEROLANES_SERVER");
        psi.Environment.Remove("HEROLANES_SALT");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", client, "--smoke", png }.Concat(extra)) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the client did not finish its smoke run");
        }
        return (process.ExitCode, stdout.Result, stderr.Result, png);
    }

    private static void AssertFullPicture(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        File.Delete(png);
        Assert.Equal(1920, image.Width);
        Assert.Equal(1080, image.Height);
        // A blank frame (nothing drawn, or drawn off target) is one colour; the scenes have many.
        var colours = new HashSet<uint>();
        var d = image.Data;
        for (var i = 0; i < d.Length; i += 4 * 97)
            colours.Add((uint)(d[i] << 16 | d[i + 1] << 8 | d[i + 2]));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the captured frame");
    }

    [XvfbFact]
    public void Client_under_Xvfb_draws_its_first_scene_into_a_full_size_picture()
    {
        var (exit, output, errors, png) = RunClient();
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("scene: " + Program.FirstScene, lines[^1]);
        AssertFullPicture(png);
    }

    /// <summary>The screens captured over the hub in the window: one line per screen state.</summary>
    public static TheoryData<string> CapturedScreens => new()
    {
        "PanelMain",
        "PanelInbox",
        "PanelInbox:rewards",
        "PanelRewards",
        "PanelCoin",
        "PanelShop",
        "PanelShop:vip",
        "PanelShop:summon",
    };

    [XvfbTheory]
    [MemberData(nameof(CapturedScreens))]
    public void Client_under_Xvfb_captures_a_screen_opened_over_the_hub(string screen)
    {
        var (exit, output, errors, png) = RunClient("--smoke-screen", screen);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("screen: " + screen, lines[^1]);
        AssertFullPicture(png);
    }

    [XvfbFact]
    public void An_unknown_screen_name_exits_2_and_lists_the_known_ones()
    {
        var (exit, output, errors, png) = RunClient("--smoke-screen", "PanelNoSuchScreen");
        Assert.Equal(2, exit);
        Assert.False(File.Exists(png));
        Assert.Contains("unknown screen 'PanelNoSuchScreen'", errors);
        foreach (var trial in ScreenTrials.All) Assert.Contains(trial.Name, errors);
    }

    [XvfbFact]
    public void Client_under_Xvfb_logs_in_to_the_embedded_stand_in_and_reaches_the_main_scene()
    {
        var (exit, output, errors, png) = RunClient("--smoke-scene", Scene005.Name);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("scene: " + Scene005.Name, lines[^1]);
        Assert.Contains("login: the sample account is stored for the embedded stand-in", output + errors);
        AssertFullPicture(png);
    }
}
