using System.Numerics;

namespace HeroLanes.Platform.Resources.Drawing;

/// <summary>The colour a painter gives at a point of a canvas (pixels, y down).</summary>
public delegate ColorF Paint(float x, float y);

public static class Paints
{
    public static Paint Solid(ColorF c) => (_, _) => c;

    /// <summary>From <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1, the light falling from above.</summary>
    public static Paint Vertical(float y0, ColorF top, float y1, ColorF bottom) => (_, y) =>
        ColorF.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0, 1));

    public static Paint Vertical3(float y0, ColorF top, float ym, ColorF middle, float y1, ColorF bottom) => (_, y) =>
        y < ym ? ColorF.Lerp(top, middle, Math.Clamp((y - y0) / (ym - y0), 0, 1))
               : ColorF.Lerp(middle, bottom, Math.Clamp((y - ym) / (y1 - ym), 0, 1));

    public static Paint Radial(float cx, float cy, float r, ColorF inner, ColorF outer) => (x, y) =>
        ColorF.Lerp(inner, outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0, 1));

    public static Paint Along(float ax, float ay, float bx, float by, ColorF from, ColorF to)
    {
        var dx = bx - ax; var dy = by - ay; var len2 = dx * dx + dy * dy;
        return (x, y) => ColorF.Lerp(from, to, Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0, 1));
    }
}

/// <summary>
/// A float canvas that composes anti-aliased shapes over each other (premultiplied internally) and turns
/// into a straight-alpha <see cref="PixelImage"/>. Light comes from the top, a little from the left, for every picture.
/// </summary>
public sealed class Canvas
{
    // Light direction in image space (y down): from the top, slightly left.
    private const float LightX = -0.32f, LightY = -0.95f;

    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape; <paramref name="soft"/> widens the edge into a blur (shadows, glows).</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float soft = 0f)
    {
        var edge = 1f + soft;
        var b = shape.Bounds.Grow(edge);
        Clip(b, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var px = x + 0.5f; var py = y + 0.5f;
            var d = shape.Distance(px, py);
            var cov = Coverage(d, edge);
            if (cov <= 0f) continue;
            Blend(x, y, paint(px, py), cov * opacity);
        }
    }

    /// <summary>
    /// Fills a shape and lights its rim as a raised bevel of <paramref name="width"/> pixels: edges facing the light
    /// brighten, edges facing away darken. A negative <paramref name="strength"/> carves the shape in instead.
    /// <paramref name="innerShade"/> darkens the whole rim softly, so flat fills read as rounded.
    /// </summary>
    public void FillBevel(Shape shape, Paint paint, float width, float strength, float innerShade = 0f, float opacity = 1f)
    {
        var b = shape.Bounds.Grow(1f);
        Clip(b, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var px = x + 0.5f; var py = y + 0.5f;
            var d = shape.Distance(px, py);
            var cov = Coverage(d, 1f);
            if (cov <= 0f) continue;
            var c = paint(px, py);
            var depth = -d;
            if (depth < width)
            {
                var nx = shape.Distance(px + 0.5f, py) - shape.Distance(px - 0.5f, py);
                var ny = shape.Distance(px, py + 0.5f) - shape.Distance(px, py - 0.5f);
                var len = MathF.Sqrt(nx * nx + ny * ny);
                if (len > 1e-5f)
                {
                    var k = 1f - Math.Clamp(depth / width, 0, 1);
                    k = k * k * (3 - 2 * k);
                    var lit = (nx * LightX + ny * LightY) / len * strength * k;
                    c = lit >= 0 ? c.Lighten(MathF.Min(lit, 1f)) : c.Darken(MathF.Min(-lit, 1f));
                    if (innerShade > 0) c = c.Darken(innerShade * k);
                }
            }
            Blend(x, y, c, cov * opacity);
        }
    }

    /// <summary>A soft drop shadow below a shape, as cast by the light from the top.</summary>
    public void Shadow(Shape shape, float offsetY, float soft, float opacity) =>
        Fill(shape.Offset(0, offsetY), Paints.Solid(new ColorF(0.02f, 0.02f, 0.08f)), opacity, soft);

    /// <summary>A glossy highlight on the upper part of a shape (the light's reflection).</summary>
    public void Gloss(Shape shape, float opacity = 0.35f)
    {
        var b = shape.Bounds;
        var h = b.Y1 - b.Y0;
        var band = new Ellipse((b.X0 + b.X1) / 2, b.Y0 + h * 0.12f, (b.X1 - b.X0) * 0.62f, h * 0.42f);
        Fill(shape.Grow(-MathF.Max(1.5f, h * 0.05f)).Intersect(band),
            Paints.Vertical(b.Y0, ColorF.White.WithAlpha(0.9f), b.Y0 + h * 0.5f, ColorF.White.WithAlpha(0f)), opacity);
    }

    /// <summary>The standard way an object is drawn: shadow, dark outline, bevelled body, gloss.</summary>
    public void DrawObject(Shape shape, ColorF colour, float outline, float scale = 1f, bool gloss = true, float shadow = 1f)
    {
        var b = shape.Bounds;
        var h = b.Y1 - b.Y0;
        if (shadow > 0) Shadow(shape.Grow(outline), 2f * scale, 3f * scale, 0.45f * shadow);
        var dark = colour.Darken(0.72f).WithAlpha(1f);
        if (outline > 0) Fill(shape.Grow(outline), Paints.Solid(dark));
        FillBevel(shape, Paints.Vertical(b.Y0, colour.Lighten(0.28f), b.Y1, colour.Darken(0.28f)), MathF.Max(2f, h * 0.16f), 0.55f, 0.1f);
        if (gloss) Gloss(shape, 0.3f);
    }

    /// <summary>
    /// Draws the <paramref name="source"/> rectangle of a picture through an affine map from its pixels (x right,
    /// y down, from the rectangle's top-left) to the canvas, sampled bilinearly and multiplied by
    /// <paramref name="tint"/>: a figure's part as the window would draw it.
    /// </summary>
    public void DrawImage(PixelImage image, PixelRect source, Matrix3x2 toCanvas, Rgba tint)
    {
        if (tint.A == 0 || source.Width <= 0 || source.Height <= 0 || !Matrix3x2.Invert(toCanvas, out var inv)) return;
        float sw = source.Width, sh = source.Height;
        var a = Vector2.Transform(Vector2.Zero, toCanvas);
        var b = Vector2.Transform(new Vector2(sw, 0), toCanvas);
        var c = Vector2.Transform(new Vector2(0, sh), toCanvas);
        var d = Vector2.Transform(new Vector2(sw, sh), toCanvas);
        var box = new Box(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        Clip(box.Grow(1), out var x0, out var y0, out var x1, out var y1);
        var t = ColorF.From(tint);
        var px = image.Pixels;
        var iw = image.Width;
        for (var y = y0; y < y1; y++)
        {
            // The map is affine: along a row the picture's coordinates step by a fixed amount.
            var uv = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), inv) - new Vector2(0.5f, 0.5f);
            for (var x = x0; x < x1; x++, uv.X += inv.M11, uv.Y += inv.M12)
            {
                var u = uv.X; var v = uv.Y;
                if (u < -1f || v < -1f || u > sw || v > sh) continue;
                var iu = (int)MathF.Floor(u); var iv = (int)MathF.Floor(v);
                var fu = u - iu; var fv = v - iv;
                float r = 0, g = 0, bl = 0, al = 0;
                for (var k = 0; k < 4; k++)
                {
                    var tx = iu + (k & 1); var ty = iv + (k >> 1);
                    // Texels outside the rectangle are clear, so the picture's edge fades over a pixel as the window's does.
                    if (tx < 0 || ty < 0 || tx >= source.Width || ty >= source.Height) continue;
                    var w = ((k & 1) == 1 ? fu : 1 - fu) * ((k >> 1) == 1 ? fv : 1 - fv);
                    var i = ((source.Y + ty) * iw + source.X + tx) * 4;
                    var ta = px[i + 3] / 255f * w;
                    r += px[i] / 255f * ta; g += px[i + 1] / 255f * ta; bl += px[i + 2] / 255f * ta; al += ta;
                }
                if (al <= 1e-4f) continue;
                Blend(x, y, new ColorF(r / al * t.R, g / al * t.G, bl / al * t.B, al * t.A), 1f);
            }
        }
    }

    public void Blend(int x, int y, ColorF c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var inv = 1f - a;
        _px[i] = c.R * a + _px[i] * inv;
        _px[i + 1] = c.G * a + _px[i + 1] * inv;
        _px[i + 2] = c.B * a + _px[i + 2] * inv;
        _px[i + 3] = a + _px[i + 3] * inv;
    }

    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        var o = img.Pixels;
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 1f / 512) continue;
            var inv = 1f / a;
            o[i] = ToByte(_px[i] * inv);
            o[i + 1] = ToByte(_px[i + 1] * inv);
            o[i + 2] = ToByte(_px[i + 2] * inv);
            o[i + 3] = ToByte(a);
        }
        return img;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static float Coverage(float d, float edge)
    {
        var t = Math.Clamp(0.5f - d / edge, 0f, 1f);
        return edge > 1.01f ? t * t * (3 - 2 * t) : t;
    }

    private void Clip(Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.X0));
        y0 = Math.Max(0, (int)MathF.Floor(b.Y0));
        x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1) + 1);
        y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1) + 1);
    }
}
