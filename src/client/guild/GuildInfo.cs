namespace HeroLanes.Client;

/// <summary>
/// One guild as the server sends it: its members, chat, a guild list and the war round's state. An <c>ID</c>
/// of 0 is the empty record that stands for no guild.
/// </summary>
public class GuildInfo
{
    public int ID;
    public string NAME = "";
    public int MASTER;
    public int AVATAR;
    public int LEVEL;
    public int MEMBERS;
    public int RANK;
    public int COIN;
    public int TROOPS;
    public int FAME;
    public int BATTLE;
    public int MINTROOPS;
    public int LOCK;
    public string BONUSES = "";
    public string INFO = "";
    public string MESSAGE = "";
    public string DATE = "";
    public int WAR;
    public int WAR_S;
    public List<GuildChat> guildChat = new();
    public List<GuildMembers> guildMembers = new();
    public List<GuildFind> guildFind = new();
    public WarInfo warInfo = new();
    public int warRound;
    public List<WarBattle> warBattle = new();
}

/// <summary>One guild as a row of a list (finder, rankings, the war's guild list).</summary>
public class GuildFind
{
    public int ID;
    public string NAME = "";
    public int MASTER;
    public int AVATAR;
    public int LEVEL;
    public int MEMBERS;
    public int RANK;
    public int COIN;
    public int TROOPS;
    public int FAME;
    public int BATTLE;
    public int MINTROOPS;
    public int LOCK;
    public string BONUSES = "";
    public string INFO = "";
    public string MESSAGE = "";
    public string DATE = "";
    public int WAR;
    public int WAR_S;

    /// <summary>War provinces held; the war model sets it from the round's events before sorting.</summary>
    public int WAR_L;
}

/// <summary>One line of the guild chat or of the war chat; <c>FLAG</c> 500 marks a system line.</summary>
public class GuildChat
{
    public int ID;
    public int USER;
    public string NAME = "";
    public int FLAG;
    public int LEAGUE;
    public string TEXT = "";
    public int G_ID;
    public string G_NAME = "";
    public string G_AVATAR = "";
    public int TYPE;
    public int CHANNEL;
    public string DATE = "";
}

/// <summary>One member of a guild.</summary>
public class GuildMembers
{
    public int ID;
    public string USER = "";
    public int COUNTRY;
    public int CTIME;
    public int GUILD_O;
    public int TROOPS;
    public int FAME;
    public int GUILD_WT;
    public int GUILD_WL;
    public int GUILD_WB;
}

// The war round's records come with the guild war; its file adds their fields to these partial classes.
public partial class WarInfo { }

public partial class WarBattle { }
