using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The inbox: one screen with five tabs, 1 the daily bonus calendar, 2 the private-message conversations, 3 the
/// reward mail, 4 the news and 5 the gift code. This file holds the frame (opening, closing, the tab switch that
/// loads a tab's list only while it is empty, the tab look and the two count badges, the daily-bonus countdown)
/// and the reward pop-up that shows what a claim gave or what a day or a letter holds. The pages live in the
/// screen's partial files, one per pair of tabs.
/// </summary>
public partial class PanelInbox : PanelScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Inbox;

    public const string PathRoot = "Panel Inbox";
    public const string PathPopup = "Button Info";
    public const string PathPopupTiles = "Button Info/Panel Info";
    public const string PathPopupTemplates = "Button Info/Panel ETC/";
    public const string PathCountdown = "Panel DailyBonus/Panel Title/Panel Time/Text (TMP)";
    public const string PathTooltips = "Panel Tooltips";

    /// <summary>The five pages, in tab order.</summary>
    public static readonly string[] Pages = ["Panel DailyBonus", "Panel Messages", "Panel Rewards", "Panel News", "Panel Code"];

    /// <summary>The reward pop-up, the five tabs and the gift code's input and button, by the slots below.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopPopup = 0;

    /// <summary>The first of the five tabs; tab k (1 to 5) stands at slot k.</summary>
    public const int TopTabs = 1;
    public const int TopMessagesTab = 2;
    public const int TopRewardsTab = 3;
    public const int TopCodeInput = 6;
    public const int TopCodeOK = 7;

    /// <summary>The message box's buttons, by the slots below.</summary>
    public Element?[] arrInfo = new Element?[4];

    public const int InfoClose = 0;
    public const int InfoYes = 1;
    public const int InfoNo = 2;
    public const int InfoOK = 3;

    public Inbox cInbox = new();
    public int inboxTab = 1;
    public int newsTab;
    public PanelProfileMe? panelProfileMe;
    public IHeroCard? panelProfileCard;

    // The five pages in tab order, the countdown label and the two tab badges with their counts.
    private Element[] _pages = [];
    private TextLabel? _countdown;
    private Element? _messagesBadge;
    private TextLabel? _messagesCount;
    private Element? _rewardsBadge;
    private TextLabel? _rewardsCount;

    // The reward pop-up: where its tiles go, the currency tiles by name and the card holder they are copied from.
    private Element? _popupTiles;
    private readonly Dictionary<string, Element> _tileTemplates = new();
    private Element? _cardTemplate;

    protected override string RootPath => PathRoot;

    protected override void OnServices()
    {
        panelProfileMe = GetComponent<PanelProfileMe>();
        panelProfileCard = GetComponent<IHeroCard>();
        cInbox = new Inbox { gameApp = gameApp };
    }

    // Finds the elements of the pages, which live in the screen's partial files.
    partial void vLoadBonus(Element panel);
    partial void vLoadMessages(Element panel);
    partial void vLoadNews(Element panel);

    /// <summary>Finds the inbox's elements, checks the paths its pages draw, and binds its buttons.</summary>
    protected override void OnLoad(Element panel)
    {
        string[] top =
        [
            PathPopup, "Button Tab 1", "Button Tab 2", "Button Tab 3", "Button Tab 4", "Button Tab 5",
            "Panel Code/Panel/InputField (TMP) Code", "Panel Code/Panel/Button OK",
        ];
        for (int i = 0; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        string[] info = ["Panel Info/Button X", "Panel Info/Panel/Button Yes", "Panel Info/Panel/Button No", "Panel Info/Panel/Button OK"];
        for (int i = 0; i < info.Length; i++) arrInfo[i] = panel.FindRequired(info[i]);

        // Everything the pages and the pop-up draw must exist too: a missing one is a content fault that shows
        // here, not as a silent gap the first time a day is claimed.
        _pages = [.. Pages.Select(page => panel.FindRequired(page))];
        _countdown = panel.Get<TextLabel>(PathCountdown);
        _messagesBadge = arrTop[TopMessagesTab]!.FindRequired("Image");
        _messagesCount = _messagesBadge.Get<TextLabel>("Text");
        _rewardsBadge = arrTop[TopRewardsTab]!.FindRequired("Image");
        _rewardsCount = _rewardsBadge.Get<TextLabel>("Text");

        _popupTiles = panel.FindRequired(PathPopupTiles);
        _cardTemplate = panel.FindRequired(PathPopupTemplates + "Button Card");
        _cardTemplate.FindRequired("Panel");
        _cardTemplate.FindRequired("Text");
        foreach (var name in Inbox.TileNames)
        {
            var tile = panel.FindRequired(PathPopupTemplates + "Button " + name);
            tile.FindRequired("Panel/Text");
            tile.FindRequired("Panel T/Text");
            _tileTemplates[name] = tile;
        }
        vLoadBonus(panel);
        vLoadMessages(panel);
        vLoadNews(panel);

        Press(ButtonX!, vClose);
        Press(arrTop[TopPopup]!, vInfo);
        for (int k = 1; k <= 5; k++)
        {
            int tab = k;
            Press(arrTop[TopTabs + k - 1]!, () => vInbox(tab));
        }
        _codeInput!.OnValueChanged.AddListener(_ => vCodeInput());
        Press(arrTop[TopCodeOK]!, vCodeSend);
        foreach (var slot in (ReadOnlySpan<int>)[InfoClose, InfoNo, InfoOK]) Press(arrInfo[slot]!, () => vCodeInfo(0, ""));
    }

    /// <summary>
    /// Opens the inbox on the tab last shown with a fresh model, so that tab loads its list again; the tab's page
    /// is drawn when its load ends, which the opening does not wait for.
    /// </summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        cInbox = new Inbox { gameApp = gameApp };
        StartTask(vInbox(inboxTab));
        vUpdate();
    });

    /// <summary>Stops the countdown and hides the inbox; the model and the tab are kept.</summary>
    public IEnumerator vClose() => CloseScreen();

    /// <summary>
    /// Switches to tab <paramref name="index"/>: its list is loaded first when it is empty, and the guard holds
    /// until that load has ended and 0.25 s more, so no other press of the inbox runs meanwhile.
    /// </summary>
    public IEnumerator vInbox(int index) => Guarded(() => vInboxBody(index), sound: false);

    private IEnumerator vInboxBody(int index)
    {
        vPlay("click");
        inboxTab = index;
        switch (index)
        {
            case 1:
                if (cInbox.Bonus.Count == 0) yield return vGetDataBonus(0);
                StartTask(vUpdateBonus());
                break;
            case 2:
                if (cInbox.Messages.Count == 0) yield return vGetDataMessages();
                StartTask(vUpdateMessages());
                break;
            case 3:
                if (cInbox.Rewards.Count == 0) yield return vGetDataRewards(0);
                StartTask(vUpdateRewards());
                break;
            case 4:
                if (cInbox.News.Count == 0) yield return vGetDataNews(0);
                StartTask(vUpdateNews());
                break;
            case 5:
                StartTask(vUpdateCode());
                break;
        }
        StartTask(vTabMsg());
        StartTask(vTab(index));
    }

    /// <summary>The chosen tab is bright and taller; the others are dimmed.</summary>
    public IEnumerator vTab(int index)
    {
        ScreenPatterns.TabLook(this, Ui, arrTop, 5, index);
        yield break;
    }

    /// <summary>The badges of the conversations tab (unread messages) and the reward mail tab (letters waiting).</summary>
    public IEnumerator vTabMsg()
    {
        var user = User;
        vBadge(_messagesBadge, _messagesCount, user.PM);
        vBadge(_rewardsBadge, _rewardsCount, user.PA);
        yield break;
    }

    private static void vBadge(Element? badge, TextLabel? count, int n)
    {
        if (badge == null || count == null) return;
        badge.SetActive(false);
        if (n <= 0) return;
        count.Text = n.ToString(CultureInfo.InvariantCulture);
        badge.SetActive(true);
    }

    // ---- The daily-bonus countdown.

    /// <summary>Redraws the countdown label and restarts the countdown from the account's cooldown.</summary>
    public void vUpdate()
    {
        vUpdateTime();
        cd = cInbox.vDailyBonusCD();
        RestartTicker(vCountdown());
    }

    /// <summary>
    /// Counts the cooldown down a second at a time; when it reaches 0 while the calendar shows, the calendar is
    /// redrawn so the next day becomes claimable. An expired cooldown ends it at once.
    /// </summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
        if (cd == 0 && inboxTab == 1) StartTask(vUpdateBonus());
    });

    /// <summary>The label reads the cooldown from the server time at each call, not from the ticking count.</summary>
    public void vUpdateTime()
    {
        if (_countdown is not { } label) return;
        label.Text = "<color=#BFBFBF>NEXT IN</color> " + cInbox.vFormatTime(cInbox.vDailyBonusCD());
    }

    // ---- The reward pop-up.

    /// <summary>
    /// Fills the pop-up with one tile per entry: a currency tile with the amount (and, for a reward received, the
    /// new balance), or the hero card in its holder with the copies; a press on the holder opens the player's own
    /// copy of the hero. The pop-up is not shown here.
    /// </summary>
    public void vUpdateInfo(List<Info> list)
    {
        if (_popupTiles is not { } tiles) return;
        tiles.DestroyChildren();
        foreach (var m in list)
        {
            if (m.ID == 10)
            {
                vPopupCard(tiles, m);
                continue;
            }
            if (!RewardLine.IsCurrency(m.ID, false)) continue;
            if (vTileTemplate(m.Type) is not { } template) continue;
            var tile = template.Clone("Button S" + N(m.ID), tiles, keepWorldPosition: false);
            tile.Get<TextLabel>("Panel/Text").Text = "x" + N(m.S);
            var balance = tile.FindRequired("Panel T");
            if (m.Status) balance.Get<TextLabel>("Text").Text = N(m.Coin);
            balance.SetActive(m.Status);
            tile.SetActive(true);
        }
    }

    // The pop-up's template of a currency tile by its name; none for a name the inbox does not draw.
    private Element? vTileTemplate(string? name) => name != null && _tileTemplates.TryGetValue(name, out var tile) ? tile : null;

    private void vPopupCard(Element tiles, Info m)
    {
        if (panelProfileCard == null) return;
        var card = vRewardCard(m.I, "Button S10", null, 40, m.Status);
        var holder = _cardTemplate!.Clone("Button S10", tiles, keepWorldPosition: false);
        card.SetParent(holder.FindRequired("Panel"), keepWorldPosition: false);
        holder.Get<TextLabel>("Text").Text = "x" + N(m.S);
        int hero = m.I;
        holder.Get<Button>("").OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(true, hero, "")));
        holder.SetActive(true);
    }

    // A reward's hero card as the inbox draws it: the player's own copy of the hero, without attack and health,
    // without level and bars too unless the reward was received, and without a press of its own.
    private Element vRewardCard(int hero, string name, Element? parent, float y, bool received)
    {
        var card = panelProfileCard!.vCard(cInbox.vHeroStr(hero), true, false);
        card.Name = name;
        if (parent != null) card.SetParent(parent, keepWorldPosition: false);
        card.Rect.AnchoredPosition = new(0, y);
        card.Rect.Scale = new(1.01f, 1.01f);
        foreach (var bar in (ReadOnlySpan<string>)["Panel Blue", "Panel Green"]) card.FindRequired(bar).Rect.AnchoredPosition = new(0, -51);
        card.FindRequired("Panel Attack").SetActive(false);
        card.FindRequired("Panel Health").SetActive(false);
        if (!received)
            foreach (var part in (ReadOnlySpan<string>)["Panel Level", "Panel Blue", "Panel Green"]) card.FindRequired(part).SetActive(false);
        if (card.GetComponent<Button>() is { } own) own.Enabled = false;
        card.SetActive(true);
        return card;
    }

    /// <summary>Shows the pop-up when hidden and hides it when shown; a press anywhere on it runs this.</summary>
    public IEnumerator vInfo()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (arrTop[TopPopup] is { } popup) popup.SetActive(!popup.ActiveSelf);
    }

    /// <summary>Fills and shows the pop-up, only for a list that holds something.</summary>
    private void vShowInfo(List<Info> list)
    {
        if (list.Count == 0) return;
        vUpdateInfo(list);
        StartTask(vInfo());
    }

    // ---- Shared by the pages.

    /// <summary>Empties the list of page <paramref name="page"/> (0 to 4) and shows that page; false while the inbox is not loaded.</summary>
    private bool vBeginPage(int page, Element? list, [NotNullWhen(true)] out Element? shown)
    {
        shown = list;
        if (shown == null) return false;
        shown.DestroyChildren();
        vShowPage(page);
        return true;
    }

    /// <summary>Shows page <paramref name="page"/> (0 to 4) and hides the four others.</summary>
    private void vShowPage(int page)
    {
        for (int k = 0; k < _pages.Length; k++) _pages[k].SetActive(k == page);
    }

    /// <summary>Replaces the account record with a successful reply's and hands the model the link again.</summary>
    private void vTakeAccount(GameInfo reply)
    {
        App.userInfo = reply.userInfo;
        cInbox.vSet(gameApp);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The inbox's model: the four lists the tabs load (calendar days, conversations, reward mail, news), the
/// balances and the daily-bonus cooldown of the account, the reward entries a pop-up shows, and the texts of
/// the conversation list. It reads the account at call time and sends nothing.
/// </summary>
public class Inbox
{
    /// <summary>The currency tiles the inbox draws, one pop-up template each.</summary>
    public static readonly string[] TileNames = ["Gems", "Gold", "Boosts", "GCoin", "Elixir", "FCoin", "VIPCoin"];

    public List<DataInboxBonus> Bonus = new();
    public List<DataInboxMessages> Messages = new();
    public List<DataInboxRewards> Rewards = new();
    public List<DataInboxNews> News = new();
    public GameApp? gameApp;

    // Unlinked, the model has no account to answer from: that is a wiring fault, not an empty account.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Inbox) + ": read before it was linked to the game");

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    public void vSetBonus(List<DataInboxBonus>? dataBonus)
    {
        if (dataBonus != null) Bonus = new List<DataInboxBonus>(dataBonus);
    }

    public void vSetMessages(List<DataInboxMessages>? dataMessages)
    {
        if (dataMessages != null) Messages = new List<DataInboxMessages>(dataMessages);
    }

    public void vSetRewards(List<DataInboxRewards>? dataRewards)
    {
        if (dataRewards != null) Rewards = new List<DataInboxRewards>(dataRewards);
    }

    public void vSetNews(List<DataInboxNews>? dataNews)
    {
        if (dataNews != null) News = new List<DataInboxNews>(dataNews);
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vMyGems() => U.GEMS;
    public int vMyGold() => U.GOLD;
    public int vMyBoosts() => U.BOOSTS;
    public int vMyGCoin() => U.G_COIN;
    public int vMyElixir() => U.ELIXIR;
    public int vMyFCoin() => U.F_COIN;
    public int vMyVIPCoin() => U.VIP_COIN;

    /// <summary>The calendar days claimed in the current run.</summary>
    public int vMyDailyBonusQ() => U.D_Q;

    /// <summary>The server time from which the next day may be claimed.</summary>
    public int vMyDailyBonusTS() => U.D_CD;

    /// <summary>Seconds until the next day may be claimed; 0 once it may.</summary>
    public int vDailyBonusCD() => AccountRules.SecondsUntil(vMyDailyBonusTS(), vTS());

    /// <summary>
    /// The claimed count the calendar is drawn with: after a finished run of 21 days the calendar starts again
    /// at day 1 as soon as the next claim is due, and shows the finished run while the cooldown lasts.
    /// </summary>
    public int ClaimedDays() => vDailyBonusCD() == 0 && vMyDailyBonusQ() > 20 ? 0 : vMyDailyBonusQ();

    /// <summary>The player's own <c>HeroString</c> of a hero (the last entry wins), or the level-1 form when not owned.</summary>
    public string vHeroStr(int id)
    {
        var own = new GameUI().vHeroStr(id, U.CARDS);
        return own.Length > 0 ? own : id.ToString(CultureInfo.InvariantCulture) + ",1,0,0,0,0,0,0,0,0,0";
    }

    /// <summary>The tile name of a reward kind the inbox draws; "" for every other kind, sparks included.</summary>
    public string vInfoType(int type) => RewardLine.IsCurrency(type, false) || type == 10 ? RewardLine.vInfoType(type) : "";

    /// <summary>The player's balance of a currency kind the inbox draws; 0 for cards and every other kind.</summary>
    public int vInfoCoin(int type) => RewardLine.IsCurrency(type, false) ? RewardLine.vInfoCoin(type, U) : 0;

    /// <summary>What a claim reply's lines gave, with the balances of the record that replaced the account.</summary>
    public List<Info> vInfoMsg(List<string>? str) => RewardLine.vInfoMsg(str, U, false);

    /// <summary>The preview of calendar day <paramref name="id"/>: its gems, its gold, then one card per hero.</summary>
    public List<Info> vInfoBonus(int id)
    {
        var list = new List<Info>();
        var day = Bonus.FirstOrDefault(d => d.ID == id);
        if (day == null || day.ID <= 0) return list;
        if (day.Gems > 0) list.Add(Preview(1, day.Gems));
        if (day.Gold > 0) list.Add(Preview(2, day.Gold));
        // A day whose two lists differ in length shows the pairs up to the shorter one.
        for (int i = 0; i < day.PairCount; i++) list.Add(new Info { ID = 10, Type = "Card", I = day.Items[i], S = day.Stock[i] });
        return list;
    }

    /// <summary>The preview of reward mail <paramref name="id"/>: one tile, or nothing for a kind the inbox does not draw.</summary>
    public List<Info> vInfoRewards(int id)
    {
        var list = new List<Info>();
        var mail = Rewards.FirstOrDefault(r => r.ID == id);
        if (mail == null || mail.ID <= 0) return list;
        if (RewardLine.IsCurrency(mail.TYPE, false)) list.Add(Preview(mail.TYPE, mail.VALUE1));
        else if (mail.TYPE == 10) list.Add(new Info { ID = 10, Type = "Card", I = mail.VALUE1, S = mail.VALUE2 });
        return list;
    }

    private Info Preview(int kind, int amount) =>
        new() { ID = kind, Type = vInfoType(kind), Coin = vInfoCoin(kind), I = amount, S = amount };

    /// <summary>Removes every letter with this id, duplicates too.</summary>
    public void vRewardsRemove(int id) => Rewards.RemoveAll(r => r.ID == id);

    /// <summary>
    /// The article to show: a blank one while no news is loaded, else the first with this id, or none. Callers
    /// show nothing for a missing article and for one with id 0 alike.
    /// </summary>
    public DataInboxNews? vNews(int id) => News.Count == 0 ? new DataInboxNews() : News.FirstOrDefault(n => n.ID == id);

    /// <summary>
    /// The chat codes as inline icons, code 1 first; a player wrote the rest, which is shown character for
    /// character.
    /// </summary>
    public string vMsg(string? msg) => ChatText.Msg(msg);

    /// <summary>
    /// A conversation's last message on one line: markup removed, cut after 95 characters with "..." (a text of
    /// exactly 95 keeps them all and still gets the dots), then the chat codes as icons; a code the cut halved
    /// stays plain text. The removal alone does not make the text safe (removing "&lt;b&gt;" from
    /// "&lt;&lt;b&gt;size=99&gt;" leaves a size tag), so what is left is still shown character for character, and
    /// its line breaks as blanks.
    /// </summary>
    public string vMessagesStr(string? str)
    {
        var text = str ?? "";
        if (text.Length > 0) text = Tags().Replace(text, "");
        if (text.Length > 94) text = text[..95] + "...";
        return vMsg(GameUI.OneLine(text));
    }

    /// <summary>The chat date: day.month, two blanks, hour:minute; "" for a date shorter than 19 characters.</summary>
    public string vMessagesDate(string? DATE)
    {
        if (DATE == null || DATE.Length < 19) return "";
        return DATE.Substring(8, 2) + "." + DATE.Substring(5, 2) + ".  " + DATE.Substring(11, 2) + ":" + DATE.Substring(14, 2);
    }

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    // A tag is the shortest run from "<" to the next ">" within one line.
    private static Regex Tags() => TagPattern;

    private static readonly Regex TagPattern = new("<.*?>", RegexOptions.CultureInvariant);
}
