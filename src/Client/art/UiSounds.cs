using Razur.Engine;

namespace Razur.Art;

/// <summary>The framework's sounds, synthesized and registered by name: a button click, a popup chime and the background music.</summary>
public static class UiSounds
{
    public const string Click = "click";
    public const string Popup = "popup";
    public const string Music = "bgm_main";
    /// <summary>The name the UI service never plays (a scene's "no sound" choice).</summary>
    public const string None = "none";

    // Made once per process: on a worker when start-up asks early (Prepare), else by the first Register.
    static readonly Lazy<AudioClip[]> made = new(Make);

    /// <summary>Makes the clips ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = made.Value;

    /// <summary>Registers the clips (making them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sounds.Has(Click)) return;
        foreach (var clip in made.Value) Resources.Sounds.Register(clip);
    }

    static AudioClip[] Make() =>
    [
        ToneSynth.Sequence(Click, [new ToneNote(ToneSynth.Midi(88), 0.025f), new ToneNote(ToneSynth.Midi(83), 0.035f, 0.7f)],
            Waveform.Sine, 0.45f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Popup, [new ToneNote(ToneSynth.Midi(76), 0.06f), new ToneNote(ToneSynth.Midi(83), 0.09f, 0.8f)],
            Waveform.Sine, 0.4f, ToneEnvelope.Pluck),
        BackgroundMusic(),
    ];

    // Sixteen bars of a soft pentatonic melody over a slow bass, mixed into one looping clip.
    static AudioClip BackgroundMusic()
    {
        const float beat = 0.5f;
        int[] melody =
        [
            72, 76, 79, 76, 74, 72, 69, 72, 74, 76, 74, 72, 69, 67, 69, 72,
            76, 79, 81, 79, 76, 74, 72, 74, 76, 74, 72, 69, 72, 74, 72, 0,
        ];
        int[] bass = [48, 45, 43, 48, 45, 41, 43, 48];
        var lead = ToneSynth.Sequence("lead", melody.Select(n => new ToneNote(n == 0 ? 0 : ToneSynth.Midi(n), beat, 0.9f)).ToArray(),
            Waveform.Sine, 0.22f, ToneEnvelope.Pluck);
        var low = ToneSynth.Sequence("bass", bass.Select(n => new ToneNote(ToneSynth.Midi(n), beat * 4, 1f)).ToArray(),
            Waveform.Sine, 0.18f, new ToneEnvelope(0.05f, 0.6f, 0.5f, 0.3f));
        var mixed = new short[Math.Max(lead.Samples.Length, low.Samples.Length)];
        for (int i = 0; i < mixed.Length; i++)
        {
            int s = (i < lead.Samples.Length ? lead.Samples[i] : 0) + (i < low.Samples.Length ? low.Samples[i] : 0);
            mixed[i] = (short)Math.Clamp(s, short.MinValue, short.MaxValue);
        }
        return new AudioClip(Music, mixed, 1, ToneSynth.SampleRate);
    }
}
