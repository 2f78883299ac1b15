/*
 * Checks how a single strike and a side's whole attack round play out, by the events queued in
 * HITs and the health left in Heroes. Each test fills a board from BattleFixtures, then calls
 * vAttack for one slot or vAttacks for the side that Me selects. Slots 1-12 and 13-24 hold the
 * units of the two sides, 25 and 26 their warlords. Three consecutive slots make a lane, so 1-3
 * face 13-15. Where Events is compared, the whole list must match, so an extra or reordered event
 * fails the test.
 */
using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class PVPAttackTests
{
    /// <summary>
    /// Keeps only type and slot of each event, in queue order. In the expected lists 2 is a walk, 3
    /// a swing, 5 a death, 6 a status and 9 the winner.
    /// </summary>
    private static (int, int)[] Events(PVP b) => b.HITs.Select(h => (h.Type, h.ID)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void Front_column_melee_strikes_the_facing_front_unit_without_walking(int slot)
    {
        // Adding 12 gives the slot straight across the board: 1 faces 13, 10 faces 22.
        int front = slot + 12;
        PVP b = Board().Put(slot, Unit(1, 3, 5)).Put(front, Unit(1, 1, 9));
        b.vAttack(slot);
        Assert.Equal(new[] { (3, slot), (6, front) }, Events(b));
        Assert.Equal(6, b.Heroes[front]!.TempHP);
        // The swing event belongs to the striker, but its effect is anchored to the target through
        // eID.
        Assert.Equal(("hit", "pvp_attack_1", "CFX_Attack", front), (b.HITs[0].Animation, b.HITs[0].Sound, b.HITs[0].eName, b.HITs[0].eID));
        Assert.Equal((0.1f, 2f, 0f, -50f), (b.HITs[0].eWaitTime, b.HITs[0].eTime, b.HITs[0].eX, b.HITs[0].eY));
        Assert.Equal(("damage", "3"), (b.HITs[1].Animation, b.HITs[1].Text));
    }

    /// <summary>
    /// PosX is an offset from the unit's own slot, so the walk home ends at 0. The weapon number
    /// picks the sound of the damage event, not of the swing.
    /// </summary>
    [Fact]
    public void Melee_walks_out_to_a_farther_target_and_home_again()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5, weapon: 4)).Put(15, Unit(1, 1, 9));
        b.vAttack(1);
        Assert.Equal(new[] { (2, 1), (3, 1), (6, 15), (2, 1) }, Events(b));
        Assert.Equal((335f, 0.2f, "pvp_move"), (b.HITs[0].PosX, b.HITs[0].CD, b.HITs[0].Sound));
        Assert.Equal("pvp_weapon_4", b.HITs[2].Sound);
        Assert.Equal((0f, 0.2f, ""), (b.HITs[3].PosX, b.HITs[3].CD, b.HITs[3].Sound));
    }

    [Fact]
    public void Ranged_unit_shoots_from_its_slot_without_walk_events()
    {
        PVP b = Board().Put(2, Unit(2, 3, 5)).Put(14, Unit(1, 1, 9));
        b.vAttack(2);
        Assert.Equal(new[] { (3, 2), (6, 14) }, Events(b));
    }

    /// <summary>
    /// A melee unit in the second column is held back while its own front slot is occupied. Once
    /// slot 1 is emptied, the strike and its one extra attack both land: 9 - 3 - 3 = 3.
    /// </summary>
    [Fact]
    public void Column_2_melee_behind_a_front_unit_never_strikes_until_the_front_falls()
    {
        Hero back = Unit(1, 3, 5);
        back.sMultiAttack = 0;
        PVP b = Board().Put(1, Unit(3, 0, 5)).Put(2, back.WithSkill(new Skill { ID = 4, Spell = new List<int> { 0, 80 }, Value1 = 1 })).Put(13, Unit(1, 1, 9));
        b.vAttack(2);
        Assert.Empty(b.HITs);
        b.Heroes[1] = null;
        b.vAttack(2);
        Assert.Equal(2, b.OfType(HitType.Swing).Count);
        Assert.Equal(3, b.Heroes[13]!.TempHP);
    }

    [Fact]
    public void Melee_without_flight_misses_a_flyer_and_ranged_hits_it()
    {
        // Builds a new unit per call, so damage on one board cannot carry over to the next.
        Hero flyer() => Unit(1, 1, 9).WithSkill(AlwaysOn(21, 1));
        PVP b = Board().Put(1, Unit(1, 3, 5)).Put(14, flyer());
        b.vAttack(1);
        // A miss still plays the walk, the swing and a status event; only the effect name and the
        // damage are absent.
        Assert.Equal(new[] { (2, 1), (3, 1), (6, 14), (2, 1) }, Events(b));
        Assert.Equal(PVP.MissText, b.HITs[2].Text);
        Assert.Equal("", b.HITs[1].eName);
        Assert.Equal(9, b.Heroes[14]!.TempHP);

        PVP r = Board().Put(3, Unit(2, 3, 5)).Put(14, flyer());
        r.vAttack(3);
        Assert.Equal(6, r.Heroes[14]!.TempHP);

        PVP f = Board().Put(1, Unit(1, 3, 5).WithSkill(AlwaysOn(21, 1))).Put(14, flyer());
        f.vAttack(1);
        Assert.Equal(6, f.Heroes[14]!.TempHP);
    }

    [Fact]
    public void Evasion_protects_from_ranged_only()
    {
        Hero evader() => Unit(1, 1, 9).WithSkill(AlwaysOn(23, 1));
        PVP r = Board().Put(3, Unit(2, 3, 5)).Put(13, evader());
        r.vAttack(3);
        Assert.Equal(9, r.Heroes[13]!.TempHP);
        PVP m = Board().Put(1, Unit(1, 3, 5)).Put(13, evader());
        m.vAttack(1);
        Assert.Equal(6, m.Heroes[13]!.TempHP);
    }

    /// <summary>
    /// The round finds the target at 0 health, queues its removal and ends: no swing, and the unit
    /// behind on 14 keeps its 9. The empty effect name sets this removal apart from a death by
    /// damage, which shows CFX_Death.
    /// </summary>
    [Fact]
    public void A_target_already_at_0_is_removed_without_triggers_and_the_strike_is_lost()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5)).Put(13, Unit(1, 1, 0, gender: 2)).Put(14, Unit(1, 1, 9));
        b.vAttack(1);
        Assert.Equal(new[] { (5, 13) }, Events(b));
        Assert.Equal(("death", "pvp_death_2", ""), (b.HITs[0].Animation, b.HITs[0].Sound, b.HITs[0].eName));
        Assert.Null(b.Heroes[13]);
        Assert.Equal(9, b.Heroes[14]!.TempHP);
    }

    [Fact]
    public void A_strike_that_kills_runs_death_processing_with_its_effect()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5)).Put(13, Unit(1, 1, 3));
        b.vAttack(1);
        Assert.Equal(new[] { (3, 1), (6, 13), (5, 13) }, Events(b));
        Assert.Equal(("CFX_Death", 13, -70f), (b.HITs[2].eName, b.HITs[2].eID, b.HITs[2].eY));
        Assert.Null(b.Heroes[13]);
    }

    /// <summary>
    /// Damage is attack minus block, held at 0: attack 2 against block 3 shows "0" rather than
    /// healing, and 5 against 3 takes 2 of the 9 health.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 9)]
    [InlineData(3, 5, 2, 7)]
    public void Block_lowers_the_damage(int block, int att, int damage, int hpLeft)
    {
        PVP b = Board().Put(1, Unit(1, att, 5)).Put(13, Unit(1, 1, 9).WithSkill(AlwaysOn(11, block)));
        b.vAttack(1);
        Assert.Equal(damage.ToString(), b.HITs[1].Text);
        Assert.Equal(hpLeft, b.Heroes[13]!.TempHP);
    }

    /// <summary>
    /// The shield's own event comes first, then a status showing 0 damage. The second strike takes
    /// the full 3, which proves that the shield was used up.
    /// </summary>
    [Fact]
    public void Untimed_mental_shield_absorbs_one_strike_then_is_gone()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5)).Put(13, Unit(1, 1, 9).WithSkill(AlwaysOn(26, 1)));
        b.vAttack(1);
        Assert.Equal(new[] { (3, 1), (6, 13), (6, 13) }, Events(b));
        Assert.Equal(("26", "0"), (b.HITs[1].Skill, b.HITs[2].Text));
        Assert.Equal(9, b.Heroes[13]!.TempHP);
        b.vAttack(1);
        Assert.Equal(6, b.Heroes[13]!.TempHP);
    }

    /// <summary>
    /// The target is chosen again for each attack. The first kills 13 without walking; the second
    /// finds 14 farther off, so the walk out and home appears only around it.
    /// </summary>
    [Fact]
    public void Extra_attack_retargets_after_a_kill()
    {
        Hero twice = Unit(1, 3, 5).WithSkill(new Skill { ID = 4, Spell = new List<int> { 0, 80 }, Value1 = 1 });
        PVP b = Board().Put(1, twice).Put(13, Unit(1, 1, 3)).Put(14, Unit(1, 1, 9));
        b.vAttack(1);
        Assert.Null(b.Heroes[13]);
        Assert.Equal(6, b.Heroes[14]!.TempHP);
        Assert.Equal(new[] { (3, 1), (6, 13), (5, 13), (2, 1), (3, 1), (6, 14), (2, 1) }, Events(b));
    }

    [Fact]
    public void Frozen_units_buildings_and_warlords_never_strike()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5).WithSkill(AlwaysOn(17, 1))).Put(2, Unit(3, 3, 5)).Put(13, Unit(1, 1, 9));
        b.vAttacks();
        b.vAttack(25);
        Assert.Empty(b.HITs);
        Assert.Equal(9, b.Heroes[13]!.TempHP);
    }

    /// <summary>
    /// An empty lane falls through to the opposing warlord. A warlord asking for a target gets 0,
    /// meaning none.
    /// </summary>
    [Fact]
    public void Target_is_the_first_occupied_slot_of_the_lane_else_the_warlord()
    {
        PVP b = Board().Put(18, Unit(1, 1, 1));
        Assert.Equal(18, b.vEnemy(4));
        Assert.Equal(26, b.vEnemy(1));
        Assert.Equal(25, b.vEnemy(13));
        Assert.Equal(0, b.vEnemy(25));
    }

    [Fact]
    public void The_first_warlord_death_decides_the_battle_once()
    {
        PVP b = Board().Put(1, Unit(1, 40, 5));
        b.vAttack(1);
        Assert.Equal(25, b.Winner);
        Assert.True(b.Stop);
        // The winner event follows the fatal damage; the striker still walks home after it.
        Assert.Equal(new[] { (2, 1), (3, 1), (6, 26), (9, 25), (2, 1) }, Events(b));
        // Unlike a fallen unit, a beaten warlord stays on the board.
        Assert.NotNull(b.Heroes[26]);

        // Bringing the other warlord to 0 afterwards must change neither the winner nor the number
        // of winner events.
        b.Heroes[25]!.TempHP = 0;
        b.vSkills(25, "Death", 26);
        Assert.Equal(25, b.Winner);
        Assert.Single(b.OfType(HitType.Winner));
    }

    [Fact]
    public void A_warlord_already_at_0_is_not_struck_again()
    {
        PVP b = Board().Put(1, Unit(1, 3, 5));
        b.Heroes[26]!.TempHP = 0;
        b.vAttack(1);
        Assert.Empty(b.HITs);
        Assert.NotNull(b.Heroes[26]);
    }

    /// <summary>
    /// Surrender is played as the warlord's health set to 0 followed by its "Death" moment, with no
    /// strike involved.
    /// </summary>
    [Fact]
    public void Surrender_gives_the_battle_to_side_2()
    {
        PVP b = Board();
        b.Heroes[25]!.TempHP = 0;
        b.vSkills(25, "Death", 26);
        Assert.Equal(26, b.Winner);
        Assert.Equal(new[] { (9, 26) }, Events(b));
    }

    /// <summary>
    /// Unit 13 hits the facing unit 1 without walking. The lane of 22 is empty, so it walks to
    /// warlord 25 and takes 2 of its 30 health; side 2 walks towards negative PosX.
    /// </summary>
    [Fact]
    public void Side_2_attacks_in_slot_order_when_it_acts()
    {
        PVP b = Board().Put(13, Unit(1, 2, 5)).Put(22, Unit(1, 2, 5)).Put(1, Unit(1, 2, 5));
        b.Me = false;
        b.vAttacks();
        Assert.Equal(new[] { 13, 22 }, b.OfType(HitType.Swing).Select(h => h.ID));
        Assert.Equal(28, b.Heroes[25]!.TempHP);
        Assert.Equal(new[] { -600f, 0f }, b.OfType(HitType.Walk).Select(h => h.PosX));
        Assert.All(b.OfType(HitType.Walk), h => Assert.Equal(22, h.ID));
    }

    // The first and last unit slots of each side: a unit there strikes when its side attacks, and dies off the board.
    [Theory]
    [InlineData(1, 13)]
    [InlineData(13, 1)]
    [InlineData(12, 24)]
    [InlineData(24, 12)]
    [InlineData(10, 24)]
    [InlineData(22, 12)]
    public void A_unit_on_an_end_slot_attacks_and_one_dying_there_leaves_the_board(int attacker, int victim)
    {
        PVP b = Board().Put(attacker, Unit(2, 3, 5)).Put(victim, Unit(1, 1, 3, gender: 2));
        // vAttacks moves only the side that Me names, so Me has to match the attacker's slot
        // range.
        b.Me = attacker <= 12;
        b.vAttacks();
        Assert.Equal(new[] { attacker }, b.OfType(HitType.Swing).Select(h => h.ID));
        Assert.Equal(new[] { victim }, b.OfType(HitType.Death).Select(h => h.ID));
        Assert.Null(b.Heroes[victim]);
        Assert.NotNull(b.Heroes[attacker]);
    }
}
