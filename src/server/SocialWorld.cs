using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The other players of the stand-in, seeded from fixtures/profiles.json, beside the accounts that log in: their
/// records, the world channel, private messages, open card requests and friendships. Part of the world: the
/// database keeps each player's record as a document of its own and the rest in two more.
/// </summary>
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

    public static SocialWorld Seed(Catalogue catalogue, long now, AccountStore accounts)
    {
        var world = new SocialWorld { _accounts = accounts };
        var path = catalogue.PathOf("profiles.json");
        if (!File.Exists(path))
        {
            world.Friends = FriendsBook.Seed(null, world.All());
            return world;
        }
        var root = AccountStore.ReadFixture(path, now);
        foreach (var node in root["players"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject record) continue;
            var id = Field.Int(record, "ID");
            // A fixture player never shadows an account that logs in.
            if (id <= 0 || accounts.ById(id) != null) continue;
            world._players[id] = record;
        }
        world.Friends = FriendsBook.Seed(root["friends"] as JsonObject, world.All());
        foreach (var node in root["chat"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject line) continue;
            var copy = (JsonObject)line.DeepClone();
            // The fixture writes times as server seconds; the channel shows dates.
            if (copy["DATE"] is JsonValue v && v.TryGetValue<long>(out var at)) copy["DATE"] = ChatEndpoints.Date(at);
            world.ChatLines.Add(copy);
        }
        foreach (var node in root["messages"] as JsonArray ?? new JsonArray())
            if (node is JsonObject m) world.Messages.Add(PrivateMessage.Of(m));
        foreach (var node in root["requests"] as JsonArray ?? new JsonArray())
            if (node is JsonObject request) world.CardRequests.Add((JsonObject)request.DeepClone());
        return world;
    }

    /// <summary>The documents the database keeps: one per player, the channel and messages, the friends book.</summary>
    internal IEnumerable<KeyValuePair<string, string>> Documents()
    {
        foreach (var (id, record) in _players) yield return new("player/" + Field.N(id), Doc.Of(record));
        yield return new("social", Doc.Write(w =>
        {
            w.WriteStartObject();
            // The players' order is the fixture's, which lists and ties follow.
            w.WriteStartArray("players");
            foreach (var id in _players.Keys) w.WriteNumberValue(id);
            w.WriteEndArray();
            Doc.Nodes(w, "chat", ChatLines);
            w.WriteStartArray("messages");
            foreach (var m in Messages) m.Write(w);
            w.WriteEndArray();
            Doc.Nodes(w, "requests", CardRequests);
            Doc.Rows(w, "lastPost", LastPost.Select(p => new long[] { p.Key, p.Value }));
            w.WriteEndObject();
        }));
        yield return new("friends", Friends.Document());
    }

    internal static SocialWorld Restore(IReadOnlyDictionary<string, string> docs, AccountStore accounts)
    {
        var world = new SocialWorld { _accounts = accounts };
        if (docs.TryGetValue("social", out var social))
        {
            var root = Doc.Read(social);
            foreach (var id in (root["players"] as JsonArray ?? []).Select(Field.IntOf))
                if (docs.TryGetValue("player/" + Field.N(id), out var text)) world._players[id] = Doc.Read(text);
            world.ChatLines.AddRange(Doc.Objects(root["chat"]));
            foreach (var m in Doc.Objects(root["messages"])) world.Messages.Add(PrivateMessage.Of(m));
            world.CardRequests.AddRange(Doc.Objects(root["requests"]));
            foreach (var row in Doc.NumberRows(root["lastPost"]).Where(r => r.Length == 2)) world.LastPost[(int)row[0]] = row[1];
        }
        world.Friends = docs.TryGetValue("friends", out var friends) ? FriendsBook.Restore(Doc.Read(friends), world.All()) : FriendsBook.Seed(null, world.All());
        return world;
    }

    /// <summary>The live record of player <paramref name="id"/>: an account that logs in, or another player; null when none.</summary>
    public JsonObject? Record(int id) => _accounts.ById(id)?.Record ?? (_players.TryGetValue(id, out var r) ? r : null);

    /// <summary>Every record, accounts first.</summary>
    public IEnumerable<JsonObject> All() => _accounts.All.Select(a => a.Record).Concat(_players.Values);

    public bool NameTaken(string name, int except) =>
        All().Any(r => Field.Int(r, "ID") != except && string.Equals(Field.Text(r, "USER"), name, StringComparison.OrdinalIgnoreCase));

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

    /// <summary>A message as the fixture and the world keep it: FROM, TO, TEXT, AT and READ (1 read).</summary>
    internal static PrivateMessage Of(JsonObject m) =>
        new(Field.Int(m, "FROM"), Field.Int(m, "TO"), Field.Text(m, "TEXT"), Field.Long(m, "AT")) { Read = Field.Int(m, "READ") == 1 };

    internal void Write(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("FROM", From);
        w.WriteNumber("TO", To);
        w.WriteString("TEXT", Text);
        w.WriteNumber("AT", At);
        w.WriteNumber("READ", Read ? 1 : 0);
        w.WriteEndObject();
    }
}
