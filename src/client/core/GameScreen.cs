using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// Keeps the interface canvas at its 1920x1080 reference shape when the window changes size (bars on the
/// long side), and turns pointer positions in window pixels (origin bottom left) into canvas units.
/// </summary>
public class GameScreen : Behaviour
{
    public const string CanvasName = "Canvas";

    public int gameScreenWidth = 1920;
    public int gameScreenHeight = 1080;

    // A decimal constant, not 16/9 exactly: the rounding of the area sizes below depends on it.
    public float gameAspectRatio = 1.777778f;

    public int lastScreenWidth;
    public int lastScreenHeight;

    protected override void OnUpdate()
    {
        var (w, h) = ScreenPixels();
        if (w == lastScreenWidth && h == lastScreenHeight) return;
        lastScreenWidth = w;
        lastScreenHeight = h;
        vOnScreenSizeChanged();
    }

    /// <summary>Matches the height on a screen wider than the reference shape, else the width.</summary>
    public void vOnScreenSizeChanged()
    {
        var canvas = Stage?.FindRoot(CanvasName) ?? throw new InvalidOperationException("GameScreen: the scene has no root 'Canvas'");
        var scaler = canvas.GetComponent<CanvasScaler>()
                     ?? throw new MissingElementException(canvas, ".", nameof(CanvasScaler));
        var fitter = canvas.GetComponent<AspectRatioFitter>()
                     ?? throw new MissingElementException(canvas, ".", nameof(AspectRatioFitter));
        var (w, h) = ScreenPixels();
        fitter.AspectRatio = gameAspectRatio;
        if (IsWider(w, h))
        {
            scaler.MatchWidthOrHeight = 1;
            fitter.Mode = AspectMode.HeightControlsWidth;
        }
        else
        {
            scaler.MatchWidthOrHeight = 0;
            fitter.Mode = AspectMode.WidthControlsHeight;
        }
    }

    /// <summary>A window position in pixels (origin bottom left) in reference-canvas units; side bars give
    /// values outside 0..1920 or 0..1080, which are not clamped.</summary>
    public Vector2 vScreenXY(float X, float Y)
    {
        var (w, h) = ScreenPixels();
        if (w <= 0 || h <= 0) return new Vector2(X, Y);
        var c1 = Whole(gameAspectRatio * h);
        var c2 = Whole(w / gameAspectRatio);
        float x, y;
        if (IsWider(w, h))
        {
            x = (X - (w - c1) / 2f) / c1 * gameScreenWidth;
            y = Y / h * gameScreenHeight;
        }
        else
        {
            x = X / w * gameScreenWidth;
            y = (Y - (h - c2) / 2f) / c2 * gameScreenHeight;
        }
        return new Vector2(x, y);
    }

    /// <summary>The height of a full-width area of the reference shape on a screen of this width.</summary>
    public int FullWidthHeight(int width) => Whole(width / gameAspectRatio);

    private bool IsWider(int w, int h) => h < w && h < Whole(w / gameAspectRatio);

    // The nearest whole number, a half going to the even neighbour.
    private static int Whole(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    private (int, int) ScreenPixels()
    {
        var s = Stage?.ScreenSize ?? new Vector2(gameScreenWidth, gameScreenHeight);
        return ((int)s.X, (int)s.Y);
    }
}
