using System.Numerics;

namespace Razur.Engine;

/// <summary>A copy of a text drawn beneath it in another colour, shifted by an offset in canvas units (e.g. (1, -1)).</summary>
public readonly record struct TextOutline(Color Color, Vector2 Offset);
