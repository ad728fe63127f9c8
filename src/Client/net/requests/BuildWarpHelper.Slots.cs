using System.Text.Json.Nodes;
using Razur.UI;

namespace Razur.Net;

// Moves of the slot machines and of the fruit machine.
public static partial class BuildWarpHelper
{
    /// <summary>Doors of the fruit machine.</summary>
    public const int XengDoors = 8;

    /// <summary>A slot spin on the given pay lines; deal 1 plays for money, 0 is a trial spin.</summary>
    public static void SLOT_Spin(int deal, List<int> lines, Action? onTimeOut) =>
        Move(GameRequestTypesCode_SLOT.START_MATCH,
            Record(new SlotRequest { type = (int)GameRequestTypesCode_SLOT.START_MATCH, deal = deal, line = lines }), onTimeOut, 3);

    /// <summary>The slot's jackpot history.</summary>
    public static void SLOT_GetSlotHistory(Action? onTimeOut) =>
        Move(GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY, Type((int)GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY), onTimeOut, 2);

    /// <summary>The player's slot history.</summary>
    public static void SLOT_GetUserHistory(Action? onTimeOut) =>
        Move(GameRequestTypesCode_SLOT.GET_USER_HISTORY, Type((int)GameRequestTypesCode_SLOT.GET_USER_HISTORY), onTimeOut, 2);

    /// <summary>
    /// A fruit-machine spin with one whole amount per door in door order; every door is listed, unbet ones with 0.
    /// Fewer than eight amounts are padded with 0 and more are cut, each with a log line, so a short list never
    /// breaks the spin.
    /// </summary>
    public static void XENG_Spin(IReadOnlyList<long> bets, Action? onTimeOut)
    {
        if (bets.Count != XengDoors)
            UILogView.Log("BuildWarpHelper XENG_Spin: " + bets.Count + " bets for " + XengDoors + " doors, sent as " + XengDoors, true);
        var list = new JsonArray();
        for (int door = 1; door <= XengDoors; door++)
            list.Add(new JsonObject { ["pot"] = door, ["bet"] = door <= bets.Count ? bets[door - 1] : 0L });
        Move(GameRequestTypesCode_XENG.START_MATCH,
            Json(new JsonObject { ["listBet"] = list, ["type"] = (int)GameRequestTypesCode_XENG.START_MATCH }), onTimeOut, 3);
    }

    /// <summary>Collects the fruit machine's credits.</summary>
    public static void XENG_ReceiveMoney(Action? onTimeOut) =>
        Move(GameRequestTypesCode_XENG.RECEIVE_MONEY,
            new RuvDictionary().Add("type", (int)GameRequestTypesCode_XENG.RECEIVE_MONEY).ToStream(), onTimeOut, 3);

    /// <summary>The fruit machine's Tài/Xỉu double-up with a whole amount.</summary>
    public static void XENG_BetTaiXiu(long bet, bool isTai, Action? onTimeOut) =>
        Move(GameRequestTypesCode_XENG.BET_TAI_XIU, new RuvDictionary().Add("bet", bet).Add("isTai", isTai)
            .Add("type", (int)GameRequestTypesCode_XENG.BET_TAI_XIU).ToStream(), onTimeOut, 3);
}
