/*
 * Tests four mode models by writing raw account values onto a shared account, building a model
 * that takes them in through vSet, and asserting what its methods return. Order matters: the
 * semicolon-separated strings and most numbers must be in place before the model is built, because
 * vSet is where the model meets the account; a few balances are deliberately changed afterwards.
 * Small factory helpers do the construction for three models, while the arena is built inside its
 * tests. The closing theory hands the models' sides to a PVP battle and runs it to a winner.
 */
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>The four mode models over an account on a hand-set clock (server time is <see cref="AccountClock.Now"/>).</summary>
public class ModeModelTests : AccountClock
{
    /// <summary>
    /// Takes in whatever the account holds at this moment, so a test must write its J_ fields
    /// first. It goes through App rather than the fixture's User, which is why the battle test can
    /// swap in another account and still use this helper.
    /// </summary>
    private Journey NewJourney()
    {
        var j = new Journey();
        j.vSet(App);
        return j;
    }

    private ThePit NewPit()
    {
        var p = new ThePit();
        p.vSet(App);
        return p;
    }

    private DarkTower NewTower()
    {
        var t = new DarkTower();
        t.vSet(App);
        return t;
    }

    /// <summary>A shop-bearing model of <paramref name="mode"/> with <paramref name="shop"/> as its shop string.</summary>
    private ModeModel Shop(string mode, string shop)
    {
        // The shop string is written before the model is built, or vSet would meet the old one.
        // The "tower" rows land in the default branch, as would a misspelt mode name.
        switch (mode)
        {
            case "journey": User.J_SHOP = shop; return NewJourney();
            case "pit": User.P_SHOP = shop; return NewPit();
            default: User.DT_SHOP = shop; return NewTower();
        }
    }

    // ---- the shared members ----------------------------------------------------------------------------------

    [Theory]
    [InlineData("journey")]
    [InlineData("pit")]
    [InlineData("tower")]
    public void The_last_entry_of_a_shop_slot_wins_and_a_three_field_entry_is_ignored(string mode)
    {
        long refresh = Now + 3700;
        // An entry reads slot, card, amount, coins, except that slot 0 is a header with the
        // refresh time second. Slot 1 appears twice, so 900 and 120 must replace 500 and 100,
        // while slot 2 has three fields and must count as absent.
        ModeModel m = Shop(mode, $"0,{refresh},0,2;1,1,500,100;4,205,5,30;1,1,900,120;2,1,500");
        Assert.Equal(new long[] { 1, 1, 900, 120 }, m.vShop(1));
        Assert.Equal((4, 205, 5, 30), (m.vShopID(4), m.vShopCard(4), m.vShopAmount(4), m.vShopCoin(4)));
        Assert.Equal(2L, m.vShop(0)[3]);
        // The ID is the slot number read back from the entry, so 0 is how a missing slot shows.
        Assert.Equal(0, m.vShopID(2));
        // An unknown slot gives four zeros rather than null, so callers can index the result
        // without a check.
        Assert.Equal(new long[4], m.vShop(7));
        Assert.Equal(3700, m.vShopRefresh());
    }

    /// <summary>
    /// The rows cover an empty string, a header whose time is not ahead of the clock, and a string
    /// of broken entries: a lone letter, an empty entry, a non-numeric card and a header one field
    /// short. None may throw or produce a negative wait.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,1700000000,0,0")]
    [InlineData("x;;1,a,3,4;0,1,2")]
    public void A_passed_or_missing_refresh_time_gives_no_seconds(string shop)
    {
        ModeModel m = Shop("journey", shop);
        Assert.Equal(0, m.vShopRefresh());
        Assert.Equal(0, m.vShopID(1));
    }

    [Fact]
    public void A_price_beyond_the_32_bit_range_is_held_at_its_limit_not_wrapped()
    {
        // 4294967396 is 2^32 + 100, so a plain cast to int would wrap to a believable price of
        // 100, and the negative one to -100. Holding at the int limits keeps such a value from
        // passing as a cheap price.
        ModeModel m = Shop("pit", "3,1,5,4294967396;5,1,5,-4294967396");
        Assert.Equal(int.MaxValue, m.vShopCoin(3));
        Assert.Equal(int.MinValue, m.vShopCoin(5));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(59, 59)]
    public void The_season_timer_counts_down_to_the_season_time_and_stops_at_0(long ahead, int left)
    {
        // The same moment goes into four fields because the models do not share a season field.
        // With the time one second in the past the result must be 0, not -1.
        User.J_SEASON = (int)(Now + ahead);
        User.P_SEASON = (int)(Now + ahead);
        User.DT_SEASON = (int)(Now + ahead);
        User.DA_SEASON = (int)(Now + ahead);
        var arena = new DivineArena();
        arena.vSet(App);
        Assert.Equal(new[] { left, left, left, left }, new[] { NewJourney().vSeason(), NewPit().vSeason(), NewTower().vSeason(), arena.vSeason() });
    }

    /// <summary>
    /// The short text keeps the two largest units, so 90061 seconds (one day, one hour, one minute,
    /// one second) loses its minutes. The clock text never rolls hours into days: the same value
    /// reads 25:01:01, and 360000 needs three hour digits.
    /// </summary>
    [Theory]
    [InlineData(86400, "1d 0h", "24:00:00")]
    [InlineData(59, "59s", "00:00:59")]
    [InlineData(0, "0s", "00:00:00")]
    [InlineData(300, "5m 0s", "00:05:00")]
    [InlineData(90061, "1d 1h", "25:01:01")]
    [InlineData(360000, "4d 4h", "100:00:00")]
    public void Time_texts_are_the_account_ones(long sec, string time, string hhmmss)
    {
        // No vSet is called on this one, so its time formatting has to work without an account.
        var arena = new DivineArena();
        foreach (ModeModel m in new ModeModel[] { NewJourney(), NewPit(), NewTower() })
            Assert.Equal((time, hhmmss), (m.vFormatTime(sec), m.vFormatHHMMSS(sec)));
        Assert.Equal((time, hhmmss), (arena.vFormatTime(sec), arena.vFormatHHMMSS(sec)));
    }

    /// <summary>
    /// Values are cut, not rounded: 999999 stays 999k instead of becoming 1M, and 1500000 is 1M.
    /// Shortening starts at exactly 10000, and the negative row is written in full despite its
    /// size.
    /// </summary>
    [Theory]
    [InlineData(10000, "10k")]
    [InlineData(9999, "9999")]
    [InlineData(-12345, "-12345")]
    [InlineData(999999, "999k")]
    [InlineData(1500000, "1M")]
    public void Number_texts_are_the_account_ones(long x, string text) => Assert.Equal(text, NewTower().vFormat(x));

    [Fact]
    public void Owned_heroes_are_found_by_their_last_full_entry_and_others_get_a_preview()
    {
        // A full entry has eleven fields. Hero 205 is listed twice and the later one wins; 206 has
        // only three fields, so it counts as not owned.
        User.CARDS = "205,3,4,0,0,0,0,0,0,0,0;205,7,9,0,0,0,0,0,0,0,0;206,1,0;207,2,0,0,0,0,0,0,0,0,0";
        Journey j = NewJourney();
        Assert.Equal("205,7,9,0,0,0,0,0,0,0,0", j.vHeroStr(205));
        // The preview is level 1 with zeros after it, which looks like the short entry padded out;
        // the vHeroSet check on 206 below is what shows that the hero is not treated as owned.
        Assert.Equal("206,1,0,0,0,0,0,0,0,0,0", j.vHeroStr(206));
        Assert.True(j.vHeroSet(207));
        Assert.False(j.vHeroSet(206));
    }

    /// <summary>
    /// 3200 of 6000 is 53.33 and becomes 54, but exact results such as 3 of 5 must stay 60 and not
    /// be pushed to 61 by floating-point error. A maximum of zero or less gives 0 instead of a
    /// division, and the last row needs more than the int range.
    /// </summary>
    [Theory]
    [InlineData(7, 100, 7)]
    [InlineData(3200, 6000, 54)]
    [InlineData(1, 5, 20)]
    [InlineData(2, 5, 40)]
    [InlineData(3, 5, 60)]
    [InlineData(4, 5, 80)]
    [InlineData(0, 5, 0)]
    [InlineData(1, 3, 34)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -2, 0)]
    [InlineData(-7, 100, -7)]
    [InlineData(int.MaxValue, 1, 214748364700)]
    public void Percentages_are_whole_numbers_rounded_up(long cur, long max, double expected)
    {
        // The expected value is narrowed to float because 214748364700 has no exact float form;
        // comparing it as a double would fail on that row.
        Assert.Equal((float)expected, NewJourney().vPercentage(cur, max));
        Assert.Equal((float)expected, NewTower().vPercentage(cur, max));
    }

    // ---- attempts ----------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(-100, 4, 0, 21600)]
    [InlineData(21599, 4, 0, 1)]
    [InlineData(21600, 4, 1, 21600)]
    [InlineData(21600 * 7, 4, 4, 0)]
    [InlineData(21600 * 7, 0, 0, 0)]
    public void Attempts_of_the_campaign_and_the_tower_follow_one_recharge(long sinceBase, int max, int ready, int next)
    {
        // The stored time is the moment recharging began, and one attempt returns every 21600
        // seconds. After 21599 seconds none is ready and 1 second remains; after seven periods the
        // count stops at the maximum and the wait is 0. A start 100 seconds in the future gives a
        // full period, not 21700.
        User.J_CD = User.P_CD = (int)(Now - sinceBase);
        User.J_MAX = User.P_MAX = max;
        Journey j = NewJourney();
        ThePit p = NewPit();
        Assert.Equal((ready, next), (j.vAttempts(), j.vAttemptsNext()));
        Assert.Equal((ready, next), (p.vPowerSigil(), p.vPowerSigilNext()));
        // The hub has to agree with the models, so a change to the recharge rule in one place
        // shows up here.
        Assert.Equal((ready, next), (Hub.vAttempts(), Hub.vAttemptsNext()));
        Assert.Equal(max, j.vAttemptsMax());
    }

    [Theory]
    [InlineData(6, 2, 2, 4, false)]
    [InlineData(7, 2, 2, 5, true)]
    [InlineData(0, 0, 0, 0, false)]
    public void Attempt_icons_dim_the_used_ones_and_shrink_from_seven(int max, int ready, int full, int dim, bool wrapped)
    {
        User.J_MAX = max;
        // Going back a whole number of periods makes exactly that many attempts ready.
        User.J_CD = (int)(Now - ready * 21600L);
        // An icon carries its own trailing space, which stays inside the size tag. Lit icons come
        // first, and the two counts add up to the maximum: 2 + 4 for six, 2 + 5 for seven, where
        // the smaller size starts.
        string icons = string.Concat(Enumerable.Repeat("<sprite=17> ", full)) + string.Concat(Enumerable.Repeat("<sprite=17 color=#FFFFFF64> ", dim));
        Assert.Equal(wrapped ? "<size=80px>" + icons + "</size>" : icons, NewJourney().vAttemptsStr());
    }

    // ---- the campaign ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 2, 0)]
    [InlineData(129, 26, 4)]
    [InlineData(200, 26, 0)]
    [InlineData(-3, 1, 2)]
    public void Boss_level_and_progress_come_from_the_count(int count, int level, int progress)
    {
        // The level is count / 5 + 1, held between 1 and 26, and progress is the remainder: 129
        // gives 26 and 4. At 200 the level is capped but the remainder still applies. For -3 the
        // remainder is brought into 0 to 4, giving 2 where C#'s % would give -3.
        User.J_BOSS = $"4,100,{count}";
        Journey j = NewJourney();
        Assert.Equal((level, progress), (j.vBossLevel(4), j.vBossProgress(4)));
    }

    /// <summary>
    /// The third field decides: a count of 0, or no entry at all, locks a boss, and 1 opens it.
    /// Boss 1 stays open in both of those states, so a new account has somewhere to start.
    /// </summary>
    [Theory]
    [InlineData("3,1,0", 3, true)]
    [InlineData("1,1,0", 1, false)]
    [InlineData("3,1,1", 3, false)]
    [InlineData("", 3, true)]
    [InlineData("", 1, false)]
    public void A_boss_no_fight_has_reached_is_locked_except_the_first(string entries, int id, bool locked) =>
        Assert.Equal(locked, WithBosses(entries).vBossLock(id));

    private Journey WithBosses(string entries)
    {
        User.J_BOSS = entries;
        return NewJourney();
    }

    [Fact]
    public void The_last_entry_of_a_boss_wins_and_malformed_entries_are_skipped()
    {
        // The short "2,90" comes after the valid entries for boss 2 and must not displace
        // "2,70,4". The oversized health of boss 5 is held at the int limit, and boss 3, never
        // mentioned, reads as 0.
        Journey j = WithBosses("2,50,3;2,70,4;2,90;x,1,1;5,99999999999,1");
        Assert.Equal(new long[] { 2, 70, 4 }, j.vBoss(2));
        Assert.Equal((2, 70), (j.vBossID(2), j.vBossHP(2)));
        Assert.Equal(int.MaxValue, j.vBossHP(5));
        Assert.Equal(0, j.vBossID(3));
    }

    [Theory]
    [InlineData(7, 10, 402, 3, 220, 60, "401,402,413,408,405,416,414,409", 8, 11)]
    [InlineData(1, 0, 201, 1, 60, 30, "201,202,213,208,205,216,214,209", 5, 10)]
    [InlineData(5, 40, 214, 9, 500, 50, "201,202,213,208,205,216,214,209", 0, 0)]
    [InlineData(10, 129, 414, 26, 1400, 75, "401,402,413,408,405,416,414,409", 0, 0)]
    public void A_selected_boss_brings_its_hero_health_squad_and_reward(int id, int count, int hero, int level, int hp, int coins, string squad, int cards, int sprite)
    {
        // The stored health of 5 is not what the hero gets: both its full and current health must
        // equal the expected figure for that boss and level.
        Journey j = WithBosses($"{id},5,{count}");
        j.vSetBoss(id);
        Assert.Equal((id, 1, level), (j.B_ID, j.B_BG, j.B_LEVEL));
        Assert.Equal((hero, level, 1), (j.B_Hero.ID, j.B_Hero.Level, j.B_Hero.Copies));
        Assert.Equal((hp, hp, 0, 0), (j.B_Hero.Health, j.B_Hero.TempHP, j.B_Hero.Attack, j.B_Hero.TempATT));
        Assert.Equal((coins, squad), (j.B_COIN, j.B_DECK));
        // The squad string is expanded into eleven-field card entries, with the boss's level and
        // one copy for every hero.
        Assert.Equal(string.Join(";", squad.Split(',').Select(h => $"{h},{level},1,0,0,0,0,0,0,0,0")), j.B_CARDS);
        Assert.Equal(level * 3, j.vBossRestore());
        int rarity = j.B_Hero.Rarity;
        // The card reward is 2 plus a weight times the level, and the weight falls as rarity
        // rises. Boss 7 at level 3 gives 2 + 2 * 3 = 8; boss 1 at level 1 gives 2 + 3 * 1 = 5.
        Assert.Equal(2 + (rarity switch { 1 => 3, 2 => 2, 3 => 1, _ => 0 }) * level, j.B_CC);
        // Rows with 0 cards give no literal count or icon, so they rely on the formula above and
        // skip the reward text.
        if (cards > 0)
        {
            Assert.Equal(cards, j.B_CC);
            Assert.Equal($"+{coins} <sprite=5>    +{cards}<sprite={sprite}>", j.vBossReward());
        }
        Assert.True(j.B_MIGHT > 0);
        Assert.Equal(j.vBossMight(), j.B_MIGHT);
    }

    [Fact]
    public void A_boss_without_an_entry_leaves_a_blank_selection()
    {
        Journey j = WithBosses("2,50,3");
        // A valid boss is picked first so that there is something to clear: any value surviving
        // from boss 2 would fail the checks below.
        j.vSetBoss(2);
        j.vSetBoss(6);
        Assert.Equal((0, 1, 0, 0, 0, 1), (j.B_ID, j.B_BG, j.B_Hero.ID, j.B_COIN, j.B_CC, j.B_LEVEL));
        Assert.Equal(("", ""), (j.B_DECK, j.B_CARDS));
        Assert.Equal(0, j.vBossMight());
        Assert.Equal("", j.vBossSkill());
    }

    [Fact]
    public void An_unknown_boss_id_in_the_catalogue_changes_nothing()
    {
        Journey j = WithBosses("3,5,0");
        j.vSetBoss(3);
        string cards = j.B_CARDS;
        // Ids 11 and 0 lie just outside the ten bosses. Unlike vSetBoss with a missing entry, this
        // call must leave the current selection standing.
        j.vGetBoss(11, 4);
        j.vGetBoss(0, 4);
        Assert.Equal((3, cards), (j.B_ID, j.B_CARDS));
    }

    /// <summary>
    /// Up to level 20 the value equals the level; beyond that it is 20 + 5 * (level - 20), so 21
    /// gives 25 and 26 gives 50.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(20, 20)]
    [InlineData(21, 25)]
    [InlineData(26, 50)]
    [InlineData(1, 1)]
    public void The_boss_skill_strikes_for_its_level_and_five_more_a_level_past_20(int level, int value)
    {
        // Inverts the level rule: (level - 1) * 5 is the smallest count that yields the level, for
        // example 55 for level 12.
        Journey j = WithBosses($"1,5,{(level == 1 ? 0 : (level - 1) * 5)}");
        j.vSetBoss(1);
        Skill s = j.B_Hero.skill[0]!;
        Assert.Equal((13, level, 0, value), (s.ID, s.Level, s.Lock, s.Value1));
        Assert.Equal(new[] { 3, 80, 53, 39 }, s.Spell);
        Assert.All(j.B_Hero.skill.Skip(1), k => Assert.Null(k));
        Assert.Equal(s.Text, j.vBossSkill());
        Assert.Contains(value.ToString(), s.Text);
    }

    [Theory]
    [InlineData(1, 5000, false)]
    [InlineData(2, 1000, false)]
    [InlineData(2, 1001, true)]
    [InlineData(2, -5000, false)]
    public void Instant_win_needs_a_second_fight_and_more_than_1000_might_over_the_squad(int count, int difference, bool instant)
    {
        Journey j = WithBosses($"4,5,{count}");
        j.vSetBoss(4);
        // B_MIGHT exists only once a boss is selected, so the player's might is set relative to it
        // afterwards. The margin is strict: 1000 is refused and 1001 accepted, and a count of 1
        // refuses even 5000.
        User.MIGHT = j.B_MIGHT + difference;
        Assert.Equal(instant, j.vBossInstantWin());
    }

    /// <summary>
    /// The bands change at 130, 95 and 80 percent, and a ratio exactly on a limit belongs to the
    /// lower band. The rows 13/10, 19/20 and 4/5 hit those limits with small numbers, where inexact
    /// division could tip them over. A boss might of 0 gives the top band, unless the player's is 0
    /// too.
    /// </summary>
    [Theory]
    [InlineData(131, 100, "#99FF00")]
    [InlineData(130, 100, "#FFFFCC")]
    [InlineData(96, 100, "#FFFFCC")]
    [InlineData(95, 100, "#FF4444")]
    [InlineData(81, 100, "#FF4444")]
    [InlineData(80, 100, "#FF22FF")]
    [InlineData(13, 10, "#FFFFCC")]
    [InlineData(19, 20, "#FF4444")]
    [InlineData(4, 5, "#FF22FF")]
    [InlineData(5, 0, "#99FF00")]
    [InlineData(0, 0, "#FF22FF")]
    public void Might_colour_bands_meet_where_the_ratio_is_exact(int mine, int boss, string colour)
    {
        Journey j = NewJourney();
        User.MIGHT = mine;
        j.B_MIGHT = boss;
        Assert.Equal(colour, j.vBossMightColor());
    }

    [Fact]
    public void Chapters_hold_five_bosses_each()
    {
        Journey j = NewJourney();
        // The id is the position plus five for every earlier page: position 3 on page 2 is 3 + 5 =
        // 8.
        Assert.Equal((8, 1, 10, 2), (j.vPageID(3, 2), j.vPageID(1, 1), j.vPageID(5, 2), j.vPageMax()));
    }

    // ---- the conquest tower ------------------------------------------------------------------------------------

    [Fact]
    public void The_open_boss_is_the_first_with_health_and_brings_its_health_level_and_chest()
    {
        // Entry 0 is a header with the boss set and the level, here 1 and 12. The others hold id,
        // current health, full health and a time, so boss 1 is beaten and boss 2 is the first
        // still standing.
        User.P_BOSS = $"0,1,12,0;1,0,5000,0;2,3200,6000,{Now + 90}";
        ThePit p = NewPit();
        Assert.Equal(2, p.vBossOpen());
        p.vSetBoss(2);
        Assert.Equal((2, 3200, 6000, 12, 90), (p.B_ID, p.B_HP, p.B_MaxHP, p.B_LvL, p.B_CD));
        // The hero keeps the damage already done: it starts at 3200 of 6000, unlike a campaign
        // boss, which starts full.
        Assert.Equal((802, 12, 6000, 3200, 0), (p.B_Hero.ID, p.B_Hero.Level, p.B_Hero.Health, p.B_Hero.TempHP, p.B_Hero.TempATT));
        Assert.Equal("801,802,813,808,805,816,814,809", p.B_DECK);
        Assert.StartsWith("801,12,1,0,0,0,0,0,0,0,0;802,12,1,", p.B_CARDS);
        Assert.Equal(("Big Rare Chest x6", 4, 6, 2), (p.C_Name, p.C_Chest, p.C_Amount, p.C_ID));
        Assert.Equal(54f, p.vProc());
    }

    /// <summary>
    /// Missing bosses count as beaten, so a header alone also opens 5. In the last row boss 3 is
    /// listed before boss 1, yet 1 is chosen: the search goes by id, not by position in the string.
    /// </summary>
    [Theory]
    [InlineData("0,1,3,0;1,0,9,0;2,0,9,0;3,0,9,0;4,0,9,0;5,0,9,0", 5)]
    [InlineData("0,1,3,0", 5)]
    [InlineData("0,1,3,0;3,4,9,0;1,1,9,0", 1)]
    public void With_every_boss_beaten_the_last_stays_open(string bosses, int open)
    {
        User.P_BOSS = bosses;
        Assert.Equal(open, NewPit().vBossOpen());
    }

    /// <summary>
    /// An out-of-range level falls back to 1 and is not clamped, so 27 reads as 1 and not as 26.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(27, 1)]
    [InlineData(-4, 1)]
    [InlineData(26, 26)]
    [InlineData(1, 1)]
    public void A_header_level_outside_1_to_26_reads_as_1(int level, int read)
    {
        User.P_BOSS = $"0,1,{level},0";
        Assert.Equal(read, NewPit().vBossLevel());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    public void Re_deals_are_three_plus_the_VIP_value(int vip, int swaps)
    {
        ThePit p = NewPit();
        // The base number is there as soon as the model is built; vSetShuffle then adds the VIP
        // value to it.
        Assert.Equal(ThePit.BaseSwaps, p.B_SWAP);
        p.vSetShuffle(vip);
        Assert.Equal(swaps, p.B_SWAP);
    }

    /// <summary>
    /// The rows are a header with set 0, no header at all, and boss 6, first absent and then
    /// present in the string. An entry for 6 does not make it selectable.
    /// </summary>
    [Theory]
    [InlineData("0,0,12,0;1,500,900,0", 1)]
    [InlineData("1,500,900,0", 1)]
    [InlineData("0,1,12,0;1,500,900,0", 6)]
    [InlineData("0,1,12,0;6,500,900,0", 6)]
    public void Without_a_boss_set_or_outside_the_five_nothing_is_selected_and_the_rest_is_kept(string bosses, int id)
    {
        User.P_BOSS = bosses;
        ThePit p = NewPit();
        // Values that differ from the defaults are planted first, so the last check can tell
        // "kept" from "reset". The level stays 9 even though two of the headers say 12.
        p.B_BG = 4;
        p.B_SWAP = 7;
        p.B_LvL = 9;
        p.vSetChests(3);
        p.vSetBoss(id);
        Assert.Equal((0, 0, 0, 0, ""), (p.B_ID, p.B_Hero.ID, p.B_HP, p.B_MaxHP, p.B_DECK));
        Assert.Equal((4, 7, 9, "Epic Chest x5"), (p.B_BG, p.B_SWAP, p.B_LvL, p.C_Name));
    }

    [Fact]
    public void A_boss_set_without_a_catalogue_selects_the_numbers_but_no_hero()
    {
        // Set 2 has no heroes to offer, but the health figures come from the account string and
        // are still filled in.
        User.P_BOSS = "0,2,5,0;1,500,900,0";
        ThePit p = NewPit();
        p.vSetBoss(1);
        Assert.Equal((1, 500, 900, 0, ""), (p.B_ID, p.B_HP, p.B_MaxHP, p.B_Hero.ID, p.B_DECK));
        // The key joins set and boss with a dash. An unknown one leaves the hero blank and does
        // not throw.
        p.vGetBoss("2-1", 5);
        Assert.Equal(0, p.B_Hero.ID);
    }

    /// <summary>
    /// Leagues run from 0 to 30 and index the range tables. At -1 and 31 the answer is empty text
    /// and zeros, not an exception or the nearest league.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "1-26", 0, 5, 23)]
    [InlineData(1, 0, "30-80", 0, 12, 59)]
    [InlineData(4, 0, "80-150", 25, 0, 0)]
    [InlineData(5, 30, "40-85", 10, 0, 0)]
    [InlineData(3, 0, "60-120", 4, 90, 0)]
    [InlineData(2, 30, "15-45", 0, 8, 46)]
    [InlineData(1, -1, "", 0, 0, 0)]
    [InlineData(1, 31, "", 0, 0, 0)]
    public void Chest_ranges_are_read_at_the_players_league(int boss, int league, string elixir, int legendary, int epic, int rare)
    {
        User.League = league;
        ThePit p = NewPit();
        p.vSetChests(boss);
        Assert.Equal(elixir, p.vChestElixir());
        // The card argument is a rarity: 2 rare, 3 epic, 4 legendary. Anything outside those, such
        // as 1 or 5 below, gives 0.
        Assert.Equal((rare, epic, legendary), (p.vChestCard(2), p.vChestCard(3), p.vChestCard(4)));
        Assert.Equal((0, 0), (p.vChestCard(1), p.vChestCard(5)));
    }

    [Fact]
    public void A_chest_range_of_one_number_shows_it_once_and_none_shows_nothing()
    {
        ThePit p = NewPit();
        p.vSetChests(1);
        // Making both ends equal collapses "30-80" to a single "30". Index 0 is the one read
        // because the league is left unset here.
        p.C_maxElixir[0] = p.C_minElixir[0];
        Assert.Equal("30", p.vChestElixir());
        // Boss 9 has no chest, so the call must clear what boss 1 left behind, including the range
        // arrays.
        p.vSetChests(9);
        Assert.Equal(("", 0, ""), (p.vChestElixir(), p.C_ID, p.C_Name));
        Assert.All(p.C_minC3, v => Assert.Equal(0, v));
    }

    // ---- the grand tower ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 1500, 175)]
    [InlineData(10, 1000, 125)]
    [InlineData(20, 500, 75)]
    [InlineData(30, 500, 75)]
    [InlineData(-5, 1500, 175)]
    [InlineData(40, 500, 75)]
    public void Run_price_and_coins_by_league(int league, int gold, int coins)
    {
        // A league outside the range takes the nearest end here: -5 pays like 0 and 40 like 30.
        // The gem price is the same in all these rows.
        User.League = league;
        DarkTower t = NewTower();
        Assert.Equal((gold, 150, coins), (t.vDarkTowerRunGold(), t.vDarkTowerRunGems(), t.vDarkTowerCoin()));
        User.DT_W = 7;
        // A second tower is built so that the new win count is taken in; seven wins add 7 * 25 =
        // 175 coins.
        Assert.Equal(coins + 175, NewTower().vDarkTowerCoin());
    }

    /// <summary>
    /// Coins are 175 + 25 * wins in league 0. Wins stop counting above 7, so 8 and 9 still pay 350,
    /// but negative wins do lower the sum: -2 gives 125. The chest itself does not drop below its
    /// zero-win form.
    /// </summary>
    [Theory]
    [InlineData(-2, 2, 1, 7, 125)]
    [InlineData(-1, 2, 1, 7, 150)]
    [InlineData(0, 2, 1, 7, 175)]
    [InlineData(1, 2, 2, 7, 200)]
    [InlineData(2, 2, 3, 7, 225)]
    [InlineData(3, 3, 1, 7, 250)]
    [InlineData(4, 4, 1, 7, 275)]
    [InlineData(5, 4, 2, 7, 300)]
    [InlineData(6, 4, 3, 7, 325)]
    [InlineData(7, 4, 4, 7, 350)]
    [InlineData(8, 4, 4, 7, 350)]
    [InlineData(9, 4, 4, 7, 350)]
    public void The_run_chest_grows_with_the_wins(int wins, int type, int amount, int icons, int coins)
    {
        User.DT_W = wins;
        User.League = 0;
        DarkTower t = NewTower();
        Chest c = t.vDarkTowerChest();
        Assert.Equal((0L, (long)type, (long)amount, "GRAND TOWER CHEST x" + amount), (c.ID, c.C, c.Amount, c.Name));
        Assert.True(c.MaxG > 0);
        Assert.Equal(coins, t.vDarkTowerCoin());
        // The icon row cannot show fewer than none or more than seven, so negative wins give seven
        // dim icons.
        int shown = Math.Clamp(wins, 0, 7);
        Assert.Equal(string.Concat(Enumerable.Repeat("<sprite=36> ", shown)) + string.Concat(Enumerable.Repeat("<sprite=36 color=#FFFFFF32> ", icons - shown)), t.vDarkTowerWinsStr());
    }

    [Fact]
    public void Losses_are_capped_and_the_cap_grows_with_VIP()
    {
        User.DT_L = 5;
        User.DT_S = 7;
        DarkTower t = NewTower();
        Assert.Equal((3, 3, 2), (t.DT_MaxL, t.vDarkTowerLosses(), t.vDarkTowerStatus()));
        Assert.Equal("<sprite=21> <sprite=21> <sprite=21> ", t.vDarkTowerLossesStr());
        // The limit is the base 3 plus the argument. The stored 5 losses were only hidden, not
        // cut, so raising the limit to 5 brings them all back.
        t.vDarkTowerMaxLosses(2);
        Assert.Equal(5, t.vDarkTowerLosses());
        // Splitting on the icon yields one piece more than there are icons, hence the subtraction.
        Assert.Equal(5, t.vDarkTowerLossesStr().Split("<sprite=21>").Length - 1);
        // This takes the limit down to 0, which must give empty text.
        t.vDarkTowerMaxLosses(-3);
        Assert.Equal("", t.vDarkTowerLossesStr());
    }

    [Fact]
    public void Live_balances_are_read_at_call_time()
    {
        DarkTower t = NewTower();
        ThePit p = NewPit();
        // These are changed after the models were built, and the getters must still see them.
        User.GOLD = 11;
        User.GEMS = 12;
        User.BOOSTS = 13;
        User.ELIXIR = 14;
        Assert.Equal((11, 12, 13, 14), (t.vGold(), t.vGems(), t.vBoosts(), p.vElixir()));
        User.DT_COIN = 99;
        // In contrast to the balances above, tower coins are taken in when the model is built, so
        // the later 99 is not seen.
        Assert.Equal(0, t.vCoin());
    }

    // ---- the divine arena --------------------------------------------------------------------------------------

    [Fact]
    public void The_divine_arena_builds_its_two_sides()
    {
        User.DA_B1 = 1;
        var arena = new DivineArena();
        // Both sides exist before vSet but are blank, so reading them early gives zeros rather
        // than a null reference.
        Assert.Equal((0, 0), (arena.B_B1.B_ID, arena.B_B2.B_ID));
        arena.vSet(App);
        DivineArenaBoss one = arena.B_B1, two = arena.B_B2;
        Assert.Equal((1, 0), (arena.DA_B1, arena.DA_B2));
        Assert.Equal((1, 6, "Knight of the Divine", "HEALING", 1), (one.B_ID, one.B_WL, one.B_Name, one.B_Title, one.B_BG));
        Assert.Equal((2, 10, "Ember Sniper", "VAMPIRISM"), (two.B_ID, two.B_WL, two.B_Name, two.B_Title));
        Assert.Equal("6,60,0,601,620,602,613,618,603,610,605", one.B_WLLIST);
        Assert.Equal("614,607,617,609,606,611,616,619", two.B_DECK);
        // The deck's eight heroes become card entries at level 16 with one copy, in the layout the
        // campaign squads use.
        Assert.StartsWith("601,16,1,0,0,0,0,0,0,0,0;620,16,1,", one.B_CARDS);
        Assert.Equal(8, two.B_CARDS.Split(';').Length);
        Assert.Equal("<color=#76FC42>VAMPIRISM</color> not only kills your enemies,\nbut also <color=#FFFF44>heals your units</color>. Think of it!", two.B_Text);
    }

    /// <summary>
    /// A side is filled only for side 1 or 2 with a positive key. The old name and id are set
    /// beforehand to show that a refused call blanks the object instead of leaving it alone.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 0)]
    [InlineData(1, -6)]
    [InlineData(0, 3)]
    public void A_side_other_than_1_or_2_or_without_a_key_is_blank(int side, int key)
    {
        var b = new DivineArenaBoss { B_Name = "old", B_ID = 2 };
        b.vSetBoss(side, key);
        Assert.Equal((0, 0, "", "", ""), (b.B_ID, b.B_WL, b.B_Name, b.B_DECK, b.B_CARDS));
    }

    [Fact]
    public void The_divine_arena_chest_is_one_big_rare_chest_at_the_players_league()
    {
        User.League = 10;
        var arena = new DivineArena();
        arena.vSet(App);
        Chest c = arena.vDivineArenaChest();
        Assert.Equal((4L, "Big Rare Chest", 144L, 186L, 1L), (c.C, c.Name, c.MinG, c.MaxG, c.Amount));
    }

    // ---- battles against each model's side ---------------------------------------------------------------------

    public static TheoryData<string, ulong> Sides()
    {
        // Three modes by three seeds makes nine battles. Fixed seeds keep a failing one
        // repeatable.
        var data = new TheoryData<string, ulong>();
        foreach (string mode in new[] { "journey", "pit", "divine" })
            for (ulong seed = 1; seed <= 3; seed++) data.Add(mode, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Each_models_side_is_fought_to_a_winner(string mode, ulong seed)
    {
        UserInfo player = Account("Ann", SquadA, 8);
        // The factories read through App, so replacing its account makes the models use this
        // player. The boss strings below must therefore go on player, before the factory runs.
        App.userInfo = player;
        var b = new PVP(new SeededRandom(seed));
        Hero? boss = null;
        switch (mode)
        {
            case "journey":
            {
                player.J_BOSS = "3,5,12";
                Journey j = NewJourney();
                j.vSetBoss(3);
                b.vSetJourney(player, j);
                boss = j.B_Hero;
                break;
            }
            case "pit":
            {
                // Set 1 at level 4, with boss 1 already down to 400 of 900, so the battle starts
                // against a wounded boss.
                player.P_BOSS = "0,1,4,0;1,400,900,0";
                ThePit p = NewPit();
                p.vSetBoss(p.vBossOpen());
                b.vSetThePit(player, p);
                boss = p.B_Hero;
                Assert.Equal(ThePit.BaseSwaps, b._ThePitSwap);
                break;
            }
            // Both sides come from the arena here, so there is no single boss hero and boss stays
            // null, which skips the checks that need one.
            default:
            {
                var arena = new DivineArena();
                arena.vSet(App);
                b.vSetDivineArena(arena.B_B1, arena.B_B2);
                Assert.Equal(("Knight of the Divine", "Ember Sniper", 1), (b.Name1, b.Name2, b._DivineArenaBoss));
                break;
            }
        }
        // Slot 26 must hold the model's own hero object, not a copy; the health check at the end
        // relies on damage in the battle reaching it.
        if (boss is not null) Assert.Same(boss, b.Heroes[26]);
        var driver = new BattleDriver(b);
        int winner = driver.Run();
        Assert.Contains(winner, new[] { 25, 26 });
        Assert.Contains(driver.Script, h => h.Type == HitType.Appear && h.ID >= 13);
        // A win for 25 means the hero in slot 26 has fallen. Its health may be below zero, so the
        // check is not for exactly 0.
        if (boss is not null && winner == 25) Assert.True(boss.TempHP <= 0);
    }
}
