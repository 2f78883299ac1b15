using HeroLanes.Client.Core;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The spin wheel's model: the spin event of the server's last "spin" reply (the season's end, the player's
/// sparks, the strip of prizes and the last spin's prizes). Without data everything reads 0 or empty.
/// </summary>
public sealed class EventsSpin
{
    public DataEventsSpin? Events;
    public GameApp? gameApp;

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    /// <summary>Takes the spin event of a reply; a reply without one leaves the state as it was.</summary>
    public void vSetEvents(DataEventsSpin? dataEvents)
    {
        if (dataEvents != null) Events = dataEvents;
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public long vEventsSeasonEnd() => Events?.SeasonEnd ?? 0;
    public int vEventsSparks() => Events?.Sparks ?? 0;
    public int vEventsSpinID() => Events?.SpinID ?? 0;

    public int vSeasonCD() => AccountRules.SecondsUntil(vEventsSeasonEnd(), vTS());

    /// <summary>A copy of the strip.</summary>
    public List<DataRewards> vRewardsAll() => Events == null ? new() : new(Events.Rewards);

    /// <summary>The strip entry of that id; a blank entry without entries, null when the strip lacks it.</summary>
    public DataRewards? vRewardsID(int ID)
    {
        if (Events == null || Events.Rewards.Count == 0) return new DataRewards();
        return Events.Rewards.FirstOrDefault(r => r != null && r.ID == ID);
    }

    /// <summary>A copy of the last spin's prizes.</summary>
    public List<DataRewards> vRewardsLog() => Events == null ? new() : new(Events.dataRewards);

    public string vFormatDHMS(long sec) => new EventsQuestsSeason().vFormatDHMS(sec);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatTimeAgo(long sec) => AccountRules.FormatTimeAgo(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}

public class StatusEventsSpin : StatusEnvelope
{
    public UserInfo userInfo = new();
    public DataEventsSpin dataEvents = new();
}

/// <summary>The spin event of the player; absent lists read as empty.</summary>
public class DataEventsSpin
{
    public long SeasonEnd;
    public int Sparks;
    public int SpinID;
    public List<DataRewards> Rewards = new();
    public List<DataRewards> dataRewards = new();
}
