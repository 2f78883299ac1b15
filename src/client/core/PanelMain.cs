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
public class PanelMain : PanelScreen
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

    /// <summary>The settings button, the two balances, the summon and fight buttons and the events button.</summary>
    public Element?[] arrTop = new Element?[6];

    public const int TopSettings = 0;
    public const int TopGems = 1;
    public const int TopGold = 2;
    public const int TopSummon = 3;
    public const int TopFight = 4;
    public const int TopEvents = 5;

    /// <summary>The buildings of the row, from 1.</summary>
    public Element?[] arrMain = new Element?[12];

    public const int MainArena = 1;
    public const int MainGuild = 2;
    public const int MainDarkTower = 3;
    public const int MainJourney = 4;
    public const int MainThePit = 5;
    public const int MainDivineArena = 6;
    public const int MainShop = 7;
    public const int MainGoldMine = 8;
    public const int MainGemsMine = 9;

    /// <summary>The menu's buttons, from 1.</summary>
    public Element?[] arrMenu = new Element?[7];

    public const int MenuSquad = 1;
    public const int MenuRankings = 2;
    public const int MenuInbox = 3;
    public const int MenuFriends = 4;
    public const int MenuQuests = 5;
    public const int MenuChat = 6;

    /// <summary>The player's summary: the block, the warlord's mask and picture, the name, the rank bar and texts, the VIP.</summary>
    public Element?[] arrAvatar = new Element?[8];

    public const int AvatarPanel = 0;
    public const int AvatarMask = 1;
    public const int AvatarImage = 2;
    public const int AvatarName = 3;
    public const int AvatarRank = 4;
    public const int AvatarRankXP = 5;
    public const int AvatarRankLevel = 6;
    public const int AvatarVIP = 7;

    public MyClass cMyClass = new();

    // The shared screens the hub opens; the other subsystems' screens are found by their hub entry (Hub).
    public ISquadScreen? panelDeck;
    public IShopScreen? panelShop;
    public IProfileScreen? panelProfileMe;
    public IArenaScreen? panelArena;

    // What the hub draws, found once at its load.
    private Element _settings = null!;
    private Slider _music = null!;
    private Slider _sound = null!;
    private TextLabel _version = null!;
    private Image _warlord = null!;
    private TextLabel _name = null!;
    private Slider _rank = null!;
    private TextLabel _rankXP = null!;
    private TextLabel _rankLevel = null!;
    private TextLabel _vip = null!;
    private TextLabel _gems = null!;
    private TextLabel _gold = null!;
    private TextLabel _attempts = null!;
    private Badge _inbox = null!;
    private Badge _quests = null!;
    private MineView _goldMine = null!;
    private MineView _gemsMine = null!;
    private Element _gemsVip = null!;
    private Element _guildNo = null!;
    private Element _guildPlate = null!;
    private TextLabel _guildTime = null!;

    /// <summary>A menu button's badge: its picture and its count.</summary>
    private sealed record Badge(Element Image, TextLabel Count);

    /// <summary>A mine building: the coin shown while it can be collected, the plate and its timer.</summary>
    private sealed record MineView(Element Coin, Element Plate, TextLabel Time);

    protected override string RootPath => "Panel Main";

    protected override string? CloseButtonPath => null;

    protected override string? TooltipsPath => PathTooltips;

    protected override void OnServices()
    {
        panelDeck = GetComponent<ISquadScreen>();
        panelShop = GetComponent<IShopScreen>();
        panelProfileMe = GetComponent<IProfileScreen>();
        panelArena = GetComponent<IArenaScreen>();
    }

    /// <summary>Finds the hub's elements and binds its buttons and sliders; draws nothing.</summary>
    protected override void OnLoad(Element panel)
    {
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
        for (int i = 0; i < avatar.Length; i++) arrAvatar[i] = panel.FindRequired(avatar[i]);
        for (int i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        for (int i = 0; i < menu.Length; i++) arrMenu[i + 1] = panel.FindRequired(menu[i]);
        for (int i = 0; i < main.Length; i++) arrMain[i + 1] = panel.FindRequired(PathBuildings + main[i]);

        _settings = panel.FindRequired(PathSettings);
        _music = panel.Get<Slider>(PathSliderMusic);
        _sound = panel.Get<Slider>(PathSliderSound);
        _version = panel.Get<TextLabel>(PathVersion);
        _warlord = arrAvatar[AvatarImage]!.Get<Image>("");
        _name = arrAvatar[AvatarName]!.Get<TextLabel>("");
        _rank = arrAvatar[AvatarRank]!.Get<Slider>("");
        _rankXP = arrAvatar[AvatarRankXP]!.Get<TextLabel>("");
        _rankLevel = arrAvatar[AvatarRankLevel]!.Get<TextLabel>("");
        _vip = arrAvatar[AvatarVIP]!.Get<TextLabel>("");
        _gems = arrTop[TopGems]!.Get<TextLabel>("Text");
        _gold = arrTop[TopGold]!.Get<TextLabel>("Text");
        _attempts = arrMain[MainJourney]!.Get<TextLabel>("Image/Text (KVX)");
        _inbox = BadgeOf(arrMenu[MenuInbox]!);
        _quests = BadgeOf(arrMenu[MenuQuests]!);
        var gold = arrMain[MainGoldMine]!;
        _goldMine = new MineView(gold.FindRequired("Image Coin"), gold.FindRequired("Image"), gold.Get<TextLabel>("Image/Text (KVX)"));
        var gems = arrMain[MainGemsMine]!;
        _gemsMine = new MineView(gems.FindRequired("Image Coin"), gems.FindRequired("Image"), gems.Get<TextLabel>("Image/Text (KVX)"));
        _gemsVip = gems.FindRequired("Image VIP");
        var guild = arrMain[MainGuild]!;
        _guildNo = guild.FindRequired("Image No");
        _guildPlate = guild.FindRequired("Image");
        _guildTime = _guildPlate.Get<TextLabel>("Text Time");

        Press(arrAvatar[AvatarPanel]!, vMe);
        Press(arrTop[TopSettings]!, vSettings);
        Press(arrTop[TopGems]!, vTipsGems);
        Press(arrTop[TopGems]!.FindRequired("Button"), vGetGems);
        Press(arrTop[TopGold]!, vTipsGold);
        Press(arrTop[TopGold]!.FindRequired("Button"), vGetGold);
        Press(arrTop[TopSummon]!, vSummon);
        Press(arrTop[TopFight]!, vFight);
        Press(arrTop[TopEvents]!, vEvents);
        Press(arrMenu[MenuSquad]!, vSquad);
        Press(arrMenu[MenuRankings]!, vRankings);
        Press(arrMenu[MenuInbox]!, vInbox);
        Press(arrMenu[MenuFriends]!, vFriends);
        Press(arrMenu[MenuQuests]!, vQuests);
        Press(arrMenu[MenuChat]!, vChat);
        Press(_settings.FindRequired("Button X"), vSettingsClose);
        _music.OnValueChanged.AddListener(_ => StartTask(vMusic()));
        _sound.OnValueChanged.AddListener(_ => StartTask(vSound()));
        panel.Get<Button>("Panel Settings/Panel/Button Support").OnClick.AddListener(vLinkSupport);
        panel.Get<Button>("Panel Settings/Panel/Button Discord").OnClick.AddListener(vLinkDiscord);
        Press(_settings.FindRequired("Button Logout"), vLogout);
        Press(arrMain[MainArena]!, vFight);
        Press(arrMain[MainGuild]!, vGuild);
        Press(arrMain[MainDarkTower]!, vDarkTower);
        Press(arrMain[MainJourney]!, vJourney);
        Press(arrMain[MainThePit]!, vThePit);
        Press(arrMain[MainDivineArena]!, vDivineArena);
        Press(arrMain[MainShop]!, vShop);
        Press(arrMain[MainGoldMine]!, vGoldMine);
        Press(arrMain[MainGemsMine]!, vGemsMine);
    }

    private static Badge BadgeOf(Element button)
    {
        var image = button.FindRequired("Image");
        return new Badge(image, image.Get<TextLabel>("Text"));
    }

    /// <summary>Rebuilds the hub from the current account record and restarts its ticker and its own rebuild.</summary>
    public void vUpdate()
    {
        vLoad();
        cMyClass = new MyClass { gameApp = gameApp };
        cd = RebuildSeconds;
        RestartTicker(vCountdown());

        // Shown, not handed on: a player switched off reads as 0 here, and writing that back would lose the
        // volume the player chose.
        _music.SetValueWithoutNotify(scene005?.vGetMusicVolume() ?? 0);
        _sound.SetValueWithoutNotify(scene005?.vGetSoundVolume() ?? 0);

        arrAvatar[AvatarPanel]!.SetActive(true);
        _warlord.Sprite = "Game/WL/" + N(cMyClass.vMyWL());
        _name.Text = GameUI.LiteralLine(cMyClass.vMyUser());
        _rank.SetValueWithoutNotify(cMyClass.vRankPro());
        _rankXP.Text = N(cMyClass.vRankMin()) + "/" + N(cMyClass.vRankMax());
        _rankLevel.Text = "Rank " + N(cMyClass.vRankLvL());
        _vip.Text = "VIP " + N(cMyClass.vMyVIP());

        _gems.Text = cMyClass.vFormat(cMyClass.vMyGems());
        _gold.Text = cMyClass.vFormat(cMyClass.vMyGold());

        _attempts.Text = cMyClass.vAttemptsStr();

        var user = User;
        // Two counters of the server's: their sum is formed wide so that huge values cannot wrap below 1.
        vBadge(_inbox, (long)Math.Max(0, user.PM) + Math.Max(0, user.PA));
        vBadge(_quests, Hub(HubEntry.Quests)?.vBadge() ?? 0);

        arrTop[TopEvents]!.SetActive(user.EVENTS > 0);

        vVersion(user.VERSION);
        // The timers too, so that no frame shows the content's placeholder times before the ticker's first tick.
        vUpdateTime();
    }

    /// <summary>A menu badge: shown with the count from 1 on, hidden with "0" otherwise.</summary>
    private static void vBadge(Badge badge, long count)
    {
        badge.Count.Text = count >= 1 ? N(count) : "0";
        badge.Image.SetActive(count >= 1);
    }

    /// <summary>
    /// The version line. A different version only says so: the client goes on as before. The server's version
    /// text is shown as it is, never read as markup, so no reply can restyle or break the settings panel.
    /// </summary>
    private void vVersion(string? serverVersion)
    {
        var mine = App.gameVersion ?? "";
        var server = serverVersion ?? "";
        var text = string.Equals(mine, server, StringComparison.Ordinal)
            ? "Current version: " + Literal(mine)
            : "Current version: " + Literal(mine) + " - <color=#FF2900>Newer version: " + Literal(server) + " - Required update!</color>";
        _version.Text = text;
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
        if (!Loaded) return;

        int gold = cMyClass.vGoldMineCD();
        _goldMine.Coin.SetActive(gold <= 0);
        _goldMine.Time.Text = gold <= 0 ? "Gold Mine" : "<sprite=2>  " + cMyClass.vFormatHHMMSS(gold);

        if (cMyClass.vVIPCD() <= 0)
        {
            _gemsMine.Coin.SetActive(false);
            _gemsMine.Plate.SetActive(false);
            _gemsVip.SetActive(true);
        }
        else
        {
            _gemsVip.SetActive(false);
            _gemsMine.Plate.SetActive(true);
            int gems = cMyClass.vGemsMineCD();
            _gemsMine.Coin.SetActive(gems <= 0);
            _gemsMine.Time.Text = gems <= 0 ? "Gems Mine" : "<sprite=1>  " + cMyClass.vFormatHHMMSS(gems);
        }

        // Only 0 means no guild; the server's other values, negative ones included, are a guild.
        bool inGuild = User.GUILD != 0;
        _guildNo.SetActive(!inGuild);
        _guildPlate.SetActive(inGuild);
        if (inGuild) _guildTime.Text = cMyClass.vFormatHHMMSS(cMyClass.vWarTimeCD());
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
    private IEnumerator vOpen(bool sound, Func<IEnumerator?>? screen) => Guarded(() =>
    {
        if (screen?.Invoke() is { } opening) StartTask(opening);
    }, sound);

    // ---- Settings.

    public IEnumerator vSettings() => Guarded(() => _settings.SetActive(true));

    public IEnumerator vSettingsClose() => Guarded(() => _settings.SetActive(false));

    /// <summary>The music slider's value becomes the music volume: 0 pauses the music, above 0 resumes it.</summary>
    public IEnumerator vMusic()
    {
        if (!Loaded || scene005 == null) yield break;
        yield return scene005.vSetMusicVolume(_music.Value);
    }

    /// <summary>The sound slider's value becomes the effects volume: 0 switches them off, above 0 on.</summary>
    public IEnumerator vSound()
    {
        if (!Loaded || scene005 == null) yield break;
        yield return scene005.vSetSoundVolume(_sound.Value);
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
        bool pressed = false;
        yield return Guarded(() =>
        {
            pressed = true;
            _settings.SetActive(false);
        });
        if (!pressed) yield break;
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
        vShowTip(arrTop[TopGems], "Gems", string.Join("\n",
            "<align=center>Can be used to <color=green>summon new",
            "heroes, recharge resources",
            "and to speed up chest unlocks</color>.</align>"));
        yield return null;
    }

    public IEnumerator vTipsGold()
    {
        vShowTip(arrTop[TopGold], "Gold",
            "<align=center>Use it to <color=green>level-up heroes</color>." + "\n\n" +
            "Cur. gold <color=yellow>" + N(cMyClass.vMyGold()) + "</color> <sprite=2>" + "\n" +
            "Max. gold <color=yellow>" + N(MaxGold) + "</color> <sprite=2></align>");
        yield return null;
    }

    private void vShowTip(Element? anchor, string title, string text)
    {
        if (anchor != null) ShowTip(anchor, [0, 60], "Top", title, text);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
