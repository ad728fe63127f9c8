using System.Collections.Concurrent;
using System.Diagnostics;
using Razur.App;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// The whole client, headless, against the local server on free loopback ports: the loader scene, the main scene with
/// the shell, its HTTP start-up chain and the game-server login. Preferences and the credential store outlive a
/// client, so <see cref="Restart"/> is the next start on the same machine. The process starts as a new one would
/// (<see cref="ProcessState.Reset"/>), and again on a restart. The game clock is paced to real time so that the
/// sockets, the server and the HTTP replies keep up with the frames; while nothing is under way on either side only the
/// client's own clock counts, and it runs faster.
/// </summary>
sealed class AppHarness : IDisposable
{
    /// <summary>Game seconds the paced clock may run ahead per real second while something is under way (<see cref="Awaiting"/>).</summary>
    const double Speed = 4;
    /// <summary>Game seconds per real second while nothing is: an animation, a cooldown, a time-out that must not fire.</summary>
    const double QuietSpeed = 16;
    const float Frame = 1f / 60f;
    /// <summary>Real seconds any one wait may take.</summary>
    const double WallLimit = 20;

    public readonly LocalGameServer Server;
    public readonly InMemoryPreferences Preferences = new();
    public readonly InMemoryCredentialStore Credentials = new();
    public readonly FakeSocialLogin Social;
    /// <summary>Every engine-log line of the client, from any thread.</summary>
    public readonly ConcurrentQueue<string> LogLines = new();
    readonly Action<ClientSettings>? configure;
    readonly Func<LocalGameServer, ClientSettings>? clientSettings;

    public EngineHost Host { get; private set; } = null!;
    public HeadlessDriver Driver { get; private set; } = null!;

    /// <param name="server">The server's settings (on free ports); the test defaults when null.</param>
    /// <param name="configure">Changes the client's settings before each start.</param>
    /// <param name="clientSettings">The client's settings for the started server, in place of its address and credentials.</param>
    public AppHarness(ServerSettings? server = null, Action<ClientSettings>? configure = null,
        Func<LocalGameServer, ClientSettings>? clientSettings = null)
    {
        HttpTraffic.Start();
        NewProcess();
        Server = new LocalGameServer((server ?? new ServerSettings()) with { TcpPort = 0, HttpPort = 0 });
        Server.StartAsync().GetAwaiter().GetResult();
        var account = Server.Settings.SocialAccounts[0];
        Social = new FakeSocialLogin(account.FacebookId, account.AccessToken);
        this.configure = configure;
        this.clientSettings = clientSettings;
    }

    public TestAccount Account => Server.Settings.Accounts[0];
    public RAZUR Shell => RAZUR.instance!;
    public WarpClient Client => WarpClient.wc!;
    public UIToast Toast => RAZUR.Toast;
    public UIMessageBox Box => RAZUR.MessengerBox;
    public UIAnimation Panel(string name) => Driver.Get<UIAnimation>(name);
    public bool Shown(string name) => Panel(name).state == UIAnimation.State.IsShow;
    public bool BoxUp => Box.popupContent!.state == UIAnimation.State.IsShow;

    /// <summary>Starts a client as a fresh process would: loader first, then the main scene and its start-up.</summary>
    public AppHarness Start()
    {
        if (Host != null) NewProcess();
        var settings = clientSettings?.Invoke(Server) ?? new ClientSettings
        {
            ServerHost = Server.Endpoints.Tcp.Address.ToString(),
            ServerPort = Server.Endpoints.Tcp.Port,
            ApiBaseUrl = Server.Endpoints.ApiBase.ToString(),
            ApiKey = Server.Settings.ApiKey,
            ApiSecret = Server.Settings.ApiSecret,
        };
        configure?.Invoke(settings);
        GameBase.ApplySettings(settings);
        // The executable names itself before the settings are first read.
        GameBase.appPackageName = ClientStart.ApplicationId;
        Prefs.Current = Preferences;
        CredentialStore.Current = Credentials;
        Platform.SocialLogin = Social;
        Audio.Current = new NullAudio();

        Host = EngineHost.CreateHeadless();
        Driver = new HeadlessDriver(Host);
        MainSceneBuilder.Register(Host.Scenes);
        Host.Scenes.LoadNow(LoaderSceneBuilder.Name);
        return this;
    }

    /// <summary>
    /// Quits the client and starts it again on the same machine (preferences and credentials kept); as in a new
    /// process, nothing stays subscribed to the client's events.
    /// </summary>
    public AppHarness Restart() => Start();

    /// <summary>Runs the start-up until the loader is done and a screen (or the update notice's decoration) is up.</summary>
    public AppHarness UntilStarted() =>
        Until(() => UISplash.instance is { IsDone: true } && (MainSceneBuilder.ShownScreen != null || GameBase.needUpdateToPlay), 20);

    /// <summary>Until the login reply has started the session and the lobby list's top menu is up.</summary>
    public AppHarness UntilLoggedIn() =>
        Until(() => WarpClient.wc is { sessionId: not 0 } && Driver.TryFind(RAZUR.MenuScreenName)?.GetComponent<UIAnimation>() is { state: UIAnimation.State.IsShow }, 20);

    /// <summary>
    /// Something in real time is under way that the client's clock must not run ahead of: a request awaits its reply, an
    /// HTTP request its answer, a connection is being made, another thread has posted work, received bytes wait to be
    /// read, or the server is busy (a move or the declaration window due, bytes queued or held by a stall, a delayed
    /// reply, an HTTP request).
    /// </summary>
    bool Awaiting => WarpClient.timeOutHelper.Count > 0 || HttpTraffic.Active || MainThread.Pending > 0
        || WarpClient.currentState is WarpConnectionState.CONNECTING or WarpConnectionState.RECOVERING
        || OldWarpChannel.Channel?.client_socket is { Pending: > 0 } || Server.Busy;

    /// <summary>
    /// Steps 60 Hz frames until the condition holds, the game clock paced to at most <see cref="Speed"/> times real time
    /// while something is under way (<see cref="QuietSpeed"/> otherwise); fails after the game seconds or the real-time
    /// limit.
    /// </summary>
    public AppHarness Until(Func<bool> condition, double gameSeconds)
    {
        var wall = Stopwatch.StartNew();
        double start = Time.GameTime, due = 0;
        while (!condition())
        {
            double elapsed = Time.GameTime - start;
            // Work the pacing cannot see (a thread of the start-up, a loaded machine) may need more real time than the
            // quiet pace gives: past its game seconds a wait goes on at the slow pace until the real time it would
            // have taken there.
            bool late = elapsed > gameSeconds;
            if ((late && wall.Elapsed.TotalSeconds > gameSeconds / Speed) || wall.Elapsed.TotalSeconds > WallLimit)
                throw new Xunit.Sdk.XunitException($"not reached within {elapsed:0.#} game seconds; log:\n" + string.Join("\n", LogLines.TakeLast(30)));
            // Each frame is given its share of real time at the pace of the moment.
            if (due > wall.Elapsed.TotalSeconds) Thread.Sleep(1);
            else
            {
                due += Frame / (Awaiting || late ? Speed : QuietSpeed);
                Host.Step(Frame);
            }
        }
        return this;
    }

    /// <summary>Steps the paced clock for a span of game time.</summary>
    public AppHarness Advance(double gameSeconds)
    {
        double end = Time.GameTime + gameSeconds;
        return Until(() => Time.GameTime >= end, gameSeconds + 1);
    }

    /// <summary>Clicks a field and types into it.</summary>
    public AppHarness Type(string field, string text)
    {
        Driver.Click(field);
        Driver.Type(text);
        return this;
    }

    /// <summary>The requests of a code the server has received so far.</summary>
    public ReceivedRequest[] Received(WarpRequestTypeCode code) => Server.Received.Where(r => r.Code == (byte)code).ToArray();

    /// <summary>Every log line of the run so far, one text.</summary>
    public string AllLog => string.Join("\n", LogLines);

    // What a new process starts with; the log keeps coming to this harness.
    void NewProcess()
    {
        ProcessState.Reset();
        Log.Console = false;
        Log.AddSink((_, text) => LogLines.Enqueue(text));
    }

    public void Dispose()
    {
        ProcessState.Reset();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
