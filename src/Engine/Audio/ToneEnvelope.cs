namespace Razur.Engine;

/// <summary>Gain over a note's life: rise in Attack seconds, fall to Sustain (0..1) in Decay seconds, fade out over the last Release seconds.</summary>
public readonly record struct ToneEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Soft edges that avoid clicks, held at full level.</summary>
    public static readonly ToneEnvelope Soft = new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A struck sound that dies away.</summary>
    public static readonly ToneEnvelope Pluck = new(0.002f, 0.15f, 0.2f, 0.05f);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float Gain(float t, float length)
    {
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / Decay
            : Sustain;
        float release = Release > 0 ? Math.Clamp((length - t) / Release, 0f, 1f) : 1f;
        return level * release;
    }
}
