using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>
/// The hero card screen on the headless host with the real content over the main scene, the stand-in on
/// loopback and the account clock on virtual time.
/// </summary>
public sealed class PanelProfileCardTests : ProfileCardPageTests
{
    private const string A = R + "Panel/";
    private const string P0 = A + "Panel Page0/";
    private const string P1 = A + "Panel Page1/";

    /// <summary>Opens a card as the squad editor does and lets the opening and tab 1 settle.</summary>
    private void Open(bool me, int id, string str = "")
    {
        Card.StartTask(Card.vOpen(me, id, str));
        _rig.Advance(0.5);
    }

    /// <summary>
    /// Replaces the client's entry for one hero and puts the new one at the end, leaving the
    /// server's account as it was. Call it after ReachHub, since a later game reply writes
    /// User.CARDS again. The comma after the id keeps a shorter id from matching the start of a
    /// longer one.
    /// </summary>
    private void SetCard(string entry)
    {
        var id = entry[..entry.IndexOf(',')];
        var cards = User.CARDS.Split(';').Where(c => !c.StartsWith(id + ",", StringComparison.Ordinal)).Append(entry);
        User.CARDS = string.Join(";", cards);
    }

    private (float X, float Y) Pos(string path)
    {
        var p = _rig.Host.Find(path).Rect.AnchoredPosition;
        return (p.X, p.Y);
    }

    /// <summary>
    /// Returns the name of the visible level-up button, or null when none shows. More than one is a
    /// failure in itself, reported with the names, where SingleOrDefault alone would throw without
    /// saying which buttons they were.
    /// </summary>
    private string? ShownLevelUp()
    {
        string[] names = ["Button LevelUpLock", "Button LevelUpCopies", "Button LevelUpOff", "Button LevelUpOn", "Button LevelUpGems"];
        var shown = names.Where(n => Shown(P1 + n)).ToList();
        Assert.True(shown.Count <= 1, "more than one level-up button: " + string.Join(", ", shown));
        return shown.SingleOrDefault();
    }

    /// <summary>
    /// The expected numbers come from a second Hero built from the same string, so the test follows
    /// the hero tables instead of repeating their values. The level needs 350 copies and 2000 gold,
    /// and 400 copies are held, so the gold button is the one to show.
    /// </summary>
    [Fact]
    public void An_owned_hero_opens_on_the_info_page_with_its_numbers_tabs_and_level_up_price()
    {
        ReachHub();
        Open(true, 205);
        var hero = new Hero();
        hero.vSetHero("205,9,400,0,0,0,0,0,0,0,0");

        Assert.True(Shown(R));
        Assert.Equal(hero.Name.ToUpperInvariant(), Text(A + "Panel Title/Text"));
        Assert.Equal("ID: 205", Text(A + "Text ID"));
        Assert.Equal(hero.Might.ToString(), Text(P0 + "Panel Might/Text Might"));
        Assert.Equal(hero.Health.ToString(), Text(P0 + "Panel Health/Text"));
        Assert.Equal("9", Text(P1 + "Text Level"));
        Assert.Equal("400/350", Text(P1 + "Text Copies"));
        Assert.True(Shown(P1 + "Panel Green"));
        Assert.False(Shown(P1 + "Panel Blue"));
        Assert.True(Shown(A + "Button Tab1/Image"));
        Assert.Equal("Button LevelUpOn", ShownLevelUp());
        Assert.Equal("<b>2000<b> <sprite=2>", Text(P1 + "Button LevelUpOn/Text"));
        // With tabs the panel is moved left to x = -131 to leave room for the bar. Without tabs it
        // stands in the centre at x = 0.
        Assert.Equal((-131f, -52f), Pos(A.TrimEnd('/')));
        for (int k = 1; k <= 6; k++) Assert.True(Shown(A + "Button Tab" + k));
        Assert.True(Shown(R + "Panel Avatar/Panel Avatar"));
        Assert.True(Shown(R + "Button Gold"));
        Assert.False(Shown(R + "Button Boosts"));
        Assert.True(Shown(P1 + "Button StarOff"));
        Assert.Equal(1, Played("click"));
        var rows = _rig.Host.Find(P1 + "Panel Skill/Scroll View/Viewport/Content").Children.Count;
        Assert.Equal(hero.skill.Count(s => s != null), rows);
    }

    /// <summary>
    /// The card is opened as the player's own, but hero 415 is not in the collection, so cardMe
    /// turns false and a level 1 string with zero copies is built for it. Everything that would act
    /// on an owned card must then be hidden, including arrows, stars and level-up.
    /// </summary>
    [Fact]
    public void A_hero_not_in_the_collection_shows_its_level_one_preview_without_tabs_or_actions()
    {
        ReachHub();
        Open(true, 415);

        Assert.True(Shown(R));
        Assert.False(Card.cardMe);
        Assert.Equal("415,1,0,0,0,0,0,0,0,0,0", Card.cardStr);
        Assert.Equal((0f, -52f), Pos(A.TrimEnd('/')));
        for (int k = 1; k <= 6; k++) Assert.False(Shown(A + "Button Tab" + k));
        Assert.Equal("1", Text(P1 + "Text Level"));
        Assert.Equal("0/25", Text(P1 + "Text Copies"));
        Assert.Null(ShownLevelUp());
        Assert.False(Shown(P1 + "Button Left"));
        Assert.False(Shown(P1 + "Button Right"));
        Assert.False(Shown(P1 + "Button StarOff"));
        Assert.False(Shown(P1 + "Button StarOn"));
        Assert.False(Shown(R + "Panel Avatar"));
        Assert.False(Shown(P1 + "Text LevelUp"));
    }

    /// <summary>
    /// Positions belong to places in the column, not to tab numbers. Hero 801 lacks tabs 2 and 5,
    /// so tab 3 moves up to -173, where hero 201 has tab 2. Hero 601 lacks only tab 5, so just tab
    /// 6 moves up, from -569 to -470.
    /// </summary>
    [Theory]
    [InlineData("801,21,0,0,0,0,0,0,0,0,0", new[] { 1, 3, 4, 6 }, new[] { -75f, -173f, -272f, -371f })]
    [InlineData("601,9,1,0,0,0,0,0,0,0,0", new[] { 1, 2, 3, 4, 6 }, new[] { -75f, -173f, -272f, -371f, -470f })]
    [InlineData("201,12,137,0,0,0,0,0,0,0,0", new[] { 1, 2, 3, 4, 5, 6 }, new[] { -75f, -173f, -272f, -371f, -470f, -569f })]
    public void The_tab_bar_closes_the_gaps_of_the_tabs_a_rarity_lacks(string entry, int[] tabs, float[] ys)
    {
        ReachHub();
        SetCard(entry);
        Open(true, int.Parse(entry[..3]));
        for (int k = 1; k <= 6; k++) Assert.Equal(tabs.Contains(k), Shown(A + "Button Tab" + k));
        for (int i = 0; i < tabs.Length; i++) Assert.Equal((1346f, ys[i]), Pos(A + "Button Tab" + tabs[i]));
    }

    /// <summary>
    /// The rows are an empty string, too few fields, twelve fields instead of eleven, and eleven
    /// fields that are not numbers. A good card is opened and closed first, so that a failed read
    /// which kept the old hero would be noticed: the ID must be 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("205,9,400")]
    [InlineData("205,9,400,0,0,0,0,0,0,0,0,0")]
    [InlineData("not,a,hero,string,at,all,,,,,")]
    public void A_card_string_that_does_not_read_opens_nothing_not_the_card_before(string str)
    {
        ReachHub();
        Open(true, 205);
        Card.StartTask(Card.vClose());
        _rig.Advance(0.2);

        Open(false, 205, str);
        Assert.False(Shown(R));
        Assert.Equal(0, Card.hero.ID);
    }

    /// <summary>
    /// Both routines are started together. vOpen loads the catalogue hero from the string, and
    /// vOpenPvP then puts the unit's battle values over it. Attack 77 and health 3 differ from the
    /// catalogue, so the labels show which source was used.
    /// </summary>
    [Fact]
    public void Battle_values_replace_the_catalogue_ones_and_mark_silenced_skills()
    {
        ReachHub();
        var unit = new Hero();
        unit.vSetHero("205,9,0,0,0,0,0,0,0,0,0");
        unit.Attack = 77;
        unit.Health = 3;
        var first = Array.FindIndex(unit.skill, s => s != null);
        unit.skill[first]!.Silence = true;
        // Copies the array but not the skills in it. The last checks can then tell whether opening
        // another card replaced a slot in the unit's own array, which would happen if the card
        // wrote into an array it shares with the unit.
        var before = unit.skill.ToArray();

        Card.StartTask(Card.vOpen(false, unit.ID, unit.Code));
        Card.StartTask(Card.vOpenPvP(unit));
        _rig.Advance(0.5);

        Assert.True(Shown(R));
        Assert.Equal("77", Text(P0 + "Panel Attack 1/Text"));
        Assert.Equal("3", Text(P0 + "Panel Health/Text"));
        var row = _rig.Host.Find(P1 + "Panel Skill/Scroll View/Viewport/Content").Children[0];
        Assert.True(row.FindRequired("Panel/Text/Image Silence").ActiveInHierarchy);
        // Opening another card afterwards leaves the unit's own slots as they were.
        Open(true, 201);
        Assert.Equal(before, unit.skill);
        Assert.Same(before[first], unit.skill[first]);
    }

    /// <summary>
    /// Rows for the level-up button in pairs around a limit. Gold and gems must be more than the
    /// price, not equal: 2000 gold leaves the button off and 2001 turns it on, and 960 gems are not
    /// enough for a price of 960. A league lock comes before copies and money. Lower league numbers
    /// are higher ranks, so a best league of 15 fails a limit of 4, and 20 fails a limit of 15. The
    /// 80 gold less 12 % is 70.4, which is rounded up.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?, string> Gates => new()
    {
        // entry, gold, gems, league max, VIP points (active), level-up button, label
        { "404,14,2,0,0,0,0,0,0,0,0", 48250, 1320, 15, 0, "Button LevelUpCopies", "GET MORE\nSOULS" },
        { "201,12,137,0,0,0,0,0,0,0,0", 48250, 1320, 15, 0, "Button LevelUpGems", "<b>960<b> <sprite=1>" },
        { "201,12,137,0,0,0,0,0,0,0,0", 48250, 960, 15, 0, "Button LevelUpCopies", "GET MORE\nSOULS" },
        { "205,9,400,0,0,0,0,0,0,0,0", 48250, 0, 15, 0, "Button LevelUpOn", "<b>2000<b> <sprite=2>" },
        { "205,9,350,0,0,0,0,0,0,0,0", 2000, 0, 15, 0, "Button LevelUpOff", "<b>2000<b> <sprite=2>" },
        { "205,9,350,0,0,0,0,0,0,0,0", 2001, 0, 15, 0, "Button LevelUpOn", "<b>2000<b> <sprite=2>" },
        { "801,21,9000,0,0,0,0,0,0,0,0", 99999, 9999, 15, 0, "Button LevelUpLock", "<sprite=8> LEAGUE 4" },
        { "404,14,9000,0,0,0,0,0,0,0,0", 99999, 0, 20, 0, "Button LevelUpLock", "<sprite=8> LEAGUE 15" },
        // VIP level 8 (21000 points) takes 12 % off the gold: 1500 → 1320 and 80 → 71.
        { "205,8,300,0,0,0,0,0,0,0,0", 99999, 0, 15, 21000, "Button LevelUpOn", "<b>1320<b> <sprite=2>" },
        { "205,2,50,0,0,0,0,0,0,0,0", 99999, 0, 15, 21000, "Button LevelUpOn", "<b>71<b> <sprite=2>" },
        { "205,26,99999,0,0,0,0,0,0,0,0", 99999, 99999, 30, 0, null, "" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_level_up_gate_shows_one_button_with_its_price(string entry, int gold, int gems, int leagueMax, int vip, string? button, string label)
    {
        ReachHub();
        SetCard(entry);
        User.GOLD = gold;
        User.GEMS = gems;
        User.LeagueMax = leagueMax;
        User.VIP_P = vip;
        // The points count only while their end time is ahead, so a row with VIP sets it one hour
        // after the server's time.
        User.VIP_CD = vip > 0 ? (int)(_serverNow + 3600) : 0;
        Open(true, int.Parse(entry[..3]));
        Assert.Equal(button, ShownLevelUp());
        // A null button means that no level-up is on offer, so there is no label to read and the
        // row's label is ignored.
        if (button != null) Assert.Equal(label, Text(P1 + button + "/Text"));
    }

    /// <summary>
    /// Level 26 is the last one. The copies still show as a number, but the requirement becomes
    /// "max", the blue bar replaces the green one, the mark on tab 1 is gone, and browsing is
    /// possible only to the left.
    /// </summary>
    [Fact]
    public void At_level_26_the_bar_is_full_and_blue_and_nothing_levels_up()
    {
        ReachHub();
        SetCard("205,26,1234,0,0,0,0,0,0,0,0");
        Open(true, 205);
        Assert.Equal("1234/max", Text(P1 + "Text Copies"));
        Assert.True(Shown(P1 + "Panel Blue"));
        Assert.Equal(100, _rig.Host.Find(P1 + "Panel Blue/Slider").GetComponent<Slider>()!.Value);
        Assert.False(Shown(P1 + "Panel Green"));
        Assert.False(Shown(A + "Button Tab1/Image"));
        Assert.False(Shown(P1 + "Button Right"));
        Assert.True(Shown(P1 + "Button Left"));
        Assert.Null(ShownLevelUp());
        Assert.False(Shown(P1 + "Text LevelUp"));
    }

    /// <summary>
    /// Levels such as 0, 27 or 2000000000 have no row to read the next level from. The page must
    /// treat them like the last level, with "max" and no way up, and must not fail on an index
    /// outside the tables.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(27)]
    [InlineData(2000000000)]
    public void A_level_outside_the_tables_shows_no_next_level(int level)
    {
        ReachHub();
        SetCard($"205,{level},50,0,0,0,0,0,0,0,0");
        Open(true, 205);
        Assert.Null(ShownLevelUp());
        Assert.False(Shown(P1 + "Button Right"));
        Assert.False(Shown(P1 + "Text LevelUp"));
        Assert.Equal("50/max", Text(P1 + "Text Copies"));
    }

    /// <summary>
    /// The arrows stop at levels 1, 6, 11, 16, 21 and 26. From level 13 a step right goes to 16 and
    /// not to 18, so the first press moves to the nearest milestone and the next ones go by five.
    /// </summary>
    [Theory]
    [InlineData(13, true, new[] { 16, 21, 26 })]
    [InlineData(26, false, new[] { 21, 16, 11, 6, 1 })]
    [InlineData(6, false, new[] { 1 })]
    [InlineData(6, true, new[] { 11 })]
    [InlineData(21, false, new[] { 16 })]
    [InlineData(21, true, new[] { 26 })]
    public void The_level_browser_steps_between_milestones_and_hides_the_arrow_at_the_end(int from, bool right, int[] steps)
    {
        ReachHub();
        SetCard($"205,{from},0,0,0,0,0,0,0,0,0");
        Open(true, 205);
        var arrow = P1 + (right ? "Button Right" : "Button Left");
        foreach (var step in steps)
        {
            _rig.Press(arrow);
            _rig.Advance(0.6);
            Assert.Equal(step.ToString(), Text(P1 + "Text Level"));
            var preview = new Hero();
            preview.vSetHero($"205,{step},0,0,0,0,0,0,0,0,0");
            // Stats follow the browsed level, so the health is compared with a hero built at that
            // level and not with the real one.
            Assert.Equal(preview.Health.ToString(), Text(P0 + "Panel Health/Text"));
        }
        var last = steps[^1];
        // The right arrow goes once level 26 is reached and the left arrow once level 1 is
        // reached. In the other rows it must stay visible for another step.
        Assert.Equal(right ? last <= 25 : last > 1, Shown(arrow));
        // The real level keeps the real hero's bar and button.
        var real = new Hero();
        real.vSetHero($"205,{from},0,0,0,0,0,0,0,0,0");
        // arrCopies is indexed by the level to be reached, hence from + 1. For a real level of 26
        // there is no such entry, so the text must be "0/max".
        Assert.Equal(from <= 25 ? "0/" + real.arrCopies[from + 1] : "0/max", Text(P1 + "Text Copies"));
    }

    /// <summary>
    /// Gives the nearest milestone strictly below and strictly above the shown level: 7 gives 6 and
    /// 11, while 6 itself gives 1 and 11. At the ends the value stays at 1 or 26. Level 27 is
    /// outside the range and gives the full span of 1 and 26.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 6)]
    [InlineData(5, 1, 6)]
    [InlineData(6, 1, 11)]
    [InlineData(7, 6, 11)]
    [InlineData(11, 6, 16)]
    [InlineData(15, 11, 16)]
    [InlineData(16, 11, 21)]
    [InlineData(20, 16, 21)]
    [InlineData(21, 16, 26)]
    [InlineData(22, 21, 26)]
    [InlineData(26, 21, 26)]
    [InlineData(27, 1, 26)]
    public void Milestones_of_each_shown_level(int shown, int left, int right) =>
        Assert.Equal((left, right), PanelProfileCard.vMilestones(shown));

    /// <summary>
    /// One frame after a press is enough for a tooltip to appear, and a press on another element
    /// replaces it directly. The click count is still the 1 made by opening the card, so tooltips
    /// are silent. Pressing the backdrop closes the tooltip.
    /// </summary>
    [Fact]
    public void Tooltips_name_the_stats_and_close_at_the_next_press()
    {
        ReachHub();
        Open(true, 205);
        _rig.Press(P0 + "Panel Health");
        _rig.Step();
        Assert.True(Shown(R + "Panel Tooltips"));
        Assert.Equal("Health", Text(R + "Panel Tooltips/TextPro Title"));
        Assert.Equal("<align=center>If this value is reduced to 0,\nthe creature dies</align>", Text(R + "Panel Tooltips/TextPro Text"));

        _rig.Press(P1 + "Text Copies");
        _rig.Step();
        Assert.Equal("Heroes", Text(R + "Panel Tooltips/TextPro Title"));

        _rig.Press(R + "Button Gold");
        _rig.Step();
        Assert.Equal("<align=center>Use it to <color=green>level-up heroes</color>.\n\nCur. gold <color=yellow>" + User.GOLD +
            "</color> <sprite=2>\nMax. gold <color=yellow>3000000</color> <sprite=2></align>", Text(R + "Panel Tooltips/TextPro Text"));
        Assert.Equal(1, Played("click"));

        _rig.Press(R + "Backdrop");
        _rig.Step();
        Assert.False(Shown(R + "Panel Tooltips"));
    }

    /// <summary>
    /// A value without a word gives an empty string and not an exception, as the last row shows
    /// with 0 for both.
    /// </summary>
    [Theory]
    [InlineData(1, "Order", 3, "Building")]
    [InlineData(2, "Nature", 2, "Female")]
    [InlineData(3, "Chaos", 1, "Male")]
    [InlineData(0, "", 0, "")]
    public void Race_and_gender_words(int race, string raceWord, int gender, string genderWord)
    {
        Assert.Equal(raceWord, PanelProfileCard.vRaceWord(race));
        Assert.Equal(genderWord, PanelProfileCard.vGenderWord(gender));
    }

    [Fact]
    public void A_skill_row_tip_shows_the_skill_name_and_tips()
    {
        ReachHub();
        Open(true, 205);
        // Only a filled slot whose Lock is within the hero's level is picked. The index fits both
        // arrays, since arrSkill holds the drawn row under the same slot number as hero.skill.
        var slot = Array.FindIndex(Card.hero.skill, s => s != null && s.Lock <= Card.hero.Level);
        Assert.True(slot >= 0);
        _rig.Host.PressAt(_rig.Host.CenterOf(Card.arrSkill[slot]!));
        _rig.Step();
        Assert.True(Shown(R + "Panel Tooltips"));
        Assert.Equal(Card.hero.skill[slot]!.Name, Text(R + "Panel Tooltips/TextPro Title"));
    }

    /// <summary>
    /// The level takes 350 of 400 copies and 2000 gold, so the page shows 50 copies against the 450
    /// needed for level 11. Two clicks are counted because opening the card makes one and the press
    /// the other. The level sound comes once.
    /// </summary>
    [Fact]
    public void A_level_up_round_trip_takes_copies_and_gold_and_shows_the_new_level()
    {
        ReachHub();
        Open(true, 205);
        var hubBuilds = 0;
        var gold = User.GOLD;
        _rig.Press(P1 + "Button LevelUpOn");
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "profilecard-level") == 1, 2));
        // Taken when the post has gone out but the new level is not shown yet. If PanelMain holds
        // another object in co afterwards, the hub was built again because of the reply.
        var before = _rig.Controller<PanelMain>().co;
        Assert.True(_rig.RunUntil(() => Text(P1 + "Text Level") == "10", 5));
        if (_rig.Controller<PanelMain>().co != before) hubBuilds++;

        Assert.Equal(2, Played("click"));
        Assert.Equal(1, Played("level"));
        Assert.Equal(1, hubBuilds);
        Assert.Equal("205", _rig.Link.Sent.Last(s => s.Query == "profilecard-level").Form.First(f => f.Key == "value1").Value);
        Assert.Equal(gold - 2000, User.GOLD);
        Assert.Equal("50/450", Text(P1 + "Text Copies"));

        // The next "game" reply carries the change.
        Card.StartTask(_rig.Controller<Scene005>().vGetData());
        var games = _rig.Link.Count("GET", "game");
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "game") > games, 5));
        _rig.Advance(0.2);
        Assert.Contains("205,10,50,", User.CARDS);
        Assert.Equal(gold - 2000, User.GOLD);
    }

    [Fact]
    public void A_refused_level_up_plays_only_the_click_and_changes_nothing()
    {
        ReachHub();
        Open(true, 205);
        Account["GOLD"] = 10;
        var clicks = Played("click");
        _rig.Press(P1 + "Button LevelUpOn");
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "profilecard-level") == 1, 2));
        _rig.Advance(0.5);
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal(0, Played("level"));
        Assert.Equal("9", Text(P1 + "Text Level"));
        Assert.Contains("205,9,400,", Account["CARDS"]!.GetValue<string>());
        Assert.False(Card.clickStop);
    }

    /// <summary>
    /// Hero 201 has too few copies for level 13, so gems pay for the level instead: 1320 - 960
    /// leaves 360. The 137 copies remain, unlike in the gold level-up, which spends them.
    /// </summary>
    [Fact]
    public void The_gems_level_up_keeps_the_copies()
    {
        ReachHub();
        Open(true, 201);
        _rig.Press(P1 + "Button LevelUpGems");
        Assert.True(_rig.RunUntil(() => Text(P1 + "Text Level") == "13", 5));
        Assert.Equal(1320 - 960, User.GEMS);
        Assert.Contains("201,13,137,", Account["CARDS"]!.GetValue<string>());
    }

    /// <summary>
    /// The press makes one click sound, and the hub keeps the same object in co, so it was not
    /// built again. The favourite flag is the last field of the entry, which is why the check looks
    /// at its end. A second press turns it off with another post.
    /// </summary>
    [Fact]
    public void The_star_flips_the_favourite_without_sound_or_hub_refresh()
    {
        ReachHub();
        Open(true, 205);
        var clicks = Played("click");
        var hub = _rig.Controller<PanelMain>().co;
        _rig.Press(P1 + "Button StarOff");
        Assert.True(_rig.RunUntil(() => Shown(P1 + "Button StarOn"), 5));
        Assert.False(Shown(P1 + "Button StarOff"));
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Same(hub, _rig.Controller<PanelMain>().co);
        Assert.EndsWith(",1", Account["CARDS"]!.GetValue<string>().Split(';').First(c => c.StartsWith("205,")));

        _rig.Advance(0.5);
        _rig.Press(P1 + "Button StarOn");
        Assert.True(_rig.RunUntil(() => Shown(P1 + "Button StarOff"), 5));
        Assert.Equal(2, _rig.Link.Count("POST", "profilecard-star"));
    }

    /// <summary>
    /// A lock press holds clickStop for less than 0.3 s, writes a log line and makes no sound. The
    /// gold shortcut then clicks once, closes the card and opens the shop, and neither press sends
    /// a profilecard call.
    /// </summary>
    [Fact]
    public void Lock_buttons_only_hold_the_flag_and_shop_shortcuts_close_the_card()
    {
        ReachHub();
        SetCard("801,21,9000,0,0,0,0,0,0,0,0");
        Open(true, 801);
        var clicks = Played("click");
        _rig.Press(P1 + "Button LevelUpLock");
        Assert.True(Card.clickStop);
        _rig.Advance(0.3);
        Assert.False(Card.clickStop);
        Assert.Equal(clicks, Played("click"));
        Assert.Contains(_rig.Log.Lines, l => l.Contains("LevelUp Lock"));
        Assert.True(Shown(R));

        _rig.Press(R + "Button Gold/Button");
        _rig.Advance(0.4);
        Assert.Equal(clicks + 1, Played("click"));
        Assert.False(Shown(R));
        Assert.True(Shown("Canvas/" + PanelShop.PanelPath));
        Assert.Equal(0, _rig.Link.Sent.Count(s => s.Query.StartsWith("profilecard", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Tab 1 is selected when the card opens, so moving to tab 3 covers both directions at once.
    /// The half second lets the size and colour changes reach their end values before they are
    /// compared exactly.
    /// </summary>
    [Fact]
    public void The_selected_tab_grows_to_295_in_light_blue_and_the_one_left_shrinks_to_262_in_dark_blue()
    {
        ReachHub();
        SetCard("201,12,137,0,0,0,0,0,0,0,0");
        Open(true, 201);
        Card.StartTask(Card.vPanelTab(3));
        _rig.Advance(0.5);
        Assert.Equal(new System.Numerics.Vector2(295, 75), Find(A + "Button Tab3").Rect.SizeDelta);
        Assert.Equal(Hex("#00D3FFFF"), Find(A + "Button Tab3").GetComponent<Image>()!.Color);
        Assert.Equal(new System.Numerics.Vector2(262, 75), Find(A + "Button Tab1").Rect.SizeDelta);
        Assert.Equal(Hex("#007C96FF"), Find(A + "Button Tab1").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Battle_values_come_0025_s_after_the_unit_is_handed_over_and_before_the_card_shows()
    {
        ReachHub();
        var unit = new Hero();
        unit.vSetHero("205,9,0,0,0,0,0,0,0,0,0");
        int catalogue = unit.Attack;
        unit.Attack = 77;

        Card.StartTask(Card.vOpen(false, unit.ID, unit.Code));
        Card.StartTask(Card.vOpenPvP(unit));
        _rig.Step();
        // One frame is short of 0.025 s: the shown hero still holds the catalogue values.
        Assert.Equal(catalogue, Card.hero.Attack);
        // The order matters to the player: the values must be replaced while the card is still
        // hidden, so that catalogue numbers never appear on it first. The short limits of 0.05 s
        // and 0.2 s hold the routines to that timing.
        Assert.True(_rig.RunUntil(() => Card.hero.Attack == 77, 0.05));
        Assert.False(Shown(R));
        Assert.True(_rig.RunUntil(() => Shown(R), 0.2));
        Assert.Equal("77", Text(P0 + "Panel Attack 1/Text"));
    }

    /// <summary>
    /// Switching to tab 2 sets clickStop, and the next card is opened while it is still on. The new
    /// card's first tab must wait for the flag to clear. If it gave up instead, Tab would not be 1
    /// and the info page would stay hidden. The longer settling time of 0.8 s leaves room for that
    /// wait.
    /// </summary>
    [Fact]
    public void Another_cards_busy_flag_delays_the_first_tab_instead_of_dropping_it()
    {
        ReachHub();
        Open(true, 205);
        Card.StartTask(Card.vPanelTab(2));
        _rig.Step();
        Assert.True(Card.clickStop);
        Card.StartTask(Card.vOpen(true, 201, ""));
        _rig.Advance(0.8);
        Assert.Equal(1, Card.Tab);
        Assert.True(Shown(P1.TrimEnd('/')));
        Assert.Equal("12", Text(P1 + "Text Level"));
    }

    /// <summary>
    /// The rows cover a hero not held, an id that is not a number, a negative id, the last level, a
    /// league lock, too few copies, too few gems, a level below the tables and an unknown id for
    /// the star.
    /// </summary>
    [Theory]
    [InlineData("profilecard-level", "415", null)]
    [InlineData("profilecard-level", "abc", null)]
    [InlineData("profilecard-level", "-205", null)]
    [InlineData("profilecard-level", "205", "205,26,99999,0,0,0,0,0,0,0,0")]
    [InlineData("profilecard-level", "801", "801,21,9000,0,0,0,0,0,0,0,0")]
    [InlineData("profilecard-level", "404", "404,14,749,0,0,0,0,0,0,0,0")]
    [InlineData("profilecard-levels", "404", "404,14,2,0,0,0,0,0,0,0,0")]
    [InlineData("profilecard-levels", "205", "205,0,2,0,0,0,0,0,0,0,0")]
    [InlineData("profilecard-star", "999", null)]
    public void The_stand_in_refuses_what_the_card_would_not_offer_and_changes_nothing(string query, string value1, string? entry)
    {
        ReachHub();
        if (entry != null)
        {
            var id = entry[..entry.IndexOf(',')];
            var cards = Account["CARDS"]!.GetValue<string>().Split(';').Where(c => !c.StartsWith(id + ",", StringComparison.Ordinal)).Append(entry);
            Account["CARDS"] = string.Join(";", cards);
        }
        var before = Account.ToJsonString();
        string? reply = null;
        // The call is sent without any button, as the page would not offer it. A refusal is still
        // a normal reply, with status 0 and exactly one message for the player, so the test waits
        // for the text and then reads it.
        Card.StartTask(App.vApp(new Args { type = "POST", query = query, value1 = value1 }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        var data = ScreenPatterns.Read<GameInfo>(null, reply);
        Assert.Equal(0, data.STATUS);
        Assert.Single(data.userMsg);
        Assert.Equal(before, Account.ToJsonString());
    }
}
