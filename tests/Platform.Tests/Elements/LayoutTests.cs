/*
 * Checks the layout arithmetic: how anchors, pivot, size, scale and rotation become world
 * rectangles, and how canvas scaling, aspect fitting and list stacking set sizes. Most tests start
 * from Parent(), a stage with one root of known place and size, so the expected numbers can be
 * worked out by hand. World coordinates grow to the right and upwards. World values are mostly
 * read straight after a change; the list test first runs a layout pass on the stage.
 */
using System.Numerics;

namespace HeroLanes.Platform.Tests.Elements;

public class LayoutTests
{
    /// <summary>
    /// By default the parent covers x 100 to 500 and y 100 to 300, with its centre at (300, 200).
    /// Its anchors and pivot are all zero, so its position is its lower left corner.
    /// </summary>
    private static (Stage stage, Element parent) Parent(float w = 400, float h = 200)
    {
        var stage = new Stage { ScreenSize = new Vector2(1000, 1000) };
        var parent = new Element("Parent");
        parent.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(w, h));
        stage.AddRoot(parent);
        return (stage, parent);
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected world rect (x, y, w, h)
    public static TheoryData<float[], float[]> Cases => new()
    {
        // centred point anchor, centred pivot
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 50, 20 }, new float[] { 275, 190, 50, 20 } },
        // top-left corner, pivot at the corner, moved right and down
        { new float[] { 0, 1, 0, 1, 0, 1, 10, -10, 50, 20 }, new float[] { 110, 270, 50, 20 } },
        // bottom-right corner, pivot at the corner
        { new float[] { 1, 0, 1, 0, 1, 0, 0, 0, 30, 30 }, new float[] { 470, 100, 30, 30 } },
        // full stretch with no margins
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 100, 100, 400, 200 } },
        // stretch with a margin of 10 on every side
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, new float[] { 110, 110, 380, 180 } },
        // horizontal stretch along the top, 40 high
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 40 }, new float[] { 100, 260, 400, 40 } },
        // pivot off-centre moves the rect around the anchored point
        { new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 10, 10 }, new float[] { 300, 200, 10, 10 } },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size, plus sizeDelta; the pivot is then put
    /// at the anchored point. In the second case the anchor is the parent's corner (100, 300), the
    /// offset moves it to (110, 290), and with the pivot at the top the 20 high rect starts at y
    /// 270.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle(float[] a, float[] expected)
    {
        var (_, parent) = Parent();
        var child = new Element("Child");
        child.SetParent(parent, keepWorldPosition: false);
        child.Rect.Set(new(a[0], a[1]), new(a[2], a[3]), new(a[4], a[5]), new(a[6], a[7]), new(a[8], a[9]));
        var r = child.Rect.WorldRect;
        Assert.Equal(expected[0], r.X, 3);
        Assert.Equal(expected[1], r.Y, 3);
        Assert.Equal(expected[2], r.Width, 3);
        Assert.Equal(expected[3], r.Height, 3);
    }

    [Fact]
    public void Stretch_margins_and_offsets_agree()
    {
        var (_, parent) = Parent();
        var child = new Element("Child");
        child.SetParent(parent, false);
        // Offsets are measured from the anchors, so the right and top margins come out negative.
        // The width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140.
        child.Rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new Vector2(10, 20), child.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.Rect.OffsetMax);
        var r = child.Rect.WorldRect;
        Assert.Equal(new RectF(110, 120, 360, 140), r);
    }

    [Fact]
    public void Changing_a_parent_moves_its_children()
    {
        var (_, parent) = Parent();
        var child = new Element("Child");
        child.SetParent(parent, false);
        child.Rect.Stretch();
        // The child's rect is read after each of the two parent changes, so a value left over from
        // the first read would fail the second: 800 wide, then 800 * 0.5 = 400.
        parent.Rect.SizeDelta = new Vector2(800, 200);
        Assert.Equal(800, child.Rect.WorldRect.Width, 3);
        parent.Rect.Scale = new Vector2(0.5f, 0.5f);
        Assert.Equal(400, child.Rect.WorldRect.Width, 3);
    }

    [Fact]
    public void Rotation_turns_about_the_pivot()
    {
        var (_, parent) = Parent();
        var child = new Element("Child");
        child.SetParent(parent, false);
        // The pivot is the lower left corner, placed at world (100, 100). A quarter turn
        // counterclockwise sends the 100 long side up and the 10 high side to the left, so the
        // bounds run from x 90 to 100 and y 100 to 200.
        child.Rect.Set(new(0, 0), new(0, 0), new(0, 0), Vector2.Zero, new(100, 10));
        child.Rect.Rotation = 90;
        var r = child.Rect.WorldRect;
        // Rounded because the sine and cosine of 90 degrees are not exact in floating point.
        Assert.Equal(new Vector2(90, 100), new Vector2(MathF.Round(r.X), MathF.Round(r.Y)));
        Assert.Equal(10, r.Width, 3);
        Assert.Equal(100, r.Height, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_layout_values()
    {
        var (stage, parent) = Parent();
        var other = new Element("Other");
        other.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(500, 500), new(100, 100));
        stage.AddRoot(other);

        var kept = new Element("Kept");
        kept.SetParent(parent, false);
        kept.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(20, 20), new(10, 10));
        var before = kept.Rect.WorldPosition;
        // The world position is (120, 120) before and after, so the anchored position has to
        // change to suit the new parent at (500, 500).
        kept.SetParent(other, keepWorldPosition: true);
        Assert.Equal(before, kept.Rect.WorldPosition);

        var moved = new Element("Moved");
        moved.SetParent(parent, false);
        moved.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(20, 20), new(10, 10));
        // Here the anchored position (20, 20) is what stays, and the element jumps to 500 + 20 in
        // the world.
        moved.SetParent(other, keepWorldPosition: false);
        Assert.Equal(new Vector2(20, 20), moved.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(520, 520), moved.Rect.WorldPosition);
    }

    [Fact]
    public void A_clone_that_keeps_the_world_position_shows_where_the_original_does_under_a_scaled_parent()
    {
        var (stage, parent) = Parent();
        parent.Rect.Scale = new Vector2(0.5f, 0.5f);
        var original = new Element("Original");
        original.SetParent(parent, false);
        // Under the half-scale parent this lands at world (100 + 300 * 0.5, 100 + 200 * 0.5) =
        // (250, 200).
        original.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(300, 200), new(40, 40));
        var other = new Element("Other");
        other.Rect.Set(new(0, 0), new(0, 0), new(0, 0), new(700, 600), new(100, 100));
        stage.AddRoot(other);

        var copy = original.Clone(parent: other, keepWorldPosition: true);

        Assert.Equal(original.Rect.WorldPosition.X, copy.Rect.WorldPosition.X, 3);
        Assert.Equal(original.Rect.WorldPosition.Y, copy.Rect.WorldPosition.Y, 3);
        // The new parent is unscaled, so the copy has to take on the factor 0.5 itself to look as
        // large as the original.
        Assert.Equal(0.5f, copy.Rect.Scale.X, 3);
    }

    /// <summary>
    /// Sizes are expected in canvas units and offsets in window pixels. In the portrait case the
    /// scale is 1080 / 1920 = 0.5625, the canvas is 1080 * 0.5625 = 607.5 pixels high, and each bar
    /// is (2400 - 607.5) / 2 = 896.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 1, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0.6667, 0, 0, 1920, 1080)]
    // wider than the reference: match the height, keep 16:9, bars left and right
    [InlineData(2400, 1080, 1, 1, 240, 0, 1920, 1080)]
    // portrait: match the width, bars above and below
    [InlineData(1080, 2400, 0, 0.5625, 0, 896.25, 1920, 1080)]
    public void Canvas_scales_the_reference_resolution_into_the_window(
        int w, int h, float match, float scale, float offX, float offY, float unitsW, float unitsH)
    {
        var stage = new Stage { ScreenSize = new Vector2(w, h) };
        var canvas = new Element("Canvas");
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var fitter = canvas.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 1.777778f;
        // The fitter has to be driven by the axis the scaler matches, so that the other one is
        // derived from the aspect ratio and leaves the bars.
        fitter.Mode = match > 0.5f ? AspectMode.HeightControlsWidth : AspectMode.WidthControlsHeight;
        stage.AddRoot(canvas);

        Assert.Equal(unitsW, canvas.Rect.Size.X, 0);
        Assert.Equal(unitsH, canvas.Rect.Size.Y, 0);
        Assert.Equal(scale, canvas.Rect.PixelScale, 3);
        var r = canvas.Rect.WorldRect;
        Assert.Equal(offX, r.X, 0);
        Assert.Equal(offY, r.Y, 0);
    }

    [Fact]
    public void Layout_group_stacks_children_and_fitter_sizes_the_list()
    {
        var (stage, parent) = Parent();
        var list = new Element("List");
        list.SetParent(parent, false);
        // Anchored and pivoted at the parent's top edge, so the list grows downwards as its height
        // is fitted.
        list.Rect.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.Padding = new Padding(0, 0, 10, 10);
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            var row = new Element("Row " + i);
            row.Rect.SizeDelta = new Vector2(100, 40);
            row.SetParent(list, false);
        }
        var hidden = new Element("Hidden");
        hidden.SetActive(false);
        hidden.SetParent(list, false);

        // No host runs frames here, so the layout pass is asked for by hand before the sizes are
        // read.
        stage.UpdateLayout();

        // Padding, three rows and the two gaps between them make 150. The inactive fourth child
        // adds neither height nor a gap.
        Assert.Equal(10 + 3 * 40 + 2 * 5 + 10, list.Rect.Size.Y, 3);
        var top = list.Rect.WorldRect.YMax;
        Assert.Equal(top - 10, list.Children[0].Rect.WorldRect.YMax, 3);
        // One row and one gap further down: 40 + 5 = 45.
        Assert.Equal(top - 10 - 45, list.Children[1].Rect.WorldRect.YMax, 3);
    }

    /// <summary>
    /// The width is 50 times the cosine of the turn: 25 at 60 degrees, nothing at 90, and -50 at
    /// 180, where the element is seen mirrored.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(60, 25)]
    [InlineData(90, 0)]
    [InlineData(180, -50)]
    public void A_turn_about_the_vertical_axis_squeezes_the_width_about_the_pivot(float turn, float width)
    {
        var (_, parent) = Parent();
        var child = new Element("Child");
        child.Rect.Set(new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), new(0, 0), new(50, 20));
        child.SetParent(parent, keepWorldPosition: false);
        child.Rect.TurnY = turn;
        var m = child.Rect.WorldMatrix;
        // Two opposite corners, given relative to the pivot, go through the matrix so that their
        // difference keeps its sign; a negative width shows the mirroring.
        var left = Vector2.Transform(new Vector2(-25, -10), m);
        var right = Vector2.Transform(new Vector2(25, 10), m);
        Assert.Equal(width, right.X - left.X, 3);
        Assert.Equal(20, right.Y - left.Y, 3);
        // The pivot stays where it was.
        Assert.Equal(300, (left.X + right.X) / 2, 3);
        Assert.Equal(turn, child.Clone().Rect.TurnY);
    }
}
