/*
 * Turns parsed YAML documents into trees of elements with their layout, components and behaviours.
 * BuildScene and Build start a recursion in which BuildChildren expands repeats, BuildNode chooses
 * between an element written in place and an include, and BuildElement merges styles and assembles
 * the element. Each document gets its own ContentReader, which carries the file name and the
 * current repeat's scope downwards and turns nodes into typed values. A ContentException climbs
 * back through the same calls, gaining element names and the repeat copy on its way. Theme colours
 * and styles are taken once in the constructor, while Readers must hold a custom key before a
 * build meets it.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>
/// Builds element trees from content documents. An element is a mapping:
/// <c>name</c>, <c>active</c>, <c>tag</c>, <c>style</c> (theme styles merged under the element's own
/// keys), layout keys (<c>anchor</c>, <c>anchorMin</c>, <c>anchorMax</c>, <c>pivot</c>, <c>pos</c>,
/// <c>size</c>, <c>stretch</c>, <c>scale</c>, <c>rotation</c>), component keys (<c>image</c>,
/// <c>text</c>, <c>label</c>, <c>button</c>, <c>slider</c>, <c>input</c>, <c>scroll</c>, <c>mask</c>,
/// <c>group</c>, <c>canvas</c>, <c>aspect</c>, <c>layout</c>, <c>fit</c>, <c>layoutElement</c>,
/// <c>events</c>, <c>shadow</c>, <c>outline</c>, <c>animator</c>, <c>effect</c>, and any registered
/// reader), <c>behaviours</c> (names of game components, in creation order) and <c>children</c>.
/// A child <c>include: Name</c> instantiates another document, with its own keys overriding. A child with
/// <c>repeat:</c> stands for a run of like elements (<see cref="ContentScope"/>). A fault throws
/// <see cref="ContentException"/> naming the file, line and element.
/// </summary>
public sealed class ContentBuilder
{
    private readonly ContentLibrary _library;
    /// <summary>
    /// Makes a component from its name; a null result means the name is unknown, which BuildElement
    /// reports as a fault at that list entry.
    /// </summary>
    private readonly Func<string, Component?> _behaviours;
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    /// <summary>
    /// These are nodes of the theme's own parsed tree, shared by every element that names the
    /// style, so code that combines them has to write into a new mapping. They stay referenced here
    /// even after the library forgets its parsed documents.
    /// </summary>
    private readonly Dictionary<string, YamlMappingNode> _styles = new(StringComparer.Ordinal);

    /// <summary>Readers for component keys that other parts of the platform add (figures).</summary>
    public Dictionary<string, Action<Element, YamlNode, ContentReader>> Readers { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The theme is read here and not again, so a "theme" document added to the library after
    /// construction has no effect on this builder. Without a theme both tables stay empty, and any
    /// colour or style name used in content is then a fault.
    /// </summary>
    public ContentBuilder(ContentLibrary library, Func<string, Component?> behaviours)
    {
        _library = library;
        _behaviours = behaviours;
        if (library.Has("theme")) LoadTheme(library.Get("theme"));
    }

    public ContentLibrary Library => _library;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    private void LoadTheme(YamlMappingNode theme)
    {
        var file = _library.FileOf("theme");
        if (theme.Children.TryGetValue(new YamlScalarNode("colors"), out var colors) && colors is YamlMappingNode cm)
        {
            foreach (var (k, v) in cm.Children)
            {
                var key = ((YamlScalarNode)k).Value ?? "";
                // A theme colour has to be written in hex; it cannot refer to another theme colour
                // by name. The line reported is that of the value, not of the 'colors' key.
                if (v is YamlScalarNode s && Color.TryParseHex(s.Value, out var c)) _colors[key] = c;
                else throw new ContentException(file, (int)v.Start.Line, $"colour '{key}' is not #RRGGBB or #RRGGBBAA");
            }
        }
        if (theme.Children.TryGetValue(new YamlScalarNode("styles"), out var styles) && styles is YamlMappingNode sm)
        {
            foreach (var (k, v) in sm.Children)
                if (v is YamlMappingNode m) _styles[((YamlScalarNode)k).Value ?? ""] = m;
        }
    }

    /// <summary>Builds the roots of a scene document (<c>roots:</c>), detached from any stage.</summary>
    public List<Element> BuildScene(string name)
    {
        // The scene document is not an element itself, so it adds no step to a fault's path: the
        // path starts at the root element, whose name BuildNode adds. An empty 'roots' list gives
        // an empty result, while a missing one throws.
        var doc = _library.Get(name);
        var file = _library.FileOf(name);
        var reader = new ContentReader(this, file);
        if (!doc.Children.TryGetValue(new YamlScalarNode("roots"), out var roots) || roots is not YamlSequenceNode seq)
            throw new ContentException(file, (int)doc.Start.Line, "a scene needs a 'roots' list");
        return BuildChildren(seq, reader, 0);
    }

    /// <summary>Builds one element document (a screen or template), detached.</summary>
    public Element Build(string name) => BuildDocument(name, 0);

    /// <summary>
    /// Depth counts includes, not levels of children: BuildNode adds one for each include and the
    /// other methods pass it on unchanged. A file that includes itself therefore ends in a
    /// ContentException instead of exhausting the stack.
    /// </summary>
    private Element BuildDocument(string name, int depth)
    {
        if (depth > 32) throw new ContentException(_library.FileOf(name), 0, "includes nest too deep (a loop?)");
        var doc = _library.Get(name);
        // A new reader starts without a scope, which is what keeps the variables of a surrounding
        // repeat out of an included file.
        var reader = new ContentReader(this, _library.FileOf(name));
        // This method returns exactly one element, so a repeat on the root could not be honoured.
        // ApplyComponents skips the key silently, which is why it has to be refused here.
        if (ContentReader.Node(doc, "repeat") is { } repeat)
            throw reader.Error(repeat, "'repeat' stands on an element in a 'children' or 'roots' list, not on a file's root");
        try
        {
            return BuildElement(doc, reader, depth);
        }
        catch (ContentException ex)
        {
            // BuildElement is called directly for a document's root, without BuildNode around it,
            // so the root's own name is put in front of the fault's path here.
            throw Within(ex, doc, reader);
        }
    }

    // Each child in order; a child with 'repeat' once per copy, each copy reading its texts in the copy's scope.
    private List<Element> BuildChildren(YamlSequenceNode seq, ContentReader reader, int depth)
    {
        var list = new List<Element>(seq.Children.Count);
        foreach (var node in seq)
        {
            if (node is not YamlMappingNode map || ContentReader.Node(map, "repeat") is not { } repeat)
            {
                list.Add(BuildNode(node, reader, depth));
                continue;
            }
            List<ContentScope> copies;
            try
            {
                // Copies evaluates the repeat in the scope around it, so a nested repeat can use
                // the outer variables in its count. A count of 0 gives an empty list, and the
                // child then adds nothing.
                copies = ContentScope.Copies(repeat, reader.Scope, reader.Error);
            }
            catch (ContentException ex)
            {
                throw Within(ex, map, reader);
            }
            foreach (var scope in copies)
            {
                try
                {
                    // The same mapping is read again for each copy; only the scope differs. The
                    // changed reader is a new record, so the scope reaches this copy's subtree and
                    // not the siblings that follow.
                    list.Add(BuildNode(map, reader with { Scope = scope }, depth));
                }
                catch (ContentException ex) when (ex.File == reader.File)
                {
                    // BuildNode has already added the element's name by now, so only the copy is
                    // missing. With nested repeats the innermost catch runs first and describes
                    // the outer numbers too, as in "N = 3, K = 2"; InCopy then leaves that text
                    // alone in the outer catch. Faults from included files pass the filter
                    // untouched.
                    throw ex.InCopy(scope.Describe());
                }
            }
        }
        return list;
    }

    private Element BuildNode(YamlNode node, ContentReader reader, int depth)
    {
        if (node is not YamlMappingNode map) throw reader.Error(node, "an element must be a mapping");
        try
        {
            // The name goes through the reader's substitution, so inside a repeat "include:
            // Card{N}" can pick a different document for each copy.
            var include = reader.String(map, "include");
            if (include == null) return BuildElement(map, reader, depth);
            if (!_library.Has(include)) throw reader.Error(map, $"include '{include}' names no content file");
            var element = BuildDocument(include, depth + 1);
            // Overrides come after the included document is completely built, with its components
            // and behaviours in place, and are read with the including file's reader, so they can
            // use its repeat variables.
            ApplyOverrides(element, map, reader, depth);
            return element;
        }
        catch (ContentException ex)
        {
            throw Within(ex, map, reader);
        }
    }

    // A fault's element path runs from the root of the file it stands in: an included file's fault keeps its own.
    private static ContentException Within(ContentException ex, YamlMappingNode map, ContentReader reader) =>
        ex.File == reader.File ? ex.Within(NameForMessages(map, reader)) : ex;

    // The element's name as built where it can be read, else as written, else what it includes.
    private static string NameForMessages(YamlMappingNode map, ContentReader reader)
    {
        if (ContentReader.Node(map, "name") is YamlScalarNode { Value: { } name })
        {
            // This runs while another fault is being reported. A name with a bad expression in it
            // would throw again and hide the first fault, so the text as written is used instead.
            try
            {
                return reader.StringOf(ContentReader.Node(map, "name")!);
            }
            catch (ContentException)
            {
                return name;
            }
        }
        return ContentReader.Node(map, "include") is YamlScalarNode { Value: { } include } ? "include " + include : "(no name)";
    }

    /// <summary>
    /// Covers name, active, tag, the layout keys and children. A key that is absent leaves what the
    /// included document set, and children are added to those it already has. Here "active: true"
    /// counts as well, since it can switch on an element whose own file switches it off.
    /// </summary>
    private void ApplyOverrides(Element element, YamlMappingNode map, ContentReader reader, int depth)
    {
        if (reader.String(map, "name") is { } name) element.Name = name;
        if (reader.Bool(map, "active") is { } active) element.SetActive(active);
        if (reader.String(map, "tag") is { } tag) element.Tag = tag;
        ApplyRect(element, map, reader);
        if (map.Children.TryGetValue(new YamlScalarNode("children"), out var children) && children is YamlSequenceNode seq)
            foreach (var c in BuildChildren(seq, reader, depth)) c.SetParent(element, keepWorldPosition: false);
    }

    private Element BuildElement(YamlMappingNode own, ContentReader reader, int depth)
    {
        // From here on the merged map is read, but a missing name is reported on the element's own
        // node, because a merged map is a new node with no place in the file.
        var map = MergeStyles(own, reader);
        var name = reader.String(map, "name") ?? throw reader.Error(own, "an element needs a name");
        var e = new Element(name) { SourceFile = reader.File };
        if (reader.String(map, "tag") is { } tag) e.Tag = tag;
        if (reader.Int(map, "layer") is { } layer) e.Layer = layer;
        ApplyRect(e, map, reader);

        // Children are attached before the components are read, because ContentReader.PathOf
        // throws when a path names an element that is not there yet. Moving this below
        // ApplyComponents would break any reader that resolves a path to a child.
        if (map.Children.TryGetValue(new YamlScalarNode("children"), out var children))
        {
            if (children is not YamlSequenceNode seq) throw reader.Error(children, "'children' must be a list");
            foreach (var c in BuildChildren(seq, reader, depth)) c.SetParent(e, keepWorldPosition: false);
        }

        ApplyComponents(e, map, reader);

        if (map.Children.TryGetValue(new YamlScalarNode("behaviours"), out var bs))
        {
            if (bs is not YamlSequenceNode bseq) throw reader.Error(bs, "'behaviours' must be a list of names");
            // Behaviours are added in list order, after the children and the components from keys,
            // so all of those exist when the factory is called.
            foreach (var b in bseq)
            {
                var typeName = reader.StringOf(b);
                var component = _behaviours(typeName) ?? throw reader.Error(b, $"no component type named '{typeName}'");
                e.AddComponent(component);
            }
        }

        // Only an explicit false acts here, once the whole subtree and all behaviours are
        // attached; a missing key or true leaves the element as it was constructed.
        if (reader.Bool(map, "active") is false) e.SetActive(false);
        return e;
    }

    /// <summary>
    /// Styles are merged in the order listed and the element's own keys last, so a later style
    /// beats an earlier one and the element beats them all. Without a 'style' key the parsed node
    /// itself is returned, so callers must treat the result as read-only.
    /// </summary>
    private YamlMappingNode MergeStyles(YamlMappingNode own, ContentReader reader)
    {
        if (!own.Children.TryGetValue(new YamlScalarNode("style"), out var styleNode)) return own;
        var names = styleNode is YamlSequenceNode sq
            ? sq.Select(reader.StringOf).ToList()
            : new List<string> { reader.StringOf(styleNode) };
        var merged = new YamlMappingNode();
        foreach (var n in names)
        {
            if (!_styles.TryGetValue(n, out var style)) throw reader.Error(styleNode, $"no theme style named '{n}'");
            MergeInto(merged, style);
        }
        MergeInto(merged, own);
        // Removes the element's 'style' key together with any that came from a theme style, so
        // styles do not pull in further styles.
        merged.Children.Remove(new YamlScalarNode("style"));
        return merged;
    }

    // Mappings merge key by key (one level deep into component mappings); anything else replaces.
    private static void MergeInto(YamlMappingNode target, YamlMappingNode source)
    {
        foreach (var (k, v) in source.Children)
        {
            if (v is YamlMappingNode vm && target.Children.TryGetValue(k, out var existing) && existing is YamlMappingNode em)
            {
                // The existing mapping may belong to a theme style, so it is copied rather than
                // extended; writing into it would change the style for every later element. For
                // example, a style with "label: { size: 20, color: gold }" under an element with
                // "label: { size: 30 }" gives size 30 and colour gold. A mapping nested inside
                // such a component mapping is replaced whole.
                var copy = new YamlMappingNode();
                foreach (var (ek, ev) in em.Children) copy.Children[ek] = ev;
                foreach (var (vk, vv) in vm.Children) copy.Children[vk] = vv;
                target.Children[k] = copy;
            }
            else target.Children[k] = v;
        }
    }

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Equal min and max pin the element to a point; where they differ on an axis it spans
    /// the parent there, so "stretch-top" runs from (0, 1) to (1, 1).
    /// </summary>
    private static readonly Dictionary<string, (Vector2 min, Vector2 max, Vector2 pivot)> Anchors = new()
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
        ["bottom"] = (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
        ["left"] = (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
        ["right"] = (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
        ["top-left"] = (new(0, 1), new(0, 1), new(0, 1)),
        ["top-right"] = (new(1, 1), new(1, 1), new(1, 1)),
        ["bottom-left"] = (new(0, 0), new(0, 0), new(0, 0)),
        ["bottom-right"] = (new(1, 0), new(1, 0), new(1, 0)),
        ["stretch"] = (new(0, 0), new(1, 1), new(0.5f, 0.5f)),
        ["stretch-top"] = (new(0, 1), new(1, 1), new(0.5f, 1)),
        ["stretch-bottom"] = (new(0, 0), new(1, 0), new(0.5f, 0)),
        ["stretch-left"] = (new(0, 0), new(0, 1), new(0, 0.5f)),
        ["stretch-right"] = (new(1, 0), new(1, 1), new(1, 0.5f)),
        ["stretch-middle"] = (new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f)),
        ["stretch-center"] = (new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f)),
    };

    /// <summary>
    /// Goes from general to specific: the preset comes first so that explicit anchors, pivot and
    /// size can correct it. It also runs a second time on an included element, where absent keys
    /// keep their values but a preset replaces both anchors and the pivot together.
    /// </summary>
    private static void ApplyRect(Element e, YamlMappingNode map, ContentReader reader)
    {
        var r = e.Rect;
        if (reader.String(map, "anchor") is { } preset)
        {
            if (!Anchors.TryGetValue(preset, out var a)) throw reader.Error(map, $"unknown anchor '{preset}'");
            r.AnchorMin = a.min;
            r.AnchorMax = a.max;
            r.Pivot = a.pivot;
            // A preset clears the size along each axis it stretches and keeps the other.
            // "stretch-left" has min.X == max.X == 0, so Y is cleared and the width stays;
            // "stretch-top" has 0 and 1, so X is cleared and the height stays. A 'size' key read
            // below still overrides this.
            if (preset == "stretch") r.SizeDelta = Vector2.Zero;
            else if (preset.StartsWith("stretch-", StringComparison.Ordinal))
                r.SizeDelta = a.min.X == a.max.X ? r.SizeDelta with { Y = 0 } : r.SizeDelta with { X = 0 };
        }
        if (reader.Vec2(map, "anchorMin") is { } amin) r.AnchorMin = amin;
        if (reader.Vec2(map, "anchorMax") is { } amax) r.AnchorMax = amax;
        if (reader.Vec2(map, "pivot") is { } pivot) r.Pivot = pivot;
        if (reader.Vec2(map, "size") is { } size) r.SizeDelta = size;
        if (reader.Vec2(map, "pos") is { } pos) r.AnchoredPosition = pos;
        if (map.Children.TryGetValue(new YamlScalarNode("stretch"), out var st))
        {
            // Margins from each edge of the parent: [left, bottom, right, top], inward positive.
            var m = reader.Floats(st, 4);
            r.Stretch(m[0], m[1], m[2], m[3]);
        }
        // A single number scales both axes, so 2 gives (2, 2); a list such as [2, 0.5] sets them
        // separately.
        if (map.Children.TryGetValue(new YamlScalarNode("scale"), out var sc))
            r.Scale = sc is YamlScalarNode ? new Vector2(reader.Float(sc)) : reader.Vec2Of(sc);
        if (reader.Float(map, "rotation") is { } rot) r.Rotation = rot;
    }

    private void ApplyComponents(Element e, YamlMappingNode map, ContentReader reader)
    {
        // Components are added in the order of the keys in the map, which after a merge includes
        // the keys that came from styles.
        foreach (var (k, v) in map.Children)
        {
            var key = (k as YamlScalarNode)?.Value ?? throw reader.Error(k, "a key is a plain name");
            switch (key)
            {
                // These keys are handled elsewhere or, like 'comment', carry nothing to build. A
                // new key that is not a component must be listed here as well, or every element
                // using it fails as unknown.
                case "name": case "tag": case "layer": case "active": case "children": case "behaviours":
                case "anchor": case "anchorMin": case "anchorMax": case "pivot": case "size": case "pos":
                case "stretch": case "scale": case "rotation": case "include": case "style": case "comment":
                case "repeat":
                    break;
                case "canvas": ComponentReaders.Canvas(e, v, reader); break;
                case "aspect": ComponentReaders.Aspect(e, v, reader); break;
                case "image": ComponentReaders.Image(e, v, reader); break;
                case "text": ComponentReaders.Text(e, e.AddComponent<RichLabel>(), v, reader); break;
                case "label": ComponentReaders.Text(e, e.AddComponent<Label>(), v, reader); break;
                case "shadow": ComponentReaders.Shadow(e, v, reader); break;
                case "outline": ComponentReaders.Outline(e, v, reader); break;
                case "button": ComponentReaders.Button(e, v, reader); break;
                case "slider": ComponentReaders.Slider(e, v, reader); break;
                case "input": ComponentReaders.Input(e, v, reader); break;
                case "scroll": ComponentReaders.Scroll(e, v, reader); break;
                case "scrollbar": ComponentReaders.Scrollbar(e, v, reader); break;
                case "mask": ComponentReaders.Mask(e, v, reader); break;
                case "group": ComponentReaders.Group(e, v, reader); break;
                case "layout": ComponentReaders.Layout(e, v, reader); break;
                case "fit": ComponentReaders.Fit(e, v, reader); break;
                case "layoutElement": ComponentReaders.LayoutElementOf(e, v, reader); break;
                case "events": e.AddComponent<PointerEvents>(); break;
                case "animator": ComponentReaders.Animator(e, v, reader); break;
                case "effect": ComponentReaders.Effect(e, v, reader); break;
                default:
                    // Registered readers are asked last, so they can add keys but not replace a
                    // built-in one.
                    if (Readers.TryGetValue(key, out var custom)) custom(e, v, reader);
                    else throw reader.Error(k, $"unknown key '{key}'");
                    break;
            }
        }
    }

    internal Color? NamedColor(string name) => _colors.TryGetValue(name, out var c) ? c : null;
}

/// <summary>Reads typed values from content nodes; every fault names the file and line.</summary>
public sealed record ContentReader(ContentBuilder Builder, string File)
{
    /// <summary>The variables of the repeat copy being read; null outside repeats, where texts are read as written.</summary>
    public ContentScope? Scope { get; init; }

    /// <summary>
    /// Also handed to ContentScope.Copies as its way of raising faults, so errors in a repeat carry
    /// this reader's file and the line of the node.
    /// </summary>
    public ContentException Error(YamlNode node, string message) => new(File, (int)node.Start.Line, message);

    public static YamlNode? Node(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    public string? String(YamlMappingNode map, string key) => Node(map, key) is { } n ? StringOf(n) : null;

    /// <summary>
    /// Numbers, booleans, enums and colours are all read through this method, so an expression
    /// works in any of them: "{N*2}" for N = 3 becomes "6" before it is parsed as a number. Outside
    /// a repeat braces are left as they stand.
    /// </summary>
    public string StringOf(YamlNode n)
    {
        if (n is not YamlScalarNode s)
        {
            // A bare {N} in a repeat reads as a mapping of one key with no value; say how to write it.
            if (Scope != null && n is YamlMappingNode { Children.Count: 1 } m && m.Children.First().Value is YamlScalarNode { Value: null or "" })
                throw Error(n, $"quote a value that starts with a brace: \"{{{(m.Children.First().Key as YamlScalarNode)?.Value}}}\"");
            throw Error(n, "expected a text");
        }
        var text = s.Value ?? "";
        if (Scope == null) return text;
        try
        {
            return Scope.Substitute(text);
        }
        catch (FormatException ex)
        {
            // The scope knows only the text, so its FormatException is turned into a fault with
            // the file and line here. BuildNode and BuildDocument catch only ContentException and
            // could not add the element's path otherwise.
            throw Error(n, ex.Message);
        }
    }

    /// <summary>
    /// Null means the key is absent, which callers use to tell "not given" from false; a value that
    /// is present but unreadable throws. The other readers that take a map and a key and return a
    /// nullable value work the same way.
    /// </summary>
    public bool? Bool(YamlMappingNode map, string key) => Node(map, key) is { } n ? BoolOf(n) : null;

    /// <summary>
    /// The match is case-sensitive, so "True" is a fault.
    /// </summary>
    public bool BoolOf(YamlNode n) => StringOf(n) switch
    {
        "true" or "yes" or "on" => true,
        "false" or "no" or "off" => false,
        var s => throw Error(n, $"'{s}' is not true or false"),
    };

    /// <summary>
    /// Reads a float and cuts it toward zero, so 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int? Int(YamlMappingNode map, string key) => Node(map, key) is { } n ? (int)Float(n) : null;

    public float? Float(YamlMappingNode map, string key) => Node(map, key) is { } n ? Float(n) : null;

    public float Float(YamlNode n)
    {
        var s = StringOf(n);
        // The invariant culture keeps "1.5" the same on every machine; "1e3" is accepted and "1,5"
        // is not. The finite check is needed because the parse itself accepts NaN and infinity,
        // which would spread through later arithmetic.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw Error(n, $"'{s}' is not a number");
    }

    public float[] Floats(YamlNode n, int count)
    {
        // The length must match exactly, so callers can index the result without checking it.
        if (n is not YamlSequenceNode seq || seq.Children.Count != count)
            throw Error(n, $"expected a list of {count} numbers");
        var a = new float[count];
        for (var i = 0; i < count; i++) a[i] = Float(seq.Children[i]);
        return a;
    }

    public Vector2? Vec2(YamlMappingNode map, string key) => Node(map, key) is { } n ? Vec2Of(n) : null;

    public Vector2 Vec2Of(YamlNode n)
    {
        var f = Floats(n, 2);
        return new Vector2(f[0], f[1]);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a theme colour name, optionally "name/alpha" (alpha 0..1).</summary>
    public HeroLanes.Platform.Color ColorOf(YamlNode n)
    {
        var s = StringOf(n);
        // Hex is tried before the theme's names. Otherwise the first slash splits the text:
        // "gold/0.5" looks up "gold" and applies alpha 0.5, while "gold/" throws because nothing
        // after the slash parses as a number.
        if (HeroLanes.Platform.Color.TryParseHex(s, out var c)) return c;
        var slash = s.IndexOf('/');
        var name = slash < 0 ? s : s[..slash];
        if (Builder.NamedColor(name) is not { } named) throw Error(n, $"'{s}' is neither a colour nor a theme colour");
        if (slash >= 0)
        {
            if (!float.TryParse(s[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var a))
                throw Error(n, $"bad alpha in '{s}'");
            named = named.WithAlpha(a);
        }
        return named;
    }

    public HeroLanes.Platform.Color? Color(YamlMappingNode map, string key) => Node(map, key) is { } n ? ColorOf(n) : null;

    public T EnumOf<T>(YamlNode n) where T : struct, Enum
    {
        // Hyphens are dropped and case is ignored, so "top-left" matches a member called TopLeft.
        // The message below reads the node again to show the text with its hyphens.
        var s = StringOf(n).Replace("-", "", StringComparison.Ordinal);
        return System.Enum.TryParse<T>(s, ignoreCase: true, out var v)
            ? v
            : throw Error(n, $"'{StringOf(n)}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    public T? Enum<T>(YamlMappingNode map, string key) where T : struct, System.Enum =>
        Node(map, key) is { } n ? EnumOf<T>(n) : null;

    /// <summary>The node as a mapping; a scalar "true" reads as an empty mapping (component with defaults).</summary>
    public YamlMappingNode MapOf(YamlNode n)
    {
        if (n is YamlMappingNode m) return m;
        // "shadow: true" thus gives a component with its defaults. "false" falls through to the
        // error below, and a text that is no boolean throws in BoolOf.
        if (n is YamlScalarNode && BoolOf(n)) return new YamlMappingNode();
        throw Error(n, "expected a mapping or true");
    }

    /// <summary>A path relative to <paramref name="from"/>, which must exist.</summary>
    public Element PathOf(Element from, YamlMappingNode map, string key)
    {
        // The key must be present, so callers check an optional one first. The path is resolved at
        // once against the tree built so far, and "." stands for the starting element itself.
        var n = Node(map, key)!;
        var path = StringOf(n);
        return path == "." ? from : from.Find(path) ?? throw Error(n, $"'{key}' names '{path}', which '{from.Name}' does not contain");
    }
}
