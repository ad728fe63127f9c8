using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Razur.Engine.Raylib;

/// <summary>
/// The native window: resizable, high-DPI aware, synchronised to 60 frames a second. Escape never closes it and the
/// close button only reports <see cref="CloseRequested"/>; the application decides whether to quit.
/// </summary>
public sealed unsafe class RaylibWindow : IDisposable
{
    // What raylib logs when the window's platform fails to start. It goes on setting up OpenGL regardless and crashes
    // the process, so its log is the last place to notice: the display may vanish after the probe, or refuse the
    // window. No exception can cross raylib's frames, so the process ends there with one error.
    static readonly string[] FatalStarts =
        ["GLFW: Failed to initialize GLFW", "GLFW: Failed to get primary monitor", "GLFW: Failed to initialize Window"];
    static string? lastGlfwError;

    bool disposed;

    /// <summary>Opens the window; throws when no window can be opened (no display, no OpenGL).</summary>
    public RaylibWindow(string title, int width = 1280, int height = 720, int targetFps = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (!DisplayProbe.IsAvailable(out var checking, out var reason)) throw new InvalidOperationException($"Could not open a window: {reason}");
        using (checking)
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: every shape is a sprite with soft edges, so it changed almost nothing on screen, while it
            // roughly doubled the cost of each frame under a software rasteriser.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
            lastGlfwError = null;
            RL.SetTraceLogCallback(&OnStartLog);
            try { RL.InitWindow(width, height, title); }
            finally { RL.SetTraceLogCallback(null); } // raylib's own console output again
        }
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnStartLog(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string text = Logging.GetLogMessage((nint)format, (nint)args);
        // "GLFW: Error: 65544 Description: X11: Failed to open display :0"
        int description = text.IndexOf("Description: ", StringComparison.Ordinal);
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal) && description > 0) lastGlfwError = text[(description + 13)..];
        if (Array.IndexOf(FatalStarts, text) < 0)
        {
            Log.Warning(text);
            return;
        }
        Log.Error($"Could not open a window: {text}" + (lastGlfwError == null ? "" : $" ({lastGlfwError})"));
        Environment.Exit(1);
    }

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
