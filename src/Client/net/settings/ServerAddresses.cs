using System.Net;
using Razur.Engine;

namespace Razur.Net;

/// <summary>
/// Where the client connects: the production and test game servers and HTTP API bases from the client settings,
/// and the ones in use, chosen by the test-server switch. The connection supervisor reads the game server of each
/// new connection here; the HTTP client reads the API base on every call.
/// </summary>
public static class ServerAddresses
{
    /// <summary>Preference key of the test-server switch (1 selects the test server).</summary>
    public const string TestServerKey = "swichServerToTest";
    public const int TestGamePort = 8888;
    public const int TestApiPort = 8686;

    /// <summary>Production game-server host (a setting).</summary>
    public static string ProdHost = GameBase.settings.ServerHost;
    public static int ProdPort = GameBase.settings.ServerPort;
    /// <summary>Production HTTP API base URL, ending in "/api/" (a setting).</summary>
    public static string ProdApi = SecureApiBase(GameBase.settings.ApiBaseUrl);
    /// <summary>Host of the test server (a setting).</summary>
    public static string TestHost = GameBase.settings.TestServerHost;
    /// <summary>The game server of the next connection.</summary>
    public static string Host = ProdHost;
    public static int Port = ProdPort;
    /// <summary>The HTTP API base URL in use.</summary>
    public static string Api = ProdApi;

    /// <summary>Back to the addresses of the client settings in use (production selected).</summary>
    public static void Reset() => Apply(GameBase.settings);

    /// <summary>Takes the addresses from the settings (production selected).</summary>
    public static void Apply(ClientSettings settings)
    {
        ProdHost = settings.ServerHost;
        ProdPort = settings.ServerPort;
        ProdApi = SecureApiBase(settings.ApiBaseUrl);
        TestHost = settings.TestServerHost;
        Host = ProdHost;
        Port = ProdPort;
        Api = ProdApi;
    }

    /// <summary>Selects the test server (on) or production (off) and stores the choice.</summary>
    public static void UseTestServer(bool on)
    {
        Host = on ? TestHost : ProdHost;
        Port = on ? TestGamePort : ProdPort;
        Api = on ? TestApiBase(TestHost) : ProdApi;
        Prefs.SetInt(TestServerKey, on ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Whether the stored switch selects the test server.</summary>
    public static bool TestServerStored => Prefs.GetInt(TestServerKey, 0) == 1;

    /// <summary>The test server's API base: plain http only to a loopback host, https to anything else.</summary>
    public static string TestApiBase(string host)
    {
        var h = host.Contains(':') && !host.StartsWith('[') ? "[" + host + "]" : host;
        return (IsLoopbackHost(host) ? "http://" : "https://") + h + ":" + TestApiPort + "/api/";
    }

    /// <summary>
    /// An API base URL as it may be used: https, or http to a loopback host; plain http elsewhere is turned into
    /// https, anything else is refused (empty).
    /// </summary>
    public static string SecureApiBase(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "";
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning("Settings: the API base URL is not an http(s) address; none is used");
            return "";
        }
        if (uri.Scheme == "http" && !IsLoopbackHost(uri.Host))
        {
            Log.Warning("Settings: plain http is only for a loopback API; using https");
            return new UriBuilder(uri) { Scheme = "https", Port = uri.IsDefaultPort ? -1 : uri.Port }.Uri.ToString();
        }
        return uri.ToString();
    }

    /// <summary>localhost or a loopback address.</summary>
    public static bool IsLoopbackHost(string? host)
    {
        if (string.IsNullOrWhiteSpace(host)) return false;
        var h = host.Trim().TrimStart('[').TrimEnd(']');
        if (string.Equals(h, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(h, out var ip) && IPAddress.IsLoopback(ip);
    }
}
