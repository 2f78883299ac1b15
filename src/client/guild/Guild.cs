using HeroLanes.Client.Core;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// The guild screen's model: the guild records it has loaded, the player's membership read from the current
/// account, the per-level guild tables, and the rules every guild view shares (ranks with their chat colours and
/// icons, the last-visit text, the chat date and the emoticon codes). It draws nothing and sends nothing.
/// </summary>
public class Guild
{
    public GuildInfo guildInfo = new();
    public GuildInfo guildInfoMe = new();
    public GuildInfo guildInfoUser = new();
    public List<GuildFind> guildFindWar = new();
    public List<GuildFind> guildFindFame = new();
    public GameApp? gameApp;

    public const int MaxLevel = 25;
    public const int CreateCost = 499;

    // Index = guild level 0..25. The upgrade column at level n is the price of the step from n to n + 1.
    private static readonly int[] MaxMembers =
        [0, 10, 20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 45, 48, 50, 53, 55, 58, 60, 63, 66, 70, 74, 78];
    private static readonly int[] MaxOfficers =
        [0, 1, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7, 7, 8];
    private static readonly int[] UpgradeCost =
        [0, 1000, 5000, 10000, 20000, 40000, 70000, 100000, 150000, 250000, 350000, 500000, 750000, 1000000,
         1500000, 2000000, 3000000, 4000000, 5000000, 6000000, 7000000, 8000000, 10000000, 12000000, 15000000, 0];

    public const int Emoticons = ChatText.Emoticons;

    public const int SystemFlag = 500;

    public void vSet(GameApp app) => gameApp = app;

    /// <summary>Files a loaded guild: the own guild in both slots, any other in the other-guild cache.</summary>
    public void vSetGuild(GuildInfo? g)
    {
        if (g != null && g.ID > 0 && g.ID == vMyGuildID())
        {
            guildInfo = g;
            guildInfoMe = g;
        }
        else if (g != null && g.ID > 0)
        {
            guildInfoUser = g;
            guildInfo = g;
        }
        else
        {
            // No guild to show; the caches stay for the next opening of either guild.
            guildInfo = new GuildInfo();
        }
    }

    /// <summary>Takes a fresh chat list, only for the player's own guild.</summary>
    public void vSetGuildChat(GuildInfo? g)
    {
        if (g == null || g.ID <= 0 || g.ID != vMyGuildID()) return;
        guildInfoMe.guildChat = new List<GuildChat>(g.guildChat);
        guildInfo.guildChat = new List<GuildChat>(g.guildChat);
    }

    /// <summary>Takes a fresh guild list into whatever guild is shown now.</summary>
    public void vSetGuildFind(GuildInfo? g)
    {
        if (g == null) return;
        guildInfo.guildFind = new List<GuildFind>(g.guildFind);
    }

    // The account as the link holds it now; a model without a link fails rather than reading an empty account.
    private UserInfo Account => (gameApp ?? throw new InvalidOperationException("Guild: no link to the game")).userInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyID() => Account.ID;

    public int vMyGuildID() => Account.GUILD;

    public long vMyTroops() => Account.TROOPS;

    public int vMyGems() => Account.GEMS;

    public int vMyCoin() => Account.G_COIN;

    public int vMyInvite() => Account.GUILD_I;

    public int vMyGuildOrder() => Account.GUILD_O;

    public int vGuildLevel() => guildInfo.LEVEL;

    public int vGuildMaxLevel() => MaxLevel;

    public int vGuildMaxMembers() => vGuildMaxMembersLvL(guildInfo.LEVEL);

    public int vGuildMaxMembersLvL(int level) => MaxMembersLvL(level);

    public int vGuildMaxOfficers() => vGuildMaxOfficersLvL(guildInfo.LEVEL);

    public int vGuildMaxOfficersLvL(int level) => AtLevel(MaxOfficers, level);

    public int vGuildUpgradeCostLvL(int level) => AtLevel(UpgradeCost, level);

    public int vGuildCreateCost() => CreateCost;

    /// <summary>Members allowed at a guild level; a level the table lacks (a server value) allows none.</summary>
    public static int MaxMembersLvL(int level) => AtLevel(MaxMembers, level);

    private static int AtLevel(int[] table, int level) => level >= 0 && level < table.Length ? table[level] : 0;

    /// <summary>2 Master, 1 Officer, 0 for a Member, any other value or a player not in the shown guild.</summary>
    public int vGuildOrder(int id)
    {
        foreach (var m in guildInfo.guildMembers)
        {
            if (m.ID != id) continue;
            return m.GUILD_O is 1 or 2 ? m.GUILD_O : 0;
        }
        return 0;
    }

    public int vGuildMembersOfficers() => guildInfo.guildMembers.Count(m => m.GUILD_O == 1);

    /// <summary>The player's own lines stand out first; then the guild's leaders; then everyone else.</summary>
    public string vGuildChatColor(int id)
    {
        if (id == (gameApp?.userID ?? 0)) return "#C9F38E";
        return vGuildOrder(id) is 1 or 2 ? "#F7E160" : "#FFF0D4";
    }

    public string vGuildChatIcon(int id) => RankIcon(vGuildOrder(id));

    public string vGuildMembersIcon(int id) => RankIcon(vGuildOrder(id));

    /// <summary>The rank icon of a <c>GuildOrder</c>.</summary>
    public static string RankIcon(int order) => order switch
    {
        2 => "Icons/wl",
        1 => "Icons/officer",
        _ => "Game/Stats/3",
    };

    public string vGuildChatDate(string? d) => ChatDate(d);

    public string vEmoticons(int k) => Emoticon(k);

    public string vMsg(string? t) => Msg(t);

    /// <summary>The last-visit text; a visit the server dates ahead of its own clock reads as just now.</summary>
    public string vGuildMembersTime(long ctime)
    {
        long now = vTS();
        if (now < ctime) return "0s ago";
        return FormatTime(now - ctime) + " ago";
    }

    public string vFormatTime(long sec) => FormatTime(sec);

    // The chat texts' rules are the same in every chat of the game (ChatText); the guild's screens read them here.
    public static string ChatDate(string? d) => ChatText.ChatDate(d);

    public static string Emoticon(int k) => ChatText.Emoticon(k);

    public static string EmoticonSprite(int k) => ChatText.EmoticonSprite(k);

    public static string Msg(string? t) => ChatText.Msg(t);

    /// <summary>
    /// The guild views' duration: two units led by the largest, except that a second unit of 0 after days or
    /// hours is dropped ("3d", "4h"); after minutes it stays ("5m 0s").
    /// </summary>
    public static string FormatTime(long sec)
    {
        if (sec <= 0) return "0s";
        long d = sec / 86400, h = sec % 86400 / 3600, m = sec % 3600 / 60, s = sec % 60;
        if (d > 0) return h == 0 ? d + "d" : d + "d " + h + "h";
        if (h > 0) return m == 0 ? h + "h" : h + "h " + m + "m";
        if (m > 0) return m + "m " + s + "s";
        return s + "s";
    }
}
