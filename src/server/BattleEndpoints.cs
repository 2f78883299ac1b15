using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The arena's battle report (each mode's own report is in its endpoints file) and the surrender's log, with the
/// stand-in's own simple rewards: each changes the account in memory, so the next "game" reply shows the change.
/// Every report's log line is kept for tests.
/// </summary>
internal static class BattleEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["pvp"] = Pvp;
        server.Endpoints["log"] = Log;
    }

    private static bool Refused(StandInRequest request) => request.Account == null || request.Method != "POST";

    private static JsonObject Reply(StandInRequest request, params string[] lines)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray());
        reply["userInfo"] = request.Account!.Snapshot();
        return reply;
    }

    /// <summary>An arena result: value1 "1" won (fame, gold, streak, a chest while there is room), "2" lost (fame).</summary>
    private static JsonObject Pvp(StandInRequest request)
    {
        if (Refused(request) || request.Values[0] is not ("1" or "2")) return request.Server.Refusal(request, "Unknown request.");
        var server = request.Server;
        var account = request.Account!;
        var r = account.Record;
        server.BattleLog.Add(request.Values[6]);
        var lines = new List<string>();
        if (request.Values[0] == "1")
        {
            r["Fame"] = Int(r, "Fame") + 25;
            r["GOLD"] = Int(r, "GOLD") + 100;
            int streak = server.WinStreaks.GetValueOrDefault(account.Id) + 1;
            server.WinStreaks[account.Id] = streak;
            lines.Add("1,25");
            lines.Add("2,100");
            lines.Add("3," + N(streak));
            var chests = Entries(Str(r, "CHEST"));
            if (chests.Count < Int(r, "CHEST_MAX"))
            {
                int id = chests.Select(c => c[0]).DefaultIfEmpty(0).Max() + 1;
                int type = chests.Count > 0 ? chests[^1][1] % 6 + 1 : 1;
                long ts = server.Now + 1800L * type;
                int league = LeagueBands.LeagueOf(Int(r, "Fame"));
                var chest = N(id) + "," + N(type) + "," + ts.ToString(CultureInfo.InvariantCulture) + "," + N(league);
                r["CHEST"] = Str(r, "CHEST").Length > 0 ? Str(r, "CHEST") + ";" + chest : chest;
                lines.Add("0," + N(type));
            }
        }
        else
        {
            r["Fame"] = Math.Max(0, Int(r, "Fame") - 10);
            server.WinStreaks[account.Id] = 0;
            lines.Add("1,-10");
        }
        r["League"] = LeagueBands.LeagueOf(Int(r, "Fame"));
        return Reply(request, lines.ToArray());
    }

    /// <summary>The surrender watchdog's report of a battle whose end did not complete: value1 "1", value2 the line.</summary>
    private static JsonObject Log(StandInRequest request)
    {
        if (Refused(request) || request.Values[0] != "1") return request.Server.Refusal(request, "Unknown request.");
        request.Server.BattleLog.Add(request.Values[1]);
        return Reply(request);
    }

    private static int Int(JsonObject r, string key) => r[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;

    private static string Str(JsonObject r, string key) => r[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    // A chest list's entries of exactly four numbers (id, type, time, league); others are skipped.
    private static List<int[]> Entries(string list) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split(','))
            .Where(f => f.Length == 4 && f.All(x => long.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            .Select(f => new[] { (int)Math.Clamp(long.Parse(f[0], CultureInfo.InvariantCulture), int.MinValue, int.MaxValue), (int)Math.Clamp(long.Parse(f[1], CultureInfo.InvariantCulture), 0, 6) })
            .ToList();

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The stand-in's copy of the arena league bands (fixtures/league-bands.json).</summary>
public static class LeagueBands
{
    private static int[]? _max;

    /// <summary>The fame each league 0..30 holds up to (not including).</summary>
    public static IReadOnlyList<int> Max => _max ??= Load();

    /// <summary>The league band of a fame value: 30 the lowest, 0 the highest.</summary>
    public static int LeagueOf(int fame)
    {
        var max = Max;
        for (int l = max.Count - 1; l >= 1; l--)
            if (max[l] > fame) return l;
        return 0;
    }

    private static int[] Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "league-bands.json");
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        return (root?["max"] as JsonArray)?.Select(n => n!.GetValue<int>()).ToArray() ?? throw new InvalidDataException(path + " has no \"max\" list");
    }
}
