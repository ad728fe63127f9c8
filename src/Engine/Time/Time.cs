namespace Razur.Engine;

/// <summary>Static access to the current host's frame clock.</summary>
public static class Time
{
    static TimeState S => EngineHost.Require.Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static double GameTime => S.GameTime;
    public static double UnscaledTime => S.UnscaledTime;
    public static long FrameCount => S.FrameCount;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    /// <summary>Monotonic real seconds read now from the clock (not frame-sampled).</summary>
    public static double Realtime => S.Clock.Seconds;
    /// <summary>Local wall-clock time from the host's clock (the manual clock in tests).</summary>
    public static DateTime Now => S.Clock.LocalNow;
}
