using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Razur.Window.Tests;

/// <summary>
/// An X display for a window opened inside the test process: the one DISPLAY names, else a virtual one started here
/// (Xvfb on a display number it chooses) and ended with this object.
/// </summary>
sealed partial class VirtualDisplay : IDisposable
{
    readonly Process? server;
    readonly string? previous;

    VirtualDisplay(Process? server, string? previous)
    {
        this.server = server;
        this.previous = previous;
    }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? SkipReason() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists("/usr/bin/Xvfb") ? null
            : "No X display: DISPLAY is not set and Xvfb is not installed (install the xvfb package)";

    /// <summary>Makes a display current for this process; the virtual one answers within five seconds or this fails.</summary>
    public static VirtualDisplay Open()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(null, current);
        // The server picks a free display itself and writes its number once it accepts connections, so neither a
        // display taken meanwhile nor the lock files of a server that died unclean get in the way.
        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-ac"]) psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(5)) || !int.TryParse(line.Result, out int number))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not come up");
        }
        SetDisplay(":" + number);
        return new VirtualDisplay(process, current);
    }

    // The window library reads the variable from the native environment, which the runtime's own copy does not reach.
    static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value == null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    public void Dispose()
    {
        if (server == null) return;
        SetDisplay(previous);
        Stop(server);
    }

    // Asked to end, the server removes its lock file and socket; killed, it would leave them behind.
    static void Stop(Process process)
    {
        try
        {
            PosixSignals.Send(process, PosixSignals.SigTerm);
            if (!process.WaitForExit(5000)) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { } // it ended meanwhile
        process.Dispose();
    }
}
