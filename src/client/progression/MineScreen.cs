using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Progression;

/// <summary>
/// What the gold mine and the gems mine have in common: the panel with its balance button and Collect button,
/// the time until the next collection counting down, the collection request with the currency flying to the
/// balance, the balance tip and the way to the shop. Each mine draws its own level and yield and says when it
/// may be collected. The screen redraws when it opens, after a collection and when its countdown reaches 0.
/// </summary>
public abstract class MineScreen<TMine> : PanelScreen where TMine : MineModel, new()
{
    /// <summary>The balance button (<see cref="TopBalance"/>), the Collect button and what one mine adds.</summary>
    public Element?[] arrTop;

    public const int TopBalance = 0;
    public const int TopCollect = 1;

    public PanelShop? panelShop;
    public PanelCoin? panelCoin;

    private readonly string _panelPath;
    private readonly string _currency;
    private readonly string _query;
    private readonly string _collectSound;
    private MineView? _view;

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

    /// <summary>What both mines draw, found at the load.</summary>
    protected sealed class MineView
    {
        public required TextLabel Balance;
        public required Element BalanceIcon;
        public required TextLabel Time;
        public required TextLabel Level;
        public required TextLabel Next;
        public required TextLabel Yield;
        public required Image Collect;
        public required Element CollectWaiting;
        public required Element CollectReady;
        public required Element CollectYield;
        public required TextLabel CollectYieldText;
    }

    /// <summary>The mine's elements; the load has found them.</summary>
    protected MineView View => _view ?? throw new InvalidOperationException(GetType().Name + ": drawn before its load");

    protected override string RootPath => _panelPath;

    protected override void OnServices()
    {
        panelShop = GetComponent<PanelShop>();
        panelCoin = GetComponent<PanelCoin>();
    }

    protected override void OnLoad(Element panel)
    {
        var balance = arrTop[TopBalance] = panel.FindRequired("Button " + _currency);
        var collect = arrTop[TopCollect] = panel.FindRequired("Panel Info/Button Collect");
        var info = panel.FindRequired("Panel Info/Panel " + _currency);
        _view = new MineView
        {
            Balance = balance.Get<TextLabel>("Text"),
            BalanceIcon = balance.FindRequired("Image"),
            Time = panel.Get<TextLabel>("Panel Box/Panel Time/Text"),
            Level = panel.Get<TextLabel>("Panel Info/Panel Title/Panel Level/Text"),
            Next = info.Get<TextLabel>("Text"),
            Yield = info.Get<TextLabel>("Text (TMP) CC"),
            Collect = collect.Get<Image>(""),
            CollectWaiting = collect.FindRequired("Text"),
            CollectReady = collect.FindRequired("Text (TMP)"),
            CollectYield = collect.FindRequired("Text (TMP) CC"),
            CollectYieldText = collect.Get<TextLabel>("Text (TMP) CC"),
        };
        Press(ButtonX!, vClose);
        Press(balance, () => vTipsInfo(TopBalance, 0, 50, "Top", _currency));
        Press(balance.FindRequired("Button"), ToShop);
        Press(collect, Collect);
        vLoadMore(panel);
    }

    public IEnumerator vOpen() => OpenScreen(() =>
    {
        Mine = new TMine { gameApp = gameApp };
        vUpdate();
    });

    public IEnumerator vClose() => CloseScreen();

    public void vUpdate()
    {
        vLoad();
        DrawBalance();
        vUpdateTime();
        var draw = DrawMine();
        while (draw.MoveNext()) { }
        cd = Mine.Cooldown();
        RestartTicker(vCountdown());
    }

    protected void DrawBalance() => View.Balance.Text = Mine.vFormat(Mine.Balance());

    public void vUpdateTime() => View.Time.Text = Mine.vFormatHHMMSS(Mine.Cooldown());

    /// <summary>The level label: "lvl" and the level.</summary>
    protected void DrawLevel(int level) => View.Level.Text = "<size=23px>lvl</size> " + N(level);

    /// <summary>
    /// The yield of one collection and, below the top level, what the next level adds (in green), each with the
    /// mine's currency sprite.
    /// </summary>
    protected void DrawYield(long yield, long more, bool top, int sprite)
    {
        var view = View;
        var icon = "<size=40px><sprite=" + N(sprite) + "></size>";
        view.Next.Text = top ? "Max Level" : "Next Level";
        view.Yield.Text = top ? N(yield) + icon : N(yield) + "<color=#06FE07>+" + N(more) + "</color>" + icon;
    }

    /// <summary>The Collect button: green with the yield when ready, grey with its waiting text otherwise.</summary>
    protected void DrawCollect(bool ready, string yield)
    {
        var view = View;
        view.Collect.Color = Ui.vColor(ready ? "#9DFF00" : "#ABABAB");
        view.CollectWaiting.SetActive(!ready);
        view.CollectReady.SetActive(ready);
        if (ready) view.CollectYieldText.Text = yield;
        view.CollectYield.SetActive(ready);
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
    protected IEnumerator Collect() => GateFirst(vCollectGate, vCollectSend);

    // The balance is kept at every press that passes the guard, whether or not it sends.
    private bool vCollectGate()
    {
        BalanceBefore = Mine.Balance();
        return CanCollect() && gameApp != null;
    }

    private IEnumerator vCollectSend()
    {
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = _query, value1 = "1" }, t => reply = t);
        vCollectDone(reply);
    }

    private void vCollectDone(string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) return;
        App.userInfo = data.userInfo;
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
            var from = arrTop[TopCollect]!.Rect.WorldPosition;
            var to = View.BalanceIcon.Rect.WorldPosition;
            StartTask(panelCoin.vCoin(_currency, from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
            StartTask(panelCoin.vText(_panelPath + "/Button " + _currency + "/Text", 1, 1, before, after, "%%1%%", true));
        }
        vPlay(_collectSound);
    }

    /// <summary>The tip of the balance button.</summary>
    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == _currency && arrTop[index] is { } anchor)
            ShowTip(anchor, [PosX, PosY], Type, _currency, TipText());
        yield break;
    }

    /// <summary>The shop, then this mine closes.</summary>
    protected IEnumerator ToShop() => SwitchTo(() => panelShop?.vOpen(), vClose);

    protected static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What a mine's model reads of the account, at every call: the server time, its balance and its mine time.</summary>
public abstract class MineModel
{
    public GameApp? gameApp;

    /// <summary>The account of the link; a model never linked is a wiring fault, not an empty account.</summary>
    protected UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(GetType().Name + ": read before it was linked to the game");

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
