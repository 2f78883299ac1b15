namespace HeroLanes.Client.Core;

/// <summary>The columns of one guild, alike in the guild's own record and in every list of guilds.</summary>
public class GuildRecord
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
}

/// <summary>
/// One guild as the server sends it: its members, chat, a guild list and the war round's state. An <c>ID</c>
/// of 0 is the empty record that stands for no guild.
/// </summary>
public class GuildInfo : GuildRecord
{
    public List<GuildChat> guildChat = new();
    public List<GuildMembers> guildMembers = new();
    public List<GuildFind> guildFind = new();
    public WarInfo warInfo = new();
    public int warRound;
    public List<WarBattle> warBattle = new();
}

/// <summary>One guild as a row of a list (finder, rankings, the war's guild list).</summary>
public class GuildFind : GuildRecord
{
    /// <summary>War provinces held; the war model sets it from the round's events before sorting.</summary>
    public int WAR_L;
}

/// <summary>One line of a chat as the server sends it (the world chat's, the guild's or the war's).</summary>
public class ChatLine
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

/// <summary>One line of the guild chat or of the war chat; <c>FLAG</c> 500 marks a system line.</summary>
public class GuildChat : ChatLine
{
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

/// <summary>The war clock of a round.</summary>
public partial class WarInfo
{
    /// <summary>Above 0 while the current round accepts actions.</summary>
    public int Round;

    /// <summary>The number of the current round; rounds 1 to this one can be viewed.</summary>
    public int History;

    /// <summary>Server seconds at which the next clash starts.</summary>
    public int TS;

    /// <summary>Server seconds at which rewards are given and the rest starts.</summary>
    public int Reset;
}

/// <summary>One event of a war round; <c>TYPE</c> is a <see cref="WarEventType"/>, and an <c>ID</c> of 0 or below is ignored.</summary>
public partial class WarBattle
{
    public int ID;
    public int WAR;
    public int ROUND;
    public int FIELD;
    public int TYPE;
    public int LAND;
    public int USER;
    public string NAME = "";
    public int GUILD;
    public int DMG;
    public int POWER;
    public int BOOST;
    public string DATE = "";
}

/// <summary>The kinds of war events (<c>WarBattle.TYPE</c>); any other value is ignored.</summary>
public static class WarEventType
{
    public const int Ownership = 1;
    public const int Troops = 2;
    public const int Hide = 3;
    public const int Surrender = 4;
    public const int Target = 5;
}

/// <summary>The land kinds of war provinces (<c>WarBattle.LAND</c>); 10 and every other number is the empty land.</summary>
public static class WarLandKind
{
    public const int None = 0;
    public const int TreeOfLife = 1;
    public const int Tower = 2;
    public const int GoldMine = 3;
    public const int Garrison = 4;
    public const int HellsGate = 5;
    public const int GemsMine = 6;
    public const int Altar = 7;
    public const int AncientStone = 8;
    public const int Stronghold = 9;
    public const int Plains = 11;
    public const int Forests = 12;
    public const int Mountains = 13;
}
