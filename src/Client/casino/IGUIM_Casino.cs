using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// The dice table screen, shared by Xóc Đĩa and Bầu Cua in both rule sets: the dealer seat and six player seats, the
/// player's own panel, six doors per game, the bowl, the histories, the door toggles, the chip values, the table
/// buttons and the chips on the table. Reached through <see cref="instance"/> while the scene is up; the round
/// controller and the settlement drive it.
/// </summary>
public partial class IGUIM_Casino : Component
{
    /// <summary>Warning of a table move that timed out.</summary>
    public const string ConnectionTroubleText = "Kết nối gặp sự cố, vui lòng thử lại!";
    /// <summary>Warning of a seat list that cannot be laid out.</summary>
    public const string TroubleText = "Có sự cố xảy ra, vui lòng thử lại";
    public const int ChipPoolSize = 100, TextPoolSize = 10;

    /// <summary>The open casino table screen, or none.</summary>
    public static IGUIM_Casino? instance { get; private set; }
    /// <summary>The player's own panel, or none.</summary>
    public static PlayerView? currentUser { get; set; }

    static readonly long[] CurrentLevels = [1, 5, 10, 20], OldLevels = [1, 20, 100, 1000];
    /// <summary>The chip multipliers of the room bet, chosen again with every room record.</summary>
    public static long[] betLevels { get; private set; } = CurrentLevels;
    public static readonly string[] XOCDIA_namePots = ["Chẵn", "Lẻ", "4Đ", "4T", "3T1Đ", "3Đ1T"];
    public static readonly string[] BAUCUA_namePots = ["Hươu", "Bầu", "Gà", "Cá", "Cua", "Tôm"];

    /// <summary>No casino screen, no own panel, the current chip multipliers.</summary>
    public static void Reset()
    {
        instance = null;
        currentUser = null;
        betLevels = CurrentLevels;
    }

    // ---- set in the scene ----
    public PlayerView? ownPanel;
    /// <summary>Seat 0 is the dealer's, seat k + 1 the one of seat order k.</summary>
    public PlayerView[] players = [];
    /// <summary>Where the chips of players without a seat come from and go to.</summary>
    public SceneObject? anotherPlayers;
    public List<SceneObject> buttonsInGame = [];
    public Toggle? CASINO_seatToggle;
    public UIToggleGroup? betToggelGroup;
    public PotInfo[] XOCDIA_pots = [], BAUCUA_pots = [];
    public UISellPot? XOCDIA_sellBuyPotsToggle, BAUCUA_sellBuyPotsToggle;
    public XOCDIA_HistoryListView? XOCDIA_historyView;
    public BAUCUA_HistoryListView? BAUCUA_historyView;
    public BatDia? batdia;
    public SceneObject? tableOnXoc, tabkeOnBau;
    public UIAnimation? anim;
    /// <summary>The controller templates: Xóc Đĩa first, Bầu Cua second.</summary>
    public SceneObject?[] gmTemplates = [];
    public SceneObject? chipTemplate;
    public TextEffext? textEfxTemplate;
    public PopUpPlayersInRoom? playersPopup;

    // ---- state ----
    public CasinoMode casinoMode;
    public bool isOldVersion;
    public CasinoGameManager? gameManager;
    public Dictionary<int, PlayerView> playersOnBoard = [];
    public List<UserData> allUsers = [];
    public RoomInfo? roomData;
    /// <summary>The chip value sent with the next bet; 0 until the first room record.</summary>
    public long currentBet;
    public List<ChipSprite> allChipsOnBoard = [];
    public Dictionary<int, int> sellPotsAndUser = [];
    public List<CasinoVi> history = [];
    public Dictionary<string, SceneObject> buttons = [];
    ObjectPool? chipPool, textPool;

    /// <summary>The current game's doors, door 1 first.</summary>
    public PotInfo[] allPots => casinoMode == CasinoMode.XOCDIA ? XOCDIA_pots : BAUCUA_pots;
    /// <summary>The current game's door toggles.</summary>
    public UISellPot? sellBuyPotsToggle => casinoMode == CasinoMode.XOCDIA ? XOCDIA_sellBuyPotsToggle : BAUCUA_sellBuyPotsToggle;
    /// <summary>Chips handed out by the pool and not yet back (on the table or in flight).</summary>
    public int ChipsInUse => chipPool?.CountActive ?? 0;

    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;

    protected override void OnCreated() => OnSceneCreated();

    public void OnSceneCreated()
    {
        instance = this;
        playersOnBoard = [];
        allChipsOnBoard = [];
        sellPotsAndUser = [];
        if (chipTemplate != null)
        {
            chipPool = new ObjectPool(chipTemplate, ChipPoolSize, chipTemplate.Parent);
            chipPool.OnRelease = o => Tweens.Kill(o.Rect);
        }
        if (textEfxTemplate != null) textPool = new ObjectPool(textEfxTemplate.Object, TextPoolSize, textEfxTemplate.Object.Parent);
        buttons = [];
        foreach (var b in buttonsInGame) if (b != null) buttons[b.Name] = b;
        currentUser = ownPanel;
        ownPanel?.FillData(RAZUR.me);
        foreach (var seat in players) seat?.FillData(null);

        var lobby = RAZUR.currentLobby is { } l ? (LobbyId)l.id : LobbyId.NONE;
        casinoMode = lobby is LobbyId.BAUCUA or LobbyId.BAUCUA_OLD ? CasinoMode.BAUCUA : CasinoMode.XOCDIA;
        isOldVersion = lobby is LobbyId.XOCDIA_OLD or LobbyId.BAUCUA_OLD;
        if (lobby == LobbyId.XOCDIA_OLD) Log.Info("Current casino: " + lobby);
        batdia?.SetMode(casinoMode);
        ShowGameArt();
        XOCDIA_historyView?.FillCounts();
        BAUCUA_historyView?.FillCounts();
        int which = casinoMode == CasinoMode.XOCDIA ? 0 : 1;
        if (lobby is LobbyId.XOCDIA or LobbyId.BAUCUA or LobbyId.XOCDIA_OLD or LobbyId.BAUCUA_OLD
            && which < gmTemplates.Length && gmTemplates[which] is { } template)
        {
            var copy = SceneObject.Instantiate(template, Object);
            gameManager = copy.GetComponent<CasinoGameManager>();
            copy.SetActive(true);
        }
        ResetBoard();
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(ChipSprite.chipTweenId);
        if (instance != this) return;
        instance = null;
        currentUser = null;
    }

    protected override void OnCloned(CloneContext context)
    {
        ownPanel = context.Remap(ownPanel);
        players = [.. players.Select(p => context.Remap(p))];
        anotherPlayers = context.Remap(anotherPlayers);
        buttonsInGame = [.. buttonsInGame.Select(b => context.Remap(b))];
        CASINO_seatToggle = context.Remap(CASINO_seatToggle);
        betToggelGroup = context.Remap(betToggelGroup);
        XOCDIA_pots = [.. XOCDIA_pots.Select(p => context.Remap(p))];
        BAUCUA_pots = [.. BAUCUA_pots.Select(p => context.Remap(p))];
        XOCDIA_sellBuyPotsToggle = context.Remap(XOCDIA_sellBuyPotsToggle);
        BAUCUA_sellBuyPotsToggle = context.Remap(BAUCUA_sellBuyPotsToggle);
        XOCDIA_historyView = context.Remap(XOCDIA_historyView);
        BAUCUA_historyView = context.Remap(BAUCUA_historyView);
        batdia = context.Remap(batdia);
        tableOnXoc = context.Remap(tableOnXoc);
        tabkeOnBau = context.Remap(tabkeOnBau);
        anim = context.Remap(anim);
        chipTemplate = context.Remap(chipTemplate);
        textEfxTemplate = context.Remap(textEfxTemplate);
        playersPopup = context.Remap(playersPopup);
        playersOnBoard = [];
        allUsers = [];
        roomData = null;
        allChipsOnBoard = [];
        sellPotsAndUser = [];
        history = [];
        buttons = [];
    }

    /// <summary>When the panel has finished hiding, the controller goes (and with it its subscriptions).</summary>
    public void OnHideCompleted()
    {
        Log.Info("OnHideCompleted");
        if (gameManager is { IsDestroyed: false } manager) manager.Object.Destroy();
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

    public static RoomInfo? GetRoomData()
    {
        if (instance == null)
        {
            UILogView.Log("GetRoomData: Game UI Controller has been destroyed");
            return null;
        }
        return instance.roomData;
    }

    /// <summary>The current game's name of door <paramref name="pot"/> (from 1); empty outside 1 to 6.</summary>
    public static string GetPotName(int pot)
    {
        var names = instance?.casinoMode == CasinoMode.BAUCUA ? BAUCUA_namePots : XOCDIA_namePots;
        return pot >= 1 && pot <= names.Length ? names[pot - 1] : "";
    }

    /// <summary>True for a door number the table has (1 to 6); any other is logged under <paramref name="where"/>.</summary>
    public static bool IsDoor(int pot, string where)
    {
        if (pot is >= 1 and <= 6) return true;
        UILogView.Log(where + ": door " + pot + " is out of range", true);
        return false;
    }

    void ShowGameArt()
    {
        bool xoc = casinoMode == CasinoMode.XOCDIA;
        tableOnXoc?.SetActive(xoc);
        tabkeOnBau?.SetActive(!xoc);
        XOCDIA_historyView?.Object.SetActive(xoc);
        BAUCUA_historyView?.Object.SetActive(!xoc);
        XOCDIA_sellBuyPotsToggle?.Object.SetActive(xoc);
        BAUCUA_sellBuyPotsToggle?.Object.SetActive(!xoc);
    }

    // ---- bowl ----
    public static void SetTime(float seconds) => instance?.batdia?.SetTime(seconds);
    public static void StartShake() => instance?.batdia?.StartShake();
    public static void StopShake() => instance?.batdia?.StopShake();
    public static void Open() => instance?.batdia?.Open();
    public static void Close() => instance?.batdia?.Close();
    public static void SetVis(IReadOnlyList<int>? values) => instance?.batdia?.SetVis(values);

    // ---- history ----
    public static void SetHistory(List<CasinoVi>? list)
    {
        if (instance is not { } screen || list == null) return;
        screen.history = list;
        CasinoHistoryListView? view = screen.casinoMode == CasinoMode.XOCDIA ? screen.XOCDIA_historyView : screen.BAUCUA_historyView;
        if (view == null) return;
        view.Get_Data(true);
        view.SetData(list);
        view.FillData();
    }

    public static void AddHistory(CasinoVi? result)
    {
        if (instance is not { } screen || result == null) return;
        var list = new List<CasinoVi>(screen.history) { result };
        if (list.Count > CasinoHistoryListView.MaxResults) list.RemoveRange(0, list.Count - CasinoHistoryListView.MaxResults);
        SetHistory(list);
    }

    /// <summary>The table's back button: the loading toast and the leave request.</summary>
    public static void BackBtn_Click()
    {
        Toast?.ShowLoading(null, 0);
        BuildWarpHelper.LeaveRoom(() =>
        {
            UILogView.Log("Leave room is timeout");
            Toast?.Show(ConnectionTroubleText, UIToast.ToastType.Warning, 1);
        });
    }

    /// <summary>Opens the players popup, which asks the server for the list.</summary>
    public static void ShowPlayersInRoom()
    {
        if (instance?.playersPopup is { IsDestroyed: false } popup) popup.Show();
    }

    /// <summary>Refreshes the players popup while it is open.</summary>
    public static void RefreshPlayersInRoom()
    {
        if (instance?.playersPopup is { IsDestroyed: false } popup) popup.FillData();
    }
}
