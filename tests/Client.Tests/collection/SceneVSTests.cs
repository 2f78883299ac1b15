/*
 * Exercises the portrait tool, which shows hero and warlord figures in four panels and captures
 * them as picture files. The constructor builds a headless host with the game's components, art
 * library, log and output folders, then loads the scene, so a test starts from a freshly loaded
 * tool. Tests set an id on SceneVS or press its buttons, then read the FigureView slots, the panel
 * texts and the host's list of capture requests. Captures are checked as requests with a
 * rectangle, a path and a frame number, not as image files. The test of the full run builds a
 * second host, because it needs a PortraitRun service in place before the scene loads.
 */
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>The developer portrait tool on the headless host with the real content; no server.</summary>
public sealed class SceneVSTests
{
    /// <summary>
    /// Both paths end in a slash because the expected file names are appended to them directly.
    /// </summary>
    private const string HeroFolder = "/tmp/portraits-test/hero/";
    private const string WideFolder = "/tmp/portraits-test/wide/";

    private readonly HeadlessHost _host;
    private readonly MemoryLog _log = new();

    public SceneVSTests()
    {
        // The order matters: components are registered before the host is built from the registry,
        // and the services are set before LoadScene so that they are in place when the tool
        // starts.
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        _host = new HeadlessHost(FlowRig.SharedContent, registry);
        Startup.RegisterContent(_host.Builder);
        _host.Stage.SetService<IResourceLibrary>(HeroLanes.Client.Art.GameArt.Library());
        _host.Stage.SetService<ILog>(_log);
        _host.Stage.SetService(new PortraitFolders(HeroFolder, WideFolder));
        _host.Scenes.LoadScene(SceneVS.Name);
        _host.Frame(2);
    }

    private SceneVS Tool => _host.Find("Canvas").GetComponent<SceneVS>()!;

    /// <summary>
    /// Slots count from 1: the Hero panel is read up to slot 8 and the Heroes panel up to slot 4.
    /// </summary>
    private FigureView View(string panel, int slot) => _host.Find($"Canvas/Panel/{panel}/Panel S{slot}/Figure").GetComponent<FigureView>()!;

    private string Text(string panel) => _host.Text($"Canvas/Panel/{panel}/Text");

    /// <summary>
    /// The member names are part of element paths: the arrow test builds "Panel " + panel from
    /// them, so renaming one breaks the lookup.
    /// </summary>
    public enum Panel { Hero, Heroes, Screen, ScreenWL }

    /// <summary>
    /// Covers the starting value 0, the inside of the lists and their ends. From 0 either arrow
    /// picks the first id, such as 201. Inside, the step follows the list and not the number, so
    /// 220 goes right to 401 and 401 goes left to 220. At an end the id stays, as with 201 to the
    /// left and 820 to the right.
    /// </summary>
    [Theory]
    [InlineData(Panel.Screen, 0, false, 201)]
    [InlineData(Panel.Screen, 0, true, 201)]
    [InlineData(Panel.Screen, 201, false, 201)]
    [InlineData(Panel.Screen, 220, true, 401)]
    [InlineData(Panel.Screen, 401, false, 220)]
    [InlineData(Panel.Screen, 820, true, 820)]
    [InlineData(Panel.ScreenWL, 123, true, 123)]
    [InlineData(Panel.ScreenWL, 0, false, 101)]
    [InlineData(Panel.Hero, 220, true, 220)]
    [InlineData(Panel.Hero, 0, true, 201)]
    [InlineData(Panel.Heroes, 126, false, 125)]
    [InlineData(Panel.Heroes, 0, false, 101)]
    public void The_arrows_step_through_the_panel_list_without_wrapping(Panel panel, int from, bool right, int expected)
    {
        // Sets the id directly without loading figures, so the arrow press is what fills the
        // panel's text.
        var tool = Tool;
        switch (panel)
        {
            case Panel.Hero: tool.HeroID = from; break;
            case Panel.Heroes: tool.HeroesID = from; break;
            case Panel.Screen: tool.ScreenID = from; break;
            case Panel.ScreenWL: tool.ScreenWLID = from; break;
        }
        var name = "Panel " + panel;
        _host.Find($"Canvas/Panel/{name}/Button {(right ? "Right" : "Left")}").GetComponent<Button>()!.OnClick.Invoke();

        // The last arm stands for ScreenWL, the one member not named before it.
        var now = panel switch { Panel.Hero => tool.HeroID, Panel.Heroes => tool.HeroesID, Panel.Screen => tool.ScreenID, _ => tool.ScreenWLID };
        Assert.Equal(expected, now);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(name));
    }

    [Fact]
    public void Nothing_is_shown_until_a_panel_is_first_stepped()
    {
        Assert.Equal((0, 0, 0, 0), (Tool.HeroID, Tool.HeroesID, Tool.ScreenID, Tool.ScreenWLID));
        Assert.Null(View("Panel Hero", 1).Figure);
        Assert.Null(View("Panel Screen", 1).Figure);
        // An animation with no figure in any slot skips them all.
        Tool.vHeroAnimation(2);
        Tool.vHeroesAnimation(3);
        Assert.Null(View("Panel Hero", 8).Figure);
    }

    /// <summary>
    /// Slots 1 to 4 hold the reference family 211 and slots 5 to 8 the chosen one. The tiers of a
    /// family lie 200 apart, so 220 gives 220, 420, 620 and 820.
    /// </summary>
    [Fact]
    public void Family_220_shows_beside_the_reference_family_in_its_four_tiers()
    {
        Tool.HeroID = 220;
        Tool.vHeroLoad();
        int[] shown = [211, 411, 611, 811, 220, 420, 620, 820];
        for (var k = 1; k <= 8; k++)
        {
            // The expected skeleton, material and skin come from the game's own Hero, so the test
            // follows the catalogue if its rows change.
            var hero = new Hero();
            hero.vSetHero(shown[k - 1] + ",1,1,0,0,0,0,0,0,0,0");
            var view = View("Panel Hero", k);
            Assert.Equal(("Game/Hero/" + hero.SkeletonData, "Game/Hero/" + hero.Material, hero.Skin), (view.Skeleton, view.Material, view.Skin));
            Assert.NotNull(view.Figure);
        }
        Assert.Equal("220", Text("Panel Hero"));
    }

    /// <summary>
    /// Id 405 has a catalogue row that leads to art folder 117 with the second material and skin
    /// S2. Id 999 has none, so its own number names the folder and files, and the skin is
    /// "default".
    /// </summary>
    [Fact]
    public void A_hero_figure_takes_the_catalogue_art_and_an_id_without_a_row_the_art_named_after_it()
    {
        var view = View("Panel Screen", 1);
        SceneVS.SetHeroFigure(view, 405);
        Assert.Equal(("Game/Hero/117/117_SkeletonData", "Game/Hero/117/117_2_Material", "S2"), (view.Skeleton, view.Material, view.Skin));
        Assert.Equal("idle", view.Figure!.CurrentAnimation);
        Assert.True(view.Figure.Current!.Loop);
        Assert.False(view.Figure.FlipX);

        SceneVS.SetHeroFigure(view, 999);
        Assert.Equal(("Game/Hero/999/999_SkeletonData", "Game/Hero/999/999_Material", "default"), (view.Skeleton, view.Material, view.Skin));
    }

    [Fact]
    public void An_art_folder_shows_each_tier_in_its_material_and_skin()
    {
        // Here the id names an art folder, not a hero: slot k takes material k and skin S followed
        // by k, for example 121_3_Material with S3 in slot 3.
        Tool.HeroesID = 121;
        Tool.vHeroesLoad();
        for (var k = 1; k <= 4; k++)
        {
            var view = View("Panel Heroes", k);
            Assert.Equal(("Game/Hero/121/121_SkeletonData", $"Game/Hero/121/121_{k}_Material", "S" + k), (view.Skeleton, view.Material, view.Skin));
        }
    }

    [Theory]
    [InlineData(1, "idle", true)]
    [InlineData(2, "hit", false)]
    [InlineData(3, "damage", false)]
    [InlineData(4, "death", false)]
    [InlineData(5, "win", false)]
    public void The_animation_buttons_loop_idle_and_play_the_others_once_at_time_scale_1(int x, string animation, bool loop)
    {
        // Both ids start at 0, so one step right picks the first entry and fills the slots;
        // without it there would be no figures to animate.
        Tool.vHeroRight();
        Tool.vHeroesRight();
        // Slows the figures down first, so that the later check for 1 proves the button set the
        // time scale rather than finding it at 1 already.
        foreach (var (panel, slots) in new[] { ("Panel Hero", 8), ("Panel Heroes", 4) })
            for (var k = 1; k <= slots; k++) View(panel, k).Figure!.TimeScale = 0.25f;

        _host.Find("Canvas/Panel/Panel Hero/Button S" + x).GetComponent<Button>()!.OnClick.Invoke();
        _host.Find("Canvas/Panel/Panel Heroes/Button S" + x).GetComponent<Button>()!.OnClick.Invoke();

        foreach (var (panel, slots) in new[] { ("Panel Hero", 8), ("Panel Heroes", 4) })
            for (var k = 1; k <= slots; k++)
            {
                var figure = View(panel, k).Figure!;
                Assert.Equal(animation, figure.CurrentAnimation);
                Assert.Equal(loop, figure.Current!.Loop);
                Assert.Equal(1f, figure.TimeScale);
            }
    }

    [Fact]
    public void The_hero_portrait_is_taken_at_the_end_of_the_frame_and_named_after_the_id()
    {
        // Starts one id early and steps right, so the capture is of 405 with its figure loaded.
        Tool.ScreenID = 404;
        Tool.vScreenRight();
        _host.Find("Canvas/Panel/Panel Screen/Button OK").GetComponent<Button>()!.OnClick.Invoke();
        // The press alone requests nothing. The capture waits for the end of the next frame, which
        // is why the request below carries frame + 1.
        Assert.Empty(_host.Captures.Requests);
        var frame = _host.Stage.Clock.FrameCount;
        _host.Frame();

        var request = Assert.Single(_host.Captures.Requests);
        Assert.Equal((new FrameRect(840, 429, 240, 322), HeroFolder + "405.png", frame + 1), request);
        Assert.Contains("Done: 405", _log.Lines);
    }

    /// <summary>
    /// Compares the panel's layout with the constants in PortraitFrame and PortraitArt, so a change
    /// to the scene or to those constants that sets them apart fails here.
    /// </summary>
    [Fact]
    public void The_hero_portrait_frames_the_figure_as_the_card_portraits_are_made()
    {
        Tool.ScreenID = 612;
        Tool.vScreenHeroLoad();
        var panel = _host.Find("Canvas/Panel/Panel Screen/Panel S1");
        var figure = _host.Find("Canvas/Panel/Panel Screen/Panel S1/Figure");
        var (left, top) = Corner(panel);
        var r = figure.Rect.LocalRect;
        // The middle of the bottom edge of the figure's rectangle, taken into frame coordinates.
        // Its distance from the panel's left and top edges is compared to two decimals.
        var foot = Vector2.Transform(new Vector2(r.Center.X, r.Y), figure.Rect.WorldMatrix);
        var view = figure.GetComponent<FigureView>()!;
        var (skeleton, skin, _) = HeroLanes.Client.Art.PortraitArt.OfHero(612);

        Assert.Equal(HeroLanes.Client.Art.PortraitFrame.FootX, MathF.Abs(foot.X - left), 2);
        Assert.Equal(HeroLanes.Client.Art.PortraitFrame.FootY, MathF.Abs(foot.Y - top), 2);
        Assert.Equal(HeroLanes.Client.Art.PortraitFrame.Scale, view.Scale, 3);
        Assert.Equal((skeleton, skin), (view.Skeleton, view.Skin));
        Assert.Equal("Game/Cards/612/back", _host.Find("Canvas/Panel/Panel Screen/Panel S1/Backdrop").GetComponent<Image>()!.Sprite);
        Assert.Equal("Game/Cards/612/over", _host.Find("Canvas/Panel/Panel Screen/Panel S1/Overlay").GetComponent<Image>()!.Sprite);
        // The mask cuts off what reaches beyond the panel.
        Assert.NotNull(panel.GetComponent<Mask>());
    }

    // The panel's left edge and its top edge in the frame.
    private static (float Left, float Top) Corner(HeroLanes.Platform.Element e)
    {
        var r = e.Rect.LocalRect;
        // Opposite corners are transformed, so taking the smaller X gives the left edge even if
        // the matrix mirrors the panel.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), e.Rect.WorldMatrix);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), e.Rect.WorldMatrix);
        // Shares its local Y with corner a. In an unrotated panel both therefore land at the same
        // height, and b.Y is the top edge.
        var foot = Vector2.Transform(new Vector2(r.Center.X, r.Y), e.Rect.WorldMatrix);
        // The top is the edge away from the rectangle's own bottom, whichever way the frame counts.
        return (MathF.Min(a.X, b.X), MathF.Abs(a.Y - foot.Y) < 0.5f ? b.Y : a.Y);
    }

    [Fact]
    public void Saving_all_takes_every_hero_portrait_and_then_the_warlords_one_frame_each_and_ends_the_run()
    {
        var finished = 0;
        // Repeats the constructor's set-up with a PortraitRun added. The run starts with the
        // scene, with no button pressed, so the service must be set before LoadScene.
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        var host = new HeadlessHost(new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content")), registry);
        Startup.RegisterContent(host.Builder);
        host.Stage.SetService<IResourceLibrary>(HeroLanes.Client.Art.GameArt.Library());
        host.Stage.SetService(new PortraitFolders(HeroFolder, WideFolder));
        // Counts the calls instead of setting a flag, so the test can tell one end of the run from
        // two.
        host.Stage.SetService(new PortraitRun(() => finished++));
        host.Scenes.LoadScene(SceneVS.Name);

        Assert.True(host.RunUntil(() => finished > 0, 10));
        var requests = host.Captures.Requests;
        // The expected order is the hero ids as ScreenIDs lists them, followed by WL1 to WL10.
        string[] names = [.. SceneVS.ScreenIDs.Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)), .. Enumerable.Range(1, 10).Select(id => "WL" + id)];
        Assert.Equal(names.Select(n => (SceneVS.ScreenRect, HeroFolder + n + ".png")), requests.Select(r => (r.Rect, r.Path)));
        // As many different frames as requests means that no two portraits share a frame. They all
        // use the same rectangle, so sharing one would give the same picture twice.
        Assert.Equal(requests.Count, requests.Select(r => r.Frame).Distinct().Count());
        Assert.Equal(1, finished);
        // The figure is held in its first pose, as the card portraits show it.
        Assert.True(host.Find("Canvas/Panel/Panel Screen/Panel S1/Figure").GetComponent<FigureView>()!.Figure!.IsFrozen);
    }

    /// <summary>
    /// Unlike the full run, one frame serves all four, because the tiers stand side by side: the
    /// rectangles are 325 wide and start 475 apart, at 85, 560, 1035 and 1510, so they do not
    /// overlap.
    /// </summary>
    [Fact]
    public void The_four_wide_portraits_are_taken_from_one_frame_and_named_after_the_folder_and_tier()
    {
        // One step right from 120 loads folder 121, which gives names such as 121-2s for the
        // second tier.
        Tool.ScreenWLID = 120;
        Tool.vScreenWLRight();
        _host.Find("Canvas/Panel/Panel ScreenWL/Button OK").GetComponent<Button>()!.OnClick.Invoke();
        _host.Frame();

        Assert.Equal(
        [
            (new FrameRect(85, 470, 325, 235), WideFolder + "121-1s.png"),
            (new FrameRect(560, 470, 325, 235), WideFolder + "121-2s.png"),
            (new FrameRect(1035, 470, 325, 235), WideFolder + "121-3s.png"),
            (new FrameRect(1510, 470, 325, 235), WideFolder + "121-4s.png"),
        ], _host.Captures.Requests.Select(r => (r.Rect, r.Path)));
        Assert.Single(_host.Captures.Requests.Select(r => r.Frame).Distinct());
        Assert.Equal(["Done: 121-1s", "Done: 121-2s", "Done: 121-3s", "Done: 121-4s"], _log.Lines.Where(l => l.StartsWith("Done: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_tool_draws_a_1920x1080_frame_while_it_stands_and_gives_the_window_back_when_it_goes()
    {
        Assert.Equal(new Vector2(1920, 1080), _host.Stage.FixedFrameSize);
        // Loading another scene removes the tool, and the fixed frame size must go with it; null
        // means that no size is forced.
        _host.Scenes.LoadScene("TestElements");
        _host.Frame(2);
        Assert.Null(_host.Stage.FixedFrameSize);
    }

    /// <summary>
    /// File names are appended straight to the folder, so a missing slash is added, while one
    /// already there is not doubled.
    /// </summary>
    [Fact]
    public void The_folder_settings_end_in_a_slash_and_default_under_the_state_directory()
    {
        Assert.Equal("/x/portraits/", PortraitFolders.Folder("/x/portraits"));
        Assert.Equal("/x/portraits/", PortraitFolders.Folder("/x/portraits/"));
        var under = PortraitFolders.Under("/state");
        Assert.Equal(("/state/portraits/hero/", "/state/portraits/wide/"), (under.Hero, under.Wide));
    }
}
