using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The coin shop the campaign, the conquest tower and the grand tower share: one purchase rule and one VIP refresh
/// rule over each mode's <c>ModeShopString</c> (header "0,renewal,0,refreshes used", slots "slot,item,amount,price").
/// </summary>
internal static class ModeShopEndpoints
{
    /// <summary>One mode's shop: its string, its coins, its bulk item and reward kind, and its VIP refresh row.</summary>
    private sealed record Mode(string Shop, string Coin, string Bulk, int BulkKind, string Refreshes);

    private static readonly Dictionary<string, Mode> Modes = new(StringComparer.Ordinal)
    {
        ["journey"] = new("J_SHOP", "J_COIN", "GOLD", 2, "journeyRefreshes"),
        ["thepit"] = new("P_SHOP", "P_COIN", "ELIXIR", 5, "pitRefreshes"),
        ["darktower"] = new("DT_SHOP", "DT_COIN", "BOOSTS", 3, "darkTowerRefreshes"),
    };

    /// <summary>The goods a refresh restocks from: item, amount, price (slots 4 and 8 are priced in gems).</summary>
    private static readonly (int Item, int Amount, int Price)[] Goods =
    {
        (1, 5000, 60), (205, 5, 80), (1, 12000, 140), (210, 10, 90), (203, 3, 40), (1, 8000, 100), (212, 4, 70), (1, 30000, 60), (404, 2, 120),
    };

    public static void Register(StandInServer server)
    {
        foreach (var (name, mode) in Modes)
        {
            server.Endpoints[name + "-shop"] = r => Buy(r, mode);
            server.Endpoints[name + "-refresh"] = r => Refresh(r, mode);
        }
    }

    /// <summary>value1 the slot: a slot for sale within the balance is paid for and handed over; its price becomes 0.</summary>
    private static JsonObject Buy(StandInRequest request, Mode mode)
    {
        var server = request.Server;
        if (request.Account == null || request.Method != "POST") return server.Refusal(request, "Unknown request.");
        var record = request.Account.Record;
        var entries = Entries(record, mode);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot < 1 || slot > 8)
            return server.Refusal(request, "There is no such slot.");
        int at = entries.FindLastIndex(e => e[0] == slot);
        if (at < 0 || entries[at][3] <= 0) return server.Refusal(request, "This slot is not for sale.");
        long[] e = entries[at];
        // Only the bulk item and heroes can be handed over; another item would take the price for nothing.
        if (e[1] != 1 && e[1] <= 10) return server.Refusal(request, "This item cannot be bought.");
        string wallet = slot is 4 or 8 ? "GEMS" : mode.Coin;
        long balance = Field.Long(record, wallet);
        if (balance < e[3]) return server.Refusal(request, slot is 4 or 8 ? "Not enough gems." : "Not enough coins.");
        Field.SetInt(record, wallet, balance - e[3]);
        string line;
        if (e[1] == 1)
        {
            Field.AddInt(record, mode.Bulk, e[2]);
            line = N(mode.BulkKind) + "," + N(e[2]);
        }
        else
        {
            AccountCards.AddCopies(record, e[1], e[2]);
            line = "10," + N(e[1]) + "," + N(e[2]);
        }
        e[3] = 0;
        Write(record, mode, entries);
        return Success(request, new JsonArray(line));
    }

    /// <summary>value1 "1": with VIP active and free refreshes left at its level, one is used and the goods are restocked.</summary>
    private static JsonObject Refresh(StandInRequest request, Mode mode)
    {
        var server = request.Server;
        if (request.Account == null || request.Method != "POST" || request.Values[0] != "1") return server.Refusal(request, "Unknown request.");
        var record = request.Account.Record;
        var table = request.World.Catalogue.Vip;
        if (Field.Long(record, "VIP_CD") <= server.Now) return server.Refusal(request, "VIP is not active.");
        int level = table.Level(Field.Long(record, "VIP_P"));
        var entries = Entries(record, mode);
        long[] header = entries.LastOrDefault(x => x[0] == 0) ?? new long[] { 0, server.Now + 86400, 0, 0 };
        if (header[3] >= table.Row(mode.Refreshes, level)) return server.Refusal(request, "No free refresh is left.");
        long used = Math.Max(0, header[3]) + 1;
        var fresh = new List<long[]> { new long[] { 0, header[1], 0, used } };
        for (int slot = 1; slot <= 8; slot++)
        {
            var g = Goods[(slot - 1 + used) % Goods.Length];
            fresh.Add(new long[] { slot, g.Item, g.Amount, g.Price });
        }
        Write(record, mode, fresh);
        return Success(request, new JsonArray());
    }

    private static List<long[]> Entries(JsonObject record, Mode mode)
    {
        var list = new List<long[]>();
        foreach (var entry in Field.Text(record, mode.Shop).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(',');
            if (f.Length != 4) continue;
            var v = new long[4];
            bool ok = true;
            for (int i = 0; i < 4 && ok; i++) ok = long.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i]);
            if (ok) list.Add(v);
        }
        return list;
    }

    private static void Write(JsonObject record, Mode mode, List<long[]> entries) =>
        record[mode.Shop] = string.Join(";", entries.Select(e => string.Join(",", e.Select(N))));

    private static JsonObject Success(StandInRequest request, JsonArray lines) => request.Server.Done(request, lines);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
