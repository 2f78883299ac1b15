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

    /// <summary>Other players' records by id, in the fixture's order.</summary>
    public IReadOnlyDictionary<int, JsonObject> Players => _players;

    public static SocialWorld Load(StandInSettings settings, AccountStore accounts)
    {
        var world = new SocialWorld { _accounts = accounts };
        var path = Path.Combine(Path.GetDirectoryName(settings.FixturePath) ?? "", "profiles.json");
        if (!File.Exists(path)) return world;
        var root = AccountStore.ReadFixture(path, settings.Now());
        foreach (var node in root["players"] as JsonArray ?? new JsonArray())
        {
            if (node is not JsonObject record) continue;
            var id = record["ID"]?.GetValue<int>() ?? 0;
            // A fixture player never shadows an account that logs in.
            if (id <= 0 || accounts.ById(id) != null) continue;
            world._players[id] = record;
        }
        return world;
    }

    /// <summary>The live record of player <paramref name="id"/>: an account that logs in, or another player; null when none.</summary>
    public JsonObject? Record(int id) => _accounts.ById(id)?.Record ?? (_players.TryGetValue(id, out var r) ? r : null);

    /// <summary>Every record, accounts first.</summary>
    public IEnumerable<JsonObject> All() => _accounts.All.Select(a => a.Record).Concat(_players.Values);

    public bool NameTaken(string name, int except) =>
        All().Any(r => (r["ID"]?.GetValue<int>() ?? 0) != except
            && string.Equals(r["USER"]?.GetValue<string>(), name, StringComparison.OrdinalIgnoreCase));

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
