using System.Globalization;
using System.Runtime.CompilerServices;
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
        RegisterInbox(server);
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

    // ---- The inbox: the daily bonus calendar and the reward mail. ----

    private static void RegisterInbox(StandInServer server)
    {
        server.Endpoints["inbox-bonus"] = InboxBonus;
        server.Endpoints["inbox-rewards"] = InboxRewards;
        server.Endpoints["inbox-messages"] = InboxMessages;
        server.Endpoints["inbox-news"] = InboxNews;
        server.Endpoints["inbox-code"] = InboxCode;
    }

    /// <summary>
    /// The calendar's days, every player's letters, the news articles and the gift codes, read from the inbox
    /// fixture once per account store, with the codes each account has redeemed.
    /// </summary>
    private sealed class InboxWorld
    {
        public JsonArray Days = new();
        public readonly Dictionary<int, List<JsonObject>> Mail = new();
        public JsonArray News = new();
        public List<JsonObject> Codes = new();
        public readonly Dictionary<int, HashSet<string>> Redeemed = new();
    }

    private static readonly ConditionalWeakTable<AccountStore, InboxWorld> Worlds = new();

    private static InboxWorld World(StandInServer server) => Worlds.GetValue(server.Accounts, _ => LoadInbox(server));

    private static InboxWorld LoadInbox(StandInServer server)
    {
        var world = new InboxWorld();
        var path = Path.Combine(Path.GetDirectoryName(server.Settings.FixturePath) ?? AppContext.BaseDirectory, "inbox.json");
        if (!File.Exists(path)) return world;
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
            ?? throw new InvalidDataException($"{path} is not a JSON object");
        world.Days = root["days"] as JsonArray ?? new JsonArray();
        world.News = root["news"] as JsonArray ?? new JsonArray();
        world.Codes = (root["codes"] as JsonArray ?? new JsonArray()).OfType<JsonObject>().ToList();
        // Every account gets its own copy of the sample letters, numbered from 1.
        foreach (var account in server.Accounts.All)
        {
            var letters = new List<JsonObject>();
            int id = 0;
            foreach (var node in root["letters"] as JsonArray ?? new JsonArray())
            {
                if (node is not JsonObject letter) continue;
                var copy = (JsonObject)letter.DeepClone();
                copy["ID"] = ++id;
                copy["USER"] = account.Id;
                copy["SHOWED"] = 0;
                copy["DATE"] = DateTimeOffset.FromUnixTimeSeconds(server.Now).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                letters.Add(copy);
            }
            world.Mail[account.Id] = letters;
        }
        return world;
    }

    /// <summary>
    /// value1 "0" lists the calendar; a day id claims it: only the next day, and only once the cooldown has run
    /// out. The run starts again at day 1 after 21 claimed days. The next claim is due at the next server day.
    /// </summary>
    private static JsonObject InboxBonus(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = World(request.Server);
        if (!int.TryParse(request.Values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return request.Server.Refusal(request, "Unknown day.");
        if (id == 0)
        {
            var list = request.Server.Envelope(1, request);
            list["userMsg"] = new JsonArray();
            list["dataBonus"] = world.Days.DeepClone();
            return list;
        }

        var record = account.Record;
        var now = request.Server.Now;
        if (Int(record, "D_CD") > now) return request.Server.Refusal(request, "The next daily bonus is not ready yet.");
        var claimed = Int(record, "D_Q") > 20 ? 0 : Int(record, "D_Q");
        if (id != claimed + 1) return request.Server.Refusal(request, "That day cannot be claimed now.");
        var day = world.Days.OfType<JsonObject>().FirstOrDefault(d => Int(d, "ID") == id);
        if (day == null) return request.Server.Refusal(request, "Unknown day.");

        var lines = new JsonArray();
        if (Int(day, "Gems") > 0) Give(record, 1, Int(day, "Gems"), 0, lines);
        if (Int(day, "Gold") > 0) Give(record, 2, Int(day, "Gold"), 0, lines);
        var items = day["Items"] as JsonArray ?? new JsonArray();
        var stock = day["Stock"] as JsonArray ?? new JsonArray();
        for (int i = 0; i < Math.Min(items.Count, stock.Count); i++)
            Give(record, 10, Store.Number(items[i]), Store.Number(stock[i]), lines);
        record["D_Q"] = id;
        record["D_CD"] = (now / 86400 + 1) * 86400;
        return Granted(request, account, lines);
    }

    /// <summary>value1 "0" lists the player's letters; a letter's id claims it: its reward is given and the letter deleted.</summary>
    private static JsonObject InboxRewards(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = World(request.Server);
        if (!world.Mail.TryGetValue(account.Id, out var letters)) world.Mail[account.Id] = letters = new List<JsonObject>();
        if (!int.TryParse(request.Values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return request.Server.Refusal(request, "Unknown letter.");
        if (id == 0)
        {
            var list = request.Server.Envelope(1, request);
            list["userMsg"] = new JsonArray();
            list["dataRewards"] = new JsonArray(letters.Select(l => (JsonNode?)l.DeepClone()).ToArray());
            return list;
        }

        var letter = letters.FirstOrDefault(l => Int(l, "ID") == id);
        if (letter == null) return request.Server.Refusal(request, "That letter is no longer there.");
        var lines = new JsonArray();
        Give(account.Record, Int(letter, "TYPE"), Int(letter, "VALUE1"), Int(letter, "VALUE2"), lines);
        letters.Remove(letter);
        account.Record["PA"] = letters.Count;
        return Granted(request, account, lines);
    }

    /// <summary>
    /// value1 "1": one row per conversation of the player, from the private messages: the other player's id,
    /// name, flag and guild, the last message and its date, the messages in it and how many the player has read
    /// (the player's own count as read). A conversation's id follows its last message, so the most recent
    /// conversation has the highest id.
    /// </summary>
    private static JsonObject InboxMessages(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = request.Server.Social;
        var me = account.Id;
        // Messages in time order; equal times keep the order they were written in.
        var ordered = world.Messages.Select((m, i) => (m, i)).OrderBy(x => x.m.At).ThenBy(x => x.i).Select(x => x.m).ToList();
        var rows = new List<JsonObject>();
        foreach (var talk in ordered.Where(m => m.From == me || m.To == me).GroupBy(m => m.From == me ? m.To : m.From))
        {
            if (talk.Key == me || world.Record(talk.Key) is not { } other) continue;
            var last = talk.Last();
            int total = talk.Count();
            rows.Add(new JsonObject
            {
                ["ID"] = ordered.IndexOf(last) + 1,
                ["TO"] = last.To,
                ["FROM"] = last.From,
                ["DELETE_TO"] = 0,
                ["DELETE_FROM"] = 0,
                ["SHOWED"] = last.To != me || last.Read ? 1 : 0,
                ["DATE"] = ChatEndpoints.Date(last.At),
                ["SUBJECT"] = "",
                ["MESSAGE"] = last.Text,
                ["U_ID"] = talk.Key,
                ["USER"] = other["USER"]?.GetValue<string>() ?? "",
                ["COUNTRY"] = Int(other, "COUNTRY"),
                ["GUILD"] = Int(other, "GUILD"),
                ["G_ID"] = Int(other, "GUILD"),
                ["G_NAME"] = other["GUILD_NAME"]?.GetValue<string>() ?? "",
                ["G_AVATAR"] = Int(other, "GUILD_AVATAR"),
                ["G_RANK"] = Int(other, "GUILD_RANK"),
                ["TOTAL"] = total,
                ["READ"] = total - talk.Count(m => m.To == me && !m.Read),
                ["TOP"] = 0,
            });
        }
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataMessages"] = new JsonArray(rows.Select(r => (JsonNode?)r).ToArray());
        return reply;
    }

    /// <summary>value1 "0": the news articles of the fixture.</summary>
    private static JsonObject InboxNews(StandInRequest request)
    {
        if (request.Account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataNews"] = World(request.Server).News.DeepClone();
        return reply;
    }

    /// <summary>
    /// value1 the code as typed: a fixture code, compared without the blanks around it and without case, redeems
    /// once per account and gives its gems, gold or hero copies; the lines say what was given. An unknown code
    /// and one already redeemed are refused.
    /// </summary>
    private static JsonObject InboxCode(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = World(request.Server);
        var typed = request.Values[0].Trim();
        var code = typed.Length == 0 ? null
            : world.Codes.FirstOrDefault(c => string.Equals((c["CODE"]?.GetValue<string>() ?? "").Trim(), typed, StringComparison.OrdinalIgnoreCase));
        if (code == null) return request.Server.Refusal(request, "This code is not valid.", "Check the spelling and try again.");
        var key = (code["CODE"]?.GetValue<string>() ?? "").Trim().ToUpperInvariant();
        if (!world.Redeemed.TryGetValue(account.Id, out var used)) world.Redeemed[account.Id] = used = new HashSet<string>();
        if (used.Contains(key)) return request.Server.Refusal(request, "You have already used this code.");
        used.Add(key);

        var record = account.Record;
        var given = new JsonArray();
        var lines = new List<string>();
        if (Int(code, "Gems") > 0)
        {
            Give(record, 1, Int(code, "Gems"), 0, given);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Int(code, "Gems")} gems"));
        }
        if (Int(code, "Gold") > 0)
        {
            Give(record, 2, Int(code, "Gold"), 0, given);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Int(code, "Gold")} gold"));
        }
        if (Int(code, "Hero") > 0 && Int(code, "Copies") > 0)
        {
            Give(record, 10, Int(code, "Hero"), Int(code, "Copies"), given);
            var name = code["HeroName"]?.GetValue<string>() is { Length: > 0 } n ? n : "hero " + Int(code, "Hero").ToString(CultureInfo.InvariantCulture);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Int(code, "Copies")} copies of {name}"));
        }
        return Own(request, account, lines.ToArray());
    }

    // The account fields of the currencies a day or a letter can hold.
    private static readonly Dictionary<int, string> Currencies = new()
    {
        [1] = "GEMS", [2] = "GOLD", [3] = "BOOSTS", [4] = "G_COIN", [5] = "ELIXIR", [6] = "F_COIN", [7] = "SPARKS", [20] = "VIP_COIN",
    };

    /// <summary>Adds one reward to the account and lists it as a reward line; a card adds copies to the hero's entry.</summary>
    private static void Give(JsonObject record, int kind, int amount, int copies, JsonArray lines)
    {
        if (Currencies.TryGetValue(kind, out var field))
        {
            if (amount <= 0) return;
            record[field] = (int)Math.Min(int.MaxValue, (long)Int(record, field) + amount);
            lines.Add(Line(kind, amount));
            return;
        }
        if (kind != 10 || amount <= 0 || copies <= 0) return;
        var entries = (record["CARDS"]?.GetValue<string>() ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        var at = entries.FindIndex(e => e.Split(',') is { Length: 11 } f && f[0] == amount.ToString(CultureInfo.InvariantCulture));
        if (at >= 0)
        {
            var f = entries[at].Split(',');
            f[2] = (long.Parse(f[2], CultureInfo.InvariantCulture) + copies).ToString(CultureInfo.InvariantCulture);
            entries[at] = string.Join(",", f);
        }
        else entries.Add(string.Create(CultureInfo.InvariantCulture, $"{amount},1,{copies},0,0,0,0,0,0,0,0"));
        record["CARDS"] = string.Join(";", entries);
        lines.Add(Line(10, amount, copies));
    }

    private static JsonNode Line(params int[] fields) => JsonValue.Create(string.Join(",", fields.Select(f => f.ToString(CultureInfo.InvariantCulture))))!;

    private static JsonObject Granted(StandInRequest request, StandInAccount account, JsonArray lines)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = lines;
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    private static int Int(JsonObject o, string key) => Store.Number(o[key]);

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
