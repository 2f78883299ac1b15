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
    /// value1 "1": five other players of the world as whole records, those nearest the player's fame first, with
    /// the player's league. The account does not change; the list's opponents wait for their reports, in its order.
    /// </summary>
    private static JsonObject ArenaFight(StandInRequest request)
    {
        var reply = Opponents(request);
        if (Field.Int(reply, "STATUS") != 1) return reply;
        var waiting = request.World.Fights.Of(request.Account!.Id).Arena;
        waiting.Clear();
        waiting.AddRange((reply["dataFights"] as JsonArray ?? []).OfType<JsonObject>().Select(o => Field.Int(o, "ID")));
        return reply;
    }

    /// <summary>
    /// An opponent list for the player: value1 "1", five other players as whole records (nothing private), nearest the
    /// player's fame first, with the player's league. The account does not change. The arena and the grand tower share it.
    /// </summary>
    public static JsonObject Opponents(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST" || request.Values[0] != "1") return request.Server.Refusal(request, "Unknown request.");
        var fame = Field.Int(account.Record, "Fame");
        var fights = new JsonArray();
        var others = request.Server.Social.Players
            .Where(p => p.Key != account.Id)
            .OrderBy(p => Math.Abs((long)Field.Int(p.Value, "Fame") - fame))
            .ThenBy(p => p.Key)
            .Take(ArenaFights);
        foreach (var (_, other) in others)
        {
            // Another player's record without anything private: not even the keys.
            var record = SocialWorld.Public(other);
            record.Remove("EMAIL");
            record.Remove("IP");
            record.Remove("CKEY");
            fights.Add(record);
        }
        var reply = request.Server.Envelope(1, request);
        reply["dataLeague"] = Field.Int(account.Record, "League");
        reply["dataFights"] = fights;
        return reply;
    }

}
