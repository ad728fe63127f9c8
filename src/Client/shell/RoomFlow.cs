using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Joining and leaving a room: a join goes into the game scene or warns, the player's own leave takes the scene
/// away, and a leave while the round runs registers (or cancels) the leave at the end of the round.
/// </summary>
sealed class RoomFlow(RAZUR shell)
{
    public void Subscribe()
    {
        WarpClient.OnJoinRoomDone += OnJoinRoomDone;
        WarpClient.OnLeaveRoom += OnLeaveRoom;
    }

    public void Unsubscribe()
    {
        WarpClient.OnJoinRoomDone -= OnJoinRoomDone;
        WarpClient.OnLeaveRoom -= OnLeaveRoom;
    }

    /// <summary>JOIN_ROOM reply: goes into the game scene, or warns and returns to the lobby list.</summary>
    public void OnJoinRoomDone(WarpResponseResultCode status, Room? room)
    {
        if (!RAZUR.isListen) return;
        if (status == WarpResponseResultCode.SUCCESS && shell.currentGameScene.Length == 0 && !RAZUR.isLoadingScence && room != null)
        {
            ShellChat.SetMode(room: true);
            RAZUR.currentRoom = room;
            RAZUR.autoLeaveRoom = false;
            RAZUR.MessengerBox?.Hide(null);
            ScreenTransitions.GoToIngame();
            return;
        }
        if (status == WarpResponseResultCode.INVALID_CHIP)
        {
            Alive.Toast?.Show("Có vẻ như bạn cần thêm ít " + GameBase.GetMoney(RAZUR.currentMoney).name + " để trải nghiệm tính năng này",
                UIToast.ToastType.Warning, 1);
            return;
        }
        Alive.Toast?.Show("Vào phòng chơi thất bại - Mã lỗi: #" + (int)status, UIToast.ToastType.Warning, 1);
        ScreenTransitions.BackToLobies();
    }

    /// <summary>LEAVE_ROOM reply or notice: the own leave unloads the game scene; a started round registers the leave.</summary>
    public void OnLeaveRoom(Room? room, int status)
    {
        if (room == null || room.userId != RAZUR.me.id) return;
        switch ((WarpResponseResultCode)status)
        {
            case WarpResponseResultCode.SUCCESS or WarpResponseResultCode.BAD_REQUEST:
                if (shell.lobbyName is { } name) name.Content = "LOADING...";
                if (shell.roomBetValue is { } bet) bet.Content = "Please wait...";
                if (!RAZUR.isListen) return;
                ShellChat.SetMode(room: false);
                GameSceneLoader.UnLoadGameScene(false);
                Alive.Toast?.Hide();
                return;
            case WarpResponseResultCode.ROOM_STARTED:
                Alive.Toast?.ShowNotification(RAZUR.autoLeaveRoom ? "Hủy đăng ký rời phòng!" : "Đăng ký rời phòng khi kết thúc ván!");
                RAZUR.autoLeaveRoom = !RAZUR.autoLeaveRoom;
                return;
        }
    }
}
