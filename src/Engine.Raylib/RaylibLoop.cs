using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// Runs an <see cref="EngineHost"/> in the window. Each frame: window size and close button, input, the engine frame,
/// the draw list, drawing, then <see cref="AfterDraw"/> (still before the buffer swap, so it can take a screenshot).
/// A frame whose draw list, textures and window are those of the frame on screen, drawn with its final font sizes
/// (see <see cref="RaylibRenderer.Provisional"/>), is not drawn again: the window keeps showing it, and only the
/// events are polled and the frame's time waited out. The picture is still redrawn at least every
/// <see cref="RedrawInterval"/> seconds, so that a window uncovered by another gets its content back.
/// Stops at the end of the frame in which the host asks to quit.
/// </summary>
public sealed class RaylibLoop : IDisposable
{
    /// <summary>Longest time, in seconds, an unchanged picture goes without being drawn again.</summary>
    public const double RedrawInterval = 0.5;

    readonly EngineHost host;
    readonly RaylibWindow window;
    readonly RaylibRenderer renderer;
    readonly RaylibInput input = new();
    readonly DrawList list = new(), shown = new();
    readonly HashSet<string> reported = [];
    bool stopping, hasShown, drawRequested;
    double started, lastDrawn, frameStart;
    (int, int, int, int, bool, Color) shownWindow;

    public RaylibLoop(EngineHost host, RaylibWindow window, RaylibRenderer renderer)
    {
        this.host = host;
        this.window = window;
        this.renderer = renderer;
        host.QuitRequested += Stop;
    }

    /// <summary>Called every frame after drawing, before the frame is shown; <see cref="Drawn"/> tells whether it was drawn.</summary>
    public Action<RaylibLoop>? AfterDraw { get; set; }

    /// <summary>True when the current frame was drawn into the back buffer; false when the window keeps the last picture.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames drawn so far (at most <see cref="Frames"/>).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Seconds since <see cref="Run"/> started, on the host's clock.</summary>
    public double Elapsed => host.Clock.Seconds - started;

    /// <summary>Draws the next frame even when it shows what is on screen (to take a picture of the back buffer).</summary>
    public void RequestDraw() => drawRequested = true;

    /// <summary>Ends the loop after the current frame.</summary>
    public void Stop() => stopping = true;

    /// <summary>Lets <see cref="Run"/> run again after a stop (a benchmark runs the loop in blocks).</summary>
    internal void Rearm() => stopping = false;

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
            frameStart = RL.GetTime();
            Drawn = false;
            try
            {
                window.ReportSize();
                if (window.CloseRequested) host.RequestQuit();
                host.SetPaused(RL.IsWindowMinimized());
                input.Fill(host.Input);
                host.Frame();
                Audio.Current.Update(host.Time.UnscaledDeltaTime);
                host.Render(list);
                if (MustDraw())
                {
                    RL.BeginDrawing();
                    Drawn = true;
                    renderer.Draw(list);
                    shown.CopyFrom(list);
                }
                AfterDraw?.Invoke(this);
            }
            catch (Exception ex)
            {
                // A fault that repeats every frame is logged once, not sixty times a second.
                if (reported.Add($"{ex.GetType().FullName}: {ex.Message}")) Log.Error("Frame failed", ex);
            }
            finally
            {
                if (Drawn)
                {
                    RL.EndDrawing(); // shows the frame, waits out the frame's time and polls the window's events
                    DrawnFrames++;
                }
                else
                {
                    RL.PollInputEvents();
                    double left = window.TargetFps > 0 ? 1.0 / window.TargetFps - (RL.GetTime() - frameStart) : 0;
                    if (left > 0) RL.WaitTime(left);
                }
                Frames++;
            }
        }
    }

    // The window's size, pixel density, focus and backdrop are part of the picture as much as the commands are.
    bool MustDraw()
    {
        var state = (RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetRenderWidth(), RL.GetRenderHeight(), RL.IsWindowFocused(), renderer.Backdrop);
        bool same = hasShown && !drawRequested && !renderer.Provisional && state == shownWindow && frameStart - lastDrawn < RedrawInterval && shown.SameAs(list);
        if (same) return false;
        hasShown = true;
        drawRequested = false;
        shownWindow = state;
        lastDrawn = frameStart;
        return true;
    }

    public void Dispose() => host.QuitRequested -= Stop;
}
