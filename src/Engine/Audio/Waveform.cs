namespace Razur.Engine;

/// <summary>Wave shapes of <see cref="ToneSynth"/>.</summary>
public enum Waveform { Sine, Square }
