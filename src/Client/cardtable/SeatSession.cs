using System.Numerics;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// What a seat reads of the shell and the table screen: the lobby being played, whether the table's match has
/// started, the top bar's money label and the spawner of floating texts. By default the lobby and the match come
/// from the shell's current lobby and room; the shell and the table screen point these at their own state.
/// </summary>
public static class SeatSession
{
    /// <summary>The lobby the player is in on the server.</summary>
    public static Func<LobbyId> currentLobbyId = DefaultLobbyId;
    /// <summary>True while the table's match has started.</summary>
    public static Func<bool> tableStarted = DefaultTableStarted;
    /// <summary>The top bar's money label, refreshed when the own seat is filled.</summary>
    public static Func<PlayerMoneyView?> topBarMoney = NoTopBar;
    /// <summary>Shows a floating text at a world position, in the positive or the negative colour.</summary>
    public static Action<string, Vector2, bool>? spawnText;

    static LobbyId DefaultLobbyId() => RAZUR.currentLobby is { } lobby ? (LobbyId)lobby.id : LobbyId.NONE;
    static bool DefaultTableStarted() => RAZUR.currentRoom?.room?.started == true;
    static PlayerMoneyView? NoTopBar() => null;

    /// <summary>Back to the defaults.</summary>
    public static void Reset()
    {
        currentLobbyId = DefaultLobbyId;
        tableStarted = DefaultTableStarted;
        topBarMoney = NoTopBar;
        spawnText = null;
    }
}
