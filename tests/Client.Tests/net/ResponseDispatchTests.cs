/*
 * Checks, from one table, that a server reply is decoded and reaches the right client event.
 * Replies maps a case name to a Reply, ReplyNames hands the names to xUnit, and the single theory
 * looks the case up again. The theory sets the current lobby, builds the frame, subscribes to the
 * event, marks request keys as pending and only then feeds the frame. It passes when the event
 * fired once with the expected arguments, the reply's own keys were freed, an unrelated key stayed
 * pending, and the log holds the request line but no error.
 */
using System.Text.Json.Nodes;
using Razur.Net;
using Razur.UI;
using static Razur.Net.WarpResponseResultCode;

namespace Razur.Client.Tests.Net;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because the client keeps its events and pending keys in static members. The server fixture comes
/// in through the constructor and goes on to the base class.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class ResponseDispatchTests(LocalServerFrames server) : DispatchFixture(server)
{
    /// <summary>A reply the server writes and the event it must reach; Check gets the event's arguments and the frame's payload.</summary>
    public sealed record Reply(int Code, int Result, string Json, string Event, Action<object?[], byte[]> Check, int Lobby = 0,
        string[]? Keys = null)
    {
        /// <summary>The pending keys the reply frees: by default the request code's own.</summary>
        public string[] Freed => Keys ?? [WarpClient.KeyOf((WarpRequestTypeCode)Code)];
    }

    /// <summary>
    /// Builds the case for an event whose one argument is the result code. The payload is the empty
    /// object, and the check compares the whole argument list, so an extra argument fails too.
    /// Status(6, ..., 4), for example, expects exactly one argument, result 4.
    /// </summary>
    static Reply Status(int code, string ev, int result = 0) =>
        new(code, result, "{}", ev, (a, _) => Assert.Equal([(WarpResponseResultCode)result], a));

    /// <summary>
    /// IsType wants the exact type, so a null argument or one of a derived type fails here with a
    /// clear message instead of a failed cast later.
    /// </summary>
    static T Arg<T>(object?[] a, int i) => Assert.IsType<T>(a[i]);

    /// <summary>
    /// The second message leaves out its type on purpose, so that the check can see the value a
    /// missing field gets.
    /// </summary>
    const string Messages = """{"messages":[{"id":11,"title":"Chào mừng","type":2},{"id":12}]}""";
    /// <summary>
    /// %T is replaced by the move type before use, 221 for the jackpot history and 222 for the
    /// user's own. The win of 2500000000 is above the 32-bit maximum of 2147483647, so it only
    /// arrives intact in a 64-bit field.
    /// </summary>
    const string History = """{"type":%T,"slotHistory":[{"id":41,"bet":500,"win":2500000000},{"id":42}]}""";

    static void MessagesCheck(object?[] a, byte[] _)
    {
        Assert.Equal(SUCCESS, a[0]);
        Assert.Equal([11, 12], Arg<List<Message>>(a, 1).Select(m => m.id));
        // A type missing from the JSON must read as -1, not as 0, which could not be told from a
        // type sent as 0.
        Assert.Equal(-1, Arg<List<Message>>(a, 1)[1].type);
    }

    /// <summary>
    /// Returns a check bound to one lobby, because the history events pass the lobby as their
    /// second argument and it differs from case to case. Room and mini-game histories share it
    /// although their JSON names the list differently, slotHistory in one and history in the other;
    /// both must arrive as the same list type.
    /// </summary>
    static Action<object?[], byte[]> HistoryCheck(LobbyId lobby) => (a, _) =>
    {
        Assert.Equal([41, 42], Arg<List<HistoryBase>>(a, 0).Select(h => h.id));
        Assert.Equal(2_500_000_000, Arg<List<HistoryBase>>(a, 0)[0].win);
        Assert.Equal(lobby, a[1]);
    };

    /// <summary>
    /// Serves the three ranking requests 62, 84 and 89, which all raise OnTopUserDone. The own
    /// position and the list are separate parts of the payload, so both are checked, the list in
    /// the order sent.
    /// </summary>
    static void TopCheck(object?[] a, byte[] _)
    {
        var top = Arg<RootTopUser>(a, 1);
        Assert.Equal(3, top.myPosition!.position);
        Assert.Equal([7, 8], top.topUsers!.Select(u => u.id));
    }

    /// <summary>
    /// Used for codes 40 and 66, whose replies both end in OnGetUserAchievementDone with the list
    /// taken out of the payload's data field.
    /// </summary>
    static void AchievementCheck(object?[] a, byte[] _) =>
        Assert.Equal(["Thắng 10 ván"], Arg<List<AchieData>>(a, 1).Select(x => x.name));

    /// <summary>
    /// Used for codes 67 and 68. The gold of 9000000000 would not fit in 32 bits.
    /// </summary>
    static void RewardCheck(object?[] a, byte[] _) => Assert.Equal(9_000_000_000, Arg<Reward>(a, 1).gold);

    const string Top = """{"myPosition":{"id":1,"position":3},"topUsers":[{"id":7},{"id":8}]}""";
    const string Achievements = """{"data":[{"id":4,"name":"Thắng 10 ván","target":10}]}""";
    const string RewardJson = """{"koin":5,"gold":9000000000}""";

    /// <summary>
    /// An entry gives the request code, result code, JSON, event name and check, and where needed
    /// the current lobby and the keys to be freed. Keys is set when the reply frees something other
    /// than the code's own key: the chat codes 26, 73 and 85 all free CHAT_NOTIFICATION, and a
    /// refused Ba Cây bet frees two keys. A refusal does not settle whether a record is passed: for
    /// code 96 with type 214, result 23 still hands over the record, while 24 hands over null.
    /// </summary>
    public static readonly Dictionary<string, Reply> Replies = new()
    {
        ["AUTH"] = new(1, 0, """{"sessionid":77,"desc":{"id":1001,"displayName":"Người Thử","gold":3000000000}}""", "OnLoginDone", (a, _) =>
        {
            Assert.Equal(SUCCESS, a[0]);
            var root = Arg<RootUserData>(a, 1);
            Assert.Equal((77, 1001, 3_000_000_000L), (root.sessionid, root.desc!.id, root.desc.gold));
            // The third argument carries a text only in the refused case, where desc is a string
            // and the record is null. Here desc is an object, so the record is filled and the text
            // is null.
            Assert.Null(a[2]);
        }),
        ["AUTH refused"] = new(1, 1, """{"desc":"Tên đăng nhập hoặc mật khẩu không đúng"}""", "OnLoginDone",
            (a, _) => Assert.Equal([AUTH_ERROR, null, "Tên đăng nhập hoặc mật khẩu không đúng"], a)),
        ["AUTH locked"] = new(1, 3, """{"sessionid":0,"desc":{"id":5}}""", "OnLoginDone", (a, _) =>
        {
            // Result 3 differs from result 1: the payload still holds a user object, so the record
            // is passed along with the refusal and the text stays null.
            Assert.Equal(USER_IS_LOCK, a[0]);
            Assert.Equal(5, Arg<RootUserData>(a, 1).desc!.id);
            Assert.Null(a[2]);
        }),
        ["SIGNOUT"] = Status(4, "OnLogoutDone"),
        ["GET_USER_INFO"] = new(5, 0, """{"user":{"id":9,"displayName":"Bạn Chơi"},"level":3,"isFriend":true}""", "OnGetUserInfoDone",
            (a, _) => Assert.Equal((9, 3, true), (Arg<RootUserInfo>(a, 1).user!.id, Arg<RootUserInfo>(a, 1).level, Arg<RootUserInfo>(a, 1).isFriend))),
        ["UPDATE_AVATAR"] = Status(6, "OnUpdateAvatarDone", 4),
        ["CLAIM_REWARD"] = new(7, 27, RewardJson, "OnClaimRewardDone", (a, _) => Assert.Equal([ALREADY_CLAIMED, null], a)),
        ["GET_CONFIG"] = new(8, 0, """{"data":{"min":1000,"max":5000000000,"rate":1.5},"type":2}""", "OnGetConfigDone", (a, _) =>
        {
            var config = Arg<RootConfig>(a, 1);
            // The three numbers need different types: max is above 32 bits and rate has a
            // fraction, while type sits outside the data object.
            Assert.Equal((2, 5_000_000_000L, 1.5), (config.type, config.data!.max, config.data.rate));
        }),
        ["JOIN_LOBBY"] = Status(10, "OnJoinLobbyDone"),
        ["SUBSCRIBE_LOBBY"] = new(11, 0, """{"desc":"Phỏm","listBet":{"gold":[100,200],"koin":[10]}}""", "OnSubLobbyDone",
            (a, _) => Assert.Equal([100L, 200L], Arg<RootRoom>(a, 1).listBet!.gold)),
        ["UNSUBSCRIBE_LOBBY"] = Status(12, "OnUnSubLobbyDone"),
        ["LEAVE_LOBBY"] = Status(13, "OnLeaveLobbyDone"),
        ["LIST_LOBBIES"] = new(14, 0, """{"lobbies":[{"id":7,"players":5000000000},{"id":9}]}""", "OnListLobbiesDone", (a, _) =>
        {
            Assert.Equal([7, 9], Arg<List<Lobby>>(a, 1).Select(l => l.id));
            // The player count is above 32 bits, so this fails if the field is narrowed to an int.
            Assert.Equal(5_000_000_000, Arg<List<Lobby>>(a, 1)[0].players);
        }),
        ["JOIN_ROOM"] = new(22, 0, """{"room":{"id":3,"bet":100},"users":[{"id":1},{"id":2}]}""", "OnJoinRoomDone",
            (a, _) => Assert.Equal((3, 2), (Arg<Room>(a, 1).room!.id, Arg<Room>(a, 1).users!.Count))),
        ["LEAVE_ROOM"] = new(25, 0, """{"room":{"id":3}}""", "OnLeaveRoom", (a, _) =>
        {
            var left = Arg<Room>(a, 0);
            // The payload names room 3 but no user. The event still gets a Room that carries the
            // player's own id and no room data, so listeners can tell who left from userId alone.
            Assert.Equal(OwnId, left.userId);
            Assert.Null(left.room);
            Assert.Equal(0, a[1]);
        }),
        ["CHAT"] = Status(26, "OnSenChatDone") with { Keys = ["CHAT_NOTIFICATION"] },
        ["GLOBAL_CHAT"] = Status(73, "OnSenChatDone") with { Keys = ["CHAT_NOTIFICATION"] },
        ["CHAT_LOBBY"] = Status(85, "OnSenChatDone") with { Keys = ["CHAT_NOTIFICATION"] },
        ["GET_ROOMS"] = new(27, 0, """{"rooms":[{"id":2,"bet":100,"funds":9000000000}]}""", "OnGetRoomsDone",
            (a, _) => Assert.Equal(9_000_000_000, Assert.Single(Arg<List<RoomSlot>>(a, 1)).funds)),
        ["GET_ROOM_INFO"] = new(29, 0, """{"room":{"id":3,"state":1},"users":[]}""", "OnGetRoomInfo", (a, payload) =>
        {
            Assert.Equal((29, 0), ((int)a[0]!, (int)a[1]!));
            // This event gets the code, the result and the undecoded payload, so the bytes must
            // equal the frame's content after its header. Decoding is left to the listener.
            Assert.Equal(payload, Arg<byte[]>(a, 2));
        }),
        ["GET_USER_ACHIEVEMENT"] = new(40, 0, Achievements, "OnGetUserAchievementDone", AchievementCheck),
        ["ADD_FRIENDS"] = Status(41, "OnAddFriendsDone"),
        ["GET_FRIENDS"] = new(42, 0, """{"friends":[{"id":8,"isFriend":true}]}""", "OnGetFriendsDone",
            (a, _) => Assert.True(Assert.Single(Arg<List<UserData>>(a, 1)).isFriend)),
        ["SEND_MESSAGE"] = Status(43, "OnSentMessageDone"),
        ["GET_MESSAGES"] = new(44, 0, Messages, "OnGetMessagesDone", MessagesCheck),
        ["CHANGE_PASS"] = Status(46, "OnChangePasswordDone", 10),
        ["UPDATE_INFO"] = Status(47, "OnUpdateUserInfoDone"),
        ["CHANGE_OWNER"] = Status(48, "OnChangeOwnerDone"),
        ["READ_MESSAGE"] = new(49, 0, Messages, "OnReadMessageDone", MessagesCheck),
        ["DELETE_MESSAGES"] = Status(50, "OnDeleteMessagesDone"),
        ["INVITE_TO_PLAY"] = Status(51, "OnInviteToPlayDone"),
        ["GET_SYSTEM_MESSAGE"] = new(53, 0, Messages, "OnGetSystemMessagesDone", MessagesCheck),
        ["GET_SMS_CONFIG"] = new(54, 0, """{"value":"{\"value10\":[]}"}""", "OnGetSMSConfig",
            (a, _) => Assert.Equal("""{"value10":[]}""", Arg<JsonObject>(a, 1)["value"]!.GetValue<string>())),
        ["CARD_TOPUP"] = Status(55, "OnCardTopupDone"),
        ["GET_KOIN_EXCHANGE"] = new(56, 0, """{"value":[{"type":"VT","money":"10000","gold":"12000"}]}""", "OnGetKoinExchangeDone",
            (a, _) => Assert.Equal("12000", Assert.Single(Arg<List<ValueTopup>>(a, 1)).gold)),
        ["TOP_LEVEL_BY_GAME"] = new(62, 0, Top, "OnTopUserDone", TopCheck),
        ["GET_TOP_ALLLEVEL"] = new(84, 0, Top, "OnTopUserDone", TopCheck),
        ["TOP_GOLD"] = new(89, 0, Top, "OnTopUserDone", TopCheck),
        ["GET_USER_STAT"] = new(65, 0, """{"userid":3,"winTotal":5000000000,"data":[{"zoneId":9}]}""", "OnGetUserStatDone",
            (a, _) => Assert.Equal((5_000_000_000L, 9), (Arg<RootStat>(a, 1).winTotal, Arg<RootStat>(a, 1).data![0].zoneId))),
        ["GET_DAILY_MISSION"] = new(66, 0, Achievements, "OnGetUserAchievementDone", AchievementCheck),
        ["GET_DAILY_BONUS"] = new(67, 0, RewardJson, "OnClaimRewardDone", RewardCheck),
        ["GET_ACHIEVEMENT_BONUS"] = new(68, 0, RewardJson, "OnClaimRewardDone", RewardCheck),
        ["GET_USER_MESSAGE_COUNT"] = new(69, 0, """{"countMsg":4,"countAchi":2}""", "OnUserMessageCountDone",
            (a, _) => Assert.Equal((4, 2), (Arg<UserMessageCount>(a, 1).countMsg, Arg<UserMessageCount>(a, 1).countAchi))),
        ["CURRENT_DAILY_LOGIN"] = new(70, 0, """{"day":3,"days":[1,2,3]}""", "OnGetCurrentDailyLoginDone",
            (a, _) => Assert.Equal(3, Arg<JsonObject>(a, 1)["days"]!.AsArray().Count)),
        ["PROMOTION_CONFIGURE"] = new(71, 0, """{"data":{"days_login":{"year":2024,"month":5}},"status":1}""", "OnGetPromotionConfigureDone",
            (a, _) => Assert.Equal(5, Arg<PromotionConfig>(a, 1).data!.days_login!.month)),
        ["FEEDBACK"] = Status(72, "OnFeedbackDone"),
        ["LUCKY_SPIN"] = new(75, 4, """{"bonus":3,"gold":1000}""", "OnFreeSpinDone",
            (a, _) => Assert.Equal((BAD_REQUEST, 3L, 1000L), ((WarpResponseResultCode)a[0]!, Arg<FreeSpinData>(a, 1).bonus, Arg<FreeSpinData>(a, 1).gold))),
        ["LINK_FB"] = Status(76, "OnLinkFBDone"),
        ["LINK_ACC"] = Status(77, "OnLinkAccDone"),
        ["IAP_TOPUP"] = Status(80, "OnIAPTopupDone"),
        ["DELETE_FRIEND"] = Status(83, "OnDeleteFriendDone"),
        ["GOLD_TO_KOIN"] = new(86, 0, """{"id":1001,"koin":70000,"gold":2999990000}""", "OnConvertGoldToCoinDone",
            (a, _) => Assert.Equal((70_000L, 2_999_990_000L), (Arg<UserData>(a, 1).koin, Arg<UserData>(a, 1).gold))),
        ["CASHOUT"] = new(87, 0, """{"gold":5,"goldChange":-3000000000,"card":[{"serial":"S1","pin":"P1"}]}""", "OnCashOutDone",
            (a, _) => Assert.Equal((-3_000_000_000L, "S1"), (Arg<CashoutData>(a, 1).goldChange, Arg<CashoutData>(a, 1).card![0].serial))),
        ["CASHOUT_HISTORY"] = new(91, 0, """{"data":[{"id":1,"gold":50000}]}""", "OnCashoutHistoryDone",
            (a, _) => Assert.Equal(1, Assert.Single(Arg<List<CashoutHistory>>(a, 1)).id)),
        ["REWARD_LIST"] = new(92, 0, """{"data":[{"id":1,"name":"Thẻ Viettel 100k"}]}""", "OnGetCashOutListDone",
            (a, _) => Assert.Equal("Thẻ Viettel 100k", Assert.Single(Arg<List<CashoutProduct>>(a, 1)).name)),
        ["LIST_GAMES"] = new(93, 0, """{"games":[{"id":1},{"id":2}]}""", "OnListGameDone",
            (a, _) => Assert.Equal([1, 2], Arg<List<Game>>(a, 1).Select(g => g.id))),
        ["SUBSCRIBE_GAME"] = Status(94, "OnSubGameDone"),
        ["UNSUBSCRIBE_GAME"] = Status(95, "OnUnSubGameDone"),
        ["TRANSFER_GOLD"] = new(101, 0, """{"id":1001,"gold":2900000000}""", "OnTransferGoldDone",
            (a, _) => Assert.Equal(2_900_000_000, Arg<UserData>(a, 1).gold)),
        ["GIFT_CODE"] = Status(103, "OnGiftCodeDone", 44),
        ["GET_CARD_PROVIDER_CONFIG"] = new(104, 0, """{"data":[{"provider":"VTT","name":"Viettel"}]}""", "OnCardProviderConfigDone",
            (a, _) => Assert.Equal("Viettel", Assert.Single(Arg<List<CardProvider>>(a, 1)).name)),
        ["USER_VERIFY_REQUEST"] = new(105, 0, """{"type":1,"desc":"Đã gửi mã"}""", "OnUserVerityMobileDone",
            (a, _) => Assert.Equal((1, "Đã gửi mã"), (Arg<BaseData>(a, 1).type, Arg<BaseData>(a, 1).desc))),
        ["GET_CASHOUT_DETAIL"] = new(106, 0, """{"data":[{"serial":"S9","pin":"P9","amount":100000}]}""", "OnGetCashOutDetailDone",
            (a, _) => Assert.Equal("P9", Assert.Single(Arg<List<CardInfo>>(a, 1)).pin)),
        ["GET_LOBBY_INFO_CONFIG"] = new(107, 0, """{"list":[{"zoneId":7,"player":6000000000}]}""", "OnGetLobbyInfo",
            (a, _) => Assert.Equal(6_000_000_000, Assert.Single(Arg<List<LobbyStatus>>(a, 1)).player)),
        ["GET_RATE_REWARD"] = Status(108, "OnGetRateRewardDone"),
        ["GET_LIKE_REWARD"] = Status(109, "OnGetLikeRewardDone"),
        ["GET_FEATURE_CONFIG"] = new(111, 0, """{"featureConfig":{"agency":1,"cashout":0,"sms":1}}""", "OnGetFeatureConfigDone",
            (a, _) => Assert.Equal((1, 0, 1), (Arg<FeatureConfig>(a, 1).agency, Arg<FeatureConfig>(a, 1).cashout, Arg<FeatureConfig>(a, 1).sms))),

        // In-room results, routed by the current lobby and the move's type.
        ["slot spin"] = new(28, 0, """{"type":202,"chips":1500,"spinID":9}""", "OnSlotStart",
            (a, _) => Assert.Equal(1500, Arg<JsonObject>(a, 0)["chips"]!.GetValue<int>()), (int)LobbyId.SLOT, ["START_MATCH"]),
        ["slot jackpot history"] = new(28, 0, History.Replace("%T", "221"), "OnJackpotHistory", HistoryCheck(LobbyId.SLOT2), (int)LobbyId.SLOT2, ["GET_JACKPOT_HISTORY"]),
        ["slot user history"] = new(28, 0, History.Replace("%T", "222"), "OnUserHistory", HistoryCheck(LobbyId.SLOT6), (int)LobbyId.SLOT6, ["GET_USER_HISTORY"]),
        ["fruit machine spin"] = new(28, 0, """{"type":202,"chips":800,"result":{"pos":7,"luckyPosition":[1,5]}}""", "OnXengStart",
            (a, _) => Assert.Equal([1, 5], Arg<XengResponse>(a, 0).result!.luckyPosition), (int)LobbyId.XENG_HOAQUA, ["START_MATCH"]),
        ["fruit machine history"] = new(28, 0, History.Replace("%T", "222"), "OnUserHistory", HistoryCheck(LobbyId.XENG_HOAQUA), (int)LobbyId.XENG_HOAQUA, ["GET_USER_HISTORY"]),
        ["fruit machine collect"] = new(28, 0, """{"type":231,"chips":900,"winChips":100}""", "OnXengReceiveMoney",
            (a, _) => Assert.Equal(100, Arg<XengResponse>(a, 0).winChips), (int)LobbyId.XENG_HOAQUA, ["RECEIVE_MONEY"]),
        ["fruit machine double-up"] = new(28, 0, """{"type":232,"result":{"number":9}}""", "OnXengBetTaiXiu",
            (a, _) => Assert.Equal(9, Arg<XengResponse>(a, 0).result!.number), (int)LobbyId.XENG_HOAQUA, ["BET_TAI_XIU"]),
        ["players in room"] = new(28, 0, """{"type":220,"users":[{"id":1},{"id":2,"seatOrder":-2}]}""", "OnGetPlayers",
            (a, _) => Assert.Equal([0, -2], Arg<List<UserData>>(a, 0).Select(u => u.seatOrder)), (int)LobbyId.XOCDIA, ["GET_PLAYERS_IN_ROOM"]),
        ["refused play"] = new(28, 4, """{"type":204,"desc":"invalid"}""", "OnSubmitFailed", (a, _) => Assert.Empty(a), (int)LobbyId.TLMNDL, ["SUBMIT_TURN"]),
        ["refused Ba Cây bet"] = new(28, 22, """{"type":214}""", "OnSetBetRefused", (a, _) => Assert.Empty(a), (int)LobbyId.BACAY,
            ["USER_SET_BET", "NOTIFY_USER_SET_BET"]),
        ["refused spin"] = new(28, 15, """{"type":202,"desc":"money"}""", "OnSlotStartFailed", (a, _) => Assert.Empty(a), (int)LobbyId.SLOT, ["START_MATCH"]),

        // Mini-game replies: the request code is the game's id.
        ["mini spin"] = new(96, 0, """{"type":202,"chips":5000000000,"cards":[{"card":1,"face":2}]}""", "OnMinigameResponse", (a, _) =>
        {
            Assert.Equal((202, 5_000_000_000L, 1), (Arg<Mini_RootData>(a, 0).type, Arg<Mini_RootData>(a, 0).chips, Arg<Mini_RootData>(a, 0).cards!.Count));
            // Mini-game events pass the record first and the result code second, the reverse of
            // most events above, so a listener must not assume the result comes first.
            Assert.Equal(0, a[1]);
        }, Keys: ["TAI_XIU", "MINI_TAIXIU.START_MATCH"]),
        ["mini user history"] = new(98, 0, """{"type":222,"history":[{"id":41,"win":2500000000},{"id":42}]}""", "OnUserHistory",
            HistoryCheck(LobbyId.MINI_POKER), Keys: ["98", "MINI_POKER.GET_USER_HISTORY", "GET_USER_HISTORY"]),
        ["mini jackpot history"] = new(97, 0, """{"type":221,"history":[{"id":41,"win":2500000000},{"id":42}]}""", "OnJackpotHistory",
            HistoryCheck(LobbyId.MINI_SPIN), Keys: ["97", "MINI_SPIN.GET_JACKPOT_HISTORY", "GET_JACKPOT_HISTORY"]),
        ["mini refused"] = new(110, 4, """{"type":202}""", "OnMinigameResponse", (a, _) =>
        {
            // The expected type is that of UNSUBSCRIBE_ROOM, matching the second key this reply
            // frees, MINI_CAOTHAP.UNSUBSCRIBE_ROOM. The first key is the bare number 110, while
            // code 96 has a name, TAI_XIU.
            Assert.Equal((int)MINIGAME.UNSUBSCRIBE_ROOM, Arg<Mini_RootData>(a, 0).type);
            Assert.Equal(4, a[1]);
        }, Keys: ["110", "MINI_CAOTHAP.UNSUBSCRIBE_ROOM"]),
        ["mini bet while ready"] = new(96, 23, """{"type":214,"desc":"x"}""", "OnMinigameResponse",
            (a, _) => Assert.Equal((214, 23), (Arg<Mini_RootData>(a, 0).type, (int)a[1]!)), Keys: ["TAI_XIU", "MINI_TAIXIU.ADD_BET"]),
        ["mini bet too small"] = new(96, 24, """{"type":214,"desc":"x"}""", "OnMinigameResponse", (a, _) => Assert.Equal([null, 24], a), Keys: ["TAI_XIU", "MINI_TAIXIU.ADD_BET"]),
    };

    /// <summary>
    /// Only the names go to xUnit, because strings can be serialized and so each case is listed and
    /// run on its own; the delegates inside a Reply could not be. A new entry in Replies therefore
    /// becomes a test without further wiring.
    /// </summary>
    public static TheoryData<string> ReplyNames => new(Replies.Keys);

    [Theory]
    [MemberData(nameof(ReplyNames))]
    public void Each_reply_reaches_its_event_once_with_its_decoded_record(string name)
    {
        var reply = Replies[name];
        // The lobby has to be set before the frame is fed, since code 28 is shared by the in-room
        // moves and the lobby helps to choose the event. With type 202, SLOT leads to OnSlotStart
        // but XENG_HOAQUA to OnXengStart. Entries that name no lobby run with 0.
        Session(lobby: reply.Lobby);
        var frame = Server.Response(reply.Code, reply.Result, reply.Json);
        // Recording starts before the feed, or the event would be raised with nobody listening and
        // the case would fail as never called.
        var calls = Record(reply.Event);
        // The bystander key belongs to no reply in the table. Marked as pending with the others,
        // it shows whether a reply frees more than it should.
        Pending([.. reply.Freed, Bystander]);

        Feed(frame);

        // Single fails both when the event was not raised and when it was raised twice. The
        // payload starts after 9 header bytes, a shorter header than the 16 bytes of a request.
        reply.Check(Assert.Single(calls), frame[9..]);
        // Both halves of the rule are tested at once: a reply key left over would add to this
        // list, and a bystander freed by mistake would empty it.
        Assert.Equal([Bystander], StillPending([.. reply.Freed, Bystander]));
        // The codes are logged through their enums, so result 1 reads AUTH_ERROR, and a value
        // without an enum name would appear as its number.
        Assert.Contains("Request: " + (WarpRequestTypeCode)reply.Code + " resultCode: " + (WarpResponseResultCode)reply.Result, Infos);
        // A refused request is a normal answer, so even the cases with a non-zero result must
        // leave the error log empty.
        Assert.Empty(Errors);
    }
}
