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
public partial class PanelFriends : Behaviour, IHubScreen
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

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public bool clickStop;
    public Element?[] arrTop = new Element?[20];
    public Element?[] arrInfo = new Element?[4];
    public TaskHandle? co;
    public float cd;
    public Friends cFriends = new();
    public int friendsTab = 1;
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public PanelProfileMe? panelProfileMe;
    public IHeroCard? panelProfileCard;
    public PanelCoin? panelCoin;

    private bool _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        panelProfileMe = GetComponent<PanelProfileMe>();
        panelProfileCard = GetComponent<IHeroCard>();
        panelCoin = GetComponent<PanelCoin>();
        vCollect();
    }

    // The siblings the other tabs and the coin flight use.
    partial void vCollect();

    protected override void OnStarted() => vLoad();

    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the frame's elements and binds every button of the three tabs. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelFriends: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("Button X");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        string[] top =
        [
            "", "Button Tab 1", "Button Tab 2", "Button Tab 3", "Panel Friends/Button Gift", PathCoin, "Panel Friends/Button Info",
            "Panel Friends/Panel/Button", "Panel Invite/Button X", "Panel Invite/Panel/Button", "Panel Add/Button X",
            "Panel Add/Panel/InputField (TMP) ID", "Panel Add/Panel/Button OK", "Panel Requests/Button Rank",
            "Panel Requests/Button Gold", "Panel Requests/Button Send", "Panel Disciples/Panel Box/Button Claim",
            "Panel Disciples/Panel Box/Button Chest", "Panel Disciples/Panel/Button Invite",
        ];
        for (var i = 1; i < top.Length; i++) arrTop[i] = Panel.FindRequired(top[i]);
        string[] info = ["Panel Info/Button X", "Panel Info/Panel/Button Yes", "Panel Info/Panel/Button No", "Panel Info/Panel/Button OK"];
        for (var i = 0; i < info.Length; i++) arrInfo[i] = Panel.FindRequired(info[i]);
        foreach (var path in new[]
        {
            "Panel Friends", "Panel Requests", "Panel Disciples", "Panel Invite", "Panel Add", "Panel Info",
            "Panel Friends/Button Gift/Text", PathCoin + "/Text", PathCoin + "/Image", "Panel Requests/Button Gold/Text",
            "Panel Friends/Panel/Panel Title/Text", PathRows, "Panel Friends/Panel ETC/Button Find", "Panel Friends/Panel ETC/Button Add/Button",
            PathFindRows, "Panel Invite/Panel/Panel ETC/Button Find", "Panel Info/Panel/Panel Title/Text", "Panel Info/Panel/Text",
        })
            Panel.FindRequired(path);

        Press(ButtonX, vClose);
        for (var k = 1; k <= 3; k++)
        {
            var tab = k;
            Press(arrTop[k]!, () => vFriends(tab));
        }
        Press(arrTop[4]!, () => vTipsInfo(4, 10, 50, "Top", "Gift"));
        Press(arrTop[5]!, () => vTipsInfo(5, 0, 50, "Top", "Coin"));
        Press(arrTop[6]!, () => vTipsInfo(6, 0, 50, "Top", "Info"));
        Press(arrTop[7]!, vFriendsCollect);
        Press(arrTop[8]!, vFriendsFind);
        Press(arrTop[9]!, vFriendsAdd);
        Press(arrTop[10]!, vFriendsAdd);
        arrTop[11]!.Get<InputField>("").OnValueChanged.AddListener(_ => vFriendsAddInput());
        Press(arrTop[12]!, vFriendsAddSend);
        Press(arrTop[13]!, vMe);
        Press(arrTop[14]!, () => vTipsInfo(14, 0, 50, "Top", "Gold"));
        Press(arrTop[15]!, vRequestsSendAll);
        Press(arrTop[16]!, () => vDisciplesClaim(0));
        Press(arrTop[17]!, vDisciplesChest);
        Press(arrTop[18]!, vDisciplesInvite);
        Press(arrInfo[0]!, () => vInfo(0, 0, ""));
        Press(arrInfo[2]!, () => vInfo(0, 0, ""));
        Press(arrInfo[3]!, () => vInfo(0, 0, ""));
        _loaded = true;
    }

    private void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    // ---- Opening and closing.

    /// <summary>Makes a fresh model, loads and draws the remembered tab, and shows the screen 0.05 s later.</summary>
    public IEnumerator vOpen() => ScreenPatterns.OpenScreen(() =>
    {
        if (!_loaded) vLoad();
        cFriends = new Friends { gameApp = gameApp };
        StartTask(vFriends(friendsTab));
        vUpdate();
    }, () => Panel);

    /// <summary>Stops the ticker and hides the screen 0.05 s later; the boxes keep their state and tasks go on.</summary>
    public IEnumerator vClose() =>
        ScreenPatterns.CloseScreen(() => ScreenPatterns.StopTicker(this, ref co), () => Panel);

    /// <summary>Restarts the ticker with nothing to count; it redraws nothing.</summary>
    public void vUpdate()
    {
        StopTask(co);
        cd = 0;
        co = StartTask(vCountdown());
    }

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () => cd -= 1);

    /// <summary>The tab switch: remembers the tab, loads its list only while the model holds none, draws it.</summary>
    public IEnumerator vFriends(int index) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vFriendsBody(index), sound: false);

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
    public void vTab(int index)
    {
        for (var k = 1; k <= 3; k++)
        {
            var tab = arrTop[k]!;
            var chosen = k == index;
            tab.Get<Image>("").Color = gameUI?.vColor(chosen ? "#FFFFFF" : "#BFBFBF") ?? Color.White;
            var at = tab.Rect.AnchoredPosition;
            if (gameUI != null) StartTask(gameUI.vRectAnimations(tab, [at.X, at.Y, 320, chosen ? 97 : 85], 0.1f));
        }
    }

    // Shows one page of the three.
    private void vShowPage(string page)
    {
        foreach (var p in new[] { "Panel Friends", "Panel Requests", "Panel Disciples" })
            Panel!.FindRequired(p).SetActive(p == page);
    }

    // ---- Counters.

    public void vUpdateGold() => Panel!.Get<TextLabel>("Panel Requests/Button Gold/Text").Text = cFriends.vFormat(cFriends.vMyGold());

    public void vUpdateCoin() => Panel!.Get<TextLabel>(PathCoin + "/Text").Text = cFriends.vFormat(cFriends.vMyCoin());

    public void vUpdateGift() =>
        Panel!.Get<TextLabel>("Panel Friends/Button Gift/Text").Text = N(cFriends.vMyFriendsGift()) + "/" + N(cFriends.vMyFriendsMax());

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
        var content = Panel!.FindRequired(PathRows);
        foreach (var child in content.Children.ToArray()) child.Destroy();
        vUpdateCoin();
        vUpdateGift();
        vShowPage("Panel Friends");

        var n = cFriends.vMyFriends();
        var max = cFriends.vMyFriendsMax();
        var gifts = cFriends.vMyFriendsGift();
        Panel.Get<TextLabel>("Panel Friends/Panel/Panel Title/Text").Text = "FRIENDS " + N(n) + "/" + N(max);

        var template = Panel.FindRequired("Panel Friends/Panel ETC/Button Find");
        var waiting = false;
        var lit = false;
        foreach (var m in cFriends.Friendss.OrderBy(f => f.TYPE).ThenByDescending(f => f.GIFT).ThenBy(f => f.SEND).ThenBy(f => f.ID))
        {
            var row = template.Clone("Button S" + N(m.U_ID), content, keepWorldPosition: false);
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
            button.GetComponent<Image>()!.Color = gameUI?.vColor(colour) ?? Color.White;
            button.Get<TextLabel>("Text").Text = label;
            if (press != null) button.Get<Button>("").OnClick.AddListener(() => StartTask(press()));
            row.Get<Button>("Button X").OnClick.AddListener(() => StartTask(vInfo(1, id, "")));
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(id)));
            row.SetActive(true);
        }

        if (n < max && !waiting)
        {
            var add = Panel.FindRequired("Panel Friends/Panel ETC/Button Add").Clone("Button S0", content, keepWorldPosition: false);
            add.SetAsFirstSibling();
            add.Get<Button>("Button").OnClick.AddListener(() => StartTask(vFriendsFind()));
            add.SetActive(true);
        }

        Panel.FindRequired("Panel Friends/Panel/Button").GetComponent<Image>()!.Color = gameUI?.vColor(lit ? Green : Grey) ?? Color.White;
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
    public IEnumerator vFriendsFind() => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, vFriendsFindBody);

    private IEnumerator vFriendsFindBody()
    {
        var box = Panel!.FindRequired("Panel Invite");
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
        var content = Panel!.FindRequired(PathFindRows);
        foreach (var child in content.Children.ToArray()) child.Destroy();
        var template = Panel.FindRequired("Panel Invite/Panel/Panel ETC/Button Find");
        var me = cFriends.vMyID();
        foreach (var m in cFriends.FriendssFind.OrderBy(f => f.TYPE).ThenByDescending(f => f.ID))
        {
            if (m.U_ID == me || !cFriends.vFriendsInvite(m.U_ID)) continue;
            var row = template.Clone("Button S" + N(m.U_ID), content, keepWorldPosition: false);
            vFillRow(row, m);
            var id = m.U_ID;
            row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vFriendsInvite(id)));
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(id)));
            row.SetActive(true);
        }
    }

    /// <summary>Invites a found player; the player leaves the list whatever the answer, a refusal shows its lines.</summary>
    public IEnumerator vFriendsInvite(int ID) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vFriendsInviteBody(ID), sound: false);

    private IEnumerator vFriendsInviteBody(int ID)
    {
        vPlay("click");
        string? reply = null;
        if (gameApp != null)
            yield return gameApp.vApp(new Args { type = "POST", query = "friends-invite", value1 = N(ID) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        cFriends.Invites.Add(ID);
        if (!ScreenPatterns.IsSuccess(data)) StartTask(vInfo(3, 0, Lines(data)));
        vUpdateFriendsFind();
    }

    /// <summary>Opens or closes the add box; the find box keeps its state.</summary>
    public IEnumerator vFriendsAdd() => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, vFriendsAddBody);

    private IEnumerator vFriendsAddBody()
    {
        var box = Panel!.FindRequired("Panel Add");
        if (box.ActiveSelf) box.SetActive(false);
        else
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            box.SetActive(true);
        }
    }

    /// <summary>The OK button is grey while the input is empty and green otherwise.</summary>
    public void vFriendsAddInput()
    {
        var text = arrTop[11]!.Get<InputField>("").Text;
        arrTop[12]!.GetComponent<Image>()!.Color = gameUI?.vColor(string.IsNullOrEmpty(text) ? Grey : Green) ?? Color.White;
    }

    /// <summary>Sends a friend request to the typed id as typed; the server's lines show whatever it answers.</summary>
    public IEnumerator vFriendsAddSend() => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, vFriendsAddSendBody, sound: false);

    private IEnumerator vFriendsAddSendBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var input = arrTop[11]!.Get<InputField>("");
        if (string.IsNullOrEmpty(input.Text)) yield break;
        vPlay("click");
        string? reply = null;
        if (gameApp != null)
            yield return gameApp.vApp(new Args { type = "POST", query = "friends-add", value1 = input.Text }, t => reply = t);
        StartTask(vInfo(3, 0, Lines(ScreenPatterns.Read<GameInfo>(Stage, reply))));
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        Stage?.Input.Focus(input);
        yield return null;
        input.Text = "";
        yield return null;
        Stage?.Input.Focus(null);
        Panel!.FindRequired("Panel Add").SetActive(false);
    }

    // ---- Row actions.

    public IEnumerator vFriendsAccept(int ID) => vRowAction("friends-accept", ID, vFriendsUpdate);

    public IEnumerator vFriendsSend(int ID) => vRowAction("friends-send", ID, vFriendsUpdate);

    // Accept, send and a disciple's removal: no pause and no gate on the client; a success replaces the account
    // and reloads the page's list.
    private IEnumerator vRowAction(string query, int ID, Func<IEnumerator> reload) =>
        ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vRowActionBody(query, ID, reload), sound: false);

    private IEnumerator vRowActionBody(string query, int ID, Func<IEnumerator> reload)
    {
        vPlay("click");
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = query, value1 = N(ID) }, t => reply = t);
        if (vTakeAccount(reply)) yield return reload();
    }

    /// <summary>Ends a friendship or a request; the information box closes whatever the answer.</summary>
    public IEnumerator vFriendsRemove(int ID) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vFriendsRemoveBody(ID), sound: false);

    private IEnumerator vFriendsRemoveBody(int ID)
    {
        vPlay("click");
        if (gameApp != null)
        {
            string? reply = null;
            yield return gameApp.vApp(new Args { type = "POST", query = "friends-remove", value1 = N(ID) }, t => reply = t);
            if (vTakeAccount(reply)) yield return vFriendsUpdate();
        }
        StartTask(vInfo(0, 0, ""));
    }

    /// <summary>Claims one friend's gift; the coins fly from the row's button (or the collect-all button).</summary>
    public IEnumerator vFriendsClaim(int ID) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () => vFriendsClaimBody(ID), sound: false);

    private IEnumerator vFriendsClaimBody(int ID)
    {
        vPlay("click");
        var c0 = cFriends.vMyCoin();
        var from = Panel!.Find(PathRows + "/Button S" + N(ID) + "/Button") ?? arrTop[7]!;
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "friends-claim", value1 = N(ID) }, t => reply = t);
        if (!vTakeAccount(reply)) yield break;
        yield return vFriendsCoin(from, c0, cFriends.vMyCoin());
        yield return vFriendsUpdate();
    }

    /// <summary>Claims every waiting gift and sends every gift left; the coins fly only when they grew.</summary>
    public IEnumerator vFriendsCollect() => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, vFriendsCollectBody, sound: false);

    private IEnumerator vFriendsCollectBody()
    {
        vPlay("click");
        var c0 = cFriends.vMyCoin();
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "friends-collect", value1 = "1" }, t => reply = t);
        if (!vTakeAccount(reply)) yield break;
        if (cFriends.vMyCoin() > c0) yield return vFriendsCoin(arrTop[7]!, c0, cFriends.vMyCoin());
        yield return vFriendsUpdate();
    }

    // A successful reply's account record replaces the player's whole; the model reads it from there.
    private bool vTakeAccount(string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data) || gameApp == null) return false;
        gameApp.userInfo = data.userInfo ?? new UserInfo();
        cFriends.gameApp = gameApp;
        return true;
    }

    /// <summary>The friendship coins fly from <paramref name="rtFrom"/> to the coin counter, which counts up; ends after 2 s.</summary>
    public IEnumerator vFriendsCoin(Element rtFrom, int CoinBefore, int CoinAfter)
    {
        if (panelCoin != null)
        {
            var from = rtFrom.Rect.WorldPosition;
            var to = Panel!.FindRequired(PathCoin + "/Image").Rect.WorldPosition;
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
        var box = Panel!.FindRequired("Panel Info");
        var shown = box.ActiveSelf;
        var yes = arrInfo[1]!.Get<Button>("");
        yes.OnClick.RemoveAllListeners();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (shown && type != 3)
        {
            box.SetActive(false);
            yield break;
        }
        var title = box.Get<TextLabel>("Panel/Panel Title/Text");
        var text = box.Get<TextLabel>("Panel/Text");
        switch (type)
        {
            case 1:
                title.Text = "DELETE FRIEND";
                text.Text = "Are you sure you want to delete this friend?";
                arrInfo[1]!.SetActive(true);
                arrInfo[2]!.SetActive(true);
                arrInfo[3]!.SetActive(false);
                yes.OnClick.AddListener(() => StartTask(vFriendsRemove(user)));
                break;
            case 3:
                title.Text = "ADD FRIEND";
                text.Text = msg ?? "";
                arrInfo[1]!.SetActive(false);
                arrInfo[2]!.SetActive(false);
                arrInfo[3]!.SetActive(true);
                break;
        }
        box.SetActive(true);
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

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text)
    {
        if (PanelTooltips == null) return null;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);
        Tooltips = true;
        return PanelTooltips;
    }

    /// <summary>Opens player <paramref name="ID"/>'s profile over the friends screen.</summary>
    public IEnumerator vUser(int ID) => ScreenPatterns.Guarded(() => clickStop, v => clickStop = v, vPlay, () =>
    {
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpen(ID, 1));
        return null;
    });

    public IEnumerator vMe() => vUser(cFriends.vMyID());

    private static Args Post(string query, string value) => new() { type = "POST", query = query, value1 = value };

    private static string Lines(GameInfo data) => string.Concat(data.userMsg ?? new List<string>());

    private void vPlay(string name) => scene005?.vSound(name);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
