/*
 * Counts how often each part's picture is painted and reads back single canvas pixels, to check
 * that pictures are made only when needed and land in the right place and colour. Sprites here
 * take a paint function in place of pixels; ThreeParts hands out the counters those functions
 * raise, so a test can see which pictures were asked for. Solid supplies one-colour images, which
 * make an expected pixel easy to name.
 */
using System.Numerics;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Tests.Figures;

/// <summary>Skins that choose parts, pictures painted on first use, and a posed figure painted into a picture.</summary>
public class FigurePaintingTests
{
    private static PixelImage Solid(int w, int h, Rgba colour)
    {
        var image = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++) image[x, y] = colour;
        return image;
    }

    /// <summary>A root bone with a red part every skin shows, a green one only "A" shows and a blue one only "B" shows.</summary>
    private static SkeletonData ThreeParts(out int[] painted)
    {
        // A lambda cannot capture an out parameter, so the counters live in a local array and the
        // caller gets that same array. It fills later, as pictures are painted, so read it after
        // the drawing.
        var counts = new int[3];
        painted = counts;
        Sprite Part(int i, Rgba c) => new($"part{i}", 4, 4, () => { counts[i]++; return Solid(4, 4, c); });
        // A part given no Skins shows in each skin. Part "a" also lists "default", which is why it
        // shows for an unknown skin name too: that gives the same parts as the default skin.
        var parts = new List<PartData>
        {
            new("always", 0, Part(0, new Rgba(255, 0, 0)), 2, 4, ""),
            new("a", 0, Part(1, new Rgba(0, 255, 0)), 2, 4, "", Skins: new HashSet<string> { "A", "default" }),
            new("b", 0, Part(2, new Rgba(0, 0, 255)), 2, 4, "", Skins: new HashSet<string> { "B" }),
        };
        return new SkeletonData("three", [new BoneData("root", -1, 0, 0)], parts,
            [new SkinData("default", new Dictionary<string, Rgba>()), new SkinData("A", new Dictionary<string, Rgba>()), new SkinData("B", new Dictionary<string, Rgba>())], []);
    }

    [Theory]
    [InlineData("A", true, false)]
    [InlineData("B", false, true)]
    [InlineData("default", true, false)]
    [InlineData("no-such-skin", true, false)]
    public void A_skin_shows_its_own_parts_and_those_of_every_skin(string skin, bool a, bool b)
    {
        var figure = new Figure(ThreeParts(out _), skin);

        Assert.True(figure.Parts[0].Tint.A > 0);
        Assert.Equal(a, figure.Parts[1].Tint.A > 0);
        Assert.Equal(b, figure.Parts[2].Tint.A > 0);
    }

    [Fact]
    public void A_picture_painted_on_first_use_is_painted_once_and_only_when_looked_at()
    {
        var calls = 0;
        // Three pixels at two to a unit give a width of 1.5 units. The sizes come from the
        // arguments, so reading them paints nothing.
        var sprite = new Sprite("lazy", 3, 2, () => { calls++; return Solid(3, 2, Rgba.White); }, 2f);

        Assert.Equal((3, 2, 1.5f), (sprite.Width, sprite.Height, sprite.UnitWidth));
        Assert.False(sprite.IsPainted);
        Assert.Same(sprite.Image, sprite.Image);
        Assert.Equal(1, calls);
        Assert.True(sprite.IsPainted);
    }

    [Fact]
    public void A_picture_painted_in_another_size_than_promised_is_refused()
    {
        var sprite = new Sprite("liar", 3, 2, () => Solid(4, 4, Rgba.White));
        Assert.Throws<InvalidOperationException>(() => sprite.Image);
    }

    /// <summary>
    /// The parts are 4 × 4 and hang on the bone by their point (2, 4), the middle of the bottom
    /// edge: x starts at 6 − 2 × 2 = 2 and y at 12 − 4 × 2 = 4. The red part is painted although
    /// the blue one hides it, hence 1, 0, 1.
    /// </summary>
    [Fact]
    public void Painting_a_figure_draws_the_parts_its_skin_shows_and_never_paints_the_others()
    {
        var data = ThreeParts(out var painted);
        var canvas = new Canvas(12, 12);

        // Feet at the middle of the bottom, two pixels to a unit: the parts cover x 2..10 and y 4..12.
        FigurePainter.Paint(canvas, new Figure(data, "B"), FigurePainter.Standing(6, 12, 2));
        var image = canvas.ToImage();

        Assert.Equal([1, 0, 1], painted);
        // The blue part lies over the red one.
        Assert.Equal(new Rgba(0, 0, 255), image[6, 8]);
        Assert.Equal(0, image[1, 2].A);
    }

    [Fact]
    public void A_part_outside_the_picture_is_not_painted()
    {
        var data = ThreeParts(out var painted);
        // The parts would cover x 98..102 and y 96..100, wholly outside the 8 × 8 canvas, so even
        // those the skin shows are not painted.
        FigurePainter.Paint(new Canvas(8, 8), new Figure(data, "A"), FigurePainter.Standing(100, 100, 1));
        Assert.Equal([0, 0, 0], painted);
    }

    [Fact]
    public void An_image_drawn_at_twice_its_size_covers_four_times_the_pixels_and_keeps_its_colour()
    {
        var canvas = new Canvas(10, 10);
        // The left matrix applies first: scale, then move, so the 3 × 3 image lands on 2..8 both
        // ways. The other order would double the move to 4. That makes 36 pixels; the range 30 to
        // 42 leaves room for soft edges.
        canvas.DrawImage(Solid(3, 3, new Rgba(200, 40, 10)), new PixelRect(0, 0, 3, 3), Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(2, 2), Rgba.White);
        var image = canvas.ToImage();

        var covered = 0;
        for (var y = 0; y < 10; y++)
        for (var x = 0; x < 10; x++)
            if (image[x, y].A > 127) covered++;
        Assert.InRange(covered, 30, 42);
        Assert.Equal(new Rgba(200, 40, 10), image[5, 5]);
        Assert.Equal(0, image[0, 0].A);
    }

    [Fact]
    public void The_tint_multiplies_the_drawn_colour_and_a_clear_tint_draws_nothing()
    {
        var canvas = new Canvas(4, 4);
        // White under this tint gives red at alpha 128, give or take rounding. The image drawn
        // next with a clear tint must leave the pixel as it is.
        canvas.DrawImage(Solid(4, 4, Rgba.White), new PixelRect(0, 0, 4, 4), Matrix3x2.Identity, new Rgba(255, 0, 0, 128));
        canvas.DrawImage(Solid(4, 4, Rgba.White), new PixelRect(0, 0, 4, 4), Matrix3x2.Identity, Rgba.Transparent);
        var pixel = canvas.ToImage()[1, 1];

        Assert.Equal((255, 0, 0), (pixel.R, pixel.G, pixel.B));
        Assert.InRange(pixel.A, 126, 130);
    }
}
