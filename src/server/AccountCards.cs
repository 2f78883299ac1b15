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

    /// <summary>Every readable entry of the hero list, in its order.</summary>
    public static IEnumerable<long[]> All(JsonObject record) => Split(record).Select(Parse).OfType<long[]>();

    public static string Join(long[] fields) => string.Join(",", fields.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    private static List<string> Split(JsonObject record)
    {
        var cards = Field.Text(record, "CARDS");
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

    /// <summary>
    /// Adds copies to the hero's entry (held to 0 .. the 32-bit range), or makes a level-1 entry for a hero the
    /// account lacks; true when the entry is new. With <paramref name="firstIsTheCard"/> the first copy of a new hero
    /// is the card itself and the rest are its copies, as a summon or a prize hands a hero over. Entries that do not
    /// read are kept as they stand.
    /// </summary>
    public static bool AddCopies(JsonObject record, long hero, long copies, bool firstIsTheCard = false)
    {
        if (Find(record, (int)Math.Clamp(hero, int.MinValue, int.MaxValue)) is { } card && card[Id] == hero)
        {
            card[Copies] = Math.Clamp(card[Copies] + copies, 0, int.MaxValue);
            Replace(record, card);
            return false;
        }
        var kept = firstIsTheCard ? copies - 1 : copies;
        if (copies <= 0 || kept < 0) return false;
        var entry = new long[Fields];
        entry[Id] = hero;
        entry[Level] = 1;
        entry[Copies] = Math.Min(kept, int.MaxValue);
        Replace(record, entry);
        return true;
    }

    /// <summary>The copies the account holds of a hero, 0 without an entry.</summary>
    public static long CopiesOf(JsonObject record, int hero) => Find(record, hero)?[Copies] ?? 0;
}
