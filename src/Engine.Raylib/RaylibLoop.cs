using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// Runs an <see cref="EngineHost"/> in the window. Each frame: window size and close button, input, the engine frame,
/// the draw list, drawing, then <see cref="AfterDraw"/> (still before the buffer swap, so it can take a screenshot).
/// Stops at the end of the frame in which the host asks to quit.
/// </summary>
public sealed class RaylibLoop : IDisposable
{
    readonly EngineHost host;
    readonly RaylibWindow window;
    readonly RaylibRenderer renderer;
    readonly RaylibInput input = new();
    readonly DrawList list = new();
    readonly HashSet<string> reported = [];
    bool stopping;
    double started;

    public RaylibLoop(EngineHost host, RaylibWindow window, RaylibRenderer renderer)
    {
        this.host = host;
        this.window = window;
        this.renderer = renderer;
        host.QuitRequested += Stop;
    }

    /// <summary>Called every frame after drawing, before the frame is shown.</summary>
    public Action<RaylibLoop>? AfterDraw { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds since <see cref="Run"/> started, on the host's clock.</summary>
    public double Elapsed => host.Clock.Seconds - started;

    /// <summary>Ends the loop after the current frame.</summary>
    public void Stop() => stopping = true;

    /// <summary>Runs frames until something stops the loop.</summary>
    public void Run()
    {
        // Awaits on the main thread come back to it, through the queue the host drains each frame.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext());
        try { RunFrames(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    void RunFrames()
    {
        started = host.Clock.Seconds;
        while (!stopping)
        {
            RL.BeginDrawing();
            try
            {
                window.ReportSize();
                if (window.CloseRequested) host.RequestQuit();
                host.SetPaused(RL.IsWindowMinimized());
                input.Fill(host.Input);
                host.Frame();
                Audio.Current.Update(host.Time.UnscaledDeltaTime);
                host.Render(list);
                renderer.Draw(list);
                AfterDraw?.Invoke(this);
            }
            catch (Exception ex)
            {
                // A fault that repeats every frame is logged once, not sixty times a second.
                if (reported.Add($"{ex.GetType().FullName}: {ex.Message}")) Log.Error("Frame failed", ex);
            }
            finally
            {
                RL.EndDrawing(); // shows the frame and polls the window's events
                Frames++;
            }
        }
    }

    public void Dispose() => host.QuitRequested -= Stop;
}
