using System.Numerics;
using Razur.Engine;

namespace Razur.Casino;

/// <summary>A pooled chip on the dice table: whose it is and which door it lies on. Every flight shares one tween id.</summary>
public sealed class ChipSprite : Component
{
    public const string chipTweenId = "chipTweenId";
    /// <summary>Seconds of one flight.</summary>
    public const float FlightSeconds = 0.5f;

    public int userId;
    public int pot;
    /// <summary>The pool the chip goes back to on arrival.</summary>
    public ObjectPool? pool;
    bool releaseOnArrival;
    Action? arrived;

    RectTransform rect => Rect;

    /// <summary>
    /// Stops the chip's flight; then flies it to <paramref name="position"/> in 0.5 s after <paramref name="delay"/>
    /// (back to the pool on arrival when <paramref name="destroyOnComplete"/>), or places it at once.
    /// </summary>
    public void SetPosition(Vector2 position, bool isAnimate, float delay, bool destroyOnComplete)
    {
        Tweens.Kill(rect);
        if (!isAnimate)
        {
            rect.Position = position;
            if (destroyOnComplete) Release();
            return;
        }
        releaseOnArrival = destroyOnComplete;
        arrived ??= Arrive;
        rect.Move(position, FlightSeconds).SetEase(Ease.Linear).SetDelay(delay).SetId(chipTweenId).Unscaled().OnComplete(arrived);
    }

    void Arrive()
    {
        if (releaseOnArrival) Release();
    }

    void Release()
    {
        if (IsDestroyed) return;
        if (pool != null) pool.Release(Object);
        else Object.SetActive(false);
    }
}
