using System.Globalization;
using Razur.Engine;
using Razur.Shell;

namespace Razur.Net;

// Account, social, reward, mail, leaderboard and payment requests.
public static partial class WarpRequest
{
    /// <summary>UPDATE_AVATAR to a built-in picture.</summary>
    public static void UpdateAvatar(string avatar) =>
        Send(WarpRequestTypeCode.UPDATE_AVATAR, Record(new avaRequest { avatar = avatar }), Warn("Cập nhật hình đại diện thất bại..."));

    /// <summary>CHANGE_PASS.</summary>
    public static void ChangePassword(string oldPassword, string newPassword) =>
        Send(WarpRequestTypeCode.CHANGE_PASS, Record(new changepassRequest { oldPassword = oldPassword, newPassword = newPassword }),
            Warn("Thay đổi mật khẩu thất bại..."));

    /// <summary>
    /// UPDATE_INFO. An empty email or address keeps "chưa cập nhật"; the phone text goes out as a 32-bit integer
    /// (0 when it is not one).
    /// </summary>
    public static void UpdateUserInfo(string name, string mobile, int gender, string email, string address, int passport)
    {
        var info = new updateinfoRequest { name = name, gender = gender, passport = passport, mobile = PhoneNumber(mobile) };
        if (!string.IsNullOrEmpty(email)) info.email = email;
        if (!string.IsNullOrEmpty(address)) info.address = address;
        Send(WarpRequestTypeCode.UPDATE_INFO, Record(info), Warn("Cập nhật thông tin cá nhân thất bại..."));
    }

    /// <summary>A phone text read as a signed 32-bit integer with optional blanks and sign; 0 when it does not read.</summary>
    public static int PhoneNumber(string? mobile) =>
        int.TryParse(mobile, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>USER_VERIFY_REQUEST: type 0 asks for a code for the number, type 1 checks the code.</summary>
    public static void UserVerifyPhone(int type, string mobile, string pin) =>
        Send(WarpRequestTypeCode.USER_VERIFY_REQUEST, Record(new verifyRequestPhone { type = type, mobile = mobile, pin = pin }),
            Warn("Xác thực thất bại..."));

    /// <summary>LINK_FB: links a social account; only the two link fields are filled.</summary>
    public static void LinkFB(string fbId, string fbToken) =>
        Send(WarpRequestTypeCode.LINK_FB, Record(new loginRequest { fbId = fbId, fbToken = fbToken }),
            Warn("Kết nối tài khoản với FB thất bại..."));

    /// <summary>LINK_ACC: links a user name and password; only the two link fields are filled.</summary>
    public static void LinkAcc(string username, string password) =>
        Send(WarpRequestTypeCode.LINK_ACC, Record(new loginRequest { username = username, password = password }),
            Warn("Kết nối tài khoản với FB thất bại..."));

    /// <summary>ADD_FRIENDS; its payload (an id) also goes to the engine log.</summary>
    public static void AddFriends(int friendId)
    {
        var json = WireJson.ToJson(new friendRequest { friendId = friendId });
        Log.Info(json);
        Send(WarpRequestTypeCode.ADD_FRIENDS, BuildParamsRequest(json), Warn("Kết bạn thất bại..."));
    }

    /// <summary>GET_FRIENDS.</summary>
    public static void GetFriends() =>
        Send(WarpRequestTypeCode.GET_FRIENDS, BuildNonParamsRequest(), Warn("Lấy danh sách bạn bè thất bại..."));

    /// <summary>DELETE_FRIEND.</summary>
    public static void DeleteFriend(int friendId) =>
        Send(WarpRequestTypeCode.DELETE_FRIEND, Record(new friendRequest { friendId = friendId }), Warn("Xóa bạn thất bại..."));

    /// <summary>SEND_MESSAGE to a player.</summary>
    public static void SendMessage(int userId, string title, string message) =>
        Send(WarpRequestTypeCode.SEND_MESSAGE, Record(new sendMessageRequest { userId = userId, title = title, message = message }),
            Warn("Gửi tin nhắn thất bại..."));

    /// <summary>GET_MESSAGES: every status, first page.</summary>
    public static void GetMessages() =>
        Send(WarpRequestTypeCode.GET_MESSAGES, Record(new getMessageRequest { status = -1, page = 0 }),
            Warn("Lấy danh sách tin nhắn thất bại..."));

    /// <summary>READ_MESSAGE. No screen sends it, and no warning was ever written for it, so it never times out.</summary>
    public static void ReadMessage(int msgId) =>
        Send(WarpRequestTypeCode.READ_MESSAGE, Record(new readMessageRequest { msgId = msgId }), null);

    /// <summary>DELETE_MESSAGES: the ids in list order joined by ","; none gives an empty text.</summary>
    public static void DeleteMessages(IEnumerable<string> ids) =>
        Send(WarpRequestTypeCode.DELETE_MESSAGES, Record(new deleteMessRequest { msgIds = string.Join(",", ids) }),
            Warn("Xóa tin nhắn thất bại..."));

    /// <summary>FEEDBACK from the session player, with the client's version, platform and model.</summary>
    public static void Feedback(FeedbackType type, string content) =>
        Send(WarpRequestTypeCode.FEEDBACK, Record(new feedbackRequest
        {
            userId = RAZUR.me?.id ?? 0,
            clientVersion = GameBase.clientVersion,
            platform = GameBase.platform,
            model = GameBase.model,
            type = (int)type,
            content = content,
        }), Warn("Phản hồi thất bại..."));

    /// <summary>CLAIM_REWARD: a mail's gift (mail type, mail id) or a daily-login chest.</summary>
    public static void ClaimReward(ClaimType type, string value)
    {
        WarpClient.NoteClaim(new ClaimSent(WarpRequestTypeCode.CLAIM_REWARD, (int)type, value));
        Send(WarpRequestTypeCode.CLAIM_REWARD, Record(new claimRequest { type = (int)type, value = value }), Warn("Nhận thưởng thất bại..."));
    }

    /// <summary>GET_USER_ACHIEVEMENT.</summary>
    public static void GetUserAchievement() =>
        Send(WarpRequestTypeCode.GET_USER_ACHIEVEMENT, BuildNonParamsRequest(), Warn("Lấy thành tựu thất bại..."));

    /// <summary>GET_DAILY_MISSION.</summary>
    public static void GetDailyMission() =>
        Send(WarpRequestTypeCode.GET_DAILY_MISSION, BuildNonParamsRequest(), Warn("Lấy thông tin đăng nhập hàng ngày thất bại..."));

    /// <summary>GET_DAILY_BONUS of a daily quest.</summary>
    public static void ClaimDailyQuestBonus(int questId)
    {
        WarpClient.NoteClaim(new ClaimSent(WarpRequestTypeCode.GET_DAILY_BONUS, -1, questId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Send(WarpRequestTypeCode.GET_DAILY_BONUS, Record(new idRequest { id = questId }), Warn("Nhận thưởng nhiệm vụ thất bại..."));
    }

    /// <summary>GET_ACHIEVEMENT_BONUS of an achievement.</summary>
    public static void ClaimAchievementBonus(int achieveId)
    {
        WarpClient.NoteClaim(new ClaimSent(WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS, -1, achieveId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Send(WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS, Record(new idRequest { id = achieveId }), Warn("Nhận thưởng thành tựu thất bại..."));
    }

    /// <summary>CURRENT_DAILY_LOGIN.</summary>
    public static void GetCurrentDailyLogin() =>
        Send(WarpRequestTypeCode.CURRENT_DAILY_LOGIN, BuildNonParamsRequest(), Warn("Lấy thông tin đăng nhập hàng ngày thất bại..."));

    /// <summary>GIFT_CODE.</summary>
    public static void EnterGiftCode(string code) =>
        Send(WarpRequestTypeCode.GIFT_CODE, Record(new giftCodeRequest { code = code }), Warn("Nhập giftcode thất bại..."));

    /// <summary>GET_RATE_REWARD; never times out.</summary>
    public static void GetRateReward()
    {
        Log.Info(nameof(WarpRequestTypeCode.GET_RATE_REWARD));
        Send(WarpRequestTypeCode.GET_RATE_REWARD, BuildNonParamsRequest(), null);
    }

    /// <summary>GET_LIKE_REWARD; never times out.</summary>
    public static void GetLikeReward()
    {
        Log.Info(nameof(WarpRequestTypeCode.GET_LIKE_REWARD));
        Send(WarpRequestTypeCode.GET_LIKE_REWARD, BuildNonParamsRequest(), null);
    }

    /// <summary>TOP_LEVEL_BY_GAME of a lobby.</summary>
    public static void GetTopLevelByGame(int id) =>
        Send(WarpRequestTypeCode.TOP_LEVEL_BY_GAME, Record(new getTopRequest { zone_id = id }), Warn("Lấy bảng xếp hạng thất bại..."));

    /// <summary>GET_TOP_ALLLEVEL.</summary>
    public static void GetTopLevel() =>
        Send(WarpRequestTypeCode.GET_TOP_ALLLEVEL, BuildNonParamsRequest(), Warn("Lấy danh sách cao thủ thất bại..."));

    /// <summary>TOP_GOLD; the leaderboard passes the own user id.</summary>
    public static void GetTopGold(int id) =>
        Send(WarpRequestTypeCode.TOP_GOLD, Record(new idRequest { id = id }), Warn("Lấy danh sách đại gia thất bại..."));

    /// <summary>GET_USER_STAT of a player.</summary>
    public static void GetUserStat(int userId) =>
        Send(WarpRequestTypeCode.GET_USER_STAT, Record(new userRequest { userId = userId }), Warn("Lấy chiến tích người chơi thất bại..."));

    /// <summary>GET_SMS_CONFIG.</summary>
    public static void GetSMSConfig() =>
        Send(WarpRequestTypeCode.GET_SMS_CONFIG, BuildNonParamsRequest(), Warn("Lấy cú pháp sms thất bại..."));

    /// <summary>CARD_TOPUP of a scratch card.</summary>
    public static void CardTopup(string serial, string pin, string provider, int value) =>
        Send(WarpRequestTypeCode.CARD_TOPUP, Record(new topupRequest { serial = serial, pin = pin, provider = provider, value = value }),
            Warn("Gửi thông tin thẻ cào thất bại..."));

    /// <summary>GET_KOIN_EXCHANGE.</summary>
    public static void GetKoinExchange() =>
        Send(WarpRequestTypeCode.GET_KOIN_EXCHANGE, BuildNonParamsRequest(), Warn("Lấy tỉ giá nạp tiền thất bại..."));

    /// <summary>IAP_TOPUP of a completed store purchase. Nothing of the purchase is logged.</summary>
    public static void IapTopup(string item, string transId, string transDate, string packageName, string productId,
        string token, string provider, string receipt) =>
        Send(WarpRequestTypeCode.IAP_TOPUP, Record(new iapRequest
        {
            item = item,
            transId = transId,
            transDate = transDate,
            packageName = packageName,
            productId = productId,
            token = token,
            provider = provider,
            receipt = receipt,
        }), Warn("Gửi thông tin IAP thất bại..."));

    /// <summary>TRANSFER_GOLD to a player; the amount is a whole 64-bit amount.</summary>
    public static void TransferGold(int userId, long amount, string message) =>
        Send(WarpRequestTypeCode.TRANSFER_GOLD, Record(new transferRequest { userId = userId, amount = amount, message = message }),
            Warn("Chuyển tiền thất bại..."));

    /// <summary>REWARD_LIST: the cash-out store.</summary>
    public static void GetCashOutList() =>
        Send(WarpRequestTypeCode.REWARD_LIST, BuildNonParamsRequest(), Warn("Lấy danh sách phần thưởng thất bại..."));

    /// <summary>CASHOUT of one reward item.</summary>
    public static void CashOut(int id) =>
        Send(WarpRequestTypeCode.CASHOUT, Record(new cashoutRequest { id = id, quantity = 1 }), Warn("Đổi thưởng thất bại..."));

    /// <summary>CASHOUT_HISTORY.</summary>
    public static void GetCashoutHistory() =>
        Send(WarpRequestTypeCode.CASHOUT_HISTORY, BuildNonParamsRequest(), Warn("Lấy lịch sử đổi thưởng thất bại..."));

    /// <summary>GET_CASHOUT_DETAIL of a cash-out; its payload (an id) also goes to the engine log.</summary>
    public static void GetCashOutDetail(int id)
    {
        var json = WireJson.ToJson(new idRequest { id = id });
        Log.Info(json);
        Send(WarpRequestTypeCode.GET_CASHOUT_DETAIL, BuildParamsRequest(json), Warn("Lấy thông tin đổi thưởng thất bại..."));
    }
}
