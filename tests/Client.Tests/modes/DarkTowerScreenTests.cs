/*
 * Drives the grand tower screen through a run: buying it, fighting, and collecting the chests at
 * its end. The run status steers the screen: 1 is a run in progress, 0 offers a start for gold,
 * and 2 follows a finished run and offers a start for gems. Cases set the state, draw it with Open
 * or vUpdate, then press buttons or run the screen's methods and read texts, visibility, sounds
 * and request counts. State has to be set before the draw that should show it, and Idle comes
 * between a press and the checks on its outcome.
 */
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The grand tower screen in the main scene on the headless host, against the stand-in on loopback. Drawing cases set
/// the run on the client's record and redraw; request cases set it on the stand-in's account and fetch it again.
/// </summary>
public sealed class DarkTowerScreenTests : ModeScreenTests<PanelDarkTower>
{
    /// <summary>
    /// The base class receives this prefix, so Shown and Text take paths relative to the tower
    /// panel, while calls made on the rig need T or R in front.
    /// </summary>
    private const string T = "Canvas/" + PanelDarkTower.RootName + "/";
    private const string R = "Canvas/" + PanelChests.RootName + "/";

    public DarkTowerScreenTests()
        : base(T)
    {
    }

    private PanelPVP Battle => _rig.Controller<PanelPVP>();

    private PanelChests Reveal => _rig.Controller<PanelChests>();

    /// <summary>Sets the run on the stand-in's account and on the client's record.</summary>
    private void SetRun(int status, int wins = 0, int losses = 0)
    {
        (Account["DT_S"], Account["DT_W"], Account["DT_L"]) = (status, wins, losses);
        (User.DT_S, User.DT_W, User.DT_L) = (status, wins, losses);
    }

    /// <summary>
    /// The figure is a running total, so a fight that sends nothing leaves it where it was.
    /// </summary>
    private int Sent(string query) => _rig.Link.Count("POST", query);

    // ---- the run view -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, "star,losses,fight,chest")]
    [InlineData(0, "text,gold,squad,start")]
    [InlineData(2, "time,text,gems,squad,start")]
    [InlineData(-1, "time,text,gems,squad,start")]
    public void The_run_view_follows_the_status(int status, string shown)
    {
        // The same wins and losses go in for every status, so the status alone makes the
        // difference. Status -1 draws the same parts as 2.
        SetRun(status, 3, 1);
        Open();
        // The shown names are joined in the order of this array, so the expected strings must keep
        // that order.
        var parts = new (string Name, string Path)[]
        {
            ("star", "Panel Title/Panel Star"), ("losses", "Panel Title/Panel Losses"), ("time", "Panel Title/Panel Time"), ("text", "Panel Text"),
            ("gems", "Button Gems"), ("gold", "Button Gold"), ("squad", "Button Squad"), ("fight", "Panel Fight"), ("start", "Button Start"),
            ("chest", "Button Chest"),
        };
        Assert.Equal(shown, string.Join(",", parts.Where(p => Shown(p.Path)).Select(p => p.Name)));
        Assert.True(Shown("Panel Title"));
    }

    /// <summary>
    /// Gold starts at 1500 and drops by 50 a league down to a floor of 500: league 10 gives 1000,
    /// league 20 gives 500, and league 30 would give 0 without the floor. The gem price stays at
    /// 150 in both leagues tried.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1500 <sprite=2>")]
    [InlineData(0, 10, "1000 <sprite=2>")]
    [InlineData(0, 20, "500 <sprite=2>")]
    [InlineData(0, 30, "500 <sprite=2>")]
    [InlineData(2, 0, "150 <sprite=1>")]
    [InlineData(2, 30, "150 <sprite=1>")]
    public void The_start_price_is_gold_by_league_or_gems_after_a_run(int status, int league, string price)
    {
        SetRun(status);
        User.League = league;
        Open();
        Assert.Equal(price, Text("Button Start/Text (KVX)"));
        Assert.Equal("<color=#023D00><size=36px>START RUN</size></color>\n" + price, Text("Panel Start/Panel/Button Start/Text (KVX)"));
    }

    [Fact]
    public void A_run_in_progress_shows_its_stars_losses_coins_and_chest()
    {
        Open();
        // The sample: three wins, one loss, league 18.
        Assert.Equal(string.Concat(Enumerable.Repeat("<sprite=36> ", 3)) + string.Concat(Enumerable.Repeat("<sprite=36 color=#FFFFFF32> ", 4)),
            Text("Panel Title/Panel Star/Text (KVX)"));
        Assert.Equal("<sprite=21> <sprite=21 color=#FFFFFF32> <sprite=21 color=#FFFFFF32> ", Text("Panel Title/Panel Losses/Text (KVX)"));
        // Coins are 175 less 5 per league plus 25 per win, here 175 - 90 + 75 = 160.
        Assert.Equal("+" + (175 - 5 * 18 + 75) + " <size=60px><sprite=4></size>", Text("Panel Fight/Text (KVX)"));
        Assert.Equal("x1", Text("Button Chest/Panel On/Text"));
        Assert.Equal("Game/Chest/c3", _rig.Host.Find(T + "Button Chest/Panel On/Image").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Vip_level_five_shows_four_loss_marks()
    {
        // 2500 points reach VIP level five, which raises the loss cap from three to four.
        User.VIP_P = 2500;
        Open();
        Assert.Equal(4, Screen.cDarkTower.DT_MaxL);
        // The pattern leaves out the closing bracket so that it matches lit and dimmed marks
        // alike. Splitting gives one piece more than there are marks, hence the minus one.
        Assert.Equal(4, Text("Panel Title/Panel Losses/Text (KVX)").Split("<sprite=21").Length - 1);
    }

    [Fact]
    public void Seven_wins_give_the_biggest_chest_all_stars_and_the_full_coin_figure()
    {
        // Nine wins exceed the seven levels, and the figures stop at seven: the coins come to 175
        // + 7 * 25 = 350, where nine wins would give 400.
        SetRun(1, 9);
        User.League = 0;
        Open();
        Assert.Equal(string.Concat(Enumerable.Repeat("<sprite=36> ", 7)), Text("Panel Title/Panel Star/Text (KVX)"));
        Assert.Equal("+" + (175 + 175) + " <size=60px><sprite=4></size>", Text("Panel Fight/Text (KVX)"));
        Assert.Equal("x4", Text("Button Chest/Panel On/Text"));
        Run(Screen.vChest());
        Assert.Equal("GRAND TOWER CHEST X4", Text("Panel Chest/Panel/Panel Title/Text"));
        Screen.vUpdateReward();
        Assert.Equal("<color=#BFBFBF>Completed levels:</color>  7/7", Text("Panel Reward/Panel Title/Panel/Text (KVX)"));
        Assert.Equal("x4", Text("Panel Reward/Panel Box/Image/Text"));
    }

    [Fact]
    public void A_past_gold_time_reads_zero_and_runs_no_ticker()
    {
        SetRun(2);
        // A time five seconds ago would count as negative; the text is held at zero and cd stays
        // 0, so advancing the clock changes nothing.
        User.DT_SEASON = (int)(ServerNow - 5);
        Open();
        Assert.Equal("<color=#BFBFBF>Next refresh for Gold:</color> 00:00:00", Text("Panel Title/Panel Time/Text (KVX)"));
        Assert.Equal(0, Screen.cd);
        _rig.Advance(3);
        Assert.Equal("<color=#BFBFBF>Next refresh for Gold:</color> 00:00:00", Text("Panel Title/Panel Time/Text (KVX)"));
    }

    [Fact]
    public void The_gold_time_counts_down_after_a_run()
    {
        SetRun(2);
        User.DT_SEASON = (int)(ServerNow + 3605);
        Open();
        Assert.Equal("<color=#BFBFBF>Next refresh for Gold:</color> 01:00:05", Text("Panel Title/Panel Time/Text (KVX)"));
        // The extra 0.05 carries the clock just past the second tick, so the check does not sit on
        // its edge.
        _rig.Advance(2.05);
        Assert.Equal("<color=#BFBFBF>Next refresh for Gold:</color> 01:00:03", Text("Panel Title/Panel Time/Text (KVX)"));
    }

    // ---- gates ------------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, "GOLD", 999, false)]
    [InlineData(0, "GOLD", 1000, true)]
    [InlineData(2, "GEMS", 149, false)]
    [InlineData(2, "GEMS", 150, true)]
    public void The_start_needs_the_price_and_fails_silently(int status, string wallet, int balance, bool sends)
    {
        SetRun(status);
        // League 10 makes the gold price 1500 - 500 = 1000, so 999 and 1000 fall on either side of
        // it, as 149 and 150 do for gems.
        User.League = 10;
        if (wallet == "GOLD") User.GOLD = balance;
        else User.GEMS = balance;
        Open();
        Run(Screen.vStartRun());
        Assert.True(Shown(PanelDarkTower.PathStart));
        // Counted once the start panel is open, so the difference covers just the press that
        // follows.
        int clicks = Played("click");
        _rig.Press(T + "Panel Start/Panel/Button Start");
        Idle();
        Assert.Equal(sends ? 1 : 0, Sent("darktower-run"));
        Assert.Equal(clicks + (sends ? 1 : 0), Played("click"));
        // The shop screen never opens for a missing balance.
        Assert.False(_rig.Host.IsVisible("Canvas/" + PanelShop.PanelPath));
    }

    /// <summary>
    /// Seven wins complete a run and three losses reach the normal cap, so six wins with two losses
    /// is the last score that may still fight. With status 2 the fight is refused even at a score
    /// that would otherwise allow it.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0, false)]
    [InlineData(1, 6, 3, false)]
    [InlineData(2, 3, 1, false)]
    [InlineData(1, 6, 2, true)]
    public void Fight_needs_a_run_below_seven_wins_and_the_loss_cap(int status, int wins, int losses, bool starts)
    {
        SetRun(status, wins, losses);
        Open();
        int clicks = Played("click");
        _rig.Press(T + "Panel Fight/Button Fight");
        Idle();
        Assert.Equal(starts ? 1 : 0, Sent("darktower-fight"));
        Assert.Equal(clicks + (starts ? 1 : 0), Played("click"));
        // A battle that starts may need a moment to show its panel, so the check waits briefly;
        // for a refused fight that same wait has to run out with the panel still hidden.
        Assert.Equal(starts, Battle.Panel!.ActiveSelf || _rig.RunUntil(() => Battle.Panel.ActiveSelf, 1));
    }

    [Fact]
    public void The_first_fight_fetches_later_ones_use_the_kept_list_and_a_league_change_fetches_again()
    {
        Open();
        Run(Screen.vFight());
        Assert.Equal(1, Sent("darktower-fight"));
        Assert.Equal(4, Screen.FightList.Count);
        // The head of the list is the next entry to be used. The second fight takes it off, which
        // brings the list from four to three without a request.
        var next = Screen.FightList[0];
        Run(Screen.vFight());
        Assert.Equal(1, Sent("darktower-fight"));
        Assert.Equal(3, Screen.FightList.Count);
        Assert.DoesNotContain(next, Screen.FightList);
        // The sample account is in league 18, so this is a real change. The kept list still holds
        // three entries, yet after the redraw the next fight asks for a new one.
        User.League = 17;
        Screen.vUpdate();
        Run(Screen.vFight());
        Assert.Equal(2, Sent("darktower-fight"));
    }

    [Fact]
    public void The_start_panel_opens_only_without_a_run_and_a_bought_run_closes_it()
    {
        Open();
        Run(Screen.vStartRun());
        Assert.False(Shown(PanelDarkTower.PathStart));
        SetRun(0);
        // SetRun changes the data but draws nothing; the redraw brings the view to status 0 before
        // the start panel is tried again.
        Screen.vUpdate();
        Run(Screen.vStartRun());
        Assert.True(Shown(PanelDarkTower.PathStart));
        Run(Screen.vStartRunBuy());
        Assert.Equal(1, Sent("darktower-run"));
        Assert.False(Shown(PanelDarkTower.PathStart));
        Assert.Equal(1, Screen.cDarkTower.vDarkTowerStatus());
        Assert.True(Shown("Panel Fight"));
    }

    [Fact]
    public void A_status_below_zero_opens_no_start_panel()
    {
        SetRun(-1);
        // 5000 gems cover the 150 asked, so the refusal comes from the status and not from the
        // balance.
        User.GEMS = 5000;
        Open();
        Run(Screen.vStartRun());
        Assert.False(Shown(PanelDarkTower.PathStart));
        // Running the purchase directly goes round the closed panel and shows that vStartRunBuy
        // checks the status itself.
        Run(Screen.vStartRunBuy());
        Assert.Equal(0, Sent("darktower-run"));
    }

    // ---- after a battle ---------------------------------------------------------------------------------------

    [Fact]
    public void A_fight_in_the_middle_of_a_run_reveals_nothing_and_redraws()
    {
        Open();
        var before = Screen.cDarkTower;
        Screen.StartTask(Screen.vFightDone(["100,2,80,6,0,201,8,0"]));
        // One step starts the task without finishing it, which is when clickStop can be seen set.
        _rig.Step();
        Assert.True(Screen.clickStop);
        Idle();
        Assert.False(Reveal.Panel!.ActiveSelf);
        Assert.False(Shown(PanelDarkTower.PathReward));
        // A redraw replaces the cDarkTower object, so a different reference is the sign that one
        // took place.
        Assert.NotSame(before, Screen.cDarkTower);
    }

    [Fact]
    public void A_finished_run_shows_its_reward_until_ok_then_reveals_the_chests_and_redraws()
    {
        Open();
        // Set after Open, so the screen was drawn with a run in progress and learns of the
        // finished one through vFightDone.
        SetRun(2, 7);
        // Two of the three strings lead to a chest opening, matching the two open_chest sounds
        // checked below; the two-part string adds none.
        Screen.StartTask(Screen.vFightDone(["22,200", "100,4,160,12,0,221,16,0", "100,4,160,12,0,222,16,0"]));
        Assert.True(_rig.RunUntil(() => Shown(PanelDarkTower.PathReward), 1), "no reward panel");
        Assert.Equal("<color=#BFBFBF>Completed levels:</color>  7/7", Text("Panel Reward/Panel Title/Panel/Text (KVX)"));
        // The wait shows that time alone does not move the flow on: the reveal stays closed and
        // clickStop stays set until OK is pressed.
        _rig.Advance(3);
        Assert.False(Reveal.Panel!.ActiveSelf);
        Assert.True(Screen.clickStop);
        _rig.Press(T + "Panel Reward/Button OK");
        Assert.True(_rig.RunUntil(() => Reveal.Panel.ActiveSelf, 3), "no reveal");
        while (Reveal.Panel.ActiveSelf)
        {
            // A press starts the next step of the reveal, and clickStop has to clear before
            // another press can count.
            _rig.Press(R + "ButtonX");
            Assert.True(_rig.RunUntil(() => !Reveal.clickStop, 3));
        }
        Idle();
        Assert.Equal(2, Played("open_chest"));
        Assert.True(Shown("Button Start"));
    }

    [Fact]
    public void A_battle_end_while_busy_is_dropped()
    {
        Open();
        SetRun(2, 7);
        // Set by hand to act as work in progress. The run is finished and would otherwise show its
        // reward, so the unchanged cDarkTower and the hidden panel prove that vFightDone gave up
        // early.
        Screen.clickStop = true;
        var before = Screen.cDarkTower;
        Screen.StartTask(Screen.vFightDone(["100,4,160,12,0,221,16,0"]));
        _rig.Advance(2);
        Assert.Same(before, Screen.cDarkTower);
        Assert.False(Shown(PanelDarkTower.PathReward));
    }

    [Fact]
    public void A_run_bought_fought_to_its_end_against_the_stand_in_reveals_its_chests()
    {
        SetRun(0);
        Open();
        Run(Screen.vStartRun());
        _rig.Press(T + "Panel Start/Panel/Button Start");
        Idle();
        Assert.Equal(1, Screen.cDarkTower.vDarkTowerStatus());
        // Six wins on the stand-in, then the seventh fought on the battle screen.
        Account["DT_W"] = 6;
        User.DT_W = 6;
        Screen.vUpdate();
        Battle.StartPVP = 2;
        _rig.Press(T + "Panel Fight/Button Fight");
        Assert.True(_rig.RunUntil(() => Battle.pvp.Me && !Battle.pvp.Stop && Battle.pvp.Load, 40), "the battle never reached the player");
        // The battle is ended by hand instead of being played out. Winner and Stop have to be in
        // place before vEndPvP runs, since that call reports the result with the darktower-end
        // request.
        Battle.pvp.Winner = 25;
        Battle.pvp.Stop = true;
        Battle.Track(Battle.vEndPvP());
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel PVP/Panel End") && !Battle.clickEnd, 15), "the end never finished");
        Assert.Equal(1, Sent("darktower-end"));
        // The seventh win closes the run, which moves the status from 1 to 2.
        Assert.Equal(2, User.DT_S);
        _rig.Press("Canvas/Panel PVP/Panel End/Button X");
        Assert.True(_rig.RunUntil(() => Shown(PanelDarkTower.PathReward), 5), "no reward panel");
        _rig.Press(T + "Panel Reward/Button OK");
        Assert.True(_rig.RunUntil(() => Reveal.Panel!.ActiveSelf, 3), "no reveal");
        // The limit of ten presses keeps a reveal that does not close from looping forever; the
        // checks after the loop then decide the outcome.
        int taps = 0;
        while (Reveal.Panel!.ActiveSelf && taps++ < 10)
        {
            _rig.Press(R + "ButtonX");
            Assert.True(_rig.RunUntil(() => !Reveal.clickStop, 3));
        }
        Idle();
        // Seven wins are worth the x4 chest, hence four opening sounds.
        Assert.Equal(4, Played("open_chest"));
        // With the run finished, the redrawn button asks for gems where the first start cost gold.
        Assert.Equal("150 <sprite=1>", Text("Button Start/Text (KVX)"));
    }
}
