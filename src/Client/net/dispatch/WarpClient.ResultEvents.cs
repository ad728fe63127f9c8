using System.Text.Json.Nodes;

namespace Razur.Net;

// Request results. Each is raised by the response dispatcher after the request's time-out is stopped, only when it
// has a subscriber; subscribers run in subscription order on the main thread.
public sealed partial class WarpClient
{
    /// <summary>AUTH: the player record, or on AUTH_ERROR no record and the server's reason.</summary>
    public static event LoginDoneHandler? OnLoginDone;
    /// <summary>SIGNOUT.</summary>
    public static event WarpResultHandler? OnLogoutDone;
    /// <summary>GET_USER_INFO.</summary>
    public static event WarpResultHandler<RootUserInfo>? OnGetUserInfoDone;
    /// <summary>UPDATE_AVATAR.</summary>
    public static event WarpResultHandler? OnUpdateAvatarDone;
    /// <summary>CLAIM_REWARD (no record), GET_DAILY_BONUS and GET_ACHIEVEMENT_BONUS: every claim result.</summary>
    public static event WarpResultHandler<Reward>? OnClaimRewardDone;
    /// <summary>The same claim results as <see cref="OnClaimRewardDone"/>, each with the claim it answers.</summary>
    public static event ClaimDoneHandler? OnClaimDone;
    /// <summary>GET_CONFIG, whatever type was asked.</summary>
    public static event WarpResultHandler<RootConfig>? OnGetConfigDone;
    /// <summary>JOIN_LOBBY.</summary>
    public static event WarpResultHandler? OnJoinLobbyDone;
    /// <summary>SUBSCRIBE_LOBBY: the lobby's bet levels.</summary>
    public static event WarpResultHandler<RootRoom>? OnSubLobbyDone;
    /// <summary>UNSUBSCRIBE_LOBBY.</summary>
    public static event WarpResultHandler? OnUnSubLobbyDone;
    /// <summary>LEAVE_LOBBY.</summary>
    public static event WarpResultHandler? OnLeaveLobbyDone;
    /// <summary>LIST_LOBBIES: the lobbies.</summary>
    public static event WarpResultHandler<List<Lobby>>? OnListLobbiesDone;
    /// <summary>JOIN_ROOM: the joined room.</summary>
    public static event WarpResultHandler<Room>? OnJoinRoomDone;
    /// <summary>CHAT, GLOBAL_CHAT and CHAT_LOBBY.</summary>
    public static event WarpResultHandler? OnSenChatDone;
    /// <summary>GET_ROOMS: the rooms of a slot or fruit-machine lobby.</summary>
    public static event WarpResultHandler<List<RoomSlot>>? OnGetRoomsDone;
    /// <summary>GET_ROOM_INFO: the payload undecoded, for the table managers.</summary>
    public static event GetRoomInfoHandler? OnGetRoomInfo;
    /// <summary>GET_USER_ACHIEVEMENT and GET_DAILY_MISSION.</summary>
    public static event WarpResultHandler<List<AchieData>>? OnGetUserAchievementDone;
    /// <summary>ADD_FRIENDS.</summary>
    public static event WarpResultHandler? OnAddFriendsDone;
    /// <summary>GET_FRIENDS.</summary>
    public static event WarpResultHandler<List<UserData>>? OnGetFriendsDone;
    /// <summary>SEND_MESSAGE.</summary>
    public static event WarpResultHandler? OnSentMessageDone;
    /// <summary>GET_MESSAGES.</summary>
    public static event WarpResultHandler<List<Message>>? OnGetMessagesDone;
    /// <summary>CHANGE_PASS.</summary>
    public static event WarpResultHandler? OnChangePasswordDone;
    /// <summary>UPDATE_INFO.</summary>
    public static event WarpResultHandler? OnUpdateUserInfoDone;
    /// <summary>CHANGE_OWNER.</summary>
    public static event WarpResultHandler? OnChangeOwnerDone;
    /// <summary>READ_MESSAGE.</summary>
    public static event WarpResultHandler<List<Message>>? OnReadMessageDone;
    /// <summary>DELETE_MESSAGES.</summary>
    public static event WarpResultHandler? OnDeleteMessagesDone;
    /// <summary>INVITE_TO_PLAY.</summary>
    public static event WarpResultHandler? OnInviteToPlayDone;
    /// <summary>GET_SYSTEM_MESSAGE, every kind.</summary>
    public static event WarpResultHandler<List<Message>>? OnGetSystemMessagesDone;
    /// <summary>GET_SMS_CONFIG: the whole reply as a JSON tree.</summary>
    public static event WarpResultHandler<JsonNode>? OnGetSMSConfig;
    /// <summary>CARD_TOPUP.</summary>
    public static event WarpResultHandler? OnCardTopupDone;
    /// <summary>GET_KOIN_EXCHANGE: the exchange rows.</summary>
    public static event WarpResultHandler<List<ValueTopup>>? OnGetKoinExchangeDone;
    /// <summary>TOP_LEVEL_BY_GAME, GET_TOP_ALLLEVEL and TOP_GOLD.</summary>
    public static event WarpResultHandler<RootTopUser>? OnTopUserDone;
    /// <summary>GET_USER_STAT.</summary>
    public static event WarpResultHandler<RootStat>? OnGetUserStatDone;
    /// <summary>GET_USER_MESSAGE_COUNT.</summary>
    public static event WarpResultHandler<UserMessageCount>? OnUserMessageCountDone;
    /// <summary>CURRENT_DAILY_LOGIN: the whole reply as a JSON tree.</summary>
    public static event WarpResultHandler<JsonNode>? OnGetCurrentDailyLoginDone;
    /// <summary>PROMOTION_CONFIGURE.</summary>
    public static event WarpResultHandler<PromotionConfig>? OnGetPromotionConfigureDone;
    /// <summary>FEEDBACK.</summary>
    public static event WarpResultHandler? OnFeedbackDone;
    /// <summary>LUCKY_SPIN, decoded whatever the result.</summary>
    public static event WarpResultHandler<FreeSpinData>? OnFreeSpinDone;
    /// <summary>LINK_FB.</summary>
    public static event WarpResultHandler? OnLinkFBDone;
    /// <summary>LINK_ACC.</summary>
    public static event WarpResultHandler? OnLinkAccDone;
    /// <summary>IAP_TOPUP.</summary>
    public static event WarpResultHandler? OnIAPTopupDone;
    /// <summary>DELETE_FRIEND.</summary>
    public static event WarpResultHandler? OnDeleteFriendDone;
    /// <summary>GOLD_TO_KOIN: the own account after the exchange.</summary>
    public static event WarpResultHandler<UserData>? OnConvertGoldToCoinDone;
    /// <summary>CASHOUT.</summary>
    public static event WarpResultHandler<CashoutData>? OnCashOutDone;
    /// <summary>CASHOUT_HISTORY.</summary>
    public static event WarpResultHandler<List<CashoutHistory>>? OnCashoutHistoryDone;
    /// <summary>REWARD_LIST: the cash-out products.</summary>
    public static event WarpResultHandler<List<CashoutProduct>>? OnGetCashOutListDone;
    /// <summary>LIST_GAMES.</summary>
    public static event WarpResultHandler<List<Game>>? OnListGameDone;
    /// <summary>SUBSCRIBE_GAME.</summary>
    public static event WarpResultHandler? OnSubGameDone;
    /// <summary>UNSUBSCRIBE_GAME.</summary>
    public static event WarpResultHandler? OnUnSubGameDone;
    /// <summary>TRANSFER_GOLD: the sender's own account after the transfer.</summary>
    public static event WarpResultHandler<UserData>? OnTransferGoldDone;
    /// <summary>GIFT_CODE.</summary>
    public static event WarpResultHandler? OnGiftCodeDone;
    /// <summary>GET_CARD_PROVIDER_CONFIG.</summary>
    public static event WarpResultHandler<List<CardProvider>>? OnCardProviderConfigDone;
    /// <summary>USER_VERIFY_REQUEST.</summary>
    public static event WarpResultHandler<BaseData>? OnUserVerityMobileDone;
    /// <summary>GET_CASHOUT_DETAIL: the cards of one cash-out.</summary>
    public static event WarpResultHandler<List<CardInfo>>? OnGetCashOutDetailDone;
    /// <summary>GET_LOBBY_INFO_CONFIG: the player counts per lobby; also raised by <see cref="FakeGetLobbyInfo"/>.</summary>
    public static event WarpResultHandler<List<LobbyStatus>>? OnGetLobbyInfo;
    /// <summary>GET_RATE_REWARD.</summary>
    public static event WarpResultHandler? OnGetRateRewardDone;
    /// <summary>GET_LIKE_REWARD.</summary>
    public static event WarpResultHandler? OnGetLikeRewardDone;
    /// <summary>GET_FEATURE_CONFIG.</summary>
    public static event WarpResultHandler<FeatureConfig>? OnGetFeatureConfigDone;

    // In-room results (UPDATE_PEERS) and mini-game replies.

    /// <summary>A slot spin: the whole reply tree.</summary>
    public static event WarpDataHandler<JsonNode>? OnSlotStart;
    /// <summary>A slot spin refused for want of money.</summary>
    public static event Action? OnSlotStartFailed;
    /// <summary>A jackpot history of a slot room, the fruit machine or a mini-game.</summary>
    public static event HistoryHandler? OnJackpotHistory;
    /// <summary>A play history of a slot room, the fruit machine or a mini-game.</summary>
    public static event HistoryHandler? OnUserHistory;
    /// <summary>A fruit-machine spin.</summary>
    public static event WarpDataHandler<XengResponse>? OnXengStart;
    /// <summary>A fruit-machine collect.</summary>
    public static event WarpDataHandler<XengResponse>? OnXengReceiveMoney;
    /// <summary>A fruit-machine double-up.</summary>
    public static event WarpDataHandler<XengResponse>? OnXengBetTaiXiu;
    /// <summary>The players of the room.</summary>
    public static event WarpDataHandler<List<UserData>>? OnGetPlayers;
    /// <summary>A card play refused by the server.</summary>
    public static event Action? OnSubmitFailed;
    /// <summary>A Ba Cây bet refused by the server.</summary>
    public static event Action? OnSetBetRefused;
    /// <summary>A mini-game reply with its status (0, 4, 23 or 24).</summary>
    public static event MinigameResponseHandler? OnMinigameResponse;

    /// <summary>Drops every subscriber of the request results.</summary>
    static void ClearResultEvents()
    {
        OnLoginDone = null;
        OnLogoutDone = null;
        OnGetUserInfoDone = null;
        OnUpdateAvatarDone = null;
        OnClaimRewardDone = null;
        OnClaimDone = null;
        sentClaims.Clear();
        OnGetConfigDone = null;
        OnJoinLobbyDone = null;
        OnSubLobbyDone = null;
        OnUnSubLobbyDone = null;
        OnLeaveLobbyDone = null;
        OnListLobbiesDone = null;
        OnJoinRoomDone = null;
        OnSenChatDone = null;
        OnGetRoomsDone = null;
        OnGetRoomInfo = null;
        OnGetUserAchievementDone = null;
        OnAddFriendsDone = null;
        OnGetFriendsDone = null;
        OnSentMessageDone = null;
        OnGetMessagesDone = null;
        OnChangePasswordDone = null;
        OnUpdateUserInfoDone = null;
        OnChangeOwnerDone = null;
        OnReadMessageDone = null;
        OnDeleteMessagesDone = null;
        OnInviteToPlayDone = null;
        OnGetSystemMessagesDone = null;
        OnGetSMSConfig = null;
        OnCardTopupDone = null;
        OnGetKoinExchangeDone = null;
        OnTopUserDone = null;
        OnGetUserStatDone = null;
        OnUserMessageCountDone = null;
        OnGetCurrentDailyLoginDone = null;
        OnGetPromotionConfigureDone = null;
        OnFeedbackDone = null;
        OnFreeSpinDone = null;
        OnLinkFBDone = null;
        OnLinkAccDone = null;
        OnIAPTopupDone = null;
        OnDeleteFriendDone = null;
        OnConvertGoldToCoinDone = null;
        OnCashOutDone = null;
        OnCashoutHistoryDone = null;
        OnGetCashOutListDone = null;
        OnListGameDone = null;
        OnSubGameDone = null;
        OnUnSubGameDone = null;
        OnTransferGoldDone = null;
        OnGiftCodeDone = null;
        OnCardProviderConfigDone = null;
        OnUserVerityMobileDone = null;
        OnGetCashOutDetailDone = null;
        OnGetLobbyInfo = null;
        OnGetRateRewardDone = null;
        OnGetLikeRewardDone = null;
        OnGetFeatureConfigDone = null;
        OnSlotStart = null;
        OnSlotStartFailed = null;
        OnSetBetRefused = null;
        OnJackpotHistory = null;
        OnUserHistory = null;
        OnXengStart = null;
        OnXengReceiveMoney = null;
        OnXengBetTaiXiu = null;
        OnGetPlayers = null;
        OnSubmitFailed = null;
        OnMinigameResponse = null;
    }
}
