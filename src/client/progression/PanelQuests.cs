using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The quests screen: daily, weekly and epic quests on three tabs, each quest a row with its task, reward,
/// progress and a CLAIM or GO button; the daily and weekly tabs add the quest points with their bar, five
/// quest-point chests and the time to the reset. A claim's reward flies into its counter; a GO leaves for the
/// hub screen where the task is done.
/// </summary>
public class PanelQuests : Behaviour, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Quests;

    /// <summary>The hub's quest badge: the quests whose reward waits to be claimed.</summary>
    public long vBadge()
    {
        var quests = new Quests { gameApp = gameApp };
        long claimable = 0;
        foreach (var n in quests.vMissionsStatus()) claimable += n;
        return claimable;
    }

    public const string PathRoot = "Panel Quests";
    public const string PathTemplateQuest = "Panel ETC/Button Quest";
    public const string PathTemplateQuestOff = "Panel ETC/Button QuestOff";
    public const string PathTooltips = "Panel Tooltips";
    public const string PathEpicList = "Panel Epic/Panel/Scroll View/Viewport/Content";

    /// <summary>The name of a chest button's figure element.</summary>
    public const string ChestFigure = "Chest";

    /// <summary>Quest points a chest needs per its number: chest n opens from 20 × n points.</summary>
    public const int PointsPerChest = 20;

    public const string InfoTitle = "Information";
    public const string InfoText = "<align=left>1. Complete tasks\n2. Get points\n3. Open the chests\n\nWhen timer expires, new\nquests and chests will\nappear.</align>";
    public const string PointsTitle = "Quest points";
    public const string PointsText = "<align=center>Collect by completing\nquests</align>";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[10];
    public Element?[] arrDaily = new Element?[6];
    public Element?[] arrWeekly = new Element?[6];
    public TaskHandle? co;
    public float cd;
    public Quests cQuests = new();
    public int questsTab = 1;
    public int questsProgress;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelMain? panelMain;
    public PanelCoin? panelCoin;
    public IChestReveal? panelChests;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelMain = GetComponent<PanelMain>();
        panelCoin = GetComponent<PanelCoin>();
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements, checks the paths its pages draw and binds its buttons. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelQuests: no root 'Canvas'");
        Panel = canvas.FindRequired(PathRoot);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired(PathTooltips);
        for (int k = 1; k <= 3; k++) arrTop[k] = Panel.FindRequired("Button Tab " + N(k));
        arrTop[4] = Panel.FindRequired("Panel Daily/Button Info");
        arrTop[5] = Panel.FindRequired("Panel Weekly/Button Info");
        for (int k = 0; k <= 5; k++)
        {
            arrDaily[k] = Panel.FindRequired("Panel Daily/Panel/Button B" + N(k));
            arrWeekly[k] = Panel.FindRequired("Panel Weekly/Panel/Button B" + N(k));
        }

        // What the pages draw by path must exist as well: a missing one is a content fault that shows here.
        foreach (var page in (ReadOnlySpan<string>)["Daily", "Weekly"])
        {
            foreach (var path in new[] { "/Panel/Slider", "/Panel/Panel Title/Panel Time/Text (TMP)", "/Panel/Scroll View/Viewport/Content", "/Panel/Button B0/Text", "/Panel/Button B0/Image Coin" })
                Panel.FindRequired("Panel " + page + path);
            for (int k = 1; k <= 5; k++) Panel.Get<FigureView>("Panel " + page + "/Panel/Button B" + N(k) + "/" + ChestFigure);
        }
        foreach (var path in new[]
        {
            PathEpicList, "Panel Epic/Button Gems/Image", "Panel Epic/Button Gems/Text", "Panel Epic/Button Gold/Image", "Panel Epic/Button Gold/Text",
            PathTemplateQuest + "/Image Coin", PathTemplateQuest + "/Text CC", PathTemplateQuest + "/Text (TMP) Info", PathTemplateQuest + "/Slider",
            PathTemplateQuest + "/Slider/Text CC", PathTemplateQuest + "/Button", PathTemplateQuest + "/Button/Text",
            PathTemplateQuestOff + "/Image Coin", PathTemplateQuestOff + "/Text CC", PathTemplateQuestOff + "/Text (TMP) Info",
            "Button Tab 1/Image/Text", "Button Tab 2/Image/Text", "Button Tab 3/Image/Text",
        })
            Panel.FindRequired(path);

        Press(ButtonX, vClose);
        for (int k = 1; k <= 3; k++)
        {
            int tab = k;
            Press(arrTop[k]!, () => vQuests(tab));
        }
        Press(arrTop[4]!, () => vTipsInfo(4, 0, 50, "Top", "Info"));
        Press(arrTop[5]!, () => vTipsInfo(5, 0, 50, "Top", "Info"));
        for (int k = 0; k <= 5; k++)
        {
            int chest = k;
            Press(arrDaily[k]!, () => vDaily(chest));
            Press(arrWeekly[k]!, () => vWeekly(chest));
        }
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    /// <summary>Opens the screen on the tab last shown, with a fresh model; sends nothing.</summary>
    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(() =>
    {
        if (!_loaded) vLoad();
        cQuests = new Quests { gameApp = gameApp };
        StartTask(vQuests(questsTab));
        vUpdate();
    }, () => Panel);

    public IEnumerator vClose() =>
        ScreenPatterns.CloseScreen(() => ScreenPatterns.StopTicker(this, ref co), () => Panel);

    /// <summary>Redraws both countdown labels and restarts the ticker.</summary>
    public void vUpdate()
    {
        vUpdateTime();
        cd = cQuests.vDailyQuestsCD();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    public void vUpdateTime()
    {
        if (Panel == null) return;
        Panel.Get<TextLabel>("Panel Daily/Panel/Panel Title/Panel Time/Text (TMP)").Text =
            "<color=#BFBFBF>Refresh in: </color> " + cQuests.vFormatHHMMSS(cQuests.vDailyQuestsCD());
        Panel.Get<TextLabel>("Panel Weekly/Panel/Panel Title/Panel Time/Text (TMP)").Text =
            "<color=#BFBFBF>Refresh in: </color> " + cQuests.vFormatTime(cQuests.vWeeklyQuestsCD());
    }

    /// <summary>
    /// The 1 s ticker. It runs while either reset lies ahead, so the weekly label keeps moving after the daily
    /// reset has passed; both labels are written from the server time at each tick. Nothing is redrawn or
    /// fetched when a reset passes.
    /// </summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0 || cQuests.vWeeklyQuestsCD() > 0, () =>
    {
        cd = Math.Max(0, cd - 1);
        vUpdateTime();
    });

    /// <summary>Switches to tab <paramref name="index"/> (1 daily, 2 weekly, 3 epic); its bar is set, not moved.</summary>
    public IEnumerator vQuests(int index) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vQuestsBody(index), sound: false);

    private IEnumerator vQuestsBody(int index)
    {
        vPlay("click");
        yield return new WaitSeconds(0.1);
        questsTab = index;
        questsProgress = 0;
        StartTask(vDraw(index));
        StartTask(vTab(index));
    }

    private IEnumerator vDraw(int type) => type switch
    {
        QuestType.Weekly => vUpdateQuestsWeekly(),
        QuestType.Epic => vUpdateQuestsEpic(),
        _ => vUpdateQuestsDaily(),
    };

    public IEnumerator vUpdateQuestsDaily() => vUpdatePoints("Daily", QuestType.Daily, cQuests.vDailyQuests(), arrDaily);

    public IEnumerator vUpdateQuestsWeekly() => vUpdatePoints("Weekly", QuestType.Weekly, cQuests.vWeeklyQuests(), arrWeekly);

    /// <summary>
    /// Draws the daily or weekly page: the points with their bar, the five chests (empty once opened, bouncing
    /// while they can be opened), and the quests of the type, claimable first and claimed last.
    /// </summary>
    private IEnumerator vUpdatePoints(string page, int type, int[] p, Element?[] chests)
    {
        if (Panel == null) yield break;
        var list = Panel.FindRequired("Panel " + page + "/Panel/Scroll View/Viewport/Content");
        vClear(list);
        vShowPage(page);

        StartTask(vUpdateProgress(page, cQuests.vQuestsPro(p[0], 100), 0.5f));
        chests[0]!.Get<TextLabel>("Text").Text = N(p[0]);
        for (int i = 1; i <= 5; i++)
        {
            var figure = chests[i]!.Get<FigureView>(ChestFigure);
            bool opened = p[i] != 0;
            figure.Animation = opened ? "idle_empty" : "idle";
            figure.Loop = !opened && p[0] >= PointsPerChest * i;
            // The chest's figure was made with the screen: the animation chosen now is played on it, once.
            if (figure.Ensure() is { } live && (live.CurrentAnimation != figure.Animation || live.Current?.Loop != figure.Loop))
                live.SetAnimation(figure.Animation, figure.Loop);
        }

        foreach (var quest in cQuests.vMissionsInListOrder())
        {
            if (quest.Type != type) continue;
            if (quest.Status == QuestStatus.Claimed)
            {
                var off = vRow(PathTemplateQuestOff, list, quest);
                off.Get<Image>("Image Coin").Sprite = "Icons/q-coin";
                off.Get<TextLabel>("Text CC").Text = "x" + N(quest.Coin);
                off.SetActive(true);
                continue;
            }
            var row = vRow(PathTemplateQuest, list, quest);
            row.Get<Image>("Image Coin").Sprite = "Icons/q-coin";
            row.Get<TextLabel>("Text CC").Text = "x" + N(quest.Coin);
            vRowProgress(row, quest, type);
            row.SetActive(true);
        }
        list.Rect.AnchoredPosition = Vector2.Zero;
        StartTask(vTabStatus());
    }

    /// <summary>Draws the epic page: the quests not yet claimed, each with its gems or gold.</summary>
    public IEnumerator vUpdateQuestsEpic()
    {
        if (Panel == null) yield break;
        var list = Panel.FindRequired(PathEpicList);
        vClear(list);
        vShowPage("Epic");
        foreach (var quest in cQuests.vMissionsInListOrder())
        {
            if (quest.Type != QuestType.Epic || quest.Status == QuestStatus.Claimed) continue;
            var row = vRow(PathTemplateQuest, list, quest);
            bool gems = quest.Gems >= 1;
            row.Get<Image>("Image Coin").Sprite = gems ? "Icons/gems" : "Icons/gold";
            row.Get<TextLabel>("Text CC").Text = "x" + cQuests.vFormat(gems ? quest.Gems : quest.Gold);
            vRowProgress(row, quest, QuestType.Epic);
            row.SetActive(true);
        }
        list.Rect.AnchoredPosition = Vector2.Zero;
        StartTask(vTabStatus());
    }

    private Element vRow(string template, Element list, DataQuests quest)
    {
        var row = Panel!.FindRequired(template).Clone("Button S" + N(quest.ID), list, keepWorldPosition: false);
        row.Get<TextLabel>("Text (TMP) Info").Text = (quest.Text ?? "").Replace("%%1%%", N(quest.Total), StringComparison.Ordinal);
        return row;
    }

    private void vRowProgress(Element row, DataQuests quest, int tab)
    {
        row.Get<Slider>("Slider").SetValueWithoutNotify(cQuests.vQuestsPro(quest.Me, quest.Total));
        row.Get<TextLabel>("Slider/Text CC").Text = quest.Me < quest.Total ? N(quest.Me) + "/" + N(quest.Total) : N(quest.Total) + "/" + N(quest.Total);
        bool claim = quest.Status == QuestStatus.Claimable;
        row.Get<TextLabel>("Button/Text").Text = claim ? "CLAIM" : "GO";
        row.Get<Image>("Button").Color = Ui.vColor(claim ? "#9DFF00" : "#FFC100");
        int id = quest.ID;
        row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vQuestsSend(tab, id)));
    }

    /// <summary>The chosen tab is bright and taller; the others are dimmed.</summary>
    public IEnumerator vTab(int index)
    {
        ScreenPatterns.TabLook(this, Ui, arrTop, 3, index);
        yield break;
    }

    /// <summary>The claimable quests of each type on its tab's badge.</summary>
    public IEnumerator vTabStatus()
    {
        var c = cQuests.vMissionsStatus();
        for (int k = 1; k <= 3; k++)
        {
            var badge = arrTop[k]?.Find("Image");
            if (badge == null) continue;
            badge.Get<TextLabel>("Text").Text = c[k] > 0 ? N(c[k]) : "0";
            badge.SetActive(c[k] > 0);
        }
        yield break;
    }

    /// <summary>
    /// The points bar of a page: set at once on the first draw after an opening or a tab switch, afterwards
    /// moved there over <paramref name="time"/> seconds of frame time.
    /// </summary>
    public IEnumerator vUpdateProgress(string str, float value, float time)
    {
        if (Panel?.Find("Panel " + str + "/Panel/Slider")?.GetComponent<Slider>() is not { } bar) yield break;
        if (questsProgress == 0)
        {
            bar.SetValueWithoutNotify(value);
            questsProgress = 1;
            yield break;
        }
        float from = bar.Value;
        float t = 0;
        while (t <= time)
        {
            bar.SetValueWithoutNotify(from + (value - from) * (time > 0 ? t / time : 1));
            t += Time.DeltaTime;
            yield return null;
        }
        bar.SetValueWithoutNotify(value);
    }

    // ---- Actions.

    /// <summary>
    /// The CLAIM or GO of quest <paramref name="id"/>, decided from the account at the press, not from the label:
    /// a claimable quest is claimed and its reward flies into its counter; any other opens where it is done.
    /// </summary>
    public IEnumerator vQuestsSend(int type, int id) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vQuestsSendBody(id), sound: false);

    private IEnumerator vQuestsSendBody(int id)
    {
        int gems = cQuests.vMyGems(), gold = cQuests.vMyGold();
        int daily = cQuests.vDailyQuests()[0], weekly = cQuests.vWeeklyQuests()[0];
        var quest = cQuests.vMissions().FirstOrDefault(q => q.ID == id);
        if (quest == null || quest.Status != QuestStatus.Claimable)
        {
            StartTask(vQuestsGo(id));
            yield break;
        }

        vPlay("click");
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "quests", value1 = N(quest.Type), value2 = N(id) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) yield break;
        gameApp.userInfo = data.userInfo;
        cQuests.gameApp = gameApp;
        vUpdate();
        scene005?.vUpdate();

        switch (quest.Type)
        {
            case QuestType.Daily:
                yield return vQuestsDailyCoin(id, daily, cQuests.vDailyQuests()[0]);
                yield return new WaitSeconds(ScreenPatterns.ClickWait);
                yield return vUpdateQuestsDaily();
                break;
            case QuestType.Weekly:
                yield return vQuestsWeeklyCoin(id, weekly, cQuests.vWeeklyQuests()[0]);
                yield return new WaitSeconds(ScreenPatterns.ClickWait);
                yield return vUpdateQuestsWeekly();
                break;
            default:
                if (cQuests.vMyGems() > gems)
                {
                    yield return vQuestsEpicCoin(id, "Gems", gems, cQuests.vMyGems());
                    yield return new WaitSeconds(ScreenPatterns.ClickWait);
                }
                else if (cQuests.vMyGold() > gold)
                {
                    yield return vQuestsEpicCoin(id, "Gold", gold, cQuests.vMyGold());
                    yield return new WaitSeconds(ScreenPatterns.ClickWait);
                }
                yield return vUpdateQuestsEpic();
                break;
        }
    }

    /// <summary>The hub screen where quest <paramref name="id"/>'s task is done; null for an id without one.</summary>
    public Func<IEnumerator>? vGoTarget(int id)
    {
        var hub = panelMain;
        if (hub == null) return null;
        return id switch
        {
            11 or 21 or 51 or 54 or 57 => hub.vGoldMine,
            12 or 22 or 52 or 55 or 58 => hub.vGemsMine,
            13 or 23 or 53 or 56 or 59 or 14 or 24 or 27 => hub.vSquad,
            15 or 25 => hub.vShop,
            16 or 26 or 18 or 28 => hub.vFight,
            17 => hub.vJourney,
            19 or 29 => hub.vFriends,
            _ => null,
        };
    }

    /// <summary>Opens the quest's screen through the hub and closes the quests screen 1.05 s later.</summary>
    public IEnumerator vQuestsGo(int id)
    {
        if (vGoTarget(id) is { } open) StartTask(open());
        yield return new WaitSeconds(1.05);
        StartTask(vClose());
    }

    public IEnumerator vDaily(int id) => vChest(id, QuestType.Daily);

    public IEnumerator vWeekly(int id) => vChest(id, QuestType.Weekly);

    /// <summary>
    /// A chest that is not opened and has its points opens and its contents are revealed; any other press (the
    /// points button, an opened chest, too few points, a refusal) shows what quest points are.
    /// </summary>
    private IEnumerator vChest(int id, int type) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vChestBody(id, type), sound: false);

    private IEnumerator vChestBody(int id, int type)
    {
        bool daily = type == QuestType.Daily;
        var chests = daily ? arrDaily : arrWeekly;
        if (id is >= 1 and <= 5 && gameApp != null)
        {
            var p = daily ? cQuests.vDailyQuests() : cQuests.vWeeklyQuests();
            if (p[id] == 0 && p[0] >= PointsPerChest * id)
            {
                vPlay("click");
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = daily ? "quests-daily" : "quests-weekly", value1 = N(id) }, t => reply = t);
                var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                if (ScreenPatterns.IsSuccess(data))
                {
                    gameApp.userInfo = data.userInfo;
                    cQuests.gameApp = gameApp;
                    StartTask(vReward(data.userMsg));
                    scene005?.vUpdate();
                    vUpdate();
                    yield return daily ? vUpdateQuestsDaily() : vUpdateQuestsWeekly();
                    yield break;
                }
            }
        }
        if (chests[Math.Clamp(id, 0, 5)] is { } anchor) vShowTip(anchor, [-7, 80], PointsTitle, PointsText);
    }

    /// <summary>Hands a chest reply's lines to the chest reveal and does not wait for it.</summary>
    public IEnumerator vReward(List<string> str)
    {
        // The reveal comes after this screen on the main scene's object, so it is looked up at first use.
        panelChests ??= GetComponent<IChestReveal>();
        if (panelChests != null) StartTask(panelChests.vOpen(str));
        yield break;
    }

    // ---- Reward flights.

    public IEnumerator vQuestsDailyCoin(int ID, int CoinBefore, int CoinAfter) => vPointsFlight("Daily", ID, CoinBefore, CoinAfter);

    public IEnumerator vQuestsWeeklyCoin(int ID, int CoinBefore, int CoinAfter) => vPointsFlight("Weekly", ID, CoinBefore, CoinAfter);

    private IEnumerator vPointsFlight(string page, int id, int before, int after)
    {
        var panel = Panel!;
        var target = panel.FindRequired("Panel " + page + "/Panel/Button B0/Image Coin");
        var source = panel.Find("Panel " + page + "/Panel/Scroll View/Viewport/Content/Button S" + N(id) + "/Image Coin") ?? target;
        var from = Center(source);
        var to = Center(target);
        if (panelCoin != null)
        {
            StartTask(panelCoin.vCoin("QCoin", from.X, from.Y, to.X, to.Y, 50, 50, 70, 70, true));
            StartTask(panelCoin.vText(PathRoot + "/Panel " + page + "/Panel/Button B0/Text", 1, 1, before, after, "%%1%%", true));
        }
        vPlay("coin");
        yield return new WaitSeconds(2);
    }

    public IEnumerator vQuestsEpicCoin(int ID, string Coin, int CoinBefore, int CoinAfter)
    {
        var panel = Panel!;
        var counter = panel.FindRequired("Panel Epic/Button " + Coin);
        counter.SetActive(true);
        var target = counter.FindRequired("Image");
        var source = panel.Find(PathEpicList + "/Button S" + N(ID) + "/Image Coin") ?? target;
        var from = Center(source);
        var to = Center(target);
        if (panelCoin != null)
        {
            StartTask(panelCoin.vCoin(Coin, from.X, from.Y, to.X, to.Y, 50, 50, 75, 75, false));
            StartTask(panelCoin.vText(PathRoot + "/Panel Epic/Button " + Coin + "/Text", 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        vPlay(Coin == "Gems" ? "gems" : "coin");
        yield return new WaitSeconds(2);
        counter.SetActive(false);
    }

    // ---- Tips.

    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == "Info" && arrTop[index] is { } anchor) vShowTip(anchor, [PosX, PosY], InfoTitle, InfoText, Type);
        yield break;
    }

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) =>
        PanelTooltips == null ? null : TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);

    private void vShowTip(Element anchor, float[] pos, string title, string text, string side = "Top")
    {
        if (vTooltips(anchor, pos, side, title, text) is { } panel)
        {
            PanelTooltips = panel;
            Tooltips = true;
        }
    }

    // ---- Shared.

    private void vShowPage(string page)
    {
        foreach (var p in (ReadOnlySpan<string>)["Daily", "Weekly", "Epic"]) Panel!.FindRequired("Panel " + p).SetActive(p == page);
    }

    private static void vClear(Element list)
    {
        foreach (var child in list.Children.ToArray()) child.Destroy();
    }

    private static Vector2 Center(Element e) => Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);

    private GameUI Ui => gameUI ??= new GameUI();

    private void vPlay(string name) => scene005?.vSound(name);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
