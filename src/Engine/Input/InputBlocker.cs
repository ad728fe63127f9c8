using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A full-canvas raycast target with no handlers: while active it swallows every press below it in drawing order
/// (loading overlays). Drawn in its colour, transparent by default.
/// </summary>
public sealed class InputBlocker : Graphic
{
    public InputBlocker() => Color = Color.Clear;

    public override void Populate(DrawList list, float alpha) =>
        list.AddRect(Matrix3x2.Identity, Screen.CanvasRect, DrawColor(alpha));

    /// <summary>Hits everywhere, whatever its rectangle.</summary>
    public override bool HitTest(Vector2 world) => true;
}
