using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The divine arena: two built-in sides face each other, each a warlord with its squad, title and description. The
/// player picks a side with its Fight button and plays it against the other on the battle screen. Each side has a
/// season chest that can be won once a season: closed while it can be won (a press shows what it holds), opened and
/// empty once won. The screen sends no request; the battle screen reports the battle and hands the reply back.
/// </summary>
public class PanelDivineArena : Behaviour, IBattleDone, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.DivineArena;

    public const string RootName = "Panel Divine Arena";
    public const string PathChest = "Panel Chest";

    /// <summary>The rich-text labels: the season time, and a side's name and text.</summary>
    public const string Label = "Text (KVX)";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;

    /// <summary>"Button Chest1", "Button Chest2", "Button Fight1", "Button Fight2", "Panel Chest/Button X".</summary>
    public Element?[] arrTop = new Element?[5];

    public TaskHandle? co;
    public float cd;
    public DivineArena cDivineArena = new();
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IBattleScreen? panelPVP;
    public PanelChests? panelChests;
    public IHeroCard? panelProfileCard;

    private bool _loaded;

    private static readonly string[] TopPaths = ["Button Chest1", "Button Chest2", "Button Fight1", "Button Fight2", "Panel Chest/Button X"];

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelProfileCard = GetComponent<IHeroCard>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements (a missing one is reported) and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        panelPVP ??= GetComponent<IBattleScreen>();
        panelChests ??= GetComponent<PanelChests>();
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelDivineArena: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("ButtonX");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = Panel.FindRequired(TopPaths[i]);
        foreach (var path in new[]
        {
            "Panel Title/Panel Time/" + Label, "Panel Boss1/Panel", "Panel Boss2/Panel", "Panel Text1/" + Label + " Name", "Panel Text1/" + Label,
            "Panel Text2/" + Label + " Name", "Panel Text2/" + Label, "Button Chest1/Panel On/Image", "Button Chest1/Panel Off/Image",
            "Button Chest1/Panel Off/Panel", "Button Chest2/Panel On/Image", "Button Chest2/Panel Off/Image", "Button Chest2/Panel Off/Panel",
            "Panel Chest/Panel/Panel Title/Text", "Panel Chest/Panel Box/Image", "Panel Chest/Panel/Panel C1/Image", "Panel Chest/Panel/Panel C1/Text CC",
            "Panel Chest/Panel/Panel C2/Image", "Panel Chest/Panel/Panel C2/Text CC", "Panel Chest/Panel/Panel Gold/Text Gold",
        })
            Panel.FindRequired(path);

        Bind(ButtonX, vClose);
        Bind(arrTop[0]!, () => vChestOpen(1));
        Bind(arrTop[1]!, () => vChestOpen(2));
        Bind(arrTop[2]!, () => vFight(1));
        Bind(arrTop[3]!, () => vFight(2));
        Bind(arrTop[4]!, vChestClose);
        _loaded = true;
    }

    private void Bind(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    // ---- open and close ---------------------------------------------------------------------------------------

    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(() =>
    {
        vLoad();
        vUpdate();
    }, () => Panel);

    /// <summary>Leaves the screen (no guard, no sound); the countdown stops.</summary>
    public IEnumerator vClose() => ScreenPatterns.CloseScreen(StopCountdown, () => Panel);

    // ---- redraws ----------------------------------------------------------------------------------------------

    /// <summary>The full redraw: a fresh model with both sides, the season time, the sides and chests, the countdown.</summary>
    public void vUpdate()
    {
        vLoad();
        cDivineArena = new DivineArena();
        if (gameApp != null) cDivineArena.vSet(gameApp);
        vUpdateSeason();
        vUpdateBoss();
        cd = cDivineArena.vSeason();
        StopCountdown();
        co = StartTask(vCountdown());
    }

    public void vUpdateSeason() =>
        Panel!.Get<TextLabel>("Panel Title/Panel Time/" + Label).Text =
            "<color=#BFBFBF>NEXT IN</color> " + cDivineArena.vFormatTime(cDivineArena.vSeason());

    /// <summary>Both sides (warlord figure, name and text, Fight) and both season chests (closed to win, or won and empty).</summary>
    public void vUpdateBoss()
    {
        var p = Panel!;
        for (int n = 1; n <= 2; n++)
        {
            foreach (var child in p.FindRequired("Panel Boss" + N(n) + "/Panel").Children.ToArray()) child.Destroy();
            p.Get<TextLabel>("Panel Text" + N(n) + "/" + Label + " Name").Text = "";
            p.Get<TextLabel>("Panel Text" + N(n) + "/" + Label).Text = "";
        }
        arrTop[2]!.SetActive(false);
        arrTop[3]!.SetActive(false);
        Side(1, cDivineArena.B_B1, false, arrTop[2]!);
        Side(2, cDivineArena.B_B2, true, arrTop[3]!);

        foreach (var button in new[] { arrTop[0]!, arrTop[1]! })
        {
            button.FindRequired("Panel On").SetActive(false);
            button.FindRequired("Panel Off").SetActive(false);
        }
        var chest = cDivineArena.vDivineArenaChest();
        if (chest.C <= 0) return;
        ChestButton(arrTop[0]!, cDivineArena.DA_B1 != 0, chest.C, false, new Vector2(4, 1));
        ChestButton(arrTop[1]!, cDivineArena.DA_B2 != 0, chest.C, true, new Vector2(-4, 1));
    }

    private void Side(int n, DivineArenaBoss side, bool mirrored, Element fight)
    {
        if (side.B_ID <= 0) return;
        var p = Panel!;
        p.Get<TextLabel>("Panel Text" + N(n) + "/" + Label + " Name").Text = side.B_Title;
        p.Get<TextLabel>("Panel Text" + N(n) + "/" + Label).Text = side.B_Text;
        fight.SetActive(true);
        if (panelProfileCard == null) return;
        var widget = panelProfileCard.vWL(side.B_WLLIST, true, mirrored);
        var figure = widget.FindRequired("Velgarth");
        figure.SetParent(p.FindRequired("Panel Boss" + N(n) + "/Panel"), false);
        figure.Rect.AnchoredPosition = new Vector2(0, 220);
        figure.Rect.Scale = new Vector2(1.35f, 1.35f);
        widget.Destroy();
    }

    private void ChestButton(Element button, bool won, long type, bool mirrored, Vector2 at)
    {
        if (!won)
        {
            var on = button.FindRequired("Panel On");
            on.Get<Image>("Image").Sprite = "Game/Chest/c" + N(type);
            on.SetActive(true);
            return;
        }
        var off = button.FindRequired("Panel Off");
        off.Get<Image>("Image").Sprite = "Game/Chest/o" + N(type);
        var holder = off.FindRequired("Panel");
        foreach (var child in holder.Children.ToArray()) child.Destroy();
        if (panelChests != null)
        {
            var figure = panelChests.vChests((int)Math.Clamp(type, 0, int.MaxValue), "empty", mirrored);
            figure.SetParent(holder, false);
            figure.Name = PanelChests.TemplateName;
            figure.Rect.AnchoredPosition = at;
            figure.Rect.Scale = new Vector2(0.88f, 0.88f);
        }
        off.SetActive(true);
    }

    /// <summary>The season chest's contents: title in its colour, picture, card rewards and gold.</summary>
    public void vUpdateChest()
    {
        var chest = cDivineArena.vDivineArenaChest();
        if (chest.C < 1) return;
        var p = Panel!;
        new ChestBox(p.FindRequired(PathChest)).Draw(chest, chest.Name, gameUI ?? new GameUI());
        var gold = p.FindRequired("Panel Chest/Panel/Panel Gold");
        gold.SetActive(chest.MinG >= 1);
        if (chest.MinG >= 1) gold.Get<TextLabel>("Text Gold").Text = N(chest.MinG) + (chest.MinG < chest.MaxG ? "-" + N(chest.MaxG) : "");
    }

    // ---- actions ----------------------------------------------------------------------------------------------

    /// <summary>A season chest still to be won shows its contents; a won one is silent.</summary>
    public IEnumerator vChestOpen(int x) => Guard(() => ChestOpenBody(x));

    private IEnumerator? ChestOpenBody(int x)
    {
        bool open = x == 1 ? cDivineArena.DA_B1 == 0 : x == 2 && cDivineArena.DA_B2 == 0;
        return open ? ShowChest() : null;
    }

    private IEnumerator ShowChest()
    {
        vUpdateChest();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        scene005?.vSound("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.FindRequired(PathChest).SetActive(true);
    }

    public IEnumerator vChestClose() => ScreenPatterns.Guarded(() => clickStop, b => clickStop = b, s => scene005?.vSound(s), () =>
    {
        Panel!.FindRequired(PathChest).SetActive(false);
        return null;
    });

    /// <summary>Plays side <paramref name="x"/> against the other on the battle screen; nothing without both sides.</summary>
    public IEnumerator vFight(int x) => Guard(() => cDivineArena.B_B1.B_ID > 0 && cDivineArena.B_B2.B_ID > 0 ? FightBody(x) : null);

    private IEnumerator FightBody(int x)
    {
        scene005?.vSound("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var (mine, theirs) = x == 2 ? (cDivineArena.B_B2, cDivineArena.B_B1) : (cDivineArena.B_B1, cDivineArena.B_B2);
        if (panelPVP != null) StartTask(panelPVP.vOpenDivineArena(mine, theirs));
    }

    /// <summary>The guard alone: the body plays what it plays, and the guard is cleared 0.25 s after it.</summary>
    private IEnumerator Guard(Func<IEnumerator?> body) =>
        ScreenPatterns.Guarded(() => clickStop, b => clickStop = b, null, body, sound: false);

    // ---- after a battle ---------------------------------------------------------------------------------------


    public int BattleKind => BattleType.DivineArena;

    /// <summary>The battle screen's hand-back: <see cref="vFightDone"/>.</summary>
    public IEnumerator vBattleDone(List<string> str) => vFightDone(str);
    /// <summary>
    /// The divine arena's follow-up of a battle: once the battle screen has closed, the chests of the reply are
    /// revealed (none after a lost battle) and the screen is redrawn. Dropped whole while the screen is busy.
    /// </summary>
    public IEnumerator vFightDone(List<string> str) =>
        ScreenPatterns.Exclusive(() => clickStop, b => clickStop = b, () => FightDoneBody(str));

    private IEnumerator FightDoneBody(List<string> str)
    {
        yield return ScreenPatterns.WaitWhileShown(() => panelPVP?.Panel);
        if (panelChests != null) yield return panelChests.vReveal(str, firstLook: ScreenPatterns.ReleaseWait);
        else yield return new WaitSeconds(2 * ScreenPatterns.ReleaseWait);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    // ---- countdown --------------------------------------------------------------------------------------------

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateSeason();
    });

    private void StopCountdown() => ScreenPatterns.StopTicker(this, ref co);

    private static string N(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
