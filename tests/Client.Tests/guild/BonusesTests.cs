/*
 * Checks how a Bonuses model turns two stored lists, the player's timed purchases and the guild's
 * levels, into raw entries and into Bonus records for display. Most tests go through Model, which
 * fills the account and links the model before handing over the guild's level and list. Early
 * tests read the parsed entries, later ones the finished records with their texts, prices and
 * upgrade conditions, and the last two check the static catalogue those records rest on. Times
 * count from the fixed clock of the base class.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Guilds;

public class BonusesTests : AccountClock
{
    private Bonuses Model(string user = "", int guildLevel = 1, string guild = "")
    {
        // The account list has to be in place before vSet, because vSet copies it; a later change
        // to User.BONUSES would not reach the model.
        User.BONUSES = user;
        var b = new Bonuses();
        b.vSet(App);
        b.vSetGuild(guildLevel, guild);
        return b;
    }

    /// <summary>
    /// An entry counts only with exactly two whole numbers and no spaces, and the last valid entry
    /// for an id wins. In "3,5;3,2,1" the three-field entry is skipped, so level 5 stands. A
    /// negative level is kept here, since range checks come later in the Bonus views.
    /// </summary>
    [Theory]
    [InlineData("1,2", 1, 2)]
    [InlineData("1,2,3", 1, 0)]
    [InlineData("1", 1, 0)]
    [InlineData("1,x", 1, 0)]
    [InlineData("1, 2", 1, 0)]
    [InlineData("1,2.5", 1, 0)]
    [InlineData("3,2;3,5", 3, 5)]
    [InlineData("3,5;bad;3,2", 3, 2)]
    [InlineData("3,5;3,2,1", 3, 5)]
    [InlineData("", 4, 0)]
    [InlineData(";;", 4, 0)]
    [InlineData("4,-1", 4, -1)]
    public void Guild_list_entries(string list, int id, int level)
    {
        var b = Model(guild: list);
        Assert.Equal(new long[] { id, level }, b.vGuildBonuses(id));
        // The single-value readers must agree with the array form, including its default of the
        // asked id with level 0.
        Assert.Equal((id, level), (b.vGuildBonusesID(id), b.vGuildBonusesLevel(id)));
    }

    /// <summary>
    /// Catalogue ids run from 1 to 25, so these are the neighbours of both ends and a negative.
    /// Here even the id falls back to 0, unlike a catalogue id with no entry, which is echoed back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(26)]
    [InlineData(-2)]
    public void The_default_entry_outside_the_catalogue_is_all_zeros(int id)
    {
        var b = Model(user: "", guild: "");
        Assert.Equal(new long[] { 0, 0, 0 }, b.vUserBonuses(id));
        Assert.Equal(new long[] { 0, 0 }, b.vGuildBonuses(id));
        Assert.Equal(0, b.vGetBonus(id).ID);
        Assert.Equal(0, b.vGetGuildBonus(id).ID);
        Assert.Equal(0, b.vGetUserBonus(id).ID);
    }

    /// <summary>
    /// The third field is an end time and the clock stands at 1700000500, so 1700004100 leaves 3600
    /// seconds. A past end gives 0 rather than a negative, and a remainder too large for an int is
    /// capped. An expired entry still reports its level; one without a valid third field is dropped
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("1,3,1700004100", 3, 3600)]
    [InlineData("1,3,1700000500", 3, 0)]
    [InlineData("1,3,1600000000", 3, 0)]
    [InlineData("1,3", 0, 0)]
    [InlineData("1,3,x", 0, 0)]
    [InlineData("1,3,99999999999999", 3, int.MaxValue)]
    public void Player_list_entries_and_time_left(string list, int level, int cd)
    {
        var b = Model(user: list);
        Assert.Equal((1, level, cd), (b.vUserBonusesID(1), b.vUserBonusesLevel(1), b.vUserBonusesCD(1)));
    }

    [Fact]
    public void The_account_list_is_copied_when_the_link_is_given()
    {
        var b = Model(user: "1,3,1700004100");
        User.BONUSES = "";
        Assert.Equal(3, b.vUserBonusesLevel(1));
        Assert.Equal(Now, b.vTS());
    }

    [Fact]
    public void A_running_purchase_one_hour_ahead()
    {
        Bonus u = Model(user: "1,3,1700004100").vGetUserBonus(1);
        Assert.Equal((1, "Gold Bonus", 3, 25, 3600), (u.ID, u.Name, u.Level, u.Value, u.CD));
        // Texts keep their placeholders and the prices stay unset in this view.
        Assert.Contains("%%1%%", u.Text);
        Assert.Equal((0, 0, false, 0), (u.CC7, u.CC1, u.Upgrade, u.UpgradeCC));
    }

    /// <summary>
    /// Each case fails for its own reason: time just run out, no end time, level above ten,
    /// negative level, and an entry for a different bonus.
    /// </summary>
    [Theory]
    [InlineData("1,3,1700000500")]
    [InlineData("1,3")]
    [InlineData("1,11,1700004100")]
    [InlineData("1,-1,1700004100")]
    [InlineData("3,3,1700004100")]
    public void No_running_purchase(string list)
    {
        Bonus u = Model(user: list).vGetUserBonus(1);
        Assert.Equal((0, 0), (u.ID, u.CD));
    }

    [Fact]
    public void A_stored_level_above_the_bonus_top_shows_its_top()
    {
        // Bonus 17 has only two levels, so a stored 9 is cut to 2 with value 3. This applies to
        // levels up to ten; a higher one is rejected altogether.
        Bonus u = Model(user: "17,9,1700004100").vGetUserBonus(17);
        Assert.Equal((2, 3), (u.Level, u.Value));
        Bonus g = Model(guild: "17,9", guildLevel: 20).vGetGuildBonus(17);
        Assert.Equal((2, 3, false, ""), (g.Level, g.Value, g.Upgrade, g.LevelUp));
    }

    [Fact]
    public void Gold_bonus_at_level_2_in_a_level_4_guild()
    {
        Bonus b = Model(guildLevel: 4, guild: "1,2").vGetGuildBonus(1);
        Assert.Equal((1, 2, 20, 2030, 460), (b.ID, b.Level, b.Value, b.CC7, b.CC1));
        Assert.Equal("<color=#55FF00>+20%</color> <sprite=2> <color=#FFFF44>Gold</color> for victory in PVP battles", b.Text);
        // The upgrade fields describe the step to level 3, which needs guild level 5 while the
        // guild has 4. The level-up text shows the gain, 25 - 20 = 5, not the new value.
        Assert.Equal((5, 4200, false), (b.UpgradeLvL, b.UpgradeCC, b.Upgrade));
        Assert.Equal("Guild level 5 required for upgrade bonus level.", b.UpgradeText);
        Assert.Equal("LEVEL-UP: <color=#55FF00>+5%</color>", b.LevelUp);
    }

    /// <summary>
    /// Bonus 2 depends on bonus 1, which must stand strictly higher: 4 against 4 blocks the step, 5
    /// against 4 allows it. Guild level 9 exactly meets the required 9, so only the prerequisite
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("1,4;2,4", false, "Required to increase level for previous bonus.")]
    [InlineData("1,5;2,4", true, "")]
    public void A_bonus_rises_only_below_its_prerequisite(string list, bool upgrade, string why)
    {
        Bonus b = Model(guildLevel: 9, guild: list).vGetGuildBonus(2);
        Assert.Equal((4, 9, 33300), (b.Level, b.UpgradeLvL, b.UpgradeCC));
        Assert.Equal((upgrade, why), (b.Upgrade, b.UpgradeText));
    }

    [Theory]
    [InlineData("3,2;3,5", 5, 20)]
    [InlineData("3,12", 0, 0)]
    public void The_last_entry_wins_and_a_level_above_ten_is_no_bonus(string list, int level, int value)
    {
        Bonus b = Model(guildLevel: 25, guild: list).vGetGuildBonus(3);
        Assert.Equal((level, value), (b.Level, b.Value));
        // A rejected level yields id 0, which sets it apart from a bonus that is merely locked and
        // keeps its id at level 0.
        Assert.Equal(level == 0 ? 0 : 3, b.ID);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_locked_bonus_is_offered_at_its_first_level(int guildLevel, bool upgrade)
    {
        // With bonus 1 at level 1 the prerequisite is met, so the guild level alone decides. Level
        // stays 0 while value, prices and text are those of level 1, and there is no level-up
        // text.
        Bonus b = Model(guildLevel: guildLevel, guild: "1,1").vGetGuildBonus(3);
        Assert.Equal((3, 0, 10, 2000, 450), (b.ID, b.Level, b.Value, b.CC7, b.CC1));
        Assert.Equal("<color=#FFFF44>Chests</color> are unlocked by <color=#55FF00>10%</color> faster", b.Text);
        Assert.Equal(("", 600, 1, upgrade), (b.LevelUp, b.UpgradeCC, b.UpgradeLvL, b.Upgrade));
    }

    [Fact]
    public void A_bonus_at_its_top_level_has_no_upgrade()
    {
        Bonus b = Model(guildLevel: 25, guild: "17,2").vGetGuildBonus(17);
        Assert.Equal((2, false, "", 0, 0, ""), (b.Level, b.Upgrade, b.LevelUp, b.UpgradeCC, b.UpgradeLvL, b.UpgradeText));
        Assert.Equal("<color=#55FF00>+3</color> level to your <color=#FFFF44>Warlord</color>", b.Text);
    }

    [Fact]
    public void The_first_level_of_the_gold_bonus_costs_no_guild_coin()
    {
        // Bonus 1 is the root of the tree and needs no other bonus, so an empty guild list can
        // still start here.
        Bonus b = Model(guildLevel: 1, guild: "").vGetGuildBonus(1);
        Assert.Equal((1, 0, 0, true, 15), (b.ID, b.Level, b.UpgradeCC, b.Upgrade, b.Value));
    }

    [Fact]
    public void A_skill_bonus_shows_the_skill_icon()
    {
        Bonus b = Model(guildLevel: 9, guild: "16,1").vGetGuildBonus(16);
        // The skill level shown is 3 at bonus level 1, so the text follows the value table and not
        // the bonus level.
        Assert.Equal("<color=#FFFF44>Ranged Order heroes</color> get new skill:\n<color=#FFFF44>Pierce</color> <color=#FF7700>3</color> <sprite=\"skill\" index=13>", b.Text);
        Assert.Equal("LEVEL-UP: <color=#FF7700>+1</color> <sprite=\"skill\" index=13>", b.LevelUp);
    }

    [Fact]
    public void Each_catalogue_array_holds_exactly_its_levels_and_the_prerequisites_form_the_tree()
    {
        var parents = new Dictionary<int, int>();
        for (int id = 1; id <= Bonuses.Count; id++)
        {
            // Entries are stored by position, so id n must sit at index n - 1.
            Bonuses.Entry e = Bonuses.Entries[id - 1];
            Assert.Equal(id, e.Id);
            Assert.InRange(e.MaxLevel, 2, 10);
            foreach (int[] arr in new[] { e.Value, e.CC7, e.CC1, e.UpgradeLvL, e.UpgradeCC })
                Assert.Equal(e.MaxLevel, arr.Length);
            Bonus b = Bonuses.Catalogue(id);
            // In a Bonus the level itself is the index: slot 0 means no level and stays 0, and
            // slots past the top level are zero too. The catalogue arrays have no such padding.
            Assert.Equal(0, b.arrValue[0]);
            Assert.All(b.arrValue.Skip(e.MaxLevel + 1), v => Assert.Equal(0, v));
            parents[id] = e.Needs;
        }
        // Each id needs the one before it in its chain. Later chains open with an id already
        // placed above, which is only the branch point: [5, 17] says that 17 needs 5.
        int[][] chains =
        [
            [1, 2, 14, 15, 16],
            [1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13],
            [5, 17],
            [6, 18, 19, 20],
            [9, 21, 22, 23],
            [12, 24, 25],
        ];
        var expected = new Dictionary<int, int> { [1] = 0 };
        // Starting at 1 skips each chain's head, so a branch point keeps the parent it got in an
        // earlier chain.
        foreach (int[] chain in chains)
            for (int i = 1; i < chain.Length; i++) expected[chain[i]] = chain[i - 1];
        Assert.Equal(expected.OrderBy(p => p.Key), parents.OrderBy(p => p.Key));
    }

    [Fact]
    public void Catalogue_entries_are_fresh_copies()
    {
        Bonus a = Bonuses.Catalogue(3);
        // Writing into one copy must not leak into the next lookup, or one view could alter the
        // values for all later ones.
        a.arrValue[1] = 999;
        Assert.Equal(10, Bonuses.Catalogue(3).arrValue[1]);
    }
}
