using System.Net.Sockets;
using Xunit.Abstractions;

namespace Razur.Window.Tests;

/// <summary>
/// The client started on a display that is not there, or that answers its check and is gone when the window is made:
/// either way it ends with one error and exit code 1, not a crash. On a display that refuses clients once its last
/// one has left, as an X server does while it resets, the window still opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartFailureTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(null, "the X display ':{0}' cannot be opened")]
    [InlineData(RelayedDisplay.Closing.AfterFirstClient, "GLFW: Failed to initialize GLFW (X11: Failed to open display :{0})")]
    public void A_display_that_is_missing_or_goes_away_after_the_check_ends_the_client_with_one_error(RelayedDisplay.Closing? relay, string reason)
    {
        using var display = Display(relay);
        var run = Start(display, "no-window.png");

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.Report);
        Assert.Equal(relay == null ? 0 : 1, display.Clients);
        Assert.Equal(["[Error] Could not open a window: " + string.Format(reason, display.Number)], Errors(run));
    }

    [SkippableFact]
    public void A_display_that_takes_no_client_once_its_last_one_has_left_still_gets_the_window()
    {
        using var display = Display(RelayedDisplay.Closing.WhenIdle);
        var run = Start(display, "relayed-window.png", out string shot);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Report);
        Assert.Empty(Errors(run));
        Assert.True(File.Exists(shot), run.Report);
    }

    static RelayedDisplay Display(RelayedDisplay.Closing? relay)
    {
        string? skip = AppRunner.SkipReason();
        Skip.If(skip != null, skip);
        var shared = VirtualDisplay.Shared;
        var behind = RelayedDisplay.SocketOf(shared.Name);
        // A desktop's display wants the cookie of its own number, which a client of another number does not send.
        Skip.If(relay != null && (behind == null || !shared.IsVirtual), $"the display {shared.Name} is not the virtual one started here");
        return new RelayedDisplay(relay == null ? null : behind, relay ?? default);
    }

    AppRunner.Result Start(RelayedDisplay display, string name) => Start(display, name, out _);

    // The gallery in a small window, so that little is relayed.
    AppRunner.Result Start(RelayedDisplay display, string name, out string shot)
    {
        shot = Path.Combine(AppRunner.ArtifactsFolder(), name);
        File.Delete(shot);
        var run = AppRunner.Run(["--gallery", "--width", "320", "--height", "180", "--screenshot", shot, "--after", "0.5"],
            TimeSpan.FromSeconds(90), environment: new Dictionary<string, string> { ["DISPLAY"] = ":" + display.Number });
        output.WriteLine(run.Report);
        return run;
    }

    static List<string> Errors(AppRunner.Result run) =>
        [.. run.Stderr.Split('\n').Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)).Select(l => l.TrimEnd())];

    /// <summary>
    /// A display number of its own, with nobody at it or relaying its clients to the display behind it until it
    /// closes: after its first client came (as when the server dies between a client's two connections), or once it
    /// had clients and has none left (as an X server that resets when its last client leaves and refuses meanwhile).
    /// </summary>
    public sealed class RelayedDisplay : IDisposable
    {
        public enum Closing { AfterFirstClient, WhenIdle }

        // How long an earlier client's relay is given to notice that the client has gone: its hang-up happened before
        // the new client connected, so only a stalled relay takes longer (and then lets the new one in).
        static readonly TimeSpan HangUpSeen = TimeSpan.FromSeconds(1);

        readonly Socket? listener;
        readonly string path;
        readonly Task accepting = Task.CompletedTask;
        readonly List<Task> relays = [];
        int clients;

        /// <summary>Relays to <paramref name="behind"/> until it closes as <paramref name="closing"/> says; nobody at it when null.</summary>
        public RelayedDisplay(UnixDomainSocketEndPoint? behind, Closing closing)
        {
            Number = Enumerable.Range(600, 400).First(n => !File.Exists(SocketPath(n)) && !File.Exists($"/tmp/.X{n}-lock"));
            path = SocketPath(Number);
            if (behind == null) return;
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(8);
            accepting = Task.Run(() => Accept(listener, behind, closing));
        }

        public int Number { get; }

        /// <summary>Clients relayed so far.</summary>
        public int Clients => Volatile.Read(ref clients);

        async Task Accept(Socket listener, UnixDomainSocketEndPoint behind, Closing closing)
        {
            try
            {
                while (true)
                {
                    var client = await listener.AcceptAsync().ConfigureAwait(false);
                    Task[] earlier;
                    lock (relays) earlier = [.. relays];
                    if (closing == Closing.WhenIdle && earlier.Length > 0 && await AllEnded(earlier).ConfigureAwait(false))
                    {
                        client.Dispose(); // nobody was left: refused, and no more taken
                        Close();
                        return;
                    }
                    Interlocked.Increment(ref clients);
                    lock (relays) relays.Add(Task.Run(() => Relay(client, behind)));
                    if (closing == Closing.AfterFirstClient)
                    {
                        Close();
                        return;
                    }
                }
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { } // closed
        }

        static async Task<bool> AllEnded(Task[] relays)
        {
            try
            {
                await Task.WhenAll(relays).WaitAsync(HangUpSeen).ConfigureAwait(false);
                return true;
            }
            catch (TimeoutException) { return false; }
        }

        static async Task Relay(Socket client, UnixDomainSocketEndPoint behind)
        {
            using (client)
            using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                try
                {
                    await server.ConnectAsync(behind).ConfigureAwait(false);
                    // Until either side hangs up.
                    await Task.WhenAny(Copy(client, server), Copy(server, client)).ConfigureAwait(false);
                }
                catch (SocketException) { }
            }
        }

        /// <summary>Where the clients of a local display such as ":3" or ":3.0" connect, or null for another kind.</summary>
        public static UnixDomainSocketEndPoint? SocketOf(string display)
        {
            var number = display.StartsWith(':') ? display[1..].Split('.')[0] : "";
            if (!int.TryParse(number, out int n)) return null;
            // The file when there is one, else the abstract name a server may listen on alone.
            return new UnixDomainSocketEndPoint(File.Exists(SocketPath(n)) ? SocketPath(n) : "\0" + SocketPath(n));
        }

        static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

        static async Task Copy(Socket from, Socket to)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                int n;
                while ((n = await from.ReceiveAsync(buffer).ConfigureAwait(false)) > 0)
                    await to.SendAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { } // the other side hung up
        }

        void Close()
        {
            listener?.Dispose();
            File.Delete(path);
        }

        public void Dispose()
        {
            Close();
            accepting.Wait(TimeSpan.FromSeconds(10));
            Task[] all;
            lock (relays) all = [.. relays];
            Task.WaitAll(all, TimeSpan.FromSeconds(10));
        }
    }
}
