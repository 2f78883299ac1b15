using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace HeroLanes.StandIn;

/// <summary>
/// The shop of the stand-in: "vip-shop" buys a pack the account's shop string offers, at the price it names, by
/// simple rules of its own (bundles draw five heroes from a fixture list by the pack's odds; resource packs give
/// their title's amount and bonus). Outside "/app/" it serves the page "/special-items", whose forms credit the
/// sample account as a store's receipt would; the client sees that at its next "game" reply.
/// </summary>
public static class ProgressionEndpoints
{
    public const string StorePage = "/special-items";
    public const int StoreVIPCoins = 500;

    private sealed class World
    {
        public Random Draws = new(20260101);
        public string FormToken = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        public Dictionary<int, int[]> Heroes = new();
    }

    private static readonly ConditionalWeakTable<StandInServer, World> Worlds = new();

    private static World Of(StandInServer server) => Worlds.GetValue(server, s =>
    {
        var world = new World();
        var path = Path.Combine(Path.GetDirectoryName(s.Settings.FixturePath) ?? AppContext.BaseDirectory, "shop.json");
        if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject root && root["heroes"] is JsonObject heroes)
            foreach (var (rarity, ids) in heroes)
                if (int.TryParse(rarity, CultureInfo.InvariantCulture, out var r) && ids is JsonArray list)
                    world.Heroes[r] = list.Select(n => n?.GetValue<int>() ?? 0).Where(id => id > 0).ToArray();
        return world;
    });

    public static void Register(StandInServer server)
    {
        server.Endpoints["vip-shop"] = VipShop;
        RegisterQuests(server);
        server.Endpoints["gold-mine"] = GoldMine;
        server.Endpoints["gems-mine"] = GemsMine;
    }

    public const int GoldMineSeconds = 4 * 3600;
    public const int GemsMineSeconds = 8 * 3600;
    public const int MaxGold = 3000000;

    // The quests that count mine collections: daily, weekly and the three epic ones.
    private static readonly int[] GoldMineQuests = [11, 21, 51, 54, 57];
    private static readonly int[] GemsMineQuests = [12, 22, 52, 55, 58];

    // The account rank curve of the hub: first XP, XP per rank, rank at the first XP of each band.
    private static readonly long[] RankFrom = [0, 500, 6500, 21500, 31500, 61500, 211500, 461500, 6461500];
    private static readonly long[] RankStep = [50, 150, 300, 500, 1000, 3000, 5000, 8000, 8000];
    private static readonly long[] RankBase = [0, 10, 50, 100, 120, 150, 200, 250, 1000];

    private static int Rank(long xp)
    {
        if (xp < 0) xp = 0;
        var b = RankFrom.Length - 1;
        while (b > 0 && xp < RankFrom[b]) b--;
        return (int)Math.Min(1000, RankBase[b] + (xp - RankFrom[b]) / RankStep[b]);
    }

    private static readonly int[] VIPFrom =
        [150, 350, 500, 1500, 2500, 5000, 15000, 21000, 35000, 50000, 69000, 90000, 120000, 160000, 200000, 260000, 320000, 430000, 550000, 670000];

    // VIP benefit 1, the gems of one gems-mine collection, at VIP levels 0..20.
    private static readonly int[] GemsPerLevel = [0, 5, 7, 10, 12, 15, 18, 22, 25, 30, 35, 40, 45, 50, 60, 65, 70, 75, 80, 90, 100];

    /// <summary>value1 "1": rank × 50 gold (held at the most a player can hold) once the mine is ready.</summary>
    private static JsonObject GoldMine(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var record = account.Record;
        var now = request.Server.Now;
        if (Int(record, "GOLDMINE") > now) return request.Server.Refusal(request, "The gold mine is not ready yet.");
        var gold = Math.Min(MaxGold, (long)Int(record, "GOLD") + Rank(Int(record, "RANKXP")) * 50L);
        record["GOLD"] = (int)Math.Max(Int(record, "GOLD"), gold);
        record["GOLDMINE"] = (int)Math.Min(int.MaxValue, now + GoldMineSeconds);
        record["MISSIONS"] = CountQuests(Str(record, "MISSIONS"), GoldMineQuests);
        return Own(request, account);
    }

    /// <summary>value1 "1": the gems of the VIP level once the mine is ready, with VIP active at level 1 or more.</summary>
    private static JsonObject GemsMine(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var record = account.Record;
        var now = request.Server.Now;
        if (Int(record, "VIP_CD") <= now) return request.Server.Refusal(request, "The gems mine works only while VIP is active.");
        var level = 0;
        while (level < VIPFrom.Length && Int(record, "VIP_P") >= VIPFrom[level]) level++;
        if (level == 0) return request.Server.Refusal(request, "The gems mine needs VIP level 1.");
        if (Int(record, "GEMSMINE") > now) return request.Server.Refusal(request, "The gems mine is not ready yet.");
        record["GEMS"] = (int)Math.Min(int.MaxValue, (long)Int(record, "GEMS") + GemsPerLevel[level]);
        record["GEMSMINE"] = (int)Math.Min(int.MaxValue, now + GemsMineSeconds);
        record["MISSIONS"] = CountQuests(Str(record, "MISSIONS"), GemsMineQuests);
        return Own(request, account);
    }

    /// <summary>One more on each quest's progress record ("id,progress,claimed"), a record started where there is none.</summary>
    private static string CountQuests(string missions, int[] quests)
    {
        var entries = missions.Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        foreach (var quest in quests)
        {
            var id = quest.ToString(CultureInfo.InvariantCulture);
            var at = entries.FindIndex(e => e.Split(',') is { Length: 3 } f && f[0] == id);
            if (at < 0)
            {
                entries.Add(id + ",1,0");
                continue;
            }
            var f = entries[at].Split(',');
            if (long.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                f[1] = Math.Min(int.MaxValue, n + 1).ToString(CultureInfo.InvariantCulture);
            entries[at] = string.Join(",", f);
        }
        return string.Join(";", entries);
    }

    private static JsonObject Own(StandInRequest request, StandInAccount account)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    // Pack id → price currency (the account field), and for resource packs the title's reward kind and amount.
    private static readonly Dictionary<int, (string Currency, int Kind, int Amount)> Packs = new()
    {
        [1] = ("F_COIN", 0, 0), [2] = ("GEMS", 0, 0), [4] = ("GEMS", 0, 0),
        [11] = ("VIP_COIN", 1, 150), [12] = ("VIP_COIN", 1, 350), [13] = ("VIP_COIN", 1, 750), [14] = ("VIP_COIN", 1, 2000),
        [15] = ("GEMS", 2, 25000), [16] = ("GEMS", 2, 100000), [17] = ("GEMS", 5, 650), [18] = ("GEMS", 5, 5000),
        [21] = ("VIP_COIN", 0, 0), [22] = ("GEMS", 7, 2500), [23] = ("GEMS", 7, 25000),
    };

    // The bonus of the VIP coin packs: VIP points, VIP hours, own guild coins, and elixir for guild members.
    private static readonly Dictionary<int, (int Points, int Hours, int GuildCoins, int GuildElixir)> Bonus = new()
    {
        [11] = (300, 6, 300, 10), [12] = (300, 12, 300, 20), [13] = (750, 24, 750, 40), [14] = (2000, 72, 2000, 100),
    };

    // A bundle's odds per mille of common, rare, epic and legendary heroes.
    private static readonly Dictionary<int, int[]> Odds = new()
    {
        [1] = [690, 300, 10, 0], [2] = [0, 820, 160, 20], [4] = [0, 640, 320, 40],
    };

    /// <summary>value1 the pack id.</summary>
    private static JsonObject VipShop(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var record = account.Record;
        var now = request.Server.Now;
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !Packs.TryGetValue(id, out var pack))
            return request.Server.Refusal(request, "This pack is not on offer.");
        var entries = ShopEntries(Str(record, "VIP_SHOP"));
        var entry = entries.LastOrDefault(e => e[0] == id);
        if (entry == null) return request.Server.Refusal(request, "This pack is not on offer.");
        var running = entry[1] > now;
        var price = entry[2];
        if ((id == 4 && !running) || (id == 21 && price <= 0)) return request.Server.Refusal(request, "This pack is not on offer.");
        // The bundle plus is free once its timer is over; buying it then starts the next day's timer.
        if (id == 2 && !running)
        {
            price = 0;
            entry[1] = now + 86400;
        }
        if (price < 0 || Int(record, pack.Currency) < price) return request.Server.Refusal(request, "Not enough to buy this pack.");
        record[pack.Currency] = Int(record, pack.Currency) - (int)price;

        var lines = new List<string>();
        if (Odds.TryGetValue(id, out var odds)) Summon(request.Server, record, odds, lines);
        else Resources(record, id, pack.Kind, running ? pack.Amount * 2 : pack.Amount, now, lines);
        if (id == 21)
        {
            record["CHEST_MAX"] = Int(record, "CHEST_MAX") + 1;
            entry[2] = 0;
        }
        record["VIP_SHOP"] = string.Join(";", entries.Select(e => string.Join(",", e.Select(v => v.ToString(CultureInfo.InvariantCulture)))));

        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray());
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>Five heroes by the bundle's odds; copies of an owned hero join its entry, a new hero comes at level 1.</summary>
    private static void Summon(StandInServer server, JsonObject record, int[] odds, List<string> lines)
    {
        var world = Of(server);
        var cards = Str(record, "CARDS").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        for (var i = 0; i < 5; i++)
        {
            var roll = world.Draws.Next(1000);
            var rarity = 1;
            var sum = 0;
            for (var r = 0; r < 4; r++)
            {
                sum += odds[r];
                if (roll < sum) { rarity = r + 1; break; }
            }
            if (!world.Heroes.TryGetValue(rarity, out var pool) || pool.Length == 0) continue;
            var hero = pool[world.Draws.Next(pool.Length)];
            var copies = rarity >= 3 ? 1 : 1 + world.Draws.Next(3);
            var at = cards.FindIndex(c => c.Split(',') is { Length: 11 } f && f[0] == hero.ToString(CultureInfo.InvariantCulture));
            var isNew = at < 0;
            if (isNew) cards.Add(hero.ToString(CultureInfo.InvariantCulture) + ",1," + (copies - 1).ToString(CultureInfo.InvariantCulture) + ",0,0,0,0,0,0,0,0");
            else
            {
                var f = cards[at].Split(',');
                if (long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var cc))
                    f[2] = Math.Min(int.MaxValue, cc + copies).ToString(CultureInfo.InvariantCulture);
                cards[at] = string.Join(",", f);
            }
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"100,1,0,0,0,{hero},{copies},{(isNew ? 1 : 0)}"));
        }
        record["CARDS"] = string.Join(";", cards);
    }

    private static void Resources(JsonObject record, int id, int kind, int amount, long now, List<string> lines)
    {
        if (kind > 0) Give(record, kind, amount, lines);
        if (Bonus.TryGetValue(id, out var bonus))
        {
            record["VIP_P"] = Int(record, "VIP_P") + bonus.Points;
            var until = Math.Max(now, Int(record, "VIP_CD")) + bonus.Hours * 3600L;
            record["VIP_CD"] = (int)Math.Min(int.MaxValue, until);
            Give(record, 4, bonus.GuildCoins, lines);
            if (Int(record, "GUILD") != 0) Give(record, 5, bonus.GuildElixir, lines);
        }
        if (id == 21)
        {
            Give(record, 2, 50000, lines);
            Give(record, 3, 1000, lines);
            Give(record, 5, 5000, lines);
        }
    }

    private static readonly Dictionary<int, string> KindFields = new()
    {
        [1] = "GEMS", [2] = "GOLD", [3] = "BOOSTS", [4] = "G_COIN", [5] = "ELIXIR", [6] = "F_COIN", [7] = "SPARKS", [20] = "VIP_COIN",
    };

    private static void Give(JsonObject record, int kind, int amount, List<string> lines)
    {
        var field = KindFields[kind];
        record[field] = (int)Math.Min(int.MaxValue, (long)Int(record, field) + amount);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{kind},{amount}"));
    }

    /// <summary>The three-number entries of a shop string; entries of another shape are dropped.</summary>
    private static List<long[]> ShopEntries(string text)
    {
        var list = new List<long[]>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(',');
            if (f.Length != 3) continue;
            var v = new long[3];
            if (f.Select((x, i) => long.TryParse(x, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])).All(ok => ok)) list.Add(v);
        }
        return list;
    }

    // A number of the record however it was stored (the fixture's times are read as numbers of any width).
    // A field the fixture wrote as text counts too.
    private static int Int(JsonObject record, string field) =>
        record[field] is JsonValue v && v.TryGetValue<string>(out var s)
            ? int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var p) ? p : 0
            : Store.Number(record[field]);

    private static string Str(JsonObject record, string field) =>
        record[field] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>
    /// The store page: a GET shows it and changes nothing; its form posts back with the page's token, and each post
    /// credits the sample account. It stands in for a web store's receipt in trials and is no store.
    /// </summary>
    public static void MapPages(WebApplication app, StandInServer server)
    {
        app.MapGet(StorePage, (HttpContext http) => Page(http, server, null));
        app.MapPost(StorePage, async (HttpContext http) =>
        {
            string? done = null;
            if (http.Request.HasFormContentType)
            {
                var form = await http.Request.ReadFormAsync(http.RequestAborted);
                var token = form["token"].ToString();
                var item = form["item"].ToString();
                if (CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(token), Encoding.ASCII.GetBytes(Of(server).FormToken)))
                {
                    lock (server.Gate)
                    {
                        var account = server.Accounts.ByEmail(server.Settings.Email);
                        if (account != null && item == "vip-coins")
                        {
                            account.Record["VIP_COIN"] = (int)Math.Min(int.MaxValue, (long)Int(account.Record, "VIP_COIN") + StoreVIPCoins);
                            done = $"{StoreVIPCoins} VIP coins were added to the sample account. Back in the game they show after the next refresh.";
                        }
                        else if (account != null && item == "season-ticket")
                        {
                            EventsEndpoints.GiveTicket(server, account.Id);
                            done = "The sample account now holds the season ticket.";
                        }
                    }
                }
            }
            await Page(http, server, done ?? "Nothing was added.");
        });
    }

    private static Task Page(HttpContext http, StandInServer server, string? message)
    {
        http.Response.ContentType = "text/html; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        var note = message == null ? "" : "<p><b>" + System.Net.WebUtility.HtmlEncode(message) + "</b></p>";
        var html = "<!doctype html><html><head><meta charset=\"utf-8\"><title>Special items (stand-in)</title></head><body>" +
                   "<h1>Special items</h1><p>This page belongs to the local stand-in server used for trials. No payment is taken.</p>" + note +
                   "<form method=\"post\"><input type=\"hidden\" name=\"token\" value=\"" + Of(server).FormToken + "\">" +
                   "<input type=\"hidden\" name=\"item\" value=\"vip-coins\"><button type=\"submit\">Add " + StoreVIPCoins + " VIP coins</button></form>" +
                   "<form method=\"post\"><input type=\"hidden\" name=\"token\" value=\"" + Of(server).FormToken + "\">" +
                   "<input type=\"hidden\" name=\"item\" value=\"season-ticket\"><button type=\"submit\">Get the season ticket</button></form>" +
                   "</body></html>";
        return http.Response.WriteAsync(html, Encoding.UTF8, http.RequestAborted);
    }

    // ---- Quests: claims, chests and the daily and weekly resets. ----

    private static void RegisterQuests(StandInServer server)
    {
        server.Endpoints["quests"] = QuestClaim;
        server.Endpoints["quests-daily"] = request => QuestChest(request, 1);
        server.Endpoints["quests-weekly"] = request => QuestChest(request, 2);
    }

    /// <summary>One quest of the stand-in's copy of the quest catalogue.</summary>
    public sealed record QuestRow(int ID, int Type, int Total, int Coin, int Gems, int Gold);

    /// <summary>The 27 quests: the client's catalogue has the same ids, types, totals and rewards.</summary>
    public static readonly IReadOnlyList<QuestRow> QuestRows =
    [
        new(11, 1, 1, 10, 0, 0), new(12, 1, 1, 10, 0, 0), new(13, 1, 1, 10, 0, 0), new(14, 1, 1, 10, 0, 0), new(15, 1, 1, 10, 0, 0),
        new(16, 1, 8, 20, 0, 0), new(17, 1, 3, 20, 0, 0), new(18, 1, 5, 20, 0, 0), new(19, 1, 10, 20, 0, 0),
        new(21, 2, 10, 10, 0, 0), new(22, 2, 7, 10, 0, 0), new(23, 2, 10, 10, 0, 0), new(24, 2, 15, 10, 0, 0), new(25, 2, 10, 10, 0, 0),
        new(26, 2, 50, 20, 0, 0), new(27, 2, 1, 20, 0, 0), new(28, 2, 30, 20, 0, 0), new(29, 2, 100, 20, 0, 0),
        new(51, 3, 10, 0, 0, 20000), new(52, 3, 10, 0, 50, 0), new(53, 3, 20, 0, 50, 0), new(54, 3, 100, 0, 0, 100000),
        new(55, 3, 100, 0, 200, 0), new(56, 3, 200, 0, 200, 0), new(57, 3, 500, 0, 0, 500000), new(58, 3, 500, 0, 500, 0),
        new(59, 3, 1000, 0, 500, 0),
    ];

    /// <summary>Quest points a chest needs per its number.</summary>
    private const int PointsPerChest = 20;

    /// <summary>value1 the quest's type, value2 its id: only a quest at its target and not yet claimed.</summary>
    private static JsonObject QuestClaim(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var missions = Missions.Of(account.Record);
        missions.Reset(account.Record, request.Server.Now);
        if (!int.TryParse(request.Values[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || QuestRows.FirstOrDefault(q => q.ID == id) is not { } quest
            || request.Values[0] != quest.Type.ToString(CultureInfo.InvariantCulture))
            return Saved(request, account, missions, "Unknown quest.");
        var progress = missions.Progress(id);
        if (progress == null || progress[1] < quest.Total || progress[2] == 1)
            return Saved(request, account, missions, "This quest is not finished yet.");
        progress[2] = 1;
        if (quest.Type is 1 or 2) missions.PointsRecord(quest.Type)[1] += quest.Coin;
        if (quest.Gems > 0) Add(account.Record, "GEMS", quest.Gems);
        if (quest.Gold > 0) Add(account.Record, "GOLD", quest.Gold);
        return Saved(request, account, missions);
    }

    /// <summary>value1 the chest 1..5: only a chest not yet opened whose points are reached; gives one chest.</summary>
    private static JsonObject QuestChest(StandInRequest request, int kind)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var missions = Missions.Of(account.Record);
        missions.Reset(account.Record, request.Server.Now);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out var chest) || chest is < 1 or > 5)
            return Saved(request, account, missions, "Unknown chest.");
        var points = missions.PointsRecord(kind);
        if (points[1 + chest] != 0) return Saved(request, account, missions, "This chest is already open.");
        if (points[1] < PointsPerChest * chest) return Saved(request, account, missions, "Not enough quest points for this chest.");
        points[1 + chest] = 1;

        // The chest's type rises with its number; a weekly chest is richer than a daily one.
        int type = Math.Min(6, chest + (kind == 2 ? 1 : 0));
        int rich = kind == 2 ? 3 : 1;
        int gold = 500 * chest * rich, boosts = 2 * chest * rich, elixir = 50 * chest * rich;
        var (hero, copies, isNew) = Copies(account.Record, kind == 2 ? 402 + chest : 202 + chest, chest * rich);
        Add(account.Record, "GOLD", gold);
        Add(account.Record, "BOOSTS", boosts);
        Add(account.Record, "ELIXIR", elixir);
        var line = string.Join(",", new[] { 100, type, gold, boosts, elixir, hero, copies, isNew ? 1 : 0 }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        var reply = Saved(request, account, missions);
        reply["userMsg"] = new JsonArray(JsonValue.Create(line));
        return reply;
    }

    /// <summary>Adds copies of a hero to the account's cards; a hero not owned yet joins at level 1.</summary>
    private static (int Hero, int Copies, bool New) Copies(JsonObject record, int hero, int copies)
    {
        var entries = (record["CARDS"]?.GetValue<string>() ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        var key = hero.ToString(CultureInfo.InvariantCulture);
        var at = entries.FindIndex(e => e.Split(',') is { Length: 11 } f && f[0] == key);
        bool isNew = at < 0;
        if (isNew) entries.Add(key + ",1," + copies.ToString(CultureInfo.InvariantCulture) + ",0,0,0,0,0,0,0,0");
        else
        {
            var f = entries[at].Split(',');
            f[2] = (long.Parse(f[2], CultureInfo.InvariantCulture) + copies).ToString(CultureInfo.InvariantCulture);
            entries[at] = string.Join(",", f);
        }
        record["CARDS"] = string.Join(";", entries);
        return (hero, copies, isNew);
    }

    private static void Add(JsonObject record, string field, int amount) =>
        record[field] = (int)Math.Min(int.MaxValue, (long)Store.Number(record[field]) + amount);

    /// <summary>The reply with the account as it now stands; the missions text is written back first.</summary>
    private static JsonObject Saved(StandInRequest request, StandInAccount account, Missions missions, string? refusal = null)
    {
        missions.Write(account.Record);
        if (refusal != null) return request.Server.Refusal(request, refusal);
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = account.Snapshot();
        return reply;
    }


    /// <summary>
    /// The account's missions text as records of numbers: the daily (1) and weekly (2) points records with
    /// their five chest flags, and one progress record (id, count, claimed) per quest.
    /// </summary>
    private sealed class Missions
    {
        private readonly List<long[]> _records = new();

        public static Missions Of(JsonObject record)
        {
            var m = new Missions();
            var text = record["MISSIONS"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
            foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var fields = part.Split(',');
                var values = new long[fields.Length];
                bool ok = true;
                for (int i = 0; i < fields.Length && ok; i++) ok = long.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
                if (ok && values.Length >= 3) m._records.Add(values);
            }
            return m;
        }

        /// <summary>The points record of kind 1 or 2 with its five flags, made when missing.</summary>
        public long[] PointsRecord(int kind)
        {
            var r = _records.FirstOrDefault(x => x[0] == kind);
            if (r == null || r.Length < 7)
            {
                if (r != null) _records.Remove(r);
                r = [kind, 0, 0, 0, 0, 0, 0];
                _records.Insert(0, r);
            }
            return r;
        }

        public long[]? Progress(int id) => _records.FirstOrDefault(x => x[0] == id && x[0] is not (1 or 2));

        /// <summary>A passed reset starts a new day or week: its points, chests and quests' progress are cleared.</summary>
        public void Reset(JsonObject record, long now)
        {
            foreach (var (kind, field, step) in new[] { (1, "M1_SEASON", 86400L), (2, "M2_SEASON", 7 * 86400L) })
            {
                long at = Store.Number(record[field]);
                if (at > now) continue;
                _records.RemoveAll(r => r[0] == kind || QuestRows.Any(q => q.ID == r[0] && q.Type == kind));
                at += ((now - at) / step + 1) * step;
                record[field] = at;
            }
        }

        public void Write(JsonObject record) =>
            record["MISSIONS"] = string.Join(";", _records.Select(r => string.Join(",", r.Select(v => v.ToString(CultureInfo.InvariantCulture)))));
    }
}
