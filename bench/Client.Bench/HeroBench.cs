using BenchmarkDotNet.Attributes;
using HeroLanes.Client;
using HeroLanes.Platform.Services;

namespace HeroLanes.Bench;

/// <summary>Building a full squad of eight heroes from their HeroStrings, as battles and list screens do.</summary>
/// <remarks>In process: the project's assembly name differs from its file name, which the default toolchain cannot find.</remarks>
[MemoryDiagnoser]
[InProcess]
public class HeroBench
{
    // A heavy squad: mostly Legendary and Epic rows (three and two composed spells), a summoner, a running boost.
    private static readonly string[] Squad =
    {
        "801,26,120,1,1,1,1,5,1900000000,3,1",
        "803,20,40,1,1,0,0,3,0,0,0",
        "810,18,10,1,0,1,0,2,0,0,0",
        "818,24,5,1,1,1,1,5,1900000000,5,0",
        "605,15,100,1,1,1,0,1,0,0,0",
        "612,12,60,0,0,0,0,0,0,0,0",
        "418,9,30,1,0,0,0,4,0,0,1",
        "201,1,0,0,0,0,0,0,0,0,0",
    };

    private readonly Hero[] heroes = new Hero[8];

    // Boosts count against the game's clock: a fixed one keeps every run the same.
    private readonly HeroPlus clock = new(new ManualClock(1_800_000_000));

    [Benchmark]
    public Hero[] SquadOfEight()
    {
        for (int i = 0; i < Squad.Length; i++)
        {
            var h = new Hero(clock);
            h.vSetHero(Squad[i]);
            h.vPvPAttacks();
            heroes[i] = h;
        }
        return heroes;
    }
}
