using System.Globalization;
using HeroLanes.Client.Art;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Art;

/// <summary>Every hero's and warlord's own portrait, and that it shows the same character as its figure.</summary>
public class PortraitTests
{
    private static readonly GeneratedResourceLibrary Library = GameArt.Library();

    /// <summary>The 80 heroes of the catalogue and the 10 warlords, by the path of their 240 x 322 portrait.</summary>
    public static readonly string[] Ninety =
    [
        .. new[] { 200, 400, 600, 800 }.SelectMany(t => Enumerable.Range(t + 1, 20)).Select(id => "Game/Cards/" + N(id)),
        .. Enumerable.Range(1, 10).Select(id => "Game/WL/" + N(id) + "/card"),
    ];

    // Two portraits count as different at a pixel whose colours lie further apart than this (of 441, black to white)
    // once both are shrunk to the 60 x 80 of a card in a crowded list; and a pair must differ at this share of pixels.
    private const float PixelApart = 40f;
    private const double ShareApart = 0.12;

    [Fact]
    public void The_ninety_portraits_are_pairwise_distinct_at_card_size()
    {
        var small = Ninety.AsParallel().AsOrdered().Select(p => Shrink(Library.GetSprite(p).Image, 60, 80)).ToArray();
        var closest = (Share: 1.0, A: "", B: "");
        for (var i = 0; i < small.Length; i++)
        for (var j = i + 1; j < small.Length; j++)
        {
            var share = Share(small[i], small[j]);
            if (share < closest.Share) closest = (share, Ninety[i], Ninety[j]);
        }
        Assert.True(closest.Share >= ShareApart, $"{closest.A} and {closest.B} differ at only {closest.Share:P1} of their pixels");
    }

    [Fact]
    public void The_catalogue_holds_exactly_the_eighty_heroes_and_ten_warlords_the_portraits_cover()
    {
        var heroes = Enumerable.Range(1, 999).Count(id => { var h = new Hero(); h.vGetHero(id); return h.ID != 0 && h.ID >= 200; });
        var warlords = Enumerable.Range(1, 99).Count(id => { var w = new WL(); w.vGetWL(id); return w.ID != 0; });
        Assert.Equal((80, 10), (heroes, warlords));
    }

    [Theory]
    [InlineData(201)]
    [InlineData(405)]
    [InlineData(820)]
    public void A_portrait_shows_the_figure_the_card_widget_and_the_battle_show(int id)
    {
        var hero = new Hero();
        hero.vGetHero(id);
        var (skeleton, skin, look) = PortraitArt.OfHero(id);

        Assert.Equal(("Game/Hero/" + hero.SkeletonData, hero.Skin), (skeleton, skin));
        Assert.Equal(look, Characters.Hero(id));
        Assert.Equal((hero.Race, hero.Class, hero.Gender, hero.Rarity), (look.Race, look.Class, look.Gender, look.Tier));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(16)]
    public void Each_tier_of_a_family_is_its_own_character_on_the_family_figure(int family)
    {
        var looks = new[] { 200, 400, 600, 800 }.Select(t => Characters.Hero(t + family)).OfType<CharacterLook>().ToArray();
        var folder = Characters.OfFolder(Characters.Folder(new Func<string>(() => { var h = new Hero(); h.vGetHero(200 + family); return h.SkeletonData; })())!.Value);

        Assert.True(looks.Length >= 3);
        Assert.Equal(looks.Length, looks.Select(l => (l.Gear, l.Armour, l.Cloth, l.Tier)).Distinct().Count());
        Assert.All(looks, l => Assert.Contains(folder, f => f.Look == l));
        // Higher tiers are dressed richer: shoulder plates from the second, a cape from the third.
        Assert.Equal([false, true, true, true], looks.Take(4).Select(l => l.Pauldrons).Concat(Enumerable.Repeat(true, 4 - Math.Min(4, looks.Length))).Take(4));
        Assert.True(looks.Where(l => l.Tier >= 3).All(l => l.Cape));
    }

    [Fact]
    public void A_figure_skin_shows_its_own_character_and_hides_the_others()
    {
        var data = Library.GetSkeleton("Game/Hero/115/115_SkeletonData");
        var s1 = new HeroLanes.Platform.Figures.Figure(data, "S1");
        var s4 = new HeroLanes.Platform.Figures.Figure(data, "S4");
        int Shown(HeroLanes.Platform.Figures.Figure f) => f.Parts.ToArray().Count(p => p.Tint.A > 0);
        var shownBoth = s1.Parts.ToArray().Zip(s4.Parts.ToArray()).Count(p => p.First.Tint.A > 0 && p.Second.Tint.A > 0);

        Assert.InRange(Shown(s1), 8, 20);
        Assert.InRange(Shown(s4), 8, 20);
        // Only the shadow is the same part in both.
        Assert.Equal(1, shownBoth);
    }

    [Theory]
    [InlineData("Game/Cards/405")]
    [InlineData("Game/WL/3")]
    [InlineData("Game/WL/3s")]
    [InlineData("Game/WL/3/card")]
    public void A_portrait_is_the_same_in_another_library_and_fills_its_picture(string path)
    {
        var a = Library.GetSprite(path).Image;
        var b = GameArt.Library().GetSprite(path).Image;

        Assert.Equal(a.Pixels, b.Pixels);
        var opaque = 0;
        for (var i = 3; i < a.Pixels.Length; i += 4) if (a.Pixels[i] > 200) opaque++;
        Assert.True(opaque > a.Width * a.Height / 2, $"only {opaque} opaque pixels");
    }

    [Theory]
    [InlineData("Game/Cards/201", 240, 322)]
    [InlineData("Game/Cards/201/back", 240, 322)]
    [InlineData("Game/WL/5", 192, 192)]
    [InlineData("Game/WL/5s", 128, 128)]
    [InlineData("Game/WL/5_0", 192, 192)]
    public void Portraits_come_in_the_size_of_their_place(string path, int width, int height)
    {
        var sprite = Library.GetSprite(path);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
    }

    [Theory]
    [InlineData("Game/Shop/summon", "Game/Shop/summon2")]
    [InlineData("Game/Shop/gems1", "Game/Shop/gems4")]
    [InlineData("Game/Shop/gold1", "Game/Shop/gold2")]
    [InlineData("Game/Shop/elixir1", "Game/Shop/elixir2")]
    [InlineData("Game/Guild/empty", "Game/Guild/0")]
    public void Each_summon_bundle_and_pack_has_its_own_picture_and_an_empty_emblem_is_not_an_emblem(string first, string second)
    {
        var a = Library.GetSprite(first).Image;
        var b = Library.GetSprite(second).Image;
        // The tile a good stands on is shared; what stands on it must differ at a tenth of the picture at least.
        var share = Share(Shrink(a, 32, 32), Shrink(b, 32, 32));
        Assert.True(a.Width != b.Width || share > 0.1, $"{first} and {second} differ at only {share:P1}");
    }

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture shrunk by averaging, its colours laid over black.</summary>
    private static float[] Shrink(PixelImage image, int w, int h)
    {
        var shrunk = new float[w * h * 3];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            int x0 = x * image.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * image.Width / w);
            int y0 = y * image.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * image.Height / h);
            float r = 0, g = 0, b = 0;
            for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                var k = (yy * image.Width + xx) * 4;
                var a = image.Pixels[k + 3] / 255f;
                r += image.Pixels[k] * a; g += image.Pixels[k + 1] * a; b += image.Pixels[k + 2] * a;
            }
            var n = (x1 - x0) * (y1 - y0);
            shrunk[(y * w + x) * 3] = r / n; shrunk[(y * w + x) * 3 + 1] = g / n; shrunk[(y * w + x) * 3 + 2] = b / n;
        }
        return shrunk;
    }

    /// <summary>The share of pixels at which two shrunk pictures lie more than <see cref="PixelApart"/> apart.</summary>
    private static double Share(float[] a, float[] b)
    {
        var apart = 0;
        var n = a.Length / 3;
        for (var i = 0; i < n; i++)
        {
            float dr = a[i * 3] - b[i * 3], dg = a[i * 3 + 1] - b[i * 3 + 1], db = a[i * 3 + 2] - b[i * 3 + 2];
            if (dr * dr + dg * dg + db * db > PixelApart * PixelApart) apart++;
        }
        return apart / (double)n;
    }
}
