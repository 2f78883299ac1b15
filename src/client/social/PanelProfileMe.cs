using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The player profile: one player's header (name and flag, likes, guild or league badge, chosen medal), the
/// warlord page that always shows, and the tabbed pages (squad with fight and recruit, statistics, medals,
/// private messages, black-list and report dialogs). Three views: the own record without a request, another
/// player's record fetched by id, and a battle side's record handed over by the battle screen. Every outcome is
/// the server's; the screen guards, sends one request per action and draws the reply.
/// </summary>
public partial class PanelProfileMe : PanelScreen, IProfileScreen
{
    public const string RootName = "Panel Profile";
    public const string PathTitle = "Panel/Panel Title/";
    public const string PathName = PathTitle + "Panel Name/";
    public const string PathLeague = PathTitle + "Panel League";
    public const string PathGuild = PathTitle + "Button Guild";
    public const string PathMedal = PathTitle + "Panel Medal/Panel Image";
    public const string PathPage0 = "Panel/Panel Page0/";
    public const string PathMedals = "Scroll View/Viewport/Content/Panel/";
    public const string FlagSheet = "Game/Flags/flag";

    // The like button sits between the name and the flag; without it the flag closes up to the name.
    public static readonly Vector2 FlagWithLike = new(200, -3);
    public static readonly Vector2 FlagAlone = new(40, -3);

    /// <summary>The header's buttons, by the slots below.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopClose = 0;
    public const int TopLikes = 1;
    public const int TopGuild = 2;
    public const int TopHealth = 3;

    /// <summary>The six tabs, tab k at slot k.</summary>
    public Element?[] arrTabs = new Element?[7];

    /// <summary>The pages, page k at slot k: the warlord page always shows, tabs 1 to 6 choose among the others.</summary>
    public Element?[] arrPages = new Element?[7];

    public const int PageWarlord = 0;
    public const int PageSquad = 1;
    public const int PageStats = 2;
    public const int PageMedals = 3;
    public const int PageMessages = 4;
    public const int PageBlock = 5;
    public const int PageResult = 6;

    public Profile cProfile = new();
    public bool Block;
    public int userID;
    public bool userMe = true;
    public int Tab = 1;
    public Element? NameMe;
    public Element? NameMeInput;
    public Element? NameMeButton;
    public Element? NameMeFlag;
    public Element? NameUser;
    public Element? NameUserButton;
    public Element? NameUserFlag;
    public Element? UserFight;
    public Element? UserRecruit;

    /// <summary>The squad's slots 1 to 8.</summary>
    public Element?[] C = new Element?[9];

    /// <summary>The statistics' values 1 to 18.</summary>
    public Element?[] S = new Element?[19];

    /// <summary>The medals 1 to 40, and at <see cref="MedalMarker"/> the marker of the chosen one.</summary>
    public Element?[] M = new Element?[41];

    public const int MedalMarker = 0;

    public IHeroCard? panelProfileCard;
    public IBattleScreen? panelPVP;

    // Which opening the screen shows, and whether that opening's record is set. Between an opening and its
    // record the screen already shows, over the previous opening's drawing: the actions then do nothing, and a
    // reply of an older opening that arrives late draws nothing.
    private int _opening;
    private bool _ready;
    private bool _battle;
    private Element? _figureTemplate;

    // What the header draws: the likes, the league badge's place and the badges by league, the guild's emblem
    // and name, the two names with their flags, the name input and the chosen medal.
    private TextLabel? _likes;
    private Element? _league;
    private readonly Element?[] _leagueBadges = new Element?[31];
    private Image? _guildEmblem;
    private TextLabel? _guildName;
    private TextLabel? _nameMe;
    private TextLabel? _nameUser;
    private Image? _flagMe;
    private Image? _flagUser;
    private InputField? _nameInput;
    private Element? _medal;
    private Image? _medalImage;

    // What the pages draw: the warlord's health, might, troops and id, the tabs' pictures, the statistics and the
    // medals' pictures.
    private TextLabel? _health;
    private TextLabel? _might;
    private TextLabel? _troops;
    private TextLabel? _id;
    private readonly Image?[] _tabImages = new Image?[7];
    private readonly TextLabel?[] _stats = new TextLabel?[Profile.Stats + 1];
    private readonly Image?[] _medalImages = new Image?[Profile.Medals + 1];

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "Panel/Button X";

    protected override void OnServices()
    {
        panelProfileCard = GetComponent<IHeroCard>();
        cProfile = new Profile { gameApp = gameApp };
    }

    /// <summary>The shown player's model of the current opening.</summary>
    public UserInfo Shown => cProfile.userInfo;

    /// <summary>Whether the current opening's record has been set (the actions wait for it).</summary>
    public bool Ready => _ready;

    /// <summary>Finds every element the profile touches and binds its buttons; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
        arrTop[TopClose] = panel.FindRequired("Panel X");
        arrTop[TopLikes] = panel.FindRequired("Button Like");
        arrTop[TopGuild] = panel.FindRequired(PathGuild);
        arrTop[TopHealth] = panel.FindRequired(PathPage0 + "Panel HP");
        for (var k = 1; k <= 6; k++) arrTabs[k] = panel.FindRequired("Panel/Button Tab" + N(k));
        for (var k = 1; k <= 6; k++) _tabImages[k] = arrTabs[k]!.Get<Image>("");
        for (var k = PageWarlord; k <= PageMessages; k++) arrPages[k] = panel.FindRequired("Panel/Panel Page" + N(k));
        for (var k = PageBlock; k <= PageResult; k++) arrPages[k] = panel.FindRequired("Panel Page" + N(k));

        NameMe = panel.FindRequired(PathName + "Text Name Me");
        NameMeInput = NameMe.FindRequired("InputField Name");
        NameMeButton = NameMe.FindRequired("Button Name");
        NameMeFlag = NameMe.FindRequired("Image Flag");
        NameUser = panel.FindRequired(PathName + "Text Name User");
        NameUserButton = NameUser.FindRequired("Button Like");
        NameUserFlag = NameUser.FindRequired("Image Flag");
        _nameMe = NameMe.Get<TextLabel>("");
        _nameUser = NameUser.Get<TextLabel>("");
        _flagMe = NameMeFlag.Get<Image>("");
        _flagUser = NameUserFlag.Get<Image>("");
        _nameInput = NameMeInput.Get<InputField>("");

        var squad = arrPages[PageSquad]!;
        UserFight = squad.FindRequired("Panel Fight/Button Fight");
        UserRecruit = squad.FindRequired("Panel Fight/Button Recruit");
        for (var k = 1; k <= 8; k++) C[k] = squad.FindRequired("Panel C" + N(k));
        for (var k = 1; k <= Profile.Stats; k++)
        {
            S[k] = arrPages[PageStats]!.FindRequired("Panel " + N(k) + "/Text S");
            _stats[k] = S[k]!.Get<TextLabel>("");
        }
        M[MedalMarker] = arrPages[PageMedals]!.FindRequired(PathMedals + "Panel");
        for (var k = 1; k <= Profile.Medals; k++)
        {
            M[k] = arrPages[PageMedals]!.FindRequired(PathMedals + "Button " + N(k));
            _medalImages[k] = M[k]!.Get<Image>("");
        }
        _figureTemplate = panel.FindRequired(PathPage0 + "Panel WL/Velgarth");

        _likes = arrTop[TopLikes]!.Get<TextLabel>("Text");
        _medal = panel.FindRequired(PathMedal);
        _medalImage = _medal.Get<Image>("");
        _league = panel.FindRequired(PathLeague);
        for (var n = 0; n <= 30; n++) _leagueBadges[n] = panel.FindRequired("Panel League/Panel L" + N(n));
        _guildEmblem = arrTop[TopGuild]!.Get<Image>("Panel Avatar/Image/Image");
        _guildName = arrTop[TopGuild]!.Get<TextLabel>("Text Name");
        _health = arrTop[TopHealth]!.Get<TextLabel>("Text");
        var warlord = arrPages[PageWarlord]!;
        _might = warlord.Get<TextLabel>("Text Might");
        _troops = warlord.Get<TextLabel>("Text Troops");
        _id = warlord.Get<TextLabel>("Text ID");

        Press(ButtonX!, vClose);
        Press(arrTop[TopClose]!, vClose);
        Press(arrTop[TopLikes]!, vUserLikeTips);
        Press(arrTop[TopGuild]!, vUserGuild);
        Press(arrTop[TopHealth]!, vUserHP);
        for (var k = 1; k <= 6; k++)
        {
            var tab = k;
            Press(arrTabs[k]!, () => vPanelTab(tab));
        }
        Press(NameMeButton, vInputFieldName);
        _nameInput.OnValueChanged.AddListener(_ => vInputFieldNameUpdate());
        _nameInput.OnEndEdit.AddListener(_ => StartTask(vInputFieldNameSubmit()));
        Press(NameUserButton, vUserLike);
        Press(UserFight, vUserFight);
        Press(UserRecruit, vUserRecruit);
        for (var k = 1; k <= Profile.Medals; k++)
        {
            var medal = k;
            Press(M[k]!, () => vUserMedal(medal));
        }
        vLoadPages();
    }

    // Binds the elements of the messages page and the two dialogs, which come with the messages.
    partial void vLoadPages();

    // ---- Opening and closing.

    /// <summary>
    /// Shows player <paramref name="ID"/> on page <paramref name="openTab"/>: 0 or the own id the own profile
    /// without a request, any other id the record fetched from the server. The screen shows 0.1 s after the call.
    /// </summary>
    public IEnumerator vOpen(int ID, int openTab)
    {
        vLoad();
        var opening = vNewOpening();
        yield return new WaitSeconds(0.05);
        Tab = openTab;
        if (opening == _opening) StartTask(vGetData(ID));
        yield return new WaitSeconds(0.05);
        Panel!.SetActive(true);
    }

    /// <summary>Shows a battle side's record as it is (not a copy), without a request; only the like is offered.</summary>
    public IEnumerator vOpenPVP(UserInfo userInfo, int openTab)
    {
        // A battle side always has its record: without one the battle screen is wired wrong.
        ArgumentNullException.ThrowIfNull(userInfo);
        vLoad();
        var opening = vNewOpening();
        yield return new WaitSeconds(0.05);
        if (opening == _opening)
        {
            Tab = openTab;
            userID = userInfo.ID;
            cProfile.userInfo = userInfo;
            userMe = false;
            _ready = true;
            vUpdate(true);
        }
        yield return new WaitSeconds(0.05);
        Panel!.SetActive(true);
    }

    private int vNewOpening()
    {
        _opening++;
        _ready = false;
        cProfile = new Profile { gameApp = gameApp };
        vNewOpeningPages();
        return _opening;
    }

    // Stops what the messages page still runs for the previous opening.
    partial void vNewOpeningPages();

    /// <summary>Refreshes the hub, then hides the profile 0.05 s later; its drawing stays until the next opening.</summary>
    public IEnumerator vClose() => ScreenPatterns.CloseScreen(() => scene005?.vUpdate(), () => Panel);

    /// <summary>
    /// Fetches the record to show: the own one without a request, else "user/" and the id. A reply without a
    /// player (a failed request too) shows the own profile; a reply that arrives after a newer opening is dropped.
    /// </summary>
    public IEnumerator vGetData(int ID)
    {
        var opening = _opening;
        var app = App;
        if (ID == app.userID || ID == 0)
        {
            vShowOwn();
            yield break;
        }
        string? reply = null;
        yield return app.vApp(new Args { query = "user/" + N(ID) }, t => reply = t);
        if (opening != _opening) yield break;
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (data.userID <= 0)
        {
            vShowOwn();
            yield break;
        }
        userID = data.userID;
        cProfile.userInfo = data.userInfo;
        userMe = false;
        _ready = true;
        vUpdate(false);
    }

    private void vShowOwn()
    {
        userID = App.userID;
        cProfile.userInfo = User;
        userMe = true;
        _ready = true;
        vUpdate(false);
    }

    // ---- Redraw.

    /// <summary>Redraws the whole screen from the model; <paramref name="userPVP"/> true is the battle view.</summary>
    public void vUpdate(bool userPVP)
    {
        vLoad();
        _battle = userPVP;
        var u = Shown;
        var other = !userPVP && !userMe;

        RestartIdleTicker();

        for (var k = 1; k <= 3; k++) arrTabs[k]!.SetActive(true);
        arrTabs[PageMessages]!.SetActive(other);
        arrTabs[PageBlock]!.SetActive(other);
        arrTabs[PageResult]!.SetActive(false);
        StartTask(vPanelTab(Tab));

        _likes!.Text = N(cProfile.vLikes());

        var league = _league!;
        var guild = arrTop[TopGuild]!;
        if (u.GUILD < 1)
        {
            league.DestroyChildren();
            // A league the badges do not cover shows no badge rather than a wrong one.
            if (u.League is >= 0 and <= 30)
            {
                var badge = _leagueBadges[u.League]!.Clone(null, league, keepWorldPosition: false);
                badge.Rect.AnchoredPosition = Vector2.Zero;
                badge.SetActive(true);
            }
            league.SetActive(true);
            guild.SetActive(false);
        }
        else
        {
            _guildEmblem!.Sprite = "Game/Guild/" + N(u.GUILD_AVATAR);
            _guildName!.Text = GameUI.LiteralLine(u.GUILD_NAME);
            league.SetActive(false);
            guild.SetActive(true);
        }

        var name = u.USER ?? "";
        _nameMe!.Text = GameUI.LiteralLine(name);
        _nameUser!.Text = GameUI.LiteralLine(name);
        _flagMe!.SetSheetSprite(FlagSheet, u.COUNTRY);
        _flagUser!.SetSheetSprite(FlagSheet, u.COUNTRY);

        vLikeButton(cProfile.vLike() && cProfile.vMyID() != cProfile.vUserID());
        NameMe!.SetActive(userMe && !userPVP);
        NameUser!.SetActive(!(userMe && !userPVP));

        vDrawMedal();

        vDrawWarlord();
        _might!.Text = "MIGHT:    <color=#FFFFFFFF>" + N(u.MIGHT) + "</color>";
        _troops!.Text = "TROOPS:   <color=#FFFFFFFF>" + N(u.TROOPS) + "</color>";
        _id!.Text = "ID:   <color=#FFFFFFFF>" + N(u.ID) + "</color>";

        UserFight!.SetActive(other);
        UserRecruit!.SetActive(other && cProfile.vMyRecruit() && u.GUILD == 0);

        vDrawSquad();

        var stats = cProfile.vUserStats();
        for (var k = 1; k <= Profile.Stats; k++) _stats[k]!.Text = stats[k];

        for (var k = 1; k <= Profile.Medals; k++)
            _medalImages[k]!.Sprite = "Game/Medals/" + N(k) + "-" + (cProfile.vMedalID(k) ? "on" : "off");
        vDrawMarker();
    }

    private void vLikeButton(bool shown)
    {
        NameUserFlag!.Rect.AnchoredPosition = shown ? FlagWithLike : FlagAlone;
        NameUserButton!.SetActive(shown);
    }

    private void vDrawMedal()
    {
        var medal = Shown.MEDAL;
        if (medal < 1)
        {
            _medal!.Rect.SizeDelta = new Vector2(120, 180);
            _medalImage!.Sprite = "Game/Medals/0";
        }
        else
        {
            _medal!.Rect.SizeDelta = new Vector2(160, 180);
            _medalImage!.Sprite = "Game/Medals/" + N(medal) + "-on";
        }
    }

    // A chosen medal the grid does not hold hides the marker instead of pointing at nothing.
    private void vDrawMarker()
    {
        var medal = Shown.MEDAL;
        var marker = M[MedalMarker]!;
        if (medal < 1 || medal > Profile.Medals)
        {
            marker.SetActive(false);
            return;
        }
        marker.Rect.AnchoredPosition = M[medal]!.Rect.AnchoredPosition;
        marker.SetActive(true);
    }

    // The figure is made anew from a hidden template at every redraw, so a new skeleton never inherits the
    // previous one's pose.
    private void vDrawWarlord()
    {
        var wl = cProfile.vUserWL();
        var template = _figureTemplate!;
        template.Parent!.DestroyChildren(child => child != template && child.GetComponent<FigureView>() != null);
        var figure = template.Clone("Figure WL");
        var view = figure.GetComponent<FigureView>()!;
        HeroFigures.ShowNamed(view, wl.SkeletonData, wl.Material, wl.Skin);
        figure.SetActive(true);
        _health!.Text = N(wl.Health);
    }

    // The squad fills the slots from the first on without gaps: empty places, id 0 and heroes the record does
    // not hold use no slot.
    private void vDrawSquad()
    {
        for (var k = 1; k <= 8; k++) C[k]!.DestroyChildren();
        var deck = Shown.DECK;
        if (string.IsNullOrEmpty(deck) || panelProfileCard == null) return;
        var slot = 1;
        foreach (var entry in deck.Split(','))
        {
            if (slot > 8) break;
            if (!int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) continue;
            var str = Ui.vHeroStr(id, Shown.CARDS);
            if (str.Length == 0) continue;
            var card = panelProfileCard.vCard(str, false, true);
            card.SetParent(C[slot], keepWorldPosition: false);
            card.Rect.AnchoredPosition = Vector2.Zero;
            card.Rect.Scale = new Vector2(0.65f, 0.65f);
            var heroStr = str;
            var heroId = id;
            // Read-only for every squad card, the own view too.
            card.Get<Button>("").OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(false, heroId, heroStr)));
            slot++;
        }
    }

    /// <summary>The profile's ticker: restarted with nothing to count at every redraw, so it ends at once.</summary>
    public IEnumerator vCountdown() => CdCountdown();

    /// <summary>
    /// The tab switch: page <paramref name="index"/> shown and the others hidden, the tab buttons recoloured and
    /// resized (the chosen one wider); the messages tab starts its load, the black-list tab its question.
    /// </summary>
    public IEnumerator vPanelTab(int index)
    {
        // The messages and the black list belong to the shown player: before this opening's record is set they
        // would act on the previous one.
        if (index is PageMessages or PageBlock && !_ready) yield break;
        yield return Hold(() =>
        {
            for (var k = 1; k <= 6; k++)
            {
                var chosen = k == index;
                var red = k >= PageBlock;
                var tab = arrTabs[k]!;
                Ui.vImage(_tabImages[k]!, new vImage
                {
                    Img = "Icons/tab",
                    Type = 2,
                    PixelsPerUnit = 0.58f,
                    Color = red ? (chosen ? "#DC2B2BFF" : "#952B2BFF") : (chosen ? "#00D3FFFF" : "#007C96FF"),
                });
                var at = tab.Rect.AnchoredPosition;
                StartTask(Ui.vRectAnimations(tab, [at.X, at.Y, chosen ? 285 : 250, 80], 0.2f));
                arrPages[k]!.SetActive(chosen);
            }
            if (index is >= 1 and <= 6)
            {
                Tab = index;
                vPanelTabPages(index);
                vPlay("click");
            }
        });
    }

    // What choosing tab 4, 5 or 6 starts on the messages page and the dialogs.
    partial void vPanelTabPages(int index);

    // ---- Name change (own view).

    /// <summary>Puts the shown name into the input and focuses it; typing goes on at the end of the text.</summary>
    public IEnumerator vInputFieldName()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (!userMe || _battle || !_ready) yield break;
        var input = _nameInput!;
        input.SetTextWithoutNotify(_nameMe!.Text);
        Stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The label mirrors the input while the player types.</summary>
    public void vInputFieldNameUpdate() => _nameMe!.Text = GameUI.LiteralLine(_nameInput!.Text);

    /// <summary>
    /// The end of editing: a name of 3 to 15 characters that differs from the shown one is sent; whatever the
    /// answer, the label and the input then show the shown record's name.
    /// </summary>
    public IEnumerator vInputFieldNameSubmit() => Guarded(vInputFieldNameSubmitBody, sound: false);

    private IEnumerator vInputFieldNameSubmitBody()
    {
        var text = _nameInput!.Text ?? "";
        if (!userMe || _battle || !_ready || text.Length is < 3 or > 15 || text == Shown.USER) yield break;
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-name", value1 = text }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            vTakeOwnRecord(data.userInfo);
            scene005?.vUpdate();
            vPlay("click");
        }
        _nameMe!.Text = GameUI.LiteralLine(Shown.USER);
        _nameInput.SetTextWithoutNotify(Shown.USER ?? "");
    }

    // A reply that carries the account record replaces it whole; the model reads the own values from there.
    private void vTakeAccount(UserInfo record)
    {
        App.userInfo = record;
        cProfile.gameApp = gameApp;
    }

    // A reply that carries the own record replaces the account whole; the own view follows it.
    private void vTakeOwnRecord(UserInfo record)
    {
        vTakeAccount(record);
        cProfile.userInfo = User;
    }

    // ---- Actions.

    /// <summary>Likes the profile on screen; the reply's record (the liked player's) becomes the shown one.</summary>
    public IEnumerator vUserLike() => Guarded(vUserLikeBody, sound: false);

    private IEnumerator vUserLikeBody()
    {
        if (!_ready || !cProfile.vLike() || cProfile.vMyID() == cProfile.vUserID()) yield break;
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-like", value1 = N(cProfile.vUserID()) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            cProfile.userInfo = data.userInfo;
            _likes!.Text = N(cProfile.vLikes());
            vLikeButton(false);
            vPlay("click");
        }
    }

    /// <summary>Shows medal <paramref name="k"/>'s tip; in the own view an earned medal other than the chosen one is chosen.</summary>
    public IEnumerator vUserMedal(int k) => Guarded(() => vUserMedalBody(k), sound: false);

    private IEnumerator vUserMedalBody(int k)
    {
        var earned = cProfile.vMedalID(k);
        vShowTip(M[k], "Top", [0, 40], cProfile.medalTipsT[k], cProfile.medalTipsS[k]);
        if (!earned || !userMe || _battle || !_ready || k == Shown.MEDAL) yield break;
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-medal", value1 = N(k) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            vTakeOwnRecord(data.userInfo);
            vPlay("click");
            vDrawMedal();
            vDrawMarker();
        }
    }

    /// <summary>Starts a friendly battle against the shown player's squad and closes the profile.</summary>
    public IEnumerator vUserFight() => Guarded(() =>
    {
        vPlay("click");
        if (!_ready || userMe || _battle) return;
        vStartFight(User, Shown);
        StartTask(vClose());
    }, sound: false);

    /// <summary>A friendly battle of the two records on the battle screen, as the battle screen's own task.</summary>
    private void vStartFight(UserInfo me, UserInfo them)
    {
        // The battle screen comes after the profile on the main scene's object, so it is looked up at first use.
        panelPVP ??= GetComponent<IBattleScreen>();
        panelPVP?.StartTask(panelPVP.vOpenNormalPVP(me, them));
    }

    /// <summary>Invites a guildless player into the own guild; the button hides after any reply.</summary>
    public IEnumerator vUserRecruit() => Guarded(vUserRecruitBody, sound: false);

    private IEnumerator vUserRecruitBody()
    {
        if (_ready && !userMe && !_battle && cProfile.vMyRecruit() && Shown.GUILD == 0)
        {
            yield return App.vApp(new Args { type = "POST", query = "guild-invite", value1 = N(Shown.ID) }, _ => { });
            UserRecruit!.SetActive(false);
            vPlay("click");
        }
        else UserRecruit!.SetActive(false);
    }

    // ---- Tips: not guarded, no sound; they close at the next press or wheel movement.

    public IEnumerator vUserLikeTips()
    {
        vShowTip(arrTop[TopLikes], "Top", [0, 60], "Likes",
            "<align=center>The total number of players\nwho liked this profile.</align>");
        yield break;
    }

    public IEnumerator vUserGuild()
    {
        vShowTip(arrTop[TopGuild], "Top", [0, 60], GameUI.LiteralLine(Shown.GUILD_NAME),
            "Place in <color=#77ff00>Guild Rankings</color>: <color=#ffff44>" + N(Shown.GUILD_RANK) + "</color>");
        yield break;
    }

    public IEnumerator vUserHP()
    {
        vShowTip(arrTop[TopHealth], "Bottom", [0, 70], "Health",
            "<align=center>If this value is reduced to 0,\nthe creature dies</align>");
        yield break;
    }

    private void vShowTip(Element? anchor, string side, float[] offset, string title, string text)
    {
        if (anchor != null) ShowTip(anchor, offset, side, title, text);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
