using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The season events screen: the season level bar and countdown over four tabs. Tab 1 lists both reward tracks
/// (the free track and the ticket's gold track, one row per season level), tab 2 the season quests with the
/// refresh countdowns of their three groups, tab 3 leaves for the spin wheel and tab 4, offered while the
/// ticket is not held, opens the ticket's web page. Everything of the season comes from the server; the screen
/// only gates the claims, draws, counts down and animates the level bar.
/// </summary>
public class PanelEvents : Behaviour, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Events;

    public const string PathRoot = "Panel Events";
    public const string PathTabs = "Panel/Panel/Button Tab ";
    public const string PathPage = "Panel/Panel/Panel Page";
    public const string PathList = "Panel/Panel/Panel Page1/Scroll View/Viewport/Content";
    public const string PathQuests = "Panel/Panel/Panel Page2/Scroll View/Viewport/Content/Panel/";
    public const string PathHeader = "Panel/Panel ETC/Panel S0";
    public const string PathRow = "Panel/Panel ETC/Panel S1";
    public const string PathQuest = "Panel/Panel ETC/Panel Q";
    public const string PathLevel = "Panel/Panel Level/";
    public const string PathSlider = PathLevel + "Slider";
    public const string PathXPText = PathLevel + "Slider/Text";
    public const string PathXPTarget = PathLevel + "Slider/Text/Image";

    public const string BadgeOff = "Game/Events/index5";
    public const string BadgeOn = "Game/Events/index6";
    public const string TabOff = "Game/Events/index8";
    public const string TabOn = "Game/Events/index9";

    /// <summary>Season XP that every level shows.</summary>
    public const int LevelXP = 1000;

    /// <summary>The level bar's fill and refill, each over this many seconds.</summary>
    public const float BarSeconds = 1;

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[10];
    public TaskHandle? co;
    public float cd;
    public EventsQuestsSeason cEvents = new();
    public int eventsTab = 1;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelSpin? panelSpin;
    public PanelRewards? panelRewards;
    public PanelCoin? panelCoin;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelSpin = GetComponent<PanelSpin>();
        panelRewards = GetComponent<PanelRewards>();
        panelCoin = GetComponent<PanelCoin>();
        cEvents = new EventsQuestsSeason { gameApp = gameApp };
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements, checks the paths its pages draw and binds the close and tab buttons. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelEvents: no root 'Canvas'");
        Panel = canvas.FindRequired(PathRoot);
        ButtonX = Panel.FindRequired("Panel/Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        for (int k = 1; k <= 4; k++)
        {
            arrTop[k] = Panel.FindRequired(PathTabs + N(k));
            Panel.FindRequired(PathPage + N(k));
        }
        foreach (var path in new[]
        {
            PathLevel + "Text CD", PathLevel + "Panel Left/Text", PathLevel + "Panel Right/Text", PathXPText, PathXPTarget, PathList,
            PathHeader + "/Panel/Text Info", PathHeader + "/Panel On", PathRow + "/Slider", PathRow + "/Panel Level/Text",
            PathQuest + "/Image", PathQuest + "/Panel/Text", PathQuest + "/Panel/Image", PathQuest + "/Text (TMP)", PathQuest + "/Text",
            PathQuest + "/Button", PathQuest + "/Panel Off",
            PathQuests + "Panel Q1/Text CD", PathQuests + "Panel Q2/Text CD", PathQuests + "Panel Q3/Text CD",
        })
            Panel.FindRequired(path);
        Panel.Get<Image>(PathLevel + "Panel Left");
        Panel.Get<Image>(PathLevel + "Panel Right");
        Panel.Get<Slider>(PathSlider);
        foreach (var tile in (ReadOnlySpan<string>)["/Button S1", "/Button S2"])
        {
            Panel.Get<CanvasGroup>(PathRow + tile);
            Panel.Get<PointerEvents>(PathRow + tile);
            foreach (var part in (ReadOnlySpan<string>)["/Image", "/Text", "/Image Lock", "/Image Status"]) Panel.FindRequired(PathRow + tile + part);
        }
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++) Panel.FindRequired(PathQuests + "Panel S" + N(k));

        Press(ButtonX, vClose);
        for (int k = 1; k <= 4; k++)
        {
            int tab = k;
            Press(arrTop[k]!, () => vEvents(tab));
        }
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    /// <summary>Opens the screen on page 1 with a fresh model, which the first tab action loads.</summary>
    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        cEvents = new EventsQuestsSeason { gameApp = gameApp };
        yield return vEvents(1);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    public IEnumerator vClose() =>
        ScreenPatterns.CloseScreen(() => ScreenPatterns.StopTicker(this, ref co), () => Panel);

    /// <summary>Writes the countdowns and restarts the ticker from the season's end.</summary>
    public void vUpdate()
    {
        vUpdateTime();
        cd = cEvents.vSeasonCD();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    /// <summary>The season's countdown and the three quest groups' ones, from the server time now.</summary>
    public void vUpdateTime()
    {
        if (Panel == null) return;
        Panel.Get<TextLabel>(PathLevel + "Text CD").Text = "Season ends: " + cEvents.vFormatDHMS(cEvents.vSeasonCD());
        for (int k = 1; k <= 3; k++)
            Panel.Get<TextLabel>(PathQuests + "Panel Q" + N(k) + "/Text CD").Text = "Refreshed in: " + cEvents.vFormatDHMS(cEvents.vSeasonQuestsCD(k));
    }

    /// <summary>The 1 s ticker; once the season has ended the group countdowns stand still too.</summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });

    // ---- Tabs.

    /// <summary>Tab <paramref name="index"/> (1 to 4): loads the season first when the model holds none.</summary>
    public IEnumerator vEvents(int index) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vEventsBody(index));

    private IEnumerator vEventsBody(int index)
    {
        if (cEvents.Events == null) yield return vGetData();
        eventsTab = index;
        IEnumerator? page = index switch
        {
            1 => vUpdatePage1(),
            2 => vUpdatePage2(),
            3 => vUpdatePage3(),
            4 => vUpdatePage4(),
            _ => null,
        };
        if (page != null) StartTask(page);
        if (index is 1 or 2) vTab(index);
        vUpdateEvents();
    }

    /// <summary>Loads the season; only its state is kept, the account record stays as it is.</summary>
    public IEnumerator vGetData() =>
        ScreenPatterns.Load<StatusEventsQuestsSeason>(Stage, gameApp, new Args { type = "POST", query = "quests-season/1", value1 = "0" },
            data => cEvents.vSetEvents(data.dataEvents));

    /// <summary>Marks tab <paramref name="index"/> and shows its page; pages 3 and 4 are never shown.</summary>
    public void vTab(int index)
    {
        for (int k = 1; k <= 4; k++)
        {
            if (arrTop[k]?.GetComponent<Image>() is { } image) image.Sprite = k == index ? TabOn : TabOff;
            Panel?.FindRequired(PathPage + N(k)).SetActive(k == index);
        }
    }

    /// <summary>The level bar: the level reached and the next, the XP within the level, and tab 4 while no ticket is held.</summary>
    public void vUpdateEvents()
    {
        if (Panel == null) return;
        int level = cEvents.vEventsLevel(), xp = cEvents.vEventsLevelXP(), max = cEvents.vEventsLevelMax();
        Panel.Get<TextLabel>(PathLevel + "Panel Left/Text").Text = N(level);
        Panel.Get<Image>(PathLevel + "Panel Left").Sprite = level == 0 && xp == 0 ? BadgeOff : BadgeOn;
        vRightBadge(level, max);
        Panel.Get<Slider>(PathSlider).SetValueWithoutNotify(cEvents.vEventsLevelPro());
        Panel.Get<TextLabel>(PathXPText).Text = N(xp) + "/" + N(LevelXP);
        arrTop[4]?.SetActive(cEvents.vEventsTicket() <= 0);
    }

    private void vRightBadge(int level, int max)
    {
        Panel!.Get<TextLabel>(PathLevel + "Panel Right/Text").Text = N(level < max ? level + 1 : max);
        Panel.Get<Image>(PathLevel + "Panel Right").Sprite = level < max ? BadgeOff : BadgeOn;
    }

    // ---- Page 1: the reward tracks.

    /// <summary>
    /// The header with the ticket's state and one row per season level with its gold tile (left) and free tile
    /// (right). Rows are made once and reused; rows above the current highest level are hidden.
    /// </summary>
    public IEnumerator vUpdatePage1()
    {
        if (Panel == null) yield break;
        int ticket = cEvents.vEventsTicket(), level = cEvents.vEventsLevel(), max = cEvents.vEventsLevelMax();
        var list = Panel.FindRequired(PathList);

        var header = list.Find("Panel S0");
        if (header == null)
        {
            header = Panel.FindRequired(PathHeader).Clone("Panel S0", list);
            header.SetAsFirstSibling();
            header.SetActive(true);
        }
        header.Get<TextLabel>("Panel/Text Info").Text = ticket < 1 ? "Missing" : "Activated";
        header.FindRequired("Panel On").SetActive(ticket >= 1);

        for (int L = 1; L <= max; L++)
        {
            var row = list.Find("Panel S" + N(L)) ?? vNewRow(list, L);
            row.SetActive(true);
            row.Get<Slider>("Slider").SetValueWithoutNotify(L < level ? 100 : L == level ? 50 : 0);
            vTile(row.FindRequired("Button S1"), cEvents.vSeasonRewards(L + 100), L, level, ticket == 0);
            vTile(row.FindRequired("Button S2"), cEvents.vSeasonRewards(L), L, level, false);
        }
        // Rows of an earlier, longer season stay for reuse but show nothing of it.
        foreach (var row in list.Children)
            if (RowLevel(row) is { } L && L > max) row.SetActive(false);
    }

    private Element vNewRow(Element list, int L)
    {
        var row = Panel!.FindRequired(PathRow).Clone("Panel S" + N(L), list);
        row.Get<TextLabel>("Panel Level/Text").Text = N(L);
        int gold = L + 100, free = L;
        row.Get<Button>("Button S1").OnClick.AddListener(() => StartTask(vRewards(gold)));
        row.Get<Button>("Button S2").OnClick.AddListener(() => StartTask(vRewards(free)));
        var s1 = row.Get<PointerEvents>("Button S1");
        var s2 = row.Get<PointerEvents>("Button S2");
        s1.Enter.AddListener(e => StartTask(vOnPointerEnter(e, gold)));
        s2.Enter.AddListener(e => StartTask(vOnPointerEnter(e, free)));
        s1.Exit.AddListener(e => StartTask(vOnPointerExit(e, gold)));
        s2.Exit.AddListener(e => StartTask(vOnPointerExit(e, free)));
        row.SiblingIndex = L;
        return row;
    }

    private static int? RowLevel(Element row) =>
        row.Name.StartsWith("Panel S", StringComparison.Ordinal)
        && int.TryParse(row.Name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out var L) && L >= 1 ? L : null;

    /// <summary>
    /// One tile: shown only for a reward of this row's level; claimed ones are faded with their mark, ones above
    /// the level reached are locked, and a reached gold tile shows the lock while <paramref name="lockReached"/>.
    /// </summary>
    private void vTile(Element tile, DataEventsQuestsSeasonRewards? reward, int L, int level, bool lockReached)
    {
        bool shown = reward != null && reward.ID >= 1 && reward.Level == L;
        tile.SetActive(shown);
        if (!shown) return;
        var group = tile.Get<CanvasGroup>("");
        group.Alpha = 1;
        tile.Get<Image>("Image").Sprite = ResourcePaths.OrPlaceholder(reward!.Img);
        tile.Get<TextLabel>("Text").Text = N(reward.Stock);
        var locked = tile.FindRequired("Image Lock");
        var status = tile.FindRequired("Image Status");
        locked.SetActive(false);
        status.SetActive(false);
        if (cEvents.vSeasonRewardsStatus(reward.ID))
        {
            group.Alpha = 0.5f;
            status.SetActive(true);
        }
        else if (level < L) locked.SetActive(true);
        else if (lockReached) locked.SetActive(true);
    }

    /// <summary>The tooltip of reward <paramref name="id"/> under its tile, unless one shows already.</summary>
    public IEnumerator vOnPointerEnter(PointerEvent? eventData, int id)
    {
        var reward = cEvents.vSeasonRewards(id);
        if (reward == null || reward.ID <= 0 || reward.ID != id || Tooltips || Panel == null) yield break;
        var anchor = Panel.Find(PathList + "/Panel S" + N(reward.Level) + (reward.ID > 100 ? "/Button S1" : "/Button S2"));
        if (anchor == null) yield break;
        if (vTooltips(anchor, [0, 65], "Bottom", reward.Name ?? "", "<align=center>" + reward.Text + "</align>") is { } panel)
        {
            PanelTooltips = panel;
            Tooltips = true;
        }
    }

    public IEnumerator vOnPointerExit(PointerEvent? eventData, int id)
    {
        if (Tooltips)
        {
            PanelTooltips?.SetActive(false);
            Tooltips = false;
        }
        yield break;
    }

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) =>
        PanelTooltips == null ? null : TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);

    /// <summary>
    /// Claims reward <paramref name="index"/> (L on the free track, L + 100 on the gold one): only an unclaimed
    /// reward of a level reached, and a gold one only while the ticket is not 0. The server judges the rest.
    /// </summary>
    public IEnumerator vRewards(int index) =>
        ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vPlay, () => vRewardsGate(index), () => vRewardsSend(index));

    private bool vRewardsGate(int index)
    {
        var reward = cEvents.vSeasonRewards(index);
        return reward != null && reward.ID >= 1 && reward.ID == index && !cEvents.vSeasonRewardsStatus(reward.ID)
            && cEvents.vEventsLevel() >= reward.Level && (cEvents.vEventsTicket() != 0 || reward.ID <= 100);
    }

    private IEnumerator vRewardsSend(int index)
    {
        if (gameApp == null) yield break;
        StatusEventsQuestsSeason? data = null;
        yield return vClaim("quests-season/3", index, d => data = d);
        if (data == null) yield break;
        StartTask(vUpdatePage1());
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        vPlay("coin");
        if (panelRewards != null) StartTask(panelRewards.vOpen(cEvents.vSeasonRewardsLog()));
    }

    /// <summary>One claim; on success the account and the season are replaced and the hub redrawn, and the reply is handed on.</summary>
    private IEnumerator vClaim(string query, int id, Action<StatusEventsQuestsSeason> done)
    {
        string? reply = null;
        yield return gameApp!.vApp(new Args { type = "POST", query = query, value1 = N(id) }, t => reply = t);
        var data = ScreenPatterns.Read<StatusEventsQuestsSeason>(Stage, reply);
        if (data.STATUS != ReplyStatus.Success) yield break;
        gameApp.userInfo = data.userInfo;
        cEvents.gameApp = gameApp;
        cEvents.vSetEvents(data.dataEvents);
        scene005?.vUpdate();
        done(data);
    }

    // ---- Page 2: the season quests.

    /// <summary>The eight quest slots rebuilt: a claimed quest shows its done plate, the others their task and progress.</summary>
    public IEnumerator vUpdatePage2()
    {
        if (Panel == null) yield break;
        var slots = new Element[EventsQuestsSeason.QuestSlots + 1];
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++)
        {
            slots[k] = Panel.FindRequired(PathQuests + "Panel S" + N(k));
            foreach (var child in slots[k].Children.ToArray()) child.Destroy();
        }
        var ids = cEvents.vSeasonQuestsSlots();
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++)
        {
            int id = ids[k];
            var quest = cEvents.vSeasonQuests(id);
            if (quest == null || id <= 0 || quest.ID != id) continue;
            var row = Panel.FindRequired(PathQuest).Clone("Panel Q", slots[k]);
            row.Rect.AnchoredPosition = Vector2.Zero;
            row.Rect.Scale = Vector2.One;
            if (quest.Status != 0)
            {
                foreach (var part in (ReadOnlySpan<string>)["Text", "Panel", "Text (TMP)", "Button"]) row.FindRequired(part).SetActive(false);
                row.FindRequired("Panel Off").SetActive(true);
            }
            else
            {
                int shown = Math.Min(quest.Me, quest.Total);
                row.Get<Image>("Image").Sprite = ResourcePaths.OrPlaceholder(quest.Img);
                row.Get<TextLabel>("Panel/Text").Text = N(quest.XP);
                row.Get<TextLabel>("Text (TMP)").Text = GameUI.ServerText((quest.Info ?? "").Replace("%%1%%", N(quest.Total), StringComparison.Ordinal))
                    + "\n<color=#fff><b>" + N(shown) + "/" + N(quest.Total) + "</b></color>";
                var button = row.FindRequired("Button");
                if (shown < quest.Total) button.SetActive(false);
                else
                {
                    int slot = k;
                    button.Get<Button>("").OnClick.AddListener(() => StartTask(vQuests(slot, id)));
                    button.SetActive(true);
                }
            }
            row.SetActive(true);
        }
    }

    /// <summary>
    /// Claims quest <paramref name="ID"/> of slot <paramref name="index"/>: its XP flies to the level bar, which
    /// fills once to the top when the level rose (however many levels) and then to the new fill.
    /// </summary>
    public IEnumerator vQuests(int index, int ID)
    {
        int oldLevel = cEvents.vEventsLevel();
        float oldFill = cEvents.vEventsLevelPro();
        return ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vPlay, () => vQuestsGate(ID), () => vQuestsSend(index, ID, oldLevel, oldFill));
    }

    private bool vQuestsGate(int ID)
    {
        var quest = cEvents.vSeasonQuests(ID);
        return quest != null && quest.ID >= 1 && quest.ID == ID && quest.Status == 0 && quest.Me >= quest.Total;
    }

    private IEnumerator vQuestsSend(int index, int ID, int oldLevel, float oldFill)
    {
        if (gameApp == null) yield break;
        StatusEventsQuestsSeason? data = null;
        yield return vClaim("quests-season/2", ID, d => data = d);
        if (data == null) yield break;
        int level = cEvents.vEventsLevel(), xp = cEvents.vEventsLevelXP(), max = cEvents.vEventsLevelMax();
        float fill = cEvents.vEventsLevelPro();
        var panel = Panel!;

        if (panel.Find(PathQuests + "Panel S" + N(index) + "/Panel Q/Panel/Image") is { } source)
        {
            var from = Center(source);
            var to = Center(panel.FindRequired(PathXPTarget));
            if (panelCoin != null) StartTask(panelCoin.vCoin("EventsXP", from.X, from.Y, to.X, to.Y, 38, 40, 38, 40, false));
            vPlay("coin");
        }

        var bar = panel.Get<Slider>(PathSlider);
        float start = oldFill;
        if (level > oldLevel)
        {
            panel.Get<TextLabel>(PathXPText).Text = N(LevelXP) + "/" + N(LevelXP);
            yield return vBlend(bar, oldFill, 100);
            panel.Get<Image>(PathLevel + "Panel Right").Sprite = BadgeOn;
            vPlay("level");
            yield return new WaitSeconds(0.55);
            bar.SetValueWithoutNotify(0);
            start = 0;
        }
        panel.Get<TextLabel>(PathXPText).Text = N(xp) + "/" + N(LevelXP);
        panel.Get<TextLabel>(PathLevel + "Panel Left/Text").Text = N(level);
        vRightBadge(level, max);
        yield return vBlend(bar, start, fill);

        yield return new WaitSeconds(0.55);
        vUpdate();
        vUpdateEvents();
        yield return vUpdatePage2();
    }

    /// <summary>The bar moves from one fill to another over one second of frame time, ending on the second.</summary>
    private IEnumerator vBlend(Slider bar, float from, float to)
    {
        float t = 0;
        while (t <= BarSeconds)
        {
            bar.SetValueWithoutNotify(from + (to - from) * Math.Min(1, t / BarSeconds));
            t += Time.DeltaTime;
            yield return null;
        }
        bar.SetValueWithoutNotify(to);
    }

    // ---- Pages 3 and 4: the spin wheel and the ticket's page.

    /// <summary>The spin wheel opens and this screen closes behind it.</summary>
    public IEnumerator vUpdatePage3()
    {
        if (panelSpin != null) StartTask(panelSpin.vOpen());
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        StartTask(vClose());
    }

    /// <summary>
    /// The season ticket's web page. Nothing is sent: the client learns of a ticket bought there only from a
    /// later reply's season.
    /// </summary>
    public IEnumerator vUpdatePage4()
    {
        WebPages.Open(Stage, gameApp?.URL, "/special-items");
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    // ---- Shared.

    private static Vector2 Center(Element e) => Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);

    private void vPlay(string name) => scene005?.vSound(name);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
