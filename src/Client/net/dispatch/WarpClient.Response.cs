/*
 * Routes each server reply from its request code to the result event the screens wait on. Most
 * rows pair an event with a status alone, a whole decoded record or one member of it; login, the
 * own leave and the mini-games go to handlers of their own. The finished rows pass once through
 * OwnKeys, which fills in the request key where a row left it open. LoginDone and LeftRoom then
 * show the two special shapes: a payload whose type depends on the status, and a payload that is
 * not read at all.
 */
using Razur.UI;
using static Razur.Net.Dispatching;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Net;

// The response table: for each request code, the record its reply decodes into and the result event raised with
// it. Unless a row says otherwise, the reply first stops the key of its own request code. The keep-alive reply and
// the in-room results (UPDATE_PEERS) have their own handling; mini-game replies are routed in WarpClient.MiniGames.cs.
public sealed partial class WarpClient
{
    /// <summary>The time-out action of GET_LOBBY_INFO_CONFIG: answers the lobby counters with BAD_REQUEST and no list.</summary>
    public static void FakeGetLobbyInfo() =>
        Raise(OnGetLobbyInfo, nameof(OnGetLobbyInfo), h => h(WarpResponseResultCode.BAD_REQUEST, null));

    /// <summary>
    /// Built once, when the type is initialized. Several codes share an event, for example the
    /// three chat requests raise OnSenChatDone and the three ranking requests raise OnTopUserDone,
    /// and these rows do not pass the request code along, so a subscriber cannot rely on being told
    /// which request was answered. Rows that select a member, such as r.rooms, spare the subscriber
    /// the wrapping record. A new row needs Stops only when its request waits under a key other
    /// than its own code.
    /// </summary>
    static readonly IReadOnlyDictionary<WarpRequestTypeCode, DispatchCase> ResponseCases = OwnKeys(new()
    {
        [AUTH] = new(LoginDone),
        [SIGNOUT] = Status(() => OnLogoutDone),
        [GET_USER_INFO] = Record(() => OnGetUserInfoDone),
        [UPDATE_AVATAR] = Status(() => OnUpdateAvatarDone),
        [CLAIM_REWARD] = Claim(CLAIM_REWARD),
        [GET_CONFIG] = Record(() => OnGetConfigDone),
        [JOIN_LOBBY] = Status(() => OnJoinLobbyDone),
        [SUBSCRIBE_LOBBY] = Record(() => OnSubLobbyDone),
        [UNSUBSCRIBE_LOBBY] = Status(() => OnUnSubLobbyDone),
        [LEAVE_LOBBY] = Status(() => OnLeaveLobbyDone),
        [LIST_LOBBIES] = Member(() => OnListLobbiesDone, (RootLobby r) => r.lobbies),
        [JOIN_ROOM] = Record(() => OnJoinRoomDone),
        [LEAVE_ROOM] = new(LeftRoom),
        // Chat waits under the key of the notification that echoes it.
        [CHAT] = Status(() => OnSenChatDone).Stops(WarpNotifyTypeCode.CHAT_NOTIFICATION),
        [GLOBAL_CHAT] = Status(() => OnSenChatDone).Stops(WarpNotifyTypeCode.CHAT_NOTIFICATION),
        [CHAT_LOBBY] = Status(() => OnSenChatDone).Stops(WarpNotifyTypeCode.CHAT_NOTIFICATION),
        [GET_ROOMS] = Member(() => OnGetRoomsDone, (RootRoomSlot r) => r.rooms),
        [GET_ROOM_INFO] = new((s, p) => Raise(OnGetRoomInfo, nameof(OnGetRoomInfo), h => h((int)GET_ROOM_INFO, (int)s, p))),
        [GET_USER_ACHIEVEMENT] = Member(() => OnGetUserAchievementDone, (RootAchievement r) => r.data),
        [ADD_FRIENDS] = Status(() => OnAddFriendsDone),
        [GET_FRIENDS] = Member(() => OnGetFriendsDone, (RootFriend r) => r.friends),
        [SEND_MESSAGE] = Status(() => OnSentMessageDone),
        [GET_MESSAGES] = Member(() => OnGetMessagesDone, (RootMessage r) => r.messages),
        [CHANGE_PASS] = Status(() => OnChangePasswordDone),
        [UPDATE_INFO] = Status(() => OnUpdateUserInfoDone),
        [CHANGE_OWNER] = Status(() => OnChangeOwnerDone),
        [READ_MESSAGE] = Member(() => OnReadMessageDone, (RootMessage r) => r.messages),
        [DELETE_MESSAGES] = Status(() => OnDeleteMessagesDone),
        [INVITE_TO_PLAY] = Status(() => OnInviteToPlayDone),
        [GET_SYSTEM_MESSAGE] = Member(() => OnGetSystemMessagesDone, (RootMessage r) => r.messages),
        [GET_SMS_CONFIG] = Record(() => OnGetSMSConfig, RuvMessagePack.DeserializeObject),
        [CARD_TOPUP] = Status(() => OnCardTopupDone),
        [GET_KOIN_EXCHANGE] = Member(() => OnGetKoinExchangeDone, (RootTopup r) => r.value),
        [TOP_LEVEL_BY_GAME] = Record(() => OnTopUserDone),
        [GET_TOP_ALLLEVEL] = Record(() => OnTopUserDone),
        [TOP_GOLD] = Record(() => OnTopUserDone),
        [GET_USER_STAT] = Record(() => OnGetUserStatDone),
        [GET_DAILY_MISSION] = Member(() => OnGetUserAchievementDone, (RootAchievement r) => r.data),
        [GET_DAILY_BONUS] = Claim(GET_DAILY_BONUS),
        [GET_ACHIEVEMENT_BONUS] = Claim(GET_ACHIEVEMENT_BONUS),
        [GET_USER_MESSAGE_COUNT] = Record(() => OnUserMessageCountDone),
        [CURRENT_DAILY_LOGIN] = Record(() => OnGetCurrentDailyLoginDone, RuvMessagePack.DeserializeObject),
        [PROMOTION_CONFIGURE] = Record(() => OnGetPromotionConfigureDone),
        [FEEDBACK] = Status(() => OnFeedbackDone),
        [LUCKY_SPIN] = Record(() => OnFreeSpinDone),
        [LINK_FB] = Status(() => OnLinkFBDone),
        [LINK_ACC] = Status(() => OnLinkAccDone),
        [IAP_TOPUP] = Status(() => OnIAPTopupDone),
        [DELETE_FRIEND] = Status(() => OnDeleteFriendDone),
        [GOLD_TO_KOIN] = Record(() => OnConvertGoldToCoinDone),
        [CASHOUT] = Record(() => OnCashOutDone),
        [CASHOUT_HISTORY] = Member(() => OnCashoutHistoryDone, (RootCashoutHistory r) => r.data),
        [REWARD_LIST] = Member(() => OnGetCashOutListDone, (RootCashout r) => r.data),
        [LIST_GAMES] = Member(() => OnListGameDone, (RootGame r) => r.games),
        [SUBSCRIBE_GAME] = Status(() => OnSubGameDone),
        [UNSUBSCRIBE_GAME] = Status(() => OnUnSubGameDone),
        [TAI_XIU] = new(MiniGameResponse(TAI_XIU)),
        [(WarpRequestTypeCode)MINIGAME_ID.MINI_SPIN] = new(MiniGameResponse((WarpRequestTypeCode)MINIGAME_ID.MINI_SPIN)),
        [(WarpRequestTypeCode)MINIGAME_ID.MINI_POKER] = new(MiniGameResponse((WarpRequestTypeCode)MINIGAME_ID.MINI_POKER)),
        [(WarpRequestTypeCode)MINIGAME_ID.MINI_CAOTHAP] = new(MiniGameResponse((WarpRequestTypeCode)MINIGAME_ID.MINI_CAOTHAP)),
        [TRANSFER_GOLD] = Record(() => OnTransferGoldDone),
        [GIFT_CODE] = Status(() => OnGiftCodeDone),
        [GET_CARD_PROVIDER_CONFIG] = Member(() => OnCardProviderConfigDone, (RootCardProvider r) => r.data),
        [USER_VERIFY_REQUEST] = Record(() => OnUserVerityMobileDone),
        [GET_CASHOUT_DETAIL] = Member(() => OnGetCashOutDetailDone, (CashoutHistoryData r) => r.data),
        [GET_LOBBY_INFO_CONFIG] = Member(() => OnGetLobbyInfo, (LobiesStatus r) => r.list),
        [GET_RATE_REWARD] = Status(() => OnGetRateRewardDone),
        [GET_LIKE_REWARD] = Status(() => OnGetLikeRewardDone),
        [GET_FEATURE_CONFIG] = Member(() => OnGetFeatureConfigDone, (RootFeature r) => r.featureConfig),
    });

    // A reply answers the request of its own code unless its row names another key.
    static Dictionary<WarpRequestTypeCode, DispatchCase> OwnKeys(Dictionary<WarpRequestTypeCode, DispatchCase> rows)
    {
        // JOIN_ROOM has no key, so its row is replaced by one that stops JOIN_ROOM; CHAT already
        // names CHAT_NOTIFICATION and stays as it is. Replacing the value of an existing key
        // during the loop is allowed by the current .NET dictionary, whereas adding a key here
        // would break the enumeration.
        foreach (var (code, row) in rows)
            if (row.Key is null) rows[code] = row.Stops(code);
        return rows;
    }

    /// <summary>
    /// The status selects the record type, because a refused login carries an error description
    /// where the others are read as user data. At most one of the two arguments after the status is
    /// set, and both are null when the payload does not decode, so subscribers must go by the
    /// status first.
    /// </summary>
    static void LoginDone(WarpResponseResultCode s, byte[] p)
    {
        if (s == WarpResponseResultCode.AUTH_ERROR)
        {
            // Only the description is passed on. If the error record does not decode, the event is
            // still raised with a null text, so the login screen gets its answer either way.
            var error = Decode<RootUserDataError>(p);
            Raise(OnLoginDone, nameof(OnLoginDone), h => h(s, null, error?.desc));
        }
        else
        {
            // Every status other than AUTH_ERROR comes here, other failures included, so reaching
            // this branch does not mean that the login succeeded.
            var user = Decode<RootUserData>(p);
            Raise(OnLoginDone, nameof(OnLoginDone), h => h(s, user, null));
        }
    }

    // The own leave: the leaver is the player and the room is gone.
    static void LeftRoom(WarpResponseResultCode s, byte[] _)
    {
        // The reply's bytes are ignored and the record is made up locally, so that the own leave
        // fits the same event as another player's. Subscribers can tell the two apart by comparing
        // userId with the own id.
        var left = new Room { userId = OwnPlayerId, room = null };
        // Raised whatever the status is, with room null even when the server refused the leave.
        // The status, cast to the int the event takes, is the only sign of failure, so a
        // subscriber must check it before treating the room as left.
        Raise(OnLeaveRoom, nameof(OnLeaveRoom), h => h(left, (int)s));
    }
}
