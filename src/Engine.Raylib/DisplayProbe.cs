using System.Runtime.InteropServices;

namespace Razur.Engine.Raylib;

/// <summary>
/// Checks, before raylib tries, that an X display can be opened and gives an OpenGL 3.3 core context: raylib's window
/// set-up crashes the process when either fails (no display, no GLX, or an older or indirect GL such as over SSH)
/// instead of reporting it. The checking connection is held until the window is open: an X server whose last client
/// leaves resets itself, and a virtual display with no other client refuses connections while it does.
/// </summary>
static unsafe partial class DisplayProbe
{
    const string X11 = "libX11.so.6", GL = "libGL.so.1";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(GL)] private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);
    [LibraryImport(GL)] private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);
    [LibraryImport(GL)] private static partial nint glXGetProcAddressARB(byte* name);
    [LibraryImport(GL)] private static partial void glXDestroyContext(nint display, nint context);

    static bool xError;

    [UnmanagedCallersOnly]
    static int OnXError(nint display, nint errorEvent)
    {
        xError = true; // the default handler would end the process
        return 0;
    }

    /// <summary>
    /// True when a window can be expected to open, with <paramref name="held"/> the checking connection (none where
    /// there is no X) to dispose once the window is open; otherwise <paramref name="reason"/> says why not.
    /// </summary>
    public static bool IsAvailable(out IDisposable? held, out string reason)
    {
        held = null;
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no X display: DISPLAY is not set (run under xvfb-run for a virtual one)";
            return false;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"the X display '{name}' cannot be opened";
                return false;
            }
            var connection = new Connection(display);
            if (CanCreateContext(display, out reason)) held = connection;
            else connection.Dispose();
            return held != null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"a system library is missing ({ex.Message}); install libx11 and an OpenGL driver (Mesa)";
            return false;
        }
    }

    static bool CanCreateContext(nint display, out string reason)
    {
        reason = "";
        if (glXQueryExtension(display, out _, out _) == 0)
        {
            reason = "the X display has no OpenGL (GLX) support";
            return false;
        }
        // Window-renderable, double-buffered RGBA; None-terminated.
        int* fbAttributes = stackalloc int[] { 0x8012, 1, 0x8010, 1, 0x8011, 1, 5, 1, 0 };
        nint configs = glXChooseFBConfig(display, XDefaultScreen(display), fbAttributes, out int count);
        if (configs == 0 || count == 0)
        {
            if (configs != 0) XFree(configs);
            reason = "the X display offers no OpenGL framebuffer for a window";
            return false;
        }
        try
        {
            nint create;
            fixed (byte* fn = "glXCreateContextAttribsARB\0"u8) create = glXGetProcAddressARB(fn);
            if (create == 0)
            {
                reason = "OpenGL contexts of a given version cannot be made on this display";
                return false;
            }
            // OpenGL 3.3 core, what raylib asks for.
            int* contextAttributes = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
            xError = false;
            nint previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnXError);
            nint context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, *(nint*)configs, 0, 1, contextAttributes);
            XSync(display, 0);
            XSetErrorHandler(previous);
            if (context != 0) glXDestroyContext(display, context);
            if (context == 0 || xError)
            {
                reason = "the display's OpenGL cannot make a 3.3 core context (an older driver, or GL forwarded over the network)";
                return false;
            }
            return true;
        }
        finally { XFree(configs); }
    }

    sealed class Connection(nint display) : IDisposable
    {
        nint display = display;

        public void Dispose()
        {
            if (display != 0) XCloseDisplay(display);
            display = 0;
        }
    }
}
