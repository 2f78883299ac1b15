using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// The guild screen over the hub: the guild page (title block, the own guild's feature buttons and one lower
/// view), the finder, the create and edit form, the bonus shop, the invite dialog, the information dialog and
/// its own tip bubble. One <see cref="Guild"/> model lives as long as the screen and holds the loaded guilds.
/// It plays no sound and runs no ticker; every action sends one request and redraws from the reply.
/// </summary>
public partial class PanelGuild : Behaviour, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Guild;

    public const string RootName = "Panel Guild Screen";

    public const string PathGuild = "Panel Guild";
    public const string PathFind = "Panel Find";
    public const string PathCreate = "Panel Create";
    public const string PathBonuses = "Panel Bonuses";
    public const string PathBonus = "Panel Bonus";
    public const string PathInvite = "Panel Invite";
    public const string PathInfo = "Panel Info";
    public const string PathTitle = "Panel Guild/Panel Title/";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[20];
    public Element?[] arrEmoticons = new Element?[17];
    public Element?[] arrFind = new Element?[7];
    public Element?[] arrCreate = new Element?[12];
    public Element?[] arrInvite = new Element?[3];
    public Element?[] arrBonuses = new Element?[10];
    public Element?[] arrBonus = new Element?[26];
    public Element?[] arrInfo = new Element?[4];
    public Guild cGuild = new();
    public int show = 1;
    public bool membersTop;
    public int findTab = 1;
    public int createAvatar;
    public int createAuto;
    public int bonusID;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IProfileScreen? panelProfileMe;
    public PanelWar? panelWar;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelWar = GetComponent<PanelWar>();
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    private static readonly string[] TopPaths =
    [
        "Panel Guild", "Panel Find/Panel/Panel Create/Button", "Panel Guild/Panel Turf War/Button", "Panel Guild/Panel Bonuses/Button",
        "Panel Guild/Panel Rankings/Button", "Panel Guild/Panel Invite/Button", PathTitle + "Button ID", PathTitle + "Button Rank",
        PathTitle + "Button Fame", PathTitle + "Button Coin", PathTitle + "Button Units", PathTitle + "Button Top",
        PathTitle + "Button Chat", PathTitle + "Button Members", PathTitle + "Button Rivals", PathTitle + "Button Settings",
        "Panel Guild/Panel Chat/InputField (LBL)", "Panel Guild/Panel Chat/Button Emoticons", "Panel Guild/Panel Chat/Button Send",
        "Panel Guild/Panel Chat/Panel Info/Button Info",
    ];

    private static readonly string[] FindPaths =
    [
        "Panel Find/Button X", "Panel Find/Panel/Button Tab 1", "Panel Find/Panel/Button Tab 2", "Panel Find/Panel/Button Find",
        "Panel Find/Panel/Button Refresh", "Panel Find/Panel/Panel Create/Button", "Panel Find/Panel/InputField (LBL) Name",
    ];

    private static readonly string[] CreatePaths =
    [
        "Panel Create/Button X", "Panel Create/Panel/Button Left", "Panel Create/Panel/Button Right", "Panel Create/Panel/InputField (LBL) Name",
        "Panel Create/Panel/InputField (LBL) Info", "Panel Create/Panel/InputField (LBL) Msg", "Panel Create/Panel/InputField (LBL) Min",
        "Panel Create/Panel/Button Auto", "Panel Create/Panel/Button Create", "Panel Create/Panel/Button Disband",
        "Panel Create/Panel/Button Apply", "Panel Create/Panel/Button Upgrade",
    ];

    private static readonly string[] InfoPaths = ["Panel Info/Button X", "Panel Info/Panel/Button Yes", "Panel Info/Panel/Button No", "Panel Info/Panel/Button OK"];

    private static readonly string[] InvitePaths = ["Panel Invite/Button X", "Panel Invite/Panel/InputField (LBL) ID", "Panel Invite/Panel/Button OK"];

    private static readonly string[] BonusesPaths =
    [
        "Panel Bonuses/Button X", "Panel Bonuses/Button Coin", "Panel Bonuses/Button Influence", "Panel Bonus/Button X",
        "Panel Bonus/Button Influence", "Panel Bonus/Button Coin", "Panel Bonus/Button Upgrade", "Panel Bonus/Button 7D",
        "Panel Bonus/Button 1D", "Panel Bonus/Button Bonus",
    ];

    /// <summary>The path of the bonus list's row of bonus <paramref name="b"/>.</summary>
    public static string BonusRow(int b) => "Panel Bonuses/Scroll View/Viewport/Content/Panel/Panel B" + b.ToString(CultureInfo.InvariantCulture);

    /// <summary>Finds every element the screen touches and binds the presses; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelGuild: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");

        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = Panel.FindRequired(TopPaths[i]);
        for (int k = 1; k <= Guild.Emoticons; k++) arrEmoticons[k] = Panel.FindRequired("Panel Guild/Panel Chat/Panel Emoticons/Button " + k.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < FindPaths.Length; i++) arrFind[i] = Panel.FindRequired(FindPaths[i]);
        for (int i = 0; i < CreatePaths.Length; i++) arrCreate[i] = Panel.FindRequired(CreatePaths[i]);
        for (int i = 0; i < InfoPaths.Length; i++) arrInfo[i] = Panel.FindRequired(InfoPaths[i]);
        for (int i = 0; i < InvitePaths.Length; i++) arrInvite[i] = Panel.FindRequired(InvitePaths[i]);
        for (int i = 0; i < BonusesPaths.Length; i++) arrBonuses[i] = Panel.FindRequired(BonusesPaths[i]);
        foreach (int b in new[] { 1, 3 }) arrBonus[b] = Panel.FindRequired(BonusRow(b) + "/Button");
        // The elements drawn by path at every redraw must exist as well: a missing one is a content fault that
        // shows here, not as a gap at the first redraw.
        foreach (var path in DrawnPaths) Panel.FindRequired(path);

        Press(ButtonX, vClose);
        Press(arrTop[2]!, vTurfWar);
        Press(arrTop[6]!, () => vTipsInfo(6, 0, 50, "Top", "ID"));
        Press(arrTop[7]!, () => vTipsInfo(7, 15, 50, "Top", "Rank"));
        Press(arrTop[8]!, () => vTipsInfo(8, 15, 50, "Top", "Fame"));
        Press(arrTop[9]!, () => vTipsInfo(9, 15, 50, "Top", "Coin"));
        Press(arrTop[10]!, () => vTipsInfo(10, 15, 50, "Top", "Units"));
        Press(arrTop[15]!, vCreate);
        Press(arrFind[5]!, vCreate);
        Press(arrCreate[0]!, vCreate);
        Press(arrCreate[1]!, vCreateLeft);
        Press(arrCreate[2]!, vCreateRight);
        Press(arrCreate[7]!, vCreateAuto);
        Press(arrCreate[8]!, vCreateCreate);
        Press(arrCreate[9]!, vCreateDisband);
        Press(arrCreate[10]!, vCreateApply);
        Press(arrCreate[11]!, vCreateUpgrade);
        Press(arrInfo[0]!, () => vInfo(0, 0, 0, ""));
        Press(arrInfo[2]!, () => vInfo(0, 0, 0, ""));
        Press(arrInfo[3]!, () => vInfo(0, 0, 0, ""));
        Press(arrBonuses[1]!, () => vTipsCoin(1));
        Press(arrBonuses[2]!, () => vTipsInfluence(2));
        Press(arrBonuses[4]!, () => vTipsInfluence(4));
        Press(arrBonuses[5]!, () => vTipsCoin(5));
        vLoadFeatures();
        _loaded = true;
    }

    // The bindings of the member lists, the finder, the chat, the invite dialog and the bonus shop.
    partial void vLoadFeatures();

    private static readonly string[] DrawnPaths =
    [
        "Panel Info/Panel/Panel Title/Text", "Panel Info/Panel/Text",
        "Panel Guild/Panel Turf War", "Panel Guild/Panel Bonuses", "Panel Guild/Panel Rankings", "Panel Guild/Panel Invite",
        PathTitle + "Panel Avatar/Image/Image", PathTitle + "Text (LBL) Name", PathTitle + "Text (LBL) Info",
        PathTitle + "Button ID/Text", PathTitle + "Button Rank/Text", PathTitle + "Button Fame/Text", PathTitle + "Button Coin/Text",
        PathTitle + "Button Units/Text", PathTitle + "Button Members/Text (LBL) M",
        "Panel Guild/Panel Chat", "Panel Guild/Panel Members", "Panel Guild/Panel War",
        "Panel Create/Panel/Panel Title/Text", "Panel Create/Panel/Panel Title/Panel Level", "Panel Create/Panel/Panel Title/Panel Level/Text (LBL)",
        "Panel Create/Panel/Panel Avatar/Image/Image", "Panel Create/Panel/Button Auto/Image", "Panel Create/Panel/Panel Members/Text (LBL)",
        "Panel Create/Panel/Panel Officers/Text (LBL)", "Panel Create/Panel/Button Create/Text (LBL) CC", "Panel Create/Panel/Button Upgrade/Text (LBL) CC",
    ];

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    private Element Part(string path) => Panel!.FindRequired(path);

    private void SetText(string path, string text) => Panel!.Get<TextLabel>(path).Text = text;

    private void SetColor(Element element, string hex) => element.Get<Image>("").Color = gameUI?.vColor(hex) ?? Color.White;

    private UserInfo Account => gameApp?.userInfo ?? new UserInfo();

    private static string N(long x) => x.ToString(CultureInfo.InvariantCulture);

    /// <summary>The guard of every guarded action: no sound, and the action's own waits.</summary>
    private IEnumerator Guarded(Func<IEnumerator?> action) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, null, action, sound: false);

    /// <summary>The reply's lines one after another, nothing between them.</summary>
    public static string ReplyMessage(GameInfo reply) => string.Concat(reply.userMsg);

    /// <summary>Opens the screen on the player's own guild, fetched again at every opening.</summary>
    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        cGuild.gameApp = gameApp;
        cGuild.guildInfo = new GuildInfo();
        cGuild.guildInfoMe = new GuildInfo();
        cGuild.guildInfoUser = new GuildInfo();
        show = 1;
        yield return vGetData(cGuild.vMyGuildID());
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    /// <summary>Redraws the guild page for the current show mode.</summary>
    public void vUpdate()
    {
        if (!_loaded) vLoad();
        cGuild.gameApp = gameApp;
        vUpdateGuild();
    }

    /// <summary>
    /// Holds guild <paramref name="id"/> as the shown guild: from the own or the other cache when it is there,
    /// else fetched; no guild for an id of 0 or below. A refused fetch keeps what was shown.
    /// </summary>
    public IEnumerator vGetData(int id)
    {
        if (cGuild.guildInfoMe.ID > 0 && cGuild.guildInfoMe.ID == id)
        {
            cGuild.vSetGuild(cGuild.guildInfoMe);
            yield break;
        }
        if (cGuild.guildInfoUser.ID > 0 && cGuild.guildInfoUser.ID == id)
        {
            cGuild.vSetGuild(cGuild.guildInfoUser);
            yield break;
        }
        if (id <= 0)
        {
            cGuild.vSetGuild(new GuildInfo());
            yield break;
        }
        if (gameApp == null) yield break;
        string? text = null;
        yield return gameApp.vApp(new Args { type = "GET", query = "guild/" + N(id) }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (ScreenPatterns.IsSuccess(reply)) cGuild.vSetGuild(reply.guildInfo);
    }

    /// <summary>Closes the screen; from a guild opened in the finder it goes back to the finder instead.</summary>
    public IEnumerator vClose()
    {
        if (show == 2)
        {
            show = 1;
            Part(PathGuild).SetActive(false);
            Part(PathFind).SetActive(true);
            yield break;
        }
        if (show == 3) show = 1;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
    }

    /// <summary>The war button: opens the war screen and closes this one.</summary>
    public IEnumerator vTurfWar() => Guarded(vTurfWarBody);

    private IEnumerator vTurfWarBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        // Without a war screen the guild page stays, rather than closing onto the hub with nothing opened.
        if (!vOpenWar()) yield break;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        StartTask(vClose());
    }

    // Starts the war screen's opening; false when the scene has none.
    private bool vOpenWar()
    {
        if (panelWar == null) return false;
        StartTask(panelWar.vOpen());
        return true;
    }

    /// <summary>Shows a guild of the war's guild list over the war screen (show mode 3).</summary>
    public IEnumerator vGuildWarFind(int id) => Guarded(() => vGuildWarFindBody(id));

    private IEnumerator vGuildWarFindBody(int id)
    {
        if (id <= 0) yield break;
        show = 3;
        yield return vGetData(id);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    // ---- the information dialog ----

    /// <summary>
    /// Shows the information dialog of <paramref name="type"/>, or closes it when it shows: every call toggles,
    /// so a dialog asked for while another shows closes that one instead.
    /// </summary>
    public IEnumerator vInfo(int type, int memberID, int memberGM, string msg)
    {
        var info = Part(PathInfo);
        bool shown = info.ActiveSelf;
        var yes = arrInfo[1]!.Get<Button>("").OnClick;
        yes.RemoveAllListeners();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (shown)
        {
            info.SetActive(false);
            yield break;
        }
        string? title = type switch
        {
            1 => "EXPELLING",
            10 => "CREATE GUILD",
            11 => "UPGRADE GUILD",
            12 => "INVITE TO GUILD",
            20 => "UPGRADE BONUSES",
            21 => "BONUSES SHOP",
            _ => null,
        };
        if (type == 1)
        {
            SetText("Panel Info/Panel/Panel Title/Text", title!);
            SetText("Panel Info/Panel/Text", "Are you sure you want to expel\nthis player from the guild?");
            arrInfo[1]!.SetActive(true);
            arrInfo[2]!.SetActive(true);
            arrInfo[3]!.SetActive(false);
            yes.AddListener(() => StartTask(vGuildMembersExpel(memberID)));
        }
        else if (title != null)
        {
            SetText("Panel Info/Panel/Panel Title/Text", title);
            SetText("Panel Info/Panel/Text", msg ?? "");
            arrInfo[1]!.SetActive(false);
            arrInfo[2]!.SetActive(false);
            arrInfo[3]!.SetActive(true);
        }
        info.SetActive(true);
    }

    // ---- tips ----

    private const string CoinTip = "<align=center>Guild Resource.\nCan be used for <color=green>buying boosts</color>\nand <color=green>upgrade</color> your Guild.</align>";

    /// <summary>The title block's number tips; any other key shows nothing.</summary>
    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        (string Title, string Text)? tip = str switch
        {
            "ID" => ("Guild number", "<align=center>Please, enter this number\nwhen contacting our support\nteam on issues related to\nyour Guild.</align>"),
            "Rank" => ("Place", "<align=center>Place of guild in Guild War\nRankings. Depends on guild\nprogress in Guild War. Refresh\nevery Guild War.</align>"),
            "Fame" => ("Fame", "<align=center>...</align>"),
            "Coin" => ("Guild Coin", CoinTip),
            "Units" => ("Members", "<align=center>...</align>"),
            _ => null,
        };
        if (tip is { } t && index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor)
            PanelTooltips = vTooltips(anchor, [PosX, PosY], Type, t.Title, t.Text);
        yield break;
    }

    public IEnumerator vTipsCoin(int index)
    {
        if (index >= 0 && index < arrBonuses.Length && arrBonuses[index] is { } anchor)
            PanelTooltips = vTooltips(anchor, [0, 50], "Top", "Bonuses Coin",
                "<align=center>Can be used for <color=green>buying\nbonuses</color> in Guild.\n\nCur. Bonuses Coin " + N(cGuild.vMyCoin())
                + " <sprite=3>\nMax. Bonuses Coin 200k <sprite=3></align>");
        yield break;
    }

    public IEnumerator vTipsInfluence(int index)
    {
        if (index >= 0 && index < arrBonuses.Length && arrBonuses[index] is { } anchor)
            PanelTooltips = vTooltips(anchor, [0, 50], "Top", "Guild Coin", CoinTip);
        yield break;
    }

    /// <summary>Shows the screen's tip bubble at <paramref name="Transform"/>; returns it.</summary>
    public Element vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        var panel = TooltipPanel.vTooltips(PanelTooltips!, Transform, Pos, Type, Title, Text);
        PanelTooltips = panel;
        Tooltips = true;
        return panel;
    }

    // ---- the home redraw ----

    /// <summary>Whether the shown guild is the player's own.</summary>
    private bool OwnGuild() => cGuild.guildInfo.ID > 0 && cGuild.guildInfo.ID == cGuild.vMyGuildID();

    private static readonly string[] TitleButtons =
        ["Button ID", "Button Rank", "Button Fame", "Button Coin", "Button Units", "Button Top", "Button Chat", "Button Members", "Button Rivals", "Button Settings"];

    /// <summary>
    /// Draws the guild page: the title block of the shown guild and, by the show mode, the own guild's feature
    /// buttons with its chat, a member list, or the finder when there is no guild to show.
    /// </summary>
    public void vUpdateGuild()
    {
        bool own = OwnGuild();
        var g = cGuild.guildInfo;
        foreach (var path in new[] { PathGuild, PathCreate, PathFind, PathBonuses, "Panel Guild/Panel Turf War", "Panel Guild/Panel Bonuses", "Panel Guild/Panel Rankings", "Panel Guild/Panel Invite" })
            Part(path).SetActive(false);
        if (g.ID <= 0)
        {
            StartTask(vUpdateFind());
            return;
        }
        Part(PathGuild).SetActive(true);
        Panel!.Get<Image>(PathTitle + "Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(g.AVATAR);
        // Guild names and descriptions are players' texts: shown as written, never as markup.
        SetText(PathTitle + "Text (LBL) Name", "<color=#AEEEFF>" + GameUI.LiteralLine(g.NAME) + "</color>   " + N(g.LEVEL) + " <size=38px>LVL</size>");
        SetText(PathTitle + "Text (LBL) Info", PanelMain.Literal(g.INFO));
        SetText(PathTitle + "Button ID/Text", "ID: " + N(g.ID));
        SetText(PathTitle + "Button Rank/Text", g.RANK == 0 ? "N/A" : N(g.RANK));
        SetText(PathTitle + "Button Fame/Text", N(g.FAME));
        SetText(PathTitle + "Button Coin/Text", N(g.COIN));
        string members = N(g.MEMBERS) + "/" + N(cGuild.vGuildMaxMembers());
        SetText(PathTitle + "Button Units/Text", members);
        SetText(PathTitle + "Button Members/Text (LBL) M", members);
        foreach (var b in TitleButtons) Part(PathTitle + b).SetActive(false);

        void ShowTitle(params string[] names)
        {
            foreach (var n in names) Part(PathTitle + n).SetActive(true);
        }

        if (own && show == 1)
        {
            ShowTitle("Button ID", "Button Rank", "Button Coin", "Button Members");
            Part("Panel Guild/Panel Turf War").SetActive(true);
            Part("Panel Guild/Panel Bonuses").SetActive(true);
            Part("Panel Guild/Panel Rankings").SetActive(true);
            int order = cGuild.vMyGuildOrder();
            if (order >= 1) Part("Panel Guild/Panel Invite").SetActive(true);
            if (order == 2) ShowTitle("Button Settings");
            StartTask(vUpdateGuildChat());
        }
        else if (show == 3)
        {
            ShowTitle("Button Rank", "Button Coin", "Button Units");
            StartTask(vUpdateGuildMembersTroops());
        }
        else if (show == 2)
        {
            ShowTitle("Button Rank", "Button Coin", "Button Units");
            StartTask(findTab == 1 ? vUpdateGuildMembersTroops() : vUpdateGuildMembersFame());
        }
        else
        {
            StartTask(vUpdateFind());
        }
    }
}
