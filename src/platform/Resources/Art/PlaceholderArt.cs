using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Resources.Art;

/// <summary>
/// What the library draws for a path no recipe describes: a medallion with a symbol and a colour picked from the
/// path, so a typo shows as an odd but deliberate icon, never as a hole.
/// </summary>
public static class PlaceholderArt
{
    public const int IconSize = 96, InlineSize = 64;

    private static readonly Glyph[] Glyphs =
        [Glyph.Star, Glyph.Shield, Glyph.Sword, Glyph.Crown, Glyph.Gem, Glyph.Flame, Glyph.Leaf, Glyph.Sun, Glyph.Eye, Glyph.Trophy, Glyph.Scroll, Glyph.Lightning, Glyph.Heart, Glyph.Tower];

    /// <summary>The placeholder of <paramref name="path"/> (blanks around it do not count).</summary>
    public static Sprite Sprite(string path)
    {
        var p = path.Trim();
        return Generic(p, PathHash.Of(p), IconSize);
    }

    /// <summary>A medallion with a symbol and a colour picked from <paramref name="seed"/>.</summary>
    public static Sprite Generic(string name, ulong seed, int size) =>
        IconArt.Icon(name, Glyphs[(int)(seed % (ulong)Glyphs.Length)], null, size, Backdrop.Medallion, ColorF.FromHsl((seed >> 20) % 1000 / 1000f, 0.55f, 0.32f));

    /// <summary>A sheet of sixteen placeholder icons, each picked from the sheet's name and its number.</summary>
    public static SpriteSheet Sheet(string name)
    {
        var seed = PathHash.Of(name.Trim());
        return new SpriteSheet(name, 16, i => Generic($"{name}#{i}", PathHash.Mix(seed + (ulong)i), InlineSize));
    }

    /// <summary>A soft round white blob, the particle of every effect.</summary>
    public static Sprite Dot()
    {
        const int size = 32;
        var c = new Canvas(size, size);
        c.Fill(new Circle(16, 16, 9), Paints.Radial(16, 16, 16, ColorF.White, ColorF.White.WithAlpha(0f)), 1f, 10f);
        return new Sprite("particle", c.ToImage());
    }
}
