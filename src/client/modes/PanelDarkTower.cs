using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The grand tower: the player pays for a run, then fights other players' squads one after another until seven wins
/// or the loss cap; the server counts and ends the run. Before a run the screen offers the start (gold by league, or
/// gems once a run has finished until the gold price returns); during one it shows the win stars, the loss marks, the
/// coins, the run chest and Fight. The run's chests are revealed when it ends. The grand tower's coin shop lives here.
/// </summary>
public class PanelDarkTower : ModeShop, IBattleDone, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.DarkTower;

    public const string RootName = "Panel Dark Tower";
    public const string PathStart = "Panel Start";
    public const string PathChest = "Panel Chest";
    public const string PathReward = "Panel Reward";

    /// <summary>The rich-text label of the elements that carry one.</summary>
    public const string KVX = "Text (KVX)";

    public DarkTower cDarkTower = new();

    /// <summary>The league the kept opponents were chosen for.</summary>
    public int FightLeague;

    /// <summary>Opponents not yet fought, the next first; kept across runs and closing the screen.</summary>
    public List<UserInfo> FightList = new();

    public IBattleScreen? panelPVP;
    public ISquadScreen? panelDeck;
    public PanelChests? panelChests;

    // The buttons by index; index 12 has no element.
    private static readonly string?[] TopPaths =
    [
        "Button Gems", "Button Gold", "Button Squad", "Button Coin", "Button Shop", "Button Start", "Panel Start/Panel/Button Start",
        "Panel Start/Panel/Button X", "Panel Fight/Button Fight", "Button Chest", "Panel Chest/Button X", "Panel Reward/Button OK", null,
        "Panel Shop/Button X", "Panel Shop/Button VIP", "Panel VIP/Panel/Button X", "Panel Shop/Button Gems", "Panel Shop/Button Coin",
        "Panel Buy/Button X", "Panel Buy/Button Gems", "Panel Buy/Button Coin", "Panel Buy/Button Show", "Panel Buy/Button Show/Button Buy",
        "Panel VIP/Panel/Button VIP",
    ];

    public const int TopGems = 0;
    public const int TopGold = 1;
    public const int TopSquad = 2;
    public const int TopCoin = 3;
    public const int TopStart = 5;
    public const int TopStartBuy = 6;
    public const int TopStartClose = 7;
    public const int TopFight = 8;
    public const int TopChest = 9;
    public const int TopChestClose = 10;
    public const int TopRewardOK = 11;

    // The run view: the title with its stars, losses and gold-price time, the text before a run, Fight with the run's
    // coins, the start offer and its price, the run chest's button, and the warlord.
    private Element? _title;
    private Element? _stars;
    private TextLabel? _starsText;
    private Element? _losses;
    private TextLabel? _lossesText;
    private Element? _time;
    private TextLabel? _timeText;
    private Element? _text;
    private Element? _fight;
    private TextLabel? _fightText;
    private TextLabel? _startPrice;
    private Element? _start;
    private TextLabel? _startBuyText;
    private Image? _chestPicture;
    private TextLabel? _chestCount;
    private FigureView? _warlord;

    // The run chest's contents and its boosts, and the run's reward with its chest.
    private ChestBox? _chest;
    private Element? _chestBoosts;
    private TextLabel? _chestBoostsText;
    private Element? _reward;
    private TextLabel? _rewardTitle;
    private Element? _rewardBox;
    private Image? _rewardPicture;
    private TextLabel? _rewardCount;

    public PanelDarkTower() => arrTop = new Element?[TopPaths.Length];

    protected override string RootPath => RootName;

    protected override ModeShopKind ShopKind => ModeShopKind.DarkTower;

    protected override ModeModel ShopModel => cDarkTower;

    protected override long ShopItemBalance => cDarkTower.vBoosts();

    /// <summary>
    /// Finds the screen's elements (a missing one is reported) and binds its buttons; draws nothing. The shop binds its
    /// own, the three balance tips included.
    /// </summary>
    protected override void OnLoadMode(Element panel)
    {
        // Siblings later on the main scene's object are looked up here, not at creation.
        panelPVP ??= GetComponent<IBattleScreen>();
        panelDeck ??= GetComponent<ISquadScreen>();
        panelChests ??= GetComponent<PanelChests>();
        for (int i = 0; i < TopPaths.Length; i++)
            if (TopPaths[i] is { } path) arrTop[i] = panel.FindRequired(path);
        _title = panel.FindRequired("Panel Title");
        _stars = _title.FindRequired("Panel Star");
        _starsText = _stars.Get<TextLabel>(KVX);
        _losses = _title.FindRequired("Panel Losses");
        _lossesText = _losses.Get<TextLabel>(KVX);
        _time = _title.FindRequired("Panel Time");
        _timeText = _time.Get<TextLabel>(KVX);
        _text = panel.FindRequired("Panel Text");
        _fight = panel.FindRequired("Panel Fight");
        _fightText = _fight.Get<TextLabel>(KVX);
        _startPrice = arrTop[TopStart]!.Get<TextLabel>(KVX);
        _start = panel.FindRequired(PathStart);
        _startBuyText = arrTop[TopStartBuy]!.Get<TextLabel>(KVX);
        _chestPicture = arrTop[TopChest]!.Get<Image>("Panel On/Image");
        _chestCount = arrTop[TopChest]!.Get<TextLabel>("Panel On/Text");
        _warlord = panel.Get<FigureView>("Panel WL/Velgarth");
        _chest = new ChestBox(panel.FindRequired(PathChest));
        _chestBoosts = _chest.Root.FindRequired("Panel/Panel Boosts");
        _chestBoostsText = _chestBoosts.Get<TextLabel>("Text Boosts");
        _reward = panel.FindRequired(PathReward);
        _rewardTitle = _reward.Get<TextLabel>("Panel Title/Panel/" + KVX);
        _rewardBox = _reward.FindRequired("Panel Box");
        _rewardPicture = _rewardBox.Get<Image>("Image/Image");
        _rewardCount = _rewardBox.Get<TextLabel>("Image/Text");

        Press(arrTop[TopSquad]!, vSquad);
        Press(arrTop[TopStart]!, vStartRun);
        Press(arrTop[TopStartBuy]!, vStartRunBuy);
        Press(arrTop[TopStartClose]!, vStartRun);
        Press(arrTop[TopFight]!, vFight);
        Press(arrTop[TopChest]!, vChest);
        Press(arrTop[TopChestClose]!, vChest);
        Press(arrTop[TopRewardOK]!, vReward);
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    // The open is the mode shop's: loaded, redrawn, shown 0.05 s later.

    /// <summary>Leaves the screen (no guard, no sound): the ticker stops and the hub is refreshed.</summary>
    public override IEnumerator vClose() => CloseScreen(refreshHub: true);

    // ---- redraws ----------------------------------------------------------------------------------------------

    /// <summary>The full redraw: a fresh model with its loss cap, the run view, the balances, and the ticker restarted.</summary>
    public override void vUpdate()
    {
        vLoad();
        vReadModel();
        vUpdateDarkTower();
        vUpdateCoin();
        vUpdateGems();
        vUpdateGold();
        RestartCountdown(cDarkTower.vSeason());
    }

    private void vReadModel()
    {
        cDarkTower = new DarkTower();
        cDarkTower.vSet(App);
        cVS = new VS { gameApp = gameApp };
        cDarkTower.vDarkTowerMaxLosses(cVS.vVIPBonuses(11));
    }

    /// <summary>The time until the gold price returns; shown only once a run has finished.</summary>
    public void vUpdateTime()
    {
        int s = cDarkTower.vSeason();
        _timeText!.Text =
            "<color=#BFBFBF>Next refresh for Gold:</color> " + (s > 0 ? cDarkTower.vFormatHHMMSS(s) : "00:00:00");
    }

    /// <summary>The run view by status: stars, losses and Fight during a run; the start offer before and after one.</summary>
    public void vUpdateDarkTower()
    {
        var m = cDarkTower;
        // A status below 0 draws as a finished run, and its start offer does nothing.
        int status = m.vDarkTowerStatus() < 0 ? 2 : m.vDarkTowerStatus();
        bool run = status == 1, none = status == 0, done = status == 2;
        _title!.SetActive(true);
        _stars!.SetActive(run);
        _losses!.SetActive(run);
        _time!.SetActive(done);
        _text!.SetActive(!run);
        arrTop[TopGems]!.SetActive(done);
        arrTop[TopGold]!.SetActive(none);
        arrTop[TopSquad]!.SetActive(!run);
        _fight!.SetActive(run);
        arrTop[TopStart]!.SetActive(!run);
        vUpdateTime();
        if (run)
        {
            _starsText!.Text = m.vDarkTowerWinsStr();
            _lossesText!.Text = m.vDarkTowerLossesStr();
            _fightText!.Text = "+" + N(m.vDarkTowerCoin()) + " <size=60px><sprite=4></size>";
        }
        else
        {
            string price = none ? N(m.vDarkTowerRunGold()) + " <sprite=2>" : N(m.vDarkTowerRunGems()) + " <sprite=1>";
            _startPrice!.Text = price;
            _startBuyText!.Text = "<color=#023D00><size=36px>START RUN</size></color>\n" + price;
        }
        var chest = m.vDarkTowerChest();
        bool chestShown = run && chest.C > 0;
        arrTop[TopChest]!.SetActive(chestShown);
        if (chestShown)
        {
            _chestPicture!.Sprite = "Game/Chest/c" + N(chest.C);
            _chestCount!.Text = "x" + N(chest.Amount);
        }

        var wl = cVS.vWL(cVS.vMyWL());
        var view = _warlord!;
        HeroFigures.ShowNamed(view, wl.SkeletonData, wl.Material, wl.Skin ?? "");
        view.Rebuild()?.SetAnimation("idle", true);
    }

    /// <summary>The run chest's contents: its title in the chest's colour, its picture, card rewards and boosts.</summary>
    public void vUpdateChest()
    {
        var chest = cDarkTower.vDarkTowerChest();
        if (chest.C <= 0) return;
        _chest!.Draw(chest, chest.Name, Ui);
        _chestBoosts!.SetActive(chest.MinB >= 1);
        if (chest.MinB >= 1) _chestBoostsText!.Text = N(chest.MinB) + (chest.MinB < chest.MaxB ? "-" + N(chest.MaxB) : "");
    }

    /// <summary>The run's reward: the levels completed and the run chest.</summary>
    public void vUpdateReward()
    {
        _rewardTitle!.Text = "<color=#BFBFBF>Completed levels:</color>  " + N(cDarkTower.vDarkTowerWins()) + "/7";
        var box = _rewardBox!;
        box.SetActive(false);
        var chest = cDarkTower.vDarkTowerChest();
        if (chest.C <= 0) return;
        _rewardPicture!.Sprite = "Game/Chest/c" + N(chest.C);
        _rewardCount!.Text = "x" + N(chest.Amount);
        box.SetActive(true);
    }

    // ---- actions ----------------------------------------------------------------------------------------------

    /// <summary>The squad editor; the tower closes behind it.</summary>
    public IEnumerator vSquad() => Guarded(() =>
    {
        if (panelDeck != null) StartTask(panelDeck.vOpen());
        StartTask(vClose());
    });

    /// <summary>Opens the start offer before or after a run, or closes it.</summary>
    public IEnumerator vStartRun() => Guarded(StartRunToggle);

    private IEnumerator StartRunToggle() => OpenOrClose(_start!, mayOpen: () => cDarkTower.vDarkTowerStatus() is 0 or 2);

    /// <summary>Buys a run: gold before the first run, gems after one, when the balance covers it; otherwise silent.</summary>
    public IEnumerator vStartRunBuy() => GateFirst(() => cDarkTower.vDarkTowerStatus() switch
    {
        0 => cDarkTower.vGold() >= cDarkTower.vDarkTowerRunGold(),
        2 => cDarkTower.vGems() >= cDarkTower.vDarkTowerRunGems(),
        _ => false,
    }, () => Post("darktower-run", "1", vStartReply));

    /// <summary>A run bought: the new account, the screen redrawn, the offer closed, the hub redrawn.</summary>
    public void vStartReply(string? text)
    {
        if (!Accept(text)) return;
        vUpdate();
        _start!.SetActive(false);
        scene005?.vUpdate();
    }

    /// <summary>
    /// Fight: during a run below seven wins and the loss cap, the next kept opponent (fetched anew when none is left or
    /// the list was made for another league) is played on the battle screen.
    /// </summary>
    public IEnumerator vFight() => Guarded(FightBody, sound: false);

    private IEnumerator FightBody()
    {
        var m = cDarkTower;
        if (m.vDarkTowerStatus() != 1 || m.vDarkTowerWins() > 6 || m.vDarkTowerLosses() >= m.DT_MaxL) yield break;
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (FightList.Count == 0 || FightLeague != cVS.vMyLeague()) yield return vGetData();
        if (FightList.Count == 0) yield break;
        var opponent = FightList[0];
        FightList.RemoveAt(0);
        if (panelPVP != null) StartTask(panelPVP.vOpenDarkTower(cVS.vMyUserInfo(), opponent));
    }

    /// <summary>"darktower-fight": a new opponent list; any other reply leaves the list and its league as they were.</summary>
    public IEnumerator vGetData()
    {
        StatusFights? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "darktower-fight", value1 = "1" },
            text => reply = ScreenPatterns.Read<StatusFights>(Stage, text));
        if (reply == null || reply.STATUS != ReplyStatus.Success) yield break;
        FightLeague = reply.dataLeague;
        FightList = new List<UserInfo>(reply.dataFights ?? new List<UserInfo>());
    }

    /// <summary>The run chest's contents during a run, or closes them.</summary>
    public IEnumerator vChest() => Guarded(ChestToggle);

    private IEnumerator ChestToggle() => OpenOrClose(_chest!.Root, vUpdateChest, () => cDarkTower.vDarkTowerStatus() == 1);

    /// <summary>The run reward panel: opens drawn, or closes (its OK button); no guard, no sound.</summary>
    public IEnumerator vReward()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return OpenOrClose(_reward!, vUpdateReward);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    // ---- after a battle ---------------------------------------------------------------------------------------


    public int BattleKind => BattleType.DarkTower;

    /// <summary>The battle screen's hand-back: <see cref="vFightDone"/>.</summary>
    public IEnumerator vBattleDone(List<string> str) => vFightDone(str);
    /// <summary>
    /// The tower's follow-up of a reported battle. Dropped whole while the screen is busy. Once the battle screen has
    /// closed: when the run has ended, the reward panel shows until its OK, then the reply's chests are revealed; a
    /// fight in the middle of a run reveals nothing. Then the screen is redrawn.
    /// </summary>
    public IEnumerator vFightDone(List<string> str) => Exclusive(() => FightDoneBody(str));

    private IEnumerator FightDoneBody(List<string> str)
    {
        yield return ScreenPatterns.WaitWhileShown(() => panelPVP?.Panel);
        cDarkTower.vSet(App);
        if (cDarkTower.vDarkTowerStatus() == 2)
        {
            StartTask(vReward());
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
            vUpdate();
            yield return ScreenPatterns.WaitWhileShown(() => _reward);
            if (panelChests != null) yield return panelChests.vReveal(str, firstLook: ScreenPatterns.ReleaseWait);
        }
        else
        {
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    // ---- countdown --------------------------------------------------------------------------------------------

    /// <summary>The ticker: each second the gold-price timer is redrawn, until the time has come.</summary>
    public override IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });
}
