using System.Collections.Concurrent;
using System.Diagnostics;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Pictures waiting to go to the graphics card ahead of the frame that shows them. The straight pixels are turned
/// into premultiplied ones on the thread that hands the picture in; the window uploads from the queue at the start
/// of a frame, before its first draw call, a few milliseconds' worth each frame.
/// </summary>
internal sealed class PictureUploads : IPictureUploader
{
    private readonly ConcurrentQueue<(PixelImage Picture, byte[] Premultiplied)> _queue = new();
    private readonly ConcurrentDictionary<PixelImage, bool> _seen = new(ReferenceEqualityComparer.Instance);

    public void UploadAhead(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_seen.TryAdd(picture, true)) return;
        _queue.Enqueue((picture, picture.ToPremultiplied()));
    }

    public int Waiting => _queue.Count;

    /// <summary>Hands queued pictures to <paramref name="upload"/> until the queue is empty or the time is spent (at least one).</summary>
    public void Take(Action<PixelImage, byte[]> upload, TimeSpan budget)
    {
        if (_queue.IsEmpty) return;
        var start = Stopwatch.GetTimestamp();
        while (_queue.TryDequeue(out var next))
        {
            upload(next.Picture, next.Premultiplied);
            if (Stopwatch.GetElapsedTime(start) >= budget) break;
        }
    }
}
