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
        foreach (var country in records.GroupBy(r => Field.Int(r, "COUNTRY"))) Place(country, "FAME_CA");

        var mine = Field.Int(account.Record, "COUNTRY");
        var rows = tab == "1"
            ? records.OrderBy(r => Field.Int(r, "FAME_A"))
            : records.Where(r => Field.Int(r, "COUNTRY") == mine).OrderBy(r => Field.Int(r, "FAME_CA"));
        var reply = request.Server.Envelope(1, request);
        reply["dataRankings"] = new JsonArray(rows.Take(RowsShown).Select(r => (JsonNode?)Row(r)).ToArray());
        return reply;
    }

    // Places 1, 2, 3 ... by fame, highest first; equal fame puts the lower id first.
    private static void Place(IEnumerable<JsonObject> records, string field)
    {
        int place = 0;
        foreach (var r in records.OrderByDescending(r => Field.Int(r, "Fame")).ThenBy(r => Field.Int(r, "ID")))
            r[field] = ++place;
    }

    private static JsonObject Row(JsonObject r) => new()
    {
        ["ID"] = Field.Int(r, "ID"),
        ["USER"] = Field.Text(r, "USER"),
        ["COUNTRY"] = Field.Int(r, "COUNTRY"),
        ["GUILD"] = Field.Int(r, "GUILD"),
        ["FAME"] = Field.Int(r, "Fame"),
        ["FAME_A"] = Field.Int(r, "FAME_A"),
        ["FAME_B"] = Field.Int(r, "FAME_B"),
        ["FAME_CA"] = Field.Int(r, "FAME_CA"),
        ["FAME_CB"] = Field.Int(r, "FAME_CB"),
        ["G_ID"] = Field.Int(r, "GUILD"),
        ["G_NAME"] = Field.Text(r, "GUILD_NAME"),
        ["G_AVATAR"] = Field.Int(r, "GUILD_AVATAR"),
        ["G_RANK"] = Field.Int(r, "GUILD_RANK"),
    };
}
