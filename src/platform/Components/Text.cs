namespace HeroLanes.Platform;

public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>What happens to text that does not fit the box. Scroll, page and linked behave as overflow.</summary>
public enum TextOverflow { Overflow, Ellipsis, Truncate, Masking, Scroll, Page, Linked }

[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    LowerCase = 8,
    UpperCase = 16,
    SmallCaps = 32,
    Strikethrough = 64,
}

/// <summary>
/// A text label: the text, its font by resource name, size, colour, alignment, wrapping, overflow and
/// automatic sizing. Layout and drawing live in the text engine and the renderer; this is the data.
/// </summary>
public abstract class TextLabel : Graphic
{
    private string _text = "";
    private int _version;

    protected TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            _version++;
        }
    }

    public string Font { get => _font; set { _font = value; _version++; } }
    private string _font = "Fonts/OpenSans";

    public float FontSize { get => _fontSize; set { _fontSize = value; _version++; } }
    private float _fontSize = 36;

    public TextAlignment Alignment { get => _alignment; set { _alignment = value; _version++; } }
    private TextAlignment _alignment = TextAlignment.TopLeft;

    public bool Wrapping { get => _wrapping; set { _wrapping = value; _version++; } }
    private bool _wrapping = true;

    public TextOverflow Overflow { get => _overflow; set { _overflow = value; _version++; } }
    private TextOverflow _overflow = TextOverflow.Overflow;

    /// <summary>Choose the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.</summary>
    public bool AutoSize { get => _autoSize; set { _autoSize = value; _version++; } }
    private bool _autoSize;

    public float MinSize { get => _minSize; set { _minSize = value; _version++; } }
    private float _minSize = 18;

    public float MaxSize { get => _maxSize; set { _maxSize = value; _version++; } }
    private float _maxSize = 72;

    public FontStyles Style { get => _style; set { _style = value; _version++; } }
    private FontStyles _style;

    public float CharacterSpacing { get => _characterSpacing; set { _characterSpacing = value; _version++; } }
    private float _characterSpacing;

    public float WordSpacing { get => _wordSpacing; set { _wordSpacing = value; _version++; } }
    private float _wordSpacing;

    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; _version++; } }
    private float _lineSpacing;

    public float ParagraphSpacing { get => _paragraphSpacing; set { _paragraphSpacing = value; _version++; } }
    private float _paragraphSpacing;

    /// <summary>Align by the drawn glyphs' bounds rather than by the pen's advance and the lines' ascent.</summary>
    public bool AlignByGeometry { get => _alignByGeometry; set { _alignByGeometry = value; _version++; } }
    private bool _alignByGeometry;

    /// <summary>Interpret rich-text tags.</summary>
    public bool RichText { get => _richText; set { _richText = value; _version++; } }
    private bool _richText = true;

    /// <summary>Material by resource name (outline or glow variants of a font), or null.</summary>
    public string? Material { get; set; }

    /// <summary>
    /// Where a text entry's caret stands while the entry is edited: an index into <see cref="Text"/> in UTF-16
    /// units; -1 shows none. It changes nothing of the layout.
    /// </summary>
    public int Caret { get; set; } = -1;

    /// <summary>Frame-clock seconds at which the caret last moved: it shows steadily for a moment, then blinks.</summary>
    public double CaretMoved { get; set; }

    /// <summary>Changes whenever anything that affects layout changes.</summary>
    public int Version => _version;

    /// <summary>The text engine's cached layout for this label (owned by the engine).</summary>
    public object? LayoutCache { get; set; }

    protected override void OnCloned()
    {
        LayoutCache = null;
        Caret = -1;
    }

    // The engine may lay a new label out into a destroyed label's buffers (a damage number is a new label each time).
    protected internal override void OnDestroying()
    {
        if (LayoutCache is IReusableLayout cache) cache.Release();
        LayoutCache = null;
    }
}

/// <summary>A label's cached layout that its engine takes back for another label once the label is destroyed.</summary>
public interface IReusableLayout
{
    void Release();
}

/// <summary>A rich-text label.</summary>
public sealed class RichLabel : TextLabel
{
}

/// <summary>A plain label (rich-text tags optional), as used for simple captions.</summary>
public sealed class Label : TextLabel
{
}

/// <summary>A drop shadow under the label or image on the same element.</summary>
public sealed class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public System.Numerics.Vector2 EffectDistance { get; set; } = new(2, -2);
}

/// <summary>An outline around the label on the same element.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public System.Numerics.Vector2 EffectDistance { get; set; } = new(2, -2);
}
