using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The computer's scoring of a free slot and a hand card, its draw among the best slots, and its magic decision.
/// Catalogue cards at level 1: 201 melee 3/5, 203 ranged 5/3, 401 melee 5/7 striking twice (power 10).
/// </summary>
public class BotTests
{
    /// <summary>Side 1 to move with hand <paramref name="hand"/> (positions 1..); the two warlords at 30 health.</summary>
    private static PVP WithHand(params long[] hand)
    {
        PVP b = Board();
        b.Deck1 = new long[9];
        for (int i = 0; i < hand.Length; i++) b.Deck1[i + 1] = hand[i];
        b.Cards1 = string.Join(";", new[] { 201, 203, 204, 401 }.Select(id => HeroStr(id, 1)));
        return b;
    }

    private static int Score(PVP b, int slot) => b.BotCandidates(true)[slot]!.Order;

    [Theory]
    // Power at least the enemy warlord's health and block: 65; below it: 55; melee in front +3.
    [InlineData(401, 1, 10, 68)]
    [InlineData(401, 1, 11, 58)]
    [InlineData(401, 2, 10, 65)]
    // The second strike counts: 401's single blow of 5 would fall short of 6.
    [InlineData(401, 2, 6, 65)]
    [InlineData(201, 1, 3, 68)]
    [InlineData(201, 1, 4, 58)]
    // Ranged in the back column +3.
    [InlineData(203, 3, 5, 68)]
    [InlineData(203, 2, 5, 65)]
    [InlineData(203, 3, 6, 58)]
    // A dead enemy warlord is no target: the plain 50.
    [InlineData(203, 3, 0, 53)]
    public void A_card_facing_an_empty_lane_scores_by_whether_it_would_fell_the_enemy_warlord(int card, int slot, int warlordHp, int expected)
    {
        PVP b = WithHand(card);
        b.Heroes[26]!.TempHP = warlordHp;
        Assert.Equal(expected, Score(b, slot));
    }

    [Fact]
    public void The_enemy_warlords_block_adds_to_what_a_card_must_beat()
    {
        PVP b = WithHand(401);
        b.Heroes[26] = Unit(0, 0, 8).WithSkill(AlwaysOn(11, 2));
        Assert.Equal(68, Score(b, 1));
        b.Heroes[26]!.TempHP = 9;
        Assert.Equal(58, Score(b, 1));
    }

    [Theory]
    // A lane of harmless enemies: 50 - 2, no lane support; 401 melee in front +3.
    [InlineData(13, 0, 0, 5, 51)]
    // The middle enemy is the first target when the front is empty. 401 (power 10, 7 health) against an enemy
    // of 10 health: +5 and +1 for standing alone; of 11 health and 8 attack it neither fells it nor outlasts it: +3.
    [InlineData(14, 2, 0, 10, 59)]
    [InlineData(14, 8, 0, 11, 57)]
    [InlineData(14, 7, 0, 11, 59)]
    // The enemy's second strike counts towards the lane's threat: 4 twice is 8, beyond 401's 7 health.
    [InlineData(14, 4, 1, 11, 57)]
    [InlineData(14, 4, 0, 11, 59)]
    public void A_card_facing_enemy_units_scores_the_first_target_and_the_lanes_threat(int enemySlot, int att, int multi, int hp, int expected)
    {
        PVP b = WithHand(401);
        Hero enemy = Unit(1, att, hp);
        if (multi > 0) enemy.WithSkill(AlwaysOn(4, multi));
        b.Put(enemySlot, enemy);
        Assert.Equal(expected, Score(b, 1));
    }

    [Fact]
    public void A_dead_unit_left_in_the_lane_is_not_counted()
    {
        PVP b = WithHand(401);
        b.Put(13, Unit(1, 9, 0));
        b.Heroes[26]!.TempHP = 10;
        Assert.Equal(68, Score(b, 1));
    }

    [Theory]
    // Ranged in the back with an ally one or two columns ahead: +3 +3.
    [InlineData(203, 3, 2, 71)]
    [InlineData(203, 3, 1, 71)]
    // Melee in the middle with an ally behind it: -3.
    [InlineData(401, 2, 3, 62)]
    // Melee in front: an ally behind changes nothing without enemy units in the lane.
    [InlineData(401, 1, 2, 68)]
    public void Allies_in_the_lane_change_the_column_score(int card, int slot, int ally, int expected)
    {
        PVP b = WithHand(card);
        b.Heroes[26]!.TempHP = 5;
        b.Put(ally, Unit(1, 1, 1));
        Assert.Equal(expected, Score(b, slot));
    }

    [Theory]
    [InlineData(1, 0, 59)]
    [InlineData(1, 2, 61)]
    [InlineData(1, 3, 61)]
    [InlineData(2, 1, 58)]
    [InlineData(2, 3, 55)]
    public void An_ally_in_a_threatened_lane_gives_support(int slot, int ally, int expected)
    {
        PVP b = WithHand(401);
        b.Put(14, Unit(1, 2, 10));
        if (ally > 0) b.Put(ally, Unit(1, 1, 1));
        // slot 2 melee: 50 + 5, no front bonus, -3 with an ally behind, support +3 or +1.
        Assert.Equal(expected, Score(b, slot));
    }

    [Theory]
    [InlineData(201, 204)]
    [InlineData(204, 201)]
    public void Of_two_cards_with_equal_scores_the_lower_hand_position_is_played(long first, long second)
    {
        PVP b = WithHand(first, second);
        foreach (Bot? bot in b.BotCandidates(true))
            if (bot is not null) Assert.Equal(1, bot.Index);
        b.vBot(true);
        Hero placed = Assert.Single(b.Heroes[1..13], h => h is not null)!;
        Assert.Equal(first, placed.ID);
    }

    [Fact]
    public void A_better_card_later_in_the_hand_is_played()
    {
        PVP b = WithHand(201, 401);
        b.Heroes[26]!.TempHP = 10;
        Bot bot = b.BotCandidates(true)[1]!;
        Assert.Equal((2, 68), (bot.Index, bot.Order));
    }

    [Theory]
    [InlineData(0.0, 3)]
    [InlineData(0.3, 6)]
    [InlineData(0.6, 9)]
    [InlineData(0.9, 12)]
    public void Every_slot_sharing_the_top_score_can_be_drawn(double draw, int slot)
    {
        // A ranged card against a warlord it fells: the four back slots score 68, the middle ones 65.
        PVP b = WithHand(203);
        b.rand = new HeroLanes.Platform.Services.ScriptedRandom(draw);
        b.Heroes[26]!.TempHP = 5;
        b.vBot(true);
        Assert.Equal(203, b.Heroes[slot]?.ID);
        Assert.Single(b.Heroes[1..13], h => h is not null);
        Assert.Equal(HitType.Appear, b.HITs[0].Type);
    }

    [Fact]
    public void Hand_positions_without_a_card_or_with_an_unknown_hero_are_never_played()
    {
        PVP b = WithHand(0, 999, 201);
        Bot?[] bots = b.BotCandidates(true);
        Assert.All(bots.Where(x => x is not null), x => Assert.Equal(3, x!.Index));
        b.vBot(true);
        Assert.Equal(201, b.Heroes[1..13].Single(h => h is not null)!.ID);
    }

    [Fact]
    public void The_unit_played_is_not_the_card_the_computer_goes_on_judging()
    {
        // The same hero twice in the hand: the first goes on the board and is struck down there.
        PVP b = WithHand(201, 201);
        b.vBot(true);
        Hero placed = b.Heroes[1..13].Single(h => h is not null)!;
        placed.TempHP = 0;
        placed.TempATT = 99;
        // The card left in the hand still stands at its own 3/5: 55 for the front slot of the next lane, +3 melee.
        Assert.NotNull(b.Heroes[1]);
        Bot bot = b.BotCandidates(true)[4]!;
        Assert.Equal((1, 58), (bot.Index, bot.Order));
    }

    [Fact]
    public void An_empty_hand_plays_nothing()
    {
        PVP b = WithHand();
        b.vBot(true);
        Assert.All(b.Heroes[1..25], h => Assert.Null(h));
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void A_full_board_half_plays_nothing()
    {
        PVP b = WithHand(201, 203);
        for (int s = 1; s <= 12; s++) b.Put(s, Unit(3, 0, 1));
        b.vBot(true);
        Assert.Empty(b.HITs);
        Assert.Equal(201, b.Deck1[1]);
    }

    [Fact]
    public void The_opponent_plays_its_own_hand_into_its_own_half()
    {
        PVP b = WithHand();
        b.Me = false;
        b.Deck2 = new long[] { 0, 401, 0, 0, 0, 0, 0, 0, 0 };
        b.Cards2 = HeroStr(401, 1);
        b.Heroes[25]!.TempHP = 10;
        // Melee facing a warlord it fells: the front slots 13, 16, 19, 22 score 68; the first is drawn.
        Assert.Equal(68, b.BotCandidates(false)[13]!.Order);
        b.vBot(false);
        Assert.Equal(401, b.Heroes[13]?.ID);
        Assert.True(b.HITs[0].AppearFlipX);
    }

    private static PVP MagicBoard(int skill, int own, int enemy, int turn)
    {
        PVP b = Board();
        b.Turn = turn;
        b.Heroes[25]!.skill[0] = new Skill { ID = skill, Value1 = 2, Value2 = 5, Icon = "1" };
        for (int i = 0; i < own; i++) b.Put(1 + 3 * i, Unit(1, 3, 5));
        for (int i = 0; i < enemy; i++) b.Put(13 + 3 * i, Unit(1, 3, 5));
        return b;
    }

    [Theory]
    // Strengthening its own units waits for two of them that can attack.
    [InlineData(3, 1, 0, 1, false)]
    [InlineData(3, 2, 0, 1, true)]
    [InlineData(3, 1, 3, 5, false)]
    [InlineData(22, 2, 0, 1, true)]
    // Magic against the enemy waits for two enemy attackers.
    [InlineData(1, 3, 1, 1, false)]
    [InlineData(1, 0, 2, 1, true)]
    [InlineData(15, 0, 2, 1, true)]
    // From turn 11 every ready first skill is cast.
    [InlineData(3, 1, 0, 10, false)]
    [InlineData(3, 1, 0, 11, true)]
    [InlineData(1, 0, 0, 11, true)]
    public void Warlord_magic_is_cast_when_the_board_or_the_turn_calls_for_it(int skill, int own, int enemy, int turn, bool cast)
    {
        PVP b = MagicBoard(skill, own, enemy, turn);
        b.vBotMagic(true);
        List<HIT> magic = b.OfType(HitType.Magic);
        if (cast)
        {
            HIT m = Assert.Single(magic);
            Assert.Equal((25, skill.ToString()), (m.ID, m.Skill));
        }
        else
        {
            Assert.Empty(b.HITs);
        }
    }

    [Fact]
    public void Units_without_attack_or_health_are_not_attackers()
    {
        PVP b = MagicBoard(3, 0, 0, 1);
        b.Put(1, Unit(1, 0, 5)).Put(4, Unit(1, 4, 0)).Put(7, Unit(3, 0, 5)).Put(10, Unit(1, 2, 5));
        b.vBotMagic(true);
        Assert.Empty(b.HITs);
        b.Put(4, Unit(2, 1, 1));
        b.vBotMagic(true);
        Assert.Single(b.OfType(HitType.Magic));
    }

    [Fact]
    public void Sudden_death_is_cast_as_soon_as_it_comes()
    {
        PVP b = Board();
        b.Turn = 11;
        b.vBotMagic(false);
        HIT m = Assert.Single(b.OfType(HitType.Magic));
        Assert.Equal((26, "30"), (m.ID, m.Skill));
        Assert.Equal(30 - 5, b.Heroes[25]!.TempHP);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_without_a_living_warlord_casts_nothing(bool emptySlot)
    {
        PVP b = MagicBoard(1, 0, 3, 12);
        if (emptySlot) b.Heroes[25] = null;
        else b.Heroes[25]!.TempHP = 0;
        b.vBotMagic(true);
        Assert.Empty(b.HITs);
    }

    [Fact]
    public void A_skill_not_yet_due_is_not_cast_before_its_turn()
    {
        PVP b = MagicBoard(1, 0, 3, 4);
        b.Heroes[25]!.skill[0]!.Magic = 5;
        b.vBotMagic(true);
        Assert.Empty(b.HITs);
        b.Turn = 5;
        b.vBotMagic(true);
        Assert.Single(b.OfType(HitType.Magic));
    }
}

/// <summary>The computer's judgement of a boosted card follows the battle's game clock.</summary>
public class BotBoostTests
{
    private readonly HeroLanes.Platform.Services.ManualClock clock = new(1_800_000_000);

    [Fact]
    public void A_boost_running_out_during_the_battle_is_no_longer_counted()
    {
        string boosted = "401,1,0,0,0,0,0,0,1800000100,5,0";
        var game = new HeroPlus(clock);
        var card = new Hero(game);
        card.vSetHero(boosted);
        card.vPvPAttacks();
        int power = card.TempATT * (1 + card.sMultiAttack);

        PVP b = Board();
        b.HeroPlus = game;
        b.Deck1 = new long[] { 0, 401, 0, 0, 0, 0, 0, 0, 0 };
        b.Cards1 = boosted;
        b.Heroes[26]!.TempHP = power;
        Assert.Equal(68, b.BotCandidates(true)[1]!.Order);

        clock.Advance(100);
        Assert.Equal(58, b.BotCandidates(true)[1]!.Order);
    }
}
