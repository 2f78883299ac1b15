/*
 * Turns a string and its settings into positioned glyphs, sprites, decoration bars and lines for a
 * box. Layout parses the text, then runs three steps in a fixed order: Measure fills one item per
 * parsed element, BreakLines groups the items into line spans, and PlaceBaselines stacks the
 * spans. Auto-size repeats these steps at trial sizes and leaves the buffers at the chosen one.
 * Emit then cuts, aligns and writes the output. The steps share the item and line buffers and the
 * per-call fields, so an engine serves one call at a time, and Caret reads those buffers right
 * after its own Layout call.
 */
namespace HeroLanes.Platform.Text;

/// <summary>
/// Lays out rich text in a box with the real font metrics, the same headless as in the window.
/// </summary>
/// <remarks>
/// <para>Output coordinates are box-local canvas units: origin at the top-left corner of the box, x right,
/// y down. A font size is a pixel size in canvas units (ascent − descent of the font spans that many units, see
/// <see cref="FontFace"/>); glyph sizes are rounded to whole units because glyph pictures are rasterised at
/// whole sizes. The first line's baseline sits one ascent below the top; lines advance by descent + line gap +
/// next ascent (times <see cref="TextSettings.LineHeightScale"/>).</para>
/// <para>For the window: rasterise each glyph with <see cref="FontFace.RenderCoverage"/> at glyph.PixelSize (the
/// face the layout chose, never a fallback) and draw that picture into its quad (X, Y, Width, Height), which is
/// its bitmap box at that size; positions come from here alone, never from a renderer's own string drawing,
/// whose advances and line breaks would drift from this layout. With the canvas scaled to the window, render at
/// PixelSize × scale and map the quad, or render at PixelSize and scale the quad; the positions here stay the
/// reference.</para>
/// <para>One engine per thread (it reuses its buffers); the main thread needs one.</para>
/// </remarks>
public sealed class TextLayoutEngine
{
    /// <summary>No glyph is laid out larger than this, whatever a tag or setting asks.</summary>
    public const float MaxFontSize = 500;

    /// <summary>A size tag may grow text to at most this multiple of the label's base size.</summary>
    public const float MaxTagSizeFactor = 8;

    /// <summary>
    /// Slack in canvas units for comparing summed float advances with the box, so that rounding
    /// alone does not wrap or cut a line: a width of 50.005 still fits a box of 50.
    /// </summary>
    const float Epsilon = 0.01f;
    const float SmallCapsScale = 0.8f;
    const int Ellipsis = 0x2026;

    readonly FontLibrary _fonts;
    readonly IInlineSpriteSource? _sprites;
    readonly RichTextParser _parser = new();
    readonly ParsedText _parsed = new();
    /// <summary>
    /// Holds the elements of the text before a caret, apart from _parsed, whose elements stay
    /// index-for-index with _items.
    /// </summary>
    readonly ParsedText _before = new();
    readonly List<LineSpan> _lines = new();
    /// <summary>
    /// Scratch buffer that grows and is reused between calls. The first _count entries belong to
    /// the current text; later ones may be left over from a longer one.
    /// </summary>
    Item[] _items = new Item[64];
    int _count;

    // Per-call state.
    TextSettings _settings = new();
    FontFamily _family = null!;
    float _base;
    /// <summary>
    /// The base size that _items currently holds measurements for. NaN means none yet, and because
    /// NaN differs from every number the test in Layout then forces a measurement.
    /// </summary>
    float _measuredSize = float.NaN;

    /// <param name="sprites">Sheet sizes for inline sprites; null skips every sprite.</param>
    public TextLayoutEngine(FontLibrary fonts, IInlineSpriteSource? sprites = null)
    {
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _sprites = sprites;
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>
    /// Lays out <paramref name="text"/> in a box of <paramref name="width"/> × <paramref name="height"/>
    /// canvas units into <paramref name="result"/>, which is cleared first.
    /// </summary>
    public void Layout(string? text, TextSettings settings, float width, float height, TextLayout result)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        // A NaN would make the later width and height comparisons false without notice, so
        // non-finite box sizes count as 0, which also turns wrapping off.
        width = Finite(width, 0);
        height = Finite(height, 0);
        result.BoxWidth = width;
        result.BoxHeight = height;

        _settings = settings;
        _family = _fonts.Get(settings.FontName);
        _parser.Parse((text ?? "").AsSpan(), settings.RichText, _parsed);
        // The items still describe the previous text, so a size equal to the last one must not
        // pass as already measured.
        _measuredSize = float.NaN;

        // A box without width cannot wrap: every character would become a line.
        var wrap = settings.Wrap && width > 0;

        float size;
        if (settings.AutoSize)
        {
            // Rounding goes inwards so that the chosen whole size stays within the asked range. If
            // no whole number lies between the limits, the lower one wins: 10.2 to 10.8 gives lo
            // 11 and hi 10, and size 11 is used.
            var lo = (int)MathF.Ceiling(ClampSize(Finite(settings.MinSize, 10)));
            var hi = (int)MathF.Floor(ClampSize(Finite(settings.MaxSize, 20)));
            if (hi < lo)
                hi = lo;
            size = ChooseSize(lo, hi, width, height, wrap);
        }
        else
        {
            size = ClampSize(Finite(settings.FontSize, 20));
        }

        // True for a fixed size. After auto-size the buffers already hold the chosen size, because
        // ChooseSize ends with them measured there, and the work is not repeated.
        if (_measuredSize != size)
        {
            Measure(size);
            BreakLines(width, wrap);
            PlaceBaselines();
        }
        result.FontSize = size;
        result.PreferredWidth = ParagraphWidth();
        result.PreferredHeight = TotalHeight(_lines.Count);
        // Set before Emit, which only ever turns the flag on; assigning it afterwards would lose a
        // cut made there.
        result.WasCut = _parsed.WasCut;
        result.ClipToBox = settings.Overflow == OverflowMode.Masking;
        Emit(width, height, result);
    }

    /// <summary>
    /// Where a text entry's caret stands before the UTF-16 index <paramref name="index"/> of
    /// <paramref name="text"/> laid out as <see cref="Layout"/> lays it out (into <paramref name="scratch"/>):
    /// its x and the top and height of its line, box-local canvas units as the layout's.
    /// </summary>
    public CaretPlace Caret(string? text, TextSettings settings, float width, float height, int index, TextLayout scratch)
    {
        text ??= "";
        Layout(text, settings, width, height, scratch);
        var lines = scratch.Lines;
        if (lines.Count == 0)
        {
            // Nothing laid out: the caret stands where the first character would.
            var vm = _family.Regular.GetVerticalMetrics(Round(scratch.FontSize));
            // Ascent and descent are both distances from the baseline, up and down, so their sum
            // is the line's height.
            var h = vm.Ascent + vm.Descent;
            var x = settings.HorizontalAlign switch
            {
                HorizontalAlign.Right => scratch.BoxWidth,
                HorizontalAlign.Center => scratch.BoxWidth / 2f,
                _ => 0f,
            };
            var top = settings.VerticalAlign switch
            {
                VerticalAlign.Top => 0f,
                VerticalAlign.Bottom => scratch.BoxHeight - h,
                _ => (scratch.BoxHeight - h) / 2f,
            };
            return new CaretPlace(x, top, h);
        }
        // The caret follows as many parsed elements as the text before it makes.
        _parser.Parse(text.AsSpan(0, Math.Clamp(index, 0, text.Length)), settings.RichText, _before);
        // An element count, not a character count, which makes it comparable with the item indices
        // in the line spans.
        var before = _before.Count;
        // _lines still holds the lines that Emit dropped, while scratch has the kept ones. The
        // caret has to stay on a kept line.
        var kept = Math.Min(lines.Count, _lines.Count);
        var n = 0;
        while (n < kept - 1 && (before > _lines[n].End || (before == _lines[n].End && !_lines[n].Hard))) n++;
        // A position on a wrap belongs to the start of the next line, but one just before a line
        // break stays at the end of its own line. With items a, b, break, c the spans are [0,2)
        // and [3,4): a count of 2 stands after b, and a count of 3 stands before c.
        var span = _lines[n];
        // Text removed by a cut has no place of its own, so a caret inside it stands where the
        // visible part ends.
        var end = Math.Clamp(before, span.Start, span.VisibleEnd);
        var line = lines[n];
        // Uses the untrimmed width, so the caret moves on after a trailing space, which the
        // trimmed line width leaves out.
        return new CaretPlace(line.X + RangeWidthRaw(span.Start, end), line.Top, line.Ascent + line.Descent);
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    static float ClampSize(float s) => Math.Clamp(s, 1f, MaxFontSize);

    // Largest whole size in [lo, hi] that fits; lo when none does. Fitting is taken as monotonic in the size.
    float ChooseSize(int lo, int hi, float width, float height, bool wrap)
    {
        // Tries the upper limit first, so text that fits at full size costs a single measurement.
        if (Fits(hi, width, height, wrap))
            return hi;
        // Binary search with best as the largest size known to fit, or lo if none has. For 10 to
        // 20 where 12 is the largest that fits, it tries 20, 14, 11, 12 and 13, and ends with best
        // at 12.
        var best = lo;
        int a = lo, b = hi - 1;
        while (a <= b)
        {
            var mid = a + (b - a) / 2;
            if (Fits(mid, width, height, wrap))
            {
                best = mid;
                a = mid + 1;
            }
            else
            {
                b = mid - 1;
            }
        }
        // The last size tried may be one that failed, as 13 does in that search. Layout goes on to
        // use the items and lines as they stand, so they must be rebuilt at the chosen size; the
        // answer itself is not needed here.
        if (_measuredSize != best)
            Fits(best, width, height, wrap);
        return best;
    }

    /// <summary>
    /// Runs the full measuring and breaking at one size and leaves the buffers in that state. A
    /// size fails if the lines are too tall, if a line is too wide, or if a word had to be split,
    /// so auto-size shrinks the text before it breaks words.
    /// </summary>
    bool Fits(float size, float width, float height, bool wrap)
    {
        Measure(size);
        BreakLines(width, wrap);
        PlaceBaselines();
        if (TotalHeight(_lines.Count) > height + Epsilon)
            return false;
        foreach (var line in _lines)
        {
            if (line.BrokeWord || line.Width > width + Epsilon)
                return false;
        }
        return true;
    }

    // ---- measuring ----

    struct Item
    {
        /// <summary>
        /// One measured element, at the same index as its source in _parsed. Skip marks a sprite
        /// that cannot be shown: it keeps its index but takes no space and is not drawn.
        /// </summary>
        public ParsedKind Kind;
        public bool Skip, Space, SynthBold, SynthItalic, Underline, Strike;
        public int Codepoint, Px, Style;
        public FontFace Face;
        public GlyphMetrics Glyph;
        /// <summary>
        /// Advance includes the extra spacing. Kern applies before this item, against its left
        /// neighbour, and is dropped when the item comes first on a line. LineHeight is 0 when no
        /// tag sets one.
        /// </summary>
        public float Advance, Kern, Ascent, Descent, Gap, LineHeight;
        public TextColor Color;
        /// <summary>
        /// Null when no tag sets an alignment; the label's own then applies.
        /// </summary>
        public HorizontalAlign? Align;
    }

    /// <summary>
    /// Fills _items and _count for one base size from _parsed and _settings. Nothing here depends
    /// on the box, so line breaking can follow for whatever width is given.
    /// </summary>
    void Measure(float baseSize)
    {
        _base = baseSize;
        _measuredSize = baseSize;
        var s = _settings;
        var n = _parsed.Count;
        // The old contents are not copied over, because the loop below resets and rewrites each
        // entry it uses.
        if (_items.Length < n)
            _items = new Item[Math.Max(n, _items.Length * 2)];
        _count = n;

        // Under auto-size, absolute sizes shrink with the base so the whole text scales evenly.
        var pxScale = s.AutoSize && s.MaxSize > 0 ? baseSize / ClampSize(Finite(s.MaxSize, 20)) : 1f;
        // Caps tag sizes relative to the base as well as absolutely: a base of 20 allows up to
        // 160, and a base of 100 stops at 500.
        var maxSize = MathF.Min(MaxFontSize, baseSize * MaxTagSizeFactor);
        var charSpacing = Finite(s.CharacterSpacing, 0) / 100f;
        var wordSpacing = Finite(s.WordSpacing, 0) / 100f;
        var baseLineHeight = _family.Regular.GetVerticalMetrics(Round(baseSize)).LineHeight;
        var label = s.Color;

        var elements = _parsed.ElementList;
        var styles = _parsed.StyleList;
        // Index of the latest character item. Kerning needs it to be the direct neighbour, so a
        // sprite or line break in between suppresses the pair.
        var prevChar = -1;
        for (var i = 0; i < n; i++)
        {
            var e = elements[i];
            var st = styles[e.StyleIndex];
            ref var it = ref _items[i];
            it = default;
            it.Kind = e.Kind;
            it.Style = e.StyleIndex;
            it.Align = st.Align;
            it.Underline = st.Underline || s.Underline;
            it.Strike = st.Strikethrough || s.Strikethrough;

            var size = st.SizeUnit switch
            {
                SizeUnit.Pixels => st.Size * pxScale,
                SizeUnit.Percent => baseSize * st.Size / 100f,
                SizeUnit.Em => baseSize * st.Size,
                _ => baseSize,
            };
            size = Math.Clamp(size, 1f, maxSize);
            it.LineHeight = st.LineHeightUnit switch
            {
                SizeUnit.Pixels => st.LineHeight * pxScale,
                SizeUnit.Percent => baseLineHeight * st.LineHeight / 100f,
                SizeUnit.Em => baseSize * st.LineHeight,
                _ => 0,
            };
            it.LineHeight = Math.Clamp(it.LineHeight, 0, maxSize * 2);

            var bold = st.Bold || s.Bold;
            var italic = st.Italic || s.Italic;
            var face = _family.Resolve(bold, italic, out it.SynthBold, out it.SynthItalic);
            // A tag's colour replaces the label's, but its alpha is combined with the label's, so
            // fading the label fades coloured runs too.
            it.Color = st.Color is { } c ? c.WithAlpha(TextColor.Mul(c.A, label.A)) : label;

            if (e.Kind == ParsedKind.Char)
            {
                var cp = e.Codepoint;
                switch (st.Case ?? s.Case)
                {
                    case TextCase.Upper:
                        cp = ToUpper(cp);
                        break;
                    case TextCase.Lower:
                        cp = ToLower(cp);
                        break;
                    case TextCase.SmallCaps:
                        var upper = ToUpper(cp);
                        // Only characters that change when upper-cased are shrunk. At size 20 an
                        // "a" becomes an "A" at 16, while a typed "A" or a digit stays at 20.
                        if (upper != cp)
                        {
                            cp = upper;
                            size = MathF.Max(1f, size * SmallCapsScale);
                        }
                        break;
                }
                var px = Round(size);
                // Each failed lookup moves on to another face, and each Resolve call rewrites the
                // two synthesis flags, so they match the face that is finally stored.
                if (!face.TryGetGlyph(cp, px, out var g))
                {
                    // The body font covers more than the display font; failing that, show a '?'.
                    var fallback = _fonts.Default.Resolve(bold, italic, out it.SynthBold, out it.SynthItalic);
                    if (fallback.TryGetGlyph(cp, px, out g))
                    {
                        face = fallback;
                    }
                    else
                    {
                        // The fallback attempt overwrote the synthesis flags, so the label's own
                        // family is resolved again before the question mark is looked up in it.
                        face = _family.Resolve(bold, italic, out it.SynthBold, out it.SynthItalic);
                        cp = '?';
                        face.TryGetGlyph(cp, px, out g);
                    }
                }
                it.Codepoint = cp;
                it.Face = face;
                it.Px = px;
                it.Glyph = g;
                it.Space = cp == ' ';
                // Spacing is relative to this glyph's own pixel size: character spacing 5 at 20
                // pixels adds 1 unit. A synthesised bold glyph also gets room for its second,
                // shifted copy.
                it.Advance = g.Advance + px * charSpacing
                             + (it.Space ? px * wordSpacing : 0)
                             + (it.SynthBold ? TextGlyph.SyntheticBoldOffset(px) : 0);
                if (prevChar == i - 1 && prevChar >= 0 && _items[prevChar].Face == face && _items[prevChar].Px == px)
                    it.Kern = face.GetKerning(_items[prevChar].Glyph.GlyphIndex, g.GlyphIndex, px);
                // Recorded after the kerning test, which needs the previous character's index.
                prevChar = i;
                SetVertical(ref it, face, px);
            }
            else if (e.Kind == ParsedKind.Sprite)
            {
                var px = Round(size);
                it.Face = face;
                it.Px = px;
                // Without a sprite source the count is 0, so the range test below skips each
                // sprite and _sprites is not touched after it.
                var count = _sprites?.GetSpriteCount(e.SpriteSheet) ?? 0;
                if (e.SpriteIndex < 0 || e.SpriteIndex >= count)
                {
                    it.Skip = true;
                    continue;
                }
                var aspect = _sprites!.GetSpriteAspect(e.SpriteSheet, e.SpriteIndex);
                if (!float.IsFinite(aspect) || aspect <= 0)
                    aspect = 1;
                // Limits how much width one sprite can claim: at 20 pixels high it is at most 320
                // units wide before spacing.
                aspect = MathF.Min(aspect, 16);
                it.Advance = aspect * px + px * charSpacing;
                // Sprites take their own tint, or white, rather than the text colour; the label's
                // alpha still applies.
                var tint = e.SpriteTint ?? TextColor.White;
                it.Color = tint.WithAlpha(TextColor.Mul(tint.A, label.A));
                SetVertical(ref it, face, px);
            }
            else
            {
                // Other kinds, line breaks among them, draw nothing, but AddLine takes the height
                // of an empty line from the metrics stored here.
                var px = Round(size);
                it.Face = face;
                it.Px = px;
                SetVertical(ref it, face, px);
            }
        }
    }

    static void SetVertical(ref Item it, FontFace face, int px)
    {
        var vm = face.GetVerticalMetrics(px);
        it.Ascent = vm.Ascent;
        it.Descent = vm.Descent;
        it.Gap = vm.LineGap;
    }

    /// <summary>
    /// Whole pixel size, at least 1. MathF.Round sends halves to the even neighbour, so 12.5 gives
    /// 12 and 13.5 gives 14.
    /// </summary>
    static int Round(float size) => Math.Max(1, (int)MathF.Round(size));

    /// <summary>
    /// Maps code points that fit in one UTF-16 unit; the cast would cut a larger one down to a
    /// different character, so those pass through unchanged. ToLower keeps the same rule.
    /// </summary>
    static int ToUpper(int cp) => cp <= 0xFFFF ? char.ToUpperInvariant((char)cp) : cp;

    static int ToLower(int cp) => cp <= 0xFFFF ? char.ToLowerInvariant((char)cp) : cp;

    // ---- line breaking ----

    struct LineSpan
    {
        /// <summary>
        /// Item indices, with End exclusive. VisibleEnd equals End until CutLine lowers it, so the
        /// extent before the cut stays known. BreakItem is the line break's index, or -1 for a
        /// wrapped line and for the last one. As this is a struct held in a list, a changed copy
        /// has to be stored back.
        /// </summary>
        public int Start, End, VisibleEnd, BreakItem;
        public bool Hard, BrokeWord, Ellipsis;
        public float Width, Ascent, Descent, Gap, LineHeight, Baseline;
    }

    // Width of items [start, end), trailing spaces excluded, kerning inside the range only.
    float RangeWidth(int start, int end)
    {
        // Skipped items are passed over too, so that a space in front of a hidden sprite still
        // counts as trailing.
        while (end > start && (_items[end - 1].Space || _items[end - 1].Skip))
            end--;
        return RangeWidthRaw(start, end);
    }

    /// <summary>
    /// Greedy breaking in one pass over the items. With items 10 wide and a box of 50, "aaa bbb"
    /// reaches 60 at the second b; the line closes as items [0,4) with a trimmed width of 30, and
    /// the next begins at the first b with x at 20. No items means no lines.
    /// </summary>
    void BreakLines(float maxWidth, bool wrap)
    {
        _lines.Clear();
        if (_count == 0)
            return;
        var start = 0;
        var x = 0f;
        // First item of the latest word that follows a space on this line, or -1 while there is
        // none. It is where a wrap would cut.
        var wordStart = -1;
        var afterSpace = false;
        var lineHasContent = false;
        for (var i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (it.Kind == ParsedKind.LineBreak)
            {
                AddLine(start, i, i, hard: true, brokeWord: false);
                start = i + 1;
                x = 0;
                wordStart = -1;
                afterSpace = false;
                lineHasContent = false;
                continue;
            }
            if (it.Skip)
                continue;
            var kern = lineHasContent ? it.Kern : 0;
            lineHasContent = true;
            if (it.Space)
            {
                // Spaces add to the pen but do not cause a wrap themselves; they may hang past the
                // edge, and the trimmed width ignores them there.
                x += kern + it.Advance;
                afterSpace = true;
                continue;
            }
            if (afterSpace)
            {
                wordStart = i;
                afterSpace = false;
            }
            x += kern + it.Advance;
            // Loops because the word moved to a new line can still be too wide there and then has
            // to be split. Requiring i > start leaves at least one item on each wrapped line,
            // which also guarantees an end when a single item is wider than the box.
            while (wrap && x > maxWidth + Epsilon && i > start)
            {
                if (wordStart > start)
                {
                    AddLine(start, wordStart, -1, hard: false, brokeWord: false);
                    start = wordStart;
                }
                else
                {
                    // A word alone wider than the line breaks where it reaches the edge.
                    AddLine(start, i, -1, hard: false, brokeWord: true);
                    start = i;
                }
                wordStart = -1;
                // The items already passed now belong to the new line, so their width is summed
                // afresh, without the kerning of the new first item.
                x = RangeWidthRaw(start, i + 1);
            }
        }
        // Closes the last line, which is empty when the text ends in a line break, so that break
        // still adds a line to the height and gives a caret somewhere to stand.
        AddLine(start, _count, -1, hard: false, brokeWord: false);
    }

    // As RangeWidth without trimming: the pen position at the end of the range.
    float RangeWidthRaw(int start, int end)
    {
        var w = 0f;
        var first = true;
        for (var i = start; i < end; i++)
        {
            ref var it = ref _items[i];
            if (it.Skip)
                continue;
            w += (first ? 0 : it.Kern) + it.Advance;
            first = false;
        }
        return w;
    }

    /// <summary>
    /// Appends the span [start, end) with its trimmed width and the largest ascent, descent and gap
    /// among its items. Its baseline stays 0 until PlaceBaselines runs.
    /// </summary>
    void AddLine(int start, int end, int breakItem, bool hard, bool brokeWord)
    {
        var line = new LineSpan
        {
            Start = start, End = end, VisibleEnd = end, BreakItem = breakItem, Hard = hard, BrokeWord = brokeWord,
            Width = RangeWidth(start, end),
        };
        var any = false;
        for (var i = start; i < end; i++)
        {
            ref var it = ref _items[i];
            if (it.Skip)
                continue;
            Grow(ref line, ref it, ref any);
        }
        if (!any)
        {
            // An empty line is as tall as the text at its break (or the base size).
            if (breakItem >= 0)
            {
                Grow(ref line, ref _items[breakItem], ref any);
            }
            else if (start > 0 && _items[start - 1].Kind == ParsedKind.LineBreak)
            {
                Grow(ref line, ref _items[start - 1], ref any);
            }
            else
            {
                var vm = _family.Regular.GetVerticalMetrics(Round(_base));
                line.Ascent = vm.Ascent;
                line.Descent = vm.Descent;
                line.Gap = vm.LineGap;
            }
        }
        // The line height a tag set applies to the step after the line it is in effect at.
        var last = breakItem >= 0 ? breakItem : end - 1;
        // The span test keeps an empty last line from picking up the line height of the item
        // before it.
        line.LineHeight = last >= start && last >= 0 ? _items[last].LineHeight : 0;
        _lines.Add(line);
    }

    /// <summary>
    /// Takes each maximum separately, because a tall ascent and a deep descent may come from
    /// different items on the same baseline. The first item replaces the values rather than
    /// competing with the zeros of a new span.
    /// </summary>
    static void Grow(ref LineSpan line, ref Item it, ref bool any)
    {
        if (!any)
        {
            line.Ascent = it.Ascent;
            line.Descent = it.Descent;
            line.Gap = it.Gap;
            any = true;
            return;
        }
        line.Ascent = MathF.Max(line.Ascent, it.Ascent);
        line.Descent = MathF.Max(line.Descent, it.Descent);
        line.Gap = MathF.Max(line.Gap, it.Gap);
    }

    /// <summary>
    /// Sets baselines relative to a text top of 0; Emit adds the vertical alignment. Each line
    /// builds on the one before, so they must be done in order, after BreakLines and with _base
    /// from the same measurement.
    /// </summary>
    void PlaceBaselines()
    {
        var s = _settings;
        var scale = Finite(s.LineHeightScale, 1);
        var lineExtra = Finite(s.LineSpacing, 0) / 100f * _base;
        var paragraphExtra = Finite(s.ParagraphSpacing, 0) / 100f * _base;
        for (var n = 0; n < _lines.Count; n++)
        {
            var line = _lines[n];
            if (n == 0)
            {
                line.Baseline = line.Ascent;
            }
            else
            {
                var prev = _lines[n - 1];
                // The scale affects the font's natural step, not a height set by a tag, and the
                // extras come on top unscaled. Descent 4, gap 1 and ascent 15 at scale 1.2 give
                // 24; line spacing 10 at base size 20 adds 2, making 26.
                var step = prev.LineHeight > 0
                    ? prev.LineHeight
                    : (prev.Descent + prev.Gap + line.Ascent) * scale;
                step += lineExtra + (prev.Hard ? paragraphExtra : 0);
                line.Baseline = prev.Baseline + step;
            }
            _lines[n] = line;
        }
    }

    /// <summary>
    /// Height of the first lineCount lines, down to the last one's descent. Taking a count lets
    /// Emit ask again after dropping lines. Negative spacing can pull the last line above the top,
    /// hence the floor at 0.
    /// </summary>
    float TotalHeight(int lineCount)
    {
        if (lineCount == 0)
            return 0;
        var last = _lines[lineCount - 1];
        return MathF.Max(0, last.Baseline + last.Descent);
    }

    /// <summary>
    /// Widest stretch between line breaks, read from the items and not the spans, so wrapping has
    /// no influence on it.
    /// </summary>
    float ParagraphWidth()
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= _count; i++)
        {
            // The index one past the end closes the last stretch, and it must be tested first
            // because no valid item stands there.
            if (i == _count || _items[i].Kind == ParsedKind.LineBreak)
            {
                widest = MathF.Max(widest, RangeWidth(start, i));
                start = i + 1;
            }
        }
        return widest;
    }

    // ---- cutting and output ----

    void Emit(float width, float height, TextLayout result)
    {
        var s = _settings;
        var keep = _lines.Count;
        var cutting = s.Overflow is OverflowMode.Ellipsis or OverflowMode.Truncate;
        if (cutting)
        {
            if (TotalHeight(keep) > height + Epsilon)
            {
                var fit = 0;
                // Counts the leading lines whose bottom edge lies inside the box: bottoms at 20,
                // 40 and 60 in a height of 45 keep two.
                while (fit < keep && _lines[fit].Baseline + _lines[fit].Descent <= height + Epsilon)
                    fit++;
                // Keep the first line even in a box too low for it: a label that shows nothing looks broken.
                fit = Math.Max(1, fit);
                if (fit < keep)
                {
                    keep = fit;
                    result.WasCut = true;
                    if (s.Overflow == OverflowMode.Ellipsis)
                    {
                        // The last kept line is marked even if it is narrow, because the ellipsis
                        // stands for the lines dropped below it.
                        var last = _lines[keep - 1];
                        last.Ellipsis = true;
                        _lines[keep - 1] = last;
                    }
                }
            }
            for (var n = 0; n < keep; n++)
            {
                var line = _lines[n];
                if (line.Ellipsis || line.Width > width + Epsilon)
                {
                    // Has to be set before CutLine, which reserves room for the ellipsis only on a
                    // marked line.
                    line.Ellipsis = s.Overflow == OverflowMode.Ellipsis;
                    CutLine(ref line, width);
                    result.WasCut = true;
                    _lines[n] = line;
                }
            }
        }

        var textHeight = TotalHeight(keep);
        // Uses the height of the kept lines. When the text is taller than the box the offset goes
        // negative, and middle alignment then overflows equally at both ends.
        var top = s.VerticalAlign switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => height - textHeight,
            _ => (height - textHeight) / 2f,
        };
        result.TextHeight = textHeight;

        var textWidth = 0f;
        for (var n = 0; n < keep; n++)
        {
            var line = _lines[n];
            var lineWidth = RangeWidth(line.Start, line.VisibleEnd);
            var ellipsisFace = default(FontFace);
            var ellipsisItem = -1;
            int ellipsisCp = 0, ellipsisRepeat = 0;
            var ellipsisGlyph = default(GlyphMetrics);
            // The search starts from End, which the cut leaves alone, so it finds the same glyph
            // that CutLine made room for. If it finds none, the repeat count stays 0 and nothing
            // is added.
            if (line.Ellipsis && FindEllipsis(line, out ellipsisItem, out ellipsisFace, out ellipsisCp, out ellipsisRepeat, out ellipsisGlyph))
                lineWidth += ellipsisGlyph.Advance * ellipsisRepeat;
            textWidth = MathF.Max(textWidth, lineWidth);

            var align = s.HorizontalAlign;
            // The first item that is not skipped decides for the whole line; an alignment tag
            // starting later on the line has no effect on it.
            for (var i = line.Start; i < line.End; i++)
            {
                if (!_items[i].Skip)
                {
                    align = _items[i].Align ?? align;
                    break;
                }
            }
            if (line.Start >= line.End && line.BreakItem >= 0)
                align = _items[line.BreakItem].Align ?? align;

            var spaceExtra = 0f;
            var x0 = align switch
            {
                HorizontalAlign.Right => width - lineWidth,
                HorizontalAlign.Center => (width - lineWidth) / 2f,
                _ => 0f,
            };
            // Compares with the full line count, not the kept one, so the last line kept by
            // truncation can still be justified when its paragraph goes on.
            var lastLineOfParagraph = line.Hard || n == _lines.Count - 1;
            if (align == HorizontalAlign.Justified && !lastLineOfParagraph && !line.Ellipsis && lineWidth < width)
            {
                var spaces = InnerSpaces(line.Start, line.VisibleEnd);
                if (spaces > 0)
                    spaceExtra = (width - lineWidth) / spaces;
            }

            var baseline = top + line.Baseline;
            // Where this line's output begins in the three lists, so that it can be counted and
            // shifted without touching earlier lines.
            var firstGlyph = result.GlyphList.Count;
            var firstSprite = result.SpriteList.Count;
            var firstDecoration = result.DecorationList.Count;
            var pen = x0;
            var first = true;
            var underline = new DecorationRun(DecorationKind.Underline);
            var strike = new DecorationRun(DecorationKind.Strikethrough);
            for (var i = line.Start; i < line.VisibleEnd; i++)
            {
                ref var it = ref _items[i];
                if (it.Skip)
                    continue;
                if (!first)
                    pen += it.Kern;
                first = false;
                var left = pen;
                if (it.Kind == ParsedKind.Char)
                {
                    // A glyph without a picture, such as a normal space, moves the pen but adds no
                    // entry, so a line's glyph count can be lower than its character count.
                    if (!it.Glyph.IsEmpty)
                    {
                        result.GlyphList.Add(new TextGlyph(it.Codepoint, it.Face, it.Px, it.Color,
                            pen + it.Glyph.X0, baseline + it.Glyph.Y0, it.Glyph.Width, it.Glyph.Height,
                            pen, baseline, it.SynthBold, it.SynthItalic, n));
                    }
                    pen += it.Advance;
                    if (it.Space)
                        pen += spaceExtra;
                }
                else if (it.Kind == ParsedKind.Sprite)
                {
                    var h = (float)it.Px;
                    // The stored advance includes the character spacing, which is taken off again
                    // to give the sprite's drawn width.
                    var w = it.Advance - it.Px * Finite(s.CharacterSpacing, 0) / 100f;
                    result.SpriteList.Add(new TextSprite(_parsed[i].SpriteSheet, _parsed[i].SpriteIndex,
                        pen, baseline - it.Ascent, w, h, it.Color, n));
                    pen += it.Advance;
                }
                // Runs after the pen has moved, so left and right enclose the item with its
                // spacing and any justification.
                underline.Step(result, in it, left, pen, baseline, n);
                strike.Step(result, in it, left, pen, baseline, n);
            }
            if (ellipsisRepeat > 0)
            {
                // The ellipsis borrows the size, colour and decoration of the item it was styled
                // from, so an underline there continues beneath it.
                ref var style = ref _items[ellipsisItem];
                for (var r = 0; r < ellipsisRepeat; r++)
                {
                    result.GlyphList.Add(new TextGlyph(ellipsisCp, ellipsisFace!, style.Px, style.Color,
                        pen + ellipsisGlyph.X0, baseline + ellipsisGlyph.Y0, ellipsisGlyph.Width, ellipsisGlyph.Height,
                        pen, baseline, style.SynthBold && ellipsisFace == style.Face, style.SynthItalic && ellipsisFace == style.Face, n));
                    var left = pen;
                    pen += ellipsisGlyph.Advance;
                    underline.Step(result, in style, left, pen, baseline, n);
                    strike.Step(result, in style, left, pen, baseline, n);
                }
            }
            // Runs are local to a line, so one still open has to be written here or it would be
            // lost. It must also happen before the shift below, which moves the bars along with
            // their text.
            underline.Close(result);
            strike.Close(result);
            if (s.AlignByGeometry && Bounds(result, firstGlyph, firstSprite, out var inkLeft, out var inkRight, out _, out _))
            {
                var inkWidth = inkRight - inkLeft;
                var want = align switch
                {
                    HorizontalAlign.Right => width - inkWidth,
                    HorizontalAlign.Center => (width - inkWidth) / 2f,
                    _ => 0f,
                };
                // For centred ink from 32 to 60 in a box of 100, the wanted left edge is 36, so
                // the line moves right by 4. The line's x moves as well, which keeps the caret
                // with the glyphs.
                var dx = want - inkLeft;
                Shift(result, firstGlyph, firstSprite, firstDecoration, dx, 0);
                x0 += dx;
            }

            result.LineList.Add(new TextLine(firstGlyph, result.GlyphList.Count - firstGlyph,
                firstSprite, result.SpriteList.Count - firstSprite,
                x0, lineWidth, baseline - line.Ascent, baseline, line.Ascent, line.Descent, line.BrokeWord));
        }
        result.TextWidth = textWidth;

        // The vertical pass waits until all lines are out because it needs their joint bounds.
        // With nothing drawn, the positions based on ascent and descent remain.
        if (s.AlignByGeometry && Bounds(result, 0, 0, out _, out _, out var inkTop, out var inkBottom))
        {
            var inkHeight = inkBottom - inkTop;
            var want = s.VerticalAlign switch
            {
                VerticalAlign.Top => 0f,
                VerticalAlign.Bottom => height - inkHeight,
                _ => (height - inkHeight) / 2f,
            };
            var dy = want - inkTop;
            Shift(result, 0, 0, 0, 0, dy);
            for (var n = 0; n < result.LineList.Count; n++)
            {
                // Shift moves glyphs, sprites and decorations but not the line records, so their
                // top and baseline follow here.
                var l = result.LineList[n];
                result.LineList[n] = l with { Top = l.Top + dy, Baseline = l.Baseline + dy };
            }
        }
    }

    // The box round what is drawn from the given glyph and sprite onwards; false when nothing is.
    static bool Bounds(TextLayout result, int firstGlyph, int firstSprite, out float left, out float right, out float top, out float bottom)
    {
        // Starts as an inside-out box that any drawn item turns the right way round. If nothing is
        // drawn, left stays above right and the method returns false.
        left = top = float.PositiveInfinity;
        right = bottom = float.NegativeInfinity;
        var glyphs = result.GlyphSpan;
        for (var i = firstGlyph; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            // The second copy of a synthesised bold glyph reaches further right than its bitmap
            // box.
            var w = g.Width + (g.SyntheticBold ? TextGlyph.SyntheticBoldOffset(g.PixelSize) : 0);
            left = MathF.Min(left, g.X);
            right = MathF.Max(right, g.X + w);
            top = MathF.Min(top, g.Y);
            bottom = MathF.Max(bottom, g.Y + g.Height);
        }
        var sprites = result.SpriteSpan;
        for (var i = firstSprite; i < sprites.Length; i++)
        {
            ref readonly var p = ref sprites[i];
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X + p.Width);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y + p.Height);
        }
        return left <= right;
    }

    // Moves everything drawn from the given glyph, sprite and decoration onwards.
    static void Shift(TextLayout result, int firstGlyph, int firstSprite, int firstDecoration, float dx, float dy)
    {
        var glyphs = result.GlyphList;
        for (var i = firstGlyph; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // The pen and baseline move with the quad, because the renderer's italic shear depends
            // on the distance between the two.
            glyphs[i] = g with { X = g.X + dx, Y = g.Y + dy, PenX = g.PenX + dx, BaselineY = g.BaselineY + dy };
        }
        var sprites = result.SpriteList;
        for (var i = firstSprite; i < sprites.Count; i++)
        {
            var p = sprites[i];
            sprites[i] = p with { X = p.X + dx, Y = p.Y + dy };
        }
        var decorations = result.DecorationList;
        for (var i = firstDecoration; i < decorations.Count; i++)
        {
            var d = decorations[i];
            decorations[i] = d with { X = d.X + dx, Y = d.Y + dy };
        }
    }

    /// <summary>
    /// Leaves out trailing spaces just as RangeWidth does, so the shares handed out in Emit add up
    /// to the free width exactly.
    /// </summary>
    int InnerSpaces(int start, int end)
    {
        while (end > start && (_items[end - 1].Space || _items[end - 1].Skip))
            end--;
        var spaces = 0;
        for (var i = start; i < end; i++)
        {
            if (_items[i].Space)
                spaces++;
        }
        return spaces;
    }

    // Shortens a line to the box width, leaving room for the ellipsis when it gets one. One pass: a line can be
    // the whole (capped) text when wrapping is off.
    void CutLine(ref LineSpan line, float width)
    {
        var room = width;
        if (line.Ellipsis && FindEllipsis(line, out _, out _, out _, out var repeat, out var g))
            room -= g.Advance * repeat;
        // Moves forward only on a visible item that fits, so the cut never leaves a space before
        // the ellipsis. With items 10 wide and 30 of room, "ab cd" is kept as "ab", since c would
        // end at 40. If nothing fits, the line keeps no items.
        var end = line.Start;
        var pen = 0f;
        var first = true;
        for (var i = line.Start; i < line.End; i++)
        {
            ref var it = ref _items[i];
            if (it.Skip)
                continue;
            pen += (first ? 0 : it.Kern) + it.Advance;
            first = false;
            if (it.Space)
                continue;
            if (pen > room + Epsilon)
                break;
            end = i + 1;
        }
        line.VisibleEnd = end;
        // Excludes the ellipsis, whose width Emit adds when it places the line.
        line.Width = RangeWidth(line.Start, end);
    }

    // The ellipsis takes the style of the line's last character (before any cut, so that the room made for it
    // and the glyph drawn agree).
    bool FindEllipsis(in LineSpan line, out int styleItem, out FontFace? face, out int cp, out int repeat, out GlyphMetrics glyph)
    {
        styleItem = -1;
        // Looks for a visible character, passing over spaces and sprites. A line without one gets
        // no ellipsis, although CutLine still shortens it to the width.
        for (var i = line.End - 1; i >= line.Start; i--)
        {
            if (!_items[i].Skip && _items[i].Kind == ParsedKind.Char && !_items[i].Space)
            {
                styleItem = i;
                break;
            }
        }
        face = null;
        cp = 0;
        repeat = 0;
        glyph = default;
        if (styleItem < 0)
            return false;
        ref var it = ref _items[styleItem];
        face = it.Face;
        if (face.TryGetGlyph(Ellipsis, it.Px, out glyph))
        {
            cp = Ellipsis;
            repeat = 1;
        }
        else if (face.TryGetGlyph('.', it.Px, out glyph))
        {
            // A font without the single ellipsis character gets three full stops, and repeat tells
            // the callers to count the advance and draw the glyph three times.
            cp = '.';
            repeat = 3;
        }
        else
        {
            return false;
        }
        return true;
    }

    // Joins consecutive decorated items of one colour into one rectangle; spaces inside a run are covered,
    // spaces at its end are not.
    struct DecorationRun
    {
        readonly DecorationKind _kind;
        bool _open;
        /// <summary>
        /// Left edge of the run and right edge of its last item that is not a space.
        /// </summary>
        float _start, _end;
        int _px, _line;
        float _baseline;
        TextColor _color;

        public DecorationRun(DecorationKind kind) : this() => _kind = kind;

        /// <summary>
        /// Takes the line's items from left to right and keeps at most one run open. An undecorated
        /// item or a change of colour writes out the run so far; in the latter case the same item
        /// may then start a new one.
        /// </summary>
        public void Step(TextLayout result, in Item it, float left, float right, float baseline, int line)
        {
            var on = _kind == DecorationKind.Underline ? it.Underline : it.Strike;
            if (!on || (_open && it.Color != _color))
                Close(result);
            if (!on)
                return;
            if (!_open)
            {
                // A run does not begin on a space, so leading spaces stay bare.
                if (it.Space)
                    return;
                _open = true;
                _start = left;
                _end = right;
                _px = it.Px;
                _color = it.Color;
                _baseline = baseline;
                _line = line;
                return;
            }
            // The bar is sized and placed for the largest text in the run. A space leaves the end
            // where it was, and the next visible item moves it past that space, which covers inner
            // spaces but not trailing ones.
            _px = Math.Max(_px, it.Px);
            if (!it.Space)
                _end = right;
        }

        public void Close(TextLayout result)
        {
            if (!_open)
                return;
            _open = false;
            // Negative spacing can leave a run without any width; no bar is written for it.
            if (_end <= _start)
                return;
            // At 20 pixels the bar is 1 thick. An underline then starts 1.6 below the baseline,
            // and a strikethrough is centred 4.4 above it.
            var thickness = MathF.Max(1f, MathF.Round(_px * 0.06f));
            var y = _kind == DecorationKind.Underline
                ? _baseline + _px * 0.08f
                : _baseline - _px * 0.22f - thickness / 2f;
            result.DecorationList.Add(new TextDecoration(_kind, _start, y, _end - _start, thickness, _color, _line));
        }
    }
}
