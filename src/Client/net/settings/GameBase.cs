using System.Globalization;
using Razur.Engine;

namespace Razur.Net;

/// <summary>
/// Process-wide settings and session values read by every subsystem: the two currencies, the lobby-to-scene table,
/// device and client information, API credentials and token, links, version, review, region and lite flags and the
/// reward settings sent after login. Main thread only.
/// </summary>
public static class GameBase
{
    /// <summary>The gold currency, shown as "$".</summary>
    public static readonly Money moneyGold = new(MoneyType.Gold, "$", "chip_yellow");
    /// <summary>The koin currency, shown as "Xu".</summary>
    public static readonly Money moneyKoin = new(MoneyType.Koin, "Xu", "chip_gray");

    /// <summary>Game scene of each lobby id that has one, in lookup order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<LobbyId, string>> scenes =
    [
        new(LobbyId.TLMNDL, "_Scene_Card_Card"),
        new(LobbyId.TLMNDL_SOLO, "_Scene_Card_Card"),
        new(LobbyId.SAM, "_Scene_Card_Card"),
        new(LobbyId.SAM_SOLO, "_Scene_Card_Card"),
        new(LobbyId.PHOM, "_Scene_Card_Card"),
        new(LobbyId.PHOM_SOLO, "_Scene_Card_Card"),
        new(LobbyId.MAUBINH, "_Scene_Card_Card"),
        new(LobbyId.BACAY, "_Scene_Card_Card"),
        new(LobbyId.BACAY_GA, "_Scene_Card_Card"),
        new(LobbyId.LIENG, "_Scene_Card_Card"),
        new(LobbyId.BAUCUA, "_Scene_Casino_Casino"),
        new(LobbyId.XOCDIA, "_Scene_Casino_Casino"),
        new(LobbyId.BAUCUA_OLD, "_Scene_Casino_Casino_old"),
        new(LobbyId.XOCDIA_OLD, "_Scene_Casino_Casino_old"),
        new(LobbyId.SLOT, "_Scene_DapHu"),
        new(LobbyId.SLOT2, "_Scene_DapHu2"),
        new(LobbyId.SLOT3, "_Scene_DapHu3"),
        new(LobbyId.SLOT4, "_Scene_DapHu4"),
        new(LobbyId.SLOT5, "_Scene_DapHu5"),
        new(LobbyId.SLOT6, "_Scene_DapHu6"),
        new(LobbyId.XENG_HOAQUA, "_Scene_Xeng"),
    ];

    /// <summary>The settings of this build (credentials, distributor code, server addresses, developer accounts).</summary>
    public static ClientSettings settings { get; private set; } = ClientSettings.Load();

    public static int osType = 2;
    public static string platform = "Android";
    /// <summary>The device model reported by the platform (read when first asked).</summary>
    public static string model { get => deviceModel ??= Platform.Device.Model; set => deviceModel = value; }
    /// <summary>The device's unique identifier reported by the platform (read, or made, when first asked).</summary>
    public static string device_uuid { get => deviceUuid ??= Platform.Device.DeviceId; set => deviceUuid = value; }
    static string? deviceModel, deviceUuid;
    public static string osVersion = "Unknown";
    /// <summary>Referral code sent in login and register.</summary>
    public static string refCode = "";
    /// <summary>Support phone number; "!?" until a version configuration has been applied.</summary>
    public static string hotline = "!?";
    /// <summary>Distributor code; a setting, replaced by the version configuration's code for this application.</summary>
    public static string providerCode = settings.ProviderCode;
    public static string clientVersion = Platform.Version is { Length: > 0 } v ? v : "1.0.0";
    public static string downloadURL = "";
    public static string latest_version = "";
    /// <summary>HTTP API key; a setting, never logged.</summary>
    public static string api_key = settings.ApiKey;
    /// <summary>HTTP API secret; a setting, sent to initialize only, never logged.</summary>
    public static string api_secret = settings.ApiSecret;
    public static bool isOldVersion = true;
    public static bool isLiteVersion = true;
    public static string website = "";
    public static string fbFanpage = "";
    public static string emailSupport = "";
    public static bool needUpdateToPlay;
    public static string appPackageName = Platform.ApplicationId;
    /// <summary>Review mode: money features hidden.</summary>
    public static bool underReview = true;
    /// <summary>Home-region mode.</summary>
    public static bool isVN = true;
    public static bool newVersionAvaiable;
    public static Version currentVersion = StringToVersion(clientVersion);
    /// <summary>The access token of the HTTP API, sent as header "token"; never logged.</summary>
    public static string? apiToken;
    public static string gameName = "KOLVA";
    public static string preGameName = "";
    public static string sufGameName = "KOLVA";
    public static ConsecutiveDaysLogin? consecutive_days_login;
    public static DaysLogin? days_login;
    public static int likeReward;
    public static int rateReward;
    public static FeatureConfig? feature_config;
    public static int ServerVersionCode = 1;

    /// <summary>
    /// Back to what a new process starts with: the settings read again, the device values asked again, the version's
    /// and the server's configuration, the token and the rewards forgotten.
    /// </summary>
    public static void Reset()
    {
        settings = ClientSettings.Load();
        osType = 2;
        platform = "Android";
        deviceModel = null;
        deviceUuid = null;
        osVersion = "Unknown";
        refCode = "";
        hotline = "!?";
        providerCode = settings.ProviderCode;
        clientVersion = Platform.Version is { Length: > 0 } v ? v : "1.0.0";
        downloadURL = "";
        latest_version = "";
        api_key = settings.ApiKey;
        api_secret = settings.ApiSecret;
        isOldVersion = true;
        isLiteVersion = true;
        website = "";
        fbFanpage = "";
        emailSupport = "";
        needUpdateToPlay = false;
        appPackageName = Platform.ApplicationId;
        underReview = true;
        isVN = true;
        newVersionAvaiable = false;
        currentVersion = StringToVersion(clientVersion);
        apiToken = null;
        gameName = "KOLVA";
        preGameName = "";
        sufGameName = "KOLVA";
        consecutive_days_login = null;
        days_login = null;
        likeReward = 0;
        rateReward = 0;
        feature_config = null;
        ServerVersionCode = 1;
    }

    /// <summary>Replaces the settings and the fields taken from them (the host calls it at start, tests with their own).</summary>
    public static void ApplySettings(ClientSettings value)
    {
        settings = value;
        providerCode = value.ProviderCode;
        api_key = value.ApiKey;
        api_secret = value.ApiSecret;
        ServerAddresses.Apply(value);
    }

    /// <summary>The currency of a code.</summary>
    public static Money GetMoney(MoneyType type) => type == MoneyType.Koin ? moneyKoin : moneyGold;

    /// <summary>The game scene of a lobby id: the first entry with that id, or null when it has none.</summary>
    public static string? SceneOf(LobbyId id)
    {
        foreach (var (lobby, scene) in scenes)
            if (lobby == id) return scene;
        return null;
    }

    /// <summary>
    /// A version from dotted text: four parts as written, three parts with revision 0; any other count, or a part
    /// that is not a decimal integer (such as "3-beta"), gives 1.0.0.0.
    /// </summary>
    public static Version StringToVersion(string? text)
    {
        var fallback = new Version(1, 0, 0, 0);
        if (string.IsNullOrEmpty(text)) return fallback;
        var parts = text.Split('.');
        if (parts.Length is not (3 or 4)) return fallback;
        Span<int> n = stackalloc int[4];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return fallback;
        return new Version(n[0], n[1], n[2], parts.Length == 4 ? n[3] : 0);
    }
}
