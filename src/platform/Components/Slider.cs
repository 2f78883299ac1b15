using System.Numerics;

namespace HeroLanes.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between two bounds, shown by a fill element whose anchors follow the value, and set by
/// pressing or dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1;
    private float _value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The fill element, stretched from the start to the value.</summary>
    public Element? FillRect { get; set; }

    /// <summary>The handle element, placed at the value.</summary>
    public Element? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }

    /// <summary>The value; setting it fires <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Sets the value without firing the change event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0, 1);
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical) { if (reverse) min.Y = 1 - t; else max.Y = t; }
            else { if (reverse) min.X = 1 - t; else max.X = t; }
            FillRect.Rect.AnchorMin = min;
            FillRect.Rect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var a = reverse ? 1 - t : t;
            var min = vertical ? new Vector2(0, a) : new Vector2(a, 0);
            var max = vertical ? new Vector2(1, a) : new Vector2(a, 1);
            HandleRect.Rect.AnchorMin = min;
            HandleRect.Rect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        // Taken by the handle, the value follows the pointer from where it took it; elsewhere it jumps there.
        _grip = Vector2.Zero;
        if (OnHandle(e.PressedElement))
            _grip = Area.Rect.ScreenToLocal(e.Position) - Area.Rect.ScreenToLocal(HandleCentre());
        else SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private Vector2 _grip;

    private bool OnHandle(Element? pressed)
    {
        for (var p = pressed; p != null && HandleRect != null; p = p.Parent)
            if (p == HandleRect) return true;
        return false;
    }

    // The handle moves along its own area when there is one: the value is read there, so the handle stays under
    // the pointer.
    private Element Area => HandleRect?.Parent ?? FillRect?.Parent ?? Element;

    private Vector2 HandleCentre() => Vector2.Transform(HandleRect!.Rect.LocalRect.Center, HandleRect.Rect.WorldMatrix);

    private void SetFromPointer(Vector2 pixel)
    {
        var area = Area;
        var local = area.Rect.ScreenToLocal(pixel) - _grip;
        var r = area.Rect.LocalRect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var t = vertical ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height) : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = new();
    }

    protected internal override void RemapAfterClone(Component original, Func<Element, Element> map)
    {
        if (FillRect != null) FillRect = map(FillRect);
        if (HandleRect != null) HandleRect = map(HandleRect);
    }
}
