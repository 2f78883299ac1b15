namespace HeroLanes.Platform.Resources;

/// <summary>Makes pictures ahead of their first frame, on worker threads, so that the frame that shows them does not wait.</summary>
public static class ArtWarmer
{
    public static Task Warm(IResourceLibrary library, IReadOnlyList<string> sprites)
    {
        if (sprites.Count == 0) return Task.CompletedTask;
        // Half the cores: the main thread keeps drawing meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return Task.Run(() => Parallel.ForEach(sprites, options, path => library.GetSprite(path)));
    }
}
