using System.Collections;
using System.Globalization;
using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The interface operations every screen shares: colour texts, image settings, element motion over time and
/// picking one hero out of a card list. It holds no state, so any scene object may carry one and every screen
/// looks up the one beside it.
/// </summary>
public partial class GameUI : Behaviour
{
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
}
