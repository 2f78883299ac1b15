namespace HeroLanes.Client;

/// <summary>One built-in Divine Arena side, led by a warlord of its own; <see cref="B_ID"/> 0 is no side.</summary>
public sealed partial class DivineArenaBoss
{
    /// <summary>1 or 2; the engine keeps the player's side's id for the report.</summary>
    public int B_ID;

    /// <summary>The side's name as the battle shows it.</summary>
    public string B_Name = "";

    /// <summary>Background number (read of the player's side only).</summary>
    public int B_BG = 1;

    /// <summary>The warlord id.</summary>
    public int B_WL;

    /// <summary>The warlord as a <c>WarlordString</c> list.</summary>
    public string B_WLLIST = "";

    /// <summary>The side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";
}
