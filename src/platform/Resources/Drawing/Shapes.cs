/*
 * Describes shapes as distance functions that Canvas samples around pixel centres, turning the
 * values into coverage and, by differences, into bevel normals. Primitives measure from their own
 * geometry, while wrappers hold other shapes and either move the query point or alter the returned
 * number, so a chain of Grow, Offset and Rotate runs as nested calls for each sample. Bounds tells
 * Canvas which pixels to visit: a box that is too small cuts the shape off, one that is too large
 * only costs time.
 */
namespace HeroLanes.Platform.Resources.Drawing;

/// <summary>An axis-aligned box in pixels of a canvas (y down).</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public Box Grow(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);
    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    /// <summary>
    /// Boxes that do not meet give an inverted result, not an error: 0..2 and 5..9 yield X0 = 5 and
    /// X1 = 2.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
}

/// <summary>
/// A shape as a signed distance field: negative inside, positive outside, in pixels. The distance gives
/// exact anti-aliased edges (coverage from the distance to the pixel centre) and the bevel normals.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Near the edge the value must change by about one per pixel, because Canvas reads it as a
    /// width in pixels; a field twice as steep would halve the soft edge.
    /// </summary>
    public abstract float Distance(float x, float y);
    public abstract Box Bounds { get; }

    public Shape Grow(float amount) => new GrownShape(this, amount);
    public Shape Outline(float width) => new OutlineShape(this, width);
    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Union);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Intersect);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombinedShape.Op.Subtract);
    public Shape Offset(float dx, float dy) => new OffsetShape(this, dx, dy);
    public Shape Rotate(float cx, float cy, float radians) => new RotatedShape(this, cx, cy, radians);
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
    public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

/// <summary>An ellipse; the distance is approximate away from the edge, exact enough for anti-aliasing.</summary>
public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Distance(float x, float y)
    {
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k = MathF.Sqrt(nx * nx + ny * ny);
        // At the centre the gradient below would be 0/0, so the distance to the nearest edge, the
        // smaller radius, is returned directly.
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        // Scale by the gradient length so the field stays close to one pixel per pixel at the edge.
        var gx = nx / rx; var gy = ny / ry;
        var g = MathF.Sqrt(gx * gx + gy * gy) / k;
        // For rx = 10, ry = 5 and a point 12 to the right of the centre, k = 1.2 and g = 0.1,
        // which gives 2.
        return (k - 1f) / g;
    }
    public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

public sealed class RoundRect(float x0, float y0, float x1, float y1, float radius) : Shape
{
    public override float Distance(float x, float y)
    {
        var cx = (x0 + x1) / 2; var cy = (y0 + y1) / 2;
        // Half-sizes of the inner box left after taking the radius off each side. The radius
        // should not exceed half the shorter side, or a half-size turns negative and the shape no
        // longer fills its box.
        var hx = (x1 - x0) / 2 - radius; var hy = (y1 - y0) / 2 - radius;
        var qx = MathF.Abs(x - cx) - hx; var qy = MathF.Abs(y - cy) - hy;
        var ox = MathF.Max(qx, 0); var oy = MathF.Max(qy, 0);
        // The root measures outside the inner box and the Min term gives the depth within it;
        // subtracting the radius then rounds the corners. For a 20 by 20 box with radius 4, the
        // corner has qx = qy = 4, so 5.66 - 4 = 1.66, outside.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
    public override Box Bounds => new(x0, y0, x1, y1);
}

/// <summary>A segment with round ends of radius <paramref name="r"/> (a stroke, a limb).</summary>
public sealed class Capsule(float ax, float ay, float bx, float by, float r) : Shape
{
    public override float Distance(float x, float y)
    {
        var px = x - ax; var py = y - ay; var dx = bx - ax; var dy = by - ay;
        var len2 = dx * dx + dy * dy;
        // Position of the nearest point along the segment; clamping makes points past an end
        // measure to that end, which forms the round cap. A segment of no length uses 0 and
        // becomes a circle.
        var h = len2 < 1e-9f ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0, 1);
        var ex = px - dx * h; var ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }
    public override Box Bounds => new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
}

/// <summary>A closed polygon (any winding, may be concave), exact distance.</summary>
public sealed class Polygon : Shape
{
    private readonly float[] _x, _y;
    private readonly Box _bounds;

    /// <summary>
    /// Needs at least one point, as Min and Max throw on an empty sequence. The last point joins
    /// the first without being repeated.
    /// </summary>
    public Polygon(params (float X, float Y)[] points)
    {
        _x = points.Select(p => p.X).ToArray();
        _y = points.Select(p => p.Y).ToArray();
        _bounds = new Box(_x.Min(), _y.Min(), _x.Max(), _y.Max());
    }

    public override Box Bounds => _bounds;

    public override float Distance(float x, float y)
    {
        var n = _x.Length;
        var d = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last vertex, so the first pass handles the closing edge.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = _x[j] - _x[i]; var ey = _y[j] - _y[i];
            var wx = x - _x[i]; var wy = y - _y[i];
            var len2 = ex * ex + ey * ey;
            var h = len2 < 1e-9f ? 0 : Math.Clamp((wx * ex + wy * ey) / len2, 0, 1);
            var bx = wx - ex * h; var by = wy - ey * h;
            // Squared distances are compared, leaving a single square root for the end.
            d = MathF.Min(d, bx * bx + by * by);
            // Even-odd test: each edge crossed by a ray towards +x flips the state. Comparing both
            // ends with the same strict test counts a shared vertex consistently and skips
            // horizontal edges, which would divide by zero.
            if ((_y[i] > y) != (_y[j] > y) && x < (_x[j] - _x[i]) * (y - _y[i]) / (_y[j] - _y[i]) + _x[i])
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public static Polygon Star(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var pts = new (float, float)[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate half a point apart: five points give ten vertices 36
            // degrees apart. The default rotation puts the first tip at the top, since y runs
            // down.
            var a = rotation + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new Polygon(pts);
    }

    /// <summary>
    /// The radius reaches the corners, not the sides: four sides with r = 10 give a square standing
    /// on a corner, its sides about 7.07 from the centre.
    /// </summary>
    public static Polygon Regular(float cx, float cy, float r, int sides, float rotation = -MathF.PI / 2)
    {
        var pts = new (float, float)[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation + i * MathF.Tau / sides;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new Polygon(pts);
    }
}

public sealed class GrownShape(Shape inner, float amount) : Shape
{
    public override float Distance(float x, float y) => inner.Distance(x, y) - amount;
    /// <summary>
    /// A negative amount shrinks the shape but keeps the inner box, which still encloses it.
    /// </summary>
    public override Box Bounds => inner.Bounds.Grow(MathF.Max(amount, 0));
}

public sealed class OutlineShape(Shape inner, float width) : Shape
{
    /// <summary>
    /// Dropping the sign centres the band on the edge: width 4 covers 2 pixels inside and 2
    /// outside.
    /// </summary>
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2;
    public override Box Bounds => inner.Bounds.Grow(width / 2);
}

public sealed class OffsetShape(Shape inner, float dx, float dy) : Shape
{
    public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);
    public override Box Bounds { get { var b = inner.Bounds; return new Box(b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy); } }
}

public sealed class RotatedShape(Shape inner, float cx, float cy, float radians) : Shape
{
    private readonly float _cos = MathF.Cos(radians), _sin = MathF.Sin(radians);

    public override float Distance(float x, float y)
    {
        var dx = x - cx; var dy = y - cy;
        // Turns the query point backwards about the pivot instead of turning the shape; positive
        // radians therefore appear clockwise with y down.
        return inner.Distance(cx + dx * _cos + dy * _sin, cy - dx * _sin + dy * _cos);
    }

    public override Box Bounds
    {
        get
        {
            // Takes the circle about the pivot through the farthest corner, which holds at any
            // angle but is loose: a box 0..10 on both axes turned about (0, 0) gives -14.1..14.1.
            var b = inner.Bounds;
            var r = 0f;
            foreach (var (px, py) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
                r = MathF.Max(r, MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)));
            return new Box(cx - r, cy - r, cx + r, cy + r);
        }
    }
}

public sealed class CombinedShape(Shape a, Shape b, CombinedShape.Op op) : Shape
{
    public enum Op { Union, Intersect, Subtract }

    /// <summary>
    /// The sign is right for each operation, but the size can fall short of the true distance, such
    /// as deep inside a union or outside an intersection's corner, so growing or outlining a
    /// combination is approximate there.
    /// </summary>
    public override float Distance(float x, float y) => op switch
    {
        Op.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        Op.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };

    /// <summary>
    /// Subtracting can only remove area, so a's box still encloses the result.
    /// </summary>
    public override Box Bounds => op switch
    {
        Op.Union => a.Bounds.Union(b.Bounds),
        Op.Intersect => a.Bounds.Intersect(b.Bounds),
        _ => a.Bounds,
    };
}
