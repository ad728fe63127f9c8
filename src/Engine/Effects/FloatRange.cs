namespace Razur.Engine;

/// <summary>A value picked at random between two bounds (both the same for a fixed value).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in [Min, Max] from the host's random source (none is drawn for a fixed value).</summary>
    public float Sample() => Min == Max ? Min : Rng.Range(Min, Max);
}
