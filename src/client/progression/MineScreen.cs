using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

/// <summary>
/// What the gold mine and the gems mine have in common: the panel with its balance button and Collect button,
/// the time until the next collection counting down, the collection request with the currency flying to the
/// balance, the balance tip and the way to the shop. Each mine draws its own level and yield and says when it
/// may be collected. The screen redraws when it opens, after a collection and when its countdown reaches 0.
/// </summary>
public abstract class MineScreen<TMine> : Behaviour where TMine : MineModel, new()
{
    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop;
    public TaskHandle? co;
    public float cd;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelShop? panelShop;
    public PanelCoin? panelCoin;

    private readonly string _panelPath;
    private readonly string _currency;
    private readonly string _query;
    private readonly string _collectSound;
    private bool _loaded;

    /// <param name="panelPath">the screen's root under the canvas</param>
    /// <param name="currency">"Gold" or "Gems": the balance button's name, the tip's title, the flying currency</param>
    /// <param name="query">the request a collection sends</param>
    /// <param name="collectSound">what plays as the credited currency flies to the balance</param>
    /// <param name="topButtons">the length of <see cref="arrTop"/></param>
    protected MineScreen(string panelPath, string currency, string query, string collectSound, int topButtons)
    {
        _panelPath = panelPath;
        _currency = currency;
        _query = query;
        _collectSound = collectSound;
        arrTop = new Element?[topButtons];
    }

    /// <summary>The mine's model; a new one at every open.</summary>
    protected abstract TMine Mine { get; set; }

    /// <summary>The balance before the last collection, which the balance counts up from.</summary>
    protected abstract int BalanceBefore { get; set; }

    /// <summary>The elements the redraws write by path: a missing one is a content fault shown at load.</summary>
    protected abstract string[] CheckedPaths { get; }

    /// <summary>The level and yield, and the Collect button ready or waiting.</summary>
    protected abstract IEnumerator DrawMine();

    /// <summary>Whether a press of Collect sends, checked before any sound.</summary>
    protected abstract bool CanCollect();

    /// <summary>The text of the balance tip.</summary>
    protected abstract string TipText();

    /// <summary>Finds and binds what only one mine has.</summary>
    protected virtual void vLoadMore(Element panel)
    {
    }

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
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException(GetType().Name + ": no root 'Canvas'");
        Panel = canvas.FindRequired(_panelPath);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        arrTop[0] = Panel.FindRequired("Button " + _currency);
        arrTop[1] = Panel.FindRequired("Panel Info/Button Collect");
        foreach (var path in CheckedPaths) Panel.FindRequired(path);
        Press(ButtonX, vClose);
        Press(arrTop[0]!, () => vTipsInfo(0, 0, 50, "Top", _currency));
        Press(arrTop[0]!.FindRequired("Button"), ToShop);
        Press(arrTop[1]!, Collect);
        vLoadMore(Panel);
        _loaded = true;
    }

    protected void Press(Element element, Func<IEnumerator> action) =>
        element.Get<Button>("").OnClick.AddListener(() => StartTask(action()));

    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(() =>
    {
        if (!_loaded) vLoad();
        Mine = new TMine { gameApp = gameApp };
        vUpdate();
    }, () => Panel);

    public IEnumerator vClose() => ScreenPatterns.CloseScreen(() => ScreenPatterns.StopTicker(this, ref co), () => Panel);

    public void vUpdate()
    {
        if (!_loaded) vLoad();
        DrawBalance();
        vUpdateTime();
        var draw = DrawMine();
        while (draw.MoveNext()) { }
        cd = Mine.Cooldown();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    protected void DrawBalance() => Panel!.Get<TextLabel>("Button " + _currency + "/Text").Text = Mine.vFormat(Mine.Balance());

    public void vUpdateTime() => Panel!.Get<TextLabel>("Panel Box/Panel Time/Text").Text = Mine.vFormatHHMMSS(Mine.Cooldown());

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
            var draw = DrawMine();
            while (draw.MoveNext()) { }
        }
    });

    /// <summary>Collects when the mine allows it; otherwise, and while a press runs, a press plays and sends nothing.</summary>
    protected IEnumerator Collect()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            BalanceBefore = Mine.Balance();
            if (CanCollect() && gameApp != null)
            {
                scene005?.vSound("click");
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = _query, value1 = "1" }, t => reply = t);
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
        Mine.gameApp = gameApp;
        vUpdate();
        FlyCurrency(BalanceBefore, Mine.Balance());
        scene005?.vUpdate();
    }

    /// <summary>The currency flies from the Collect button to the balance, which counts up; the mine's sound plays.</summary>
    protected void FlyCurrency(int before, int after)
    {
        if (panelCoin != null)
        {
            var from = arrTop[1]!.Rect.WorldPosition;
            var to = arrTop[0]!.FindRequired("Image").Rect.WorldPosition;
            StartTask(panelCoin.vCoin(_currency, from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
            StartTask(panelCoin.vText(_panelPath + "/Button " + _currency + "/Text", 1, 1, before, after, "%%1%%", true));
        }
        scene005?.vSound(_collectSound);
    }

    /// <summary>The tip of the balance button.</summary>
    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == _currency && PanelTooltips != null && arrTop[index] is { } anchor)
        {
            PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, [PosX, PosY], Type, _currency, TipText());
            Tooltips = true;
        }
        yield break;
    }

    /// <summary>The shop, then this mine closes.</summary>
    protected IEnumerator ToShop() => ScreenPatterns.SwitchTo(this, () => clickStop, v => clickStop = v, Play, () => panelShop?.vOpen(), vClose);

    private void Play(string name) => scene005?.vSound(name);

    protected static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What a mine's model reads of the account, at every call: the server time, its balance and its mine time.</summary>
public abstract class MineModel
{
    public GameApp? gameApp;

    protected UserInfo U => gameApp?.userInfo ?? Empty;

    private static readonly UserInfo Empty = new();

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    public long vTS() => AccountRules.ServerTime(gameApp);

    /// <summary>The balance the mine fills.</summary>
    public abstract int Balance();

    /// <summary>The seconds until the next collection; 0 once it may be collected.</summary>
    public abstract int Cooldown();

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);
}
