/*
 * Lays out texts with the shipped fonts and checks the positions, sizes and cuts that result. The
 * fonts are loaded once for the class, while xUnit builds a new test instance, and so a new
 * engine, for each case. Tests mostly call Lay with settings derived from Body, then read lines,
 * glyphs, sprites and decorations from the TextLayout; caret tests go through Caret. Many first
 * measure a piece of text and build the box from that, so they hold no font widths of their own.
 * Coordinates start at the box's upper left, with y growing downwards.
 */
using System.Text;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Tests.Text;

/// <summary>The shipped fonts, loaded once per test class (font caches are single-threaded).</summary>
public sealed class ShippedFonts
{
    /// <summary>
    /// Reads the "content" folder beside the test binaries, so the build has to copy the fonts
    /// there.
    /// </summary>
    public FontLibrary Library { get; } = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
}

/// <summary>A default sheet of 20 square sprites and a "skill" sheet of 40 sprites twice as wide as tall.</summary>
sealed class TwoSheets : IInlineSpriteSource
{
    /// <summary>
    /// A null name means the default sheet. An unknown sheet has 0 sprites, which puts even index 0
    /// out of range.
    /// </summary>
    public int GetSpriteCount(string? sheet) => sheet switch { null => 20, "skill" => 40, _ => 0 };
    /// <summary>
    /// Width divided by height: at a line size of 30, a "skill" sprite is 60 wide and 30 tall.
    /// </summary>
    public float GetSpriteAspect(string? sheet, int index) => sheet == "skill" ? 2f : 1f;
}

public class TextLayoutTests : IClassFixture<ShippedFonts>
{
    readonly FontLibrary _fonts;
    readonly TextLayoutEngine _engine;

    public TextLayoutTests(ShippedFonts fonts)
    {
        _fonts = fonts.Library;
        _engine = new TextLayoutEngine(_fonts, new TwoSheets());
    }

    /// <summary>
    /// The default box of 1000 by 1000 is far larger than the short texts need, so nothing wraps or
    /// is cut unless a test passes a smaller one.
    /// </summary>
    TextLayout Lay(string text, TextSettings settings, float width = 1000, float height = 1000)
    {
        var result = new TextLayout();
        _engine.Layout(text, settings, width, height, result);
        return result;
    }

    /// <summary>
    /// Left and top alignment put the first line at 0, so positions can be checked without first
    /// subtracting an offset.
    /// </summary>
    static TextSettings Body(float size = 20) => new()
    {
        FontName = FontLibrary.BodyFontName, FontSize = size,
        HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top,
    };

    /// <summary>
    /// Measured in the default font's regular face at 20 pixels, so it matches layouts made with
    /// Body() and its default size, not bold text or other sizes.
    /// </summary>
    int Advance(char c)
    {
        _fonts.Default.Regular.TryGetGlyph(c, 20, out var g);
        return g.Advance;
    }

    /// <summary>
    /// Spaces produce no glyph, so "lorem ipsum" comes back as "loremipsum"; expected texts have to
    /// be written without spaces.
    /// </summary>
    static string LineText(TextLayout layout, int line)
    {
        var sb = new StringBuilder();
        foreach (var g in layout.Glyphs)
        {
            if (g.Line == line)
                sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData("Fonts/WendyOne", "Cherry Bomb One")]
    [InlineData("Fonts/OpenSans-ExtraBold", "Open Sans ExtraBold")]
    [InlineData("Fonts & Materials/OpenSans", "Open Sans")]
    [InlineData("Fonts & Materials/WendyOneN", "Cherry Bomb One")]
    [InlineData("Fonts/NoSuchFont", "Open Sans")]
    [InlineData(null, "Open Sans")]
    public void Resource_names_map_onto_the_shipped_families(string? name, string family)
    {
        // A null or unknown name gives the body family instead of failing, so a label with a bad
        // font name still draws.
        var f = _fonts.Get(name);
        Assert.Equal(family, f.Name);
        Assert.True(f.Regular.TryGetGlyph('A', 20, out var g) && !g.IsEmpty);
    }

    [Fact]
    public void A_content_root_without_the_body_font_is_refused_at_load()
    {
        var empty = Directory.CreateTempSubdirectory("herolanes-fonts-");
        try
        {
            Assert.Throws<FileNotFoundException>(() => FontLibrary.Load(empty.FullName));
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void Bold_uses_the_bold_face_where_shipped_and_is_synthesised_on_the_display_font()
    {
        // The two out values tell the caller which styles the returned face lacks and the renderer
        // has to imitate. Open Sans has a real bold file, so its bold flag is false.
        var body = _fonts.Get(FontLibrary.BodyFontName).Resolve(bold: true, italic: false, out var sb1, out _);
        Assert.Equal("OpenSans-Bold.ttf", body.FileName);
        Assert.False(sb1);

        // The display font has a single face, so asking for bold italic returns that face with
        // both flags set.
        var display = _fonts.Get(FontLibrary.DisplayFontName).Resolve(bold: true, italic: true, out var sb2, out var si2);
        Assert.Equal("CherryBomb-Regular.otf", display.FileName);
        Assert.True(sb2 && si2);
    }

    [Theory]
    [InlineData(FontLibrary.BodyFontName, 20)]
    [InlineData(FontLibrary.DisplayFontName, 37)]
    public void First_baseline_is_one_ascent_below_the_top_and_ascent_plus_descent_is_the_size(string font, int size)
    {
        var layout = Lay("Hx", Body(size) with { FontName = font });
        var face = _fonts.Get(font).Regular;
        var vm = face.GetVerticalMetrics(size);
        // The font size spans ascent plus descent, so at size 20 the two add up to 20.
        Assert.Equal(size, vm.Ascent + vm.Descent, 3);
        Assert.Equal(vm.Ascent, layout.Lines[0].Baseline, 3);
        face.TryGetGlyph('H', size, out var h);
        var first = layout.Glyphs[0];
        // A glyph's drawn box is offset from the pen by X0 and from the baseline by Y0. X and Y
        // are where the image goes, while PenX and BaselineY are where the text runs.
        Assert.Equal(h.X0, first.X - first.PenX, 3);
        Assert.Equal(h.Y0, first.Y - first.BaselineY, 3);
        Assert.Equal(h.Width, first.Width, 3);
    }

    [Fact]
    public void Colour_tags_colour_glyphs_and_closing_restores_the_outer_colour()
    {
        var layout = Lay("a<color=#FF2900>b<color=#00FF0080>c</color>d</color>e", Body() with { Color = new TextColor(10, 20, 30, 255) });
        // The label's 10, 20, 30 is 0A141E in hex. The d shows that closing the inner tag returns
        // to the outer tag's colour, and the e that closing the outer one returns to the label's.
        var colors = layout.Glyphs.Select(g => g.Color.ToString()).ToArray();
        Assert.Equal(["#0A141EFF", "#FF2900FF", "#00FF0080", "#FF2900FF", "#0A141EFF"], colors);
    }

    [Fact]
    public void Label_alpha_fades_tag_colours_and_sprites_too()
    {
        var layout = Lay("<color=#FF0000>a</color><sprite=1>", Body() with { Color = new TextColor(255, 255, 255, 128) });
        // The tag's red is opaque, so the label's 128 is what remains of its alpha. The sprite has
        // no colour of its own and fades to the same value.
        Assert.Equal(128, layout.Glyphs[0].Color.A);
        Assert.Equal(128, layout.Sprites[0].Tint.A);
    }

    [Theory]
    [InlineData("<size=40px>A", 20, 40)]
    [InlineData("<size=50%>A", 30, 15)]
    [InlineData("<size=2em>A", 10, 20)]
    [InlineData("<size=100000px>A", 20, 160)]
    [InlineData("<size=100000px>A", 100, 500)]
    [InlineData("<size=-5>A", 20, 1)]
    public void Size_tags_resolve_against_the_base_and_absurd_sizes_are_clamped(string text, float baseSize, int px)
    {
        var layout = Lay(text, Body(baseSize));
        // Percent and em scale the label's size: 50% of 30 is 15, and 2em at 10 is 20. For huge
        // sizes the expected limit is 160 at base 20, eight times the base, but 500 at base 100,
        // where eight times would be 800. A negative size ends at 1.
        Assert.Equal(px, layout.Glyphs[0].PixelSize);
    }

    [Fact]
    public void Case_tags_and_label_case_change_the_codepoints_drawn()
    {
        var layout = Lay("ab<lowercase>CD</lowercase><smallcaps>ef</smallcaps>", Body() with { Case = TextCase.Upper });
        // The tag's case wins over the label's, so CD turns into cd although the label asks for
        // upper case.
        Assert.Equal("ABcdEF", LineText(layout, 0));
        Assert.Equal(20, layout.Glyphs[0].PixelSize);
        // Glyph 4 is the e. Small caps draw it as a capital at 80% of the size: 16 out of 20.
        Assert.Equal(16, layout.Glyphs[4].PixelSize);
    }

    [Fact]
    public void Sprites_take_their_sheet_aspect_and_a_bad_index_is_skipped()
    {
        var layout = Lay("<sprite=2>x<sprite=20><sprite=\"skill\" index=3><sprite=\"skill\" index=99999999999><sprite=\"none\" index=0><sprite=5 color=#FF000080>",
            Body(30));
        // Six sprites are asked for and three remain. Index 20 is one past the default sheet's
        // last, 99999999999 is beyond any sheet, and the sheet "none" is empty.
        Assert.Equal(3, layout.Sprites.Count);
        Assert.Equal((null, 2), (layout.Sprites[0].Sheet, layout.Sprites[0].Index));
        Assert.Equal(("skill", 3), (layout.Sprites[1].Sheet, layout.Sprites[1].Index));
        Assert.Equal(30f, layout.Sprites[0].Width, 3);
        Assert.Equal(60f, layout.Sprites[1].Width, 3);
        Assert.Equal(30f, layout.Sprites[1].Height, 3);
        Assert.Equal(new TextColor(255, 0, 0, 128), layout.Sprites[2].Tint);
        // The sprite sits on the line: its top one ascent above the baseline.
        Assert.Equal(layout.Lines[0].Baseline - layout.Lines[0].Ascent, layout.Sprites[0].Y, 3);
        // The x must start at or after the sprite's right edge, so a sprite takes up room in the
        // line like a character.
        Assert.True(layout.Glyphs[0].PenX >= layout.Sprites[0].X + layout.Sprites[0].Width - 0.01f);
    }

    [Fact]
    public void Without_a_sprite_source_sprites_are_skipped()
    {
        var result = new TextLayout();
        // This engine is built without a sprite source, so it has no sizes for sprites; the a and
        // the b around the tag are still laid out.
        new TextLayoutEngine(_fonts).Layout("a<sprite=1>b", Body(), 500, 100, result);
        Assert.Empty(result.Sprites);
        Assert.Equal(2, result.Glyphs.Count);
    }

    [Fact]
    public void Wrapping_breaks_at_the_last_space_that_fits()
    {
        var settings = Body();
        // The width of two words plus one pixel fits "lorem ipsum" but not a third word, so the
        // break has one possible place whatever the font's widths.
        var twoWords = Lay("lorem ipsum", settings).PreferredWidth;
        var layout = Lay("lorem ipsum dolor sit", settings, width: twoWords + 1);
        Assert.Equal("loremipsum", LineText(layout, 0));
        Assert.Equal("dolorsit", LineText(layout, 1));
        Assert.Equal(2, layout.Lines.Count);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= twoWords + 1));
        Assert.True(layout.Lines[1].Baseline > layout.Lines[0].Baseline);
    }

    [Fact]
    public void A_word_breaks_inside_only_when_it_alone_is_wider_than_the_line()
    {
        var settings = Body();
        // The box is as wide as six letters. The twelve-letter word can't fit on any line, yet it
        // first moves to a line of its own and is split there, instead of filling up the space
        // after "ab".
        var width = Lay("abcdef", settings).PreferredWidth;
        var layout = Lay("ab abcdefghijkl", settings, width: width);
        Assert.Equal("ab", LineText(layout, 0));
        Assert.StartsWith("abc", LineText(layout, 1));
        Assert.True(layout.Lines.Count >= 3);
        // Joining the pieces gives the whole word back, so splitting neither loses a letter nor
        // adds a hyphen.
        Assert.Equal("abcdefghijkl", string.Concat(Enumerable.Range(1, layout.Lines.Count - 1).Select(n => LineText(layout, n))));
        Assert.False(layout.Lines[0].BrokeWord);
        Assert.True(layout.Lines[1].BrokeWord);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f));
    }

    [Fact]
    public void Hard_breaks_make_lines_and_an_empty_line_keeps_its_height()
    {
        var layout = Lay("a\n\nb<br>c", Body());
        Assert.Equal(4, layout.Lines.Count);
        // The second line is empty. The first step leads onto it and the second leads off it, so
        // equal steps mean it is as tall as a line with text.
        var step1 = layout.Lines[1].Baseline - layout.Lines[0].Baseline;
        var step2 = layout.Lines[2].Baseline - layout.Lines[1].Baseline;
        Assert.Equal(step1, step2, 3);
        Assert.Equal("c", LineText(layout, 3));
    }

    [Theory]
    [InlineData("a\nb", 0f, 0f, 1f, 0f, 0f)]
    [InlineData("a\nb", 50f, 0f, 1f, 0f, 10f)]
    [InlineData("a\nb", 0f, 100f, 1f, 0f, 20f)]
    [InlineData("a\nb", 0f, 0f, 2f, 0f, 0f)]
    [InlineData("a<line-height=50px>\nb", 0f, 0f, 1f, 50f, 0f)]
    public void Line_advance_follows_spacing_scale_and_line_height_tags(string text, float lineSpacing,
        float paragraphSpacing, float scale, float fixedStep, float extra)
    {
        var plain = Lay("a\nb", Body());
        var naturalStep = plain.Lines[1].Baseline - plain.Lines[0].Baseline;
        var layout = Lay(text, Body() with { LineSpacing = lineSpacing, ParagraphSpacing = paragraphSpacing, LineHeightScale = scale });
        // Line and paragraph spacing are hundredths of the font size added to the step: at size
        // 20, 50 adds 10 and 100 adds 20. The scale multiplies the natural step, while a
        // line-height tag replaces it, here with 50.
        var expected = (fixedStep > 0 ? fixedStep : naturalStep * scale) + extra;
        Assert.Equal(expected, layout.Lines[1].Baseline - layout.Lines[0].Baseline, 2);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, 0f)]
    [InlineData(HorizontalAlign.Center, 0.5f)]
    [InlineData(HorizontalAlign.Right, 1f)]
    public void Lines_align_in_the_box(HorizontalAlign align, float fraction)
    {
        var layout = Lay("Hello", Body() with { HorizontalAlign = align }, width: 400);
        var line = layout.Lines[0];
        // The fraction is the share of the free width that goes to the left of the line: none,
        // half or all of it.
        Assert.Equal((400 - line.Width) * fraction, line.X, 2);
    }

    [Fact]
    public void An_align_tag_overrides_the_label_for_its_line()
    {
        var layout = Lay("<align=right>x</align>\ny", Body(), width: 400);
        // The x is narrow, so in a box of 400 a right-aligned one starts well beyond 300. The
        // second line returns to the label's left alignment once the tag is closed.
        Assert.True(layout.Lines[0].X > 300);
        Assert.Equal(0, layout.Lines[1].X, 3);
    }

    [Theory]
    [InlineData(VerticalAlign.Top, 0f)]
    [InlineData(VerticalAlign.Middle, 0.5f)]
    [InlineData(VerticalAlign.Bottom, 1f)]
    public void Text_aligns_vertically_in_the_box(VerticalAlign align, float fraction)
    {
        var layout = Lay("Hello\nworld", Body() with { VerticalAlign = align }, width: 400, height: 300);
        // As with horizontal alignment, the fraction is the share of the free height that goes
        // above the text.
        Assert.Equal((300 - layout.TextHeight) * fraction, layout.Lines[0].Top, 2);
    }

    /// <summary>
    /// The bounds of the drawn glyph images, for one line or for the whole layout when line is
    /// negative. Sprites and decorations are left out. There must be at least one glyph, as Min and
    /// Max throw on an empty sequence.
    /// </summary>
    static (float Left, float Right, float Top, float Bottom) Ink(TextLayout layout, int line = -1)
    {
        var glyphs = layout.Glyphs.Where(g => line < 0 || g.Line == line).ToList();
        return (glyphs.Min(g => g.X), glyphs.Max(g => g.X + g.Width), glyphs.Min(g => g.Y), glyphs.Max(g => g.Y + g.Height));
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, 0f)]
    [InlineData(HorizontalAlign.Center, 0.5f)]
    [InlineData(HorizontalAlign.Right, 1f)]
    public void Aligned_by_geometry_a_lines_drawn_glyphs_meet_the_alignment(HorizontalAlign align, float fraction)
    {
        // "j" and "f" reach past their advance at either side, so the pen and the ink disagree.
        var settings = Body(40) with { HorizontalAlign = align };
        var byAdvance = Lay("jolt\nfj", settings, width: 400);
        var layout = Lay("jolt\nfj", settings with { AlignByGeometry = true }, width: 400);
        for (var line = 0; line < 2; line++)
        {
            var (left, right, _, _) = Ink(layout, line);
            // Uses the width of the ink, not the line's advance width, because the visible edges
            // are what should meet the box.
            Assert.Equal((400 - (right - left)) * fraction, left, 2);
        }
        // The edge the alignment pins lies elsewhere when aligned by the advance.
        float Pinned(TextLayout l, int line) => (Ink(l, line).Left + (Ink(l, line).Right - Ink(l, line).Left) * fraction);
        Assert.True(Math.Abs(Pinned(byAdvance, 0) - Pinned(layout, 0)) > 0.5f || Math.Abs(Pinned(byAdvance, 1) - Pinned(layout, 1)) > 0.5f);
        // Each line keeps its own glyphs' spacing, and the advance-based measure stays.
        var shift = layout.Glyphs[0].X - byAdvance.Glyphs[0].X;
        Assert.All(layout.Glyphs.Zip(byAdvance.Glyphs).Where(p => p.First.Line == 0), p => Assert.Equal(p.Second.X + shift, p.First.X, 3));
        Assert.Equal(byAdvance.TextWidth, layout.TextWidth);
        Assert.Equal(byAdvance.Lines[0].X + shift, layout.Lines[0].X, 3);
    }

    [Theory]
    [InlineData(VerticalAlign.Top, 0f)]
    [InlineData(VerticalAlign.Middle, 0.5f)]
    [InlineData(VerticalAlign.Bottom, 1f)]
    public void Aligned_by_geometry_the_drawn_glyphs_meet_the_box_top_middle_or_bottom(VerticalAlign align, float fraction)
    {
        var settings = Body(40) with { VerticalAlign = align, AlignByGeometry = true };
        var layout = Lay("xo\nace", settings, width: 400, height: 300);
        var (_, _, top, bottom) = Ink(layout);
        // Top and bottom are taken over both lines together, from the highest ink of the first to
        // the lowest of the second.
        Assert.Equal((300 - (bottom - top)) * fraction, top, 2);
        var plain = Lay("xo\nace", settings with { AlignByGeometry = false }, width: 400, height: 300);
        var dy = layout.Lines[0].Baseline - plain.Lines[0].Baseline;
        Assert.NotEqual(0, dy, 2);
        // Both baselines move by the same distance, so the text shifts as one block and the line
        // step stays as it was. Horizontally, by contrast, each line is aligned for itself.
        Assert.Equal(plain.Lines[1].Baseline + dy, layout.Lines[1].Baseline, 3);
    }

    [Fact]
    public void Aligned_by_geometry_an_empty_or_blank_text_draws_nothing_and_keeps_its_lines()
    {
        var settings = Body() with { AlignByGeometry = true };
        Assert.Empty(Lay("", settings).Glyphs);
        var blank = Lay("   ", settings);
        Assert.Empty(blank.Glyphs);
        // Without ink there are no edges to align, so the line keeps the position it has when
        // aligned by advance.
        Assert.Equal(Lay("   ", Body()).Lines[0].X, blank.Lines[0].X);
    }

    [Fact]
    public void Aligned_by_geometry_sprites_and_underlines_move_with_their_line()
    {
        var settings = Body(40) with { HorizontalAlign = HorizontalAlign.Right, Underline = true };
        var plain = Lay("j<sprite=2>", settings, width: 400);
        var layout = Lay("j<sprite=2>", settings with { AlignByGeometry = true }, width: 400);
        // The j's movement is the reference: a sprite or underline left behind when the line
        // shifts would no longer stand beside or below its letter.
        var dx = layout.Glyphs[0].X - plain.Glyphs[0].X;
        Assert.Equal(plain.Sprites[0].X + dx, layout.Sprites[0].X, 3);
        Assert.Equal(plain.Decorations[0].X + dx, layout.Decorations[0].X, 3);
        // The sprite ends the line, so its right edge is what meets the box's.
        Assert.Equal(400, layout.Sprites[0].X + layout.Sprites[0].Width, 2);
    }

    [Fact]
    public void Justified_lines_fill_the_width_except_the_last()
    {
        var settings = Body() with { HorizontalAlign = HorizontalAlign.Justified };
        // Fifteen pixels more than the first three words need. They stay together on the first
        // line, and the spare 15 have to be spread between them.
        var width = Lay("aa bb cc", settings).PreferredWidth + 15;
        var layout = Lay("aa bb cc dd", settings, width: width);
        var firstLine = layout.Glyphs.Where(g => g.Line == 0).ToList();
        var last = firstLine[^1];
        // The pen after the final c must reach the box's right edge. The second line is the last
        // one, so it is not stretched and starts at 0.
        Assert.Equal(width, last.PenX + Advance('c'), 1);
        Assert.Equal(0, layout.Lines[1].X, 3);
    }

    [Theory]
    [InlineData(OverflowMode.Ellipsis, true)]
    [InlineData(OverflowMode.Truncate, false)]
    public void Lines_past_the_height_are_cut_and_ellipsis_ends_the_last_kept_line(OverflowMode overflow, bool ellipsis)
    {
        var settings = Body() with { Overflow = overflow };
        var oneLine = Lay("x", settings).PreferredHeight;
        // Room for two and a half lines, so the third is the first that doesn't fit whole; a line
        // that would be cut through the middle is dropped.
        var layout = Lay("one two three four five six seven eight", settings, width: 80, height: oneLine * 2.5f);
        Assert.True(layout.WasCut);
        Assert.Equal(2, layout.Lines.Count);
        Assert.True(layout.TextHeight <= oneLine * 2.5f);
        // U+2026 is the single ellipsis character. The width check below includes it, so text at
        // the end of the line has to give way for it.
        Assert.Equal(ellipsis, layout.Glyphs[^1].Codepoint == 0x2026);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 80.01f));
    }

    [Theory]
    [InlineData(OverflowMode.Ellipsis, true)]
    [InlineData(OverflowMode.Truncate, false)]
    public void Without_wrapping_a_line_wider_than_the_box_is_cut_at_the_width(OverflowMode overflow, bool ellipsis)
    {
        var settings = Body() with { Overflow = overflow, Wrap = false };
        // The height has room to spare, so the width is what causes the cut, and the result must
        // stay on one line.
        var layout = Lay("a rather long single line of text", settings, width: 100, height: 100);
        Assert.True(layout.WasCut);
        Assert.Single(layout.Lines);
        Assert.True(layout.Lines[0].Width <= 100.01f);
        // A glyph's image can reach slightly past its advance, so the ink gets one pixel more
        // tolerance than the line's width.
        Assert.True(layout.Glyphs.Max(g => g.X + g.Width) <= 101);
        Assert.Equal(ellipsis, layout.Glyphs[^1].Codepoint == 0x2026);
    }

    [Theory]
    [InlineData(OverflowMode.Overflow, false)]
    [InlineData(OverflowMode.Masking, true)]
    public void Overflow_and_masking_keep_every_line(OverflowMode overflow, bool clip)
    {
        // A height of 10 is less than one line of size 20, and still no line may be dropped.
        // Masking differs just in setting ClipToBox, which leaves the hiding to whoever draws the
        // result.
        var layout = Lay("one two three four five six", Body() with { Overflow = overflow }, width: 60, height: 10);
        Assert.False(layout.WasCut);
        Assert.Equal(clip, layout.ClipToBox);
        Assert.Equal("onetwothreefourfivesix", string.Concat(layout.Glyphs.Select(g => (char)g.Codepoint)));
    }

    [Theory]
    [InlineData("Victory!", 300, 60)]
    [InlineData("A much longer text that has to wrap over several lines", 300, 90)]
    [InlineData("<size=40px>Big</size> and small", 200, 50)]
    [InlineData("x", 1000, 1000)]
    public void Auto_size_chooses_the_largest_whole_size_that_fits(string text, float width, float height)
    {
        var settings = Body() with { AutoSize = true, MinSize = 8, MaxSize = 72 };
        var layout = Lay(text, settings, width, height);
        var size = layout.FontSize;
        Assert.Equal(MathF.Round(size), size);
        Assert.InRange(size, 8, 72);
        Assert.True(Fits(layout, width, height));
        if (size < 72)
        {
            // One size up no longer fits: same text, auto-size pinned to that size.
            var bigger = Lay(text, settings with { MinSize = size + 1, MaxSize = size + 1 }, width, height);
            Assert.False(Fits(bigger, width, height));
        }
    }

    [Fact]
    public void Auto_size_falls_back_to_the_minimum_when_nothing_fits()
    {
        var layout = Lay("far too much text for a tiny box", Body() with { AutoSize = true, MinSize = 12, MaxSize = 40 }, 30, 10);
        // The size stops at the minimum even though the text still overflows there; auto-size
        // never goes below it to make a text fit.
        Assert.Equal(12, layout.FontSize);
    }

    /// <summary>
    /// A split word counts as not fitting. Otherwise a large size could pass by breaking words
    /// until each line is narrow enough. The 0.01 absorbs float rounding.
    /// </summary>
    static bool Fits(TextLayout layout, float width, float height) =>
        layout.PreferredHeight <= height + 0.01f && layout.Lines.All(l => l.Width <= width + 0.01f && !l.BrokeWord);

    [Fact]
    public void Underline_spans_its_run_but_not_the_trailing_space()
    {
        var layout = Lay("<u>ab cd </u>ef", Body());
        var u = Assert.Single(layout.Decorations);
        Assert.Equal(DecorationKind.Underline, u.Kind);
        var a = layout.Glyphs[0];
        // Spaces have no glyph, so the d is glyph 3 and not 4. The underline covers the space
        // between b and c but ends where the d's advance does.
        var d = layout.Glyphs[3];
        Assert.Equal(a.PenX, u.X, 3);
        Assert.Equal(d.PenX + Advance('d'), u.X + u.Width, 2);
        // Since y grows downwards, a larger value lies below the baseline; the strikethrough test
        // checks the opposite direction.
        Assert.True(u.Y > layout.Lines[0].Baseline);
    }

    [Fact]
    public void Strikethrough_from_the_label_crosses_the_glyphs_above_the_baseline()
    {
        var layout = Lay("strike", Body() with { Strikethrough = true });
        var s = Assert.Single(layout.Decorations);
        Assert.Equal(DecorationKind.Strikethrough, s.Kind);
        Assert.True(s.Y < layout.Lines[0].Baseline);
    }

    [Fact]
    public void Bold_on_the_display_font_is_synthesised_and_widens_the_advance()
    {
        var display = Body() with { FontName = FontLibrary.DisplayFontName };
        var plain = Lay("mmm", display).PreferredWidth;
        var bold = Lay("<b>mmm</b>", display);
        Assert.All(bold.Glyphs, g => Assert.True(g.SyntheticBold));
        // The imitated bold makes strokes thicker, so the advance has to grow too, or neighbouring
        // letters would crowd each other.
        Assert.True(bold.PreferredWidth > plain);
    }

    [Fact]
    public void A_result_refilled_by_a_second_layout_holds_only_the_second()
    {
        var result = new TextLayout();
        _engine.Layout("first text\nwith two lines", Body(), 500, 500, result);
        // The second text is shorter than the first and fits on one line, so leftovers from the
        // first call would show up as extra lines or glyphs.
        _engine.Layout("second", Body(), 500, 500, result);
        Assert.Single(result.Lines);
        Assert.Equal(6, result.Glyphs.Count);
        Assert.False(result.WasCut);
    }

    [Fact]
    public void Absurd_input_is_laid_out_without_error_and_cut_at_the_cap()
    {
        var huge = new StringBuilder();
        // About 1.9 million characters (40,000 times 47) of oversized text, sprites the sheet
        // doesn't have and colour tags that are never finished.
        for (var i = 0; i < 40_000; i++)
            huge.Append("<size=100000px><sprite=999999>word \n<color=#zzz");
        var layout = Lay(huge.ToString(), Body() with { Overflow = OverflowMode.Ellipsis }, 300, 200);
        Assert.True(layout.WasCut);
        // The limit is eight times the base size of 20. No sprite survives, since index 999999 is
        // far past the sheet's 20.
        Assert.All(layout.Glyphs, g => Assert.InRange(g.PixelSize, 1, 160));
        Assert.Empty(layout.Sprites);
    }

    [Fact]
    public void One_line_of_megabytes_without_wrapping_is_cut_to_the_box()
    {
        var layout = Lay(new string('w', 1_000_000), Body() with { Wrap = false, Overflow = OverflowMode.Ellipsis }, 200, 50);
        // The height of 50 has room for the line, so the cut comes from the width of 200, and the
        // ellipsis has to end inside it.
        Assert.True(layout.WasCut);
        Assert.True(layout.TextWidth <= 200.01f);
        Assert.Equal(0x2026, layout.Glyphs[^1].Codepoint);
    }

    [Fact]
    public void Laying_out_again_into_the_same_result_allocates_nothing()
    {
        var settings = Body() with { AutoSize = true, MinSize = 10, MaxSize = 40, Overflow = OverflowMode.Ellipsis };
        const string text = "<color=#FFFF44>Gold</color> <sprite=2> and <sprite=\"skill\" index=13> <b>+20%</b>\nline two wraps at the width";
        var result = new TextLayout();
        // The first call fills the glyph caches and grows the result's lists. The second does the
        // same work again and is the one measured.
        _engine.Layout(text, settings, 180, 60, result);
        // Counts the current thread's allocations, so tests running in parallel on other threads
        // don't disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Layout(text, settings, 180, 60, result);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, -5f)]
    [InlineData(0f, 0f)]
    public void Nonsense_sizes_and_boxes_still_lay_out(float fontSize, float box)
    {
        // Besides the font size and box of each case, the line scale and character spacing are NaN
        // too. A single NaN that got into the pen position would spread to the glyphs after it,
        // which the finite check would catch.
        var settings = Body() with { FontSize = fontSize, LineHeightScale = float.NaN, CharacterSpacing = float.NaN };
        var layout = Lay("<size=50%>text</size> more text", settings, box, box);
        Assert.NotEmpty(layout.Glyphs);
        Assert.All(layout.Glyphs, g => Assert.True(float.IsFinite(g.X) && float.IsFinite(g.Y)));
    }

    [Fact]
    public void Codepoints_the_display_font_lacks_fall_back_to_the_body_font()
    {
        var display = _fonts.Get(FontLibrary.DisplayFontName).Regular;
        var body = _fonts.Default.Regular;
        // Searches U+0100 to U+05FF for a character that the body font has and the display font
        // lacks, so the test doesn't depend on one particular gap in the shipped font.
        var missing = Enumerable.Range(0x100, 0x500).First(cp => !display.HasGlyph(cp) && body.HasGlyph(cp));
        var layout = Lay(char.ConvertFromUtf32(missing) + "\uE000", Body() with { FontName = FontLibrary.DisplayFontName });
        Assert.Equal(body, layout.Glyphs[0].Face);
        // U+E000 is a private use codepoint. It is drawn as a question mark instead of vanishing,
        // so a missing character stays visible.
        Assert.Equal('?', layout.Glyphs[1].Codepoint);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_the_fonts_lack_shows_one_placeholder()
    {
        var layout = Lay("a\U0001F600b", Body());
        // The emoji is two UTF-16 units but one codepoint, so it gives one question mark and not
        // two.
        Assert.Equal(['a', '?', 'b'], layout.Glyphs.Select(g => g.Codepoint));
        Assert.True(layout.Glyphs[1].Width > 0);
    }

    /// <summary>
    /// The index counts the characters before the caret: 0 is before the first, and the text's
    /// length is after the last. The layout passed in is thrown away, as these tests need just the
    /// caret's place.
    /// </summary>
    CaretPlace Caret(string text, TextSettings settings, int index, float width = 1000, float height = 100) =>
        _engine.Caret(text, settings, width, height, index, new TextLayout());

    [Fact]
    public void The_caret_stands_after_the_characters_before_it_spaces_included()
    {
        var s = Body();
        Assert.Equal(0, Caret("ab cd", s, 0).X);
        Assert.Equal(Advance('a'), Caret("ab cd", s, 1).X);
        // Index 3 lies after the space, so the caret is one space advance beyond the end of "ab",
        // even though a space draws no glyph.
        Assert.Equal(Caret("ab", s, 2).X + Advance(' '), Caret("ab cd", s, 3).X, 3);
        // The same rule at the end of a text: a trailing space moves the caret too, so someone
        // typing sees it advance.
        Assert.Equal(Caret("ab cd ", s, 6).X - Advance(' '), Caret("ab cd", s, 5).X, 3);
        var line = Lay("ab cd", s).Lines[0];
        Assert.Equal((line.Top, line.Ascent + line.Descent), (Caret("ab cd", s, 2).Top, Caret("ab cd", s, 2).Height));
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, 0f)]
    [InlineData(HorizontalAlign.Center, 150f)]
    [InlineData(HorizontalAlign.Right, 300f)]
    public void An_empty_entrys_caret_stands_where_its_first_character_would(HorizontalAlign align, float x)
    {
        var s = Body() with { HorizontalAlign = align, VerticalAlign = VerticalAlign.Middle };
        var place = Caret("", s, 0, width: 300, height: 100);
        Assert.Equal(x, place.X, 3);
        // There is no glyph to measure, so the caret's height has to come from the font itself.
        var vm = _fonts.Default.Regular.GetVerticalMetrics(20);
        Assert.Equal(vm.Ascent + vm.Descent, place.Height, 3);
        // The height is the font size of 20, so the caret's top is at (100 - 20) / 2 = 40.
        Assert.Equal((100 - place.Height) / 2, place.Top, 3);
        // A centred text's caret moves with the text, not from the middle.
        var centred = Body() with { HorizontalAlign = HorizontalAlign.Center };
        var whole = Lay("abc", centred, 300, 100).Lines[0];
        Assert.Equal(whole.X + whole.Width, Caret("abc", centred, 3, 300, 100).X, 3);
    }

    [Fact]
    public void A_wrapped_entrys_caret_follows_its_text_onto_the_next_line()
    {
        var s = Body();
        var text = "aaaa bbbb";
        // Room for the first word, the space and one pixel, so "bbbb" has to go to the second
        // line.
        var width = Lay("aaaa", s).Lines[0].Width + Advance(' ') + 1;
        var layout = Lay(text, s, width);
        Assert.Equal(2, layout.Lines.Count);
        var end = Caret(text, s, text.Length, width);
        Assert.Equal(layout.Lines[1].Top, end.Top);
        // The second line is left-aligned and starts at 0, so the caret at its end stands at
        // exactly the line's width.
        Assert.Equal(layout.Lines[1].Width, end.X, 3);
    }
}
