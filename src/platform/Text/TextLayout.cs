using System.Runtime.InteropServices;

namespace HeroLanes.Platform.Text;

/// <summary>What happens to text that does not fit the box. The order matches the label component's
/// overflow setting, so a cast maps one onto the other; scroll, page and linked behave as overflow.</summary>
public enum OverflowMode : byte
{
    /// <summary>Text runs past the box.</summary>
    Overflow,
    /// <summary>Lines past the box's height are dropped and the last one kept ends in "…"; with wrapping off,
    /// a line past the width is cut and ends in "…".</summary>
    Ellipsis,
    /// <summary>As ellipsis, without the "…".</summary>
    Truncate,
    /// <summary>Laid out as overflow; the renderer clips to the box (<see cref="TextLayout.ClipToBox"/>).</summary>
    Masking,
    Scroll,
    Page,
    Linked,
}

/// <summary>
/// What a label asks of the layout. A label keeps one instance and changes it; compare with a copy taken
/// at the last layout (<c>settings == last</c>, value equality) to know when to lay out again.
/// </summary>
public sealed record TextSettings
{
    /// <summary>A <see cref="FontLibrary"/> resource name; unknown names get the default family.</summary>
    public string? FontName { get; set; }
    /// <summary>Base font size in canvas units (= pixels at the reference resolution).</summary>
    public float FontSize { get; set; } = 20;
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    public bool Underline { get; set; }
    public bool Strikethrough { get; set; }
    public TextCase Case { get; set; }
    public TextColor Color { get; set; } = TextColor.White;
    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    /// <summary>Interpret tags; off shows them as typed.</summary>
    public bool RichText { get; set; } = true;
    public bool Wrap { get; set; } = true;
    public OverflowMode Overflow { get; set; }
    /// <summary>Choose the largest whole size in [<see cref="MinSize"/>, <see cref="MaxSize"/>] at which the text
    /// fits the box; <see cref="FontSize"/> is then ignored.</summary>
    public bool AutoSize { get; set; }
    public float MinSize { get; set; } = 10;
    public float MaxSize { get; set; } = 20;
    /// <summary>Extra space after every character, in hundredths of the font size (1 = 1 %).</summary>
    public float CharacterSpacing { get; set; }
    /// <summary>Extra space after every space, in hundredths of the font size.</summary>
    public float WordSpacing { get; set; }
    /// <summary>Extra space between lines, in hundredths of the base font size.</summary>
    public float LineSpacing { get; set; }
    /// <summary>Extra space after a line break (not a wrap), in hundredths of the base font size.</summary>
    public float ParagraphSpacing { get; set; }
    /// <summary>Multiplies the font's own line advance (plain labels' line spacing; 1 = as designed).</summary>
    public float LineHeightScale { get; set; } = 1;
    /// <summary>Align by what is drawn: each line's glyph and sprite bounds meet the horizontal alignment, and the
    /// bounds of all of them the vertical one, instead of the pen's advance and the lines' ascent and descent.
    /// The measured sizes (<see cref="TextLayout.TextWidth"/>, <see cref="TextLayout.TextHeight"/>, the preferred
    /// ones) stay the advance-based ones.</summary>
    public bool AlignByGeometry { get; set; }
}

/// <summary>
/// A glyph to draw. Coordinates of every layout output are box-local canvas units: origin at the top-left
/// corner of the label's box, x to the right, y downwards. The renderer maps the box to the element's world rect.
/// </summary>
/// <remarks>
/// (<see cref="X"/>, <see cref="Y"/>, <see cref="Width"/>, <see cref="Height"/>) is the glyph's bitmap box, the
/// one <see cref="FontFace.RenderCoverage"/> fills for <see cref="Face"/> at <see cref="PixelSize"/>; (<see cref="PenX"/>,
/// <see cref="BaselineY"/>) is the pen on the baseline it hangs from. Synthesised bold: draw the glyph again
/// <see cref="SyntheticBoldOffset"/> to the right (the layout has already widened the advance). Synthesised
/// italic: shear the quad by <see cref="ItalicShear"/> (x shifts right by shear × (BaselineY − y)).
/// </remarks>
public readonly record struct TextGlyph(
    int Codepoint,
    FontFace Face,
    int PixelSize,
    TextColor Color,
    float X,
    float Y,
    float Width,
    float Height,
    float PenX,
    float BaselineY,
    bool SyntheticBold,
    bool SyntheticItalic,
    int Line)
{
    public const float ItalicShear = 0.2f;

    /// <summary>Horizontal offset of the second copy of a synthesised-bold glyph at a pixel size.</summary>
    public static float SyntheticBoldOffset(int pixelSize) => MathF.Max(1f, MathF.Round(pixelSize * 0.04f));
}

/// <summary>An inline sprite: <see cref="Sheet"/> null is the default sheet. Rect in box-local canvas units.</summary>
public readonly record struct TextSprite(string? Sheet, int Index, float X, float Y, float Width, float Height,
    TextColor Tint, int Line);

public enum DecorationKind : byte { Underline, Strikethrough }

/// <summary>A filled rectangle under or through a run of text, box-local canvas units.</summary>
public readonly record struct TextDecoration(DecorationKind Kind, float X, float Y, float Width, float Height,
    TextColor Color, int Line);

/// <summary>A laid-out line: its glyphs are Glyphs[FirstGlyph .. FirstGlyph + GlyphCount).
/// <see cref="BrokeWord"/>: the line ends inside a word that alone was wider than the box.</summary>
public readonly record struct TextLine(
    int FirstGlyph,
    int GlyphCount,
    int FirstSprite,
    int SpriteCount,
    float X,
    float Width,
    float Top,
    float Baseline,
    float Ascent,
    float Descent,
    bool BrokeWord);

/// <summary>
/// The result of a layout, meant to be kept by the label and refilled when its text, settings or box change
/// (<see cref="TextLayoutEngine.Layout"/> clears it first). Lists are reused, so a steady label allocates nothing.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<TextGlyph> GlyphList = new();
    internal readonly List<TextSprite> SpriteList = new();
    internal readonly List<TextDecoration> DecorationList = new();
    internal readonly List<TextLine> LineList = new();

    public IReadOnlyList<TextGlyph> Glyphs => GlyphList;
    public IReadOnlyList<TextSprite> Sprites => SpriteList;
    public IReadOnlyList<TextDecoration> Decorations => DecorationList;
    public IReadOnlyList<TextLine> Lines => LineList;

    /// <summary>Allocation-free views for the draw loop; valid until the next layout into this object.</summary>
    public ReadOnlySpan<TextGlyph> GlyphSpan => CollectionsMarshal.AsSpan(GlyphList);
    public ReadOnlySpan<TextSprite> SpriteSpan => CollectionsMarshal.AsSpan(SpriteList);
    public ReadOnlySpan<TextDecoration> DecorationSpan => CollectionsMarshal.AsSpan(DecorationList);

    /// <summary>The box the layout was made for.</summary>
    public float BoxWidth { get; internal set; }
    public float BoxHeight { get; internal set; }

    /// <summary>The base font size used (the chosen one under auto-size).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Width of the widest line if nothing wrapped, and height of all lines at the box width:
    /// what the text would need to show whole.</summary>
    public float PreferredWidth { get; internal set; }
    public float PreferredHeight { get; internal set; }

    /// <summary>Width and height of the lines as laid out (after any cut).</summary>
    public float TextWidth { get; internal set; }
    public float TextHeight { get; internal set; }

    /// <summary>Some of the text is not shown: cut by ellipsis or truncate, or the input was too long.</summary>
    public bool WasCut { get; internal set; }

    /// <summary>The renderer must clip glyphs and sprites to the box (masking).</summary>
    public bool ClipToBox { get; internal set; }

    public void Clear()
    {
        GlyphList.Clear();
        SpriteList.Clear();
        DecorationList.Clear();
        LineList.Clear();
        BoxWidth = BoxHeight = FontSize = 0;
        PreferredWidth = PreferredHeight = TextWidth = TextHeight = 0;
        WasCut = ClipToBox = false;
    }
}

/// <summary>A text entry's caret: its x and the top and height of its line, box-local canvas units.</summary>
public readonly record struct CaretPlace(float X, float Top, float Height);

/// <summary>What the layout needs to know of inline sprite sheets.</summary>
public interface IInlineSpriteSource
{
    /// <summary>Number of sprites in a sheet (null = the default sheet of rich-text labels); 0 when unknown.</summary>
    int GetSpriteCount(string? sheet);

    /// <summary>Width over height of a sprite; the layout treats a non-positive or non-finite answer as 1.</summary>
    float GetSpriteAspect(string? sheet, int index);
}
