using System.Globalization;
using System.Text;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Core;

/// <summary>
/// The read-only accessor over the current account record (<see cref="GameApp.userInfo"/>) and the rules derived
/// from it. It keeps nothing: every call reads the record and the clock as they are at that moment and parses the
/// account strings anew, so a screen makes a fresh one whenever it opens or redraws. Nothing here throws for what
/// the server sends: a bad entry is skipped, an absent one reads as zeros or as an empty model with <c>ID</c> 0.
/// </summary>
public class VS
{
    public GameApp? gameApp;

    // Before a server link is set the accessor reads an empty record at server time = client time.
    private UserInfo U => gameApp?.userInfo ?? Empty;

    private static readonly UserInfo Empty = new();

    public UserInfo vMyUserInfo() => U;
    public int vMyID() => U.ID;
    public string vMyUser() => U.USER;
    public int vMyWL() => U.WL;
    public int vMyGold() => U.GOLD;
    public int vMyGems() => U.GEMS;
    public int vMyBoosts() => U.BOOSTS;
    public int vMyElixir() => U.ELIXIR;
    public int vMySparks() => U.SPARKS;
    public int vMyLeague() => U.League;
    public int vMyLeagueMax() => U.LeagueMax;
    public int vMyFame() => U.Fame;
    public int vMyMight() => U.MIGHT;
    public int vMyRequest() => U.REQUEST;
    public string vMyChest() => U.CHEST;
    public int vMyChestMax() => U.CHEST_MAX;

    /// <summary>The VIP points. <c>VIPXP</c> is another counter the server keeps; the level follows the points.</summary>
    public int vMyVIPXP() => U.VIP_P;

    public int vMyVIPCD() => U.VIP_CD;

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    /// <summary>Server time in Unix seconds.</summary>
    public long vTS() => AccountRules.ServerTime(gameApp);

    /// <summary>Seconds from now until <paramref name="gTS"/>, 0 once it has passed.</summary>
    public int vTSs(long gTS) => AccountRules.SecondsUntil(gTS, vTS());

    public int vRequestCD() => vTSs(U.REQUEST);

    public int vBoostsCD(long BoostsTS) => vTSs(BoostsTS);

    /// <summary>Seconds of VIP left; above 0 exactly while VIP is active.</summary>
    public int vVIPStatus() => vTSs(U.VIP_CD);

    /// <summary>The squad: element k (1..8) holds the hero id of slot k, 0 for an empty slot; element 0 is unused.</summary>
    public int[] vDeck()
    {
        var deck = new int[9];
        string str = U.DECK;
        if (string.IsNullOrEmpty(str)) return deck;
        string[] ids = str.Split(',');
        // A squad longer than eight is not one the editor writes; the extra ids have no slot to go to.
        for (int k = 0; k < ids.Length && k + 1 < deck.Length; k++)
        {
            if (AccountRules.TryInt(ids[k], out int id)) deck[k + 1] = id;
        }
        return deck;
    }

    /// <summary>The owned heroes in string order; entries that are not a whole <c>HeroString</c> are skipped, duplicates kept.</summary>
    public List<Hero> vHeroes()
    {
        var list = new List<Hero>();
        string str = U.CARDS;
        if (string.IsNullOrEmpty(str)) return list;
        foreach (string entry in str.Split(';'))
        {
            if (AccountRules.FieldCount(entry) != 11) continue;
            var hero = new Hero(gameApp?.HeroPlus);
            hero.vSetHero(entry);
            // The model refuses fields that are not numbers; such an entry is skipped like a short one.
            if (hero.Code.Length == 0) continue;
            list.Add(hero);
        }
        return list;
    }

    /// <summary>
    /// One owned hero, or an empty one (<c>ID</c> 0). When the card list names an id twice the earlier entry wins
    /// here, while <c>GameUI.vHeroStr</c>, the battle engine and the mode-shop readers let the later one win: a
    /// screen that mixes the two readings of one broken list may show two copies of a hero differently.
    /// </summary>
    public Hero vHero(int id)
    {
        foreach (Hero hero in vHeroes())
        {
            if (hero.ID == id && hero.ID > 0) return hero;
        }
        return new Hero();
    }

    /// <summary>The owned warlords in string order; entries the warlord model refuses are skipped.</summary>
    public List<WL> vWLs()
    {
        var list = new List<WL>();
        string str = U.WLLIST;
        if (string.IsNullOrEmpty(str)) return list;
        foreach (string entry in str.Split(';'))
        {
            if (AccountRules.FieldCount(entry) != 11) continue;
            var wl = new WL();
            wl.vSetWL(entry);
            if (wl.Code.Length == 0) continue;
            list.Add(wl);
        }
        return list;
    }

    /// <summary>One owned warlord, or an empty one (<c>ID</c> 0); of two entries with one id the earlier wins, as in <see cref="vHero"/>.</summary>
    public WL vWL(int id)
    {
        foreach (WL wl in vWLs())
        {
            if (wl.ID == id && wl.ID > 0) return wl;
        }
        return new WL();
    }

    /// <summary>Writes one <c>HeroString</c>: the eleven numbers joined by "," with nothing around them.</summary>
    public string vHeroStr(int ID, int Level, int CC, int SBI, int SBII, int SBIII, int SBIV, int Reborn, int BoostsTS, int BoostsLvL, int Favorites)
    {
        ReadOnlySpan<int> f = [ID, Level, CC, SBI, SBII, SBIII, SBIV, Reborn, BoostsTS, BoostsLvL, Favorites];
        var parts = new string[f.Length];
        for (int i = 0; i < f.Length; i++) parts[i] = f[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(",", parts);
    }

    public UserLeague vLeague()
    {
        var league = new UserLeague();
        league.vSet(vMyFame());
        return league;
    }

    /// <summary>The VIP level of the points, active or not; callers that care test <see cref="vVIPStatus"/> themselves.</summary>
    public int vVIPLevel() => AccountRules.VIPLevel(U.VIP_P);

    /// <summary>The value of VIP benefit <paramref name="x"/> (1..20) now: 0 while VIP is not active.</summary>
    public int vVIPBonuses(int x)
    {
        if (x < 1 || x > AccountRules.VIPBenefits) return 0;
        if (vVIPStatus() <= 0) return 0;
        return AccountRules.VIPBenefit(x, vVIPLevel());
    }

    public int vShopRefreshJourney() => ShopRefreshes(U.J_SHOP, 6);

    public int vShopRefreshThePit() => ShopRefreshes(U.P_SHOP, 8);

    public int vShopRefreshDarkTower() => ShopRefreshes(U.DT_SHOP, 7);

    // Free refreshes left: the level's grant minus the refreshes the shop's header says were used.
    private int ShopRefreshes(string shop, int benefit)
    {
        int used = AccountRules.ModeShopRefreshesUsed(shop);
        int level = vVIPLevel();
        if (level < 1 || vVIPStatus() <= 0) return 0;
        return Math.Max(0, AccountRules.VIPBenefit(benefit, level) - used);
    }

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormat1K(long x) => AccountRules.Format1K(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}

/// <summary>
/// The rules that the account accessors share (<see cref="VS"/>, the hub's <see cref="MyClass"/>, and the friends
/// and mine models that read the same curves): server time, countdowns, the VIP tables, the account rank curve, the
/// mode-shop header and the short number and time texts. Kept once so that every screen shows the same numbers.
/// </summary>
public static class AccountRules
{
    public const int VIPLevels = 20;
    public const int VIPBenefits = 20;

    /// <summary>Client UTC seconds plus the server's time of the last "game" reply minus the client's time when it arrived.</summary>
    /// <remarks>The clock is the game's one that its hero models read, so that hero boosts and account timers never disagree by a tick.</remarks>
    public static long ServerTime(GameApp? app) => (app?.HeroPlus.Clock ?? HeroPlus.SystemTime).UnixSeconds + (app?.gameTS ?? 0) - (app?.cTS ?? 0);

    /// <summary>Seconds from <paramref name="now"/> until <paramref name="time"/>: 0 once past, held at the 32-bit limit far ahead.</summary>
    public static int SecondsUntil(long time, long now)
    {
        if (time < now) return 0;
        long left = time - now;
        // A time decades ahead would wrap to a negative count; it still means "a long while".
        return left > int.MaxValue ? int.MaxValue : (int)left;
    }

    // The VIP points at which levels 1..20 begin.
    private static readonly int[] VIPFrom =
        [150, 350, 500, 1500, 2500, 5000, 15000, 21000, 35000, 50000, 69000, 90000, 120000, 160000, 200000, 260000, 320000, 430000, 550000, 670000];

    /// <summary>The VIP level 0..20 of the points: the highest level whose threshold they reach.</summary>
    public static int VIPLevel(long points)
    {
        int level = 0;
        while (level < VIPFrom.Length && points >= VIPFrom[level]) level++;
        return level;
    }

    /// <summary>The points at which VIP level <paramref name="level"/> (1..20) begins; 0 for level 0 or below, 670000 above 20.</summary>
    public static int VIPPoints(int level) => level < 1 ? 0 : VIPFrom[Math.Min(level, VIPFrom.Length) - 1];

    // One row per benefit 1..20, one value per VIP level 0..20. The shop's VIP table holds their texts.
    private static readonly int[][] Benefit =
    [
        [0, 5, 7, 10, 12, 15, 18, 22, 25, 30, 35, 40, 45, 50, 60, 65, 70, 75, 80, 90, 100], // gems per gems-mine collection
        [0, 30, 40, 50, 60, 75, 90, 105, 125, 145, 170, 195, 220, 250, 280, 310, 345, 380, 420, 460, 500], // boosts every day
        [0, 5, 10, 15, 20, 25, 35, 45, 60, 75, 90, 105, 120, 135, 150, 165, 180, 195, 210, 225, 240], // % more battle gold
        [0, 5, 7, 10, 12, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33, 35, 37, 40, 43, 45, 50], // % off hero boosts
        [0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], // daily bonus multiplication
        [0, 1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 6, 6, 7, 7, 7, 8, 8], // free Journey shop refreshes
        [0, 0, 1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7, 8], // free Dark Tower shop refreshes
        [0, 0, 1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7, 8], // free Pit shop refreshes
        [0, 0, 0, 0, 1, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 6, 6, 6, 7], // extra hand shuffles in The Pit
        [0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], // premium gift every day
        [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], // extra life in Dark Tower
        [0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], // extra attempts in The Pit
        [0, 0, 0, 0, 0, 0, 0, 0, 12, 15, 18, 20, 23, 25, 28, 30, 33, 35, 38, 40, 43], // % off level-up gold
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2], // extra campaign attempts
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 20, 30, 35, 45, 45, 50, 55, 55, 60], // % off evolving
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 7, 9, 11, 13, 15, 17, 20], // % of souls back from reborn
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 7, 9, 11, 13, 15], // % less chest-opening time
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 50, 75, 100, 150], // extra warlord health
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1], // VIP emojis
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], // VIP medal
    ];

    /// <summary>The table value of benefit <paramref name="benefit"/> (1..20) at VIP level <paramref name="level"/> (0..20); 0 outside.</summary>
    public static int VIPBenefit(int benefit, int level)
    {
        if (benefit < 1 || benefit > VIPBenefits || level < 0 || level > VIPLevels) return 0;
        return Benefit[benefit - 1][level];
    }

    /// <summary>
    /// The VIP refreshes used, from the header of a mode shop's string (the four-field entry whose first field is
    /// 0; a later header replaces an earlier one); 0 without one. A negative count is read as 0, so that a broken
    /// header never grants more free refreshes than the level does.
    /// </summary>
    public static int ModeShopRefreshesUsed(string? shop)
    {
        long used = 0;
        if (string.IsNullOrEmpty(shop)) return 0;
        foreach (string entry in shop.Split(';'))
        {
            string[] f = entry.Split(',');
            if (f.Length != 4) continue;
            if (!TryLong(f[0], out long first) || !TryLong(f[1], out _) || !TryLong(f[2], out _) || !TryLong(f[3], out long fourth)) continue;
            if (first == 0) used = fourth;
        }
        return (int)Math.Clamp(used, 0, int.MaxValue);
    }

    // The account rank curve, bracket by bracket: first XP, XP per level, level at the first XP. The last bracket
    // has no end; the level stops at 1000 there while the level bounds go on.
    private static readonly int[] RankFrom = [0, 500, 6500, 21500, 31500, 61500, 211500, 461500, 6461500];
    private static readonly int[] RankStep = [50, 150, 300, 500, 1000, 3000, 5000, 8000, 8000];
    private static readonly int[] RankLevel = [0, 10, 50, 100, 120, 150, 200, 250, 1000];

    public const int RankCap = 1000;

    /// <summary>
    /// The account rank of <paramref name="xp"/>: level, XP at which it began, XP at which the next begins, XP per
    /// level. Negative XP reads as 0 (level 0, not a level below it), and bounds past the 32-bit range are held there.
    /// </summary>
    public static int[] Rank(long xp)
    {
        if (xp < 0) xp = 0;
        int b = RankFrom.Length - 1;
        while (b > 0 && xp < RankFrom[b]) b--;
        long q = (xp - RankFrom[b]) / RankStep[b];
        long level = Math.Min(RankCap, RankLevel[b] + q);
        long start = RankFrom[b] + RankStep[b] * q;
        long next = start + RankStep[b];
        return [(int)level, ClampInt(start), ClampInt(next), RankStep[b]];
    }

    /// <summary>One campaign or conquest tower attempt comes back every six hours.</summary>
    public const long AttemptSeconds = 21600;

    // One icon per attempt slot; a cap far beyond any real one keeps a broken value from building a text of
    // millions of icons.
    private const int MaxAttemptIcons = 100;

    /// <summary>
    /// Attempts ready at <paramref name="now"/> from base time <paramref name="b"/> and cap <paramref name="max"/>:
    /// none before the base time, then one more every six hours up to the cap. A negative cap from a broken record
    /// counts as none rather than as a debt.
    /// </summary>
    public static int Attempts(long now, long b, long max)
    {
        if (now < b) return 0;
        long ready = Math.Min(max, (now - b) / AttemptSeconds);
        return (int)Math.Clamp(ready, 0, int.MaxValue);
    }

    /// <summary>Seconds until the next attempt: a full six hours before the base time, 0 at the cap.</summary>
    public static int AttemptsNext(long now, long b, long max)
    {
        if (now < b) return (int)AttemptSeconds;
        if (Attempts(now, b, max) >= max) return 0;
        return (int)(AttemptSeconds - (now - b) % AttemptSeconds);
    }

    /// <summary>
    /// One attempt icon per slot of <paramref name="max"/>, the first <paramref name="ready"/> full and the rest
    /// dimmed; seven slots or more are wrapped in <paramref name="sizeTag"/> (the hub and the campaign draw them at
    /// different sizes). "" without a slot.
    /// </summary>
    public static string AttemptIcons(long max, long ready, string sizeTag)
    {
        if (max < 1) return "";
        long icons = Math.Min(max, MaxAttemptIcons);
        var text = new StringBuilder();
        for (long i = 1; i <= icons; i++) text.Append(i <= ready ? "<sprite=17> " : "<sprite=17 color=#FFFFFF64> ");
        return max >= 7 ? sizeTag + text + "</size>" : text.ToString();
    }

    /// <summary>
    /// A whole percentage of <paramref name="cur"/> of <paramref name="max"/>, rounded up, in integers: a floating
    /// division gives 8 for 7 of 100 (7 / 100 x 100 is a hair above 7). 0 for a max of 0 or less.
    /// </summary>
    public static float Percentage(long cur, long max)
    {
        if (max <= 0) return 0;
        // Held far inside the 64-bit range so that the product cannot overflow.
        long n = Math.Clamp(cur, -(long)int.MaxValue * 4, (long)int.MaxValue * 4) * 100;
        long q = n / max;
        if (n % max != 0 && n > 0) q++;
        return q;
    }

    /// <summary>Up to 9999 the number, up to 999999 the thousands and "k", above that the millions and "M".</summary>
    public static string Format(long x) => x >= 1000000 ? N(x / 1000000) + "M" : x >= 10000 ? N(x / 1000) + "k" : N(x);

    /// <summary>As <see cref="Format"/> with the thousands from 1000 on.</summary>
    public static string Format1K(long x) => x >= 1000000 ? N(x / 1000000) + "M" : x >= 1000 ? N(x / 1000) + "k" : N(x);

    /// <summary>Two units led by the largest non-zero one ("3d 4h", "1h 0m", "6s"); "0s" when not positive.</summary>
    public static string FormatTime(long sec)
    {
        if (sec <= 0) return "0s";
        long d = sec / 86400, h = sec % 86400 / 3600, m = sec % 3600 / 60, s = sec % 60;
        if (d > 0) return N(d) + "d " + N(h) + "h";
        if (h > 0) return N(h) + "h " + N(m) + "m";
        if (m > 0) return N(m) + "m " + N(s) + "s";
        return N(s) + "s";
    }

    /// <summary>
    /// The time since something: above 2 days the days alone ("3d"), else two units led by the largest non-zero
    /// one ("2d 5h", "4h 0m", "1m 30s", "45s"); "0s" when not positive.
    /// </summary>
    public static string FormatTimeAgo(long sec)
    {
        if (sec <= 0) return "0s";
        long d = sec / 86400;
        return d > 2 ? N(d) + "d" : FormatTime(sec);
    }

    /// <summary>Hours (not wrapped at a day), minutes and seconds, two digits each at least, joined by ":".</summary>
    public static string FormatHHMMSS(long sec)
    {
        if (sec <= 0) return "00:00:00";
        return Two(sec / 3600) + ":" + Two(sec % 3600 / 60) + ":" + Two(sec % 60);
    }

    internal static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static bool TryLong(string s, out long value) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The number of ","-separated fields of an entry (an empty text is one empty field).</summary>
    internal static int FieldCount(string entry)
    {
        int n = 1;
        foreach (char c in entry) if (c == ',') n++;
        return n;
    }

    private static int ClampInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
}
