using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Modes;

/// <summary>
/// What the four mode models (<see cref="Journey"/>, <see cref="ThePit"/>, <see cref="DarkTower"/>,
/// <see cref="DivineArena"/>) share: the reading of their ";"-joined server texts (the mode shop string and the boss
/// texts), the owned-hero lookups, the season timer and the shop refresh timer. Each model's members are one line
/// calling these; the time and number texts are <see cref="AccountRules"/>' own.
/// </summary>
public static class ModeRules
{
    /// <summary>
    /// The entry of <paramref name="text"/> (entries joined by ";", each exactly <paramref name="fields"/> signed
    /// decimal integers joined by ",") whose first field equals <paramref name="id"/>; the last such entry wins.
    /// All zeros without one. An entry of another field count, or with a field that is not an integer, is skipped.
    /// </summary>
    public static long[] Entry(string? text, int fields, long id)
    {
        var result = new long[fields];
        if (string.IsNullOrEmpty(text)) return result;
        Span<long> values = stackalloc long[fields];
        ReadOnlySpan<char> all = text;
        foreach (Range r in all.Split(';'))
        {
            if (!TryFields(all[r], values)) continue;
            // The first field is compared as the 32-bit number it stands for, held rather than wrapped.
            if (Int(values[0]) == id) values.CopyTo(result);
        }
        return result;
    }

    /// <summary>Slot <paramref name="id"/> of a <c>ModeShopString</c> (slot 0 is the header): slot, item, amount, price.</summary>
    public static long[] ShopEntry(string? shop, long id) => Entry(shop, 4, id);

    /// <summary>Seconds until the shop's next automatic refresh (the header's second field); 0 once past.</summary>
    public static int ShopRefresh(string? shop, long now) => AccountRules.SecondsUntil(ShopEntry(shop, 0)[1], now);

    /// <summary>Seconds until a mode's season time; 0 once past.</summary>
    public static int Season(long seasonTime, long now) => AccountRules.SecondsUntil(seasonTime, now);

    /// <summary>
    /// The last <c>HeroString</c> of hero <paramref name="id"/> in a <c>CardList</c> (exactly 11 fields, the first
    /// the id); null without one. The last entry wins here, as in every mode reader; the account accessor's own
    /// hero lookup keeps the first.
    /// </summary>
    public static string? HeroEntry(string? cards, long id)
    {
        if (string.IsNullOrEmpty(cards)) return null;
        ReadOnlySpan<char> all = cards;
        ReadOnlySpan<char> match = default;
        bool found = false;
        foreach (Range r in all.Split(';'))
        {
            ReadOnlySpan<char> entry = all[r];
            if (entry.Count(',') != 10) continue;
            int comma = entry.IndexOf(',');
            if (long.TryParse(entry[..comma], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long first) && first == id)
            {
                match = entry;
                found = true;
            }
        }
        return found ? match.ToString() : null;
    }

    /// <summary>Whether the player owns hero <paramref name="id"/>.</summary>
    public static bool HeroSet(string? cards, long id) => HeroEntry(cards, id) is not null;

    /// <summary>The player's own <c>HeroString</c> of the hero, or the level-1 preview of it without copies.</summary>
    public static string HeroStr(string? cards, long id) =>
        HeroEntry(cards, id) ?? id.ToString(CultureInfo.InvariantCulture) + ",1,0,0,0,0,0,0,0,0,0";

    /// <summary>
    /// A hero built from the last entry of <paramref name="id"/> in <paramref name="cards"/>, on the game's clock
    /// pair <paramref name="plus"/>; a blank hero (ID 0) without one.
    /// </summary>
    public static Hero HeroOf(long id, string? cards, HeroPlus? plus)
    {
        var h = new Hero(plus);
        if (HeroEntry(cards, id) is { } entry) h.vSetHero(entry);
        return h;
    }

    /// <summary>A server number as a 32-bit one: held at the limits, never wrapped (a huge price must not turn negative and pass a gate).</summary>
    public static int Int(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>
    /// The built-in boss's one skill in slot 1: damage to every enemy at the end of its phase, its value the
    /// boss level up to 20 and 5 more per level above.
    /// </summary>
    public static Skill BossSkill(int level)
    {
        var s = new Skill { ID = 13, Level = level, Lock = 0, Spell = new List<int> { 3, 80, 53, 39 } };
        for (int i = 1; i < Skill.HeroLevels; i++) s.Args1[i] = i <= 20 ? 1 : 5;
        s.vSetSpell();
        return s;
    }

    /// <summary>
    /// A built-in boss hero at <paramref name="level"/> with one copy, no attack, <paramref name="health"/> of
    /// <paramref name="maxHealth"/> left and the boss skill alone.
    /// </summary>
    public static Hero Boss(int heroId, int level, int maxHealth, int health)
    {
        var h = new Hero();
        h.vSetHero(BossHeroStr(heroId, level));
        h.Attack = 0;
        h.TempATT = 0;
        h.Health = maxHealth;
        h.TempHP = health;
        h.skill = new Skill?[Hero.SkillSlots];
        h.skill[0] = BossSkill(level);
        return h;
    }

    /// <summary>The squad of a built-in boss: each hero of <paramref name="deck"/> at the boss level with one copy, joined by ";".</summary>
    public static string BossCards(string deck, int level) =>
        string.Join(";", deck.Split(',').Select(id => BossHeroStr(int.Parse(id, CultureInfo.InvariantCulture), level)));

    private static string BossHeroStr(int heroId, int level) =>
        heroId.ToString(CultureInfo.InvariantCulture) + "," + level.ToString(CultureInfo.InvariantCulture) + ",1,0,0,0,0,0,0,0,0";

    private static bool TryFields(ReadOnlySpan<char> entry, Span<long> values)
    {
        int n = 0;
        foreach (Range f in entry.Split(','))
        {
            if (n == values.Length) return false;
            if (!long.TryParse(entry[f], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[n])) return false;
            n++;
        }
        return n == values.Length;
    }
}
