namespace HeroLanes.Client.Core;

/// <summary>
/// The reply envelope every server reply is read as. Missing keys keep these defaults, so the pipeline's
/// failure texts "{}" and "{"STATUS":0}" read as status 0, player 0, no lines, an empty account and no token.
/// </summary>
public class GameInfo
{
    public int STATUS;
    public int gameDay;
    public long gameTS;
    public int userID;
    public List<string> userMsg = new();
    public UserInfo userInfo = new();
    public GuildInfo guildInfo = new();
    public string userHash = "";
}

/// <summary>The values of <c>STATUS</c>. Screens treat everything but <see cref="Success"/> as a refusal;
/// only the scene controllers act on <see cref="ServiceStop"/>.</summary>
public static class ReplyStatus
{
    public const int Failure = 0;
    public const int Success = 1;
    /// <summary>A private message not delivered: <c>userMsg</c> holds a notice for the player.</summary>
    public const int Notice = 2;
    public const int ServiceStop = 100;
}

/// <summary>
/// The common head of every list reply. Each list reply is a record of its own (Status followed by the topic)
/// adding its lines or account and one payload key.
/// </summary>
public abstract class StatusEnvelope
{
    public int STATUS;
    public int gameDay;
    public long gameTS;
    public int userID;
}

/// <summary>The arena's opponent list: whole account records, readable by everything that reads the player's.</summary>
public class StatusFights : StatusEnvelope
{
    public int dataLeague;
    public List<UserInfo> dataFights = new();
}
