/*
 * Drives a small canvas with simulated pointer, wheel and keyboard input and checks which elements
 * receive it. The constructor builds the scene on a headless host and counts clicks per button;
 * the tests then act on elements by path and read the counters or the component state. xUnit
 * creates a new instance for each test, so host and counts start fresh. The slider test stands
 * apart: it works on loose elements that are in no stage.
 */
using System.Numerics;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;

namespace HeroLanes.Platform.Tests.Elements;

public class InputTests
{
    /// <summary>
    /// Back fills the canvas and is listed first, so it lies behind its siblings and catches the
    /// presses they let through. Content is 1000 high in a viewport of 300, which leaves 700 units
    /// to scroll. Inertia is off, so the content stops where a drag leaves it.
    /// </summary>
    private const string Screen = """
        roots:
          - name: Canvas
            canvas: {}
            children:
              - name: Back
                anchor: stretch
                image: { color: "#000000" }
                button: {}
              - name: Scroll View
                size: [400, 300]
                image: { color: "#222222" }
                mask: {}
                scroll: { content: Content, horizontal: false, movement: clamped, inertia: false }
                children:
                  - name: Content
                    anchor: stretch-top
                    size: [0, 1000]
                    children:
                      - { name: Button Inside, anchor: top, pos: [0, -50], size: [200, 80], image: {}, button: {} }
                      - { name: Button Below, anchor: top, pos: [0, -600], size: [200, 80], image: {}, button: {} }
              - name: Faded
                pos: [700, 0]
                size: [200, 200]
                group: { blocks: false }
                children:
                  - { name: Button Ghost, anchor: stretch, image: {}, button: {} }
              - name: Locked
                pos: [-700, 0]
                size: [200, 200]
                group: { interactable: false }
                children:
                  - { name: Button Locked, anchor: stretch, image: {}, button: {} }
              - name: Field
                pos: [0, 400]
                size: [400, 60]
                image: {}
                input: { text: Text, type: password, limit: 8 }
                children:
                  - { name: Text, anchor: stretch, text: "" }
        """;

    private readonly HeadlessHost _host;
    /// <summary>
    /// Keyed by element name, not by path, so two buttons of the same name would share a counter.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();

    public InputTests()
    {
        var content = new ContentLibrary();
        content.Add("Screen", Screen);
        _host = new HeadlessHost(content, screen: new Vector2(1280, 720));
        _host.Scenes.LoadNow("Screen");
        foreach (var b in _host.Stage.Roots[0].GetComponentsInChildren<Button>())
        {
            var name = b.Element.Name;
            // Seeded with zero so that a test can read the count of a button that was not clicked
            // without a missing-key exception.
            _clicks[name] = 0;
            b.OnClick.AddListener(() => _clicks[name]++);
        }
        _host.Frame();
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button()
    {
        _host.Press("Canvas/Scroll View/Content/Button Inside");
        Assert.Equal(1, _clicks["Button Inside"]);
        Assert.Equal(0, _clicks["Back"]);
    }

    [Fact]
    public void A_mask_hides_its_children_from_the_pointer()
    {
        // "Button Below" lies outside the viewport: the press falls through to the element behind.
        _host.Press("Canvas/Scroll View/Content/Button Below");
        Assert.Equal(0, _clicks["Button Below"]);
        Assert.Equal(1, _clicks["Back"]);
    }

    [Fact]
    public void Canvas_groups_let_the_pointer_through_or_lock_their_buttons()
    {
        // With blocks off, the pointer passes through the group to Back, whose count is therefore
        // already 1 when the locked button is tried.
        _host.Press("Canvas/Faded/Button Ghost");
        Assert.Equal(0, _clicks["Button Ghost"]);
        Assert.Equal(1, _clicks["Back"]);

        _host.Press("Canvas/Locked/Button Locked");
        Assert.Equal(0, _clicks["Button Locked"]);
        Assert.Equal(1, _clicks["Back"]); // the locked button still takes the press
    }

    /// <summary>
    /// An undisturbed drag gets moves and an end, a target cleared at the begin gets neither, and
    /// one cleared at the first move gets that single move and no end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 0)]
    public void A_drag_handler_that_clears_the_target_gets_no_further_drag_events(int cancelAt, int drags, int ends)
    {
        var card = new Element("Card");
        card.Rect.SizeDelta = new Vector2(100, 100);
        card.Rect.AnchoredPosition = new Vector2(0, -250);
        card.AddComponent<Image>();
        var events = card.AddComponent<PointerEvents>();
        int begun = 0, moved = 0, ended = 0;
        // cancelAt: 0 never, 1 at the begin, 2 at the first move.
        events.BeginDrag.AddListener(e => { begun++; if (cancelAt == 1) e.DragTarget = null; });
        events.Drag.AddListener(e => { moved++; if (cancelAt == 2) e.DragTarget = null; });
        events.EndDrag.AddListener(_ => ended++);
        // Joins the canvas after the scene's own children, so the card is the last sibling and
        // lies in front of the full-size Back.
        card.SetParent(_host.Find("Canvas"), keepWorldPosition: false);
        _host.Frame();

        _host.Drag("Canvas/Card", new Vector2(200, 0));
        Assert.Equal(1, begun);
        // How many moves the host splits a drag into is not pinned, so the count is cut to 0 or 1.
        // The exact count matters for a cancel at the first move, checked next.
        Assert.Equal(drags, Math.Min(moved, 1));
        if (cancelAt == 2) Assert.Equal(1, moved);
        Assert.Equal(ends, ended);
        Assert.False(_host.Stage.Input.IsDragging);
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_cancels_the_click()
    {
        var content = _host.Find("Canvas/Scroll View/Content");
        var before = content.Rect.AnchoredPosition.Y;
        var px = _host.Find("Canvas").Rect.PixelScale;
        // Drag takes screen pixels but AnchoredPosition is in canvas units, hence the factor. Y
        // points up, so this upward drag raises the content by 200 units, inside its range of 700.
        _host.Drag("Canvas/Scroll View/Content/Button Inside", new Vector2(0, 200 * px));
        Assert.Equal(0, _clicks["Button Inside"]);
        Assert.Equal(before + 200, content.Rect.AnchoredPosition.Y, 1);

        // clamped: dragging far down cannot pull the top of the content below the top of the viewport
        _host.Drag("Canvas/Scroll View", new Vector2(0, -2000));
        Assert.Equal(before, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_stays_inside_the_content()
    {
        var view = _host.Find("Canvas/Scroll View").GetComponent<ScrollView>()!;
        // The normalized position is 1 at the top and 0 at the bottom, so negative wheel steps
        // lower it.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        // The wheel call names no element, so the pointer has to be over the view first.
        _host.MoveTo(_host.CenterOf(view.Element));
        _host.Wheel(-3);
        Assert.True(view.VerticalNormalizedPosition < 1f);
        _host.Wheel(-1000);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_secure_field_takes_typing_within_its_limit_and_shows_dots()
    {
        var field = _host.Find("Canvas/Field").GetComponent<InputField>()!;
        var ended = "";
        field.OnEndEdit.AddListener(t => ended = t);
        // Of the 15 characters typed the first 8 are kept. The field's Text holds them in plain
        // form while the label gets one dot for each; Enter ends the edit, which raises OnEndEdit
        // and drops the focus.
        _host.Type("Canvas/Field", "secret-password", enter: true);
        Assert.Equal("secret-p", field.Text);
        Assert.Equal(new string('\u2022', 8), _host.Find("Canvas/Field/Text").GetComponent<TextLabel>()!.Text);
        Assert.Equal("secret-p", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_slider_value_set_without_notice_fires_nothing()
    {
        var e = new Element("Slider");
        var fill = new Element("Fill");
        fill.SetParent(e, false);
        var s = e.AddComponent<Slider>();
        s.FillRect = fill;
        s.MaxValue = 100;
        var fired = new List<float>();
        s.OnValueChanged.AddListener(fired.Add);
        // Three sets, one event: the silent set stores 40, assigning 40 again changes nothing, and
        // 250 is clamped to MaxValue and reported as 100. The fill's right anchor then sits at 100
        // / 100 = 1.
        s.SetValueWithoutNotify(40);
        s.Value = 40;
        s.Value = 250;
        Assert.Equal(new[] { 100f }, fired);
        Assert.Equal(1f, fill.Rect.AnchorMax.X);
    }
}
