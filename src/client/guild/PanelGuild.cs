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
public partial class PanelGuild : PanelScreen, IHubScreen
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

    /// <summary>The guild page, its feature buttons, the title block's buttons and the chat's controls.</summary>
    public Element?[] arrTop = new Element?[20];

    public const int TopGuild = 0;
    public const int TopFindCreate = 1;
    public const int TopTurfWar = 2;
    public const int TopBonuses = 3;
    public const int TopRankings = 4;
    public const int TopInvite = 5;
    public const int TopId = 6;
    public const int TopRank = 7;
    public const int TopFame = 8;
    public const int TopCoin = 9;
    public const int TopUnits = 10;
    public const int TopWarOrder = 11;
    public const int TopChat = 12;
    public const int TopMembers = 13;
    public const int TopRivals = 14;
    public const int TopSettings = 15;
    public const int TopChatInput = 16;
    public const int TopEmoticons = 17;
    public const int TopSend = 18;
    public const int TopChatAuthor = 19;

    /// <summary>The chat's emoticon buttons, by emoticon number (1 to <see cref="Guild.Emoticons"/>).</summary>
    public Element?[] arrEmoticons = new Element?[17];

    /// <summary>The finder's controls.</summary>
    public Element?[] arrFind = new Element?[7];

    public const int FindClose = 0;
    public const int FindTabWar = 1;
    public const int FindTabFame = 2;
    public const int FindSearch = 3;
    public const int FindRefresh = 4;
    public const int FindCreate = 5;
    public const int FindName = 6;

    /// <summary>The guild form's controls.</summary>
    public Element?[] arrCreate = new Element?[12];

    public const int CreateClose = 0;
    public const int CreateLeft = 1;
    public const int CreateRight = 2;
    public const int CreateName = 3;
    public const int CreateInfo = 4;
    public const int CreateMessage = 5;
    public const int CreateMinTroops = 6;
    public const int CreateAutoJoin = 7;
    public const int CreateFound = 8;
    public const int CreateDisband = 9;
    public const int CreateApply = 10;
    public const int CreateUpgrade = 11;

    /// <summary>The invite dialog's controls.</summary>
    public Element?[] arrInvite = new Element?[3];

    public const int InviteClose = 0;
    public const int InviteId = 1;
    public const int InviteSend = 2;

    /// <summary>The bonus list's and the bonus page's controls.</summary>
    public Element?[] arrBonuses = new Element?[10];

    public const int BonusesClose = 0;
    public const int BonusesCoin = 1;
    public const int BonusesInfluence = 2;
    public const int BonusClose = 3;
    public const int BonusInfluence = 4;
    public const int BonusCoin = 5;
    public const int BonusUpgrade = 6;
    public const int BonusBuy7 = 7;
    public const int BonusBuy1 = 8;
    public const int BonusTile = 9;

    /// <summary>The bonus list's tiles, by bonus number; only the bonuses of the shop are there.</summary>
    public Element?[] arrBonus = new Element?[26];

    /// <summary>The information dialog's buttons.</summary>
    public Element?[] arrInfo = new Element?[4];

    public const int InfoClose = 0;
    public const int InfoYes = 1;
    public const int InfoNo = 2;
    public const int InfoOk = 3;

    public Guild cGuild = new();
    public int show = 1;
    public bool membersTop;
    public int findTab = 1;
    public int createAvatar;
    public int createAuto;
    public int bonusID;
    public IProfileScreen? panelProfileMe;
    public PanelWar? panelWar;

    protected override string RootPath => RootName;

    protected override void OnServices()
    {
        panelProfileMe = GetComponent<IProfileScreen>();
        panelWar = GetComponent<PanelWar>();
        // The model reads the account through the link from the start: the war screen shows a guild here
        // without this screen having been opened.
        if (gameApp != null) cGuild.vSet(gameApp);
    }

    private static readonly string[] TopPaths =
    [
        "Panel Guild", "Panel Find/Panel/Panel Create/Button", "Panel Guild/Panel Turf War/Button", "Panel Guild/Panel Bonuses/Button",
        "Panel Guild/Panel Rankings/Button", "Panel Guild/Panel Invite/Button", PathTitle + "Button ID", PathTitle + "Button Rank",
        PathTitle + "Button Fame", PathTitle + "Button Coin", PathTitle + "Button Units", PathTitle + "Button Top",
        PathTitle + "Button Chat", PathTitle + "Button Members", PathTitle + "Button Rivals", PathTitle + "Button Settings",
        "Panel Guild/Panel Chat/InputField (LBL)", "Panel Guild/Panel Chat/Button Emoticons", "Panel Guild/Panel Chat/Button Send",
        "Panel Guild/Panel Chat/Panel Info/Button Info",
    ];

    private static readonly string[] InfoPaths = ["Panel Info/Button X", "Panel Info/Panel/Button Yes", "Panel Info/Panel/Button No", "Panel Info/Panel/Button OK"];

    /// <summary>The path of the bonus list's row of bonus <paramref name="b"/>.</summary>
    public static string BonusRow(int b) => "Panel Bonuses/Scroll View/Viewport/Content/Panel/Panel B" + b.ToString(CultureInfo.InvariantCulture);

    // The guild page's title block and feature tiles, and the information dialog.
    private sealed class PageView(Element panel)
    {
        public readonly Element TurfWar = panel.FindRequired("Panel Guild/Panel Turf War");
        public readonly Element Bonuses = panel.FindRequired("Panel Guild/Panel Bonuses");
        public readonly Element Rankings = panel.FindRequired("Panel Guild/Panel Rankings");
        public readonly Element Invite = panel.FindRequired("Panel Guild/Panel Invite");
        public readonly Element War = panel.FindRequired("Panel Guild/Panel War");
        public readonly Image Avatar = panel.Get<Image>(PathTitle + "Panel Avatar/Image/Image");
        public readonly TextLabel Name = panel.Get<TextLabel>(PathTitle + "Text (LBL) Name");
        public readonly TextLabel Info = panel.Get<TextLabel>(PathTitle + "Text (LBL) Info");
        public readonly TextLabel Id = panel.Get<TextLabel>(PathTitle + "Button ID/Text");
        public readonly TextLabel Rank = panel.Get<TextLabel>(PathTitle + "Button Rank/Text");
        public readonly TextLabel Fame = panel.Get<TextLabel>(PathTitle + "Button Fame/Text");
        public readonly TextLabel Coin = panel.Get<TextLabel>(PathTitle + "Button Coin/Text");
        public readonly TextLabel Units = panel.Get<TextLabel>(PathTitle + "Button Units/Text");
        public readonly TextLabel Members = panel.Get<TextLabel>(PathTitle + "Button Members/Text (LBL) M");
        public readonly Element Dialog = panel.FindRequired(PathInfo);
        public readonly TextLabel DialogTitle = panel.Get<TextLabel>("Panel Info/Panel/Panel Title/Text");
        public readonly TextLabel DialogText = panel.Get<TextLabel>("Panel Info/Panel/Text");
    }

    private PageView? _page;

    private PageView Page => View(_page);

    /// <summary>Finds every element the screen touches and binds the presses; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        for (int i = 0; i < InfoPaths.Length; i++) arrInfo[i] = panel.FindRequired(InfoPaths[i]);
        _page = new PageView(panel);
        LoadChat(panel);
        LoadMembers(panel);
        LoadFind(panel);
        LoadCreate(panel);
        LoadInvite(panel);
        LoadBonuses(panel);

        Press(ButtonX!, vClose);
        Press(arrTop[TopTurfWar]!, vTurfWar);
        Press(arrTop[TopId]!, () => vTipsInfo(TopId, 0, 50, "Top", "ID"));
        Press(arrTop[TopRank]!, () => vTipsInfo(TopRank, 15, 50, "Top", "Rank"));
        Press(arrTop[TopFame]!, () => vTipsInfo(TopFame, 15, 50, "Top", "Fame"));
        Press(arrTop[TopCoin]!, () => vTipsInfo(TopCoin, 15, 50, "Top", "Coin"));
        Press(arrTop[TopUnits]!, () => vTipsInfo(TopUnits, 15, 50, "Top", "Units"));
        Press(arrTop[TopSettings]!, vCreate);
        foreach (int i in new[] { InfoClose, InfoNo, InfoOk }) Press(arrInfo[i]!, () => vInfo(0, 0, 0, ""));
    }

    private void SetColor(Element element, string hex) => element.Get<Image>("").Color = Ui.vColor(hex);

    private static string N(long x) => x.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reply's lines one after another, nothing between them.</summary>
    public static string ReplyMessage(GameInfo reply) => string.Concat(reply.userMsg);

    /// <summary>Opens the screen on the player's own guild, fetched again at every opening.</summary>
    public IEnumerator vOpen()
    {
        vLoad();
        cGuild.vSet(App);
        cGuild.guildInfo = new GuildInfo();
        cGuild.guildInfoMe = new GuildInfo();
        cGuild.guildInfoUser = new GuildInfo();
        show = 1;
        yield return vGetData(cGuild.vMyGuildID());
        yield return OpenScreen(vUpdate);
    }

    /// <summary>Redraws the guild page for the current show mode.</summary>
    public void vUpdate()
    {
        vLoad();
        cGuild.vSet(App);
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
        string? text = null;
        yield return App.vApp(new Args { type = "GET", query = "guild/" + N(id) }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (ScreenPatterns.IsSuccess(reply)) cGuild.vSetGuild(reply.guildInfo);
    }

    /// <summary>Closes the screen; from a guild opened in the finder it goes back to the finder instead.</summary>
    public IEnumerator vClose()
    {
        if (show == 2)
        {
            show = 1;
            arrTop[TopGuild]!.SetActive(false);
            Finder.Frame.SetActive(true);
            yield break;
        }
        if (show == 3) show = 1;
        yield return CloseScreen();
    }

    /// <summary>The war button: opens the war screen and closes this one.</summary>
    public IEnumerator vTurfWar() => Guarded(vTurfWarBody, sound: false);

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
    public IEnumerator vGuildWarFind(int id) => Guarded(() => vGuildWarFindBody(id), sound: false);

    private IEnumerator vGuildWarFindBody(int id)
    {
        if (id <= 0) yield break;
        show = 3;
        yield return vGetData(id);
        yield return OpenScreen(vUpdate);
    }

    // ---- the information dialog ----

    /// <summary>
    /// Shows the information dialog of <paramref name="type"/>, or closes it when it shows: every call toggles,
    /// so a dialog asked for while another shows closes that one instead.
    /// </summary>
    public IEnumerator vInfo(int type, int memberID, int memberGM, string msg)
    {
        var page = Page;
        var info = page.Dialog;
        bool shown = info.ActiveSelf;
        var yes = arrInfo[InfoYes]!.Get<Button>("").OnClick;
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
            page.DialogTitle.Text = title!;
            page.DialogText.Text = "Are you sure you want to expel\nthis player from the guild?";
            arrInfo[InfoYes]!.SetActive(true);
            arrInfo[InfoNo]!.SetActive(true);
            arrInfo[InfoOk]!.SetActive(false);
            yes.AddListener(() => StartTask(vGuildMembersExpel(memberID)));
        }
        else if (title != null)
        {
            page.DialogTitle.Text = title;
            page.DialogText.Text = msg ?? "";
            arrInfo[InfoYes]!.SetActive(false);
            arrInfo[InfoNo]!.SetActive(false);
            arrInfo[InfoOk]!.SetActive(true);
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
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    // ---- the home redraw ----

    /// <summary>Whether the shown guild is the player's own.</summary>
    private bool OwnGuild() => cGuild.guildInfo.ID > 0 && cGuild.guildInfo.ID == cGuild.vMyGuildID();

    /// <summary>
    /// Draws the guild page: the title block of the shown guild and, by the show mode, the own guild's feature
    /// buttons with its chat, a member list, or the finder when there is no guild to show.
    /// </summary>
    public void vUpdateGuild()
    {
        bool own = OwnGuild();
        var g = cGuild.guildInfo;
        var page = Page;
        foreach (var part in new[] { arrTop[TopGuild]!, Form.Frame, Finder.Frame, BonusList.Frame, page.TurfWar, page.Bonuses, page.Rankings, page.Invite })
            part.SetActive(false);
        if (g.ID <= 0)
        {
            StartTask(vUpdateFind());
            return;
        }
        arrTop[TopGuild]!.SetActive(true);
        page.Avatar.Sprite = "Game/Guild/" + N(g.AVATAR);
        // Guild names and descriptions are players' texts: shown as written, never as markup.
        page.Name.Text = "<color=#AEEEFF>" + GameUI.LiteralLine(g.NAME) + "</color>   " + N(g.LEVEL) + " <size=38px>LVL</size>";
        page.Info.Text = PanelMain.Literal(g.INFO);
        page.Id.Text = "ID: " + N(g.ID);
        page.Rank.Text = g.RANK == 0 ? "N/A" : N(g.RANK);
        page.Fame.Text = N(g.FAME);
        page.Coin.Text = N(g.COIN);
        string members = N(g.MEMBERS) + "/" + N(cGuild.vGuildMaxMembers());
        page.Units.Text = members;
        page.Members.Text = members;
        for (int i = TopId; i <= TopSettings; i++) arrTop[i]!.SetActive(false);

        void ShowTitle(params int[] slots)
        {
            foreach (int i in slots) arrTop[i]!.SetActive(true);
        }

        if (own && show == 1)
        {
            ShowTitle(TopId, TopRank, TopCoin, TopMembers);
            page.TurfWar.SetActive(true);
            page.Bonuses.SetActive(true);
            page.Rankings.SetActive(true);
            int order = cGuild.vMyGuildOrder();
            if (order >= 1) page.Invite.SetActive(true);
            if (order == 2) ShowTitle(TopSettings);
            StartTask(vUpdateGuildChat());
        }
        else if (show == 3)
        {
            ShowTitle(TopRank, TopCoin, TopUnits);
            StartTask(vUpdateGuildMembersTroops());
        }
        else if (show == 2)
        {
            ShowTitle(TopRank, TopCoin, TopUnits);
            StartTask(findTab == 1 ? vUpdateGuildMembersTroops() : vUpdateGuildMembersFame());
        }
        else
        {
            StartTask(vUpdateFind());
        }
    }
}
