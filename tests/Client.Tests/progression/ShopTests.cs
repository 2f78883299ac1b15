/*
 * Checks how the Shop model turns account fields into pack listings, timers, VIP levels, price
 * texts and reward tiles. VIP_SHOP is a string of entries parted by semicolons, each with an id, a
 * time and a price, and most cases feed it variations of that. Model writes the VIP fields to the
 * inherited User and then links a new Shop through vSet, so account values a test needs are set
 * before that call. Times are built from the inherited Now, which keeps the expected countdowns
 * exact.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Progression;

public sealed class ShopTests : AccountClock
{
    /// <summary>
    /// Sets all four VIP fields, so an argument left out resets its field to empty or 0. They must
    /// be written before vSet, because the shop takes its copy of the VIP coins there.
    /// </summary>
    private Shop Model(string vipShop = "", int points = 0, int vipCd = 0, int vipCoin = 0)
    {
        User.VIP_SHOP = vipShop;
        User.VIP_P = points;
        User.VIP_CD = vipCd;
        User.VIP_COIN = vipCoin;
        var shop = new Shop();
        shop.vSet(App);
        return shop;
    }

    /// <summary>
    /// Gives the absolute time an entry carries, as text; a negative offset is a time already past.
    /// </summary>
    private static string T(long offset) => (Now + offset).ToString();

    [Fact]
    public void An_empty_shop_string_lists_nothing_and_has_no_refresh_countdown()
    {
        var shop = Model();
        Assert.Empty(shop.vShopPack());
        Assert.Equal(0, shop.vShopRefresh());
        // An id without an entry gives three zeros, so callers can read the fields without a null
        // check.
        Assert.Equal([0L, 0L, 0L], shop.vShop(11));
    }

    /// <summary>
    /// In the first case 11 has two valid entries and the later price, 120, wins over 100. Entries
    /// with four fields, two fields, none, or a time that is no number are passed over, so 130 is
    /// not taken. An id that is not in the string costs 0.
    /// </summary>
    [Theory]
    [InlineData("11,0,100;11,0,5,7;11,0,120", 120)]
    [InlineData("11,0,100;11,0,5,7", 100)]
    [InlineData("11,0,100;11,x,130", 100)]
    [InlineData("11,0,100;;11,0", 100)]
    [InlineData("12,0,100", 0)]
    public void The_last_three_field_entry_of_an_id_counts_and_other_entries_are_skipped(string vipShop, int price)
    {
        Assert.Equal(price, Model(vipShop).vShopCoin(11));
    }

    [Fact]
    public void The_header_gives_the_refresh_countdown_and_entries_their_timers()
    {
        // The entry with id 0 is the header: its time is the shop's refresh and not a pack's
        // timer.
        var shop = Model("0," + T(7200) + ",0;15," + T(600) + ",100;16," + T(-50) + ",400");
        Assert.Equal(7200, shop.vShopRefresh());
        Assert.Equal(600, shop.vShopCD(15));
        // A time 50 seconds past counts as 0, not -50, and the entry itself is still found by its
        // id.
        Assert.Equal(0, shop.vShopCD(16));
        Assert.Equal(16, shop.vShopID(16));
        Assert.Equal(0, shop.vShopID(17));
    }

    /// <summary>
    /// A timer that has run out affects packs differently: pack 2 stays listed with a price of 0,
    /// while pack 4 disappears. Pack 21 needs no timer but is left out at price 0. The price lands
    /// in one field only, gems, VIP coins or friendship coins, depending on the pack.
    /// </summary>
    [Theory]
    // pack, its entry (time offset or null for a time in the past, price), listed, gems, vip coins, friendship coins, timer
    [InlineData(2, 600L, 300, true, 300, 0, 0, 600)]
    [InlineData(2, null, 300, true, 0, 0, 0, 0)]
    [InlineData(4, 600L, 1500, true, 1500, 0, 0, 600)]
    [InlineData(4, null, 1500, false, 0, 0, 0, 0)]
    [InlineData(21, null, 200, true, 0, 200, 0, 0)]
    [InlineData(21, null, 0, false, 0, 0, 0, 0)]
    [InlineData(1, null, 50, true, 0, 0, 50, 0)]
    [InlineData(11, null, 10, true, 0, 10, 0, 0)]
    [InlineData(3, 600L, 10, false, 0, 0, 0, 0)]
    [InlineData(20, 600L, 10, false, 0, 0, 0, 0)]
    [InlineData(24, null, 10, false, 0, 0, 0, 0)]
    public void The_listing_rules_and_the_price_field_of_each_pack(int id, long? timer, int price, bool listed, int gems, int vipCoin, int fCoin, int cd)
    {
        // A null timer becomes a time ten seconds past, so the entry stays well formed and only
        // its timer is over.
        var packs = Model(id + "," + (timer is { } t ? T(t) : T(-10)) + "," + price).vShopPack();
        // SingleOrDefault throws when an id is listed twice, so this guards against duplicates
        // too.
        var pack = packs.SingleOrDefault(p => p.ID == id);
        Assert.Equal(listed, pack != null);
        if (pack == null) return;
        Assert.Equal((gems, vipCoin, fCoin, cd), (pack.Gems, pack.VIPCoin, pack.FCoin, pack.CD));
    }

    [Fact]
    public void Packs_come_in_ascending_id_order_with_their_catalogue_texts()
    {
        // The entries are given as 23, 1, 15, 2, so a listing that kept the order of the string
        // would fail.
        var packs = Model("23,0,1;1,0,50;15,0,100;2," + T(100) + ",300").vShopPack();
        Assert.Equal([1, 2, 15, 23], packs.Select(p => p.ID));
        Assert.Equal((1, "summon", "BUNDLE", "COMMON and <color=#73FBF7>RARE</color>"), (packs[0].Type, packs[0].Img, packs[0].Name, packs[0].Text));
        Assert.StartsWith("Drop chance of heroes by\nrarity:\n<color=#BEBDBD>Common</color> - 69%", packs[0].Tips);
        Assert.Equal((2, "summon2", "BUNDLE PLUS"), (packs[1].Type, packs[1].Img, packs[1].Name));
        Assert.Equal((4, "gold1", ""), (packs[2].Type, packs[2].Img, packs[2].Tips));
        Assert.Equal((4, "sparks", "25000 <sprite=23>"), (packs[3].Type, packs[3].Img, packs[3].Name));
    }

    [Theory]
    [InlineData(600L, "25000 <color=#57FE00>+ 25000</color> <sprite=2>")]
    [InlineData(null, "25000 <sprite=2>")]
    public void Pack_15_is_titled_with_its_bonus_only_while_its_timer_runs(long? timer, string title)
    {
        var pack = Model("15," + (timer is { } t ? T(t) : "0") + ",100").vShopPack().Single();
        Assert.Equal(title, pack.Name);
    }

    [Fact]
    public void The_vip_coin_packs_list_their_bonus_rewards()
    {
        var pack = Model("11,0,10").vShopPack().Single();
        Assert.Equal("Bonus Rewards:\n300 <sprite=22>\n300 <sprite=3>\n6h <color=#FFE82E>VIP</color>\n\nFor guild members:\n300 <sprite=16>\n10 <sprite=15>", pack.Tips);
    }

    /// <summary>
    /// A row the level already has shows its amount there and returns it as Value. A row still
    /// locked shows what its first level brings, tagged with that level, and its Value is 0. Row 1
    /// is 10 at level 3, but at level 0 it reads 5 with (VIP 1). Rows that are only an icon return
    /// 1 when they are on.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "<color=#55FF00>10</color> <sprite=1>", 10)]
    [InlineData(3, 3, "<color=#55FF00>+15%</color> <sprite=2>", 15)]
    [InlineData(3, 9, "<color=#55FF00>1</color> <size=22px>(VIP 4)</size>", 0)]
    [InlineData(3, 10, " <size=22px>(VIP 4)</size>", 0)]
    [InlineData(3, 5, "<sprite=37>", 1)]
    [InlineData(20, 20, "<sprite=37>", 1)]
    [InlineData(20, 18, "<color=#55FF00>+150</color> <sprite=20>", 150)]
    [InlineData(0, 1, "<color=#55FF00>5</color> <sprite=1> <size=22px>(VIP 1)</size>", 0)]
    public void Vip_rows_show_the_value_at_the_level_or_what_their_first_level_brings(int level, int row, string str, int value)
    {
        var rows = Model().vShopVIP(level);
        Assert.Equal(20, rows.Count);
        Assert.Equal(Enumerable.Range(1, 20), rows.Select(r => r.ID));
        var r = rows[row - 1];
        Assert.Equal((str, value), (r.Str, r.Value));
    }

    /// <summary>
    /// A threshold belongs to the level it opens: 149 points are level 0 and 150 are level 1.
    /// Negative points count as level 0.
    /// </summary>
    [Theory]
    [InlineData(149, 0)]
    [InlineData(150, 1)]
    [InlineData(499, 2)]
    [InlineData(500, 3)]
    [InlineData(670000, 20)]
    [InlineData(-5, 0)]
    public void The_vip_level_follows_the_points_also_after_vip_ran_out(int points, int level)
    {
        // VIP ended 100 seconds ago here, so the level must come from the points alone while the
        // status reads 0.
        Assert.Equal(level, Model(points: points, vipCd: (int)Now - 100).vVIPLevel());
        Assert.Equal(0, Model(points: points, vipCd: (int)Now - 100).vVIPStatus());
    }

    /// <summary>
    /// The answer for a level is the threshold of the one after it, so level 3 gives 1500, where
    /// level 4 starts. Level 20 has no next level and repeats the last threshold, as does -1.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(3, 1500)]
    [InlineData(4, 2500)]
    [InlineData(19, 670000)]
    [InlineData(20, 670000)]
    [InlineData(-1, 670000)]
    public void Vip_points_name_where_the_next_level_begins(int level, int points)
    {
        Assert.Equal(points, Model().vVIPPoints(level));
    }

    [Fact]
    public void Vip_status_counts_the_seconds_left()
    {
        Assert.Equal(3600, Model(vipCd: (int)Now + 3600).vVIPStatus());
    }

    /// <summary>
    /// Shortening cuts off and does not round: 999999 reads 999K, where rounding would give 1000K.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(150000, "150K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    public void The_shop_number_text_shortens_from_100000(long x, string text) => Assert.Equal(text, Model().vFormat(x));

    /// <summary>
    /// The first text keeps two units at most and drops zero minutes or hours, but keeps zero
    /// seconds after minutes. The two clocks part at a day: 90000 seconds are 25:00:00 in one and
    /// 1d 01:00:00 in the other.
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "00:00:00", "00:00:00")]
    [InlineData(5, "5s", "00:00:05", "00:00:05")]
    [InlineData(60, "1m 0s", "00:01:00", "00:01:00")]
    [InlineData(300, "5m 0s", "00:05:00", "00:05:00")]
    [InlineData(3600, "1h", "01:00:00", "01:00:00")]
    [InlineData(3660, "1h 1m", "01:01:00", "01:01:00")]
    [InlineData(86400, "1d", "24:00:00", "1d 00:00:00")]
    [InlineData(90000, "1d 1h", "25:00:00", "1d 01:00:00")]
    [InlineData(273600, "3d 4h", "76:00:00", "3d 04:00:00")]
    public void The_shop_time_texts(long sec, string time, string clock, string dayClock)
    {
        var shop = Model();
        Assert.Equal((time, clock, dayClock), (shop.vFormatTime(sec), shop.vFormatHHMMSS(sec), shop.vFormatDHHMMSS(sec)));
    }

    [Fact]
    public void The_percentage_is_rounded_up()
    {
        // One third is 33.3 percent and becomes 34; a whole of 0 gives 0 and no division result.
        Assert.Equal(34f, Model().vPercentage(1, 3));
        Assert.Equal(0f, Model().vPercentage(1, 0));
    }

    [Fact]
    public void Purchase_lines_become_tiles_with_the_shops_kinds_and_the_copied_vip_coins()
    {
        User.GOLD = 4000;
        var shop = Model(vipCoin: 40);
        // Changed after vSet on purpose: the tile must still show the 40 copied there.
        User.VIP_COIN = 999;
        var tiles = shop.vInfoMsg(["2,500", "10,205,3", "100,1,0,0,0,201,2,0", "7,5", "20,9", "x,1"]);
        Assert.Equal([(2, "Gold", 4000, 500, 500), (10, "Card", 0, 205, 3), (7, "Sparks", User.SPARKS, 5, 5), (20, "VIPCoin", 40, 9, 9)],
            tiles.Select(t => (t.ID, t.Type, t.Coin, t.I, t.S)));
        Assert.All(tiles, t => Assert.True(t.Status));
        Assert.Equal(40, shop.vInfoCoin(20));
        Assert.Equal("Sparks", shop.vInfoType(7));
    }

    [Fact]
    public void A_hero_record_is_the_owned_entry_or_a_level_1_record()
    {
        // 205 appears three times, and its last entry is returned unchanged. For 999, which is not
        // owned, the record is built with the same eleven fields: the id, level 1 and nine zeros.
        User.CARDS = "201,12,4,1,0,0,0,0,0,0,1;205,9,6;205,3,1,0,0,0,0,0,0,0,0;205,4,2,0,0,0,0,0,0,0,0";
        var shop = Model();
        Assert.Equal("201,12,4,1,0,0,0,0,0,0,1", shop.vHeroStr(201));
        Assert.Equal("205,4,2,0,0,0,0,0,0,0,0", shop.vHeroStr(205));
        Assert.Equal("999,1,0,0,0,0,0,0,0,0,0", shop.vHeroStr(999));
    }
}
