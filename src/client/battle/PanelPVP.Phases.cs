using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The phase driver: the steps of <see cref="PhaseCycle"/> in its order (each phase's start, the side's move by the
/// player, automatic play or the computer, the attacks and the end), with the 1 s countdown, the waits and the
/// playback around them. Every engine call goes through one queue with the playback
/// of the events it appended, so no event is played twice or lost and each step's events play in order.
/// </summary>
public partial class PanelPVP
{
    // The queue of engine steps: tickets taken in order, served one at a time. A surrender or a new battle moves
    // the generation on, which drops every step still waiting.
    private int _stepsTaken;
    private int _stepsServed;
    private int _stepsGeneration;

    /// <summary>Engine steps waiting or running in the queue.</summary>
    public int vQueued => _stepsTaken - _stepsServed;

    /// <summary>
    /// One engine step through the queue: when every step before it has ended, <paramref name="call"/> runs, then
    /// <paramref name="wait"/> seconds pass, then exactly the events the call appended play (the playback's handle in
    /// <see cref="hit"/>) and leave the engine's list. A step dropped by a surrender or a new battle does not run.
    /// </summary>
    public IEnumerator vStep(Action call, double wait = 0.05)
    {
        int generation = _stepsGeneration;
        int ticket = ++_stepsTaken;
        while (_stepsServed < ticket - 1)
        {
            if (generation != _stepsGeneration) yield break;
            yield return null;
        }
        if (generation != _stepsGeneration) yield break;
        try
        {
            int from = pvp.HITs.Count;
            // No engine call follows a winner (a surrender may have decided the battle while this step waited).
            if (pvp.Winner != 0) yield break;
            call();
            if (wait > 0) yield return new WaitSeconds(wait);
            if (generation != _stepsGeneration) yield break;
            int count = pvp.HITs.Count - from;
            var script = count > 0 ? pvp.HITs.GetRange(from, count) : new List<HIT>();
            hit = Track(vHIT(script));
            yield return hit;
            if (generation != _stepsGeneration) yield break;
            pvp.HITs.RemoveRange(from, Math.Min(count, pvp.HITs.Count - from));
        }
        finally
        {
            if (generation == _stepsGeneration) _stepsServed = ticket;
        }
    }

    /// <summary>Drops every step waiting in the queue and stops the running playback.</summary>
    public void vQueueClear()
    {
        _stepsGeneration++;
        _stepsServed = _stepsTaken;
        StopTask(hit);
        pvp.HITs.Clear();
    }

    /// <summary>The start of one phase, up to the side's move being over or handed to the player.</summary>
    public IEnumerator vUpdate()
    {
        if (vStop()) yield break;
        StopTask(co);
        cd = pvp.CD;
        co = Track(vCountdown());
        if (!pvp.Load)
        {
            yield return vLoadMe();
            pvp.Load = true;
        }
        yield return vStep(PhaseCycle.Start(pvp).Call);
        if (vStop()) yield break;

        if (pvp.Me) yield return vLoadMe();
        else
        {
            for (int k = 1; k <= 4; k++)
                if (arrCards[k]?.Child(CardName) is { } card) CardParts(card).Off.SetActive(true);
            if (arrCards[CardsMagic] is { } magic)
                foreach (var child in magic.Children)
                    child.Child(OffName)?.SetActive(true);
        }
        _fieldLeft?.SetActive(pvp.Me);
        _fieldRight?.SetActive(!pvp.Me);
        _turn!.Text = "TURN " + pvp.Turn.ToString(CultureInfo.InvariantCulture);

        if (pvp.Me && !AutoFight)
        {
            PhaseCycle.OpenToPlayer(pvp);
        }
        else if (pvp.Me)
        {
            PhaseCycle.OpenToComputer(pvp);
            yield return vBotFight(true);
            if (pvp._index is >= 1 and <= 4) arrCards[pvp._index]?.SetActive(false);
        }
        else yield return vBotFight(false);
    }

    /// <summary>The phase's countdown: a tick every second until the count goes below 0.</summary>
    public IEnumerator vCountdown()
    {
        var second = new WaitSeconds(1);
        while (cd >= 0)
        {
            yield return second.Again();
            cd -= 1;
            // A tick before the last seconds of a battle still going on does nothing, so it is not started:
            // the long part of a turn costs no task a second.
            if (cd <= CountdownShownSeconds || pvp.Winner > 0) Track(vCountdownCD());
        }
    }

    /// <summary>How many of a phase's last seconds the countdown label shows.</summary>
    private const int CountdownShownSeconds = 10;

    /// <summary>One tick: the last ten seconds are shown; once the count has run out the phase ends and the next starts.</summary>
    public IEnumerator vCountdownCD()
    {
        if (vStop() || cd > CountdownShownSeconds) yield break;
        if (arrTop[TopCountdown] is { } label)
        {
            _countdown!.Text = ((int)cd).ToString(CultureInfo.InvariantCulture);
            label.SetActive(true);
        }
        if (cd >= 0) yield break;

        // The phase is over: nothing of the player's lands among its attacks.
        pvp.Stop = true;
        StopTask(co);
        arrTop[TopCountdown]?.SetActive(false);
        if (pvp.Me) Track(vDragStop());
        yield return new WaitSeconds(0.2);

        foreach (var step in PhaseCycle.Close(pvp))
        {
            yield return vStep(step.Call);
            if (vStop()) yield break;
            yield return new WaitSeconds(step.Kind == BattleStepKind.Attacks ? 0.25 : 1.05);
        }
        Track(vUpdate());
    }

    /// <summary>The computer's move for the side in turn: two magic attempts and a placement.</summary>
    public IEnumerator vBotFight(bool me)
    {
        if (vStop()) yield break;
        if (me && (Magic || Drag || !PhaseCycle.ComputerMayMove(pvp, true))) yield break;
        bool first = true;
        foreach (var step in PhaseCycle.ComputerMove(pvp, me))
        {
            if (!first && vStop()) yield break;
            first = false;
            if (step.Kind is BattleStepKind.Bot1 or BattleStepKind.Bot2)
            {
                yield return vStep(step.Call, 1.05);
                continue;
            }
            // A cast shows for a moment, and the player's magic row is drawn again after one of its own.
            bool cast = false;
            yield return vStep(() =>
            {
                int before = pvp.HITs.Count;
                step.Call();
                cast = pvp.HITs.Count > before;
            });
            if (cast)
            {
                yield return new WaitSeconds(1.05);
                if (me) yield return vLoadMagic();
            }
        }
        yield return new WaitSeconds(0.05);
        cd = 0;
        vStop();
    }
}
