using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The social world of the stand-in: other players' profiles (no login), likes, names and medals. Every change
/// stays in the in-memory records, so the next "game" or "user/" reply shows it.
/// </summary>
internal static class SocialEndpoints
{
    public const int NameMin = 3;
    public const int NameMax = 15;

    public static void Register(StandInServer server)
    {
        server.Endpoints["user"] = User;
        server.Endpoints["profileme-name"] = ProfileName;
        server.Endpoints["profileme-like"] = ProfileLike;
        server.Endpoints["profileme-medal"] = ProfileMedal;
        server.Endpoints["profileme-msg"] = ProfileMessages;
        server.Endpoints["profileme-msgsend"] = ProfileMessageSend;
        server.Endpoints["profileme-block"] = ProfileBlock;
    }

    public const int MessageMax = 500;

    /// <summary>value1 the other player: the conversation, the messages to the player marked read.</summary>
    private static JsonObject ProfileMessages(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var world = request.Server.Social;
        if (!TryId(request.Values[0], out var id) || world.Record(id) == null) return request.Server.Refusal(request, "No such player.");
        foreach (var m in world.Messages.Where(m => m.From == id && m.To == account.Id)) m.Read = true;
        world.CountUnread(account.Id);
        return Conversation(request, account, id, 1);
    }

    /// <summary>value1 the other player, value2 the text. A notice (STATUS 2) when it cannot be delivered.</summary>
    private static JsonObject ProfileMessageSend(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var world = request.Server.Social;
        if (!TryId(request.Values[0], out var id) || id == account.Id || world.Record(id) is not { } other)
            return request.Server.Refusal(request, "No such player.");
        var text = request.Values[1];
        if (Entries(other["BLOCK"]?.GetValue<string>()).Contains(account.Id.ToString(CultureInfo.InvariantCulture)))
            return Notice(request, "This player does not receive your messages.");
        if (text.Length > MessageMax) return Notice(request, $"A message has at most {MessageMax} characters.");
        if (text.Trim().Length == 0) return Notice(request, "A message needs some text.");
        world.Messages.Add(new PrivateMessage(account.Id, id, text, request.Server.Now));
        world.CountUnread(id);
        return Conversation(request, account, id, 1);
    }

    /// <summary>value1 the other player: on the own black list, or off it again.</summary>
    private static JsonObject ProfileBlock(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var id) || id == account.Id || request.Server.Social.Record(id) == null)
            return request.Server.Refusal(request, "This player cannot be blocked.");
        var block = Entries(account.Record["BLOCK"]?.GetValue<string>());
        var key = id.ToString(CultureInfo.InvariantCulture);
        if (!block.Remove(key)) block.Add(key);
        account.Record["BLOCK"] = string.Join(",", block);
        return Own(request, account);
    }

    private static JsonObject Notice(StandInRequest request, string line)
    {
        var reply = request.Server.Envelope(2, request);
        reply["userMsg"] = new JsonArray(line);
        return reply;
    }

    // The conversation as lines for the profile to show as they stand: the writer's name in colour and the date,
    // then the text, whose markup never reaches the reader's screen.
    private static JsonObject Conversation(StandInRequest request, StandInAccount account, int other, int status)
    {
        var world = request.Server.Social;
        var reply = request.Server.Envelope(status, request);
        var lines = new JsonArray();
        foreach (var m in world.Messages.Where(m => (m.From == account.Id && m.To == other) || (m.From == other && m.To == account.Id)))
        {
            var name = world.Record(m.From)?["USER"]?.GetValue<string>() ?? "";
            var colour = m.From == account.Id ? "#2E7D1E" : "#7A3A0A";
            lines.Add($"<color={colour}><b>{Neutral(name)}</b></color>  <size=80%>{ChatEndpoints.Date(m.At)}</size>\n{Neutral(m.Text)}");
        }
        reply["userMsg"] = lines;
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>A text shown character for character inside rich text.</summary>
    internal static string Neutral(string text)
    {
        if (!text.Contains('<')) return text;
        var clean = text;
        string before;
        do
        {
            before = clean;
            clean = clean.Replace("</noparse>", "", StringComparison.OrdinalIgnoreCase);
        }
        while (clean != before);
        return "<noparse>" + clean + "</noparse>";
    }

    /// <summary>GET "user/ID": that player's record as another player sees it; an unknown id gets player 0.</summary>
    private static JsonObject User(StandInRequest request)
    {
        if (request.Account == null) return request.Server.Refusal(request);
        var record = TryId(request.Argument, out var id) ? request.Server.Social.Record(id) : null;
        if (record == null)
        {
            var none = request.Server.Refusal(request);
            none["userID"] = 0;
            return none;
        }
        var reply = request.Server.Envelope(1, request);
        reply["userID"] = id;
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = SocialWorld.Public(record);
        return reply;
    }

    /// <summary>value1 the new name.</summary>
    private static JsonObject ProfileName(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var name = request.Values[0];
        if (name.Length < NameMin || name.Length > NameMax)
            return request.Server.Refusal(request, $"A name has {NameMin} to {NameMax} characters.");
        if (request.Server.Social.NameTaken(name, account.Id))
            return request.Server.Refusal(request, "Another player has this name.");
        account.Record["USER"] = name;
        return Own(request, account);
    }

    /// <summary>value1 the id of the player liked.</summary>
    private static JsonObject ProfileLike(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var id) || id == account.Id) return request.Server.Refusal(request, "This profile cannot be liked.");
        var record = request.Server.Social.Record(id);
        if (record == null) return request.Server.Refusal(request, "No such player.");
        var me = account.Id.ToString(CultureInfo.InvariantCulture);
        var likes = Entries(record["LIKES"]?.GetValue<string>());
        if (likes.Contains(me)) return request.Server.Refusal(request, "You already like this profile.");
        likes.Add(me);
        record["LIKES"] = string.Join(",", likes);
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = SocialWorld.Public(record);
        return reply;
    }

    /// <summary>value1 the medal number 1..40.</summary>
    private static JsonObject ProfileMedal(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var medal) || medal < 1 || medal > 40) return request.Server.Refusal(request, "No such medal.");
        account.Record["MEDAL"] = medal;
        return Own(request, account);
    }

    /// <summary>A success that carries the player's own record.</summary>
    internal static JsonObject Own(StandInRequest request, StandInAccount account, params string[] lines)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray());
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    internal static bool TryId(string text, out int id) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id > 0;

    /// <summary>The entries of a ","-joined id list; an empty text has none.</summary>
    internal static List<string> Entries(string? list) =>
        string.IsNullOrEmpty(list) ? new List<string>() : list.Split(',').Where(e => e.Length > 0).ToList();
}

/// <summary>The other players of the stand-in, seeded from fixtures/profiles.json, beside the accounts that log in.</summary>
public sealed class SocialWorld
{
    private readonly Dictionary<int, JsonObject> _players = new();
    private AccountStore _accounts = new();

    /// <summary>Friendships, friend requests and gifts.</summary>
    public FriendsBook Friends { get; private set; } = new();

    /// <summary>The world channel's lines, under the reply's key names.</summary>
    public List<JsonObject> ChatLines { get; } = new();

    /// <summary>Private messages between players, oldest first.</summary>
    public List<PrivateMessage> Messages { get; } = new();

    /// <summary>A player's <c>PM</c>: the messages to that player not read yet.</summary>
    public void CountUnread(int id)
    {
        if (Record(id) is { } record) record["PM"] = Messages.Count(m => m.To == id && !m.Read);
    }

    /// <summary>When each player last posted in the world channel.</summary>
    public Dictionary<int, long> LastPost { get; } = new();

    /// <summary>Other players' open requests for copies of a hero card, under the reply's key names.</summary>
    public List<JsonObject> CardRequests { get; } = new();

    /// <summary>Other players' records by id, in the fixture's order.</summary>
    public IReadOnlyDictionary<int, JsonObject> Players => _players;

    public static SocialWorld Load(StandInSettings settings, AccountStore accounts)
    {
        var world = new SocialWorld { _accounts = accounts };
        var path = Path.Combine(Path.GetDirectoryName(settings.FixturePath) ?? "", "profiles.json");
        if (!File.Exists(path))
        {
            world.Friends = FriendsBook.Load(null, world.All());
            return world;
        }
        var root = AccountStore.ReadFixture(path, settings.Now());
        foreach (var node in root["players"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject record) continue;
            var id = record["ID"]?.GetValue<int>() ?? 0;
            // A fixture player never shadows an account that logs in.
            if (id <= 0 || accounts.ById(id) != null) continue;
            world._players[id] = record;
        }
        world.Friends = FriendsBook.Load(root["friends"] as JsonObject, world.All());
        foreach (var node in root["chat"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject line) continue;
            var copy = (JsonObject)line.DeepClone();
            // The fixture writes times as server seconds; the channel shows dates.
            if (copy["DATE"] is JsonValue v && v.TryGetValue<long>(out var at)) copy["DATE"] = ChatEndpoints.Date(at);
            world.ChatLines.Add(copy);
        }
        foreach (var node in root["messages"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject m) continue;
            world.Messages.Add(new PrivateMessage(Num(m["FROM"]), Num(m["TO"]), m["TEXT"]?.GetValue<string>() ?? "", Num(m["AT"])) { Read = Num(m["READ"]) == 1 });
        }
        foreach (var node in root["requests"] as JsonArray ?? new JsonArray())
            if (node is JsonObject request) world.CardRequests.Add((JsonObject)request.DeepClone());
        return world;
    }

    /// <summary>The live record of player <paramref name="id"/>: an account that logs in, or another player; null when none.</summary>
    public JsonObject? Record(int id) => _accounts.ById(id)?.Record ?? (_players.TryGetValue(id, out var r) ? r : null);

    /// <summary>Every record, accounts first.</summary>
    public IEnumerable<JsonObject> All() => _accounts.All.Select(a => a.Record).Concat(_players.Values);

    public bool NameTaken(string name, int except) =>
        All().Any(r => (r["ID"]?.GetValue<int>() ?? 0) != except
            && string.Equals(r["USER"]?.GetValue<string>(), name, StringComparison.OrdinalIgnoreCase));

    private static int Num(JsonNode? n) => n is JsonValue v && v.TryGetValue<long>(out var x) ? (int)x : 0;

    /// <summary>A copy of a record for another player's eyes: never the e-mail, the address or the key.</summary>
    public static JsonObject Public(JsonObject record)
    {
        var copy = (JsonObject)record.DeepClone();
        copy["EMAIL"] = "";
        copy["IP"] = "";
        copy["CKEY"] = "";
        return copy;
    }
}

/// <summary>One private message.</summary>
public sealed class PrivateMessage(int from, int to, string text, long at)
{
    public int From { get; } = from;

    public int To { get; } = to;

    public string Text { get; } = text;

    public long At { get; } = at;

    public bool Read { get; set; }
}
