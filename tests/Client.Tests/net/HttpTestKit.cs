using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>One loopback server for a test class, on free ports; its HTTP replies go back to the defaults before each test.</summary>
public sealed class LocalApiServer : IAsyncLifetime
{
    public LocalGameServer Server { get; } = new(new ServerSettings { TcpPort = 0, HttpPort = 0 });
    public string DefaultVersionData => Server.Settings.VersionData;

    public async Task InitializeAsync() => await Server.StartAsync();
    public async Task DisposeAsync() => await Server.DisposeAsync();

    public void Reset()
    {
        Server.Country = Server.Settings.Country;
        Server.VersionData = Server.Settings.VersionData;
        Server.HttpDelay = TimeSpan.Zero;
    }
}

/// <summary>A routine host of no behaviour of its own.</summary>
public sealed class Caller : Component { }

/// <summary>
/// A headless engine with a caller object, in-memory preferences, every log line collected and the HTTP client's
/// events recorded, in a process reset before and after.
/// </summary>
[Collection(ProcessCollection.Name)]
public abstract class HttpFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly Caller Caller;
    protected readonly InMemoryPreferences Preferences = new();
    protected readonly List<string> LogLines = [];
    protected readonly List<Exception> Failures = [];

    protected readonly List<(WarpResponseResultCode Status, string? Token)> TokenDone = [];
    protected readonly List<WarpResponseResultCode> VersionDone = [];
    protected readonly List<(WarpResponseResultCode Status, UserData? User)> RegisterDone = [];
    protected readonly List<(WarpResponseResultCode Status, string Message)> ForgotDone = [];
    protected readonly List<(WarpResponseResultCode Status, List<UserData>? Rows)> DealerDone = [];
    protected readonly List<(WarpResponseResultCode Status, bool Home)> LocationDone = [];

    readonly IDisposable sink;

    protected HttpFixture()
    {
        ProcessState.Reset();
        Log.Console = false;
        sink = Log.AddSink((_, text) => { lock (LogLines) LogLines.Add(text); });
        Host = EngineHost.CreateHeadless();
        Host.ExceptionCaught += Failures.Add;
        Host.Scenes.Register("test", _ => { });
        Caller = Host.Scenes.LoadNow("test").CreateRoot("caller").AddComponent<Caller>();
        Prefs.Current = Preferences;

        HttpRequest.OnGetAPITokenDone += OnToken;
        HttpRequest.OnGetVersionConfigureDone += OnVersion;
        HttpRequest.OnRegisterDone += OnRegister;
        HttpRequest.OnForgotPasswordDone += OnForgot;
        HttpRequest.OnGetDealerConfigDone += OnDealer;
        HttpRequest.OnCheckLocationDone += OnLocation;
    }

    void OnToken(WarpResponseResultCode s, string? t) => TokenDone.Add((s, t));
    void OnVersion(WarpResponseResultCode s) => VersionDone.Add(s);
    void OnRegister(WarpResponseResultCode s, UserData? u) => RegisterDone.Add((s, u));
    void OnForgot(WarpResponseResultCode s, string m) => ForgotDone.Add((s, m));
    void OnDealer(WarpResponseResultCode s, List<UserData>? r) => DealerDone.Add((s, r));
    void OnLocation(WarpResponseResultCode s, bool h) => LocationDone.Add((s, h));

    /// <summary>Points the client at a running loopback server with its credentials.</summary>
    protected static void UseServer(LocalApiServer api)
    {
        OldWarpChannel.httpRequest = api.Server.Endpoints.ApiBase.AbsoluteUri;
        GameBase.api_key = api.Server.Settings.ApiKey;
        GameBase.api_secret = api.Server.Settings.ApiSecret;
        GameBase.appPackageName = "com.razur.client";
        GameBase.clientVersion = "1.0.0";
    }

    /// <summary>An API base on a loopback port that nothing listens on.</summary>
    protected static string DeadBase()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/api/";
    }

    /// <summary>Starts a routine on the caller and steps the engine in real time until its event count grows.</summary>
    protected void Run<T>(IEnumerator routine, List<T> events)
    {
        int before = events.Count;
        Caller.StartRoutine(routine);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (events.Count == before && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(2);
            double now = clock.Elapsed.TotalSeconds;
            Host.Step((float)Math.Min(now - last, 0.1));
            last = now;
        }
        Assert.True(events.Count == before + 1, $"expected one event, got {events.Count - before}");
    }

    public void Dispose()
    {
        sink.Dispose();
        ProcessState.Reset();
        Assert.Empty(Failures);
        GC.SuppressFinalize(this);
    }
}
