/*
 * Checks the player profile as a user meets it: a test sets up the server's records, opens a
 * profile by id and tab, presses elements by path, and then compares visible elements, texts and
 * the requests counted on the link. Two copies of the login's data matter here, the server's
 * record behind Account and the client's App.userInfo, and a test has to set the copy that its
 * check depends on. Server records are edited before Open, since the panel draws from the reply to
 * that opening. Presses go through Press, which waits for replies; the timing tests start the
 * panel's tasks themselves and step frames, so that a reply is still on its way.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The player profile on the headless host with the real content and the stand-in on loopback.</summary>
public sealed class PanelProfileMeTests : PanelProfilePageTests
{
    /// <summary>
    /// The paths build on each other and end in a slash, so a test appends an element's name
    /// directly.
    /// </summary>
    private const string Title = R + "Panel/Panel Title/";
    private const string Names = Title + "Panel Name/";
    private const string Page1 = R + "Panel/Panel Page1/";
    /// <summary>
    /// Below this path lie the buttons "Button 1", "Button 2" and so on, and beside them "Panel",
    /// the marker that lies over the chosen medal.
    /// </summary>
    private const string Medals = R + "Panel/Panel Page3/Scroll View/Viewport/Content/Panel/";

    /// <summary>
    /// xUnit builds a new instance for each test case, and the base constructor reaches the hub, so
    /// a test body starts logged in. The 10 is the longest Settle may run in virtual seconds, not a
    /// fixed wait.
    /// </summary>
    public PanelProfileMeTests()
        : base(settleSeconds: 10)
    {
    }

    /// <summary>
    /// Looks the record up again on each call, so a check after a press reads what the server holds
    /// by then. Edits to the returned object change the server's data, and for a profile they must
    /// come before Open.
    /// </summary>
    private JsonObject Player(int id) => _rig.Server.Social.Record(id)!;

    /// <summary>
    /// Counts by prefix, so it takes in profile fetches such as "user/1003" and actions such as
    /// "profileme-like". A result of 0 therefore rules out both.
    /// </summary>
    private int SentProfile => _rig.Link.Sent.Count(s => s.Query.StartsWith("user/", StringComparison.Ordinal) || s.Query.StartsWith("profileme", StringComparison.Ordinal));

    /// <summary>
    /// Settle asserts, so a press whose replies never finish fails here and not at some later, less
    /// clear check.
    /// </summary>
    private void Press(string path)
    {
        _rig.Press(path);
        Settle();
    }

    private Vector2 Pos(string path) => _rig.Host.Find(path).Rect.AnchoredPosition;

    /// <summary>
    /// Both ways of asking for the own profile are covered: id 0 and the login's own id 1001.
    /// Either is answered from the data the client already holds, hence the unchanged request
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1001)]
    public void The_own_profile_opens_without_a_request(int id)
    {
        var before = SentProfile;
        Open(id);
        Assert.Equal(before, SentProfile);
        Assert.True(Screen.userMe);
        Assert.True(Shown(Names + "Text Name Me"));
        Assert.False(Shown(Names + "Text Name User"));
        Assert.Equal("Ardent Mira", Text(Names + "Text Name Me"));
        // Tabs 4, 5 and 6 hold the messages, the block question and the report question. They
        // address another player, so the own view leaves them out, as it does the fight and
        // recruit buttons.
        Assert.True(Shown(R + "Panel/Button Tab3"));
        Assert.False(Shown(R + "Panel/Button Tab4"));
        Assert.False(Shown(R + "Panel/Button Tab5"));
        Assert.False(Shown(R + "Panel/Button Tab6"));
        Assert.False(Shown(Page1 + "Panel Fight/Button Fight"));
        Assert.False(Shown(Page1 + "Panel Fight/Button Recruit"));
        Assert.Equal("3", Text(R + "Button Like/Text"));
        Assert.Equal("ID:   <color=#FFFFFFFF>1001</color>", Text(R + "Panel/Panel Page0/Text ID"));
    }

    [Fact]
    public void The_hubs_avatar_opens_the_own_profile()
    {
        _rig.Press("Canvas/Panel Main/Panel Avatar");
        // The opening runs over several frames, so the test waits for the panel to become active
        // before it reads the panel's state.
        Assert.True(_rig.RunUntil(() => Screen.Panel!.ActiveSelf, 2));
        Assert.True(Screen.userMe);
        Assert.Equal(0, SentProfile);
    }

    /// <summary>
    /// Covers what depends on having no guild: the league badge takes the place of the guild
    /// button, and recruiting is not offered. It also covers the like button and the closing of
    /// gaps in the squad.
    /// </summary>
    [Fact]
    public void A_guildless_player_shows_the_league_badge_the_like_button_and_the_squad_without_gaps()
    {
        // Heroes in squad places 1, 3 and 8 only. The sample player leads a guild in the stand-in; here the
        // viewer has none.
        Account["GUILD"] = 0;
        Account["GUILD_O"] = 0;
        // The client's copy was filled before the test body ran, so it is changed along with the
        // account; otherwise the two would disagree about the guild.
        App.userInfo.GUILD = 0;
        App.userInfo.GUILD_O = 0;
        Open(1003);
        Assert.Equal(1, Sent("user/1003"));
        Assert.False(Screen.userMe);
        Assert.Equal("Kaelen", Text(Names + "Text Name User"));
        Assert.False(Shown(Names + "Text Name Me"));
        var league = _rig.Host.Find(Title + "Panel League");
        Assert.True(league.ActiveInHierarchy);
        Assert.Equal(["Panel L17"], league.Children.Select(c => c.Name).ToArray());
        Assert.False(Shown(Title + "Button Guild"));
        Assert.True(Shown(Names + "Text Name User/Button Like"));
        // The flag makes room for the like button: x is 200 while the button shows and 40 without
        // it, which the tests of a liked profile check.
        Assert.Equal(new Vector2(200, -3), Pos(Names + "Text Name User/Image Flag"));
        Assert.True(Shown(R + "Panel/Button Tab4"));
        Assert.True(Shown(R + "Panel/Button Tab5"));
        Assert.True(Shown(Page1 + "Panel Fight/Button Fight"));
        // Without a guild: no recruiting.
        Assert.False(Shown(Page1 + "Panel Fight/Button Recruit"));

        var deck = Player(1003)["DECK"]!.GetValue<string>().Split(',');
        // Filled places move up to the front. Heroes in places 1, 3 and 8 are drawn in slots 1, 2
        // and 3, so slots 1 to 3 have one child each and slots 4 to 8 have none.
        for (var k = 1; k <= 8; k++)
        {
            var slot = _rig.Host.Find(Page1 + "Panel C" + k);
            Assert.Equal(k <= 3 ? 1 : 0, slot.Children.Count);
        }
        var third = _rig.Host.Find(Page1 + "Panel C3").Children[0];
        Assert.Equal(new Vector2(0.65f, 0.65f), third.Rect.Scale);
        // Slot 3 shows the hero of place 8, which is index 7 in the zero-based list. Reading
        // deck[2] here would expect the hero that moved to slot 2.
        Assert.Equal("Game/Cards/" + deck[7], third.Get<Image>("Image Hero").Sprite);
    }

    /// <summary>
    /// The counterpart of the guildless case: guild button and league badge exclude each other, and
    /// without a like button the flag moves in to x 40.
    /// </summary>
    [Fact]
    public void A_player_in_a_guild_shows_the_guild_badge_and_a_profile_already_liked_no_like_button()
    {
        Open(1002);
        Assert.True(Shown(Title + "Button Guild"));
        Assert.False(Shown(Title + "Panel League"));
        Assert.Equal("Night Wardens", Text(Title + "Button Guild/Text Name"));
        Assert.Equal("Game/Guild/12", _rig.Host.Find(Title + "Button Guild/Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);
        Assert.False(Shown(Names + "Text Name User/Button Like"));
        Assert.Equal(new Vector2(40, -3), Pos(Names + "Text Name User/Image Flag"));
    }

    /// <summary>
    /// No record has the id 4242. The request still goes out once, and only its outcome turns the
    /// view to the own profile, unlike id 0, which sends nothing.
    /// </summary>
    [Fact]
    public void An_unknown_player_shows_the_own_profile()
    {
        Open(4242);
        Assert.Equal(1, Sent("user/4242"));
        Assert.True(Screen.userMe);
        Assert.Equal("Ardent Mira", Text(Names + "Text Name Me"));
    }

    [Fact]
    public void A_like_sends_the_shown_id_and_draws_the_liked_record()
    {
        Open(1003);
        Press(Names + "Text Name User/Button Like");
        // Single throws unless exactly one such request was sent, so a press that sends twice
        // fails as well.
        var like = _rig.Link.Sent.Single(s => s.Query == "profileme-like");
        Assert.Contains(like.Form, f => f.Key == "value1" && f.Value == "1003");
        Assert.Equal("1001", Player(1003)["LIKES"]!.GetValue<string>());
        // LIKES holds ids while the button shows a count: the text "1001" is one like, so the
        // label reads "1".
        Assert.Equal("1", Text(R + "Button Like/Text"));
        Assert.False(Shown(Names + "Text Name User/Button Like"));
        Assert.Equal(new Vector2(40, -3), Pos(Names + "Text Name User/Image Flag"));
        // The panel's own record has to carry the like too, because a later redraw reads that
        // record.
        Assert.Equal("1001", Screen.Shown.LIKES);
    }

    /// <summary>
    /// The battle view is handed a UserInfo directly, so nothing is fetched. The own side is drawn
    /// in the layout for other players, with "Text Name User", which is why the missing like button
    /// needs a check of its own.
    /// </summary>
    [Fact]
    public void The_battle_view_offers_only_the_like_and_never_on_the_own_side()
    {
        Screen.StartTask(Screen.vOpenPVP(App.userInfo, 1));
        Assert.True(_rig.RunUntil(() => Screen.Panel!.ActiveSelf, 2));
        Settle();
        Assert.True(Shown(Names + "Text Name User"));
        Assert.False(Shown(Names + "Text Name User/Button Like"));
        Assert.False(Shown(Page1 + "Panel Fight/Button Fight"));

        // The name contains markup characters. The expected text goes through PanelMain.Literal,
        // so the test demands that the name is drawn as typed and not read as a tag.
        var opponent = new UserInfo { ID = 1063, USER = "Rook<b>", League = 28 };
        Screen.StartTask(Screen.vOpenPVP(opponent, 1));
        // The panel is still active from the first opening, so waiting for ActiveSelf would end at
        // once. The change of the shown record marks the second opening.
        Assert.True(_rig.RunUntil(() => Screen.Shown == opponent, 2));
        Settle();
        Assert.Equal(0, SentProfile);
        Assert.True(Shown(Names + "Text Name User/Button Like"));
        Assert.Equal(PanelMain.Literal("Rook<b>"), Text(Names + "Text Name User"));
        Assert.False(Shown(Page1 + "Panel Fight/Button Fight"));
        Assert.False(Shown(Page1 + "Panel Fight/Button Recruit"));
        Assert.False(Shown(R + "Panel/Button Tab4"));
        Assert.False(Shown(R + "Panel/Button Tab5"));
    }

    /// <summary>
    /// The cases stand on both sides of each limit: 2 is refused and 3 accepted, 15 is accepted and
    /// 16 refused. A limit moved by one breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_new_name_is_sent_only_with_3_to_15_characters(int length, bool sent)
    {
        Open(0);
        var name = new string('q', length);
        var input = _rig.Host.Find(Names + "Text Name Me/InputField Name").GetComponent<InputField>()!;
        // Clears the field without raising its change event, so that it ends up holding just the
        // typed name.
        input.SetTextWithoutNotify("");
        _rig.Host.Type(Names + "Text Name Me/InputField Name", name, enter: true);
        Settle();
        Assert.Equal(sent ? 1 : 0, Sent("profileme-name"));
        // A refused length has to leave both copies of the name alone, the client's and the
        // account's. An accepted one reaches both, and the labels on the profile and on the hub as
        // well.
        var expected = sent ? name : "Ardent Mira";
        Assert.Equal(expected, App.userInfo.USER);
        Assert.Equal(expected, Account["USER"]!.GetValue<string>());
        if (sent)
        {
            Assert.Equal(expected, Text(Names + "Text Name Me"));
            Assert.Equal(expected, Text("Canvas/Panel Main/Panel Avatar/Text Name"));
        }
    }

    [Fact]
    public void The_same_name_again_sends_nothing_and_a_taken_name_returns_to_the_current_one()
    {
        Open(0);
        Press(Names + "Text Name Me/Button Name");
        _rig.Advance(0.1);
        var input = _rig.Host.Find(Names + "Text Name Me/InputField Name").GetComponent<InputField>()!;
        Assert.Equal("Ardent Mira", input.Text);
        _rig.Host.Find(Names + "Text Name Me/InputField Name");
        // Taking the focus away ends the edit with the text unchanged. That must not count as a
        // new name, so no request follows.
        App.Stage!.Input.Focus(null);
        Settle();
        Assert.Equal(0, Sent("profileme-name"));

        input.SetTextWithoutNotify("");
        // Player 1003 is called "Kaelen", so this also shows that names are compared without
        // regard to case. The client sends the request, the server turns it down, and label and
        // field go back to the current name.
        _rig.Host.Type(Names + "Text Name Me/InputField Name", "kaelen", enter: true);
        Settle();
        Assert.Equal(1, Sent("profileme-name"));
        Assert.Equal("Ardent Mira", Text(Names + "Text Name Me"));
        Assert.Equal("Ardent Mira", input.Text);
    }

    /// <summary>
    /// Medal 12 is the chosen one at the start, since the marker lies over its button. Medal 1 is
    /// earned and medal 5 is not, as their "on" and "off" sprites tell.
    /// </summary>
    [Fact]
    public void In_the_own_view_an_earned_medal_is_chosen_and_the_chosen_or_an_unearned_one_only_shows_its_tip()
    {
        Open(0, 3);
        Assert.True(Shown(Medals + "Panel"));
        Assert.Equal(Pos(Medals + "Button 12"), Pos(Medals + "Panel"));
        Assert.Equal("Game/Medals/1-on", _rig.Host.Find(Medals + "Button 1").GetComponent<Image>()!.Sprite);
        Assert.Equal("Game/Medals/5-off", _rig.Host.Find(Medals + "Button 5").GetComponent<Image>()!.Sprite);

        Press(Medals + "Button 12");
        Press(Medals + "Button 5");
        Assert.Equal(0, Sent("profileme-medal"));
        Assert.True(Screen.Tooltips);
        // The title belongs to medal 5, the last one pressed, so the second tip has replaced the
        // first.
        Assert.Equal("Monster Hunter", Text(R + "Panel Tooltips/TextPro Title"));

        Press(Medals + "Button 1");
        // Medal 1 is earned and not yet chosen, the one combination that sends. The choice then
        // has to reach the client's data, the marker and the medal image in the title.
        Assert.Equal(1, Sent("profileme-medal"));
        Assert.Equal(1, App.userInfo.MEDAL);
        Assert.Equal(Pos(Medals + "Button 1"), Pos(Medals + "Panel"));
        Assert.Equal("Game/Medals/1-on", _rig.Host.Find(Title + "Panel Medal/Panel Image").GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Opening with tab 3 shows the medals of player 1003. The press takes the same buttons as in
    /// the own view, but here it must stop at the tip.
    /// </summary>
    [Fact]
    public void In_another_players_view_every_medal_press_only_shows_its_tip()
    {
        Player(1003)["S_PW"] = 60;
        Open(1003, 3);
        Press(Medals + "Button 1");
        Press(Medals + "Button 2");
        Assert.Equal(0, Sent("profileme-medal"));
        Assert.True(Screen.Tooltips);
    }

    /// <summary>
    /// Feeds the panel values it cannot draw. League 40 leaves the badge holder empty, and medal 55
    /// hides the marker instead of placing it somewhere.
    /// </summary>
    [Fact]
    public void Server_values_out_of_range_show_no_league_badge_no_marker_and_skip_unreadable_squad_entries()
    {
        var p = Player(1003);
        p["League"] = 40;
        p["MEDAL"] = 55;
        var cards = p["CARDS"]!.GetValue<string>().Split(';');
        // CARDS separates cards by semicolons and a card's fields by commas; the first field
        // serves as the id. This gives the squad one entry that can be drawn.
        var first = cards[0].Split(',')[0];
        // Of the four entries, "x" is no number, the third is empty and -3 is no valid id. Only
        // the second survives, and it moves up into slot 1, so slot 2 stays empty.
        p["DECK"] = "x," + first + ",,-3";
        Open(1003);
        Assert.Empty(_rig.Host.Find(Title + "Panel League").Children);
        Assert.False(_rig.Host.Find(Medals + "Panel").ActiveSelf);
        Assert.Single(_rig.Host.Find(Page1 + "Panel C1").Children);
        Assert.Empty(_rig.Host.Find(Page1 + "Panel C2").Children);
    }

    [Fact]
    public void An_officer_recruits_a_guildless_player_and_the_button_hides_after_the_reply()
    {
        // Guild 9 with GUILD_O 1 makes the viewer an officer, set on both copies: the client
        // decides about the button, the server about the request.
        Account["GUILD"] = 9;
        Account["GUILD_O"] = 1;
        App.userInfo.GUILD = 9;
        App.userInfo.GUILD_O = 1;
        Open(1003);
        Assert.True(Shown(Page1 + "Panel Fight/Button Recruit"));
        Press(Page1 + "Panel Fight/Button Recruit");
        var invite = _rig.Link.Sent.Single(s => s.Query == "guild-invite");
        Assert.Contains(invite.Form, f => f.Key == "value1" && f.Value == "1003");
        Assert.False(Shown(Page1 + "Panel Fight/Button Recruit"));
        // The invitation is stored on the invited player's record as the number of the inviting
        // guild.
        Assert.Equal(9, Player(1003)["GUILD_I"]!.GetValue<int>());
    }

    /// <summary>
    /// Only the client's copy is changed, so the test relies on the button being decided from
    /// App.userInfo. With GUILD_O at 0, membership alone does not allow recruiting.
    /// </summary>
    [Fact]
    public void A_member_sees_no_recruit_button()
    {
        App.userInfo.GUILD = 9;
        App.userInfo.GUILD_O = 0;
        Open(1003);
        Assert.False(Shown(Page1 + "Panel Fight/Button Recruit"));
    }

    private PanelPVP Battle => _rig.Controller<PanelPVP>();

    [Fact]
    public void Fight_starts_a_friendly_battle_against_the_shown_players_squad_and_closes_the_profile()
    {
        Open(1003);
        // Sounds and requests are counted before the press, because opening the profile has
        // already added to both lists.
        var clicks = _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");
        var before = _rig.Link.Sent.Count;
        _rig.Press(Page1 + "Panel Fight/Button Fight");
        // The pattern is also false while the battle has no panel yet, so the wait cannot fail on
        // null. The profile must be closed and clicks released too, or the checks would run
        // halfway through the change.
        Assert.True(_rig.RunUntil(() => Battle.Panel is { ActiveSelf: true } && !Screen.Panel!.ActiveSelf && !Screen.clickStop, 3),
            "the battle never showed over a closed profile");
        Assert.Equal(clicks + 1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click"));
        var b = Battle.pvp;
        Assert.Equal(BattleType.Friendly, b.Type);
        Assert.Equal(45, b.CD);
        Assert.Equal(App.userInfo.ID, b.UI1!.ID);
        Assert.Equal(1003, b.UI2!.ID);
        // The other side is the shown player's squad, shuffled.
        var squad = Player(1003)["DECK"]!.GetValue<string>().Split(',').Where(id => id != "0").Select(long.Parse).Order();
        // The battle's order is random, so both lists are sorted before they are compared. Places
        // without a hero are dropped from both: "0" in the record, and values not above 0 in the
        // battle's deck.
        Assert.Equal(squad, b.Deck2.Where(id => id > 0).Order());
        // Starting a friendly battle asks nothing of the server.
        Assert.Equal(before, _rig.Link.Sent.Count);
    }

    /// <summary>
    /// Player 1002 is opened first so that the panel is already active with a complete record when
    /// the opening of 1003 begins. A fight started in between would face the wrong player.
    /// </summary>
    [Fact]
    public void Fight_pressed_before_the_record_arrives_starts_no_battle()
    {
        Open(1002);
        Screen.StartTask(Screen.vOpen(1003, 1));
        var until = _rig.Now + 2;
        while (Sent("user/1003") == 0 && _rig.Now < until) _rig.Host.Frame();
        // The test means something only while the reply is still outstanding, so that state is
        // asserted before the fight is tried.
        Assert.False(Screen.Ready);
        Screen.StartTask(Screen.vUserFight());
        Assert.True(_rig.RunUntil(() => Screen.Ready, 5));
        Settle();
        // Gives a battle that was merely delayed the time to appear before its absence is checked.
        _rig.Advance(0.5);
        Assert.False(Battle.Panel is { ActiveSelf: true });
        Assert.True(Screen.Panel!.ActiveSelf);
    }

    [Fact]
    public void Before_the_record_arrives_a_press_sends_nothing_and_a_late_reply_of_an_older_opening_draws_nothing()
    {
        Open(1002);
        Screen.StartTask(Screen.vOpen(1003, 1));
        // Frames without waiting for the reply, until the fetch is on the wire.
        var until = _rig.Now + 2;
        while (Sent("user/1003") == 0 && _rig.Now < until) _rig.Host.Frame();
        Assert.Equal(1, Sent("user/1003"));
        Assert.False(Screen.Ready);
        // These tasks are started without waiting. With the record missing they must give up by
        // themselves, since Settle would let the reply arrive first.
        Screen.StartTask(Screen.vUserLike());
        Screen.StartTask(Screen.vUserMedal(1));
        _rig.Host.Frame();
        // A newer opening of the own profile, while the fetch of 1003 is still on its way.
        Screen.StartTask(Screen.vOpen(0, 1));
        // Settle ends when nothing is in flight, so the late reply for 1003 has come in before the
        // checks. The further half second and second Settle catch anything that reply might have
        // started.
        Settle();
        _rig.Advance(0.5);
        Settle();
        Assert.Equal(0, Sent("profileme-like"));
        Assert.Equal(0, Sent("profileme-medal"));
        Assert.True(Screen.userMe);
        // The profile was opened with id 0, and the panel turns that into the login's real id.
        Assert.Equal(1001, Screen.userID);
        Assert.Equal("Ardent Mira", Text(Names + "Text Name Me"));
        Assert.True(Shown(Names + "Text Name Me"));
    }

    [Fact]
    public void Tabs_switch_pages_and_the_chosen_tab_grows()
    {
        Open(1003);
        Press(R + "Panel/Button Tab2");
        // The tab's size changes over time, so it is measured after 0.3 seconds, with a tolerance
        // of 0.01.
        _rig.Advance(0.3);
        Assert.True(Shown(R + "Panel/Panel Page2"));
        Assert.False(Shown(R + "Panel/Panel Page1"));
        Assert.Equal(285, _rig.Host.Find(R + "Panel/Button Tab2").Rect.SizeDelta.X, 0.01);
        Assert.Equal(250, _rig.Host.Find(R + "Panel/Button Tab1").Rect.SizeDelta.X, 0.01);
        Assert.Equal(2, Screen.Tab);
        // The expected text is computed from the same record by a separate Profile, where index 8
        // belongs to "Panel 8". The fixed "10" below keeps the test from passing when both sides
        // are wrong in the same way.
        var stats = new Profile { gameApp = App, userInfo = Screen.Shown }.vUserStats();
        Assert.Equal(stats[8], Text(R + "Panel/Panel Page2/Panel 8/Text S"));
        Assert.Equal("10", stats[8]);
    }

    [Fact]
    public void Closing_refreshes_the_hub_and_hides_the_profile()
    {
        Open(1003);
        // The name is changed behind the hub's back while the profile is open. The hub's label can
        // show it only if closing the profile redraws the hub.
        App.userInfo.USER = "Changed Meanwhile";
        Press(R + "Panel/Button X");
        _rig.Advance(0.1);
        Assert.False(Screen.Panel!.ActiveSelf);
        Assert.Equal("Changed Meanwhile", Text("Canvas/Panel Main/Panel Avatar/Text Name"));
    }

    /// <summary>
    /// Reads the client's record after a fetch of player 1002, so it covers what the server put
    /// into its reply and not merely what the panel draws.
    /// </summary>
    [Fact]
    public void The_stand_in_never_shows_another_players_email_address_or_key()
    {
        Open(1001 == 1001 ? 1002 : 0);
        Assert.Equal("", Screen.Shown.EMAIL);
        Assert.Equal("", Screen.Shown.IP);
        Assert.Equal("", Screen.Shown.CKEY);
    }
}
