/*
 * Calls the effect primitives of PVP one at a time and checks what each leaves on the board. A
 * test places units on numbered slots, makes the call, then reads the Hero's health, attack,
 * skills and flags together with the events queued in HITs. Slots 1 to 12 belong to one side, 13
 * to 24 to the other, and 25 and 26 hold the warlords. HITs keeps growing over the calls made on
 * one board, so tests index into it in order or clear it between calls. The guard tests share one
 * pattern: a call that cannot apply must leave both the unit and HITs untouched.
 */
using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class EffectTests
{
    /// <summary>
    /// Lets a theory row name the primitive to call. The five kinds share the same health, death
    /// and event rules; instant kill and vampiric drain follow other rules and have their own
    /// tests.
    /// </summary>
    public enum Kind { Storm, Pierce, Spikes, Splash, Poisons }

    /// <summary>
    /// Hides the differing signatures: Poisons takes the target first and no source, so the source
    /// argument is dropped for that kind.
    /// </summary>
    private static void Hit(PVP b, Kind kind, int source, int amount, int target)
    {
        switch (kind)
        {
            case Kind.Storm: b.vSkillStorm(source, amount, target); break;
            case Kind.Pierce: b.vSkillPierce(source, amount, target); break;
            case Kind.Spikes: b.vSkillSpikes(source, amount, target); break;
            case Kind.Splash: b.vSkillSplash(source, amount, target); break;
            case Kind.Poisons: b.vSkillPoisons(target, amount); break;
        }
    }

    /// <summary>
    /// After the kind come the skill, sound and effect name expected on the first event of a hit.
    /// </summary>
    public static TheoryData<Kind, string, string, string> DamageKinds => new()
    {
        { Kind.Storm, "13", "pvp_storm", "CFX_Storm" },
        { Kind.Pierce, "", "pvp_splash", "" },
        { Kind.Spikes, "", "pvp_storm", "" },
        { Kind.Splash, "", "pvp_splash", "" },
        { Kind.Poisons, "22", "pvp_storm", "" },
    };

    /// <summary>
    /// Crosses the five kinds with three amounts, giving 15 rows in the parameter order of the test
    /// below.
    /// </summary>
    public static IEnumerable<object[]> DamageAmounts()
    {
        foreach (object[] k in DamageKinds)
        {
            // Below, at and above the target's 5 health: health left, whether it dies.
            yield return new[] { k[0], k[1], k[2], k[3], 4, 1 };
            // Exactly the health left: 5 - 5 = 0 already counts as a death.
            yield return new[] { k[0], k[1], k[2], k[3], 5, 0 };
            yield return new[] { k[0], k[1], k[2], k[3], 6, 0 };
        }
    }

    /// <summary>
    /// The event shows the amount asked for, not the health taken: 6 on 5 health leaves 0 but still
    /// shows "6".
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageAmounts))]
    public void Damage_takes_health_shows_the_amount_asked_and_kills_at_0(Kind kind, string skill, string sound, string effect, int amount, int left)
    {
        Hero target = Unit(1, 2, 5, gender: 2);
        PVP b = Board().Put(1, Unit(1, 3, 9)).Put(14, target);
        Hit(b, kind, 1, amount, 14);

        // Read through the local variable, because a killed unit is no longer reachable through
        // slot 14.
        Assert.Equal(left, target.TempHP);
        HIT status = b.HITs[0];
        Assert.Equal((HitType.Status, 14, "damage", true), (status.Type, status.ID, status.Animation, status.BuffHP));
        Assert.Equal((amount.ToString(), skill, sound, effect), (status.Text, status.Skill, status.Sound, status.eName));
        if (left > 0)
        {
            // A survivor gets the status alone, and its slot must still hold the same object.
            Assert.Single(b.HITs);
            Assert.Same(target, b.Heroes[14]);
        }
        else
        {
            // The death has to follow the status, so that the damage is shown before the unit
            // goes.
            Assert.Equal(HitType.Death, b.HITs[1].Type);
            Assert.Null(b.Heroes[14]);
        }
    }

    [Fact]
    public void Storm_of_5_on_3_health_leaves_0_and_shows_5()
    {
        PVP b = Board().Put(1, Unit(1, 3, 9)).Put(13, Unit(1, 2, 3));
        // Fetched before the hit, since the death empties slot 13.
        Hero target = b.Heroes[13]!;
        b.vSkillStorm(1, 5, 13);
        Assert.Equal(0, target.TempHP);
        Assert.Equal("5", b.HITs[0].Text);
        // The effect starts without a wait, lasts 2, is shifted by -70 in eY and is tied to the
        // struck slot, not to the caster's.
        Assert.Equal((0f, 2f, 0f, -70f, 13), (b.HITs[0].eWaitTime, b.HITs[0].eTime, b.HITs[0].eX, b.HITs[0].eY, b.HITs[0].eID));
        Assert.Equal((HitType.Death, 13), (b.HITs[1].Type, b.HITs[1].ID));
    }

    /// <summary>
    /// Each word is matched by the switch in the test below. A word without a case would let the
    /// storm through, and 5 - 3 = 2 would fail the health check.
    /// </summary>
    public static TheoryData<string> DamageGuards => new() { "no source", "no target", "immune", "at 0 health", "amount 0" };

    [Theory]
    [MemberData(nameof(DamageGuards))]
    public void Storm_that_cannot_apply_changes_nothing_and_shows_nothing(string guard)
    {
        Hero target = Unit(1, 2, 5);
        PVP b = Board().Put(1, Unit(1, 3, 9)).Put(14, target);
        int amount = 3;
        switch (guard)
        {
            case "no source": b.Heroes[1] = null; break;
            case "no target": b.Heroes[14] = null; break;
            // The board holds this same Hero object, so a skill added after Put still counts on
            // slot 14.
            case "immune": target.WithSkill(AlwaysOn(1, 1)); break;
            case "at 0 health": target.TempHP = 0; break;
            case "amount 0": amount = 0; break;
        }
        // Taken after the guard is set up, because "at 0 health" changes the value: 0 in that row,
        // 5 in the others.
        int before = target.TempHP;
        b.vSkillStorm(1, amount, 14);
        Assert.Empty(b.HITs);
        Assert.Equal(before, target.TempHP);
    }

    /// <summary>
    /// Slot 1 stays empty, so a primitive that insisted on a source would leave the unit alive. The
    /// 3 damage on 2 health must yield exactly a status and a death.
    /// </summary>
    [Fact]
    public void Poison_needs_no_source_and_its_death_names_no_killer()
    {
        Hero target = Unit(1, 2, 2);
        PVP b = Board().Put(14, target);
        b.vSkillPoisons(14, 3);
        Assert.Null(b.Heroes[14]);
        Assert.Equal(new[] { HitType.Status, HitType.Death }, b.HITs.Select(h => h.Type));
    }

    /// <summary>
    /// An untimed shield is used up by one hit. The first event shows its icon "26" with no text,
    /// the second shows the absorbed hit as "0".
    /// </summary>
    [Fact]
    public void Mental_shield_absorbs_a_pierce_with_the_removal_and_a_0()
    {
        Hero target = Unit(1, 2, 5).WithSkill(AlwaysOn(26, 1));
        PVP b = Board().Put(1, Unit(1, 3, 9)).Put(14, target);
        b.vSkillPierce(1, 4, 14);
        Assert.Equal(5, target.TempHP);
        Assert.Equal(2, b.HITs.Count);
        Assert.Equal(("26", ""), (b.HITs[0].Skill, b.HITs[0].Text));
        Assert.Equal("0", b.HITs[1].Text);
        Assert.Equal(0, target.sMentalShield);
        // Cleared so that the second pierce starts afresh. It lands in full, 5 - 4 = 1, which
        // proves the shield was spent.
        b.HITs.Clear();
        b.vSkillPierce(1, 4, 14);
        Assert.Equal(1, target.TempHP);
    }

    [Fact]
    public void Timed_mental_shield_keeps_absorbing()
    {
        Skill shield = AlwaysOn(26, 1);
        // A turn other than 0 makes the shield timed, and a hit does not use up a timed one.
        shield.Turn = 9;
        shield.TurnWhen = TurnTag.SoT;
        Hero target = Unit(1, 2, 5).WithSkill(shield);
        PVP b = Board().Put(1, Unit(1, 3, 9)).Put(14, target);
        // Two hits are needed: a shield spent by the first would let the second through and leave
        // 1 health.
        b.vSkillStorm(1, 4, 14);
        b.vSkillStorm(1, 4, 14);
        Assert.Equal(5, target.TempHP);
        Assert.Equal(1, target.sMentalShield);
    }

    /// <summary>
    /// The shield goes through its usual removal and "0" events, but the kill follows anyway. The
    /// order is removal, absorbed hit, kill status, death.
    /// </summary>
    [Fact]
    public void Instant_kill_spends_a_mental_shield_and_still_kills()
    {
        Hero target = Unit(1, 2, 5).WithSkill(AlwaysOn(26, 1));
        PVP b = Board().Put(14, target);
        b.vSkillInstantKill(14);
        Assert.Equal(0, target.TempHP);
        Assert.Null(b.Heroes[14]);
        Assert.Equal(new[] { HitType.Status, HitType.Status, HitType.Status, HitType.Death }, b.HITs.Select(h => h.Type));
        Assert.Equal(("0", ""), (b.HITs[1].Text, b.HITs[2].Text));
        // The kill status carries neither text nor sound, unlike an ordinary storm, which shares
        // its "13" icon.
        Assert.Equal(("damage", "13", ""), (b.HITs[2].Animation, b.HITs[2].Skill, b.HITs[2].Sound));
    }

    /// <summary>
    /// Immunity stops the kill before any event is queued, whereas a mental shield only adds events
    /// to it.
    /// </summary>
    [Fact]
    public void Instant_kill_spares_an_immune_unit()
    {
        Hero target = Unit(1, 2, 5).WithSkill(AlwaysOn(1, 1));
        PVP b = Board().Put(14, target);
        b.vSkillInstantKill(14);
        Assert.Equal(5, target.TempHP);
        Assert.Empty(b.HITs);
    }

    /// <summary>
    /// Winner holds the slot of the surviving warlord, so killing the one on 26 gives 25.
    /// </summary>
    [Fact]
    public void Instant_kill_of_a_warlord_decides_the_battle()
    {
        PVP b = Board();
        b.vSkillInstantKill(26);
        Assert.Equal(25, b.Winner);
    }

    /// <summary>
    /// The drain is limited by the target's health, the heal by both the drain and the room the
    /// source has left.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 2)]  // below the target's 5: drains 3, heals the 2 the source lacks
    [InlineData(5, 0, 5, 5)]  // at it: drains 5, heals 5
    [InlineData(7, 0, 5, 5)]  // above it: drains only the 5 it has
    [InlineData(3, 2, 3, 0)]  // a source at full health heals nothing
    public void Vampiric_drains_up_to_the_target_health_and_heals_up_to_the_source_maximum(int amount, int left, int drained, int lacking)
    {
        Hero source = Unit(1, 3, 10);
        source.TempHP = 10 - lacking;
        // The shield shows that a drain passes through it: the first row still takes the target
        // from 5 to 2.
        Hero target = Unit(1, 2, 5).WithSkill(AlwaysOn(26, 1));
        PVP b = Board().Put(1, source).Put(14, target);
        b.vSkillVampiric(1, amount, 14);

        Assert.Equal(left, target.TempHP);
        // A drained unit stays on its slot until a death check reaches it.
        Assert.Same(target, b.Heroes[14]);
        // First row: the smaller of 3 drained and 2 lacking is 2, so the source goes from 8 to 10.
        // In the last row nothing is lacking, so nothing is healed.
        int healed = Math.Min(drained, lacking);
        Assert.Equal(10 - lacking + healed, source.TempHP);
        Assert.Equal((14, true, "", ""), (b.HITs[0].ID, b.HITs[0].BuffHP, b.HITs[0].Animation, b.HITs[0].Sound));
        if (healed > 0) Assert.Equal((1, "10", "pvp_vampiric"), (b.HITs[1].ID, b.HITs[1].Skill, b.HITs[1].Sound));
        // The source gets its event only when it gains health; the target's drain event is there
        // in each row.
        Assert.Equal(healed > 0 ? 2 : 1, b.HITs.Count);
    }

    /// <summary>
    /// The text shows the health really gained: 8 + 5 capped at 10 shows "+2", and without the cap
    /// it reaches 13 and shows "+5". The sound depends on whether the cap was asked for, not on
    /// whether it was reached.
    /// </summary>
    [Theory]
    [InlineData(8, 5, true, 10, "+2", "pvp_regeneration")]
    [InlineData(8, 5, false, 13, "+5", "pvp_heal")]
    [InlineData(5, 5, true, 10, "+5", "pvp_regeneration")]
    [InlineData(3, 5, true, 8, "+5", "pvp_regeneration")]
    public void Healing_is_capped_at_the_maximum_only_when_asked(int hp, int heal, bool max, int after, string text, string sound)
    {
        Hero unit = Unit(1, 2, 10);
        unit.TempHP = hp;
        PVP b = Board().Put(3, unit);
        b.vSkillBuffHP(3, heal, max);
        Assert.Equal(after, unit.TempHP);
        Assert.Equal((text, "28", sound, "CFX_HP"), (b.HITs[0].Heal, b.HITs[0].Skill, b.HITs[0].Sound, b.HITs[0].eName));
    }

    /// <summary>
    /// The dead unit is healed without the cap, so only its 0 health can be what stops the heal.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void Healing_a_full_unit_with_the_cap_or_a_dead_one_does_nothing(int hp, bool max)
    {
        Hero unit = Unit(1, 2, 10);
        unit.TempHP = hp;
        PVP b = Board().Put(3, unit);
        b.vSkillBuffHP(3, 5, max);
        Assert.Equal(hp, unit.TempHP);
        Assert.Empty(b.HITs);
    }

    /// <summary>
    /// The gain is the smaller of the buff and the room up to 5: with 3 kept, a buff of 4 adds only
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5)]   // below the card attack of 5: the whole 2
    [InlineData(3, 4, 5)]   // above it: only up to 5
    [InlineData(5, 4, 5)]   // at it: nothing
    public void Capped_attack_buff_stops_at_the_card_attack(int kept, int att, int after)
    {
        Hero unit = Unit(1, 5, 9);
        // TempOATT is the attack a unit keeps, and vPvPAttacks works out TempATT from it, so the
        // recount must come after this write.
        unit.TempOATT = kept;
        unit.vPvPAttacks();
        PVP b = Board().Put(3, unit);
        b.vSkillBuffATT(3, att, true, 0);
        Assert.Equal(after, unit.TempATT);
        Assert.Equal(after, unit.TempOATT);
        // A buff with no room left queues no event at all.
        Assert.Equal(kept == after ? 0 : 1, b.HITs.Count);
    }

    /// <summary>
    /// Buffs with the same end merge: 4 + 4 = 8 in one skill. The kept attack stays 3 and the
    /// current one is 3 + 8 = 11, so the buff can end without touching the kept value.
    /// </summary>
    [Fact]
    public void Two_timed_attack_buffs_stack_into_one_slot()
    {
        Hero unit = Unit(1, 3, 9);
        PVP b = Board().Put(3, unit);
        // A last argument other than 0 stores the buff as a timed skill instead of raising the
        // kept attack.
        b.vSkillBuffATT(3, 4, false, 7);
        b.vSkillBuffATT(3, 4, false, 7);
        Skill[] buffs = unit.skill.OfType<Skill>().ToArray();
        Skill buff = Assert.Single(buffs);
        Assert.Equal((15, 8, 7, TurnTag.SoT), (buff.ID, buff.Value1, buff.Turn, buff.TurnWhen));
        Assert.Equal(new[] { 0, 80, 54, 63 }, buff.Spell);
        Assert.Equal((11, 3), (unit.TempATT, unit.TempOATT));
    }

    /// <summary>
    /// Lowers the kept attack itself, so a later recount does not bring it back. Taking 6 from 5
    /// stops at 0 instead of reaching -1.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1)]
    [InlineData(5, 5, 0)]
    [InlineData(5, 6, 0)]
    public void Attack_debuff_lowers_the_kept_attack_never_below_0(int kept, int att, int after)
    {
        Hero unit = Unit(1, kept, 9);
        PVP b = Board().Put(3, unit);
        b.vSkillDeBuffATT(3, att);
        Assert.Equal((after, after), (unit.TempATT, unit.TempOATT));
        Assert.Equal(("30", "pvp_debuff_atk", true), (b.HITs[0].Skill, b.HITs[0].Sound, b.HITs[0].BuffATT));
    }

    [Fact]
    public void Attack_debuff_spares_an_immune_unit()
    {
        Hero unit = Unit(1, 5, 9).WithSkill(AlwaysOn(1, 1));
        PVP b = Board().Put(3, unit);
        b.vSkillDeBuffATT(3, 3);
        Assert.Equal(5, unit.TempATT);
        Assert.Empty(b.HITs);
    }

    /// <summary>
    /// A recount must start from the kept 0 each time. Adding to the last result would give 6 on
    /// the second pass, and falling back to the card's attack of 4 would give 7.
    /// </summary>
    [Fact]
    public void Unit_debuffed_to_0_with_a_timed_buff_keeps_the_same_attack_on_every_recount()
    {
        Hero unit = Unit(1, 4, 9);
        PVP b = Board().Put(3, unit);
        b.vSkillDeBuffATT(3, 4);
        b.vSkillBuffATT(3, 3, false, 5);
        unit.vPvPAttacks();
        int first = unit.TempATT;
        unit.vPvPAttacks();
        Assert.Equal(3, first);
        Assert.Equal(3, unit.TempATT);
        Assert.Equal(0, unit.TempOATT);
    }

    /// <summary>
    /// Moves the smaller of the asked amount and the victim's attack: 5 asked of a victim with 3
    /// moves 3, so the receiver goes from 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 0)]
    [InlineData(2, 3, 2, 1)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 0, 0, 0)]
    public void Attack_theft_moves_at_most_what_the_victim_keeps(int att, int victimKept, int moved, int victimLeft)
    {
        Hero receiver = Unit(1, 2, 9);
        Hero victim = Unit(1, victimKept, 9);
        PVP b = Board().Put(1, receiver).Put(13, victim);
        b.vSkillStealAttack(1, att, 13);
        Assert.Equal((2 + moved, victimLeft), (receiver.TempATT, victim.TempATT));
        // Both events appear, receiver first, even in the row where the victim has 0 and nothing
        // moves.
        Assert.Equal(new[] { (1, "15", "pvp_buff_atk"), (13, "30", "pvp_debuff_atk") }, b.HITs.Select(h => (h.ID, h.Skill, h.Sound)));
    }

    /// <summary>
    /// The second freeze finds the first and merges into it: the value rises from 1 to 2 and the
    /// end moves from turn 4 to 6, with sFreeze following the value.
    /// </summary>
    [Fact]
    public void Freeze_gives_a_timed_always_on_freeze_and_a_second_one_strengthens_and_moves_it()
    {
        Hero unit = Unit(1, 3, 9);
        PVP b = Board().Put(14, unit);
        b.vSkillFreeze(14, 4);
        Assert.Equal(1, unit.sFreeze);
        b.vSkillFreeze(14, 6);
        Skill freeze = Assert.Single(unit.skill.OfType<Skill>());
        Assert.Equal((17, 2, 6, TurnTag.SoT), (freeze.ID, freeze.Value1, freeze.Turn, freeze.TurnWhen));
        Assert.Equal(2, unit.sFreeze);
    }

    /// <summary>
    /// A freeze with end turn 0 is refused; for the buffs above, 0 means lasting.
    /// </summary>
    [Theory]
    [InlineData("immune")]
    [InlineData("turn 0")]
    [InlineData("at 0 health")]
    public void Freeze_that_cannot_apply_does_nothing(string guard)
    {
        Hero unit = Unit(1, 3, 9);
        int turn = 4;
        if (guard == "immune") unit.WithSkill(AlwaysOn(1, 1));
        if (guard == "turn 0") turn = 0;
        if (guard == "at 0 health") unit.TempHP = 0;
        PVP b = Board().Put(14, unit);
        b.vSkillFreeze(14, turn);
        Assert.Equal(0, unit.sFreeze);
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void Silence_of_one_skill_type_leaves_spells_and_other_skills_alone()
    {
        // Three near matches: the right id without a spell list, another id without one, and the
        // right id with one. Only the first may be silenced.
        var fixedShield = new Skill { ID = 203, Value1 = 1 };
        var otherFixed = new Skill { ID = 216, Value1 = 2 };
        var spell = new Skill { ID = 203, Spell = new List<int> { 0, 80 }, Value1 = 1 };
        Hero unit = Unit(1, 3, 9).WithSkill(fixedShield).WithSkill(otherFixed).WithSkill(spell);
        PVP b = Board().Put(2, unit);
        b.vSkillSilence(2, 203, true);
        Assert.Equal((true, false, false), (fixedShield.Silence, otherFixed.Silence, spell.Silence));
        Assert.Equal(("6", ""), (b.HITs[0].Skill, b.HITs[0].Sound));
        Assert.Equal(0, unit.sMentalShield);
        // Nothing is left to silence, yet a status is still queued, now with an empty icon.
        b.vSkillSilence(2, 203, true);
        Assert.Equal("", b.HITs[1].Skill);
    }

    /// <summary>
    /// One skill with a spell list and one without. Both flags must drop to 0, so the unit has to
    /// be recounted after the silencing.
    /// </summary>
    [Fact]
    public void Silence_of_all_silences_spells_and_fixed_skills_and_their_flags()
    {
        var flight = AlwaysOn(21, 1);
        var block = new Skill { ID = 216, Value1 = 2 };
        Hero unit = Unit(1, 3, 9).WithSkill(flight).WithSkill(block);
        PVP b = Board().Put(2, unit);
        b.vSkillSilenceAll(2, true);
        Assert.True(flight.Silence && block.Silence);
        Assert.Equal((0, 0), (unit.sFlight, unit.sBlock));
        Assert.Equal(("6", "pvp_silence"), (b.HITs[0].Skill, b.HITs[0].Sound));
    }

    [Fact]
    public void Granting_a_spell_to_a_unit_with_every_slot_taken_changes_nothing_but_shows_the_status()
    {
        Hero unit = Unit(1, 3, 9);
        // Value 0 keeps the fillers from adding any block while they occupy the slots.
        for (int k = 0; k < Hero.SkillSlots; k++) unit.skill[k] = new Skill { ID = 216, Value1 = 0 };
        PVP b = Board().Put(2, unit);
        b.vAddSpell(2, 21, new List<int> { 0, 80 }, 1, 0, 0, 0, "", true, "x");
        Assert.Equal(0, unit.sFlight);
        // The missing icon tells that nothing was granted; the sound passed in is still used.
        Assert.Equal(("", "x"), (b.HITs.Single().Skill, b.HITs.Single().Sound));
    }

    /// <summary>
    /// With the last argument true, 2 and 3 merge into a single block of 5. With false the 1 takes
    /// a slot of its own, and the flag sums both: 5 + 1 = 6.
    /// </summary>
    [Fact]
    public void Granted_skill_stacks_on_the_same_id_and_otherwise_takes_the_first_empty_slot()
    {
        Hero unit = Unit(1, 3, 9);
        PVP b = Board().Put(2, unit);
        b.vAddSkill(2, 216, 2, 0, 0, 0, true);
        b.vAddSkill(2, 216, 3, 0, 0, 0, true);
        Assert.Equal(5, unit.sBlock);
        Assert.Single(unit.skill.OfType<Skill>());
        b.vAddSkill(2, 216, 1, 0, 0, 0, false);
        Assert.Equal(6, unit.sBlock);
        Assert.Equal(2, unit.skill.OfType<Skill>().Count());
        Assert.All(b.HITs, h => Assert.Equal(("11", ""), (h.Skill, h.Sound)));
    }

    /// <summary>
    /// Limit 3 takes the skill ending on turn 2 and leaves the one ending on 5, so the block falls
    /// from 5 to 4.
    /// </summary>
    [Fact]
    public void Removing_skills_takes_those_ending_by_the_turn_and_shows_the_last_icon()
    {
        Hero unit = Unit(1, 3, 9)
            .WithSkill(new Skill { ID = 216, Value1 = 1, Turn = 2, Icon = "11" })
            .WithSkill(new Skill { ID = 216, Value1 = 4, Turn = 5, Icon = "11" });
        PVP b = Board().Put(2, unit);
        b.vRemoveSkill(2, 216, 3);
        Assert.Equal(4, unit.sBlock);
        Assert.Equal("11", b.HITs[0].Skill);
        // With no match left, the call still queues a status, but without an icon.
        b.vRemoveSkill(2, 216, 3);
        Assert.Equal("", b.HITs[1].Skill);
    }

    [Fact]
    public void Removal_by_turn_leaves_a_silenced_timed_skill_in_place()
    {
        // Id, end turn 3 within the limit of 5 and turn tag all match, so the silence alone keeps
        // the skill in place.
        var buff = new Skill { ID = 15, Spell = new List<int> { 0, 80, 54, 63 }, Value1 = 2, Turn = 3, TurnWhen = TurnTag.SoT, Silence = true };
        Hero unit = Unit(1, 3, 9).WithSkill(buff);
        PVP b = Board().Put(2, unit);
        b.vRemoveSpellTurn(2, 15, 5, TurnTag.SoT);
        Assert.Same(buff, unit.skill[0]);
    }

    [Fact]
    public void Every_primitive_on_an_empty_slot_does_nothing()
    {
        // Slot 1 holds a valid source, so the empty target slot is the only reason for these calls
        // to do nothing.
        PVP b = Board().Put(1, Unit(1, 3, 9));
        b.vSkillStorm(1, 3, 5);
        b.vSkillPoisons(5, 3);
        b.vSkillInstantKill(5);
        b.vSkillVampiric(1, 3, 5);
        b.vSkillBuffHP(5, 3, false);
        b.vSkillBuffATT(5, 3, false, 0);
        b.vSkillDeBuffATT(5, 3);
        b.vSkillStealAttack(1, 3, 5);
        b.vSkillFreeze(5, 3);
        b.vSkillSilence(5, 1, true);
        b.vSkillSilenceAll(5, true);
        b.vAddSpell(5, 21, new List<int> { 0, 80 }, 1, 0, 0, 0, "", true, "");
        b.vAddSkill(5, 216, 1, 0, 0, 0, true);
        b.vRemoveSpell(5, 26, 0);
        b.vRemoveSpellTurn(5, 15, 9, TurnTag.SoT);
        b.vRemoveSkill(5, 216, 9);
        // 99 is far above the highest slot used here, 26; the call must return without throwing.
        b.vSkillStorm(1, 3, 99);
        Assert.Empty(b.HITs);
    }
}
