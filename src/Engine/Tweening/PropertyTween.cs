/*
 * Tweens a single value between two ends that are fixed when the tween starts. Tween.Begin calls
 * Capture once to settle start and end, then each redraw reaches Apply, which passes a value to
 * the setter. Subclasses supply only the arithmetic for their type, through Lerp and Add.
 */
using System.Numerics;

namespace Razur.Engine;

/// <summary>A tween of one value, read through a getter when it starts (or fixed) and written through a setter.</summary>
internal abstract class PropertyTween<T> : Tween where T : struct
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    /// <summary>
    /// Kept apart from end because it may be an offset; which one it is gets decided in Capture, so
    /// relative can still be set after construction.
    /// </summary>
    readonly T endSetting;
    protected T start, end;

    protected PropertyTween(TweenManager manager, Func<T>? getter, Action<T> setter, T end, float duration, T from = default)
        : base(manager, duration)
    {
        // Thrown here, a null setter reaches the caller; in Apply it would only be logged and end
        // the tween.
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
        // Lasts only when getter is null; otherwise Capture overwrites it.
        start = from;
    }

    internal override void Capture()
    {
        if (getter != null) start = getter();
        // With start 3 and a setting of 5, end is 8 when relative, else 5. Later loops reuse both
        // values, so the offset does not accumulate.
        end = relative ? Add(start, endSetting) : endSetting;
    }

    internal override void Apply(float eased) =>
        setter(eased >= 1f ? end : eased <= 0f ? start : Lerp(start, end, eased));

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
}

internal class FloatTween(TweenManager m, Func<float>? getter, Action<float> setter, float end, float duration, float from = 0)
    : PropertyTween<float>(m, getter, setter, end, duration, from)
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}

internal sealed class Vector2Tween(TweenManager m, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : PropertyTween<Vector2>(m, getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

/// <summary>Colours stay in range: overshooting eases are held at the ends.</summary>
internal sealed class ColorTween(TweenManager m, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : PropertyTween<Color>(m, getter, setter, end, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    /// <summary>
    /// Clamps each channel of a relative end, so 0.75 + 0.5 gives 1.
    /// </summary>
    protected override Color Add(Color a, Color b) =>
        new(Math.Clamp(a.R + b.R, 0, 1), Math.Clamp(a.G + b.G, 0, 1), Math.Clamp(a.B + b.B, 0, 1), Math.Clamp(a.A + b.A, 0, 1));
}
