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
public class PanelEvents : PanelScreen, IHubScreen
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

    /// <summary>The four tabs, at their own numbers: the reward tracks, the quests, the spin wheel and the ticket.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopRewards = 1;
    public const int TopQuests = 2;
    public const int TopSpin = 3;
    public const int TopTicket = 4;

    public EventsQuestsSeason cEvents = new();
    public int eventsTab = 1;
    public PanelSpin? panelSpin;
    public PanelRewards? panelRewards;
    public PanelCoin? panelCoin;

    /// <summary>The level bar over the tabs and the season's countdown in it.</summary>
    private sealed class LevelBar
    {
        public required TextLabel SeasonEnds;
        public required Image LeftBadge;
        public required TextLabel Left;
        public required Image RightBadge;
        public required TextLabel Right;
        public required Slider Bar;
        public required TextLabel XP;
        public required Element XPTarget;
    }

    /// <summary>One row of the reward tracks: its level's fill and its gold and free tiles.</summary>
    private sealed class TrackRow
    {
        public required Element Row;
        public required Slider Fill;
        public required RewardTile Gold;
        public required RewardTile Free;
    }

    private sealed class RewardTile
    {
        public required Element Tile;
        public required CanvasGroup Group;
        public required Image Image;
        public required TextLabel Stock;
        public required Element Lock;
        public required Element Claimed;
    }

    private LevelBar? _level;
    private readonly Element?[] _pages = new Element?[5];
    private Element? _list;
    private Element? _headerTemplate;
    private Element? _rowTemplate;
    private Element? _questTemplate;
    private readonly TextLabel?[] _groupTimes = new TextLabel?[4];
    private readonly Element?[] _questSlots = new Element?[EventsQuestsSeason.QuestSlots + 1];

    // The reward tracks' header and rows, made at their first drawing and reused by every later one.
    private Element? _header;
    private TextLabel? _headerTicket;
    private Element? _headerOn;
    private readonly Dictionary<int, TrackRow> _rows = new();

    protected override string RootPath => PathRoot;

    protected override string? CloseButtonPath => "Panel/Button X";

    protected override void OnServices()
    {
        panelSpin = GetComponent<PanelSpin>();
        panelRewards = GetComponent<PanelRewards>();
        panelCoin = GetComponent<PanelCoin>();
        cEvents = new EventsQuestsSeason { gameApp = gameApp };
    }

    /// <summary>Finds the screen's elements, checks the paths its pages draw and binds the close and tab buttons.</summary>
    protected override void OnLoad(Element panel)
    {
        for (int k = TopRewards; k <= TopTicket; k++)
        {
            arrTop[k] = panel.FindRequired(PathTabs + N(k));
            _pages[k] = panel.FindRequired(PathPage + N(k));
        }
        _level = new LevelBar
        {
            SeasonEnds = panel.Get<TextLabel>(PathLevel + "Text CD"),
            LeftBadge = panel.Get<Image>(PathLevel + "Panel Left"),
            Left = panel.Get<TextLabel>(PathLevel + "Panel Left/Text"),
            RightBadge = panel.Get<Image>(PathLevel + "Panel Right"),
            Right = panel.Get<TextLabel>(PathLevel + "Panel Right/Text"),
            Bar = panel.Get<Slider>(PathSlider),
            XP = panel.Get<TextLabel>(PathXPText),
            XPTarget = panel.FindRequired(PathXPTarget),
        };
        _list = panel.FindRequired(PathList);
        _headerTemplate = panel.FindRequired(PathHeader);
        _rowTemplate = panel.FindRequired(PathRow);
        _questTemplate = panel.FindRequired(PathQuest);
        for (int k = 1; k <= 3; k++) _groupTimes[k] = panel.Get<TextLabel>(PathQuests + "Panel Q" + N(k) + "/Text CD");
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++) _questSlots[k] = panel.FindRequired(PathQuests + "Panel S" + N(k));

        // The copies are read by paths relative to their templates: those must exist as well.
        foreach (var path in (ReadOnlySpan<string>)["Panel/Text Info", "Panel On"]) _headerTemplate.FindRequired(path);
        foreach (var path in (ReadOnlySpan<string>)["Slider", "Panel Level/Text"]) _rowTemplate.FindRequired(path);
        foreach (var tile in (ReadOnlySpan<string>)["Button S1", "Button S2"])
        {
            _rowTemplate.Get<CanvasGroup>(tile);
            _rowTemplate.Get<PointerEvents>(tile);
            foreach (var part in (ReadOnlySpan<string>)["/Image", "/Text", "/Image Lock", "/Image Status"]) _rowTemplate.FindRequired(tile + part);
        }
        foreach (var path in (ReadOnlySpan<string>)["Image", "Panel/Text", "Panel/Image", "Text (TMP)", "Text", "Button", "Panel Off"])
            _questTemplate.FindRequired(path);

        Press(ButtonX!, vClose);
        for (int k = TopRewards; k <= TopTicket; k++)
        {
            int tab = k;
            Press(arrTop[k]!, () => vEvents(tab));
        }
    }

    /// <summary>Opens the screen on page 1 with a fresh model, which the first tab action loads.</summary>
    public IEnumerator vOpen()
    {
        vLoad();
        cEvents = new EventsQuestsSeason { gameApp = gameApp };
        yield return vEvents(1);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Writes the countdowns and restarts the ticker from the season's end.</summary>
    public void vUpdate()
    {
        vUpdateTime();
        cd = cEvents.vSeasonCD();
        RestartTicker(vCountdown());
    }

    /// <summary>The season's countdown and the three quest groups' ones, from the server time now.</summary>
    public void vUpdateTime()
    {
        if (_level == null) return;
        _level.SeasonEnds.Text = "Season ends: " + cEvents.vFormatDHMS(cEvents.vSeasonCD());
        for (int k = 1; k <= 3; k++) _groupTimes[k]!.Text = "Refreshed in: " + cEvents.vFormatDHMS(cEvents.vSeasonQuestsCD(k));
    }

    /// <summary>The 1 s ticker; once the season has ended the group countdowns stand still too.</summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });

    // ---- Tabs.

    /// <summary>Tab <paramref name="index"/> (1 to 4): loads the season first when the model holds none.</summary>
    public IEnumerator vEvents(int index) => Guarded(() => vEventsBody(index));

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
        if (index is TopRewards or TopQuests) vTab(index);
        vUpdateEvents();
    }

    /// <summary>Loads the season; only its state is kept, the account record stays as it is.</summary>
    public IEnumerator vGetData() =>
        ScreenPatterns.Load<StatusEventsQuestsSeason>(Stage, gameApp, new Args { type = "POST", query = "quests-season/1", value1 = "0" },
            data => cEvents.vSetEvents(data.dataEvents));

    /// <summary>Marks tab <paramref name="index"/> and shows its page; pages 3 and 4 are never shown.</summary>
    public void vTab(int index)
    {
        for (int k = TopRewards; k <= TopTicket; k++)
        {
            if (arrTop[k]?.GetComponent<Image>() is { } image) image.Sprite = k == index ? TabOn : TabOff;
            _pages[k]?.SetActive(k == index);
        }
    }

    /// <summary>The level bar: the level reached and the next, the XP within the level, and tab 4 while no ticket is held.</summary>
    public void vUpdateEvents()
    {
        if (_level is not { } bar) return;
        int level = cEvents.vEventsLevel(), xp = cEvents.vEventsLevelXP(), max = cEvents.vEventsLevelMax();
        bar.Left.Text = N(level);
        bar.LeftBadge.Sprite = level == 0 && xp == 0 ? BadgeOff : BadgeOn;
        vRightBadge(level, max);
        bar.Bar.SetValueWithoutNotify(cEvents.vEventsLevelPro());
        bar.XP.Text = N(xp) + "/" + N(LevelXP);
        arrTop[TopTicket]?.SetActive(cEvents.vEventsTicket() <= 0);
    }

    private void vRightBadge(int level, int max)
    {
        _level!.Right.Text = N(level < max ? level + 1 : max);
        _level.RightBadge.Sprite = level < max ? BadgeOff : BadgeOn;
    }

    // ---- Page 1: the reward tracks.

    /// <summary>
    /// The header with the ticket's state and one row per season level with its gold tile (left) and free tile
    /// (right). Rows are made once and reused; rows above the current highest level are hidden.
    /// </summary>
    public IEnumerator vUpdatePage1()
    {
        if (_list is not { } list) yield break;
        int ticket = cEvents.vEventsTicket(), level = cEvents.vEventsLevel(), max = cEvents.vEventsLevelMax();

        if (_header == null)
        {
            _header = _headerTemplate!.Clone("Panel S0", list);
            _headerTicket = _header.Get<TextLabel>("Panel/Text Info");
            _headerOn = _header.FindRequired("Panel On");
            _header.SetAsFirstSibling();
            _header.SetActive(true);
        }
        _headerTicket!.Text = ticket < 1 ? "Missing" : "Activated";
        _headerOn!.SetActive(ticket >= 1);

        for (int L = 1; L <= max; L++)
        {
            if (!_rows.TryGetValue(L, out var row)) _rows[L] = row = vNewRow(list, L);
            row.Row.SetActive(true);
            row.Fill.SetValueWithoutNotify(L < level ? 100 : L == level ? 50 : 0);
            vTile(row.Gold, cEvents.vSeasonRewards(L + 100), L, level, ticket == 0);
            vTile(row.Free, cEvents.vSeasonRewards(L), L, level, false);
        }
        // Rows of an earlier, longer season stay for reuse but show nothing of it.
        foreach (var (L, row) in _rows)
            if (L > max) row.Row.SetActive(false);
    }

    private TrackRow vNewRow(Element list, int L)
    {
        var row = _rowTemplate!.Clone("Panel S" + N(L), list);
        row.Get<TextLabel>("Panel Level/Text").Text = N(L);
        int gold = L + 100, free = L;
        var s1 = vNewTile(row.FindRequired("Button S1"), gold);
        var s2 = vNewTile(row.FindRequired("Button S2"), free);
        row.SiblingIndex = L;
        return new TrackRow { Row = row, Fill = row.Get<Slider>("Slider"), Gold = s1, Free = s2 };
    }

    // A tile claims its reward when pressed and shows the reward's tip while the pointer is over it.
    private RewardTile vNewTile(Element tile, int id)
    {
        tile.Get<Button>("").OnClick.AddListener(() => StartTask(vRewards(id)));
        var pointer = tile.Get<PointerEvents>("");
        pointer.Enter.AddListener(e => StartTask(vOnPointerEnter(e, id)));
        pointer.Exit.AddListener(e => StartTask(vOnPointerExit(e, id)));
        return new RewardTile
        {
            Tile = tile,
            Group = tile.Get<CanvasGroup>(""),
            Image = tile.Get<Image>("Image"),
            Stock = tile.Get<TextLabel>("Text"),
            Lock = tile.FindRequired("Image Lock"),
            Claimed = tile.FindRequired("Image Status"),
        };
    }

    /// <summary>
    /// One tile: shown only for a reward of this row's level; claimed ones are faded with their mark, ones above
    /// the level reached are locked, and a reached gold tile shows the lock while <paramref name="lockReached"/>.
    /// </summary>
    private void vTile(RewardTile tile, DataEventsQuestsSeasonRewards? reward, int L, int level, bool lockReached)
    {
        bool shown = reward != null && reward.ID >= 1 && reward.Level == L;
        tile.Tile.SetActive(shown);
        if (!shown) return;
        tile.Group.Alpha = 1;
        tile.Image.Sprite = ResourcePaths.OrPlaceholder(reward!.Img);
        tile.Stock.Text = N(reward.Stock);
        tile.Lock.SetActive(false);
        tile.Claimed.SetActive(false);
        if (cEvents.vSeasonRewardsStatus(reward.ID))
        {
            tile.Group.Alpha = 0.5f;
            tile.Claimed.SetActive(true);
        }
        else if (level < L) tile.Lock.SetActive(true);
        else if (lockReached) tile.Lock.SetActive(true);
    }

    /// <summary>The tooltip of reward <paramref name="id"/> under its tile, unless one shows already.</summary>
    public IEnumerator vOnPointerEnter(PointerEvent? eventData, int id)
    {
        var reward = cEvents.vSeasonRewards(id);
        if (reward == null || reward.ID <= 0 || reward.ID != id || Tooltips) yield break;
        if (!_rows.TryGetValue(reward.Level, out var row)) yield break;
        var anchor = (reward.ID > 100 ? row.Gold : row.Free).Tile;
        ShowTip(anchor, [0, 65], "Bottom", reward.Name ?? "", "<align=center>" + reward.Text + "</align>");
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
    public IEnumerator vRewards(int index) => GateFirst(() => vRewardsGate(index), () => vRewardsSend(index));

    private bool vRewardsGate(int index)
    {
        var reward = cEvents.vSeasonRewards(index);
        return reward != null && reward.ID >= 1 && reward.ID == index && !cEvents.vSeasonRewardsStatus(reward.ID)
            && cEvents.vEventsLevel() >= reward.Level && (cEvents.vEventsTicket() != 0 || reward.ID <= 100);
    }

    private IEnumerator vRewardsSend(int index)
    {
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
        yield return App.vApp(new Args { type = "POST", query = query, value1 = N(id) }, t => reply = t);
        var data = ScreenPatterns.Read<StatusEventsQuestsSeason>(Stage, reply);
        if (data.STATUS != ReplyStatus.Success) yield break;
        App.userInfo = data.userInfo;
        cEvents.gameApp = gameApp;
        cEvents.vSetEvents(data.dataEvents);
        scene005?.vUpdate();
        done(data);
    }

    // ---- Page 2: the season quests.

    /// <summary>The eight quest slots rebuilt: a claimed quest shows its done plate, the others their task and progress.</summary>
    public IEnumerator vUpdatePage2()
    {
        if (_questTemplate is not { } template) yield break;
        var slots = _questSlots;
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++) slots[k]!.DestroyChildren();
        var ids = cEvents.vSeasonQuestsSlots();
        for (int k = 1; k <= EventsQuestsSeason.QuestSlots; k++)
        {
            int id = ids[k];
            var quest = cEvents.vSeasonQuests(id);
            if (quest == null || id <= 0 || quest.ID != id) continue;
            var row = template.Clone("Panel Q", slots[k]!);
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
        return GateFirst(() => vQuestsGate(ID), () => vQuestsSend(index, ID, oldLevel, oldFill));
    }

    private bool vQuestsGate(int ID)
    {
        var quest = cEvents.vSeasonQuests(ID);
        return quest != null && quest.ID >= 1 && quest.ID == ID && quest.Status == 0 && quest.Me >= quest.Total;
    }

    private IEnumerator vQuestsSend(int index, int ID, int oldLevel, float oldFill)
    {
        StatusEventsQuestsSeason? data = null;
        yield return vClaim("quests-season/2", ID, d => data = d);
        if (data == null) yield break;
        int level = cEvents.vEventsLevel(), xp = cEvents.vEventsLevelXP(), max = cEvents.vEventsLevelMax();
        float fill = cEvents.vEventsLevelPro();
        var levelBar = _level!;

        if (QuestSlot(index)?.Find("Panel Q/Panel/Image") is { } source)
        {
            var from = Center(source);
            var to = Center(levelBar.XPTarget);
            if (panelCoin != null) StartTask(panelCoin.vCoin("EventsXP", from.X, from.Y, to.X, to.Y, 38, 40, 38, 40, false));
            vPlay("coin");
        }

        var bar = levelBar.Bar;
        float start = oldFill;
        if (level > oldLevel)
        {
            levelBar.XP.Text = N(LevelXP) + "/" + N(LevelXP);
            yield return vBlend(bar, oldFill, 100);
            levelBar.RightBadge.Sprite = BadgeOn;
            vPlay("level");
            yield return new WaitSeconds(0.55);
            bar.SetValueWithoutNotify(0);
            start = 0;
        }
        levelBar.XP.Text = N(xp) + "/" + N(LevelXP);
        levelBar.Left.Text = N(level);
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

    private Element? QuestSlot(int k) => k >= 1 && k < _questSlots.Length ? _questSlots[k] : null;

    private static Vector2 Center(Element e) => Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
