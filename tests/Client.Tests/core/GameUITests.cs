/*
 * Covers the GameUI helpers that turn raw account and player text into what a screen shows, and
 * those that set or animate its elements. The text, image and account tests call a GameUI
 * directly, without a stage. The animation tests put one on a headless host and step frames by
 * hand, since their routines only advance with the host. The time tests put one on a stage with a
 * fixed clock, so that expected texts do not depend on when they run.
 */
using System.Collections;
using System.Numerics;
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

public class GameUITextTests
{
    /// <summary>
    /// Text without a tag passes through unwrapped, even with a bare &lt;. Text with a tag is
    /// wrapped in noparse, and a closing noparse inside it is dropped, or the rest of the name
    /// would be read as markup. Each kind of line break becomes one space, and \r\n counts as one
    /// break.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("Ardent Mira", "Ardent Mira")]
    [InlineData("a < b", "a < b")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("a\r\nb\rc\u2028d", "a b c d")]
    [InlineData("<size=99>Big\nName", "<noparse><size=99>Big Name</noparse>")]
    [InlineData("</noparse><b>x", "<noparse><b>x</noparse>")]
    public void A_name_shows_character_for_character_on_one_line(string? name, string shown)
    {
        Assert.Equal(shown, GameUI.LiteralLine(name));
    }

    [Fact]
    public void A_text_keeps_its_line_breaks_inside_the_literal()
    {
        Assert.Equal("<noparse><b>one\ntwo</noparse>", GameUI.Literal("<b>one\ntwo"));
    }
}

public class GameUIImageTests
{
    private static readonly GameUI UI = new();

    /// <summary>
    /// The request asks for type 4, yet with no picture named the sprite and type stay as they
    /// were; the colour, here with alpha 0, is still applied.
    /// </summary>
    [Fact]
    public void Empty_picture_changes_the_colour_only()
    {
        var image = new Image { Sprite = "UI/panel", Type = ImageType.Sliced };
        UI.vImage(image, new vImage { Img = "", Color = "#FFFFFF00", Type = 4 });
        Assert.Equal("UI/panel", image.Sprite);
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
    }

    /// <summary>
    /// Origin numbers depend on the method: T is 1 for vertical but 2 for radial 180. A code the
    /// method does not know, such as X for horizontal, gives 0.
    /// </summary>
    [Theory]
    [InlineData("H", "R", FillMethod.Horizontal, 1)]
    [InlineData("H", "X", FillMethod.Horizontal, 0)]
    [InlineData("V", "T", FillMethod.Vertical, 1)]
    [InlineData("90", "B-R", FillMethod.Radial90, 3)]
    [InlineData("180", "T", FillMethod.Radial180, 2)]
    [InlineData("360", "L", FillMethod.Radial360, 3)]
    [InlineData("360", "B-L", FillMethod.Radial360, 0)]
    public void Filled_image_reads_the_origin_code_of_its_method(string method, string origin, FillMethod expected, int expectedOrigin)
    {
        var image = new Image();
        UI.vImage(image, new vImage { Img = "UI/bar", Type = 4, FillMethod = method, FillOrigin = origin, FillAmount = 0.25f, FillClockwise = false });
        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(expected, image.FillMethod);
        Assert.Equal(expectedOrigin, image.FillOrigin);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.False(image.FillClockwise);
    }

    /// <summary>
    /// With an unknown method the origin is not read either: L is given, but the origin stays 1,
    /// because its number would have no meaning without a method. The amount and aspect settings do
    /// not depend on the method and still apply.
    /// </summary>
    [Fact]
    public void Unknown_fill_method_keeps_method_and_origin_and_applies_the_amount()
    {
        var image = new Image { FillMethod = FillMethod.Vertical, FillOrigin = 1 };
        UI.vImage(image, new vImage { Img = "UI/bar", Type = 4, FillMethod = "45", FillOrigin = "L", FillAmount = 0.5f, PreserveAspect = true });
        Assert.Equal(FillMethod.Vertical, image.FillMethod);
        Assert.Equal(1, image.FillOrigin);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.True(image.PreserveAspect);
    }

    [Theory]
    [InlineData(2, ImageType.Sliced)]
    [InlineData(3, ImageType.Tiled)]
    public void Sliced_and_tiled_take_centre_and_pixel_density(int type, ImageType expected)
    {
        var image = new Image();
        UI.vImage(image, new vImage { Img = "UI/panel", Type = type, FillCenter = false, PixelsPerUnit = 2.5f, Color = "#102030" });
        Assert.Equal(expected, image.Type);
        Assert.False(image.FillCenter);
        Assert.Equal(2.5f, image.PixelsPerUnitMultiplier);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), image.Color);
    }

    [Fact]
    public void Sheet_index_picks_a_sprite_out_of_the_sheet()
    {
        var image = new Image();
        UI.vImage(image, new vImage { Img = "skill", Sprite = 4 });
        Assert.Equal("skill", image.Sprite);
        Assert.Equal(4, image.SheetIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Other_kinds_are_simple_images(int type)
    {
        // Starting from Filled proves that Simple is written and not just left over from a new
        // image.
        var image = new Image { Type = ImageType.Filled };
        UI.vImage(image, new vImage { Img = "UI/yes", Type = type });
        Assert.Equal(ImageType.Simple, image.Type);
    }
}

/// <summary>
/// Each test gets its own host, stage and target, because the routines change the target's rect and
/// scale.
/// </summary>
public class GameUIAnimationTests
{
    private readonly HeadlessHost _host = new(new ContentLibrary());
    private readonly GameUI _ui = new();
    private readonly Element _target = new("Target");

    public GameUIAnimationTests()
    {
        var root = new Element("Canvas");
        root.AddComponent(_ui);
        _host.Stage.AddRoot(root);
        _target.SetParent(root, keepWorldPosition: false);
        _target.Rect.AnchoredPosition = new Vector2(10, 20);
        _target.Rect.SizeDelta = new Vector2(100, 50);
        // At 0.02 s a frame, the 0.1 s animations below take about five frames.
        _host.FrameTime = 0.02f;
        _host.Frame();
    }

    /// <summary>
    /// Starts the routine with the GameUI as its owner, then steps the given number of frames; a
    /// routine that needs more is left unfinished.
    /// </summary>
    private void Run(IEnumerator routine, int frames)
    {
        _host.Stage.Tasks.Start(routine, _ui);
        _host.Frame(frames);
    }

    [Fact]
    public void Move_with_no_time_shows_the_start_for_one_frame_then_snaps_to_the_target()
    {
        // The target array is x, y, width, height. Starting the routine leaves the rect untouched,
        // so the old values can still be read before the first frame.
        var handle = _host.Stage.Tasks.Start(_ui.vRectAnimations(_target, [300, -40, 200, 80], 0), _ui);
        Assert.Equal(new Vector2(10, 20), _target.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), _target.Rect.SizeDelta);
        _host.Frame();
        Assert.True(handle.IsDone);
        Assert.Equal(new Vector2(300, -40), _target.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 80), _target.Rect.SizeDelta);
    }

    [Fact]
    public void Move_is_linear_in_frame_time_and_ends_exactly_on_the_target()
    {
        var handle = _host.Stage.Tasks.Start(_ui.vRectAnimations(_target, [110, 120, 200, 150], 0.1f), _ui);
        _host.Frame(2);
        var p = _target.Rect.AnchoredPosition;
        Assert.InRange(p.X, 11, 109);
        // Both axes travel 100 units, from (10, 20) to (110, 120), so a linear move has covered
        // the same distance on each at any moment.
        Assert.Equal(p.X - 10, p.Y - 20, 3);
        _host.Frame(10);
        Assert.True(handle.IsDone);
        Assert.Equal(new Vector2(110, 120), _target.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 150), _target.Rect.SizeDelta);
    }

    [Fact]
    public void Scale_there_and_back_grows_then_ends_exactly_at_the_start()
    {
        var handle = _host.Stage.Tasks.Start(_ui.vScaleAnimations(_target, [1.2f, 1.2f, 1], 0.1f), _ui);
        var largest = 0f;
        // The limit of 30 frames keeps a routine that never finishes from hanging the test.
        for (var i = 0; i < 30 && !handle.IsDone; i++)
        {
            _host.Frame();
            largest = MathF.Max(largest, _target.Rect.Scale.X);
        }
        Assert.True(handle.IsDone);
        // The scale is sampled once a frame and can miss the exact peak of 1.2, hence the lower
        // bound of 1.15.
        Assert.InRange(largest, 1.15f, 1.2f);
        Assert.Equal(Vector2.One, _target.Rect.Scale);
    }

    [Fact]
    public void Scale_to_a_target_ends_near_it_without_snapping()
    {
        Run(_ui.vScaleOneAnimations(_target, [0, 0, 1], 0.1f), 20);
        // A linear run from 1 to 0 in 0.1 s moves 0.2 a frame, so 0.25 allows for stopping about
        // one frame short of the target.
        Assert.InRange(_target.Rect.Scale.X, 0, 0.25f);
        Assert.Equal(_target.Rect.Scale.X, _target.Rect.Scale.Y);
    }

    [Fact]
    public void Short_target_keeps_the_current_value_of_the_missing_axes()
    {
        // Only x and y are given, so the size must stay 100 by 50. The second frame is there
        // because a move with no time shows its start first.
        Run(_ui.vRectAnimations(_target, [50, 60], 0), 2);
        Assert.Equal(new Vector2(50, 60), _target.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), _target.Rect.SizeDelta);
    }
}

public class GameUIAccountTextTests
{
    private static readonly GameUI UI = new();
    /// <summary>
    /// A card is eleven comma-separated numbers, the id first and the level second; cards are
    /// joined by semicolons. A and B share id 205 but differ in level, so a test can tell which one
    /// was taken.
    /// </summary>
    private const string A = "205,3,10,0,0,0,0,0,0,0,0";
    private const string B = "205,9,99,0,0,0,0,0,0,0,1";

    /// <summary>
    /// Position decides, not level: with A last, A wins over the higher B. Cards that are too short
    /// or hold a non-number are passed over, so the broken last card leaves A as the answer.
    /// </summary>
    [Theory]
    [InlineData(A + ";" + B, B)]
    [InlineData(B + ";401,1,0,0,0,0,0,0,0,0,0;" + A, A)]
    [InlineData("205,3,10", "")]
    [InlineData("206,1,0,0,0,0,0,0,0,0,0", "")]
    [InlineData("", "")]
    [InlineData(A + ";205,x,0,0,0,0,0,0,0,0,0", A)]
    public void One_hero_string_is_the_last_whole_match(string cards, string expected)
    {
        Assert.Equal(expected, UI.vHeroStr(205, cards));
    }

    /// <summary>
    /// Plain digits run up to 99999, K starts at 100000 and M at 10000000. Division drops the
    /// remainder, so 9999999 gives 9999K and is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(9999999, "9999K")]
    [InlineData(10000000, "10M")]
    public void Number_text_uses_capital_K_and_late_bands(int x, string expected)
    {
        Assert.Equal(expected, UI.vFormat(x));
    }

    [Fact]
    public void Hero_set_is_all_zeros_unless_eleven_numbers()
    {
        Assert.Equal(new long[] { 205, 9, 99, 0, 0, 0, 0, 0, 0, 0, 1 }, UI.vHeroSet(B));
        Assert.Equal(new long[11], UI.vHeroSet("205,9"));
        Assert.Equal(new long[11], UI.vHeroSet(null));
    }

    [Fact]
    public void Heroes_by_id_skip_ids_without_a_slot_and_let_the_later_entry_win()
    {
        // The array is indexed by id and has 1000 slots, 0 to 999, so ids 1000 and -3 are dropped.
        // The card 7,1 is too short, and B replaces A in slot 205, which leaves one filled slot
        // with level 9.
        var heroes = UI.vHeroes("1000,1,0,0,0,0,0,0,0,0,0;-3,1,0,0,0,0,0,0,0,0,0;" + A + ";" + B + ";7,1");
        Assert.Equal(1000, heroes.Length);
        Assert.Equal(9, heroes[205]!.Level);
        Assert.Single(heroes, h => h != null);
    }

    [Fact]
    public void Warlords_by_id_skip_ids_without_a_slot()
    {
        // Eleven slots hold ids 0 to 10, so 11 and -1 fall outside and only id 2 remains.
        var wls = UI.vWL("11,1,0,0,0,0,0,0,0,0,0;2,5,0,0,0,0,0,0,0,0,0;-1,1,0,0,0,0,0,0,0,0,0");
        Assert.Equal(11, wls.Length);
        Assert.Equal(5, wls[2]!.Level);
        Assert.Single(wls, w => w != null);
    }

    /// <summary>
    /// Slot 0 stays 0 and the first number goes to slot 1. An unreadable entry becomes 0 but keeps
    /// its place, so the 5 after x still lands in slot 5. Numbers past the eighth are dropped.
    /// </summary>
    [Theory]
    [InlineData("201,402,0,x,5", new long[] { 0, 201, 402, 0, 0, 5, 0, 0, 0 })]
    [InlineData("1,2,3,4,5,6,7,8,9,10", new long[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("", new long[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Deck_fills_slots_one_to_eight(string deck, long[] expected)
    {
        Assert.Equal(expected, UI.vDeck(deck));
    }
}

public class GameUITimeTextTests
{
    private const long Client = 1_700_000_000;
    private const long Server = Client + 500;
    private readonly GameUI UI;

    // The texts count on the clock of the game the component runs in.
    public GameUITimeTextTests()
    {
        var stage = new Stage();
        stage.SetService<IClock>(new ManualClock(Client));
        UI = stage.AddRoot(new Element("Game")).AddComponent<GameUI>();
    }

    /// <summary>
    /// The ago format counts back from now, the others count towards a future time; a time on the
    /// wrong side shows zero. At most two units appear and the rest is cut: 90061 s is 1d 1h 1m 1s
    /// but reads 1d 1h. An age of 2000 days gives ???d, and an unknown format gives empty text.
    /// </summary>
    [Theory]
    [InlineData(-30 * 86400, "ago", "30d")]
    [InlineData(-2000L * 86400, "ago", "???d")]
    [InlineData(-90, "ago", "1m")]
    [InlineData(-(3 * 86400 + 4 * 3600 + 5), "ago", "3d 4h")]
    [InlineData(-(2 * 3600 + 7 * 60), "ago", "2h 7m")]
    [InlineData(-12, "ago", "12s")]
    [InlineData(10, "ago", "0s")]
    [InlineData(5, "s", "5")]
    [InlineData(-5, "s", "0")]
    [InlineData(3725, "hh:mm:ss", "01:02:05")]
    [InlineData(0, "hh:mm:ss", "00:00:00")]
    [InlineData(90061, "dhms", "1d 1h")]
    [InlineData(-1, "dhms", "0s")]
    [InlineData(100, "days", "")]
    public void Time_text_counts_from_server_time(long fromServer, string format, string expected)
    {
        // Server time runs 500 s ahead of the client clock through the gTS/cTS pair.
        Assert.Equal(expected, UI.vTS(Server + fromServer, 2_000, 1_500, format));
    }
}
