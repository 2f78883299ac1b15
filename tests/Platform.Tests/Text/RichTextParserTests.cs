/*
 * Checks how label markup is turned into styled characters, sprites and line breaks, and how a
 * text is closed so that it can stand beside others. Most tests parse into a ParsedText and
 * compare the compact notation that Describe and StyleText produce, so the expected strings depend
 * on the exact order in which those helpers print. The remaining tests look at elements directly,
 * for style leaks between texts, sprite indexes outside the normal range and very long input.
 */
using System.Text;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Tests.Text;

public class RichTextParserTests
{
    // Runs of characters with one style, written as text{style}; sprites as [sheet:index:tint]; breaks as '/'.
    [Theory]
    [InlineData("<color=#FF2900>Red</color> plain", "Red{#FF2900FF} plain{}")]
    [InlineData("<color=red>a<color=#00FF0080>b</color>c</color>d", "a{#FF0000FF}b{#00FF0080}c{#FF0000FF}d{}")]
    [InlineData("<color=green>g</color><color=#fff>w</color><color=#12345678>x", "g{#00FF00FF}w{#FFFFFFFF}x{#12345678}")]
    [InlineData("<size=40px>A</size><size=50%>B</size><size=2em>C</size><size=30>D", "A{40Pixels}B{50Percent}C{2Em}D{30Pixels}")]
    [InlineData("<size=40px>a<size=20px>b</size>c</size>d", "a{40Pixels}b{20Pixels}c{40Pixels}d{}")]
    [InlineData("<b>B<i>I</i></b><u>U</u><s>S</s>", "B{b}I{b,i}U{u}S{s}")]
    [InlineData("<align=center>x</align>y<align=right>z", "x{center}y{}z{right}")]
    [InlineData("<uppercase>ab</uppercase><lowercase>CD</lowercase><smallcaps>e", "ab{Upper}CD{Lower}e{SmallCaps}")]
    [InlineData("a\nb<br>c\r\nd", "a{}/b{}/c{}/d{}")]
    [InlineData("<sprite=2> gold", "[:2:] gold{}")]
    [InlineData("<sprite=\"skill\" index=13>x<sprite=17 color=#FFFFFF64>", "[skill:13:]x{}[:17:#FFFFFF64]")]
    [InlineData("<foo>bar</foo>", "<foo>bar</foo>{}")]
    [InlineData("<color=nope>x<size=big>y", "<color=nope>x<size=big>y{}")]
    [InlineData("<sprite=\"skill\">x<sprite=abc>", "<sprite=\"skill\">x<sprite=abc>{}")]
    [InlineData("<sprite=1 name=x>", "<sprite=1 name=x>{}")]
    [InlineData("a<color=#fff", "a<color=#fff{}")]
    [InlineData("a < b > c", "a < b > c{}")]
    [InlineData("</color></b>x", "x{}")]
    [InlineData("<noparse><b>x</b></noparse>y", "<b>x</b>y{}")]
    [InlineData("<size=NaN>x<size=Infinity>y", "<size=NaN>x<size=Infinity>y{}")]
    public void Tagged_text_parses_into_runs_and_breaks(string text, string expected)
    {
        // The parser fills a result the caller supplies, so a caller can reuse one; here each case
        // gets a new parser and a new result.
        var parsed = new ParsedText();
        new RichTextParser().Parse(text, richText: true, parsed);
        Assert.Equal(expected, Describe(parsed));
    }

    [Fact]
    public void Tags_a_label_leaves_open_end_with_it_and_never_reach_the_next_label()
    {
        var parser = new RichTextParser();
        var first = new ParsedText();
        var next = new ParsedText();
        parser.Parse("<size=99><color=#0A0B0C><b><align=right><noparse>left open", richText: true, first);
        // The second text goes into its own result, so a style found there could only have come
        // through state the parser kept. The open noparse matters as well: carried over, it would
        // turn the next label's tags into characters.
        parser.Parse("z", richText: true, next);
        Assert.Equal(default(TextStyle), next.StyleOf(0));
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>x", "<b>x</b>")]
    [InlineData("<size=40px><color=red>x</color>", "<size=40px><color=red>x</color></size>")]
    [InlineData("<align=left><i><u><s><line-height=30px><uppercase>x", "<align=left><i><u><s><line-height=30px><uppercase>x</i></u></s></align></lowercase></line-height>")]
    [InlineData("x</color>y</b>", "xy")]
    [InlineData("<b>x</b></b>y", "<b>x</b>y")]
    [InlineData("</foo>x", "</foo>x")]
    [InlineData("<noparse><b>x", "<noparse><b>x</noparse>")]
    [InlineData("<noparse></b></noparse></b>", "<noparse></b></noparse>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<size=big>x<color=nope>", "<size=big>x<color=nope>")]
    [InlineData("<sprite=2> and<br>on", "<sprite=2> and<br>on")]
    public void A_text_set_beside_others_closes_what_it_opened_and_drops_closers_of_nothing(string text, string closed)
    {
        // Missing closers are added in a fixed order, not in reverse order of opening: align comes
        // first in the long case, yet its closer follows those of i, u and s. An uppercase tag is
        // closed by the lowercase closer. Unknown or invalid tags count as characters, so they get
        // no closer, and an open noparse needs just its own.
        Assert.Equal(closed, RichTextParser.CloseOpenTags(text));
    }

    [Theory]
    [InlineData("<size=99><color=#0A0B0C><b><i><u><s><align=right><uppercase><line-height=9px>open")]
    [InlineData("</color></size></b></align>stray")]
    [InlineData("<noparse>never closed")]
    [InlineData("<#abc>short colour")]
    public void Whatever_a_text_leaves_open_the_text_after_it_reads_as_on_its_own(string text)
    {
        const string after = "<color=#123456>z</color>";
        var alone = new ParsedText();
        var beside = new ParsedText();
        var parser = new RichTextParser();
        parser.Parse(after, richText: true, alone);
        // The enclosing bold catches the opposite mistake: a stray closer that CloseOpenTags let
        // through, such as the "</b>" in the second case, would end it before the z.
        parser.Parse("<b>" + RichTextParser.CloseOpenTags(text) + after + "</b>", richText: true, beside);
        // Takes the last z, which is the one from the text that follows, whatever characters the
        // first text produced.
        var z = beside.Elements.ToList().FindLastIndex(e => e.Codepoint == 'z');
        // Tags produce no elements, so z is element 0 when parsed alone. Beside the other text it
        // must differ in nothing but the surrounding bold.
        Assert.Equal(alone.StyleOf(0) with { Bold = true }, beside.StyleOf(z));
    }

    [Fact]
    public void Without_rich_text_tags_are_characters_but_line_breaks_still_break()
    {
        var parsed = new ParsedText();
        new RichTextParser().Parse("<b>x</b>\ny", richText: false, parsed);
        Assert.Equal("<b>x</b>{}/y{}", Describe(parsed));
    }

    [Fact]
    public void Sprite_index_too_large_for_an_int_is_kept_as_an_index_that_names_nothing()
    {
        var parsed = new ParsedText();
        new RichTextParser().Parse("<sprite=99999999999><sprite=-3>", richText: true, parsed);
        Assert.Equal(2, parsed.Count);
        Assert.All(parsed.Elements, e => Assert.Equal(ParsedKind.Sprite, e.Kind));
        // 99999999999 is above int.MaxValue (2147483647) and is held at that limit instead of
        // wrapping round to some valid index. The -3 stays negative. Both remain sprites, leaving
        // it to the layout to skip them.
        Assert.Equal(int.MaxValue, parsed[0].SpriteIndex);
        Assert.True(parsed[1].SpriteIndex < 0);
    }

    [Fact]
    public void Megabytes_of_text_are_cut_at_the_cap_without_splitting_a_surrogate_pair()
    {
        var sb = new StringBuilder();
        // Leaves room for one more UTF-16 unit while the emoji needs two, so a cut exactly at the
        // cap would keep half of it. The parser has to stop one unit earlier, which is why the
        // count is the cap minus 1.
        sb.Append('a', RichTextParser.MaxInputLength - 1);
        sb.Append("\U0001F600"); // straddles the cap
        sb.Append('b', 2_000_000);
        var parsed = new ParsedText();
        new RichTextParser().Parse(sb.ToString(), richText: true, parsed);
        Assert.True(parsed.WasCut);
        Assert.Equal(RichTextParser.MaxInputLength - 1, parsed.Count);
        Assert.All(parsed.Elements, e => Assert.Equal('a', e.Codepoint));
    }

    [Fact]
    public void Thousands_of_unclosed_tags_parse_without_error()
    {
        // Makes 6000 open tags in 50,001 characters, with one visible character at the end that
        // shows the innermost colour still applies.
        var text = string.Concat(Enumerable.Repeat("<color=red><size=200%><b>", 2000)) + "x";
        var parsed = new ParsedText();
        new RichTextParser().Parse(text, richText: true, parsed);
        Assert.Equal(1, parsed.Count);
        Assert.Equal(new TextColor(255, 0, 0, 255), parsed.StyleOf(0).Color);
    }

    [Fact]
    public void A_parser_reused_for_a_second_text_starts_from_no_style()
    {
        var parser = new RichTextParser();
        var parsed = new ParsedText();
        parser.Parse("<color=red><b>a", richText: true, parsed);
        // The same result is passed again, so this also shows that Parse clears the earlier
        // elements instead of appending to them.
        parser.Parse("b", richText: true, parsed);
        Assert.Equal("b{}", Describe(parsed));
    }

    /// <summary>
    /// Writes the elements in order, with each run's style after its characters. For "a\nb", the a
    /// opens a run, the break closes it as "a{}" and adds "/", and b opens a new run that the code
    /// after the loop closes, giving "a{}/b{}".
    /// </summary>
    static string Describe(ParsedText parsed)
    {
        var sb = new StringBuilder();
        // Index of the style whose run is being written, or -1 when no run is open.
        var open = -1;
        for (var i = 0; i < parsed.Count; i++)
        {
            var e = parsed[i];
            // Compares style indexes and not their contents, so neighbouring characters with equal
            // styles under different indexes would print as two runs. Sprites and breaks end a run
            // too, even if the style continues after them.
            if (e.Kind != ParsedKind.Char || e.StyleIndex != open)
            {
                if (open >= 0)
                    sb.Append('{').Append(StyleText(parsed.Styles[open])).Append('}');
                open = -1;
            }
            switch (e.Kind)
            {
                case ParsedKind.LineBreak:
                    sb.Append('/');
                    break;
                case ParsedKind.Sprite:
                    sb.Append('[').Append(e.SpriteSheet).Append(':').Append(e.SpriteIndex).Append(':')
                        .Append(e.SpriteTint?.ToString()).Append(']');
                    break;
                default:
                    open = e.StyleIndex;
                    // A codepoint above U+FFFF needs two UTF-16 units, which a cast to char would
                    // lose.
                    sb.Append(char.ConvertFromUtf32(e.Codepoint));
                    break;
            }
        }
        // No later element follows the last run to close it.
        if (open >= 0)
            sb.Append('{').Append(StyleText(parsed.Styles[open])).Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Lists what differs from the default, in a fixed order: colour, size, b, i, u, s, case,
    /// align. An unstyled run therefore prints as "{}". Line height is not printed, so a test about
    /// it has to compare styles directly.
    /// </summary>
    static string StyleText(TextStyle s)
    {
        var parts = new List<string>();
        if (s.Color is { } c) parts.Add(c.ToString());
        if (s.SizeUnit != SizeUnit.Base) parts.Add($"{s.Size}{s.SizeUnit}");
        if (s.Bold) parts.Add("b");
        if (s.Italic) parts.Add("i");
        if (s.Underline) parts.Add("u");
        if (s.Strikethrough) parts.Add("s");
        if (s.Case is { } tc) parts.Add(tc.ToString());
        if (s.Align is { } a) parts.Add(a.ToString().ToLowerInvariant());
        return string.Join(",", parts);
    }
}
