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

    public bool PasswordMatches(string password) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password ?? "")), SHA256.HashData(Encoding.UTF8.GetBytes(Password)));
}

/// <summary>The accounts in memory, seeded from the fixture at start.</summary>
public sealed partial class AccountStore
{
    private readonly List<StandInAccount> _accounts = new();

    public IReadOnlyList<StandInAccount> All => _accounts;

    public StandInAccount? ByEmail(string email) =>
        _accounts.FirstOrDefault(a => string.Equals(a.Email, (email ?? "").Trim(), StringComparison.OrdinalIgnoreCase));

    public StandInAccount? ById(int id) => _accounts.FirstOrDefault(a => a.Id == id);

    // Times in the fixture are written relative to the start ("{{now+3600}}"), so its timers are always some in
    // the future and some past; a placeholder that is a whole JSON string becomes a number.
    [GeneratedRegex("\"\\{\\{now([+-][0-9]{1,10})?\\}\\}\"")]
    private static partial Regex QuotedTime();

    [GeneratedRegex("\\{\\{now([+-][0-9]{1,10})?\\}\\}")]
    private static partial Regex InlineTime();

    /// <summary>A fixture file with its relative times resolved against <paramref name="now"/>.</summary>
    public static JsonObject ReadFixture(string path, long now)
    {
        var text = File.ReadAllText(path);
        string Time(Match m) => (now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value) : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = InlineTime().Replace(QuotedTime().Replace(text, Time), Time);
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
    }

    public static AccountStore Load(StandInSettings settings)
    {
        var now = settings.Now();
        var text = File.ReadAllText(settings.FixturePath);
        string Time(Match m) => (now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value) : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = InlineTime().Replace(QuotedTime().Replace(text, Time), Time);
        var root = JsonNode.Parse(text) as JsonObject
            ?? throw new InvalidDataException($"{settings.FixturePath} is not a JSON object");
        var record = root["account"] as JsonObject
            ?? throw new InvalidDataException($"{settings.FixturePath} has no \"account\" object");
        var id = record["ID"]?.GetValue<int>() ?? 0;
        if (id <= 0) throw new InvalidDataException($"{settings.FixturePath}: the account needs an ID above 0");
        record["EMAIL"] = settings.Email;
        var store = new AccountStore();
        store._accounts.Add(new StandInAccount(id, settings.Email, settings.Password, record));
        return store;
    }
}
