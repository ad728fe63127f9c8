using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Razur.Engine;

/// <summary>
/// Software drawing into RGBA pixels (straight alpha) for art made by code. Coordinates are pixels with the origin at
/// the top-left corner and y down; pixel (x, y) covers [x, x+1) x [y, y+1). Every shape has anti-aliased edges and is
/// blended source-over. A canvas either owns its pixels or is a clipped view into a texture (an atlas cell).
/// </summary>
public sealed class PixelCanvas
{
    readonly byte[] pixels;
    readonly int stride, originX, originY;

    /// <summary>A canvas with its own transparent pixels.</summary>
    public PixelCanvas(int width, int height) : this(new byte[CheckedArea(width, height) * 4], width, 0, 0, width, height) { }

    /// <summary>A canvas drawing straight into a texture (call <see cref="Texture.MarkChanged"/> when done).</summary>
    public PixelCanvas(Texture texture) : this(texture.Pixels, texture.Width, 0, 0, texture.Width, texture.Height) => Texture = texture;

    internal PixelCanvas(byte[] pixels, int stride, int originX, int originY, int width, int height)
    {
        this.pixels = pixels;
        this.stride = stride;
        this.originX = originX;
        this.originY = originY;
        Width = width;
        Height = height;
    }

    static int CheckedArea(int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(w, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(h, 1);
        return checked(w * h);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The texture drawn into, when the canvas was made on one.</summary>
    public Texture? Texture { get; }

    int Index(int x, int y) => ((originY + y) * stride + originX + x) * 4;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Replaces one pixel (no blending).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write(Index(x, y), c.ToRgba32());
    }

    /// <summary>Blends a colour over one pixel with a coverage of 0..1.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Blend(Index(x, y), Clamp01(c), coverage);
    }

    /// <summary>Sets every pixel to one colour (no blending).</summary>
    public void Clear(Color c)
    {
        uint v = c.ToRgba32();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Write(Index(x, y), v);
    }

    public void FillRect(RectF rect, Paint paint) => Fill(new BoxShape(rect), rect, paint);

    /// <summary>A rounded rectangle; radii larger than half the shorter side are limited to it.</summary>
    public void FillRoundedRect(RectF rect, CornerRadii radii, Paint paint) => Fill(new RoundedBoxShape(rect, radii), rect, paint);

    /// <summary>An inner border: the band <paramref name="width"/> pixels deep inside a rounded rectangle's edge.</summary>
    public void StrokeRoundedRect(RectF rect, CornerRadii radii, float width, Paint paint) =>
        Fill(new RoundedBorderShape(rect, radii, width), rect, paint);

    public void FillCircle(Vector2 center, float radius, Paint paint) =>
        Fill(new DiscShape(center, radius), Around(center, new Vector2(radius)), paint);

    /// <summary>The band between two radii around a centre.</summary>
    public void FillRing(Vector2 center, float outerRadius, float innerRadius, Paint paint) =>
        Fill(new RingShape(center, outerRadius, MathF.Max(0, innerRadius)), Around(center, new Vector2(outerRadius)), paint);

    /// <summary>A stroked arc with round ends; degrees clockwise on screen from the positive x axis (90 points down).</summary>
    public void DrawArc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness, Paint paint) =>
        Fill(new ArcShape(center, radius, startDegrees, sweepDegrees, thickness), Around(center, new Vector2(radius + thickness)), paint);

    public void FillEllipse(Vector2 center, Vector2 radii, Paint paint) =>
        Fill(new EllipseShape(center, Vector2.Max(radii, new Vector2(0.01f))), Around(center, radii), paint);

    /// <summary>A simple polygon, convex or concave (even-odd inside), its points in order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Fill(new PolygonShape(points.ToArray()), RectF.FromMinMax(min, max), paint);
    }

    /// <summary>A line of a thickness, with round ends.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        float r = thickness * 0.5f;
        var bounds = RectF.FromMinMax(Vector2.Min(from, to) - new Vector2(r), Vector2.Max(from, to) + new Vector2(r));
        Fill(new CapsuleShape(from, to, r), bounds, paint);
    }

    /// <summary>A soft shadow: the rounded rectangle blurred by about <paramref name="blur"/> pixels each side of its edge.</summary>
    public void DropShadow(RectF rect, CornerRadii radii, float blur, Color color)
    {
        blur = MathF.Max(blur, 0.5f);
        var bounds = new RectF(rect.X - blur, rect.Y - blur, rect.Width + 2 * blur, rect.Height + 2 * blur);
        Fill(new RoundedBoxShape(rect, radii), bounds, color, blur);
    }

    /// <summary>Blends another canvas over this one with its top-left corner at (x, y).</summary>
    public void Draw(PixelCanvas source, int x, int y)
    {
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx;
                if ((uint)tx >= (uint)Width) continue;
                int si = source.Index(sx, sy);
                var s = source.pixels;
                if (s[si + 3] == 0) continue;
                Blend(Index(tx, ty), Color.FromBytes(s[si], s[si + 1], s[si + 2], s[si + 3]), 1);
            }
        }
    }

    /// <summary>Copies these pixels into a new texture.</summary>
    public Texture ToTexture(string name)
    {
        var t = new Texture(name, Width, Height);
        new PixelCanvas(t).Copy(this, 0, 0);
        return t;
    }

    /// <summary>Replaces pixels with another canvas's, its top-left corner at (x, y), clipped to this canvas.</summary>
    internal void Copy(PixelCanvas source, int x, int y)
    {
        int w = Math.Min(source.Width, Width - x), h = Math.Min(source.Height, Height - y);
        for (int sy = 0; sy < h; sy++)
            Array.Copy(source.pixels, source.Index(0, sy), pixels, Index(x, y + sy), w * 4);
    }

    /// <summary>Repeats the outermost pixels of a region outwards by <paramref name="n"/> pixels (atlas bleeding guard).</summary>
    internal void Extrude(RectI r, int n)
    {
        for (int k = 1; k <= n; k++)
        {
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                CopyPixel(r.X, y, r.X - k, y);
                CopyPixel(r.X + r.Width - 1, y, r.X + r.Width - 1 + k, y);
            }
        }
        for (int k = 1; k <= n; k++)
        {
            for (int x = r.X - n; x < r.X + r.Width + n; x++)
            {
                CopyPixel(x, r.Y, x, r.Y - k);
                CopyPixel(x, r.Y + r.Height - 1, x, r.Y + r.Height - 1 + k);
            }
        }
    }

    void CopyPixel(int sx, int sy, int tx, int ty)
    {
        if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height || (uint)tx >= (uint)Width || (uint)ty >= (uint)Height) return;
        Array.Copy(pixels, Index(sx, sy), pixels, Index(tx, ty), 4);
    }

    static RectF Around(Vector2 c, Vector2 r) => new(c.X - r.X, c.Y - r.Y, 2 * r.X, 2 * r.Y);

    const int Tile = 8;

    // Coverage is how far the pixel centre lies inside the edge, clamped to one pixel of ramp; with a softness
    // the ramp widens to a smooth step over [-soft, soft] (shadows). The area goes in tiles: where the distance is
    // exact, a tile whose centre is far enough inside or outside is filled or skipped without visiting its pixels.
    void Fill<T>(in T shape, RectF bounds, Paint paint, float soft = 0) where T : struct, IShape
    {
        var p = paint.Resolve(bounds.X, bounds.Y, bounds.XMax, bounds.YMax);
        float pad = soft > 0 ? 0 : 1, edge = soft > 0 ? soft : 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X - pad)), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - pad));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax + pad)), y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax + pad));
        bool exact = shape.IsExact;
        for (int ty = y0; ty < y1; ty += Tile)
        {
            int ty1 = Math.Min(ty + Tile, y1);
            for (int tx = x0; tx < x1; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile, x1);
                if (exact)
                {
                    var half = new Vector2(tx1 - tx - 1, ty1 - ty - 1) * 0.5f;
                    float d = shape.Distance(new Vector2(tx + 0.5f, ty + 0.5f) + half);
                    float reach = half.Length();
                    if (d - reach >= edge) continue;
                    if (d + reach <= -edge) { FillTile(tx, ty, tx1, ty1, p); continue; }
                }
                FillEdgeTile(shape, tx, ty, tx1, ty1, p, soft);
            }
        }
    }

    void FillTile(int x0, int y0, int x1, int y1, in Paint p)
    {
        for (int y = y0; y < y1; y++)
        {
            int row = Index(0, y);
            if (!p.IsHorizontal)
            {
                // One colour per row: opaque rows are a plain fill.
                var c = p.At(0, y + 0.5f);
                if (c.A >= 254.5f / 255f)
                {
                    uint packed = BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness((c with { A = 1 }).ToRgba32()) : (c with { A = 1 }).ToRgba32();
                    MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(row + x0 * 4, (x1 - x0) * 4)).Fill(packed);
                    continue;
                }
                for (int x = x0; x < x1; x++) Blend(row + x * 4, c, 1);
                continue;
            }
            for (int x = x0; x < x1; x++) Blend(row + x * 4, p.At(x + 0.5f, y + 0.5f), 1);
        }
    }

    void FillEdgeTile<T>(in T shape, int x0, int y0, int x1, int y1, in Paint p, float soft) where T : struct, IShape
    {
        bool perRow = !p.IsHorizontal;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = Index(0, y);
            var c = p.At(0, py);
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                float d = shape.Distance(new Vector2(px, py));
                float cov;
                if (soft > 0)
                {
                    float t = Math.Clamp((d + soft) / (2 * soft), 0, 1);
                    cov = 1 - t * t * (3 - 2 * t);
                }
                else cov = Math.Clamp(0.5f - d, 0, 1);
                if (cov <= 0) continue;
                Blend(row + x * 4, perRow ? c : p.At(px, py), cov);
            }
        }
    }

    void Blend(int i, Color c, float coverage)
    {
        float sa = c.A * coverage;
        if (sa <= 0.5f / 255f) return;
        var px = pixels;
        if (sa >= 254.5f / 255f)
        {
            px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = 255;
            return;
        }
        float da = px[i + 3] * (1f / 255f);
        float keep = da * (1 - sa);
        float oa = sa + keep;
        float inv = 1f / oa;
        px[i] = (byte)Math.Clamp((c.R * 255f * sa + px[i] * keep) * inv + 0.5f, 0, 255);
        px[i + 1] = (byte)Math.Clamp((c.G * 255f * sa + px[i + 1] * keep) * inv + 0.5f, 0, 255);
        px[i + 2] = (byte)Math.Clamp((c.B * 255f * sa + px[i + 2] * keep) * inv + 0.5f, 0, 255);
        px[i + 3] = (byte)Math.Clamp(oa * 255f + 0.5f, 0, 255);
    }

    void Write(int i, uint rgba)
    {
        pixels[i] = (byte)(rgba >> 24);
        pixels[i + 1] = (byte)(rgba >> 16);
        pixels[i + 2] = (byte)(rgba >> 8);
        pixels[i + 3] = (byte)rgba;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
    static Color Clamp01(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
