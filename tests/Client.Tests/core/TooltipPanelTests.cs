/*
 * Checks how a tooltip panel is placed, filled and closed, on a headless host rather than in a
 * window. xUnit runs the constructor before each case, so each one gets its own canvas, anchor
 * button and panel. The placement tests call TooltipPanel.vTooltips directly and read the pivot,
 * position, arrows and texts back from the panel. The closing tests go through TipScreen, whose
 * per-frame update applies the closing rule, so they need the host to process frames or input
 * after Show.
 */
using System.Numerics;
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;

namespace HeroLanes.Client.Tests.Core;

public class TooltipPanelTests
{
    /// <summary>A screen with a tip: its panel, its showing flag and the closing rule in its per-frame check.</summary>
    private sealed class TipScreen : Behaviour
    {
        public Element? PanelTooltips;
        public bool Tooltips;

        /// <summary>
        /// The flag goes by ref because the rule clears it when it hides the panel; the closing
        /// tests check both together.
        /// </summary>
        protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

        public void Show(Element anchor, float[] pos, string type, string title, string text)
        {
            PanelTooltips = TooltipPanel.vTooltips(PanelTooltips!, anchor, pos, type, title, text);
            // Without this flag the closing rule leaves the panel open, as the second half of the
            // wheel test shows.
            Tooltips = true;
        }
    }

    private readonly HeadlessHost _host;
    private readonly TipScreen _screen = new();
    private readonly Element _anchor;
    private readonly Element _panel;

    public TooltipPanelTests()
    {
        _host = new HeadlessHost(FlowRig.SharedContent);
        var canvas = new Element("Canvas");
        canvas.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080));
        _host.Stage.AddRoot(canvas);
        _anchor = new Element("Button Gems");
        _anchor.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(700, -200), new Vector2(200, 60));
        _anchor.SetParent(canvas, keepWorldPosition: false);
        _panel = _host.Builder.Build("PanelTooltips");
        _panel.SetParent(canvas, keepWorldPosition: false);
        canvas.AddComponent(_screen);
        // The panel is handed over before the first Frame call, so the update that call runs
        // already has it.
        _screen.PanelTooltips = _panel;
        _host.Frame();
    }

    private Vector2 PivotFromAnchor() => _panel.Rect.WorldPosition - _anchor.Rect.WorldPosition;

    /// <summary>
    /// ActiveSelf is the element's own switch, so a hidden parent would not empty this list. The
    /// names come back in this fixed order.
    /// </summary>
    private string[] ArrowsShown() =>
        new[] { "Image Top", "Image Bottom", "Image Left", "Image Right" }.Where(a => _panel.FindRequired(a).ActiveSelf).ToArray();

    /// <summary>
    /// The y of the offset is flipped for every side but Bottom: Left with [110, 50] ends at (110,
    /// -50), while Bottom with [0, 60] ends at (0, 60).
    /// </summary>
    [Theory]
    [InlineData("Top", 0, 60, 0.5f, 1, 0, -60, "Image Top")]
    [InlineData("Bottom", 0, 60, 0.5f, 0, 0, 60, "Image Bottom")]
    [InlineData("Left", 110, 50, 0, 0.5f, 110, -50, "Image Left")]
    [InlineData("Right", -10, 50, 1, 0.5f, -10, -50, "Image Right")]
    public void Each_side_puts_its_pivot_off_the_anchor_and_shows_its_arrow(
        string side, float dx, float dy, float pivotX, float pivotY, float offX, float offY, string arrow)
    {
        var returned = TooltipPanel.vTooltips(_panel, _anchor, [dx, dy], side, "Gold", "Spend it <sprite=0>");
        Assert.Same(_panel, returned);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(new Vector2(pivotX, pivotY), _panel.Rect.Pivot);
        var off = PivotFromAnchor();
        Assert.Equal(offX, off.X, 2);
        Assert.Equal(offY, off.Y, 2);
        Assert.Equal([arrow], ArrowsShown());
        Assert.Equal("Gold", _panel.Get<RichLabel>("TextPro Title").Text);
        Assert.Equal("Spend it <sprite=0>", _panel.Get<RichLabel>("TextPro Text").Text);
    }

    /// <summary>
    /// Side names match exactly, so lower-case "top" counts as unknown. The first call leaves the
    /// pivot (0, 0.5) of Left; the second ignores its [30, 40] and hides the arrow, yet still
    /// writes its texts.
    /// </summary>
    [Theory]
    [InlineData("top")]
    [InlineData("")]
    [InlineData("Centre")]
    public void Unknown_side_sits_at_the_anchor_without_arrow_keeping_the_last_pivot(string side)
    {
        TooltipPanel.vTooltips(_panel, _anchor, [110, 50], "Left", "A", "a");
        TooltipPanel.vTooltips(_panel, _anchor, [30, 40], side, "B", "b");
        Assert.Equal(new Vector2(0, 0.5f), _panel.Rect.Pivot);
        Assert.Equal(0, PivotFromAnchor().Length(), 2);
        Assert.Empty(ArrowsShown());
        Assert.Equal("B", _panel.Get<RichLabel>("TextPro Title").Text);
    }

    [Fact]
    public void Second_tip_replaces_the_first_with_one_arrow()
    {
        TooltipPanel.vTooltips(_panel, _anchor, [0, 60], "Top", "Gems", "first");
        TooltipPanel.vTooltips(_panel, _anchor, [0, 60], "Bottom", "Runes", "second");
        Assert.Equal(["Image Bottom"], ArrowsShown());
        Assert.Equal("second", _panel.Get<RichLabel>("TextPro Text").Text);
    }

    /// <summary>
    /// The frame before the press shows that the tip survives an idle update. The press at (5, 5)
    /// is far from the anchor and still closes it.
    /// </summary>
    [Fact]
    public void A_press_anywhere_closes_the_tip()
    {
        _screen.Show(_anchor, [0, 60], "Top", "Gems", "text");
        _host.Frame();
        Assert.True(_panel.ActiveSelf);
        _host.PressAt(new Vector2(5, 5));
        Assert.False(_panel.ActiveSelf);
        Assert.False(_screen.Tooltips);
    }

    [Fact]
    public void Wheel_movement_closes_a_showing_tip_and_does_nothing_without_one()
    {
        _screen.Show(_anchor, [0, 60], "Top", "Gems", "text");
        _host.Wheel(1);
        Assert.False(_panel.ActiveSelf);
        Assert.False(_screen.Tooltips);

        // The panel is switched on by hand while the flag is false, so the wheel must leave it
        // alone: the flag decides, not the panel's own state.
        _panel.SetActive(true);
        _host.Wheel(-1);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void Tip_stays_while_nothing_is_pressed()
    {
        _screen.Show(_anchor, [0, 60], "Top", "Gems", "text");
        _host.Advance(5);
        Assert.True(_panel.ActiveSelf);
        Assert.True(_screen.Tooltips);
    }
}
