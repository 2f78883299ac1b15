using System.Collections;
using System.Globalization;
using System.Text;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The warlord screen: one warlord's name, title, quote, figure, level, health and skills. In the own view it
/// shows the row of the warlord's group, previews levels 1 to 91, buys a warlord with gems, levels an owned one up
/// with might, makes it the warlord in use and leads to the shop; in the other view it shows a given
/// <c>WarlordString</c> read only (the battle screen lays the unit's live health and skills over it).
/// </summary>
public class PanelProfileWL : PanelScreen, IWarlordScreen
{
    public const string RootName = "Panel Profile WL";
    public const string PathSkillContent = "Panel/Panel Page1/Panel Skill/Scroll View/Viewport/Content";
    public const string ColorRowPlain = ProfileParts.ColorRowPlain;
    public const string ColorRowImproves = ProfileParts.ColorRowImproves;
    public const string ColorShown = "#B2FF00FF";
    public const string ColorOwned = "#FFFFFFFF";
    public const string ColorNotOwned = "#FFFF44FF";

    /// <summary>The levels the preview steps between.</summary>
    public static readonly int[] PreviewLevels = [1, 11, 21, 31, 41, 51, 61, 71, 81, 91];

    /// <summary>The top bar: the close area, the avatar holder and the two balances.</summary>
    public Element?[] arrTop = new Element?[4];

    public const int TopClose = 0;
    public const int TopAvatar = 1;
    public const int TopGems = 2;
    public const int TopGold = 3;

    /// <summary>The figure page: the two level arrows and the health panel.</summary>
    public Element?[] arrPage0 = new Element?[3];

    public const int P0Left = 0;
    public const int P0Right = 1;
    public const int P0Health = 2;

    /// <summary>The skills page: the skill list's parts, the level-up line and the action buttons.</summary>
    public Element?[] arrPage1 = new Element?[9];

    public const int P1SkillRow = 0;
    public const int P1SkillList = 1;
    public const int P1SkillContent = 2;
    public const int P1LevelUpLine = 3;
    public const int P1LevelUpBuy = 4;
    public const int P1LevelUpOff = 5;
    public const int P1LevelUpOn = 6;
    public const int P1StarOff = 7;
    public const int P1StarOn = 8;

    /// <summary>The group row's warlords 1..3.</summary>
    public Element?[] arrSlot = new Element?[4];

    public Element?[] arrSkill = new Element?[Hero.SkillSlots];
    public VS cVS = new();
    public WL wl = new();
    public WL?[] WLs = new WL?[11];
    public bool wMe = true;
    public int wID;
    public string wStr = "";
    public int tempLevel = 1;
    public IShopScreen? panelShop;

    // What the screen draws, found once at its load.
    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _level = null!;
    private TextLabel _health = null!;
    private Image _portrait = null!;
    private FigureView _figure = null!;
    private TextLabel _levelUpLine = null!;
    private TextLabel _gems = null!;
    private TextLabel _gold = null!;
    private SkillList _skills = null!;
    private readonly TextLabel[] _buttonText = new TextLabel[P1StarOn + 1];
    private readonly SlotView[] _slots = new SlotView[4];

    /// <summary>A warlord of the group row: its plate, portrait, tip text and button.</summary>
    private sealed record SlotView(Image? Plate, Image Portrait, TextLabel Text, Button Button);

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "Panel/Button X";

    protected override void OnServices() => panelShop = GetComponent<IShopScreen>();

    /// <summary>Finds the screen's elements and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        panelShop ??= GetComponent<IShopScreen>();
        string[] top = ["Panel X", "Panel Avatar", "Button Gems", "Button Gold"];
        for (int i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        string[] p0 = ["Panel/Panel Page0/Button Left", "Panel/Panel Page0/Button Right", "Panel/Panel Page0/Panel Health"];
        for (int i = 0; i < p0.Length; i++) arrPage0[i] = panel.FindRequired(p0[i]);
        string[] p1 =
        [
            "Panel/Panel Page1/Panel Skill/Panel (1)", "Panel/Panel Page1/Panel Skill/Scroll View", PathSkillContent,
            "Panel/Panel Page1/Text LevelUp", "Panel/Panel Page1/Button LevelUpBuy", "Panel/Panel Page1/Button LevelUpOff",
            "Panel/Panel Page1/Button LevelUpOn", "Panel/Panel Page1/Button StarOff", "Panel/Panel Page1/Button StarOn",
        ];
        for (int i = 0; i < p1.Length; i++) arrPage1[i] = panel.FindRequired(p1[i]);
        for (int i = 1; i <= 3; i++)
        {
            var slot = arrSlot[i] = panel.FindRequired("Panel/Panel Page1/Button WL" + i);
            _slots[i] = new SlotView(slot.GetComponent<Image>(), slot.Get<Image>("Image B"), slot.Get<TextLabel>("Text"), slot.Get<Button>(""));
        }
        _title = panel.Get<TextLabel>("Panel/Panel Title/Text");
        _text = panel.Get<TextLabel>("Panel/Text");
        _level = panel.Get<TextLabel>("Panel/Panel Page0/Panel Level/Text Level");
        _health = panel.Get<TextLabel>("Panel/Panel Page0/Panel Health/Text");
        _portrait = panel.Get<Image>("Panel/Panel Page0/Image B");
        _figure = panel.Get<FigureView>("Panel/Panel Page0/Figure");
        _levelUpLine = arrPage1[P1LevelUpLine]!.Get<TextLabel>("");
        _skills = SkillList.Find(panel, "Panel/Panel Page1/Panel Skill/Panel (1)", "Panel/Panel Page1/Panel Skill/Scroll View", PathSkillContent);
        for (int i = P1LevelUpBuy; i <= P1LevelUpOn; i++) _buttonText[i] = arrPage1[i]!.Get<TextLabel>("Text");
        _gems = arrTop[TopGems]!.Get<TextLabel>("Text");
        _gold = arrTop[TopGold]!.Get<TextLabel>("Text");

        PressOrClick(ButtonX!, vClose);
        PressOrClick(arrTop[TopClose]!, vClose);
        PressOrClick(arrTop[TopGems]!, vTipsGems);
        PressOrClick(arrTop[TopGems]!.FindRequired("Button"), vGetGems);
        PressOrClick(arrTop[TopGold]!, vTipsGold);
        PressOrClick(arrTop[TopGold]!.FindRequired("Button"), vGetGold);
        PressOrClick(arrPage0[P0Left]!, vLevelLeft);
        PressOrClick(arrPage0[P0Right]!, vLevelRight);
        PressOrClick(arrPage0[P0Health]!, vTipsHealth);
        PressOrClick(arrPage1[P1LevelUpBuy]!, vLevelUpBuy);
        PressOrClick(arrPage1[P1LevelUpOff]!, vLevelUpOff);
        PressOrClick(arrPage1[P1LevelUpOn]!, vLevelUpOn);
        PressOrClick(arrPage1[P1StarOff]!, vStarOff);
        PressOrClick(arrPage1[P1StarOn]!, vStarOn);
    }

    // ---- Opening and closing.

    /// <summary>
    /// Shows warlord <paramref name="ID"/> of the own collection (<paramref name="Me"/>; a level-1 preview when not
    /// owned) or the <c>WarlordString</c> <paramref name="Str"/> read only. The panel shows 0.05 s later, and only
    /// for a warlord the catalogue knows.
    /// </summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        vLoad();
        wMe = Me;
        wID = ID;
        wStr = Str ?? "";
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(wl.ID > 0);
        tempLevel = wl.Level;
    }

    /// <summary>Lays a battle unit's live health and skills over the shown warlord and redraws.</summary>
    public IEnumerator vOpenPvP(Hero _hero)
    {
        yield return new WaitSeconds(0.025);
        if (_hero == null) yield break;
        wl.Health = _hero.Health;
        wl.skill = _hero.skill;
        StartTask(vUpdateInfo());
    }

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Rebuilds the shown warlord (a new one at every open: a text that does not read shows nothing) and redraws.</summary>
    public void vUpdate()
    {
        if (gameApp != null) cVS = new VS { gameApp = gameApp };
        wl = new WL();
        if (wMe)
        {
            wStr = N(wID) + ",1,0,0,0,0,0,0,0,0,0";
            WLs = new WL?[11];
            foreach (var w in cVS.vWLs())
                if (w.ID >= 0 && w.ID <= 10) WLs[w.ID] = w;
            if (vOwned(wID)) wStr = WLs[wID]!.Code;
        }
        wl.vSetWL(wStr);
        if (Loaded) StartTask(vUpdateInfo());
    }

    private bool vOwned(int id) => id >= 0 && id <= 10 && WLs[id] != null;

    // ---- The info page.

    /// <summary>Draws the header, figure, arrows, group row, action buttons, skills, level-up line and top bar.</summary>
    public IEnumerator vUpdateInfo()
    {
        if (!Loaded) yield break;
        bool owned = wMe && vOwned(wID);
        vHeader(wl);
        HeroFigures.ShowNamed(_figure, wl.SkeletonData, wl.Material, wl.Skin);
        _figure.Rebuild();
        vArrows(wl.Level);

        for (int i = 1; i <= 3; i++) arrSlot[i]!.SetActive(false);
        for (int i = P1LevelUpBuy; i <= P1StarOn; i++) arrPage1[i]!.SetActive(false);
        if (wMe) vGroupRow();

        vSkillRows(wl, owned && wl.Level <= 90);

        var line = new StringBuilder();
        if (owned && wl.Level >= 0 && wl.Level <= 90)
        {
            int d = wl.arrHealth[wl.Level + 1] - wl.arrHealth[wl.Level];
            if (d >= 1) line.Append(" <b><color=green>+").Append(N(d)).Append("</color><sprite=\"skill\" index=28></b>");
            foreach (var s in wl.skill)
                if (s != null && !string.IsNullOrEmpty(s.LevelUp)) line.Append(' ').Append(s.LevelUp);
        }
        arrPage1[P1LevelUpLine]!.SetActive(line.Length > 0);
        if (line.Length > 0) _levelUpLine.Text = "LEVEL-UP: " + line;

        vTopBar(owned);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(_skills.Content);
    }

    private void vHeader(WL shown)
    {
        _title.Text = (shown.Name ?? "").ToUpperInvariant();
        _text.Text = shown.Text ?? "";
        _level.Text = N(shown.Level);
        _health.Text = N(shown.Health);
    }

    private void vArrows(int level)
    {
        arrPage0[P0Left]!.SetActive(wMe && level > 1);
        arrPage0[P0Right]!.SetActive(wMe && level <= 90);
    }

    private void vGroupRow()
    {
        var group = WarlordGroup.Of(wl.ID);
        for (int i = 0; i < group.Count && i < 3; i++)
        {
            int g = group[i];
            var row = arrSlot[i + 1]!;
            var view = _slots[i + 1];
            WL shown;
            if (vOwned(g))
            {
                shown = WLs[g]!;
                if (g == wID)
                {
                    if (shown.Level <= 90)
                    {
                        if (cVS.vMyMight() < shown.Might) vButton(P1LevelUpOff, "<sprite=8> NEED\nMIGHT " + N(shown.Might));
                        else vButton(P1LevelUpOn, "LEVEL UP");
                    }
                    arrPage1[cVS.vMyWL() == shown.ID ? P1StarOn : P1StarOff]!.SetActive(true);
                }
            }
            else
            {
                shown = new WL();
                shown.vSetWL(N(g) + ",1,0,0,0,0,0,0,0,0,0");
                if (g == wID)
                {
                    var buy = vButton(P1LevelUpBuy, N(shown.Unlock) + " <sprite=1>");
                    if (buy.GetComponent<Image>() is { } image)
                        image.Sprite = cVS.vMyGems() < shown.Unlock ? "Icons/button-light" : "Icons/button-green";
                }
            }
            if (view.Plate is { } bg && gameUI != null) bg.Color = gameUI.vColor("#FFFFFFFF");
            view.Portrait.Sprite = "Game/WL/" + N(g);
            var text = view.Text;
            text.Text = shown.Tips ?? "";
            if (gameUI != null) text.Color = gameUI.vColor(g == wID ? ColorShown : vOwned(g) ? ColorOwned : ColorNotOwned);
            row.SetActive(true);
            var click = view.Button.OnClick;
            click.RemoveAllListeners();
            click.AddListener(() => StartTask(vOpen(true, g, "")));
        }
    }

    private Element vButton(int index, string label)
    {
        var button = arrPage1[index]!;
        button.SetActive(true);
        _buttonText[index].Text = label;
        return button;
    }

    private void vSkillRows(WL shown, bool growing)
    {
        vClearSkills();
        _skills.Fill(this, shown.skill, gameUI, s => growing && !string.IsNullOrEmpty(s.LevelUp), shown.Level, vTipsSkill, (k, row) => arrSkill[k] = row);
    }

    private void vClearSkills()
    {
        _skills.Clear();
        arrSkill = new Element?[Hero.SkillSlots];
    }

    private void vTopBar(bool owned)
    {
        arrTop[TopGems]!.SetActive(false);
        arrTop[TopGold]!.SetActive(false);
        ProfileParts.HubAvatar(Stage, arrTop[TopAvatar]!, wMe);
        if (!wMe) return;
        if (owned)
        {
            arrTop[TopGold]!.SetActive(true);
            _gold.Text = cVS.vFormat(cVS.vMyGold());
        }
        else
        {
            arrTop[TopGems]!.SetActive(true);
            _gems.Text = cVS.vFormat(cVS.vMyGems());
        }
    }

    /// <summary>0.1 s later lays out a skill row, its background and the list again.</summary>
    public IEnumerator vUpdateInfoSkill(Element transformNew1, Element transformNew2) =>
        ProfileParts.LayOutLater(transformNew1, transformNew2, _skills.Content);

    private static void vRebuild(Element? e) => ProfileParts.Rebuild(e);

    // ---- Level preview.

    public IEnumerator vLevelLeft() => vLevelStep(true);

    public IEnumerator vLevelRight() => vLevelStep(false);

    private IEnumerator vLevelStep(bool left) => ClickThen(() => vLevelLR(left ? vPreviewLeft(tempLevel) : vPreviewRight(tempLevel)));

    /// <summary>The highest of 1, 11, ..., 81 below <paramref name="level"/>; 1 when there is none.</summary>
    public static int vPreviewLeft(int level)
    {
        int to = 1;
        foreach (var l in PreviewLevels)
            if (l <= 81 && l < level) to = l;
        return to;
    }

    /// <summary>The lowest of 11, 21, ..., 91 above <paramref name="level"/>; 91 when there is none.</summary>
    public static int vPreviewRight(int level)
    {
        foreach (var l in PreviewLevels)
            if (l >= 11 && l > level) return l;
        return 91;
    }

    /// <summary>Shows the warlord's header and skills at level <paramref name="lvl"/>; nothing else changes or is sent.</summary>
    public IEnumerator vLevelLR(int lvl)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        tempLevel = lvl;
        var preview = new WL();
        preview.vSetWL(N(wID) + "," + N(lvl) + ",0,0,0,0,0,0,0,0,0");
        if (!Loaded) yield break;
        vHeader(preview);
        _portrait.Sprite = "Game/WL/" + N(preview.ID) + "_0";
        vArrows(preview.Level);
        vClearSkills();
        yield return _skills.FillByFrame(preview.skill, Hero.SkillSlots, gameUI, _ => false, (k, s, row) =>
        {
            arrSkill[k] = row;
            ProfileParts.TipWhenUnlocked(this, row, s, preview.Level, () => vTipsSkill(k));
        });
    }

    // ---- Actions.

    /// <summary>Buys the shown warlord with gems (equal to the price is enough) and reopens the screen on it.</summary>
    public IEnumerator vLevelUpBuy() => vAction(() => wMe && !vOwned(wID) && wl.ID == wID && cVS.vMyGems() >= wl.Unlock, "profilewl-buy", 1);

    /// <summary>Levels the shown warlord up when the player's might reaches what the next level needs.</summary>
    public IEnumerator vLevelUpOn() => vAction(() => wMe && vOwned(wID) && wl.ID == wID && cVS.vMyMight() >= wl.Might, "profilewl-level", 2);

    /// <summary>Makes the shown warlord the one in use.</summary>
    public IEnumerator vStarOff() => vAction(() => wMe && vOwned(wID) && wl.ID == wID && cVS.vMyWL() != wID, "profilewl-star", 3);

    public IEnumerator vLevelUpOff() => Hold(() => Stage?.GetService<ILog>()?.Info("LevelUp Off"));

    public IEnumerator vStarOn() => Hold(() => Stage?.GetService<ILog>()?.Info("Star On"));

    public IEnumerator vGetGems() => vShop();

    public IEnumerator vGetGold() => vShop();

    private IEnumerator vShop() => SwitchTo(() => panelShop?.vOpen(), vClose);

    // kind 1 buy, 2 level-up, 3 make active. A purchase lets go of the flag at once and reopens the screen on the
    // warlord it bought.
    private IEnumerator vAction(Func<bool> gate, string query, int kind)
    {
        bool reopen = false;
        return GateFirstThen(gate, () => vSend(query, kind, () => reopen = true), () => reopen ? vOpen(true, wID, "") : null);
    }

    private IEnumerator vSend(string query, int kind, Action bought)
    {
        if (gameApp == null) yield break;
        bool ok = false;
        yield return gameApp.vApp(new Args { type = "POST", query = query, value1 = N(wID) }, text =>
        {
            var data = ScreenPatterns.Read<GameInfo>(Stage, text);
            if (!ScreenPatterns.IsSuccess(data)) return;
            gameApp.userInfo = data.userInfo;
            cVS.vSet(gameApp);
            wl = cVS.vWL(wID);
            wStr = wl.Code;
            scene005?.vUpdate();
            ok = true;
        });
        if (!ok) yield break;
        if (kind == 1) bought();
        else if (kind == 2)
        {
            vPlay("level");
            vUpdate();
        }
        else yield return vUpdateInfo();
    }

    // ---- Tooltips.

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) =>
        Transform == null ? PanelTooltips : ShowTip(Transform, Pos, Type, Title, Text);

    private IEnumerator vTip(Element? anchor, string title, string text)
    {
        if (anchor != null) vTooltips(anchor, [0, 60], "Top", title, text);
        yield break;
    }

    public IEnumerator vTipsGems() => vTip(arrTop[TopGems], "Gems",
        "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks</color>.</align>");

    public IEnumerator vTipsGold() => vTip(arrTop[TopGold], "Gold", ProfileParts.GoldTip(cVS.vMyGold()));

    public IEnumerator vTipsHealth() => vTip(Loaded ? _health.Element : null, "Health", ProfileParts.HealthTip);

    public IEnumerator vTipsSkill(int index)
    {
        if (index < 0 || index >= arrSkill.Length || index >= wl.skill.Length) yield break;
        if (arrSkill[index] is not { IsDestroyed: false } row || wl.skill[index] is not { } s) yield break;
        vTooltips(row, [-320, 0], "Right", s.Name ?? "", s.Tips ?? "");
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
