/*
 * Plays the divine arena panel on a headless rig: cases press buttons or start the panel's tasks,
 * then read the drawn texts, images and sounds back. xUnit builds a new instance for each case, so
 * the constructor brings a fresh client to the hub with the server clock pinned. A case calls Open
 * first and then acts, with Idle waiting for the panel's busy flag clickStop to fall before
 * results are read. The battle and chest reveal panels share the same rig, and the cases on a
 * finished battle switch or watch them as well.
 */
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>The divine arena screen in the main scene on the headless host, against the stand-in on loopback.</summary>
public sealed class DivineArenaScreenTests : HubScreenTests
{
    private const string D = "Canvas/" + PanelDivineArena.RootName + "/";

    public DivineArenaScreenTests()
        : base(D)
    {
        PinServerClock();
        ReachHub();
    }

    private PanelDivineArena Screen => _rig.Controller<PanelDivineArena>();

    private PanelPVP Battle => _rig.Controller<PanelPVP>();

    private PanelChests Reveal => _rig.Controller<PanelChests>();

    private UserInfo User => Screen.gameApp!.userInfo;

    /// <summary>
    /// Host time shifted by the gap between gameTS and cTS: with gameTS 100 above cTS the result
    /// lies 100 s ahead of the host clock.
    /// </summary>
    private long ServerNow => _rig.Host.Clock.UnixSeconds + Screen.gameApp!.gameTS - Screen.gameApp.cTS;

    /// <summary>
    /// Counts from the start of the rig, so a case takes the count before a press and compares the
    /// difference.
    /// </summary>
    private int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + clip);

    private void Open()
    {
        // The building's opener (the building itself lies outside the hub's visible row at this size).
        var hub = _rig.Controller<PanelMain>();
        hub.StartTask(hub.vDivineArena());
        // D ends in a slash to serve as a prefix; the panel's own path must not.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(D.TrimEnd('/')), 2), "the building opened nothing");
    }

    private void Idle() => Assert.True(_rig.RunUntil(() => !Screen.clickStop, 10), "the screen stayed busy");

    private void Run(System.Collections.IEnumerator task)
    {
        Screen.StartTask(task);
        _rig.Step();
        Idle();
    }

    [Fact]
    public void The_building_opens_both_sides_with_their_warlords_texts_and_fight_buttons()
    {
        Open();
        Assert.Equal(Screen.cDivineArena.B_B1.B_Title, Text("Panel Text1/Text (KVX) Name"));
        Assert.Equal(Screen.cDivineArena.B_B2.B_Text, Text("Panel Text2/Text (KVX)"));
        Assert.True(Shown("Button Fight1"));
        Assert.True(Shown("Button Fight2"));
        // Single ignores destroyed children and fails when a side has no live figure or two of
        // them.
        var left = _rig.Host.Find(D + "Panel Boss1/Panel").Children.Single(c => !c.IsDestroyed);
        var right = _rig.Host.Find(D + "Panel Boss2/Panel").Children.Single(c => !c.IsDestroyed);
        // The warlords face each other, so the right one alone is mirrored.
        Assert.False(left.Get<FigureView>("Velgarth").FlipX);
        Assert.True(right.Get<FigureView>("Velgarth").FlipX);
        Assert.Matches(@"^<color=#BFBFBF>NEXT IN</color> [34]d \d+h$", Text("Panel Title/Panel Time/Text (KVX)"));
    }

    [Fact]
    public void A_won_chest_shows_opened_and_empty_and_ignores_presses_while_the_other_opens_its_contents()
    {
        Open();
        // The sample: side 1's chest won, side 2's still to win.
        Assert.True(Shown("Button Chest1/Panel Off"));
        Assert.False(Shown("Button Chest1/Panel On"));
        Assert.Equal("Game/Chest/o4", _rig.Host.Find(D + "Button Chest1/Panel Off/Image").GetComponent<Image>()!.Sprite);
        Assert.Single(_rig.Host.Find(D + "Button Chest1/Panel Off/Panel").Children, c => !c.IsDestroyed && c.Name == PanelChests.TemplateName);
        Assert.True(Shown("Button Chest2/Panel On"));
        Assert.Equal("Game/Chest/c4", _rig.Host.Find(D + "Button Chest2/Panel On/Image").GetComponent<Image>()!.Sprite);

        // The press on the won chest must leave this count as it is, and the press on the open one
        // must raise it by exactly one.
        int clicks = Played("click");
        _rig.Press(D + "Button Chest1");
        Idle();
        Assert.False(Shown(PanelDivineArena.PathChest));
        Assert.Equal(clicks, Played("click"));

        _rig.Press(D + "Button Chest2");
        Idle();
        Assert.True(Shown(PanelDivineArena.PathChest));
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal("BIG RARE CHEST", Text("Panel Chest/Panel/Panel Title/Text"));
        Assert.True(Shown("Panel Chest/Panel/Panel Gold"));

        _rig.Press(D + "Panel Chest/Button X");
        Idle();
        Assert.False(Shown(PanelDivineArena.PathChest));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_fight_button_plays_its_side_against_the_other(int side)
    {
        Open();
        Battle.StartPVP = 2;
        _rig.Press(D + "Button Fight" + side);
        Assert.True(_rig.RunUntil(() => Battle.pvp.Load && Battle.Panel!.ActiveSelf, 40), "no battle");
        // The engine keeps the played side's id for the report.
        Assert.Equal(side, Battle.pvp._DivineArenaBoss);
    }

    [Fact]
    public void A_past_season_reads_0s_and_runs_no_countdown()
    {
        // A season end 5 s in the past must read as 0s, not as a negative time, and leave cd at 0.
        User.DA_SEASON = (int)(ServerNow - 5);
        Open();
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text("Panel Title/Panel Time/Text (KVX)"));
        Assert.Equal(0, Screen.cd);
    }

    [Fact]
    public void A_lost_battle_closes_no_reveal_and_redraws_half_a_second_after_the_battle_panel_is_seen_closed()
    {
        Open();
        var before = Screen.cDivineArena;
        // The battle panel is switched on by hand so that vFightDone has something to wait for;
        // the empty list is a battle without rewards.
        Battle.Panel!.SetActive(true);
        Screen.StartTask(Screen.vFightDone(new List<string>()));
        _rig.Advance(2);
        Assert.Same(before, Screen.cDivineArena);
        Battle.Panel.SetActive(false);
        // The next look at the battle panel comes at the next 1.05 s step; the redraw 0.5 s after it.
        double seen = _rig.Now;
        Assert.True(_rig.RunUntil(() => !ReferenceEquals(before, Screen.cDivineArena), 3));
        double waited = _rig.Now - seen;
        // At best the panel looks right after the close and only the 0.5 s delay remains; at worst
        // a full 1.05 s step comes first. The last 0.05 allows for frame length.
        Assert.InRange(waited, 0.5, 1.05 + 0.5 + 0.05);
        Assert.False(Reveal.Panel!.ActiveSelf);
        Idle();
    }

    [Fact]
    public void A_won_season_chest_is_revealed_and_the_chest_then_shows_won()
    {
        Open();
        var lines = new List<string> { "10,4,1", "100,4,160,12,0,221,16,1" };
        // No report goes to the server here, so the record is marked by hand; the redraw reads it
        // to show chest 2 as won.
        User.DA_B2 = 1;
        Screen.StartTask(Screen.vFightDone(lines));
        Assert.True(_rig.RunUntil(() => Reveal.Panel!.ActiveSelf, 2), "no reveal");
        // One press need not finish the reveal, so presses repeat until the panel closes, each
        // waiting for the reveal's own busy flag.
        while (Reveal.Panel!.ActiveSelf)
        {
            _rig.Press("Canvas/" + PanelChests.RootName + "/ButtonX");
            Assert.True(_rig.RunUntil(() => !Reveal.clickStop, 3));
        }
        Idle();
        Assert.True(Shown("Button Chest2/Panel Off"));
    }

    [Fact]
    public void A_battle_end_while_busy_is_dropped()
    {
        Open();
        // Raised by hand as if another task were running. The same lines open a reveal in the case
        // above, so the flag is what stops it here.
        Screen.clickStop = true;
        var before = Screen.cDivineArena;
        Screen.StartTask(Screen.vFightDone(["10,4,1", "100,4,160,12,0,221,16,1"]));
        _rig.Advance(2);
        Assert.Same(before, Screen.cDivineArena);
        Assert.False(Reveal.Panel!.ActiveSelf);
    }
}
