using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The battle engine of one battle: a plain model that never draws and never waits. The battle screen makes a
/// fresh one per battle, calls one set-up, then cycles <see cref="vStartOfTurns"/>, the acting side's input,
/// <see cref="vAttacks"/> and <see cref="vEndOfTurns"/> until <see cref="Winner"/> is set, playing and clearing
/// <see cref="HITs"/> after every call.
/// </summary>
/// <remarks>
/// Board slots: side 1 holds 1..12 (lane k: 3k-2 front, 3k-1, 3k back), side 2 holds 13..24 the same way, 25 and
/// 26 are the two warlords. Every walk over a side goes in ascending slot order, the warlord last.
/// </remarks>
public sealed partial class PVP
{
    /// <summary>The battle's only random source; every random choice of the battle draws from it in turn.</summary>
    public IRandom rand;

    /// <summary>The kind of battle, one of <see cref="BattleType"/>.</summary>
    public int Type = BattleType.None;
    public int BG = 1;
    public int Start = 1;
    public int Turn = 1;
    public bool Me = true;
    public bool Load;
    public bool Stop;
    public int CD = 10;
    public string Name1 = "";
    public string Name2 = "";
    public bool isWL1 = true;
    public bool isWL2 = true;

    /// <summary>0 while the battle runs; then the slot of the winning side's warlord (25 or 26). Set once.</summary>
    public int Winner;

    // The sides' records read as empty ones until a set-up gives them (every set-up does; they are made only if read).
    public UserInfo? UI1 { get => _ui1.Get(); set => _ui1.Set(value); }
    public UserInfo? UI2 { get => _ui2.Get(); set => _ui2.Set(value); }
    public WL? WL1 { get => _wl1.Get(); set => _wl1.Set(value); }
    public WL? WL2 { get => _wl2.Get(); set => _wl2.Set(value); }
    private EmptyUntilSet<UserInfo> _ui1, _ui2;
    private EmptyUntilSet<WL> _wl1, _wl2;

    /// <summary>Each side's deck of hero ids: entry 0 unused, 1..4 the hand, the rest the draw pile; 0 no card.</summary>
    public long[] Deck1 = new long[9];
    public long[] Deck2 = new long[9];
    public string Cards1 = "";
    public string Cards2 = "";

    /// <summary>The unit on each slot; empty where none.</summary>
    public Hero?[] Heroes = new Hero?[BoardSlot.Count];

    /// <summary>The unit of the card the player drags (the battle screen fills it).</summary>
    public Hero _hero { get => _dragged.Get()!; set => _dragged.Set(value); }
    private EmptyUntilSet<Hero> _dragged;

    /// <summary>The hand position side 1 played last; 0 none.</summary>
    public int _index;

    /// <summary>Sudden Death casts of each side so far.</summary>
    public int countMagic1;
    public int countMagic2;

    public BossSide _ThePit { get => _thePit ??= new NoBoss(); set => _thePit = value; }
    private BossSide? _thePit;

    /// <summary>The hero ids side 1 has played in this Pit battle, in play order.</summary>
    public List<long> _ThePitDeck = new();
    public int _ThePitSwap;
    public BossSide _Journey { get => _journey ??= new NoBoss(); set => _journey = value; }
    private BossSide? _journey;

    /// <summary>The <c>B_ID</c> of the Divine Arena side that side 1 plays.</summary>
    public int _DivineArenaBoss;

    /// <summary>The clock pair of the game the battle runs in: a card's boost counts while that game's server time is before its end.</summary>
    public HeroPlus? HeroPlus;

    /// <summary>A battle with its generator seeded from the clock.</summary>
    public PVP() : this(SeededRandom.FromClock(new SystemClock()))
    {
    }

    /// <summary>A battle drawing from <paramref name="random"/> (tests give a seeded or scripted source).</summary>
    public PVP(IRandom random) => rand = random;

    // ---- set-ups ----------------------------------------------------------------------------------------------

    /// <summary>Arena battle; <paramref name="x"/> is the first mover (1 side 1, 2 side 2, else unchanged).</summary>
    public void vSetPVP(UserInfo userInfo1, UserInfo userInfo2, int x)
    {
        SetUpAccounts(BattleType.Arena, 45, userInfo1, userInfo2, drawnDecks: false);
        vSetETC();
        if (x == 1)
        {
            Start = 1;
            Me = true;
            Stop = false;
        }
        else if (x == 2)
        {
            Start = 2;
            Me = false;
            Stop = true;
        }
    }

    /// <summary>Dark Tower battle: each side's deck holds every hero it owns.</summary>
    public void vSetDarkTower(UserInfo userInfo1, UserInfo userInfo2)
    {
        SetUpAccounts(BattleType.DarkTower, 45, userInfo1, userInfo2, drawnDecks: true);
        vSetETC();
    }

    /// <summary>Friendly fight; side 1 moves first.</summary>
    public void vSetNormalPVP(UserInfo userInfo1, UserInfo userInfo2)
    {
        SetUpAccounts(BattleType.Friendly, 45, userInfo1, userInfo2, drawnDecks: false);
        vSetETC();
    }

    /// <summary>The Pit: the player against the model's boss, who stands on slot 26 with the health the model gave it.</summary>
    public void vSetThePit(UserInfo userInfo1, BossSide? cThePit)
    {
        Type = BattleType.ThePit;
        _ThePit = cThePit ?? new NoBoss();
        _ThePitSwap = _ThePit.B_SWAP;
        UserInfo u1 = Account(userInfo1, nameof(userInfo1));
        SetUpBoss(60, u1, _ThePit.B_BG, _ThePit.B_Hero, _ThePit.B_DECK, _ThePit.B_CARDS, pit: true);
        _ThePit.B_Hero = Heroes[BoardSlot.Warlord2]!;
    }

    /// <summary>Journey: the player against the campaign boss, who stands on slot 26 with the health the model gave it.</summary>
    public void vSetJourney(UserInfo userInfo1, BossSide? cJourney)
    {
        Type = BattleType.Journey;
        _Journey = cJourney ?? new NoBoss();
        UserInfo u1 = Account(userInfo1, nameof(userInfo1));
        SetUpBoss(60, u1, _Journey.B_BG, _Journey.B_Hero, _Journey.B_DECK, _Journey.B_CARDS, pit: false);
        _Journey.B_Hero = Heroes[BoardSlot.Warlord2]!;
    }

    /// <summary>Divine Arena: two built-in sides, <paramref name="B_B1"/> played by the player; no accounts.</summary>
    public void vSetDivineArena(BossSide? B_B1, BossSide? B_B2)
    {
        BossSide b1 = B_B1 ?? new NoBoss();
        BossSide b2 = B_B2 ?? new NoBoss();
        Type = BattleType.DivineArena;
        _DivineArenaBoss = b1.B_ID;
        BG = b1.B_BG;
        CD = 60;
        isWL1 = true;
        isWL2 = true;
        UI1 = null;
        UI2 = null;
        Name1 = b1.B_Name;
        Name2 = b2.B_Name;
        WL1 = SideWarlord(b1.B_WL, b1.B_WLLIST);
        WL2 = SideWarlord(b2.B_WL, b2.B_WLLIST);
        Deck1 = vDeck(b1.B_DECK);
        Deck2 = vDeck(b2.B_DECK);
        Cards1 = b1.B_CARDS ?? "";
        Cards2 = b2.B_CARDS ?? "";
        // Neither leader of a Divine Arena battle belongs to a race.
        Heroes[BoardSlot.Warlord1] = WarlordUnit(WL1, withRace: false);
        Heroes[BoardSlot.Warlord2] = WarlordUnit(WL2, withRace: false);
        vSetETC2(b1.B_BG);
    }

    // A side's account is the caller's to give: a battle set up without one is a fault of its wiring, which an
    // empty account would hide behind a battle against nobody.
    private static UserInfo Account(UserInfo? record, string side) =>
        record ?? throw new ArgumentNullException(side, "PVP: the battle's side '" + side + "' has no account");

    private void SetUpAccounts(int type, int cd, UserInfo userInfo1, UserInfo userInfo2, bool drawnDecks)
    {
        UserInfo u1 = Account(userInfo1, nameof(userInfo1));
        UserInfo u2 = Account(userInfo2, nameof(userInfo2));
        Type = type;
        BG = rand.Next(1, 9);
        CD = cd;
        isWL1 = true;
        isWL2 = true;
        UI1 = u1;
        UI2 = u2;
        WL1 = SideWarlord(u1.WL, u1.WLLIST);
        WL2 = SideWarlord(u2.WL, u2.WLLIST);
        Deck1 = drawnDecks ? vDeckThePit(u1.CARDS, "") : vDeck(u1.DECK);
        Deck2 = drawnDecks ? vDeckThePit(u2.CARDS, "") : vDeck(u2.DECK);
        Cards1 = u1.CARDS ?? "";
        Cards2 = u2.CARDS ?? "";
        Heroes[BoardSlot.Warlord1] = WarlordUnit(WL1, withRace: true);
        Heroes[BoardSlot.Warlord2] = WarlordUnit(WL2, withRace: true);
    }

    private void SetUpBoss(int cd, UserInfo u1, int bg, Hero? boss, string bossDeck, string bossCards, bool pit)
    {
        BG = bg;
        CD = cd;
        isWL1 = true;
        isWL2 = false;
        UI1 = u1;
        UI2 = null;
        Hero bossUnit = boss ?? new Hero();
        Name1 = u1.USER ?? "";
        Name2 = bossUnit.Name ?? "";
        WL1 = SideWarlord(u1.WL, u1.WLLIST);
        WL2 = null;
        Deck1 = pit ? vDeckThePit(u1.CARDS, u1.P_DECK) : vDeck(u1.DECK);
        Deck2 = vDeck(bossDeck);
        Cards1 = u1.CARDS ?? "";
        Cards2 = bossCards ?? "";
        Heroes[BoardSlot.Warlord1] = WarlordUnit(WL1, withRace: true);
        // The model's own boss object: the damage it takes here is what the battle screen reports.
        Heroes[BoardSlot.Warlord2] = bossUnit;
        bossUnit.vPvPAttacks();
        vSetETC2(bg);
    }

    /// <summary>
    /// A side's warlord model. A side without a usable warlord (no entry for its id, an entry at level 0 or an id
    /// outside the catalogue) would stand at 0 health, where no damage reaches it, and could never lose; it gets
    /// the named warlord at level 1, or warlord 1 when the id is unknown.
    /// </summary>
    private WL SideWarlord(int id, string? list)
    {
        WL w = vWL(id, list);
        if (w.ID >= 1 && w.ID <= 10 && w.Level >= 1) return w;
        var fallback = new WL();
        int known = id >= 1 && id <= 10 ? id : 1;
        fallback.vSetWL(known.ToString(CultureInfo.InvariantCulture) + ",1,0,0,0,0,0,0,0,0,0");
        return fallback;
    }

    /// <summary>A warlord as a battle unit: its health and level, sharing the model's skill slots; it never attacks.</summary>
    private static Hero WarlordUnit(WL? w, bool withRace)
    {
        var unit = new Hero();
        if (w is not null)
        {
            if (withRace) unit.Race = w.Race;
            unit.Health = w.Health;
            unit.TempHP = w.Health;
            unit.Level = w.Level;
            unit.skill = w.skill;
        }
        unit.vPvPAttacks();
        return unit;
    }

    // ---- models of one id -------------------------------------------------------------------------------------

    /// <summary>The warlord of <paramref name="id"/> from a <c>WarlordList</c>: the last entry of 11 fields with that id; an empty model without one.</summary>
    public WL vWL(int id, string? list)
    {
        var w = new WL();
        if (string.IsNullOrEmpty(list)) return w;
        ReadOnlySpan<char> all = list;
        foreach (Range r in all.Split(';'))
        {
            ReadOnlySpan<char> entry = all[r];
            if (FieldCount(entry) == 11 && FirstField(entry, out long first) && first == id) w.vSetWL(entry.ToString());
        }
        return w;
    }

    /// <summary>The unit of hero <paramref name="id"/> from a <c>CardList</c>: the last entry of 11 fields with that id; an empty unit (ID 0) without one.</summary>
    public Hero vHero(long id, string? cards)
    {
        var h = new Hero(HeroPlus);
        if (string.IsNullOrEmpty(cards)) return h;
        ReadOnlySpan<char> all = cards;
        ReadOnlySpan<char> match = default;
        bool found = false;
        foreach (Range r in all.Split(';'))
        {
            ReadOnlySpan<char> entry = all[r];
            if (FieldCount(entry) == 11 && FirstField(entry, out long first) && first == id)
            {
                match = entry;
                found = true;
            }
        }
        if (found) h.vSetHero(match.ToString());
        return h;
    }

    // ---- decks ------------------------------------------------------------------------------------------------

    /// <summary>
    /// A shuffled deck from a <c>DeckString</c>: entry 0 empty, then the entries in random order; 9 zeros for an
    /// empty text. An entry that is not a decimal integer counts as an empty card.
    /// </summary>
    public long[] vDeck(string? deck)
    {
        if (string.IsNullOrEmpty(deck)) return new long[9];
        int n = FieldCount(deck);
        var result = new long[n + 1];
        ReadOnlySpan<char> all = deck;
        int i = 0;
        foreach (Range r in all.Split(','))
            result[++i] = TryParseField(all[r], out long v) ? v : 0;
        Shuffle(result, 1, n);
        return result;
    }

    /// <summary>
    /// A shuffled deck of the heroes of a <c>CardList</c> that are neither in <paramref name="used"/> nor already
    /// played in this battle: entry 0 empty, the ids in random order, zeros up to at least 9 entries.
    /// </summary>
    public long[] vDeckThePit(string? cards, string? used)
    {
        var usedIds = new List<long>();
        if (!string.IsNullOrEmpty(used))
        {
            ReadOnlySpan<char> all = used;
            foreach (Range r in all.Split(','))
                if (TryParseField(all[r], out long v)) usedIds.Add(v);
        }

        var ids = new List<long>();
        if (!string.IsNullOrEmpty(cards))
        {
            ReadOnlySpan<char> all = cards;
            foreach (Range r in all.Split(';'))
            {
                ReadOnlySpan<char> entry = all[r];
                // A hero listed twice in the account would otherwise come into the hand twice.
                if (FieldCount(entry) == 11 && FirstField(entry, out long id)
                    && !usedIds.Contains(id) && !_ThePitDeck.Contains(id) && !ids.Contains(id))
                    ids.Add(id);
            }
        }

        if (ids.Count == 0) return new long[9];
        var result = new long[Math.Max(9, ids.Count + 1)];
        for (int i = 0; i < ids.Count; i++) result[i + 1] = ids[i];
        Shuffle(result, 1, ids.Count);
        return result;
    }

    /// <summary>
    /// An unbiased Fisher-Yates shuffle of entries <paramref name="first"/>..first+count-1: every order is equally
    /// likely, unlike swapping each entry with any position of the whole array.
    /// </summary>
    private void Shuffle(long[] a, int first, int count)
    {
        for (int i = count - 1; i > 0; i--)
        {
            int j = rand.Next(0, i + 1);
            (a[first + i], a[first + j]) = (a[first + j], a[first + i]);
        }
    }

    /// <summary>Re-deal the Pit hand from the heroes neither used this season nor played in this battle.</summary>
    public void vThePitSwap()
    {
        if (Type != BattleType.ThePit || _ThePitSwap <= 0 || UI1 is null) return;
        Deck1 = vDeckThePit(UI1.CARDS, UI1.P_DECK);
        _ThePitSwap--;
    }

    // ---- totems, runes and units placed outside a hand ---------------------------------------------------------

    /// <summary>Two random totems in the two front columns of each side, then one random rune per side on a slot without a totem.</summary>
    public void vSetETC()
    {
        List<int> m1 = vRandList(2, Side1Front);
        List<int> m2 = vRandList(2, Side2Front);
        var m = new List<int>(4);
        m.AddRange(m1);
        m.AddRange(m2);
        foreach (int s in m)
        {
            int u = rand.Next(60, 67);
            PlaceTotem(s, u);
        }

        var free1 = new List<int>(12);
        var free2 = new List<int>(12);
        for (int s = BoardSlot.First1; s <= BoardSlot.Last1; s++) if (!m.Contains(s)) free1.Add(s);
        for (int s = BoardSlot.First2; s <= BoardSlot.Last2; s++) if (!m.Contains(s)) free2.Add(s);
        List<int> r = vRandList(1, free1);
        r.AddRange(vRandList(1, free2));
        foreach (int s in r)
        {
            int k = rand.Next(1, 3);
            if (k == 1) vAddRune(s, RuneKind.MagicRune, 5);
            else if (k == 2) vAddRune(s, RuneKind.DisposableRune, 5);
        }
    }

    /// <summary>The fixed layout of a boss battle's backgrounds 1..8; any other background places nothing.</summary>
    public void vSetETC2(int id)
    {
        if (id < 1 || id > 8) return;
        PlaceTotem(4, 62);
        PlaceTotem(8, 61);
        vAddRune(11, RuneKind.MagicRune, 5);
        PlaceTotem(13, 62);
        PlaceTotem(17, 65);
        vAddRune(20, RuneKind.DisposableRune, 5);
    }

    private void PlaceTotem(int slot, int unit)
    {
        TotemRow t = Totems[unit - 60];
        var skill = new Skill { ID = t.Skill, Spell = new List<int>(t.Words), Value1 = t.Value1 };
        vMinion(slot, unit, 1, 0, t.Health, new List<Skill>(1) { skill });
    }

    /// <summary>
    /// Place a unit that does not come from a hand (a totem or a summoned unit) on an empty unit slot: catalogue
    /// unit <paramref name="minion"/> at level <paramref name="lvl"/>, with the given attack, health and skill templates.
    /// </summary>
    public void vMinion(int id, int minion, int lvl, int ATT, int HP, List<Skill>? skills)
    {
        if (!BoardSlot.IsUnit(id) || Heroes[id] is not null) return;
        string code = minion.ToString(CultureInfo.InvariantCulture) + "," + lvl.ToString(CultureInfo.InvariantCulture) + ",0,0,0,0,0,0,0,0,0";
        var unit = new Hero();
        unit.vSetHero(code);
        unit.Code = code;
        unit.skill = new Skill?[Hero.SkillSlots];
        if (skills is not null)
        {
            for (int k = 0; k < skills.Count && k < Hero.SkillSlots; k++)
            {
                Skill template = skills[k];
                var s = new Skill();
                // The template's word list is copied: a template serves every unit a summon brings.
                if (template.Spell.Count == 0) s.vAddSkill(template.ID, template.Value1, template.Value2, template.Value3, template.Turn);
                else s.vAddSpell(template.ID, new List<int>(template.Spell), template.Value1, template.Value2, template.Value3, template.Turn, template.TurnWhen);
                unit.skill[k] = s;
            }
        }
        unit.Attack = ATT;
        unit.TempATT = ATT;
        unit.Health = HP;
        unit.TempHP = HP;
        unit.vPvPAttacks();
        Heroes[id] = unit;

        HIT hit = AddEvent(HitType.Appear, id);
        hit.AppearCode = unit.Code;
        hit.AppearFlipX = id > BoardSlot.Last1;
        hit.Sound = vSound(HitType.Appear, unit, 0);
        vAppear(id);
    }

    /// <summary>Up to <paramref name="x"/> distinct entries of <paramref name="arrList"/> in draw order; the list itself is left as it was.</summary>
    public List<int> vRandList(int x, IReadOnlyList<int> arrList)
    {
        var copy = new List<int>(arrList.Count);
        for (int i = 0; i < arrList.Count; i++) copy.Add(arrList[i]);
        var result = new List<int>(Math.Max(0, Math.Min(x, copy.Count)));
        for (int k = 0; k < x && copy.Count > 0; k++)
        {
            int i = rand.Next(0, copy.Count);
            result.Add(copy[i]);
            copy.RemoveAt(i);
        }
        return result;
    }

    // ---- text helpers -----------------------------------------------------------------------------------------

    private static int FieldCount(ReadOnlySpan<char> entry)
    {
        if (entry.IsEmpty) return 0;
        return entry.Count(',') + 1;
    }

    private static bool FirstField(ReadOnlySpan<char> entry, out long value)
    {
        int comma = entry.IndexOf(',');
        return TryParseField(comma < 0 ? entry : entry[..comma], out value);
    }

    /// <summary>A list field as a decimal integer, signed, whatever the machine's culture.</summary>
    private static bool TryParseField(ReadOnlySpan<char> field, out long value) =>
        long.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static readonly int[] Side1Front = { 1, 2, 4, 5, 7, 8, 10, 11 };
    private static readonly int[] Side2Front = { 13, 14, 16, 17, 19, 20, 22, 23 };

    /// <summary>
    /// A model that reads as a fresh empty one until something is put in its place, made only when first read: a
    /// battle replaces most of them in its set-up, and the models of the other battle kinds are never read.
    /// </summary>
    // The side of a boss battle set up without one: no boss, no squad, the first background.
    private sealed class NoBoss : BossSide
    {
        public int B_ID => 0;
        public int B_BG => 1;
        public Hero B_Hero { get; set; } = new();
        public string B_DECK => "";
        public string B_CARDS => "";
    }

    private struct EmptyUntilSet<T> where T : class, new()
    {
        private T? value;
        private bool given;

        public T? Get()
        {
            if (!given)
            {
                value = new T();
                given = true;
            }
            return value;
        }

        public void Set(T? model)
        {
            value = model;
            given = true;
        }
    }

    private readonly record struct TotemRow(int Health, int Skill, int[] Words, int Value1);

    // Totems 60..66: health and the one skill each brings (type, words, value). Word 3 end of its side's phase,
    // 6 when attacked, 0 always on, 38 every ally but itself, 39 every enemy; 53 and 80 are text words.
    private static readonly TotemRow[] Totems =
    {
        new(10, 14, new[] { 3, 80, 53, 38 }, 3),
        new(8, 13, new[] { 3, 80, 53, 39 }, 3),
        new(5, 11, new[] { 0, 80 }, 3),
        new(8, 15, new[] { 3, 80, 53, 38 }, 2),
        new(10, 14, new[] { 3, 80, 53, 38 }, 2),
        new(8, 7, new[] { 6, 80 }, 3),
        new(8, 13, new[] { 3, 80, 53, 39 }, 3),
    };
}

/// <summary>
/// The board positions (<see cref="PVP.Heroes"/> and <see cref="PVP.Runes"/> indices). Each side has four lanes of
/// three columns; lane k of side 1 holds 3k-2 (the front column), 3k-1 and 3k (the back), side 2 the same plus 12.
/// </summary>
public static class BoardSlot
{
    /// <summary>No position; entry 0 of the board stays empty.</summary>
    public const int None = 0;

    /// <summary>Side 1's first and last unit slot.</summary>
    public const int First1 = 1;
    public const int Last1 = 12;

    /// <summary>Side 2's first and last unit slot.</summary>
    public const int First2 = 13;
    public const int Last2 = 24;

    /// <summary>Side 1's warlord (the player's).</summary>
    public const int Warlord1 = 25;

    /// <summary>Side 2's warlord (the opponent's or the boss).</summary>
    public const int Warlord2 = 26;

    /// <summary>Entries of the board arrays: every slot and the empty entry 0.</summary>
    public const int Count = 27;

    /// <summary>A unit slot of either side (1..24), where units stand, walk and die.</summary>
    public static bool IsUnit(int slot) => slot >= First1 && slot <= Last2;

    /// <summary>One of the two warlord slots.</summary>
    public static bool IsWarlord(int slot) => slot == Warlord1 || slot == Warlord2;

    /// <summary>The warlord of side <paramref name="me"/> (true: side 1).</summary>
    public static int WarlordOf(bool me) => me ? Warlord1 : Warlord2;

    /// <summary>The other side's warlord slot.</summary>
    public static int OtherWarlord(int warlord) => warlord == Warlord1 ? Warlord2 : Warlord1;

    /// <summary>The first unit slot of side <paramref name="me"/>.</summary>
    public static int FirstOf(bool me) => me ? First1 : First2;
}
