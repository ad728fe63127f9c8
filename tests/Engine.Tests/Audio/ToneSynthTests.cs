/*
 * Checks generated clips by measuring their samples instead of comparing stored audio. Pitch is
 * judged by counting sign changes, loudness by peaks and single samples, and timing by sample
 * counts derived from ToneSynth.SampleRate. Square waves are used where the envelope matters,
 * because their level shows at any sample.
 */
namespace Razur.Engine.Tests;

public sealed class ToneSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as positive, so a silent
    /// stretch adds no crossings of its own.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<short> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 880f)]
    public void A_tone_has_its_length_and_pitch(Waveform wave, float frequency)
    {
        // Half a second holds frequency / 2 cycles, so the expected count equals the frequency
        // itself: 440 Hz gives 220 cycles and 440 crossings.
        var clip = ToneSynth.Tone("beep", frequency, 0.5f, wave);
        Assert.Equal("beep", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(ToneSynth.SampleRate / 2, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 4);
        // Two crossings a cycle; the envelope's silent edges may cost one or two.
        Assert.InRange(ZeroCrossings(clip.Samples), frequency - 3, frequency + 1);
    }

    [Fact]
    public void The_envelope_shapes_the_level_from_silence_to_silence()
    {
        var clip = ToneSynth.Tone("t", 440f, 0.5f, Waveform.Square, volume: 0.5f);
        var s = clip.Samples;
        // Widened to int first, because Math.Abs on a short throws for short.MinValue.
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, (int)(0.49f * short.MaxValue), (int)(0.5f * short.MaxValue) + 1);
        Assert.InRange(Math.Abs((int)s[0]), 0, peak / 10);
        Assert.InRange(Math.Abs((int)s[^1]), 0, peak / 10);
        Assert.InRange(Math.Abs((int)s[s.Length / 2]), peak * 9 / 10, peak); // held at full level
    }

    [Fact]
    public void A_plucked_note_dies_away()
    {
        var s = ToneSynth.Tone("p", 440f, 0.5f, Waveform.Square, 1f, ToneEnvelope.Pluck).Samples;
        // One sample soon after the start and one at 0.3 s are enough to show the decay to between
        // a sixth and a quarter.
        int early = Math.Abs((int)s[(int)(0.003f * ToneSynth.SampleRate)]);
        int late = Math.Abs((int)s[(int)(0.3f * ToneSynth.SampleRate)]);
        Assert.InRange(late, early / 6, early / 4);
    }

    [Fact]
    public void A_sequence_plays_notes_one_after_another_with_rests_silent()
    {
        var clip = ToneSynth.Sequence("tune", [new ToneNote(ToneSynth.Midi(60), 0.2f), new ToneNote(0, 0.1f), new ToneNote(ToneSynth.Midi(72), 0.2f)]);
        int rate = ToneSynth.SampleRate;
        // Each part is cut to whole samples before adding, so the lengths are truncated one by one
        // and not as a total.
        Assert.Equal((int)(0.2f * rate) * 2 + (int)(0.1f * rate), clip.Samples.Length);
        Assert.All(clip.Samples.AsSpan((int)(0.2f * rate), (int)(0.1f * rate)).ToArray(), v => Assert.Equal(0, v));
        Assert.Contains(clip.Samples.Take((int)(0.2f * rate)), v => v != 0);
        Assert.Contains(clip.Samples.Skip((int)(0.3f * rate)), v => v != 0);
    }

    /// <summary>
    /// Note 69 is the 440 Hz reference; 81 lies twelve semitones higher and doubles it, and 60 lies
    /// nine lower: 440 * 2^(-9/12) = 261.626.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.626f)]
    public void Midi_notes_map_to_equal_temperament(int note, float hz) => Assert.Equal(hz, ToneSynth.Midi(note), 2);

    [Fact]
    public void Silence_is_all_zero()
    {
        var clip = ToneSynth.Silence("quiet", 0.25f);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.All(clip.Samples, v => Assert.Equal(0, v));
    }
}
