namespace Razur.Engine;

/// <summary>
/// Fluent setters of a tween; each returns the tween itself (a <see cref="Sequence"/> stays a sequence), so a tween
/// reads as one sentence. Callbacks add to those already set.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the ease curve (sequences play their time linearly and ignore it).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; no effect once started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.started) tween.delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1 forever), each from the start or, for yoyo, alternately back.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Files the tween under <paramref name="id"/> (compared by Equals: a text, a number, an object).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.manager.ChangeId(tween, id);
        return tween;
    }

    /// <summary>Sets the object the tween belongs to; its destruction ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.manager.ChangeTarget(tween, target);
        return tween;
    }

    /// <summary>Runs on real time, through any time scale (also 0).</summary>
    public static T Unscaled<T>(this T tween) where T : Tween => tween.SetUnscaled(true);

    /// <summary>Chooses real time (true) or game time (false, the default).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.started) tween.relative = relative;
        return tween;
    }

    /// <summary>Adds a callback run once when the delay is over, before the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.onStart += action;
        return tween;
    }

    /// <summary>Adds a callback run after every change of value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate += action;
        return tween;
    }

    /// <summary>Adds a callback run when the tween reaches its end (also through Complete, never through a plain kill).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete += action;
        return tween;
    }

    /// <summary>Adds a callback run when the tween ends, completed or killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.onKill += action;
        return tween;
    }
}
