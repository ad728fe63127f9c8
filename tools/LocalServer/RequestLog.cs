/*
 * Keeps a bounded history of received requests and lets callers await one that fits a condition.
 * RequestRouter calls Add for each frame, which stores an entry and completes the waiters it
 * satisfies; WaitAsync looks through the history first and registers a waiter only when nothing
 * fits. The list, the waiters and the sequence counter are shared between threads and touched only
 * under one lock.
 */
namespace Razur.LocalServer;

/// <summary>The requests received, oldest first and bounded, with waiters for the next matching one. Thread-safe.</summary>
sealed class RequestLog(int capacity)
{
    /// <summary>
    /// Done is a separate object per wait, so the record's value equality still tells two waiters
    /// with the same Match apart.
    /// </summary>
    sealed record Waiter(Func<ReceivedRequest, bool> Match, TaskCompletionSource<ReceivedRequest> Done);

    readonly object sync = new();
    readonly List<ReceivedRequest> items = [];
    readonly List<Waiter> waiters = [];
    long sequence;

    public ReceivedRequest Add(int connectionId, RequestFrame frame, string? json, string? problem)
    {
        ReceivedRequest entry;
        List<Waiter>? matched = null;
        lock (sync)
        {
            entry = new ReceivedRequest(++sequence, connectionId, frame.Code, frame.SessionId, json, problem, DateTimeOffset.UtcNow);
            items.Add(entry);
            // Drops from the front, the oldest: with a capacity of 10,000, the 10,001st entry
            // pushes out one.
            if (items.Count > capacity) items.RemoveRange(0, items.Count - capacity);
            // Walks backwards because RemoveAt shifts only the later items, which have been
            // visited already.
            for (int i = waiters.Count - 1; i >= 0; i--)
            {
                if (!waiters[i].Match(entry)) continue;
                (matched ??= []).Add(waiters[i]);
                waiters.RemoveAt(i);
            }
        }
        // Completed after the lock is released, so waking a waiter never happens while other
        // threads are held up.
        if (matched != null) foreach (var w in matched) w.Done.TrySetResult(entry);
        return entry;
    }

    public ReceivedRequest[] Snapshot()
    {
        lock (sync) return [.. items];
    }

    /// <summary>
    /// Sequence numbers carry on and registered waiters stay; only the history goes.
    /// </summary>
    public void Clear()
    {
        lock (sync) items.Clear();
    }

    /// <summary>The oldest kept request that matches, or the next one to arrive; throws <see cref="TimeoutException"/> after the limit.</summary>
    public async Task<ReceivedRequest> WaitAsync(Func<ReceivedRequest, bool> match, TimeSpan timeout, CancellationToken ct)
    {
        Waiter waiter;
        // Search and registration share one lock, so a request cannot arrive between them and be
        // missed. A found entry is not consumed: the same wait repeated returns it again until it
        // is cleared or dropped.
        lock (sync)
        {
            var found = items.Find(r => match(r));
            if (found != null) return found;
            waiter = new Waiter(match, new TaskCompletionSource<ReceivedRequest>(TaskCreationOptions.RunContinuationsAsynchronously));
            waiters.Add(waiter);
        }
        // After a match Add has already removed the waiter and the Remove below does nothing;
        // after a time-out or cancellation it keeps the dead waiter from staying in the list.
        try { return await waiter.Done.Task.WaitAsync(timeout, ct); }
        finally { lock (sync) waiters.Remove(waiter); }
    }
}
