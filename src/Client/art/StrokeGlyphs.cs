using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// A few letters drawn as round-ended strokes, for emblems painted into sprites (avatar initials, chip marks) where
/// no font is at hand. Glyphs live in a box one unit high, y down; unknown characters are skipped.
/// </summary>
public static class StrokeGlyphs
{
    const float Spacing = 0.18f;

    sealed record Glyph(float Advance, Vector2[][] Strokes);

    static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['0'] = new(0.6f, [Arc(0.3f, 0.5f, 0.28f, 0.48f, 0, 360)]),
        ['1'] = new(0.4f, [[new(0.06f, 0.22f), new(0.3f, 0.02f), new(0.3f, 0.98f)]]),
        ['2'] = new(0.6f, [[.. Arc(0.3f, 0.3f, 0.27f, 0.27f, 190, 390), new(0.02f, 0.98f), new(0.6f, 0.98f)]]),
        ['3'] = new(0.6f, [Arc(0.3f, 0.27f, 0.25f, 0.25f, 200, 450), Arc(0.3f, 0.74f, 0.27f, 0.24f, 270, 520)]),
        ['4'] = new(0.62f, [[new(0.46f, 0.98f), new(0.46f, 0.02f), new(0.02f, 0.68f), new(0.62f, 0.68f)]]),
        ['5'] = new(0.6f, [[new(0.56f, 0.02f), new(0.12f, 0.02f), new(0.07f, 0.46f), .. Arc(0.3f, 0.68f, 0.27f, 0.3f, 228, 520)]]),
        ['6'] = new(0.6f, [Arc(0.3f, 0.7f, 0.27f, 0.28f, 0, 360), [new(0.46f, 0.03f), new(0.05f, 0.64f)]]),
        ['7'] = new(0.6f, [[new(0.02f, 0.02f), new(0.6f, 0.02f), new(0.2f, 0.98f)]]),
        ['8'] = new(0.6f, [Arc(0.3f, 0.26f, 0.22f, 0.23f, 0, 360), Arc(0.3f, 0.73f, 0.27f, 0.25f, 0, 360)]),
        ['9'] = new(0.6f, [Arc(0.3f, 0.3f, 0.27f, 0.28f, 0, 360), [new(0.55f, 0.36f), new(0.15f, 0.97f)]]),
        ['F'] = new(0.56f, [[new(0.56f, 0.02f), new(0.04f, 0.02f), new(0.04f, 0.98f)], [new(0.04f, 0.48f), new(0.44f, 0.48f)]]),
        ['M'] = new(0.74f, [[new(0.04f, 0.98f), new(0.04f, 0.02f), new(0.37f, 0.62f), new(0.7f, 0.02f), new(0.7f, 0.98f)]]),
        ['X'] = new(0.62f, [[new(0.02f, 0.02f), new(0.6f, 0.98f)], [new(0.6f, 0.02f), new(0.02f, 0.98f)]]),
        ['u'] = new(0.52f, [[new(0.04f, 0.36f), new(0.04f, 0.74f), .. Arc(0.26f, 0.74f, 0.22f, 0.24f, 180, 0), new(0.48f, 0.36f)],
                            [new(0.48f, 0.36f), new(0.48f, 0.98f)]]),
        ['$'] = new(0.6f, [[.. Arc(0.3f, 0.29f, 0.25f, 0.21f, 330, 90), .. Arc(0.3f, 0.71f, 0.25f, 0.21f, 270, 510)],
                           [new(0.3f, -0.08f), new(0.3f, 1.08f)]]),
    };

    /// <summary>True when every character of the text has a glyph.</summary>
    public static bool Covers(string text) => text.All(Glyphs.ContainsKey);

    /// <summary>
    /// Draws the text centred on <paramref name="center"/>, <paramref name="height"/> pixels high, shrunk to fit
    /// <paramref name="maxWidth"/>; the stroke is <paramref name="weight"/> of the height thick.
    /// </summary>
    public static void Draw(PixelCanvas canvas, string text, Vector2 center, float height, float maxWidth, float weight, Paint paint)
    {
        var glyphs = text.Where(Glyphs.ContainsKey).Select(ch => Glyphs[ch]).ToList();
        if (glyphs.Count == 0) return;
        float width = glyphs.Sum(g => g.Advance) + Spacing * (glyphs.Count - 1);
        float size = MathF.Min(height, maxWidth / width);
        float thickness = MathF.Max(1, size * weight);
        var origin = center - new Vector2(width * size, size) * 0.5f;
        foreach (var g in glyphs)
        {
            foreach (var stroke in g.Strokes)
                for (int i = 1; i < stroke.Length; i++)
                    canvas.DrawLine(origin + stroke[i - 1] * size, origin + stroke[i] * size, thickness, paint);
            origin.X += (g.Advance + Spacing) * size;
        }
    }

    /// <summary>Points of an elliptic arc; degrees clockwise on screen from +x (90 points down), either direction.</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 12));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * (MathF.PI / 180);
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
