using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>A task row of the rewards popup; its go-to action enters the task's game.</summary>
public sealed class AchieItemView : Component
{
    /// <summary>
    /// Enters the lobby of the task's game: quick mode for the slot lobbies, normal for every other; the room
    /// screen's header tile shows it first.
    /// </summary>
    public void GoTo(Lobby? lobby)
    {
        if (lobby == null) return;
        lobby.playmode = (int)(RAZUR.IsSlotLobby((LobbyId)lobby.id) ? PlayMode.QUICK : PlayMode.NORMAL);
        RAZUR.fillLobbyViewInRooms?.Invoke(lobby);
        if (RAZUR.subLobby != null) RAZUR.subLobby(lobby);
        else UILogView.Log("AchieItemView: entering a lobby is not available", true);
    }
}
