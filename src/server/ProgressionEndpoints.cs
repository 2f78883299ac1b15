using System.Globalization;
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

    /// <summary>value1 "1": rank × 50 gold (held at the most a player can hold) once the mine is ready.</summary>
    private static JsonObject GoldMine(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var record = account.Record;
        var now = request.Server.Now;
        if (Field.Long(record, "GOLDMINE") > now) return request.Server.Refusal(request, "The gold mine is not ready yet.");
        var gold = Math.Min(MaxGold, Field.Int(record, "GOLD") + Progress.Rank(Field.Int(record, "RANKXP")) * 50L);
        Field.SetInt(record, "GOLD", Math.Max(Field.Int(record, "GOLD"), gold));
        Field.SetInt(record, "GOLDMINE", now + GoldMineSeconds);
        Progress.Count(request, Counted.GoldMine);
        return request.Server.Done(request);
    }

    /// <summary>value1 "1": the gems of the VIP level once the mine is ready, with VIP active at level 1 or more.</summary>
    private static JsonObject GemsMine(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var record = account.Record;
        var now = request.Server.Now;
        if (Field.Long(record, "VIP_CD") <= now) return request.Server.Refusal(request, "The gems mine works only while VIP is active.");
        var vip = request.World.Catalogue.Vip;
        var level = vip.Level(Field.Long(record, "VIP_P"));
        if (level == 0) return request.Server.Refusal(request, "The gems mine needs VIP level 1.");
        if (Field.Long(record, "GEMSMINE") > now) return request.Server.Refusal(request, "The gems mine is not ready yet.");
        Field.AddInt(record, "GEMS", vip.Row("gemsMine", level));
        Field.SetInt(record, "GEMSMINE", now + GemsMineSeconds);
        Progress.Count(request, Counted.GemsMine);
        return request.Server.Done(request);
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
        var entries = ShopEntries(Field.Text(record, "VIP_SHOP"));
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
        if (price < 0 || Field.Int(record, pack.Currency) < price) return request.Server.Refusal(request, "Not enough to buy this pack.");
        Field.AddInt(record, pack.Currency, -price);

        var lines = new List<string>();
        if (Odds.TryGetValue(id, out var odds))
        {
            Summon(request.World, record, odds, lines);
            Progress.Count(request, Counted.Summon);
        }
        else Resources(record, id, pack.Kind, running ? pack.Amount * 2 : pack.Amount, now, lines);
        if (id == 21)
        {
            Field.AddInt(record, "CHEST_MAX", 1);
            entry[2] = 0;
        }
        record["VIP_SHOP"] = string.Join(";", entries.Select(e => string.Join(",", e.Select(v => v.ToString(CultureInfo.InvariantCulture)))));

        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray(lines.Select(l => (JsonNode?)JsonValue.Create(l)).ToArray());
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>Five heroes by the bundle's odds; copies of an owned hero join its entry, a new hero comes at level 1.</summary>
    private static void Summon(StandInWorld world, JsonObject record, int[] odds, List<string> lines)
    {
        var draws = world.Draws.Summons;
        for (var i = 0; i < 5; i++)
        {
            var roll = draws.Next(1000);
            var rarity = 1;
            var sum = 0;
            for (var r = 0; r < 4; r++)
            {
                sum += odds[r];
                if (roll < sum) { rarity = r + 1; break; }
            }
            if (!world.Catalogue.ShopHeroes.TryGetValue(rarity, out var pool) || pool.Length == 0) continue;
            var hero = pool[draws.Next(pool.Length)];
            var copies = rarity >= 3 ? 1 : 1 + draws.Next(3);
            var isNew = AccountCards.AddCopies(record, hero, copies, firstIsTheCard: true);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"100,1,0,0,0,{hero},{copies},{(isNew ? 1 : 0)}"));
        }
    }

    private static void Resources(JsonObject record, int id, int kind, int amount, long now, List<string> lines)
    {
        if (kind > 0) Give(record, kind, amount, lines);
        if (Bonus.TryGetValue(id, out var bonus))
        {
            Field.AddInt(record, "VIP_P", bonus.Points);
            var until = Math.Max(now, Field.Long(record, "VIP_CD")) + bonus.Hours * 3600L;
            Field.SetInt(record, "VIP_CD", until);
            Give(record, 4, bonus.GuildCoins, lines);
            if (Field.Int(record, "GUILD") != 0) Give(record, 5, bonus.GuildElixir, lines);
        }
        if (id == 21)
        {
            Give(record, 2, 50000, lines);
            Give(record, 3, 1000, lines);
            Give(record, 5, 5000, lines);
        }
    }

    private static void Give(JsonObject record, int kind, int amount, List<string> lines)
    {
        if (Rewards.Give(record, kind, amount) is { } line) lines.Add(line);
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
                if (CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(token), Encoding.ASCII.GetBytes(server.FormToken)))
                {
                    done = server.Transact(() =>
                    {
                        var account = server.Accounts.ByEmail(server.Settings.Email);
                        if (account != null && item == "vip-coins")
                        {
                            Field.AddInt(account.Record, "VIP_COIN", StoreVIPCoins);
                            return $"{StoreVIPCoins} VIP coins were added to the sample account. Back in the game they show after the next refresh.";
                        }
                        if (account != null && item == "season-ticket")
                        {
                            EventsEndpoints.GiveTicket(server, account.Id);
                            return "The sample account now holds the season ticket.";
                        }
                        return (string?)null;
                    });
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
                   "<form method=\"post\"><input type=\"hidden\" name=\"token\" value=\"" + server.FormToken + "\">" +
                   "<input type=\"hidden\" name=\"item\" value=\"vip-coins\"><button type=\"submit\">Add " + StoreVIPCoins + " VIP coins</button></form>" +
                   "<form method=\"post\"><input type=\"hidden\" name=\"token\" value=\"" + server.FormToken + "\">" +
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
        if (quest.Gems > 0) Field.AddInt(account.Record, "GEMS", quest.Gems);
        if (quest.Gold > 0) Field.AddInt(account.Record, "GOLD", quest.Gold);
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
        int hero = kind == 2 ? 402 + chest : 202 + chest, copies = chest * rich;
        var isNew = AccountCards.AddCopies(account.Record, hero, copies);
        Field.AddInt(account.Record, "GOLD", gold);
        Field.AddInt(account.Record, "BOOSTS", boosts);
        Field.AddInt(account.Record, "ELIXIR", elixir);
        var line = string.Join(",", new[] { 100, type, gold, boosts, elixir, hero, copies, isNew ? 1 : 0 }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        var reply = Saved(request, account, missions);
        reply["userMsg"] = new JsonArray(JsonValue.Create(line));
        return reply;
    }

    /// <summary>The reply with the account as it now stands; the missions text is written back first.</summary>
    private static JsonObject Saved(StandInRequest request, StandInAccount account, Missions missions, string? refusal = null)
    {
        missions.Write(account.Record);
        if (refusal != null) return request.Server.Refusal(request, refusal);
        return request.Server.Done(request);
    }
}
