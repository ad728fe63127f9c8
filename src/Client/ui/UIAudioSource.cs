using Razur.Engine;

namespace Razur.UI;

/// <summary>Plays one clip once through the engine audio; carried by the temporary objects of one-shot sounds.</summary>
public sealed class UIAudioSource : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;
    /// <summary>Loudness 0..1.</summary>
    public float volume = 1f;

    /// <summary>Plays the clip once; nothing without one.</summary>
    public void Play()
    {
        if (clip != null) Audio.PlayOneShot(clip, volume);
    }
}
