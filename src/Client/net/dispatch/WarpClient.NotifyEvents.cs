namespace Razur.Net;

// Notifications pushed by the server. Each is raised by the notification dispatcher, only when it has a
// subscriber; subscribers run in subscription order on the main thread.
public sealed partial class WarpClient
{
    /// <summary>A player joined or subscribed to the room.</summary>
    public static event WarpDataHandler<Room>? OnJoinRoom;
    /// <summary>A player left the room (notification, result 0), or the own LEAVE_ROOM reply with its status.</summary>
    public static event LeaveRoomHandler? OnLeaveRoom;
    /// <summary>A player was kicked.</summary>
    public static event UserIdHandler? OnKickUser;
    /// <summary>A match started; the payload undecoded.</summary>
    public static event RawPayloadHandler? OnStartMatch;
    /// <summary>A player is ready.</summary>
    public static event WarpDataHandler<TurnData>? OnReady;
    /// <summary>The own balance changed.</summary>
    public static event WarpDataHandler<UpdatedMoneyData>? OnUpdatedMoneyDone;
    /// <summary>A match ended; the payload undecoded.</summary>
    public static event RawPayloadHandler? OnEndMatch;
    /// <summary>Cards were played.</summary>
    public static event WarpDataHandler<TurnData>? OnSubmitTurn;
    /// <summary>A player passed.</summary>
    public static event WarpDataHandler<TurnData>? OnPassTurn;
    /// <summary>The turn moved.</summary>
    public static event WarpDataHandler<TurnData>? OnSetTurn;
    /// <summary>A lobby jackpot changed.</summary>
    public static event WarpDataHandler<SlotJacpot>? OnActionsInLobbyDone;
    /// <summary>The room or lobby state changed; the payload undecoded.</summary>
    public static event RoomStateChangedHandler? OnRoomStateChanged;
    /// <summary>A player is no longer ready.</summary>
    public static event WarpDataHandler<TurnData>? OnUnready;
    /// <summary>Balances of players in the room changed; never raised with an empty list.</summary>
    public static event WarpDataHandler<List<UserData>>? OnChipChanged;
    /// <summary>The table's owner changed.</summary>
    public static event WarpDataHandler<TurnData>? OnPassOwner;
    /// <summary>A room chat line.</summary>
    public static event WarpDataHandler<RootChatData>? OnChat;
    /// <summary>An invitation to play.</summary>
    public static event WarpDataHandler<RootConfig>? OnInvite;
    /// <summary>A player won outright on the deal.</summary>
    public static event WarpDataHandler<TurnData>? OnWhiteWin;
    /// <summary>A general message from the server.</summary>
    public static event WarpDataHandler<GeneralMessage>? OnGeneralMessageNotificationDone;
    /// <summary>Sâm: a player claims the turn.</summary>
    public static event WarpDataHandler<TurnData>? OnRequestTurn;
    /// <summary>Sâm: a claim was withdrawn.</summary>
    public static event WarpDataHandler<TurnData>? OnCancelTurn;
    /// <summary>Sâm: a player holds one card.</summary>
    public static event WarpDataHandler<TurnData>? OnRedAlert;
    /// <summary>Phỏm: a player drew a card.</summary>
    public static event WarpDataHandler<PHOM_TurnData>? OnUserGetCard;
    /// <summary>Phỏm: a player took the discard.</summary>
    public static event WarpDataHandler<PHOM_TurnData>? OnUserTakeCard;
    /// <summary>Phỏm: a player laid a card off on a meld.</summary>
    public static event WarpDataHandler<PHOM_TurnData>? OnAttachCardToSuite;
    /// <summary>Mậu Binh: a player submitted the arrangement.</summary>
    public static event WarpDataHandler<TurnData>? OnUserSubmitSuite;
    /// <summary>Phỏm: a player laid down melds.</summary>
    public static event WarpDataHandler<PHOM_TurnData>? OnPHOMUserSubmitSuite;
    /// <summary>Phỏm: a hand changed.</summary>
    public static event WarpDataHandler<TurnData>? OnCardsChanged;
    /// <summary>Phỏm: the key turn was cancelled.</summary>
    public static event WarpDataHandler<TurnData>? OnCancelKeyTurn;
    /// <summary>Phỏm: a hand is shown.</summary>
    public static event WarpDataHandler<TurnData>? OnShowHand;
    /// <summary>Phỏm: a player must lay down melds.</summary>
    public static event WarpDataHandler<TurnData>? OnSetSubmitSuite;
    /// <summary>Phỏm: the key turn was set.</summary>
    public static event WarpDataHandler<TurnData>? OnSetKeyTurn;
    /// <summary>A bet at a dice table (raised while it has a subscriber, before <see cref="OnNotifySetBet"/>).</summary>
    public static event WarpDataHandler<CasinoTurnData>? OnSetBet;
    /// <summary>A bet at a Ba Cây table, raised only when <see cref="OnSetBet"/> has no subscriber.</summary>
    public static event WarpDataHandler<CasinoTurnData>? OnNotifySetBet;
    /// <summary>A chicken-pot bet.</summary>
    public static event WarpDataHandler<CasinoTurnData>? OnNotifyChickenBet;
    /// <summary>Liêng: a raise.</summary>
    public static event WarpDataHandler<TurnData>? OnUserRaise;
    /// <summary>Liêng: a call.</summary>
    public static event WarpDataHandler<TurnData>? OnUserCall;
    /// <summary>Liêng: a fold.</summary>
    public static event WarpDataHandler<TurnData>? OnUserFold;
    /// <summary>Liêng: the pots were counted.</summary>
    public static event WarpDataHandler<TurnData>? OnCalculatePot;
    /// <summary>Mậu Binh: a submitted arrangement was withdrawn.</summary>
    public static event WarpDataHandler<TurnData>? OnUserCancelSubmitSuite;
    /// <summary>Mậu Binh: one chi compared.</summary>
    public static event WarpDataHandler<MAUBINH_Chi>? OnCompareChi;
    /// <summary>Phỏm: a player went out ("ù").</summary>
    public static event WarpDataHandler<TurnData>? OnUK;
    /// <summary>A world chat line.</summary>
    public static event WarpDataHandler<RootWorldChat>? OnWorldChat;
    /// <summary>Tiến Lên: a player finished on the three of spades.</summary>
    public static event UserIdHandler? OnDut3Bich;
    /// <summary>Tiến Lên: a player was left holding the three of spades.</summary>
    public static event LoserWinnerHandler? OnThoi3Bich;
    /// <summary>A bet was cleared at a dice table.</summary>
    public static event WarpDataHandler<CasinoTurnData>? OnClearBet;
    /// <summary>A mini-game room changed (Tài Xỉu round, mini room, Cao Thấp end).</summary>
    public static event MiniRoomChangedHandler? OnMiniRoomChanged;
    /// <summary>A headline for the news ticker.</summary>
    public static event WarpDataHandler<Message>? OnNewHeadLine;
    /// <summary>Dice table: a player sat down.</summary>
    public static event WarpDataHandler<CasinoData>? OnUserSitDownDone;
    /// <summary>Dice table: a player took the dealer's seat.</summary>
    public static event WarpDataHandler<CasinoData>? OnUserTakeOwnerDone;
    /// <summary>Dice table: the dealer passed the seat on.</summary>
    public static event WarpDataHandler<CasinoData>? OnUserPassOwnerDone;
    /// <summary>Dice table: the dealer sold a door.</summary>
    public static event WarpDataHandler<CasinoData>? OnOwnerSellPotDone;
    /// <summary>Dice table: a player bought a door.</summary>
    public static event WarpDataHandler<CasinoData>? OnUserBuyPotDone;
    /// <summary>Dice table: the dealer took every door.</summary>
    public static event WarpDataHandler<CasinoData>? OnOwnerTakeAllDone;
    /// <summary>Dice table: bets were returned.</summary>
    public static event WarpDataHandler<CasinoData>? OnReturnBetDone;
    /// <summary>Dice table: a player stood up.</summary>
    public static event WarpDataHandler<CasinoData>? OnUserStandUpDone;

    /// <summary>Declared for the headline screens; the server sends headlines as <see cref="OnNewHeadLine"/>, so this is never raised.</summary>
    public static event WarpDataHandler<RootChatData>? OnHeadline
    {
        add { }
        remove { }
    }

    /// <summary>Drops every subscriber of the notifications.</summary>
    static void ClearNotifyEvents()
    {
        OnJoinRoom = null;
        OnLeaveRoom = null;
        OnKickUser = null;
        OnStartMatch = null;
        OnReady = null;
        OnUpdatedMoneyDone = null;
        OnEndMatch = null;
        OnSubmitTurn = null;
        OnPassTurn = null;
        OnSetTurn = null;
        OnActionsInLobbyDone = null;
        OnRoomStateChanged = null;
        OnUnready = null;
        OnChipChanged = null;
        OnPassOwner = null;
        OnChat = null;
        OnInvite = null;
        OnWhiteWin = null;
        OnGeneralMessageNotificationDone = null;
        OnRequestTurn = null;
        OnCancelTurn = null;
        OnRedAlert = null;
        OnUserGetCard = null;
        OnUserTakeCard = null;
        OnAttachCardToSuite = null;
        OnUserSubmitSuite = null;
        OnPHOMUserSubmitSuite = null;
        OnCardsChanged = null;
        OnCancelKeyTurn = null;
        OnShowHand = null;
        OnSetSubmitSuite = null;
        OnSetKeyTurn = null;
        OnSetBet = null;
        OnNotifySetBet = null;
        OnNotifyChickenBet = null;
        OnUserRaise = null;
        OnUserCall = null;
        OnUserFold = null;
        OnCalculatePot = null;
        OnUserCancelSubmitSuite = null;
        OnCompareChi = null;
        OnUK = null;
        OnWorldChat = null;
        OnDut3Bich = null;
        OnThoi3Bich = null;
        OnClearBet = null;
        OnMiniRoomChanged = null;
        OnNewHeadLine = null;
        OnUserSitDownDone = null;
        OnUserTakeOwnerDone = null;
        OnUserPassOwnerDone = null;
        OnOwnerSellPotDone = null;
        OnUserBuyPotDone = null;
        OnOwnerTakeAllDone = null;
        OnReturnBetDone = null;
        OnUserStandUpDone = null;
    }
}
