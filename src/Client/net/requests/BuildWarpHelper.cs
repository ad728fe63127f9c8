using System.Text.Json.Nodes;
using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// Builders of everything a player does inside a room. Moves go out under UPDATE_PEERS with the move under "type"
/// (the mini-games under their own id), keyed by the answer the client waits for, with a fixed time-out per move and
/// the caller's time-out action. Without an action nothing is armed, but a pending key still refuses the move.
/// Main thread only.
/// </summary>
public static partial class BuildWarpHelper
{
    /// <summary>The default time-out: the supervisor's receive time-out.</summary>
    const float NetworkTimeOut = -1;

    /// <summary>The chat and emotion type that sends an emotion.</summary>
    public const int EmotionType = 2;

    /// <summary>
    /// LEAVE_ROOM of the current room. Without one it returns to the lobby list and still tells the server (room 0),
    /// so the server never keeps a player the client has let go.
    /// </summary>
    public static void LeaveRoom(Action? onTimeOut)
    {
        var request = new roomRequest();
        if (RAZUR.currentRoom?.room is { } room) request.roomId = room.id;
        else
        {
            UILogView.Log("BuildWarpHelper  LeaveRoom: room is null");
            RAZUR.BackToLobies();
        }
        if (Client() is { } wc) wc.Send(WarpRequestTypeCode.LEAVE_ROOM, Record(request), onTimeOut, 3.5f);
    }

    /// <summary>GET_ROOM_INFO of a room, with the session id.</summary>
    public static void GetRoomInfo(Room? room, Action? onTimeOut)
    {
        var request = new roomRequest
        {
            type = (int)WarpRequestTypeCode.GET_ROOM_INFO,
            sessionId = WarpClient.wc?.sessionId ?? 0,
            roomId = room?.room?.id ?? 0,
        };
        if (Client() is { } wc) wc.Send(WarpRequestTypeCode.GET_ROOM_INFO, Record(request), onTimeOut, NetworkTimeOut);
    }

    /// <summary>Starts the match; waits for the START_MATCH notification.</summary>
    public static void StartRequest(Action? onTimeOut) =>
        Move(WarpNotifyTypeCode.START_MATCH, Type((int)WarpRequestTypeCode.START_MATCH), onTimeOut, 2);

    /// <summary>Ready or not ready; each waits for its own notification, so an unready can follow an unanswered ready.</summary>
    public static void ReadyRequest(bool ready, Action? onTimeOut)
    {
        if (ready) Move(WarpNotifyTypeCode.SET_READY, Type((int)WarpRequestTypeCode.SET_READY), onTimeOut, 5);
        else Move(WarpNotifyTypeCode.SET_UNREADY, Type((int)WarpRequestTypeCode.SET_UNREADY), onTimeOut, 5);
    }

    /// <summary>
    /// A room chat (CHAT), or with type 2 an emotion (EMOTION: the emotion's index as the message, and its pack).
    /// Both wait a second under the chat key; nothing answers an emotion, so a second one within that second is refused.
    /// </summary>
    public static void SendChat(int roomId, string message, int type, string pack, Action? onTimeOut)
    {
        var request = new roomRequest { roomId = roomId, message = message };
        var code = WarpRequestTypeCode.CHAT;
        if (type == EmotionType)
        {
            request.type = EmotionType;
            request.pack = pack;
            code = WarpRequestTypeCode.EMOTION;
        }
        Send(code, WarpNotifyTypeCode.CHAT_NOTIFICATION, Record(request), onTimeOut, 1);
    }

    /// <summary>A world chat (GLOBAL_CHAT), under the chat key for a second.</summary>
    public static void SendChat(string message, Action? onTimeOut) =>
        Send(WarpRequestTypeCode.GLOBAL_CHAT, WarpNotifyTypeCode.CHAT_NOTIFICATION, Record(new roomRequest { message = message }), onTimeOut, 1);

    // A roomRequest that carries only a move code.
    static MemoryStream Type(int type) => Record(new roomRequest { type = type });

    static MemoryStream Record<T>(T record) where T : class => RuvMessagePack.SerializeObject(record);

    // A payload built in place, written compact with the wire encoder (plain UTF-8, keys in the order added).
    static MemoryStream Json(JsonNode node) => RuvMessagePack.SerializeObject(node.ToJsonString(WireJson.Options));

    // An UPDATE_PEERS move keyed by its expected answer.
    static void Move<TKey>(TKey key, Stream payload, Action? onTimeOut, float seconds) where TKey : struct, Enum =>
        Send(WarpRequestTypeCode.UPDATE_PEERS, key, payload, onTimeOut, seconds);

    static void Send<TCode, TKey>(TCode code, TKey key, Stream payload, Action? onTimeOut, float seconds)
        where TCode : struct, Enum where TKey : struct, Enum
    {
        if (Client() is { } wc) wc.Send(code, key, payload, onTimeOut, seconds);
    }

    static WarpClient? Client()
    {
        if (WarpClient.wc is { IsDestroyed: false } wc) return wc;
        UILogView.Log("BuildWarpHelper: no server client", true);
        return null;
    }
}
