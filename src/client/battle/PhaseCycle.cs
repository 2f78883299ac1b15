namespace HeroLanes.Client.Battle;

/// <summary>
/// The order of one phase, the one rule of turn order that the battle screen and the headless driver both follow:
/// the start of the phase, the side's move (the player's, or the computer's two magic attempts and a placement),
/// the attacks and the end of the phase. Each step is one engine call. Whoever drives the cycle plays the events a
/// step appended before it takes the next: the screen with its waits and playback, the driver at once.
/// </summary>
public static class PhaseCycle
{
    /// <summary>One engine call of the cycle and what it is.</summary>
    public readonly record struct Step(BattleStepKind Kind, Action Call);

    /// <summary>The phase's opening: the start-of-turn effects; no move lands until the side's move is opened.</summary>
    public static Step Start(PVP b) => new(BattleStepKind.StartOfTurns, () =>
    {
        b.vStartOfTurns();
        b.Stop = true;
    });

    /// <summary>Opens side 1's move to the player.</summary>
    public static void OpenToPlayer(PVP b) => b.Stop = false;

    /// <summary>Opens side 1's move to the computer: the hand position played last is forgotten.</summary>
    public static void OpenToComputer(PVP b)
    {
        b._index = 0;
        b.Stop = false;
    }

    /// <summary>Whether the computer may make the move of side <paramref name="me"/>: side 1's only in its own phase before a move has landed.</summary>
    public static bool ComputerMayMove(PVP b, bool me) => !me || b.Me && !b.Stop;

    /// <summary>
    /// The computer's move for a side: two magic attempts, then a placement. Taking the first step closes side
    /// 1's input, so nothing of the player's lands while the computer plays for it.
    /// </summary>
    public static IEnumerable<Step> ComputerMove(PVP b, bool me)
    {
        if (me) b.Stop = true;
        var magic = me ? BattleStepKind.BotMagic1 : BattleStepKind.BotMagic2;
        yield return new Step(magic, () => b.vBotMagic(me));
        yield return new Step(magic, () => b.vBotMagic(me));
        yield return new Step(me ? BattleStepKind.Bot1 : BattleStepKind.Bot2, () => b.vBot(me));
    }

    /// <summary>The phase's close: the attacks, then the end of the phase.</summary>
    public static IEnumerable<Step> Close(PVP b)
    {
        yield return new Step(BattleStepKind.Attacks, b.vAttacks);
        yield return new Step(BattleStepKind.EndOfTurns, b.vEndOfTurns);
    }
}
