using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// What the friends screen's tests share: the hub reached with the sample login before each test, the screen's
/// rows and colours, and waiting until a press has had its replies.
/// </summary>
public abstract class PanelFriendsPageTests : HubScreenTests
{
    protected const string R = "Canvas/Panel Friends/";

    protected PanelFriendsPageTests() => ReachHub();

    protected PanelFriends Screen => _rig.Controller<PanelFriends>();

    protected GameApp App => _rig.Controller<GameApp>();

    protected int Sent(string query) => _rig.Link.Sent.Count(s => s.Query == query);

    protected string[] RowNames(string content) => _rig.Host.Find(content).Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToArray();

    protected Color Hex(string hex) => App.GetComponent<GameUI>()!.vColor(hex);

    protected void Settle() => Assert.True(_rig.RunUntil(() => _rig.Link.InFlight == 0 && !App.request && !Screen.clickStop, 15));
}
