namespace HeroLanes.Platform;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>A control that reacts to the pointer, with a colour tint on its target graphic by state.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _hovered;

    public bool Interactable { get; set; } = true;

    /// <summary>Tint the target graphic by state.</summary>
    public bool Transition { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsAttached) return false;
        for (var e = Element; e != null; e = e.Parent)
        {
            var group = e.GetComponent<CanvasGroup>();
            if (group == null) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint the renderer multiplies into the element's own graphic.</summary>
    public Color StateTint => !Transition ? Color.White : State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    public virtual void OnPointerDown(PointerEvent e) { if (IsInteractable()) _pressed = true; }
    public virtual void OnPointerUp(PointerEvent e) => _pressed = false;
    public virtual void OnPointerEnter(PointerEvent e) => _hovered = true;
    public virtual void OnPointerExit(PointerEvent e) { _hovered = false; }

    protected override void OnCloned() { _pressed = _hovered = false; }
}

/// <summary>A button: a click on it while interactable fires <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        OnClick = new();
    }
}
