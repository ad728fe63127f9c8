using Razur.App;
using Razur.CardTable;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>
/// The card rooms whose games the local server does not play (Phỏm, Mậu Binh), in the client's bundled
/// configuration: the player sits alone, and the start button is answered at once instead of running into its time-out.
/// </summary>
public sealed class UnplayedGameTests : IDisposable
{
    readonly AppHarness app = new(ClientStart.BundledServer);
    readonly CardTableDriver table;

    public UnplayedGameTests() => table = new CardTableDriver(app);

    public void Dispose()
    {
        table.Dispose();
        app.Dispose();
    }

    [Theory]
    [InlineData(LobbyId.PHOM)]
    [InlineData(LobbyId.MAUBINH)]
    public void The_start_alone_is_refused_for_want_of_players_and_no_connection_warning_follows(LobbyId game)
    {
        table.LogIn();
        table.Join(1_000, game);
        Assert.Equal([CardTableDriver.MeId], IGUIM.GetPlayersOnBoard()!.Keys.Where(CardTableDriver.Seated));
        app.Until(() => IGUIM.IsButtonActive("start_btn"), 5);

        table.Press("start_btn");
        app.Until(() => CardTableDriver.Toast == "Chưa đủ người chơi" && !CardTableDriver.Blocked, 3);
        Assert.False(WarpClient.timeOutHelper.IsWorking(nameof(WarpNotifyTypeCode.START_MATCH)));

        // Past the move's time-out (5 s) nothing more is said.
        app.Advance(6);
        Assert.NotEqual(TableMoveToasts.TimeOutText, CardTableDriver.Toast);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("time out", StringComparison.OrdinalIgnoreCase));
        Assert.Single(app.Received(UPDATE_PEERS));
        Assert.Empty(app.Driver.Errors);
    }
}
