using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace HeroLanes.StandIn;

/// <summary>One guild of the stand-in: its fields under the client's key names, its members and its chat.</summary>
public sealed class StandInGuild
{
    internal StandInGuild(JsonObject fields) => Fields = fields;

    /// <summary>The guild's own fields (ID .. WAR_S) as the client reads them; members and chat are kept apart.</summary>
    public JsonObject Fields { get; }

    /// <summary>Members other than the stand-in's accounts, whose rows are made from the account at reply time.</summary>
    public List<JsonObject> Members { get; } = new();

    public List<JsonObject> Chat { get; } = new();

    public int Id => Field.Int(Fields, "ID");

    public string Name => Field.Text(Fields, "NAME");

    public int Int(string key) => Field.Int(Fields, key);

    public void Set(string key, JsonNode? value) => Fields[key] = value;
}

/// <summary>
/// The guilds in memory, seeded from fixtures/guilds.json at start. A member who is one of the stand-in's
/// accounts is listed by id only: its row is made from the account when a reply is written, and the account's
/// guild fields are kept in step by every rule that changes the membership.
/// </summary>
public sealed partial class GuildStore
{
    /// <summary>A guild's chat keeps its last this many lines.</summary>
    public const int ChatKeep = 50;

    private readonly List<StandInGuild> _guilds = new();
    private readonly List<JsonObject> _players = new();
    private AccountStore _accounts = new();
    private Func<long> _now = () => 0;

    public IReadOnlyList<StandInGuild> All => _guilds;

    /// <summary>The stand-in's copy of the price and upgrade rows of the bonuses the shop sells, by id.</summary>
    public IReadOnlyDictionary<int, JsonObject> BonusRows => _bonusRows;

    private readonly Dictionary<int, JsonObject> _bonusRows = new();

    /// <summary>Players in no guild, known to the stand-in so that invitations have somebody to reach.</summary>
    public IReadOnlyList<JsonObject> Guildless => _players;

    public StandInGuild? ById(int id) => id <= 0 ? null : _guilds.FirstOrDefault(g => g.Id == id);

    /// <summary>The guild whose member list names this player.</summary>
    public StandInGuild? OfPlayer(int id) => _guilds.FirstOrDefault(g => g.Members.Any(m => Field.IntOf(m["ID"]) == id));

    [GeneratedRegex("\"\\{\\{now([+-][0-9]{1,10})?\\}\\}\"")]
    private static partial Regex QuotedTime();

    [GeneratedRegex("\\{\\{date([+-][0-9]{1,10})?\\}\\}")]
    private static partial Regex DateText();

    public static GuildStore Seed(string path, long now, AccountStore accounts, Func<long> clock)
    {
        var store = new GuildStore { _accounts = accounts, _now = clock };
        if (!File.Exists(path)) return store;
        var root = ReadFixture(path, now);
        foreach (var node in root["guilds"] as JsonArray ?? [])
        {
            if (node is not JsonObject g) continue;
            var members = g["members"] as JsonArray;
            var chat = g["chat"] as JsonArray;
            g.Remove("members");
            g.Remove("chat");
            var guild = new StandInGuild((JsonObject)g.DeepClone());
            foreach (var m in members ?? []) if (m is JsonObject o) guild.Members.Add((JsonObject)o.DeepClone());
            foreach (var c in chat ?? []) if (c is JsonObject o) guild.Chat.Add((JsonObject)o.DeepClone());
            // A guild listed without its members gets made-up ones up to its count, so its lists are full; they are
            // numbered from the guild's Master, who is the first of them.
            int wanted = guild.Int("MEMBERS"), master = guild.Int("MASTER");
            int first = guild.Members.Any(m => Field.Int(m, "ID") == master) || master <= 0
                ? guild.Members.Select(m => Field.Int(m, "ID")).DefaultIfEmpty(3000).Max() + 1
                : master;
            for (int i = guild.Members.Count, n = 0; i < wanted; i++, n++)
            {
                int id = first + n;
                guild.Members.Add(new JsonObject
                {
                    ["ID"] = id, ["USER"] = guild.Name.Split(' ')[0] + " Warrior " + (i + 1).ToString(CultureInfo.InvariantCulture),
                    ["COUNTRY"] = id % 60, ["CTIME"] = now - (id % 97) * 900, ["GUILD_O"] = i == 0 ? 2 : i == 1 ? 1 : 0,
                    ["TROOPS"] = 200000 + (id * 7919) % 1800000, ["FAME"] = 300 + (id * 31) % 3000,
                    ["GUILD_WT"] = 0, ["GUILD_WL"] = 0, ["GUILD_WB"] = 0,
                });
            }
            store._guilds.Add(guild);
        }
        foreach (var p in root["players"] as JsonArray ?? []) if (p is JsonObject o) store._players.Add((JsonObject)o.DeepClone());
        store.ReadBonusRows(root);
        foreach (var guild in store._guilds)
            foreach (var m in guild.Members)
                if (accounts.ById(Field.Int(m, "ID")) is { } account) store.Join(account, guild, Field.Int(m, "GUILD_O"), listed: true);
        return store;
    }

    private void ReadBonusRows(JsonObject root)
    {
        foreach (var b in root["bonuses"] as JsonArray ?? []) if (b is JsonObject o) _bonusRows[Field.Int(o, "ID")] = (JsonObject)o.DeepClone();
    }

    /// <summary>The guilds fixture with its times resolved: "{{now+S}}" as a number, "{{date+S}}" as the server's date text.</summary>
    private static JsonObject ReadFixture(string path, long now)
    {
        long At(Match m) => now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0);
        var text = File.ReadAllText(path);
        text = QuotedTime().Replace(text, m => At(m).ToString(CultureInfo.InvariantCulture));
        text = DateText().Replace(text, m => Date(At(m)));
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
    }

    /// <summary>The documents the database keeps: one per guild (its fields, members and chat) and the guildless players.</summary>
    internal IEnumerable<KeyValuePair<string, string>> Documents()
    {
        foreach (var g in _guilds)
            yield return new("guild/" + Field.N(g.Id), Doc.Write(w =>
            {
                w.WriteStartObject();
                w.WritePropertyName("fields");
                g.Fields.WriteTo(w);
                Doc.Nodes(w, "members", g.Members);
                Doc.Nodes(w, "chat", g.Chat);
                w.WriteEndObject();
            }));
        yield return new("guilds", Doc.Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("order");
            foreach (var g in _guilds) w.WriteNumberValue(g.Id);
            w.WriteEndArray();
            Doc.Nodes(w, "guildless", _players);
            w.WriteEndObject();
        }));
    }

    /// <summary>The guilds as the database kept them; the bonus rows are read from the fixture, as a game table.</summary>
    internal static GuildStore Restore(IReadOnlyDictionary<string, string> docs, string fixture, long now, AccountStore accounts, Func<long> clock)
    {
        var store = new GuildStore { _accounts = accounts, _now = clock };
        if (File.Exists(fixture)) store.ReadBonusRows(ReadFixture(fixture, now));
        if (!docs.TryGetValue("guilds", out var index)) return store;
        var root = Doc.Read(index);
        foreach (var id in (root["order"] as JsonArray ?? []).Select(Field.IntOf))
        {
            if (!docs.TryGetValue("guild/" + Field.N(id), out var text)) continue;
            var doc = Doc.Read(text);
            var guild = new StandInGuild(doc["fields"] as JsonObject is { } f ? (JsonObject)f.DeepClone() : new JsonObject { ["ID"] = id });
            guild.Members.AddRange(Doc.Objects(doc["members"]));
            guild.Chat.AddRange(Doc.Objects(doc["chat"]));
            store._guilds.Add(guild);
        }
        store._players.AddRange(Doc.Objects(root["guildless"]));
        return store;
    }

    /// <summary>The server's date text: four-digit year, month, day, hour, minute, second (19 characters).</summary>
    public static string Date(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The row of a member: an account's made from the account now, any other as stored.</summary>
    public JsonObject MemberRow(JsonObject m)
    {
        if (_accounts.ById(Field.IntOf(m["ID"])) is not { } account) return (JsonObject)m.DeepClone();
        var r = account.Record;
        return new JsonObject
        {
            ["ID"] = account.Id,
            ["USER"] = Field.Text(r, "USER"),
            ["COUNTRY"] = Field.IntOf(r["COUNTRY"]),
            ["CTIME"] = (int)Math.Clamp(_now(), 0, int.MaxValue),
            ["GUILD_O"] = Field.IntOf(r["GUILD_O"]),
            // The account's troops are 64-bit; a member row holds 32 bits.
            ["TROOPS"] = (int)Math.Clamp(Field.LongOf(r["TROOPS"]), 0, int.MaxValue),
            ["FAME"] = Field.IntOf(r["FAME_A"]),
            ["GUILD_WT"] = Field.IntOf(r["GUILD_WT"]),
            ["GUILD_WL"] = Field.IntOf(r["GUILD_WL"]),
            ["GUILD_WB"] = Field.IntOf(r["GUILD_WB"]),
        };
    }

    public IEnumerable<JsonObject> MemberRows(StandInGuild g) => g.Members.Select(MemberRow);

    /// <summary>
    /// The profile of a player the guilds know by a member row or as guildless, and nothing else does: the row's
    /// name, flag, troops and fame, the guild's name and emblem, and a squad of eight made from the id (the same every
    /// time), its levels rising with the fame. Null for an id the guilds do not know.
    /// </summary>
    public JsonObject? Profile(int id, LeagueBands leagues)
    {
        var guild = OfPlayer(id);
        var row = guild?.Members.First(m => Field.IntOf(m["ID"]) == id) ?? _players.FirstOrDefault(p => Field.IntOf(p["ID"]) == id);
        if (row == null || _accounts.ById(id) != null) return null;
        var fame = Field.Int(row, "FAME");
        int level = Math.Clamp(1 + fame / 150, 1, 25);
        var deck = Enumerable.Range(0, 8).Select(i => (i < 5 ? 201 : 401) + (id * 7 + i * 3) % 20).Distinct().ToList();
        var profile = new JsonObject
        {
            ["ID"] = id, ["USER"] = Field.Text(row, "USER"), ["EMAIL"] = "", ["IP"] = "", ["CKEY"] = "",
            ["CTIME"] = Field.Long(row, "CTIME"), ["COUNTRY"] = Field.Int(row, "COUNTRY"),
            ["League"] = leagues.LeagueOf(fame), ["LeagueMax"] = leagues.LeagueOf(fame), ["Fame"] = fame,
            ["GUILD"] = guild?.Id ?? 0, ["GUILD_O"] = guild == null ? 0 : Field.Int(row, "GUILD_O"),
            ["GUILD_NAME"] = guild?.Name ?? "", ["GUILD_AVATAR"] = guild?.Int("AVATAR") ?? 0, ["GUILD_RANK"] = guild?.Int("RANK") ?? 0,
            ["GuildID"] = guild?.Id ?? 0, ["GuildName"] = guild?.Name ?? "", ["GuildImg"] = guild?.Int("AVATAR") ?? 0, ["GuildRank"] = guild?.Int("RANK") ?? 0,
            ["DECK"] = string.Join(",", deck),
            ["CARDS"] = string.Join(";", deck.Select(h => AccountCards.Join([h, level, 0, 0, 0, 0, 0, 0, 0, 0, 0]))),
            ["WL"] = 1 + id % 10, ["WLLIST"] = AccountCards.Join([1 + id % 10, Math.Min(91, 2 * level), 0, 0, 0, 0, 0, 0, 0, 0, 0]),
            ["TROOPS"] = Field.Long(row, "TROOPS"),
        };
        return profile;
    }

    /// <summary>The guild's list fields with its live member count and troops.</summary>
    public JsonObject Row(StandInGuild g)
    {
        var row = (JsonObject)g.Fields.DeepClone();
        var rows = MemberRows(g).ToList();
        row["MEMBERS"] = rows.Count;
        row["TROOPS"] = (int)Math.Clamp(rows.Sum(m => (long)Field.IntOf(m["TROOPS"])), 0, int.MaxValue);
        foreach (var key in new[] { "MASTER", "AVATAR", "LEVEL", "RANK", "COIN", "FAME", "BATTLE", "MINTROOPS", "LOCK", "WAR", "WAR_S" })
            row[key] ??= 0;
        foreach (var key in new[] { "NAME", "BONUSES", "INFO", "MESSAGE", "DATE" })
            row[key] ??= "";
        return row;
    }

    /// <summary>The whole guild for "guild/": its row, its members, and its chat for its own members only.</summary>
    public JsonObject Whole(StandInGuild g, bool withChat)
    {
        var info = Row(g);
        info["guildMembers"] = new JsonArray(MemberRows(g).Select(m => (JsonNode?)m).ToArray());
        info["guildChat"] = withChat ? ChatOf(g) : new JsonArray();
        info["guildFind"] = new JsonArray();
        return info;
    }

    public JsonArray ChatOf(StandInGuild g) => new(g.Chat.Select(c => (JsonNode?)c.DeepClone()).ToArray());

    public int MaxMembers(StandInGuild g) => GuildRules.MaxMembers(g.Int("LEVEL"));

    /// <summary>Makes an account a member of the guild with a rank, and its guild fields say so.</summary>
    public void Join(StandInAccount account, StandInGuild guild, int order, bool listed = false)
    {
        if (!listed) guild.Members.Add(new JsonObject { ["ID"] = account.Id });
        var r = account.Record;
        r["GUILD"] = guild.Id;
        r["GUILD_O"] = order;
        if (!listed) r["GUILD_I"] = 0;
        SyncGuildFields(account, guild);
    }

    /// <summary>The account's copies of its guild's name, emblem and rank.</summary>
    public static void SyncGuildFields(StandInAccount account, StandInGuild guild)
    {
        var r = account.Record;
        r["GUILD_NAME"] = guild.Name;
        r["GuildName"] = guild.Name;
        r["GuildID"] = guild.Id;
        r["GUILD_AVATAR"] = guild.Int("AVATAR");
        r["GuildImg"] = guild.Int("AVATAR");
        r["GUILD_RANK"] = guild.Int("RANK");
        r["GuildRank"] = guild.Int("RANK");
    }

    /// <summary>Takes a player out of the guild; an account's guild fields and bought bonuses are emptied.</summary>
    public void Leave(StandInGuild guild, int id)
    {
        guild.Members.RemoveAll(m => Field.IntOf(m["ID"]) == id);
        if (_accounts.ById(id) is not { } account) return;
        var r = account.Record;
        r["GUILD"] = 0;
        r["GUILD_O"] = 0;
        r["GUILD_NAME"] = "";
        r["GuildName"] = "";
        r["GuildID"] = 0;
        r["GUILD_AVATAR"] = 0;
        r["GuildImg"] = 0;
        r["GUILD_RANK"] = 0;
        r["GuildRank"] = 0;
        r["BONUSES"] = "";
    }

    /// <summary>Sets a member's rank, on the account when the member is one.</summary>
    public void SetOrder(StandInGuild guild, int id, int order)
    {
        if (_accounts.ById(id) is { } account)
        {
            account.Record["GUILD_O"] = order;
            return;
        }
        if (guild.Members.FirstOrDefault(m => Field.IntOf(m["ID"]) == id) is { } m) m["GUILD_O"] = order;
    }

    /// <summary>A member's rank as the guild's lists show it.</summary>
    public int OrderOf(StandInGuild guild, int id) =>
        guild.Members.FirstOrDefault(m => Field.IntOf(m["ID"]) == id) is { } m ? Field.IntOf(MemberRow(m)["GUILD_O"]) : -1;

    /// <summary>Appends a chat line with the next id and keeps the last lines only.</summary>
    public void AddLine(StandInGuild guild, JsonObject line)
    {
        int next = guild.Chat.Count == 0 ? 1 : guild.Chat.Max(c => Field.IntOf(c["ID"])) + 1;
        line["ID"] = next;
        line["DATE"] = Date(_now());
        guild.Chat.Add(line);
        while (guild.Chat.Count > ChatKeep) guild.Chat.RemoveAt(0);
    }

    /// <summary>A system line of the guild's chat.</summary>
    public void SystemLine(StandInGuild guild, string text) =>
        AddLine(guild, new JsonObject { ["USER"] = 0, ["NAME"] = "", ["FLAG"] = 500, ["LEAGUE"] = 0, ["TEXT"] = text });

    public StandInGuild Create(JsonObject fields)
    {
        int id = _guilds.Count == 0 ? 501 : _guilds.Max(g => g.Id) + 1;
        fields["ID"] = id;
        var guild = new StandInGuild(fields);
        _guilds.Add(guild);
        return guild;
    }
}

/// <summary>The stand-in's copy of the guild level table (the client's <c>Guild</c> holds the same numbers).</summary>
public static class GuildRules
{
    public const int MaxLevel = 25;
    public const int CreateCost = 499;

    public static readonly int[] Members =
        [0, 10, 20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 45, 48, 50, 53, 55, 58, 60, 63, 66, 70, 74, 78];

    public static readonly int[] Officers =
        [0, 1, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7, 7, 8];

    public static readonly int[] UpgradeCost =
        [0, 1000, 5000, 10000, 20000, 40000, 70000, 100000, 150000, 250000, 350000, 500000, 750000, 1000000,
         1500000, 2000000, 3000000, 4000000, 5000000, 6000000, 7000000, 8000000, 10000000, 12000000, 15000000, 0];

    public static int MaxMembers(int level) => level >= 0 && level < Members.Length ? Members[level] : 0;

    public static int MaxOfficers(int level) => level >= 0 && level < Officers.Length ? Officers[level] : 0;

    public static int Upgrade(int level) => level >= 0 && level < UpgradeCost.Length ? UpgradeCost[level] : 0;
}
