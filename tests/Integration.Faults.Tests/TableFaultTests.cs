using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>
/// Malformed and out-of-place notifications from the server at a Sâm table: each leaves the client running with a
/// table that still makes sense and still follows the next good notification.
/// </summary>
public sealed class TableFaultTests : IDisposable
{
    const string Mine = "3s 4c 5d 6h 7s 8c 9d Ah Ad Ac";
    const string Bot = "3c 4d 5h 6s 8d 10s Js Qc Kd 2s";
    const int Stranger = 424_242;

    readonly AppHarness app = new(new ServerSettings
    {
        CardTables = new CardTableSettings { BotDelay = TimeSpan.FromMilliseconds(100), TurnTimeout = TimeSpan.FromMinutes(1) },
    });
    readonly SamTableDriver table;

    public TableFaultTests() => table = new SamTableDriver(app);

    public void Dispose() => app.Dispose();

    bool Logged(string line) => app.LogLines.Any(l => l.Contains(line, StringComparison.Ordinal));

    // What is injected, whether a match runs first, and the log line the client writes for it (or none).
    public static TheoryData<string, byte, string, bool, string?> Faults => new()
    {
        { "a match start that does not decode", (byte)WarpNotifyTypeCode.START_MATCH, "{not json", false, null },
        { "chips changed without users", (byte)WarpNotifyTypeCode.CHIP_CHANGE, "{\"userId\":1}", true, "CHIP_CHANGE: users is null or empty" },
        { "a match end without users", (byte)GameNotifyTypesCode_TLMNDL.END_MATCH, "{\"reason\":0,\"specialty\":3}", true, null },
        { "a match end that does not decode", (byte)GameNotifyTypesCode_TLMNDL.END_MATCH, "[1,", true, "SAM_GameManager - Instance_OnEndMatch: data is null" },
        { "a turn for a user without a seat", (byte)GameNotifyTypesCode_TLMNDL.SET_TURN, $"{{\"userId\":{Stranger},\"newTurn\":true}}", true, $"set turn - userId: {Stranger}" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_notification_leaves_a_sane_table_that_takes_the_next_good_one(string what, byte code, string payload, bool playing, string? line)
    {
        table.LogIn();
        int roomId = table.SitDown();
        int bot = app.Server.AddBot(roomId);
        table.UntilSeated(2);
        if (playing)
        {
            app.Server.SetNextDeal(roomId, Deal(Mine, Bot));
            app.Until(() => Shown("start_btn"), 5);
            table.Press("start_btn");
            app.Until(() => Hand.Length == 10 && HandLaidOut() && Shown("SAM_huy_btn"), 10);
            table.Press("SAM_huy_btn");
            app.Until(() => Shown("submit_btn"), 5);
            table.Play("3s");
            app.Until(() => Shown("submit_btn") && Board.Length == 2, 5);
        }
        var (hand, board, buttons, texts) = (Hand, Board, ShownButtons, table.Texts.All.Count);

        app.Server.Inject(roomId, code, payload);
        // A chat line sent after it marks the point by which it has been handled.
        app.Server.Inject(roomId, (byte)WarpNotifyTypeCode.CHAT_NOTIFICATION,
            $"{{\"userId\":{bot},\"userName\":\"Minh\",\"message\":\"mốc\",\"type\":1,\"pack\":\"\"}}");
        app.Until(() => Seat(bot).chatView!.ActiveInHierarchy, 5);

        switch (what)
        {
            case "a match start that does not decode":
                // The table counts as started, but nothing is dealt, so there is nothing to press.
                Assert.True(IGUIM.GetRoomData()!.started);
                Assert.Empty(Hand);
                Assert.Empty(ShownButtons);
                break;
            case "chips changed without users":
                Assert.Equal(hand, Hand);
                Assert.Equal(board, Board);
                Assert.Equal(buttons, ShownButtons);
                Assert.Equal(texts, table.Texts.All.Count);
                break;
            case "a match end without users":
            case "a match end that does not decode":
                // The match is over for the table; with nobody listed no seat shows a result.
                Assert.False(IGUIM.GetRoomData()!.started);
                Assert.Equal(texts, table.Texts.All.Count);
                Assert.Equal(hand, Hand);
                if (what == "a match end without users") Assert.Equal(["start_btn", "invite_btn"], ShownButtons);
                break;
            case "a turn for a user without a seat":
                // Nobody the table knows of holds the turn: every ring stops, no button shows, the round is cleared.
                Assert.DoesNotContain(IGUIM.GetPlayersOnBoard()!.Keys, Ring);
                Assert.Empty(ShownButtons);
                Assert.Empty(Board);
                Assert.Equal(hand, Hand);
                break;
        }
        if (line != null) Assert.True(Logged(line), $"no log line \"{line}\"");
        table.AssertNothingEscaped();

        // A good turn that follows is taken as ever.
        app.Server.Inject(roomId, (byte)GameNotifyTypesCode_TLMNDL.SET_TURN, $"{{\"userId\":{Me},\"newTurn\":false}}");
        app.Until(() => Ring(Me) && !Ring(bot) && Shown("submit_btn"), 5);
        Assert.True(app.Host.Scenes.IsLoaded(CardTableSceneBuilder.Name));
    }

    // The room information that comes when the table opens lists nobody: the client says so and leaves the room.
    [Fact]
    public void A_room_information_without_users_leaves_the_room()
    {
        table.LogIn();
        app.Server.Answer((byte)WarpRequestTypeCode.GET_ROOM_INFO, 0, "{\"room\":{\"id\":1,\"started\":false}}");
        app.Driver.Click(Razur.Shell.LobbyViewListView.listView.Single(t => t.id == LobbyId.SAM).Object);
        app.Until(() => app.Shown("mainRoomsCanvas") && Razur.Shell.RoomListView.listView.Count > 0 && app.Shown("roomGrid"), 10);
        app.Driver.Click(Razur.Shell.RoomListView.listView.Single(t => t.roomValue == Bet).Object);

        app.Until(() => app.Received(WarpRequestTypeCode.LEAVE_ROOM).Length > 0, 10);
        Assert.True(Logged("Instance_OnGetRoomInfo: data is null!"));
        app.Until(() => !app.Host.Scenes.IsLoaded(CardTableSceneBuilder.Name) && app.Shown("mainRoomsCanvas"), 10);
        Assert.DoesNotContain(app.Server.Rooms, r => r.SessionIds.Contains(app.Client.sessionId));
        table.AssertNothingEscaped();
    }
}
