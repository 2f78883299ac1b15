/*
 * Plays complete battles through the phase calls vStartOfTurns, vAttacks and vEndOfTurns, with
 * PlaceFirstFit putting down a card before the attacks. One test gathers the events of each phase
 * into a script and checks its form and the winner; the other replays a seed and compares the
 * events.
 */
using HeroLanes.Client;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>Whole battles of every type, each side placing its first fitting card every phase and striking plainly.</summary>
public class PVPBattleTests
{
    /// <summary>
    /// Bounds the loop, so a battle that never ends fails on the winner check instead of hanging.
    /// </summary>
    private const int MaxPhases = 400;

    public static TheoryData<int, ulong> Battles() => BattleFixtures.EveryTypeWithSeeds(3);

    [Theory]
    [MemberData(nameof(Battles))]
    public void Two_squads_fight_to_a_winner_with_a_well_formed_script(int type, ulong seed)
    {
        PVP b = PVPSetUpTests.SetUp(type, new SeededRandom(seed));
        // Events queued during set-up belong to the script too. HITs is cleared after each copy so
        // that no event is added twice.
        var script = new List<HIT>(b.HITs);
        b.HITs.Clear();

        int phases = 0;
        while (b.Winner == 0 && phases < MaxPhases)
        {
            b.vStartOfTurns();
            script.AddRange(b.HITs);
            b.HITs.Clear();
            // The start of a turn can already decide the battle; nothing may be placed or struck
            // after that.
            if (b.Winner != 0) break;
            PlaceFirstFit(b);
            b.vAttacks();
            b.vEndOfTurns();
            script.AddRange(b.HITs);
            b.HITs.Clear();
            phases++;
        }

        Assert.Contains(b.Winner, new[] { 25, 26 });
        Assert.True(b.Stop);
        Assert.True(b.Heroes[b.Winner == 25 ? 26 : 25]!.TempHP <= 0);
        ScriptChecks.WellFormed(script, b.Winner, withMagic: false);
    }

    [Fact]
    public void One_seed_plays_the_same_battle_twice()
    {
        string Play()
        {
            // Each run needs its own generator, since a shared one would continue from where the
            // first run left it.
            PVP b = PVPSetUpTests.SetUp(1, new SeededRandom(99));
            for (int i = 0; i < 30 && b.Winner == 0; i++)
            {
                b.vStartOfTurns();
                PlaceFirstFit(b);
                b.vAttacks();
                b.vEndOfTurns();
            }
            return string.Join("|", b.HITs.Select(h => $"{h.Type}:{h.ID}:{h.Text}:{h.HP}"));
        }
        Assert.Equal(Play(), Play());
    }

    /// <summary>The first hand card that has a free legal slot on the acting side goes into the first such slot.</summary>
    private static void PlaceFirstFit(PVP b)
    {
        long[] deck = b.Me ? b.Deck1 : b.Deck2;
        string cards = b.Me ? b.Cards1 : b.Cards2;
        int first = b.Me ? 1 : 13;
        for (int index = 1; index <= 4 && index < deck.Length; index++)
        {
            if (deck[index] <= 0) continue;
            Hero h = b.vHero(deck[index], cards);
            // The cast turns a negative class into a huge number, so one comparison rejects both
            // ends of the range.
            if ((uint)h.Class >= (uint)PVP.SlotC.Count) continue;
            foreach (int slot in PVP.SlotC[h.Class])
            {
                // Limits the choice to the acting side's twelve slots, 1-12 or 13-24.
                if (slot < first || slot > first + 11 || b.Heroes[slot] is not null) continue;
                // Takes the card's position in the hand, not its deck value.
                b.vAppears(index, slot);
                return;
            }
        }
    }
}
