namespace HeroLanes.Client;

/// <summary>
/// The Pit (conquest tower) model of the selected boss. The battle engine reads the boss side: the boss stands on
/// the enemy warlord slot as <see cref="B_Hero"/> itself, so the health it loses in battle is the model's own.
/// </summary>
public sealed partial class ThePit
{
    /// <summary>The boss id; reported back when the battle ends.</summary>
    public int B_ID;

    /// <summary>The boss as a unit, with the health it has left; never absent.</summary>
    public Hero B_Hero = new();

    /// <summary>Background number; it also picks the fixed layout of totems and runes.</summary>
    public int B_BG = 1;

    /// <summary>The boss side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The boss side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";

    /// <summary>Hand re-deals the player may make in the battle.</summary>
    public int B_SWAP;
}
