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

    // The root, the close button, the tooltip panel, the busy flag, the shop's slots, the shown shop slot, the
    // account accessor, the ticker and the shared sibling screens are the mode shop's fields.
    public ThePit cThePit = new();
    public int cID;
    public IBattleScreen? panelPVP;
    public PanelChests? panelChests;

    private bool _loaded;

    public PanelThePit() => arrTop = new Element?[23];

    protected override ModeShopKind ShopKind => ModeShopKind.ThePit;

    protected override ModeModel ShopModel => cThePit;

    protected override long ShopItemBalance => cThePit.vElixir();

    /// <summary>The buttons of <see cref="arrTop"/>, by index.</summary>
    private static readonly string[] TopPaths =
    [
        "Panel Power/Button", "Button Coin", "Button Left", "Button Right", "Button Boss", "Button Boss Off", PathFight,
        "Button Chest", "Panel Chest/Button X", "Button Shop", "Panel Shop/Button X", "Panel Shop/Button VIP", "Panel VIP/Panel/Button X",
        "Panel Shop/Button Gems", "Panel Shop/Button Coin", "Panel Buy/Button X", "Panel Buy/Button Gems", "Panel Buy/Button Coin",
        "Panel Buy/Button Show", "Panel Buy/Button Show/Button Buy", "Panel Attempts/Panel/Button X", "Panel Attempts/Panel/Button Buy",
        "Panel VIP/Panel/Button VIP",
    ];

    /// <summary>Every other element a redraw writes; a missing one is a content fault reported at load, not a gap later.</summary>
    private static readonly string[] DrawnPaths =
    [
        PathFigure, "Panel Title/Text", PathHP, PathHP + "/Text", PathNote, PathNoteText,
        PathChestOn, PathChestOn + "/Image", PathChestOn + "/Text", PathChestOff, PathChestOff + "/Image", PathChestFigure,
        "Panel Power/Button/Text", PathPowerPanel, PathPowerPanel + "/Text (LBL)", "Button Time/Text",
        PathAttempts, PathChest, PathShop, PathBuy, PathVIP,
        "Panel Chest/Panel Box/Image", "Panel Chest/Panel/Panel Title", "Panel Chest/Panel/Panel Title/Text", "Panel Chest/Panel/Text",
        "Panel Chest/Panel/Panel Elixir", "Panel Chest/Panel/Panel Elixir/Text Elixir",
        "Panel Chest/Panel/Panel C1/Image", "Panel Chest/Panel/Panel C1/Text CC", "Panel Chest/Panel/Panel C2/Image", "Panel Chest/Panel/Panel C2/Text CC",
    ];

    protected override void OnCreated()
    {
        base.OnCreated();
        Collect();
    }

    // Screens listed after this one on the main scene's object are not there yet at creation: every lookup is
    // made again when the screen loads.
    private void Collect()
    {
        gameApp ??= GetComponent<GameApp>();
        gameUI ??= GetComponent<GameUI>();
        scene005 ??= GetComponent<Scene005>();
        panelPVP ??= GetComponent<IBattleScreen>();
        panelShop ??= GetComponent<IShopScreen>();
        panelChests ??= GetComponent<PanelChests>();
        panelProfileCard ??= GetComponent<IHeroCard>();
    }

    /// <summary>Finds the screen's elements and binds its buttons; draws nothing. Runs once.</summary>
    public override void vLoad()
    {
        if (_loaded) return;
        Collect();
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelThePit: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("ButtonX");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = Panel.FindRequired(TopPaths[i]);
        foreach (var path in DrawnPaths) Panel.FindRequired(path);

        // The shop binds its own buttons and the coin bar's tips: the coin label (1), the shop's and the buy
        // panel's balances (13, 14, 16, 17), the shop and its panels (9 to 12, 15, 18, 19, 22) and the slots.
        vLoadShop();
        Bind(ButtonX, vClose);
        Bind(arrTop[0]!, vTipsPower);
        Bind(arrTop[2]!, vBossLeft);
        Bind(arrTop[3]!, vBossRight);
        Bind(arrTop[4]!, vBoss);
        Bind(arrTop[5]!, vBoss);
        Bind(arrTop[6]!, vFight);
        Bind(arrTop[7]!, vChestOpen);
        Bind(arrTop[8]!, vChestClose);
        Bind(arrTop[20]!, vAttemptsClose);
        Bind(arrTop[21]!, vAttemptsBuy);
        _loaded = true;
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
        if (gameApp != null) cThePit.vSet(gameApp);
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
        var p = Panel!;
        var t = cThePit;
        arrTop[2]!.SetActive(cID > 1);
        arrTop[3]!.SetActive(cID < Bosses);

        vFigure(p.FindRequired(PathFigure), t.B_Hero);
        p.Get<TextLabel>("Panel Title/Text").Text = t.B_Hero.Name;
        p.Get<Slider>(PathHP).SetValueWithoutNotify(t.vProc());
        p.Get<TextLabel>(PathHP + "/Text").Text = N(t.B_HP) + " / " + N(t.B_MaxHP);

        var boss = arrTop[4]!;
        var bossOff = arrTop[5]!;
        var fight = arrTop[6]!;
        var note = p.FindRequired(PathNote);
        if (t.B_CD >= 1)
        {
            boss.SetActive(true);
            bossOff.SetActive(false);
            fight.SetActive(false);
            Note(note, NoteCooldown + t.vFormatHHMMSS(t.B_CD));
        }
        else if (t.B_HP >= 1)
        {
            boss.SetActive(true);
            bossOff.SetActive(false);
            bool open = cID == t.vBossOpen();
            fight.SetActive(open);
            if (open) note.SetActive(false);
            else Note(note, NoteLocked);
        }
        else
        {
            // Beaten: the fight button and the note keep whatever they last showed, hidden with the boss button.
            boss.SetActive(false);
            bossOff.SetActive(true);
        }

        vUpdateChestButton();
    }

    private static void Note(Element note, string text)
    {
        note.Get<TextLabel>("Text").Text = text;
        note.SetActive(true);
    }

    /// <summary>
    /// The boss figure from the boss hero's own art, or the art named after its id. A boss without a catalogue
    /// hero (a boss set this client does not know) shows no figure rather than a stand-in for hero 0.
    /// </summary>
    private static void vFigure(Element element, Hero hero)
    {
        element.SetActive(hero.ID > 0);
        if (hero.ID <= 0) return;
        var view = element.GetComponent<FigureView>() ?? throw new InvalidOperationException("PanelThePit: the boss figure has no figure view");
        if (string.IsNullOrEmpty(hero.SkeletonData))
        {
            var id = N(hero.ID);
            view.Skeleton = "Game/Hero/" + id + "/" + id + "_SkeletonData";
            view.Material = "Game/Hero/" + id + "/" + id + "_Material";
            view.Skin = "default";
        }
        else
        {
            view.Skeleton = "Game/Hero/" + hero.SkeletonData;
            view.Material = "Game/Hero/" + hero.Material;
            view.Skin = hero.Skin;
        }
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = false;
        view.Rebuild();
    }

    /// <summary>The chest button: closed with the count while the boss stands, opened and empty once beaten. Without a chest it keeps its last drawing.</summary>
    private void vUpdateChestButton()
    {
        var t = cThePit;
        if (t.C_ID < 1) return;
        var on = Panel!.FindRequired(PathChestOn);
        var off = Panel.FindRequired(PathChestOff);
        if (t.B_HP >= 1)
        {
            on.SetActive(true);
            off.SetActive(false);
            on.Get<Image>("Image").Sprite = Chest.ClosedPicture(t.C_Chest);
            on.Get<TextLabel>("Text").Text = "x" + N(t.C_Amount);
            return;
        }
        on.SetActive(false);
        off.SetActive(true);
        off.Get<Image>("Image").Sprite = "Game/Chest/o" + N(t.C_Chest);
        var holder = off.FindRequired("Panel");
        foreach (var child in holder.Children.ToArray()) child.Destroy();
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
        Panel!.Get<TextLabel>("Panel Power/Button/Text").Text = N(t.vPowerSigil());
        int n = t.vPowerSigilNext();
        var next = Panel.FindRequired(PathPowerPanel);
        next.SetActive(n > 0);
        if (n > 0)
            next.Get<TextLabel>("Text (LBL)").Text = "<b>+1<size=40px><sprite=17></size></b> in <color=#55FF00>" + t.vFormatTime(n) + "</color>";
    }

    public void vUpdateSeason() => Panel!.Get<TextLabel>("Button Time/Text").Text = cThePit.vFormatTime(cThePit.vSeason());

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
        Panel!.Get<TextLabel>(PathNoteText).Text = NoteCooldown + cThePit.vFormatHHMMSS(s);
    }

    /// <summary>The chest information dialog; without a boss chest it keeps its last content.</summary>
    public void vUpdateChest()
    {
        var t = cThePit;
        if (t.C_ID < 1) return;
        var p = Panel!.FindRequired(PathChest);
        p.Get<Image>("Panel Box/Image").Sprite = Chest.ClosedPicture(t.C_Chest);
        string colour = t.C_Chest switch
        {
            3 or 4 => "#35BFE4FF",
            5 => "#B42EE4FF",
            6 => "#FDB500FF",
            _ => "#AB9348FF",
        };
        if (gameUI != null) p.Get<Image>("Panel/Panel Title").Color = gameUI.vColor(colour);
        p.Get<TextLabel>("Panel/Panel Title/Text").Text = t.C_Name.ToUpperInvariant();
        p.Get<TextLabel>("Panel/Text").Text = t.C_Text;

        var elixir = p.FindRequired("Panel/Panel Elixir");
        elixir.SetActive(false);
        string range = t.vChestElixir();
        if (range.Length > 0)
        {
            elixir.SetActive(true);
            elixir.Get<TextLabel>("Text Elixir").Text = range;
        }

        // At most two card rows: the lowest rarities the chest holds.
        p.FindRequired("Panel/Panel C1").SetActive(false);
        p.FindRequired("Panel/Panel C2").SetActive(false);
        int row = 1;
        for (int r = 1; r <= 4 && row <= 2; r++)
        {
            int c = t.vChestCard(r);
            if (c <= 0) continue;
            if (p.Find("Panel/Panel C" + N(row)) is { } panel)
            {
                panel.SetActive(true);
                panel.Get<Image>("Image").Sprite = "Game/Icons/copies" + N(r);
                panel.Get<TextLabel>("Text CC").Text = N(c);
            }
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
        vTooltips(arrTop[0]!, [5, 50], "Top", "Attempts", text + "</align>");
        yield break;
    }
}
