using System.Globalization;
using System.Text;
using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>
/// The variables of the repeats an element stands in. An element in a <c>children</c> (or <c>roots</c>) list that
/// carries <c>repeat:</c> is built once per copy:
/// <code>
/// - repeat: { count: 30, as: N, let: { COL: (N-1) % 6, ROW: (N-1) / 6, ROWS: [A, B, C, D, E] } }
///   name: Button S{N}
///   pos: ["{-515 + 206*COL}", "{308 - 154*ROW}"]
///   label: { value: "{ROWS[ROW]} : {COL+1}" }
/// </code>
/// <c>count</c> copies (required), numbered from <c>from</c> (1 unless given) in the variable <c>as</c> (N unless
/// given); <c>let</c> names further values for each copy, in order: an expression, or a list to pick from.
/// <c>count</c>, <c>from</c> and <c>let</c> may use the variables of the repeats around. In every text of the
/// element and its subtree, <c>{expression}</c> stands for its value: whole numbers with <c>+ - * / %</c> (division
/// rounds toward zero) and brackets, the variables of this repeat and of the repeats around it, and <c>LIST[i]</c>
/// (counted from 0). <c>{{</c> and <c>}}</c> write a brace. A text that starts with a brace is quoted, as YAML
/// reads a bare one as a mapping. Variables belong to the file that names them: an included file does not see them.
/// </summary>
public sealed class ContentScope
{
    /// <summary>The most copies one element may stand for, through every repeat it sits in.</summary>
    public const int MaxCopies = 10_000;

    // The scope outside every repeat: no names, so only numbers reckon there.
    private static readonly ContentScope Outermost = new(null, "", 1);

    private readonly ContentScope? _outer;
    private readonly List<(string Name, object Value)> _values = new();
    private readonly string _index;
    private readonly long _copies;

    private ContentScope(ContentScope? outer, string index, long copies)
    {
        _outer = outer;
        _index = index;
        _copies = copies;
    }

    /// <summary>The copy's numbers for messages, outermost first: "N = 3, K = 2".</summary>
    public string Describe()
    {
        var own = $"{_index} = {Format(Lookup(_index)!)}";
        return _outer == null ? own : _outer.Describe() + ", " + own;
    }

    /// <summary>A variable's value: a whole number (long), a text (string) or a list (string[]); null when unknown.</summary>
    public object? Lookup(string name)
    {
        for (var s = this; s != null; s = s._outer)
            foreach (var (n, v) in s._values)
                if (n == name) return v;
        return null;
    }

    private IEnumerable<string> Names()
    {
        for (var s = this; s != null; s = s._outer)
            foreach (var (n, _) in s._values) yield return n;
    }

    /// <summary>
    /// The text with every <c>{expression}</c> replaced by its value.
    /// </summary>
    /// <exception cref="FormatException">A bad expression, a name no repeat gives, a brace left open.</exception>
    public string Substitute(string text)
    {
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { sb.Append('}'); i++; continue; }
                throw new FormatException($"a '}}' without its '{{' in \"{text}\" (write '}}}}' for the brace itself)");
            }
            if (ch != '{') { sb.Append(ch); continue; }
            if (i + 1 < text.Length && text[i + 1] == '{') { sb.Append('{'); i++; continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) throw new FormatException($"a '{{' without its '}}' in \"{text}\"");
            var value = Evaluate(text[(i + 1)..end]);
            if (value is string[]) throw new FormatException($"'{text[(i + 1)..end]}' is a list: pick one entry with [i]");
            sb.Append(Format(value));
            i = end;
        }
        return sb.ToString();
    }

    /// <summary>The value of one expression.</summary>
    /// <exception cref="FormatException">A bad expression or a name no repeat gives.</exception>
    public object Evaluate(string expression) => new Expression(expression, this).Run();

    private static string Format(object value) => value switch
    {
        long n => n.ToString(CultureInfo.InvariantCulture),
        string s => s,
        string[] list => "[" + string.Join(", ", list) + "]",
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// The scope of each copy of the element whose <c>repeat:</c> value is <paramref name="repeat"/>, inside
    /// <paramref name="outer"/> (null outside any repeat). Faults throw <see cref="ContentException"/> through
    /// <paramref name="error"/>, which names the file and line of a node.
    /// </summary>
    public static List<ContentScope> Copies(YamlNode repeat, ContentScope? outer, Func<YamlNode, string, ContentException> error)
    {
        if (repeat is not YamlMappingNode map)
            throw error(repeat, "'repeat' is a mapping: { count: 30, as: N } (with 'from' and 'let' if wanted)");
        YamlNode? countNode = null, fromNode = null, asNode = null, letNode = null;
        foreach (var (k, v) in map.Children)
        {
            switch ((k as YamlScalarNode)?.Value)
            {
                case "count": countNode = v; break;
                case "from": fromNode = v; break;
                case "as": asNode = v; break;
                case "let": letNode = v; break;
                default: throw error(k, $"unknown key '{(k as YamlScalarNode)?.Value ?? k.ToString()}' in 'repeat' (it takes count, from, as and let)");
            }
        }
        if (countNode == null) throw error(map, "a repeat needs 'count'");
        var count = WholeNumber(countNode, outer, "count", error);
        if (count < 0) throw error(countNode, $"'count' is {count}: a repeat makes 0 or more copies");
        var from = fromNode == null ? 1 : WholeNumber(fromNode, outer, "from", error);
        var index = asNode == null ? "N" : Scalar(asNode, "as", error);
        CheckName(index, asNode ?? map, outer, error);
        var copies = (outer?._copies ?? 1) * Math.Max(count, 1);
        if (copies > MaxCopies) throw error(countNode, $"{copies} copies through the repeats here; at most {MaxCopies}");
        if (letNode != null && letNode is not YamlMappingNode)
            throw error(letNode, "'let' is a mapping of names to expressions or lists");

        var scopes = new List<ContentScope>((int)count);
        for (var i = 0L; i < count; i++)
        {
            var scope = new ContentScope(outer, index, copies);
            scope._values.Add((index, from + i));
            if (letNode is YamlMappingNode lets)
            {
                foreach (var (k, v) in lets.Children)
                {
                    var name = Scalar(k, "let", error);
                    if (i == 0) CheckName(name, k, scope, error);
                    scope._values.Add((name, v switch
                    {
                        YamlSequenceNode seq => seq.Children.Select(entry => Scalar(entry, name, error)).ToArray(),
                        YamlScalarNode s => Run(s, error, () => scope.Value(s.Value ?? "")),
                        _ => throw error(v, $"'{name}' is an expression or a list"),
                    }));
                }
            }
            scopes.Add(scope);
        }
        return scopes;
    }

    private static void CheckName(string name, YamlNode node, ContentScope? scope, Func<YamlNode, string, ContentException> error)
    {
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_') || !name.All(c => char.IsLetterOrDigit(c) || c == '_'))
            throw error(node, $"'{name}' is not a name (letters, digits and '_', not starting with a digit)");
        if (scope?.Lookup(name) != null) throw error(node, $"'{name}' is named already by this repeat or one around it");
    }

    private static string Scalar(YamlNode node, string what, Func<YamlNode, string, ContentException> error) =>
        node is YamlScalarNode { Value: { } v } ? v : throw error(node, $"'{what}' takes a plain value here");

    private static long WholeNumber(YamlNode node, ContentScope? outer, string what, Func<YamlNode, string, ContentException> error)
    {
        var text = Scalar(node, what, error);
        return Run(node, error, () => (outer ?? Outermost).Value(text) switch
        {
            long n => n,
            var v => throw new FormatException($"'{what}' is '{Format(v)}', not a whole number"),
        });
    }

    // A value written with braces is a text with expressions in it, read as a number where it is one; without, it
    // is one expression.
    private object Value(string written)
    {
        if (written.IndexOf('{') < 0 && written.IndexOf('}') < 0) return Evaluate(written);
        var text = Substitute(written);
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : text;
    }

    private static T Run<T>(YamlNode node, Func<YamlNode, string, ContentException> error, Func<T> evaluate)
    {
        try
        {
            return evaluate();
        }
        catch (FormatException ex)
        {
            throw error(node, ex.Message);
        }
    }

    /// <summary>Whole-number arithmetic over the scope's names, read by recursive descent.</summary>
    private sealed class Expression(string text, ContentScope scope)
    {
        private int _at;

        public object Run()
        {
            if (text.Trim().Length == 0) throw new FormatException("an empty '{}': put an expression between the braces");
            var value = Sum();
            Skip();
            if (_at < text.Length) throw Fault($"'{text[_at]}' is not expected here");
            return value;
        }

        private long Number(object value) => value switch
        {
            long n => n,
            string s when long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
            string s => throw new FormatException($"'{s}' is not a whole number, in \"{{{text}}}\""),
            _ => throw new FormatException($"a list stands where a number does in \"{{{text}}}\": pick one entry with [i]"),
        };

        private object Sum()
        {
            var left = Product();
            while (true)
            {
                var op = Peek();
                if (op != '+' && op != '-') return left;
                _at++;
                var right = Product();
                left = Arithmetic(op, left, right);
            }
        }

        private object Product()
        {
            var left = Unary();
            while (true)
            {
                var op = Peek();
                if (op != '*' && op != '/' && op != '%') return left;
                _at++;
                var right = Unary();
                left = Arithmetic(op, left, right);
            }
        }

        private object Unary()
        {
            if (Peek() == '-')
            {
                _at++;
                return Arithmetic('-', 0L, Unary());
            }
            if (Peek() == '+')
            {
                _at++;
                return Number(Unary());
            }
            return Primary();
        }

        private object Primary()
        {
            var c = Peek();
            if (c == '(')
            {
                _at++;
                var inner = Sum();
                Expect(')');
                return inner;
            }
            if (char.IsDigit(c))
            {
                var start = _at;
                while (_at < text.Length && char.IsDigit(text[_at])) _at++;
                return long.TryParse(text.AsSpan(start, _at - start), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                    ? n
                    : throw Fault("a number too large");
            }
            if (char.IsLetter(c) || c == '_')
            {
                var start = _at;
                while (_at < text.Length && (char.IsLetterOrDigit(text[_at]) || text[_at] == '_')) _at++;
                var name = text[start.._at];
                var value = scope.Lookup(name)
                    ?? throw new FormatException($"no repeat names '{name}' in \"{{{text}}}\" ({Known()})");
                if (Peek() != '[') return value;
                _at++;
                var index = Number(Sum());
                Expect(']');
                if (value is not string[] list) throw new FormatException($"'{name}' is not a list, so '{name}[...]' picks nothing");
                return index >= 0 && index < list.Length
                    ? list[index]
                    : throw new FormatException($"{name}[{index}] is outside the list, which has {list.Length} entries (0 to {list.Length - 1})");
            }
            throw Fault(_at < text.Length ? $"'{text[_at]}' is not expected here" : "the expression ends too soon");
        }

        private string Known() =>
            scope.Names().Distinct().ToList() is { Count: > 0 } names ? "known here: " + string.Join(", ", names) : "no repeat around";

        private object Arithmetic(char op, object a, object b)
        {
            var x = Number(a);
            var y = Number(b);
            try
            {
                return op switch
                {
                    '+' => checked(x + y),
                    '-' => checked(x - y),
                    '*' => checked(x * y),
                    '/' => y == 0 ? throw new FormatException($"a division by zero in \"{{{text}}}\"") : x / y,
                    _ => y == 0 ? throw new FormatException($"a remainder of division by zero in \"{{{text}}}\"") : x % y,
                };
            }
            catch (OverflowException)
            {
                throw new FormatException($"\"{{{text}}}\" comes to a number too large");
            }
        }

        private char Peek()
        {
            Skip();
            return _at < text.Length ? text[_at] : '\0';
        }

        private void Skip()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at])) _at++;
        }

        private void Expect(char c)
        {
            if (Peek() != c) throw Fault($"a '{c}' is missing");
            _at++;
        }

        private FormatException Fault(string what) => new($"{what} in \"{{{text}}}\" at character {_at + 1}");
    }
}
