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
public partial class PanelWar : PanelScreen
{
    public const string RootName = "Panel War Screen";

    public const string Own = "#9AE453";

    /// <summary>The map's buttons, the round slider, and the buttons of the province, scout, troop and guild panels.</summary>
    public Element?[] arrTop = new Element?[24];

    public const int TopElixir = 0;
    public const int TopInfo = 1;
    public const int TopGuilds = 2;
    public const int TopRound = 3;
    public const int TopInfoClose = 4;
    public const int TopTarget = 5;
    public const int TopSurrender = 6;
    public const int TopAttack = 7;
    public const int TopScout = 8;
    public const int TopScoutClose = 9;
    public const int TopScoutGems = 10;
    public const int TopHide = 11;
    public const int TopScoutOffer = 12;
    public const int TopFindElixir = 13;
    public const int TopFindAttack = 14;
    public const int TopFindSelect = 15;
    public const int TopFindBoost = 16;
    public const int TopGuildClose = 17;
    public const int TopRivals = 18;
    public const int TopChat = 19;
    public const int TopChatInput = 20;
    public const int TopEmoticons = 21;
    public const int TopSend = 22;
    public const int TopChatAuthor = 23;

    /// <summary>The map's provinces, by province number (1 to <see cref="GuildWar.Provinces"/>).</summary>
    public Element?[] arrWar = new Element?[31];

    /// <summary>The troop panel's filters, by filter number (0 none, 1 to 3 a race, 4 all).</summary>
    public Element?[] arrFindSelect = new Element?[5];

    /// <summary>The troop panel's boosts, by boost step (1 to 3).</summary>
    public Element?[] arrFindBoost = new Element?[4];

    /// <summary>The war chat's emoticon buttons, by emoticon number.</summary>
    public Element?[] arrEmoticons = new Element?[17];

    public GuildWar cGuildWar = new();
    public int round = 1;
    public int info;
    public List<int> heroes = new();
    public int STATUS = 1;
    public PanelGuild? panelGuild;
    public IChestReveal? panelChests;
    public IProfileScreen? panelProfileMe;
    public IHeroCard? panelProfileCard;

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

    protected override string RootPath => RootName;

    protected override void OnServices()
    {
        panelGuild = GetComponent<PanelGuild>();
        panelChests = GetComponent<IChestReveal>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelProfileCard = GetComponent<IHeroCard>();
        if (gameApp != null) cGuildWar.vSet(gameApp);
    }

    private static string N(long x) => x.ToString(CultureInfo.InvariantCulture);

    // The balances, the title and clock, and the round slider with its label.
    private sealed class LabelsView(Element panel, Element slider)
    {
        public readonly TextLabel Elixir = panel.Get<TextLabel>("Button Elixir/Text");
        public readonly TextLabel FindElixir = panel.Get<TextLabel>("Panel Find/Button Elixir/Text");
        public readonly TextLabel Gems = panel.Get<TextLabel>("Panel Scout/Button Gems/Text");
        public readonly TextLabel Title = panel.Get<TextLabel>("Panel Title/Text");
        public readonly TextLabel Time = panel.Get<TextLabel>("Panel Title/Panel Time/Text (LBL)");
        public readonly Slider Slider = slider.Get<Slider>("");
        public readonly Element RoundLabel = panel.FindRequired("Slider Round/Handle Slide Area/Handle/Text");
        public readonly TextLabel Round = panel.Get<TextLabel>("Slider Round/Handle Slide Area/Handle/Text");
    }

    // One province of the map: its button with the holder's fill and outline, and its marks (tower, attempts,
    // emblem, flag and the eight border arrows).
    private sealed class ProvinceView(Element button, Element marks)
    {
        public readonly Element Fill = button.FindRequired("Image BG");
        public readonly Element Outline = button.FindRequired("Image Mask");
        public readonly Element Tower = marks.FindRequired("Image Tower");
        public readonly Image TowerImage = marks.Get<Image>("Image Tower");
        public readonly TextLabel Attempts = marks.Get<TextLabel>("Text (LBL)");
        public readonly Element Avatar = marks.FindRequired("Panel Avatar");
        public readonly Image Emblem = marks.Get<Image>("Panel Avatar/Image/Image");
        public readonly Element Flag = marks.FindRequired("Image Flag");
        public readonly Image FlagImage = marks.Get<Image>("Image Flag");
        public readonly Element[] Arrows = PanelWar.Arrows.Select(a => marks.FindRequired("Image " + a)).ToArray();

        /// <summary>The arrow of side <paramref name="side"/> (1 to 4): the attack one, or the defence one.</summary>
        public Element Arrow(int side, bool defence) => Arrows[side - 1 + (defence ? 4 : 0)];
    }

    private LabelsView? _labels;
    private readonly ProvinceView?[] _provinces = new ProvinceView?[GuildWar.Provinces + 1];

    private LabelsView Labels => View(_labels);

    private ProvinceView Province(int k) => View(_provinces[k]);

    /// <summary>Finds the screen's elements and binds its controls; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        _labels = new LabelsView(panel, arrTop[TopRound]!);
        for (int k = 1; k <= GuildWar.Provinces; k++)
        {
            arrWar[k] = panel.FindRequired("Panel War/Button S" + N(k));
            _provinces[k] = new ProvinceView(arrWar[k]!, panel.FindRequired("Panel War/Panel Info/Panel S" + N(k)));
        }
        for (int k = 0; k < 5; k++)
        {
            int type = k;
            arrFindSelect[k] = panel.FindRequired("Panel Find/Panel Select/Button B" + N(k));
            Press(arrFindSelect[k]!, () => vWarFindSelect(type, false));
        }
        LoadInfo(panel);
        LoadFind(panel);
        LoadGuilds(panel);
        LoadChat(panel);

        Press(ButtonX!, vClose);
        Press(arrTop[TopElixir]!, () => vTipsInfo(TopElixir, 33, 50, "Top", "Elixir"));
        Press(arrTop[TopInfo]!, vWarInfo);
        Press(arrTop[TopGuilds]!, vWarGuilds);
        Labels.Slider.OnValueChanged.AddListener(_ => StartTask(vWarSlider()));
        Press(arrTop[TopInfoClose]!, () => vWarField(0));
        Press(arrTop[TopScoutGems]!, () => vTipsInfo(TopScoutGems, 0, 50, "Top", "Gems"));
        Press(arrTop[TopFindElixir]!, () => vTipsInfo(TopFindElixir, 0, 50, "Top", "Elixir"));
        for (int k = 1; k <= GuildWar.Provinces; k++)
        {
            int id = k;
            Press(arrWar[k]!, () => vWarField(id));
        }
    }

    private void SetColor(Element e, string hex) => e.Get<Image>("").Color = Ui.vColor(hex);

    /// <summary>The live view: the round accepts actions and the slider stands on it.</summary>
    public bool Live() => cGuildWar.vWarRound() > 0 && round == cGuildWar.vWarHistory();

    // ---- the shell ----

    /// <summary>Opens the screen on the current round; a failed fetch closes it unseen.</summary>
    public IEnumerator vOpen()
    {
        vLoad();
        cGuildWar.vSet(App);
        cGuildWar.vSetWar(null);
        yield return vGetData(0);
        if (STATUS == 0)
        {
            StartTask(vClose());
            yield break;
        }
        round = cGuildWar.vWarHistory();
        yield return OpenScreen(vUpdate);
        yield return new WaitSeconds(3.05);
        StartTask(vWarRewards());
    }

    /// <summary>Fetches the war record of a round (0 the current one).</summary>
    public IEnumerator vGetData(int _round)
    {
        string? text = null;
        yield return App.vApp(new Args { type = "GET", query = "war/" + N(_round) }, t => text = t);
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
        StopTicker();
        // The selection's arrows go with its panel, so that a reopened map shows none without a panel to match.
        yield return vWarInfoClose();
        yield return CloseScreen();
    }

    /// <summary>Redraws the labels and the map and restarts the clock.</summary>
    public void vUpdate()
    {
        vUpdateElixir();
        vUpdateRound();
        StartTask(vUpdateWar());
        cd = cGuildWar.vWarResetCD();
        RestartTicker(vCountdown());
    }

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });

    public void vUpdateElixir()
    {
        string elixir = cGuildWar.vFormat(User.ELIXIR);
        Labels.Elixir.Text = elixir;
        Labels.FindElixir.Text = elixir;
    }

    public void vUpdateGems() => Labels.Gems.Text = cGuildWar.vFormat(User.GEMS);

    public void vUpdateRound()
    {
        Labels.Slider.Value = round;
        Labels.Round.Text = N(round);
    }

    public void vUpdateTime()
    {
        Labels.Title.Text = "GUILD WAR, TIER " + cGuildWar.vWarRoundStr();
        Labels.Time.Text = "CLASH STARTS IN   <color=#FFEB87>" + cGuildWar.vFormatTime(cGuildWar.vWarTimeCD())
            + "</color>\nREWARDS & REST IN   <color=#FFEB87>" + cGuildWar.vFormatTime(cGuildWar.vWarResetCD()) + "</color>";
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

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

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
            var p = Province(k);
            p.Fill.SetActive(false);
            p.Outline.SetActive(false);
            p.Tower.SetActive(false);
            p.Attempts.Text = "";
            p.Avatar.SetActive(false);
            p.Flag.SetActive(false);
            int holder = field.objGuild.ID;
            if (holder > 0)
            {
                SetColor(p.Fill, Fill(holder));
                SetColor(p.Outline, Outline(holder));
                p.Fill.SetActive(true);
                p.Outline.SetActive(true);
                p.Emblem.Sprite = "Game/Guild/" + N(field.objGuild.AVATAR);
                p.Avatar.SetActive(true);
            }
            if (Towered(field.objLand.ID))
            {
                p.TowerImage.Sprite = "Game/War/s" + N(field.objLand.ID);
                p.Tower.SetActive(true);
            }
            p.Attempts.Text = cGuildWar.vWarAttempts(holder, field.objBattle);
            int flag = cGuildWar.vWarFlag(own, field.objBattle);
            if (flag != 0)
            {
                p.FlagImage.Sprite = flag == 2 ? "Game/War/target" : "Game/War/surrender";
                p.Flag.SetActive(true);
            }
            if (reach.Contains(k))
            {
                SetColor(p.Outline, Own);
                p.Outline.SetActive(true);
            }
        }
        yield break;
    }

    // Plains, forests, mountains and the empty land have no tower.
    private static bool Towered(int land) => land is not (0 or WarLandKind.Plains or WarLandKind.Forests or WarLandKind.Mountains);

    // A side with both arrows shows them side by side; one arrow sits on the side's middle line.
    private static readonly (Vector2 A, Vector2 D, Vector2 Both)[] ArrowPlaces =
    [
        (new(-16, 90), new(16, 90), new(0, 90)),
        (new(108, -16), new(108, 16), new(108, 0)),
        (new(-16, -90), new(16, -90), new(0, -90)),
        (new(-108, -16), new(-108, 16), new(-108, 0)),
    ];

    /// <summary>Draws (or, with <paramref name="reset"/>, hides) the border arrows of the selected province.</summary>
    public IEnumerator vUpdateBorder(bool reset)
    {
        if (info < 1 || info > GuildWar.Provinces) yield break;
        var p = Province(info);
        if (reset)
        {
            foreach (var arrow in p.Arrows) arrow.SetActive(false);
            yield break;
        }
        var border = cGuildWar.vWarBorderInfo(info);
        int own = cGuildWar.vMyGuildID();
        for (int n = 1; n <= 8; n++)
        {
            if (border[n] <= 0) continue;
            var arrow = p.Arrows[n - 1];
            SetColor(arrow, border[n] == own ? Own : cGuildWar.vGuildFindColor(border[n]));
            arrow.SetActive(true);
        }
        for (int d = 1; d <= 4; d++)
        {
            bool both = border[d] >= 1 && border[d + 4] >= 1;
            var (a, dd, mid) = ArrowPlaces[d - 1];
            p.Arrow(d, defence: false).Rect.AnchoredPosition = both ? a : mid;
            p.Arrow(d, defence: true).Rect.AnchoredPosition = both ? dd : mid;
        }
    }

    /// <summary>Selects a province and opens its panel, or (0) closes the panels.</summary>
    public IEnumerator vWarField(int id) => Guarded(() => vWarFieldBody(id), sound: false);

    private IEnumerator vWarFieldBody(int id)
    {
        if (info is >= 1 and <= GuildWar.Provinces) yield return vUpdateBorder(true);
        if (id is >= 1 and <= GuildWar.Provinces)
        {
            info = id;
            StartTask(vUpdateInfo());
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            InfoPanel.Frame.SetActive(true);
        }
        else
        {
            InfoPanel.Frame.SetActive(false);
            Troops.Frame.SetActive(false);
        }
    }

    /// <summary>Hides the selection's arrows, the province panel and the troop panel.</summary>
    public IEnumerator vWarInfoClose()
    {
        if (info is >= 1 and <= GuildWar.Provinces) yield return vUpdateBorder(true);
        InfoPanel.Frame.SetActive(false);
        Troops.Frame.SetActive(false);
    }

    /// <summary>
    /// The round slider: another round played is fetched and drawn; round 0, a round not played yet or the round
    /// already shown puts the slider back. When the fetch fails the slider goes back to the round the record holds.
    /// </summary>
    public IEnumerator vWarSlider()
    {
        // A move while another action runs shows only the round the slider stands on.
        if (clickStop)
        {
            vRoundTip();
            yield break;
        }
        bool moved = false;
        yield return Exclusive(() => vWarSliderBody(() => moved = true));
        if (moved) vRoundTip();
    }

    // The slider takes no moves while a round is fetched; a move it puts back shows no tip.
    private IEnumerator vWarSliderBody(Action moved)
    {
        var slider = Labels.Slider;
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
            Labels.Round.Text = N(round);
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
            moved();
        }
        finally
        {
            slider.Interactable = true;
        }
    }

    private void vRoundTip() =>
        PanelTooltips = vTooltips(Labels.RoundLabel, [-80, 0], "Right", "Round", "<align=center><size=35px>" + N(round) + "/18</size></align>");

    /// <summary>The guild panel toggle of the map's info button.</summary>
    public IEnumerator vWarInfo() => vWarGuilds();

    // ---- the guild panel ----

    private const string GuildTitle = "Panel Guild/Panel Guild/Panel Title/";
    private const string GuildRows = "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content";

    // The guild panel: the own guild's title block, the war's guild list with its hidden row, and the chat's frame.
    private sealed class GuildsView(Element panel)
    {
        public readonly Element Frame = panel.FindRequired("Panel Guild");
        public readonly Image Avatar = panel.Get<Image>(GuildTitle + "Panel Avatar/Image/Image");
        public readonly TextLabel Name = panel.Get<TextLabel>(GuildTitle + "Text (LBL) Name");
        public readonly TextLabel Info = panel.Get<TextLabel>(GuildTitle + "Text (LBL) Info");
        public readonly TextLabel Rank = panel.Get<TextLabel>(GuildTitle + "Button Rank/Text");
        public readonly TextLabel Coin = panel.Get<TextLabel>(GuildTitle + "Button Coin/Text");
        public readonly Element List = panel.FindRequired("Panel Guild/Panel Guild/Panel War");
        public readonly Element Rows = panel.FindRequired(GuildRows);
        public readonly Element Template = panel.FindRequired("Panel Guild/Panel Guild/Panel ETC/Button War");
    }

    // The paths under a guild row that its drawing touches.
    private static readonly string[] GuildRowPaths =
    [
        "Image BG", "Image Tab", "Image Tab/Text", "Panel Avatar/Image/Image", "Text (LBL) Name", "Text (LBL) Text", "Panel Level/Text (LBL)",
        "Panel Members/Text", "Panel Land/Text",
    ];

    private GuildsView? _guilds;

    private GuildsView Guilds => View(_guilds);

    private void LoadGuilds(Element panel)
    {
        _guilds = new GuildsView(panel);
        foreach (var path in GuildRowPaths) _guilds.Template.FindRequired(path);
        Press(arrTop[TopGuildClose]!, vWarGuilds);
        Press(arrTop[TopRivals]!, vWarGuildsRivals);
    }

    /// <summary>Toggles the guild panel; opening it closes the province and troop panels.</summary>
    public IEnumerator vWarGuilds() => Guarded(vWarGuildsBody, sound: false);

    private IEnumerator vWarGuildsBody()
    {
        var panel = Guilds.Frame;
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
    public IEnumerator vWarGuildsRivals() => Guarded(() => { StartTask(vUpdateGuilds()); }, sound: false);

    /// <summary>
    /// The own guild's title and the war's guilds by provinces held (most first), then by rank (unranked first);
    /// a row opens that guild in the guild screen over the war.
    /// </summary>
    public IEnumerator vUpdateGuilds()
    {
        var view = Guilds;
        int own = cGuildWar.vMyGuildID();
        var g = cGuildWar.vGuildFind(own);
        view.Avatar.Sprite = "Game/Guild/" + N(g.AVATAR);
        view.Name.Text = "<color=#AEEEFF>" + GameUI.LiteralLine(g.NAME) + "</color>   " + N(g.LEVEL) + " <size=38px>LVL</size>";
        view.Info.Text = PanelMain.Literal(g.INFO);
        view.Rank.Text = g.RANK == 0 ? "N/A" : N(g.RANK);
        view.Coin.Text = N(g.COIN);
        arrTop[TopRivals]!.SetActive(false);
        arrTop[TopChat]!.SetActive(true);
        view.List.SetActive(false);
        Chat.Frame.SetActive(false);
        var parent = view.Rows;
        parent.DestroyChildren();
        foreach (var row in cGuildWar.vGuildFindSetLand().OrderByDescending(r => r.WAR_L).ThenBy(r => r.RANK).ToList())
        {
            var e = view.Template.Clone("Button S" + N(row.ID), parent, keepWorldPosition: false);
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
        view.List.SetActive(true);
        yield break;
    }

    // ---- the war reward ----

    /// <summary>Claims a waiting war reward once per opening.</summary>
    public IEnumerator vWarRewards() => Guarded(vWarRewardsBody, sound: false);

    private IEnumerator? vWarRewardsBody() => string.IsNullOrEmpty(User.GUILD_R) ? null : Claim();

    private IEnumerator Claim()
    {
        string? text = null;
        yield return App.vApp(new Args { type = "POST", query = "war-reward", value1 = "1" }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        App.userInfo = reply.userInfo;
        cGuildWar.vSet(App);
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
