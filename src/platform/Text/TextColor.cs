/*
 * Holds a colour as four bytes and reads the colour values found in rich text tags. TryParse trims
 * the value, removes one pair of quotes, then hands anything starting with '#' to the hex reader
 * and looks the rest up in the name table. RichTextParser shows a tag as plain text when it gets
 * false, so unreadable input has to return false rather than throw.
 */
using System.Globalization;

namespace HeroLanes.Platform.Text;

/// <summary>A straight (not premultiplied) RGBA colour, 8 bits a channel.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A)
{
    public static readonly TextColor White = new(255, 255, 255, 255);
    public static readonly TextColor Black = new(0, 0, 0, 255);

    /// <summary>0xRRGGBBAA.</summary>
    public uint Packed => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    public TextColor WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>Channel-wise product, as a tint applied over a colour.</summary>
    public TextColor Multiply(TextColor other) =>
        new(Mul(R, other.R), Mul(G, other.G), Mul(B, other.B), Mul(A, other.A));

    /// <summary>
    /// Adding 127 before dividing rounds to the nearest value, and 255 leaves the other channel
    /// unchanged: 200 * 255 gives 200, 128 * 128 gives 64.
    /// </summary>
    internal static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the colour names rich text accepts
    /// (black, blue, green, orange, purple, red, white, yellow). Quotes around the value are allowed.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> s, out TextColor color)
    {
        s = s.Trim();
        // The length check stops a lone quote from matching itself and being sliced as a pair.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0])
            s = s[1..^1];
        color = default;
        if (s.Length > 0 && s[0] == '#')
            return TryParseHex(s[1..], out color);
        foreach (var (name, value) in Names)
        {
            if (s.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }
        return false;
    }

    static bool TryParseHex(ReadOnlySpan<char> h, out TextColor color)
    {
        color = default;
        // Signs, blanks and a "0x" prefix fail here, as does an empty span; the digit count then
        // picks the layout.
        if (!uint.TryParse(h, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        switch (h.Length)
        {
            case 3:
                color = new(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255);
                return true;
            case 4:
                color = new(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = new((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
                return true;
            case 8:
                color = new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Masks off the higher digits and doubles the one left, so "#F80" gives 255, 136, 0, the same
    /// as "#FF8800".
    /// </summary>
    static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    static readonly (string, TextColor)[] Names =
    [
        ("black", new(0, 0, 0, 255)),
        ("blue", new(0, 0, 255, 255)),
        ("green", new(0, 255, 0, 255)),
        ("orange", new(255, 128, 0, 255)),
        ("purple", new(160, 32, 240, 255)),
        ("red", new(255, 0, 0, 255)),
        ("white", new(255, 255, 255, 255)),
        ("yellow", new(255, 255, 0, 255)),
    ];

    /// <summary>
    /// Writes all eight digits, alpha included, so TryParse reads back the same colour.
    /// </summary>
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
