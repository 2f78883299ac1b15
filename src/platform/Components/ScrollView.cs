using System.Numerics;

namespace HeroLanes.Platform;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content element inside a viewport by dragging or the wheel, with inertia, and keeps the
/// content inside the viewport (clamped), springs it back (elastic) or lets it go (unrestricted).
/// Positions are read in the viewport's own space.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;

    public Element? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own element when null.</summary>
    public Element? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    private Element View => Viewport ?? Element;

    /// <summary>The content's bounds in the viewport's space.</summary>
    public RectF ContentBounds
    {
        get
        {
            if (Content == null) return default;
            Span<Vector2> c = stackalloc Vector2[4];
            Content.Rect.GetWorldCorners(c);
            var inv = View.Rect.WorldInverse;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in c)
            {
                var l = Vector2.Transform(p, inv);
                x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y);
                x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public RectF ViewBounds => View.Rect.LocalRect;

    /// <summary>0 left, 1 right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var c = ContentBounds; var v = ViewBounds;
            return c.Width <= v.Width ? (v.X > c.X ? 1 : 0) : (v.X - c.X) / (c.Width - v.Width);
        }
        set => SetNormalized(value, 0);
    }

    /// <summary>0 bottom, 1 top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var c = ContentBounds; var v = ViewBounds;
            return c.Height <= v.Height ? (v.Y > c.Y ? 1 : 0) : (v.Y - c.Y) / (c.Height - v.Height);
        }
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var c = ContentBounds; var v = ViewBounds;
        if (axis == 0)
        {
            var hidden = c.Width - v.Width;
            var wantX = v.X - value * hidden;
            MoveContent(new Vector2(wantX - c.X, 0));
        }
        else
        {
            var hidden = c.Height - v.Height;
            var wantY = v.Y - value * hidden;
            MoveContent(new Vector2(0, wantY - c.Y));
        }
        Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a distance given in the viewport's space.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        var parent = Content.Parent;
        if (parent != null && parent != View)
        {
            // Convert from the viewport's space into the content parent's space.
            var w = View.Rect.WorldMatrix;
            var a = Vector2.Transform(Vector2.Zero, w);
            var b = Vector2.Transform(delta, w);
            var inv = parent.Rect.WorldInverse;
            delta = Vector2.Transform(b, inv) - Vector2.Transform(a, inv);
        }
        Content.Rect.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// How far the content must move to sit inside the viewport. Content smaller than the viewport rests on the side
    /// its pivot names (left or top for 0 and 1, the middle for 0.5), as a single reward stands centred.
    /// </summary>
    private Vector2 OutOfBounds(RectF c, RectF v)
    {
        var offset = Vector2.Zero;
        var pivot = Content?.Rect.Pivot ?? new Vector2(0, 1);
        if (Horizontal)
        {
            if (c.Width <= v.Width) offset.X = v.X + (v.Width - c.Width) * pivot.X - c.X;
            else if (c.X > v.X) offset.X = v.X - c.X;
            else if (c.XMax < v.XMax) offset.X = v.XMax - c.XMax;
        }
        if (Vertical)
        {
            if (c.Height <= v.Height) offset.Y = v.Y + (v.Height - c.Height) * pivot.Y - c.Y;
            else if (c.Y > v.Y) offset.Y = v.Y - c.Y;
            else if (c.YMax < v.YMax) offset.Y = v.YMax - c.YMax;
        }
        return offset;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        _pointerStart = View.Rect.ScreenToLocal(e.PressPosition); // the content follows the finger from where it went down
        _contentStart = Content.Rect.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content == null) return;
        var local = View.Rect.ScreenToLocal(e.Position);
        var delta = local - _pointerStart;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var want = _contentStart + delta;
        MoveContent(want - Content.Rect.AnchoredPosition);
        var offset = OutOfBounds(ContentBounds, ViewBounds);
        if (offset != Vector2.Zero)
        {
            if (MovementType == MovementType.Clamped) MoveContent(offset);
            else if (MovementType == MovementType.Elastic)
            {
                // Rubber band: the further out, the less the content follows.
                var v = ViewBounds;
                var damped = new Vector2(
                    offset.X - RubberDelta(offset.X, v.Width),
                    offset.Y - RubberDelta(offset.Y, v.Height));
                MoveContent(damped);
            }
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Content == null || e.ScrollDelta == 0) return;
        var d = -e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, d) : new Vector2(-d, 0);
        MoveContent(delta);
        if (MovementType != MovementType.Unrestricted) MoveContent(OutOfBounds(ContentBounds, ViewBounds));
    }

    protected override void OnLateUpdate()
    {
        if (Content == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        var pos = Content.Rect.AnchoredPosition;
        if (_dragging)
        {
            var v = (pos - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1, dt * 10));
        }
        else
        {
            var offset = OutOfBounds(ContentBounds, ViewBounds);
            if (offset != Vector2.Zero && MovementType == MovementType.Clamped)
            {
                MoveContent(offset);
                Velocity = Vector2.Zero;
            }
            else if (offset != Vector2.Zero && MovementType == MovementType.Elastic)
            {
                // Spring back over about the elasticity time.
                var k = MathF.Min(1, dt / MathF.Max(0.01f, Elasticity));
                MoveContent(offset * k);
                Velocity = Vector2.Zero;
            }
            else if (Inertia && Velocity != Vector2.Zero)
            {
                Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                if (Velocity.LengthSquared() < 1) Velocity = Vector2.Zero;
                MoveContent(Velocity * dt);
            }
        }
        _prevPosition = Content.Rect.AnchoredPosition;
    }

    protected override void OnCloned()
    {
        OnValueChanged = new();
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void RemapAfterClone(Component original, Func<Element, Element> map)
    {
        if (Content != null) Content = map(Content);
        if (Viewport != null) Viewport = map(Viewport);
    }
}

/// <summary>
/// The vertical scrollbar of the scroll view it sits in (its parent): <see cref="Value"/> 1 shows the top of the
/// content, 0 its bottom. Its handle follows the view; setting the value moves the view.
/// </summary>
public sealed class Scrollbar : Behaviour
{
    /// <summary>The handle, moved along the bar; may be null.</summary>
    public Element? Handle { get; set; }

    public ScrollView? View => Element.Parent?.GetComponent<ScrollView>();

    public float Value
    {
        get => View?.VerticalNormalizedPosition ?? 1;
        set
        {
            var view = View;
            if (view == null) return;
            view.VerticalNormalizedPosition = Math.Clamp(float.IsNaN(value) ? 1 : value, 0, 1);
            UpdateVisuals();
        }
    }

    /// <summary>Puts the handle where the view is: its share of the bar is the share of the content shown.</summary>
    public void UpdateVisuals()
    {
        var view = View;
        if (Handle == null || view == null) return;
        var c = view.ContentBounds;
        var v = view.ViewBounds;
        var share = c.Height <= v.Height || c.Height <= 0 ? 1 : v.Height / c.Height;
        var t = Math.Clamp(view.VerticalNormalizedPosition, 0, 1);
        var from = (1 - share) * t;
        // A list that fits shows no handle: there is nothing to scroll.
        Handle.SetActive(share < 1);
        Handle.Rect.AnchorMin = new Vector2(0, from);
        Handle.Rect.AnchorMax = new Vector2(1, from + share);
        Handle.Rect.SizeDelta = Vector2.Zero;
        Handle.Rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnLateUpdate() => UpdateVisuals();

    protected internal override void RemapAfterClone(Component original, Func<Element, Element> map)
    {
        if (Handle != null) Handle = map(Handle);
    }
}
