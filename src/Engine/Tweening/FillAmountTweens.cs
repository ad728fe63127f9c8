namespace Razur.Engine;

/// <summary>Tweens of a fill amount (rings, bars); each has the filled graphic as its target.</summary>
public static class FillAmountTweens
{
    /// <summary>Tweens the fill amount.</summary>
    public static Tween FillTo(this IFillAmount fill, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(fill);
        return Tweens.To(() => fill.FillAmount, f => fill.FillAmount = f, amount, duration).SetTarget(fill);
    }
}
