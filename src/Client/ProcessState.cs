using Razur.Account;
using Razur.CardTable;
using Razur.Casino;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur;

/// <summary>
/// The client's process-wide state, owner by owner: the engine's, then the settings and addresses, the server client
/// and its events, the HTTP client, the shell and its session, and the screens' shared lists and hooks.
/// <see cref="Reset"/> puts the whole process back to what a new one starts with, so that a test (or a second start in
/// the same process) begins where a fresh client would. Main thread only.
/// </summary>
public static class ProcessState
{
    /// <summary>Disposes the running host, then resets every owner.</summary>
    public static void Reset()
    {
        // The engine first: its host's teardown runs the client's components, and the settings below read the platform.
        EngineState.Reset();
        GameBase.Reset();
        ServerAddresses.Reset();
        OldWarpChannel.Reset();
        WarpClient.Reset();
        WarpDispatch.Reset();
        WarpRequest.Reset();
        HttpRequest.Reset();
        RAZUR.Reset();
        SessionSecrets.Reset();
        UISplash.Reset();
        LobbyViewListView.Reset();
        RoomListView.Reset();
        UIManager.Reset();
        UIToast.Reset();
        UIMessageBox.Reset();
        UILogView.Reset();
        ImageSheet.Reset();
        ImageHelper.Reset();
        WidgetSession.Reset();
        SeatSession.Reset();
        TablePools.Reset();
        IGUIM.Reset();
        IGUIM_Casino.Reset();
        ChatView.Reset();
        PlayerChatListView.Reset();
        PopupAllMes.Reset();
        UISlot.Reset();
        MiniGames.MiniGames.ResetStatics();
        MiniGames.MiniGameMoney.Reset();
    }
}
