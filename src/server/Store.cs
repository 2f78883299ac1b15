using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>Small account edits the stand-in's rules share.</summary>
internal static class Store
{
    /// <summary>A number of the record, whether the fixture wrote it or a rule did (0 when it is not a whole number).</summary>
    public static long Int(JsonObject record, string key) =>
        record[key] is JsonValue v && long.TryParse(v.ToJsonString().Trim('"'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : 0;

    /// <summary>A number node as a 32-bit value, whatever numeric type it was written with (clamped); anything else is 0.</summary>
    public static int Number(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<long>(out var l)) return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
        return v.TryGetValue<double>(out var d) && !double.IsNaN(d) ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>Adds copies to the player's entry of the hero, or a new level-1 entry; true when it is new.</summary>
    public static bool AddCopies(JsonObject record, long hero, long copies)
    {
        var cards = (record["CARDS"]?.GetValue<string>() ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();
        string prefix = hero.ToString(CultureInfo.InvariantCulture) + ",";
        int at = cards.FindIndex(c => c.StartsWith(prefix, StringComparison.Ordinal) && c.Split(',').Length == 11);
        if (at < 0)
        {
            cards.Add(hero.ToString(CultureInfo.InvariantCulture) + ",1," + copies.ToString(CultureInfo.InvariantCulture) + ",0,0,0,0,0,0,0,0");
            record["CARDS"] = string.Join(";", cards);
            return true;
        }
        string[] f = cards[at].Split(',');
        long had = long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long c) ? c : 0;
        f[2] = Math.Min(int.MaxValue, had + copies).ToString(CultureInfo.InvariantCulture);
        cards[at] = string.Join(",", f);
        record["CARDS"] = string.Join(";", cards);
        return false;
    }
}
