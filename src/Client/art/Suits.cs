using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The four suit symbols as shapes: the heart as the classic heart curve, the spade as that curve upside down on a
/// flared stem, the club as three discs on the same stem and the diamond with gently hollowed sides. Suits are
/// numbered as the cards number them: 1 ♠, 2 ♣, 3 ♦, 4 ♥.
/// </summary>
public static class Suits
{
    // Outlines in a box one unit high centred on the origin, y down.
    static readonly Vector2[] Heart = Fit(HeartCurve(96), 1f, 0f);
    static readonly Vector2[] SpadeHead = Fit([.. HeartCurve(96).Select(p => p with { Y = -p.Y })], 0.8f, -0.1f);
    static readonly Vector2[] Stem =
    [
        new(-0.035f, 0.08f), new(0.035f, 0.08f), new(0.06f, 0.3f), new(0.12f, 0.42f), new(0.22f, 0.5f),
        new(-0.22f, 0.5f), new(-0.12f, 0.42f), new(-0.06f, 0.3f),
    ];
    static readonly Vector2[] Diamond = DiamondCurve(64, 0.4f, 0.5f, 1.2f);

    /// <summary>Draws the suit centred on <paramref name="centre"/>, <paramref name="size"/> pixels high.</summary>
    public static void Draw(PixelCanvas canvas, int suit, Vector2 centre, float size, Paint paint)
    {
        switch (suit)
        {
            case 1:
                Polygon(canvas, SpadeHead, centre, size, paint);
                Polygon(canvas, Stem, centre, size, paint);
                break;
            case 2:
                canvas.FillCircle(centre + new Vector2(0, -0.265f) * size, 0.235f * size, paint);
                canvas.FillCircle(centre + new Vector2(-0.25f, 0.045f) * size, 0.235f * size, paint);
                canvas.FillCircle(centre + new Vector2(0.25f, 0.045f) * size, 0.235f * size, paint);
                canvas.FillCircle(centre + new Vector2(0, -0.02f) * size, 0.15f * size, paint);
                Polygon(canvas, Stem, centre, size, paint);
                break;
            case 3:
                Polygon(canvas, Diamond, centre, size, paint);
                break;
            default:
                Polygon(canvas, Heart, centre, size, paint);
                break;
        }
    }

    static void Polygon(PixelCanvas canvas, Vector2[] unit, Vector2 centre, float size, Paint paint)
    {
        Span<Vector2> points = stackalloc Vector2[unit.Length];
        for (int i = 0; i < unit.Length; i++) points[i] = centre + unit[i] * size;
        canvas.FillPolygon(points, paint);
    }

    static Vector2[] HeartCurve(int n)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = 2 * MathF.PI * i / n;
            float s = MathF.Sin(t);
            points[i] = new Vector2(16 * s * s * s,
                -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)));
        }
        return points;
    }

    /// <summary>Scales the points to <paramref name="height"/> and centres their bounds at (0, <paramref name="centreY"/>).</summary>
    static Vector2[] Fit(Vector2[] points, float height, float centreY)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        float scale = height / (max.Y - min.Y);
        var mid = (min + max) / 2;
        return [.. points.Select(p => (p - mid) * scale + new Vector2(0, centreY))];
    }

    /// <summary>|x/a|^(1/e) + |y/b|^(1/e) = 1: a rhombus for e = 1, hollow-sided above it.</summary>
    static Vector2[] DiamondCurve(int n, float a, float b, float e)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = 2 * MathF.PI * i / n;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            points[i] = new Vector2(a * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2 * e), b * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2 * e));
        }
        return points;
    }
}
