using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using System.Text.Json.Nodes;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.StandIn;

/// <summary>
/// The stand-in's rules over the real pipeline, read back as the client reads them: balances through many rules in a
/// row, sums near the 32-bit edge, reports that pay once, quest counters, bounded tails and the profiles of every
/// player a reply names.
/// </summary>
public sealed class StandInRulesTests : IDisposable
{
    private const string Salt = "Ru1es!";

    private readonly StandInServer _server = new();
    private readonly StandInClient _client;

    /// <summary>
    /// xUnit builds a new instance for each test, so balances and logs do not carry over. The order
    /// matters: the address comes from Start, and the requests that follow rely on the login.
    /// </summary>
    public StandInRulesTests()
    {
        var url = _server.Start(0, Salt);
        _client = new StandInClient(url, Salt);
        _client.LogIn();
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// This is the server's live record, not a copy from a reply: a value written here is what the
    /// next request works with.
    /// </summary>
    private JsonObject Account => _server.Accounts.All[0].Record;

    /// <summary>The balances the rules below change, as the client reads them from a reply.</summary>
    private sealed record Balances(int Gold, int Gems, int Boosts, int FriendCoins, int Fame, int RankXP, int Elixir)
    {
        public static Balances Of(UserInfo u) => new(u.GOLD, u.GEMS, u.BOOSTS, u.F_COIN, u.Fame, u.RANKXP, u.ELIXIR);
    }

    /// <summary>
    /// Asks the server again instead of using the account the client kept from its last successful
    /// post.
    /// </summary>
    private Balances Now() => Balances.Of(_client.Get("game").userInfo);

    /// <summary>The gold a level-up of a Common hero to <paramref name="level"/> costs by the client's own table.</summary>
    private static int CommonLevelGold(int level)
    {
        var hero = new Hero();
        // The call comes before the read, since arrGold is looked up for the rarity passed here,
        // with the level reached as index.
        hero.vGetLevel(1);
        return hero.arrGold[level];
    }

    [Fact]
    public void Two_rules_on_the_gold_in_one_run_levelling_a_hero_then_winning_an_arena_battle_keep_it_right()
    {
        // Hero 205 goes up to level 10, then the won battle adds 100. The second sum has to build
        // on the already reduced gold; working from a stale balance would lose the cost of the
        // level.
        var start = Now();
        Assert.Equal(1, _client.Post("profilecard-level", "205").STATUS);
        Assert.Equal(start.Gold - CommonLevelGold(10), _client.Account.GOLD);
        Assert.Equal(1, _client.Post("arena-fight", "1").STATUS);
        Assert.Equal(1, _client.Post("pvp", "1").STATUS);
        Assert.Equal(start.Gold - CommonLevelGold(10) + 100, _client.Account.GOLD);
        // The same sum is checked twice: in the account the client kept from the reply, then in a
        // fresh read.
        Assert.Equal(start.Gold - CommonLevelGold(10) + 100, Now().Gold);
    }

    [Fact]
    public void A_long_run_through_many_rules_keeps_every_balance_right_after_every_step()
    {
        // Copies enough for three level-ups of one hero.
        AccountCards.AddCopies(Account, 205, 2000);
        // Read after the copies are added, so the expected balances start from the prepared
        // account.
        var expect = Now();
        // The expected balances are carried forward from step to step, so a wrong sum shows at the
        // step that caused it. The reply's account is compared only when it carries one (ID not
        // 0); the fresh read is compared in either case.
        void Step(string query, string[] values, Func<Balances, Balances> change)
        {
            var reply = _client.Post(query, values);
            Assert.True(reply.STATUS == 1, query + " was refused: " + string.Join(" ", reply.userMsg));
            expect = change(expect);
            if (reply.userInfo.ID != 0) Assert.Equal(expect, Balances.Of(reply.userInfo));
            Assert.Equal(expect, Now());
        }

        int rank = AccountRules.Rank(expect.RankXP)[0];
        Step("profilecard-level", ["205"], b => b with { Gold = b.Gold - CommonLevelGold(10) });
        Step("profilecard-level", ["205"], b => b with { Gold = b.Gold - CommonLevelGold(11) });
        Step("arena-fight", ["1"], b => b);
        Step("pvp", ["1"], b => b with { Gold = b.Gold + 100, Fame = b.Fame + 25 });
        Step("pvp", ["2"], b => b with { Fame = b.Fame - 10 });
        Step("friends-claim", ["1002"], b => b with { FriendCoins = b.FriendCoins + 10 });
        Step("requests-send", ["501"], b => b with { Gold = b.Gold + 500, RankXP = b.RankXP + 20 });
        Step("vip-shop", ["15"], b => b with { Gems = b.Gems - 100, Gold = b.Gold + 25000 });
        // The rank is taken from the running RankXP, which by now includes the 20 gained from the
        // donation.
        Step("gold-mine", ["1"], b => b with { Gold = b.Gold + AccountRules.Rank(b.RankXP)[0] * 50 });
        Step("quests", ["3", "51"], b => b with { Gold = b.Gold + 20000 });
        Step("quests", ["1", "11"], b => b);
        Step("inbox-code", ["GOLDRUSH"], b => b with { Gold = b.Gold + 25000 });
        Step("inbox-code", ["WELCOME"], b => b with { Gems = b.Gems + 100 });
        Step("arena-chest", ["1", "1"], b => b with { Gold = b.Gold + 80, Boosts = b.Boosts + 6 });
        // The journey pays in J_COIN, which Balances does not hold, so these steps must leave the
        // seven tracked values alone.
        Step("journey-start", ["1"], b => b);
        Step("journey-end", ["1"], b => b);
        // The third level-up of the same hero comes after many other gold changes and must still
        // cost the price of level 12.
        Step("profilecard-level", ["205"], b => b with { Gold = b.Gold - CommonLevelGold(12) });
        // With rank 0 the gold mine step would expect a gain of 0 and prove nothing.
        Assert.True(rank > 0);
    }

    /// <summary>
    /// Each row gives the request, its values and the fields that the request must raise to the
    /// limit.
    /// </summary>
    public static TheoryData<string, string[], string[]> EdgeCases => new()
    {
        { "pvp", ["1"], ["GOLD", "Fame"] },
        { "requests-send", ["501"], ["GOLD", "RANKXP"] },
        { "requests-all", [], ["GOLD", "RANKXP"] },
        { "vip-shop", ["11"], ["VIP_P"] },
        { "vip-shop", ["14"], ["VIP_P"] },
        { "war-reward", ["1"], ["GOLD", "ELIXIR", "G_COIN"] },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Sums_near_the_32_bit_edge_are_held_there_and_the_client_reads_them(string query, string[] values, string[] fields)
    {
        // Only 5 below the limit, a normal reward overflows: 100 gold from a won battle would wrap
        // to a negative number, but has to end at 2147483647.
        foreach (var field in fields) Account[field] = int.MaxValue - 5;
        Account["VIP_COIN"] = 5000;
        // A battle report pays only against a fetched list, so the pvp row needs one first.
        if (query == "pvp") Assert.Equal(1, _client.Post("arena-fight", "1").STATUS);
        var reply = _client.Post(query, values);
        Assert.Equal(1, reply.STATUS);
        var u = _client.Get("game").userInfo;
        foreach (var field in fields)
        {
            Assert.Equal(int.MaxValue, Field.Int(Account, field));
            // The reply is checked as well as the record, because the client has to fit the number
            // into its own int field.
            Assert.Equal(int.MaxValue, (int)typeof(UserInfo).GetField(field)!.GetValue(u)!);
        }
    }

    [Fact]
    public void An_arena_report_pays_once_for_an_opponent_of_the_list_and_never_without_one()
    {
        var start = Now();
        // A report without a list is still answered with status 1; only the unchanged balances
        // show that it paid nothing.
        Assert.Equal(1, _client.Post("pvp", "1").STATUS);
        Assert.Equal(start, Now());
        Assert.Equal(1, _client.Post("arena-fight", "1").STATUS);
        // Five identical reports use up the five opponents, one each: 5 * 100 gold and 5 * 25
        // fame.
        for (int i = 0; i < 5; i++) Assert.Equal(1, _client.Post("pvp", "1", "", "", "", "", "", "TS: 1 Battle: 1").STATUS);
        var paid = Now();
        Assert.Equal((start.Gold + 500, start.Fame + 125), (paid.Gold, paid.Fame));
        // The same signed report sent again, with the list used up, pays nothing.
        var again = _client.Post("pvp", "1", "", "", "", "", "", "TS: 1 Battle: 1");
        Assert.Equal(1, again.STATUS);
        Assert.Empty(again.userMsg);
        Assert.Equal(paid, Now());
        // The sixth report, sent after the list ran out, must not reach the log either.
        Assert.Equal(5, _server.BattleLog.Count);
    }

    [Theory]
    [InlineData("journey-start", "journey-end", "1")]
    [InlineData("thepit-start", "thepit-end", "2")]
    public void A_mode_report_pays_once_for_the_fight_its_start_began(string start, string end, string boss)
    {
        // The pit's report needs more values than the journey's, which sends the boss alone.
        string[] report = end == "thepit-end" ? [boss, "100", "203"] : [boss];
        var before = _client.Get("game").userInfo;
        var unstarted = _client.Post(end, report);
        // Ending a fight that was not started gives no message and, as the next check shows, no
        // coins.
        Assert.Empty(unstarted.userMsg);
        Assert.Equal((before.J_COIN, before.P_COIN), (_client.Get("game").userInfo.J_COIN, _client.Get("game").userInfo.P_COIN));

        Assert.Equal(1, _client.Post(start, boss).STATUS);
        var paid = _client.Post(end, report);
        Assert.NotEmpty(paid.userMsg);
        var after = _client.Get("game").userInfo;
        // The two coins are added so that one check serves both modes, whichever coin the mode
        // pays.
        Assert.True(after.J_COIN + after.P_COIN > before.J_COIN + before.P_COIN);

        var replay = _client.Post(end, report);
        Assert.Equal(1, replay.STATUS);
        Assert.Empty(replay.userMsg);
        var last = _client.Get("game").userInfo;
        // Cards are compared too, so a repeated report cannot hand out heroes while the coins stay
        // still.
        Assert.Equal((after.J_COIN, after.P_COIN, after.CARDS), (last.J_COIN, last.P_COIN, last.CARDS));
    }

    /// <summary>
    /// Reads the quest from the server's side for player 1001. Single throws if the id is missing
    /// or doubled, so a wrong id cannot pass as 0.
    /// </summary>
    private JsonObject SeasonQuest(int id) =>
        EventsEndpoints.Season(_server, 1001)["Quests"]!.AsArray().OfType<JsonObject>().Single(q => Field.Int(q, "ID") == id);

    /// <summary>
    /// Counts through the client's own Quests model over the account kept from the last reply, so a
    /// mission moves only after a post or a "game" read has stored a new account.
    /// </summary>
    private int Mission(int id) =>
        new Quests { gameApp = _client.Rig.App }.vMissions().Single(q => q.ID == id).Me;

    [Fact]
    public void Quests_and_season_quests_count_what_the_player_does()
    {
        Account["GEMSMINE"] = 0;
        Assert.Equal(0, Field.Int(SeasonQuest(6), "Me"));
        Assert.Equal(1, _client.Post("gems-mine", "1").STATUS);
        Assert.Equal(1, Field.Int(SeasonQuest(6), "Me"));
        Assert.Equal((2, 1, 1), (Mission(12), Mission(22), Mission(52)));

        // Account XP from a donation: 7 of 20 before, the 20 gained take it to the top.
        Assert.Equal(7, Field.Int(SeasonQuest(5), "Me"));
        Assert.Equal(1, _client.Post("requests-send", "501").STATUS);
        // 7 + 20 would be 27, but the counter is held at its goal of 20.
        Assert.Equal(20, Field.Int(SeasonQuest(5), "Me"));
        Assert.Equal((1, 1), (Mission(19), Mission(29)));

        // Kept before the level-up because mission 13 is checked as a rise of one, while 23 and 53
        // are checked against fixed counts.
        var level = Mission(13);
        Assert.Equal(1, _client.Post("profilecard-level", "205").STATUS);
        Assert.Equal((level + 1, 5, 8), (Mission(13), Mission(23), Mission(53)));

        Assert.Equal(12, Field.Int(SeasonQuest(7), "Me"));
        Assert.Equal(1, _client.Post("arena-fight", "1").STATUS);
        Assert.Equal(1, _client.Post("pvp", "1").STATUS);
        Assert.Equal(13, Field.Int(SeasonQuest(7), "Me"));
        Assert.Equal((3, 1), (Mission(18), Mission(28)));
        // A claimed or finished season quest stays where it stood.
        Assert.Equal(3, Field.Int(SeasonQuest(1), "Me"));
        // What a season quest counts stays on the stand-in's side.
        Assert.DoesNotContain("Counts", _client.Send(LinkRig.Post("quests-season/1")));
    }

    [Fact]
    public void The_battle_log_and_the_towers_used_heroes_keep_a_bounded_tail()
    {
        var log = "TS: 1 " + new string('x', 60_000);
        // Twelve full lists are fought through, more reports than the log keeps, with about 60,000
        // characters in each.
        for (int i = 0; i < ModeEndpoints.ArenaFights * 12; i++)
        {
            // A new list is fetched whenever the last one is used up, since reports beyond it are
            // not logged.
            if (i % ModeEndpoints.ArenaFights == 0) Assert.Equal(1, _client.Post("arena-fight", "1").STATUS);
            Assert.Equal(1, _client.Post("pvp", "2", "", "", "", "", "", log).STATUS);
        }
        Assert.Equal(StandInServer.BattleLogKept, _server.BattleLog.Count);

        Account["P_CD"] = 0;
        Account["P_MAX"] = 1000;
        for (int i = 0; i < 30; i++)
        {
            // The pit's state is written anew each round, so all 30 rounds start and end the same
            // fight.
            Account["P_BOSS"] = "0,1,12,0;1,9000,9000,0";
            Assert.Equal(1, _client.Post("thepit-start", "1").STATUS);
            // Ten new ids a round, from 1000 to 1299 over the 30 rounds, push the used list past
            // its bound.
            var heroes = string.Join(",", Enumerable.Range(0, 10).Select(n => (1000 + i * 10 + n).ToString()));
            // 201 is sent twice in each round to test that a repeated hero is stored once.
            Assert.Equal(1, _client.Post("thepit-end", "1", "8000", heroes + ",201,201").STATUS);
        }
        var used = Field.Text(Account, "P_DECK").Split(',');
        Assert.Equal(ThePitEndpoints.UsedKept, used.Length);
        Assert.Equal(used.Length, used.Distinct().Count());
        // The hero used last stands at the end, so trimming from the front drops the oldest ones
        // and 201 survives although it was first used in round one.
        Assert.Equal("201", used[^1]);
    }

    [Fact]
    public void Every_player_a_reply_names_answers_with_a_profile_of_its_own()
    {
        var ids = new SortedSet<int>();
        // The keys that name a player in each list; the war's events and the lines' own ids are numbers of another kind.
        string[] players = ["ID", "USER", "U_ID", "FRIEND", "MASTER"], users = ["USER"];
        // Walks the tree and gathers positive whole numbers found under the given keys. A value
        // under another key is searched in turn, so nested players are found; text or zero under a
        // matching key adds nothing.
        void Collect(JsonNode? node, string[] keys)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, value) in o)
                        if (value is JsonValue v && keys.Contains(key) && v.TryGetValue<int>(out var id) && id > 0) ids.Add(id);
                        else Collect(value, keys);
                    break;
                case JsonArray a:
                    foreach (var item in a) Collect(item, keys);
                    break;
            }
        }
        JsonNode? Of(string text) => JsonNode.Parse(text);
        foreach (var guild in _server.Guilds.All)
            Collect(Of(_client.Send(new Args { query = "guild/" + guild.Id }))?["guildInfo"]?["guildMembers"], players);
        var war = Of(_client.Send(new Args { query = "war/0" }))?["guildInfo"];
        Collect(war?["warBattle"], users);
        Collect(war?["guildChat"], users);
        Collect(Of(_client.Send(new Args { query = "guild/501" }))?["guildInfo"]?["guildChat"], users);
        // A missing list counts as empty here instead of failing; the check on the total below
        // catches replies that name too few players.
        foreach (var row in Of(_client.Send(LinkRig.Post("guild-rankings", "1")))?["guildInfo"]?["guildFind"] as JsonArray ?? [])
            ids.Add(Field.IntOf(row?["MASTER"]));
        Collect(Of(_client.Send(new Args { query = "chat" }))?["dataChat"], users);
        Collect(Of(_client.Send(LinkRig.Post("rankings", "1")))?["dataRankings"], players);
        // Rows here are read by U_ID and FRIEND only, leaving out ID, which would bring in a
        // number that is not a player's.
        Collect(Of(_client.Send(new Args { query = "friends" }))?["dataFriends"], ["U_ID", "FRIEND"]);
        Collect(Of(_client.Send(new Args { query = "friends-find" }))?["dataFriends"], ["U_ID", "FRIEND"]);
        // The ranking rows were added without the test for positive ids, so a guild row with no
        // master may have left a 0.
        ids.Remove(0);
        // Players without a guild are added from the server's side, as the member lists cannot
        // name them.
        foreach (var p in _server.Guilds.Guildless) ids.Add(Field.Int(p, "ID"));
        Assert.True(ids.Count > 100, "only " + ids.Count + " players named");
        foreach (var id in ids)
        {
            var reply = _client.Get("user/" + id);
            Assert.True(reply.STATUS == 1, "no profile for " + id);
            // The id must match the one asked for, so a single fallback profile returned for
            // unknown players would fail.
            Assert.Equal(id, reply.userInfo.ID);
            Assert.NotEmpty(reply.userInfo.USER);
            Assert.Equal(8, reply.userInfo.DECK.Split(',').Length);
        }
    }
}
