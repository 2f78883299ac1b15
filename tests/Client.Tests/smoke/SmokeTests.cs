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
    [XvfbFact]
    public void Client_under_Xvfb_draws_its_first_scene_into_a_full_size_picture()
    {
        Assert.True(Xvfb.IsAvailable, "Xvfb, xvfb-run and xauth are required here (HEROLANES_REQUIRE_XVFB=1) but not installed");
        var client = Path.Combine(AppContext.BaseDirectory, "HeroLanes.dll");
        Assert.True(File.Exists(client), "the client is not next to the tests: " + client);
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-smoke-{Environment.ProcessId}.png");
        File.Delete(png);

        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", client, "--smoke", png }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the client did not finish its smoke run");
        }
        var output = stdout.Result;
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output}\n{stderr.Result}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("scene: " + Program.FirstScene, lines[^1]);

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        File.Delete(png);
        Assert.Equal(1920, image.Width);
        Assert.Equal(1080, image.Height);
        // A blank frame (nothing drawn, or drawn off target) is one colour; the boot screen has many.
        var colours = new HashSet<uint>();
        var d = image.Data;
        for (var i = 0; i < d.Length; i += 4 * 97)
            colours.Add((uint)(d[i] << 16 | d[i + 1] << 8 | d[i + 2]));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the captured frame");
    }
}
