using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>
/// Routes the pointer and keyboard to elements: hit testing in reverse draw order, clipped by masks,
/// skipping subtrees whose canvas group does not block raycasts, only raycast-target graphics; events go
/// to the nearest element up the chain that handles them. Also answers polled questions ("was the
/// pointer pressed this frame?").
/// </summary>
public sealed class InputRouter
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly Stage _stage;
    private readonly PointerEvent _event = new();
    private readonly List<Element> _hoverChain = new();
    private readonly List<Element> _newChain = new();
    private bool _wasDown;
    private Component? _pressHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private bool _dragging;

    internal InputRouter(Stage stage) => _stage = stage;

    /// <summary>Pointer position in window pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Wheel notches this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The element under the pointer at the last frame.</summary>
    public Element? Hovered { get; private set; }

    public InputField? Focused { get; private set; }

    public bool IsDragging => _dragging;

    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.SetFocused(false);
        field?.SetFocused(true);
    }

    internal void Forget(Component c)
    {
        if (_pressHandler == c) _pressHandler = null;
        if (_clickHandler == c) _clickHandler = null;
        if (_dragHandler == c) { _dragHandler = null; _dragging = false; }
        if (Focused == c) Focused = null;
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
        var pos = frame.Pointer;
        var delta = pos - PointerPosition;
        PointerPosition = pos;
        PressedThisFrame = frame.PointerDown && !_wasDown;
        ReleasedThisFrame = !frame.PointerDown && _wasDown;
        PointerHeld = frame.PointerDown;
        ScrollDelta = frame.Wheel;
        _wasDown = frame.PointerDown;

        var hit = Raycast(pos);
        _event.Position = pos;
        _event.Delta = delta;
        _event.Hovered = hit;
        _event.ScrollDelta = frame.Wheel;
        UpdateHover(hit);

        if (PressedThisFrame) Press(hit, pos);
        if (PointerHeld && !PressedThisFrame) Hold(pos);
        if (ReleasedThisFrame) Release(hit);

        if (frame.Wheel != 0 && Handler<IScrollHandler>(hit) is { } scroll) ((IScrollHandler)scroll).OnScroll(_event);

        if (Focused != null)
        {
            if (Focused.Element.IsDestroyed || !Focused.Element.ActiveInHierarchy) Focus(null);
            else
            {
                if (!string.IsNullOrEmpty(frame.Typed)) Focused.TypeText(frame.Typed);
                if (frame.Backspace) Focused.Backspace();
                if (frame.Enter || frame.Escape) Focus(null);
            }
        }
    }

    private void Press(Element? hit, Vector2 pos)
    {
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

    private void Release(Element? hit)
    {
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

    private void UpdateHover(Element? hit)
    {
        Hovered = hit;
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
