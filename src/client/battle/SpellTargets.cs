using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The target selectors the spell interpreter uses: it gathers candidate board slots from a spell's words,
/// narrows them with the filter words and orders the slots in front of the caster. A test is a removal rule:
/// every candidate for which it yields true is removed; filters keep the order of the list.
/// </summary>
/// <remarks>
/// Board slots: 1..12 the first side's units, 13..24 the second's, 25 and 26 the two warlords. A lane is three
/// slots 3k-2, 3k-1, 3k; the lower number stands further to the front.
/// </remarks>
public static class SpellTargets
{
    /// <summary>Ordering key of a slot: the slot number itself.</summary>
    public static int SlotOrderKey(int o) => o;

    /// <summary>True for the caster's own slot.</summary>
    public static Predicate<int> CasterTest(int mID) => o => o == mID;

    /// <summary>True for one candidate that failed the race filter.</summary>
    public static Predicate<int> RaceTest(int i) => o => o == i;

    /// <summary>True for one candidate that failed the class filter.</summary>
    public static Predicate<int> ClassTest(int i) => o => o == i;

    /// <summary>True for one candidate that failed the gender filter.</summary>
    public static Predicate<int> GenderTest(int i) => o => o == i;

    /// <summary>True for one candidate that failed the attacker filter.</summary>
    public static Predicate<int> AttackerTest(int i) => o => o == i;

    /// <summary>True for one candidate that failed the fighter filter.</summary>
    public static Predicate<int> FighterTest(int i) => o => o == i;

    /// <summary>The first of the twelve unit slots of the caster's side: 1 for slots 1..12 and 25, 13 for 13..24 and 26.</summary>
    public static int FirstOwnSlot(int mID) => (mID >= 13 && mID <= 24) || mID == 26 ? 13 : 1;

    /// <summary>Words 33 "ally" and 38 "allies": the caster's side's twelve unit slots, then the caster removed.</summary>
    public static void AddOwnSideWithoutCaster(List<int> candidates, int mID)
    {
        int first = FirstOwnSlot(mID);
        for (int o = first; o < first + 12; o++) candidates.Add(o);
        candidates.RemoveAll(CasterTest(mID));
    }

    /// <summary>
    /// The filter words in their order: race (41..43), class (44..46), gender (47..49), attackers (71), fighters (72).
    /// <paramref name="heroes"/> holds the units by board slot; a slot without a unit passes no filter.
    /// </summary>
    public static void ApplyFilters(List<int> candidates, IReadOnlyList<Hero?> heroes, IReadOnlyCollection<int> words)
    {
        FilterRace(candidates, heroes, words);
        FilterClass(candidates, heroes, words);
        FilterGender(candidates, heroes, words);
        if (words.Contains(71)) FilterAttackers(candidates, heroes);
        if (words.Contains(72)) FilterFighters(candidates, heroes);
    }

    /// <summary>Words 41, 42, 43 keep the units of race 1, 2, 3; several words keep the union. No word: nothing changes.</summary>
    public static void FilterRace(List<int> candidates, IReadOnlyList<Hero?> heroes, IReadOnlyCollection<int> words) =>
        FilterByWords(candidates, heroes, words, 41, h => h.Race, RaceTest);

    /// <summary>Words 44, 45, 46 keep Melee, Ranged, Building units.</summary>
    public static void FilterClass(List<int> candidates, IReadOnlyList<Hero?> heroes, IReadOnlyCollection<int> words) =>
        FilterByWords(candidates, heroes, words, 44, h => h.Class, ClassTest);

    /// <summary>Words 47, 48, 49 keep male, female, genderless units.</summary>
    public static void FilterGender(List<int> candidates, IReadOnlyList<Hero?> heroes, IReadOnlyCollection<int> words) =>
        FilterByWords(candidates, heroes, words, 47, h => h.Gender, GenderTest);

    /// <summary>Word 71: only Melee or Ranged units with attack above 0 stay; a Building never does.</summary>
    public static void FilterAttackers(List<int> candidates, IReadOnlyList<Hero?> heroes) =>
        Keep(candidates, heroes, h => IsFighting(h) && h.TempATT > 0, AttackerTest);

    /// <summary>Word 72: only Melee or Ranged units with health above 0 stay; a Building never does.</summary>
    public static void FilterFighters(List<int> candidates, IReadOnlyList<Hero?> heroes) =>
        Keep(candidates, heroes, h => IsFighting(h) && h.TempHP > 0, FighterTest);

    /// <summary>
    /// Word 56 "in front of himself": every slot of the caster's lane with a lower number than the caster,
    /// occupied or not, nearest first. Empty for a front slot and for a warlord, which stands in no lane.
    /// </summary>
    public static List<int> InFront(int mID)
    {
        var front = new List<int>(2);
        if (mID < 1 || mID > 24) return front;
        int laneFirst = (mID - 1) / 3 * 3 + 1;
        for (int o = laneFirst; o < mID; o++) front.Add(o);
        front.Sort((a, b) => SlotOrderKey(b).CompareTo(SlotOrderKey(a)));
        return front;
    }

    private static void FilterByWords(List<int> candidates, IReadOnlyList<Hero?> heroes, IReadOnlyCollection<int> words,
        int firstWord, Func<Hero, int> read, Func<int, Predicate<int>> test)
    {
        // The three words of a group stand for the values 1, 2, 3 in order.
        bool any = false;
        var wanted = new bool[4];
        for (int k = 0; k < 3; k++)
        {
            if (words.Contains(firstWord + k))
            {
                wanted[k + 1] = true;
                any = true;
            }
        }
        if (!any) return;
        Keep(candidates, heroes, h => read(h) is >= 1 and <= 3 && wanted[read(h)], test);
    }

    private static bool IsFighting(Hero h) => h.Class == 1 || h.Class == 2;

    /// <summary>
    /// Each candidate, in the order of a copy taken first, stays when its unit passes; otherwise the test made for
    /// it removes every entry equal to it. A slot without a unit never passes.
    /// </summary>
    private static void Keep(List<int> candidates, IReadOnlyList<Hero?> heroes, Func<Hero, bool> passes, Func<int, Predicate<int>> test)
    {
        foreach (int i in candidates.ToArray())
        {
            Hero? h = UnitOn(heroes, i);
            if (h is null || !passes(h)) candidates.RemoveAll(test(i));
        }
    }

    private static Hero? UnitOn(IReadOnlyList<Hero?> heroes, int slot) =>
        slot >= 0 && slot < heroes.Count ? heroes[slot] : null;
}
