using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Social;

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

    // Unlinked, the model has no account to answer from: that is a wiring fault, not an empty account.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Friends) + ": read before it was linked to the game");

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

    public string vFormatTimeAgo(long sec) => AccountRules.FormatTimeAgo(sec);

    /// <summary>A found player may be invited unless already a friend, a waiting request or invited in this opening.</summary>
    public bool vFriendsInvite(int USER) => !Friendss.Any(f => f.U_ID == USER) && !Invites.Contains(USER);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}

public class StatusFriends : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataFriends> dataFriends = new();
}

/// <summary>One row of the friends list or of the players offered for inviting.</summary>
public class DataFriends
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

// The card-request and disciple rules.
public partial class Friends
{
    /// <summary>Copies a row counts toward at most: 5 below account rank 100, else 7.</summary>
    public int vRequestsMax() => vRank(vMyRankXP())[0] < 100 ? 5 : 7;

    /// <summary>The first request of that id lists the player among its donors.</summary>
    public bool vRequestsMe(int ID)
    {
        var request = Requests.FirstOrDefault(r => r.ID == ID);
        if (request == null || string.IsNullOrEmpty(request.GIFTS)) return false;
        var me = vMyID();
        foreach (var entry in request.GIFTS.Split(','))
        {
            // A donor entry that is not a whole number names nobody.
            if (int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && id == me) return true;
        }
        return false;
    }

    /// <summary>The first request of that id exists, still needs copies, and the player holds one of its hero.</summary>
    public bool vRequestsSend(int ID)
    {
        var request = Requests.FirstOrDefault(r => r.ID == ID);
        return request != null && vRequestsCC(request.VALUE1) >= 1 && request.VALUE3 < request.VALUE2;
    }

    /// <summary>The copies the player holds of hero <paramref name="id"/>: the last 11-field entry of that id wins.</summary>
    public int vRequestsCC(int id)
    {
        var cards = U.CARDS;
        if (string.IsNullOrEmpty(cards)) return 0;
        var copies = 0;
        foreach (var entry in cards.Split(';'))
        {
            var fields = entry.Split(',');
            if (fields.Length != 11) continue;
            if (!int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var hero) || hero != id) continue;
            copies = int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var cc) ? cc : 0;
        }
        return copies;
    }

    /// <summary>A disciple's progress in percent: 100 from league 15 up, else floor((30 − league) × 6.66).</summary>
    public float vDisciplesPro(int LEAGUEMAX) => LEAGUEMAX <= 15 ? 100f : (float)Math.Floor((30 - LEAGUEMAX) * 6.66d);
}

public class StatusRequests : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataRequests> dataRequests = new();
}

/// <summary>One card request of another player.</summary>
public class DataRequests
{
    public int ID;
    public int USER;
    public int VALUE1;
    public int VALUE2;
    public int VALUE3;
    public string GIFTS = "";
    public int U_ID;
    public string U_USER = "";
}

public class StatusDisciples : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataDisciples> dataDisciples = new();
}

/// <summary>One disciple: a player who signed up through the player's referral link.</summary>
public class DataDisciples
{
    public int ID;
    public string USER = "";
    public int REFERRER;
    public int REFGIFT;
    public int COUNTRY;
    public int LEAGUE;
    public int LEAGUEMAX;
}
