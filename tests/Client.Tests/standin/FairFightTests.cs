using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;
using Xunit.Abstractions;

namespace HeroLanes.Client.Tests.StandIn;

/// <summary>
/// The arena's opponents are made from the player's own squad: the computer playing both sides with the sample
/// account wins about half of 200 arena battles against the stand-in's lists. The battles belong to no game, so hero
/// boosts count on the machine's clock.
/// </summary>
public sealed class FairFightTests(ITestOutputHelper output) : IDisposable
{
    private const string Salt = "Fa1r!!";
    public const int Battles = 200;

    private readonly StandInServer _server = new();
    private StandInClient? _client;

    public void Dispose()
    {
        // The client's links are closed before the server they talk to.
        _client?.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_sample_account_wins_about_half_of_200_arena_battles_against_the_offered_opponents()
    {
        // The server has to be started first, since Start returns the address the client needs;
        // both ends get the same salt.
        _client = new StandInClient(_server.Start(0, Salt), Salt);
        _client.LogIn();
        var me = _client.Get("game").userInfo;
        var lists = JsonRecords.Instance.Read<StatusFights>(_client.Send(LinkRig.Post("arena-fight", "1")));
        Assert.Equal(ModeEndpoints.ArenaFights, lists.dataFights.Count);

        int wins = 0;
        var perOpponent = new int[lists.dataFights.Count];
        for (int n = 0; n < Battles; n++)
        {
            var opponent = lists.dataFights[n % lists.dataFights.Count];
            // Seeds 1 to 200 are fixed, so a run can be repeated, and their parity alternates the
            // last argument of vSetPVP between 1 and 2.
            var seed = (ulong)n + 1;
            var battle = new PVP(new SeededRandom(seed));
            battle.vSetPVP(me, opponent, seed % 2 == 1 ? 1 : 2);
            var winner = new BattleDriver(battle, keepScript: false).Run();
            if (winner != BoardSlot.Warlord1) continue;
            wins++;
            perOpponent[n % perOpponent.Length]++;
        }
        double share = (double)wins / Battles;
        output.WriteLine($"arena-win-share: {wins} of {Battles} ({share:P0}); wins by opponent in the list's order: {string.Join(", ", perOpponent)}");
        // Over 200 battles the range allows 70 to 130 wins.
        Assert.InRange(share, 0.35, 0.65);
        // Each opponent of the spread is beaten some of the time and not every time.
        Assert.All(perOpponent, w => Assert.InRange(w, 1, Battles / perOpponent.Length - 1));
    }

    [Fact]
    public void Each_opponent_fields_the_players_rarities_at_the_players_levels_moved_by_its_step()
    {
        _client = new StandInClient(_server.Start(0, Salt), Salt);
        _client.LogIn();
        var me = _client.Get("game").userInfo;
        var fights = JsonRecords.Instance.Read<StatusFights>(_client.Send(LinkRig.Post("arena-fight", "1"))).dataFights;
        var mine = me.DECK.Split(',').Select(int.Parse).Select(id => AccountCards.Find(_server.Accounts.All[0].Record, id)!).ToList();
        for (int k = 0; k < fights.Count; k++)
        {
            // The opponent is written back to JSON because AccountCards.Find looks cards up in a
            // JsonObject, the form the account's record already has.
            var record = System.Text.Json.Nodes.JsonNode.Parse(JsonRecords.Instance.Write(fights[k]))!.AsObject();
            var theirs = fights[k].DECK.Split(',').Select(int.Parse).Select(id => AccountCards.Find(record, id)!).ToList();
            // Sequences are compared in deck order, so each slot must match in rarity even where
            // the hero differs.
            Assert.Equal(mine.Select(c => CollectionPrices.RarityIndex(c[AccountCards.Id])), theirs.Select(c => CollectionPrices.RarityIndex(c[AccountCards.Id])));
            // Levels are held within 1 to 26 after the step: a level 25 card moved by 3 would be
            // 26.
            Assert.Equal(mine.Select(c => Math.Clamp(c[AccountCards.Level] + ModeEndpoints.Spread[k], 1, 26)), theirs.Select(c => c[AccountCards.Level]));
            Assert.Equal(8, theirs.Select(c => c[AccountCards.Id]).Distinct().Count());
        }
    }
}
