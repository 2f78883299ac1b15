/*
 * Sends the client's real requests over HTTP to a server on loopback and checks the rules for
 * campaign, mode shops, conquest tower, grand tower and divine arena. A case arranges state by
 * writing to Account, the server's own record, then calls Post and compares the status, the reward
 * lines and the balances. Post keeps the account from a successful reply, so the models built by
 * Campaign, Tower and GrandTower show what the client would see, while Int reads the server's
 * record. With the clock fixed at Now, time fields can be compared exactly. Three cases compare
 * the server's tables and prices with the client's own.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The stand-in's campaign and mode shop rules through the real pipeline on loopback, read back with the client's
/// own mode models. The stand-in's clock stands still at <see cref="Now"/>.
/// </summary>
public sealed class ModeEndpointsTests : IDisposable
{
    private const string Salt = "Mq4!zs";
    private const long Now = 1_766_000_000;

    private readonly StandInServer _server = new();
    private readonly List<HttpLink> _links = new();
    private readonly LinkRig _rig;

    public ModeEndpointsTests()
    {
        // The server starts first because the rig needs its address, and both ends are given the
        // same salt. Port 0 lets the system choose a free port, so parallel runs do not collide.
        var url = _server.Start(0, Salt, new StandInSettings { Now = () => Now });
        _rig = new LinkRig(link: RealLink, salt: Salt, baseUrl: url);
        // The requests in the cases act on the logged-in account, so a failed login stops the case
        // here.
        Assert.Equal(1, Send(LinkRig.Post("login", "player@herolanes.test", "heroes")).STATUS);
    }

    public void Dispose()
    {
        // The links close before the server they are connected to.
        foreach (var link in _links) link.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Looked up on each use. Writing to it changes the server's state without the client noticing
    /// until its next reply.
    /// </summary>
    private JsonObject Account => _server.Accounts.ByEmail("player@herolanes.test")!.Record;

    /// <summary>
    /// Handed to the rig as its link factory. Replies come back through the host's main thread, so
    /// they arrive only while frames run; each link is kept for Dispose.
    /// </summary>
    private IHttpLink RealLink(HeroLanes.Platform.Headless.HeadlessHost host)
    {
        var link = new HttpLink(host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) }, new MemoryLog());
        _links.Add(link);
        return link;
    }

    private GameInfo Send(Args args) => JsonRecords.Instance.Read<GameInfo>(SendText(args));

    private string SendText(Args args)
    {
        string? got = null;
        _rig.Host.Stage.Tasks.Start(_rig.App.vApp(args, t => got = t));
        var watch = Stopwatch.StartNew();
        // Network and server run in real time, so the limit is measured by a stopwatch and not by
        // the rig's clock. Each frame handles waiting replies and moves the request task on; the
        // short sleep keeps the loop from spinning while nothing is pending.
        while (got == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (_rig.Host.Stage.MainThread.Pending == 0) Thread.Sleep(1);
            _rig.Host.Frame();
        }
        Assert.NotNull(got);
        return got!;
    }

    /// <summary>Sends a request and, on success, keeps the reply's account as the client does.</summary>
    private GameInfo Post(string query, params string[] values)
    {
        var reply = Send(LinkRig.Post(query, values));
        // A refused request leaves the previous account in place, so models built afterwards still
        // show the state before it.
        if (reply.STATUS == 1) _rig.App.userInfo = reply.userInfo;
        return reply;
    }

    /// <summary>
    /// Reads the account last kept on the client, not the server's record: a case that writes to
    /// Account sees the change here only after a successful Post.
    /// </summary>
    private Journey Campaign()
    {
        var j = new Journey();
        j.vSet(_rig.App);
        return j;
    }

    /// <summary>
    /// Goes through the JSON text because a field may hold an int, a long or a quoted number; 95
    /// and "95" both give 95. A missing field fails the case.
    /// </summary>
    private long Int(string key) => long.Parse(Account[key]!.ToJsonString().Trim('"'));

    // ---- the sample campaign -----------------------------------------------------------------------------------

    [Fact]
    public void The_sample_campaign_has_ten_bosses_one_beaten_three_locked_and_a_shop_within_reach()
    {
        var game = Send(new Args { query = "game" });
        _rig.App.userInfo = game.userInfo;
        Journey j = Campaign();
        Assert.Equal(Enumerable.Range(1, 10), Enumerable.Range(1, 10).Where(id => j.vBossID(id) == id));
        // Twelve wins: 12 / 5 + 1 = level 3 with 12 % 5 = 2 towards the next.
        Assert.Equal((3, 2), (j.vBossLevel(1), j.vBossProgress(1)));
        Assert.Equal(new[] { 2 }, Enumerable.Range(1, 10).Where(id => j.vBossHP(id) == 0));
        Assert.Equal(new[] { 8, 9, 10 }, Enumerable.Range(1, 10).Where(j.vBossLock));
        // Row 0 of the shop is its header: index 3 counts the refreshes used and index 1 holds the
        // time of the next restock, here more than an hour away.
        Assert.Equal(1L, j.vShop(0)[3]);
        Assert.True(j.vShop(0)[1] > Now + 3600);
        // Slots 4 and 8 are left out of the coin comparison; a purchase from slot 4 is paid in
        // gems. Among the others there must be one within the player's coins and one beyond them.
        var prices = Enumerable.Range(1, 8).Where(s => s != 4 && s != 8).Select(j.vShopCoin).ToList();
        Assert.Contains(prices, p => p > 0 && p <= j.vCoin());
        Assert.Contains(prices, p => p > j.vCoin());
        Assert.True(j.vShopCard(2) > 10);
        Assert.Equal(1, j.vShopCard(1));
    }

    // ---- start, end, restore -----------------------------------------------------------------------------------

    [Fact]
    public void A_start_uses_an_attempt_and_the_next_start_without_one_is_refused()
    {
        long cd = Int("J_CD");
        Assert.Equal(1, Post("journey-start", "1").STATUS);
        // Using an attempt moves the recharge base forward by one span of 21600 s. The sample has
        // a single attempt ready, so the second start finds none.
        Assert.Equal(cd + 21600, Int("J_CD"));
        var refused = Post("journey-start", "1");
        Assert.Equal(0, refused.STATUS);
        Assert.NotEmpty(refused.userMsg);
    }

    [Fact]
    public void A_start_at_the_cap_counts_the_next_attempt_from_now()
    {
        // Ten spans have passed but only three count, so the base is first pulled up to three
        // spans back and then moved by one, leaving two. Without that step nine spans would remain
        // and the attempt would cost nothing.
        Account["J_CD"] = Now - 10 * 21600;
        Assert.Equal(1, Post("journey-start", "3").STATUS);
        Assert.Equal(Now - 2 * 21600, Int("J_CD"));
    }

    [Theory]
    [InlineData("8")]
    [InlineData("2")]
    [InlineData("11")]
    [InlineData("x")]
    public void A_locked_beaten_or_unknown_boss_cannot_be_fought(string id)
    {
        // Boss 8 is locked, 2 is beaten, 11 does not exist and x is no number. The unchanged base
        // shows that a refusal uses no attempt.
        long cd = Int("J_CD");
        Assert.Equal(0, Post("journey-start", id).STATUS);
        Assert.Equal(cd, Int("J_CD"));
    }

    [Fact]
    public void A_won_fight_counts_the_boss_beaten_and_pays_coins_and_the_reward_texts_cards()
    {
        // Loaded first because the card count before the fight is read from the client's record.
        _rig.App.userInfo = Send(new Args { query = "game" }).userInfo;
        long coins = Int("J_COIN");
        int copies = ModeRules.HeroOf(201, _rig.App.userInfo.CARDS, _rig.App.HeroPlus).Copies;
        Assert.Equal(1, Post("journey-start", "1").STATUS);
        var reply = Post("journey-end", "1");
        Assert.Equal(1, reply.STATUS);
        Journey j = Campaign();
        // The win raises the count from 12 to 13: still level 3, now with progress 3, and health 0
        // marks the boss as beaten.
        Assert.Equal((0, 3, 3), (j.vBossHP(1), j.vBossLevel(1), j.vBossProgress(1)));
        Assert.Equal(coins + 30, j.J_COIN);
        // Boss 1 at level 3 gives 2 + 3 x 3 cards of its hero, as its reward text shows.
        Assert.Equal(new[] { "21,30", "20,201,11" }, reply.userMsg);
        Assert.Equal(copies + 11, ModeRules.HeroOf(201, reply.userInfo.CARDS, _rig.App.HeroPlus).Copies);
    }

    [Fact]
    public void Beating_the_boss_before_a_locked_one_opens_it()
    {
        Assert.Equal(1, Post("journey-start", "7").STATUS);
        var reply = Post("journey-end", "7");
        Assert.Equal(1, reply.STATUS);
        Journey j = Campaign();
        Assert.False(j.vBossLock(8));
        // A win opens the next boss alone; boss 9 still waits for boss 8.
        Assert.True(j.vBossLock(9));
        // Boss 7 at level 2: 25 + 5 x 7 coins and 2 + 2 x 2 cards of hero 402.
        Assert.Equal(new[] { "21,60", "20,402,6" }, reply.userMsg);
    }

    [Fact]
    public void A_restore_pays_three_gems_a_level_and_brings_the_boss_back()
    {
        long gems = Int("GEMS");
        Assert.Equal(1, Post("journey-restore", "2").STATUS);
        Journey j = Campaign();
        Assert.Equal(120, j.vBossHP(2));
        // Three gems a level for a boss at level 2. The second restore is refused because the boss
        // is alive again.
        Assert.Equal(gems - 6, Int("GEMS"));
        Assert.Equal(0, Post("journey-restore", "2").STATUS);
    }

    [Fact]
    public void Buying_attempts_pays_50_gems_and_fills_every_attempt()
    {
        long gems = Int("GEMS");
        Assert.Equal(1, Post("journey-restore", "0").STATUS);
        // The base is set exactly three spans back, which makes three attempts with nothing
        // carried towards a fourth.
        Assert.Equal((gems - 50, Now - 3 * 21600), (Int("GEMS"), Int("J_CD")));
        // One gem short of the price: refused, and the balance stays whole.
        Account["GEMS"] = 49;
        Assert.Equal(0, Post("journey-restore", "0").STATUS);
        Assert.Equal(49, Int("GEMS"));
    }

    // ---- the shared mode shop ----------------------------------------------------------------------------------

    [Fact]
    public void A_purchase_pays_in_coins_hands_the_goods_over_and_takes_the_slot_off_sale()
    {
        long gold = Int("GOLD"), coins = Int("J_COIN");
        var reply = Post("journey-shop", "1");
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(new[] { "2,5000" }, reply.userMsg);
        Assert.Equal((gold + 5000, coins - 60), (Int("GOLD"), Int("J_COIN")));
        // A price of 0 marks a sold slot, which is why the same purchase fails the second time.
        Assert.Equal(0, Campaign().vShopCoin(1));
        Assert.Equal(0, Post("journey-shop", "1").STATUS);
        Assert.Equal(0, Post("journey-shop", "3").STATUS);
    }

    [Fact]
    public void Gem_slots_pay_in_gems_and_a_new_hero_comes_at_level_1()
    {
        long gems = Int("GEMS");
        var reply = Post("journey-shop", "4");
        Assert.Equal(new[] { "10,210,10" }, reply.userMsg);
        Assert.Equal(gems - 90, Int("GEMS"));
        // The hero text begins with id, level and copies: hero 210 enters at level 1 with the 10
        // copies bought.
        Assert.Equal("210,1,10,0,0,0,0,0,0,0,0", Campaign().vHeroStr(210));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("2")]
    [InlineData("10")]
    public void An_item_that_is_neither_the_bulk_item_nor_a_hero_is_refused_and_costs_nothing(string item)
    {
        // After the header each row reads slot, item, amount, price. Item 1 is the bulk item, so
        // 0, 2 and 10 name neither that nor a hero.
        Account["J_SHOP"] = "0,1,0,0;2," + item + ",7,25";
        long coins = Int("J_COIN");
        Assert.Equal(0, Post("journey-shop", "2").STATUS);
        Assert.Equal(coins, Int("J_COIN"));
        // The slot must still be on sale: the goods are checked before coins or stock change.
        Assert.Equal("0,1,0,0;2," + item + ",7,25", Account["J_SHOP"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("thepit-shop", "P_SHOP", "P_COIN", "ELIXIR", "5,300")]
    [InlineData("darktower-shop", "DT_SHOP", "DT_COIN", "BOOSTS", "3,300")]
    public void The_other_modes_buy_their_own_bulk_item_with_their_own_coins(string query, string shop, string coin, string bulk, string line)
    {
        Account[shop] = "0,1,0,0;2,1,300,25";
        // 30 coins less the price of 25 leave 5, and the 300 units land in the field that belongs
        // to the mode.
        Account[coin] = 30;
        long had = Int(bulk);
        var reply = Post(query, "2");
        Assert.Equal(new[] { line }, reply.userMsg);
        Assert.Equal((5L, had + 300), (Int(coin), Int(bulk)));
    }

    [Fact]
    public void A_VIP_refresh_uses_one_free_refresh_and_restocks_every_slot()
    {
        string before = Account["J_SHOP"]!.GetValue<string>();
        Assert.Equal(1, Post("journey-refresh", "1").STATUS);
        Journey j = Campaign();
        // The header's count rises from 1 to 2, which uses up the allowance and makes the second
        // request fail.
        Assert.Equal(2L, j.vShop(0)[3]);
        // Slots sold earlier have price 0, so a positive price in all eight shows a full restock.
        Assert.All(Enumerable.Range(1, 8), s => Assert.True(j.vShopCoin(s) > 0));
        Assert.NotEqual(before, Account["J_SHOP"]!.GetValue<string>());
        // VIP level 4 has two free campaign refreshes.
        Assert.Equal(0, Post("journey-refresh", "1").STATUS);
    }

    [Fact]
    public void Without_VIP_no_refresh_is_free()
    {
        // VIP ended one second ago; the level alone gives no free refresh once the time has run
        // out.
        Account["VIP_CD"] = Now - 1;
        string before = Account["J_SHOP"]!.GetValue<string>();
        Assert.Equal(0, Post("journey-refresh", "1").STATUS);
        Assert.Equal(before, Account["J_SHOP"]!.GetValue<string>());
    }

    // ---- the conquest tower ------------------------------------------------------------------------------------

    private ThePit Tower()
    {
        // Like Campaign, shows the account from the last successful reply, so Post must come
        // before it.
        var t = new ThePit();
        t.vSet(_rig.App);
        return t;
    }

    /// <summary>
    /// Row 0 is the tower's header, with 1 at index 1 for an open tower. The other rows read boss,
    /// health, full health and the time until which it rests. Boss 1 is down, so boss 2, with 3200
    /// of 6000 left, is the one that can be fought.
    /// </summary>
    private const string TowerBosses = "0,1,12,0;1,0,5000,0;2,3200,6000,0;3,8000,8000,0;4,9000,9000,0;5,12000,12000,0";

    [Fact]
    public void A_tower_start_fights_the_open_boss_and_uses_one_attempt()
    {
        Account["P_BOSS"] = TowerBosses;
        // 50000 s hold two spans of 21600 and 6800 s towards a third; the start takes one span and
        // keeps those 6800 s.
        Account["P_CD"] = Now - 50000;
        Assert.Equal(1, Post("thepit-start", "2").STATUS);
        // Two attempts were ready; one is left.
        Assert.Equal(Now - 50000 + 21600, Int("P_CD"));
    }

    [Theory]
    [InlineData("3", TowerBosses, -50000)]
    [InlineData("1", TowerBosses, -50000)]
    [InlineData("x", TowerBosses, -50000)]
    [InlineData("2", TowerBosses, 100)]
    [InlineData("2", "0,1,12,0;1,0,5000,0;2,3200,6000,1766000600", -50000)]
    [InlineData("2", "0,0,12,0;1,0,5000,0;2,3200,6000,0", -50000)]
    public void A_tower_start_is_refused_for_another_boss_a_resting_one_a_closed_tower_or_without_an_attempt(string id, string bosses, long cdFromNow)
    {
        // Each row breaks one condition: boss 3 is not reached yet, boss 1 is down, x is no
        // number, a base 100 s ahead holds no attempt, 1766000600 keeps the boss resting for 600 s
        // after Now, and a header with 0 closes the tower.
        Account["P_BOSS"] = bosses;
        Account["P_CD"] = Now + cdFromNow;
        var refused = Post("thepit-start", id);
        Assert.Equal(0, refused.STATUS);
        Assert.NotEmpty(refused.userMsg);
        Assert.Equal(Now + cdFromNow, Int("P_CD"));
    }

    [Theory]
    [InlineData("1200", 1200)]
    [InlineData("9000", 3200)]
    [InlineData("-40", 0)]
    public void A_tower_report_leaves_the_boss_the_health_it_reports_but_never_heals_it(string left, int hp)
    {
        Account["P_BOSS"] = TowerBosses;
        Assert.Equal(1, Post("thepit-start", "2").STATUS);
        // The second value is the health left, held between 0 and the 3200 the boss had: 1200 is
        // taken, 9000 stays at 3200 and -40 becomes 0.
        var reply = Post("thepit-end", "2", left, "203,405");
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(hp, Tower().vBossHP(2));
        // Full health and the next boss are untouched, and the reported heroes are added to the
        // end of the deck text.
        Assert.Equal((6000, 8000), (Tower().vBossMaxHP(2), Tower().vBossHP(3)));
        Assert.EndsWith(",203,405", Account["P_DECK"]!.GetValue<string>());
        // One line comes with every accepted report here; a fallen boss adds six chest lines.
        Assert.Equal(hp == 0 ? 7 : 1, reply.userMsg.Count);
    }

    [Fact]
    public void A_boss_brought_down_gives_its_chests_once_with_their_elixir_and_heroes()
    {
        Account["P_BOSS"] = TowerBosses;
        long elixir = Int("ELIXIR");
        Assert.Equal(1, Post("thepit-start", "2").STATUS);
        var reply = Post("thepit-end", "2", "0", "");
        // The first TryRead drops lines that are no chests; the second reads the kept line again,
        // as the value from the filter is not available outside it.
        var chests = reply.userMsg.Where(l => ChestLine.TryRead(l, out _)).Select(l => { ChestLine.TryRead(l, out var c); return c; }).ToList();
        Assert.Equal(6, chests.Count);
        Assert.All(chests, c => Assert.Equal(4, c.Type));
        // Whole-number division: a result of 2 means the hero ids lie between 400 and 599.
        Assert.All(chests, c => Assert.Equal(2, c.Hero / 200));
        Assert.Equal(elixir + chests.Sum(c => c.Elixir), Int("ELIXIR"));
        // Two chests may hold the same hero, so each id is checked once.
        foreach (var hero in chests.Select(c => c.Hero).Distinct())
            Assert.True(Tower().vHeroSet(hero));
        Assert.Equal(3, Tower().vBossOpen());
        // The same report sent again pays nothing: no coins, no chests.
        long coins = Int("P_COIN");
        var again = Post("thepit-end", "2", "0", "");
        Assert.Empty(again.userMsg);
        Assert.Equal((coins, elixir + chests.Sum(c => c.Elixir)), (Int("P_COIN"), Int("ELIXIR")));
    }

    [Theory]
    [InlineData(-30000, 500, false)]
    [InlineData(100, 49, false)]
    [InlineData(100, 50, true)]
    public void Tower_attempts_are_refilled_for_50_gems_only_when_none_is_left(long cdFromNow, int gems, bool done)
    {
        // A base 30000 s back still holds one attempt, so 500 gems do not help. With none left, 49
        // gems fall one short and 50 are spent to 0.
        Account["P_CD"] = Now + cdFromNow;
        Account["GEMS"] = gems;
        Assert.Equal(done ? 1 : 0, Post("thepit-restore", "0").STATUS);
        Assert.Equal(done ? 0 : gems, Int("GEMS"));
        if (done) Assert.Equal(Now - Int("P_MAX") * 21600, Int("P_CD"));
        else Assert.Equal(Now + cdFromNow, Int("P_CD"));
    }

    [Fact]
    public void The_stand_ins_tower_chests_are_the_clients()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(_server.Settings.FixturePath)!, "thepit-chests.json")))!.AsObject();
        // Each row is reduced to the chest type and the amount, the pair vSetChests leaves in the
        // client's model.
        var rows = root["chests"]!.AsArray().Select(r => (r![0]!.GetValue<int>(), r[1]!.GetValue<int>())).ToArray();
        var t = new ThePit();
        // One model serves all five bosses. The pair is copied out right after each vSetChests,
        // before the next call overwrites it.
        var client = Enumerable.Range(1, 5).Select(id =>
        {
            t.vSetChests(id);
            return (t.C_Chest, t.C_Amount);
        });
        Assert.Equal(client, rows);
    }

    [Fact]
    public void The_stand_ins_VIP_table_is_the_clients()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(_server.Settings.FixturePath)!, "vip.json")))!.AsObject();
        var levels = root["levels"]!.AsArray().Select(n => n!.GetValue<long>()).ToArray();
        Assert.Equal(AccountRules.VIPLevels, levels.Length);
        // Checks both edges of each threshold: exactly at the first value the level is 1, and one
        // point below it is still 0.
        for (int i = 0; i < levels.Length; i++)
            Assert.Equal((i + 1, i), (AccountRules.VIPLevel(levels[i]), AccountRules.VIPLevel(levels[i] - 1)));
        foreach (var (row, benefit) in new[] { ("journeyRefreshes", 6), ("darkTowerRefreshes", 7), ("pitRefreshes", 8), ("gemsMine", 1) })
        {
            var values = root[row]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
            // The rows begin with level 0, the player without VIP, and so hold one value more than
            // there are levels.
            Assert.Equal(Enumerable.Range(0, AccountRules.VIPLevels + 1).Select(l => AccountRules.VIPBenefit(benefit, l)), values);
        }
    }

    // ---- the grand tower and the divine arena ------------------------------------------------------------------

    private DarkTower GrandTower()
    {
        var t = new DarkTower();
        t.vSet(_rig.App);
        return t;
    }

    [Theory]
    [InlineData(0, 0, "GOLD", 1500)]
    [InlineData(0, 10, "GOLD", 1000)]
    [InlineData(0, 20, "GOLD", 500)]
    [InlineData(0, 30, "GOLD", 500)]
    [InlineData(2, 0, "GEMS", 150)]
    [InlineData(2, 30, "GEMS", 150)]
    public void A_run_costs_gold_by_league_before_the_first_and_gems_after_one(int status, int league, string wallet, int price)
    {
        // Before the first run the price is 1500 gold less 50 a league, but at least 500: league
        // 10 pays 1000, leagues 20 and 30 both pay 500. After a finished run it is 150 gems in any
        // league.
        Account["DT_S"] = status;
        Account["League"] = league;
        // Wins and losses start above 0 so that the new run is seen to reset them.
        Account["DT_W"] = 5;
        Account["DT_L"] = 2;
        long had = Int(wallet);
        Assert.Equal(1, Post("darktower-run", "1").STATUS);
        Assert.Equal(had - price, Int(wallet));
        Assert.Equal((1, 0, 0), (GrandTower().vDarkTowerStatus(), GrandTower().DT_W, GrandTower().DT_L));
        // The client's price is the same.
        Assert.Equal(price, status == 0 ? new DarkTower { gameApp = _rig.App }.vDarkTowerRunGold() : GrandTower().vDarkTowerRunGems());
    }

    [Theory]
    [InlineData(1, "GOLD", 99999)]
    [InlineData(0, "GOLD", 499)]
    [InlineData(2, "GEMS", 149)]
    public void A_run_is_refused_while_one_runs_or_without_the_price(int status, string wallet, int balance)
    {
        Account["DT_S"] = status;
        // At league 25 the gold price has reached its floor of 500, so 499 is one short, as 149 is
        // for gems. Status 1 is refused despite ample gold, because a run is already going.
        Account["League"] = 25;
        Account[wallet] = balance;
        Assert.Equal(0, Post("darktower-run", "1").STATUS);
        Assert.Equal((long)status, Int("DT_S"));
        Assert.Equal(balance, Int(wallet));
    }

    [Fact]
    public void The_tower_fight_list_holds_five_other_players_for_the_players_league()
    {
        // Read from the raw reply because a fight list has another shape than the GameInfo that
        // Send returns.
        var fights = JsonRecords.Instance.Read<StatusFights>(SendText(LinkRig.Post("darktower-fight", "1")));
        Assert.Equal(1, fights.STATUS);
        Assert.Equal(18, fights.dataLeague);
        Assert.Equal(5, fights.dataFights.Count);
        Assert.DoesNotContain(fights.dataFights, u => u.ID == _rig.App.userInfo.ID && u.ID != 0);
    }

    [Fact]
    public void Fights_count_wins_and_losses_and_seven_wins_end_the_run_with_coins_and_four_big_chests()
    {
        Account["DT_S"] = 1;
        // One win short of the seventh, so a single won report ends the run.
        Account["DT_W"] = 6;
        Account["DT_L"] = 0;
        Account["League"] = 4;
        long coins = Int("DT_COIN"), gold = Int("GOLD");
        var reply = Post("darktower-end", "1", "", "", "", "", "", "TS: 1");
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(2, GrandTower().vDarkTowerStatus());
        // At league 4 with seven wins the line promises 175 - 20 + 175 = 330 coins, and the
        // balance must grow by the same amount.
        Assert.Equal("22," + (175 - 20 + 25 * 7), reply.userMsg[0]);
        Assert.Equal(coins + 175 - 20 + 175, Int("DT_COIN"));
        var chests = reply.userMsg.Skip(1).ToList();
        Assert.Equal(4, chests.Count);
        Assert.All(chests, l => Assert.StartsWith("100,4,", l));
        // Each of the four chests adds 160 gold, 640 in all.
        Assert.Equal(gold + 4 * 160, Int("GOLD"));
        Assert.Equal(Now + 86400, Int("DT_SEASON"));
        // A finished run takes no more reports.
        Assert.Equal(0, Post("darktower-end", "1").STATUS);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Losses_end_the_run_at_three_or_at_four_with_vip_level_five(bool vipFive, int cap)
    {
        Account["DT_S"] = 1;
        Account["DT_W"] = 2;
        Account["DT_L"] = 0;
        // 2500 points put the player at VIP level five, which allows one more loss.
        if (vipFive) Account["VIP_P"] = 2500;
        // Sends one loss fewer than the cap; each must leave the run going and pay nothing. The
        // next report is then the one that ends it.
        for (int loss = 1; loss < cap; loss++)
        {
            var during = Post("darktower-end", "2");
            Assert.Empty(during.userMsg);
            Assert.Equal(1, GrandTower().vDarkTowerStatus());
        }
        var last = Post("darktower-end", "2");
        Assert.Equal(2, GrandTower().vDarkTowerStatus());
        // Two wins: three Common chests.
        Assert.Equal(4, last.userMsg.Count);
        Assert.All(last.userMsg.Skip(1), l => Assert.StartsWith("100,2,", l));
    }

    [Fact]
    public void A_divine_arena_side_gives_its_season_chest_once_and_every_win_counts()
    {
        long wins = Int("S_DAW");
        var first = Post("divinearena-end", "2", "", "", "", "", "", "TS: 1");
        Assert.Equal(2, first.userMsg.Count);
        Assert.Equal("10,4,1", first.userMsg[0]);
        Assert.StartsWith("100,4,", first.userMsg[1]);
        // The mark set by the first win is what keeps the second report for this side from paying
        // again.
        Assert.Equal(1L, Int("DA_B2"));
        var again = Post("divinearena-end", "2");
        Assert.Empty(again.userMsg);
        // Side 1's chest was already won on the sample.
        Assert.Empty(Post("divinearena-end", "1").userMsg);
        // Three reports were sent and one paid a chest, yet all three count as wins.
        Assert.Equal(wins + 3, Int("S_DAW"));
    }
}

