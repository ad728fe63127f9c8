using System.Net.Sockets;
using Xunit.Abstractions;

namespace Razur.Window.Tests;

/// <summary>
/// The client started on a display that is not there, or that answers its check and is gone when the window is made:
/// either way it ends with one error and exit code 1, not a crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartFailureTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(false, "the X display ':{0}' cannot be opened")]
    [InlineData(true, "GLFW: Failed to initialize GLFW (X11: Failed to open display :{0})")]
    public void A_display_that_is_missing_or_goes_away_after_the_check_ends_the_client_with_one_error(bool answersOnce, string reason)
    {
        string? skip = AppRunner.SkipReason();
        Skip.If(skip != null, skip);
        var shared = VirtualDisplay.Shared;
        var behind = VanishingDisplay.SocketOf(shared.Name);
        // A desktop's display wants the cookie of its own number, which a client of another number does not send.
        Skip.If(answersOnce && (behind == null || !shared.IsVirtual), $"the display {shared.Name} is not the virtual one started here");
        using var display = new VanishingDisplay(answersOnce ? behind : null);
        string shot = Path.Combine(AppRunner.ArtifactsFolder(), "no-window.png");

        var run = AppRunner.Run(["--gallery", "--screenshot", shot, "--after", "1"], TimeSpan.FromSeconds(60),
            environment: new Dictionary<string, string> { ["DISPLAY"] = ":" + display.Number });
        output.WriteLine(run.Report);

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.Report);
        Assert.Equal(answersOnce ? 1 : 0, display.Connections);
        var errors = run.Stderr.Split('\n').Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[Error] Could not open a window: " + string.Format(reason, display.Number)], errors.Select(l => l.TrimEnd()));
    }

    /// <summary>
    /// A display number of its own with nobody at it, or with the display behind it for the first client only: the
    /// second one finds nothing there, as when the server dies between the two.
    /// </summary>
    sealed class VanishingDisplay : IDisposable
    {
        readonly Socket? listener;
        readonly string path;
        readonly Task pump = Task.CompletedTask;
        int connections;

        /// <summary>A display behind <paramref name="behind"/> for its first client, or with nobody at it when null.</summary>
        public VanishingDisplay(UnixDomainSocketEndPoint? behind)
        {
            Number = Enumerable.Range(600, 400).First(n => !File.Exists(SocketPath(n)) && !File.Exists($"/tmp/.X{n}-lock"));
            path = SocketPath(Number);
            if (behind == null) return;
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(1);
            pump = Task.Run(() => Pump(listener, behind));
        }

        public int Number { get; }
        public int Connections => Volatile.Read(ref connections);

        /// <summary>Where the clients of a local display such as ":3" or ":3.0" connect, or null for another kind.</summary>
        public static UnixDomainSocketEndPoint? SocketOf(string display)
        {
            var number = display.StartsWith(':') ? display[1..].Split('.')[0] : "";
            if (!int.TryParse(number, out int n)) return null;
            // The file when there is one, else the abstract name a server may listen on alone.
            return new UnixDomainSocketEndPoint(File.Exists(SocketPath(n)) ? SocketPath(n) : "\0" + SocketPath(n));
        }

        async Task Pump(Socket listener, UnixDomainSocketEndPoint behind)
        {
            try
            {
                using var client = await listener.AcceptAsync().ConfigureAwait(false);
                Interlocked.Increment(ref connections);
                Close();
                using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(behind).ConfigureAwait(false);
                // Until either side hangs up.
                await Task.WhenAny(Copy(client, server), Copy(server, client)).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { } // nobody came
        }

        static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

        static async Task Copy(Socket from, Socket to)
        {
            var buffer = new byte[16 * 1024];
            try
            {
                int n;
                while ((n = await from.ReceiveAsync(buffer).ConfigureAwait(false)) > 0)
                    await to.SendAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
            }
            catch (SocketException) { } // the other side hung up
        }

        void Close()
        {
            listener?.Dispose();
            File.Delete(path);
        }

        public void Dispose()
        {
            Close();
            pump.Wait(TimeSpan.FromSeconds(10));
        }
    }
}
