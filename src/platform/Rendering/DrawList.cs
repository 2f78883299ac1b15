using System.Numerics;
using System.Runtime.InteropServices;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured (or, with no image, plain) quad.</summary>
    Quad,
    /// <summary>A glyph of a font face at a pixel size, placed in its quad; the backend owns the glyph atlas.</summary>
    Glyph,
    /// <summary>Triangles from the shared vertex list (radial fills).</summary>
    Triangles,
}

/// <summary>
/// One thing to draw, in window pixels from the bottom-left corner (y up). Corners go lower left, upper
/// left, upper right, lower right of the picture; UVs are the picture's top-left (U0, V0) and bottom-right
/// (U1, V1) in 0..1 with v down, as textures are stored. Colour is straight alpha.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>The picture; null draws the colour alone.</summary>
    public PixelImage? Image;
    public Vector2 P0, P1, P2, P3;
    public float U0, V0, U1, V1;
    public Color Color;
    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1.</summary>
    public int Clip;
    public FontFace? Face;
    public int PixelSize;
    public int Codepoint;
    /// <summary>First vertex and count in <see cref="DrawList.Vertices"/> (triangles).</summary>
    public int VertexStart, VertexCount;
}

/// <summary>A vertex of the triangle items: window pixel and texture coordinate.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
}

/// <summary>
/// The frame's drawing as data, built without any graphics device so that tests and benchmarks can build it,
/// and consumed in order by the window's backend. Reused frame after frame: steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    internal DrawItem[] ItemArray = new DrawItem[1024];
    internal int ItemCount;
    private readonly List<RectF> _clips = new();
    private readonly List<DrawVertex> _vertices = new();

    public int Count => ItemCount;

    public ReadOnlySpan<DrawItem> Items => new(ItemArray, 0, ItemCount);

    /// <summary>Scissor rectangles in window pixels from the bottom-left.</summary>
    public List<RectF> Clips => _clips;

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public void Clear()
    {
        // Pictures and faces held by last frame's items must not outlive the scene that drew them.
        Array.Clear(ItemArray, 0, ItemCount);
        ItemCount = 0;
        _clips.Clear();
        _vertices.Clear();
    }

    internal ref DrawItem Add()
    {
        if (ItemCount == ItemArray.Length) Array.Resize(ref ItemArray, ItemArray.Length * 2);
        ref var item = ref ItemArray[ItemCount++];
        item = default;
        return ref item;
    }

    internal int AddClip(RectF rect)
    {
        _clips.Add(rect);
        return _clips.Count - 1;
    }

    internal void AddVertex(Vector2 position, Vector2 uv) => _vertices.Add(new DrawVertex { Position = position, Uv = uv });

    internal int VertexTotal => _vertices.Count;
}
