/*
 * Checks the friends model's rules: rank and limits from xp, gifts left, age texts, and who may
 * still be invited. Inputs go in through the shared User and clock or through the model's own
 * lists. Model builds a new Friends at each read, so tests that fill lists keep one instance,
 * while those that set only User may read it repeatedly.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

public class FriendsTests : AccountClock
{
    private Friends Model => new() { gameApp = App };

    /// <summary>
    /// 250 xp is the first value of rank 5, where the limit steps from 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(249, 4, 3)]
    [InlineData(250, 5, 5)]
    [InlineData(6461500, 1000, 32)]
    public void Rank_xp_gives_the_rank_and_its_friends_limit(int xp, int rank, int limit)
    {
        User.RANKXP = xp;
        Assert.Equal(rank, Model.vRank(xp)[0]);
        Assert.Equal(3, Model.vRank(xp).Length);
        Assert.Equal(limit, Model.vMyFriendsMax());
    }

    /// <summary>
    /// Most rows sit on the last rank of a band: 9 still gives 5, 19 gives 10, and 74 gives 30.
    /// From 75 on the limit stays at 32.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 5)]
    [InlineData(19, 10)]
    [InlineData(29, 15)]
    [InlineData(39, 20)]
    [InlineData(49, 25)]
    [InlineData(74, 30)]
    [InlineData(75, 32)]
    [InlineData(1000, 32)]
    public void The_friends_limit_by_rank(int rank, int limit) => Assert.Equal(limit, Model.vFriendsMax(rank));

    /// <summary>
    /// Gifts left are the friends limit less those sent: 10 - 3 = 7, while 10 - 12 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(10, 0)]
    [InlineData(3, 7)]
    public void Gifts_left_never_fall_below_zero(int sent, int left)
    {
        User.RANKXP = 1500; // rank 16: limit 10
        User.F_GIFT = sent;
        Assert.Equal(10, Model.vMyFriendsMax());
        Assert.Equal(left, Model.vMyFriendsGift());
    }

    /// <summary>
    /// Two units are shown and smaller ones dropped without rounding, so 2d 23h 59m reads "2d 23h".
    /// From three days on only the days remain.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(-5, "0s")]
    [InlineData(45, "45s")]
    [InlineData(59, "59s")]
    [InlineData(90, "1m 30s")]
    [InlineData(3600, "1h 0m")]
    [InlineData(2 * 86400 + 23 * 3600 + 59 * 60, "2d 23h")]
    [InlineData(2 * 86400, "2d 0h")]
    [InlineData(3 * 86400, "3d")]
    public void Time_ago_texts(long sec, string text)
    {
        Assert.Equal(text, Model.vFormatTimeAgo(sec));
        // The chat, quests and both event models carry the same text.
        Assert.Equal(text, new Chat().vFormatTimeAgo(sec));
        // These models have no gameApp set, so the formatter must not need the account.
        Assert.Equal(text, new Quests().vFormatTimeAgo(sec));
        Assert.Equal(text, new EventsQuestsSeason().vFormatTimeAgo(sec));
        Assert.Equal(text, new EventsSpin().vFormatTimeAgo(sec));
    }

    [Fact]
    public void A_friendship_from_the_future_shows_0s_and_one_from_the_past_its_age()
    {
        Assert.Equal("0s", Model.vFriendsTime((int)Now + 100));
        Assert.Equal("1h 0m", Model.vFriendsTime((int)Now - 3600));
    }

    [Fact]
    public void Waiting_requests_do_not_count_and_friends_requests_and_invited_players_are_not_offered()
    {
        // TYPE 2 is a waiting request: three entries count as two friends, yet player 6 is still
        // not offered.
        var f = Model;
        f.vSetFriends([new DataFriends { TYPE = 1, U_ID = 5 }, new DataFriends { TYPE = 2, U_ID = 6 }, new DataFriends { TYPE = 1, U_ID = 7 }]);
        f.Invites.Add(8);
        Assert.Equal(2, f.vMyFriends());
        Assert.False(f.vFriendsInvite(5));
        Assert.False(f.vFriendsInvite(6));
        Assert.False(f.vFriendsInvite(8));
        Assert.True(f.vFriendsInvite(9));
    }

    [Fact]
    public void A_missing_list_leaves_the_held_one()
    {
        var f = Model;
        f.vSetFriends([new DataFriends { U_ID = 1 }]);
        f.vSetFriends(null);
        Assert.Single(f.Friendss);
        f.vSetFriendsFind(null);
        Assert.Empty(f.FriendssFind);
    }
}
