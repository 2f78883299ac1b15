using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The arena's chest slots: collecting a chest whose timer has run out, or opening a running one at once for gems.
/// The stand-in's own simple rule decides what a chest holds: 40 gold, 3 boosts and 4 hero copies per chest type,
/// the hero of the chest's rarity picked by the chest's id.
/// </summary>
internal static class ArenaEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["arena-chest"] = Chest;
    }

    /// <summary>Heroes of one rarity are numbered rarity x 200 + 1 .. + 20 in the hero catalogue.</summary>
    private const int HeroesPerRarity = 20;

    /// <summary>value1 the chest id; value2 "1" collect a ready chest, "2" open a running one now for gems.</summary>
    private static JsonObject Chest(StandInRequest request)
    {
        var server = request.Server;
        var account = request.Account;
        if (account == null || request.Method != "POST") return server.Refusal(request, "Unknown request.");
        var record = account.Record;
        string how = request.Values[1];
        if (how != "1" && how != "2") return server.Refusal(request, "Unknown request.");
        if (!long.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id < 1)
            return server.Refusal(request, "There is no such chest.");

        var entries = Field.Text(record, "CHEST").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        int index = entries.FindIndex(e => Fields(e) is { } f && f[0] == id);
        if (index < 0) return server.Refusal(request, "There is no such chest.");
        long[] chest = Fields(entries[index])!;
        long type = chest[1], ts = chest[2];
        long now = server.Now;

        if (how == "1")
        {
            if (ts > now) return server.Refusal(request, "The chest is not ready yet.");
        }
        else
        {
            long rate = type switch { 1 or 2 => 180, 3 or 4 => 330, 5 or 6 => 480, _ => 0 };
            if (rate == 0) return server.Refusal(request, "This chest cannot be opened now.");
            long left = Math.Max(0, ts - now);
            long price = (left + rate - 1) / rate;
            long gems = Field.Int(record, "GEMS");
            if (gems < price) return server.Refusal(request, "Not enough gems.");
            Field.SetInt(record, "GEMS", gems - price);
        }

        entries.RemoveAt(index);
        record["CHEST"] = string.Join(";", entries);
        Field.AddInt(record, "S_CHESTS", 1);
        string line = Open(record, type, id);
        Progress.Count(request, Counted.ArenaChest);

        return server.Done(request, line);
    }

    /// <summary>
    /// Opens one chest of <paramref name="type"/> into the account by the stand-in's chest rule and returns its reward
    /// line for the reveal. <paramref name="pick"/> picks the hero among those of the chest's rarity.
    /// </summary>
    public static string Open(JsonObject record, long type, long pick)
    {
        long gold = 40 * type, boosts = 3 * type, copies = 4 * type;
        Field.AddInt(record, "GOLD", gold);
        Field.AddInt(record, "BOOSTS", boosts);
        long rarity = type switch { <= 2 => 1, <= 4 => 2, 5 => 3, _ => 4 };
        long hero = rarity * 200 + 1 + Math.Abs(pick % HeroesPerRarity);
        bool isNew = AccountCards.AddCopies(record, hero, copies);
        return string.Join(",", new long[] { 100, type, gold, boosts, 0, hero, copies, isNew ? 1 : 0 });
    }

    private static long[]? Fields(string entry)
    {
        string[] f = entry.Split(',');
        if (f.Length != 4) return null;
        var v = new long[4];
        for (int i = 0; i < 4; i++)
            if (!long.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return null;
        return v;
    }
}
