namespace HeroLanes.Platform.Resources;

/// <summary>Makes pictures ahead of their first frame, on worker threads, so that the frame that shows them does not wait.</summary>
public static class ArtWarmer
{
    /// <summary>
    /// Makes the pictures of <paramref name="sprites"/> and hands each painted one to <paramref name="uploader"/>, when
    /// there is one, to go to the graphics card before the frame that shows it.
    /// </summary>
    public static Task Warm(IResourceLibrary library, IReadOnlyList<string> sprites, IPictureUploader? uploader = null)
    {
        if (sprites.Count == 0) return Task.CompletedTask;
        // Half the cores: the main thread keeps drawing meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return Task.Run(() => Parallel.ForEach(sprites, options, path =>
        {
            var sprite = library.GetSprite(path);
            // A picture painted only when first looked at is left to the frame that shows it.
            if (uploader != null && sprite.IsPainted) uploader.UploadAhead(sprite.Image);
        }));
    }
}
