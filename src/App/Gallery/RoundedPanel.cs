using System.Numerics;

namespace Razur.App.Gallery;

/// <summary>A rounded rectangle drawn as nine slices of one shared corner mask, with an optional thin border.</summary>
public sealed class RoundedPanel : Graphic
{
    const int MaskSize = 64, MaskRadius = 28;
    static Texture? mask;

    /// <summary>Corner radius in canvas units.</summary>
    public float Radius { get; set; } = 14;
    public Color BorderColor { get; set; } = Color.Clear;
    /// <summary>Border width in canvas units; the fill is inset by it.</summary>
    public float BorderWidth { get; set; }

    public override void Populate(DrawList list, float alpha)
    {
        var m = Rect.LocalToWorld;
        var r = Rect.LocalRect;
        if (BorderWidth > 0 && BorderColor.A > 0)
        {
            Slices(list, m, r, Radius, BorderColor with { A = BorderColor.A * alpha });
            r = new RectF(r.X + BorderWidth, r.Y + BorderWidth, r.Width - 2 * BorderWidth, r.Height - 2 * BorderWidth);
        }
        Slices(list, m, r, MathF.Max(0, Radius - BorderWidth), DrawColor(alpha));
    }

    static void Slices(DrawList list, in Matrix3x2 m, RectF r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = mask ??= BuildMask();
        // The mask's corner occupies half of it; that half maps to the corner size on screen.
        float b = MathF.Min(radius * MaskSize / (2f * MaskRadius), MathF.Min(r.Width, r.Height) / 2);
        Span<float> xs = [r.X, r.X + b, r.XMax - b, r.XMax];
        Span<float> ys = [r.Y, r.Y + b, r.YMax - b, r.YMax];
        Span<float> us = [0, 0.5f, 0.5f, 1];
        Span<float> vs = [1, 0.5f, 0.5f, 0]; // v runs down, y runs up
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var cell = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                list.AddQuad(tex, m, cell, us[i], vs[j + 1], us[i + 1], vs[j], color);
            }
    }

    /// <summary>White with anti-aliased rounded corners in the alpha channel.</summary>
    static Texture BuildMask()
    {
        var t = new Texture("gallery-rounded-mask", MaskSize, MaskSize);
        for (int y = 0; y < MaskSize; y++)
            for (int x = 0; x < MaskSize; x++)
            {
                float fx = MathF.Min(x + 0.5f, MaskSize - x - 0.5f), fy = MathF.Min(y + 0.5f, MaskSize - y - 0.5f);
                float a = 1;
                if (fx < MaskRadius && fy < MaskRadius)
                {
                    float d = MathF.Sqrt((MaskRadius - fx) * (MaskRadius - fx) + (MaskRadius - fy) * (MaskRadius - fy));
                    a = Math.Clamp(MaskRadius + 0.5f - d, 0, 1);
                }
                int i = (y * MaskSize + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)MathF.Round(a * 255);
            }
        t.MarkChanged();
        return t;
    }
}
