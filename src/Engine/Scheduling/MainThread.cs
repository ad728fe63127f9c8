using System.Collections.Concurrent;

namespace Razur.Engine;

/// <summary>
/// The one way back to the main thread: work finished on another thread posts its continuation here and the
/// engine loop runs it at the start of the next frame.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Queue = new();
    static int mainThreadId = -1;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => Queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>True on the thread that runs the engine loop.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Number of posted actions not yet run.</summary>
    public static int Pending => Queue.Count;

    internal static void Bind() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this call; actions posted meanwhile wait for the next frame.</summary>
    internal static void Drain()
    {
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { Log.Error("Posted action failed", ex); EngineHost.Current?.ReportException(ex); }
        }
    }

    internal static void Clear() { while (Queue.TryDequeue(out _)) { } }

    /// <summary>Drops what was posted and forgets the main thread until a host binds one again.</summary>
    public static void Reset()
    {
        Clear();
        mainThreadId = -1;
    }
}

/// <summary>Lets <c>await</c> on the main thread resume on the main thread through <see cref="MainThread.Post"/>.</summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThread.IsMainThread) d(state);
        else throw new InvalidOperationException("Synchronous send to the main thread would block");
    }
    public override SynchronizationContext CreateCopy() => this;
}
