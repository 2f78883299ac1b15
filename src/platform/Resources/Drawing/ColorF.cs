/*
 * Carries colours through the painters as four floats that are not clamped here, so lerps and
 * shading can be chained without rounding to bytes at each step. Bytes enter through From and
 * leave through ToRgba, which forces the range. ShiftHue goes through ToHsl and FromHsl, where hue
 * is counted in turns, not degrees.
 */
namespace HeroLanes.Platform.Resources.Drawing;

/// <summary>A colour in floats (0..1), straight alpha; the working form of the painters.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    public static ColorF Hex(string hex) => From(Rgba.FromHex(hex));

    public static ColorF From(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public Rgba ToRgba() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest, so 0.5 becomes 128; the clamp
    /// catches channels outside 0..1.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white by <paramref name="t"/>, keeping alpha.</summary>
    public ColorF Lighten(float t) => new(R + (1 - R) * t, G + (1 - G) * t, B + (1 - B) * t, A);

    /// <summary>Towards black by <paramref name="t"/>, keeping alpha.</summary>
    public ColorF Darken(float t) => new(R * (1 - t), G * (1 - t), B * (1 - t), A);

    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>Turns the hue around the colour wheel by <paramref name="turns"/> (0..1), keeping light and saturation.</summary>
    public ColorF ShiftHue(float turns)
    {
        var (h, s, l) = ToHsl();
        return FromHsl(h + turns, s, l, A);
    }

    public (float H, float S, float L) ToHsl()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var l = (max + min) / 2;
        // Greys have no hue and would divide by zero below, so they report hue and saturation 0.
        if (max - min < 1e-5f) return (0, 0, l);
        var d = max - min;
        var s = l > 0.5f ? d / (2 - max - min) : d / (max + min);
        float h;
        // Red's sector straddles the wheel's start, so negative values move up by 6: magenta (1,
        // 0, 1) gives -1 + 6 = 5, hue 5/6.
        if (max == R) h = (G - B) / d + (G < B ? 6 : 0);
        else if (max == G) h = (B - R) / d + 2;
        else h = (R - G) / d + 4;
        return (h / 6, s, l);
    }

    public static ColorF FromHsl(float h, float s, float l, float a = 1f)
    {
        // Wraps the hue, so ShiftHue may pass a sum beyond 1 or negative turns: -0.25 becomes
        // 0.75.
        h -= MathF.Floor(h);
        if (s <= 0) return new ColorF(l, l, l, a);
        // q and p are the largest and smallest channel, with l midway between them.
        var q = l < 0.5f ? l * (1 + s) : l + s - l * s;
        var p = 2 * l - q;
        return new ColorF(Hue(p, q, h + 1f / 3), Hue(p, q, h), Hue(p, q, h - 1f / 3), a);

        static float Hue(float p, float q, float t)
        {
            t -= MathF.Floor(t);
            if (t < 1f / 6) return p + (q - p) * 6 * t;
            if (t < 0.5f) return q;
            if (t < 2f / 3) return p + (q - p) * (2f / 3 - t) * 6;
            return p;
        }
    }
}
