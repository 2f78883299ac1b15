using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The hub played with a desktop's mouse and keyboard: drags on its row of buildings and its volume sliders, a
/// click shorter than a frame on a slow frame, and Esc as the close button of whatever is open on top.
/// </summary>
public sealed class HubInputTests : HubScreenTests
{
    private const string P = "Canvas/Panel Main/";
    private const string Row = P + "Panel/Scroll View/Viewport/Content";
    private const string Quests = "Canvas/Panel Quests";

    public HubInputTests()
    {
        PinServerClock();
        ReachHub();
        _rig.Advance(1);
    }

    private int Clicks => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");

    private float Px => _rig.Host.Find("Canvas").Rect.PixelScale;

    private void Settle() => _rig.Advance(0.5);

    [Fact]
    public void Dragging_the_buildings_row_scrolls_it_and_opens_no_building()
    {
        var row = Find(Row);
        var before = row.Rect.AnchoredPosition.X;
        _rig.Host.Drag(Row + "/Panel Main/Button Guild", new Vector2(-600 * Px, 0), steps: 12);
        Settle();
        Assert.True(row.Rect.AnchoredPosition.X < before - 500, $"the row moved from {before} to {row.Rect.AnchoredPosition.X}");
        Assert.False(Shown("Canvas/Panel Guild"));
        Assert.False(Hub.clickStop);
    }

    [Fact]
    public void Dragging_the_music_sliders_handle_moves_it_with_the_pointer_and_sets_the_volume()
    {
        _rig.Press(P + "Button Settings");
        Settle();
        var slider = Find(P + "Panel Settings/Panel/Slider Music").GetComponent<Slider>()!;
        slider.Value = 0.5f;
        _rig.Step();
        var handle = Find(P + "Panel Settings/Panel/Slider Music/Handle Area/Handle");
        var area = Find(P + "Panel Settings/Panel/Slider Music/Handle Area");
        var from = _rig.Host.CenterOf(handle) + new Vector2(8, 0); // a little off the handle's centre
        var by = area.Rect.LocalRect.Width * 0.25f * Px;
        _rig.Host.DragAt(from, new Vector2(by, 0), steps: 8);
        Settle();
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.Equal(from.X + by, _rig.Host.CenterOf(handle).X + 8, 1);
        Assert.Equal(slider.Value, _rig.Controller<Scene005>().gameMusic!.volume, 3);
    }

    [Fact]
    public void A_click_shorter_than_a_slow_frame_opens_a_screen_and_esc_closes_it_through_its_close_button()
    {
        _rig.Host.FrameTime = 0.1f;
        _rig.Host.Click(P + "Panel Menu/Button Quests");
        Assert.True(_rig.RunUntil(() => Shown(Quests), 5), "a click inside one frame was lost");
        Settle();
        var clicks = Clicks;
        _rig.Host.Key(Key.Escape);
        Settle();
        Assert.False(Shown(Quests));
        // Esc went through the X's own binding, guard and all: the close plays what the X plays.
        var viaX = Clicks - clicks;
        _rig.Host.Click(P + "Panel Menu/Button Quests");
        Assert.True(_rig.RunUntil(() => Shown(Quests), 5));
        Settle();
        clicks = Clicks;
        _rig.Press(Quests + "/Button X");
        Settle();
        Assert.False(Shown(Quests));
        Assert.Equal(Clicks - clicks, viaX);
    }

    [Fact]
    public void Esc_closes_the_settings_window_and_on_the_bare_hub_does_nothing()
    {
        _rig.Press(P + "Button Settings");
        Settle();
        Assert.True(Shown(P + "Panel Settings"));
        _rig.Host.Key(Key.Escape);
        Settle();
        Assert.False(Shown(P + "Panel Settings"));

        var sounds = _rig.Audio.Played.Count;
        var shown = Find("Canvas").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        _rig.Host.Key(Key.Escape);
        Settle();
        Assert.Equal(sounds, _rig.Audio.Played.Count);
        Assert.Equal(shown, Find("Canvas").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList());
        Assert.True(Find(P + "Panel Settings").ActiveSelf == false);
    }

    [Fact]
    public void Esc_never_presses_a_rows_remove_button()
    {
        // Every X Esc may press is a screen's or a dialog's own; a row's X (a friend's, a disciple's) removes the row.
        var closers = Find("Canvas").GetComponentsInChildren<Button>(includeInactive: true)
            .Where(ScreenPatterns.IsCloseButton).Select(b => b.Element.Path).ToList();
        Assert.Contains("Canvas/Panel Quests/Button X", closers);
        Assert.Contains("Canvas/Panel Main/Panel Settings/Button X", closers);
        Assert.DoesNotContain(closers, p => p.Contains("Panel ETC") || p.Contains("Viewport/Content"));
    }
}
