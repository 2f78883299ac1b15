using System.Collections;
using System.Collections.Concurrent;

namespace HeroLanes.Platform.Tasks;

/// <summary>
/// Something a task can yield to wait on. The scheduler asks once per frame whether to keep waiting.
/// Yielding null waits for the next frame; yielding an <see cref="IEnumerator"/> runs it as a nested task
/// and resumes when it ends.
/// </summary>
public interface IWait
{
    bool KeepWaiting(FrameClock clock);
}

/// <summary>Frame time: the virtual clock every task and behaviour reads. The host advances it.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the host started (virtual in tests).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the last frame took.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public void Advance(float deltaTime)
    {
        if (deltaTime < 0 || float.IsNaN(deltaTime)) deltaTime = 0;
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
    }
}

/// <summary>Waits a number of seconds of frame time, counted from the first frame it is asked.</summary>
public sealed class WaitSeconds : IWait
{
    private readonly double _seconds;
    private double _until = double.NaN;

    public WaitSeconds(double seconds) => _seconds = seconds;

    /// <summary>
    /// Arms the same wait again, counted from the next time it is asked, so that a loop waiting every pass
    /// (a countdown ticking each second) yields one instance instead of making a new one each time.
    /// </summary>
    public WaitSeconds Again()
    {
        _until = double.NaN;
        return this;
    }

    public bool KeepWaiting(FrameClock clock)
    {
        if (double.IsNaN(_until)) _until = clock.Time + _seconds;
        return clock.Time < _until - 1e-9;
    }
}

/// <summary>Resumes after the frame has been laid out and drawn.</summary>
public sealed class WaitEndOfFrame : IWait
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }

    public bool KeepWaiting(FrameClock clock) => false;
}

/// <summary>Waits while a condition is false.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting(FrameClock clock) => !_condition();
}

/// <summary>A started task; yield it from another task to wait for its end.</summary>
public sealed class TaskHandle : IWait
{
    internal TaskHandle(object? owner) => Owner = owner;

    public object? Owner { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the task ended by <see cref="TaskRunner.Stop"/> rather than by running out.</summary>
    public bool WasStopped { get; internal set; }

    public bool KeepWaiting(FrameClock clock) => !IsDone;

    // The routine running now and, under it, the routines waiting for the nested ones they yielded. Most tasks
    // never nest, so the stack under the top is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _under;

    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator routine)
    {
        if (_top != null) (_under ??= new Stack<IEnumerator>()).Push(_top);
        _top = routine;
    }

    internal void Pop() => _top = _under is { Count: > 0 } ? _under.Pop() : null;

    internal void ClearFrames()
    {
        _top = null;
        _under?.Clear();
    }

    internal IWait? Waiting;
    internal bool AtEndOfFrame;
    internal long NotBeforeFrame;
}

/// <summary>
/// Resumable tasks on the main thread. Each frame the host calls <see cref="Update"/> after the behaviours'
/// per-frame calls and <see cref="EndOfFrame"/> after drawing. A task started during a frame first runs at
/// once, up to its first yield, as a game engine's coroutines do.
/// </summary>
public sealed class TaskRunner
{
    private readonly List<TaskHandle> _tasks = new();
    private readonly List<TaskHandle> _snapshot = new();

    public TaskRunner(FrameClock clock) => Clock = clock;

    public FrameClock Clock { get; }

    /// <summary>Exceptions thrown by tasks end only that task; the host logs them here.</summary>
    public event Action<Exception>? Faulted;

    public int Count => _tasks.Count;

    public TaskHandle Start(IEnumerator routine, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new TaskHandle(owner);
        handle.Push(routine);
        _tasks.Add(handle);
        Step(handle);
        return handle;
    }

    public void Stop(TaskHandle? handle)
    {
        if (handle == null || handle.IsDone) return;
        Finish(handle, stopped: true);
    }

    /// <summary>Stops every task the owner started.</summary>
    public void StopAll(object owner)
    {
        for (var i = _tasks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_tasks[i].Owner, owner)) Finish(_tasks[i], stopped: true);
    }

    public void StopEverything()
    {
        for (var i = _tasks.Count - 1; i >= 0; i--) Finish(_tasks[i], stopped: true);
    }

    /// <summary>Resumes every task whose wait is over (except those waiting for the end of the frame).</summary>
    public void Update() => Resume(endOfFrame: false);

    /// <summary>Resumes the tasks that waited for the end of the frame.</summary>
    public void EndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Tasks started while resuming run their first step at once and wait for the next pass.
        _snapshot.Clear();
        _snapshot.AddRange(_tasks);
        foreach (var task in _snapshot)
        {
            if (task.IsDone || task.AtEndOfFrame != endOfFrame) continue;
            if (Clock.FrameCount < task.NotBeforeFrame) continue;
            if (task.Waiting != null && task.Waiting.KeepWaiting(Clock)) continue;
            Step(task);
        }
    }

    private void Step(TaskHandle task)
    {
        task.Waiting = null;
        task.AtEndOfFrame = false;
        while (!task.IsDone && task.Top is { } frame)
        {
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception ex)
            {
                Finish(task, stopped: true);
                Faulted?.Invoke(ex);
                return;
            }
            if (task.IsDone) return; // the task stopped itself
            if (!moved)
            {
                task.Pop();
                continue;
            }
            switch (frame.Current)
            {
                case null:
                    task.NotBeforeFrame = Clock.FrameCount + 1;
                    return;
                case WaitEndOfFrame:
                    task.AtEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    task.Push(nested);
                    continue;
                case IWait wait:
                    if (!wait.KeepWaiting(Clock)) continue;
                    task.Waiting = wait;
                    return;
                default:
                    task.NotBeforeFrame = Clock.FrameCount + 1;
                    return;
            }
        }
        if (!task.IsDone) Finish(task, stopped: false);
    }

    private void Finish(TaskHandle task, bool stopped)
    {
        task.IsDone = true;
        task.WasStopped = stopped;
        task.ClearFrames();
        task.Waiting = null;
        _tasks.Remove(task);
    }
}

/// <summary>
/// Work posted from other threads (HTTP completions) to run on the main thread; the host drains it at the
/// start of every frame. Work that will post its end here (a request out) is counted while it runs, so that a
/// window can start its next frame as soon as the post comes instead of at the next tick of its clock.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ManualResetEventSlim _posted = new(false);
    private int _expected;

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Set();
    }

    public int Pending => _queue.Count;

    /// <summary>Work started elsewhere that has not yet posted its end (see <see cref="Expect"/>).</summary>
    public int Expected => Volatile.Read(ref _expected);

    /// <summary>Counts work that will post its end here; <see cref="Arrived"/> once it has posted (or never will).</summary>
    public void Expect() => Interlocked.Increment(ref _expected);

    public void Arrived()
    {
        if (Interlocked.Decrement(ref _expected) < 0) Interlocked.Exchange(ref _expected, 0);
    }

    /// <summary>Blocks until something is posted or the time is up; true when something is waiting to run.</summary>
    public bool WaitForPost(TimeSpan timeout)
    {
        if (!_queue.IsEmpty) return true;
        _posted.Reset();
        // A post between the check above and the reset set the signal before it was cleared: look again.
        if (!_queue.IsEmpty) return true;
        var ms = (int)Math.Min(timeout.TotalMilliseconds, int.MaxValue);
        return ms > 0 && _posted.Wait(ms) && !_queue.IsEmpty;
    }

    public void Drain()
    {
        // Only what was queued before the drain started, so a posting loop cannot starve the frame.
        var n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var action)) action();
    }
}
