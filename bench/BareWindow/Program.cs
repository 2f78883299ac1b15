using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroLanes.Bench.Bare;

/// <summary>
/// A bare MonoGame window of the client's size, set up as the client's window is (vertical sync, fixed step, no
/// depth buffer), that clears, presents and exits after its first frame. With HEROLANES_MOMENTS=1 it writes its
/// moments as the client does (<c>moment: NAME UNIX-MS</c> on standard output), the first frame's at the same point
/// of the frame as the client's, so the start-up measure reads both alike.
/// </summary>
public static class Program
{
    public static void Main()
    {
        Moments.Mark("main");
        using var game = new BareGame();
        Moments.Mark("window");
        game.Run();
    }
}

internal sealed class BareGame : Game
{
    private bool _drawn;

    public BareGame()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1920,
            PreferredBackBufferHeight = 1080,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        Window.Title = "bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (_drawn) return;
        _drawn = true;
        Moments.Mark("first-frame");
        // The frame still presents: Exit ends the loop after this frame.
        Exit();
    }
}

/// <summary>
/// The client's moment lines (HeroLanes.Client.Core.StartMoments), without the client, written as the client writes
/// them: straight to standard output, since the console's first use costs some 10 ms that neither start should count.
/// </summary>
internal static class Moments
{
    private static readonly bool On = Environment.GetEnvironmentVariable("HEROLANES_MOMENTS") == "1";
    private static Stream? _output;

    public static void Mark(string name)
    {
        if (!On) return;
        var ms = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        _output ??= OperatingSystem.IsWindows()
            ? Console.OpenStandardOutput()
            : new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        _output.Write(Encoding.UTF8.GetBytes("moment: " + name + " " + ms.ToString("0.000", CultureInfo.InvariantCulture) + "\n"));
    }
}
