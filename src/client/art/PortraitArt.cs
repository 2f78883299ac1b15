using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>What a hero or warlord looks like, as far as choosing its figure's kind needs to know.</summary>
/// <param name="Race">1 Order, 2 Nature, 3 Chaos.</param>
/// <param name="Class">1 Melee, 2 Ranged, 3 Building.</param>
/// <param name="Gender">1 male, 2 female, 3 neither.</param>
public readonly record struct HeroLook(int Race, int Class, int Gender = 1)
{
    /// <summary>A look picked from a seed, for ids the catalogue does not describe: a fighter (structures are rare, so none is guessed).</summary>
    public static HeroLook FromSeed(ulong seed) => new(1 + (int)(seed % 3), 1 + (int)(seed / 3 % 2), 1 + (int)(seed / 9 % 2));
}

/// <summary>
/// How the portrait tool frames a figure as a bust, in pixels of its 240 x 322 picture: the feet stand
/// <see cref="FootY"/> below the picture's top (far below its bottom edge), so the picture shows the figure from the
/// hips up, <see cref="Scale"/> pixels to a figure unit. The tool's scene lays its figure out the same way.
/// </summary>
public static class PortraitFrame
{
    public const int Width = 240, Height = 322;
    public const float Scale = 2.8f, FootX = 120, FootY = 589;

    public static Matrix3x2 Place => FigurePainter.Standing(FootX, FootY, Scale);
}

/// <summary>
/// Hero and warlord portraits: the character's own figure, posed as it stands, painted as a bust on a backdrop of
/// its race's colours and its family's sign, as the portrait tool frames it. A card ("Game/Cards/" + id) shows the
/// 240 x 322 picture; a warlord's round slots ("Game/WL/" + id, "s" small) show a closer square one.
/// </summary>
internal static class PortraitArt
{
    /// <summary>Which figure shows hero (or unit) <paramref name="id"/>, and its look.</summary>
    public static (string Skeleton, string Skin, CharacterLook Look) OfHero(int id)
    {
        var hero = new Hero();
        hero.vGetHero(id);
        var look = Characters.Hero(id) ?? Characters.FromSeed(id);
        var n = id.ToString(CultureInfo.InvariantCulture);
        return hero.ID != 0 && hero.SkeletonData.Length > 0
            ? ("Game/Hero/" + hero.SkeletonData, hero.Skin, look)
            : ("Game/Hero/" + n + "/" + n + "_SkeletonData", "default", look);
    }

    /// <summary>Which figure shows warlord <paramref name="id"/>, and its look; an unknown id gets a look from its number.</summary>
    public static (string Skeleton, string Skin, CharacterLook Look) OfWarlord(int id)
    {
        var wl = new WL();
        wl.vGetWL(id);
        if (wl.ID != 0 && Characters.Warlord(id) is { } look) return ("Game/Hero/" + wl.SkeletonData, wl.Skin, look);
        var n = (1000 + id).ToString(CultureInfo.InvariantCulture);
        return ("Game/Hero/" + n + "/" + n + "_SkeletonData", "default", Characters.FromSeed(1000 + id) with { Warlord = true, Tier = 4 });
    }

    /// <summary>The 240 x 322 portrait: backdrop, the figure as a bust, and the shading over it.</summary>
    public static Sprite Card(string name, (string Skeleton, string Skin, CharacterLook Look) who, IResourceLibrary library)
    {
        var c = new Canvas(PortraitFrame.Width, PortraitFrame.Height);
        Backdrop(c, who.Look);
        FigurePainter.Paint(c, Pose(who, library), PortraitFrame.Place);
        Overlay(c, who.Look);
        return new Sprite(name, c.ToImage());
    }

    /// <summary>The backdrop alone, which the portrait tool stands its figure on.</summary>
    public static Sprite Back(string name, CharacterLook look)
    {
        var c = new Canvas(PortraitFrame.Width, PortraitFrame.Height);
        Backdrop(c, look);
        return new Sprite(name, c.ToImage());
    }

    /// <summary>The shading alone, which the portrait tool lays over its figure.</summary>
    public static Sprite Over(string name, CharacterLook look)
    {
        var c = new Canvas(PortraitFrame.Width, PortraitFrame.Height);
        Overlay(c, look);
        return new Sprite(name, c.ToImage());
    }

    /// <summary>
    /// A warlord's round-slot picture, <paramref name="size"/> square: the same character closer, head and shoulders
    /// in a gold ring with the crown of command above.
    /// </summary>
    public static Sprite Medallion(string name, (string Skeleton, string Skin, CharacterLook Look) who, IResourceLibrary library, int size)
    {
        var c = new Canvas(size, size);
        var s = size / 100f;
        var ring = new Circle(50 * s, 50 * s, 48 * s);
        var inside = new Circle(50 * s, 50 * s, 42 * s);
        var picture = new Canvas(size, size);
        BackdropIn(picture, who.Look, size, size);
        // Head and shoulders: the head (about 172 units up) near the middle of the slot.
        var scale = size / 82f;
        FigurePainter.Paint(picture, Pose(who, library), FigurePainter.Standing(size / 2f, size * 0.52f + 168 * scale, scale));
        c.Fill(ring.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
        c.FillBevel(ring, Paints.Vertical(0, ColorF.From(Theme.GoldLight), size, ColorF.From(Theme.GoldDark)), 4 * s, 0.6f);
        // The picture shows only inside the ring.
        var image = picture.ToImage();
        Clip(image, inside);
        c.DrawImage(image, new PixelRect(0, 0, size, size), Matrix3x2.Identity, Rgba.White);
        c.Fill(inside.Outline(1.5f * s), Paints.Solid(ColorF.From(Theme.Outline)));
        GlyphPainter.Draw(c, Glyph.Crown, 38 * s, -2 * s, 24 * s, null, 0.6f);
        return new Sprite(name, c.ToImage());
    }

    private static Figure Pose((string Skeleton, string Skin, CharacterLook Look) who, IResourceLibrary library) =>
        // A fresh figure stands in its setup pose, the first frame of its idle.
        new(library.GetSkeleton(who.Skeleton), who.Skin);

    private static void Backdrop(Canvas c, CharacterLook look) => BackdropIn(c, look, PortraitFrame.Width, PortraitFrame.Height);

    private static void BackdropIn(Canvas c, CharacterLook look, int w, int h)
    {
        var race = ColorF.From(GameColours.RaceColor(look.Race));
        // Warlords stand in the legendary gold; a hero in the colour of its rarity, as its card's rim.
        var rarity = ColorF.From(GameColours.RarityColor(look.Warlord ? 4 : look.Tier));
        var night = ColorF.From(Theme.Night);
        var all = new RoundRect(0, 0, w, h, 0);
        var top = ColorF.Lerp(race.Darken(0.35f), rarity.Darken(0.45f), 0.4f);
        c.Fill(all, Paints.Vertical(0, top, h, night.Lighten(0.04f)));
        var cx = w / 2f; var cy = h * 0.36f;
        // Light behind the head: the race's colour warmed by the rarity's.
        c.Fill(new Circle(cx, cy, w * 0.62f), Paints.Radial(cx, cy, w * 0.62f, ColorF.Lerp(race, rarity, 0.5f).Lighten(0.1f).WithAlpha(0.8f), race.WithAlpha(0f)));
        var rnd = new SeededRandom(look.Seed);
        if (look.Tier >= 3 || look.Warlord)
        {
            // Fourteen rays of light from behind the head, turned by the character's own number.
            var turn = rnd.Range(0, MathF.Tau);
            var strength = look.Tier >= 4 ? 0.09f : 0.06f;
            c.Fill(all, (x, y) =>
            {
                var a = (MathF.Atan2(y - cy, x - cx) + turn) * 14 / MathF.Tau;
                var ray = MathF.Abs(a - MathF.Round(a));
                return ColorF.White.WithAlpha(ray < 0.22f ? strength : 0f);
            });
        }
        // The sign of the main skill, large and faint behind the figure; so faint that half the pixels draw it as well.
        var size = w * 0.9f;
        var half = (int)(size / 2);
        var sign = new Canvas(half, half);
        GlyphPainter.Draw(sign, look.Motif, 0, 0, half, look.MotifColour, 0);
        c.DrawImage(sign.ToImage(), new PixelRect(0, 0, half, half), Matrix3x2.CreateScale(size / half) * Matrix3x2.CreateTranslation(cx - size / 2f, cy - size * 0.52f),
            new Rgba(255, 255, 255, (byte)(look.Tier >= 3 ? 58 : 44)));
        // Motes of light: gold for legends and warlords, the sign's colour otherwise.
        var motes = look.Tier * 5 + (look.Warlord ? 8 : 0);
        var mote = look.Tier >= 4 || look.Warlord ? ColorF.From(Theme.GoldLight) : look.SignatureColour.Lighten(0.3f);
        for (var i = 0; i < motes; i++)
        {
            var x = rnd.Range(6, w - 6); var y = rnd.Range(6, h * 0.75f); var r = rnd.Range(0.8f, 2.2f);
            c.Fill(new Circle(x, y, r * 2.5f), Paints.Solid(mote), 0.25f, r * 2);
            c.Fill(new Circle(x, y, r * 0.7f), Paints.Solid(ColorF.White), 0.85f);
        }
    }

    private static void Overlay(Canvas c, CharacterLook look)
    {
        int w = PortraitFrame.Width, h = PortraitFrame.Height;
        var all = new RoundRect(0, 0, w, h, 0);
        var dark = ColorF.Lerp(ColorF.From(GameColours.RaceColor(look.Race)).Darken(0.8f), ColorF.From(Theme.Night), 0.5f);
        // The bust fades into the card below it, and the corners darken.
        c.Fill(new RoundRect(0, h * 0.72f, w, h, 0), Paints.Vertical(h * 0.72f, dark.WithAlpha(0f), h, dark.WithAlpha(0.92f)));
        c.Fill(all, (x, y) =>
        {
            var dx = (x - w / 2f) / (w * 0.62f); var dy = (y - h * 0.42f) / (h * 0.7f);
            var d = MathF.Sqrt(dx * dx + dy * dy);
            return ColorF.Black.WithAlpha(Math.Clamp((d - 0.72f) * 1.1f, 0, 0.55f));
        });
    }

    private static void Clip(PixelImage image, Shape keep)
    {
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var cover = Math.Clamp(0.5f - keep.Distance(x + 0.5f, y + 0.5f), 0, 1);
            var i = (y * image.Width + x) * 4 + 3;
            image.Pixels[i] = (byte)(image.Pixels[i] * cover);
        }
    }
}
