/*
 * Checks how DrawListBuilder lays labels out and draws their caret. The first two tests follow one
 * builder's layout objects: a destroyed label gives up its layout, and the next label may be
 * handed the same object. Label puts a new label under the shared root, and Builder makes a
 * builder that has laid out nothing yet.
 */
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Tests.Text;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Tests.Rendering;

public class LabelLayoutTests : IClassFixture<ShippedFonts>
{
    private readonly ShippedFonts _fonts;
    private readonly Stage _stage = new();
    private readonly Element _root = new("Canvas");

    public LabelLayoutTests(ShippedFonts fonts)
    {
        _fonts = fonts;
        _stage.AddRoot(_root);
    }

    private DrawListBuilder Builder() => new(new GeneratedResourceLibrary(), new TextLayoutEngine(_fonts.Library, new TwoSheets()));

    private RichLabel Label(string text, float size = 36)
    {
        var e = new Element("Number");
        e.SetParent(_root, false);
        var label = e.AddComponent<RichLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    [Fact]
    public void A_new_label_is_laid_out_into_a_destroyed_labels_buffers_and_shows_its_own_text()
    {
        var builder = Builder();
        var gone = Label("-12345", 60);
        // The same box and as many changes as the new label: only a fresh start tells the two apart.
        var buffers = builder.LayoutOf(gone, 200, 50);
        gone.Element.Destroy();
        Assert.Null(gone.LayoutCache);

        var number = Label("-7");
        var layout = builder.LayoutOf(number, 200, 50);

        Assert.Same(buffers, layout);
        // A second builder has no buffers to reuse, so its layout of the same text is the measure:
        // leftovers of "-12345" at size 60 would show as extra glyphs or other sizes.
        var alone = Builder().LayoutOf(Label("-7"), 200, 50);
        Assert.Equal(alone.Glyphs, layout.Glyphs);
        Assert.Equal((alone.FontSize, alone.PreferredWidth, alone.TextHeight, alone.BoxWidth), (layout.FontSize, layout.PreferredWidth, layout.TextHeight, layout.BoxWidth));
    }

    [Fact]
    public void A_long_texts_layout_is_not_kept_for_new_labels()
    {
        var builder = Builder();
        var gone = Label(new string('x', 400));
        var buffers = builder.LayoutOf(gone, 300, 2000);
        gone.Element.Destroy();

        Assert.NotSame(buffers, builder.LayoutOf(Label("-7"), 200, 50));
    }

    [Theory]
    [InlineData(-1, 0.0, false)]
    [InlineData(2, 0.0, true)]
    [InlineData(0, 0.0, true)]
    [InlineData(2, 0.6, false)] // the hidden half of a blink
    [InlineData(2, 1.1, true)]
    public void A_labels_caret_is_drawn_as_a_bar_where_it_stands_and_blinks(int caret, double since, bool drawn)
    {
        var label = Label("abcd");
        label.Element.Rect.SizeDelta = new System.Numerics.Vector2(400, 60);
        label.Caret = caret;
        // No frame has begun, so the caret's last move is set before time 0, as many seconds ago
        // as the case says: the bar shows at 0, is hidden at 0.6 and shows again at 1.1.
        label.CaretMoved = -since;
        var list = new DrawList();
        var builder = Builder();
        builder.Build(_stage, list);
        // A quad without an image is the caret bar; this label draws no other.
        var bars = list.Items.ToArray().Where(i => i.Kind == DrawKind.Quad && i.Image == null).ToList();
        Assert.Equal(drawn ? 1 : 0, bars.Count);
        if (!drawn) return;
        var glyphs = list.Items.ToArray().Where(i => i.Kind == DrawKind.Glyph).ToList();
        var x = bars[0].P0.X;
        // The caret stands before the letter with its index: at 2, "a" and "b" start left of the
        // bar and "c" does not; at 0, no letter does.
        Assert.Equal(caret, glyphs.Count(g => g.P0.X < x));
        Assert.True(bars[0].P1.Y > bars[0].P0.Y);
    }
}
