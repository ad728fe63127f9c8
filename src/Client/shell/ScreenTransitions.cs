using Razur.Net;
using Razur.UI;
using static Razur.Shell.ScreenStack;
using static Razur.UI.UIAnimation.State;

namespace Razur.Shell;

/// <summary>
/// Every transition that pushes or pops the screen stack: going home (which ends the session), the lobby list, the
/// room screen, the in-game overlay and the leaderboard, and the ways back from a room and from the leaderboard.
/// </summary>
static class ScreenTransitions
{
    const float MailboxDelay = 0.5f;

    /// <summary>Ends the session and shows the home screen alone on the stack.</summary>
    public static void GotoHome()
    {
        var shell = Alive.Shell;
        HideIfShown(shell?.mainMenuCanvas);
        var home = Alive.Of(shell?.homeCanvas) ?? FindPanel(RAZUR.HomeScreenName);
        // Covered screens are hidden already; hiding every other screen, in the stack or not, leaves none up over
        // the home screen whatever happened before (a stack that was lost included).
        var screens = new HashSet<UIAnimation>(RAZUR.listNavigation.Values);
        if (shell != null)
            foreach (var screen in (ReadOnlySpan<UIAnimation?>)[shell.LoginCanvas, shell.RegisterCanvas, shell.mainLobiesCanvas,
                         shell.mainRoomsCanvas, shell.mainLeaderCanvas, shell.inGameCanvas])
                if (screen != null) screens.Add(screen);
        foreach (var screen in screens)
            if (screen != home) HideIfShown(screen);
        RAZUR.resetMiniGames?.Invoke();
        if (home != null && home.state != IsShow) home.Show();
        if (Alive.Of(shell?.girl) is { } girl && girl.state != IsShow) girl.Show();
        HideIfShown(shell?.miniGameGroup);
        ResetTo(home);
        if (shell != null && !SavedLogin.On(shell)) SavedLogin.ForgetLast(RAZUR.loginType);
        if (shell != null) shell.currentLobbyId = LobbyId.NONE;
        RAZUR.currentLobby = null;
        RAZUR.currentRoom = null;
        OldWarpChannel.Channel?.socket_close();
        if (WarpClient.wc is { } wc) wc.sessionId = 0;
        Alive.Toast?.Hide();
    }

    /// <summary>Covers the top screen with the lobby list and the top menu; the mailbox loads half a second later.</summary>
    public static void GoToLobies()
    {
        if (Alive.Shell is not { } shell) return;
        HideIfShown(Top);
        HideIfShown(shell.girl);
        Alive.Of(shell.miniGameGroup)?.Show();
        Alive.Of(shell.mainMenuCanvas)?.Show();
        Alive.Of(shell.mainLobiesCanvas)?.Show();
        if (!GameBase.underReview)
            shell.Invoke(() => Alive.Of(shell.popupAllMes)?.GetAllMes(), MailboxDelay, unscaled: true);
    }

    /// <summary>Replaces the lobby list with the room screen of the current lobby.</summary>
    public static void GoToRooms()
    {
        if (Alive.Shell is not { } shell) return;
        Alive.Toast?.ShowLoading("", 0);
        if (shell.lobbyModeView is { IsDestroying: false } mode)
            mode.SetActive(!GameBase.isLiteVersion && RAZUR.currentLobby is { lobbymode: not LobbyMode.CLASSIC });
        HideIfShown(shell.mainLobiesCanvas);
        Alive.Of(shell.mainRoomsCanvas)?.Show();
    }

    /// <summary>Covers the top screen with the in-game overlay and starts loading the game scene.</summary>
    public static void GoToIngame()
    {
        if (Alive.Shell is not { } shell) return;
        Alive.Toast?.ShowLoading("", 0);
        HideIfShown(shell.mainMenuCanvas);
        HideIfShown(Top);
        Alive.Of(shell.inGameCanvas)?.Show();
        RAZUR.loadGameScene?.Invoke();
    }

    /// <summary>
    /// Back from a room: world chat, the top screen popped and the one below shown with the top menu; back at the
    /// lobby list the lobby is forgotten.
    /// </summary>
    public static void BackFromLeaveRoomToLast()
    {
        ShellChat.SetMode(room: false);
        var shell = Alive.Shell;
        PopTop(HideIfShown);
        if (Last is (var name, var top))
        {
            if (name == RAZUR.LobbiesScreenName || top == shell?.mainLobiesCanvas) RAZUR.currentLobby = null;
            if (!top.IsDestroyed) top.Show();
        }
        Alive.Of(shell?.mainMenuCanvas)?.Show();
    }

    /// <summary>Covers the top screen with the leaderboard; the top menu goes.</summary>
    public static void GoToLeader()
    {
        if (Alive.Shell is not { } shell) return;
        HideIfShown(shell.mainMenuCanvas);
        HideIfShown(Top);
        Alive.Of(shell.mainLeaderCanvas)?.Show();
    }

    /// <summary>Pops the leaderboard (the top screen) and shows the screen below with the top menu.</summary>
    public static void BackFromLeaderToLast()
    {
        PopTop(HideIfShown);
        if (Top is { } below) below.Show();
        Alive.Of(Alive.Shell?.mainMenuCanvas)?.Show();
    }

    /// <summary>Hides the top screen and removes it from the stack, then shows the lobby list.</summary>
    public static void BackToLobies()
    {
        PopTop(screen => screen.Hide());
        var lobbies = Alive.Shell?.mainLobiesCanvas is { IsDestroyed: false } screen ? screen : FindPanel(RAZUR.LobbiesScreenName);
        if (lobbies != null) lobbies.Show();
        else UILogView.Log("BackToLobies: no " + RAZUR.LobbiesScreenName, true);
    }
}
