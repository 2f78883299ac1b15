using XColor = Microsoft.Xna.Framework.Color;
using FontStashSharp;
using FontStashSharp.Interfaces;
using HeroLanes.Platform.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Glyph pictures from FontStashSharp's dynamic atlas: one font system per face (no fallbacks, since the
/// layout already chose the face of every glyph). A glyph is rendered once per face, size and codepoint by
/// drawing it alone through a capturing renderer, which yields its atlas page and texture rectangle; the
/// window then draws that region into the quad the layout placed, so the window and the headless layout agree.
/// </summary>
internal sealed class GlyphAtlas : IFontStashRenderer2, IDisposable
{
    internal readonly record struct Entry(Texture2D? Texture, Vector2 Uv0, Vector2 Uv1);

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, FontSystem> _systems = new();
    private readonly Dictionary<long, Entry> _glyphs = new();
    private readonly Dictionary<int, string> _strings = new();
    private Entry _captured;
    private bool _didCapture;

    public GlyphAtlas(GraphicsDevice device) => _device = device;

    public GraphicsDevice GraphicsDevice => _device;

    public bool TryGet(FontFace face, int pixelSize, int codepoint, out Entry entry)
    {
        var key = ((long)face.Id << 48) | ((long)pixelSize << 32) | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out entry)) return entry.Texture != null;
        entry = Render(face, pixelSize, codepoint);
        _glyphs[key] = entry;
        return entry.Texture != null;
    }

    // The side of a face's atlas pages: small pages are quick to make, and a screen's glyphs fill a few of them.
    internal const int PageSize = 512;

    /// <summary>
    /// The size a glyph is rendered at: its own, or, for text larger than a page can hold (a title on a window
    /// several times the reference size), the largest that surely fits one, which the window then stretches over
    /// the quad the layout gave the glyph at its full size.
    /// </summary>
    internal static int RenderSize(int pixelSize) => Math.Clamp(pixelSize, 1, PageSize * 5 / 8);

    private Entry Render(FontFace face, int pixelSize, int codepoint)
    {
        if (!_systems.TryGetValue(face.Id, out var system))
        {
            system = new FontSystem(new FontSystemSettings { TextureWidth = PageSize, TextureHeight = PageSize, PremultiplyAlpha = true });
            system.AddFont(face.Data);
            _systems[face.Id] = system;
        }
        if (!_strings.TryGetValue(codepoint, out var text))
        {
            text = codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "?";
            _strings[codepoint] = text;
        }
        _didCapture = false;
        try
        {
            system.GetFont(RenderSize(pixelSize)).DrawText(this, text, Vector2.Zero, XColor.White);
        }
        catch (Exception ex) when (ex.Message.StartsWith("Could not add rect", StringComparison.Ordinal))
        {
            // A face whose glyphs run larger at that size than the fonts the game has now: the glyph is left out
            // rather than the frame ended.
            return default;
        }
        return _didCapture ? _captured : default;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        _captured = new Entry(texture, topLeft.TextureCoordinate, bottomRight.TextureCoordinate);
        _didCapture = true;
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
        _glyphs.Clear();
    }
}
