/*
 * Drives the battle engine step by step, without a screen: turn starts and ends, cards placed from
 * a hand, runes taken on entry, magic spots and timed skills. A test takes a board from Board(),
 * writes decks, card lists, runes or the turn straight into the engine's fields, calls one or two
 * steps and reads back Heroes, Runes, the decks, Turn and Stop. HITs collects events from call to
 * call, so tests that look at a single step clear it beforehand or read only its last entry.
 */
using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class PVPPhaseTests
{
    /// <summary>
    /// A turn is made of two phases and Turn rises only when the second one ends. From turn 1 the
    /// four phases therefore leave 1, 2, 2, 3, whichever side starts.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, true, false }, new[] { 1, 2, 2, 3 })]
    [InlineData(2, new[] { false, true, false, true }, new[] { 1, 2, 2, 3 })]
    public void Turn_moves_on_after_the_second_movers_phase(int start, bool[] actingBefore, int[] turnAfter)
    {
        PVP b = Board();
        b.Start = start;
        b.Me = start == 1;
        for (int i = 0; i < actingBefore.Length; i++)
        {
            Assert.Equal(actingBefore[i], b.Me);
            b.vStartOfTurns();
            Assert.Equal(!b.Me, b.Stop);
            b.vEndOfTurns();
            Assert.Equal(turnAfter[i], b.Turn);
        }
    }

    [Fact]
    public void Placing_from_the_hand_appears_cycles_the_deck_and_locks_input()
    {
        PVP b = Board();
        b.Cards1 = HeroStr(201, 3) + ";" + HeroStr(202, 3);
        b.Deck1 = new long[] { 0, 202, 201, 0, 0, 0, 0, 0, 0 };
        b.vAppears(2, 1);
        Assert.True(b.Stop);
        Assert.Equal(2, b._index);
        Assert.Equal(201, b.Heroes[1]!.ID);
        // Hero 201 left entry 2 and came back at entry 8: the end of the deck is the array's last
        // index, not the place behind the last card held.
        Assert.Equal(new long[] { 0, 202, 0, 0, 0, 0, 0, 0, 201 }, b.Deck1);
        Assert.Equal(new[] { (1, 1), (6, 1) }, b.HITs.Select(h => (h.Type, h.ID)));
        Assert.Equal(("201,3,0,0,0,0,0,0,0,0,0", false, "pvp_appear_1"), (b.HITs[0].AppearCode, b.HITs[0].AppearFlipX, b.HITs[0].Sound));
        Assert.Equal(b.vFormat("HP", b.Heroes[1]!.Health, b.Heroes[1]!.TempHP), b.HITs[1].HP);
    }

    /// <summary>
    /// Each row breaks one condition: entry 3 is empty, entry 0 holds no card, entry 5 lies past
    /// the hand of four although 201 is there, slot 0 is no place, 13 is on side 2's half, 25 is a
    /// warlord's and 4 is occupied.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 13)]
    [InlineData(1, 25)]
    [InlineData(1, 4)]
    public void A_placement_that_cannot_be_made_still_locks_input_and_changes_nothing(int index, int slot)
    {
        PVP b = Board().Put(4, Unit(1, 1, 1));
        b.Cards1 = HeroStr(201, 3);
        b.Deck1 = new long[] { 0, 201, 201, 0, 201, 201, 0, 0, 0 };
        b.vAppears(index, slot);
        Assert.True(b.Stop);
        Assert.Empty(b.HITs);
        Assert.Equal(new long[] { 0, 201, 201, 0, 201, 201, 0, 0, 0 }, b.Deck1);
    }

    [Fact]
    public void Side_2_placement_is_mirrored_and_cycles_its_deck_even_in_the_Pit()
    {
        PVP b = Board();
        b.Type = 2;
        b.Me = false;
        b.Cards2 = HeroStr(202, 1);
        b.Deck2 = new long[] { 0, 202, 7, 8, 9 };
        b.vAppears(1, 15);
        Assert.True(b.HITs[0].AppearFlipX);
        // Only side 1's cards leave the deck for good in the Pit; side 2's card 202 goes to the
        // end as in other battles.
        Assert.Equal(new long[] { 0, 7, 8, 9, 202 }, b.Deck2);
        Assert.False(b.Stop);
    }

    [Fact]
    public void Pit_cards_are_recorded_and_never_come_back()
    {
        PVP b = Board();
        b.Type = 2;
        b.Cards1 = HeroStr(201, 1) + ";" + HeroStr(202, 1);
        b.Deck1 = new long[] { 0, 201, 202, 0, 0, 0, 0, 0, 0 };
        b.vAppears(1, 1);
        // Index 1 again: taking out 201 has moved 202 up to entry 1.
        b.vAppears(1, 2);
        Assert.Equal(new long[] { 201, 202 }, b._ThePitDeck);
        Assert.All(b.Deck1, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Unknown_card_enters_as_an_empty_unit_that_never_strikes()
    {
        PVP b = Board();
        b.Cards1 = HeroStr(201, 1);
        // 777 has no entry in Cards1, so the slot gets a unit with ID 0 instead of staying null.
        b.Deck1 = new long[] { 0, 777, 0, 0, 0, 0, 0, 0, 0 };
        b.vAppears(1, 1);
        Assert.Equal(0, b.Heroes[1]!.ID);
        b.HITs.Clear();
        b.vAttacks();
        Assert.Empty(b.HITs);
    }

    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(2, 2, 5)]
    [InlineData(3, 1, 0)]
    public void Entering_unit_takes_a_fitting_rune(int kind, int cls, int gain)
    {
        PVP b = Board();
        b.vAddRune(5, kind, 5);
        b.HITs.Clear();
        b.Cards1 = "";
        Hero h = Unit(cls, 2, 4);
        b.Heroes[5] = h;
        b.vAppear(5);
        // Kind 3 is measured on health too, where 4 - 4 = 0 shows that an unknown kind gives
        // nothing.
        int gained = kind == 1 ? h.TempATT - 2 : h.TempHP - 4;
        Assert.Equal(gain, gained);
        Assert.Equal(gain == 0, b.Runes[5] is not null);
    }

    [Fact]
    public void A_building_leaves_a_magic_rune_lying()
    {
        PVP b = Board();
        b.vAddRune(5, RuneKind.MagicRune, 5);
        b.Put(5, Unit(3, 0, 8)).vAppear(5);
        Assert.NotNull(b.Runes[5]);
        Assert.Equal(0, b.Heroes[5]!.TempATT);
    }

    [Fact]
    public void Magic_spots_act_at_every_start_of_their_sides_phase()
    {
        PVP b = Board().Put(2, Unit(1, 2, 4)).Put(3, Unit(2, 2, 4));
        b.Runes[2] = Spot(RuneKind.MagicSpotAttack);
        b.Runes[3] = Spot(RuneKind.MagicSpotHealth);
        b.vStartOfTurns();
        b.vStartOfTurns();
        Assert.Equal((4, 4), (b.Heroes[2]!.TempATT, b.Heroes[2]!.TempHP));
        // Each spot has acted once per start: attack 2 + 1 + 1 = 4 and health 4 + 1 + 1 = 6.
        Assert.Equal((2, 6), (b.Heroes[3]!.TempATT, b.Heroes[3]!.TempHP));
        var heal = b.HITs.Last();
        Assert.Equal(("+1", "28", "pvp_heal", "CFX_HP"), (heal.Heal, heal.Skill, heal.Sound, heal.eName));
    }

    [Fact]
    public void A_timed_skill_ends_at_the_start_of_its_turn()
    {
        PVP b = Board().Put(1, Unit(1, 2, 4));
        b.vSkillBuffATT(1, 3, false, 2);
        Assert.Equal(5, b.Heroes[1]!.TempATT);
        b.vStartOfTurns();
        // Starting turn 1 leaves the buff in place (2 + 3 = 5); starting turn 2 takes it off and
        // empties its skill entry.
        Assert.Equal(5, b.Heroes[1]!.TempATT);
        b.Turn = 2;
        b.vStartOfTurns();
        Assert.Equal(2, b.Heroes[1]!.TempATT);
        Assert.All(b.Heroes[1]!.skill, Assert.Null);
    }

    private static Rune Spot(int kind)
    {
        var r = new Rune();
        r.vSetRune(kind, kind == RuneKind.MagicSpotAttack ? 1 : 1);
        return r;
    }
}
