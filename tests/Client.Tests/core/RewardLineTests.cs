/*
 * Checks how reward lines from a reply, such as "2,500" for 500 gold, become the tiles of the
 * pop-up. The first field is the kind, which vInfoType turns into a name and vInfoCoin into a
 * balance, and vInfoMsg puts both on the tile. The tests compare whole lists through the text form
 * made by Tiles.
 */
namespace HeroLanes.Client.Tests.Core;

public class RewardLineTests
{
    /// <summary>
    /// Each balance is different, so a kind that reads the wrong field is noticed.
    /// </summary>
    private static readonly UserInfo Account = new()
    {
        GEMS = 1050, GOLD = 2500, BOOSTS = 12, G_COIN = 40, ELIXIR = 300, F_COIN = 7, SPARKS = 9, VIP_COIN = 3,
    };

    private static string Tiles(List<Info> tiles) =>
        string.Join(" ", tiles.Select(t => $"{t.ID}/{t.Type}/{t.Coin}/{t.I}/{t.S}/{(t.Status ? "T" : "F")}"));

    [Theory]
    [InlineData("1,50|10,803,1", true, "1/Gems/1050/50/50/T 10/Card/0/803/1/T")]
    [InlineData("1,50|10,803,1", false, "1/Gems/1050/50/50/T 10/Card/0/803/1/T")]
    [InlineData("7,5", true, "7/Sparks/9/5/5/T")]
    [InlineData("7,5", false, "")]
    [InlineData("2,500|10,205,3|100,1,4", true, "2/Gold/2500/500/500/T 10/Card/0/205/3/T")]
    [InlineData("3,2|4,10|5,20|6,1|20,2", false, "3/Boosts/12/2/2/T 4/GCoin/40/10/10/T 5/Elixir/300/20/20/T 6/FCoin/7/1/1/T 20/VIPCoin/3/2/2/T")]
    [InlineData("0,5|8,5|9,5|11,5|21,5|-1,5", true, "")]
    [InlineData("2,-30", true, "2/Gold/2500/-30/-30/T")]
    [InlineData("2,500,9", true, "2/Gold/2500/500/500/T")]
    public void Reply_lines_become_tiles_of_the_kinds_the_pop_up_knows(string lines, bool shop, string expected)
    {
        // Sparks, kind 7, give a tile only when shop is true. Kind 100 and other unknown kinds
        // give none, a negative amount is kept, and a surplus third field is ignored.
        Assert.Equal(expected, Tiles(RewardLine.vInfoMsg(lines.Split('|'), Account, shop)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("2,x")]
    [InlineData("2,")]
    [InlineData(",500")]
    [InlineData("10,201")]
    [InlineData("10,201,x")]
    [InlineData("1,99999999999")]
    [InlineData("1,2147483648")]
    [InlineData("1, 50")]
    [InlineData("1,5.0")]
    [InlineData("1;50")]
    public void A_line_that_is_not_whole_decimal_fields_enough_for_its_kind_is_skipped_and_the_rest_shows(string bad)
    {
        // A good line follows the bad one, so the test also shows that reading goes on after a
        // skip. 2147483648 is one above the largest int, and a card line needs three fields where
        // a currency needs two.
        foreach (var shop in new[] { true, false })
            Assert.Equal("2/Gold/2500/7/7/T", Tiles(RewardLine.vInfoMsg([bad, "2,7"], Account, shop)));
    }

    [Fact]
    public void No_lines_and_no_account_give_no_tiles_and_zero_balances()
    {
        Assert.Empty(RewardLine.vInfoMsg(null, Account, true));
        Assert.Empty(RewardLine.vInfoMsg([null, ""], Account, true));
        // Without an account the tile is still made, only with a balance of 0.
        Assert.Equal("1/Gems/0/5/5/T", Tiles(RewardLine.vInfoMsg(["1,5"], null, true)));
    }

    [Theory]
    [InlineData(1, "Gems", 1050)]
    [InlineData(2, "Gold", 2500)]
    [InlineData(3, "Boosts", 12)]
    [InlineData(4, "GCoin", 40)]
    [InlineData(5, "Elixir", 300)]
    [InlineData(6, "FCoin", 7)]
    [InlineData(7, "Sparks", 9)]
    [InlineData(10, "Card", 0)]
    [InlineData(20, "VIPCoin", 3)]
    [InlineData(0, "", 0)]
    [InlineData(100, "", 0)]
    [InlineData(-2, "", 0)]
    public void Each_kind_has_its_name_and_balance(int kind, string name, int balance)
    {
        // Cards have a name but no balance, while unknown kinds give an empty name and 0 instead
        // of failing.
        Assert.Equal(name, RewardLine.vInfoType(kind));
        Assert.Equal(balance, RewardLine.vInfoCoin(kind, Account));
    }
}
