using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// Builders of every request outside the moves of a table. Each writes its payload record as compact JSON, packs it
/// as one MessagePack string and sends it keyed by its own request code with the default time-out; a time-out shows
/// the request's fixed warning for 1 s. Main thread only. Payload texts are never logged, apart from the few
/// lobby, friend and cash-out payloads that carry no secret.
/// </summary>
public static partial class WarpRequest
{
    /// <summary>The default time-out: the supervisor's receive time-out.</summary>
    const float NetworkTimeOut = -1;

    /// <summary>The shell's refresh of the like-and-rate gift button, run after a timed-out like/rate configuration.</summary>
    public static Action? SetGiftButton { get; set; }

    /// <summary>Drops the shell's hook.</summary>
    public static void Reset() => SetGiftButton = null;

    /// <summary>The JSON text packed as one MessagePack string in a new stream.</summary>
    public static MemoryStream BuildParamsRequest(string json) => RuvMessagePack.SerializeObject(json);

    /// <summary>The empty object "{}" packed as the payload of a request without parameters.</summary>
    public static MemoryStream BuildNonParamsRequest() => BuildParamsRequest("{}");

    /// <summary>SIGNOUT; never times out.</summary>
    public static void Logout() => Send(WarpRequestTypeCode.SIGNOUT, null, null);

    /// <summary>SEND_KEEP_ALIVE; never times out and is never refused.</summary>
    public static void SendKeepAlive() => Send(WarpRequestTypeCode.SEND_KEEP_ALIVE, null, null);

    /// <summary>
    /// GET_CONFIG of one kind, pending under that kind's key (<see cref="WarpClient.ConfigKey"/>), so that the kinds never
    /// refuse each other. A timed-out like/rate configuration counts both rewards as taken, which hides the gift
    /// button; any other kind warns.
    /// </summary>
    public static void GetConfig(ConfigType configType)
    {
        if (WarpClient.wc is not { IsDestroyed: false } wc)
        {
            UILogView.Log("WarpRequest: no server client for GET_CONFIG", true);
            return;
        }
        wc.Send(WarpRequestTypeCode.GET_CONFIG, WarpClient.ConfigKey((int)configType), Record(new configRequest { type = (int)configType }),
            configType == ConfigType.LIKE_RATE_REWARD ? LikeRateRewardTimedOut : Warn("Lấy dữ liệu thiết lập thất bại..."), NetworkTimeOut);
    }

    static void LikeRateRewardTimedOut()
    {
        var me = RAZUR.me ??= new UserData();
        me.isLikeReward = true;
        me.isRateReward = true;
        SetGiftButton?.Invoke();
    }

    /// <summary>PROMOTION_CONFIGURE.</summary>
    public static void GetPromotionConfigure() =>
        Send(WarpRequestTypeCode.PROMOTION_CONFIGURE, null, Warn("Lấy thông tin khuyến mại thất bại..."));

    /// <summary>GET_FEATURE_CONFIG; never times out.</summary>
    public static void GetFeatureConfig()
    {
        Log.Info(nameof(WarpRequestTypeCode.GET_FEATURE_CONFIG));
        Send(WarpRequestTypeCode.GET_FEATURE_CONFIG, BuildNonParamsRequest(), null);
    }

    /// <summary>GET_LOBBY_INFO_CONFIG; a time-out answers the lobby list as a refusal.</summary>
    public static void GetLobbyInfoConfig()
    {
        Log.Info(nameof(WarpRequestTypeCode.GET_LOBBY_INFO_CONFIG));
        Send(WarpRequestTypeCode.GET_LOBBY_INFO_CONFIG, BuildNonParamsRequest(), WarpClient.FakeGetLobbyInfo);
    }

    /// <summary>GET_SYSTEM_MESSAGE of one kind; never times out, so two in a row both go out.</summary>
    public static void GetSystemMessage(SystemMessageType systemMessageType) =>
        Send(WarpRequestTypeCode.GET_SYSTEM_MESSAGE, Record(new configRequest { type = (int)systemMessageType }), null);

    /// <summary>LIST_LOBBIES of every game.</summary>
    public static void ListLobbies() =>
        Send(WarpRequestTypeCode.LIST_LOBBIES, Record(new gameRequest { gameId = -1 }), Warn("Lấy thông tin game thất bại..."));

    /// <summary>SUBSCRIBE_GAME.</summary>
    public static void SubGame(int gameId) =>
        Send(WarpRequestTypeCode.SUBSCRIBE_GAME, Record(new gameRequest { gameId = gameId }), Warn("Vào game thất bại..."));

    /// <summary>UNSUBSCRIBE_GAME.</summary>
    public static void UnSubGame(int gameId) =>
        Send(WarpRequestTypeCode.UNSUBSCRIBE_GAME, Record(new gameRequest { gameId = gameId }), Warn("Thoát game thất bại..."));

    /// <summary>JOIN_LOBBY.</summary>
    public static void JoinLobby(int lobbyId) =>
        Send(WarpRequestTypeCode.JOIN_LOBBY, Record(new lobbyRequest { lobbyId = lobbyId }), Warn("Vào game thất bại..."));

    /// <summary>SUBSCRIBE_LOBBY.</summary>
    public static void SubLobby(int lobbyId) =>
        Send(WarpRequestTypeCode.SUBSCRIBE_LOBBY, Record(new lobbyRequest { lobbyId = lobbyId }), Warn("Vào game thất bại..."));

    /// <summary>UNSUBSCRIBE_LOBBY.</summary>
    public static void UnSubLobby(int lobbyId) =>
        Send(WarpRequestTypeCode.UNSUBSCRIBE_LOBBY, Record(new lobbyRequest { lobbyId = lobbyId }), Warn("Thoát game thất bại..."));

    /// <summary>LEAVE_LOBBY; its payload (a lobby id) also goes to the engine log.</summary>
    public static void LeaveLobby(int lobbyId)
    {
        var json = WireJson.ToJson(new lobbyRequest { lobbyId = lobbyId });
        Log.Info(json);
        Send(WarpRequestTypeCode.LEAVE_LOBBY, BuildParamsRequest(json), Warn("Thoát game thất bại..."));
    }

    /// <summary>GET_ROOMS of a slot or fruit-machine lobby; <paramref name="alsoOnTimeOut"/> runs after the time-out's warning.</summary>
    public static void GetRooms(int lobbyId, Action? alsoOnTimeOut = null) =>
        Send(WarpRequestTypeCode.GET_ROOMS, Record(new lobbyRequest { lobbyId = lobbyId }), Then(Warn("Lấy dữ liệu phòng thất bại..."), alsoOnTimeOut));

    /// <summary>JOIN_ROOM at a bet level in a currency; bet -1 lets the server choose. <paramref name="alsoOnTimeOut"/> runs after the time-out's warning.</summary>
    public static void JoinRoom(MoneyType type, long bet, Action? alsoOnTimeOut = null) =>
        Send(WarpRequestTypeCode.JOIN_ROOM, Record(new joinRoomRequest { bet = bet, type = (int)type }), Then(Warn("Vào phòng thất bại..."), alsoOnTimeOut));

    /// <summary>INVITE_TO_PLAY.</summary>
    public static void InviteToPlay() =>
        Send(WarpRequestTypeCode.INVITE_TO_PLAY, BuildNonParamsRequest(), Warn("Mời người chơi thất bại..."));

    /// <summary>GET_USER_INFO.</summary>
    public static void GetUserInfo(int userId) =>
        Send(WarpRequestTypeCode.GET_USER_INFO, Record(new userRequest { userId = userId }), Warn("Lấy thông tin người chơi thất bại..."));

    /// <summary>TAI_XIU: a bet or a clear of the Tài Xỉu mini-game, as the caller filled it.</summary>
    public static void TaiXiuRequest(taixiuRequest @params) =>
        Send(WarpRequestTypeCode.TAI_XIU, Record(@params), Warn("Gửi yêu cầu thất bại..."));

    /// <summary>LUCKY_SPIN: the daily free spin.</summary>
    public static void FreeSpin() =>
        Send(WarpRequestTypeCode.LUCKY_SPIN, BuildNonParamsRequest(), Warn("Kết nối gặp sự cố..."));

    // The record's compact JSON, packed.
    static MemoryStream Record<T>(T record) where T : class => RuvMessagePack.SerializeObject(record);

    // The time-out action that shows a fixed warning for one second.
    static Action Warn(string text) => () =>
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(text, UIToast.ToastType.Warning, 1f);
    };

    static Action Then(Action first, Action? next) => next == null ? first : () => { first(); next(); };

    // Every builder ends here: keyed by its own code, with the default time-out; no action arms nothing.
    static void Send(WarpRequestTypeCode code, Stream? payload, Action? onTimeOut)
    {
        if (WarpClient.wc is not { IsDestroyed: false } wc)
        {
            UILogView.Log("WarpRequest: no server client for " + WarpClient.KeyOf(code), true);
            return;
        }
        wc.Send(code, payload, onTimeOut, NetworkTimeOut);
    }
}
