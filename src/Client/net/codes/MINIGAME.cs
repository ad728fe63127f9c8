namespace Razur.Net;

/// <summary>Actions of the mini-games: the JSON "type" under a mini-game's request code.</summary>
public enum MINIGAME
{
    UNSUB = 6,
    SUBSCRIBE_ROOM = 23,
    UNSUBSCRIBE_ROOM = 24,
    START_MATCH = 202,
    ADD_BET = 214,
    CLEAR_BET = 219,
    GET_JACKPOT_HISTORY = 221,
    GET_USER_HISTORY = 222,
    CAOTHAP_END_MATCH = 233,
}
