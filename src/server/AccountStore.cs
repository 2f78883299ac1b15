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

    public bool PasswordMatches(string password) => Password.Length > 0 &&
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password ?? "")), SHA256.HashData(Encoding.UTF8.GetBytes(Password)));
}

/// <summary>The accounts that log in, seeded from the account fixture when a world is made.</summary>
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

    /// <summary>The sample account from the account fixture, with the login of the settings.</summary>
    public static AccountStore Seed(StandInSettings settings, long now)
    {
        var root = ReadFixture(settings.FixturePath, now);
        var record = root["account"] as JsonObject
            ?? throw new InvalidDataException($"{settings.FixturePath} has no \"account\" object");
        var id = Field.Int(record, "ID");
        if (id <= 0) throw new InvalidDataException($"{settings.FixturePath}: the account needs an ID above 0");
        record["EMAIL"] = settings.Email;
        var store = new AccountStore();
        store._accounts.Add(new StandInAccount(id, settings.Email, settings.Password, record));
        return store;
    }

    /// <summary>One document per account: its record (the e-mail in it). No password is kept: the login is the settings'.</summary>
    internal IEnumerable<KeyValuePair<string, string>> Documents() =>
        _accounts.Select(a => new KeyValuePair<string, string>("account/" + Field.N(a.Id), Doc.Of(a.Record)));

    /// <summary>The accounts as the database kept them; the one with the settings' e-mail logs in with the settings' password.</summary>
    internal static AccountStore Restore(IReadOnlyDictionary<string, string> docs, StandInSettings settings)
    {
        var store = new AccountStore();
        foreach (var (key, text) in docs.Where(d => d.Key.StartsWith("account/", StringComparison.Ordinal)).OrderBy(d => d.Key, StringComparer.Ordinal))
        {
            var record = Doc.Read(text);
            var id = Field.Int(record, "ID");
            if (id <= 0) throw new InvalidDataException(key + " has no ID");
            var email = Field.Text(record, "EMAIL");
            var password = string.Equals(email, settings.Email, StringComparison.OrdinalIgnoreCase) ? settings.Password : "";
            store._accounts.Add(new StandInAccount(id, email, password, record));
        }
        return store;
    }
}
