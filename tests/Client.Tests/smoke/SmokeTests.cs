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

/// <summary>
/// The built client run once in a real window, on an X server of its own: Xvfb picks a free display itself, so
/// runs side by side (test classes run in parallel, and so may other test runs on the machine) never meet.
/// </summary>
internal static class WindowRun
{
    public static (int Exit, string Output, string Errors) Client(string screen, params string[] args)
    {
        Assert.True(Xvfb.IsAvailable, "Xvfb, xvfb-run and xauth are required here (HEROLANES_REQUIRE_XVFB=1) but not installed");
        var client = Path.Combine(AppContext.BaseDirectory, "HeroLanes.dll");
        Assert.True(File.Exists(client), "the client is not next to the tests: " + client);
        using var server = new XvfbServer(screen);
        Assert.True(server.Display != null, "Xvfb did not start");

        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // No server settings from the developer's environment: the run uses the embedded stand-in.
        psi.Environment.Remove("HEROLANES_SERVER");
        psi.Environment.Remove("HEROLANES_SALT");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["DISPLAY"] = server.Display;
        psi.ArgumentList.Add(client);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the client did not finish its run in the window");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A smoke run of the client at 1920x1080: exit code, output and the captured picture's path.</summary>
    public static (int Exit, string Output, string Errors, string Png) Smoke(params string[] extra)
    {
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-smoke-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        File.Delete(png);
        var (exit, output, errors) = Client("1920x1080x24", ["--smoke", png, .. extra]);
        return (exit, output, errors, png);
    }

    public static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];

    public static void AssertFullPicture(string png)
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

    /// <summary>A screen opened over the hub in the window and captured once it stands.</summary>
    public static void CapturesScreen(string screen)
    {
        var (exit, output, errors, png) = Smoke("--smoke-screen", screen);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Equal("screen: " + screen, LastLine(output));
        AssertFullPicture(png);
    }
}

public class SmokeTests
{
    [XvfbFact]
    public void Client_under_Xvfb_draws_its_first_scene_into_a_full_size_picture()
    {
        var (exit, output, errors, png) = WindowRun.Smoke();
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Equal("scene: " + Program.FirstScene, WindowRun.LastLine(output));
        WindowRun.AssertFullPicture(png);
    }

    [XvfbFact]
    public void An_unknown_screen_name_exits_2_and_lists_the_known_ones()
    {
        var (exit, output, errors, png) = WindowRun.Smoke("--smoke-screen", "PanelNoSuchScreen");
        Assert.Equal(2, exit);
        Assert.False(File.Exists(png));
        Assert.Contains("unknown screen 'PanelNoSuchScreen'", errors);
        foreach (var trial in ScreenTrials.All) Assert.Contains(trial.Name, errors);
    }

    [XvfbFact]
    public void Client_under_Xvfb_logs_in_to_the_embedded_stand_in_and_reaches_the_main_scene()
    {
        var (exit, output, errors, png) = WindowRun.Smoke("--smoke-scene", Scene005.Name);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Equal("scene: " + Scene005.Name, WindowRun.LastLine(output));
        Assert.Contains("login: the sample account is stored for the embedded stand-in", output + errors);
        WindowRun.AssertFullPicture(png);
    }
}

// The screens captured over the hub in the window, one line per screen state. Each run takes some seconds of
// real time, so the states are spread over a few classes that run side by side.

public class HubScreensSmokeTests
{
    [XvfbTheory]
    [InlineData("PanelMain")]
    [InlineData("PanelInbox")]
    [InlineData("PanelInbox:rewards")]
    public void Client_under_Xvfb_captures_a_screen_opened_over_the_hub(string screen) => WindowRun.CapturesScreen(screen);
}

public class RewardScreensSmokeTests
{
    [XvfbTheory]
    [InlineData("PanelQuests")]
    [InlineData("PanelRewards")]
    [InlineData("PanelCoin")]
    public void Client_under_Xvfb_captures_a_screen_opened_over_the_hub(string screen) => WindowRun.CapturesScreen(screen);
}

public class MineScreensSmokeTests
{
    [XvfbTheory]
    [InlineData("PanelGoldMine")]
    [InlineData("PanelGemsMine")]
    [InlineData("PanelGemsMine:novip")]
    public void Client_under_Xvfb_captures_a_screen_opened_over_the_hub(string screen) => WindowRun.CapturesScreen(screen);
}

public class ShopScreensSmokeTests
{
    [XvfbTheory]
    [InlineData("PanelShop")]
    [InlineData("PanelShop:vip")]
    [InlineData("PanelShop:summon")]
    public void Client_under_Xvfb_captures_a_screen_opened_over_the_hub(string screen) => WindowRun.CapturesScreen(screen);
}
