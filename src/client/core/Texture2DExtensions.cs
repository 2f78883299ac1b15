using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Core;

/// <summary>
/// Two picture operations kept for tools: a cut-out of a picture and a plain readable copy. Nothing in the
/// game calls them.
/// </summary>
public static class Texture2DExtensions
{
    /// <summary>
    /// The part of <paramref name="pSource"/> from column max(left, 0) and row max(top, 0), rows counted from
    /// the bottom as picture rows are in the engine, cut to what the source holds; null when nothing is left.
    /// </summary>
    public static PixelImage? CropTexture(this PixelImage pSource, int left, int top, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pSource);
        var w = CutLength(left, width, pSource.Width);
        var h = CutLength(top, height, pSource.Height);
        if (w <= 0 || h <= 0) return null;
        var x0 = Math.Max(left, 0);
        var bottom = Math.Max(top, 0);
        // PixelImage rows run from the top: the part's top row is this many rows down.
        var y0 = pSource.Height - bottom - h;
        var result = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
            Array.Copy(pSource.Pixels, ((y0 + y) * pSource.Width + x0) * 4, result.Pixels, y * w * 4, w * 4);
        return result;
    }

    /// <summary>An independent copy of the picture, of the same size.</summary>
    public static PixelImage DeCompress(this PixelImage source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new PixelImage(source.Width, source.Height, (byte[])source.Pixels.Clone());
    }

    private static int CutLength(int start, int length, int available)
    {
        if (start + length > available) return available - Math.Max(start, 0);
        return start < 0 ? length + start : length;
    }
}
