using StbTrueTypeSharp;

namespace HeroLanes.Platform.Text;

/// <summary>
/// One font file with its glyph metrics, read through StbTrueTypeSharp.
/// </summary>
/// <remarks>
/// Sizes: a pixel size of N means stbtt_ScaleForPixelHeight(N), i.e. ascent − descent of the font spans N
/// pixels (not the em square). At size N: advance = (int)(advanceWidth × scale + 0.5), kerning =
/// (int)(kern × scale) (truncated), bitmap box = stbtt_GetGlyphBitmapBox at that scale (whole pixels, relative
/// to the pen on the baseline, y down), and <see cref="RenderCoverage"/> fills exactly that box, so the window's
/// glyph pictures and the headless layout agree to the pixel. Sizes are whole pixels (the window rasterises each
/// whole size once); callers round.
/// Not thread-safe: its caches belong to the main thread.
/// </remarks>
public sealed unsafe class FontFace
{
    const int AsciiCache = 256;

    readonly StbTrueType.stbtt_fontinfo _info = new();
    readonly byte[] _data; // on the pinned object heap: stbtt_fontinfo keeps a raw pointer into it
    readonly int _ascent, _descent, _lineGap;
    readonly GlyphUnits[] _ascii = new GlyphUnits[AsciiCache];
    readonly Dictionary<int, GlyphUnits> _other = new();
    readonly Dictionary<long, int> _kerning = new();

    FontFace(int id, string fileName, byte[] pinnedData, bool bold, bool italic)
    {
        Id = id;
        FileName = fileName;
        _data = pinnedData;
        IsBold = bold;
        IsItalic = italic;
        fixed (byte* p = _data)
        {
            if (StbTrueType.stbtt_InitFont(_info, p, 0) == 0)
                throw new InvalidDataException($"font {fileName} is not a TrueType/OpenType font");
        }
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &g);
        if (a - d <= 0)
            throw new InvalidDataException($"font {fileName} has no vertical extent");
        _ascent = a;
        _descent = d;
        _lineGap = g;
    }

    /// <summary>Index of this face in its <see cref="FontLibrary"/>.</summary>
    public int Id { get; }

    /// <summary>File name under the fonts folder, e.g. "OpenSans-Bold.ttf".</summary>
    public string FileName { get; }

    /// <summary>The file's own weight and slant (not synthesised).</summary>
    public bool IsBold { get; }
    public bool IsItalic { get; }

    /// <summary>The font file's bytes. Do not modify.</summary>
    public byte[] Data => _data;

    internal static FontFace FromBytes(int id, string fileName, ReadOnlySpan<byte> bytes, bool bold, bool italic)
    {
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned);
        return new FontFace(id, fileName, pinned, bold, italic);
    }

    /// <summary>Font units to pixels for a pixel size (ascent − descent = size).</summary>
    public float Scale(int pixelSize) => pixelSize / (float)(_ascent - _descent);

    /// <summary>Vertical metrics at a pixel size: ascent above the baseline (positive), descent below it
    /// (positive distance), line gap.</summary>
    public FontVerticalMetrics GetVerticalMetrics(int pixelSize)
    {
        var s = Scale(pixelSize);
        return new FontVerticalMetrics(_ascent * s, -_descent * s, _lineGap * s);
    }

    /// <summary>True when the font maps the codepoint to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => Units(codepoint).GlyphIndex != 0;

    /// <summary>
    /// Metrics of the glyph for a codepoint at a pixel size; false when the font lacks it.
    /// </summary>
    public bool TryGetGlyph(int codepoint, int pixelSize, out GlyphMetrics metrics)
    {
        var u = Units(codepoint);
        if (u.GlyphIndex == 0)
        {
            metrics = default;
            return false;
        }
        var s = Scale(pixelSize);
        var advance = (int)(u.Advance * s + 0.5f);
        if (u.Empty)
        {
            metrics = new GlyphMetrics(u.GlyphIndex, advance, 0, 0, 0, 0);
            return true;
        }
        // Same rounding as stbtt_GetGlyphBitmapBox: floor the top-left, ceil the bottom-right.
        metrics = new GlyphMetrics(u.GlyphIndex, advance,
            (int)MathF.Floor(u.X0 * s), (int)MathF.Floor(-u.Y1 * s),
            (int)MathF.Ceiling(u.X1 * s), (int)MathF.Ceiling(-u.Y0 * s));
        return true;
    }

    /// <summary>
    /// Rasterises a glyph (by <see cref="GlyphMetrics.GlyphIndex"/>) at a pixel size: one coverage byte a pixel,
    /// 0 to 255, for its bitmap box (<see cref="TryGetGlyph"/>'s X0, Y0 at the target's top-left), rows
    /// <paramref name="stride"/> bytes apart. What falls outside width × height is cut off.
    /// </summary>
    public void RenderCoverage(int glyphIndex, int pixelSize, Span<byte> target, int width, int height, int stride)
    {
        if (width <= 0 || height <= 0) return;
        if (stride < width || target.Length < (long)(height - 1) * stride + width)
            throw new ArgumentException($"a buffer of {target.Length} bytes holds no {width}x{height} box at stride {stride}");
        fixed (byte* p = target)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, stride, Scale(pixelSize), Scale(pixelSize), glyphIndex);
    }

    /// <summary>Kerning in pixels between two glyph indices (as <see cref="GlyphMetrics.GlyphIndex"/>).</summary>
    public int GetKerning(int leftGlyph, int rightGlyph, int pixelSize)
    {
        if (leftGlyph == 0 || rightGlyph == 0)
            return 0;
        var key = ((long)leftGlyph << 32) | (uint)rightGlyph;
        if (!_kerning.TryGetValue(key, out var units))
        {
            units = StbTrueType.stbtt_GetGlyphKernAdvance(_info, leftGlyph, rightGlyph);
            if (_kerning.Count < 65536)
                _kerning[key] = units;
        }
        return units == 0 ? 0 : (int)(units * Scale(pixelSize));
    }

    GlyphUnits Units(int codepoint)
    {
        if ((uint)codepoint < AsciiCache)
        {
            ref var slot = ref _ascii[codepoint];
            if (!slot.Loaded)
                slot = Load(codepoint);
            return slot;
        }
        if (!_other.TryGetValue(codepoint, out var u))
        {
            u = Load(codepoint);
            // A text of many distinct rare codepoints must not grow this without bound.
            if (_other.Count < 8192)
                _other[codepoint] = u;
        }
        return u;
    }

    GlyphUnits Load(int codepoint)
    {
        if (codepoint < 0 || codepoint > 0x10FFFF)
            return new GlyphUnits { Loaded = true };
        var g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        if (g == 0)
            return new GlyphUnits { Loaded = true };
        int adv, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, g, &adv, &lsb);
        // stbtt_GetGlyphBitmapBox reports a zero box exactly when this fails.
        var hasBox = StbTrueType.stbtt_GetGlyphBox(_info, g, &x0, &y0, &x1, &y1) != 0;
        return new GlyphUnits
        {
            Loaded = true, GlyphIndex = g, Advance = adv, Empty = !hasBox,
            X0 = hasBox ? x0 : 0, Y0 = hasBox ? y0 : 0, X1 = hasBox ? x1 : 0, Y1 = hasBox ? y1 : 0,
        };
    }

    public override string ToString() => FileName;

    struct GlyphUnits
    {
        public bool Loaded, Empty;
        public int GlyphIndex, Advance, X0, Y0, X1, Y1;
    }
}

/// <summary>Vertical metrics in pixels: <paramref name="Ascent"/> above the baseline and
/// <paramref name="Descent"/> below it, both positive; <paramref name="LineGap"/> between lines.</summary>
public readonly record struct FontVerticalMetrics(float Ascent, float Descent, float LineGap)
{
    public float LineHeight => Ascent + Descent + LineGap;
}

/// <summary>
/// A glyph at a pixel size: the pen advance and the bitmap box relative to the pen on the baseline
/// (x right, y down, so <see cref="Y0"/> is negative above the baseline). An empty glyph (space) has a zero box.
/// </summary>
public readonly record struct GlyphMetrics(int GlyphIndex, int Advance, int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
}
