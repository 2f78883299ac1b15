using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// The card gallery scene's controller, for looking at the card widgets in captures: collection cards of every
/// rarity and state, battle cards (face and figure, both facings), a warlord and a hero figure, and a tooltip.
/// </summary>
public sealed class TestCards : Behaviour
{
    // id, level, copies, four soulbinds, reborn, boost end, boost levels, favourite.
    private static readonly (string Str, bool Me, bool Boosts)[] Collection =
    [
        ("201,3,40,0,0,0,0,0,0,0,0", true, false),
        ("402,12,500,0,0,0,0,0,0,0,0", true, false),
        ("606,7,30,0,0,0,0,0,0,0,0", false, false),
        ("804,26,7350,0,0,0,0,0,2000000000,0,1", true, true),
        ("60,1,0,0,0,0,0,0,0,0,0", false, false),
    ];

    protected override void OnStarted()
    {
        var canvas = Element;
        var cards = canvas.GetComponent<CardWidgets>()!;

        var row = canvas.FindRequired("Row Collection");
        for (var i = 0; i < Collection.Length; i++)
        {
            var (str, me, boosts) = Collection[i];
            Place(cards.vCard(str, me, boosts), row, i, 250);
        }

        var battle = canvas.FindRequired("Row Battle");
        Place(cards.vCardPVP("414,5,0,0,0,0,0,0,0,0,0", false), battle, 0, 270);
        Place(cards.vCardPVP("617,14,0,0,0,0,0,0,0,0,0", false), battle, 1, 270);
        var left = cards.vCardPVP("207,9,0,0,0,0,0,0,0,0,0", false);
        ShowFigure(left);
        Place(left, battle, 2, 270);
        var right = cards.vCardPVP("207,9,0,0,0,0,0,0,0,0,0", true);
        ShowFigure(right);
        Place(right, battle, 3, 270);

        var figures = canvas.FindRequired("Row Figures");
        Place(cards.vWL("3,40,0,0,0,0,0,0,0,0,0", true, false), figures, 0, 270);
        Place(cards.vWL("820,20,0,0,0,0,0,0,0,0,0", false, true), figures, 1, 270);

        var tip = canvas.FindRequired("Panel Tooltips");
        TooltipPanel.vTooltips(tip, canvas.FindRequired("Tip Anchor"), [0, 60], "Top", "Gems",
            "Buy chests, refresh shops and speed up timers. <sprite=1> 1,250");
    }

    private static void ShowFigure(Element battleCard)
    {
        battleCard.FindRequired("Panel Card").SetActive(false);
        battleCard.FindRequired("Velgarth").SetActive(true);
    }

    private static void Place(Element widget, Element row, int index, float step)
    {
        widget.SetParent(row, keepWorldPosition: false);
        widget.Rect.AnchorMin = widget.Rect.AnchorMax = new Vector2(0, 0.5f);
        widget.Rect.Pivot = new Vector2(0, 0.5f);
        widget.Rect.AnchoredPosition = new Vector2(index * step, 0);
    }
}
