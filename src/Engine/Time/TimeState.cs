namespace Razur.Engine;

/// <summary>The frame clock of one engine host: scaled and unscaled deltas and totals, the time scale, frame count.</summary>
public sealed class TimeState
{
    float timeScale = 1f;

    public TimeState(IClock clock) => Clock = clock;

    public IClock Clock { get; }
    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since the host started (frame-sampled).</summary>
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>The fixed step length (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest real delta a frame accepts; a longer stall is cut to this so that motion does not jump.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses scaled time, tweens and fixed steps (unscaled ones go on).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void Advance(double unscaled)
    {
        float dt = (float)Math.Min(unscaled, MaxDeltaTime);
        if (dt < 0) dt = 0;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * timeScale;
        UnscaledTime += dt;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
