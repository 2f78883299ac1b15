using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The shop: the player's VIP status and points, the VIP coin, gems and friendship coin balances, and the packs the
/// server offers with their prices and timers; a pack opens the buy panel (PanelShop.Buy.cs). The VIP panel pages
/// through the benefits of levels 1 to 20. VIP coins are bought on the game's web page, never in the client.
/// The screen is rebuilt when it opens and after a purchase; nothing else redraws it.
/// </summary>
public partial class PanelShop : PanelScreen, IShopScreen
{
    public const string PanelPath = "Panel Shop";
    public const string ListPath = "Scroll View/Viewport/Content";
    public const string StorePage = "/special-items";

    /// <summary>The shop's buttons, at the slots named below.</summary>
    public Element?[] arrTop = new Element?[12];

    public const int TopVIP = 0;
    public const int TopBenefits = 1;
    public const int TopGems = 2;
    public const int TopCoin = 3;
    public const int TopVIPCoin = 4;
    public const int TopVIPClose = 5;
    public const int TopVIPLeft = 6;
    public const int TopVIPRight = 7;
    public const int TopBuyClose = 8;
    public const int TopBuyGems = 9;
    public const int TopBuyCoin = 10;
    public const int TopStore = 11;

    /// <summary>The buy panel's five summon slots, at their numbers.</summary>
    public Element?[] arrBuy = new Element?[6];

    public Shop cShop = new();
    public List<ShopPack> shopPack = new();
    public int shopID;
    public int[] shopSummon = new int[6];
    public int vipLevel = 1;
    public IHeroCard? panelProfileCard;

    /// <summary>The header's VIP level, points and status, and the three balances.</summary>
    private sealed class HeaderView
    {
        public required TextLabel Level;
        public required TextLabel Points;
        public required TextLabel Status;
        public required TextLabel Gems;
        public required TextLabel Coin;
        public required TextLabel VIPCoin;
    }

    /// <summary>The VIP panel: the player's level and points, the page's level and its benefit rows.</summary>
    private sealed class VipView
    {
        public required Element Panel;
        public required TextLabel Level;
        public required TextLabel Points;
        public required TextLabel Page;
        public required Element Benefits;
    }

    /// <summary>A pack's row of the last rebuild: what the buy panel copies, its timer and its information button.</summary>
    private sealed class PackRow
    {
        public required Element Row;
        public required TextLabel Timer;
        public required Element Info;
    }

    private HeaderView? _header;
    private VipView? _vip;
    private Element? _list;
    private Element? _packTemplate;
    private Element? _benefitTemplate;
    private Dictionary<int, PackRow> _packRows = new();

    protected override string RootPath => PanelPath;

    protected override void OnServices() => panelProfileCard = GetComponent<IHeroCard>();

    /// <summary>Finds the shop's elements and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        string[] top =
        [
            "Button VIP", "Button Benefits", "Button Gems", "Button Coin", "Button VIP Coin", "Panel VIP/Button X",
            "Panel VIP/Button Left", "Panel VIP/Button Right", "Panel Buy/Button X", "Panel Buy/Button Gems",
            "Panel Buy/Button Coin", "Button VIP Coin/Button",
        ];
        for (var i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        _header = new HeaderView
        {
            Level = panel.Get<TextLabel>("Button VIP/Panel Level/Text"),
            Points = panel.Get<TextLabel>("Button VIP/Panel Points/Text (TMP)"),
            Status = panel.Get<TextLabel>("Button VIP/Panel Status/Text (TMP)"),
            Gems = panel.Get<TextLabel>("Button Gems/Text"),
            Coin = panel.Get<TextLabel>("Button Coin/Text"),
            VIPCoin = panel.Get<TextLabel>("Button VIP Coin/Text"),
        };
        _vip = new VipView
        {
            Panel = panel.FindRequired("Panel VIP"),
            Level = panel.Get<TextLabel>("Panel VIP/Button VIP/Panel Level/Text"),
            Points = panel.Get<TextLabel>("Panel VIP/Button VIP/Panel Points/Text (TMP)"),
            Page = panel.Get<TextLabel>("Panel VIP/Panel Level/Text"),
            Benefits = panel.FindRequired("Panel VIP/Panel Benefits"),
        };
        _list = panel.FindRequired(ListPath);
        // The rows are copies of these: what a row draws by its own path must exist on them.
        _packTemplate = panel.FindRequired("Panel ETC/Button S5");
        foreach (var path in new[]
        {
            "Text (TMP) Name", "Image", "Panel Time/Image", "Panel Time/Text", "Panel Time/Text CD", "Panel BG/Image BG", "Image Mask",
            "Button Buy/Text (TMP)", "Button Info",
        })
            _packTemplate.FindRequired(path);
        _benefitTemplate = panel.FindRequired("Panel ETC/Panel P1");
        foreach (var path in (ReadOnlySpan<string>)["Image", "Text (TMP)", "Text (TMP) X", "Image Off"]) _benefitTemplate.FindRequired(path);
        vLoadBuy(panel);

        Press(arrTop[TopVIP]!, vVIP);
        Press(arrTop[TopBenefits]!, vVIP);
        Press(arrTop[TopGems]!, () => vTipsGems(TopGems, 0, 50, "Top"));
        Press(arrTop[TopCoin]!, () => vTipsCoin(TopCoin, 0, 50, "Top"));
        Press(arrTop[TopVIPCoin]!, () => vTipsVIPCoin(TopVIPCoin, 0, 50, "Top"));
        Press(arrTop[TopVIPClose]!, vVIP);
        Press(arrTop[TopVIPLeft]!, vVIPLeft);
        Press(arrTop[TopVIPRight]!, vVIPRight);
        Press(arrTop[TopBuyClose]!, vBuy);
        Press(arrTop[TopBuyGems]!, () => vTipsGems(TopGems, 0, 50, "Top"));
        Press(arrTop[TopBuyCoin]!, () => vTipsCoin(TopCoin, 0, 50, "Top"));
        arrTop[TopStore]!.Get<Button>("").OnClick.AddListener(vLinkStore);
        Press(ButtonX!, vClose);
        for (var n = 1; n <= 5; n++)
        {
            var slot = n;
            Press(arrBuy[n]!, () => vBuyShow(slot));
        }
    }

    /// <summary>Rebuilds the shop and shows it 0.05 s later; the VIP and buy panels keep the state they had.</summary>
    public IEnumerator vOpen() => OpenScreen(vUpdate);

    public IEnumerator vClose() => CloseScreen();

    /// <summary>The rebuild: a fresh model, the header and pack list, the balances and the countdown.</summary>
    public void vUpdate()
    {
        vLoad();
        cShop = new Shop();
        cShop.vSet(gameApp);
        shopPack = cShop.vShopPack();
        var draw = vUpdateShop();
        while (draw.MoveNext()) { }
        var header = _header!;
        header.VIPCoin.Text = cShop.vFormat(cShop.VIP_COIN);
        header.Gems.Text = cShop.vFormat(cShop.vGems());
        header.Coin.Text = cShop.vFormat(cShop.vFCoin());
        cd = cShop.vShopRefresh();
        RestartTicker(vCountdown());
    }

    /// <summary>The header (VIP level, points, status) and the pack rows; completes in its first step.</summary>
    public IEnumerator vUpdateShop()
    {
        int s = cShop.vVIPStatus();
        int level = cShop.vVIPLevel();
        var header = _header!;
        header.Level.Text = s > 0 && level > 0 ? N(level) : "NO";
        header.Points.Text = N(cShop.VIP_P) + "/" + N(cShop.vVIPPoints(level)) + "  <sprite=22>";
        header.Status.Text = s < 1 ? "NOT ACTIVE" : "<color=#FFFF45>ACTIVE</color> <color=#FFFFFF>" + cShop.vFormatTime(s) + "</color>";

        var content = _list!;
        content.DestroyChildren();
        _packRows = new Dictionary<int, PackRow>();
        var template = _packTemplate!;
        foreach (var pack in shopPack)
        {
            if (pack.ID < 1) continue;
            var row = template.Clone("Button S" + N(pack.ID), content);
            row.Get<TextLabel>("Text (TMP) Name").Text = pack.Name;
            row.Get<Image>("Image").Sprite = "Game/Shop/" + pack.Img;
            var time = row.FindRequired("Panel Time");
            time.SetActive(false);
            if (pack.Type is 1 or 2 or 3)
            {
                var green = Ui.vColor("#9DFF00");
                row.Get<Image>("Panel BG/Image BG").Color = green;
                row.Get<Image>("Image Mask").Color = green;
            }
            var timer = time.Get<TextLabel>("Text CD");
            if (pack.CD > 0)
            {
                var icon = time.FindRequired("Image");
                var caption = time.FindRequired("Text");
                icon.SetActive(pack.Type == 4);
                caption.SetActive(pack.Type is 2 or 3);
                if (pack.Type == 2) caption.Get<TextLabel>("").Text = "FREE IN";
                if (pack.Type == 3) caption.Get<TextLabel>("").Text = "ACTIVE";
                time.SetActive(true);
                timer.Text = cShop.vFormatTime(pack.CD);
            }
            var price = row.Get<TextLabel>("Button Buy/Text (TMP)");
            if (pack.VIPCoin > 0) price.Text = N(pack.VIPCoin) + " <sprite=0>";
            else if (pack.Gems > 0) price.Text = N(pack.Gems) + " <sprite=1>";
            else if (pack.FCoin > 0) price.Text = N(pack.FCoin) + " <sprite=7>";
            row.Rect.AnchoredPosition = Vector2.Zero;
            row.Rect.Scale = Vector2.One;
            var id = pack.ID;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vShop(id)));
            row.Get<Button>("Button Buy").OnClick.AddListener(() => StartTask(vShop(id)));
            var info = row.FindRequired("Button Info");
            info.SetActive(false);
            if (pack.Tips.Length > 0)
            {
                info.SetActive(true);
                info.Get<Button>("").OnClick.AddListener(() => StartTask(vShopTips(id)));
            }
            // A pack listed twice is found by its first row, as a lookup by the row's name would.
            _packRows.TryAdd(id, new PackRow { Row = row, Timer = timer, Info = info });
            row.SetActive(true);
        }
        yield break;
    }

    /// <summary>
    /// The ticker: every second the pack timers. It runs while the refresh time or any listed pack timer runs, so
    /// that no pack timer on screen stands still while its pack is still on offer.
    /// </summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0 || vAnyPackTimer(), () =>
    {
        if (cd > 0) cd -= 1;
        vUpdateTime();
    });

    private bool vAnyPackTimer()
    {
        foreach (var pack in shopPack)
            if (pack.ID > 0 && pack.CD > 0 && cShop.vShopCD(pack.ID) > 0) return true;
        return false;
    }

    /// <summary>Redraws the timers of the packs that had one at the rebuild, from the server time now.</summary>
    public void vUpdateTime()
    {
        foreach (var pack in shopPack)
        {
            if (pack.ID <= 0 || pack.CD <= 0) continue;
            if (!_packRows.TryGetValue(pack.ID, out var row) || row.Row.IsDestroyed) continue;
            var label = row.Timer;
            int t = cShop.vShopCD(pack.ID);
            label.Text = t > 86400 ? cShop.vFormatTime(t) : cShop.vFormatHHMMSS(t);
        }
    }

    // ---- The VIP panel.

    /// <summary>Opens the VIP panel on the player's level (from the points), or closes it.</summary>
    public IEnumerator vVIP() => Guarded(vVIPToggle);

    private IEnumerator vVIPToggle() => OpenOrClose(_vip!.Panel, () =>
    {
        int level = cShop.vVIPLevel();
        vipLevel = level is >= 1 and <= AccountRules.VIPLevels ? level : 1;
        vUpdateVIP();
    });

    public IEnumerator vVIPLeft() => Guarded(() =>
    {
        if (vipLevel > 1) vipLevel -= 1;
        vUpdateVIP();
    });

    public IEnumerator vVIPRight() => Guarded(() =>
    {
        if (vipLevel < AccountRules.VIPLevels) vipLevel += 1;
        vUpdateVIP();
    });

    /// <summary>The VIP page of <see cref="vipLevel"/>: the player's level and points, the pager and the 20 benefit rows.</summary>
    public void vUpdateVIP()
    {
        int s = cShop.vVIPStatus();
        int level = cShop.vVIPLevel();
        var vip = _vip!;
        vip.Level.Text = s > 0 && level > 0 ? N(level) : "NO";
        vip.Points.Text = N(cShop.VIP_P) + "/" + N(cShop.vVIPPoints(vipLevel - 1)) + "  <sprite=22>";
        vip.Page.Text = N(vipLevel);
        arrTop[TopVIPLeft]!.SetActive(vipLevel >= 2);
        arrTop[TopVIPRight]!.SetActive(vipLevel < AccountRules.VIPLevels);

        var holder = vip.Benefits;
        holder.DestroyChildren();
        var template = _benefitTemplate!;
        foreach (var row in cShop.vShopVIP(vipLevel))
        {
            if (row.ID < 1) continue;
            var copy = template.Clone("Panel P" + N(row.ID), holder);
            copy.Get<Image>("Image").Sprite = row.Img;
            copy.Get<TextLabel>("Text (TMP)").Text = row.Text;
            copy.Get<TextLabel>("Text (TMP) X").Text = row.Str;
            copy.FindRequired("Image Off").SetActive(row.Value <= 0);
            copy.SetActive(true);
        }
    }

    // ---- Tips and the store page.

    /// <summary>A pack's information: its title and text in the tip over its row's information button.</summary>
    public IEnumerator vShopTips(int id) => Guarded("windows", () =>
    {
        var pack = shopPack.FirstOrDefault(p => p.ID == id && p.Tips.Length > 0);
        if (pack != null && _packRows.TryGetValue(id, out var row) && !row.Row.IsDestroyed)
            vShowTip(row.Info, [0, 50], "Top", pack.Name, pack.Tips);
        return null;
    });

    public IEnumerator vTipsGems(int index, float PosX, float PosY, string Type)
    {
        vShowTip(arrTop[index], [PosX, PosY], Type, "Gems",
            "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>");
        yield break;
    }

    public IEnumerator vTipsCoin(int index, float PosX, float PosY, string Type)
    {
        vShowTip(arrTop[index], [PosX, PosY], Type, "Friendship Coin",
            "<align=center>Are used for activating a\n<color=orange>Bundle</color> summon!</align>");
        yield break;
    }

    public IEnumerator vTipsVIPCoin(int index, float PosX, float PosY, string Type)
    {
        vShowTip(arrTop[index], [PosX, PosY], Type, "VIP Coin",
            "<align=center>Use it to <color=green>buy gems</color>\nin the <color=orange>Shop</color>.\n\nCan be purchased on\ngame website.</align>");
        yield break;
    }

    private void vShowTip(Element? anchor, float[] pos, string type, string title, string text)
    {
        if (anchor != null) ShowTip(anchor, pos, type, title, text);
    }

    /// <summary>The web page where VIP coins are bought, built from the configured server address only.</summary>
    public void vLinkStore() => WebPages.Open(Stage, gameApp?.URL, StorePage);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
