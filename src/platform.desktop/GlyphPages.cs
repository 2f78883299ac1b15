using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// The pixels of the window's glyph atlas, kept on the CPU: square pages of premultiplied white RGBA, glyphs
/// packed onto shelves, and for each page the rectangle changed since the GPU last took it, so that a frame's new
/// glyphs cost one texture upload per page they landed on rather than one per glyph. Glyphs of every face and
/// size share the pages. Knows nothing of the GPU, so it runs headless.
/// </summary>
internal sealed class GlyphPages
{
    /// <summary>
    /// Empty pixels kept on every side of a glyph, inside its page: linear sampling reads one texel past the edge
    /// of the rectangle it draws from, which must be a neighbour's nothing rather than its ink.
    /// </summary>
    internal const int Gap = 1;

    // A shelf taller than this many times a glyph (plus the gap) is left to taller glyphs while a new shelf fits.
    private const float ShelfSlack = 1.5f;

    private readonly List<Page> _pages = new();
    private byte[] _coverage = new byte[64 * 64];

    public GlyphPages(int pageSize)
    {
        if (pageSize < 1 + 2 * Gap) throw new ArgumentOutOfRangeException(nameof(pageSize));
        PageSize = pageSize;
    }

    public int PageSize { get; }

    public int PageCount => _pages.Count;

    /// <summary>A page's pixels: PageSize × PageSize RGBA rows, premultiplied (a, a, a, a). Do not modify.</summary>
    public byte[] Pixels(int page) => _pages[page].Pixels;

    /// <summary>Whether a glyph of this size can be placed at all (with its gap, on an empty page).</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width <= PageSize - 2 * Gap && height <= PageSize - 2 * Gap;

    /// <summary>
    /// Rasterises a face's glyph for a codepoint at a pixel size and places it; its rectangle is the glyph's bitmap
    /// box at that size. False, with nothing placed, for a codepoint the face lacks, a blank glyph (a space) and a
    /// glyph no page can hold: all of them draw nothing.
    /// </summary>
    public bool TryAddGlyph(FontFace face, int pixelSize, int codepoint, out GlyphPlace place)
    {
        place = default;
        if (!face.TryGetGlyph(codepoint, pixelSize, out var g) || g.IsEmpty || !Fits(g.Width, g.Height)) return false;
        var bytes = g.Width * g.Height;
        if (_coverage.Length < bytes) _coverage = new byte[Math.Max(bytes, _coverage.Length * 2)];
        var coverage = _coverage.AsSpan(0, bytes);
        coverage.Clear();
        face.RenderCoverage(g.GlyphIndex, pixelSize, coverage, g.Width, g.Height, g.Width);
        return TryAdd(g.Width, g.Height, coverage, g.Width, out place);
    }

    /// <summary>
    /// Places a glyph's coverage (width × height bytes, rows <paramref name="stride"/> apart) on the first page
    /// with room, opening a new page when none has; false, with nothing placed, for a glyph no page can hold.
    /// </summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> coverage, int stride, out GlyphPlace place)
    {
        place = default;
        if (!Fits(width, height) || stride < width || coverage.Length < (long)(height - 1) * stride + width) return false;
        int cellW = width + 2 * Gap, cellH = height + 2 * Gap;
        var index = -1;
        int x = 0, y = 0;
        for (var i = 0; i < _pages.Count && index < 0; i++)
            if (_pages[i].TryReserve(cellW, cellH, PageSize, out x, out y)) index = i;
        if (index < 0)
        {
            _pages.Add(new Page(PageSize));
            index = _pages.Count - 1;
            if (!_pages[index].TryReserve(cellW, cellH, PageSize, out x, out y)) return false;
        }
        place = new GlyphPlace(index, x + Gap, y + Gap, width, height);
        _pages[index].Write(place, coverage, stride, PageSize);
        return true;
    }

    /// <summary>
    /// The rectangle of a page written since the last call (its glyphs' own pixels; the gaps around them were
    /// never written), then forgets it; false when nothing changed.
    /// </summary>
    public bool TryTakeDirty(int page, out PixelRect rect)
    {
        var p = _pages[page];
        rect = p.Dirty;
        p.Dirty = default;
        return !rect.IsEmpty;
    }

    private sealed class Page
    {
        public readonly byte[] Pixels;
        public PixelRect Dirty;
        private readonly List<Shelf> _shelves = new();
        private int _top; // the first row below every shelf

        public Page(int size) => Pixels = new byte[size * size * 4];

        public bool TryReserve(int w, int h, int size, out int x, out int y)
        {
            x = y = 0;
            var best = -1;
            var lastResort = -1;
            for (var i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                if (s.Height < h || s.Used + w > size) continue;
                if (s.Height <= h * ShelfSlack + 2 * Gap)
                {
                    if (best < 0 || s.Height < _shelves[best].Height) best = i;
                }
                else if (lastResort < 0 || s.Height < _shelves[lastResort].Height) lastResort = i;
            }
            if (best < 0 && _top + h <= size)
            {
                _shelves.Add(new Shelf(_top, h));
                _top += h;
                best = _shelves.Count - 1;
            }
            if (best < 0) best = lastResort;
            if (best < 0) return false;
            var shelf = _shelves[best];
            x = shelf.Used;
            y = shelf.Y;
            shelf.Used += w;
            _shelves[best] = shelf;
            return true;
        }

        public void Write(in GlyphPlace place, ReadOnlySpan<byte> coverage, int stride, int size)
        {
            for (var row = 0; row < place.Height; row++)
            {
                var src = coverage.Slice(row * stride, place.Width);
                var dst = Pixels.AsSpan(((place.Y + row) * size + place.X) * 4, place.Width * 4);
                for (var i = 0; i < src.Length; i++)
                {
                    var a = src[i];
                    dst[i * 4] = a;
                    dst[i * 4 + 1] = a;
                    dst[i * 4 + 2] = a;
                    dst[i * 4 + 3] = a;
                }
            }
            Dirty = Dirty.Union(new PixelRect(place.X, place.Y, place.X + place.Width, place.Y + place.Height));
        }
    }

    private struct Shelf(int y, int height)
    {
        public readonly int Y = y;
        public readonly int Height = height;
        public int Used;
    }
}

/// <summary>Where a glyph's pixels lie: its page and its rectangle there, in pixels from the top-left.</summary>
internal readonly record struct GlyphPlace(int Page, int X, int Y, int Width, int Height);

/// <summary>Pixels [X0, X1) × [Y0, Y1) from the top-left; empty when either span is.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
