using HeroLanes.Platform.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// The window's glyph pictures: each glyph rasterised once per face, size and codepoint with the face's own
/// StbTrueType data into the shared <see cref="GlyphPages"/>, each page a texture. The texture rectangle is the
/// glyph's bitmap box, the same box the layout gave its quad, so the window and the headless layout agree.
/// New glyphs are only written on the CPU; <see cref="UploadChanges"/> then sends each changed page to the GPU
/// once, because every texture upload makes MonoGame wait for the GPU.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    internal readonly record struct Entry(Texture2D? Texture, Vector2 Uv0, Vector2 Uv1);

    // The side of the atlas pages: small pages are quick to make, and a screen's glyphs fill a few of them.
    internal const int PageSize = 512;

    // Missing codepoints are remembered too; past this, a text of endless distinct ones is looked up afresh.
    private const int MaxEntries = 1 << 16;

    private readonly GraphicsDevice _device;
    private readonly GlyphPages _pages = new(PageSize);
    private readonly List<Texture2D> _textures = new();
    private readonly Dictionary<long, Entry> _glyphs = new();
    private byte[] _upload = [];
    // How many pages' textures have had their first upload. That one sends the whole page, gaps included,
    // since a new texture's contents are undefined.
    private int _uploadedPages;

    public GlyphAtlas(GraphicsDevice device) => _device = device;

    public bool TryGet(FontFace face, int pixelSize, int codepoint, out Entry entry)
    {
        var size = RenderSize(pixelSize);
        var key = ((long)face.Id << 48) | ((long)size << 32) | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out entry)) return entry.Texture != null;
        entry = Render(face, size, codepoint);
        if (entry.Texture != null || _glyphs.Count < MaxEntries) _glyphs[key] = entry;
        return entry.Texture != null;
    }

    /// <summary>
    /// The size a glyph is rendered at: its own, or, for text larger than a page can hold (a title on a window
    /// several times the reference size), the largest that surely fits one, which the window then stretches over
    /// the quad the layout gave the glyph at its full size.
    /// </summary>
    internal static int RenderSize(int pixelSize) => Math.Clamp(pixelSize, 1, PageSize * 5 / 8);

    private Entry Render(FontFace face, int size, int codepoint)
    {
        if (!_pages.TryAddGlyph(face, size, codepoint, out var place)) return default;
        while (_textures.Count < _pages.PageCount)
            _textures.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        const float texel = 1f / PageSize;
        return new Entry(_textures[place.Page],
            new Vector2(place.X * texel, place.Y * texel),
            new Vector2((place.X + place.Width) * texel, (place.Y + place.Height) * texel));
    }

    /// <summary>
    /// Sends the glyphs written since the last call to their textures, one upload per changed page. Call it
    /// once the frame's glyphs are all found and before its first draw call.
    /// </summary>
    public void UploadChanges()
    {
        for (var page = 0; page < _pages.PageCount; page++)
        {
            if (!_pages.TryTakeDirty(page, out var dirty) && page < _uploadedPages) continue;
            var pixels = _pages.Pixels(page);
            if (page >= _uploadedPages)
            {
                _textures[page].SetData(pixels);
                _uploadedPages = page + 1;
                continue;
            }
            // SetData on a rectangle takes its rows packed one after another.
            var rowBytes = dirty.Width * 4;
            var count = rowBytes * dirty.Height;
            if (_upload.Length < count) _upload = new byte[Math.Max(count, _upload.Length * 2)];
            for (var row = 0; row < dirty.Height; row++)
                pixels.AsSpan(((dirty.Y0 + row) * PageSize + dirty.X0) * 4, rowBytes).CopyTo(_upload.AsSpan(row * rowBytes));
            _textures[page].SetData(0, new Rectangle(dirty.X0, dirty.Y0, dirty.Width, dirty.Height), _upload, 0, count);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures) t.Dispose();
        _textures.Clear();
        _glyphs.Clear();
    }
}
