using System.Globalization;

namespace HeroLanes.Client.Battle;

// Runes and magic spots lying on the board.
public sealed partial class PVP
{
    /// <summary>The rune lying on each slot; empty where none.</summary>
    public Rune?[] Runes = new Rune?[BoardSlot.Count];

    /// <summary>Lay a rune of kind <paramref name="rID"/> on an empty slot without a rune.</summary>
    public void vAddRune(int id, int rID, int rValue)
    {
        if (!BoardSlot.IsUnit(id) || Heroes[id] is not null || Runes[id] is not null) return;
        var rune = new Rune();
        rune.vSetRune(rID, rValue);
        Runes[id] = rune;
        HIT hit = AddEvent(HitType.Rune, id);
        hit.rID = rune.ID;
        hit.rText = rune.Text;
        hit.rRune = true;
    }

    /// <summary>Take the rune away from a slot.</summary>
    public void vRemoveRune(int id)
    {
        if ((uint)id >= (uint)Runes.Length || Runes[id] is null) return;
        Runes[id] = null;
        AddEvent(HitType.Rune, id).rRune = false;
    }
}

/// <summary>One rune lying on a slot: a one-off rune taken by the first fitting unit, or a spot that acts every phase.</summary>
public sealed class Rune
{
    /// <summary>The <see cref="RuneKind"/>.</summary>
    public int ID;

    /// <summary>1 taken once by a unit entering the slot; 2 acts at every start of its side's phase; 0 no effect.</summary>
    public int Type;

    /// <summary>The description line, the value in place.</summary>
    public string Name = "";

    /// <summary>"+" and the value, shown on the slot.</summary>
    public string Text = "";

    /// <summary>The heading.</summary>
    public string Tips = "";

    public int Value;

    public void vSetRune(int rID, int rValue)
    {
        ID = rID;
        Value = rValue;
        vGetRune(rID);
        Name = Name.Replace("%%1%%", Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The fixed data of a kind; an unknown kind changes nothing.</summary>
    public void vGetRune(int x)
    {
        switch (x)
        {
            case RuneKind.MagicRune: Set(x, 1, "MAGIC RUNE", Grants(27)); break;
            case RuneKind.DisposableRune: Set(x, 1, "DISPOSABLE RUNE", Grants(28)); break;
            case RuneKind.MagicSpotAttack: Set(x, 2, "MAGIC SPOT", EachTurn(27)); break;
            case RuneKind.MagicSpotHealth: Set(x, 2, "MAGIC SPOT", EachTurn(28)); break;
            default: return;
        }
        Text = "+" + Value.ToString(CultureInfo.InvariantCulture);
    }

    private void Set(int id, int type, string heading, string name)
    {
        ID = id;
        Type = type;
        Tips = Centre("<size=30px><color=#FFC63C><b>" + heading + "</b></color></size>");
        Name = name;
    }

    private static string Grants(int icon) =>
        Centre("<size=48px><color=#FFF7CC>Grants</color> <color=#85DA2A>%%1%%</color> " + Sprite(icon) + "</size>");

    private static string EachTurn(int icon) =>
        Centre("<size=48px><color=#FFF7CC>Each Turn:</color> <color=#85DA2A>+%%1%%</color> " + Sprite(icon) + "</size>");

    private static string Sprite(int icon) => "<sprite=\"skill\" index=" + icon.ToString(CultureInfo.InvariantCulture) + ">";

    private static string Centre(string text) => "<align=\"center\">" + text + "</align>";
}

/// <summary>The kinds of <see cref="Rune.ID"/> the engine gives an effect.</summary>
public static class RuneKind
{
    /// <summary>The first melee or ranged unit that enters gets its value as attack for the rest of the battle.</summary>
    public const int MagicRune = 1;

    /// <summary>The first unit with health that enters gets its value as health (above its maximum too).</summary>
    public const int DisposableRune = 2;

    /// <summary>At every start of its side's phase the melee or ranged unit on it gets its value as attack.</summary>
    public const int MagicSpotAttack = 101;

    /// <summary>At every start of its side's phase the unit with health on it gets its value as health.</summary>
    public const int MagicSpotHealth = 102;
}
