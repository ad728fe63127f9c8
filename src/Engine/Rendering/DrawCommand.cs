using System.Numerics;

namespace Razur.Engine;

/// <summary>Kinds of draw commands.</summary>
public enum DrawOp : byte
{
    /// <summary>A textured (or, with no texture, solid) quad with four free corners.</summary>
    Quad,
    /// <summary>One font glyph, rasterised by the backend.</summary>
    Glyph,
    /// <summary>Clip following commands to a canvas rectangle (already intersected with the enclosing clip).</summary>
    PushClip,
    /// <summary>Return to the enclosing clip.</summary>
    PopClip,
}

/// <summary>
/// One entry of a <see cref="DrawList"/>, in canvas units. Quad: corners P0..P3 (bottom-left, top-left, top-right,
/// bottom-right) with texture coordinates T0..T3 (0..1, v down). Glyph: P0 is the pen origin on the baseline, P1 the
/// direction of advance and P2 the upward direction, both scaled by the object's world scale; Size is the font size.
/// PushClip: P0 is the minimum and P1 the maximum corner. Colors are straight alpha, already multiplied by group alpha.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    public Texture? Texture;
    public Font? Font;
    public int Codepoint;
    public float Size;
    public Color Color;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
}
