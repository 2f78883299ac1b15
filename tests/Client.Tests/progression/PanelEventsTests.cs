using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The season events screen over the hub, headless against the stand-in's season on virtual time.</summary>
public sealed class PanelEventsTests : HubScreenTests
{
    private const string E = "Canvas/Panel Events/";
    /// <summary>
    /// PathLevel and PathQuests take child names directly after them, while PathList needs a slash
    /// added.
    /// </summary>
    private const string L = E + PanelEvents.PathLevel;
    private const string List = E + PanelEvents.PathList + "/";
    private const string Q = E + PanelEvents.PathQuests;

    public PanelEventsTests() => PinServerClock();

    /// <summary>The sample account's season in the stand-in, made from the fixture on first use.</summary>
    private JsonObject Season => EventsEndpoints.Season(_rig.Server, _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Id);

    /// <summary>
    /// Single throws on a missing or doubled id. The returned object is the live node, so writing
    /// to it changes what the next load brings.
    /// </summary>
    private JsonObject Reward(int id) => Season["Rewards"]!.AsArray().OfType<JsonObject>().Single(r => r["ID"]!.GetValue<int>() == id);

    private JsonObject Quest(int id) => Season["Quests"]!.AsArray().OfType<JsonObject>().Single(q => q["ID"]!.GetValue<int>() == id);

    private PanelEvents Screen => _rig.Controller<PanelEvents>();

    private int Sent(string query) => _rig.Link.Count("POST", query);

    private int Played(string sound) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + sound);

    /// <summary>Opens the screen from the hub's events button and waits until it stands on page 1.</summary>
    private void Open()
    {
        ReachHub();
        _rig.Press("Canvas/Panel Main/Button Events");
        // Waiting for clickStop as well as the panel keeps a following press clear of the
        // opening's own guard.
        Assert.True(_rig.RunUntil(() => Shown(E + "Panel") && !Screen.clickStop, 5), "the events screen never opened");
    }

    private void Tab(int tab)
    {
        _rig.Press(E + PanelEvents.PathTabs + tab);
        // eventsTab takes the pressed number for tabs 3 and 4 too, although those lead to the spin
        // wheel and a web page instead of a page of this screen.
        Assert.True(_rig.RunUntil(() => !Screen.clickStop && Screen.eventsTab == tab, 5));
    }

    [Fact]
    public void The_hub_opens_the_season_on_page_1_with_the_level_bar_and_countdowns_from_one_load()
    {
        Open();
        Assert.Equal(1, Sent("quests-season/1"));
        Assert.Equal("0", _rig.Link.Sent.Single(s => s.Query == "quests-season/1").Form.Single(f => f.Key == "value1").Value);
        Assert.Equal(("3", "4", "400/1000"), (Text(L + "Panel Left/Text"), Text(L + "Panel Right/Text"), Text(L + "Slider/Text")));
        // The slider runs in percent: 400 of 1000 gives 40.
        Assert.Equal(40, _rig.Host.Find(L + "Slider").GetComponent<Slider>()!.Value);
        Assert.Equal(PanelEvents.BadgeOn, _rig.Host.Find(L + "Panel Left").GetComponent<Image>()!.Sprite);
        Assert.Equal(PanelEvents.BadgeOff, _rig.Host.Find(L + "Panel Right").GetComponent<Image>()!.Sprite);
        // Virtual time may pass during the opening, so the text may already have dropped below the
        // full 9 days by less than a minute.
        Assert.Matches(@"^Season ends: (9d 00h 00m 00s |8d 23h 59m \d\ds )$", Text(L + "Text CD"));
        Assert.Matches(@"^Refreshed in: 05h 33m \d\ds $", Text(Q + "Panel Q1/Text CD"));
        Assert.True(Shown(E + PanelEvents.PathPage + 1));
        Assert.False(Shown(E + PanelEvents.PathPage + 2));
        Assert.Equal(PanelEvents.TabOn, _rig.Host.Find(E + PanelEvents.PathTabs + 1).GetComponent<Image>()!.Sprite);
        Assert.Equal(PanelEvents.TabOff, _rig.Host.Find(E + PanelEvents.PathTabs + 2).GetComponent<Image>()!.Sprite);
        // Without the ticket its tab is offered and the header says it is missing.
        Assert.True(Shown(E + PanelEvents.PathTabs + 4));
        Assert.Equal("Missing", Text(List + "Panel S0/Panel/Text Info"));
        Assert.False(Shown(List + "Panel S0/Panel On"));
        // Header row Panel S0 plus 20 level rows; child index equals row number, which the next
        // two checks sample at 0 and 7.
        Assert.Equal(21, _rig.Host.Find(E + PanelEvents.PathList).Children.Count);
        Assert.Equal("Panel S0", _rig.Host.Find(E + PanelEvents.PathList).Children[0].Name);
        Assert.Equal("Panel S7", _rig.Host.Find(E + PanelEvents.PathList).Children[7].Name);
        // The countdown ticks on its own.
        var before = Text(L + "Text CD");
        _rig.Advance(2);
        Assert.NotEqual(before, Text(L + "Text CD"));
        Assert.Equal(1, Sent("quests-season/1"));
    }

    [Fact]
    public void With_the_ticket_the_header_says_activated_and_its_tab_is_gone()
    {
        Season["Ticket"] = 1;
        Open();
        Assert.False(Shown(E + PanelEvents.PathTabs + 4));
        Assert.Equal("Activated", Text(List + "Panel S0/Panel/Text Info"));
        Assert.True(Shown(List + "Panel S0/Panel On"));
        // A reached gold reward shows no lock once the ticket is held.
        Assert.False(Shown(List + "Panel S3/Button S1/Image Lock"));
    }

    // Row, tile ("Button S1" gold, "Button S2" free), then what it shows at Level 3 with free rewards 1 and 2 claimed.
    [Theory]
    [InlineData(1, "Button S2", "claimed")]
    [InlineData(2, "Button S2", "claimed")]
    [InlineData(3, "Button S2", "reached")]
    [InlineData(4, "Button S2", "locked")]
    [InlineData(3, "Button S1", "locked")]
    [InlineData(1, "Button S1", "locked")]
    [InlineData(20, "Button S1", "locked")]
    public void Tiles_show_claimed_reached_or_locked(int row, string tile, string state)
    {
        Open();
        var path = List + "Panel S" + row + "/" + tile;
        Assert.True(Shown(path));
        // Claimed is drawn by half alpha and the status image, locked by the lock image alone, and
        // reached by neither. Without the ticket even gold row 1 counts as locked at level 3.
        Assert.Equal(state == "claimed" ? 0.5f : 1f, _rig.Host.Find(path).GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(state == "claimed", Shown(path + "/Image Status"));
        Assert.Equal(state == "locked", Shown(path + "/Image Lock"));
        // Gold ids are the row plus 100 and free ids the row itself: row 3 checks reward 103 under
        // Button S1 and reward 3 under Button S2.
        var id = tile == "Button S1" ? row + 100 : row;
        Assert.Equal(Reward(id)["Stock"]!.GetValue<int>().ToString(), Text(path + "/Text"));
        Assert.Equal(Reward(id)["Img"]!.GetValue<string>(), _rig.Host.Find(path + "/Image").GetComponent<Image>()!.Sprite);
        // The row's slider follows the level, not the tile: at level 3 rows 1 and 2 are full, row
        // 3 stands at 50 and later rows at 0.
        Assert.Equal(row < 3 ? 100 : row == 3 ? 50 : 0, _rig.Host.Find(List + "Panel S" + row + "/Slider").GetComponent<Slider>()!.Value);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void A_gold_reward_is_claimed_unless_the_ticket_is_0(int ticket, bool claimed)
    {
        Season["Ticket"] = ticket;
        var gems = Account["GEMS"]!.GetValue<int>();
        Open();
        // Any ticket other than 1 or more reads as missing, yet only 0 keeps the gold track shut.
        Assert.Equal("Missing", Text(List + "Panel S0/Panel/Text Info"));
        Assert.True(Shown(E + PanelEvents.PathTabs + 4));
        Assert.Equal(!claimed, Shown(List + "Panel S3/Button S1/Image Lock"));
        _rig.Press(List + "Panel S1/Button S1");
        Assert.True(_rig.RunUntil(() => !Screen.clickStop, 5));
        // A refused press may hold no guard, so RunUntil can return at once; the extra second
        // gives an unwanted request or sound time to show up.
        _rig.Advance(1);
        Assert.Equal(claimed ? 1 : 0, Sent("quests-season/3"));
        Assert.Equal(claimed ? 1 : 0, Played("coin"));
        Assert.Equal(claimed, Shown("Canvas/Panel Rewards"));
        if (!claimed) return;
        Assert.Equal("101", _rig.Link.Sent.Single(s => s.Query == "quests-season/3").Form.Single(f => f.Key == "value1").Value);
        Assert.Equal(gems + 20, _rig.Controller<GameApp>().userInfo.GEMS);
        Assert.True(Shown(List + "Panel S1/Button S1/Image Status"));
        Assert.Equal((gems + 20).ToString(), Text("Canvas/Panel Rewards/Scroll View/Viewport/Content/Button S/Panel T/Text"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_claimed_or_unreached_free_reward_sends_nothing_and_plays_nothing(int row)
    {
        Open();
        // Counted after Open, since the button presses on the way in may play clicks of their own.
        var clicks = Played("click");
        _rig.Press(List + "Panel S" + row + "/Button S2");
        _rig.Advance(0.5);
        Assert.Equal(0, Sent("quests-season/3"));
        Assert.Equal(clicks, Played("click"));
        Assert.False(Screen.clickStop);
    }

    [Fact]
    public void A_gold_reward_of_another_level_than_its_row_is_shown_in_no_row()
    {
        // A gold tile needs both id and level to fit its row. With level 4, reward 105 no longer
        // fits row 5, and row 4 still shows 104, so 105 turns up nowhere; the free tile of row 5
        // is unaffected.
        Reward(105)["Level"] = 4;
        Open();
        Assert.False(Shown(List + "Panel S5/Button S1"));
        Assert.True(Shown(List + "Panel S4/Button S1"));
        Assert.Equal(Reward(104)["Stock"]!.GetValue<int>().ToString(), Text(List + "Panel S4/Button S1/Text"));
        Assert.True(Shown(List + "Panel S5/Button S2"));
    }

    [Fact]
    public void Pointer_enter_shows_the_rewards_tooltip_and_exit_hides_it()
    {
        Open();
        var tips = E + "Panel Tooltips";
        _rig.Host.MoveTo(_rig.Host.CenterOf(_rig.Host.Find(List + "Panel S2/Button S2")));
        _rig.Advance(0.1);
        Assert.True(Shown(tips));
        Assert.Equal("Gold", Text(tips + "/" + TooltipPanel.TextTitle));
        Assert.Equal("<align=center>Gold for the season's level 2.</align>", Text(tips + "/" + TooltipPanel.TextBody));
        Assert.True(_rig.Host.Find(tips + "/" + TooltipPanel.ImageBottom).ActiveSelf);
        // The left badge shows no reward tooltip, so moving there counts as leaving the tile.
        _rig.Host.MoveTo(_rig.Host.CenterOf(_rig.Host.Find(E + PanelEvents.PathLevel + "Panel Left")));
        _rig.Advance(0.1);
        Assert.False(Shown(tips));
        Assert.False(Screen.Tooltips);
    }

    [Fact]
    public void Page_2_lists_the_eight_quests_with_their_progress_and_claims_only_done_ones()
    {
        Open();
        Tab(2);
        Assert.True(Shown(E + PanelEvents.PathPage + 2));
        Assert.False(Shown(E + PanelEvents.PathPage + 1));
        for (int k = 1; k <= 8; k++) Assert.True(Shown(Q + "Panel S" + k + "/Panel Q"), "slot " + k);
        // The target stands in both the sentence and the progress: quest 1 is at 3 of 3 and gets
        // its button, quest 3 at 2 of 5 does not.
        Assert.Equal("Win 3 arena battles\n<color=#fff><b>3/3</b></color>", Text(Q + "Panel S1/Panel Q/Text (TMP)"));
        Assert.Equal("300", Text(Q + "Panel S1/Panel Q/Panel/Text"));
        Assert.True(Shown(Q + "Panel S1/Panel Q/Button"));
        // Quest 2 is claimed, quest 3 is not done.
        Assert.True(Shown(Q + "Panel S2/Panel Q/Panel Off"));
        Assert.False(Shown(Q + "Panel S2/Panel Q/Button"));
        Assert.Equal("Boost 5 heroes\n<color=#fff><b>2/5</b></color>", Text(Q + "Panel S3/Panel Q/Text (TMP)"));
        Assert.False(Shown(Q + "Panel S3/Panel Q/Button"));
        Assert.Equal("Icons/boosts", _rig.Host.Find(Q + "Panel S3/Panel Q/Image").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_quest_with_more_progress_than_its_target_shows_the_target_and_a_server_path_outside_the_resources_the_placeholder()
    {
        // Progress 9 against a target of 5 is shown as 5/5 and still counts as done, so the claim
        // button appears.
        Quest(3)["Me"] = 9;
        Quest(3)["Img"] = "../../secret";
        Open();
        Tab(2);
        Assert.EndsWith("<b>5/5</b></color>", Text(Q + "Panel S3/Panel Q/Text (TMP)"));
        Assert.True(Shown(Q + "Panel S3/Panel Q/Button"));
        Assert.Equal(ResourcePaths.Placeholder, _rig.Host.Find(Q + "Panel S3/Panel Q/Image").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_tag_a_season_quest_text_leaves_open_styles_nothing_after_it()
    {
        // The server's markup stays; what it leaves open is closed before the progress, and a stray closing tag
        // that would close the progress's own bold goes.
        Quest(3)["Info"] = "<size=60px>Boost <color=#ff0000>%%1%% heroes</b>";
        Open();
        Tab(2);
        var text = Text(Q + "Panel S3/Panel Q/Text (TMP)");
        // The number mark becomes the target 5 and the stray bold end tag is dropped. The open
        // colour and size are then closed innermost first, ahead of the line break.
        Assert.Equal("<size=60px>Boost <color=#ff0000>5 heroes</color></size>\n<color=#fff><b>2/5</b></color>", text);
        var parsed = new HeroLanes.Platform.Text.ParsedText();
        new HeroLanes.Platform.Text.RichTextParser().Parse(text, true, parsed);
        // Index of the first element after the line break. Without a break FindIndex gives -1 and
        // the range starts at 0, so the 60px text would come under the size check too.
        var progress = parsed.Elements.ToList().FindIndex(e => e.Kind == HeroLanes.Platform.Text.ParsedKind.LineBreak) + 1;
        Assert.All(Enumerable.Range(progress, parsed.Count - progress), k => Assert.Equal(0, parsed.StyleOf(k).Size));
    }

    [Fact]
    public void A_quest_claim_over_two_levels_fills_the_bar_once_plays_level_once_and_ends_on_the_new_fill()
    {
        // From level 3 with 400 of 1000, 1700 XP makes 2100: two levels up to 5, with 100 left
        // over.
        Quest(8)["XP"] = 1700;
        Open();
        Tab(2);
        var texts = new List<string>();
        var values = new List<float>();
        _rig.Press(Q + "Panel S8/Panel Q/Button");
        // The condition runs on each step of the wait, so it doubles as a sampler of the bar; the
        // final sample is taken in the step that sees the guard released.
        Assert.True(_rig.RunUntil(() =>
        {
            texts.Add(Text(L + "Slider/Text"));
            values.Add(_rig.Host.Find(L + "Slider").GetComponent<Slider>()!.Value);
            return !Screen.clickStop;
        }, 10));
        Assert.Equal(1, Sent("quests-season/2"));
        Assert.Equal("8", _rig.Link.Sent.Single(s => s.Query == "quests-season/2").Form.Single(f => f.Key == "value1").Value);
        Assert.Equal(1, Played("level"));
        Assert.Equal(1, Played("coin"));
        // Distinct leaves the first appearances in order: old fill, full bar, new remainder. A
        // text in between, such as 0/1000, would fail the check.
        Assert.Equal(["400/1000", "1000/1000", "100/1000"], texts.Distinct());
        Assert.Equal(100, values.Max());
        Assert.Equal(10, values[^1]);
        Assert.Equal(("5", "6"), (Text(L + "Panel Left/Text"), Text(L + "Panel Right/Text")));
        Assert.True(Shown("Canvas/Panel Coin"));
        Assert.True(Shown(Q + "Panel S8/Panel Q/Panel Off"));
        Assert.Equal(2, _rig.Controller<PanelEvents>().cEvents.Events!.Quests.Count(q => q.Status != 0));
        // The account record came with the claim.
        Assert.Equal(1, _rig.Controller<GameApp>().userInfo.EVENTS);
    }

    [Fact]
    public void Tab_3_opens_the_spin_wheel_and_closes_the_events_screen()
    {
        Open();
        Tab(3);
        // Tab returns once eventsTab is 3, which may be before the wheel is up, so the switch gets
        // its own wait.
        Assert.True(_rig.RunUntil(() => Shown("Canvas/Panel Spin") && !Shown(E + "Panel"), 5));
        Assert.Equal(1, Sent("spin/1"));
        Assert.True(_rig.Controller<PanelEvents>().co is null);
    }

    [Fact]
    public void Tab_4_opens_the_tickets_page_and_sends_nothing()
    {
        Open();
        var sent = _rig.Link.Sent.Count;
        Tab(4);
        Assert.EndsWith("/special-items", Assert.Single(_rig.Browser.Opened));
        Assert.Equal(sent, _rig.Link.Sent.Count);
        Assert.True(Shown(E + "Panel"));
    }

    [Fact]
    public void A_smaller_highest_level_hides_the_rows_above_it_and_reuses_the_others()
    {
        Open();
        // Kept to prove by reference that the second opening reuses the row object instead of
        // building a new one.
        var row5 = _rig.Host.Find(List + "Panel S5");
        _rig.Press(E + "Panel/Button X");
        _rig.Advance(0.5);
        Assert.False(Shown(E + "Panel"));
        // Changed while the screen is closed; the second opening loads afresh and picks it up.
        Season["LevelMax"] = 10;
        _rig.Press("Canvas/Panel Main/Button Events");
        Assert.True(_rig.RunUntil(() => Shown(E + "Panel") && !Screen.clickStop, 5));
        Assert.Same(row5, _rig.Host.Find(List + "Panel S5"));
        Assert.Equal(21, _rig.Host.Find(E + PanelEvents.PathList).Children.Count);
        Assert.True(Shown(List + "Panel S10"));
        // Rows 11 to 20 stay in the list as hidden children, hence still 21. The loop variable L
        // hides the path constant of the same name here.
        for (int L = 11; L <= 20; L++) Assert.False(Shown(List + "Panel S" + L), "row " + L);
        Assert.Equal(2, Sent("quests-season/1"));
    }

    [Fact]
    public void A_failed_load_shows_an_empty_season()
    {
        // Loses the load, so the screen opens on a model without data: no level rows, only the
        // header, and the countdown's fixed zero text without a trailing blank.
        _rig.Link.Lose = q => q == "quests-season/1";
        Open();
        Assert.Equal(("0", "0", "0/1000"), (Text(L + "Panel Left/Text"), Text(L + "Panel Right/Text"), Text(L + "Slider/Text")));
        Assert.Equal(PanelEvents.BadgeOff, _rig.Host.Find(L + "Panel Left").GetComponent<Image>()!.Sprite);
        Assert.Equal(PanelEvents.BadgeOn, _rig.Host.Find(L + "Panel Right").GetComponent<Image>()!.Sprite);
        Assert.Equal("Season ends: 00h 00m 00s", Text(L + "Text CD"));
        Assert.True(Shown(E + PanelEvents.PathTabs + 4));
        Assert.Single(_rig.Host.Find(E + PanelEvents.PathList).Children);
        Assert.Equal("Missing", Text(List + "Panel S0/Panel/Text Info"));
    }

    [Fact]
    public void An_opening_while_a_press_still_holds_the_guard_loads_nothing_and_shows_the_empty_models_countdown()
    {
        Open();
        _rig.Press(E + PanelEvents.PathTabs + 2);
        // Past the tab's own look at the model, within its guard.
        _rig.Advance(0.1);
        // Makes sure the guard is held; otherwise the opening below could load as usual and the
        // test would prove nothing.
        Assert.True(Screen.clickStop);
        _rig.Controller<Scene005>().StartTask(Screen.vOpen());
        _rig.Advance(0.5);
        Assert.Equal(1, Sent("quests-season/1"));
        // The opening leaves an empty model in place, and with no load nothing fills it, although
        // the quest page drawn earlier still shows.
        Assert.Null(Screen.cEvents.Events);
        Assert.Equal("Season ends: 00h 00m 00s", Text(L + "Text CD"));
        Assert.True(Shown(E + "Panel"));
        // The pages stay as they were drawn.
        Assert.True(Shown(Q + "Panel S1/Panel Q"));
    }
}
