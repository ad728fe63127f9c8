using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The slot machines' sounds, synthesized and registered by name: a rising plink per reel cell and spin step
/// ("combo_0" to "combo_14"), the reels starting ("reverse"), the lines coming ("slow_down"), the spin's end
/// ("stage_clear") and a line switched on or off.
/// </summary>
public static class SlotSounds
{
    public const string Reverse = "reverse", SlowDown = "slow_down", StageClear = "stage_clear", LineOn = "slot_line_on", LineOff = "slot_line_off";
    /// <summary>Cell sounds "combo_0" to "combo_14".</summary>
    public const int Combos = 15;

    static readonly Lazy<AudioClip[]> made = new(Make);

    /// <summary>Registers the clips (made once per process); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sounds.Has(Reverse)) return;
        foreach (var clip in made.Value)
            if (!Resources.Sounds.Has(clip.Name)) Resources.Sounds.Register(clip);
    }

    static ToneNote N(int midi, float seconds, float level = 1f) => new(midi == 0 ? 0 : ToneSynth.Midi(midi), seconds, level);

    static AudioClip[] Make()
    {
        // A major scale climbing from C5, one note per cell.
        int[] scale = [0, 2, 4, 5, 7, 9, 11];
        var clips = new List<AudioClip>();
        for (int k = 0; k < Combos; k++)
            clips.Add(ToneSynth.Sequence("combo_" + k, [N(72 + scale[k % 7] + 12 * (k / 7), 0.07f, 0.7f)], Waveform.Sine, 0.18f, ToneEnvelope.Pluck));
        clips.Add(ToneSynth.Sequence(Reverse, [N(60, 0.05f), N(64, 0.05f), N(67, 0.05f), N(72, 0.08f)], Waveform.Square, 0.1f, ToneEnvelope.Pluck));
        clips.Add(ToneSynth.Sequence(SlowDown, [N(79, 0.08f), N(76, 0.08f), N(72, 0.14f)], Waveform.Sine, 0.3f, ToneEnvelope.Pluck));
        clips.Add(ToneSynth.Sequence(StageClear, [N(72, 0.08f), N(79, 0.08f), N(84, 0.2f)], Waveform.Sine, 0.3f, ToneEnvelope.Pluck));
        clips.Add(ToneSynth.Sequence(LineOn, [N(84, 0.05f, 0.6f)], Waveform.Sine, 0.2f, ToneEnvelope.Pluck));
        clips.Add(ToneSynth.Sequence(LineOff, [N(67, 0.05f, 0.6f)], Waveform.Sine, 0.2f, ToneEnvelope.Pluck));
        return [.. clips];
    }
}
