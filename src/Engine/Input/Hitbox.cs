using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// A collider for point picking (<see cref="Picking.RaycastAll"/>): its object's rectangle, rotation and scale
/// included. It follows the pointer's rules: inactive objects, masked-out points and non-blocking groups miss.
/// </summary>
public sealed class Hitbox : Component
{
    /// <summary>True when the world point lies inside the object's rectangle.</summary>
    public bool Contains(Vector2 world) => Rect.ContainsWorldPoint(world);
}
