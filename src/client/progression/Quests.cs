using HeroLanes.Client.Core;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The quests model: the built-in catalogue of 27 quests (nine daily, nine weekly, nine epic) merged with the
/// player's progress and chest state from <c>UserInfo.MISSIONS</c>. The server counts progress and performs the
/// resets; this model only reads. It keeps nothing: every call parses the account text of the current record
/// anew, so a model stays right after the record has been replaced.
/// </summary>
public class Quests
{
    /// <summary>The first field of the daily points record.</summary>
    public const int DailyRecord = 1;

    /// <summary>The first field of the weekly points record.</summary>
    public const int WeeklyRecord = 2;

    public GameApp? gameApp;

    // A model never linked to the game is a wiring fault: it fails with its name instead of reading an empty account.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Quests) + ": read before it was linked to the game");

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyID() => U.ID;
    public int vMyGems() => U.GEMS;
    public int vMyGold() => U.GOLD;
    public int vMyDailyQuestsTS() => U.M1_SEASON;
    public int vMyWeeklyQuestsTS() => U.M2_SEASON;

    /// <summary>Seconds until the daily reset; 0 once it has passed, never negative.</summary>
    public int vDailyQuestsCD() => AccountRules.SecondsUntil(vMyDailyQuestsTS(), vTS());

    /// <summary>Seconds until the weekly reset; 0 once it has passed, never negative.</summary>
    public int vWeeklyQuestsCD() => AccountRules.SecondsUntil(vMyWeeklyQuestsTS(), vTS());

    /// <summary>The daily quest points, then the opened flags of daily chests 1 to 5.</summary>
    public int[] vDailyQuests() => Points(DailyRecord);

    /// <summary>The weekly quest points, then the opened flags of weekly chests 1 to 5.</summary>
    public int[] vWeeklyQuests() => Points(WeeklyRecord);

    /// <summary>The player's progress records in text order, duplicates included; the points records left out.</summary>
    public List<DataMyQuests> vDataMyQuests()
    {
        var list = new List<DataMyQuests>();
        foreach (var record in Records(U.MISSIONS))
        {
            if (record[0] == DailyRecord || record[0] == WeeklyRecord) continue;
            // A progress record needs its id, count and claimed flag; a shorter one says nothing usable.
            if (record.Length < 3) continue;
            list.Add(new DataMyQuests { ID = record[0], Total = record[1], Status = record[2] });
        }
        return list;
    }

    /// <summary>A fresh copy of the catalogue, in catalogue order.</summary>
    public List<DataQuests> vDataQuests()
    {
        var list = new List<DataQuests>(Catalogue.Length);
        foreach (var row in Catalogue)
            list.Add(new DataQuests
            {
                ID = row.ID, Type = row.Type, Text = row.Text, Total = row.Total, Request = 0,
                Coin = row.Coin, Gems = row.Gems, Gold = row.Gold,
            });
        return list;
    }

    /// <summary>The catalogue with the player's progress, status and percent on every row, in catalogue order.</summary>
    public List<DataQuests> vMissions()
    {
        var mine = vDataMyQuests();
        var rows = vDataQuests();
        foreach (var row in rows)
        {
            // The first record of an id counts; the server writes one, and a stray later copy must not win.
            var record = mine.Find(m => m.ID == row.ID);
            int progress = record?.Total ?? 0;
            int status;
            if (record == null) status = QuestStatus.NotStarted;
            else if (record.Status == 1) status = QuestStatus.Claimed;
            else if (progress < row.Total) status = QuestStatus.InProgress;
            else status = QuestStatus.Claimable;
            row.Me = progress;
            row.Status = status;
            row.Pro = vQuestsPro(progress, row.Total);
        }
        return rows;
    }

    /// <summary>
    /// The merged quests in the order the quests screen lists them: by quest type, then claimable, in progress,
    /// not started and claimed last, then the most advanced first; rows that tie keep catalogue order.
    /// </summary>
    public List<DataQuests> vMissionsInListOrder() =>
        vMissions().OrderBy(q => q.Type).ThenByDescending(q => q.Status).ThenByDescending(q => q.Pro).ToList();

    /// <summary>Progress in whole percent: 100 past the target, else the floor of the share.</summary>
    public float vQuestsPro(int cur, int max)
    {
        if (cur > max) return 100;
        // A target of 0 or less would divide by zero; no catalogue row has one, and reaching it counts as done.
        if (max <= 0) return cur >= max ? 100 : 0;
        // A negative count from server text is no progress, not a bar drawn backwards.
        if (cur <= 0) return 0;
        return (float)Math.Floor(100.0 * cur / max);
    }

    /// <summary>Claimable quests per quest type: element 0 always 0, then daily, weekly, epic.</summary>
    public int[] vMissionsStatus()
    {
        var counts = new int[4];
        foreach (var row in vMissions())
            if (row.Status == QuestStatus.Claimable && row.Type >= QuestType.Daily && row.Type <= QuestType.Epic)
                counts[row.Type]++;
        return counts;
    }

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatTimeAgo(long sec) => AccountRules.FormatTimeAgo(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    private int[] Points(int kind)
    {
        foreach (var record in Records(U.MISSIONS))
        {
            if (record[0] != kind) continue;
            var points = new int[6];
            // A short points record gives what it has; the missing flags read as not opened.
            for (int i = 0; i < 6 && i + 1 < record.Length; i++) points[i] = record[i + 1];
            return points;
        }
        return new int[6];
    }

    /// <summary>
    /// The records of a missions text, each its decimal fields. A record with a field that is not a decimal
    /// integer, or an empty record, is skipped: the text is the server's, and a bad part must not hide the rest.
    /// </summary>
    private static IEnumerable<int[]> Records(string? missions)
    {
        if (string.IsNullOrEmpty(missions)) yield break;
        foreach (var record in missions.Split(';'))
        {
            if (record.Length == 0) continue;
            var fields = record.Split(',');
            var values = new int[fields.Length];
            bool ok = true;
            for (int i = 0; i < fields.Length && ok; i++) ok = AccountRules.TryInt(fields[i], out values[i]);
            if (ok) yield return values;
        }
    }

    private static readonly DataQuests[] Catalogue =
    [
        Row(11, 1, 1, "<color=#B54418>Collect</color> resources in Gold Mine <color=#4B7A0D>%%1%%</color> time", coin: 10),
        Row(12, 1, 1, "<color=#B54418>Collect</color> resources in Gems Mine <color=#4B7A0D>%%1%%</color> time", coin: 10),
        Row(13, 1, 1, "<color=#B54418>Level-up</color> your heroes <color=#4B7A0D>%%1%%</color> time", coin: 10),
        Row(14, 1, 1, "<color=#B54418>Boosts</color> your heroes <color=#4B7A0D>%%1%%</color> time", coin: 10),
        Row(15, 1, 1, "<color=#B54418>Summon</color> <color=#4B7A0D>%%1%%</color> time", coin: 10),
        Row(16, 1, 8, "<color=#B54418>Open</color> <color=#4B7A0D>%%1%%</color> chests in PvP", coin: 20),
        Row(17, 1, 3, "<color=#B54418>Spend</color> <color=#4B7A0D>%%1%%</color> attempts in Campaign", coin: 20),
        Row(18, 1, 5, "<color=#B54418>Win</color> in battle against other players <color=#4B7A0D>%%1%%</color> times", coin: 20),
        Row(19, 1, 10, "<color=#B54418>Donate</color> <color=#4B7A0D>%%1%%</color> heroes to friends", coin: 20),
        Row(21, 2, 10, "<color=#B54418>Collect</color> resources in Gold Mine <color=#4B7A0D>%%1%%</color> times", coin: 10),
        Row(22, 2, 7, "<color=#B54418>Collect</color> resources in Gems Mine <color=#4B7A0D>%%1%%</color> times", coin: 10),
        Row(23, 2, 10, "<color=#B54418>Level-up</color> your heroes <color=#4B7A0D>%%1%%</color> times", coin: 10),
        Row(24, 2, 15, "<color=#B54418>Boosts</color> your heroes <color=#4B7A0D>%%1%%</color> times", coin: 10),
        Row(25, 2, 10, "<color=#B54418>Summon</color> <color=#4B7A0D>%%1%%</color> times", coin: 10),
        Row(26, 2, 50, "<color=#B54418>Open</color> <color=#4B7A0D>%%1%%</color> chests in PvP", coin: 20),
        Row(27, 2, 1, "<color=#B54418>Reborn</color> your heroes <color=#4B7A0D>%%1%%</color> time", coin: 20),
        Row(28, 2, 30, "<color=#B54418>Win</color> in battle against other players <color=#4B7A0D>%%1%%</color> times", coin: 20),
        Row(29, 2, 100, "<color=#B54418>Donate</color> <color=#4B7A0D>%%1%%</color> heroes to friends", coin: 20),
        Row(51, 3, 10, "<color=#B54418>Collect</color> resources in Gold Mine <color=#4B7A0D>%%1%%</color> time", gold: 20000),
        Row(52, 3, 10, "<color=#B54418>Collect</color> resources in Gems Mine <color=#4B7A0D>%%1%%</color> time", gems: 50),
        Row(53, 3, 20, "<color=#B54418>Level-up</color> your heroes <color=#4B7A0D>%%1%%</color> time", gems: 50),
        Row(54, 3, 100, "<color=#B54418>Collect</color> resources in Gold Mine <color=#4B7A0D>%%1%%</color> time", gold: 100000),
        Row(55, 3, 100, "<color=#B54418>Collect</color> resources in Gems Mine <color=#4B7A0D>%%1%%</color> time", gems: 200),
        Row(56, 3, 200, "<color=#B54418>Level-up</color> your heroes <color=#4B7A0D>%%1%%</color> time", gems: 200),
        Row(57, 3, 500, "<color=#B54418>Collect</color> resources in Gold Mine <color=#4B7A0D>%%1%%</color> time", gold: 500000),
        Row(58, 3, 500, "<color=#B54418>Collect</color> resources in Gems Mine <color=#4B7A0D>%%1%%</color> time", gems: 500),
        Row(59, 3, 1000, "<color=#B54418>Level-up</color> your heroes <color=#4B7A0D>%%1%%</color> time", gems: 500),
    ];

    private static DataQuests Row(int id, int type, int total, string text, int coin = 0, int gems = 0, int gold = 0) =>
        new() { ID = id, Type = type, Total = total, Text = text, Coin = coin, Gems = gems, Gold = gold };
}

/// <summary>The three kinds of quest.</summary>
public static class QuestType
{
    public const int Daily = 1;
    public const int Weekly = 2;
    public const int Epic = 3;
}

/// <summary>Where the player stands on one quest after the merge.</summary>
public static class QuestStatus
{
    public const int Claimed = 1;
    public const int NotStarted = 2;
    public const int InProgress = 3;
    public const int Claimable = 4;
}

/// <summary>One quest: a catalogue row, completed with the player's progress by the merge.</summary>
public class DataQuests
{
    public int ID;
    public int Type;

    /// <summary>Rich text of the task; "%%1%%" stands for <see cref="Total"/>.</summary>
    public string Text = "";

    public int Total;
    public int Request;
    public int Coin;
    public int Gems;
    public int Gold;
    public int Me;
    public int Status;
    public float Pro;
}

/// <summary>One progress record of the player.</summary>
public class DataMyQuests
{
    public int ID;
    public int Total;

    /// <summary>1 when the reward was claimed; any other value means not claimed.</summary>
    public int Status;
}
