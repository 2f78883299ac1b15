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
public partial class PanelShop : Behaviour, IShopScreen
{
    public const string PanelPath = "Panel Shop";
    public const string ListPath = "Scroll View/Viewport/Content";
    public const string StorePage = "/special-items";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[12];
    public Element?[] arrBuy = new Element?[6];
    public TaskHandle? co;
    public float cd;
    public Shop cShop = new();
    public List<ShopPack> shopPack = new();
    public int shopID;
    public int[] shopSummon = new int[6];
    public int vipLevel = 1;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IHeroCard? panelProfileCard;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelProfileCard = GetComponent<IHeroCard>();
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while the shop is closed.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the shop's elements and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelShop: no root 'Canvas'");
        Panel = canvas.FindRequired(PanelPath);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        string[] top =
        [
            "Button VIP", "Button Benefits", "Button Gems", "Button Coin", "Button VIP Coin", "Panel VIP/Button X",
            "Panel VIP/Button Left", "Panel VIP/Button Right", "Panel Buy/Button X", "Panel Buy/Button Gems",
            "Panel Buy/Button Coin", "Button VIP Coin/Button",
        ];
        for (var i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        for (var n = 1; n <= 5; n++)
        {
            var slot = Panel.FindRequired("Panel Buy/Button S" + N(n));
            slot.FindRequired("Image");
            slot.FindRequired("Panel");
            slot.FindRequired("Text");
            arrBuy[n] = slot;
        }
        // Everything drawn by path must exist: a missing element is a content fault that shows here.
        foreach (var path in new[]
        {
            "Button VIP/Panel Level/Text", "Button VIP/Panel Points/Text (TMP)", "Button VIP/Panel Status/Text (TMP)",
            "Button Gems/Text", "Button Coin/Text", "Button VIP Coin/Text", ListPath,
            "Panel ETC/Button S5/Text (TMP) Name", "Panel ETC/Button S5/Image", "Panel ETC/Button S5/Panel Time/Image",
            "Panel ETC/Button S5/Panel Time/Text", "Panel ETC/Button S5/Panel Time/Text CD", "Panel ETC/Button S5/Panel BG/Image BG",
            "Panel ETC/Button S5/Image Mask", "Panel ETC/Button S5/Button Buy/Text (TMP)", "Panel ETC/Button S5/Button Info",
            "Panel ETC/Panel P1/Image", "Panel ETC/Panel P1/Text (TMP)", "Panel ETC/Panel P1/Text (TMP) X", "Panel ETC/Panel P1/Image Off",
            "Panel VIP/Button VIP/Panel Level/Text", "Panel VIP/Button VIP/Panel Points/Text (TMP)", "Panel VIP/Panel Level/Text",
            "Panel VIP/Panel Benefits", "Panel Buy/Panel", "Panel Buy/Panel Rewards/Scroll View/Viewport/Content", "Panel Buy/Panel ETC/Button Card",
        })
            Panel.FindRequired(path);

        Press(arrTop[0]!, vVIP);
        Press(arrTop[1]!, vVIP);
        Press(arrTop[2]!, () => vTipsGems(2, 0, 50, "Top"));
        Press(arrTop[3]!, () => vTipsCoin(3, 0, 50, "Top"));
        Press(arrTop[4]!, () => vTipsVIPCoin(4, 0, 50, "Top"));
        Press(arrTop[5]!, vVIP);
        Press(arrTop[6]!, vVIPLeft);
        Press(arrTop[7]!, vVIPRight);
        Press(arrTop[8]!, vBuy);
        Press(arrTop[9]!, () => vTipsGems(2, 0, 50, "Top"));
        Press(arrTop[10]!, () => vTipsCoin(3, 0, 50, "Top"));
        arrTop[11]!.Get<Button>("").OnClick.AddListener(vLinkStore);
        Press(ButtonX, vClose);
        for (var n = 1; n <= 5; n++)
        {
            var slot = n;
            Press(arrBuy[n]!, () => vBuyShow(slot));
        }
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    /// <summary>Rebuilds the shop and shows it 0.05 s later; the VIP and buy panels keep the state they had.</summary>
    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(vUpdate, () => Panel);

    public IEnumerator vClose() =>
        ScreenPatterns.CloseScreen(() => ScreenPatterns.StopTicker(this, ref co), () => Panel);

    /// <summary>The rebuild: a fresh model, the header and pack list, the balances and the countdown.</summary>
    public void vUpdate()
    {
        if (!_loaded) vLoad();
        cShop = new Shop();
        cShop.vSet(gameApp);
        shopPack = cShop.vShopPack();
        var draw = vUpdateShop();
        while (draw.MoveNext()) { }
        Panel!.Get<TextLabel>("Button VIP Coin/Text").Text = cShop.vFormat(cShop.VIP_COIN);
        Panel.Get<TextLabel>("Button Gems/Text").Text = cShop.vFormat(cShop.vGems());
        Panel.Get<TextLabel>("Button Coin/Text").Text = cShop.vFormat(cShop.vFCoin());
        cd = cShop.vShopRefresh();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    /// <summary>The header (VIP level, points, status) and the pack rows; completes in its first step.</summary>
    public IEnumerator vUpdateShop()
    {
        int s = cShop.vVIPStatus();
        int level = cShop.vVIPLevel();
        Panel!.Get<TextLabel>("Button VIP/Panel Level/Text").Text = s > 0 && level > 0 ? N(level) : "NO";
        Panel.Get<TextLabel>("Button VIP/Panel Points/Text (TMP)").Text = N(cShop.VIP_P) + "/" + N(cShop.vVIPPoints(level)) + "  <sprite=22>";
        Panel.Get<TextLabel>("Button VIP/Panel Status/Text (TMP)").Text =
            s < 1 ? "NOT ACTIVE" : "<color=#FFFF45>ACTIVE</color> <color=#FFFFFF>" + cShop.vFormatTime(s) + "</color>";

        var content = Panel.FindRequired(ListPath);
        foreach (var child in content.Children.ToArray()) child.Destroy();
        var template = Panel.FindRequired("Panel ETC/Button S5");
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
                var green = (gameUI ?? new GameUI()).vColor("#9DFF00");
                row.Get<Image>("Panel BG/Image BG").Color = green;
                row.Get<Image>("Image Mask").Color = green;
            }
            if (pack.CD > 0)
            {
                var icon = time.FindRequired("Image");
                var caption = time.FindRequired("Text");
                icon.SetActive(pack.Type == 4);
                caption.SetActive(pack.Type is 2 or 3);
                if (pack.Type == 2) caption.Get<TextLabel>("").Text = "FREE IN";
                if (pack.Type == 3) caption.Get<TextLabel>("").Text = "ACTIVE";
                time.SetActive(true);
                time.Get<TextLabel>("Text CD").Text = cShop.vFormatTime(pack.CD);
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
        if (Panel == null) return;
        foreach (var pack in shopPack)
        {
            if (pack.ID <= 0 || pack.CD <= 0) continue;
            if (Panel.Find(ListPath + "/Button S" + N(pack.ID) + "/Panel Time/Text CD")?.GetComponent<TextLabel>() is not { } label) continue;
            int t = cShop.vShopCD(pack.ID);
            label.Text = t > 86400 ? cShop.vFormatTime(t) : cShop.vFormatHHMMSS(t);
        }
    }

    // ---- The VIP panel.

    // One guarded action of the shop: its own sound, 0.05 s, the action, the guard kept 0.25 s more.
    private IEnumerator Guarded(string sound, Func<IEnumerator?> action) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, _ => vPlay(sound), action);

    private void vPlay(string name) => scene005?.vSound(name);

    /// <summary>Opens the VIP panel on the player's level (from the points), or closes it.</summary>
    public IEnumerator vVIP() => Guarded("click", () => vVIPToggle());

    private IEnumerator vVIPToggle()
    {
        var vip = Panel!.FindRequired("Panel VIP");
        if (!vip.ActiveSelf)
        {
            int level = cShop.vVIPLevel();
            vipLevel = level is >= 1 and <= AccountRules.VIPLevels ? level : 1;
            vUpdateVIP();
            yield return new WaitSeconds(0.05);
            vip.SetActive(true);
        }
        else
        {
            yield return new WaitSeconds(0.05);
            vip.SetActive(false);
        }
    }

    public IEnumerator vVIPLeft() => Guarded("click", () =>
    {
        if (vipLevel > 1) vipLevel -= 1;
        vUpdateVIP();
        return null;
    });

    public IEnumerator vVIPRight() => Guarded("click", () =>
    {
        if (vipLevel < AccountRules.VIPLevels) vipLevel += 1;
        vUpdateVIP();
        return null;
    });

    /// <summary>The VIP page of <see cref="vipLevel"/>: the player's level and points, the pager and the 20 benefit rows.</summary>
    public void vUpdateVIP()
    {
        int s = cShop.vVIPStatus();
        int level = cShop.vVIPLevel();
        Panel!.Get<TextLabel>("Panel VIP/Button VIP/Panel Level/Text").Text = s > 0 && level > 0 ? N(level) : "NO";
        Panel.Get<TextLabel>("Panel VIP/Button VIP/Panel Points/Text (TMP)").Text = N(cShop.VIP_P) + "/" + N(cShop.vVIPPoints(vipLevel - 1)) + "  <sprite=22>";
        Panel.Get<TextLabel>("Panel VIP/Panel Level/Text").Text = N(vipLevel);
        Panel.FindRequired("Panel VIP/Button Left").SetActive(vipLevel >= 2);
        Panel.FindRequired("Panel VIP/Button Right").SetActive(vipLevel < AccountRules.VIPLevels);

        var holder = Panel.FindRequired("Panel VIP/Panel Benefits");
        foreach (var child in holder.Children.ToArray()) child.Destroy();
        var template = Panel.FindRequired("Panel ETC/Panel P1");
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
        if (pack != null && Panel!.Find(ListPath + "/Button S" + N(id) + "/Button Info") is { } anchor)
            vShowTip(anchor, [0, 50], "Top", pack.Name, pack.Tips);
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
        if (PanelTooltips == null || anchor == null) return;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, pos, type, title, text);
        Tooltips = true;
    }

    /// <summary>The web page where VIP coins are bought, built from the configured server address only.</summary>
    public void vLinkStore() => WebPages.Open(Stage, gameApp?.URL, StorePage);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
