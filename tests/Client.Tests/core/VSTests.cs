/*
 * Pins down what VS reads and derives from an account record: formatted numbers and times,
 * countdowns, VIP levels and benefits, shop refreshes, and the lists parsed from packed strings.
 * The tests write fields of the account record and then call the getter, which works from the
 * record as it stands at that moment. Now and Vs come from the AccountClock base, and end times
 * are written relative to Now so that the seconds left are exact. Where Hub offers the same
 * formatter or level lookup, the same cases check that both agree.
 */
namespace HeroLanes.Client.Tests.Core;

public class VSTests : AccountClock
{
    [Fact]
    public void Server_time_is_the_clock_plus_the_reply_offset() => Assert.Equal(Now, Vs.vTS());

    /// <summary>
    /// A bare VS has been given no game to read from, so each getter must fall back to its empty
    /// value. The squad still has nine slots, all zero.
    /// </summary>
    [Fact]
    public void Without_a_server_link_every_reading_is_empty()
    {
        var vs = new VS();
        Assert.Equal(0, vs.vMyGold());
        Assert.Empty(vs.vHeroes());
        Assert.Empty(vs.vChests());
        Assert.Equal(new int[9], vs.vDeck());
        Assert.Equal(0, vs.vVIPBonuses(1));
    }

    /// <summary>
    /// The VS is taken before the whole record is swapped, so a cached record would still give 10
    /// gold. The 7 against 99 shows that vMyVIPXP reads VIP_P, not VIPXP.
    /// </summary>
    [Fact]
    public void Getters_read_the_record_at_the_call()
    {
        VS vs = Vs;
        User.GOLD = 10;
        App.userInfo = new UserInfo { GOLD = 25, VIP_P = 7, VIPXP = 99 };
        Assert.Equal(25, vs.vMyGold());
        Assert.Equal(7, vs.vMyVIPXP());
    }

    /// <summary>
    /// Numbers below 10000, negatives included, are written in full. Above that the division drops
    /// the remainder, so 12345 gives 12k, and M is the largest unit, so 2.5 billion gives 2500M.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(999999, "999k")]
    [InlineData(1000000, "1M")]
    [InlineData(12345, "12k")]
    [InlineData(-5, "-5")]
    [InlineData(-20000, "-20000")]
    [InlineData(0, "0")]
    [InlineData(2_500_000_000L, "2500M")]
    public void Short_number_text(long x, string text)
    {
        Assert.Equal(text, Vs.vFormat(x));
        Assert.Equal(text, Hub.vFormat(x));
    }

    /// <summary>
    /// Same cut-off rounding as vFormat, but shortening starts at 1000: 1999 gives 1k, not 2k.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1999, "1k")]
    [InlineData(999999, "999k")]
    [InlineData(1000000, "1M")]
    [InlineData(-1000, "-1000")]
    public void Short_number_text_from_one_thousand(long x, string text) => Assert.Equal(text, Vs.vFormat1K(x));

    /// <summary>
    /// Smaller units are dropped, not rounded: 86400 + 59 seconds is still "1d 0h". Below a minute
    /// there is one unit only, and a negative duration reads as "0s".
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m 0s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "1h 0m")]
    [InlineData(86399, "23h 59m")]
    [InlineData(86400, "1d 0h")]
    [InlineData(-10, "0s")]
    [InlineData(3 * 86400 + 4 * 3600 + 5 * 60 + 6, "3d 4h")]
    [InlineData(4 * 3600 + 5 * 60 + 6, "4h 5m")]
    [InlineData(86400 + 59, "1d 0h")]
    public void Duration_text_shows_two_units_from_the_largest(long sec, string text)
    {
        Assert.Equal(text, Vs.vFormatTime(sec));
        Assert.Equal(text, Hub.vFormatTime(sec));
    }

    /// <summary>
    /// Hours take the whole remainder and widen past two digits, so 360000 seconds gives 100:00:00.
    /// Negative input is held at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(100 * 3600, "100:00:00")]
    [InlineData(-1, "00:00:00")]
    public void Clock_text_does_not_wrap_at_a_day(long sec, string text)
    {
        Assert.Equal(text, Vs.vFormatHHMMSS(sec));
        Assert.Equal(text, Hub.vFormatHHMMSS(sec));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    [InlineData(-50, 0)]
    public void Request_countdown_never_goes_below_zero(int offset, int left)
    {
        User.REQUEST = (int)(Now + offset);
        Assert.Equal(left, Vs.vRequestCD());
    }

    /// <summary>
    /// The distance from now to long.MaxValue does not fit an int, so it must be clamped; a plain
    /// cast could wrap to a wrong or negative count.
    /// </summary>
    [Fact]
    public void A_countdown_far_ahead_is_held_at_the_32_bit_limit() => Assert.Equal(int.MaxValue, Vs.vTSs(long.MaxValue));

    /// <summary>
    /// Each threshold belongs to the higher level: 149 points is level 0 and 150 is level 1. Level
    /// 20 is the cap, and negative points count as level 0.
    /// </summary>
    [Theory]
    [InlineData(149, 0)]
    [InlineData(150, 1)]
    [InlineData(349, 1)]
    [InlineData(350, 2)]
    [InlineData(669999, 19)]
    [InlineData(670000, 20)]
    [InlineData(int.MaxValue, 20)]
    [InlineData(-1, 0)]
    public void VIP_level_follows_the_points(int points, int level)
    {
        User.VIP_P = points;
        Assert.Equal(level, Vs.vVIPLevel());
        Assert.Equal(level, Hub.vVIPLevel(points));
    }

    /// <summary>
    /// An end time equal to Now already counts as run out. The level comes from the points alone,
    /// so only the time left drops to zero.
    /// </summary>
    [Fact]
    public void VIP_level_of_the_points_stays_while_VIP_has_run_out()
    {
        User.VIP_P = 5000;
        User.VIP_CD = (int)Now;
        Assert.Equal(6, Vs.vVIPLevel());
        Assert.Equal(0, Vs.vVIPStatus());
    }

    /// <summary>
    /// A benefit needs a valid number, a level that grants it and time left. 1500 points give
    /// benefit 4 the value 12 with one second left and 0 at the end time; 0 and 21 lie outside the
    /// benefits and give 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1500, 1, 12)]
    [InlineData(4, 1500, 0, 0)]
    [InlineData(4, 1500, -100, 0)]
    [InlineData(19, 550000, 1, 1)]
    [InlineData(0, 670000, 1, 0)]
    [InlineData(21, 670000, 1, 0)]
    [InlineData(1, 149, 1000, 0)]
    public void VIP_benefit_counts_only_while_VIP_is_active(int benefit, int points, int secondsLeft, int value)
    {
        User.VIP_P = points;
        User.VIP_CD = (int)(Now + secondsLeft);
        Assert.Equal(value, Vs.vVIPBonuses(benefit));
    }

    [Fact]
    public void Every_benefit_is_zero_while_VIP_has_run_out()
    {
        User.VIP_P = 670000;
        User.VIP_CD = (int)Now;
        for (int x = 1; x <= 20; x++) Assert.Equal(0, Vs.vVIPBonuses(x));
    }

    [Fact]
    public void VIP_seconds_left_count_down_to_the_end_time()
    {
        User.VIP_CD = (int)(Now + 3600);
        Assert.Equal(3600, Vs.vVIPStatus());
    }

    /// <summary>
    /// Public because a public theory takes it as a parameter, which C# refuses for a less
    /// accessible type.
    /// </summary>
    public enum Shop { Journey, ThePit, DarkTower }

    private int Refreshes(Shop shop, string str)
    {
        switch (shop)
        {
            case Shop.Journey: User.J_SHOP = str; return Vs.vShopRefreshJourney();
            case Shop.ThePit: User.P_SHOP = str; return Vs.vShopRefreshThePit();
            default: User.DT_SHOP = str; return Vs.vShopRefreshDarkTower();
        }
    }

    /// <summary>
    /// A record starting with 0 holds the used count in its fourth field, and the last readable one
    /// wins: with a grant of 8, counts 2 then 7 leave 1, while 7 then 2 leave 6. A negative count
    /// uses up nothing, short or unreadable records are skipped, and the result stops at 0.
    /// </summary>
    [Theory]
    [InlineData(Shop.ThePit, 2500, 1, "0,1700000000,0,1;1,1,50,100", 1)]
    [InlineData(Shop.Journey, 150, 1, "0,1700000000,0,3", 0)]
    [InlineData(Shop.DarkTower, 670000, 1, "1,1,50,100", 8)]
    [InlineData(Shop.DarkTower, 670000, 1, "", 8)]
    [InlineData(Shop.ThePit, 670000, 0, "", 0)]
    [InlineData(Shop.Journey, 100, 1, "", 0)]
    [InlineData(Shop.ThePit, 670000, 1, "0,5,0,2;0,9,0,7", 1)]
    [InlineData(Shop.ThePit, 670000, 1, "0,5,0,7;0,9,0,2", 6)]
    [InlineData(Shop.ThePit, 670000, 1, "0,5,0,-4", 8)]
    [InlineData(Shop.ThePit, 670000, 1, "0,5,0,x;0,5,0", 8)]
    [InlineData(Shop.ThePit, 670000, 1, "0,5,0,99999999999", 0)]
    public void Free_shop_refreshes_are_the_level_grant_less_those_used(Shop shop, int points, int secondsLeft, string str, int left)
    {
        User.VIP_P = points;
        User.VIP_CD = (int)(Now + secondsLeft);
        Assert.Equal(left, Refreshes(shop, str));
    }

    /// <summary>
    /// Slot 0 stays 0, and entries past the eighth are dropped. An unreadable entry becomes 0 but
    /// keeps its place, so "x,205,,-3" puts 205 in slot 2 and -3 in slot 4.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("101,0,205", new[] { 0, 101, 0, 205, 0, 0, 0, 0, 0 })]
    [InlineData("1,2,3,4,5,6,7,8,9,10", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("x,205,,-3", new[] { 0, 0, 205, 0, -3, 0, 0, 0, 0 })]
    public void Squad_entry_k_goes_into_slot_k_plus_one(string deck, int[] slots)
    {
        User.DECK = deck;
        Assert.Equal(slots, Vs.vDeck());
    }

    /// <summary>
    /// 207 has too few fields and 201 has a level that is no number, so both are dropped along with
    /// the empty entry.
    /// </summary>
    [Fact]
    public void Only_whole_hero_strings_become_heroes()
    {
        User.CARDS = "205,3,1,0,0,0,0,0,0,0,1;207,1,1;201,x,0,0,0,0,0,0,0,0,0;;401,2,0,0,0,0,0,0,0,0,0";
        List<Hero> heroes = Vs.vHeroes();
        Assert.Equal([205, 401], heroes.Select(h => h.ID));
        Assert.Equal(3, heroes[0].Level);
    }

    /// <summary>
    /// The list keeps both entries; only the lookup by id settles on the first.
    /// </summary>
    [Fact]
    public void Of_two_entries_with_one_hero_id_the_earlier_wins()
    {
        User.CARDS = "205,3,1,0,0,0,0,0,0,0,0;205,9,1,0,0,0,0,0,0,0,0";
        Assert.Equal(2, Vs.vHeroes().Count);
        Assert.Equal(3, Vs.vHero(205).Level);
    }

    /// <summary>
    /// ID 0 marks an empty hero, so asking for 0 must not return the entry whose id is 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(203)]
    public void A_hero_not_owned_is_empty(int id)
    {
        User.CARDS = "205,3,1,0,0,0,0,0,0,0,0;0,3,1,0,0,0,0,0,0,0,0";
        Assert.Equal(0, Vs.vHero(id).ID);
    }

    /// <summary>
    /// Level 500 lies outside the warlord table and "3,1" is too short, so neither is listed and
    /// looking up 2 gives an empty warlord.
    /// </summary>
    [Fact]
    public void Owned_warlords_skip_bad_entries_and_the_earlier_of_two_wins()
    {
        User.WLLIST = "1,5,0,0,0,0,0,0,0,0,0;1,9,0,0,0,0,0,0,0,0,0;2,500,0,0,0,0,0,0,0,0,0;3,1";
        Assert.Equal([1, 1], Vs.vWLs().Select(w => w.ID));
        Assert.Equal(5, Vs.vWL(1).Level);
        Assert.Equal(0, Vs.vWL(2).ID);
        Assert.Equal(0, Vs.vWL(0).ID);
    }

    [Theory]
    [InlineData(new[] { 205, 3, 1, 0, 0, 0, 0, 0, 0, 0, 1 }, "205,3,1,0,0,0,0,0,0,0,1")]
    [InlineData(new[] { 801, 26, -2, 1, 1, 1, 1, 5, 1700000000, 3, 0 }, "801,26,-2,1,1,1,1,5,1700000000,3,0")]
    public void Hero_string_joins_the_eleven_numbers(int[] f, string str) =>
        Assert.Equal(str, Vs.vHeroStr(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10]));

    [Fact]
    public void A_written_hero_string_reads_back_as_the_same_hero()
    {
        User.CARDS = Vs.vHeroStr(205, 4, 2, 1, 0, 0, 0, 0, 0, 0, 1);
        Hero hero = Vs.vHero(205);
        Assert.Equal((4, 2, 1), (hero.Level, hero.Copies, hero.Favorite));
    }

    /// <summary>
    /// Unlike heroes, a broken chest keeps its place in the list, with ID 0, so positions still
    /// match the slots.
    /// </summary>
    [Fact]
    public void Every_chest_slot_is_listed_and_a_bad_one_stays_unfilled()
    {
        User.CHEST = "1,2,0,30;9,9";
        List<Chest> chests = Vs.vChests();
        Assert.Equal(2, chests.Count);
        Assert.Equal((1L, 2L, "Common Chest"), (chests[0].ID, chests[0].C, chests[0].Name));
        Assert.Equal(0, chests[1].ID);
    }

    [Fact]
    public void No_chest_string_lists_no_chests()
    {
        User.CHEST = "";
        Assert.Empty(Vs.vChests());
    }

    /// <summary>
    /// Band numbers fall as fame rises: 0 is the top band, reached here at 15000, and 30 is the
    /// bottom one, which also takes negative fame.
    /// </summary>
    [Fact]
    public void League_is_the_band_of_the_fame()
    {
        User.Fame = 15000;
        Assert.Equal(0, Vs.vLeague().League);
        User.Fame = -3;
        Assert.Equal(30, Vs.vLeague().League);
    }
}
