using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>The stand-in's price file equals the client's tables, so the price a card shows is the price taken.</summary>
public sealed class CollectionPricesTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; the fixtures are
    /// read once, from the folder beside the test binaries.
    /// </summary>
    private static readonly Catalogue Tables = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "fixtures"));

    private static CollectionPrices Prices => Tables.Prices;

    public static TheoryData<int, string> Rarities => new() { { 1, "Common" }, { 2, "Rare" }, { 3, "Epic" }, { 4, "Legendary" } };

    [Theory]
    [MemberData(nameof(Rarities))]
    public void Copies_gold_and_gems_per_level_equal_the_clients(int rarity, string name)
    {
        // The arrays are read only after vGetLevel has filled them for this rarity. The comparison
        // goes element by element, so a missing level or a changed order fails too, and the cast
        // gives both sides long elements.
        var hero = new Hero();
        hero.vGetLevel(rarity);
        Assert.Equal(hero.arrCopies.Select(v => (long)v), Prices.Copies[name]);
        Assert.Equal(hero.arrGold.Select(v => (long)v), Prices.Gold[name]);
        Assert.Equal(hero.arrGems.Select(v => (long)v), Prices.Gems[name]);
    }

    /// <summary>
    /// A Common id (205) and a Legendary id (801) are held to the same League table, which has no
    /// rarity key.
    /// </summary>
    [Theory]
    [InlineData("205,1,0,0,0,0,0,0,0,0,0")]
    [InlineData("801,1,0,0,0,0,0,0,0,0,0")]
    public void The_league_each_level_needs_equals_the_clients(string str)
    {
        var hero = new Hero();
        hero.vSetHero(str);
        Assert.Equal(hero.arrLeague.Select(v => (long)v), Prices.League);
    }

    [Fact]
    public void Evolve_need_and_gain_equal_the_clients()
    {
        Assert.Equal(PanelProfileCard.EvolveNeed.Select(v => (long)v), Prices.EvolveNeed);
        Assert.Equal(PanelProfileCard.EvolveGain.Select(v => (long)v), Prices.EvolveGain);
    }

    [Theory]
    [MemberData(nameof(Rarities))]
    public void Soulbind_costs_reborn_levels_and_boost_base_prices_equal_the_clients(int rarity, string name)
    {
        Assert.Equal(PanelProfileCard.SoulbindCost[rarity].Select(v => (long)v), Prices.SoulbindCost[name]);
        Assert.Equal(PanelProfileCard.RebornLevel[rarity].Select(v => (long)v), Prices.RebornLevel[name]);
        Assert.Equal(PanelProfileCard.BoostBase[rarity].Select(v => (long)v), Prices.BoostBase[name]);
    }

    [Fact]
    public void The_sacrifice_need_equals_the_clients() =>
        Assert.Equal(PanelProfileCard.SacrificeNeed.Select(v => (long)v), Prices.SacrificeNeed);

    /// <summary>
    /// The base for a rarity and level is multiplied by 4 for each one held, then reduced by vip
    /// percent: 18 becomes 72 with one held, and 10 percent off gives 64.8, charged as 65. Rarity 0
    /// and levels 0 and 27 give a price of 0. The row with 13 held is 100 x 4^13, beyond int, so
    /// the price must stay a long.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 0, 0, 18)]
    [InlineData(1, 12, 1, 0, 72)]
    [InlineData(1, 12, 1, 10, 65)]
    [InlineData(1, 25, 0, 0, 85)]
    [InlineData(2, 1, 0, 0, 10)]
    [InlineData(3, 26, 0, 0, 175)]
    [InlineData(4, 1, 12, 0, 1677721600)]
    [InlineData(4, 1, 13, 0, 6710886400)]
    [InlineData(0, 12, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(1, 27, 0, 0, 0)]
    public void The_boost_price_table(int rarity, int level, int held, int vip, long price) =>
        Assert.Equal(price, PanelProfileCard.vBoostPrice(rarity, level, held, vip));

    [Fact]
    public void A_boost_price_past_the_32_bit_range_stays_past_it_after_the_vip_reduction()
    {
        // 6 x 4^15 passes the range; a half off would bring the held number back into reach.
        Assert.True(PanelProfileCard.vBoostPrice(1, 1, 15, 50) > int.MaxValue);
        Assert.True(PanelProfileCard.vBoostPrice(1, 1, 24, 0) > int.MaxValue);
        Assert.True(PanelProfileCard.vBoostPrice(4, 1, 25, 50) > int.MaxValue);
    }

    [Fact]
    public void The_boost_price_is_the_same_on_both_sides()
    {
        for (var r = 1; r <= 4; r++)
            for (var level = 1; level <= 26; level++)
                for (var held = 0; held <= 25; held++)
                    foreach (var vip in new[] { 0, 5, 10, 50 })
                        Assert.Equal(PanelProfileCard.vBoostPrice(r, level, held, vip),
                            CollectionPrices.BoostPrice(Prices.BoostBase[RarityNames[r]][level], held, vip));
    }

    private static readonly string[] RarityNames = ["", "Common", "Rare", "Epic", "Legendary"];

    [Fact]
    public void Warlord_gem_prices_equal_the_clients()
    {
        // Unlock is read after vSetWL has taken the id from the first field of the record.
        for (var id = 1; id <= 10; id++)
        {
            var wl = new WL();
            wl.vSetWL(id + ",1,0,0,0,0,0,0,0,0,0");
            Assert.Equal(wl.Unlock, Prices.Unlock[id]);
        }
    }

    /// <summary>
    /// The groups split ids 1 to 10 without overlap. An id outside that range, such as 0, 11 or -4,
    /// gets the first group rather than an empty one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 3, 4, 5 })]
    [InlineData(5, new[] { 3, 4, 5 })]
    [InlineData(6, new[] { 6, 7 })]
    [InlineData(8, new[] { 8, 9, 10 })]
    [InlineData(10, new[] { 8, 9, 10 })]
    [InlineData(11, new[] { 1, 2 })]
    [InlineData(-4, new[] { 1, 2 })]
    public void Warlord_groups(int id, int[] group) => Assert.Equal(group, WarlordGroup.Of(id));

    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(15)]
    public void The_vip_benefits_equal_the_clients_at_every_level(int benefit)
    {
        // The upper bound is inclusive, so the table needs an entry for level 0 and for VIPLevels
        // itself.
        for (var level = 0; level <= AccountRules.VIPLevels; level++)
            Assert.Equal(AccountRules.VIPBenefit(benefit, level), Prices.VipBenefits[benefit][level]);
    }

    /// <summary>
    /// No level is written down here: the two lookups only have to agree, from no points up to the
    /// largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(149)]
    [InlineData(150)]
    [InlineData(21000)]
    [InlineData(670000)]
    [InlineData(int.MaxValue)]
    public void Vip_levels_of_the_points_equal_the_clients(int points) =>
        Assert.Equal(AccountRules.VIPLevel(points), Tables.Vip.Level(points));

    /// <summary>
    /// Vip is a percentage off, and a fraction is rounded up: 80 less 12 percent is 70.4 and costs
    /// 71, 25 less 10 percent is 22.5 and costs 23.
    /// </summary>
    [Theory]
    [InlineData(1500, 12, 1320)]
    [InlineData(80, 12, 71)]
    [InlineData(1500, 10, 1350)]
    [InlineData(25, 10, 23)]
    [InlineData(2000, 0, 2000)]
    public void The_level_cost_after_the_vip_reduction_is_the_same_on_both_sides(int gold, int vip, int cost)
    {
        Assert.Equal(cost, PanelProfileCard.vLevelCost(gold, vip));
        Assert.Equal(cost, CollectionPrices.LevelCost(gold, vip));
    }

    /// <summary>
    /// The hundreds of the id decide: 2 is Common, 4 Rare, 6 Epic and 8 Legendary. Ids in other
    /// hundreds, such as 150, 350 and 900, give an empty name.
    /// </summary>
    [Theory]
    [InlineData(201, "Common")]
    [InlineData(299, "Common")]
    [InlineData(415, "Rare")]
    [InlineData(606, "Epic")]
    [InlineData(815, "Legendary")]
    [InlineData(150, "")]
    [InlineData(350, "")]
    [InlineData(900, "")]
    public void The_stand_in_reads_the_rarity_from_the_id(int id, string rarity) => Assert.Equal(rarity, CollectionPrices.RarityOf(id));
}
