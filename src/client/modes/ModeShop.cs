using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The coin shop of the campaign, the conquest tower and the grand tower, with its coin bar: eight goods slots
/// read from the mode's shop string, the buy panel of one slot, the VIP panel with its free refresh, and the balance
/// labels whose presses open currency tips. Each of those screens derives from it, so it carries these operations on
/// its own elements and its own mode model; what differs between the three is the screen's <see cref="ModeShopKind"/>.
/// The client only draws, gates and sends: what a slot holds and what a purchase grants are the server's.
/// </summary>
public abstract class ModeShop : PanelScreen
{
    public const string PathShop = "Panel Shop";
    public const string PathBuy = "Panel Buy";
    public const string PathVIP = "Panel VIP";
    public const string PathShopTimer = "Panel Shop/Panel Title/Panel/Text";
    public const string PathShopSlot = "Panel Shop/Panel/Button S";
    public const string PathShopVIP = "Panel Shop/Button VIP";
    public const string PathVIPButton = "Panel VIP/Panel/Button VIP";
    public const string PathBuyShow = "Panel Buy/Button Show";
    public const string PathBuyButton = "Panel Buy/Button Show/Button Buy";

    /// <summary>The rich-text label every labelled shop button carries.</summary>
    public const string Label = "Text (LBL)";

    public const string Available = "#9DFF00";
    public const string Unavailable = "#ABABAB";

    /// <summary>The screen's own buttons by index (the tooltips point at them); each screen sizes it.</summary>
    public Element?[] arrTop = [];

    /// <summary>Slot buttons 1..8 (element 0 stays empty).</summary>
    public Element?[] arrShop = new Element?[9];

    /// <summary>The slots' price buttons 1..8 (element 0 stays empty).</summary>
    public Element?[] arrBuy = new Element?[9];

    /// <summary>The slot the buy panel shows.</summary>
    public int shopID;

    public VS cVS = new();
    public IShopScreen? panelShop;
    public IHeroCard? panelProfileCard;

    // The goods grid, the buy panel and the VIP panel as the shop draws them, found once at load.
    private readonly ShopView _view = new();

    private sealed class ShopView
    {
        public Element? Shop;
        public Element? Buy;
        public Element? VIP;
        public TextLabel? Timer;

        /// <summary>Slots 1..8: the picture's holder, the amount, and the price button's label.</summary>
        public readonly Element?[] SlotPicture = new Element?[9];

        public readonly TextLabel?[] SlotAmount = new TextLabel?[9];
        public readonly TextLabel?[] SlotPrice = new TextLabel?[9];

        /// <summary>The hidden bulk item the slots and the buy panel copy, and its picture.</summary>
        public Element? Item;

        public Element? ItemPicture;
        public TextLabel? ShopVIPLabel;
        public Element? VIPButton;
        public TextLabel? VIPLabel;
        public Element? BuyShow;
        public Element? BuyPicture;
        public TextLabel? BuyAmount;
        public Element? BuyButton;
        public TextLabel? BuyLabel;

        /// <summary>The coins of the screen, the goods grid and the buy panel.</summary>
        public TextLabel[] Coin = [];

        /// <summary>The gems of the goods grid and the buy panel, and of the screen where it shows its own.</summary>
        public TextLabel[] Gems = [];

        /// <summary>The screen's own gold, where it shows one.</summary>
        public TextLabel? Gold;
    }

    /// <summary>The screen's row of the three-screen table.</summary>
    protected abstract ModeShopKind ShopKind { get; }

    /// <summary>The mode model of the screen's last redraw.</summary>
    protected abstract ModeModel ShopModel { get; }

    /// <summary>The player's balance of the mode's bulk item (gold, elixir or boosts), read live.</summary>
    protected abstract long ShopItemBalance { get; }

    protected override string? CloseButtonPath => "ButtonX";

    /// <summary>The screen's full redraw from the account record.</summary>
    public abstract void vUpdate();

    /// <summary>The screen's own close.</summary>
    public abstract IEnumerator vClose();

    /// <summary>The screen's ticker, one step a second while <see cref="PanelScreen.cd"/> lasts.</summary>
    public abstract IEnumerator vCountdown();

    // Screens listed after this one on the main scene's object are not there yet at creation: a screen's load
    // looks again for what it found missing.
    protected override void OnServices()
    {
        panelShop ??= GetComponent<IShopScreen>();
        panelProfileCard ??= GetComponent<IHeroCard>();
    }

    // ---- open, close and the ticker ---------------------------------------------------------------------------

    /// <summary>Opens the screen: loaded and redrawn, then shown 0.05 s later.</summary>
    public IEnumerator vOpen() => OpenScreen(vUpdate);

    /// <summary>
    /// The screens' close (no guard, no sound): the ticker stops, the hub is redrawn when
    /// <paramref name="refreshHub"/>, and 0.05 s later the screen hides.
    /// </summary>
    protected IEnumerator CloseScreen(bool refreshHub) => CloseScreen(() =>
    {
        if (refreshHub) scene005?.vUpdate();
    });

    /// <summary>Restarts the ticker for <paramref name="seconds"/>.</summary>
    protected void RestartCountdown(float seconds)
    {
        cd = seconds;
        RestartTicker(vCountdown());
    }

    // ---- set-up -----------------------------------------------------------------------------------------------

    /// <summary>Finds the screen's own elements and binds its own buttons; the shop's and the close button are bound after it.</summary>
    protected abstract void OnLoadMode(Element panel);

    protected sealed override void OnLoad(Element panel)
    {
        OnLoadMode(panel);
        vLoadShop();
        Press(ButtonX!, vClose);
    }

    /// <summary>
    /// Finds the shop's elements under <see cref="PanelScreen.Panel"/> (a missing one is reported) and binds the shop's
    /// and the coin bar's buttons, the balance tips of the screen's own top included.
    /// </summary>
    private void vLoadShop()
    {
        var p = Panel ?? throw new InvalidOperationException(GetType().Name + ": the shop needs the screen's root first");
        var kind = ShopKind;
        var v = _view;
        v.Shop = p.FindRequired(PathShop);
        v.Buy = p.FindRequired(PathBuy);
        v.VIP = p.FindRequired(PathVIP);
        v.Timer = p.Get<TextLabel>(PathShopTimer);
        for (int k = 1; k <= 8; k++)
        {
            var slot = arrShop[k] = p.FindRequired(PathShopSlot + N(k));
            var price = arrBuy[k] = slot.FindRequired("Button");
            v.SlotPicture[k] = slot.FindRequired("Panel");
            v.SlotAmount[k] = slot.Get<TextLabel>("Text");
            v.SlotPrice[k] = price.Get<TextLabel>(Label);
        }
        v.Item = p.FindRequired(kind.ItemTemplate);
        v.ItemPicture = v.Item.FindRequired("Panel");
        foreach (var path in new[] { "Panel/Text", "Panel T/Text" }) v.Item.FindRequired(path);
        v.ShopVIPLabel = p.Get<TextLabel>(PathShopVIP + "/" + Label);
        v.VIPButton = p.FindRequired(PathVIPButton);
        v.VIPLabel = v.VIPButton.Get<TextLabel>(Label);
        v.BuyShow = p.FindRequired(PathBuyShow);
        v.BuyPicture = v.BuyShow.FindRequired("Panel");
        v.BuyAmount = v.BuyShow.Get<TextLabel>("Text");
        v.BuyButton = p.FindRequired(PathBuyButton);
        v.BuyLabel = v.BuyButton.Get<TextLabel>(Label);
        v.Coin = [p.Get<TextLabel>("Button Coin/Text"), p.Get<TextLabel>("Panel Shop/Button Coin/Text"), p.Get<TextLabel>("Panel Buy/Button Coin/Text")];
        v.Gems = kind.TopBalances
            ? [p.Get<TextLabel>("Panel Shop/Button Gems/Text"), p.Get<TextLabel>("Panel Buy/Button Gems/Text"), p.Get<TextLabel>("Button Gems/Text")]
            : [p.Get<TextLabel>("Panel Shop/Button Gems/Text"), p.Get<TextLabel>("Panel Buy/Button Gems/Text")];
        if (kind.TopBalances) v.Gold = p.Get<TextLabel>("Button Gold/Text");
        v.Item.SetActive(false);
        foreach (var icon in new[] { "Button Coin/Icon", "Panel Shop/Button Coin/Icon", "Panel Buy/Button Coin/Icon" })
            if (p.Find(icon)?.GetComponent<Image>() is { } image) image.Sprite = kind.CoinIcon;

        ShopPress("Button Shop", vShop);
        ShopPress("Panel Shop/Button X", vShop);
        ShopPress(PathShopVIP, vVIP);
        ShopPress("Panel VIP/Panel/Button X", vVIP);
        Press(v.VIPButton, vVIPRefresh);
        for (int k = 1; k <= 8; k++)
        {
            int slot = k;
            Press(arrShop[k]!, () => vShopSlot(slot));
            Press(arrBuy[k]!, () => vShopBuy(slot));
        }
        ShopPress("Panel Buy/Button X", vBuy);
        Press(v.BuyShow, vBuyShow);
        Press(v.BuyButton, vBuyBuy);
        TipPress("Panel Shop/Button Gems", 15, 50, "Top", GemsTitle, GemsText);
        TipPress("Panel Buy/Button Gems", 15, 50, "Top", GemsTitle, GemsText);
        TipPress("Panel Shop/Button Coin", 15, 50, "Top", kind.CoinTitle, kind.CoinText);
        TipPress("Panel Buy/Button Coin", 15, 50, "Top", kind.CoinTitle, kind.CoinText);
        TipPress("Button Coin", kind.CoinTip.X, kind.CoinTip.Y, "Bottom", kind.CoinTitle, kind.CoinText);
        if (kind.TopBalances)
        {
            TipPress("Button Gems", 0, 50, "Top", GemsTitle, GemsText);
            TipPress("Button Gold", 0, 50, "Top", GoldTitle, GoldText);
        }
    }

    private void ShopPress(string path, Func<IEnumerator> action) => Press(Panel!.FindRequired(path), action);

    private void TipPress(string path, float x, float y, string side, string title, string text)
    {
        var anchor = Panel!.FindRequired(path);
        Press(anchor, () => Tip(anchor, x, y, side, title, text));
    }

    // ---- redraws ----------------------------------------------------------------------------------------------

    /// <summary>The goods grid: balances, the renewal timer (a snapshot), the eight slots and both VIP buttons.</summary>
    public void vUpdateShop()
    {
        vUpdateGems();
        vUpdateCoin();
        var m = ShopModel;
        var kind = ShopKind;
        var v = _view;
        v.Timer!.Text = "REFRESH IN " + m.vFormatTime(m.vShopRefresh());
        for (int k = 1; k <= 8; k++)
        {
            v.SlotPicture[k]!.DestroyChildren();
            v.SlotAmount[k]!.Element.SetActive(false);
            arrBuy[k]!.SetActive(false);
        }
        for (int k = 1; k <= 8; k++)
        {
            if (m.vShopID(k) == 0 || m.vShopCoin(k) <= 0) continue;
            var picture = v.SlotPicture[k]!;
            int item = m.vShopCard(k);
            if (item == 1)
            {
                var clone = v.ItemPicture!.Clone("Panel", picture);
                Place(clone, Vector2.Zero, new Vector2(0.78f, 0.82f));
                clone.FindRequired("Text").SetActive(false);
                clone.SetActive(true);
            }
            else if (item > 10 && panelProfileCard != null)
            {
                var card = panelProfileCard.vCard(m.vHeroStr(item), false, false);
                card.SetParent(picture, false);
                card.Name = "Button Card";
                Place(card, Vector2.Zero, new Vector2(0.8f, 0.84f));
                foreach (var part in new[] { "Panel Attack", "Panel Health", "Panel Level" }) card.FindRequired(part).SetActive(false);
                if (card.GetComponent<Button>() is { } own) own.Enabled = false;
            }
            var amount = v.SlotAmount[k]!;
            amount.Text = "x " + N(m.vShopAmount(k));
            amount.Element.SetActive(true);
            PriceButton(arrBuy[k]!, v.SlotPrice[k]!, k, N(m.vShopCoin(k)) + Sprite(k));
            arrBuy[k]!.SetActive(true);
        }

        var shopVIP = v.ShopVIPLabel!;
        var vipButton = v.VIPButton!;
        var vipLabel = v.VIPLabel!;
        if (cVS.vVIPStatus() <= 0 || cVS.vVIPLevel() <= 0)
        {
            shopVIP.Text = "<color=#544810><size=36px>REFRESH NOW</size></color>\n<size=46px><sprite=8> GET VIP</size>";
            Tint(vipButton, Available);
            vipLabel.Text = "<color=#023D00><size=36px>REFRESH NOW</size></color>\n<size=46px><sprite=8> GET VIP</size>";
            return;
        }
        int left = kind.FreeRefreshes(cVS);
        shopVIP.Text = "<color=#544810><size=36px>REFRESH NOW</size></color>\nx" + N(left);
        if (left > 0)
        {
            Tint(vipButton, Available);
            vipLabel.Text = "<color=#023D00><size=36px>REFRESH NOW</size></color>\nx" + N(left);
        }
        else
        {
            Tint(vipButton, Unavailable);
            vipLabel.Text = "<color=#616161><size=36px>REFRESH NOW</size></color>\nx0";
        }
    }

    /// <summary>The buy panel for slot <paramref name="index"/>; a slot whose price is 0 keeps its picture only.</summary>
    public void vUpdateBuy(int index)
    {
        vUpdateGems();
        vUpdateCoin();
        var m = ShopModel;
        var v = _view;
        var picture = v.BuyPicture!;
        picture.DestroyChildren();
        var amount = v.BuyAmount!;
        amount.Element.SetActive(false);
        var buy = v.BuyButton!;
        buy.SetActive(false);
        if (m.vShopID(index) == 0) return;

        int item = m.vShopCard(index);
        if (item == 1)
        {
            var clone = v.Item!.Clone(null, picture);
            Place(clone, new Vector2(0, -6), new Vector2(1.4f, 1.4f));
            clone.FindRequired("Panel/Text").SetActive(false);
            clone.FindRequired("Panel T").SetActive(true);
            clone.Get<TextLabel>("Panel T/Text").Text = m.vFormat(ShopItemBalance);
            if (clone.GetComponent<Button>() is { } own) own.Enabled = false;
            clone.SetActive(true);
        }
        else if (item > 10 && panelProfileCard != null)
        {
            var card = panelProfileCard.vCard(m.vHeroStr(item), true, false);
            card.SetParent(picture, false);
            card.Name = "Button Card";
            Place(card, new Vector2(0, 47), new Vector2(1.45f, 1.41f));
            card.FindRequired("Panel Blue").Rect.AnchoredPosition = new Vector2(0, -40);
            card.FindRequired("Panel Green").Rect.AnchoredPosition = new Vector2(0, -40);
            if (card.GetComponent<Button>() is { } own) own.Enabled = false;
        }
        amount.Text = "x" + N(m.vShopAmount(index));
        amount.Element.SetActive(true);
        int price = m.vShopCoin(index);
        PriceButton(buy, v.BuyLabel!, index, "<color=#023D00><size=36px>BUY  FOR</size></color>\n" + N(price) + Sprite(index));
        buy.SetActive(true);
        if (price == 0)
        {
            amount.Element.SetActive(false);
            buy.SetActive(false);
        }
    }

    /// <summary>The mode coins into the screen's, the goods grid's and the buy panel's coin labels.</summary>
    public void vUpdateCoin()
    {
        var m = ShopModel;
        string text = m.vFormat(m.vCoin());
        foreach (var label in _view.Coin) label.Text = text;
    }

    /// <summary>The gems into the goods grid's and the buy panel's labels (and the screen's own, where it has one).</summary>
    public void vUpdateGems()
    {
        var m = ShopModel;
        string text = m.vFormat(m.vGems());
        foreach (var label in _view.Gems) label.Text = text;
    }

    /// <summary>The gold into the screen's own gold label; only a screen with top balances has one.</summary>
    public void vUpdateGold()
    {
        if (_view.Gold is not { } gold) return;
        gold.Text = ShopModel.vFormat(cVS.vMyGold());
    }

    /// <summary>Slots 4 and 8 are priced in gems, the others in the mode's coins.</summary>
    public static bool IsGemSlot(int slot) => slot is 4 or 8;

    private long Balance(int slot) => IsGemSlot(slot) ? ShopModel.vGems() : ShopModel.vCoin();

    private string Sprite(int slot) => IsGemSlot(slot) ? " <sprite=1>" : ShopKind.CoinSprite;

    private void PriceButton(Element button, TextLabel label, int slot, string text)
    {
        Tint(button, Balance(slot) < ShopModel.vShopCoin(slot) ? Unavailable : Available);
        label.Text = text;
    }

    /// <summary>The element's image in <paramref name="colour"/>; an element without one keeps its look.</summary>
    protected void Tint(Element element, string colour)
    {
        if (element.GetComponent<Image>() is { } image) image.Color = Ui.vColor(colour);
    }

    private static void Place(Element e, Vector2 position, Vector2 scale)
    {
        e.Rect.AnchoredPosition = position;
        e.Rect.Scale = scale;
    }

    // ---- actions ----------------------------------------------------------------------------------------------

    /// <summary>Opens the goods grid (drawn first) or closes it.</summary>
    public IEnumerator vShop() => Guarded(() => OpenOrClose(_view.Shop!, vUpdateShop));

    /// <summary>Shows or hides the VIP panel; nothing is redrawn.</summary>
    public IEnumerator vVIP() => Guarded(() => Toggle(_view.VIP!));

    /// <summary>Shows or hides the buy panel (bound to its close button).</summary>
    public IEnumerator vBuy() => Guarded(() => Toggle(_view.Buy!));

    private static IEnumerator Toggle(Element panel)
    {
        bool shown = panel.ActiveSelf;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        panel.SetActive(!shown);
    }

    /// <summary>A slot press: a slot for sale opens the buy panel on it; any other only clicks.</summary>
    public IEnumerator vShopSlot(int id) => GateFirst(() => true, () => ForSale(id) ? OpenBuy(id) : null);

    /// <summary>A price press: opens the buy panel on the slot (only slots for sale show a price).</summary>
    public IEnumerator vShopBuy(int id) => GateFirst(() => true, () => OpenBuy(id));

    private bool ForSale(int id) => ShopModel.vShopID(id) > 0 && ShopModel.vShopCoin(id) > 0;

    private IEnumerator OpenBuy(int id)
    {
        shopID = id;
        vUpdateBuy(id);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        _view.Buy!.SetActive(true);
    }

    /// <summary>Explains the goods of the buy panel: the bulk item's tip, or the hero's card screen.</summary>
    public IEnumerator vBuyShow() => Guarded(BuyShowBody, sound: false);

    private IEnumerator BuyShowBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var m = ShopModel;
        if (m.vShopID(shopID) <= 0) yield break;
        int item = m.vShopCard(shopID);
        if (item == 1)
            vTooltips(_view.BuyShow!, [0, 125], "Bottom", ShopKind.ItemTitle, ShopKind.ItemText);
        else if (item > 10 && panelProfileCard != null)
            StartTask(m.vHeroSet(item) ? panelProfileCard.vOpen(true, item, "") : panelProfileCard.vOpen(false, item, m.vHeroStr(item)));
    }

    /// <summary>Buys the buy panel's slot when it is for sale and the balance covers it; otherwise silent.</summary>
    public IEnumerator vBuyBuy() => Guarded(BuyBuyBody, sound: false);

    private IEnumerator BuyBuyBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        int slot = shopID;
        if (!ForSale(slot) || Balance(slot) < ShopModel.vShopCoin(slot)) yield break;
        vPlay("click");
        yield return Post(ShopKind.BuyQuery, N(slot), vBuyReply);
    }

    /// <summary>
    /// The free refresh: without VIP time it opens the shop screen and closes this one; with VIP time, a level and a
    /// free refresh left it asks for new goods; otherwise nothing happens.
    /// </summary>
    public IEnumerator vVIPRefresh() => Guarded(VIPRefreshBody, sound: false);

    private IEnumerator VIPRefreshBody()
    {
        int status = cVS.vVIPStatus();
        if (status == 0)
        {
            vPlay("click");
            if (panelShop != null) StartTask(panelShop.vOpen());
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            _view.VIP!.SetActive(false);
            _view.Shop!.SetActive(false);
            StartTask(vClose());
        }
        else if (status > 0 && cVS.vVIPLevel() >= 1 && ShopKind.FreeRefreshes(cVS) >= 1)
        {
            vPlay("click");
            yield return Post(ShopKind.RefreshQuery, "1", vRefreshReply);
        }
    }

    // ---- replies ----------------------------------------------------------------------------------------------

    /// <summary>A purchase: the new account, the screen and the shop redrawn, the buy panel kept on its slot, "coin".</summary>
    public void vBuyReply(string? text)
    {
        if (!Accept(text)) return;
        vUpdate();
        vUpdateShop();
        vUpdateBuy(shopID);
        scene005?.vUpdate();
        vPlay("coin");
    }

    /// <summary>A refresh: the new account, the screen and the goods redrawn, the VIP panel closed; no sound.</summary>
    public void vRefreshReply(string? text)
    {
        if (!Accept(text)) return;
        vUpdate();
        vUpdateShop();
        scene005?.vUpdate();
        _view.VIP!.SetActive(false);
    }

    /// <summary>Reads a reply; on success the account record is replaced by the reply's. Anything else changes nothing.</summary>
    protected bool Accept(string? text)
    {
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) return false;
        App.userInfo = reply.userInfo ?? App.userInfo;
        return true;
    }

    /// <summary>One POST through the request pipeline, its reply handed to <paramref name="reply"/>.</summary>
    protected IEnumerator Post(string query, string value1, Action<string> reply)
    {
        yield return App.vApp(new Args { type = "POST", query = query, value1 = value1 }, reply);
    }

    // ---- tips -------------------------------------------------------------------------------------------------

    public const string GemsTitle = "Gems";
    public const string GemsText = "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>";
    public const string GoldTitle = "Gold";
    public const string GoldText = "<align=center>Use it to <color=green>level-up heroes</color>.</align>";

    /// <summary>The mode coins' tip at the screen's button <paramref name="index"/>.</summary>
    public IEnumerator vTipsCoin(int index, float PosX, float PosY, string Type) =>
        TopTip(index, PosX, PosY, Type, ShopKind.CoinTitle, ShopKind.CoinText);

    public IEnumerator vTipsGems(int index, float PosX, float PosY, string Type) => TopTip(index, PosX, PosY, Type, GemsTitle, GemsText);

    public IEnumerator vTipsGold(int index, float PosX, float PosY, string Type) => TopTip(index, PosX, PosY, Type, GoldTitle, GoldText);

    private IEnumerator TopTip(int index, float x, float y, string side, string title, string text) =>
        index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor ? Tip(anchor, x, y, side, title, text) : Nothing();

    // A tip takes no guard and plays nothing; it ends on the next frame.
    private IEnumerator Tip(Element anchor, float x, float y, string side, string title, string text)
    {
        vTooltips(anchor, [x, y], side, title, text);
        yield return null;
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>The screen's copy of the shared tip: shows its tooltip panel at <paramref name="anchor"/> and marks it shown.</summary>
    public Element? vTooltips(Element anchor, float[] Pos, string Type, string Title, string Text) => ShowTip(anchor, Pos, Type, Title, Text);

    protected static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// What one mode's shop is: its requests, the picture of its bulk item, its coin sprite and icon, its tip texts, the
/// free refreshes its VIP level grants, where its own coin tip points, and whether the screen shows gems and gold
/// of its own at the top.
/// </summary>
public sealed record ModeShopKind(
    string BuyQuery,
    string RefreshQuery,
    string ItemTemplate,
    string CoinSprite,
    string CoinIcon,
    string CoinTitle,
    string CoinText,
    string ItemTitle,
    string ItemText,
    Func<VS, int> FreeRefreshes,
    Vector2 CoinTip,
    bool TopBalances)
{
    public static readonly ModeShopKind Journey = new(
        "journey-shop", "journey-refresh", "Panel Shop/Panel ETC/Button Gold", " <sprite=5>", "Icons/j-coin",
        "Campaign Coins",
        "<align=center>Can be used to <color=green>buy heroes\nand gold</color> in the <color=orange>Campaign Shop</color>.</align>",
        "Gold", ModeShop.GoldText,
        vs => vs.vShopRefreshJourney(), new Vector2(-20, 60), false);

    public static readonly ModeShopKind ThePit = new(
        "thepit-shop", "thepit-refresh", "Panel Shop/Panel ETC/Button Elixir", " <sprite=6>", "Icons/p-coin",
        "Conquest Coins",
        "<align=center>Can be used to <color=green>buy heroes\nand elixir</color> in the <color=orange>Conquest Shop</color>.</align>",
        "Elixir", "<align=center>Can be spent to <color=green>Boost</color> your\nheroes in <color=green>Guild War</color></align>",
        vs => vs.vShopRefreshThePit(), new Vector2(0, 60), false);

    public static readonly ModeShopKind DarkTower = new(
        "darktower-shop", "darktower-refresh", "Panel Shop/Panel ETC/Button Boosts", " <sprite=4>", "Icons/dt-coin",
        "Grand Coins",
        "<align=center>Can be used to <color=green>buy heroes\nand boosters</color> in the <color=orange>Grand \nTower Shop</color>.</align>",
        "Booster", "<align=center>Is used to temporarily <color=green>boost\nyour heroes</color> and <color=green>bind heroes</color></align>",
        vs => vs.vShopRefreshDarkTower(), new Vector2(-30, 60), true);
}
