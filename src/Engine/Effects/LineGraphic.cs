using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A polyline through points in local space, <see cref="Width"/> units wide in <see cref="Graphic.Color"/>: one quad
/// per segment, neighbouring quads meeting on a mitred joint (limited at sharp corners). With <see cref="Loop"/> the
/// last point joins the first.
/// </summary>
public sealed class LineGraphic : Graphic
{
    // A mitre is at most this many half widths long; sharper corners get a slightly thinner joint.
    const float MiterLimit = 2f;

    List<Vector2> points = [];

    public LineGraphic() => RaycastTarget = false;

    /// <summary>The points in local space, in order; edit freely.</summary>
    public List<Vector2> Points => points;
    public float Width { get; set; } = 2f;
    /// <summary>Closes the line from the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Replaces the points.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> values)
    {
        points.Clear();
        foreach (var p in values) points.Add(p);
    }

    /// <summary>Number of quads the line draws.</summary>
    public int SegmentCount => points.Count < 2 ? 0 : Loop && points.Count > 2 ? points.Count : points.Count - 1;

    public override void Populate(DrawList list, float alpha)
    {
        int segments = SegmentCount;
        if (segments == 0 || Width <= 0) return;
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var m = Rect.LocalToWorld;
        int n = points.Count;
        var startOffset = Offset(0);
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % n;
            var endOffset = Offset(next);
            Vector2 a = points[s], b = points[next];
            list.AddQuad(null,
                Vector2.Transform(a - startOffset, m), Vector2.Transform(a + startOffset, m),
                Vector2.Transform(b + endOffset, m), Vector2.Transform(b - endOffset, m),
                new Vector2(0, 1), Vector2.Zero, new Vector2(1, 0), Vector2.One, color);
            startOffset = endOffset;
        }
    }

    bool Closed => Loop && points.Count > 2;

    /// <summary>Direction of the segment from point i to the next, or zero when there is none or it has no length.</summary>
    Vector2 Direction(int i)
    {
        int n = points.Count;
        if (i < 0) { if (!Closed) return Vector2.Zero; i += n; }
        if (i >= n - 1 && !Closed) return Vector2.Zero;
        var d = points[(i + 1) % n] - points[i];
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : d / len;
    }

    /// <summary>The first segment direction with a length, for points inside a run of repeated points.</summary>
    Vector2 AnyDirection()
    {
        for (int k = 0; k < SegmentCount; k++)
            if (Direction(k) is var d && d != Vector2.Zero) return d;
        return Vector2.Zero;
    }

    /// <summary>Half-width offset to the left of the line at point i, mitred between its two segments.</summary>
    Vector2 Offset(int i)
    {
        float half = Width * 0.5f;
        var din = Direction(i - 1);
        var dout = Direction(i);
        if (din == Vector2.Zero) din = dout;
        if (dout == Vector2.Zero) dout = din;
        if (din == Vector2.Zero) din = dout = AnyDirection();
        if (din == Vector2.Zero) return new Vector2(0, half);
        var nin = new Vector2(-din.Y, din.X);
        var nout = new Vector2(-dout.Y, dout.X);
        var sum = nin + nout;
        if (sum.LengthSquared() < 1e-8f) return nout * half; // the line turns straight back
        var miter = Vector2.Normalize(sum);
        float cos = Vector2.Dot(miter, nout);
        return miter * (half / MathF.Max(cos, 1f / MiterLimit));
    }

    protected override void OnCloned(CloneContext context) => points = [.. points];
}
