using System.Numerics;

namespace Razur.Engine;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside, zero on the edge.</summary>
interface IShape
{
    float Distance(Vector2 p);

    /// <summary>True when the distance is exact (changes no faster than the point moves), so whole tiles can be judged from their centre.</summary>
    bool IsExact => true;
}

readonly struct BoxShape(RectF r) : IShape
{
    readonly Vector2 c = r.Center, h = r.Size * 0.5f;

    public float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }
}

readonly struct RoundedBoxShape(RectF r, CornerRadii radii) : IShape
{
    readonly Vector2 c = r.Center, h = r.Size * 0.5f;
    readonly CornerRadii k = radii.Fit(r.Width, r.Height);

    public float Distance(Vector2 p)
    {
        var d = p - c;
        // y grows downwards: positive d.Y is the bottom half.
        float rad = d.X > 0 ? (d.Y > 0 ? k.BottomRight : k.TopRight) : (d.Y > 0 ? k.BottomLeft : k.TopLeft);
        var q = Vector2.Abs(d) - h + new Vector2(rad);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - rad;
    }
}

/// <summary>The band inside a rounded rectangle's edge, <c>width</c> pixels deep.</summary>
readonly struct RoundedBorderShape(RectF r, CornerRadii radii, float width) : IShape
{
    readonly RoundedBoxShape outer = new(r, radii);
    readonly RoundedBoxShape inner = new(new RectF(r.X + width, r.Y + width, MathF.Max(0, r.Width - 2 * width), MathF.Max(0, r.Height - 2 * width)),
                                          radii.Fit(r.Width, r.Height, -width));
    readonly bool hollow = r.Width > 2 * width && r.Height > 2 * width;

    public float Distance(Vector2 p) => hollow ? MathF.Max(outer.Distance(p), -inner.Distance(p)) : outer.Distance(p);
}

readonly struct DiscShape(Vector2 center, float radius) : IShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}

readonly struct RingShape(Vector2 center, float outer, float inner) : IShape
{
    readonly float mid = (outer + inner) * 0.5f, half = (outer - inner) * 0.5f;
    public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - mid) - half;
}

/// <summary>An arc of a circle with round ends; angles in degrees, clockwise on screen from the positive x axis.</summary>
readonly struct ArcShape : IShape
{
    readonly Vector2 center, a, b;
    readonly float radius, half, start, sweep;

    public ArcShape(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness)
    {
        this.center = center;
        this.radius = radius;
        half = thickness * 0.5f;
        if (sweepDegrees < 0) { startDegrees += sweepDegrees; sweepDegrees = -sweepDegrees; }
        start = ((startDegrees % 360) + 360) % 360;
        sweep = MathF.Min(sweepDegrees, 360);
        a = center + Dir(start) * radius;
        b = center + Dir(start + sweep) * radius;
    }

    static Vector2 Dir(float deg) { float r = deg * (MathF.PI / 180); return new(MathF.Cos(r), MathF.Sin(r)); }

    public float Distance(Vector2 p)
    {
        var d = p - center;
        float ang = MathF.Atan2(d.Y, d.X) * (180 / MathF.PI);
        float rel = ((ang - start) % 360 + 360) % 360;
        if (rel <= sweep) return MathF.Abs(d.Length() - radius) - half;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
    }
}

readonly struct EllipseShape(Vector2 center, Vector2 radii) : IShape
{
    public bool IsExact => false;

    public float Distance(Vector2 p)
    {
        var d = p - center;
        float k0 = (d / radii).Length();
        float k1 = (d / (radii * radii)).Length();
        if (k1 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        return k0 * (k0 - 1) / k1;
    }
}

/// <summary>A segment with round caps.</summary>
readonly struct CapsuleShape(Vector2 a, Vector2 b, float radius) : IShape
{
    public float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        float len = Vector2.Dot(ba, ba);
        float h = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / len, 0, 1);
        return (pa - ba * h).Length() - radius;
    }
}

/// <summary>A simple polygon (convex or concave), inside by the even-odd rule.</summary>
readonly struct PolygonShape(Vector2[] v) : IShape
{
    public float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float ee = Vector2.Dot(e, e);
            var bb = w - e * (ee <= 0 ? 0 : Math.Clamp(Vector2.Dot(w, e) / ee, 0, 1));
            d = MathF.Min(d, Vector2.Dot(bb, bb));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
