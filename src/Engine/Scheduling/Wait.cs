namespace Razur.Engine;

/// <summary>
/// What a routine may yield: <c>null</c> (next frame), a <see cref="Wait"/>, a nested <see cref="System.Collections.IEnumerator"/>,
/// a <see cref="Routine"/>, a <see cref="Task"/> or an <see cref="AsyncOperation"/>.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after game seconds (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new TimeWait(seconds, unscaled: false);
    /// <summary>Resumes after real seconds.</summary>
    public static Wait RealSeconds(float seconds) => new TimeWait(seconds, unscaled: true);
    /// <summary>Resumes once the condition holds (checked every frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expect: true);
    /// <summary>Resumes once the condition stops holding.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expect: false);
    /// <summary>Resumes in the next frame (same as yielding null).</summary>
    public static readonly Wait NextFrame = new FrameWait();
    /// <summary>Resumes at the end of the current frame, after layout.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    /// <summary>Resumes when the task has finished (successfully or not).</summary>
    public static Wait For(Task task) => new ConditionWait(() => task.IsCompleted, expect: true);
    /// <summary>Resumes when the operation is done.</summary>
    public static Wait For(AsyncOperation op) => new ConditionWait(() => op.IsDone, expect: true);

    /// <summary>Called when the routine starts waiting.</summary>
    internal virtual void Begin(TimeState time) { }
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(TimeState time);
}

sealed class TimeWait(float seconds, bool unscaled) : Wait
{
    // Each yield of a reused instance waits afresh, so the end time is kept per routine, not here.
    internal double End;
    internal override void Begin(TimeState time) => End = (unscaled ? time.UnscaledTime : time.GameTime) + seconds;
    internal override bool KeepWaiting(TimeState time) => (unscaled ? time.UnscaledTime : time.GameTime) < End - 1e-9;
    internal TimeWait Fresh() => new(seconds, unscaled);
}

sealed class ConditionWait(Func<bool> condition, bool expect) : Wait
{
    internal override bool KeepWaiting(TimeState time) => condition() != expect;
}

sealed class FrameWait : Wait
{
    internal override bool KeepWaiting(TimeState time) => false;
}

sealed class EndOfFrameWait : Wait
{
    internal override bool KeepWaiting(TimeState time) => false;
}
