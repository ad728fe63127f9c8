namespace Razur.Net;

// The shapes of the server client's events. A request result carries the result code first; a notification
// carries its record, or the raw payload for the kinds the table managers decode themselves.

/// <summary>A request result without a record.</summary>
public delegate void WarpResultHandler(WarpResponseResultCode status);

/// <summary>A request result with its decoded record or list; none when the payload did not decode.</summary>
public delegate void WarpResultHandler<in T>(WarpResponseResultCode status, T? data) where T : class;

/// <summary>A notification or in-room result with its decoded record; none when the payload did not decode.</summary>
public delegate void WarpDataHandler<in T>(T? data) where T : class;

/// <summary>The login result: the player record on success, or the server's reason on AUTH_ERROR.</summary>
public delegate void LoginDoneHandler(WarpResponseResultCode status, RootUserData? data, string? desc);

/// <summary>A player left the room: the own LEAVE_ROOM reply (with its status) or another player's leave notification (0).</summary>
public delegate void LeaveRoomHandler(Room? room, int resultCode);

/// <summary>The room-information reply, undecoded.</summary>
public delegate void GetRoomInfoHandler(int requestType, int resultCode, byte[] payLoad);

/// <summary>A play or jackpot history with the lobby (slot, fruit machine or mini-game) it belongs to.</summary>
public delegate void HistoryHandler(List<HistoryBase>? data, LobbyId id);

/// <summary>A mini-game reply with the status it was given.</summary>
public delegate void MinigameResponseHandler(Mini_RootData? data, int status);

/// <summary>A mini-game room notification with the code it came under.</summary>
public delegate void MiniRoomChangedHandler(Mini_RootData? data, WarpNotifyTypeCode notifyType);

/// <summary>A notification payload passed on undecoded.</summary>
public delegate void RawPayloadHandler(byte[] payLoad);

/// <summary>A room-state payload passed on undecoded, with its content type.</summary>
public delegate void RoomStateChangedHandler(byte[] payLoad, WarpContentTypeCode payloadType);

/// <summary>A notification about one player.</summary>
public delegate void UserIdHandler(int userId);

/// <summary>A three-of-spades loss: who lost and who won.</summary>
public delegate void LoserWinnerHandler(int loserId, int winnerId);
