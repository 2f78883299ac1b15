/*
 * Checks the warlord rows, their health and might tables and their three skills. Make sends an ID
 * and a level through WL.vSetWL, which parses the string, picks the tables and sets up the skills
 * at that level. A refused string or an unknown ID leaves the object at its defaults, with ID 0.
 * The filled tables have 92 entries, for levels 0 to 91, and are compared with the shorter lists
 * they were given.
 */
using HeroLanes.Client;

namespace HeroLanes.Client.Tests.Heroes;

public class WLTests
{
    /// <summary>
    /// vSetWL wants exactly eleven integer fields, with the ID first and the level second.
    /// </summary>
    private static WL Make(int id, int level)
    {
        var w = new WL();
        w.vSetWL($"{id},{level},0,0,0,0,0,0,0,0,0");
        return w;
    }

    [Theory]
    [InlineData("health")]
    [InlineData("might")]
    [InlineData("skill table")]
    public void A_change_to_one_warlords_table_reaches_no_other_warlord(string table)
    {
        // The delegate reads the array from whichever warlord it gets, so the same steps run for
        // the three tables.
        Func<WL, int[]> of = table switch
        {
            "health" => w => w.arrHealth,
            "might" => w => w.arrMight,
            _ => w => w.skill[0]!.ArgsWL1,
        };
        // One warlord is made before the change and one after it. The first shows whether live
        // objects share an array, the second whether the change reached the source that new
        // warlords are made from.
        WL before = Make(1, 40), changed = Make(1, 40);
        int[] expected = (int[])of(Make(1, 40)).Clone();
        int[] t = of(changed);
        for (int i = 0; i < t.Length; i++) t[i] += 1000;

        // The property has to return the stored array. If it returned a copy, the loop above would
        // have changed a throwaway and the checks below would prove nothing.
        Assert.Same(t, of(changed));
        Assert.Equal(expected, of(before));
        WL after = Make(1, 40);
        Assert.Equal(expected, of(after));
        Assert.Equal((before.Health, before.Might, before.skill[0]!.Value1), (after.Health, after.Might, after.skill[0]!.Value1));
    }

    /// <summary>
    /// Level 1 lies below the unlock levels 11 and 21 of the second and third skill, so both show
    /// the unlock line and icon "0". The fourth slot stays null.
    /// </summary>
    [Fact]
    public void Warlord_1_at_level_1()
    {
        WL w = Make(1, 1);
        Assert.Equal(1, w.ID);
        Assert.Equal("Divine Blade", w.Name);
        Assert.Equal(45, w.Health);
        Assert.Equal(45, w.TempHP);
        Assert.Equal(870, w.Might);
        Assert.Equal(1, w.skill[0]!.ID);
        Assert.Equal(3, w.skill[0]!.Value1);
        Assert.Equal("Unlocks on level 11", w.skill[1]!.Text);
        Assert.Equal("Unlocks on level 21", w.skill[2]!.Text);
        Assert.Equal("0", w.skill[1]!.Icon);
        Assert.Null(w.skill[3]);
    }

    /// <summary>
    /// At level 10 the second skill is one level short: its value is 0, yet LevelUp already shows
    /// the +1/9 that level 11 brings.
    /// </summary>
    [Fact]
    public void A_locked_skill_shows_what_its_unlocking_level_brings()
    {
        Skill s = Make(2, 10).skill[1]!;
        Assert.Equal(4, s.ID);
        Assert.Equal("Unlocks on level 11", s.Text);
        Assert.Equal(0, s.Value1);
        Assert.Equal("<color=green>+1/9</color><sprite=\"skill\" index=2>", s.LevelUp);
    }

    /// <summary>
    /// Might is 0 at 91 although health still has an entry there, so code that reads might at the
    /// top level has to expect 0.
    /// </summary>
    [Fact]
    public void Level_91_has_no_might_and_no_level_up()
    {
        WL w = Make(1, 91);
        Assert.Equal(0, w.Might);
        Assert.Equal(1475, w.Health);
        Assert.All(w.skill.Take(3), s => Assert.Equal("", s!.LevelUp));
    }

    [Fact]
    public void Level_0_has_no_health() => Assert.Equal(0, Make(3, 0).Health);

    /// <summary>
    /// The rows are ten fields, twelve fields, an empty string, a level on either side of 0 to 91,
    /// and a last field that is not a number. The string is refused as a whole, so ID, Code and
    /// Health keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("1,1,0,0,0,0,0,0,0,0")]
    [InlineData("1,1,0,0,0,0,0,0,0,0,0,0")]
    [InlineData("")]
    [InlineData("1,92,0,0,0,0,0,0,0,0,0")]
    [InlineData("1,-1,0,0,0,0,0,0,0,0,0")]
    [InlineData("1,1,0,0,0,0,0,0,0,0,z")]
    public void Malformed_or_out_of_range_warlord_string_is_no_warlord(string str)
    {
        var w = new WL();
        w.vSetWL(str);
        Assert.Equal(0, w.ID);
        Assert.Equal("", w.Code);
        Assert.Equal(0, w.Health);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-1)]
    public void Unknown_warlord_id_makes_no_skill(int id)
    {
        WL w = Make(id, 5);
        Assert.Equal(0, w.ID);
        Assert.Equal(0, w.Health);
        Assert.Equal(0, w.Might);
        Assert.All(w.skill, s => Assert.Null(s));
    }

    [Fact]
    public void All_ten_warlords_are_known_with_three_skills()
    {
        for (int id = 1; id <= 10; id++)
        {
            WL w = Make(id, 50);
            Assert.Equal(id, w.ID);
            Assert.Equal(1, w.Class);
            Assert.All(w.skill.Take(3), s => Assert.NotEqual("", s!.Name));
            Assert.All(w.skill.Take(3), s => Assert.NotEqual(0, s!.Magic));
        }
    }

    /// <summary>
    /// Pairs a filled table with the given entries it was made from. The names matter, as the test
    /// below picks its last level by the prefix "might".
    /// </summary>
    public static TheoryData<string, int[], int[]> Given => new()
    {
        { "health of 1", WL.Health1, WL.Health1Given },
        { "health of 2", WL.Health2, WL.Health2Given },
        { "health of 3", WL.Health3, WL.Health3Given },
        { "health of 4, 5", WL.Health45, WL.Health45Given },
        { "health of 6", WL.Health6, WL.Health6Given },
        { "health of 7", WL.Health7, WL.Health7Given },
        { "health of 8", WL.Health8, WL.Health8Given },
        { "health of 9, 10", WL.Health910, WL.Health910Given },
        { "might of 1, 2", WL.Might12, WL.Might12Given },
        { "might of 3, 4, 5", WL.Might345, WL.Might345Given },
        { "might of 6, 7", WL.Might67, WL.Might67Given },
        { "might of 8, 9, 10", WL.Might8910, WL.Might8910Given },
    };

    [Theory]
    [MemberData(nameof(Given))]
    public void Filled_tables_pass_through_every_given_entry_and_never_fall(string name, int[] table, int[] given)
    {
        Assert.Equal(92, table.Length);
        // given[k] belongs to level GivenLevels[k], so the two arrays run in step.
        for (int k = 0; k < WL.GivenLevels.Length; k++)
            Assert.Equal(given[k], table[WL.GivenLevels[k]]);
        // health never falls; might rises to level 90 and is 0 at 91
        int last = name.StartsWith("might") ? 90 : 91;
        for (int l = 1; l <= last; l++)
            Assert.True(table[l] >= table[l - 1], $"{name} falls at level {l}");
    }

    [Fact]
    public void Between_given_levels_the_table_lies_on_the_line()
    {
        // 49 at level 2 and 80 at level 10: 31 over 8 levels, rounded down
        Assert.Equal(49 + 31 * 4 / 8, WL.Health1[6]);
        // Level 26 lies 5 of 9 levels beyond 21, so 1400 * 5 / 9 = 777 is added to 3100.
        // Multiplying before dividing matters in integer arithmetic: 1400 / 9 * 5 would give 775.
        Assert.Equal(3100 + 1400 * 5 / 9, WL.Might12[26]);
    }

    /// <summary>
    /// Warlords 4 and 5 have equal health numbers in separate arrays, so changing one cannot alter
    /// the other.
    /// </summary>
    [Fact]
    public void Warlords_share_their_tables_by_value_but_own_them()
    {
        WL a = Make(4, 30), b = Make(5, 30);
        Assert.Equal(a.arrHealth, b.arrHealth);
        Assert.NotSame(a.arrHealth, b.arrHealth);
        Assert.Equal(203, a.Health);
    }
}
