/*
 * Paints reward chests and the tiles behind them in code and returns each as a Sprite. Chest works
 * in a space 100 units wide, scaled to the requested size, and paints from back to front, so a
 * later shape covers an earlier one and the order of its steps is part of the picture. Colours
 * gives it the palette for the chest type. Tile is independent of both and works directly in
 * pixels.
 */
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>Reward chests by type, 1 (wooden) to 6 (legendary), closed or open.</summary>
internal static class ChestArt
{
    /// <summary>Body, band and gem colours of chest type <paramref name="type"/>; any other type is the wooden one.</summary>
    public static (ColorF Body, ColorF Band, ColorF Gem) Colours(int type) => type switch
    {
        2 => (ColorF.Hex("#8C6A4A"), ColorF.Hex("#C9D2DE"), ColorF.Hex("#8CE06A")),
        3 => (ColorF.Hex("#2F6FD0"), ColorF.Hex("#D8E2F0"), ColorF.Hex("#5CE1FF")),
        4 => (ColorF.Hex("#1F58B8"), ColorF.From(Theme.Gold), ColorF.Hex("#5CE1FF")),
        5 => (ColorF.Hex("#7B35C8"), ColorF.From(Theme.Gold), ColorF.Hex("#FF66E0")),
        6 => (ColorF.Hex("#E2A626"), ColorF.Hex("#FFF1B0"), ColorF.Hex("#FF3D55")),
        _ => (ColorF.From(Theme.Wood), ColorF.Hex("#7D8190"), ColorF.Hex("#C98A4A")),
    };

    public static Sprite Chest(string name, int type, bool open, int size = 160)
    {
        var c = new Canvas(size, size);
        var s = size / 100f;
        var (body, band, gem) = Colours(type);
        // Types 4 and 6 are 6% wider. X applies this to positions, spreading them about the centre
        // line at 50, while L leaves heights and glyph sizes alone. At size 160 the left side
        // X(12) lies 19.2 pixels in, or 15.55 for the wide types.
        var big = type is 4 or 6 ? 1.06f : 1f;
        float L(float v) => v * s;
        float X(float v) => (50 + (v - 50) * big) * s;

        c.Fill(new Ellipse(L(50), L(90), L(40) * big, L(6)), Paints.Solid(ColorF.Black), 0.45f, L(4));
        if (open)
        {
            // The lid thrown back, its inside dark, light pouring out of the chest.
            var lid = new RoundRect(X(14), L(8), X(86), L(40), L(10));
            c.DrawObject(lid, body.Darken(0.15f), 2f * s * 0.6f, s, gloss: false);
            c.Fill(new RoundRect(X(20), L(14), X(80), L(38), L(6)), Paints.Solid(body.Darken(0.6f)));
            c.Fill(new Ellipse(L(50), L(44), L(44), L(26)), Paints.Solid(ColorF.From(Theme.GoldLight)), 0.55f, L(16));
        }
        // The box comes after the raised lid and its glow, so it hides the part of the glow that
        // reaches below 46.
        var box = new RoundRect(X(12), L(46), X(88), L(88), L(5));
        c.DrawObject(box, body, 1.4f * s, s);
        // Planks.
        for (var i = 1; i < 3; i++) c.Fill(new Capsule(X(13), L(46 + i * 14), X(87), L(46 + i * 14), L(0.6f)), Paints.Solid(body.Darken(0.45f)), 0.7f);
        if (open)
        {
            c.Fill(new RoundRect(X(16), L(40), X(84), L(52), L(5)), Paints.Solid(body.Darken(0.65f)));
            for (var i = 0; i < 5; i++)
                GlyphPainter.Draw(c, Glyph.Coin, X(18 + i * 12), L(34 + (i % 2) * 4), L(18), null, 0.4f);
            GlyphPainter.Draw(c, Glyph.Gem, X(42), L(26), L(18), gem, 0.4f);
        }
        else
        {
            // The second rectangle, rounded by 3 instead of 18, fills the lower corners of the
            // first, so the lid meets the box along nearly its full width.
            Shape lid = new RoundRect(X(12), L(18), X(88), L(50), L(18)).Union(new RoundRect(X(12), L(34), X(88), L(50), L(3)));
            c.DrawObject(lid, body.Lighten(0.08f), 1.4f * s, s);
            c.Fill(new RoundRect(X(12), L(46), X(88), L(50), 0), Paints.Solid(body.Darken(0.55f)));
        }
        // The bands run over the lid only when it is shut; on an open chest they start at 44, just
        // above the box.
        var top = open ? 44f : 18f;
        foreach (var bx in new[] { 22f, 70f })
            c.DrawObject(new RoundRect(X(bx), L(top), X(bx + 8), L(88), L(2)), band, 1.2f * s, s, gloss: false, shadow: 0);
        if (!open)
        {
            c.DrawObject(new RoundRect(X(41), L(40), X(59), L(62), L(3)), band, 1.2f * s, s, gloss: false, shadow: 0);
            GlyphPainter.Draw(c, Glyph.Gem, X(44), L(44), L(12), gem, 0);
            c.Gloss(new RoundRect(X(14), L(20), X(86), L(48), L(16)), 0.25f);
        }
        if (type >= 5)
            GlyphPainter.Draw(c, Glyph.Sparkle, L(76), L(6), L(20), null, 0);
        return new Sprite(name, c.ToImage());
    }

    /// <summary>The square tiles chests and bonuses sit on: a light one that screens tint, and a glowing one.</summary>
    public static Sprite Tile(string name, bool glowing, int size = 96)
    {
        var c = new Canvas(size, size);
        var rim = new RoundRect(2, 2, size - 2, size - 2, size * 0.14f);
        c.Fill(rim.Grow(0.5f), Paints.Solid(ColorF.From(Theme.Outline)));
        var face = glowing ? ColorF.From(Theme.Amber) : ColorF.Hex("#F2F2F6");
        c.FillBevel(rim.Grow(-1.5f), Paints.Radial(size / 2f, size * 0.35f, size * 0.75f, face.Lighten(0.35f), face.Darken(0.3f)), size * 0.08f, 0.55f, 0.15f);
        if (glowing) c.Fill(new Circle(size / 2f, size / 2f, size * 0.3f), Paints.Solid(ColorF.From(Theme.GoldLight)), 0.5f, size * 0.3f);
        // The border has to contain the rounded corners: at size 96 it is 19 pixels, while a
        // corner ends at 2 + 13.44 = 15.44.
        var b = (int)(size * 0.2f);
        return new Sprite(name, c.ToImage(), border: SpriteBorder.All(b));
    }
}
