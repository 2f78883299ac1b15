using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The conquest tower: five built-in bosses fought in order, each keeping the wounds of earlier fights and giving
/// a chest of its own once beaten, the attempts that a fight uses, the season timer and the conquest shop. Every
/// rebuild reads a fresh <see cref="ThePit"/> from the account record and shows the open boss; the arrows page
/// through the others without a request. The buttons' tasks are in PanelThePit.Actions.cs; the conquest shop and
/// its coin bar are the shared mode shop's (<see cref="ModeShop"/>).
/// </summary>
public partial class PanelThePit : ModeShop, IBattleDone, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.ThePit;

    public const string RootName = "Panel ThePit";
    public const string PathFigure = "Button Boss/Velgarth";
    public const string PathFight = "Button Boss/Button Fight";
    public const string PathNote = "Button Boss/Panel";
    public const string PathNoteText = "Button Boss/Panel/Text";
    public const string PathHP = "Panel Title/Panel/Slider HP";
    public const string PathChestOn = "Button Chest/Panel On";
    public const string PathChestOff = "Button Chest/Panel Off";
    public const string PathChestFigure = "Button Chest/Panel Off/Panel";
    public const string PathPowerPanel = "Panel Power/Panel";
    public const string PathAttempts = "Panel Attempts";
    public const string PathChest = "Panel Chest";

    /// <summary>The name of a figure the screen places: the boss's own in the content, the chest's in the chest button.</summary>
    public const string FigureName = "Velgarth";

    public const string NoteLocked = "Defeats the previous Bosses";
    public const string NoteCooldown = "Will be available in ";

    /// <summary>Bosses in a season.</summary>
    public const int Bosses = 5;

    // The root, the close button, the tooltip panel, the busy flag, the ticker and the shared services are the
    // screen base's; the shop's slots, the shown shop slot and the account's VIP reader are the mode shop's.
    public ThePit cThePit = new();
    public int cID;
    public IBattleScreen? panelPVP;
    public PanelChests? panelChests;

    public PanelThePit() => arrTop = new Element?[TopPaths.Length];

    protected override string RootPath => RootName;

    protected override ModeShopKind ShopKind => ModeShopKind.ThePit;

    protected override ModeModel ShopModel => cThePit;

    protected override long ShopItemBalance => cThePit.vElixir();

    /// <summary>The buttons of <see cref="ModeShop.arrTop"/>, by index.</summary>
    private static readonly string[] TopPaths =
    [
        "Panel Power/Button", "Button Coin", "Button Left", "Button Right", "Button Boss", "Button Boss Off", PathFight,
        "Button Chest", "Panel Chest/Button X", "Button Shop", "Panel Shop/Button X", "Panel Shop/Button VIP", "Panel VIP/Panel/Button X",
        "Panel Shop/Button Gems", "Panel Shop/Button Coin", "Panel Buy/Button X", "Panel Buy/Button Gems", "Panel Buy/Button Coin",
        "Panel Buy/Button Show", "Panel Buy/Button Show/Button Buy", "Panel Attempts/Panel/Button X", "Panel Attempts/Panel/Button Buy",
        "Panel VIP/Panel/Button VIP",
    ];

    public const int TopPower = 0;
    public const int TopLeft = 2;
    public const int TopRight = 3;
    public const int TopBoss = 4;
    public const int TopBossOff = 5;
    public const int TopFight = 6;
    public const int TopChest = 7;
    public const int TopChestClose = 8;
    public const int TopAttemptsClose = 20;
    public const int TopAttemptsBuy = 21;

    // The boss view: figure, name, health bar, the note under it, and the chest button closed (on) or emptied (off).
    private Element? _figure;
    private FigureView? _figureView;
    private TextLabel? _bossName;
    private Slider? _hp;
    private TextLabel? _hpText;
    private Element? _note;
    private TextLabel? _noteText;
    private Element? _chestOn;
    private Image? _chestOnPicture;
    private TextLabel? _chestOnCount;
    private Element? _chestOff;
    private Image? _chestOffPicture;
    private Element? _chestOffHolder;

    // The attempts with the time to the next, the season, the attempts dialog, and the chest information with its
    // text and elixir.
    private TextLabel? _power;
    private Element? _powerNext;
    private TextLabel? _powerNextText;
    private TextLabel? _season;
    private Element? _attempts;
    private ChestBox? _chest;
    private TextLabel? _chestText;
    private Element? _chestElixir;
    private TextLabel? _chestElixirText;

    // Screens listed after this one on the main scene's object are not there yet at creation: every lookup is
    // made again when the screen loads.
    protected override void OnServices()
    {
        base.OnServices();
        gameApp ??= GetComponent<GameApp>();
        gameUI ??= GetComponent<GameUI>();
        scene005 ??= GetComponent<Scene005>();
        panelPVP ??= GetComponent<IBattleScreen>();
        panelChests ??= GetComponent<PanelChests>();
    }

    /// <summary>
    /// Finds the screen's elements and binds its buttons; draws nothing. The shop binds its own and the coin bar's
    /// tips: the coin label (1), the shop's and the buy panel's balances (13, 14, 16, 17), the shop and its panels
    /// (9 to 12, 15, 18, 19, 22) and the slots.
    /// </summary>
    protected override void OnLoadMode(Element panel)
    {
        OnServices();
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        _figure = panel.FindRequired(PathFigure);
        _figureView = _figure.GetComponent<FigureView>() ?? throw new InvalidOperationException("PanelThePit: the boss figure has no figure view");
        _bossName = panel.Get<TextLabel>("Panel Title/Text");
        _hp = panel.Get<Slider>(PathHP);
        _hpText = panel.Get<TextLabel>(PathHP + "/Text");
        _note = panel.FindRequired(PathNote);
        _noteText = panel.Get<TextLabel>(PathNoteText);
        _chestOn = panel.FindRequired(PathChestOn);
        _chestOnPicture = _chestOn.Get<Image>("Image");
        _chestOnCount = _chestOn.Get<TextLabel>("Text");
        _chestOff = panel.FindRequired(PathChestOff);
        _chestOffPicture = _chestOff.Get<Image>("Image");
        _chestOffHolder = panel.FindRequired(PathChestFigure);
        _power = arrTop[TopPower]!.Get<TextLabel>("Text");
        _powerNext = panel.FindRequired(PathPowerPanel);
        _powerNextText = _powerNext.Get<TextLabel>("Text (LBL)");
        _season = panel.Get<TextLabel>("Button Time/Text");
        _attempts = panel.FindRequired(PathAttempts);
        _chest = new ChestBox(panel.FindRequired(PathChest));
        _chestText = _chest.Root.Get<TextLabel>("Panel/Text");
        _chestElixir = _chest.Root.FindRequired("Panel/Panel Elixir");
        _chestElixirText = _chestElixir.Get<TextLabel>("Text Elixir");

        Press(arrTop[TopPower]!, vTipsPower);
        Press(arrTop[TopLeft]!, vBossLeft);
        Press(arrTop[TopRight]!, vBossRight);
        Press(arrTop[TopBoss]!, vBoss);
        Press(arrTop[TopBossOff]!, vBoss);
        Press(arrTop[TopFight]!, vFight);
        Press(arrTop[TopChest]!, vChestOpen);
        Press(arrTop[TopChestClose]!, vChestClose);
        Press(arrTop[TopAttemptsClose]!, vAttemptsClose);
        Press(arrTop[TopAttemptsBuy]!, vAttemptsBuy);
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    // The open is the mode shop's: loaded, redrawn, shown 0.05 s later.

    /// <summary>Stops the ticker and hides the screen; no guard and no sound. Open dialogs stay as they are.</summary>
    public override IEnumerator vClose() => CloseScreen(refreshHub: false);

    // ---- rebuild ----------------------------------------------------------------------------------------------

    /// <summary>
    /// A fresh model from the account record, the balances, attempts and season, the open boss, and a new ticker.
    /// The shop, the buy panel and the chest information are drawn only when they open or after their requests.
    /// </summary>
    public override void vUpdate()
    {
        vLoad();
        cThePit = new ThePit();
        cThePit.vSet(App);
        cVS = new VS { gameApp = gameApp };
        vUpdateCoin();
        vUpdateTime();
        vUpdateSeason();
        cID = cThePit.vBossOpen();
        cThePit.vSetBoss(cID);
        cThePit.vSetShuffle(cVS.vVIPBonuses(9));
        vUpdateBoss();
        RestartCountdown(cThePit.vSeason());
    }

    /// <summary>The boss view and its chest button, from the model's selected boss.</summary>
    public void vUpdateBoss()
    {
        var t = cThePit;
        arrTop[TopLeft]!.SetActive(cID > 1);
        arrTop[TopRight]!.SetActive(cID < Bosses);

        vFigure(_figure!, _figureView!, t.B_Hero);
        _bossName!.Text = t.B_Hero.Name;
        _hp!.SetValueWithoutNotify(t.vProc());
        _hpText!.Text = N(t.B_HP) + " / " + N(t.B_MaxHP);

        var boss = arrTop[TopBoss]!;
        var bossOff = arrTop[TopBossOff]!;
        var fight = arrTop[TopFight]!;
        if (t.B_CD >= 1)
        {
            boss.SetActive(true);
            bossOff.SetActive(false);
            fight.SetActive(false);
            Note(NoteCooldown + t.vFormatHHMMSS(t.B_CD));
        }
        else if (t.B_HP >= 1)
        {
            boss.SetActive(true);
            bossOff.SetActive(false);
            bool open = cID == t.vBossOpen();
            fight.SetActive(open);
            if (open) _note!.SetActive(false);
            else Note(NoteLocked);
        }
        else
        {
            // Beaten: the fight button and the note keep whatever they last showed, hidden with the boss button.
            boss.SetActive(false);
            bossOff.SetActive(true);
        }

        vUpdateChestButton();
    }

    private void Note(string text)
    {
        _noteText!.Text = text;
        _note!.SetActive(true);
    }

    /// <summary>
    /// The boss figure from the boss hero's own art, or the art named after its id. A boss without a catalogue
    /// hero (a boss set this client does not know) shows no figure rather than a stand-in for hero 0.
    /// </summary>
    private static void vFigure(Element element, FigureView view, Hero hero)
    {
        element.SetActive(hero.ID > 0);
        if (hero.ID <= 0) return;
        HeroFigures.Show(view, hero.ID, hero.SkeletonData, hero.Material, hero.Skin);
        view.Rebuild();
    }

    /// <summary>The chest button: closed with the count while the boss stands, opened and empty once beaten. Without a chest it keeps its last drawing.</summary>
    private void vUpdateChestButton()
    {
        var t = cThePit;
        if (t.C_ID < 1) return;
        var on = _chestOn!;
        var off = _chestOff!;
        if (t.B_HP >= 1)
        {
            on.SetActive(true);
            off.SetActive(false);
            _chestOnPicture!.Sprite = Chest.ClosedPicture(t.C_Chest);
            _chestOnCount!.Text = "x" + N(t.C_Amount);
            return;
        }
        on.SetActive(false);
        off.SetActive(true);
        _chestOffPicture!.Sprite = "Game/Chest/o" + N(t.C_Chest);
        var holder = _chestOffHolder!;
        holder.DestroyChildren();
        if (panelChests == null) return;
        var figure = panelChests.vChests(t.C_Chest, "empty", false);
        figure.SetParent(holder, false);
        figure.Name = FigureName;
        figure.Rect.AnchoredPosition = Vector2.Zero;
        figure.Rect.Scale = Vector2.One;
    }

    /// <summary>The attempts ready, and the time to the next one below the cap.</summary>
    public void vUpdateTime()
    {
        var t = cThePit;
        _power!.Text = N(t.vPowerSigil());
        int n = t.vPowerSigilNext();
        _powerNext!.SetActive(n > 0);
        if (n > 0)
            _powerNextText!.Text = "<b>+1<size=40px><sprite=17></size></b> in <color=#55FF00>" + t.vFormatTime(n) + "</color>";
    }

    public void vUpdateSeason() => _season!.Text = cThePit.vFormatTime(cThePit.vSeason());

    /// <summary>The shown boss's cooldown note, from the time left now; once it has run out the whole screen is rebuilt.</summary>
    public void vUpdateBossCD()
    {
        if (cThePit.B_CD <= 0) return;
        int s = cThePit.vBossCD(cID);
        if (s <= 0)
        {
            vUpdate();
            return;
        }
        _noteText!.Text = NoteCooldown + cThePit.vFormatHHMMSS(s);
    }

    /// <summary>The chest information dialog; without a boss chest it keeps its last content.</summary>
    public void vUpdateChest()
    {
        var t = cThePit;
        if (t.C_ID < 1) return;
        var box = _chest!;
        box.Head(t.C_Chest, t.C_Name, Ui);
        _chestText!.Text = t.C_Text;

        _chestElixir!.SetActive(false);
        string range = t.vChestElixir();
        if (range.Length > 0)
        {
            _chestElixir.SetActive(true);
            _chestElixirText!.Text = range;
        }

        // At most two card rows: the lowest rarities the chest holds.
        box.C1.Root.SetActive(false);
        box.C2.Root.SetActive(false);
        int row = 1;
        for (int r = 1; r <= 4 && row <= 2; r++)
        {
            int c = t.vChestCard(r);
            if (c <= 0) continue;
            box.Row(row).Draw(r, c);
            row++;
        }
    }

    // ---- ticker -----------------------------------------------------------------------------------------------

    /// <summary>Each second until the season ends: the attempts, the season timer and the cooldown note.</summary>
    public override IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
        vUpdateSeason();
        // A cooldown that runs out rebuilds the screen, which stops this ticker and starts the next one.
        vUpdateBossCD();
    });

    // ---- the attempts tip ---------------------------------------------------------------------------------------------

    public IEnumerator vTipsPower()
    {
        int s = cThePit.vPowerSigilNext();
        string text = "<align=center><color=orange>Attempts</color> are used to <color=green>fight\nBosses in Conquest Tower</color>.";
        if (s > 0) text += "\n +1 in <color=green>" + cThePit.vFormatTime(s) + "</color>";
        vTooltips(arrTop[TopPower]!, [5, 50], "Top", "Attempts", text + "</align>");
        yield break;
    }
}
