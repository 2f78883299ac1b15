using System.Globalization;
using System.Numerics;
using System.Text;

namespace HeroLanes.Platform;

/// <summary>
/// A plain-text account of a few elements of a stage, for a program that drives the window from outside (a test
/// under Xvfb moving the pointer with the desktop's tools) and must know where things are and what came of its
/// input. One line per fact, fields split by tabs:
/// <c>frame N</c>, <c>scene NAME</c>, <c>focus PATH</c> (or "-"), and per path asked for
/// <c>element PATH shown|hidden|missing X0 Y0 X1 Y1 AX AY TEXT</c>: the element's bounds in window pixels counted
/// from the top-left corner, as the desktop's pointer tools count, its anchored position in its parent, and the
/// text of its entry or label (tabs and line breaks as spaces; empty without one).
/// </summary>
public static class StageProbe
{
    public static string Describe(Stage stage, IReadOnlyList<string> paths)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("frame\t").Append(stage.Clock.FrameCount.ToString(c)).Append('\n');
        sb.Append("scene\t").Append(stage.Scenes?.ActiveScene ?? "-").Append('\n');
        sb.Append("focus\t").Append(stage.Input.Focused?.Element.Path ?? "-").Append('\n');
        var height = stage.ScreenSize.Y;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var path in paths)
        {
            sb.Append("element\t").Append(path).Append('\t');
            if (stage.Find(path) is not { } e)
            {
                sb.Append("missing\n");
                continue;
            }
            e.Rect.GetWorldCorners(corners);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in corners)
            {
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, height - p.Y); y1 = MathF.Max(y1, height - p.Y);
            }
            var a = e.Rect.AnchoredPosition;
            sb.Append(IsShown(e) ? "shown" : "hidden");
            foreach (var v in new[] { x0, y0, x1, y1, a.X, a.Y }) sb.Append('\t').Append(v.ToString("0.##", c));
            var text = e.GetComponent<InputField>()?.Text ?? e.GetComponent<TextLabel>()?.Text ?? "";
            sb.Append('\t').Append(text.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ')).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Active in the hierarchy and not faded out by a canvas group.</summary>
    public static bool IsShown(Element e)
    {
        if (!e.ActiveInHierarchy) return false;
        for (var p = e; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { } g && g.Alpha <= 0.001f) return false;
        return true;
    }
}
