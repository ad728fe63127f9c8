namespace Razur.Net;

// Per-game move codes: the JSON "type" of an UPDATE_PEERS request. Member names are time-out keys.

/// <summary>Tiến Lên moves.</summary>
public enum GameRequestTypesCode_TLMN
{
    PASS_TURN = 203,
    SUBMIT_TURN = 204,
}

/// <summary>Tiến Lên (southern rules) moves.</summary>
public enum GameRequestTypesCode_TLMNDL
{
    PASS_TURN = 203,
    SUBMIT_TURN = 204,
}

/// <summary>Sâm moves.</summary>
public enum GameRequestTypesCode_SAM
{
    PASS_TURN = 203,
    SUBMIT_TURN = 204,
    REQUEST_TURN = 206,
    CANCEL_TURN = 207,
}

/// <summary>Phỏm moves.</summary>
public enum GameRequestTypesCode_PHOM
{
    SUBMIT_TURN = 204,
    GET_CARD = 208,
    TAKE_CARD = 209,
    ATTACH_CARD_TO_SUITE = 210,
    SUBMIT_SUITE = 211,
}

/// <summary>Mậu Binh moves.</summary>
public enum GameRequestTypesCode_MAUBINH
{
    SUBMIT_SUITE = 211,
    CANCEL_SUBMIT_SUITE = 218,
}

/// <summary>Ba Cây (banker table) moves.</summary>
public enum GameRequestTypesCode_BACAY
{
    SUBMIT_TURN = 204,
    USER_SET_BET = 214,
}

/// <summary>Ba Cây (chicken-pot table) moves.</summary>
public enum GameRequestTypesCode_BACAY_GA
{
    SUBMIT_TURN = 204,
    USER_SET_BET = 214,
}

/// <summary>Liêng moves.</summary>
public enum GameRequestTypesCode_LIENG
{
    USER_RAISE = 215,
    USER_CALL = 216,
    USER_FOLD = 217,
    NOTIFY_ON_CHICKEN_BET = 39,
    CALCULATE_POT = 43,
}

/// <summary>Xóc Đĩa moves.</summary>
public enum GameRequestTypesCode_XOCDIA
{
    USER_SET_BET = 214,
    USER_CLEAR_BET = 219,
    USER_SIT_DOWN = 224,
    USER_TAKE_OWNER = 225,
    USER_PASS_OWNER = 226,
    OWNER_SELL_POT = 227,
    USER_BUY_POT = 228,
    OWNER_TAKE_ALL = 229,
    USER_STAND_UP = 230,
}

/// <summary>Bầu Cua moves: the members and values of the Xóc Đĩa table.</summary>
public enum GameRequestTypesCode_BAUCUA
{
    USER_SET_BET = 214,
    USER_CLEAR_BET = 219,
    USER_SIT_DOWN = 224,
    USER_TAKE_OWNER = 225,
    USER_PASS_OWNER = 226,
    OWNER_SELL_POT = 227,
    USER_BUY_POT = 228,
    OWNER_TAKE_ALL = 229,
    USER_STAND_UP = 230,
}

/// <summary>Slot-machine moves.</summary>
public enum GameRequestTypesCode_SLOT
{
    START_MATCH = 202,
    GET_ROOM_USERS = 220,
    GET_JACKPOT_HISTORY = 221,
    GET_USER_HISTORY = 222,
    GET_TOP_USERS = 223,
}

/// <summary>Fruit-machine moves.</summary>
public enum GameRequestTypesCode_XENG
{
    START_MATCH = 202,
    RECEIVE_MONEY = 231,
    BET_TAI_XIU = 232,
}
