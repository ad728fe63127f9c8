using System.Text.Json;
using Razur.Engine;

namespace Razur.Net;

/// <summary>
/// Build settings that are not code: API credentials, distributor code, server addresses and the developer accounts.
/// Read from the user's settings file ("settings.json" in the configuration folder: providerCode, apiKey, apiSecret,
/// serverHost, serverPort, apiBaseUrl, testServerHost, developerAccounts), then from the environment over it
/// (RAZUR_PROVIDER_CODE, RAZUR_API_KEY, RAZUR_API_SECRET, RAZUR_SERVER_HOST, RAZUR_SERVER_PORT, RAZUR_API_URL,
/// RAZUR_TEST_SERVER_HOST, RAZUR_DEVELOPERS comma-separated, RAZUR_PUSH_APP_ID, RAZUR_ATTRIBUTION_KEY; file keys
/// pushAppId, attributionKey). The credentials are never logged or shown.
/// </summary>
public sealed class ClientSettings
{
    /// <summary>The settings file inside the configuration folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Distributor code of this build (5 letters and digits).</summary>
    public string ProviderCode { get; set; } = "Rq7Wm";
    /// <summary>HTTP API key, 16 lower-case hexadecimal digits.</summary>
    public string ApiKey { get; set; } = "7b3d91c5a2f08e64";
    /// <summary>HTTP API secret, 32 lower-case hexadecimal digits.</summary>
    public string ApiSecret { get; set; } = "5c8e2b7d19f64a63b7e1d2c9f0a84b37";
    /// <summary>Production game-server host; none configured means connecting fails with a clear error.</summary>
    public string ServerHost { get; set; } = "";
    /// <summary>Production game-server port.</summary>
    public int ServerPort { get; set; } = 8888;
    /// <summary>Production HTTP API base URL, ending in "/api/".</summary>
    public string ApiBaseUrl { get; set; } = "";
    /// <summary>Host of the test server chosen by the test-server switch.</summary>
    public string TestServerHost { get; set; } = "";
    /// <summary>User names that see the developer tools.</summary>
    public IReadOnlyList<string> DeveloperAccounts { get; set; } = [];
    /// <summary>Application id issued by the push service; empty leaves push unconfigured.</summary>
    public string PushAppId { get; set; } = "";
    /// <summary>Developer key issued by the install-attribution service; never logged.</summary>
    public string AttributionKey { get; set; } = "";

    /// <summary>The settings of the user's file, then the environment over them.</summary>
    public static ClientSettings Load() => Load(Path.Combine(ConfigFolder.Default, FileName), Environment.GetEnvironmentVariable);

    /// <summary>Reads a settings file (missing is fine) and then the variables that <paramref name="env"/> gives.</summary>
    public static ClientSettings Load(string? file, Func<string, string?> env)
    {
        var s = new ClientSettings();
        if (file != null) s.ReadFile(file);
        s.Apply(env);
        return s;
    }

    void ReadFile(string file)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "providerCode": ProviderCode = Text(p.Value, ProviderCode); break;
                    case "apiKey": ApiKey = Text(p.Value, ApiKey); break;
                    case "apiSecret": ApiSecret = Text(p.Value, ApiSecret); break;
                    case "serverHost": ServerHost = Text(p.Value, ServerHost); break;
                    case "serverPort": ServerPort = Port(p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetRawText() : Text(p.Value, ""), ServerPort); break;
                    case "apiBaseUrl": ApiBaseUrl = Text(p.Value, ApiBaseUrl); break;
                    case "testServerHost": TestServerHost = Text(p.Value, TestServerHost); break;
                    case "pushAppId": PushAppId = Text(p.Value, PushAppId); break;
                    case "attributionKey": AttributionKey = Text(p.Value, AttributionKey); break;
                    case "developerAccounts":
                        if (p.Value.ValueKind == JsonValueKind.Array)
                            DeveloperAccounts = p.Value.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String)
                                .Select(e => e.GetString()!.Trim()).Where(n => n.Length > 0).ToArray();
                        break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The exception text could quote the file, credentials included: name the kind only.
            Log.Warning("Settings: could not read the settings file (" + ex.GetType().Name + "), using defaults");
        }
    }

    void Apply(Func<string, string?> env)
    {
        ProviderCode = env("RAZUR_PROVIDER_CODE") is { Length: > 0 } pc ? pc : ProviderCode;
        ApiKey = env("RAZUR_API_KEY") is { Length: > 0 } key ? key : ApiKey;
        ApiSecret = env("RAZUR_API_SECRET") is { Length: > 0 } secret ? secret : ApiSecret;
        ServerHost = env("RAZUR_SERVER_HOST") is { Length: > 0 } host ? host : ServerHost;
        if (env("RAZUR_SERVER_PORT") is { Length: > 0 } port) ServerPort = Port(port, ServerPort);
        ApiBaseUrl = env("RAZUR_API_URL") is { Length: > 0 } url ? url : ApiBaseUrl;
        TestServerHost = env("RAZUR_TEST_SERVER_HOST") is { Length: > 0 } test ? test : TestServerHost;
        PushAppId = env("RAZUR_PUSH_APP_ID") is { Length: > 0 } push ? push : PushAppId;
        AttributionKey = env("RAZUR_ATTRIBUTION_KEY") is { Length: > 0 } attribution ? attribution : AttributionKey;
        if (env("RAZUR_DEVELOPERS") is { Length: > 0 } devs)
            DeveloperAccounts = devs.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }

    static string Text(JsonElement e, string fallback) => e.ValueKind == JsonValueKind.String ? e.GetString()!.Trim() : fallback;

    static int Port(string text, int fallback)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int p)
            && p is > 0 and <= 65535) return p;
        Log.Warning("Settings: ignored a port outside 1-65535");
        return fallback;
    }

    // Keeps the credentials out of any printed settings.
    public override string ToString() => $"ClientSettings {{ ServerHost = {ServerHost}, ServerPort = {ServerPort}, ApiBaseUrl = {ApiBaseUrl} }}";
}
