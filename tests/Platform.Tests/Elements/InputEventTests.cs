/*
 * Drives one small scene through a headless host to check that clicks, drags, keys and characters
 * are handled one by one, in order, even when several fall into a single frame. Tests queue events
 * on the host's Input and then run frames, or use the host's shortcuts such as Click, Type and
 * Key. The constructor loads the scene, counts the clicks of each button by path and sets the rule
 * for which buttons Esc may press. The Screen element lies over the button and the text fields, so
 * tests of those switch it off first, while the Esc tests work with it or with parts of it.
 */
using System.Numerics;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Elements;

/// <summary>
/// Input as events between frames: clicks, drags, keys and characters that come faster than the frames are all
/// routed, in order, at whatever frame rate.
/// </summary>
public class InputEventTests
{
    /// <summary>
    /// Later siblings are drawn over earlier ones, so Screen with its veil covers Button A and both
    /// fields. Three buttons are named Button X: on the screen, in the dialog and in Row, which is
    /// a button itself. The limits 12 and 6 are what the typing and paste tests count against.
    /// </summary>
    private const string Screen = """
        roots:
          - name: Canvas
            canvas: {}
            children:
              - name: Back
                anchor: stretch
                image: { color: "#000000" }
              - { name: Button A, pos: [-300, 0], size: [200, 100], image: {}, button: {} }
              - name: Field
                pos: [0, 300]
                size: [600, 60]
                image: {}
                input: { text: Text, limit: 12 }
                children:
                  - { name: Text, anchor: stretch, text: "" }
              - name: Digits
                pos: [0, -300]
                size: [600, 60]
                image: {}
                input: { text: Text, type: alphanumeric, limit: 6 }
                children:
                  - { name: Text, anchor: stretch, text: "" }
              - name: Screen
                anchor: stretch
                children:
                  - { name: Veil, anchor: stretch, image: { color: "#00000080" } }
                  - { name: Button X, anchor: top-right, pos: [-60, -60], size: [80, 80], image: {}, button: {} }
                  - name: Dialog
                    size: [600, 400]
                    image: {}
                    children:
                      - { name: Button X, anchor: top-right, pos: [-40, -40], size: [60, 60], image: {}, button: {} }
                  - name: Row
                    pos: [0, -450]
                    size: [600, 100]
                    image: {}
                    button: {}
                    children:
                      - { name: Button X, anchor: right, pos: [-40, 0], size: [60, 60], image: {}, button: {} }
        """;

    private readonly HeadlessHost _host;
    /// <summary>
    /// Keyed by full path, because the name Button X occurs more than once.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with a fresh scene and
    /// counters at zero.
    /// </summary>
    public InputEventTests()
    {
        var content = new ContentLibrary();
        content.Add("Screen", Screen);
        _host = new HeadlessHost(content, screen: new Vector2(1280, 720));
        _host.Scenes.LoadNow("Screen");
        foreach (var b in _host.Stage.Roots[0].GetComponentsInChildren<Button>())
        {
            // Declared inside the loop, so each listener captures its own path and raises its own
            // counter.
            var path = b.Element.Path;
            _clicks[path] = 0;
            b.OnClick.AddListener(() => _clicks[path]++);
        }
        // Takes a button named Button X unless its parent is a button too. That leaves out the one
        // in Row, which would otherwise be a candidate drawn later than the dialog's.
        _host.Stage.Input.EscapeButtons = b => b.Element.Name == "Button X" && b.Element.Parent?.GetComponent<Button>() == null;
        _host.Frame();
    }

    /// <summary>
    /// Goes through the found element's own path, so the lookup uses the same key the constructor
    /// stored. An element without a button has no entry and throws.
    /// </summary>
    private int Clicks(string path) => _clicks[_host.Find(path).Path];

    private InputField Field(string path) => _host.Find(path).GetComponent<InputField>()!;

    private void RunFrames(int frames) => _host.Frame(frames);

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.1f)]
    public void A_press_and_release_inside_one_frame_is_a_click(float frameTime)
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.FrameTime = frameTime;
        _host.Click("Canvas/Button A");
        Assert.Equal(1, Clicks("Canvas/Button A"));
    }

    [Fact]
    public void Every_click_of_a_slow_frame_counts_and_none_shares_a_frame_with_its_press()
    {
        // Hides the overlay, whose veil would otherwise take the presses meant for the button.
        _host.Find("Canvas/Screen").SetActive(false);
        _host.FrameTime = 0.1f;
        var at = _host.CenterOf(_host.Find("Canvas/Button A"));
        var pressFrames = new List<long>();
        var button = _host.Find("Canvas/Button A").GetComponent<Button>()!;
        // Runs at the moment of each click and fails if that frame also counts as a press, so a
        // release must be handled in a later frame than its press.
        button.OnClick.AddListener(() => Assert.False(_host.Stage.Input.PressedThisFrame));
        _host.Input.Move(at);
        // All three presses and releases are queued before any frame runs. They have to be spread
        // over the frames that follow, not merged into one click.
        for (var i = 0; i < 3; i++)
        {
            _host.Input.Down(at);
            _host.Input.Up(at);
        }
        for (var i = 0; i < 5; i++)
        {
            _host.Frame();
            if (_host.Stage.Input.PressedThisFrame) pressFrames.Add(_host.Stage.Clock.FrameCount);
        }
        Assert.Equal(3, Clicks("Canvas/Button A"));
        // Each pass adds at most one frame number, so three different numbers mean each press had
        // a frame of its own.
        Assert.Equal(3, pressFrames.Distinct().Count());
    }

    [Fact]
    public void A_drag_inside_one_frame_follows_every_move_and_clicks_nothing()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var card = _host.Find("Canvas/Button A");
        var events = card.AddComponent<PointerEvents>();
        var moves = new List<Vector2>();
        int begun = 0, ended = 0;
        events.BeginDrag.AddListener(_ => begun++);
        events.Drag.AddListener(e => moves.Add(e.Position));
        events.EndDrag.AddListener(_ => ended++);
        var from = _host.CenterOf(card);
        // Out past the threshold and back again: sampled at the frames it would be a click where it started.
        _host.Input.Move(from);
        _host.Input.Down(from);
        _host.Input.Move(from + new Vector2(40, 0));
        _host.Input.Move(from + new Vector2(80, 0));
        _host.Input.Move(from);
        _host.Input.Up(from);
        RunFrames(2);

        Assert.Equal(1, begun);
        // The move made before the press is absent, and the three after it arrive singly, the
        // first one that starts the drag included. Reading only the last position would give no
        // drag at all, since it equals the start.
        Assert.Equal([from + new Vector2(40, 0), from + new Vector2(80, 0), from], moves);
        Assert.Equal(1, ended);
        Assert.Equal(0, Clicks("Canvas/Button A"));
    }

    /// <summary>
    /// Passes only the state at each frame, with no queued events: up, down, up. Press and release
    /// must then be worked out from the difference between one sample and the next.
    /// </summary>
    [Fact]
    public void A_host_that_only_samples_the_pointer_still_clicks()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var at = _host.CenterOf(_host.Find("Canvas/Button A"));
        _host.Stage.BeginFrame(0.1f, new InputFrame { Pointer = at });
        _host.Stage.BeginFrame(0.1f, new InputFrame { Pointer = at, PointerDown = true });
        _host.Stage.BeginFrame(0.1f, new InputFrame { Pointer = at });
        Assert.Equal(1, Clicks("Canvas/Button A"));
    }

    // ---- text fields ----

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.1f)]
    public void Quick_backspaces_inside_one_frame_each_remove_a_character(float frameTime)
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.Type("Canvas/Field", "abcdefgh");
        _host.FrameTime = frameTime;
        // Five full strokes are queued before the single frame, so 8 characters less 5 leaves
        // "abc". Comparing key states once a frame would miss them all, as the key is up again by
        // then.
        for (var i = 0; i < 5; i++)
        {
            _host.Input.KeyDown(Key.Backspace);
            _host.Input.KeyUp(Key.Backspace);
        }
        _host.Frame();
        Assert.Equal("abc", Field("Canvas/Field").Text);
    }

    /// <summary>
    /// The text goes "ab", "a", "ac", then the emoji is added, Left steps back over it and "d"
    /// lands before it. Handling characters and keys in separate groups would give another result,
    /// so this fails if their order is lost.
    /// </summary>
    [Fact]
    public void Characters_and_keys_inside_one_slow_frame_all_arrive_in_their_order()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.Press("Canvas/Field");
        _host.FrameTime = 0.1f;
        _host.Input.Type("ab");
        _host.Input.KeyDown(Key.Backspace);
        _host.Input.KeyUp(Key.Backspace);
        _host.Input.Type("c");
        _host.Input.Type("\U0001F600");
        _host.Input.KeyDown(Key.Left);
        _host.Input.KeyUp(Key.Left);
        _host.Input.Type("d");
        _host.Frame();
        Assert.Equal("acd\U0001F600", Field("Canvas/Field").Text);
    }

    /// <summary>
    /// In one second the press removes 1, and the repeats at 0.5, 0.54 and so on up to 0.98 s
    /// remove 13 more, 14 in all. A hold of 0.4 s ends before the first repeat and removes 1. At
    /// 0.1 s a frame, several repeats fall into one frame and must all be made up.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 0.4, 1)]
    [InlineData(0.1f, 0.4, 1)]
    // Held a second: the press, then one repeat at 0.5 s and every 0.04 s after, up to the release.
    [InlineData(1 / 60f, 1.0, 14)]
    [InlineData(0.1f, 1.0, 14)]
    public void A_held_backspace_repeats_after_a_delay_alike_at_every_frame_rate(float frameTime, double held, int removed)
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.Press("Canvas/Field");
        var text = new string('x', 30);
        // Zero lifts the limit of 12. It has to come before the text is set, because setting the
        // text cuts it to the limit and the 30 characters would be lost.
        Field("Canvas/Field").CharacterLimit = 0;
        Field("Canvas/Field").Text = text;
        _host.FrameTime = frameTime;
        _host.KeyDown(Key.Backspace);
        // Rounded, not cut: 0.1f is slightly more than 0.1, so 1.0 / 0.1f comes out just under 10
        // and a plain cast would give 9 frames.
        var frames = (int)Math.Round(held / frameTime);
        _host.Frame(frames - 1);
        _host.KeyUp(Key.Backspace);
        // Another second after the release, long enough to show a repeat that failed to stop.
        _host.Advance(1);
        Assert.Equal(text.Length - removed, Field("Canvas/Field").Text.Length);
    }

    [Fact]
    public void Typed_characters_go_in_at_the_caret_which_the_arrows_home_and_end_move()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var field = Field("Canvas/Field");
        _host.Type("Canvas/Field", "abc");
        Assert.Equal(3, field.CaretPosition);
        _host.Key(Key.Left);
        _host.Key(Key.Left);
        _host.TypeText("X");
        Assert.Equal("aXbc", field.Text);
        _host.Key(Key.Home);
        _host.TypeText("1");
        _host.Key(Key.End);
        _host.TypeText("2");
        Assert.Equal("1aXbc2", field.Text);
        _host.Key(Key.Delete); // nothing after the caret
        // From "1aXbc2", Home and Right put the caret after the 1. Delete then takes the "a"
        // behind it and Backspace the "1" before it, which leaves "Xbc2" with the caret at 0.
        _host.Key(Key.Home);
        _host.Key(Key.Right);
        _host.Key(Key.Delete);
        _host.Key(Key.Backspace);
        Assert.Equal("Xbc2", field.Text);
        Assert.Equal(0, field.CaretPosition);
        _host.Key(Key.Left); // already at the start
        Assert.Equal(0, field.CaretPosition);
    }

    /// <summary>
    /// The caret counts UTF-16 units, and the emoji takes two, so the text is 4 long. Left goes
    /// from 4 to 3 and then to 1, never to 2, and Backspace at 3 removes both halves.
    /// </summary>
    [Fact]
    public void A_character_outside_the_basic_plane_is_typed_stepped_over_and_removed_whole()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var field = Field("Canvas/Field");
        _host.Type("Canvas/Field", "a\U0001F600b");
        Assert.Equal("a\U0001F600b", field.Text);
        _host.Key(Key.Left);
        _host.Key(Key.Left);
        Assert.Equal(1, field.CaretPosition);
        _host.Key(Key.Right);
        Assert.Equal(3, field.CaretPosition);
        _host.Key(Key.Backspace);
        Assert.Equal("ab", field.Text);
    }

    /// <summary>
    /// The limit of 12 counts UTF-16 units. After 11 digits the emoji would need 13, so it is left
    /// out whole, and the "z" behind it is not taken either, although it alone would fit. Setting
    /// the text follows the same rule: 10 digits and one emoji make exactly 12.
    /// </summary>
    [Fact]
    public void Typing_stops_at_the_limit_without_splitting_a_character()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var field = Field("Canvas/Field");
        _host.Type("Canvas/Field", "12345678901\U0001F600z");
        Assert.Equal("12345678901", field.Text);
        field.Text = "1234567890\U0001F600\U0001F600";
        Assert.Equal("1234567890\U0001F600", field.Text);
    }

    /// <summary>
    /// A line break of two characters becomes one space, so "hello world " fills the 12 with its
    /// last space. In Digits the characters that are not allowed go before the cut: "a1b2c3d4" is
    /// cut to 6. Cutting first would leave only "a1b2". Empty and null clipboards leave the field
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Field", "hello\r\nworld and more", "hello world ")]
    [InlineData("Canvas/Digits", "a-1 b2\tc3d4", "a1b2c3")]
    [InlineData("Canvas/Field", "", "")]
    [InlineData("Canvas/Field", null, "")]
    public void Ctrl_V_pastes_the_clipboards_text_at_the_caret_filtered_and_cut_to_the_limit(string path, string? clipboard, string expected)
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.Stage.SetService<IClipboard>(new MemoryClipboard { Text = clipboard });
        _host.Press(path);
        _host.Key(Key.Paste);
        Assert.Equal(expected, Field(path).Text);
    }

    [Fact]
    public void Without_a_clipboard_a_paste_does_nothing()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        _host.Type("Canvas/Field", "ab");
        _host.Key(Key.Paste);
        Assert.Equal("ab", Field("Canvas/Field").Text);
    }

    /// <summary>
    /// Enter reports the text once and takes the focus away. The Backspace and the letters sent
    /// afterwards have no field to go to, so the text stays as it was.
    /// </summary>
    [Fact]
    public void Enter_ends_the_edit_and_a_key_without_a_focused_field_does_nothing()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var field = Field("Canvas/Field");
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        _host.Type("Canvas/Field", "name", enter: true);
        Assert.Equal(["name"], ended);
        Assert.False(field.IsFocused);
        _host.Key(Key.Backspace);
        _host.TypeText("zz");
        Assert.Equal("name", field.Text);
    }

    /// <summary>
    /// The label's caret is -1 while the field is not focused. In plain text it counts UTF-16
    /// units, 3 after "a" and the emoji. In a password each whole character is one dot, so the same
    /// place becomes 2 of 3 dots.
    /// </summary>
    [Fact]
    public void The_focused_fields_label_shows_its_caret_and_a_secure_field_one_dot_a_character()
    {
        _host.Find("Canvas/Screen").SetActive(false);
        var label = _host.Find("Canvas/Field/Text").GetComponent<TextLabel>()!;
        Assert.Equal(-1, label.Caret);
        _host.Type("Canvas/Field", "a\U0001F600b");
        _host.Key(Key.Left);
        Assert.Equal(3, label.Caret);
        var field = Field("Canvas/Field");
        field.ContentType = ContentType.Password;
        // Called directly so the label shows the new content type without a frame in between.
        field.UpdateVisuals();
        Assert.Equal("\u2022\u2022\u2022", label.Text);
        Assert.Equal(2, label.Caret);
        _host.Key(Key.Enter);
        Assert.Equal(-1, label.Caret);
    }

    // ---- Esc ----

    [Fact]
    public void Esc_presses_the_topmost_close_button_a_click_could_reach()
    {
        // The dialog is drawn after the screen's own button, so its button is the topmost one the
        // rule accepts. One stroke presses one button only.
        _host.Key(Key.Escape);
        Assert.Equal(1, Clicks("Canvas/Screen/Dialog/Button X"));
        Assert.Equal(0, Clicks("Canvas/Screen/Button X"));

        // With the dialog gone the next stroke falls to the screen's button. Row's button still
        // gets nothing, as its parent is a button.
        _host.Find("Canvas/Screen/Dialog").SetActive(false);
        _host.Frame();
        _host.Key(Key.Escape);
        Assert.Equal(1, Clicks("Canvas/Screen/Button X"));
        Assert.Equal(0, Clicks("Canvas/Screen/Row/Button X"));
    }

    [Fact]
    public void Esc_presses_no_close_button_that_something_covers()
    {
        // A veil drawn over the screen's X, as a dialog without a close button of its own lies over its screen.
        var veil = new Element("Cover");
        veil.AddComponent<Image>();
        veil.Rect.AnchorMin = Vector2.Zero;
        veil.Rect.AnchorMax = Vector2.One;
        veil.SetParent(_host.Find("Canvas"), keepWorldPosition: false);
        _host.Frame();
        _host.Key(Key.Escape);
        // Checks every button, so Esc may neither press through the cover nor fall back to another
        // button beneath it.
        Assert.All(_clicks.Values, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Esc_first_ends_an_edit_then_closes()
    {
        // Dialog and Veil go, so that the field can be reached for typing while the screen's close
        // button stays available for the second stroke.
        _host.Find("Canvas/Screen/Dialog").SetActive(false);
        _host.Find("Canvas/Screen/Veil").SetActive(false);
        _host.Type("Canvas/Field", "ab");
        _host.Key(Key.Escape);
        Assert.False(Field("Canvas/Field").IsFocused);
        Assert.Equal(0, Clicks("Canvas/Screen/Button X"));
        _host.Key(Key.Escape);
        Assert.Equal(1, Clicks("Canvas/Screen/Button X"));
    }

    [Fact]
    public void Without_close_buttons_esc_does_nothing()
    {
        // With no rule set, no button counts as a close button, even though several named Button X
        // are on show.
        _host.Stage.Input.EscapeButtons = null;
        _host.Key(Key.Escape);
        Assert.All(_clicks.Values, n => Assert.Equal(0, n));
    }
}
