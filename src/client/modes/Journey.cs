namespace HeroLanes.Client;

/// <summary>
/// The campaign model of the selected boss. The battle engine reads the boss side: the boss stands on the enemy
/// warlord slot as <see cref="B_Hero"/> itself.
/// </summary>
public sealed partial class Journey
{
    /// <summary>The boss id; reported back when the battle is won.</summary>
    public int B_ID;

    /// <summary>The boss as a unit; never absent.</summary>
    public Hero B_Hero = new();

    /// <summary>Background number; it also picks the fixed layout of totems and runes.</summary>
    public int B_BG = 1;

    /// <summary>The boss side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The boss side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";
}
