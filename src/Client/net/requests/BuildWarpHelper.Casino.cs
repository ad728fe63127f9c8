namespace Razur.Net;

// Moves of the dice tables (Bầu Cua and Xóc Đĩa share them), keyed by the notification that answers each.
public static partial class BuildWarpHelper
{
    /// <summary>Bets a whole amount on a door (from 1).</summary>
    public static void CASINO_SetBet(int pot, long bet, Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET,
            Record(new roomRequest { type = (int)GameRequestTypesCode_XOCDIA.USER_SET_BET, bet = bet, pot = pot }), onTimeOut, 5);

    /// <summary>Takes the own bets back.</summary>
    public static void CASINO_ClearBet(Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_CLEAR_BET, Type((int)GameRequestTypesCode_XOCDIA.USER_CLEAR_BET), onTimeOut, 5);

    /// <summary>Stands up (true) or sits down.</summary>
    public static void CASINO_StandOrSit(bool stand, Action? onTimeOut)
    {
        if (stand) Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_STAND_UP, Type((int)GameRequestTypesCode_XOCDIA.USER_STAND_UP), onTimeOut, 5);
        else Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SIT_CHANGED, Type((int)GameRequestTypesCode_XOCDIA.USER_SIT_DOWN), onTimeOut, 5);
    }

    /// <summary>Takes the dealer's place.</summary>
    public static void CASINO_GetOwner(Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_TAKE_OWNER, Type((int)GameRequestTypesCode_XOCDIA.USER_TAKE_OWNER), onTimeOut, 5);

    /// <summary>Gives the dealer's place up.</summary>
    public static void CASINO_PassOwner(Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_PASS_OWNER, Type((int)GameRequestTypesCode_XOCDIA.USER_PASS_OWNER), onTimeOut, 5);

    /// <summary>The dealer sells a door.</summary>
    public static void CASINO_SellPot(int pot, Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_SELL_POT,
            Record(new roomRequest { type = (int)GameRequestTypesCode_XOCDIA.OWNER_SELL_POT, pot = pot }), onTimeOut, 5);

    /// <summary>Buys a door the dealer sells.</summary>
    public static void CASINO_BuyPot(int pot, Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT,
            Record(new roomRequest { type = (int)GameRequestTypesCode_XOCDIA.USER_BUY_POT, pot = pot }), onTimeOut, 5);

    /// <summary>The dealer takes every door.</summary>
    public static void CASINO_HandleAll(Action? onTimeOut) =>
        Move(GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_TAKE_ALL, Type((int)GameRequestTypesCode_XOCDIA.OWNER_TAKE_ALL), onTimeOut, 5);

    /// <summary>The players of the room, with the session id.</summary>
    public static void CASINO_GetPlayerInRoom(Action? onTimeOut) =>
        Move(WarpRequestTypeCode.GET_PLAYERS_IN_ROOM, Record(new roomRequest
        {
            type = (int)WarpRequestTypeCode.GET_PLAYERS_IN_ROOM,
            sessionId = WarpClient.wc?.sessionId ?? 0,
        }), onTimeOut, NetworkTimeOut);
}
