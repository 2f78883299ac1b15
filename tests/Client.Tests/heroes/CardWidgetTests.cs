/*
 * Checks the widgets that PanelProfileCard builds from comma-separated hero and warlord strings:
 * the profile card, the battle card and the standing figure. Each test writes a string, asks
 * _cards for a widget and reads labels, sprites, sliders and active flags back by element path.
 * Where a number comes from the game tables, the same string is also parsed into a Hero or WL, so
 * the expected text follows the model instead of a copied constant. xUnit makes a new instance of
 * the class for each test case, so the constructor loads the widgets anew and no state passes
 * between tests through _cards.
 */
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Rendering;
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Heroes;

public class CardWidgetTests
{
    private readonly PanelProfileCard _cards = new();

    public CardWidgetTests()
    {
        var builder = new ContentBuilder(FlowRig.SharedContent, _ => null);
        // Both steps work on one builder; registering FigureView first makes it known by the time
        // the widgets that contain one are loaded.
        FigureView.RegisterContent(builder);
        _cards.vLoadWidgets(builder);
    }

    /// <summary>
    /// Builds the eleven-field string the parser expects. The boost end time is the ninth field;
    /// the boost's level count after it stays 0, so a boost made here can run without raising any
    /// stat.
    /// </summary>
    private static string Str(int id, int level, int copies, int boostTS = 0) => $"{id},{level},{copies},0,0,0,0,0,{boostTS},0,0";

    /// <summary>
    /// Parses the same string the widget gets, as the source of expected values. A string the
    /// parser rejects leaves the hero at its defaults and does not throw.
    /// </summary>
    private static Hero Model(string str)
    {
        var h = new Hero();
        h.vSetHero(str);
        return h;
    }

    private static string Text(Element root, string path) => root.Get<TextLabel>(path).Text;

    [Theory]
    [InlineData(205, 3, 10)]
    [InlineData(414, 12, 90)]
    [InlineData(617, 20, 0)]
    [InlineData(801, 26, 9000)]
    public void Card_from_a_hero_string_shows_attack_health_and_level(int id, int level, int copies)
    {
        var str = Str(id, level, copies);
        var hero = Model(str);
        Assert.True(hero.Attack > 0 && hero.Health > 0);

        // The second argument asks for the owner's view, with the copies bar; the third asks for
        // the boost mark.
        var card = _cards.vCard(str, true, false);

        Assert.True(card.ActiveSelf);
        // The card comes back active but unattached, so placing it in a tree is left to the
        // caller.
        Assert.Null(card.Parent);
        Assert.Equal(hero.Attack.ToString(), Text(card, "Panel Attack/Text"));
        Assert.Equal(hero.Health.ToString(), Text(card, "Panel Health/Text"));
        // The level is written to the badge and to both bars, whichever of them is visible, so a
        // hidden panel never holds a stale number.
        Assert.Equal(level.ToString(), Text(card, "Panel Level/Text"));
        Assert.Equal(level.ToString(), Text(card, "Panel Blue/Text Level"));
        Assert.Equal(level.ToString(), Text(card, "Panel Green/Text Level"));
        Assert.Equal("Game/Cards/" + id, card.Get<Image>("Image Hero").Sprite);
        Assert.Equal("Game/Icons/card" + hero.Race, card.Get<Image>("Panel B").Sprite);
        Assert.Equal("Game/Icons/classP" + hero.Class, card.Get<Image>("Panel Attack").Sprite);
        Assert.False(card.FindRequired("Panel Off").ActiveSelf);
    }

    [Theory]
    [InlineData(1, "#B69D4DFF")]
    [InlineData(2, "#09C3FCFF")]
    [InlineData(3, "#9A09FCFF")]
    [InlineData(4, "#FDC529FF")]
    public void Rim_takes_the_rarity_colour(int rarity, string colour)
    {
        // Ids are 200 times the rarity plus a family number, so this takes family 5 through 205,
        // 405, 605 and 805.
        var card = _cards.vCard(Str(200 * rarity + 5, 1, 0), false, false);
        Assert.Equal(new GameUI().vColor(colour), card.Get<Image>("Panel Rarity").Color);
    }

    /// <summary>
    /// The need for the next level is read at level + 1. The tables have 27 entries, 0 to 26, so at
    /// level 26 that read would run past the end; the card must take the max branch instead.
    /// </summary>
    [Fact]
    public void Level_26_reads_no_next_need_and_shows_a_full_blue_bar_with_max()
    {
        var str = Str(801, 26, 7350);
        var card = _cards.vCard(str, true, false);
        Assert.True(card.FindRequired("Panel Blue").ActiveSelf);
        Assert.False(card.FindRequired("Panel Green").ActiveSelf);
        Assert.Equal(100, card.Get<Slider>("Panel Blue/Slider").Value);
        // 7350 copies are shortened to 7k, and the word max stands where the need would be.
        Assert.Equal("7k/max", Text(card, "Panel Blue/Text Copies"));
        Assert.Equal("7k/max", Text(card, "Panel Green/Text Copies"));
        Assert.False(card.FindRequired("Panel Level").ActiveSelf);
    }

    /// <summary>
    /// Boundary case: the copies equal the need exactly, which already counts as enough and
    /// switches from the blue bar to the green one.
    /// </summary>
    [Fact]
    public void Enough_copies_for_the_next_level_show_the_full_green_bar()
    {
        var need = Model(Str(205, 25, 0)).arrCopies[26];
        var card = _cards.vCard(Str(205, 25, need), true, false);
        Assert.False(card.FindRequired("Panel Blue").ActiveSelf);
        Assert.True(card.FindRequired("Panel Green").ActiveSelf);
        Assert.Equal(100, card.Get<Slider>("Panel Green/Slider").Value);
        var expected = AccountRules.Format1K(need) + "/" + AccountRules.Format1K(need);
        Assert.Equal(expected, Text(card, "Panel Green/Text Copies"));
    }

    [Fact]
    public void One_copy_short_shows_the_blue_bar_at_the_fraction()
    {
        var need = Model(Str(403, 4, 0)).arrCopies[5];
        // Guards the test itself: with a need of 1, one copy short would be 0 and the bar would
        // show no fraction.
        Assert.True(need > 1);
        var card = _cards.vCard(Str(403, 4, need - 1), true, false);
        Assert.True(card.FindRequired("Panel Blue").ActiveSelf);
        Assert.False(card.FindRequired("Panel Green").ActiveSelf);
        Assert.Equal((need - 1) * 100f / need, card.Get<Slider>("Panel Blue/Slider").Value, 3);
        Assert.Equal($"{AccountRules.Format1K(need - 1)}/{AccountRules.Format1K(need)}", Text(card, "Panel Blue/Text Copies"));
    }

    /// <summary>
    /// A level below 0 or above 26 has no usable next entry, so it must end in the max branch and
    /// not in an index error.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(27)]
    [InlineData(5000)]
    public void Levels_outside_the_table_take_the_max_branch(int level)
    {
        var card = _cards.vCard(Str(205, level, 12), true, false);
        Assert.True(card.FindRequired("Panel Blue").ActiveSelf);
        Assert.False(card.FindRequired("Panel Green").ActiveSelf);
        Assert.Equal("12/max", Text(card, "Panel Blue/Text Copies"));
    }

    [Fact]
    public void Someone_elses_card_shows_the_level_badge_and_no_copies_bar()
    {
        // 99999 copies would fill the bar on an owned card, so the hidden bars come from the owner
        // flag and not from a lack of copies.
        var card = _cards.vCard(Str(205, 25, 99999), false, false);
        Assert.False(card.FindRequired("Panel Blue").ActiveSelf);
        Assert.False(card.FindRequired("Panel Green").ActiveSelf);
        Assert.True(card.FindRequired("Panel Level").ActiveSelf);
    }

    /// <summary>
    /// The mark needs both the request and an end time still ahead. 0 means no boost, and 5 is an
    /// end time long past.
    /// </summary>
    [Theory]
    [InlineData(true, 2_000_000_000, true)]
    [InlineData(false, 2_000_000_000, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 5, false)]
    public void Boost_mark_shows_only_when_asked_and_the_boost_runs(bool boosts, int boostTS, bool shown)
    {
        var card = _cards.vCard(Str(205, 5, 0, boostTS), true, boosts);
        Assert.Equal(shown, card.FindRequired("Text Boosted").ActiveSelf);
    }

    /// <summary>
    /// Too few fields, text without numbers and an empty string all leave the model at id 0, and
    /// the card is still built from it without an exception.
    /// </summary>
    [Theory]
    [InlineData("205,3")]
    [InlineData("garbage")]
    [InlineData("")]
    public void Broken_string_gives_the_card_of_an_empty_model(string str)
    {
        var card = _cards.vCard(str, true, false);
        Assert.Equal("Game/Cards/0", card.Get<Image>("Image Hero").Sprite);
        Assert.Equal("0", Text(card, "Panel Health/Text"));
        Assert.Equal("0", Text(card, "Panel Level/Text"));
        Assert.False(card.FindRequired("Panel Attack").ActiveSelf);
    }

    /// <summary>
    /// Class 3 has no attack to show, so the panel is hidden on the card face and on the figure
    /// beside it.
    /// </summary>
    [Fact]
    public void Building_hides_attack_on_the_face_and_on_the_figure()
    {
        var str = Str(60, 1, 0);
        Assert.Equal(3, Model(str).Class);
        Assert.False(_cards.vCard(str, true, false).FindRequired("Panel Attack").ActiveSelf);
        var pvp = _cards.vCardPVP(str, false);
        Assert.False(pvp.FindRequired("Panel Card/Panel Attack").ActiveSelf);
        Assert.False(pvp.FindRequired("Velgarth/Panel/Panel Attack").ActiveSelf);
    }

    /// <summary>
    /// The face and the figure decide separately: for an id without a hero the face drops the
    /// attack panel while the figure keeps it. Merging the two conditions would break this case.
    /// </summary>
    [Fact]
    public void Unknown_class_hides_attack_on_the_face_only()
    {
        var str = Str(999, 1, 0);
        var pvp = _cards.vCardPVP(str, false);
        Assert.False(pvp.FindRequired("Panel Card/Panel Attack").ActiveSelf);
        Assert.True(pvp.FindRequired("Velgarth/Panel/Panel Attack").ActiveSelf);
    }

    [Theory]
    [InlineData(205)]
    [InlineData(414)]
    [InlineData(820)]
    public void Battle_card_lists_each_unlocked_skill_on_its_own_line(int id)
    {
        var str = Str(id, 1, 0);
        var hero = Model(str);
        var unlocked = hero.skill.Where(s => s != null && s.Lock <= 1).ToList();
        Assert.NotEmpty(unlocked);

        var text = _cards.vCardPVP(str, false).Get<RichLabel>("Panel Card/Panel Skill/Text (KVX)").Text;

        // Each skill line ends with a line break, the last one too. It is cut off before
        // splitting, or Split would return one extra empty entry.
        Assert.EndsWith("\n", text);
        var lines = text[..^1].Split('\n');
        Assert.Equal(unlocked.Count, lines.Length);
        for (var i = 0; i < lines.Length; i++)
            Assert.Equal(unlocked[i]!.Text.Replace('\n', ' '), lines[i]);
    }

    [Fact]
    public void Battle_card_shows_numbers_on_face_and_figure_and_flips_the_figure()
    {
        var str = Str(207, 9, 0);
        var hero = Model(str);
        var pvp = _cards.vCardPVP(str, true);
        Assert.Equal(hero.Attack.ToString(), Text(pvp, "Panel Card/Panel Attack/Text"));
        Assert.Equal(hero.Health.ToString(), Text(pvp, "Panel Card/Panel Health/Text"));
        Assert.Equal(hero.Attack.ToString(), Text(pvp, "Velgarth/Panel/Panel Attack/Text"));
        Assert.Equal(hero.Health.ToString(), Text(pvp, "Velgarth/Panel/Panel Health/Text"));
        // The figure's free text label must start out empty.
        Assert.Equal("", Text(pvp, "Velgarth/Panel/Text (KVX)"));
        var view = pvp.Get<FigureView>("Velgarth/Velgarth");
        Assert.True(view.FlipX);
        Assert.Equal("Game/Hero/" + hero.SkeletonData, view.Skeleton);
        Assert.Equal("Game/Hero/" + hero.Material, view.Material);
        Assert.Equal(hero.Skin, view.Skin);
        Assert.Equal("idle", view.Animation);
        Assert.True(view.Loop);
    }

    [Fact]
    public void Unit_without_own_art_takes_the_figure_named_after_its_id()
    {
        // With both flags false the string is read as a unit and the figure is not flipped; the
        // warlord test passes both as true.
        var figure = _cards.vWL(Str(50, 1, 0), false, false);
        var view = figure.Get<FigureView>("Velgarth/Velgarth");
        Assert.Equal("Game/Hero/50/50_SkeletonData", view.Skeleton);
        Assert.Equal("Game/Hero/50/50_Material", view.Material);
        Assert.Equal("default", view.Skin);
        Assert.False(view.FlipX);
    }

    [Fact]
    public void Warlord_figure_shows_its_health()
    {
        var str = "3,40,0,0,0,0,0,0,0,0,0";
        var wl = new WL();
        wl.vSetWL(str);
        // Proves that the warlord string parsed, since a failed parse could make the later
        // comparison pass with 0 on both sides.
        Assert.True(wl.Health > 0);
        var figure = _cards.vWL(str, true, true);
        Assert.Equal(wl.Health.ToString(), Text(figure, "Velgarth/Panel/Panel Health/Text"));
        Assert.Equal("Game/Hero/" + wl.SkeletonData, figure.Get<FigureView>("Velgarth/Velgarth").Skeleton);
        Assert.True(figure.Get<FigureView>("Velgarth/Velgarth").FlipX);
        Assert.True(figure.ActiveSelf);
    }

    [Fact]
    public void Widgets_are_independent_clones()
    {
        var a = _cards.vCard(Str(205, 3, 1), true, false);
        var b = _cards.vCard(Str(414, 9, 1), true, false);
        Assert.NotSame(a, b);
        Assert.Equal("3", Text(a, "Panel Level/Text"));
        Assert.Equal("9", Text(b, "Panel Level/Text"));
        // The template the cards are cloned from must stay inactive, even though each returned
        // card is active.
        Assert.False(_cards.ButtonCard!.ActiveSelf);
    }
}
