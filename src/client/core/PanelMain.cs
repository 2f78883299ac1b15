using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The hub, the home screen of the main scene: the player's summary (warlord, name, account rank, VIP), the
/// gems and gold balances with their tips, the menu with the inbox and quest badges, the events button, the row
/// of buildings with the campaign attempts, the two mine timers and the guild-war timer, and the settings panel
/// with the volumes, the version line, the two web pages and the logout. Every other screen opens over it.
/// It is rebuilt from the account record after every successful request and, when nothing else rebuilt it for
/// 900 s, by its own ticker from the record it holds, without a request.
/// </summary>
public class PanelMain : Behaviour
{
    /// <summary>Ticks of the hub's own rebuild.</summary>
    public const float RebuildSeconds = 900;

    /// <summary>The largest gold balance a player can hold, shown in the gold tip.</summary>
    public const int MaxGold = 3000000;

    public const string PathSettings = "Panel Settings";
    public const string PathSliderMusic = "Panel Settings/Panel/Slider Music";
    public const string PathSliderSound = "Panel Settings/Panel/Slider Sound";
    public const string PathVersion = "Panel Settings/Panel/Text Version";
    public const string PathTooltips = "Panel Tooltips";
    public const string PathBuildings = "Panel/Scroll View/Viewport/Content/Panel Main/";

    public Element? Panel;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[6];
    public Element?[] arrMain = new Element?[12];
    public Element?[] arrMenu = new Element?[7];
    public Element?[] arrAvatar = new Element?[8];
    public TaskHandle? co;
    public float cd;
    public MyClass cMyClass = new();
    public GameApp? gameApp;
    public Scene005? scene005;

    // The shared screens the hub opens; the other subsystems' screens are found by their hub entry (Hub).
    public ISquadScreen? panelDeck;
    public IShopScreen? panelShop;
    public IProfileScreen? panelProfileMe;
    public IArenaScreen? panelArena;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        scene005 = GetComponent<Scene005>();
        panelDeck = GetComponent<ISquadScreen>();
        panelShop = GetComponent<IShopScreen>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelArena = GetComponent<IArenaScreen>();
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the hub's elements and binds its buttons and sliders; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelMain: no root 'Canvas'");
        Panel = canvas.FindRequired("Panel Main");
        PanelTooltips = Panel.FindRequired(PathTooltips);

        string[] avatar =
        [
            "Panel Avatar", "Panel Avatar/Image Mask", "Panel Avatar/Image Mask/Image Image", "Panel Avatar/Text Name",
            "Panel Avatar/Slider Rank", "Panel Avatar/Slider Rank/Text RankXP", "Panel Avatar/Text Rank", "Panel Avatar/Text VIP",
        ];
        string[] top = ["Button Settings", "Button Gems", "Button Gold", "Panel Summon/Button", "Panel Fight/Button", "Button Events"];
        string[] menu =
        [
            "Panel Menu/Button Squad", "Panel Menu/Button Rankings", "Panel Menu/Button Inbox", "Panel Menu/Button Friends",
            "Panel Menu/Button Quests", "Panel Menu/Button Chat",
        ];
        string[] main =
        [
            "Button Harassment Hall", "Button Guild", "Button Dark Tower", "Button Journey", "Button The Pit", "Button Divine Arena",
            "Button Shop", "Button Gold Mine", "Button Gems Mine",
        ];
        for (int i = 0; i < avatar.Length; i++) arrAvatar[i] = Panel.FindRequired(avatar[i]);
        for (int i = 0; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        for (int i = 0; i < menu.Length; i++) arrMenu[i + 1] = Panel.FindRequired(menu[i]);
        for (int i = 0; i < main.Length; i++) arrMain[i + 1] = Panel.FindRequired(PathBuildings + main[i]);
        // The elements drawn by path at every rebuild or tick must exist as well: a missing one is a content
        // fault that shows here, not as a silent gap on the first tick.
        foreach (var path in new[]
        {
            PathSettings, PathSliderMusic, PathSliderSound, PathVersion, "Panel Settings/Button X", "Panel Settings/Button Logout",
            "Panel Settings/Panel/Button Support", "Panel Settings/Panel/Button Discord",
            PathBuildings + "Button Journey/Image/Text (KVX)",
            PathBuildings + "Button Gold Mine/Image Coin", PathBuildings + "Button Gold Mine/Image/Text (KVX)",
            PathBuildings + "Button Gems Mine/Image Coin", PathBuildings + "Button Gems Mine/Image",
            PathBuildings + "Button Gems Mine/Image/Text (KVX)", PathBuildings + "Button Gems Mine/Image VIP",
            PathBuildings + "Button Guild/Image No", PathBuildings + "Button Guild/Image", PathBuildings + "Button Guild/Image/Text Time",
            "Panel Menu/Button Inbox/Image/Text", "Panel Menu/Button Quests/Image/Text",
        })
            Panel.FindRequired(path);

        Press(arrAvatar[0]!, vMe);
        Press(arrTop[0]!, vSettings);
        Press(arrTop[1]!, vTipsGems);
        Press(arrTop[1]!.FindRequired("Button"), vGetGems);
        Press(arrTop[2]!, vTipsGold);
        Press(arrTop[2]!.FindRequired("Button"), vGetGold);
        Press(arrTop[3]!, vSummon);
        Press(arrTop[4]!, vFight);
        Press(arrTop[5]!, vEvents);
        Press(arrMenu[1]!, vSquad);
        Press(arrMenu[2]!, vRankings);
        Press(arrMenu[3]!, vInbox);
        Press(arrMenu[4]!, vFriends);
        Press(arrMenu[5]!, vQuests);
        Press(arrMenu[6]!, vChat);
        Press(Panel.FindRequired("Panel Settings/Button X"), vSettingsClose);
        Panel.Get<Slider>(PathSliderMusic).OnValueChanged.AddListener(_ => StartTask(vMusic()));
        Panel.Get<Slider>(PathSliderSound).OnValueChanged.AddListener(_ => StartTask(vSound()));
        Panel.Get<Button>("Panel Settings/Panel/Button Support").OnClick.AddListener(vLinkSupport);
        Panel.Get<Button>("Panel Settings/Panel/Button Discord").OnClick.AddListener(vLinkDiscord);
        Press(Panel.FindRequired("Panel Settings/Button Logout"), vLogout);
        Press(arrMain[1]!, vFight);
        Press(arrMain[2]!, vGuild);
        Press(arrMain[3]!, vDarkTower);
        Press(arrMain[4]!, vJourney);
        Press(arrMain[5]!, vThePit);
        Press(arrMain[6]!, vDivineArena);
        Press(arrMain[7]!, vShop);
        Press(arrMain[8]!, vGoldMine);
        Press(arrMain[9]!, vGemsMine);
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    /// <summary>Rebuilds the hub from the current account record and restarts its ticker and its own rebuild.</summary>
    public void vUpdate()
    {
        if (!_loaded) vLoad();
        cMyClass = new MyClass { gameApp = gameApp };
        cd = RebuildSeconds;
        StopTask(co);
        co = StartTask(vCountdown());

        // Shown, not handed on: a player switched off reads as 0 here, and writing that back would lose the
        // volume the player chose.
        Panel!.Get<Slider>(PathSliderMusic).SetValueWithoutNotify(scene005?.vGetMusicVolume() ?? 0);
        Panel.Get<Slider>(PathSliderSound).SetValueWithoutNotify(scene005?.vGetSoundVolume() ?? 0);

        arrAvatar[0]!.SetActive(true);
        arrAvatar[2]!.Get<Image>("").Sprite = "Game/WL/" + N(cMyClass.vMyWL());
        arrAvatar[3]!.Get<TextLabel>("").Text = GameUI.LiteralLine(cMyClass.vMyUser());
        arrAvatar[4]!.Get<Slider>("").SetValueWithoutNotify(cMyClass.vRankPro());
        arrAvatar[5]!.Get<TextLabel>("").Text = N(cMyClass.vRankMin()) + "/" + N(cMyClass.vRankMax());
        arrAvatar[6]!.Get<TextLabel>("").Text = "Rank " + N(cMyClass.vRankLvL());
        arrAvatar[7]!.Get<TextLabel>("").Text = "VIP " + N(cMyClass.vMyVIP());

        arrTop[1]!.Get<TextLabel>("Text").Text = cMyClass.vFormat(cMyClass.vMyGems());
        arrTop[2]!.Get<TextLabel>("Text").Text = cMyClass.vFormat(cMyClass.vMyGold());

        arrMain[4]!.Get<TextLabel>("Image/Text (KVX)").Text = cMyClass.vAttemptsStr();

        var user = gameApp?.userInfo ?? new UserInfo();
        // Two counters of the server's: their sum is formed wide so that huge values cannot wrap below 1.
        vBadge(arrMenu[3]!, (long)Math.Max(0, user.PM) + Math.Max(0, user.PA));
        vBadge(arrMenu[5]!, Hub(HubEntry.Quests)?.vBadge() ?? 0);

        arrTop[5]!.SetActive(user.EVENTS > 0);

        vVersion(user.VERSION);
        // The timers too, so that no frame shows the content's placeholder times before the ticker's first tick.
        vUpdateTime();
    }

    /// <summary>A menu badge: shown with the count from 1 on, hidden with "0" otherwise.</summary>
    private static void vBadge(Element button, long count)
    {
        var badge = button.FindRequired("Image");
        badge.Get<TextLabel>("Text").Text = count >= 1 ? N(count) : "0";
        badge.SetActive(count >= 1);
    }

    /// <summary>
    /// The version line. A different version only says so: the client goes on as before. The server's version
    /// text is shown as it is, never read as markup, so no reply can restyle or break the settings panel.
    /// </summary>
    private void vVersion(string? serverVersion)
    {
        var mine = gameApp?.gameVersion ?? "";
        var server = serverVersion ?? "";
        var text = string.Equals(mine, server, StringComparison.Ordinal)
            ? "Current version: " + Literal(mine)
            : "Current version: " + Literal(mine) + " - <color=#FF2900>Newer version: " + Literal(server) + " - Required update!</color>";
        Panel!.Get<TextLabel>(PathVersion).Text = text;
    }

    /// <summary>A text shown character for character inside rich text (<see cref="GameUI.Literal"/>).</summary>
    public static string Literal(string text) => GameUI.Literal(text);

    /// <summary>The hub's ticker: the timers every second, and the hub's own rebuild once the count runs out.</summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
        // The rebuild stops this ticker and starts the next one.
        if (cd < 1) vUpdate();
    });

    /// <summary>Redraws the gold mine, gems mine and guild-war timers from the server time now.</summary>
    public void vUpdateTime()
    {
        if (Panel == null) return;
        var user = gameApp?.userInfo ?? new UserInfo();

        int gold = cMyClass.vGoldMineCD();
        Panel.FindRequired(PathBuildings + "Button Gold Mine/Image Coin").SetActive(gold <= 0);
        Panel.Get<TextLabel>(PathBuildings + "Button Gold Mine/Image/Text (KVX)").Text =
            gold <= 0 ? "Gold Mine" : "<sprite=2>  " + cMyClass.vFormatHHMMSS(gold);

        var gemsCoin = Panel.FindRequired(PathBuildings + "Button Gems Mine/Image Coin");
        var gemsPlate = Panel.FindRequired(PathBuildings + "Button Gems Mine/Image");
        var gemsVip = Panel.FindRequired(PathBuildings + "Button Gems Mine/Image VIP");
        if (cMyClass.vVIPCD() <= 0)
        {
            gemsCoin.SetActive(false);
            gemsPlate.SetActive(false);
            gemsVip.SetActive(true);
        }
        else
        {
            gemsVip.SetActive(false);
            gemsPlate.SetActive(true);
            int gems = cMyClass.vGemsMineCD();
            gemsCoin.SetActive(gems <= 0);
            gemsPlate.Get<TextLabel>("Text (KVX)").Text = gems <= 0 ? "Gems Mine" : "<sprite=1>  " + cMyClass.vFormatHHMMSS(gems);
        }

        var guildNo = Panel.FindRequired(PathBuildings + "Button Guild/Image No");
        var guildPlate = Panel.FindRequired(PathBuildings + "Button Guild/Image");
        // Only 0 means no guild; the server's other values, negative ones included, are a guild.
        bool inGuild = user.GUILD != 0;
        guildNo.SetActive(!inGuild);
        guildPlate.SetActive(inGuild);
        if (inGuild) guildPlate.Get<TextLabel>("Text Time").Text = cMyClass.vFormatHHMMSS(cMyClass.vWarTimeCD());
    }

    // ---- Openers. Each starts its screen's operation as a task of its own and does not wait for it; a screen
    // ---- that is not in the client yet opens nothing, under the same guard and sound.

    /// <summary>The own profile on its first tab (<c>PanelProfileMe.vOpen(0, 1)</c>).</summary>
    public IEnumerator vMe() => vOpen(true, () => panelProfileMe?.vOpen(0, 1));

    /// <summary>The shop on its pack list (<c>PanelShop.vOpen</c>), as all four shop entries.</summary>
    public IEnumerator vGetGems() => vOpen(true, () => panelShop?.vOpen());

    public IEnumerator vGetGold() => vOpen(true, () => panelShop?.vOpen());

    public IEnumerator vSummon() => vOpen(true, () => panelShop?.vOpen());

    public IEnumerator vShop() => vOpen(true, () => panelShop?.vOpen());

    /// <summary>The arena (<c>PanelArena.vOpen</c>), from the fight button and the arena building.</summary>
    public IEnumerator vFight() => vOpen(true, () => panelArena?.vOpen());

    /// <summary>The squad editor (<c>PanelDeck.vOpen</c>).</summary>
    public IEnumerator vSquad() => vOpen(true, () => panelDeck?.vOpen());

    /// <summary>The world chat (<c>PanelChat.vOpen</c>): its opening plays no sound, so the hub plays it.</summary>
    public IEnumerator vChat() => vOpen(true, () => Hub(HubEntry.Chat)?.vOpen());

    /// <summary>The guild screen on the player's own guild (<c>PanelGuild.vOpen</c>).</summary>
    public IEnumerator vGuild() => vOpen(true, () => Hub(HubEntry.Guild)?.vOpen());

    /// <summary>The grand tower (<c>PanelDarkTower.vOpen</c>), from its building.</summary>
    public IEnumerator vDarkTower() => vOpen(true, () => Hub(HubEntry.DarkTower)?.vOpen());

    /// <summary>The campaign (<c>PanelJourney.vOpen</c>), from the campaign building.</summary>
    public IEnumerator vJourney() => vOpen(true, () => Hub(HubEntry.Journey)?.vOpen());

    /// <summary>The conquest tower (<c>PanelThePit.vOpen</c>), from its building.</summary>
    public IEnumerator vThePit() => vOpen(true, () => Hub(HubEntry.ThePit)?.vOpen());

    /// <summary>The divine arena (<c>PanelDivineArena.vOpen</c>), from its building.</summary>
    public IEnumerator vDivineArena() => vOpen(true, () => Hub(HubEntry.DivineArena)?.vOpen());

    public IEnumerator vGoldMine() => vOpen(true, () => Hub(HubEntry.GoldMine)?.vOpen());

    public IEnumerator vGemsMine() => vOpen(true, () => Hub(HubEntry.GemsMine)?.vOpen());

    /// <summary>The raids placeholder mode; no element of the hub starts it.</summary>
    public IEnumerator vRaids() => vOpen(true, () => Hub(HubEntry.Raids)?.vOpen());

    /// <summary>The brawl placeholder mode; no element of the hub starts it.</summary>
    public IEnumerator vBrawl() => vOpen(true, () => Hub(HubEntry.Brawl)?.vOpen());

    // These five screens play "click" themselves when their first tab loads, so the hub stays silent and starts
    // them at once: every press is heard once.
    public IEnumerator vEvents() => vOpen(false, () => Hub(HubEntry.Events)?.vOpen());

    public IEnumerator vRankings() => vOpen(false, () => Hub(HubEntry.Rankings)?.vOpen());

    public IEnumerator vInbox() => vOpen(false, () => Hub(HubEntry.Inbox)?.vOpen());

    public IEnumerator vFriends() => vOpen(false, () => Hub(HubEntry.Friends)?.vOpen());

    public IEnumerator vQuests() => vOpen(false, () => Hub(HubEntry.Quests)?.vOpen());

    // Looked up when opened: screens listed after the hub on the main scene's object are not there yet when the
    // hub is created.
    private IHubScreen? Hub(string entry) => Element.Components.OfType<IHubScreen>().FirstOrDefault(s => s.Entry == entry);

    /// <summary>One guarded opener: <paramref name="screen"/> makes the screen's opening task, or null when none.</summary>
    private IEnumerator vOpen(bool sound, Func<IEnumerator?>? screen) => vGuard(sound, () =>
    {
        if (screen?.Invoke() is { } opening) StartTask(opening);
    });

    private IEnumerator vGuard(bool sound, Action action) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () =>
        {
            action();
            return null;
        }, sound);

    private void vPlay(string name) => scene005?.vSound(name);

    // ---- Settings.

    public IEnumerator vSettings() => vGuard(true, () => Panel?.FindRequired(PathSettings).SetActive(true));

    public IEnumerator vSettingsClose() => vGuard(true, () => Panel?.FindRequired(PathSettings).SetActive(false));

    /// <summary>The music slider's value becomes the music volume: 0 pauses the music, above 0 resumes it.</summary>
    public IEnumerator vMusic()
    {
        if (Panel == null || scene005 == null) yield break;
        yield return scene005.vSetMusicVolume(Panel.Get<Slider>(PathSliderMusic).Value);
    }

    /// <summary>The sound slider's value becomes the effects volume: 0 switches them off, above 0 on.</summary>
    public IEnumerator vSound()
    {
        if (Panel == null || scene005 == null) yield break;
        yield return scene005.vSetSoundVolume(Panel.Get<Slider>(PathSliderSound).Value);
    }

    /// <summary>The support page, built from the configured server address only.</summary>
    public void vLinkSupport() => WebPages.Open(Stage, gameApp?.URL, "/tickets/inbox/1");

    /// <summary>The game's group on the Discord chat service, built from the configured server address only.</summary>
    public void vLinkDiscord() => WebPages.Open(Stage, gameApp?.URL, "/discord");

    /// <summary>
    /// Ends the login. The hub's buttons work again once the settings panel is hidden; the request then waits
    /// for the link like any other. Whatever the server answers, a failure included, the login ends here.
    /// </summary>
    public IEnumerator vLogout()
    {
        if (clickStop) yield break;
        clickStop = true;
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.FindRequired(PathSettings).SetActive(false);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        clickStop = false;
        if (gameApp == null)
        {
            vLogoutDone(GameApp.FailureTransport);
            yield break;
        }
        string? reply = null;
        yield return gameApp.vApp(new Args { query = "logout" }, t => reply = t);
        vLogoutDone(reply);
    }

    /// <summary>The logout's reply action, run for every reply whatever its status.</summary>
    public void vLogoutDone(string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (gameApp != null)
        {
            gameApp.gameDay = data.gameDay;
            gameApp.gameTS = data.gameTS;
            gameApp.cTS = gameApp.HeroPlus.Clock.UnixSeconds;
            gameApp.userID = data.userID;
            gameApp.userInfo = data.userInfo;
            // The link keeps its token when the request failed on the way; a logout must not leave one behind,
            // or the next start would log the player straight back in.
            gameApp.vSetHash("");
        }
        Stage?.GetService<IPreferences>()?.Delete(Scene001.EmailKey);
        var credentials = Stage?.GetService<ICredentialStore>();
        credentials?.Delete(Scene001.PasswordKey);
        credentials?.Delete(GameApp.TokenKey);
        // What interrupted saves left behind goes with the login; the stores remove theirs as they forget.
        (Stage?.GetService<HeroLanes.Platform.Resources.IResourceLibrary>() as HeroLanes.Platform.Resources.GeneratedResourceLibrary)?.Cache?.RemoveLeftovers();
        Stage?.GetService<IHttpLink>()?.ClearCookies();
        SceneReplies.Load(Stage, Scene001.Name);
    }

    // ---- Tips. They ignore the guard and close at the next press or wheel movement.

    public IEnumerator vTipsGems()
    {
        vShowTip(arrTop[1], "Gems", string.Join("\n",
            "<align=center>Can be used to <color=green>summon new",
            "heroes, recharge resources",
            "and to speed up chest unlocks</color>.</align>"));
        yield return null;
    }

    public IEnumerator vTipsGold()
    {
        vShowTip(arrTop[2], "Gold",
            "<align=center>Use it to <color=green>level-up heroes</color>." + "\n\n" +
            "Cur. gold <color=yellow>" + N(cMyClass.vMyGold()) + "</color> <sprite=2>" + "\n" +
            "Max. gold <color=yellow>" + N(MaxGold) + "</color> <sprite=2></align>");
        yield return null;
    }

    private void vShowTip(Element? anchor, string title, string text)
    {
        if (PanelTooltips == null || anchor == null) return;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, [0, 60], "Top", title, text);
        Tooltips = true;
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
