using System.Numerics;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Rendering;

/// <summary>
/// Reads a built frame at single pixels without a graphics device: the colour the pictures and fills drawn
/// before some item leave at a point (what lies behind a text), and how much the items drawn after it still let
/// through (whether the text is seen at all). Glyphs are left out of both, since the window draws them from its
/// own atlas and text behind text is never the background a reader needs.
/// </summary>
public sealed class FrameProbe
{
    private const int Cell = 64;

    private readonly DrawList _list;
    private readonly Element?[] _owner;
    private readonly List<int>[] _cells;
    private readonly int _columns, _rows;

    /// <param name="list">The frame.</param>
    /// <param name="drawn">Who drew which items (<see cref="DrawListBuilder.Drawn"/>).</param>
    /// <param name="screen">The window's size in pixels.</param>
    /// <param name="background">What the window is cleared to before the frame.</param>
    public FrameProbe(DrawList list, IReadOnlyList<DrawnElement> drawn, Vector2 screen, Color background)
    {
        _list = list;
        Background = background;
        Screen = screen;
        _owner = new Element?[list.Count];
        foreach (var d in drawn)
            for (var i = d.First; i < d.First + d.Count && i < _owner.Length; i++) _owner[i] = d.Element;
        _columns = Math.Max(1, (int)MathF.Ceiling(screen.X / Cell));
        _rows = Math.Max(1, (int)MathF.Ceiling(screen.Y / Cell));
        _cells = new List<int>[_columns * _rows];
        for (var i = 0; i < _cells.Length; i++) _cells[i] = new List<int>();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Kind == DrawKind.Glyph) continue;
            var b = Bounds(items[i]);
            if (items[i].Clip >= 0) b = b.Intersect(list.Clips[items[i].Clip]);
            if (b.Width <= 0 || b.Height <= 0) continue;
            int x0 = Math.Max(0, (int)(b.X / Cell)), x1 = Math.Min(_columns - 1, (int)(b.XMax / Cell));
            int y0 = Math.Max(0, (int)(b.Y / Cell)), y1 = Math.Min(_rows - 1, (int)(b.YMax / Cell));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++) _cells[y * _columns + x].Add(i);
        }
    }

    public Color Background { get; }

    public Vector2 Screen { get; }

    /// <summary>The element that drew an item, or null.</summary>
    public Element? OwnerOf(int item) => item >= 0 && item < _owner.Length ? _owner[item] : null;

    /// <summary>The opaque colour the items before <paramref name="beforeItem"/> leave at the window pixel.</summary>
    public Color Behind(Vector2 pixel, int beforeItem)
    {
        var c = Background;
        var cell = CellAt(pixel);
        if (cell == null) return c;
        var items = _list.Items;
        foreach (var i in cell)
        {
            if (i >= beforeItem) break;
            if (!Sample(items[i], pixel, out var s)) continue;
            c = Over(c, s);
        }
        return c with { A = 1 };
    }

    /// <summary>
    /// How much of the pixel the items from <paramref name="fromItem"/> on still let through (1 nothing covers it,
    /// 0 hidden), leaving out the items of <paramref name="subtree"/> and its children, and the topmost element
    /// that covers it (null when nothing does).
    /// </summary>
    public (float Through, Element? Cover) Seen(Vector2 pixel, int fromItem, Element? subtree)
    {
        var cell = CellAt(pixel);
        if (cell == null) return (1, null);
        var items = _list.Items;
        float through = 1;
        Element? cover = null;
        foreach (var i in cell)
        {
            if (i < fromItem) continue;
            var owner = _owner[i];
            if (subtree != null && owner != null && IsWithin(owner, subtree)) continue;
            if (!Sample(items[i], pixel, out var s) || s.A < 0.02f) continue;
            through *= 1 - s.A;
            if (s.A >= 0.3f) cover = owner;
        }
        return (through, cover);
    }

    private static bool IsWithin(Element e, Element root)
    {
        for (var p = e; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private List<int>? CellAt(Vector2 p)
    {
        if (p.X < 0 || p.Y < 0 || p.X >= Screen.X || p.Y >= Screen.Y) return null;
        int x = Math.Min(_columns - 1, (int)(p.X / Cell)), y = Math.Min(_rows - 1, (int)(p.Y / Cell));
        return _cells[y * _columns + x];
    }

    /// <summary>The window-pixel bounds of an item's quad or triangles, before its clip.</summary>
    public RectF Bounds(in DrawItem item)
    {
        float x0, y0, x1, y1;
        if (item.Kind == DrawKind.Triangles)
        {
            var v = _list.Vertices.Slice(item.VertexStart, item.VertexCount);
            if (v.Length == 0) return default;
            x0 = x1 = v[0].Position.X;
            y0 = y1 = v[0].Position.Y;
            foreach (ref readonly var p in v)
            {
                x0 = MathF.Min(x0, p.Position.X); x1 = MathF.Max(x1, p.Position.X);
                y0 = MathF.Min(y0, p.Position.Y); y1 = MathF.Max(y1, p.Position.Y);
            }
        }
        else
        {
            x0 = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
            x1 = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
            y0 = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
            y1 = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // The item's straight-alpha colour at the pixel (its picture's texel times its colour), false when it misses.
    private bool Sample(in DrawItem item, Vector2 p, out Color colour)
    {
        colour = default;
        if (item.Clip >= 0 && !_list.Clips[item.Clip].Contains(p)) return false;
        Vector2 uv;
        if (item.Kind == DrawKind.Triangles)
        {
            if (!InTriangles(item, p, out uv)) return false;
        }
        else
        {
            // Quads are parallelograms: lower left P0, upper left P1, lower right P3.
            var e1 = item.P3 - item.P0;
            var e2 = item.P1 - item.P0;
            var det = e1.X * e2.Y - e1.Y * e2.X;
            if (MathF.Abs(det) < 1e-6f) return false;
            var d = p - item.P0;
            var s = (d.X * e2.Y - d.Y * e2.X) / det;
            var t = (e1.X * d.Y - e1.Y * d.X) / det;
            if (s < 0 || s > 1 || t < 0 || t > 1) return false;
            uv = new Vector2(item.U0 + s * (item.U1 - item.U0), item.V1 + t * (item.V0 - item.V1));
        }
        colour = item.Image == null ? item.Color : Texel(item.Image, uv) * item.Color;
        return true;
    }

    private bool InTriangles(in DrawItem item, Vector2 p, out Vector2 uv)
    {
        var v = _list.Vertices.Slice(item.VertexStart, item.VertexCount);
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            var det = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            if (MathF.Abs(det) < 1e-6f) continue;
            var l1 = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / det;
            var l2 = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / det;
            var l3 = 1 - l1 - l2;
            if (l1 < 0 || l2 < 0 || l3 < 0) continue;
            uv = v[i].Uv * l1 + v[i + 1].Uv * l2 + v[i + 2].Uv * l3;
            return true;
        }
        uv = default;
        return false;
    }

    private static Color Texel(PixelImage image, Vector2 uv)
    {
        var x = Math.Clamp((int)(uv.X * image.Width), 0, image.Width - 1);
        var y = Math.Clamp((int)(uv.Y * image.Height), 0, image.Height - 1);
        var t = image[x, y];
        return Color.FromBytes(t.R, t.G, t.B, t.A);
    }

    /// <summary>A straight-alpha colour laid over an opaque one.</summary>
    public static Color Over(Color under, Color over)
    {
        var a = Math.Clamp(over.A, 0, 1);
        return new Color(over.R * a + under.R * (1 - a), over.G * a + under.G * (1 - a), over.B * a + under.B * (1 - a), 1);
    }

    /// <summary>The contrast ratio of two opaque colours by the WCAG 2 formula, from 1 (same) to 21 (black on white).</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG 2 relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
