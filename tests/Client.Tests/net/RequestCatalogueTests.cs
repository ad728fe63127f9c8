/*
 * Runs every request builder in a table against the fixture's fake transport and checks what was
 * written and how the wait for an answer ends. The theory receives only a row's name, looks the
 * row up, makes the call, and compares the sent frame's code and JSON with the expected values. A
 * row without a key must leave no wait armed and may be sent again at once. For a row with a key,
 * game time is stepped to just before and then just past its limit, with no answer fed in, so the
 * wait can end only by running out.
 */
using Razur.CardTable;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>Every builder of the catalogue: the request code, the exact payload, the key it waits under and for how long.</summary>
public sealed class RequestCatalogueTests : RequestFixture
{
    /// <summary>
    /// The room payload with everything blank but the room id, as leaving a room sends it. The 77
    /// is written out by hand and has to stay equal to the fixture's RoomId, since the expected
    /// text is not built from that constant.
    /// </summary>
    const string Room0 = """{"type":0,"sessionId":0,"roomId":77,"message":"","pack":"","bet":0,"pot":0}""";
    /// <summary>
    /// Closing part of both account-linking payloads: it starts right after the comma that ends the
    /// row's own text and brings the final brace. All eight settings are expected empty although
    /// the fixture fills the device settings with values such as "1.2.3" and "Pixel 7", so a link
    /// request that began to send them would fail here. The feedback row shows the opposite case,
    /// where version, platform and model do go out.
    /// </summary>
    const string LinkBlank =
        "\"client_version\":\"\",\"platform\":\"\",\"os_version\":\"\",\"model\":\"\",\"device_uuid\":\"\",\"provider_code\":\"\",\"refcode\":\"\",\"apiKey\":\"\"}";

    /// <summary>
    /// Keeps the card rows short. The first argument comes out as "card" and the second as "face",
    /// so C(13, 1) is expected as {"card":13,"face":1}. Submitted turns and suites carry just these
    /// two fields, while the attach payload also writes "pair", "suite" and "index" for its cards,
    /// all 0 here.
    /// </summary>
    static CardData C(int rank, int suit) => new(rank, suit);

    /// <summary>One row: the call (given the caller's time-out action), code, JSON, key (none: nothing armed), seconds, warning.</summary>
    sealed record Row(Action<Action> Call, int Code, string Json, string? Key, double Seconds = 5, string? Warning = null);

    /// <summary>
    /// Each call is stored as a lambda and runs only inside the test, after the fixture's
    /// constructor has set up the client, the player and the room. Rows written with "_" ignore the
    /// time-out action and expect a toast text if they have a key; rows written with "a" hand the
    /// action on and leave Warning null. Seconds matters only where there is a key. Names must be
    /// unique: this initializer assigns through the indexer, so a repeated name silently replaces
    /// the earlier row and its case is lost. Expected JSON is typed out rather than serialized,
    /// which keeps it independent of the client's own types.
    /// </summary>
    static readonly Dictionary<string, Row> Rows = new()
    {
        // Session, configuration, lobbies and rooms.
        ["Logout"] = new(_ => WarpRequest.Logout(), 4, "{}", null),
        ["SendKeepAlive"] = new(_ => WarpRequest.SendKeepAlive(), 30, "{}", null),
        ["GetConfig reward"] = new(_ => WarpRequest.GetConfig(ConfigType.REWARD_CONFIG), 8, """{"type":1}""", "GET_CONFIG_1", 5, "Lấy dữ liệu thiết lập thất bại..."),
        ["GetPromotionConfigure"] = new(_ => WarpRequest.GetPromotionConfigure(), 71, "{}", "PROMOTION_CONFIGURE", 5, "Lấy thông tin khuyến mại thất bại..."),
        ["GetFeatureConfig"] = new(_ => WarpRequest.GetFeatureConfig(), 111, "{}", null),
        ["GetSystemMessage"] = new(_ => WarpRequest.GetSystemMessage(SystemMessageType.HEADLINE_MESSAGE), 53, """{"type":3}""", null),
        ["GetSystemMessage all"] = new(_ => WarpRequest.GetSystemMessage(SystemMessageType.ALL_MESSAGE), 53, """{"type":-1}""", null),
        ["ListLobbies"] = new(_ => WarpRequest.ListLobbies(), 14, """{"gameId":-1}""", "LIST_LOBBIES", 5, "Lấy thông tin game thất bại..."),
        ["SubGame"] = new(_ => WarpRequest.SubGame(3), 94, """{"gameId":3}""", "SUBSCRIBE_GAME", 5, "Vào game thất bại..."),
        ["UnSubGame"] = new(_ => WarpRequest.UnSubGame(3), 95, """{"gameId":3}""", "UNSUBSCRIBE_GAME", 5, "Thoát game thất bại..."),
        ["JoinLobby"] = new(_ => WarpRequest.JoinLobby(13), 10, """{"lobbyId":13}""", "JOIN_LOBBY", 5, "Vào game thất bại..."),
        ["SubLobby"] = new(_ => WarpRequest.SubLobby(13), 11, """{"lobbyId":13}""", "SUBSCRIBE_LOBBY", 5, "Vào game thất bại..."),
        ["UnSubLobby"] = new(_ => WarpRequest.UnSubLobby(13), 12, """{"lobbyId":13}""", "UNSUBSCRIBE_LOBBY", 5, "Thoát game thất bại..."),
        ["LeaveLobby"] = new(_ => WarpRequest.LeaveLobby(13), 13, """{"lobbyId":13}""", "LEAVE_LOBBY", 5, "Thoát game thất bại..."),
        ["GetRooms"] = new(_ => WarpRequest.GetRooms(18), 27, """{"lobbyId":18}""", "GET_ROOMS", 5, "Lấy dữ liệu phòng thất bại..."),
        ["JoinRoom quick gold"] = new(_ => WarpRequest.JoinRoom(MoneyType.Gold, -1), 22, """{"bet":-1,"type":1}""", "JOIN_ROOM", 5, "Vào phòng thất bại..."),
        ["JoinRoom big koin"] = new(_ => WarpRequest.JoinRoom(MoneyType.Koin, 5_000_000_000), 22, """{"bet":5000000000,"type":0}""", "JOIN_ROOM", 5, "Vào phòng thất bại..."),
        ["InviteToPlay"] = new(_ => WarpRequest.InviteToPlay(), 51, "{}", "INVITE_TO_PLAY", 5, "Mời người chơi thất bại..."),
        ["GetUserInfo"] = new(_ => WarpRequest.GetUserInfo(55), 5, """{"userId":55}""", "GET_USER_INFO", 5, "Lấy thông tin người chơi thất bại..."),
        ["TaiXiuRequest"] = new(_ => WarpRequest.TaiXiuRequest(new taixiuRequest { type = 214, chipType = 1, bet = 10_000, pot = 1 }), 96,
            """{"type":214,"chipType":1,"bet":10000,"pot":1}""", "TAI_XIU", 5, "Gửi yêu cầu thất bại..."),
        ["FreeSpin"] = new(_ => WarpRequest.FreeSpin(), 75, "{}", "LUCKY_SPIN", 5, "Kết nối gặp sự cố..."),

        // Account, social, rewards, mail, leaderboards and payments.
        ["UpdateAvatar"] = new(_ => WarpRequest.UpdateAvatar("7"), 6, """{"avatar":"7"}""", "UPDATE_AVATAR", 5, "Cập nhật hình đại diện thất bại..."),
        ["ChangePassword"] = new(_ => WarpRequest.ChangePassword("old-1", "new-2"), 46, """{"oldPassword":"old-1","newPassword":"new-2"}""",
            "CHANGE_PASS", 5, "Thay đổi mật khẩu thất bại..."),
        ["UpdateUserInfo"] = new(_ => WarpRequest.UpdateUserInfo("Ân", "0912345678", 1, "", "", 0), 47,
            """{"name":"Ân","email":"chưa cập nhật","address":"chưa cập nhật","gender":1,"mobile":912345678,"passport":0}""",
            "UPDATE_INFO", 5, "Cập nhật thông tin cá nhân thất bại..."),
        ["UpdateUserInfo filled"] = new(_ => WarpRequest.UpdateUserInfo("", "84", 0, "a@b.vn", "Hà Nội", 123456789), 47,
            """{"name":"","email":"a@b.vn","address":"Hà Nội","gender":0,"mobile":84,"passport":123456789}""",
            "UPDATE_INFO", 5, "Cập nhật thông tin cá nhân thất bại..."),
        ["UserVerifyPhone"] = new(_ => WarpRequest.UserVerifyPhone(0, "0912345678", ""), 105, """{"type":0,"mobile":"0912345678","pin":""}""",
            "USER_VERIFY_REQUEST", 5, "Xác thực thất bại..."),
        ["LinkFB"] = new(_ => WarpRequest.LinkFB("fb-1", "tok-1"), 76,
            """{"loginType":0,"username":"","password":"","fbId":"fb-1","fbToken":"tok-1",""" + LinkBlank, "LINK_FB", 5, "Kết nối tài khoản với FB thất bại..."),
        ["LinkAcc"] = new(_ => WarpRequest.LinkAcc("ann", "pw-9"), 77,
            """{"loginType":0,"username":"ann","password":"pw-9","fbId":"","fbToken":"",""" + LinkBlank, "LINK_ACC", 5, "Kết nối tài khoản với FB thất bại..."),
        ["AddFriends"] = new(_ => WarpRequest.AddFriends(9), 41, """{"friendId":9}""", "ADD_FRIENDS", 5, "Kết bạn thất bại..."),
        ["GetFriends"] = new(_ => WarpRequest.GetFriends(), 42, "{}", "GET_FRIENDS", 5, "Lấy danh sách bạn bè thất bại..."),
        ["DeleteFriend"] = new(_ => WarpRequest.DeleteFriend(9), 83, """{"friendId":9}""", "DELETE_FRIEND", 5, "Xóa bạn thất bại..."),
        ["SendMessage"] = new(_ => WarpRequest.SendMessage(9, "Chào", "Hẹn \"mai\" gặp"), 43, """{"userId":9,"title":"Chào","message":"Hẹn \"mai\" gặp"}""",
            "SEND_MESSAGE", 5, "Gửi tin nhắn thất bại..."),
        ["GetMessages"] = new(_ => WarpRequest.GetMessages(), 44, """{"status":-1,"page":0}""", "GET_MESSAGES", 5, "Lấy danh sách tin nhắn thất bại..."),
        ["ReadMessage"] = new(_ => WarpRequest.ReadMessage(12), 49, """{"msgId":12}""", null),
        ["DeleteMessages three"] = new(_ => WarpRequest.DeleteMessages(["3", "5", "8"]), 50, """{"msgIds":"3,5,8"}""", "DELETE_MESSAGES", 5, "Xóa tin nhắn thất bại..."),
        ["DeleteMessages one"] = new(_ => WarpRequest.DeleteMessages(["3"]), 50, """{"msgIds":"3"}""", "DELETE_MESSAGES", 5, "Xóa tin nhắn thất bại..."),
        ["DeleteMessages none"] = new(_ => WarpRequest.DeleteMessages([]), 50, """{"msgIds":""}""", "DELETE_MESSAGES", 5, "Xóa tin nhắn thất bại..."),
        ["Feedback"] = new(_ => WarpRequest.Feedback(FeedbackType.GAME, "Lag"), 72,
            """{"userId":1001,"clientVersion":"1.2.3","platform":"Android","model":"Pixel 7","type":1,"content":"Lag"}""", "FEEDBACK", 5, "Phản hồi thất bại..."),
        ["ClaimReward"] = new(_ => WarpRequest.ClaimReward(ClaimType.MESSAGE, "31"), 7, """{"type":1,"value":"31"}""", "CLAIM_REWARD", 5, "Nhận thưởng thất bại..."),
        ["GetUserAchievement"] = new(_ => WarpRequest.GetUserAchievement(), 40, "{}", "GET_USER_ACHIEVEMENT", 5, "Lấy thành tựu thất bại..."),
        ["GetDailyMission"] = new(_ => WarpRequest.GetDailyMission(), 66, "{}", "GET_DAILY_MISSION", 5, "Lấy thông tin đăng nhập hàng ngày thất bại..."),
        ["ClaimDailyQuestBonus"] = new(_ => WarpRequest.ClaimDailyQuestBonus(4), 67, """{"id":4}""", "GET_DAILY_BONUS", 5, "Nhận thưởng nhiệm vụ thất bại..."),
        ["ClaimAchievementBonus"] = new(_ => WarpRequest.ClaimAchievementBonus(6), 68, """{"id":6}""", "GET_ACHIEVEMENT_BONUS", 5, "Nhận thưởng thành tựu thất bại..."),
        ["GetCurrentDailyLogin"] = new(_ => WarpRequest.GetCurrentDailyLogin(), 70, "{}", "CURRENT_DAILY_LOGIN", 5, "Lấy thông tin đăng nhập hàng ngày thất bại..."),
        ["EnterGiftCode"] = new(_ => WarpRequest.EnterGiftCode("TET2025"), 103, """{"code":"TET2025"}""", "GIFT_CODE", 5, "Nhập giftcode thất bại..."),
        ["GetRateReward"] = new(_ => WarpRequest.GetRateReward(), 108, "{}", null),
        ["GetLikeReward"] = new(_ => WarpRequest.GetLikeReward(), 109, "{}", null),
        ["GetTopLevelByGame"] = new(_ => WarpRequest.GetTopLevelByGame(9), 62, """{"zone_id":9}""", "TOP_LEVEL_BY_GAME", 5, "Lấy bảng xếp hạng thất bại..."),
        ["GetTopLevel"] = new(_ => WarpRequest.GetTopLevel(), 84, "{}", "GET_TOP_ALLLEVEL", 5, "Lấy danh sách cao thủ thất bại..."),
        ["GetTopGold"] = new(_ => WarpRequest.GetTopGold(OwnId), 89, """{"id":1001}""", "TOP_GOLD", 5, "Lấy danh sách đại gia thất bại..."),
        ["GetUserStat"] = new(_ => WarpRequest.GetUserStat(55), 65, """{"userId":55}""", "GET_USER_STAT", 5, "Lấy chiến tích người chơi thất bại..."),
        ["GetSMSConfig"] = new(_ => WarpRequest.GetSMSConfig(), 54, "{}", "GET_SMS_CONFIG", 5, "Lấy cú pháp sms thất bại..."),
        ["CardTopup"] = new(_ => WarpRequest.CardTopup("123456789", "987654321", "VTT", 50_000), 55,
            """{"serial":"123456789","pin":"987654321","provider":"VTT","value":50000}""", "CARD_TOPUP", 5, "Gửi thông tin thẻ cào thất bại..."),
        ["GetKoinExchange"] = new(_ => WarpRequest.GetKoinExchange(), 56, "{}", "GET_KOIN_EXCHANGE", 5, "Lấy tỉ giá nạp tiền thất bại..."),
        ["IapTopup"] = new(_ => WarpRequest.IapTopup("pack.gold1", "GPA.1", "", "vn.app", "gold1", "", "GOOGLE", """{"o":1}"""), 80,
            """{"item":"pack.gold1","transId":"GPA.1","transDate":"","packageName":"vn.app","productId":"gold1","token":"","provider":"GOOGLE","receipt":"{\"o\":1}"}""",
            "IAP_TOPUP", 5, "Gửi thông tin IAP thất bại..."),
        ["TransferGold"] = new(_ => WarpRequest.TransferGold(9, 3_000_000_000, "phí"), 101, """{"userId":9,"amount":3000000000,"message":"phí"}""",
            "TRANSFER_GOLD", 5, "Chuyển tiền thất bại..."),
        ["GetCashOutList"] = new(_ => WarpRequest.GetCashOutList(), 92, "{}", "REWARD_LIST", 5, "Lấy danh sách phần thưởng thất bại..."),
        ["CashOut"] = new(_ => WarpRequest.CashOut(14), 87, """{"id":14,"quantity":1}""", "CASHOUT", 5, "Đổi thưởng thất bại..."),
        ["GetCashoutHistory"] = new(_ => WarpRequest.GetCashoutHistory(), 91, "{}", "CASHOUT_HISTORY", 5, "Lấy lịch sử đổi thưởng thất bại..."),
        ["GetCashOutDetail"] = new(_ => WarpRequest.GetCashOutDetail(14), 106, """{"id":14}""", "GET_CASHOUT_DETAIL", 5, "Lấy thông tin đổi thưởng thất bại..."),

        // Room, start, ready and chat.
        ["LeaveRoom"] = new(a => BuildWarpHelper.LeaveRoom(a), 25, Room0, "LEAVE_ROOM", 3.5),
        ["GetRoomInfo"] = new(a => BuildWarpHelper.GetRoomInfo(new Room { room = new RoomInfo { id = 78 } }, a), 29,
            """{"type":29,"sessionId":4242,"roomId":78,"message":"","pack":"","bet":0,"pot":0}""", "GET_ROOM_INFO"),
        ["StartRequest"] = new(a => BuildWarpHelper.StartRequest(a), 28, """{"type":202,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "START_MATCH", 2),
        ["Ready"] = new(a => BuildWarpHelper.ReadyRequest(true, a), 28, """{"type":201,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "SET_READY"),
        ["Unready"] = new(a => BuildWarpHelper.ReadyRequest(false, a), 28, """{"type":205,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "SET_UNREADY"),
        ["Room chat"] = new(a => BuildWarpHelper.SendChat(RoomId, "xin chào", 0, "1", a), 26,
            """{"type":0,"sessionId":0,"roomId":77,"message":"xin chào","pack":"","bet":0,"pot":0}""", "CHAT_NOTIFICATION", 1),
        ["Emotion"] = new(a => BuildWarpHelper.SendChat(RoomId, "3", 2, "1", a), 64,
            """{"type":2,"sessionId":0,"roomId":77,"message":"3","pack":"1","bet":0,"pot":0}""", "CHAT_NOTIFICATION", 1),
        ["World chat"] = new(a => BuildWarpHelper.SendChat("hello", a), 73,
            """{"type":0,"sessionId":0,"roomId":0,"message":"hello","pack":"","bet":0,"pot":0}""", "CHAT_NOTIFICATION", 1),

        // Card tables.
        ["TLMN pass"] = new(a => BuildWarpHelper.TLMN_PassTurnRequest(a), 28, """{"type":203,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "PASS_TURN"),
        ["TLMN submit"] = new(a => BuildWarpHelper.TLMN_SubmitTurnRequest([C(3, 1), C(3, 4)], a), 28,
            """{"cards":[{"card":3,"face":1},{"card":3,"face":4}],"type":204}""", "SUBMIT_TURN"),
        ["SAM request"] = new(a => BuildWarpHelper.SAM_CancelOrRequestTurn(true, a), 28, """{"type":206,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "REQUEST_TURN"),
        ["SAM cancel"] = new(a => BuildWarpHelper.SAM_CancelOrRequestTurn(false, a), 28, """{"type":207,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "CANCEL_TURN"),
        ["MAUBINH 5/5/3"] = new(a => BuildWarpHelper.MAUBINH_SubmitSuite(
            [[C(1, 1), C(13, 1), C(12, 1), C(11, 1), C(10, 1)], [C(9, 2), C(9, 3), C(9, 4), C(4, 2), C(4, 3)], [C(2, 1), C(2, 2), C(5, 4)]], a), 28,
            """{"suites":[[{"card":1,"face":1},{"card":13,"face":1},{"card":12,"face":1},{"card":11,"face":1},{"card":10,"face":1}],""" +
            """[{"card":9,"face":2},{"card":9,"face":3},{"card":9,"face":4},{"card":4,"face":2},{"card":4,"face":3}],""" +
            """[{"card":2,"face":1},{"card":2,"face":2},{"card":5,"face":4}]],"type":211}""", "SUBMIT_SUITE"),
        ["MAUBINH cancel"] = new(a => BuildWarpHelper.MAUBINH_CancelSubmitSuite(a), 28, """{"type":218,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "CANCEL_SUBMIT_SUITE"),
        ["PHOM draw"] = new(a => BuildWarpHelper.PHOM_GetOrTakeCard(GameRequestTypesCode_PHOM.GET_CARD, a), 28, """{"type":208}""", "GET_CARD"),
        ["PHOM take"] = new(a => BuildWarpHelper.PHOM_GetOrTakeCard(GameRequestTypesCode_PHOM.TAKE_CARD, a), 28, """{"type":209}""", "TAKE_CARD"),
        ["PHOM attach"] = new(a => BuildWarpHelper.PHOM_AttachCardToSuite(new PHOM_TurnData
            {
                type = 7, userId = OwnId, card = C(5, 2),
                suite = new PHOM_SuiteData { type = 1, userId = 1002, order = 2, cards = [C(4, 2), C(6, 2)] },
                suites = [[C(8, 1), C(8, 2), C(8, 3)]],
                cards = [C(5, 2)],
            }, a), 28,
            """{"type":210,"userId":1001,"card":{"card":0,"face":0,"pair":0,"suite":0,"index":0}""" +
            ""","suite":{"type":1,"userId":1002,"order":2,"cards":[{"card":4,"face":2,"pair":0,"suite":0,"index":0},{"card":6,"face":2,"pair":0,"suite":0,"index":0}]}""" +
            ""","cards":[{"card":5,"face":2,"pair":0,"suite":0,"index":0}]}""", "ATTACH_CARD_TO_SUITE"),
        ["PHOM melds"] = new(a => BuildWarpHelper.PHOM_SubmitSuite([[C(1, 1), C(1, 2), C(1, 3)], [C(7, 4), C(8, 4), C(9, 4)]], a), 28,
            """{"suites":[[{"card":1,"face":1},{"card":1,"face":2},{"card":1,"face":3}],[{"card":7,"face":4},{"card":8,"face":4},{"card":9,"face":4}]],"type":211}""", "SUBMIT_SUITE"),
        ["BACAY bet"] = new(a => BuildWarpHelper.BACAY_SetBet(20_000, a), 28, """{"type":214,"bet":20000}""", "USER_SET_BET"),
        ["LIENG raise 10M"] = new(a => BuildWarpHelper.LIENG_UserRaise(10_000_000, a), 28, """{"type":215,"bet":10000000}""", "USER_RAISE"),
        ["LIENG raise above 2^31"] = new(a => BuildWarpHelper.LIENG_UserRaise(12_345_678_901, a), 28, """{"type":215,"bet":12345678901}""", "USER_RAISE"),
        ["LIENG call"] = new(a => BuildWarpHelper.LIENG_UserCall(a), 28, """{"type":216}""", "USER_CALL"),
        ["LIENG fold"] = new(a => BuildWarpHelper.LIENG_UserFold(a), 28, """{"type":217}""", "USER_FOLD"),

        // Dice tables.
        ["CASINO bet"] = new(a => BuildWarpHelper.CASINO_SetBet(3, 3_000_000_000, a), 28,
            """{"type":214,"sessionId":0,"roomId":0,"message":"","pack":"","bet":3000000000,"pot":3}""", "NOTIFY_USER_SET_BET"),
        ["CASINO clear"] = new(a => BuildWarpHelper.CASINO_ClearBet(a), 28, """{"type":219,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_USER_CLEAR_BET"),
        ["CASINO stand"] = new(a => BuildWarpHelper.CASINO_StandOrSit(true, a), 28, """{"type":230,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_USER_STAND_UP"),
        ["CASINO sit"] = new(a => BuildWarpHelper.CASINO_StandOrSit(false, a), 28, """{"type":224,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_USER_SIT_CHANGED"),
        ["CASINO take owner"] = new(a => BuildWarpHelper.CASINO_GetOwner(a), 28, """{"type":225,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_USER_TAKE_OWNER"),
        ["CASINO pass owner"] = new(a => BuildWarpHelper.CASINO_PassOwner(a), 28, """{"type":226,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_USER_PASS_OWNER"),
        ["CASINO sell"] = new(a => BuildWarpHelper.CASINO_SellPot(2, a), 28, """{"type":227,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":2}""", "NOTIFY_OWNER_SELL_POT"),
        ["CASINO buy"] = new(a => BuildWarpHelper.CASINO_BuyPot(5, a), 28, """{"type":228,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":5}""", "NOTIFY_USER_BUY_POT"),
        ["CASINO take all"] = new(a => BuildWarpHelper.CASINO_HandleAll(a), 28, """{"type":229,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "NOTIFY_OWNER_TAKE_ALL"),
        ["CASINO players"] = new(a => BuildWarpHelper.CASINO_GetPlayerInRoom(a), 28, """{"type":220,"sessionId":4242,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "GET_PLAYERS_IN_ROOM"),

        // Slots and the fruit machine.
        ["SLOT spin"] = new(a => BuildWarpHelper.SLOT_Spin(1, [1, 2, 20], a), 28, """{"type":202,"deal":1,"line":[1,2,20]}""", "START_MATCH", 3),
        ["SLOT trial"] = new(a => BuildWarpHelper.SLOT_Spin(0, [], a), 28, """{"type":202,"deal":0,"line":[]}""", "START_MATCH", 3),
        ["SLOT jackpots"] = new(a => BuildWarpHelper.SLOT_GetSlotHistory(a), 28, """{"type":221,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "GET_JACKPOT_HISTORY", 2),
        ["SLOT own history"] = new(a => BuildWarpHelper.SLOT_GetUserHistory(a), 28, """{"type":222,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""", "GET_USER_HISTORY", 2),
        ["XENG door 3 only"] = new(a => BuildWarpHelper.XENG_Spin([0, 0, 500, 0, 0, 0, 0, 0], a), 28,
            """{"listBet":[{"pot":1,"bet":0},{"pot":2,"bet":0},{"pot":3,"bet":500},{"pot":4,"bet":0},{"pot":5,"bet":0},{"pot":6,"bet":0},{"pot":7,"bet":0},{"pot":8,"bet":0}],"type":202}""",
            "START_MATCH", 3),
        ["XENG collect"] = new(a => BuildWarpHelper.XENG_ReceiveMoney(a), 28, """{"type":231}""", "RECEIVE_MONEY", 3),
        ["XENG double-up"] = new(a => BuildWarpHelper.XENG_BetTaiXiu(1_000, true, a), 28, """{"bet":1000,"isTai":true,"type":232}""", "BET_TAI_XIU", 3),

        // Mini-games: the game's id is the request code.
        ["MINI sub"] = new(a => BuildWarpHelper.MINI_Sub(MINIGAME_ID.MINI_POKER, 100, MoneyType.Gold, a), 98, """{"bet":100,"chipType":1,"type":23}""", "MINI_POKER.SUBSCRIBE_ROOM", 2),
        ["MINI unsub"] = new(a => BuildWarpHelper.MINI_UnSub(MINIGAME_ID.MINI_TAIXIU, a), 96, """{"type":24}""", "MINI_TAIXIU.UNSUBSCRIBE_ROOM", 2),
        ["MINI start new"] = new(a => BuildWarpHelper.MINI_StartMatch(MINIGAME_ID.MINI_CAOTHAP, a, isNew: true), 110, """{"type":202,"isNew":true}""", "MINI_CAOTHAP.START_MATCH", 4),
        ["MINI start"] = new(a => BuildWarpHelper.MINI_StartMatch(MINIGAME_ID.MINI_SPIN, a), 97, """{"type":202}""", "MINI_SPIN.START_MATCH", 4),
        ["MINI lower"] = new(a => BuildWarpHelper.MINI_ContinueMatch(MINIGAME_ID.MINI_CAOTHAP, false, a), 110, """{"type":202,"isHigh":false}""", "MINI_CAOTHAP.START_MATCH", 4),
        ["MINI collect"] = new(a => BuildWarpHelper.MINI_EndMatch(MINIGAME_ID.MINI_CAOTHAP, a), 110, """{"type":233}""", "MINI_CAOTHAP.CAOTHAP_END_MATCH", 4),
        ["MINI own history"] = new(a => BuildWarpHelper.MINI_GetUserHis(MINIGAME_ID.MINI_POKER, a), 98, """{"type":222}""", "MINI_POKER.GET_USER_HISTORY"),
        ["MINI jackpots"] = new(a => BuildWarpHelper.MINI_GetJackpotHis(MINIGAME_ID.MINI_POKER, a), 98, """{"type":221}""", "MINI_POKER.GET_JACKPOT_HISTORY"),
    };

    /// <summary>
    /// Hands out names instead of rows because Row is a private type, which a public test method
    /// cannot take as a parameter, and because a plain string gives each case a readable name in
    /// the test results. A new row in the table becomes a case without any change here.
    /// </summary>
    public static TheoryData<string> Catalogue => new(Rows.Keys);

    /// <summary>
    /// xUnit builds a new instance of the class for each name, so each case begins with its own
    /// transport, client and toast, and no request sent by one row is counted in another. The steps
    /// below depend on their order: the sent frame is read before time moves, and the wait is
    /// checked on both sides of its limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Builder_sends_its_code_and_payload_and_waits_under_its_key(string name)
    {
        // The lookup cannot miss, as the names are taken from this same dictionary.
        var row = Rows[name];
        // Counts the runs of the caller's time-out action instead of noting a yes or no, so an
        // action that fires twice fails the check at the end as well as one that never fires.
        int fired = 0;

        // No frame is stepped between this call and the reading of the transport, so a builder has
        // to write its request during the call itself; one that put it off to a later frame would
        // be reported as having sent nothing.
        row.Call(() => fired++);

        // Fails on no request as well as on two, so a builder that also sends something extra is
        // caught. The frame is decoded by the fixture's own reader, which takes the code from the
        // header and the text from the payload, so a mistake in the client's encoder is not hidden
        // by the same mistake in a decoder.
        var (code, json) = Assert.Single(Requests);
        // The code alone does not tell the table actions apart, because many of them share 28 and
        // differ only in the "type" inside the JSON, for example 203 for passing a turn and 204
        // for submitting one. Both comparisons are needed.
        Assert.Equal(row.Code, code);
        // Compares the text character by character, so property order, spacing, escaping and
        // number form all count. "Ân" has to appear as it is and not as an escape, a bet of
        // 5000000000 must survive although it exceeds the 32-bit range, and the phone number
        // 0912345678 is expected as the number 912345678 in the profile update but as a string
        // with its leading zero in the phone check.
        Assert.Equal(row.Json, json);
        // A null key marks a request that is sent without waiting for an answer, such as the
        // keep-alive or marking a message as read.
        if (row.Key is null)
        {
            // There is no key to ask for, so the whole helper has to be empty. This also relies on
            // nothing being armed by the fixture's setup.
            Assert.Equal(0, WarpClient.timeOutHelper.Count);
            // Repeats the call while the first one is still unanswered and no time has passed, to
            // show that nothing holds the second one back.
            row.Call(() => fired++);
            // The list covers everything written since the fixture was built, so 2 means the first
            // request plus the repeat.
            Assert.Equal(2, Requests.Count);
            // The remaining checks look a wait up by its key, which this row does not have.
            return;
        }
        // Together with the next check this proves that the expected key is the only one armed: a
        // builder that registered a second wait would pass the lookup by name but fail the count.
        Assert.Equal(1, WarpClient.timeOutHelper.Count);
        // The exact key matters beyond this test's count, since different calls may share one: all
        // three chat rows, for instance, wait under CHAT_NOTIFICATION.
        Assert.True(WarpClient.timeOutHelper.IsWorking(row.Key));

        // Stops 0.05 s short of the limit, which is three frames at 60 Hz. A 5 s row is stepped to
        // 4.95 s and the leave-room row, at 3.5 s, to 3.45 s. The margin leaves room for frame
        // rounding, and a row's Seconds has to be larger than it.
        Step(row.Seconds - 0.05);
        // Catches a limit that is shorter than the row states.
        Assert.True(WarpClient.timeOutHelper.IsWorking(row.Key));
        // An empty toast shows that neither the call nor the waiting so far has put up a warning.
        // This is checked for rows with a callback too.
        Assert.Equal("", ToastText.Content);
        // Brings the total to 0.05 s past the limit, 5.05 s for a 5 s row, so the wait has to end
        // inside a window of 0.1 s around the stated time.
        Step(0.1);
        // Catches a limit that is too long, and also a key that stays armed after its time has run
        // out.
        Assert.False(WarpClient.timeOutHelper.IsWorking(row.Key));
        // The time-out has one of two visible results. Without a warning text the caller's action
        // must have run exactly once over the whole test. Otherwise the shared toast must show the
        // row's text as a warning that hides after 1 s; the three values are compared as one
        // tuple, so a failure prints them together.
        if (row.Warning is null) Assert.Equal(1, fired);
        else Assert.Equal((row.Warning, UIToast.ToastType.Warning, 1f), (ToastText.Content, Toast.toastType, Toast.timeAutoHide));
    }
}
