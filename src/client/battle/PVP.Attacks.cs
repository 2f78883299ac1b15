using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// Attacks, targets and the trigger dispatch that hands each moment of the battle to the spells.
public sealed partial class PVP
{
    /// <summary>Legal placement slots by <c>HeroClass</c>: none, melee (columns 1 and 2), ranged (columns 2 and 3), building (any).</summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotC => slotC ??= ReadOnly(SlotCRows);

    /// <summary>Attack targets by attacker slot: the facing enemy lane front to back, then the enemy warlord. Warlords have no row.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> SlotHIT => slotHIT ??= ReadOnly(SlotHITRows);

    private static IReadOnlyList<IReadOnlyList<int>>? slotC;
    private static IReadOnlyList<IReadOnlyList<int>>? slotHIT;

    // The tables are shared by every battle: callers get views they cannot change.
    private static IReadOnlyList<IReadOnlyList<int>> ReadOnly(int[][] rows)
    {
        var views = new IReadOnlyList<int>[rows.Length];
        for (int i = 0; i < rows.Length; i++) views[i] = Array.AsReadOnly(rows[i]);
        return Array.AsReadOnly(views);
    }

    /// <summary>
    /// The spell interpreter's entry point: runs one usable spell <paramref name="_skill"/> of the unit on
    /// <paramref name="mID"/> at moment <paramref name="sWhen"/> (a trigger word: 1 appear, 2 start of turn,
    /// 3 end of turn, 4 before attack, 5 attacks, 6 attacked, 7 kill, 8 death), <paramref name="wID"/> and
    /// <paramref name="_hero"/> being the unit the moment is about and <paramref name="eID"/> the other party.
    /// The interpreter lives in its own file of this class; always-on words give their battle flags through
    /// <c>Hero.vPvPAttacks</c> instead.
    /// </summary>
    public partial void vSpell(int mID, Skill _skill, int wID, Hero? _hero, int sWhen, int eID);

    /// <summary>Every unit of the acting side attacks, in ascending slot order. Warlords never attack.</summary>
    public void vAttacks()
    {
        int first = BoardSlot.FirstOf(Me);
        for (int s = first; s < first + 12; s++)
        {
            if (Heroes[s] is not null) vAttack(s);
        }
    }

    /// <summary>The unit's current target: the first occupied slot of its row, else the enemy warlord (alive or not).</summary>
    public int vEnemy(int id)
    {
        if ((uint)id >= (uint)SlotHITRows.Length) return 0;
        int[] row = SlotHITRows[id];
        for (int i = 0; i < row.Length; i++)
        {
            int e = row[i];
            if (BoardSlot.IsWarlord(e)) return e;
            if (Heroes[e] is not null) return e;
        }
        return 0;
    }

    /// <summary>One unit's attack: one strike attempt plus one for each extra attack, each finding its target anew.</summary>
    public void vAttack(int id)
    {
        if (!BoardSlot.IsUnit(id)) return;
        Hero? attacker = Heroes[id];
        if (attacker is null) return;
        attacker.vPvPAttacks();

        bool can = false;
        bool walked = false;
        for (int r = 1; ; r++)
        {
            if (Heroes[id] != attacker || r > attacker.sMultiAttack + 1) break;

            int cls = attacker.Class;
            if (cls == 1 && attacker.TempATT >= 1) can = !IsBlocked(id);
            else if (cls == 2) can = can || attacker.TempATT >= 1;
            if (cls == 3 || !can)
            {
                can = false;
                continue;
            }

            int e = vEnemy(id);
            Hero? target = e >= BoardSlot.First1 && e <= BoardSlot.Warlord2 ? Heroes[e] : null;
            if (target is null)
            {
                can = false;
                continue;
            }
            target.vPvPAttacks();
            can = true;

            if (target.TempHP <= 0)
            {
                // Drained to nothing by an earlier effect: it leaves without death spells; the strike is lost.
                if (BoardSlot.IsUnit(e))
                {
                    HIT death = AddEvent(HitType.Death, e);
                    death.Animation = "death";
                    death.Sound = vSound(HitType.Death, target, 0);
                    Heroes[e] = null;
                }
                can = false;
                continue;
            }

            if (attacker.sFreeze > 0)
            {
                can = false;
                continue;
            }

            float x = vMove(id, e);
            if (x != 0 && cls == 1)
            {
                HIT walk = AddEvent(HitType.Walk, id);
                walk.CD = 0.2f;
                walk.PosX = x;
                walk.Sound = vSound(HitType.Walk, attacker, 0);
                walked = true;
            }

            // Flight protects from melee strikers without flight; evasion from ranged ones.
            bool miss = attacker.sMiss > 0
                || (cls == 2 && target.sEvasion >= 1)
                || (cls == 1 && attacker.sFlight == 0 && target.sFlight >= 1);
            if (miss)
            {
                Swing(id, attacker);
                AddStatus(e).Text = MissText;
                can = false;
                continue;
            }

            vSkills(id, "Before Attack", e);
            if (Heroes[id] != attacker) break;
            if (Heroes[e] != target)
            {
                can = true;
                continue;
            }

            int att = attacker.TempATT, hp = target.TempHP, block = target.sBlock;
            HIT swing = Swing(id, attacker);
            SetEffect(swing, e, "CFX_Attack", 0.1f, 2f, 0f, -50f);

            int d;
            if (target.sMentalShield >= 1)
            {
                vRemoveSpell(e, 26, 0);
                d = 0;
            }
            else
            {
                d = Math.Max(0, att - block);
                hp -= d;
            }
            target.TempHP = hp;
            HIT damage = AddStatus(e);
            damage.Animation = "damage";
            damage.Text = Number(d);
            damage.Sound = vSound(HitType.Status, attacker, 100);

            vSkills(id, "Attacks", e);
            if (Heroes[e] != target)
            {
                can = true;
                continue;
            }
            vSkills(e, "Attacked", id);
            if (Heroes[e] != target)
            {
                can = true;
                continue;
            }
            if (target.TempHP <= 0) vSkills(e, "Death", id);

            if (Heroes[id] != attacker) break;
            can = true;
        }

        // Only a striker that walked out walks home. A ranged unit in column 2 also has a distance to its target,
        // but it shoots from its slot: a walk home without a walk out would make the screen move a figure that
        // never left, so the screen plays moves only for units that moved.
        if (walked && Heroes[id] == attacker)
        {
            HIT back = AddEvent(HitType.Walk, id);
            back.CD = 0.2f;
            back.PosX = 0;
        }
    }

    private HIT Swing(int id, Hero attacker)
    {
        HIT swing = AddEvent(HitType.Swing, id);
        swing.Animation = "hit";
        swing.Sound = vSound(HitType.Swing, attacker, 0);
        return swing;
    }

    /// <summary>A melee unit in column 2 cannot reach past a unit standing in front of it in column 1.</summary>
    private bool IsBlocked(int id)
    {
        bool column2 = id % 3 == 2 && id <= BoardSlot.Last2;
        return column2 && Heroes[id - 1] is not null;
    }

    /// <summary>
    /// The trigger dispatch of one moment ("Before Attack", "Attacks", "Attacked", "Kill", "Death"): the unit on
    /// <paramref name="mID"/> first, then, except for "Kill", every other unit of its side and of the other side.
    /// "Death" then removes a unit still at 0 health, or decides the battle when it is a warlord, and hands the
    /// killer its "Kill" moment.
    /// </summary>
    public void vSkills(int mID, string type, int eID)
    {
        if ((uint)mID >= (uint)Heroes.Length) return;
        int c = type switch
        {
            "Before Attack" => 4,
            "Attacks" => 5,
            "Attacked" => 6,
            "Kill" => 7,
            "Death" => 8,
            _ => 0,
        };
        if (c == 0) return;

        RunOwnSpells(mID, c, mID, eID);
        if (c != 7) RunOthersSpells(mID, c, eID);
        if (c != 8) return;

        Hero? unit = Heroes[mID];
        // A death spell that healed the unit keeps it alive.
        if (unit is null || unit.TempHP > 0) return;
        if (BoardSlot.IsUnit(mID))
        {
            HIT death = AddEvent(HitType.Death, mID);
            death.Animation = "death";
            death.Sound = vSound(HitType.Death, unit, 0);
            SetEffect(death, mID, "CFX_Death", 0.1f, 2f, 0f, -70f);
            Heroes[mID] = null;
        }
        else if (BoardSlot.IsWarlord(mID) && Winner == 0)
        {
            // The warlord's unit stays on its slot; the battle is decided once.
            Winner = BoardSlot.OtherWarlord(mID);
            Stop = true;
            AddEvent(HitType.Winner, Winner);
        }
        vSkills(eID, "Kill", mID);
    }

    /// <summary>The usable spells of the unit on <paramref name="d"/> that react to trigger <paramref name="code"/>, in slot order.</summary>
    private void RunOwnSpells(int d, int code, int wID, int eID)
    {
        Hero? unit = Heroes[d];
        if (unit is null) return;
        Skill?[] slots = unit.skill;
        for (int k = 0; k < slots.Length; k++)
        {
            if (Heroes[d] != unit) return;
            Skill? sk = slots[k];
            if (sk is not null && IsUsableSpell(sk) && sk.Spell.Contains(code))
                vSpell(d, sk, wID, Heroes[wID], code, eID);
        }
    }

    /// <summary>Every other unit's spells for the moment, first of <paramref name="wID"/>'s side, then of the other side; each unit looked up as the walk reaches it.</summary>
    private void RunOthersSpells(int wID, int code, int eID)
    {
        int[] own = SideOf(wID) == 1 ? Side1Walk : Side2Walk;
        int[] other = SideOf(wID) == 1 ? Side2Walk : Side1Walk;
        for (int i = 0; i < own.Length; i++)
            if (own[i] != wID) RunOwnSpells(own[i], code, wID, eID);
        for (int i = 0; i < other.Length; i++)
            if (other[i] != wID) RunOwnSpells(other[i], code, wID, eID);
    }

    /// <summary>A skill that takes part in battle triggers: present, not silenced, unlocked, with a word list.</summary>
    private static bool IsUsableSpell(Skill sk) => sk.ID != 0 && !sk.Silence && sk.Level >= sk.Lock && sk.Spell.Count > 0;

    private static readonly int[][] SlotCRows =
    {
        Array.Empty<int>(),
        new[] { 1, 2, 4, 5, 7, 8, 10, 11, 13, 14, 16, 17, 19, 20, 22, 23 },
        new[] { 2, 3, 5, 6, 8, 9, 11, 12, 14, 15, 17, 18, 20, 21, 23, 24 },
        new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24 },
    };

    private static readonly int[][] SlotHITRows = BuildSlotHIT();

    private static int[][] BuildSlotHIT()
    {
        var rows = new int[25][];
        rows[0] = Array.Empty<int>();
        for (int s = 1; s <= 24; s++)
        {
            bool side1 = s <= BoardSlot.Last1;
            int lane = (s - 1) % 12 / 3;
            int enemyFirst = BoardSlot.FirstOf(!side1) + 3 * lane;
            rows[s] = new[] { enemyFirst, enemyFirst + 1, enemyFirst + 2, BoardSlot.WarlordOf(!side1) };
        }
        return rows;
    }
}
