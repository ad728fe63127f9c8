namespace Razur.Net;

// Payloads of the session, configuration, lobby and room requests. Each is written whole, in field order.

/// <summary>GET_CONFIG (a <see cref="ConfigType"/>) and GET_SYSTEM_MESSAGE (a <see cref="SystemMessageType"/>).</summary>
public sealed class configRequest
{
    public int type;
}

/// <summary>LIST_LOBBIES, SUBSCRIBE_GAME and UNSUBSCRIBE_GAME.</summary>
public sealed class gameRequest
{
    public int gameId;
}

/// <summary>JOIN_LOBBY, SUBSCRIBE_LOBBY, UNSUBSCRIBE_LOBBY, LEAVE_LOBBY and GET_ROOMS.</summary>
public sealed class lobbyRequest
{
    /// <summary>A <see cref="LobbyId"/>.</summary>
    public int lobbyId;
}

/// <summary>JOIN_ROOM: the wanted bet level first, then the currency.</summary>
public sealed class joinRoomRequest
{
    /// <summary>Bet level of the wanted room; -1 lets the server choose (quick play, an accepted invitation).</summary>
    public long bet;
    /// <summary>The <see cref="MoneyType"/> of the room.</summary>
    public int type;
}

/// <summary>GET_USER_INFO and GET_USER_STAT.</summary>
public sealed class userRequest
{
    public int userId;
}

/// <summary>TAI_XIU: a bet of the Tài Xỉu mini-game, filled by the caller.</summary>
public sealed class taixiuRequest
{
    /// <summary>The action: <see cref="MINIGAME.ADD_BET"/> or <see cref="MINIGAME.CLEAR_BET"/>.</summary>
    public int type;
    /// <summary>A <see cref="MoneyType"/>.</summary>
    public int chipType;
    public long bet;
    /// <summary>1 Tài, 0 Xỉu.</summary>
    public int pot;
}
