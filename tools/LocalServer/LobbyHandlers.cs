/*
 * Routes lobby and room requests from a client to the game world. Takes tells from the code alone
 * whether a request belongs here. Handle first offers the request to the mini-game history
 * handler, then picks the world call by code, reading the JSON fields that call needs. The class
 * keeps no state per request; the reply goes out through the answer callback, and the returned
 * bool only says whether the code was claimed.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>Reads the lobby and room requests and hands them to the world, which answers under its lock.</summary>
sealed class LobbyHandlers(GameWorld world)
{
    /// <summary>
    /// Lists the same codes as the switch in Handle; change both together, or Takes and Handle will
    /// disagree.
    /// </summary>
    static readonly HashSet<byte> Codes =
    [
        RequestCodes.ListLobbies, RequestCodes.GetLobbyInfoConfig, RequestCodes.GetLiveLobbyInfo, RequestCodes.SubscribeGame,
        RequestCodes.UnsubscribeGame, RequestCodes.JoinLobby, RequestCodes.SubscribeLobby, RequestCodes.UnsubscribeLobby,
        RequestCodes.LeaveLobby, RequestCodes.GetRooms, RequestCodes.JoinRoom, RequestCodes.LeaveRoom, RequestCodes.GetRoomInfo,
        RequestCodes.InviteToPlay, RequestCodes.UpdatePeers,
    ];

    /// <summary>Whether the code is one of these requests.</summary>
    public static bool Takes(byte code) => Codes.Contains(code);

    /// <summary>True when the code is a lobby or room request (it is then answered through <paramref name="answer"/>).</summary>
    public bool Handle(byte code, Session session, JsonElement root, Action<Reply> answer)
    {
        int LobbyId() => RequestJson.Int(root, "lobbyId");
        // Runs before the switch, so a code claimed here never reaches the cases below.
        if (MiniHistoryRequests.Handle(code, session, root, world.Histories, answer)) return true;
        switch (code)
        {
            case RequestCodes.ListLobbies: world.ListLobbies(RequestJson.Int(root, "gameId", -1), answer); return true;
            case RequestCodes.GetLobbyInfoConfig or RequestCodes.GetLiveLobbyInfo: world.LobbyStatus(answer); return true;
            case RequestCodes.SubscribeGame: world.SubscribeGame(session, RequestJson.Int(root, "gameId"), subscribe: true, answer); return true;
            case RequestCodes.UnsubscribeGame: world.SubscribeGame(session, RequestJson.Int(root, "gameId"), subscribe: false, answer); return true;
            case RequestCodes.JoinLobby: world.JoinLobby(session, LobbyId(), answer); return true;
            case RequestCodes.SubscribeLobby: world.SubscribeLobby(session, LobbyId(), answer); return true;
            case RequestCodes.UnsubscribeLobby: world.UnsubscribeLobby(session, LobbyId(), answer); return true;
            case RequestCodes.LeaveLobby: world.LeaveLobby(session, LobbyId(), answer); return true;
            case RequestCodes.GetRooms: world.GetRooms(LobbyId(), answer); return true;
            // An accepted invitation arrives with bet -1, so negative bets must pass through
            // unchanged.
            case RequestCodes.JoinRoom: world.JoinRoom(session, RequestJson.Int(root, "bet"), RequestJson.Int(root, "type", -1), answer); return true;
            case RequestCodes.LeaveRoom: world.LeaveRoom(session, RequestJson.Int(root, "roomId"), answer); return true;
            case RequestCodes.GetRoomInfo: world.RoomInformation(session, RequestJson.Int(root, "roomId"), answer); return true;
            // No room id is read; the world has only the session to find the room by.
            case RequestCodes.InviteToPlay: world.InviteFromRoom(session, answer); return true;
            case RequestCodes.UpdatePeers: world.Move(session, root, answer); return true;
            // Nothing has been answered at this point, so the reply is left to the caller.
            default: return false;
        }
    }
}
