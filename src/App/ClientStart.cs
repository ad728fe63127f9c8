using System.Diagnostics;
using System.Globalization;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.App;

/// <summary>
/// Starts the client: picks the servers (the options, then the settings file and environment; with none named, the
/// bundled local server on free loopback ports), applies them, loads the loader scene, and logs once how long it took
/// from process start until the first screen was up.
/// </summary>
public sealed class ClientStart : IDisposable
{
    /// <summary>The application id the version configuration knows this build by.</summary>
    public const string ApplicationId = "com.razur.client";
    public const string Version = "1.0.0";

    readonly LocalGameServer? server;
    readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    bool reported;

    readonly ClientSettings settings;
    Task<LocalServerEndpoints>? starting;

    ClientStart(LocalGameServer? server, ClientSettings settings, Task<LocalServerEndpoints>? starting)
    {
        this.server = server;
        this.settings = settings;
        this.starting = starting;
    }

    /// <summary>The local server running in this process, if any.</summary>
    public LocalGameServer? Server => server;

    /// <summary>Applies the servers of the options or the settings, starting the local server when none is named.</summary>
    public static ClientStart Prepare(AppOptions options)
    {
        var settings = ClientSettings.Load();
        ApplyOptions(settings, options);

        if (settings.ServerHost.Length == 0 && settings.ApiBaseUrl.Length == 0)
        {
            // The local server starts while the window opens; the settings wait for its ports in Load.
            var local = new LocalGameServer(BundledServer);
            return new ClientStart(local, settings, StartAndWarmUpAsync(local));
        }
        Log.Info($"Game server {settings.ServerHost}:{settings.ServerPort}, API {settings.ApiBaseUrl}");
        GameBase.ApplySettings(settings);
        return new ClientStart(null, settings, null);
    }

    /// <summary>
    /// The local server started when no server is named: on free loopback ports, set up for playing by hand, with
    /// scripted opponents at the card tables.
    /// </summary>
    public static ServerSettings BundledServer => ServerSettings.ForPlay with { TcpPort = 0, HttpPort = 0 };

    /// <summary>Puts the game server and the API named on the command line over the settings.</summary>
    public static void ApplyOptions(ClientSettings settings, AppOptions options)
    {
        if (options.ServerHost != null)
        {
            settings.ServerHost = options.ServerHost;
            settings.ServerPort = options.ServerPort ?? settings.ServerPort;
        }
        if (options.ApiUrl != null) settings.ApiBaseUrl = options.ApiUrl;
    }

    /// <summary>
    /// Points the settings at a started local server: its ports and API credentials, its social test account for the
    /// social login's stand-in, its pictures for that account's profile picture, and the stand-in store.
    /// </summary>
    public static void UseLocalServer(ClientSettings settings, LocalGameServer server)
    {
        var endpoints = server.Endpoints;
        settings.ServerHost = endpoints.Tcp.Address.ToString();
        settings.ServerPort = endpoints.Tcp.Port;
        settings.ApiBaseUrl = endpoints.ApiBase.ToString();
        settings.ApiKey = server.Settings.ApiKey;
        settings.ApiSecret = server.Settings.ApiSecret;
        // The local server's test account stands in for the social network's answer, and its picture for the
        // network's profile picture.
        if (server.Settings.SocialAccounts.Count > 0)
        {
            var social = server.Settings.SocialAccounts[0];
            Platform.SocialLogin = new FakeSocialLogin(social.FacebookId, social.AccessToken);
        }
        ImageHelper.profilePictureBase = endpoints.PictureBase.ToString();
        // Store packs are bought from a stand-in store whose receipts the local server credits; its largest pack's
        // payment is always declined, so the failure path can be seen too.
        var store = new FakeStore();
        store.Declined.Add(Platform.ApplicationId + ".5m");
        Platform.Store = store;
    }

    static async Task<LocalServerEndpoints> StartAndWarmUpAsync(LocalGameServer local)
    {
        var endpoints = await local.StartAsync().ConfigureAwait(false);
        _ = WarmUpAsync(endpoints);
        return endpoints;
    }

    // The first request through the HTTP client and the server's pipeline compiles a great deal of code on both
    // sides; one region check sent to our own server as soon as it is up pays for that on a worker thread, while
    // the window opens, instead of inside the start-up chain.
    static async Task WarmUpAsync(LocalServerEndpoints endpoints)
    {
        try
        {
            using var http = new HttpClient();
            using var reply = await http.GetAsync(endpoints.GeoUrl).ConfigureAwait(false);
        }
        catch (Exception) { } // nothing depends on it
    }

    /// <summary>Waits for the local server (when there is one) and points the settings at it.</summary>
    void FinishLocalServer()
    {
        if (starting == null || server == null) return;
        var endpoints = starting.GetAwaiter().GetResult();
        starting = null;
        UseLocalServer(settings, server);
        Log.Info($"Local server: game {endpoints.Tcp}, API {endpoints.ApiBase}");
        GameBase.ApplySettings(settings);
    }

    public bool Load(EngineHost host)
    {
        try { FinishLocalServer(); }
        catch (IOException ex)
        {
            Log.Error("The local server could not start: " + ex.Message);
            return false;
        }
        MainSceneBuilder.Register(host.Scenes);
        host.Scenes.LoadNow(LoaderSceneBuilder.Name);
        return true;
    }

    /// <summary>Whether the first screen has finished showing.</summary>
    public bool IsUp => reported;

    /// <summary>Called after each frame: logs the start-up time once the first screen has finished showing.</summary>
    public void AfterFrame()
    {
        if (reported || MainSceneBuilder.ShownScreen == null) return;
        reported = true;
        double ms = (DateTime.Now - processStart).TotalMilliseconds;
        Log.Info("Start-up: " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms");
    }

    public void Dispose() => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
