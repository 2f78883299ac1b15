using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// The interface operations every screen shares: colour texts, image settings, element motion over time and
/// picking one hero out of a card list. It holds no state, so any scene object may carry one and every screen
/// looks up the one beside it.
/// </summary>
public partial class GameUI : Behaviour
{
    /// <summary>A text shown character for character inside rich text.</summary>
    public static string Literal(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // Without a tag opener and a closer nothing can be read as markup, and the text stays exactly as sent.
        if (!text.Contains('<') || !text.Contains('>')) return text;
        // Removing one closing tag could join the pieces around it into another, so repeat until none is left.
        string clean = text;
        string before;
        do
        {
            before = clean;
            clean = Regex.Replace(clean, "</noparse>", "", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        }
        while (clean != before);
        return "<noparse>" + clean + "</noparse>";
    }

    /// <summary>
    /// A text a player wrote that shows on one line (a name, a conversation's preview): character for character,
    /// as <see cref="Literal"/>, with each line break in it shown as a blank.
    /// </summary>
    public static string LiteralLine(string? text) => Literal(OneLine(text));

    /// <summary>The text with each line break ("\r\n", "\r", "\n" and the Unicode line and paragraph separators) as one blank.</summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.AsSpan().IndexOfAny("\r\n\u0085\u2028\u2029") < 0) return text;
        return text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ')
            .Replace('\u0085', ' ').Replace('\u2028', ' ').Replace('\u2029', ' ');
    }

    /// <summary>
    /// A text the server wrote, shown with its markup, inside a label that shows more than that text: every tag
    /// it leaves open is closed at its end and a stray closing tag is dropped, so that it styles nothing else.
    /// </summary>
    public static string ServerText(string? text) => HeroLanes.Platform.Text.RichTextParser.CloseOpenTags(text);

    /// <summary>
    /// An HTML colour text ("#RRGGBB", "#RRGGBBAA", or the doubled-digit short forms "#RGB" and "#RGBA") to a
    /// colour. Colour texts also arrive from the server, so anything unreadable is opaque white, never an error.
    /// </summary>
    public Color vColor(string? ColorHex)
    {
        if (string.IsNullOrEmpty(ColorHex) || ColorHex[0] != '#') return Color.White;
        var digits = ColorHex.AsSpan(1);
        Span<byte> channels = stackalloc byte[4];
        channels[3] = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < digits.Length; i++)
                {
                    var d = HexDigit(digits[i]);
                    if (d < 0) return Color.White;
                    channels[i] = (byte)(d * 17);
                }
                break;
            case 6:
            case 8:
                for (var i = 0; i < digits.Length / 2; i++)
                {
                    var hi = HexDigit(digits[2 * i]);
                    var lo = HexDigit(digits[2 * i + 1]);
                    if (hi < 0 || lo < 0) return Color.White;
                    channels[i] = (byte)(hi * 16 + lo);
                }
                break;
            default:
                return Color.White;
        }
        return Color.FromBytes(channels[0], channels[1], channels[2], channels[3]);
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Configures an image from a settings record: sprite (single or out of a sheet), colour, then the image kind.
    /// An empty <c>Img</c> changes the colour alone, so a screen can tint a tab without knowing its picture.
    /// </summary>
    public Image vImage(Image image, vImage args)
    {
        if (string.IsNullOrEmpty(args.Img))
        {
            image.Color = vColor(args.Color);
            return image;
        }

        if (args.Sprite is { } index) image.SetSheetSprite(args.Img, index);
        else image.Sprite = args.Img;
        image.Color = vColor(args.Color);

        switch (args.Type)
        {
            case 1:
                image.Type = ImageType.Simple;
                image.PreserveAspect = args.PreserveAspect;
                break;
            case 2:
            case 3:
                image.Type = args.Type == 2 ? ImageType.Sliced : ImageType.Tiled;
                image.FillCenter = args.FillCenter;
                image.PixelsPerUnitMultiplier = args.PixelsPerUnit;
                break;
            case 4:
                image.Type = ImageType.Filled;
                if (FillOrigins(args.FillMethod) is { } origins)
                {
                    image.FillMethod = origins.Method;
                    var origin = Array.IndexOf(origins.Codes, args.FillOrigin);
                    image.FillOrigin = origin < 0 ? 0 : origin;
                }
                image.FillAmount = args.FillAmount;
                image.FillClockwise = args.FillClockwise;
                image.PreserveAspect = args.PreserveAspect;
                break;
            default:
                image.Type = ImageType.Simple;
                break;
        }
        return image;
    }

    private static readonly string[] OriginsH = ["L", "R"];
    private static readonly string[] OriginsV = ["B", "T"];
    private static readonly string[] Origins90 = ["B-L", "T-L", "T-R", "B-R"];
    private static readonly string[] Origins180 = ["B", "L", "T", "R"];
    private static readonly string[] Origins360 = ["B", "R", "T", "L"];

    private static (FillMethod Method, string[] Codes)? FillOrigins(string? method) => method switch
    {
        "H" => (FillMethod.Horizontal, OriginsH),
        "V" => (FillMethod.Vertical, OriginsV),
        "90" => (FillMethod.Radial90, Origins90),
        "180" => (FillMethod.Radial180, Origins180),
        "360" => (FillMethod.Radial360, Origins360),
        _ => null,
    };

    /// <summary>
    /// Moves and resizes an element linearly to (x, y, width, height) over <paramref name="PosTime"/> seconds, then
    /// snaps to the target so rounding never leaves it a pixel off. The first frame shows the start values.
    /// </summary>
    public IEnumerator vRectAnimations(Element Transform, float[] Pos, float PosTime)
    {
        var rect = Transform.Rect;
        var p0 = rect.AnchoredPosition;
        var s0 = rect.SizeDelta;
        var p1 = new Vector2(At(Pos, 0, p0.X), At(Pos, 1, p0.Y));
        var s1 = new Vector2(At(Pos, 2, s0.X), At(Pos, 3, s0.Y));
        float t = 0;
        while (t <= PosTime)
        {
            var f = Fraction(t, PosTime);
            rect.AnchoredPosition = p0 + (p1 - p0) * f;
            rect.SizeDelta = s0 + (s1 - s0) * f;
            t += FrameSeconds(Transform);
            yield return null;
        }
        rect.AnchoredPosition = p1;
        rect.SizeDelta = s1;
    }

    /// <summary>Scales an element to (x, y, z) and back over twice <paramref name="PosTime"/>; it ends exactly at its start scale.</summary>
    public IEnumerator vScaleAnimations(Element Transform, float[] Pos, float PosTime)
    {
        var l0 = Transform.Rect.Scale;
        var l1 = new Vector2(At(Pos, 0, l0.X), At(Pos, 1, l0.Y));
        foreach (var frame in ScaleFrames(Transform, l0, l1, PosTime)) yield return frame;
        foreach (var frame in ScaleFrames(Transform, l1, l0, PosTime)) yield return frame;
        Transform.Rect.Scale = l0;
    }

    /// <summary>
    /// Scales an element towards (x, y, z) over <paramref name="PosTime"/>. It ends on its last frame's scale
    /// without snapping: callers that shrink a unit away destroy it next, so the last step never shows.
    /// </summary>
    public IEnumerator vScaleOneAnimations(Element Transform, float[] Pos, float PosTime)
    {
        var l0 = Transform.Rect.Scale;
        var l1 = new Vector2(At(Pos, 0, l0.X), At(Pos, 1, l0.Y));
        foreach (var frame in ScaleFrames(Transform, l0, l1, PosTime)) yield return frame;
    }

    // One frame a step, from one scale towards the other over the time given; the caller's loop yields each step.
    private IEnumerable<object?> ScaleFrames(Element target, Vector2 from, Vector2 to, float seconds)
    {
        var rect = target.Rect;
        float t = 0;
        while (t <= seconds)
        {
            rect.Scale = from + (to - from) * Fraction(t, seconds);
            t += FrameSeconds(target);
            yield return null;
        }
    }

    private static float Fraction(float t, float total) => total <= 0 ? 0 : Math.Clamp(t / total, 0, 1);

    // A short target array keeps the current value of the missing axes instead of throwing mid-animation.
    private static float At(float[]? values, int index, float current) =>
        values != null && index < values.Length ? values[index] : current;

    private float FrameSeconds(Element target)
    {
        var clock = target.Stage?.Clock ?? Stage?.Clock;
        // Off stage no frame time passes; a nominal frame still lets the motion end instead of spinning forever.
        return clock is { DeltaTime: > 0 } ? clock.DeltaTime : 1f / 60f;
    }

    /// <summary>The <c>HeroString</c> of one hero out of a <c>CardList</c>, exactly as stored; the last match wins, "" when none.</summary>
    public string vHeroStr(int id, string? cards)
    {
        if (string.IsNullOrEmpty(cards)) return "";
        var found = "";
        foreach (var entry in cards.Split(';'))
        {
            if (!TryFields(entry, out var fields)) continue;
            if (fields[0] == id) found = entry;
        }
        return found;
    }

    /// <summary>
    /// A time text for a server time stamp <paramref name="TS"/>, given the server and client clock pair: "s"
    /// seconds left, "hh:mm:ss" and "dhms" the countdown texts, "ago" the time since it; "" for another word.
    /// </summary>
    public string vTS(long TS, long gTS, long cTS, string format)
    {
        var r = TS - (HeroPlus.Of(Stage).Clock.UnixSeconds + gTS - cTS);
        switch (format)
        {
            case "s":
                return r <= 0 ? "0" : r.ToString(CultureInfo.InvariantCulture);
            case "hh:mm:ss":
                return r <= 0 ? "00:00:00" : AccountRules.FormatHHMMSS(r);
            case "dhms":
                return r <= 0 ? "0s" : AccountRules.FormatTime(r);
            case "ago":
            {
                if (r >= 0) return "0s";
                var e = -r;
                long d = e / 86400, h = e % 86400 / 3600, m = e % 3600 / 60, s = e % 60;
                if (d > 1000) return "???d";
                if (d > 9) return N(d) + "d";
                if (d > 0) return N(d) + "d " + N(h) + "h";
                if (h > 0) return N(h) + "h " + N(m) + "m";
                if (m > 0) return N(m) + "m";
                return N(s) + "s";
            }
            default:
                return "";
        }
    }

    /// <summary>A short number text with capital "K" from 100000 and "M" from 10000000.</summary>
    public string vFormat(int x) =>
        x >= 10000000 ? N(x / 1000000) + "M" : x >= 100000 ? N(x / 1000) + "K" : N(x);

    /// <summary>The eleven fields of one <c>HeroString</c>; all zeros unless it has exactly eleven numbers.</summary>
    public long[] vHeroSet(string? card)
    {
        var set = new long[11];
        if (TryFields(card, out var fields)) fields.CopyTo(set, 0);
        return set;
    }

    /// <summary>
    /// Every hero of a <c>CardList</c> in the slot of its id (0..999); a later entry for an id replaces the
    /// earlier. An id outside the slots is skipped, as server text must never take the client down.
    /// </summary>
    public Hero?[] vHeroes(string? cards)
    {
        var plus = HeroPlus.Of(Stage);
        return BySlot(cards, 1000, entry =>
        {
            var hero = new Hero(plus);
            hero.vSetHero(entry);
            return hero;
        });
    }

    /// <summary>The squad of a <c>DeckString</c>: element k (1..8) the hero id of slot k, element 0 unused.</summary>
    public long[] vDeck(string? deck)
    {
        var slots = new long[9];
        if (string.IsNullOrEmpty(deck)) return slots;
        var ids = deck.Split(',');
        for (var k = 0; k < ids.Length && k + 1 < slots.Length; k++)
        {
            if (long.TryParse(ids[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) slots[k + 1] = id;
        }
        return slots;
    }

    /// <summary>Every warlord of a <c>WarlordList</c> in the slot of its id (0..10); later entries replace earlier, other ids are skipped.</summary>
    public WL?[] vWL(string? list) => BySlot(list, 11, static entry =>
    {
        var wl = new WL();
        wl.vSetWL(entry);
        return wl;
    });

    // The entries of a ";"-joined account list by their id; later entries win, ids past the slots are skipped.
    private static T?[] BySlot<T>(string? list, int slots, Func<string, T> make) where T : class
    {
        var bySlot = new T?[slots];
        if (string.IsNullOrEmpty(list)) return bySlot;
        foreach (var entry in list.Split(';'))
        {
            if (!TryFields(entry, out var fields)) continue;
            var id = fields[0];
            if (id < 0 || id >= slots) continue;
            bySlot[id] = make(entry);
        }
        return bySlot;
    }

    // An account entry counts only with exactly eleven comma-separated whole numbers.
    private static bool TryFields(string? entry, out long[] fields)
    {
        fields = new long[11];
        if (string.IsNullOrEmpty(entry)) return false;
        var parts = entry.Split(',');
        if (parts.Length != fields.Length) return false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out fields[i])) return false;
        }
        return true;
    }

    private static string N(long x) => x.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Image settings for <see cref="GameUI.vImage"/>; the defaults are a plain white simple image.</summary>
public sealed class vImage
{
    public string Img = "";
    public int Type = 1;
    public int? Sprite;
    public string Color = "#FFFFFFFF";
    public bool PreserveAspect;
    public float PixelsPerUnit = 1;
    public bool FillCenter = true;
    public string FillMethod = "H";
    public string FillOrigin = "L";
    public float FillAmount = 1;
    public bool FillClockwise = true;
}
