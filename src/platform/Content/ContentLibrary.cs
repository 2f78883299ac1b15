using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>
/// A fault in scene content: names the file and, where known, the line, the element it stands in (its path from
/// the document's root) and the copy of a repeat.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string message)
        : this(file, line, message, null, null, null)
    {
    }

    private ContentException(string file, int line, string detail, string? element, string? copy, Exception? inner)
        : base(Compose(file, line, detail, element, copy), inner)
    {
        File = file;
        Line = line;
        Detail = detail;
        Element = element;
        Copy = copy;
    }

    public string File { get; }

    public int Line { get; }

    /// <summary>What is wrong, without where.</summary>
    public string Detail { get; }

    /// <summary>The path of the element the fault stands in, from its document's root; null before it is known.</summary>
    public string? Element { get; }

    /// <summary>The numbers of the repeat's copy that failed ("N = 3"); null outside repeats.</summary>
    public string? Copy { get; }

    /// <summary>The same fault seen from the element's parent <paramref name="parent"/>.</summary>
    public ContentException Within(string parent) =>
        new(File, Line, Detail, Element == null ? parent : parent + "/" + Element, Copy, this);

    /// <summary>The same fault in the copy <paramref name="copy"/> of a repeat, unless a repeat inside it named one.</summary>
    public ContentException InCopy(string copy) => Copy != null ? this : new(File, Line, Detail, Element, copy, this);

    private static string Compose(string file, int line, string detail, string? element, string? copy)
    {
        var where = line > 0 ? $"content '{file}' line {line}: {detail}" : $"content '{file}': {detail}";
        if (element != null && copy != null) return where + $" (in '{element}', the copy with {copy})";
        if (element != null) return where + $" (in '{element}')";
        return copy != null ? where + $" (in the copy with {copy})" : where;
    }
}

/// <summary>
/// The scene content: YAML files found by their name (the file name without ".yaml"), one per scene,
/// screen or template, anywhere under the content folder, plus the theme ("theme.yaml": named colours
/// and styles). Files are parsed once and kept.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _inline = new(StringComparer.Ordinal);
    private readonly Dictionary<string, YamlMappingNode> _parsed = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private readonly bool _keepParsed;

    /// <param name="root">The content folder; null for a library of documents added in memory only.</param>
    /// <param name="keepParsed">
    /// Keep every parsed document for as long as the library lives, past <see cref="ForgetParsed"/>: for one library
    /// that many hosts in a process share (tests), each of which would otherwise parse the same files again. The
    /// builders only read the parsed trees, so hosts on other threads may share them.
    /// </param>
    public ContentLibrary(string? root = null, bool keepParsed = false)
    {
        Root = root;
        _keepParsed = keepParsed;
        if (root != null && Directory.Exists(root))
        {
            foreach (var path in Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories))
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(path);
                if (_files.TryGetValue(name, out var other))
                    throw new ContentException(path, 0, $"the name '{name}' is used twice (also '{other}')");
                _files[name] = path;
            }
        }
    }

    public string? Root { get; }

    /// <summary>Adds or replaces a document held in memory (tests, generated templates).</summary>
    public void Add(string name, string yaml)
    {
        lock (_lock)
        {
            _inline[name] = yaml;
            _parsed.Remove(name);
        }
    }

    public bool Has(string name) => _inline.ContainsKey(name) || _files.ContainsKey(name);

    public IEnumerable<string> Names => _files.Keys.Concat(_inline.Keys).Distinct();

    /// <summary>Where a document came from, for messages.</summary>
    public string FileOf(string name) =>
        _inline.ContainsKey(name) ? name + ".yaml" : _files.TryGetValue(name, out var p) ? p : name + ".yaml";

    /// <summary>
    /// Lets go of every parsed document; the next <see cref="Get"/> of one reads it again. The parsed trees of a
    /// whole scene weigh many times its text, and once the scene is built nothing reads them.
    /// </summary>
    public void ForgetParsed()
    {
        if (_keepParsed) return;
        lock (_lock) _parsed.Clear();
    }

    /// <summary>The document's top mapping. Thread-safe, so scenes can be parsed during a background load.</summary>
    public YamlMappingNode Get(string name)
    {
        lock (_lock)
        {
            if (_parsed.TryGetValue(name, out var node)) return node;
            string text;
            if (_inline.TryGetValue(name, out var inline)) text = inline;
            else if (_files.TryGetValue(name, out var path)) text = File.ReadAllText(path);
            else throw new ContentException(name + ".yaml", 0, "no such content file");
            var stream = new YamlStream();
            try
            {
                stream.Load(new StringReader(text));
            }
            catch (YamlDotNet.Core.YamlException ex)
            {
                throw new ContentException(FileOf(name), (int)ex.Start.Line, ex.Message);
            }
            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map)
                throw new ContentException(FileOf(name), 0, "the file must hold one mapping");
            _parsed[name] = map;
            return map;
        }
    }
}
