using System.Diagnostics;
using System.Text;

namespace Razur.Window.Tests;

/// <summary>Runs the built client as a child process on the run's one display (<see cref="VirtualDisplay.Shared"/>).</summary>
public static class AppRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut, string CommandLine)
    {
        /// <summary>Everything worth reading when a run went wrong.</summary>
        public string Report =>
            $"command: {CommandLine}\nexit code: {(TimedOut ? "timed out" : ExitCode.ToString())}\n--- stderr ---\n{Stderr}\n--- stdout ---\n{Stdout}";
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason() => VirtualDisplay.SkipReason();

    /// <summary>Where test artefacts go: $RAZUR_ARTIFACTS, else artifacts/ beside the test assembly.</summary>
    public static string ArtifactsFolder()
    {
        var env = Environment.GetEnvironmentVariable("RAZUR_ARTIFACTS");
        var folder = string.IsNullOrWhiteSpace(env) ? Path.Combine(AppContext.BaseDirectory, "artifacts") : Path.GetFullPath(env);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Runs the client with <paramref name="args"/>, on the shared display or, with <paramref name="onDisplay"/> false,
    /// as it is, with the extra environment variables; it is killed after the timeout.
    /// </summary>
    public static Result Run(IReadOnlyList<string> args, TimeSpan timeout, bool onDisplay = true,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var running = Start(args, onDisplay, environment);
        return running.Wait(timeout);
    }

    /// <summary>Starts the client as <see cref="Run"/> does and leaves it running.</summary>
    public static Running Start(IReadOnlyList<string> args, bool onDisplay = true, IReadOnlyDictionary<string, string>? environment = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Razur.App.dll");
        if (!File.Exists(app)) throw new FileNotFoundException("The client is not built beside the tests", app);

        var psi = new ProcessStartInfo(Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (onDisplay) psi.Environment["DISPLAY"] = VirtualDisplay.Shared.Name;
        psi.ArgumentList.Add(app);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        foreach (var a in args) psi.ArgumentList.Add(a);
        return new Running(psi);
    }

    /// <summary>The dotnet host that runs the tests, else the one on the path.</summary>
    public static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>A client process with its output gathered as it comes.</summary>
    public sealed class Running : IDisposable
    {
        readonly StringBuilder stdout = new(), stderr = new();
        readonly Process process;
        readonly string commandLine;

        internal Running(ProcessStartInfo psi)
        {
            commandLine = (psi.Environment.TryGetValue("DISPLAY", out var shown) ? $"DISPLAY={shown} " : "")
                + string.Join(' ', psi.ArgumentList.Prepend(psi.FileName));
            process = new Process { StartInfo = psi };
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>Sends a POSIX signal to the process ; false when it could not.</summary>
        public bool Signal(int signal) => PosixSignals.Send(process, signal);

        /// <summary>Completes when the process ends.</summary>
        public Task Exited => process.WaitForExitAsync();

        /// <summary>Whether <paramref name="text"/> shows in the output (either stream) within <paramref name="timeout"/>.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (!Shows(text))
            {
                if (DateTime.UtcNow > until || process.HasExited) return Shows(text);
                Thread.Sleep(50);
            }
            return true;
        }

        bool Shows(string text)
        {
            lock (stdout) lock (stderr)
                return stdout.ToString().Contains(text, StringComparison.Ordinal) || stderr.ToString().Contains(text, StringComparison.Ordinal);
        }

        /// <summary>Waits for the end; a process still running after <paramref name="timeout"/> is killed with its children.</summary>
        public Result Wait(TimeSpan timeout)
        {
            bool exited = process.WaitForExit(timeout);
            if (!exited)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } // it ended meanwhile
                process.WaitForExit(5000);
            }
            else process.WaitForExit(); // drains the redirected output
            lock (stdout) lock (stderr)
                return new Result(exited ? process.ExitCode : -1, stdout.ToString(), stderr.ToString(), !exited, commandLine);
        }

        public void Dispose()
        {
            try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    /// <summary>The program of that name in a folder of PATH, else null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
