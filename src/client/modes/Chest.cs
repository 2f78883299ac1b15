using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Modes;

/// <summary>
/// One reward chest before it is opened: its kind, the league band it was won in, when its timer ends, the
/// open-now rate and the ranges of cards, gold and boosts it may hold. The server decides what a chest gives;
/// this only describes it. Filled from a <c>ChestString</c> ("ID,C,TS,L") by <see cref="vSet"/> and from the
/// built-in catalogue by kind and league by <see cref="vGet"/>.
/// </summary>
public class Chest
{
    public const int Leagues = 31;

    public long ID;
    public string Name = "";
    public long Time;
    public long Amount;
    public long C;
    public long TS;
    public long L;
    public long C1;
    public long CC1;
    public long C2;
    public long CC2;
    public long MinG;
    public long MaxG;
    public long MinB;
    public long MaxB;
    public int[] minGold = new int[Leagues];
    public int[] maxGold = new int[Leagues];
    public int[] minBoosts = new int[Leagues];
    public int[] maxBoosts = new int[Leagues];
    public int[] minC1 = new int[Leagues];
    public int[] maxC1 = new int[Leagues];
    public int[] minC2 = new int[Leagues];
    public int[] maxC2 = new int[Leagues];
    public int[] minC3 = new int[Leagues];
    public int[] maxC3 = new int[Leagues];
    public int[] minC4 = new int[Leagues];
    public int[] maxC4 = new int[Leagues];

    /// <summary>
    /// Fills the chest from one <c>ChestString</c>. Anything but exactly four decimal integers leaves it as made
    /// (<c>ID</c> 0), which every reader takes for no chest.
    /// </summary>
    public void vSet(string str)
    {
        if (str is null) return;
        string[] f = str.Split(',');
        if (f.Length != 4) return;
        if (!TryLong(f[0], out long id) || !TryLong(f[1], out long c) || !TryLong(f[2], out long ts) || !TryLong(f[3], out long l)) return;
        ID = id;
        C = c;
        TS = ts;
        L = l;
        vGet(C);
    }

    /// <summary>
    /// Fills name, open-now rate, the tables and the shown rewards of kind <paramref name="type"/> at the chest's
    /// league index <see cref="L"/>. An unknown kind, or a league index without a band (outside 0..30), fills
    /// nothing: the chest keeps what it had rather than showing another band's rewards.
    /// </summary>
    public void vGet(long type)
    {
        if (type < 1 || type > 6 || L < 0 || L >= Leagues) return;
        int l = (int)L;
        switch (type)
        {
            case 1:
                Fill("Wooden Chest", 180, minGold: WoodenMinGold, maxGold: WoodenMaxGold, minC1: WoodenMinC1, maxC1: WoodenMaxC1,
                    minC2: WoodenC2, maxC2: WoodenC2, minC3: WoodenC3, maxC3: WoodenC3);
                Show(1, minC1[l], 0, 0);
                break;
            case 2:
                Fill("Common Chest", 180, minGold: CommonMinGold, maxGold: CommonMaxGold, minBoosts: CommonBoosts, maxBoosts: CommonBoosts,
                    minC1: CommonMinC1, maxC1: CommonMaxC1, minC2: CommonMinC2, maxC2: CommonMaxC2, minC3: CommonC3, maxC3: CommonC3);
                Show(1, minC1[l], 0, 0);
                break;
            case 3:
                Fill("Rare Chest", 330, minGold: RareMinGold, maxGold: RareMaxGold, minBoosts: RareMinBoosts, maxBoosts: RareMaxBoosts,
                    minC2: RareMinC2, maxC2: RareMaxC2, minC3: RareMinC3, maxC3: RareMaxC3);
                Show(2, minC2[l], 3, minC3[l]);
                break;
            case 4:
                Fill("Big Rare Chest", 330, minGold: BigRareMinGold, maxGold: BigRareMaxGold, minBoosts: BigRareMinBoosts, maxBoosts: BigRareMaxBoosts,
                    minC2: BigRareMinC2, maxC2: BigRareMaxC2, minC3: BigRareMinC3, maxC3: BigRareMaxC3);
                Show(2, minC2[l], 3, minC3[l]);
                break;
            case 5:
                Fill("Epic Chest", 480, minGold: EpicMinGold, maxGold: EpicMaxGold, minBoosts: EpicMinBoosts, maxBoosts: EpicMaxBoosts,
                    minC3: EpicMinC3, maxC3: EpicMaxC3, minC4: EpicC4, maxC4: EpicC4);
                Show(3, minC3[l], 4, minC4[l]);
                break;
            case 6:
                Fill("Legendary Chest", 480, minGold: LegendaryMinGold, maxGold: LegendaryMaxGold, minBoosts: LegendaryMinBoosts, maxBoosts: LegendaryMaxBoosts,
                    minC4: LegendaryC4, maxC4: LegendaryC4);
                Show(4, minC4[l], 0, 0);
                break;
        }
        MinG = minGold[l];
        MaxG = maxGold[l];
        MinB = minBoosts[l];
        MaxB = maxBoosts[l];
    }

    /// <summary>
    /// Gems that open the chest now: one per started <see cref="Time"/> seconds of timer left at
    /// <paramref name="serverTime"/>, 0 once the timer has run out. A chest without an open-now rate (not filled,
    /// or of an unknown kind) cannot be bought open: null.
    /// </summary>
    public long? OpenNowPrice(long serverTime)
    {
        if (Time <= 0) return null;
        // In 128 bits: both times come from the server, and their difference must not wrap.
        Int128 left = (Int128)TS - serverTime;
        if (left <= 0) return 0;
        Int128 gems = (left + Time - 1) / Time;
        return gems > long.MaxValue ? long.MaxValue : (long)gems;
    }

    /// <summary>The background colour of a chest's title in the chest information panels; "" for an unknown kind.</summary>
    public static string TitleColour(long type) => type switch
    {
        1 or 2 => "#AB9348FF",
        3 or 4 => "#35BFE4FF",
        5 => "#B42EE4FF",
        6 => "#FDB500FF",
        _ => "",
    };

    /// <summary>The skeleton of the chest animation in the reveal screen, under "Game/Hero/".</summary>
    public const string SkeletonData = "124/124_SkeletonData";

    /// <summary>The chest animation's material by kind; every kind without its own uses the wooden one.</summary>
    public static string AnimationMaterial(long type) => type switch
    {
        2 => "124/124_2_Material",
        3 => "124/124_4_Material",
        4 => "124/124_5_Material",
        5 => "124/124_6_Material",
        6 => "124/124_7_Material",
        _ => "124/124_1_Material",
    };

    /// <summary>The chest animation's skin by kind, paired with <see cref="AnimationMaterial"/>.</summary>
    public static string AnimationSkin(long type) => type switch
    {
        2 => "S2",
        3 => "S4",
        4 => "S5",
        5 => "S6",
        6 => "S7",
        _ => "S1",
    };

    /// <summary>The closed picture of a kind; the opened one is <see cref="OpenedPicture"/>.</summary>
    public static string ClosedPicture(long type) => "Game/Chest/c" + type.ToString(CultureInfo.InvariantCulture);

    public static string OpenedPicture(long type) => "Game/Chest/o" + type.ToString(CultureInfo.InvariantCulture);

    // Copies, so that a caller who edits one chest's tables never edits the catalogue.
    private void Fill(string name, long time, int[]? minGold = null, int[]? maxGold = null, int[]? minBoosts = null, int[]? maxBoosts = null,
        int[]? minC1 = null, int[]? maxC1 = null, int[]? minC2 = null, int[]? maxC2 = null,
        int[]? minC3 = null, int[]? maxC3 = null, int[]? minC4 = null, int[]? maxC4 = null)
    {
        Name = name;
        Time = time;
        this.minGold = Copy(minGold);
        this.maxGold = Copy(maxGold);
        this.minBoosts = Copy(minBoosts);
        this.maxBoosts = Copy(maxBoosts);
        this.minC1 = Copy(minC1);
        this.maxC1 = Copy(maxC1);
        this.minC2 = Copy(minC2);
        this.maxC2 = Copy(maxC2);
        this.minC3 = Copy(minC3);
        this.maxC3 = Copy(maxC3);
        this.minC4 = Copy(minC4);
        this.maxC4 = Copy(maxC4);
    }

    private static int[] Copy(int[]? table) => table is null ? new int[Leagues] : (int[])table.Clone();

    private void Show(long c1, long cc1, long c2, long cc2)
    {
        C1 = c1;
        CC1 = cc1;
        C2 = c2;
        CC2 = cc2;
    }

    private static bool TryLong(string s, out long value) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    // The catalogue, by kind: 31 entries each, league index 0 (the highest league) first. Where a kind has one
    // table for both ends of a range the lower and upper counts are the same. Tables a kind lacks are zeros.

    // Wooden
    private static readonly int[] WoodenMinGold = [32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 32, 31, 30, 29, 28];
    private static readonly int[] WoodenMaxGold = [52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 51, 49, 48, 47];
    private static readonly int[] WoodenMinC1 = [20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 16, 14, 12, 10];
    private static readonly int[] WoodenMaxC1 = [21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 21, 17, 15, 13, 11];
    private static readonly int[] WoodenC2 = [4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 3, 3, 3];
    private static readonly int[] WoodenC3 = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];

    // Common
    private static readonly int[] CommonMinGold = [108, 101, 96, 92, 88, 84, 80, 76, 72, 68, 64, 61, 58, 55, 52, 49, 47, 45, 43, 41, 39, 37, 36, 35, 34, 33, 33, 33, 33, 33, 33];
    private static readonly int[] CommonMaxGold = [137, 130, 125, 121, 117, 112, 108, 104, 100, 95, 91, 87, 84, 81, 77, 74, 71, 68, 66, 63, 61, 59, 57, 56, 54, 53, 53, 53, 53, 53, 53];
    private static readonly int[] CommonBoosts = [2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    private static readonly int[] CommonMinC1 = [60, 58, 57, 56, 55, 54, 53, 52, 50, 48, 46, 44, 42, 40, 38, 36, 34, 32, 30, 29, 28, 26, 25, 24, 23, 22, 22, 22, 22, 22, 22];
    private static readonly int[] CommonMaxC1 = [64, 62, 61, 60, 59, 58, 56, 55, 53, 51, 49, 47, 44, 42, 40, 38, 36, 34, 32, 30, 29, 27, 26, 25, 24, 23, 23, 23, 23, 23, 22];
    private static readonly int[] CommonMinC2 = [13, 12, 12, 12, 11, 11, 11, 11, 10, 10, 10, 9, 9, 9, 8, 8, 8, 7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5];
    private static readonly int[] CommonMaxC2 = [14, 13, 13, 13, 12, 12, 12, 12, 11, 11, 11, 10, 9, 9, 8, 8, 8, 7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5];
    private static readonly int[] CommonC3 = [7, 6, 6, 6, 6, 6, 6, 5, 5, 5, 4, 4, 4, 4, 4, 3, 3, 3, 3, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2];

    // Rare
    private static readonly int[] RareMinGold = [155, 150, 144, 138, 132, 126, 122, 117, 112, 107, 102, 98, 94, 90, 87, 83, 80, 76, 72, 70, 68, 65, 63, 60, 58, 57, 57, 57, 57, 57, 57];
    private static readonly int[] RareMaxGold = [186, 181, 175, 169, 163, 157, 153, 148, 142, 137, 132, 127, 123, 119, 116, 111, 108, 103, 98, 96, 94, 91, 88, 85, 83, 82, 82, 82, 82, 82, 82];
    private static readonly int[] RareMinBoosts = [6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5, 5];
    private static readonly int[] RareMaxBoosts = [8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 7, 7, 7, 7, 7, 7, 7, 7, 7];
    private static readonly int[] RareMinC2 = [59, 58, 57, 56, 55, 54, 53, 52, 50, 48, 46, 44, 42, 40, 38, 36, 34, 32, 30, 29, 28, 27, 26, 25, 24, 23, 23, 23, 23, 23, 23];
    private static readonly int[] RareMaxC2 = [62, 61, 60, 59, 58, 57, 56, 55, 53, 51, 49, 47, 44, 42, 40, 38, 36, 34, 32, 30, 29, 28, 27, 26, 25, 24, 24, 24, 24, 24, 24];
    private static readonly int[] RareMinC3 = [12, 12, 12, 12, 11, 11, 11, 11, 10, 10, 10, 9, 9, 9, 8, 8, 8, 7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5];
    private static readonly int[] RareMaxC3 = [13, 13, 13, 13, 12, 12, 12, 12, 11, 11, 11, 10, 9, 9, 8, 8, 8, 7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5];

    // Big Rare
    private static readonly int[] BigRareMinGold = [210, 203, 196, 189, 182, 174, 168, 162, 156, 150, 144, 138, 134, 129, 124, 119, 114, 110, 105, 101, 98, 94, 90, 87, 83, 81, 78, 78, 78, 78, 78];
    private static readonly int[] BigRareMaxGold = [252, 245, 238, 231, 225, 217, 211, 205, 199, 193, 186, 180, 176, 171, 165, 160, 154, 150, 144, 139, 136, 132, 127, 123, 119, 116, 113, 113, 113, 113, 113];
    private static readonly int[] BigRareMinBoosts = [12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 5, 5, 5, 5, 5, 5, 5, 5, 5];
    private static readonly int[] BigRareMaxBoosts = [14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14, 7, 7, 7, 7, 7, 7, 7, 7, 7];
    private static readonly int[] BigRareMinC2 = [118, 116, 114, 112, 110, 108, 106, 104, 100, 96, 92, 88, 84, 80, 76, 72, 68, 64, 60, 58, 56, 54, 52, 50, 48, 46, 44, 44, 44, 44, 44];
    private static readonly int[] BigRareMaxC2 = [123, 121, 119, 117, 115, 113, 111, 108, 104, 100, 96, 92, 88, 84, 80, 75, 71, 67, 63, 61, 59, 57, 54, 52, 50, 48, 46, 46, 46, 46, 46];
    private static readonly int[] BigRareMinC3 = [24, 24, 24, 23, 23, 22, 21, 21, 20, 20, 20, 19, 18, 17, 16, 15, 14, 13, 12, 12, 11, 10, 10, 9, 9, 8, 8, 8, 8, 8, 8];
    private static readonly int[] BigRareMaxC3 = [25, 25, 25, 24, 24, 23, 22, 22, 21, 21, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 10, 9, 9, 8, 8, 8, 8, 8, 8];

    // Epic
    private static readonly int[] EpicMinGold = [264, 256, 248, 239, 231, 222, 215, 208, 201, 194, 186, 179, 173, 167, 161, 155, 149, 143, 137, 132, 128, 128, 128, 128, 128, 128, 128, 128, 128, 128, 128];
    private static readonly int[] EpicMaxGold = [321, 311, 302, 293, 285, 277, 270, 263, 256, 249, 241, 233, 227, 221, 215, 208, 202, 195, 188, 182, 178, 178, 178, 178, 178, 178, 178, 178, 178, 178, 178];
    private static readonly int[] EpicMinBoosts = [15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15];
    private static readonly int[] EpicMaxBoosts = [17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17];
    private static readonly int[] EpicMinC3 = [90, 88, 86, 84, 82, 80, 78, 76, 74, 72, 70, 68, 66, 64, 62, 60, 58, 56, 54, 52, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50];
    private static readonly int[] EpicMaxC3 = [93, 91, 89, 87, 85, 83, 81, 79, 77, 75, 73, 71, 68, 66, 64, 62, 60, 58, 58, 53, 51, 51, 51, 51, 51, 51, 51, 51, 51, 51, 51];
    private static readonly int[] EpicC4 = [4, 4, 4, 4, 4, 4, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2];

    // Legendary
    private static readonly int[] LegendaryMinGold = [356, 344, 332, 320, 308, 296, 286, 276, 267, 257, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248, 248];
    private static readonly int[] LegendaryMaxGold = [427, 415, 404, 393, 381, 369, 359, 350, 341, 331, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321, 321];
    private static readonly int[] LegendaryMinBoosts = [15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15];
    private static readonly int[] LegendaryMaxBoosts = [17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17, 17];
    private static readonly int[] LegendaryC4 = [5, 4, 4, 4, 4, 4, 4, 4, 4, 4, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3];
}

/// <summary>The arena chest slots of the account, read through <c>VS</c>.</summary>
public static class ChestSlots
{
    /// <summary>
    /// The arena chest slots, one element per entry of <c>CHEST</c>: an entry the chest refuses stays an unfilled
    /// chest (<c>ID</c> 0) so that the slots keep their places.
    /// </summary>
    public static List<Chest> vChests(this VS vs)
    {
        var list = new List<Chest>();
        string str = vs.vMyChest();
        if (string.IsNullOrEmpty(str)) return list;
        foreach (string entry in str.Split(';'))
        {
            var chest = new Chest();
            chest.vSet(entry);
            list.Add(chest);
        }
        return list;
    }
}
