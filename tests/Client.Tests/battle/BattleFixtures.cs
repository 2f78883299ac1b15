using HeroLanes.Client;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>Small boards and accounts for the battle engine tests.</summary>
internal static class BattleFixtures
{
    /// <summary>An engine whose draws all land at the low end unless a test says otherwise.</summary>
    public static PVP Engine(params double[] fractions) => new(new ScriptedRandom(fractions.Length == 0 ? [0.0] : fractions));

    /// <summary>A unit of a given class and stats with no skills (hero 201 as far as the script is concerned).</summary>
    public static Hero Unit(int cls, int att, int hp, int gender = 1, int weapon = 0)
    {
        var h = new Hero { ID = 201, Code = "201,1,0,0,0,0,0,0,0,0,0", Class = cls, Attack = att, TempATT = att, Health = hp, TempHP = hp, Gender = gender, Weapon = weapon };
        // As the engine does for every unit it puts on the board: its attack becomes the kept one.
        h.vPvPAttacks();
        return h;
    }

    /// <summary>An always-on spell slot (words 0, 80), as flight or a mental shield comes.</summary>
    public static Skill AlwaysOn(int spellType, int value) =>
        new() { ID = spellType, Spell = new List<int> { 0, 80 }, Value1 = value, Icon = spellType.ToString() };

    public static Hero WithSkill(this Hero h, Skill s)
    {
        int k = Array.FindIndex(h.skill, x => x is null);
        h.skill[k] = s;
        h.vPvPAttacks();
        return h;
    }

    /// <summary>An empty board with two warlords of 30 health each.</summary>
    public static PVP Board(params double[] fractions)
    {
        PVP b = Engine(fractions);
        b.Heroes[25] = Unit(0, 0, 30);
        b.Heroes[26] = Unit(0, 0, 30);
        return b;
    }

    public static PVP Put(this PVP b, int slot, Hero h)
    {
        b.Heroes[slot] = h;
        return b;
    }

    public static string HeroStr(int id, int level) => $"{id},{level},0,0,0,0,0,0,0,0,0";

    /// <summary>An account with a squad of eight catalogue heroes at one level and warlord <paramref name="wl"/>.</summary>
    public static UserInfo Account(string user, int[] heroes, int level, int wl = 1, int wlLevel = 10)
    {
        return new UserInfo
        {
            USER = user,
            DECK = string.Join(",", heroes),
            CARDS = string.Join(";", heroes.Select(id => HeroStr(id, level))),
            WL = wl,
            WLLIST = $"{wl},{wlLevel},0,0,0,0,0,0,0,0,0",
        };
    }

    /// <summary>Every battle type 1..6, each with seeds 1..<paramref name="seeds"/>.</summary>
    public static TheoryData<int, ulong> EveryTypeWithSeeds(int seeds)
    {
        var data = new TheoryData<int, ulong>();
        for (int type = 1; type <= 6; type++)
            for (ulong seed = 1; seed <= (ulong)seeds; seed++)
                data.Add(type, seed);
        return data;
    }

    public static readonly int[] SquadA = { 201, 202, 204, 205, 207, 206, 212, 203 };
    public static readonly int[] SquadB = { 214, 209, 213, 208, 215, 210, 216, 211 };

    public static List<HIT> OfType(this PVP b, int type) => b.HITs.Where(h => h.Type == type).ToList();
}
