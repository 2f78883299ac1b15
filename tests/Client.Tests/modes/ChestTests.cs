/*
 * Checks how a Chest reads its comma-separated string, looks up its rewards by kind and league,
 * and prices opening it early. Of hands the string to vSet on a new Chest, and the cases read the
 * result from that object's fields. The four parts are ID, kind C, time TS and league L, so
 * 0,1,0,30 is kind 1 in league 30. League 0 is the highest, and the reward tables are indexed by
 * league.
 */
namespace HeroLanes.Client.Tests.Modes;

public class ChestTests
{
    private static Chest Of(string str)
    {
        var chest = new Chest();
        chest.vSet(str);
        return chest;
    }

    [Fact]
    public void Rare_chest_of_the_highest_league()
    {
        Chest c = Of("17,3,0,0");
        Assert.Equal((17L, 3L, "Rare Chest", 330L), (c.ID, c.C, c.Name, c.Time));
        Assert.Equal((155L, 186L, 6L, 8L), (c.MinG, c.MaxG, c.MinB, c.MaxB));
        // C1 and C2 are card groups counted from 1, with CC1 and CC2 the amounts shown for them:
        // group 2 shows 59 cards and group 3 shows 12.
        Assert.Equal((2L, 59L, 3L, 12L), (c.C1, c.CC1, c.C2, c.CC2));
    }

    [Theory]
    [InlineData("0,1,0,30", 28, 47, 0, 0, 1, 10, 0, 0)]
    [InlineData("0,6,0,10", 248, 321, 15, 17, 4, 3, 0, 0)]
    [InlineData("0,5,0,5", 222, 277, 15, 17, 3, 80, 4, 4)]
    [InlineData("0,2,1700000000,21", 37, 59, 2, 2, 1, 26, 0, 0)]
    public void Catalogue_fills_the_ranges_and_shown_cards_of_kind_and_league(string str, long minG, long maxG, long minB, long maxB, long c1, long cc1, long c2, long cc2)
    {
        Chest c = Of(str);
        Assert.Equal((minG, maxG, minB, maxB), (c.MinG, c.MaxG, c.MinB, c.MaxB));
        Assert.Equal((c1, cc1, c2, cc2), (c.C1, c.CC1, c.C2, c.CC2));
    }

    /// <summary>
    /// Reading is all or nothing. A wrong number of parts, a letter, a space, an empty part or a
    /// number beyond 64 bits leaves even the good parts unset, so "1,2,0," does not set ID to 1.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5")]
    [InlineData("")]
    [InlineData("a,2,0,0")]
    [InlineData("1, 2,0,0")]
    [InlineData("1,2,0,")]
    [InlineData("1,2,0,99999999999999999999")]
    public void A_malformed_chest_string_leaves_the_chest_as_made(string str)
    {
        Chest c = Of(str);
        Assert.Equal((0L, 0L, 0L, 0L, "", 0L), (c.ID, c.C, c.TS, c.L, c.Name, c.Time));
        Assert.All(c.minGold, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// These strings parse, so ID becomes 5, but the kind must lie in 1 to 6 and the league in 0 to
    /// 30. 4294967296 is 2 to the power of 32 and would pass as league 0 if cut to 32 bits before
    /// the range check.
    /// </summary>
    [Theory]
    [InlineData("5,9,0,0")]
    [InlineData("5,0,0,0")]
    [InlineData("5,3,0,31")]
    [InlineData("5,3,0,-1")]
    [InlineData("5,3,0,4294967296")]
    public void Unknown_kind_or_league_keeps_the_fields_but_fills_nothing(string str)
    {
        Chest c = Of(str);
        Assert.Equal(5, c.ID);
        Assert.Equal(("", 0L, 0L, 0L, 0L), (c.Name, c.Time, c.MinG, c.MaxG, c.C1));
        Assert.Null(c.OpenNowPrice(0));
    }

    public static IEnumerable<object[]> KindsAndLeagues()
    {
        for (int type = 1; type <= 6; type++)
            for (int league = 0; league < Chest.Leagues; league++)
                yield return [type, league];
    }

    [Theory]
    [MemberData(nameof(KindsAndLeagues))]
    public void Every_kind_and_league_shows_sound_ranges(int type, int league)
    {
        Chest c = Of($"1,{type},0,{league}");
        Assert.NotEqual("", c.Name);
        Assert.True(c.Time > 0);
        Assert.InRange(c.MinG, 1, c.MaxG);
        Assert.InRange(c.MinB, 0, c.MaxB);
        Assert.True(c.C1 > 0 && c.CC1 > 0, "a chest shows at least one card reward");
        Assert.Equal(c.C2 == 0, c.CC2 == 0);
        int[][] lower = [c.minC1, c.minC2, c.minC3, c.minC4];
        int[][] upper = [c.maxC1, c.maxC2, c.maxC3, c.maxC4];
        for (int r = 0; r < 4; r++) Assert.InRange(lower[r][league], 0, upper[r][league]);
        // Groups count from 1 and the array from 0, hence the minus one. The rare chest has C1 =
        // 2, so its 59 comes from minC2 at league 0.
        Assert.Equal(lower[c.C1 - 1][league], c.CC1);
        if (c.C2 > 0) Assert.Equal(lower[c.C2 - 1][league], c.CC2);
        if (league > 0)
        {
            // One league higher never pays less.
            Chest higher = Of($"1,{type},0,{league - 1}");
            Assert.True(higher.MinG >= c.MinG && higher.MaxG >= c.MaxG && higher.CC1 >= c.CC1, $"league {league - 1} pays at least league {league}");
        }
    }

    [Fact]
    public void Better_kinds_take_longer_per_gem()
    {
        long[] rates = Enumerable.Range(1, 6).Select(t => Of($"1,{t},0,0").Time).ToArray();
        Assert.Equal(rates.Order(), rates);
    }

    [Fact]
    public void A_chest_owns_its_tables()
    {
        Chest a = Of("1,4,0,0");
        // If chests shared one array, this -1 would show up in the next chest made.
        a.minGold[0] = -1;
        Assert.NotEqual(-1, Of("1,4,0,0").minGold[0]);
    }

    [Fact]
    public void Catalogue_reads_the_league_already_set()
    {
        // vGet takes the kind as its argument but the league from L, so L has to be set first.
        var c = new Chest { L = 30 };
        c.vGet(1);
        Assert.Equal(Of("0,1,0,30").MinG, c.MinG);
        Assert.Equal(0, c.ID);
    }

    /// <summary>
    /// The price is the time left divided by the chest's rate, rounded up. Kind 6 has rate 480, so
    /// 480 left costs 1 gem and 481 costs 2; kind 3 at 330 turns 1000 into 4. A time at or before
    /// now costs 0.
    /// </summary>
    [Theory]
    [InlineData("0,6,1000001,0", 1000000, 1L)]
    [InlineData("0,6,1000481,0", 1000000, 2L)]
    [InlineData("0,6,1000480,0", 1000000, 1L)]
    [InlineData("0,3,1001000,0", 1000000, 4L)]
    [InlineData("0,3,1000000,0", 1000000, 0L)]
    [InlineData("0,3,5,0", 1000000, 0L)]
    public void Open_now_costs_a_gem_per_started_rate_of_time_left(string str, long now, long gems) =>
        Assert.Equal(gems, Of(str).OpenNowPrice(now));

    [Fact]
    public void A_chest_without_an_open_now_rate_has_no_price()
    {
        Assert.Null(new Chest { TS = 1000 }.OpenNowPrice(0));
        Assert.Null(Of("3,9,1000,0").OpenNowPrice(0));
    }

    [Fact]
    public void Open_now_price_of_times_at_the_64_bit_limits_does_not_wrap()
    {
        // Plain 64-bit subtraction of these limits would wrap to -1 and read as time already past;
        // the reverse case below would wrap to 1 and cost a gem.
        Chest c = Of($"0,1,{long.MaxValue},0");
        Assert.True(c.OpenNowPrice(long.MinValue) > 0);
        Assert.Equal(0, Of($"0,1,{long.MinValue},0").OpenNowPrice(long.MaxValue));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Kinds_without_an_animation_use_the_wooden_one(long type)
    {
        Assert.Equal(Chest.AnimationMaterial(1), Chest.AnimationMaterial(type));
        Assert.Equal(Chest.AnimationSkin(1), Chest.AnimationSkin(type));
        Assert.Equal("", Chest.TitleColour(type));
    }
}
