/*
 * Starts the built client as a child process and checks that SIGTERM ends it while its bundled
 * server is running. Take receives both output streams, keeps the text for the failure messages
 * and sets the event once the server's ready line appears. The test signals only after that event,
 * so the server is already up when the signal arrives.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Razur.Integration.Tests;

/// <summary>The built client as its own process, with its bundled local server.</summary>
public sealed class ClientProcessTests
{
    const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Linux, which a process cannot handle, so SIGTERM needs the
    /// native call.
    /// </summary>
    [DllImport("libc.so.6", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    // The bundled server's HTTP host must leave the process's signals to the client: a service manager's SIGTERM ends it.
    [Fact]
    public void A_client_running_its_bundled_server_ends_on_SIGTERM()
    {
        string config = Directory.CreateTempSubdirectory("razur-config-").FullName;
        var psi = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet",
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Razur.App.dll"), "--headless-frames", "1000000"]) psi.ArgumentList.Add(a);
        // No settings file and no server variables: the client starts its own server.
        psi.Environment["XDG_CONFIG_HOME"] = config;
        // ToList copies the names first, because the loop removes entries from the collection
        // being queried.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("RAZUR_", StringComparison.Ordinal)).ToList()) psi.Environment.Remove(name);

        var output = new StringBuilder();
        using var up = new ManualResetEventSlim();
        using var client = new Process { StartInfo = psi };
        void Take(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            // The two streams' handlers can run at the same time, and StringBuilder is not
            // thread-safe.
            lock (output) output.AppendLine(line);
            if (line.Contains("Local server: game", StringComparison.Ordinal)) up.Set();
        }
        client.OutputDataReceived += (_, e) => Take(e.Data);
        client.ErrorDataReceived += (_, e) => Take(e.Data);
        try
        {
            client.Start();
            client.BeginOutputReadLine();
            client.BeginErrorReadLine();
            Assert.True(up.Wait(TimeSpan.FromSeconds(30)), "the bundled server did not start:\n" + output);

            Assert.False(client.HasExited, "the client ended by itself:\n" + output);
            // Zero means only that the signal was sent; the wait below proves the exit.
            Assert.Equal(0, Kill(client.Id, SigTerm));

            Assert.True(client.WaitForExit(TimeSpan.FromSeconds(15)), "still running after SIGTERM:\n" + output);
        }
        finally
        {
            if (!client.HasExited) client.Kill();
            Directory.Delete(config, recursive: true);
        }
    }
}
