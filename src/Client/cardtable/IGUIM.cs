using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// The screen of the card-table scene: seats, named action buttons, the new-match countdown, the table's effects, and
/// the table manager made for the lobby. Its static members are the facade the managers and the shell reach it by;
/// each checks that the screen still exists.
/// </summary>
public partial class IGUIM : Component
{
    /// <summary>The screen of the open table scene.</summary>
    public static IGUIM? instance { get; private set; }

    /// <summary>No table screen.</summary>
    public static void Reset() => instance = null;

    /// <summary>The local player's own seat.</summary>
    public PlayerView? currentUser;
    public SceneObject? coinBurstEfxTemplate, coinRainEfxTemplate;
    public TextEffext? textEfxTemplate;
    /// <summary>The screen's panel animation; the table manager shows it.</summary>
    public UIAnimation? anim;
    /// <summary>One table-manager template per game.</summary>
    public List<SceneObject> gmTemplates = [];
    /// <summary>The table record shown.</summary>
    public RoomInfo roomData = new();
    /// <summary>Which seat shows which user, the local player included.</summary>
    public Dictionary<int, PlayerView> playersOnBoard = [];
    public GameMode gameMode;
    public CardGameUI cardGameUI = new();
    public CasinoGameUI casinoGameUI = new();
    /// <summary>The hand anchor: only its height places the local player's hand.</summary>
    public SceneObject? cardOnHandTransform;
    /// <summary>Dark cover behind the Mậu Binh chi labels.</summary>
    public Image? fadeCover;
    /// <summary>The new-match countdown label.</summary>
    public Text? readyText;
    public Button? inviteBtn;
    /// <summary>The table manager created for this lobby.</summary>
    public CardGameManager? gameManager;

    /// <summary>The seats of the other players in the current mode.</summary>
    public PlayerView[] players => ModePanel.players;

    /// <summary>The panel of the current mode.</summary>
    public InGameUI ModePanel => gameMode == GameMode.CASINO ? casinoGameUI : cardGameUI;

    /// <summary>Seats at the table, the player's own included.</summary>
    public static int maxPlayerInGame => instance?.ModePanel.maxPlayerInGame ?? 4;

    /// <summary>The seat map, or none (logged) when the screen is gone.</summary>
    public static Dictionary<int, PlayerView>? GetPlayersOnBoard()
    {
        if (instance != null) return instance.playersOnBoard;
        UILogView.Log("GetPlayersOnBoard: Game UI Controller has been destroyed");
        return null;
    }

    /// <summary>Lays the room's users out on the seats.</summary>
    public static void SetUsers(List<UserData>? users)
    {
        if (instance == null) Log.Info("SetUIPlayers: Game UI Controller has been destroyed");
        else instance.UpdateUIPlayers(users);
    }

    /// <summary>Replaces the table record (none stops the countdown first) and shows it.</summary>
    public static void SetRoomData(RoomInfo? room)
    {
        if (instance == null)
        {
            UILogView.Log("SetRoomData: Game UI Controller has been destroyed");
            return;
        }
        if (room == null) Tweens.Kill(CountdownId);
        instance.UpdateRoom(room);
    }

    /// <summary>The table record shown, or none (logged) when the screen is gone.</summary>
    public static RoomInfo? GetRoomData()
    {
        if (instance != null) return instance.HeldRoom;
        Log.Info("GetRoomData: Game UI Controller has been destroyed");
        return null;
    }

    /// <summary>
    /// A new room state: WAIT runs the new-match countdown from <paramref name="seconds"/>. With the old-version
    /// switch on the countdown label only empties.
    /// </summary>
    public static void UpdateRoomState(int state, int seconds)
    {
        if (GameBase.isOldVersion)
        {
            if (instance?.readyText is { } label) label.Content = "";
            return;
        }
        if (instance == null) UILogView.Log("SetRoomData: Game UI Controller has been destroyed");
        else instance.ChangeRoomState(state, seconds);
    }

    /// <summary>The Mậu Binh chi labels; more than two texts show the cover.</summary>
    public static void SetChiInfo(string[] texts)
    {
        if (instance == null)
        {
            UILogView.Log("SetChiInfo: Game UI Controller has been destroyed");
            return;
        }
        instance.fadeCover?.Object.SetActive(texts.Length > 2);
        instance.cardGameUI.SetChiInfo(texts);
    }

    /// <summary>Shows (or hides) every named button but those in <paramref name="excludes"/>, which get the opposite.</summary>
    public static void SetAllButtons(bool active, params string[] excludes) => instance?.ModePanel.SetAllButtons(active, excludes);

    /// <summary>Shows or hides one named button; an unknown name is logged.</summary>
    public static void SetButtonActive(string name, bool active)
    {
        if (instance == null) UILogView.Log("SetButtonActive: Game UI Controller has been destroyed");
        else instance.ModePanel.SetButtonActive(name, active);
    }

    /// <summary>Shows or hides named buttons by parallel arrays.</summary>
    public static void SetButtonsActive(string[] names, bool[] flags) => instance?.ModePanel.SetButtonsActive(names, flags);

    /// <summary>Whether the named button of the open table shows.</summary>
    public static bool IsButtonActive(string name) => instance?.ModePanel.IsButtonActive(name) ?? false;

    /// <summary>A floating text in capitals at a world position (canvas units): white when positive, black otherwise.</summary>
    public static void SpawnTextEfx(string text, Vector2 position, bool positive) => instance?.SpawnText(text, position, positive);

    /// <summary>A pooled card object from <paramref name="template"/>'s pool at <paramref name="position"/>, showing <paramref name="card"/>.</summary>
    public static Card? CreateCard(SceneObject template, CardData card, Vector2 position) => instance?.TakeCard(template, card, position);

    /// <summary>A coin burst to <paramref name="userId"/>'s avatar (0: the own money icon) from another user's avatar or a random point.</summary>
    public static void CreateCoinBurstEfx(int userId, int fromUserId) => instance?.CoinBurstTo(userId, fromUserId);

    /// <summary>A coin rain over the table, back to its pool after 2.5 s.</summary>
    public static void CreateCoinRainEfx() => instance?.CoinRain();

    /// <summary>A pooled chip of the current currency.</summary>
    public static SceneObject? SpawnChipEfx() => instance?.TakeChip();

    /// <summary>Every seat of the map back to its name, bet badge 0.</summary>
    public void ResetBoard()
    {
        foreach (var seat in playersOnBoard.Values)
            if (!seat.IsDestroyed) seat.Reset();
    }
}
