namespace HeroLanes.Platform.Resources;

/// <summary>
/// How a framed rectangle (panel, button, tab, slot, bar) is drawn: a dark outline, a bevelled trim of two tones,
/// an inner fill with a vertical gradient and soft shading at its rim. All frames slice in nine.
/// </summary>
public sealed record FrameStyle(
    string Name,
    Rgba Outline,
    Rgba TrimLight,
    Rgba TrimDark,
    Rgba FillTop,
    Rgba FillBottom,
    int Radius,
    int OutlineWidth,
    int TrimWidth,
    /// <summary>Light on the fill's rim: positive raises it (buttons), negative sinks it (slots, fields).</summary>
    float FillBevel,
    /// <summary>How much the fill darkens toward its rim (0..1), the soft inner shading of panels.</summary>
    float InnerShade,
    bool Gloss,
    /// <summary>Little gold studs in the corners, the mark of the game's big windows.</summary>
    bool Studs);

/// <summary>
/// The one look of the client: a fantasy card game at night. Deep navy and indigo panels trimmed with gold,
/// parchment for reading surfaces, warm amber highlights; light always falls from the top.
/// Every generator takes its colours from here, so one change restyles the whole client; the colours that mean
/// something in the game (races, rarities) are the game's own, beside its recipes.
/// </summary>
public static class Theme
{
    // Night sky and panels.
    public static readonly Rgba Night = Rgba.FromHex("#080B1E");
    public static readonly Rgba NavyDeep = Rgba.FromHex("#111738");
    public static readonly Rgba Navy = Rgba.FromHex("#1C2456");
    public static readonly Rgba Indigo = Rgba.FromHex("#2D3686");
    public static readonly Rgba IndigoLight = Rgba.FromHex("#4B58B8");
    public static readonly Rgba Outline = Rgba.FromHex("#070818");

    // Gold trim.
    public static readonly Rgba GoldLight = Rgba.FromHex("#FFEAA0");
    public static readonly Rgba Gold = Rgba.FromHex("#F2C14E");
    public static readonly Rgba GoldDark = Rgba.FromHex("#9A661C");
    public static readonly Rgba Bronze = Rgba.FromHex("#6E4317");

    // Parchment accents.
    public static readonly Rgba Parchment = Rgba.FromHex("#F3E2B8");
    public static readonly Rgba ParchmentDark = Rgba.FromHex("#CDAE76");
    public static readonly Rgba Ink = Rgba.FromHex("#3B2513");

    // Warm highlights and signal colours.
    public static readonly Rgba Amber = Rgba.FromHex("#FFB341");
    public static readonly Rgba Ember = Rgba.FromHex("#FF7436");
    public static readonly Rgba Green = Rgba.FromHex("#6BD13F");
    public static readonly Rgba Red = Rgba.FromHex("#E2443A");
    public static readonly Rgba Blue = Rgba.FromHex("#3DA8F5");
    public static readonly Rgba Purple = Rgba.FromHex("#A35BE6");
    public static readonly Rgba Teal = Rgba.FromHex("#2FC7B5");
    public static readonly Rgba Steel = Rgba.FromHex("#B8C3D6");
    public static readonly Rgba Wood = Rgba.FromHex("#9A5E2E");
    public static readonly Rgba Ice = Rgba.FromHex("#8CD9FF");

    // Frames.
    public static readonly FrameStyle Panel = new("panel", Outline, GoldLight, GoldDark, Navy, NavyDeep, 18, 2, 5, -0.35f, 0.35f, false, true);
    public static readonly FrameStyle PanelDark = new("panel-dark", Outline, Rgba.FromHex("#C9A04A"), Bronze, NavyDeep, Night, 14, 2, 3, -0.35f, 0.4f, false, false);
    public static readonly FrameStyle PanelLight = new("panel-light", Outline, IndigoLight, Navy, Indigo, Navy, 14, 2, 3, -0.3f, 0.3f, false, false);
    public static readonly FrameStyle ParchmentPanel = new("parchment", Ink, Rgba.FromHex("#B07A3A"), Bronze, Parchment, ParchmentDark, 14, 2, 4, -0.25f, 0.3f, false, false);
    public static readonly FrameStyle ButtonGold = new("button", Rgba.FromHex("#3C1E08"), GoldLight, GoldDark, Rgba.FromHex("#FFD56A"), Rgba.FromHex("#E58E22"), 16, 2, 3, 0.6f, 0.1f, true, false);
    public static readonly FrameStyle ButtonGreen = new("button-green", Rgba.FromHex("#0E2A08"), Rgba.FromHex("#D8FF9C"), Rgba.FromHex("#2E6A14"), Rgba.FromHex("#93E45A"), Rgba.FromHex("#3F9A25"), 16, 2, 3, 0.6f, 0.1f, true, false);
    public static readonly FrameStyle ButtonBlue = new("button-blue", Rgba.FromHex("#06193A"), Rgba.FromHex("#BCE8FF"), Rgba.FromHex("#1D4D9A"), Rgba.FromHex("#62C6FF"), Rgba.FromHex("#2467CF"), 16, 2, 3, 0.6f, 0.1f, true, false);
    public static readonly FrameStyle ButtonRed = new("button-red", Rgba.FromHex("#2E0806"), Rgba.FromHex("#FFC3A8"), Rgba.FromHex("#8A1E12"), Rgba.FromHex("#FF7A56"), Rgba.FromHex("#C4301E"), 16, 2, 3, 0.6f, 0.1f, true, false);
    public static readonly FrameStyle ButtonPurple = new("button-purple", Rgba.FromHex("#1C0832"), Rgba.FromHex("#E6C8FF"), Rgba.FromHex("#5A2398"), Rgba.FromHex("#C387FF"), Rgba.FromHex("#7132C4"), 16, 2, 3, 0.6f, 0.1f, true, false);
    public static readonly FrameStyle ButtonGrey = new("button-grey", Rgba.FromHex("#15161E"), Rgba.FromHex("#D6DAE4"), Rgba.FromHex("#5A5F70"), Rgba.FromHex("#A9AFBE"), Rgba.FromHex("#6C7283"), 16, 2, 3, 0.5f, 0.1f, true, false);
    /// <summary>A light neutral frame made to be coloured by the image's tint (tabs and tiles the screens recolour).</summary>
    public static readonly FrameStyle Tintable = new("tintable", Rgba.FromHex("#1A1A22"), Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#9A9AA6"), Rgba.FromHex("#F4F4F8"), Rgba.FromHex("#B8B8C4"), 14, 2, 3, 0.45f, 0.12f, true, false);
    public static readonly FrameStyle Slot = new("slot", Outline, Rgba.FromHex("#55608F"), Rgba.FromHex("#232A55"), Night, NavyDeep, 12, 1, 2, -0.7f, 0.45f, false, false);
    public static readonly FrameStyle Input = new("input", Outline, Rgba.FromHex("#C9A04A"), Bronze, Rgba.FromHex("#0C1030"), Rgba.FromHex("#161C44"), 10, 1, 2, -0.7f, 0.4f, false, false);
    public static readonly FrameStyle Tooltip = new("tooltip", Ink, Rgba.FromHex("#C9A04A"), Bronze, Parchment, Rgba.FromHex("#E4CD98"), 10, 1, 2, -0.2f, 0.2f, false, false);
    public static readonly FrameStyle BarBack = new("bar-bg", Outline, Rgba.FromHex("#3A426E"), Rgba.FromHex("#1A1F42"), Rgba.FromHex("#05061A"), Rgba.FromHex("#141838"), 10, 1, 2, -0.8f, 0.5f, false, false);

    public static FrameStyle BarFill(Rgba colour)
    {
        var c = Drawing.ColorF.From(colour);
        return new FrameStyle("bar-fill", c.Darken(0.7f).ToRgba(), c.Lighten(0.5f).ToRgba(), c.Darken(0.35f).ToRgba(),
            c.Lighten(0.25f).ToRgba(), c.Darken(0.2f).ToRgba(), 8, 1, 1, 0.6f, 0.05f, true, false);
    }
}
