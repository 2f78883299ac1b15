using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// The phase cycle, placing a card from the hand and a unit's entry.
public sealed partial class PVP
{
    /// <summary>Start of the acting side's phase; the player's input opens during the player's own phase.</summary>
    public void vStartOfTurns()
    {
        vStartOfTurn(Me);
        // Once the battle is decided the player's input stays locked for good.
        Stop = !Me || Winner != 0;
    }

    /// <summary>Magic spots, timed skills that end at the start of this phase, and start-of-turn spells of one side.</summary>
    public void vStartOfTurn(bool me)
    {
        int[] walk = me ? Side1Walk : Side2Walk;
        for (int i = 0; i < walk.Length; i++)
        {
            int s = walk[i];
            if (Runes[s] is { } rune && Heroes[s] is { } unit)
            {
                if (rune.ID == RuneKind.MagicSpotHealth)
                {
                    if (unit.TempHP >= 1) vSkillBuffHP(s, rune.Value, false);
                }
                else if (rune.ID == RuneKind.MagicSpotAttack)
                {
                    if (unit.Class == 1 || unit.Class == 2) vSkillBuffATT(s, rune.Value, false, 0);
                }
            }
            TimedSkillsAndSpells(s, TurnTag.SoT, 2);
        }
    }

    /// <summary>End of the acting side's phase: its timed skills and end-of-turn spells, the turn count, then the other side acts.</summary>
    public void vEndOfTurns()
    {
        vEndOfTurn(Me);
        // The turn counter moves on after the second mover's phase.
        if (Me)
        {
            if (Start == 2) Turn++;
            Me = false;
        }
        else
        {
            if (Start == 1) Turn++;
            Me = true;
        }
    }

    /// <summary>Timed skills that end at the end of this phase, and end-of-turn spells of one side.</summary>
    public void vEndOfTurn(bool me)
    {
        int[] walk = me ? Side1Walk : Side2Walk;
        for (int i = 0; i < walk.Length; i++) TimedSkillsAndSpells(walk[i], TurnTag.EoT, 3);
    }

    /// <summary>
    /// One unit's skill slots at a phase edge: a timed skill whose turn has come ends; otherwise a usable spell of
    /// that moment runs. A silenced skill neither ends nor runs.
    /// </summary>
    private void TimedSkillsAndSpells(int s, string when, int code)
    {
        Hero? unit = Heroes[s];
        if (unit is null) return;
        for (int k = 0; k < unit.skill.Length; k++)
        {
            if (Heroes[s] != unit) return;
            Skill? sk = unit.skill[k];
            if (sk is null || sk.ID == 0 || sk.Silence) continue;
            if (sk.Level >= sk.Lock && sk.Turn > 0 && Turn >= sk.Turn && sk.TurnWhen == when)
            {
                vRemoveSpellTurn(s, sk.ID, Turn, when);
                continue;
            }
            if (IsUsableSpell(sk) && sk.Spell.Contains(code)) vSpell(s, sk, s, unit, code, 0);
        }
    }

    /// <summary>
    /// The acting side plays hand position <paramref name="index"/> (1..4) into <paramref name="slot"/>, an empty
    /// slot of its own side; the caller has checked the slot is legal for the unit's class. A player's placement
    /// locks the input whatever follows.
    /// </summary>
    public void vAppears(int index, int slot) => Appears(index, slot, null);

    /// <summary>
    /// <see cref="vAppears"/> with the unit already built, when the caller has just built that very card from the
    /// acting side's card list and changed nothing on it but its battle flags (the computer's judged hand card):
    /// building a hero is the dearest step of a placement.
    /// </summary>
    private void Appears(int index, int slot, Hero? built)
    {
        bool side1 = Me;
        if (side1) Stop = true;
        long[] deck = side1 ? Deck1 : Deck2;
        if (index < 1 || index > 4 || index >= deck.Length) return;
        // A slot off the acting side, or one already taken, would overwrite a unit or a warlord without its death.
        int first = BoardSlot.FirstOf(side1);
        if (slot < first || slot > first + 11 || Heroes[slot] is not null) return;
        long id = deck[index];
        if (id <= 0) return;

        Hero unit = built is not null && built.ID == id ? built : vHero(id, side1 ? Cards1 : Cards2);
        Heroes[slot] = unit;
        unit.vPvPAttacks();
        if (side1)
        {
            _index = index;
            if (Type == BattleType.ThePit)
            {
                _ThePitDeck.Add(id);
                Deck1 = vDeckShiftThePit(index, Deck1);
            }
            else
            {
                Deck1 = vDeckShift(index, Deck1);
            }
        }
        else
        {
            // The boss deck of The Pit cycles like every other second side.
            Deck2 = vDeckShift(index, Deck2);
        }

        HIT hit = AddEvent(HitType.Appear, slot);
        hit.AppearCode = unit.Code;
        hit.AppearFlipX = !side1;
        hit.Sound = vSound(HitType.Appear, unit, 0);
        vAppear(slot);
    }

    /// <summary>The played card goes to the end of the deck; the later entries move one place forward.</summary>
    public long[] vDeckShift(int index, long[] deck)
    {
        if (index < 1 || index >= deck.Length) return deck;
        long played = deck[index];
        Array.Copy(deck, index + 1, deck, index, deck.Length - index - 1);
        deck[^1] = played;
        return deck;
    }

    /// <summary>The played card leaves the deck; the later entries move one place forward and the last becomes empty.</summary>
    public long[] vDeckShiftThePit(int index, long[] deck)
    {
        if (index < 1 || index >= deck.Length) return deck;
        Array.Copy(deck, index + 1, deck, index, deck.Length - index - 1);
        deck[^1] = 0;
        return deck;
    }

    /// <summary>A unit has entered <paramref name="id"/>: its status, the rune it may take, then every appear spell.</summary>
    public void vAppear(int id)
    {
        if (id < BoardSlot.First1 || id > BoardSlot.Warlord2) return;
        Hero? unit = Heroes[id];
        if (unit is null) return;
        AddStatus(id);

        if (Runes[id] is { } rune)
        {
            if (rune.ID == RuneKind.DisposableRune)
            {
                if (unit.TempHP >= 1)
                {
                    vSkillBuffHP(id, rune.Value, false);
                    vRemoveRune(id);
                }
            }
            else if (rune.ID == RuneKind.MagicRune)
            {
                // Buildings leave a magic rune lying.
                if (unit.Class == 1 || unit.Class == 2)
                {
                    vSkillBuffATT(id, rune.Value, false, 0);
                    vRemoveRune(id);
                }
            }
        }

        RunOwnSpells(id, 1, id, 0);
        RunOthersSpells(id, 1, 0);
    }

    /// <summary>The side walks: units in ascending slot order, the warlord last.</summary>
    private static readonly int[] Side1Walk = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 25 };
    private static readonly int[] Side2Walk = { 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 26 };

    /// <summary>The side of a slot: 2 for 13..24 and 26, 1 for every other.</summary>
    internal static int SideOf(int slot) => (slot >= BoardSlot.First2 && slot <= BoardSlot.Last2) || slot == BoardSlot.Warlord2 ? 2 : 1;
}
