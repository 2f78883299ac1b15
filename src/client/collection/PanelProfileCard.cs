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

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[4];
    public Element?[] arrTabs = new Element?[7];
    public Element?[] arrAlerts = new Element?[7];
    public Element?[] arrPages = new Element?[7];
    public Element?[] arrPage0 = new Element?[7];
    public Element?[] arrPage1 = new Element?[19];
    public Element?[] arrSkill = new Element?[Hero.SkillSlots];
    public Element?[] arrPage2 = new Element?[2];
    public Element?[] arrPage3 = new Element?[4];
    public Element?[] arrPage4 = new Element?[4];
    public Element?[] arrPage5 = new Element?[2];
    public Element?[] arrPage6 = new Element?[2];
    public Hero hero = new();
    public bool cardMe = true;
    public int cardID;
    public string cardStr = "";
    public bool cardDeck;
    public int Tab = 1;
    public int SoulbindTab = 1;
    public int RebornTab = 1;
    public GameApp? gameApp;
    public Scene005? scene005;
    public IShopScreen? panelShop;
    public PanelCoin? panelCoin;

    private bool _loaded;

    /// <summary>True once the screen found its elements; the card gallery scene carries the widgets only.</summary>
    public bool IsLoaded => _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        scene005 = GetComponent<Scene005>();
        panelShop = GetComponent<IShopScreen>();
        panelCoin = GetComponent<PanelCoin>();
        vLoadWidgets();
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>
    /// Finds the screen's elements and binds its buttons; draws nothing. A scene without the screen's root (the
    /// card gallery) only gets the widgets.
    /// </summary>
    public void vLoad()
    {
        if (_loaded) return;
        // Screens listed after this one on the object were not there yet when it was created.
        panelShop ??= GetComponent<IShopScreen>();
        panelCoin ??= GetComponent<PanelCoin>();
        var root = Stage?.FindRoot(GameScreen.CanvasName)?.Find(RootName);
        if (root == null) return;
        Panel = root;
        ButtonX ??= Panel.FindRequired("Panel/Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        Panel.FindRequired("Panel");

        string[] top = ["Panel X", "Panel Avatar", "Button Gold", "Button Boosts"];
        for (int i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        for (int k = 1; k <= 6; k++)
        {
            arrTabs[k] = Panel.FindRequired("Panel/Button Tab" + k);
            arrAlerts[k] = arrTabs[k]!.FindRequired("Image");
        }
        for (int k = 0; k <= 6; k++) arrPages[k] = Panel.FindRequired("Panel/Panel Page" + k);

        var page0 = arrPages[0]!;
        string[] p0 = ["Button Left", "Button Right", "Panel Attack 1", "Panel Attack 2", "Panel Health", "Panel Race", "Panel Gender"];
        for (int i = 0; i < p0.Length; i++) arrPage0[i] = page0.FindRequired(p0[i]);

        var page1 = arrPages[1]!;
        string[] p1 =
        [
            "Button Left", "Button Right", "Panel Blue", "Panel Blue/Slider", "Panel Green", "Panel Green/Slider", "Text Copies",
            "Text Level", PathSkillRow, PathSkillList, PathSkillContent, PathLevelUpLine, "Button LevelUpLock", "Button LevelUpCopies",
            "Button LevelUpOff", "Button LevelUpOn", "Button StarOff", "Button StarOn", "Button LevelUpGems",
        ];
        for (int i = 0; i < p1.Length; i++) arrPage1[i] = page1.FindRequired(p1[i]);

        // The elements each redraw writes by path must exist too: a missing one is a content fault shown here.
        foreach (var path in new[] { "Panel/Panel Title", "Panel/Panel Title/Text", "Panel/Text", "Panel/Text ID" })
            Panel.FindRequired(path);
        foreach (var path in new[] { "Panel Might/Text Might", "Panel Attack 1/Text", "Panel Attack 2/Text", "Panel Health/Text", PathBoostLine })
            page0.FindRequired(path);
        page0.Get<FigureView>(PathFigure);
        arrPage1[9]!.FindRequired(PathScrollbar).GetComponent<Scrollbar>();
        foreach (var path in new[] { "Panel", "Panel/Image", PathRowText, PathRowSilence }) arrPage1[8]!.FindRequired(path);
        for (int i = 12; i <= 18; i++)
            if (i is 12 or 13 or 14 or 15 or 18) arrPage1[i]!.Get<RichLabel>(PathButtonText);
        arrTop[2]!.FindRequired("Button");
        arrTop[3]!.FindRequired("Button");
        arrTop[2]!.Get<TextLabel>("Text");
        arrTop[3]!.Get<TextLabel>("Text");
        arrPage1[8]!.SetActive(false);

        Bind(ButtonX, vClose);
        Bind(arrTop[0]!, vClose);
        Bind(arrTop[2]!, vTipsGold);
        Bind(arrTop[2]!.FindRequired("Button"), vGetGold);
        Bind(arrTop[3]!, vTipsBoosts);
        Bind(arrTop[3]!.FindRequired("Button"), vGetBoosts);
        for (int k = 1; k <= 6; k++)
        {
            int tab = k;
            Bind(arrTabs[k]!, () => vPanelTab(tab));
        }
        Bind(arrPage0[0]!, vImageLeft);
        Bind(arrPage0[1]!, vImageRight);
        Bind(arrPage0[2]!, vTipsAttack);
        Bind(arrPage0[3]!, vTipsAttack);
        Bind(arrPage0[4]!, vTipsHealth);
        Bind(arrPage0[5]!, vTipsRace);
        Bind(arrPage0[6]!, vTipsGender);
        Bind(arrPage1[0]!, vLevelLeft);
        Bind(arrPage1[1]!, vLevelRight);
        ClickListener.On(arrPage1[6]!).Click.AddListener(_ => StartTask(vTipsCopies()));
        Bind(arrPage1[12]!, vLevelUpLock);
        Bind(arrPage1[13]!, vLevelUpCopies);
        Bind(arrPage1[14]!, vLevelUpOff);
        Bind(arrPage1[15]!, vLevelUpOn);
        Bind(arrPage1[16]!, vStarOff);
        Bind(arrPage1[17]!, vStarOn);
        Bind(arrPage1[18]!, vLevelUpGems);
        vLoadEvolve();
        vLoadSoulbind();
        vLoadReborn();
        vLoadRequest();
        vLoadBoosts();
        _loaded = true;
    }

    // A press on a button, or a click on any other element, starts the action as a task of the screen.
    private void Bind(Element? element, Func<IEnumerator> action) => ScreenPatterns.BindPress(this, element, action);

    // ---- Opening and closing.

    /// <summary>
    /// Shows a hero card: with <paramref name="Me"/> the player's own copy of hero <paramref name="ID"/> (or its
    /// level-1 preview when the collection lacks it), otherwise <paramref name="Str"/> read-only. The panel shows
    /// 0.05 s later, and only for a hero the catalogue knows.
    /// </summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        if (!_loaded) vLoad();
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

    public IEnumerator vClose()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
    }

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
        if (Panel == null) return;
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

        var area = Panel.FindRequired("Panel");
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
    public IEnumerator vPanelTab(int index) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () =>
    {
        if (index < 1 || index > 6) return null;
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
        return null;
    });

    /// <summary>The redraw of a page; the soulbind and reborn pages pick their default slot and step.</summary>
    private IEnumerator vPageRedraw(int index) => index switch
    {
        2 => vUpdateEvolve(),
        3 => vUpdateSoulbind(0),
        4 => vUpdateReborn(0),
        5 => vUpdateRequest(),
        6 => vUpdateBoosts(),
        _ => vUpdateInfo(),
    };

    private void vTabStyle(int k, bool selected)
    {
        var tab = arrTabs[k]!;
        if (tab.GetComponent<Image>() is { } image)
            gameUI.vImage(image, new vImage { Img = "Icons/tab", Type = 2, PixelsPerUnit = 0.6f, Color = selected ? ColorTabSelected : ColorTab });
        var at = tab.Rect.AnchoredPosition;
        StartTask(gameUI.vRectAnimations(tab, [at.X, at.Y, selected ? TabWidthSelected : TabWidth, TabHeight], 0.2f));
    }

    // ---- The info page.

    /// <summary>Redraws page 0, the info page and the top bar from the shown hero.</summary>
    public IEnumerator vUpdateInfo()
    {
        if (Panel == null) yield break;
        bool owned = vOwned();
        int L = hero.Level;
        // Only levels 1..25 have a next level the tables can be read for.
        bool next = L >= 1 && L <= 25;

        Panel.Get<Image>("Panel/Panel Title").Color = gameUI.vColor(vTitleColor(hero.Rarity));
        Panel.Get<TextLabel>("Panel/Panel Title/Text").Text = Literal((hero.Name ?? "").ToUpperInvariant());
        Panel.Get<TextLabel>("Panel/Text").Text = Literal(hero.Text ?? "");
        Panel.Get<TextLabel>("Panel/Text ID").Text = "ID: " + N(hero.ID);

        var page0 = arrPages[0]!;
        page0.Get<TextLabel>("Panel Might/Text Might").Text = N(hero.Might);
        page0.Get<TextLabel>("Panel Attack 1/Text").Text = N(hero.Attack);
        page0.Get<TextLabel>("Panel Attack 2/Text").Text = N(hero.Attack);
        arrPage0[2]!.SetActive(hero.Class == 1);
        arrPage0[3]!.SetActive(hero.Class == 2);
        page0.Get<TextLabel>("Panel Health/Text").Text = N(hero.Health);
        arrPage0[5]!.Get<Image>("").Sprite = "Game/Icons/race" + N(hero.Race);
        arrPage0[6]!.Get<Image>("").Sprite = "Game/Icons/gender" + N(hero.Gender);

        int boost = cVS.vBoostsCD(hero.BoostsTS);
        page0.Get<TextLabel>(PathBoostLine).Text = boost < 1 ? "" :
            "<sprite=9> <color=yellow>" + cVS.vFormatTime(boost) + "</color>\nBOOSTED ON <color=green>" + N(hero.BoostsLvl) + "</color> LVL";

        vFigure(page0.Get<FigureView>(PathFigure), hero);

        arrPage1[0]!.SetActive(owned && L >= 2 && L <= 26);
        arrPage1[1]!.SetActive(owned && next);

        vCopies(L, next);

        vSkillRows(hero, L, owned, true);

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
        var preview = arrPage1[11]!;
        preview.SetActive(line.Length > 0);
        if (line.Length > 0) preview.Get<TextLabel>("").Text = "LEVEL-UP: " + line;

        vLevelUpGate(owned && next, L);

        arrPage1[16]!.SetActive(owned && hero.Favorite != 1);
        arrPage1[17]!.SetActive(owned && hero.Favorite == 1);

        vTopBar(owned);

        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(arrPage1[10]);
    }

    private void vCopies(int L, bool next) => arrAlerts[1]!.SetActive(vPageCopies(arrPages[1]!, L, next));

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
    private bool vPageCopies(Element page, int L, bool next)
    {
        var blue = page.FindRequired(PathBlue);
        var green = page.FindRequired(PathGreen);
        bool full = false;
        string copies;
        if (next)
        {
            int need = hero.arrCopies[L + 1];
            full = hero.Copies >= need;
            if (full) green.Get<Slider>(PathSlider).SetValueWithoutNotify(100);
            else blue.Get<Slider>(PathSlider).SetValueWithoutNotify(Math.Min(100f, (float)hero.Copies / need * 100f));
            copies = N(hero.Copies) + "/" + N(need);
        }
        else
        {
            blue.Get<Slider>(PathSlider).SetValueWithoutNotify(100);
            copies = N(hero.Copies) + "/max";
        }
        blue.SetActive(!full);
        green.SetActive(full);
        page.Get<TextLabel>(PathCopies).Text = copies;
        page.Get<TextLabel>(PathLevel).Text = N(L);
        return full;
    }

    /// <summary>Only levels 1..25 have a next level whose copies the tables hold.</summary>
    private static bool vHasNext(int level) => level >= 1 && level <= 25;

    /// <summary>
    /// Rebuilds the skill list for <paramref name="shown"/> at level <paramref name="level"/>. The real hero's
    /// rows mark what the next level improves and what is silenced; a level preview's rows mark nothing.
    /// </summary>
    private void vSkillRows(Hero shown, int level, bool owned, bool real)
    {
        vClearSkills();
        var template = arrPage1[8]!;
        var content = arrPage1[10]!;
        for (int i = 0; i < Hero.SkillSlots && i < shown.skill.Length; i++)
        {
            var s = shown.skill[i];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(template, content, s, gameUI, real && owned && !string.IsNullOrEmpty(s.LevelUp), real && s.Silence);
            arrSkill[i] = row;
            int slot = i;
            ProfileParts.TipWhenUnlocked(this, row, s, level, () => vTipsSkill(slot));
            if (real) StartTask(vUpdateInfoSkill(row, row.FindRequired("Panel")));
        }
        vScrollTop();
    }

    /// <summary>
    /// The skill list of the reborn and boosts pages: one row per filled slot of <paramref name="shown"/>, green
    /// where <paramref name="improves"/> says the skill grows; each row is laid out at the end of its frame
    /// before the next. The list is emptied by the page beforehand.
    /// </summary>
    private IEnumerator vPageSkills(Element page, Hero shown, Func<Skill, bool> improves)
    {
        var template = page.FindRequired(PathSkillRow);
        var content = page.FindRequired(PathSkillContent);
        foreach (var s in shown.skill)
        {
            if (s == null) continue;
            var row = ProfileParts.SkillRow(template, content, s, gameUI, improves(s), false);
            yield return WaitEndOfFrame.Instance;
            vRebuild(row);
            vRebuild(row.Find("Panel"));
        }
        ProfileParts.ScrollTop(page.Find(PathSkillList));
    }

    /// <summary>Checks a page's skill list: its hidden row template and the list it fills.</summary>
    private static void vFindSkills(Element page)
    {
        var template = page.FindRequired(PathSkillRow);
        foreach (var path in new[] { "Panel", "Panel/Image", PathRowText, PathRowSilence }) template.FindRequired(path);
        page.FindRequired(PathSkillContent);
        page.Get<Scrollbar>(PathSkillList + "/" + PathScrollbar);
        template.SetActive(false);
    }

    private void vClearSkills()
    {
        ProfileParts.ClearChildren(arrPage1[10]);
        arrSkill = new Element?[Hero.SkillSlots];
    }

    private void vScrollTop() => ProfileParts.ScrollTop(arrPage1[9]);

    /// <summary>Shows the one level-up button the gate picks, with its price, or none.</summary>
    private void vLevelUpGate(bool open, int L)
    {
        for (int i = 12; i <= 15; i++) arrPage1[i]!.SetActive(false);
        arrPage1[18]!.SetActive(false);
        if (!open) return;
        int at = L + 1;
        int need = hero.arrCopies[at];
        int gems = hero.arrGems[at];
        int league = hero.arrLeague[at];
        if (league < cVS.vMyLeagueMax()) vShowLevelUp(12, "<sprite=8> LEAGUE " + N(league));
        else if (hero.Copies < need && cVS.vMyGems() > gems) vShowLevelUp(18, "<b>" + N(gems) + "<b> <sprite=1>");
        else if (hero.Copies < need) vShowLevelUp(13, "GET MORE\nSOULS");
        else
        {
            int cost = vLevelCost(hero.arrGold[at], cVS.vVIPBonuses(13));
            vShowLevelUp(cost < cVS.vMyGold() ? 15 : 14, "<b>" + N(cost) + "<b> <sprite=2>");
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
        var button = arrPage1[index]!;
        button.SetActive(true);
        button.Get<TextLabel>(PathButtonText).Text = label;
    }

    private void vTopBar(bool owned)
    {
        arrTop[2]!.SetActive(false);
        arrTop[3]!.SetActive(false);
        ProfileParts.HubAvatar(Stage, arrTop[1]!, owned);
        if (owned && Tab == 1)
        {
            arrTop[2]!.SetActive(true);
            arrTop[2]!.Get<TextLabel>("Text").Text = cVS.vFormat(cVS.vMyGold());
        }
    }

    private static void vFigure(FigureView view, Hero shown)
    {
        if (!string.IsNullOrEmpty(shown.SkeletonData))
        {
            view.Skeleton = "Game/Hero/" + shown.SkeletonData;
            view.Material = "Game/Hero/" + shown.Material;
            view.Skin = shown.Skin;
        }
        else
        {
            var id = N(shown.ID);
            view.Skeleton = "Game/Hero/" + id + "/" + id + "_SkeletonData";
            view.Material = "Game/Hero/" + id + "/" + id + "_Material";
            view.Skin = "default";
        }
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = false;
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
        ProfileParts.LayOutLater(transformNew1, transformNew2, arrPage1[10]);

    private static void vRebuild(Element? e) => ProfileParts.Rebuild(e);

    // ---- Tooltips. Not actions: no sound, no busy flag; they close at the next press or wheel movement.

    /// <summary>The screen's tip: anchored at <paramref name="Transform"/> on side <paramref name="Type"/>.</summary>
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        if (PanelTooltips == null || Transform == null) return PanelTooltips;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);
        Tooltips = true;
        return PanelTooltips;
    }

    private IEnumerator vTip(Element? anchor, float x, float y, string side, string title, string text)
    {
        if (anchor != null) vTooltips(anchor, [x, y], side, title, text);
        yield break;
    }

    // The attack tip stays at the melee panel for both classes, also while that panel is hidden.
    public IEnumerator vTipsAttack() => vTip(arrPage0[2], 0, 60, "Top", "Attack", "<align=center>Damage the creature deals to\nenemy</align>");

    public IEnumerator vTipsHealth() => vTip(arrPage0[4], 0, 60, "Top", "Health", ProfileParts.HealthTip);

    public IEnumerator vTipsRace() =>
        vTip(arrPage0[5], 0, 60, "Bottom", "Race", "<align=center>Belongs to <color=yellow>" + vRaceWord(hero.Race) + "</color>.</align>");

    public IEnumerator vTipsGender() =>
        vTip(arrPage0[6], 0, 60, "Bottom", "Gender", "<align=center>This is a <color=yellow>" + vGenderWord(hero.Gender) + "</color>.</align>");

    public IEnumerator vTipsCopies() =>
        vTip(arrPage1[6], -300, 0, "Right", "Heroes", "<color=yellow>Copies</color> of your heroes are\nrequired to <color=green>level-up</color> the hero");

    /// <summary>The tip of skill slot <paramref name="index"/> of the shown hero, also while a level preview is drawn.</summary>
    public IEnumerator vTipsSkill(int index)
    {
        if (index < 0 || index >= arrSkill.Length || index >= hero.skill.Length) yield break;
        if (arrSkill[index] is not { IsDestroyed: false } row || hero.skill[index] is not { } s) yield break;
        vTooltips(row, [-320, 0], "Right", s.Name ?? "", s.Tips ?? "");
    }

    public IEnumerator vTipsGold() => vTip(arrTop[2], 0, 60, "Top", "Gold", ProfileParts.GoldTip(cVS.vMyGold()));

    public IEnumerator vTipsBoosts() => vTip(arrTop[3], 0, 60, "Top", "Boosts",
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
        int.TryParse(arrPage1[7]?.Get<TextLabel>("").Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown);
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
            vRebuild(arrPage1[10]);
            yield break;
        }
        values[1] = lvl;
        var preview = new Hero(HeroPlus.Of(Stage));
        preview.vSetHero(string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))));

        var page0 = arrPages[0]!;
        page0.Get<TextLabel>("Panel Might/Text Might").Text = N(preview.Might);
        page0.Get<TextLabel>("Panel Attack 1/Text").Text = N(preview.Attack);
        page0.Get<TextLabel>("Panel Attack 2/Text").Text = N(preview.Attack);
        page0.Get<TextLabel>("Panel Health/Text").Text = N(preview.Health);
        arrPage1[0]!.SetActive(preview.Level > 1);
        arrPage1[1]!.SetActive(preview.Level <= 25);
        arrPage1[7]!.Get<TextLabel>("").Text = N(preview.Level);

        vClearSkills();
        var template = arrPage1[8]!;
        var content = arrPage1[10]!;
        for (int i = 0; i < Hero.SkillSlots && i < preview.skill.Length; i++)
        {
            var s = preview.skill[i];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(template, content, s, gameUI, false, false);
            arrSkill[i] = row;
            int slot = i;
            ProfileParts.TipWhenUnlocked(this, row, s, preview.Level, () => vTipsSkill(slot));
            yield return WaitEndOfFrame.Instance;
            vRebuild(row);
            vRebuild(row.Find("Panel"));
        }
        vScrollTop();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(arrPage1[10]);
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

    private IEnumerator vHoldLog(string line) =>
        ScreenPatterns.Hold(() => clickStop, v => clickStop = v, () => Stage?.GetService<ILog>()?.Info(line));

    /// <summary>The shop opens over the card, and the card hides about 0.1 s after the press.</summary>
    private IEnumerator vShop() => ScreenPatterns.SwitchTo(this, () => clickStop, v => clickStop = v, vPlay, () => panelShop?.vOpen(), vClose);

    /// <summary>
    /// A request of the info page: nothing is sent for a card that is not owned; a level-up that succeeds
    /// refreshes the hub and plays "level"; every success redraws the page from the new account.
    /// </summary>
    private IEnumerator vRequest(string query, bool levelUp) =>
        ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vPlay, vCanSend, () => vSend(query, "", levelUp, levelUp ? "level" : null));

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
        ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vPlay, () => vCanSend() && gate(), request);

    /// <summary>A lock button of a page: it only holds the busy flag for 0.25 s.</summary>
    private IEnumerator vPageLock() => ScreenPatterns.Hold(() => clickStop, v => clickStop = v);

    /// <summary>Browsing a page: the busy flag, "click" at once, the new selection and its redraw (not waited for).</summary>
    private IEnumerator vPageBrowse(Func<IEnumerator> select) => ScreenPatterns.ClickThen(this, () => clickStop, v => clickStop = v, vPlay, select);

    /// <summary>Destroys every child of <paramref name="e"/>.</summary>
    private static void vClear(Element e) => ProfileParts.ClearChildren(e);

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

    private void vPlay(string name) => scene005?.vSound(name);

    private static string Literal(string text) => PanelMain.Literal(text);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
