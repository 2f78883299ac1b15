using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>
/// The layout of one element against its parent's rectangle: anchors and pivot in fractions (0, 0 is the
/// lower left), the anchored position from the anchor reference point to the pivot, a size delta added to
/// the anchored span, scale and rotation about the pivot. Units are the canvas's reference units, y up.
/// World coordinates are window pixels from the bottom-left corner.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private float _turnY;

    private bool _dirty = true;
    private RectF _localRect;
    private Vector2 _localPosition;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private Matrix3x2 _worldInverse = Matrix3x2.Identity;

    internal RectTransform(Element element) => Element = element;

    public Element Element { get; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; MarkDirty(); } }
    public Vector2 Scale { get => _scale; set { if (_scale == value) return; _scale = value; MarkDirty(); } }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { if (_rotation == value) return; _rotation = value; MarkDirty(); } }

    /// <summary>
    /// Turn about the element's vertical axis in degrees (a card flipping over). Drawing has no depth, so the turn
    /// shows as a squeeze of the width by its cosine about the pivot: 90° is edge on, 180° the back, mirrored.
    /// </summary>
    public float TurnY { get => _turnY; set { if (_turnY == value) return; _turnY = value; MarkDirty(); } }

    /// <summary>Lower-left corner relative to the anchor rectangle's lower-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the anchor rectangle's upper-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            MarkDirty();
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go (one invalidation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        MarkDirty();
    }

    /// <summary>Stretches over the parent with the given margins (left, bottom, right, top; inward positive).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        MarkDirty();
    }

    /// <summary>The element's own rectangle relative to its pivot, in its own units.</summary>
    public RectF LocalRect { get { Refresh(); return _localRect; } }

    /// <summary>Width and height of the element in its own units.</summary>
    public Vector2 Size { get { Refresh(); return new Vector2(_localRect.Width, _localRect.Height); } }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition { get { Refresh(); return _localPosition; } }

    /// <summary>Maps the element's own space (origin at the pivot) to window pixels.</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return _world; } }

    public Matrix3x2 WorldInverse { get { Refresh(); return _worldInverse; } }

    /// <summary>The pivot's position in window pixels.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Corners in window pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the element in window pixels.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            for (var i = 1; i < 4; i++)
            {
                x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
                y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>True when the window pixel lies inside the element's (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => LocalRect.Contains(Vector2.Transform(pixel, WorldInverse));

    /// <summary>A window pixel in the element's own space (origin at its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) => Vector2.Transform(pixel, WorldInverse);

    /// <summary>Pixels per reference unit of this element's canvas (horizontal scale of the world matrix).</summary>
    public float PixelScale
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        }
    }

    internal bool IsDirty => _dirty;

    /// <summary>Marks this element and its subtree for recomputation. A dirty node's subtree is always dirty.</summary>
    public void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        var children = Element.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Rect.MarkDirty();
    }

    internal void ForceDirty()
    {
        _dirty = false;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var parent = Element.Parent;
        RectF parentRect;
        Matrix3x2 parentWorld;
        if (parent != null)
        {
            parentRect = parent.Rect.LocalRect;
            parentWorld = parent.Rect.WorldMatrix;
        }
        else
        {
            var screen = Element.Stage?.ScreenSize ?? new Vector2(1920, 1080);
            parentRect = new RectF(0, 0, screen.X, screen.Y);
            parentWorld = Matrix3x2.Identity;
        }

        var scaler = parent == null ? Element.GetComponent<CanvasScaler>() : null;
        if (scaler != null)
        {
            RefreshCanvas(scaler, new Vector2(parentRect.Width, parentRect.Height));
            _dirty = false;
            return;
        }

        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var fitter = Element.GetComponent<AspectRatioFitter>();
        if (fitter != null) size = fitter.Fit(size, parentSize);
        var anchorRef = new Vector2(parentRect.X, parentRect.Y) + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
        _localPosition = anchorRef + _anchoredPosition;
        _localRect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var scale = _turnY == 0 ? _scale : new Vector2(_scale.X * MathF.Cos(_turnY * MathF.PI / 180f), _scale.Y);
        var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) *
                    Matrix3x2.CreateTranslation(_localPosition);
        _world = local * parentWorld;
        if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        _dirty = false;
    }

    // A root canvas fills the window: its units are the scaler's reference units, and an aspect-ratio
    // fitter on it keeps the reference shape, centred, with bars on the other axis.
    private void RefreshCanvas(CanvasScaler scaler, Vector2 screen)
    {
        var scale = scaler.ScaleFactorFor(screen);
        var size = screen / scale;
        var fitter = Element.GetComponent<AspectRatioFitter>();
        if (fitter != null) size = fitter.Fit(size, size);
        var offset = (screen - size * scale) / 2;
        _localPosition = offset;
        _localRect = new RectF(0, 0, size.X, size.Y);
        _world = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
        Matrix3x2.Invert(_world, out _worldInverse);
    }
}
