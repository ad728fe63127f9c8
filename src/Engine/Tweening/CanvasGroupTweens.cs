namespace Razur.Engine;

/// <summary>Tweens of a canvas group; each has the group as its target.</summary>
public static class CanvasGroupTweens
{
    /// <summary>Fades the group's alpha.</summary>
    public static Tween Fade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
    }
}
