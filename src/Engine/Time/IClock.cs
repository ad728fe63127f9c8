using System.Diagnostics;

namespace Razur.Engine;

/// <summary>A monotonic clock in seconds plus the local wall time; the engine loop reads it once a frame.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double Seconds { get; }
    /// <summary>Local wall-clock time (for displays, never for measuring durations).</summary>
    DateTime LocalNow { get; }
}

/// <summary>The real clock.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double Seconds => watch.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A clock that moves only when told to, so tests step frames deterministically.</summary>
public sealed class ManualClock(DateTime? start = null) : IClock
{
    readonly DateTime start = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public double Seconds { get; private set; }
    public DateTime LocalNow => start.AddSeconds(Seconds);
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
