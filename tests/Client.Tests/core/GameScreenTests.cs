/*
 * Runs the screen adapter, the sound and music players and the picture helpers on a headless host.
 * Screen and Players each build a small scene from YAML, load it and step one frame, so that the
 * components have done their first work before a test looks at them. The adapter tests compare
 * canvas settings and pointer conversion for several window sizes, and the player tests read what
 * a recording audio service was asked to play. The picture tests need no host and work on images
 * whose pixels carry their own coordinates.
 */
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The screen adapter, the two players and the picture operations, without a server.</summary>
public class GameScreenTests
{
    /// <summary>
    /// The match, mode and ratio written here differ from every value the tests expect, so a
    /// passing check shows that GameScreen set them.
    /// </summary>
    private const string CanvasYaml = """
        roots:
          - name: Canvas
            anchor: stretch
            canvas: { reference: [1920, 1080], match: 0.5 }
            aspect: { mode: none, ratio: 1 }
            behaviours: [GameScreen]
        """;

    /// <summary>
    /// Content and behaviours must be registered before the scene loads, and the frame afterwards
    /// lets the adapter apply the given size.
    /// </summary>
    private static (HeadlessHost, GameScreen) Screen(int w, int h)
    {
        var content = new ContentLibrary();
        content.Add("Adapter", CanvasYaml);
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        var host = new HeadlessHost(content, registry, new Vector2(w, h));
        host.Scenes.LoadNow("Adapter");
        host.Frame();
        return (host, host.Find("Canvas").GetComponent<GameScreen>()!);
    }

    /// <summary>
    /// The reference is 1920 by 1080, about 1.78. 2400 by 1080 is about 2.22 and matches the
    /// height; the exact reference ratio and 1280 by 1024, at 1.25, match the width.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f, AspectMode.HeightControlsWidth)]
    [InlineData(1920, 1080, 0f, AspectMode.WidthControlsHeight)]
    [InlineData(1080, 2400, 0f, AspectMode.WidthControlsHeight)]
    [InlineData(1280, 1024, 0f, AspectMode.WidthControlsHeight)]
    public void Canvas_matches_the_height_only_on_screens_wider_than_the_reference(int w, int h, float match, AspectMode mode)
    {
        var (host, _) = Screen(w, h);
        var canvas = host.Find("Canvas");
        Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(mode, canvas.GetComponent<AspectRatioFitter>()!.Mode);
        Assert.Equal(1.777778f, canvas.GetComponent<AspectRatioFitter>()!.AspectRatio);
    }

    /// <summary>
    /// The origin is the canvas corner, not the window corner. At 2400 by 1080 the canvas is
    /// centred with (2400 - 1920) / 2 = 240 pixels on each side, so x 240 becomes 0 and x 0 becomes
    /// -240. At 1280 by 720 a pixel is 1.5 units, so 640 becomes 960.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1200, 540, 960, 540)]
    [InlineData(2400, 1080, 240, 0, 0, 0)]
    [InlineData(2400, 1080, 0, 1080, -240, 1080)]
    [InlineData(1920, 1080, 480, 270, 480, 270)]
    [InlineData(1080, 2400, 540, 1200, 960, 540)]
    [InlineData(1280, 720, 640, 360, 960, 540)]
    public void Pointer_positions_map_to_reference_canvas_units(int w, int h, float x, float y, float ex, float ey)
    {
        var (_, screen) = Screen(w, h);
        var p = screen.vScreenXY(x, y);
        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ey, p.Y, 2);
    }

    [Fact]
    public void Portrait_screen_reference_area_is_607_high_and_the_canvas_lies_in_its_middle()
    {
        var (host, screen) = Screen(1080, 2400);
        // A width of 1080 at 16:9 gives 607.5, and the whole number 607 is expected.
        Assert.Equal(607, screen.FullWidthHeight(1080));
        // The canvas itself is laid out where the pointer conversion expects it.
        var canvas = host.Find("Canvas");
        // The middle of the canvas, in reference units, must land on the middle of the 1080 by
        // 2400 window.
        var world = Vector2.Transform(new Vector2(960, 540), canvas.Rect.WorldMatrix);
        Assert.Equal(new Vector2(540, 1200), world);
    }

    [Fact]
    public void A_resized_window_is_adapted_on_the_next_frame()
    {
        var (host, screen) = Screen(1920, 1080);
        // The size changes after the first adaptation, so the match can only move from 0 to 1 if
        // the adapter notices new sizes while it runs.
        host.Stage.ScreenSize = new Vector2(2400, 1080);
        host.Frame();
        Assert.Equal((2400, 1080), (screen.lastScreenWidth, screen.lastScreenHeight));
        Assert.Equal(1f, host.Find("Canvas").GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    private static (HeadlessHost, GameSound, GameMusic, RecordingAudio) Players()
    {
        var content = new ContentLibrary();
        content.Add("Players", """
            roots:
              - { name: GameMusic, tag: Music, behaviours: [AudioSource, GameMusic] }
              - { name: GameSound, tag: Sound, behaviours: [AudioSource, GameSound] }
            """);
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        var host = new HeadlessHost(content, registry);
        var audio = new RecordingAudio();
        // The services are set before the scene loads so that the players find them from their
        // first frame; the music is expected to be playing once this helper returns.
        host.Stage.SetService<IAudio>(audio);
        host.Stage.SetService<IResourceLibrary>(new GeneratedResourceLibrary());
        host.Scenes.LoadNow("Players");
        host.Frame();
        return (host, host.Find("GameSound").GetComponent<GameSound>()!, host.Find("GameMusic").GetComponent<GameMusic>()!, audio);
    }

    /// <summary>
    /// The first volume, 0.09, is the square of a starting setting of 0.3, and the second, 0.04,
    /// that of 0.2. The name "click" maps to the clip int_click, while the weapon name is used as
    /// it stands.
    /// </summary>
    [Fact]
    public void An_effect_sounds_at_the_square_of_the_setting()
    {
        var (_, sound, _, audio) = Players();
        sound.Sound("click");
        sound.Volume(0.2f);
        sound.Sound("pvp_weapon_3");
        Assert.Equal(2, audio.Played.Count);
        Assert.Equal("Audio/int_click", audio.Played[0].Clip);
        Assert.Equal(0.09f, audio.Played[0].Volume, 5);
        Assert.Equal("Audio/pvp_weapon_3", audio.Played[1].Clip);
        Assert.Equal(0.04f, audio.Played[1].Volume, 5);
    }

    /// <summary>
    /// Lookup goes by the exact key: a capital letter, the clip's own name and a weapon number
    /// without an entry all stay silent instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Click")]
    [InlineData("int_click")]
    [InlineData("pvp_weapon_7")]
    public void Names_outside_the_table_play_nothing(string name)
    {
        var (_, sound, _, audio) = Players();
        sound.Sound(name);
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_until_a_volume_above_0_switches_them_on()
    {
        var (_, sound, _, audio) = Players();
        sound.Volume(0);
        sound.Sound("click");
        Assert.Empty(audio.Played);
        sound.Volume(0.2f);
        Assert.True(sound.sound);
        sound.Sound("click");
        // Exactly one play is recorded, so the click made while effects were off is dropped and
        // not caught up on later.
        Assert.Single(audio.Played);
    }

    /// <summary>
    /// Music uses the setting as it is, 0.5 giving 0.5, where effects square it.
    /// </summary>
    [Fact]
    public void Music_volume_0_pauses_and_a_later_volume_resumes_at_it()
    {
        var (_, _, music, _) = Players();
        Assert.True(music.audioSource!.IsPlaying);
        Assert.Equal(0.1f, music.audioSource.Volume);
        music.Volume(0);
        Assert.False(music.music);
        Assert.False(music.audioSource.IsPlaying);
        music.Volume(0.5f);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(0.5f, music.audioSource.Volume);
    }

    [Fact]
    public void A_second_scene_with_its_own_players_keeps_the_first_ones()
    {
        var (host, sound, music, _) = Players();
        host.Scenes.LoadScene("Players");
        host.Frame(2);
        // Same fails if the new scene's player replaced the old one, and Single fails if both were
        // kept.
        Assert.Same(music.Element, Assert.Single(host.Stage.FindAllWithTag(GameMusic.Tag)));
        Assert.Same(sound.Element, Assert.Single(host.Stage.FindAllWithTag(GameSound.Tag)));
    }

    /// <summary>
    /// Each pixel holds its column in red and its row, counted from the top, in green, so a cut
    /// part reveals where it came from. The byte casts keep this unique up to 256 pixels a side.
    /// </summary>
    private static PixelImage Numbered(int w, int h)
    {
        var img = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) img[x, y] = new Rgba((byte)x, (byte)y, 0, 255);
        return img;
    }

    /// <summary>
    /// The first row asks for rows 1 and 2 from the bottom of 8, so the top row of the part is 8 -
    /// 1 - 2 = 5. In the second, columns -2 to 1 are cut to 0 and 1, which leaves a width of 2.
    /// </summary>
    [Theory]
    // left, top (from the bottom), width, height → cut size and the top-left pixel of the part
    [InlineData(2, 1, 3, 2, 3, 2, 2, 5)]
    [InlineData(-2, 0, 4, 2, 2, 2, 0, 6)]
    [InlineData(8, 6, 5, 5, 2, 2, 8, 0)]
    [InlineData(0, 0, 10, 8, 10, 8, 0, 0)]
    public void Crop_cuts_the_part_to_what_the_picture_holds_counting_rows_from_the_bottom(int left, int top, int w, int h, int ew, int eh, int x0, int y0)
    {
        var part = Numbered(10, 8).CropTexture(left, top, w, h)!;
        Assert.Equal((ew, eh), (part.Width, part.Height));
        Assert.Equal(new Rgba((byte)x0, (byte)y0, 0, 255), part[0, 0]);
    }

    /// <summary>
    /// Each part only touches an edge: it starts at column 10 of 10 or row 8 of 8, or ends at
    /// column 0. The result is null, not an empty picture.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 4, 4)]
    [InlineData(0, 8, 4, 4)]
    [InlineData(-4, 0, 4, 4)]
    public void Crop_outside_the_picture_gives_nothing(int left, int top, int w, int h) =>
        Assert.Null(Numbered(10, 8).CropTexture(left, top, w, h));

    [Fact]
    public void DeCompress_copies_the_pixels_into_an_independent_picture()
    {
        var source = Numbered(4, 3);
        var copy = source.DeCompress();
        Assert.Equal(source.Pixels, copy.Pixels);
        // Writing to the copy alone would also change the source if the two shared their pixels.
        copy[0, 0] = new Rgba(9, 9, 9, 9);
        Assert.NotEqual(source[0, 0], copy[0, 0]);
    }
}
