using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The hero card screen: one hero's figure and stats, its skills and level-up state and, for a hero of the
/// player's own collection, six tabs (the info page and five improvement pages). Opened from anywhere through
/// <see cref="vOpen"/>; a battle unit's live values are laid over it by <see cref="vOpenPvP"/>. One busy flag,
/// <see cref="clickStop"/>, guards the tab switch and every action of every page.
/// </summary>
public partial class PanelProfileCard : CardWidgets, IHeroCard
{
    /// <summary>The screen's root element under the scene's canvas.</summary>
    public const string RootName = "Panel Profile Card";

    public const string ColorTab = "#007C96FF";
    public const string ColorTabSelected = "#00D3FFFF";
    public const string ColorRowPlain = ProfileParts.ColorRowPlain;
    public const string ColorRowImproves = ProfileParts.ColorRowImproves;

    // Tab k sits at y = TabY[k] (x always TabX) in the page area; a Legendary or an Epic closes the gaps of the
    // tabs it lacks.
    public const float TabX = 1346;
    public static readonly float[] TabY = [0, -75, -173, -272, -371, -470, -569];
    public const float TabWidth = 262;
    public const float TabWidthSelected = 295;
    public const float TabHeight = 75;

    public static readonly Vector2 PageAreaOwned = new(-131, -52);
    public static readonly Vector2 PageAreaPreview = new(0, -52);

    public const string PathSkillRow = "Panel Skill/Panel (1)";
    public const string PathSkillList = "Panel Skill/Scroll View";
    public const string PathSkillContent = "Panel Skill/Scroll View/Viewport/Content";
    public const string PathScrollbar = "Scrollbar Vertical";
    public const string PathLevelUpLine = "Text LevelUp";
    public const string PathBoostLine = "Text Boost";
    public const string PathFigure = "Figure";
    public const string PathRowText = "Panel/Text";
    public const string PathRowSilence = "Panel/Text/Image Silence";
    public const string PathButtonText = "Text";

    /// <summary>The top bar: the close area, the avatar holder and the gold and Boosts balances.</summary>
    public Element?[] arrTop = new Element?[4];

    public const int TopClose = 0;
    public const int TopAvatar = 1;
    public const int TopGold = 2;
    public const int TopBoosts = 3;

    /// <summary>The tabs 1..6 and their alert marks; tab k opens page k.</summary>
    public Element?[] arrTabs = new Element?[7];
    public Element?[] arrAlerts = new Element?[7];

    /// <summary>Page 0, the figure and the stats, and the pages 1..6 of the tabs.</summary>
    public Element?[] arrPages = new Element?[7];

    public const int PageFigure = 0;
    public const int PageInfo = 1;
    public const int PageEvolve = 2;
    public const int PageSoulbind = 3;
    public const int PageReborn = 4;
    public const int PageRequest = 5;
    public const int PageBoosts = 6;

    /// <summary>Page 0: the figure's two arrows and the stat panels.</summary>
    public Element?[] arrPage0 = new Element?[7];

    public const int P0Left = 0;
    public const int P0Right = 1;
    public const int P0Melee = 2;
    public const int P0Ranged = 3;
    public const int P0Health = 4;
    public const int P0Race = 5;
    public const int P0Gender = 6;

    /// <summary>The info page: the level arrows, the copies bar, the skill list, the level-up line and buttons.</summary>
    public Element?[] arrPage1 = new Element?[19];

    public const int P1Left = 0;
    public const int P1Right = 1;
    public const int P1Blue = 2;
    public const int P1BlueSlider = 3;
    public const int P1Green = 4;
    public const int P1GreenSlider = 5;
    public const int P1Copies = 6;
    public const int P1Level = 7;
    public const int P1SkillRow = 8;
    public const int P1SkillList = 9;
    public const int P1SkillContent = 10;
    public const int P1LevelUpLine = 11;
    public const int P1LevelUpLock = 12;
    public const int P1LevelUpCopies = 13;
    public const int P1LevelUpOff = 14;
    public const int P1LevelUpOn = 15;
    public const int P1StarOff = 16;
    public const int P1StarOn = 17;
    public const int P1LevelUpGems = 18;

    public Element?[] arrSkill = new Element?[Hero.SkillSlots];

    /// <summary>The evolve page's two buttons: one batch and all batches.</summary>
    public Element?[] arrPage2 = new Element?[2];

    public const int P2Min = 0;
    public const int P2Max = 1;

    /// <summary>The soulbind page's slot arrows, its lock and its bind button.</summary>
    public Element?[] arrPage3 = new Element?[4];

    public const int P3Left = 0;
    public const int P3Right = 1;
    public const int P3Lock = 2;
    public const int P3Bind = 3;

    /// <summary>The reborn page's step arrows, its lock and its reborn button.</summary>
    public Element?[] arrPage4 = new Element?[4];

    public const int P4Left = 0;
    public const int P4Right = 1;
    public const int P4Lock = 2;
    public const int P4Reborn = 3;

    /// <summary>The request page's lock and request button.</summary>
    public Element?[] arrPage5 = new Element?[2];

    public const int P5Lock = 0;
    public const int P5Request = 1;

    /// <summary>The boosts page's sacrifice and boost buttons.</summary>
    public Element?[] arrPage6 = new Element?[2];

    public const int P6Sacrifice = 0;
    public const int P6Boosts = 1;

    public Hero hero = new();
    public bool cardMe = true;
    public int cardID;
    public string cardStr = "";
    public bool cardDeck;
    public int Tab = 1;
    public int SoulbindTab = 1;
    public int RebornTab = 1;
    public IShopScreen? panelShop;
    public PanelCoin? panelCoin;

    // What the header, page 0, the info page and the top bar draw, found once at the load; each other page has
    // its view in its own file.
    private Element _area = null!;
    private Image _titlePlate = null!;
    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _id = null!;
    private TextLabel _might = null!;
    private TextLabel _attackMelee = null!;
    private TextLabel _attackRanged = null!;
    private TextLabel _health = null!;
    private TextLabel _boostLine = null!;
    private FigureView _figure = null!;
    private Image _race = null!;
    private Image _gender = null!;
    private CopiesView _infoCopies = null!;
    private SkillList _skills = null!;
    private TextLabel _level = null!;
    private TextLabel _levelUpLine = null!;
    private readonly TextLabel?[] _levelUpText = new TextLabel?[P1LevelUpGems + 1];
    private TextLabel _gold = null!;
    private TextLabel _boosts = null!;

    /// <summary>True once the screen found its elements; the card gallery scene carries the widgets only.</summary>
    public bool IsLoaded => Loaded;

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "Panel/Button X";

    protected override void OnServices()
    {
        panelShop = GetComponent<IShopScreen>();
        panelCoin = GetComponent<PanelCoin>();
        vLoadWidgets();
    }

    // The card gallery scene carries the widgets without the screen: there the screen loads nothing.
    protected override void OnStarted()
    {
        if (Stage?.FindRoot(GameScreen.CanvasName)?.Find(RootName) != null) vLoad();
    }

    /// <summary>Finds the screen's elements and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        // Screens listed after this one on the object were not there yet when it was created.
        panelShop ??= GetComponent<IShopScreen>();
        panelCoin ??= GetComponent<PanelCoin>();
        _area = panel.FindRequired("Panel");

        string[] top = ["Panel X", "Panel Avatar", "Button Gold", "Button Boosts"];
        for (int i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        for (int k = 1; k <= 6; k++)
        {
            arrTabs[k] = panel.FindRequired("Panel/Button Tab" + k);
            arrAlerts[k] = arrTabs[k]!.FindRequired("Image");
        }
        for (int k = 0; k <= 6; k++) arrPages[k] = panel.FindRequired("Panel/Panel Page" + k);

        var page0 = arrPages[PageFigure]!;
        string[] p0 = ["Button Left", "Button Right", "Panel Attack 1", "Panel Attack 2", "Panel Health", "Panel Race", "Panel Gender"];
        for (int i = 0; i < p0.Length; i++) arrPage0[i] = page0.FindRequired(p0[i]);

        var page1 = arrPages[PageInfo]!;
        string[] p1 =
        [
            "Button Left", "Button Right", "Panel Blue", "Panel Blue/Slider", "Panel Green", "Panel Green/Slider", "Text Copies",
            "Text Level", PathSkillRow, PathSkillList, PathSkillContent, PathLevelUpLine, "Button LevelUpLock", "Button LevelUpCopies",
            "Button LevelUpOff", "Button LevelUpOn", "Button StarOff", "Button StarOn", "Button LevelUpGems",
        ];
        for (int i = 0; i < p1.Length; i++) arrPage1[i] = page1.FindRequired(p1[i]);

        _titlePlate = panel.Get<Image>("Panel/Panel Title");
        _title = panel.Get<TextLabel>("Panel/Panel Title/Text");
        _text = panel.Get<TextLabel>("Panel/Text");
        _id = panel.Get<TextLabel>("Panel/Text ID");
        _might = page0.Get<TextLabel>("Panel Might/Text Might");
        _attackMelee = page0.Get<TextLabel>("Panel Attack 1/Text");
        _attackRanged = page0.Get<TextLabel>("Panel Attack 2/Text");
        _health = page0.Get<TextLabel>("Panel Health/Text");
        _boostLine = page0.Get<TextLabel>(PathBoostLine);
        _figure = page0.Get<FigureView>(PathFigure);
        _race = arrPage0[P0Race]!.Get<Image>("");
        _gender = arrPage0[P0Gender]!.Get<Image>("");
        _infoCopies = CopiesView.Find(page1);
        _skills = SkillList.Find(page1, PathSkillRow, PathSkillList, PathSkillContent);
        _level = arrPage1[P1Level]!.Get<TextLabel>("");
        _levelUpLine = arrPage1[P1LevelUpLine]!.Get<TextLabel>("");
        foreach (int i in new[] { P1LevelUpLock, P1LevelUpCopies, P1LevelUpOff, P1LevelUpOn, P1LevelUpGems })
            _levelUpText[i] = arrPage1[i]!.Get<RichLabel>(PathButtonText);
        _gold = arrTop[TopGold]!.Get<TextLabel>("Text");
        _boosts = arrTop[TopBoosts]!.Get<TextLabel>("Text");

        PressOrClick(ButtonX!, vClose);
        PressOrClick(arrTop[TopClose]!, vClose);
        PressOrClick(arrTop[TopGold]!, vTipsGold);
        PressOrClick(arrTop[TopGold]!.FindRequired("Button"), vGetGold);
        PressOrClick(arrTop[TopBoosts]!, vTipsBoosts);
        PressOrClick(arrTop[TopBoosts]!.FindRequired("Button"), vGetBoosts);
        for (int k = 1; k <= 6; k++)
        {
            int tab = k;
            PressOrClick(arrTabs[k]!, () => vPanelTab(tab));
        }
        PressOrClick(arrPage0[P0Left]!, vImageLeft);
        PressOrClick(arrPage0[P0Right]!, vImageRight);
        PressOrClick(arrPage0[P0Melee]!, vTipsAttack);
        PressOrClick(arrPage0[P0Ranged]!, vTipsAttack);
        PressOrClick(arrPage0[P0Health]!, vTipsHealth);
        PressOrClick(arrPage0[P0Race]!, vTipsRace);
        PressOrClick(arrPage0[P0Gender]!, vTipsGender);
        PressOrClick(arrPage1[P1Left]!, vLevelLeft);
        PressOrClick(arrPage1[P1Right]!, vLevelRight);
        ClickListener.On(arrPage1[P1Copies]!).Click.AddListener(_ => StartTask(vTipsCopies()));
        PressOrClick(arrPage1[P1LevelUpLock]!, vLevelUpLock);
        PressOrClick(arrPage1[P1LevelUpCopies]!, vLevelUpCopies);
        PressOrClick(arrPage1[P1LevelUpOff]!, vLevelUpOff);
        PressOrClick(arrPage1[P1LevelUpOn]!, vLevelUpOn);
        PressOrClick(arrPage1[P1StarOff]!, vStarOff);
        PressOrClick(arrPage1[P1StarOn]!, vStarOn);
        PressOrClick(arrPage1[P1LevelUpGems]!, vLevelUpGems);
        vLoadEvolve();
        vLoadSoulbind();
        vLoadReborn();
        vLoadRequest();
        vLoadBoosts();
    }

    // ---- Opening and closing.

    /// <summary>
    /// Shows a hero card: with <paramref name="Me"/> the player's own copy of hero <paramref name="ID"/> (or its
    /// level-1 preview when the collection lacks it), otherwise <paramref name="Str"/> read-only. The panel shows
    /// 0.05 s later, and only for a hero the catalogue knows.
    /// </summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        vLoad();
        cardMe = Me;
        cardID = ID;
        cardStr = Str ?? "";
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(hero.ID > 0);
    }

    /// <summary>Lays a battle unit's present attack, health and skills over the shown hero and redraws.</summary>
    public IEnumerator vOpenPvP(Hero _hero)
    {
        yield return new WaitSeconds(0.025);
        if (_hero == null) yield break;
        vClearSkills();
        hero.Attack = _hero.Attack;
        hero.Health = _hero.Health;
        // The unit's own slots, read only here: a later opening makes a new hero and never writes them.
        hero.skill = _hero.skill;
        StartTask(vUpdateInfo());
    }

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Rebuilds the shown hero from the card asked for and the current account, then the tab bar.</summary>
    public void vUpdate()
    {
        if (gameApp != null) cVS = new VS { gameApp = gameApp };
        cardDeck = false;
        // A new hero every time: a card string that does not read opens nothing rather than the previous card.
        hero = new Hero(HeroPlus.Of(Stage));
        if (cardMe)
        {
            var own = cVS.vHero(cardID);
            if (own.ID > 0 && own.ID == cardID)
            {
                hero = own;
                cardDeck = true;
                cardStr = own.Code;
            }
            else
            {
                cardMe = false;
                cardStr = cVS.vHeroStr(cardID, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0);
                hero.vSetHero(cardStr);
            }
        }
        else hero.vSetHero(cardStr);
        vUpdatePanel();
    }

    /// <summary>"Owned": the player's own card, in the collection, with an id to send.</summary>
    public bool vOwned() => cardMe && cardDeck;

    private bool vCanSend() => cardID > 0 && cardMe && cardDeck;

    /// <summary>Lays out the tab bar for the shown hero and opens tab 1.</summary>
    public void vUpdatePanel()
    {
        if (!Loaded) return;
        for (int k = 1; k <= 6; k++)
        {
            arrTabs[k]!.SetActive(true);
            vTabAt(k, TabY[k]);
        }
        if (hero.Rarity == 4)
        {
            arrTabs[2]!.SetActive(false);
            arrTabs[5]!.SetActive(false);
            vTabAt(3, TabY[2]);
            vTabAt(4, TabY[3]);
            vTabAt(6, TabY[4]);
        }
        else if (hero.Rarity == 3)
        {
            arrTabs[5]!.SetActive(false);
            vTabAt(6, TabY[5]);
        }
        for (int k = 1; k <= 6; k++) arrAlerts[k]!.SetActive(false);

        var area = _area;
        area.Rect.AnchoredPosition = PageAreaOwned;
        if (!vOwned())
        {
            for (int k = 1; k <= 6; k++) arrTabs[k]!.SetActive(false);
            area.Rect.AnchoredPosition = PageAreaPreview;
        }
        StartTask(vFirstTab());
    }

    // Another card's action may still hold the flag: the switch waits for it instead of being dropped, so a
    // card never opens on the page of the card before.
    private IEnumerator vFirstTab()
    {
        while (clickStop) yield return null;
        yield return vPanelTab(1);
    }

    private void vTabAt(int k, float y) => arrTabs[k]!.Rect.AnchoredPosition = new Vector2(TabX, y);

    /// <summary>Switches to tab <paramref name="index"/> and redraws its page.</summary>
    public IEnumerator vPanelTab(int index) => Guarded(() =>
    {
        if (index < 1 || index > 6) return;
        if (index != Tab)
        {
            if (Tab >= 1 && Tab <= 6)
            {
                vTabStyle(Tab, false);
                arrPages[Tab]!.SetActive(false);
            }
            vTabStyle(index, true);
            arrPages[index]!.SetActive(true);
        }
        Tab = index;
        StartTask(vPageRedraw(index));
    });

    /// <summary>The redraw of a page; the soulbind and reborn pages pick their default slot and step.</summary>
    private IEnumerator vPageRedraw(int index) => index switch
    {
        PageEvolve => vUpdateEvolve(),
        PageSoulbind => vUpdateSoulbind(0),
        PageReborn => vUpdateReborn(0),
        PageRequest => vUpdateRequest(),
        PageBoosts => vUpdateBoosts(),
        _ => vUpdateInfo(),
    };

    private void vTabStyle(int k, bool selected)
    {
        var tab = arrTabs[k]!;
        if (tab.GetComponent<Image>() is { } image)
            Ui.vImage(image, new vImage { Img = "Icons/tab", Type = 2, PixelsPerUnit = 0.6f, Color = selected ? ColorTabSelected : ColorTab });
        var at = tab.Rect.AnchoredPosition;
        StartTask(Ui.vRectAnimations(tab, [at.X, at.Y, selected ? TabWidthSelected : TabWidth, TabHeight], 0.2f));
    }

    // ---- The info page.

    /// <summary>Redraws page 0, the info page and the top bar from the shown hero.</summary>
    public IEnumerator vUpdateInfo()
    {
        if (!Loaded) yield break;
        bool owned = vOwned();
        int L = hero.Level;
        // Only levels 1..25 have a next level the tables can be read for.
        bool next = L >= 1 && L <= 25;

        _titlePlate.Color = Ui.vColor(vTitleColor(hero.Rarity));
        _title.Text = Literal((hero.Name ?? "").ToUpperInvariant());
        _text.Text = Literal(hero.Text ?? "");
        _id.Text = "ID: " + N(hero.ID);

        vStats(hero);
        arrPage0[P0Melee]!.SetActive(hero.Class == 1);
        arrPage0[P0Ranged]!.SetActive(hero.Class == 2);
        _race.Sprite = "Game/Icons/race" + N(hero.Race);
        _gender.Sprite = "Game/Icons/gender" + N(hero.Gender);

        int boost = cVS.vBoostsCD(hero.BoostsTS);
        _boostLine.Text = boost < 1 ? "" :
            "<sprite=9> <color=yellow>" + cVS.vFormatTime(boost) + "</color>\nBOOSTED ON <color=green>" + N(hero.BoostsLvl) + "</color> LVL";

        vFigure(_figure, hero);

        arrPage1[P1Left]!.SetActive(owned && L >= 2 && L <= 26);
        arrPage1[P1Right]!.SetActive(owned && next);

        vCopies(L, next);

        vSkillRows(hero, L, owned);

        var line = new StringBuilder();
        if (owned && next)
        {
            long b = (long)L + hero.BoostsLvl;
            if (b >= 0 && b <= 25)
            {
                int at = (int)b + 1;
                if (hero.arrAttack[at] >= 1) line.Append(" <b><color=green>+").Append(N(hero.arrAttack[at])).Append("</color><sprite=\"skill\" index=27></b>");
                if (hero.arrHealth[at] >= 1) line.Append(" <b><color=green>+").Append(N(hero.arrHealth[at])).Append("</color><sprite=\"skill\" index=28></b>");
                foreach (var s in hero.skill)
                    if (s != null) line.Append(' ').Append(s.LevelUp);
            }
        }
        arrPage1[P1LevelUpLine]!.SetActive(line.Length > 0);
        if (line.Length > 0) _levelUpLine.Text = "LEVEL-UP: " + line;

        vLevelUpGate(owned && next, L);

        arrPage1[P1StarOff]!.SetActive(owned && hero.Favorite != 1);
        arrPage1[P1StarOn]!.SetActive(owned && hero.Favorite == 1);

        vTopBar(owned);

        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(_skills.Content);
    }

    /// <summary>Page 0's numbers for <paramref name="shown"/>: might, attack (both classes' panels) and health.</summary>
    private void vStats(Hero shown)
    {
        _might.Text = N(shown.Might);
        _attackMelee.Text = N(shown.Attack);
        _attackRanged.Text = N(shown.Attack);
        _health.Text = N(shown.Health);
    }

    private void vCopies(int L, bool next) => arrAlerts[PageInfo]!.SetActive(vPageCopies(_infoCopies, L, next));

    public const string PathBlue = "Panel Blue";
    public const string PathGreen = "Panel Green";
    public const string PathSlider = "Slider";
    public const string PathCopies = "Text Copies";
    public const string PathLevel = "Text Level";

    /// <summary>
    /// The copies bar of a page (the info, reborn and request pages carry one): green and full once the copies
    /// pay for the next level, else blue and filled in proportion; full blue with "/max" where there is no next
    /// level. Writes the copies and level texts; returns whether the green bar shows.
    /// </summary>
    private bool vPageCopies(CopiesView page, int L, bool next)
    {
        bool full = false;
        string copies;
        if (next)
        {
            int need = hero.arrCopies[L + 1];
            full = hero.Copies >= need;
            if (full) page.GreenSlider.SetValueWithoutNotify(100);
            else page.BlueSlider.SetValueWithoutNotify(Math.Min(100f, (float)hero.Copies / need * 100f));
            copies = N(hero.Copies) + "/" + N(need);
        }
        else
        {
            page.BlueSlider.SetValueWithoutNotify(100);
            copies = N(hero.Copies) + "/max";
        }
        page.Blue.SetActive(!full);
        page.Green.SetActive(full);
        page.Copies.Text = copies;
        page.Level.Text = N(L);
        return full;
    }

    /// <summary>A page's copies bar: both bars with their sliders, the copies and the level texts.</summary>
    private sealed record CopiesView(Element Blue, Slider BlueSlider, Element Green, Slider GreenSlider, TextLabel Copies, TextLabel Level)
    {
        public static CopiesView Find(Element page)
        {
            var blue = page.FindRequired(PathBlue);
            var green = page.FindRequired(PathGreen);
            return new CopiesView(blue, blue.Get<Slider>(PathSlider), green, green.Get<Slider>(PathSlider),
                page.Get<TextLabel>(PathCopies), page.Get<TextLabel>(PathLevel));
        }
    }

    /// <summary>Only levels 1..25 have a next level whose copies the tables hold.</summary>
    private static bool vHasNext(int level) => level >= 1 && level <= 25;

    /// <summary>
    /// Rebuilds the skill list for <paramref name="shown"/> at level <paramref name="level"/>: the rows mark what
    /// the next level improves and what is silenced.
    /// </summary>
    private void vSkillRows(Hero shown, int level, bool owned)
    {
        vClearSkills();
        _skills.Fill(this, shown.skill, Ui, s => owned && !string.IsNullOrEmpty(s.LevelUp), level, vTipsSkill, (i, row) => arrSkill[i] = row);
    }

    /// <summary>
    /// The skill list of the reborn and boosts pages: one row per filled slot of <paramref name="shown"/>, green
    /// where <paramref name="improves"/> says the skill grows; each row is laid out at the end of its frame
    /// before the next. The list is emptied by the page beforehand.
    /// </summary>
    private IEnumerator vPageSkills(SkillList list, Hero shown, Func<Skill, bool> improves) =>
        list.FillByFrame(shown.skill, shown.skill.Length, Ui, improves);

    private void vClearSkills()
    {
        _skills.Clear();
        arrSkill = new Element?[Hero.SkillSlots];
    }

    /// <summary>Shows the one level-up button the gate picks, with its price, or none.</summary>
    private void vLevelUpGate(bool open, int L)
    {
        for (int i = P1LevelUpLock; i <= P1LevelUpOn; i++) arrPage1[i]!.SetActive(false);
        arrPage1[P1LevelUpGems]!.SetActive(false);
        if (!open) return;
        int at = L + 1;
        int need = hero.arrCopies[at];
        int gems = hero.arrGems[at];
        int league = hero.arrLeague[at];
        if (league < cVS.vMyLeagueMax()) vShowLevelUp(P1LevelUpLock, "<sprite=8> LEAGUE " + N(league));
        else if (hero.Copies < need && cVS.vMyGems() > gems) vShowLevelUp(P1LevelUpGems, "<b>" + N(gems) + "<b> <sprite=1>");
        else if (hero.Copies < need) vShowLevelUp(P1LevelUpCopies, "GET MORE\nSOULS");
        else
        {
            int cost = vLevelCost(hero.arrGold[at], cVS.vVIPBonuses(13));
            vShowLevelUp(cost < cVS.vMyGold() ? P1LevelUpOn : P1LevelUpOff, "<b>" + N(cost) + "<b> <sprite=2>");
        }
    }

    /// <summary>The gold a level-up costs: the level's price less the VIP reduction in percent, worked in double precision.</summary>
    public static int vLevelCost(int gold, int vip)
    {
        if (vip < 1) return gold;
        return gold - (int)Math.Floor(gold / 100.0 * vip);
    }

    private void vShowLevelUp(int index, string label)
    {
        arrPage1[index]!.SetActive(true);
        _levelUpText[index]!.Text = label;
    }

    private void vTopBar(bool owned)
    {
        arrTop[TopGold]!.SetActive(false);
        arrTop[TopBoosts]!.SetActive(false);
        ProfileParts.HubAvatar(Stage, arrTop[TopAvatar]!, owned);
        if (owned && Tab == 1)
        {
            arrTop[TopGold]!.SetActive(true);
            _gold.Text = cVS.vFormat(cVS.vMyGold());
        }
    }

    private static void vFigure(FigureView view, Hero shown)
    {
        HeroFigures.Show(view, shown.ID, shown.SkeletonData, shown.Material, shown.Skin);
        view.Rebuild();
    }

    /// <summary>The title panel's colour by rarity.</summary>
    public static string vTitleColor(int rarity) => rarity switch
    {
        2 => "#35BFE4FF",
        3 => "#B42EE4FF",
        4 => "#FDB500FF",
        _ => "#AB9348FF",
    };

    /// <summary>0.1 s later lays out a skill row, its background and the list again, once its text has its size.</summary>
    public IEnumerator vUpdateInfoSkill(Element transformNew1, Element transformNew2) =>
        ProfileParts.LayOutLater(transformNew1, transformNew2, _skills.Content);

    private static void vRebuild(Element? e) => ProfileParts.Rebuild(e);

    // ---- Tooltips. Not actions: no sound, no busy flag; they close at the next press or wheel movement.

    /// <summary>The screen's tip: anchored at <paramref name="Transform"/> on side <paramref name="Type"/>.</summary>
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) =>
        Transform == null ? PanelTooltips : ShowTip(Transform, Pos, Type, Title, Text);

    private IEnumerator vTip(Element? anchor, float x, float y, string side, string title, string text)
    {
        if (anchor != null) vTooltips(anchor, [x, y], side, title, text);
        yield break;
    }

    // The attack tip stays at the melee panel for both classes, also while that panel is hidden.
    public IEnumerator vTipsAttack() => vTip(arrPage0[P0Melee], 0, 60, "Top", "Attack", "<align=center>Damage the creature deals to\nenemy</align>");

    public IEnumerator vTipsHealth() => vTip(arrPage0[P0Health], 0, 60, "Top", "Health", ProfileParts.HealthTip);

    public IEnumerator vTipsRace() =>
        vTip(arrPage0[P0Race], 0, 60, "Bottom", "Race", "<align=center>Belongs to <color=yellow>" + vRaceWord(hero.Race) + "</color>.</align>");

    public IEnumerator vTipsGender() =>
        vTip(arrPage0[P0Gender], 0, 60, "Bottom", "Gender", "<align=center>This is a <color=yellow>" + vGenderWord(hero.Gender) + "</color>.</align>");

    public IEnumerator vTipsCopies() =>
        vTip(arrPage1[P1Copies], -300, 0, "Right", "Heroes", "<color=yellow>Copies</color> of your heroes are\nrequired to <color=green>level-up</color> the hero");

    /// <summary>The tip of skill slot <paramref name="index"/> of the shown hero, also while a level preview is drawn.</summary>
    public IEnumerator vTipsSkill(int index)
    {
        if (index < 0 || index >= arrSkill.Length || index >= hero.skill.Length) yield break;
        if (arrSkill[index] is not { IsDestroyed: false } row || hero.skill[index] is not { } s) yield break;
        vTooltips(row, [-320, 0], "Right", s.Name ?? "", s.Tips ?? "");
    }

    public IEnumerator vTipsGold() => vTip(arrTop[TopGold], 0, 60, "Top", "Gold", ProfileParts.GoldTip(cVS.vMyGold()));

    public IEnumerator vTipsBoosts() => vTip(arrTop[TopBoosts], 0, 60, "Top", "Boosts",
        "<align=center>Is used to temporarily <color=green>boost\nyour heroes</color> and <color=green>bind heroes</color></align>");

    public static string vRaceWord(int race) => race switch { 1 => "Order", 2 => "Nature", 3 => "Chaos", _ => "" };

    public static string vGenderWord(int gender) => gender switch { 1 => "Male", 2 => "Female", 3 => "Building", _ => "" };

    // The page-0 arrows wait and do nothing: the card shows one figure.
    public IEnumerator vImageLeft()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
    }

    public IEnumerator vImageRight()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
    }

    // ---- The info page's actions.

    /// <summary>Previews the milestone level below the one shown.</summary>
    public IEnumerator vLevelLeft() => vLevelStep(true);

    /// <summary>Previews the milestone level above the one shown.</summary>
    public IEnumerator vLevelRight() => vLevelStep(false);

    private IEnumerator vLevelStep(bool left) => vPageBrowse(() =>
    {
        int.TryParse(Loaded ? _level.Text : null, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown);
        var (l, r) = vMilestones(shown);
        return vLevelLR(left ? l : r);
    });

    /// <summary>The milestone levels the browser previews from a shown level: (left, right).</summary>
    public static (int Left, int Right) vMilestones(int a) => a switch
    {
        <= 5 => (1, 6),
        6 => (1, 11),
        <= 10 => (6, 11),
        11 => (6, 16),
        <= 15 => (11, 16),
        16 => (11, 21),
        <= 20 => (16, 21),
        21 => (16, 26),
        <= 26 => (21, 26),
        _ => (1, 26),
    };

    /// <summary>Shows page 0's numbers and the skill list as they would be at level <paramref name="lvl"/>.</summary>
    public IEnumerator vLevelLR(int lvl)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var f = (cardStr ?? "").Split(',');
        var values = new long[11];
        bool ok = f.Length == 11;
        for (int i = 0; ok && i < 11; i++) ok = long.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
        if (!ok)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            vRebuild(_skills.Content);
            yield break;
        }
        values[1] = lvl;
        var preview = new Hero(HeroPlus.Of(Stage));
        preview.vSetHero(string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))));

        vStats(preview);
        arrPage1[P1Left]!.SetActive(preview.Level > 1);
        arrPage1[P1Right]!.SetActive(preview.Level <= 25);
        _level.Text = N(preview.Level);

        vClearSkills();
        yield return _skills.FillByFrame(preview.skill, Hero.SkillSlots, Ui, _ => false, (i, s, row) =>
        {
            arrSkill[i] = row;
            ProfileParts.TipWhenUnlocked(this, row, s, preview.Level, () => vTipsSkill(i));
        });
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(_skills.Content);
    }

    public IEnumerator vLevelUpOn() => vRequest("profilecard-level", true);

    public IEnumerator vLevelUpGems() => vRequest("profilecard-levels", true);

    public IEnumerator vStarOff() => vRequest("profilecard-star", false);

    public IEnumerator vStarOn() => vRequest("profilecard-star", false);

    public IEnumerator vLevelUpLock() => vHoldLog("LevelUp Lock");

    public IEnumerator vLevelUpOff() => vHoldLog("LevelUp Off");

    public IEnumerator vLevelUpCopies() => vShop();

    public IEnumerator vGetGold() => vShop();

    public IEnumerator vGetBoosts() => vShop();

    private IEnumerator vHoldLog(string line) => Hold(() => Stage?.GetService<ILog>()?.Info(line));

    /// <summary>The shop opens over the card, and the card hides about 0.1 s after the press.</summary>
    private IEnumerator vShop() => SwitchTo(() => panelShop?.vOpen(), vClose);

    /// <summary>
    /// A request of the info page: nothing is sent for a card that is not owned; a level-up that succeeds
    /// refreshes the hub and plays "level"; every success redraws the page from the new account.
    /// </summary>
    private IEnumerator vRequest(string query, bool levelUp) =>
        GateFirst(vCanSend, () => vSend(query, "", levelUp, levelUp ? "level" : null));

    /// <summary>
    /// Sends one request of the screen for the shown card and, on success, takes the new account, reloads the
    /// hero, refreshes the hub when <paramref name="refresh"/>, plays <paramref name="sound"/> and redraws the
    /// info page.
    /// </summary>
    private IEnumerator vSend(string query, string value2, bool refresh, string? sound) => vPageSend(query, value2, refresh, () =>
    {
        if (sound != null) vPlay(sound);
        return vUpdateInfo();
    });

    /// <summary>
    /// Sends one request for the shown card (value1 the card's id) and, when the reply is a success, takes it
    /// (<see cref="vTakeReply"/>) and runs <paramref name="after"/>, the action's redraw, to its end.
    /// </summary>
    private IEnumerator vPageSend(string query, string value2, bool refresh, Func<IEnumerator?> after)
    {
        if (gameApp == null) yield break;
        bool done = false;
        var args = new Args { type = "POST", query = query, value1 = N(cardID), value2 = value2 };
        yield return gameApp.vApp(args, text => done = vTakeReply(text, refresh) != null);
        if (!done) yield break;
        if (after() is { } work) yield return work;
    }

    /// <summary>The redraw after most page actions: the info page to its end, then the page, not waited for.</summary>
    private IEnumerator vInfoThen(Func<IEnumerator> page)
    {
        yield return vUpdateInfo();
        StartTask(page());
    }

    /// <summary>A page action: the busy flag, then the gate (the card owned, then <paramref name="gate"/>) before any sound.</summary>
    private IEnumerator vPageAction(Func<bool> gate, Func<IEnumerator?> request) =>
        GateFirst(() => vCanSend() && gate(), request);

    /// <summary>A lock button of a page: it only holds the busy flag for 0.25 s.</summary>
    private IEnumerator vPageLock() => Hold();

    /// <summary>Browsing a page: the busy flag, "click" at once, the new selection and its redraw (not waited for).</summary>
    private IEnumerator vPageBrowse(Func<IEnumerator> select) => ClickThen(select);

    /// <summary>On a success: the reply's account replaces the player's, and the shown hero is read again from it.</summary>
    private GameInfo? vTakeReply(string text, bool refresh)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(data) || gameApp == null) return null;
        gameApp.userInfo = data.userInfo;
        cVS.vSet(gameApp);
        hero = cVS.vHero(cardID);
        cardStr = hero.Code;
        if (refresh) scene005?.vUpdate();
        return data;
    }

    private static string Literal(string text) => PanelMain.Literal(text);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
