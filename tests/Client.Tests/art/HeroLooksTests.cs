/*
 * Compares the race, class and gender that HeroLooks gives for an id with those the catalogue
 * loads into Hero and WL, and checks that ids without a look give null.
 */
using HeroLanes.Client;
using HeroLanes.Client.Art;

namespace HeroLanes.Client.Tests.Art;

public class HeroLooksTests
{
    [Theory]
    [InlineData(201)]
    [InlineData(820)]
    [InlineData(52)]
    [InlineData(60)]
    public void A_hero_id_and_its_art_folder_look_as_the_catalogue_says(int id)
    {
        var hero = new Hero();
        hero.vGetHero(id);
        var look = HeroLooks.Hero(id);
        Assert.Equal((hero.Race, hero.Class, hero.Gender), (look!.Value.Race, look.Value.Class, look.Value.Gender));
        // The skeleton path starts with a folder number, so "115/115_SkeletonData" gives 115; that
        // number must itself be a hero id HeroLooks knows.
        var art = int.Parse(hero.SkeletonData[..hero.SkeletonData.IndexOf('/')]);
        Assert.Equal(hero.Class, HeroLooks.Hero(art)!.Value.Class);
    }

    [Fact]
    public void Warlords_look_as_their_catalogue_rows_and_unknown_ids_have_no_look()
    {
        var wl = new WL();
        wl.vGetWL(8);
        Assert.Equal(wl.Race, HeroLooks.Warlord(8)!.Value.Race);
        Assert.Null(HeroLooks.Warlord(11));
        Assert.Null(HeroLooks.Hero(0));
        Assert.Null(HeroLooks.Hero(999));
    }
}
