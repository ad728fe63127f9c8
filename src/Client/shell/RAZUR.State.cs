using Razur.Net;

namespace Razur.Shell;

// Session state that every subsystem reads and writes through the shell's class-wide accessors.
public sealed partial class RAZUR
{
    /// <summary>The lobby to enter once the current one has been left.</summary>
    public static Lobby? nextLobby { get; set; }
    /// <summary>Phone-verified flag: 1 when the player's phone number is verified.</summary>
    public static int isVerified { get; set; }
    /// <summary>Leave the room when the running round or spin ends.</summary>
    public static bool autoLeaveRoom { get; set; }
    /// <summary>Table chat lines of the whole run.</summary>
    public static List<RootChatData> listChatRoomData { get; set; } = [];
    /// <summary>World chat lines of the whole run.</summary>
    public static List<RootChatData> listChatWorldData { get; set; } = [];
    /// <summary>Run when the social login returned a token.</summary>
    public static Action? actionOnFacebookLoginDone { get; set; }
    /// <summary>When false the shell ignores room-join replies and leave notices (a slot screen changing rooms itself).</summary>
    public static bool isListen { get; set; } = true;
    /// <summary>A game scene is being loaded.</summary>
    public static bool isLoadingScence { get; set; }
    /// <summary>Jackpot rooms of the slot machines.</summary>
    public static List<RoomSlot> listRoomSlot { get; set; } = [];
    /// <summary>Fruit-machine rooms.</summary>
    public static List<RoomSlot> listRoomXeng { get; set; } = [];

    /// <summary>The lobby joined on the server; NONE outside a lobby.</summary>
    public LobbyId currentLobbyId = LobbyId.NONE;
    /// <summary>Name of the loaded game scene; empty while none is loaded.</summary>
    public string currentGameScene = "";
    /// <summary>User names that see the developer tools; taken from the settings, never from code.</summary>
    public List<string> listUserDebug = [.. GameBase.settings.DeveloperAccounts];
}
