using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>The things a player does that quests count.</summary>
public enum Counted
{
    GoldMine,
    GemsMine,
    LevelUp,
    Boost,
    Summon,
    ArenaChest,
    CampaignAttempt,
    ArenaWin,
    Donation,
    Reborn,
    Evolve,

    /// <summary>A won fight of a mode other than the arena: the campaign, the towers, the divine arena.</summary>
    ModeWin,

    /// <summary>Account experience gained; counted by the amount.</summary>
    AccountXP,
}

/// <summary>
/// Quest progress follows play: each rule that does a counted thing calls <see cref="Count"/>, which advances the
/// daily, weekly and epic quests of the account's <c>MISSIONS</c> (their resets applied first) and the quests of its
/// season that count the same thing. The account rank curve lives here too.
/// </summary>
public static class Progress
{
    /// <summary>The quests of the catalogue that count a thing: daily, weekly and epic ones by id.</summary>
    public static IReadOnlyList<int> QuestsOf(Counted thing) => thing switch
    {
        Counted.GoldMine => [11, 21, 51, 54, 57],
        Counted.GemsMine => [12, 22, 52, 55, 58],
        Counted.LevelUp => [13, 23, 53, 56, 59],
        Counted.Boost => [14, 24],
        Counted.Summon => [15, 25],
        Counted.ArenaChest => [16, 26],
        Counted.CampaignAttempt => [17],
        Counted.ArenaWin => [18, 28],
        Counted.Donation => [19, 29],
        Counted.Reborn => [27],
        _ => [],
    };

    /// <summary>
    /// The season quests' own names for what they count ("Counts" in the season fixture); a win in any mode counts
    /// an arena win too.
    /// </summary>
    public static bool SeasonCounts(JsonObject quest, Counted thing) =>
        (quest["Counts"] as JsonArray ?? []).Any(n => n is JsonValue v && v.TryGetValue<string>(out var name)
            && (name == thing.ToString() || (name == "AnyWin" && thing is Counted.ArenaWin or Counted.ModeWin)));

    /// <summary>The player did <paramref name="thing"/> (<paramref name="amount"/> times, or by that much): every quest counting it advances.</summary>
    public static void Count(StandInRequest request, Counted thing, long amount = 1)
    {
        if (request.Account is not { } account || amount <= 0) return;
        var record = account.Record;
        var quests = QuestsOf(thing);
        if (quests.Count > 0)
        {
            var missions = Missions.Of(record);
            missions.Reset(record, request.Server.Now);
            foreach (var id in quests) missions.Advance(id, amount);
            missions.Write(record);
        }
        var season = EventsEndpoints.Season(request.Server, account.Id);
        foreach (var quest in (season["Quests"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (!SeasonCounts(quest, thing) || Field.Int(quest, "Status") != 0) continue;
            Field.SetInt(quest, "Me", Math.Min(Field.Int(quest, "Total"), Field.Int(quest, "Me") + amount));
        }
    }

    // The account rank curve of the hub: first XP, XP per rank, rank at the first XP of each band.
    private static readonly long[] RankFrom = [0, 500, 6500, 21500, 31500, 61500, 211500, 461500, 6461500];
    private static readonly long[] RankStep = [50, 150, 300, 500, 1000, 3000, 5000, 8000, 8000];
    private static readonly long[] RankBase = [0, 10, 50, 100, 120, 150, 200, 250, 1000];

    /// <summary>The account rank of the rank XP (0 .. 1000).</summary>
    public static int Rank(long xp)
    {
        if (xp < 0) xp = 0;
        var b = RankFrom.Length - 1;
        while (b > 0 && xp < RankFrom[b]) b--;
        return (int)Math.Min(1000, RankBase[b] + (xp - RankFrom[b]) / RankStep[b]);
    }
}

/// <summary>
/// The account's missions text as records of numbers: the daily (1) and weekly (2) points records with
/// their five chest flags, and one progress record (id, count, claimed) per quest.
/// </summary>
internal sealed class Missions
{
    private readonly List<long[]> _records = new();

    public static Missions Of(JsonObject record)
    {
        var m = new Missions();
        var text = Field.Text(record, "MISSIONS");
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(',');
            var values = new long[fields.Length];
            bool ok = true;
            for (int i = 0; i < fields.Length && ok; i++) ok = long.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            if (ok && values.Length >= 3) m._records.Add(values);
        }
        return m;
    }

    /// <summary>The points record of kind 1 or 2 with its five flags, made when missing.</summary>
    public long[] PointsRecord(int kind)
    {
        var r = _records.FirstOrDefault(x => x[0] == kind);
        if (r == null || r.Length < 7)
        {
            if (r != null) _records.Remove(r);
            r = [kind, 0, 0, 0, 0, 0, 0];
            _records.Insert(0, r);
        }
        return r;
    }

    /// <summary>One more (or <paramref name="amount"/> more) on a quest's progress record, a record started where there is none.</summary>
    public void Advance(int id, long amount)
    {
        if (Progress(id) is { } record) record[1] = Math.Clamp(record[1] + amount, 0, int.MaxValue);
        else _records.Add([id, Math.Min(amount, int.MaxValue), 0]);
    }

    public long[]? Progress(int id) => _records.FirstOrDefault(x => x[0] == id && x[0] is not (1 or 2));

    /// <summary>A passed reset starts a new day or week: its points, chests and quests' progress are cleared.</summary>
    public void Reset(JsonObject record, long now)
    {
        foreach (var (kind, field, step) in new[] { (1, "M1_SEASON", 86400L), (2, "M2_SEASON", 7 * 86400L) })
        {
            long at = Field.Long(record, field);
            if (at > now) continue;
            _records.RemoveAll(r => r[0] == kind || ProgressionEndpoints.QuestRows.Any(q => q.ID == r[0] && q.Type == kind));
            at += ((now - at) / step + 1) * step;
            Field.SetLong(record, field, at);
        }
    }

    public void Write(JsonObject record) =>
        record["MISSIONS"] = string.Join(";", _records.Select(r => string.Join(",", r.Select(v => v.ToString(CultureInfo.InvariantCulture)))));
}
