namespace HeroLanes.Platform.Resources;

/// <summary>A rectangle in whole pixels, from the top-left corner of a picture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// The nine-slice border of a sprite in pixels of its picture: the corners keep their size and the
/// edges stretch along one axis when the sprite is drawn sliced. All zeros means the sprite does not slice.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;
    public static SpriteBorder All(int size) => new(size, size, size, size);
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A drawable picture: a rectangle of a <see cref="PixelImage"/>, its nine-slice border and how many
/// of its pixels make one unit of the reference canvas (1 = a pixel per canvas unit).
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<PixelImage>? _painting;
    private PixelImage? _image;

    public Sprite(string name, PixelImage image, PixelRect? source = null, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        _image = image;
        Source = source ?? new PixelRect(0, 0, image.Width, image.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// A sprite of a known size whose picture is painted the first time it is looked at: a figure can carry the
    /// parts of all its skins and pay only for those shown.
    /// </summary>
    public Sprite(string name, int width, int height, Func<PixelImage> paint, float pixelsPerUnit = 1f)
    {
        Name = name;
        _painting = new Lazy<PixelImage>(() =>
        {
            var image = paint();
            if (image.Width != width || image.Height != height) throw new InvalidOperationException($"{name}: painted {image.Width}x{image.Height}, promised {width}x{height}");
            return image;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        Source = new PixelRect(0, 0, width, height);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public PixelImage Image => _image ??= _painting!.Value;

    /// <summary>Whether the picture exists yet (a sprite painted on first use may not have been looked at).</summary>
    public bool IsPainted => _image != null || _painting!.IsValueCreated;
    public PixelRect Source { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }

    public int Width => Source.Width;
    public int Height => Source.Height;

    /// <summary>The size at which the sprite is drawn natively, in canvas units.</summary>
    public float UnitWidth => Source.Width / PixelsPerUnit;
    public float UnitHeight => Source.Height / PixelsPerUnit;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
