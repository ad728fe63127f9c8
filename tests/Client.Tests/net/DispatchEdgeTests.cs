/*
 * Checks what the client does with a decoded frame at its edges: refused moves, throwing
 * subscribers, unknown codes and payloads that do not parse. A test typically sets the session,
 * attaches recorders, makes keys pending and then feeds a frame built by the local server.
 * Dispatch finishes inside Feed, so the raised events, the toast, the freed keys and the log can
 * be asserted right after it. The session has to be set before Feed, because the current lobby and
 * the owner flag decide how some frames are read.
 */
using System.Reflection;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>
/// Events, pending keys and the session are static, so two tests running at the same time would see
/// each other's raises. Test classes that share a collection do not run in parallel.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class DispatchEdgeTests(LocalServerFrames server) : DispatchFixture(server)
{
    // Every event of the client, recorded by name in the order raised.
    List<string> RecordAll()
    {
        // The list covers whatever public static events the client declares, found by reflection.
        // Comparing it with the expected names therefore also proves that no other event was
        // raised, and a newly added event is covered without touching this method.
        var raised = new List<string>();
        foreach (var ev in typeof(WarpClient).GetEvents(BindingFlags.Public | BindingFlags.Static))
        {
            var name = ev.Name;
            Subscribe(name, _ => raised.Add(name));
        }
        return raised;
    }

    [Fact]
    public void The_tables_reach_every_event_but_the_headline_that_is_never_raised()
    {
        var reached = ResponseDispatchTests.Replies.Values.Select(r => r.Event)
            .Concat(NotifyDispatchTests.Pushes.Values.Select(p => p.Event)).ToHashSet();
        var declared = typeof(WarpClient).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name)
            .Except(["OnHeadline", .. KeepAliveEvents]);

        // The difference runs one way. An event declared but missing from both tables shows up in
        // the failure, while a name in a table that matches no event would pass here.
        Assert.Empty(declared.Except(reached));
    }

    // Raised by the keep-alive step, which has its own tests.
    static readonly string[] KeepAliveEvents = ["OnReconnected", "OnSendKeepAliveDone"];

    public static TheoryData<string> ThrowingCases => new() { "response", "notification" };

    [Theory]
    [MemberData(nameof(ThrowingCases))]
    public void A_throwing_subscriber_is_logged_and_the_next_one_still_gets_the_frame(string kind)
    {
        // This text travels inside the payload, so finding it in any log line would mean that the
        // failure path writes out frame content.
        const string secret = "mật-khẩu-bí-mật";
        var (frame, eventName) = kind == "response"
            ? (Server.Response(1, 1, "{\"desc\":\"" + secret + "\"}"), "OnLoginDone")
            : (Server.Notify(20, "{\"message\":\"" + secret + "\"}"), "OnChat");
        // The throwing handler has to be subscribed first. A plain multicast call stops at the
        // first exception, so the recorder added after it is reached only when subscribers are
        // called one by one.
        Subscribe(eventName, _ => throw new InvalidOperationException("screen gone"));
        var healthy = Record(eventName);

        // The second feed shows that a subscriber which threw stays attached: two frames give two
        // error lines and two records.
        Feed(frame);
        Feed(frame);

        Assert.Equal(2, healthy.Count);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("WarpClient: " + eventName + " subscriber failed: screen gone")));
        Assert.DoesNotContain(Lines, l => l.Text.Contains(secret));
    }

    /// <summary>
    /// Json is the reply's payload, whose type field tells which move was refused. Keys are the
    /// pending entries the refusal must free. A null Toast means no notice, a null Event means that
    /// nothing may be raised, and Lobby 0 stands for no current lobby, since Session turns it into
    /// null.
    /// </summary>
    public sealed record Refusal(int Result, string Json, string? Toast, string[] Keys, int Lobby = 0, bool Owner = false, string? Event = null);

    /// <summary>
    /// The notice depends on the result code and the move type together, and in places on desc,
    /// lobby or owner as well. Type 202 with result 4 reports missing players when desc is "not
    /// enough player" and falls back to the not-ready text when desc is absent; with result 24 in
    /// the SLOT lobby it reports missing money and raises OnSlotStartFailed. Type 211 with result 4
    /// is a bad meld, except in MAUBINH, where it is a bad arrangement.
    /// </summary>
    public static readonly Dictionary<string, Refusal> Refusals = new()
    {
        ["take first"] = new(4, """{"type":20}""", "Không thể ăn được", ["TAKE_CARD"]),
        ["cannot take"] = new(4, """{"type":209}""", "Không thể ăn được", ["TAKE_CARD"]),
        ["start, not enough players"] = new(4, """{"type":202,"desc":"not enough player"}""", "Chưa đủ người chơi", ["START_MATCH"]),
        ["start, not ready"] = new(4, """{"type":202,"desc":"someone is not ready"}""", "Người chơi chưa sẵn sàng", ["START_MATCH"]),
        ["start, no reason"] = new(4, """{"type":202}""", "Người chơi chưa sẵn sàng", ["START_MATCH"]),
        ["pass"] = new(4, """{"type":203}""", "Không thể bỏ lượt", ["PASS_TURN"]),
        ["play"] = new(4, """{"type":204}""", "Đánh bài không hợp lệ", ["SUBMIT_TURN"], Event: "OnSubmitFailed"),
        ["unready"] = new(4, """{"type":205}""", "Đang trong ván chơi, không thể bỏ sẵn sàng", ["SET_UNREADY"]),
        ["draw"] = new(4, """{"type":208}""", "Không thể bốc được", ["GET_CARD"]),
        ["lay off"] = new(4, """{"type":210}""", "Không thể gửi được", ["ATTACH_CARD_TO_SUITE"]),
        ["melds"] = new(4, """{"type":211}""", "Phỏm ko hợp lệ", ["SUBMIT_SUITE"]),
        ["Mậu Binh arrangement"] = new(4, """{"type":211}""", "Xếp bài không hợp lệ", ["SUBMIT_SUITE"], (int)LobbyId.MAUBINH),
        ["buy while selling"] = new(4, """{"type":228}""", "Vui lòng đợi hết thời gian bán cửa", []),
        ["stand up as dealer"] = new(4, """{"type":230}""", "Bạn chưa thể đứng lên trong khi làm cái", ["NOTIFY_USER_STAND_UP"], Owner: true),
        ["stand up as player"] = new(4, """{"type":230}""", "Bạn chưa thể đứng lên trong khi chơi", ["NOTIFY_USER_STAND_UP"]),
        ["other move"] = new(4, """{"type":999,"desc":"lỗi lạ"}""", "Có lỗi xảy ra, vui lòng thử lại (999)", []),
        ["ready"] = new(4, """{"type":201}""", "Có lỗi xảy ra, vui lòng thử lại (201)", ["SET_READY"]),
        ["Mậu Binh cancel"] = new(4, """{"type":218}""", "Có lỗi xảy ra, vui lòng thử lại (218)", ["CANCEL_SUBMIT_SUITE"], (int)LobbyId.MAUBINH),
        ["bet after start"] = new(12, """{"type":214}""", "Hiện tại chưa thể đặt cửa", ["NOTIFY_USER_SET_BET"]),
        ["bad chip"] = new(15, """{"type":214}""", "Tiền cược không hợp lệ!!!", ["NOTIFY_USER_SET_BET"]),
        ["bet under minimum"] = new(24, """{"type":214}""", "Tiền cược không hợp lệ!!!", ["NOTIFY_USER_SET_BET"]),
        ["dealer without money"] = new(15, """{"type":225}""", "Bạn không đủ tiền để làm cái!!!", ["NOTIFY_USER_TAKE_OWNER"]),
        ["sell a fourth door"] = new(24, """{"type":227}""", "Không thể bán quá 3 cửa!!!", ["NOTIFY_OWNER_SELL_POT"]),
        ["buy a door"] = new(15, """{"type":228}""", "Hiện tại chưa được mua cửa!!!", ["NOTIFY_USER_BUY_POT"]),
        ["sit without money"] = new(15, """{"type":224}""", "Bạn không đủ tiền để ngồi vào bàn", []),
        ["spin without money"] = new(24, """{"type":202}""", "Không đủ tiền", ["START_MATCH"], (int)LobbyId.SLOT, Event: "OnSlotStartFailed"),
        ["bet over balance"] = new(22, """{"type":214}""", "Không đủ $", ["NOTIFY_USER_SET_BET"]),
        ["Ba Cây bet refused"] = new(15, """{"type":214}""", "Tiền cược không hợp lệ!!!", ["NOTIFY_USER_SET_BET", "USER_SET_BET"],
            (int)LobbyId.BACAY_GA, Event: "OnSetBetRefused"),
        ["raise over maximum"] = new(22, """{"type":215}""", "Mức tố vượt quá giới hạn", ["NOTIFY_USER_SET_BET", "USER_RAISE"]),
        ["refused raise"] = new(4, """{"type":215}""", "Có lỗi xảy ra, vui lòng thử lại (215)", ["USER_RAISE"], (int)LobbyId.LIENG),
        ["refused call"] = new(4, """{"type":216}""", "Có lỗi xảy ra, vui lòng thử lại (216)", ["USER_CALL"], (int)LobbyId.LIENG),
        ["refused fold"] = new(4, """{"type":217}""", "Có lỗi xảy ra, vui lòng thử lại (217)", ["USER_FOLD"], (int)LobbyId.LIENG),
        ["fourth door"] = new(32, """{"type":214}""", "Bạn không thể đặt quá 3 cửa", ["NOTIFY_USER_SET_BET"]),
        ["door over its cap"] = new(51, """{"type":214}""", "Mỗi cửa chỉ được đặt 20 lần mức cược", ["NOTIFY_USER_SET_BET"]),
        ["other result"] = new(6, """{"type":214}""", null, []),
    };

    public static TheoryData<string> RefusalNames => new(Refusals.Keys);

    [Theory]
    [MemberData(nameof(RefusalNames))]
    public void A_refused_move_shows_its_notice_for_one_second(string name)
    {
        var refusal = Refusals[name];
        Session(lobby: refusal.Lobby, owner: refusal.Owner);
        // Each refusal arrives under the same request code, so the code alone cannot tell which
        // wait to end. The type inside the payload has to select the keys.
        var frame = Server.Response((int)WarpRequestTypeCode.UPDATE_PEERS, refusal.Result, refusal.Json);
        var raised = RecordAll();
        // A wait no refusal belongs to runs on.
        Pending([.. refusal.Keys, "LEAVE_ROOM"]);

        Feed(frame);

        // One comparison checks both directions: a refusal key left pending would appear in the
        // list, and a LEAVE_ROOM freed by mistake would be missing from it.
        Assert.Equal(["LEAVE_ROOM"], StillPending([.. refusal.Keys, "LEAVE_ROOM"]));
        // The fixture builds a new toast for each test, so empty content means that no notice was
        // shown. The 1f in the other branch is the auto-hide time in seconds.
        if (refusal.Toast is null) Assert.Equal("", Toast.message!.Content);
        else Assert.Equal((refusal.Toast, UIToast.ToastType.Notification, 1f), ToastShown);
        Assert.Equal(refusal.Event is null ? [] : [refusal.Event], raised);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_refusal_of_another_move_logs_its_type_and_reason_on_one_line()
    {
        // In a raw string literal \n stays two characters, which JSON decoding turns into a real
        // line break. The log must replace it with a space, or one refusal would spread over two
        // lines.
        Feed(Server.Response(28, 4, """{"type":999,"desc":"bad\nline"}"""));

        Assert.Contains("BAD_REQUEST: (999)bad line", Infos);
        Assert.Contains("------------BAD_REQUEST---------------", Infos);
    }

    [Theory]
    [InlineData(true, false)]  // the reply its pending request asked for
    [InlineData(false, true)]  // a reply nothing asked for, or one after its time-out fired
    public void A_replys_handlers_are_told_whether_its_request_was_pending(bool pending, bool unasked)
    {
        // Both samples are taken inside handlers, while the event is being raised. A pending
        // request gives [false, false] and a missing one gives [true, false]; the second entry
        // proves that the flag does not carry over from the reply into the notification after it.
        var seen = new List<bool>();
        Subscribe("OnUnSubGameDone", _ => seen.Add(WarpClient.UnaskedReply));
        Subscribe("OnChat", _ => seen.Add(WarpClient.UnaskedReply));
        if (pending) Pending(["UNSUBSCRIBE_GAME"]);

        Feed(Server.Response((byte)WarpRequestTypeCode.UNSUBSCRIBE_GAME, 0, "{}"));
        // A notification that answers no request is never taken for an unasked reply.
        Feed(Server.Notify((byte)WarpNotifyTypeCode.CHAT_NOTIFICATION, """{"message":"chào"}"""));

        Assert.Equal([unasked, false], seen);
        Assert.False(WarpClient.UnaskedReply);
        Assert.Empty(StillPending(["UNSUBSCRIBE_GAME"]));
    }

    [Fact]
    public void A_response_without_a_case_only_writes_its_log_line()
    {
        var raised = RecordAll();

        Feed(Server.Response(9, 0, """{"x":1}"""));

        Assert.Empty(raised);
        // The whole log is compared, so a second line would fail too. Code 9 is written as digits,
        // while result 0 is written by its name.
        Assert.Equal(["Request: 9 resultCode: SUCCESS"], Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Three of these codes have enum members, so having a name is not enough for a notification to
    /// be dispatched. Unlike a response without a case, which leaves one log line, these leave no
    /// trace.
    /// </summary>
    [Theory]
    [InlineData((int)WarpNotifyTypeCode.ROOM_OWNER_CHANGED)]
    [InlineData((int)WarpNotifyTypeCode.LEVEL_UP)]
    [InlineData((int)WarpNotifyTypeCode.NEW_CHAT_NOTIFICATION)]
    [InlineData(200)]
    public void A_notification_without_a_case_is_ignored_without_a_log_line(int code)
    {
        var raised = RecordAll();

        Feed(Server.Notify(code, """{"userId":5}"""));

        Assert.Empty(raised);
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_lobby_action_raises_the_jackpot_then_the_raw_room_state_with_the_marker_between()
    {
        // The jackpot of 9,000,000,000 is above int.MaxValue (2,147,483,647), so the frame also
        // exercises a value that does not fit in 32 bits.
        var frame = Server.Notify(14, """{"jackpot":9000000000,"roomId":4}""");
        var order = new List<string>();
        Subscribe("OnActionsInLobbyDone", _ => order.Add("jackpot"));
        Subscribe("OnRoomStateChanged", a =>
        {
            order.Add("state");
            Assert.Equal(frame[8..], a[0]);
            Assert.Equal(WarpContentTypeCode.MESSAGE_PACK, a[1]);
        });
        // The markers go into the same sequence as the events.
        using var markers = Razur.Engine.Log.AddSink((_, text) => { if (text.StartsWith('-')) order.Add(text); });

        Feed(frame);

        Assert.Equal(["jackpot", "------------ROOM_STATE_CHANGED---------------", "state"], order);
    }

    /// <summary>
    /// A null event name means that neither suite event may be raised in that lobby.
    /// </summary>
    public static TheoryData<int, string?> SuiteLobbies => new()
    {
        { (int)LobbyId.MAUBINH, "OnUserSubmitSuite" },
        { (int)LobbyId.PHOM, "OnPHOMUserSubmitSuite" },
        { (int)LobbyId.PHOM_SOLO, "OnPHOMUserSubmitSuite" },
        { (int)LobbyId.TLMNDL, null },
    };

    [Theory]
    [MemberData(nameof(SuiteLobbies))]
    public void A_submitted_suite_is_read_by_the_game_of_the_current_lobby(int lobby, string? expected)
    {
        // The frame is the same for each lobby and names no game, so the current lobby is all that
        // can pick the reader.
        Session(lobby: lobby);
        var frame = Server.Notify(32, """{"userId":5,"suites":[[{"card":3,"face":1},{"card":4,"face":1},{"card":5,"face":1}]]}""");
        // Both suite events go into one list, so a frame read by the wrong game, or by two games,
        // fails the Single check below.
        var raised = new List<(string, object?)>();
        Subscribe("OnUserSubmitSuite", a => raised.Add(("OnUserSubmitSuite", a[0])));
        Subscribe("OnPHOMUserSubmitSuite", a => raised.Add(("OnPHOMUserSubmitSuite", a[0])));

        Feed(frame);

        if (expected is null)
        {
            Assert.Empty(raised);
            return;
        }
        var (name, data) = Assert.Single(raised);
        Assert.Equal(expected, name);
        // The two events carry different record types, so the user id is read from whichever
        // arrived. The 5 shows that the payload was really parsed and not passed on as an empty
        // record.
        Assert.Equal(5, data is TurnData t ? t.userId : Assert.IsType<PHOM_TurnData>(data).userId);
    }

    /// <summary>
    /// The cases fail at three depths, each with its own error line: text that does not decode at
    /// all, an object without the suites array, and an array holding a card where a nested array of
    /// cards is expected.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":5,"suites":[{"card":3,"face":1}]}""", "PHOM_USER_SUBMIT_SUITE data in parsing: a suite is not an array")]
    [InlineData("""{"userId":5}""", "PHOM_USER_SUBMIT_SUITE data in parsing: no suites array")]
    [InlineData("""not json at all""", "PHOM_USER_SUBMIT_SUITE data is null")]
    public void A_phom_suite_that_does_not_read_is_logged_and_raises_nothing(string json, string line)
    {
        Session(lobby: (int)LobbyId.PHOM);
        var frame = Server.Notify(32, json);
        var raised = Record("OnPHOMUserSubmitSuite");

        Feed(frame);

        Assert.Empty(raised);
        Assert.Contains(line, Errors);
    }

    [Fact]
    public void A_bet_goes_to_the_dice_table_alone_when_both_tables_listen()
    {
        // The fixture leaves the current lobby null here, so the lobby is not what sends this bet
        // to OnSetBet.
        var frame = Server.Notify(38, """{"userId":5,"bet":100,"pot":2}""");
        var dice = Record("OnSetBet");
        var baCay = Record("OnNotifySetBet");

        Feed(frame);

        Assert.Equal(2, Assert.IsType<CasinoTurnData>(Assert.Single(dice)[0]).pot);
        Assert.Empty(baCay);
    }

    /// <summary>
    /// An empty users array and a missing one are treated alike, so subscribers of OnChipChanged
    /// are not called with nothing to update.
    /// </summary>
    [Theory]
    [InlineData("""{"users":[]}""")]
    [InlineData("""{"room":{"id":3}}""")]
    public void A_chip_change_without_users_raises_nothing_and_says_so(string json)
    {
        var frame = Server.Notify(16, json);
        var raised = Record("OnChipChanged");

        Feed(frame);

        Assert.Empty(raised);
        // The marker is written before the users are checked, which is why it appears even though
        // no event follows.
        Assert.Equal(["------------CHIP_CHANGE---------------", "CHIP_CHANGE: users is null or empty"], Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_reply_that_does_not_decode_raises_whole_records_as_none_and_skips_members_without_logging_the_payload()
    {
        // The text is not JSON, so none of the four frames below can be decoded.
        const string secret = "token=abc123 password=hunter2";
        var config = Record("OnGetConfigDone");
        var lobbies = Record("OnListLobbiesDone");
        var turns = Record("OnSetTurn");
        var kicks = Record("OnKickUser");

        Feed(Server.Response(8, 0, secret));
        Feed(Server.Response(14, 0, secret));
        Feed(Server.Notify(13, secret));
        Feed(Server.Notify(5, secret));

        // Result and data are independent: the result comes from the frame header, so SUCCESS can
        // arrive together with null data. A subscriber must check the data even after a good
        // result. The turn event is likewise raised with null, while the lobby list and the kick
        // are not raised at all.
        Assert.Equal([WarpResponseResultCode.SUCCESS, null], Assert.Single(config));
        Assert.Empty(lobbies);
        Assert.Equal([null], Assert.Single(turns));
        Assert.Empty(kicks);
        Assert.Contains(Errors, e => e.Contains("no RootLobby decoded"));
        Assert.Contains(Errors, e => e.Contains("no TurnData decoded"));
        Assert.DoesNotContain(Lines, l => l.Text.Contains("hunter2") || l.Text.Contains("abc123"));
    }

    [Fact]
    public void A_slot_reply_that_does_not_decode_is_reported()
    {
        // The slot lobby makes the client read this reply as slot data, and the unclosed array
        // "[1,2" then fails to decode.
        Session(lobby: (int)LobbyId.SLOT4);
        var raised = RecordAll();

        Feed(Server.Response(28, 0, "[1,2"));

        Assert.Empty(raised);
        // This report is written at info level, so it is looked up in Infos and not in Errors.
        Assert.Contains("OnResponse: slot data is null", Infos);
    }

    [Fact]
    public void The_lobby_counters_time_out_as_a_bad_request_without_a_list()
    {
        var calls = Record("OnGetLobbyInfo");

        // No frame is fed: the call itself raises the event, with a failure result and null in
        // place of the list. Subscribers must therefore accept a null list.
        WarpClient.FakeGetLobbyInfo();

        Assert.Equal([WarpResponseResultCode.BAD_REQUEST, null], Assert.Single(calls));
    }

    [Fact]
    public void Markers_have_twelve_and_fifteen_or_sixteen_and_twenty_two_dashes()
    {
        Feed(Server.Notify(13, "{}"));
        Feed(Server.Notify(40, "{}"));

        // The whole info output is compared, so any extra info line from these two frames would
        // fail the test as well.
        Assert.Equal(["------------SET_TURN---------------", "----------------USER_RAISE----------------------"], Infos);
    }
}
