using System.Numerics;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Headless;

/// <summary>
/// Runs scenes without a window, on virtual time: tests step frames, advance time, press and drag
/// elements by path, type into inputs and read texts and visibility. The UTC clock advances with the
/// frames.
/// </summary>
public sealed class HeadlessHost
{
    private InputFrame _input;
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

    /// <summary>Runs one frame: update, layout, (no drawing), end of frame.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Stage.BeginFrame(FrameTime, _input);
            Stage.EndFrame();
            _input.Typed = null;
            _input.Wheel = 0;
            _input.Enter = _input.Backspace = _input.Escape = false;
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
        _input.Pointer = pixel;
        Frame();
        _input.PointerDown = true;
        Advance(0.1);
        _input.PointerDown = false;
        Frame();
    }

    /// <summary>Drags from the element's centre by a distance in pixels over some frames, then releases.</summary>
    public void Drag(string path, Vector2 by, int steps = 10) => DragAt(CenterOf(Find(path)), by, steps);

    public void DragAt(Vector2 from, Vector2 by, int steps = 10)
    {
        _input.Pointer = from;
        Frame();
        _input.PointerDown = true;
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            _input.Pointer = from + by * (i / (float)steps);
            Frame();
        }
        _input.PointerDown = false;
        Frame();
    }

    /// <summary>Moves the pointer there and presses it down, one frame each; it stays down until <see cref="PointerUp"/>.</summary>
    public void PointerDownAt(Vector2 pixel)
    {
        _input.Pointer = pixel;
        Frame();
        _input.PointerDown = true;
        Frame();
    }

    /// <summary>Releases the pointer where it is.</summary>
    public void PointerUp()
    {
        _input.PointerDown = false;
        Frame();
    }

    /// <summary>Moves the pointer without pressing.</summary>
    public void MoveTo(Vector2 pixel)
    {
        _input.Pointer = pixel;
        Frame();
    }

    public void Wheel(float notches)
    {
        _input.Wheel = notches;
        Frame();
    }

    /// <summary>Presses an input field to focus it and types the text; <paramref name="enter"/> ends the edit.</summary>
    public void Type(string path, string text, bool enter = false)
    {
        Press(path);
        _input.Typed = text;
        Frame();
        if (enter)
        {
            _input.Enter = true;
            Frame();
        }
    }

    public void KeyBackspace()
    {
        _input.Backspace = true;
        Frame();
    }

    /// <summary>The text of the label at the path (or of its input field).</summary>
    public string Text(string path)
    {
        var e = Find(path);
        if (e.GetComponent<InputField>() is { } field) return field.Text;
        return e.GetComponent<TextLabel>()?.Text ?? throw new InvalidOperationException($"'{path}' has no label");
    }

    /// <summary>Active in the hierarchy and not faded out by a canvas group.</summary>
    public bool IsVisible(string path)
    {
        var e = Stage.Find(path);
        if (e == null || !e.ActiveInHierarchy) return false;
        for (var p = e; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { } g && g.Alpha <= 0.001f) return false;
        return true;
    }
}
