namespace Razur.Engine;

/// <summary>
/// Silent audio that keeps track of what would be heard: the recent one-shots and the music's state, which
/// <see cref="Update"/> advances so that music without looping ends after its clip's length.
/// </summary>
public sealed class NullAudio : IAudio
{
    /// <summary>How many one-shots <see cref="OneShots"/> keeps; older ones are dropped.</summary>
    public const int Kept = 256;

    readonly List<(AudioClip Clip, float Volume)> oneShots = [];
    readonly NullMusic music = new();

    /// <summary>The most recent one-shots (at most <see cref="Kept"/>), oldest first, with their clamped volumes.</summary>
    public IReadOnlyList<(AudioClip Clip, float Volume)> OneShots => oneShots;

    /// <summary>Every one-shot played so far, dropped ones included.</summary>
    public int OneShotCount { get; private set; }

    public IMusic Music => music;

    /// <summary>Seconds into the music clip.</summary>
    public float MusicPosition => music.Position;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (oneShots.Count == Kept) oneShots.RemoveAt(0);
        oneShots.Add((clip, Math.Clamp(volume, 0f, 1f)));
        OneShotCount++;
    }

    public void ClearOneShots() => oneShots.Clear();

    public void Update(float deltaSeconds) => music.Advance(deltaSeconds);

    sealed class NullMusic : IMusic
    {
        AudioClip? clip;
        float volume = 1f;

        public AudioClip? Clip
        {
            get => clip;
            set
            {
                if (ReferenceEquals(clip, value)) return;
                clip = value;
                Stop();
            }
        }

        public bool Loop { get; set; }
        public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
        public bool Mute { get; set; }
        public bool IsPlaying { get; private set; }
        public float Position { get; private set; }

        public void Play()
        {
            Position = 0;
            IsPlaying = clip != null;
        }

        public void Stop()
        {
            IsPlaying = false;
            Position = 0;
        }

        public void Advance(float dt)
        {
            if (!IsPlaying || clip == null || dt <= 0) return;
            var length = clip.Length;
            Position += dt;
            if (Position < length) return;
            if (Loop && length > 0) Position %= length;
            else if (!Loop) Stop();
            else Position = 0;
        }
    }
}
