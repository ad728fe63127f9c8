namespace Razur.Engine;

/// <summary>Makes mono clips by code: tones and sequences of notes with an envelope.</summary>
public static class ToneSynth
{
    /// <summary>The sample rate of every made clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>One tone of <paramref name="frequency"/> Hz lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
                                 float volume = 0.5f, ToneEnvelope? envelope = null) =>
        Sequence(name, [new ToneNote(frequency, seconds)], wave, volume, envelope);

    /// <summary>The notes one after the other, each shaped by the envelope.</summary>
    public static AudioClip Sequence(string name, IReadOnlyList<ToneNote> notes, Waveform wave = Waveform.Sine,
                                     float volume = 0.5f, ToneEnvelope? envelope = null)
    {
        var env = envelope ?? ToneEnvelope.Soft;
        volume = Math.Clamp(volume, 0f, 1f);
        var counts = notes.Select(n => (int)MathF.Round(Math.Max(0f, n.Seconds) * SampleRate)).ToArray();
        var samples = new short[counts.Sum()];
        int at = 0;
        for (int k = 0; k < notes.Count; k++)
        {
            var note = notes[k];
            int count = counts[k];
            if (note.Frequency > 0)
            {
                float length = (float)count / SampleRate;
                float gain = volume * Math.Clamp(note.Volume, 0f, 1f) * short.MaxValue;
                double step = 2 * Math.PI * note.Frequency / SampleRate;
                for (int i = 0; i < count; i++)
                {
                    double s = Math.Sin(step * i);
                    if (wave == Waveform.Square) s = s >= 0 ? 1 : -1;
                    samples[at + i] = (short)Math.Clamp(s * gain * env.Gain((float)i / SampleRate, length), short.MinValue, short.MaxValue);
                }
            }
            at += count;
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>A silent clip of <paramref name="seconds"/>.</summary>
    public static AudioClip Silence(string name, float seconds) =>
        new(name, new short[(int)MathF.Round(Math.Max(0f, seconds) * SampleRate)], 1, SampleRate);
}
