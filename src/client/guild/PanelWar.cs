using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// The guild war screen: the map of the viewed round with its holders, towers, contenders, flags, the own guild's
/// reach and the border arrows of the selected province; the round slider over the rounds played; the title and
/// the war clock; the guild panel with the war's guild list; the war reward claimed a moment after opening. One
/// <see cref="GuildWar"/> model lives as long as the screen and holds the viewed round's record.
/// </summary>
public partial class PanelWar : Behaviour
{
    public const string RootName = "Panel War Screen";

    public const string Own = "#9AE453";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[24];
    public Element?[] arrWar = new Element?[31];
    public Element?[] arrFindSelect = new Element?[5];
    public Element?[] arrFindBoost = new Element?[4];
    public Element?[] arrEmoticons = new Element?[17];
    public TaskHandle? co;
    public float cd;
    public GuildWar cGuildWar = new();
    public int round = 1;
    public int info;
    public List<int> heroes = new();
    public int STATUS = 1;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelGuild? panelGuild;
    public IChestReveal? panelChests;
    public IProfileScreen? panelProfileMe;
    public IHeroCard? panelProfileCard;

    private bool _loaded;

    private static readonly string[] TopPaths =
    [
        "Button Elixir", "Button Info", "Button Top", "Slider Round", "Panel Info/Button X", "Panel Info/Button Target",
        "Panel Info/Button Surrender", "Panel Info/Panel Attack/Button Attack", "Panel Info/Panel Attack/Button Scout",
        "Panel Scout/Button X", "Panel Scout/Button Gems", "Panel Scout/Panel/Panel Buttons/Panel Hide/Button Hide",
        "Panel Scout/Panel/Panel Buttons/Panel Scout/Button Scout", "Panel Find/Button Elixir", "Panel Find/Button Attack",
        "Panel Find/Button Select", "Panel Find/Button Boost", "Panel Guild/Button X", "Panel Guild/Panel Guild/Panel Title/Button Rivals",
        "Panel Guild/Panel Guild/Panel Title/Button Chat", "Panel Guild/Panel Guild/Panel Chat/InputField (LBL)",
        "Panel Guild/Panel Guild/Panel Chat/Button Emoticons", "Panel Guild/Panel Guild/Panel Chat/Button Send",
        "Panel Guild/Panel Guild/Panel Chat/Panel Info/Button Info",
    ];

    private static readonly string[] Arrows = ["A1", "A2", "A3", "A4", "D1", "D2", "D3", "D4"];

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelGuild = GetComponent<PanelGuild>();
        panelChests = GetComponent<IChestReveal>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelProfileCard = GetComponent<IHeroCard>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    private static string N(long x) => x.ToString(CultureInfo.InvariantCulture);

    /// <summary>Finds the screen's elements and binds its controls; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelWar: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = Panel.FindRequired(TopPaths[i]);
        for (int k = 1; k <= GuildWar.Provinces; k++)
        {
            arrWar[k] = Panel.FindRequired("Panel War/Button S" + N(k));
            var s = "Panel War/Panel Info/Panel S" + N(k);
            foreach (var child in new[] { "/Image Tower", "/Text (LBL)", "/Panel Avatar", "/Panel Avatar/Image/Image", "/Image Flag" }) Panel.FindRequired(s + child);
            foreach (var a in Arrows) Panel.FindRequired(s + "/Image " + a);
            Panel.FindRequired("Panel War/Button S" + N(k) + "/Image BG");
            Panel.FindRequired("Panel War/Button S" + N(k) + "/Image Mask");
        }
        for (int k = 0; k < 5; k++)
        {
            int type = k;
            arrFindSelect[k] = Panel.FindRequired("Panel Find/Panel Select/Button B" + N(k));
            Press(arrFindSelect[k]!, () => vWarFindSelect(type, false));
        }
        for (int k = 1; k < 4; k++)
        {
            int type = k;
            arrFindBoost[k] = Panel.FindRequired("Panel Find/Panel Boost/Button B" + N(k));
            arrFindBoost[k]!.FindRequired("Text (LBL)");
            arrFindBoost[k]!.FindRequired("Text (LBL) CC");
            Press(arrFindBoost[k]!, () => vWarFindBoost(type, false));
        }
        for (int k = 1; k <= Guild.Emoticons; k++) arrEmoticons[k] = Panel.FindRequired("Panel Guild/Panel Guild/Panel Chat/Panel Emoticons/Button " + N(k));
        foreach (var path in new[]
        {
            "Button Elixir/Text", "Panel Find/Button Elixir/Text", "Panel Scout/Button Gems/Text", "Panel Title/Text",
            "Panel Title/Panel Time/Text (LBL)", "Slider Round/Handle Slide Area/Handle/Text", "Panel Info", "Panel Find", "Panel Guild",
            "Panel Info/Image Tower", "Panel Info/Text Name", "Panel Info/Text Land", "Panel Info/Text (LBL) Info",
            "Panel Info/Panel Rewards/Panel", "Panel Info/Panel ETC/Button Reward", "Panel Info/Panel Attack/Text (LBL)",
            "Panel Info/Panel Stats/Text (LBL) No", "Panel Info/Panel Stats/Text (LBL) Chance", "Panel Info/Panel Stats/Panel Owner",
            "Panel Info/Panel Stats/Panel", "Panel Info/Panel ETC/Button Guild/Panel Avatar/Image/Image", "Panel Info/Panel ETC/Button Guild/Panel Avatar/Image WL",
            "Panel Info/Panel ETC/Button Guild/Panel Avatar/Image Hide", "Panel Info/Panel ETC/Button Guild/Text", "Panel Info/Panel Attack/Button Attack/Text",
            "Panel Scout", "Panel Scout/Panel/Panel Buttons/Panel Hide", "Panel Scout/Panel/Panel Buttons/Panel Scout",
            FindPower, "Panel Find/Text (LBL)", "Panel Find/Panel Off", "Panel Find/Button Attack/Text (LBL)", "Panel Find/Button Attack/Text (LBL) CC",
            "Panel Find/Button Select/Text (LBL) CC", "Panel Find/Button Boost/Text (LBL) CC", "Panel Find/Panel Select", "Panel Find/Panel Boost",
            FindCards, "Panel Find/Panel ETC/Panel/Panel Off", "Panel Find/Panel ETC/Panel/Image", "Panel Find/Panel ETC/Panel/Text (LBL)",
            ChatList, ChatTemplate, ChatTemplate + "/Button/Panel Avatar/Image/Image", ChatTemplate + "/Button/Image", ChatPath + "/Panel Emoticons",
            ChatPath + "/Panel Info/Text (LBL)",
            GuildTitle + "Panel Avatar/Image/Image", GuildTitle + "Text (LBL) Name", GuildTitle + "Text (LBL) Info",
            GuildTitle + "Button Rank/Text", GuildTitle + "Button Coin/Text", "Panel Guild/Panel Guild/Panel War",
            GuildRows, "Panel Guild/Panel Guild/Panel ETC/Button War", "Panel Guild/Panel Guild/Panel Chat",
        })
            Panel.FindRequired(path);

        Press(ButtonX, vClose);
        Press(arrTop[0]!, () => vTipsInfo(0, 33, 50, "Top", "Elixir"));
        Press(arrTop[1]!, vWarInfo);
        Press(arrTop[2]!, vWarGuilds);
        arrTop[3]!.Get<Slider>("").OnValueChanged.AddListener(_ => StartTask(vWarSlider()));
        Press(arrTop[4]!, () => vWarField(0));
        Press(arrTop[10]!, () => vTipsInfo(10, 0, 50, "Top", "Gems"));
        Press(arrTop[13]!, () => vTipsInfo(13, 0, 50, "Top", "Elixir"));
        Press(arrTop[5]!, vWarInfoTarget);
        Press(arrTop[6]!, vWarInfoSurrender);
        Press(arrTop[7]!, vWarInfoAttack);
        Press(arrTop[8]!, vWarInfoScout);
        Press(arrTop[9]!, vWarInfoScout);
        Press(arrTop[11]!, () => vWarScoutHide(1));
        Press(arrTop[12]!, () => vWarScoutHide(2));
        Press(arrTop[14]!, vWarFindAttack);
        Press(arrTop[15]!, () => vWarFindSelect(0, true));
        Press(arrTop[16]!, () => vWarFindBoost(0, true));
        Press(arrTop[17]!, vWarGuilds);
        Press(arrTop[18]!, vWarGuildsRivals);
        vLoadChat();
        for (int k = 1; k <= GuildWar.Provinces; k++)
        {
            int id = k;
            Press(arrWar[k]!, () => vWarField(id));
        }
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    private Element Part(string path) => Panel!.FindRequired(path);

    private void SetText(string path, string text) => Panel!.Get<TextLabel>(path).Text = text;

    private void SetColor(Element e, string hex) => e.Get<Image>("").Color = gameUI?.vColor(hex) ?? Color.White;

    private UserInfo Account => gameApp?.userInfo ?? new UserInfo();

    private IEnumerator Guarded(Func<IEnumerator?> action) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, null, action, sound: false);

    /// <summary>The live view: the round accepts actions and the slider stands on it.</summary>
    public bool Live() => cGuildWar.vWarRound() > 0 && round == cGuildWar.vWarHistory();

    // ---- the shell ----

    /// <summary>Opens the screen on the current round; a failed fetch closes it unseen.</summary>
    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        if (gameApp != null) cGuildWar.vSet(gameApp);
        cGuildWar.vSetWar(null);
        yield return vGetData(0);
        if (STATUS == 0)
        {
            StartTask(vClose());
            yield break;
        }
        round = cGuildWar.vWarHistory();
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
        yield return new WaitSeconds(3.05);
        StartTask(vWarRewards());
    }

    /// <summary>Fetches the war record of a round (0 the current one).</summary>
    public IEnumerator vGetData(int _round)
    {
        if (gameApp == null)
        {
            STATUS = 0;
            yield break;
        }
        string? text = null;
        yield return gameApp.vApp(new Args { type = "GET", query = "war/" + N(_round) }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (ScreenPatterns.IsSuccess(reply))
        {
            STATUS = 1;
            cGuildWar.vSetWar(reply.guildInfo);
        }
        else STATUS = 0;
    }

    /// <summary>Closes the screen and stops its clock.</summary>
    public IEnumerator vClose()
    {
        StopTask(co);
        co = null;
        // The selection's arrows go with its panel, so that a reopened map shows none without a panel to match.
        yield return vWarInfoClose();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
    }

    /// <summary>Redraws the labels and the map and restarts the clock.</summary>
    public void vUpdate()
    {
        vUpdateElixir();
        vUpdateRound();
        StartTask(vUpdateWar());
        cd = cGuildWar.vWarResetCD();
        StopTask(co);
        co = StartTask(vCountdown());
    }

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });

    public void vUpdateElixir()
    {
        string elixir = cGuildWar.vFormat(Account.ELIXIR);
        SetText("Button Elixir/Text", elixir);
        SetText("Panel Find/Button Elixir/Text", elixir);
    }

    public void vUpdateGems() => SetText("Panel Scout/Button Gems/Text", cGuildWar.vFormat(Account.GEMS));

    public void vUpdateRound()
    {
        arrTop[3]!.Get<Slider>("").Value = round;
        SetText("Slider Round/Handle Slide Area/Handle/Text", N(round));
    }

    public void vUpdateTime()
    {
        SetText("Panel Title/Text", "GUILD WAR, TIER " + cGuildWar.vWarRoundStr());
        SetText("Panel Title/Panel Time/Text (LBL)", "CLASH STARTS IN   <color=#FFEB87>" + cGuildWar.vFormatTime(cGuildWar.vWarTimeCD())
            + "</color>\nREWARDS & REST IN   <color=#FFEB87>" + cGuildWar.vFormatTime(cGuildWar.vWarResetCD()) + "</color>");
    }

    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        (string, string)? tip = str switch
        {
            "Elixir" => ("Elixir", "<align=center>Cen be spent to <color=green>Boost</color> your\nheroes in <color=green>Guild War</color>.</align>"),
            "Gems" => ("Gems", "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>"),
            _ => null,
        };
        if (tip is var (title, text) && arrTop[index] is { } anchor) PanelTooltips = vTooltips(anchor, [PosX, PosY], Type, title, text);
        yield break;
    }

    public Element vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        var panel = TooltipPanel.vTooltips(PanelTooltips!, Transform, Pos, Type, Title, Text);
        PanelTooltips = panel;
        Tooltips = true;
        return panel;
    }

    // ---- the map ----

    private string Fill(int guild) => guild == cGuildWar.vMyGuildID() ? Own + "C8" : cGuildWar.vGuildFindColor(guild) + "C8";

    private string Outline(int guild) => guild == cGuildWar.vMyGuildID() ? Own : cGuildWar.vGuildFindColor(guild);

    /// <summary>Redraws the 30 provinces from the viewed round's record.</summary>
    public IEnumerator vUpdateWar()
    {
        int own = cGuildWar.vMyGuildID();
        var reach = Live() ? cGuildWar.vWarAttack(own) : new List<int>();
        for (int k = 1; k <= GuildWar.Provinces; k++)
        {
            var field = cGuildWar.vGuildWarField(k);
            var button = arrWar[k]!;
            var bg = button.FindRequired("Image BG");
            var mask = button.FindRequired("Image Mask");
            var s = Part("Panel War/Panel Info/Panel S" + N(k));
            bg.SetActive(false);
            mask.SetActive(false);
            s.FindRequired("Image Tower").SetActive(false);
            s.Get<TextLabel>("Text (LBL)").Text = "";
            s.FindRequired("Panel Avatar").SetActive(false);
            s.FindRequired("Image Flag").SetActive(false);
            int holder = field.objGuild.ID;
            if (holder > 0)
            {
                SetColor(bg, Fill(holder));
                SetColor(mask, Outline(holder));
                bg.SetActive(true);
                mask.SetActive(true);
                s.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(field.objGuild.AVATAR);
                s.FindRequired("Panel Avatar").SetActive(true);
            }
            if (Towered(field.objLand.ID))
            {
                s.Get<Image>("Image Tower").Sprite = "Game/War/s" + N(field.objLand.ID);
                s.FindRequired("Image Tower").SetActive(true);
            }
            s.Get<TextLabel>("Text (LBL)").Text = cGuildWar.vWarAttempts(holder, field.objBattle);
            int flag = cGuildWar.vWarFlag(own, field.objBattle);
            if (flag != 0)
            {
                s.Get<Image>("Image Flag").Sprite = flag == 2 ? "Game/War/target" : "Game/War/surrender";
                s.FindRequired("Image Flag").SetActive(true);
            }
            if (reach.Contains(k))
            {
                SetColor(mask, Own);
                mask.SetActive(true);
            }
        }
        yield break;
    }

    // Plains, forests, mountains and the empty land have no tower.
    private static bool Towered(int land) => land is not (0 or WarLandKind.Plains or WarLandKind.Forests or WarLandKind.Mountains);

    /// <summary>Draws (or, with <paramref name="reset"/>, hides) the border arrows of the selected province.</summary>
    public IEnumerator vUpdateBorder(bool reset)
    {
        if (info < 1 || info > GuildWar.Provinces) yield break;
        var s = Part("Panel War/Panel Info/Panel S" + N(info));
        if (reset)
        {
            foreach (var a in Arrows) s.FindRequired("Image " + a).SetActive(false);
            yield break;
        }
        var border = cGuildWar.vWarBorderInfo(info);
        int own = cGuildWar.vMyGuildID();
        for (int n = 1; n <= 8; n++)
        {
            if (border[n] <= 0) continue;
            var arrow = s.FindRequired("Image " + Arrows[n - 1]);
            SetColor(arrow, border[n] == own ? Own : cGuildWar.vGuildFindColor(border[n]));
            arrow.SetActive(true);
        }
        // A side with both arrows shows them side by side; one arrow sits on the side's middle line.
        (Vector2 A, Vector2 D, Vector2 Both)[] places =
        [
            (new(-16, 90), new(16, 90), new(0, 90)),
            (new(108, -16), new(108, 16), new(108, 0)),
            (new(-16, -90), new(16, -90), new(0, -90)),
            (new(-108, -16), new(-108, 16), new(-108, 0)),
        ];
        for (int d = 1; d <= 4; d++)
        {
            bool both = border[d] >= 1 && border[d + 4] >= 1;
            var (a, dd, mid) = places[d - 1];
            s.FindRequired("Image A" + N(d)).Rect.AnchoredPosition = both ? a : mid;
            s.FindRequired("Image D" + N(d)).Rect.AnchoredPosition = both ? dd : mid;
        }
    }

    /// <summary>Selects a province and opens its panel, or (0) closes the panels.</summary>
    public IEnumerator vWarField(int id)
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (info is >= 1 and <= GuildWar.Provinces) yield return vUpdateBorder(true);
            if (id is >= 1 and <= GuildWar.Provinces)
            {
                info = id;
                StartTask(vUpdateInfo());
                yield return new WaitSeconds(ScreenPatterns.ClickWait);
                Part("Panel Info").SetActive(true);
            }
            else
            {
                Part("Panel Info").SetActive(false);
                Part("Panel Find").SetActive(false);
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>Hides the selection's arrows, the province panel and the troop panel.</summary>
    public IEnumerator vWarInfoClose()
    {
        if (info is >= 1 and <= GuildWar.Provinces) yield return vUpdateBorder(true);
        Part("Panel Info").SetActive(false);
        Part("Panel Find").SetActive(false);
    }

    /// <summary>
    /// The round slider: another round played is fetched and drawn; round 0, a round not played yet or the round
    /// already shown puts the slider back. When the fetch fails the slider goes back to the round the record holds.
    /// </summary>
    public IEnumerator vWarSlider()
    {
        var slider = arrTop[3]!.Get<Slider>("");
        if (clickStop)
        {
            vRoundTip();
            yield break;
        }
        clickStop = true;
        slider.Interactable = false;
        try
        {
            int r = (int)slider.Value;
            if (r <= 0 || r > cGuildWar.vWarHistory() || r == round)
            {
                slider.SetValueWithoutNotify(round);
                yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
                yield break;
            }
            StartTask(vWarInfoClose());
            int before = round;
            round = r;
            yield return vGetData(r);
            // A failed fetch leaves the old round's record: the slider and its label go back to it, so the live
            // view never switches on over another round's record.
            if (STATUS == 0) round = before;
            vUpdate();
            SetText("Slider Round/Handle Slide Area/Handle/Text", N(round));
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            slider.Interactable = true;
            clickStop = false;
        }
        vRoundTip();
    }

    private void vRoundTip()
    {
        if (Panel?.Find("Slider Round/Handle Slide Area/Handle/Text") is { } anchor)
            PanelTooltips = vTooltips(anchor, [-80, 0], "Right", "Round", "<align=center><size=35px>" + N(round) + "/18</size></align>");
    }

    /// <summary>The guild panel toggle of the map's info button.</summary>
    public IEnumerator vWarInfo() => vWarGuilds();

    // ---- the guild panel ----

    private const string GuildTitle = "Panel Guild/Panel Guild/Panel Title/";
    private const string GuildRows = "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content";

    /// <summary>Toggles the guild panel; opening it closes the province and troop panels.</summary>
    public IEnumerator vWarGuilds() => Guarded(vWarGuildsBody);

    private IEnumerator vWarGuildsBody()
    {
        var panel = Part("Panel Guild");
        if (!panel.ActiveSelf)
        {
            StartTask(vUpdateGuilds());
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            StartTask(vWarInfoClose());
            panel.SetActive(true);
        }
        else panel.SetActive(false);
    }

    /// <summary>Back from the war chat to the guild list.</summary>
    public IEnumerator vWarGuildsRivals() => Guarded(() =>
    {
        StartTask(vUpdateGuilds());
        return null;
    });

    /// <summary>
    /// The own guild's title and the war's guilds by provinces held (most first), then by rank (unranked first);
    /// a row opens that guild in the guild screen over the war.
    /// </summary>
    public IEnumerator vUpdateGuilds()
    {
        int own = cGuildWar.vMyGuildID();
        var g = cGuildWar.vGuildFind(own);
        Panel!.Get<Image>(GuildTitle + "Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(g.AVATAR);
        SetText(GuildTitle + "Text (LBL) Name", "<color=#AEEEFF>" + GameUI.LiteralLine(g.NAME) + "</color>   " + N(g.LEVEL) + " <size=38px>LVL</size>");
        SetText(GuildTitle + "Text (LBL) Info", PanelMain.Literal(g.INFO));
        SetText(GuildTitle + "Button Rank/Text", g.RANK == 0 ? "N/A" : N(g.RANK));
        SetText(GuildTitle + "Button Coin/Text", N(g.COIN));
        arrTop[18]!.SetActive(false);
        arrTop[19]!.SetActive(true);
        Part("Panel Guild/Panel Guild/Panel War").SetActive(false);
        Part("Panel Guild/Panel Guild/Panel Chat").SetActive(false);
        var parent = Part(GuildRows);
        foreach (var child in parent.Children.ToList()) child.Destroy();
        var template = Part("Panel Guild/Panel Guild/Panel ETC/Button War");
        foreach (var row in cGuildWar.vGuildFindSetLand().OrderByDescending(r => r.WAR_L).ThenBy(r => r.RANK).ToList())
        {
            var e = template.Clone("Button S" + N(row.ID), parent, keepWorldPosition: false);
            SetColor(e.FindRequired("Image BG"), row.ID == own ? Own : cGuildWar.vGuildFindColor(row.ID));
            var tab = e.FindRequired("Image Tab");
            if (row.WAR_S is >= 1 and <= 3) tab.Get<Image>("").Sprite = "Icons/tab" + N(row.WAR_S);
            else SetColor(tab, "#FFFFFF00");
            e.Get<TextLabel>("Image Tab/Text").Text = N(row.WAR_S);
            e.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(row.AVATAR);
            e.Get<TextLabel>("Text (LBL) Name").Text = GameUI.LiteralLine(row.NAME);
            e.Get<TextLabel>("Text (LBL) Text").Text = PanelMain.Literal(row.INFO);
            e.Get<TextLabel>("Panel Level/Text (LBL)").Text = N(row.LEVEL) + " <size=22px>LVL</size>";
            e.Get<TextLabel>("Panel Members/Text").Text = N(row.MEMBERS) + "/" + N(cGuildWar.vGuildMaxMembersLvL(row.LEVEL));
            e.Get<TextLabel>("Panel Land/Text").Text = N(row.WAR_L);
            int id = row.ID;
            e.Get<Button>("").OnClick.AddListener(() => { if (panelGuild != null) StartTask(panelGuild.vGuildWarFind(id)); });
            e.SetActive(true);
        }
        Part("Panel Guild/Panel Guild/Panel War").SetActive(true);
        yield break;
    }

    // ---- the war reward ----

    /// <summary>Claims a waiting war reward once per opening.</summary>
    public IEnumerator vWarRewards() => Guarded(vWarRewardsBody);

    private IEnumerator? vWarRewardsBody()
    {
        if (string.IsNullOrEmpty(Account.GUILD_R) || gameApp == null) return null;
        return Claim();
    }

    private IEnumerator Claim()
    {
        string? text = null;
        yield return gameApp!.vApp(new Args { type = "POST", query = "war-reward", value1 = "1" }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        gameApp.userInfo = reply.userInfo;
        cGuildWar.vSet(gameApp);
        StartTask(vReward(reply.userMsg));
    }

    /// <summary>
    /// Hands the reward lines to the chest reveal, redraws the hub's balances 1.05 s later and ends once the reveal
    /// has closed. The war screen's own labels stay as they were.
    /// </summary>
    public IEnumerator vReward(List<string> str)
    {
        panelChests ??= GetComponent<IChestReveal>();
        if (panelChests != null) yield return panelChests.vReveal(str, () => scene005?.vUpdate());
        else scene005?.vUpdate();
    }
}
