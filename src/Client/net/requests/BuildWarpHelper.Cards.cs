using System.Text.Json.Nodes;
using Razur.UI;

namespace Razur.Net;

// Moves of the card tables. A card in a card list is {"card": rank, "face": suit}; the attach move writes whole
// card records instead.
public static partial class BuildWarpHelper
{
    /// <summary>Passes the turn (every card game).</summary>
    public static void TLMN_PassTurnRequest(Action? onTimeOut) =>
        Move(GameRequestTypesCode_TLMN.PASS_TURN, Type((int)GameRequestTypesCode_TLMN.PASS_TURN), onTimeOut, 5);

    /// <summary>Plays cards (Tiến Lên, Sâm, a Phỏm discard, the Ba Cây show), in the given order.</summary>
    public static void TLMN_SubmitTurnRequest(IEnumerable<CardData> cards, Action? onTimeOut) =>
        Move(GameRequestTypesCode_TLMN.SUBMIT_TURN,
            Json(new JsonObject { ["cards"] = Cards(cards), ["type"] = (int)GameRequestTypesCode_TLMN.SUBMIT_TURN }), onTimeOut, 5);

    /// <summary>Sâm: declares (true) or cancels the declaration.</summary>
    public static void SAM_CancelOrRequestTurn(bool isRequest, Action? onTimeOut)
    {
        var move = isRequest ? GameRequestTypesCode_SAM.REQUEST_TURN : GameRequestTypesCode_SAM.CANCEL_TURN;
        Move(move, Type((int)move), onTimeOut, 5);
    }

    /// <summary>Mậu Binh: submits the arranged hand as its three groups (5, 5 and 3 cards).</summary>
    public static void MAUBINH_SubmitSuite(IEnumerable<IEnumerable<CardData>> suites, Action? onTimeOut) =>
        Move(GameRequestTypesCode_MAUBINH.SUBMIT_SUITE, Json(Suites(suites)), onTimeOut, 5);

    /// <summary>Mậu Binh: takes the submitted hand back.</summary>
    public static void MAUBINH_CancelSubmitSuite(Action? onTimeOut) =>
        Move(GameRequestTypesCode_MAUBINH.CANCEL_SUBMIT_SUITE, Type((int)GameRequestTypesCode_MAUBINH.CANCEL_SUBMIT_SUITE), onTimeOut, 5);

    /// <summary>Phỏm: draws (GET_CARD) or takes the last discard (TAKE_CARD).</summary>
    public static void PHOM_GetOrTakeCard(GameRequestTypesCode_PHOM type, Action? onTimeOut) =>
        Move(type, Json(new JsonObject { ["type"] = (int)type }), onTimeOut, 5);

    /// <summary>Phỏm: attaches cards to a meld; a fresh record with the given mover, cards and meld, its card left empty.</summary>
    public static void PHOM_AttachCardToSuite(PHOM_TurnData data, Action? onTimeOut) =>
        Move(GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE, Record(new PHOM_TurnData
        {
            type = (int)GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE,
            userId = data.userId,
            card = new CardData(),
            suite = data.suite,
            cards = data.cards,
        }), onTimeOut, 5);

    /// <summary>Phỏm: lays down melds; the payload (cards only) also goes to the log console.</summary>
    public static void PHOM_SubmitSuite(IEnumerable<IEnumerable<CardData>> suites, Action? onTimeOut)
    {
        var json = Suites(suites).ToJsonString(WireJson.Options);
        UILogView.Log("-----------package sent: " + json);
        Move(GameRequestTypesCode_PHOM.SUBMIT_SUITE, RuvMessagePack.SerializeObject(json), onTimeOut, 5);
    }

    /// <summary>Ba Cây: sets the bet, a whole 64-bit amount.</summary>
    public static void BACAY_SetBet(long bet, Action? onTimeOut) =>
        Move(GameRequestTypesCode_BACAY.USER_SET_BET,
            new RuvDictionary().Add("type", (int)GameRequestTypesCode_BACAY.USER_SET_BET).Add("bet", bet).ToStream(), onTimeOut, 5);

    /// <summary>Liêng: raises by a whole 64-bit amount, written as plain digits whatever its size.</summary>
    public static void LIENG_UserRaise(long bet, Action? onTimeOut) =>
        Move(GameRequestTypesCode_LIENG.USER_RAISE,
            new RuvDictionary().Add("type", (int)GameRequestTypesCode_LIENG.USER_RAISE).Add("bet", bet).ToStream(), onTimeOut, 5);

    /// <summary>Liêng: calls.</summary>
    public static void LIENG_UserCall(Action? onTimeOut) =>
        Move(GameRequestTypesCode_LIENG.USER_CALL, new RuvDictionary().Add("type", (int)GameRequestTypesCode_LIENG.USER_CALL).ToStream(), onTimeOut, 5);

    /// <summary>Liêng: folds.</summary>
    public static void LIENG_UserFold(Action? onTimeOut) =>
        Move(GameRequestTypesCode_LIENG.USER_FOLD, new RuvDictionary().Add("type", (int)GameRequestTypesCode_LIENG.USER_FOLD).ToStream(), onTimeOut, 5);

    // {"suites":[[card, ...], ...],"type":211}
    static JsonObject Suites(IEnumerable<IEnumerable<CardData>> suites)
    {
        var groups = new JsonArray();
        foreach (var suite in suites) groups.Add(Cards(suite));
        return new JsonObject { ["suites"] = groups, ["type"] = (int)GameRequestTypesCode_PHOM.SUBMIT_SUITE };
    }

    static JsonArray Cards(IEnumerable<CardData> cards)
    {
        var list = new JsonArray();
        foreach (var c in cards) list.Add(new JsonObject { ["card"] = c.card, ["face"] = c.face });
        return list;
    }
}
