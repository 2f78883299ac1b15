using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>What a hero or warlord looks like, as far as generated art needs to know.</summary>
/// <param name="Race">1 Order, 2 Nature, 3 Chaos.</param>
/// <param name="Class">1 Melee, 2 Ranged, 3 Building.</param>
/// <param name="Gender">1 male, 2 female, 3 neither.</param>
public readonly record struct HeroLook(int Race, int Class, int Gender = 1)
{
    /// <summary>A look picked from a seed, for ids the catalogue does not describe: a fighter (structures are rare, so none is guessed).</summary>
    public static HeroLook FromSeed(ulong seed) => new(1 + (int)(seed % 3), 1 + (int)(seed / 3 % 2), 1 + (int)(seed / 9 % 2));
}

/// <summary>Framed busts of heroes and warlords, coloured by race and marked by class.</summary>
internal static class PortraitArt
{
    public static Sprite Portrait(string name, HeroLook look, ulong seed, int size, bool warlord)
    {
        var rnd = new SeededRandom(seed);
        var c = new Canvas(size, size);
        var s = size / 100f;
        var race = ColorF.From(GameColours.RaceColor(look.Race));
        var accent = ColorF.From(GameColours.RaceAccent(look.Race));
        var hue = rnd.Range(-0.04f, 0.04f);

        // Backdrop: a glow of the race colour in the night.
        var frameOuter = new RoundRect(1, 1, size - 1, size - 1, 10 * s);
        var inner = new RoundRect(6 * s, 6 * s, size - 6 * s, size - 6 * s, 6 * s);
        c.Fill(frameOuter, Paints.Solid(ColorF.From(Theme.Outline)));
        c.Fill(inner, Paints.Radial(50 * s, 38 * s, 75 * s, race.ShiftHue(hue).Lighten(0.15f), ColorF.From(Theme.Night)));
        c.Fill(Polygon.Star(50 * s, 40 * s, 70 * s, 30 * s, 12, rnd.Range(0, 1)).Intersect(inner), Paints.Solid(ColorF.White), 0.06f);

        // The class mark stands behind the shoulders.
        var markColour = ColorF.From(Theme.Steel).Darken(0.45f).WithAlpha(0.9f);
        if (look.Class == 2)
            c.Fill(new Circle(16 * s, 52 * s, 40 * s).Outline(5 * s).Intersect(new RoundRect(16 * s, 0, size, size, 0)).Intersect(inner), Paints.Solid(markColour));
        else if (look.Class == 1)
            c.Fill(new Capsule(18 * s, 18 * s, 84 * s, 84 * s, 4 * s).Union(new Capsule(84 * s, 18 * s, 18 * s, 84 * s, 4 * s)).Intersect(inner), Paints.Solid(markColour));

        if (look.Class == 3)
            Building(c, s, race, accent);
        else
            Bust(c, s, look, race.ShiftHue(hue), accent, rnd.NextFloat());

        // The frame: gold, thicker for warlords.
        var trimW = (warlord ? 7f : 5f) * s;
        var trim = frameOuter.Grow(-1).Subtract(new RoundRect(1 + trimW, 1 + trimW, size - 1 - trimW, size - 1 - trimW, 6 * s));
        c.FillBevel(trim, Paints.Vertical(0, ColorF.From(Theme.GoldLight), size, ColorF.From(Theme.GoldDark)), trimW * 0.7f, 0.6f);
        c.Fill(new RoundRect(1 + trimW, 1 + trimW, size - 1 - trimW, size - 1 - trimW, 6 * s).Outline(1.5f), Paints.Solid(ColorF.From(Theme.Outline)));
        if (warlord)
            GlyphPainter.Draw(c, Glyph.Crown, 38 * s, -1 * s, 24 * s, null, 0.6f);
        // Race gem at the foot of the frame.
        var gemSize = 16 * s;
        GlyphPainter.Draw(c, Glyph.Gem, 50 * s - gemSize / 2, size - gemSize - 0.5f * s, gemSize, race.Lighten(0.2f), 0.5f);
        return new Sprite(name, c.ToImage());
    }

    private static void Bust(Canvas c, float s, HeroLook look, ColorF race, ColorF accent, float variant)
    {
        var dark = ColorF.From(Theme.Night).Lighten(0.06f);
        var rim = race.Lighten(0.55f);
        Shape head = new Ellipse(50 * s, 44 * s, 15 * s, 17 * s);
        Shape shoulders = new Ellipse(50 * s, 98 * s, 42 * s, 30 * s).Union(new RoundRect(42 * s, 52 * s, 58 * s, 74 * s, 4 * s));
        Shape extra = look.Race switch
        {
            // Order: a crested helm.
            1 => new Ellipse(50 * s, 36 * s, 17 * s, 15 * s).Union(new Polygon((46 * s, 24 * s), (54 * s, 24 * s), (62 * s, 6 * s), (50 * s, 12 * s))),
            // Nature: a hood with long ears.
            2 => new Polygon((30 * s, 50 * s), (50 * s, 20 * s), (70 * s, 50 * s), (64 * s, 62 * s), (36 * s, 62 * s))
                .Union(new Polygon((33 * s, 40 * s), (16 * s, 28 * s), (36 * s, 34 * s)))
                .Union(new Polygon((67 * s, 40 * s), (84 * s, 28 * s), (64 * s, 34 * s))),
            // Chaos: horns.
            _ => new Polygon((36 * s, 34 * s), (24 * s, 12 * s), (30 * s, 30 * s), (40 * s, 40 * s))
                .Union(new Polygon((64 * s, 34 * s), (76 * s, 12 * s), (70 * s, 30 * s), (60 * s, 40 * s))),
        };
        if (look.Gender == 2)
            extra = extra.Union(new Ellipse(50 * s, 56 * s, 20 * s, 22 * s).Intersect(new RoundRect(0, 40 * s, 100 * s, 80 * s, 0)));
        var pauldrons = new Ellipse((28 - variant * 3) * s, 76 * s, 14 * s, 9 * s).Union(new Ellipse((72 + variant * 3) * s, 76 * s, 14 * s, 9 * s));
        var body = shoulders.Union(head).Union(extra);

        // Rim light from above: the silhouette in light, then the same shape nudged down in dark.
        c.Shadow(body, 3 * s, 4 * s, 0.6f);
        c.Fill(body, Paints.Solid(rim));
        c.Fill(body.Offset(0, 1.6f * s), Paints.Vertical(20 * s, race.Darken(0.55f), 100 * s, dark));
        c.FillBevel(pauldrons.Intersect(body.Offset(0, 1.6f * s)), Paints.Vertical(66 * s, accent.Lighten(0.1f), 86 * s, accent.Darken(0.5f)), 3 * s, 0.5f);
        c.Fill(new Capsule(40 * s, 86 * s, 60 * s, 86 * s, 2 * s), Paints.Solid(accent.Darken(0.2f)), 0.8f);
        // Eyes that catch the light.
        var eye = ColorF.From(look.Race == 3 ? Theme.Ember : Theme.GoldLight);
        foreach (var ex in new[] { 44f, 56f })
        {
            c.Fill(new Ellipse(ex * s, 46 * s, 3.4f * s, 1.6f * s), Paints.Solid(eye), 0.45f, 2.5f * s);
            c.Fill(new Ellipse(ex * s, 46 * s, 2.2f * s, 1.1f * s), Paints.Solid(eye.Lighten(0.5f)));
        }
    }

    private static void Building(Canvas c, float s, ColorF race, ColorF accent)
    {
        var stone = ColorF.From(Theme.Steel).Darken(0.35f);
        var body = new Polygon((30 * s, 96 * s), (36 * s, 40 * s), (64 * s, 40 * s), (70 * s, 96 * s));
        Shape top = new RoundRect(26 * s, 28 * s, 74 * s, 44 * s, 2 * s);
        for (var i = 0; i < 3; i++) top = top.Subtract(new RoundRect((34 + i * 12) * s, 26 * s, (40 + i * 12) * s, 34 * s, 0));
        c.Shadow(body.Union(top), 3 * s, 4 * s, 0.6f);
        c.FillBevel(body, Paints.Vertical(40 * s, stone.Lighten(0.2f), 96 * s, stone.Darken(0.5f)), 5 * s, 0.5f, 0.1f);
        c.FillBevel(top, Paints.Vertical(28 * s, stone.Lighten(0.3f), 44 * s, stone.Darken(0.2f)), 3 * s, 0.5f);
        c.Fill(new RoundRect(44 * s, 56 * s, 56 * s, 70 * s, 6 * s), Paints.Solid(ColorF.From(Theme.Amber)), 0.9f);
        c.Fill(new Circle(50 * s, 62 * s, 10 * s), Paints.Solid(ColorF.From(Theme.Amber)), 0.35f, 8 * s);
        // A crystal crowns the structure, in the race colour.
        GlyphPainter.Draw(c, Glyph.Gem, 38 * s, 4 * s, 24 * s, race.Lighten(0.2f), 0.6f);
        c.Fill(new Capsule(30 * s, 80 * s, 70 * s, 80 * s, 2 * s), Paints.Solid(accent), 0.7f);
    }
}
