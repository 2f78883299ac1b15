/*
 * Covers the Friends model's rules for card requests: how many copies a row counts toward, how
 * many the account holds, and which requests it has answered or can answer. Account fields go into
 * User first, then the model is asked; the request tests also load their rows through
 * vSetRequests.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

public class RequestsTests : AccountClock
{
    /// <summary>
    /// Each access builds a new Friends, so a test that loads requests must keep one instance in a
    /// local.
    /// </summary>
    private Friends Model => new() { gameApp = App };

    [Theory]
    [InlineData(99, 5)]
    [InlineData(100, 7)]
    public void Rows_count_toward_five_copies_below_rank_100_and_seven_from_it(int rank, int max)
    {
        // Rank 99 begins at 21500 - 500; rank 100 at 21500.
        User.RANKXP = rank == 100 ? 21500 : 21499;
        Assert.Equal(rank, Model.vRank(User.RANKXP)[0]);
        Assert.Equal(max, Model.vRequestsMax());
    }

    /// <summary>
    /// An entry with fewer than eleven fields is ignored: "5,9,2" comes last in the second row, yet
    /// the 7 before it stands.
    /// </summary>
    [Theory]
    [InlineData("5,9,1,0,0,0,0,0,0,0,0;5,9,7,0,0,0,0,0,0,0,0", 5, 7)]
    [InlineData("5,9,7,0,0,0,0,0,0,0,0;5,9,2", 5, 7)]
    [InlineData("5,9,3", 5, 0)]
    [InlineData("", 5, 0)]
    [InlineData("6,9,3,0,0,0,0,0,0,0,0", 5, 0)]
    public void Copies_come_from_the_last_eleven_field_entry_of_the_hero(string cards, int hero, int copies)
    {
        User.CARDS = cards;
        Assert.Equal(copies, Model.vRequestsCC(hero));
    }

    [Fact]
    public void Only_the_first_request_of_an_id_counts_and_unreadable_donors_are_skipped()
    {
        User.ID = 77;
        User.CARDS = "205,1,2,0,0,0,0,0,0,0,0";
        var f = Model;
        f.vSetRequests([
            new DataRequests { ID = 1, VALUE1 = 205, VALUE2 = 3, VALUE3 = 0, GIFTS = "x,12" },
            new DataRequests { ID = 1, VALUE1 = 205, VALUE2 = 3, VALUE3 = 0, GIFTS = "77" },
            new DataRequests { ID = 2, VALUE1 = 205, VALUE2 = 3, VALUE3 = 1, GIFTS = "5,77" },
            new DataRequests { ID = 3, VALUE1 = 205, VALUE2 = 3, VALUE3 = 3 },
            new DataRequests { ID = 4, VALUE1 = 999, VALUE2 = 3, VALUE3 = 0 },
        ]);
        // The first row for id 1 wins, so the later one naming 77 has no effect, and "x" among its
        // donors does no harm.
        Assert.False(f.vRequestsMe(1));
        Assert.True(f.vRequestsMe(2));
        Assert.False(f.vRequestsMe(9));
        Assert.True(f.vRequestsSend(1));
        // Request 3 already stands at 3 of 3, request 4 wants a hero the account lacks, and 9 was
        // not loaded.
        Assert.False(f.vRequestsSend(3));
        Assert.False(f.vRequestsSend(4));
        Assert.False(f.vRequestsSend(9));
    }

    /// <summary>
    /// Progress runs over the 15 leagues from 30 down to 15, cut to whole percent: league 20 is 10
    /// / 15, so 66 and not 67.
    /// </summary>
    [Theory]
    [InlineData(30, 0f)]
    [InlineData(25, 33f)]
    [InlineData(20, 66f)]
    [InlineData(16, 93f)]
    [InlineData(15, 100f)]
    [InlineData(0, 100f)]
    public void Disciple_progress_in_percent(int league, float percent) => Assert.Equal(percent, Model.vDisciplesPro(league));
}
