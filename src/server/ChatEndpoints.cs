using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The world channel of the stand-in, in memory and seeded from the fixture: the last lines for the asker
/// (without the lines of players on the asker's black list) and posting with a length limit and a short pause
/// between two posts of one player.
/// </summary>
internal static class ChatEndpoints
{
    public const int LinesShown = 50;
    public const int TextMax = 200;
    public const long PostPause = 3;

    public static void Register(StandInServer server)
    {
        server.Endpoints["chat"] = List;
        server.Endpoints["chat-send"] = Send;
    }

    private static JsonObject List(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        return Lines(request, account);
    }

    /// <summary>value1 the channel, value2 the text as typed.</summary>
    private static JsonObject Send(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var world = request.Server.Social;
        var text = request.Values[1];
        if (string.IsNullOrWhiteSpace(text)) return request.Server.Refusal(request, "A message needs some text.");
        if (text.Length > TextMax) return request.Server.Refusal(request, $"A message has at most {TextMax} characters.");
        var now = request.Server.Now;
        if (world.LastPost.TryGetValue(account.Id, out var last) && now - last < PostPause)
            return request.Server.Refusal(request, "You are writing too fast.", "Wait a moment before the next message.");
        world.LastPost[account.Id] = now;
        var r = account.Record;
        world.ChatLines.Add(new JsonObject
        {
            ["ID"] = world.ChatLines.Select(l => Field.Int(l, "ID")).DefaultIfEmpty(0).Max() + 1,
            ["USER"] = account.Id,
            ["NAME"] = Field.Text(r, "USER"),
            ["FLAG"] = Field.Int(r, "COUNTRY"),
            ["LEAGUE"] = Field.Int(r, "League"),
            ["TEXT"] = text,
            ["G_ID"] = Field.Int(r, "GUILD"),
            ["G_NAME"] = Field.Text(r, "GUILD_NAME"),
            ["G_AVATAR"] = Field.Int(r, "GUILD_AVATAR").ToString(CultureInfo.InvariantCulture),
            ["TYPE"] = 1,
            ["CHANNEL"] = 1,
            ["DATE"] = Date(now),
        });
        return Lines(request, account);
    }

    private static JsonObject Lines(StandInRequest request, StandInAccount account)
    {
        var blocked = SocialEndpoints.Entries(Field.Text(account.Record, "BLOCK"));
        var lines = request.Server.Social.ChatLines
            .Where(l => !blocked.Contains(Field.Int(l, "USER").ToString(CultureInfo.InvariantCulture)))
            .TakeLast(LinesShown)
            .Select(l => (JsonNode?)l.DeepClone())
            .ToArray();
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataChat"] = new JsonArray(lines);
        return reply;
    }

    /// <summary>A server date as the chat shows it: "yyyy-MM-dd HH:mm:ss" in UTC.</summary>
    internal static string Date(long unix) =>
        DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
