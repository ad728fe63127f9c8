namespace Razur.Engine;

/// <summary>Tweens of a graphic (text, image); each has the graphic as its target.</summary>
public static class GraphicTweens
{
    /// <summary>Fades the graphic's alpha.</summary>
    public static Tween Fade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetTarget(graphic);
    }

    /// <summary>Tweens the tint and alpha.</summary>
    public static Tween ColorTo(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);
    }
}
