using System.Numerics;
using Razur.Engine.Raylib;

namespace Razur.App.Gallery;

/// <summary>One line of text drawn glyph by glyph; the pen starts at the object's pivot, on the baseline.</summary>
public sealed class GlyphLine : Graphic
{
    public string Text { get; set; } = "";
    public Font? Font { get; set; }
    /// <summary>Advance widths of <see cref="Font"/>.</summary>
    public TrueTypeMetrics? Metrics { get; set; }
    /// <summary>Em size in canvas units.</summary>
    public float Size { get; set; } = 20;

    /// <summary>Width of the line in canvas units.</summary>
    public float Width
    {
        get
        {
            if (Metrics == null) return 0;
            float w = 0;
            foreach (var rune in Text.EnumerateRunes()) w += Metrics.Advance(rune.Value, Size);
            return w;
        }
    }

    public override void Populate(DrawList list, float alpha)
    {
        if (Font == null || Metrics == null || Text.Length == 0) return;
        var m = Rect.LocalToWorld;
        var advance = Vector2.TransformNormal(Vector2.UnitX, m);
        var up = Vector2.TransformNormal(Vector2.UnitY, m);
        var color = DrawColor(alpha);
        float x = 0;
        foreach (var rune in Text.EnumerateRunes())
        {
            list.AddGlyph(Font, rune.Value, Size, Vector2.Transform(new Vector2(x, 0), m), advance, up, color);
            x += Metrics.Advance(rune.Value, Size);
        }
    }
}
