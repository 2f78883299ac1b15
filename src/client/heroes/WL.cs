/*
 * Turns a warlord string into a ready warlord with its texts, art paths, health, might and three
 * skills. vSetWL checks the string, stores the level and calls vGetWL, which picks one of ten
 * catalogue entries; Row fills the plain fields and Magic builds each skill for the stored level.
 * The per-level numbers are static tables made once by Through, from points joined by lines, or by
 * Steps, from runs of equal values. Level must be set before vGetWL, because Magic copies it into
 * the skills.
 */
namespace HeroLanes.Client.Heroes;

/// <summary>
/// A warlord: the player's commander on the warlord square of the board, with health only and three skills that
/// unlock with its level and are cast as warlord magic. Filled from a <c>WarlordString</c> by <see cref="vSetWL"/>.
/// </summary>
public sealed class WL
{
    /// <summary>
    /// The length of all level tables. Through writes up to index 91, the last of GivenLevels, so a
    /// smaller value than 92 would make the static tables fail to build. With a larger one, the
    /// health and might entries beyond 91 would stay 0 until GivenLevels is extended.
    /// </summary>
    public const int Levels = Skill.WarlordLevels;
    public const int MaxLevel = Levels - 1;

    public int ID;
    public string Name = "";
    public string Tips = "";
    public string Text = "";
    public string Code = "";
    public string SkeletonData = "";
    public string Material = "";
    public string Skin = "";
    public int Race;
    public int Class;
    public int Gender;
    public int Might;
    public int Unlock;
    public int Health;
    public int Level;
    // The level tables: the catalogue's own until first asked for, then the warlord's own copy (see CopyOnUseTable).
    public int[] arrHealth { get => _health.Get(Levels); set => _health.Set(value); }
    public int[] arrMight { get => _might.Get(Levels); set => _might.Set(value); }
    /// <summary>
    /// These are used without ever being constructed, so they are structs, and they must not become
    /// readonly: a call that changes a readonly struct field works on a copy, and the tables set by
    /// From would be lost.
    /// </summary>
    private CopyOnUseTable _health, _might;
    /// <summary>
    /// Slots are null until vGetWL fills 0, 1 and 2, so a warlord that was never set, or whose id
    /// is unknown, has nulls here for callers to handle.
    /// </summary>
    public Skill?[] skill = new Skill?[Hero.SkillSlots];
    public int TempHP;

    /// <summary>
    /// Fill the warlord from a <c>WarlordString</c>: 11 signed 32-bit integers, the id and the level first. Any other
    /// text, and a level outside 0..91 (which has no table entry), changes nothing: the warlord stays absent.
    /// </summary>
    public void vSetWL(string str)
    {
        Span<int> f = stackalloc int[11];
        if (str is null || !Hero.TryParseFields(str, f)) return;
        // This check comes before the first assignment, so a rejected string leaves the earlier
        // state whole. It also keeps the table lookups below, which use Level as an index, within
        // range.
        if (f[1] < 0 || f[1] > MaxLevel) return;

        Code = str;
        ID = f[0];
        Level = f[1];
        // A fresh array drops the skills of an earlier warlord, so an unknown id, for which vGetWL
        // builds none, does not leave the old ones in place.
        skill = new Skill?[Hero.SkillSlots];
        vGetWL(ID);
        // Peek reads the table without asking for the warlord's own copy, which arrHealth would
        // create. Warlord 1 at level 35 lies between 170 at level 30 and 230 at level 41, giving
        // 170 + 60 * 5 / 11 = 197.
        Health = _health.Peek(Levels)[Level];
        TempHP = Health;
        Might = _might.Peek(Levels)[Level];
    }

    /// <summary>The warlord catalogue: every catalogue field and the three skills of <paramref name="type"/>, or only <see cref="ID"/> 0.</summary>
    public void vGetWL(int type)
    {
        // Within the entries, the lock level of a skill matches its tables: 11, for instance, is
        // also the first level at which Skill2a and Skill2b leave 0. Slot 0 is locked at 0 and its
        // tables start at level 1. Change a lock and its tables together, or a skill would open
        // with zero values or hold values while locked.
        switch (type)
        {
            case 1:
                Row(1, "Divine Blade", "Champion", "By the light of the Gods, justice shall prevail!", 1, 1, 0, 121, 1, Health1, Might12);
                Magic(0, 1, 0, Skill1);
                Magic(1, 2, 11, Skill2a, Skill2b);
                Magic(2, 3, 21, Skill3);
                break;
            case 2:
                Row(2, "Sword of Truth", "Crusader", "With every strike, the Truth shall be revealed!", 1, 1, 4500, 121, 2, Health2, Might12);
                Magic(0, 1, 0, Skill1);
                Magic(1, 4, 11, Skill4a, Skill4b);
                Magic(2, 3, 21, Skill3);
                break;
            case 3:
                Row(3, "Wildheart", "Bear", "Feel the power of nature coursing through my veins!", 2, 1, 5000, 122, 1, Health3, Might345);
                Magic(0, 5, 0, Skill5);
                Magic(1, 6, 11, Skill6);
                Magic(2, 7, 21, Skill7Of3);
                // Warlords 3 and 4 share skill 7, and so its texts, but with different tables: at
                // level 21 the value is 7 here and 14 for warlord 4. Skill values therefore belong
                // to the warlord entry and not to the skill id.
                break;
            case 4:
                Row(4, "Greenwarden", "Guardian", "The spirits of the woods are my allies, and together we shall restore balance!", 2, 1, 5000, 122, 2, Health45, Might345);
                Magic(0, 5, 0, Skill5);
                Magic(1, 8, 11, Skill8);
                Magic(2, 7, 21, Skill7Of4);
                break;
            case 5:
                Row(5, "Spiritwalker", "Spirit", "I commune with the spirits of the wild, they guide my every step!", 2, 1, 7000, 122, 3, Health45, Might345);
                Magic(0, 9, 0, Skill9a, Skill9b, Skill9c);
                Magic(1, 6, 11, Skill6);
                Magic(2, 10, 21, Skill10);
                break;
            case 6:
                Row(6, "Knight of the Divine", "Knight", "For honor and glory, I shall vanquish all evil!", 1, 1, 5500, 121, 3, Health6, Might67);
                Magic(0, 11, 0, Skill11);
                Magic(1, 12, 11, Skill12);
                Magic(2, 13, 18, Skill13a, Skill13b);
                break;
            case 7:
                Row(7, "Light Champion", "Warrior", "I am the beacon of hope in the darkest of times!", 1, 1, 7000, 121, 4, Health7, Might67);
                Magic(0, 14, 0, Skill14a, Skill14b);
                Magic(1, 12, 11, Skill12);
                Magic(2, 13, 18, Skill13a, Skill13b);
                break;
            case 8:
                Row(8, "Infernal Huntress", "Hunter", "With fire in my spirit and an arrow on my bow, chaos shall rain upon you!", 3, 2, 5500, 123, 1, Health8, Might8910);
                Magic(0, 15, 0, Skill15And18);
                Magic(1, 16, 4, Skill16a, Skill16And19b);
                Magic(2, 17, 15, Skill17And22);
                break;
            case 9:
                Row(9, "Blazing Archeress", "Archer", "From the depths of chaos, my arrows shall strike like flaming comets!", 3, 2, 5500, 123, 2, Health910, Might8910);
                Magic(0, 18, 0, Skill15And18);
                Magic(1, 19, 4, Skill19a, Skill16And19b);
                Magic(2, 17, 15, Skill17And22);
                break;
            case 10:
                Row(10, "Ember Sniper", "Ember", "The chaos of my aim is as relentless as the burning fire!", 3, 2, 5500, 123, 3, Health910, Might8910);
                Magic(0, 20, 0, Skill20);
                Magic(1, 21, 4, Skill21a, Skill21b);
                Magic(2, 22, 15, Skill17And22);
                break;
            default:
                ID = 0;
                break;
        }
    }

    /// <summary>
    /// The art paths come from two numbers. For art 121 and look 2 they are 121/121_SkeletonData,
    /// 121/121_2_Material and skin S2. In the entries above, art goes with race (1 with 121, 2 with
    /// 122, 3 with 123) and look tells apart the warlords that share it.
    /// </summary>
    private void Row(int id, string name, string tips, string text, int race, int gender, int unlock, int art, int look,
        int[] health, int[] might)
    {
        ID = id;
        Name = name;
        Tips = tips;
        Text = text;
        SkeletonData = art + "/" + art + "_SkeletonData";
        Material = art + "/" + art + "_" + look + "_Material";
        Skin = "S" + look;
        Race = race;
        Class = 1;
        Gender = gender;
        Unlock = unlock;
        _health.From(health);
        _might.From(might);
    }

    /// <summary>
    /// Creates one skill and hands it one to three value tables, matching the marks its text uses;
    /// a table left out is passed on as null. ID, Level, Lock and the tables are all in place
    /// before vSetSkillWL is called last.
    /// </summary>
    private void Magic(int slot, int id, int lockAt, int[] args1, int[]? args2 = null, int[]? args3 = null)
    {
        var s = new Skill { ID = id, Level = Level, Lock = lockAt };
        s.UseCatalogueArgsWL(args1, args2, args3);
        skill[slot] = s;
        s.vSetSkillWL();
    }

    /// <summary>
    /// A 92-entry table through the given (level, value) entries. Levels between two given entries take the
    /// straight line between them, rounded down, so a table that never falls between its entries never falls.
    /// </summary>
    internal static int[] Through(int[] levels, int[] values)
    {
        var t = new int[Levels];
        for (int k = 0; k + 1 < levels.Length; k++)
        {
            // Neighbouring levels must rise strictly: two equal ones divide by zero below, and a
            // falling pair is skipped without being drawn. Both ends of a stretch are written, so
            // a shared point is set twice with the same value.
            int l0 = levels[k], l1 = levels[k + 1];
            // Held as long so that the product of the difference and the step count cannot
            // overflow int before the division brings it back into range.
            long v0 = values[k], v1 = values[k + 1];
            for (int l = l0; l <= l1; l++)
                t[l] = (int)(v0 + (v1 - v0) * (l - l0) / (l1 - l0));
        }
        return t;
    }

    /// <summary>
    /// A 92-entry table from runs: the first value from level 0, then pairs of (level, value) where it changes.
    /// </summary>
    internal static int[] Steps(int first, params int[] changes)
    {
        var t = new int[Levels];
        int value = first, next = 0;
        for (int l = 0; l < Levels; l++)
        {
            // Just one pending change is compared at a time, so the levels in changes must rise.
            // One that is out of order or beyond the table never matches and blocks all the
            // changes after it. Steps(0, 11, 6, 15, 7) gives 0 up to level 10, 6 from 11 to 14 and
            // 7 from 15 on.
            if (next < changes.Length && changes[next] == l)
            {
                value = changes[next + 1];
                next += 2;
            }
            t[l] = value;
        }
        return t;
    }

    /// <summary>The levels at which the catalogue gives health and might; the rest lie on the line between them.</summary>
    internal static readonly int[] GivenLevels = { 0, 1, 2, 10, 11, 21, 30, 41, 50, 61, 70, 80, 85, 90, 91 };

    /// <summary>
    /// Each of these lists pairs by position with GivenLevels, so both need the same 15 entries; a
    /// shorter one makes Through fail. Static fields are set in the order written, so these lists
    /// must stay above the tables built from them.
    /// </summary>
    internal static readonly int[] Health1Given = { 0, 45, 49, 80, 80, 120, 170, 230, 330, 500, 650, 845, 1055, 1395, 1475 };
    internal static readonly int[] Health2Given = { 0, 50, 55, 95, 95, 150, 208, 280, 395, 590, 740, 1000, 1220, 1610, 1700 };
    internal static readonly int[] Health3Given = { 0, 45, 49, 80, 80, 120, 170, 230, 330, 500, 640, 850, 1055, 1395, 1475 };
    internal static readonly int[] Health45Given = { 0, 50, 55, 95, 95, 150, 203, 280, 390, 590, 740, 1000, 1220, 1610, 1700 };
    internal static readonly int[] Health6Given = { 0, 45, 45, 80, 80, 120, 170, 230, 330, 500, 640, 850, 1055, 1395, 1475 };
    internal static readonly int[] Health7Given = { 0, 50, 50, 95, 95, 150, 203, 280, 390, 590, 740, 1000, 1220, 1610, 1700 };
    internal static readonly int[] Health8Given = { 0, 45, 49, 80, 80, 120, 170, 230, 330, 500, 640, 850, 1055, 1395, 1475 };
    internal static readonly int[] Health910Given = { 0, 50, 55, 95, 95, 150, 203, 280, 390, 590, 740, 1000, 1220, 1610, 1700 };
    /// <summary>
    /// The last entry is 0 because level 91 has no next level to reach. Levels 90 and 91 are
    /// neighbours, so the drop from 46550 is not spread over other levels.
    /// </summary>
    internal static readonly int[] Might12Given = { 0, 870, 1000, 2000, 2100, 3100, 4500, 7300, 10000, 16300, 19000, 23000, 30000, 46550, 0 };
    internal static readonly int[] Might345Given = { 0, 880, 1010, 2030, 2140, 3150, 4550, 7360, 10060, 16360, 19060, 23000, 30000, 46550, 0 };
    internal static readonly int[] Might67Given = { 0, 860, 990, 2010, 2120, 3130, 4530, 7340, 10040, 16340, 19040, 23000, 30000, 46550, 0 };
    internal static readonly int[] Might8910Given = { 0, 890, 1020, 2020, 2130, 3140, 4540, 7350, 10050, 16350, 19050, 23000, 30000, 46550, 0 };

    // Health at each level 0..91 and account might needed at each level to reach the next.
    internal static readonly int[] Health1 = Through(GivenLevels, Health1Given);
    internal static readonly int[] Health2 = Through(GivenLevels, Health2Given);
    internal static readonly int[] Health3 = Through(GivenLevels, Health3Given);
    internal static readonly int[] Health45 = Through(GivenLevels, Health45Given);
    internal static readonly int[] Health6 = Through(GivenLevels, Health6Given);
    internal static readonly int[] Health7 = Through(GivenLevels, Health7Given);
    internal static readonly int[] Health8 = Through(GivenLevels, Health8Given);
    internal static readonly int[] Health910 = Through(GivenLevels, Health910Given);
    internal static readonly int[] Might12 = Through(GivenLevels, Might12Given);
    internal static readonly int[] Might345 = Through(GivenLevels, Might345Given);
    internal static readonly int[] Might67 = Through(GivenLevels, Might67Given);
    internal static readonly int[] Might8910 = Through(GivenLevels, Might8910Given);

    // Skill values at each warlord level 0..91 ("a" first value, "b" second, "c" third).
    private static readonly int[] Skill1 = Steps(0, 1, 3, 4, 4, 8, 5, 18, 6, 25, 8, 34, 11, 45, 15, 54, 23, 65, 31, 74, 41);
    private static readonly int[] Skill2a = Steps(0, 11, 6, 15, 7, 28, 9, 37, 11, 48, 15, 57, 25);
    private static readonly int[] Skill2b = Steps(0, 11, 1, 15, 2, 28, 3, 37, 6, 57, 10);
    private static readonly int[] Skill3 = Steps(0, 21, 7, 31, 9, 41, 12, 51, 17, 61, 24, 71, 29, 81, 36);
    private static readonly int[] Skill4a = Steps(0, 11, 1, 15, 2, 28, 3, 37, 5, 57, 8, 77, 12);
    private static readonly int[] Skill4b = Steps(0, 11, 9, 15, 13, 28, 21, 37, 31, 48, 36, 57, 48, 68, 56, 77, 72);
    private static readonly int[] Skill5 = Steps(0, 1, 9, 4, 10, 7, 11, 11, 12, 14, 13, 18, 14, 25, 15, 31, 16, 36, 18, 41, 20, 45, 23, 51, 27, 56, 33, 61, 40, 65, 43, 71, 47, 76, 53, 81, 60);
    private static readonly int[] Skill6 = Steps(0, 11, 1);
    private static readonly int[] Skill7Of3 = Steps(0, 21, 7, 28, 8, 41, 10, 48, 14, 61, 20, 68, 24, 81, 30);
    private static readonly int[] Skill7Of4 = Steps(0, 21, 14, 28, 15, 41, 20, 48, 24, 61, 30, 68, 31, 81, 50);
    private static readonly int[] Skill8 = Steps(0, 11, 24);
    /// <summary>
    /// With no changes given, the table is 0 at all levels. It still has to be passed, since it
    /// fills the first of the three places skill 9 uses and keeps Skill9b and Skill9c second and
    /// third.
    /// </summary>
    private static readonly int[] Skill9a = Steps(0);
    private static readonly int[] Skill9b = Steps(0, 1, 5, 11, 10, 21, 15, 41, 20, 61, 25, 81, 30);
    private static readonly int[] Skill9c = Steps(0, 1, 7, 4, 8, 7, 10, 11, 12, 14, 14, 18, 17, 21, 20, 25, 23, 31, 26, 36, 29, 41, 32, 45, 36, 51, 40, 56, 44, 61, 46, 65, 50, 71, 55, 76, 60, 81, 66);
    private static readonly int[] Skill10 = Steps(0, 21, 27, 28, 40, 41, 55, 48, 80, 61, 110, 68, 160, 81, 220);
    private static readonly int[] Skill11 = Steps(0, 1, 2, 2, 3, 8, 4, 15, 5, 24, 6, 31, 7, 41, 8, 44, 11, 51, 15, 61, 16, 64, 19, 71, 23, 81, 24);
    private static readonly int[] Skill12 = Steps(0, 11, 1);
    private static readonly int[] Skill13a = Steps(0, 18, 4, 21, 7, 28, 8, 36, 9, 48, 14, 56, 25, 68, 28, 76, 48);
    private static readonly int[] Skill13b = Steps(0, 18, 1);
    private static readonly int[] Skill14a = Steps(0, 1, 2, 2, 3, 21, 4, 31, 6, 61, 9, 71, 13);
    private static readonly int[] Skill14b = Steps(0, 1, 10, 8, 12, 11, 14, 15, 16, 21, 19, 24, 22, 31, 25, 41, 32, 44, 37, 51, 49, 64, 65, 71, 74);
    private static readonly int[] Skill15And18 = Steps(0, 1, 1);
    // The first tables of 16 and 19 fall from 19 to 18 at level 11, and 16's from 64 to 34 at level 71, as given.
    private static readonly int[] Skill16a = Steps(0, 4, 16, 7, 19, 11, 18, 18, 22, 21, 24, 24, 28, 31, 34, 44, 45, 51, 60, 64, 64, 71, 34);
    private static readonly int[] Skill16And19b = Steps(0, 4, 1, 7, 2, 21, 3, 44, 4, 64, 5, 71, 4);
    private static readonly int[] Skill17And22 = Steps(0, 15, 1, 21, 10, 28, 11, 36, 13, 41, 15, 48, 18, 56, 25, 61, 26, 68, 30, 76, 39, 81, 40);
    /// <summary>
    /// Equal to Skill16a up to level 70 and different from level 71, where this one rises to 96, so
    /// the two cannot be merged.
    /// </summary>
    private static readonly int[] Skill19a = Steps(0, 4, 16, 7, 19, 11, 18, 18, 22, 21, 24, 24, 28, 31, 34, 44, 45, 51, 60, 64, 64, 71, 96);
    private static readonly int[] Skill20 = Steps(0, 1, 4, 11, 6, 21, 8, 41, 12, 61, 25, 81, 43);
    private static readonly int[] Skill21a = Steps(0, 4, 3, 7, 5, 21, 8, 44, 13, 64, 21);
    private static readonly int[] Skill21b = Steps(0, 4, 29, 7, 49, 18, 75, 21, 88, 24, 104, 31, 121, 44, 138, 51, 159, 64, 203);
}
