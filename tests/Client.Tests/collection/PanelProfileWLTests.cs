using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>The warlord screen on the headless host against the stand-in on loopback.</summary>
public sealed class PanelProfileWLTests : HubScreenTests
{
    private const string R = "Canvas/Panel Profile WL/";
    private const string P0 = R + "Panel/Panel Page0/";
    private const string P1 = R + "Panel/Panel Page1/";

    public PanelProfileWLTests() => PinServerClock();

    private PanelProfileWL Screen => _rig.Controller<PanelProfileWL>();

    private UserInfo User => Hub.gameApp!.userInfo;

    /// <summary>
    /// Counts since the rig started, so a test that cares about one press must compare with a count
    /// taken before it.
    /// </summary>
    private int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + clip);

    /// <summary>
    /// vOpen runs as a coroutine, so the time has to advance before the screen's elements can be
    /// checked. In these tests str is filled only for the view with me false, where it carries the
    /// warlord to show.
    /// </summary>
    private void Open(bool me, int id, string str = "")
    {
        Screen.StartTask(Screen.vOpen(me, id, str));
        _rig.Advance(0.4);
    }

    /// <summary>
    /// Builds an expected warlord from the game's own WL class, so prices and texts follow the game
    /// data instead of being copied here. The string has eleven comma-separated fields, the id
    /// first and the level second.
    /// </summary>
    private static WL Level1(int id)
    {
        var w = new WL();
        w.vSetWL(id + ",1,0,0,0,0,0,0,0,0,0");
        return w;
    }

    /// <summary>
    /// Covers both sides of the price limit: short_ 0 gives exactly the price and the purchase goes
    /// through, short_ 1 gives one gem less, and the button turns light and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Icons/button-green", true)]
    [InlineData(1, "Icons/button-light", false)]
    public void Buying_needs_gems_equal_to_the_price_and_reopens_on_the_bought_warlord(int short_, string sprite, bool bought)
    {
        // Must be set before ReachHub, because the button's sprite depends on the gems the client
        // has loaded.
        var price = Level1(7).Unlock;
        Account["GEMS"] = price - short_;
        ReachHub();
        Open(true, 7);
        Assert.True(Shown(P1 + "Button LevelUpBuy"));
        Assert.Equal(sprite, _rig.Host.Find(P1 + "Button LevelUpBuy").GetComponent<Image>()!.Sprite);
        Assert.Equal(price + " <sprite=1>", Text(P1 + "Button LevelUpBuy/Text"));
        Assert.True(Shown(R + "Button Gems"));
        var clicks = Played("click");

        _rig.Press(P1 + "Button LevelUpBuy");
        _rig.Advance(1);
        Assert.Equal(bought ? 1 : 0, _rig.Link.Count("POST", "profilewl-buy"));
        Assert.Equal(clicks + (bought ? 1 : 0), Played("click"));
        if (bought)
        {
            // Values travel as form fields, so the id is compared as text.
            Assert.Equal("7", _rig.Link.Sent.Last(s => s.Query == "profilewl-buy").Form.First(f => f.Key == "value1").Value);
            // The bought warlord joins the client's list at level 1, and paying the exact price
            // leaves no gems.
            Assert.Contains("7,1,0,0,0,0,0,0,0,0,0", User.WLLIST);
            Assert.Equal(0, User.GEMS);
            // The reopened screen now treats warlord 7 as owned: the gold button is shown where
            // the gems button was checked before, and the busy flag has been released.
            Assert.True(Shown(R + "Button Gold"));
            Assert.False(Shown(P1 + "Button LevelUpBuy"));
            Assert.False(Screen.clickStop);
        }
    }

    /// <summary>
    /// Rests on the sample account owning warlord 4 at level 91. There the right arrow has nowhere
    /// to go, as vPreviewRight(91) is 91, while the left one still leads to 81.
    /// </summary>
    [Fact]
    public void A_warlord_at_level_91_has_no_level_up_but_can_still_be_made_the_one_in_use()
    {
        ReachHub();
        Open(true, 4);
        Assert.Equal("91", Text(P0 + "Panel Level/Text Level"));
        Assert.False(Shown(P1 + "Button LevelUpOn"));
        Assert.False(Shown(P1 + "Button LevelUpOff"));
        Assert.False(Shown(P1 + "Text LevelUp"));
        Assert.False(Shown(P0 + "Button Right"));
        Assert.True(Shown(P0 + "Button Left"));
        var content = _rig.Host.Find(P1 + "Panel Skill/Scroll View/Viewport/Content");
        Assert.All(content.Children, row => Assert.Equal(new GameUI().vColor(PanelProfileWL.ColorRowPlain), row.Get<Image>("Panel").Color));

        _rig.Press(P1 + "Button StarOff");
        Assert.True(_rig.RunUntil(() => Shown(P1 + "Button StarOn"), 5));
        Assert.Equal(4, User.WL);
        Assert.Equal(4, HeroLanes.StandIn.Field.Long(Account, "WL"));
    }

    [Fact]
    public void The_group_row_of_warlord_4_shows_3_4_and_5_with_the_shown_one_marked()
    {
        ReachHub();
        Open(true, 4);
        // Button i stands for warlord i + 2 here, so buttons 1, 2 and 3 show warlords 3, 4 and 5.
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(Shown(P1 + "Button WL" + i));
            Assert.Equal("Game/WL/" + (i + 2), _rig.Host.Find(P1 + "Button WL" + i + "/Image B").GetComponent<Image>()!.Sprite);
            Assert.Equal(Level1(i + 2).Tips, Text(P1 + "Button WL" + i + "/Text"));
        }
        var ui = new GameUI();
        // The three colours tell the states apart: 4 is on show, 3 is owned and 5 is not, as the
        // sample account has it. That is also why opening 5 below offers the buy button.
        Assert.Equal(ui.vColor(PanelProfileWL.ColorShown), _rig.Host.Find(P1 + "Button WL2/Text").GetComponent<TextLabel>()!.Color);
        Assert.Equal(ui.vColor(PanelProfileWL.ColorOwned), _rig.Host.Find(P1 + "Button WL1/Text").GetComponent<TextLabel>()!.Color);
        Assert.Equal(ui.vColor(PanelProfileWL.ColorNotOwned), _rig.Host.Find(P1 + "Button WL3/Text").GetComponent<TextLabel>()!.Color);

        // The row reopens the screen on another warlord.
        _rig.Press(P1 + "Button WL3");
        _rig.Advance(0.4);
        Assert.Equal(5, Screen.wl.ID);
        Assert.True(Shown(P1 + "Button LevelUpBuy"));
    }

    [Fact]
    public void The_group_row_of_warlord_7_hides_its_third_button()
    {
        ReachHub();
        Open(true, 7);
        Assert.True(Shown(P1 + "Button WL1"));
        Assert.True(Shown(P1 + "Button WL2"));
        Assert.False(Shown(P1 + "Button WL3"));
    }

    /// <summary>
    /// Previews stop at levels ending in 1. From 15 the neighbours are 11 and 21; from 21, itself a
    /// stop, they are 11 and 31. At the ends the value stays put: 1 gives 1 on the left and 91
    /// gives 91 on the right.
    /// </summary>
    [Theory]
    [InlineData(15, 11, 21)]
    [InlineData(21, 11, 31)]
    [InlineData(1, 1, 11)]
    [InlineData(11, 1, 21)]
    [InlineData(91, 81, 91)]
    [InlineData(85, 81, 91)]
    public void The_preview_steps_between_tens(int from, int left, int right)
    {
        Assert.Equal(left, PanelProfileWL.vPreviewLeft(from));
        Assert.Equal(right, PanelProfileWL.vPreviewRight(from));
    }

    [Fact]
    public void The_level_preview_shows_the_health_at_the_level_and_sends_nothing()
    {
        Account["WLLIST"] = "1,15,0,0,0,0,0,0,0,0,0";
        ReachHub();
        Open(true, 1);
        _rig.Press(P0 + "Button Right");
        _rig.Advance(0.5);
        // The expected health comes from a separate WL at level 21, the stop to the right of the
        // owned level 15.
        var at21 = new WL();
        at21.vSetWL("1,21,0,0,0,0,0,0,0,0,0");
        Assert.Equal("21", Text(P0 + "Panel Level/Text Level"));
        Assert.Equal(at21.Health.ToString(), Text(P0 + "Panel Health/Text"));
        Assert.Equal("Game/WL/1_0", _rig.Host.Find(P0 + "Image B").GetComponent<Image>()!.Sprite);
        // Steps from the previewed 21, not from the owned 15, and lands on 11.
        _rig.Press(P0 + "Button Left");
        _rig.Advance(0.5);
        Assert.Equal("11", Text(P0 + "Panel Level/Text Level"));
        Assert.Equal(0, _rig.Link.Sent.Count(s => s.Query.StartsWith("profilewl", StringComparison.Ordinal)));
    }

    [Fact]
    public void Levelling_up_needs_the_might_and_a_success_plays_level()
    {
        Account["WLLIST"] = "1,15,0,0,0,0,0,0,0,0,0";
        Account["MIGHT"] = 999999;
        ReachHub();
        Open(true, 1);
        Assert.True(Shown(P1 + "Button LevelUpOn"));
        _rig.Press(P1 + "Button LevelUpOn");
        // The level text changes once the reply is in, so wait for it before checking the sound
        // and the list.
        Assert.True(_rig.RunUntil(() => Text(P0 + "Panel Level/Text Level") == "16", 5));
        Assert.Equal(1, Played("level"));
        Assert.Contains("1,16,", User.WLLIST);
    }

    [Fact]
    public void Too_little_might_shows_the_need_and_sends_nothing()
    {
        Account["WLLIST"] = "1,15,0,0,0,0,0,0,0,0,0";
        Account["MIGHT"] = 0;
        ReachHub();
        Open(true, 1);
        // The need shown is the might asked for at the current level, 15, not at the next one.
        var need = new WL();
        need.vSetWL("1,15,0,0,0,0,0,0,0,0,0");
        Assert.Equal("<sprite=8> NEED\nMIGHT " + need.Might, Text(P1 + "Button LevelUpOff/Text"));
        _rig.Press(P1 + "Button LevelUpOff");
        _rig.Advance(0.4);
        Assert.Equal(0, _rig.Link.Sent.Count(s => s.Query.StartsWith("profilewl", StringComparison.Ordinal)));
        // The log line proves that the press reached its handler, so the missing request is not
        // just a missed button.
        Assert.Contains(_rig.Log.Lines, l => l.Contains("LevelUp Off"));
    }

    [Fact]
    public void The_other_view_shows_no_row_arrows_actions_or_top_bar_and_a_bad_string_opens_nothing()
    {
        ReachHub();
        // Level 40 comes from the passed string, which shows that this view draws the given
        // warlord and not the account's own.
        Open(false, 3, "3,40,0,0,0,0,0,0,0,0,0");
        Assert.True(Shown(R.TrimEnd('/')));
        Assert.Equal("40", Text(P0 + "Panel Level/Text Level"));
        for (int i = 1; i <= 3; i++) Assert.False(Shown(P1 + "Button WL" + i));
        Assert.False(Shown(P0 + "Button Left"));
        Assert.False(Shown(P0 + "Button Right"));
        Assert.False(Shown(P1 + "Button StarOff"));
        Assert.False(Shown(R + "Panel Avatar"));
        Assert.False(Shown(R + "Button Gold"));

        // The screen must be closed first, or it would still be showing from the first opening and
        // the last check would mean nothing. The second string has three fields instead of eleven.
        Screen.StartTask(Screen.vClose());
        _rig.Advance(0.2);
        Open(false, 3, "3,40,0");
        Assert.False(Shown(R.TrimEnd('/')));
    }

    /// <summary>
    /// Sends the requests through GameApp, past the buttons that would hold them back. Warlord 4,
    /// for example, stands at level 91, where the screen has no level-up button.
    /// </summary>
    [Theory]
    [InlineData("profilewl-buy", "1")]
    [InlineData("profilewl-buy", "11")]
    [InlineData("profilewl-level", "4")]
    [InlineData("profilewl-level", "9")]
    [InlineData("profilewl-star", "9")]
    [InlineData("profilewl-star", "x")]
    public void The_stand_in_refuses_what_the_screen_would_not_offer(string query, string value1)
    {
        ReachHub();
        // Taken after the boot, so that the comparison covers the refused request alone.
        var before = Account.ToJsonString();
        string? reply = null;
        Screen.StartTask(_rig.Controller<PanelMain>().gameApp!.vApp(new Args { type = "POST", query = query, value1 = value1 }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        // A refusal is a reply with STATUS 0 and an account whose JSON is unchanged.
        Assert.Equal(0, ScreenPatterns.Read<GameInfo>(null, reply).STATUS);
        Assert.Equal(before, Account.ToJsonString());
    }
}
