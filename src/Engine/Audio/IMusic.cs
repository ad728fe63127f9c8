namespace Razur.Engine;

/// <summary>The one music source. Mute silences it without losing the volume.</summary>
public interface IMusic
{
    /// <summary>The clip to play; changing it stops the music.</summary>
    AudioClip? Clip { get; set; }
    bool Loop { get; set; }
    /// <summary>0..1, clamped.</summary>
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start; nothing without a clip.</summary>
    void Play();

    void Stop();
}
