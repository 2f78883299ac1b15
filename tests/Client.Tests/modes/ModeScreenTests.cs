using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// What the tests of a mode screen with a mode shop share: the stand-in's clock standing at the time the test
/// began, the hub reached with the sample login before each test, and the screen opened, run and read below its root.
/// </summary>
public abstract class ModeScreenTests<TScreen> : HubScreenTests
    where TScreen : ModeShop
{
    protected ModeScreenTests(string root)
        : base(root)
    {
        PinServerClock();
        ReachHub();
    }

    protected TScreen Screen => _rig.Controller<TScreen>();

    protected UserInfo User => Screen.gameApp!.userInfo;

    protected long ServerNow => _rig.Host.Clock.UnixSeconds + Screen.gameApp!.gameTS - Screen.gameApp.cTS;

    protected int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + clip);

    /// <summary>The colour of an element's image as "#RRGGBB".</summary>
    protected string Colour(string path) => Hex(ColorOf(path));

    private static string Hex(Color c) => $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";

    private static int B(float v) => (int)MathF.Round(v * 255);

    protected void Open()
    {
        Screen.StartTask(Screen.vOpen());
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(Root.TrimEnd('/')), 2));
    }

    protected void Idle() => Assert.True(_rig.RunUntil(() => !Screen.clickStop && !Screen.gameApp!.request, 10), "the screen stayed busy");

    protected void Run(System.Collections.IEnumerator task)
    {
        Screen.StartTask(task);
        _rig.Step();
        Idle();
    }
}
