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
    public Sprite(string name, PixelImage image, PixelRect? source = null, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        Image = image;
        Source = source ?? new PixelRect(0, 0, image.Width, image.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public PixelImage Image { get; }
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
