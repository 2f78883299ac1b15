using System.Globalization;

namespace HeroLanes.Platform.Text;

public enum TextCase : byte { None, Lower, Upper, SmallCaps }

public enum HorizontalAlign : byte { Left, Center, Right, Justified }

public enum VerticalAlign : byte { Top, Middle, Bottom }

/// <summary>How a size from a tag relates to the label's base size.</summary>
public enum SizeUnit : byte
{
    /// <summary>The label's base size.</summary>
    Base,
    Pixels,
    Percent,
    Em,
}

/// <summary>
/// The style in effect for a stretch of parsed text: what the tags around it asked for. Values a tag did not
/// set (no colour tag, no size tag, no case tag, no align tag) say so, and the label's own settings apply.
/// </summary>
public readonly record struct TextStyle(
    TextColor? Color,
    float Size,
    SizeUnit SizeUnit,
    bool Bold,
    bool Italic,
    bool Underline,
    bool Strikethrough,
    TextCase? Case,
    HorizontalAlign? Align,
    float LineHeight,
    SizeUnit LineHeightUnit);

public enum ParsedKind : byte { Char, Sprite, LineBreak }

/// <summary>One element of parsed text: a character, an inline sprite or a line break.</summary>
public readonly record struct ParsedElement(
    ParsedKind Kind,
    int Codepoint,
    int StyleIndex,
    string? SpriteSheet,
    int SpriteIndex,
    TextColor? SpriteTint);

/// <summary>A parse result, reused between parses.</summary>
public sealed class ParsedText
{
    internal readonly List<ParsedElement> ElementList = new();
    internal readonly List<TextStyle> StyleList = new();

    public int Count => ElementList.Count;
    public ParsedElement this[int index] => ElementList[index];
    public IReadOnlyList<ParsedElement> Elements => ElementList;
    public IReadOnlyList<TextStyle> Styles => StyleList;
    public TextStyle StyleOf(int elementIndex) => StyleList[ElementList[elementIndex].StyleIndex];

    /// <summary>True when the input was longer than <see cref="RichTextParser.MaxInputLength"/> and was cut.</summary>
    public bool WasCut { get; internal set; }

    public void Clear()
    {
        ElementList.Clear();
        StyleList.Clear();
        WasCut = false;
    }
}

/// <summary>
/// Reads rich text: &lt;color&gt;, &lt;size&gt;, &lt;align&gt;, &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;,
/// &lt;lowercase&gt;, &lt;uppercase&gt;/&lt;allcaps&gt;, &lt;smallcaps&gt;, &lt;line-height&gt;, &lt;br&gt;,
/// &lt;noparse&gt;, &lt;sprite=N&gt; and &lt;sprite="sheet" index=N&gt; (either with an optional color=).
/// </summary>
/// <remarks>
/// Texts come from the server and from players, so nothing here throws: a tag the parser does not know, or a
/// known tag with a value it cannot read, is shown as the characters it is made of; a closing tag with nothing
/// open is dropped. Value tags (colour, size, align, case, line height) keep a stack, so a closing tag restores
/// the value before the matching opening tag. Reuse one parser: it keeps its stacks and sheet names.
/// </remarks>
public sealed class RichTextParser
{
    /// <summary>Input beyond this many UTF-16 units is dropped (a label is not a document viewer).</summary>
    public const int MaxInputLength = 64 * 1024;

    /// <summary>A '&lt;' with no '&gt;' within this many characters is text.</summary>
    const int MaxTagLength = 128;

    readonly List<TextColor> _colors = new();
    readonly List<(float Value, SizeUnit Unit)> _sizes = new();
    readonly List<HorizontalAlign> _aligns = new();
    readonly List<TextCase> _cases = new();
    readonly List<(float Value, SizeUnit Unit)> _lineHeights = new();
    readonly List<string> _sheetNames = new();
    int _bold, _italic, _underline, _strike;
    bool _styleDirty;

    /// <summary>Parses <paramref name="text"/> into <paramref name="result"/> (cleared first). With
    /// <paramref name="richText"/> off, tags are text and only line breaks are interpreted.</summary>
    public void Parse(ReadOnlySpan<char> text, bool richText, ParsedText result)
    {
        result.Clear();
        _colors.Clear();
        _sizes.Clear();
        _aligns.Clear();
        _cases.Clear();
        _lineHeights.Clear();
        _bold = _italic = _underline = _strike = 0;
        _styleDirty = true;

        if (text.Length > MaxInputLength)
        {
            text = text[..MaxInputLength];
            // Do not leave half a surrogate pair at the cut.
            if (char.IsHighSurrogate(text[^1]))
                text = text[..^1];
            result.WasCut = true;
        }

        var noparse = false;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && richText)
            {
                var close = FindTagEnd(text, i);
                if (close > 0)
                {
                    var body = text.Slice(i + 1, close - i - 1);
                    if (noparse)
                    {
                        if (body.Equals("/noparse", StringComparison.OrdinalIgnoreCase))
                        {
                            noparse = false;
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (body.Equals("noparse", StringComparison.OrdinalIgnoreCase))
                    {
                        noparse = true;
                        i = close + 1;
                        continue;
                    }
                    else if (TryApplyTag(body, result))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            if (c == '\r')
            {
                // "\r\n" is one break; a lone '\r' as well.
                AddBreak(result);
                i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (c == '\n')
            {
                AddBreak(result);
                i++;
                continue;
            }

            int cp;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i += 2;
            }
            else
            {
                cp = char.IsSurrogate(c) ? 0xFFFD : c;
                i++;
            }
            if (cp == '\t')
                cp = ' ';
            else if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0))
                continue; // control characters have no glyph and no meaning in a label
            Add(result, new ParsedElement(ParsedKind.Char, cp, 0, null, 0, null));
        }
    }

    /// <summary>
    /// <paramref name="text"/> as it reads on its own, made safe to place beside other rich text: every tag it
    /// leaves open (a &lt;noparse&gt; too) is closed at its end, and a closing tag with nothing of its own open
    /// (which would close a tag of the text around it) is removed. Tags are recognised exactly as <see cref="Parse"/>
    /// recognises them; everything else stays as it is.
    /// </summary>
    public static string CloseOpenTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var scratch = new RichTextParser();
        var result = new ParsedText();
        var sb = new System.Text.StringBuilder(text.Length + 16);
        var noparse = false;
        var i = 0;
        var span = text.AsSpan();
        while (i < span.Length)
        {
            var close = span[i] == '<' ? FindTagEnd(span, i) : -1;
            if (close < 0)
            {
                sb.Append(span[i]);
                i++;
                continue;
            }
            var body = span.Slice(i + 1, close - i - 1);
            var keep = true;
            if (noparse) noparse = !body.Equals("/noparse", StringComparison.OrdinalIgnoreCase);
            else if (body.Equals("noparse", StringComparison.OrdinalIgnoreCase)) noparse = true;
            else if (body.Length > 0 && body[0] == '/')
            {
                var open = scratch.OpenTags;
                keep = scratch.TryApplyTag(body, result) && scratch.OpenTags != open;
                // An unknown closing tag is text, and stays.
                if (!keep && !IsKnownClose(body[1..])) keep = true;
            }
            else scratch.TryApplyTag(body, result);
            if (keep) sb.Append(span.Slice(i, close - i + 1));
            i = close + 1;
            result.Clear();
        }
        if (noparse) sb.Append("</noparse>");
        Repeat(sb, "</b>", scratch._bold);
        Repeat(sb, "</i>", scratch._italic);
        Repeat(sb, "</u>", scratch._underline);
        Repeat(sb, "</s>", scratch._strike);
        Repeat(sb, "</color>", scratch._colors.Count);
        Repeat(sb, "</size>", scratch._sizes.Count);
        Repeat(sb, "</align>", scratch._aligns.Count);
        Repeat(sb, "</lowercase>", scratch._cases.Count);
        Repeat(sb, "</line-height>", scratch._lineHeights.Count);
        return sb.ToString();
    }

    // How many value and style tags are open; a closing tag that closes something lowers it.
    int OpenTags => _bold + _italic + _underline + _strike + _colors.Count + _sizes.Count + _aligns.Count + _cases.Count + _lineHeights.Count;

    static bool IsKnownClose(ReadOnlySpan<char> name)
    {
        foreach (var known in (ReadOnlySpan<string>)["b", "i", "u", "s", "color", "#", "size", "align", "lowercase", "uppercase", "allcaps", "smallcaps", "line-height"])
            if (Is(name, known)) return true;
        return false;
    }

    static void Repeat(System.Text.StringBuilder sb, string tag, int count)
    {
        for (var k = 0; k < count; k++) sb.Append(tag);
    }

    static int FindTagEnd(ReadOnlySpan<char> text, int open)
    {
        var limit = Math.Min(text.Length, open + MaxTagLength);
        for (var j = open + 1; j < limit; j++)
        {
            if (text[j] == '>')
                return j;
            if (text[j] == '<' || text[j] == '\n')
                return -1;
        }
        return -1;
    }

    void AddBreak(ParsedText result) => Add(result, new ParsedElement(ParsedKind.LineBreak, '\n', 0, null, 0, null));

    void Add(ParsedText result, ParsedElement e)
    {
        if (_styleDirty || result.StyleList.Count == 0)
        {
            result.StyleList.Add(CurrentStyle());
            _styleDirty = false;
        }
        result.ElementList.Add(e with { StyleIndex = result.StyleList.Count - 1 });
    }

    TextStyle CurrentStyle()
    {
        TextColor? color = _colors.Count > 0 ? _colors[^1] : null;
        var (size, unit) = _sizes.Count > 0 ? _sizes[^1] : (0f, SizeUnit.Base);
        TextCase? textCase = _cases.Count > 0 ? _cases[^1] : null;
        HorizontalAlign? align = _aligns.Count > 0 ? _aligns[^1] : null;
        var (lh, lhUnit) = _lineHeights.Count > 0 ? _lineHeights[^1] : (0f, SizeUnit.Base);
        return new TextStyle(color, size, unit, _bold > 0, _italic > 0, _underline > 0, _strike > 0,
            textCase, align, lh, lhUnit);
    }

    bool TryApplyTag(ReadOnlySpan<char> body, ParsedText result)
    {
        // "a < b > c" is a comparison, not a bold tag.
        if (body.Length == 0 || char.IsWhiteSpace(body[0]) || char.IsWhiteSpace(body[^1]))
            return false;

        if (body[0] == '/')
        {
            var name = body[1..];
            if (Is(name, "b")) return Pop(ref _bold);
            if (Is(name, "i")) return Pop(ref _italic);
            if (Is(name, "u")) return Pop(ref _underline);
            if (Is(name, "s")) return Pop(ref _strike);
            if (Is(name, "color") || Is(name, "#")) return Pop(_colors);
            if (Is(name, "size")) return Pop(_sizes);
            if (Is(name, "align")) return Pop(_aligns);
            if (Is(name, "lowercase") || Is(name, "uppercase") || Is(name, "allcaps") || Is(name, "smallcaps"))
                return Pop(_cases);
            if (Is(name, "line-height")) return Pop(_lineHeights);
            return false;
        }

        if (Is(body, "b")) return Push(ref _bold);
        if (Is(body, "i")) return Push(ref _italic);
        if (Is(body, "u")) return Push(ref _underline);
        if (Is(body, "s")) return Push(ref _strike);
        if (Is(body, "br") || Is(body, "br/") || Is(body, "br /"))
        {
            AddBreak(result);
            return true;
        }
        if (Is(body, "lowercase")) return Push(_cases, TextCase.Lower);
        if (Is(body, "uppercase") || Is(body, "allcaps")) return Push(_cases, TextCase.Upper);
        if (Is(body, "smallcaps")) return Push(_cases, TextCase.SmallCaps);

        if (body[0] == '#')
            return TextColor.TryParse(body, out var shortColor) && Push(_colors, shortColor);

        var eq = body.IndexOf('=');
        if (eq <= 0)
            return false;
        var key = body[..eq].Trim();
        var rest = body[(eq + 1)..].Trim();

        if (Is(key, "color"))
            return TextColor.TryParse(rest, out var color) && Push(_colors, color);
        if (Is(key, "size"))
            return TryParseSize(rest, out var size, out var unit) && Push(_sizes, (size, unit));
        if (Is(key, "line-height"))
            return TryParseSize(rest, out var lh, out var lhUnit) && Push(_lineHeights, (lh, lhUnit));
        if (Is(key, "align"))
        {
            var v = Unquote(rest);
            if (Is(v, "left")) return Push(_aligns, HorizontalAlign.Left);
            if (Is(v, "center") || Is(v, "centre")) return Push(_aligns, HorizontalAlign.Center);
            if (Is(v, "right")) return Push(_aligns, HorizontalAlign.Right);
            if (Is(v, "justified")) return Push(_aligns, HorizontalAlign.Justified);
            return false;
        }
        if (Is(key, "sprite"))
            return TryParseSprite(rest, result);
        return false;
    }

    // <sprite=N [color=C]> or <sprite="sheet" index=N [color=C]>.
    bool TryParseSprite(ReadOnlySpan<char> rest, ParsedText result)
    {
        string? sheet = null;
        var index = -1;
        var haveIndex = false;
        if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
        {
            var end = rest[1..].IndexOf(rest[0]);
            if (end < 0)
                return false;
            var name = rest.Slice(1, end);
            if (name.Length == 0)
                return false;
            sheet = SheetName(name);
            rest = rest[(end + 2)..];
        }
        else
        {
            var len = 0;
            while (len < rest.Length && rest[len] != ' ')
                len++;
            if (!TryParseIndex(rest[..len], out index))
                return false;
            haveIndex = true;
            rest = rest[len..];
        }

        TextColor? tint = null;
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.Length == 0)
                break;
            var eq = rest.IndexOf('=');
            if (eq <= 0)
                return false;
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            var len = 0;
            if (rest.Length > 0 && rest[0] == '"')
            {
                var q = rest[1..].IndexOf('"');
                if (q < 0)
                    return false;
                len = q + 2;
            }
            else
            {
                while (len < rest.Length && rest[len] != ' ')
                    len++;
            }
            var value = rest[..len];
            rest = rest[len..];
            if (Is(key, "index"))
            {
                if (!TryParseIndex(Unquote(value), out index))
                    return false;
                haveIndex = true;
            }
            else if (Is(key, "color"))
            {
                if (!TextColor.TryParse(value, out var c))
                    return false;
                tint = c;
            }
            else
            {
                return false;
            }
        }
        if (!haveIndex)
            return false;
        Add(result, new ParsedElement(ParsedKind.Sprite, 0, 0, sheet, index, tint));
        return true;
    }

    // An index too large for an int is still an index: it names no sprite and is skipped at layout.
    static bool TryParseIndex(ReadOnlySpan<char> s, out int index)
    {
        index = -1;
        var negative = s.Length > 0 && s[0] == '-';
        var digits = negative ? s[1..] : s;
        if (digits.Length == 0)
            return false;
        foreach (var ch in digits)
        {
            if (ch < '0' || ch > '9')
                return false;
        }
        if (negative)
            return true; // index -1: never a sprite
        index = int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;
        return true;
    }

    static bool TryParseSize(ReadOnlySpan<char> s, out float value, out SizeUnit unit)
    {
        s = Unquote(s);
        unit = SizeUnit.Pixels;
        if (s.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            s = s[..^2];
        else if (s.EndsWith("%"))
        {
            s = s[..^1];
            unit = SizeUnit.Percent;
        }
        else if (s.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            s = s[..^2];
            unit = SizeUnit.Em;
        }
        // Only plain decimals: "NaN" and "Infinity" are no sizes.
        if (!float.TryParse(s, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
            return false;
        return true;
    }

    string SheetName(ReadOnlySpan<char> name)
    {
        foreach (var s in _sheetNames)
        {
            if (name.SequenceEqual(s))
                return s;
        }
        var made = name.ToString();
        if (_sheetNames.Count < 64)
            _sheetNames.Add(made);
        return made;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);

    bool Push(ref int counter)
    {
        counter++;
        _styleDirty = true;
        return true;
    }

    bool Pop(ref int counter)
    {
        if (counter > 0)
        {
            counter--;
            _styleDirty = true;
        }
        return true;
    }

    bool Push<T>(List<T> stack, T value)
    {
        stack.Add(value);
        _styleDirty = true;
        return true;
    }

    bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
            _styleDirty = true;
        }
        return true;
    }
}
