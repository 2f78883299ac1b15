using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>
/// The pictures a scene shows when it first comes in, read from its content without building it: the sprites of
/// every element that is not switched off, through its includes. A loader hands them to the resource library
/// off the main thread beforehand, so that the scene's first frame finds its pictures made.
/// </summary>
public static class ContentArt
{
    private const int MaxDepth = 32;

    public static IReadOnlyList<string> ShownSprites(ContentLibrary library, string scene)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var doc = library.Get(scene);
            if (doc.Children.TryGetValue(new YamlScalarNode("roots"), out var roots) && roots is YamlSequenceNode seq)
                foreach (var node in seq) Walk(library, node, found, seen, 0);
        }
        catch (ContentException)
        {
            // A fault in the content is reported by the build of the scene itself, not here.
        }
        return found;
    }

    private static void Walk(ContentLibrary library, YamlNode node, List<string> found, HashSet<string> seen, int depth)
    {
        if (depth > MaxDepth || node is not YamlMappingNode map) return;
        if (Scalar(map, "active") is "false") return;
        if (Scalar(map, "include") is { } include)
        {
            if (library.Has(include)) Walk(library, library.Get(include), found, seen, depth + 1);
        }
        else if (map.Children.TryGetValue(new YamlScalarNode("image"), out var image) && image is YamlMappingNode im
                 && Scalar(im, "sprite") is { Length: > 0 } sprite && seen.Add(sprite))
            found.Add(sprite);
        if (map.Children.TryGetValue(new YamlScalarNode("children"), out var children) && children is YamlSequenceNode seq)
            foreach (var child in seq) Walk(library, child, found, seen, depth + 1);
    }

    private static string? Scalar(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? s.Value : null;
}
