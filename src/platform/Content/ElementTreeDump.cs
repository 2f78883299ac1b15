using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace HeroLanes.Platform.Content;

/// <summary>
/// A canonical account of a freshly built element tree, one line per element in tree order: its path, whether it is
/// switched on, tag, layer, source file name, rect and every component with the state it holds. Two ways of writing
/// content that build the same tree give the same lines, so a rewrite of a content file (a run written out turned
/// into a repeat) can be checked against what the old file built. Platform components show every field, read by
/// reflection so that a field added later is covered without touching this; game components (the behaviours a file
/// names) show their type only, as content gives them nothing else.
/// </summary>
public static class ElementTreeDump
{
    private const int MaxDepth = 4;
    private static readonly Assembly PlatformAssembly = typeof(Element).Assembly;

    /// <summary>One line per element of <paramref name="root"/> and its subtree, paths relative to the root.</summary>
    public static List<string> Lines(Element root)
    {
        var lines = new List<string>();
        Walk(root, root, "", lines);
        return lines;
    }

    /// <summary>The path of each element followed by the first 16 hex digits of the SHA-256 of its line.</summary>
    public static List<string> Digests(Element root) =>
        Lines(root).Select(line => line[..line.IndexOf('\t')] + "  " + Digest(line)).ToList();

    public static string Digest(string line) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(line)))[..16].ToLowerInvariant();

    private static void Walk(Element root, Element e, string path, List<string> lines)
    {
        var sb = new StringBuilder();
        sb.Append(path.Length == 0 ? e.Name : path).Append('\t');
        sb.Append(e.ActiveSelf ? "on" : "off").Append(" tag=").Append(e.Tag).Append(" layer=").Append(Num(e.Layer));
        sb.Append(" file=").Append(e.SourceFile is { } f ? System.IO.Path.GetFileName(f) : "-");
        var r = e.Rect;
        sb.Append(" rect=[").Append(Vec(r.AnchorMin)).Append(' ').Append(Vec(r.AnchorMax)).Append(' ').Append(Vec(r.Pivot))
            .Append(' ').Append(Vec(r.AnchoredPosition)).Append(' ').Append(Vec(r.SizeDelta)).Append(' ').Append(Vec(r.Scale))
            .Append(' ').Append(Num(r.Rotation)).Append(' ').Append(Num(r.TurnY)).Append(']');
        foreach (var c in e.Components)
        {
            sb.Append(" | ").Append(c.GetType().Name);
            if (c.GetType().Assembly == PlatformAssembly) sb.Append(' ').Append(Fields(root, c, 0));
        }
        lines.Add(sb.ToString());
        var prefix = path.Length == 0 ? e.Name : path;
        foreach (var child in e.Children) Walk(root, child, prefix + "/" + child.Name, lines);
    }

    private static string Fields(Element root, object o, int depth)
    {
        var sb = new StringBuilder("{");
        var first = true;
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                         .OrderBy(x => x.Name, StringComparer.Ordinal))
            {
                // The owning element is the line's own; delegates are code wired later, not content.
                if (field.FieldType == typeof(Element) && field.Name == "_element" && t == typeof(Component)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                if (!first) sb.Append(' ');
                first = false;
                sb.Append(FieldName(field)).Append('=').Append(Value(root, field.GetValue(o), depth));
            }
        }
        return sb.Append('}').ToString();
    }

    // An auto-property's hidden field reads as the property.
    private static string FieldName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name;

    private static string Value(Element root, object? v, int depth) => v switch
    {
        null => "null",
        string s => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal) + "\"",
        float f => Num(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Enum en => en.ToString(),
        IFormattable n when v.GetType().IsPrimitive => n.ToString(null, CultureInfo.InvariantCulture),
        System.Numerics.Vector2 vec => Vec(vec),
        Color c => $"#{Num(c.R)},{Num(c.G)},{Num(c.B)},{Num(c.A)}",
        Element el => "@" + RelativePath(root, el),
        Component comp => "@" + (comp.IsAttached ? RelativePath(root, comp.Element) : "-") + ":" + comp.GetType().Name,
        _ when depth >= MaxDepth => v.GetType().Name,
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(x => Value(root, x, depth + 1))) + "]",
        _ when v.GetType().Assembly == PlatformAssembly || v.GetType().IsValueType => v.GetType().Name + Fields(root, v, depth + 1),
        _ => v.GetType().Name,
    };

    private static string RelativePath(Element root, Element e)
    {
        var parts = new List<string>();
        for (var p = e; p != null; p = p.Parent)
        {
            parts.Add(p.Name);
            if (p == root) return string.Join("/", Enumerable.Reverse(parts));
        }
        return "outside:" + e.Path;
    }

    private static string Vec(System.Numerics.Vector2 v) => Num(v.X) + "," + Num(v.Y);

    private static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
