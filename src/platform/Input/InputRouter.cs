using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>
/// Routes the pointer and keyboard to elements: hit testing in reverse draw order, clipped by masks,
/// skipping subtrees whose canvas group does not block raycasts, only raycast-target graphics; events go
/// to the nearest element up the chain that handles them. The events of a frame are routed one by one in the
/// order they happened, so nothing between two frames is lost: a press and release inside one frame is a click
/// on what was under the pointer, every move of a drag reaches the drag, every key and character reaches the
/// focused text entry. Also answers polled questions ("was the pointer pressed this frame?").
/// </summary>
public sealed class InputRouter
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Seconds a held editing key waits before it repeats (a desktop's usual delay).</summary>
    public const double RepeatDelay = 0.5;

    /// <summary>Seconds between the repeats of a held editing key (25 a second, as an X server's default).</summary>
    public const double RepeatInterval = 0.04;

    private readonly Stage _stage;
    private readonly PointerEvent _event = new();
    private readonly List<Element> _hoverChain = new();
    private readonly List<Element> _newChain = new();
    private Component? _pressHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private bool _dragging;
    private Key _heldKey;
    private double _nextRepeat;
    private readonly List<InputEvent> _routing = new();
    private readonly List<InputEvent> _carried = new();

    internal InputRouter(Stage stage) => _stage = stage;

    /// <summary>Pointer position in window pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down at least once this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The pointer came up at least once this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Where the pointer last went down.</summary>
    public Vector2 PressPosition => _event.PressPosition;

    /// <summary>Wheel notches this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The element under the pointer at the last frame.</summary>
    public Element? Hovered { get; private set; }

    public InputField? Focused { get; private set; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Which buttons act as the close button of what they sit on: Esc presses the topmost of them that a click
    /// could reach (shown, interactable, not covered). Null: Esc closes nothing.
    /// </summary>
    public Func<Button, bool>? EscapeButtons { get; set; }

    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        _heldKey = Key.None;
        old?.SetFocused(false);
        field?.SetFocused(true);
    }

    internal void Forget(Component c)
    {
        if (_pressHandler == c) _pressHandler = null;
        if (_clickHandler == c) _clickHandler = null;
        if (_dragHandler == c) { _dragHandler = null; _dragging = false; }
        if (Focused == c) { Focused = null; _heldKey = Key.None; }
    }

    internal void Forget(Element e)
    {
        _hoverChain.Remove(e);
        if (Hovered == e) Hovered = null;
    }

    /// <summary>
    /// Hands the running press to another drag handler (a list card's scroll gesture goes to the list's scroll
    /// view): it gets the begin-drag event now and every drag and end-drag event after; the press clicks nothing.
    /// Nothing happens once the pointer is up.
    /// </summary>
    public void HandDragTo(Component handler)
    {
        if (!PointerHeld || handler == null) return;
        _dragHandler = handler;
        _clickHandler = null;
        _dragging = true;
        _event.Dragging = true;
        (handler as IBeginDragHandler)?.OnBeginDrag(_event);
    }

    public void Process(in InputFrame frame)
    {
        PressedThisFrame = ReleasedThisFrame = false;
        ScrollDelta = 0;
        DropLostFocus();
        // Before this frame's events: a key released in them was held until some moment since the last frame.
        RepeatHeldKey();
        if (frame.Events != null || _carried.Count > 0) RouteEvents(frame.Events);
        else
        {
            // A host that only samples the devices says where things stand; the difference is what happened.
            MoveTo(frame.Pointer);
            if (frame.PointerDown && !PointerHeld) Press(frame.Pointer);
            else if (!frame.PointerDown && PointerHeld) Release(frame.Pointer);
            if (frame.Wheel != 0 && float.IsFinite(frame.Wheel)) Scroll(frame.Wheel);
        }

        DropLostFocus();
        // Elements move under a still pointer too.
        UpdateHover(Raycast(PointerPosition));
    }

    // The events in order. A press and its release never share a frame: screens look at "pressed this frame" and
    // at the click in the frames around it, as they would with a finger. The release and everything after it wait
    // for the next frame, so nothing is lost and nothing changes order.
    private void RouteEvents(IReadOnlyList<InputEvent>? events)
    {
        _routing.Clear();
        _routing.AddRange(_carried);
        _carried.Clear();
        if (events != null)
            for (var i = 0; i < events.Count; i++) _routing.Add(events[i]);
        for (var i = 0; i < _routing.Count; i++)
        {
            var e = _routing[i];
            if (e.Kind == InputKind.PointerUp && PressedThisFrame && PointerHeld)
            {
                for (var k = i; k < _routing.Count; k++) _carried.Add(_routing[k]);
                break;
            }
            Route(e);
        }
        _routing.Clear();
    }

    private void Route(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerMove:
                MoveTo(e.Position);
                break;
            case InputKind.PointerDown:
                MoveTo(e.Position);
                if (!PointerHeld) Press(e.Position);
                break;
            case InputKind.PointerUp:
                MoveTo(e.Position);
                if (PointerHeld) Release(e.Position);
                break;
            case InputKind.Wheel:
                if (e.Wheel != 0 && float.IsFinite(e.Wheel)) Scroll(e.Wheel);
                break;
            case InputKind.Text:
                DropLostFocus();
                if (!string.IsNullOrEmpty(e.Text)) Focused?.TypeText(e.Text);
                break;
            case InputKind.KeyDown:
                KeyDown(e.Key);
                break;
            case InputKind.KeyUp:
                if (_heldKey == e.Key) _heldKey = Key.None;
                break;
        }
    }

    private void MoveTo(Vector2 pos)
    {
        if (pos == PointerPosition) return;
        _event.Delta = pos - PointerPosition;
        _event.Position = pos;
        PointerPosition = pos;
        if (PointerHeld) Hold(pos);
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        UpdateHover(hit);
        PointerHeld = true;
        PressedThisFrame = true;
        _event.Position = pos;
        _event.Delta = Vector2.Zero;
        _event.PressPosition = pos;
        _event.PressedElement = hit;
        _event.Dragging = false;
        _dragging = false;
        _pressHandler = Handler<IPointerDownHandler>(hit);
        _clickHandler = Handler<IPointerClickHandler>(hit);
        _dragHandler = Handler<IDragHandler>(hit) ?? Handler<IBeginDragHandler>(hit);
        if (Focused != null && _clickHandler != Focused) Focus(null);
        (_pressHandler as IPointerDownHandler)?.OnPointerDown(_event);
    }

    private void Hold(Vector2 pos)
    {
        if (_dragHandler == null) return;
        if (!_dragging && Vector2.Distance(pos, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.Dragging = true;
            _event.DragTarget = _dragHandler;
            (_dragHandler as IBeginDragHandler)?.OnBeginDrag(_event);
            // A drag taken over by something else (a scroll view behind a button) cancels the click.
            if (_pressHandler != null && _pressHandler != _dragHandler)
            {
                (_pressHandler as IPointerUpHandler)?.OnPointerUp(_event);
                _pressHandler = null;
            }
            if (_clickHandler != _dragHandler) _clickHandler = null;
            if (CancelledDrag()) return;
        }
        if (_dragging && _event.Delta != Vector2.Zero)
        {
            _event.DragTarget = _dragHandler;
            (_dragHandler as IDragHandler)?.OnDrag(_event);
            CancelledDrag();
        }
    }

    // A handler that cleared the event's drag target has cancelled the gesture.
    private bool CancelledDrag()
    {
        if (_event.DragTarget != null) return false;
        _dragHandler = null;
        _clickHandler = null;
        _dragging = false;
        _event.Dragging = false;
        return true;
    }

    private void Release(Vector2 pos)
    {
        var hit = Raycast(pos);
        UpdateHover(hit);
        PointerHeld = false;
        ReleasedThisFrame = true;
        (_pressHandler as IPointerUpHandler)?.OnPointerUp(_event);
        if (_clickHandler != null && !_dragging && Handler<IPointerClickHandler>(hit) == _clickHandler)
            ((IPointerClickHandler)_clickHandler).OnPointerClick(_event);
        if (_dragging)
        {
            _event.DragTarget = _dragHandler;
            (_dragHandler as IEndDragHandler)?.OnEndDrag(_event);
        }
        _pressHandler = _clickHandler = _dragHandler = null;
        _dragging = false;
        _event.Dragging = false;
    }

    private void Scroll(float notches)
    {
        ScrollDelta += notches;
        var hit = Raycast(PointerPosition);
        if (Handler<IScrollHandler>(hit) is not IScrollHandler scroll) return;
        _event.Hovered = hit;
        _event.ScrollDelta = notches;
        scroll.OnScroll(_event);
        _event.ScrollDelta = 0;
    }

    // ---- keys ----

    private void KeyDown(Key key)
    {
        DropLostFocus();
        if (key == Key.Escape)
        {
            // The first Esc ends an edit under way; with nothing being edited it closes what is on top.
            if (Focused != null) Focus(null);
            else PressEscapeButton();
            return;
        }
        var field = Focused;
        if (field == null) return;
        switch (key)
        {
            case Key.Enter:
                Focus(null);
                return;
            case Key.Paste:
                field.Paste(_stage.GetService<Services.IClipboard>()?.GetText());
                return;
        }
        field.Edit(key);
        if (key is Key.Backspace or Key.Delete or Key.Left or Key.Right)
        {
            _heldKey = key;
            _nextRepeat = _stage.Clock.Time + RepeatDelay;
        }
    }

    // A held editing key repeats on the frame clock: as many times as are due since the last frame, so a slow
    // frame repeats it as often as quick ones would have.
    private void RepeatHeldKey()
    {
        if (_heldKey == Key.None || Focused == null) return;
        var now = _stage.Clock.Time;
        while (now >= _nextRepeat - 1e-9 && _heldKey != Key.None && Focused != null)
        {
            Focused.Edit(_heldKey);
            _nextRepeat += RepeatInterval;
        }
    }

    private void DropLostFocus()
    {
        if (Focused != null && (Focused.Element.IsDestroyed || !Focused.Element.ActiveInHierarchy)) Focus(null);
    }

    private void PressEscapeButton()
    {
        if (EscapeButtons is not { } rule) return;
        var roots = _stage.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (EscapeButtonIn(roots[i], rule) is IPointerClickHandler button)
            {
                button.OnPointerClick(_event);
                return;
            }
        }
    }

    // The topmost button the rule names that a click could reach, in the order a raycast meets elements.
    private Button? EscapeButtonIn(Element e, Func<Button, bool> rule)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return null;
        if (e.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        var children = e.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
            if (EscapeButtonIn(children[i], rule) is { } found) return found;
        if (e.GetComponent<Button>() is not { Enabled: true } button || !button.IsInteractable() || !rule(button)) return null;
        var centre = Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);
        return Handler<IPointerClickHandler>(Raycast(centre)) == button ? button : null;
    }

    private void UpdateHover(Element? hit)
    {
        Hovered = hit;
        _event.Hovered = hit;
        _newChain.Clear();
        for (var e = hit; e != null; e = e.Parent) _newChain.Add(e);
        for (var i = _hoverChain.Count - 1; i >= 0; i--)
        {
            var e = _hoverChain[i];
            if (_newChain.Contains(e)) continue;
            var comps = e.Components;
            for (var k = 0; k < comps.Count; k++) (comps[k] as IPointerExitHandler)?.OnPointerExit(_event);
        }
        foreach (var e in _newChain)
        {
            if (_hoverChain.Contains(e)) continue;
            var comps = e.Components;
            for (var k = 0; k < comps.Count; k++) (comps[k] as IPointerEnterHandler)?.OnPointerEnter(_event);
        }
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>The nearest enabled component up the chain that handles events of type T.</summary>
    public static Component? Handler<T>(Element? e) where T : class
    {
        for (; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].Enabled) return comps[i];
        }
        return null;
    }

    /// <summary>The topmost raycast target under a window pixel, or null.</summary>
    public Element? Raycast(Vector2 pixel)
    {
        var roots = _stage.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(roots[i], pixel);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Element? RaycastIn(Element e, Vector2 pixel)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return null;
        if (e.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return null;
        if (e.GetComponent<Mask>() is { Enabled: true } && !e.Rect.ContainsScreenPoint(pixel)) return null;
        var children = e.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(children[i], pixel);
            if (hit != null) return hit;
        }
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true } && e.Rect.ContainsScreenPoint(pixel))
                return e;
        }
        return null;
    }
}
