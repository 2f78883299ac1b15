using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// The help bubble every screen with tips shares: a title and a rich text in a small panel beside an element,
/// with an arrow on the side that points at it. Each such screen keeps its own panel (<c>PanelTooltips</c>)
/// and showing flag (<c>Tooltips</c>) and calls these two operations, so the placement and the closing rule
/// are the same everywhere.
/// </summary>
public static class TooltipPanel
{
    public const string ImageTop = "Image Top";
    public const string ImageBottom = "Image Bottom";
    public const string ImageLeft = "Image Left";
    public const string ImageRight = "Image Right";
    public const string TextTitle = "TextPro Title";
    public const string TextBody = "TextPro Text";

    /// <summary>
    /// Shows <paramref name="panel"/> at <paramref name="anchor"/>'s pivot, moved by <paramref name="Pos"/> (x, y)
    /// on side "Top", "Bottom", "Left" or "Right" with that side's arrow; any other side (the words are
    /// case-sensitive) leaves it at the anchor without arrow and keeps the pivot of the previous tip.
    /// The positive y offset always moves the panel away from the anchor. Returns the panel.
    /// </summary>
    public static Element vTooltips(Element panel, Element anchor, float[] Pos, string Type, string Title, string Text)
    {
        panel.MoveToWorld(anchor.Rect.WorldPosition);

        panel.FindRequired(ImageTop).SetActive(false);
        panel.FindRequired(ImageBottom).SetActive(false);
        panel.FindRequired(ImageLeft).SetActive(false);
        panel.FindRequired(ImageRight).SetActive(false);
        panel.Get<RichLabel>(TextTitle).Text = Title ?? "";
        panel.Get<RichLabel>(TextBody).Text = Text ?? "";

        float dx = Pos != null && Pos.Length > 0 ? Pos[0] : 0;
        float dy = Pos != null && Pos.Length > 1 ? Pos[1] : 0;
        var rect = panel.Rect;
        var at = rect.AnchoredPosition;
        switch (Type)
        {
            case "Top":
                Place(panel, new Vector2(at.X + dx, at.Y - dy), new Vector2(0.5f, 1), ImageTop);
                break;
            case "Bottom":
                Place(panel, new Vector2(at.X + dx, at.Y + dy), new Vector2(0.5f, 0), ImageBottom);
                break;
            case "Left":
                Place(panel, new Vector2(at.X + dx, at.Y - dy), new Vector2(0, 0.5f), ImageLeft);
                break;
            case "Right":
                Place(panel, new Vector2(at.X + dx, at.Y - dy), new Vector2(1, 0.5f), ImageRight);
                break;
        }

        panel.SetActive(true);
        // Sized for the new texts now, not at the next layout pass, so the first drawn frame is already right.
        LayoutSystem.Apply(panel);
        return panel;
    }

    // The anchored position is the pivot's place, so setting it before the pivot lands the new pivot point there.
    private static void Place(Element panel, Vector2 position, Vector2 pivot, string arrow)
    {
        panel.Rect.AnchoredPosition = position;
        panel.Rect.Pivot = pivot;
        panel.FindRequired(arrow).SetActive(true);
    }

    /// <summary>
    /// The closing rule, run by the screen every frame (also while its own panel is hidden): a press anywhere,
    /// then any wheel movement, hides a showing tip. A press on a tip's opener thus closes the old tip at the
    /// press and its click opens the new one at the release.
    /// </summary>
    public static void vCloseRule(Stage? stage, Element? panel, ref bool tooltips)
    {
        if (stage == null) return;
        var input = stage.Input;
        if (input.PressedThisFrame && tooltips)
        {
            panel?.SetActive(false);
            tooltips = false;
        }
        if (input.ScrollDelta != 0 && tooltips)
        {
            panel?.SetActive(false);
            tooltips = false;
        }
    }
}
