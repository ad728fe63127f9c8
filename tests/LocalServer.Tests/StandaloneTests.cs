using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Razur.LocalServer.Tests;

/// <summary>The standalone program, run as its own process: what its command line sets up, and how it stops.</summary>
public sealed class StandaloneTests
{
    [Fact]
    public void TheCommandLineGivesTheSettingsForPlayingByHandOnTheDefaultOrGivenPorts()
    {
        Assert.True(StandaloneOptions.TryParse([], out var plain, out _));
        Assert.Equal((9933, 5080), (plain.TcpPort, plain.HttpPort));
        Assert.Equal(ServerSettings.ForPlay.CardTables, plain.CardTables);
        Assert.True(plain.CardTables.BotsPerRoom > 0);

        Assert.True(StandaloneOptions.TryParse(["--http-port", "0", "--port", "7000"], out var given, out _));
        Assert.Equal((7000, 0), (given.TcpPort, given.HttpPort));
        foreach (string[] wrong in (string[][])[["--port"], ["--port", "70000"], ["--port", "-1"], ["--ports", "1"]])
        {
            Assert.False(StandaloneOptions.TryParse(wrong, out _, out var error));
            Assert.Contains(wrong[0], error);
        }
    }

    // SIGINT as Ctrl+C sends it, SIGINT to a server that a shell script started in the background (inherited as
    // ignored), and SIGTERM as a service manager sends it: each stops the server, its ports closed, with exit code 0.
    [Theory]
    [InlineData("INT", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", false)]
    public void ASignalStopsTheServerCleanly(string signal, bool interruptIgnored)
    {
        using var server = ServerProcess.Start(interruptIgnored);
        var game = server.GameEndpoint();
        using (var probe = new TcpClient()) probe.Connect(game);

        server.Signal(signal == "INT" ? ServerProcess.SigInt : ServerProcess.SigTerm);

        Assert.True(server.Process.WaitForExit(TimeSpan.FromSeconds(15)), "still running after the signal:\n" + server.Output);
        server.Process.WaitForExit(); // the output is read to its end
        Assert.Equal(0, server.Process.ExitCode);
        Assert.Contains(" stopped", server.Output);
        Assert.Throws<SocketException>(() => new TcpClient().Connect(game));
    }

    /// <summary>The built program in a child process on free ports, its output collected; killed when disposed.</summary>
    sealed class ServerProcess : IDisposable
    {
        public const int SigInt = 2, SigTerm = 15;

        readonly StringBuilder output = new();
        readonly ManualResetEventSlim ready = new();

        ServerProcess(Process process) => Process = process;

        public Process Process { get; }

        public string Output { get { lock (output) return output.ToString(); } }

        public static ServerProcess Start(bool interruptIgnored)
        {
            string program = Path.Combine(AppContext.BaseDirectory, "Razur.LocalServer.dll");
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
            var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (interruptIgnored)
            {
                // What "server &" in a script does: the shell ignores SIGINT, and exec keeps it ignored.
                psi.FileName = "/bin/sh";
                foreach (var a in (string[])["-c", "trap '' INT; exec \"$0\" \"$@\"", dotnet]) psi.ArgumentList.Add(a);
            }
            else psi.FileName = dotnet;
            foreach (var a in (string[])[program, "--port", "0", "--http-port", "0"]) psi.ArgumentList.Add(a);

            var server = new ServerProcess(new Process { StartInfo = psi });
            server.Process.OutputDataReceived += (_, e) => server.Take(e.Data);
            server.Process.ErrorDataReceived += (_, e) => server.Take(e.Data);
            server.Process.Start();
            server.Process.BeginOutputReadLine();
            server.Process.BeginErrorReadLine();
            if (!server.ready.Wait(TimeSpan.FromSeconds(30)))
            {
                server.Dispose();
                throw new Xunit.Sdk.XunitException("the server did not come up:\n" + server.Output);
            }
            return server;
        }

        void Take(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            if (line.StartsWith("Press Ctrl+C", StringComparison.Ordinal)) ready.Set();
        }

        /// <summary>The game server's address from the line "Game server:  127.0.0.1:port".</summary>
        public IPEndPoint GameEndpoint()
        {
            var line = Output.Split('\n').Single(l => l.StartsWith("Game server:", StringComparison.Ordinal));
            return IPEndPoint.Parse(line["Game server:".Length..].Trim());
        }

        public void Signal(int signal) => Assert.Equal(0, Kill(Process.Id, signal));

        [DllImport("libc.so.6", EntryPoint = "kill", SetLastError = true)]
        static extern int Kill(int pid, int signal);

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
            ready.Dispose();
        }
    }
}
