using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The friends screen on the headless host with the real content and the stand-in on loopback.</summary>
public sealed class PanelFriendsTests : PanelFriendsPageTests
{
    private const string Rows = R + PanelFriends.PathRows;
    private const string FindRows = R + PanelFriends.PathFindRows;

    /// <summary>
    /// Counts the coin sound played so far. Tests compare it before and after a press to tell
    /// whether coins flew.
    /// </summary>
    private int Coins => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_coin");

    /// <summary>
    /// Waits for the panel before settling, because Settle alone could pass before the opening has
    /// sent its query.
    /// </summary>
    private void Open()
    {
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Friends");
        Assert.True(_rig.RunUntil(() => Screen.Panel!.ActiveSelf, 3), "the friends screen never showed");
        Settle();
    }

    /// <summary>
    /// Goes through the pointer, so the target must be visible and uncovered. The step gives the
    /// press a frame to start its request before Settle looks for one.
    /// </summary>
    private void Press(string path)
    {
        _rig.Press(path);
        _rig.Step();
        Settle();
    }

    // Rows below the list's visible part are not under the pointer: their buttons are clicked as a scroll and tap would.
    private void Click(string path)
    {
        _rig.Host.Find(path).GetComponent<Button>()!.OnClick.Invoke();
        _rig.Advance(0.1);
        Settle();
    }

    /// <summary>
    /// Swaps in a fresh Friends object, so invites and rows loaded earlier do not carry over, and
    /// redraws with no query. Values in App.userInfo that the drawing uses, such as RANKXP and
    /// F_GIFT, must be set before the call.
    /// </summary>
    private void Draw(params DataFriends[] rows)
    {
        Screen.cFriends = new Friends { gameApp = App };
        Screen.cFriends.vSetFriends([.. rows]);
        Screen.vUpdateFriends();
    }

    /// <summary>
    /// Rows are named after U_ID, not ID, so F(7, 1, 0) appears as Button S2007. GIFT 1 means a
    /// gift waits to be claimed, SEND 1 that today's button reads SENT unless a gift waits; TYPE 1
    /// is a friend and 2 a waiting request.
    /// </summary>
    private static DataFriends F(int id, int gift, int send, int type = 1) => new() { ID = id, U_ID = 2000 + id, TYPE = type, GIFT = gift, SEND = send, U_USER = "P" + id };

    /// <summary>
    /// Five rows stand against a count of 4/32 because 1042 is a request, not yet a friend. It
    /// comes last, after the two with gifts, the unsent 1003 and the sent 1005.
    /// </summary>
    [Fact]
    public void The_hubs_button_opens_the_stand_ins_friends_with_gifts_and_a_waiting_request()
    {
        Open();
        Assert.Equal(1, Sent("friends"));
        Assert.Equal(["Button S1002", "Button S1017", "Button S1003", "Button S1005", "Button S1042"], RowNames(Rows));
        Assert.Equal("CLAIM", Text(Rows + "/Button S1002/Button/Text"));
        Assert.Equal("SEND", Text(Rows + "/Button S1003/Button/Text"));
        Assert.Equal("SENT", Text(Rows + "/Button S1005/Button/Text"));
        Assert.Equal("ACCEPT", Text(Rows + "/Button S1042/Button/Text"));
        Assert.Equal("Thorn Vale", Text(Rows + "/Button S1002/Text (TMP) Name"));
        Assert.Equal("League: 12", Text(Rows + "/Button S1002/Text (TMP) League"));
        Assert.Equal("FRIENDS 4/32", Text(R + "Panel Friends/Panel/Panel Title/Text"));
        Assert.Equal("30/32", Text(R + "Panel Friends/Button Gift/Text"));
        Assert.Equal("75", Text(R + "Panel Friends/Button Coin/Text"));
        Assert.Equal(Hex(PanelFriends.Green), ColorOf(R + "Panel Friends/Panel/Button"));
    }

    [Fact]
    public void Friends_are_ordered_by_gift_then_sent_then_id_with_the_buttons_of_their_state()
    {
        Open();
        Account["RANKXP"] = 1500;
        App.userInfo.RANKXP = 1500;
        App.userInfo.F_GIFT = 0;
        Draw(F(2, 0, 0), F(5, 1, 1), F(7, 1, 0), F(9, 0, 1));
        // Row 2007 before 2005 shows that SEND outranks the ID among friends with gifts. The add
        // row S0 may also be drawn, so it is filtered out to compare the friends alone.
        Assert.Equal(["Button S2007", "Button S2005", "Button S2002", "Button S2009", ], RowNames(Rows).Where(n => n != "Button S0").ToArray());
        Assert.Equal("CLAIM", Text(Rows + "/Button S2005/Button/Text"));
        Assert.Equal("SEND", Text(Rows + "/Button S2002/Button/Text"));
        Assert.Equal(Hex(PanelFriends.Yellow), ColorOf(Rows + "/Button S2002/Button"));
        Assert.Equal("SENT", Text(Rows + "/Button S2009/Button/Text"));
        Assert.Equal(Hex(PanelFriends.Green), ColorOf(R + "Panel Friends/Panel/Button"));

        // No gifts left: an unsent friend's button is grey and nothing lights the collect-all button.
        App.userInfo.F_GIFT = 12;
        Draw(F(2, 0, 0), F(9, 0, 1));
        Assert.Equal(Hex(PanelFriends.Grey), ColorOf(Rows + "/Button S2002/Button"));
        Assert.Equal("SEND", Text(Rows + "/Button S2002/Button/Text"));
        Assert.Equal(Hex(PanelFriends.Grey), ColorOf(R + "Panel Friends/Panel/Button"));
        // Twelve gifts used against a limit of 10 would leave -2; the label stops at 0.
        Assert.Equal("0/10", Text(R + "Panel Friends/Button Gift/Text"));
    }

    /// <summary>
    /// Three friends fill the limit, and with two a waiting request hides the add row just as well.
    /// Requests do not count as friends: the second case still reads 2/3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 0, true)]
    public void The_add_row_stands_first_while_below_the_limit_and_no_request_waits(int friends, int requests, bool shown)
    {
        Open();
        App.userInfo.RANKXP = 0; // rank 0: a limit of 3
        var rows = Enumerable.Range(1, friends).Select(i => F(i, 0, 0)).Concat(Enumerable.Range(10, requests).Select(i => F(i, 0, 0, type: 2)));
        Draw([.. rows]);
        var names = RowNames(Rows);
        Assert.Equal(shown, names.Contains("Button S0"));
        if (shown) Assert.Equal("Button S0", names[0]);
        Assert.Equal("FRIENDS " + friends + "/3", Text(R + "Panel Friends/Panel/Panel Title/Text"));
    }

    /// <summary>
    /// Friends and invites are filled in before the found players. Of the seven found, four drop
    /// out by U_ID: the player's own, friend 2001, request 2002 and invited 3003. IDs 10, 7 and 4
    /// remain, falling, and their rows carry the U_ID.
    /// </summary>
    [Fact]
    public void The_find_list_orders_by_id_falling_and_leaves_out_self_friends_requests_and_invited_players()
    {
        Open();
        var f = Screen.cFriends;
        f.vSetFriends([F(1, 0, 0), F(2, 0, 0, type: 2)]);
        f.Invites.Add(3003);
        f.vSetFriendsFind([
            new DataFriends { ID = 4, U_ID = 3004 }, new DataFriends { ID = 10, U_ID = 3010 }, new DataFriends { ID = 7, U_ID = 3007 },
            new DataFriends { ID = 8, U_ID = App.userInfo.ID }, new DataFriends { ID = 11, U_ID = 2001 }, new DataFriends { ID = 12, U_ID = 2002 },
            new DataFriends { ID = 13, U_ID = 3003 },
        ]);
        Screen.vUpdateFriendsFind();
        Assert.Equal(["Button S3010", "Button S3007", "Button S3004"], RowNames(FindRows));
    }

    [Fact]
    public void The_find_box_loads_once_and_an_invite_takes_the_player_off_the_list()
    {
        Open();
        // The sample has a request waiting, so there is no add row: the box opens as the row's button opens it.
        Assert.DoesNotContain("Button S0", RowNames(Rows));
        Screen.StartTask(Screen.vFriendsFind());
        Settle();
        Assert.True(Shown(R + "Panel Invite"));
        Assert.Equal(1, Sent("friends-find"));
        Assert.Equal(10, RowNames(FindRows).Length);
        Click(FindRows + "/Button S1071/Button");
        Assert.Equal(1, Sent("friends-invite"));
        // The row leaves without a new friends-find query: the count is still 1 at the end, even
        // after the box is closed and opened again.
        Assert.DoesNotContain("Button S1071", RowNames(FindRows));
        Assert.False(Shown(R + "Panel Info"));
        Assert.Contains(_rig.Server.Social.Friends.Requests, r => r.From == 1001 && r.To == 1071);

        Press(R + "Panel Invite/Button X");
        Assert.False(Shown(R + "Panel Invite"));
        Screen.StartTask(Screen.vFriendsFind());
        Settle();
        Assert.Equal(1, Sent("friends-find"));
    }

    /// <summary>
    /// Accept, send and claim each reload the list, which with the opening makes four friends
    /// queries. The accepted request becomes a friend, so the title goes from 4 to 5; the send
    /// raises F_GIFT to 3, and the claimed gift is worth 10 coins, 75 to 85.
    /// </summary>
    [Fact]
    public void Accept_send_and_claim_round_trips_redraw_the_page()
    {
        Open();
        Click(Rows + "/Button S1042/Button");
        Assert.Equal(1, Sent("friends-accept"));
        Assert.Contains("1042", Account["FRIENDS"]!.GetValue<string>());
        Assert.Equal("FRIENDS 5/32", Text(R + "Panel Friends/Panel/Panel Title/Text"));
        Assert.Equal("SEND", Text(Rows + "/Button S1042/Button/Text"));

        Press(Rows + "/Button S1003/Button");
        Assert.Equal(3, App.userInfo.F_GIFT);
        Assert.Equal("SENT", Text(Rows + "/Button S1003/Button/Text"));

        var coins = Coins;
        Press(Rows + "/Button S1002/Button");
        Assert.Equal(85, App.userInfo.F_COIN);
        Assert.Equal(coins + 1, Coins);
        Assert.Equal("SEND", Text(Rows + "/Button S1002/Button/Text"));
        Assert.Equal("85", Text(R + "Panel Friends/Button Coin/Text"));
        Assert.Equal(4, Sent("friends"));
    }

    /// <summary>
    /// F_COIN changes with the reply while the label lags behind: still 75 after half a second,
    /// strictly between the two after another second, 85 at the end. The coroutine is started
    /// without settling at once, which would skip the stages in between.
    /// </summary>
    [Fact]
    public void A_claim_counts_the_coin_label_up_from_the_old_to_the_new_balance()
    {
        Open();
        Screen.StartTask(Screen.vFriendsClaim(1002));
        Assert.True(_rig.RunUntil(() => App.userInfo.F_COIN == 85, 5));
        _rig.Advance(0.5);
        Assert.Equal("75", Text(R + "Panel Friends/Button Coin/Text"));
        _rig.Advance(1.0);
        var mid = int.Parse(Text(R + "Panel Friends/Button Coin/Text"));
        Assert.InRange(mid, 76, 84);
        Settle();
        Assert.Equal("85", Text(R + "Panel Friends/Button Coin/Text"));
    }

    [Fact]
    public void Collect_all_flies_only_when_the_coins_grew()
    {
        Open();
        var coins = Coins;
        Press(R + "Panel Friends/Panel/Button");
        // Two gifts, from 1002 and 1017, at 10 coins each take 75 to 95. They share one flight, so
        // the sound plays once.
        Assert.Equal(95, App.userInfo.F_COIN);
        Assert.Equal(coins + 1, Coins);
        Assert.Equal(Hex(PanelFriends.Grey), ColorOf(R + "Panel Friends/Panel/Button"));

        // Nothing left to claim: the grey button still sends, and the refusal flies nothing.
        Press(R + "Panel Friends/Panel/Button");
        Assert.Equal(2, Sent("friends-collect"));
        Assert.Equal(coins + 1, Coins);

        // Only sending: the server says yes, but the coins did not grow.
        _rig.Server.Social.Friends.Sent.Clear();
        // Clearing the server's sent gifts gives it something to do again, so the request succeeds
        // while F_COIN stays at 95.
        Press(R + "Panel Friends/Panel/Button");
        Assert.Equal(3, Sent("friends-collect"));
        Assert.Equal(coins + 1, Coins);
    }

    [Fact]
    public void Delete_asks_first_and_yes_removes_the_friend_on_both_sides()
    {
        Open();
        Click(Rows + "/Button S1005/Button X");
        Assert.True(Shown(R + "Panel Info"));
        Assert.Equal("DELETE FRIEND", Text(R + "Panel Info/Panel/Panel Title/Text"));
        Press(R + "Panel Info/Panel/Button No");
        _rig.Advance(0.1);
        Assert.False(Shown(R + "Panel Info"));
        Assert.Equal(0, Sent("friends-remove"));

        Click(Rows + "/Button S1005/Button X");
        Press(R + "Panel Info/Panel/Button Yes");
        _rig.Advance(0.2);
        Assert.Equal(1, Sent("friends-remove"));
        Assert.False(Shown(R + "Panel Info"));
        Assert.DoesNotContain("Button S1005", RowNames(Rows));
        // Splitting compares whole IDs; a plain text search would also find 1005 inside a longer
        // number.
        Assert.DoesNotContain("1005", Account["FRIENDS"]!.GetValue<string>().Split(','));
        Assert.DoesNotContain("1001", _rig.Server.Social.Record(1005)!["FRIENDS"]!.GetValue<string>().Split(','));
    }

    /// <summary>
    /// The first argument picks the kind: 1 is the question with a Yes button, 3 a result with its
    /// own text and an OK button. While the box is up, a result takes its place but another
    /// question call closes it, as the last step shows.
    /// </summary>
    [Fact]
    public void The_information_box_toggles_and_a_result_replaces_a_shown_question()
    {
        Open();
        Screen.StartTask(Screen.vInfo(1, 1002, ""));
        _rig.Advance(0.1);
        Assert.True(Shown(R + "Panel Info/Panel/Button Yes"));
        Screen.StartTask(Screen.vInfo(3, 0, "Sent."));
        _rig.Advance(0.1);
        Assert.True(Shown(R + "Panel Info"));
        Assert.Equal("ADD FRIEND", Text(R + "Panel Info/Panel/Panel Title/Text"));
        Assert.Equal("Sent.", Text(R + "Panel Info/Panel/Text"));
        Assert.False(Shown(R + "Panel Info/Panel/Button Yes"));
        Assert.True(Shown(R + "Panel Info/Panel/Button OK"));
        Screen.StartTask(Screen.vInfo(1, 1002, ""));
        _rig.Advance(0.1);
        Assert.False(Shown(R + "Panel Info"));
    }

    /// <summary>
    /// An empty field sends nothing. Typing an ID turns the button green, and after the reply the
    /// field is empty, the button grey and the add box closed, leaving the server's line in the
    /// information box.
    /// </summary>
    [Fact]
    public void Adding_by_id_sends_the_text_as_typed_and_shows_the_servers_lines()
    {
        Open();
        Screen.StartTask(Screen.vFriendsAdd());
        Settle();
        Assert.True(Shown(R + "Panel Add"));
        Press(R + "Panel Add/Panel/Button OK");
        Assert.Equal(0, Sent("friends-add"));
        var clicks = _rig.Audio.Played.Count;

        _rig.Host.Type(R + "Panel Add/Panel/InputField (TMP) ID", "1063");
        Assert.Equal(Hex(PanelFriends.Green), ColorOf(R + "Panel Add/Panel/Button OK"));
        Press(R + "Panel Add/Panel/Button OK");
        _rig.Advance(0.6);
        Assert.Equal(1, Sent("friends-add"));
        Assert.Contains(_rig.Link.Sent.Single(s => s.Query == "friends-add").Form, f => f.Key == "value1" && f.Value == "1063");
        Assert.Equal("A friend request was sent to Rook.", Text(R + "Panel Info/Panel/Text"));
        Assert.Equal("", Text(R + "Panel Add/Panel/InputField (TMP) ID"));
        Assert.Equal(Hex(PanelFriends.Grey), ColorOf(R + "Panel Add/Panel/Button OK"));
        Assert.False(Shown(R + "Panel Add"));
        Assert.True(_rig.Audio.Played.Count > clicks);
    }

    [Fact]
    public void A_tab_switch_grows_the_chosen_tab_and_greys_the_others()
    {
        Open();
        Press(R + "Button Tab 2");
        // Gives the tabs time to reach their sizes before they are measured: the chosen one ends
        // 97 high, the others stay at 85.
        _rig.Advance(0.3);
        Assert.Equal(2, Screen.friendsTab);
        Assert.True(Shown(R + "Panel Requests"));
        Assert.False(Shown(R + "Panel Friends"));
        Assert.Equal(97, _rig.Host.Find(R + "Button Tab 2").Rect.SizeDelta.Y, 0.01);
        Assert.Equal(85, _rig.Host.Find(R + "Button Tab 1").Rect.SizeDelta.Y, 0.01);
        Assert.Equal(320, _rig.Host.Find(R + "Button Tab 3").Rect.SizeDelta.X, 0.01);
        Assert.Equal(Hex("#FFFFFF"), ColorOf(R + "Button Tab 2"));
        Assert.Equal(Hex("#BFBFBF"), ColorOf(R + "Button Tab 1"));

        // Back to friends: the held list redraws without a request.
        Press(R + "Button Tab 1");
        Assert.Equal(1, Sent("friends"));
        Assert.True(Shown(R + "Panel Friends"));
    }

    /// <summary>
    /// GOLD is set after the opening, so the tip must read userInfo when it is called. Pressing the
    /// row beside its buttons opens the profile of that row's player, 1017, and the friends screen
    /// stays active.
    /// </summary>
    [Fact]
    public void The_gold_tip_shows_plain_digits_and_a_row_opens_the_profile()
    {
        Open();
        App.userInfo.GOLD = 2500000;
        Screen.StartTask(Screen.vTipsInfo(14, 0, 50, "Top", "Gold"));
        _rig.Step();
        Assert.Contains("Cur. gold <color=yellow>2500000</color>", Text(R + "Panel Tooltips/TextPro Text"));
        Assert.Contains("Max. gold <color=yellow>3000000</color>", Text(R + "Panel Tooltips/TextPro Text"));

        Press(Rows + "/Button S1017/Panel Time");
        var profile = _rig.Controller<PanelProfileMe>();
        Assert.True(_rig.RunUntil(() => profile.Ready && profile.Panel!.ActiveSelf, 5));
        Assert.Equal(1017, profile.userID);
        Assert.True(Screen.Panel!.ActiveSelf);
    }
}
