/*
 * Checks the overlay that flies currency icons from one screen point to another, and the label
 * animation that goes with it. The constructor boots the game as far as a drawn hub, and each test
 * then starts a coin task on the Scene005 controller. From there AdvanceTo steps the rig's virtual
 * clock to just before or just after an expected moment, so timings are checked to a few
 * hundredths of a second. The clock only moves forward, so checks within a test must follow in
 * order of time.
 */
using System.Collections;
using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The currency flight and the count-up over the hub, on virtual time against the stand-in.</summary>
public sealed class PanelCoinTests : IDisposable
{
    private const string Overlay = "Canvas/Panel Coin";

    private readonly FlowRig _rig = new();

    public PanelCoinTests()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // Waits until the hub has set co, since reaching the scene alone doesn't mean that the hub
        // is drawn.
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never drawn");
    }

    public void Dispose() => _rig.Dispose();

    private PanelCoin Coin => _rig.Controller<PanelCoin>();

    private Element Panel => _rig.Host.Find(Overlay);

    /// <summary>
    /// The trailing space in the prefix leaves out the template, which is named just "Image", and
    /// keeps the numbered copies.
    /// </summary>
    private List<Element> Icons => Panel.Children.Where(c => c.Name.StartsWith("Image ", StringComparison.Ordinal)).ToList();

    // The hub is 1920x1080 here, so screen pixels are reference units; icon positions count from the centre.
    private static readonly Vector2 From = new(1000, 600);
    private static readonly Vector2 To = new(1700, 1000);
    /// <summary>
    /// Moves the origin from the screen corner to its centre: (1000, 600) becomes (40, 60), and the
    /// end point (1700, 1000) becomes (740, 460).
    /// </summary>
    private static readonly Vector2 S = From - new Vector2(960, 540);
    private static readonly Vector2 T = To - new Vector2(960, 540);
    /// <summary>
    /// Offsets from the start point at which icons 1 to 6 pause before they fly; icon 1 goes 60
    /// left and 50 up.
    /// </summary>
    private static readonly float[] BurstX = [-60, 60, -80, 80, -60, 60];
    private static readonly float[] BurstY = [50, -50, 0, 0, -50, 50];

    /// <summary>
    /// Icons start at 50x50 and end at 77x77. The returned time is the zero point for the moments a
    /// test checks.
    /// </summary>
    private double Start(string type = "Gold", bool arc = true)
    {
        _rig.Controller<Scene005>().StartTask(Coin.vCoin(type, From.X, From.Y, To.X, To.Y, 50, 50, 77, 77, arc));
        return _rig.Now;
    }

    private void AdvanceTo(double time)
    {
        while (_rig.Now < time - 1e-9) _rig.Step();
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_flight_shows_the_overlay_with_six_icons_at_the_start_point_and_size()
    {
        Assert.False(Panel.ActiveSelf);
        Start();
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(1, Coin.coinCount);
        var icons = Icons;
        Assert.Equal(["Image 1", "Image 2", "Image 3", "Image 4", "Image 5", "Image 6"], icons.Select(i => i.Name));
        Assert.All(icons, i =>
        {
            Assert.True(i.ActiveSelf);
            Near(S, i.Rect.AnchoredPosition);
            Near(new Vector2(50, 50), i.Rect.SizeDelta);
            Assert.Equal("Icons/gold", i.GetComponent<Image>()!.Sprite);
        });
        // The template stays hidden; only its copies are seen.
        Assert.False(Panel.FindRequired("Image").ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Icon_k_bursts_out_waits_and_flies_to_the_end_growing_then_hides_after_its_flight(int k)
    {
        var t0 = Start();
        var burst = S + new Vector2(BurstX[k - 1], BurstY[k - 1]);
        // Departures are 0.15 s apart: icon 1 leaves at 0.35 s and icon 6 at 1.10 s.
        var flight = 0.35 + 0.15 * (k - 1);

        // By 0.23 s the burst is over for every tested icon, and even the first one hasn't left
        // yet.
        AdvanceTo(t0 + 0.05 + 0.15 + 0.03);
        var icon = Icons[k - 1];
        Near(burst, icon.Rect.AnchoredPosition);
        Near(new Vector2(50, 50), icon.Rect.SizeDelta);

        AdvanceTo(t0 + flight - 0.02);
        Near(burst, icon.Rect.AnchoredPosition);
        AdvanceTo(t0 + flight + 0.1);
        Assert.True(Vector2.Distance(burst, icon.Rect.AnchoredPosition) > 1, "the icon has not left");
        // Strictly between the two sizes, which shows that growth happens during the flight and
        // not in a jump at either end.
        Assert.InRange(icon.Rect.SizeDelta.X, 50.5f, 76.5f);

        AdvanceTo(t0 + flight + 0.55 + 0.03);
        Near(T, icon.Rect.AnchoredPosition);
        Near(new Vector2(77, 77), icon.Rect.SizeDelta);

        // Icons vanish 0.1 s apart, from 1.35 s for icon 1 to 1.85 s for icon 6, after each has
        // landed. The overlay outlasts them.
        var hide = 1.35 + 0.1 * (k - 1);
        AdvanceTo(t0 + hide - 0.02);
        Assert.True(icon.ActiveSelf);
        AdvanceTo(t0 + hide + 0.02);
        Assert.False(icon.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_copies_go_and_the_overlay_hides_3_85_s_after_the_start(bool arc)
    {
        var t0 = Start(arc: arc);
        AdvanceTo(t0 + 3.85 - 0.02);
        // The icons are hidden long before this, yet the copies still exist as children until the
        // flight is cleaned up.
        Assert.Equal(6, Icons.Count);
        Assert.True(Panel.ActiveSelf);
        AdvanceTo(t0 + 3.85 + 0.02);
        Assert.Empty(Icons);
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(0, Coin.coinCount);
        // Only the template is left, so repeated flights don't pile up children.
        Assert.Equal(1, Panel.Children.Count);
    }

    [Fact]
    public void Two_flights_a_second_apart_keep_the_overlay_shown_until_the_second_ends()
    {
        var t0 = Start();
        AdvanceTo(t0 + 1);
        // The second flight starts at 1 s and therefore ends at 4.85 s. The first one's end may
        // remove only its own six copies and must not hide the overlay.
        Start("Gems");
        Assert.Equal(2, Coin.coinCount);
        Assert.Equal(12, Icons.Count);
        AdvanceTo(t0 + 3.85 + 0.02);
        Assert.Equal(1, Coin.coinCount);
        Assert.Equal(6, Icons.Count);
        Assert.True(Panel.ActiveSelf);
        AdvanceTo(t0 + 4.85 - 0.02);
        Assert.True(Panel.ActiveSelf);
        AdvanceTo(t0 + 4.85 + 0.02);
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(0, Coin.coinCount);
    }

    /// <summary>
    /// Names are matched by exact case, which is why "gems" falls back to the gold icon.
    /// </summary>
    [Theory]
    [InlineData("Gems", "Icons/gems")]
    [InlineData("QCoin", "Icons/q-coin")]
    [InlineData("Boosts", "Icons/boosts")]
    [InlineData("XP", "Icons/star")]
    [InlineData("FCoin", "Icons/f-coin")]
    [InlineData("EventsXP", "Game/Events/index7")]
    [InlineData("gems", "Icons/gold")]
    [InlineData("Sparks", "Icons/gold")]
    [InlineData("", "Icons/gold")]
    public void Each_currency_flies_its_icon_and_any_other_name_flies_gold(string type, string sprite)
    {
        Start(type);
        Assert.All(Icons, i => Assert.Equal(sprite, i.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void The_arc_bends_away_from_the_straight_line_and_ends_exactly_on_the_end_point()
    {
        // A single probe on a level path from x 0 to x 400 isolates the arc: any height it gains
        // is bend. The target array holds x, y, width and height.
        var icon = Panel.FindRequired("Image").Clone("Probe", Panel);
        icon.Rect.AnchoredPosition = new Vector2(0, 0);
        icon.Rect.SizeDelta = new Vector2(10, 10);
        _rig.Controller<Scene005>().StartTask(Coin.vRectAnimationsCoin(icon, [400, 0, 30, 30], [-10, 0], 0.5f));
        var t0 = _rig.Now;
        // Halfway through the 0.5 s flight.
        AdvanceTo(t0 + 0.25);
        Assert.True(Math.Abs(icon.Rect.AnchoredPosition.Y) > 20, $"no bend: {icon.Rect.AnchoredPosition}");
        AdvanceTo(t0 + 0.6);
        // Compared without tolerance, so the last step has to set the target itself and not merely
        // come near it.
        Assert.Equal(new Vector2(400, 0), icon.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(30, 30), icon.Rect.SizeDelta);
    }

    [Fact]
    public void The_count_up_shows_the_old_amount_then_climbs_without_going_back_and_ends_on_the_new()
    {
        const string label = "Panel Main/Button Gold/Text";
        var text = _rig.Host.Find("Canvas/" + label).GetComponent<TextLabel>()!;
        // After a wait of 1 s the count runs for 1 s. The path is given without "Canvas/", which
        // the lookup above has to add.
        _rig.Controller<Scene005>().StartTask(Coin.vText(label, 1, 1, 1000, 15000, "%%1%%", true));
        var t0 = _rig.Now;
        Assert.Equal("1000", text.Text);
        AdvanceTo(t0 + 1 - 0.02);
        Assert.Equal("1000", text.Text);

        var seen = new List<(double At, string Text)> { (_rig.Now, text.Text) };
        while (_rig.Now < t0 + 2.2)
        {
            _rig.Step();
            if (text.Text != seen[^1].Text) seen.Add((_rig.Now, text.Text));
        }
        Assert.Equal("15k", seen[^1].Text);
        Assert.True(seen.Count >= 5, "the label did not count: " + string.Join(" ", seen.Select(s => s.Text)));
        // Turns the short text back into a number, so that "9999" followed by "10k" counts as a
        // climb.
        static long Value(string s) => s.EndsWith('k') ? long.Parse(s[..^1]) * 1000 : long.Parse(s);
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(Value(seen[i].Text) >= Value(seen[i - 1].Text), $"went back from {seen[i - 1].Text} to {seen[i].Text}");
            // The i-th update of the count comes no earlier than i times 0.025 s into it: the label keeps to 40
            // changes a second however the frames fall (the final value aside).
            if (i < seen.Count - 1)
                Assert.True(seen[i].At - (t0 + 1) >= 0.025 * (i - 1) - 1e-6, $"change {i} came {seen[i].At - t0 - 1:0.000} s into the count");
        }
    }

    [Fact]
    public void A_count_down_shows_the_old_amount_during_the_wait_then_the_new_one()
    {
        const string label = "Panel Main/Button Gems/Text";
        var text = _rig.Host.Find("Canvas/" + label).GetComponent<TextLabel>()!;
        _rig.Controller<Scene005>().StartTask(Coin.vText(label, 1, 1, 900, 300, "<sprite=1> %%1%% left", false));
        var t0 = _rig.Now;
        Assert.Equal("<sprite=1> 900 left", text.Text);
        // Just after the wait the label already holds the final amount: going down has no steps in
        // between.
        AdvanceTo(t0 + 1.05);
        Assert.Equal("<sprite=1> 300 left", text.Text);
        AdvanceTo(t0 + 2.1);
        Assert.Equal("<sprite=1> 300 left", text.Text);
    }

    [Theory]
    [InlineData("Panel/No Such Label")]
    [InlineData("")]
    [InlineData("Panel")]
    public void A_count_up_on_a_path_without_a_label_ends_at_once(string path)
    {
        var task = Coin.vText(path, 1, 1, 0, 10, "%%1%%", true);
        // The very first step must finish the task, without waiting out the delay.
        Assert.False(task.MoveNext());
    }
}
