using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The battle screen of the main scene. It hosts every battle of every mode on one battle engine at a time: the
/// six battle starts (arena, The Pit, campaign, Dark Tower, Divine Arena, friendly fight) and a practice start,
/// the versus intro, the board with both warlords, and the end panel's close. Each start resets what is left of
/// the battle before it; the intro, the button set-up, the board set-up and the set-up script's playback follow
/// one after another, and the phase driver runs on after the start has ended.
/// </summary>
public partial class PanelPVP : Behaviour, IBattleScreen
{
    public const string PathRoot = "Panel PVP";

    public Element? Panel;
    Element? IBattleScreen.Panel => Panel;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool Drag;
    public int DragIndex;
    public int DragSlot;
    public Element? DragCard;
    public Element? DragHero;
    public RectTransform? DragRectTransform;
    public int SlotLast;
    public bool Magic;
    public bool clickStop;
    public bool clickEnd;
    public bool clickStatus;
    public bool AutoFight;
    public int Speed;
    public int StartPVP;
    public TaskHandle? co;
    public TaskHandle? hit;
    public float cd;
    public Element?[] arrTop;
    public Element?[] arrBattle;
    public Element?[] arrDrag;
    public Element?[] arrBottom;
    public Element?[] arrCards;
    public Element?[] arrEnd;
    public PVP pvp;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IArenaScreen? panelArena;
    public IProfileScreen? panelProfileMe;
    public IHeroCard? panelProfileCard;
    public IWarlordScreen? panelProfileWL;

    /// <summary>
    /// The number of the battle on the screen, taken anew by every start. Work of a battle that outlives it (a
    /// playback, a reply) compares the number it started with, so it never acts on the battle after it.
    /// </summary>
    public int battleNo;

    // The tasks of the running battle (the start itself, countdown, phase driver, playback and the later steps
    // of its end), stopped together by the next start. A report waiting for its reply is not among them.
    private readonly List<TaskHandle> _battleTasks = new();
    private bool _loaded;

    public PanelPVP()
    {
        Speed = 2;
        arrTop = new Element?[6];
        arrBattle = new Element?[27];
        arrDrag = new Element?[1];
        arrBottom = new Element?[15];
        arrCards = new Element?[5];
        arrEnd = new Element?[14];
        pvp = new PVP();
    }

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelArena = GetComponent<IArenaScreen>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelProfileCard = GetComponent<IHeroCard>();
        panelProfileWL = GetComponent<IWarlordScreen>();
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements and binds its 18 buttons and 26 slot buttons. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelPVP: no root 'Canvas'");
        Panel = canvas.FindRequired(PathRoot);
        PanelTooltips = Panel.FindRequired("Panel Tooltips");

        string[] top =
        [
            "Panel Top/Panel LeftUser/Button Guild", "Panel Top/Panel LeftUser/Button Name", "Panel Top/Panel RightUser/Button Guild",
            "Panel Top/Panel RightUser/Button Name", "Panel Top/Panel Turn/Text", "Panel Top/Panel Turn/Text CD",
        ];
        string[] bottom =
        [
            "Panel Settings", "Button Settings", "Button Auto", "Button Stop", "Button Skip", "Button SkipOff",
            "Panel Settings/Button Speech", "Panel Settings/Button Speed", "Panel Settings/Button Sound", "Panel Settings/Button Skip",
            "Panel Settings/Button Surrender", "Button Settings M", "Button Auto M", "Button Stop M", "Button Swap M",
        ];
        string[] end =
        [
            "Panel End", "Panel End/Panel Win", "Panel End/Panel Lose", "Panel End/Button X", "Panel End/Text Reward",
            "Panel End/Panel Reward", "Panel End/Panel Reward/Button Fame", "Panel End/Panel Reward/Button Chest",
            "Panel End/Panel Reward/Button Gold", "Panel End/Panel Reward/Button ThePitCoin", "Panel End/Panel Reward/Button Chests",
            "Panel End/Panel Reward/Button JourneyCoin", "Panel End/Panel Reward/Button Card", "Panel End/Panel Reward/Button DarkTowerCoin",
        ];
        for (int i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        for (int i = 0; i < bottom.Length; i++) arrBottom[i] = Panel.FindRequired("Panel Bottom/Panel Buttons/" + bottom[i]);
        for (int i = 0; i < end.Length; i++) arrEnd[i] = Panel.FindRequired(end[i]);
        for (int k = 1; k <= 26; k++)
        {
            var slot = Panel.FindRequired("Panel Battle/Button F" + N(k));
            slot.FindRequired("Panel");
            if (k <= 24)
                foreach (var child in SlotMarks) slot.FindRequired(child);
            arrBattle[k] = slot;
        }
        arrDrag[0] = Panel.FindRequired("Panel Drag");
        arrCards[0] = Panel.FindRequired("Panel Bottom/Button Skill");
        for (int k = 1; k <= 4; k++) arrCards[k] = Panel.FindRequired("Panel Bottom/Panel Cards/Button C" + N(k));

        // Drawn by path at every start: a missing one is a content fault that shows here.
        foreach (var path in new[]
        {
            "Panel BG/Image BG", "Panel Bottom", "Panel Bottom/Text Auto", "Panel Bottom/Panel Buttons/Button Swap M/Text",
            "Panel Load", "Panel Load/Image VS", "Panel Load/Panel Left", "Panel Load/Panel Right",
            "Panel Load/Panel Left/Velgarth", "Panel Load/Panel Right/Velgarth",
            "Panel Load/Panel Left/Panel Mask/Image", "Panel Load/Panel Right/Panel Mask/Image",
            "Panel Bottom/Button Magic", "Panel End/Text Error", "Panel End/Button Retry", "Panel End/Panel Win/Panel Streak/Text",
            "Panel End/Panel Reward/Button Chest/Image", "Panel End/Panel Reward/Button Chests/Image", "Panel End/Panel Reward/Button Card/Panel",
        })
            Panel.FindRequired(path);
        foreach (var header in Headers)
            foreach (var part in HeaderParts) Panel.FindRequired(header + "/" + part);

        Press(arrTop[0]!, () => vTipsGuild(1));
        Press(arrTop[1]!, () => vProfile(1));
        Press(arrTop[2]!, () => vTipsGuild(2));
        Press(arrTop[3]!, () => vProfile(2));
        Press(arrBottom[1]!, vPanelSettings);
        Press(arrBottom[2]!, vAutoFight);
        Press(arrBottom[3]!, vAutoFight);
        Press(arrBottom[4]!, vSkip);
        Press(arrBottom[7]!, vSpeed);
        Press(arrBottom[8]!, vSound);
        Press(arrBottom[9]!, vSkip);
        Press(arrBottom[10]!, vSurrender);
        Press(arrBottom[11]!, vPanelSettings);
        Press(arrBottom[12]!, vAutoFight);
        Press(arrBottom[13]!, vAutoFight);
        Press(arrBottom[14]!, vThePitSwap);
        Press(arrCards[0]!, vMagicSkill);
        Press(arrEnd[3]!, vClose);
        Press(arrEnd[0]!.FindRequired("Button Retry"), vRetry);
        for (int k = 1; k <= 26; k++)
        {
            int slot = k;
            Press(arrBattle[k]!, () => vSlot(slot));
        }
        _loaded = true;
    }

    private static readonly string[] SlotMarks = ["Image H", "Image H1", "Image H2", "Image H3", "Image Rune"];

    private static readonly string[] Headers =
        ["Panel Load/Panel LeftUser", "Panel Load/Panel RightUser", "Panel Top/Panel LeftUser", "Panel Top/Panel RightUser"];

    private static readonly string[] HeaderParts =
    [
        "Button Guild", "Button Guild/Panel Avatar/Image/Image", "Button Guild/Panel Avatar/Image", "Button Guild/Panel Avatar/Panel",
        "Button Name/Image", "Button Name/Text", "Panel Medal", "Panel Medal/Image",
    ];

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    // ---- The starts. Each is a task its caller starts and never waits for.

    /// <summary>An arena battle of the player's record against an opponent's; the first mover alternates.</summary>
    public IEnumerator vOpenPVP(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() =>
    {
        StartPVP = vFirstMover();
        pvp.vSetPVP(userInfo1, userInfo2, StartPVP);
    });

    public IEnumerator vOpenThePit(BossSide cThePit) => vBegin(() => pvp.vSetThePit(gameApp?.userInfo ?? new UserInfo(), cThePit));

    /// <summary>A campaign battle; with <paramref name="isInstantWin"/> the player wins right after the set-up.</summary>
    public IEnumerator vOpenJourney(BossSide cJourney, bool isInstantWin) =>
        vBegin(() => pvp.vSetJourney(gameApp?.userInfo ?? new UserInfo(), cJourney), isInstantWin);

    public IEnumerator vOpenDarkTower(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() => pvp.vSetDarkTower(userInfo1, userInfo2));

    public IEnumerator vOpenDivineArena(BossSide B_B1, BossSide B_B2) => vBegin(() => pvp.vSetDivineArena(B_B1, B_B2));

    /// <summary>A friendly fight against the shown player's record.</summary>
    public IEnumerator vOpenNormalPVP(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() => pvp.vSetNormalPVP(userInfo1, userInfo2));

    /// <summary>A practice battle: the player's own record on both sides, the player's side first.</summary>
    public IEnumerator vOpen() => vBegin(() =>
    {
        var me = gameApp?.userInfo ?? new UserInfo();
        pvp.vSetPVP(me, me, 0);
    });

    /// <summary>
    /// The first mover of an arena battle: the other side than the last arena battle's, or either side at
    /// random for the first one since the screen was made.
    /// </summary>
    public int vFirstMover() => StartPVP switch
    {
        1 => 2,
        2 => 1,
        _ => (Stage?.GetService<IRandom>() ?? SeededRandom.FromClock(Stage?.GetService<IClock>() ?? new SystemClock())).Next(1, 3),
    };

    // Steps 1 and 2 of every start run as soon as the start runs; the rest belongs to the new battle, so the
    // next start stops it with the other tasks of this battle.
    private IEnumerator vBegin(Action setUp, bool isInstantWin = false)
    {
        if (!_loaded) vLoad();
        vReset();
        setUp();
        yield return Track(vStartSequence(battleNo, isInstantWin));
    }

    private IEnumerator vStartSequence(int battle, bool isInstantWin)
    {
        yield return new WaitSeconds(0.05);
        Panel!.SetActive(true);
        yield return vLoadPvP();
        yield return vSetButtons();
        yield return vSetPvP();

        var script = new List<HIT>(pvp.HITs);
        hit = Track(vHIT(script));
        yield return hit;
        if (battle != battleNo) yield break;
        pvp.HITs.Clear();
        yield return new WaitSeconds(0.05);
        if (battle != battleNo) yield break;

        if (isInstantWin)
        {
            pvp.Stop = true;
            pvp.Winner = 25;
            Track(vWinner(25));
            Track(vEndPvP());
        }
        else Track(vUpdate());
    }

    /// <summary>
    /// Where each new battle draws its random numbers from; without it every battle seeds its own generator from the
    /// clock. A caller that sets it can play a battle again from its seed.
    /// </summary>
    public Func<IRandom>? BattleRandom;

    /// <summary>Starts a task of the running battle, one the next start stops.</summary>
    public TaskHandle Track(IEnumerator routine)
    {
        _battleTasks.RemoveAll(static h => h.IsDone);
        var handle = StartTask(routine);
        _battleTasks.Add(handle);
        return handle;
    }

    /// <summary>
    /// Clears the last battle: a fresh engine, no selection, no busy flags, no countdown label, no hand cards and
    /// no figures, highlights or runes on the board. Its tasks stop and a new battle number is taken, so nothing
    /// of the last battle acts on the next one. Automatic play, speed and the arena's first mover are kept.
    /// </summary>
    public void vReset()
    {
        foreach (var handle in _battleTasks) StopTask(handle);
        _battleTasks.Clear();
        co = null;
        hit = null;
        battleNo++;
        _dying.Clear();
        _stepsGeneration++;
        _stepsServed = _stepsTaken;

        pvp = BattleRandom is { } random ? new PVP(random()) { HeroPlus = gameApp?.HeroPlus } : new PVP { HeroPlus = gameApp?.HeroPlus };
        SlotLast = 0;
        DragIndex = 0;
        Magic = false;
        clickStop = false;
        clickEnd = false;
        clickStatus = false;
        _reported = _reportDone = _retrying = _divinePending = false;
        _report = null;
        arrTop[5]?.SetActive(false);
        for (int k = 1; k <= 4; k++) DestroyChildren(arrCards[k]);
        for (int k = 1; k <= 24; k++)
        {
            var slot = arrBattle[k];
            if (slot == null) continue;
            foreach (var mark in SlotMarks) slot.FindRequired(mark).SetActive(false);
            DestroyChildren(slot.FindRequired("Panel"));
        }
        for (int k = 25; k <= 26; k++) DestroyChildren(arrBattle[k]?.FindRequired("Panel"));
        Panel?.FindRequired("Panel Bottom").SetActive(true);
    }

    private static void DestroyChildren(Element? parent)
    {
        if (parent == null) return;
        for (int i = parent.Children.Count - 1; i >= 0; i--) parent.Children[i].Destroy();
    }

    /// <summary>The end panel's close: the hub and the arena are redrawn 0.55 s after the press, then the screen hides.</summary>
    public IEnumerator vClose()
    {
        StopTask(co);
        yield return new WaitSeconds(0.55);
        scene005?.vUpdate();
        panelArena?.vUpdate();
        Panel?.SetActive(false);
        // A Divine Arena battle whose report never succeeded hands its screen an empty list once the panel is closed.
        if (_divinePending)
        {
            _divinePending = false;
            vBattleDone(BattleType.DivineArena, new List<string>());
        }
    }

    // ---- The side headers' buttons: no busy flag.

    /// <summary>The guild tip of side <paramref name="index"/> (1 left, 2 right); nothing without a guild.</summary>
    public IEnumerator vTipsGuild(int index)
    {
        var record = index == 1 ? pvp.UI1 : pvp.UI2;
        if (record == null || record.GUILD <= 0) yield break;
        bool left = index == 1;
        PanelTooltips = vTooltips(arrTop[left ? 0 : 2]!, left ? [110, 50] : [-10, 50], left ? "Left" : "Right",
            GameUI.LiteralLine(record.GUILD_NAME),
            "Place in <color=#77ff00>Guild Rankings</color>: <color=#ffff44>" + N(record.GUILD_RANK) + "</color>");
        scene005?.vSound("click");
    }

    /// <summary>The profile of side <paramref name="index"/>'s record on its first tab; nothing for a side without a player.</summary>
    public IEnumerator vProfile(int index)
    {
        var record = index == 1 ? pvp.UI1 : pvp.UI2;
        if (record == null || record.ID <= 0) yield break;
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpenPVP(record, 1));
        scene005?.vSound("windows");
        yield return null;
    }

    /// <summary>The screen's tip at an element, offset by (x, y), with its arrow on side <paramref name="Type"/>.</summary>
    public Element vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        var panel = TooltipPanel.vTooltips(PanelTooltips ?? Panel!.FindRequired("Panel Tooltips"), Transform, Pos, Type, Title, Text);
        Tooltips = true;
        return panel;
    }

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}
