using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Resources.Art;

/// <summary>What an icon stands on.</summary>
public enum Backdrop
{
    /// <summary>The object alone (currencies, inline icons).</summary>
    None,
    /// <summary>A round medallion with a gold rim (skills, generic pictures).</summary>
    Medallion,
    /// <summary>A rounded square tile with a gold rim (bonuses, shop goods).</summary>
    Tile,
}

public static class IconArt
{
    public static Sprite Icon(string name, Glyph glyph, ColorF? colour, int size, Backdrop backdrop = Backdrop.None, ColorF? backColour = null)
    {
        var c = new Canvas(size, size);
        var inset = DrawBackdrop(c, backdrop, backColour ?? ColorF.From(Theme.Indigo), size);
        GlyphPainter.Draw(c, glyph, inset, inset * 0.92f, size - inset * 2, colour);
        return new Sprite(name, c.ToImage());
    }

    /// <summary>
    /// Draws what an icon of <paramref name="size"/> stands on, its face in <paramref name="back"/>, and gives the
    /// margin its symbol keeps inside it.
    /// </summary>
    public static float DrawBackdrop(Canvas c, Backdrop backdrop, ColorF back, int size)
    {
        switch (backdrop)
        {
            case Backdrop.Medallion:
            {
                var cx = size / 2f; var r = size / 2f - 2;
                var rim = new Circle(cx, cx, r);
                c.Fill(rim.Grow(0.5f), Paints.Solid(ColorF.From(Theme.Outline)));
                c.FillBevel(rim.Grow(-1), Paints.Vertical(0, ColorF.From(Theme.GoldLight), size, ColorF.From(Theme.GoldDark)), size * 0.06f, 0.6f);
                var disc = new Circle(cx, cx, r - size * 0.07f);
                c.Fill(disc.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
                c.FillBevel(disc, Paints.Radial(cx, cx * 0.7f, r, back.Lighten(0.25f), back.Darken(0.55f)), size * 0.1f, -0.5f, 0.25f);
                return size * 0.2f;
            }
            case Backdrop.Tile:
            {
                var rim = new RoundRect(2, 2, size - 2, size - 2, size * 0.16f);
                c.Fill(rim.Grow(0.5f), Paints.Solid(ColorF.From(Theme.Outline)));
                c.FillBevel(rim.Grow(-1), Paints.Vertical(0, ColorF.From(Theme.GoldLight), size, ColorF.From(Theme.GoldDark)), size * 0.05f, 0.6f);
                var panel = new RoundRect(size * 0.08f, size * 0.08f, size * 0.92f, size * 0.92f, size * 0.1f);
                c.Fill(panel.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
                c.FillBevel(panel, Paints.Radial(size / 2f, size * 0.35f, size * 0.7f, back.Lighten(0.25f), back.Darken(0.55f)), size * 0.1f, -0.5f, 0.25f);
                return size * 0.17f;
            }
            default:
                return size * 0.06f;
        }
    }

    /// <summary>A coin with a small emblem struck into its face (the game's many currencies).</summary>
    public static Sprite Coin(string name, ColorF metal, Glyph? emblem, ColorF emblemColour, int size)
    {
        var c = new Canvas(size, size);
        var inset = size * 0.06f;
        if (emblem is null)
        {
            GlyphPainter.Draw(c, Glyph.Coin, inset, inset, size - inset * 2, metal);
        }
        else
        {
            var s = size - inset * 2;
            var cx = size / 2f;
            var disc = new Circle(cx, cx - s * 0.02f, s * 0.42f);
            c.Shadow(disc, s * 0.035f, s * 0.05f, 0.5f);
            c.DrawObject(disc, metal, MathF.Max(1.2f, s * 0.035f), s / 64f, gloss: false, shadow: 0);
            c.Fill(new Circle(cx, cx - s * 0.02f, s * 0.31f).Outline(s * 0.035f), Paints.Solid(metal.Darken(0.35f)));
            var es = s * 0.42f;
            GlyphPainter.Draw(c, emblem.Value, cx - es / 2, cx - es / 2 - s * 0.02f, es, emblemColour, shadow: 0.4f);
            c.Gloss(disc, 0.25f);
        }
        return new Sprite(name, c.ToImage());
    }
}
