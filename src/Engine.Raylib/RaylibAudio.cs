using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// Sound through raylib: each clip is uploaded once, every one-shot plays on its own alias so plays overlap, and the
/// music is one sound restarted at its end while looping. Without an audio device it logs once and stays silent,
/// keeping the state a caller can read (through <see cref="NullAudio"/>).
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    readonly ConditionalWeakTable<AudioClip, SoundBox> sounds = [];
    /// <summary>
    /// The table above holds its clips weakly, so this list keeps the boxes reachable and Dispose
    /// can still unload a sound whose clip has been collected.
    /// </summary>
    readonly List<SoundBox> uploaded = [];
    readonly List<Sound> aliases = [];
    readonly NullAudio silent = new();
    readonly RaylibMusic music;
    readonly bool ready;

    public RaylibAudio()
    {
        RL.InitAudioDevice();
        ready = RL.IsAudioDeviceReady();
        if (!ready) Log.Warning("No audio device: sound is off");
        music = new RaylibMusic(this);
    }

    /// <summary>False when no audio device answered; everything is silent then.</summary>
    public bool IsReady => ready;

    public IMusic Music => ready ? music : silent.Music;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!ready) { silent.PlayOneShot(clip, volume); return; }
        if (SoundOf(clip) is not { } sound) return;
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        aliases.Add(alias);
    }

    public void Update(float deltaSeconds)
    {
        if (!ready) { silent.Update(deltaSeconds); return; }
        // Runs backwards so that RemoveAt shifts only entries already visited: removing index 1 of
        // 3 moves index 2, which was checked before it.
        for (int i = aliases.Count - 1; i >= 0; i--)
        {
            if (RL.IsSoundPlaying(aliases[i])) continue;
            RL.UnloadSoundAlias(aliases[i]);
            aliases.RemoveAt(i);
        }
        music.Update();
    }

    /// <summary>
    /// A null result is cached as well, so an empty or rejected clip is not uploaded or warned
    /// about again; only valid sounds join the list to unload.
    /// </summary>
    internal Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var box)) return box.Sound;
        box = new SoundBox { Sound = Upload(clip) };
        sounds.Add(clip, box);
        if (box.Sound is not null) uploaded.Add(box);
        return box.Sound;
    }

    static unsafe Sound? Upload(AudioClip clip)
    {
        if (clip.Frames == 0) return null;
        fixed (short* data = clip.Samples)
        {
            // raylib copies the samples into its own buffer, so pinning for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // raylib counts frames (samples per channel) here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = RL.LoadSoundFromWave(wave);
            if (RL.IsSoundValid(sound)) return sound;
        }
        Log.Warning($"Sound '{clip.Name}' could not be loaded");
        return null;
    }

    public void Dispose()
    {
        if (!ready) return;
        music.Stop();
        // Aliases share the sample data of their source sound, so they go before the sounds are
        // unloaded.
        foreach (var a in aliases) RL.UnloadSoundAlias(a);
        aliases.Clear();
        foreach (var b in uploaded) if (b.Sound is { } s) RL.UnloadSound(s);
        uploaded.Clear();
        RL.CloseAudioDevice();
    }

    sealed class SoundBox { public Sound? Sound; }

    sealed class RaylibMusic(RaylibAudio audio) : IMusic
    {
        AudioClip? clip;
        float volume = 1f;
        bool mute, playing;

        public AudioClip? Clip
        {
            get => clip;
            set
            {
                if (ReferenceEquals(clip, value)) return;
                // Stop finds the sound through the clip field, so it must run before the field
                // changes or the old music would play on.
                Stop();
                clip = value;
            }
        }

        public bool Loop { get; set; }
        public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); Apply(); } }
        public bool Mute { get => mute; set { mute = value; Apply(); } }
        public bool IsPlaying => playing;

        public void Play()
        {
            if (clip == null || audio.SoundOf(clip) is not { } s) return;
            // Volume or mute may have been set before this clip was assigned, so its sound
            // receives them here.
            Apply();
            RL.StopSound(s);
            RL.PlaySound(s);
            playing = true;
        }

        public void Stop()
        {
            if (clip != null && audio.SoundOf(clip) is { } s) RL.StopSound(s);
            playing = false;
        }

        /// <summary>
        /// The end of the music is noticed only here, so IsPlaying stays true until the next update
        /// after the sound runs out.
        /// </summary>
        internal void Update()
        {
            if (!playing || clip == null || audio.SoundOf(clip) is not { } s || RL.IsSoundPlaying(s)) return;
            if (Loop) RL.PlaySound(s);
            else playing = false;
        }

        /// <summary>
        /// Muting leaves the stored volume alone: at 0.4, mute sends 0 and unmuting sends 0.4
        /// again.
        /// </summary>
        void Apply()
        {
            if (clip != null && audio.SoundOf(clip) is { } s) RL.SetSoundVolume(s, mute ? 0f : volume);
        }
    }
}
