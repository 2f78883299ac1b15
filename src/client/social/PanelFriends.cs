using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The friends screen: three tabs (friends, card requests, disciples) over one frame with the counters, the
/// information box, the tooltips and the profile shortcuts. The friends tab lists friends with today's gifts and
/// the waiting friend requests, deletes friends, finds players to invite and sends a request to a typed id.
/// Every outcome is the server's; a successful action replaces the account record whole. The hub is not
/// refreshed from here: it shows the new balances at its own next refresh.
/// </summary>
public partial class PanelFriends : PanelScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Friends;

    public const string RootName = "Panel Friends";
    public const string PathRows = "Panel Friends/Panel/Scroll View/Viewport/Content";
    public const string PathFindRows = "Panel Invite/Panel/Scroll View/Viewport/Content";
    public const string PathCoin = "Panel Friends/Button Coin";
    public const string FlagSheet = PlayerRow.FlagSheet;
    public const string Green = "#9DFF00";
    public const string Grey = "#ABABAB";
    public const string Yellow = "#FFE100";

    /// <summary>The frame's buttons and the add box's input, by the slots below.</summary>
    public Element?[] arrTop = new Element?[20];

    /// <summary>The first of the three tabs; tab k (1 to 3) stands at slot k.</summary>
    public const int TopTabs = 1;
    public const int TopGift = 4;
    public const int TopCoin = 5;
    public const int TopInfo = 6;
    public const int TopCollect = 7;
    public const int TopFindClose = 8;
    public const int TopFindAdd = 9;
    public const int TopAddClose = 10;
    public const int TopAddInput = 11;
    public const int TopAddOK = 12;
    public const int TopRank = 13;
    public const int TopGold = 14;
    public const int TopSendAll = 15;
    public const int TopClaim = 16;
    public const int TopChest = 17;
    public const int TopInvite = 18;

    /// <summary>The information box's buttons, by the slots below.</summary>
    public Element?[] arrInfo = new Element?[4];

    public const int InfoClose = 0;
    public const int InfoYes = 1;
    public const int InfoNo = 2;
    public const int InfoOK = 3;

    public Friends cFriends = new();
    public int friendsTab = 1;
    public PanelProfileMe? panelProfileMe;
    public IHeroCard? panelProfileCard;
    public PanelCoin? panelCoin;

    // The three pages, the two boxes over the friends page and the information box.
    private Element[] _pages = [];
    private Element? _find;
    private Element? _add;
    private Element? _infoBox;
    private TextLabel? _infoTitle;
    private TextLabel? _infoText;
    private Button? _infoYes;

    // The friends page: its counters, title, list with the row and the add row it is copied from, and the
    // collect-all button; the find box's list and row; the add box's input and OK button.
    private TextLabel? _giftText;
    private TextLabel? _coinText;
    private Element? _coinImage;
    private TextLabel? _friendsTitle;
    private Element? _friendRows;
    private Element? _friendTemplate;
    private Element? _addTemplate;
    private Image? _collectImage;
    private Element? _findRows;
    private Element? _findTemplate;
    private InputField? _addInput;
    private Image? _addOK;

    protected override string RootPath => RootName;

    protected override void OnServices()
    {
        panelProfileMe = GetComponent<PanelProfileMe>();
        panelProfileCard = GetComponent<IHeroCard>();
        panelCoin = GetComponent<PanelCoin>();
        vCollect();
    }

    // The siblings the other tabs and the coin flight use.
    partial void vCollect();

    // Finds the elements of the requests and disciples pages.
    partial void vLoadTabs(Element panel);

    protected override void OnLoad(Element panel)
    {
        string[] top =
        [
            "", "Button Tab 1", "Button Tab 2", "Button Tab 3", "Panel Friends/Button Gift", PathCoin, "Panel Friends/Button Info",
            "Panel Friends/Panel/Button", "Panel Invite/Button X", "Panel Invite/Panel/Button", "Panel Add/Button X",
            "Panel Add/Panel/InputField (TMP) ID", "Panel Add/Panel/Button OK", "Panel Requests/Button Rank",
            "Panel Requests/Button Gold", "Panel Requests/Button Send", "Panel Disciples/Panel Box/Button Claim",
            "Panel Disciples/Panel Box/Button Chest", "Panel Disciples/Panel/Button Invite",
        ];
        for (var i = 1; i < top.Length; i++) arrTop[i] = panel.FindRequired(top[i]);
        string[] info = ["Panel Info/Button X", "Panel Info/Panel/Button Yes", "Panel Info/Panel/Button No", "Panel Info/Panel/Button OK"];
        for (var i = 0; i < info.Length; i++) arrInfo[i] = panel.FindRequired(info[i]);

        _pages = [panel.FindRequired("Panel Friends"), panel.FindRequired("Panel Requests"), panel.FindRequired("Panel Disciples")];
        _find = panel.FindRequired("Panel Invite");
        _add = panel.FindRequired("Panel Add");
        _infoBox = panel.FindRequired("Panel Info");
        _infoTitle = _infoBox.Get<TextLabel>("Panel/Panel Title/Text");
        _infoText = _infoBox.Get<TextLabel>("Panel/Text");
        _infoYes = arrInfo[InfoYes]!.Get<Button>("");

        _giftText = arrTop[TopGift]!.Get<TextLabel>("Text");
        _coinText = arrTop[TopCoin]!.Get<TextLabel>("Text");
        _coinImage = arrTop[TopCoin]!.FindRequired("Image");
        _friendsTitle = panel.Get<TextLabel>("Panel Friends/Panel/Panel Title/Text");
        _friendRows = panel.FindRequired(PathRows);
        _friendTemplate = panel.FindRequired("Panel Friends/Panel ETC/Button Find");
        _addTemplate = panel.FindRequired("Panel Friends/Panel ETC/Button Add");
        _addTemplate.FindRequired("Button");
        _collectImage = arrTop[TopCollect]!.Get<Image>("");
        _findRows = panel.FindRequired(PathFindRows);
        _findTemplate = panel.FindRequired("Panel Invite/Panel/Panel ETC/Button Find");
        _addInput = arrTop[TopAddInput]!.Get<InputField>("");
        _addOK = arrTop[TopAddOK]!.Get<Image>("");
        vLoadTabs(panel);

        Press(ButtonX!, vClose);
        for (var k = 1; k <= 3; k++)
        {
            var tab = k;
            Press(arrTop[TopTabs + k - 1]!, () => vFriends(tab));
        }
        Press(arrTop[TopGift]!, () => vTipsInfo(TopGift, 10, 50, "Top", "Gift"));
        Press(arrTop[TopCoin]!, () => vTipsInfo(TopCoin, 0, 50, "Top", "Coin"));
        Press(arrTop[TopInfo]!, () => vTipsInfo(TopInfo, 0, 50, "Top", "Info"));
        Press(arrTop[TopCollect]!, vFriendsCollect);
        Press(arrTop[TopFindClose]!, vFriendsFind);
        Press(arrTop[TopFindAdd]!, vFriendsAdd);
        Press(arrTop[TopAddClose]!, vFriendsAdd);
        _addInput.OnValueChanged.AddListener(_ => vFriendsAddInput());
        Press(arrTop[TopAddOK]!, vFriendsAddSend);
        Press(arrTop[TopRank]!, vMe);
        Press(arrTop[TopGold]!, () => vTipsInfo(TopGold, 0, 50, "Top", "Gold"));
        Press(arrTop[TopSendAll]!, vRequestsSendAll);
        Press(arrTop[TopClaim]!, () => vDisciplesClaim(0));
        Press(arrTop[TopChest]!, vDisciplesChest);
        Press(arrTop[TopInvite]!, vDisciplesInvite);
        Press(arrInfo[InfoClose]!, () => vInfo(0, 0, ""));
        Press(arrInfo[InfoNo]!, () => vInfo(0, 0, ""));
        Press(arrInfo[InfoOK]!, () => vInfo(0, 0, ""));
    }

    // ---- Opening and closing.

    /// <summary>Makes a fresh model, loads and draws the remembered tab, and shows the screen 0.05 s later.</summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        cFriends = new Friends { gameApp = gameApp };
        StartTask(vFriends(friendsTab));
        vUpdate();
    });

    /// <summary>Stops the ticker and hides the screen 0.05 s later; the boxes keep their state and tasks go on.</summary>
    public IEnumerator vClose() => CloseScreen();

    /// <summary>Restarts the ticker with nothing to count; it redraws nothing.</summary>
    public void vUpdate() => RestartIdleTicker();

    public IEnumerator vCountdown() => CdCountdown();

    /// <summary>The tab switch: remembers the tab, loads its list only while the model holds none, draws it.</summary>
    public IEnumerator vFriends(int index) => Guarded(() => vFriendsBody(index), sound: false);

    private IEnumerator vFriendsBody(int index)
    {
        vPlay("click");
        friendsTab = index;
        switch (index)
        {
            case 1:
                if (cFriends.Friendss.Count == 0) yield return vGetDataFriends(0);
                vUpdateFriends();
                break;
            case 2:
                if (cFriends.Requests.Count == 0) yield return vGetDataRequests(0);
                vUpdateRequests();
                break;
            case 3:
                if (cFriends.Disciples.Count == 0) yield return vGetDataDisciples(0);
                vUpdateDisciples();
                break;
        }
        vTab(index);
    }

    /// <summary>The chosen tab white and taller, the others grey, over 0.1 s.</summary>
    public void vTab(int index) => ScreenPatterns.TabLook(this, Ui, arrTop, 3, index);

    // Shows one page of the three (1 friends, 2 requests, 3 disciples).
    private void vShowPage(int page)
    {
        for (var k = 0; k < _pages.Length; k++) _pages[k].SetActive(k == page - 1);
    }

    // ---- Counters.

    public void vUpdateGold() => _goldText!.Text = cFriends.vFormat(cFriends.vMyGold());

    public void vUpdateCoin() => _coinText!.Text = cFriends.vFormat(cFriends.vMyCoin());

    public void vUpdateGift() => _giftText!.Text = N(cFriends.vMyFriendsGift()) + "/" + N(cFriends.vMyFriendsMax());

    // ---- The friends list.

    public IEnumerator vGetDataFriends(int id) =>
        ScreenPatterns.Load<StatusFriends>(Stage, gameApp, Post("friends", N(id)), data => cFriends.vSetFriends(data.dataFriends));

    public IEnumerator vGetDataFriendsFind(int id) =>
        ScreenPatterns.Load<StatusFriends>(Stage, gameApp, Post("friends-find", N(id)), data => cFriends.vSetFriendsFind(data.dataFriends));

    /// <summary>Reloads the friends list and redraws the page from whatever list the model then holds.</summary>
    public IEnumerator vFriendsUpdate()
    {
        yield return vGetDataFriends(0);
        vUpdateFriends();
    }

    /// <summary>The friends page: counters, title, the ordered rows with their buttons, the add row and the collect-all colour.</summary>
    public void vUpdateFriends()
    {
        var content = _friendRows!;
        content.DestroyChildren();
        vUpdateCoin();
        vUpdateGift();
        vShowPage(1);

        var n = cFriends.vMyFriends();
        var max = cFriends.vMyFriendsMax();
        var gifts = cFriends.vMyFriendsGift();
        _friendsTitle!.Text = "FRIENDS " + N(n) + "/" + N(max);

        var waiting = false;
        var lit = false;
        foreach (var m in cFriends.Friendss.OrderBy(f => f.TYPE).ThenByDescending(f => f.GIFT).ThenBy(f => f.SEND).ThenBy(f => f.ID))
        {
            var row = _friendTemplate!.Clone("Button S" + N(m.U_ID), content, keepWorldPosition: false);
            vFillRow(row, m);
            row.Get<TextLabel>("Panel Time/Text Time").Text = cFriends.vFriendsTime(m.CTIME);

            var button = row.FindRequired("Button");
            var id = m.U_ID;
            string colour, label;
            Func<IEnumerator>? press;
            if (m.TYPE != 1)
            {
                (colour, label, press) = (Green, "ACCEPT", () => vFriendsAccept(id));
                waiting = true;
            }
            else if (m.GIFT == 1)
            {
                (colour, label, press) = (Green, "CLAIM", () => vFriendsClaim(id));
                lit = true;
            }
            else if (m.SEND != 0) (colour, label, press) = (Grey, "SENT", null);
            else if (gifts >= 1)
            {
                (colour, label, press) = (Yellow, "SEND", () => vFriendsSend(id));
                lit = true;
            }
            // No gifts left: grey, and still sent, so that the server gives the answer.
            else (colour, label, press) = (Grey, "SEND", () => vFriendsSend(id));
            button.GetComponent<Image>()!.Color = Ui.vColor(colour);
            button.Get<TextLabel>("Text").Text = label;
            if (press != null) button.Get<Button>("").OnClick.AddListener(() => StartTask(press()));
            row.Get<Button>("Button X").OnClick.AddListener(() => StartTask(vInfo(1, id, "")));
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(id)));
            row.SetActive(true);
        }

        if (n < max && !waiting)
        {
            var add = _addTemplate!.Clone("Button S0", content, keepWorldPosition: false);
            add.SetAsFirstSibling();
            add.Get<Button>("Button").OnClick.AddListener(() => StartTask(vFriendsFind()));
            add.SetActive(true);
        }

        _collectImage!.Color = Ui.vColor(lit ? Green : Grey);
    }

    // The emblem, name, flag and league of a friends or find row. Names are other players' writing.
    private static void vFillRow(Element row, DataFriends m)
    {
        PlayerRow.Emblem(row, m.GUILD, m.G_AVATAR);
        PlayerRow.NameFlag(row, m.U_USER, m.COUNTRY);
        row.Get<TextLabel>("Text (TMP) League").Text = "League: " + N(m.LEAGUE);
    }

    // ---- Find and add.

    /// <summary>Opens the find box (loading the find list only while it is empty) or closes it.</summary>
    public IEnumerator vFriendsFind() => Guarded(vFriendsFindBody);

    private IEnumerator vFriendsFindBody()
    {
        var box = _find!;
        if (box.ActiveSelf) box.SetActive(false);
        else
        {
            if (cFriends.FriendssFind.Count == 0) yield return vGetDataFriendsFind(0);
            vUpdateFriendsFind();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            box.SetActive(true);
        }
    }

    /// <summary>The find list: neither the player, nor a friend or waiting request, nor a player invited in this opening.</summary>
    public void vUpdateFriendsFind()
    {
        var content = _findRows!;
        content.DestroyChildren();
        var me = cFriends.vMyID();
        foreach (var m in cFriends.FriendssFind.OrderBy(f => f.TYPE).ThenByDescending(f => f.ID))
        {
            if (m.U_ID == me || !cFriends.vFriendsInvite(m.U_ID)) continue;
            var row = _findTemplate!.Clone("Button S" + N(m.U_ID), content, keepWorldPosition: false);
            vFillRow(row, m);
            var id = m.U_ID;
            row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vFriendsInvite(id)));
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(id)));
            row.SetActive(true);
        }
    }

    /// <summary>Invites a found player; the player leaves the list whatever the answer, a refusal shows its lines.</summary>
    public IEnumerator vFriendsInvite(int ID) => Guarded(() => vFriendsInviteBody(ID), sound: false);

    private IEnumerator vFriendsInviteBody(int ID)
    {
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "friends-invite", value1 = N(ID) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        cFriends.Invites.Add(ID);
        if (!ScreenPatterns.IsSuccess(data)) StartTask(vInfo(3, 0, Lines(data)));
        vUpdateFriendsFind();
    }

    /// <summary>Opens or closes the add box; the find box keeps its state.</summary>
    public IEnumerator vFriendsAdd() => Guarded(vFriendsAddBody);

    private IEnumerator vFriendsAddBody()
    {
        var box = _add!;
        if (box.ActiveSelf) box.SetActive(false);
        else
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            box.SetActive(true);
        }
    }

    /// <summary>The OK button is grey while the input is empty and green otherwise.</summary>
    public void vFriendsAddInput() => _addOK!.Color = Ui.vColor(string.IsNullOrEmpty(_addInput!.Text) ? Grey : Green);

    /// <summary>Sends a friend request to the typed id as typed; the server's lines show whatever it answers.</summary>
    public IEnumerator vFriendsAddSend() => Guarded(vFriendsAddSendBody, sound: false);

    private IEnumerator vFriendsAddSendBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var input = _addInput!;
        if (string.IsNullOrEmpty(input.Text)) yield break;
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "friends-add", value1 = input.Text }, t => reply = t);
        StartTask(vInfo(3, 0, Lines(ScreenPatterns.Read<GameInfo>(Stage, reply))));
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        Stage?.Input.Focus(input);
        yield return null;
        input.Text = "";
        yield return null;
        Stage?.Input.Focus(null);
        _add!.SetActive(false);
    }

    // ---- Row actions.

    public IEnumerator vFriendsAccept(int ID) => vRowAction("friends-accept", ID, vFriendsUpdate);

    public IEnumerator vFriendsSend(int ID) => vRowAction("friends-send", ID, vFriendsUpdate);

    // Accept, send and a disciple's removal: no pause and no gate on the client; a success replaces the account
    // and reloads the page's list.
    private IEnumerator vRowAction(string query, int ID, Func<IEnumerator> reload) =>
        Guarded(() => vRowActionBody(query, ID, reload), sound: false);

    private IEnumerator vRowActionBody(string query, int ID, Func<IEnumerator> reload)
    {
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = query, value1 = N(ID) }, t => reply = t);
        if (vTakeAccount(reply)) yield return reload();
    }

    /// <summary>Ends a friendship or a request; the information box closes whatever the answer.</summary>
    public IEnumerator vFriendsRemove(int ID) => Guarded(() => vFriendsRemoveBody(ID), sound: false);

    private IEnumerator vFriendsRemoveBody(int ID)
    {
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "friends-remove", value1 = N(ID) }, t => reply = t);
        if (vTakeAccount(reply)) yield return vFriendsUpdate();
        StartTask(vInfo(0, 0, ""));
    }

    /// <summary>Claims one friend's gift; the coins fly from the row's button (or the collect-all button).</summary>
    public IEnumerator vFriendsClaim(int ID) => Guarded(() => vFriendsClaimBody(ID), sound: false);

    private IEnumerator vFriendsClaimBody(int ID)
    {
        vPlay("click");
        var c0 = cFriends.vMyCoin();
        var from = _friendRows!.Find("Button S" + N(ID) + "/Button") ?? arrTop[TopCollect]!;
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "friends-claim", value1 = N(ID) }, t => reply = t);
        if (!vTakeAccount(reply)) yield break;
        yield return vFriendsCoin(from, c0, cFriends.vMyCoin());
        yield return vFriendsUpdate();
    }

    /// <summary>Claims every waiting gift and sends every gift left; the coins fly only when they grew.</summary>
    public IEnumerator vFriendsCollect() => Guarded(vFriendsCollectBody, sound: false);

    private IEnumerator vFriendsCollectBody()
    {
        vPlay("click");
        var c0 = cFriends.vMyCoin();
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "friends-collect", value1 = "1" }, t => reply = t);
        if (!vTakeAccount(reply)) yield break;
        if (cFriends.vMyCoin() > c0) yield return vFriendsCoin(arrTop[TopCollect]!, c0, cFriends.vMyCoin());
        yield return vFriendsUpdate();
    }

    // A successful reply's account record replaces the player's whole; the model reads it from there.
    private bool vTakeAccount(string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) return false;
        App.userInfo = data.userInfo;
        cFriends.gameApp = gameApp;
        return true;
    }

    /// <summary>The friendship coins fly from <paramref name="rtFrom"/> to the coin counter, which counts up; ends after 2 s.</summary>
    public IEnumerator vFriendsCoin(Element rtFrom, int CoinBefore, int CoinAfter)
    {
        if (panelCoin != null)
        {
            var from = rtFrom.Rect.WorldPosition;
            var to = _coinImage!.Rect.WorldPosition;
            StartTask(panelCoin.vCoin("FCoin", from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
            StartTask(panelCoin.vText(RootName + "/" + PathCoin + "/Text", 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        vPlay("coin");
        yield return new WaitSeconds(2);
    }

    // ---- Information box, tips, profiles.

    /// <summary>
    /// The information box: 1 asks to delete friend <paramref name="user"/>, 3 shows <paramref name="msg"/> as an
    /// "ADD FRIEND" result; a call while the box is shown closes it, except that a result replaces the box's
    /// content rather than being lost.
    /// </summary>
    public IEnumerator vInfo(int type, int user, string msg)
    {
        var box = _infoBox!;
        var shown = box.ActiveSelf;
        var yes = _infoYes!;
        yes.OnClick.RemoveAllListeners();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (shown && type != 3)
        {
            box.SetActive(false);
            yield break;
        }
        switch (type)
        {
            case 1:
                _infoTitle!.Text = "DELETE FRIEND";
                _infoText!.Text = "Are you sure you want to delete this friend?";
                vInfoButtons(question: true);
                yes.OnClick.AddListener(() => StartTask(vFriendsRemove(user)));
                break;
            case 3:
                _infoTitle!.Text = "ADD FRIEND";
                _infoText!.Text = msg ?? "";
                vInfoButtons(question: false);
                break;
        }
        box.SetActive(true);
    }

    // A question shows Yes and No, a result only OK.
    private void vInfoButtons(bool question)
    {
        arrInfo[InfoYes]!.SetActive(question);
        arrInfo[InfoNo]!.SetActive(question);
        arrInfo[InfoOK]!.SetActive(!question);
    }

    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        var (title, text) = str switch
        {
            "Gift" => ("Gifts", "<align=center>This amount depends\non your friends limit.\n\n<color=orange>Gifts refresh once\nper day.</color></align>"),
            "Coin" => ("Friendship Coin", "<align=center>Are used for activating a\n<color=orange>Bundles</color> summon!</align>"),
            "Info" => ("Information", "<align=center>Add your friends and send\ngifts to each other for\nmutual benefits!\n\nGift <color=green>contains 10 <sprite=7></color></align>"),
            "Gold" => ("Gold", "<align=center>Use it to <color=green>level-up heroes</color>.\n\nCur. gold <color=yellow>" + N(cFriends.vMyGold())
                + "</color> <sprite=2>\nMax. gold <color=yellow>3000000</color> <sprite=2></align>"),
            _ => ((string?)null, (string?)null),
        };
        if (title != null && arrTop[index] is { } anchor) vTooltips(anchor, [PosX, PosY], Type, title, text!);
        yield break;
    }

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    /// <summary>Opens player <paramref name="ID"/>'s profile over the friends screen.</summary>
    public IEnumerator vUser(int ID) => Guarded(() =>
    {
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpen(ID, 1));
    });

    public IEnumerator vMe() => vUser(cFriends.vMyID());

    private static Args Post(string query, string value) => new() { type = "POST", query = query, value1 = value };

    private static string Lines(GameInfo data) => string.Concat(data.userMsg ?? new List<string>());

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
