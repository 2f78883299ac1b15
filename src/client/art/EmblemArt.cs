/*
 * Turns plain numbers into flags, medals and guild emblems, painted in code and returned as
 * Sprites. The same number gives the same picture each time: Flag seeds a random generator from
 * it, while Medal and GuildEmblem split it by division and remainder into indexes for the colour
 * and glyph tables. The order and length of those tables are therefore part of the result, and
 * changing either repaints numbers already in use. Medal alone uses Grey and Dim, to fade a medal
 * that has not been earned.
 */
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>Country flags, medals and guild emblems: families of pictures numbered by the server.</summary>
internal static class EmblemArt
{
    /// <summary>
    /// Flag draws positions in this table from the seeded generator, so adding, removing or moving
    /// a colour changes existing flags.
    /// </summary>
    private static readonly ColorF[] FlagColours =
    [
        ColorF.Hex("#D22B2B"), ColorF.Hex("#F4F4F0"), ColorF.Hex("#1F4FA8"), ColorF.Hex("#1E8C45"),
        ColorF.Hex("#F6C630"), ColorF.Hex("#1A1A1A"), ColorF.Hex("#EE7F22"), ColorF.Hex("#5FB4E8"), ColorF.Hex("#7A1F3D"),
    ];

    /// <summary>Flag number <paramref name="index"/>: a stripe pattern and colours chosen from the number, waving gently.</summary>
    public static Sprite Flag(string name, int index, int width = 72, int height = 48)
    {
        var c = new Canvas(width, height);
        // The draws below must keep their order (first, second and third colour, then pattern),
        // because each one advances the generator and an extra draw would change what follows it.
        var rnd = new SeededRandom(PathHash.Mix((ulong)index + 0x51A6UL));
        var cloth = new RoundRect(2, 2, width - 2, height - 4, 3);
        c.Shadow(cloth, 1.5f, 2f, 0.5f);
        c.Fill(cloth.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
        // Number 0 is a fixed design, a ring crossed by a line on a blue ground, and takes nothing
        // from the generator.
        if (index == 0)
        {
            c.Fill(cloth, Paints.Vertical(2, ColorF.From(Theme.IndigoLight), height, ColorF.From(Theme.Navy)));
            c.Fill(new Circle(width / 2f, height / 2f - 1, height * 0.28f).Outline(2.5f), Paints.Solid(ColorF.From(Theme.GoldLight)));
            c.Fill(new Capsule(width / 2f - height * 0.28f, height / 2f - 1, width / 2f + height * 0.28f, height / 2f - 1, 1.2f), Paints.Solid(ColorF.From(Theme.GoldLight)));
        }
        else
        {
            var a = rnd.Below(FlagColours.Length);
            // Stepping 1 to 8 places on from a, modulo the nine colours, can't land on a again.
            // With a = 7 and a draw of 3, 7 + 1 + 3 = 11 gives colour 2.
            var b = (a + 1 + rnd.Below(FlagColours.Length - 1)) % FlagColours.Length;
            var k = (b + 1 + rnd.Below(FlagColours.Length - 1)) % FlagColours.Length;
            if (k == a) k = (k + 1) % FlagColours.Length;
            var ca = FlagColours[a]; var cb = FlagColours[b]; var cc = FlagColours[k];
            float w = width, h = height;
            // The whole cloth takes the first colour, so the patterns below paint only the areas
            // that differ from it.
            c.Fill(cloth, Paints.Solid(ca));
            // Draws 0 to 5 have their own case and 6 falls to the default. The cross uses just two
            // of the three colours.
            switch (rnd.Below(7))
            {
                case 0: // three horizontal bands
                    c.Fill(cloth.Intersect(new RoundRect(0, h / 3, w, 2 * h / 3, 0)), Paints.Solid(cb));
                    c.Fill(cloth.Intersect(new RoundRect(0, 2 * h / 3, w, h, 0)), Paints.Solid(cc));
                    break;
                case 1: // three vertical bands
                    c.Fill(cloth.Intersect(new RoundRect(w / 3, 0, 2 * w / 3, h, 0)), Paints.Solid(cb));
                    c.Fill(cloth.Intersect(new RoundRect(2 * w / 3, 0, w, h, 0)), Paints.Solid(cc));
                    break;
                case 2: // an off-centre cross
                    c.Fill(cloth.Intersect(new RoundRect(w * 0.28f, 0, w * 0.42f, h, 0).Union(new RoundRect(0, h * 0.4f, w, h * 0.58f, 0))), Paints.Solid(cb));
                    break;
                case 3: // two bands and a disc
                    c.Fill(cloth.Intersect(new RoundRect(0, h / 2, w, h, 0)), Paints.Solid(cb));
                    // The disc is moved up one pixel because the cloth runs from 2 to height - 4:
                    // at height 48 its middle is 23, not 24.
                    c.Fill(new Circle(w / 2, h / 2 - 1, h * 0.22f), Paints.Solid(cc));
                    break;
                case 4: // a triangle at the hoist
                    c.Fill(cloth.Intersect(new RoundRect(0, h / 2, w, h, 0)), Paints.Solid(cb));
                    c.Fill(cloth.Intersect(new Polygon((0, 0), (w * 0.45f, h / 2), (0, h))), Paints.Solid(cc));
                    break;
                case 5: // a canton with a star
                    c.Fill(cloth.Intersect(new RoundRect(0, 0, w * 0.45f, h * 0.55f, 0)), Paints.Solid(cb));
                    c.Fill(Polygon.Star(w * 0.22f, h * 0.28f, h * 0.16f, h * 0.07f, 5), Paints.Solid(cc));
                    break;
                default: // a diagonal
                    c.Fill(cloth.Intersect(new Polygon((w, 0), (w, h), (0, h))), Paints.Solid(cb));
                    c.Fill(cloth.Intersect(new Capsule(0, h, w, 0, h * 0.08f)), Paints.Solid(cc));
                    break;
            }
        }
        // Cloth shading: light across the top, a soft fold through the middle.
        c.Fill(cloth, Paints.Vertical(0, ColorF.White.WithAlpha(0.28f), height * 0.5f, ColorF.White.WithAlpha(0f)));
        // The sine is mapped to 0..1, so the darkening runs between 0 and 0.12 and makes 1.2 waves
        // across the width.
        c.Fill(cloth, (x, _) => ColorF.Black.WithAlpha(0.12f * (0.5f + 0.5f * MathF.Sin(x / width * MathF.Tau * 1.2f))));
        return new Sprite(name, c.ToImage());
    }

    /// <summary>
    /// Indexed by medal family together with MedalRibbons, so both need eight entries in matching
    /// order; MedalMetals is indexed by tier and needs five.
    /// </summary>
    private static readonly Glyph[] MedalEmblems = [Glyph.Sword, Glyph.Shield, Glyph.Star, Glyph.Crown, Glyph.Chest, Glyph.Trophy, Glyph.Heart, Glyph.Flame];
    private static readonly ColorF[] MedalRibbons = [ColorF.From(Theme.Red), ColorF.From(Theme.Blue), ColorF.From(Theme.Green), ColorF.From(Theme.Purple), ColorF.From(Theme.Amber), ColorF.From(Theme.Teal), ColorF.Hex("#FF6FA8"), ColorF.From(Theme.Ember)];
    private static readonly ColorF[] MedalMetals = [ColorF.Hex("#C7844A"), ColorF.Hex("#C9D3E0"), ColorF.From(Theme.Gold), ColorF.Hex("#9FF0FF"), ColorF.Hex("#FF5C7A")];

    /// <summary>Medal <paramref name="number"/> (eight families of five): an earned one in colour, an unearned one dimmed; 0 an empty slot.</summary>
    public static Sprite Medal(string name, int number, bool earned, int width = 120, int height = 180)
    {
        var c = new Canvas(width, height);
        var s = width / 100f;
        float L(float v) => v * s;
        // Zero and negative numbers return here whatever earned says, which also keeps the
        // divisions below from producing negative indexes.
        if (number <= 0)
        {
            c.FillBevel(new Circle(L(50), L(100), L(36)), Paints.Solid(ColorF.From(Theme.NavyDeep)), L(6), -0.6f, 0.3f);
            c.Fill(new Circle(L(50), L(100), L(36)).Outline(L(3)), Paints.Solid(ColorF.From(Theme.GoldDark)), 0.8f);
            return new Sprite(name, c.ToImage());
        }
        // Number 13 gives 12 / 5 = 2, the star family with the green ribbon, and 12 % 5 = 2, the
        // gold metal. Numbers above 40 wrap, so 41 looks like 1.
        var family = (number - 1) / 5 % 8;
        var tier = (number - 1) % 5;
        var ribbon = MedalRibbons[family];
        var metal = MedalMetals[tier];
        // Greying the base colours first means that the darker and lighter shades derived from
        // them below come out grey too.
        if (!earned) { ribbon = Grey(ribbon); metal = Grey(metal); }
        c.DrawObject(new Polygon((L(22), L(4)), (L(46), L(4)), (L(58), L(70)), (L(36), L(74))), ribbon, 1.5f, s);
        c.DrawObject(new Polygon((L(54), L(4)), (L(78), L(4)), (L(64), L(74)), (L(42), L(70))), ribbon.Darken(0.2f), 1.5f, s);
        // The top two tiers get a twelve-pointed disc instead of a round one. The cast gives the
        // two branches a common type. Either disc is painted after the ribbons and covers their
        // lower ends.
        var disc = tier >= 3 ? (Shape)Polygon.Star(L(50), L(108), L(44), L(34), 12).Grow(L(2)) : new Circle(L(50), L(108), L(40));
        c.DrawObject(disc, metal, 1.6f, s);
        c.Fill(new Circle(L(50), L(108), L(30)).Outline(L(2.5f)), Paints.Solid(metal.Darken(0.35f)));
        GlyphPainter.Draw(c, MedalEmblems[family], L(28), L(86), L(44), earned ? null : Grey(ColorF.From(Theme.Steel)), 0.4f);
        for (var i = 0; i <= tier && tier > 0; i++)
            c.DrawObject(Polygon.Star(L(50 + (i - tier / 2f) * 13), L(160), L(6), L(2.6f), 5), metal.Lighten(0.2f), 1f, s * 0.5f, gloss: false, shadow: 0.5f);
        var img = c.ToImage();
        // Dim writes into img itself, so it has to run before the image is given to the sprite.
        if (!earned) Dim(img, 0.55f);
        return new Sprite(name, img);
    }

    private static readonly Glyph[] EmblemCharges =
        [Glyph.Sword, Glyph.Star, Glyph.Crown, Glyph.Flame, Glyph.Leaf, Glyph.Skull, Glyph.Tower, Glyph.Axe, Glyph.Heart, Glyph.Lightning, Glyph.Sun, Glyph.Eye, Glyph.Wing, Glyph.Snowflake];
    private static readonly ColorF[] EmblemFields =
        [ColorF.Hex("#B52A35"), ColorF.Hex("#234FA8"), ColorF.Hex("#1F7A3E"), ColorF.Hex("#5B2A94"), ColorF.Hex("#1A1A2A"), ColorF.Hex("#B86A1C"), ColorF.Hex("#17707A")];

    /// <summary>Guild emblem <paramref name="number"/>: a shield with a divided field and a charge, all chosen from the number.</summary>
    public static Sprite GuildEmblem(string name, int number, int size = 128)
    {
        var c = new Canvas(size, size);
        var s = size / 100f;
        float L(float v) => v * s;
        // The sign is dropped so that the remainders below are valid indexes; -5 and 5 give the
        // same emblem.
        var n = Math.Abs(number);
        var field = EmblemFields[n % EmblemFields.Length];
        var second = EmblemFields[(n / EmblemFields.Length + n + 3) % EmblemFields.Length];
        // Multiplying by 5, which shares no factor with the 14 charges, makes numbers 0 to 13 use
        // each charge once; n / 14 then shifts the sequence for the next block. For n = 10 the
        // charge is 50 % 14 = 8, the heart.
        var charge = EmblemCharges[(n * 5 + n / 14) % EmblemCharges.Length];
        var shield = new Polygon((L(50), L(4)), (L(88), L(14)), (L(86), L(50)), (L(74), L(76)), (L(50), L(96)), (L(26), L(76)), (L(14), L(50)), (L(12), L(14)));
        c.Shadow(shield, L(2), L(3), 0.55f);
        c.Fill(shield.Grow(L(1.5f)), Paints.Solid(ColorF.From(Theme.Outline)));
        c.FillBevel(shield, Paints.Vertical(0, ColorF.From(Theme.GoldLight), size, ColorF.From(Theme.GoldDark)), L(5), 0.6f);
        // A negative Grow shrinks the outline, leaving a gold rim 7 units wide around the field.
        var inner = shield.Grow(-L(7));
        c.Fill(inner.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
        c.FillBevel(inner, Paints.Vertical(0, field.Lighten(0.2f), size, field.Darken(0.35f)), L(6), -0.4f, 0.2f);
        // Three neighbouring numbers share a division, and 0 leaves the field whole. For n = 10,
        // 10 / 3 % 5 = 3 selects the chevron.
        var division = (n / 3) % 5;
        Shape? part = division switch
        {
            1 => new RoundRect(L(50), 0, size, size, 0),
            2 => new RoundRect(0, L(52), size, size, 0),
            3 => new Polygon((0, L(95)), (L(50), L(40)), (size, L(95)), (size, size), (0, size)),
            4 => new RoundRect(L(50), 0, size, L(50), 0).Union(new RoundRect(0, L(50), L(50), size, 0)),
            _ => null,
        };
        // The divisions are drawn larger than the shield, so they are cut to the inner field to
        // keep the rim clear.
        if (part is not null)
            c.Fill(inner.Intersect(part), Paints.Vertical(0, second.Lighten(0.2f), size, second.Darken(0.35f)));
        GlyphPainter.Draw(c, charge, L(29), L(24), L(42), n % 2 == 0 ? ColorF.From(Theme.Gold) : null, 0.8f);
        return new Sprite(name, c.ToImage());
    }

    private static ColorF Grey(ColorF c)
    {
        // The weights add up to 1, so a neutral grey keeps its brightness; the last channel is
        // raised by 5% for a slightly cold tone.
        var l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new ColorF(l, l, l * 1.05f, c.A);
    }

    private static void Dim(PixelImage img, float alpha)
    {
        // Starts at the fourth byte and moves four at a time, so only alpha changes. The cast
        // drops the fraction: 255 * 0.55 = 140.25 becomes 140.
        for (var i = 3; i < img.Pixels.Length; i += 4) img.Pixels[i] = (byte)(img.Pixels[i] * alpha);
    }
}
