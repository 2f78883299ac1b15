using System.Text;

namespace HeroLanes.Client;

/// <summary>
/// The hub's own accessor over the current account record: the player's name, warlord and balances, the account
/// rank from <c>RANKXP</c>, the VIP level as the hub shows it, the mine, VIP and guild-war countdowns and the
/// campaign attempts. Like <see cref="VS"/> it keeps nothing and reads the record and the clock at every call.
/// </summary>
public class MyClass
{
    /// <summary>One campaign attempt comes back every six hours.</summary>
    public const long AttemptSeconds = 21600;

    // The hub draws one icon per attempt slot; a cap far beyond any real one keeps a broken value from building
    // a text of millions of icons.
    private const int MaxAttemptIcons = 100;

    public GameApp? gameApp;

    private UserInfo U => gameApp?.userInfo ?? Empty;

    private static readonly UserInfo Empty = new();

    public string vMyUser() => U.USER;
    public int vMyWL() => U.WL;
    public int vMyGold() => U.GOLD;
    public int vMyGems() => U.GEMS;
    public int vMyVIPCD() => U.VIP_CD;
    public int vMyGoldMineTS() => U.GOLDMINE;
    public int vMyGemsMineTS() => U.GEMSMINE;
    public int vMyGuildID() => U.GUILD;
    public int vMyWarCD() => U.WAR_CD;
    public int vMyRankXP() => U.RANKXP;

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vVIPLevel(int xp) => AccountRules.VIPLevel(xp);

    /// <summary>The VIP level the hub shows: that of the points while VIP is active, else 0.</summary>
    public int vMyVIP() => vVIPCD() > 0 ? vVIPLevel(U.VIP_P) : 0;

    public int vVIPCD() => AccountRules.SecondsUntil(U.VIP_CD, vTS());

    public int vGoldMineCD() => AccountRules.SecondsUntil(U.GOLDMINE, vTS());

    public int vGemsMineCD() => AccountRules.SecondsUntil(U.GEMSMINE, vTS());

    public int vWarTimeCD() => AccountRules.SecondsUntil(U.WAR_CD, vTS());

    /// <summary>Rank level, XP at which it began, XP at which the next begins, XP per level.</summary>
    public int[] vRank(int xp) => AccountRules.Rank(xp);

    public int vRankLvL() => vRank(U.RANKXP)[0];

    /// <summary>XP into the current level.</summary>
    public int vRankMin()
    {
        int[] rank = vRank(U.RANKXP);
        return (int)Math.Clamp((long)U.RANKXP - rank[1], int.MinValue, int.MaxValue);
    }

    /// <summary>XP per level of the current bracket.</summary>
    public int vRankMax() => vRank(U.RANKXP)[3];

    /// <summary>Progress through the current level in percent, 0..100.</summary>
    public float vRankPro() => Math.Clamp((float)vRankMin() / vRankMax() * 100f, 0f, 100f);

    /// <summary>
    /// Campaign attempts ready now: none before the base time, then one more every six hours up to the cap.
    /// A negative cap from a broken record counts as none rather than as a debt.
    /// </summary>
    public int vAttempts()
    {
        long now = vTS();
        long b = U.J_CD;
        if (now < b) return 0;
        long ready = Math.Min(U.J_MAX, (now - b) / AttemptSeconds);
        return (int)Math.Max(0, ready);
    }

    /// <summary>Seconds until the next attempt; a full six hours before the base time, 0 at the cap.</summary>
    public int vAttemptsNext()
    {
        long now = vTS();
        long b = U.J_CD;
        if (now < b) return (int)AttemptSeconds;
        if (vAttempts() >= U.J_MAX) return 0;
        return (int)(AttemptSeconds - (now - b) % AttemptSeconds);
    }

    public int vAttemptsMax() => U.J_MAX;

    /// <summary>One attempt icon per slot, the used ones dimmed; seven slots or more are drawn smaller.</summary>
    public string vAttemptsStr()
    {
        int max = vAttemptsMax();
        if (max < 1) return "";
        int ready = vAttempts();
        int icons = Math.Min(max, MaxAttemptIcons);
        var text = new StringBuilder();
        for (int i = 1; i <= icons; i++) text.Append(i <= ready ? "<sprite=17> " : "<sprite=17 color=#FFFFFF64> ");
        return max >= 7 ? "<size=40px>" + text + "</size>" : text.ToString();
    }

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}
