/*
 * Checks the magic a warlord casts for its side. vMagic lists what can be cast now, and
 * vMagicSkills casts one entry of that list and queues its events in HITs. The side is a bool:
 * true means the warlord on slot 25 with units on 1 to 12, false the one on 26 with units on 13 to
 * 24. A cast skill is spent by setting its Silence flag, while Sudden Death is tracked by the
 * counters countMagic1 and countMagic2. Tests of lasting effects step the battle with vEndOfTurns
 * followed by vStartOfTurns, each pair handing the phase to the other side.
 */
using HeroLanes.Client;
using HeroLanes.Platform.Services;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class MagicTests
{
    /// <summary>
    /// Leaves the spell list empty, because a skill that carries one is not offered as magic. The
    /// icon is the id as text, so a cast can be recognised by the Skill of its event.
    /// </summary>
    private static Skill Magic(int id, int v1 = 0, int v2 = 0, int v3 = 0, int magic = 0) =>
        new() { ID = id, Value1 = v1, Value2 = v2, Value3 = v3, Magic = magic, Icon = id.ToString() };

    /// <summary>A board whose warlord of side <paramref name="me"/> carries the given magic.</summary>
    private static PVP WithMagic(bool me, params Skill[] skills)
    {
        PVP b = Board();
        Hero w = b.Heroes[me ? 25 : 26]!;
        // Fills the slots from 0 in the order given, which is also the order in which the skills
        // are offered.
        for (int k = 0; k < skills.Length; k++) w.skill[k] = skills[k];
        return b;
    }

    private static Hero Racial(int cls, int race, int att = 3, int hp = 9)
    {
        Hero h = Unit(cls, att, hp);
        h.Race = race;
        return h;
    }

    /// <summary>
    /// Turn t brings t - 10 entries worth 5, 6, 7 and so on, and each earlier cast removes one from
    /// the front. Turn 12 gives 5 and 6; after one cast only 6 is left.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "")]
    [InlineData(11, 0, "5")]
    [InlineData(12, 0, "5,6")]
    [InlineData(12, 1, "6")]
    [InlineData(13, 2, "7")]
    [InlineData(14, 0, "5,6,7,8")]
    public void Sudden_Death_brings_one_entry_per_turn_from_11_less_those_cast(int turn, int casts, string values)
    {
        PVP b = Board();
        b.Turn = turn;
        // This counter belongs to the side of slot 26, the one asked below.
        b.countMagic2 = casts;
        List<Skill> offered = b.vMagic(false, b.Heroes[26]!.skill);
        Assert.Equal(values, string.Join(",", offered.Select(s => s.Value1)));
        Assert.All(offered, s => Assert.Equal((30, 0, 0), (s.ID, s.Magic, s.Spell.Count)));
    }

    /// <summary>
    /// The cast event names the caster, 25, and the damage event after it names the struck warlord,
    /// 26, which falls from 30 to 25.
    /// </summary>
    [Fact]
    public void Sudden_Death_strikes_the_enemy_warlord_and_counts_the_cast()
    {
        PVP b = Board();
        b.Turn = 11;
        b.vMagicSkills(true);
        Assert.Equal(25, b.Heroes[26]!.TempHP);
        Assert.Equal((1, 0), (b.countMagic1, b.countMagic2));
        HIT cast = b.HITs[0];
        Assert.Equal((25, HitType.Magic, "hit", "30"), (cast.ID, cast.Type, cast.Animation, cast.Skill));
        Assert.Equal((26, "5"), (b.HITs[1].ID, b.HITs[1].Text));
        // Turn 11 brings one entry and one has been cast, so nothing remains for this turn.
        Assert.Empty(b.vMagic(true, b.Heroes[25]!.skill));
    }

    /// <summary>
    /// Turn 11 casts the 5. Turn 12 brings 5 and 6 less one cast, so the 6 goes, and turn 13 brings
    /// 5, 6 and 7 less two, leaving 7.
    /// </summary>
    [Fact]
    public void Sudden_Death_casts_on_turns_11_and_12_leave_value_7_for_turn_13()
    {
        PVP b = Board();
        b.Heroes[25]!.TempHP = 100;
        b.Turn = 11;
        b.vMagicSkills(false);
        b.Turn = 12;
        b.vMagicSkills(false);
        b.Turn = 13;
        Assert.Equal(100 - 5 - 6, b.Heroes[25]!.TempHP);
        Assert.Equal(7, Assert.Single(b.vMagic(false, b.Heroes[26]!.skill)).Value1);
    }

    /// <summary>
    /// The front of the list is cast. The heal takes the own warlord from 30 to 34, the enemy stays
    /// at 30, and the counter stays 0, so both Sudden Deaths remain to be cast.
    /// </summary>
    [Fact]
    public void Ready_warlord_skill_is_cast_before_Sudden_Death()
    {
        PVP b = WithMagic(true, Magic(10, v1: 4));
        b.Turn = 12;
        Assert.Equal(new[] { 10, 30, 30 }, b.vMagic(true, b.Heroes[25]!.skill).Select(s => s.ID));
        b.vMagicSkills(true);
        Assert.Equal(34, b.Heroes[25]!.TempHP);
        Assert.Equal(30, b.Heroes[26]!.TempHP);
        Assert.Equal(0, b.countMagic1);
    }

    [Fact]
    public void Cast_skill_is_spent_and_cannot_be_cast_again()
    {
        Skill storm = Magic(1, v1: 2);
        PVP b = WithMagic(true, storm).Put(14, Unit(1, 1, 9));
        b.vMagicSkills(true);
        Assert.True(storm.Silence);
        Assert.Empty(b.vMagic(true, b.Heroes[25]!.skill));
        // The second call must add no event and do no damage: 9 - 2 = 7 is the result of a single
        // storm.
        int events = b.HITs.Count;
        b.vMagicSkills(true);
        Assert.Equal(events, b.HITs.Count);
        Assert.Equal(7, b.Heroes[14]!.TempHP);
    }

    /// <summary>
    /// Magic holds the first turn on which the skill may be cast, and that turn counts: 4 is too
    /// early, 5 is enough.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Skill_is_offered_from_its_magic_turn(int turn, bool offered)
    {
        PVP b = WithMagic(true, Magic(17, v1: 1, magic: 5));
        b.Turn = turn;
        Assert.Equal(offered ? 1 : 0, b.vMagic(true, b.Heroes[25]!.skill).Count);
    }

    /// <summary>
    /// Three separate grounds for leaving a skill out, one on each; offering any of them would
    /// break the empty list.
    /// </summary>
    [Fact]
    public void Locked_spell_carrying_or_high_id_skills_are_not_offered()
    {
        var locked = new Skill { ID = 1, Level = 3, Lock = 11 };
        var spell = new Skill { ID = 13, Spell = new List<int> { 2, 80 } };
        var high = new Skill { ID = 203, Value1 = 1 };
        PVP b = WithMagic(true, locked, spell, high);
        Assert.Empty(b.vMagic(true, b.Heroes[25]!.skill));
    }

    [Fact]
    public void Side_without_a_warlord_casts_nothing()
    {
        PVP b = Board();
        // On turn 11 a Sudden Death would be due, so only the missing warlord can explain why
        // nothing is cast or counted.
        b.Turn = 11;
        b.Heroes[25] = null;
        b.vMagicSkills(true);
        Assert.Empty(b.HITs);
        Assert.Equal(0, b.countMagic1);
    }

    /// <summary>
    /// Being offered does not mean being castable: id 25 queues no event and is not marked as
    /// spent.
    /// </summary>
    [Fact]
    public void Skill_ids_23_to_29_are_offered_but_do_nothing()
    {
        Skill odd = Magic(25, v1: 3);
        PVP b = WithMagic(true, odd);
        Assert.Single(b.vMagic(true, b.Heroes[25]!.skill));
        b.vMagicSkills(true);
        Assert.Empty(b.HITs);
        Assert.False(odd.Silence);
    }

    /// <summary>
    /// The caster is on side 26, so slots 1 to 12 are struck: 9 - 4 = 5 on slot 1, and the building
    /// with 3 health dies. The unit at 0 health is passed over, and 14 is the caster's own.
    /// </summary>
    [Fact]
    public void Storm_magic_strikes_every_enemy_unit_with_health()
    {
        Hero drained = Unit(1, 1, 9);
        drained.TempHP = 0;
        PVP b = WithMagic(false, Magic(1, v1: 4)).Put(1, Unit(1, 1, 9)).Put(12, Unit(3, 0, 3)).Put(5, drained).Put(14, Unit(1, 1, 9));
        b.vMagicSkills(false);
        Assert.Equal(5, b.Heroes[1]!.TempHP);
        Assert.Null(b.Heroes[12]);
        Assert.Equal(0, drained.TempHP);
        Assert.Equal(9, b.Heroes[14]!.TempHP);
        // One cast event stands for the whole storm, however many units it strikes.
        HIT cast = Assert.Single(b.OfType(HitType.Magic));
        Assert.Equal((26, "1"), (cast.ID, cast.Skill));
    }

    /// <summary>
    /// Weakened means below its own full health, here 4 of 9. The undamaged unit beside it must
    /// survive.
    /// </summary>
    [Fact]
    public void Skill_12_kills_only_the_weakened_enemy_units()
    {
        Hero weakened = Unit(1, 1, 9);
        weakened.TempHP = 4;
        Hero full = Unit(1, 1, 9);
        PVP b = WithMagic(true, Magic(12)).Put(13, full).Put(16, weakened);
        b.vMagicSkills(true);
        Assert.Same(full, b.Heroes[13]);
        Assert.Null(b.Heroes[16]);
    }

    /// <summary>
    /// Each expected entry reads slot:gain. The building on 3 shares slot 1's race yet is never
    /// raised, and neither is the enemy on 13.
    /// </summary>
    [Theory]
    [InlineData(3, "1:2 2:2")]
    [InlineData(7, "1:2")]
    [InlineData(17, "2:2")]
    [InlineData(22, "1:2")]
    public void Attack_magic_raises_the_own_units_it_names(int id, string raised)
    {
        // Slot 1 a Nature melee, 2 an Order ranged unit, 3 a Nature building; 13 an enemy Nature melee.
        PVP b = WithMagic(true, Magic(id, v1: 2)).Put(1, Racial(1, 2)).Put(2, Racial(2, 1)).Put(3, Racial(3, 2)).Put(13, Racial(1, 2));
        b.vMagicSkills(true);
        var gains = new List<string>();
        foreach (int s in new[] { 1, 2, 3, 13 })
        {
            // 3 is the attack Racial gives by default, so the difference is what the magic added.
            int gain = b.Heroes[s]!.TempATT - 3;
            if (gain != 0) gains.Add(s + ":" + gain);
        }
        Assert.Equal(raised, string.Join(" ", gains));
    }

    /// <summary>
    /// The buff must outlast the enemy's phase, reached by the first pair of calls with attack 3 +
    /// 2 = 5, and be gone when the second pair returns the phase to the caster.
    /// </summary>
    [Fact]
    public void Attack_magic_3_lasts_until_the_caster_side_next_phase()
    {
        PVP b = WithMagic(true, Magic(3, v1: 2)).Put(1, Unit(1, 3, 9));
        b.Turn = 4;
        b.vMagicSkills(true);
        Skill buff = b.Heroes[1]!.skill.OfType<Skill>().Single();
        Assert.Equal((15, 4, TurnTag.SoT), (buff.ID, buff.Turn, buff.TurnWhen));
        b.vEndOfTurns();
        b.vStartOfTurns();
        Assert.Equal(5, b.Heroes[1]!.TempATT);
        b.vEndOfTurns();
        b.vStartOfTurns();
        Assert.Equal(3, b.Heroes[1]!.TempATT);
    }

    /// <summary>
    /// The three values differ so that a mix-up shows: id 8 takes health from value1 and its spell
    /// from value3, while id 9 takes health from value2. Template values such as 4 or 8 match none
    /// of the three and so come from the unit itself.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, int, string> Summons => new()
    {
        // id, side 1, unit, how many, value1/2/3 as 5/6/7: attack, health, the template spells as type:value
        { 2, true, 203, 2, 5, 6, "5:5" },
        { 4, true, 218, 2, 5, 6, "11:5" },
        { 8, true, 50, 2, 0, 5, "39:7" },
        { 9, false, 51, 2, 0, 6, "13:7" },
        { 13, false, 209, 4, 5, 6, "18:0" },
        { 14, true, 53, 1, 5, 6, "10:4 13:4" },
        { 16, false, 52, 1, 5, 6, "17:1" },
        { 19, true, 55, 1, 5, 6, "40:1" },
        { 21, false, 54, 1, 5, 6, "13:8" },
    };

    [Theory]
    [MemberData(nameof(Summons))]
    public void Summon_magic_places_its_units_on_the_first_free_slots_drawn(int id, bool me, int unit, int count, int att, int hp, string templates)
    {
        PVP b = WithMagic(me, Magic(id, 5, 6, 7));
        b.vMagicSkills(me);
        // Each side has 12 slots, starting at 1 or 13.
        int first = me ? 1 : 13;
        var placed = new List<int>();
        for (int s = first; s < first + 12; s++) if (b.Heroes[s] is not null) placed.Add(s);
        Assert.Equal(count, placed.Count);

        // The slots each summon may use, in side 1 numbering; the check below shifts them for the
        // other side. Id 13 takes 2, 3, 5 and 6, which become 14, 15, 17 and 18.
        int[] area = id switch
        {
            2 or 13 => new[] { 2, 3, 5, 6, 8, 9, 11, 12 },
            8 => new[] { 1, 2, 4, 5, 7, 8, 10, 11 },
            _ => new[] { 1, 4, 7, 10 },
        };
        // Draws at the low end take the remaining slots in ascending order.
        Assert.Equal(area.Take(count).Select(s => s + first - 1), placed);
        foreach (int s in placed)
        {
            Hero h = b.Heroes[s]!;
            // The values must reach the unit's own attack and health as well as the current ones,
            // or a later cap or recount would work from the template's numbers.
            Assert.Equal((unit, att, hp, att, hp), (h.ID, h.Attack, h.Health, h.TempATT, h.TempHP));
            Assert.Equal(templates, string.Join(" ", h.skill.OfType<Skill>().Select(k => k.ID + ":" + k.Value1)));
        }
        // The spent skill's status comes first, then the cast.
        Assert.Equal((me ? 25 : 26, HitType.Status, ""), (b.HITs[0].ID, b.HITs[0].Type, b.HITs[0].Skill));
        Assert.Equal((me ? 25 : 26, HitType.Magic, id.ToString()), (b.HITs[1].ID, b.HITs[1].Type, b.HITs[1].Skill));
    }

    /// <summary>
    /// Six of the eight ranged slots are taken, leaving 11 and 12. Summon 13 wants four units and
    /// has to stop at two instead of searching on.
    /// </summary>
    [Fact]
    public void Summon_13_with_two_free_ranged_slots_places_two()
    {
        PVP b = WithMagic(true, Magic(13, 5, 6));
        foreach (int s in new[] { 2, 3, 5, 6, 8, 9 }) b.Put(s, Unit(3, 0, 5));
        b.vMagicSkills(true);
        Assert.Equal(209, b.Heroes[11]!.ID);
        Assert.Equal(209, b.Heroes[12]!.ID);
        Assert.Equal(2, b.OfType(HitType.Appear).Count);
    }

    /// <summary>
    /// One id for each of the three slot areas. The cast is shown and the skill spent even though
    /// no unit appears.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(4)]
    [InlineData(8)]
    public void Summon_into_a_full_side_places_nothing_but_spends_the_skill(int id)
    {
        Skill summon = Magic(id, 5, 6);
        PVP b = WithMagic(true, summon);
        for (int s = 1; s <= 12; s++) b.Put(s, Unit(3, 0, 5));
        b.vMagicSkills(true);
        Assert.Empty(b.OfType(HitType.Appear));
        Assert.True(summon.Silence);
        Assert.Single(b.OfType(HitType.Magic));
    }

    /// <summary>
    /// The end turn is the cast turn plus two: 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void Spikes_magic_gives_the_warlord_spikes_for_two_turns()
    {
        PVP b = WithMagic(true, Magic(5, v1: 9));
        b.Turn = 3;
        b.vMagicSkills(true);
        // The magic that was cast stays in the warlord's slots with an empty spell list, so the
        // filter picks out the granted one.
        Skill spikes = b.Heroes[25]!.skill.OfType<Skill>().Single(s => s.Spell.Count > 0);
        Assert.Equal((7, 9, 5, TurnTag.SoT), (spikes.ID, spikes.Value1, spikes.Turn, spikes.TurnWhen));
        Assert.Equal(new[] { 6, 80 }, spikes.Spell);
    }

    [Fact]
    public void Silence_magic_silences_every_enemy_unit_with_health()
    {
        Skill flight = AlwaysOn(21, 1);
        // Slot 2 is the caster's own unit with the same skill; it must keep its flight.
        PVP b = WithMagic(true, Magic(6)).Put(13, Unit(1, 1, 9).WithSkill(flight)).Put(2, Unit(1, 1, 9).WithSkill(AlwaysOn(21, 1)));
        b.vMagicSkills(true);
        Assert.True(flight.Silence);
        Assert.Equal(0, b.Heroes[13]!.sFlight);
        Assert.Equal(1, b.Heroes[2]!.sFlight);
        Assert.Equal(("6", "pvp_silence"), (b.HITs.Last().Skill, b.HITs.Last().Sound));
    }

    /// <summary>
    /// This heal has no cap: 30 + 12 = 42.
    /// </summary>
    [Fact]
    public void Heal_magic_heals_the_warlord_past_its_maximum()
    {
        PVP b = WithMagic(false, Magic(10, v1: 12));
        b.vMagicSkills(false);
        Assert.Equal(42, b.Heroes[26]!.TempHP);
    }

    /// <summary>
    /// Slots 13 and 24 are the two ends of the enemy's range, so a loop that stops one short would
    /// miss one. Turn 0 gives the poison no end turn.
    /// </summary>
    [Fact]
    public void Poison_magic_gives_every_enemy_unit_an_end_of_turn_poison()
    {
        PVP b = WithMagic(true, Magic(11, v1: 2)).Put(13, Unit(1, 1, 9)).Put(24, Unit(2, 1, 9));
        b.vMagicSkills(true);
        foreach (int s in new[] { 13, 24 })
        {
            Skill poison = b.Heroes[s]!.skill.OfType<Skill>().Single();
            Assert.Equal((22, 2, 0), (poison.ID, poison.Value1, poison.Turn));
            Assert.Equal(new[] { 3, 80 }, poison.Spell);
        }
    }

    /// <summary>
    /// Crosses who moves first with who casts, since the turn number alone does not tell whether
    /// the enemy still has a phase to come in this turn.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void Freeze_magic_holds_the_enemy_through_its_next_phase_whoever_moves_first(int start, bool me)
    {
        PVP b = WithMagic(me, Magic(15, v1: 1)).Put(me ? 13 : 1, Unit(1, 1, 9));
        // The end turn is stored in the freeze when it is cast, so the turn state has to be set
        // before the cast.
        b.Start = start;
        b.Me = me;
        b.Turn = 5;
        b.vMagicSkills(me);
        Hero enemy = b.Heroes[me ? 13 : 1]!;
        b.vEndOfTurns();
        b.vStartOfTurns();
        Assert.True(enemy.sFreeze > 0);
        // Two more pairs pass through the caster's phase to the enemy's next one, where the freeze
        // must be over.
        b.vEndOfTurns();
        b.vStartOfTurns();
        b.vEndOfTurns();
        b.vStartOfTurns();
        Assert.Equal(0, enemy.sFreeze);
    }

    /// <summary>
    /// Turn 5 plus value 1 ends the freeze at the start of turn 6.
    /// </summary>
    [Fact]
    public void Freeze_magic_of_the_first_mover_ends_at_this_turn_plus_its_value()
    {
        PVP b = WithMagic(true, Magic(15, v1: 1)).Put(13, Unit(1, 1, 9));
        b.Turn = 5;
        b.vMagicSkills(true);
        Skill freeze = b.Heroes[13]!.skill.OfType<Skill>().Single();
        Assert.Equal((17, 6, TurnTag.SoT), (freeze.ID, freeze.Turn, freeze.TurnWhen));
    }

    /// <summary>
    /// Sets the attack instead of subtracting, so 6 becomes 1. The building is no fighter and keeps
    /// its 4.
    /// </summary>
    [Fact]
    public void Set_attack_magic_sets_enemy_fighters_to_its_value_until_the_end_of_their_phase()
    {
        PVP b = WithMagic(true, Magic(18, v1: 1)).Put(13, Unit(1, 6, 9, gender: 2)).Put(14, Unit(3, 4, 9));
        b.vMagicSkills(true);
        Hero enemy = b.Heroes[13]!;
        Assert.Equal(1, enemy.TempATT);
        Assert.Equal(4, b.Heroes[14]!.TempATT);
        Skill set = enemy.skill.OfType<Skill>().Single();
        // Tagged to end at the end of a phase in the cast turn, and compared before the steps
        // below can move Turn on.
        Assert.Equal((40, b.Turn, TurnTag.EoT), (set.ID, set.Turn, set.TurnWhen));
        Assert.Equal("pvp_debuff_atk", b.HITs.Single(h => h.ID == 13).Sound);
        // The first call ends the caster's phase and the third ends the enemy's; after that the
        // attack of 6 is back.
        b.vEndOfTurns();
        b.vStartOfTurns();
        b.vEndOfTurns();
        Assert.Equal(6, enemy.TempATT);
    }

    /// <summary>
    /// The ward ends at the start of the turn after the cast: 2 + 1 = 3.
    /// </summary>
    [Fact]
    public void Ward_magic_gives_the_warlord_a_before_enemy_attack_damage_spell()
    {
        PVP b = WithMagic(false, Magic(20, v1: 4));
        b.Turn = 2;
        b.vMagicSkills(false);
        Skill ward = b.Heroes[26]!.skill.OfType<Skill>().Single(s => s.Spell.Count > 0);
        Assert.Equal((13, 4, 3, TurnTag.SoT), (ward.ID, ward.Value1, ward.Turn, ward.TurnWhen));
        Assert.Equal(new[] { 4, 14, 80, 53, 50 }, ward.Spell);
    }

    /// <summary>
    /// Plays 16 turns for each warlord on a mixed board and compares what was cast with what its
    /// model holds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_catalogue_warlord_casts_each_of_its_skills_once_then_Sudden_Death(int id)
    {
        var model = new WL();
        model.vSetWL(id + ",91,0,0,0,0,0,0,0,0,0");
        // The hero shares the model's skill array, so the Silence flags set by casting can be read
        // through the model at the end.
        var warlord = new Hero { Health = model.Health, TempHP = model.Health, Level = model.Level, skill = model.skill };
        warlord.vPvPAttacks();
        // Seeds come from the id, so each row repeats exactly, and filling the board does not use
        // up draws of the battle's own generator.
        var dice = new SeededRandom((ulong)id);
        var b = new PVP(new SeededRandom((ulong)id + 100));
        b.Heroes[25] = warlord;
        // With 5000 health the enemy warlord outlasts the run; the six Sudden Deaths take only 5 +
        // 6 + 7 + 8 + 9 + 10 = 45.
        b.Heroes[26] = Unit(0, 0, 5000);
        for (int s = 1; s <= 24; s++)
            if (dice.Next(0, 3) == 0) b.Heroes[s] = Racial(dice.Next(1, 4), dice.Next(1, 4), dice.Next(0, 6), dice.Next(1, 30));

        var cast = new List<string>();
        for (int turn = 1; turn <= 16; turn++)
        {
            b.Turn = turn;
            b.vMagicSkills(true);
            foreach (HIT h in b.OfType(HitType.Magic)) cast.Add(h.Skill);
            // Without clearing, each turn would collect the casts of the earlier turns again.
            b.HITs.Clear();
        }

        // Skills with a spell list are never offered as magic, so they are left out of the
        // expected casts.
        string[] skills = model.skill.OfType<Skill>().Where(k => k.Spell.Count == 0).Select(k => k.ID.ToString()).ToArray();
        Assert.Equal(3, skills.Length);
        // Both lists are sorted, because the order of casting is not under test; "30" is Sudden
        // Death and is counted separately.
        Assert.Equal(skills.OrderBy(x => x), cast.Where(c => c != "30").OrderBy(x => x));
        Assert.All(model.skill.OfType<Skill>().Where(k => k.Spell.Count == 0), k => Assert.True(k.Silence));
        // One cast a turn; every skill of the catalogue is ready by turn 5, so turns 11..16 each cast one Sudden Death.
        Assert.Equal(6, cast.Count(c => c == "30"));
        Assert.True(b.Heroes[26]!.TempHP < 5000);
    }
}
