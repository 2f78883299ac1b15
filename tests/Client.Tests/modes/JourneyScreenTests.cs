/*
 * Checks the campaign panel: its two chapters of five boss slots, the boss and attempts panels,
 * the finder with its filters, and the requests for fights and restores. Most cases first write to
 * the client's record, since Open draws from it, then start a panel task through Run or press a
 * button and read the scene after the busy flag clickStop has fallen. The client's record (User)
 * and the server's (Account) are separate, so a case can make them disagree to show which side
 * decides. Screen.cJourney is the model behind the drawing; a redraw replaces it, and several
 * cases use its identity to tell whether one has happened.
 */
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The campaign screen in the main scene on the headless host, against the stand-in on loopback. Drawing cases set
/// the boss text on the client's record and redraw; request cases act on the stand-in's account as well.
/// </summary>
public sealed class JourneyScreenTests : ModeScreenTests<PanelJourney>
{
    private const string J = "Canvas/" + PanelJourney.RootName + "/";

    public JourneyScreenTests()
        : base(J)
    {
    }

    /// <summary>The attempts: none (the recharge base ahead of now) or the sample's one.</summary>
    private void NoAttempts(bool alsoOnServer = false)
    {
        // Attempts are the full 21600 s spans since J_CD, up to the cap. A base 100 s ahead of now
        // holds none, while one 3 x 21600 + 50 s back holds three.
        User.J_CD = (int)(ServerNow + 100);
        // Drawing needs the client's record alone; the server's copy matters when the case goes on
        // to send a request.
        if (alsoOnServer) Account["J_CD"] = User.J_CD;
    }

    /// <summary>
    /// Null when the slot holds no figure, as for a beaten boss. The view and the figure inside it
    /// are separate objects, hence the Figure(k)!.Figure in callers.
    /// </summary>
    private FigureView? Figure(int slot) => _rig.Host.Find(J + PanelJourney.PathBosses + slot).Find(PanelJourney.PathFigure)?.GetComponent<FigureView>();

    // ---- the chapter ------------------------------------------------------------------------------------------

    [Fact]
    public void The_campaign_building_opens_chapter_one_on_the_sample_bosses_attempts_and_coins()
    {
        _rig.Press("Canvas/Panel Main/" + PanelMain.PathBuildings + "Button Journey");
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(J.TrimEnd('/')), 2), "the building opened nothing");
        Assert.Equal("Chapter 1", Text("Panel Title/Text (KVX)"));
        Assert.Equal("95", Text("Button Coin/Text"));
        // Three attempts at most, one ready.
        Assert.Equal("<sprite=17> <sprite=17 color=#FFFFFF64> <sprite=17 color=#FFFFFF64> ", Text("Button Time/Text (LBL)"));
        Assert.StartsWith("+1 fight in <color=#FFFF45>", Text("Button Time/Text (LBL) Time"));
        // Boss 1 open, boss 2 beaten, bosses 3..5 open.
        Assert.True(Shown(PanelJourney.PathBosses + "1/Panel"));
        // Boss 1 stands at level 3, so the plate promises 25 + 5 x 1 coins and 2 + 3 x 3 cards.
        Assert.Equal("+30 <sprite=5>    +11<sprite=10>", Text(PanelJourney.PathBosses + "1/Panel/Text (KVX)"));
        Assert.True(Shown(PanelJourney.PathBosses + "2/Image"));
        Assert.False(Shown(PanelJourney.PathBosses + "2/Panel"));
        Assert.Null(Figure(2));
        Assert.NotNull(Figure(3));
        // co holds the running ticker; it is null again once the screen closes.
        Assert.NotNull(Screen.co);
    }

    [Fact]
    public void The_arrows_turn_between_the_two_chapters_and_no_further()
    {
        Open();
        Assert.False(Shown("Button Left"));
        Assert.True(Shown("Button Right"));
        _rig.Press(J + "Button Right");
        Idle();
        Assert.Equal(2, Screen.cPage);
        Assert.Equal("Chapter 2", Text("Panel Title/Text (KVX)"));
        Assert.True(Shown("Button Left"));
        Assert.False(Shown("Button Right"));
        // The right arrow is hidden on the last chapter, so the task is started directly to prove
        // that the page itself stops at 2.
        Run(Screen.vPageRight());
        Assert.Equal(2, Screen.cPage);
        // One click from the arrow and one from the refused turn, which still sounds.
        Assert.Equal(2, Played("click"));
        _rig.Press(J + "Button Left");
        Idle();
        Assert.Equal(1, Screen.cPage);
    }

    [Fact]
    public void Locked_bosses_stand_frozen_without_plate_and_open_nothing()
    {
        Open();
        // On chapter 2 slot k shows boss 5 + k, so slots 3 to 5 are the locked bosses 8 to 10 and
        // slot 1 is boss 6.
        Run(Screen.vPageRight());
        _rig.Advance(0.1);
        // Bosses 8..10 have never been reached.
        for (int k = 3; k <= 5; k++)
        {
            Assert.False(Shown(PanelJourney.PathBosses + k + "/Panel"));
            Assert.True(Figure(k)!.Figure!.IsFrozen);
        }
        Assert.False(Figure(1)!.Figure!.IsFrozen);
        int clicks = Played("click");
        Run(Screen.vBoss(4));
        Assert.Equal(clicks + 1, Played("click"));
        Assert.False(Shown(PanelJourney.PathBoss));
        Assert.False(Shown(PanelJourney.PathAttempts));
        // A locked boss answers with the click sound but is not selected, so cID keeps its
        // starting 0.
        Assert.Equal(0, Screen.cID);
    }

    [Fact]
    public void Boss_one_is_never_locked_and_a_boss_without_entry_has_no_button()
    {
        // Entries are split by semicolons and read id, health, fights won. Boss 1 has no win yet
        // and must still be open; boss 2 has no entry, which hides its whole slot without shifting
        // boss 3.
        User.J_BOSS = "1,60,0;3,70,2";
        Open();
        Assert.True(Shown(PanelJourney.PathBosses + "1/Panel"));
        Assert.False(Shown(PanelJourney.PathBosses + "2"));
        Assert.True(Shown(PanelJourney.PathBosses + "3"));
    }

    // ---- the boss panel ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(4, "1", "4/5", 80)]
    [InlineData(5, "2", "0/5", 0)]
    [InlineData(12, "3", "2/5", 40)]
    [InlineData(125, "26", "0/5", 0)]
    [InlineData(999, "26", "4/5", 80)]
    public void The_boss_panel_shows_level_and_progress_by_the_fight_count(int count, string level, string progress, float slider)
    {
        // The level is count / 5 + 1, capped at 26, and the progress is count % 5 with 20 slider
        // points a step. So 12 gives level 3 and 2/5 at 40. The cap holds the level alone: 999
        // stays at 26 but still shows its remainder 4.
        User.J_BOSS = "1,100," + count;
        Open();
        Run(Screen.vBoss(1));
        Assert.True(Shown(PanelJourney.PathBoss));
        Assert.Equal(1, Screen.cID);
        Assert.Equal(level, Text("Panel Boss/Panel Title/Panel Blue/Text Level"));
        Assert.Equal(progress, Text("Panel Boss/Panel Title/Panel Blue/Text"));
        Assert.Equal(slider, _rig.Host.Find(J + "Panel Boss/Panel Title/Panel Blue/Slider").GetComponent<Slider>()!.Value);
        Assert.Equal(Screen.cJourney.B_Hero.Name.ToUpperInvariant(), Text("Panel Boss/Panel Title/Text"));
        Assert.StartsWith("Recommended might: <color=", Text("Panel Boss/Panel/Text (KVX)"));
        Assert.True(Shown("Panel Boss/Button Fight"));
        Assert.False(Shown("Panel Boss/Button Restore"));
    }

    [Theory]
    [InlineData(1, 5000, false)]
    [InlineData(2, 1000, false)]
    [InlineData(2, 1001, true)]
    public void Winning_at_once_needs_two_fights_and_more_than_1000_might_above_the_boss(int count, int above, bool allowed)
    {
        User.J_BOSS = "1,100," + count;
        // A separate model works out the boss's might, so the player's might can be set relative
        // to it. It is filled after J_BOSS is written, so that it reads this case's boss text.
        var boss = new Journey();
        boss.vSet(Screen.gameApp!);
        boss.vSetBoss(1);
        // The margin must be exceeded: 1000 above is refused and 1001 allowed. One earlier win is
        // refused even at 5000 above.
        User.MIGHT = boss.B_MIGHT + above;
        Open();
        Run(Screen.vBoss(1));
        // The colour is the only sign of a refused button. It stays on the panel, but pressing it
        // neither clicks nor sends a request.
        Assert.Equal(allowed ? "#00D3FF" : "#ABABAB", Colour("Panel Boss/Button Win"));
        Assert.Equal("#FF3600", Colour("Panel Boss/Button Fight"));
        int clicks = Played("click");
        _rig.Press(J + "Panel Boss/Button Win");
        Idle();
        Assert.Equal(allowed ? 1 : 0, _rig.Link.Count("POST", "journey-start"));
        Assert.Equal(clicks + (allowed ? 1 : 0), Played("click"));
    }

    [Fact]
    public void Without_an_attempt_a_boss_opens_the_attempts_panel_also_when_beaten()
    {
        NoAttempts();
        Open();
        // The base lies 100 s ahead of now, yet the text shows one full recharge of 6h 0m and not
        // 6h 1m, so the time ahead is not added on top.
        Assert.Equal("+1 fight in <color=#FFFF45>6h 0m</color>", Text("Button Time/Text (LBL) Time"));
        // Boss 2 is beaten on the sample and would otherwise offer a restore, so the check for
        // attempts comes before the check for a beaten boss.
        Run(Screen.vBoss(2));
        Assert.True(Shown(PanelJourney.PathAttempts));
        Assert.False(Shown(PanelJourney.PathBoss));
        Assert.Equal(2, Screen.cID);
        Run(Screen.vAttemptsClose());
        Assert.False(Shown(PanelJourney.PathAttempts));
        // With no attempt the fight and restore buttons send nothing.
        Run(Screen.vBossFight(false));
        Run(Screen.vBossRestore());
        Assert.Equal(0, _rig.Link.Count("POST", "journey-start") + _rig.Link.Count("POST", "journey-restore"));
    }

    [Fact]
    public void At_the_cap_the_timer_reads_each_6h_and_the_tip_has_no_recharge_line()
    {
        // Three full recharges and 50 s have passed, which reaches the cap of three; with nothing
        // left to recharge the timer shows the interval instead of a countdown.
        User.J_CD = (int)(ServerNow - 3 * 21600 - 50);
        Open();
        Assert.Equal("+1 fight each <color=#FFFF45>6h</color>", Text("Button Time/Text (LBL) Time"));
        _rig.Press(J + "Button Time");
        Assert.True(_rig.RunUntil(() => Screen.Tooltips, 1));
        Assert.Equal("<align=center><color=#FF7700>Attempts</color> are used to <color=#77FF00>enter\nthe Campaign stage</color>.</align>",
            Text("Panel Tooltips/" + TooltipPanel.TextBody));
        // One icon is drawn for each attempt of the cap, so a cap of 0 leaves the text empty.
        // vUpdate redraws it from the changed record.
        User.J_MAX = 0;
        Screen.vUpdate();
        Assert.Equal("", Text("Button Time/Text (LBL)"));
    }

    [Fact]
    public void A_past_season_runs_no_ticker()
    {
        User.J_SEASON = (int)(ServerNow - 5);
        Open();
        Assert.Equal(0, Screen.cd);
        string before = Text("Button Time/Text (LBL) Time");
        // Longer than a minute, so a running ticker would have had to change the minutes shown.
        _rig.Advance(61);
        Assert.Equal(before, Text("Button Time/Text (LBL) Time"));
    }

    // ---- the finder -------------------------------------------------------------------------------------------

    private string Rows() => string.Join(",", _rig.Host.Find(J + PanelJourney.PathFindRows).Children.Where(c => !c.IsDestroyed).Select(c => c.Name.Replace("Button B", "")));

    [Fact]
    public void The_finder_lists_open_bosses_first_then_living_then_by_coins_and_dims_beaten_and_locked_ones()
    {
        // Rows gives the boss ids in drawn order, cut from button names such as "Button B7", and
        // leaves out destroyed rows that are still listed as children.
        Open();
        Run(Screen.vFind());
        Assert.True(Shown(PanelJourney.PathFind));
        // Hp orders the open living bosses; the beaten boss 2 follows them, the locked ones (by their hp) come last.
        Assert.Equal("7,1,3,6,5,4,2,10,9,8", Rows());
        string row = PanelJourney.PathFindRows + "/Button B";
        Assert.False(Shown(row + "2/Panel/Panel Top"));
        Assert.True(Shown(row + "2/Panel/Panel Off"));
        Assert.True(Shown(row + "8/Panel/Panel Off"));
        Assert.True(Shown(row + "1/Panel/Panel Top"));
        Assert.Equal("<sprite=5>30", Text(row + "1/Panel/Panel Top/Text (KVX) Coin"));
        Assert.Equal("<color=#99FF00>EASY</color>", Text(row + "1/Panel/Panel Bottom/Text (KVX)"));
    }

    [Fact]
    public void Equal_rows_keep_their_id_order_and_b1_reverses_the_coins_until_pressed_again()
    {
        // Same health and wins for all ten, so none is locked or beaten and the coins, which rise
        // with the id, are left to decide the order.
        User.J_BOSS = string.Join(";", Enumerable.Range(1, 10).Select(id => id + ",100,3"));
        Open();
        Run(Screen.vFind());
        // Equal on lock and hp, ascending coins is the id order.
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", Rows());
        Run(Screen.vFindFilter(1));
        Assert.Equal("10,9,8,7,6,5,4,3,2,1", Rows());
        Assert.Equal("#FFFFFF", Colour("Panel Find/Panel Filter/Button B1"));
        // Choosing the active filter a second time clears it: findID returns to 0, the order turns
        // back and the button dims.
        Run(Screen.vFindFilter(1));
        Assert.Equal(0, Screen.findID);
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", Rows());
        Assert.Equal("#909090", Colour("Panel Find/Panel Filter/Button B1"));
    }

    [Fact]
    public void B8_opens_the_might_filters_and_a_band_keeps_only_its_bosses()
    {
        User.J_BOSS = string.Join(";", Enumerable.Range(1, 10).Select(id => id + ",100,3"));
        var boss = new Journey();
        boss.vSet(Screen.gameApp!);
        boss.vSetBoss(6);
        // Just above the chapter-2 squads' might: normal against bosses 6..10, easy against the weaker 1..5.
        User.MIGHT = boss.B_MIGHT + 1;
        Open();
        Run(Screen.vFind());
        // Filter 8 only opens the might choices; the list must still hold all ten rows.
        Run(Screen.vFindFilter(8));
        Assert.True(Shown(PanelJourney.PathSettings));
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", Rows());
        Run(Screen.vFindFilter(10));
        Assert.False(Shown(PanelJourney.PathSettings));
        // The expected ids come from the model's own might and MightBand, where 1 is the normal
        // band, and not from a fixed list. Each id gets a new Journey, as vSetBoss fills the model
        // for one boss at a time.
        var normal = Enumerable.Range(1, 10).Where(id =>
        {
            var j = new Journey();
            j.vSet(Screen.gameApp!);
            j.vSetBoss(id);
            return Journey.MightBand(User.MIGHT, j.B_MIGHT) == 1;
        });
        Assert.Equal(string.Join(",", normal), Rows());
        // Without this, two empty lists would compare as equal and the filter would prove nothing.
        Assert.NotEmpty(normal);
        Assert.Equal("#FFFFFF", Colour("Panel Find/Panel Filter/Panel Settings/Button B10"));
        // A chosen band lights its own button and also B8, the button that leads to it.
        Assert.Equal("#FFFFFF", Colour("Panel Find/Panel Filter/Button B8"));
    }

    [Fact]
    public void A_race_filter_keeps_the_bosses_of_that_race()
    {
        Open();
        Run(Screen.vFind());
        Run(Screen.vFindFilter(3));
        // Splitting an empty text yields one empty entry, which int.Parse would reject, so empty
        // entries are dropped.
        var rows = Rows().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        // Filter 3 keeps race value 2, one below the filter's number. Taking the expected ids from
        // the unfiltered rows also checks that filtering keeps their order.
        var expected = Screen.vFindRows(0).Where(r => r.B_Hero.Race == 2).Select(r => r.B_ID).ToList();
        Assert.Equal(expected, rows);
        Assert.All(Screen.vFindRows(3), r => Assert.Equal(2, r.B_Hero.Race));
    }

    [Fact]
    public void A_boss_without_entry_still_gets_an_empty_dimmed_finder_row()
    {
        // The nine bosses without an entry read as id 0, so their rows are all named "Button B0".
        User.J_BOSS = "1,60,3";
        Open();
        Run(Screen.vFind());
        Assert.Equal("1,0,0,0,0,0,0,0,0,0", Rows());
        Assert.True(_rig.Host.Find(J + PanelJourney.PathFindRows).Children.Where(c => c.Name == "Button B0").All(c => c.FindRequired("Panel/Panel Off").ActiveSelf));
    }

    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(7, 2, 2)]
    [InlineData(10, 2, 5)]
    [InlineData(1, 1, 1)]
    public void A_finder_row_opens_its_boss_on_its_chapter(int id, int page, int position)
    {
        // With five bosses a chapter, id 7 lies on page (7 - 1) / 5 + 1 = 2 at position (7 - 1) %
        // 5 + 1 = 2. vPageID turns that pair back into 7 below.
        User.J_BOSS = string.Join(";", Enumerable.Range(1, 10).Select(b => b + ",100,3"));
        Open();
        Run(Screen.vFind());
        _rig.Press(J + PanelJourney.PathFindRows + "/Button B" + id);
        Idle();
        _rig.Advance(0.5);
        Assert.Equal(page, Screen.cPage);
        Assert.Equal(id, Screen.cID);
        Assert.Equal(id, Screen.cJourney.vPageID(position, page));
        Assert.False(Shown(PanelJourney.PathFind));
        Assert.True(Shown(PanelJourney.PathBoss));
    }

    // ---- requests against the stand-in ------------------------------------------------------------------------

    [Fact]
    public void Fight_sends_journey_start_with_the_boss_and_opens_the_battle()
    {
        Open();
        Run(Screen.vBoss(3));
        _rig.Press(J + "Panel Boss/Button Fight");
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelPVP>().Panel is { ActiveSelf: true }, 5), "no battle");
        // Single also proves that one press sends the request once.
        var sent = _rig.Link.Sent.Single(s => s.Query == "journey-start");
        Assert.Equal("3", sent.Form.First(f => f.Key == "value1").Value);
        // One attempt was used: none is left.
        var after = new Journey();
        // A new model reads the record as the reply left it, independent of the model the screen
        // drew from.
        after.vSet(Screen.gameApp!);
        Assert.Equal(0, after.vAttempts());
    }

    [Fact]
    public void A_refused_start_opens_no_battle_and_keeps_the_boss_panel()
    {
        // Changed on the server alone: boss 1 has health 0 there, so the start is refused, while
        // the client still shows it as open and lets the button through.
        Account["J_BOSS"] = "1,0,12";
        Open();
        Run(Screen.vBoss(1));
        _rig.Press(J + "Panel Boss/Button Fight");
        Idle();
        Assert.Equal(1, _rig.Link.Count("POST", "journey-start"));
        Assert.False(_rig.Controller<PanelPVP>().Panel!.ActiveSelf);
        Assert.True(Shown(PanelJourney.PathBoss));
    }

    [Fact]
    public void Restoring_a_beaten_boss_closes_its_panel_and_brings_it_back()
    {
        Open();
        Run(Screen.vBoss(2));
        Assert.True(Shown("Panel Boss/Button Restore"));
        Assert.False(Shown("Panel Boss/Button Fight"));
        // Three gems a level: boss 2 stands at level 2, so the price is 6.
        Assert.Equal("<color=#023D00><size=36px>RESTORE</size></color>\n6 <sprite=1>", Text("Panel Boss/Button Restore/Text (KVX)"));
        int gems = User.GEMS;
        _rig.Press(J + "Panel Boss/Button Restore");
        Idle();
        Assert.Equal("2", _rig.Link.Sent.Single(s => s.Query == "journey-restore").Form.First(f => f.Key == "value1").Value);
        Assert.False(Shown(PanelJourney.PathBoss));
        Assert.Equal(gems - 6, User.GEMS);
        Assert.True(Shown(PanelJourney.PathBosses + "2/Panel"));
        Assert.NotNull(Figure(2));
    }

    [Fact]
    public void Buying_attempts_closes_the_attempts_panel_and_fills_them_without_a_client_gem_check()
    {
        NoAttempts(alsoOnServer: true);
        // The client's record shows no gems while the server's account keeps its own, so the
        // purchase passes only if the client leaves the check to the server.
        User.GEMS = 0;
        Open();
        Run(Screen.vBoss(1));
        _rig.Press(J + "Panel Attempts/Panel/Button Buy");
        Idle();
        // The same request restores a boss by its id; 0 buys attempts.
        Assert.Equal("0", _rig.Link.Sent.Single(s => s.Query == "journey-restore").Form.First(f => f.Key == "value1").Value);
        Assert.False(Shown(PanelJourney.PathAttempts));
        Assert.Equal(3, Screen.cJourney.vAttempts());
    }

    [Fact]
    public void After_a_lost_battle_the_chapter_is_redrawn_without_death()
    {
        Open();
        Run(Screen.vBoss(1));
        var before = Screen.cJourney;
        var figure = Figure(1)!.Figure!;
        Screen.StartTask(Screen.vBossFightDone(new List<string>()));
        _rig.Step();
        // One step in, the task has already taken the busy flag and closed the boss panel, before
        // any redraw.
        Assert.True(Screen.clickStop);
        Assert.False(Shown(PanelJourney.PathBoss));
        Idle();
        Assert.NotSame(before, Screen.cJourney);
        Assert.NotEqual("death", figure.CurrentAnimation);
    }

    [Fact]
    public void After_a_won_battle_the_beaten_boss_falls_before_the_redraw()
    {
        Open();
        Run(Screen.vBoss(3));
        // The figure and the model are fetched before the battle ends, because the redraw takes
        // the beaten boss's figure away and replaces the model.
        var figure = Figure(3)!.Figure!;
        var before = Screen.cJourney;
        Screen.StartTask(Screen.vBossFightDone(["21,40", "20,208,8"]));
        Assert.True(_rig.RunUntil(() => figure.CurrentAnimation == "death", 1), "no fall");
        // The old model is still in place while the figure falls, which fixes the order: first the
        // fall, then the redraw.
        Assert.Same(before, Screen.cJourney);
        Idle();
        Assert.NotSame(before, Screen.cJourney);
    }

    [Fact]
    public void A_battle_end_while_busy_is_ignored()
    {
        Open();
        Screen.clickStop = true;
        var before = Screen.cJourney;
        Screen.StartTask(Screen.vBossFightDone(["21,40"]));
        _rig.Advance(2);
        Assert.Same(before, Screen.cJourney);
        // The ignored task must not lower a flag it did not raise, or the task that owns it would
        // lose its protection.
        Assert.True(Screen.clickStop);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-3)]
    public void An_effect_on_a_slot_outside_the_chapter_does_nothing(int slot)
    {
        Open();
        Screen.StartTask(Screen.vAnimation(slot, "death"));
        _rig.Advance(0.1);
        // The slots run from 1 to 5. Slots without a figure, such as the beaten boss 2, are
        // skipped, and no remaining figure may have taken up the animation.
        Assert.All(Enumerable.Range(1, 5).Select(Figure).Where(f => f?.Figure != null), f => Assert.NotEqual("death", f!.Figure!.CurrentAnimation));
    }

    [Fact]
    public void Closing_refreshes_the_hub_and_stops_the_ticker()
    {
        Open();
        Screen.StartTask(Screen.vClose());
        _rig.Advance(0.2);
        Assert.False(_rig.Host.IsVisible(J.TrimEnd('/')));
        // A ticker left running would go on updating a hidden screen, so closing must clear its
        // handle.
        Assert.Null(Screen.co);
        Assert.Equal(0, Played("click"));
    }
}
