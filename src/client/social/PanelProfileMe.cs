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
public partial class PanelProfileMe : Behaviour, IProfileScreen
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

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[10];
    public Element?[] arrTabs = new Element?[7];
    public Element?[] arrPages = new Element?[7];
    public TaskHandle? co;
    public float cd;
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
    public Element?[] C = new Element?[9];
    public Element?[] S = new Element?[19];
    public Element?[] M = new Element?[41];
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public IHeroCard? panelProfileCard;
    public IBattleScreen? panelPVP;

    // Which opening the screen shows, and whether that opening's record is set. Between an opening and its
    // record the screen already shows, over the previous opening's drawing: the actions then do nothing, and a
    // reply of an older opening that arrives late draws nothing.
    private int _opening;
    private bool _ready;
    private bool _battle;
    private Element? _figureTemplate;
    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelProfileCard = GetComponent<IHeroCard>();
        cProfile = new Profile { gameApp = gameApp };
    }

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>The shown player's model of the current opening.</summary>
    public UserInfo Shown => cProfile.userInfo;

    /// <summary>Whether the current opening's record has been set (the actions wait for it).</summary>
    public bool Ready => _ready;

    /// <summary>Finds every element the profile touches and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelProfileMe: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("Panel/Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");

        arrTop[0] = Panel.FindRequired("Panel X");
        arrTop[1] = Panel.FindRequired("Button Like");
        arrTop[2] = Panel.FindRequired(PathGuild);
        arrTop[3] = Panel.FindRequired(PathPage0 + "Panel HP");
        for (var k = 1; k <= 6; k++) arrTabs[k] = Panel.FindRequired("Panel/Button Tab" + N(k));
        for (var k = 0; k <= 4; k++) arrPages[k] = Panel.FindRequired("Panel/Panel Page" + N(k));
        for (var k = 5; k <= 6; k++) arrPages[k] = Panel.FindRequired("Panel Page" + N(k));

        NameMe = Panel.FindRequired(PathName + "Text Name Me");
        NameMeInput = NameMe.FindRequired("InputField Name");
        NameMeButton = NameMe.FindRequired("Button Name");
        NameMeFlag = NameMe.FindRequired("Image Flag");
        NameUser = Panel.FindRequired(PathName + "Text Name User");
        NameUserButton = NameUser.FindRequired("Button Like");
        NameUserFlag = NameUser.FindRequired("Image Flag");
        UserFight = arrPages[1]!.FindRequired("Panel Fight/Button Fight");
        UserRecruit = arrPages[1]!.FindRequired("Panel Fight/Button Recruit");
        for (var k = 1; k <= 8; k++) C[k] = arrPages[1]!.FindRequired("Panel C" + N(k));
        for (var k = 1; k <= Profile.Stats; k++) S[k] = arrPages[2]!.FindRequired("Panel " + N(k) + "/Text S");
        M[0] = arrPages[3]!.FindRequired(PathMedals + "Panel");
        for (var k = 1; k <= Profile.Medals; k++) M[k] = arrPages[3]!.FindRequired(PathMedals + "Button " + N(k));
        _figureTemplate = Panel.FindRequired(PathPage0 + "Panel WL/Velgarth");
        foreach (var path in new[]
        {
            "Button Like/Text", PathMedal, PathGuild + "/Panel Avatar/Image/Image", PathGuild + "/Text Name",
            PathPage0 + "Panel HP/Text", PathPage0 + "Text Might", PathPage0 + "Text Troops", PathPage0 + "Text ID",
        })
            Panel.FindRequired(path);
        for (var n = 0; n <= 30; n++) Panel.FindRequired("Panel League/Panel L" + N(n));

        Press(ButtonX, vClose);
        Press(arrTop[0]!, vClose);
        Press(arrTop[1]!, vUserLikeTips);
        Press(arrTop[2]!, vUserGuild);
        Press(arrTop[3]!, vUserHP);
        for (var k = 1; k <= 6; k++)
        {
            var tab = k;
            Press(arrTabs[k]!, () => vPanelTab(tab));
        }
        Press(NameMeButton, vInputFieldName);
        var input = NameMeInput.Get<InputField>("");
        input.OnValueChanged.AddListener(_ => vInputFieldNameUpdate());
        input.OnEndEdit.AddListener(_ => StartTask(vInputFieldNameSubmit()));
        Press(NameUserButton, vUserLike);
        Press(UserFight, vUserFight);
        Press(UserRecruit, vUserRecruit);
        for (var k = 1; k <= Profile.Medals; k++)
        {
            var medal = k;
            Press(M[k]!, () => vUserMedal(medal));
        }
        vLoadPages();
        _loaded = true;
    }

    // Binds the elements of the messages page and the two dialogs, which come with the messages.
    partial void vLoadPages();

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    // ---- Opening and closing.

    /// <summary>
    /// Shows player <paramref name="ID"/> on page <paramref name="openTab"/>: 0 or the own id the own profile
    /// without a request, any other id the record fetched from the server. The screen shows 0.1 s after the call.
    /// </summary>
    public IEnumerator vOpen(int ID, int openTab)
    {
        if (!_loaded) vLoad();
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
        if (!_loaded) vLoad();
        var opening = vNewOpening();
        yield return new WaitSeconds(0.05);
        if (opening == _opening)
        {
            Tab = openTab;
            userID = userInfo?.ID ?? 0;
            cProfile.userInfo = userInfo ?? new UserInfo();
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
    public IEnumerator vClose()
    {
        scene005?.vUpdate();
        yield return new WaitSeconds(0.05);
        Panel?.SetActive(false);
    }

    /// <summary>
    /// Fetches the record to show: the own one without a request, else "user/" and the id. A reply without a
    /// player (a failed request too) shows the own profile; a reply that arrives after a newer opening is dropped.
    /// </summary>
    public IEnumerator vGetData(int ID)
    {
        var opening = _opening;
        var app = gameApp;
        if (app == null || ID == app.userID || ID == 0)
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
        cProfile.userInfo = data.userInfo ?? new UserInfo();
        userMe = false;
        _ready = true;
        vUpdate(false);
    }

    private void vShowOwn()
    {
        userID = gameApp?.userID ?? 0;
        cProfile.userInfo = gameApp?.userInfo ?? new UserInfo();
        userMe = true;
        _ready = true;
        vUpdate(false);
    }

    // ---- Redraw.

    /// <summary>Redraws the whole screen from the model; <paramref name="userPVP"/> true is the battle view.</summary>
    public void vUpdate(bool userPVP)
    {
        if (!_loaded) vLoad();
        _battle = userPVP;
        var u = Shown;
        var other = !userPVP && !userMe;

        StopTask(co);
        cd = 0;
        co = StartTask(vCountdown());

        for (var k = 1; k <= 3; k++) arrTabs[k]!.SetActive(true);
        arrTabs[4]!.SetActive(other);
        arrTabs[5]!.SetActive(other);
        arrTabs[6]!.SetActive(false);
        StartTask(vPanelTab(Tab));

        arrTop[1]!.Get<TextLabel>("Text").Text = N(cProfile.vLikes());

        var league = Panel!.FindRequired(PathLeague);
        if (u.GUILD < 1)
        {
            foreach (var child in league.Children.ToArray()) child.Destroy();
            // A league the badges do not cover shows no badge rather than a wrong one.
            if (u.League is >= 0 and <= 30)
            {
                var badge = Panel.FindRequired("Panel League/Panel L" + N(u.League)).Clone(null, league, keepWorldPosition: false);
                badge.Rect.AnchoredPosition = Vector2.Zero;
                badge.SetActive(true);
            }
            league.SetActive(true);
            arrTop[2]!.SetActive(false);
        }
        else
        {
            arrTop[2]!.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(u.GUILD_AVATAR);
            arrTop[2]!.Get<TextLabel>("Text Name").Text = GameUI.LiteralLine(u.GUILD_NAME);
            league.SetActive(false);
            arrTop[2]!.SetActive(true);
        }

        var name = u.USER ?? "";
        NameMe!.Get<TextLabel>("").Text = GameUI.LiteralLine(name);
        NameUser!.Get<TextLabel>("").Text = GameUI.LiteralLine(name);
        NameMeFlag!.Get<Image>("").SetSheetSprite(FlagSheet, u.COUNTRY);
        NameUserFlag!.Get<Image>("").SetSheetSprite(FlagSheet, u.COUNTRY);

        vLikeButton(cProfile.vLike() && cProfile.vMyID() != cProfile.vUserID());
        NameMe.SetActive(userMe && !userPVP);
        NameUser.SetActive(!(userMe && !userPVP));

        vDrawMedal();

        vDrawWarlord();
        var page0 = arrPages[0]!;
        page0.Get<TextLabel>("Text Might").Text = "MIGHT:    <color=#FFFFFFFF>" + N(u.MIGHT) + "</color>";
        page0.Get<TextLabel>("Text Troops").Text = "TROOPS:   <color=#FFFFFFFF>" + N(u.TROOPS) + "</color>";
        page0.Get<TextLabel>("Text ID").Text = "ID:   <color=#FFFFFFFF>" + N(u.ID) + "</color>";

        UserFight!.SetActive(other);
        UserRecruit!.SetActive(other && cProfile.vMyRecruit() && u.GUILD == 0);

        vDrawSquad();

        var stats = cProfile.vUserStats();
        for (var k = 1; k <= Profile.Stats; k++) S[k]!.Get<TextLabel>("").Text = stats[k];

        for (var k = 1; k <= Profile.Medals; k++)
            M[k]!.Get<Image>("").Sprite = "Game/Medals/" + N(k) + "-" + (cProfile.vMedalID(k) ? "on" : "off");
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
        var image = Panel!.FindRequired(PathMedal);
        if (medal < 1)
        {
            image.Rect.SizeDelta = new Vector2(120, 180);
            image.GetComponent<Image>()!.Sprite = "Game/Medals/0";
        }
        else
        {
            image.Rect.SizeDelta = new Vector2(160, 180);
            image.GetComponent<Image>()!.Sprite = "Game/Medals/" + N(medal) + "-on";
        }
    }

    // A chosen medal the grid does not hold hides the marker instead of pointing at nothing.
    private void vDrawMarker()
    {
        var medal = Shown.MEDAL;
        if (medal < 1 || medal > Profile.Medals)
        {
            M[0]!.SetActive(false);
            return;
        }
        M[0]!.Rect.AnchoredPosition = M[medal]!.Rect.AnchoredPosition;
        M[0]!.SetActive(true);
    }

    // The figure is made anew from a hidden template at every redraw, so a new skeleton never inherits the
    // previous one's pose.
    private void vDrawWarlord()
    {
        var wl = cProfile.vUserWL();
        var holder = _figureTemplate!.Parent!;
        foreach (var child in holder.Children.ToArray())
            if (child != _figureTemplate && child.GetComponent<FigureView>() != null) child.Destroy();
        var figure = _figureTemplate.Clone("Figure WL");
        var view = figure.GetComponent<FigureView>()!;
        view.Skeleton = "Game/Hero/" + wl.SkeletonData;
        view.Material = "Game/Hero/" + wl.Material;
        view.Skin = wl.Skin;
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = false;
        figure.SetActive(true);
        arrTop[3]!.Get<TextLabel>("Text").Text = N(wl.Health);
    }

    // The squad fills the slots from the first on without gaps: empty places, id 0 and heroes the record does
    // not hold use no slot.
    private void vDrawSquad()
    {
        for (var k = 1; k <= 8; k++)
            foreach (var child in C[k]!.Children.ToArray()) child.Destroy();
        var deck = Shown.DECK;
        if (string.IsNullOrEmpty(deck) || panelProfileCard == null || gameUI == null) return;
        var slot = 1;
        foreach (var entry in deck.Split(','))
        {
            if (slot > 8) break;
            if (!int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) continue;
            var str = gameUI.vHeroStr(id, Shown.CARDS);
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
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () => cd -= 1);

    /// <summary>
    /// The tab switch: page <paramref name="index"/> shown and the others hidden, the tab buttons recoloured and
    /// resized (the chosen one wider); the messages tab starts its load, the black-list tab its question.
    /// </summary>
    public IEnumerator vPanelTab(int index)
    {
        if (clickStop) yield break;
        // The messages and the black list belong to the shown player: before this opening's record is set they
        // would act on the previous one.
        if (index is 4 or 5 && !_ready) yield break;
        clickStop = true;
        try
        {
            for (var k = 1; k <= 6; k++)
            {
                var chosen = k == index;
                var red = k >= 5;
                var tab = arrTabs[k]!;
                gameUI?.vImage(tab.Get<Image>(""), new vImage
                {
                    Img = "Icons/tab",
                    Type = 2,
                    PixelsPerUnit = 0.58f,
                    Color = red ? (chosen ? "#DC2B2BFF" : "#952B2BFF") : (chosen ? "#00D3FFFF" : "#007C96FF"),
                });
                var at = tab.Rect.AnchoredPosition;
                if (gameUI != null) StartTask(gameUI.vRectAnimations(tab, [at.X, at.Y, chosen ? 285 : 250, 80], 0.2f));
                arrPages[k]!.SetActive(chosen);
            }
            if (index is >= 1 and <= 6)
            {
                Tab = index;
                vPanelTabPages(index);
                vPlay("click");
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    // What choosing tab 4, 5 or 6 starts on the messages page and the dialogs.
    partial void vPanelTabPages(int index);

    // ---- Name change (own view).

    /// <summary>Puts the shown name into the input and focuses it; typing goes on at the end of the text.</summary>
    public IEnumerator vInputFieldName()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (!userMe || _battle || !_ready) yield break;
        var input = NameMeInput!.Get<InputField>("");
        input.SetTextWithoutNotify(NameMe!.Get<TextLabel>("").Text);
        Stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The label mirrors the input while the player types.</summary>
    public void vInputFieldNameUpdate() => NameMe!.Get<TextLabel>("").Text = GameUI.LiteralLine(NameMeInput!.Get<InputField>("").Text);

    /// <summary>
    /// The end of editing: a name of 3 to 15 characters that differs from the shown one is sent; whatever the
    /// answer, the label and the input then show the shown record's name.
    /// </summary>
    public IEnumerator vInputFieldNameSubmit()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            var text = NameMeInput!.Get<InputField>("").Text ?? "";
            if (userMe && !_battle && _ready && gameApp != null && text.Length is >= 3 and <= 15 && text != Shown.USER)
            {
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "profileme-name", value1 = text }, t => reply = t);
                var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                if (ScreenPatterns.IsSuccess(data))
                {
                    vTakeOwnRecord(data.userInfo);
                    scene005?.vUpdate();
                    vPlay("click");
                }
                NameMe!.Get<TextLabel>("").Text = GameUI.LiteralLine(Shown.USER);
                NameMeInput.Get<InputField>("").SetTextWithoutNotify(Shown.USER ?? "");
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    // A reply that carries the own record replaces the account whole; the own view follows it.
    private void vTakeOwnRecord(UserInfo? record)
    {
        if (gameApp == null) return;
        gameApp.userInfo = record ?? new UserInfo();
        cProfile.gameApp = gameApp;
        cProfile.userInfo = gameApp.userInfo;
    }

    // ---- Actions.

    /// <summary>Likes the profile on screen; the reply's record (the liked player's) becomes the shown one.</summary>
    public IEnumerator vUserLike()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (_ready && gameApp != null && cProfile.vLike() && cProfile.vMyID() != cProfile.vUserID())
            {
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "profileme-like", value1 = N(cProfile.vUserID()) }, t => reply = t);
                var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                if (ScreenPatterns.IsSuccess(data))
                {
                    cProfile.userInfo = data.userInfo ?? new UserInfo();
                    arrTop[1]!.Get<TextLabel>("Text").Text = N(cProfile.vLikes());
                    vLikeButton(false);
                    vPlay("click");
                }
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>Shows medal <paramref name="k"/>'s tip; in the own view an earned medal other than the chosen one is chosen.</summary>
    public IEnumerator vUserMedal(int k)
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            var earned = cProfile.vMedalID(k);
            vShowTip(M[k], "Top", [0, 40], cProfile.medalTipsT[k], cProfile.medalTipsS[k]);
            if (earned && userMe && !_battle && _ready && gameApp != null && k != Shown.MEDAL)
            {
                string? reply = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "profileme-medal", value1 = N(k) }, t => reply = t);
                var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                if (ScreenPatterns.IsSuccess(data))
                {
                    vTakeOwnRecord(data.userInfo);
                    vPlay("click");
                    vDrawMedal();
                    vDrawMarker();
                }
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>Starts a friendly battle against the shown player's squad and closes the profile.</summary>
    public IEnumerator vUserFight()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            vPlay("click");
            if (_ready && !userMe && !_battle && gameApp?.userInfo != null && cProfile.userInfo != null)
            {
                vStartFight(gameApp.userInfo, cProfile.userInfo);
                StartTask(vClose());
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>A friendly battle of the two records on the battle screen, as the battle screen's own task.</summary>
    private void vStartFight(UserInfo me, UserInfo them)
    {
        // The battle screen comes after the profile on the main scene's object, so it is looked up at first use.
        panelPVP ??= GetComponent<IBattleScreen>();
        panelPVP?.StartTask(panelPVP.vOpenNormalPVP(me, them));
    }

    /// <summary>Invites a guildless player into the own guild; the button hides after any reply.</summary>
    public IEnumerator vUserRecruit()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (_ready && !userMe && !_battle && gameApp != null && cProfile.vMyRecruit() && Shown.GUILD == 0)
            {
                yield return gameApp.vApp(new Args { type = "POST", query = "guild-invite", value1 = N(Shown.ID) }, _ => { });
                UserRecruit!.SetActive(false);
                vPlay("click");
            }
            else UserRecruit!.SetActive(false);
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    // ---- Tips: not guarded, no sound; they close at the next press or wheel movement.

    public IEnumerator vUserLikeTips()
    {
        vShowTip(arrTop[1], "Top", [0, 60], "Likes",
            "<align=center>The total number of players\nwho liked this profile.</align>");
        yield break;
    }

    public IEnumerator vUserGuild()
    {
        vShowTip(arrTop[2], "Top", [0, 60], GameUI.LiteralLine(Shown.GUILD_NAME),
            "Place in <color=#77ff00>Guild Rankings</color>: <color=#ffff44>" + N(Shown.GUILD_RANK) + "</color>");
        yield break;
    }

    public IEnumerator vUserHP()
    {
        vShowTip(arrTop[3], "Bottom", [0, 70], "Health",
            "<align=center>If this value is reduced to 0,\nthe creature dies</align>");
        yield break;
    }

    private void vShowTip(Element? anchor, string side, float[] offset, string title, string text)
    {
        if (PanelTooltips == null || anchor == null) return;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, offset, side, title, text);
        Tooltips = true;
    }

    private void vPlay(string name) => scene005?.vSound(name);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
