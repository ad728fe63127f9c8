namespace Razur.Engine;

/// <summary>The process-wide audio output; silent (<see cref="NullAudio"/>) until the window backend sets its own.</summary>
public static class Audio
{
    public static IAudio Current { get; set; } = new NullAudio();

    /// <summary>Back to the silent output a new process starts with.</summary>
    public static void Reset() => Current = new NullAudio();

    public static IMusic Music => Current.Music;

    public static void PlayOneShot(AudioClip clip, float volume = 1f) => Current.PlayOneShot(clip, volume);
}
