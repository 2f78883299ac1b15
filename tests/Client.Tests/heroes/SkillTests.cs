/*
 * Checks how a Skill turns its ID, level, lock and number tables into values and display text, and
 * how SpellText.Compose joins word codes into a phrase. A test fills a Skill, calls its v-methods
 * and reads Value1, Text, LevelUp or Icon back from the same object, since those methods change it
 * in place. Hero skills run through vSetSpell with increments from Steps, and warlord skills
 * through vSetSkillWL with final values from Ramp. Boosts build on a skill that vSetSpell has
 * already computed, so that call has to come first.
 */
using HeroLanes.Client;

namespace HeroLanes.Client.Tests.Heroes;

public class SkillTests
{
    // An a+s increment table: a at level 0, then s more at levels 6, 11, 16, 21 and 26.
    private static int[] Steps(int a, int s)
    {
        // Levels without a step stay 0, because a hero skill's value is the sum of the entries up
        // to its level. Steps(7, 2) puts 7, 9, 11, 13, 15 and 17 at levels 0, 6, 11, 16, 21 and
        // 26, so the sum at level 16 is 7 + 9 + 11 + 13 = 40.
        var t = new int[Skill.HeroLevels];
        t[0] = a;
        // The last index written is 5 * 5 + 1 = 26, so Skill.HeroLevels has to be at least 27.
        for (int k = 1; k <= 5; k++) t[k * 5 + 1] = a + k * s;
        return t;
    }

    /// <summary>
    /// Code 80 is where the phrase passed to Compose goes, here X, and trigger words end up before
    /// a colon. Codes above 200 name a spell by what is left after 200, so 217 gives spell 17,
    /// Freeze. By the same rule 141 and 241 point at index 41, one past the last name, and add
    /// nothing.
    /// </summary>
    public static TheoryData<int[], string> Compositions => new()
    {
        // trigger and phrase, no actor: the actor placeholder drops out
        { new[] { 5, 80, 31 }, "Attacks: X herself" },
        // an actor word fills the trigger's placeholder
        { new[] { 1, 13, 80 }, "Ally Appears: X" },
        { new[] { 13, 1, 80 }, "Ally Appears: X" },
        // two triggers join with one blank before the colon
        { new[] { 2, 3, 80 }, "Start of Turn End of Turn: X" },
        // 41..50 are yellow, 40 is not
        { new[] { 80, 41, 40 }, "X <color=yellow>Order</color> enemy" },
        { new[] { 80, 50 }, "X <color=yellow>target</color>" },
        // a spell named by the trigger and one named in the phrase
        { new[] { 9, 14, 113, 80 }, "Enemy Damage Triggered: X" },
        { new[] { 80, 62, 217 }, "X with Freeze" },
        { new[] { 80, 62, 220 }, "X with Steal-Attack" },
        // phrase words carry their own markup
        { new[] { 3, 80, 53, 39, 63 }, "End of Turn: X to enemies <color=green>1</color> turn" },
        // always-on code, unused codes and names past the table add nothing
        { new[] { 0 }, "" },
        { new[] { 0, 80 }, "X" },
        { new[] { 80, 81, 100, 200, 300, 141, 241 }, "X" },
        // an empty phrase word leaves a double blank that is folded to one
        { new[] { 80, 70, 31 }, "X herself" },
    };

    /// <summary>
    /// The row's array is copied into a list first, so whatever Compose does to its argument cannot
    /// reach the theory data.
    /// </summary>
    [Theory]
    [MemberData(nameof(Compositions))]
    public void Composer_builds_the_text_from_the_words(int[] words, string expected) =>
        Assert.Equal(expected, SpellText.Compose(words.ToList(), "X"));

    /// <summary>
    /// Codes index the tables directly, so the lengths fix the highest codes: 80 for words and 40
    /// for spell names. An entry inserted or removed in the middle would shift the codes after it,
    /// and the pinned last entries would show that.
    /// </summary>
    [Fact]
    public void Word_and_name_tables_cover_their_codes()
    {
        Assert.Equal(81, SpellText.Words.Length);
        Assert.Equal("null", SpellText.Words[79]);
        Assert.Equal("%%X%%", SpellText.Words[80]);
        Assert.Equal(41, SpellText.SpellNames.Length);
        Assert.Equal("Debuff ATK", SpellText.SpellNames[40]);
    }

    /// <summary>
    /// At level 0 the sum is just Args1[0] = 3. The text of spell 15 with that value then takes the
    /// place of code 80, between the "Attacks:" of code 5 and the "herself" of code 31.
    /// </summary>
    [Fact]
    public void Buff_spell_on_attack_shows_its_value_in_the_composed_text()
    {
        var s = new Skill { ID = 15, Level = 0, Spell = new() { 5, 80, 31 } };
        s.Args1 = new int[Skill.HeroLevels];
        s.Args1[0] = 3;
        s.vSetSpell();
        Assert.Equal("Attacks: <color=green>+3</color><sprite=\"skill\" index=27> herself", s.Text);
        Assert.Equal("15", s.Icon);
    }

    /// <summary>
    /// Value1 sums the increments up to the level, and LevelUp shows the next level's increment
    /// unless it is 0. With Steps(7, 2), level 10 has 7 + 9 = 16 and announces +11. Level 11 then
    /// has 27 and announces nothing, since level 12 adds 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "")]
    [InlineData(1, 7, "")]
    [InlineData(5, 7, "<color=green>+9</color><sprite=\"skill\" index=15>")]
    [InlineData(6, 16, "")]
    [InlineData(10, 16, "<color=green>+11</color><sprite=\"skill\" index=15>")]
    [InlineData(11, 27, "")]
    [InlineData(25, 55, "<color=green>+17</color><sprite=\"skill\" index=15>")]
    [InlineData(26, 72, "")]
    public void Hero_skill_values_and_level_up_follow_the_increments(int level, int value, string levelUp)
    {
        var s = new Skill { ID = 15, Level = level, Spell = new() { 5, 80, 31 }, Args1 = Steps(7, 2) };
        s.vSetSpell();
        Assert.Equal(value, s.Value1);
        // level 0 has no increment at level 1: the line is empty there too
        Assert.Equal(levelUp, s.LevelUp);
    }

    /// <summary>
    /// The lock wins over the table: the increments up to level 4 sum to 7, yet below Lock 5 the
    /// value stays 0, the icon becomes "0" and the unlock line replaces the composed text.
    /// </summary>
    [Fact]
    public void Locked_hero_skill_keeps_its_values_and_says_when_it_unlocks()
    {
        var s = new Skill { ID = 13, Level = 4, Lock = 5, Spell = new() { 5, 80 }, Args1 = Steps(7, 2) };
        s.vSetSpell();
        Assert.Equal(0, s.Value1);
        Assert.Equal("Unlocks on level 5", s.Text);
        Assert.Equal("0", s.Icon);
        Assert.Equal("", s.LevelUp);
    }

    /// <summary>
    /// An entry here is the whole value at its level, not an increment as in Steps. Ramp(5, 1)
    /// holds 5 at level 1, 6 at level 2 and 5 + (91 - 1) = 95 at level 91.
    /// </summary>
    private static int[] Ramp(int start, int from)
    {
        // 0 below `from`, then start, start+1, ... up to level 91
        var t = new int[Skill.WarlordLevels];
        for (int i = from; i < t.Length; i++) t[i] = start + (i - from);
        return t;
    }

    /// <summary>
    /// LevelUp is the next entry minus the current one: 5 - 0 at level 0, then 1, and nothing at
    /// 91, which has no next entry. The rows with lock 11 show that a locked skill at level 10 has
    /// value 0 and still announces the +5 of level 11. Magic is loaded whether the skill is locked
    /// or not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, "<color=green>+5</color><sprite=\"skill\" index=13>")]
    [InlineData(1, 0, 1, 5, "<color=green>+1</color><sprite=\"skill\" index=13>")]
    [InlineData(90, 0, 1, 94, "<color=green>+1</color><sprite=\"skill\" index=13>")]
    [InlineData(91, 0, 1, 95, "")]
    [InlineData(10, 11, 11, 0, "<color=green>+5</color><sprite=\"skill\" index=13>")]
    [InlineData(11, 11, 11, 5, "<color=green>+1</color><sprite=\"skill\" index=13>")]
    public void Warlord_skill_values_are_the_table_entry_and_level_up_is_the_rise(int level, int lockAt, int from, int value, string levelUp)
    {
        var s = new Skill { ID = 1, Level = level, Lock = lockAt, ArgsWL1 = Ramp(5, from) };
        s.vSetSkillWL();
        Assert.Equal(value, s.Value1);
        Assert.Equal(levelUp, s.LevelUp);
        if (level < lockAt)
        {
            Assert.Equal("Unlocks on level " + lockAt, s.Text);
            Assert.Equal("0", s.Icon);
        }
        else
        {
            Assert.Equal("<color=orange>" + value + "</color><sprite=\"skill\" index=13> to all enemies", s.Text);
            Assert.Equal("13", s.Icon);
        }
        Assert.Equal(1, s.Magic);
    }

    /// <summary>
    /// The next entry is lower here, 18 - 19 = -1, and a negative difference has to leave the line
    /// empty instead of printing "+-1".
    /// </summary>
    [Fact]
    public void Warlord_skill_level_up_ignores_a_fall()
    {
        var t = new int[Skill.WarlordLevels];
        t[5] = 19; t[6] = 18;
        var s = new Skill { ID = 16, Level = 5, ArgsWL1 = t };
        s.vSetSkillWL();
        Assert.Equal("", s.LevelUp);
    }

    /// <summary>
    /// IDs 9 and 12 are gaps inside the range of spells, while 0, 41 and -1 lie outside it. The
    /// skill has to keep its defaults, which are empty strings and not null.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-1)]
    public void Unknown_spell_id_changes_nothing(int id)
    {
        var s = new Skill();
        s.vGetSpell(id);
        Assert.Equal(0, s.ID);
        Assert.Equal("", s.Name);
        Assert.Equal("", s.Text);
        Assert.Equal("", s.Icon);
    }

    /// <summary>
    /// These IDs sit right beside the known ones: 23 after 1 to 22, 29 and 31 around 30, 200 and
    /// 238 around 201 to 237, 800 and 804 around 801 to 803.
    /// </summary>
    [Theory]
    [InlineData(23)]
    [InlineData(29)]
    [InlineData(31)]
    [InlineData(200)]
    [InlineData(238)]
    [InlineData(800)]
    [InlineData(804)]
    public void Unknown_skill_id_changes_nothing(int id)
    {
        var s = new Skill();
        s.vGetSkill(id);
        Assert.Equal(0, s.ID);
        Assert.Equal("", s.Name);
        Assert.Equal(0, s.Magic);
    }

    [Fact]
    public void Every_spell_and_skill_id_is_known()
    {
        int[] spells = { 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 13, 14, 15, 17, 18, 20, 21, 22, 23, 24, 25, 26, 29, 30, 39, 40 };
        // Enumerable.Range takes a start and a count, so Range(201, 37) ends at 237.
        var skills = Enumerable.Range(1, 22).Append(30).Concat(Enumerable.Range(201, 37)).Concat(new[] { 801, 802, 803 });
        foreach (int id in spells)
        {
            // A new Skill for each ID keeps a missing case from passing on the name and icon that
            // the ID before it left behind.
            var s = new Skill();
            s.vGetSpell(id);
            Assert.Equal(id, s.ID);
            Assert.NotEqual("", s.Name);
            Assert.NotEqual("", s.Icon);
        }
        foreach (int id in skills)
        {
            var s = new Skill();
            s.vGetSkill(id);
            Assert.Equal(id, s.ID);
            Assert.NotEqual("", s.Text);
        }
    }

    [Theory]
    [InlineData(1, 1)] [InlineData(5, 1)] [InlineData(9, 1)] [InlineData(11, 1)] [InlineData(14, 1)] [InlineData(15, 1)] [InlineData(18, 1)] [InlineData(20, 1)]
    [InlineData(2, 3)] [InlineData(4, 3)] [InlineData(6, 3)] [InlineData(8, 3)] [InlineData(12, 3)] [InlineData(16, 3)] [InlineData(19, 3)] [InlineData(21, 3)]
    [InlineData(3, 5)] [InlineData(7, 5)] [InlineData(10, 5)] [InlineData(13, 5)] [InlineData(17, 5)] [InlineData(22, 5)]
    public void Warlord_skills_have_their_first_turn(int id, int magic)
    {
        var s = new Skill();
        s.vGetSkill(id);
        Assert.Equal(magic, s.Magic);
    }

    /// <summary>
    /// Skill 30 sets no Magic of its own. The test starts from 7 because that differs from the
    /// default 0 and from the 1, 3 and 5 that skills 1 to 22 set, so a stray assignment would show.
    /// </summary>
    [Fact]
    public void Sudden_death_keeps_magic_as_it_was()
    {
        var s = new Skill { Magic = 7 };
        s.vGetSkill(30);
        Assert.Equal(30, s.ID);
        Assert.Equal("Sudden Death", s.Name);
        Assert.Equal(7, s.Magic);
    }

    /// <summary>
    /// The count appears from 2 upwards; amounts 0 and 1 read the same. Icon 0 gives the two-number
    /// form %%1%%/%%2%%, and icon 28 a single number with that icon. The placeholders stay in the
    /// text because vGetSpell runs alone here and no values are filled in. Without a summon ID the
    /// text stops after the first word and LevelUp is empty.
    /// </summary>
    [Theory]
    [InlineData(203, "Archer", 1, 0, "<color=yellow>Summon</color> <color=yellow>Archer</color> <color=green>%%1%%/%%2%%</color>", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>")]
    [InlineData(203, "Archer", 0, 0, "<color=yellow>Summon</color> <color=yellow>Archer</color> <color=green>%%1%%/%%2%%</color>", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>")]
    [InlineData(203, "Archer", 2, 0, "<color=yellow>Summon</color> <color=green>2</color> <color=yellow>Archer</color> <color=green>%%1%%/%%2%%</color>", "<color=green>+%%1%%/%%2%%</color><sprite=\"skill\" index=2>")]
    [InlineData(2, "Rune", 2, 28, "<color=yellow>Summon</color> <color=green>2</color> <color=yellow>Rune</color> <color=green>+%%1%%</color><sprite=\"skill\" index=28>", "<color=green>+%%1%%</color><sprite=\"skill\" index=2>")]
    [InlineData(0, "", 0, 0, "<color=yellow>Summon</color> ", "")]
    public void Summon_text_follows_the_template(int id, string name, int amount, int icon, string text, string levelUp)
    {
        var s = new Skill { Summon = new Summons { ID = id, Name = name, Amount = amount, Icon = icon } };
        s.vGetSpell(2);
        Assert.Equal(text, s.Text);
        Assert.Equal(levelUp, s.LevelUp);
        Assert.Equal("2", s.Icon);
    }

    /// <summary>
    /// A boost that goes too far is dropped whole, not cut down to the cap: 24 + 3 = 27 is past 26,
    /// so the level stays 24 and not 26.
    /// </summary>
    [Fact]
    public void Boost_past_level_26_does_nothing()
    {
        var s = new Skill { ID = 15, Level = 24, Spell = new() { 5, 80, 31 }, Args1 = Steps(7, 2) };
        s.vSetSpell();
        int before = s.Value1;
        s.vSetSkillBoosts(3);
        Assert.Equal(24, s.Level);
        Assert.Equal(before, s.Value1);
    }

    /// <summary>
    /// Level 5 has the value 7, and the step to level 6 adds 9 to make 16. The texts have to be
    /// rebuilt with it, because Text contains the value and the +9 in LevelUp has now been used up.
    /// </summary>
    [Fact]
    public void Boost_adds_the_boosted_levels_and_rebuilds_the_texts()
    {
        var s = new Skill { ID = 15, Level = 5, Spell = new() { 5, 80, 31 }, Args1 = Steps(7, 2) };
        s.vSetSpell();
        s.vSetSkillBoosts(1);
        Assert.Equal(6, s.Level);
        Assert.Equal(16, s.Value1);
        Assert.Contains("+16", s.Text);
        Assert.Equal("", s.LevelUp);
    }

    /// <summary>
    /// The three bonuses are added to the values, which then fill %%1%% to %%3%% of TextStr. Level
    /// 3 under Lock 4 takes no bonus.
    /// </summary>
    [Fact]
    public void Reborn_bonus_adds_only_when_unlocked()
    {
        var open = new Skill { Level = 3, TextStr = "%%1%%/%%2%%/%%3%%" };
        open.vSetSkillReborn(1, 2, 3);
        Assert.Equal("1/2/3", open.Text);
        var locked = new Skill { Level = 3, Lock = 4, TextStr = "%%1%%" };
        locked.vSetSkillReborn(1, 2, 3);
        Assert.Equal(0, locked.Value1);
    }

    /// <summary>
    /// The slot already has an ID, so spell 11 and its words are ignored, but its value is added (7
    /// + 2 = 9) and its turn and turn tag are taken over.
    /// </summary>
    [Fact]
    public void Adding_a_spell_to_a_held_slot_keeps_its_id_and_words()
    {
        var s = new Skill { ID = 15, Spell = new() { 5, 80, 31 }, Args1 = Steps(7, 2) };
        s.vSetSpell();
        s.vAddSpell(11, new List<int> { 0, 80 }, 2, 0, 0, 4, TurnTag.EoT);
        Assert.Equal(15, s.ID);
        Assert.Equal(new[] { 5, 80, 31 }, s.Spell);
        Assert.Equal(9, s.Value1);
        Assert.Equal(4, s.Turn);
        Assert.Equal("EoT", s.TurnWhen);
        Assert.Contains("+9", s.Text);
    }

    /// <summary>
    /// With ID 0 the slot takes the spell itself. Code 0 adds no word and code 80 becomes the text
    /// of spell 11, so no trigger or colon appears.
    /// </summary>
    [Fact]
    public void Adding_a_spell_to_an_empty_slot_composes_it()
    {
        var s = new Skill();
        s.vAddSpell(11, new List<int> { 0, 80 }, 3, 0, 0, 0, "");
        Assert.Equal(11, s.ID);
        Assert.Equal(3, s.Value1);
        Assert.Equal("<color=yellow>Block</color> <color=green>3</color><sprite=\"skill\" index=11>", s.Text);
    }

    /// <summary>
    /// No words are passed for a skill: its ID alone loads text and icon, and the numbers are added
    /// to the values, which start at 0.
    /// </summary>
    [Fact]
    public void Adding_a_skill_loads_it_and_adds_the_values()
    {
        var s = new Skill();
        s.vAddSkill(231, 1, 0, 0, 2);
        Assert.Equal(231, s.ID);
        Assert.Equal(1, s.Value1);
        Assert.Equal(2, s.Turn);
        Assert.Equal("17", s.Icon);
    }
}
