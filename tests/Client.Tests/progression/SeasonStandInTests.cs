using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The stand-in's season: load, quest and reward claims through the real link on loopback.</summary>
public sealed class SeasonStandInTests : IDisposable
{
    private readonly FlowRig _rig = new();

    public SeasonStandInTests()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never drawn");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looks the account up on the server at each read, so it shows balances as they are after a
    /// request. Writing through it seeds the server directly, as the spin tests do with SPARKS.
    /// </summary>
    private JsonObject Account => _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Record;

    private StatusEventsQuestsSeason Send(int endpoint, string value)
    {
        // Null means no answer yet: the callback fills it while RunUntil keeps the client going,
        // and the wait ends on that change.
        string? reply = null;
        _rig.Controller<Scene005>().StartTask(_rig.Controller<GameApp>().vApp(
            new Args { type = "POST", query = "quests-season/" + endpoint, value1 = value }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 10));
        return ScreenPatterns.Read<StatusEventsQuestsSeason>(null, reply);
    }

    [Fact]
    public void The_season_loads_with_eight_quests_and_both_tracks_without_their_prizes()
    {
        var reply = Send(1, "0");
        Assert.Equal(1, reply.STATUS);
        var data = reply.dataEvents;
        // 400 XP shown as 40 percent fits a level of 1000 XP.
        Assert.Equal((0, 3, 400, 40f, 20), (data.Ticket, data.Level, data.LevelXP, data.LevelPro, data.LevelMax));
        Assert.Equal(8, data.Quests.Count);
        // Twenty levels on two tracks make 40 rewards.
        Assert.Equal(40, data.Rewards.Count);
        // Free holds the claimed ids of the free track. Reward 3 is reached at level 3 but still
        // open, which the claim test below depends on.
        Assert.Equal([1, 2], data.Free);
        Assert.True(data.SeasonEnd > _rig.Server.Now + 8 * 86400);
        Assert.All(data.Rewards, r => Assert.True(ResourcePaths.IsSafe(r.Img)));
        Assert.All(data.Quests, q => Assert.True(ResourcePaths.IsSafe(q.Img)));
    }

    [Fact]
    public void A_done_quest_gives_its_xp_once_and_an_unfinished_one_is_refused()
    {
        var reply = Send(2, "4");
        Assert.Equal(1, reply.STATUS);
        // With 1000 XP to a level, the quest brought 700: 400 + 700 = 1100, which is one level up
        // and 100 left over.
        Assert.Equal((4, 100, 10f), (reply.dataEvents.Level, reply.dataEvents.LevelXP, reply.dataEvents.LevelPro));
        Assert.Equal(1, reply.dataEvents.Quests.Single(q => q.ID == 4).Status);
        Assert.Equal(0, Send(2, "4").STATUS);
        Assert.Equal(0, Send(2, "3").STATUS);
        Assert.Equal(0, Send(2, "2").STATUS);
    }

    [Fact]
    public void A_reached_free_reward_gives_its_prize_and_the_gold_track_needs_the_ticket()
    {
        // Read before the claim, since the claim itself raises the balance on the record.
        var gold = Account["GOLD"]!.GetValue<int>();
        var reply = Send(3, "3");
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(gold + 1500, reply.userInfo.GOLD);
        Assert.Equal((3, 1500), (reply.dataEvents.dataRewards.Single().ID, reply.dataEvents.dataRewards.Single().Gold));
        Assert.Contains(3, reply.dataEvents.Free);
        // Three refusals for different reasons: 3 is already claimed, 5 lies beyond level 3, and
        // 101 is on the gold track without a ticket.
        Assert.Equal(0, Send(3, "3").STATUS);
        Assert.Equal(0, Send(3, "5").STATUS);
        Assert.Equal(0, Send(3, "101").STATUS);

        // Granted straight on the server between two equal claims for 101, so the ticket alone
        // accounts for the second one passing.
        EventsEndpoints.GiveTicket(_rig.Server, Account["ID"]!.GetValue<int>());
        var gems = Account["GEMS"]!.GetValue<int>();
        var ticket = Send(3, "101");
        Assert.Equal(1, ticket.STATUS);
        Assert.Equal(1, ticket.dataEvents.Ticket);
        Assert.Equal(gems + 20, ticket.userInfo.GEMS);
        Assert.Contains(101, ticket.dataEvents.Gold);
    }

    private StatusEventsSpin Spin(int endpoint)
    {
        string? reply = null;
        _rig.Controller<Scene005>().StartTask(_rig.Controller<GameApp>().vApp(
            new Args { type = "POST", query = "spin/" + endpoint, value1 = "0" }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 10));
        return ScreenPatterns.Read<StatusEventsSpin>(null, reply);
    }

    [Fact]
    public void The_spin_event_lists_a_strip_of_twelve_and_the_players_sparks()
    {
        Account["SPARKS"] = 5200;
        var reply = Spin(1);
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(Enumerable.Range(1, 12), reply.dataEvents.Rewards.Select(r => r.ID));
        Assert.Equal((5200, 0), (reply.dataEvents.Sparks, reply.dataEvents.SpinID));
        Assert.True(reply.dataEvents.SeasonEnd > _rig.Server.Now);
    }

    [Theory]
    [InlineData(2499, false)]
    [InlineData(2500, true)]
    public void A_spin_takes_2500_sparks_and_gives_the_prize_it_names(int sparks, bool spun)
    {
        Account["SPARKS"] = sparks;
        var reply = Spin(2);
        Assert.Equal(spun ? 1 : 0, reply.STATUS);
        if (!spun)
        {
            // One spark short of the price, the balance must stay as it was.
            Assert.Equal(sparks, Account["SPARKS"]!.GetValue<int>());
            return;
        }
        var prize = Assert.Single(reply.dataEvents.dataRewards);
        Assert.Equal(prize.ID, reply.dataEvents.SpinID);
        Assert.InRange(prize.ID, 1, 12);
        // 2500 sparks less the price of 2500 leaves 0, so the balance afterwards is just what the
        // prize gave, or 0 for a prize without sparks.
        Assert.Equal(prize.Sparks, reply.userInfo.SPARKS);
        // The listing reports the last prize drawn, where it gave 0 before a first spin.
        Assert.Equal(prize.ID, Spin(1).dataEvents.SpinID);
    }
}
