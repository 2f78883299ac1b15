using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>
/// What the tests of the hero card's pages share beyond the main scene's set-up: the stand-in's clock standing at
/// the time the test began, the sample account's cards to change before the boot, and a card opened on one of its tabs.
/// </summary>
public abstract class ProfileCardPageTests : HubScreenTests
{
    protected const string R = "Canvas/Panel Profile Card/";

    protected ProfileCardPageTests() => PinServerClock();

    protected PanelProfileCard Card => _rig.Controller<PanelProfileCard>();

    protected GameApp App => _rig.Controller<PanelMain>().gameApp!;

    protected UserInfo User => App.userInfo;

    protected int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + clip);

    protected int Posts(string query) => _rig.Link.Count("POST", query);

    protected static Color Hex(string hex) => new GameUI().vColor(hex);

    /// <summary>Puts these <c>HeroString</c>s into the stand-in's account, each in place of the hero's own entry.</summary>
    protected void SetCards(params string[] entries)
    {
        var ids = entries.Select(e => e[..e.IndexOf(',')] + ",").ToArray();
        var cards = Account["CARDS"]!.GetValue<string>().Split(';').Where(c => !ids.Any(c.StartsWith)).Concat(entries);
        Account["CARDS"] = string.Join(";", cards);
    }

    /// <summary>Boots to the hub, opens hero <paramref name="id"/> as the squad editor does and switches to a tab.</summary>
    protected void OpenOnTab(int id, int tab)
    {
        ReachHub();
        Card.StartTask(Card.vOpen(true, id, ""));
        _rig.Advance(0.5);
        if (tab != 1) _rig.Press(R + "Panel/Button Tab" + tab);
        _rig.Advance(0.5);
        Assert.Equal(tab, Card.Tab);
    }

    /// <summary>Presses a page button and waits until the action has let go of the busy flag.</summary>
    protected void PressAndSettle(string path)
    {
        _rig.Press(path);
        _rig.Advance(0.1);
        Assert.True(_rig.RunUntil(() => !Card.clickStop && !App.request, 5));
        _rig.Advance(0.3);
    }

    /// <summary>Sends one request straight to the stand-in and returns its reply's status.</summary>
    protected int Call(string query, string value1, string value2 = "")
    {
        string? reply = null;
        Card.StartTask(App.vApp(new Args { type = "POST", query = query, value1 = value1, value2 = value2 }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        return ScreenPatterns.Read<GameInfo>(null, reply).STATUS;
    }

    /// <summary>Sends "game" as the main scene's timer does and waits for its reply to be taken.</summary>
    protected void NextGame()
    {
        var games = _rig.Link.Count("GET", "game");
        Card.StartTask(_rig.Controller<Scene005>().vGetData());
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "game") > games, 5));
        _rig.Advance(0.2);
    }
}
