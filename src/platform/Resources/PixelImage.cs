namespace HeroLanes.Platform.Resources;

/// <summary>
/// A picture in memory: rows from the top, four bytes per pixel in the order R, G, B, A, with straight alpha.
/// The window premultiplies the colour by alpha when it uploads the picture, because MonoGame's
/// <c>BlendState.AlphaBlend</c> expects premultiplied textures; headless code and tests read the straight values.
/// Generated pictures are never changed after they are handed out, so a renderer may key its textures on the instance.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha, row-major from the top-left pixel.</summary>
    public byte[] Pixels { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            Pixels[i] = value.R; Pixels[i + 1] = value.G; Pixels[i + 2] = value.B; Pixels[i + 3] = value.A;
        }
    }

    /// <summary>A copy with colour multiplied by alpha, the form the window uploads.</summary>
    public byte[] ToPremultiplied()
    {
        var result = new byte[Pixels.Length];
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            int a = Pixels[i + 3];
            result[i] = (byte)((Pixels[i] * a + 127) / 255);
            result[i + 1] = (byte)((Pixels[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((Pixels[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
