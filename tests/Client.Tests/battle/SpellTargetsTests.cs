/*
 * Checks how spell words narrow a list of candidate slots, and which slots lie in front of a
 * caster. The table-driven test takes the caster's side without the caster, drops the empty slots
 * and then runs the filters, which change the list in place; it compares order as well as content.
 * Two further tests call single filters on tiny boards, and the last reads the lane lookup.
 */
using HeroLanes.Client;

namespace HeroLanes.Client.Tests.Battle;

public class SpellTargetsTests
{
    /// <summary>
    /// Attack and health default to 1, so a unit that is no building passes both the attacker and
    /// the fighter filter unless a test sets one to 0.
    /// </summary>
    private static Hero Unit(int race, int cls, int gender, int att = 1, int hp = 1) =>
        new() { ID = 201, Race = race, Class = cls, Gender = gender, TempATT = att, TempHP = hp };

    // A board: slots 1..12 mixed races, classes and genders; 13..24 enemies; 4 and 9 empty.
    private static Hero?[] Board()
    {
        var b = new Hero?[27];
        b[1] = Unit(1, 1, 1);
        b[2] = Unit(2, 2, 2);
        b[3] = Unit(3, 1, 1);
        b[5] = Unit(2, 1, 1);
        b[6] = Unit(2, 3, 3, att: 5, hp: 5);
        b[7] = Unit(1, 2, 2, att: 0);
        b[8] = Unit(3, 3, 3);
        b[10] = Unit(2, 2, 2, hp: 0);
        b[11] = Unit(1, 1, 3);
        b[12] = Unit(3, 2, 1);
        // Races cycle through 2, 3, 1 from slot 13, which puts race 1 on 15, 18, 21 and 24.
        for (int s = 13; s <= 24; s++) b[s] = Unit(1 + s % 3, 1, 1);
        b[25] = Unit(1, 1, 1);
        return b;
    }

    /// <summary>
    /// Race words widen each other: 41 with 43 keeps races 1 and 3. Words 71 and 72 must both hold,
    /// so slot 7 (attack 0) and slot 10 (health 0) both drop out.
    /// </summary>
    public static TheoryData<string, int, int[], int[]> Cases => new()
    {
        // name, caster slot, words, expected candidates
        { "allies of nature from slot 5", 5, new[] { 38, 42 }, new[] { 2, 6, 10 } },
        { "allies from slot 1", 1, new[] { 33 }, new[] { 2, 3, 5, 6, 7, 8, 10, 11, 12 } },
        { "allies from the warlord", 25, new[] { 38 }, new[] { 1, 2, 3, 5, 6, 7, 8, 10, 11, 12 } },
        { "allies from the enemy warlord", 26, new[] { 38, 41 }, new[] { 15, 18, 21, 24 } },
        { "allies from slot 15", 15, new[] { 38, 41 }, new[] { 18, 21, 24 } },
        { "order and chaos together", 5, new[] { 38, 41, 43 }, new[] { 1, 3, 7, 8, 11, 12 } },
        { "ranged", 5, new[] { 38, 45 }, new[] { 2, 7, 10, 12 } },
        { "melee or building", 5, new[] { 38, 44, 46 }, new[] { 1, 3, 6, 8, 11 } },
        { "female", 5, new[] { 38, 48 }, new[] { 2, 7, 10 } },
        { "genderless nature", 5, new[] { 38, 42, 49 }, new[] { 6 } },
        { "attackers: no building, attack above 0", 5, new[] { 38, 71 }, new[] { 1, 2, 3, 10, 11, 12 } },
        { "fighters: no building, health above 0", 5, new[] { 38, 72 }, new[] { 1, 2, 3, 7, 11, 12 } },
        { "attackers and fighters", 5, new[] { 38, 71, 72 }, new[] { 1, 2, 3, 11, 12 } },
        { "no filter words", 5, new[] { 38, 80 }, new[] { 1, 2, 3, 6, 7, 8, 10, 11, 12 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Filters_narrow_the_candidates_in_order(string _, int mID, int[] words, int[] expected)
    {
        Hero?[] board = Board();
        var c = new List<int>();
        SpellTargets.AddOwnSideWithoutCaster(c, mID);
        // the interpreter drops empty slots before the filters run
        c.RemoveAll(s => board[s] is null);
        SpellTargets.ApplyFilters(c, board, words);
        Assert.Equal(expected, c);
        Assert.DoesNotContain(mID, c);
    }

    [Fact]
    public void A_building_never_passes_the_attacker_or_fighter_filter()
    {
        var board = new Hero?[27];
        board[6] = Unit(2, 3, 3, att: 99, hp: 99);
        var c = new List<int> { 6 };
        SpellTargets.FilterAttackers(c, board);
        Assert.Empty(c);
        // The first filter emptied the list, so slot 6 goes back in; the second check would
        // otherwise pass on nothing.
        c.Add(6);
        SpellTargets.FilterFighters(c, board);
        Assert.Empty(c);
    }

    [Fact]
    public void A_filter_removes_every_copy_of_a_failing_slot_and_keeps_the_order()
    {
        var board = new Hero?[27];
        board[3] = Unit(1, 1, 1);
        board[2] = Unit(2, 1, 1);
        // Slot 99 lies beyond the 27 board entries and has to be dropped, not looked up.
        var c = new List<int> { 3, 2, 3, 99 };
        SpellTargets.FilterRace(c, board, new[] { 42 });
        Assert.Equal(new[] { 2 }, c);
    }

    /// <summary>
    /// A lane is three slots counted from the front, so 3 gives 2 then 1, while 1, 4 and 22 lead
    /// their lanes and give nothing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 1 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(15, new[] { 14, 13 })]
    [InlineData(24, new[] { 23, 22 })]
    [InlineData(1, new int[0])]
    [InlineData(4, new int[0])]
    [InlineData(22, new int[0])]
    [InlineData(25, new int[0])]
    [InlineData(26, new int[0])]
    [InlineData(0, new int[0])]
    public void In_front_of_the_caster_is_its_lane_nearest_first(int mID, int[] expected) =>
        Assert.Equal(expected, SpellTargets.InFront(mID));
}
