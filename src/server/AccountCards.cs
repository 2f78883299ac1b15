using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The account's hero list (<c>CARDS</c>: entries joined by ";", each eleven decimal integers joined by ","):
/// id, level, copies, four soulbind fields, reborn, boost end, boost levels, favourite. Every endpoint that
/// changes a hero reads and writes its entry here, so the list keeps one shape.
/// </summary>
public static class AccountCards
{
    public const int Fields = 11;
    public const int Id = 0, Level = 1, Copies = 2, Soulbind1 = 3, Reborn = 7, BoostEnd = 8, BoostLevels = 9, Favourite = 10;

    /// <summary>The fields of hero <paramref name="id"/>'s entry (the first that reads), or null when there is none.</summary>
    public static long[]? Find(JsonObject record, int id)
    {
        foreach (var entry in Split(record))
            if (Parse(entry) is { } f && f[Id] == id) return f;
        return null;
    }

    /// <summary>Writes <paramref name="fields"/> over the first readable entry of its hero; other entries stay as they were.</summary>
    public static void Replace(JsonObject record, long[] fields)
    {
        var entries = Split(record);
        for (var i = 0; i < entries.Count; i++)
        {
            if (Parse(entries[i]) is { } f && f[Id] == fields[Id])
            {
                entries[i] = Join(fields);
                record["CARDS"] = string.Join(";", entries);
                return;
            }
        }
        entries.Add(Join(fields));
        record["CARDS"] = string.Join(";", entries.Where(e => e.Length > 0));
    }

    public static string Join(long[] fields) => string.Join(",", fields.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    private static List<string> Split(JsonObject record)
    {
        var cards = record["CARDS"]?.GetValue<string>() ?? "";
        return cards.Length == 0 ? new List<string>() : cards.Split(';').ToList();
    }

    private static long[]? Parse(string entry)
    {
        var parts = entry.Split(',');
        if (parts.Length != Fields) return null;
        var f = new long[Fields];
        for (var i = 0; i < Fields; i++)
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out f[i])) return null;
        return f;
    }

    /// <summary>An account number field, 0 when absent or not a number.</summary>
    public static long Number(JsonObject record, string key)
    {
        // A value parsed from the fixture reads as any number type; one an endpoint wrote keeps its own type.
        if (record[key] is not JsonValue value) return 0;
        if (value.TryGetValue<long>(out var l)) return l;
        if (value.TryGetValue<int>(out var i)) return i;
        return 0;
    }
}
