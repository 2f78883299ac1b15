/*
 * Runs the client on a 1280x720 screen, then judges it by its exit code, its last output line and
 * the size of the PNG it captured.
 */
using StbImageSharp;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The portrait tool in the real window under Xvfb, captured through the window's screen capture.</summary>
public class PortraitToolSmokeTests
{
    [XvfbFact]
    public void The_tool_opens_by_its_scene_option_and_draws_its_1920x1080_frame_whatever_the_window_size()
    {
        // Process id and GUID keep runs side by side from writing the same file.
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-vs-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        var (exit, output, errors) = WindowRun.Client("1280x720x24", "--scene", SceneVS.Name, "--smoke", png, "--smoke-scene", SceneVS.Name, "--size", "1280x720");
        try
        {
            Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
            Assert.Equal("scene: " + SceneVS.Name, WindowRun.LastLine(output));
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
        }
        finally
        {
            // Delete accepts a missing file, so a run that captured nothing still reports its own
            // failure.
            File.Delete(png);
        }
    }
}
