using System.Numerics;

namespace Razur.Engine;

/// <summary>Tweens of a rect transform; each has the rect as its target.</summary>
public static class RectTransformTweens
{
    static Tween On(RectTransform rect, Tween tween) => tween.SetTarget(rect);

    /// <summary>Moves the anchored position.</summary>
    public static Tween MoveAnchored(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, rect.Manager().To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration));

    public static Tween MoveAnchoredX(this RectTransform rect, float end, float duration) =>
        On(rect, rect.Manager().To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    public static Tween MoveAnchoredY(this RectTransform rect, float end, float duration) =>
        On(rect, rect.Manager().To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration));

    /// <summary>Moves the pivot to a point in canvas (world) space.</summary>
    public static Tween Move(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, rect.Manager().To(() => rect.Position, v => rect.Position = v, end, duration));

    /// <summary>Moves the pivot in the parent's space.</summary>
    public static Tween MoveLocal(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, rect.Manager().To(() => rect.LocalPosition, v => rect.LocalPosition = v, end, duration));

    public static Tween MoveLocalY(this RectTransform rect, float end, float duration) =>
        On(rect, rect.Manager().To(() => rect.LocalPosition.Y, y => rect.LocalPosition = rect.LocalPosition with { Y = y }, end, duration));

    /// <summary>Scales uniformly.</summary>
    public static Tween ScaleTo(this RectTransform rect, float end, float duration) => rect.ScaleTo(new Vector2(end), duration);

    public static Tween ScaleTo(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, rect.Manager().To(() => rect.LocalScale, v => rect.LocalScale = v, end, duration));

    /// <summary>Rotates to <paramref name="degrees"/>: the short way, or by the whole difference with <see cref="RotateMode.FastBeyond360"/>.</summary>
    public static Tween RotateTo(this RectTransform rect, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var m = rect.Manager();
        return On(rect, m.Add(new RotationTween(m, rect, degrees, duration, mode)));
    }

    /// <summary>
    /// Shakes the anchored position by up to <paramref name="strength"/> units, <paramref name="vibrato"/> times a
    /// second, each shake turning up to <paramref name="randomness"/> degrees from straight back; it ends exactly
    /// where it started. Linear unless an ease is set.
    /// </summary>
    public static Tween ShakeAnchored(this RectTransform rect, float duration, float strength, int vibrato = 10,
        float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        var m = rect.Manager();
        return On(rect, m.Add(new ShakeTween(m, rect, duration, strength, vibrato, randomness, snapping, fadeOut)));
    }

    static TweenManager Manager(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return EngineHost.Require.Tweens;
    }
}
