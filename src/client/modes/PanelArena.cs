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
public class PanelArena : Behaviour, IArenaScreen
{
    /// <summary>Slots in the row, whatever the record says.</summary>
    public const int Slots = 10;

    public const string RootName = "Panel Arena";
    public const string PathRow = "Scroll View/Viewport/Content";
    public const string PathBox = "Panel Chest";
    public const string PathBadge = "Panel Fight/Image Alerts";
    public const string OpenColour = "#9DFF00FF";
    public const string ClosedColour = "#ABABABFF";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[7];
    public Element?[] arrBox = new Element?[3];
    public VS cVS = new();
    public List<Chest> Chests = new();
    public List<long> arrCD = new();
    public float cd;
    public TaskHandle? co;
    public long box;
    public List<UserInfo> FightList = new();
    public int FightLeague;

    /// <summary>The league the title shows: the player's own after every redraw, another one while the arrows browse.</summary>
    public int PreviewLeague;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public ISquadScreen? panelDeck;
    public PanelChests? panelChests;
    public IShopScreen? panelShop;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelDeck = GetComponent<ISquadScreen>();
        panelChests = GetComponent<PanelChests>();
        panelShop = GetComponent<IShopScreen>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the arena's elements and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        // The battle screen comes after the arena on the main scene's object, so it is looked up here, not at creation.
        if (GetComponent<IBattleScreen>() is { } pvp) StartBattle ??= (me, opponent) => pvp.StartTask(pvp.vOpenPVP(me, opponent));
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelArena: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("ButtonX");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        string[] top = ["Button Gems", "Button Left", "Button Right", "Panel Deck/Button", "Panel Fight/Button", "Panel ChestClone", PathRow];
        for (int i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        string[] boxPaths = [PathBox, PathBox + "/Button X", PathBox + "/Panel/Button Open"];
        for (int i = 0; i < boxPaths.Length; i++) arrBox[i] = Panel.FindRequired(boxPaths[i]);
        foreach (var path in new[]
        {
            "Button Gems/Text", "Button Gems/Button", "Panel Title/Text", "Panel Title/Panel/Text", "Panel Fame/Panel/Text",
            "Panel Fame/Slider Fame", "Panel Fame/Slider Fame/Text", PathBadge, PathBadge + "/Text",
            "Panel ChestClone/Button Open/Image Chest", "Panel ChestClone/Button Time/Image Chest", "Panel ChestClone/Button Time/Text Time",
            "Panel ChestClone/Button Time/Text Price", "Panel ChestClone/Button Empty", "Panel ChestClone/Button Offer", "Panel ChestClone/Button Locked",
            PathBox + "/Panel Box/Image", PathBox + "/Panel Box/Panel League/Text", PathBox + "/Panel Box/Panel Time/Text",
            PathBox + "/Panel/Panel Title", PathBox + "/Panel/Panel Title/Text", PathBox + "/Panel/Panel C1/Image", PathBox + "/Panel/Panel C1/Text CC",
            PathBox + "/Panel/Panel C2/Image", PathBox + "/Panel/Panel C2/Text CC", PathBox + "/Panel/Panel Gold/Text Gold", PathBox + "/Panel/Text",
            PathBox + "/Panel/Button Open/Text",
        })
            Panel.FindRequired(path);
        arrTop[5]!.SetActive(false);

        Press(ButtonX, vClose);
        Press(arrTop[0]!, vTipsGems);
        Press(arrTop[0]!.FindRequired("Button"), vGetGems);
        Press(arrTop[1]!, () => vImage(1));
        Press(arrTop[2]!, () => vImage(2));
        Press(arrTop[3]!, vDeck);
        Press(arrTop[4]!, vFight);
        Press(arrBox[1]!, vBoxClose);
        Press(arrBox[2]!, vChestOpen);
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    // ---- open and close ---------------------------------------------------------------------------------------

    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(() =>
    {
        vLoad();
        vUpdate();
    }, () => Panel);

    public IEnumerator vClose() => ScreenPatterns.CloseScreen(StopCountdown, () => Panel);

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

        Panel!.Get<TextLabel>("Button Gems/Text").Text = cVS.vFormat(cVS.vMyGems());
        PreviewLeague = cVS.vMyLeague();
        vDrawLeague(PreviewLeague, league.Might);
        Panel.Get<TextLabel>("Panel Fame/Panel/Text").Text = "  MIGHT:  <color=#79FF00>" + N(u.MIGHT) + "</color>";
        Panel.Get<Slider>("Panel Fame/Slider Fame").SetValueWithoutNotify(league.FamePro);
        Panel.Get<TextLabel>("Panel Fame/Slider Fame/Text").Text = N(league.FameXP) + "/" + N(league.FameMax);

        int badge = vBuildRow();
        var alerts = Panel.FindRequired(PathBadge);
        alerts.SetActive(badge > 0);
        if (badge > 0) Panel.Get<TextLabel>(PathBadge + "/Text").Text = N(badge);

        StopCountdown();
        co = StartTask(vCountdown());
    }

    /// <summary>The slot row from the five templates: chests, empty slots, the offer, locked slots up to ten. Returns the Fight badge count.</summary>
    private int vBuildRow()
    {
        var row = arrTop[6]!;
        foreach (var child in row.Children.ToArray()) child.Destroy();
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
                WriteTime(slot, chest, sec, now);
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
            Bind(slot, () => vChest(id));
            placed++;
        }
        // A record's slot count beyond the row's ten counts as ten, and below 0 as none.
        int max = Math.Clamp(cVS.vMyChestMax(), 0, Slots);
        while (placed < max)
        {
            Bind(Slot("Button Empty", "Button C0"), () => vChest(0));
            badge++;
            placed++;
        }
        if (max <= 9 && placed < Slots)
        {
            Bind(Slot("Button Offer", "Button C0"), vGetSlot);
            placed++;
        }
        while (placed < Slots)
        {
            Bind(Slot("Button Locked", "Button C0"), () => vChest(0));
            placed++;
        }
        return badge;
    }

    private Element Slot(string template, string name)
    {
        var slot = arrTop[5]!.FindRequired(template).Clone(name, arrTop[6]!);
        slot.Rect.AnchoredPosition = Vector2.Zero;
        slot.SetActive(true);
        return slot;
    }

    private void Bind(Element slot, Func<IEnumerator> action) => slot.GetComponent<Button>()?.OnClick.AddListener(() => StartTask(action()));

    private void WriteTime(Element slot, Chest chest, int sec, long now)
    {
        slot.Get<TextLabel>("Text Time").Text = cVS.vFormatTime(sec);
        slot.Get<TextLabel>("Text Price").Text = PriceText(chest, now) + "<sprite=1>";
    }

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
            if (arrTop[6]!.Child("Button C" + N(chest.ID)) is { } slot) WriteTime(slot, chest, sec, now);
        }
    }

    private void StopCountdown() => ScreenPatterns.StopTicker(this, ref co);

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
        var b = arrBox[0]!;
        b.Get<Image>("Panel Box/Image").Sprite = Chest.ClosedPicture(chest.C);
        b.Get<TextLabel>("Panel Box/Panel League/Text").Text = "League " + N(chest.L);
        b.Get<TextLabel>("Panel Box/Panel Time/Text").Text = cVS.vFormatTime(sec);
        var (title, colour) = BoxTitle(chest.C);
        if (gameUI != null) b.Get<Image>("Panel/Panel Title").Color = gameUI.vColor(colour);
        b.Get<TextLabel>("Panel/Panel Title/Text").Text = title.ToUpperInvariant();
        Reward(b.FindRequired("Panel/Panel C1"), chest.C1, chest.CC1);
        Reward(b.FindRequired("Panel/Panel C2"), chest.C2, chest.CC2);
        var gold = b.FindRequired("Panel/Panel Gold");
        gold.SetActive(chest.MinG > 0);
        if (chest.MinG > 0) gold.Get<TextLabel>("Text Gold").Text = N(chest.MinG) + (chest.MaxG > 0 ? "-" + N(chest.MaxG) : "");

        box = 0;
        long? price = chest.OpenNowPrice(cVS.vTS());
        var open = arrBox[2]!;
        open.Get<TextLabel>("Text").Text = price is { } p ? "OPEN " + N(p) + " <sprite=1>" : "OPEN";
        bool affordable = price is { } q && q <= cVS.vMyGems();
        if (affordable) box = chest.ID;
        if (gameUI != null && open.GetComponent<Image>() is { } image) image.Color = gameUI.vColor(affordable ? OpenColour : ClosedColour);
        open.SetActive(true);
        b.FindRequired("Panel/Text").SetActive(false);
        b.SetActive(true);
    }

    /// <summary>
    /// A mode chest's information box (<paramref name="box"/>, a "Panel Chest"): the title in the chest kind's
    /// colour with the chest's own name, the closed picture and the two card reward rows. What else the box holds
    /// (gold, boosts) is the screen's.
    /// </summary>
    public static void ChestContents(Element box, Chest chest, GameUI? gameUI)
    {
        if (box.Find("Panel/Panel Title")?.GetComponent<Image>() is { } title)
            title.Color = (gameUI ?? new GameUI()).vColor(BoxTitle(chest.C).Colour);
        box.Get<TextLabel>("Panel/Panel Title/Text").Text = chest.Name.ToUpperInvariant();
        box.Get<Image>("Panel Box/Image").Sprite = "Game/Chest/c" + N(chest.C);
        Reward(box.FindRequired("Panel/Panel C1"), chest.C1, chest.CC1);
        Reward(box.FindRequired("Panel/Panel C2"), chest.C2, chest.CC2);
    }

    /// <summary>A chest's card reward row: hidden without a rarity, else the copies icon of the rarity and the count.</summary>
    public static void Reward(Element panel, long rarity, long count)
    {
        panel.SetActive(rarity > 0);
        if (rarity <= 0) return;
        panel.Get<Image>("Image").Sprite = "Game/Icons/copies" + N(rarity);
        panel.Get<TextLabel>("Text CC").Text = N(count);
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
        if (clickStop || box == 0) yield break;
        long id = box;
        yield return Guarded(() => Request("2", id, hideBox: true));
    }

    /// <summary>The box's close button: the box hides with the "click", without the pause before an action.</summary>
    public IEnumerator vBoxClose() => ScreenPatterns.Guarded(() => clickStop, b => clickStop = b, Play, () =>
    {
        Play("click");
        arrBox[0]!.SetActive(false);
        return null;
    }, sound: false);

    /// <summary>
    /// "arena-chest" for one chest: "1" collect, "2" open now; a success reveals it. Both run under the shared
    /// button steps (click, 0.05 s, then the request), as every request button does.
    /// </summary>
    private IEnumerator Request(string how, long id, bool hideBox)
    {
        if (gameApp == null) yield break;
        var args = new Args { type = "POST", query = "arena-chest", value1 = N(id), value2 = how };
        GameInfo? reply = null;
        yield return gameApp.vApp(args, text => reply = ScreenPatterns.Read<GameInfo>(Stage, text));
        if (reply == null || !ScreenPatterns.IsSuccess(reply)) yield break;
        gameApp.userInfo = reply.userInfo ?? gameApp.userInfo;
        cVS = new VS { gameApp = gameApp };
        if (hideBox) arrBox[0]!.SetActive(false);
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
    public IEnumerator vFight()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            scene005?.vSound("click");
            if (FightList.Count == 0 || FightLeague != cVS.vMyLeague()) yield return vGetData();
            if (FightList.Count > 0)
            {
                UserInfo opponent = FightList[0];
                FightList.RemoveAt(0);
                StartBattle?.Invoke(cVS.vMyUserInfo(), opponent);
            }
            yield return new WaitSeconds(3.05);
        }
        finally
        {
            clickStop = false;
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
        if (gameApp == null) yield break;
        var args = new Args { type = "POST", query = "arena-fight", value1 = "1" };
        StatusFights? reply = null;
        yield return gameApp.vApp(args, text => reply = ScreenPatterns.Read<StatusFights>(Stage, text));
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
    private IEnumerator Shortcut(Func<IEnumerator?> open) =>
        ScreenPatterns.SwitchTo(this, () => clickStop, b => clickStop = b, Play, open, vClose);

    public IEnumerator vTipsGems()
    {
        if (PanelTooltips == null) yield break;
        TooltipPanel.vTooltips(PanelTooltips, arrTop[0]!, [0, 60], "Top", "Gems",
            "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks</color>.</align>");
        Tooltips = true;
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
        Panel!.Get<TextLabel>("Panel Title/Text").Text = "League " + N(league);
        string colour = cVS.vMyUserInfo().MIGHT < might ? "#FB4444" : "#55FF00";
        Panel.Get<TextLabel>("Panel Title/Panel/Text").Text = "Recommend. might:  <color=" + colour + ">" + N(might) + "</color>";
        arrTop[1]!.SetActive(league < UserLeague.Bands - 1);
        arrTop[2]!.SetActive(league > 0);
    }

    private IEnumerator Guarded(Func<IEnumerator?> action) =>
        ScreenPatterns.Guarded(() => clickStop, b => clickStop = b, Play, action);

    private void Play(string sound) => scene005?.vSound(sound);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
