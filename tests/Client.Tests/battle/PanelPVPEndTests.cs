/*
 * Plays the end of a battle through the real screen code: the end panel, the report sent to the
 * server, its reward lines, the surrender with its watchdog, and the buttons of the bottom bar.
 * Start opens a battle and waits for the player's open phase; EndWith then sets a winner and runs
 * the end to its finish. Requests go to a local server whose endpoints a test can replace, and
 * Reports lists what was sent. Time is virtual and moves only through the rig's Step, Advance and
 * RunUntil, so a started task needs one of them before its effects can be checked.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The end of a battle, warlord magic and the bottom bar's buttons on the headless host against the stand-in on
/// loopback, on virtual time.
/// </summary>
public sealed class PanelPVPEndTests : PanelPVPScreenTests
{
    private void Start(int type)
    {
        // The stand-in pays an arena report only for an opponent it offered: this battle's is offered first.
        if (type == 1) _rig.Server.World.Fights.Of(Me.ID).Arena.Add(Opponent().ID);
        Screen.StartPVP = 2;
        var (s1, s2) = BattleTrials.DivineSides();
        Screen.StartTask(type switch
        {
            1 => Screen.vOpenPVP(Me, Opponent()),
            2 => Screen.vOpenThePit(BattleTrials.PitBoss()),
            3 => Screen.vOpenJourney(BattleTrials.JourneyBoss(), false),
            4 => Screen.vOpenDarkTower(Me, Opponent()),
            5 => Screen.vOpenDivineArena(s1, s2),
            _ => Screen.vOpenNormalPVP(Me, Opponent()),
        });
        // Waiting for the open phase matters: the tests press buttons and set the winner directly,
        // which has to happen after loading and outside the opponent's phase.
        Assert.True(_rig.RunUntil(() => B.Me && !B.Stop && B.Load && Shown("Panel Battle/Panel Field/Panel Left/Image"), 40), "the player's phase never opened");
    }

    /// <summary>Decides the battle in the engine and runs the end of it to its finish.</summary>
    private void EndWith(int winner)
    {
        // Winner holds the slot of the winning warlord, 25 for the player and 26 for the other
        // side. It is set before the end routine starts, which reads it to choose the panel and
        // the report.
        B.Winner = winner;
        B.Stop = true;
        Screen.Track(Screen.vEndPvP());
        // The panel alone is not enough, because clickEnd stays set while the end routine is still
        // working on the report.
        Assert.True(_rig.RunUntil(() => Shown("Panel End") && !Screen.clickEnd, 15), "the end never finished");
    }

    /// <summary>
    /// The watchdog's "log" request is included on purpose: a test that expects a single report
    /// also fails if the watchdog has sent something.
    /// </summary>
    private List<(string Method, string Query, double Time, IReadOnlyList<KeyValuePair<string, string>> Form)> Reports =>
        _rig.Link.Sent.Where(s => s.Query is "pvp" or "thepit-end" or "journey-end" or "darktower-end" or "divinearena-end" or "log").ToList();

    /// <summary>
    /// A missing field gives an empty string: FirstOrDefault then returns a pair whose Value is
    /// null.
    /// </summary>
    private static string V(IReadOnlyList<KeyValuePair<string, string>> form, int n) => form.FirstOrDefault(f => f.Key == "value" + n).Value ?? "";

    /// <summary>
    /// The columns are battle type, winning slot, expected request and its first value, with null
    /// where nothing may be sent. The Pit reports 1 for a win and a loss alike, while the campaign
    /// and the divine arena report only wins.
    /// </summary>
    public static TheoryData<int, int, string?, string> ReportCases => new()
    {
        { 1, 25, "pvp", "1" },
        { 1, 26, "pvp", "2" },
        { 2, 25, "thepit-end", "1" },
        { 2, 26, "thepit-end", "1" },
        { 3, 25, "journey-end", "1" },
        { 3, 26, null, "" },
        { 4, 25, "darktower-end", "1" },
        { 4, 26, "darktower-end", "2" },
        { 5, 25, "divinearena-end", "1" },
        { 5, 26, null, "" },
        { 6, 25, null, "" },
        { 6, 26, null, "" },
    };

    [Theory]
    [MemberData(nameof(ReportCases))]
    public void Each_mode_and_result_sends_its_report_or_none(int type, int winner, string? query, string value1)
    {
        Start(type);
        EndWith(winner);
        var reports = Reports;
        if (query == null)
        {
            Assert.Empty(reports);
            Assert.Equal(winner == 25, Shown("Panel End/Panel Win"));
            // Type 6 is the only one of these unreported battles without a reward panel.
            Assert.Equal(type != 6, Shown("Panel End/Panel Reward"));
            Assert.False(Shown("Panel End/Text Reward"));
            // The campaign's follow-up has started: it holds the campaign screen while the battle screen stays open.
            if (type == 3) Assert.True(_rig.Controller<PanelJourney>().clickStop);
            if (type == 5) Assert.True(_rig.Controller<PanelDivineArena>().clickStop);
            return;
        }
        var sent = Assert.Single(reports);
        Assert.Equal(("POST", query), (sent.Method, sent.Query));
        Assert.Equal(value1, V(sent.Form, 1));
        Assert.StartsWith("TS: ", V(sent.Form, 7));
        if (type == 2)
        {
            // The Pit reports the boss's remaining health and the cards played, which is why it
            // also sends a report after a loss.
            Assert.Equal(B.Heroes[26]!.TempHP.ToString(), V(sent.Form, 2));
            Assert.Equal(string.Join(",", B._ThePitDeck), V(sent.Form, 3));
            // The tower's follow-up has started: it holds the tower's guard until the battle screen closes.
            Assert.True(_rig.Controller<PanelThePit>().clickStop);
        }
        // clickStatus is set only once the reply has been accepted, so this also shows that the
        // server took the report.
        Assert.True(Screen.clickStatus);
        Assert.True(Shown("Panel End/Panel Reward"));
        Assert.False(Shown("Panel End/Text Error"));
        Assert.False(Shown("Panel Bottom"));
    }

    /// <summary>
    /// The first number of a line picks the reward and the rest are its values: "10,3,2" is two
    /// chests with picture c3, "20,401,2" a card counted x2. Fame may be negative, but gold of -5
    /// shows nothing. Unknown kinds, missing values and text that is no number leave their row
    /// hidden and must not stop the others.
    /// </summary>
    public static TheoryData<string[], string[], string> RewardLines => new()
    {
        { ["1,25", "2,150", "3,4", "0,2"], ["Button Fame", "Button Gold", "Button Chest"], "25|150|WIN STREAK 4|Game/Chest/c2" },
        { ["1,-12"], ["Button Fame"], "-12" },
        { ["11,0"], ["Button ThePitCoin"], "0" },
        { ["10,3,2"], ["Button Chests"], "2|Game/Chest/c3" },
        { ["20,401,2"], ["Button Card"], "x2" },
        { ["20,401,0"], [], "" },
        { ["100,1,2,3"], [], "" },
        { ["", "2,x", "21", "2,-5"], [], "" },
        { ["21,30", "22,7"], ["Button JourneyCoin", "Button DarkTowerCoin"], "30|7" },
    };

    private static readonly string[] Rows =
        ["Button Fame", "Button Chest", "Button Gold", "Button ThePitCoin", "Button Chests", "Button JourneyCoin", "Button Card", "Button DarkTowerCoin"];

    [Theory]
    [MemberData(nameof(RewardLines))]
    public void The_reply_lines_fill_their_reward_rows(string[] lines, string[] shown, string texts)
    {
        Start(1);
        EndWith(25);
        // The arena report sent by EndWith has already filled some rows, so they are hidden again
        // before the lines under test are applied.
        foreach (var row in Rows) Find("Panel End/Panel Reward/" + row).SetActive(false);
        Find("Panel End/Panel Win/Panel Streak").SetActive(false);
        Screen.StartTask(Screen.vReward(lines.ToList()));
        _rig.Step();
        foreach (var row in Rows) Assert.True(shown.Contains(row) == Find("Panel End/Panel Reward/" + row).ActiveSelf, row);
        var got = new List<string>();
        foreach (var row in shown)
        {
            got.Add(Text("Panel End/Panel Reward/" + row + "/Text (KVX)"));
            if (row is "Button Chest" or "Button Chests") got.Add(Find("Panel End/Panel Reward/" + row + "/Image").GetComponent<Image>()!.Sprite ?? "");
        }
        if (Find("Panel End/Panel Win/Panel Streak").ActiveSelf) got.Add(Text("Panel End/Panel Win/Panel Streak/Text"));
        var expected = texts.Length == 0 ? new List<string>() : texts.Split('|').ToList();
        // Compared sorted and without blanks, since the texts are collected in the order of the
        // rows and a chest row adds its picture as well as its text.
        Assert.Equal(expected.OrderBy(x => x), got.Where(g => g.Length > 0).OrderBy(x => x));
        if (shown.Contains("Button Card"))
        {
            var card = Assert.Single(Find("Panel End/Panel Reward/Button Card/Panel").Children);
            Assert.Equal(new System.Numerics.Vector2(0.83f, 0.83f), card.Rect.Scale);
            Assert.False(card.FindRequired("Panel Blue").ActiveSelf);
        }
    }

    [Fact]
    public void A_surrender_in_turn_3_reports_one_loss_with_the_log_line_and_a_second_press_is_refused()
    {
        Start(1);
        // Set by hand so that the log line carries a turn number that differs from the starting
        // value.
        B.Turn = 3;
        Screen.StartTask(Screen.vSurrender());
        _rig.Advance(0.2);
        // The second press falls into the running surrender, 0.2 s after the first, and must not
        // start another end.
        Screen.StartTask(Screen.vSurrender());
        Assert.True(_rig.RunUntil(() => Shown("Panel End/Panel Lose") && Screen.clickStatus, 15));
        // Five more seconds give a second report time to appear; without them Assert.Single could
        // pass too early.
        _rig.Advance(5);
        var sent = Assert.Single(Reports);
        Assert.Equal(("pvp", "2"), (sent.Query, V(sent.Form, 1)));
        // Status is False because the line is put together before the reply arrives. The surrender
        // takes the player's warlord to 0 and makes slot 26 the winner.
        Assert.Matches(new Regex(@"^TS: \d+ Battle: 1 Winner: 26 Start: 1 Turn: 3 Me: (True|False) Stop: True End: True Status: False WL1 HP:0 WL2 HP:\d+$"), V(sent.Form, 7));
        Assert.Equal(V(sent.Form, 7), _rig.Server.BattleLog.Single());
        Assert.Equal("-10", Text("Panel End/Panel Reward/Button Fame/Text (KVX)"));
    }

    [Fact]
    public void The_log_line_reads_the_server_time_and_every_part_in_order()
    {
        Start(1);
        var app = Screen.gameApp!;
        // Server time is the local clock moved by the difference between gameTS and cTS. With a
        // clock of 1010, cTS 1000 and gameTS 5000, the line reads 5010.
        long now = _rig.Host.Clock.UnixSeconds + app.gameTS - app.cTS;
        B.Winner = 26;
        B.Turn = 3;
        B.Heroes[25]!.TempHP = 0;
        Assert.Equal($"TS: {now} Battle: 1 Winner: 26 Start: 1 Turn: 3 Me: True Stop: False End: False Status: False WL1 HP:0 WL2 HP:{B.Heroes[26]!.TempHP}",
            Screen.vLog(""));
    }

    [Fact]
    public void The_end_panel_and_the_report_come_305_s_after_the_end_begins_not_sooner()
    {
        Start(1);
        B.Winner = 25;
        B.Stop = true;
        Screen.Track(Screen.vEndPvP());
        // Taken before time moves on, so the delay is measured from the moment the end begins.
        var begun = _rig.Now;
        _rig.Advance(3.0);
        Assert.False(Shown("Panel End"));
        Assert.True(Shown("Panel Bottom"));
        Assert.Empty(Reports);
        Assert.True(_rig.RunUntil(() => Shown("Panel End/Panel Win"), 0.2));
        var sent = Assert.Single(Reports);
        // The report may come 3.05 s after the beginning at the earliest. The upper margin of 1.5
        // / 60 = 0.025 s allows for time moving in steps, and the tiny lower one for rounding.
        Assert.InRange(sent.Time - begun, 3.05 - 1e-6, 3.05 + 1.5 / 60);
    }

    [Fact]
    public void The_watchdog_logs_a_stuck_end_1005_s_after_the_press_not_sooner()
    {
        // With the report refused, clickStatus stays false, and this is the state in which the
        // watchdog has to act.
        _rig.Server.Endpoints["pvp"] = r => r.Server.Refusal(r, "busy");
        Start(1);
        EndWith(25);
        Assert.False(Screen.clickStatus);
        Screen.StartTask(Screen.vSurrender());
        var pressed = _rig.Now;
        _rig.Advance(10.0);
        // At 10.0 s the watchdog is not yet due: 0.05 + 10.05 = 10.10 s have to pass. The 0.3 s
        // allowed below take the clock just beyond that.
        Assert.Equal(0, _rig.Link.Count("POST", "log"));
        Assert.True(Screen.clickStop);
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "log") == 1, 0.3));
        // The press's own 0.05 s, then the watchdog's 10.05 s.
        var logged = _rig.Link.Sent.Single(s => s.Query == "log").Time;
        Assert.InRange(logged - pressed, 0.05 + 10.05 - 1e-6, 0.05 + 10.05 + 2.5 / 60);
    }

    [Fact]
    public void The_watchdog_after_a_shown_end_changes_nothing()
    {
        Start(1);
        EndWith(25);
        // The number is kept because the accepted report is already in the list; only an
        // additional request would show that the watchdog acted.
        var sent = Reports.Count;
        Screen.StartTask(Screen.vSurrender());
        // 12 s is longer than the 10.10 s the watchdog needs, so it has run by the time of the
        // checks.
        _rig.Advance(12);
        Assert.Equal(sent, Reports.Count);
        Assert.True(Shown("Panel End/Panel Win"));
        Assert.False(Screen.clickStop);
    }

    [Fact]
    public void A_refused_report_shows_the_failure_and_a_retry_and_the_watchdog_logs_and_keeps_the_win()
    {
        // The refusal text carries tags, which makes it visible whether the panel shows the
        // server's words exactly as they were sent.
        _rig.Server.Endpoints["pvp"] = r => r.Server.Refusal(r, "<b>Busy</b> server");
        Start(1);
        EndWith(25);
        Assert.True(Shown("Panel End/Panel Win"));
        Assert.True(Shown("Panel End/Text Error"));
        Assert.Equal("<b>Busy</b> server", Text("Panel End/Text Error"));
        // IsType demands exactly this class; a label derived from it would fail.
        Assert.IsType<Label>(Find("Panel End/Text Error").GetComponent<TextLabel>());
        Assert.True(Shown("Panel End/Button Retry"));
        Assert.False(Screen.clickStatus);

        Screen.StartTask(Screen.vSurrender());
        _rig.Advance(12);
        Assert.Equal(1, _rig.Link.Count("POST", "log"));
        // The watchdog only logs here. The result was already decided, so the surrender press must
        // not turn the win into a loss or take the retry away.
        Assert.True(Shown("Panel End/Panel Win"));
        Assert.False(Shown("Panel End/Panel Lose"));
        Assert.True(Shown("Panel End/Button Retry"));

        // The retry sends the same report once; a second press while it runs sends nothing more.
        BattleEndpointsRestore();
        _rig.Press(P + "Panel End/Button Retry");
        _rig.Press(P + "Panel End/Button Retry");
        Assert.True(_rig.RunUntil(() => Screen.clickStatus, 5));
        _rig.Advance(0.5);
        // Two in total: the refused report and one retry. The second press came while the first
        // was still running.
        Assert.Equal(2, _rig.Link.Count("POST", "pvp"));
        Assert.False(Shown("Panel End/Text Error"));
        Assert.Equal("25", Text("Panel End/Panel Reward/Button Fame/Text (KVX)"));
    }

    /// <summary>
    /// Only the handler comes from the new server; requests still go to the rig's own server, with
    /// the state it has by now.
    /// </summary>
    private void BattleEndpointsRestore()
    {
        var fresh = new StandInServer();
        _rig.Server.Endpoints["pvp"] = fresh.Endpoints["pvp"];
    }

    [Fact]
    public void A_report_lost_on_the_wire_shows_our_own_failure_line()
    {
        // The lost battle's reply is changed on its way: its signature no longer holds, so the link refuses it.
        _rig.Server.TamperAfterSigning = body => body.Contains("\"1,-10\"") ? body.Replace("\"1,-10\"", "\"1,-99\"") : body;
        Start(1);
        EndWith(26);
        Assert.Equal(PanelPVP.FailureLine, Text("Panel End/Text Error"));
        Assert.True(Shown("Panel End/Panel Lose"));
    }

    [Fact]
    public void A_reply_of_an_earlier_battle_replaces_the_account_but_leaves_the_new_battle_alone()
    {
        Start(1);
        // The number is kept before the second battle opens, so the reply below can be delivered
        // as one that belongs to the first.
        int earlier = Screen.battleNo;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        _rig.Step();
        var reply = new JsonObject { ["STATUS"] = 1, ["userMsg"] = new JsonArray("1,25"), ["userInfo"] = new JsonObject { ["USER"] = "Renamed", ["ID"] = 1001 } }.ToJsonString();
        // The account in a late reply is still the player's, so it is taken over. The rewards and
        // clickStatus belong to the battle on screen, and setting them would mark the new battle
        // as reported.
        Screen.vReportReply(reply, 1, earlier);
        Assert.Equal("Renamed", Screen.gameApp!.userInfo.USER);
        Assert.False(Screen.clickStatus);
        Assert.False(Find("Panel End/Panel Reward/Button Fame").ActiveSelf);
    }

    [Fact]
    public void A_won_arena_report_changes_the_stand_ins_account_and_the_next_game_shows_it()
    {
        // Read before the battle, because the reply to the report replaces the account with the
        // new values.
        var fame = (int)Account["Fame"]!;
        var gold = (int)Account["GOLD"]!;
        var chests = ((string)Account["CHEST"]!).Split(';').Length;
        Start(1);
        EndWith(25);
        Assert.Equal(fame + 25, Me.Fame);
        Assert.Equal(gold + 100, Me.GOLD);
        Assert.Equal(18, Me.League);
        Assert.Equal(chests + 1, Me.CHEST.Split(';').Length);
        Assert.Equal("25", Text("Panel End/Panel Reward/Button Fame/Text (KVX)"));
        Assert.Equal("100", Text("Panel End/Panel Reward/Button Gold/Text (KVX)"));
        Assert.Equal("WIN STREAK 1", Text("Panel End/Panel Win/Panel Streak/Text"));

        // Loading the game again fetches the account from the server, which shows that the gain
        // was stored there and not only drawn on the screen.
        Screen.StartTask(_rig.Controller<Scene005>().vGetData());
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "game") >= 2, 5));
        _rig.Advance(0.5);
        Assert.Equal(fame + 25, Me.Fame);
    }

    [Fact]
    public void The_stand_ins_league_bands_are_the_clients()
    {
        var league = new UserLeague();
        // Covers fame from -100 to 20899. The multiples of 25 and the values one below a multiple
        // of 50 test both sides of a possible border. Below zero only the multiples of 25 pass, as
        // a remainder in C# keeps the sign of the number.
        foreach (var fame in Enumerable.Range(-100, 21000).Where(f => f % 25 == 0 || f % 50 == 49))
        {
            league.vSet(fame);
            Assert.Equal(league.League, _rig.Server.World.Catalogue.Leagues.LeagueOf(fame));
        }
    }

    [Fact]
    public void Magic_with_nothing_castable_casts_nothing_and_two_quick_presses_cast_once()
    {
        Start(1);
        // A warlord without magic of its own: nothing is castable before turn 11.
        B.Heroes[25]!.skill = new Skill?[B.Heroes[25]!.skill.Length];
        Assert.Empty(B.vMagic(true, B.Heroes[25]!.skill));
        Screen.StartTask(Screen.vMagicSkill());
        _rig.Step();
        // Magic is set while a press is being handled and has to be released even when there was
        // nothing to cast, or later presses would be refused.
        Assert.True(Screen.Magic);
        _rig.Advance(0.3);
        Assert.False(Screen.Magic);
        Assert.Empty(Find("Panel Bottom/Button Skill").Children);

        // From turn 11 on, Sudden Death is castable: one button per turn since turn 11.
        B.Turn = 12;
        Screen.StartTask(Screen.vLoadMagic());
        _rig.Advance(0.1);
        // Turns 11 and 12 give one button each; the second is moved 10 to the left so that the two
        // overlap as a stack.
        Assert.Equal(2, Find("Panel Bottom/Button Skill").Children.Count);
        Assert.Equal(0, Find("Panel Bottom/Button Skill/Skill 1").Rect.AnchoredPosition.X);
        Assert.Equal(-10, Find("Panel Bottom/Button Skill/Skill 2").Rect.AnchoredPosition.X);
        var casts = B.countMagic1;
        Screen.StartTask(Screen.vMagicSkill());
        _rig.Step();
        // Pressed while the first cast is still running. Two casts were available, so only the
        // Magic flag can hold this one back.
        Screen.StartTask(Screen.vMagicSkill());
        Assert.True(_rig.RunUntil(() => !Screen.Magic, 10));
        _rig.Advance(0.2);
        Assert.Equal(casts + 1, B.countMagic1);
        Assert.Single(Find("Panel Bottom/Button Skill").Children);
    }

    [Fact]
    public void Skip_ends_the_open_phase_at_the_next_tick_without_a_card()
    {
        Start(1);
        // A copy is needed: comparing the deck with itself would pass even if a card had been
        // played.
        var hand = B.Deck1.ToArray();
        Screen.StartTask(Screen.vSkip());
        _rig.Advance(0.2);
        Assert.True(Screen.cd <= 0);
        Assert.True(Screen.clickStop);
        Assert.True(_rig.RunUntil(() => !B.Me, 20));
        Assert.Equal(hand, B.Deck1);
        // The press holds clickStop for about a second, and it must be free again afterwards or
        // the bar would stay dead.
        _rig.Advance(1.1);
        Assert.False(Screen.clickStop);
    }

    [Fact]
    public void Speed_and_sound_change_their_labels_and_close_the_settings()
    {
        Start(1);
        // The speed at the start is not assumed. From 2 the first press has to show X1 and the
        // second X2, from any other value the reverse.
        var speed = Screen.Speed;
        Find("Panel Bottom/Panel Buttons/Panel Settings").SetActive(true);
        Screen.StartTask(Screen.vSpeed());
        _rig.Advance(0.1);
        Assert.False(Find("Panel Bottom/Panel Buttons/Panel Settings").ActiveSelf);
        Assert.Equal(speed == 2 ? "SPEED UP X1" : "SPEED UP X2", Text("Panel Bottom/Panel Buttons/Panel Settings/Button Speed/Text"));
        Color SpeedColour() => Find("Panel Bottom/Panel Buttons/Panel Settings/Button Speed").GetComponent<Image>()!.Color;
        Assert.Equal(Screen.gameUI!.vColor(speed == 2 ? "#FEF0CEFF" : "#0BFF00FF"), SpeedColour());
        // The second press waits until the first has been dealt with, as a press made too soon
        // might not count.
        _rig.Advance(1.1);
        Screen.StartTask(Screen.vSpeed());
        _rig.Advance(1.2);
        Assert.Equal(speed == 2 ? "SPEED UP X2" : "SPEED UP X1", Text("Panel Bottom/Panel Buttons/Panel Settings/Button Speed/Text"));
        Assert.Equal(Screen.gameUI.vColor(speed == 2 ? "#0BFF00FF" : "#FEF0CEFF"), SpeedColour());

        // Read before the press, since the expected label depends on whether sound was on until
        // then.
        var playing = _rig.Controller<Scene005>().vGetSound();
        Screen.StartTask(Screen.vSound());
        _rig.Advance(0.3);
        Assert.Equal(playing ? "SOUND OFF" : "SOUND ON", Text("Panel Bottom/Panel Buttons/Panel Settings/Button Sound/Text"));
    }

    [Fact]
    public void Automatic_play_switched_on_in_the_open_phase_plays_it_at_once()
    {
        Start(1);
        // Switched off first, so that the press turns it on whatever the screen started with.
        Screen.AutoFight = false;
        Screen.StartTask(Screen.vAutoFight());
        _rig.Advance(0.1);
        Assert.True(Screen.AutoFight);
        Assert.True(Shown("Panel Bottom/Panel Buttons/Button Stop"));
        Assert.True(Shown("Panel Bottom/Text Auto"));
        Assert.True(B.Stop);
        // _index is the hand entry the engine played, from 1 to 4; the button of that same card
        // then has to disappear.
        Assert.True(_rig.RunUntil(() => B._index is >= 1 and <= 4, 10));
        Assert.True(_rig.RunUntil(() => !Find($"Panel Bottom/Panel Cards/Button C{B._index}").ActiveSelf, 3));
    }

    [Fact]
    public void The_Pit_re_deals_three_times_then_refuses()
    {
        Start(2);
        // A card is picked up first, because dealing again must also drop the selection: the card
        // at that entry may be another one afterwards.
        Screen.StartTask(Screen.vCard(1));
        _rig.Advance(0.3);
        Assert.Equal(1, Screen.DragIndex);
        foreach (var left in new[] { "2", "1", "0" })
        {
            Screen.StartTask(Screen.vThePitSwap());
            _rig.Advance(1.2);
            Assert.Equal(left, Text("Panel Bottom/Panel Buttons/Button Swap M/Text"));
            Assert.Equal(0, Screen.DragIndex);
        }
        // The click sound tells an accepted press from a refused one, so the count must not rise
        // once no swaps are left.
        var clicks = Played("int_click");
        Screen.StartTask(Screen.vThePitSwap());
        _rig.Advance(1.2);
        Assert.Equal("0", Text("Panel Bottom/Panel Buttons/Button Swap M/Text"));
        Assert.Equal(clicks, Played("int_click"));
    }
}
