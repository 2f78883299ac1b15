using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The hand and the board's taps: the four hand cards, selecting a card and lighting its legal slots, dragging
/// it onto a lane as the hero's figure, the drop through the engine, and taps on units, warlords and runes.
/// </summary>
public partial class PanelPVP
{
    public const string CardName = "Button Card";

    /// <summary>How high the selected hand card stands above the others.</summary>
    public const float RaiseHeight = 40;

    private static readonly Vector2 HandCardSize = new(240, 322);

    /// <summary>The name of the "no move" shade over a hand card's face and a magic card.</summary>
    public const string OffName = "Panel Off";

    private Element? vHandCard(int index) =>
        index is >= 1 and <= 4 ? arrCards[index]?.Child(CardName) is { IsDestroyed: false } card ? card : null : null;

    /// <summary>A hand card's face, its shade and the hero's figure it turns into while dragged.</summary>
    private sealed class HandCardParts
    {
        public readonly Button Button;
        public readonly Element Face;
        public readonly Element Off;
        public readonly Element Figure;

        public HandCardParts(Element card)
        {
            Button = card.Get<Button>("");
            Face = card.FindRequired("Panel Card");
            Off = Face.FindRequired(OffName);
            Figure = card.FindRequired(FigureName);
        }
    }

    // Each hand card's parts, found when the card is dealt and gone with the card.
    private readonly ConditionalWeakTable<Element, HandCardParts> _cardParts = new();

    private HandCardParts CardParts(Element card) => _cardParts.GetValue(card, static c => new HandCardParts(c));

    /// <summary>The marks of lane slot <paramref name="slot"/> (1..24), or null for any other number.</summary>
    private LaneSlot? Lane(int slot) => slot is >= 1 and < BoardSlot.Warlord1 ? _lanes[slot] : null;

    private long vDeck(int index) => index >= 0 && index < pvp.Deck1.Length ? pvp.Deck1[index] : 0;

    /// <summary>Builds the hand from the deck's positions 1..4; empty positions stay hidden.</summary>
    public IEnumerator vLoadMe()
    {
        for (int k = 1; k <= 4; k++) arrCards[k]?.DestroyChildren();
        for (int k = 1; k <= 4; k++)
        {
            var position = arrCards[k];
            if (position == null) continue;
            position.SetActive(false);
            long id = vDeck(k);
            if (id <= 0 || panelProfileCard == null) continue;
            var unit = pvp.vHero(id, pvp.Cards1);
            var card = panelProfileCard.vCardPVP(unit.Code, false);
            card.SetParent(position, keepWorldPosition: false);
            card.Name = CardName;
            card.Rect.AnchorMin = card.Rect.AnchorMax = card.Rect.Pivot = new Vector2(0.5f, 0.5f);
            card.Rect.SizeDelta = HandCardSize;
            card.Rect.AnchoredPosition = Vector2.Zero;
            card.Rect.Scale = new Vector2(0.87f, 0.87f);
            int index = k;
            CardParts(card).Button.OnClick.AddListener(() => StartTask(vCard(index)));
            var events = card.GetComponent<PointerEvents>() ?? card.AddComponent<PointerEvents>();
            events.BeginDrag.AddListener(e => vOnBeginDrag(e, index));
            events.Drag.AddListener(e => vOnDrag(e, index));
            events.EndDrag.AddListener(e => vOnEndDrag(e, index));
            position.SetActive(true);
        }
        Track(vLoadMagic());
        yield return null;
    }

    /// <summary>A tap on a hand card: the first selects it and lights its slots, a second opens its card screen.</summary>
    public IEnumerator vCard(int index)
    {
        yield return new WaitSeconds(0.05);
        if (pvp.Stop || Drag) yield break;
        if (index is < 1 or > 4 || vDeck(index) <= 0) yield break;
        if (DragIndex == index)
        {
            if (panelProfileCard != null) StartTask(panelProfileCard.vOpen(false, pvp._hero.ID, pvp._hero.Code));
            yield break;
        }
        vPlay("click");
        Track(vCardActivate(DragIndex, index));
        DragIndex = index;
        pvp._hero = pvp.vHero(vDeck(index), pvp.Cards1);
        Track(vSlotActivate(pvp._hero.Class));
    }

    /// <summary>Lowers the card at <paramref name="indexOld"/> and raises the one at <paramref name="indexNew"/> (0: none).</summary>
    public IEnumerator vCardActivate(int indexOld, int indexNew)
    {
        yield return new WaitSeconds(0.05);
        if (indexOld > 0 && vHandCard(indexOld) is { } lower)
        {
            lower.Rect.AnchoredPosition = new Vector2(0, RaiseHeight);
            if (gameUI != null) Track(gameUI.vRectAnimations(lower, [0, 0, HandCardSize.X, HandCardSize.Y], 0.15f));
        }
        if (indexNew > 0 && vHandCard(indexNew) is { } raise)
        {
            raise.Rect.AnchoredPosition = Vector2.Zero;
            if (gameUI != null) Track(gameUI.vRectAnimations(raise, [0, RaiseHeight, HandCardSize.X, HandCardSize.Y], 0.15f));
        }
    }

    private static bool vLegal(int type, int slot) =>
        type >= 0 && type < PVP.SlotC.Count && PVP.SlotC[type].Contains(slot);

    /// <summary>Lights the empty slots 1..12 where a card of class <paramref name="type"/> may enter (0 clears them).</summary>
    public IEnumerator vSlotActivate(int type)
    {
        yield return new WaitSeconds(0.05);
        for (int k = 1; k <= 12; k++)
        {
            if (Lane(k) is not { } slot) continue;
            foreach (var light in slot.Lights) light.SetActive(false);
            if (type is >= 1 and <= 3 && pvp.Heroes[k] == null && vLegal(type, k)) slot.Light(type).SetActive(true);
        }
    }

    /// <summary>Moves the pointer mark to the slot under the dragged card when a card of its class may enter there.</summary>
    public IEnumerator vSlotPointer(int type)
    {
        if (DragSlot == SlotLast) yield break;
        if (SlotLast > 0 && Lane(SlotLast) is { } last)
        {
            last.Pointer.SetActive(false);
            if (type is >= 1 and <= 3 && SlotLast <= 12 && pvp.Heroes[SlotLast] == null && vLegal(type, SlotLast))
                last.Light(type).SetActive(true);
            SlotLast = 0;
        }
        if (DragSlot is < 1 or > 12 || pvp.Heroes[DragSlot] != null || !vLegal(type, DragSlot)) yield break;
        var slot = Lane(DragSlot)!;
        slot.Pointer.SetActive(true);
        foreach (var light in slot.Lights) light.SetActive(false);
        SlotLast = DragSlot;
    }

    // A drag is taken only in the open phase and not in its last second.
    private bool vDragRefused => pvp.Stop || cd <= 0;

    public void vOnBeginDrag(PointerEvent e, int index)
    {
        if (vDragRefused)
        {
            e.DragTarget = null;
            Track(vDragStop());
            return;
        }
        Drag = true;
        arrDrag[DragLayer]?.DestroyChildren();
        if (vDeck(index) <= 0 || vHandCard(index) is not { } card) return;
        card.SetParent(arrDrag[DragLayer], keepWorldPosition: false);
        card.SetActive(true);
        DragRectTransform = card.Rect;
        var parts = CardParts(card);
        DragCard = parts.Face;
        DragHero = parts.Figure;
        DragCard.SetActive(false);
        DragHero.SetActive(true);
        if (index != DragIndex)
        {
            Track(vCardActivate(DragIndex, 0));
            DragIndex = index;
            pvp._hero = pvp.vHero(vDeck(index), pvp.Cards1);
            Track(vSlotActivate(pvp._hero.Class));
        }
        vPlay("pvp_card_get");
    }

    public void vOnDrag(PointerEvent e, int index)
    {
        DragSlot = 0;
        if (vDragRefused)
        {
            e.DragTarget = null;
            Track(vDragStop());
            return;
        }
        if (vDeck(index) <= 0) return;
        arrDrag[DragLayer]?.Child(CardName)?.MoveToWorld(e.Position);
        var pointer = scene005?.vScreenXY(e.Position.X, e.Position.Y) ?? e.Position;
        for (int k = 1; k <= 26; k++)
        {
            if (arrBattle[k] is not { } slot) continue;
            var centre = slot.Rect.WorldPosition;
            var at = scene005?.vScreenXY(centre.X, centre.Y) ?? centre;
            var half = slot.Rect.SizeDelta / 2;
            if (pointer.X > at.X - half.X && pointer.X < at.X + half.X && pointer.Y > at.Y - half.Y && pointer.Y < at.Y + half.Y)
                DragSlot = k;
        }
        Track(vSlotPointer(pvp._hero.Class));
    }

    public void vOnEndDrag(PointerEvent e, int index)
    {
        if (vDragRefused)
        {
            e.DragTarget = null;
            Track(vDragStop());
        }
        else Track(vDragHero(index));
    }

    /// <summary>The drop: a card on a legal empty slot enters the board and ends the phase; any other goes back.</summary>
    public IEnumerator vDragHero(int index)
    {
        yield return new WaitSeconds(0.05);
        if (vDeck(index) > 0)
        {
            // Looked at again after the wait: the phase may have ended or locked meanwhile.
            bool legal = !pvp.Stop && cd > 0 && pvp.Me
                && DragSlot is >= 1 and <= 12 && pvp.Heroes[DragSlot] == null && pvp._hero is { } hero && vLegal(hero.Class, DragSlot);
            if (legal)
            {
                arrDrag[DragLayer]?.DestroyChildren();
                DragIndex = 0;
                Track(vSlotActivate(0));
                int slot = DragSlot;
                yield return vStep(() => pvp.vAppears(index, slot), 0);
                yield return new WaitSeconds(0.05);
                cd = 0;
                arrCards[index]?.SetActive(false);
            }
            else
            {
                vCardBack(index);
                Track(vCardActivate(DragIndex, index));
                DragIndex = index;
                vPlay("error");
            }
        }
        arrDrag[DragLayer]?.DestroyChildren();
        yield return new WaitSeconds(0.15);
        Drag = false;
    }

    // The dragged card goes back to its hand position as a card.
    private bool vCardBack(int index)
    {
        if (arrDrag[DragLayer]?.Child(CardName) is not { } card || arrCards[index] is not { } position) return false;
        card.SetParent(position, keepWorldPosition: false);
        card.Rect.AnchoredPosition = Vector2.Zero;
        card.SetActive(true);
        var parts = CardParts(card);
        parts.Face.SetActive(true);
        parts.Figure.SetActive(false);
        return true;
    }

    /// <summary>Puts a dragged card back and clears the selection and the slot lights.</summary>
    public IEnumerator vDragStop()
    {
        if (DragIndex > 0 && vDeck(DragIndex) > 0 && vCardBack(DragIndex)) vPlay("error");
        arrDrag[DragLayer]?.DestroyChildren();
        if (DragIndex > 0)
        {
            Track(vCardActivate(DragIndex, 0));
            DragIndex = 0;
        }
        Track(vSlotActivate(0));
        if (SlotLast > 0)
        {
            Lane(SlotLast)?.Pointer.SetActive(false);
            SlotLast = 0;
        }
        yield return new WaitSeconds(0.15);
        Drag = false;
    }

    /// <summary>A tap on a board slot: the unit's card, the warlord's screen or the rune's tip.</summary>
    public IEnumerator vSlot(int index)
    {
        yield return new WaitSeconds(0.05);
        if (Drag) yield break;
        if (index is >= 1 and <= 24)
        {
            if (pvp.Heroes[index] is { } unit) vOpenUnit(unit);
            else if (pvp.Runes[index] is { } rune && Lane(index) is { } slot)
            {
                PanelTooltips = vTooltips(slot.Rune, [0, 60], "Bottom", rune.Name ?? "", rune.Tips ?? "");
                vPlay("windows");
            }
        }
        else if (index is BoardSlot.Warlord1 or BoardSlot.Warlord2)
        {
            bool isWL = index == BoardSlot.Warlord1 ? pvp.isWL1 : pvp.isWL2;
            if (isWL)
            {
                if ((index == BoardSlot.Warlord1 ? pvp.WL1 : pvp.WL2) is { } warlord && panelProfileWL != null)
                {
                    StartTask(panelProfileWL.vOpen(false, warlord.ID, warlord.Code));
                    if (pvp.Heroes[index] is { } leader) StartTask(panelProfileWL.vOpenPvP(leader));
                    vPlay("click");
                }
            }
            else if (pvp.Heroes[index] is { } boss) vOpenUnit(boss);
        }
    }

    // The unit's card as dealt, then overwritten with its live attack, health and skills.
    private void vOpenUnit(Hero unit)
    {
        if (panelProfileCard == null) return;
        StartTask(panelProfileCard.vOpen(false, unit.ID, unit.Code));
        StartTask(panelProfileCard.vOpenPvP(unit));
    }
}
