namespace Razur.Engine;

/// <summary>Clips drawing and picking of the subtree to this object's rectangle (its axis-aligned world bounds).</summary>
public sealed class RectMask : Component
{
}
