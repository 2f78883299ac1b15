using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The currency flight over every screen: after a claim or a purchase six icons of the currency burst out of the
/// pressed button, fly one after another to the balance and vanish (<see cref="vCoin"/>), while the balance label
/// counts up from the old amount to the new (<see cref="vText"/>). Callers pass screen pixels (an element's
/// world position) and play their own sound; the overlay sends nothing and leaves the account alone.
/// </summary>
public class PanelCoin : PanelScreen
{
    public const string PanelPath = "Panel Coin";
    public const string TemplateName = "Image";
    public const int Icons = 6;

    /// <summary>Seconds from a flight's start to its end, when its copies go and the overlay may hide.</summary>
    public const double FlightSeconds = 3.85;

    // Where icons 1..6 burst to around the start point, in reference-canvas units.
    private static readonly float[] BurstX = [-60, 60, -80, 80, -60, 60];
    private static readonly float[] BurstY = [50, -50, 0, 0, -50, 50];

    public int coinCount;

    // The hidden icon every flight copies.
    private Element _template = null!;

    protected override string RootPath => PanelPath;

    protected override string? CloseButtonPath => null;

    protected override string? TooltipsPath => null;

    // The overlay reads no account: it only moves pictures and writes the label it is given.
    protected override bool NeedsApp => false;

    /// <summary>Finds the overlay's icon template; the overlay starts hidden.</summary>
    protected override void OnLoad(Element panel) => _template = panel.FindRequired(TemplateName);

    /// <summary>The icon a currency name flies; any name the overlay does not know flies gold.</summary>
    public static string vIcon(string? Type) => Type switch
    {
        "Gems" => "Icons/gems",
        "QCoin" => "Icons/q-coin",
        "Boosts" => "Icons/boosts",
        "Gold" => "Icons/gold",
        "XP" => "Icons/star",
        "FCoin" => "Icons/f-coin",
        "EventsXP" => "Game/Events/index7",
        _ => "Icons/gold",
    };

    public IEnumerator vOpen()
    {
        coinCount += 1;
        Panel?.SetActive(true);
        yield break;
    }

    public IEnumerator vClose()
    {
        coinCount = Math.Max(0, coinCount - 1);
        if (coinCount == 0) Panel?.SetActive(false);
        yield break;
    }

    /// <summary>
    /// One flight of six icons from (<paramref name="FromPosX"/>, <paramref name="FromPosY"/>) to
    /// (<paramref name="ToPosX"/>, <paramref name="ToPosY"/>), screen pixels, growing from the start size to the
    /// end size; <paramref name="Animation"/> flies them on arcs, else straight.
    /// </summary>
    public IEnumerator vCoin(string Type, float FromPosX, float FromPosY, float ToPosX, float ToPosY, float FromW, float FromH, float ToW, float ToH, bool Animation)
    {
        vLoad();
        StartTask(vOpen());
        var sprite = vIcon(Type);
        var start = vPoint(FromPosX, FromPosY);
        var icons = new Element[Icons];
        for (var k = 0; k < Icons; k++)
        {
            var icon = _template.Clone("Image " + (k + 1).ToString(CultureInfo.InvariantCulture), Panel);
            if (icon.GetComponent<Image>() is { } image) image.Sprite = sprite;
            icon.Rect.AnchoredPosition = start;
            icon.Rect.SizeDelta = new Vector2(FromW, FromH);
            icon.SetActive(true);
            icons[k] = icon;
        }

        yield return new WaitSeconds(0.05);
        for (var k = 0; k < Icons; k++)
            StartTask(vRectAnimations(icons[k], [start.X + BurstX[k], start.Y + BurstY[k], FromW, FromH], 0.15f));
        yield return new WaitSeconds(0.3);

        // Taken only now, so a balance display that moved meanwhile is followed.
        var end = vPoint(ToPosX, ToPosY);
        for (var k = 0; k < Icons; k++)
        {
            float[] to = [end.X, end.Y, ToW, ToH];
            // Neighbouring icons bend to opposite sides.
            StartTask(Animation
                ? vRectAnimationsCoin(icons[k], to, k % 2 == 0 ? [-10, 0] : [10, 0], 0.55f)
                : vRectAnimations(icons[k], to, 0.55f));
            yield return new WaitSeconds(0.15);
        }

        for (var k = 0; k < Icons; k++)
        {
            yield return new WaitSeconds(0.1);
            if (!icons[k].IsDestroyed) icons[k].SetActive(false);
        }
        yield return new WaitSeconds(2);
        foreach (var icon in icons)
            if (!icon.IsDestroyed) icon.Destroy();
        StartTask(vClose());
    }

    /// <summary>A screen pixel point as a position relative to the reference canvas's centre.</summary>
    private Vector2 vPoint(float X, float Y)
    {
        var p = scene005?.vScreenXY(X, Y) ?? new Vector2(X, Y);
        return p - new Vector2(960, 540);
    }

    /// <summary>
    /// Counts the label at <paramref name="Path"/> below "Canvas" up from <paramref name="CoinBefore"/> to
    /// <paramref name="CoinAfter"/> over <paramref name="PosTime"/> seconds after <paramref name="WaitTime"/>,
    /// writing the number into <paramref name="CoinText"/> where it says "%%1%%". A missing label ends at once.
    /// </summary>
    public IEnumerator vText(string Path, float WaitTime, float PosTime, int CoinBefore, int CoinAfter, string CoinText, bool CoinFormat)
    {
        // Formed wide: the two balances are the server's and their difference may not fit 32 bits.
        float r = (float)((long)CoinAfter - CoinBefore);
        float t = 0;
        float u = 0;
        var target = string.IsNullOrEmpty(Path) ? null : Stage?.FindRoot(GameScreen.CanvasName)?.Find(Path);
        if (target == null) yield break;
        TextLabel? label = target.GetComponent<Label>();
        label ??= target.GetComponent<RichLabel>();
        if (label == null) yield break;
        void write(string s) => label.Text = s;
        var text = CoinText ?? "";

        write(text.Replace("%%1%%", Number(CoinBefore, CoinFormat)));
        yield return new WaitSeconds(WaitTime);
        while (t <= PosTime)
        {
            if (t >= u)
            {
                var value = Math.Min(CoinAfter, Whole(CoinBefore + r * t / PosTime));
                write(text.Replace("%%1%%", Number(value, CoinFormat)));
                u += 0.025f;
            }
            t += Time.DeltaTime;
            yield return null;
        }
        write(text.Replace("%%1%%", Number(CoinAfter, CoinFormat)));
    }

    // The whole part in single precision, held to the 32-bit range a balance has.
    private static long Whole(float value) => float.IsNaN(value) ? 0 : (long)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);

    private string Number(long value, bool format) => format ? vFormat(value) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The short number text ("k" from 10000, "M" from 1000000).</summary>
    public string vFormat(long x) => AccountRules.Format(x);

    /// <summary>Moves and resizes an element in a straight line, as every screen's animations do.</summary>
    public IEnumerator vRectAnimations(Element Transform, float[] Pos, float PosTime) =>
        Ui.vRectAnimations(Transform, Pos, PosTime);

    /// <summary>
    /// The arc flight: the icon turns about a centre that starts midway between its start and end and moves by
    /// <paramref name="PosCenter"/> every frame, so the bend grows with the frames; the distance to the centre
    /// and the size change linearly. It ends exactly on the end point and size.
    /// </summary>
    public IEnumerator vRectAnimationsCoin(Element Transform, float[] Pos, float[] PosCenter, float PosTime)
    {
        var rect = Transform.Rect;
        var p0 = rect.AnchoredPosition;
        var s0 = rect.SizeDelta;
        var p1 = new Vector2(At(Pos, 0, p0.X), At(Pos, 1, p0.Y));
        var s1 = new Vector2(At(Pos, 2, s0.X), At(Pos, 3, s0.Y));
        var shift = new Vector2(At(PosCenter, 0, 0), At(PosCenter, 1, 0));
        var c = (p0 + p1) / 2;
        float t = 0;
        while (t <= PosTime)
        {
            if (Transform.IsDestroyed) yield break;
            c -= shift;
            var f = PosTime <= 0 ? 0 : Math.Clamp(t / PosTime, 0, 1);
            rect.AnchoredPosition = c + Slerp(p0 - c, p1 - c, f);
            rect.SizeDelta = s0 + (s1 - s0) * f;
            t += Time.DeltaTime;
            yield return null;
        }
        if (Transform.IsDestroyed) yield break;
        rect.AnchoredPosition = p1;
        rect.SizeDelta = s1;
    }

    /// <summary>
    /// Turns <paramref name="a"/> towards <paramref name="b"/> through the smaller angle by the fraction
    /// <paramref name="f"/> while its length goes linearly from |a| to |b|. Exactly opposite vectors turn
    /// anticlockwise.
    /// </summary>
    public static Vector2 Slerp(Vector2 a, Vector2 b, float f)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return a + (b - a) * f;
        var angle = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
        var turn = angle * f;
        var (sin, cos) = MathF.SinCos(turn);
        var dir = a / la;
        var rotated = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos);
        return rotated * (la + (lb - la) * f);
    }

    private static float At(float[]? values, int index, float current) =>
        values != null && index < values.Length ? values[index] : current;
}
