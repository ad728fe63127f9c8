namespace Razur.Engine;

/// <summary>
/// What a shape is filled with: one colour, or a linear gradient from top to bottom or left to right. A gradient
/// without an explicit span runs across the bounds of the shape it fills.
/// </summary>
public readonly struct Paint
{
    readonly Kind kind;
    readonly Color from, to;
    readonly float start, end;

    enum Kind : byte { Solid, Vertical, Horizontal }

    Paint(Kind kind, Color from, Color to, float start, float end)
    {
        this.kind = kind;
        this.from = Clamp(from);
        this.to = Clamp(to);
        this.start = start;
        this.end = end;
    }

    public static implicit operator Paint(Color color) => new(Kind.Solid, color, color, 0, 0);

    /// <summary>Top colour to bottom colour, over pixel rows <paramref name="fromY"/> to <paramref name="toY"/> (the shape's height when omitted).</summary>
    public static Paint Vertical(Color top, Color bottom, float fromY = float.NaN, float toY = float.NaN) =>
        new(Kind.Vertical, top, bottom, fromY, toY);

    /// <summary>Left colour to right colour, over pixel columns <paramref name="fromX"/> to <paramref name="toX"/> (the shape's width when omitted).</summary>
    public static Paint Horizontal(Color left, Color right, float fromX = float.NaN, float toX = float.NaN) =>
        new(Kind.Horizontal, left, right, fromX, toX);

    public bool IsSolid => kind == Kind.Solid;
    /// <summary>True when the colour changes along a row.</summary>
    public bool IsHorizontal => kind == Kind.Horizontal;

    /// <summary>Fills in a missing span from the bounds of the shape being drawn.</summary>
    internal Paint Resolve(float x0, float y0, float x1, float y1) => kind switch
    {
        Kind.Vertical => new(kind, from, to, float.IsNaN(start) ? y0 : start, float.IsNaN(end) ? y1 : end),
        Kind.Horizontal => new(kind, from, to, float.IsNaN(start) ? x0 : start, float.IsNaN(end) ? x1 : end),
        _ => this,
    };

    internal Color At(float x, float y)
    {
        if (kind == Kind.Solid) return from;
        float p = kind == Kind.Vertical ? y : x;
        float t = end == start ? 0 : Math.Clamp((p - start) / (end - start), 0f, 1f);
        return Color.Lerp(from, to, t);
    }

    static Color Clamp(Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
