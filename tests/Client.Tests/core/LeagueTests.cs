/*
 * Checks that UserLeague, once given a fame total through vSet, reports the right band: its league
 * number, bounds, percentage and progress. Leagues count down as fame rises, from 30 at the bottom
 * to 0 at the top. One test pins chosen totals, including negative and extreme ones, and another
 * walks the fame upwards to prove that the bands join up.
 */
namespace HeroLanes.Client.Tests.Core;

public class LeagueTests
{
    private static UserLeague Of(int fame)
    {
        var league = new UserLeague();
        league.vSet(fame);
        return league;
    }

    [Fact]
    public void A_fresh_league_is_the_lowest() => Assert.Equal(30, new UserLeague().League);

    /// <summary>
    /// Fame 14999 lies 3999 into a band of 4000, and 99.97 percent is cut to 99. In league 0 the
    /// percentage stays at 100 while the progress runs past its maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 0, 50)]
    [InlineData(25, 30, 50, 25, 50)]
    [InlineData(49, 30, 98, 49, 50)]
    [InlineData(50, 29, 0, 0, 50)]
    [InlineData(14999, 1, 99, 3999, 4000)]
    [InlineData(15000, 0, 100, 0, 5000)]
    [InlineData(30000, 0, 100, 15000, 5000)]
    [InlineData(-20, 30, 0, -20, 50)]
    [InlineData(int.MinValue, 30, 0, int.MinValue, 50)]
    [InlineData(int.MaxValue, 0, 100, int.MaxValue - 15000, 5000)]
    public void Band_and_progress_of_a_fame(int fame, int league, int pro, int xp, int max)
    {
        UserLeague l = Of(fame);
        Assert.Equal((league, pro, xp, max), (l.League, l.FamePro, l.FameXP, l.FameMax));
    }

    [Fact]
    public void Bands_follow_each_other_without_gaps_from_the_lowest_to_the_highest()
    {
        UserLeague previous = Of(0);
        var seen = new HashSet<int> { previous.League };
        // The walk goes past 15000, where league 0 begins, so every band boundary is crossed.
        for (int fame = 1; fame <= 16000; fame++)
        {
            UserLeague l = Of(fame);
            seen.Add(l.League);
            if (l.League != previous.League)
            {
                // A band begins exactly where the one below it ends, one league higher.
                Assert.Equal(previous.League - 1, l.League);
                Assert.Equal(previous.Max, l.Min);
                Assert.Equal(fame, l.Min);
                Assert.Equal(l.League == 0 ? 100 : 0, l.FamePro);
                Assert.True(l.Might > previous.Might, $"league {l.League} asks for more might");
            }
            if (l.League > 0)
            {
                Assert.InRange(fame, l.Min, l.Max - 1);
                Assert.InRange(l.FamePro, 0, 99);
            }
            previous = l;
        }
        Assert.Equal(UserLeague.Bands, seen.Count);
    }
}
