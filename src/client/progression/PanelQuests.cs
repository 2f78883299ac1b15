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
public class PanelQuests : PanelScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Quests;

    /// <summary>The hub's quest badge: the quests whose reward waits to be claimed.</summary>
    public long vBadge()
    {
        var quests = new Quests { gameApp = App };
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

    /// <summary>The three tabs at their quest types' numbers and the information buttons of the daily and weekly pages.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopDaily = QuestType.Daily;
    public const int TopWeekly = QuestType.Weekly;
    public const int TopEpic = QuestType.Epic;
    public const int TopDailyInfo = 4;
    public const int TopWeeklyInfo = 5;

    /// <summary>A page's points button (<see cref="BoxPoints"/>) and its five chests at their numbers.</summary>
    public Element?[] arrDaily = new Element?[6];
    public Element?[] arrWeekly = new Element?[6];

    public const int BoxPoints = 0;

    public Quests cQuests = new();
    public int questsTab = 1;
    public int questsProgress;
    public PanelMain? panelMain;
    public PanelCoin? panelCoin;
    public IChestReveal? panelChests;

    /// <summary>The daily or the weekly page: its points with their bar, the chests' figures, the reset time and the list.</summary>
    private sealed class PointsPage
    {
        public required string Name;
        public required Element Page;
        public required Slider Bar;
        public required TextLabel Refresh;
        public required Element List;
        public required TextLabel Points;
        public required Element PointsCoin;
        public required FigureView[] Chests;
    }

    /// <summary>One of the epic page's counters a reward flies into.</summary>
    private sealed class EpicCounter
    {
        public required Element Counter;
        public required Element Icon;
    }

    private PointsPage? _daily;
    private PointsPage? _weekly;
    private Element? _epic;
    private Element? _epicList;
    private readonly Dictionary<string, EpicCounter> _epicCounters = new();
    private Element? _questTemplate;
    private Element? _questOffTemplate;

    // The badge of each tab with its count.
    private readonly Element?[] _tabBadges = new Element?[4];
    private readonly TextLabel?[] _tabCounts = new TextLabel?[4];

    protected override string RootPath => PathRoot;

    protected override string? TooltipsPath => PathTooltips;

    protected override void OnServices()
    {
        panelMain = GetComponent<PanelMain>();
        panelCoin = GetComponent<PanelCoin>();
    }

    /// <summary>Finds the screen's elements, checks the paths its pages draw and binds its buttons.</summary>
    protected override void OnLoad(Element panel)
    {
        for (int k = TopDaily; k <= TopEpic; k++)
        {
            arrTop[k] = panel.FindRequired("Button Tab " + N(k));
            _tabBadges[k] = arrTop[k]!.FindRequired("Image");
            _tabCounts[k] = _tabBadges[k]!.Get<TextLabel>("Text");
        }
        arrTop[TopDailyInfo] = panel.FindRequired("Panel Daily/Button Info");
        arrTop[TopWeeklyInfo] = panel.FindRequired("Panel Weekly/Button Info");
        _daily = vLoadPage(panel, "Daily", arrDaily);
        _weekly = vLoadPage(panel, "Weekly", arrWeekly);
        _epic = panel.FindRequired("Panel Epic");
        _epicList = panel.FindRequired(PathEpicList);
        foreach (var coin in (ReadOnlySpan<string>)["Gems", "Gold"])
        {
            var counter = _epic.FindRequired("Button " + coin);
            counter.FindRequired("Text");
            _epicCounters[coin] = new EpicCounter { Counter = counter, Icon = counter.FindRequired("Image") };
        }
        // The rows are copies of these: what a row draws by its own path must exist on them.
        _questTemplate = panel.FindRequired(PathTemplateQuest);
        _questOffTemplate = panel.FindRequired(PathTemplateQuestOff);
        foreach (var path in (ReadOnlySpan<string>)["Image Coin", "Text CC", "Text (TMP) Info", "Slider", "Slider/Text CC", "Button", "Button/Text"])
            _questTemplate.FindRequired(path);
        foreach (var path in (ReadOnlySpan<string>)["Image Coin", "Text CC", "Text (TMP) Info"]) _questOffTemplate.FindRequired(path);

        Press(ButtonX!, vClose);
        for (int k = TopDaily; k <= TopEpic; k++)
        {
            int tab = k;
            Press(arrTop[k]!, () => vQuests(tab));
        }
        Press(arrTop[TopDailyInfo]!, () => vTipsInfo(TopDailyInfo, 0, 50, "Top", "Info"));
        Press(arrTop[TopWeeklyInfo]!, () => vTipsInfo(TopWeeklyInfo, 0, 50, "Top", "Info"));
        for (int k = BoxPoints; k <= 5; k++)
        {
            int chest = k;
            Press(arrDaily[k]!, () => vDaily(chest));
            Press(arrWeekly[k]!, () => vWeekly(chest));
        }
    }

    // The daily or weekly page, with its points button and chests into their array.
    private static PointsPage vLoadPage(Element panel, string name, Element?[] boxes)
    {
        var page = panel.FindRequired("Panel " + name);
        for (int k = BoxPoints; k <= 5; k++) boxes[k] = page.FindRequired("Panel/Button B" + N(k));
        var chests = new FigureView[6];
        for (int k = 1; k <= 5; k++) chests[k] = boxes[k]!.Get<FigureView>(ChestFigure);
        return new PointsPage
        {
            Name = name,
            Page = page,
            Bar = page.Get<Slider>("Panel/Slider"),
            Refresh = page.Get<TextLabel>("Panel/Panel Title/Panel Time/Text (TMP)"),
            List = page.FindRequired("Panel/Scroll View/Viewport/Content"),
            Points = boxes[BoxPoints]!.Get<TextLabel>("Text"),
            PointsCoin = boxes[BoxPoints]!.FindRequired("Image Coin"),
            Chests = chests,
        };
    }

    /// <summary>Opens the screen on the tab last shown, with a fresh model; sends nothing.</summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        cQuests = new Quests { gameApp = gameApp };
        StartTask(vQuests(questsTab));
        vUpdate();
    });

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Redraws both countdown labels and restarts the ticker.</summary>
    public void vUpdate()
    {
        vUpdateTime();
        cd = cQuests.vDailyQuestsCD();
        RestartTicker(vCountdown());
    }

    public void vUpdateTime()
    {
        if (_daily == null || _weekly == null) return;
        _daily.Refresh.Text = "<color=#BFBFBF>Refresh in: </color> " + cQuests.vFormatHHMMSS(cQuests.vDailyQuestsCD());
        _weekly.Refresh.Text = "<color=#BFBFBF>Refresh in: </color> " + cQuests.vFormatTime(cQuests.vWeeklyQuestsCD());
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
    public IEnumerator vQuests(int index) => Guarded(() => vQuestsBody(index), sound: false);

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

    public IEnumerator vUpdateQuestsDaily() => vUpdatePoints(_daily, QuestType.Daily, cQuests.vDailyQuests());

    public IEnumerator vUpdateQuestsWeekly() => vUpdatePoints(_weekly, QuestType.Weekly, cQuests.vWeeklyQuests());

    /// <summary>
    /// Draws the daily or weekly page: the points with their bar, the five chests (empty once opened, bouncing
    /// while they can be opened), and the quests of the type, claimable first and claimed last.
    /// </summary>
    private IEnumerator vUpdatePoints(PointsPage? page, int type, int[] p)
    {
        if (page == null) yield break;
        var list = page.List;
        list.DestroyChildren();
        vShowPage(page.Page);

        StartTask(vUpdateProgress(page.Name, cQuests.vQuestsPro(p[0], 100), 0.5f));
        page.Points.Text = N(p[0]);
        for (int i = 1; i <= 5; i++)
        {
            var figure = page.Chests[i];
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
                var off = vRow(_questOffTemplate!, list, quest);
                off.Get<Image>("Image Coin").Sprite = "Icons/q-coin";
                off.Get<TextLabel>("Text CC").Text = "x" + N(quest.Coin);
                off.SetActive(true);
                continue;
            }
            var row = vRow(_questTemplate!, list, quest);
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
        if (_epicList is not { } list) yield break;
        list.DestroyChildren();
        vShowPage(_epic!);
        foreach (var quest in cQuests.vMissionsInListOrder())
        {
            if (quest.Type != QuestType.Epic || quest.Status == QuestStatus.Claimed) continue;
            var row = vRow(_questTemplate!, list, quest);
            bool gems = quest.Gems >= 1;
            row.Get<Image>("Image Coin").Sprite = gems ? "Icons/gems" : "Icons/gold";
            row.Get<TextLabel>("Text CC").Text = "x" + cQuests.vFormat(gems ? quest.Gems : quest.Gold);
            vRowProgress(row, quest, QuestType.Epic);
            row.SetActive(true);
        }
        list.Rect.AnchoredPosition = Vector2.Zero;
        StartTask(vTabStatus());
    }

    private static Element vRow(Element template, Element list, DataQuests quest)
    {
        var row = template.Clone("Button S" + N(quest.ID), list, keepWorldPosition: false);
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
        for (int k = TopDaily; k <= TopEpic; k++)
        {
            if (_tabBadges[k] is not { } badge) continue;
            _tabCounts[k]!.Text = c[k] > 0 ? N(c[k]) : "0";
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
        if (PointsPageOf(str)?.Bar is not { } bar) yield break;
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
    public IEnumerator vQuestsSend(int type, int id) => Guarded(() => vQuestsSendBody(id), sound: false);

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
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "quests", value1 = N(quest.Type), value2 = N(id) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) yield break;
        App.userInfo = data.userInfo;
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
    private IEnumerator vChest(int id, int type) => Guarded(() => vChestBody(id, type), sound: false);

    private IEnumerator vChestBody(int id, int type)
    {
        bool daily = type == QuestType.Daily;
        var chests = daily ? arrDaily : arrWeekly;
        if (id is >= 1 and <= 5)
        {
            var p = daily ? cQuests.vDailyQuests() : cQuests.vWeeklyQuests();
            if (p[id] == 0 && p[0] >= PointsPerChest * id)
            {
                vPlay("click");
                string? reply = null;
                yield return App.vApp(new Args { type = "POST", query = daily ? "quests-daily" : "quests-weekly", value1 = N(id) }, t => reply = t);
                var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                if (ScreenPatterns.IsSuccess(data))
                {
                    App.userInfo = data.userInfo;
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

    public IEnumerator vQuestsDailyCoin(int ID, int CoinBefore, int CoinAfter) => vPointsFlight(_daily!, ID, CoinBefore, CoinAfter);

    public IEnumerator vQuestsWeeklyCoin(int ID, int CoinBefore, int CoinAfter) => vPointsFlight(_weekly!, ID, CoinBefore, CoinAfter);

    private IEnumerator vPointsFlight(PointsPage page, int id, int before, int after)
    {
        var target = page.PointsCoin;
        var source = page.List.Find("Button S" + N(id) + "/Image Coin") ?? target;
        var from = Center(source);
        var to = Center(target);
        if (panelCoin != null)
        {
            StartTask(panelCoin.vCoin("QCoin", from.X, from.Y, to.X, to.Y, 50, 50, 70, 70, true));
            StartTask(panelCoin.vText(PathRoot + "/Panel " + page.Name + "/Panel/Button B0/Text", 1, 1, before, after, "%%1%%", true));
        }
        vPlay("coin");
        yield return new WaitSeconds(2);
    }

    public IEnumerator vQuestsEpicCoin(int ID, string Coin, int CoinBefore, int CoinAfter)
    {
        var counter = _epicCounters[Coin].Counter;
        counter.SetActive(true);
        var target = _epicCounters[Coin].Icon;
        var source = _epicList!.Find("Button S" + N(ID) + "/Image Coin") ?? target;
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

    private void vShowTip(Element anchor, float[] pos, string title, string text, string side = "Top") =>
        ShowTip(anchor, pos, side, title, text);

    // ---- Shared.

    private void vShowPage(Element page)
    {
        foreach (var p in (ReadOnlySpan<Element?>)[_daily?.Page, _weekly?.Page, _epic]) p?.SetActive(p == page);
    }

    private PointsPage? PointsPageOf(string name) => name switch
    {
        "Daily" => _daily,
        "Weekly" => _weekly,
        _ => null,
    };

    private static Vector2 Center(Element e) => Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
