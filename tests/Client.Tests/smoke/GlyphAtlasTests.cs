using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Text;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The window's glyph atlas: a glyph must fit one page, or FontStashSharp throws and the frame ends.</summary>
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
            // FontStashSharp pads each glyph by a couple of pixels on every side.
            Assert.True(widest + 8 <= GlyphAtlas.PageSize, $"{face}: a glyph of {widest} px at size {size}");
        }
    }
}
