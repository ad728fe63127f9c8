using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

// The session state that every subsystem reads and writes through the shell's class-wide accessors, the shell's own
// fields, and the names, keys and texts that the shell's parts and their tests share.
public sealed partial class RAZUR
{
    /// <summary>The logged-in player; an empty record until a login.</summary>
    public static UserData me { get; set; } = new();
    /// <summary>The lobby the player has entered; the key of the scene table.</summary>
    public static Lobby? currentLobby { get; set; }
    /// <summary>The lobby to enter once the current one has been left.</summary>
    public static Lobby? nextLobby { get; set; }
    /// <summary>The joined room; replaced by the next join, cleared by going home.</summary>
    public static Room? currentRoom { get; set; }
    /// <summary>The currency the player plays with.</summary>
    public static MoneyType currentMoney { get; set; } = MoneyType.Gold;
    /// <summary>How the session logged in.</summary>
    public static LoginType loginType { get; set; } = LoginType.NONE;
    /// <summary>Set until the mailbox has opened its promotions by itself once; while set a long pause keeps the session.</summary>
    public static bool isTheFirst { get; set; } = true;
    /// <summary>Leave the room when the running round or spin ends.</summary>
    public static bool autoLeaveRoom { get; set; }
    /// <summary>When false the shell ignores room joins and leaves (the slot screens change rooms themselves).</summary>
    public static bool isListen { get; set; } = true;
    /// <summary>A game scene is being loaded.</summary>
    public static bool isLoadingScence { get; set; }
    /// <summary>Jackpot rooms of the slot machines, kept current by the jackpot notices.</summary>
    public static List<RoomSlot> listRoomSlot { get; set; } = [];
    /// <summary>Table chat lines of the whole run.</summary>
    public static List<RootChatData> listChatRoomData { get; set; } = [];
    /// <summary>World chat lines of the whole run.</summary>
    public static List<RootChatData> listChatWorldData { get; set; } = [];

    /// <summary>
    /// Back to a new process: no shell, toast or message box, empty panel tables, no session, no hooks of the other
    /// subsystems' screens.
    /// </summary>
    public static void Reset()
    {
        instance = null;
        subscribed = null;
        Toast = null!;
        MessengerBox = null!;
        listNavigation = new();
        listMenu = new();
        listPopup = new();
        listToast = new();
        me = new();
        currentLobby = null;
        nextLobby = null;
        currentRoom = null;
        currentMoney = MoneyType.Gold;
        loginType = LoginType.NONE;
        isTheFirst = true;
        autoLeaveRoom = false;
        isListen = true;
        isLoadingScence = false;
        listRoomSlot = [];
        listChatRoomData = [];
        listChatWorldData = [];
        toggleServer = null;
        isVerified = 0;
        actionOnFacebookLoginDone = null;
        listRoomXeng = [];
        ClearNeighbours();
    }

    /// <summary>The lobby joined on the server; NONE outside a lobby.</summary>
    public LobbyId currentLobbyId = LobbyId.NONE;
    /// <summary>Name of the loaded game scene; empty while none is loaded.</summary>
    public string currentGameScene = "";

    /// <summary>The developer tools' test-server switch.</summary>
    public static Toggle? toggleServer { get; set; }
    /// <summary>Phone-verified flag: 1 when the player's phone number is verified.</summary>
    public static int isVerified { get; set; }
    /// <summary>Run when the social login returned a token.</summary>
    public static Action? actionOnFacebookLoginDone { get; set; }
    /// <summary>Fruit-machine rooms.</summary>
    public static List<RoomSlot> listRoomXeng { get; set; } = [];

    /// <summary>User names that see the developer tools; taken from the settings, never from code.</summary>
    public List<string> listUserDebug = [.. GameBase.settings.DeveloperAccounts];

    /// <summary>
    /// Runs the start-up (developer tools, invitations, the token, version and region chain and the automatic login)
    /// on the first frame; the main scene sets it, a shell placed in a bare scene leaves it off.
    /// </summary>
    public bool runStartUp;

    // ---- screen names ----
    /// <summary>Name of the home screen, the bottom of the screen stack.</summary>
    public const string HomeScreenName = "homeCanvas";
    /// <summary>Name of the lobby-list screen.</summary>
    public const string LobbiesScreenName = "mainLobiesCanvas";
    /// <summary>Name of the top menu bar.</summary>
    public const string MenuScreenName = "mainMenuCanvas";

    // ---- preference keys ----
    /// <summary>Preference key of the kind of the last login.</summary>
    public const string LoginTypeKey = "loginType";
    public const string AutoLoginKey = "autoLogin";
    /// <summary>Preference key of the currency chosen for the next login (1 gold, 0 koin).</summary>
    public const string CurrentMoneyKey = "currentMoney";
    public const string LastLobbyIdKey = "lastLobbyId";
    public const string ShowInviteKey = "showInvite";
    public const string ShowPromoAtStartKey = "showPromoAtStart";

    // ---- start-up and login texts ----
    public const string NoTokenText = "Kết nối gặp sự cố, vui lòng kiểm tra internet";
    public const string UpdateTitle = "Thông báo";
    public const string UpdateButton = "Cập nhật";
    public const string LaterButton = "Lúc khác";
    /// <summary>Index in <see cref="underReviewList"/> of the one object review mode leaves as it is.</summary>
    public const int ReviewKeptIndex = 2;
    public const string SocialLoginText = "Đang tiến hành đăng nhập facebook";
    public const string LoginFailedTitle = "Đăng nhập thất bại";
    public const string RetryButton = "Thử lại";
    public const string RegisterFailedTitle = "Hmm...!";
    public const string GoldOnlyText = " chỉ hỗ trợ chơi ";

    // ---- lobby and game-scene texts ----
    /// <summary>The loader's backdrop outside the slot games.</summary>
    public const string MainBackdrop = "background_2";
    /// <summary>Shown when a lobby entry step is refused.</summary>
    public const string EnterLobbyFailedText = "Vào game thất bại...";
}
