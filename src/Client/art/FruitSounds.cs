using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The fruit machine's clips, synthesized once: the run's start, race and slowing, the stop, the lucky lights, the
/// double-up roll, the count-down, the two win jingles and one short tune per fruit. They belong to the machine's
/// scene, which looks them up in its own list, so their plain names never meet other games' sounds.
/// </summary>
public static class FruitSounds
{
    static readonly Lazy<IReadOnlyList<AudioClip>> made = new(Make);

    /// <summary>Every clip, made on first use.</summary>
    public static IReadOnlyList<AudioClip> Clips => made.Value;

    static ToneNote N(int midi, float seconds, float level = 1f) => new(midi == 0 ? 0 : ToneSynth.Midi(midi), seconds, level);

    static AudioClip Tune(string name, Waveform wave, float volume, params ToneNote[] notes) =>
        ToneSynth.Sequence(name, notes, wave, volume, ToneEnvelope.Pluck);

    static IReadOnlyList<AudioClip> Make() =>
    [
        Tune("startSpin", Waveform.Square, 0.12f, N(60, 0.06f), N(64, 0.06f), N(67, 0.06f), N(72, 0.1f)),
        Tune("fastSpin", Waveform.Square, 0.08f, N(84, 0.03f, 0.6f), N(86, 0.03f, 0.6f), N(88, 0.03f, 0.6f), N(86, 0.03f, 0.6f)),
        Tune("endSpin", Waveform.Square, 0.1f, N(84, 0.08f), N(79, 0.1f), N(76, 0.12f), N(72, 0.16f)),
        Tune("choose", Waveform.Sine, 0.3f, N(88, 0.06f), N(91, 0.12f)),
        Tune("waitLuckOrNot", Waveform.Sine, 0.25f, N(67, 0.12f), N(68, 0.12f), N(67, 0.12f), N(68, 0.12f), N(67, 0.12f)),
        Tune("lose", Waveform.Sine, 0.25f, N(67, 0.14f), N(63, 0.14f), N(60, 0.28f)),
        Tune("waitToMove", Waveform.Square, 0.06f, N(96, 0.015f, 0.5f)),
        Tune("luckMoveType1", Waveform.Square, 0.1f, N(76, 0.05f), N(79, 0.05f), N(83, 0.05f), N(88, 0.08f)),
        Tune("luckMoveType2", Waveform.Sine, 0.2f, N(88, 0.04f), N(81, 0.04f), N(91, 0.04f), N(84, 0.04f), N(93, 0.06f)),
        Tune("itemLuckChoose", Waveform.Sine, 0.3f, N(84, 0.06f), N(88, 0.06f), N(91, 0.14f)),
        Tune("spinNumber", Waveform.Square, 0.06f, N(91, 0.02f, 0.6f)),
        Tune("win", Waveform.Sine, 0.3f, N(72, 0.08f), N(76, 0.08f), N(79, 0.08f), N(84, 0.22f)),
        Tune("balance_chip", Waveform.Sine, 0.2f, N(96, 0.03f), N(91, 0.03f), N(96, 0.03f), N(91, 0.03f)),
        Tune("C01", Waveform.Square, 0.1f, N(72, 0.12f), N(72, 0.12f), N(79, 0.12f), N(79, 0.12f), N(81, 0.12f), N(81, 0.12f), N(79, 0.24f)),
        Tune("C02", Waveform.Square, 0.1f, N(67, 0.1f), N(72, 0.1f), N(76, 0.1f), N(79, 0.2f), N(76, 0.1f), N(79, 0.3f)),
        Tune("apple", Waveform.Sine, 0.28f, N(72, 0.1f), N(76, 0.14f)),
        Tune("orange", Waveform.Sine, 0.28f, N(74, 0.1f), N(77, 0.14f)),
        Tune("mango", Waveform.Sine, 0.28f, N(76, 0.1f), N(79, 0.14f)),
        Tune("bell", Waveform.Sine, 0.3f, N(88, 0.06f), N(88, 0.06f), N(88, 0.16f)),
        Tune("watermelon", Waveform.Sine, 0.28f, N(77, 0.1f), N(81, 0.14f)),
        Tune("star", Waveform.Sine, 0.28f, N(79, 0.08f), N(83, 0.08f), N(86, 0.14f)),
        Tune("seven", Waveform.Square, 0.14f, N(79, 0.08f), N(84, 0.08f), N(88, 0.08f), N(91, 0.16f)),
        Tune("bar", Waveform.Square, 0.14f, N(67, 0.08f), N(71, 0.08f), N(74, 0.16f)),
        Tune("lucky", Waveform.Sine, 0.3f, N(84, 0.06f), N(88, 0.06f), N(91, 0.06f), N(96, 0.18f)),
    ];
}
