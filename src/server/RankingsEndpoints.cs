using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The fame rankings of the stand-in, world-wide and within the asker's country, over every account and every
/// other player. Places follow <c>Fame</c> (highest first, equal fame by the lower id) and are written back into
/// each record's <c>FAME_A</c> and <c>FAME_CA</c>, so the next "game" reply shows them; the earlier places
/// (<c>FAME_B</c>, <c>FAME_CB</c>), from which today's change is counted, stay as the fixtures give them.
/// </summary>
internal static class RankingsEndpoints
{
    /// <summary>The most rows one list carries.</summary>
    public const int RowsShown = 100;

    public static void Register(StandInServer server) => server.Endpoints["rankings"] = Rankings;

    /// <summary>value1 "1" the world list, "2" the list of the asker's country.</summary>
    private static JsonObject Rankings(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var tab = request.Values[0];
        if (tab != "1" && tab != "2") return request.Server.Refusal(request, "Unknown ranking.");

        var records = request.Server.Social.All().ToList();
        Place(records, "FAME_A");
        foreach (var country in records.GroupBy(r => FriendsEndpoints.Int(r, "COUNTRY"))) Place(country, "FAME_CA");

        var mine = FriendsEndpoints.Int(account.Record, "COUNTRY");
        var rows = tab == "1"
            ? records.OrderBy(r => FriendsEndpoints.Int(r, "FAME_A"))
            : records.Where(r => FriendsEndpoints.Int(r, "COUNTRY") == mine).OrderBy(r => FriendsEndpoints.Int(r, "FAME_CA"));
        var reply = request.Server.Envelope(1, request);
        reply["dataRankings"] = new JsonArray(rows.Take(RowsShown).Select(r => (JsonNode?)Row(r)).ToArray());
        return reply;
    }

    // Places 1, 2, 3 ... by fame, highest first; equal fame puts the lower id first.
    private static void Place(IEnumerable<JsonObject> records, string field)
    {
        int place = 0;
        foreach (var r in records.OrderByDescending(r => FriendsEndpoints.Int(r, "Fame")).ThenBy(r => FriendsEndpoints.Int(r, "ID")))
            r[field] = ++place;
    }

    private static JsonObject Row(JsonObject r) => new()
    {
        ["ID"] = FriendsEndpoints.Int(r, "ID"),
        ["USER"] = r["USER"]?.GetValue<string>() ?? "",
        ["COUNTRY"] = FriendsEndpoints.Int(r, "COUNTRY"),
        ["GUILD"] = FriendsEndpoints.Int(r, "GUILD"),
        ["FAME"] = FriendsEndpoints.Int(r, "Fame"),
        ["FAME_A"] = FriendsEndpoints.Int(r, "FAME_A"),
        ["FAME_B"] = FriendsEndpoints.Int(r, "FAME_B"),
        ["FAME_CA"] = FriendsEndpoints.Int(r, "FAME_CA"),
        ["FAME_CB"] = FriendsEndpoints.Int(r, "FAME_CB"),
        ["G_ID"] = FriendsEndpoints.Int(r, "GUILD"),
        ["G_NAME"] = r["GUILD_NAME"]?.GetValue<string>() ?? "",
        ["G_AVATAR"] = FriendsEndpoints.Int(r, "GUILD_AVATAR"),
        ["G_RANK"] = FriendsEndpoints.Int(r, "GUILD_RANK"),
    };
}
