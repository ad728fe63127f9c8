/*
 * Checks how a card-table manager turns server messages into what the table shows: hand, board,
 * seats, buttons, toasts and sounds. The tests call the manager's handlers directly, with JSON
 * packed as the server sends it or with ready turn data, then read the seats, the card pool and
 * the recorded leaves. Game time moves on when a test calls Run, so a check with no Run before it
 * covers what the handler does at once. Tests that watch requests put a fake transport into static
 * client state and clear it in a finally block, because that state outlives the test.
 */
using System.Reflection;
using Razur.CardTable;
using Razur.Client.Tests.Net;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class TableManagerTests : TableManagerFixture
{
    /// <summary>
    /// The id matches MeId, so the manager takes this entry for the local player.
    /// </summary>
    const string MeJson = """{"id":1,"seatOrder":0,"isPlayer":true,"remainCardCount":5}""";

    /// <summary>
    /// Only double braces are holes here. The room must be a whole JSON object, while users is a
    /// bare comma-separated list that gets its brackets here. The bool is spelled out because C#
    /// would print "True", which is not JSON.
    /// </summary>
    static string RoomInfoJson(string room, string users, int currTurnUser = 0, bool isNewTurn = false, string cards = "[]") =>
        $$"""{"cards":{{cards}},"currTurnUser":{{currTurnUser}},"isNewTurn":{{(isNewTurn ? "true" : "false")}},"room":{{room}},"users":[{{users}}]}""";

    void Resync(string json) => Manager.Instance_OnGetRoomInfo((int)WarpRequestTypeCode.GET_ROOM_INFO, 0, Pack(json));

    /// <summary>
    /// The board string lists the plays of users 2 and 3 together. With a new turn nothing is left
    /// to beat, so the board is empty and passing is not offered.
    /// </summary>
    [Theory]
    [InlineData(false, "3_1,3_2,9_4", "submit_btn,pass_btn")]
    [InlineData(true, "", "submit_btn")]
    public void Resync_of_a_started_table_replays_both_last_plays_badges_and_the_own_turn(bool isNewTurn, string board, string buttons)
    {
        Manager.remainCount = true;
        // These waiting buttons start visible so that the final button check proves the resync
        // hides them.
        ShowButtons("ready_btn", "start_btn", "invite_btn");
        // User 4 and the local player have no lastPlayedCards, which covers seats that have not
        // played yet.
        var users = string.Join(",", MeJson,
            $$"""{"id":2,"seatOrder":1,"isPlayer":true,"remainCardCount":8,"lastPlayedCards":{{CardsJson((3, 1), (3, 2))}}}""",
            $$"""{"id":3,"seatOrder":2,"isPlayer":true,"remainCardCount":10,"lastPlayedCards":{{CardsJson((9, 4))}}}""",
            """{"id":4,"seatOrder":3,"isPlayer":true,"remainCardCount":13}""");
        // The hand is sent out of order on purpose; the layout has to sort it.
        Resync(RoomInfoJson("""{"id":7,"started":true,"state":1}""", users, MeId, isNewTurn,
            CardsJson((2, 3), (5, 1), (13, 4), (3, 3), (1, 2))));

        // The hand jumps to the anchor at once and is laid out a second later.
        Assert.Equal(5, Manager.cardsOnHand.Count);
        Assert.All(Manager.cardsOnHand.Values, c => Assert.True(c.isUp && c.canTouch && c.Rect.Position.X == 0));
        Run(1.4f);
        // Ranks 1 and 2 sort above 13, so 1_2 and 2_3 end up rightmost.
        Assert.Equal(["3_3", "5_1", "13_4", "1_2", "2_3"], HandByX.Select(c => c.cardData.ToString()));

        // A turn that opens a new round clears the replayed plays again.
        Assert.Equal(board, string.Join(",", Manager.cardsOnBoard.Keys.Order()));
        // Hand and board are the only cards out of the pool: 5 + 3 = 8 in the first row, 5 + 0 = 5
        // in the second. A higher count would mean that a cleared card was not returned.
        Assert.Equal(5 + Manager.cardsOnBoard.Count, CardsOut);
        Assert.Equal(("8", "10", "13"), (Badge(Left), Badge(Top), Badge(Right)));
        Assert.Equal((true, false, false, false), (Mine.isTurn, Left.isTurn, Top.isTurn, Right.isTurn));
        Assert.Equal(buttons, ShownButtons);
        Assert.Equal(UIAnimation.State.IsShow, TablePanel.state);
    }

    /// <summary>
    /// This lobby has no single player on turn. User 2 is named in currTurnUser, yet the local
    /// player's ring runs as well, and user 3 stays off because isPlayer is false.
    /// </summary>
    [Fact]
    public void Resync_in_lobby_13_starts_every_players_ring_of_90_and_sets_no_turn()
    {
        EnterLobby(LobbyId.MAUBINH);
        var users = string.Join(",", MeJson, """{"id":2,"seatOrder":1,"isPlayer":true}""", """{"id":3,"seatOrder":2,"isPlayer":false}""");
        Resync(RoomInfoJson("""{"id":7,"started":true,"state":1}""", users, currTurnUser: 2));

        Assert.Equal((true, true, false), (Mine.isTurn, Left.isTurn, Top.isTurn));
        // No frame runs after the resync, so the fill is still its starting value, 30 / 90 =
        // 0.333, compared to three decimals.
        Assert.Equal(30f / 90, Left.avatarView!.imageCoolDown!.FillAmount, 3);
        Assert.DoesNotContain(UILogView.events, l => l.Contains("set turn", StringComparison.Ordinal));
        Assert.Equal("", ShownButtons);
    }

    /// <summary>
    /// The invite button needs both gold and a free seat: row two fails on the currency, row three
    /// on the full table of four. A host gets the start button in place of the ready button.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.Gold, 2, false, "ready_btn,invite_btn")]
    [InlineData(MoneyType.Koin, 2, false, "ready_btn")]
    [InlineData(MoneyType.Gold, 4, false, "ready_btn")]
    [InlineData(MoneyType.Koin, 1, true, "start_btn")]
    public void Resync_of_a_table_between_matches_shows_ready_or_start_and_invites_only_to_a_gold_table_with_room(
        MoneyType money, int userCount, bool host, string buttons)
    {
        RAZUR.currentMoney = money;
        // The reply carries no owner field, so the host flag on the local record has to survive
        // the resync.
        RAZUR.me.owner = host;
        // Take keeps the local player first, so a count of 1 means he sits alone.
        var users = string.Join(",", new[] { MeJson, """{"id":2,"seatOrder":1}""", """{"id":3,"seatOrder":2}""", """{"id":4,"seatOrder":3}""" }.Take(userCount));
        Resync(RoomInfoJson("""{"id":7,"started":false}""", users));

        Assert.Equal(buttons, ShownButtons);
        Assert.Empty(Manager.cardsOnHand);
    }

    /// <summary>
    /// Zero and negative lengths leave the manager's 30 in place; 20 replaces it.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(-5, 30)]
    [InlineData(20, 20)]
    public void A_turn_length_that_is_not_positive_keeps_the_previous_one(int intervalPlay, float expected)
    {
        RAZUR.currentRoom = new Room { intervalPlay = intervalPlay };
        Resync(RoomInfoJson("""{"id":7,"started":true,"state":1}""", MeJson + """,{"id":2,"seatOrder":1,"isPlayer":true}""", currTurnUser: 2));

        Assert.Equal(expected, Manager.interval);
        Assert.True(Left.avatarView!.imageCoolDown!.Object.ActiveSelf);
    }

    public enum NoTable { ReplyWithoutTable, NoReply }

    /// <summary>
    /// ReplyWithoutTable sends users but no room record. NoReply lets the request time out. Either
    /// way the panel must still appear, so the player is not left with a hidden table.
    /// </summary>
    [Theory]
    [InlineData(NoTable.ReplyWithoutTable)]
    [InlineData(NoTable.NoReply)]
    public void The_table_shows_without_its_record_and_a_missing_reply_warns(NoTable kind)
    {
        var transport = new FakeTransport();
        WarpClient.Transport = transport;
        // A request still noted as pending from an earlier test could hold back the one this test
        // expects.
        WarpClient.timeOutHelper.Clear();
        new SceneObject("WarpClient", Table).AddComponent<WarpClient>();
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 7 } };
        try
        {
            if (kind == NoTable.ReplyWithoutTable) Resync("""{"users":[{"id":1}]}""");
            else
            {
                Manager.LoadScene();
                // Byte 1 of a request frame holds the request code. Single also proves that
                // LoadScene sends just one request.
                Assert.Equal((int)WarpRequestTypeCode.GET_ROOM_INFO, transport.Sent.Single()[1]);
                Run(WarpClient.DefaultTimeOut + 0.1f);
                Assert.Equal((CardGameManager.ConnectionTroubleText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
            }
            // Gives the panel's fade-in time to finish, as the state is IsShow only after that.
            Run(0.5f);
            Assert.Equal(UIAnimation.State.IsShow, TablePanel.state);
        }
        finally
        {
            WarpClient.Transport = null;
            WarpClient.timeOutHelper.Clear();
        }
    }

    /// <summary>
    /// An empty list, a missing list and unreadable text all end the same way: one log line and one
    /// leave, made before the handler returns.
    /// </summary>
    [Theory]
    [InlineData("""{"users":[]}""")]
    [InlineData("""{"room":{"id":7}}""")]
    [InlineData("not json")]
    public void A_reply_without_users_leaves_the_room(string json)
    {
        Resync(json);
        Assert.Single(Manager.leaves);
        Assert.Contains(UILogView.events, l => l.EndsWith("Instance_OnGetRoomInfo: data is null!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a successful reconnection with a current room asks again. Row two has no room to ask
    /// about, and row three has lost its session.
    /// </summary>
    [Theory]
    [InlineData(WarpResponseResultCode.SUCCESS, true, 1)]
    [InlineData(WarpResponseResultCode.SUCCESS, false, 0)]
    [InlineData(WarpResponseResultCode.INVALID_SESSION, true, 0)]
    public void A_reconnection_asks_for_the_room_information_again_unless_the_session_or_room_is_gone(
        WarpResponseResultCode result, bool inRoom, int requests)
    {
        var transport = new FakeTransport();
        WarpClient.Transport = transport;
        WarpClient.timeOutHelper.Clear();
        new SceneObject("WarpClient", Table).AddComponent<WarpClient>();
        RAZUR.currentRoom = inRoom ? new Room { room = new RoomInfo { id = 7 } } : null;
        try
        {
            Manager.Instance_OnReconnected(result);
            Assert.Equal(requests, transport.Sent.Count(f => f[1] == (int)WarpRequestTypeCode.GET_ROOM_INFO));
        }
        finally
        {
            WarpClient.Transport = null;
            WarpClient.timeOutHelper.Clear();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_match_leaves_3_8_seconds_later_only_when_asked(bool autoLeave)
    {
        RAZUR.autoLeaveRoom = autoLeave;
        // Set beforehand so that the check for false shows the handler ended the match.
        Screen.roomData.started = true;
        double ended = Time.UnscaledTime;
        Manager.Instance_OnEndMatch(Pack("{}"));

        Assert.False(Screen.roomData.started);
        Assert.Equal(autoLeave, Toast.deactvie!.ActiveSelf);
        // Stops at 3.7 seconds, just before the leave is due, then goes on to 3.9, just past it.
        Run(3.7f);
        Assert.Empty(Manager.leaves);
        Run(0.2f);
        Assert.Equal(autoLeave ? 1 : 0, Manager.leaves.Count);
        // The upper bound leaves room for a few frames, since a delayed call can only fire on a
        // frame.
        if (autoLeave) Assert.InRange(Manager.leaves[0] - ended, 3.8, 3.85);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_start_hides_the_waiting_buttons_and_deals_only_when_its_payload_decodes(bool decodes)
    {
        RAZUR.autoLeaveRoom = true;
        ShowButtons("ready_btn", "unready_btn", "start_btn", "invite_btn");
        // The second payload is not a packed JSON string, so decoding fails.
        var payload = decodes
            ? Pack("""{"cards":""" + CardsJson((3, 1), (4, 2), (5, 3)) + ""","user":{"id":1,"properties":{"user_bet":9}}}""")
            : [0x91, 0x01];
        Manager.Instance_OnStartMatch(payload);

        // These three checks hold for both rows: the match counts as started, and an earlier wish
        // to leave is dropped, even when no cards can be read.
        Assert.Equal("", ShownButtons);
        Assert.True(Screen.roomData.started);
        Assert.False(RAZUR.autoLeaveRoom);
        Assert.Equal(decodes ? 3 : 0, Manager.cardsOnHand.Count);
        Assert.Equal(decodes ? 9 : (long?)null, RAZUR.me.properties?.user_bet);
    }

    [Fact]
    public void Set_turn_of_a_new_round_clears_the_board_and_restarts_every_ring()
    {
        // Puts two cards on the board, so the new round has something to return to the pool.
        Manager.Instance_OnSubmitTurn(new TurnData { userId = 2, cards = [C(7, 1), C(7, 2)] });
        Manager.lastSubmitCards.Add(C(7, 1));
        Left.SetStatus(CardGameManager.PassText);
        ShowButtons("ready_btn");

        Manager.Instance_OnSetTurn(new TurnData { userId = 3, newTurn = true });

        Assert.Empty(Manager.cardsOnBoard);
        Assert.Empty(Manager.lastSubmitCards);
        Assert.Equal(0, CardsOut);
        // A pass text replaces the name on the seat, so seeing the name again means the status was
        // cleared.
        Assert.Equal("Lan", Left.avatarView!.displayName!.Content);
        Assert.Equal((false, false, true, false), (Mine.isTurn, Left.isTurn, Top.isTurn, Right.isTurn));
        Assert.Equal("", ShownButtons);
    }

    [Fact]
    public void A_pass_marks_the_seat_and_deselects_the_own_hand()
    {
        Manager.StartMatch([C(3, 1), C(4, 1)], true);
        foreach (var card in Manager.cardsOnHand.Values) card.SetSelected(true);

        Manager.Instance_OnPassTurn(new TurnData { userId = MeId });
        Manager.Instance_OnPassTurn(new TurnData { userId = 2 });

        Assert.Empty(Manager.GetSubmitCards());
        Assert.Equal(CardGameManager.PassText, Left.avatarView!.displayName!.Content);
        // The exact list also shows that StartMatch, called with true, played no dealing sound.
        Assert.Equal(["pass", "pass"], SoundsPlayed);
    }

    /// <summary>
    /// Reads the private static delegate fields behind the client's events and returns the names of
    /// the handlers bound to the given object. An event without subscribers has a null field and
    /// adds nothing.
    /// </summary>
    static IEnumerable<object> BindingsTo(object manager)
    {
        var events = typeof(WarpClient).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => (Delegate?)f.GetValue(null));
        return events.SelectMany(d => d?.GetInvocationList() ?? []).Where(h => h.Target == manager).Select(h => h.Method.Name);
    }

    /// <summary>
    /// The same reading for one instance event. It is null once the last handler is gone.
    /// </summary>
    Delegate? SizeHandlers => (Delegate?)typeof(UIManager).GetField(nameof(UIManager.OnSizeChanged), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Service);

    [Fact]
    public void After_the_scene_goes_no_event_reaches_the_manager_and_nothing_it_scheduled_runs()
    {
        // Proves the bindings exist, so that finding none later means something. The number has to
        // change whenever the manager binds more or fewer client events.
        Assert.Equal(17, BindingsTo(Manager).Count());
        Assert.Contains(SizeHandlers!.GetInvocationList(), h => h.Target == Manager);
        RAZUR.me.owner = true;
        RAZUR.autoLeaveRoom = true;
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 7 } };
        Manager.Instance_OnKickUser(MeId);
        // With automatic leaving on, this schedules a leave 3.8 seconds ahead, which must not
        // outlive the manager.
        Manager.Instance_OnEndMatch(Pack("{}"));
        Manager.StartMatch([C(3, 1)], true);

        Manager.Object.Destroy();
        Run(0.1f);

        Assert.Empty(BindingsTo(Manager));
        Assert.DoesNotContain(SizeHandlers?.GetInvocationList() ?? [], h => h.Target == Manager);
        Assert.Equal((false, 0), (RAZUR.me.owner, RAZUR.currentRoom.room.id));
        Assert.Equal(0, CardsOut);
        // User 9's arrival goes through the real dispatcher, so a handler still bound would be
        // called and could play the knock.
        var join = ServerFrames.Notify((byte)WarpNotifyTypeCode.JOIN_ROOM, Pack("""{"users":[{"id":1},{"id":9}]}"""));
        new WarpClient().ResponseData(join);
        // Runs past the 3.8 seconds after which the scheduled leave would have fired.
        Run(4f);
        Assert.Empty(Manager.leaves);
        Assert.False(Box.popupContent!.Object.ActiveSelf);
        Assert.DoesNotContain("knock", SoundsPlayed);
    }
}
