using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The squad editor: the warlord in use with four buttons into the warlord screen, the eight squad slots and the
/// scrolling collection with its filter bar. Heroes move between list and slots by drag and drop; the squad is
/// saved with one "deck" request when the editor closes, and only when a slot changed.
/// </summary>
public class PanelDeck : PanelScreen, ISquadScreen
{
    public const string RootName = "Panel Deck";
    public const string ColorOn = "#00D3FFFF";
    public const string ColorOff = "#007084FF";
    public const string ColorGrey = "#ABABABFF";
    public const string ColorSkillOff = "#FEF0CEFF";
    public const float CardScale = 0.83f;

    /// <summary>Reference units the pointer must rise within 0.05 s for a list card to be picked, not scrolled.</summary>
    public const float PickRise = 10;

    /// <summary>The filter group of button k = 0..16.</summary>
    public static readonly int[] FilterGroup = [0, 1, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 6, 6];

    // Copies an evolve takes, by rarity 1..4; a Legendary has no next rarity.
    private static readonly int[] EvolveNeed = [0, 50, 50, 20, 0];

    // Level the soulbind partners need, by rarity 1..4 and slot 1..4.
    private static readonly int[][] SoulbindLevel = [[], [0, 6, 11, 16, 11], [0, 5, 9, 13, 7], [0, 3, 6, 8, 5], [0, 2, 3, 4, 6]];

    // Level each reborn step needs, by rarity 1..4 and step 1..5; Common and Rare have four steps.
    private static readonly int[][] RebornLevel = [[], [0, 11, 16, 21, 26], [0, 11, 16, 21, 26], [0, 6, 11, 16, 21, 26], [0, 6, 11, 16, 21, 26]];

    /// <summary>The warlord buttons: the one in use (<see cref="WLInUse"/>), then one per group 1..3.</summary>
    public Element?[] arrWL = new Element?[4];

    public const int WLInUse = 0;

    /// <summary>The squad slots 1..8.</summary>
    public Element?[] arrD8 = new Element?[9];

    /// <summary>The collection's list (<see cref="CList"/>) and the layer a dragged card moves on (<see cref="CDrag"/>).</summary>
    public Element?[] arrC = new Element?[3];

    public const int CList = 1;
    public const int CDrag = 2;

    /// <summary>The filter bar's buttons 1..16: 1..14 the groups' choices, then these two.</summary>
    public Element?[] arrF = new Element?[17];

    public const int FilterSkills = 15;
    public const int FilterAllOff = 16;

    /// <summary>The skill buttons 1..26 of the skill filter panel.</summary>
    public Element?[] arrFs = new Element?[27];

    public VS cVS = new();
    public bool Drag;
    public int DragSlot;
    public int[] Deck = new int[9];
    public List<Hero> Heroes = new();
    public int[] Filter = new int[7];
    public List<int> Filters = new();
    public int[] countFilter = new int[5];
    public PanelProfileWL? panelProfileWL;
    public PanelProfileCard? panelProfileCard;

    /// <summary>
    /// The account squad the working squad came from. A redraw takes the account's squad only when it differs
    /// from this one, so edits not yet saved survive the refreshes of the screens opened over the editor.
    /// </summary>
    public int[] DeckBase = new int[9];

    /// <summary>The last list rebuild has added every card.</summary>
    public bool ListBuilt { get; private set; }

    /// <summary>A "deck" request is on its way.</summary>
    public bool Saving { get; private set; }

    private bool _first = true;
    private TaskHandle? _cards;
    private int _listVersion;
    private int _dragVersion;

    // What the editor draws, found once at its load.
    private ScrollView _scroll = null!;
    private Element _filters = null!;
    private TextLabel _wlName = null!;
    private TextLabel _might = null!;
    private TextLabel _health = null!;
    private readonly Image[] _wlImage = new Image[4];
    private readonly Button[] _wlButton = new Button[4];

    protected override string RootPath => RootName;

    protected override string? TooltipsPath => null;

    protected override void OnServices()
    {
        panelProfileWL = GetComponent<PanelProfileWL>();
        panelProfileCard = GetComponent<PanelProfileCard>();
    }

    /// <summary>Finds the editor's elements and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        // Screens listed after this one on the object were not there yet when it was created.
        panelProfileWL ??= GetComponent<PanelProfileWL>();
        panelProfileCard ??= GetComponent<PanelProfileCard>();
        for (int k = 0; k <= 3; k++)
        {
            var button = arrWL[k] = panel.FindRequired("Panel/Panel WL/Panel WL" + k + "/Button");
            _wlImage[k] = button.Get<Image>("");
            _wlButton[k] = button.Get<Button>("");
        }
        for (int k = 1; k <= 8; k++) arrD8[k] = panel.FindRequired("Panel/Panel D8/Button C" + k);
        arrC[CList] = panel.FindRequired("Scroll View/Viewport/Content");
        arrC[CDrag] = panel.FindRequired("Panel Drag");
        _scroll = panel.Get<ScrollView>("Scroll View");
        for (int k = 1; k <= 16; k++) arrF[k] = panel.FindRequired("Panel Filter/Button B" + k);
        _filters = panel.FindRequired("Panel Filters");
        for (int k = 1; k <= 26; k++) arrFs[k] = _filters.FindRequired("Panel/Panel/Button B" + k);
        _wlName = panel.Get<TextLabel>("Panel/Panel Title/Text Name");
        _might = panel.Get<TextLabel>("Panel/Panel Title/Text Might");
        _health = panel.Get<TextLabel>("Panel/Panel Title/Panel HP/Text");

        Press(ButtonX!, vClose);
        for (int k = 1; k <= 16; k++)
        {
            int type = k;
            Press(arrF[k]!, k == FilterSkills ? vFiltersOpen : () => vFilter(type));
        }
        Press(_filters.FindRequired("Button X"), vFiltersClose);
        for (int k = 1; k <= 26; k++)
        {
            int type = k;
            Press(arrFs[k]!, () => vFilters(type));
        }
    }

    // ---- Opening, redraw, closing.

    /// <summary>Opens the editor with every filter off and the list at its start.</summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        Array.Clear(Filter);
        Filters.Clear();
        arrC[CList]!.Rect.AnchoredPosition = Vector2.Zero;
        vUpdate();
        StartTask(vFilterSet(FilterAllOff));
    });

    /// <summary>Redraws the warlord buttons, the title, the slots and the list from the current account.</summary>
    public void vUpdate()
    {
        vLoad();
        if (gameApp != null) cVS = new VS { gameApp = gameApp };
        vUpdateWarlords();

        // Edits not yet saved stay: only a squad the account changed to since it was taken replaces them.
        var account = cVS.vDeck();
        if (_first || (!Saving && !SameSquad(account, DeckBase)))
        {
            Deck = (int[])account.Clone();
            DeckBase = (int[])account.Clone();
            _first = false;
        }
        Heroes = cVS.vHeroes();

        for (int k = 1; k <= 8; k++)
        {
            vClearSlot(k);
            if (Deck[k] > 0 && vOwned(Deck[k]) is { } hero) vSlotCard(k, hero);
        }
        // A new list stops one still adding cards: two would build every card twice.
        StopTask(_cards);
        _cards = StartTask(vUpdateCards());
    }

    private void vUpdateWarlords()
    {
        var owned = new WL?[11];
        foreach (var w in cVS.vWLs())
            if (w.ID >= 0 && w.ID <= 10) owned[w.ID] = w;
        int inUse = cVS.vMyWL();
        bool inUseOwned = inUse >= 0 && inUse <= 10 && owned[inUse] != null;
        var ids = new int[4];
        if (inUseOwned)
        {
            ids[WLInUse] = inUse;
            var w = owned[inUse]!;
            _wlName.Text = (w.Name ?? "").ToUpperInvariant();
            _might.Text = "MIGHT   " + N(cVS.vMyMight());
            _health.Text = N(w.Health);
        }
        else ids[WLInUse] = 1;
        for (int b = 1; b <= 3; b++) ids[b] = vGroupButton(b, inUse, owned);
        for (int b = 0; b <= 3; b++)
        {
            int id = ids[b];
            _wlImage[b].Sprite = "Game/WL/" + N(id) + "s";
            var click = _wlButton[b].OnClick;
            click.RemoveAllListeners();
            click.AddListener(() => { if (panelProfileWL != null) StartTask(panelProfileWL.vOpen(true, id, "")); });
        }
    }

    /// <summary>
    /// The warlord of button <paramref name="button"/> (1..3, the groups 3-5, 6-7, 8-10): warlord 1 in place of
    /// the group of the warlord in use, else the group's highest owned id, else its lowest id.
    /// </summary>
    public static int vGroupButton(int button, int inUse, WL?[] owned)
    {
        var group = WarlordGroup.Group(button);
        if (group.Contains(inUse)) return 1;
        for (int i = group.Count - 1; i >= 0; i--)
            if (group[i] < owned.Length && owned[group[i]] != null) return group[i];
        return group[0];
    }

    private Hero? vOwned(int id)
    {
        foreach (var h in Heroes)
            if (h.ID == id) return h;
        return null;
    }

    private static bool SameSquad(int[] a, int[] b)
    {
        for (int k = 1; k <= 8; k++)
            if (a[k] != b[k]) return false;
        return true;
    }

    private void vClearSlot(int k)
    {
        arrD8[k]!.DestroyChildren(c => c.Name == "Button Card");
    }

    /// <summary>A hero's card in squad slot <paramref name="k"/>, with the slot card's click and drags.</summary>
    private void vSlotCard(int k, Hero hero)
    {
        if (panelProfileCard == null) return;
        // Not turned 180 degrees: the slots here stand upright, so a half turn would show the card upside down.
        vNewCard(panelProfileCard, hero, "Button Card", arrD8[k]!, false, k);
    }

    /// <summary>
    /// A hero's card under <paramref name="parent"/>, placed, opening the hero card when tapped and dragged as a
    /// list card (<paramref name="all"/>) or as the card of squad slot <paramref name="s8"/>.
    /// </summary>
    private Element vNewCard(PanelProfileCard cards, Hero hero, string name, Element parent, bool all, int s8)
    {
        var card = cards.vCard(hero.Code, true, true);
        card.Name = name;
        card.SetParent(parent, keepWorldPosition: false);
        vPlace(card);
        int id = hero.ID;
        string code = hero.Code;
        card.Get<Button>("").OnClick.AddListener(() => StartTask(vOpenCard(id, code)));
        vDragEvents(card, id, all, s8);
        return card;
    }

    private static void vPlace(Element card)
    {
        var r = card.Rect;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.Scale = new Vector2(CardScale, CardScale);
    }

    private void vDragEvents(Element card, int id, bool all, int s8)
    {
        var events = card.GetComponent<PointerEvents>() ?? card.AddComponent<PointerEvents>();
        int version = _listVersion;
        events.BeginDrag.AddListener(e => StartTask(vOnBeginDrag(e, id, all, s8, version)));
        events.Drag.AddListener(e => vOnDrag(e, id, all, s8));
        events.EndDrag.AddListener(_ => vOnEndDrag(null, id, all, s8));
    }

    /// <summary>Rebuilds the list, one card per 0.005 s, keeping its sideways position.</summary>
    public IEnumerator vUpdateCards()
    {
        var content = arrC[CList]!;
        float x = content.Rect.AnchoredPosition.X;
        _listVersion++;
        ListBuilt = false;
        content.DestroyChildren();
        foreach (var hero in Heroes.ToList())
        {
            if (panelProfileCard == null) break;
            var card = vNewCard(panelProfileCard, hero, "Button Card " + N(hero.ID), content, true, 0);
            card.SetActive(!InSquad(hero.ID) && !Filters.Contains(hero.ID));
            yield return new WaitSeconds(0.005);
        }
        content.Rect.AnchoredPosition = new Vector2(x, 0);
        ListBuilt = true;
    }

    private bool InSquad(int id)
    {
        for (int k = 1; k <= 8; k++)
            if (Deck[k] == id) return true;
        return false;
    }

    /// <summary>Hides the editor and saves the squad when a slot differs from the squad it was taken from.</summary>
    public IEnumerator vClose()
    {
        yield return CloseScreen();
        if (SameSquad(Deck, DeckBase) || gameApp == null) yield break;
        var sent = (int[])Deck.Clone();
        var value1 = string.Join(",", sent.Skip(1).Take(8).Select(N));
        Saving = true;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "deck", value1 = value1 }, t => reply = t);
        Saving = false;
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        // A failed save keeps the edits: the next close sends them again. Nothing is shown either way.
        if (!ScreenPatterns.IsSuccess(data)) yield break;
        gameApp.userInfo = data.userInfo;
        DeckBase = sent;
    }

    /// <summary>Opens the hero card of a tapped card, unless a card is being dragged.</summary>
    public IEnumerator vOpenCard(int ID, string Str)
    {
        if (!Drag && panelProfileCard != null) StartTask(panelProfileCard.vOpen(true, ID, Str));
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
    }

    // ---- Drag and drop.

    /// <summary>
    /// A drag starts on a card. On a list card the pointer must rise 10 reference units within 0.05 s, or the
    /// gesture is a scroll and goes to the list; a slot card is picked at once.
    /// </summary>
    public IEnumerator vOnBeginDrag(PointerEvent eventData, int id, bool all, int s8) => vOnBeginDrag(eventData, id, all, s8, _listVersion);

    private IEnumerator vOnBeginDrag(PointerEvent eventData, int id, bool all, int s8, int version)
    {
        if (all)
        {
            float y0 = Reference(eventData.Position).Y;
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            float y1 = Reference(Stage!.Input.PointerPosition).Y;
            if (y1 < y0 + PickRise)
            {
                if (Loaded) Stage.Input.HandDragTo(_scroll);
                yield break;
            }
        }
        // A card of a list rebuilt since it was pressed belongs to no list any more: nothing is picked.
        if (all && version != _listVersion) yield break;
        Drag = true;
        _dragVersion = _listVersion;
        var layer = arrC[CDrag]!;
        layer.DestroyChildren();
        Element? card;
        if (all)
        {
            var content = arrC[CList]!;
            card = content.Child("Button Card " + N(id));
            if (card == null) { Drag = false; yield break; }
            var empty = new Element("Empty") { Layer = 5 };
            empty.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
            empty.Rect.SizeDelta = new Vector2(240, 322);
            empty.Rect.Scale = new Vector2(CardScale, CardScale);
            int index = card.SiblingIndex;
            empty.SetParent(content, keepWorldPosition: false);
            empty.SiblingIndex = index;
            card.SetParent(layer, keepWorldPosition: true);
        }
        else
        {
            if (s8 < 1 || s8 > 8 || Deck[s8] < 1) { Drag = false; yield break; }
            card = arrD8[s8]!.Child("Button Card");
            if (card == null) { Drag = false; yield break; }
            card.SetParent(layer, keepWorldPosition: true);
            card.Rect.Rotation = 0;
        }
        card.SetActive(true);
        card.Find("Panel Blue")?.SetActive(false);
        card.Find("Panel Green")?.SetActive(false);
        card.Find("Panel Level")?.SetActive(true);
        vPlay("card_get");
    }

    /// <summary>Moves the dragged card with the pointer and finds the slot under it.</summary>
    public void vOnDrag(PointerEvent eventData, int id, bool all, int s8)
    {
        if (!Drag) return;
        DragSlot = 0;
        var card = arrC[CDrag]!.Child(all ? "Button Card " + N(id) : "Button Card");
        if (card == null) return;
        card.MoveToWorld(eventData.Position);
        var at = Reference(eventData.Position);
        for (int k = 1; k <= 8; k++)
            if (InsideSlot(k, at)) DragSlot = k;
    }

    /// <summary>Whether a reference-canvas point lies strictly inside slot <paramref name="k"/>; its edge is outside.</summary>
    public bool InsideSlot(int k, Vector2 at)
    {
        var slot = arrD8[k]!;
        var rect = slot.Rect.LocalRect;
        var m = slot.Rect.WorldMatrix;
        var a = Reference(Vector2.Transform(new Vector2(rect.X, rect.Y), m));
        var b = Reference(Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), m));
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return at.X > x0 && at.X < x1 && at.Y > y0 && at.Y < y1;
    }

    /// <summary>Drops the dragged card: into slot <see cref="DragSlot"/>, or back where it belongs.</summary>
    public void vOnEndDrag(PointerEvent? eventData, int id, bool all, int s8)
    {
        if (!Drag) return;
        int t = DragSlot;
        Drag = false;
        DragSlot = 0;
        var layer = arrC[CDrag]!;
        // A hero no longer owned, or a card of a list rebuilt meanwhile, places nothing and leaves the list whole.
        var hero = vOwned(id);
        if (hero == null || _dragVersion != _listVersion)
        {
            layer.DestroyChildren();
            if (arrC[CList]!.Child("Empty") is { } stale) stale.Destroy();
            if (!all && s8 >= 1 && s8 <= 8 && hero != null) vSlotCard(s8, hero);
            vHideSquad();
            return;
        }

        if (t >= 1)
        {
            vClearSlot(t);
            int o = Deck[t];
            Deck[t] = id;
            if (o != id)
            {
                if (o >= 1 && s8 >= 1 && vOwned(o) is { } other)
                {
                    Deck[s8] = o;
                    vClearSlot(s8);
                    vSlotCard(s8, other);
                }
                else if (s8 >= 1) Deck[s8] = 0;
                if (o >= 1) vShowListCard(o);
            }
            vSlotCard(t, hero);
            vPlay("card_place");
        }
        else if (!all && s8 >= 1) Deck[s8] = 0;

        if (all) vReturn(id, hero, t);
        else
        {
            if (!InSquad(id)) vShowListCard(id);
            layer.DestroyChildren();
            if (t == 0) vPlay("card_place");
        }
        vHideSquad();
    }

    private void vReturn(int id, Hero hero, int t)
    {
        var layer = arrC[CDrag]!;
        var content = arrC[CList]!;
        var card = layer.Child("Button Card " + N(id));
        if (card == null) return;
        card.SetParent(content, keepWorldPosition: false);
        vPlace(card);
        card.SetActive(!Filters.Contains(id));
        if (content.Child("Empty") is { } empty)
        {
            card.SiblingIndex = empty.SiblingIndex;
            empty.Destroy();
        }
        card.Find("Panel Level")?.SetActive(false);
        bool green = hero.Level >= 0 && hero.Level <= 25 && hero.Copies >= hero.arrCopies[hero.Level + 1];
        card.Find("Panel Green")?.SetActive(green);
        card.Find("Panel Blue")?.SetActive(!green);
        if (t == 0) vPlay("card_place");
    }

    private void vShowListCard(int id)
    {
        if (arrC[CList]!.Child("Button Card " + N(id)) is { } card) card.SetActive(!Filters.Contains(id));
    }

    private void vHideSquad()
    {
        for (int k = 1; k <= 8; k++)
            if (Deck[k] > 0 && arrC[CList]!.Child("Button Card " + N(Deck[k])) is { } card) card.SetActive(false);
    }

    // ---- Filters.

    /// <summary>A filter button 1..14 or 16.</summary>
    public IEnumerator vFilter(int type) => ClickThen(() => vFilterSet(type));

    public IEnumerator vFiltersOpen() => vFilterPanel(true);

    public IEnumerator vFiltersClose() => vFilterPanel(false);

    private IEnumerator vFilterPanel(bool show) => Guarded(() =>
    {
        vPlay("click");
        _filters.SetActive(show);
    }, sound: false);

    /// <summary>A skill button 1..26: the skill choice is that skill, or off when it was that skill.</summary>
    public IEnumerator vFilters(int type) => Guarded(() =>
    {
        vPlay("click");
        Filter[6] = Filter[6] == type ? 0 : type;
        for (int k = 1; k <= 26; k++) vColor(arrFs[k], k == Filter[6] ? ColorOn : ColorSkillOff);
        StartTask(vFilterSet(0));
    }, sound: false);

    /// <summary>Applies a choice (1..14 one group's, 16 all off) and redraws the filter bar and the list.</summary>
    public IEnumerator vFilterSet(int type)
    {
        if (type >= 1 && type <= 14)
        {
            int g = FilterGroup[type];
            Filter[g] = Filter[g] == type ? 0 : type;
        }
        else if (type == FilterAllOff)
        {
            Array.Clear(Filter);
            for (int k = 1; k <= 26; k++) vColor(arrFs[k], ColorSkillOff);
        }
        // Only the colours change: the buttons' images keep their material, which is the default one already.
        for (int k = 1; k <= 16; k++)
            vColor(arrF[k], Filter[FilterGroup[k]] == k || (k == FilterSkills && Filter[6] > 0) ? ColorOn : ColorOff);
        arrF[FilterAllOff]?.SetActive(Filter.Sum() > 0);
        yield return vFilterGet();
        var content = arrC[CList]!;
        foreach (var hero in Heroes)
        {
            if (content.Child("Button Card " + N(hero.ID)) is not { } card) continue;
            card.SetActive(!Filters.Contains(hero.ID));
            if (InSquad(hero.ID)) card.SetActive(false);
        }
        content.Rect.AnchoredPosition = Vector2.Zero;
        for (int k = 1; k <= 4; k++)
            if (countFilter[k] == 0) vColor(arrF[k], ColorGrey);
    }

    /// <summary>Works out which owned heroes the filter hides, and counts the heroes ready for each step.</summary>
    public IEnumerator vFilterGet()
    {
        Filters.Clear();
        Array.Clear(countFilter);
        foreach (var h in Heroes)
        {
            if (!vPasses(h))
            {
                Filters.Add(h.ID);
                continue;
            }
            var ready = vReady(h, Heroes);
            for (int k = 1; k <= 4; k++)
                if (ready[k]) countFilter[k]++;
            bool shown = Filter[1] < 1 || Filter[1] > 4 || ready[Filter[1]];
            if (Filter[6] >= 1 && !vHasSkill(h, Filter[6])) shown = false;
            if (!shown) Filters.Add(h.ID);
        }
        yield break;
    }

    private bool vPasses(Hero h) =>
        (Filter[2] == 0 || h.Race == Filter[2] - 4)
        && (Filter[3] == 0 || h.Class == Filter[3] - 7)
        && (Filter[4] == 0 || h.Rarity == Filter[4] - 10)
        && (Filter[5] == 0 || h.Favorite != 0);

    private static bool vHasSkill(Hero h, int icon)
    {
        var text = N(icon);
        for (int i = 0; i <= 2; i++)
            if ((h.skill[i]?.Icon ?? "") == text) return true;
        return false;
    }

    /// <summary>What a hero is ready for, index 1..4: level-up, evolve, soulbind, reborn; from what it holds.</summary>
    public static bool[] vReady(Hero h, IReadOnlyList<Hero> owned)
    {
        var ready = new bool[5];
        int r = h.Rarity is >= 1 and <= 4 ? h.Rarity : 1;
        ready[1] = h.Level >= 0 && h.Level <= 25 && h.Copies >= h.arrCopies[h.Level + 1];
        ready[2] = h.Evolve >= 1 && h.Copies >= EvolveNeed[r];
        for (int j = 1; j <= 4 && !ready[3]; j++)
        {
            if (h.Soulbind[j] != 0) continue;
            if (h.arrSoulbind[j] is not { } slot) { ready[3] = true; continue; }
            ready[3] = slot.IDs.All(p => owned.Any(o => o.ID == p && o.Level >= SoulbindLevel[r][j]));
        }
        int n = h.Reborn + 1;
        ready[4] = n >= 1 && n < RebornLevel[r].Length && h.Level >= RebornLevel[r][n];
        return ready;
    }

    private void vColor(Element? button, string color)
    {
        if (button?.GetComponent<Image>() is { } image && gameUI != null) image.Color = gameUI.vColor(color);
    }

    // ---- Helpers.

    private Vector2 Reference(Vector2 screen) => scene005?.vScreenXY(screen.X, screen.Y) ?? screen;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
