using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// Everything the stand-in knows and its rules change: the accounts, the other players with their chat, messages and
/// friendships, the guilds and the war, the inbox, the seasons and spins, the seeded draws and the fights waiting for
/// their reports, beside the game tables it reads. One world per stand-in: nothing of it lives in a static field or a
/// side table, so two stand-ins in one process never see each other. The world is made from the fixtures once, kept
/// in the database (see <see cref="WorldDatabase"/>) as documents, and made again from them at the next start.
/// </summary>
public sealed class StandInWorld
{
    private StandInWorld(Catalogue catalogue, AccountStore accounts, SocialWorld social, GuildStore guilds, WarStore war,
        InboxBook inbox, SeasonBook seasons, DrawBook draws, FightBook fights)
    {
        Catalogue = catalogue;
        Accounts = accounts;
        Social = social;
        Guilds = guilds;
        War = war;
        Inbox = inbox;
        Seasons = seasons;
        Draws = draws;
        Fights = fights;
    }

    /// <summary>The game tables, read from the fixtures when the world starts; no rule changes them.</summary>
    public Catalogue Catalogue { get; }

    public AccountStore Accounts { get; }

    /// <summary>Other players, likes, friends, chat and messages.</summary>
    public SocialWorld Social { get; }

    public GuildStore Guilds { get; }

    public WarStore War { get; }

    /// <summary>Each account's reward mail and the gift codes it has redeemed, beside the fixture's calendar and news.</summary>
    public InboxBook Inbox { get; }

    /// <summary>Each account's season and last spin.</summary>
    public SeasonBook Seasons { get; }

    public DrawBook Draws { get; }

    /// <summary>The fights started and not reported yet, and the arena win streaks.</summary>
    public FightBook Fights { get; }

    /// <summary>A new world from the fixtures, its relative times set against <paramref name="now"/>.</summary>
    public static StandInWorld Seed(StandInSettings settings, long now)
    {
        var catalogue = Catalogue.Load(Path.GetDirectoryName(settings.FixturePath) ?? AppContext.BaseDirectory);
        var accounts = AccountStore.Seed(settings, now);
        var social = SocialWorld.Seed(catalogue, now, accounts);
        var guilds = GuildStore.Seed(settings.GuildFixturePath, now, accounts, settings.Now);
        var war = WarStore.Seed(WarFixture(settings), now);
        var inbox = InboxBook.Seed(catalogue, now, accounts);
        return new StandInWorld(catalogue, accounts, social, guilds, war, inbox, new SeasonBook(), new DrawBook(), new FightBook());
    }

    /// <summary>The world the database kept: every document read back; one that does not read is damage.</summary>
    internal static StandInWorld Restore(IReadOnlyDictionary<string, string> docs, StandInSettings settings, long now)
    {
        var catalogue = Catalogue.Load(Path.GetDirectoryName(settings.FixturePath) ?? AppContext.BaseDirectory);
        var accounts = AccountStore.Restore(docs, settings);
        if (accounts.All.Count == 0) throw new InvalidDataException("the world has no account");
        var social = SocialWorld.Restore(docs, accounts);
        var guilds = GuildStore.Restore(docs, settings.GuildFixturePath, now, accounts, settings.Now);
        var war = docs.TryGetValue("war", out var w) ? WarStore.Restore(Doc.Read(w)) : new WarStore();
        var inbox = InboxBook.Restore(docs, catalogue);
        return new StandInWorld(catalogue, accounts, social, guilds, war, inbox,
            SeasonBook.Restore(docs), DrawBook.Restore(docs), FightBook.Restore(docs));
    }

    /// <summary>Every document of the world by key, as the database keeps them.</summary>
    internal Dictionary<string, string> Documents()
    {
        var docs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in Accounts.Documents()
                     .Concat(Social.Documents())
                     .Concat(Guilds.Documents())
                     .Concat(Inbox.Documents())
                     .Concat(Seasons.Documents())
                     .Concat(Draws.Documents())
                     .Concat(Fights.Documents()))
            docs[key] = text;
        docs["war"] = War.Document();
        return docs;
    }

    private static string WarFixture(StandInSettings settings) =>
        Path.Combine(Path.GetDirectoryName(settings.GuildFixturePath) ?? "", "war.json");
}

/// <summary>
/// The inbox: the daily bonus calendar, the news and the gift codes as the fixture gives them, and per account its
/// reward letters (each account starts with its own copy of the fixture's letters) and the codes it has redeemed.
/// </summary>
public sealed class InboxBook
{
    public JsonArray Days { get; private set; } = new();

    public JsonArray News { get; private set; } = new();

    public List<JsonObject> Codes { get; private set; } = new();

    /// <summary>Each account's letters, under the reply's key names.</summary>
    public Dictionary<int, List<JsonObject>> Mail { get; } = new();

    /// <summary>Each account's redeemed codes, upper case.</summary>
    public Dictionary<int, HashSet<string>> Redeemed { get; } = new();

    private static JsonObject? Fixture(Catalogue catalogue)
    {
        var path = catalogue.PathOf("inbox.json");
        if (!File.Exists(path)) return null;
        return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
    }

    private void ReadCatalogue(JsonObject? root)
    {
        if (root == null) return;
        Days = root["days"] as JsonArray is { } days ? (JsonArray)days.DeepClone() : new JsonArray();
        News = root["news"] as JsonArray is { } news ? (JsonArray)news.DeepClone() : new JsonArray();
        Codes = Doc.Objects(root["codes"]).ToList();
    }

    public static InboxBook Seed(Catalogue catalogue, long now, AccountStore accounts)
    {
        var book = new InboxBook();
        var root = Fixture(catalogue);
        book.ReadCatalogue(root);
        if (root == null) return book;
        // Every account gets its own copy of the sample letters, numbered from 1.
        foreach (var account in accounts.All)
        {
            var letters = new List<JsonObject>();
            int id = 0;
            foreach (var letter in Doc.Objects(root["letters"]))
            {
                letter["ID"] = ++id;
                letter["USER"] = account.Id;
                letter["SHOWED"] = 0;
                letter["DATE"] = ChatEndpoints.Date(now);
                letters.Add(letter);
            }
            book.Mail[account.Id] = letters;
        }
        return book;
    }

    /// <summary>The letters of an account, an empty list made for one that has none.</summary>
    public List<JsonObject> LettersOf(int account)
    {
        if (!Mail.TryGetValue(account, out var letters)) Mail[account] = letters = new List<JsonObject>();
        return letters;
    }

    /// <summary>The codes an account has redeemed.</summary>
    public HashSet<string> RedeemedBy(int account)
    {
        if (!Redeemed.TryGetValue(account, out var used)) Redeemed[account] = used = new HashSet<string>(StringComparer.Ordinal);
        return used;
    }

    internal IEnumerable<KeyValuePair<string, string>> Documents() =>
        Mail.Keys.Union(Redeemed.Keys).Order().Select(id => new KeyValuePair<string, string>("inbox/" + Field.N(id), Doc.Write(w =>
        {
            w.WriteStartObject();
            Doc.Nodes(w, "letters", Mail.GetValueOrDefault(id) ?? []);
            w.WriteStartArray("redeemed");
            foreach (var code in (Redeemed.GetValueOrDefault(id) ?? []).Order(StringComparer.Ordinal)) w.WriteStringValue(code);
            w.WriteEndArray();
            w.WriteEndObject();
        })));

    internal static InboxBook Restore(IReadOnlyDictionary<string, string> docs, Catalogue catalogue)
    {
        var book = new InboxBook();
        book.ReadCatalogue(Fixture(catalogue));
        foreach (var (key, text) in docs.Where(d => d.Key.StartsWith("inbox/", StringComparison.Ordinal)))
        {
            var id = int.Parse(key["inbox/".Length..], NumberStyles.None, CultureInfo.InvariantCulture);
            var root = Doc.Read(text);
            book.Mail[id] = Doc.Objects(root["letters"]).ToList();
            book.Redeemed[id] = (root["redeemed"] as JsonArray ?? []).Select(n => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "")
                .Where(s => s.Length > 0).ToHashSet(StringComparer.Ordinal);
        }
        return book;
    }
}

/// <summary>Each account's season (made from the season fixture the first time it is asked for) and its last spin's prize.</summary>
public sealed class SeasonBook
{
    public Dictionary<int, JsonObject> Seasons { get; } = new();

    /// <summary>The prize id of each account's last spin.</summary>
    public Dictionary<int, int> LastSpin { get; } = new();

    internal IEnumerable<KeyValuePair<string, string>> Documents()
    {
        foreach (var (id, season) in Seasons.OrderBy(s => s.Key)) yield return new("season/" + Field.N(id), Doc.Of(season));
        yield return new("spins", Doc.Write(w =>
        {
            w.WriteStartObject();
            Doc.Rows(w, "last", LastSpin.OrderBy(s => s.Key).Select(s => new long[] { s.Key, s.Value }));
            w.WriteEndObject();
        }));
    }

    internal static SeasonBook Restore(IReadOnlyDictionary<string, string> docs)
    {
        var book = new SeasonBook();
        foreach (var (key, text) in docs.Where(d => d.Key.StartsWith("season/", StringComparison.Ordinal)))
            book.Seasons[int.Parse(key["season/".Length..], NumberStyles.None, CultureInfo.InvariantCulture)] = Doc.Read(text);
        if (docs.TryGetValue("spins", out var spins))
            foreach (var row in Doc.NumberRows(Doc.Read(spins)["last"]).Where(r => r.Length == 2)) book.LastSpin[(int)row[0]] = (int)row[1];
        return book;
    }
}

/// <summary>
/// The stand-in's seeded draws (the summon bundles' heroes, the spin wheel's prizes): each a fixed seed and the count
/// of draws made, so a world made again from the database goes on with the same sequence.
/// </summary>
public sealed class DrawBook
{
    public SeededDraws Summons { get; private set; } = new(20260101);

    public SeededDraws Spins { get; private set; } = new(20261229);

    internal IEnumerable<KeyValuePair<string, string>> Documents()
    {
        yield return new("draws", Doc.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("summons", Summons.Count);
            w.WriteNumber("spins", Spins.Count);
            w.WriteEndObject();
        }));
    }

    internal static DrawBook Restore(IReadOnlyDictionary<string, string> docs)
    {
        var book = new DrawBook();
        if (!docs.TryGetValue("draws", out var text)) return book;
        var root = Doc.Read(text);
        book.Summons = new SeededDraws(20260101, Field.LongOf(root["summons"]));
        book.Spins = new SeededDraws(20261229, Field.LongOf(root["spins"]));
        return book;
    }
}

/// <summary>A seeded sequence of draws that can be taken up again where it stood: every draw takes one step of the sequence.</summary>
public sealed class SeededDraws
{
    private readonly Random _random;

    public SeededDraws(int seed, long count = 0)
    {
        _random = new Random(seed);
        for (long i = 0; i < count; i++) _random.Next();
        Count = count;
    }

    /// <summary>Draws made so far.</summary>
    public long Count { get; private set; }

    /// <summary>A draw in 0 .. <paramref name="max"/> - 1.</summary>
    public int Next(int max)
    {
        Count++;
        return _random.Next(max);
    }
}

/// <summary>
/// The fights each account has started and not reported yet (the arena's opponents as offered, the campaign boss and
/// the tower boss whose fight began), so that a report pays once, and the arena win streaks.
/// </summary>
public sealed class FightBook
{
    private readonly Dictionary<int, AccountFights> _fights = new();

    /// <summary>The fights of an account, made empty for one that has none.</summary>
    public AccountFights Of(int account)
    {
        if (!_fights.TryGetValue(account, out var f)) _fights[account] = f = new AccountFights();
        return f;
    }

    internal IEnumerable<KeyValuePair<string, string>> Documents() =>
        _fights.OrderBy(f => f.Key).Select(f => new KeyValuePair<string, string>("fights/" + Field.N(f.Key), Doc.Write(w =>
        {
            w.WriteStartObject();
            Doc.Rows(w, "arena", [f.Value.Arena.Select(id => (long)id)]);
            w.WriteNumber("journey", f.Value.Journey);
            w.WriteNumber("pit", f.Value.Pit);
            w.WriteNumber("streak", f.Value.Streak);
            w.WriteEndObject();
        })));

    internal static FightBook Restore(IReadOnlyDictionary<string, string> docs)
    {
        var book = new FightBook();
        foreach (var (key, text) in docs.Where(d => d.Key.StartsWith("fights/", StringComparison.Ordinal)))
        {
            var root = Doc.Read(text);
            var f = book.Of(int.Parse(key["fights/".Length..], NumberStyles.None, CultureInfo.InvariantCulture));
            f.Arena.AddRange((Doc.NumberRows(root["arena"]).FirstOrDefault() ?? []).Select(v => (int)v));
            f.Journey = Field.IntOf(root["journey"]);
            f.Pit = Field.IntOf(root["pit"]);
            f.Streak = Field.IntOf(root["streak"]);
        }
        return book;
    }
}

/// <summary>One account's fights waiting for their reports.</summary>
public sealed class AccountFights
{
    /// <summary>The arena opponents of the last list, those not fought yet, in the list's order.</summary>
    public List<int> Arena { get; } = new();

    /// <summary>The campaign boss whose fight began, 0 for none.</summary>
    public int Journey { get; set; }

    /// <summary>The conquest tower boss whose fight began, 0 for none.</summary>
    public int Pit { get; set; }

    /// <summary>Arena wins in a row.</summary>
    public int Streak { get; set; }
}
