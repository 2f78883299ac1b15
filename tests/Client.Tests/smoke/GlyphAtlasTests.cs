using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Text;
using StbTrueTypeSharp;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>
/// The window's glyph atlas: a glyph must fit one page (one that does not is left out), glyphs share pages without
/// touching, each page reports what changed since its last upload, and the pixels are StbTrueType's own coverage.
/// </summary>
public class GlyphAtlasTests
{
    [Theory]
    [InlineData(12, 12)]
    [InlineData(150, 150)]
    [InlineData(320, 320)]
    [InlineData(321, 320)]
    [InlineData(4000, 320)]
    [InlineData(0, 1)]
    public void Glyphs_are_rendered_at_their_own_size_up_to_the_largest_a_page_holds(int asked, int rendered) =>
        Assert.Equal(rendered, GlyphAtlas.RenderSize(asked));

    [Fact]
    public void Every_glyph_of_the_games_fonts_at_the_largest_size_fits_a_page_with_room_for_its_padding()
    {
        var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var size = GlyphAtlas.RenderSize(int.MaxValue);
        Assert.NotEmpty(fonts.Faces);
        foreach (var face in fonts.Faces)
        {
            var widest = 0;
            for (var codepoint = 0x20; codepoint <= 0xFFFF; codepoint++)
            {
                if (codepoint is >= 0xD800 and <= 0xDFFF || !face.HasGlyph(codepoint)) continue;
                if (!face.TryGetGlyph(codepoint, size, out var glyph)) continue;
                widest = Math.Max(widest, Math.Max(glyph.Width, glyph.Height));
            }
            // The atlas keeps an empty gap of GlyphPages.Gap on every side of a glyph; this leaves more room than that.
            Assert.True(widest + 8 <= GlyphAtlas.PageSize, $"{face}: a glyph of {widest} px at size {size}");
            Assert.True(new GlyphPages(GlyphAtlas.PageSize).Fits(widest, widest));
        }
    }

    // Glyph sizes (width, height) added in this order to pages of 512, and how many pages they take.
    public static TheoryData<string, (int W, int H)[], int> Packings => new()
    {
        { "many of one size on one page", Repeat((20, 24), 300), 1 },
        { "four quarters fill a page, the fifth opens another", Repeat((254, 254), 5), 2 },
        { "a glyph as large as a page allows takes a page each", Repeat((510, 510), 3), 3 },
        { "a tall one, then short ones that fill the rows below it and then go beside it", [(30, 400), .. Repeat((40, 12), 90)], 1 },
        { "mixed sizes, as a screen of labels gives", MixedSizes(400), 0 },
    };

    [Theory]
    [MemberData(nameof(Packings))]
    public void Glyphs_are_packed_apart_with_a_gap_and_a_full_page_opens_another(string name, (int W, int H)[] sizes, int pages)
    {
        // Linear sampling reads one texel past a glyph's rectangle: that texel must be empty.
        const int gap = 1;
        var atlas = new GlyphPages(GlyphAtlas.PageSize);
        var placed = new List<GlyphPlace>();
        var patterns = sizes.Select((s, i) => Pattern(i, s.W, s.H)).ToArray();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            Assert.True(atlas.TryAdd(w, h, patterns[i], w, out var place), $"{name}: glyph {i} of {w}x{h} refused");
            Assert.Equal((w, h), (place.Width, place.Height));
            placed.Add(place);
        }
        if (pages > 0) Assert.Equal(pages, atlas.PageCount);
        Assert.Equal(atlas.PageCount - 1, placed.Max(p => p.Page));

        var size = atlas.PageSize;
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            // Clamped sampling past the page's edge repeats the edge texel, so the gap lies inside the page too.
            Assert.True(a.X >= gap && a.Y >= gap
                && a.X + a.Width + gap <= size && a.Y + a.Height + gap <= size, $"{name}: {a} leaves no gap to the page's edge");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                if (a.Page != b.Page) continue;
                var apart = a.X + a.Width + 2 * gap <= b.X || b.X + b.Width + 2 * gap <= a.X
                    || a.Y + a.Height + 2 * gap <= b.Y || b.Y + b.Height + 2 * gap <= a.Y;
                Assert.True(apart, $"{name}: {a} and {b} are closer than two gaps");
            }
        }

        // Every pixel is its glyph's premultiplied white, and every pixel no glyph owns is empty.
        var owner = new int[atlas.PageCount][];
        for (var p = 0; p < owner.Length; p++) owner[p] = Enumerable.Repeat(-1, size * size).ToArray();
        for (var i = 0; i < placed.Count; i++)
        {
            var g = placed[i];
            for (var y = 0; y < g.Height; y++)
                for (var x = 0; x < g.Width; x++) owner[g.Page][(g.Y + y) * size + g.X + x] = i;
        }
        for (var p = 0; p < owner.Length; p++)
        {
            var pixels = atlas.Pixels(p);
            for (var k = 0; k < size * size; k++)
            {
                var i = owner[p][k];
                var expected = i < 0 ? (byte)0 : patterns[i][(k / size - placed[i].Y) * placed[i].Width + k % size - placed[i].X];
                for (var c = 0; c < 4; c++)
                    if (pixels[k * 4 + c] != expected)
                        Assert.Fail($"{name}: page {p} pixel ({k % size}, {k / size}) channel {c} is {pixels[k * 4 + c]}, not {expected}");
            }
        }
    }

    [Theory]
    [InlineData(511, 10)]
    [InlineData(10, 511)]
    [InlineData(600, 600)]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-4, 10)]
    public void A_glyph_no_page_can_hold_is_refused_without_opening_a_page(int w, int h)
    {
        var atlas = new GlyphPages(GlyphAtlas.PageSize);
        var coverage = new byte[Math.Max(0, w) * Math.Max(0, h)];
        Assert.False(atlas.Fits(w, h));
        Assert.False(atlas.TryAdd(w, h, coverage, Math.Max(0, w), out _));
        Assert.Equal(0, atlas.PageCount);
        // The atlas still takes what fits afterwards.
        Assert.True(atlas.TryAdd(510, 510, new byte[510 * 510], 510, out _));
        Assert.Equal(1, atlas.PageCount);
    }

    [Fact]
    public void The_changed_rectangle_grows_over_new_glyphs_and_is_empty_once_taken()
    {
        var atlas = new GlyphPages(GlyphAtlas.PageSize);
        Assert.True(atlas.TryAdd(30, 40, Pattern(0, 30, 40), 30, out var a));
        Assert.True(atlas.TryTakeDirty(0, out var dirty));
        Assert.Equal(Rect(a), dirty);
        Assert.False(atlas.TryTakeDirty(0, out dirty));
        Assert.True(dirty.IsEmpty);

        Assert.True(atlas.TryAdd(50, 20, Pattern(1, 50, 20), 50, out var b));
        Assert.True(atlas.TryAdd(10, 300, Pattern(2, 10, 300), 10, out var c));
        Assert.True(atlas.TryTakeDirty(0, out dirty));
        Assert.Equal(Rect(b).Union(Rect(c)), dirty);
        Assert.True(dirty.Width > 0 && dirty.Height >= 300);
        Assert.False(atlas.TryTakeDirty(0, out _));

        // A glyph that opens a second page leaves the first one clean.
        Assert.True(atlas.TryAdd(510, 510, Pattern(3, 510, 510), 510, out var d));
        Assert.Equal(1, d.Page);
        Assert.False(atlas.TryTakeDirty(0, out _));
        Assert.True(atlas.TryTakeDirty(1, out dirty));
        Assert.Equal(Rect(d), dirty);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(64)]
    public unsafe void A_placed_glyph_is_stbtts_own_coverage_in_its_bitmap_box(int pixelSize)
    {
        var face = Face("OpenSans-Regular.ttf");
        var info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* data = face.Data) Assert.NotEqual(0, StbTrueType.stbtt_InitFont(info, data, 0));
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(info, pixelSize);
        var atlas = new GlyphPages(GlyphAtlas.PageSize);
        var size = atlas.PageSize;
        foreach (var codepoint in "Ag@é€Wj%".EnumerateRunes().Select(r => r.Value))
        {
            Assert.True(atlas.TryAddGlyph(face, pixelSize, codepoint, out var place), $"U+{codepoint:X4}");
            Assert.True(face.TryGetGlyph(codepoint, pixelSize, out var metrics));
            int w, h, xoff, yoff;
            var bitmap = StbTrueType.stbtt_GetGlyphBitmap(info, scale, scale, StbTrueType.stbtt_FindGlyphIndex(info, codepoint), &w, &h, &xoff, &yoff);
            try
            {
                // The layout's quad is the same box, so the picture lands where the layout put the glyph.
                Assert.Equal((w, h, xoff, yoff), (place.Width, place.Height, metrics.X0, metrics.Y0));
                Assert.Equal((w, h), (metrics.Width, metrics.Height));
                var pixels = atlas.Pixels(place.Page);
                var ink = 0;
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++)
                    {
                        var expected = bitmap[y * w + x];
                        ink += expected;
                        var k = ((place.Y + y) * size + place.X + x) * 4;
                        Assert.True(pixels[k] == expected && pixels[k + 1] == expected && pixels[k + 2] == expected && pixels[k + 3] == expected,
                            $"U+{codepoint:X4} at {pixelSize}: ({x}, {y}) is {pixels[k]},{pixels[k + 1]},{pixels[k + 2]},{pixels[k + 3]}, not {expected}");
                    }
                Assert.True(ink > 0, $"U+{codepoint:X4} at {pixelSize} has no ink");
            }
            finally
            {
                StbTrueType.stbtt_FreeBitmap(bitmap, null);
            }
        }
    }

    [Theory]
    [InlineData(0x20)]
    [InlineData(0x4E00)] // a CJK ideograph: the game's faces have none
    [InlineData(-5)]
    [InlineData(0x110000)]
    public void A_blank_or_missing_glyph_draws_nothing(int codepoint)
    {
        var atlas = new GlyphPages(GlyphAtlas.PageSize);
        Assert.False(atlas.TryAddGlyph(Face("OpenSans-Regular.ttf"), 24, codepoint, out _));
        Assert.Equal(0, atlas.PageCount);
    }

    private static FontFace Face(string file)
    {
        var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        return fonts.Faces.Single(f => f.FileName == file);
    }

    private static PixelRect Rect(GlyphPlace p) => new(p.X, p.Y, p.X + p.Width, p.Y + p.Height);

    private static (int, int)[] Repeat((int, int) size, int count) => Enumerable.Repeat(size, count).ToArray();

    // Sizes of 4 to 120 px from a fixed sequence, so a failure repeats.
    private static (int, int)[] MixedSizes(int count)
    {
        var r = new Random(7);
        return Enumerable.Range(0, count).Select(_ => { var h = r.Next(4, 121); return (Math.Max(1, h * r.Next(40, 110) / 100), h); }).ToArray();
    }

    // Coverage that differs from glyph to glyph and is never 0, so a pixel copied to the wrong place shows.
    private static byte[] Pattern(int glyph, int w, int h)
    {
        var b = new byte[w * h];
        for (var i = 0; i < b.Length; i++) b[i] = (byte)(1 + (glyph * 37 + i * 13) % 255);
        return b;
    }
}
