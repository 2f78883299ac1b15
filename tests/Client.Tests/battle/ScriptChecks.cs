/*
 * Replays a list of battle events against a small model of the board and fails at the first event
 * that could not follow from the ones before it. WellFormed walks the list once, keeping for each
 * slot whether a unit stands there, whether it has walked out and whether a rune shows. The model
 * starts with only the two warlords in place, so the script has to begin at an otherwise empty
 * board.
 */
using HeroLanes.Client;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>Checks shared by the whole-battle tests.</summary>
internal static class ScriptChecks
{
    /// <summary>The event names a board position the battle screen shows: a unit slot or a warlord, never slot 0.</summary>
    public static void NamesAShownSlot(HIT h) => Assert.InRange(h.ID, BoardSlot.First1, BoardSlot.Warlord2);

    /// <summary>Every event names a slot the battle screen can show, in an order the board allows; exactly one winner event.</summary>
    public static void WellFormed(IReadOnlyList<HIT> script, int winner, bool withMagic)
    {
        // The value 8 is accepted only with magic, and 4 is refused in both modes.
        int[] emitted = withMagic ? new[] { 1, 2, 3, 5, 6, 7, 8, 9 } : new[] { 1, 2, 3, 5, 6, 7, 9 };
        // With 27 entries, slots 1 to 26 index the arrays directly and entry 0 stays unused.
        var onBoard = new bool[27];
        var walkedOut = new bool[27];
        var rune = new bool[27];
        onBoard[25] = onBoard[26] = true;
        int winners = 0;
        for (int i = 0; i < script.Count; i++)
        {
            HIT h = script[i];
            Assert.Contains(h.Type, emitted);
            NamesAShownSlot(h);
            switch (h.Type)
            {
                case HitType.Appear:
                    Assert.InRange(h.ID, 1, 24);
                    Assert.False(onBoard[h.ID], $"slot {h.ID} entered while taken (event {i})");
                    Assert.NotEqual("", h.AppearCode);
                    Assert.Equal(h.ID > 12, h.AppearFlipX);
                    onBoard[h.ID] = true;
                    break;
                case HitType.Death:
                    Assert.InRange(h.ID, 1, 24);
                    Assert.True(onBoard[h.ID], $"slot {h.ID} died empty (event {i})");
                    Assert.Equal("death", h.Animation);
                    onBoard[h.ID] = false;
                    // A unit may die while walked out; without this reset, a later unit in the
                    // slot could walk home without having left.
                    walkedOut[h.ID] = false;
                    break;
                case HitType.Walk:
                    Assert.True(onBoard[h.ID]);
                    Assert.Equal(0.2f, h.CD);
                    // A non-zero PosX is the way out and zero the way home.
                    if (h.PosX != 0) walkedOut[h.ID] = true;
                    else
                    {
                        Assert.True(walkedOut[h.ID], $"slot {h.ID} walked home without walking out (event {i})");
                        walkedOut[h.ID] = false;
                    }
                    break;
                case HitType.Swing:
                    Assert.InRange(h.ID, 1, 24);
                    Assert.True(onBoard[h.ID]);
                    Assert.Equal("hit", h.Animation);
                    break;
                case HitType.Status:
                    Assert.True(onBoard[h.ID], $"status of empty slot {h.ID} (event {i})");
                    // Plain attacks only ever change health, so their status always carries the health text.
                    if (!withMagic) Assert.StartsWith("<color=#", h.HP);
                    break;
                case HitType.Rune:
                    Assert.InRange(h.ID, 1, 24);
                    // Rune events must alternate per slot: the first has to show a rune, the next
                    // has to hide it.
                    Assert.NotEqual(rune[h.ID], h.rRune);
                    rune[h.ID] = h.rRune;
                    break;
                case HitType.Magic:
                    Assert.InRange(h.ID, 25, 26);
                    Assert.NotEqual("", h.Skill);
                    break;
                case HitType.Winner:
                    winners++;
                    Assert.Equal(winner, h.ID);
                    break;
            }
        }
        Assert.Equal(1, winners);
    }
}
