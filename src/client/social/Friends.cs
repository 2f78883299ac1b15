using System.Globalization;

namespace HeroLanes.Client;

/// <summary>
/// The model behind the friends screen, made anew at every opening: the lists the screen fetched (friends and
/// waiting requests, players offered for inviting, the ids invited during this opening, card requests and
/// disciples) and the friends tab's answers from the current account record (balances, rank, limit, gifts left,
/// time texts, the invite rule). It sends nothing; every account value is read at call time.
/// </summary>
public partial class Friends
{
    public List<DataFriends> Friendss = new();
    public List<DataFriends> FriendssFind = new();
    public List<int> Invites = new();
    public List<DataRequests> Requests = new();
    public List<DataDisciples> Disciples = new();
    public GameApp? gameApp;

    // Account rank bands up to which each friends limit holds (the same number counts the gifts of a day).
    private static readonly int[] LimitFromRank = [0, 5, 10, 20, 30, 40, 50, 75];
    private static readonly int[] Limit = [3, 5, 10, 15, 20, 25, 30, 32];

    private UserInfo U => gameApp?.userInfo ?? new UserInfo();

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    public void vSetFriends(List<DataFriends>? dataFriends)
    {
        if (dataFriends != null) Friendss = new List<DataFriends>(dataFriends);
    }

    public void vSetFriendsFind(List<DataFriends>? dataFriends)
    {
        if (dataFriends != null) FriendssFind = new List<DataFriends>(dataFriends);
    }

    public void vSetRequests(List<DataRequests>? dataRequests)
    {
        if (dataRequests != null) Requests = new List<DataRequests>(dataRequests);
    }

    public void vSetDisciples(List<DataDisciples>? dataDisciples)
    {
        if (dataDisciples != null) Disciples = new List<DataDisciples>(dataDisciples);
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyID() => U.ID;

    public int vMyGold() => U.GOLD;

    public int vMyCoin() => U.F_COIN;

    public int vMyRankXP() => U.RANKXP;

    /// <summary>Friends only: waiting requests do not count.</summary>
    public int vMyFriends() => Friendss.Count(f => f.TYPE == 1);

    /// <summary>[rank, XP at which it began, XP of the next rank].</summary>
    public int[] vRank(int xp) => AccountRules.Rank(xp)[..3];

    public int vFriendsMax(int rank)
    {
        for (var i = LimitFromRank.Length - 1; i > 0; i--)
            if (rank >= LimitFromRank[i]) return Limit[i];
        return Limit[0];
    }

    public int vMyFriendsMax() => vFriendsMax(vRank(vMyRankXP())[0]);

    public int vMyFriendsGift() => Math.Max(0, vMyFriendsMax() - U.F_GIFT);

    /// <summary>The time since a friendship began; a time after the server's clock shows "0s".</summary>
    public string vFriendsTime(int CTIME)
    {
        var t = vTS();
        return t < CTIME ? "0s" : vFormatTimeAgo(t - CTIME);
    }

    public string vFormatTimeAgo(long sec)
    {
        if (sec <= 0) return "0s";
        long days = sec / 86400, hours = sec % 86400 / 3600, minutes = sec % 3600 / 60, seconds = sec % 60;
        if (days > 2) return N(days) + "d";
        if (days > 0) return N(days) + "d " + N(hours) + "h";
        if (hours > 0) return N(hours) + "h " + N(minutes) + "m";
        if (minutes > 0) return N(minutes) + "m " + N(seconds) + "s";
        return N(seconds) + "s";
    }

    /// <summary>A found player may be invited unless already a friend, a waiting request or invited in this opening.</summary>
    public bool vFriendsInvite(int USER) => !Friendss.Any(f => f.U_ID == USER) && !Invites.Contains(USER);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One row of the friends list or of the players offered for inviting.</summary>
public partial class DataFriends
{
    public int ID;
    public int USER;
    public int TYPE;
    public int FRIEND;
    public int GIFT;
    public int SEND;
    public int U_ID;
    public string U_USER = "";
    public int COUNTRY;
    public int CTIME;
    public int LEAGUE;
    public int LEAGUEMAX;
    public int GUILD;
    public int G_ID;
    public string G_NAME = "";
    public int G_AVATAR;
    public int G_RANK;
}
