/*
 * Checks how a Hero is built from its eleven-field string, how its stats, skills and tables follow
 * from that, and how its battle flags and icons are worked out. Make parses a string against the
 * shared Game, whose fixed clock decides whether a boost still runs. WithSkills fills the skill
 * slots by hand, with skills from Fixed, Spell or WithIcon, for tests of vPvPAttacks and vPvPIcons
 * that need exact skills. Tables must belong to one hero alone, and several tests change one hero
 * to prove that others keep their values.
 */
using HeroLanes.Client;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Heroes;

public class HeroTests
{
    // Server time in these tests: the hand-set clock plus gTS - cTS.
    private const long Now = 1_700_000_500;

    // The game these heroes belong to; no test changes it.
    private static readonly HeroPlus Game = new(new ManualClock(1_700_000_000)) { gTS = 2_000, cTS = 1_500 };

    /// <summary>
    /// Boosts in the string are judged against Game, so end times in test data are written relative
    /// to Now.
    /// </summary>
    private static Hero Make(string str)
    {
        var h = new Hero(Game);
        h.vSetHero(str);
        return h;
    }

    /// <summary>
    /// With the values of Game this is 1,700,000,000 + 2,000 - 1,500 = 1,700,000,500.
    /// </summary>
    [Fact]
    public void Server_time_is_the_clock_plus_the_reply_offset() => Assert.Equal(Now, new Hero(Game).vTS());

    [Fact]
    public void EachGame_has_its_own_clock_pair()
    {
        var other = new HeroPlus(new ManualClock(1_600_000_000)) { gTS = 10, cTS = 0 };
        Assert.Equal(Now, new Hero(Game).vTS());
        Assert.Equal(1_600_000_010, new Hero(other).vTS());
        // The boost ends one second after Now and asks for 5 levels, but from level 24 only 2 are
        // left before 26.
        string boosted = $"201,24,0,0,0,0,0,0,{Now + 1},5,0";
        Assert.Equal(2, Make(boosted).BoostsLvl);
        // On a game whose server time is past the boost's end the same card is not boosted.
        var late = new Hero(new HeroPlus(new ManualClock(Now + 5)));
        late.vSetHero(boosted);
        Assert.Equal(0, late.BoostsLvl);
    }

    [Fact]
    public void A_stage_keeps_one_pair_on_its_own_clock()
    {
        var stage = new HeroLanes.Platform.Stage();
        var clock = new ManualClock(1_650_000_000);
        stage.SetService<IClock>(clock);
        // The clock is set on the stage before the first Of call, which builds the pair around it;
        // later calls for that stage return the same pair.
        var pair = HeroPlus.Of(stage);
        Assert.Same(pair, HeroPlus.Of(stage));
        Assert.Same(clock, pair.Clock);
        Assert.NotSame(pair, HeroPlus.Of(new HeroLanes.Platform.Stage()));
    }

    /// <summary>
    /// Fields four to seven are the soulbinds, the eighth counts reborn steps, the ninth is the
    /// boost's end time and the tenth its levels. Hero 201 starts at attack 3 and adds table
    /// entries up to its level: all of them sum to 90, giving 93. Might follows the plain level, so
    /// a boost leaves it alone. At level 3 the first soulbind adds 4 attack and the second 6
    /// health. The row with a huge boost also guards the sum of level and boost against integer
    /// overflow.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, int> Stats => new()
    {
        // name, HeroString, Might, Attack, Health, BoostsLvl, BoostsTS
        { "level 1", "201,1,0,0,0,0,0,0,0,0,0", 100, 3, 5, 0, 0 },
        { "level 0", "201,0,0,0,0,0,0,0,0,0,0", 100, 3, 5, 0, 0 },
        { "level 5", "201,5,0,0,0,0,0,0,0,0,0", 140, 9, 15, 0, 0 },
        { "level 6", "201,6,0,0,0,0,0,0,0,0,0", 160, 9, 15, 0, 0 },
        { "level 26", "201,26,0,0,0,0,0,0,0,0,0", 1240, 93, 155, 0, 0 },
        { "level past 26 sums to 26", "201,40,0,0,0,0,0,0,0,0,0", 1240, 93, 155, 0, 0 },
        { "negative level sums nothing", "201,-3,0,0,0,0,0,0,0,0,0", 100, 3, 5, 0, 0 },
        { "level 24 boosted by 5 adds 25 and 26", $"201,24,0,0,0,0,0,0,{Now + 1},5,0", 1040, 93, 155, 2, (int)(Now + 1) },
        { "level 26 boost clips to nothing", $"201,26,0,0,0,0,0,0,{Now + 1},3,0", 1240, 93, 155, 0, (int)(Now + 1) },
        { "boost ending now is over", $"201,5,0,0,0,0,0,0,{Now},3,0", 140, 9, 15, 0, 0 },
        { "boost ended is over", $"201,5,0,0,0,0,0,0,{Now - 10},3,0", 140, 9, 15, 0, 0 },
        { "boost of level 1 by 2", $"201,1,0,0,0,0,0,0,{Now + 1},2,0", 100, 5, 9, 2, (int)(Now + 1) },
        { "huge boost clips to 26", $"201,1,0,0,0,0,0,0,{Now + 1},{int.MaxValue},0", 100, 93, 155, 25, (int)(Now + 1) },
        { "negative level boost reads below 0 as 0", $"201,-5,0,0,0,0,0,0,{Now + 1},10,0", 100, 9, 15, 10, (int)(Now + 1) },
        { "soulbind 1 and 2", "201,3,0,1,1,0,0,0,0,0,0", 145, 9, 15, 0, 0 },
        { "soulbind and one reborn step", "201,3,0,1,1,0,0,1,0,0,0", 245, 13, 23, 0, 0 },
        { "soulbind 2 counts as bound", "201,3,0,2,0,0,0,0,0,0,0", 130, 9, 9, 0, 0 },
        { "reborn 7 on a common adds four steps", "201,1,0,0,0,0,0,7,0,0,0", 1100, 51, 101, 0, 0 },
        { "ranged rare, all soulbinds", "402,1,0,1,1,1,1,0,0,0,0", 205, 24, 17, 0, 0 },
        { "epic five reborn steps", "601,1,0,0,0,0,0,5,0,0,0", 2400, 87, 169, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void Stats_follow_level_soulbind_reborn_and_boost(string _, string str, int might, int attack, int health, int boostsLvl, int boostsTs)
    {
        Hero h = Make(str);
        Assert.Equal(might, h.Might);
        Assert.Equal(attack, h.Attack);
        Assert.Equal(health, h.Health);
        // The battle copies TempATT and TempHP start out equal to the computed stats.
        Assert.Equal(attack, h.TempATT);
        Assert.Equal(health, h.TempHP);
        Assert.Equal(boostsLvl, h.BoostsLvl);
        // An ended boost reads back as 0, but one that is clipped to no levels keeps its end time.
        Assert.Equal(boostsTs, h.BoostsTS);
        Assert.Equal(str, h.Code);
    }

    /// <summary>
    /// Level 5 boosted by 1 gives the skill its level 6 value, 16 instead of 7, while the hero's
    /// own Level still reads 5.
    /// </summary>
    [Fact]
    public void A_running_boost_raises_the_skills_but_not_the_level()
    {
        Hero h = Make($"201,5,0,0,0,0,0,0,{Now + 100},1,0");
        Assert.Equal(5, h.Level);
        Assert.Equal(6, h.skill[0]!.Level);
        Assert.Equal(16, h.skill[0]!.Value1);
    }

    /// <summary>
    /// Parsing is all or nothing. Ten or twelve fields, a field that is empty or no number, a value
    /// beyond the int range and a space before a digit each reject the whole string, and no field
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("201,1,0,0,0,0,0,0,0,0")]
    [InlineData("201,1,0,0,0,0,0,0,0,0,0,0")]
    [InlineData("")]
    [InlineData("201,1,0,0,0,0,0,0,0,0,x")]
    [InlineData("201,1,0,0,0,0,0,0,0,0,")]
    [InlineData("201,1,0,0,0,0,0,0,99999999999,0,0")]
    [InlineData("201, 1,0,0,0,0,0,0,0,0,0")]
    public void Malformed_hero_string_changes_nothing(string str)
    {
        Hero h = Make(str);
        Assert.Equal(0, h.ID);
        Assert.Equal("", h.Code);
        Assert.Equal(0, h.Level);
        Assert.Equal(0, h.Might);
        Assert.All(h.skill, s => Assert.Null(s));
    }

    /// <summary>
    /// The ids lie mostly just outside the valid runs, such as 200 and 221 around 201 to 220.
    /// Unlike a malformed string, an unknown id keeps the parsed fields; only the id, the stats and
    /// the tables stay at zero.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(199)] [InlineData(200)] [InlineData(221)] [InlineData(400)] [InlineData(421)]
    [InlineData(600)] [InlineData(621)] [InlineData(800)] [InlineData(821)] [InlineData(-201)] [InlineData(56)] [InlineData(67)]
    public void Unknown_id_gives_no_hero_but_keeps_the_parsed_fields(int id)
    {
        Hero h = Make($"{id},7,3,1,0,0,0,2,0,0,1");
        Assert.Equal(0, h.ID);
        Assert.Equal(7, h.Level);
        Assert.Equal(3, h.Copies);
        Assert.Equal(1, h.Favorite);
        Assert.Equal(0, h.Might);
        Assert.Equal(0, h.Attack);
        Assert.Equal(0, h.TempHP);
        Assert.All(h.arrMight, v => Assert.Equal(0, v));
    }

    [Fact]
    public void All_eighty_heroes_are_known()
    {
        for (int rarity = 1; rarity <= 4; rarity++)
        {
            for (int family = 1; family <= 20; family++)
            {
                // Rarity 1 to 4 and family 1 to 20 give the runs 201-220, 401-420, 601-620 and
                // 801-820.
                int id = rarity * 200 + family;
                Hero h = Make($"{id},1,0,0,0,0,0,0,0,0,0");
                Assert.Equal(id, h.ID);
                Assert.Equal(rarity, h.Rarity);
                Assert.NotEqual("", h.Name);
                Assert.NotEqual("", h.Text);
                // A hero evolves into the same family one rarity up, which is 200 ids further; the
                // top rarity has nowhere to go and holds 0.
                Assert.Equal(rarity < 4 ? id + 200 : 0, h.Evolve);
                Assert.Equal("S" + rarity, h.Skin);
                Assert.EndsWith("_" + rarity + "_Material", h.Material);
                int skills = rarity == 1 ? 1 : rarity == 4 ? 3 : 2;
                Assert.Equal(skills, h.skill.Count(s => s is not null));
                Assert.All(h.skill.Take(skills), s => Assert.NotEqual("", s!.Text));
                // Slot 0 of the reborn and soulbind arrays stays null, so the steps are counted
                // from 1.
                Assert.Equal(rarity <= 2 ? 4 : 5, h.arrReborn.Count(r => r is not null));
                Assert.Equal(4, h.arrSoulbind.Count(s => s is not null));
                // the small series of a rarity sums to 90, 135, 180, 225
                Assert.Equal(90 + 45 * (rarity - 1), Math.Min(h.arrAttack.Sum(), h.arrHealth.Sum()));
            }
        }
    }

    /// <summary>
    /// Partners share the hero's rarity, except in the fourth soulbind, which takes them one rarity
    /// higher: 201 asks for 420, 402 and 410. Rarity 4 has none above it, so 801 stays within the
    /// 800s.
    /// </summary>
    [Fact]
    public void Soulbind_partners_follow_the_family_table()
    {
        Hero h = Make("201,1,0,0,0,0,0,0,0,0,0");
        Assert.Null(h.arrSoulbind[0]);
        Assert.Equal(new[] { 220 }, h.arrSoulbind[1]!.IDs);
        Assert.Equal(new[] { 202, 213 }, h.arrSoulbind[2]!.IDs);
        Assert.Equal(new[] { 218, 203 }, h.arrSoulbind[3]!.IDs);
        Assert.Equal(new[] { 420, 402, 410 }, h.arrSoulbind[4]!.IDs);
        Hero legendary = Make("801,1,0,0,0,0,0,0,0,0,0");
        Assert.Equal(new[] { 820, 802, 810 }, legendary.arrSoulbind[4]!.IDs);
    }

    /// <summary>
    /// Hero 615 mixes two patterns. Its starting stats are the ranged 9 and 7 and its attack table
    /// equals that of 605, but its first reborn step is the melee 6 and 12, where ranged 602 gets
    /// 12 and 6. Deriving everything from one ranged flag would break it.
    /// </summary>
    [Fact]
    public void Twitch_has_ranged_stats_but_melee_bonuses()
    {
        Hero h = Make("615,0,0,0,0,0,0,0,0,0,0");
        Assert.Equal((9, 7), (h.Attack, h.Health));
        Assert.Equal(1, h.Class);
        Assert.Equal(h.arrAttack, Make("605,0,0,0,0,0,0,0,0,0,0").arrAttack);
        Assert.Equal((6, 0), (h.arrSoulbind[1]!.Attack, h.arrSoulbind[1]!.Health));
        Assert.Equal((6, 12), (h.arrReborn[1]!.Attack, h.arrReborn[1]!.Health));
    }

    /// <summary>
    /// Two exceptions of hero 803: its first soulbind gives 6 health where 802 gets 7, and its
    /// summon has an Amount of 0 where 218 has 2.
    /// </summary>
    [Fact]
    public void Lyra_legend_soulbind_1_gives_health_6_and_archers_around_her()
    {
        Hero h = Make("803,1,0,0,0,0,0,0,0,0,0");
        Assert.Equal((0, 6), (h.arrSoulbind[1]!.Attack, h.arrSoulbind[1]!.Health));
        Assert.Equal((0, 7), (Make("802,1,0,0,0,0,0,0,0,0,0").arrSoulbind[1]!.Attack, Make("802,1,0,0,0,0,0,0,0,0,0").arrSoulbind[1]!.Health));
        Skill summon = h.skill[0]!;
        Assert.Equal(2, summon.ID);
        Assert.Equal(0, summon.Summon.Amount);
        Assert.Contains(59, summon.Spell);
        Assert.Equal(2, Make("218,1,0,0,0,0,0,0,0,0,0").skill[0]!.Summon.Amount);
        Assert.Equal(20, summon.Summon.Skills![0].Value1);
        Assert.Equal(203, summon.Summon.ID);
    }

    /// <summary>
    /// Ranged steps put the larger number on attack. Melee 601 gets the same pairs reversed, so its
    /// five steps add 80 attack and 160 health to its starting 7 and 9, which gives the 87 and 169
    /// in Stats.
    /// </summary>
    [Fact]
    public void Ranged_epic_reborn_steps_swap_attack_and_health()
    {
        Hero h = Make("602,1,0,0,0,0,0,0,0,0,0");
        var steps = Enumerable.Range(1, 5).Select(k => (h.arrReborn[k]!.Attack, h.arrReborn[k]!.Health));
        Assert.Equal(new[] { (12, 6), (20, 10), (36, 18), (44, 22), (48, 24) }, steps);
        // Rarity 1 has four reborn steps, so slot 5 stays empty.
        Assert.Null(Make("202,1,0,0,0,0,0,0,0,0,0").arrReborn[5]);
    }

    /// <summary>
    /// A skill value is the sum of its table up to the skill level. For 201 nothing is added
    /// between levels 0 and 5, and level 6 brings 9 more: 7 + 9 = 16. The skill of 401 stays at 1
    /// at these levels.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(5, 7)]
    [InlineData(6, 16)]
    [InlineData(11, 27)]
    [InlineData(26, 72)]
    public void Catalogue_skill_values_sum_the_increments(int level, int value)
    {
        Hero h = Make($"201,{level},0,0,0,0,0,0,0,0,0");
        Assert.Equal(value, h.skill[0]!.Value1);
        Assert.Equal(1, Make($"401,{level},0,0,0,0,0,0,0,0,0").skill[0]!.Value1);
    }

    /// <summary>
    /// Each hero needs its own arrays, skills and bonus objects, because callers may write to them;
    /// a shared one would carry the change into every hero of that id.
    /// </summary>
    [Fact]
    public void Two_heroes_of_one_id_share_no_objects()
    {
        Hero a = Make("218,3,0,0,0,0,0,0,0,0,0"), b = Make("218,3,0,0,0,0,0,0,0,0,0");
        Assert.NotSame(a.arrAttack, b.arrAttack);
        Assert.NotSame(a.arrLeague, b.arrLeague);
        Assert.NotSame(a.arrGold, b.arrGold);
        Assert.NotSame(a.skill[0], b.skill[0]);
        Assert.NotSame(a.skill[0]!.Args1, b.skill[0]!.Args1);
        Assert.NotSame(a.skill[0]!.Spell, b.skill[0]!.Spell);
        Assert.NotSame(a.skill[0]!.Summon, b.skill[0]!.Summon);
        Assert.NotSame(a.arrSoulbind[1], b.arrSoulbind[1]);
        Assert.NotSame(a.arrReborn[1], b.arrReborn[1]);
    }

    public static TheoryData<string, Func<Hero, int[]>> HeroTables => new()
    {
        { "attack", h => h.arrAttack }, { "health", h => h.arrHealth }, { "league", h => h.arrLeague },
        { "copies", h => h.arrCopies }, { "gold", h => h.arrGold }, { "might", h => h.arrMight },
        { "xp", h => h.arrXP }, { "gems", h => h.arrGems },
        { "skill table 1", h => h.skill[0]!.Args1 }, { "skill table 2", h => h.skill[0]!.Args2 },
    };

    [Theory]
    [MemberData(nameof(HeroTables))]
    public void A_change_to_one_heroes_table_reaches_no_other_hero(string table, Func<Hero, int[]> of)
    {
        const string code = "218,3,0,0,0,0,0,0,0,0,0";
        Hero before = Make(code), changed = Make(code);
        // The expected values are a clone from a separate hero, so the change below cannot reach
        // them.
        int[] expected = (int[])of(Make(code)).Clone();
        int[] t = of(changed);
        for (int i = 0; i < t.Length; i++) t[i] += 1000;

        // Makes sure the accessor returns the live array. If it returned a copy, the change would
        // have been lost and the checks below would prove nothing.
        Assert.Same(t, of(changed));
        Assert.True(expected.SequenceEqual(of(before)), table + " of the hero built before");
        // Built after the change, this hero shows whether the catalogue itself was altered; the
        // one named before shows whether an array was shared.
        Hero after = Make(code);
        Assert.Equal(expected, of(after));
        // The stats and skill values built from the tables are those of the catalogue.
        Assert.Equal((before.Might, before.Attack, before.Health, before.skill[0]!.Value1), (after.Might, after.Attack, after.Health, after.skill[0]!.Value1));
    }

    /// <summary>
    /// Sets Attack and TempATT together, as a parsed hero has them equal, and fills the slots from
    /// 0 in the order given. That order matters where a later skill overrides an earlier one.
    /// </summary>
    private static Hero WithSkills(int attack, params Skill[] skills)
    {
        var h = new Hero { Attack = attack, TempATT = attack };
        for (int i = 0; i < skills.Length; i++) h.skill[i] = skills[i];
        return h;
    }

    /// <summary>
    /// Makes a skill without spell words. Its id is counted apart from spell ids: fixed id 1 gives
    /// no flag, while spell id 1 does.
    /// </summary>
    private static Skill Fixed(int id, int value, int turn = 0)
    {
        var s = new Skill();
        s.vAddSkill(id, value, 0, 0, turn);
        return s;
    }

    /// <summary>
    /// Without words the skill gets 0 and 80, and the leading 0 makes it always on. Words that
    /// begin with 5 or 2 make it triggered, and then it sets no flag. To pass words, a turn must be
    /// passed first.
    /// </summary>
    private static Skill Spell(int id, int value, int turn = 0, params int[] words)
    {
        var s = new Skill();
        s.vAddSpell(id, words.Length == 0 ? new List<int> { 0, 80 } : words.ToList(), value, 0, 0, turn, TurnTag.EoT);
        return s;
    }

    /// <summary>
    /// Fixed skills of one id add up, so two of id 216 with 2 and 3 give a block of 5, while of two
    /// spells with id 26 the later one replaces the first. A timed attack bonus counts only with a
    /// turn above 0: 5 + 3 = 8 with turn 2, but 5 without. A set attack overrides the buff before
    /// it, so 5 + 2 ends as 1.
    /// </summary>
    public static TheoryData<string, Hero, int[]> Flags => new()
    {
        // name, unit, expected TempATT, sMultiAttack, sFreeze, sCounterAttack, sMentalShield, sBlock, sFlight, sEvasion, sImmunity
        { "fixed skills add up", WithSkills(5, Fixed(203, 1), Fixed(216, 2), Fixed(216, 3), Fixed(217, 1), Fixed(231, 1)), new[] { 5, 1, 1, 0, 1, 5, 0, 0, 0 } },
        { "fixed timed attack", WithSkills(5, Fixed(226, 3, 2)), new[] { 8, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "fixed timed attack without a turn", WithSkills(5, Fixed(226, 3)), new[] { 5, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "fixed set attack", WithSkills(5, Fixed(233, 1, 2)), new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "always-on spells", WithSkills(5, Spell(1, 1), Spell(4, 1), Spell(11, 2), Spell(17, 1), Spell(21, 1), Spell(23, 1), Spell(26, 1), Spell(29, 1)), new[] { 5, 1, 1, 1, 1, 2, 1, 1, 1 } },
        { "always-on buff and set attack", WithSkills(5, Spell(15, 2, 3), Spell(40, 1, 3)), new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "a triggered spell is no flag", WithSkills(5, Spell(4, 1, 0, 5, 80), Spell(21, 1, 0, 2, 80)), new[] { 5, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "the last set wins", WithSkills(5, Spell(26, 1), Spell(26, 3)), new[] { 5, 0, 0, 0, 3, 0, 0, 0, 0 } },
        { "warlord skill ids give nothing", WithSkills(5, Fixed(1, 3), Fixed(15, 1)), new[] { 5, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "catalogue hero 420", Make("420,11,0,0,0,0,0,0,0,0,0"), new[] { 32, 0, 0, 0, 0, 24, 0, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Battle_flags_follow_the_skill_slots(string _, Hero h, int[] expected)
    {
        // Starts sMiss at a non-zero value, so the check for 0 proves that the call resets it.
        h.sMiss = 4;
        h.vPvPAttacks();
        int[] first = Read(h);
        Assert.Equal(expected, first);
        Assert.Equal(0, h.sMiss);
        // a second call without a change changes nothing
        h.vPvPAttacks();
        Assert.Equal(first, Read(h));
    }

    /// <summary>
    /// The order must match the expected arrays in Flags, since values are compared by position.
    /// </summary>
    private static int[] Read(Hero h) => new[]
    {
        h.TempATT, h.sMultiAttack, h.sFreeze, h.sCounterAttack, h.sMentalShield, h.sBlock, h.sFlight, h.sEvasion, h.sImmunity,
    };

    /// <summary>
    /// The attack before bonuses is kept in TempOATT, and 0 is a valid kept value. Were 0 taken to
    /// mean nothing kept, the second call would start from 3 and give 6.
    /// </summary>
    [Fact]
    public void Kept_attack_of_zero_does_not_stack_a_timed_bonus()
    {
        Hero h = WithSkills(0, Fixed(226, 3, 2));
        h.vPvPAttacks();
        Assert.Equal(3, h.TempATT);
        h.vPvPAttacks();
        Assert.Equal(3, h.TempATT);
        Assert.Equal(0, h.TempOATT);
    }

    [Fact]
    public void A_written_kept_attack_of_zero_is_brought_back()
    {
        Hero h = WithSkills(6, Spell(15, 2, 3));
        h.vPvPAttacks();
        Assert.Equal(8, h.TempATT);
        // Once an attack is kept, the next call starts from it and not from TempATT, so the result
        // is 0 + 2 and not 8 + 2.
        h.TempOATT = 0;
        h.vPvPAttacks();
        Assert.Equal(2, h.TempATT);
    }

    [Fact]
    public void Silenced_and_locked_skills_give_no_flags()
    {
        Skill silenced = Fixed(217, 1);
        silenced.Silence = true;
        // Level 1 is below Lock 2, so the skill is still locked and its block of 3 must not count.
        var locked = new Skill { Level = 1, Lock = 2 };
        locked.vAddSkill(216, 3, 0, 0, 0);
        Hero h = WithSkills(5, silenced, locked);
        h.vPvPAttacks();
        Assert.Equal(0, h.sMultiAttack);
        Assert.Equal(0, h.sBlock);
    }

    /// <summary>
    /// The words make this a triggered spell, which sets no battle flag but still shows its icon.
    /// </summary>
    private static Skill WithIcon(string icon, int id = 13, bool spell = true)
    {
        var s = new Skill { ID = id, Icon = icon };
        if (spell) s.Spell = new List<int> { 5, 80 };
        return s;
    }

    /// <summary>
    /// A repeated icon uses up no place: 3, 3, 13, 22, 5 gives 3, 13 and 22, and 5 is dropped
    /// because three are already found.
    /// </summary>
    [Fact]
    public void Icons_are_the_first_three_distinct()
    {
        Hero h = WithSkills(1, WithIcon("3"), WithIcon("3"), WithIcon("13"), WithIcon("22"), WithIcon("5"));
        Assert.Equal("<sprite=\"skill\" index=3><sprite=\"skill\" index=13><sprite=\"skill\" index=22>", h.vPvPIcons());
    }

    /// <summary>
    /// Without spell words, id 1 is a warlord skill and shows nothing, while id 203 is a unit skill
    /// and shows its icon. An icon of 0 or an empty one is skipped as well.
    /// </summary>
    [Fact]
    public void Warlord_skills_show_no_icon_but_unit_skills_do()
    {
        Hero h = WithSkills(1, WithIcon("13", 1, spell: false), WithIcon("26", 203, spell: false), WithIcon("0"), WithIcon(""));
        Assert.Equal("<sprite=\"skill\" index=26>", h.vPvPIcons());
        Assert.Equal("", new Hero().vPvPIcons());
    }

    [Fact]
    public void Silenced_and_locked_skills_show_no_icon()
    {
        Skill silenced = WithIcon("3");
        silenced.Silence = true;
        Skill locked = WithIcon("4");
        locked.Lock = 1;
        Assert.Equal("", WithSkills(1, silenced, locked).vPvPIcons());
    }

    [Fact]
    public void Level_tables_load_by_rarity()
    {
        var h = new Hero();
        h.vGetLevel(3);
        Assert.Equal(27, h.arrGold.Length);
        Assert.Equal(65000, h.arrGold[26]);
        // Rarity 9 has no tables. Loading it after rarity 3 shows that the old numbers are
        // replaced by 27 zeros and not left in place, so reads up to index 26 stay in range.
        h.vGetLevel(9);
        Assert.All(new[] { h.arrCopies, h.arrGold, h.arrMight, h.arrXP, h.arrGems }, t => Assert.Equal(new int[27], t));
    }
}
