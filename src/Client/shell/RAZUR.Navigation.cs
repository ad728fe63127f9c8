using System.Collections;
using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Shell;

// The screen stack's transitions, the back key's screen cases, going home and the logout and quit confirmations.
public sealed partial class RAZUR
{

    const float MailboxDelay = 0.5f;
    const string SpinRunningText = "Vui lòng chờ lượt quay kết thúc";

    partial void CreatedShell()
    {
        FindReferences();
        SubscribeNotices();
        SubscribeAccount();
    }

    partial void FrameShell()
    {
        // The back key waits while the message box is up; its own buttons close it.
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Box?.popupContent is { state: not IsHide }) return;
        GoBack();
    }

    partial void GoBackHome() => GotoHome();

    partial void GoBackAtHome() => ApplicationQuitShow();

    partial void GoBackScreens(ref bool handled)
    {
        handled = true;
        if (CloseShownMiniGame()) return;
        if (Live(inGameCanvas) is { state: IsShow })
        {
            BackInGame();
            return;
        }
        // Outside a game scene the press waits for the top menu to settle.
        if (Live(mainMenuCanvas) is { state: IsAnimation }) return;
        if (Live(mainRoomsCanvas) is { state: not IsHide })
        {
            if (unSubLobby != null) unSubLobby(null);
            else UILogView.Log("GoBack: leaving the lobby is not available", true);
            return;
        }
        if (Live(mainLobiesCanvas) is { state: not IsHide })
        {
            LogoutShow();
            return;
        }
        // The leaderboard hid the top menu; its own way back brings the menu back with the screen below.
        if (listNavigation.Count > 1 && Live(mainLeaderCanvas) is { } leader && listNavigation.GetAt(listNavigation.Count - 1).Value == leader)
        {
            BackFromLeaderToLast();
            return;
        }
        handled = false;
    }

    static bool CloseShownMiniGame()
    {
        if (miniGameWindows?.Invoke() is not { } windows) return false;
        foreach (var (isShow, close) in windows)
        {
            if (!isShow) continue;
            close();
            return true;
        }
        return false;
    }

    // In a game scene: a running spin only schedules the leave; an uncollected fruit-machine win keeps the player in.
    void BackInGame()
    {
        var lobby = (LobbyId)(currentLobby?.id ?? 0);
        if ((IsSlotLobby(lobby) || IsSlotLobby(currentLobbyId)) && slotSpinning?.Invoke() == true)
        {
            autoLeaveRoom = true;
            ShellToast?.ShowNotification(SpinRunningText);
            return;
        }
        if ((lobby == LobbyId.XENG_HOAQUA || currentLobbyId == LobbyId.XENG_HOAQUA) && xengScreen?.Invoke() is { } xeng)
        {
            if (xeng.isSpining)
            {
                autoLeaveRoom = true;
                ShellToast?.ShowNotification(SpinRunningText);
                return;
            }
            // A label that is not a whole number throws; the back action logs it and leaves everything as it is.
            if (long.Parse(xeng.txtWinChips, NumberStyles.Integer, CultureInfo.InvariantCulture) != 0)
            {
                ShellToast?.ShowNotification("Hãy nhận tiền trước khi thoát phòng");
                return;
            }
        }
        if (currentRoom == null)
        {
            // No room was joined (a machine scene still choosing one): there is nothing to leave on the server, and a
            // leave request would only wait out its time-out behind the loading toast.
            UnLoadGameScene(false);
            return;
        }
        ShellToast?.ShowLoading("", 0);
        BuildWarpHelper.LeaveRoom(null);
    }

    /// <summary>True for the six slot-machine lobbies.</summary>
    public static bool IsSlotLobby(LobbyId id) =>
        id is LobbyId.SLOT or LobbyId.SLOT2 or LobbyId.SLOT3 or LobbyId.SLOT4 or LobbyId.SLOT5 or LobbyId.SLOT6;

    // ---- transitions ----

    /// <summary>Ends the session and shows the home screen alone on the stack.</summary>
    public static void GotoHome()
    {
        var shell = Shell;
        HideIfShown(shell?.mainMenuCanvas);
        var home = Live(shell?.homeCanvas) ?? FindPanel(HomeScreenName);
        // Covered screens are hidden already; hiding every other screen, in the stack or not, leaves none up over
        // the home screen whatever happened before (a stack that was lost included).
        var screens = new HashSet<UIAnimation>(listNavigation.Values);
        if (shell != null)
            foreach (var screen in (ReadOnlySpan<UIAnimation?>)[shell.LoginCanvas, shell.RegisterCanvas, shell.mainLobiesCanvas,
                         shell.mainRoomsCanvas, shell.mainLeaderCanvas, shell.inGameCanvas])
                if (screen != null) screens.Add(screen);
        foreach (var screen in screens)
            if (screen != home) HideIfShown(screen);
        resetMiniGames?.Invoke();
        if (home != null && home.state != IsShow) home.Show();
        if (Live(shell?.girl) is { } girl && girl.state != IsShow) girl.Show();
        HideIfShown(shell?.miniGameGroup);
        var fresh = new OrderedDictionary<string, UIAnimation>();
        if (home != null) fresh.Add(home.Object.Name, home);
        listNavigation = fresh;
        if (shell is { AutoLoginOn: false }) ForgetSavedLogin();
        if (shell != null) shell.currentLobbyId = LobbyId.NONE;
        currentLobby = null;
        currentRoom = null;
        OldWarpChannel.Channel?.socket_close();
        if (WarpClient.wc is { } wc) wc.sessionId = 0;
        ShellToast?.Hide();
    }

    // Without auto-login nothing of the last login stays behind; the secrets live in the credential store only.
    static void ForgetSavedLogin()
    {
        switch (loginType)
        {
            case LoginType.USER_PASS:
                Prefs.SetString(WarpRequest.UserNameKey, "");
                CredentialStore.Current.Delete(WarpRequest.PasswordKey);
                break;
            case LoginType.FACEBOOK:
                Prefs.SetString(WarpRequest.FaceBookIdKey, "");
                CredentialStore.Current.Delete(WarpRequest.FaceBookTokenKey);
                break;
        }
        Prefs.SetInt(LoginTypeKey, (int)LoginType.NONE);
        Prefs.SetInt(CurrentMoneyKey, (int)MoneyType.Koin);
        Prefs.Save();
    }

    /// <summary>Covers the top screen with the lobby list and the top menu; the mailbox loads half a second later.</summary>
    public static void GoToLobies()
    {
        if (Shell is not { } shell) return;
        HideIfShown(Top);
        HideIfShown(shell.girl);
        Live(shell.miniGameGroup)?.Show();
        Live(shell.mainMenuCanvas)?.Show();
        Live(shell.mainLobiesCanvas)?.Show();
        if (!GameBase.underReview)
            shell.Invoke(() => Live(shell.popupAllMes)?.GetAllMes(), MailboxDelay, unscaled: true);
    }

    /// <summary>Replaces the lobby list with the room screen of the current lobby.</summary>
    public static void GoToRooms()
    {
        if (Shell is not { } shell) return;
        ShellToast?.ShowLoading("", 0);
        if (shell.lobbyModeView is { IsDestroying: false } mode)
            mode.SetActive(!GameBase.isLiteVersion && currentLobby is { lobbymode: not LobbyMode.CLASSIC });
        HideIfShown(shell.mainLobiesCanvas);
        Live(shell.mainRoomsCanvas)?.Show();
    }

    /// <summary>Covers the top screen with the in-game overlay and starts loading the game scene.</summary>
    public static void GoToIngame()
    {
        if (Shell is not { } shell) return;
        ShellToast?.ShowLoading("", 0);
        HideIfShown(shell.mainMenuCanvas);
        HideIfShown(Top);
        Live(shell.inGameCanvas)?.Show();
        loadGameScene?.Invoke();
    }

    /// <summary>
    /// Back from a room: world chat, the top screen popped and the one below shown with the top menu; back at the
    /// lobby list the lobby is forgotten.
    /// </summary>
    public static void BackFromLeaveRoomToLast()
    {
        chatWorldMode?.Invoke("CHAT CHUNG", listChatWorldData);
        var shell = Shell;
        var stack = listNavigation;
        if (stack.Count > 0)
        {
            HideIfShown(stack.GetAt(stack.Count - 1).Value);
            stack.RemoveAt(stack.Count - 1);
        }
        if (stack.Count > 0)
        {
            var (name, top) = stack.GetAt(stack.Count - 1);
            if (name == LobbiesScreenName || top == shell?.mainLobiesCanvas) currentLobby = null;
            if (!top.IsDestroyed) top.Show();
        }
        Live(shell?.mainMenuCanvas)?.Show();
    }

    /// <summary>Covers the top screen with the leaderboard; the top menu goes.</summary>
    public static void GoToLeader()
    {
        if (Shell is not { } shell) return;
        HideIfShown(shell.mainMenuCanvas);
        HideIfShown(Top);
        Live(shell.mainLeaderCanvas)?.Show();
    }

    /// <summary>Pops the leaderboard (the top screen) and shows the screen below with the top menu.</summary>
    public static void BackFromLeaderToLast()
    {
        var stack = listNavigation;
        if (stack.Count > 0)
        {
            HideIfShown(stack.GetAt(stack.Count - 1).Value);
            stack.RemoveAt(stack.Count - 1);
        }
        if (Top is { } below) below.Show();
        Live(Shell?.mainMenuCanvas)?.Show();
    }

    /// <summary>Asks whether to log out; yes sends the logout request, whose reply ends the session.</summary>
    public static void LogoutShow() =>
        Box?.Show("Đăng xuất!?", "Bạn có chắc chắn muốn đăng xuất khỏi tài khoản hiện tại hay không?",
            "Không", null, "Đăng xuất", () =>
            {
                ShellToast?.ShowLoading("Đang tiến hành đang xuất...", 0);
                WarpRequest.Logout();
            });

    /// <summary>Asks whether to quit; yes quits the application.</summary>
    public static void ApplicationQuitShow() =>
        Box?.Show("Thoát khỏi trò chơi!?", "Bạn có chắc chắn muốn thoát khỏi trò chơi hay không?",
            "Không", null, "Thoát", UIManager.ApplicationQuit);

    /// <summary>
    /// Deactivates the object after the delay (0: at the end of the frame) and activates it again after the same
    /// wait, which puts the popup layer back in front of the canvases of a scene just loaded or unloaded.
    /// </summary>
    public static void FixedCanvasOrder(SceneObject? target, float delay)
    {
        if (target == null || Shell is not { } shell) return;
        shell.StartRoutine(FixedCanvasOrderAsync(target, delay));
    }

    /// <summary>The routine of <see cref="FixedCanvasOrder"/>.</summary>
    public static IEnumerator FixedCanvasOrderAsync(SceneObject target, float delay)
    {
        if (target.ActiveSelf)
        {
            yield return OrderWait(delay);
            if (target.IsDestroying) yield break;
            target.SetActive(false);
        }
        if (!target.ActiveSelf)
        {
            yield return OrderWait(delay);
            if (target.IsDestroying) yield break;
            target.SetActive(true);
        }
    }

    // Real time, so a paused game never leaves the popup layer switched off.
    static Wait OrderWait(float delay) => delay > 0 ? Wait.RealSeconds(delay) : Wait.EndOfFrame;

    // ---- helpers ----

    static RAZUR? Shell => instance is { IsDestroyed: false } shell ? shell : null;

    static UIMessageBox? Box => MessengerBox is { IsDestroyed: false } box ? box : null;

    /// <summary>The screen on top of the stack, if any.</summary>
    static UIAnimation? Top => listNavigation.Count > 0 ? Live(listNavigation.GetAt(listNavigation.Count - 1).Value) : null;

    static T? Live<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;

    static void HideIfShown(UIAnimation? panel)
    {
        if (panel is { IsDestroyed: false, state: not IsHide }) panel.Hide();
    }
}
