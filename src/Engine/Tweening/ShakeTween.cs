using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Shakes the anchored position around where it is at the start, through random points (from the host's random
/// source, so seeded runs repeat) and back to exactly that position at the end. Linear unless an ease is set.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly RectTransform rect;
    readonly float strength, randomness;
    readonly int vibrato;
    readonly bool snapping, fadeOut;
    Vector2 origin;
    Vector2[] points = [];

    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">Up to how many degrees each shake turns away from straight back (0..180).</param>
    public ShakeTween(TweenManager m, RectTransform rect, float duration, float strength, int vibrato, float randomness,
        bool snapping, bool fadeOut) : base(m, duration)
    {
        this.rect = rect;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
    }

    internal override void Capture()
    {
        origin = rect.AnchoredPosition;
        int n = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        points = new Vector2[n + 1]; // the first and last stay at rest
        float angle = manager.NextRandom() * 360f;
        for (int i = 1; i < n; i++)
        {
            if (i > 1) angle += 180f + (manager.NextRandom() * 2f - 1f) * randomness;
            float size = fadeOut ? strength * (1f - (float)i / n) : strength;
            float rad = angle * (MathF.PI / 180f);
            points[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size;
        }
    }

    internal override void Apply(float eased)
    {
        if (eased <= 0f || eased >= 1f || points.Length < 2) { rect.AnchoredPosition = origin; return; }
        int n = points.Length - 1;
        float p = eased * n;
        int i = Math.Min((int)p, n - 1);
        var pos = origin + Vector2.Lerp(points[i], points[i + 1], p - i);
        if (snapping) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        rect.AnchoredPosition = pos;
    }
}
