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
public partial class PanelPVP : PanelScreen, IBattleScreen
{
    public const string PathRoot = "Panel PVP";

    Element? IBattleScreen.Panel => Panel;
    public bool Drag;
    public int DragIndex;
    public int DragSlot;
    public Element? DragCard;
    public Element? DragHero;
    public RectTransform? DragRectTransform;
    public int SlotLast;
    public bool Magic;
    public bool clickEnd;
    public bool clickStatus;
    public bool AutoFight;
    public int Speed;
    public int StartPVP;
    public TaskHandle? hit;

    /// <summary>The two side headers' guild and name buttons, the turn and the countdown label.</summary>
    public Element?[] arrTop;

    public const int TopLeftGuild = 0;
    public const int TopLeftName = 1;
    public const int TopRightGuild = 2;
    public const int TopRightName = 3;
    public const int TopTurn = 4;
    public const int TopCountdown = 5;

    /// <summary>The board slots by their number (1..24 the lanes, 25 and 26 the warlords); entry 0 unused.</summary>
    public Element?[] arrBattle;

    /// <summary>The layer a dragged card moves in.</summary>
    public Element?[] arrDrag;

    public const int DragLayer = 0;

    /// <summary>The bottom bar's buttons and the settings panel.</summary>
    public Element?[] arrBottom;

    public const int BottomSettingsPanel = 0;
    public const int BottomSettings = 1;
    public const int BottomAuto = 2;
    public const int BottomStop = 3;
    public const int BottomSkip = 4;
    public const int BottomSkipOff = 5;
    public const int SettingsSpeech = 6;
    public const int SettingsSpeed = 7;
    public const int SettingsSound = 8;
    public const int SettingsSkip = 9;
    public const int SettingsSurrender = 10;
    public const int BottomSettingsM = 11;
    public const int BottomAutoM = 12;
    public const int BottomStopM = 13;
    public const int BottomSwapM = 14;

    /// <summary>The magic holder (<see cref="CardsMagic"/>) and the hand's four positions by their number.</summary>
    public Element?[] arrCards;

    public const int CardsMagic = 0;

    /// <summary>The end panel, its banners, its close, its reward title and the reward rows.</summary>
    public Element?[] arrEnd;

    public const int EndPanel = 0;
    public const int EndWin = 1;
    public const int EndLose = 2;
    public const int EndClose = 3;
    public const int EndRewardTitle = 4;
    public const int EndRewards = 5;
    public const int EndFame = 6;
    public const int EndChest = 7;
    public const int EndGold = 8;
    public const int EndPitCoin = 9;
    public const int EndChests = 10;
    public const int EndJourneyCoin = 11;
    public const int EndCard = 12;
    public const int EndTowerCoin = 13;

    public PVP pvp;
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

    // What every start draws: the bottom bar, the background, the turn and countdown labels, the two halves of
    // the field that light for the side in turn, and the lane slots' marks.
    private Element? _bottom;
    private Image? _background;
    private TextLabel? _turn;
    private TextLabel? _countdown;
    private Element? _fieldLeft;
    private Element? _fieldRight;
    private readonly Element?[] _holders = new Element?[BoardSlot.Count];
    private readonly LaneSlot?[] _lanes = new LaneSlot?[BoardSlot.Warlord1];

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

    protected override string RootPath => PathRoot;

    protected override string? CloseButtonPath => "Panel End/Button X";

    protected override void OnServices()
    {
        panelArena = GetComponent<IArenaScreen>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelProfileCard = GetComponent<IHeroCard>();
        panelProfileWL = GetComponent<IWarlordScreen>();
    }

    /// <summary>Finds the screen's elements and binds its 18 buttons and 26 slot buttons.</summary>
    protected override void OnLoad(Element panel)
    {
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
        for (int i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        for (int i = 0; i < bottom.Length; i++) arrBottom[i] = panel.FindRequired("Panel Bottom/Panel Buttons/" + bottom[i]);
        for (int i = 0; i < end.Length; i++) arrEnd[i] = panel.FindRequired(end[i]);
        for (int k = 1; k <= 26; k++)
        {
            var slot = panel.FindRequired("Panel Battle/Button F" + N(k));
            _holders[k] = slot.FindRequired("Panel");
            if (k < BoardSlot.Warlord1) _lanes[k] = new LaneSlot(slot);
            arrBattle[k] = slot;
        }
        arrDrag[DragLayer] = panel.FindRequired("Panel Drag");
        arrCards[CardsMagic] = panel.FindRequired("Panel Bottom/Button Skill");
        for (int k = 1; k <= 4; k++) arrCards[k] = panel.FindRequired("Panel Bottom/Panel Cards/Button C" + N(k));

        _bottom = panel.FindRequired("Panel Bottom");
        _background = panel.Get<Image>("Panel BG/Image BG");
        _turn = arrTop[TopTurn]!.Get<TextLabel>("");
        _countdown = arrTop[TopCountdown]!.Get<TextLabel>("");
        _fieldLeft = panel.FindRequired("Panel Battle/Panel Field/Panel Left/Image");
        _fieldRight = panel.FindRequired("Panel Battle/Panel Field/Panel Right/Image");
        LoadSetUp(panel);
        LoadBar(panel);
        LoadEnd();

        Press(arrTop[TopLeftGuild]!, () => vTipsGuild(1));
        Press(arrTop[TopLeftName]!, () => vProfile(1));
        Press(arrTop[TopRightGuild]!, () => vTipsGuild(2));
        Press(arrTop[TopRightName]!, () => vProfile(2));
        Press(arrBottom[BottomSettings]!, vPanelSettings);
        Press(arrBottom[BottomAuto]!, vAutoFight);
        Press(arrBottom[BottomStop]!, vAutoFight);
        Press(arrBottom[BottomSkip]!, vSkip);
        Press(arrBottom[SettingsSpeed]!, vSpeed);
        Press(arrBottom[SettingsSound]!, vSound);
        Press(arrBottom[SettingsSkip]!, vSkip);
        Press(arrBottom[SettingsSurrender]!, vSurrender);
        Press(arrBottom[BottomSettingsM]!, vPanelSettings);
        Press(arrBottom[BottomAutoM]!, vAutoFight);
        Press(arrBottom[BottomStopM]!, vAutoFight);
        Press(arrBottom[BottomSwapM]!, vThePitSwap);
        Press(arrCards[CardsMagic]!, vMagicSkill);
        Press(ButtonX!, vClose);
        Press(_end!.Retry, vRetry);
        for (int k = 1; k <= 26; k++)
        {
            int slot = k;
            Press(arrBattle[k]!, () => vSlot(slot));
        }
    }

    /// <summary>A lane slot's marks: the pointer under a dragged card, the three class lights and the rune.</summary>
    private sealed class LaneSlot
    {
        public readonly Element Pointer;
        public readonly Element Rune;
        public readonly Image RuneImage;
        public readonly Element RuneText;
        public readonly TextLabel RuneLabel;
        private readonly Element[] _lights;

        public LaneSlot(Element slot)
        {
            Pointer = slot.FindRequired("Image H");
            _lights = [slot.FindRequired("Image H1"), slot.FindRequired("Image H2"), slot.FindRequired("Image H3")];
            Rune = slot.FindRequired("Image Rune");
            RuneImage = Rune.Get<Image>("");
            RuneText = Rune.FindRequired("Text");
            RuneLabel = RuneText.Get<TextLabel>("");
        }

        /// <summary>The light of card class <paramref name="type"/> (1..3).</summary>
        public Element Light(int type) => _lights[type - 1];

        public IEnumerable<Element> Lights => _lights;

        /// <summary>Every mark the slot shows, which a new battle hides.</summary>
        public IEnumerable<Element> Marks => [Pointer, .. _lights, Rune];
    }

    // ---- The starts. Each is a task its caller starts and never waits for.

    /// <summary>An arena battle of the player's record against an opponent's; the first mover alternates.</summary>
    public IEnumerator vOpenPVP(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() =>
    {
        StartPVP = vFirstMover();
        pvp.vSetPVP(userInfo1, userInfo2, StartPVP);
    });

    public IEnumerator vOpenThePit(BossSide cThePit) => vBegin(() => pvp.vSetThePit(User, cThePit));

    /// <summary>A campaign battle; with <paramref name="isInstantWin"/> the player wins right after the set-up.</summary>
    public IEnumerator vOpenJourney(BossSide cJourney, bool isInstantWin) =>
        vBegin(() => pvp.vSetJourney(User, cJourney), isInstantWin);

    public IEnumerator vOpenDarkTower(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() => pvp.vSetDarkTower(userInfo1, userInfo2));

    public IEnumerator vOpenDivineArena(BossSide B_B1, BossSide B_B2) => vBegin(() => pvp.vSetDivineArena(B_B1, B_B2));

    /// <summary>A friendly fight against the shown player's record.</summary>
    public IEnumerator vOpenNormalPVP(UserInfo userInfo1, UserInfo userInfo2) => vBegin(() => pvp.vSetNormalPVP(userInfo1, userInfo2));

    /// <summary>A practice battle: the player's own record on both sides, the player's side first.</summary>
    public IEnumerator vOpen() => vBegin(() =>
    {
        var me = User;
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
        vLoad();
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
        arrTop[TopCountdown]?.SetActive(false);
        for (int k = 1; k <= 4; k++) arrCards[k]?.DestroyChildren();
        for (int k = 1; k < BoardSlot.Warlord1; k++)
            if (_lanes[k] is { } lane)
                foreach (var mark in lane.Marks) mark.SetActive(false);
        for (int k = 1; k <= 26; k++) _holders[k]?.DestroyChildren();
        _bottom?.SetActive(true);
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
        PanelTooltips = vTooltips(arrTop[left ? TopLeftGuild : TopRightGuild]!, left ? [110, 50] : [-10, 50], left ? "Left" : "Right",
            GameUI.LiteralLine(record.GUILD_NAME),
            "Place in <color=#77ff00>Guild Rankings</color>: <color=#ffff44>" + N(record.GUILD_RANK) + "</color>");
        vPlay("click");
    }

    /// <summary>The profile of side <paramref name="index"/>'s record on its first tab; nothing for a side without a player.</summary>
    public IEnumerator vProfile(int index)
    {
        var record = index == 1 ? pvp.UI1 : pvp.UI2;
        if (record == null || record.ID <= 0) yield break;
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpenPVP(record, 1));
        vPlay("windows");
        yield return null;
    }

    /// <summary>The screen's tip at an element, offset by (x, y), with its arrow on side <paramref name="Type"/>.</summary>
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}
