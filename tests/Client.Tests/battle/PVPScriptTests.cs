/*
 * Pins down the engine's small lookups and formatters: event sounds, coloured stat texts, walking
 * distances, the lane tables, turn arithmetic and the texts of runes. Most tests call one method
 * on a fresh Engine() and compare its return value, so they share no state. The last one lays
 * runes on a board and reads the events left in HITs.
 */
using HeroLanes.Client;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class PVPScriptTests
{
    /// <summary>
    /// The event type picks the group of sounds and gender the number behind it. For type 6 the
    /// value decides: 100 plays the weapon's own sound, 13 and 30 have fixed ones, and weapon 0
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, 0, "pvp_appear_1")]
    [InlineData(1, 3, 1, 0, 0, "pvp_appear_3")]
    [InlineData(1, 4, 1, 0, 0, "")]
    [InlineData(2, 1, 1, 0, 0, "pvp_move")]
    [InlineData(2, 1, 2, 0, 0, "")]
    [InlineData(3, 2, 1, 0, 0, "pvp_attack_2")]
    [InlineData(3, 3, 1, 0, 0, "")]
    [InlineData(4, 1, 1, 0, 0, "pvp_damage_1")]
    [InlineData(5, 3, 1, 0, 0, "pvp_death_3")]
    [InlineData(5, 0, 1, 0, 0, "")]
    [InlineData(6, 1, 1, 0, 100, "")]
    [InlineData(6, 1, 1, 4, 100, "pvp_weapon_4")]
    [InlineData(6, 1, 1, 12, 100, "pvp_weapon_12")]
    [InlineData(6, 1, 1, 4, 13, "pvp_storm")]
    [InlineData(6, 1, 1, 4, 30, "pvp_debuff_atk")]
    [InlineData(6, 1, 1, 4, 0, "")]
    [InlineData(6, 1, 1, 4, 99, "")]
    [InlineData(7, 1, 1, 4, 0, "")]
    public void Sound_by_event_gender_and_weapon(int type, int gender, int cls, int weapon, int value, string expected) =>
        Assert.Equal(expected, Engine().vSound(type, Unit(cls, 1, 1, gender, weapon), value));

    [Fact]
    public void No_unit_no_sound() => Assert.Equal("", Engine().vSound(1, null, 0));

    /// <summary>
    /// Negative values are raised to 0 before they are compared, so HP 0 against -3 takes the
    /// neutral colour and not the red one.
    /// </summary>
    [Theory]
    [InlineData("ATT", 5, 7, "<color=#aaff66>7</color>")]
    [InlineData("ATT", 5, 5, "<color=#f9f9f9>5</color>")]
    [InlineData("HP", 10, 4, "<color=#ff9999>4</color>")]
    [InlineData("HP", 10, -3, "<color=#ff9999>0</color>")]
    [InlineData("HP", 0, -3, "<color=#f9f9f9>0</color>")]
    [InlineData("HP", 10, 1000, "<color=#aaff66>1000</color>")]
    [InlineData("XP", 1, 1, "")]
    public void Stat_text_is_coloured_against_the_card_value(string type, int def, int temp, string expected) =>
        Assert.Equal(expected, Engine().vFormat(type, def, temp));

    /// <summary>
    /// Side 1 walks in the positive direction and side 2 in the negative one: 1 to 14 is 172, 13 to
    /// 2 is -172. Slot 0 and warlord slot 25 do not walk and give 0.
    /// </summary>
    [Theory]
    [InlineData(2, 26, 663)]
    [InlineData(2, 25, 0)]
    [InlineData(3, 13, 0)]
    [InlineData(1, 13, 0)]
    [InlineData(1, 14, 172)]
    [InlineData(5, 18, 542)]
    [InlineData(7, 26, 541)]
    [InlineData(11, 24, 595)]
    [InlineData(13, 2, -172)]
    [InlineData(23, 25, -792)]
    [InlineData(23, 10, -195)]
    [InlineData(24, 25, 0)]
    [InlineData(25, 13, 0)]
    [InlineData(0, 13, 0)]
    public void Walking_distance_by_attacker_and_target(int id, int eID, float expected) =>
        Assert.Equal(expected, Engine().vMove(id, eID));

    [Fact]
    public void Every_slot_of_a_lane_faces_the_same_row_ending_with_the_enemy_warlord()
    {
        for (int s = 1; s <= 24; s++)
        {
            // Integer division finds the first slot of the lane: for slot 11, 10 / 3 = 3 and 3 * 3
            // + 1 = 10.
            int laneFirst = (s - 1) / 3 * 3 + 1;
            Assert.Equal(PVP.SlotHIT[laneFirst], PVP.SlotHIT[s]);
            Assert.Equal(s <= 12 ? 26 : 25, PVP.SlotHIT[s][3]);
        }
        Assert.Equal(new[] { 22, 23, 24, 26 }, PVP.SlotHIT[11]);
        Assert.Equal(new[] { 1, 2, 3, 25 }, PVP.SlotHIT[14]);
        Assert.Empty(PVP.SlotHIT[0]);
        // The tables are static and shared by all battles, so a write must throw instead of
        // changing the board for the others.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)PVP.SlotC[1])[0] = 3);
    }

    [Fact]
    public void Turn_end_is_the_battle_turn_plus_the_length()
    {
        PVP b = Engine();
        b.Turn = 4;
        // 4 + 3 = 7; the first argument, 99, has no part in the sum.
        Assert.Equal(7, b.vTurn(99, 3));
    }

    [Theory]
    [InlineData(1, 1, "MAGIC RUNE", "Grants</color> <color=#85DA2A>5</color> <sprite=\"skill\" index=27>")]
    [InlineData(2, 1, "DISPOSABLE RUNE", "Grants</color> <color=#85DA2A>5</color> <sprite=\"skill\" index=28>")]
    [InlineData(101, 2, "MAGIC SPOT", "Each Turn:</color> <color=#85DA2A>+5</color> <sprite=\"skill\" index=27>")]
    [InlineData(102, 2, "MAGIC SPOT", "Each Turn:</color> <color=#85DA2A>+5</color> <sprite=\"skill\" index=28>")]
    public void Rune_kinds_carry_their_heading_and_line(int kind, int type, string heading, string line)
    {
        var r = new Rune();
        r.vSetRune(kind, 5);
        Assert.Equal((kind, type, 5, "+5"), (r.ID, r.Type, r.Value, r.Text));
        Assert.Equal("<align=\"center\"><size=30px><color=#FFC63C><b>" + heading + "</b></color></size></align>", r.Tips);
        // The expected line begins inside a colour tag opened here, which is why the row texts
        // carry the closing tag themselves.
        Assert.Equal("<align=\"center\"><size=48px><color=#FFF7CC>" + line + "</size></align>", r.Name);
    }

    [Fact]
    public void Unknown_rune_kind_keeps_kind_and_value_only()
    {
        var r = new Rune();
        r.vSetRune(7, 3);
        Assert.Equal((7, 3, 0, "", "", ""), (r.ID, r.Value, r.Type, r.Text, r.Name, r.Tips));
    }

    [Fact]
    public void Rune_is_laid_only_on_a_free_slot_and_taken_once()
    {
        // Of six calls only two may leave an event: slot 4 is occupied, the second rune on slot 5
        // finds the first one there, the second removal finds none, and slot 30 is off the board.
        PVP b = Board().Put(4, Unit(1, 1, 1));
        b.vAddRune(4, 1, 5);
        b.vAddRune(5, 2, 5);
        b.vAddRune(5, 1, 5);
        b.vRemoveRune(5);
        b.vRemoveRune(5);
        b.vAddRune(30, 1, 5);
        Assert.Equal(new[] { (5, true), (5, false) }, b.HITs.Select(h => (h.ID, h.rRune)));
        // Kind 2 shows that the first rune was laid and the later kind 1 did not replace it.
        Assert.Equal(2, b.HITs[0].rID);
    }
}
