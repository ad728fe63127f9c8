using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Runs the tweens of one host, once a frame after the delayed calls. Tweens made during the update start with the
/// next frame. Tweens are found by id and by target through dictionaries; the update itself allocates nothing.
/// </summary>
public sealed class TweenManager
{
    readonly EngineHost host;
    readonly List<Tween> active = new(256);
    readonly Dictionary<object, List<Tween>> byId = [], byTarget = [];
    readonly Stack<List<Tween>> spareLists = new();
    int live;

    internal TweenManager(EngineHost host) => this.host = host;

    /// <summary>The ease of new tweens that set none: <see cref="Ease.OutQuad"/> unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens running on their own (a sequence counts once, with what it holds).</summary>
    public int Count => live;

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(this, getter, setter, end, duration));

    /// <summary>Tweens a vector from its value at the start to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(this, getter, setter, end, duration));

    /// <summary>Tweens a colour from its value at the start to <paramref name="end"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(this, getter, setter, end, duration));

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Add(new FloatTween(this, null, onUpdate, to, duration, from));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, as the tween's completion.</summary>
    public Tween DelayedCall(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new CallTween(this)).SetDelay(delay).OnComplete(action);
    }

    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Kills every tween with this id or target (completing them first when <paramref name="complete"/>); returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var found = Collect(idOrTarget);
        int n = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var t = found[i];
            if (t.ended) continue; // ended by an earlier one's callback
            n++;
            if (complete) t.Complete(); else t.Kill();
        }
        Release(found);
        return n;
    }

    /// <summary>Completes every tween with this id or target, running their complete callbacks; returns how many.</summary>
    public int Complete(object idOrTarget) => Kill(idOrTarget, complete: true);

    /// <summary>Kills every running tween, completing them first when <paramref name="complete"/>.</summary>
    public void KillAll(bool complete)
    {
        var all = Rent();
        foreach (var t in active) if (t.registered) all.Add(t);
        foreach (var t in all) if (complete) t.Complete(); else t.Kill();
        Release(all);
    }

    /// <summary>True when a tween with this id or target is running.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return AnyLive(byId, idOrTarget) || AnyLive(byTarget, idOrTarget);
    }

    internal void KillAll() => KillAll(complete: false);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (!t.registered) continue;
            float dt = t.unscaled ? unscaledDeltaTime : deltaTime;
            if (dt <= 0 && !t.unscaled)
            {
                if (t.TargetGone()) t.EndQuietly(); // paused, but a dead target still ends it
                continue;
            }
            t.Goto(t.clock + (double)dt * t.speed, fire: true);
        }

        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.registered) active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal T Add<T>(T t) where T : Tween
    {
        t.registered = true;
        active.Add(t);
        live++;
        return t;
    }

    /// <summary>Stops running a tween on its own: it ended or moved into a sequence.</summary>
    internal void Remove(Tween t)
    {
        if (!t.registered) return;
        t.registered = false;
        live--;
        Unindex(byId, t.id, t);
        Unindex(byTarget, t.target, t);
    }

    internal void ChangeId(Tween t, object? id)
    {
        if (t.registered) Unindex(byId, t.id, t);
        t.id = id;
        if (t.registered) Index(byId, id, t);
    }

    internal void ChangeTarget(Tween t, object? target)
    {
        if (t.registered) Unindex(byTarget, t.target, t);
        t.target = target;
        if (t.registered) Index(byTarget, target, t);
    }

    internal float NextRandom() => host.Random.NextFloat();

    internal void ReportException(Exception ex) => host.ReportException(ex);

    List<Tween> Collect(object key)
    {
        var found = Rent();
        if (byId.TryGetValue(key, out var withId)) found.AddRange(withId);
        if (byTarget.TryGetValue(key, out var onTarget))
            foreach (var t in onTarget) if (!Equals(t.id, key)) found.Add(t); // those were added by id already
        return found;
    }

    static bool AnyLive(Dictionary<object, List<Tween>> map, object key)
    {
        if (!map.TryGetValue(key, out var list)) return false;
        foreach (var t in list) if (!t.TargetGone()) return true;
        return false;
    }

    void Index(Dictionary<object, List<Tween>> map, object? key, Tween t)
    {
        if (key == null) return;
        if (!map.TryGetValue(key, out var list)) map[key] = list = Rent();
        list.Add(t);
    }

    void Unindex(Dictionary<object, List<Tween>> map, object? key, Tween t)
    {
        if (key == null || !map.TryGetValue(key, out var list)) return;
        list.Remove(t);
        if (list.Count > 0) return;
        map.Remove(key);
        Release(list);
    }

    List<Tween> Rent() => spareLists.Count > 0 ? spareLists.Pop() : new List<Tween>(4);

    void Release(List<Tween> list)
    {
        list.Clear();
        spareLists.Push(list);
    }
}
