/*
 * Checks that a notification pushed by the local game server reaches the right client event, once,
 * with the right arguments. The Pushes table pairs a notification code and JSON with an event
 * name, a check of its arguments and the pending request keys it frees. One theory runs for each
 * table key: it has the server frame the JSON, records the event, marks the keys as pending and
 * feeds the frame to the client. It then runs the row's check, confirms that only an unrelated key
 * is still pending and expects no error lines.
 */
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>
/// The client keeps its state in statics, so these tests join the process-wide collection; xUnit
/// doesn't run tests of one collection in parallel with each other.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class NotifyDispatchTests(LocalServerFrames server) : DispatchFixture(server)
{
    /// <summary>A notification the server pushes and the event it must reach; Check gets the event's arguments and the frame's payload.</summary>
    public sealed record Push(int Code, string Json, string Event, Action<object?[], byte[]> Check, int Lobby = 0, string[]? Keys = null)
    {
        /// <summary>The pending keys the notification frees.</summary>
        public string[] Freed => Keys ?? [];
    }

    /// <summary>
    /// IsType demands the exact type, so null, a derived record or a raw payload in that position
    /// fails the check, and the value comes back already cast.
    /// </summary>
    static T Arg<T>(object?[] a, int i = 0) => Assert.IsType<T>(a[i]);

    /// <summary>
    /// The chip total is above int's limit of 2,147,483,647, so a field or conversion narrowed to
    /// 32 bits can't pass. The bets, pots and jackpots in the other samples are large for the same
    /// effect.
    /// </summary>
    const string Turn = """{"userId":5,"cards":[{"card":3,"face":1}],"total_chips":4000000000,"keyTurn":true}""";
    /// <summary>
    /// The type inside the JSON is 208 for each notification that uses this sample, whatever its
    /// own code (29, 30 or 31), so the record's type must come from the payload and not from the
    /// frame header.
    /// </summary>
    const string PhomTurn = """{"type":208,"userId":5,"card":{"card":4,"face":2}}""";
    const string CasinoTurn = """{"userId":5,"bet":3000000000,"pot":4,"users":[{"id":5}]}""";
    const string Casino = """{"users":[{"id":5,"seatOrder":2}],"userId":5,"pot":3,"value":7000000000}""";
    const string Mini = """{"type":2,"jackpot":8000000000,"timeCountDown":30}""";

    static void TurnCheck(object?[] a, byte[] _)
    {
        var turn = Arg<TurnData>(a);
        Assert.Equal((5, 4_000_000_000L, true, 3), (turn.userId, turn.total_chips, turn.keyTurn, turn.cards![0].card));
    }

    static void PhomCheck(object?[] a, byte[] _) =>
        Assert.Equal((208, 5, 4, 2), (Arg<PHOM_TurnData>(a).type, Arg<PHOM_TurnData>(a).userId, Arg<PHOM_TurnData>(a).card!.card, Arg<PHOM_TurnData>(a).card!.face));

    /// <summary>
    /// The cast brings bet to long, so that both tuples have the same type and compare by value.
    /// </summary>
    static void CasinoTurnCheck(object?[] a, byte[] _) =>
        Assert.Equal((5, 3_000_000_000L, 4), (Arg<CasinoTurnData>(a).userId, (long)Arg<CasinoTurnData>(a).bet, Arg<CasinoTurnData>(a).pot));

    static void CasinoCheck(object?[] a, byte[] _)
    {
        var data = Arg<CasinoData>(a);
        Assert.Equal((5, 3, 7_000_000_000L, 2), (data.userId, data.pot, data.value, data.users![0].seatOrder));
    }

    /// <summary>
    /// Builds a check for one code. Codes 59, 62 and 72 all raise OnMiniRoomChanged with the same
    /// record, and only the second argument tells the listener which notification it was; the
    /// returned lambda keeps the expected code for that comparison.
    /// </summary>
    static Action<object?[], byte[]> MiniCheck(WarpNotifyTypeCode code) => (a, _) =>
    {
        Assert.Equal((2, 8_000_000_000L, 30), (Arg<Mini_RootData>(a).type, Arg<Mini_RootData>(a).jackpot, Arg<Mini_RootData>(a).timeCountDown));
        Assert.Equal(code, a[1]);
    };

    /// <summary>
    /// For events that hand over the undecoded payload: the argument must be a byte array equal in
    /// content to the frame without its header.
    /// </summary>
    static void Raw(object?[] a, byte[] payload) => Assert.Equal(payload, Arg<byte[]>(a));

    static void RoomCheck(object?[] a, byte[] _) => Assert.Equal((5, 3), (Arg<Room>(a).userId, Arg<Room>(a).room!.id));

    /// <summary>
    /// A leave raises its event with a second argument besides the room, which must be the int 0
    /// for both the room and the subscription notification.
    /// </summary>
    static void LeaveCheck(object?[] a, byte[] _)
    {
        Assert.Equal(5, Arg<Room>(a).userId);
        Assert.Equal(0, a[1]);
    }

    /// <summary>
    /// Room 3 and user 5 have different ids, so a check that reads the wrong field fails.
    /// </summary>
    const string RoomJson = """{"room":{"id":3},"users":[{"id":5}],"userId":5}""";

    /// <summary>
    /// Keys are test names and must be unique, so a code with two rows gets a suffix. Code 32 picks
    /// its event by the current lobby, which those rows set. The two rows for code 38 leave the
    /// lobby at 0 and differ only in event and freed key, so a single frame raises both events and
    /// each row watches one of them. Freed keys are written out because they needn't match the row
    /// name: USER_GET_CARD frees GET_CARD. A row without Keys expects nothing to be freed.
    /// </summary>
    public static readonly Dictionary<string, Push> Pushes = new()
    {
        ["JOIN_ROOM"] = new(1, RoomJson, "OnJoinRoom", RoomCheck),
        ["USER_SUBSCRIBE_ROOM"] = new(18, RoomJson, "OnJoinRoom", RoomCheck),
        ["LEAVE_ROOM"] = new(2, RoomJson, "OnLeaveRoom", LeaveCheck),
        ["USER_UNSUBSCRIBE_ROOM"] = new(19, RoomJson, "OnLeaveRoom", LeaveCheck),
        ["KICK_USER"] = new(5, """{"userId":6}""", "OnKickUser", (a, _) => Assert.Equal([6], a)),
        ["START_MATCH"] = new(6, """{"room":{"id":3},"cards":[{"card":1,"face":1}]}""", "OnStartMatch", Raw, Keys: ["START_MATCH"]),
        ["SET_READY"] = new(7, Turn, "OnReady", TurnCheck, Keys: ["SET_READY"]),
        ["UPDATE_MONEY"] = new(8, """{"total":3000000000,"change":-2500000000,"type":1,"chipType":1}""", "OnUpdatedMoneyDone",
            (a, _) => Assert.Equal((3_000_000_000L, -2_500_000_000L, 1), (Arg<UpdatedMoneyData>(a).total, Arg<UpdatedMoneyData>(a).change, Arg<UpdatedMoneyData>(a).chipType))),
        ["END_MATCH"] = new(10, """{"reason":1,"users":[{"id":5,"chipChange":-100}]}""", "OnEndMatch", Raw, Keys: ["END_MATCH"]),
        ["SUBMIT_TURN"] = new(11, Turn, "OnSubmitTurn", TurnCheck, Keys: ["SUBMIT_TURN"]),
        ["PASS_TURN"] = new(12, Turn, "OnPassTurn", TurnCheck, Keys: ["PASS_TURN"]),
        ["SET_TURN"] = new(13, Turn, "OnSetTurn", TurnCheck, Keys: ["SET_TURN"]),
        ["ACTIONS_IN_LOBBY"] = new(14, """{"jackpot":9000000000,"roomId":4}""", "OnActionsInLobbyDone",
            (a, _) => Assert.Equal((9_000_000_000L, 4), (Arg<SlotJacpot>(a).jackpot, Arg<SlotJacpot>(a).roomId))),
        ["SET_UNREADY"] = new(15, Turn, "OnUnready", TurnCheck, Keys: ["SET_UNREADY"]),
        ["CHIP_CHANGE"] = new(16, """{"users":[{"id":1,"gold":5000000000},{"id":2}]}""", "OnChipChanged",
            (a, _) => Assert.Equal([5_000_000_000L, 0L], Arg<List<UserData>>(a).Select(u => u.gold))),
        ["PASS_OWNER"] = new(17, Turn, "OnPassOwner", TurnCheck),
        ["CHAT_NOTIFICATION"] = new(20, """{"userId":5,"userName":"Bạn Chơi","message":"chào cả nhà","type":1}""", "OnChat",
            (a, _) => Assert.Equal(("chào cả nhà", 1), (Arg<RootChatData>(a).message, Arg<RootChatData>(a).type))),
        ["INVITE_TO_PLAY"] = new(21, """{"data":{"min":100},"type":1}""", "OnInvite",
            (a, _) => Assert.Equal((1, 100L), (Arg<RootConfig>(a).type, Arg<RootConfig>(a).data!.min))),
        ["WHITE_WIN"] = new(22, Turn, "OnWhiteWin", TurnCheck),
        ["GENERAL_MESSAGE_NOTIFICATION"] = new(25, """{"type":1,"title":"Bảo trì","message":"22h"}""", "OnGeneralMessageNotificationDone",
            (a, _) => Assert.Equal(("Bảo trì", "22h"), (Arg<GeneralMessage>(a).title, Arg<GeneralMessage>(a).message))),
        ["REQUEST_TURN"] = new(26, Turn, "OnRequestTurn", TurnCheck, Keys: ["REQUEST_TURN"]),
        ["CANCEL_TURN"] = new(27, Turn, "OnCancelTurn", TurnCheck, Keys: ["CANCEL_TURN"]),
        ["RED_ALERT"] = new(28, Turn, "OnRedAlert", TurnCheck),
        ["USER_GET_CARD"] = new(29, PhomTurn, "OnUserGetCard", PhomCheck, Keys: ["GET_CARD"]),
        ["USER_TAKE_CARD"] = new(30, PhomTurn, "OnUserTakeCard", PhomCheck, Keys: ["TAKE_CARD"]),
        ["ATTACH_CARD_TO_SUITE"] = new(31, PhomTurn, "OnAttachCardToSuite", PhomCheck, Keys: ["ATTACH_CARD_TO_SUITE"]),
        ["USER_SUBMIT_SUITE Mậu Binh"] = new(32, Turn, "OnUserSubmitSuite", TurnCheck, (int)LobbyId.MAUBINH, Keys: ["SUBMIT_SUITE"]),
        ["USER_SUBMIT_SUITE Phỏm"] = new(32, PhomSuites, "OnPHOMUserSubmitSuite", PhomSuitesCheck, (int)LobbyId.PHOM, Keys: ["SUBMIT_SUITE"]),
        ["CARDS_CHANGE"] = new(33, Turn, "OnCardsChanged", TurnCheck),
        ["CANCEL_KEY_TURN"] = new(34, Turn, "OnCancelKeyTurn", TurnCheck),
        ["SHOW_HAND"] = new(35, Turn, "OnShowHand", TurnCheck),
        ["SET_SUBMIT_SUITE"] = new(36, Turn, "OnSetSubmitSuite", TurnCheck),
        ["SET_KEY_TURN"] = new(37, Turn, "OnSetKeyTurn", TurnCheck),
        ["NOTIFY_USER_SET_BET dice"] = new(38, CasinoTurn, "OnSetBet", CasinoTurnCheck, Keys: ["NOTIFY_USER_SET_BET"]),
        ["NOTIFY_USER_SET_BET Ba Cây"] = new(38, CasinoTurn, "OnNotifySetBet", CasinoTurnCheck, Keys: ["USER_SET_BET"]),
        ["NOTIFY_ON_CHICKEN_BET"] = new(39, CasinoTurn, "OnNotifyChickenBet", CasinoTurnCheck),
        ["USER_RAISE"] = new(40, Turn, "OnUserRaise", TurnCheck, Keys: ["USER_RAISE"]),
        ["USER_CALL"] = new(41, Turn, "OnUserCall", TurnCheck, Keys: ["USER_CALL"]),
        ["USER_FOLD"] = new(42, Turn, "OnUserFold", TurnCheck, Keys: ["USER_FOLD"]),
        ["CALCULATE_POT"] = new(43, """{"pots":[{"order":1,"takenUserId":5,"totalKoins":6000000000}]}""", "OnCalculatePot",
            (a, _) => Assert.Equal(6_000_000_000, Arg<TurnData>(a).pots![0].totalKoins)),
        ["NOTIFY_CANCEL_SUBMIT_SUITE"] = new(44, Turn, "OnUserCancelSubmitSuite", TurnCheck, Keys: ["CANCEL_SUBMIT_SUITE"]),
        ["NOTIFY_COMPARE_CHI"] = new(45, """{"index":1,"users":[{"userId":5,"numOfChiTaken":-2,"maubinh":true}]}""", "OnCompareChi",
            (a, _) => Assert.Equal((1, -2, true), (Arg<MAUBINH_Chi>(a).index, Arg<MAUBINH_Chi>(a).users![0].numOfChiTaken, Arg<MAUBINH_Chi>(a).users![0].maubinh))),
        ["U_K"] = new(48, Turn, "OnUK", TurnCheck),
        ["WORLD_CHAT_NOTIFICATION"] = new(53, """{"message":"xin chào","user":{"id":5}}""", "OnWorldChat",
            (a, _) => Assert.Equal(("xin chào", 5), (Arg<RootWorldChat>(a).message, Arg<RootWorldChat>(a).user!.id))),
        ["DUT_3_BICH"] = new(55, """{"userId":5}""", "OnDut3Bich", (a, _) => Assert.Equal([5], a)),
        ["THOI_3_BICH"] = new(56, """{"loserId":5,"winnerId":6}""", "OnThoi3Bich", (a, _) => Assert.Equal([5, 6], a)),
        ["NOTIFY_USER_CLEAR_BET"] = new(58, CasinoTurn, "OnClearBet", CasinoTurnCheck, Keys: ["NOTIFY_USER_CLEAR_BET"]),
        ["TAI_XIU"] = new(59, Mini, "OnMiniRoomChanged", MiniCheck(WarpNotifyTypeCode.TAI_XIU)),
        ["NOTIFY_MINI_ROOM_CHANGED"] = new(62, Mini, "OnMiniRoomChanged", MiniCheck(WarpNotifyTypeCode.NOTIFY_MINI_ROOM_CHANGED)),
        ["NOTIFY_CAOTHAP_END_MATCH"] = new(72, Mini, "OnMiniRoomChanged", MiniCheck(WarpNotifyTypeCode.NOTIFY_CAOTHAP_END_MATCH)),
        ["NOTIFY_HEADLINE_MESSAGE"] = new(60, """{"id":3,"content":"Sự kiện mới","type":3}""", "OnNewHeadLine",
            (a, _) => Assert.Equal(("Sự kiện mới", 3), (Arg<Message>(a).content, Arg<Message>(a).type))),
        ["NOTIFY_USER_SIT_CHANGED"] = new(63, Casino, "OnUserSitDownDone", CasinoCheck, Keys: ["NOTIFY_USER_SIT_CHANGED"]),
        ["NOTIFY_USER_TAKE_OWNER"] = new(64, Casino, "OnUserTakeOwnerDone", CasinoCheck, Keys: ["NOTIFY_USER_TAKE_OWNER"]),
        ["NOTIFY_USER_PASS_OWNER"] = new(65, Casino, "OnUserPassOwnerDone", CasinoCheck, Keys: ["NOTIFY_USER_PASS_OWNER"]),
        ["NOTIFY_OWNER_SELL_POT"] = new(66, Casino, "OnOwnerSellPotDone", CasinoCheck, Keys: ["NOTIFY_OWNER_SELL_POT"]),
        ["NOTIFY_USER_BUY_POT"] = new(67, Casino, "OnUserBuyPotDone", CasinoCheck, Keys: ["NOTIFY_USER_BUY_POT"]),
        ["NOTIFY_OWNER_TAKE_ALL"] = new(68, Casino, "OnOwnerTakeAllDone", CasinoCheck, Keys: ["NOTIFY_OWNER_TAKE_ALL"]),
        ["NOTIFY_RETURN_BET"] = new(69, Casino, "OnReturnBetDone", CasinoCheck),
        ["NOTIFY_USER_STAND_UP"] = new(70, Casino, "OnUserStandUpDone", CasinoCheck, Keys: ["NOTIFY_USER_STAND_UP"]),
        ["NOTIFY_ROOM_STATE_CHANGE"] = new(71, """{"roomId":4,"jackpot":9000000000}""", "OnRoomStateChanged", (a, payload) =>
        {
            // This event passes the payload on undecoded, together with its content type, so the
            // listener knows how to decode it.
            Raw(a, payload);
            Assert.Equal(WarpContentTypeCode.MESSAGE_PACK, a[1]);
        }),
    };

    /// <summary>
    /// Two suites, a run and a set of three sevens, give the nested lists a boundary that the check
    /// can verify.
    /// </summary>
    const string PhomSuites = """{"userId":5,"suites":[[{"card":3,"face":1},{"card":4,"face":1},{"card":5,"face":1}],[{"card":7,"face":2},{"card":7,"face":3},{"card":7,"face":4}]]}""";

    static void PhomSuitesCheck(object?[] a, byte[] _)
    {
        var turn = Arg<PHOM_TurnData>(a);
        Assert.Equal(5, turn.userId);
        // The suites are flattened to card_face text with a "|" before every suite but the first.
        // Comparing just the cards would miss one that had slipped from the end of one suite into
        // the next.
        Assert.Equal(["3_1", "4_1", "5_1", "|", "7_2", "7_3", "7_4"],
            turn.suites!.SelectMany((s, i) => (i > 0 ? ["|"] : Array.Empty<string>()).Concat(s.Select(c => c.ToString()))));
    }

    /// <summary>
    /// The theory receives names and looks the row up itself. xUnit can serialise a string but not
    /// a record that holds a delegate, so each row can be listed and run as its own test case.
    /// </summary>
    public static TheoryData<string> PushNames => new(Pushes.Keys);

    [Theory]
    [MemberData(nameof(PushNames))]
    public void Each_notification_reaches_its_event_once_with_its_decoded_record(string name)
    {
        var push = Pushes[name];
        // The lobby has to be set before the frame is fed, since it can decide the event; the
        // recorder and the pending keys must be in place by then too, because Feed is what raises
        // the event and frees the keys.
        Session(lobby: push.Lobby);
        var frame = Server.Notify(push.Code, push.Json);
        var calls = Record(push.Event);
        // The bystander is a key that no notification here should free. It shows that the client
        // releases just the row's own keys instead of clearing everything pending.
        Pending([.. push.Freed, Bystander]);

        Feed(frame);

        // Single fails on zero calls as well as on two. The first 8 bytes of a notification frame
        // are its header, which ends in the payload length, so the slice is the payload alone.
        push.Check(Assert.Single(calls), frame[8..]);
        Assert.Equal([Bystander], StillPending([.. push.Freed, Bystander]));
        Assert.Empty(Errors);
    }
}
