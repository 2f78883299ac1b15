using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>The game modes' requests: the arena's opponent list.</summary>
internal static class ModeEndpoints
{
    /// <summary>How many opponents one arena list holds.</summary>
    public const int ArenaFights = 5;

    public static void Register(StandInServer server)
    {
        server.Endpoints["arena-fight"] = ArenaFight;
    }

    /// <summary>
    /// value1 "1": five other players as whole records, those nearest the player's fame first, with the player's
    /// league. The account does not change.
    /// </summary>
    private static JsonObject ArenaFight(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST" || request.Values[0] != "1") return request.Server.Refusal(request, "Unknown request.");
        var fame = Int(account.Record, "Fame");
        var fights = new JsonArray();
        foreach (var other in request.Server.Accounts.Others(account).OrderBy(o => Math.Abs((long)Int(o.Record, "Fame") - fame)).ThenBy(o => o.Id).Take(ArenaFights))
        {
            var record = other.Snapshot();
            record.Remove("EMAIL");
            record.Remove("IP");
            record.Remove("CKEY");
            fights.Add(record);
        }
        var reply = request.Server.Envelope(1, request);
        reply["dataLeague"] = Int(account.Record, "League");
        reply["dataFights"] = fights;
        return reply;
    }

    private static int Int(JsonObject record, string key) =>
        record[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
}
