namespace Razur.Engine;

/// <summary>Radii of the four corners of a rounded rectangle, in pixels (top is the first pixel row).</summary>
public readonly record struct CornerRadii(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    /// <summary>The same radius on every corner.</summary>
    public static implicit operator CornerRadii(float radius) => new(radius, radius, radius, radius);

    /// <summary>Each radius limited to what fits in a rectangle of the given size, and grown or shrunk by <paramref name="delta"/>.</summary>
    internal CornerRadii Fit(float width, float height, float delta = 0)
    {
        float max = MathF.Max(0, MathF.Min(width, height) * 0.5f);
        static float F(float r, float d, float m) => Math.Clamp(r + d, 0, m);
        return new(F(TopLeft, delta, max), F(TopRight, delta, max), F(BottomRight, delta, max), F(BottomLeft, delta, max));
    }
}
