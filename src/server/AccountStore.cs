using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace HeroLanes.StandIn;

/// <summary>One account of the stand-in: its login and its account record, kept as the JSON the client reads.</summary>
public sealed class StandInAccount
{
    internal StandInAccount(int id, string email, string password, JsonObject record)
    {
        Id = id;
        Email = email;
        Password = password;
        Record = record;
    }

    public int Id { get; }

    public string Email { get; }

    internal string Password { get; }

    /// <summary>The account record under the client's key names; endpoints that change the account change it here.</summary>
    public JsonObject Record { get; }

    /// <summary>A copy for a reply, so a reply never shares nodes with the account.</summary>
    public JsonObject Snapshot() => (JsonObject)Record.DeepClone();

    /// <summary>Only the sample account logs in; the other players of the world have no login.</summary>
    public bool CanLogIn => Password.Length > 0;

    public bool PasswordMatches(string password) =>
        CanLogIn && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password ?? "")), SHA256.HashData(Encoding.UTF8.GetBytes(Password)));
}

/// <summary>The accounts in memory, seeded from the fixture at start.</summary>
public sealed partial class AccountStore
{
    private readonly List<StandInAccount> _accounts = new();

    public IReadOnlyList<StandInAccount> All => _accounts;

    public StandInAccount? ByEmail(string email) =>
        (email ?? "").Trim() is { Length: > 0 } wanted
            ? _accounts.FirstOrDefault(a => a.CanLogIn && string.Equals(a.Email, wanted, StringComparison.OrdinalIgnoreCase))
            : null;

    /// <summary>The other players: every account but <paramref name="self"/>'s, in fixture order.</summary>
    public IEnumerable<StandInAccount> Others(StandInAccount self) => _accounts.Where(a => a != self);

    public StandInAccount? ById(int id) => _accounts.FirstOrDefault(a => a.Id == id);

    // Times in the fixture are written relative to the start ("{{now+3600}}"), so its timers are always some in
    // the future and some past; a placeholder that is a whole JSON string becomes a number.
    [GeneratedRegex("\"\\{\\{now([+-][0-9]{1,10})?\\}\\}\"")]
    private static partial Regex QuotedTime();

    [GeneratedRegex("\\{\\{now([+-][0-9]{1,10})?\\}\\}")]
    private static partial Regex InlineTime();

    public static AccountStore Load(StandInSettings settings)
    {
        var now = settings.Now();
        var root = ReadFixture(settings.FixturePath, now);
        var record = root["account"] as JsonObject
            ?? throw new InvalidDataException($"{settings.FixturePath} has no \"account\" object");
        var id = record["ID"]?.GetValue<int>() ?? 0;
        if (id <= 0) throw new InvalidDataException($"{settings.FixturePath}: the account needs an ID above 0");
        record["EMAIL"] = settings.Email;
        var store = new AccountStore();
        store._accounts.Add(new StandInAccount(id, settings.Email, settings.Password, record));
        if (File.Exists(settings.PlayersPath) && ReadFixture(settings.PlayersPath, now)["players"] is JsonArray players)
            foreach (var node in players)
            {
                if (node is not JsonObject player) continue;
                var pid = player["ID"]?.GetValue<int>() ?? 0;
                if (pid <= 0 || store.ById(pid) != null) throw new InvalidDataException($"{settings.PlayersPath}: every player needs an ID of its own above 0");
                // Nothing private of another player ever leaves the stand-in.
                player.Remove("EMAIL");
                player.Remove("IP");
                player.Remove("CKEY");
                store._accounts.Add(new StandInAccount(pid, "", "", (JsonObject)player.DeepClone()));
            }
        return store;
    }

    private static JsonObject ReadFixture(string path, long now)
    {
        var text = File.ReadAllText(path);
        string Time(Match m) => (now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value) : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = InlineTime().Replace(QuotedTime().Replace(text, Time), Time);
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
    }
}
