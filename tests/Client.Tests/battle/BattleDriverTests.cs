/*
 * Runs whole battles through BattleDriver, with the computer playing both sides, and checks the
 * winner, the script of hits and the recorded engine steps. Run plays the battle to its winner,
 * while Phase advances it by one side's part of a turn. Seeded random sources make each battle
 * repeatable, and CheckSteps verifies the step list after full runs. The replay tests also fix the
 * game clock and compare two runs as text.
 */
using System.Text;
using HeroLanes.Client;
using HeroLanes.Platform.Services;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>Whole battles of every type driven by the computer on both sides, as the battle screen's phase cycle runs them.</summary>
public class BattleDriverTests
{
    /// <summary>
    /// Six battle types with seeds 1 to 12 give 72 battles.
    /// </summary>
    public static TheoryData<int, ulong> Battles() => EveryTypeWithSeeds(12);

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_computer_fights_every_battle_type_to_one_winner_with_a_well_formed_script(int type, ulong seed)
    {
        PVP b = PVPSetUpTests.SetUp(type, new SeededRandom(seed));
        // Steps are kept because CheckSteps reads them after the run.
        var driver = new BattleDriver(b, keepSteps: true);
        int winner = driver.Run();

        Assert.Contains(winner, new[] { 25, 26 });
        Assert.False(driver.Capped);
        Assert.True(b.Stop);
        // The winner is named by the slot of its warlord, 25 or 26, so the other of the two slots
        // must hold the fallen one.
        Assert.True(b.Heroes[winner == 25 ? 26 : 25]!.TempHP <= 0);
        Assert.Empty(b.HITs);
        Assert.Equal(driver.Events, driver.Script.Count);
        // Slots 1 to 12 belong to the first side and those from 13 to the second. Totems are left
        // out so that a summoned one cannot pass for a card that was played.
        Assert.Contains(driver.Script, h => h.Type == HitType.Appear && h.ID <= 12 && h.AppearCode.Length > 0 && !IsTotem(h));
        Assert.Contains(driver.Script, h => h.Type == HitType.Appear && h.ID >= 13 && !IsTotem(h));
        ScriptChecks.WellFormed(driver.Script, winner, withMagic: true);
        CheckSteps(driver.Steps, winner);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void An_arena_battle_opened_by_the_opponent_is_fought_to_a_winner(ulong seed)
    {
        var b = new PVP(new SeededRandom(seed));
        b.vSetPVP(Account("Ann", SquadA, 10), Account("Olaf", SquadB, 10, wl: 3), 2);
        var driver = new BattleDriver(b, keepSteps: true);
        int winner = driver.Run();

        // The last argument of vSetPVP, 2, gives the opponent the opening, so the first step
        // belongs to the other side and the magic attempt after it is BotMagic2.
        BattleStep first = driver.Steps[0];
        Assert.Equal((BattleStepKind.StartOfTurns, false), (first.Kind, first.Me));
        Assert.Equal(BattleStepKind.BotMagic2, driver.Steps[1].Kind);
        ScriptChecks.WellFormed(driver.Script, winner, withMagic: true);
        CheckSteps(driver.Steps, winner);
    }

    [Fact]
    public void Each_phase_runs_start_two_magic_attempts_a_placement_attacks_and_end_for_the_side_in_turn()
    {
        PVP b = PVPSetUpTests.SetUp(1, new SeededRandom(5));
        var driver = new BattleDriver(b, keepSteps: true);
        // Two phases, one for each side, make up a full turn of twelve steps, after which the turn
        // counter has moved from 1 to 2.
        Assert.True(driver.Phase());
        Assert.True(driver.Phase());
        BattleStepKind[] side1 = { BattleStepKind.StartOfTurns, BattleStepKind.BotMagic1, BattleStepKind.BotMagic1, BattleStepKind.Bot1, BattleStepKind.Attacks, BattleStepKind.EndOfTurns };
        BattleStepKind[] side2 = { BattleStepKind.StartOfTurns, BattleStepKind.BotMagic2, BattleStepKind.BotMagic2, BattleStepKind.Bot2, BattleStepKind.Attacks, BattleStepKind.EndOfTurns };
        Assert.Equal(side1.Concat(side2), driver.Steps.Select(s => s.Kind));
        Assert.All(driver.Steps.Take(6), s => Assert.True(s.Me));
        Assert.All(driver.Steps.Skip(6), s => Assert.False(s.Me));
        Assert.Equal(2, b.Turn);
        // One card each: the first placement of each side went to its own half.
        Assert.Single(driver.Script, h => h.Type == HitType.Appear && h.ID <= 12 && !IsTotem(h));
        Assert.Single(driver.Script, h => h.Type == HitType.Appear && h.ID >= 13 && !IsTotem(h));
    }

    [Fact]
    public void A_battle_already_decided_makes_no_engine_call()
    {
        PVP b = PVPSetUpTests.SetUp(3, new SeededRandom(1));
        // The result is set by hand before the driver exists, so Run has to return the stored
        // winner without a step, and Phase has to report that nothing was played.
        b.Stop = true;
        b.Winner = 25;
        var driver = new BattleDriver(b, keepSteps: true);
        Assert.Equal(25, driver.Run());
        Assert.Empty(driver.Steps);
        Assert.False(driver.Phase());
        Assert.Equal(0, driver.Phases);
    }

    [Theory]
    [InlineData(30, 30, 26)]
    [InlineData(30, 20, 25)]
    [InlineData(10, 30, 26)]
    public void Leaders_no_damage_reaches_are_parted_at_the_turn_cap_by_the_health_they_keep(int hp25, int hp26, int winner)
    {
        // Immune warlords and empty hands: Sudden Death cannot reach either side, nothing else is there to strike.
        PVP b = Board(0.5);
        // Both warlords get the same skill and differ only in the health set below, which
        // therefore decides the result. At 30 against 30 the win goes to slot 26.
        b.Heroes[25] = Unit(0, 0, 30).WithSkill(AlwaysOn(1, 1));
        b.Heroes[26] = Unit(0, 0, 30).WithSkill(AlwaysOn(1, 1));
        b.Heroes[25]!.TempHP = hp25;
        b.Heroes[26]!.TempHP = hp26;
        var driver = new BattleDriver(b, keepSteps: true);

        Assert.Equal(winner, driver.Run());
        Assert.True(driver.Capped);
        // Turns count from 1 and take two phases each, so after twice TurnCap phases the counter
        // stands one past the cap.
        Assert.Equal(BattleDriver.TurnCap + 1, b.Turn);
        Assert.Equal(2 * BattleDriver.TurnCap, driver.Phases);
        // Nothing could hurt the loser during play, so its zero health comes from the closing
        // GiveUp step. This keeps the rule that a beaten warlord has no health left.
        Assert.Equal(0, b.Heroes[winner == 25 ? 26 : 25]!.TempHP);
        Assert.Equal(BattleStepKind.GiveUp, driver.Steps[^1].Kind);
        ScriptChecks.WellFormed(driver.Script, winner, withMagic: true);
        CheckSteps(driver.Steps, winner);
    }

    /// <summary>
    /// Recognises a two-character id that starts with 6 and is followed by a comma: "61,1" matches,
    /// "601,1" does not, as its third character is a digit. The length test comes first because
    /// shorter or empty codes have no third character.
    /// </summary>
    private static bool IsTotem(HIT h) => h.AppearCode.Length > 2 && h.AppearCode[0] == '6' && h.AppearCode[2] == ',';

    /// <summary>The engine call that left the winner is the last one made; every call before it left none.</summary>
    internal static void CheckSteps(IReadOnlyList<BattleStep> steps, int winner)
    {
        // Comes first because an empty list has no last step to read. With a single step the loop
        // below has nothing to check.
        Assert.NotEmpty(steps);
        Assert.Equal(winner, steps[^1].Winner);
        for (int i = 0; i < steps.Count - 1; i++) Assert.Equal(0, steps[i].Winner);
    }
}

/// <summary>Replays: hero boosts read the battle's game clock, so these tests fix it.</summary>
public class BattleDriverReplayTests
{
    /// <summary>Both squads carry running boosts, so the clock takes part in every unit's values.</summary>
    private static string Replay(int type, ulong seed)
    {
        // The clock is in place before the battle is set up and is not advanced. The boosts
        // written below end at 1900000000, well after it, so they do not run out during the
        // battle.
        var b = new PVP(new SeededRandom(seed)) { HeroPlus = new HeroPlus(new ManualClock(1_800_000_000)) };
        UserInfo a = Account("Ann", SquadA, 8), o = Account("Olaf", SquadB, 8, wl: 6);
        // Replaces the cards Account wrote with boosted ones for the same heroes at the same
        // level, so the deck still matches them.
        a.CARDS = string.Join(";", SquadA.Select(id => $"{id},8,0,0,0,0,0,0,1900000000,3,0"));
        o.CARDS = string.Join(";", SquadB.Select(id => $"{id},8,0,0,0,0,0,0,1900000000,2,0"));
        if (type == 1) b.vSetPVP(a, o, 2);
        else b.vSetDarkTower(a, o);
        var driver = new BattleDriver(b);
        driver.Run();
        var text = new StringBuilder();
        foreach (HIT h in driver.Script)
        {
            // Written out as text so that two runs are compared by value, not by object. The
            // colons keep neighbouring numbers apart: 1 and 12 would otherwise read the same as 11
            // and 2. A new field of HIT takes part in the comparison only once it is added here.
            text.Append(h.Type).Append(':').Append(h.ID).Append(':').Append(h.Animation).Append(':').Append(h.AppearCode)
                .Append(':').Append(h.ATT).Append(':').Append(h.HP).Append(':').Append(h.Text).Append(':').Append(h.Heal)
                .Append(':').Append(h.Skill).Append(':').Append(h.Sound).Append(':').Append(h.PosX).Append(':').Append(h.rID)
                .Append(':').Append(h.rRune).Append(':').Append(h.sFreeze).Append('\n');
        }
        return text.ToString();
    }

    [Theory]
    [InlineData(1, 7UL)]
    [InlineData(1, 8UL)]
    [InlineData(4, 9UL)]
    public void One_seed_and_a_fixed_clock_give_the_same_script(int type, ulong seed)
    {
        string first = Replay(type, seed);
        Assert.Equal(first, Replay(type, seed));
        // Another seed must change the script; otherwise a replay that ignored its random source
        // would pass the check above.
        Assert.NotEqual(first, Replay(type, seed + 100));
    }
}
