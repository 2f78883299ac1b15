using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

/// <summary>
/// Runs a set-up battle headless with the computer playing both sides: the phase cycle the battle screen follows
/// (<see cref="PhaseCycle"/>) without waits or drawing. After every engine
/// call the new events are played, that is moved from <see cref="PVP.HITs"/> into <see cref="Script"/>, and the run
/// ends at the first call that leaves a winner, as the screen does; no engine call follows it.
/// </summary>
/// <remarks>
/// A battle normally ends long before <see cref="TurnCap"/>: from turn 11 each warlord casts a Sudden Death every
/// phase, one point stronger each turn. Two leaders that no damage reaches (immunity, an endless shield) would
/// fight on for ever, so once the battle turn passes the cap the side whose warlord keeps the smaller share of its
/// health gives up, as a surrender does; on equal shares the first side's warlord gives up.
/// </remarks>
public sealed class BattleDriver
{
    /// <summary>The last battle turn fought to the end; the battle is decided when the turn after it begins.</summary>
    public const int TurnCap = 100;

    private readonly List<HIT>? script;
    private readonly List<BattleStep>? steps;

    /// <param name="battle">A battle after its set-up; the set-up's own events are played first.</param>
    /// <param name="keepScript">Keep every played event in <see cref="Script"/>; without it they are only counted.</param>
    /// <param name="keepSteps">Keep a record of every engine call in <see cref="Steps"/>.</param>
    public BattleDriver(PVP battle, bool keepScript = true, bool keepSteps = false)
    {
        Battle = battle;
        script = keepScript ? new List<HIT>(4096) : null;
        steps = keepSteps ? new List<BattleStep>(512) : null;
        Play();
    }

    public PVP Battle { get; }

    /// <summary>Every event played so far, in order (empty unless the script is kept).</summary>
    public IReadOnlyList<HIT> Script => script ?? (IReadOnlyList<HIT>)Array.Empty<HIT>();

    /// <summary>Every engine call made so far, in order (empty unless the steps are kept).</summary>
    public IReadOnlyList<BattleStep> Steps => steps ?? (IReadOnlyList<BattleStep>)Array.Empty<BattleStep>();

    /// <summary>Events played so far, the set-up's included.</summary>
    public int Events { get; private set; }

    /// <summary>Phases started so far.</summary>
    public int Phases { get; private set; }

    /// <summary>Whether the battle was decided by <see cref="TurnCap"/> rather than by a warlord's death in play.</summary>
    public bool Capped { get; private set; }

    /// <summary>Fight to the end; returns the winning warlord slot (25 or 26).</summary>
    public int Run()
    {
        while (Phase())
        {
        }
        return Battle.Winner;
    }

    /// <summary>One phase of the side in turn; false once the battle has a winner (no engine call is made then).</summary>
    public bool Phase()
    {
        PVP b = Battle;
        if (b.Winner != 0) return false;
        if (b.Turn > TurnCap)
        {
            GiveUp();
            return false;
        }

        Phases++;
        b.Load = true;
        if (Step(PhaseCycle.Start(b))) return false;

        // The player's side plays automatically: its input opens only to be taken by the computer's move.
        bool me = b.Me;
        if (me) PhaseCycle.OpenToComputer(b);
        if (PhaseCycle.ComputerMayMove(b, me))
            foreach (var step in PhaseCycle.ComputerMove(b, me))
                if (Step(step)) return false;

        foreach (var step in PhaseCycle.Close(b))
            if (Step(step)) return false;
        return true;
    }

    /// <summary>One engine call, its events played; true when the battle has a winner afterwards.</summary>
    private bool Step(PhaseCycle.Step step)
    {
        PVP b = Battle;
        int turn = b.Turn;
        bool me = b.Me;
        step.Call();
        int events = Play();
        steps?.Add(new BattleStep(step.Kind, turn, me, events, b.Winner));
        return b.Winner != 0;
    }

    /// <summary>The battle screen's playback: the new events are taken out of the engine's script.</summary>
    private int Play()
    {
        List<HIT> hits = Battle.HITs;
        int n = hits.Count;
        script?.AddRange(hits);
        hits.Clear();
        Events += n;
        return n;
    }

    /// <summary>The battle has outlasted the cap: the warlord with the smaller share of its health left gives up.</summary>
    private void GiveUp()
    {
        PVP b = Battle;
        Capped = true;
        double share1 = HealthShare(b.Heroes[BoardSlot.Warlord1]), share2 = HealthShare(b.Heroes[BoardSlot.Warlord2]);
        int loser = share1 <= share2 ? BoardSlot.Warlord1 : BoardSlot.Warlord2;
        if (b.Heroes[loser] is { } warlord) warlord.TempHP = 0;
        b.vSkills(loser, "Death", BoardSlot.OtherWarlord(loser));
        // A leader missing from its slot cannot die through its death step; the other side wins all the same.
        if (b.Winner == 0)
        {
            b.Winner = BoardSlot.OtherWarlord(loser);
            b.Stop = true;
            b.HITs.Add(new HIT { ID = b.Winner, Type = HitType.Winner });
        }
        Step(new PhaseCycle.Step(BattleStepKind.GiveUp, () => { }));
    }

    private static double HealthShare(Hero? h) =>
        h is null ? 0 : h.Health > 0 ? (double)h.TempHP / h.Health : h.TempHP > 0 ? 1 : 0;
}

/// <summary>The engine calls the driver makes: the phase edges, attacks, and the computer's moves for each side.</summary>
public enum BattleStepKind
{
    StartOfTurns,

    /// <summary>A magic attempt of the player's side.</summary>
    BotMagic1,

    /// <summary>A magic attempt of the opponent's side.</summary>
    BotMagic2,

    /// <summary>A placement of the player's side.</summary>
    Bot1,

    /// <summary>A placement of the opponent's side.</summary>
    Bot2,

    Attacks,
    EndOfTurns,

    /// <summary>The surrender of the side behind at the turn cap.</summary>
    GiveUp,
}

/// <summary>One engine call of a driven battle: what ran, in which turn and phase, how many events it made, and the winner after it.</summary>
public readonly record struct BattleStep(BattleStepKind Kind, int Turn, bool Me, int Events, int Winner);
