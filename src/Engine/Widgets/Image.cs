using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A sprite (or, with none, a solid colour) drawn in the object's rectangle: stretched, nine-sliced, or partly filled
/// horizontally, vertically or radially. One canvas unit is one sprite pixel for slice borders and preferred size.
/// </summary>
public sealed class Image : Graphic, IFillAmount, ILayoutElement
{
    float fillAmount = 1;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise (on screen) when true.</summary>
    public bool Clockwise { get; set; } = true;
    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }
    /// <summary>Keeps the sprite's aspect ratio (simple and filled), centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public float MinWidth => -1;
    public float PreferredWidth => Sprite?.Size.X ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => Sprite?.Size.Y ?? 0;
    public float FlexibleHeight => -1;

    public override void Populate(DrawList list, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var m = Rect.LocalToWorld;
        var r = Rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0 || list.Outside(m, r)) return; // all of it lies in its rectangle
        var uv = Sprite?.Uv ?? (0f, 0f, 1f, 1f);
        var tex = Sprite?.Texture;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true } s:
                Sliced(list, m, r, s, color);
                break;
            case ImageType.Filled:
                if (PreserveAspect) r = Fit(r);
                Filled(list, m, r, tex, uv, color);
                break;
            default:
                if (PreserveAspect) r = Fit(r);
                list.AddQuad(tex, m, r, uv.Item1, uv.Item2, uv.Item3, uv.Item4, color);
                break;
        }
    }

    RectF Fit(RectF r)
    {
        if (Sprite is not { } s || s.Size.X <= 0 || s.Size.Y <= 0) return r;
        float aspect = s.Size.X / s.Size.Y;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    static void Sliced(DrawList list, in Matrix3x2 m, RectF r, Sprite s, Color color)
    {
        var b = s.Border;
        var (u0, v0, u1, v1) = s.Uv;
        // Borders wider than the rectangle shrink together, keeping their ratio.
        float sx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1;
        float sy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1;
        Span<float> xs = [r.X, r.X + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = [u0, u0 + b.X / tw, u1 - b.Z / tw, u1];
        Span<float> vs = [v1, v1 - b.Y / th, v0 + b.W / th, v0];
        Span<Vector2> p = stackalloc Vector2[16];
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++) p[j * 4 + i] = Vector2.Transform(new Vector2(xs[i], ys[j]), m);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-4f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f) continue;
                list.AddQuad(s.Texture, p[j * 4 + i], p[(j + 1) * 4 + i], p[(j + 1) * 4 + i + 1], p[j * 4 + i + 1],
                             new Vector2(us[i], vs[j]), new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j + 1]), new Vector2(us[i + 1], vs[j]),
                             color);
            }
        }
    }

    void Filled(DrawList list, in Matrix3x2 m, RectF r, Texture? tex, (float U0, float V0, float U1, float V1) uv, Color color)
    {
        float a = fillAmount;
        if (a <= 0) return;
        var (u0, v0, u1, v1) = uv;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == FillOrigin.Right)
                    list.AddQuad(tex, m, new RectF(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height), u1 - (u1 - u0) * a, v0, u1, v1, color);
                else
                    list.AddQuad(tex, m, new RectF(r.X, r.Y, r.Width * a, r.Height), u0, v0, u0 + (u1 - u0) * a, v1, color);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == FillOrigin.Top)
                    list.AddQuad(tex, m, new RectF(r.X, r.YMax - r.Height * a, r.Width, r.Height * a), u0, v0, u1, v0 + (v1 - v0) * a, color);
                else
                    list.AddQuad(tex, m, new RectF(r.X, r.Y, r.Width, r.Height * a), u0, v1 - (v1 - v0) * a, u1, v1, color);
                break;
            default:
                Radial(list, m, r, tex, uv, color, a);
                break;
        }
    }

    // The sweep is cut into the four quadrants around the centre, worked out on the rectangle mapped to the square
    // [-1, 1]^2 so each quadrant spans exactly 90 degrees. Inside a quadrant the filled part is the centre, the points
    // where the sweep's two edges leave the square and the quadrant's far corner if the sweep passes it: a triangle
    // (sent as a quad with a repeated corner) or a quad. Corners go clockwise, like bottom-left, top-left, top-right.
    void Radial(DrawList list, in Matrix3x2 m, RectF r, Texture? tex, (float U0, float V0, float U1, float V1) uv, Color color, float amount)
    {
        float start = FillOrigin switch { FillOrigin.Top => 90, FillOrigin.Left => 180, FillOrigin.Right => 0, _ => 270 };
        float sweep = amount * 360;
        float lo = Clockwise ? start - sweep : start, hi = Clockwise ? start : start + sweep;
        for (int k = 0; k < 4; k++)
        {
            for (int turn = -1; turn <= 1; turn++)
            {
                float q0 = 90 * k + 360 * turn, q1 = q0 + 90;
                float a = MathF.Max(lo, q0), b = MathF.Min(hi, q1);
                if (b - a <= 1e-3f) continue;
                float corner = q0 + 45;
                var pb = Edge(b);
                var pa = Edge(a);
                var mid = a < corner - 1e-3f && b > corner + 1e-3f ? Edge(corner) : pa;
                list.AddQuad(tex, Pos(Vector2.Zero, m, r), Pos(pb, m, r), Pos(mid, m, r), Pos(pa, m, r),
                             Uv(Vector2.Zero, uv), Uv(pb, uv), Uv(mid, uv), Uv(pa, uv), color);
            }
        }
    }

    static Vector2 Edge(float degrees)
    {
        float rad = degrees * (MathF.PI / 180);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var n = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        // Snap rounding noise so edges meet the rectangle exactly.
        return new Vector2(Snap(n.X), Snap(n.Y));
    }

    static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0 : MathF.Abs(MathF.Abs(v) - 1) < 1e-5f ? MathF.Sign(v) : v;

    static Vector2 Pos(Vector2 n, in Matrix3x2 m, RectF r) =>
        Vector2.Transform(new Vector2(r.X + (n.X + 1) * 0.5f * r.Width, r.Y + (n.Y + 1) * 0.5f * r.Height), m);

    static Vector2 Uv(Vector2 n, (float U0, float V0, float U1, float V1) uv) =>
        new(uv.U0 + (n.X + 1) * 0.5f * (uv.U1 - uv.U0), uv.V1 - (n.Y + 1) * 0.5f * (uv.V1 - uv.V0));
}
