using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>What happened at the devices.</summary>
public enum InputKind : byte { PointerMove, PointerDown, PointerUp, Wheel, Text, KeyDown, KeyUp }

/// <summary>The keys the interface acts on; every other key only types its character.</summary>
public enum Key : byte { None, Backspace, Delete, Left, Right, Home, End, Enter, Escape, Paste }

/// <summary>
/// One thing the player did between two frames, in the order it happened. Positions are window pixels from the
/// bottom-left corner.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default, float Wheel = 0, string? Text = null, Key Key = Key.None)
{
    public static InputEvent Move(Vector2 position) => new(InputKind.PointerMove, position);
    public static InputEvent Down(Vector2 position) => new(InputKind.PointerDown, position);
    public static InputEvent Up(Vector2 position) => new(InputKind.PointerUp, position);
    public static InputEvent Scroll(float notches) => new(InputKind.Wheel, Wheel: notches);
    public static InputEvent Typed(string text) => new(InputKind.Text, Text: text);
    public static InputEvent Pressed(Key key) => new(InputKind.KeyDown, Key: key);
    public static InputEvent Released(Key key) => new(InputKind.KeyUp, Key: key);
}

/// <summary>What the host hands the stage at the start of a frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in window pixels from the bottom-left corner, at the end of the frame.</summary>
    public Vector2 Pointer;

    /// <summary>Whether the pointer is held down at the end of the frame.</summary>
    public bool PointerDown;

    /// <summary>Wheel movement in notches not already among <see cref="Events"/>.</summary>
    public float Wheel;

    /// <summary>
    /// Everything that happened since the last frame, oldest first; routed in order, so a press and release
    /// between two frames is still a click. A host that only samples the devices leaves it empty and the router
    /// makes the moves, presses and releases from the sampled state above.
    /// </summary>
    public IReadOnlyList<InputEvent>? Events;
}

/// <summary>
/// Collects the events of one frame as they arrive (from the window's event queue, or from a test) and hands them
/// over as one <see cref="InputFrame"/> whose sampled state agrees with them. Not thread-safe: one thread adds and
/// takes.
/// </summary>
public sealed class InputQueue
{
    private List<InputEvent> _filling = new();
    private List<InputEvent> _handed = new();

    /// <summary>Where the pointer is after the events so far.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Whether the pointer is held after the events so far.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Events waiting for the next frame.</summary>
    public int Count => _filling.Count;

    public void Add(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerMove:
                if (e.Position == Pointer) return;
                Pointer = e.Position;
                break;
            case InputKind.PointerDown:
                if (PointerDown) return; // a second button held with the first changes nothing
                Pointer = e.Position;
                PointerDown = true;
                break;
            case InputKind.PointerUp:
                if (!PointerDown) return;
                Pointer = e.Position;
                PointerDown = false;
                break;
            case InputKind.Text when string.IsNullOrEmpty(e.Text):
                return;
            case InputKind.Wheel when e.Wheel == 0 || !float.IsFinite(e.Wheel):
                return;
        }
        _filling.Add(e);
    }

    public void Move(Vector2 position) => Add(InputEvent.Move(position));
    public void Down(Vector2 position) => Add(InputEvent.Down(position));
    public void Up(Vector2 position) => Add(InputEvent.Up(position));
    public void Scroll(float notches) => Add(InputEvent.Scroll(notches));
    public void Type(string text) => Add(InputEvent.Typed(text));
    public void KeyDown(Key key) => Add(InputEvent.Pressed(key));
    public void KeyUp(Key key) => Add(InputEvent.Released(key));

    /// <summary>
    /// The frame of everything added since the last call. The events it holds stay valid until the call after
    /// next (the two lists take turns, so a steady stream allocates nothing).
    /// </summary>
    public InputFrame TakeFrame()
    {
        (_filling, _handed) = (_handed, _filling);
        _filling.Clear();
        return new InputFrame { Pointer = Pointer, PointerDown = PointerDown, Events = _handed };
    }
}
