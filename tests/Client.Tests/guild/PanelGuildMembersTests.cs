using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The member lists, the finder and the invite dialog on the headless host against the stand-in: the sample
/// player (1001) is the Master of guild 501 with one Officer (1101) and ten Members.
/// </summary>
public sealed class PanelGuildMembersTests : PanelGuildPageTests
{
    /// <summary>
    /// Both paths end in a slash because a row's name, "Button S" followed by the member or guild
    /// id, is appended directly.
    /// </summary>
    private const string Rows = R + PanelGuild.PathMemberRows + "/";
    private const string FindRows = R + PanelGuild.PathFindRows + "/";

    /// <summary>
    /// Goes through Open first, so the guild is fetched afresh and changes made with Own.Set
    /// beforehand reach the list. Needs ReachHub to have run.
    /// </summary>
    private void Members()
    {
        Open();
        Run(Screen.vGuildMembers());
    }

    /// <summary>
    /// The result follows the order of the candidates here, not the order on the screen, so an
    /// expected array with two names must list them in this order.
    /// </summary>
    private string[] ButtonsOf(int id) =>
        new[] { "Button GM", "Button Leave", "Button Expel", "Button Cancel", "Button Master", "Button Officer" }
            .Where(b => Shown(Rows + "Button S" + id + "/" + b)).ToArray();

    /// <summary>
    /// Reads the account's JSON into a new UserInfo, so later edits to Account stay unseen by the
    /// client until this runs again. User looks the object up at each use, but a reference kept
    /// from before would be stale.
    /// </summary>
    private void Take()
    {
        Screen.gameApp!.userInfo = JsonRecords.Instance.Read<UserInfo>(Account.ToJsonString());
    }

    /// <summary>
    /// The ranks are 2 for Master, 1 for Officer and 0 for Member. An Officer may expel the Member
    /// 1102 but gets nothing on the Officer 1101, and the own row offers Leave to both lower ranks,
    /// while the Master's own row offers Button GM instead.
    /// </summary>
    [Theory]
    [InlineData(2, 1001, new[] { "Button GM" })]
    [InlineData(2, 1101, new[] { "Button Cancel" })]
    [InlineData(2, 1102, new[] { "Button Expel" })]
    [InlineData(1, 1001, new[] { "Button Leave" })]
    [InlineData(1, 1101, new string[0])]
    [InlineData(1, 1102, new[] { "Button Expel" })]
    [InlineData(0, 1001, new[] { "Button Leave" })]
    [InlineData(0, 1102, new string[0])]
    public void Management_buttons_by_the_viewers_rank(int viewer, int row, string[] buttons)
    {
        ReachHub();
        // The viewer's rank in the list follows the account; the Master of the fixture steps down for the case.
        Account["GUILD_O"] = viewer;
        // Has to stand between the edit of the account and the drawing of the list. Without it the
        // client would still hold the rank it had on reaching the hub, and the lower ranks would
        // go untested.
        Take();
        Members();
        Assert.Equal(buttons, ButtonsOf(row));
    }

    /// <summary>
    /// Walks one opened screen through home, member list, war order and chat without reopening it,
    /// so a view that forgets to set the gear would show the state left by the view before.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_settings_gear_shows_for_the_Master_alone_in_the_home_and_member_views(int viewer)
    {
        ReachHub();
        Account["GUILD_O"] = viewer;
        Take();
        Open();
        const string gear = R + "Panel Guild/Panel Title/Button Settings";
        Assert.Equal(viewer == 2, Shown(gear));
        Run(Screen.vGuildMembers());
        Assert.Equal(viewer == 2, Shown(gear));
        Run(Screen.vGuildMembersTop());
        Assert.Equal(viewer == 2, Shown(gear));
        Run(Screen.vGuildChat());
        Assert.Equal(viewer == 2, Shown(gear));
    }

    [Fact]
    public void A_Master_who_hands_over_loses_the_settings_gear_with_the_redraw()
    {
        ReachHub();
        Members();
        const string gear = R + "Panel Guild/Panel Title/Button Settings";
        Assert.True(Shown(gear));
        Run(Screen.vGuildMembersGM(1101, 2));
        // Waits for the new rank and for the request flag to drop. The rank alone could be in
        // place while the request is still marked as running.
        Assert.True(_rig.RunUntil(() => User.GUILD_O == 1 && !Screen.gameApp!.request, 10));
        // The success reopens the screen, so it gets a second to be redrawn before the gear is
        // looked for.
        _rig.Advance(1);
        Assert.False(Shown(gear));
        Run(Screen.vGuildMembers());
        Assert.False(Shown(gear));
    }

    /// <summary>
    /// Opening the own guild through the finder gives mode 2, the read-only view. The viewer is
    /// still its Master here, so the missing buttons follow from the mode and not from the rank.
    /// </summary>
    [Fact]
    public void The_read_only_lists_have_no_management_buttons_even_for_the_own_guild()
    {
        ReachHub();
        Open();
        Run(Screen.vFindGuild(501));
        Assert.Equal(2, Screen.show);
        Assert.True(Shown(R + "Panel Guild/Panel Members"));
        var rows = _rig.Host.Find(R + PanelGuild.PathMemberRows).Children;
        Assert.Equal(12, rows.Count);
        // Looks at the names of the row's children instead of at visibility: the buttons must be
        // absent from the row, not merely hidden.
        Assert.All(rows, r => Assert.DoesNotContain(r.Children, c => c.Name.StartsWith("Button ", StringComparison.Ordinal)));
        // The own row keeps the template's colour in a read-only list.
        Assert.NotEqual(Screen.gameUI!.vColor("#9AE453"), _rig.Host.Find(Rows + "Button S1001/Image BG").GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The number of officers is limited by the guild's level. Level 1 allows one and 1101 holds
    /// that place, so 1102 is offered nothing and 1101 can only rise to Master. At level 4 there is
    /// room again and 1102 gets Button Officer.
    /// </summary>
    [Fact]
    public void Promotion_mode_in_a_level_1_guild_with_its_one_officer_offers_only_the_master_rank()
    {
        ReachHub();
        Own.Set("LEVEL", 1);
        Members();
        Run(Screen.vGuildMembersChangeGM());
        Assert.Equal(new[] { "Button Master" }, ButtonsOf(1101));
        Assert.Empty(ButtonsOf(1102));
        Assert.Empty(ButtonsOf(1001));
        Own.Set("LEVEL", 4);
        // The screen has to be opened again, since the client still holds the guild at level 1.
        // The promotion mode is then entered anew on the fresh list.
        Members();
        Run(Screen.vGuildMembersChangeGM());
        Assert.Equal(new[] { "Button Officer" }, ButtonsOf(1102));
    }

    [Fact]
    public void War_order_puts_a_member_with_war_troops_above_the_master_and_rows_show_their_counts()
    {
        ReachHub();
        Members();
        var order = _rig.Host.Find(R + PanelGuild.PathMemberRows).Children.Select(c => c.Name).ToList();
        Assert.Equal(new[] { "Button S1001", "Button S1101" }, order.Take(2));
        Run(Screen.vGuildMembersTop());
        // The first list is a snapshot made by ToList, so the children must be read again after
        // the reordering.
        order = _rig.Host.Find(R + PanelGuild.PathMemberRows).Children.Select(c => c.Name).ToList();
        Assert.Equal("Button S1104", order[0]);
        // Index 6 is the seventh row: six members stand above the Master in war order, whereas the
        // plain list starts with him.
        Assert.Equal("Button S1001", order[6]);
        Assert.Equal(Screen.gameUI!.vColor("#909090"), _rig.Host.Find(R + "Panel Guild/Panel Title/Button Top").GetComponent<Image>()!.Color);
        // No war troops: "0", "0" and the member's whole troops left; a visit dated ahead reads as just now.
        Assert.Equal(("0", "0", "Left: 990000 <sprite=17>"), (Text(Rows + "Button S1103/Panel Boosts/Text"), Text(Rows + "Button S1103/Panel Troops/Text"), Text(Rows + "Button S1103/Text (LBL) Left")));
        Assert.Equal("Last visit: 0s ago", Text(Rows + "Button S1111/Text (LBL) Text"));
        // The opposite case to 1103: this member has 61000 troops in the war and none left.
        Assert.Equal(("5", "61000", "Left: 0 <sprite=17>"), (Text(Rows + "Button S1104/Panel Boosts/Text"), Text(Rows + "Button S1104/Panel Troops/Text"), Text(Rows + "Button S1104/Text (LBL) Left")));
    }

    /// <summary>
    /// One guild goes through the whole chain of ranks, each step building on the one before. The
    /// second argument of vGuildMembersGM is the rank to give: 1 makes an Officer, 0 a Member, and
    /// 2 hands over the guild.
    /// </summary>
    [Fact]
    public void Promote_demote_hand_over_and_leave_against_the_stand_in()
    {
        ReachHub();
        Members();
        Run(Screen.vGuildMembersChangeGM());
        Run(Screen.vGuildMembersGM(1102, 1));
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Guild/Panel Chat") && !Screen.gameApp!.request, 10));
        Assert.Equal(1, _rig.Server.Guilds.OrderOf(Own, 1102));
        _rig.Advance(1);
        Run(Screen.vGuildMembers());
        Run(Screen.vGuildMembersGM(1102, 0));
        Assert.True(_rig.RunUntil(() => _rig.Server.Guilds.OrderOf(Own, 1102) == 0 && !Screen.gameApp!.request, 10));
        // Each success reopens the screen; the next action waits for the page to stand again.
        _rig.Advance(1);
        // Hand over: the Officer becomes Master and the player an Officer, who may then leave.
        Run(Screen.vGuildMembersGM(1101, 2));
        Assert.True(_rig.RunUntil(() => User.GUILD_O == 1 && !Screen.gameApp!.request, 10));
        Assert.Equal(2, _rig.Server.Guilds.OrderOf(Own, 1101));
        _rig.Advance(1);
        // Reopens the list after the hand-over. As an Officer the player now has Leave on the own
        // row, where the Master had Button GM.
        Members();
        Assert.Equal(new[] { "Button Leave" }, ButtonsOf(1001));
        Run(Screen.vGuildMembersLeave(1001));
        // Leaving ends with the whole screen closed, so the wait is for the root to vanish and not
        // for another page.
        Assert.True(_rig.RunUntil(() => User.GUILD == 0 && !Shown("Canvas/" + PanelGuild.RootName), 10));
        // The client must also drop what belonged to the guild. A name or bonuses left behind
        // would outlive the membership.
        Assert.Equal(("", ""), (User.GUILD_NAME, User.BONUSES));
        Assert.Contains(Own.Chat, c => c["TEXT"]?.GetValue<string>() == "Ardent Mira left the guild.");
    }

    [Fact]
    public void The_master_cannot_leave_and_an_expel_goes_through_the_confirmation()
    {
        ReachHub();
        Members();
        Run(Screen.vGuildMembersLeave(1001));
        // The client does not hold the Master back by itself: the request goes out, hence the
        // count of 1, and the player is still in 501 afterwards.
        Assert.Equal(1, Posts("guild-leave"));
        Assert.Equal(501, User.GUILD);
        // The row's button only opens the dialog. The member is removed after Yes is pressed
        // there.
        _rig.Press(Rows + "Button S1104/Button Expel");
        _rig.Advance(0.2);
        Assert.True(Shown(R + "Panel Info"));
        _rig.Press(R + "Panel Info/Panel/Button Yes");
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Guild/Panel Chat") && !Screen.gameApp!.request, 10));
        Assert.False(Shown(R + "Panel Info"));
        // OrderOf gives -1 for someone who is not in the guild, which sets it apart from 0, the
        // rank of a plain Member.
        Assert.Equal(-1, _rig.Server.Guilds.OrderOf(Own, 1104));
        Assert.Equal("11/24", Text(R + "Panel Guild/Panel Title/Button Members/Text (LBL) M"));
    }

    // ---- the finder ----

    private void Guildless(int troops = 250_000)
    {
        _rig.Server.Guilds.Leave(Own, 1001);
        Account["TROOPS"] = troops;
        Take();
    }

    /// <summary>
    /// Works like ButtonsOf, but on finder rows. A guild the player cannot join shows Button Might
    /// in place of the join controls.
    /// </summary>
    private string[] JoinOf(int id) =>
        new[] { "Button Join", "Button Accept", "Button Cancel", "Button Might", "Panel Power" }.Where(b => Shown(FindRows + "Button S" + id + "/" + b)).ToArray();

    [Fact]
    public void Join_controls_for_a_player_without_a_guild()
    {
        ReachHub();
        // 504 locked, 505 full at level 1 and 507 at level 3, 506 invited the player (and is locked here),
        // 503 needs one troop more than the player has, 502 exactly as many.
        _rig.Server.Guilds.ById(506)!.Set("LOCK", 1);
        _rig.Server.Guilds.ById(503)!.Set("MINTROOPS", 250_001);
        // The minimum is inclusive: with 250000 troops a guild asking 250000 offers Join, while
        // one asking 250001 does not.
        _rig.Server.Guilds.ById(502)!.Set("MINTROOPS", 250_000);
        Guildless();
        Open();
        // Without a guild, Open leads to the finder, whose rows come with a reply. The wait for
        // seven rows covers guilds 501 to 507.
        Assert.True(_rig.RunUntil(() => _rig.Host.Find(R + PanelGuild.PathFindRows).Children.Count == 7, 5));
        Assert.Equal(new[] { "Button Might" }, JoinOf(504));
        Assert.Equal(new[] { "Button Might" }, JoinOf(505));
        // The invitation outweighs the lock: 506 is locked like 504, yet it offers Accept and
        // Cancel.
        Assert.Equal(new[] { "Button Accept", "Button Cancel" }, JoinOf(506));
        Assert.Equal(new[] { "Button Might" }, JoinOf(503));
        Assert.Equal(new[] { "Button Might" }, JoinOf(507));
        Assert.Equal(new[] { "Button Join" }, JoinOf(502));
        // Unranked first, then by rank; ranks 1 to 3 have pictures, the others their number.
        var names = _rig.Host.Find(R + PanelGuild.PathFindRows).Children.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Button S506", "Button S502", "Button S503", "Button S504", "Button S507", "Button S501", "Button S505" }, names);
        Assert.Equal(("N/A", "1", "4"), (Text(FindRows + "Button S506/Image Tab/Text"), Text(FindRows + "Button S502/Image Tab/Text"), Text(FindRows + "Button S507/Image Tab/Text")));
    }

    /// <summary>
    /// Checks that each tab's list is kept once fetched, and that a late reply goes to the tab it
    /// was asked for and not to the one on display.
    /// </summary>
    [Fact]
    public void A_tab_is_fetched_once_and_a_reply_for_a_tab_left_behind_is_filed_not_drawn()
    {
        ReachHub();
        Open();
        Run(Screen.vFind());
        Assert.True(_rig.RunUntil(() => _rig.Host.Find(R + PanelGuild.PathFindRows).Children.Count > 0 && !Screen.gameApp!.request, 5));
        Assert.Equal(1, Posts("guild-rankings"));
        Assert.Equal("EMBER VANGUARD  <color=#FFFFFF>4 <size=30px>LVL</size></color>", Text(R + "Panel Find/Panel/Panel Title/Text"));
        Assert.False(Shown(R + "Panel Find/Panel/Panel Create"));
        // The own row is green and shows the power column.
        Assert.Equal(Screen.gameUI!.vColor("#9CE654"), _rig.Host.Find(FindRows + "Button S501/Image BG").GetComponent<Image>()!.Color);
        Assert.True(Shown(FindRows + "Button S501/Panel Power"));
        Run(Screen.vFindTab(2));
        // Goes back to tab 1 straight after tab 2 was asked for, with no waiting in between, so
        // that the reply for tab 2 arrives while tab 1 is on display.
        Run(Screen.vFindTab(1));
        Assert.True(_rig.RunUntil(() => !Screen.gameApp!.request, 5));
        _rig.Advance(0.5);
        // One request came from opening the finder and one from tab 2. The return to tab 1 uses
        // the list already held.
        Assert.Equal(2, Posts("guild-rankings"));
        Assert.NotEmpty(Screen.cGuild.guildFindFame);
        Assert.Equal(1, Screen.findTab);
        // The fame list was filed under its tab; the rows drawn are the war tab's, by rank.
        Assert.Equal(Screen.cGuild.guildFindWar.Count, Screen.cGuild.guildInfo.guildFind.Count);
        Run(Screen.vFindTab(2));
        _rig.Advance(0.5);
        Run(Screen.vFindTab(1));
        _rig.Advance(0.5);
        // Both lists are held by now, so switching to tab 2 and back must leave the count at 2.
        Assert.Equal(2, Posts("guild-rankings"));
        Assert.Equal("Icons/tab-on", _rig.Host.Find(R + "Panel Find/Panel/Button Tab 1").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Searching_sends_the_typed_name_and_an_empty_field_sends_nothing()
    {
        ReachHub();
        Open();
        Run(Screen.vFind());
        _rig.Advance(0.5);
        // The field is still empty, so the count stays at the one request that filled the finder.
        Run(Screen.vFindName());
        Assert.Equal(1, Posts("guild-rankings"));
        _rig.Host.Find(R + "Panel Find/Panel/InputField (LBL) Name").GetComponent<InputField>()!.Text = "oath";
        Run(Screen.vFindName());
        _rig.Advance(0.5);
        Assert.Equal(new[] { "Button S503" }, _rig.Host.Find(R + PanelGuild.PathFindRows).Children.Select(c => c.Name));
        // Refreshing empties the search field, and the one row found by the search is still there
        // when the task ends.
        Run(Screen.vFindRefresh());
        Assert.Equal("", Text(R + "Panel Find/Panel/InputField (LBL) Name"));
        Assert.Single(_rig.Host.Find(R + PanelGuild.PathFindRows).Children);
    }

    [Fact]
    public void Accepting_declining_and_joining_against_the_stand_in()
    {
        ReachHub();
        Guildless(400_000);
        Open();
        _rig.Advance(0.5);
        // The second argument of vFindJoin is the answer: 2 declines an invitation, 1 accepts it,
        // and 0 joins without one.
        Run(Screen.vFindJoin(506, 2));
        Assert.True(_rig.RunUntil(() => User.GUILD_I == 0 && !Screen.gameApp!.request, 10));
        _rig.Advance(1);
        Assert.True(Shown(R + "Panel Find"));
        // Guild 507 is full, so the player stays without a guild.
        Run(Screen.vFindJoin(507, 0));
        Assert.Equal(0, User.GUILD);
        _rig.Server.Guilds.ById(502)!.Set("MINTROOPS", 400_000);
        Run(Screen.vFindJoin(502, 0));
        Assert.True(_rig.RunUntil(() => User.GUILD == 502 && Shown(R + "Panel Guild/Panel Chat") && !Screen.gameApp!.request, 10));
        Assert.Contains(_rig.Server.Guilds.ById(502)!.Chat, c => c["TEXT"]?.GetValue<string>() == "Ardent Mira joined the guild.");
        Assert.Equal((0, "Frostfang Legion"), (User.GUILD_O, User.GUILD_NAME));
    }

    [Fact]
    public void Accepting_an_invitation_joins_that_guild()
    {
        ReachHub();
        Guildless();
        Open();
        _rig.Advance(0.5);
        Run(Screen.vFindJoin(506, 1));
        Assert.True(_rig.RunUntil(() => User.GUILD == 506 && !Screen.gameApp!.request, 10));
    }

    // ---- invitations ----

    [Fact]
    public void An_officer_invites_a_player_and_the_answer_shows_in_the_dialog()
    {
        ReachHub();
        Account["GUILD_O"] = 1;
        Take();
        Open();
        Run(Screen.vInvite());
        Assert.True(Shown(R + "Panel Invite"));
        var field = _rig.Host.Find(R + "Panel Invite/Panel/InputField (LBL) ID").GetComponent<InputField>()!;
        field.Text = "2001";
        // One step lets the screen notice the typed text, after which the OK button turns green.
        _rig.Step();
        Assert.Equal(Screen.gameUI!.vColor("#A4FF00"), _rig.Host.Find(R + "Panel Invite/Panel/Button OK").GetComponent<Image>()!.Color);
        _rig.Press(R + "Panel Invite/Panel/Button OK");
        // The second press follows at once, while the first request may still be under way. It
        // must not send another invitation, which the count of 1 below confirms.
        _rig.Press(R + "Panel Invite/Panel/Button OK");
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Info") && !Screen.gameApp!.request, 10));
        _rig.Advance(0.5);
        Assert.Equal(1, Posts("guild-invite"));
        Assert.Equal(("INVITE TO GUILD", "Invitation sent to Kestrel Dunmore."), (Text(R + "Panel Info/Panel/Panel Title/Text"), Text(R + "Panel Info/Panel/Text")));
        Assert.Equal("", field.Text);
        Assert.False(Shown(R + "Panel Invite"));
        // With the field emptied, the button is back to its idle colour, so the dialog is ready
        // for the next number.
        Assert.Equal(Screen.gameUI!.vColor("#7092BC"), _rig.Host.Find(R + "Panel Invite/Panel/Button OK").GetComponent<Image>()!.Color);
        Assert.Equal(501, Field.IntOf(_rig.Server.Guilds.Guildless[0]["GUILD_I"]));
    }

    /// <summary>
    /// Four different reasons for a refusal: the own number, a number already in the guild, text
    /// that is no number, and a number nobody has. The answer appears in the same dialog as a
    /// success.
    /// </summary>
    [Theory]
    [InlineData("1001", "You can't invite yourself.")]
    [InlineData("1102", "This player is already in your guild.")]
    [InlineData("12a", "Enter the player's number.")]
    [InlineData("99999", "No player has this number.")]
    public void Invitations_the_stand_in_refuses(string id, string line)
    {
        ReachHub();
        Open();
        Run(Screen.vInvite());
        _rig.Host.Find(R + "Panel Invite/Panel/InputField (LBL) ID").GetComponent<InputField>()!.Text = id;
        Run(Screen.vInviteSend());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Info"), 5));
        Assert.Equal(line, Text(R + "Panel Info/Panel/Text"));
    }

    [Fact]
    public void A_member_cannot_open_the_invite_dialog()
    {
        ReachHub();
        Account["GUILD_O"] = 0;
        Take();
        Open();
        Assert.False(Shown(R + "Panel Guild/Panel Invite"));
        Run(Screen.vInvite());
        Assert.False(Shown(R + "Panel Invite"));
        // Sending is tried although the dialog never opened. A plain Member must not cause a
        // request by this way either.
        Run(Screen.vInviteSend());
        Assert.Equal(0, Posts("guild-invite"));
    }
}
