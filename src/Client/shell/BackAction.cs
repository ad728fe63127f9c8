using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Shell;

/// <summary>
/// The single back action of the back key and every back button: it waits while something is moving, closes one
/// popup or mini-game, leaves the room, the lobby or the game scene, or asks to log out or to quit (the two
/// confirmations are here too).
/// </summary>
static class BackAction
{
    const string SpinRunningText = "Vui lòng chờ lượt quay kết thúc";

    /// <summary>The shell's per-frame step: the back key, which waits while the message box is up (its own buttons close it).</summary>
    public static void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (Alive.Box?.popupContent is { state: not IsHide }) return;
        GoBack();
    }

    /// <summary>The back action; every failure is logged with the prefix "GoBack: " and leaves things as they are.</summary>
    public static void GoBack()
    {
        try
        {
            var stack = RAZUR.listNavigation;
            if (stack == null || stack.Count == 0)
            {
                UILogView.Log("GoBack: UIManager.lastShow null or UIManager.isShow null");
                if (RAZUR.instance != null) ScreenTransitions.GotoHome();
                return;
            }
            var toast = RAZUR.Toast;
            if (toast != null && !toast.IsDestroyed && toast.toastType == UIToast.ToastType.Loading
                && (toast.anim is { state: not IsHide } || toast.deactvie is { ActiveSelf: true }))
            {
                UILogView.Log("GoBack: Please wait all toast is hide!!!!!!!!!!");
                return;
            }
            if (RAZUR.MessengerBox?.popupContent is { state: IsAnimation })
            {
                UILogView.Log("GoBack: Please wait all MessengerBox is hide!!!!!!!!!!");
                return;
            }
            foreach (var popup in RAZUR.listPopup.Values)
            {
                if (popup.IsDestroyed || popup.state == IsHide) continue;
                if (popup.state == IsAnimation) UILogView.Log("GoBack: Please wait all popup is hide!!!!!!!!!!");
                else popup.Hide();
                return;
            }
            if (ScreenStack.AnyAnimating(stack) || ScreenStack.AnyAnimating(RAZUR.listMenu))
            {
                UILogView.Log("GoBack: Please wait all animations done!!!!!!!!!!");
                return;
            }
            // Without a shell only the shared panels above and the stack's own pop apply.
            var shell = RAZUR.instance;
            if (shell != null && BackFromScreen(shell)) return;
            if (stack.Count > 1) ScreenStack.PopScreen();
            else if (shell != null) ApplicationQuitShow();
        }
        catch (Exception ex)
        {
            UILogView.Log("GoBack: " + ex.Message);
        }
    }

    // The cases past the shared panels: a mini-game, the game scene, the lobby screens; true when one applied.
    static bool BackFromScreen(RAZUR shell)
    {
        if (CloseShownMiniGame()) return true;
        if (Alive.Of(shell.inGameCanvas) is { state: IsShow })
        {
            BackInGame(shell);
            return true;
        }
        // Outside a game scene the press waits for the top menu to settle.
        if (Alive.Of(shell.mainMenuCanvas) is { state: IsAnimation }) return true;
        if (Alive.Of(shell.mainRoomsCanvas) is { state: not IsHide })
        {
            if (RAZUR.unSubLobby != null) RAZUR.unSubLobby(null);
            else UILogView.Log("GoBack: leaving the lobby is not available", true);
            return true;
        }
        if (Alive.Of(shell.mainLobiesCanvas) is { state: not IsHide })
        {
            LogoutShow();
            return true;
        }
        // The leaderboard hid the top menu; its own way back brings the menu back with the screen below.
        if (RAZUR.listNavigation.Count > 1 && Alive.Of(shell.mainLeaderCanvas) is { } leader && ScreenStack.Last?.Value == leader)
        {
            ScreenTransitions.BackFromLeaderToLast();
            return true;
        }
        return false;
    }

    static bool CloseShownMiniGame()
    {
        if (RAZUR.miniGameWindows?.Invoke() is not { } windows) return false;
        foreach (var (isShow, close) in windows)
        {
            if (!isShow) continue;
            close();
            return true;
        }
        return false;
    }

    // In a game scene: a running spin only schedules the leave; an uncollected fruit-machine win keeps the player in.
    static void BackInGame(RAZUR shell)
    {
        var lobby = (LobbyId)(RAZUR.currentLobby?.id ?? 0);
        if ((LobbyKinds.IsSlot((int)lobby) || LobbyKinds.IsSlot((int)shell.currentLobbyId)) && RAZUR.slotSpinning?.Invoke() == true)
        {
            WaitForSpin();
            return;
        }
        if ((lobby == LobbyId.XENG_HOAQUA || shell.currentLobbyId == LobbyId.XENG_HOAQUA) && RAZUR.xengScreen?.Invoke() is { } xeng)
        {
            if (xeng.isSpining)
            {
                WaitForSpin();
                return;
            }
            // A label that is not a whole number throws; the back action logs it and leaves everything as it is.
            if (long.Parse(xeng.txtWinChips, NumberStyles.Integer, CultureInfo.InvariantCulture) != 0)
            {
                Alive.Toast?.ShowNotification("Hãy nhận tiền trước khi thoát phòng");
                return;
            }
        }
        if (RAZUR.currentRoom == null)
        {
            // No room was joined (a machine scene still choosing one): there is nothing to leave on the server, and a
            // leave request would only wait out its time-out behind the loading toast.
            GameSceneLoader.UnLoadGameScene(false);
            return;
        }
        Alive.Toast?.ShowLoading("", 0);
        BuildWarpHelper.LeaveRoom(null);
    }

    /// <summary>Asks whether to log out; yes sends the logout request, whose reply ends the session.</summary>
    public static void LogoutShow() =>
        Alive.Box?.Show("Đăng xuất!?", "Bạn có chắc chắn muốn đăng xuất khỏi tài khoản hiện tại hay không?",
            "Không", null, "Đăng xuất", () =>
            {
                Alive.Toast?.ShowLoading("Đang tiến hành đang xuất...", 0);
                WarpRequest.Logout();
            });

    /// <summary>Asks whether to quit; yes quits the application.</summary>
    public static void ApplicationQuitShow() =>
        Alive.Box?.Show("Thoát khỏi trò chơi!?", "Bạn có chắc chắn muốn thoát khỏi trò chơi hay không?",
            "Không", null, "Thoát", UIManager.ApplicationQuit);

    static void WaitForSpin()
    {
        RAZUR.autoLeaveRoom = true;
        Alive.Toast?.ShowNotification(SpinRunningText);
    }
}
