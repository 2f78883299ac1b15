using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The gold mine: its level (the account rank), the gold of one collection, the time until the next and the gold
/// balance. Collect sends only once the cooldown is over; the server credits the gold and sets the next time.
/// The screen redraws when it opens, after a collection and when its countdown reaches 0.
/// </summary>
public class PanelGoldMine : Behaviour
{
    public const string PanelPath = "Panel Gold Mine";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[2];
    public TaskHandle? co;
    public float cd;
    public GoldMine cGoldMine = new();
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelShop? panelShop;
    public PanelCoin? panelCoin;
    public int sGold;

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
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelGoldMine: no root 'Canvas'");
        Panel = canvas.FindRequired(PanelPath);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        arrTop[0] = Panel.FindRequired("Button Gold");
        arrTop[1] = Panel.FindRequired("Panel Info/Button Collect");
        foreach (var path in new[]
        {
            "Button Gold/Text", "Button Gold/Image", "Button Gold/Button", "Panel Info/Button Collect/Text", "Panel Info/Button Collect/Text (TMP)",
            "Panel Info/Button Collect/Text (TMP) CC", "Panel Info/Panel Title/Panel Level/Text", "Panel Info/Panel Gold/Text",
            "Panel Info/Panel Gold/Text (TMP) CC", "Panel Box/Panel Time/Text",
        })
            Panel.FindRequired(path);
        Press(ButtonX, vClose);
        Press(arrTop[0]!, () => vTipsInfo(0, 0, 50, "Top", "Gold"));
        Press(arrTop[0]!.FindRequired("Button"), vGetGold);
        Press(arrTop[1]!, vGoldMineCollect);
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) =>
        element.Get<Button>("").OnClick.AddListener(() => StartTask(action()));

    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        cGoldMine = new GoldMine { gameApp = gameApp };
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
        vUpdateGold();
        vUpdateTime();
        var draw = vUpdateGoldMine();
        while (draw.MoveNext()) { }
        cd = cGoldMine.vGoldMineCD();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    public void vUpdateGold() => Panel!.Get<TextLabel>("Button Gold/Text").Text = cGoldMine.vFormat(cGoldMine.vMyGold());

    public void vUpdateTime() => Panel!.Get<TextLabel>("Panel Box/Panel Time/Text").Text = cGoldMine.vFormatHHMMSS(cGoldMine.vGoldMineCD());

    /// <summary>The level, the yield with what the next level adds, and the Collect button ready or waiting.</summary>
    public IEnumerator vUpdateGoldMine()
    {
        int level = cGoldMine.vGoldMineLevel(), a = cGoldMine.vGoldMineCC(), c = cGoldMine.vGoldMineCD();
        long gold = (long)level * a;
        Panel!.Get<TextLabel>("Panel Info/Panel Title/Panel Level/Text").Text = "<size=23px>lvl</size> " + N(level);
        if (level >= AccountRules.RankCap)
        {
            Panel.Get<TextLabel>("Panel Info/Panel Gold/Text").Text = "Max Level";
            Panel.Get<TextLabel>("Panel Info/Panel Gold/Text (TMP) CC").Text = N(gold) + "<size=40px><sprite=2></size>";
        }
        else
        {
            Panel.Get<TextLabel>("Panel Info/Panel Gold/Text").Text = "Next Level";
            Panel.Get<TextLabel>("Panel Info/Panel Gold/Text (TMP) CC").Text = N(gold) + "<color=#06FE07>+" + N(a) + "</color><size=40px><sprite=2></size>";
        }
        vCollectButton(Panel.FindRequired("Panel Info/Button Collect"), c <= 0, N(gold) + " <sprite=2>", gameUI);
        yield break;
    }

    /// <summary>The Collect button of a mine: green with the yield when ready, grey with its waiting text otherwise.</summary>
    internal static void vCollectButton(Element button, bool ready, string yield, GameUI? ui)
    {
        ui ??= new GameUI();
        button.Get<Image>("").Color = ui.vColor(ready ? "#9DFF00" : "#ABABAB");
        button.FindRequired("Text").SetActive(!ready);
        button.FindRequired("Text (TMP)").SetActive(ready);
        var cc = button.FindRequired("Text (TMP) CC");
        if (ready) cc.Get<TextLabel>("").Text = yield;
        cc.SetActive(ready);
    }

    /// <summary>Every second the time left; at 0 the mine panel is redrawn (Collect turns green). Sends nothing.</summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
        if (cd == 0)
        {
            var draw = vUpdateGoldMine();
            while (draw.MoveNext()) { }
        }
    });

    /// <summary>Collects once the cooldown is over; while it runs, a press plays and sends nothing.</summary>
    public IEnumerator vGoldMineCollect()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            int c = cGoldMine.vGoldMineCD();
            sGold = cGoldMine.vMyGold();
            if (c <= 0 && gameApp != null)
            {
                scene005?.vSound("click");
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "gold-mine", value1 = "1" }, t => reply = t);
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
        cGoldMine.gameApp = gameApp;
        vUpdate();
        vGoldMineCoin(sGold, cGoldMine.vMyGold());
        scene005?.vUpdate();
    }

    /// <summary>Gold flies from the Collect button to the balance, which counts up; "coin" plays.</summary>
    public void vGoldMineCoin(int CoinBefore, int CoinAfter)
    {
        if (panelCoin != null)
        {
            var from = arrTop[1]!.Rect.WorldPosition;
            var to = arrTop[0]!.FindRequired("Image").Rect.WorldPosition;
            StartTask(panelCoin.vCoin("Gold", from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
            StartTask(panelCoin.vText(PanelPath + "/Button Gold/Text", 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        scene005?.vSound("coin");
    }

    /// <summary>The gold tip with the whole balance and the most a player can hold.</summary>
    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == "Gold" && PanelTooltips != null && arrTop[index] is { } anchor)
        {
            PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, [PosX, PosY], Type, "Gold",
                "<align=center>Use it to <color=green>level-up heroes</color>.\n\nCur. gold <color=yellow>" + N(cGoldMine.vMyGold()) +
                "</color> <sprite=2>\nMax. gold <color=yellow>" + N(PanelMain.MaxGold) + "</color> <sprite=2></align>");
            Tooltips = true;
        }
        yield break;
    }

    /// <summary>The shop, then this mine closes.</summary>
    public IEnumerator vGetGold() => vShopLink(() => clickStop, v => clickStop = v, scene005, panelShop, this, vClose);

    /// <summary>Opens the shop and closes the mine 0.05 s later, under the mine's guard.</summary>
    internal static IEnumerator vShopLink(Func<bool> busy, Action<bool> setBusy, Scene005? scene005, PanelShop? shop, Behaviour owner, Func<IEnumerator> close)
    {
        if (busy()) yield break;
        setBusy(true);
        try
        {
            scene005?.vSound("click");
            if (shop != null) owner.StartTask(shop.vOpen());
            yield return new WaitSeconds(0.05);
            owner.StartTask(close());
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            setBusy(false);
        }
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The gold mine's model: the account's gold, rank and mine time, read at every call.</summary>
public sealed class GoldMine
{
    public GameApp? gameApp;

    private UserInfo U => gameApp?.userInfo ?? Empty;

    private static readonly UserInfo Empty = new();

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyGold() => U.GOLD;

    public int vMyRankXP() => U.RANKXP;

    public int vMyGoldMineTS() => U.GOLDMINE;

    public int vGoldMineCD() => AccountRules.SecondsUntil(vMyGoldMineTS(), vTS());

    /// <summary>The account rank of the XP: rank, XP at which it began, XP of the next rank.</summary>
    public int[] vRank(long xp) => AccountRules.Rank(xp)[..3];

    /// <summary>The account rank, 0 to 1000.</summary>
    public int vGoldMineLevel() => vRank(vMyRankXP())[0];

    /// <summary>The gold of one collection per mine level.</summary>
    public int vGoldMineCC() => 50;

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);
}
