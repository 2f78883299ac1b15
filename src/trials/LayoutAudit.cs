using System.Globalization;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

using HeroLanes.Client.Core;

namespace HeroLanes.Client.Trials;

/// <summary>
/// Looks at one drawn frame as a player would and names what is wrong with it: a label whose text runs past its
/// box, something drawn past the window's edge, two close buttons in sight at once, text too faint against what
/// lies behind it (the WCAG 2 ratio: 4.5:1, or 3:1 from 24 px of the reference canvas up), text smaller than
/// 12 px on the smallest window, and text partly hidden by something of its own screen drawn over it. It reads the
/// same draw list the window draws, so colours come from the theme, the content and the pictures as they are.
/// </summary>
public sealed class LayoutAudit
{
    public const float BodyContrast = 4.5f;
    public const float LargeContrast = 3f;

    /// <summary>Text this size (reference pixels) and above is large text, held to the lower ratio.</summary>
    public const float LargeText = 24;

    /// <summary>The smallest text a player must read, in window pixels on the smallest window.</summary>
    public const float SmallestText = 12;

    /// <summary>The smallest window the client promises to be readable in.</summary>
    public static readonly Vector2 SmallestWindow = new(1280, 720);

    /// <summary>The two windows every trial is audited at.</summary>
    public static readonly Vector2[] Sizes = [new(1920, 1080), SmallestWindow];

    public const string Overflow = "overflow";
    public const string Outside = "outside";
    public const string CloseButtons = "two-close-buttons";
    public const string Contrast = "contrast";
    public const string SmallText = "small-text";
    public const string Covered = "covered";

    /// <summary>The picture every close button shows.</summary>
    public const string CloseSprite = "UI/close";

    // Half a window pixel of rounding either way is no fault; glyph boxes carry a pixel of their own.
    private const float Slack = 2f;

    // A text whose pixel lets less than half through is not there to be read (a screen over the hub, a dimmed page
    // under a pop-up); a cross still reads as a cross through a dimmer that lets a quarter through.
    private const float InSight = 0.5f;
    private const float CrossInSight = 0.25f;

    private const int SamplesPerColour = 8;
    private const int CoverSamples = 12;

    /// <summary>
    /// What the audit leaves alone on purpose, each with its reason: a path pattern (<c>*</c> stands for any run of
    /// characters) for one kind of finding.
    /// </summary>
    public static readonly IReadOnlyList<LayoutException> Exceptions =
    [
        new(Outside, "Canvas/*/Sky Stars*", "the drifting stars slide across and past the window's edge and start over, by design"),
        new(Outside, "Canvas/Panel PVP/Panel Load/Panel *", "the versus intro's two slanted halves are taller than the window, so that their slant leaves no gap at its top or bottom"),
        new(Overflow, "Canvas/Panel PVP/*/Text (KVX) DMG", "a rising damage number is sized 50 x 50 as it rises, as the battle's playback sets it; one centred line, it runs past that box on purpose"),
        new(Overflow, "Canvas/Panel PVP/*/Text (KVX) Heal", "a rising heal number is sized 50 x 50 as it rises, as the battle's playback sets it; one centred line, it runs past that box on purpose"),
    ];

    private readonly DrawListBuilder _builder;
    private readonly DrawList _list = new();
    private readonly List<DrawnElement> _drawn = new();

    public LayoutAudit(DrawListBuilder builder) => _builder = builder;

    /// <summary>Draws the stage's frame and returns what is wrong with it; excepted findings are left out.</summary>
    public List<LayoutProblem> Check(Stage stage)
    {
        _builder.Drawn = _drawn;
        try
        {
            _builder.Build(stage, _list);
        }
        finally
        {
            _builder.Drawn = null;
        }
        var screen = stage.ScreenSize;
        var probe = new FrameProbe(_list, _drawn, screen, Color.Black);
        var canvasScale = stage.FindRoot(GameScreen.CanvasName)?.Rect.PixelScale ?? 1f;
        var smallest = screen.X <= SmallestWindow.X + 0.5f && screen.Y <= SmallestWindow.Y + 0.5f;
        var problems = new List<LayoutProblem>();
        var outside = new HashSet<Element>();
        var closers = new List<Element>();
        foreach (var d in _drawn)
        {
            CheckInside(d, probe, screen, outside, problems);
            if (d.Element.GetComponent<TextLabel>() is { Enabled: true } label)
                CheckLabel(d, label, probe, canvasScale, smallest, problems);
            if (CloseButtonOf(d.Element) is { } closer && !closers.Contains(closer) && InSightAt(probe, closer, d)) closers.Add(closer);
        }
        if (closers.Count > 1)
            problems.Add(new(CloseButtons, closers[0].Path, "also " + string.Join(", ", closers.Skip(1).Select(c => c.Path))));
        _drawn.Clear();
        return problems.Where(p => Excepted(p) == null).ToList();
    }

    /// <summary>The exception that covers a finding, or null.</summary>
    public static LayoutException? Excepted(LayoutProblem p) =>
        Exceptions.FirstOrDefault(x => x.Kind == p.Kind && Matches(x.Path, p.Path));

    /// <summary>A path pattern where <c>*</c> stands for any run of characters, slashes included.</summary>
    public static bool Matches(string pattern, string path)
    {
        var parts = pattern.Split('*');
        if (!path.StartsWith(parts[0], StringComparison.Ordinal)) return false;
        var at = parts[0].Length;
        for (var i = 1; i < parts.Length; i++)
        {
            if (i == parts.Length - 1)
                return path.Length - at >= parts[i].Length && path.EndsWith(parts[i], StringComparison.Ordinal);
            var next = path.IndexOf(parts[i], at, StringComparison.Ordinal);
            if (next < 0) return false;
            at = next + parts[i].Length;
        }
        return at == path.Length;
    }

    // ---- past the window's edge ----

    private void CheckInside(DrawnElement d, FrameProbe probe, Vector2 screen, HashSet<Element> outside, List<LayoutProblem> problems)
    {
        var e = d.Element;
        var items = DrawnItems(d);
        var b = probe.Bounds(items[0]);
        foreach (ref readonly var item in items) b = Union(b, probe.Bounds(item));
        if (d.Clip >= 0) b = b.Intersect(ClipOf(d));
        if (b.Width <= 0 || b.Height <= 0) return;
        float left = -b.X, right = b.XMax - screen.X, below = -b.Y, above = b.YMax - screen.Y;
        if (left <= Slack && right <= Slack && below <= Slack && above <= Slack) return;
        // A backdrop larger than the window (a dimmer, a sky) covers it whole and is meant to.
        var own = e.Rect.WorldRect;
        if (own.X <= 0 && own.Y <= 0 && own.XMax >= screen.X && own.YMax >= screen.Y) return;
        for (var p = e.Parent; p != null; p = p.Parent)
            if (outside.Contains(p)) return;
        outside.Add(e);
        problems.Add(new(Outside, e.Path, "drawn " + Beyond(Slack, (left, "past the left"), (right, "past the right"),
            (above, "past the top"), (below, "past the bottom")) + " edge"));
    }

    private RectF ClipOf(DrawnElement d) => _list.Clips[d.Clip];

    private ReadOnlySpan<DrawItem> DrawnItems(DrawnElement d) => _list.Items.Slice(d.First, d.Count);

    private static RectF Union(RectF a, RectF b)
    {
        if (a.Width <= 0 && a.Height <= 0) return b;
        if (b.Width <= 0 && b.Height <= 0) return a;
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), x1 = MathF.Max(a.XMax, b.XMax), y1 = MathF.Max(a.YMax, b.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- labels ----

    private void CheckLabel(DrawnElement d, TextLabel label, FrameProbe probe, float canvasScale, bool smallest, List<LayoutProblem> problems)
    {
        var e = d.Element;
        var glyphs = MainGlyphs(d, e);
        // Lines scrolled out of a list's viewport, or past the window, are drawn and clipped away: no one sees them.
        var clip = d.Clip >= 0 ? ClipOf(d) : new RectF(0, 0, probe.Screen.X, probe.Screen.Y);
        clip = clip.Intersect(new RectF(0, 0, probe.Screen.X, probe.Screen.Y));
        glyphs.RemoveAll(g => !clip.Contains(Centre(g)));
        if (glyphs.Count == 0) return;

        // Is the text in sight at all? A screen over the hub hides the hub's labels, which are no one's to read.
        var seen = new List<DrawItem>();
        Element? cover = null;
        var step = Math.Max(1, glyphs.Count / CoverSamples);
        var tried = 0;
        for (var i = 0; i < glyphs.Count; i += step)
        {
            tried++;
            var (through, by) = probe.Seen(Centre(glyphs[i]), d.First + d.Count, e);
            if (through >= InSight) seen.Add(glyphs[i]);
            else if (by != null) cover ??= by;
        }
        if (seen.Count == 0) return;
        if (seen.Count < tried && cover != null && ScreenOf(cover) == ScreenOf(e) && !IsOverlay(cover))
            problems.Add(new(Covered, e.Path, "\"" + Short(label.Text) + "\" partly hidden under " + cover.Path));

        CheckFits(e, label, problems);
        if (smallest) CheckSize(e, label, glyphs, problems);
        if (!Inactive(e)) CheckContrast(d, e, label, glyphs, probe, canvasScale, problems);
    }

    // The label's own glyphs: its shadow and outline are drawn first as copies of the same items, the text last.
    private List<DrawItem> MainGlyphs(DrawnElement d, Element e)
    {
        var copies = 0;
        if (e.GetComponent<Shadow>() is { Enabled: true }) copies++;
        if (e.GetComponent<Outline>() is { Enabled: true }) copies += 4;
        var items = DrawnItems(d);
        var pass = items.Length / (copies + 1);
        var result = new List<DrawItem>();
        foreach (ref readonly var item in items[(items.Length - pass)..])
            if (item.Kind == DrawKind.Glyph && System.Text.Rune.IsValid(item.Codepoint) && System.Text.Rune.IsLetterOrDigit(new System.Text.Rune(item.Codepoint))) result.Add(item);
        // A text of signs alone ("-", "/", "+") is still text: fall back on every glyph.
        if (result.Count == 0)
            foreach (ref readonly var item in items[(items.Length - pass)..])
                if (item.Kind == DrawKind.Glyph) result.Add(item);
        return result;
    }

    private void CheckFits(Element e, TextLabel label, List<LayoutProblem> problems)
    {
        if (label.Overflow == TextOverflow.Masking) return;
        var r = e.Rect.LocalRect;
        var layout = _builder.LayoutOf(label, r.Width, r.Height);
        if (layout.Glyphs.Count == 0 && layout.Sprites.Count == 0) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            if (g.Width <= 0 || g.Height <= 0) continue;
            x0 = MathF.Min(x0, g.X); y0 = MathF.Min(y0, g.Y);
            x1 = MathF.Max(x1, g.X + g.Width); y1 = MathF.Max(y1, g.Y + g.Height);
        }
        foreach (var s in layout.Sprites)
        {
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X + s.Width); y1 = MathF.Max(y1, s.Y + s.Height);
        }
        if (x0 > x1) return;
        var px = e.Rect.PixelScale;
        var slack = Slack / MathF.Max(0.01f, px);
        float left = -x0, right = x1 - layout.BoxWidth, above = -y0, below = y1 - layout.BoxHeight;
        if (left <= slack && right <= slack && above <= slack && below <= slack) return;
        problems.Add(new(Overflow, e.Path, "\"" + Short(label.Text) + "\" runs " + Beyond(slack, (left, "left"), (right, "right"),
            (above, "above"), (below, "below")) + " of its "
            + Px(layout.BoxWidth) + "x" + Px(layout.BoxHeight) + " box"));
    }

    private static void CheckSize(Element e, TextLabel label, List<DrawItem> glyphs, List<LayoutProblem> problems)
    {
        var least = glyphs.Min(g => g.PixelSize);
        if (least >= SmallestText) return;
        problems.Add(new(SmallText, e.Path, "\"" + Short(label.Text) + "\" drawn at " + least.ToString(CultureInfo.InvariantCulture)
            + " px on the " + Px(SmallestWindow.X) + "x" + Px(SmallestWindow.Y) + " window"));
    }

    private void CheckContrast(DrawnElement d, Element e, TextLabel label, List<DrawItem> glyphs, FrameProbe probe, float canvasScale,
        List<LayoutProblem> problems)
    {
        // An outline counts once it is at least a window pixel wide all round.
        var px = e.Rect.PixelScale;
        var outline = e.GetComponent<Outline>() is { Enabled: true } o && MathF.Min(MathF.Abs(o.EffectDistance.X), MathF.Abs(o.EffectDistance.Y)) * px >= 0.99f ? o : null;
        (float Ratio, float Needs, Color Text, Color Back, float Size)? worst = null;
        foreach (var run in glyphs.GroupBy(g => g.Color.ToHex()))
        {
            var all = run.ToList();
            var step = Math.Max(1, all.Count / SamplesPerColour);
            var samples = new List<(float Ratio, Color Text, Color Back)>();
            for (var i = 0; i < all.Count; i += step)
            {
                var back = probe.Behind(Centre(all[i]), d.First);
                // A solid outline all round the glyphs is what the eye reads them against.
                if (outline != null) back = FrameProbe.Over(back, outline.EffectColor.WithAlpha(outline.EffectColor.A * all[i].Color.A));
                var text = FrameProbe.Over(back, all[i].Color);
                samples.Add((FrameProbe.ContrastRatio(text, back), text, back));
            }
            samples.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
            var median = samples[samples.Count / 2];
            // The size in reference pixels: the label's own size (whole, as laid out) times any scale of its element.
            var size = MathF.Round(all.Max(g => g.PixelSize) / e.Rect.PixelScale) * e.Rect.PixelScale / canvasScale;
            var needs = size >= LargeText - 0.5f ? LargeContrast : BodyContrast;
            if (median.Ratio >= needs) continue;
            if (worst == null || median.Ratio / needs < worst.Value.Ratio / worst.Value.Needs)
                worst = (median.Ratio, needs, median.Text, median.Back, size);
        }
        if (worst is not { } w) return;
        problems.Add(new(Contrast, e.Path, string.Create(CultureInfo.InvariantCulture,
            $"\"{Short(label.Text)}\" {w.Ratio:0.00}:1, {Hex(w.Text)} on {Hex(w.Back)} at {w.Size:0} px (needs {w.Needs:0.#}:1)")));
    }

    // Text on a button that cannot be pressed belongs to an inactive control, which needs no contrast.
    private static bool Inactive(Element e)
    {
        for (var p = e; p != null; p = p.Parent)
            if (p.GetComponent<Button>() is { } b && !b.IsInteractable()) return true;
        return false;
    }

    // ---- close buttons ----

    /// <summary>
    /// The button this drawn element is the close picture of, or null. A cross on a row of a list removes that
    /// row; it closes nothing.
    /// </summary>
    private static Element? CloseButtonOf(Element e)
    {
        if (e.GetComponent<Image>() is not { Enabled: true, Sprite: CloseSprite }) return null;
        var button = e.GetComponent<Button>() != null ? e : e.Parent?.GetComponent<Button>() != null ? e.Parent : null;
        for (var p = button?.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() != null) return null;
        return button;
    }

    private bool InSightAt(FrameProbe probe, Element button, DrawnElement picture)
    {
        var centre = Vector2.Transform(picture.Element.Rect.LocalRect.Center, picture.Element.Rect.WorldMatrix);
        if (picture.Clip >= 0 && !ClipOf(picture).Contains(centre)) return false;
        return probe.Seen(centre, picture.First, button).Through >= CrossInSight;
    }

    /// <summary>Pop-overs a player opens over a page on purpose (a tip, the emoticon picker): they may cover it.</summary>
    public static readonly IReadOnlyList<string> Overlays = [PanelMain.PathTooltips, "Panel Emoticons"];

    private static bool IsOverlay(Element e)
    {
        for (var p = e; p != null; p = p.Parent)
            if (Overlays.Contains(p.Name)) return true;
        return false;
    }

    // ---- helpers ----

    /// <summary>The screen an element belongs to: its ancestor just under the canvas.</summary>
    private static Element ScreenOf(Element e)
    {
        var s = e;
        while (s.Parent?.Parent != null) s = s.Parent;
        return s;
    }

    private static Vector2 Centre(in DrawItem g) => (g.P0 + g.P2) / 2;

    // "12 left, 40 below": how far past each side something runs, for the sides past the slack.
    private static string Beyond(float slack, params (float By, string Side)[] sides) =>
        string.Join(", ", sides.Where(s => s.By > slack).Select(s => Px(s.By) + " " + s.Side));

    private static string Px(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);

    private static string Hex(Color c) => c.ToHex()[..7];

    private static string Short(string text)
    {
        var plain = System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "").Replace('\n', ' ');
        return plain.Length <= 40 ? plain : plain[..37] + "...";
    }
}

/// <summary>One finding of the layout audit: its kind, the element's path and what is wrong, in a player's words.</summary>
public sealed record LayoutProblem(string Kind, string Path, string Detail)
{
    /// <summary>The trial state and window it was found in ("PanelShop:vip at 1280x720"), once the run knows it.</summary>
    public string Where { get; init; } = "";

    public override string ToString() => (Where.Length > 0 ? Where + ": " : "") + Kind + " " + Path + ": " + Detail;
}

/// <summary>A finding the audit leaves alone on purpose: its kind, the path pattern and the reason.</summary>
public sealed record LayoutException(string Kind, string Path, string Reason);
