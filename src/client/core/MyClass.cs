namespace HeroLanes.Client.Core;

/// <summary>
/// The hub's own accessor over the current account record: the player's name, warlord and balances, the account
/// rank from <c>RANKXP</c>, the VIP level as the hub shows it, the mine, VIP and guild-war countdowns and the
/// campaign attempts. Like <see cref="VS"/> it keeps nothing and reads the record and the clock at every call.
/// </summary>
public class MyClass
{
    /// <summary>One campaign attempt comes back every six hours.</summary>
    public const long AttemptSeconds = AccountRules.AttemptSeconds;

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

    /// <summary>Campaign attempts ready now (the one attempt rule of the hub and both modes).</summary>
    public int vAttempts() => AccountRules.Attempts(vTS(), U.J_CD, U.J_MAX);

    /// <summary>Seconds until the next attempt; a full six hours before the base time, 0 at the cap.</summary>
    public int vAttemptsNext() => AccountRules.AttemptsNext(vTS(), U.J_CD, U.J_MAX);

    public int vAttemptsMax() => U.J_MAX;

    /// <summary>One attempt icon per slot, the used ones dimmed; seven slots or more are drawn smaller on the hub.</summary>
    public string vAttemptsStr() => AccountRules.AttemptIcons(vAttemptsMax(), vAttempts(), "<size=40px>");

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}
