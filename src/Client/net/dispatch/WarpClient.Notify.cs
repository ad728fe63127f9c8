using System.Text.Json.Nodes;
using Razur.UI;

namespace Razur.Net;

// The notification dispatcher: frees the key of the request a notification answers, writes the marker line, decodes
// the payload and raises the event. Codes are numbers shared with the per-game notification tables; a code without
// a case is ignored.
public sealed partial class WarpClient
{
    /// <summary>Dispatches one notification frame; called by the parse pass on the main thread.</summary>
    void OnNotify(int notifyType, byte[] payLoadBytes)
    {
        try
        {
            DispatchNotify(notifyType, payLoadBytes);
        }
        catch (Exception ex)
        {
            LogFailure("OnNotify", ex);
        }
    }

    void DispatchNotify(int code, byte[] p)
    {
        switch (code)
        {
            case (int)WarpNotifyTypeCode.JOIN_ROOM or (int)WarpNotifyTypeCode.USER_SUBSCRIBE_ROOM:
                Data(OnJoinRoom, nameof(OnJoinRoom), p);
                return;
            case (int)WarpNotifyTypeCode.LEAVE_ROOM or (int)WarpNotifyTypeCode.USER_UNSUBSCRIBE_ROOM:
            {
                MarkerA(((WarpNotifyTypeCode)code).ToString());
                var room = Decode<Room>(p);
                Raise(OnLeaveRoom, nameof(OnLeaveRoom), h => h(room, 0));
                return;
            }
            case (int)WarpNotifyTypeCode.KICK_USER:
                if (TurnOf(p) is { } kicked) Raise(OnKickUser, nameof(OnKickUser), h => h(kicked.userId));
                return;
            case (int)WarpNotifyTypeCode.START_MATCH:
                StopTimeOut(WarpNotifyTypeCode.START_MATCH);
                MarkerA("START_MATCH");
                Raise(OnStartMatch, nameof(OnStartMatch), h => h(p));
                return;
            case (int)WarpNotifyTypeCode.SET_READY:
                StopTimeOut(WarpNotifyTypeCode.SET_READY);
                MarkerA("SET_READY");
                Data(OnReady, nameof(OnReady), p);
                return;
            case (int)WarpNotifyTypeCode.UPDATE_MONEY:
                Data(OnUpdatedMoneyDone, nameof(OnUpdatedMoneyDone), p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.END_MATCH:
                // Every card game ends under this one key.
                StopTimeOut(GameNotifyTypesCode_TLMNDL.END_MATCH);
                MarkerA("END_MATCH");
                Raise(OnEndMatch, nameof(OnEndMatch), h => h(p));
                return;
            case (int)GameNotifyTypesCode_TLMNDL.SUBMIT_TURN:
                StopTimeOut(GameNotifyTypesCode_TLMNDL.SUBMIT_TURN);
                MarkerA("SUBMIT_TURN");
                Data(OnSubmitTurn, nameof(OnSubmitTurn), p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.PASS_TURN:
                StopTimeOut(GameNotifyTypesCode_TLMNDL.PASS_TURN);
                MarkerA("PASS_TURN");
                Data(OnPassTurn, nameof(OnPassTurn), p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.SET_TURN:
                StopTimeOut(GameNotifyTypesCode_TLMNDL.SET_TURN);
                MarkerA("SET_TURN");
                Data(OnSetTurn, nameof(OnSetTurn), p);
                return;
            case (int)WarpNotifyTypeCode.ACTIONS_IN_LOBBY:
                Data(OnActionsInLobbyDone, nameof(OnActionsInLobbyDone), p);
                MarkerA("ROOM_STATE_CHANGED");
                Raise(OnRoomStateChanged, nameof(OnRoomStateChanged), h => h(p, WarpContentTypeCode.MESSAGE_PACK));
                return;
            case (int)WarpNotifyTypeCode.SET_UNREADY:
                StopTimeOut(WarpNotifyTypeCode.SET_UNREADY);
                MarkerA("SET_UNREADY");
                Data(OnUnready, nameof(OnUnready), p);
                return;
            case (int)WarpNotifyTypeCode.CHIP_CHANGE:
                ChipChange(p);
                return;
            case (int)WarpNotifyTypeCode.PASS_OWNER:
                MarkerA("PASS_OWNER");
                Data(OnPassOwner, nameof(OnPassOwner), p);
                return;
            case (int)WarpNotifyTypeCode.CHAT_NOTIFICATION:
                Data(OnChat, nameof(OnChat), p);
                return;
            case (int)WarpNotifyTypeCode.INVITE_TO_PLAY:
                Data(OnInvite, nameof(OnInvite), p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.WHITE_WIN:
                MarkerA("WHITE_WIN");
                Data(OnWhiteWin, nameof(OnWhiteWin), p);
                return;
            case (int)WarpNotifyTypeCode.GENERAL_MESSAGE_NOTIFICATION:
                Data(OnGeneralMessageNotificationDone, nameof(OnGeneralMessageNotificationDone), p);
                return;
            case (int)GameNotifyTypesCode_SAM.REQUEST_TURN:
                StopTimeOut(GameNotifyTypesCode_SAM.REQUEST_TURN);
                MarkerA("REQUEST_TURN");
                Data(OnRequestTurn, nameof(OnRequestTurn), p);
                return;
            case (int)GameNotifyTypesCode_SAM.CANCEL_TURN:
                StopTimeOut(GameNotifyTypesCode_SAM.CANCEL_TURN);
                MarkerA("CANCEL_TURN");
                Data(OnCancelTurn, nameof(OnCancelTurn), p);
                return;
            case (int)GameNotifyTypesCode_SAM.RED_ALERT:
                MarkerA("RED_ALERT");
                Data(OnRedAlert, nameof(OnRedAlert), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.USER_GET_CARD:
                StopTimeOut(GameRequestTypesCode_PHOM.GET_CARD);
                MarkerA("USER_GET_CARD");
                Data(OnUserGetCard, nameof(OnUserGetCard), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.USER_TAKE_CARD:
                StopTimeOut(GameRequestTypesCode_PHOM.TAKE_CARD);
                MarkerA("USER_TAKE_CARD");
                Data(OnUserTakeCard, nameof(OnUserTakeCard), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.ATTACH_CARD_TO_SUITE:
                StopTimeOut(GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE);
                MarkerA("ATTACH_CARD_TO_SUITE");
                Data(OnAttachCardToSuite, nameof(OnAttachCardToSuite), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.USER_SUBMIT_SUITE:
                SuiteSubmitted(p);
                return;
            case (int)GameNotifyTypesCode_PHOM.CARDS_CHANGE:
                MarkerA("CARDS_CHANGE");
                Data(OnCardsChanged, nameof(OnCardsChanged), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.CANCEL_KEY_TURN:
                MarkerA("CANCEL_KEY_TURN");
                Data(OnCancelKeyTurn, nameof(OnCancelKeyTurn), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.SHOW_HAND:
                MarkerA("SHOW_HAND");
                Data(OnShowHand, nameof(OnShowHand), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.SET_SUBMIT_SUITE:
                MarkerA("SET_SUBMIT_SUITE");
                Data(OnSetSubmitSuite, nameof(OnSetSubmitSuite), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.SET_KEY_TURN:
                MarkerA("SET_KEY_TURN");
                Data(OnSetKeyTurn, nameof(OnSetKeyTurn), p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET:
                BetPlaced(p);
                return;
            case (int)GameNotifyTypesCode_BACAY_GA.NOTIFY_ON_CHICKEN_BET:
                MarkerB("NOTIFY_ON_CHICKEN_BET");
                Data(OnNotifyChickenBet, nameof(OnNotifyChickenBet), p);
                return;
            case (int)GameNotifyTypesCode_LIENG.USER_RAISE:
                StopTimeOut(GameRequestTypesCode_LIENG.USER_RAISE);
                MarkerB("USER_RAISE");
                Data(OnUserRaise, nameof(OnUserRaise), p);
                return;
            case (int)GameNotifyTypesCode_LIENG.USER_CALL:
                StopTimeOut(GameRequestTypesCode_LIENG.USER_CALL);
                MarkerB("USER_CALL");
                Data(OnUserCall, nameof(OnUserCall), p);
                return;
            case (int)GameNotifyTypesCode_LIENG.USER_FOLD:
                StopTimeOut(GameRequestTypesCode_LIENG.USER_FOLD);
                MarkerB("USER_FOLD");
                Data(OnUserFold, nameof(OnUserFold), p);
                return;
            case (int)GameNotifyTypesCode_LIENG.CALCULATE_POT:
                MarkerB("CALCULATE_POT");
                Data(OnCalculatePot, nameof(OnCalculatePot), p);
                return;
            case (int)GameNotifyTypesCode_MAUBINH.NOTIFY_CANCEL_SUBMIT_SUITE:
                StopTimeOut(GameRequestTypesCode_MAUBINH.CANCEL_SUBMIT_SUITE);
                MarkerB("NOTIFY_CANCEL_SUBMIT_SUITE");
                Data(OnUserCancelSubmitSuite, nameof(OnUserCancelSubmitSuite), p);
                return;
            case (int)GameNotifyTypesCode_MAUBINH.NOTIFY_COMPARE_CHI:
                MarkerB("NOTIFY_COMPARE_CHI");
                Data(OnCompareChi, nameof(OnCompareChi), p);
                return;
            case (int)GameNotifyTypesCode_PHOM.U_K:
                MarkerA("U_K");
                Data(OnUK, nameof(OnUK), p);
                return;
            case (int)WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION:
                Data(OnWorldChat, nameof(OnWorldChat), p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.DUT_3_BICH:
                MarkerA("DUT_3_BICH");
                if (TurnOf(p) is { } dut) Raise(OnDut3Bich, nameof(OnDut3Bich), h => h(dut.userId));
                return;
            case (int)GameNotifyTypesCode_TLMNDL.THOI_3_BICH:
                MarkerA("THOI_3_BICH");
                if (TurnOf(p) is { } thoi) Raise(OnThoi3Bich, nameof(OnThoi3Bich), h => h(thoi.loserId, thoi.winnerId));
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_CLEAR_BET:
                StopTimeOut(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_CLEAR_BET);
                MarkerA("NOTIFY_USER_CLEAR_BET");
                Data(OnClearBet, nameof(OnClearBet), p);
                return;
            case (int)WarpNotifyTypeCode.TAI_XIU or (int)WarpNotifyTypeCode.NOTIFY_MINI_ROOM_CHANGED
                or (int)WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH:
                // The overlay's windows listen in the background; nothing to decode while none does.
                if (OnMiniRoomChanged is null) return;
                var mini = Decode<Mini_RootData>(p);
                Raise(OnMiniRoomChanged, nameof(OnMiniRoomChanged), h => h(mini, (WarpNotifyTypeCode)code));
                return;
            case (int)WarpNotifyTypeCode.NOTIFY_HEADLINE_MESSAGE:
                Data(OnNewHeadLine, nameof(OnNewHeadLine), p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SIT_CHANGED:
                Casino(OnUserSitDownDone, nameof(OnUserSitDownDone), GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SIT_CHANGED, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_TAKE_OWNER:
                Casino(OnUserTakeOwnerDone, nameof(OnUserTakeOwnerDone), GameNotifyTypesCode_XOCDIA.NOTIFY_USER_TAKE_OWNER, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_PASS_OWNER:
                Casino(OnUserPassOwnerDone, nameof(OnUserPassOwnerDone), GameNotifyTypesCode_XOCDIA.NOTIFY_USER_PASS_OWNER, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_SELL_POT:
                Casino(OnOwnerSellPotDone, nameof(OnOwnerSellPotDone), GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_SELL_POT, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT:
                Casino(OnUserBuyPotDone, nameof(OnUserBuyPotDone), GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_TAKE_ALL:
                Casino(OnOwnerTakeAllDone, nameof(OnOwnerTakeAllDone), GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_TAKE_ALL, p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_RETURN_BET:
                // Returned bets answer no request of the player's.
                MarkerA("NOTIFY_RETURN_BET");
                Data(OnReturnBetDone, nameof(OnReturnBetDone), p);
                return;
            case (int)GameNotifyTypesCode_XOCDIA.NOTIFY_USER_STAND_UP:
                Casino(OnUserStandUpDone, nameof(OnUserStandUpDone), GameNotifyTypesCode_XOCDIA.NOTIFY_USER_STAND_UP, p);
                return;
            case (int)GameNotifyTypesCode_TLMNDL.NOTIFY_ROOM_STATE_CHANGE:
                MarkerA("NOTIFY_ROOM_STATE_CHANGE");
                Raise(OnRoomStateChanged, nameof(OnRoomStateChanged), h => h(p, WarpContentTypeCode.MESSAGE_PACK));
                return;
        }
    }

    // A notification that carries its whole record: raised with none when the payload did not decode.
    static void Data<T>(WarpDataHandler<T>? handlers, string name, byte[] p) where T : class
    {
        var data = Decode<T>(p);
        Raise(handlers, name, h => h(data));
    }

    // The dice tables' seat and door notifications: each frees the key of its own name.
    void Casino(WarpDataHandler<CasinoData>? handlers, string name, GameNotifyTypesCode_XOCDIA code, byte[] p)
    {
        StopTimeOut(code);
        MarkerA(code.ToString());
        Data(handlers, name, p);
    }

    // The turn record of a notification that passes on some of its members; none (logged) when it did not decode.
    static TurnData? TurnOf(byte[] p)
    {
        var turn = Decode<TurnData>(p);
        if (turn is null) LogUndecoded("OnNotify", nameof(TurnData));
        return turn;
    }

    static void ChipChange(byte[] p)
    {
        MarkerA("CHIP_CHANGE");
        var room = Decode<Room>(p);
        if (room is null)
        {
            LogUndecoded("OnNotify", nameof(Room));
            return;
        }
        if (room.users is not { Count: > 0 } users)
        {
            UILogView.Log("CHIP_CHANGE: users is null or empty");
            return;
        }
        Raise(OnChipChanged, nameof(OnChipChanged), h => h(users));
    }

    // A bet: a dice table (subscribed to OnSetBet) takes it first, else a Ba Cây table.
    void BetPlaced(byte[] p)
    {
        MarkerA("NOTIFY_USER_SET_BET");
        if (OnSetBet is not null)
        {
            StopTimeOut(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
            var bet = Decode<CasinoTurnData>(p);
            Raise(OnSetBet, nameof(OnSetBet), h => h(bet));
        }
        else if (OnNotifySetBet is not null)
        {
            var bet = Decode<CasinoTurnData>(p);
            StopTimeOut(GameRequestTypesCode_BACAY.USER_SET_BET);
            Raise(OnNotifySetBet, nameof(OnNotifySetBet), h => h(bet));
        }
    }

    // A submitted suite, read by the game of the current lobby.
    void SuiteSubmitted(byte[] p)
    {
        switch (CurrentLobbyId)
        {
            case LobbyId.MAUBINH:
                StopTimeOut(GameRequestTypesCode_MAUBINH.SUBMIT_SUITE);
                MarkerB("USER_SUBMIT_SUITE");
                Data(OnUserSubmitSuite, nameof(OnUserSubmitSuite), p);
                return;
            case LobbyId.PHOM or LobbyId.PHOM_SOLO:
                MarkerA("PHOM_USER_SUBMIT_SUITE");
                StopTimeOut(GameRequestTypesCode_PHOM.SUBMIT_SUITE);
                if (OnPHOMUserSubmitSuite is null) return;
                if (PhomSuites(p) is { } turn) Raise(OnPHOMUserSubmitSuite, nameof(OnPHOMUserSubmitSuite), h => h(turn));
                return;
        }
    }

    // {"userId": n, "suites": [[{"card": n, "face": n}, ...], ...]}: the melds are not part of the record's own
    // binding, so they are read card by card from the tree.
    static PHOM_TurnData? PhomSuites(byte[] p)
    {
        var tree = RuvMessagePack.DeserializeObject(p);
        if (tree is null)
        {
            UILogView.Log("PHOM_USER_SUBMIT_SUITE data is null", true);
            return null;
        }
        try
        {
            if (tree["suites"] is not JsonArray suites) throw new FormatException("no suites array");
            var turn = new PHOM_TurnData { userId = IntegerPart(tree["userId"]), suites = new(suites.Count) };
            foreach (var suite in suites)
            {
                if (suite is not JsonArray cards) throw new FormatException("a suite is not an array");
                var read = new List<CardData>(cards.Count);
                foreach (var card in cards)
                    read.Add(WireJson.Deserialize<CardData>(card?.ToJsonString() ?? "null") ?? throw new FormatException("a card is null"));
                turn.suites.Add(read);
            }
            return turn;
        }
        catch (Exception ex)
        {
            UILogView.Log("PHOM_USER_SUBMIT_SUITE data in parsing: " + SafeMessage(ex), true);
            return null;
        }
    }
}
