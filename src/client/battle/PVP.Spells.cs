using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// The spell interpreter: one spell of one unit for one moment of the battle. The word list says whether the spell
// listens to this moment and to the unit it is about, which slots it reaches and what it does there; every change
// goes through the effect primitives, which record the events. The interpreter keeps nothing between calls.
public sealed partial class PVP
{
    /// <summary>The eight lanes, front column first: 1-3, 4-6, 7-9, 10-12, then 13-15 .. 22-24.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotLane => slotLane ??= ReadOnly(SlotLaneRows);

    /// <summary>Lane k of both sides as one list, the player's lane first.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotLanePair => slotLanePair ??= ReadOnly(SlotLanePairRows);

    /// <summary>The six columns: front, middle and back of side 1, then of side 2.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotColumn => slotColumn ??= ReadOnly(SlotColumnRows);

    /// <summary>
    /// By slot: the slots next to it in its own side's grid of 4 lanes by 3 columns, diagonals included; a warlord's
    /// entry is its side's back column, slot 0 has none.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotAround => slotAround ??= ReadOnly(SlotAroundRows);

    private static IReadOnlyList<IReadOnlyList<int>>? slotLane;
    private static IReadOnlyList<IReadOnlyList<int>>? slotLanePair;
    private static IReadOnlyList<IReadOnlyList<int>>? slotColumn;
    private static IReadOnlyList<IReadOnlyList<int>>? slotAround;

    /// <summary>
    /// Run spell <paramref name="_skill"/> of the unit on <paramref name="mID"/> for moment <paramref name="sWhen"/>
    /// about the unit <paramref name="_hero"/> on <paramref name="wID"/>, <paramref name="eID"/> being the other
    /// party. A spell that does not apply does nothing and records nothing.
    /// </summary>
    public partial void vSpell(int mID, Skill _skill, int wID, Hero? _hero, int sWhen, int eID)
    {
        // 1. Gate. Trigger 0 marks an always-on spell, which no moment runs.
        if (_skill is null || _hero is null || sWhen < 1) return;
        if ((uint)mID >= (uint)Heroes.Length || Heroes[mID] is null) return;
        if (_skill.Silence || _skill.Level < _skill.Lock) return;
        List<int> words = _skill.Spell;
        if (words is null || words.Count == 0) return;
        var w = new WordSet(words);
        if (!w.Has(sWhen)) return;

        // 2. Sides, from the owner's slot alone.
        bool side2 = SideOf(mID) == 2;
        int ownFirst = BoardSlot.FirstOf(!side2);
        int otherFirst = BoardSlot.FirstOf(side2);
        int ownW = BoardSlot.WarlordOf(!side2);
        int otherW = BoardSlot.WarlordOf(side2);

        // 3. Actor: the first actor word alone decides; without one the spell hears only its owner's own moments.
        bool heard;
        if (w.Has(12)) heard = wID >= 1 && wID <= 24;
        else if (w.Has(13)) heard = wID >= ownFirst && wID < ownFirst + 12 && wID != mID;
        else if (w.Has(14)) heard = wID >= otherFirst && wID < otherFirst + 12;
        else if (w.Has(15)) heard = wID == ownW;
        else if (w.Has(16)) heard = wID == otherW;
        else heard = wID == mID;
        if (!heard) return;

        // 4. Actor filters.
        if (!w.GroupAllows(21, _hero.Race) || !w.GroupAllows(24, _hero.Class) || !w.GroupAllows(27, _hero.Gender)) return;
        if (w.Has(30) && _hero.Class == 3) return;

        List<int> targets = RentSlots();
        List<int> area = RentSlots();
        List<int> scratch = RentSlots();
        try
        {
            // 5. Target words, in this order whatever their order in the list.
            if (w.Has(31)) targets.Add(mID);
            if (w.Has(32) || w.Has(37))
            {
                AddTwelve(targets, ownFirst);
                AddTwelve(targets, otherFirst);
            }
            if (w.Has(33) || w.Has(38)) SpellTargets.AddOwnSideWithoutCaster(targets, mID);
            if (w.Has(34) || w.Has(39)) AddTwelve(targets, otherFirst);
            if (w.Has(35)) targets.Add(ownW);
            if (w.Has(36)) targets.Add(otherW);
            if (w.Has(40)) targets.Add(eID);
            if (w.Has(50)) targets.Add(wID);
            if (targets.Count == 0) targets.Add(mID);
            KeepDistinctUnits(targets);

            // 6. Target filters.
            if (w.HasTargetFilter) SpellTargets.ApplyFilters(targets, Heroes, words);

            // 7. Area words, each on the list the one before left.
            if (w.Has(55))
            {
                ForLanesOf(mID, targets, scratch, area, behind: true);
                Replace(targets, scratch);
            }
            if (w.Has(56))
            {
                ForLanesOf(mID, targets, scratch, area, behind: false);
                Replace(targets, scratch);
                area.Sort(Descending);
            }
            if (w.Has(57))
            {
                ForRowsOf(mID, SlotLanePairRows, targets, scratch, null);
                Replace(targets, scratch);
            }
            if (w.Has(58))
            {
                ForRowsOf(mID, SlotColumnRows, targets, scratch, area);
                Replace(targets, scratch);
            }
            if (w.Has(59))
            {
                int[] around = SlotAroundRows[mID];
                for (int i = 0; i < around.Length; i++)
                {
                    int s = around[i];
                    if (s != mID && Heroes[s] is not null && targets.Contains(s)) scratch.Add(s);
                    area.Add(s);
                }
                Replace(targets, scratch);
            }
            if (w.Has(60) && !targets.Contains(mID)) targets.Add(mID);

            // 8. "each": the spell acts once on its owner, as many times stronger as it found targets.
            int multiplier = 1;
            if (w.Has(61) && targets.Count > 0)
            {
                multiplier = targets.Count;
                targets.Clear();
                targets.Add(mID);
            }

            // 9. "with" a named spell. No spell of the catalogue uses it. The name word (201..299) names a spell
            // type, so a target is matched by the type of the spells it carries, not by their word codes: a target
            // stays once for every usable spell of that type it has (repeats go with the next clean-up, after the
            // random draws, so a unit with two such spells is twice as likely to be drawn). Without a name word the
            // spell names nothing to match and the list stays as it is.
            if (w.Has(62) && w.Named > 0)
            {
                for (int i = 0; i < targets.Count; i++)
                {
                    if (Heroes[targets[i]] is not { } u) continue;
                    foreach (Skill? sk in u.skill)
                        if (sk is not null && IsUsableSpell(sk) && sk.ID == w.Named) scratch.Add(targets[i]);
                }
                Replace(targets, scratch);
            }

            // 10. Duration.
            int duration = w.Has(64) ? 2 : w.Has(63) ? 1 : 0;

            // 11. Random picks, through the battle's one generator.
            if (w.Has(65)) Replace(targets, vRandList(1, targets));
            if (w.Has(66)) Replace(targets, vRandList(2, targets));

            // 12. Summon area on the battlefield.
            if (_skill.ID == 2 && _skill.Summon is { ID: >= 1 } summons)
            {
                if (w.Has(67)) FreeSlotsOnField(area, ownFirst, summons, withoutRune: false);
                if (w.Has(68)) FreeSlotsOnField(area, ownFirst, summons, withoutRune: true);
            }

            // 13. Final list.
            KeepDistinctUnits(targets);

            // 14. Effect.
            Effect(mID, _skill, eID, w, targets, area, multiplier, duration);
        }
        finally
        {
            ReturnSlots(scratch);
            ReturnSlots(area);
            ReturnSlots(targets);
        }
    }

    private void Effect(int mID, Skill sk, int eID, WordSet w, List<int> targets, List<int> area, int multiplier, int duration)
    {
        bool give = w.Has(51) || w.Has(52);
        int v1 = sk.Value1, v2 = sk.Value2, v3 = sk.Value3;
        switch (sk.ID)
        {
            case 2:
                Summon(sk.Summon, area, v1, v2);
                break;
            case 3:
                if (give) Grant(targets, 3, StartOfTurnWords, v1, v2, v3);
                else for (int i = 0; i < targets.Count; i++) vSkillBuffHP(targets[i], v1, true);
                break;
            case 5:
                if (give)
                {
                    for (int i = 0; i < targets.Count; i++)
                        vAddSpell(targets[i], 5, AttacksWords, v1, v2, v3, 0, "", true, vSound(HitType.Status, UnitAt(targets[i]), 5));
                }
                else if (eID >= 1 && eID <= 24) PierceAround(mID, v1, eID, SlotLaneRows[(eID - 1) / 3]);
                break;
            case 7:
                if (give) Grant(targets, 7, AttackedWords, v1, v2, v3);
                else if (eID >= 1 && eID <= 24) vSkillSpikes(mID, v1, eID);
                break;
            case 8:
                if (give) Grant(targets, 8, AttacksWords, v1, v2, v3);
                else if (eID >= 1 && eID < SlotAroundRows.Length) PierceAround(mID, v1, eID, SlotAroundRows[eID]);
                break;
            case 10:
                if (give) Grant(targets, 10, AttacksWords, v1, v2, v3);
                else if (eID >= 1 && eID <= 24) vSkillVampiric(mID, v1, eID);
                break;
            case 11:
                if (give) Grant(targets, 11, AlwaysOnWords, v1, v2, v3);
                break;
            case 13:
                for (int i = 0; i < targets.Count; i++) vSkillStorm(mID, v1, targets[i]);
                break;
            case 14:
                for (int i = 0; i < targets.Count; i++) vSkillBuffHP(targets[i], v1, false);
                break;
            case 15:
            {
                int turn = duration > 0 ? Turn + duration : 0;
                for (int i = 0; i < targets.Count; i++)
                    if (Heroes[targets[i]] is { Class: 1 or 2, TempATT: >= 0 }) vSkillBuffATT(targets[i], v1 * multiplier, false, turn);
                break;
            }
            case 17:
                if (!give) break;
                for (int i = 0; i < targets.Count; i++)
                {
                    int t = targets[i];
                    if (t >= 1 && t <= 24 && Heroes[t] is { TempHP: >= 1 })
                        vAddSpell(t, 17, TimedAlwaysOnWords, v1, v2, v3, Turn + duration, TurnTag.EoT, true, "");
                }
                break;
            case 18:
                if (give) Grant(targets, 18, SelfKillWords, v1, v2, v3);
                else for (int i = 0; i < targets.Count; i++) if (Heroes[targets[i]] is { TempHP: >= 1 }) vSkillInstantKill(targets[i]);
                break;
            case 20:
                for (int i = 0; i < targets.Count; i++)
                    if (Heroes[targets[i]] is { Class: 1 or 2, TempATT: >= 1 }) vSkillStealAttack(mID, v1, targets[i]);
                break;
            case 22:
                if (give) Grant(targets, 22, StartOfTurnWords, v1, v2, v3);
                else for (int i = 0; i < targets.Count; i++) if (Heroes[targets[i]] is { TempHP: >= 1 }) vSkillPoisons(targets[i], v1);
                break;
            case 30:
                for (int i = 0; i < targets.Count; i++)
                    if (Heroes[targets[i]] is { Class: 1 or 2, TempATT: >= 1 }) vSkillDeBuffATT(targets[i], v1);
                break;
            case 39:
                for (int i = 0; i < targets.Count; i++)
                {
                    // The attacker's attack is read anew for each target: an earlier hit may have changed it.
                    if (UnitAt(eID) is not { } attacker) break;
                    if (Heroes[targets[i]] is { TempHP: >= 1 }) vSkillStorm(mID, attacker.TempATT, targets[i]);
                }
                break;
            case 40:
                for (int i = 0; i < targets.Count; i++)
                {
                    if (Heroes[targets[i]] is { Class: 1 or 2, TempATT: >= 1 } u)
                        vAddSpell(targets[i], 40, TimedAlwaysOnWords, v1, v2, v3, Turn, TurnTag.EoT, false, vSound(HitType.Status, u, 30));
                }
                break;
        }
    }

    /// <summary>
    /// Pierce damage from <paramref name="mID"/> to every living unit of <paramref name="slots"/> (the attacked
    /// unit's lane, or the slots around it) but the attacked unit on <paramref name="eID"/> itself.
    /// </summary>
    private void PierceAround(int mID, int damage, int eID, int[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] != eID && Heroes[slots[i]] is { TempHP: >= 1 }) vSkillPierce(mID, damage, slots[i]);
    }

    /// <summary>Give each target the spell to act on its own trigger; repeated gifts add up on the one spell.</summary>
    private void Grant(List<int> targets, int spellType, List<int> words, int v1, int v2, int v3)
    {
        for (int i = 0; i < targets.Count; i++) vAddSpell(targets[i], spellType, words, v1, v2, v3, 0, "", true, "");
    }

    /// <summary>Units (ids 50 and above) or runes (1..49) on the summon area, as many as the template brings.</summary>
    private void Summon(Summons? summons, List<int> area, int v1, int v2)
    {
        if (summons is null || area.Count == 0) return;
        int[] legal = LegalSlots(summons.Class);
        if (summons.ID >= 50)
        {
            for (int k = 0; k < area.Count; k++)
            {
                if (summons.Amount != 0 && k >= summons.Amount) break;
                int s = area[k];
                // Units come at level 1 whatever the template says.
                if (Array.IndexOf(legal, s) >= 0) vMinion(s, summons.ID, 1, v1, v2, summons.Skills);
            }
        }
        else if (summons.ID >= 1)
        {
            for (int k = 0; k < area.Count && k < summons.Amount; k++)
            {
                int s = area[k];
                if (Heroes[s] is null && Runes[s] is null && Array.IndexOf(legal, s) >= 0) vAddRune(s, summons.ID, v1);
            }
        }
    }

    /// <summary>
    /// Words 67 and 68: the owner side's free slots legal for the summon's class (68: without a rune either), then
    /// as many drawn at random as the summon brings. A summon that brings "every slot" (amount 0) takes them all, in
    /// random order, as it does on an area around its owner; a draw of none would place nothing.
    /// </summary>
    private void FreeSlotsOnField(List<int> area, int ownFirst, Summons summons, bool withoutRune)
    {
        int[] legal = LegalSlots(summons.Class);
        for (int s = ownFirst; s < ownFirst + 12; s++)
        {
            if (Heroes[s] is not null || (withoutRune && Runes[s] is not null)) continue;
            if (Array.IndexOf(legal, s) >= 0) area.Add(s);
        }
        int n = summons.Amount != 0 ? summons.Amount : area.Count;
        Replace(area, vRandList(n, area));
    }

    /// <summary>A class outside the table lists no slot, so its summon places nothing rather than failing.</summary>
    private static int[] LegalSlots(int cls) => (uint)cls < (uint)SlotCRows.Length ? SlotCRows[cls] : Array.Empty<int>();

    /// <summary>Words 55 (behind) and 56 (in front): the owner's lane, the units of it that were targets, and the summon area.</summary>
    private void ForLanesOf(int mID, List<int> targets, List<int> kept, List<int> area, bool behind)
    {
        for (int r = 0; r < SlotLaneRows.Length; r++)
        {
            int[] lane = SlotLaneRows[r];
            if (Array.IndexOf(lane, mID) < 0) continue;
            for (int i = 0; i < lane.Length; i++)
            {
                int s = lane[i];
                if (behind ? s <= mID : s >= mID) continue;
                if (Heroes[s] is not null && targets.Contains(s)) kept.Add(s);
                if (behind) area.Add(s);
            }
            if (!behind)
            {
                List<int> front = SpellTargets.InFront(mID);
                for (int i = 0; i < front.Count; i++) area.Add(front[i]);
            }
        }
    }

    /// <summary>Words 57 and 58: every row holding the owner, its other units that were targets, and (58) the summon area.</summary>
    private void ForRowsOf(int mID, int[][] rows, List<int> targets, List<int> kept, List<int>? area)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int[] row = rows[r];
            if (Array.IndexOf(row, mID) < 0) continue;
            for (int i = 0; i < row.Length; i++)
            {
                int s = row[i];
                if (s == mID) continue;
                if (Heroes[s] is not null && targets.Contains(s)) kept.Add(s);
                area?.Add(s);
            }
        }
    }

    private static void AddTwelve(List<int> list, int first)
    {
        for (int s = first; s < first + 12; s++) list.Add(s);
    }

    /// <summary>Drop repeats (the first stays) and every slot without a unit, in place.</summary>
    private void KeepDistinctUnits(List<int> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            int s = list[i];
            if ((uint)s >= (uint)Heroes.Length || Heroes[s] is null) continue;
            bool seen = false;
            for (int j = 0; j < n; j++)
            {
                if (list[j] == s)
                {
                    seen = true;
                    break;
                }
            }
            if (!seen) list[n++] = s;
        }
        list.RemoveRange(n, list.Count - n);
    }

    private static void Replace(List<int> list, List<int> with)
    {
        list.Clear();
        list.AddRange(with);
        with.Clear();
    }

    // Slot lists for one call, kept for the next: a spell's effect may run further spells before it returns, and
    // each of those takes lists of its own from here.
    private readonly Stack<List<int>> spareSlots = new();

    private List<int> RentSlots() => spareSlots.Count > 0 ? spareSlots.Pop() : new List<int>(26);

    private void ReturnSlots(List<int> list)
    {
        list.Clear();
        spareSlots.Push(list);
    }

    private static readonly Comparison<int> Descending = static (a, b) => b.CompareTo(a);

    /// <summary>The words of one spell as a set, read once per call: codes 0..127 as bits, and the last spell name 201..299.</summary>
    private readonly struct WordSet
    {
        private readonly ulong low;
        private readonly ulong high;

        /// <summary>The spell type named by the last name word 201..299; 0 when there is none.</summary>
        public readonly int Named;

        public WordSet(List<int> words)
        {
            low = 0;
            high = 0;
            Named = 0;
            for (int i = 0; i < words.Count; i++)
            {
                int c = words[i];
                if ((uint)c < 64) low |= 1UL << c;
                else if ((uint)c < 128) high |= 1UL << (c - 64);
                else if (c >= 201 && c <= 299) Named = c - 200;
            }
        }

        public bool Has(int code) => (uint)code < 64 ? (low & (1UL << code)) != 0 : (uint)code < 128 && (high & (1UL << (code - 64))) != 0;

        /// <summary>A group of three words standing for the values 1, 2, 3: passes without any of them, else when one names the value.</summary>
        public bool GroupAllows(int first, int value)
        {
            if (!Has(first) && !Has(first + 1) && !Has(first + 2)) return true;
            return value >= 1 && value <= 3 && Has(first + value - 1);
        }

        /// <summary>Any of the target filter words 41..49, 71, 72.</summary>
        public bool HasTargetFilter => (low & TargetFilterLow) != 0 || (high & TargetFilterHigh) != 0;

        private const ulong TargetFilterLow = 0x1FFUL << 41;
        private const ulong TargetFilterHigh = 0x3UL << (71 - 64);
    }

    private static readonly List<int> StartOfTurnWords = new() { 2, 80 };
    private static readonly List<int> AttacksWords = new() { 5, 80 };
    private static readonly List<int> AttackedWords = new() { 6, 80 };
    private static readonly List<int> AlwaysOnWords = new() { 0, 80 };
    private static readonly List<int> SelfKillWords = new() { 2, 80, 31 };

    private static readonly int[][] SlotLaneRows =
    {
        new[] { 1, 2, 3 }, new[] { 4, 5, 6 }, new[] { 7, 8, 9 }, new[] { 10, 11, 12 },
        new[] { 13, 14, 15 }, new[] { 16, 17, 18 }, new[] { 19, 20, 21 }, new[] { 22, 23, 24 },
    };

    private static readonly int[][] SlotLanePairRows =
    {
        new[] { 1, 2, 3, 13, 14, 15 }, new[] { 4, 5, 6, 16, 17, 18 }, new[] { 7, 8, 9, 19, 20, 21 }, new[] { 10, 11, 12, 22, 23, 24 },
    };

    private static readonly int[][] SlotColumnRows =
    {
        new[] { 1, 4, 7, 10 }, new[] { 2, 5, 8, 11 }, new[] { 3, 6, 9, 12 },
        new[] { 13, 16, 19, 22 }, new[] { 14, 17, 20, 23 }, new[] { 15, 18, 21, 24 },
    };

    private static readonly int[][] SlotAroundRows = BuildSlotAround();

    private static int[][] BuildSlotAround()
    {
        var rows = new int[27][];
        rows[0] = Array.Empty<int>();
        for (int s = 1; s <= 24; s++)
        {
            int first = s <= 12 ? 1 : 13;
            int lane = (s - first) / 3, col = (s - first) % 3;
            var around = new List<int>(8);
            for (int l = lane - 1; l <= lane + 1; l++)
            {
                for (int c = col - 1; c <= col + 1; c++)
                {
                    if (l < 0 || l > 3 || c < 0 || c > 2 || (l == lane && c == col)) continue;
                    around.Add(first + 3 * l + c);
                }
            }
            rows[s] = around.ToArray();
        }
        rows[25] = new[] { 3, 6, 9, 12 };
        rows[26] = new[] { 15, 18, 21, 24 };
        return rows;
    }
}
