using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The card table's sounds, synthesized and registered by name: the deal, a card turned over, a pass, ready, a player
/// knocking in, one leaving, chips won and a white win.
/// </summary>
public static class TableSounds
{
    public const string Deal = "deal_13", Flip = "flip", Pass = "pass", Ready = "ready", Knock = "knock", Close = "close",
        WinChip = "winchip", WhiteWin = "white_win";

    static readonly Lazy<AudioClip[]> made = new(Make);

    /// <summary>Registers the clips (made once per process); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sounds.Has(Deal)) return;
        foreach (var clip in made.Value) Resources.Sounds.Register(clip);
    }

    static ToneNote N(int midi, float seconds, float level = 1f) => new(midi == 0 ? 0 : ToneSynth.Midi(midi), seconds, level);

    static AudioClip[] Make() =>
    [
        // Thirteen quick card snaps, one per dealt round.
        ToneSynth.Sequence(Deal, [.. Enumerable.Range(0, 13).SelectMany(i => new[] { N(96 - i % 3, 0.018f, 0.6f), N(0, 0.082f) })],
            Waveform.Square, 0.12f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Flip, [N(91, 0.02f, 0.7f), N(86, 0.03f, 0.5f)], Waveform.Square, 0.12f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Pass, [N(67, 0.08f), N(60, 0.12f, 0.8f)], Waveform.Sine, 0.35f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Ready, [N(72, 0.07f), N(79, 0.11f, 0.9f)], Waveform.Sine, 0.4f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Knock, [N(45, 0.06f), N(0, 0.07f), N(45, 0.06f, 0.8f)], Waveform.Sine, 0.6f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(Close, [N(64, 0.07f), N(57, 0.07f, 0.8f), N(52, 0.12f, 0.6f)], Waveform.Sine, 0.35f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(WinChip, [N(93, 0.04f, 0.8f), N(98, 0.04f, 0.7f), N(0, 0.03f), N(95, 0.04f, 0.8f), N(100, 0.08f, 0.6f)],
            Waveform.Sine, 0.3f, ToneEnvelope.Pluck),
        ToneSynth.Sequence(WhiteWin, [N(72, 0.1f), N(76, 0.1f), N(79, 0.1f), N(84, 0.3f), N(79, 0.1f, 0.8f), N(84, 0.45f)],
            Waveform.Sine, 0.4f, new ToneEnvelope(0.005f, 0.1f, 0.7f, 0.12f)),
    ];
}
