namespace Razur.Engine;

/// <summary>A note of a sequence; a frequency of 0 is a rest.</summary>
public readonly record struct ToneNote(float Frequency, float Seconds, float Volume = 1f);
