using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The manager of a game scene whose table is not built yet: it shows the joined room, asks for its information like
/// every game scene, counts the players in the answer, and leaves through its back button.
/// </summary>
public sealed class StandInGameManager : GameManager
{
    /// <summary>Warning of a leave that timed out.</summary>
    public const string ConnectionTroubleText = "Kết nối gặp sự cố, vui lòng thử lại!";

    /// <summary>Labels of the room's name, its bet and its players.</summary>
    public Text? roomNameText, roomBetText, playersText;

    /// <summary>Room-information replies seen by this scene.</summary>
    public int roomInfoReplies { get; private set; }

    protected override void OnCloned(CloneContext context)
    {
        roomNameText = context.Remap(roomNameText);
        roomBetText = context.Remap(roomBetText);
        playersText = context.Remap(playersText);
        roomInfoReplies = 0;
    }

    public override void AddListener() => WarpClient.OnGetRoomInfo += OnRoomInfo;

    public override void RemoveListener() => WarpClient.OnGetRoomInfo -= OnRoomInfo;

    public override void OnUnloadScene() => RemoveListener();

    public override void LoadScene()
    {
        // A machine's scene picks its room itself: the shell's current room is still the one the player sat in before
        // (it is kept until the next join), so the scene names the machine and asks about no room.
        if (RAZUR.currentLobby is { } lobby && LobbyKinds.IsMachine(lobby.id))
        {
            Log.Info(GetType().Name + ": LoadScene");
            if (roomNameText != null) roomNameText.Content = (lobby.desc ?? "").Trim().ToUpperInvariant();
            if (roomBetText != null) roomBetText.Content = "";
            return;
        }
        base.LoadScene();
        var room = RAZUR.currentRoom?.room;
        if (roomNameText != null) roomNameText.Content = RoomTexts.Title(room);
        if (roomBetText != null) roomBetText.Content = RoomTexts.Bet(room);
    }

    void OnRoomInfo(int requestType, int resultCode, byte[] payLoad)
    {
        if (resultCode != (int)WarpResponseResultCode.SUCCESS) return;
        roomInfoReplies++;
        if (playersText == null) return;
        int players = RuvMessagePack.DeserializeObject(payLoad)?["users"]?.AsArray().Count ?? 0;
        playersText.Content = players + " người chơi";
    }

    /// <summary>
    /// The back button: the loading toast and the leave request. A machine's scene holds no room of its own here, so
    /// it is simply left: a leave for a room it never joined would be refused and keep the scene up.
    /// </summary>
    public void BackBtn_Click()
    {
        if (RAZUR.currentLobby is { } lobby && LobbyKinds.IsMachine(lobby.id))
        {
            RAZUR.UnLoadGameScene(false);
            return;
        }
        RAZUR.Toast?.ShowLoading(null, 0);
        BuildWarpHelper.LeaveRoom(() =>
        {
            UILogView.Log("Leave room is timeout");
            RAZUR.Toast?.Show(ConnectionTroubleText, UIToast.ToastType.Warning, 1);
        });
    }
}
