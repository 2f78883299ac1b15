/*
 * Drives the spell interpreter, vSpell, on small prepared boards and reads the outcome from the
 * units and from the HITs event list. Most tests attach a spell to a unit of TargetBoard, call
 * vSpell with owner slot, spell, actor slot, actor unit, moment and other party, and compare
 * slots, health or attack. A few go through vMinion, vAppear or the turn phases instead. The last
 * two tests take their spells from the hero catalogue, first one by one on a fixed board, then in
 * bulk on random boards. HITs keeps growing from call to call, so a test with several calls must
 * count the total or clear the list.
 */
using HeroLanes.Client;
using HeroLanes.Platform.Services;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class SpellTests
{
    /// <summary>
    /// The spell acts only if its words include the moment given to vSpell: words 3,80,31 at moment
    /// 2 reach nothing.
    /// </summary>
    private static Skill Spell(int type, int v1, params int[] words) => new() { ID = type, Value1 = v1, Spell = words.ToList() };

    /// <summary>
    /// Class comes before race here, while the Unit helper of SpellTargetsTests takes race first;
    /// both are plain integers, so a swap compiles and silently changes the board.
    /// </summary>
    private static Hero U(int cls, int race, int gender, int att = 2, int hp = 5)
    {
        Hero h = Unit(cls, att, hp, gender);
        h.Race = race;
        return h;
    }

    /// <summary>
    /// Side 1: 1 Order melee male, 2 Nature ranged female, 3 Chaos building genderless, 5 Nature melee male,
    /// 12 Order ranged female. Side 2: 13 Order melee male, 14 Nature ranged female, 15 Chaos building, 17 Chaos
    /// ranged female. Every unit 2 attack, 5 health; warlords 30 health.
    /// </summary>
    private static PVP TargetBoard(params double[] fractions) => Board(fractions)
        .Put(1, U(1, 1, 1)).Put(2, U(2, 2, 2)).Put(3, U(3, 3, 3)).Put(5, U(1, 2, 1)).Put(12, U(2, 1, 2))
        .Put(13, U(1, 1, 1)).Put(14, U(2, 2, 2)).Put(15, U(3, 3, 3)).Put(17, U(2, 3, 2));

    /// <summary>
    /// Text without a number makes int.Parse throw, so a caller with no slots to name has to skip
    /// the call.
    /// </summary>
    private static int[] Words(string list) => list.Split(',').Select(int.Parse).ToArray();

    /// <summary>The slots a damage spell of 1 reached, in the order it reached them.</summary>
    private static string Struck(PVP b) =>
        string.Join(",", b.HITs.Where(h => h.Type == HitType.Status && h.Animation == "damage").Select(h => h.ID));

    /// <summary>
    /// The expected text fixes the order as well as the set. From slot 2, word 57 gives the rest of
    /// its lane and the lane facing it (1,3,13,14,15), 58 its column (5), 59 its neighbours
    /// (1,3,5), 55 the slot behind and 56 the slot ahead. Word 60 adds the owner at the end, hence
    /// 1,3,5,2. Words 65 and 66 draw one and two random targets, which on this board are the
    /// earliest candidates, 13 and then 14.
    /// </summary>
    [Theory]
    // owner, words, moment, actor slot, other party: the slots reached in order
    [InlineData(2, "2,80", 2, 2, 0, "2")]
    [InlineData(2, "2,80,31", 2, 2, 0, "2")]
    [InlineData(2, "2,80,32", 2, 2, 0, "1,2,3,5,12,13,14,15,17")]
    [InlineData(2, "2,80,33", 2, 2, 0, "1,3,5,12")]
    [InlineData(2, "2,80,31,38", 2, 2, 0, "1,3,5,12")]
    [InlineData(2, "2,80,39", 2, 2, 0, "13,14,15,17")]
    [InlineData(2, "2,80,35", 2, 2, 0, "25")]
    [InlineData(2, "2,80,36", 2, 2, 0, "26")]
    [InlineData(14, "2,80,33", 2, 14, 0, "13,15,17")]
    [InlineData(14, "2,80,34", 2, 14, 0, "1,2,3,5,12")]
    [InlineData(2, "2,80,39,44", 2, 2, 0, "13")]
    [InlineData(2, "2,80,39,45,46", 2, 2, 0, "14,15,17")]
    [InlineData(2, "2,80,32,42", 2, 2, 0, "2,5,14")]
    [InlineData(2, "2,80,32,48", 2, 2, 0, "2,12,14,17")]
    [InlineData(2, "2,80,39,71", 2, 2, 0, "13,14,17")]
    [InlineData(2, "2,80,32,57", 2, 2, 0, "1,3,13,14,15")]
    [InlineData(2, "2,80,32,58", 2, 2, 0, "5")]
    [InlineData(2, "2,80,32,59", 2, 2, 0, "1,3,5")]
    [InlineData(2, "2,80,32,59,60", 2, 2, 0, "1,3,5,2")]
    [InlineData(2, "2,80,32,55", 2, 2, 0, "3")]
    [InlineData(2, "2,80,32,56", 2, 2, 0, "1")]
    [InlineData(25, "2,80,32,59", 2, 25, 0, "3,12")]
    [InlineData(25, "2,80,32,57", 2, 25, 0, "")]
    [InlineData(25, "2,80,32,55", 2, 25, 0, "")]
    [InlineData(25, "2,80,34,60", 2, 25, 0, "13,14,15,17,25")]
    [InlineData(2, "5,80,14,50", 5, 13, 2, "13")]
    [InlineData(2, "5,80,13,50", 5, 13, 2, "")]
    [InlineData(2, "5,80,13,50", 5, 5, 13, "5")]
    [InlineData(2, "5,80,13,50", 5, 2, 13, "")]
    [InlineData(2, "5,80,12,50", 5, 2, 13, "2")]
    [InlineData(2, "5,80,50", 5, 5, 13, "")]
    [InlineData(2, "5,80,50", 5, 2, 13, "2")]
    [InlineData(2, "5,80,40", 5, 2, 14, "14")]
    [InlineData(2, "5,80,40", 5, 2, 0, "")]
    [InlineData(2, "5,80,14,24,50", 5, 14, 2, "")]
    [InlineData(2, "5,80,14,24,50", 5, 13, 2, "13")]
    [InlineData(2, "5,80,14,30,50", 5, 15, 2, "")]
    [InlineData(2, "5,80,14,42,48,50", 5, 14, 2, "14")]
    [InlineData(2, "5,80,15,36", 5, 25, 0, "26")]
    [InlineData(2, "5,80,15,36", 5, 26, 0, "")]
    [InlineData(2, "5,80,16,36", 5, 26, 0, "26")]
    [InlineData(2, "2,80,34,65", 2, 2, 0, "13")]
    [InlineData(2, "2,80,34,66", 2, 2, 0, "13,14")]
    [InlineData(2, "3,80,31", 2, 2, 0, "")]
    public void Words_choose_the_targets_of_a_spell(int owner, string words, int moment, int actor, int other, string reached)
    {
        PVP b = TargetBoard();
        Skill spell = Spell(13, 1, Words(words));
        b.Heroes[owner]!.WithSkill(spell);
        // At moment 5 the actor decides whether the spell runs at all. Word 12 wants the owner
        // itself, 13 another unit of its side, 14 an enemy unit, 15 the own warlord and 16 the
        // enemy one; with none of these only the owner's own action counts. Words 24 and 30 narrow
        // the actor further: 24 refuses the ranged unit on 14 but takes 13, and 30 refuses the
        // building on 15. Word 50 then aims at the actor and 40 at the other party.
        b.vSpell(owner, spell, actor, b.Heroes[actor], moment, other);
        Assert.Equal(reached, Struck(b));
    }

    [Fact]
    public void Damage_that_kills_runs_the_death_spells_and_still_reaches_every_target()
    {
        PVP b = TargetBoard();
        Skill revenge = Spell(13, 1, 8, 80, 39);
        b.Heroes[13]!.WithSkill(revenge);
        // Damage 5 equals the full health of each enemy, so every hit kills. Slot 13 falls first,
        // and its own spell runs inside the outer one, which must still carry on to 14, 15 and 17.
        Skill spell = Spell(13, 5, 2, 80, 39);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 2, 0);
        foreach (int s in new[] { 13, 14, 15, 17 }) Assert.Null(b.Heroes[s]);
        // The dying unit's spell struck side 1 once, between the outer spell's hits.
        Assert.Equal(4, b.Heroes[1]!.TempHP);
        Assert.Equal(4, b.Heroes[12]!.TempHP);
    }

    [Theory]
    [InlineData("silenced")]
    [InlineData("locked")]
    [InlineData("no actor unit")]
    public void Spell_that_cannot_be_used_does_nothing(string why)
    {
        // The same spell strikes 13, 14, 15 and 17 when it is usable, so an empty event list can
        // only come from the one condition each case sets.
        PVP b = TargetBoard();
        Skill spell = Spell(13, 1, 2, 80, 39);
        if (why == "silenced") spell.Silence = true;
        if (why == "locked") spell.Lock = 5;
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, why == "no actor unit" ? null : b.Heroes[2], 2, 0);
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void Appear_spell_without_an_actor_word_hears_only_its_own_unit_coming()
    {
        PVP b = TargetBoard();
        b.Heroes[2]!.WithSkill(Spell(13, 1, 1, 80, 39));
        // The unit on slot 2 has an appear spell, but the arrival on slot 8 is not its own and
        // must leave it silent.
        b.vMinion(8, 203, 1, 2, 5, null);
        Assert.Equal("", Struck(b));
        Hero comer = U(2, 1, 1).WithSkill(Spell(13, 1, 1, 80, 39));
        // The unit has to stand on its slot before vAppear is called, because the call passes only
        // the slot number.
        b.Heroes[9] = comer;
        b.vAppear(9);
        // Four hits mean one spell ran; had the one on slot 2 answered as well, each enemy would
        // be listed twice.
        Assert.Equal("13,14,15,17", Struck(b));
    }

    [Fact]
    public void Spell_listening_only_to_trigger_9_never_runs_in_a_battle()
    {
        PVP b = TargetBoard();
        b.Heroes[2]!.WithSkill(Spell(14, 7, 9, 80, 31));
        // This second heal is the control: its +6 proves that the phases do run spells, so the
        // missing +7 is down to trigger 9.
        b.Heroes[12]!.WithSkill(Spell(14, 6, 2, 80, 31));
        for (int phase = 0; phase < 4; phase++)
        {
            b.vStartOfTurns();
            b.vAttacks();
            b.vEndOfTurns();
        }
        Assert.Contains(b.HITs, h => h.ID == 12 && h.Heal == "+6");
        Assert.DoesNotContain(b.HITs, h => h.Heal == "+7");
    }

    [Fact]
    public void Each_gives_the_owner_the_buff_once_for_every_matching_ally()
    {
        PVP b = TargetBoard().Put(4, U(1, 1, 1)).Put(7, U(3, 1, 1));
        // Word 61 counts the matches of the remaining words instead of aiming at them. Three Order
        // allies at 2 each raise the owner from 2 to 2 + 3 * 2 = 8, and the building on slot 7
        // counts too.
        Skill spell = Spell(15, 2, 1, 80, 61, 33, 41);
        b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        // Order allies of slot 1: 4, 7 and 12.
        Assert.Equal((8, 8), (b.Heroes[1]!.TempATT, b.Heroes[1]!.TempOATT));
        // The counted allies keep their own attack of 2; only the owner gains.
        Assert.All(new[] { 4, 7, 12 }, s => Assert.Equal(2, b.Heroes[s]!.TempATT));
    }

    [Fact]
    public void Each_with_no_match_does_nothing()
    {
        PVP b = TargetBoard();
        // The words ask for a ranged Chaos ally, and the only Chaos ally is the building on slot
        // 3. With a count of zero not even an event is recorded.
        Skill spell = Spell(15, 2, 1, 80, 61, 33, 43, 45);
        b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        Assert.Empty(b.HITs);
        Assert.Equal(2, b.Heroes[1]!.TempATT);
    }

    /// <summary>
    /// An endTurn of 0 marks the case without a duration word. From turn 3, word 63 ends the buff
    /// at turn 4 and word 64 at turn 5; with both, the later end wins.
    /// </summary>
    [Theory]
    [InlineData("1,80,31", 0)]
    [InlineData("1,80,31,63", 4)]
    [InlineData("1,80,31,64", 5)]
    [InlineData("1,80,31,63,64", 5)]
    public void Duration_words_time_an_attack_buff(string words, int endTurn)
    {
        PVP b = TargetBoard();
        b.Turn = 3;
        Skill spell = Spell(15, 2, Words(words));
        Hero owner = b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, owner, 1, 0);
        Assert.Equal(4, owner.TempATT);
        // A timed buff is stored as an extra entry in the owner's skill array, next to the spell
        // that made it. OfType passes over the empty entries, and the comparison leaves out the
        // spell itself.
        Skill? timed = owner.skill.OfType<Skill>().FirstOrDefault(s => s != spell);
        if (endTurn == 0)
        {
            Assert.Null(timed);
            // A lasting buff raises TempATT and TempOATT together, 2 + 2 = 4. A timed one leaves
            // TempOATT at 2, which keeps the value without the buff.
            Assert.Equal(4, owner.TempOATT);
        }
        else
        {
            Assert.Equal((15, endTurn, TurnTag.SoT), (timed!.ID, timed.Turn, timed.TurnWhen));
            Assert.Equal(2, owner.TempOATT);
        }
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(20, false)]
    [InlineData(30, false)]
    [InlineData(40, false)]
    public void Only_the_attack_buff_reaches_a_unit_without_attack(int type, bool reached)
    {
        PVP b = TargetBoard();
        // Attack 0 is the point of this unit: types 20, 30 and 40 must pass it by without even an
        // event, while type 15 lifts it from 0 to 2.
        Hero weak = U(1, 1, 1, att: 0);
        b.Put(16, weak);
        Skill spell = Spell(type, 2, 2, 80, 34, 54, 63);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 2, 0);
        Assert.Equal(reached, b.HITs.Any(h => h.ID == 16));
        Assert.Equal(reached ? 2 : 0, weak.TempATT);
        // Every other enemy fighter was reached.
        Assert.Contains(b.HITs, h => h.ID == 13);
    }

    [Fact]
    public void Freeze_without_a_give_word_does_nothing()
    {
        PVP b = TargetBoard();
        // Type 17 acts only by being handed over, which needs word 51 or 52; the targets chosen by
        // 34 are not enough.
        Skill spell = Spell(17, 1, 2, 80, 34, 63);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 2, 0);
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void Give_words_leave_damage_heal_and_buff_acting_at_once()
    {
        // Types 13, 14 and 15 ignore the give words and act on the spot: the enemy warlord goes
        // from 30 to 29, the own warlord from 30 to 33, above its starting health, and the owner's
        // attack from 2 to 3.
        PVP b = TargetBoard();
        Skill damage = Spell(13, 1, 2, 80, 52, 36);
        Skill heal = Spell(14, 3, 2, 80, 51, 35);
        Skill buff = Spell(15, 1, 2, 80, 52, 31);
        b.Heroes[2]!.WithSkill(damage).WithSkill(heal).WithSkill(buff);
        foreach (Skill s in new[] { damage, heal, buff }) b.vSpell(2, s, 2, b.Heroes[2], 2, 0);
        Assert.Equal((29, 33, 3), (b.Heroes[26]!.TempHP, b.Heroes[25]!.TempHP, b.Heroes[2]!.TempATT));
    }

    /// <summary>
    /// Each row holds the spell type, the words the granted copy must carry and the icon shown. The
    /// copy gets words set by its type, not those of the giving spell, so the target words 44 and
    /// 39 never travel with it. Type 11 gets 0, which is no moment from 1 to 8, since it is always
    /// on.
    /// </summary>
    public static TheoryData<int, string, int> Grants => new()
    {
        { 3, "2,80", 3 },
        { 5, "5,80", 5 },
        { 7, "6,80", 7 },
        { 8, "5,80", 8 },
        { 10, "5,80", 10 },
        { 11, "0,80", 11 },
        { 18, "2,80,31", 18 },
        { 22, "2,80", 22 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Give_words_hand_the_spell_to_each_target(int type, string granted, int icon)
    {
        PVP b = TargetBoard();
        // Words 44 and 39 leave the melee enemy on slot 13 as the only target, which is why
        // exactly one gift and one event are expected.
        Skill spell = Spell(type, 3, 2, 80, 52, 44, 39);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 2, 0);
        Skill gift = Assert.Single(b.Heroes[13]!.skill.OfType<Skill>());
        // The gift keeps the giver's strength of 3, and its Turn of 0 means that no end turn was
        // set.
        Assert.Equal((type, granted, 3, 0), (gift.ID, string.Join(",", gift.Spell), gift.Value1, gift.Turn));
        Assert.Equal(icon.ToString(), Assert.Single(b.HITs).Skill);
        Assert.Equal(type == 5 ? "pvp_pierce" : "", b.HITs[0].Sound);
        // Handing a spell over does no damage by itself, even for the types that hurt later.
        Assert.Equal(5, b.Heroes[13]!.TempHP);
    }

    [Fact]
    public void Poisoning_given_before_an_attack_reaches_two_random_enemies_and_adds_up()
    {
        PVP b = TargetBoard();
        Skill spell = Spell(22, 2, 4, 52, 80, 66, 39);
        b.Heroes[2]!.WithSkill(spell);
        // Both calls draw slots 13 and 14. The second does not add another entry but raises the
        // strength of the first, 2 + 2 = 4.
        b.vSpell(2, spell, 2, b.Heroes[2], 4, 14);
        b.vSpell(2, spell, 2, b.Heroes[2], 4, 14);
        foreach (int s in new[] { 13, 14 })
        {
            Skill poison = Assert.Single(b.Heroes[s]!.skill.OfType<Skill>());
            Assert.Equal((22, 4), (poison.ID, poison.Value1));
        }
        Assert.Empty(b.Heroes[15]!.skill.OfType<Skill>());
        b.Me = false;
        // The poison acts in the start phase and takes its summed strength once: 5 - 4 = 1.
        b.vStartOfTurns();
        Assert.Equal((1, 1), (b.Heroes[13]!.TempHP, b.Heroes[14]!.TempHP));
    }

    [Fact]
    public void Freeze_given_on_an_enemy_death_reaches_one_fighting_enemy_for_one_turn()
    {
        PVP b = TargetBoard();
        b.Turn = 4;
        // Words 14, 8 and 30 describe the event, the death of an enemy that is no building. Words
        // 65, 34, 71 and 72 pick one random enemy that can attack and still has health, and 63
        // sets the duration.
        Skill spell = Spell(17, 1, 14, 8, 30, 52, 80, 65, 34, 63, 71, 72);
        b.Heroes[2]!.WithSkill(spell);
        // The dying unit is still on its slot with health 0 while its death spells run, so it has
        // to be kept out of the draw by the health filter.
        b.Heroes[13]!.TempHP = 0;
        b.vSpell(2, spell, 13, b.Heroes[13], 8, 2);
        // The dying unit fails the health filter; the first fighter left is drawn.
        Skill freeze = Assert.Single(b.Heroes[14]!.skill.OfType<Skill>());
        // The freeze given on turn 4 ends at turn 5, and at the end of that turn (EoT), while the
        // timed attack buff ends at the start of its turn.
        Assert.Equal((17, 5, TurnTag.EoT, "0,80,54,63"), (freeze.ID, freeze.Turn, freeze.TurnWhen, string.Join(",", freeze.Spell)));
        Assert.True(b.Heroes[14]!.sFreeze > 0);

        // The events of the first call have to go, or the check below would see them.
        b.HITs.Clear();
        // Slot 15 holds a building, which word 30 refuses as the dying unit, so nothing is handed
        // out.
        b.vSpell(2, spell, 15, b.Heroes[15], 8, 2);
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void Heal_of_the_lane_reaches_every_other_own_unit_of_it_past_the_maximum()
    {
        PVP b = TargetBoard();
        b.Put(4, U(1, 1, 1)).Put(6, U(2, 1, 1)).Put(16, U(1, 1, 1));
        // Word 57 covers the lane of slot 5 and the facing one, so slot 16 is in its area, but 38
        // keeps only the owner's side without the owner. Slots 4 and 6 go from 5 to 8.
        Skill spell = Spell(14, 3, 2, 80, 38, 57);
        b.Heroes[5]!.WithSkill(spell);
        b.vSpell(5, spell, 5, b.Heroes[5], 2, 0);
        Assert.Equal((8, 5, 8, 5), (b.Heroes[4]!.TempHP, b.Heroes[5]!.TempHP, b.Heroes[6]!.TempHP, b.Heroes[16]!.TempHP));
    }

    [Theory]
    [InlineData(5, "13,15")]
    [InlineData(8, "13,15,17")]
    public void Pierce_and_splash_strike_around_the_attacked_unit_not_the_unit_itself(int type, string struck)
    {
        PVP b = TargetBoard();
        // The words name no target: the type itself finds its victims around the attacked slot 14.
        // Type 5 hits the rest of that lane, type 8 all its neighbours that hold a unit, which
        // adds 17.
        Skill spell = Spell(type, 1, 5, 80);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 5, 14);
        // Every event is listed without a filter, so one for slot 14 or for the owner would fail
        // the comparison.
        Assert.Equal(struck, string.Join(",", b.HITs.Select(h => h.ID)));
        Assert.Equal(5, b.Heroes[14]!.TempHP);
    }

    [Theory]
    [InlineData(7, 13, 1)]
    [InlineData(7, 26, 0)]
    [InlineData(10, 13, 2)]
    [InlineData(10, 25, 0)]
    public void Spikes_and_vampiric_act_once_on_a_unit_slot_only(int type, int other, int events)
    {
        PVP b = TargetBoard();
        b.Heroes[2]!.TempHP = 3;
        // The spell listens to both 5 and 6, yet one call acts once. Type 7 only hurts the other
        // party, one event; type 10 hurts it and heals the owner, two events. A warlord as the
        // other party gives none.
        Skill spell = Spell(type, 2, 5, 6, 80);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 6, other);
        Assert.Equal(events, b.HITs.Count);
        // Both types take their strength of 2 from slot 13: 5 - 2 = 3.
        if (events > 0) Assert.Equal(3, b.Heroes[other]!.TempHP);
    }

    [Fact]
    public void Damage_equal_to_the_attacker_attack_reads_the_attacker_for_each_target()
    {
        PVP b = TargetBoard();
        b.Heroes[13]!.TempATT = 3;
        // Value1 is 0, so the damage of 3 can only come from the attack of slot 13, passed as the
        // other party.
        Skill spell = Spell(39, 0, 6, 80, 53, 36, 34);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 6, 13);
        // The attacker is struck first (5 - 3 = 2 left) and still stands, so every later target and the warlord take 3.
        Assert.Equal((2, 2, 27), (b.Heroes[13]!.TempHP, b.Heroes[14]!.TempHP, b.Heroes[26]!.TempHP));
    }

    [Fact]
    public void Steal_and_set_attack_and_instant_kill_act_on_their_targets()
    {
        PVP b = TargetBoard();
        // The class words keep the three spells apart: the steal takes 1 from melee slot 13 and
        // gives it to the owner, the set lowers ranged 14 and 17 from 2 to 1, and the kill removes
        // the building on 15.
        Skill steal = Spell(20, 1, 2, 80, 44, 39);
        Skill set = Spell(40, 1, 2, 80, 45, 39, 54, 63);
        Skill kill = Spell(18, 0, 2, 80, 46, 39);
        b.Heroes[2]!.WithSkill(steal).WithSkill(set).WithSkill(kill);
        foreach (Skill s in new[] { steal, set, kill }) b.vSpell(2, s, 2, b.Heroes[2], 2, 0);
        Assert.Equal((3, 1), (b.Heroes[2]!.TempATT, b.Heroes[13]!.TempATT));
        Assert.Equal((1, 1), (b.Heroes[14]!.TempATT, b.Heroes[17]!.TempATT));
        Assert.Null(b.Heroes[15]);
    }

    /// <summary>
    /// Value1 and Value2 become the attack (4) and health (6) of a summoned unit; for a rune,
    /// Value1 becomes its value.
    /// </summary>
    private static Skill SummonSpell(int unit, int cls, int amount, params int[] words)
    {
        Skill s = Spell(2, 4, words);
        s.Value2 = 6;
        s.Summon = new Summons { ID = unit, Class = cls, Amount = amount };
        return s;
    }

    [Theory]
    [InlineData("", "3,6")]
    [InlineData("6", "3")]
    [InlineData("3,6", "")]
    public void Summon_on_the_battlefield_takes_free_legal_slots_without_a_rune(string taken, string placed)
    {
        PVP b = TargetBoard();
        b.Heroes[3] = null;
        // Filling these slots leaves only 3, 6 and 9 free on side 1, and 9 carries a rune. It is
        // not used even when slot 6 is taken and just one of the two units can be placed.
        foreach (int s in new[] { 4, 7, 8, 10, 11 }) b.Put(s, U(3, 1, 1));
        if (taken.Length > 0) foreach (int s in Words(taken)) b.Put(s, U(3, 1, 1));
        b.Runes[9] = new Rune { ID = RuneKind.MagicRune, Value = 5 };
        Skill spell = SummonSpell(203, 2, 2, 1, 80, 68);
        b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        Assert.Equal(placed, string.Join(",", b.OfType(HitType.Appear).Select(h => h.ID)));
        foreach (HIT h in b.OfType(HitType.Appear))
            Assert.Equal((203, 4, 6), (b.Heroes[h.ID]!.ID, b.Heroes[h.ID]!.TempATT, b.Heroes[h.ID]!.TempHP));
    }

    [Fact]
    public void Rune_summon_lays_its_runes_on_free_slots()
    {
        PVP b = TargetBoard();
        // A rune kind in place of a unit id makes the same summon spell lay runes. Slots 1, 2, 3
        // and 5 are occupied, so the two runes go to 4 and 6.
        Skill spell = SummonSpell(RuneKind.DisposableRune, 3, 2, 1, 80, 68);
        b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        Assert.Equal("4,6", string.Join(",", b.OfType(HitType.Rune).Select(h => h.ID)));
        Assert.Equal(4, b.Runes[4]!.Value);
    }

    /// <summary>
    /// Words 55, 56 and 59 now choose where to place units: behind, ahead or around the owner.
    /// Behind slot 4, slot 5 is taken, so only 6 is filled although two units are wanted. An amount
    /// of 0 fills every fitting slot: around 8 that is 6, 9 and 11. Free front slots such as 4, 7
    /// and 10 stay empty for this class, which is also why slot 6 finds no room ahead.
    /// </summary>
    [Theory]
    [InlineData(4, "1,80,55", 2, "6")]
    [InlineData(6, "1,80,55", 2, "")]
    [InlineData(6, "1,80,56", 2, "")]
    [InlineData(9, "1,80,56", 1, "8")]
    [InlineData(8, "1,80,59", 0, "6,9,11")]
    [InlineData(25, "1,80,59", 0, "6,9")]
    public void Summon_around_its_owner_follows_the_area_words(int owner, string words, int amount, string placed)
    {
        PVP b = TargetBoard();
        // Some cases name an owner slot that TargetBoard leaves empty; the warlord on 25 is
        // already there.
        if (b.Heroes[owner] is null) b.Put(owner, U(2, 1, 1));
        Skill spell = SummonSpell(203, 2, amount, Words(words));
        b.Heroes[owner]!.WithSkill(spell);
        b.vSpell(owner, spell, owner, b.Heroes[owner], 1, 0);
        Assert.Equal(placed, string.Join(",", b.OfType(HitType.Appear).Select(h => h.ID)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Summon_of_no_unit_and_no_rune_places_nothing_around_its_owner(int id)
    {
        PVP b = TargetBoard();
        Skill spell = SummonSpell(id, 3, 2, 1, 80, 55);
        b.Heroes[1]!.WithSkill(spell);
        // Clearing slots 2 and 3 makes room behind the owner, so that nothing placed is due to the
        // id and not to a full lane.
        b.Heroes[2] = null;
        b.Heroes[3] = null;
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        Assert.Empty(b.HITs);
        Assert.Null(b.Runes[2]);
    }

    [Fact]
    public void Summon_with_a_class_outside_the_table_places_nothing()
    {
        PVP b = TargetBoard();
        // Class 7 has no entry in the slot table; the summon must end without an event and without
        // an exception.
        Skill spell = SummonSpell(203, 7, 2, 1, 80, 68);
        b.Heroes[1]!.WithSkill(spell);
        b.vSpell(1, spell, 1, b.Heroes[1], 1, 0);
        Assert.Empty(b.HITs);
    }

    /// <summary>
    /// A word from the 200s after 62 names a spell type, so 210 asks for type 10. When 213 comes
    /// before 210, only the carrier of type 10 is kept, although slot 2 itself carries type 13.
    /// Word 62 with no type after it narrows nothing.
    /// </summary>
    [Theory]
    [InlineData("2,80,32,62,210", "14")]
    [InlineData("2,80,32,62,213,210", "14")]
    [InlineData("2,80,32,62", "1,2,3,5,12,13,14,15,17")]
    public void With_a_named_spell_keeps_the_targets_carrying_a_usable_spell_of_that_type(string words, string reached)
    {
        PVP b = TargetBoard();
        b.Heroes[14]!.WithSkill(Spell(10, 1, 5, 80));
        // Slots 13 and 15 carry the right type but do not count: one spell is silenced, the other
        // has no words.
        b.Heroes[13]!.WithSkill(new Skill { ID = 10, Spell = new List<int> { 5, 80 }, Silence = true });
        b.Heroes[15]!.WithSkill(new Skill { ID = 10, Value1 = 1 });
        Skill spell = Spell(13, 1, Words(words));
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 2, 0);
        Assert.Equal(reached, Struck(b));
    }

    [Fact]
    public void Slot_tables_hold_lanes_pairs_columns_and_neighbourhoods()
    {
        // Lanes are numbered from 0 across both sides, so index 7 is the last lane, 22 to 24. Lane
        // pairs run from 0 to 3 and join a lane with the one facing it, 12 slots further on.
        // Columns 0 to 2 belong to side 1 and 3 to 5 to side 2.
        Assert.Equal(new[] { 22, 23, 24 }, PVP.SlotLane[7]);
        Assert.Equal(new[] { 4, 5, 6, 16, 17, 18 }, PVP.SlotLanePair[1]);
        Assert.Equal(new[] { 15, 18, 21, 24 }, PVP.SlotColumn[5]);
        // Neighbourhoods are indexed by slot and stay on one side: 12 borders 8, 9 and 11 but not
        // 13. A warlord borders the rear column of its side, and entry 0 is empty so that slot
        // numbers index directly.
        Assert.Equal(new[] { 2, 4, 5 }, PVP.SlotAround[1]);
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 7, 8, 9 }, PVP.SlotAround[5]);
        Assert.Equal(new[] { 8, 9, 11 }, PVP.SlotAround[12]);
        Assert.Equal(new[] { 20, 21, 23 }, PVP.SlotAround[24]);
        Assert.Equal(new[] { 3, 6, 9, 12 }, PVP.SlotAround[25]);
        Assert.Equal(new[] { 15, 18, 21, 24 }, PVP.SlotAround[26]);
        Assert.Empty(PVP.SlotAround[0]);
        Assert.Equal(27, PVP.SlotAround.Count);
    }

    // ---- the catalogue -------------------------------------------------------------------------------------------

    /// <summary>The battle flag an always-on spell of type <paramref name="type"/> gives its bearer.</summary>
    private static int AlwaysOnFlag(Hero h, int type) => type switch
    {
        1 => h.sImmunity,
        4 => h.sMultiAttack,
        11 => h.sBlock,
        17 => h.sFreeze,
        21 => h.sFlight,
        23 => h.sEvasion,
        26 => h.sMentalShield,
        29 => h.sCounterAttack,
        _ => 0,
    };

    /// <summary>
    /// Whether event <paramref name="h"/> is the visible effect of a spell of type <paramref name="type"/>: a grant
    /// shows the granted spell's icon on its new bearer; acting now shows the effect's own mark.
    /// </summary>
    private static bool ShowsEffectOf(HIT h, int type, bool gives)
    {
        // This test comes first because a type that is being given shows only an icon or a freeze
        // flag; the marks below belong to the same types acting at once, and a grant would fail
        // them.
        if (gives && type is 3 or 5 or 7 or 8 or 10 or 11 or 17 or 18 or 22)
            return h.Type == HitType.Status && (h.Skill != "" || h.sFreeze > 0);
        // A type without an entry yields false, so a new type in the catalogue is reported as
        // silent until its mark is added here.
        return type switch
        {
            2 => h.Type is HitType.Appear or HitType.Rune,
            3 => h.Type == HitType.Status && h.Heal != "" && h.Sound == "pvp_regeneration",
            5 or 8 => h.Type == HitType.Status && h.Animation == "damage" && h.Sound == "pvp_splash",
            7 => h.Type == HitType.Status && h.Animation == "damage" && h.Sound == "pvp_storm" && h.Skill == "",
            10 => h.Type == HitType.Status && h.BuffHP && h.Animation == "",
            13 or 39 => h.Type == HitType.Status && h.Animation == "damage" && h.Skill == "13" && h.Text != "",
            14 => h.Type == HitType.Status && h.Heal != "" && h.Sound == "pvp_heal",
            15 => h.Type == HitType.Status && (h.Skill == "15" || (h.BuffATT && h.Sound == "pvp_buff_atk")),
            18 => h.Type == HitType.Death || (h.Type == HitType.Status && h.Skill == "13" && h.Text == ""),
            20 => h.Type == HitType.Status && h.BuffATT && h.Skill == "30",
            22 => h.Type == HitType.Status && h.Animation == "damage" && h.Skill == "22",
            30 => h.Type == HitType.Status && h.BuffATT && h.Skill == "30" && h.Sound == "pvp_debuff_atk",
            40 => h.Type == HitType.Status && h.Sound == "pvp_debuff_atk" && !h.BuffATT,
            _ => false,
        };
    }

    /// <summary>
    /// Tries ids 200 to 820 and keeps those for which vGetHero leaves the same id on the hero, so
    /// gaps in the numbering drop out. Each id gets a new Hero, as a reused one could keep the id
    /// of an earlier lookup.
    /// </summary>
    private static readonly int[] CatalogueIds = Enumerable.Range(200, 621)
        .Where(id => { var h = new Hero(); h.vGetHero(id); return h.ID == id; }).ToArray();

    /// <summary>
    /// Every call builds a new hero, so a test can wound or kill one without changing the next.
    /// </summary>
    private static Hero CatalogueHero(int id)
    {
        var h = new Hero();
        h.vSetHero(HeroStr(id, 10));
        h.vPvPAttacks();
        return h;
    }

    /// <summary>A busy, wounded board around an owner on slot 4: allies on 1 and 5 and 12, five enemies, slot 6 and most of the rest free.</summary>
    private static PVP RichBoard(Hero owner)
    {
        PVP b = Board();
        b.Put(4, owner).Put(1, U(1, 2, 1, 3, 9)).Put(5, U(1, 1, 1, 3, 9)).Put(12, U(2, 1, 2, 3, 9))
            .Put(13, U(1, 1, 1, 3, 9)).Put(14, U(2, 2, 2, 3, 9)).Put(15, U(3, 3, 3, 3, 9)).Put(16, U(1, 3, 1, 3, 9)).Put(17, U(2, 1, 2, 3, 9));
        // Wounding comes after the last Put so that it includes the owner. The helper units drop
        // from 9 to 6, which leaves room to heal, and Math.Max keeps a unit with little health
        // alive.
        for (int s = 1; s <= 24; s++) if (b.Heroes[s] is { } h) h.TempHP = Math.Max(1, h.Health - 3);
        return b;
    }

    [Fact]
    public void Every_spell_type_of_the_catalogue_reaches_an_effect()
    {
        var reached = new SortedSet<int>();
        var types = new SortedSet<int>();
        var silent = new List<string>();
        foreach (int id in CatalogueIds)
        {
            Hero probe = CatalogueHero(id);
            for (int k = 0; k < probe.skill.Length; k++)
            {
                if (probe.skill[k] is not { Spell.Count: > 0 } sk) continue;
                types.Add(sk.ID);
                // The probe is only read. Each spell gets its own owner and board because vSpell
                // changes both, and index k finds the same spell since both heroes are built
                // alike.
                Hero owner = CatalogueHero(id);
                PVP b = RichBoard(owner);
                Skill spell = owner.skill[k]!;
                // Moments are the words 1 to 8. FirstOrDefault gives 0 when there is none, which
                // marks an always-on spell.
                int moment = spell.Spell.FirstOrDefault(c => c >= 1 && c <= 8);
                if (moment == 0)
                {
                    // Always on: the effect is the battle flag of its own type.
                    if (AlwaysOnFlag(owner, sk.ID) > 0) reached.Add(sk.ID);
                    else silent.Add(id + ":" + sk.ID);
                    continue;
                }
                // An enemy's death for enemy-actor spells; the owner's own moment otherwise; the attacked or
                // attacking party on slot 14.
                int actor = spell.Spell.Contains(14) ? 16 : 4;
                // An enemy actor is shown as dying, with health 0 but still on its slot, as the
                // freeze test does for slot 13.
                if (actor == 16) b.Heroes[16]!.TempHP = 0;
                b.vSpell(4, spell, actor, b.Heroes[actor], moment, 14);
                bool gives = spell.Spell.Contains(51) || spell.Spell.Contains(52);
                // A spell with no matching event is noted with its hero id, type and the events it
                // did cause, so a failure names the spell to look at.
                if (b.HITs.Any(h => ShowsEffectOf(h, sk.ID, gives))) reached.Add(sk.ID);
                else silent.Add(id + ":" + sk.ID + ":" + string.Join("/", b.HITs.Select(h => h.Type + "." + h.Skill)));
            }
        }
        Assert.Empty(silent);
        Assert.Equal(types, reached);
        // The two checks above would also pass on an empty catalogue; this one demands that at
        // least these types were met.
        Assert.Superset(new SortedSet<int> { 2, 3, 5, 7, 8, 10, 13, 14, 15, 17, 18, 20, 22, 30 }, types);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void Every_catalogue_spell_runs_on_random_boards_without_failing(ulong seed)
    {
        var dice = new SeededRandom(seed);
        int runs = 0, events = 0;
        for (int board = 0; board < 10; board++)
        {
            // The board draws from its own generator, apart from the dice that set up the test.
            // Seed 2 and board 3 give 2003, so no two of the forty boards share a seed, and a
            // failing case can be repeated.
            var b = new PVP(new SeededRandom(seed * 1000 + (ulong)board));
            b.Heroes[25] = Unit(0, 0, 40);
            b.Heroes[26] = Unit(0, 0, 40);
            b.Turn = dice.Next(1, 15);
            b.Start = dice.Next(1, 3);
            for (int s = 1; s <= 24; s++)
            {
                // Of ten rolls, six place a unit, one a rune and three leave the slot empty.
                int roll = dice.Next(0, 10);
                if (roll < 6)
                {
                    Hero h = CatalogueHero(CatalogueIds[dice.Next(0, CatalogueIds.Length)]);
                    // The upper bound is exclusive, so health runs from 0 to two above the maximum
                    // and includes units already at zero.
                    h.TempHP = dice.Next(0, h.Health + 3);
                    b.Heroes[s] = h;
                }
                else if (roll == 6)
                {
                    b.vAddRune(s, dice.Next(0, 2) == 0 ? RuneKind.MagicRune : RuneKind.DisposableRune, 3);
                }
            }

            foreach (int id in CatalogueIds)
            {
                // Slots 25 and 26 can be drawn too, in which case the catalogue hero takes the
                // place of a warlord.
                int owner = dice.Next(1, 27);
                b.Heroes[owner] = CatalogueHero(id);
                Hero bearer = b.Heroes[owner]!;
                for (int k = 0; k < bearer.skill.Length; k++)
                {
                    if (bearer.skill[k] is not { Spell.Count: > 0 } spell) continue;
                    foreach (int moment in spell.Spell)
                    {
                        // Words outside 1 to 8 are no moments. An earlier run may also have killed
                        // or replaced the bearer, and its remaining spells must not run from a
                        // slot it no longer holds.
                        if (moment < 1 || moment > 8 || b.Heroes[owner] != bearer) continue;
                        // Half of the runs use the owner as actor; the others draw 0 to 26, so
                        // slot 0 and empty slots are passed as well, with a null actor unit.
                        int actor = dice.Next(0, 2) == 0 ? owner : dice.Next(0, 27);
                        b.vSpell(owner, spell, actor, b.Heroes[actor], moment, dice.Next(0, 27));
                        runs++;
                    }
                }
                events += b.HITs.Count;
                Assert.All(b.HITs, h => Assert.InRange(h.Type, HitType.Appear, HitType.Winner));
                Assert.All(b.HITs, ScriptChecks.NamesAShownSlot);
                // Clearing here makes each check cover the events of one hero only.
                b.HITs.Clear();
                // Slot 0 can be drawn as actor or other party, yet no spell may put a unit there.
                Assert.Null(b.Heroes[0]);
            }

            // And the spells' own moments through a few whole phases of the board they left.
            for (int phase = 0; phase < 6 && b.Winner == 0; phase++)
            {
                b.vStartOfTurns();
                b.vAttacks();
                b.vEndOfTurns();
            }
            Assert.All(b.HITs, h => Assert.InRange(h.Type, HitType.Appear, HitType.Winner));
        }
        // These floors keep the test from passing when hardly any spell ran or none left an event.
        Assert.True(runs > 500);
        Assert.True(events > 0);
    }
}
