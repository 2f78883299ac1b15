using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The gems mine: it yields only while VIP is active, more with every VIP level. Without VIP it shows the hint
/// "Get: VIP 1" and a button to the shop; with VIP the time until the next collection and the Collect button.
/// The screen redraws when it opens, after a collection and when its countdown reaches 0.
/// </summary>
public class PanelGemsMine : Behaviour
{
    public const string PanelPath = "Panel Gems Mine";
    public const string StateSheet = "Icons/all";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[3];
    public TaskHandle? co;
    public float cd;
    public GemsMine cGemsMine = new();
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelShop? panelShop;
    public PanelCoin? panelCoin;
    public int sGems;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelShop = GetComponent<PanelShop>();
        panelCoin = GetComponent<PanelCoin>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelGemsMine: no root 'Canvas'");
        Panel = canvas.FindRequired(PanelPath);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        arrTop[0] = Panel.FindRequired("Button Gems");
        arrTop[1] = Panel.FindRequired("Panel Info/Button Collect");
        arrTop[2] = Panel.FindRequired("Panel Info/Button VIP");
        foreach (var path in new[]
        {
            "Button Gems/Text", "Button Gems/Image", "Button Gems/Button", "Panel Info/Button Collect/Text", "Panel Info/Button Collect/Text (TMP)",
            "Panel Info/Button Collect/Text (TMP) CC", "Panel Info/Panel Title/Panel Level/Text", "Panel Info/Panel Gems/Text",
            "Panel Info/Panel Gems/Text (TMP) CC", "Panel Box/Panel Time/Image", "Panel Box/Panel Time/Text",
        })
            Panel.FindRequired(path);
        Press(ButtonX, vClose);
        Press(arrTop[0]!, () => vTipsInfo(0, 0, 50, "Top", "Gems"));
        Press(arrTop[0]!.FindRequired("Button"), vGetGems);
        Press(arrTop[1]!, vGemsMineCollect);
        Press(arrTop[2]!, vGemsMineVIP);
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) =>
        element.Get<Button>("").OnClick.AddListener(() => StartTask(action()));

    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        cGemsMine = new GemsMine { gameApp = gameApp };
        vUpdate();
        yield return new WaitSeconds(0.05);
        Panel?.SetActive(true);
    }

    public IEnumerator vClose()
    {
        StopTask(co);
        co = null;
        yield return new WaitSeconds(0.05);
        Panel?.SetActive(false);
    }

    public void vUpdate()
    {
        if (!_loaded) vLoad();
        vUpdateGems();
        vUpdateTime();
        var draw = vUpdateGemsMine();
        while (draw.MoveNext()) { }
        cd = cGemsMine.vGemsMineCD();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    public void vUpdateGems() => Panel!.Get<TextLabel>("Button Gems/Text").Text = cGemsMine.vFormat(cGemsMine.vMyGems());

    public void vUpdateTime() => Panel!.Get<TextLabel>("Panel Box/Panel Time/Text").Text = cGemsMine.vFormatHHMMSS(cGemsMine.vGemsMineCD());

    /// <summary>The level and yield, and by the VIP state either the hint with the VIP button or the time with Collect.</summary>
    public IEnumerator vUpdateGemsMine()
    {
        int v = cGemsMine.vVIPStatus(), level = cGemsMine.vGemsMineLevel(), x = cGemsMine.vGemsMineCC(level), c = cGemsMine.vGemsMineCD();
        Panel!.Get<TextLabel>("Panel Info/Panel Title/Panel Level/Text").Text = "<size=23px>lvl</size> " + N(level);
        var collect = arrTop[1]!;
        var vip = arrTop[2]!;
        collect.SetActive(false);
        vip.SetActive(false);
        var state = Panel.Get<Image>("Panel Box/Panel Time/Image");
        var time = Panel.Get<TextLabel>("Panel Box/Panel Time/Text");
        if (v <= 0)
        {
            state.SetSheetSprite(StateSheet, 8);
            time.Text = "Get: VIP 1";
            vip.SetActive(true);
        }
        else
        {
            state.SetSheetSprite(StateSheet, 9);
            time.Text = cGemsMine.vFormatHHMMSS(c);
            PanelGoldMine.vCollectButton(collect, c <= 0, N(x) + " <sprite=1>", gameUI);
            collect.SetActive(true);
        }
        var next = Panel.Get<TextLabel>("Panel Info/Panel Gems/Text");
        var yieldText = Panel.Get<TextLabel>("Panel Info/Panel Gems/Text (TMP) CC");
        if (level >= AccountRules.VIPLevels)
        {
            next.Text = "Max Level";
            yieldText.Text = N(x) + "<size=40px><sprite=1></size>";
        }
        else
        {
            next.Text = "Next Level";
            yieldText.Text = N(x) + "<color=#06FE07>+" + N(cGemsMine.vGemsMineCC(level + 1) - x) + "</color><size=40px><sprite=1></size>";
        }
        yield break;
    }

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
        if (cd == 0)
        {
            var draw = vUpdateGemsMine();
            while (draw.MoveNext()) { }
        }
    });

    /// <summary>Collects with VIP active, a level and yield above 0 and the cooldown over; otherwise nothing at all.</summary>
    public IEnumerator vGemsMineCollect()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            int v = cGemsMine.vVIPStatus(), level = cGemsMine.vGemsMineLevel(), x = cGemsMine.vGemsMineCC(level), c = cGemsMine.vGemsMineCD();
            sGems = cGemsMine.vMyGems();
            if (v > 0 && level > 0 && x > 0 && c <= 0 && gameApp != null)
            {
                scene005?.vSound("click");
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "gems-mine", value1 = "1" }, t => reply = t);
                vCollectDone(reply);
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    private void vCollectDone(string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data) || gameApp == null) return;
        gameApp.userInfo = data.userInfo;
        cGemsMine.gameApp = gameApp;
        vUpdate();
        vGemsMineCoin(sGems, cGemsMine.vMyGems());
        scene005?.vUpdate();
    }

    /// <summary>Gems fly from the Collect button to the balance, which counts up; "gems" plays.</summary>
    public void vGemsMineCoin(int CoinBefore, int CoinAfter)
    {
        if (panelCoin != null)
        {
            var from = arrTop[1]!.Rect.WorldPosition;
            var to = arrTop[0]!.FindRequired("Image").Rect.WorldPosition;
            StartTask(panelCoin.vCoin("Gems", from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
            StartTask(panelCoin.vText(PanelPath + "/Button Gems/Text", 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        scene005?.vSound("gems");
    }

    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == "Gems" && PanelTooltips != null && arrTop[index] is { } anchor)
        {
            PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, [PosX, PosY], Type, "Gems",
                "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>");
            Tooltips = true;
        }
        yield break;
    }

    public IEnumerator vGetGems() => PanelGoldMine.vShopLink(() => clickStop, v => clickStop = v, scene005, panelShop, this, vClose);

    public IEnumerator vGemsMineVIP() => PanelGoldMine.vShopLink(() => clickStop, v => clickStop = v, scene005, panelShop, this, vClose);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The gems mine's model: gems, VIP points and time, and the mine time, read at every call.</summary>
public sealed class GemsMine
{
    public GameApp? gameApp;

    private UserInfo U => gameApp?.userInfo ?? Empty;

    private static readonly UserInfo Empty = new();

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyGems() => U.GEMS;

    public int vMyVIPXP() => U.VIP_P;

    public int vMyVIPCD() => U.VIP_CD;

    public int vMyGemsMineTS() => U.GEMSMINE;

    public int vGemsMineCD() => AccountRules.SecondsUntil(vMyGemsMineTS(), vTS());

    public int vVIPStatus() => AccountRules.SecondsUntil(vMyVIPCD(), vTS());

    /// <summary>The VIP level of the points, whether VIP is active or not.</summary>
    public int vVIPLevel() => AccountRules.VIPLevel(vMyVIPXP());

    public int vGemsMineLevel() => vVIPLevel();

    /// <summary>The gems of one collection at a mine level: VIP benefit 1 at that level, whatever VIP's state.</summary>
    public int vGemsMineCC(int lvl) => AccountRules.VIPBenefit(1, lvl);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);
}
