using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The chest reward reveal: a modal over every screen that shows the chests one server reply granted, one at a
/// time, the last line of the reply first. Each tap opens the next chest and shows its reward row with the balances
/// after the whole reply; the tap after the last chest hides it. It sends nothing and changes nothing: the caller
/// has already stored the reply's account record. Callers learn that it is over by watching <see cref="Panel"/>.
/// </summary>
public class PanelChests : PanelScreen, IChestReveal
{
    /// <summary>The first field of a chest reward line.</summary>
    public const long ChestLineMark = 100;

    public const string RootName = "Panel Chests";
    public const string PathBox = "Panel Box";
    public const string PathFigureHolder = "Panel Box/Image/Panel";
    public const string PathBadge = "Panel Box/Image/Image";
    public const string PathBadgeText = "Panel Box/Image/Image/Text";
    public const string TemplateName = "Chest";

    /// <summary>The reward items 1..6 (<see cref="ItemGold"/> to <see cref="ItemBonuses"/>); element 0 stays empty.</summary>
    public Element?[] arrTop = new Element?[7];

    public const int ItemGold = 1;
    public const int ItemBoosts = 2;
    public const int ItemElixir = 3;
    public const int ItemCard = 4;
    public const int ItemGems = 5;
    public const int ItemBonuses = 6;

    public List<string> Msg = new();
    public int MsgCount;
    public IHeroCard? panelProfileCard;

    private Element? _template;

    // The closed chest's box, the holder its figure stands in, and the badge of the chests left.
    private Element? _box;
    private Element? _figureHolder;
    private Element? _badge;
    private TextLabel? _badgeText;

    // Each amount item's "xN" and the balance after the reply, by item; the card item's holder and its "New" or copies.
    private readonly TextLabel?[] _itemAmount = new TextLabel?[7];
    private readonly TextLabel?[] _itemTotal = new TextLabel?[7];
    private Element? _cardHolder;
    private TextLabel? _cardText;

    private static readonly string[] ItemPaths =
    [
        "", "Panel/Button Gold", "Panel/Button Boosts", "Panel/Button Elixir", "Panel/Button Card", "Panel/Button Gems", "Panel/Button Bonuses",
    ];

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "ButtonX";

    protected override void OnServices() => panelProfileCard = GetComponent<IHeroCard>();

    /// <summary>Finds the reveal's elements and binds the tap; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        _template = panel.FindRequired(TemplateName);
        _template.SetActive(false);
        _box = panel.FindRequired(PathBox);
        _figureHolder = panel.FindRequired(PathFigureHolder);
        _badge = panel.FindRequired(PathBadge);
        _badgeText = panel.Get<TextLabel>(PathBadgeText);
        for (int i = ItemGold; i < ItemPaths.Length; i++)
        {
            var item = arrTop[i] = panel.FindRequired(ItemPaths[i]);
            if (i == ItemCard)
            {
                _cardText = item.Get<TextLabel>("Text");
                _cardHolder = item.FindRequired("Panel");
            }
            else
            {
                _itemAmount[i] = item.Get<TextLabel>("Panel/Text");
                _itemTotal[i] = item.Get<TextLabel>("Panel T/Text");
            }
        }
        Press(ButtonX!, vClose);
    }

    // ---- opening ----------------------------------------------------------------------------------------------

    /// <summary>
    /// A caller's hand-over of a reply's lines: starts the reveal, runs <paramref name="afterOpen"/>
    /// <paramref name="firstLook"/> seconds later (1.05 s unless the caller says), then looks every 1.05 s until the
    /// reveal is hidden and ends 0.25 s after that. Callers that must not act before the player has tapped through
    /// the chests wait for this.
    /// </summary>
    public IEnumerator vReveal(IReadOnlyList<string>? str, Action? afterOpen = null, double firstLook = ScreenPatterns.LookSeconds)
    {
        StartTask(vOpen(str));
        yield return new WaitSeconds(firstLook);
        afterOpen?.Invoke();
        yield return ScreenPatterns.WaitWhileShown(() => Panel);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>
    /// Keeps the chest lines of <paramref name="str"/> (normally a reply's <c>userMsg</c>), shows the closed chest
    /// of the last one and ends as soon as the reveal is shown; without a chest line it never shows.
    /// </summary>
    public IEnumerator vOpen(IReadOnlyList<string>? str)
    {
        vLoad();
        vUpdateMsg(str);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (MsgCount <= 0)
        {
            StartTask(vClose());
            yield break;
        }
        vUpdate(false);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    /// <summary>
    /// Keeps the texts that are chest lines: at least eight fields, every one an integer, the first 100. Anything
    /// else (battle reward lines, other kinds, a broken line) is skipped.
    /// </summary>
    public void vUpdateMsg(IReadOnlyList<string>? str)
    {
        Msg = new List<string>();
        if (str != null)
            foreach (var text in str)
                if (ChestLine.TryRead(text, out _)) Msg.Add(text);
        MsgCount = Msg.Count;
    }

    // ---- drawing ----------------------------------------------------------------------------------------------

    /// <summary>Draws the current line (the <see cref="MsgCount"/>-th kept one) closed or opened.</summary>
    public void vUpdate(bool open)
    {
        if (MsgCount <= 0 || MsgCount > Msg.Count) return;
        if (!ChestLine.TryRead(Msg[MsgCount - 1], out var line)) return;
        if (open) vUpdateChestsOpen(line);
        else vUpdateChests(line);
    }

    /// <summary>The closed chest with the badge of chests left, and every reward item written but hidden.</summary>
    public void vUpdateChests(ChestLine line)
    {
        var box = _box!;
        box.SetActive(false);
        for (int i = ItemGold; i < arrTop.Length; i++) arrTop[i]!.SetActive(false);

        if (line.Type >= 1)
        {
            var holder = _figureHolder!;
            holder.DestroyChildren();
            var figure = vChests((int)Math.Clamp(line.Type, 0, int.MaxValue), "idle", false);
            figure.SetParent(holder, false);
            figure.Name = TemplateName;
            // The reveal shows the chest large and centred in its holder; the row's slots keep the template's size.
            figure.Rect.Pivot = new Vector2(0.5f, 0.5f);
            figure.Rect.SizeDelta = new Vector2(240, 170);
            figure.Rect.AnchoredPosition = Vector2.Zero;
            figure.Rect.Scale = new Vector2(1.42f, 1.42f);
            var badge = _badge!;
            badge.SetActive(false);
            if (MsgCount > 1)
            {
                _badgeText!.Text = N(MsgCount);
                badge.SetActive(true);
            }
            box.SetActive(true);
        }

        var u = User;
        if (line.Gold > 0) Amount(ItemGold, line.Gold, u.GOLD);
        if (line.Boosts > 0) Amount(ItemBoosts, line.Boosts, u.BOOSTS);
        if (line.Elixir > 0) Amount(ItemElixir, line.Elixir, u.ELIXIR);
        if (line.Hero > 0) vCardItem(line, u);
        if (line.Fields >= 9 && line.Gems > 0) Amount(ItemGems, line.Gems, u.GEMS);
        if (line.Fields >= 10 && line.Bonuses > 0) Amount(ItemBonuses, line.Bonuses, u.G_COIN);
    }

    /// <summary>The reward row: the items the line grants.</summary>
    public void vUpdateChestsOpen(ChestLine line)
    {
        arrTop[ItemGold]!.SetActive(line.Gold > 0);
        arrTop[ItemBoosts]!.SetActive(line.Boosts > 0);
        arrTop[ItemElixir]!.SetActive(line.Elixir > 0);
        arrTop[ItemCard]!.SetActive(line.Hero > 0);
        arrTop[ItemGems]!.SetActive(line.Fields >= 9 && line.Gems > 0);
        arrTop[ItemBonuses]!.SetActive(line.Fields >= 10 && line.Bonuses > 0);
    }

    private void Amount(int item, long amount, long total)
    {
        _itemAmount[item]!.Text = "x" + N(amount);
        _itemTotal[item]!.Text = N(total);
    }

    /// <summary>The card item: the player's own card of the hero, a press opening the hero card screen on it.</summary>
    private void vCardItem(ChestLine line, UserInfo u)
    {
        var holder = _cardHolder!;
        holder.DestroyChildren();
        int heroId = (int)Math.Clamp(line.Hero, 0, int.MaxValue);
        if (panelProfileCard != null && gameUI != null)
        {
            var card = panelProfileCard.vCard(gameUI.vHeroStr(heroId, u.CARDS), true, false);
            card.SetParent(holder, false);
            card.Name = "Button Card";
            card.Rect.AnchoredPosition = new Vector2(0, 40);
            card.Rect.Scale = Vector2.One;
            foreach (var bar in new[] { "Panel Blue", "Panel Green" })
                if (card.Find(bar) is { } b) b.Rect.AnchoredPosition = new Vector2(0, -53);
            if (card.GetComponent<Button>() is { } press)
                press.OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(true, heroId, "")));
        }
        _cardText!.Text = line.New >= 1 ? "New" : "x" + N(line.Copies);
    }

    // ---- the tap ----------------------------------------------------------------------------------------------

    /// <summary>Each tap opens the next chest; the tap after the last hides the reveal. A tap during a tap does nothing.</summary>
    public IEnumerator vClose() => Guarded(TapBody, sound: false);

    private IEnumerator TapBody()
    {
        if (MsgCount <= 0)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            Panel?.SetActive(false);
            yield break;
        }
        vUpdate(false);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vPlay("open_chest");
        if (_figureHolder!.Find(TemplateName) is { } figure)
            yield return vAnimation(figure, "open");
        vPlay("card_get");
        vUpdate(true);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        MsgCount--;
    }

    // ---- the chest figure -------------------------------------------------------------------------------------

    /// <summary>A new chest figure of <paramref name="ID"/> playing <paramref name="Animation"/>; the caller parents, places and destroys it.</summary>
    public Element vChests(int ID, string Animation, bool FilpX)
    {
        vLoad();
        var figure = _template!.Clone();
        var view = figure.GetComponent<FigureView>() ?? throw new InvalidOperationException("PanelChests: the chest template has no figure");
        HeroFigures.ShowNamed(view, Chest.SkeletonData, Chest.AnimationMaterial(ID), Chest.AnimationSkin(ID), FilpX);
        view.Ensure();
        StartTask(vAnimation(figure, Animation));
        figure.SetActive(true);
        return figure;
    }

    /// <summary>One animation of a chest figure; ends with it for the ones played once.</summary>
    public IEnumerator vAnimation(Element figureElement, string name)
    {
        if (figureElement.IsDestroyed || figureElement.GetComponent<FigureView>()?.Ensure() is not { } figure) yield break;
        figure.TimeScale = 1;
        switch (name)
        {
            case "idle":
                figure.SetAnimation("idle", true);
                break;
            case "jump":
                figure.SetAnimation("idle_jump", true);
                break;
            case "open":
            {
                var track = figure.SetAnimation("open", false);
                while (!figureElement.IsDestroyed && !track.IsComplete) yield return null;
                if (!figureElement.IsDestroyed) figure.SetAnimation("idle_open", true);
                break;
            }
            case "empty":
            {
                var track = figure.SetAnimation("idle_empty", false);
                while (!figureElement.IsDestroyed && !track.IsComplete) yield return null;
                break;
            }
            case "freeze":
                if (!figure.IsFrozen) figure.Freeze();
                break;
            case "unfreeze":
                if (figure.IsFrozen)
                {
                    figure.Thaw();
                    figure.SetAnimation("idle", true);
                }
                break;
        }
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One chest reward line: 100, chest type, gold, boosts, elixir, hero id, copies, new-hero flag, then optional gems
/// and bonus coins; fields after the tenth are ignored.
/// </summary>
public readonly record struct ChestLine(int Fields, long Type, long Gold, long Boosts, long Elixir, long Hero, long Copies, long New, long Gems, long Bonuses)
{
    /// <summary>The line when it is a chest line: at least eight fields, every one an integer, the first 100.</summary>
    public static bool TryRead(string? text, out ChestLine line)
    {
        line = default;
        if (string.IsNullOrEmpty(text)) return false;
        string[] f = text.Split(',');
        if (f.Length < 8) return false;
        var v = new long[10];
        for (int i = 0; i < f.Length; i++)
        {
            if (!AccountRules.TryLong(f[i], out long x)) return false;
            if (i < v.Length) v[i] = x;
        }
        if (v[0] != PanelChests.ChestLineMark) return false;
        line = new ChestLine(f.Length, v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9]);
        return true;
    }
}
