/*
 * Builds draw lists from small element trees and checks them in two ways. FrameProbeTests reads
 * single points: Behind blends the items before an index over the clear colour, and Seen works out
 * how much shows through the items from an index on. ShowEndTests looks at the glyph, clip and
 * caret items of one-line labels. In both, elements must be set up before the build, since the
 * draw list holds the tree as it was then.
 */
using System.Numerics;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Tests.Text;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Tests.Rendering;

/// <summary>Reading a built frame at single pixels: what lies behind a text, and what covers it.</summary>
public class FrameProbeTests : IClassFixture<ShippedFonts>
{
    private readonly Stage _stage = new() { ScreenSize = new Vector2(400, 300) };
    private readonly Element _root = new("Canvas");
    private readonly DrawListBuilder _builder;
    private readonly List<DrawnElement> _drawn = new();
    private readonly DrawList _list = new();

    public FrameProbeTests(ShippedFonts fonts)
    {
        _root.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        _stage.AddRoot(_root);
        // Drawn is the test's own list, which the builder fills with each drawing element and its
        // range of items; FirstItemOf looks elements up there.
        _builder = new DrawListBuilder(new GeneratedResourceLibrary(), new TextLayoutEngine(fonts.Library, new TwoSheets())) { Drawn = _drawn };
    }

    private Element Box(string name, float x, float y, float w, float h, Color color, Element? parent = null)
    {
        var e = new Element(name);
        e.SetParent(parent ?? _root, false);
        e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        e.AddComponent<Image>().Color = color;
        return e;
    }

    /// <summary>
    /// Call it once the boxes are in place and before FirstItemOf, which reads the list this build
    /// fills. Boxes added later are not in the probe's frame.
    /// </summary>
    private FrameProbe Probe()
    {
        _builder.Build(_stage, _list);
        return new FrameProbe(_list, _drawn, _stage.ScreenSize, Color.Black);
    }

    /// <summary>
    /// Throws if the element is not in the last build, for example because it is inactive.
    /// </summary>
    private int FirstItemOf(Element e) => _drawn.First(d => d.Element == e).First;

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) on relative luminance: white and black give
    /// 1.05 / 0.05 = 21, equal colours give 1. The lighter colour belongs on top whichever argument
    /// it is, so both orders are tried.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21)]
    [InlineData("#FFFFFF", "#FFFFFF", 1)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFEAA0", "#68BE3F", 1.94)]
    public void Contrast_follows_the_wcag_formula_either_way_round(string a, string b, double ratio)
    {
        Color.TryParseHex(a, out var ca);
        Color.TryParseHex(b, out var cb);
        Assert.Equal(ratio, FrameProbe.ContrastRatio(ca, cb), 2);
        Assert.Equal(ratio, FrameProbe.ContrastRatio(cb, ca), 2);
    }

    /// <summary>
    /// The first point lies in both boxes: half of white plus half of blue gives (0.5, 0.5, 1). The
    /// point (50, 50) is outside the veil and stays white. The index is an upper bound that is
    /// itself left out, so 0 means no items at all.
    /// </summary>
    [Fact]
    public void Behind_lays_the_earlier_fills_over_the_cleared_window_by_their_alpha()
    {
        Box("Back", 0, 0, 400, 300, new Color(1, 1, 1));
        Box("Veil", 100, 100, 100, 100, new Color(0, 0, 1, 0.5f));
        var label = Box("Label", 120, 120, 10, 10, Color.White);
        var probe = Probe();

        var inside = probe.Behind(new Vector2(150, 150), FirstItemOf(label));
        Assert.Equal(new Color(0.5f, 0.5f, 1, 1), inside);
        Assert.Equal(new Color(1, 1, 1, 1), probe.Behind(new Vector2(50, 50), FirstItemOf(label)));
        // Nothing drawn before the first item: the window's clear colour.
        Assert.Equal(Color.Black, probe.Behind(new Vector2(50, 50), 0));
    }

    [Fact]
    public void Behind_reads_a_pictures_own_pixels()
    {
        var picture = new Element("Picture");
        picture.SetParent(_root, false);
        picture.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        picture.AddComponent<Image>().Sprite = "UI/parchment";
        var label = Box("Label", 190, 140, 10, 10, Color.White);
        var probe = Probe();

        var behind = probe.Behind(new Vector2(200, 150), FirstItemOf(label));
        // The middle of the parchment frame is its light fill, nowhere near the black window.
        Assert.True(FrameProbe.Luminance(behind) > 0.5f, behind.ToHex());
    }

    [Fact]
    public void Seen_counts_later_covers_and_names_the_top_one_but_not_the_elements_own_children()
    {
        var label = Box("Label", 100, 100, 100, 100, Color.White);
        Box("Child", 110, 110, 20, 20, Color.Black, label);
        Box("Dimmer", 0, 0, 400, 300, new Color(0, 0, 0, 0.75f));
        var probe = Probe();

        // Starts one past the label's own item, so the label does not count as its own cover. The
        // dimmer's alpha of 0.75 lets 1 − 0.75 = 0.25 through.
        var (through, cover) = probe.Seen(new Vector2(120, 120), FirstItemOf(label) + 1, label);
        Assert.Equal(0.25f, through, 3);
        Assert.Equal("Dimmer", cover!.Name);
        Assert.Equal((1f, (Element?)null), probe.Seen(new Vector2(120, 120), _list.Count, null));
    }

    [Fact]
    public void Items_clipped_away_are_neither_behind_nor_over_a_point()
    {
        var mask = Box("Viewport", 0, 0, 100, 100, new Color(0, 0, 0, 0.01f));
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        // The row spans y 150 to 250 and so holds the point (50, 200), but its viewport ends at
        // 100. Only the clip keeps the row out of both readings.
        Box("Row", 0, 150, 100, 100, Color.White, mask);
        var probe = Probe();

        Assert.Equal(Color.Black, probe.Behind(new Vector2(50, 200), _list.Count));
        Assert.Equal(1f, probe.Seen(new Vector2(50, 200), 0, null).Through);
    }

    [Fact]
    public void The_build_lists_each_drawing_element_with_its_items_in_draw_order()
    {
        var a = Box("A", 0, 0, 10, 10, Color.White);
        var hidden = Box("Hidden", 0, 0, 10, 10, Color.White);
        hidden.SetActive(false);
        var b = Box("B", 0, 0, 10, 10, Color.White);
        Probe();

        // The inactive box is missing. The counts add up to the whole list and B starts where A
        // ends, so the ranges leave no gap and do not overlap.
        Assert.Equal(new[] { a, b }, _drawn.Select(d => d.Element));
        Assert.Equal(_list.Count, _drawn.Sum(d => d.Count));
        Assert.Equal(_drawn[0].First + _drawn[0].Count, _drawn[1].First);
    }
}

/// <summary>A one-line label that shows its end, as a field being typed into does.</summary>
public class ShowEndTests : IClassFixture<ShippedFonts>
{
    private readonly Stage _stage = new() { ScreenSize = new Vector2(800, 200) };
    private readonly Element _root = new("Canvas");
    private readonly DrawListBuilder _builder;

    public ShowEndTests(ShippedFonts fonts)
    {
        _root.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800, 200));
        _stage.AddRoot(_root);
        _builder = new DrawListBuilder(new GeneratedResourceLibrary(), new TextLayoutEngine(fonts.Library, new TwoSheets()));
    }

    /// <summary>
    /// Builds a frame with one label in a 300 × 60 box at (100, 50) and returns its glyphs, the
    /// first glyph's clip and the box. A negative clip index means no clip; then, as with no
    /// glyphs, the clip returned is the default rectangle.
    /// </summary>
    private (DrawItem[] Glyphs, RectF Clip, RectF Box) Draw(string text, bool showEnd, TextAlignment align = TextAlignment.MiddleLeft)
    {
        var e = new Element("Text");
        e.SetParent(_root, false);
        e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(300, 60));
        var label = e.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 30;
        label.Alignment = align;
        label.Wrapping = false;
        label.Overflow = TextOverflow.Masking;
        label.ShowEnd = showEnd;
        var list = new DrawList();
        _builder.Build(_stage, list);
        var glyphs = list.Items.ToArray().Where(i => i.Kind == DrawKind.Glyph).ToArray();
        var clip = glyphs.Length > 0 && glyphs[0].Clip >= 0 ? list.Clips[glyphs[0].Clip] : default;
        var box = e.Rect.WorldRect;
        // The label leaves the stage so that a second Draw in the same test does not pick up its
        // glyphs.
        e.Destroy();
        return (glyphs, clip, box);
    }

    private static float Right(in DrawItem g) => MathF.Max(g.P2.X, g.P3.X);

    [Theory]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    public void A_line_past_the_box_ends_at_its_right_edge_and_is_cut_at_its_left(TextAlignment align)
    {
        var (glyphs, clip, box) = Draw("Who is up for the Grand Tower tonight? Bring healers", true, align);
        // The box ends at x 400, so the last glyph must end between 394 and 400, while the first
        // starts left of 100, outside the box, where the clip cuts it.
        Assert.InRange(box.XMax - Right(glyphs[^1]), 0, 6);
        Assert.True(glyphs[0].P0.X < box.X);
        Assert.Equal(box, clip);
    }

    [Fact]
    public void A_caret_moved_to_the_start_of_a_long_line_brings_the_start_back_into_view()
    {
        var e = new Element("Text");
        e.SetParent(_root, false);
        e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(300, 60));
        var label = e.AddComponent<Label>();
        label.Text = "Who is up for the Grand Tower tonight? Bring healers";
        label.FontSize = 30;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrapping = false;
        label.Overflow = TextOverflow.Masking;
        label.ShowEnd = true;
        // ShowEnd alone would hold the line's end in view; a caret at 0 wins over it and shifts
        // the text back to its start.
        label.Caret = 0;
        var list = new DrawList();
        _builder.Build(_stage, list);
        var items = list.Items.ToArray();
        var glyphs = items.Where(i => i.Kind == DrawKind.Glyph).ToArray();
        var box = e.Rect.WorldRect;
        // The first letter stands at the box's left edge again, and the caret bar beside it, inside the box.
        Assert.InRange(glyphs[0].P0.X - box.X, -1, 6);
        var bar = items.Last(i => i.Kind == DrawKind.Quad);
        Assert.InRange(bar.P0.X, box.X - 2, box.X + 6);
        e.Destroy();
    }

    [Fact]
    public void A_line_that_fits_is_drawn_as_its_alignment_says()
    {
        // The glyphs must start at the same points with and without ShowEnd, which may shift only
        // a line wider than its box.
        var shown = Draw("Hello", true).Glyphs;
        var plain = Draw("Hello", false).Glyphs;
        Assert.Equal(plain.Select(i => i.P0), shown.Select(i => i.P0));
    }

    [Fact]
    public void An_input_fields_text_stays_on_one_line_cut_at_the_box_with_its_end_in_view()
    {
        var field = new Element("Field");
        field.SetParent(_root, false);
        var text = new Element("Text");
        text.SetParent(field, false);
        var label = text.AddComponent<RichLabel>();
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        // RichText ends up false, so typed tags show as characters, not as bold text. No frame is
        // built here: the label's settings must hold as soon as the text is set.
        input.Text = "a <b>long</b> line";

        Assert.Equal(("a <b>long</b> line", false, false, TextOverflow.Masking, true),
            (label.Text, label.RichText, label.Wrapping, label.Overflow, label.ShowEnd));
    }
}
