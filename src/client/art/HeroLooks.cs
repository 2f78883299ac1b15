using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Art;

/// <summary>
/// Tells the figure art the catalogue's race, class and gender of a hero id, a warlord id or an art folder
/// ("Game/Hero/" + art folder), so that a totem stands as a building; the full look of a character is
/// <see cref="Characters"/>'.
/// </summary>
public static class HeroLooks
{
    // Hero ids (50..66, 201..820) and art folders (100..199) never overlap, so one table serves both lookups.
    private static readonly Lazy<Dictionary<int, HeroLook>> Heroes = new(BuildHeroes);
    private static readonly Lazy<Dictionary<int, HeroLook>> Warlords = new(BuildWarlords);

    public static HeroLook? Hero(int id) => Heroes.Value.TryGetValue(id, out var look) ? look : null;

    public static HeroLook? Warlord(int id) => Warlords.Value.TryGetValue(id, out var look) ? look : null;

    private static Dictionary<int, HeroLook> BuildHeroes()
    {
        var table = new Dictionary<int, HeroLook>();
        for (var id = 1; id <= 820; id++)
        {
            var hero = new Hero();
            hero.vGetHero(id);
            if (hero.ID == 0) continue;
            var look = new HeroLook(hero.Race, hero.Class, hero.Gender);
            table[id] = look;
            if (ArtFolder(hero.SkeletonData) is { } art) table.TryAdd(art, look);
        }
        // Warlord figures live in art folders of their own.
        foreach (var (id, look) in BuildWarlords())
        {
            var wl = new WL();
            wl.vGetWL(id);
            if (ArtFolder(wl.SkeletonData) is { } art) table.TryAdd(art, look);
        }
        return table;
    }

    private static Dictionary<int, HeroLook> BuildWarlords()
    {
        var table = new Dictionary<int, HeroLook>();
        for (var id = 1; id <= 10; id++)
        {
            var wl = new WL();
            wl.vGetWL(id);
            if (wl.ID != 0) table[id] = new HeroLook(wl.Race, wl.Class, wl.Gender);
        }
        return table;
    }

    // "115/115_SkeletonData" -> 115.
    private static int? ArtFolder(string skeleton)
    {
        var slash = skeleton.IndexOf('/');
        return slash > 0 && int.TryParse(skeleton.AsSpan(0, slash), out var art) ? art : null;
    }
}
