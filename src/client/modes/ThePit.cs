using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The Pit (conquest tower) model: five built-in bosses fought in order from the health they kept, the power
/// sigils (attempts), the open boss as a battle side and the chest it gives. The screen makes a fresh one for every
/// redraw; the battle engine stands <see cref="B_Hero"/> itself on the enemy warlord slot, so the health it loses
/// in battle is the model's own.
/// </summary>
public sealed partial class ThePit : ModeModel, BossSide
{
    public int P_COIN;
    public int P_CD;
    public int P_MAX;
    public int P_SEASON;
    public string P_BOSS = "";
    public string P_SHOP = "";

    /// <summary>The hero ids already used this season, joined by ",".</summary>
    public string P_DECK = "";

    /// <summary>The selected boss 1..5; 0 none. Reported back when the battle ends.</summary>
    public int B_ID;

    /// <summary>Background number; it also picks the fixed layout of totems and runes.</summary>
    public int B_BG = 1;

    /// <summary>The boss as a unit, with the health it has left; never absent.</summary>
    public Hero B_Hero = new();

    public int B_HP;
    public int B_MaxHP;

    /// <summary>The boss side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The boss side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";

    // The battle engine reads the boss side through BossSide and stands the unit it fought with back in B_Hero.
    int BossSide.B_ID => B_ID;
    int BossSide.B_BG => B_BG;
    Hero BossSide.B_Hero { get => B_Hero; set => B_Hero = value; }
    string BossSide.B_DECK => B_DECK;
    string BossSide.B_CARDS => B_CARDS;
    int BossSide.B_SWAP => B_SWAP;

    /// <summary>Seconds until the boss may be fought again.</summary>
    public int B_CD;

    /// <summary>Hand re-deals the player may make in the battle.</summary>
    public int B_SWAP = BaseSwaps;

    public int B_LvL = 1;

    public int C_ID;
    public string C_Name = "";
    public string C_Text = "";
    public int C_Chest;
    public int C_Amount;
    public int[] C_minElixir = new int[Chest.Leagues];
    public int[] C_maxElixir = new int[Chest.Leagues];
    public int[] C_minC1 = new int[Chest.Leagues];
    public int[] C_maxC1 = new int[Chest.Leagues];
    public int[] C_minC2 = new int[Chest.Leagues];
    public int[] C_maxC2 = new int[Chest.Leagues];
    public int[] C_minC3 = new int[Chest.Leagues];
    public int[] C_maxC3 = new int[Chest.Leagues];
    public int[] C_minC4 = new int[Chest.Leagues];
    public int[] C_maxC4 = new int[Chest.Leagues];

    /// <summary>Re-deals every player has; VIP adds to them.</summary>
    public const int BaseSwaps = 3;

    private const int Bosses = 5;

    protected override int Coin => P_COIN;
    protected override long SeasonTime => P_SEASON;
    protected override string Shop => P_SHOP;

    public void vSet(GameApp gameAppInfo)
    {
        gameApp = gameAppInfo;
        UserInfo u = U;
        P_COIN = u.P_COIN;
        P_CD = u.P_CD;
        P_MAX = u.P_MAX;
        P_SEASON = u.P_SEASON;
        P_BOSS = u.P_BOSS ?? "";
        P_SHOP = u.P_SHOP ?? "";
        P_DECK = u.P_DECK ?? "";
    }

    public int vElixir() => U.ELIXIR;

    /// <summary>The boss health bar in whole percent.</summary>
    public float vProc() => AccountRules.Percentage(B_HP, B_MaxHP);

    // ---- power sigils -----------------------------------------------------------------------------------------

    public int vPowerSigil() => AccountRules.Attempts(vTS(), P_CD, P_MAX);

    public int vPowerSigilNext() => AccountRules.AttemptsNext(vTS(), P_CD, P_MAX);

    // ---- the boss text ----------------------------------------------------------------------------------------

    /// <summary>The boss's entry (id 0 the header): id, hp, max hp, cooldown end; four zeros without one (the last entry of an id wins).</summary>
    public long[] vBoss(int id) => ModeRules.Entry(P_BOSS, 4, id);

    public int vBossID(int id) => ModeRules.Int(vBoss(id)[0]);

    public int vBossHP(int id) => ModeRules.Int(vBoss(id)[1]);

    public int vBossMaxHP(int id) => ModeRules.Int(vBoss(id)[2]);

    public int vBossCD(int id) => AccountRules.SecondsUntil(vBoss(id)[3], vTS());

    /// <summary>The header's boss level when it lies in 1..26, else 1.</summary>
    public int vBossLevel()
    {
        long level = vBoss(0)[2];
        return level >= 1 && level <= 26 ? (int)level : 1;
    }

    /// <summary>The first boss with health left; the last when all are beaten.</summary>
    public int vBossOpen()
    {
        for (int id = 1; id <= Bosses; id++)
            if (vBossHP(id) > 0) return id;
        return Bosses;
    }

    // ---- the selected boss ------------------------------------------------------------------------------------

    /// <summary>
    /// Select boss <paramref name="id"/>. Background, re-deals, level and chest stay as they were when the header
    /// names no boss set or the id is outside 1..5.
    /// </summary>
    public void vSetBoss(int id)
    {
        B_ID = 0;
        B_Hero = new Hero();
        B_HP = 0;
        B_MaxHP = 0;
        B_CD = 0;
        B_DECK = "";
        B_CARDS = "";
        long set = vBoss(0)[1];
        if (id < 1 || id > Bosses || set <= 0) return;
        B_ID = id;
        B_HP = vBossHP(id);
        B_MaxHP = vBossMaxHP(id);
        B_CD = vBossCD(id);
        B_LvL = vBossLevel();
        vGetBoss(set.ToString(CultureInfo.InvariantCulture) + "-" + id.ToString(CultureInfo.InvariantCulture), B_LvL);
        vSetChests(id);
    }

    /// <summary>The boss catalogue by key (set "-" boss); only set 1 exists, any other key changes nothing.</summary>
    public void vGetBoss(string type, int level)
    {
        int index = Array.IndexOf(BossKeys, type);
        if (index < 0) return;
        B_ID = index + 1;
        B_BG = 1;
        B_Hero = ModeRules.Boss(BossHeroes[index], level, B_MaxHP, B_HP);
        B_DECK = Squad;
        B_CARDS = ModeRules.BossCards(Squad, level);
    }

    /// <summary>Re-deals for the battle: the base three plus the VIP value.</summary>
    public void vSetShuffle(int x) => B_SWAP = x + BaseSwaps;

    // ---- the boss chest ---------------------------------------------------------------------------------------

    /// <summary>Clear the chest, then fill it from the catalogue for bosses 1..5.</summary>
    public void vSetChests(int id)
    {
        C_ID = 0;
        C_Name = "";
        C_Text = "";
        C_Chest = 0;
        C_Amount = 0;
        foreach (int[] table in ChestTables()) Array.Clear(table);
        if (id >= 1 && id <= Bosses) vGetChests(id);
    }

    /// <summary>The chest of boss <paramref name="type"/> 1..5; any other number changes nothing.</summary>
    public void vGetChests(int type)
    {
        if (type < 1 || type > Bosses) return;
        ChestRow row = Chests[type - 1];
        C_ID = type;
        C_Name = row.Name;
        C_Text = row.Text;
        C_Chest = row.Chest;
        C_Amount = row.Amount;
        Copy(row.MinElixir, C_minElixir);
        Copy(row.MaxElixir, C_maxElixir);
        Copy(row.MinC2, C_minC2);
        Copy(row.MaxC2, C_maxC2);
        Copy(row.MinC3, C_minC3);
        Copy(row.MaxC3, C_maxC3);
        Copy(row.MinC4, C_minC4);
        Copy(row.MaxC4, C_maxC4);
    }

    /// <summary>The elixir range at the player's league: "" without elixir, the minimum alone when the range is one number.</summary>
    public string vChestElixir()
    {
        if (!LeagueIndex(out int l)) return "";
        int min = C_minElixir[l], max = C_maxElixir[l];
        if (min <= 0) return "";
        if (min >= max) return N(min);
        return N(min) + "-" + N(max);
    }

    /// <summary>The least cards of rarity <paramref name="x"/> 1..4 at the player's league; 0 for any other rarity.</summary>
    public int vChestCard(int x)
    {
        if (!LeagueIndex(out int l)) return 0;
        int[]? table = x switch { 1 => C_minC1, 2 => C_minC2, 3 => C_minC3, 4 => C_minC4, _ => null };
        return table is null ? 0 : Math.Max(0, table[l]);
    }

    /// <summary>The player's league index, when it has a band in the 31-entry tables (a league outside reads nothing).</summary>
    private bool LeagueIndex(out int l)
    {
        l = U.League;
        return l >= 0 && l < Chest.Leagues;
    }

    private IEnumerable<int[]> ChestTables() =>
        new[] { C_minElixir, C_maxElixir, C_minC1, C_maxC1, C_minC2, C_maxC2, C_minC3, C_maxC3, C_minC4, C_maxC4 };

    private static void Copy(int[]? from, int[] to)
    {
        if (from is null) Array.Clear(to);
        else Array.Copy(from, to, Chest.Leagues);
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] BossKeys = { "1-1", "1-2", "1-3", "1-4", "1-5" };
    private static readonly int[] BossHeroes = { 801, 802, 808, 805, 814 };
    private const string Squad = "801,802,813,808,805,816,814,809";

    private sealed record ChestRow(string Name, int Chest, int Amount, string Text,
        int[] MinElixir, int[] MaxElixir, int[]? MinC2, int[]? MaxC2, int[]? MinC3, int[]? MaxC3, int[]? MinC4, int[]? MaxC4);

    /// <summary>A 31-entry table from runs of (value, count).</summary>
    private static int[] Runs(params int[] pairs)
    {
        var t = new List<int>(Chest.Leagues);
        for (int i = 0; i < pairs.Length; i += 2)
            for (int k = 0; k < pairs[i + 1]; k++) t.Add(pairs[i]);
        if (t.Count != Chest.Leagues) throw new InvalidOperationException("a chest table needs 31 entries, not " + t.Count);
        return t.ToArray();
    }

    /// <summary>A 31-entry table: the listed entries, the last of them standing <paramref name="lastTimes"/> times in all.</summary>
    private static int[] Then(int lastTimes, params int[] head)
    {
        if (head.Length - 1 + lastTimes != Chest.Leagues) throw new InvalidOperationException("a chest table needs 31 entries");
        var t = new int[Chest.Leagues];
        for (int i = 0; i < t.Length; i++) t[i] = head[Math.Min(i, head.Length - 1)];
        return t;
    }

    private static readonly int[] LegendaryMinElixir = Then(6, 80, 76, 72, 68, 64, 60, 59, 58, 57, 56, 55, 54, 53, 52, 51, 50, 49, 48, 47, 46, 45, 44, 43, 42, 41, 40);
    private static readonly int[] LegendaryMaxElixir = Then(6, 150, 145, 140, 135, 130, 125, 123, 121, 119, 117, 115, 113, 111, 109, 107, 105, 103, 101, 99, 97, 95, 93, 91, 89, 87, 85);
    private static readonly int[] LegendaryC4 = Runs(25, 1, 20, 9, 15, 11, 10, 10);
    private const string LegendaryText = "Legendary heroes only and a huge\namount of elixir";

    private static readonly ChestRow[] Chests =
    {
        new("Rare Chest x6", 3, 6, "Contains rare or epic heroes and\na little amount of elixir",
            Then(7, 30, 28, 26, 24, 22, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1),
            Then(6, 80, 77, 74, 71, 68, 65, 63, 61, 59, 57, 55, 53, 51, 49, 47, 45, 43, 41, 39, 37, 35, 33, 31, 29, 27, 26),
            Then(6, 59, 58, 57, 56, 55, 54, 53, 52, 50, 48, 46, 44, 42, 40, 38, 36, 34, 32, 30, 29, 28, 27, 26, 25, 24, 23),
            Then(6, 62, 61, 60, 59, 58, 57, 56, 55, 53, 51, 49, 47, 44, 42, 40, 38, 36, 34, 32, 30, 29, 28, 27, 26, 25, 24),
            Runs(12, 4, 11, 4, 10, 3, 9, 3, 8, 3, 7, 3, 6, 3, 5, 8),
            Runs(13, 4, 12, 4, 11, 3, 10, 1, 9, 2, 8, 3, 7, 3, 6, 3, 5, 8),
            null, null),
        new("Big Rare Chest x6", 4, 6, "Contains rare or epic heroes and\na medium amount of elixir",
            Then(6, 45, 43, 41, 39, 37, 35, 34, 33, 32, 31, 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15),
            Then(6, 100, 97, 94, 91, 88, 85, 83, 81, 79, 77, 75, 73, 71, 69, 67, 65, 63, 61, 59, 57, 55, 53, 51, 49, 47, 45),
            Then(6, 118, 116, 114, 112, 110, 108, 106, 104, 100, 96, 92, 88, 84, 80, 76, 72, 68, 64, 60, 58, 56, 54, 52, 50, 48, 46),
            Then(6, 123, 121, 119, 117, 115, 113, 111, 108, 104, 100, 96, 92, 88, 84, 80, 75, 71, 67, 63, 61, 59, 57, 54, 52, 50, 48),
            Runs(24, 3, 23, 2, 22, 1, 21, 2, 20, 3, 19, 1, 18, 1, 17, 1, 16, 1, 15, 1, 14, 1, 13, 1, 12, 2, 11, 1, 10, 2, 9, 2, 8, 6),
            Runs(25, 3, 24, 2, 23, 1, 22, 2, 21, 3, 20, 1, 19, 1, 18, 1, 17, 1, 16, 1, 15, 1, 14, 1, 13, 1, 12, 1, 11, 1, 10, 2, 9, 2, 8, 6),
            null, null),
        new("Epic Chest x5", 5, 5, "Contains epic or legendary heroes and\n a medium amount of elixir",
            Then(6, 60, 58, 56, 54, 52, 50, 49, 48, 47, 46, 45, 44, 43, 42, 41, 40, 39, 38, 37, 36, 35, 34, 33, 32, 31, 30),
            Then(6, 120, 117, 114, 111, 108, 105, 103, 101, 99, 97, 95, 93, 91, 89, 87, 85, 83, 81, 79, 77, 75, 73, 71, 69, 67, 65),
            null, null,
            Then(6, 90, 88, 86, 84, 82, 80, 78, 76, 74, 72, 70, 68, 66, 64, 62, 60, 58, 56, 54, 52, 50, 48, 46, 44, 42, 40),
            Then(6, 93, 91, 89, 87, 85, 83, 81, 79, 77, 75, 73, 71, 68, 66, 64, 62, 60, 58, 56, 53, 51, 49, 47, 45, 43, 41),
            Runs(4, 6, 3, 10, 2, 15),
            Runs(4, 6, 3, 10, 2, 15)),
        new("Legendary Chest x3", 6, 3, LegendaryText, LegendaryMinElixir, LegendaryMaxElixir, null, null, null, null, LegendaryC4, LegendaryC4),
        new("Legendary Chest x6", 6, 6, LegendaryText, LegendaryMinElixir, LegendaryMaxElixir, null, null, null, null, LegendaryC4, LegendaryC4),
    };
}
