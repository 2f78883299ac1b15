using System.Globalization;
using HeroLanes.Client.Heroes;
using HeroLanes.Client.Modes;

namespace HeroLanes.Client.Trials;

/// <summary>
/// Boss sides for trying the battle screen's boss modes before their mode screens are in the client: The Pit,
/// the campaign and the Divine Arena sides, each made from catalogue heroes and warlords at fixed levels.
/// </summary>
public static class BattleTrials
{
    /// <summary>A squad of eight catalogue heroes for the boss sides.</summary>
    public static readonly int[] BossSquad = [206, 210, 214, 405, 409, 603, 607, 803];

    /// <summary>A Pit boss already hurt in an earlier battle (60 % of its health left) with three hand re-deals.</summary>
    public static ThePit PitBoss()
    {
        var boss = Boss(815, 22);
        boss.TempHP = boss.Health * 3 / 5;
        return new ThePit { B_ID = 1, B_BG = 8, B_SWAP = 3, B_Hero = boss, B_DECK = Deck(), B_CARDS = Cards(12) };
    }

    /// <summary>A campaign boss at full health.</summary>
    public static Journey JourneyBoss() =>
        new() { B_ID = 1, B_BG = 2, B_Hero = Boss(812, 20), B_DECK = Deck(), B_CARDS = Cards(11) };

    /// <summary>The two Divine Arena sides: the first is the player's.</summary>
    public static (DivineArenaBoss Side1, DivineArenaBoss Side2) DivineSides() =>
    (
        new DivineArenaBoss { B_ID = 1, B_Name = "Knights of the Dawn", B_BG = 3, B_WL = 1, B_WLLIST = "1,40,0,0,0,0,0,0,0,0,0", B_DECK = Deck(), B_CARDS = Cards(14) },
        new DivineArenaBoss { B_ID = 2, B_Name = "Host of the Dusk", B_BG = 3, B_WL = 3, B_WLLIST = "3,40,0,0,0,0,0,0,0,0,0", B_DECK = Deck(), B_CARDS = Cards(14) }
    );

    private static Hero Boss(int id, int level)
    {
        var hero = new Hero();
        hero.vSetHero(N(id) + "," + N(level) + ",0,0,0,0,0,0,0,0,0");
        return hero;
    }

    private static string Deck() => string.Join(",", BossSquad.Select(N));

    private static string Cards(int level) => string.Join(";", BossSquad.Select(id => N(id) + "," + N(level) + ",0,0,0,0,0,0,0,0,0"));

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}
