/*
 * Checks the elements that GameUI builds from vArgs: panels, plain and rich texts, scroll views,
 * sliders and input fields. Each test fills in a vArgs, calls one builder and inspects the
 * returned element's rectangle, components and children, without a host or scene. Where a size
 * depends on the surroundings, the element is first attached to a parent of 400 by 300, since
 * stretched rectangles are resolved against it.
 */
using System.Numerics;
using HeroLanes.Client;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

public class GameUIBuilderTests
{
    private static readonly GameUI UI = new();

    private static Element Parent()
    {
        var parent = new Element("Parent");
        parent.Rect.SizeDelta = new Vector2(400, 300);
        return parent;
    }

    [Fact]
    public void Fresh_arguments_make_an_empty_white_panel_at_the_parent_centre()
    {
        var parent = Parent();
        var e = UI.vSetPanel(new vArgs());
        // With keepWorldPosition off, the rectangle is worked out anew from its anchors under the
        // parent, which is what puts it at the centre.
        e.SetParent(parent, keepWorldPosition: false);
        Assert.Equal("Panel", e.Name);
        Assert.Equal(5, e.Layer);
        Assert.Equal(Vector2.Zero, e.Rect.Size);
        Assert.Equal(parent.Rect.WorldPosition, e.Rect.WorldPosition);
        Assert.Equal(Color.White, e.GetComponent<Image>()!.Color);
        Assert.Null(e.GetComponent<Mask>());
    }

    /// <summary>
    /// The pivot follows the anchor only in the four corners; edge and middle types keep it at the
    /// centre. An unknown type such as "X" falls back to the centre for both.
    /// </summary>
    [Theory]
    [InlineData("T-L", 0, 1, 0, 1)]
    [InlineData("T-C", 0.5f, 1, 0.5f, 0.5f)]
    [InlineData("T-R", 1, 1, 1, 1)]
    [InlineData("M-L", 0, 0.5f, 0.5f, 0.5f)]
    [InlineData("M-C", 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("M-R", 1, 0.5f, 0.5f, 0.5f)]
    [InlineData("B-L", 0, 0, 0, 0)]
    [InlineData("B-C", 0.5f, 0, 0.5f, 0.5f)]
    [InlineData("B-R", 1, 0, 1, 0)]
    [InlineData("m-c", 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("X", 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Position_types_set_one_anchor_point_and_pivot(string type, float ax, float ay, float px, float py)
    {
        var r = new Element("E").Rect;
        // For types with a single anchor point the four numbers are x, y, width and height.
        UI.vRectTransform(r, [12, -7, 80, 40], type);
        Assert.Equal(new Vector2(ax, ay), r.AnchorMin);
        Assert.Equal(r.AnchorMin, r.AnchorMax);
        Assert.Equal(new Vector2(px, py), r.Pivot);
        Assert.Equal(new Vector2(12, -7), r.AnchoredPosition);
        Assert.Equal(new Vector2(80, 40), r.SizeDelta);
    }

    /// <summary>
    /// For "S-S" the four numbers are margins, not a position and size. The positive ones end up in
    /// OffsetMin and the negative ones in OffsetMax, so 400 - 10 - 10 gives 380 and 300 - 10 - 10
    /// gives 280.
    /// </summary>
    [Fact]
    public void Stretch_with_inward_margins_leaves_ten_on_every_side()
    {
        var parent = Parent();
        var e = UI.vSetPanel(new vArgs { Pos = [10, -10, -10, 10], PosType = "S-S" });
        e.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector2(380, 280), e.Rect.Size);
        Assert.Equal(new Vector2(10, 10), e.Rect.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), e.Rect.OffsetMax);
    }

    /// <summary>
    /// Setting the size again must be limited to types with one anchor point. A stretched element
    /// with these margins has a size delta of -20 by -20, so writing the last two numbers, -10 and
    /// 10, there would destroy the margins.
    /// </summary>
    [Fact]
    public void A_stretched_rich_text_keeps_its_margins_and_a_pointed_one_gets_its_size_again()
    {
        var parent = new Element("Parent");
        parent.Rect.SizeDelta = new Vector2(400, 300);
        var stretched = UI.vSetTextPro(new vArgs { Pos = [10, -10, -10, 10], PosType = "S-S", argsTextPro = { Text = "Hi" } });
        stretched.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector2(10, 10), stretched.Rect.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), stretched.Rect.OffsetMax);
        Assert.Equal(new Vector2(380, 280), stretched.Rect.Size);

        var pointed = UI.vSetTextPro(new vArgs { Pos = [5, 6, 120, 40], PosType = "T-L", argsTextPro = { Text = "Hi" } });
        Assert.Equal(new Vector2(120, 40), pointed.Rect.SizeDelta);
        Assert.Equal(new Vector2(5, 6), pointed.Rect.AnchoredPosition);
    }

    /// <summary>
    /// The builders write to the object they are given: Image is true going in and false
    /// afterwards, which matters to callers that reuse their arguments.
    /// </summary>
    [Fact]
    public void Texts_never_carry_an_image_and_clear_the_callers_flag()
    {
        var plain = new vArgs { Image = true, argsText = { Text = "Hi", Shadow = false } };
        var rich = new vArgs { Image = true, argsTextPro = { Text = "<b>Hi</b>", Style = ["B", "U", "N", "?"] } };
        var a = UI.vSetText(plain);
        var b = UI.vSetTextPro(rich);
        Assert.False(plain.Image);
        Assert.False(rich.Image);
        Assert.Null(a.GetComponent<Image>());
        Assert.Null(b.GetComponent<Image>());
        // Shadow and outline are switched separately, so turning off the shadow must leave the
        // outline in place.
        Assert.Null(a.GetComponent<Shadow>());
        Assert.NotNull(a.GetComponent<Outline>());
        Assert.Equal("Fonts/WendyOne", a.GetComponent<Label>()!.Font);
        // "B" and "U" each add a flag; "N" and "?" add nothing and raise no error.
        Assert.Equal(FontStyles.Bold | FontStyles.Underline, b.GetComponent<RichLabel>()!.Style);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_text_aligns_by_geometry_only_when_asked(bool geometry)
    {
        var e = UI.vSetText(new vArgs { argsText = { Text = "Hi", AlignByGeometry = geometry } });
        Assert.Equal(geometry, e.GetComponent<Label>()!.AlignByGeometry);
    }

    /// <summary>
    /// Only 1 and 3 select another movement; the remaining numbers, including 4, give Elastic.
    /// </summary>
    [Theory]
    [InlineData(0, MovementType.Elastic)]
    [InlineData(1, MovementType.Unrestricted)]
    [InlineData(2, MovementType.Elastic)]
    [InlineData(3, MovementType.Clamped)]
    [InlineData(4, MovementType.Elastic)]
    public void Scroll_view_movement_types(int type, MovementType expected)
    {
        var content = new Element("List");
        var view = UI.vSetScrollView(new vArgs { argsScrollView = { Type = type } }, content);
        var scroll = view.GetComponent<ScrollView>()!;
        Assert.Equal(expected, scroll.MovementType);
        // The element that scrolls is the very one passed in, not a copy.
        Assert.Same(content, scroll.Content);
        Assert.Same(view.FindRequired("Viewport"), scroll.Viewport);
        Assert.NotNull(view.Find("Viewport/Content"));
        Assert.NotNull(view.FindRequired("Viewport").GetComponent<Mask>());
        // The view keeps an image, but with an alpha of 0, so it is there without being seen.
        Assert.Equal(0f, view.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void Slider_is_display_only_on_a_hundred_point_scale()
    {
        // The three arguments describe the root, the background and the fill, in that order. The
        // fill goes under a "Fill Area" child, and the root itself gets no image.
        var root = UI.vSetSlider(new vArgs { Name = "Bar", argsSlider = { Value = 40 } }, new vArgs { Name = "Back" }, new vArgs { Name = "Fill" });
        var slider = root.GetComponent<Slider>()!;
        Assert.False(slider.Interactable);
        Assert.Equal(100, slider.MaxValue);
        Assert.Equal(40, slider.Value);
        Assert.Same(root.FindRequired("Fill Area/Fill"), slider.FillRect);
        Assert.NotNull(root.Find("Back"));
        Assert.Null(root.GetComponent<Image>());
    }

    /// <summary>
    /// An unknown type name gives a standard field instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Password", ContentType.Password)]
    [InlineData("Email", ContentType.Email)]
    [InlineData("Anything", ContentType.Standard)]
    public void Input_field_places_placeholder_then_text(string type, ContentType expected)
    {
        var root = UI.vSetInputField(new vArgs { argsInputField = { Type = type } },
            new vArgs { Name = "Placeholder" }, new vArgs { Name = "Text" });
        var field = root.GetComponent<InputField>()!;
        Assert.Equal(expected, field.ContentType);
        // The order of the children is checked because the two lines below identify text and
        // placeholder by index.
        Assert.Equal(["Placeholder", "Text"], root.Children.Select(c => c.Name));
        Assert.Same(root.Children[1], field.TextComponent);
        Assert.Same(root.Children[0], field.Placeholder);
    }
}
