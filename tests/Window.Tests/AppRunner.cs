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
        string app = Path.Combine(AppContext.BaseDirectory, "Razur.App.dll");
        if (!File.Exists(app)) throw new FileNotFoundException("The client is not built beside the tests", app);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (onDisplay) psi.Environment["DISPLAY"] = VirtualDisplay.Shared.Name;
        psi.ArgumentList.Add(app);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        foreach (var a in args) psi.ArgumentList.Add(a);
        string commandLine = (psi.Environment.TryGetValue("DISPLAY", out var shown) ? $"DISPLAY={shown} " : "")
            + string.Join(' ', psi.ArgumentList.Prepend(psi.FileName));

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool exited = p.WaitForExit(timeout);
        if (!exited)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } // it ended meanwhile
            p.WaitForExit(5000);
        }
        else p.WaitForExit(); // drains the redirected output
        lock (stdout) lock (stderr)
            return new Result(exited ? p.ExitCode : -1, stdout.ToString(), stderr.ToString(), !exited, commandLine);
    }
}
