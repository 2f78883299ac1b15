using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The arena hub: the player's league, the might it recommends, the player's might and fame, and the row of ten
/// chest slots. From here the player starts arena fights, collects chests whose timer has run out and opens running
/// ones at once for gems; the chest reveal shows what a chest held. The hub opens it; every redraw rebuilds the slot
/// row and restarts the countdown, also while it is hidden.
/// </summary>
public class PanelArena : PanelScreen, IArenaScreen
{
    /// <summary>Slots in the row, whatever the record says.</summary>
    public const int Slots = 10;

    public const string RootName = "Panel Arena";
    public const string PathRow = "Scroll View/Viewport/Content";
    public const string PathBox = "Panel Chest";
    public const string PathBadge = "Panel Fight/Image Alerts";
    public const string OpenColour = "#9DFF00FF";
    public const string ClosedColour = "#ABABABFF";

    /// <summary>The arena's buttons, the slot templates' holder (<see cref="TopTemplates"/>) and the slot row (<see cref="TopRow"/>).</summary>
    public Element?[] arrTop = new Element?[7];

    public const int TopGems = 0;
    public const int TopLeft = 1;
    public const int TopRight = 2;
    public const int TopDeck = 3;
    public const int TopFight = 4;
    public const int TopTemplates = 5;
    public const int TopRow = 6;

    /// <summary>The chest box, its close button and its open-now button.</summary>
    public Element?[] arrBox = new Element?[3];

    public const int BoxPanel = 0;
    public const int BoxClose = 1;
    public const int BoxOpen = 2;

    public VS cVS = new();
    public List<Chest> Chests = new();
    public List<long> arrCD = new();
    public long box;
    public List<UserInfo> FightList = new();
    public int FightLeague;

    /// <summary>The league the title shows: the player's own after every redraw, another one while the arrows browse.</summary>
    public int PreviewLeague;
    public ISquadScreen? panelDeck;
    public PanelChests? panelChests;
    public IShopScreen? panelShop;

    private static readonly string[] TopPaths =
        ["Button Gems", "Button Left", "Button Right", "Panel Deck/Button", "Panel Fight/Button", "Panel ChestClone", PathRow];

    private static readonly string[] BoxPaths = [PathBox, PathBox + "/Button X", PathBox + "/Panel/Button Open"];

    // The hub's labels: gems, the league's title and recommended might, the player's might and fame, the Fight badge.
    private TextLabel? _gems;
    private TextLabel? _league;
    private TextLabel? _recommended;
    private TextLabel? _might;
    private Slider? _fame;
    private TextLabel? _fameText;
    private Element? _badge;
    private TextLabel? _badgeText;

    private static readonly string[] SlotTemplates = ["Button Open", "Button Time", "Button Empty", "Button Offer", "Button Locked"];

    // The slot templates by name, and the running chests' slots of the row by chest id.
    private readonly Dictionary<string, Element> _templates = new();
    private readonly Dictionary<long, RunningSlot> _running = new();

    // The box of a running chest: its shared parts, and the league, time, gold, note and open price of its own.
    private ChestBox? _box;
    private TextLabel? _boxLeague;
    private TextLabel? _boxTime;
    private Element? _boxGold;
    private TextLabel? _boxGoldText;
    private Element? _boxNote;
    private TextLabel? _boxOpenText;

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "ButtonX";

    protected override void OnServices()
    {
        panelDeck = GetComponent<ISquadScreen>();
        panelChests = GetComponent<PanelChests>();
        panelShop = GetComponent<IShopScreen>();
    }

    /// <summary>Finds the arena's elements and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        // The battle screen comes after the arena on the main scene's object, so it is looked up here, not at creation.
        if (GetComponent<IBattleScreen>() is { } pvp) StartBattle ??= (me, opponent) => pvp.StartTask(pvp.vOpenPVP(me, opponent));
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        for (int i = 0; i < BoxPaths.Length; i++) arrBox[i] = panel.FindRequired(BoxPaths[i]);
        _gems = arrTop[TopGems]!.Get<TextLabel>("Text");
        _league = panel.Get<TextLabel>("Panel Title/Text");
        _recommended = panel.Get<TextLabel>("Panel Title/Panel/Text");
        _might = panel.Get<TextLabel>("Panel Fame/Panel/Text");
        _fame = panel.Get<Slider>("Panel Fame/Slider Fame");
        _fameText = panel.Get<TextLabel>("Panel Fame/Slider Fame/Text");
        _badge = panel.FindRequired(PathBadge);
        _badgeText = _badge.Get<TextLabel>("Text");

        // The slot templates, each a button; a slot cloned from one finds its own parts.
        var templates = arrTop[TopTemplates]!;
        foreach (var name in SlotTemplates)
        {
            _templates[name] = templates.FindRequired(name);
            templates.Get<Button>(name);
        }
        foreach (var path in new[] { "Button Open/Image Chest", "Button Time/Image Chest", "Button Time/Text Time", "Button Time/Text Price" })
            templates.FindRequired(path);
        templates.SetActive(false);

        var b = arrBox[BoxPanel]!;
        _box = new ChestBox(b);
        _boxLeague = b.Get<TextLabel>("Panel Box/Panel League/Text");
        _boxTime = b.Get<TextLabel>("Panel Box/Panel Time/Text");
        _boxGold = b.FindRequired("Panel/Panel Gold");
        _boxGoldText = _boxGold.Get<TextLabel>("Text Gold");
        _boxNote = b.FindRequired("Panel/Text");
        _boxOpenText = arrBox[BoxOpen]!.Get<TextLabel>("Text");

        Press(ButtonX!, vClose);
        Press(arrTop[TopGems]!, vTipsGems);
        Press(arrTop[TopGems]!.FindRequired("Button"), vGetGems);
        Press(arrTop[TopLeft]!, () => vImage(1));
        Press(arrTop[TopRight]!, () => vImage(2));
        Press(arrTop[TopDeck]!, vDeck);
        Press(arrTop[TopFight]!, vFight);
        Press(arrBox[BoxClose]!, vBoxClose);
        Press(arrBox[BoxOpen]!, vChestOpen);
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    public IEnumerator vOpen() => OpenScreen(vUpdate);

    public IEnumerator vClose() => CloseScreen();

    // ---- redraw -----------------------------------------------------------------------------------------------

    /// <summary>Redraws everything from the current account record and restarts the countdown; callable while hidden.</summary>
    public void vUpdate()
    {
        vLoad();
        cVS = new VS { gameApp = gameApp };
        UserLeague league = cVS.vLeague();
        Chests = cVS.vChests();
        cd = 0;
        arrCD = new List<long>();
        UserInfo u = cVS.vMyUserInfo();

        _gems!.Text = cVS.vFormat(cVS.vMyGems());
        PreviewLeague = cVS.vMyLeague();
        vDrawLeague(PreviewLeague, league.Might);
        _might!.Text = "  MIGHT:  <color=#79FF00>" + N(u.MIGHT) + "</color>";
        _fame!.SetValueWithoutNotify(league.FamePro);
        _fameText!.Text = N(league.FameXP) + "/" + N(league.FameMax);

        int badge = vBuildRow();
        _badge!.SetActive(badge > 0);
        if (badge > 0) _badgeText!.Text = N(badge);

        RestartTicker(vCountdown());
    }

    /// <summary>The slot row from the five templates: chests, empty slots, the offer, locked slots up to ten. Returns the Fight badge count.</summary>
    private int vBuildRow()
    {
        arrTop[TopRow]!.DestroyChildren();
        _running.Clear();
        int placed = 0, badge = 0;
        long now = cVS.vTS();
        foreach (var chest in Chests)
        {
            if (chest.ID < 1 || chest.C < 1) continue;
            // A row of ten at the most: a record with more chests than slots shows the first ten.
            if (placed >= Slots) break;
            int sec = cVS.vTSs(chest.TS);
            bool ready = sec < 1;
            var slot = Slot(ready ? "Button Open" : "Button Time", "Button C" + N(chest.ID));
            if (ready) badge++;
            else
            {
                if (sec > cd) cd = sec;
                arrCD.Add(chest.ID);
                var times = new RunningSlot(slot.Get<TextLabel>("Text Time"), slot.Get<TextLabel>("Text Price"));
                // Two chests of one id: the first one's slot is the one the countdown rewrites.
                _running.TryAdd(chest.ID, times);
                WriteTime(times, chest, sec, now);
            }
            var image = slot.FindRequired("Image Chest");
            image.GetComponent<Image>()!.Sprite = Chest.ClosedPicture(chest.C);
            image.GetComponent<Image>()!.Enabled = false;
            if (panelChests != null)
            {
                var figure = panelChests.vChests((int)Math.Clamp(chest.C, 0, int.MaxValue), ready ? "jump" : "idle", false);
                figure.SetParent(image, false);
                figure.Name = PanelChests.TemplateName;
                figure.Rect.AnchoredPosition = new Vector2(8, -48);
                figure.Rect.Scale = new Vector2(0.9f, 0.9f);
            }
            long id = chest.ID;
            Press(slot, () => vChest(id));
            placed++;
        }
        // A record's slot count beyond the row's ten counts as ten, and below 0 as none.
        int max = Math.Clamp(cVS.vMyChestMax(), 0, Slots);
        while (placed < max)
        {
            Press(Slot("Button Empty", "Button C0"), () => vChest(0));
            badge++;
            placed++;
        }
        if (max <= 9 && placed < Slots)
        {
            Press(Slot("Button Offer", "Button C0"), vGetSlot);
            placed++;
        }
        while (placed < Slots)
        {
            Press(Slot("Button Locked", "Button C0"), () => vChest(0));
            placed++;
        }
        return badge;
    }

    private Element Slot(string template, string name)
    {
        var slot = _templates[template].Clone(name, arrTop[TopRow]!);
        slot.Rect.AnchoredPosition = Vector2.Zero;
        slot.SetActive(true);
        return slot;
    }

    private void WriteTime(RunningSlot slot, Chest chest, int sec, long now)
    {
        slot.Time.Text = cVS.vFormatTime(sec);
        slot.Price.Text = PriceText(chest, now) + "<sprite=1>";
    }

    // A running chest's slot: the time left and the open-now price the countdown rewrites.
    private sealed record RunningSlot(TextLabel Time, TextLabel Price);

    /// <summary>The open-now price as shown; a chest without an open-now rate shows none.</summary>
    private static string PriceText(Chest chest, long now) => chest.OpenNowPrice(now) is { } gems ? N(gems) : "";

    // ---- countdown --------------------------------------------------------------------------------------------

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateChests();
    });

    /// <summary>Rewrites the running chests' times and prices; a chest whose time has come turns the whole row over.</summary>
    public void vUpdateChests()
    {
        long now = cVS.vTS();
        foreach (var chest in Chests.ToArray())
        {
            if (chest.ID <= 0 || !arrCD.Contains(chest.ID)) continue;
            int sec = cVS.vTSs(chest.TS);
            if (sec == 0)
            {
                vUpdate();
                continue;
            }
            if (_running.TryGetValue(chest.ID, out var slot)) WriteTime(slot, chest, sec, now);
        }
    }

    // ---- chests -----------------------------------------------------------------------------------------------

    /// <summary>A running chest fills the chest box (no guard, no sound); a ready one is collected.</summary>
    public IEnumerator vChest(long x)
    {
        var chest = Chests.FirstOrDefault(c => c.ID == x);
        if (chest == null || chest.ID < 1 || chest.C < 1) yield break;
        int sec = cVS.vTSs(chest.TS);
        if (sec > 0)
        {
            vFillBox(chest, sec);
            yield break;
        }
        yield return Guarded(() => Request("1", chest.ID, hideBox: false));
    }

    private void vFillBox(Chest chest, int sec)
    {
        var b = _box!;
        b.Draw(chest, BoxTitle(chest.C).Name, Ui);
        _boxLeague!.Text = "League " + N(chest.L);
        _boxTime!.Text = cVS.vFormatTime(sec);
        _boxGold!.SetActive(chest.MinG > 0);
        if (chest.MinG > 0) _boxGoldText!.Text = N(chest.MinG) + (chest.MaxG > 0 ? "-" + N(chest.MaxG) : "");

        box = 0;
        long? price = chest.OpenNowPrice(cVS.vTS());
        var open = arrBox[BoxOpen]!;
        _boxOpenText!.Text = price is { } p ? "OPEN " + N(p) + " <sprite=1>" : "OPEN";
        bool affordable = price is { } q && q <= cVS.vMyGems();
        if (affordable) box = chest.ID;
        if (open.GetComponent<Image>() is { } image) image.Color = Ui.vColor(affordable ? OpenColour : ClosedColour);
        open.SetActive(true);
        _boxNote!.SetActive(false);
        b.Root.SetActive(true);
    }

    /// <summary>The box title of a chest kind; an unknown kind reads as a Common Chest.</summary>
    public static (string Name, string Colour) BoxTitle(long type) => type switch
    {
        1 => ("Wooden Chest", "#AB9348FF"),
        3 => ("Rare Chest", "#35BFE4FF"),
        4 => ("Big Rare Chest", "#35BFE4FF"),
        5 => ("Epic Chest", "#B42EE4FF"),
        6 => ("Legendary Chest", "#FDB500FF"),
        _ => ("Common Chest", "#AB9348FF"),
    };

    /// <summary>The box's Open button: open the boxed chest now for gems, when the gems suffice.</summary>
    public IEnumerator vChestOpen()
    {
        if (box == 0) yield break;
        long id = box;
        yield return Guarded(() => Request("2", id, hideBox: true));
    }

    /// <summary>The box's close button: the box hides with the "click", without the pause before an action.</summary>
    public IEnumerator vBoxClose() => ClickAtOnce(() =>
    {
        arrBox[BoxPanel]!.SetActive(false);
        return null;
    });

    /// <summary>
    /// "arena-chest" for one chest: "1" collect, "2" open now; a success reveals it. Both run under the shared
    /// button steps (click, 0.05 s, then the request), as every request button does.
    /// </summary>
    private IEnumerator Request(string how, long id, bool hideBox)
    {
        var app = App;
        var args = new Args { type = "POST", query = "arena-chest", value1 = N(id), value2 = how };
        GameInfo? reply = null;
        yield return app.vApp(args, text => reply = ScreenPatterns.Read<GameInfo>(Stage, text));
        if (reply == null || !ScreenPatterns.IsSuccess(reply)) yield break;
        app.userInfo = reply.userInfo ?? app.userInfo;
        cVS = new VS { gameApp = gameApp };
        if (hideBox) arrBox[BoxPanel]!.SetActive(false);
        StartTask(vReward(reply.userMsg));
    }

    /// <summary>Reveal the chests of a reply, redraw the arena and the hub, then wait until the reveal has closed.</summary>
    public IEnumerator vReward(List<string>? list)
    {
        panelChests ??= GetComponent<PanelChests>();
        if (panelChests != null) yield return panelChests.vReveal(list, Redraw);
        else Redraw();

        void Redraw()
        {
            vUpdate();
            scene005?.vUpdate();
        }
    }

    // ---- fight ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Fight: fetches an opponent list when none is left or it belongs to another league, then takes the next
    /// opponent for an arena battle.
    /// </summary>
    public IEnumerator vFight() => ClickAtOnce(FightBody, release: FightRelease);

    /// <summary>How long the Fight keeps the arena's guard after the battle has been started.</summary>
    public const double FightRelease = 3.05;

    private IEnumerator FightBody()
    {
        if (FightList.Count == 0 || FightLeague != cVS.vMyLeague()) yield return vGetData();
        if (FightList.Count > 0)
        {
            UserInfo opponent = FightList[0];
            FightList.RemoveAt(0);
            StartBattle?.Invoke(cVS.vMyUserInfo(), opponent);
        }
    }

    /// <summary>
    /// Starts an arena battle on the battle screen with the player and the opponent, without waiting for it: the battle
    /// screen of the main scene, or what a test puts in its place; without either a Fight takes the opponent and starts
    /// nothing.
    /// </summary>
    public Action<UserInfo, UserInfo>? StartBattle;

    /// <summary>"arena-fight": a new opponent list; any other reply leaves the list and its league as they were.</summary>
    public IEnumerator vGetData()
    {
        var args = new Args { type = "POST", query = "arena-fight", value1 = "1" };
        StatusFights? reply = null;
        yield return App.vApp(args, text => reply = ScreenPatterns.Read<StatusFights>(Stage, text));
        if (reply == null || reply.STATUS != ReplyStatus.Success) yield break;
        FightLeague = reply.dataLeague;
        FightList = new List<UserInfo>(reply.dataFights ?? new List<UserInfo>());
    }

    // ---- shortcuts and tips -----------------------------------------------------------------------------------

    /// <summary>The squad editor; the arena closes behind it.</summary>
    public IEnumerator vDeck() => Shortcut(() => panelDeck?.vOpen());

    /// <summary>The shop, for gems; the arena closes behind it.</summary>
    public IEnumerator vGetGems() => Shortcut(() => panelShop?.vOpen());

    /// <summary>The shop, from the offer slot of more chest slots.</summary>
    public IEnumerator vGetSlot() => Shortcut(() => panelShop?.vOpen());

    // The target opens with the "click" and the arena closes 0.05 s later, as every screen's way to another does.
    private IEnumerator Shortcut(Func<IEnumerator?> open) => SwitchTo(open, vClose);

    public IEnumerator vTipsGems()
    {
        ShowTip(arrTop[TopGems]!, [0, 60], "Top", "Gems",
            "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks</color>.</align>");
        yield break;
    }

    /// <summary>
    /// The arrows beside the title browse the league table as a preview: 1 (left) a league lower, 2 (right) a
    /// league higher (league 30 is the lowest, 0 the highest), each showing its title and recommended might.
    /// Nothing else of the arena changes, and the next redraw shows the player's own league again.
    /// </summary>
    public IEnumerator vImage(int x)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Stage?.GetService<ILog>()?.Info("Image Left Right: " + N(x));
        // A league from the record outside the table browses on from the nearest end of it.
        int league = Math.Clamp(PreviewLeague, 0, UserLeague.Bands - 1) + (x == 1 ? 1 : -1);
        if (Panel == null || league < 0 || league > UserLeague.Bands - 1) yield break;
        PreviewLeague = league;
        vDrawLeague(league, UserLeague.RecommendedMight(league));
    }

    /// <summary>The title of a league with the might it recommends against the player's, and the arrows that lead on from it.</summary>
    private void vDrawLeague(int league, int might)
    {
        _league!.Text = "League " + N(league);
        string colour = cVS.vMyUserInfo().MIGHT < might ? "#FB4444" : "#55FF00";
        _recommended!.Text = "Recommend. might:  <color=" + colour + ">" + N(might) + "</color>";
        arrTop[TopLeft]!.SetActive(league < UserLeague.Bands - 1);
        arrTop[TopRight]!.SetActive(league > 0);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
