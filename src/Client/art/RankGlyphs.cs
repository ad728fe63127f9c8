using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The card ranks as round-ended strokes: the letters A, J, Q and K drawn here, the numbers by
/// <see cref="StrokeGlyphs"/>, in the same weight, so the card corners need no font.
/// </summary>
public static class RankGlyphs
{
    /// <summary>Stroke thickness as a share of the glyph height.</summary>
    public const float Weight = 0.15f;

    // Letters in a box one unit high, y down: (advance, strokes).
    static readonly Dictionary<char, (float Advance, Vector2[][] Strokes)> Letters = new()
    {
        ['A'] = (0.64f, [[new(0.02f, 0.98f), new(0.32f, 0.02f), new(0.62f, 0.98f)], [new(0.13f, 0.66f), new(0.51f, 0.66f)]]),
        ['J'] = (0.5f, [[new(0.44f, 0.02f), .. Arc(0.24f, 0.72f, 0.2f, 0.26f, 0, 180, 12)]]),
        ['Q'] = (0.66f, [Arc(0.33f, 0.48f, 0.3f, 0.46f, 0, 360, 36), [new(0.4f, 0.68f), new(0.66f, 1.0f)]]),
        ['K'] = (0.6f, [[new(0.05f, 0.02f), new(0.05f, 0.98f)], [new(0.57f, 0.02f), new(0.05f, 0.62f)], [new(0.22f, 0.44f), new(0.59f, 0.98f)]]),
    };

    /// <summary>Draws a rank label centred on <paramref name="centre"/>, <paramref name="height"/> pixels high, shrunk to <paramref name="maxWidth"/>.</summary>
    public static void Draw(PixelCanvas canvas, string label, Vector2 centre, float height, float maxWidth, Paint paint)
    {
        if (label.Length == 1 && Letters.TryGetValue(label[0], out var glyph))
        {
            float size = MathF.Min(height, maxWidth / glyph.Advance);
            float thickness = MathF.Max(1, size * Weight);
            var origin = centre - new Vector2(glyph.Advance * size, size) * 0.5f;
            foreach (var stroke in glyph.Strokes)
                for (int i = 1; i < stroke.Length; i++)
                    canvas.DrawLine(origin + stroke[i - 1] * size, origin + stroke[i] * size, thickness, paint);
            return;
        }
        StrokeGlyphs.Draw(canvas, label, centre, height, maxWidth, Weight, paint);
    }

    /// <summary>Points of an elliptic arc; degrees clockwise on screen from +x (90 points down).</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int steps)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * (MathF.PI / 180);
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
