using System.Text.Json.Nodes;
using Razur.UI;

namespace Razur.Net;

// The response dispatcher: stops the request's time-out, decodes the reply into its record and raises its result
// event. In-room results and mini-game replies are routed in their own files.
public sealed partial class WarpClient
{
    /// <summary>Dispatches one response frame; called by the parse pass on the main thread.</summary>
    void OnResponse(int requestType, int resultCode, byte[] payLoad)
    {
        try
        {
            var request = (WarpRequestTypeCode)requestType;
            var status = (WarpResponseResultCode)resultCode;
            if (request == WarpRequestTypeCode.SEND_KEEP_ALIVE)
            {
                HandleKeepAliveResponse(status);
                return;
            }
            UILogView.Log("Request: " + request + " resultCode: " + status);
            DispatchResponse(request, status, payLoad);
        }
        catch (Exception ex)
        {
            LogFailure("OnResponse", ex);
        }
    }

    /// <summary>The time-out action of GET_LOBBY_INFO_CONFIG: answers the lobby counters with BAD_REQUEST and no list.</summary>
    public static void FakeGetLobbyInfo() =>
        Raise(OnGetLobbyInfo, nameof(OnGetLobbyInfo), h => h(WarpResponseResultCode.BAD_REQUEST, null));

    void DispatchResponse(WarpRequestTypeCode request, WarpResponseResultCode status, byte[] payLoad)
    {
        switch (request)
        {
            case WarpRequestTypeCode.UPDATE_PEERS:
                UpdatePeersResponse(status, payLoad);
                return;
            case WarpRequestTypeCode.TAI_XIU or (WarpRequestTypeCode)MINIGAME_ID.MINI_SPIN
                or (WarpRequestTypeCode)MINIGAME_ID.MINI_POKER or (WarpRequestTypeCode)MINIGAME_ID.MINI_CAOTHAP:
                MiniGameResponse(request, status, payLoad);
                return;
            case WarpRequestTypeCode.CHAT or WarpRequestTypeCode.GLOBAL_CHAT or WarpRequestTypeCode.CHAT_LOBBY:
                // Chat waits under the key of the notification that echoes it.
                StopTimeOut(WarpNotifyTypeCode.CHAT_NOTIFICATION);
                Raise(OnSenChatDone, nameof(OnSenChatDone), h => h(status));
                return;
            case WarpRequestTypeCode.GET_FEATURE_CONFIG:
            {
                var root = Decode<RootFeature>(payLoad);
                StopTimeOut(request);
                if (root is null) LogUndecoded("OnResponse", nameof(RootFeature));
                else Raise(OnGetFeatureConfigDone, nameof(OnGetFeatureConfigDone), h => h(status, root.featureConfig));
                return;
            }
        }
        if (!PlainCases.TryGetValue(request, out var dispatch)) return;
        StopTimeOut(request);
        dispatch(status, payLoad);
    }

    // The cases that stop their own key first, then decode their record and raise their event.
    static readonly Dictionary<WarpRequestTypeCode, Action<WarpResponseResultCode, byte[]>> PlainCases = new()
    {
        [WarpRequestTypeCode.AUTH] = (s, p) =>
        {
            if (s == WarpResponseResultCode.AUTH_ERROR)
            {
                var error = Decode<RootUserDataError>(p);
                Raise(OnLoginDone, nameof(OnLoginDone), h => h(s, null, error?.desc));
            }
            else
            {
                var user = Decode<RootUserData>(p);
                Raise(OnLoginDone, nameof(OnLoginDone), h => h(s, user, null));
            }
        },
        [WarpRequestTypeCode.SIGNOUT] = (s, _) => Status(OnLogoutDone, nameof(OnLogoutDone), s),
        [WarpRequestTypeCode.GET_USER_INFO] = (s, p) => Record(OnGetUserInfoDone, nameof(OnGetUserInfoDone), s, Decode<RootUserInfo>(p)),
        [WarpRequestTypeCode.UPDATE_AVATAR] = (s, _) => Status(OnUpdateAvatarDone, nameof(OnUpdateAvatarDone), s),
        [WarpRequestTypeCode.CLAIM_REWARD] = (s, _) => Record<Reward>(OnClaimRewardDone, nameof(OnClaimRewardDone), s, null),
        [WarpRequestTypeCode.GET_CONFIG] = (s, p) => Record(OnGetConfigDone, nameof(OnGetConfigDone), s, Decode<RootConfig>(p)),
        [WarpRequestTypeCode.JOIN_LOBBY] = (s, _) => Status(OnJoinLobbyDone, nameof(OnJoinLobbyDone), s),
        [WarpRequestTypeCode.SUBSCRIBE_LOBBY] = (s, p) => Record(OnSubLobbyDone, nameof(OnSubLobbyDone), s, Decode<RootRoom>(p)),
        [WarpRequestTypeCode.UNSUBSCRIBE_LOBBY] = (s, _) => Status(OnUnSubLobbyDone, nameof(OnUnSubLobbyDone), s),
        [WarpRequestTypeCode.LEAVE_LOBBY] = (s, _) => Status(OnLeaveLobbyDone, nameof(OnLeaveLobbyDone), s),
        [WarpRequestTypeCode.LIST_LOBBIES] = (s, p) => Member(OnListLobbiesDone, nameof(OnListLobbiesDone), s, Decode<RootLobby>(p), r => r.lobbies),
        [WarpRequestTypeCode.JOIN_ROOM] = (s, p) => Record(OnJoinRoomDone, nameof(OnJoinRoomDone), s, Decode<Room>(p)),
        [WarpRequestTypeCode.LEAVE_ROOM] = (s, _) =>
        {
            // The own leave: the leaver is the player and the room is gone.
            var left = new Room { userId = OwnPlayerId, room = null };
            Raise(OnLeaveRoom, nameof(OnLeaveRoom), h => h(left, (int)s));
        },
        [WarpRequestTypeCode.GET_ROOMS] = (s, p) => Member(OnGetRoomsDone, nameof(OnGetRoomsDone), s, Decode<RootRoomSlot>(p), r => r.rooms),
        [WarpRequestTypeCode.GET_ROOM_INFO] = (s, p) =>
            Raise(OnGetRoomInfo, nameof(OnGetRoomInfo), h => h((int)WarpRequestTypeCode.GET_ROOM_INFO, (int)s, p)),
        [WarpRequestTypeCode.GET_USER_ACHIEVEMENT] = Achievements,
        [WarpRequestTypeCode.ADD_FRIENDS] = (s, _) => Status(OnAddFriendsDone, nameof(OnAddFriendsDone), s),
        [WarpRequestTypeCode.GET_FRIENDS] = (s, p) => Member(OnGetFriendsDone, nameof(OnGetFriendsDone), s, Decode<RootFriend>(p), r => r.friends),
        [WarpRequestTypeCode.SEND_MESSAGE] = (s, _) => Status(OnSentMessageDone, nameof(OnSentMessageDone), s),
        [WarpRequestTypeCode.GET_MESSAGES] = (s, p) => Member(OnGetMessagesDone, nameof(OnGetMessagesDone), s, Decode<RootMessage>(p), r => r.messages),
        [WarpRequestTypeCode.CHANGE_PASS] = (s, _) => Status(OnChangePasswordDone, nameof(OnChangePasswordDone), s),
        [WarpRequestTypeCode.UPDATE_INFO] = (s, _) => Status(OnUpdateUserInfoDone, nameof(OnUpdateUserInfoDone), s),
        [WarpRequestTypeCode.CHANGE_OWNER] = (s, _) => Status(OnChangeOwnerDone, nameof(OnChangeOwnerDone), s),
        [WarpRequestTypeCode.READ_MESSAGE] = (s, p) => Member(OnReadMessageDone, nameof(OnReadMessageDone), s, Decode<RootMessage>(p), r => r.messages),
        [WarpRequestTypeCode.DELETE_MESSAGES] = (s, _) => Status(OnDeleteMessagesDone, nameof(OnDeleteMessagesDone), s),
        [WarpRequestTypeCode.INVITE_TO_PLAY] = (s, _) => Status(OnInviteToPlayDone, nameof(OnInviteToPlayDone), s),
        [WarpRequestTypeCode.GET_SYSTEM_MESSAGE] = (s, p) =>
            Member(OnGetSystemMessagesDone, nameof(OnGetSystemMessagesDone), s, Decode<RootMessage>(p), r => r.messages),
        [WarpRequestTypeCode.GET_SMS_CONFIG] = (s, p) => Record(OnGetSMSConfig, nameof(OnGetSMSConfig), s, RuvMessagePack.DeserializeObject(p)),
        [WarpRequestTypeCode.CARD_TOPUP] = (s, _) => Status(OnCardTopupDone, nameof(OnCardTopupDone), s),
        [WarpRequestTypeCode.GET_KOIN_EXCHANGE] = (s, p) =>
            Member(OnGetKoinExchangeDone, nameof(OnGetKoinExchangeDone), s, Decode<RootTopup>(p), r => r.value),
        [WarpRequestTypeCode.TOP_LEVEL_BY_GAME] = TopUsers,
        [WarpRequestTypeCode.GET_TOP_ALLLEVEL] = TopUsers,
        [WarpRequestTypeCode.TOP_GOLD] = TopUsers,
        [WarpRequestTypeCode.GET_USER_STAT] = (s, p) => Record(OnGetUserStatDone, nameof(OnGetUserStatDone), s, Decode<RootStat>(p)),
        [WarpRequestTypeCode.GET_DAILY_MISSION] = Achievements,
        [WarpRequestTypeCode.GET_DAILY_BONUS] = Bonus,
        [WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS] = Bonus,
        [WarpRequestTypeCode.GET_USER_MESSAGE_COUNT] = (s, p) =>
            Record(OnUserMessageCountDone, nameof(OnUserMessageCountDone), s, Decode<UserMessageCount>(p)),
        [WarpRequestTypeCode.CURRENT_DAILY_LOGIN] = (s, p) =>
            Record(OnGetCurrentDailyLoginDone, nameof(OnGetCurrentDailyLoginDone), s, RuvMessagePack.DeserializeObject(p)),
        [WarpRequestTypeCode.PROMOTION_CONFIGURE] = (s, p) =>
            Record(OnGetPromotionConfigureDone, nameof(OnGetPromotionConfigureDone), s, Decode<PromotionConfig>(p)),
        [WarpRequestTypeCode.FEEDBACK] = (s, _) => Status(OnFeedbackDone, nameof(OnFeedbackDone), s),
        [WarpRequestTypeCode.LUCKY_SPIN] = (s, p) => Record(OnFreeSpinDone, nameof(OnFreeSpinDone), s, Decode<FreeSpinData>(p)),
        [WarpRequestTypeCode.LINK_FB] = (s, _) => Status(OnLinkFBDone, nameof(OnLinkFBDone), s),
        [WarpRequestTypeCode.LINK_ACC] = (s, _) => Status(OnLinkAccDone, nameof(OnLinkAccDone), s),
        [WarpRequestTypeCode.IAP_TOPUP] = (s, _) => Status(OnIAPTopupDone, nameof(OnIAPTopupDone), s),
        [WarpRequestTypeCode.DELETE_FRIEND] = (s, _) => Status(OnDeleteFriendDone, nameof(OnDeleteFriendDone), s),
        [WarpRequestTypeCode.GOLD_TO_KOIN] = (s, p) => Record(OnConvertGoldToCoinDone, nameof(OnConvertGoldToCoinDone), s, Decode<UserData>(p)),
        [WarpRequestTypeCode.CASHOUT] = (s, p) => Record(OnCashOutDone, nameof(OnCashOutDone), s, Decode<CashoutData>(p)),
        [WarpRequestTypeCode.CASHOUT_HISTORY] = (s, p) =>
            Member(OnCashoutHistoryDone, nameof(OnCashoutHistoryDone), s, Decode<RootCashoutHistory>(p), r => r.data),
        [WarpRequestTypeCode.REWARD_LIST] = (s, p) =>
            Member(OnGetCashOutListDone, nameof(OnGetCashOutListDone), s, Decode<RootCashout>(p), r => r.data),
        [WarpRequestTypeCode.LIST_GAMES] = (s, p) => Member(OnListGameDone, nameof(OnListGameDone), s, Decode<RootGame>(p), r => r.games),
        [WarpRequestTypeCode.SUBSCRIBE_GAME] = (s, _) => Status(OnSubGameDone, nameof(OnSubGameDone), s),
        [WarpRequestTypeCode.UNSUBSCRIBE_GAME] = (s, _) => Status(OnUnSubGameDone, nameof(OnUnSubGameDone), s),
        [WarpRequestTypeCode.TRANSFER_GOLD] = (s, p) => Record(OnTransferGoldDone, nameof(OnTransferGoldDone), s, Decode<UserData>(p)),
        [WarpRequestTypeCode.GIFT_CODE] = (s, _) => Status(OnGiftCodeDone, nameof(OnGiftCodeDone), s),
        [WarpRequestTypeCode.GET_CARD_PROVIDER_CONFIG] = (s, p) =>
            Member(OnCardProviderConfigDone, nameof(OnCardProviderConfigDone), s, Decode<RootCardProvider>(p), r => r.data),
        [WarpRequestTypeCode.USER_VERIFY_REQUEST] = (s, p) =>
            Record(OnUserVerityMobileDone, nameof(OnUserVerityMobileDone), s, Decode<BaseData>(p)),
        [WarpRequestTypeCode.GET_CASHOUT_DETAIL] = (s, p) =>
            Member(OnGetCashOutDetailDone, nameof(OnGetCashOutDetailDone), s, Decode<CashoutHistoryData>(p), r => r.data),
        [WarpRequestTypeCode.GET_LOBBY_INFO_CONFIG] = (s, p) => Member(OnGetLobbyInfo, nameof(OnGetLobbyInfo), s, Decode<LobiesStatus>(p), r => r.list),
        [WarpRequestTypeCode.GET_RATE_REWARD] = (s, _) => Status(OnGetRateRewardDone, nameof(OnGetRateRewardDone), s),
        [WarpRequestTypeCode.GET_LIKE_REWARD] = (s, _) => Status(OnGetLikeRewardDone, nameof(OnGetLikeRewardDone), s),
    };

    static void Achievements(WarpResponseResultCode s, byte[] p) =>
        Member(OnGetUserAchievementDone, nameof(OnGetUserAchievementDone), s, Decode<RootAchievement>(p), r => r.data);

    static void TopUsers(WarpResponseResultCode s, byte[] p) => Record(OnTopUserDone, nameof(OnTopUserDone), s, Decode<RootTopUser>(p));

    static void Bonus(WarpResponseResultCode s, byte[] p) => Record(OnClaimRewardDone, nameof(OnClaimRewardDone), s, Decode<Reward>(p));

    static void Status(WarpResultHandler? handlers, string name, WarpResponseResultCode s) =>
        Raise(handlers, name, h => h(s));

    // An event that carries the whole record: raised with none when the payload did not decode.
    static void Record<T>(WarpResultHandler<T>? handlers, string name, WarpResponseResultCode s, T? record) where T : class =>
        Raise(handlers, name, h => h(s, record));

    // An event that carries a member of a reply: not raised when the reply did not decode.
    static void Member<TRoot, T>(WarpResultHandler<T>? handlers, string name, WarpResponseResultCode s, TRoot? root,
        Func<TRoot, T?> member) where TRoot : class where T : class
    {
        if (root is null)
        {
            LogUndecoded("OnResponse", typeof(TRoot).Name);
            return;
        }
        var value = member(root);
        Raise(handlers, name, h => h(s, value));
    }
}
