namespace Razur.LocalServer;

/// <summary>
/// Everything the local server can be told at start: ports, test accounts, API credentials, the HTTP replies, the lobbies
/// and the configuration and mail answers.
/// The defaults are test values; nothing here is a production secret.
/// </summary>
public sealed record ServerSettings
{
    /// <summary>
    /// The settings for playing by hand, as the standalone program and the client's bundled server run: the test
    /// defaults, with scripted opponents seated next to the first player of every card room and dice room, one of
    /// whom deals at the current dice tables.
    /// </summary>
    public static ServerSettings ForPlay => new()
    {
        CardTables = new CardTableSettings { BotsPerRoom = 3 },
        // The client words every money notice as a top-up or a debit in a message box; at play the seat records carry
        // the balances instead.
        DiceTables = new DiceTableSettings { BotsPerRoom = 3, BotDealer = true, MoneyUpdates = false },
    };

    /// <summary>Game-server port on 127.0.0.1; 0 picks a free port.</summary>
    public int TcpPort { get; init; } = 9933;

    /// <summary>HTTP API port on 127.0.0.1; 0 picks a free port.</summary>
    public int HttpPort { get; init; } = 5080;

    /// <summary>Path under which the API routes live; starts and ends with "/".</summary>
    public string ApiBasePath { get; init; } = "/api/";

    /// <summary>
    /// The key the client must post to "initialize". By default the client build's own key, so that a client pointed at
    /// this server with nothing but its addresses is let in.
    /// </summary>
    public string ApiKey { get; init; } = "7b3d91c5a2f08e64";

    /// <summary>The secret the client must post to "initialize"; by default the client build's own secret.</summary>
    public string ApiSecret { get; init; } = "5c8e2b7d19f64a63b7e1d2c9f0a84b37";

    /// <summary>Accounts that can log in by user name and password.</summary>
    public IReadOnlyList<TestAccount> Accounts { get; init; } =
    [
        new() { Id = 1001, UserName = "tester", Password = "tester-pass-1", DisplayName = "Người Thử", Avatar = "3", Mobile = "0912345678", Gold = 3_000_000_000, Koin = 50_000, Level = 7 },
        new() { Id = 1002, UserName = "tester2", Password = "tester-pass-2", DisplayName = "Bạn Chơi", Avatar = "5", Mobile = "0987654321", Gold = 2_000_000, Koin = 20_000, Level = 3 },
    ];

    /// <summary>Accounts that log in with a social-network id and token (the client's desktop stand-in hands these over).</summary>
    public IReadOnlyList<SocialTestAccount> SocialAccounts { get; init; } =
    [
        new() { FacebookId = "100042", AccessToken = "local-test-social-token", Id = 1003, UserName = "fb_100042", DisplayName = "Bạn Facebook", Avatar = "7", Gold = 5_000_000, Koin = 30_000, Level = 4 },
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

    /// <summary>The lobbies LIST_LOBBIES gives, in this order.</summary>
    public IReadOnlyList<LobbySettings> Lobbies { get; init; } = SampleLobbies.All;

    /// <summary>A bet level is open to a player whose balance in its currency is at least the level times this.</summary>
    public int JoinBalanceFactor { get; init; } = 10;

    /// <summary>How long a room invitation can be accepted.</summary>
    public TimeSpan InvitationLifetime { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>How the Tiến Lên and Sâm rooms play.</summary>
    public CardTableSettings CardTables { get; init; } = new();

    /// <summary>How the Bầu Cua and Xóc Đĩa rooms play.</summary>
    public DiceTableSettings DiceTables { get; init; } = new();

    /// <summary>How the jackpot slot rooms play.</summary>
    public SlotSettings Slots { get; init; } = new();

    /// <summary>How the mini games (Tài Xỉu, the free-spin wheel) play.</summary>
    public MiniGameSettings MiniGames { get; init; } = new();

    /// <summary>Answers of GET_CONFIG, PROMOTION_CONFIGURE and GET_FEATURE_CONFIG.</summary>
    public ConfigSettings Configs { get; init; } = new();

    /// <summary>Answers of the mail requests.</summary>
    public MailSettings Mail { get; init; } = new();

    /// <summary>Rows of GET_USER_STAT.</summary>
    public IReadOnlyList<StatSample> Stats { get; init; } =
    [
        new(7, "Tiến lên", 120, 36_000, 64, 50, 6),
        new(9, "Phỏm", 80, 28_800, 35, 45, 0),
        new(13, "Mậu Binh", 42, 12_600, 20, 18, 4),
    ];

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
        ArgumentOutOfRangeException.ThrowIfLessThan(JoinBalanceFactor, 0);
        ArgumentOutOfRangeException.ThrowIfLessThan(InvitationLifetime, TimeSpan.Zero);
        foreach (var lobby in Lobbies) lobby.Validate();
        MiniGames.Validate();
        if (Lobbies.Select(l => l.Id).Distinct().Count() != Lobbies.Count) throw new ArgumentException("Lobby ids must be unique.", nameof(Lobbies));
        foreach (var social in SocialAccounts)
            if (social.FacebookId.Length == 0 || social.AccessToken.Length == 0)
                throw new ArgumentException("A social account needs an id and a token.", nameof(SocialAccounts));
        if (SocialAccounts.Select(a => a.FacebookId).Distinct().Count() != SocialAccounts.Count)
            throw new ArgumentException("Social ids must be unique.", nameof(SocialAccounts));
        var ids = Accounts.Select(a => a.Id).Concat(SocialAccounts.Select(a => a.Id)).ToList();
        if (ids.Distinct().Count() != ids.Count) throw new ArgumentException("Account ids must be unique.", nameof(Accounts));
        var names = Accounts.Select(a => a.UserName).Concat(SocialAccounts.Select(a => a.UserName)).ToList();
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count) throw new ArgumentException("User names must be unique.", nameof(Accounts));
        Configs.Validate();
        Mail.Validate();
        CardTables.Validate();
        DiceTables.Validate();
        Slots.Validate();
        if (Accounts.Any(a => a.Id >= CardTables.FirstBotId) || SocialAccounts.Any(a => a.Id >= CardTables.FirstBotId))
            throw new ArgumentException("Account ids must stay below the first opponent id.", nameof(CardTables));
    }

    // Keeps the API secret, the account passwords and the social tokens out of any printed settings.
    public override string ToString() =>
        $"ServerSettings {{ TcpPort = {TcpPort}, HttpPort = {HttpPort}, ApiBasePath = {ApiBasePath}, Accounts = {Accounts.Count}, SocialAccounts = {SocialAccounts.Count}, Lobbies = {Lobbies.Count} }}";
}
