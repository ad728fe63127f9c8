namespace Razur.Net;

// Per-game notification codes. They share the number space of WarpNotifyTypeCode; member names are time-out keys.

/// <summary>Tiến Lên notifications.</summary>
public enum GameNotifyTypesCode_TLMN
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    PASS_TURN = 12,
    SET_TURN = 13,
    WHITE_WIN = 22,
}

/// <summary>Tiến Lên (southern rules) notifications.</summary>
public enum GameNotifyTypesCode_TLMNDL
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    PASS_TURN = 12,
    SET_TURN = 13,
    WHITE_WIN = 22,
    DUT_3_BICH = 55,
    THOI_3_BICH = 56,
    NOTIFY_ROOM_STATE_CHANGE = 71,
}

/// <summary>Sâm notifications.</summary>
public enum GameNotifyTypesCode_SAM
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    PASS_TURN = 12,
    SET_TURN = 13,
    WHITE_WIN = 22,
    REQUEST_TURN = 26,
    CANCEL_TURN = 27,
    RED_ALERT = 28,
}

/// <summary>Phỏm notifications.</summary>
public enum GameNotifyTypesCode_PHOM
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    SET_TURN = 13,
    WHITE_WIN = 22,
    USER_GET_CARD = 29,
    USER_TAKE_CARD = 30,
    ATTACH_CARD_TO_SUITE = 31,
    USER_SUBMIT_SUITE = 32,
    CARDS_CHANGE = 33,
    CANCEL_KEY_TURN = 34,
    SHOW_HAND = 35,
    SET_SUBMIT_SUITE = 36,
    SET_KEY_TURN = 37,
    U_K = 48,
}

/// <summary>Mậu Binh notifications.</summary>
public enum GameNotifyTypesCode_MAUBINH
{
    END_MATCH = 10,
    USER_SUBMIT_SUITE = 32,
    NOTIFY_CANCEL_SUBMIT_SUITE = 44,
    NOTIFY_COMPARE_CHI = 45,
}

/// <summary>Ba Cây (banker table) notifications.</summary>
public enum GameNotifyTypesCode_BACAY
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    NOTIFY_USER_SET_BET = 38,
}

/// <summary>Ba Cây (chicken-pot table) notifications.</summary>
public enum GameNotifyTypesCode_BACAY_GA
{
    END_MATCH = 10,
    SUBMIT_TURN = 11,
    NOTIFY_USER_SET_BET = 38,
    NOTIFY_ON_CHICKEN_BET = 39,
}

/// <summary>Liêng notifications.</summary>
public enum GameNotifyTypesCode_LIENG
{
    END_MATCH = 10,
    SET_TURN = 13,
    NOTIFY_ON_CHICKEN_BET = 39,
    USER_RAISE = 40,
    USER_CALL = 41,
    USER_FOLD = 42,
    CALCULATE_POT = 43,
}

/// <summary>Xóc Đĩa notifications (Bầu Cua uses the same members).</summary>
public enum GameNotifyTypesCode_XOCDIA
{
    START_MATCH = 6,
    END_MATCH = 10,
    ROOM_STATE_CHANGED = 14,
    NOTIFY_USER_SET_BET = 38,
    NOTIFY_USER_CLEAR_BET = 58,
    NOTIFY_USER_SIT_CHANGED = 63,
    NOTIFY_USER_TAKE_OWNER = 64,
    NOTIFY_USER_PASS_OWNER = 65,
    NOTIFY_OWNER_SELL_POT = 66,
    NOTIFY_USER_BUY_POT = 67,
    NOTIFY_OWNER_TAKE_ALL = 68,
    NOTIFY_RETURN_BET = 69,
    NOTIFY_USER_STAND_UP = 70,
}

/// <summary>Bầu Cua notifications: the members and values of the Xóc Đĩa table.</summary>
public enum GameNotifyTypesCode_BAUCUA
{
    START_MATCH = 6,
    END_MATCH = 10,
    ROOM_STATE_CHANGED = 14,
    NOTIFY_USER_SET_BET = 38,
    NOTIFY_USER_CLEAR_BET = 58,
    NOTIFY_USER_SIT_CHANGED = 63,
    NOTIFY_USER_TAKE_OWNER = 64,
    NOTIFY_USER_PASS_OWNER = 65,
    NOTIFY_OWNER_SELL_POT = 66,
    NOTIFY_USER_BUY_POT = 67,
    NOTIFY_OWNER_TAKE_ALL = 68,
    NOTIFY_RETURN_BET = 69,
    NOTIFY_USER_STAND_UP = 70,
}

/// <summary>Tài Xỉu mini-game notifications.</summary>
public enum GameNotifyTypesCode_TAIXIU
{
    UPDATE_INFO = 1,
    START_MATCH = 2,
    END_MATCH = 3,
    UNSUBSCRIBE = 4,
}
