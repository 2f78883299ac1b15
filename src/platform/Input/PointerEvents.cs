using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>One pointer event, in window pixels from the bottom-left corner.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element the pointer hit when pressed.</summary>
    public Element? PressedElement { get; internal set; }

    /// <summary>The element under the pointer now.</summary>
    public Element? Hovered { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>
    /// The component the drag gesture is delivered to. A drag handler that sets it to null cancels the gesture:
    /// no further drag or end-drag event reaches anyone until the pointer is pressed again.
    /// </summary>
    public Component? DragTarget { get; set; }

    /// <summary>Scroll-wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>
/// Pointer callbacks for game code on any element: click, press, release, drag and hover.
/// </summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public UiEvent<PointerEvent> Click { get; private set; } = new();
    public UiEvent<PointerEvent> Down { get; private set; } = new();
    public UiEvent<PointerEvent> Up { get; private set; } = new();
    public UiEvent<PointerEvent> BeginDrag { get; private set; } = new();
    public UiEvent<PointerEvent> Drag { get; private set; } = new();
    public UiEvent<PointerEvent> EndDrag { get; private set; } = new();
    public UiEvent<PointerEvent> Enter { get; private set; } = new();
    public UiEvent<PointerEvent> Exit { get; private set; } = new();

    public void OnPointerDown(PointerEvent e) => Down.Invoke(e);
    public void OnPointerUp(PointerEvent e) => Up.Invoke(e);
    public void OnPointerClick(PointerEvent e) => Click.Invoke(e);
    public void OnBeginDrag(PointerEvent e) => BeginDrag.Invoke(e);
    public void OnDrag(PointerEvent e) => Drag.Invoke(e);
    public void OnEndDrag(PointerEvent e) => EndDrag.Invoke(e);
    public void OnPointerEnter(PointerEvent e) => Enter.Invoke(e);
    public void OnPointerExit(PointerEvent e) => Exit.Invoke(e);

    protected override void OnCloned()
    {
        Click = new(); Down = new(); Up = new(); BeginDrag = new(); Drag = new(); EndDrag = new(); Enter = new(); Exit = new();
    }
}

/// <summary>
/// A click listener for a plain element (a label, a list row) that is no button. It takes clicks only: a drag
/// that starts on the element still goes to whatever scrolls behind it.
/// </summary>
public sealed class ClickListener : Component, IPointerClickHandler
{
    public UiEvent<PointerEvent> Click { get; private set; } = new();

    public void OnPointerClick(PointerEvent e) => Click.Invoke(e);

    protected override void OnCloned() => Click = new();

    /// <summary>The element's listener, added on first use.</summary>
    public static ClickListener On(Element element) => element.GetComponent<ClickListener>() ?? element.AddComponent<ClickListener>();
}
