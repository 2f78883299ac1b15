using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The guild screen on the headless host with the real content and the stand-in on loopback: the sample player
/// is the Master of guild 501, level 4, twelve members.
/// </summary>
public sealed class PanelGuildTests : PanelGuildPageTests
{
    private const string Title = R + "Panel Guild/Panel Title/";
    private const string Form = R + "Panel Create/Panel/";

    /// <summary>
    /// Counts from the start of the test, not since the last check, so later assertions include the
    /// earlier openings.
    /// </summary>
    private int Gets(int id) => _rig.Link.Count("GET", "guild/" + id);

    private void Settle() => _rig.Advance(0.5);

    [Fact]
    public void The_hub_building_opens_the_own_guild_page_with_its_title_block()
    {
        ReachHub();
        _rig.Press(_rig.Controller<PanelMain>().Panel!.Path + "/" + PanelMain.PathBuildings + "Button Guild");
        // Pressing the building only starts the opening, so the test waits for the chat page and
        // for the request to finish before it counts and reads.
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Guild/Panel Chat") && !Screen.gameApp!.request, 10));
        Assert.Equal(1, Gets(501));
        Assert.Equal("<color=#AEEEFF>Ember Vanguard</color>   4 <size=38px>LVL</size>", Text(Title + "Text (LBL) Name"));
        Assert.Equal(("ID: 501", "5", "26500", "12/24"), (Text(Title + "Button ID/Text"), Text(Title + "Button Rank/Text"), Text(Title + "Button Coin/Text"), Text(Title + "Button Members/Text (LBL) M")));
        foreach (var b in new[] { "Button ID", "Button Rank", "Button Coin", "Button Members", "Button Settings" }) Assert.True(Shown(Title + b), b);
        // These buttons belong to other views of the same title block and must be hidden here. The
        // name passed as the message tells which one failed the loop.
        foreach (var b in new[] { "Button Fame", "Button Units", "Button Top", "Button Chat", "Button Rivals" }) Assert.False(Shown(Title + b), b);
        foreach (var p in new[] { "Panel Turf War", "Panel Bonuses", "Panel Rankings", "Panel Invite" }) Assert.True(Shown(R + "Panel Guild/" + p), p);
        // The chat rows stand in id order, the system line first.
        var rows = _rig.Host.Find(R + PanelGuild.PathChatRows).Children.Select(c => c.Name).ToList();
        Assert.Equal(new[] { "Button S31", "Button S32", "Button S33", "Button S34", "Button S35", "Button S36", "Button S37", "Button S38", "Button S39", "Button S40" }, rows);
        Assert.Equal("[INFO]", Text(R + PanelGuild.PathChatRows + "/Button S31/Text (LBL) Name"));
        _rig.Press(R + "Button X");
        _rig.Advance(0.2);
        Assert.False(Shown("Canvas/" + PanelGuild.RootName));
    }

    [Fact]
    public void Every_opening_fetches_the_own_guild_and_a_player_without_a_guild_fetches_none()
    {
        ReachHub();
        Open();
        Open();
        Assert.Equal(2, Gets(501));
        // Set on the client alone. This is enough, as the client decides from its own user data
        // whether there is a guild to fetch.
        User.GUILD = 0;
        Open();
        Assert.Equal(2, Gets(501));
        // The slash in the prefix matters: it keeps the search to fetches of a single guild and
        // would catch one for id 0.
        Assert.DoesNotContain(_rig.Link.Sent, s => s.Method == "GET" && s.Query.StartsWith("guild/", StringComparison.Ordinal) && s.Query != "guild/501");
        Assert.True(Shown(R + "Panel Find"));
        Assert.Equal("GUILDS", Text(R + "Panel Find/Panel/Panel Title/Text"));
        Assert.True(Shown(R + "Panel Find/Panel/Panel Create"));
    }

    /// <summary>
    /// The field show holds the way the guild was reached: 1 for the normal opening, 2 from the
    /// finder and 3 from the war list. It decides what closing does: mode 3 closes the screen, mode
    /// 2 returns to the finder, and both set it back to 1.
    /// </summary>
    [Fact]
    public void A_held_guild_is_shown_again_without_a_request_and_each_mode_closes_its_own_way()
    {
        ReachHub();
        Open();
        // From the war list: the own guild is held, so it is drawn without a fetch, as a member list.
        Run(Screen.vGuildWarFind(501));
        Assert.Equal((1, 3), (Gets(501), Screen.show));
        Assert.True(Shown(R + "Panel Guild/Panel Members"));
        Assert.True(Shown(Title + "Button Units"));
        Run(Screen.vClose());
        Assert.Equal(1, Screen.show);
        Assert.False(Shown("Canvas/" + PanelGuild.RootName));
        // From the finder: another guild, then back to the finder without a request.
        Open();
        Run(Screen.vFindGuild(502));
        Assert.Equal((1, 2), (Gets(502), Screen.show));
        Assert.Equal("38/40", Text(Title + "Button Units/Text"));
        Run(Screen.vClose());
        Assert.Equal(1, Screen.show);
        Assert.True(Shown(R + "Panel Find"));
        Assert.False(Shown(R + "Panel Guild"));
        // Guild 502 is still held from the first visit, so the count of its fetches stays at 1.
        Run(Screen.vFindGuild(502));
        Assert.Equal(1, Gets(502));
    }

    [Theory]
    [InlineData(0, "N/A")]
    [InlineData(7, "7")]
    public void The_rank_reads_na_for_0(int rank, string shown)
    {
        ReachHub();
        // Set before the guild is first shown, because a guild already held would be drawn again
        // without a fetch and keep its old rank.
        _rig.Server.Guilds.ById(502)!.Set("RANK", rank);
        Open();
        Run(Screen.vFindGuild(502));
        Assert.Equal(shown, Text(Title + "Button Rank/Text"));
    }

    [Fact]
    public void A_guild_of_level_3_with_7_members_shows_7_of_22()
    {
        ReachHub();
        var g = _rig.Server.Guilds.ById(507)!;
        // Keeps the first seven members and removes the rest; the guild must have at least seven.
        // The limit of 22 follows from level 3, being the 20 of level 2 plus 2.
        g.Members.RemoveRange(7, g.Members.Count - 7);
        Open();
        Run(Screen.vGuildWarFind(507));
        Assert.Equal("7/22", Text(Title + "Button Units/Text"));
    }

    [Fact]
    public void A_type_1_dialog_leaves_one_listener_for_the_latest_member_and_a_message_while_it_shows_closes_it()
    {
        ReachHub();
        Open();
        // The listener list is kept so its length can be checked. Were listeners to pile up, one
        // press on Yes would also expel a member whose dialog had been dismissed earlier.
        var yes = _rig.Host.Find(R + "Panel Info/Panel/Button Yes").GetComponent<Button>()!.OnClick;
        Run(Screen.vInfo(1, 1102, 0, ""));
        Assert.True(Shown(R + "Panel Info"));
        Assert.Equal("EXPELLING", Text(R + "Panel Info/Panel/Panel Title/Text"));
        Assert.Equal((true, true, false), (Shown(R + "Panel Info/Panel/Button Yes"), Shown(R + "Panel Info/Panel/Button No"), Shown(R + "Panel Info/Panel/Button OK")));
        Assert.Equal(1, yes.Count);
        // A message asked for while the confirmation shows closes it and shows nothing.
        Run(Screen.vInfo(10, 0, 0, "Refused."));
        Assert.False(Shown(R + "Panel Info"));
        Assert.Equal(0, yes.Count);
        // The dialog is closed now, so the same call that closed it before opens it with the
        // message.
        Run(Screen.vInfo(10, 0, 0, "Refused."));
        Assert.Equal(("CREATE GUILD", "Refused."), (Text(R + "Panel Info/Panel/Panel Title/Text"), Text(R + "Panel Info/Panel/Text")));
        Assert.Equal((false, false, true), (Shown(R + "Panel Info/Panel/Button Yes"), Shown(R + "Panel Info/Panel/Button No"), Shown(R + "Panel Info/Panel/Button OK")));
        _rig.Press(R + "Panel Info/Panel/Button OK");
        _rig.Advance(0.1);
        Assert.False(Shown(R + "Panel Info"));
        Run(Screen.vInfo(1, 1103, 0, ""));
        // Type 0 arrives while the confirmation for 1103 shows and dismisses it, so the next call
        // can open the one for 1104.
        Run(Screen.vInfo(0, 0, 0, ""));
        Run(Screen.vInfo(1, 1104, 0, ""));
        Assert.Equal(1, yes.Count);
    }

    /// <summary>
    /// The green part is what the next level adds, and it is left out when nothing is gained. At
    /// level 24 the form reads 74 + 4 members and 7 + 1 officers, which gives the 78 and 8 of level
    /// 25. That is the last level, so it has no gain, no price and no upgrade button.
    /// </summary>
    [Theory]
    [InlineData(1, "10 <color=green>+ 10</color>", "1 <color=green>+ 1</color>", "1000 <sprite=16>", true)]
    [InlineData(2, "20 <color=green>+ 2</color>", "2", "5000 <sprite=16>", true)]
    [InlineData(24, "74 <color=green>+ 4</color>", "7 <color=green>+ 1</color>", "15000000 <sprite=16>", true)]
    [InlineData(25, "78", "8", "0 <sprite=16>", false)]
    public void The_edit_form_shows_the_limits_with_the_next_levels_gain(int level, string members, string officers, string price, bool upgrade)
    {
        ReachHub();
        Own.Set("LEVEL", level);
        Open();
        Run(Screen.vCreate());
        Assert.True(Shown(R + "Panel Create"));
        Assert.Equal(("EMBER VANGUARD", level + " <size=30px>LVL</size>"), (Text(Form + "Panel Title/Text"), Text(Form + "Panel Title/Panel Level/Text (LBL)")));
        Assert.Equal((members, officers, price), (Text(Form + "Panel Members/Text (LBL)"), Text(Form + "Panel Officers/Text (LBL)"), Text(Form + "Button Upgrade/Text (LBL) CC")));
        Assert.Equal((true, false, false, upgrade), (Shown(Form + "Button Apply"), Shown(Form + "Button Create"), Shown(Form + "Button Disband"), Shown(Form + "Button Upgrade")));
        Assert.Equal(("Ember Vanguard", "200000"), (Text(Form + "InputField (LBL) Name"), Text(Form + "InputField (LBL) Min")));
    }

    /// <summary>
    /// The price is inclusive: 499 gems make the button green and send one request, 498 leave it
    /// white and send none.
    /// </summary>
    [Theory]
    [InlineData(499, "#A4FF00", 1)]
    [InlineData(498, "#FFFFFF", 0)]
    public void Founding_needs_499_gems(int gems, string colour, int sent)
    {
        ReachHub();
        LeaveGuild();
        // Must come after LeaveGuild, which replaces the client's user data and would undo the
        // change.
        User.GEMS = gems;
        Open();
        Run(Screen.vCreate());
        Assert.True(Shown(R + "Panel Create"));
        var image = _rig.Host.Find(Form + "Button Create").GetComponent<Image>()!;
        Assert.Equal(Screen.gameUI!.vColor(colour), image.Color);
        Assert.Equal("499 <sprite=1>", Text(Form + "Button Create/Text (LBL) CC"));
        Run(Screen.vCreateCreate());
        Assert.Equal(sent, Posts("guild-create"));
    }

    // The player leaves the guild on the stand-in and the client takes the account.
    private void LeaveGuild()
    {
        // The invitation is cleared as well, so the player starts with neither a guild nor an
        // offer. Reading the account comes last, because the client gets a copy of it as it is
        // then.
        _rig.Server.Guilds.Leave(Own, 1001);
        Account["GUILD_I"] = 0;
        Screen.gameApp!.userInfo = JsonRecords.Instance.Read<UserInfo>(Account.ToJsonString());
    }

    [Fact]
    public void The_create_form_starts_blank_every_time_and_the_emblems_stop_at_both_ends()
    {
        ReachHub();
        LeaveGuild();
        Open();
        Run(Screen.vCreate());
        Assert.Equal(("CREATE GUILD", "10", "1", "0"), (Text(Form + "Panel Title/Text"), Text(Form + "Panel Members/Text (LBL)"), Text(Form + "Panel Officers/Text (LBL)"), Text(Form + "InputField (LBL) Min")));
        Assert.False(Shown(Form + "Panel Title/Panel Level"));
        // The form starts at emblem 0, so a step to the left must stay there instead of going to
        // -1.
        Run(Screen.vCreateLeft());
        Assert.Equal(0, Screen.createAvatar);
        // Eighty steps are more than there are emblems: the 77th reaches the last one, and the
        // three after it change nothing.
        for (int i = 0; i < 80; i++) Run(Screen.vCreateRight());
        Assert.Equal(77, Screen.createAvatar);
        Assert.Equal("Game/Guild/77", _rig.Host.Find(Form + "Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);
        Run(Screen.vCreateAuto());
        Assert.Equal(1, Screen.createAuto);
        Assert.False(Shown(Form + "Button Auto/Image"));
        _rig.Host.Find(Form + "InputField (LBL) Name").GetComponent<InputField>()!.Text = "Typed";
        // Calling vCreate on an open form closes it. The call after that opens it again, and the
        // typed name, the emblem and the auto setting must be gone.
        Run(Screen.vCreate());
        Assert.False(Shown(R + "Panel Create"));
        Run(Screen.vCreate());
        Assert.Equal((0, 0, ""), (Screen.createAvatar, Screen.createAuto, Text(Form + "InputField (LBL) Name")));
        Assert.True(Shown(Form + "Button Auto/Image"));
    }

    [Fact]
    public void Founding_a_guild_against_the_stand_in_makes_the_player_its_master()
    {
        ReachHub();
        LeaveGuild();
        Open();
        Run(Screen.vCreate());
        // Read before the request, since the price is taken from the same user data once the guild
        // is founded.
        int gems = User.GEMS;
        _rig.Host.Find(Form + "InputField (LBL) Name").GetComponent<InputField>()!.Text = "  Night Owls ";
        _rig.Host.Find(Form + "InputField (LBL) Info").GetComponent<InputField>()!.Text = "We fight at night.";
        Run(Screen.vCreateRight());
        Run(Screen.vCreateCreate());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Guild/Panel Chat") && !Screen.gameApp!.request, 10));
        var sent = _rig.Link.Sent.Last(s => s.Query == "guild-create").Form;
        Assert.Equal("  Night Owls ", sent.First(f => f.Key == "value1").Value);
        // The emblem was moved one step to the right from 0, which is sent as value4.
        Assert.Equal("1", sent.First(f => f.Key == "value4").Value);
        Assert.Equal((gems - 499, 2), (User.GEMS, User.GUILD_O));
        Assert.Equal("<color=#AEEEFF>Night Owls</color>   1 <size=38px>LVL</size>", Text(Title + "Text (LBL) Name"));
        Assert.Equal("1/10", Text(Title + "Button Members/Text (LBL) M"));
        // Reads the user data through the hub's panel, which must know the new guild without being
        // reopened.
        Assert.Equal("Night Owls", _rig.Controller<PanelMain>().cMyClass.gameApp!.userInfo.GUILD_NAME);
    }

    [Fact]
    public void Editing_and_upgrading_against_the_stand_in_and_a_refusal_in_the_dialog()
    {
        ReachHub();
        Open();
        Run(Screen.vCreate());
        _rig.Host.Find(Form + "InputField (LBL) Info").GetComponent<InputField>()!.Text = "New words.";
        Run(Screen.vCreateApply());
        Assert.True(_rig.RunUntil(() => !Shown(R + "Panel Create") && Text(Title + "Text (LBL) Info") == "New words.", 10));
        Assert.Equal(2, Gets(501));

        Run(Screen.vCreate());
        Run(Screen.vCreateUpgrade());
        // The upgrade from level 4 costs 20000, which leaves 6500 of the guild's 26500 coins.
        Assert.True(_rig.RunUntil(() => Text(Title + "Button Coin/Text") == "6500", 10));
        Assert.Contains("5 <size=38px>LVL</size>", Text(Title + "Text (LBL) Name"));

        // A name of two letters: the stand-in refuses, the dialog shows its line, the form stays open.
        Run(Screen.vCreate());
        _rig.Host.Find(Form + "InputField (LBL) Name").GetComponent<InputField>()!.Text = "Ab";
        Run(Screen.vCreateApply());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Info"), 5));
        Assert.Equal(("CREATE GUILD", "The guild name needs 3 to 20 letters."), (Text(R + "Panel Info/Panel/Panel Title/Text"), Text(R + "Panel Info/Panel/Text")));
        Assert.True(Shown(R + "Panel Create"));
        // The refused name must not have reached the guild either.
        Assert.Equal("Ember Vanguard", Own.Name);
    }

    [Fact]
    public void An_upgrade_the_guild_cannot_pay_sends_nothing_and_a_guild_with_exactly_the_price_is_green()
    {
        ReachHub();
        // One coin below the price of 20000. The button stays white, and running the upgrade
        // anyway sends nothing.
        Own.Set("COIN", 19999);
        Open();
        Run(Screen.vCreate());
        Assert.Equal(Color.White, _rig.Host.Find(Form + "Button Upgrade").GetComponent<Image>()!.Color);
        Run(Screen.vCreateUpgrade());
        Assert.Equal(0, Posts("guild-upgrade"));
        // Closes the form, as vCreate does when it is open. The new amount reaches the client with
        // the next Open, and the form is then filled from it.
        Run(Screen.vCreate());
        Own.Set("COIN", 20000);
        Open();
        Run(Screen.vCreate());
        Assert.Equal(Screen.gameUI!.vColor("#A4FF00"), _rig.Host.Find(Form + "Button Upgrade").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void An_officer_gets_no_form_and_the_title_tips_show_their_texts()
    {
        ReachHub();
        // Changes the client's rank only, before the opening, because the title and the form take
        // their rights from it. An Officer may invite but not edit, so vCreate leaves the form
        // closed.
        User.GUILD_O = 1;
        Open();
        Assert.False(Shown(Title + "Button Settings"));
        Assert.True(Shown(R + "Panel Guild/Panel Invite"));
        Run(Screen.vCreate());
        Assert.False(Shown(R + "Panel Create"));
        Run(Screen.vTipsInfo(8, 15, 50, "Top", "Fame"));
        Assert.Equal(("Fame", "<align=center>...</align>"), (Text(R + "Panel Tooltips/TextPro Title"), Text(R + "Panel Tooltips/TextPro Text")));
        Run(Screen.vTipsCoin(1));
        Assert.Contains("Cur. Bonuses Coin 4800 <sprite=3>", Text(R + "Panel Tooltips/TextPro Text"));
        Assert.True(Screen.Tooltips);
        // While the coin tip is up, this call does not put its own title in place.
        Run(Screen.vTipsInfo(8, 15, 50, "Top", "Other"));
        Assert.Equal("Bonuses Coin", Text(R + "Panel Tooltips/TextPro Title"));
    }

    /// <summary>
    /// The fetch for 999 is sent and refused. The title must still describe 501, the guild held
    /// before, and the page must not be left empty.
    /// </summary>
    [Fact]
    public void A_guild_the_server_refuses_keeps_what_was_shown()
    {
        ReachHub();
        Open();
        Run(Screen.vGuildWarFind(999));
        Assert.Equal(1, Gets(999));
        Assert.Equal("ID: 501", Text(Title + "Button ID/Text"));
        Assert.True(Shown(R + "Panel Guild/Panel Members"));
    }
}
