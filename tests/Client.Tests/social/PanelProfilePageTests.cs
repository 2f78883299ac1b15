using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// What the player profile's tests share: the hub reached with the sample login before each test, and the profile
/// opened on a player and tab and waited on until its replies are in.
/// </summary>
public abstract class PanelProfilePageTests : HubScreenTests
{
    protected const string R = "Canvas/Panel Profile/";

    private readonly double _settleSeconds;

    /// <param name="settleSeconds">The virtual seconds a press is given to have its replies.</param>
    protected PanelProfilePageTests(double settleSeconds)
    {
        _settleSeconds = settleSeconds;
        ReachHub();
    }

    protected PanelProfileMe Screen => _rig.Controller<PanelProfileMe>();

    protected GameApp App => _rig.Controller<GameApp>();

    protected int Sent(string query) => _rig.Link.Sent.Count(s => s.Query == query);

    protected void Settle() => Assert.True(_rig.RunUntil(() => _rig.Link.InFlight == 0 && !App.request && !Screen.clickStop, _settleSeconds));

    protected void Open(int id, int tab = 1)
    {
        Screen.StartTask(Screen.vOpen(id, tab));
        Assert.True(_rig.RunUntil(() => Screen.Ready && Screen.Panel!.ActiveSelf, 10), "the profile never showed");
        Settle();
    }
}
