/*
 * Plays the quests screen with its daily, weekly and epic tabs in a headless client: list order,
 * claims, points chests, jumps to other screens and reset countdowns. Tests on the rig seed the
 * account first where they need to, then call OpenQuests, which goes through the hub's quests
 * button, and Tab to change page. Fixed buttons are pressed through the rig and those in list rows
 * through Tap. Virtual time drives the animations, so short Advance steps can check their order.
 * Requests are read from Posts, and the client's copy of the account from User.
 */
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>
/// The quests screen on the headless host with the real content and the stand-in on loopback; the account clock
/// is the host's virtual one and the stand-in's clock follows it.
/// </summary>
public sealed class PanelQuestsTests : HubScreenTests
{
    private const string Q = "Canvas/Panel Quests/";
    private const string DailyList = Q + "Panel Daily/Panel/Scroll View/Viewport/Content";
    private const string WeeklyList = Q + "Panel Weekly/Panel/Scroll View/Viewport/Content";
    private const string EpicList = Q + "Panel Epic/Panel/Scroll View/Viewport/Content";

    /// <summary>
    /// With the server clock tied to the host's, advancing virtual time also runs the season
    /// countdowns down.
    /// </summary>
    public PanelQuestsTests() => ServerClockFollowsHost();

    private PanelQuests Screen => _rig.Controller<PanelQuests>();

    private UserInfo User => Hub.gameApp!.userInfo;

    /// <summary>
    /// Counts over the whole test so far, so a test that expects one new sound takes the count
    /// before its press.
    /// </summary>
    private int Played(string effect) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + effect);

    /// <summary>
    /// The prefix match catches both quest claims, sent as "quests" with the quest id in value2,
    /// and chest openings such as "quests-daily" with the chest number in value1.
    /// </summary>
    private List<(string Query, string V1, string V2)> Posts =>
        _rig.Link.Sent.Where(s => s.Method == "POST" && s.Query.StartsWith("quests", StringComparison.Ordinal))
            .Select(s => (s.Query, Value(s.Form, "value1"), Value(s.Form, "value2"))).ToList();

    /// <summary>
    /// KeyValuePair is a struct, so a missing key gives a default pair with a null Value, which
    /// becomes an empty string here.
    /// </summary>
    private static string Value(IReadOnlyList<KeyValuePair<string, string>> form, string key) => form.FirstOrDefault(f => f.Key == key).Value ?? "";

    private List<string> Rows(string list) => Find(list).Children.Select(c => c.Name).ToList();

    /// <summary>
    /// Entries are split by semicolons. Ids 1 and 2 hold the daily and weekly points followed by
    /// five chest flags; a quest's entry holds its progress and whether it was claimed.
    /// "1,45,1,1,0,0,0" is 45 daily points with chests 1 and 2 opened, and "18,2,0" is quest 18 at
    /// 2, unclaimed.
    /// </summary>
    private void Missions(string missions) => Account["MISSIONS"] = missions;

    /// <summary>Boots with the sample login, reaches the hub and opens the quests from its button.</summary>
    private void OpenQuests(string page = "Panel Daily")
    {
        ReachHub();
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Quests");
        // The page can show before the screen is ready for the next press, so the wait also covers
        // clickStop.
        Assert.True(_rig.RunUntil(() => Shown(Q + page) && !Screen.clickStop, 10), page + " never showed");
    }

    private void Tab(int k, string page)
    {
        _rig.Press(Q + "Button Tab " + k);
        Assert.True(_rig.RunUntil(() => Shown(Q + page) && !Screen.clickStop, 5), page + " never showed");
    }

    /// <summary>A press on a list row's button, which may lie scrolled out of view: its button fires as a tap would.</summary>
    private void Tap(string path)
    {
        var button = Find(path).GetComponent<Button>()!;
        // Firing OnClick directly goes around the screen's hit test, so this check takes its
        // place: a hidden or disabled button fails here with its path.
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), path + " cannot be pressed");
        button.OnClick.Invoke();
    }

    [Fact]
    public void The_daily_list_puts_claimable_first_and_claimed_last_from_the_claimed_template()
    {
        Missions("1,45,1,1,0,0,0;2,20,1,0,0,0,0;11,1,0;16,8,1;18,2,0");
        OpenQuests();
        // Quest 11 is complete and leads, 18 follows with 2 of 5 done, the untouched ones keep id
        // order and the claimed 16 goes last.
        Assert.Equal(["Button S11", "Button S18", "Button S12", "Button S13", "Button S14", "Button S15", "Button S17", "Button S19", "Button S16"], Rows(DailyList));
        var claimed = Find(DailyList + "/Button S16");
        Assert.Null(claimed.Find("Button"));
        Assert.Equal("x20", claimed.Get<TextLabel>("Text CC").Text);
        Assert.Equal("Icons/q-coin", claimed.Get<Image>("Image Coin").Sprite);

        var claim = Find(DailyList + "/Button S11");
        Assert.Equal("CLAIM", claim.Get<TextLabel>("Button/Text").Text);
        Assert.Equal(new GameUI().vColor("#9DFF00"), claim.Get<Image>("Button").Color);
        Assert.Equal("1/1", claim.Get<TextLabel>("Slider/Text CC").Text);
        Assert.Equal(100, claim.Get<Slider>("Slider").Value);
        var go = Find(DailyList + "/Button S18");
        Assert.Equal("GO", go.Get<TextLabel>("Button/Text").Text);
        Assert.Equal(new GameUI().vColor("#FFC100"), go.Get<Image>("Button").Color);
        Assert.Equal("2/5", go.Get<TextLabel>("Slider/Text CC").Text);
        Assert.Equal(40, go.Get<Slider>("Slider").Value);
        Assert.Contains("battle against other players <color=#4B7A0D>5</color> times", go.Get<TextLabel>("Text (TMP) Info").Text);

        Assert.Equal("45", Text(Q + "Panel Daily/Panel/Button B0/Text"));
        Assert.Equal(45, Find(Q + "Panel Daily/Panel/Slider").GetComponent<Slider>()!.Value);
        Assert.True(Shown(Q + "Button Tab 1/Image"));
        // Only quest 11 counts: chests 1 and 2 are opened already, and chest 3 needs 60 points,
        // not 45.
        Assert.Equal("1", Text(Q + "Button Tab 1/Image/Text"));
        Assert.False(Shown(Q + "Button Tab 2/Image"));
    }

    [Fact]
    public void Chests_bounce_while_they_can_be_opened_and_show_empty_once_opened()
    {
        Missions("1,60,1,0,0,0,0");
        OpenQuests();
        // At 60 points chest 1 is already opened and so empty, 2 and 3 can be opened and loop, and
        // 4 and 5 are out of reach and do not loop.
        string[] expected = ["idle_empty", "idle", "idle", "idle", "idle"];
        bool[] loops = [false, true, true, false, false];
        for (int k = 1; k <= 5; k++)
        {
            var view = Find(Q + "Panel Daily/Panel/Button B" + k + "/" + PanelQuests.ChestFigure).GetComponent<FigureView>()!;
            Assert.Equal(expected[k - 1], view.Animation);
            Assert.Equal(loops[k - 1], view.Loop);
        }
    }

    /// <summary>
    /// The rows put chest 3 one point short, exactly at its limit, and with points to spare but its
    /// flag already set.
    /// </summary>
    [Theory]
    [InlineData("1,59,0,0,0,0,0", false)]
    [InlineData("1,60,0,0,0,0,0", true)]
    [InlineData("1,100,1,1,1,0,0", false)]
    public void Chest_3_opens_from_60_points_and_never_once_opened(string missions, bool sends)
    {
        Missions(missions);
        OpenQuests();
        var clicks = Played("click");
        _rig.Press(Q + "Panel Daily/Panel/Button B3");
        _rig.Advance(1);
        // Request and tip exclude each other: a chest that cannot be opened sends nothing, plays
        // no click and shows the tip instead.
        Assert.Equal(sends ? [("quests-daily", "3", "")] : [], Posts);
        Assert.Equal(sends ? clicks + 1 : clicks, Played("click"));
        var tip = Find(Q + "Panel Tooltips");
        Assert.Equal(!sends, tip.ActiveSelf);
        if (!sends) Assert.Equal(PanelQuests.PointsTitle, Text(Q + "Panel Tooltips/" + TooltipPanel.TextTitle));
        else
        {
            // Only the third chest flag changes; the 60 points are not spent.
            Assert.StartsWith("1,60,0,0,1", User.MISSIONS);
            Assert.Equal("idle_empty", Find(Q + "Panel Daily/Panel/Button B3/" + PanelQuests.ChestFigure).GetComponent<FigureView>()!.Animation);
        }
    }

    [Theory]
    [InlineData("1,60,0,0,0,0,0", 1, "Panel Daily", "Game/Hero/124/124_4_Material", "x1500")]
    [InlineData("1,0,0,0,0,0,0;2,60,0,0,0,0,0", 2, "Panel Weekly", "Game/Hero/124/124_5_Material", "x4500")]
    public void An_opened_points_chest_is_revealed_over_the_quests_and_a_tap_opens_it(string missions, int tab, string page, string material, string gold)
    {
        const string Reveal = "Canvas/" + PanelChests.RootName;
        Missions(missions);
        OpenQuests();
        if (tab != 1) Tab(tab, page);
        _rig.Press(Q + page + "/Panel/Button B3");
        Assert.True(_rig.RunUntil(() => Shown(Reveal), 3), "the reveal never showed");
        Assert.True(Shown(Q.TrimEnd('/')));
        // Destroyed figures are filtered out first, so Single demands exactly one live figure in
        // the holder.
        var figure = Find(Reveal + "/" + PanelChests.PathFigureHolder).Children.Single(c => !c.IsDestroyed).GetComponent<FigureView>()!;
        Assert.Equal(material, figure.Material);

        // The reveal's tap opens the chest with the reply's gold, the next one hides it; the quests stay open.
        var chests = _rig.Controller<PanelChests>();
        _rig.Press(Reveal + "/ButtonX");
        Assert.True(_rig.RunUntil(() => !chests.clickStop, 3));
        Assert.Equal(gold, Text(Reveal + "/Panel/Button Gold/Panel/Text"));
        _rig.Press(Reveal + "/ButtonX");
        Assert.True(_rig.RunUntil(() => !Shown(Reveal), 3));
        Assert.True(Shown(Q + page));
    }

    [Theory]
    [InlineData(11, PanelGoldMine.PanelPath)]
    [InlineData(12, PanelGemsMine.PanelPath)]
    [InlineData(13, PanelDeck.RootName)]
    [InlineData(15, PanelShop.PanelPath)]
    [InlineData(16, PanelArena.RootName)]
    [InlineData(19, PanelFriends.RootName)]
    public void Go_opens_the_screen_of_the_quest_behind_the_closing_quests(int id, string root)
    {
        // No quest has progress, so the rows pressed here carry GO and not CLAIM.
        Missions("1,0,0,0,0,0,0");
        OpenQuests();
        Tap(DailyList + "/Button S" + id + "/Button");
        Assert.True(_rig.RunUntil(() => Shown("Canvas/" + root), 2), root + " never showed");
        Assert.True(_rig.RunUntil(() => !Shown(Q.TrimEnd('/')), 2));
        // Checked again once the quests are gone, since their closing must not take the new screen
        // with it.
        Assert.True(Shown("Canvas/" + root));
    }

    [Fact]
    public void The_points_button_only_shows_its_tip()
    {
        // With 100 points and no chest opened there is something to collect, yet the points button
        // must send nothing.
        Missions("1,100,0,0,0,0,0");
        OpenQuests();
        _rig.Press(Q + "Panel Daily/Panel/Button B0");
        _rig.Advance(0.5);
        Assert.Empty(Posts);
        Assert.True(Find(Q + "Panel Tooltips").ActiveSelf);
    }

    [Fact]
    public void Points_above_100_fill_the_bar()
    {
        Missions("1,130,0,0,0,0,0");
        OpenQuests();
        Assert.Equal(100, Find(Q + "Panel Daily/Panel/Slider").GetComponent<Slider>()!.Value);
        Assert.Equal("130", Text(Q + "Panel Daily/Panel/Button B0/Text"));
    }

    /// <summary>
    /// Quest 18 stands at 5 of 5 and brings 20 points, 45 to 65. The client's account changes with
    /// the reply and the screen follows in stages: coins and their sound, then the label, then the
    /// bar. No hub badge is expected at the end, although 65 points are enough for the unopened
    /// chest 3.
    /// </summary>
    [Fact]
    public void Claiming_a_daily_quest_flies_points_counts_them_up_and_moves_the_bar()
    {
        Missions("1,45,0,0,0,0,0;18,5,0");
        OpenQuests();
        var coins = Played("coin");
        Tap(DailyList + "/Button S18/Button");
        Assert.True(_rig.RunUntil(() => Posts.Count == 1 && User.MISSIONS.StartsWith("1,65", StringComparison.Ordinal), 5));
        Assert.Equal(("quests", "1", "18"), Posts[0]);
        _rig.Advance(0.2);
        Assert.Equal(coins + 1, Played("coin"));
        Assert.True(Find("Canvas/Panel Coin").ActiveSelf);
        // The label counts from the points before to the points after.
        Assert.Equal("45", Text(Q + "Panel Daily/Panel/Button B0/Text"));
        _rig.Advance(2.2);
        Assert.Equal("65", Text(Q + "Panel Daily/Panel/Button B0/Text"));
        var bar = Find(Q + "Panel Daily/Panel/Slider").GetComponent<Slider>()!;
        // About 2.4 seconds after the reply the label is done but the bar is still on its way, so
        // it must lie strictly between 45 and 65; 0.6 seconds later it has arrived.
        Assert.InRange(bar.Value, 45.01f, 64.99f);
        _rig.Advance(0.6);
        Assert.Equal(65, bar.Value);
        Assert.Equal("Button S18", Rows(DailyList)[^1]);
        Assert.Null(Find(DailyList + "/Button S18").Find("Button"));
        // The hub's badge follows the claim.
        Assert.False(Shown("Canvas/Panel Main/Panel Menu/Button Quests/Image"));
    }

    [Fact]
    public void A_row_drawn_with_go_claims_when_its_quest_became_claimable_meanwhile()
    {
        Missions("1,0,0,0,0,0,0;13,0,0");
        OpenQuests();
        Assert.Equal("GO", Text(DailyList + "/Button S13/Button/Text"));
        User.MISSIONS = "1,0,0,0,0,0,0;13,1,0";
        Account["MISSIONS"] = "1,0,0,0,0,0,0;13,1,0";
        Tap(DailyList + "/Button S13/Button");
        Assert.True(_rig.RunUntil(() => Posts.Count == 1, 5));
        Assert.Equal(("quests", "1", "13"), Posts[0]);
    }

    [Fact]
    public void A_refused_claim_changes_nothing()
    {
        Missions("1,45,0,0,0,0,0;11,1,0");
        OpenQuests();
        // Replaced only after the screen has opened, so that the claim is what meets the refusal.
        _rig.Server.Endpoints["quests"] = r => r.Server.Refusal(r, "No.");
        var coins = Played("coin");
        Tap(DailyList + "/Button S11/Button");
        _rig.Advance(1);
        Assert.Single(Posts);
        Assert.Equal("45", Text(Q + "Panel Daily/Panel/Button B0/Text"));
        Assert.Equal(coins, Played("coin"));
        Assert.Equal("CLAIM", Text(DailyList + "/Button S11/Button/Text"));
        // The guard must be released after a refusal too, or the screen would stay blocked.
        Assert.False(Screen.clickStop);
    }

    [Theory]
    [InlineData(17, 1)]
    [InlineData(19, 1)]
    public void Go_opens_the_quest_s_hub_screen_and_closes_1_05_s_after_the_press(int id, int heard)
    {
        Missions("1,0,0,0,0,0,0");
        OpenQuests();
        var clicks = Played("click");
        Tap(DailyList + "/Button S" + id + "/Button");
        _rig.Step();
        Assert.Empty(Posts);
        // The jump runs the hub's own opener, under the hub's guard. The press is heard once: the campaign's opener
        // plays "click", the friends' opener none, and the friends screen its own as its first tab loads.
        Assert.True(Hub.clickStop);
        Assert.Equal(clicks + heard, Played("click"));
        // The two waits bracket the closing time: the quests still show about 1.0 second after the
        // press and are gone at about 1.15.
        _rig.Advance(1.0);
        Assert.True(Shown(Q.TrimEnd('/')));
        _rig.Advance(0.15);
        Assert.False(Shown(Q.TrimEnd('/')));
    }

    [Theory]
    [InlineData(11, "vGoldMine")]
    [InlineData(51, "vGoldMine")]
    [InlineData(12, "vGemsMine")]
    [InlineData(58, "vGemsMine")]
    [InlineData(13, "vSquad")]
    [InlineData(27, "vSquad")]
    [InlineData(14, "vSquad")]
    [InlineData(15, "vShop")]
    [InlineData(25, "vShop")]
    [InlineData(16, "vFight")]
    [InlineData(28, "vFight")]
    [InlineData(17, "vJourney")]
    [InlineData(19, "vFriends")]
    [InlineData(29, "vFriends")]
    public void Every_quest_jumps_to_its_hub_screen(int id, string opener)
    {
        // Needs no rig: vGoTarget returns a delegate of which only the method name is read, so no
        // screen opens. It must point at the opener itself, as a lambda around it would report a
        // different name.
        var screen = new PanelQuests { panelMain = new PanelMain() };
        Assert.Equal(opener, screen.vGoTarget(id)!.Method.Name);
    }

    [Fact]
    public void Epic_rewards_show_gems_or_gold_and_claimed_epics_are_not_listed()
    {
        // Quest 57 is the only listed epic with progress, so it comes first. The claimed 51 drops
        // out, where a claimed daily quest would move to the end of its list.
        Missions("51,10,1;57,20,0");
        OpenQuests();
        Tab(3, "Panel Epic");
        var rows = Rows(EpicList);
        Assert.DoesNotContain("Button S51", rows);
        Assert.Equal(8, rows.Count);
        Assert.Equal("x500k", Text(EpicList + "/Button S57/Text CC"));
        Assert.Equal("Icons/gold", Find(EpicList + "/Button S57/Image Coin").GetComponent<Image>()!.Sprite);
        Assert.Equal("x500", Text(EpicList + "/Button S58/Text CC"));
        Assert.Equal("Icons/gems", Find(EpicList + "/Button S58/Image Coin").GetComponent<Image>()!.Sprite);
        Assert.Equal("Button S57", rows[0]);
    }

    [Fact]
    public void Claiming_an_epic_quest_flies_gems_into_the_counter_then_drops_the_row()
    {
        Missions("52,10,0");
        OpenQuests();
        Tab(3, "Panel Epic");
        var gems = User.GEMS;
        var sounds = Played("gems");
        Tap(EpicList + "/Button S52/Button");
        Assert.True(_rig.RunUntil(() => User.GEMS == gems + 50, 5));
        _rig.Advance(0.2);
        // The gems counter is on the page only while the reward flies in; about 2.4 seconds after
        // the balance rises by 50 it is hidden again and the row is gone.
        Assert.True(Shown(Q + "Panel Epic/Button Gems"));
        Assert.Equal(sounds + 1, Played("gems"));
        _rig.Advance(2.2);
        Assert.False(Shown(Q + "Panel Epic/Button Gems"));
        Assert.DoesNotContain("Button S52", Rows(EpicList));
    }

    [Fact]
    public void The_daily_label_reads_00_00_00_at_a_passed_reset_and_nothing_ticks()
    {
        // Both resets must lie in the past, because a weekly one still ahead would keep the label
        // coroutine running.
        Account["M1_SEASON"] = _serverNow - 10;
        Account["M2_SEASON"] = _serverNow - 10;
        OpenQuests();
        Assert.Equal("<color=#BFBFBF>Refresh in: </color> 00:00:00", Text(Q + "Panel Daily/Panel/Panel Title/Panel Time/Text (TMP)"));
        Assert.Equal(0, Screen.cd);
        _rig.Advance(1.5);
        Assert.True(Screen.co!.IsDone);
    }

    [Fact]
    public void The_weekly_label_keeps_ticking_after_the_daily_reset_has_passed()
    {
        Account["M1_SEASON"] = _serverNow - 10;
        Account["M2_SEASON"] = _serverNow + 5 * 3600;
        OpenQuests();
        Tab(2, "Panel Weekly");
        var label = Q + "Panel Weekly/Panel/Panel Title/Panel Time/Text (TMP)";
        // Reaching the tab already takes some time off the five hours and the label drops the
        // seconds, so it reads 4h 59m. Another 120 seconds make it 4h 57m.
        Assert.Equal("<color=#BFBFBF>Refresh in: </color> 4h 59m", Text(label));
        _rig.Advance(120);
        Assert.Equal("<color=#BFBFBF>Refresh in: </color> 4h 57m", Text(label));
        Assert.Equal("<color=#BFBFBF>Refresh in: </color> 00:00:00", Text(Q + "Panel Daily/Panel/Panel Title/Panel Time/Text (TMP)"));
        // cd follows the daily countdown, so it stays at 0 while the weekly label still moves.
        Assert.Equal(0, Screen.cd);
    }

    [Fact]
    public void The_weekly_label_ticks_while_the_daily_countdown_runs()
    {
        Account["M1_SEASON"] = _serverNow + 3 * 3600;
        Account["M2_SEASON"] = _serverNow + 5 * 3600;
        OpenQuests();
        Tab(2, "Panel Weekly");
        var label = Q + "Panel Weekly/Panel/Panel Title/Panel Time/Text (TMP)";
        var before = Text(label);
        // The label shows whole minutes, so a full 60 seconds change it whatever second it started
        // from.
        _rig.Advance(60);
        Assert.NotEqual(before, Text(label));
        Assert.StartsWith("<color=#BFBFBF>Refresh in: </color> 4h 5", Text(label));
    }

    [Fact]
    public void Reopening_shows_the_tab_last_chosen_with_the_bar_at_its_value()
    {
        Missions("1,45,0,0,0,0,0;2,70,0,0,0,0,0");
        OpenQuests();
        Tab(2, "Panel Weekly");
        _rig.Press(Q + "Button X");
        _rig.Advance(0.3);
        Assert.False(Shown(Q.TrimEnd('/')));
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Quests");
        // Waits for the weekly page without choosing it, so the screen itself must have kept the
        // tab.
        Assert.True(_rig.RunUntil(() => Shown(Q + "Panel Weekly") && !Screen.clickStop, 5));
        // Read without a further wait, so the bar must already stand at 70 and not be moving
        // towards it.
        Assert.Equal(70, Find(Q + "Panel Weekly/Panel/Slider").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void The_info_button_shows_the_information_tip()
    {
        OpenQuests();
        _rig.Press(Q + "Panel Daily/Button Info");
        _rig.Advance(0.1);
        Assert.True(Find(Q + "Panel Tooltips").ActiveSelf);
        // The points tip uses the same panel, so the title is what tells the two apart.
        Assert.Equal(PanelQuests.InfoTitle, Text(Q + "Panel Tooltips/" + TooltipPanel.TextTitle));
    }
}
