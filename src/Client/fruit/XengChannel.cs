using Razur.Engine;

namespace Razur.Fruit;

/// <summary>
/// One of the fruit machine's two audio channels: a new clip stops the one it holds; a looped clip starts again each
/// time it ends until the channel is stopped or given another clip.
/// </summary>
public sealed class XengChannel
{
    /// <summary>Names kept of the clips played, newest last.</summary>
    public const int Kept = 256;

    public AudioClip? clip;
    public bool loop;
    public bool isPlaying;
    float left;
    readonly List<string> played = [];

    /// <summary>The clips this channel has started, oldest first (loops count each start).</summary>
    public IReadOnlyList<string> Played => played;

    public void Stop()
    {
        isPlaying = false;
        left = 0;
    }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        left = clip.Length;
        if (played.Count == Kept) played.RemoveAt(0);
        played.Add(clip.Name);
        Audio.PlayOneShot(clip);
    }

    /// <summary>Advances the clip; a looped one starts again at its end.</summary>
    public void Update(float deltaTime)
    {
        if (!isPlaying) return;
        left -= deltaTime;
        if (left > 0) return;
        if (loop) Play();
        else isPlaying = false;
    }
}
