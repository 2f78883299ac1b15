/*
 * Sizes and places elements in rows, columns or grids, working up the element tree from the
 * deepest children. LayoutSystem.Apply drives it: for each element with a group or fitter it
 * collects the children that take part, lets the fitter resize the element to the measured need,
 * then has the group place the children. Groups leave their measured size in PreferredSize, which
 * a parent group reads afterwards, so children must be finished before their parent. Placement
 * overwrites a child's anchors, size and position, so values set on those by hand do not survive a
 * pass.
 */
using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>Inner margins of a layout group.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>Overrides what a layout group reads of one child.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// The parent group skips such a child and gives it no slot, but the child's own subtree is
    /// still laid out.
    /// </summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Negative: not set.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>
    /// Negative means not set here too; zero counts as a real height.
    /// </summary>
    public float PreferredHeight { get; set; } = -1;
}

/// <summary>Arranges the active children of its element; runs in the stage's layout pass, before drawing.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>The size the children need, computed by the last arrangement.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>
    /// The list is borrowed from a pool and cleared after the call, so an implementation must not
    /// keep it.
    /// </summary>
    internal abstract void Arrange(List<Element> children);

    internal abstract Vector2 Measure(List<Element> children);

    protected static Vector2 PreferredOf(Element child)
    {
        var le = child.GetComponent<LayoutElement>();
        var size = child.Rect.Size;
        var group = child.GetComponent<LayoutGroup>();
        var fitter = child.GetComponent<ContentSizeFitter>();
        // A child that is itself a fitted group reports the size measured when its own pass ran,
        // just before this one. Other children, fitted labels included, report their current
        // rectangle.
        if (group != null && fitter != null) size = group.PreferredSize;
        if (le != null)
        {
            // Each axis is overridden on its own, so a child can fix its width and keep its
            // measured height.
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Places a child with its top-left corner at (x, y) below the parent's top-left corner.</summary>
    protected static void Place(Element child, float x, float y, float w, float h)
    {
        var r = child.Rect;
        var pivot = r.Pivot;
        // Both anchors sit on the parent's top-left corner, so SizeDelta equals the size itself. Y
        // grows upwards in anchored space, hence the minus sign. With x 10, y 20, size 100 by 40
        // and a centred pivot, the position becomes (60, -40).
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(0, 1);
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x + pivot.X * w, -(y + (1 - pivot.Y) * h));
    }

    protected static float AlignX(TextAlignment a) => a switch
    {
        TextAlignment.TopCenter or TextAlignment.MiddleCenter or TextAlignment.BottomCenter => 0.5f,
        TextAlignment.TopRight or TextAlignment.MiddleRight or TextAlignment.BottomRight => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Offsets are counted downwards from the top, so 0 is top and 1 is bottom.
    /// </summary>
    protected static float AlignY(TextAlignment a) => a switch
    {
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 0.5f,
        TextAlignment.BottomLeft or TextAlignment.BottomCenter or TextAlignment.BottomRight => 1f,
        _ => 0f,
    };
}

/// <summary>A row (horizontal) or column (vertical) of children.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    protected abstract bool IsVertical { get; }

    public float Spacing { get; set; }

    /// <summary>Give children the inner size across the main axis.</summary>
    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    internal override Vector2 Measure(List<Element> children)
    {
        float main = 0, cross = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var p = PreferredOf(children[i]);
            main += IsVertical ? p.Y : p.X;
            cross = MathF.Max(cross, IsVertical ? p.X : p.Y);
        }
        // Spacing lies only between children: heights 50 and 30 with spacing 10 and padding 5
        // above and below need 100.
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        var pad = Padding;
        PreferredSize = IsVertical
            ? new Vector2(cross + pad.Left + pad.Right, main + pad.Top + pad.Bottom)
            : new Vector2(main + pad.Left + pad.Right, cross + pad.Top + pad.Bottom);
        return PreferredSize;
    }

    internal override void Arrange(List<Element> children)
    {
        var size = Element.Rect.Size;
        var pad = Padding;
        var innerW = size.X - pad.Left - pad.Right;
        var innerH = size.Y - pad.Top - pad.Bottom;
        var need = Measure(children);
        var ax = AlignX(ChildAlignment);
        var ay = AlignY(ChildAlignment);
        // The measured need includes padding, so it is taken off before comparing with the inner
        // size. Only spare room is shared out by alignment; when the children overflow, the
        // maximum with 0 keeps the first one at the leading padding.
        var pos = IsVertical
            ? pad.Top + MathF.Max(0, innerH - (need.Y - pad.Top - pad.Bottom)) * ay
            : pad.Left + MathF.Max(0, innerW - (need.X - pad.Left - pad.Right)) * ax;
        foreach (var child in children)
        {
            var p = PreferredOf(child);
            // The control flags act only across the main axis: the width flag matters in a column,
            // the height flag in a row. Along the main axis a child keeps its preferred size.
            var w = ControlChildWidth ? (IsVertical ? innerW : p.X) : p.X;
            var h = ControlChildHeight ? (IsVertical ? p.Y : innerH) : p.Y;
            if (IsVertical)
            {
                var x = pad.Left + (innerW - w) * ax;
                Place(child, x, pos, w, h);
                pos += h + Spacing;
            }
            else
            {
                var y = pad.Top + (innerH - h) * ay;
                Place(child, pos, y, w, h);
                pos += w + Spacing;
            }
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Cells of one size, filled row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    private int Columns(int n, float innerW)
    {
        // One column for an empty grid keeps the later division by the column count valid.
        if (n == 0) return 1;
        // A fixed row count rounds up: 7 cells in 3 rows give 3 columns. The flexible case adds
        // one spacing because n cells have n - 1 gaps: width 320, cell 100 and spacing 10 give 330
        // / 110 = 3. The 0.001 stops rounding from losing a column that fits exactly.
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / MathF.Max(1, CellSize.X + Spacing.X))),
        };
    }

    internal override Vector2 Measure(List<Element> children)
    {
        var pad = Padding;
        var innerW = Element.Rect.Size.X - pad.Left - pad.Right;
        // Capping at the child count makes the block only as wide as the cells in use, so
        // alignment centres those. With no children this gives one column and zero rows.
        var cols = Math.Min(Columns(children.Count, innerW), Math.Max(1, children.Count));
        var rows = (children.Count + cols - 1) / cols;
        PreferredSize = new Vector2(
            pad.Left + pad.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            pad.Top + pad.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        return PreferredSize;
    }

    internal override void Arrange(List<Element> children)
    {
        var pad = Padding;
        var size = Element.Rect.Size;
        var innerW = size.X - pad.Left - pad.Right;
        var innerH = size.Y - pad.Top - pad.Bottom;
        var cols = Math.Min(Columns(children.Count, innerW), Math.Max(1, children.Count));
        var rows = (children.Count + cols - 1) / cols;
        var blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // Called for its effect on PreferredSize, which a parent group may read.
        Measure(children);
        var x0 = pad.Left + MathF.Max(0, innerW - blockW) * AlignX(ChildAlignment);
        var y0 = pad.Top + MathF.Max(0, innerH - blockH) * AlignY(ChildAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            var c = i % cols;
            var r = i / cols;
            // Cells have CellSize whatever the child's preferred size is.
            Place(children[i], x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its element to what its layout group (or label) needs.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }
}

/// <summary>Measures a label's text with the real font metrics: the size it wants at a given width.</summary>
public interface ITextMeasure
{
    Vector2 PreferredSize(TextLabel label, float width);
}

/// <summary>The layout pass: fitters and groups, children before parents.</summary>
public static class LayoutSystem
{
    /// <summary>
    /// Thread-static, so each thread has its own pool, created on first use in Apply.
    /// </summary>
    [ThreadStatic] private static Stack<List<Element>>? _pool;

    public static void Apply(Element root)
    {
        if (!root.ActiveSelf || root.IsDestroyed) return;
        var children = root.ChildList;
        // Children go first because this element's measurement reads their results.
        for (var i = 0; i < children.Count; i++) Apply(children[i]);

        var group = root.GetComponent<LayoutGroup>();
        var fitter = root.GetComponent<ContentSizeFitter>();
        if (group == null && fitter == null) return;

        _pool ??= new Stack<List<Element>>();
        var list = _pool.Count > 0 ? _pool.Pop() : new List<Element>();
        list.Clear();
        foreach (var c in children)
        {
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            if (c.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            list.Add(c);
        }

        // The fitter must run before Arrange, which reads the element's rectangle to align the
        // children. A group takes precedence over a label. A label fitted horizontally is measured
        // at unlimited width, otherwise at its current width; with neither, the current size is
        // kept.
        if (fitter != null)
        {
            Vector2 want;
            if (group != null) want = group.Measure(list);
            else if (root.GetComponent<TextLabel>() is { } label && (root.Stage?.GetService<ITextMeasure>() is { } measure))
                want = measure.PreferredSize(label, fitter.HorizontalFit == FitMode.PreferredSize ? float.PositiveInfinity : root.Rect.Size.X);
            else want = root.Rect.Size;
            SetSize(root, fitter, want);
        }
        group?.Arrange(list);
        list.Clear();
        _pool.Push(list);
    }

    private static void SetSize(Element e, ContentSizeFitter fitter, Vector2 want)
    {
        var r = e.Rect;
        var parentSize = e.Parent?.Rect.Size ?? e.Stage?.ScreenSize ?? Vector2.Zero;
        // An element's size is its anchor span plus SizeDelta, so the span is subtracted.
        // Stretched across a parent 400 wide and wanting 250, it gets -150; with coinciding
        // anchors the span is 0. An unconstrained axis keeps its SizeDelta.
        var span = (r.AnchorMax - r.AnchorMin) * parentSize;
        var sd = r.SizeDelta;
        if (fitter.HorizontalFit == FitMode.PreferredSize) sd.X = want.X - span.X;
        if (fitter.VerticalFit == FitMode.PreferredSize) sd.Y = want.Y - span.Y;
        r.SizeDelta = sd;
    }
}
