using System.Numerics;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Figures;

/// <summary>Paints a posed figure into a picture, part by part in draw order, as the window draws it on screen.</summary>
public static class FigurePainter
{
    /// <param name="figureToCanvas">From figure space (units, y up, origin at the feet) to canvas pixels (y down).</param>
    public static void Paint(Canvas canvas, Figure figure, Matrix3x2 figureToCanvas)
    {
        foreach (ref readonly var part in figure.Parts)
        {
            if (part.Sprite is null || part.Tint.A == 0) continue;
            var m = part.Transform * figureToCanvas;
            // A part wholly outside the picture (the legs of a bust) is never painted at all.
            if (!Touches(canvas, m, part.Sprite.Source)) continue;
            canvas.DrawImage(part.Sprite.Image, part.Sprite.Source, m, part.Tint);
        }
    }

    private static bool Touches(Canvas canvas, Matrix3x2 m, Resources.PixelRect source)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(source.Width, 0), new Vector2(0, source.Height), new Vector2(source.Width, source.Height) })
        {
            var p = Vector2.Transform(corner, m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return x1 > 0 && y1 > 0 && x0 < canvas.Width && y0 < canvas.Height;
    }

    /// <summary>
    /// The map that stands a figure with its feet at (<paramref name="footX"/>, <paramref name="footY"/>) of a canvas,
    /// <paramref name="scale"/> canvas pixels to a unit.
    /// </summary>
    public static Matrix3x2 Standing(float footX, float footY, float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(footX, footY);
}
