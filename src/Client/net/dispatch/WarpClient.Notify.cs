/*
 * Routes each server notification from its numeric code to the event that tells the screens about
 * it. Most rows of the table are complete in themselves: a helper pairs an event with a decoded,
 * raw or per-turn payload, and the chained calls add the request key and marker. Rows that need a
 * decision or more than one step point to the static handlers below, which take the result code
 * and the payload bytes, read them with Decode or PhomSuites and pass the result to Raise. The
 * handlers keep no state of their own, but BetPlaced, MiniRoomChanged and SuiteSubmitted choose
 * their path from the current subscribers or from CurrentLobbyId when the notification arrives.
 */
using System.Text.Json.Nodes;
using Razur.UI;
using static Razur.Net.Dispatching;
using TLMNDL = Razur.Net.GameNotifyTypesCode_TLMNDL;
using XOCDIA = Razur.Net.GameNotifyTypesCode_XOCDIA;

namespace Razur.Net;

// The notification table: for each code (shared with the per-game notification tables), the key of the request it
// answers, its marker line, the record its payload decodes into and the event raised with it. A code without a row
// is ignored.
public sealed partial class WarpClient
{
    /// <summary>
    /// Keys are cast to int because the codes come from several enums that share one number space.
    /// The indexer form of the initializer lets a later row silently replace an earlier one with
    /// the same number, so check a new code against the other enums' values. Events are passed as
    /// lambdas such as () =&gt; OnJoinRoom so that the field is read when the lambda runs; passing
    /// the event itself would freeze the subscriber list as it stood when the table was built.
    /// </summary>
    static readonly IReadOnlyDictionary<int, DispatchCase> NotifyCases = new Dictionary<int, DispatchCase>
    {
        [(int)WarpNotifyTypeCode.JOIN_ROOM] = Data(() => OnJoinRoom),
        [(int)WarpNotifyTypeCode.USER_SUBSCRIBE_ROOM] = Data(() => OnJoinRoom),
        [(int)WarpNotifyTypeCode.LEAVE_ROOM] = new DispatchCase(OtherLeft).A(nameof(WarpNotifyTypeCode.LEAVE_ROOM)),
        [(int)WarpNotifyTypeCode.USER_UNSUBSCRIBE_ROOM] = new DispatchCase(OtherLeft).A(nameof(WarpNotifyTypeCode.USER_UNSUBSCRIBE_ROOM)),
        [(int)WarpNotifyTypeCode.KICK_USER] = Turn(() => OnKickUser, (h, t) => h(t.userId)),
        [(int)WarpNotifyTypeCode.START_MATCH] = Raw(() => OnStartMatch).StopsA(WarpNotifyTypeCode.START_MATCH),
        [(int)WarpNotifyTypeCode.SET_READY] = Data(() => OnReady).StopsA(WarpNotifyTypeCode.SET_READY),
        [(int)WarpNotifyTypeCode.UPDATE_MONEY] = Data(() => OnUpdatedMoneyDone),
        // Every card game ends under this one key.
        [(int)TLMNDL.END_MATCH] = Raw(() => OnEndMatch).StopsA(TLMNDL.END_MATCH),
        [(int)TLMNDL.SUBMIT_TURN] = Data(() => OnSubmitTurn).StopsA(TLMNDL.SUBMIT_TURN),
        [(int)TLMNDL.PASS_TURN] = Data(() => OnPassTurn).StopsA(TLMNDL.PASS_TURN),
        [(int)TLMNDL.SET_TURN] = Data(() => OnSetTurn).StopsA(TLMNDL.SET_TURN),
        [(int)WarpNotifyTypeCode.ACTIONS_IN_LOBBY] = new(ActionsInLobby),
        [(int)WarpNotifyTypeCode.SET_UNREADY] = Data(() => OnUnready).StopsA(WarpNotifyTypeCode.SET_UNREADY),
        [(int)WarpNotifyTypeCode.CHIP_CHANGE] = new DispatchCase(ChipChange).A(nameof(WarpNotifyTypeCode.CHIP_CHANGE)),
        [(int)WarpNotifyTypeCode.PASS_OWNER] = Data(() => OnPassOwner).A(nameof(WarpNotifyTypeCode.PASS_OWNER)),
        [(int)WarpNotifyTypeCode.CHAT_NOTIFICATION] = Data(() => OnChat),
        [(int)WarpNotifyTypeCode.INVITE_TO_PLAY] = Data(() => OnInvite),
        [(int)TLMNDL.WHITE_WIN] = Data(() => OnWhiteWin).A(nameof(TLMNDL.WHITE_WIN)),
        [(int)WarpNotifyTypeCode.GENERAL_MESSAGE_NOTIFICATION] = Data(() => OnGeneralMessageNotificationDone),
        [(int)GameNotifyTypesCode_SAM.REQUEST_TURN] = Data(() => OnRequestTurn).StopsA(GameNotifyTypesCode_SAM.REQUEST_TURN),
        [(int)GameNotifyTypesCode_SAM.CANCEL_TURN] = Data(() => OnCancelTurn).StopsA(GameNotifyTypesCode_SAM.CANCEL_TURN),
        [(int)GameNotifyTypesCode_SAM.RED_ALERT] = Data(() => OnRedAlert).A(nameof(GameNotifyTypesCode_SAM.RED_ALERT)),
        [(int)GameNotifyTypesCode_PHOM.USER_GET_CARD] =
            Data(() => OnUserGetCard).Stops(GameRequestTypesCode_PHOM.GET_CARD).A(nameof(GameNotifyTypesCode_PHOM.USER_GET_CARD)),
        [(int)GameNotifyTypesCode_PHOM.USER_TAKE_CARD] =
            Data(() => OnUserTakeCard).Stops(GameRequestTypesCode_PHOM.TAKE_CARD).A(nameof(GameNotifyTypesCode_PHOM.USER_TAKE_CARD)),
        [(int)GameNotifyTypesCode_PHOM.ATTACH_CARD_TO_SUITE] =
            Data(() => OnAttachCardToSuite).StopsA(GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE),
        [(int)GameNotifyTypesCode_PHOM.USER_SUBMIT_SUITE] = new(SuiteSubmitted),
        [(int)GameNotifyTypesCode_PHOM.CARDS_CHANGE] = Data(() => OnCardsChanged).A(nameof(GameNotifyTypesCode_PHOM.CARDS_CHANGE)),
        [(int)GameNotifyTypesCode_PHOM.CANCEL_KEY_TURN] = Data(() => OnCancelKeyTurn).A(nameof(GameNotifyTypesCode_PHOM.CANCEL_KEY_TURN)),
        [(int)GameNotifyTypesCode_PHOM.SHOW_HAND] = Data(() => OnShowHand).A(nameof(GameNotifyTypesCode_PHOM.SHOW_HAND)),
        [(int)GameNotifyTypesCode_PHOM.SET_SUBMIT_SUITE] = Data(() => OnSetSubmitSuite).A(nameof(GameNotifyTypesCode_PHOM.SET_SUBMIT_SUITE)),
        [(int)GameNotifyTypesCode_PHOM.SET_KEY_TURN] = Data(() => OnSetKeyTurn).A(nameof(GameNotifyTypesCode_PHOM.SET_KEY_TURN)),
        [(int)XOCDIA.NOTIFY_USER_SET_BET] = new DispatchCase(BetPlaced).A(nameof(XOCDIA.NOTIFY_USER_SET_BET)),
        [(int)GameNotifyTypesCode_BACAY_GA.NOTIFY_ON_CHICKEN_BET] =
            Data(() => OnNotifyChickenBet).B(nameof(GameNotifyTypesCode_BACAY_GA.NOTIFY_ON_CHICKEN_BET)),
        [(int)GameNotifyTypesCode_LIENG.USER_RAISE] = Data(() => OnUserRaise).StopsB(GameRequestTypesCode_LIENG.USER_RAISE),
        [(int)GameNotifyTypesCode_LIENG.USER_CALL] = Data(() => OnUserCall).StopsB(GameRequestTypesCode_LIENG.USER_CALL),
        [(int)GameNotifyTypesCode_LIENG.USER_FOLD] = Data(() => OnUserFold).StopsB(GameRequestTypesCode_LIENG.USER_FOLD),
        [(int)GameNotifyTypesCode_LIENG.CALCULATE_POT] = Data(() => OnCalculatePot).B(nameof(GameNotifyTypesCode_LIENG.CALCULATE_POT)),
        [(int)GameNotifyTypesCode_MAUBINH.NOTIFY_CANCEL_SUBMIT_SUITE] = Data(() => OnUserCancelSubmitSuite)
            .Stops(GameRequestTypesCode_MAUBINH.CANCEL_SUBMIT_SUITE).B(nameof(GameNotifyTypesCode_MAUBINH.NOTIFY_CANCEL_SUBMIT_SUITE)),
        [(int)GameNotifyTypesCode_MAUBINH.NOTIFY_COMPARE_CHI] = Data(() => OnCompareChi).B(nameof(GameNotifyTypesCode_MAUBINH.NOTIFY_COMPARE_CHI)),
        [(int)GameNotifyTypesCode_PHOM.U_K] = Data(() => OnUK).A(nameof(GameNotifyTypesCode_PHOM.U_K)),
        [(int)WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION] = Data(() => OnWorldChat),
        [(int)TLMNDL.DUT_3_BICH] = Turn(() => OnDut3Bich, (h, t) => h(t.userId)).A(nameof(TLMNDL.DUT_3_BICH)),
        [(int)TLMNDL.THOI_3_BICH] = Turn(() => OnThoi3Bich, (h, t) => h(t.loserId, t.winnerId)).A(nameof(TLMNDL.THOI_3_BICH)),
        [(int)XOCDIA.NOTIFY_USER_CLEAR_BET] = Data(() => OnClearBet).StopsA(XOCDIA.NOTIFY_USER_CLEAR_BET),
        [(int)WarpNotifyTypeCode.TAI_XIU] = new(MiniRoomChanged(WarpNotifyTypeCode.TAI_XIU)),
        [(int)WarpNotifyTypeCode.NOTIFY_MINI_ROOM_CHANGED] = new(MiniRoomChanged(WarpNotifyTypeCode.NOTIFY_MINI_ROOM_CHANGED)),
        [(int)WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH] = new(MiniRoomChanged(WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH)),
        [(int)WarpNotifyTypeCode.NOTIFY_HEADLINE_MESSAGE] = Data(() => OnNewHeadLine),
        // The dice tables' seat and door notifications: each frees the key of its own name.
        [(int)XOCDIA.NOTIFY_USER_SIT_CHANGED] = Data(() => OnUserSitDownDone).StopsA(XOCDIA.NOTIFY_USER_SIT_CHANGED),
        [(int)XOCDIA.NOTIFY_USER_TAKE_OWNER] = Data(() => OnUserTakeOwnerDone).StopsA(XOCDIA.NOTIFY_USER_TAKE_OWNER),
        [(int)XOCDIA.NOTIFY_USER_PASS_OWNER] = Data(() => OnUserPassOwnerDone).StopsA(XOCDIA.NOTIFY_USER_PASS_OWNER),
        [(int)XOCDIA.NOTIFY_OWNER_SELL_POT] = Data(() => OnOwnerSellPotDone).StopsA(XOCDIA.NOTIFY_OWNER_SELL_POT),
        [(int)XOCDIA.NOTIFY_USER_BUY_POT] = Data(() => OnUserBuyPotDone).StopsA(XOCDIA.NOTIFY_USER_BUY_POT),
        [(int)XOCDIA.NOTIFY_OWNER_TAKE_ALL] = Data(() => OnOwnerTakeAllDone).StopsA(XOCDIA.NOTIFY_OWNER_TAKE_ALL),
        // Returned bets answer no request of the player's.
        [(int)XOCDIA.NOTIFY_RETURN_BET] = Data(() => OnReturnBetDone).A(nameof(XOCDIA.NOTIFY_RETURN_BET)),
        [(int)XOCDIA.NOTIFY_USER_STAND_UP] = Data(() => OnUserStandUpDone).StopsA(XOCDIA.NOTIFY_USER_STAND_UP),
        [(int)TLMNDL.NOTIFY_ROOM_STATE_CHANGE] = new DispatchCase(RoomStateChanged).A(nameof(TLMNDL.NOTIFY_ROOM_STATE_CHANGE)),
    };

    /// <summary>
    /// Serves both LEAVE_ROOM and USER_UNSUBSCRIBE_ROOM. The incoming result code is dropped and a
    /// fixed 0 is sent, since OnLeaveRoom is shared with the player's own leave reply, which passes
    /// a real status. The room is not checked, so subscribers get null when the payload does not
    /// decode.
    /// </summary>
    static void OtherLeft(WarpResponseResultCode _, byte[] p)
    {
        var room = Decode<Room>(p);
        Raise(OnLeaveRoom, nameof(OnLeaveRoom), h => h(room, 0));
    }

    /// <summary>
    /// Hands over the bytes as they came, tagged as MessagePack so that the subscriber can pick its
    /// decoder. Every subscriber receives the same array, so one that writes into it changes what
    /// the later ones read.
    /// </summary>
    static void RoomStateChanged(WarpResponseResultCode _, byte[] p) =>
        Raise(OnRoomStateChanged, nameof(OnRoomStateChanged), h => h(p, WarpContentTypeCode.MESSAGE_PACK));

    // A lobby jackpot and then the room state, with the room-state marker between the two.
    static void ActionsInLobby(WarpResponseResultCode s, byte[] p)
    {
        // One payload is used twice: read here as a jackpot record, then passed on whole as the
        // room state. A failed decode does not stop the second use, and the jackpot subscribers
        // are then called with null.
        var jackpot = Decode<SlotJacpot>(p);
        Raise(OnActionsInLobbyDone, nameof(OnActionsInLobbyDone), h => h(jackpot));
        UILogView.Log(MarkerA("ROOM_STATE_CHANGED"));
        // Called directly rather than through the NOTIFY_ROOM_STATE_CHANGE row, so the marker that
        // row adds is not written by this call.
        RoomStateChanged(s, p);
    }

    // The overlay's windows listen in the background; nothing to decode while none does.
    static Action<WarpResponseResultCode, byte[]> MiniRoomChanged(WarpNotifyTypeCode code) => (_, p) =>
    {
        if (OnMiniRoomChanged is null) return;
        var mini = Decode<Mini_RootData>(p);
        // The code is captured once per table row. Three notifications share this event, and the
        // captured code is what lets a subscriber tell them apart: the TAI_XIU row reports TAI_XIU
        // whatever the payload holds.
        Raise(OnMiniRoomChanged, nameof(OnMiniRoomChanged), h => h(mini, code));
    };

    /// <summary>
    /// The event carries only the user list, a member of the decoded room, so both the room and a
    /// non-empty list must be there before it is raised. Subscribers can rely on at least one
    /// entry.
    /// </summary>
    static void ChipChange(WarpResponseResultCode _, byte[] p)
    {
        var room = Decode<Room>(p);
        if (room is null)
        {
            LogUndecoded("OnNotify", nameof(Room));
            return;
        }
        // One pattern covers a null list and a count of 0, and binds the list as non-null for the
        // code after the block. A room with two users passes; one with an empty list is logged and
        // dropped.
        if (room.users is not { Count: > 0 } users)
        {
            UILogView.Log("CHIP_CHANGE: users is null or empty");
            return;
        }
        Raise(OnChipChanged, nameof(OnChipChanged), h => h(users));
    }

    // A bet: a dice table (subscribed to OnSetBet) takes it first, else a Ba Cây table.
    static void BetPlaced(WarpResponseResultCode _, byte[] p)
    {
        // Who is subscribed at this moment decides the game. With both events subscribed only
        // OnSetBet is raised; with neither, the payload is not decoded and no request key is
        // stopped. The two branches free different keys, which is why the table row names none.
        if (OnSetBet is not null)
        {
            Stop(XOCDIA.NOTIFY_USER_SET_BET);
            var bet = Decode<CasinoTurnData>(p);
            Raise(OnSetBet, nameof(OnSetBet), h => h(bet));
        }
        else if (OnNotifySetBet is not null)
        {
            var bet = Decode<CasinoTurnData>(p);
            // The Ba Cây request waits under its own request code, not under the notification's.
            // As in the branch above, the key is freed before any subscriber runs.
            Stop(GameRequestTypesCode_BACAY.USER_SET_BET);
            Raise(OnNotifySetBet, nameof(OnNotifySetBet), h => h(bet));
        }
    }

    // A submitted suite, read by the game of the current lobby.
    static void SuiteSubmitted(WarpResponseResultCode _, byte[] p)
    {
        // Two games send the same notification code with different payload records, so the lobby
        // decides how to read it. In any other lobby nothing matches: no key is stopped and
        // nothing is raised.
        switch (CurrentLobbyId)
        {
            case LobbyId.MAUBINH:
                Stop(GameRequestTypesCode_MAUBINH.SUBMIT_SUITE);
                UILogView.Log(MarkerB("USER_SUBMIT_SUITE"));
                var suite = Decode<TurnData>(p);
                Raise(OnUserSubmitSuite, nameof(OnUserSubmitSuite), h => h(suite));
                return;
            case LobbyId.PHOM or LobbyId.PHOM_SOLO:
                UILogView.Log(MarkerA("PHOM_USER_SUBMIT_SUITE"));
                Stop(GameRequestTypesCode_PHOM.SUBMIT_SUITE);
                // Tested after Stop, so the player's own request is released even when no screen
                // listens; only the card-by-card reading is skipped.
                if (OnPHOMUserSubmitSuite is null) return;
                // A payload that cannot be read gives null and raises nothing, unlike the Mậu Binh
                // case, which passes a null record on to its subscribers.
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
        // Reading is all or nothing. Any unexpected shape throws, including a root that is not an
        // object, and the catch turns it into null, so a half-filled turn never reaches a
        // subscriber.
        try
        {
            // A missing member reads as null and fails this test just as a wrong type does. An
            // empty array passes and yields a turn with no melds.
            if (tree["suites"] is not JsonArray suites) throw new FormatException("no suites array");
            var turn = new PHOM_TurnData { userId = IntegerPart(tree["userId"]), suites = new(suites.Count) };
            // Order is kept: suites of 3 and 4 cards become two lists of 3 and 4 in the same
            // sequence, so a position here matches the position in the payload.
            foreach (var suite in suites)
            {
                if (suite is not JsonArray cards) throw new FormatException("a suite is not an array");
                var read = new List<CardData>(cards.Count);
                // A JSON null inside an array appears as a C# null node, so it is written back as
                // the text "null", which deserializes to null and is rejected by the throw. One
                // bad card therefore discards the whole turn.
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
