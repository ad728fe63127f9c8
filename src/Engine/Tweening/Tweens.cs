using System.Numerics;

namespace Razur.Engine;

/// <summary>Static access to the current host's tweens (see <see cref="TweenManager"/>).</summary>
public static class Tweens
{
    static TweenManager M => EngineHost.Require.Tweens;

    /// <summary>The ease of new tweens that set none (see <see cref="TweenManager.DefaultEase"/>).</summary>
    public static Ease DefaultEase { get => M.DefaultEase; set => M.DefaultEase = value; }

    /// <summary>Tweens running on their own.</summary>
    public static int Count => M.Count;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => M.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => M.To(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => M.To(getter, setter, end, duration);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) => M.Value(from, to, duration, onUpdate);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds; give it an id to cancel it.</summary>
    public static Tween DelayedCall(float delay, Action action) => M.DelayedCall(delay, action);

    public static Sequence Sequence() => M.Sequence();

    /// <summary>Kills every tween with this id or target (completing them first when <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => EngineHost.Current?.Tweens.Kill(idOrTarget, complete) ?? 0;

    /// <summary>Completes every tween with this id or target, running their complete callbacks; returns how many.</summary>
    public static int Complete(object idOrTarget) => EngineHost.Current?.Tweens.Complete(idOrTarget) ?? 0;

    /// <summary>Kills every running tween, completing them first when <paramref name="complete"/>.</summary>
    public static void KillAll(bool complete = false) => EngineHost.Current?.Tweens.KillAll(complete);

    /// <summary>True when a tween with this id or target is running.</summary>
    public static bool IsTweening(object idOrTarget) => EngineHost.Current?.Tweens.IsTweening(idOrTarget) ?? false;
}
