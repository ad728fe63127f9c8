using Razur.CardTable;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The shell's reach into screens and flows owned elsewhere in the client: the mini-games overlay, the slot and
// fruit-machine screens, the card and casino table screens, the chat popup, the lobby flow and the social login.
// Each is one hook that its owner sets when it is built; an unset hook reads as "that screen is not open" or
// "that step is not available", so the shell keeps working without it.
public sealed partial class RAZUR
{
    /// <summary>The mini-game windows in the order the back key closes them (Mini Poker, lucky wheel, Tài Xỉu, Cao Thấp, free-spin wheel).</summary>
    internal static Func<IEnumerable<(bool isShow, Action Close_Click)>>? miniGameWindows;
    /// <summary>Closes the open mini-game and shows the mini-game menu (the overlay's reset).</summary>
    internal static Action? resetMiniGames;
    /// <summary>Opens the daily free-spin wheel.</summary>
    internal static Action? showFreeSpin;
    /// <summary>Whether the open slot screen is spinning; null when no slot screen is open.</summary>
    internal static Func<bool?>? slotSpinning;
    /// <summary>The open slot screen's gold label; null when none is open.</summary>
    internal static Func<NumberAddEffect?>? slotMoneyLabel;
    /// <summary>The open fruit-machine screen: spinning, and the text of its uncollected win; null when none is open.</summary>
    internal static Func<(bool isSpining, string txtWinChips)?>? xengScreen;
    /// <summary>The money label of the player's own seat at the open card table; null when there is none.</summary>
    internal static Func<PlayerMoneyView?>? cardTableOwnMoney;
    /// <summary>The money label of the player's own seat at the open casino table; null when there is none.</summary>
    internal static Func<PlayerMoneyView?>? casinoTableOwnMoney;
    /// <summary>Puts the chat popup into world mode with a title and its lines.</summary>
    internal static Action<string, List<RootChatData>>? chatWorldMode;
    /// <summary>Puts the chat popup into room mode with a title and its lines.</summary>
    internal static Action<string, List<RootChatData>>? chatRoomMode;
    /// <summary>Adds a line to the chat popup.</summary>
    internal static Action<RootChatData>? chatAddLine;
    /// <summary>Shows a chat line in a seat's bubble.</summary>
    internal static Action<PlayerView, RootChatData>? seatChatBubble;
    /// <summary>The seats by player of the open card table; null when none is open.</summary>
    internal static Func<Dictionary<int, PlayerView>?>? cardTablePlayers;
    /// <summary>A card-table manager hands the room's players to its table screen.</summary>
    internal static Action<GameManager, List<UserData>>? handUsersToTable;
    /// <summary>Leaves the current lobby, then enters the given next one (none: back to the lobby list).</summary>
    internal static Action<Lobby?>? unSubLobby;
    /// <summary>Enters a lobby.</summary>
    internal static Action<Lobby>? subLobby;
    /// <summary>Starts loading the game scene of the current lobby.</summary>
    internal static Action? loadGameScene;
    /// <summary>Shows a lobby in the room screen's header tile.</summary>
    internal static Action<Lobby>? fillLobbyViewInRooms;
    /// <summary>Runs the social login, then the action once the player's social id and token are set.</summary>
    internal static Action<Action>? loginWithFB;

    /// <summary>Unsets every hook: none of those screens and flows is there.</summary>
    static void ClearNeighbours()
    {
        miniGameWindows = null;
        resetMiniGames = null;
        showFreeSpin = null;
        slotSpinning = null;
        slotMoneyLabel = null;
        xengScreen = null;
        cardTableOwnMoney = null;
        casinoTableOwnMoney = null;
        chatWorldMode = null;
        chatRoomMode = null;
        chatAddLine = null;
        seatChatBubble = null;
        cardTablePlayers = null;
        handUsersToTable = null;
        unSubLobby = null;
        subLobby = null;
        loadGameScene = null;
        fillLobbyViewInRooms = null;
        loginWithFB = null;
    }
}
