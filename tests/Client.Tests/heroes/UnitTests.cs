/*
 * Checks the unit rows that Hero.vSetHero fills in for IDs 50 to 55 and 60 to 66. Make builds a
 * Hero from an ID string, and the tests compare its figure, stats and empty skill slots. An
 * unknown ID leaves Hero.ID at 0, which the tests use to tell known from unknown.
 */
using HeroLanes.Client;

namespace HeroLanes.Client.Tests.Heroes;

public class UnitTests
{
    /// <summary>
    /// The string has eleven fields: the ID, a 1 and nine zeros.
    /// </summary>
    private static Hero Make(int id)
    {
        var h = new Hero();
        h.vSetHero($"{id},1,0,0,0,0,0,0,0,0,0");
        return h;
    }

    [Theory]
    [InlineData(50, 0, 24, 3, "")]
    [InlineData(51, 0, 20, 3, "")]
    [InlineData(52, 16, 1, 1, "126/126_1_Material")]
    [InlineData(53, 2, 10, 1, "126/126_2_Material")]
    [InlineData(54, 3, 29, 1, "126/126_3_Material")]
    [InlineData(55, 16, 1, 1, "126/126_4_Material")]
    [InlineData(60, 0, 10, 3, "125/125_3_Material")]
    [InlineData(65, 0, 10, 3, "125/125_6_Material")]
    [InlineData(66, 0, 10, 3, "125/125_6_Material")]
    public void Unit_rows_store_their_figure_and_stats(int id, int attack, int health, int cls, string material)
    {
        Hero h = Make(id);
        Assert.Equal(id, h.ID);
        Assert.Equal((attack, health), (h.Attack, h.Health));
        Assert.Equal(cls, h.Class);
        Assert.Equal(material, h.Material);
        Assert.Equal(10, h.Might);
        Assert.Equal(0, h.Evolve);
        Assert.All(h.skill, s => Assert.Null(s));
        Assert.All(h.arrAttack, v => Assert.Equal(0, v));
        Assert.All(h.arrSoulbind, s => Assert.Null(s));
        Assert.All(h.arrReborn, r => Assert.Null(r));
    }

    [Fact]
    public void Every_unit_id_is_known_and_nothing_between()
    {
        int[] units = { 50, 51, 52, 53, 54, 55, 60, 61, 62, 63, 64, 65, 66 };
        // Known IDs have to come back as themselves and the others as 0, so a row added by
        // accident between 0 and 200 fails here.
        for (int id = 0; id <= 200; id++)
            Assert.Equal(units.Contains(id) ? id : 0, Make(id).ID);
    }

    [Fact]
    public void Totems_and_the_gift_say_three_dots()
    {
        Assert.Equal("Zerith Totem", Make(60).Name);
        foreach (int id in new[] { 50, 51, 60, 61, 62, 63, 64, 65, 66 })
        {
            Assert.Equal("...", Make(id).Text);
            Assert.Equal(0, Make(id).Weapon);
        }
        // Units 65 and 66 share one skin, and unit 50 has a figure without skeleton data.
        Assert.Equal(Make(65).Skin, Make(66).Skin);
        Assert.Equal("", Make(50).SkeletonData);
    }
}
