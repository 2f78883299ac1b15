/*
 * Checks the account arithmetic behind the hub: rank levels, recharging attempts, VIP level and
 * countdowns. Each test writes raw fields on the inherited User, with times placed relative to the
 * inherited Now, and then reads the result from Hub. Nothing has to be advanced, because the
 * methods compute from those fields on each call.
 */
namespace HeroLanes.Client.Tests.Core;

public class MyClassTests : AccountClock
{
    /// <summary>
    /// Each result is level, first XP of the level, first XP of the next level, and the width
    /// between them. Past level 1000 the level stays put but the bounds go on in steps of 8000:
    /// 7000000 falls between 6997500 and 7005500.
    /// </summary>
    public static TheoryData<int, int[]> RankPoints => new()
    {
        { 0, [0, 0, 50, 50] },
        { 499, [9, 450, 500, 50] },
        { 500, [10, 500, 650, 150] },
        { 6500, [50, 6500, 6800, 300] },
        { 461499, [249, 456500, 461500, 5000] },
        { 461500, [250, 461500, 469500, 8000] },
        { 6461499, [999, 6453500, 6461500, 8000] },
        { 6461500, [1000, 6461500, 6469500, 8000] },
        { 7000000, [1000, 6997500, 7005500, 8000] },
        { -10, [0, 0, 50, 50] },
    };

    [Theory]
    [MemberData(nameof(RankPoints))]
    public void Rank_curve_points(int xp, int[] rank) => Assert.Equal(rank, Hub.vRank(xp));

    [Fact]
    public void Every_level_up_to_the_cap_takes_one_step_of_its_bracket()
    {
        int xp = 0;
        int[] rank = Hub.vRank(xp);
        // Jumps from one upper bound to the next: that XP must already belong to the next level,
        // while one XP less must still give the current one.
        while (rank[0] < 1000)
        {
            Assert.Equal(xp, rank[1]);
            Assert.Equal(rank[2] - rank[1], rank[3]);
            int[] next = Hub.vRank(rank[2]);
            Assert.Equal(rank[0] + 1, next[0]);
            Assert.Equal(rank, Hub.vRank(rank[2] - 1));
            xp = rank[2];
            rank = next;
        }
        Assert.Equal(6461500, xp);
    }

    [Fact]
    public void Rank_bounds_at_the_32_bit_limit_do_not_wrap()
    {
        int[] rank = Hub.vRank(int.MaxValue);
        Assert.Equal(1000, rank[0]);
        // An upper bound that wrapped would be negative and fail this range.
        Assert.InRange(int.MaxValue, rank[1], rank[2]);
    }

    [Fact]
    public void Rank_progress_is_the_share_of_the_level_done()
    {
        // Level 10 runs from 500 to 650, so 575 is 75 of 150, or 50 percent.
        User.RANKXP = 575;
        Assert.Equal((10, 75, 150), (Hub.vRankLvL(), Hub.vRankMin(), Hub.vRankMax()));
        Assert.Equal(50f, Hub.vRankPro());
    }

    /// <summary>
    /// Whole periods of 21600 seconds since J_CD are counted, then held between 0 and J_MAX. A J_CD
    /// in the future gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 6, 0)]
    [InlineData(0, 6, 0)]
    [InlineData(21599, 6, 0)]
    [InlineData(21600, 6, 1)]
    [InlineData(10 * 21600, 6, 6)]
    [InlineData(6 * 21600, 6, 6)]
    [InlineData(10 * 21600, 0, 0)]
    [InlineData(10 * 21600, -3, 0)]
    public void Attempts_recharge_every_six_hours_up_to_the_cap(long sinceBase, int max, int attempts)
    {
        User.J_CD = (int)(Now - sinceBase);
        User.J_MAX = max;
        Assert.Equal(attempts, Hub.vAttempts());
    }

    /// <summary>
    /// Exactly on a mark a full period lies ahead, one second later 21599 remain, and with all
    /// attempts recharged the wait is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 6, 21600)]
    [InlineData(0, 6, 21600)]
    [InlineData(21600, 6, 21600)]
    [InlineData(21601, 6, 21599)]
    [InlineData(10 * 21600 + 5, 6, 0)]
    public void Next_attempt_comes_at_the_next_six_hour_mark(long sinceBase, int max, int seconds)
    {
        User.J_CD = (int)(Now - sinceBase);
        User.J_MAX = max;
        Assert.Equal(seconds, Hub.vAttemptsNext());
    }

    private const string Ready = "<sprite=17> ";
    private const string Spent = "<sprite=17 color=#FFFFFF64> ";

    [Fact]
    public void Attempt_icons_show_the_ready_ones_first()
    {
        User.J_CD = (int)(Now - 21600);
        User.J_MAX = 3;
        Assert.Equal(Ready + Spent + Spent, Hub.vAttemptsStr());
    }

    [Fact]
    public void Seven_attempt_slots_or_more_are_drawn_smaller()
    {
        // Two periods have passed, so two icons are ready and five are spent.
        User.J_CD = (int)(Now - 2 * 21600);
        User.J_MAX = 7;
        Assert.Equal("<size=40px>" + Ready + Ready + string.Concat(Enumerable.Repeat(Spent, 5)) + "</size>", Hub.vAttemptsStr());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_attempt_slots_show_nothing(int max)
    {
        User.J_MAX = max;
        Assert.Equal("", Hub.vAttemptsStr());
    }

    [Fact]
    public void A_huge_attempt_cap_does_not_build_a_huge_text()
    {
        User.J_MAX = int.MaxValue;
        Assert.True(Hub.vAttemptsStr().Length < 10_000);
    }

    /// <summary>
    /// The end second itself no longer counts as VIP; one second before it does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 6)]
    public void Hub_shows_VIP_level_0_once_VIP_has_run_out(int secondsLeft, int level)
    {
        User.VIP_P = 5000;
        User.VIP_CD = (int)(Now + secondsLeft);
        Assert.Equal(level, Hub.vMyVIP());
    }

    [Fact]
    public void Hub_countdowns_stop_at_zero()
    {
        User.GOLDMINE = (int)(Now + 10);
        User.GEMSMINE = (int)(Now - 10);
        User.WAR_CD = (int)(Now + 5);
        User.VIP_CD = (int)Now;
        Assert.Equal((10, 0, 5, 0), (Hub.vGoldMineCD(), Hub.vGemsMineCD(), Hub.vWarTimeCD(), Hub.vVIPCD()));
        Assert.Equal(Now, Hub.vTS());
    }
}
