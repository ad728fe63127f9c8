using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Entering, switching and leaving lobbies on the game server: subscribe the game, join the lobby and, in quick
/// mode, subscribe its rooms; leave, unsubscribe the lobby and its game, then enter the next lobby or return to the
/// lobby list. Also keeps the jackpot figures of the slot rooms current.
/// </summary>
sealed class LobbyFlow(RAZUR shell)
{
    public void Subscribe()
    {
        WarpClient.OnSubGameDone += OnSubGameDone;
        WarpClient.OnJoinLobbyDone += OnJoinLobbyDone;
        WarpClient.OnSubLobbyDone += OnSubLobbyDone;
        WarpClient.OnGetRoomsDone += OnGetRoomsDone;
        WarpClient.OnLeaveLobbyDone += OnLeaveLobbyDone;
        WarpClient.OnUnSubLobbyDone += OnUnSubLobbyDone;
        WarpClient.OnUnSubGameDone += OnUnsubGameDone;
        WarpClient.OnActionsInLobbyDone += OnActionsInLobbyDone;
    }

    public void Unsubscribe()
    {
        WarpClient.OnSubGameDone -= OnSubGameDone;
        WarpClient.OnJoinLobbyDone -= OnJoinLobbyDone;
        WarpClient.OnSubLobbyDone -= OnSubLobbyDone;
        WarpClient.OnGetRoomsDone -= OnGetRoomsDone;
        WarpClient.OnLeaveLobbyDone -= OnLeaveLobbyDone;
        WarpClient.OnUnSubLobbyDone -= OnUnSubLobbyDone;
        WarpClient.OnUnSubGameDone -= OnUnsubGameDone;
        WarpClient.OnActionsInLobbyDone -= OnActionsInLobbyDone;
    }

    /// <summary>Enters a lobby: subscribes its game first, or leaves the current lobby for it, or shows its room screen.</summary>
    public void SubLobby(Lobby lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        var current = RAZUR.currentLobby;
        if (current == null || current.id == (int)LobbyId.NONE)
        {
            Alive.Toast?.ShowLoading(null, 0);
            RAZUR.nextLobby = null;
            RAZUR.currentLobby = lobby;
            WarpRequest.SubGame(lobby.gameId);
            Prefs.SetInt(RAZUR.LastLobbyIdKey, lobby.id);
            Prefs.Save();
        }
        else if (current.id != lobby.id) UnSubLobby(lobby);
        else ScreenTransitions.GoToRooms();
    }

    /// <summary>Leaves the current lobby; <paramref name="next"/> is entered once it has been left.</summary>
    public void UnSubLobby(Lobby? next)
    {
        RAZUR.nextLobby = next;
        Alive.Toast?.ShowLoading(null, 0);
        WarpRequest.LeaveLobby(RAZUR.currentLobby?.id ?? (int)LobbyId.NONE);
    }

    /// <summary>SUBSCRIBE_GAME reply: joins the lobby; a refusal forgets it.</summary>
    public void OnSubGameDone(WarpResponseResultCode status)
    {
        if (WarpClient.UnaskedReply) return;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            // The reply has stopped the request's time-out, so its warning would never come: say it now.
            FailLobbyEntry();
            return;
        }
        if (RAZUR.currentLobby is not { } lobby) return;
        Alive.Toast?.ShowLoading(null, 0);
        WarpRequest.JoinLobby(lobby.id);
    }

    /// <summary>JOIN_LOBBY reply: shows the room screen (normal mode) or subscribes the lobby's rooms (quick mode).</summary>
    public void OnJoinLobbyDone(WarpResponseResultCode status)
    {
        if (WarpClient.UnaskedReply) return;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            FailLobbyEntry();
            return;
        }
        if (shell.currentGameScene.Length > 0 || RAZUR.currentLobby is not { } lobby) return;
        shell.currentLobbyId = (LobbyId)lobby.id;
        if (lobby.playmode != (int)PlayMode.QUICK && shell.mainRoomsCanvas is not { state: not UIAnimation.State.IsHide })
        {
            ScreenTransitions.GoToRooms();
            return;
        }
        Alive.Toast?.ShowLoading(null, 0);
        WarpRequest.SubLobby(lobby.id);
    }

    // A refused entry step: the warning, and the lobby is let go so that the next tap starts afresh.
    void FailLobbyEntry()
    {
        Alive.Toast?.Show(RAZUR.EnterLobbyFailedText, UIToast.ToastType.Warning, 1);
        RAZUR.currentLobby = null;
        shell.currentLobbyId = LobbyId.NONE;
    }

    /// <summary>SUBSCRIBE_LOBBY reply in quick mode: the quick join of the lobby tile.</summary>
    public void OnSubLobbyDone(WarpResponseResultCode status, RootRoom? data)
    {
        if (WarpClient.UnaskedReply) return;
        if (status != WarpResponseResultCode.SUCCESS || RAZUR.currentLobby is not { playmode: (int)PlayMode.QUICK }) return;
        shell.lobbyViewInRooms?.QuickJoinRoom(data);
    }

    /// <summary>GET_ROOMS reply: quick play in a slot lobby joins its lowest bet.</summary>
    public void OnGetRoomsDone(WarpResponseResultCode status, List<RoomSlot>? rooms)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            Alive.Toast?.Show("Có sự cố xảy ra, vui lòng thử lại", UIToast.ToastType.Warning, 3);
            return;
        }
        if (shell.currentLobbyId != LobbyId.NONE || shell.currentGameScene.Length > 0) return;
        // Without a lobby there is nothing to join and nothing to name.
        if (RAZUR.currentLobby is not { } lobby) return;
        if (lobby.playmode == (int)PlayMode.QUICK)
        {
            if (!LobbyKinds.IsSlot(lobby.id) || rooms == null || rooms.Count == 0) return;
            var lowest = rooms[0];
            foreach (var room in rooms)
                if (room.bet < lowest.bet) lowest = room;
            Alive.Toast?.ShowLoading(null, 0);
            WarpRequest.JoinRoom(lobby.onlygold ? MoneyType.Gold : RAZUR.currentMoney, lowest.bet);
            return;
        }
        Alive.Toast?.Show(lobby.desc + " " + lobby.playmode, UIToast.ToastType.Warning, 3);
    }

    /// <summary>LEAVE_LOBBY reply: unsubscribes the lobby.</summary>
    public void OnLeaveLobbyDone(WarpResponseResultCode status)
    {
        if (WarpClient.UnaskedReply) return;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            ScreenTransitions.BackToLobies();
            return;
        }
        if (RAZUR.currentLobby is not { } lobby || lobby.id == (int)LobbyId.NONE) return;
        Alive.Toast?.ShowLoading(null, 0);
        WarpRequest.UnSubLobby(lobby.id);
    }

    /// <summary>UNSUBSCRIBE_LOBBY reply: forgets the lobby and unsubscribes its game.</summary>
    public void OnUnSubLobbyDone(WarpResponseResultCode status)
    {
        if (WarpClient.UnaskedReply) return;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            ScreenTransitions.BackToLobies();
            return;
        }
        int gameId = RAZUR.currentLobby?.gameId ?? 0;
        RAZUR.currentLobby = null;
        shell.currentLobbyId = LobbyId.NONE;
        Alive.Toast?.ShowLoading(null, 0);
        WarpRequest.UnSubGame(gameId);
    }

    /// <summary>UNSUBSCRIBE_GAME reply: enters the next lobby, or returns to the lobby list.</summary>
    public void OnUnsubGameDone(WarpResponseResultCode status)
    {
        if (WarpClient.UnaskedReply) return;
        if (status == WarpResponseResultCode.SUCCESS)
        {
            if (RAZUR.nextLobby is { } next)
            {
                SubLobby(next);
                return;
            }
            Alive.Toast?.Hide();
        }
        ScreenTransitions.BackToLobies();
    }

    /// <summary>A slot room's jackpot changed: keeps the room list and the slot tile's figure current.</summary>
    public void OnActionsInLobbyDone(SlotJacpot? data)
    {
        if (data == null) return;
        var rooms = RAZUR.listRoomSlot;
        var room = rooms.Find(r => r.id == data.roomId);
        if (room == null)
        {
            room = new RoomSlot { id = data.roomId };
            rooms.Add(room);
        }
        room.funds = data.jackpot;
        if (LobbyViewListView.listView.Count == 0 || rooms.Count == 0) return;
        var tile = LobbyViewListView.listView.Find(t => !t.IsDestroyed && t.id == LobbyId.SLOT);
        if (tile?.lobbyData is { } lobby) lobby.tables = rooms.Max(r => r.funds);
    }
}
