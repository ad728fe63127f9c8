using System.Collections;

namespace Razur.Engine;

/// <summary>
/// Delayed and repeating calls (owned by a component or keyed by an id) and routines, all run on the main thread.
/// Calls due in the same frame run in order of due time, then of scheduling.
/// </summary>
public sealed class Scheduler
{
    readonly TimeState time;
    readonly PriorityQueue<ScheduledCall, (double, long)> scaled = new(), unscaled = new();
    readonly List<ScheduledCall> all = [];           // for cancel by owner or id
    readonly List<Routine> routines = [], endOfFrame = [];
    long sequence;

    internal Scheduler(TimeState time) => this.time = time;

    /// <summary>Calls due but not yet run plus repeating calls, for tests and diagnostics.</summary>
    public int PendingCalls { get { int n = 0; foreach (var c in all) if (c.IsPending) n++; return n; } }
    public int RunningRoutines { get { int n = 0; foreach (var r in routines) if (r.IsRunning) n++; return n; } }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    public ScheduledCall Delay(Component? owner, float delay, Action action, bool unscaledTime = false, object? id = null) =>
        Add(owner, id, delay, 0, action, unscaledTime);

    /// <summary>Runs <paramref name="action"/> after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall Repeat(Component? owner, float first, float interval, Action action, bool unscaledTime = false, object? id = null) =>
        Add(owner, id, first, Math.Max(interval, 1e-4f), action, unscaledTime);

    /// <summary>Cancels every call that <paramref name="owner"/> owns.</summary>
    public void CancelOwner(Component owner)
    {
        foreach (var c in all) if (c.Owner == owner) c.Cancel();
    }

    /// <summary>Cancels every call scheduled under <paramref name="id"/>.</summary>
    public void Cancel(object id)
    {
        foreach (var c in all) if (Equals(c.Id, id)) c.Cancel();
    }

    /// <summary>Starts a routine; its first step runs at once, up to its first yield.</summary>
    public Routine StartRoutine(Component? host, IEnumerator body)
    {
        var r = new Routine(host, body);
        routines.Add(r);
        Step(r);
        return r;
    }

    public void StopRoutinesOf(Component host)
    {
        foreach (var r in routines) if (r.Host == host) r.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
    }

    ScheduledCall Add(Component? owner, object? id, float delay, float interval, Action action, bool unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        double now = unscaledTime ? time.UnscaledTime : time.GameTime;
        var call = new ScheduledCall(owner, id, now + Math.Max(0, delay), interval, unscaledTime, action, ++sequence);
        (unscaledTime ? unscaled : scaled).Enqueue(call, (call.Due, call.Sequence));
        all.Add(call);
        return call;
    }

    /// <summary>Runs due calls, then steps routines. Calls scheduled during this tick wait for the next one.</summary>
    internal void Tick()
    {
        long limit = sequence;
        RunDue(scaled, time.GameTime, limit);
        RunDue(unscaled, time.UnscaledTime, limit);
        if (all.Count > 64 && all.Count > 2 * PendingCalls) all.RemoveAll(c => !c.IsPending);

        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.AtEndOfFrame) continue;
            if (!HostAlive(r)) { r.End(); continue; }
            if (r.Waiting != null && StillWaiting(r)) continue;
            r.Waiting = null;
            Step(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        endOfFrame.Clear();
        foreach (var r in routines) if (r.AtEndOfFrame && r.IsRunning) endOfFrame.Add(r);
        foreach (var r in endOfFrame)
        {
            r.AtEndOfFrame = false;
            r.Waiting = null;
            if (HostAlive(r)) Step(r); else r.End();
        }
    }

    void RunDue(PriorityQueue<ScheduledCall, (double, long)> queue, double now, long limit)
    {
        while (queue.TryPeek(out var call, out var key) && key.Item1 <= now + 1e-9 && key.Item2 <= limit)
        {
            queue.Dequeue();
            if (call.IsCancelled || call.Owner is { IsDestroyed: true }) { call.Cancel(); continue; }
            if (call.Interval > 0)
            {
                call.Due += call.Interval;
                if (call.Due <= now) call.Due = now + call.Interval; // a long stall runs a repeating call once, not many times
                call.Sequence = ++sequence;
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else call.Done = true;
            try { call.Action(); }
            catch (Exception ex) { Log.Error("Scheduled call failed", ex); EngineHost.Current?.ReportException(ex); }
        }
    }

    static bool HostAlive(Routine r) => r.Host == null || (!r.Host.IsDestroyed && r.Host.ObjectOrNull is { } o && o.ActiveInHierarchy);

    bool StillWaiting(Routine r) => r.Waiting switch
    {
        Wait w => w.KeepWaiting(time),
        Routine inner => inner.IsRunning,
        Task t => !t.IsCompleted,
        AsyncOperation op => !op.IsDone,
        _ => false,
    };

    void Step(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Routine on {r.Host?.ToString() ?? "engine"} failed", ex);
                EngineHost.Current?.ReportException(ex);
                r.End();
                return;
            }
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Waiting = Wait.NextFrame;
                    return;
                case EndOfFrameWait:
                    r.AtEndOfFrame = true;
                    return;
                case TimeWait tw:
                    var fresh = tw.Fresh();
                    fresh.Begin(time);
                    r.Waiting = fresh;
                    return;
                case Wait w:
                    w.Begin(time);
                    if (!w.KeepWaiting(time) && w is not FrameWait) continue;
                    r.Waiting = w;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine or Task or AsyncOperation:
                    r.Waiting = top.Current;
                    if (!StillWaiting(r)) { r.Waiting = null; continue; }
                    return;
                default:
                    r.Waiting = Wait.NextFrame;
                    return;
            }
        }
        r.End();
    }
}
