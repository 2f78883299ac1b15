using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using HeroLanes.Client;
using HeroLanes.Platform.Services;

namespace HeroLanes.Bench;

/// <summary>
/// Whole arena battles, the computer playing both sides: set-up, every phase to the winner, every event handed
/// over as the battle screen takes it. One invocation fights the fixture's hundred seeds, so the figures are per
/// battle.
/// </summary>
/// <remarks>In process: the project's assembly name differs from its file name, which the default toolchain cannot find.</remarks>
[MemoryDiagnoser]
[InProcess]
public class BattleBench
{
    [GlobalSetup]
    public void Setup()
    {
        ArenaFixture.Summary summary = ArenaFixture.Survey();
        Console.WriteLine($"// arena fixture: {summary.Battles} battles, median {summary.MedianTurns} turns and {summary.MedianEvents} events per battle");
    }

    [Benchmark(OperationsPerInvoke = ArenaFixture.Seeds)]
    public int ArenaBattle()
    {
        int winners = 0;
        for (int seed = 1; seed <= ArenaFixture.Seeds; seed++) winners += ArenaFixture.Fight((ulong)seed).Winner;
        return winners;
    }
}

/// <summary>
/// The fixed arena fixture: two squads of eight catalogue heroes of the second rarity at level 5, each led by a
/// level 20 warlord (Divine Blade against a warlord of the fourth group), seeds 1..100, a clock that stands still.
/// Odd seeds let the first side move first, even seeds the second.
/// </summary>
public static class ArenaFixture
{
    public const int Seeds = 100;
    public const int HeroLevel = 5;
    public const int WarlordLevel = 20;

    /// <summary>"Steel Vanguard": melee front-liners with two ranged heroes behind them.</summary>
    public static readonly int[] SteelVanguard = { 401, 402, 404, 405, 407, 412, 403, 416 };

    /// <summary>"Night Court": shadow strikers, archers and healers.</summary>
    public static readonly int[] NightCourt = { 409, 411, 413, 414, 415, 417, 419, 420 };

    public const int SteelVanguardWarlord = 1;
    public const int NightCourtWarlord = 8;

    private static readonly UserInfo First = Account("Steel Vanguard", SteelVanguard, SteelVanguardWarlord);
    private static readonly UserInfo Second = Account("Night Court", NightCourt, NightCourtWarlord);

    /// <summary>Hero boosts read the game's clock: a fixed one keeps every run the same battle.</summary>
    private static readonly HeroPlus Clock = new(new ManualClock(1_800_000_000));

    public readonly record struct Result(int Winner, int Turns, int Events);

    public readonly record struct Summary(int Battles, int MedianTurns, int MedianEvents);

    public static Result Fight(ulong seed)
    {
        var pvp = new PVP(new SeededRandom(seed)) { HeroPlus = Clock };
        pvp.vSetPVP(First, Second, seed % 2 == 1 ? 1 : 2);
        var driver = new BattleDriver(pvp, keepScript: false);
        int winner = driver.Run();
        return new Result(winner, pvp.Turn, driver.Events);
    }

    public static Summary Survey()
    {
        var turns = new int[Seeds];
        var events = new int[Seeds];
        for (int seed = 1; seed <= Seeds; seed++)
        {
            Result r = Fight((ulong)seed);
            turns[seed - 1] = r.Turns;
            events[seed - 1] = r.Events;
        }
        return new Summary(Seeds, Median(turns), Median(events));
    }

    /// <summary>
    /// A few seconds' measure without BenchmarkDotNet: each seed timed alone, over several rounds after a warm-up;
    /// the medians of time per battle and time per event over all of them.
    /// </summary>
    public static void Quick(TextWriter output)
    {
        const int rounds = 15;
        // Long enough for the runtime to finish compiling the hot paths at full optimisation: timed on first-tier
        // code, a battle looks three times dearer than it is.
        long warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp).TotalSeconds < 2)
            for (int seed = 1; seed <= Seeds; seed++) Fight((ulong)seed);

        var battleUs = new double[Seeds * rounds];
        var eventUs = new double[Seeds * rounds];
        var turns = new int[Seeds];
        var events = new int[Seeds];
        long allocated = 0;
        int n = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int seed = 1; seed <= Seeds; seed++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                Result r = Fight((ulong)seed);
                double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                battleUs[n] = us;
                eventUs[n] = us / Math.Max(1, r.Events);
                n++;
                turns[seed - 1] = r.Turns;
                events[seed - 1] = r.Events;
            }
        }

        output.WriteLine($"battle-median-us: {Median(battleUs):F1}");
        output.WriteLine($"event-median-us: {Median(eventUs):F3}");
        output.WriteLine($"turns-median: {Median(turns)}");
        output.WriteLine($"events-median: {Median(events)}");
        output.WriteLine($"allocated-kb-per-battle: {allocated / 1024.0 / n:F1}");
    }

    private static UserInfo Account(string user, int[] heroes, int warlord) => new()
    {
        USER = user,
        DECK = string.Join(",", heroes),
        CARDS = string.Join(";", heroes.Select(id => $"{id},{HeroLevel},0,0,0,0,0,0,0,0,0")),
        WL = warlord,
        WLLIST = $"{warlord},{WarlordLevel},0,0,0,0,0,0,0,0,0",
    };

    private static int Median(int[] values)
    {
        int[] sorted = (int[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int m = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }
}
