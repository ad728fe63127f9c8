namespace Razur.LocalServer;

/// <summary>
/// Everything the local server can be told at start: ports, test accounts, API credentials and the HTTP replies.
/// The defaults are test values; nothing here is a production secret.
/// </summary>
public sealed record ServerSettings
{
    /// <summary>Game-server port on 127.0.0.1; 0 picks a free port.</summary>
    public int TcpPort { get; init; } = 9933;

    /// <summary>HTTP API port on 127.0.0.1; 0 picks a free port.</summary>
    public int HttpPort { get; init; } = 5080;

    /// <summary>Path under which the API routes live; starts and ends with "/".</summary>
    public string ApiBasePath { get; init; } = "/api/";

    /// <summary>The key the client must post to "initialize".</summary>
    public string ApiKey { get; init; } = "local-test-api-key";

    /// <summary>The secret the client must post to "initialize".</summary>
    public string ApiSecret { get; init; } = "local-test-api-secret";

    /// <summary>Accounts that can log in by user name and password.</summary>
    public IReadOnlyList<TestAccount> Accounts { get; init; } =
    [
        new() { Id = 1001, UserName = "tester", Password = "tester-pass-1", DisplayName = "Người Thử", Avatar = "3", Mobile = "0912345678", Gold = 3_000_000_000, Koin = 50_000, Level = 7 },
        new() { Id = 1002, UserName = "tester2", Password = "tester-pass-2", DisplayName = "Bạn Chơi", Avatar = "5", Mobile = "0987654321", Gold = 2_000_000, Koin = 20_000, Level = 3 },
    ];

    /// <summary>What a quick (guest) login creates.</summary>
    public GuestSettings Guest { get; init; } = new();

    /// <summary>Country code that "/geo" answers; null leaves the key out.</summary>
    public string? Country { get; init; } = "VN";

    /// <summary>The "data" object that "version_cfg" answers, as JSON text.</summary>
    public string VersionData { get; init; } =
        """{"provider_by_package":{"com.razur.client":"razur"},"supported_versions":["1.0.0"],"hotline":["19001234"],"download_urls":[{"provider_code":"razur","link":"https://example.invalid/razur","latest_version":"1.0.0","fanpage":"https://example.invalid/fanpage","current_versions":[]}]}""";

    /// <summary>Agents listed by "dealer_cfg".</summary>
    public IReadOnlyList<DealerEntry> Dealers { get; init; } =
    [
        new("12 Lê Lợi, Hà Nội", "Đại lý Hà Nội", "0901000001", "dealer.hn", "2001"),
        new("34 Nguyễn Huệ, TP HCM", "Đại lý Sài Gòn", "0901000002", "dealer.sg", "2002"),
    ];

    /// <summary>Whether "dealer_cfg" reports the agent list as closed.</summary>
    public bool DealersLocked { get; init; }

    /// <summary>Largest request payload accepted; a longer length field closes the connection.</summary>
    public int MaxPayloadBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Connections open at once; further ones are closed on accept.</summary>
    public int MaxConnections { get; init; } = 64;

    /// <summary>Received requests kept for observation; the oldest are dropped beyond this.</summary>
    public int ReceivedCapacity { get; init; } = 10_000;

    /// <summary>Throws when a value cannot work.</summary>
    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(TcpPort);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(TcpPort, 65535);
        ArgumentOutOfRangeException.ThrowIfNegative(HttpPort);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(HttpPort, 65535);
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxPayloadBytes, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxConnections, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(ReceivedCapacity, 1);
        if (ApiBasePath.Length == 0 || ApiBasePath[0] != '/' || ApiBasePath[^1] != '/')
            throw new ArgumentException("The API base path must start and end with '/'.", nameof(ApiBasePath));
        CompactJson.RequireObject(VersionData, nameof(VersionData));
    }

    // Keeps the API secret and the account passwords out of any printed settings.
    public override string ToString() =>
        $"ServerSettings {{ TcpPort = {TcpPort}, HttpPort = {HttpPort}, ApiBasePath = {ApiBasePath}, Accounts = {Accounts.Count} }}";
}
