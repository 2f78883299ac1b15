/*
 * Checks how iterator tasks resume in step with a stage's frames, and how they end or are stopped.
 * The iterators write to a shared log and Frames adds "drawn" between BeginFrame and EndFrame, so
 * the order of the log shows in which frame, and on which side of drawing, a task resumed. xUnit
 * makes a new instance of the class for each test, so the stage and the log start fresh.
 */
using System.Collections;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform.Tests.Elements;

public class TaskTests
{
    private readonly Stage _stage = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// What a frame logs before its "drawn" came from BeginFrame, what it logs after from EndFrame.
    /// With the default step, n frames pass n × 0.1 s.
    /// </summary>
    private void Frames(int n, float dt = 0.1f)
    {
        for (var i = 0; i < n; i++)
        {
            _stage.BeginFrame(dt, default);
            _log.Add("drawn");
            _stage.EndFrame();
        }
    }

    private IEnumerator Waits()
    {
        _log.Add("start");
        yield return new WaitSeconds(0.25);
        _log.Add("after 0.25");
        yield return Inner();
        _log.Add("after inner");
    }

    private IEnumerator Inner()
    {
        yield return null;
        _log.Add("inner next frame");
        yield return WaitEndOfFrame.Instance;
        _log.Add("inner end of frame");
    }

    [Fact]
    public void Nested_waits_resume_at_the_right_frames()
    {
        _stage.Tasks.Start(Waits());
        Frames(5);
        // started at once; 0.25 s passes during the third frame (0.1 s each); the nested task resumes the
        // frame after, then again after that frame was drawn.
        Assert.Equal(new[]
        {
            "start", "drawn", "drawn", "after 0.25", "drawn", "inner next frame", "drawn", "inner end of frame",
            "after inner", "drawn",
        }, _log);
    }

    [Fact]
    public void Waiting_on_another_task_resumes_when_it_ends()
    {
        var first = _stage.Tasks.Start(Sleep(0.3, "first"));
        _stage.Tasks.Start(Follow(first));
        Frames(5);
        Assert.True(_log.IndexOf("first done") < _log.IndexOf("follower done"));
        Assert.True(first.IsDone);
        Assert.False(first.WasStopped);
    }

    /// <summary>
    /// One WaitSeconds object serves all three passes, so Again has to start its count afresh. With
    /// 0.3 s and 0.1 s frames, tick 1 comes in frame 3; the extra null moves the second wait's
    /// start to frame 4, so tick 2 comes in frame 7, not 6, and tick 3 in frame 10.
    /// </summary>
    private IEnumerator Ticks(WaitSeconds wait)
    {
        for (var i = 1; i <= 3; i++)
        {
            yield return wait.Again();
            _log.Add("tick " + i);
            if (i == 1) yield return null; // this pass takes a frame more: the next wait counts from its own start
        }
    }

    [Fact]
    public void A_wait_armed_again_waits_its_whole_length_each_pass()
    {
        _stage.Tasks.Start(Ticks(new WaitSeconds(0.3)));
        Frames(10);
        Assert.Equal(new[]
        {
            "drawn", "drawn", "tick 1", "drawn", "drawn", "drawn", "drawn", "tick 2", "drawn", "drawn", "drawn",
            "tick 3", "drawn",
        }, _log);
    }

    private IEnumerator Sleep(double seconds, string name)
    {
        yield return new WaitSeconds(seconds);
        _log.Add(name + " done");
    }

    private IEnumerator Follow(TaskHandle other)
    {
        yield return other;
        _log.Add("follower done");
    }

    /// <summary>
    /// Two frames pass 0.2 s of the 1 s waits, so the tasks are stopped midway. Twelve more bring
    /// the total to 1.4 s, long enough for "b" to finish and for a1 and a2 to have logged if they
    /// were still running.
    /// </summary>
    [Fact]
    public void Stopping_an_owner_stops_only_its_tasks()
    {
        var ownerA = new object();
        var ownerB = new object();
        var a1 = _stage.Tasks.Start(Sleep(1, "a1"), ownerA);
        var a2 = _stage.Tasks.Start(Sleep(1, "a2"), ownerA);
        var b = _stage.Tasks.Start(Sleep(1, "b"), ownerB);
        Frames(2);
        _stage.Tasks.StopAll(ownerA);
        Frames(12);
        Assert.True(a1.WasStopped && a2.WasStopped);
        Assert.Equal(new[] { "b done" }, _log.Where(l => l != "drawn"));
        Assert.True(b.IsDone && !b.WasStopped);
    }

    [Fact]
    public void A_task_stopped_by_handle_never_resumes()
    {
        var h = _stage.Tasks.Start(Sleep(0.2, "x"));
        _stage.Tasks.Stop(h);
        Frames(5);
        Assert.DoesNotContain("x done", _log);
    }

    [Fact]
    public void A_destroyed_behaviour_takes_its_tasks_with_it()
    {
        var e = new Element("Screen");
        var b = e.AddComponent<Runner>();
        _stage.AddRoot(e);
        var h = b.StartTask(Sleep(0.5, "screen"));
        e.Destroy();
        Frames(10);
        Assert.True(h.WasStopped);
        Assert.DoesNotContain("screen done", _log);
    }

    /// <summary>
    /// The task runs to its first yield inside OnUpdate, in frame 1. Had the null wait been over in
    /// that same update, "second" would stand before the first "drawn".
    /// </summary>
    [Fact]
    public void A_task_started_during_update_waits_a_whole_frame_for_null()
    {
        var e = new Element("Screen");
        var b = e.AddComponent<Runner>();
        _stage.AddRoot(e);
        b.Routine = NextFrame();
        Frames(3);
        Assert.Equal(new[] { "first", "drawn", "second", "drawn", "drawn" }, _log);
    }

    private IEnumerator NextFrame()
    {
        _log.Add("first");
        yield return null;
        _log.Add("second");
    }

    private sealed class Runner : Behaviour
    {
        public IEnumerator? Routine;

        protected override void OnUpdate()
        {
            if (Routine == null) return;
            StartTask(Routine);
            // Cleared so that the routine is started once and not again in every later update.
            Routine = null;
        }
    }
}
