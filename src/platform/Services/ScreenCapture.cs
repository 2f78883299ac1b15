namespace HeroLanes.Platform.Services;

/// <summary>
/// A rectangle of the drawn frame in pixels, counted as the stage counts them: from the lower-left corner, y up.
/// </summary>
public readonly record struct FrameRect(int X, int Y, int Width, int Height)
{
    /// <summary>The rectangle's first row in an image of a frame of that height, whose rows run from the top.</summary>
    public int TopRow(int frameHeight) => frameHeight - (Y + Height);

    /// <summary>Whether the rectangle is not empty and lies wholly inside a frame of that size.</summary>
    public bool Fits(int frameWidth, int frameHeight) =>
        Width > 0 && Height > 0 && X >= 0 && Y >= 0 && X + Width <= frameWidth && Y + Height <= frameHeight;
}

/// <summary>
/// Saves part of the frame as a picture. Call it at the end of a frame (after a task's wait for the end of the
/// frame): the frame has been drawn then, and that is the frame taken.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes <paramref name="rect"/> of the frame last drawn to <paramref name="path"/> as a PNG, making the
    /// folder when it is missing and replacing a file of that name. False when nothing was written (no frame yet,
    /// a rectangle outside the frame, a file that cannot be written).
    /// </summary>
    bool Capture(FrameRect rect, string path);
}

/// <summary>The test capture: records each request and the frame it was made in, writes nothing.</summary>
public sealed class RecordingScreenCapture(Func<long>? frame = null) : IScreenCapture
{
    public List<(FrameRect Rect, string Path, long Frame)> Requests { get; } = new();

    public bool Capture(FrameRect rect, string path)
    {
        Requests.Add((rect, path, frame?.Invoke() ?? 0));
        return true;
    }
}

/// <summary>Pixels of a frame kept as rows from the top, four bytes a pixel (as graphics cards hand them over).</summary>
public static class FrameImages
{
    /// <summary>Copies <paramref name="rect"/> out of a frame of that size; the copy's rows run from the top too.</summary>
    public static byte[] Crop(ReadOnlySpan<byte> frame, int frameWidth, int frameHeight, FrameRect rect)
    {
        if (!rect.Fits(frameWidth, frameHeight)) throw new ArgumentOutOfRangeException(nameof(rect), rect, "the rectangle is not inside the frame");
        if (frame.Length < frameWidth * frameHeight * 4) throw new ArgumentException("the frame holds fewer pixels than its size says", nameof(frame));
        var copy = new byte[rect.Width * rect.Height * 4];
        var top = rect.TopRow(frameHeight);
        for (var row = 0; row < rect.Height; row++)
            frame.Slice(((top + row) * frameWidth + rect.X) * 4, rect.Width * 4).CopyTo(copy.AsSpan(row * rect.Width * 4));
        return copy;
    }
}
