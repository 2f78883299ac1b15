namespace HeroLanes.Platform.Resources;

/// <summary>Makes pictures ahead of their first frame, on worker threads, so that the frame that shows them does not wait.</summary>
public static class ArtWarmer
{
    /// <param name="made">called on the worker with each sprite once it is made</param>
    public static Task Warm(IResourceLibrary library, IReadOnlyList<string> sprites, Action<Sprite>? made = null)
    {
        if (sprites.Count == 0) return Task.CompletedTask;
        // Half the cores: the main thread keeps drawing meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return Task.Run(() => Parallel.ForEach(sprites, options, path =>
        {
            var sprite = library.GetSprite(path);
            made?.Invoke(sprite);
        }));
    }

    /// <summary>
    /// Makes a scene's pictures and hands each painted one to <paramref name="uploader"/>, when there is one, to
    /// go to the graphics card before the scene's first frame.
    /// </summary>
    public static Task Warm(IResourceLibrary library, IReadOnlyList<string> sprites, IPictureUploader? uploader) =>
        Warm(library, sprites, uploader == null ? null : sprite =>
        {
            // A picture painted only when first looked at is left to the frame that shows it.
            if (sprite.IsPainted) uploader.UploadAhead(sprite.Image);
        });
}
