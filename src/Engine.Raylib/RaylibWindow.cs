using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// The native window: resizable, high-DPI aware, synchronised to 60 frames a second. Escape never closes it and the
/// close button only reports <see cref="CloseRequested"/>; the application decides whether to quit.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    bool disposed;

    /// <summary>Opens the window; throws when no window can be opened (no display, no OpenGL).</summary>
    public RaylibWindow(string title, int width = 1280, int height = 720, int targetFps = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (!DisplayProbe.IsAvailable(out var reason)) throw new InvalidOperationException($"Could not open a window: {reason}");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: every shape is a sprite with soft edges, so it changed almost nothing on screen, while it
        // roughly doubled the cost of each frame under a software rasteriser.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is a display available and OpenGL 3.3 supported?)");
        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(targetFps);
        TargetFps = targetFps;
        ReportSize();
    }

    /// <summary>Frames a second the window is paced to (0: as fast as it can draw).</summary>
    public int TargetFps { get; }

    /// <summary>Window size in screen coordinates (the space of mouse positions and drawing).</summary>
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>True during the frame after the user pressed the window's close button.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Tells <see cref="Screen"/> the current window size (it raises SizeChanged when it differs).</summary>
    public void ReportSize()
    {
        Screen.SetPixelSize(Width, Height);
        Platform.SetWindowSize(Width, Height);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.CloseWindow();
    }
}
