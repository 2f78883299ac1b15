using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The guild chat and the bonus shop on the headless host against the stand-in: the sample player is the
/// Master of guild 501 (level 4, 26500 Guild Coin, bonuses "1,2;3,1") with 4800 Bonuses Coin and bonus 3 running.
/// </summary>
public sealed class PanelGuildChatTests : PanelGuildPageTests
{
    /// <summary>
    /// Ends in a slash so that a row name can be appended; RowNames needs the container itself and
    /// builds the path without it.
    /// </summary>
    private const string Rows = R + PanelGuild.PathChatRows + "/";
    private const string Page = R + "Panel Bonus/";

    public PanelGuildChatTests()
        : base(openSettle: 0.8)
    {
        // The long-line test reads a label's height from its Rect, so measuring is requested here,
        // before a page opens.
        _rig.MeasureText();
    }

    /// <summary>
    /// Uses the screen's own colour parser, so expected and shown colours are converted alike.
    /// Screen.gameUI has to exist by then, which is why the tests call this after ReachHub.
    /// </summary>
    private Color Hex(string hex) => Screen.gameUI!.vColor(hex);

    /// <summary>
    /// Returns the rows in display order, as a list of its own that a later rebuild doesn't change.
    /// </summary>
    private List<string> RowNames() => _rig.Host.Find(R + PanelGuild.PathChatRows).Children.Select(c => c.Name).ToList();

    /// <summary>
    /// Looked up on each use, so no reference is kept across closing and reopening the page.
    /// </summary>
    private InputField Input => _rig.Host.Find(R + "Panel Guild/Panel Chat/InputField (LBL)").GetComponent<InputField>()!;

    /// <summary>
    /// IDs 9, 2, 9 become 2, 9, 9. The two nines keep their reply order, which calls for a stable
    /// sort; List.Sort doesn't promise that. Both rows have the same name, so a path can't tell
    /// them apart and their texts are read by index.
    /// </summary>
    [Fact]
    public void Rows_are_rebuilt_by_id_keeping_equal_ids_in_reply_order()
    {
        ReachHub();
        Open();
        var g = Screen.cGuild.guildInfo;
        g.guildChat =
        [
            new GuildChat { ID = 9, USER = 1101, NAME = "b", TEXT = "second nine" },
            new GuildChat { ID = 2, USER = 1102, NAME = "a", TEXT = "two" },
            new GuildChat { ID = 9, USER = 1103, NAME = "c", TEXT = "first nine" },
        ];
        Run(Screen.vUpdateGuildChat());
        Assert.Equal(new[] { "Button S2", "Button S9", "Button S9" }, RowNames());
        var nines = _rig.Host.Find(R + PanelGuild.PathChatRows).Children.Where(c => c.Name == "Button S9").ToList();
        Assert.Equal(("second nine", "first nine"), (nines[0].Find("Text (LBL) Text")!.GetComponent<TextLabel>()!.Text, nines[1].Find("Text (LBL) Text")!.GetComponent<TextLabel>()!.Text));
    }

    [Fact]
    public void A_system_line_shows_info_without_a_flag_and_its_tip_releases_at_once()
    {
        ReachHub();
        Open();
        Assert.Equal("[INFO]", Text(Rows + "Button S31/Text (LBL) Name"));
        Assert.Equal("Icons/info2", _rig.Host.Find(Rows + "Button S31/Button/Image").GetComponent<Image>()!.Sprite);
        Assert.False(_rig.Host.Find(Rows + "Button S31/Image Flag").ActiveSelf);
        Assert.Equal(Hex("#C4E3E4"), ColorOf(Rows + "Button S31/Image BG"));
        Run(Screen.vGuildChatTips(31, 0, 500));
        Assert.False(Screen.clickStop);
        Assert.Equal("AUTOMESSAGE", Text(R + "Panel Tooltips/TextPro Title"));
        // A rank tip holds the guard for 0.25 s.
        var tip = Screen.StartTask(Screen.vGuildChatTips(32, 1101, 12));
        // One step shows the guard while it is held; Run would come back after its release.
        _rig.Step();
        Assert.True(Screen.clickStop);
        Assert.True(_rig.RunUntil(() => tip.IsDone, 2));
        Assert.Equal("Guild Officer", Text(R + "Panel Tooltips/TextPro Title"));
    }

    [Fact]
    public void Own_leader_and_other_lines_have_their_colours_and_a_long_line_grows()
    {
        ReachHub();
        Open();
        Assert.Equal(Hex("#C9F38E"), ColorOf(Rows + "Button S34/Image BG"));
        Assert.Equal(Hex("#F7E160"), ColorOf(Rows + "Button S32/Image BG"));
        Assert.Equal(Hex("#FFF0D4"), ColorOf(Rows + "Button S33/Image BG"));
        Assert.Equal("Sable Torvin   (L 16)", Text(Rows + "Button S32/Text (LBL) Name"));
        Assert.Equal("Welcome, Lyra! <sprite=43>", Text(Rows + "Button S32/Text (LBL) Text"));
        Assert.Matches("^[0-9]{2}\\.[0-9]{2}\\.  [0-9]{2}:[0-9]{2}$", Text(Rows + "Button S40/Text (LBL) Time"));
        float template = _rig.Host.Find(R + PanelGuild.PathChatTemplate).Rect.SizeDelta.Y;
        Assert.Equal(template, _rig.Host.Find(Rows + "Button S35").Rect.SizeDelta.Y);
        // A line that wraps grows to its text's height and 70 more.
        Screen.cGuild.guildInfo.guildChat.Add(new GuildChat { ID = 99, USER = 1102, NAME = "Wren", TEXT = string.Join(" ", Enumerable.Repeat("a long line that wraps", 20)) });
        Run(Screen.vUpdateGuildChat());
        var row = _rig.Host.Find(Rows + "Button S99");
        // The expected height comes from the measured label, so the check doesn't depend on how
        // many lines the text breaks into.
        float text = row.Find("Text (LBL) Text")!.Rect.Size.Y;
        // Makes sure the growth case is reached: a text that fits would leave the row at the
        // template's height.
        Assert.True(text > PanelGuild.RowTextHeight, "the text should wrap past one line");
        Assert.Equal(new Vector2(PanelGuild.RowWidth, text + 70), row.Rect.SizeDelta);
    }

    /// <summary>
    /// User 4242 is no longer in the guild. Asking for that author also hides the panel left open
    /// by 1101, and a tip on one of that user's lines doesn't open either.
    /// </summary>
    [Fact]
    public void The_author_panel_opens_for_a_member_and_not_for_a_former_member()
    {
        ReachHub();
        Open();
        Run(Screen.vGuildChatUser(32, 1101));
        Assert.True(Shown(R + "Panel Guild/Panel Chat/Panel Info"));
        Assert.Equal("Sable Torvin", Text(R + "Panel Guild/Panel Chat/Panel Info/Text (LBL)"));
        // One handler means that a tap runs its action once.
        Assert.Equal(1, _rig.Host.Find(R + "Panel Guild/Panel Chat/Panel Info/Button Info").GetComponent<Button>()!.OnClick.Count);
        Run(Screen.vGuildChatUser(0, 4242));
        Assert.False(Shown(R + "Panel Guild/Panel Chat/Panel Info"));
        Run(Screen.vGuildChatTips(33, 4242, 40));
        Assert.False(Screen.Tooltips);
        // A row rebuilt away shows nothing.
        Run(Screen.vGuildChatTips(777, 1101, 12));
        Assert.False(Screen.Tooltips);
    }

    /// <summary>
    /// The emoticon button appends its code to the text already typed, and the code becomes a
    /// sprite when the row is drawn. A filled field turns the send button green; after sending,
    /// field and colour are reset.
    /// </summary>
    [Fact]
    public void A_posted_line_comes_back_in_the_chat_and_in_the_next_guild_reply()
    {
        ReachHub();
        Open();
        Input.Text = "Ready for war";
        Run(Screen.vGuildChatEmoticons(1));
        Assert.Equal("Ready for war:amaze:", Input.Text);
        Assert.Equal(Hex("#A4FF00"), ColorOf(R + "Panel Guild/Panel Chat/Button Send"));
        Run(Screen.vGuildChatSend());
        Assert.True(_rig.RunUntil(() => RowNames().Contains("Button S41"), 5));
        Assert.Equal("Ready for war<sprite=47>", Text(Rows + "Button S41/Text (LBL) Text"));
        Assert.Equal("", Input.Text);
        Assert.Equal(Hex("#FFFFFF"), ColorOf(R + "Panel Guild/Panel Chat/Button Send"));
        // Closing and opening loads the guild again. The row's return shows that the server stored
        // the line and the client didn't just add it locally.
        Run(Screen.vClose());
        Open();
        Assert.Contains("Button S41", RowNames());
    }

    /// <summary>
    /// The endpoint is replaced before sending, so the refusal meets this request. Every refusal
    /// line ends in a newline inside the align tag, and its markup is left active, unlike that of
    /// player names in war tips.
    /// </summary>
    [Fact]
    public void A_refusals_lines_are_shown_with_their_markup_applied()
    {
        ReachHub();
        Open();
        _rig.Server.Endpoints["guild-chat"] = r => r.Server.Refusal(r, "<color=#FF2900>Muted</color>", "<b>Wait</b>");
        Input.Text = "<b>hello</b>";
        Run(Screen.vGuildChatSend());
        Assert.Equal("<align=left><color=#FF2900>Muted</color>\n<b>Wait</b>\n</align>", Text(R + "Panel Tooltips/TextPro Text"));
    }

    /// <summary>
    /// The client holds back an empty field, but three spaces are posted and it is the server that
    /// refuses them. The field is cleared after a refusal too, so the text isn't kept for another
    /// try.
    /// </summary>
    [Fact]
    public void An_empty_line_sends_nothing_and_a_refused_one_shows_the_lines_and_clears_the_field()
    {
        ReachHub();
        Open();
        Run(Screen.vGuildChatSend());
        Assert.Equal(0, Posts("guild-chat"));
        Input.Text = "   ";
        Run(Screen.vGuildChatSend());
        Assert.Equal(1, Posts("guild-chat"));
        Assert.Equal(("Info:", "<align=left>Write a message first.\n</align>"), (Text(R + "Panel Tooltips/TextPro Title"), Text(R + "Panel Tooltips/TextPro Text")));
        Assert.Equal("", Input.Text);
    }

    /// <summary>
    /// With guild 502 on display the routine ends within its first step. A clickStop left on at
    /// that early exit would block later taps.
    /// </summary>
    [Fact]
    public void Another_guild_shown_sends_nothing_and_releases_at_once()
    {
        ReachHub();
        Open();
        Run(Screen.vFindGuild(502));
        Input.Text = "hello";
        var send = Screen.StartTask(Screen.vGuildChatSend());
        _rig.Step();
        Assert.True(send.IsDone);
        Assert.False(Screen.clickStop);
        Assert.Equal(0, Posts("guild-chat"));
    }

    // ---- the bonus shop ----

    [Fact]
    public void The_shop_shows_a_running_bonus_and_a_price_row()
    {
        ReachHub();
        Open();
        Run(Screen.vBonuses());
        Assert.True(Shown(R + "Panel Bonuses"));
        // The third field is the end time. The redraw follows at once, before the clock moves, so
        // the full 90 seconds read 1m 30s.
        Screen.gameApp!.userInfo.BONUSES = "3,1," + (ServerNow() + 90);
        Screen.vUpdateBonuses();
        Assert.Equal("2030 <sprite=3>", Text(R + PanelGuild.BonusRow(1) + "/Button/Text (LBL)"));
        Assert.Equal(Hex("#6FFA00"), ColorOf(R + PanelGuild.BonusRow(1) + "/Image"));
        Assert.Equal("1m 30s", Text(R + PanelGuild.BonusRow(3) + "/Button/Text (LBL)"));
        Assert.Equal("Game/Chest/bg-on", _rig.Host.Find(R + PanelGuild.BonusRow(3) + "/Button").GetComponent<Image>()!.Sprite);
        Assert.Equal(("4800", "26500"), (Text(R + "Panel Bonuses/Button Coin/Text"), Text(R + "Panel Bonuses/Button Influence/Text")));
    }

    private long ServerNow() => _rig.Host.Clock.UnixSeconds + Screen.gameApp!.gameTS - Screen.gameApp!.cTS;

    /// <summary>
    /// With guild level 0 the bonus can't be unlocked and is beige; with the sample's level 4 it
    /// can and is blue. Either way the row has neither a price nor a level badge.
    /// </summary>
    [Theory]
    [InlineData("0,0", "#D1C5B5")]
    [InlineData("", "#00CEFF")]
    public void A_bonus_the_guild_has_not_unlocked_is_blue_when_it_may_and_beige_when_not(string bonuses, string colour)
    {
        ReachHub();
        // Bonus 1's first level needs guild level 1: level 0 can't unlock it.
        Own.Set("BONUSES", bonuses);
        if (bonuses == "0,0") Own.Set("LEVEL", 0);
        Open();
        Run(Screen.vBonuses());
        Assert.Equal(Hex(colour), ColorOf(R + PanelGuild.BonusRow(1) + "/Image"));
        Assert.Equal("", Text(R + PanelGuild.BonusRow(1) + "/Button/Text (LBL)"));
        Assert.False(_rig.Host.Find(R + PanelGuild.BonusRow(1) + "/Button/Panel Level").ActiveSelf);
    }

    /// <summary>
    /// The upgrade is paid in Guild Coin and the purchases in Bonuses Coin. 26500 covers 1950, and
    /// 4800 covers 2000 and 450, so all three buttons are green.
    /// </summary>
    [Fact]
    public void The_page_of_bonus_3_offers_the_masters_upgrade_and_both_purchases()
    {
        ReachHub();
        Open();
        Run(Screen.vBonus(3));
        Assert.True(Shown(R + "Panel Bonus"));
        Assert.Equal("TIME LOOP", Text(Page + "Panel Title/Text"));
        Assert.Equal(("1950 <sprite=16>", "2000 <sprite=3>", "450 <sprite=3>"), (Text(Page + "Button Upgrade/Text (LBL) CC"), Text(Page + "Button 7D/Text (LBL) CC"), Text(Page + "Button 1D/Text (LBL) CC")));
        Assert.Equal((Hex("#A2FF40"), Hex("#A2FF40"), Hex("#A2FF40")), (ColorOf(Page + "Button Upgrade"), ColorOf(Page + "Button 7D"), ColorOf(Page + "Button 1D")));
        // A call while a page is open closes that page and resets bonusID instead of switching to
        // the other bonus.
        Run(Screen.vBonus(1));
        Assert.False(Shown(R + "Panel Bonus"));
        Assert.Equal(0, Screen.bonusID);
    }

    /// <summary>
    /// Seven days cost 2000. A balance of exactly that is enough; one coin less leaves the button
    /// white, and buying then explains the reason without a request.
    /// </summary>
    [Theory]
    [InlineData(2000, "#A2FF40", 1)]
    [InlineData(1999, "#FFFFFF", 0)]
    public void Seven_days_at_a_balance_equal_to_the_price(int coin, string colour, int sent)
    {
        ReachHub();
        // The balance goes into the server's account and into the client's loaded user, so both
        // sides judge the same amount.
        Account["G_COIN"] = coin;
        Screen.gameApp!.userInfo.G_COIN = coin;
        Open();
        Run(Screen.vBonus(3));
        Assert.Equal(Hex(colour), ColorOf(Page + "Button 7D"));
        Run(Screen.vBonusBuy(7));
        Assert.Equal(sent, Posts("guild-bonus"));
        if (sent == 0)
        {
            Assert.True(_rig.RunUntil(() => Shown(R + "Panel Info"), 2));
            Assert.Equal(("BONUSES SHOP", "You don't have enough Bonuses Coin."), (Text(R + "Panel Info/Panel/Panel Title/Text"), Text(R + "Panel Info/Panel/Text")));
        }
    }

    /// <summary>
    /// The player is still the Master in the first half. Bonus 1 stands at level 2 and its next
    /// level needs guild level 5, while the guild has 4: the button stays visible but white, and a
    /// tap gives the reason.
    /// </summary>
    [Fact]
    public void An_officer_sees_no_upgrade_and_an_upgrade_the_level_forbids_says_why()
    {
        ReachHub();
        Open();
        Run(Screen.vBonus(1));
        Assert.True(Shown(Page + "Button Upgrade"));
        Assert.Equal(Hex("#FFFFFF"), ColorOf(Page + "Button Upgrade"));
        Run(Screen.vBonusUpgrade());
        // Upgrades go to guild-bonuses and purchases to guild-bonus; the names differ by two
        // letters, so a wrong one would make a count of 0 meaningless.
        Assert.Equal(0, Posts("guild-bonuses"));
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Info"), 2));
        Assert.Equal(("UPGRADE BONUSES", "Guild level 5 required for upgrade bonus level."), (Text(R + "Panel Info/Panel/Panel Title/Text"), Text(R + "Panel Info/Panel/Text")));
        // The message and the page are put away first, since a vBonus call with a page open would
        // close it instead of showing bonus 3 to the officer.
        Run(Screen.vInfo(0, 0, 0, ""));
        Run(Screen.vBonus(0));
        Screen.gameApp!.userInfo.GUILD_O = 1;
        Run(Screen.vBonus(3));
        Assert.False(Shown(Page + "Button Upgrade"));
    }

    /// <summary>
    /// The day is added to the old end and not to the present: 86400 + 5400 seconds remain, less
    /// the time the test takes. That is just under 1 day, 1 hour and 30 minutes, and the row drops
    /// the minutes.
    /// </summary>
    [Fact]
    public void A_purchase_extends_the_running_bonus_and_closes_the_page()
    {
        ReachHub();
        Open();
        Run(Screen.vBonuses());
        Run(Screen.vBonus(3));
        Run(Screen.vBonusBuy(1));
        // Waits for the hidden page and for the request flag, so the account is read after the
        // answer has been handled.
        Assert.True(_rig.RunUntil(() => !Shown(R + "Panel Bonus") && !Screen.gameApp!.request, 5));
        Assert.Equal(4800 - 450, User.G_COIN);
        Assert.Equal(0, Screen.bonusID);
        var end = long.Parse(User.BONUSES.Split(',')[2]);
        // The stand-in's clock runs in real time: a few seconds of it pass in the test.
        Assert.InRange(end - _rig.Server.Now, 86400 + 5400 - 30, 86400 + 5400);
        Assert.Equal("1d 1h", Text(R + PanelGuild.BonusRow(3) + "/Button/Text (LBL)"));
    }

    /// <summary>
    /// The Master's upgrade takes bonus 3 from level 1 to 2 and costs 1950: 26500 - 1950 = 24550.
    /// The first check reads the server's record, the other two the reloaded page.
    /// </summary>
    [Fact]
    public void An_upgrade_reloads_the_guild_and_shows_the_list_again()
    {
        ReachHub();
        Open();
        Run(Screen.vBonus(3));
        Run(Screen.vBonusUpgrade());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel Bonuses") && !Shown(R + "Panel Bonus") && !Screen.gameApp!.request, 10));
        Assert.Equal("1,2;3,2", Own.Fields["BONUSES"]!.GetValue<string>());
        Assert.Equal("24550", Text(R + "Panel Bonuses/Button Influence/Text"));
        Assert.Equal("2", Text(R + PanelGuild.BonusRow(3) + "/Button/Panel Level/Text"));
    }

    [Fact]
    public void The_stand_ins_bonus_rows_are_the_catalogues()
    {
        ReachHub();
        foreach (var (id, rows) in _rig.Server.Guilds.BonusRows)
        {
            // Bonus IDs start at 1 and the catalogue's list at 0.
            var entry = Bonuses.Entries[id - 1];
            int[] Of(string key) => rows[key]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
            Assert.Equal(entry.CC7, Of("CC7"));
            Assert.Equal(entry.CC1, Of("CC1"));
            Assert.Equal(entry.UpgradeLvL, Of("UpgradeLvL"));
            Assert.Equal(entry.UpgradeCC, Of("UpgradeCC"));
            Assert.Equal(entry.Needs, rows["Needs"]!.GetValue<int>());
        }
        Assert.Equal(new[] { 1, 3 }, _rig.Server.Guilds.BonusRows.Keys.Order());
        // The member table covers guild levels 0 to 25, 26 values in all.
        Assert.Equal(GuildRules.Members, Enumerable.Range(0, 26).Select(Guild.MaxMembersLvL));
    }
}
