using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// The casino table screen of the casino scene, reached through <see cref="instance"/> while the scene is up: its
/// seats by player, the player's own seat, the table record and the table's back button.
/// </summary>
public class IGUIM_Casino : Component
{
    /// <summary>Warning of a table move that timed out.</summary>
    public const string ConnectionTroubleText = "Kết nối gặp sự cố, vui lòng thử lại!";

    /// <summary>The open casino table screen, or none.</summary>
    public static IGUIM_Casino? instance { get; private set; }
    /// <summary>The player's own seat, or none.</summary>
    public static PlayerView? currentUser { get; set; }

    /// <summary>No casino screen and no own seat.</summary>
    public static void Reset()
    {
        instance = null;
        currentUser = null;
    }

    /// <summary>The seats by player id.</summary>
    public Dictionary<int, PlayerView> playersOnBoard = [];
    /// <summary>The table record; an empty record until the room is handed over.</summary>
    public RoomInfo roomData = new();
    /// <summary>The toggles with which the dealer sells a door; hidden at the end of a round.</summary>
    public List<Toggle> sellPotToggles = [];
    /// <summary>Header labels of the table: its name and its bet.</summary>
    public Text? roomNameText, roomBetText;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        currentUser = null;
    }

    protected override void OnCloned(CloneContext context)
    {
        playersOnBoard = [];
        roomData = new RoomInfo();
        sellPotToggles = [.. sellPotToggles.Select(t => context.Remap(t))];
        roomNameText = context.Remap(roomNameText);
        roomBetText = context.Remap(roomBetText);
    }

    /// <summary>The seat map of the open casino table; none (and a log line) when no table is open.</summary>
    public static Dictionary<int, PlayerView>? GetPlayersOnBoard()
    {
        if (instance == null)
        {
            UILogView.Log("GetPlayersOnBoard: Game UI Controller has been destroyed");
            return null;
        }
        return instance.playersOnBoard;
    }

    /// <summary>The table's back button: the loading toast and the leave request.</summary>
    public static void BackBtn_Click()
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowLoading(null, 0);
        BuildWarpHelper.LeaveRoom(() =>
        {
            UILogView.Log("Leave room is timeout");
            if (RAZUR.Toast is { IsDestroyed: false } t) t.Show(ConnectionTroubleText, UIToast.ToastType.Warning, 1);
        });
    }

    /// <summary>Takes the table record of the joined room and shows its name and bet.</summary>
    public virtual void SetRoomData(RoomInfo? room)
    {
        if (room == null) return;
        roomData = room;
        if (roomNameText != null) roomNameText.Content = RoomTexts.Title(room);
        if (roomBetText != null) roomBetText.Content = RoomTexts.Bet(room);
    }

    /// <summary>Hides the door-selling toggles.</summary>
    public void HideSellPot()
    {
        foreach (var toggle in sellPotToggles)
            if (!toggle.IsDestroyed) toggle.Object.SetActive(false);
    }
}
