namespace HeroLanes.Client.Core;

/// <summary>
/// The rules every chat and conversation view shares (guild chat, war chat, world chat, the inbox's private
/// messages): the short date of a line and the emoticon codes, drawn as inline sprites.
/// </summary>
public static class ChatText
{
    // Code k is drawn as the default sheet's sprite 48 - k.
    private static readonly string[] EmoticonCodes =
        ["", ":amaze:", ":cry:", ":wink:", ":laugh:", ":smile:", ":fame:", ":gem:", ":heart:", ":coin:", ":sword:",
         ":like:", ":star:", ":legend:", ":shield:", ":silence:", ":clock:"];

    public const int Emoticons = 16;

    /// <summary>
    /// The date of a chat line or conversation, "15.03.  09:41" from "2024-03-15 09:41:07": characters copied from
    /// the server's text, never parsed, so an odd date shows as it came rather than failing.
    /// </summary>
    public static string ChatDate(string? d)
    {
        if (d == null || d.Length < 19) return "";
        return string.Concat(d.AsSpan(8, 2), ".", d.AsSpan(5, 2), ".  ") + string.Concat(d.AsSpan(11, 2), ":", d.AsSpan(14, 2));
    }

    /// <summary>The code of emoticon 1..16; "" for 0 and for any number the chat has no button for.</summary>
    public static string Emoticon(int k) => k >= 0 && k < EmoticonCodes.Length ? EmoticonCodes[k] : "";

    /// <summary>The inline sprite tag that stands for emoticon <paramref name="k"/> (1..16).</summary>
    public static string EmoticonSprite(int k) => "<sprite=" + (48 - k) + ">";

    /// <summary>
    /// A chat text for display: the codes 1 to 16, in that order, become their sprites. Other players write these
    /// texts, so what lies between the codes is shown character for character and can never restyle the chat,
    /// draw another sprite or pose as a system line.
    /// </summary>
    public static string Msg(string? t)
    {
        if (string.IsNullOrEmpty(t)) return "";
        // Pieces of plain text and emoticon numbers; each code is looked for in the plain pieces left by the
        // codes before it, which is the same as replacing code 1, then code 2, and so on in the whole text.
        var pieces = new List<(string Text, int Code)> { (t, 0) };
        for (int k = 1; k <= Emoticons; k++)
        {
            string code = EmoticonCodes[k];
            var next = new List<(string Text, int Code)>(pieces.Count);
            foreach (var p in pieces)
            {
                if (p.Code != 0 || !p.Text.Contains(code, StringComparison.Ordinal))
                {
                    next.Add(p);
                    continue;
                }
                string[] parts = p.Text.Split(code);
                for (int i = 0; i < parts.Length; i++)
                {
                    if (i > 0) next.Add(("", k));
                    if (parts[i].Length > 0) next.Add((parts[i], 0));
                }
            }
            pieces = next;
        }
        var sb = new System.Text.StringBuilder();
        foreach (var p in pieces) sb.Append(p.Code != 0 ? EmoticonSprite(p.Code) : PanelMain.Literal(p.Text));
        return sb.ToString();
    }
}
