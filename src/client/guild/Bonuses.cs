/*
 * Turns two stored text lists, the player's bought bonuses and the guild's bonus levels, into
 * Bonus objects ready to draw. A list is entries joined by ";" with fields joined by ",": id,
 * level and end time for the player, id and level for the guild. ReadEntry picks the entry for one
 * id, Catalogue supplies a blank-level copy of the matching row of Entries, and vGetUserBonus or
 * vGetGuildBonus fills in what depends on the stored level. Call vSet before asking for player
 * bonuses and vSetGuild before asking for guild ones; until then the lists are empty and the guild
 * level is 0.
 */
using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// One guild bonus: a catalogue entry, or what one of the views of <see cref="Bonuses"/> makes of it. A new
/// bonus is blank (<c>ID</c> 0, no bonus).
/// </summary>
public class Bonus
{
    /// <summary>
    /// Size of the level-indexed arrays: level 0 plus the ten levels of the longest catalogue rows.
    /// A row with more than ten levels would make the copy in Catalogue throw unless this grows
    /// with it.
    /// </summary>
    public const int Levels = 11;

    /// <summary>
    /// 0 marks a blank bonus. Both views and the catalogue return such an object instead of null,
    /// so test this before using the rest.
    /// </summary>
    public int ID;
    public string Name = "";
    /// <summary>
    /// Holds the catalogue template, with its %%1%% placeholder, until vGetGuildBonus puts the
    /// number in; vGetUserBonus leaves it as the template.
    /// </summary>
    public string Text = "";
    /// <summary>
    /// Also a template at first. The guild view turns it into the gain of the next level, or
    /// empties it at level 0 and at the highest level.
    /// </summary>
    public string LevelUp = "";
    /// <summary>
    /// The stored level cut down to MaxLevel by the views, so it can index the arrays below; 0 in a
    /// plain catalogue copy.
    /// </summary>
    public int Level;
    public int MaxLevel;
    /// <summary>
    /// Indexed by level, as are the other arrays here. Entries above MaxLevel stay 0, which is why
    /// a level is capped before it is used as an index.
    /// </summary>
    public int[] arrValue = new int[Levels];
    /// <summary>
    /// The entry of arrValue for Level, except that the guild view shows the value of level 1 while
    /// Level is 0.
    /// </summary>
    public int Value;
    public int[] arrCC7 = new int[Levels];
    /// <summary>
    /// Picked from arrCC7 by the guild view alone, with the same level 0 exception as Value; the
    /// player view leaves it 0. CC1 follows the same rule.
    /// </summary>
    public int CC7;
    public int[] arrCC1 = new int[Levels];
    public int CC1;
    /// <summary>
    /// True only when a next level exists, the guild level is high enough and the prerequisite
    /// bonus, if there is one, is ahead of this one.
    /// </summary>
    public bool Upgrade;
    /// <summary>
    /// The reason an upgrade is refused. It stays empty when the upgrade is open and also at the
    /// highest level, so an empty text alone does not mean that an upgrade is possible.
    /// </summary>
    public string UpgradeText = "";
    /// <summary>
    /// The id of the bonus that must be ahead of this one before it can rise; 0 for none.
    /// </summary>
    public int UpgradeUnlock;
    public int[] arrUpgradeLvL = new int[Levels];
    /// <summary>
    /// The guild level needed for the next level of the bonus, not for the present one; 0 when
    /// there is no next level.
    /// </summary>
    public int UpgradeLvL;
    public int[] arrUpgradeCC = new int[Levels];
    /// <summary>
    /// The cost entry of the next level, read at the same index as UpgradeLvL; 0 when there is no
    /// next level.
    /// </summary>
    public int UpgradeCC;
    /// <summary>
    /// Seconds left of the player's purchase at the moment the object was made. It does not count
    /// down, and the guild view leaves it 0.
    /// </summary>
    public int CD;
}

/// <summary>
/// The guild bonuses: the catalogue of 25, the player's bought bonuses (<c>UserInfo.BONUSES</c>) and the guild's
/// bonus levels (<c>GuildInfo.BONUSES</c>), and the two views the bonus shop draws. Made fresh for every redraw
/// and every action; the account's list is copied when the link is given, so a model made before a purchase does
/// not see it.
/// </summary>
public class Bonuses
{
    public int GuildLevel;
    public string GuildBonuses = "";
    public string UserBonuses = "";
    public GameApp? gameApp;

    /// <summary>
    /// Must equal the number of rows in Entries: Catalogue checks an id against it before indexing,
    /// and ReadEntry uses it to decide whether an id gets a default entry.
    /// </summary>
    public const int Count = 25;

    // A stored level beyond this makes the whole entry count as no bonus.
    private const int StoredLevelLimit = 10;

    public void vSet(GameApp? app)
    {
        gameApp = app;
        // The text is taken once here, while vTS keeps asking the linked app for the time. A
        // purchase in this model can therefore run out, but a new one does not appear until vSet
        // is called again.
        UserBonuses = app?.userInfo.BONUSES ?? "";
    }

    /// <summary>
    /// Replaces the level and the list together, because the gates in vGetGuildBonus compare one
    /// with the other. A null list counts as a guild with no bonuses, where each catalogue bonus
    /// reads as level 0.
    /// </summary>
    public void vSetGuild(int level, string? bonuses)
    {
        GuildLevel = level;
        GuildBonuses = bonuses ?? "";
    }

    /// <summary>
    /// Server time in Unix seconds, the same scale as the end times in the player's list. Without a
    /// linked app it is the local clock with no correction.
    /// </summary>
    public long vTS() => AccountRules.ServerTime(gameApp);

    /// <summary>The player's entry for <paramref name="b"/>: id, level, end time.</summary>
    public long[] vUserBonuses(int b) => ReadEntry(UserBonuses, b, 3);

    /// <summary>
    /// For an id of the catalogue this gives the id back even when the list has no such entry, so
    /// it does not show that the player owns the bonus; use vGetUserBonus for that.
    /// </summary>
    public int vUserBonusesID(int b) => Narrow(vUserBonuses(b)[0]);

    /// <summary>
    /// The level as stored, whether or not the purchase has run out, and without the cap that
    /// vGetUserBonus applies.
    /// </summary>
    public int vUserBonusesLevel(int b) => Narrow(vUserBonuses(b)[1]);

    /// <summary>Seconds left of the purchase; 0 once past, and held at the largest count when far ahead.</summary>
    public int vUserBonusesCD(int b) => AccountRules.SecondsUntil(vUserBonuses(b)[2], vTS());

    /// <summary>The guild's entry for <paramref name="b"/>: id, level.</summary>
    public long[] vGuildBonuses(int b) => ReadEntry(GuildBonuses, b, 2);

    public int vGuildBonusesID(int b) => Narrow(vGuildBonuses(b)[0]);

    /// <summary>
    /// The stored level without the checks of vGetGuildBonus. A stored 5 for bonus 17, which has
    /// two levels, reads as 5 here and as 2 there.
    /// </summary>
    public int vGuildBonusesLevel(int b) => Narrow(vGuildBonuses(b)[1]);

    public string vFormatTime(long sec) => Guild.FormatTime(sec);

    /// <summary>
    /// One entry of a bonus list: the default (the id, then zeros; all zeros for an id outside the catalogue),
    /// replaced by every well-formed entry of that id, so the last one wins. An entry with another number of fields
    /// or a field that is not a whole number is skipped.
    /// </summary>
    public static long[] ReadEntry(string? list, int b, int fields)
    {
        // The default has zeros after the id, so a missing guild entry means level 0 and a missing
        // player entry has end time 0, which counts as run out.
        var answer = new long[fields];
        if (b >= 1 && b <= Count) answer[0] = b;
        if (string.IsNullOrEmpty(list)) return answer;
        // A scratch row reused for each piece. A piece that fails halfway leaves its numbers here,
        // so the answer must be a separate array, written only after a whole match.
        var values = new long[fields];
        foreach (string piece in list.Split(';'))
        {
            string[] f = piece.Split(',');
            // This also drops the empty piece after a closing ";". Only the exact count passes, so
            // a three-field player entry is not read as a guild entry.
            if (f.Length != fields) continue;
            bool whole = true;
            // Stops at the first field that does not parse. Only digits with an optional leading
            // sign are accepted, so a space inside a field rejects the entry.
            for (int i = 0; i < fields && whole; i++)
                whole = long.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            // For b = 3 and the list "3,2;3,x;4,5" the first piece sets the answer to 3, 2, the
            // second fails to parse, the third has another id, and the answer stays 3, 2.
            if (!whole || values[0] != b) continue;
            Array.Copy(values, answer, fields);
        }
        return answer;
    }

    // A number past the 32-bit range is held at its end rather than wrapped into a small, plausible one.
    private static int Narrow(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>The player's running purchase of bonus <paramref name="b"/>; blank when none runs.</summary>
    public Bonus vGetUserBonus(int b)
    {
        long[] e = vUserBonuses(b);
        long id = e[0], level = e[1];
        // Read once and kept, so that the test for a running purchase and the CD shown to the
        // player come from the same moment.
        int cd = AccountRules.SecondsUntil(e[2], vTS());
        // The level is tested while still 64 bits wide, so a huge stored number is refused before
        // the cast below could wrap it. An id outside the catalogue with no entry arrives as 0 and
        // ends here too.
        if (cd == 0 || level < 0 || level > StoredLevelLimit || id <= 0) return new Bonus();
        Bonus bonus = vGetBonus(Narrow(id));
        // A purchase of a bonus the catalogue does not hold is no purchase the shop can show.
        if (bonus.ID == 0) return bonus;
        // A level within the stored limit can still exceed this bonus's own maximum: 10 stored for
        // bonus 17 becomes 2, with value 3. Without the cap the value would come from the unused
        // zeros of the array.
        bonus.Level = Math.Min((int)level, bonus.MaxLevel);
        bonus.Value = bonus.arrValue[bonus.Level];
        bonus.CD = cd;
        return bonus;
    }

    /// <summary>The guild's bonus <paramref name="b"/> as the shop shows it: texts, prices and the upgrade gates.</summary>
    public Bonus vGetGuildBonus(int b)
    {
        long[] e = vGuildBonuses(b);
        long id = e[0], level = e[1];
        // No end time is checked, since guild entries have none. Level 0 passes on purpose: it is
        // the bonus not yet unlocked, handled at the end of the method.
        if (level < 0 || level > StoredLevelLimit || id <= 0) return new Bonus();
        Bonus bonus = vGetBonus(Narrow(id));
        if (bonus.ID == 0) return bonus;
        int l = Math.Min((int)level, bonus.MaxLevel);
        bonus.Level = l;
        // For bonus 1 at level 3 this gives Value 25 and CC7 2060; the upgrade fields below then
        // come from index 4: guild level 7 and cost 11600.
        bonus.Value = bonus.arrValue[l];
        bonus.CC7 = bonus.arrCC7[l];
        bonus.CC1 = bonus.arrCC1[l];
        // The raw templates are kept because filling a text removes its placeholder, and the level
        // 0 branch has to fill the effect text a second time with another number.
        string effect = bonus.Text;
        string levelUp = bonus.LevelUp;
        bonus.Text = Fill(effect, bonus.Value);
        if (l < bonus.MaxLevel)
        {
            // The index l + 1 stays inside the array because l is below MaxLevel here, and
            // MaxLevel is at most 10 in the catalogue.
            bonus.UpgradeLvL = bonus.arrUpgradeLvL[l + 1];
            bonus.UpgradeCC = bonus.arrUpgradeCC[l + 1];
            // Shows the gain, not the new total: from level 3 to 4 bonus 1 goes from 25 to 30, so
            // the text says +5%.
            bonus.LevelUp = "LEVEL-UP: " + Fill(levelUp, bonus.arrValue[l + 1] - bonus.arrValue[l]);
            // The guild level is tested first, so when both gates are shut the player sees the
            // guild level message. Meeting the level exactly is enough.
            if (GuildLevel < bonus.UpgradeLvL)
            {
                bonus.Upgrade = false;
                bonus.UpgradeText = "Guild level " + bonus.UpgradeLvL.ToString(CultureInfo.InvariantCulture) + " required for upgrade bonus level.";
            }
            else if (bonus.UpgradeUnlock <= 0)
                bonus.Upgrade = true;
            else if (l < ReadEntry(GuildBonuses, bonus.UpgradeUnlock, 2)[1])
                bonus.Upgrade = true;
            else
            {
                // The prerequisite must be strictly ahead. Bonus 2 at level 3 is stopped while
                // bonus 1 is at 3 and opens once bonus 1 is at 4; a prerequisite missing from the
                // list reads as level 0 and blocks even the first level.
                bonus.Upgrade = false;
                bonus.UpgradeText = "Required to increase level for previous bonus.";
            }
        }
        else
        {
            bonus.Upgrade = false;
            // The catalogue copy still holds the template here, and without this its raw
            // placeholder would reach the screen.
            bonus.LevelUp = "";
        }
        // Runs after the upgrade branch, whose results for level 1 stay as they are. Level also
        // stays 0, which is how a caller tells an offered bonus from an owned one at level 1.
        if (l == 0)
        {
            // A bonus the guild has not unlocked is offered at its first level.
            bonus.Value = bonus.arrValue[1];
            // Index 0 of these arrays holds 0, so without this step a locked bonus would show
            // zeros. Bonus 1 shows 2000 and 450 here, with value 15.
            bonus.CC7 = bonus.arrCC7[1];
            bonus.CC1 = bonus.arrCC1[1];
            // Filled from the saved template, because bonus.Text already had 0 written into it
            // above.
            bonus.Text = Fill(effect, bonus.Value);
            bonus.LevelUp = "";
        }
        return bonus;
    }

    /// <summary>
    /// Only the five characters %%1%% are replaced, so a sixth "%" in a template remains as a
    /// percent sign: "%%1%%%" with 15 gives "15%".
    /// </summary>
    private static string Fill(string text, int value) => text.Replace("%%1%%", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The catalogue entry of bonus <paramref name="b"/>, a fresh copy; blank outside 1..25.</summary>
    public Bonus vGetBonus(int b) => Catalogue(b);

    /// <summary>
    /// Builds new arrays on each call, so a view may change its Bonus freely without touching the
    /// shared rows. Level, Value and the other per-level results stay 0 until a view sets them.
    /// </summary>
    public static Bonus Catalogue(int b)
    {
        if (b < 1 || b > Count) return new Bonus();
        // The row is found by position and not by searching for its id, so Entries must stay in id
        // order from 1 without gaps.
        Entry e = Entries[b - 1];
        var bonus = new Bonus
        {
            ID = e.Id,
            Name = e.Name,
            MaxLevel = e.MaxLevel,
            UpgradeUnlock = e.Needs,
            Text = e.Effect,
            LevelUp = e.LevelUp,
        };
        // Entry 0 of each array is level 0 and stays 0.
        e.Value.CopyTo(bonus.arrValue, 1);
        // Copying to index 1 makes the index equal to the level. Bonus 17, with two levels, has
        // 7500 at 1, 8000 at 2 and zeros above.
        e.CC7.CopyTo(bonus.arrCC7, 1);
        e.CC1.CopyTo(bonus.arrCC1, 1);
        // In the two upgrade arrays the index is the level being reached: entry 4 is what going
        // from level 3 to 4 requires.
        e.UpgradeLvL.CopyTo(bonus.arrUpgradeLvL, 1);
        e.UpgradeCC.CopyTo(bonus.arrUpgradeCC, 1);
        return bonus;
    }

    // The inline tag of icon n of the skill sheet.
    private static string Skill(int n) => "<sprite=\"skill\" index=" + n.ToString(CultureInfo.InvariantCulture) + ">";

    /// <summary>One row of the catalogue; the arrays hold levels 1 to <c>MaxLevel</c>.</summary>
    public sealed record Entry(int Id, string Name, int MaxLevel, int Needs, string Effect, string LevelUp,
        int[] Value, int[] CC7, int[] CC1, int[] UpgradeLvL, int[] UpgradeCC);

    /// <summary>
    /// When editing a row, keep its five arrays exactly MaxLevel long, since views read them up to
    /// that level. Needs names a row with a lower id, and only bonus 1 has none, so each chain ends
    /// there: 25 needs 24, which needs 12, and so on down. The list is read-only but its arrays are
    /// not, so code that reads a row directly must not write to them.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Entries =
    [
        new(1, "Gold Bonus", 10, 0,
            "<color=#55FF00>+%%1%%%</color> <sprite=2> <color=#FFFF44>Gold</color> for victory in PVP battles",
            "<color=#55FF00>+%%1%%%</color>",
            [15, 20, 25, 30, 40, 50, 60, 70, 80, 90],
            [2000, 2030, 2060, 2100, 2140, 2190, 2250, 2320, 2400, 2490],
            [450, 460, 470, 490, 500, 510, 530, 550, 570, 590],
            [1, 2, 5, 7, 9, 11, 13, 15, 17, 19],
            [0, 1500, 4200, 11600, 31700, 86500, 235700, 641900, 1747700, 4758300]),
        new(2, "Power of Light", 10, 1,
            "<color=#55FF00>+%%1%%</color> <sprite=19> Attack to your <color=#FFFF44>Order heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [3, 4, 5, 6, 7, 8, 9, 10, 11, 12],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900, 2990],
            [560, 570, 580, 590, 600, 610, 620, 640, 660, 670],
            [1, 2, 5, 7, 9, 11, 13, 15, 17, 19],
            [0, 1575, 4500, 12200, 33300, 90900, 247500, 674000, 1835100, 4996300]),
        new(3, "Time Loop", 10, 1,
            "<color=#FFFF44>Chests</color> are unlocked by <color=#55FF00>%%1%%%</color> faster",
            "<color=#55FF00>+%%1%%%</color>",
            [10, 12, 15, 18, 20, 22, 25, 28, 30, 33],
            [2000, 2030, 2060, 2100, 2140, 2190, 2250, 2320, 2400, 2490],
            [450, 460, 470, 490, 500, 510, 530, 550, 570, 590],
            [1, 3, 5, 7, 9, 11, 13, 15, 17, 19],
            [600, 1950, 5500, 15100, 41300, 112500, 306500, 834500, 2272100, 6185800]),
        new(4, "Self-Perfection", 10, 3,
            "<color=#FFFF44>Evolve</color> costs <color=#55FF00>%%1%%%</color> less",
            "<color=#55FF00>+%%1%%%</color>",
            [10, 12, 15, 18, 20, 22, 25, 28, 30, 33],
            [2000, 2030, 2060, 2100, 2140, 2190, 2250, 2320, 2400, 2490],
            [450, 460, 470, 490, 500, 510, 530, 550, 570, 590],
            [1, 3, 5, 7, 9, 11, 13, 15, 17, 19],
            [525, 1725, 4900, 13400, 36500, 99500, 271100, 738200, 2009900, 5472100]),
        new(5, "Royal Defense", 9, 4,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Warlord</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [10, 15, 20, 25, 30, 35, 40, 45, 50],
            [3500, 3530, 3560, 3600, 3640, 3690, 3750, 3820, 3900],
            [780, 790, 800, 810, 820, 830, 850, 870, 890],
            [1, 3, 5, 7, 9, 11, 13, 15, 17],
            [550, 1800, 5100, 14000, 38100, 103800, 282900, 770300, 2097300]),
        new(6, "Natural Protection", 9, 5,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Nature heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [6, 8, 10, 12, 14, 16, 18, 20, 22],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900],
            [560, 570, 580, 590, 600, 610, 620, 640, 660],
            [1, 3, 6, 8, 10, 12, 14, 16, 18],
            [575, 1875, 5250, 14500, 39700, 108200, 294700, 802400, 2184700]),
        new(7, "Marksmanship", 8, 6,
            "<color=#55FF00>+%%1%%</color> <sprite=19> Attack to your <color=#FFFF44>Ranged heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [3, 4, 5, 6, 7, 8, 9, 10],
            [3500, 3530, 3560, 3600, 3640, 3690, 3750, 3820],
            [780, 790, 800, 810, 820, 830, 850, 890],
            [1, 4, 6, 8, 10, 12, 14, 16],
            [750, 2400, 6800, 18600, 50800, 138400, 377200, 1027100]),
        new(8, "Skilful Parry", 9, 7,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Melee heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [6, 8, 10, 12, 14, 16, 18, 20, 22],
            [3500, 3530, 3560, 3600, 3640, 3690, 3750, 3820, 3900],
            [780, 790, 800, 810, 820, 830, 850, 890, 940],
            [1, 4, 6, 8, 10, 12, 14, 16, 18],
            [625, 2025, 5700, 15700, 42800, 116800, 318200, 866600, 2359400]),
        new(9, "Devil's Vitality", 9, 8,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Chaos heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [6, 8, 10, 12, 14, 16, 18, 20, 22],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900],
            [560, 570, 580, 590, 600, 610, 620, 640, 660],
            [1, 4, 6, 8, 10, 12, 14, 16, 18],
            [650, 2100, 5900, 16300, 44400, 121100, 330000, 898700, 2446800]),
        new(10, "Skilful Fencing", 9, 9,
            "<color=#55FF00>+%%1%%</color> <sprite=19> Attack to your <color=#FFFF44>Melee heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [3, 4, 5, 6, 7, 8, 9, 10, 11],
            [4000, 4030, 4060, 4100, 4140, 4190, 4250, 4320, 4400],
            [890, 900, 910, 920, 930, 940, 950, 970, 1010],
            [1, 4, 6, 8, 10, 12, 14, 16, 18],
            [725, 2325, 6600, 18000, 49200, 134100, 365400, 995000, 2709000]),
        new(11, "Masterful Enchantment", 9, 10,
            "<color=#FFFF44>Heroes Boost</color> costs <color=#55FF00>%%1%%%</color> less",
            "<color=#55FF00>+%%1%%%</color>",
            [10, 12, 14, 16, 18, 20, 22, 25, 27],
            [2000, 2030, 2060, 2100, 2140, 2190, 2250, 2320, 2400],
            [450, 460, 470, 490, 500, 510, 530, 550, 570],
            [1, 4, 6, 8, 10, 12, 14, 16, 18],
            [700, 2250, 6300, 17400, 47600, 129800, 353600, 962900, 2621600]),
        new(12, "Intensive Training", 8, 11,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Ranged heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [8, 10, 12, 15, 18, 21, 24, 27],
            [4000, 4030, 4060, 4100, 4140, 4190, 4250, 4320],
            [890, 900, 910, 930, 940, 950, 970, 990],
            [1, 4, 6, 8, 10, 12, 14, 16],
            [725, 2325, 6600, 18000, 49200, 134100, 365400, 995000]),
        new(13, "Cheap Upgrades", 9, 12,
            "<color=#FFFF44>Heroes Level-up</color> costs <color=#55FF00>%%1%%%</color> less",
            "<color=#55FF00>+%%1%%%</color>",
            [10, 12, 14, 16, 18, 20, 22, 25, 27],
            [3000, 3030, 3060, 3100, 3140, 3190, 3250, 3320, 3400],
            [670, 680, 690, 700, 710, 720, 730, 750, 770],
            [1, 4, 6, 8, 10, 12, 14, 16, 18],
            [800, 2550, 7200, 19800, 53900, 147100, 400700, 1091300, 2971100]),
        new(14, "Divine Protection", 9, 2,
            "<color=#55FF00>+%%1%%</color> <sprite=20> HP to your <color=#FFFF44>Order heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [6, 8, 10, 12, 14, 16, 18, 20, 22],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900],
            [560, 570, 580, 590, 600, 610, 620, 640, 660],
            [2, 3, 6, 8, 10, 12, 14, 16, 18],
            [900, 2500, 7000, 19200, 52400, 142800, 389000, 1059200, 2883800]),
        new(15, "Servants of Light", 7, 14,
            "<color=#FFFF44>Meee Order heroes</color> get new skill:\n<color=#FFFF44>Block</color> <color=#55FF00>%%1%%</color> " + Skill(1),
            "<color=#55FF00>+%%1%%</color> " + Skill(1),
            [3, 4, 6, 8, 10, 12, 14],
            [4000, 4030, 4060, 4100, 4140, 4190, 4250],
            [890, 900, 910, 920, 930, 940, 950],
            [5, 7, 9, 11, 13, 15, 17],
            [5000, 14400, 41500, 119400, 344000, 990700, 2883800]),
        new(16, "Divine Retribution", 7, 15,
            "<color=#FFFF44>Ranged Order heroes</color> get new skill:\n<color=#FFFF44>Pierce</color> <color=#FF7700>%%1%%</color> " + Skill(13),
            "<color=#FF7700>+%%1%%</color> " + Skill(13),
            [3, 4, 5, 6, 7, 8, 9],
            [5500, 5530, 5560, 5600, 5640, 5690, 5750],
            [1220, 1230, 1240, 1250, 1260, 1270, 1280],
            [7, 9, 11, 13, 15, 17, 19],
            [16800, 47000, 131700, 368800, 1059200, 2883800, 4758300]),
        new(17, "Long Live the King!", 2, 5,
            "<color=#55FF00>+%%1%%</color> level to your <color=#FFFF44>Warlord</color>",
            "<color=#55FF00>+%%1%%</color>",
            [1, 3],
            [7500, 8000],
            [1670, 1780],
            [8, 14],
            [19200, 1059200]),
        new(18, "Wrath of Nature", 9, 6,
            "<color=#55FF00>+%%1%%</color> <sprite=19> Attack to your <color=#FFFF44>Nature heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [3, 4, 5, 6, 7, 8, 9, 10, 11],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900],
            [560, 570, 580, 590, 600, 610, 620, 640, 660],
            [2, 3, 6, 8, 10, 12, 14, 16, 18],
            [900, 2500, 7000, 19200, 52400, 142800, 389000, 1059200, 2883800]),
        new(19, "Natural Armor", 7, 18,
            "<color=#FFFF44>Melee Nature heroes</color> get new skill:\n<color=#FFFF44>Spikes</color> <color=#FF7700>%%1%%</color> " + Skill(13),
            "<color=#FF7700>+%%1%%</color> " + Skill(13),
            [4, 6, 8, 10, 12, 14, 17],
            [4000, 4030, 4060, 4100, 4140, 4190, 4250],
            [890, 900, 910, 920, 930, 940, 950],
            [5, 7, 9, 11, 13, 15, 17],
            [5000, 14400, 41500, 119400, 344000, 990700, 2883800]),
        new(20, "Toxins", 7, 19,
            "<color=#FFFF44>Ranged Nature heroes</color> get new skill:\nAttack enemy gets <color=#FFFF44>Poisoning</color> <color=#FF7700>%%1%%</color> " + Skill(13),
            "<color=#FF7700>+%%1%%</color> " + Skill(13),
            [5, 7, 9, 11, 13, 16, 18],
            [5500, 5530, 5560, 5600, 5640, 5690, 5750],
            [1220, 1230, 1240, 1250, 1260, 1270, 1280],
            [7, 9, 11, 13, 15, 17, 19],
            [16800, 47000, 131700, 368800, 1059200, 2883800, 4758300]),
        new(21, "Total Annihilation", 9, 9,
            "<color=#55FF00>+%%1%%</color> <sprite=19> Attack to your <color=#FFFF44>Chaos heroes</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [3, 4, 5, 6, 7, 8, 9, 10, 11],
            [2500, 2530, 2560, 2600, 2640, 2690, 2750, 2820, 2900],
            [670, 680, 690, 700, 710, 720, 730, 750, 770],
            [2, 3, 6, 8, 10, 12, 14, 16, 18],
            [900, 2500, 7000, 19200, 52400, 142800, 389000, 1059200, 2883800]),
        new(22, "Power Abduction", 7, 21,
            "<color=#FFFF44>Ranged Chaos heroes</color> get new skill:\nAttack: <color=#FFFF44>Steals</color> <color=#55FF00>%%1%%</color> <sprite=19>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [4, 6, 8, 10, 12, 15, 18],
            [4000, 4030, 4060, 4100, 4140, 4190, 4250],
            [890, 900, 910, 920, 930, 940, 950],
            [5, 7, 9, 11, 13, 15, 17],
            [5000, 14400, 41500, 119400, 344000, 990700, 2883800]),
        new(23, "Blessing of Ombrek", 7, 22,
            "<color=#FFFF44>Melee Chaos heroes</color> get new skill:\n<color=#FFFF44>Vampire</color> <color=#55FF00>%%1%%</color> <sprite=20>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [4, 6, 8, 10, 12, 15, 18],
            [5500, 5530, 5560, 5600, 5640, 5690, 5750],
            [1220, 1230, 1240, 1250, 1260, 1270, 1280],
            [7, 9, 11, 13, 15, 17, 19],
            [16800, 47000, 131700, 368800, 1059200, 2883800, 4758300]),
        new(24, "Healer's Help", 7, 12,
            "<color=#FFFF44>Melee heroes</color> get new skill:\n<color=#FFFF44>Regeneration</color> <color=#55FF00>+%%1%%</color> <sprite=20>",
            "<color=#55FF00>+%%1%%</color> <sprite=20>",
            [4, 5, 7, 9, 11, 13, 15],
            [5500, 5530, 5560, 5600, 5640, 5690, 5750],
            [1220, 1230, 1240, 1250, 1260, 1270, 1280],
            [7, 9, 11, 13, 15, 17, 19],
            [16800, 47000, 131700, 368800, 1059200, 2883800, 4758300]),
        new(25, "Rapture of Death", 7, 24,
            "<color=#FFFF44>Ranged heroes</color> get new skill:\nKill: <color=#55FF00>+%%1%%</color> <sprite=19> <color=#FFFF44>himself</color>",
            "<color=#55FF00>+%%1%%</color> <sprite=19>",
            [5, 7, 9, 11, 13, 16, 19],
            [5500, 5530, 5560, 5600, 5640, 5690, 5750],
            [1220, 1230, 1240, 1250, 1260, 1270, 1280],
            [7, 9, 11, 13, 15, 17, 19],
            [31700, 86500, 235700, 641900, 1747700, 2883800, 4758300])
    ];
}
