using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Razur.Window.Tests;

/// <summary>
/// The one X display of the whole test run: the display DISPLAY names, else a virtual one (Xvfb) started on first use
/// and shared by every window test, in this process and in the clients it starts. Only its start is retried; once
/// it could not be had, every window test fails with the same reason.
/// </summary>
sealed partial class VirtualDisplay
{
    const int Attempts = 3;
    static readonly TimeSpan StartWait = TimeSpan.FromSeconds(30);
    static readonly Lazy<VirtualDisplay> shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Process? server;
    readonly List<string>? said;

    VirtualDisplay(string name, Process? server = null, List<string>? said = null)
    {
        Name = name;
        this.server = server;
        this.said = said;
    }

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Whether the display is the one started here (open to any local client) rather than DISPLAY's.</summary>
    public bool IsVirtual => server != null;

    /// <summary>
    /// The shared display, started at the first call; it is current (DISPLAY) for this process from then on. Fails,
    /// with what the server said, once the virtual one has ended before the run did.
    /// </summary>
    public static VirtualDisplay Shared
    {
        get
        {
            var display = shared.Value;
            if (display.server is { HasExited: true })
                lock (display.said!) throw new InvalidOperationException($"The virtual display {display.Name} has ended: {string.Join(" | ", display.said)}");
            return display;
        }
    }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? SkipReason() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || ServerPath() != null ? null
            : "No X display: DISPLAY is not set and Xvfb is not installed (install the xvfb package)";

    /// <summary>Skips the calling test when no display can be had here.</summary>
    public static void SkipIfNone()
    {
        string? skip = SkipReason();
        Skip.If(skip != null, skip);
    }

    static string? ServerPath() => AppRunner.FindOnPath("Xvfb") ?? (File.Exists("/usr/bin/Xvfb") ? "/usr/bin/Xvfb" : null);

    static VirtualDisplay Start()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(current);
        string xvfb = ServerPath() ?? throw new InvalidOperationException(SkipReason());
        var failures = new List<string>();
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            var (display, failure) = TryStart(xvfb);
            if (display != null)
            {
                SetDisplay(display.Name);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Stop();
                return display;
            }
            failures.Add($"attempt {attempt}: {failure}");
        }
        throw new InvalidOperationException("Xvfb could not be started:\n" + string.Join("\n", failures));
    }

    // The server picks a free display itself and writes its number once it accepts connections, so neither a display
    // taken meanwhile nor the lock files of a server that died unclean get in the way; the shell lets go of that
    // output, so a server that dies ends it. -noreset: by default the server resets whenever its last client leaves,
    // between two tests or between a client's display check and its window, and refuses connections meanwhile.
    // The shell ends the server, asked politely, once this process lets go of the shell's input (on Stop, or when the
    // test host dies or is killed for a hung test, so no server outlives the run), and reports how the server ended.
    const string Script =
        "exec 3<&0; \"$0\" \"$@\" <&- & server=$!; exec >/dev/null; { cat <&3; kill $server 2>/dev/null; } & " +
        "wait $server; echo \"Xvfb ended with status $?\" >&2";

    static (VirtualDisplay?, string) TryStart(string xvfb)
    {
        var psi = new ProcessStartInfo("/bin/sh")
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in (string[])["-c", Script, xvfb, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-ac", "-noreset"])
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("/bin/sh did not start");
        var said = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (said)
            {
                if (said.Count == 20) said.RemoveAt(0);
                said.Add(e.Data);
            }
        };
        process.BeginErrorReadLine();
        string failure;
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartWait)) failure = $"no display number within {StartWait.TotalSeconds:0} s";
        else if (!int.TryParse(line.Result, out int number)) failure = "it ended before it accepted connections";
        else if (!Answers(number)) failure = $"display :{number} does not accept connections";
        else return (new VirtualDisplay(":" + number, process, said), "");
        Stop(process);
        lock (said) return (null, failure + (said.Count == 0 ? "" : "; it said: " + string.Join(" | ", said.TakeLast(5))));
    }

    static bool Answers(int number)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            return true;
        }
        catch (SocketException) { return false; }
    }

    void Stop()
    {
        if (server != null) Stop(server);
    }

    static void Stop(Process shell)
    {
        try
        {
            shell.StandardInput.Close(); // the shell ends the server and waits for it
            if (!shell.WaitForExit(10_000)) shell.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException) { } // it ended meanwhile
    }

    // The window library reads the variable from the native environment, which the runtime's own copy does not reach.
    static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
