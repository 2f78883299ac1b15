using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The order in which a moment reaches the spells of the board, and the moments that decide a fight: what a strike
/// reads, when a kill is heard and by whom, when a repeated spell stops. Each board is small enough to work the
/// expected values out by hand; a heal of 1 on the reacting unit marks that its spell ran.
/// </summary>
public class OrderOfEffectsTests
{
    private static Skill Spell(int type, int v1, params int[] words) => new() { ID = type, Value1 = v1, Spell = words.ToList() };

    /// <summary>The slots that showed a heal, in the order they showed it.</summary>
    private static string Healed(PVP b) =>
        string.Join(",", b.HITs.Where(h => h.Type == HitType.Status && h.Heal != "").Select(h => h.ID));

    // ---- the walk of one moment ------------------------------------------------------------------------------

    /// <summary>
    /// The actor's own spell first, then the other units of the actor's side (units ascending, its warlord last),
    /// then the other side the same way. Reactors hear any unit's moment (word 12) and heal themselves.
    /// </summary>
    [Theory]
    [InlineData("Before Attack", 4, 1, 14, "1,3,25,15,26")]
    [InlineData("Attacks", 5, 1, 14, "1,3,25,15,26")]
    [InlineData("Attacked", 6, 1, 14, "1,3,25,15,26")]
    [InlineData("Before Attack", 4, 14, 1, "14,15,26,3,25")]
    [InlineData("Attacks", 5, 14, 1, "14,15,26,3,25")]
    [InlineData("Attacked", 6, 14, 1, "14,15,26,3,25")]
    public void A_moment_reaches_the_actor_then_its_own_side_then_the_other_side(string moment, int code, int actor, int other, string order)
    {
        PVP b = Board();
        b.Put(1, Unit(1, 1, 9)).Put(14, Unit(1, 1, 9)).Put(3, Unit(2, 1, 9)).Put(15, Unit(2, 1, 9));
        b.Heroes[actor]!.WithSkill(Spell(14, 1, code, 80, 31));
        foreach (int s in new[] { 3, 15, 25, 26 }) b.Heroes[s]!.WithSkill(Spell(14, 1, code, 12, 80, 31));
        b.vSkills(actor, moment, other);
        Assert.Equal(order, Healed(b));
    }

    [Theory]
    [InlineData(5, "5,2,25,14,26")]
    [InlineData(17, "17,14,26,2,25")]
    public void An_entering_unit_hears_its_own_appearance_before_the_board_reacts(int slot, string order)
    {
        PVP b = Board();
        b.Put(2, Unit(2, 1, 9)).Put(14, Unit(2, 1, 9));
        foreach (int s in new[] { 2, 14, 25, 26 }) b.Heroes[s]!.WithSkill(Spell(14, 1, 1, 12, 80, 31));
        b.Put(slot, Unit(1, 1, 9).WithSkill(Spell(14, 1, 1, 80, 31)));
        b.vAppear(slot);
        Assert.Equal(order, Healed(b));
    }

    // ---- what a strike reads ---------------------------------------------------------------------------------

    /// <summary>
    /// Attack, health and block are read after the "Before Attack" spells: the attacker's own buff, the target's heal
    /// and a block the target gives itself all count in the very strike they answer. Attacker 3 attack, target 10 health.
    /// </summary>
    [Theory]
    [InlineData("none", "3", 7)]
    [InlineData("attacker buffs its attack by 2", "5", 5)]
    [InlineData("target heals itself by 4", "3", 11)]
    [InlineData("target blocks 2", "1", 9)]
    public void A_strike_reads_attack_health_and_block_after_the_before_attack_spells(string before, string damage, int left)
    {
        Hero attacker = Unit(1, 3, 9);
        Hero target = Unit(1, 1, 10);
        switch (before)
        {
            case "attacker buffs its attack by 2": attacker.WithSkill(Spell(15, 2, 4, 80, 31)); break;
            case "target heals itself by 4": target.WithSkill(Spell(14, 4, 4, 14, 80, 31)); break;
            case "target blocks 2": target.WithSkill(Spell(11, 2, 4, 14, 52, 80, 31)); break;
        }
        PVP b = Board().Put(1, attacker).Put(13, target);
        b.vAttack(1);
        HIT hit = b.HITs.Single(h => h.Type == HitType.Status && h.Animation == "damage");
        Assert.Equal((13, damage), (hit.ID, hit.Text));
        Assert.Equal(left, target.TempHP);
    }

    // ---- the kill moment -------------------------------------------------------------------------------------

    /// <summary>
    /// The killer hears its kill after the victim's death event, and no other unit hears it, however its spell
    /// listens (own moment or any unit's). Every unit but the victim carries a kill spell that heals itself.
    /// </summary>
    [Theory]
    [InlineData("strike")]
    [InlineData("storm")]
    [InlineData("pierce")]
    public void Only_the_killer_hears_a_kill_and_only_after_the_death(string how)
    {
        PVP b = Board();
        b.Put(1, Unit(1, 5, 9)).Put(4, Unit(1, 1, 9)).Put(16, Unit(1, 1, 9)).Put(13, Unit(1, 1, 3));
        b.Heroes[1]!.WithSkill(Spell(14, 1, 7, 80, 31));
        b.Heroes[4]!.WithSkill(Spell(14, 1, 7, 80, 31));
        foreach (int s in new[] { 16, 25, 26 }) b.Heroes[s]!.WithSkill(Spell(14, 1, 7, 12, 80, 31));
        switch (how)
        {
            case "strike": b.vAttack(1); break;
            case "storm": b.vSkillStorm(1, 5, 13); break;
            case "pierce": b.vSkillPierce(1, 5, 13); break;
        }
        Assert.Null(b.Heroes[13]);
        Assert.Equal("1", Healed(b));
        int death = b.HITs.FindIndex(h => h.Type == HitType.Death && h.ID == 13);
        int kill = b.HITs.FindIndex(h => h.Heal != "");
        Assert.InRange(death, 0, kill - 1);
    }

    [Fact]
    public void The_victims_death_spells_run_before_its_killer_hears_the_kill()
    {
        PVP b = Board();
        b.Put(1, Unit(1, 5, 9).WithSkill(Spell(14, 1, 7, 80, 31)));
        // The victim's last word: 1 damage to the enemy warlord.
        b.Put(13, Unit(1, 1, 3).WithSkill(Spell(13, 1, 8, 80, 36)));
        b.vAttack(1);
        int lastWord = b.HITs.FindIndex(h => h.ID == 25 && h.Animation == "damage");
        int death = b.HITs.FindIndex(h => h.Type == HitType.Death && h.ID == 13);
        int kill = b.HITs.FindIndex(h => h.ID == 1 && h.Heal != "");
        Assert.True(lastWord >= 0 && lastWord < death && death < kill, $"last word {lastWord}, death {death}, kill {kill}");
    }

    [Fact]
    public void A_death_that_names_no_killer_is_heard_by_no_kill_spell()
    {
        PVP b = Board();
        Hero victim = Unit(1, 1, 3);
        b.Put(13, victim).Put(1, Unit(1, 5, 9).WithSkill(Spell(14, 1, 7, 80, 31)));
        b.vSkillPoisons(13, 5);
        Assert.Null(b.Heroes[13]);
        Assert.Equal("", Healed(b));
    }

    // ---- damage equal to the attacker's attack ---------------------------------------------------------------

    /// <summary>
    /// An "Attacked" spell of slot 2 strikes every enemy for the attacker's attack (4), one after another; once the
    /// attacker on 14 has fallen to its own share the spell stops, and the enemies after it are spared.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, 9)]
    [InlineData(4, 5, 0, 9)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(9, 5, 5, 5)]
    public void Damage_of_the_attackers_attack_stops_once_the_attacker_has_left(int attackerHp, int first, int attacker, int last)
    {
        PVP b = Board();
        b.Put(2, Unit(2, 1, 9)).Put(13, Unit(1, 1, 9)).Put(14, Unit(1, 4, attackerHp)).Put(15, Unit(1, 1, 9));
        Skill spell = Spell(39, 0, 6, 80, 39);
        b.Heroes[2]!.WithSkill(spell);
        b.vSpell(2, spell, 2, b.Heroes[2], 6, 14);
        Assert.Equal(first, b.Heroes[13]!.TempHP);
        Assert.Equal(attacker, b.Heroes[14]?.TempHP ?? 0);
        Assert.Equal(last, b.Heroes[15]!.TempHP);
    }

    // ---- capped healing at its edge --------------------------------------------------------------------------

    /// <summary>Health 10: a capped heal stops at the maximum, to the point; at the maximum it shows nothing at all.</summary>
    [Theory]
    [InlineData(9, 2, 10, "+1")]
    [InlineData(8, 2, 10, "+2")]
    [InlineData(7, 2, 9, "+2")]
    [InlineData(10, 1, 10, "")]
    [InlineData(10, 0, 10, "")]
    public void A_capped_heal_stops_exactly_at_the_maximum(int hp, int heal, int after, string shown)
    {
        Hero unit = Unit(1, 2, 10);
        unit.TempHP = hp;
        PVP b = Board().Put(3, unit);
        b.vSkillBuffHP(3, heal, true);
        Assert.Equal(after, unit.TempHP);
        Assert.Equal(shown, string.Join(",", b.HITs.Select(h => h.Heal)));
    }

    [Theory]
    [InlineData(9, 10)]
    [InlineData(8, 10)]
    [InlineData(10, 10)]
    public void A_regeneration_spell_heals_up_to_the_maximum(int hp, int after)
    {
        Hero unit = Unit(1, 2, 10).WithSkill(Spell(3, 2, 2, 80, 31));
        unit.TempHP = hp;
        PVP b = Board().Put(3, unit);
        b.vStartOfTurn(true);
        Assert.Equal(after, unit.TempHP);
    }

    // ---- several attacks, and silence ------------------------------------------------------------------------

    /// <summary>The extra attacks of every "Multi-Attack" skill and always-on multi-attack spell add up.</summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("217:1", 2)]
    [InlineData("217:1,217:1", 3)]
    [InlineData("217:1,217:2", 4)]
    [InlineData("217:2,4:1", 4)]
    [InlineData("217:1,217:2 silenced", 2)]
    public void Extra_attacks_of_several_skills_add_up(string skills, int strikes)
    {
        Hero attacker = Unit(1, 1, 9);
        foreach (string entry in skills.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(' ')[0].Split(':');
            int id = int.Parse(parts[0]), value = int.Parse(parts[1]);
            Skill s = id == 217 ? new Skill { ID = 217, Value1 = value } : AlwaysOn(id, value);
            s.Silence = entry.EndsWith(" silenced");
            attacker.WithSkill(s);
        }
        PVP b = Board().Put(1, attacker).Put(13, Unit(1, 1, 50));
        b.vAttack(1);
        Assert.Equal(strikes, b.OfType(HitType.Swing).Count);
        Assert.Equal(50 - strikes, b.Heroes[13]!.TempHP);
    }

    /// <summary>
    /// Silence magic reaches every enemy unit with health left; a unit drained to 0 that still stands on the board
    /// keeps its skills.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    public void Silence_magic_reaches_only_enemy_units_with_health(int hp, bool silenced)
    {
        PVP b = Board();
        b.Heroes[25]!.WithSkill(new Skill { ID = 6, Icon = "6" });
        Skill flight = AlwaysOn(21, 1);
        Hero unit = Unit(1, 1, 9).WithSkill(flight);
        unit.TempHP = hp;
        b.Put(13, unit);
        b.vMagicSkills(true);
        Assert.Equal(silenced, flight.Silence);
        Assert.Equal(silenced ? 0 : 1, unit.sFlight);
    }
}
