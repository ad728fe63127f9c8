namespace Razur.Engine;

/// <summary>
/// How a rotation tween reaches its angle: <see cref="Fast"/> takes the short way (at most 180 degrees),
/// <see cref="FastBeyond360"/> turns by the full difference, so 0 to 1080 spins three times.
/// </summary>
public enum RotateMode { Fast, FastBeyond360 }
