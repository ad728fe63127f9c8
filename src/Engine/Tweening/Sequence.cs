namespace Razur.Engine;

/// <summary>
/// A timeline of tweens and callbacks that it drives itself: the tweens added stop running on their own (and are no
/// longer found by their id or target). Build it before it starts; it plays its time linearly (no ease), with its
/// own delay, loops and callbacks. Each pass forward runs the callbacks of the tweens it holds; a yoyo pass back
/// only shows them going back. Tweens reached late in a long frame are brought to their end first, in timeline order,
/// so a tween appended after another on the same property starts where that one ended.
/// </summary>
public sealed class Sequence : Tween
{
    enum Placement { Append, Join, Insert, Interval }

    sealed class Entry(Placement how, float at, Tween? tween, Action? callback)
    {
        public readonly Placement How = how;
        public readonly float At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public double Start, Span;
        public bool Fired;
    }

    readonly List<Entry> entries = [];   // in the order they were added
    Entry[] timeline = [];               // by start time, ties in the order added
    bool laidOut = true;
    long pass = -1;
    bool passBackward;

    internal Sequence(TweenManager manager) : base(manager, 0) => ease = Ease.Linear;

    /// <summary>Seconds of one pass: up to the end of the last tween, callback or interval.</summary>
    public override float Duration { get { Layout(); return duration; } }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(Placement.Append, 0, tween);

    /// <summary>Adds a tween starting with the last tween appended or inserted.</summary>
    public Sequence Join(Tween tween) => Add(Placement.Join, 0, tween);

    /// <summary>Adds a tween starting <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Placement.Insert, Math.Max(0, atTime), tween);

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        entries.Add(new Entry(Placement.Interval, Math.Max(0, seconds), null, null));
        laidOut = false;
        return this;
    }

    /// <summary>Adds a callback after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(Placement.Append, 0, callback);

    /// <summary>Adds a callback <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Placement.Insert, Math.Max(0, atTime), callback);

    Sequence Add(Placement how, float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (tween == this || tween.parent != null || tween.started || tween.ended || tween.clock > 0)
            throw new InvalidOperationException($"Only a new tween that belongs to no sequence can be added ({tween})");
        for (var p = parent; p != null; p = p.parent)
            if (p == tween) throw new InvalidOperationException("A sequence cannot hold a sequence that holds it");
        if (tween.loops < 0) throw new ArgumentException("A tween in a sequence cannot loop forever", nameof(tween));
        manager.Remove(tween);
        tween.parent = this;
        entries.Add(new Entry(how, at, tween, null));
        laidOut = false;
        return this;
    }

    Sequence AddCallback(Placement how, float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        entries.Add(new Entry(how, at, null, callback));
        laidOut = false;
        return this;
    }

    void EnsureOpen()
    {
        if (started || ended) throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    void Layout()
    {
        if (laidOut) return;
        double end = 0, lastStart = 0;
        int placed = 0;
        foreach (var e in entries)
        {
            if (e.How == Placement.Interval) { end += e.At; continue; }
            e.Start = e.How switch { Placement.Append => end, Placement.Join => lastStart, _ => e.At };
            if (e.Tween != null) lastStart = e.Start;
            e.Span = e.Tween?.Span ?? 0;
            end = Math.Max(end, e.Start + e.Span);
            placed++;
        }
        duration = (float)end;
        timeline = new Entry[placed];
        int n = 0;
        foreach (var e in entries)
        {
            if (e.How == Placement.Interval) continue;
            int i = n++;
            while (i > 0 && timeline[i - 1].Start > e.Start) { timeline[i] = timeline[i - 1]; i--; } // stable insertion
            timeline[i] = e;
        }
        laidOut = true;
    }

    internal override void Capture() => Layout();

    internal override void RenderAt(long cycle, double fraction, bool fire)
    {
        bool backward = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        double local = (backward ? 1 - fraction : fraction) * duration;
        if (!fire) { Show(local); return; }
        if (cycle != pass)
        {
            if (pass >= 0 && !passBackward)
            {
                PlayForward(duration); // finish the pass left behind in a long frame
                if (ended) return;
            }
            pass = cycle;
            passBackward = backward;
            if (!backward)
            {
                ResetEntries();
                Show(0);
            }
        }
        if (backward) Show(local); else PlayForward(local);
    }

    /// <summary>Plays forward to <paramref name="local"/>: starts, moves and ends tweens and fires callbacks in timeline order.</summary>
    void PlayForward(double local)
    {
        var line = timeline;
        for (int i = 0; i < line.Length; i++)
        {
            var e = line[i];
            if (e.Start > local) break;
            if (e.Tween is { } t)
            {
                if (t.ended || t.reachedEnd) continue;
                t.Goto(Math.Min(local - e.Start, e.Span), fire: true);
            }
            else if (!e.Fired)
            {
                e.Fired = true;
                e.Callback!();
            }
            if (ended) return;
        }
    }

    /// <summary>Shows the state at <paramref name="local"/> without callbacks: tweens not reached yet at their start
    /// (latest first), then the ones reached in timeline order.</summary>
    void Show(double local)
    {
        var line = timeline;
        int reached = 0;
        while (reached < line.Length && line[reached].Start <= local) reached++;
        for (int i = line.Length - 1; i >= reached; i--)
            if (line[i].Tween is { started: true } t) t.Goto(0, fire: false);
        for (int i = 0; i < reached; i++)
            if (line[i].Tween is { started: true } t) t.Goto(Math.Min(local - line[i].Start, line[i].Span), fire: false);
    }

    void ResetEntries()
    {
        foreach (var e in timeline)
        {
            e.Fired = false;
            e.Tween?.ResetPass();
        }
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        pass = -1;
    }

    internal override void Apply(float eased) { }

    internal override void OnEnded()
    {
        foreach (var e in entries) e.Tween?.EndQuietly();
    }
}
