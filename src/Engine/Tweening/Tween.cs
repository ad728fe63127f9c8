namespace Razur.Engine;

/// <summary>
/// A handle to one running tween; change it through the fluent setters of <see cref="TweenSettings"/>.
/// A tween waits for its delay, then runs its start callback and reads its start values (so a tween made after
/// another on the same property starts where that one left), plays its loops, and ends: completed (its complete
/// callback runs) or killed. A tween whose target is destroyed ends quietly, without callbacks. A failing callback
/// is logged and ends its tween; the others go on.
/// </summary>
public abstract class Tween
{
    const double EndTolerance = 1e-6; // float frame deltas summed in double land a hair short of the end

    internal readonly TweenManager manager;
    internal Sequence? parent;
    internal object? id, target;
    internal Ease ease;
    internal float delay, duration, speed = 1f;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled, relative;
    internal Action? onStart, onUpdate, onComplete, onKill;
    internal double clock;
    /// <summary>started: past the delay; reachedEnd: at the end of this pass (a sequence resets it each loop);
    /// ended: killed or completed; registered: run by the manager itself (not by a sequence) and not ended.</summary>
    internal bool started, reachedEnd, ended, registered;
    bool completing;

    private protected Tween(TweenManager manager, float duration)
    {
        this.manager = manager;
        this.duration = float.IsFinite(duration) && duration > 0 ? duration : 0;
        ease = manager.DefaultEase;
    }

    public object? Id => id;
    /// <summary>The object tweened; killing or completing by it reaches this tween, and its destruction ends it.</summary>
    public object? Target => target;
    public Ease Ease => ease;
    public float Delay => delay;
    /// <summary>Seconds of one pass, without the delay and the loops.</summary>
    public virtual float Duration => duration;
    /// <summary>Number of passes; -1 loops forever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    /// <summary>True when it runs on real time, through a time scale of 0.</summary>
    public bool IsUnscaled => unscaled;
    /// <summary>True until it is completed or killed.</summary>
    public bool IsActive => !ended;
    /// <summary>True while it moves: past its delay and not yet ended.</summary>
    public bool IsPlaying => !ended && started && !reachedEnd;
    /// <summary>Seconds played since the delay ended, all loops counted.</summary>
    public float Elapsed => (float)Math.Max(0, clock - delay);

    /// <summary>Seconds from its start in a sequence to its end: delay plus all passes (one pass if it loops forever).</summary>
    internal double Span => delay + (double)Duration * Math.Max(1, loops);

    /// <summary>Stops the tween where it is (its kill callback runs), or first jumps to the end when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (ended) return;
        if (complete && parent == null) { Complete(); return; }
        try
        {
            bool gone = TargetGone();
            EndQuietly();
            if (!gone) onKill?.Invoke();
        }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>
    /// Jumps to the end and runs the complete callback (a tween still in its delay starts first). One that loops
    /// forever ends at the end of its current pass. A tween inside a sequence is driven by it and ignores this.
    /// </summary>
    public void Complete()
    {
        if (ended || parent != null || completing) return;
        completing = true;
        try
        {
            if (TargetGone()) { EndQuietly(); return; }
            if (!started && !Begin()) return;
            RenderFinal(fire: true);
            if (ended) return;
            onUpdate?.Invoke();
            if (ended) return;
            ReachEnd();
        }
        catch (Exception ex) { Fail(ex); }
        finally { completing = false; }
    }

    /// <summary>Moves to <paramref name="time"/> seconds after its creation (delay included). Without
    /// <paramref name="fire"/> it only redraws a tween that has started: no callbacks, no change of state.</summary>
    internal void Goto(double time, bool fire)
    {
        if (ended) return;
        try
        {
            if (TargetGone()) { EndQuietly(); return; }
            clock = time;
            if (!started)
            {
                if (!fire || time < delay) return;
                if (!Begin()) return;
            }
            double motion = Math.Max(0, time - delay);
            float d = Duration;
            bool done = loops >= 0 && motion >= (double)d * loops - EndTolerance;
            if (done) RenderFinal(fire);
            else if (d <= 0) RenderAt(0, 1, fire);
            else
            {
                long cycle = (long)Math.Floor(motion / d);
                RenderAt(cycle, Math.Clamp((motion - cycle * (double)d) / d, 0, 1), fire);
            }
            if (ended || !fire) return;
            onUpdate?.Invoke();
            if (ended) return;
            if (done) ReachEnd();
        }
        catch (Exception ex) { Fail(ex); }
    }

    bool Begin()
    {
        started = true;
        onStart?.Invoke();
        if (ended) return false;
        Capture();
        return true;
    }

    void RenderFinal(bool fire)
    {
        long cycle = loops - 1;
        if (loops < 0)
        {
            float d = Duration;
            cycle = d > 0 ? (long)Math.Floor(Math.Max(0, clock - delay) / d) : 0;
        }
        RenderAt(cycle, 1, fire);
    }

    void ReachEnd()
    {
        reachedEnd = true;
        if (parent != null) { onComplete?.Invoke(); return; }
        EndQuietly();
        onComplete?.Invoke();
        onKill?.Invoke(); // skipped when the complete callback throws: the failure ends the tween
    }

    /// <summary>Reads the start values; runs once, after the delay and the start callback.</summary>
    internal virtual void Capture() { }

    /// <summary>Shows pass <paramref name="cycle"/> at progress <paramref name="fraction"/> (0..1).</summary>
    internal virtual void RenderAt(long cycle, double fraction, bool fire)
    {
        bool backward = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        Apply(Eases.Evaluate(ease, (float)(backward ? 1 - fraction : fraction)));
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; 0 and 1 give the start and end exactly.</summary>
    internal abstract void Apply(float eased);

    /// <summary>Prepares another pass of the sequence this tween sits in.</summary>
    internal virtual void ResetPass() => reachedEnd = false;

    /// <summary>Ends without callbacks.</summary>
    internal void EndQuietly()
    {
        if (ended) return;
        ended = true;
        manager.Remove(this);
        OnEnded();
    }

    /// <summary>Runs once when the tween ends for any reason.</summary>
    internal virtual void OnEnded() { }

    internal void Fail(Exception ex)
    {
        EndQuietly();
        Log.Error($"Tween {this} failed", ex);
        manager.ReportException(ex);
    }

    /// <summary>True when the target (an object, its rect or one of its components) is destroyed or being destroyed.</summary>
    internal bool TargetGone() => target switch
    {
        null => false,
        RectTransform r => r.Owner.IsDestroying,
        Component c => c.IsDestroyed || c.ObjectOrNull is { IsDestroying: true },
        SceneObject o => o.IsDestroying,
        _ => false,
    };

    public override string ToString() =>
        GetType().Name + (id != null ? $" id '{id}'" : "") + target switch
        {
            null => "",
            RectTransform r => $" on {r.Owner.Path}",
            _ => $" on {target}",
        };
}
