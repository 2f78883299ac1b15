using System.Text.Json.Nodes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// What the tests of a screen in the main scene share: a <see cref="FlowRig"/> (the headless host with the real
/// content and the stand-in on loopback; its game's hero clock is the host's virtual one), the
/// sample account as the stand-in holds it, the way to the hub, and the screen's elements read by their path below
/// the root the test class names ("" for paths from the canvas).
/// </summary>
public abstract class HubScreenTests : IDisposable
{
    private protected readonly FlowRig _rig = new();

    /// <summary>The real time the test began: where the stand-in's clock starts when the test sets it.</summary>
    protected readonly long _serverNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds();


    protected HubScreenTests(string root = "")
    {
        Root = root;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>The path the element paths of <see cref="Find"/>, <see cref="Shown"/> and <see cref="Text"/> start from.</summary>
    protected string Root { get; }

    protected JsonObject Account => _rig.SampleAccount;

    protected PanelMain Hub => _rig.Controller<PanelMain>();

    protected Element Find(string path) => _rig.Host.Find(Root + path);

    protected bool Shown(string path) => _rig.Host.IsVisible(Root + path);

    protected string Text(string path) => _rig.Host.Text(Root + path);

    protected Color ColorOf(string path) => Find(path).GetComponent<Image>()!.Color;

    /// <summary>The stand-in's clock stands at the time the test began.</summary>
    protected void PinServerClock() => _rig.Server.Settings.Now = () => _serverNow;

    /// <summary>The stand-in's clock runs on with the virtual one, so a cooldown that ends on screen has ended there too.</summary>
    protected void ServerClockFollowsHost()
    {
        var start = _rig.Host.Clock.UnixSeconds;
        _rig.Server.Settings.Now = () => _serverNow + _rig.Host.Clock.UnixSeconds - start;
    }

    protected void ReachHub() => _rig.ReachHub();
}
