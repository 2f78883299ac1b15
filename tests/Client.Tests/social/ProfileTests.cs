/*
 * Checks what a Profile answers about the player it shows and about the account looking at it. A
 * test fills up to two records: User, inherited from AccountClock, for the viewer, and a fresh
 * UserInfo passed to Model for the shown player. It then calls a v-method and compares plain
 * values. User has to be set before the call, because answers such as vLike and vMyRecruit depend
 * on both the viewer and the link made through gameApp.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

public class ProfileTests : AccountClock
{
    private Profile Model(UserInfo shown) => new() { gameApp = App, userInfo = shown };

    /// <summary>
    /// Substring matching would break the third row: id 5 sits inside "15", yet that player has not
    /// liked and may still do so. An empty list counts as 0 entries, although splitting an empty
    /// string plainly yields one piece.
    /// </summary>
    [Theory]
    [InlineData("", 9, 0, true)]
    [InlineData("5,9", 9, 2, false)]
    [InlineData("15", 5, 1, true)]
    [InlineData("1001", 1001, 1, false)]
    [InlineData("1002,1001,7", 1001, 3, false)]
    public void Likes_count_entries_and_the_like_rule_compares_them_whole(string likes, int me, int count, bool may)
    {
        User.ID = me;
        var p = Model(new UserInfo { ID = 3, LIKES = likes });
        Assert.Equal(count, p.vLikes());
        Assert.Equal(may, p.vLike());
    }

    /// <summary>
    /// The list belongs to the viewer and the id to the shown player. "112" contains "12" and
    /// "7,12" contains "1", but neither is a whole entry, so both rows stay unblocked.
    /// </summary>
    [Theory]
    [InlineData("", 12, false)]
    [InlineData("7,12", 12, true)]
    [InlineData("7,12", 1, false)]
    [InlineData("112", 12, false)]
    public void The_black_list_holds_the_shown_id_as_a_whole_entry(string block, int shown, bool blocked)
    {
        User.BLOCK = block;
        Assert.Equal(blocked, Model(new UserInfo { ID = shown }).vBlock());
    }

    /// <summary>
    /// Guild 0 overrules the order: the last row has order 2 but no guild, so the answer is false.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(5, 1, true)]
    [InlineData(5, 0, false)]
    [InlineData(0, 2, false)]
    public void Officers_and_the_master_of_a_guild_may_recruit(int guild, int order, bool may)
    {
        User.GUILD = guild;
        User.GUILD_O = order;
        Assert.Equal(may, Model(new UserInfo()).vMyRecruit());
    }

    /// <summary>
    /// Warlord 4 is in the list, but its entry has ten fields where the others have eleven, so it
    /// is passed over and an empty warlord with id 0 comes back.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 12)]
    [InlineData(3, 3, 40)]
    [InlineData(4, 0, 0)]
    public void The_warlord_in_use_comes_out_of_the_list_by_id(int wl, int id, int level)
    {
        var list = "3,40,0,0,0,0,0,0,0,0,0;5,12,0,0,0,0,0,0,0,0,0;4,9,0,0,0,0,0,0,0,0";
        var got = Model(new UserInfo { WL = wl, WLLIST = list }).vUserWL();
        Assert.Equal(id, got.ID);
        Assert.Equal(level, got.Level);
        // Apart from id and level the list entries hold only zeros, so a positive Health cannot
        // have been copied from the list.
        if (id == 0) Assert.Equal(0, got.Health);
        else Assert.True(got.Health > 0);
    }

    [Fact]
    public void Of_two_entries_for_one_warlord_the_last_wins_and_unreadable_ones_are_skipped()
    {
        var p = Model(new UserInfo());
        // Level 20 replaces 10 because the later entry wins; the third entry, with "x" as its
        // level, is dropped instead of resetting the result.
        Assert.Equal(20, p.vWL(2, "2,10,0,0,0,0,0,0,0,0,0;2,20,0,0,0,0,0,0,0,0,0;2,x,0,0,0,0,0,0,0,0,0").Level);
        Assert.Equal(0, p.vWL(2, "").ID);
    }

    /// <summary>
    /// Two counters run downwards. S_TOP is a place, so 7 meets the thresholds 100 and 10 and earns
    /// 6 and 7, while 0 means no place and earns nothing. LeagueMax is best at 0, which earns 36 to
    /// 40, and 30 earns none.
    /// </summary>
    public static TheoryData<string, int, int[]> MedalFamilies => new()
    {
        { "S_PW", 0, [] },
        { "S_PW", 10, [1, 2, 3] },
        { "S_PW", 50, [1, 2, 3, 4, 5] },
        { "S_TOP", 0, [] },
        { "S_TOP", 7, [6, 7] },
        { "S_TOP", 1, [6, 7, 8, 9, 10] },
        { "S_TOP", 101, [] },
        { "S_AMS", 4, [] },
        { "S_AMS", 100, [11, 12, 13, 14, 15] },
        { "S_L21", 1, [16] },
        { "S_L21", 99, [16, 17, 18, 19] },
        { "S_DAYS", 29, [] },
        { "S_DAYS", 365, [21, 22, 23, 24, 25] },
        { "S_DTC", 5, [26, 27] },
        { "VIP", 15, [31, 32, 33, 34] },
        { "VIP", 20, [31, 32, 33, 34, 35] },
        { "LeagueMax", 12, [36, 37] },
        { "LeagueMax", 0, [36, 37, 38, 39, 40] },
        { "LeagueMax", 30, [] },
        { "LeagueMax", 20, [36] },
    };

    [Theory]
    [MemberData(nameof(MedalFamilies))]
    public void Each_family_earns_its_medals_at_its_thresholds(string counter, int value, int[] earned)
    {
        // Every counter at the value that earns nothing, then the one under test.
        var u = new UserInfo { LeagueMax = 30 };
        // LeagueMax starts at 30 because its default of 0 would add medals 36 to 40 to the other
        // families' rows. The counter must name a public field of UserInfo, or GetField returns
        // null and the row throws.
        typeof(UserInfo).GetField(counter)!.SetValue(u, value);
        var p = Model(u);
        var got = Enumerable.Range(1, 40).Where(p.vMedalID).ToArray();
        Assert.Equal(earned, got);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-1)]
    public void Medal_numbers_outside_the_grid_are_never_earned(int n)
    {
        // High counters make sure a refusal comes from the medal number and not from an empty
        // record.
        var p = Model(new UserInfo { S_PW = 1000, S_TOP = 1, S_AMS = 1000, LeagueMax = 0, VIP = 20 });
        Assert.False(p.vMedalID(n));
    }

    [Fact]
    public void Medal_tables_have_titles_texts_and_thresholds_by_number()
    {
        // The tables are indexed by medal number, so 40 medals need 41 slots, with slot 0 left as
        // filler.
        var p = new Profile();
        Assert.Equal(41, p.medalTipsT.Length);
        Assert.Equal("", p.medalTipsT[0]);
        Assert.Equal("Monster Hunter", p.medalTipsT[1]);
        Assert.Equal("Medal for <color=#77ff00>1</color> full Conquest Tower runs", p.medalTipsS[1]);
        Assert.Equal("Medal for <color=#77ff00>100</color> place at the end\nof season", p.medalTipsS[6]);
        Assert.Equal("Medal for <color=#77ff00>25</color> heroes with <color=#77ff00>21\nlevel</color>", p.medalTipsS[19]);
        Assert.Equal("Medal for <color=#77ff00>61</color> days spent in the\ngame", p.medalTipsS[22]);
        Assert.Equal("Medal for <color=#77ff00>100</color> full Grand Tower\nruns", p.medalTipsS[30]);
        Assert.Equal("VIP", p.medalTipsT[35]);
        Assert.Equal("Medal for achieving <color=#77ff00>1</color> League", p.medalTipsS[40]);
        var t = p.vMedal();
        Assert.Equal(41, t.Length);
        Assert.Equal([0, 1, 5, 10, 25, 50, 100, 10, 3, 2, 1], t[..11]);
        // Writing into the returned array must not reach the next caller: a second vMedal call
        // still gives 1 in that slot.
        t[1] = 99;
        Assert.Equal(1, p.vMedal()[1]);
        Assert.Equal(17, p.emoticons.Length);
        Assert.Equal(":amaze:", p.emoticons[1]);
        Assert.Equal(":clock:", p.emoticons[16]);
    }

    [Theory]
    [InlineData(100, "0s ago")]
    [InlineData(-(3 * 86400 + 4 * 3600), "3d 4h ago")]
    [InlineData(-65, "1m 5s ago")]
    public void The_account_age_counts_from_ctime_and_a_later_ctime_is_0s(int ctimeFromNow, string shown)
    {
        // A ctime 100 seconds ahead would give a negative age, which is shown as 0s. 3 * 86400 + 4
        // * 3600 seconds back gives "3d 4h ago".
        var p = Model(new UserInfo { CTIME = (int)(Now + ctimeFromNow) });
        Assert.Equal(shown, p.vUserStats()[7]);
    }

    [Fact]
    public void Heroes_and_friends_are_counted_from_their_lists()
    {
        // Builds 37 entries of eleven fields with ids 201 to 237, the shape the card list is read
        // in.
        var cards = string.Join(";", Enumerable.Range(1, 37).Select(i => $"{200 + i},1,0,0,0,0,0,0,0,0,0"));
        var s = Model(new UserInfo { CARDS = cards, FRIENDS = "", Fame = 1234, S_EQ = 7, TROOPS = 99 }).vUserStats();
        Assert.Equal(19, s.Length);
        Assert.Equal("37", s[8]);
        Assert.Equal("0", s[13]);
        Assert.Equal("1234", s[1]);
        Assert.Equal("7", s[18]);
        Assert.Equal("2", Model(new UserInfo { FRIENDS = "4,5" }).vUserStats()[13]);
        Assert.Equal("0", Model(new UserInfo()).vUserStats()[8]);
    }
}
