using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The one reader and writer of every number the stand-in keeps in a record (the account, another player, a guild,
/// a chat line, a fixture row), by kind: the client reads its balances, counters and times as 32-bit fields and
/// leaves one it cannot hold at 0, so a 32-bit field is always written as a 32-bit number held to its range; the
/// troops are 64-bit, and so is every time a rule works out. A number reads the same whether the fixture wrote it,
/// a rule wrote it, or the database gave it back, and a node that is no whole number reads 0.
/// </summary>
public static class Field
{
    /// <summary>A 32-bit field: any number node (held to the 32-bit range) or a decimal text; anything else is 0.</summary>
    public static int Int(JsonObject record, string key) => IntOf(record[key]);

    /// <summary>A 64-bit field (the troops, a time): any number node or a decimal text; anything else is 0.</summary>
    public static long Long(JsonObject record, string key) => LongOf(record[key]);

    /// <summary>A text field; "" when absent or not a text.</summary>
    public static string Text(JsonObject record, string key) =>
        record[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>Writes a 32-bit field, held to the 32-bit range, so no reader ever sees a number it cannot hold.</summary>
    public static int SetInt(JsonObject record, string key, long value)
    {
        var held = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        record[key] = held;
        return held;
    }

    /// <summary>Adds to a 32-bit field: the sum is worked in 64 bits and held to the 32-bit range. Returns the new value.</summary>
    public static int AddInt(JsonObject record, string key, long amount) => SetInt(record, key, (long)Int(record, key) + amount);

    /// <summary>Writes a 64-bit field.</summary>
    public static long SetLong(JsonObject record, string key, long value)
    {
        record[key] = value;
        return value;
    }

    /// <summary>A node as a 32-bit number, held to the range; 0 for anything that is no whole number.</summary>
    public static int IntOf(JsonNode? node) => (int)Math.Clamp(LongOf(node), int.MinValue, int.MaxValue);

    /// <summary>A node as a 64-bit number; 0 for anything that is no whole number.</summary>
    public static long LongOf(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        if (v.TryGetValue<long>(out var l)) return l;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d))
            return double.IsNaN(d) || Math.Floor(d) != d ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        // A field the fixture wrote as a text counts too.
        return v.TryGetValue<string>(out var s) && long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var p) ? p : 0;
    }

    /// <summary>A whole number as the wire writes it.</summary>
    public static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
