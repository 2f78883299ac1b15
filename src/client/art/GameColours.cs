using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Art;

/// <summary>The colours that mean something in the game: a race's two colours and a card rarity's colour.</summary>
public static class GameColours
{
    // Hero races: 1 Order, 2 Nature, 3 Chaos.
    public static Rgba RaceColor(int race) => race switch
    {
        1 => Rgba.FromHex("#3F76E0"),
        2 => Rgba.FromHex("#44B04A"),
        3 => Rgba.FromHex("#C0334A"),
        _ => Rgba.FromHex("#8A7CB8"),
    };

    /// <summary>The second colour of a race: Order's gold, Nature's bark, Chaos's violet.</summary>
    public static Rgba RaceAccent(int race) => race switch
    {
        1 => Theme.Gold,
        2 => Rgba.FromHex("#B9853F"),
        3 => Rgba.FromHex("#7B3FC4"),
        _ => Theme.Steel,
    };

    // Card rarities: 1 Common, 2 Rare, 3 Epic, 4 Legendary (the colours the cards themselves use).
    public static Rgba RarityColor(int rarity) => rarity switch
    {
        2 => Rgba.FromHex("#09C3FC"),
        3 => Rgba.FromHex("#9A09FC"),
        4 => Rgba.FromHex("#FDC529"),
        _ => Rgba.FromHex("#B69D4D"),
    };
}
