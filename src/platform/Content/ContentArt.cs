using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>
/// The pictures a scene shows when it first comes in, read from its content without building it: the sprites of
/// every element that is not switched off, through its includes and each copy of its repeats. A loader hands them to the resource library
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
                WalkChildren(library, library.FileOf(scene), seq, found, seen, 0, null);
        }
        catch (Exception ex) when (ex is ContentException or FormatException)
        {
            // A fault in the content is reported by the build of the scene itself, not here.
        }
        return found;
    }

    private static void WalkChildren(ContentLibrary library, string file, YamlSequenceNode seq, List<string> found,
        HashSet<string> seen, int depth, ContentScope? scope)
    {
        foreach (var child in seq)
        {
            if (child is YamlMappingNode map && map.Children.TryGetValue(new YamlScalarNode("repeat"), out var repeat))
            {
                foreach (var copy in ContentScope.Copies(repeat, scope, (n, m) => new ContentException(file, (int)n.Start.Line, m)))
                    Walk(library, file, map, found, seen, depth, copy);
            }
            else Walk(library, file, child, found, seen, depth, scope);
        }
    }

    private static void Walk(ContentLibrary library, string file, YamlNode node, List<string> found, HashSet<string> seen,
        int depth, ContentScope? scope)
    {
        if (depth > MaxDepth || node is not YamlMappingNode map) return;
        if (Scalar(map, "active", scope) is "false") return;
        if (Scalar(map, "include", scope) is { } include)
        {
            // The variables of a repeat stay in their file.
            if (library.Has(include)) Walk(library, library.FileOf(include), library.Get(include), found, seen, depth + 1, null);
        }
        else if (map.Children.TryGetValue(new YamlScalarNode("image"), out var image) && image is YamlMappingNode im
                 && Scalar(im, "sprite", scope) is { Length: > 0 } sprite && seen.Add(sprite))
            found.Add(sprite);
        if (map.Children.TryGetValue(new YamlScalarNode("children"), out var children) && children is YamlSequenceNode seq)
            WalkChildren(library, file, seq, found, seen, depth + 1, scope);
    }

    private static string? Scalar(YamlMappingNode map, string key, ContentScope? scope) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode { Value: { } s }
            ? scope == null ? s : scope.Substitute(s)
            : null;
}
