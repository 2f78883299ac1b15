/*
 * Tests LayoutAudit by drawing small screens and reading the problems it reports. The constructor
 * builds a stage with a canvas and one full-size screen; Fill, Text and Cross add elements to it,
 * and Check lays the stage out and runs the audit. Elements added later are drawn over earlier
 * siblings, so backdrops come first. Several tests check a frame, change one property and check
 * again, which shows that this property alone decides the finding.
 */
using System.Numerics;
using HeroLanes.Client.Trials;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Text;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The layout audit's checks, each on a small frame built by hand on the smallest window.</summary>
public sealed class LayoutAuditTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the fonts and resources are loaded once and
    /// shared, while the stage and audit are built per test.
    /// </summary>
    private static readonly Lazy<(FontLibrary Fonts, GeneratedResourceLibrary Resources)> Shared = new(() =>
        (FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content")), new GeneratedResourceLibrary()));

    private readonly Stage _stage = new() { ScreenSize = LayoutAudit.SmallestWindow };
    private readonly Element _canvas = new("Canvas");
    private readonly Element _screen = new("Panel Test");
    private readonly LayoutAudit _audit;

    public LayoutAuditTests()
    {
        _canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        _stage.AddRoot(_canvas);
        _screen.SetParent(_canvas, false);
        _screen.Rect.Stretch();
        var (fonts, resources) = Shared.Value;
        _audit = new LayoutAudit(new DrawListBuilder(resources, new TextLayoutEngine(fonts, new ResourceSpriteSource(resources))));
    }

    // Positions and sizes in reference pixels from the canvas's lower-left corner.
    private static Element Place(Element e, Element parent, float x, float y, float w, float h)
    {
        e.SetParent(parent, false);
        // With anchors and pivot at zero, x and y count from the parent's lower-left corner. For
        // an element inside a button they are therefore offsets within that button.
        e.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return e;
    }

    private Element Fill(string name, float x, float y, float w, float h, string colour, Element? parent = null)
    {
        var e = Place(new Element(name), parent ?? _screen, x, y, w, h);
        Color.TryParseHex(colour, out var c);
        e.AddComponent<Image>().Color = c;
        return e;
    }

    /// <summary>
    /// Wrapping is off, so a long text stays on one line and can run past its box. The label is
    /// returned so that a test can alter it and check again.
    /// </summary>
    private TextLabel Text(string name, string text, float x, float y, float w, float h, string colour, float size = 30, Element? parent = null)
    {
        var e = Place(new Element(name), parent ?? _screen, x, y, w, h);
        var label = e.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrapping = false;
        Color.TryParseHex(colour, out var c);
        label.Color = c;
        return label;
    }

    /// <summary>
    /// The cross sprite sits on a child, 10 in from each side of the 80 by 80 button, so the button
    /// itself is only a coloured square.
    /// </summary>
    private Element Cross(string name, float x, float y, Element? parent = null)
    {
        var button = Fill(name, x, y, 80, 80, "#E2443A", parent);
        button.AddComponent<Button>();
        var cross = Place(new Element("Cross"), button, 10, 10, 60, 60);
        cross.AddComponent<Image>().Sprite = LayoutAudit.CloseSprite;
        return button;
    }

    private List<LayoutProblem> Check()
    {
        // Layout must be brought up to date first, or the audit would read rectangles from before
        // the test's latest change.
        _stage.UpdateLayout();
        return _audit.Check(_stage);
    }

    private List<LayoutProblem> Of(string kind) => Check().Where(p => p.Kind == kind).ToList();

    [Fact]
    public void Light_letters_on_a_bright_button_are_too_faint_until_a_dark_ring_goes_round_them()
    {
        Fill("Button", 100, 100, 400, 100, "#68BE3F");
        var label = Text("Label", "Collect", 100, 100, 400, 100, "#FFEAA0", 40);

        var faint = Assert.Single(Of(LayoutAudit.Contrast));
        Assert.Equal("Canvas/Panel Test/Label", faint.Path);
        // The relative luminances are about 0.826 for the letters and 0.401 for the button, so
        // (0.826 + 0.05) / (0.401 + 0.05) = 1.94, below the 3 that letters of size 40 need.
        Assert.Contains("1.94:1, #FFEAA0 on #68BE3F", faint.Detail);

        // The near-black ring then counts as what the letters stand against, though the button's
        // colour has not changed.
        label.Element.AddComponent<Outline>().EffectColor = new Color(0.04f, 0.04f, 0.08f);
        label.Element.GetComponent<Outline>()!.EffectDistance = new Vector2(2, -2);
        Assert.Empty(Of(LayoutAudit.Contrast));
    }

    /// <summary>
    /// The grey's ratio lies between 3 and 4.5, so size alone decides; 24 itself still counts as
    /// large.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(24, false)]
    [InlineData(22, true)]
    public void Text_from_24_reference_pixels_needs_3_to_1_and_smaller_text_4_5_to_1(float size, bool faint)
    {
        // Grey on white at 4.0:1: enough for large text only.
        Fill("Back", 0, 0, 1920, 1080, "#FFFFFF");
        Text("Label", "Level 12", 100, 100, 400, 100, "#7B7B7B", size);
        Assert.Equal(faint, Of(LayoutAudit.Contrast).Count == 1);
    }

    [Fact]
    public void Text_on_a_button_that_cannot_be_pressed_needs_no_contrast()
    {
        // These colours give only about 2.2:1, which would be reported on a button that can be
        // pressed. The label is a child of the button, which is how it shares the disabled state.
        var button = Fill("Button", 100, 100, 400, 100, "#9F9FA5");
        button.AddComponent<Button>().Interactable = false;
        Text("Label", "Locked", 0, 0, 400, 100, "#FFEAA0", 40, button);
        Assert.Empty(Of(LayoutAudit.Contrast));
    }

    [Fact]
    public void A_line_wider_than_its_box_runs_past_it_unless_the_label_masks()
    {
        Fill("Back", 0, 0, 1920, 1080, "#111738");
        var label = Text("Name", "Nimbus Swiftstrike of the Dusk", 100, 100, 200, 60, "#F4EEDC");

        var over = Assert.Single(Of(LayoutAudit.Overflow));
        Assert.Equal("Canvas/Panel Test/Name", over.Path);
        Assert.Contains("of its 200x60 box", over.Detail);

        // Masking cuts off what lies past the box, so the same long name is no longer a finding.
        label.Overflow = TextOverflow.Masking;
        Assert.Empty(Of(LayoutAudit.Overflow));
    }

    [Fact]
    public void A_picture_past_the_windows_edge_is_outside_but_a_backdrop_over_the_whole_window_is_not()
    {
        Fill("Backdrop", -100, -100, 2200, 1300, "#000000");
        // The crown's top edge is at 1040 + 110 = 1150, which is 70 past the 1080 high canvas. The
        // gem inside it also reaches past the top, at 1110, but only the crown is reported.
        var crown = Fill("Crown", 900, 1040, 110, 110, "#F2C14E");
        Fill("Gem", 40, 40, 30, 30, "#3DA8F5", crown);

        var outside = Assert.Single(Of(LayoutAudit.Outside));
        Assert.Equal("Canvas/Panel Test/Crown", outside.Path);
        Assert.Contains("past the top", outside.Detail);
    }

    [Fact]
    public void Two_crosses_in_sight_are_one_finding_and_a_dimmed_one_is_out_of_sight()
    {
        Fill("Back", 0, 0, 1920, 1080, "#111738");
        Cross("Button X", 1800, 960);
        var popup = Place(new Element("Panel Popup"), _screen, 0, 0, 1920, 1080);
        // Alpha 80 is about half, so the cross behind the popup still counts as in sight. E0,
        // about 88 percent, hides it and leaves one cross.
        var dim = Fill("Dim", 0, 0, 1920, 1080, "#00000080", popup);
        Cross("Button X", 1200, 700, popup);

        var two = Assert.Single(Of(LayoutAudit.CloseButtons));
        Assert.Equal("Canvas/Panel Test/Button X", two.Path);
        Assert.Equal("also Canvas/Panel Test/Panel Popup/Button X", two.Detail);

        Color.TryParseHex("#000000E0", out var deep);
        dim.GetComponent<Image>()!.Color = deep;
        Assert.Empty(Of(LayoutAudit.CloseButtons));
    }

    [Fact]
    public void A_cross_on_a_list_row_removes_the_row_and_is_no_close_button()
    {
        Fill("Back", 0, 0, 1920, 1080, "#111738");
        Cross("Button X", 1800, 960);
        var list = Place(new Element("Scroll View"), _screen, 100, 100, 800, 600);
        // The ScrollView above the row is what sets its cross apart from a screen's own; without
        // it this would be a frame with two close buttons.
        list.AddComponent<ScrollView>();
        var row = Fill("Button S1", 0, 0, 800, 100, "#F3E2B8", list);
        Cross("Button X", 700, 10, row);
        Assert.Empty(Of(LayoutAudit.CloseButtons));
    }

    /// <summary>
    /// For both cases to hold, the smallest window must show a reference pixel at two thirds to
    /// just under three quarters of a real one: 18 then gives at least 12 pixels and 16 gives less.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(18, false)]
    public void Text_under_12_pixels_on_the_smallest_window_is_too_small(float size, bool small)
    {
        Fill("Back", 0, 0, 1920, 1080, "#111738");
        Text("Skill", "Attacks: Splash 16", 100, 100, 600, 60, "#F4EEDC", size);
        Assert.Equal(small, Of(LayoutAudit.SmallText).Count == 1);
    }

    [Fact]
    public void Text_partly_under_a_picture_of_its_own_screen_is_covered_but_not_under_a_tip()
    {
        Fill("Back", 0, 0, 1920, 1080, "#111738");
        Text("Left", "Left: 2300 troops", 100, 100, 600, 60, "#F4EEDC");
        // The button spans 350 to 750 across and the text is centred on 400, so only the right
        // part of the text is hidden.
        var officer = Fill("Button Officer", 350, 80, 400, 100, "#3DA8F5");

        var covered = Assert.Single(Of(LayoutAudit.Covered));
        Assert.Equal("Canvas/Panel Test/Left", covered.Path);
        Assert.EndsWith("under Canvas/Panel Test/Button Officer", covered.Detail);

        // Only the name changes here, so the audit knows a tip by its element's name; renaming
        // such a panel would bring the finding back.
        officer.Name = "Panel Tooltips";
        Assert.Empty(Of(LayoutAudit.Covered));
    }

    [Fact]
    public void A_screen_over_the_text_hides_it_from_every_check()
    {
        Fill("Back", 0, 0, 1920, 1080, "#F3E2B8");
        Text("Faint", "A long label far wider than its own little box", 100, 100, 100, 30, "#FFFFFF", 14);
        // This panel is a sibling of the test screen, added after it, so its backdrop is drawn
        // over the whole screen. The label under it is too small, too wide and too faint, and
        // would otherwise be reported.
        var other = Place(new Element("Panel Other"), _canvas, 0, 0, 1920, 1080);
        Fill("Backdrop", 0, 0, 1920, 1080, "#111738", other);
        Assert.Empty(Check());
    }

    [Theory]
    [InlineData("Canvas/*/Sky Stars*", "Canvas/Panel Main/Sky Stars/Stars A/Star 1", true)]
    [InlineData("Canvas/*/Sky Stars*", "Canvas/Sky Stars", false)]
    [InlineData("Canvas/Panel PVP/*/Text (KVX) DMG", "Canvas/Panel PVP/Panel Battle/Button F2/Panel/Velgarth/Panel/Text (KVX) DMG", true)]
    [InlineData("Canvas/Panel PVP/*/Text (KVX) DMG", "Canvas/Panel PVP/Panel Battle/Text (KVX) DMG Shadow", false)]
    [InlineData("Canvas/Panel A", "Canvas/Panel A", true)]
    [InlineData("Canvas/Panel A", "Canvas/Panel AB", false)]
    public void Exception_patterns_take_a_star_for_any_run_of_characters(string pattern, string path, bool matches) =>
        Assert.Equal(matches, LayoutAudit.Matches(pattern, path));

    [Fact]
    public void Every_exception_gives_a_reason_and_a_kind_the_audit_knows()
    {
        // A new kind of check has to be added to this list before an exception can use it.
        string[] kinds = [LayoutAudit.Overflow, LayoutAudit.Outside, LayoutAudit.CloseButtons, LayoutAudit.Contrast, LayoutAudit.SmallText, LayoutAudit.Covered];
        Assert.All(LayoutAudit.Exceptions, x =>
        {
            Assert.Contains(x.Kind, kinds);
            Assert.StartsWith("Canvas/", x.Path);
            Assert.True(x.Reason.Length > 20, x.Path);
        });
    }
}
