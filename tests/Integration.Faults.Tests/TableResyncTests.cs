using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>Back into a running match after the connection dropped: the room information restores the table.</summary>
public sealed class TableResyncTests : IDisposable
{
    const string Mine = "3s 4c 5d 6h 7s 8c 9d Ah Ad Ac";
    const string Bot1 = "3c 4d 5h 6s 8d 10s Js Qc Kd 2s";
    const string Bot2 = "3d 4h 5s 6c 8h 9s 10d Jc Qh 2c";

    readonly AppHarness app = new(new ServerSettings
    {
        // The opponents answer after the line is down; the player's own clock never runs out here.
        CardTables = new CardTableSettings { BotDelay = TimeSpan.FromMilliseconds(300), TurnTimeout = TimeSpan.FromMinutes(1) },
    });

    public void Dispose() => app.Dispose();

    // The player leads a single and loses the line; both opponents answer meanwhile, unseen. Once the client is back
    // (recovered with its old session after a cut, or after the keep-alives of a stalled line went unanswered, or
    // started again and seated from the bet grid) the room information lays the hand out face up, puts every seat's
    // last play on the board, shows the opponents' remaining cards and gives the player the turn with play and pass,
    // and the next move is the server's to take.
    [Theory]
    [InlineData("cut")]
    [InlineData("stall")]
    [InlineData("restart")]
    public void A_dropped_line_comes_back_to_the_running_match_as_it_stands(string fault)
    {
        var table = new SamTableDriver(app).LogIn();
        int roomId = table.SitDown();
        int[] bots = [app.Server.AddBot(roomId), app.Server.AddBot(roomId)];
        table.UntilSeated(3);
        app.Server.SetNextDeal(roomId, Deal(Mine, Bot1, Bot2));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        app.Until(() => Hand.Length == 10 && HandLaidOut() && Shown("SAM_huy_btn"), 10);
        table.Press("SAM_huy_btn");
        app.Until(() => Shown("submit_btn"), 5);

        table.Play("3s");
        int session = app.Client.sessionId;
        long dropped = app.Server.Received.Max(r => r.Sequence);
        if (fault == "restart")
        {
            // The player starts the client again and takes his seat from the lobby's bet grid.
            app.Server.Cut(session);
            app.Until(() => app.Server.Match(roomId)!.TurnUserId == Me, 5);
            app.Restart();
            table.LogIn();
            Assert.Equal(roomId, table.SitDown());
        }
        else
        {
            // The way back stays shut until the opponents have answered.
            app.Server.Swallow((byte)WarpRequestTypeCode.SEND_KEEP_ALIVE, persistent: true);
            if (fault == "cut") Assert.Equal(1, app.Server.Cut(session));
            else
            {
                Assert.Equal(1, app.Server.Stall(session));
                // Three keep-alives go unanswered before the client gives the line up.
                table.FastForward(() => WarpClient.currentState == WarpConnectionState.RECOVERING, 15);
            }
            app.Until(() => WarpClient.currentState == WarpConnectionState.RECOVERING, 5);
            app.Until(() => app.Server.Match(roomId)!.TurnUserId == Me, 5);
            app.Server.ClearScripts((byte)WarpRequestTypeCode.SEND_KEEP_ALIVE);
        }

        var match = app.Server.Match(roomId)!;
        app.Until(() => WarpClient.currentState == WarpConnectionState.CONNECTED
                        && app.Server.Received.Any(r => r.Sequence > dropped && r.Code == (byte)WarpRequestTypeCode.GET_ROOM_INFO), 15);
        app.Until(() => HandLaidOut() && Board.Length == 3, 5);
        Assert.Equal(match.Hands[Me].Select(c => c.ToString()), Hand);
        Assert.Equal(new[] { "3s", "4d", "5s" }, Board);
        Assert.All(bots, b => Assert.Equal(9, Badge(b)));
        Assert.Equal([Me], IGUIM.GetPlayersOnBoard()!.Keys.Where(Ring));
        Assert.Equal(["pass_btn", "submit_btn"], ShownButtons);
        Assert.True(IGUIM.GetRoomData()!.started);

        // The server takes the pass and tells the table.
        table.Press("pass_btn");
        app.Until(() => app.LogLines.Contains("pass turn - userId: " + Me), 5);
        table.AssertNothingEscaped();
    }
}
