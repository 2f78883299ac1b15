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
public class PanelDivineArena : PanelScreen, IBattleDone, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.DivineArena;

    public const string RootName = "Panel Divine Arena";
    public const string PathChest = "Panel Chest";

    /// <summary>The rich-text labels: the season time, and a side's name and text.</summary>
    public const string Label = "Text (KVX)";

    /// <summary>"Button Chest1", "Button Chest2", "Button Fight1", "Button Fight2", "Panel Chest/Button X".</summary>
    public Element?[] arrTop = new Element?[5];

    public const int TopChest1 = 0;
    public const int TopChest2 = 1;
    public const int TopFight1 = 2;
    public const int TopFight2 = 3;
    public const int TopChestClose = 4;

    public DivineArena cDivineArena = new();
    public IBattleScreen? panelPVP;
    public PanelChests? panelChests;
    public IHeroCard? panelProfileCard;

    private static readonly string[] TopPaths = ["Button Chest1", "Button Chest2", "Button Fight1", "Button Fight2", "Panel Chest/Button X"];

    // One side of the arena as the screen draws it: the warlord's holder, its name and text, its Fight button and its
    // season chest button, closed (on) or won and empty (off).
    private sealed class SideView
    {
        public required Element Holder;
        public required TextLabel Name;
        public required TextLabel Text;
        public required Element Fight;
        public required Element On;
        public required Image OnPicture;
        public required Element Off;
        public required Image OffPicture;
        public required Element OffHolder;
    }

    // Sides 1 and 2 (element 0 stays empty).
    private readonly SideView?[] _sides = new SideView?[3];
    private TextLabel? _season;
    private ChestBox? _chest;
    private Element? _chestGold;
    private TextLabel? _chestGoldText;

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "ButtonX";

    protected override void OnServices() => panelProfileCard = GetComponent<IHeroCard>();

    /// <summary>Finds the screen's elements (a missing one is reported) and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        panelPVP ??= GetComponent<IBattleScreen>();
        panelChests ??= GetComponent<PanelChests>();
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        _season = panel.Get<TextLabel>("Panel Title/Panel Time/" + Label);
        for (int n = 1; n <= 2; n++)
        {
            var chest = arrTop[n == 1 ? TopChest1 : TopChest2]!;
            var on = chest.FindRequired("Panel On");
            var off = chest.FindRequired("Panel Off");
            _sides[n] = new SideView
            {
                Holder = panel.FindRequired("Panel Boss" + N(n) + "/Panel"),
                Name = panel.Get<TextLabel>("Panel Text" + N(n) + "/" + Label + " Name"),
                Text = panel.Get<TextLabel>("Panel Text" + N(n) + "/" + Label),
                Fight = arrTop[n == 1 ? TopFight1 : TopFight2]!,
                On = on,
                OnPicture = on.Get<Image>("Image"),
                Off = off,
                OffPicture = off.Get<Image>("Image"),
                OffHolder = off.FindRequired("Panel"),
            };
        }
        _chest = new ChestBox(panel.FindRequired(PathChest));
        _chestGold = _chest.Root.FindRequired("Panel/Panel Gold");
        _chestGoldText = _chestGold.Get<TextLabel>("Text Gold");

        Press(ButtonX!, vClose);
        Press(arrTop[TopChest1]!, () => vChestOpen(1));
        Press(arrTop[TopChest2]!, () => vChestOpen(2));
        Press(arrTop[TopFight1]!, () => vFight(1));
        Press(arrTop[TopFight2]!, () => vFight(2));
        Press(arrTop[TopChestClose]!, vChestClose);
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    public IEnumerator vOpen() => OpenScreen(vUpdate);

    /// <summary>Leaves the screen (no guard, no sound); the countdown stops.</summary>
    public IEnumerator vClose() => CloseScreen();

    // ---- redraws ----------------------------------------------------------------------------------------------

    /// <summary>The full redraw: a fresh model with both sides, the season time, the sides and chests, the countdown.</summary>
    public void vUpdate()
    {
        vLoad();
        cDivineArena = new DivineArena();
        cDivineArena.vSet(App);
        vUpdateSeason();
        vUpdateBoss();
        cd = cDivineArena.vSeason();
        RestartTicker(vCountdown());
    }

    public void vUpdateSeason() =>
        _season!.Text =
            "<color=#BFBFBF>NEXT IN</color> " + cDivineArena.vFormatTime(cDivineArena.vSeason());

    /// <summary>Both sides (warlord figure, name and text, Fight) and both season chests (closed to win, or won and empty).</summary>
    public void vUpdateBoss()
    {
        for (int n = 1; n <= 2; n++)
        {
            var side = _sides[n]!;
            side.Holder.DestroyChildren();
            side.Name.Text = "";
            side.Text.Text = "";
            side.Fight.SetActive(false);
        }
        Side(_sides[1]!, cDivineArena.B_B1, false);
        Side(_sides[2]!, cDivineArena.B_B2, true);

        for (int n = 1; n <= 2; n++)
        {
            _sides[n]!.On.SetActive(false);
            _sides[n]!.Off.SetActive(false);
        }
        var chest = cDivineArena.vDivineArenaChest();
        if (chest.C <= 0) return;
        ChestButton(_sides[1]!, cDivineArena.DA_B1 != 0, chest.C, false, new Vector2(4, 1));
        ChestButton(_sides[2]!, cDivineArena.DA_B2 != 0, chest.C, true, new Vector2(-4, 1));
    }

    private void Side(SideView view, DivineArenaBoss side, bool mirrored)
    {
        if (side.B_ID <= 0) return;
        view.Name.Text = side.B_Title;
        view.Text.Text = side.B_Text;
        view.Fight.SetActive(true);
        if (panelProfileCard == null) return;
        var widget = panelProfileCard.vWL(side.B_WLLIST, true, mirrored);
        var figure = widget.FindRequired("Velgarth");
        figure.SetParent(view.Holder, false);
        figure.Rect.AnchoredPosition = new Vector2(0, 220);
        figure.Rect.Scale = new Vector2(1.35f, 1.35f);
        widget.Destroy();
    }

    private void ChestButton(SideView view, bool won, long type, bool mirrored, Vector2 at)
    {
        if (!won)
        {
            view.OnPicture.Sprite = "Game/Chest/c" + N(type);
            view.On.SetActive(true);
            return;
        }
        view.OffPicture.Sprite = "Game/Chest/o" + N(type);
        view.OffHolder.DestroyChildren();
        if (panelChests != null)
        {
            var figure = panelChests.vChests((int)Math.Clamp(type, 0, int.MaxValue), "empty", mirrored);
            figure.SetParent(view.OffHolder, false);
            figure.Name = PanelChests.TemplateName;
            figure.Rect.AnchoredPosition = at;
            figure.Rect.Scale = new Vector2(0.88f, 0.88f);
        }
        view.Off.SetActive(true);
    }

    /// <summary>The season chest's contents: title in its colour, picture, card rewards and gold.</summary>
    public void vUpdateChest()
    {
        var chest = cDivineArena.vDivineArenaChest();
        if (chest.C < 1) return;
        _chest!.Draw(chest, chest.Name, Ui);
        _chestGold!.SetActive(chest.MinG >= 1);
        if (chest.MinG >= 1) _chestGoldText!.Text = N(chest.MinG) + (chest.MinG < chest.MaxG ? "-" + N(chest.MaxG) : "");
    }

    // ---- actions ----------------------------------------------------------------------------------------------

    /// <summary>A season chest still to be won shows its contents; a won one is silent.</summary>
    public IEnumerator vChestOpen(int x) => Guarded(() => ChestOpenBody(x), sound: false);

    private IEnumerator? ChestOpenBody(int x)
    {
        bool open = x == 1 ? cDivineArena.DA_B1 == 0 : x == 2 && cDivineArena.DA_B2 == 0;
        return open ? ShowChest() : null;
    }

    private IEnumerator ShowChest()
    {
        vUpdateChest();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        _chest!.Root.SetActive(true);
    }

    public IEnumerator vChestClose() => Guarded(() => _chest!.Root.SetActive(false));

    /// <summary>Plays side <paramref name="x"/> against the other on the battle screen; nothing without both sides.</summary>
    public IEnumerator vFight(int x) => Guarded(() => cDivineArena.B_B1.B_ID > 0 && cDivineArena.B_B2.B_ID > 0 ? FightBody(x) : null, sound: false);

    private IEnumerator FightBody(int x)
    {
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var (mine, theirs) = x == 2 ? (cDivineArena.B_B2, cDivineArena.B_B1) : (cDivineArena.B_B1, cDivineArena.B_B2);
        if (panelPVP != null) StartTask(panelPVP.vOpenDivineArena(mine, theirs));
    }

    // ---- after a battle ---------------------------------------------------------------------------------------


    public int BattleKind => BattleType.DivineArena;

    /// <summary>The battle screen's hand-back: <see cref="vFightDone"/>.</summary>
    public IEnumerator vBattleDone(List<string> str) => vFightDone(str);
    /// <summary>
    /// The divine arena's follow-up of a battle: once the battle screen has closed, the chests of the reply are
    /// revealed (none after a lost battle) and the screen is redrawn. Dropped whole while the screen is busy.
    /// </summary>
    public IEnumerator vFightDone(List<string> str) => Exclusive(() => FightDoneBody(str));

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

    private static string N(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
