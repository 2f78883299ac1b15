/*
 * Runs the same checks on the brawl and raids screens by passing the screen's root name to each
 * theory. The root picks the controller in Screen and the hub method in Opener; a case then drives
 * vOpen, vUpdate or the close button and reads visibility, sounds, requests and the countdown held
 * in cd and co. The constructor has to bring the hub to rest first, because cases compare counts
 * taken before and after and the openers need a free guard.
 */
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>The brawl and raids placeholder screens over the hub, headless, against the stand-in on loopback.</summary>
public sealed class PlaceholderModesTests : HubScreenTests
{
    public PlaceholderModesTests()
        : base("Canvas/")
    {
        // Requests or a guard left from reaching the hub would spoil the sent count or swallow an
        // opener, so both must end within 5 s.
        ReachHub();
        Assert.True(_rig.RunUntil(() => _rig.Link.InFlight == 0 && !Hub.gameApp!.request && !Hub.clickStop, 5));
    }

    public static TheoryData<string> Modes => new() { PanelBrawl.Root, PanelRaids.Root };

    /// <summary>
    /// Any root other than the brawl's gives the raids controller, so another root in Modes needs a
    /// branch here and in Opener.
    /// </summary>
    private PlaceholderModeScreen Screen(string root) =>
        root == PanelBrawl.Root ? _rig.Controller<PanelBrawl>() : _rig.Controller<PanelRaids>();

    private Func<System.Collections.IEnumerator> Opener(string root) => root == PanelBrawl.Root ? Hub.vBrawl : Hub.vRaids;

    [Theory]
    [MemberData(nameof(Modes))]
    public void Opening_and_closing_sends_nothing_plays_nothing_of_its_own_and_leaves_the_account_alone(string root)
    {
        var screen = Screen(root);
        var sent = _rig.Link.Sent.Count;
        var played = _rig.Audio.Played.Count;
        var account = Hub.gameApp!.userInfo;
        var gold = account.GOLD;

        // Starting vOpen on the screen itself bypasses the hub opener and its click, so the sound
        // count must not move.
        screen.StartTask(screen.vOpen());
        _rig.Advance(0.2);
        Assert.True(Shown(root));
        _rig.Press("Canvas/" + root + "/Panel/Button X");
        _rig.Advance(0.2);
        Assert.False(Shown(root));

        Assert.Equal(sent, _rig.Link.Sent.Count);
        Assert.Equal(played, _rig.Audio.Played.Count);
        // Reference equality catches a replaced record, which an equal gold amount alone would
        // miss.
        Assert.Same(account, Hub.gameApp.userInfo);
        Assert.Equal(gold, account.GOLD);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_screen_shows_0_05_s_after_its_redraw_and_the_close_button_hides_it_0_05_s_later(string root)
    {
        var screen = Screen(root);
        // A non-zero count makes the reset by the redraw visible.
        screen.cd = 3;
        var opened = _rig.Now;
        screen.StartTask(screen.vOpen());
        _rig.Step();
        // The redraw ran at once; the showing waits.
        Assert.Equal(0, screen.cd);
        Assert.False(Shown(root));
        Assert.True(_rig.RunUntil(() => Shown(root), 1));
        // The upper bound allows one 60 Hz frame, so the showing must fall between 0.05 and about
        // 0.0667 s; 1e-6 absorbs floating-point error.
        Assert.InRange(_rig.Now - opened, 0.05 - 1e-6, 0.05 + 1 / 60.0 + 1e-6);

        var button = _rig.Host.Find("Canvas/" + root + "/Panel/Button X").GetComponent<Button>()!;
        var pressed = _rig.Now;
        button.OnClick.Invoke();
        _rig.Step();
        Assert.True(Shown(root));
        Assert.True(_rig.RunUntil(() => !Shown(root), 1));
        Assert.InRange(_rig.Now - pressed, 0.05 - 1e-6, 0.05 + 1 / 60.0 + 1e-6);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_redraw_leaves_nothing_to_count_and_the_countdown_ends_without_a_tick(string root)
    {
        var screen = Screen(root);
        screen.cd = 7;
        screen.vUpdate();
        Assert.Equal(0, screen.cd);
        var countdown = screen.co;
        Assert.NotNull(countdown);
        _rig.Step();
        Assert.True(countdown.IsDone);
        // Done but not stopped means the countdown ended by itself; the 2.5 s that follow would
        // expose a late tick changing cd.
        Assert.False(countdown.WasStopped);
        _rig.Advance(2.5);
        Assert.Equal(0, screen.cd);

        // A second redraw stops nothing still running and starts a fresh countdown.
        screen.vUpdate();
        Assert.NotSame(countdown, screen.co);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_hub_opener_clicks_and_opens_its_screen_under_the_hub_guard(string root)
    {
        var clicks = _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");
        Hub.StartTask(Opener(root)());
        _rig.Step();
        Assert.True(Hub.clickStop);
        Assert.Equal(clicks + 1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click"));

        // While the guard holds, the other placeholder's opener does nothing.
        var other = root == PanelBrawl.Root ? PanelRaids.Root : PanelBrawl.Root;
        Hub.StartTask(Opener(other)());
        _rig.Advance(0.2);
        Assert.True(Shown(root));
        // The guard outlasts the showing: still held after 0.2 s, free after about 0.4 s.
        Assert.True(Hub.clickStop);
        _rig.Advance(0.2);
        Assert.False(Hub.clickStop);
        Assert.False(Shown(other));
        Assert.Equal(clicks + 1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click"));
    }

    [Fact]
    public void No_button_of_the_hub_opens_either_placeholder()
    {
        var brawl = Screen(PanelBrawl.Root);
        var raids = Screen(PanelRaids.Root);
        var hub = _rig.Host.Find("Canvas/" + Hub.Panel!.Name);
        // The logout leaves the scene, so it goes last.
        var buttons = hub.GetComponentsInChildren<Button>()
            .OrderBy(b => b.Element.Name == "Button Logout")
            .ToList();
        // A nearly empty list would let the loop pass without proving anything.
        Assert.True(buttons.Count > 20, $"only {buttons.Count} buttons found in the hub");
        foreach (var button in buttons)
        {
            button.OnClick.Invoke();
            // Long enough for a placeholder opener to show its screen and free the hub guard
            // again.
            _rig.Advance(0.4);
            Assert.False(brawl.Panel!.ActiveSelf, button.Element.Path + " opened the brawl screen");
            Assert.False(raids.Panel!.ActiveSelf, button.Element.Path + " opened the raids screen");
        }
    }
}
