namespace Razur.Net;

// Payloads of the account, social, reward, mail, leaderboard and payment requests. Each is written whole, in field
// order. changepassRequest, loginRequest and iapRequest hold a password, a token or a receipt: never logged.

/// <summary>UPDATE_AVATAR.</summary>
public sealed class avaRequest
{
    /// <summary>Number of the built-in avatar picture, as text.</summary>
    public string? avatar;
}

/// <summary>CHANGE_PASS.</summary>
public sealed class changepassRequest
{
    public string? oldPassword;
    public string? newPassword;
}

/// <summary>UPDATE_INFO. Email and address start as "chưa cập nhật" (not updated) and are only replaced by a value.</summary>
public sealed class updateinfoRequest
{
    /// <summary>What an email or an address that was never given reads.</summary>
    public const string NotUpdated = "chưa cập nhật";

    public string? name;
    public string? email = NotUpdated;
    public string? address = NotUpdated;
    public int gender;
    /// <summary>The phone number as an integer: the server's format, so a leading zero is not sent.</summary>
    public int mobile;
    public int passport;
}

/// <summary>USER_VERIFY_REQUEST.</summary>
public sealed class verifyRequestPhone
{
    /// <summary>0 asks for a code, 1 checks one.</summary>
    public int type;
    public string? mobile;
    public string? pin;
}

/// <summary>LINK_FB and LINK_ACC: the login record with only the two link fields filled.</summary>
public sealed class loginRequest
{
    public int loginType;
    public string? username;
    public string? password;
    public string? fbId;
    public string? fbToken;
    public string? client_version;
    public string? platform;
    public string? os_version;
    public string? model;
    public string? device_uuid;
    public string? provider_code;
    public string? refcode;
    public string? apiKey;
}

/// <summary>ADD_FRIENDS and DELETE_FRIEND.</summary>
public sealed class friendRequest
{
    public int friendId;
}

/// <summary>SEND_MESSAGE.</summary>
public sealed class sendMessageRequest
{
    /// <summary>The recipient.</summary>
    public int userId;
    public string? title;
    public string? message;
}

/// <summary>GET_MESSAGES.</summary>
public sealed class getMessageRequest
{
    public int status;
    public int page;
}

/// <summary>READ_MESSAGE.</summary>
public sealed class readMessageRequest
{
    public int msgId;
}

/// <summary>DELETE_MESSAGES.</summary>
public sealed class deleteMessRequest
{
    /// <summary>The message ids joined by ",".</summary>
    public string? msgIds;
}

/// <summary>FEEDBACK.</summary>
public sealed class feedbackRequest
{
    public int userId;
    public string? clientVersion;
    public string? platform;
    public string? model;
    /// <summary>A <see cref="FeedbackType"/>.</summary>
    public int type;
    public string? content;
}

/// <summary>CLAIM_REWARD.</summary>
public sealed class claimRequest
{
    /// <summary>A <see cref="ClaimType"/>.</summary>
    public int type;
    /// <summary>Which reward, by type: a mail's id, a chest's value.</summary>
    public string? value;
}

/// <summary>GET_DAILY_BONUS, GET_ACHIEVEMENT_BONUS, TOP_GOLD and GET_CASHOUT_DETAIL.</summary>
public sealed class idRequest
{
    public int id;
}

/// <summary>GIFT_CODE.</summary>
public sealed class giftCodeRequest
{
    public string? code;
}

/// <summary>TOP_LEVEL_BY_GAME.</summary>
public sealed class getTopRequest
{
    /// <summary>A <see cref="LobbyId"/>.</summary>
    public int zone_id;
}

/// <summary>CARD_TOPUP: a scratch card.</summary>
public sealed class topupRequest
{
    public string? serial;
    public string? pin;
    /// <summary>Provider code of the card type.</summary>
    public string? provider;
    /// <summary>The card's face value.</summary>
    public int value;
}

/// <summary>IAP_TOPUP: a completed store purchase.</summary>
public sealed class iapRequest
{
    /// <summary>The server's id of the bought pack.</summary>
    public string? item;
    public string? transId;
    public string? transDate;
    public string? packageName;
    public string? productId;
    /// <summary>The purchase token.</summary>
    public string? token;
    /// <summary>"GOOGLE" or "APPLE".</summary>
    public string? provider;
    /// <summary>The store receipt as received.</summary>
    public string? receipt;
}

/// <summary>TRANSFER_GOLD.</summary>
public sealed class transferRequest
{
    /// <summary>The receiver.</summary>
    public int userId;
    /// <summary>Gold to transfer.</summary>
    public long amount;
    /// <summary>Note to the receiver.</summary>
    public string? message;
}

/// <summary>CASHOUT.</summary>
public sealed class cashoutRequest
{
    /// <summary>The reward item.</summary>
    public int id;
    public int quantity;
}
