/*
 * Checks the Guild model: which of its three guild records a server reply lands in, and what the
 * readers derive from the shown guild and the account. Model links it to the account first, since
 * reading the account without that link throws. Filing tests compare references to tell a stored
 * record from a copied list. The rest cover ranks, chat text and icons, time texts, the level
 * table, and the defaults of records read from JSON.
 */
using HeroLanes.Platform.Services;
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Guilds;

public class GuildTests : AccountClock
{
    private Guild Model()
    {
        var g = new Guild();
        g.vSet(App);
        return g;
    }

    /// <summary>
    /// Members keep the order given, which matters when an id occurs twice. Without members the
    /// list is empty, not null.
    /// </summary>
    private static GuildInfo Of(int id, params (int Id, int Order)[] members) => new()
    {
        ID = id,
        guildMembers = members.Select(m => new GuildMembers { ID = m.Id, GUILD_O = m.Order }).ToList(),
    };

    [Fact]
    public void A_model_without_a_link_fails_with_its_name_instead_of_reading_an_empty_account()
    {
        var g = new Guild();
        var fault = Assert.Throws<InvalidOperationException>(() => g.vMyGuildID());
        // Filing compares the incoming id with the player's own guild id to choose a cache, so it
        // needs the link too.
        Assert.StartsWith("Guild:", fault.Message);
        // Filing a guild asks for the own guild's id as well.
        Assert.Throws<InvalidOperationException>(() => g.vSetGuild(Of(7)));
    }

    [Fact]
    public void A_new_model_holds_three_separate_empty_records()
    {
        // Separate instances matter because filing and chat updates change one slot at a time; a
        // shared record would carry a change into the others.
        var g = new Guild();
        Assert.NotSame(g.guildInfo, g.guildInfoMe);
        Assert.NotSame(g.guildInfoMe, g.guildInfoUser);
        Assert.Equal((0, 0, 0), (g.guildInfo.ID, g.guildFindWar.Count, g.guildFindFame.Count));
    }

    [Fact]
    public void The_own_guild_is_filed_in_both_slots_and_another_in_the_other_cache()
    {
        User.GUILD = 7;
        var g = Model();
        var own = Of(7);
        var other = Of(9);
        g.vSetGuild(own);
        // Filing keeps the reference rather than a copy, so after the own guild is filed the shown
        // slot and the own slot are one object.
        Assert.Same(own, g.guildInfo);
        Assert.Same(own, g.guildInfoMe);
        g.vSetGuild(other);
        Assert.Same(other, g.guildInfo);
        Assert.Same(other, g.guildInfoUser);
        // Showing guild 9 replaces the shown slot only; the own guild stays cached for later use.
        Assert.Same(own, g.guildInfoMe);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_guild_without_an_id_shows_nothing_and_keeps_the_caches(int id)
    {
        User.GUILD = 7;
        var g = Model();
        var own = Of(7);
        var other = Of(9);
        g.vSetGuild(own);
        g.vSetGuild(other);
        // An id of zero or below, or a null reply, puts an empty record in the shown slot. The
        // record passed in is not kept, which is why the id reads 0 even for -3.
        g.vSetGuild(Of(id));
        Assert.Equal(0, g.guildInfo.ID);
        Assert.NotSame(own, g.guildInfo);
        Assert.Same(own, g.guildInfoMe);
        Assert.Same(other, g.guildInfoUser);
        g.vSetGuild(null);
        Assert.Equal(0, g.guildInfo.ID);
    }

    [Fact]
    public void A_chat_for_another_guild_changes_neither_chat_list()
    {
        User.GUILD = 7;
        var g = Model();
        var own = Of(7);
        own.guildChat.Add(new GuildChat { ID = 1, TEXT = "old" });
        g.vSetGuild(own);
        var reply = Of(9);
        reply.guildChat.Add(new GuildChat { ID = 2, TEXT = "theirs" });
        // A chat reply is accepted only if its id equals the own guild's id, 7 here. Guild 9, null
        // and id 0 are ignored, so the old line survives.
        g.vSetGuildChat(reply);
        g.vSetGuildChat(null);
        g.vSetGuildChat(Of(0));
        Assert.Equal("old", Assert.Single(g.guildInfoMe.guildChat).TEXT);
        Assert.Equal("old", Assert.Single(g.guildInfo.guildChat).TEXT);
    }

    [Fact]
    public void A_chat_for_the_own_guild_replaces_both_lists_with_copies()
    {
        User.GUILD = 7;
        var g = Model();
        // Guild 9 is on show while the chat for guild 7 arrives, so the shown and own slots are
        // different records and both lists can be checked separately.
        g.vSetGuild(Of(9));
        var reply = Of(7);
        reply.guildChat.Add(new GuildChat { ID = 5, TEXT = "new" });
        g.vSetGuildChat(reply);
        Assert.Equal("new", Assert.Single(g.guildInfoMe.guildChat).TEXT);
        Assert.Equal("new", Assert.Single(g.guildInfo.guildChat).TEXT);
        Assert.NotSame(reply.guildChat, g.guildInfoMe.guildChat);
        // Two separate copies are needed, since a line added to one list would otherwise appear in
        // the other.
        Assert.NotSame(g.guildInfo.guildChat, g.guildInfoMe.guildChat);
        // The shown guild stays the other one; only its chat list was replaced.
        Assert.Equal(9, g.guildInfo.ID);
    }

    [Fact]
    public void A_guild_list_is_copied_into_the_shown_guild()
    {
        var g = Model();
        g.vSetGuild(Of(9));
        // The reply carries no guild id; unlike a chat, a finder list is taken without an id check
        // and goes into whatever guild is shown.
        var reply = new GuildInfo();
        reply.guildFind.Add(new GuildFind { ID = 3 });
        g.vSetGuildFind(reply);
        Assert.Equal(3, Assert.Single(g.guildInfo.guildFind).ID);
        Assert.NotSame(reply.guildFind, g.guildInfo.guildFind);
        // Emptying the reply afterwards proves that the list was copied. A null reply then leaves
        // the earlier result in place.
        reply.guildFind.Clear();
        Assert.Single(g.guildInfo.guildFind);
        g.vSetGuildFind(null);
        Assert.Single(g.guildInfo.guildFind);
    }

    [Fact]
    public void Account_accessors_read_the_record_at_call_time()
    {
        var g = Model();
        // The whole account record is swapped after linking, so the accessors must go through App
        // on each call instead of holding the old record. The troop count lies beyond the int
        // range and has to come back as a long.
        App.userInfo = new UserInfo { ID = 4, GUILD = 7, TROOPS = 5_000_000_000, GEMS = 499, G_COIN = 12, GUILD_I = 9, GUILD_O = 2 };
        Assert.Equal((4, 7, 5_000_000_000L, 499, 12, 9, 2), (g.vMyID(), g.vMyGuildID(), g.vMyTroops(), g.vMyGems(), g.vMyCoin(), g.vMyInvite(), g.vMyGuildOrder()));
        App.userInfo = new UserInfo { GUILD = 3 };
        Assert.Equal((3, 0), (g.vMyGuildID(), g.vMyGuildOrder()));
        Assert.Equal(Now, g.vTS());
    }

    /// <summary>
    /// Only 2 and 1 are ranks of their own; any other stored number tested reads as 0, a plain
    /// member.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Rank_of_a_member(int order, int rank)
    {
        var g = Model();
        g.vSetGuild(Of(9, (5, order)));
        Assert.Equal(rank, g.vGuildOrder(5));
    }

    [Fact]
    public void The_first_of_two_equal_ids_decides_and_an_absent_member_is_a_member()
    {
        var g = Model();
        // Player 5 is listed as 0 and then as 2, and the first entry decides. The officer count
        // takes entries with rank 1, here 6 and 8, and leaves out the 2.
        g.vSetGuild(Of(9, (5, 0), (5, 2), (6, 1), (8, 1)));
        Assert.Equal(0, g.vGuildOrder(5));
        Assert.Equal(0, g.vGuildOrder(77));
        Assert.Equal(2, g.vGuildMembersOfficers());
        g.vSetGuild(Of(9));
        Assert.Equal(0, g.vGuildOrder(5));
    }

    [Theory]
    [InlineData(1, "#C9F38E", "Icons/wl")]
    [InlineData(2, "#F7E160", "Icons/wl")]
    [InlineData(3, "#F7E160", "Icons/officer")]
    [InlineData(4, "#FFF0D4", "Game/Stats/3")]
    [InlineData(5, "#FFF0D4", "Game/Stats/3")]
    [InlineData(99, "#FFF0D4", "Game/Stats/3")]
    public void Chat_colour_and_rank_icon_by_sender(int id, string colour, string icon)
    {
        // Player 1 is the Master; 2 another Master entry, 3 an Officer, 4 a Member, 5 rank 3, 99 gone.
        App.userID = 1;
        var g = Model();
        g.vSetGuild(Of(9, (1, 2), (2, 2), (3, 1), (4, 0), (5, 3)));
        // The check for the player's own id comes before the rank: players 1 and 2 are both
        // Masters, yet 1 gets the own-message colour. The icon ignores who is looking and follows
        // rank alone.
        Assert.Equal(colour, g.vGuildChatColor(id));
        Assert.Equal(icon, g.vGuildChatIcon(id));
        Assert.Equal(icon, g.vGuildMembersIcon(id));
    }

    /// <summary>
    /// Characters are picked by position, not parsed as a date: 8-9, 5-6, 11-12 and 14-15, counted
    /// from 0. The letter case makes those positions visible. Text shorter than 19 characters gives
    /// an empty string, and anything after the minutes is not shown.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 09:41:07", "15.03.  09:41")]
    [InlineData("2024-03-15 09:41:0", "")]
    [InlineData("2024-12-01 23:05:59.123", "01.12.  23:05")]
    [InlineData("abcdefghijklmnopqrs", "ij.fg.  lm:op")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Chat_date_copies_characters(string? date, string shown)
    {
        Assert.Equal(shown, Model().vGuildChatDate(date));
    }

    /// <summary>
    /// Codes are numbered from 1 to 16; the numbers just outside give an empty string instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, ":amaze:")]
    [InlineData(16, ":clock:")]
    [InlineData(17, "")]
    [InlineData(-1, "")]
    public void Emoticon_codes_by_number(int k, string code)
    {
        Assert.Equal(code, Model().vEmoticons(k));
    }

    /// <summary>
    /// A code needs both of its colons. In ":cry:amaze:" the middle colon goes to ":amaze:", so
    /// ":cry" is left as text. Text without markup comes back without any wrapping.
    /// </summary>
    [Theory]
    [InlineData(":amaze::clock:", "<sprite=47><sprite=32>")]
    [InlineData("hi :amaze", "hi :amaze")]
    [InlineData("a :smile: b :smile:", "a <sprite=43> b <sprite=43>")]
    [InlineData(":cry:amaze:", ":cry<sprite=47>")]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    public void Emoticon_codes_become_sprites(string text, string shown)
    {
        Assert.Equal(shown, Model().vMsg(text));
    }

    [Fact]
    public void Markup_in_a_chat_text_is_shown_as_written_around_the_sprites()
    {
        string shown = Model().vMsg("<color=red>[INFO]</color> :gem: <sprite=3>");
        // Typed text is wrapped in noparse, while the sprite made from a code stands outside it,
        // as it would otherwise be shown as text.
        Assert.Equal("<noparse><color=red>[INFO]</color> </noparse><sprite=41><noparse> <sprite=3></noparse>", shown);
        var parsed = new HeroLanes.Platform.Text.ParsedText();
        new HeroLanes.Platform.Text.RichTextParser().Parse(shown, true, parsed);
        // Parsing the result shows the effect: one sprite, from ":gem:", while the typed
        // "<sprite=3>" remains characters. The two spaces in the joined text are those on either
        // side of the sprite.
        var sprite = Assert.Single(parsed.Elements, e => e.Kind == HeroLanes.Platform.Text.ParsedKind.Sprite);
        Assert.Equal(41, sprite.SpriteIndex);
        string chars = string.Concat(parsed.Elements.Where(e => e.Kind == HeroLanes.Platform.Text.ParsedKind.Char).Select(e => char.ConvertFromUtf32(e.Codepoint)));
        Assert.Equal("<color=red>[INFO]</color>  <sprite=3>", chars);
    }

    /// <summary>
    /// The argument is a point in time, so -1 lies one second in the future and is held at 0s. Zero
    /// minutes are dropped after hours, but zero seconds are kept after minutes: 3600 gives "1h",
    /// 300 gives "5m 0s".
    /// </summary>
    [Theory]
    [InlineData(-1, "0s ago")]
    [InlineData(0, "0s ago")]
    [InlineData(3600, "1h ago")]
    [InlineData(3660, "1h 1m ago")]
    [InlineData(300, "5m 0s ago")]
    [InlineData(259200, "3d ago")]
    [InlineData(7, "7s ago")]
    public void Last_visit(long ago, string shown)
    {
        Assert.Equal(shown, Model().vGuildMembersTime(Now - ago));
    }

    /// <summary>
    /// At most the two largest units appear: 273600 is 3 * 86400 + 4 * 3600, so "3d 4h". A negative
    /// duration counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(-5, "0s")]
    [InlineData(6, "6s")]
    [InlineData(306, "5m 6s")]
    [InlineData(14700, "4h 5m")]
    [InlineData(273600, "3d 4h")]
    [InlineData(172800, "2d")]
    public void Guild_duration_text(long sec, string shown)
    {
        Assert.Equal(shown, Model().vFormatTime(sec));
        // Bonuses has a formatter of its own that must give the same text, and it works without a
        // link.
        Assert.Equal(shown, new Bonuses().vFormatTime(sec));
    }

    /// <summary>
    /// The table covers levels 1 to 25. Level 25 has no further step, so its cost is 0, and levels
    /// outside the table give zeros instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 1000)]
    [InlineData(24, 74, 7, 15000000)]
    [InlineData(25, 78, 8, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(26, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(int.MaxValue, 0, 0, 0)]
    public void Level_table_ends_and_levels_outside_it(int level, int members, int officers, int cost)
    {
        var g = Model();
        Assert.Equal((members, officers, cost), (g.vGuildMaxMembersLvL(level), g.vGuildMaxOfficersLvL(level), g.vGuildUpgradeCostLvL(level)));
        g.vSetGuild(new GuildInfo { ID = 3, LEVEL = level });
        // The guild's level is returned as stored, even outside the table; only the limits derived
        // from it drop to 0.
        Assert.Equal((level, members, officers), (g.vGuildLevel(), g.vGuildMaxMembers(), g.vGuildMaxOfficers()));
        Assert.Equal((25, 499), (g.vGuildMaxLevel(), g.vGuildCreateCost()));
    }

    [Fact]
    public void Guild_records_read_with_missing_keys_keep_their_defaults()
    {
        // Keys are left out at several depths on purpose: strings must come back empty, numbers 0,
        // and nested records and lists not null, so that readers can use them without checks.
        var info = JsonRecords.Instance.Read<GameInfo>("{\"STATUS\":1,\"guildInfo\":{\"ID\":4,\"guildMembers\":[{\"ID\":2}],\"guildChat\":[{}],\"guildFind\":[{\"WAR_L\":3}]}}").guildInfo;
        Assert.Equal((4, "", "", 0), (info.ID, info.NAME, info.BONUSES, info.LEVEL));
        Assert.NotNull(info.warInfo);
        Assert.Empty(info.warBattle);
        Assert.Equal(("", 0), (info.guildMembers[0].USER, info.guildMembers[0].CTIME));
        Assert.Equal(("", "", ""), (info.guildChat[0].TEXT, info.guildChat[0].DATE, info.guildChat[0].G_AVATAR));
        Assert.Equal(3, info.guildFind[0].WAR_L);
        // Even when the guildInfo key is absent, the reply holds an empty guild with an empty
        // member list.
        var empty = JsonRecords.Instance.Read<GameInfo>("{}").guildInfo;
        Assert.Equal(0, empty.ID);
        Assert.Empty(empty.guildMembers);
    }
}
