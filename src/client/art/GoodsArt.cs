using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>
/// The shop's goods: each summon bundle a fan of sealed hero cards over its summoning circle, each resource pack a
/// heap of its currency that grows with the pack; and the empty shield a player without a guild shows.
/// </summary>
internal static class GoodsArt
{
    private const int Size = 128;

    /// <summary>The picture of shop good <paramref name="name"/> ("summon", "gems3", ...), or null for one it does not draw.</summary>
    public static Sprite? Shop(string path, string name)
    {
        switch (name)
        {
            case "summon": return Bundle(path, ColorF.Hex("#1E6A8A"), ColorF.Hex("#8FD0FF"), Glyph.Star, cards: 3);
            case "summon2": return Bundle(path, ColorF.Hex("#4A1E8A"), ColorF.Hex("#FFD36A"), Glyph.Gem, cards: 5);
        }
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == name.Length || !int.TryParse(name.AsSpan(digits), out var n)) return null;
        return name[..digits] switch
        {
            // Four sizes of gems (1, 3, 5 and 8 of them), two of gold and of elixir.
            "gems" => Heap(path, Glyph.Gem, ColorF.Hex("#1E3E6A"), null, n switch { 1 => 1, 2 => 3, 3 => 5, _ => 8 }),
            "gold" => Heap(path, Glyph.Coin, ColorF.Hex("#5A3A12"), null, n <= 1 ? 3 : 7),
            "elixir" => Heap(path, Glyph.Potion, ColorF.Hex("#3A1A4A"), ColorF.Hex("#C07BFF"), n <= 1 ? 1 : 4),
            _ => null,
        };
    }

    /// <summary>Sealed cards fanned over a glowing circle: the more cards, the richer the bundle.</summary>
    private static Sprite Bundle(string name, ColorF back, ColorF glow, Glyph seal, int cards)
    {
        var c = Tile(back);
        var s = Size / 100f;
        float L(float v) => v * s;
        // The summoning circle.
        c.Fill(new Ellipse(L(50), L(74), L(34), L(11)), Paints.Solid(glow), 0.5f, L(6));
        c.Fill(new Ellipse(L(50), L(74), L(30), L(9)).Outline(L(1.6f)), Paints.Solid(glow.Lighten(0.5f)), 0.9f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            c.Fill(new Circle(L(50 + MathF.Cos(a) * 30), L(74 + MathF.Sin(a) * 9), L(1.4f)), Paints.Solid(ColorF.White), 0.9f);
        }
        // From the outer cards in, so the middle one, with the seal, lies on top.
        foreach (var k in Enumerable.Range(0, cards).OrderByDescending(k => MathF.Abs(k - (cards - 1) / 2f)))
        {
            var t = cards == 1 ? 0 : k / (cards - 1f) - 0.5f;
            var angle = t * (cards >= 5 ? 0.95f : 0.7f);
            var cx = L(50 + t * 26); var cy = L(48 - (0.25f - t * t) * 10);
            var card = new RoundRect(cx - L(13), cy - L(18), cx + L(13), cy + L(18), L(3)).Rotate(cx, cy + L(14), angle);
            c.Shadow(card, L(1.5f), L(2.5f), 0.5f);
            c.Fill(card.Grow(L(1.2f)), Paints.Solid(ColorF.From(Theme.Outline)));
            c.FillBevel(card, Paints.Vertical(cy - L(18), ColorF.From(Theme.GoldLight), cy + L(18), ColorF.From(Theme.GoldDark)), L(2), 0.6f);
            var face = new RoundRect(cx - L(10), cy - L(15), cx + L(10), cy + L(15), L(2)).Rotate(cx, cy + L(14), angle);
            c.FillBevel(face, Paints.Vertical(cy - L(15), back.Lighten(0.25f), cy + L(15), back.Darken(0.4f)), L(2), -0.4f, 0.2f);
            if (k == (cards - 1) / 2)
                GlyphPainter.Draw(c, seal, cx - L(8), cy - L(9), L(16), seal == Glyph.Gem ? ColorF.Hex("#FF66E0") : null, 0.4f);
        }
        // Sparks rising from the circle.
        var rnd = new SeededRandom(PathHash.Of(name));
        for (var i = 0; i < 10; i++)
            c.Fill(new Circle(L(rnd.Range(22, 78)), L(rnd.Range(14, 70)), L(rnd.Range(0.6f, 1.3f))), Paints.Solid(glow.Lighten(0.6f)), 0.9f, L(0.8f));
        return new Sprite(name, c.ToImage());
    }

    /// <summary>A heap of <paramref name="count"/> pieces of a currency, piled in rows that shorten upwards.</summary>
    private static Sprite Heap(string name, Glyph piece, ColorF back, ColorF? colour, int count)
    {
        var c = Tile(back);
        var s = Size / 100f;
        count = Math.Clamp(count, 1, 10);
        // The lowest row holds a little over half of the pieces; the pieces are larger when there are few.
        var size = count <= 1 ? 54f : count <= 3 ? 40f : count <= 5 ? 27f : 22f;
        var rows = new List<int>();
        for (var left = count; left > 0;)
        {
            var take = Math.Max(1, (left + 1) / 2 + (left > 3 ? 1 : 0));
            take = Math.Min(take, left);
            rows.Add(take);
            left -= take;
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var n = rows[r];
            var step = size * 0.62f;
            var y = 82 - size - r * size * 0.5f;
            for (var i = 0; i < n; i++)
            {
                var x = 50 - (n - 1) * step / 2 + i * step - size / 2;
                GlyphPainter.Draw(c, piece, x * s, y * s, size * s, colour, 0.6f);
            }
        }
        return new Sprite(name, c.ToImage());
    }

    /// <summary>The rounded gold-rimmed tile a shop good stands on, as the other goods' icons do.</summary>
    private static Canvas Tile(ColorF back)
    {
        var c = new Canvas(Size, Size);
        IconArt.DrawBackdrop(c, Backdrop.Tile, back, Size);
        return c;
    }

    /// <summary>
    /// The emblem place of a player without a guild: a hollow shield engraved in the dark disc, so the place reads
    /// as "no guild yet" and not as a picture that failed.
    /// </summary>
    public static Sprite EmptyEmblem(string name, int size = 128)
    {
        var c = new Canvas(size, size);
        var s = size / 100f;
        float L(float v) => v * s;
        var disc = new Circle(L(50), L(50), L(49));
        c.Fill(disc, Paints.Radial(L(50), L(40), L(52), ColorF.Hex("#2A346E"), ColorF.Hex("#141A40")));
        var shield = new Polygon((L(50), L(18)), (L(74), L(25)), (L(73), L(50)), (L(65), L(67)), (L(50), L(80)), (L(35), L(67)), (L(27), L(50)), (L(26), L(25)));
        // Carved in: a dark groove with light on its lower lip, as the light from the top would fall into it.
        c.Fill(shield.Outline(L(4.5f)), Paints.Solid(ColorF.From(Theme.Outline)), 0.55f);
        c.Fill(shield.Outline(L(2.2f)).Offset(0, L(1.2f)), Paints.Solid(ColorF.From(Theme.GoldDark)), 0.55f);
        c.Fill(shield.Grow(-L(5)), Paints.Vertical(L(20), ColorF.White.WithAlpha(0.07f), L(80), ColorF.White.WithAlpha(0f)));
        // A faint cross where a charge would stand.
        c.Fill(new Capsule(L(50), L(36), L(50), L(62), L(1.3f)).Union(new Capsule(L(40), L(46), L(60), L(46), L(1.3f))), Paints.Solid(ColorF.From(Theme.GoldDark)), 0.35f);
        return new Sprite(name, c.ToImage());
    }
}
