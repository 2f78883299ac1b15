namespace HeroLanes.Client;

// The effect primitives the phases and strikes use themselves: health and attack up (runes and magic spots),
// granting a spell (timed attack up) and removing spells (a spent mental shield, timed skills that end).
// The primitives of spells and warlord magic (damage kinds, freeze, silence, theft, ...) join them in this file.
public sealed partial class PVP
{
    /// <summary>Health up by <paramref name="hp"/>; capped at the unit's maximum with <paramref name="max"/>. A unit at 0 health is past healing.</summary>
    public void vSkillBuffHP(int id, int hp, bool max)
    {
        if ((uint)id >= (uint)Heroes.Length || Heroes[id] is not { } unit) return;
        if (unit.TempHP < 1) return;
        if (max && unit.TempHP + hp > unit.Health) hp = unit.Health - unit.TempHP;
        if (hp < 1) return;
        unit.TempHP += hp;
        HIT hit = AddStatus(id);
        hit.BuffHP = true;
        hit.Heal = "+" + Number(hp);
        hit.Skill = "28";
        hit.Sound = max ? "pvp_regeneration" : "pvp_heal";
        SetEffect(hit, id, "CFX_HP", 0f, 3f, 0f, -150f);
    }

    /// <summary>
    /// Attack up by <paramref name="att"/>; capped at the card attack with <paramref name="max"/>. With a
    /// <paramref name="turn"/> it is a timed Buff ATK spell that ends at the start of a phase once the battle turn
    /// reaches it; without, it is kept for the rest of the battle.
    /// </summary>
    public void vSkillBuffATT(int id, int att, bool max, int turn)
    {
        if ((uint)id >= (uint)Heroes.Length || Heroes[id] is not { } unit) return;
        if (max && unit.TempOATT + att > unit.Attack) att = unit.Attack - unit.TempOATT;
        if (att < 1) return;
        if (turn >= 1)
        {
            vAddSpell(id, 15, new List<int> { 0, 80, 54, 63 }, att, 0, 0, turn, TurnTag.SoT, true, "");
            return;
        }
        unit.TempOATT += att;
        unit.vPvPAttacks();
        HIT hit = AddStatus(id);
        hit.BuffATT = true;
        hit.Skill = "15";
        hit.Sound = "pvp_buff_atk";
    }

    /// <summary>
    /// Give the unit a spell: with <paramref name="stack"/> the first unsilenced slot holding the same spell with
    /// the same words is strengthened, otherwise the first empty slot gets it; a unit with every slot taken gets nothing.
    /// </summary>
    public void vAddSpell(int id, int sID, List<int> sSpell, int sValue1, int sValue2, int sValue3, int sTurn, string sTurnWhen, bool stack, string sSound)
    {
        if ((uint)id >= (uint)Heroes.Length || Heroes[id] is not { } unit) return;
        Skill? filled = null;
        if (stack)
        {
            foreach (Skill? sk in unit.skill)
            {
                if (sk is null || sk.ID != sID || sk.Silence || sk.Spell.Count == 0 || !SameWords(sk.Spell, sSpell)) continue;
                sk.vAddSpell(sID, sSpell, sValue1, sValue2, sValue3, sTurn, sTurnWhen);
                filled = sk;
                break;
            }
        }
        if (filled is null)
        {
            for (int k = 0; k < unit.skill.Length; k++)
            {
                if (unit.skill[k] is { ID: not 0 }) continue;
                var sk = new Skill();
                sk.vAddSpell(sID, new List<int>(sSpell), sValue1, sValue2, sValue3, sTurn, sTurnWhen);
                unit.skill[k] = sk;
                filled = sk;
                break;
            }
        }
        if (filled is not null) unit.vPvPAttacks();
        HIT hit = AddStatus(id);
        hit.Skill = filled?.Icon ?? "";
        hit.Sound = sSound;
    }

    /// <summary>Remove the unit's unsilenced always-on spells <paramref name="sID"/> whose end turn is at most <paramref name="sTurn"/> (0: only untimed ones).</summary>
    public void vRemoveSpell(int id, int sID, int sTurn)
    {
        if ((uint)id >= (uint)Heroes.Length || Heroes[id] is not { } unit) return;
        string icon = "";
        for (int k = 0; k < unit.skill.Length; k++)
        {
            Skill? sk = unit.skill[k];
            if (sk is null || sk.ID != sID || sk.Silence || sk.Spell.Count == 0 || !sk.Spell.Contains(0) || sk.Turn > sTurn) continue;
            icon = sk.Icon;
            unit.skill[k] = null;
            unit.vPvPAttacks();
        }
        AddStatus(id).Skill = icon;
    }

    /// <summary>Remove the unit's unsilenced timed skills <paramref name="sID"/> that end by <paramref name="sTurn"/> at the phase edge <paramref name="sTurnWhen"/>.</summary>
    public void vRemoveSpellTurn(int id, int sID, int sTurn, string sTurnWhen)
    {
        if ((uint)id >= (uint)Heroes.Length || Heroes[id] is not { } unit) return;
        string icon = "";
        for (int k = 0; k < unit.skill.Length; k++)
        {
            Skill? sk = unit.skill[k];
            if (sk is null || sk.ID != sID || sk.Silence || sk.Turn <= 0 || sk.Turn > sTurn || sk.TurnWhen != sTurnWhen) continue;
            icon = sk.Icon;
            unit.skill[k] = null;
            unit.vPvPAttacks();
        }
        AddStatus(id).Skill = icon;
    }

    private static bool SameWords(List<int> a, List<int> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }
}
