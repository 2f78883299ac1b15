using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// The effect primitives: every change a rune, a spell or a warlord's magic makes to a unit goes through one of
// them. Each checks its own guards, changes the unit, appends its status events and runs the death processing
// where its damage kills.
public sealed partial class PVP
{
    // ---- damage -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Storm damage from the unit on <paramref name="mID"/> to the unit on <paramref name="eID"/>. The shown text is
    /// the amount asked, not the health actually lost: a storm of 5 on a unit at 3 shows "5".
    /// </summary>
    public void vSkillStorm(int mID, int storm, int eID)
    {
        if (UnitAt(mID) is null) return;
        Damage(mID, storm, eID, "13", "pvp_storm", withEffect: true, killer: mID);
    }

    /// <summary>Pierce damage to a unit standing in the attacked unit's lane.</summary>
    public void vSkillPierce(int mID, int pierce, int eID)
    {
        if (UnitAt(mID) is null) return;
        Damage(mID, pierce, eID, "", "pvp_splash", withEffect: false, killer: mID);
    }

    /// <summary>Spikes damage back to the unit that attacked the bearer.</summary>
    public void vSkillSpikes(int mID, int spikes, int eID)
    {
        if (UnitAt(mID) is null) return;
        Damage(mID, spikes, eID, "", "pvp_storm", withEffect: false, killer: mID);
    }

    /// <summary>Splash damage to a unit around the attacked one.</summary>
    public void vSkillSplash(int mID, int splash, int eID)
    {
        if (UnitAt(mID) is null) return;
        Damage(mID, splash, eID, "", "pvp_splash", withEffect: false, killer: mID);
    }

    /// <summary>Poison damage to the unit on <paramref name="mID"/>; it has no source, so its death names no killer.</summary>
    public void vSkillPoisons(int mID, int poisons)
    {
        Damage(0, poisons, mID, "22", "pvp_storm", withEffect: false, killer: 0);
    }

    /// <summary>
    /// Kill the unit on <paramref name="mID"/> outright. A mental shield is spent on the kill (its events are shown)
    /// and the kill still follows: the shield holds off a hit, not a kill.
    /// </summary>
    public void vSkillInstantKill(int mID)
    {
        if (UnitAt(mID) is not { } unit) return;
        if (unit.sImmunity > 0 || unit.TempHP < 1) return;
        if (unit.sMentalShield > 0) Absorb(mID);
        if (Heroes[mID] != unit) return;
        unit.TempHP = 0;
        HIT hit = AddStatus(mID);
        hit.Animation = "damage";
        hit.BuffHP = true;
        hit.Skill = "13";
        vSkills(mID, "Death", 0);
    }

    /// <summary>
    /// Drain up to <paramref name="vampiric"/> health from the unit on <paramref name="eID"/> and heal the source by
    /// what it took, up to its maximum. A mental shield does not stop a drain; a target drained to 0 stays on its
    /// slot until a death check reaches it.
    /// </summary>
    public void vSkillVampiric(int mID, int vampiric, int eID)
    {
        if (UnitAt(mID) is not { } source || UnitAt(eID) is not { } target) return;
        if (target.sImmunity > 0 || target.TempHP < 1) return;
        int d = Math.Min(vampiric, target.TempHP);
        if (d < 1) return;
        target.TempHP -= d;
        AddStatus(eID).BuffHP = true;
        if (source.TempHP < 1) return;
        int heal = Math.Min(d, source.Health - source.TempHP);
        if (heal < 1) return;
        source.TempHP += heal;
        HIT hit = AddStatus(mID);
        hit.BuffHP = true;
        hit.Skill = "10";
        hit.Sound = "pvp_vampiric";
    }

    /// <summary>The common steps of the damage kinds: guards, the mental shield, the hit, its status and the death processing.</summary>
    private void Damage(int mID, int amount, int eID, string skill, string sound, bool withEffect, int killer)
    {
        if (UnitAt(eID) is not { } target) return;
        if (target.sImmunity > 0 || target.TempHP < 1) return;
        if (target.sMentalShield > 0)
        {
            Absorb(eID);
            return;
        }
        if (amount < 1) return;
        target.TempHP -= Math.Min(amount, target.TempHP);
        HIT hit = AddStatus(eID);
        hit.Animation = "damage";
        hit.BuffHP = true;
        hit.Text = Number(amount);
        hit.Skill = skill;
        hit.Sound = sound;
        if (withEffect) SetEffect(hit, eID, "CFX_Storm", 0f, 2f, 0f, -70f);
        if (target.TempHP < 1 && Heroes[eID] == target) vSkills(eID, "Death", killer);
    }

    /// <summary>A mental shield takes the hit: an untimed shield spell is spent, and the unit shows a 0.</summary>
    private void Absorb(int s)
    {
        vRemoveSpell(s, 26, 0);
        AddStatus(s).Text = Number(0);
    }

    private Hero? UnitAt(int slot) => (uint)slot < (uint)Heroes.Length ? Heroes[slot] : null;

    // ---- health and attack ------------------------------------------------------------------------------------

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
            vAddSpell(id, 15, TimedAlwaysOnWords, att, 0, 0, turn, TurnTag.SoT, true, "");
            return;
        }
        unit.TempOATT += att;
        unit.vPvPAttacks();
        AttackStatus(id, up: true);
    }

    /// <summary>
    /// Attack down by <paramref name="att"/> on the kept attack; it never goes below 0. Writing the kept attack
    /// marks it as taken, so a unit brought down to 0 keeps 0 and a timed bonus is added to 0, not to itself.
    /// </summary>
    public void vSkillDeBuffATT(int id, int att)
    {
        if (UnitAt(id) is not { } unit) return;
        if (unit.sImmunity > 0 || unit.TempHP < 1) return;
        int kept = unit.TempOATT - att;
        if (kept <= 0)
        {
            unit.TempOATT = 0;
            unit.TempATT = 0;
        }
        else
        {
            unit.TempOATT = kept;
        }
        unit.vPvPAttacks();
        AttackStatus(id, up: false);
    }

    /// <summary>
    /// Move up to <paramref name="att"/> kept attack from the unit on <paramref name="eID"/> to the unit on
    /// <paramref name="mID"/>; a victim with less gives all it has. A victim already at or below 0 gives nothing:
    /// taking a negative amount would rob the receiver instead.
    /// </summary>
    public void vSkillStealAttack(int mID, int att, int eID)
    {
        if (UnitAt(mID) is not { } receiver || UnitAt(eID) is not { } victim) return;
        int amount = Math.Max(0, Math.Min(att, victim.TempOATT));
        receiver.TempOATT += amount;
        receiver.TempATT = receiver.TempOATT;
        receiver.vPvPAttacks();
        victim.TempOATT -= amount;
        victim.TempATT = victim.TempOATT;
        victim.vPvPAttacks();
        AttackStatus(mID, up: true);
        AttackStatus(eID, up: false);
    }

    /// <summary>The status event of an attack change: the buff or debuff icon and its sound.</summary>
    private void AttackStatus(int id, bool up)
    {
        HIT hit = AddStatus(id);
        hit.BuffATT = true;
        hit.Skill = up ? "15" : "30";
        hit.Sound = up ? "pvp_buff_atk" : "pvp_debuff_atk";
    }

    /// <summary>
    /// Freeze the unit until the start of a phase once the battle turn reaches <paramref name="turn"/>; freezing a
    /// frozen unit strengthens the one freeze and moves its end.
    /// </summary>
    public void vSkillFreeze(int mID, int turn)
    {
        if (UnitAt(mID) is not { } unit) return;
        if (unit.sImmunity > 0 || turn < 1 || unit.TempHP < 1) return;
        vAddSpell(mID, 17, TimedAlwaysOnWords, 1, 0, 0, turn, TurnTag.SoT, true, "");
    }

    // ---- silence ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Silence the unit's fixed-text skills of <paramref name="sID"/>, never its spells; warlord magic uses it to
    /// spend a cast skill. <paramref name="show"/> puts the silence icon on the status when anything was silenced.
    /// </summary>
    public void vSkillSilence(int id, int sID, bool show)
    {
        if (UnitAt(id) is not { } unit) return;
        bool any = false;
        foreach (Skill? sk in unit.skill)
        {
            if (sk is null || sk.Silence || sk.ID != sID || sk.Spell.Count != 0) continue;
            sk.Silence = true;
            any = true;
            unit.vPvPAttacks();
        }
        AddStatus(id).Skill = show && any ? "6" : "";
    }

    /// <summary>Silence every skill and spell of the unit.</summary>
    public void vSkillSilenceAll(int id, bool show)
    {
        if (UnitAt(id) is not { } unit) return;
        foreach (Skill? sk in unit.skill)
        {
            if (sk is not null && !sk.Silence) sk.Silence = true;
        }
        unit.vPvPAttacks();
        HIT hit = AddStatus(id);
        hit.Skill = show ? "6" : "";
        hit.Sound = "pvp_silence";
    }

    // ---- skills given and taken -------------------------------------------------------------------------------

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

    /// <summary>
    /// Give the unit a fixed-text skill: with <paramref name="stack"/> the first unsilenced skill of the same id (of
    /// either kind) is strengthened, otherwise the first empty slot gets it; a unit with every slot taken gets nothing.
    /// </summary>
    public void vAddSkill(int id, int sID, int sValue1, int sValue2, int sValue3, int sTurn, bool stack)
    {
        if (UnitAt(id) is not { } unit) return;
        Skill? filled = null;
        if (stack)
        {
            foreach (Skill? sk in unit.skill)
            {
                if (sk is null || sk.ID != sID || sk.Silence) continue;
                sk.vAddSkill(sID, sValue1, sValue2, sValue3, sTurn);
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
                sk.vAddSkill(sID, sValue1, sValue2, sValue3, sTurn);
                unit.skill[k] = sk;
                filled = sk;
                break;
            }
        }
        unit.vPvPAttacks();
        AddStatus(id).Skill = filled?.Icon ?? "";
    }

    /// <summary>Remove the unit's unsilenced skills <paramref name="sID"/> of either kind whose end turn is at most <paramref name="sTurn"/>.</summary>
    public void vRemoveSkill(int id, int sID, int sTurn)
    {
        if (UnitAt(id) is not { } unit) return;
        string icon = "";
        for (int k = 0; k < unit.skill.Length; k++)
        {
            Skill? sk = unit.skill[k];
            if (sk is null || sk.ID != sID || sk.Silence || sk.Turn > sTurn) continue;
            icon = sk.Icon;
            unit.skill[k] = null;
            unit.vPvPAttacks();
        }
        AddStatus(id).Skill = icon;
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

    /// <summary>The words of a timed always-on effect (Buff ATK, Freeze): always on, its own text, "for 1 turn".</summary>
    private static readonly List<int> TimedAlwaysOnWords = new() { 0, 80, 54, 63 };

    private static bool SameWords(List<int> a, List<int> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }
}
