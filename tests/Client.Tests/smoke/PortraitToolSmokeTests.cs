using System.Diagnostics;
using StbImageSharp;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The portrait tool in the real window under Xvfb, captured through the window's screen capture.</summary>
public class PortraitToolSmokeTests
{
    [XvfbFact]
    public void The_tool_opens_by_its_scene_option_and_draws_its_1920x1080_frame_whatever_the_window_size()
    {
        Assert.True(Xvfb.IsAvailable, "Xvfb, xvfb-run and xauth are required here (HEROLANES_REQUIRE_XVFB=1) but not installed");
        var client = Path.Combine(AppContext.BaseDirectory, "HeroLanes.dll");
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-vs-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment.Remove("HEROLANES_SERVER");
        psi.Environment.Remove("HEROLANES_SALT");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", client, "--scene", SceneVS.Name, "--smoke", png, "--smoke-scene", SceneVS.Name, "--size", "1280x720" })
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the tool's smoke run did not finish");
        }
        try
        {
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
            Assert.Equal("scene: " + SceneVS.Name, stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
        }
        finally
        {
            File.Delete(png);
        }
    }
}
