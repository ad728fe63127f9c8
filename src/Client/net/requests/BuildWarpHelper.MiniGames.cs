namespace Razur.Net;

// Actions of the mini-games: the request code is the mini-game's id, the action is the "type".
public static partial class BuildWarpHelper
{
    // Every action waits under its game's own key, so that one game's pending start or subscription neither
    // refuses nor is stopped by another's.
    static void SendMini(MINIGAME_ID id, MINIGAME action, Stream payload, Action? onTimeOut, float seconds)
    {
        if (Client() is { } wc) wc.SendKeyed(id, WarpClient.MiniKey(id, action), payload, onTimeOut, seconds);
    }

    /// <summary>Subscribes to a mini-game's room at a bet (a whole amount) in a currency.</summary>
    public static void MINI_Sub(MINIGAME_ID id, long bet, MoneyType chipType, Action? onTimeOut) =>
        SendMini(id, MINIGAME.SUBSCRIBE_ROOM, new RuvDictionary().Add("bet", bet).Add("chipType", (int)chipType)
            .Add("type", (int)MINIGAME.SUBSCRIBE_ROOM).ToStream(), onTimeOut, 2);

    /// <summary>Leaves a mini-game's room.</summary>
    public static void MINI_UnSub(MINIGAME_ID id, Action? onTimeOut) =>
        SendMini(id, MINIGAME.UNSUBSCRIBE_ROOM, new RuvDictionary().Add("type", (int)MINIGAME.UNSUBSCRIBE_ROOM).ToStream(), onTimeOut, 2);

    /// <summary>Starts a round; isNew (Cao Thấp's new round) is written only when true.</summary>
    public static void MINI_StartMatch(MINIGAME_ID id, Action? onTimeOut, bool isNew = false)
    {
        var json = new RuvDictionary().Add("type", (int)MINIGAME.START_MATCH);
        if (isNew) json.Add("isNew", true);
        SendMini(id, MINIGAME.START_MATCH, json.ToStream(), onTimeOut, 4);
    }

    /// <summary>Cao Thấp: guesses higher (true) or lower.</summary>
    public static void MINI_ContinueMatch(MINIGAME_ID id, bool isHigh, Action? onTimeOut) =>
        SendMini(id, MINIGAME.START_MATCH, new RuvDictionary().Add("type", (int)MINIGAME.START_MATCH).Add("isHigh", isHigh).ToStream(), onTimeOut, 4);

    /// <summary>
    /// Cao Thấp: collects the round, under the key its reply clears (CAOTHAP_END_MATCH), so that a collect answered
    /// neither logs a time-out later nor refuses the next one.
    /// </summary>
    public static void MINI_EndMatch(MINIGAME_ID id, Action? onTimeOut) =>
        SendMini(id, MINIGAME.CAOTHAP_END_MATCH, new RuvDictionary().Add("type", (int)MINIGAME.CAOTHAP_END_MATCH).ToStream(), onTimeOut, 4);

    /// <summary>The player's history of a mini-game.</summary>
    public static void MINI_GetUserHis(MINIGAME_ID id, Action? onTimeOut) =>
        SendMini(id, MINIGAME.GET_USER_HISTORY, new RuvDictionary().Add("type", (int)MINIGAME.GET_USER_HISTORY).ToStream(), onTimeOut, NetworkTimeOut);

    /// <summary>The jackpot history of a mini-game.</summary>
    public static void MINI_GetJackpotHis(MINIGAME_ID id, Action? onTimeOut) =>
        SendMini(id, MINIGAME.GET_JACKPOT_HISTORY, new RuvDictionary().Add("type", (int)MINIGAME.GET_JACKPOT_HISTORY).ToStream(), onTimeOut, NetworkTimeOut);
}
