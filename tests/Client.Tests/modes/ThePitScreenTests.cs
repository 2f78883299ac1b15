using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The conquest tower screen in the main scene on the headless host, against the stand-in on loopback. The
/// account clock is the host's virtual one; the stand-in's clock stands at the time the test began. The sample
/// tower: boss 1 beaten, boss 2 open at 3200 of 6000, two attempts of five ready.
/// </summary>
public sealed class ThePitScreenTests : HubScreenTests
{
    private const string T = "Canvas/" + PanelThePit.RootName + "/";

    public ThePitScreenTests()
        : base(T)
    {
        // Only the clock is set here; the hub is reached in OpenTower, so a test has no tower
        // screen to read before that call.
        PinServerClock();
    }

    private PanelThePit Pit => _rig.Controller<PanelThePit>();

    private GameApp App => Pit.gameApp!;

    private UserInfo User => App.userInfo;

    /// <summary>
    /// Shifts the host clock by the distance between gameTS and cTS: with a clock of 1010, gameTS
    /// 5000 and cTS 1000 the result is 5010. It moves with virtual time, so tests that need one
    /// fixed moment read it once into a local.
    /// </summary>
    private long ServerNow => _rig.Host.Clock.UnixSeconds + App.gameTS - App.cTS;

    private int Clicks => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");

    private int Sent(string query) => _rig.Link.Count("POST", query);

    /// <summary>
    /// Advances a fixed time and does not wait for the task to end, so a caller whose task takes
    /// longer than 0.6 s has to pass more seconds.
    /// </summary>
    private void Run(System.Collections.IEnumerator task, double seconds = 0.6)
    {
        Pit.StartTask(task);
        _rig.Advance(seconds);
    }

    private void OpenTower()
    {
        ReachHub();
        _rig.Press("Canvas/Panel Main/" + PanelMain.PathBuildings + "Button The Pit");
        // Visibility alone is not enough: the hub's guard must be free too, so that the opening is
        // over before the test acts.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(T.TrimEnd('/')) && !_rig.Controller<PanelMain>().clickStop, 2), "the tower never opened");
    }

    /// <summary>Gives the account another boss text (client and stand-in alike) and rebuilds the screen.</summary>
    private void Bosses(string bosses)
    {
        User.P_BOSS = bosses;
        // With only the client's record changed, the next reply built from the account could bring
        // the old bosses back.
        Account["P_BOSS"] = bosses;
        // The rebuild also selects the open boss again, so a test that wants another one calls
        // Show afterwards.
        Pit.vUpdate();
    }

    /// <summary>
    /// Selects a boss without the paging tasks, so there is no click, guard or wait. It redraws
    /// with vUpdateBoss because vUpdate would go back to the open boss.
    /// </summary>
    private void Show(int id)
    {
        Pit.cID = id;
        Pit.cThePit.vSetBoss(id);
        Pit.vUpdateBoss();
    }

    /// <summary>
    /// Expected names and skeletons come from the client's own hero data, so the tests pin which
    /// hero is shown and not how it is spelled.
    /// </summary>
    private static Hero Catalogue(int heroId)
    {
        var h = new Hero();
        h.vGetHero(heroId);
        return h;
    }

    private static string Name(int heroId) => Catalogue(heroId).Name;

    // ---- the boss view ------------------------------------------------------------------------------------------

    [Fact]
    public void The_hubs_tower_building_opens_the_screen_on_the_open_sample_boss()
    {
        OpenTower();
        Assert.Equal(2, Pit.cID);
        Assert.Equal(Name(802), Text("Panel Title/Text"));
        Assert.Equal("3200 / 6000", Text(PanelThePit.PathHP + "/Text"));
        // 3200 of 6000 is 53.33 percent, yet the bar stands at 54, so rounding down or to the
        // nearest whole number would fail here.
        Assert.Equal(54f, _rig.Host.Find(T + PanelThePit.PathHP).GetComponent<Slider>()!.Value);
        Assert.Equal("Game/Hero/" + Catalogue(802).SkeletonData, _rig.Host.Find(T + PanelThePit.PathFigure).GetComponent<FigureView>()!.Skeleton);
        Assert.True(Shown(PanelThePit.PathFight));
        Assert.False(Shown(PanelThePit.PathNote));
        Assert.True(Shown("Button Left") && Shown("Button Right"));
        // The open boss's chest, closed: six Big Rare Chests.
        Assert.True(Shown(PanelThePit.PathChestOn));
        Assert.Equal("x6", Text(PanelThePit.PathChestOn + "/Text"));
        Assert.Equal("Game/Chest/c4", _rig.Host.Find(T + PanelThePit.PathChestOn + "/Image").GetComponent<Image>()!.Sprite);
        Assert.Equal("310", Text("Button Coin/Text"));
        Assert.Equal("2", Text("Panel Power/Button/Text"));
        // The season ends three days after the account was made, a moment before this test's clock.
        Assert.Matches("^(2d 23h|3d 0h)$", Text("Button Time/Text"));
        // The countdown handle is set while the tower is open; closing the tower clears it to
        // null.
        Assert.NotNull(Pit.co);
    }

    /// <summary>
    /// A boss entry holds number, health, full health and the time its rest ends; a leading + marks
    /// seconds from now, filled in by the test. 7265 s is 2 h, 1 min and 5 s, hence 02:01:05. A
    /// rest still running outweighs zero health: boss 1 at 0 shows Button Boss with a note while
    /// resting, but Button Boss Off once the time is 0.
    /// </summary>
    public static TheoryData<string, int, string, string> BossStates => new()
    {
        // Boss text, the boss shown, then which of Button Boss / Button Boss Off / Fight / note show, and the note.
        { "0,1,12,0;1,0,5000,0;2,3200,6000,0;3,8000,8000,0", 2, "boss,fight", "" },
        { "0,1,12,0;1,0,5000,0;2,3200,6000,0;3,8000,8000,0", 3, "boss,note", "Defeats the previous Bosses" },
        { "0,1,12,0;1,0,5000,0;2,3200,6000,+3600;3,8000,8000,0", 2, "boss,note", "Will be available in 01:00:00" },
        { "0,1,12,0;1,0,5000,+7265;2,3200,6000,0", 1, "boss,note", "Will be available in 02:01:05" },
        { "0,1,12,0;1,0,5000,0;2,3200,6000,0", 1, "off", "" },
    };

    [Theory]
    [MemberData(nameof(BossStates))]
    public void The_boss_view_shows_the_open_boss_a_later_one_a_resting_one_or_a_beaten_one(string bosses, int id, string shown, string note)
    {
        OpenTower();
        long now = ServerNow;
        // The var pattern always matches and only names the split entry, which needs four fields.
        // long.Parse accepts the leading plus, so "+3600" becomes now + 3600. Virtual time does
        // not advance before the note is read, so the remaining time is exact.
        Bosses(string.Join(";", bosses.Split(';').Select(e => e.Split(',') is var f && f[3].StartsWith('+') ? $"{f[0]},{f[1]},{f[2]},{now + long.Parse(f[3])}" : e)));
        Show(id);
        // The names come out in the order of this list, which the expected strings in BossStates
        // have to follow.
        string Seen() => string.Join(",", new[] { ("boss", "Button Boss"), ("off", "Button Boss Off"), ("fight", PanelThePit.PathFight), ("note", PanelThePit.PathNote) }
            .Where(p => Shown(p.Item2)).Select(p => p.Item1));
        Assert.Equal(shown, Seen());
        if (note.Length > 0) Assert.Equal(note, Text(PanelThePit.PathNoteText));
        // A beaten boss's chest is opened and empty; a standing boss's is closed.
        bool beaten = Pit.cThePit.B_HP <= 0;
        Assert.Equal(beaten, Shown(PanelThePit.PathChestOff));
        Assert.Equal(!beaten, Shown(PanelThePit.PathChestOn));
        if (beaten)
        {
            var holder = _rig.Host.Find(T + PanelThePit.PathChestFigure);
            // The view has been drawn more than once by now, so destroyed figures are left out and
            // exactly one live figure must remain.
            var figure = Assert.Single(holder.Children, c => !c.IsDestroyed);
            Assert.Equal(PanelThePit.FigureName, figure.Name);
            Assert.Equal("Game/Chest/o3", _rig.Host.Find(T + PanelThePit.PathChestOff + "/Image").GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void A_cooldown_that_runs_out_on_a_tick_rebuilds_the_screen_on_the_open_boss()
    {
        OpenTower();
        // Boss 1 rests for 2 more seconds. Paging to it takes 0.6 s, so the note is still in
        // single-digit seconds when it is read.
        Bosses($"0,1,12,0;1,0,5000,{ServerNow + 2};2,3200,6000,0");
        Run(Pit.vBossLeft());
        Assert.Equal(1, Pit.cID);
        Assert.StartsWith("Will be available in 00:00:0", Text(PanelThePit.PathNoteText));
        // Passes the end of the rest without calling anything on the screen, so only the
        // countdown's own tick can move it from boss 1 to boss 2.
        _rig.Advance(3.1);
        Assert.Equal(2, Pit.cID);
        Assert.True(Shown(PanelThePit.PathFight));
        Assert.Equal(Name(802), Text("Panel Title/Text"));
    }

    /// <summary>
    /// One attempt grows every 21600 s (6 h) from P_CD, up to five. 50000 s make 2 attempts, and
    /// the third is 64800 - 50000 = 14800 s away, shown as 4h 6m. A base 100 s ahead counts as no
    /// time passed, so it shows 6h 0m and not the 6h 1m that 21700 s would give. At five the time
    /// is hidden.
    /// </summary>
    [Theory]
    [InlineData(-5 * 21600, "5", null)]
    [InlineData(-50000, "2", "4h 6m")]
    [InlineData(100, "0", "6h 0m")]
    public void The_attempts_show_their_count_and_below_the_cap_the_time_to_the_next(long fromNow, string count, string? next)
    {
        OpenTower();
        User.P_CD = (int)(ServerNow + fromNow);
        Pit.vUpdate();
        Assert.Equal(count, Text("Panel Power/Button/Text"));
        Assert.Equal(next != null, Shown(PanelThePit.PathPowerPanel));
        if (next != null)
            Assert.Equal("<b>+1<size=40px><sprite=17></size></b> in <color=#55FF00>" + next + "</color>", Text(PanelThePit.PathPowerPanel + "/Text (LBL)"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void Paging_past_either_end_clicks_and_draws_the_same_boss_again(int id, bool right)
    {
        OpenTower();
        Bosses("0,1,12,0;1,5000,5000,0;2,6000,6000,0;3,8000,8000,0;4,9000,9000,0;5,12000,12000,0");
        // The rebuild lands on boss 1, the first one standing, so the last boss has to be selected
        // explicitly.
        Show(id);
        Assert.Equal(id > 1, Shown("Button Left"));
        Assert.Equal(id < 5, Shown("Button Right"));
        int clicks = Clicks;
        // The task is started directly because the button for this direction is hidden at that
        // end.
        Run(right ? Pit.vBossRight() : Pit.vBossLeft());
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(id, Pit.cID);
        Assert.Equal(Name(id == 1 ? 801 : 814), Text("Panel Title/Text"));
        Assert.False(Pit.clickStop);
        // Paging the other way moves.
        Run(right ? Pit.vBossLeft() : Pit.vBossRight());
        Assert.Equal(right ? 4 : 2, Pit.cID);
    }

    [Fact]
    public void The_boss_opens_its_hero_card_read_only_with_its_health_and_boss_skill()
    {
        OpenTower();
        Run(Pit.vBoss());
        var card = _rig.Controller<PanelProfileCard>();
        Assert.True(card.Panel is { ActiveSelf: true });
        Assert.Equal((802, false), (card.hero.ID, card.cardMe));
        // The card takes the full health of 6000, not the 3200 the boss has left, and an attack of
        // 0.
        Assert.Equal((0, 6000), (card.hero.Attack, card.hero.Health));
        Assert.Equal(13, card.hero.skill[0]!.ID);
    }

    // ---- the chest information ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 0, "RARE CHEST X6", "30-80", "copies2:59,copies3:12")]
    [InlineData(3, 30, "EPIC CHEST X5", "30-65", "copies3:40,copies4:2")]
    [InlineData(4, 0, "LEGENDARY CHEST X3", "80-150", "copies4:25")]
    [InlineData(1, 31, "RARE CHEST X6", "", "")]
    public void The_chest_information_shows_the_elixir_and_at_most_two_card_rows_of_the_lowest_rarities(int boss, int league, string title, string elixir, string rows)
    {
        OpenTower();
        User.League = league;
        Show(boss);
        Run(Pit.vChestOpen());
        Assert.True(Shown(PanelThePit.PathChest));
        Assert.Equal(title, Text("Panel Chest/Panel/Panel Title/Text"));
        Assert.Equal(elixir.Length > 0, Shown("Panel Chest/Panel/Panel Elixir"));
        if (elixir.Length > 0) Assert.Equal(elixir, Text("Panel Chest/Panel/Panel Elixir/Text Elixir"));
        // Hidden rows are skipped, so the joined text checks the number of rows, their order and
        // their content at once.
        var seen = new List<string>();
        foreach (var row in new[] { "Panel Chest/Panel/Panel C1", "Panel Chest/Panel/Panel C2" })
            if (Shown(row))
                seen.Add(_rig.Host.Find(T + row + "/Image").GetComponent<Image>()!.Sprite!.Replace("Game/Icons/", "") + ":" + Text(row + "/Text CC"));
        Assert.Equal(rows, string.Join(",", seen));
        Run(Pit.vChestClose());
        Assert.False(Shown(PanelThePit.PathChest));
    }

    // ---- fight and attempts ------------------------------------------------------------------------------------

    [Fact]
    public void Fight_without_an_attempt_opens_the_attempts_dialog_and_sends_nothing()
    {
        OpenTower();
        // A base ahead of the clock leaves no attempt, whatever the sample account had.
        User.P_CD = (int)(ServerNow + 100);
        Pit.vUpdate();
        int clicks = Clicks;
        Run(Pit.vFight());
        Assert.True(Shown(PanelThePit.PathAttempts));
        Assert.Equal(0, Sent("thepit-start"));
        Assert.Equal(clicks + 1, Clicks);
        Run(Pit.vAttemptsClose());
        Assert.False(Shown(PanelThePit.PathAttempts));
    }

    [Fact]
    public void Fight_with_an_attempt_starts_the_open_boss_on_the_server_and_opens_the_battle_against_it()
    {
        OpenTower();
        _rig.Press(T + PanelThePit.PathFight);
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelPVP>().Panel is { ActiveSelf: true }, 5), "the battle never opened");
        var start = Assert.Single(_rig.Link.Sent, s => s.Query == "thepit-start");
        // value1 carries the number of the boss being fought.
        Assert.Equal("2", start.Form.First(f => f.Key == "value1").Value);
        var pvp = _rig.Controller<PanelPVP>().pvp;
        Assert.Equal(BattleType.ThePit, pvp.Type);
        // Battle and tower share one boss object, so the battle begins at the 3200 health left
        // from earlier fights instead of the full 6000.
        Assert.Same(Pit.cThePit, pvp._ThePit);
        Assert.Equal(3200, pvp._ThePit.B_Hero.TempHP);
        // One attempt used: the record replaced from the reply shows one fewer.
        Assert.Equal(1, Pit.cThePit.vPowerSigil());
        Assert.True(_rig.RunUntil(() => !Pit.clickStop, 1));
    }

    [Fact]
    public void A_boss_of_an_unknown_set_shows_fight_but_a_press_only_clicks()
    {
        OpenTower();
        // The second field of the first entry names the set; with 2 instead of 1 no hero is found
        // and B_Hero keeps ID 0.
        Bosses("0,2,12,0;1,0,5000,0;2,3200,6000,0");
        Assert.Equal(0, Pit.cThePit.B_Hero.ID);
        Assert.True(Shown(PanelThePit.PathFight));
        Assert.False(Shown(PanelThePit.PathFigure));
        int clicks = Clicks;
        // The sample still has two attempts, so it is the missing hero that stops the fight, and
        // the attempts dialog must stay closed.
        Run(Pit.vFight());
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(0, Sent("thepit-start"));
        Assert.False(Shown(PanelThePit.PathAttempts));
    }

    /// <summary>
    /// Each refused case breaks just one condition. 30000 s since the base give one attempt, as
    /// 30000 / 21600 is 1.39; a base 100 s ahead gives none, so the next two cases fail only on the
    /// gems or on the resting boss.
    /// </summary>
    public static TheoryData<string, long, int, string, bool> AttemptPurchases => new()
    {
        // Case, attempt base from now, gems, boss text ("" the sample's), whether it is sent.
        { "an attempt left", -30000, 500, "", false },
        { "49 gems", 100, 49, "", false },
        { "the open boss rests", 100, 500, "0,1,12,0;1,0,5000,0;2,3200,6000,+600", false },
        { "50 gems and none left", 100, 50, "", true },
    };

    [Theory]
    [MemberData(nameof(AttemptPurchases))]
    public void Attempts_are_bought_only_with_none_left_50_gems_and_a_fightable_boss(string what, long fromNow, int gems, string bosses, bool sent)
    {
        OpenTower();
        long now = ServerNow;
        User.P_CD = (int)(now + fromNow);
        Account["P_CD"] = now + fromNow;
        User.GEMS = gems;
        Account["GEMS"] = gems;
        // Bosses redraws by itself; without a boss text the changed attempts and gems still need a
        // redraw.
        if (bosses.Length > 0) Bosses(bosses.Replace("+600", (now + 600).ToString()));
        else Pit.vUpdate();
        // Shown by hand because pressing Fight would start a battle in the case with an attempt
        // left, and would add a click in the others.
        _rig.Host.Find(T + PanelThePit.PathAttempts).SetActive(true);
        int clicks = Clicks;
        Run(Pit.vAttemptsBuy());
        Assert.True(sent == (Sent("thepit-restore") == 1), what);
        // A refusal is silent and leaves the dialog open; only a purchase that is sent clicks.
        Assert.Equal(sent ? clicks + 1 : clicks, Clicks);
        Assert.False(Pit.clickStop);
        Assert.Equal(!sent, Shown(PanelThePit.PathAttempts));
        if (!sent) return;
        Assert.False(Shown(PanelThePit.PathAttempts));
        Assert.Equal(0, User.GEMS);
        // The purchase fills the attempts from none to the cap of five, which is why the time to
        // the next one disappears below.
        Assert.Equal("5", Text("Panel Power/Button/Text"));
        Assert.False(Shown(PanelThePit.PathPowerPanel));
    }

    // ---- the conquest shop ------------------------------------------------------------------------------------

    private void OpenShop()
    {
        Run(Pit.vShop());
        Assert.True(Shown(ModeShop.PathShop));
    }

    [Fact]
    public void The_conquest_shop_sells_elixir_and_heroes_for_conquest_coins_and_gems()
    {
        OpenTower();
        OpenShop();
        // The sprite in the price label tells the currency: slot 1 costs conquest coins, slot 4
        // gems.
        Assert.Equal("120 <sprite=6>", Text(ModeShop.PathShopSlot + "1/Button/Text (LBL)"));
        Assert.Equal("150 <sprite=1>", Text(ModeShop.PathShopSlot + "4/Button/Text (LBL)"));
        Assert.Equal("x 600", Text(ModeShop.PathShopSlot + "1/Text"));
        Assert.NotNull(_rig.Host.Find(T + ModeShop.PathShopSlot + "1/Panel").Find("Panel"));
        Assert.NotNull(_rig.Host.Find(T + ModeShop.PathShopSlot + "2/Panel").Find("Button Card"));
        Run(Pit.vShopSlot(1));
        Assert.True(Shown(ModeShop.PathBuy));
        // The elixir in the buy panel shows the player's elixir.
        var picture = _rig.Host.Find(T + ModeShop.PathBuyShow + "/Panel");
        // 2600 is what the player owns, not the 600 on sale in the slot. Destroyed pictures are
        // left out of the count.
        Assert.Equal("2600", Assert.Single(picture.Children, c => !c.IsDestroyed).Get<TextLabel>("Panel T/Text").Text);
        Run(Pit.vBuyShow());
        Assert.Equal("Elixir", Pit.PanelTooltips!.Get<RichLabel>(TooltipPanel.TextTitle).Text);
    }

    /// <summary>
    /// The prices are 120 coins for slot 1 and 150 gems for slot 4; each is tried with exactly the
    /// price and with one less.
    /// </summary>
    [Theory]
    [InlineData(1, "P_COIN", 120, true)]
    [InlineData(1, "P_COIN", 119, false)]
    [InlineData(4, "GEMS", 150, true)]
    [InlineData(4, "GEMS", 149, false)]
    public void A_purchase_at_the_price_is_sent_and_one_short_is_silent(int slot, string wallet, int balance, bool sends)
    {
        OpenTower();
        Account[wallet] = balance;
        if (wallet == "GEMS") User.GEMS = balance;
        else User.P_COIN = balance;
        Pit.vUpdate();
        OpenShop();
        Run(Pit.vShopSlot(slot));
        // Counted after the slot was pressed, so that only a click of the purchase itself makes a
        // difference.
        int clicks = Clicks;
        Run(Pit.vBuyBuy(), 1);
        Assert.Equal(sends ? 1 : 0, Sent("thepit-shop"));
        Assert.Equal(sends ? clicks + 1 : clicks, Clicks);
        Assert.True(Shown(ModeShop.PathBuy));
        if (!sends) return;
        // Starting from exactly the price, a correct payment leaves 0 in the wallet that was used
        // and shows that the right one was charged.
        Assert.Equal(0, wallet == "GEMS" ? User.GEMS : User.P_COIN);
        Assert.Equal(1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_coin"));
        // The slot is sold: the buy panel keeps its picture without amount and buy button.
        Assert.False(Shown(ModeShop.PathBuyButton));
    }

    [Fact]
    public void A_free_vip_refresh_renews_the_goods_and_closes_the_vip_panel()
    {
        OpenTower();
        OpenShop();
        // The goods are kept as text, so any restocking shows as a different string.
        string before = User.P_SHOP;
        Run(Pit.vVIP());
        Assert.True(Shown(ModeShop.PathVIP));
        Run(Pit.vVIPRefresh(), 1);
        Assert.Equal(1, Sent("thepit-refresh"));
        Assert.NotEqual(before, User.P_SHOP);
        Assert.False(Shown(ModeShop.PathVIP));
        Assert.True(Shown(ModeShop.PathShop));
    }

    [Fact]
    public void Without_vip_the_refresh_opens_the_shop_screen_and_closes_the_tower()
    {
        OpenTower();
        // VIP time that ended 10 s ago counts as none. The client's record is enough here, since
        // the refresh must be turned away before a request is made.
        User.VIP_CD = (int)(ServerNow - 10);
        Pit.vUpdate();
        OpenShop();
        Run(Pit.vVIP());
        Run(Pit.vVIPRefresh(), 1);
        Assert.Equal(0, Sent("thepit-refresh"));
        Assert.True(_rig.Controller<PanelShop>().Panel is { ActiveSelf: true });
        // These three read the element's own flag: inside a closed tower the shop and VIP panels
        // are invisible even when still active, and would be back at the next opening.
        Assert.False(_rig.Host.Find(T.TrimEnd('/')).ActiveSelf);
        Assert.False(_rig.Host.Find(T + ModeShop.PathShop).ActiveSelf);
        Assert.False(_rig.Host.Find(T + ModeShop.PathVIP).ActiveSelf);
        Assert.Null(Pit.co);
    }

    // ---- after a battle ---------------------------------------------------------------------------------------

    /// <summary>Fights the open boss and ends the battle with the boss at <paramref name="hpLeft"/>, up to the end panel.</summary>
    private void FightTo(int hpLeft)
    {
        var screen = _rig.Controller<PanelPVP>();
        _rig.Press(T + PanelThePit.PathFight);
        // Health and winner may only be set once the battle has loaded and the player's phase is
        // running.
        Assert.True(_rig.RunUntil(() => screen.pvp.Me && !screen.pvp.Stop && screen.pvp.Load, 40), "the player's phase never opened");
        screen.pvp.Heroes[26]!.TempHP = hpLeft;
        screen.pvp.Winner = hpLeft <= 0 ? 25 : 26;
        screen.pvp.Stop = true;
        screen.Track(screen.vEndPvP());
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel PVP/Panel End") && !screen.clickEnd, 15), "the end never finished");
        Assert.True(Pit.clickStop, "the tower's follow-up did not start");
    }

    private void CloseBattle() => _rig.Press("Canvas/Panel PVP/Panel End/Button X");

    [Fact]
    public void After_a_won_battle_the_fought_boss_falls_behind_the_battle_screen_its_chests_are_revealed_then_the_next_boss_opens()
    {
        OpenTower();
        FightTo(0);
        // Behind the battle screen: boss 2 beaten, its chest opened.
        Assert.Equal(2, Pit.cID);
        Assert.Equal("0 / 6000", Text(PanelThePit.PathHP + "/Text"));
        // The battle screen is still in front, so the elements' own flags are read.
        Assert.True(_rig.Host.Find(T + "Button Boss Off").ActiveSelf);
        Assert.True(_rig.Host.Find(T + PanelThePit.PathChestOff).ActiveSelf);
        var reveal = _rig.Controller<PanelChests>();
        // The reveal has to wait for the battle screen to close, however long that stays open; 2.5
        // s is more than one look of the follow-up.
        _rig.Advance(2.5);
        Assert.False(reveal.Panel!.ActiveSelf);

        CloseBattle();
        Assert.True(_rig.RunUntil(() => reveal.Panel!.ActiveSelf, 2), "the chests were never revealed");
        // One reveal for each of the six chests of boss 2.
        Assert.Equal(6, reveal.MsgCount);
        Assert.Equal(2, Pit.cID);
        // Seven presses at most, one more than there are chests; the loop ends sooner once the
        // panel has closed. The reveal's guard must be free before the next press counts.
        for (int tap = 0; tap < 7 && reveal.Panel!.ActiveSelf; tap++)
        {
            _rig.Press("Canvas/" + PanelChests.RootName + "/ButtonX");
            Assert.True(_rig.RunUntil(() => !reveal.clickStop, 10));
        }
        Assert.False(reveal.Panel!.ActiveSelf);
        Assert.True(_rig.RunUntil(() => !Pit.clickStop, 3), "the tower never rebuilt");
        Assert.Equal(3, Pit.cID);
        Assert.Equal(Name(808), Text("Panel Title/Text"));
        Assert.Equal("8000 / 8000", Text(PanelThePit.PathHP + "/Text"));
    }

    [Fact]
    public void A_report_without_chest_lines_rebuilds_half_a_second_after_the_battle_screen_is_found_closed()
    {
        OpenTower();
        FightTo(1000);
        Assert.Equal("1000 / 6000", Text(PanelThePit.PathHP + "/Text"));
        // A rebuild makes a new boss object, so a changed reference marks the moment even though
        // the same boss is selected again.
        var fought = Pit.cThePit;
        CloseBattle();
        double closed = _rig.Now;
        Assert.True(_rig.RunUntil(() => Pit.cThePit != fought, 3), "the tower never rebuilt");
        // The first look after the close comes within 1.05 s; the rebuild 0.5 s after it.
        Assert.InRange(_rig.Now - closed, 0.5, 1.05 + 0.5 + 0.1);
        Assert.False(_rig.Controller<PanelChests>().Panel!.ActiveSelf);
        Assert.True(_rig.RunUntil(() => !Pit.clickStop, 1));
        Assert.Equal(2, Pit.cID);
        Assert.True(Shown(PanelThePit.PathFight));
    }

    [Fact]
    public void A_battle_end_that_finds_the_screen_busy_is_dropped()
    {
        OpenTower();
        // Stands for another task holding the guard when the battle's end arrives.
        Pit.clickStop = true;
        // The record now says boss 2 is beaten, but nothing is redrawn, so a follow-up that ran
        // anyway would replace the 3200 on the screen.
        User.P_BOSS = "0,1,12,0;1,0,5000,0;2,0,6000,0;3,8000,8000,0";
        Pit.StartTask(Pit.vFightDone(new List<string> { "100,4,0,0,40,401,3,0" }));
        // Longer than the slowest follow-up measured above, about 1.65 s.
        _rig.Advance(3);
        Assert.False(_rig.Controller<PanelChests>().Panel!.ActiveSelf);
        Assert.Equal("3200 / 6000", Text(PanelThePit.PathHP + "/Text"));
        // The dropped call must not free a guard it did not take.
        Assert.True(Pit.clickStop);
    }
}
