using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The season events model: the season state of the server's last "quests-season" reply, and the screen's queries
/// over it (the season and quest-group countdowns, rewards and quests by id, claimed rewards, the quest slots and
/// the last claim's prizes). The client holds no season table of its own; without data everything reads 0 or empty.
/// </summary>
public sealed class EventsQuestsSeason
{
    public const int QuestSlots = 8;

    public DataEventsQuestsSeason? Events;
    public GameApp? gameApp;

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    /// <summary>Takes the season state of a reply; a reply without one leaves the state as it was.</summary>
    public void vSetEvents(DataEventsQuestsSeason? dataEvents)
    {
        if (dataEvents != null) Events = dataEvents;
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public long vEventsSeasonEnd() => Events?.SeasonEnd ?? 0;
    public int vEventsTicket() => Events?.Ticket ?? 0;
    public int vEventsLevel() => Events?.Level ?? 0;
    public int vEventsLevelXP() => Events?.LevelXP ?? 0;
    public float vEventsLevelPro() => Events?.LevelPro ?? 0;
    public int vEventsLevelMax() => Events?.LevelMax ?? 0;
    public long vEventsSeasonQ1() => Events?.Q1 ?? 0;
    public long vEventsSeasonQ2() => Events?.Q2 ?? 0;
    public long vEventsSeasonQ3() => Events?.Q3 ?? 0;

    /// <summary>Seconds to the season's end; 0 once it has ended or without data.</summary>
    public int vSeasonCD() => AccountRules.SecondsUntil(vEventsSeasonEnd(), vTS());

    /// <summary>Seconds to the refresh of quest group 1, 2 or 3; 0 for any other group or without data.</summary>
    public int vSeasonQuestsCD(int x) => x switch
    {
        1 => AccountRules.SecondsUntil(vEventsSeasonQ1(), vTS()),
        2 => AccountRules.SecondsUntil(vEventsSeasonQ2(), vTS()),
        3 => AccountRules.SecondsUntil(vEventsSeasonQ3(), vTS()),
        _ => 0,
    };

    /// <summary>The reward of that id; a blank record without rewards, null when the list lacks it.</summary>
    public DataEventsQuestsSeasonRewards? vSeasonRewards(int ID)
    {
        if (Events == null || Events.Rewards.Count == 0) return new DataEventsQuestsSeasonRewards();
        return Events.Rewards.FirstOrDefault(r => r != null && r.ID == ID);
    }

    /// <summary>The quest of that id; a blank record without quests, null when the list lacks it.</summary>
    public DataEventsQuestsSeasonQuests? vSeasonQuests(int ID)
    {
        if (Events == null || Events.Quests.Count == 0) return new DataEventsQuestsSeasonQuests();
        return Events.Quests.FirstOrDefault(q => q != null && q.ID == ID);
    }

    /// <summary>Claimed: the id is in either track's list, whichever track it belongs to.</summary>
    public bool vSeasonRewardsStatus(int ID) => Events != null && (Events.Free.Contains(ID) || Events.Gold.Contains(ID));

    /// <summary>A copy of the last claim's prizes.</summary>
    public List<DataRewards> vSeasonRewardsLog() => Events == null ? new() : new(Events.dataRewards);

    /// <summary>The quest ids of slots 1 to 8 in list order (element 0 unused); a ninth quest and more get no slot.</summary>
    public int[] vSeasonQuestsSlots()
    {
        var slots = new int[QuestSlots + 1];
        if (Events == null) return slots;
        var n = 1;
        foreach (var quest in Events.Quests)
        {
            if (n > QuestSlots) break;
            slots[n++] = quest?.ID ?? 0;
        }
        return slots;
    }

    /// <summary>"1d 01h 01m 01s " (the days only when there are any; every part ends with a blank).</summary>
    public string vFormatDHMS(long sec)
    {
        if (sec <= 0) return "00h 00m 00s";
        long d = sec / 86400, h = sec % 86400 / 3600, m = sec % 3600 / 60, s = sec % 60;
        var text = Two(h) + "h " + Two(m) + "m " + Two(s) + "s ";
        return d > 0 ? d.ToString(CultureInfo.InvariantCulture) + "d " + text : text;
    }

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatTimeAgo(long sec) => AccountRules.FormatTimeAgo(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    private static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
}

public class StatusEventsQuestsSeason : StatusEnvelope
{
    public UserInfo userInfo = new();
    public DataEventsQuestsSeason dataEvents = new();
}

/// <summary>The season state of the player as the server sends it; absent lists read as empty.</summary>
public class DataEventsQuestsSeason
{
    public long SeasonEnd;
    public int Ticket;
    public int Level;
    public int LevelXP;
    public float LevelPro;
    public int LevelMax;
    public long Q1;
    public long Q2;
    public long Q3;
    public List<DataEventsQuestsSeasonQuests> Quests = new();
    public List<DataEventsQuestsSeasonRewards> Rewards = new();
    public List<int> Free = new();
    public List<int> Gold = new();
    public List<DataRewards> dataRewards = new();
}

/// <summary>One season quest.</summary>
public sealed class DataEventsQuestsSeasonQuests
{
    public int ID;
    public int Type;
    public int XP;
    public int Total;
    public string Img = "";
    public string Info = "";
    public int Me;
    public int Status;
}

/// <summary>One reward of a season track: ids above 100 are the gold track's.</summary>
public sealed class DataEventsQuestsSeasonRewards
{
    public int ID;
    public int Level;
    public string Name = "";
    public string Text = "";
    public string Img = "";
    public int Stock;
}
