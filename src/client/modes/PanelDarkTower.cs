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

    private bool _loaded;

    // The buttons by index; index 12 has no element.
    private static readonly string?[] TopPaths =
    [
        "Button Gems", "Button Gold", "Button Squad", "Button Coin", "Button Shop", "Button Start", "Panel Start/Panel/Button Start",
        "Panel Start/Panel/Button X", "Panel Fight/Button Fight", "Button Chest", "Panel Chest/Button X", "Panel Reward/Button OK", null,
        "Panel Shop/Button X", "Panel Shop/Button VIP", "Panel VIP/Panel/Button X", "Panel Shop/Button Gems", "Panel Shop/Button Coin",
        "Panel Buy/Button X", "Panel Buy/Button Gems", "Panel Buy/Button Coin", "Panel Buy/Button Show", "Panel Buy/Button Show/Button Buy",
        "Panel VIP/Panel/Button VIP",
    ];

    public PanelDarkTower() => arrTop = new Element?[TopPaths.Length];

    protected override ModeShopKind ShopKind => ModeShopKind.DarkTower;

    protected override ModeModel ShopModel => cDarkTower;

    protected override long ShopItemBalance => cDarkTower.vBoosts();

    /// <summary>Finds the screen's elements (a missing one is reported) and binds its buttons; draws nothing. Runs once.</summary>
    public override void vLoad()
    {
        if (_loaded) return;
        // Siblings later on the main scene's object are looked up here, not at creation.
        panelPVP ??= GetComponent<IBattleScreen>();
        panelDeck ??= GetComponent<ISquadScreen>();
        panelChests ??= GetComponent<PanelChests>();
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelDarkTower: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("ButtonX");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        for (int i = 0; i < TopPaths.Length; i++)
            if (TopPaths[i] is { } path) arrTop[i] = Panel.FindRequired(path);
        foreach (var path in new[]
        {
            "Panel Title/Panel Star/" + KVX, "Panel Title/Panel Losses/" + KVX, "Panel Title/Panel Time/" + KVX, "Panel Text",
            "Panel Fight/" + KVX, "Button Start/" + KVX, "Panel Start/Panel/Button Start/" + KVX, "Button Chest/Panel On/Image",
            "Button Chest/Panel On/Text", "Panel Chest/Panel/Panel Title/Text", "Panel Chest/Panel Box/Image", "Panel Chest/Panel/Panel C1/Image",
            "Panel Chest/Panel/Panel C1/Text CC", "Panel Chest/Panel/Panel C2/Image", "Panel Chest/Panel/Panel C2/Text CC",
            "Panel Chest/Panel/Panel Boosts/Text Boosts", "Panel Reward/Panel Title/Panel/" + KVX, "Panel Reward/Panel Box/Image/Image",
            "Panel Reward/Panel Box/Image/Text", "Panel WL/Velgarth",
        })
            Panel.FindRequired(path);

        // The shop binds its own buttons, the three balance tips included.
        vLoadShop();
        Bind(ButtonX, vClose);
        Bind(arrTop[2]!, vSquad);
        Bind(arrTop[5]!, vStartRun);
        Bind(arrTop[6]!, vStartRunBuy);
        Bind(arrTop[7]!, vStartRun);
        Bind(arrTop[8]!, vFight);
        Bind(arrTop[9]!, vChest);
        Bind(arrTop[10]!, vChest);
        Bind(arrTop[11]!, vReward);
        _loaded = true;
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
        if (gameApp != null) cDarkTower.vSet(gameApp);
        cVS = new VS { gameApp = gameApp };
        cDarkTower.vDarkTowerMaxLosses(cVS.vVIPBonuses(11));
    }

    /// <summary>The time until the gold price returns; shown only once a run has finished.</summary>
    public void vUpdateTime()
    {
        int s = cDarkTower.vSeason();
        Panel!.Get<TextLabel>("Panel Title/Panel Time/" + KVX).Text =
            "<color=#BFBFBF>Next refresh for Gold:</color> " + (s > 0 ? cDarkTower.vFormatHHMMSS(s) : "00:00:00");
    }

    /// <summary>The run view by status: stars, losses and Fight during a run; the start offer before and after one.</summary>
    public void vUpdateDarkTower()
    {
        var m = cDarkTower;
        var p = Panel!;
        // A status below 0 draws as a finished run, and its start offer does nothing.
        int status = m.vDarkTowerStatus() < 0 ? 2 : m.vDarkTowerStatus();
        bool run = status == 1, none = status == 0, done = status == 2;
        p.FindRequired("Panel Title").SetActive(true);
        Show("Panel Title/Panel Star", run);
        Show("Panel Title/Panel Losses", run);
        Show("Panel Title/Panel Time", done);
        Show("Panel Text", !run);
        Show("Button Gems", done);
        Show("Button Gold", none);
        Show("Button Squad", !run);
        Show("Panel Fight", run);
        Show("Button Start", !run);
        vUpdateTime();
        if (run)
        {
            p.Get<TextLabel>("Panel Title/Panel Star/" + KVX).Text = m.vDarkTowerWinsStr();
            p.Get<TextLabel>("Panel Title/Panel Losses/" + KVX).Text = m.vDarkTowerLossesStr();
            p.Get<TextLabel>("Panel Fight/" + KVX).Text = "+" + N(m.vDarkTowerCoin()) + " <size=60px><sprite=4></size>";
        }
        else
        {
            string price = none ? N(m.vDarkTowerRunGold()) + " <sprite=2>" : N(m.vDarkTowerRunGems()) + " <sprite=1>";
            p.Get<TextLabel>("Button Start/" + KVX).Text = price;
            p.Get<TextLabel>("Panel Start/Panel/Button Start/" + KVX).Text = "<color=#023D00><size=36px>START RUN</size></color>\n" + price;
        }
        var chest = m.vDarkTowerChest();
        bool chestShown = run && chest.C > 0;
        Show("Button Chest", chestShown);
        if (chestShown)
        {
            p.Get<Image>("Button Chest/Panel On/Image").Sprite = "Game/Chest/c" + N(chest.C);
            p.Get<TextLabel>("Button Chest/Panel On/Text").Text = "x" + N(chest.Amount);
        }

        var wl = cVS.vWL(cVS.vMyWL());
        var view = p.Get<FigureView>("Panel WL/Velgarth");
        view.Skeleton = "Game/Hero/" + wl.SkeletonData;
        view.Material = "Game/Hero/" + wl.Material;
        view.Skin = wl.Skin ?? "";
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = false;
        view.Rebuild()?.SetAnimation("idle", true);
    }

    private void Show(string path, bool shown) => Panel!.FindRequired(path).SetActive(shown);

    /// <summary>The run chest's contents: its title in the chest's colour, its picture, card rewards and boosts.</summary>
    public void vUpdateChest()
    {
        var chest = cDarkTower.vDarkTowerChest();
        if (chest.C <= 0) return;
        var p = Panel!;
        new ChestBox(p.FindRequired(PathChest)).Draw(chest, chest.Name, gameUI ?? new GameUI());
        var boosts = p.FindRequired("Panel Chest/Panel/Panel Boosts");
        boosts.SetActive(chest.MinB >= 1);
        if (chest.MinB >= 1) boosts.Get<TextLabel>("Text Boosts").Text = N(chest.MinB) + (chest.MinB < chest.MaxB ? "-" + N(chest.MaxB) : "");
    }

    /// <summary>The run's reward: the levels completed and the run chest.</summary>
    public void vUpdateReward()
    {
        var p = Panel!;
        p.Get<TextLabel>("Panel Reward/Panel Title/Panel/" + KVX).Text =
            "<color=#BFBFBF>Completed levels:</color>  " + N(cDarkTower.vDarkTowerWins()) + "/7";
        var box = p.FindRequired("Panel Reward/Panel Box");
        box.SetActive(false);
        var chest = cDarkTower.vDarkTowerChest();
        if (chest.C <= 0) return;
        box.Get<Image>("Image/Image").Sprite = "Game/Chest/c" + N(chest.C);
        box.Get<TextLabel>("Image/Text").Text = "x" + N(chest.Amount);
        box.SetActive(true);
    }

    // ---- actions ----------------------------------------------------------------------------------------------

    /// <summary>The squad editor; the tower closes behind it.</summary>
    public IEnumerator vSquad() => Guarded(() =>
    {
        if (panelDeck != null) StartTask(panelDeck.vOpen());
        StartTask(vClose());
        return null;
    });

    /// <summary>Opens the start offer before or after a run, or closes it.</summary>
    public IEnumerator vStartRun() => Guarded(StartRunToggle);

    private IEnumerator StartRunToggle()
    {
        var start = Panel!.FindRequired(PathStart);
        if (start.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            start.SetActive(false);
        }
        else if (cDarkTower.vDarkTowerStatus() is 0 or 2)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            start.SetActive(true);
        }
    }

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
        Panel!.FindRequired(PathStart).SetActive(false);
        scene005?.vUpdate();
    }

    /// <summary>
    /// Fight: during a run below seven wins and the loss cap, the next kept opponent (fetched anew when none is left or
    /// the list was made for another league) is played on the battle screen.
    /// </summary>
    public IEnumerator vFight() => Released(FightBody);

    private IEnumerator FightBody()
    {
        var m = cDarkTower;
        if (m.vDarkTowerStatus() != 1 || m.vDarkTowerWins() > 6 || m.vDarkTowerLosses() >= m.DT_MaxL) yield break;
        scene005?.vSound("click");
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
        if (gameApp == null) yield break;
        StatusFights? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "darktower-fight", value1 = "1" },
            text => reply = ScreenPatterns.Read<StatusFights>(Stage, text));
        if (reply == null || reply.STATUS != ReplyStatus.Success) yield break;
        FightLeague = reply.dataLeague;
        FightList = new List<UserInfo>(reply.dataFights ?? new List<UserInfo>());
    }

    /// <summary>The run chest's contents during a run, or closes them.</summary>
    public IEnumerator vChest() => Guarded(ChestToggle);

    private IEnumerator ChestToggle()
    {
        var panel = Panel!.FindRequired(PathChest);
        if (panel.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(false);
        }
        else if (cDarkTower.vDarkTowerStatus() == 1)
        {
            vUpdateChest();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(true);
        }
    }

    /// <summary>The run reward panel: opens drawn, or closes (its OK button); no guard, no sound.</summary>
    public IEnumerator vReward()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return OpenOrClose(PathReward, vUpdateReward);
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
        if (gameApp != null) cDarkTower.vSet(gameApp);
        if (cDarkTower.vDarkTowerStatus() == 2)
        {
            StartTask(vReward());
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
            vUpdate();
            yield return ScreenPatterns.WaitWhileShown(() => Panel?.Find(PathReward));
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
