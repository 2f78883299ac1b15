using XColor = Microsoft.Xna.Framework.Color;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> with one vertex batch: quads and triangles with premultiplied colour,
/// flushed when the texture or the scissor changes. Pictures are uploaded once per <see cref="PixelImage"/>
/// (premultiplied, since BlendState.AlphaBlend expects it) and kept. Every upload (a picture, or a page of the
/// glyph atlas) makes MonoGame wait for the GPU to finish all drawing so far, so the pictures and glyphs new to a
/// frame are all uploaded before its first draw call, when there is nothing to wait for: with a software GL
/// the waits in the middle of a frame cost a first frame over half its time. A frame's new glyphs are written
/// into the atlas pages first and sent as one upload per changed page, since each upload costs a wait of its own.
/// </summary>
internal sealed class GpuRenderer : IDisposable
{
    private const int MaxVertices = 6 * 2048;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    private readonly GlyphAtlas _glyphs;
    private readonly Dictionary<PixelImage, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    // Each item's texture (and a glyph's place in its atlas page), found before the frame's first draw call.
    private Texture2D?[] _itemTextures = [];
    private GlyphAtlas.Entry[] _itemGlyphs = [];
    private readonly RasterizerState _scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _scissorOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private int _count;
    private Texture2D? _texture;
    private int _clip = int.MinValue;
    private int _height;

    public GpuRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XColor.White });
        _glyphs = new GlyphAtlas(device);
    }

    /// <summary>Textures kept for pictures (for diagnostics).</summary>
    public int TextureCount => _textures.Count;

    public void Draw(DrawList list, int width, int height)
    {
        _height = height;
        // Window pixels from the bottom-left: the projection puts y up, as the elements' world space is.
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _scissorOff;
        _clip = int.MinValue;
        _texture = null;
        _count = 0;

        var items = list.Items;
        var vertices = list.Vertices;
        Upload(items);
        for (var i = 0; i < items.Length; i++)
        {
            // Null for an item that draws nothing.
            var tex = _itemTextures[i];
            if (tex == null) continue;
            ref readonly var it = ref items[i];
            var color = Premultiplied(it.Color);
            SetClip(list, it.Clip);
            switch (it.Kind)
            {
                case DrawKind.Quad:
                {
                    Use(tex, 6);
                    AddQuad(it.P0, it.P1, it.P2, it.P3, new Vector2(it.U0, it.V0), new Vector2(it.U1, it.V1), color);
                    break;
                }
                case DrawKind.Glyph:
                {
                    var g = _itemGlyphs[i];
                    Use(tex, 6);
                    AddQuad(it.P0, it.P1, it.P2, it.P3, g.Uv0, g.Uv1, color);
                    break;
                }
                case DrawKind.Triangles:
                {
                    for (var v = 0; v < it.VertexCount; v += 3)
                    {
                        Use(tex, 3);
                        for (var k = 0; k < 3; k++)
                        {
                            var dv = vertices[it.VertexStart + v + k];
                            _vertices[_count++] = new VertexPositionColorTexture(
                                new Vector3(dv.Position.X, dv.Position.Y, 0), color, new Vector2(dv.Uv.X, dv.Uv.Y));
                        }
                    }
                    break;
                }
            }
        }
        Flush();
        _device.RasterizerState = _scissorOff;
    }

    /// <summary>
    /// Finds every item's texture, uploading the pictures and rendering the glyphs the frame is the first to
    /// show; an item that draws nothing (a blank glyph, a colour of nothing) gets none.
    /// </summary>
    private void Upload(ReadOnlySpan<DrawItem> items)
    {
        if (_itemTextures.Length < items.Length)
        {
            var size = Math.Max(items.Length, _itemTextures.Length * 2);
            _itemTextures = new Texture2D?[size];
            _itemGlyphs = new GlyphAtlas.Entry[size];
        }
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            _itemTextures[i] = null;
            var color = Premultiplied(it.Color);
            if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) continue;
            if (it.Kind == DrawKind.Glyph)
            {
                if (it.Face == null || !_glyphs.TryGet(it.Face, it.PixelSize, it.Codepoint, out var g)) continue;
                _itemGlyphs[i] = g;
                _itemTextures[i] = g.Texture;
            }
            else _itemTextures[i] = it.Image == null ? _white : TextureOf(it.Image);
        }
        _glyphs.UploadChanges();
    }

    private static XColor Premultiplied(Platform.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private void SetClip(DrawList list, int clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
        if (clip < 0)
        {
            _device.RasterizerState = _scissorOff;
            return;
        }
        var r = list.Clips[clip];
        // Scissor rectangles count from the top-left.
        var x0 = (int)MathF.Floor(r.X);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var top = (int)MathF.Floor(_height - r.YMax);
        var bottom = (int)MathF.Ceiling(_height - r.Y);
        _device.RasterizerState = _scissorOn;
        _device.ScissorRectangle = new Rectangle(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void Use(Texture2D texture, int vertices)
    {
        if (texture != _texture || _count + vertices > MaxVertices)
        {
            Flush();
            _texture = texture;
        }
    }

    private void AddQuad(Num.Vector2 ll, Num.Vector2 ul, Num.Vector2 ur, Num.Vector2 lr, Vector2 uv0, Vector2 uv1, XColor color)
    {
        var a = new VertexPositionColorTexture(new Vector3(ll.X, ll.Y, 0), color, new Vector2(uv0.X, uv1.Y));
        var b = new VertexPositionColorTexture(new Vector3(ul.X, ul.Y, 0), color, uv0);
        var c = new VertexPositionColorTexture(new Vector3(ur.X, ur.Y, 0), color, new Vector2(uv1.X, uv0.Y));
        var d = new VertexPositionColorTexture(new Vector3(lr.X, lr.Y, 0), color, uv1);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
        _vertices[_count++] = a;
        _vertices[_count++] = c;
        _vertices[_count++] = d;
    }

    private void Flush()
    {
        if (_count == 0 || _texture == null)
        {
            _count = 0;
            return;
        }
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        _count = 0;
    }

    private Texture2D TextureOf(PixelImage image) =>
        _textures.TryGetValue(image, out var tex) ? tex : Upload(image, image.ToPremultiplied());

    /// <summary>
    /// Uploads a picture ahead of the frame that shows it, with its premultiplied pixels made elsewhere; one
    /// already uploaded is left as it is. Call it before a frame's first draw call.
    /// </summary>
    public void UploadAhead(PixelImage image, byte[] premultiplied)
    {
        if (!_textures.ContainsKey(image)) Upload(image, premultiplied);
    }

    private Texture2D Upload(PixelImage image, byte[] premultiplied)
    {
        var tex = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        tex.SetData(premultiplied);
        _textures[image] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t.Dispose();
        _textures.Clear();
        _glyphs.Dispose();
        _white.Dispose();
        _effect.Dispose();
        _scissorOn.Dispose();
        _scissorOff.Dispose();
    }
}
