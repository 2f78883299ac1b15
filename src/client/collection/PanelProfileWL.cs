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
public class PanelProfileWL : Behaviour, IWarlordScreen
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

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[4];
    public Element?[] arrPage0 = new Element?[3];
    public Element?[] arrPage1 = new Element?[9];
    public Element?[] arrSlot = new Element?[4];
    public Element?[] arrSkill = new Element?[Hero.SkillSlots];
    public VS cVS = new();
    public WL wl = new();
    public WL?[] WLs = new WL?[11];
    public bool wMe = true;
    public int wID;
    public string wStr = "";
    public int tempLevel = 1;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IShopScreen? panelShop;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelShop = GetComponent<IShopScreen>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        panelShop ??= GetComponent<IShopScreen>();
        var root = Stage?.FindRoot(GameScreen.CanvasName)?.Find(RootName);
        if (root == null) return;
        Panel = root;
        ButtonX = Panel.FindRequired("Panel/Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        string[] top = ["Panel X", "Panel Avatar", "Button Gems", "Button Gold"];
        for (int i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        string[] p0 = ["Panel/Panel Page0/Button Left", "Panel/Panel Page0/Button Right", "Panel/Panel Page0/Panel Health"];
        for (int i = 0; i < p0.Length; i++) arrPage0[i] = Panel.FindRequired(p0[i]);
        string[] p1 =
        [
            "Panel/Panel Page1/Panel Skill/Panel (1)", "Panel/Panel Page1/Panel Skill/Scroll View", PathSkillContent,
            "Panel/Panel Page1/Text LevelUp", "Panel/Panel Page1/Button LevelUpBuy", "Panel/Panel Page1/Button LevelUpOff",
            "Panel/Panel Page1/Button LevelUpOn", "Panel/Panel Page1/Button StarOff", "Panel/Panel Page1/Button StarOn",
        ];
        for (int i = 0; i < p1.Length; i++) arrPage1[i] = Panel.FindRequired(p1[i]);
        for (int i = 1; i <= 3; i++) arrSlot[i] = Panel.FindRequired("Panel/Panel Page1/Button WL" + i);
        foreach (var path in new[] { "Panel/Panel Title/Text", "Panel/Text", "Panel/Panel Page0/Panel Level/Text Level", "Panel/Panel Page0/Panel Health/Text" })
            Panel.Get<TextLabel>(path);
        Panel.Get<Image>("Panel/Panel Page0/Image B");
        Panel.Get<FigureView>("Panel/Panel Page0/Figure");
        foreach (var path in new[] { "Panel", "Panel/Image", "Panel/Text", "Panel/Text/Image Silence" }) arrPage1[0]!.FindRequired(path);
        for (int i = 4; i <= 6; i++) arrPage1[i]!.Get<TextLabel>("Text");
        for (int i = 1; i <= 3; i++)
        {
            arrSlot[i]!.Get<Image>("Image B");
            arrSlot[i]!.Get<TextLabel>("Text");
        }
        arrPage1[0]!.SetActive(false);

        Press(ButtonX, vClose);
        Press(arrTop[0], vClose);
        Press(arrTop[2], vTipsGems);
        Press(arrTop[2]!.FindRequired("Button"), vGetGems);
        Press(arrTop[3], vTipsGold);
        Press(arrTop[3]!.FindRequired("Button"), vGetGold);
        Press(arrPage0[0], vLevelLeft);
        Press(arrPage0[1], vLevelRight);
        Press(arrPage0[2], vTipsHealth);
        Press(arrPage1[4], vLevelUpBuy);
        Press(arrPage1[5], vLevelUpOff);
        Press(arrPage1[6], vLevelUpOn);
        Press(arrPage1[7], vStarOff);
        Press(arrPage1[8], vStarOn);
        _loaded = true;
    }

    private void Press(Element? element, Func<IEnumerator> action) => ScreenPatterns.BindPress(this, element, action);

    // ---- Opening and closing.

    /// <summary>
    /// Shows warlord <paramref name="ID"/> of the own collection (<paramref name="Me"/>; a level-1 preview when not
    /// owned) or the <c>WarlordString</c> <paramref name="Str"/> read only. The panel shows 0.05 s later, and only
    /// for a warlord the catalogue knows.
    /// </summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        if (!_loaded) vLoad();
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

    public IEnumerator vClose()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
    }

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
        if (Panel != null) StartTask(vUpdateInfo());
    }

    private bool vOwned(int id) => id >= 0 && id <= 10 && WLs[id] != null;

    // ---- The info page.

    /// <summary>Draws the header, figure, arrows, group row, action buttons, skills, level-up line and top bar.</summary>
    public IEnumerator vUpdateInfo()
    {
        if (Panel == null) yield break;
        bool owned = wMe && vOwned(wID);
        vHeader(wl);
        var figure = Panel.Get<FigureView>("Panel/Panel Page0/Figure");
        figure.Skeleton = "Game/Hero/" + wl.SkeletonData;
        figure.Material = "Game/Hero/" + wl.Material;
        figure.Skin = wl.Skin;
        figure.Animation = "idle";
        figure.Loop = true;
        figure.FlipX = false;
        figure.Rebuild();
        vArrows(wl.Level);

        for (int i = 1; i <= 3; i++) arrSlot[i]!.SetActive(false);
        for (int i = 4; i <= 8; i++) arrPage1[i]!.SetActive(false);
        if (wMe) vGroupRow();

        vSkillRows(wl, owned && wl.Level <= 90, true);

        var line = new StringBuilder();
        if (owned && wl.Level >= 0 && wl.Level <= 90)
        {
            int d = wl.arrHealth[wl.Level + 1] - wl.arrHealth[wl.Level];
            if (d >= 1) line.Append(" <b><color=green>+").Append(N(d)).Append("</color><sprite=\"skill\" index=28></b>");
            foreach (var s in wl.skill)
                if (s != null && !string.IsNullOrEmpty(s.LevelUp)) line.Append(' ').Append(s.LevelUp);
        }
        var levelUp = arrPage1[3]!;
        levelUp.SetActive(line.Length > 0);
        if (line.Length > 0) levelUp.Get<TextLabel>("").Text = "LEVEL-UP: " + line;

        vTopBar(owned);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vRebuild(arrPage1[2]);
    }

    private void vHeader(WL shown)
    {
        Panel!.Get<TextLabel>("Panel/Panel Title/Text").Text = (shown.Name ?? "").ToUpperInvariant();
        Panel.Get<TextLabel>("Panel/Text").Text = shown.Text ?? "";
        Panel.Get<TextLabel>("Panel/Panel Page0/Panel Level/Text Level").Text = N(shown.Level);
        Panel.Get<TextLabel>("Panel/Panel Page0/Panel Health/Text").Text = N(shown.Health);
    }

    private void vArrows(int level)
    {
        arrPage0[0]!.SetActive(wMe && level > 1);
        arrPage0[1]!.SetActive(wMe && level <= 90);
    }

    private void vGroupRow()
    {
        var group = WarlordGroup.Of(wl.ID);
        for (int i = 0; i < group.Count && i < 3; i++)
        {
            int g = group[i];
            var row = arrSlot[i + 1]!;
            WL shown;
            if (vOwned(g))
            {
                shown = WLs[g]!;
                if (g == wID)
                {
                    if (shown.Level <= 90)
                    {
                        if (cVS.vMyMight() < shown.Might) vButton(5, "<sprite=8> NEED\nMIGHT " + N(shown.Might));
                        else vButton(6, "LEVEL UP");
                    }
                    arrPage1[cVS.vMyWL() == shown.ID ? 8 : 7]!.SetActive(true);
                }
            }
            else
            {
                shown = new WL();
                shown.vSetWL(N(g) + ",1,0,0,0,0,0,0,0,0,0");
                if (g == wID)
                {
                    var buy = vButton(4, N(shown.Unlock) + " <sprite=1>");
                    if (buy.GetComponent<Image>() is { } image)
                        image.Sprite = cVS.vMyGems() < shown.Unlock ? "Icons/button-light" : "Icons/button-green";
                }
            }
            if (row.GetComponent<Image>() is { } bg && gameUI != null) bg.Color = gameUI.vColor("#FFFFFFFF");
            row.Get<Image>("Image B").Sprite = "Game/WL/" + N(g);
            var text = row.Get<TextLabel>("Text");
            text.Text = shown.Tips ?? "";
            if (gameUI != null) text.Color = gameUI.vColor(g == wID ? ColorShown : vOwned(g) ? ColorOwned : ColorNotOwned);
            row.SetActive(true);
            var click = row.Get<Button>("").OnClick;
            click.RemoveAllListeners();
            click.AddListener(() => StartTask(vOpen(true, g, "")));
        }
    }

    private Element vButton(int index, string label)
    {
        var button = arrPage1[index]!;
        button.SetActive(true);
        button.Get<TextLabel>("Text").Text = label;
        return button;
    }

    private void vSkillRows(WL shown, bool growing, bool real)
    {
        vClearSkills();
        var template = arrPage1[0]!;
        var content = arrPage1[2]!;
        for (int k = 0; k < Hero.SkillSlots && k < shown.skill.Length; k++)
        {
            var s = shown.skill[k];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(template, content, s, gameUI, real && growing && !string.IsNullOrEmpty(s.LevelUp), real && s.Silence);
            arrSkill[k] = row;
            int slot = k;
            ProfileParts.TipWhenUnlocked(this, row, s, shown.Level, () => vTipsSkill(slot));
            if (real) StartTask(vUpdateInfoSkill(row, row.FindRequired("Panel")));
        }
        vScrollTop();
    }

    private void vClearSkills()
    {
        ProfileParts.ClearChildren(arrPage1[2]);
        arrSkill = new Element?[Hero.SkillSlots];
    }

    private void vScrollTop() => ProfileParts.ScrollTop(arrPage1[1]);

    private void vTopBar(bool owned)
    {
        arrTop[2]!.SetActive(false);
        arrTop[3]!.SetActive(false);
        ProfileParts.HubAvatar(Stage, arrTop[1]!, wMe);
        if (!wMe) return;
        if (owned)
        {
            arrTop[3]!.SetActive(true);
            arrTop[3]!.Get<TextLabel>("Text").Text = cVS.vFormat(cVS.vMyGold());
        }
        else
        {
            arrTop[2]!.SetActive(true);
            arrTop[2]!.Get<TextLabel>("Text").Text = cVS.vFormat(cVS.vMyGems());
        }
    }

    /// <summary>0.1 s later lays out a skill row, its background and the list again.</summary>
    public IEnumerator vUpdateInfoSkill(Element transformNew1, Element transformNew2) =>
        ProfileParts.LayOutLater(transformNew1, transformNew2, arrPage1[2]);

    private static void vRebuild(Element? e) => ProfileParts.Rebuild(e);

    // ---- Level preview.

    public IEnumerator vLevelLeft() => vLevelStep(true);

    public IEnumerator vLevelRight() => vLevelStep(false);

    private IEnumerator vLevelStep(bool left) =>
        ScreenPatterns.ClickThen(this, () => clickStop, v => clickStop = v, vPlay, () => vLevelLR(left ? vPreviewLeft(tempLevel) : vPreviewRight(tempLevel)));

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
        if (Panel == null) yield break;
        vHeader(preview);
        Panel.Get<Image>("Panel/Panel Page0/Image B").Sprite = "Game/WL/" + N(preview.ID) + "_0";
        vArrows(preview.Level);
        vClearSkills();
        var template = arrPage1[0]!;
        var content = arrPage1[2]!;
        for (int k = 0; k < Hero.SkillSlots && k < preview.skill.Length; k++)
        {
            var s = preview.skill[k];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(template, content, s, gameUI, false, false);
            arrSkill[k] = row;
            int slot = k;
            ProfileParts.TipWhenUnlocked(this, row, s, preview.Level, () => vTipsSkill(slot));
            yield return WaitEndOfFrame.Instance;
            vRebuild(row);
            vRebuild(row.Find("Panel"));
        }
        vScrollTop();
    }

    // ---- Actions.

    /// <summary>Buys the shown warlord with gems (equal to the price is enough) and reopens the screen on it.</summary>
    public IEnumerator vLevelUpBuy() => vAction(() => wMe && !vOwned(wID) && wl.ID == wID && cVS.vMyGems() >= wl.Unlock, "profilewl-buy", 1);

    /// <summary>Levels the shown warlord up when the player's might reaches what the next level needs.</summary>
    public IEnumerator vLevelUpOn() => vAction(() => wMe && vOwned(wID) && wl.ID == wID && cVS.vMyMight() >= wl.Might, "profilewl-level", 2);

    /// <summary>Makes the shown warlord the one in use.</summary>
    public IEnumerator vStarOff() => vAction(() => wMe && vOwned(wID) && wl.ID == wID && cVS.vMyWL() != wID, "profilewl-star", 3);

    public IEnumerator vLevelUpOff() => ScreenPatterns.Hold(() => clickStop, v => clickStop = v, () => Stage?.GetService<ILog>()?.Info("LevelUp Off"));

    public IEnumerator vStarOn() => ScreenPatterns.Hold(() => clickStop, v => clickStop = v, () => Stage?.GetService<ILog>()?.Info("Star On"));

    public IEnumerator vGetGems() => vShop();

    public IEnumerator vGetGold() => vShop();

    private IEnumerator vShop() => ScreenPatterns.SwitchTo(this, () => clickStop, v => clickStop = v, vPlay, () => panelShop?.vOpen(), vClose);

    // kind 1 buy, 2 level-up, 3 make active.
    private IEnumerator vAction(Func<bool> gate, string query, int kind)
    {
        bool reopen = false;
        var body = ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vPlay, gate, () => vSend(query, kind, () => reopen = true));
        while (body.MoveNext())
        {
            // A purchase lets go of the flag at once and reopens the screen on the warlord it bought.
            if (reopen)
            {
                clickStop = false;
                yield return vOpen(true, wID, "");
                yield break;
            }
            yield return body.Current;
        }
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

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        if (PanelTooltips == null || Transform == null) return PanelTooltips;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);
        Tooltips = true;
        return PanelTooltips;
    }

    private IEnumerator vTip(Element? anchor, string title, string text)
    {
        if (anchor != null) vTooltips(anchor, [0, 60], "Top", title, text);
        yield break;
    }

    public IEnumerator vTipsGems() => vTip(arrTop[2], "Gems",
        "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks</color>.</align>");

    public IEnumerator vTipsGold() => vTip(arrTop[3], "Gold", ProfileParts.GoldTip(cVS.vMyGold()));

    public IEnumerator vTipsHealth() => vTip(Panel?.Find("Panel/Panel Page0/Panel Health/Text"), "Health", ProfileParts.HealthTip);

    public IEnumerator vTipsSkill(int index)
    {
        if (index < 0 || index >= arrSkill.Length || index >= wl.skill.Length) yield break;
        if (arrSkill[index] is not { IsDestroyed: false } row || wl.skill[index] is not { } s) yield break;
        vTooltips(row, [-320, 0], "Right", s.Name ?? "", s.Tips ?? "");
    }

    private void vPlay(string name) => scene005?.vSound(name);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
