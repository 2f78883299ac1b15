using System.Numerics;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Headless;

/// <summary>
/// Runs scenes without a window, on virtual time: tests step frames, advance time, press and drag
/// elements by path, type into inputs and read texts and visibility. The UTC clock advances with the
/// frames. Input goes through the same event queue as the window's, so a test can also put several events into
/// one frame (a click shorter than a frame, keys pressed faster than the frames come).
/// </summary>
public sealed class HeadlessHost
{
    private double _clockCarry;

    public HeadlessHost(ContentLibrary content, BehaviourRegistry? registry = null, Vector2? screen = null)
    {
        Registry = registry ?? new BehaviourRegistry();
        Stage = new Stage { ScreenSize = screen ?? new Vector2(1920, 1080) };
        Builder = new ContentBuilder(content, Registry.Create);
        Scenes = new SceneManager(Stage, Builder);
        Stage.SetService<IClock>(Clock);
        Captures = new RecordingScreenCapture(() => Stage.Clock.FrameCount);
        Stage.SetService<IScreenCapture>(Captures);
    }

    /// <summary>The screen captures asked for, with the frame each was asked in; nothing is drawn or written.</summary>
    public RecordingScreenCapture Captures { get; }

    public Stage Stage { get; }

    public SceneManager Scenes { get; }

    public ContentBuilder Builder { get; }

    public BehaviourRegistry Registry { get; }

    /// <summary>The UTC clock game code reads; it moves with virtual time.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>The events the next frame routes; add to it to send several within one frame.</summary>
    public InputQueue Input { get; } = new();

    /// <summary>Runs one frame: update, layout, (no drawing), end of frame.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Stage.BeginFrame(FrameTime, Input.TakeFrame());
            Stage.EndFrame();
            _clockCarry += FrameTime;
            if (_clockCarry >= 1)
            {
                var whole = (long)_clockCarry;
                Clock.Advance(whole);
                _clockCarry -= whole;
            }
        }
    }

    /// <summary>Steps frames until the virtual time has moved on by at least the given seconds.</summary>
    public void Advance(double seconds)
    {
        var until = Stage.Clock.Time + seconds - 1e-9;
        while (Stage.Clock.Time < until) Frame();
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var until = Stage.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Stage.Clock.Time >= until) return false;
            Frame();
        }
        return true;
    }

    /// <summary>An element by full path from a root ("Canvas/Panel/Button"); missing is an error.</summary>
    public Element Find(string path) =>
        Stage.Find(path) ?? throw new InvalidOperationException($"no element '{path}' in the stage (scene {Scenes.ActiveScene})");

    public Vector2 CenterOf(Element e) => Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);

    /// <summary>Moves the pointer, holds it down for 0.1 s and releases it, as a player's tap.</summary>
    public void Press(string path) => PressAt(CenterOf(Find(path)));

    public void PressAt(Vector2 pixel)
    {
        Input.Move(pixel);
        Frame();
        Input.Down(pixel);
        Advance(0.1);
        Input.Up(pixel);
        Frame();
    }

    /// <summary>
    /// Moves the pointer there, presses and releases it, all between two frames: a click shorter than a frame.
    /// The press is routed in the next frame and the release in the one after (a press and its release never
    /// share a frame), so two frames run.
    /// </summary>
    public void Click(string path) => ClickAt(CenterOf(Find(path)));

    public void ClickAt(Vector2 pixel)
    {
        Input.Move(pixel);
        Input.Down(pixel);
        Input.Up(pixel);
        Frame(2);
    }

    /// <summary>Drags from the element's centre by a distance in pixels over some frames, then releases.</summary>
    public void Drag(string path, Vector2 by, int steps = 10) => DragAt(CenterOf(Find(path)), by, steps);

    public void DragAt(Vector2 from, Vector2 by, int steps = 10)
    {
        Input.Move(from);
        Frame();
        Input.Down(from);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Input.Move(from + by * (i / (float)steps));
            Frame();
        }
        Input.Up(from + by);
        Frame();
    }

    /// <summary>Moves the pointer there and presses it down, one frame each; it stays down until <see cref="PointerUp"/>.</summary>
    public void PointerDownAt(Vector2 pixel)
    {
        Input.Move(pixel);
        Frame();
        Input.Down(pixel);
        Frame();
    }

    /// <summary>Releases the pointer where it is.</summary>
    public void PointerUp()
    {
        Input.Up(Input.Pointer);
        Frame();
    }

    /// <summary>Moves the pointer without pressing.</summary>
    public void MoveTo(Vector2 pixel)
    {
        Input.Move(pixel);
        Frame();
    }

    public void Wheel(float notches)
    {
        Input.Scroll(notches);
        Frame();
    }

    /// <summary>Presses an input field to focus it and types the text; <paramref name="enter"/> ends the edit.</summary>
    public void Type(string path, string text, bool enter = false)
    {
        Press(path);
        TypeText(text);
        if (enter) Key(Platform.Key.Enter);
    }

    /// <summary>Types the text into the focused field in one frame.</summary>
    public void TypeText(string text)
    {
        Input.Type(text);
        Frame();
    }

    /// <summary>Presses and releases a key within one frame.</summary>
    public void Key(Key key)
    {
        Input.KeyDown(key);
        Input.KeyUp(key);
        Frame();
    }

    /// <summary>Presses a key and keeps it held (it repeats, if it is an editing key) until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key)
    {
        Input.KeyDown(key);
        Frame();
    }

    public void KeyUp(Key key)
    {
        Input.KeyUp(key);
        Frame();
    }

    public void KeyBackspace() => Key(Platform.Key.Backspace);

    /// <summary>The text of the label at the path (or of its input field).</summary>
    public string Text(string path)
    {
        var e = Find(path);
        if (e.GetComponent<InputField>() is { } field) return field.Text;
        return e.GetComponent<TextLabel>()?.Text ?? throw new InvalidOperationException($"'{path}' has no label");
    }

    /// <summary>Active in the hierarchy and not faded out by a canvas group.</summary>
    public bool IsVisible(string path) => Stage.Find(path) is { } e && StageProbe.IsShown(e);
}
