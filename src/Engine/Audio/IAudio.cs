namespace Razur.Engine;

/// <summary>Sound output: overlapping one-shot sounds and one music source.</summary>
public interface IAudio
{
    /// <summary>Plays a clip once at <paramref name="volume"/> (0..1); plays may overlap.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);

    IMusic Music { get; }

    /// <summary>Called once a frame by the loop with the unscaled frame time.</summary>
    void Update(float deltaSeconds);
}
