namespace Razur.Net;

/// <summary>Phỏm names for result codes of in-room moves.</summary>
public enum GameWarpResponseResultCode_PHOM
{
    TAKE_CARD_FIRST = 20,
    CANNOT_TAKE_CARD = 209,
}

/// <summary>Liêng names for result codes of in-room moves.</summary>
public enum GameWarpResponseResultCode_LIENG
{
    INVALID_MAX_BET = 22,
}

/// <summary>Xóc Đĩa names for result codes of in-room moves.</summary>
public enum GameWarpResponseResultCode_XOCDIA
{
    INVALID_CHIP = 15,
    ROOM_STARTED = 12,
}
