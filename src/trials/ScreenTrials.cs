using System.Collections;
using System.Text.Json.Nodes;
using HeroLanes.Client.Collection;
using HeroLanes.Client.Core;
using HeroLanes.Client.Guilds;
using HeroLanes.Client.Modes;
using HeroLanes.Client.Progression;
using HeroLanes.Client.Social;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Trials;

/// <summary>
/// One screen to try: its name ("PanelX" or "PanelX:state"), the task that opens it over the hub once the hub is
/// drawn from the account, and the condition under which it stands as a player would see it.
/// </summary>
public sealed record ScreenTrial(string Name, Func<TrialContext, IEnumerator> Open, Func<TrialContext, bool> Ready);

/// <summary>
/// What a trial's opener and ready condition may use: the main scene's object and, when the client runs on the
/// embedded stand-in, that stand-in and the sample account, so an opener can set the account up for its state
/// (and fetch it again through <see cref="Scene005.vGetData"/>). Against a real server both are null.
/// </summary>
public sealed class TrialContext(Scene005 main, StandInServer? standIn, StandInSettings? sample)
{
    public Scene005 Main { get; } = main;

    public Stage Stage => Main.Stage ?? throw new InvalidOperationException("the main scene left the stage");

    public StandInServer? StandIn { get; } = standIn;

    /// <summary>The sample account's record in the stand-in, or null against a real server.</summary>
    public JsonObject? Account => StandIn != null && sample != null ? StandIn.Accounts.ByEmail(sample.Email)?.Record : null;

    public GameApp App => Main.gameApp ?? throw new InvalidOperationException("the main scene has no GameApp");

    /// <summary>A screen component of the main scene's object.</summary>
    public T Screen<T>() where T : class => Main.GetComponent<T>() ?? throw new InvalidOperationException("the main scene has no " + typeof(T).Name);

    /// <summary>The centre of the element at a path below "Canvas" in screen pixels, as a caller passes it on.</summary>
    public System.Numerics.Vector2 CenterOf(string path)
    {
        var e = Find(path) ?? throw new InvalidOperationException("no element 'Canvas/" + path + "'");
        return System.Numerics.Vector2.Transform(e.Rect.LocalRect.Center, e.Rect.WorldMatrix);
    }

    /// <summary>The element at a path below "Canvas", or null.</summary>
    public Element? Find(string path) => Stage.FindRoot(GameScreen.CanvasName)?.Find(path);

    /// <summary>True when the element at the path exists and is shown with all its parents.</summary>
    public bool Shown(string path) => Find(path) is { ActiveInHierarchy: true };

    /// <summary>Frame-clock times an opener noted (when its animation started, say), for its ready condition.</summary>
    public Dictionary<string, double> Marks { get; } = new();

    /// <summary>Seconds since the opener noted the mark; below zero until it did.</summary>
    public double Since(string mark) => Marks.TryGetValue(mark, out var at) ? Now - at : -1;

    /// <summary>Seconds of the main scene's frame clock.</summary>
    public double Now => Stage.Clock.Time;
}

/// <summary>
/// Every screen that can be opened over the hub to try it (<c>--screen NAME</c>) or capture it
/// (<c>--smoke FILE --smoke-screen NAME</c>); the headless tests open each entry against the stand-in.
/// One line per entry, each in its subsystem's group, so that screens added apart meet in different places; an
/// opener longer than a line lives in its subsystem's part of this class (ScreenTrials.Core.cs and so on).
/// </summary>
public static partial class ScreenTrials
{
    public static readonly IReadOnlyList<ScreenTrial> All =
    [
        // ---- client core
        new("PanelMain", _ => Nothing(), _ => true),
        new("PanelMain:tip", c => c.Main.panelMain!.vTipsGold(), c => c.Shown("Panel Main/" + PanelMain.PathTooltips)),
        new("PanelRewards", OpenRewards, c => c.Shown("Panel Rewards") && c.Find("Panel Rewards/" + PanelRewards.ListPath)!.Children.Count > 0),
        new("PanelCoin", OpenCoinFlight, c => c.Since("flight") >= 0.9),
        // ---- battle
        new("PanelPVP", BattleScreenTrials.Arena, BattleScreenTrials.BoardReady),
        new("PanelPVP:intro", BattleScreenTrials.Arena, BattleScreenTrials.AtVersus),
        new("PanelPVP:pit", BattleScreenTrials.Pit, BattleScreenTrials.BoardReady),
        new("PanelPVP:journey", BattleScreenTrials.Journey, BattleScreenTrials.BoardReady),
        new("PanelPVP:tower", BattleScreenTrials.Tower, BattleScreenTrials.BoardReady),
        new("PanelPVP:divine", BattleScreenTrials.Divine, BattleScreenTrials.BoardReady),
        new("PanelPVP:friendly", BattleScreenTrials.Friendly, BattleScreenTrials.BoardReady),
        new("PanelPVP:script", BattleScreenTrials.Script, BattleScreenTrials.ScriptMiddle),
        new("PanelPVP:select", BattleScreenTrials.Select, BattleScreenTrials.Selected),
        new("PanelPVP:enemy", BattleScreenTrials.Enemy, BattleScreenTrials.EnemyPhase),
        new("PanelPVP:lose", BattleScreenTrials.Lose, BattleScreenTrials.EndShown),
        new("PanelPVP:win", BattleScreenTrials.Win, BattleScreenTrials.EndShown),
        // ---- heroes
        // ---- collection
        new("PanelProfileCard", c => c.Screen<PanelProfileCard>().vOpen(true, 205, ""), c => CardOnTab(c, 205, 1)),
        new("PanelProfileCard:other", c => c.Screen<PanelProfileCard>().vOpen(false, 205, OthersHero), c => CardOnTab(c, 205, 1)),
        new("PanelProfileCard:2", c => OpenCardOnTab(c, 201, 2), c => CardOnTab(c, 201, 2)),
        new("PanelProfileCard:3", c => OpenCardOnTab(c, 201, 3), c => CardOnTab(c, 201, 3)),
        new("PanelProfileCard:4", c => OpenCardOnTab(c, 201, 4), c => CardOnTab(c, 201, 4)),
        new("PanelProfileCard:5", c => OpenCardOnTab(c, 201, 5), c => CardOnTab(c, 201, 5)),
        new("PanelProfileCard:6", c => OpenCardOnTab(c, 201, 6), c => CardOnTab(c, 201, 6)),
        new("PanelDeck", c => c.Screen<PanelDeck>().vOpen(), c => c.Shown(PanelDeck.RootName) && c.Screen<PanelDeck>().ListBuilt),
        new("PanelProfileWL", c => c.Screen<PanelProfileWL>().vOpen(true, 1, ""), c => c.Shown(PanelProfileWL.RootName) && c.Screen<PanelProfileWL>().wl.ID == 1),
        // ---- game modes
        new("PanelArena", c => c.Screen<PanelArena>().vOpen(), c => c.Shown(PanelArena.RootName)),
        new("PanelArena:box", ArenaBox, c => c.Shown(PanelArena.RootName + "/" + PanelArena.PathBox)),
        new("PanelJourney", OpenJourney, c => JourneyShown(c) && c.Since("journey") >= 0.1),
        new("PanelJourney:boss", c => JourneyThen(c, j => j.vBoss(1)), c => JourneyShown(c) && c.Shown(PanelJourney.RootName + "/" + PanelJourney.PathBoss)),
        new("PanelJourney:find", c => JourneyThen(c, j => j.vFind()), c => JourneyShown(c) && c.Shown(PanelJourney.RootName + "/" + PanelJourney.PathFind)),
        new("PanelJourney:might", c => JourneyThen(c, j => j.vFind(), j => j.vFindFilter(8)), c => JourneyShown(c) && c.Shown(PanelJourney.RootName + "/" + PanelJourney.PathSettings)),
        new("PanelJourney:attempts", c => JourneyThen(c, _ => Reveal(c, PanelJourney.RootName + "/" + PanelJourney.PathAttempts)),
            c => JourneyShown(c) && c.Shown(PanelJourney.RootName + "/" + PanelJourney.PathAttempts)),
        new("PanelJourney:shop", c => JourneyThen(c, j => j.vShop()), c => JourneyShown(c) && c.Shown(PanelJourney.RootName + "/" + ModeShop.PathShop)),
        new("PanelDarkTower", c => OpenDarkTower(c), DarkTowerShown),
        new("PanelDarkTower:start", DarkTowerStart, c => DarkTowerShown(c) && c.Shown(PanelDarkTower.RootName + "/" + PanelDarkTower.PathStart)),
        new("PanelDarkTower:reward", DarkTowerReward, c => DarkTowerShown(c) && c.Shown(PanelDarkTower.RootName + "/" + PanelDarkTower.PathReward)),
        new("PanelDivineArena", OpenDivineArena, DivineArenaShown),
        new("PanelDivineArena:chest", DivineArenaChest, c => DivineArenaShown(c) && c.Shown(PanelDivineArena.RootName + "/" + PanelDivineArena.PathChest)),
        new("PanelChests", c => c.Screen<PanelChests>().vOpen(SampleChestLines), c => c.Shown(PanelChests.RootName + "/" + PanelChests.PathBox)),
        new("PanelChests:open", ChestsOpened, c => c.Shown(PanelChests.RootName + "/Panel/Button Card") && !c.Screen<PanelChests>().clickStop),
        new("PanelThePit", c => c.Main.panelMain!.vThePit(), c => ThePitTrials.Ready(c) && !c.Main.panelMain!.clickStop),
        new("PanelThePit:chest", c => ThePitTrials.Then(c, p => p.vChestOpen()), c => ThePitTrials.Ready(c, PanelThePit.PathChest)),
        new("PanelThePit:shop", c => ThePitTrials.Then(c, p => p.vShop()), c => ThePitTrials.Ready(c, PanelThePit.PathShop)),
        new("PanelThePit:beaten", c => ThePitTrials.Then(c, p => p.vBossLeft()), c => ThePitTrials.Ready(c, "Button Boss Off")),
        new("PanelThePit:attempts", c => ThePitTrials.Then(c, _ => Reveal(c, PanelThePit.RootName + "/" + PanelThePit.PathAttempts)),
            c => ThePitTrials.Ready(c, PanelThePit.PathAttempts)),
        new("PanelBrawl", c => c.Main.panelMain!.vBrawl(), c => c.Shown(PanelBrawl.Root) && !c.Main.panelMain!.clickStop),
        new("PanelRaids", c => c.Main.panelMain!.vRaids(), c => c.Shown(PanelRaids.Root) && !c.Main.panelMain!.clickStop),
        // ---- guild
        new("PanelGuild", c => c.Screen<PanelGuild>().vOpen(), c => GuildTrials.ChatReady(c)),
        new("PanelGuild:edit", c => GuildTrials.Then(c, g => g.vCreate()), c => c.Shown(GuildTrials.Root + "Panel Create") && !c.App.request),
        new("PanelGuild:members", c => GuildTrials.Then(c, g => g.vGuildMembers()), c => GuildTrials.Rows(c, "Panel Guild/Panel Members/Scroll View/Viewport/Content") >= 12),
        new("PanelGuild:ranks", c => GuildTrials.Then(c, g => g.vGuildMembers(), g => g.vGuildMembersChangeGM()),
            c => GuildTrials.Rows(c, "Panel Guild/Panel Members/Scroll View/Viewport/Content") >= 12 && !c.Screen<PanelGuild>().clickStop),
        new("PanelGuild:bonus", c => GuildTrials.Then(c, g => g.vBonus(3)), c => c.Shown(GuildTrials.Root + "Panel Bonus") && !c.App.request),
        new("PanelWar", c => c.Screen<PanelWar>().vOpen(), c => GuildTrials.WarReady(c)),
        new("PanelWar:guilds", c => GuildTrials.War(c, w => w.vWarGuilds()), c => GuildTrials.Rows(c, PanelWar.RootName + "/Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content", root: false) >= 6),
        new("PanelWar:province", c => GuildTrials.War(c, w => w.vWarField(10)), c => GuildTrials.WarPanel(c, "Panel Info/Panel Stats/Panel/Button S503")),
        new("PanelWar:troops", c => GuildTrials.War(c, w => w.vWarField(1), w => w.vWarInfoAttack()),
            c => GuildTrials.WarPanel(c, "Panel Find") && GuildTrials.Rows(c, PanelWar.RootName + "/Panel Find/Scroll View/Viewport/Content", root: false) >= 1),
        new("PanelWar:boost", c => GuildTrials.War(c, w => w.vWarField(1), w => w.vWarInfoAttack(), w => w.vWarFindBoost(0, true)),
            c => GuildTrials.WarPanel(c, "Panel Find/Panel Boost")),
        new("PanelWar:scout", c => GuildTrials.War(c, w => w.vWarField(10), w => w.vWarInfoScout()), c => GuildTrials.WarPanel(c, "Panel Scout")),
        new("PanelWar:tip", c => GuildTrials.War(c, w => w.vWarField(10), w => w.vWarInfoGuild(10, 0)), c => GuildTrials.WarPanel(c, "Panel Tooltips")),
        new("PanelWar:chat", c => GuildTrials.War(c, w => w.vWarGuilds(), w => w.vWarGuildsChat()),
            c => GuildTrials.WarPanel(c, "Panel Guild/Panel Guild/Panel Chat") && GuildTrials.Rows(c, PanelWar.RootName + "/Panel Guild/Panel Guild/Panel Chat/Scroll View/Viewport/Content", root: false) >= 2),
        new("PanelGuild:finder", c => GuildTrials.Then(c, g => g.vFind()), c => GuildTrials.Rows(c, PanelGuild.PathFindRows) >= 7 && c.Shown(GuildTrials.Root + "Panel Find")),
        // ---- social
        new("PanelProfileMe", c => c.Screen<PanelProfileMe>().vOpen(0, 1), c => ProfileShown(c, true)),
        new("PanelProfileMe:other", c => c.Screen<PanelProfileMe>().vOpen(1003, 1), c => ProfileShown(c, false)),
        new("PanelProfileMe:stats", c => c.Screen<PanelProfileMe>().vOpen(1002, 2), c => ProfileShown(c, false)),
        new("PanelProfileMe:medals", c => c.Screen<PanelProfileMe>().vOpen(0, 3), c => ProfileShown(c, true)),
        new("PanelProfileMe:messages", c => c.Screen<PanelProfileMe>().vOpen(1002, 4),
            c => ProfileShown(c, false) && c.Screen<PanelProfileMe>().PM[0] is { Children.Count: > 0 }),
        new("PanelProfileMe:emoticons", c => ProfileThen(c, 1002, 4, p => p.vPMEmoticonsShow()),
            c => ProfileShown(c, false) && c.Screen<PanelProfileMe>().PM[3] is { ActiveInHierarchy: true }),
        new("PanelFriends", c => c.Screen<PanelFriends>().vOpen(), c => FriendsShown(c)),
        new("PanelFriends:find", c => FriendsThen(c, f => f.vFriendsFind()), c => FriendsShown(c) && c.Shown(PanelFriends.RootName + "/Panel Invite")),
        new("PanelFriends:add", c => FriendsThen(c, f => f.vFriendsAdd()), c => FriendsShown(c) && c.Shown(PanelFriends.RootName + "/Panel Add")),
        new("PanelFriends:tip", c => FriendsThen(c, f => f.vTipsInfo(6, 0, 50, "Top", "Info")), c => FriendsShown(c) && c.Shown(PanelFriends.RootName + "/Panel Tooltips")),
        new("PanelFriends:requests", c => FriendsThen(c, f => f.vFriends(2)), c => FriendsTab(c, 2, "Panel Requests")),
        new("PanelFriends:disciples", c => FriendsThen(c, f => f.vFriends(3)), c => FriendsTab(c, 3, "Panel Disciples")),
        new("PanelChat", c => c.Screen<PanelChat>().vOpen(), c => ChatShown(c)),
        new("PanelChat:typed", c => ChatThen(c, ch => TypeInto(ch.arrTop[2]!, LongLine)), ChatShown),
        new("PanelChat:emoticons", c => ChatThen(c, ch => ch.vChatEmoticonsShow()), c => ChatShown(c) && c.Shown(PanelChat.RootName + "/" + PanelChat.PathBar + "Panel Emoticons")),
        // ---- inbox and news
        new("PanelInbox", c => InboxTrials.Open(c, 1), c => InboxTrials.Drawn(c, "Panel DailyBonus", PanelInbox.PathBonusList)),
        new("PanelInbox:rewards", c => InboxTrials.Open(c, 3), c => InboxTrials.Drawn(c, "Panel Rewards", PanelInbox.PathRewardsList)),
        new("PanelInbox:claim", InboxTrials.Claim, InboxTrials.PopupShown),
        new("PanelInbox:messages", c => InboxTrials.Open(c, 2), c => InboxTrials.Drawn(c, "Panel Messages", PanelInbox.PathMessagesList)),
        new("PanelInbox:news", c => InboxTrials.Open(c, 4), InboxTrials.NewsShown),
        new("PanelInbox:code", InboxTrials.Code, InboxTrials.CodeShown),
        new("PanelRankings", c => c.Main.panelMain!.vRankings(), c => RankingsTrials.Drawn(c, 1)),
        new("PanelRankings:country", RankingsTrials.Country, c => RankingsTrials.Drawn(c, 2)),
        // ---- shop, mines and season events
        new("PanelQuests", c => QuestsTrials.Open(c, 1), c => QuestsTrials.Drawn(c, "Panel Daily")),
        new("PanelQuests:weekly", c => QuestsTrials.Open(c, 2), c => QuestsTrials.Drawn(c, "Panel Weekly")),
        new("PanelQuests:epic", c => QuestsTrials.Open(c, 3), c => QuestsTrials.Drawn(c, "Panel Epic")),
        new("PanelShop", c => c.Screen<PanelShop>().vOpen(), ShopShown),
        new("PanelShop:vip", OpenShopVIP, c => ShopShown(c) && c.Shown("Panel Shop/Panel VIP") && c.Find("Panel Shop/Panel VIP/Panel Benefits")!.Children.Count == 20),
        new("PanelShop:summon", OpenShopSummon, c => c.Since("turned") >= 0),
        new("PanelShop:buy", c => ShopThen(c, s => s.vShop(1)), c => ShopShown(c) && c.Shown(PanelShop.PanelPath + "/" + PanelShop.BuyPath + "/Panel/Button")),
        new("PanelShop:bought", c => ShopThen(c, s => s.vShop(11), s => s.vBuyBuy()),
            c => ShopShown(c) && c.Find(PanelShop.PanelPath + "/" + PanelShop.RewardsListPath) is { Children.Count: > 0 } && !c.Screen<PanelShop>().clickStop),
        new("PanelGoldMine", c => c.Screen<PanelGoldMine>().vOpen(), c => c.Shown(PanelGoldMine.PanelPath)),
        new("PanelGemsMine", c => c.Screen<PanelGemsMine>().vOpen(), c => c.Shown(PanelGemsMine.PanelPath)),
        new("PanelGemsMine:novip", OpenGemsMineNoVIP, c => c.Shown(PanelGemsMine.PanelPath) && c.Shown(PanelGemsMine.PanelPath + "/Panel Info/Button VIP")),
        new("PanelEvents", c => EventsTrials.Open(c, 1), c => EventsTrials.Drawn(c, 1)),
        new("PanelEvents:quests", c => EventsTrials.Open(c, 2), c => EventsTrials.Drawn(c, 2)),
        new("PanelSpin", EventsTrials.OpenSpin, EventsTrials.SpinShown),
        new("PanelSpin:spun", EventsTrials.Spun, c => c.Since("spun") >= 0.1 && EventsTrials.SpinShown(c)),
        // ---- lifecycle
    ];

    /// <summary>The entry of that name (exact, case-sensitive), or null.</summary>
    public static ScreenTrial? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The entries' names, comma separated, for the message of an unknown name.</summary>
    public static string Names => string.Join(", ", All.Select(t => t.Name));

    // The hero card stands once it shows that hero on that tab and the tab switch has let go of the busy flag.
    private static bool CardOnTab(TrialContext c, int id, int tab)
    {
        var card = c.Screen<PanelProfileCard>();
        return c.Shown(PanelProfileCard.RootName) && card.hero.ID == id && card.Tab == tab && !card.clickStop;
    }

    // The hero card opened on a hero and then switched to one of its pages, once the opening let go of the flag.
    private static IEnumerator OpenCardOnTab(TrialContext c, int id, int tab)
    {
        var card = c.Screen<PanelProfileCard>();
        yield return card.vOpen(true, id, "");
        while (card.clickStop || card.Tab != 1) yield return null;
        yield return card.vPanelTab(tab);
    }

    // The profile stands once this opening's record is drawn and its tab has settled.
    private static bool ProfileShown(TrialContext c, bool own)
    {
        var p = c.Screen<PanelProfileMe>();
        return p.Ready && p.userMe == own && !p.clickStop && c.Shown(PanelProfileMe.RootName);
    }

    private static bool FriendsShown(TrialContext c)
    {
        var f = c.Screen<PanelFriends>();
        return !f.clickStop && f.cFriends.Friendss.Count > 0 && c.Shown(PanelFriends.RootName + "/Panel Friends");
    }

    // The chat stands once its lines are drawn and its rows have taken their heights.
    private static bool ChatShown(TrialContext c)
    {
        var chat = c.Screen<PanelChat>();
        if (!c.Shown(PanelChat.RootName) || chat.clickStop || chat.cChat.Chats.Count == 0) return false;
        if (!c.Marks.ContainsKey("chat")) c.Marks["chat"] = c.Now;
        return c.Since("chat") >= 0.8;
    }

    private static bool FriendsTab(TrialContext c, int tab, string page)
    {
        var f = c.Screen<PanelFriends>();
        var loaded = tab == 2 ? f.cFriends.Requests.Count > 0 : f.cFriends.Disciples.Count > 0;
        return !f.clickStop && f.friendsTab == tab && loaded && c.Shown(PanelFriends.RootName + "/" + page);
    }

    // Opens the friends screen, waits for its list, then runs one of its box operations.
    private static IEnumerator FriendsThen(TrialContext c, Func<PanelFriends, IEnumerator> then)
    {
        var f = c.Screen<PanelFriends>();
        yield return f.vOpen();
        while (!FriendsShown(c)) yield return null;
        yield return then(f);
    }

    // Opens the world chat, waits for its lines, then runs one of its operations.
    private static IEnumerator ChatThen(TrialContext c, Func<PanelChat, IEnumerator> then)
    {
        yield return c.Screen<PanelChat>().vOpen();
        while (!ChatShown(c)) yield return null;
        yield return then(c.Screen<PanelChat>());
    }

    // Opens a profile on a tab, waits for it to stand, then runs one of its operations.
    private static IEnumerator ProfileThen(TrialContext c, int id, int tab, Func<PanelProfileMe, IEnumerator> then)
    {
        var p = c.Screen<PanelProfileMe>();
        yield return p.vOpen(id, tab);
        while (!ProfileShown(c, id == 0)) yield return null;
        yield return then(p);
    }

    // A message longer than its one-line field, as a player types it: the field must show where the typing is.
    private const string LongLine = "Who is up for the Grand Tower tonight? We need two more heroes for the last floors, bring healers";

    private static IEnumerator TypeInto(Element field, string text)
    {
        field.GetComponent<InputField>()!.Text = text;
        yield break;
    }

    // Shows a dialog the way its screen does when the account calls for it (no attempts left, say).
    private static IEnumerator Reveal(TrialContext c, string path)
    {
        c.Find(path)!.SetActive(true);
        yield break;
    }

    /// <summary>Another player's hero, as a profile's squad or a battle opens it: Blossom at level 12.</summary>
    private const string OthersHero = "205,12,40,0,0,0,0,0,0,0,0";

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>Two chests of one reply: a Rare with gold, boosts and a known hero, then an Epic with a new hero and gems.</summary>
    private static readonly string[] SampleChestLines = ["100,3,250,12,0,405,3,0", "100,5,600,30,0,603,5,1,20"];

    /// <summary>The reveal after its first tap: the last sample chest opened with its reward row.</summary>
    private static IEnumerator ChestsOpened(TrialContext c)
    {
        var reveal = c.Screen<PanelChests>();
        yield return reveal.vOpen(SampleChestLines);
        yield return reveal.vClose();
    }

    /// <summary>
    /// The arena with the chest box of its first running chest. On the stand-in the sample's Rare is set running
    /// for 1 h 30 m by the client's own clock first, so the box shows whatever clock the host keeps.
    /// </summary>
    private static IEnumerator ArenaBox(TrialContext c)
    {
        if (c.Account is { } account && account["CHEST"]?.GetValue<string>() is { } chests)
        {
            long at = AccountRules.ServerTime(c.App) + 5400;
            account["CHEST"] = string.Join(";", chests.Split(';').Select(e => e.Split(',') is { Length: 4 } f && f[1] == "3" ? f[0] + ",3," + at + "," + f[3] : e));
            yield return c.Main.vGetData();
        }
        var arena = c.Screen<PanelArena>();
        yield return arena.vOpen();
        long now = AccountRules.ServerTime(c.App);
        var running = arena.Chests.FirstOrDefault(ch => ch.ID > 0 && ch.C >= 1 && ch.TS > now);
        if (running != null) yield return arena.vChest(running.ID);
    }
}

/// <summary>
/// One trial run: once the main scene is loaded and the hub has been drawn from the account, starts the entry's
/// opener as a task of the main scene's object. A main scene loaded again (after a new login) opens it again.
/// </summary>
public sealed class ScreenTrialRun
{
    private readonly Stage _stage;
    private TrialContext? _context;
    private bool _opened;

    public ScreenTrialRun(Stage stage, ScreenTrial trial, StandInServer? standIn = null, StandInSettings? sample = null)
    {
        _stage = stage;
        Trial = trial;
        var scenes = stage.Scenes ?? throw new InvalidOperationException("the stage has no scene manager");
        scenes.SceneLoaded += name =>
        {
            _context = null;
            _opened = false;
            if (name != Scene005.Name) return;
            var main = _stage.FindRoot(GameScreen.CanvasName)?.GetComponent<Scene005>();
            if (main == null) return;
            _context = new TrialContext(main, standIn, sample);
            main.StartTask(Run(_context));
        };
    }

    public ScreenTrial Trial { get; }

    /// <summary>The opener has been started in the scene standing now.</summary>
    public bool Opened => _opened && _context != null && !_context.Main.Element.IsDestroyed;

    /// <summary>The opener has been started and the entry's ready condition holds.</summary>
    public bool IsReady => Opened && Trial.Ready(_context!);

    private IEnumerator Run(TrialContext context)
    {
        // The hub is drawn from the account once the main scene's first fetch succeeded.
        while (context.Main.panelMain?.co == null) yield return null;
        yield return null;
        if (context != _context) yield break;
        _opened = true;
        context.Main.StartTask(Trial.Open(context));
    }
}

/// <summary>The table as the client's executable loads it from this assembly.</summary>
public sealed class ScreenTrialEntries : IScreenTrialTable
{
    public string Names => ScreenTrials.Names;

    public bool Has(string name) => ScreenTrials.Find(name) != null;

    public Func<bool> Start(Stage stage, string name, StandInServer? standIn, StandInSettings? sample)
    {
        var trial = ScreenTrials.Find(name) ?? throw new ArgumentException("no screen trial '" + name + "'", nameof(name));
        var run = new ScreenTrialRun(stage, trial, standIn, sample);
        return () => run.IsReady;
    }

    public int AuditLayout(TextWriter output, IReadOnlyList<string> names) => LayoutAuditRun.Report(output, names);
}
