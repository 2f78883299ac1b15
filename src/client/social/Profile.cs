using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Social;

/// <summary>
/// The read model behind the player profile: the own record (through <see cref="gameApp"/>, read at every call so
/// it follows each replacement of the account) and the record of the player shown. It derives what the profile
/// draws that is not a plain field: likes and the like rule, the black-list test, the recruit rule, the warlord in
/// use, the 18 statistics and the 40 medals with their earned test. It sends nothing and keeps nothing.
/// </summary>
public class Profile
{
    public const int Medals = 40;
    public const int Stats = 18;

    public GameApp? gameApp;
    public UserInfo userInfo = new();
    public string[] medalTipsT = new string[Medals + 1];
    public string[] medalTipsS = new string[Medals + 1];
    public string[] emoticons =
    [
        "", ":amaze:", ":cry:", ":wink:", ":laugh:", ":smile:", ":fame:", ":gem:", ":heart:", ":coin:", ":sword:",
        ":like:", ":star:", ":legend:", ":shield:", ":silence:", ":clock:",
    ];

    // One threshold per medal, index 0 unused. Families 2 (season place) and 8 (best league) fall, because a
    // better place or league is a smaller number.
    private static readonly int[] Thresholds =
    [
        0,
        1, 5, 10, 25, 50,
        100, 10, 3, 2, 1,
        5, 10, 25, 50, 100,
        1, 5, 10, 25, 100,
        30, 61, 91, 182, 365,
        1, 5, 10, 25, 100,
        1, 5, 10, 15, 20,
        20, 15, 10, 5, 1,
    ];

    private static readonly string[] FamilyTitles =
        ["Monster Hunter", "Grand Master", "Fury", "Collector", "Life in Battles", "Survival Master", "VIP", "Path to Glory"];

    public Profile()
    {
        medalTipsT[0] = "";
        medalTipsS[0] = "";
        for (var n = 1; n <= Medals; n++)
        {
            medalTipsT[n] = FamilyTitles[(n - 1) / 5];
            medalTipsS[n] = MedalText(n, "<color=#77ff00>" + N(Thresholds[n]) + "</color>");
        }
    }

    private static string MedalText(int n, string t) => ((n - 1) / 5) switch
    {
        0 => "Medal for " + t + " full Conquest Tower runs",
        1 => "Medal for " + t + " place at the end\nof season",
        2 => "Medal for " + t + " Win Streak in PVP",
        3 => "Medal for " + t + " heroes with <color=#77ff00>21\nlevel</color>",
        4 => "Medal for " + t + " days spent in the\ngame",
        5 => "Medal for " + t + " full Grand Tower\nruns",
        6 => "Medal for " + t + " VIP level",
        _ => "Medal for achieving " + t + " League",
    };

    // Unlinked, the model has no own record to answer from: that is a wiring fault, not an empty account.
    private UserInfo Me => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Profile) + ": read before it was linked to the game");

    private UserInfo U => userInfo;

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    public void vSetUser(UserInfo userInfoUser) => userInfo = userInfoUser;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyID() => Me.ID;

    public int vUserID() => U.ID;

    public string vUserName() => U.USER ?? "";

    public int vUserGuildID() => U.GUILD;

    public string vUserGuildName() => U.GUILD_NAME ?? "";

    public int vUserGuildAvatar() => U.GUILD_AVATAR;

    public int vUserGuildRank() => U.GUILD_RANK;

    public int vUserLeague() => U.League;

    public int vUserCountry() => U.COUNTRY;

    public int vUserMedal() => U.MEDAL;

    public int vUserMight() => U.MIGHT;

    public long vUserTroops() => U.TROOPS;

    public string vUserDeck() => U.DECK ?? "";

    public string vUserCards() => U.CARDS ?? "";

    /// <summary>The player may recruit: a member of a guild with the rank of an Officer or the Master.</summary>
    public bool vMyRecruit() => Me.GUILD > 0 && Me.GUILD_O > 0;

    /// <summary>The own id is not yet among the shown player's likes; entries are compared whole.</summary>
    public bool vLike()
    {
        var likes = U.LIKES;
        if (string.IsNullOrEmpty(likes)) return true;
        var me = N(vMyID());
        foreach (var entry in likes.Split(','))
            if (entry == me) return false;
        return true;
    }

    public int vLikes() => string.IsNullOrEmpty(U.LIKES) ? 0 : U.LIKES.Split(',').Length;

    /// <summary>The shown player is on the own black list.</summary>
    public bool vBlock()
    {
        var block = Me.BLOCK;
        if (string.IsNullOrEmpty(block)) return false;
        var id = N(vUserID());
        foreach (var entry in block.Split(','))
            if (entry == id) return true;
        return false;
    }

    public WL vUserWL() => vWL(U.WL, U.WLLIST);

    /// <summary>The warlord <paramref name="id"/> out of a <c>WarlordList</c>; the last matching entry wins, an empty warlord when none.</summary>
    public WL vWL(int id, string? list)
    {
        var found = new WL();
        if (string.IsNullOrEmpty(list)) return found;
        foreach (var entry in list.Split(';'))
        {
            var fields = entry.Split(',');
            if (fields.Length != 11) continue;
            // An entry whose fields are not all whole numbers does not come from the server: it is skipped.
            var numbers = true;
            foreach (var f in fields)
                if (!long.TryParse(f, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) numbers = false;
            if (!numbers) continue;
            if (long.Parse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) != id) continue;
            var wl = new WL();
            wl.vSetWL(entry);
            found = wl;
        }
        return found;
    }

    /// <summary>The 18 statistics as texts, index 0 "".</summary>
    public string[] vUserStats()
    {
        var u = U;
        var now = vTS();
        var stats = new string[Stats + 1];
        stats[0] = "";
        stats[1] = N(u.Fame);
        stats[2] = N(u.S_AW);
        stats[3] = N(u.S_DTW);
        stats[4] = N(u.RANK);
        stats[5] = N(u.S_AMS);
        stats[6] = N(u.S_DTC);
        stats[7] = vFormatTime(now - Math.Min(now, u.CTIME)) + " ago";
        stats[8] = N(string.IsNullOrEmpty(u.CARDS) ? 0 : u.CARDS.Split(';').Length);
        stats[9] = N(u.S_BOSSDEF);
        stats[10] = N(u.S_CHESTS);
        stats[11] = N(u.S_LVLUPS);
        stats[12] = N(u.S_BOSSMAX);
        stats[13] = N(string.IsNullOrEmpty(u.FRIENDS) ? 0 : u.FRIENDS.Split(',').Length);
        stats[14] = N(u.S_PROMOTES);
        stats[15] = N(u.S_DQ);
        stats[16] = N(u.S_DONATED);
        stats[17] = N(u.S_DAW);
        stats[18] = N(u.S_EQ);
        return stats;
    }

    /// <summary>The medal thresholds, a fresh copy at every call.</summary>
    public int[] vMedal() => (int[])Thresholds.Clone();

    /// <summary>The shown player has earned medal <paramref name="index"/>; false outside 1..40.</summary>
    public bool vMedalID(int index)
    {
        if (index < 1 || index > Medals) return false;
        var t = Thresholds[index];
        var u = U;
        return ((index - 1) / 5) switch
        {
            0 => u.S_PW >= t,
            1 => u.S_TOP >= 1 && u.S_TOP <= t,
            2 => u.S_AMS >= t,
            3 => u.S_L21 >= t,
            4 => u.S_DAYS >= t,
            5 => u.S_DTC >= t,
            6 => u.VIP >= t,
            _ => u.LeagueMax <= t,
        };
    }

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
