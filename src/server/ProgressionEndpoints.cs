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

    private static int Int(JsonObject record, string field) =>
        record[field] is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;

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
                if (CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(token), Encoding.ASCII.GetBytes(Of(server).FormToken))
                    && form["item"].ToString() == "vip-coins")
                {
                    lock (server.Gate)
                    {
                        var record = server.Accounts.ByEmail(server.Settings.Email)?.Record;
                        if (record != null)
                        {
                            record["VIP_COIN"] = (int)Math.Min(int.MaxValue, (long)Int(record, "VIP_COIN") + StoreVIPCoins);
                            done = $"{StoreVIPCoins} VIP coins were added to the sample account. Back in the game they show after the next refresh.";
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
                   "</body></html>";
        return http.Response.WriteAsync(html, Encoding.UTF8, http.RequestAborted);
    }
}
