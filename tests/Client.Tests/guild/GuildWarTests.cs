/*
 * Pins down the rules of the guild war model: which provinces touch, where a guild may start, how
 * a list of war events turns into holders and troops, and what lands do to rewards and hero power.
 * War builds a linked model from events made by Owner, Troops and Mark, and the tests question
 * that model directly or through the province view of vGuildWarField. The view's objBattle list is
 * then handed to the leader, flag, hide and scout queries. Account values are read through App, so
 * vSet has to come before them, and an event needs a positive ID to count.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Guilds;

public class GuildWarTests : AccountClock
{
    /// <summary>
    /// These are the guilds at indexes 0, 1 and 2 of guildFind, which some tests address by index.
    /// A test that needs a guild missing from that list uses 99.
    /// </summary>
    private const int Own = 11, Other = 22, Third = 33;

    /// <summary>
    /// Builds a new model and new guild rows on every call, so a test may change them freely. The
    /// events keep the order in which they are passed.
    /// </summary>
    private GuildWar War(params WarBattle[] events)
    {
        var w = new GuildWar();
        // The link must be in place before account data is read: without it vMyGuildID throws
        // instead of returning a default.
        w.vSet(App);
        // TS lies 100 seconds ahead and Reset 5 seconds back, which gives the countdown test one
        // running and one expired timer. WAR_S picks a guild's start provinces: 3 for Own selects
        // slot 3, and 0 for Third selects the four corners.
        w.vSetWar(new GuildInfo
        {
            ID = Own,
            warInfo = new WarInfo { Round = 3, History = 3, TS = (int)Now + 100, Reset = (int)Now - 5 },
            guildFind =
            [
                new GuildFind { ID = Own, NAME = "Own", WAR_S = 3 },
                new GuildFind { ID = Other, NAME = "Other", WAR_S = 7 },
                new GuildFind { ID = Third, NAME = "Third", WAR_S = 0 },
            ],
            warBattle = events.ToList(),
        });
        return w;
    }

    /// <summary>
    /// Numbers events from 1 upwards, because events with ID 0 or below are ignored. The counter is
    /// static and runs on across tests, so no assertion can rely on a particular ID.
    /// </summary>
    private static int _id;

    /// <summary>
    /// With the default land of 0 the province gets the empty land, which has no name, rewards or
    /// boost.
    /// </summary>
    private static WarBattle Owner(int field, int guild, int dmg = 0, int land = 0) =>
        new() { ID = ++_id, TYPE = WarEventType.Ownership, FIELD = field, GUILD = guild, DMG = dmg, LAND = land };

    /// <summary>
    /// USER is what the per-player sums filter on, while NAME appears in the tip text; several such
    /// events of one guild merge into one entry.
    /// </summary>
    private static WarBattle Troops(int field, int guild, int user, string name, int dmg, int power = 0, int boost = 0) =>
        new() { ID = ++_id, TYPE = WarEventType.Troops, FIELD = field, GUILD = guild, USER = user, NAME = name, DMG = dmg, POWER = power, BOOST = boost };

    /// <summary>
    /// Sets no DMG, so a mark can create an entry for a guild without giving it any troops.
    /// </summary>
    private static WarBattle Mark(int type, int field, int guild) => new() { ID = ++_id, TYPE = type, FIELD = field, GUILD = guild };

    /// <summary>
    /// The map is 6 provinces wide and 5 high, numbered 1 to 30 row by row. Order matters in the
    /// comparison: above, left, right, below, so 8 gives 2, 7, 9, 14. Rows don't wrap: 6 and 7 are
    /// consecutive numbers but not neighbours.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 7 })]
    [InlineData(8, new[] { 2, 7, 9, 14 })]
    [InlineData(30, new[] { 24, 29 })]
    [InlineData(6, new[] { 5, 12 })]
    [InlineData(7, new[] { 1, 8, 13 })]
    [InlineData(0, new int[0])]
    [InlineData(31, new int[0])]
    public void Neighbours_inside_the_grid(int id, int[] neighbours)
    {
        Assert.Equal(neighbours, War().vWarBorder(id));
    }

    /// <summary>
    /// The inner ring is columns 2 to 5 of rows 2 to 4, 12 provinces, which leaves 18 outside.
    /// Numbers off the map also return 2, so a 2 alone doesn't prove that a province exists.
    /// </summary>
    [Fact]
    public void Rings_split_the_map_twelve_and_eighteen()
    {
        var w = War();
        var inner = Enumerable.Range(1, 30).Where(k => w.vWarOUTorIN(k) == 1).ToArray();
        Assert.Equal(new[] { 8, 9, 10, 11, 14, 15, 16, 17, 20, 21, 22, 23 }, inner);
        Assert.Equal((2, 2), (w.vWarOUTorIN(0), w.vWarOUTorIN(31)));
    }

    /// <summary>
    /// The letter is the row and the digit the column: 7 opens the second row and reads B : 1,
    /// while 30 closes the fifth and reads E : 6.
    /// </summary>
    [Theory]
    [InlineData(1, "A : 1")]
    [InlineData(6, "A : 6")]
    [InlineData(7, "B : 1")]
    [InlineData(30, "E : 6")]
    [InlineData(0, "? : ?")]
    [InlineData(31, "? : ?")]
    public void Province_labels(int id, string label)
    {
        Assert.Equal(label, War().vWarInfo(id));
    }

    /// <summary>
    /// Slots 1 to 10 have five provinces and any other slot tried falls back to the four corners.
    /// Lists overlap, for instance slots 1 and 5 share 5, 24, 27 and 13, so a start province
    /// doesn't belong to one slot.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 5, 24, 27, 13 })]
    [InlineData(2, new[] { 2, 6, 30, 26, 7 })]
    [InlineData(3, new[] { 3, 12, 29, 25, 1 })]
    [InlineData(4, new[] { 4, 18, 28, 19, 2 })]
    [InlineData(5, new[] { 5, 24, 27, 13, 3 })]
    [InlineData(6, new[] { 6, 30, 26, 7, 4 })]
    [InlineData(7, new[] { 12, 29, 25, 1, 5 })]
    [InlineData(8, new[] { 18, 28, 19, 2, 6 })]
    [InlineData(9, new[] { 24, 27, 13, 3, 12 })]
    [InlineData(10, new[] { 30, 26, 7, 4, 18 })]
    [InlineData(0, new[] { 1, 6, 25, 30 })]
    [InlineData(11, new[] { 1, 6, 25, 30 })]
    public void Start_provinces_of_each_slot(int slot, int[] start)
    {
        var w = War();
        Assert.Equal(start, w.vWarStart(slot));
        // Every start province lies on the outer ring, and a slot's five are distinct.
        Assert.All(start, k => Assert.Equal(2, w.vWarOUTorIN(k)));
        Assert.Equal(start.Length, start.Distinct().Count());
    }

    /// <summary>
    /// Own has WAR_S 3 and gets slot 3's list, including province 1, although guild 0 has an
    /// ownership event there. Third's 0 selects the corners. A guild without a row, 99 or 0, can
    /// attack nothing.
    /// </summary>
    [Fact]
    public void A_guild_holding_nothing_reaches_its_start_provinces()
    {
        var w = War(Owner(1, 0), Owner(8, Other));
        Assert.Equal(new[] { 3, 12, 29, 25, 1 }, w.vWarAttack(Own));
        Assert.Equal(new[] { 1, 6, 25, 30 }, w.vWarAttack(Third));
        Assert.Empty(w.vWarAttack(99));
        Assert.Empty(w.vWarAttack(0));
    }

    /// <summary>
    /// Held provinces come first in ascending order, even though 9 was passed before 8. Then follow
    /// the neighbours of 8 (2, 7, 14) and those of 9 (3, 10, 15); 8 and 9 border each other and
    /// aren't repeated. Province 2 stays in the list while Other holds it.
    /// </summary>
    [Fact]
    public void A_guild_holding_8_and_9_reaches_them_and_their_neighbours()
    {
        var w = War(Owner(9, Own), Owner(8, Own), Owner(2, Other));
        Assert.Equal(new[] { 8, 9 }, w.vWarField(Own));
        Assert.Equal(new[] { 8, 9, 2, 7, 14, 3, 10, 15 }, w.vWarAttack(Own));
    }

    /// <summary>
    /// Troops add up per guild, not per event: Other's 300 and 50 become 350. Own's event in
    /// between leaves its 200 troops as an entry of their own, but neither the holder nor the land.
    /// </summary>
    [Fact]
    public void Two_ownership_events_show_the_later_holder_and_add_both_troops()
    {
        var w = War(Owner(4, Other, 300, WarLandKind.Plains), Owner(4, Own, 200, WarLandKind.GoldMine), Owner(4, Other, 50, WarLandKind.Plains));
        var f = w.vGuildWarField(4);
        Assert.Equal((4, Other, "Plains"), (f.ID, f.objGuild.ID, f.objLand.Name));
        Assert.Equal(new[] { (Other, 350), (Own, 200) }, f.objBattle.Select(b => (b.GUILD, b.DMG)));
        // The view hands out the guild's own row and not a copy, so a change to that row shows
        // through the view as well.
        Assert.Same(w.guildInfo.guildFind[1], f.objGuild);
    }

    /// <summary>
    /// Own's entry is at index 1, behind the holder's. Its DMG is 40 + 60 = 100, and Tips gets one
    /// line per player, each ending in a newline. A name containing markup is wrapped in noparse so
    /// that it shows as typed; a plain name such as Ann is not.
    /// </summary>
    [Fact]
    public void Two_players_troops_give_one_entry_with_their_sum_and_two_tip_lines()
    {
        var w = War(Owner(5, Other, 100), Troops(5, Own, 1, "Ann", 40), Troops(5, Own, 2, "<b>Bo</b>", 60));
        var e = w.vGuildWarField(5).objBattle[1];
        Assert.Equal((Own, 100), (e.GUILD, e.DMG));
        Assert.Equal("<color=yellow>Ann</color> troops: <color=green>40</color>\n<color=yellow><noparse><b>Bo</b></noparse></color> troops: <color=green>60</color>\n", e.Tips);
    }

    /// <summary>
    /// The mark alone creates an entry with DMG 0 and HIDE 1. With no troops behind it, it adds no
    /// attempt sprite and gives Own nothing to scout, yet vWarInfoHide still reports it for Other.
    /// </summary>
    [Fact]
    public void A_hide_without_troops_is_an_entry_nobody_counts()
    {
        var w = War(Owner(5, Own, 100), Mark(WarEventType.Hide, 5, Other));
        var f = w.vGuildWarField(5);
        Assert.Equal((Other, 0, 1), (f.objBattle[1].GUILD, f.objBattle[1].DMG, f.objBattle[1].HIDE));
        Assert.Equal("", w.vWarAttempts(Own, f.objBattle));
        Assert.False(w.vWarScoutScout(Own, f.objBattle));
        Assert.True(w.vWarInfoHide(Other, f.objBattle));
    }

    /// <summary>
    /// The last event is valid but belongs to province 6. Province 5 therefore stays unowned: ID 0
    /// and an empty guild name, which differs from a province held by the rebels.
    /// </summary>
    [Fact]
    public void Events_without_an_id_of_another_kind_or_another_province_change_nothing()
    {
        var w = War(
            new WarBattle { ID = 0, TYPE = 1, FIELD = 5, GUILD = Own, DMG = 9 },
            new WarBattle { ID = -1, TYPE = 2, FIELD = 5, GUILD = Own, DMG = 9 },
            new WarBattle { ID = 50, TYPE = 6, FIELD = 5, GUILD = Own, DMG = 9 },
            new WarBattle { ID = 51, TYPE = 0, FIELD = 5, GUILD = Own, DMG = 9 },
            Owner(6, Own, 9));
        var f = w.vGuildWarField(5);
        Assert.Equal((0, 0, "", 0), (f.ID, f.objGuild.ID, f.objGuild.NAME, f.objBattle.Count));
        Assert.Equal(0, f.objLand.ID);
    }

    /// <summary>
    /// The view replaces the holder with the rebels, ID 0, while the battle entry keeps the raw
    /// number. For guild 99 the two differ, so objGuild.ID can't be used to find the holder's entry
    /// in objBattle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void Guild_0_or_an_unlisted_guild_holds_as_the_rebels(int guild)
    {
        var f = War(Owner(5, guild, 10)).vGuildWarField(5);
        Assert.Equal((5, 0, "Rebels"), (f.ID, f.objGuild.ID, f.objGuild.NAME));
        Assert.Equal((guild, 10), (f.objBattle[0].GUILD, f.objBattle[0].DMG));
    }

    /// <summary>
    /// vSet is left out on purpose. The exception names the model, so a forgotten link is noticed
    /// at the first account read.
    /// </summary>
    [Fact]
    public void A_model_without_a_link_fails_with_its_name_instead_of_reading_an_empty_account()
    {
        var w = new GuildWar();
        var fault = Assert.Throws<InvalidOperationException>(() => w.vMyGuildID());
        Assert.StartsWith("GuildWar:", fault.Message);
    }

    /// <summary>
    /// ID 0 decides here: Round 5 and the largest possible TS are present, yet round and countdowns
    /// read 0. History 0 gives tier III, and the lookups return empty values rather than null.
    /// </summary>
    [Fact]
    public void An_empty_war_record_reads_as_no_war()
    {
        var w = new GuildWar();
        w.vSet(App);
        w.vSetWar(new GuildInfo { ID = 0, warInfo = new WarInfo { Round = 5, TS = int.MaxValue } });
        Assert.Equal((0, 0, 0L, 0L, "III"), (w.vWarRound(), w.vWarHistory(), w.vWarTimeCD(), w.vWarResetCD(), w.vWarRoundStr()));
        Assert.Equal(0, w.vGuildFind(Own).ID);
        Assert.Equal("#FFFFFF", w.vGuildFindColor(Own));
        Assert.Empty(w.vWarAttack(Own));
        Assert.Empty(w.vGuildWarField(1).objBattle);
        // Null is replaced by an empty record, so guildInfo can still be read afterwards.
        w.vSetWar(null);
        Assert.Equal(0, w.guildInfo.ID);
    }

    /// <summary>
    /// The first countdown is TS minus Now, 100; the second would be -5 and is held at 0.
    /// </summary>
    [Fact]
    public void Clock_and_tier()
    {
        var w = War();
        Assert.Equal((100L, 0L), (w.vWarTimeCD(), w.vWarResetCD()));
        Assert.Equal((3, 3), (w.vWarRound(), w.vWarHistory()));
        string[] tiers = [.. new[] { 1, 2, 3, 4 }.Select(h => { w.guildInfo.warInfo.History = h; return w.vWarRoundStr(); })];
        Assert.Equal(new[] { "I", "II", "III", "I" }, tiers);
    }

    /// <summary>
    /// Own counts 2: provinces 1 and 2. The event with ID 0 on province 3 is ignored, and troops on
    /// 5 are not ownership. Third, with WAR_S 0, and the unlisted 99 both get white.
    /// </summary>
    [Fact]
    public void Guild_rows_colours_and_province_counts()
    {
        var w = War(Owner(1, Own), Owner(2, Own), new WarBattle { ID = 0, TYPE = 1, FIELD = 3, GUILD = Own }, Owner(4, Other), Troops(5, Own, 1, "a", 5));
        Assert.Same(w.guildInfo.guildFind[0], w.vGuildFind(Own));
        Assert.Equal(("#8DD3E1", "#FF7F7C", "#FFFFFF", "#FFFFFF"), (w.vGuildFindColor(Own), w.vGuildFindColor(Other), w.vGuildFindColor(Third), w.vGuildFindColor(99)));
        var list = w.vGuildFindSetLand();
        // The list is new but its rows are shared: the counts also land in guildFind, as the last
        // assertion shows.
        Assert.NotSame(w.guildInfo.guildFind, list);
        Assert.Equal(new[] { 2, 1, 0 }, list.Select(g => g.WAR_L));
        Assert.Equal(2, w.guildInfo.guildFind[0].WAR_L);
    }

    /// <summary>
    /// Five guilds besides Own have troops on the province, yet four sprites come back. The asking
    /// guild's own troops don't count as an attempt.
    /// </summary>
    [Fact]
    public void Attempts_are_capped_at_four()
    {
        var w = War(Owner(5, Own, 10), Troops(5, 1, 1, "a", 1), Troops(5, 2, 2, "b", 1), Troops(5, 3, 3, "c", 1), Troops(5, 4, 4, "d", 1), Troops(5, 5, 5, "e", 1));
        var f = w.vGuildWarField(5);
        Assert.Equal("<sprite=17><sprite=17><sprite=17><sprite=17>", w.vWarAttempts(Own, f.objBattle));
        Assert.Equal("<sprite=17><sprite=17><sprite=17><sprite=17>", w.vWarAttempts(1, f.objBattle));
    }

    /// <summary>
    /// Both guilds have 100 troops. A later entry must exceed the leader to replace it, so Other
    /// stays ahead. With no entries at all the leader is guild 0, and a guild without an entry has
    /// 0 troops.
    /// </summary>
    [Fact]
    public void The_earlier_of_two_equal_leaders_leads_and_the_rebels_lead_an_empty_province()
    {
        var w = War(Owner(5, Other, 100), Troops(5, Own, 1, "a", 100));
        var f = w.vGuildWarField(5);
        Assert.True(w.vWarInfoWL(Other, f.objBattle));
        Assert.False(w.vWarInfoWL(Own, f.objBattle));
        Assert.Equal((100, 0), (w.vWarInfoDMG(Own, f.objBattle), w.vWarInfoDMG(Third, f.objBattle)));
        Assert.True(w.vWarInfoWL(0, new List<GuildWarBattle>()));
        Assert.False(w.vWarInfoWL(Own, new List<GuildWarBattle>()));
    }

    /// <summary>
    /// Mark 4 gives flag 1 and mark 5 gives flag 2; a guild with 5 followed by 4 gets 1. Other has
    /// no entry on the province and gets 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, 1)]
    [InlineData(new[] { 5 }, 2)]
    [InlineData(new[] { 5, 4 }, 1)]
    [InlineData(new int[0], 0)]
    public void Flags_of_a_guild(int[] types, int flag)
    {
        var w = War([Owner(5, Own), .. types.Select(t => Mark(t, 5, Own))]);
        Assert.Equal(flag, w.vWarFlag(Own, w.vGuildWarField(5).objBattle));
        Assert.Equal(0, w.vWarFlag(Other, w.vGuildWarField(5).objBattle));
    }

    /// <summary>
    /// Own has visible troops and may hide; Other hides already, and Third has nothing there to
    /// hide. Own may scout because Other's 50 troops are hidden, while Other gets no scout offer
    /// against Own's visible 100.
    /// </summary>
    [Fact]
    public void Hide_and_scout_offers()
    {
        var w = War(Owner(5, Own, 100), Troops(5, Other, 9, "x", 50), Mark(WarEventType.Hide, 5, Other));
        var battle = w.vGuildWarField(5).objBattle;
        Assert.True(w.vWarScoutHide(Own, battle));
        Assert.False(w.vWarScoutHide(Other, battle));
        Assert.True(w.vWarScoutScout(Own, battle));
        Assert.False(w.vWarScoutScout(Other, battle));
        Assert.False(w.vWarScoutHide(Third, battle));
    }

    /// <summary>
    /// The result holds guild IDs. Indexes 1 to 4 are troops going out and 5 to 8 troops coming in,
    /// both in the order above, right, below, left; index 0 stays 0. Own's move to 2 fills index 1
    /// and Other's move from 2 fills index 5. The rebels on 9 leave index 6 at 0.
    /// </summary>
    [Fact]
    public void Border_situation_of_the_example()
    {
        // 8 held by Own, which has troops on 2 (held by Other); Other has troops on 8.
        var w = War(Owner(8, Own, 10), Owner(2, Other, 10), Troops(2, Own, 1, "a", 5), Troops(8, Other, 2, "b", 5), Owner(9, 0, 10), Troops(8, 0, 0, "r", 5));
        var info = w.vWarBorderInfo(8);
        Assert.Equal(new[] { 0, Own, 0, 0, 0, Other, 0, 0, 0 }, info);
    }

    /// <summary>
    /// The side has to come from the neighbour's place in the grid, because its view can't supply a
    /// number. From 8, province 14 is one row down, hence index 3. Comparing all nine elements also
    /// catches an arrow drawn twice.
    /// </summary>
    [Theory]
    [InlineData(14, 3)]
    [InlineData(2, 1)]
    [InlineData(9, 2)]
    [InlineData(7, 4)]
    public void An_unowned_neighbour_lies_on_its_own_side(int neighbour, int outgoing)
    {
        // Province 8 is held; the neighbour has no ownership event, so its view's number is 0.
        var w = War(Owner(8, Own, 10), Troops(neighbour, Own, 1, "a", 5));
        var info = w.vWarBorderInfo(8);
        var expected = new int[9];
        expected[outgoing] = Own;
        Assert.Equal(expected, info);
    }

    /// <summary>
    /// An incoming index is the outgoing one plus 4: province 2 above is 1 going out and 5 coming
    /// in. Here the selected province's own view is the one without a number.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(9, 6)]
    [InlineData(14, 7)]
    [InlineData(7, 8)]
    public void An_unowned_selected_province_puts_its_arrows_on_the_right_sides(int neighbour, int incoming)
    {
        // Province 8 has no ownership event; the neighbour's holder has troops on it.
        var w = War(Owner(neighbour, Other, 10), Troops(8, Other, 2, "b", 5));
        var info = w.vWarBorderInfo(8);
        var expected = new int[9];
        expected[incoming] = Other;
        Assert.Equal(expected, info);
    }

    /// <summary>
    /// The two IDs differ so that the colour shows which one counts: User.ID marks a line as one's
    /// own, App.userID does not. Guild level 26 is beyond the member table and gives 0.
    /// </summary>
    [Fact]
    public void War_chat_colour_and_shared_texts()
    {
        User.ID = 4;
        App.userID = 99;
        var w = War();
        Assert.Equal(("#C9F38E", "#FFF0D4"), (w.vChatColor(4), w.vChatColor(99)));
        Assert.Equal("15.03.  09:41", w.vChatDate("2024-03-15 09:41:07"));
        Assert.Equal((":clock:", "<sprite=47>"), (w.vEmoticons(16), w.vMsg(":amaze:")));
        Assert.Equal((10, 0), (w.vGuildMaxMembersLvL(1), w.vGuildMaxMembersLvL(26)));
        Assert.Equal(("2d 0h", "00:01:05", "12k"), (w.vFormatTime(172800), w.vFormatHHMMSS(65), w.vFormat(12345)));
    }

    /// <summary>
    /// The account is replaced after the model was built. Values copied during vSet would be out of
    /// date here, so the accessors have to go through App at each call.
    /// </summary>
    [Fact]
    public void Account_accessors_read_at_call_time()
    {
        var w = War();
        App.userInfo = new UserInfo { ID = 3, ELIXIR = 599, GEMS = 30, GUILD = Own, GUILD_O = 1, CARDS = "201,1,0,0,0,0,0,0,0,0,0", GUILD_WS = "201" };
        Assert.Equal((3, 599, 30, Own, 1), (w.vMyID(), w.vMyElixir(), w.vMyGems(), w.vMyGuildID(), w.vMyGuildOrder()));
        Assert.Equal(("201,1,0,0,0,0,0,0,0,0,0", "201"), (w.vMyHeroes(), w.vMyGuildHereos()));
        Assert.Equal(Now, w.vTS());
    }

    // ---- lands ----

    [Fact]
    public void Tree_of_life_yields_more_on_the_inner_ring()
    {
        var w = War();
        var land = w.vGuildWarLand(WarLandKind.TreeOfLife);
        Assert.Equal(new[] { (2, "Souls", 1600), (11, "Guild Coin", 550), (12, "Bonuses Coin", 7000) }, w.vWarReward(8, land).Select(r => (r.ID, r.Name, r.Value)));
        Assert.Equal(new[] { (2, 900), (11, 400), (12, 3500) }, w.vWarReward(1, land).Select(r => (r.ID, r.Value)));
        var coin = w.vWarReward(1, land)[1];
        Assert.Equal(("Icons/influence", "<align=center>Can be used for <color=green>buying boosts</color>\nand <color=green>upgrade</color> your Guild."), (coin.Img, coin.Tips));
        Assert.EndsWith("<color=green>activity</color></align>", w.vWarReward(1, land)[2].Tips);
    }

    /// <summary>
    /// Province 15 is on the inner ring. Kinds the land doesn't pay are left out instead of being
    /// listed with 0.
    /// </summary>
    [Fact]
    public void Gold_mine_inner_yields_gold_and_coins_in_kind_order()
    {
        var w = War();
        var rewards = w.vWarReward(15, w.vGuildWarLand(WarLandKind.GoldMine));
        Assert.Equal(new[] { (5, "Gold", 55000, "Icons/gold"), (11, "Guild Coin", 400, "Icons/influence"), (12, "Bonuses Coin", 3500, "Icons/g-coin") },
            rewards.Select(r => (r.ID, r.Name, r.Value, r.Img)));
    }

    /// <summary>
    /// Province 8 takes the land's inner boost and 1 the outer, so Plains read 20% or 50%. A
    /// negative boost turns red, a land without a race addresses all heroes, and the empty land
    /// ends after the subject with a trailing space.
    /// </summary>
    [Theory]
    [InlineData(WarLandKind.Plains, 8, "<color=#FDFD44>ORDER</color>  HAVE  <color=#55FF00><b>20%</b></color>  POWER")]
    [InlineData(WarLandKind.Plains, 1, "<color=#FDFD44>ORDER</color>  HAVE  <color=#55FF00><b>50%</b></color>  POWER")]
    [InlineData(WarLandKind.GemsMine, 1, "ALL HEROES  HAVE  <color=#F60000><b>-30%</b></color>  POWER")]
    [InlineData(WarLandKind.HellsGate, 8, "<color=#FF7700>CHAOS</color>  HAVE  <color=#F60000><b>-20%</b></color>  POWER")]
    [InlineData(10, 8, "ALL HEROES ")]
    [InlineData(99, 1, "ALL HEROES ")]
    public void Boost_lines(int land, int province, string line)
    {
        var w = War();
        Assert.Equal(line, w.vWarInfoBoost(province, w.vGuildWarLand(land)));
    }

    /// <summary>
    /// Callers get an object rather than null for a kind without a land. Its boost factor is
    /// exactly 1.0, so hero power stays as it is.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(-1)]
    public void Land_10_and_unknown_kinds_are_the_empty_land(int kind)
    {
        var w = War();
        var land = w.vGuildWarLand(kind);
        Assert.Equal((0, "", 0, 0), (land.ID, land.Name, land.Race, land.BoostIn));
        Assert.Empty(w.vWarReward(8, land));
        Assert.Equal(1.0, w.vWarFindBoost(new GuildWarField { ID = 8, objLand = land }));
    }

    /// <summary>
    /// The first result is changed and dropped. If lands were shared, that 1 would show up in every
    /// later lookup.
    /// </summary>
    [Fact]
    public void Each_land_is_a_fresh_copy()
    {
        var w = War();
        w.vGuildWarLand(3).I_Gold = 1;
        Assert.Equal(55000, w.vGuildWarLand(3).I_Gold);
    }

    /// <summary>
    /// Power is might times the factor with the fraction cut off, if the land's race fits: 999 x
    /// 0.7 = 699.3 gives 699. In binary floating point 90 x 0.7 can fall just under 63, and a plain
    /// cut would then give 62. Race 2 on Hells Gate and race 1 on Mountains don't fit and keep
    /// their might.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, WarLandKind.HellsGate, 1, 800)]
    [InlineData(2, 1000, WarLandKind.HellsGate, 1, 1000)]
    [InlineData(1, 1000, WarLandKind.GoldMine, 15, 1500)]
    [InlineData(2, 999, WarLandKind.GemsMine, 1, 699)]
    [InlineData(2, 90, WarLandKind.GemsMine, 1, 63)]
    [InlineData(3, 1005, WarLandKind.Mountains, 8, 1206)]
    [InlineData(1, 100, WarLandKind.Mountains, 8, 100)]
    public void Hero_power_on_a_land(int race, int might, int kind, int province, int power)
    {
        var w = War(Owner(province, Own, 0, kind));
        var field = w.vGuildWarField(province);
        Assert.Equal(power, w.vWarFindPower(race, might, field.objLand.Race, w.vWarFindBoost(field)));
    }

    /// <summary>
    /// Hero and land race are both 4 and the factor is 2.0, yet the might stays 500: a match
    /// outside the known races doesn't count.
    /// </summary>
    [Fact]
    public void A_land_race_outside_0_to_3_leaves_the_might()
    {
        Assert.Equal(500, War().vWarFindPower(4, 500, 4, 2.0));
        // The factor is compared to 10 decimals because 0.7 has no exact binary form.
        Assert.Equal(0.7, War().vWarFindBoost(new GuildWarField { ID = 1, objLand = War().vGuildWarLand(6) }), 10);
    }

    /// <summary>
    /// The price is 8% of the power, rounded up: 1001 gives 80.08 and costs 81, and a power of 1
    /// already costs 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(100, 8)]
    [InlineData(1001, 81)]
    [InlineData(1000, 80)]
    public void Gold_for_sending_troops(long power, long gold)
    {
        Assert.Equal(gold, War().vWarFindGold(power));
    }

    /// <summary>
    /// The first two events count: 100 + 50, 80 + 0 and 1 + 2. The others each miss one condition:
    /// province, player, event type or a positive ID. Without a match the sums are 0.
    /// </summary>
    [Fact]
    public void Troop_sums_count_only_the_players_troop_events_on_that_province()
    {
        var w = War(
            Troops(5, Own, 7, "me", 100, 80, 1),
            Troops(5, Own, 7, "me", 50, 0, 2),
            Troops(6, Own, 7, "me", 1000, 1000, 3),
            Troops(5, Own, 8, "you", 1000, 1000, 3),
            new WarBattle { ID = 90, TYPE = 1, FIELD = 5, USER = 7, GUILD = Own, DMG = 1000, POWER = 5, BOOST = 5 },
            new WarBattle { ID = 0, TYPE = 2, FIELD = 5, USER = 7, GUILD = Own, DMG = 1000, POWER = 5, BOOST = 5 });
        Assert.Equal((150, 80, 3), (w.vWarFindDMG(7, 5), w.vWarFindDMGPower(7, 5), w.vWarFindDMGBoost(7, 5)));
        Assert.Equal((0, 0, 0), (w.vWarFindDMG(9, 5), w.vWarFindDMGPower(7, 4), w.vWarFindDMGBoost(7, 30)));
    }

    /// <summary>
    /// The short card 202 and the card with ID x are skipped, and the second 201 is kept as a troop
    /// of its own with level 5. GUILD_WS sets TYPE 1 by hero ID, so both copies get it; abc and the
    /// empty last item are ignored.
    /// </summary>
    [Fact]
    public void Own_heroes_as_troops()
    {
        var w = War();
        User.CARDS = "201,1,0,0,0,0,0,0,0,0,0;202,1,0;x,1,0,0,0,0,0,0,0,0,0;201,5,0,0,0,0,0,0,0,0,0;203,1,0,0,0,0,0,0,0,0,0";
        User.GUILD_WS = "201,201,abc,";
        var heroes = w.vWarFindHeroes();
        Assert.Equal(new[] { (201, 1), (201, 1), (203, 0) }, heroes.Select(h => (h.ID, h.TYPE)));
        var model = new Hero();
        model.vSetHero("203,1,0,0,0,0,0,0,0,0,0");
        Assert.Equal((model.Race, model.Rarity, model.Might), (heroes[2].RACE, heroes[2].RARITY, heroes[2].MIGHT));
        Assert.Equal(5, heroes[1].Hero.Level);
    }

    /// <summary>
    /// Splitting an empty string still yields one empty item, which must not turn into a hero.
    /// </summary>
    [Fact]
    public void No_cards_no_troops()
    {
        var w = War();
        User.CARDS = "";
        User.GUILD_WS = "";
        Assert.Empty(w.vWarFindHeroes());
    }
}
