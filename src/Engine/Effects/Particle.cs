using System.Numerics;

namespace Razur.Engine;

/// <summary>One live particle; positions and velocities are in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    public float Lifetime;
    public float StartSize, EndSize;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation, RotationSpeed;

    public readonly float RemainingLifetime => Lifetime - Age;
    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
