using HeroLanes.Client.Tests.Core;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// What the tests of the guild screen's pages share: the screen in the main scene, the sample player's own guild
/// (501) as the stand-in holds it, and opening the screen as the hub does.
/// </summary>
public abstract class PanelGuildPageTests : HubScreenTests
{
    protected const string R = "Canvas/" + PanelGuild.RootName + "/";

    private readonly double _openSettle;

    /// <param name="openSettle">The virtual seconds an opening is given to show its page (fades, rebuilt rows).</param>
    protected PanelGuildPageTests(double openSettle = 0.7) => _openSettle = openSettle;

    protected PanelGuild Screen => _rig.Controller<PanelGuild>();

    protected StandInGuild Own => _rig.Server.Guilds.ById(501)!;

    protected UserInfo User => Screen.gameApp!.userInfo;

    protected int Posts(string query) => _rig.Link.Count("POST", query);

    /// <summary>Runs a task of the screen to its end.</summary>
    protected void Run(System.Collections.IEnumerator task)
    {
        var handle = Screen.StartTask(task);
        Assert.True(_rig.RunUntil(() => handle.IsDone, 30), "the task never ended");
    }

    protected void Open()
    {
        Run(Screen.vOpen());
        _rig.Advance(_openSettle);
    }
}
