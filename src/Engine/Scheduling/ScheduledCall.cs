namespace Razur.Engine;

/// <summary>A delayed or repeating call; cancel it through the handle, its owner or its id.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component? owner, object? id, double due, float interval, bool unscaled, Action action, long seq)
    {
        Owner = owner; Id = id; Due = due; Interval = interval; Unscaled = unscaled; Action = action; Sequence = seq;
    }

    public Component? Owner { get; }
    public object? Id { get; }
    /// <summary>Repeat interval in seconds; 0 for a one-shot call.</summary>
    public float Interval { get; }
    /// <summary>True when the call counts real time (it goes on while the time scale is 0).</summary>
    public bool Unscaled { get; }
    public bool IsCancelled { get; private set; }
    /// <summary>True until the call has run (one-shot) or was cancelled.</summary>
    public bool IsPending => !IsCancelled && !Done;

    internal double Due;
    internal long Sequence;
    internal readonly Action Action;
    internal bool Done;

    public void Cancel() => IsCancelled = true;
}
