/*
 * Plays dice rounds in which the test, not a clock, moves the table from state to state. SitDown
 * starts the server with frozen tables, logs the guest in and joins a lobby; StepTo and Step then
 * advance the round, while Until runs the client until the screen shows the expected effect. A
 * second player is a TablePeer, which talks to the server over its own connection without any
 * screens. Results are fixed with SetNextDice before the round reaches its end, and checks compare
 * the screen with the server's own table in table.Dice.
 */
using Razur.Casino;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Integration.Tests.DiceTableDriver;

namespace Razur.Integration.Tests;

/// <summary>
/// The dice tables through the client's screens against the local server, the round stepped by the test: a Bầu Cua
/// round with its settlement and balance, the refusals, the dealer's flow, an older Xóc Đĩa table with its lucky door,
/// a lost connection mid-round, a player leaving during the settlement and doors out of range from the server.
/// </summary>
public sealed class DiceTableTests : IDisposable
{
    /// <summary>
    /// The toast for connection trouble. Tests check that it is absent to prove that a request was
    /// answered and did not time out.
    /// </summary>
    const string Trouble = "Kết nối gặp sự cố, vui lòng thử lại!";

    /// <summary>
    /// Set by SitDown and not by a constructor, because the server settings are chosen there.
    /// Dispose allows for null, as a test can fail before SitDown has assigned it.
    /// </summary>
    AppHarness app = null!;
    DiceTableDriver table = null!;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Table states are compared as plain numbers, because the older table counts its states in a
    /// different enum, CASINOGameStateOld.
    /// </summary>
    static int Current(CASINOGameState s) => (int)s;

    /// <summary>
    /// Must come first in a test, since it creates both the harness and the driver. The fixed seed
    /// and the lucky chance of 0 keep rounds repeatable, and with money updates off a change in
    /// gold comes from the round itself. Returns the room id, which the calls that fix dice or
    /// leave the room need.
    /// </summary>
    int SitDown(LobbyId lobby, bool frozen = true)
    {
        app = new AppHarness(new ServerSettings
        {
            DiceTables = new DiceTableSettings { Frozen = frozen, Seed = 3, LuckyPercent = 0, MoneyUpdates = false },
        });
        table = new DiceTableDriver(app).LogIn();
        return table.Join(lobby);
    }

    /// <summary>
    /// Brings the server's second account to the same kind of table, so SitDown must have run. It
    /// returns only when the guest's client knows the player, either among the room's users or on
    /// the board; otherwise a later check for his seat or bets could run too early.
    /// </summary>
    TablePeer Peer(int roomId, LobbyId lobby)
    {
        var account = app.Server.Settings.Accounts[1];
        var peer = TablePeer.LogIn(app.Server.Endpoints.Tcp, account.UserName, account.Password);
        peer.SitDown((int)lobby, 1000);
        table.Until(() => Screen.allUsers.Any(u => u.id == peer.UserId) || Screen.playersOnBoard.ContainsKey(peer.UserId), "the peer at the table");
        return peer;
    }

    [Fact]
    public void A_Bau_Cua_round_takes_two_bets_shows_the_result_settles_and_the_balance_follows()
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        table.StepTo(Current(CASINOGameState.BET));
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc));
        // Read before any stake is placed, because the settlement's change is compared with the
        // balance from before the bets.
        long before = RAZUR.me.gold;
        // Faces 2, 2 and 4 make door 2 win twice and door 4 once, while door 6 loses. So the
        // guest's 5.000 on door 2 wins and the 1.000 on door 6 is lost.
        app.Server.SetNextDice(roomId, 2, 2, 4);
        table.Chip(2);
        table.Door(2);
        table.Until(() => OwnBet(2) == "5.000", "the bet on Bầu");
        table.Chip(1);
        table.Door(6);
        table.Until(() => OwnBet(6) == "1.000" && Screen.allChipsOnBoard.Count == 2, "the bet on Tôm");
        Assert.Equal(("5.000", "1.000"), (Total(2), Total(6)));
        // Doors count from 1 and the arrays from 0, so door 2 is index 1 and door 6 is index 5.
        // The same shift applies to allPots, where allPots[1] is door 2.
        Assert.Equal([0L, 5000, 0, 0, 0, 1000], table.Dice.Stakes[MeId]);

        table.StepTo(Current(CASINOGameState.END));
        Assert.Equal([2, 2, 4], Screen.history[^1].faces);
        Assert.True(Screen.batdia!.isOpen);
        table.Until(() => Screen.allPots[1].winEfx!.ActiveSelf && Screen.allPots[3].winEfx!.ActiveSelf, "the win marks", 3);
        // Still only the guest's own chip; the dealer's payment then adds a second one to the
        // door.
        Assert.Equal(1, ChipsOn(2));
        table.Until(() => ChipsOn(2) == 2, "the dealer's payment", 3);
        // The net change as the server worked it out. It is positive because the win on door 2
        // outweighs the 1.000 lost on door 6.
        long change = table.Dice.LastChange[MeId];
        Assert.True(change > 0, $"a win of Bầu twice and a loss of Tôm came out as {change}");
        table.Until(() => Texts.Contains("THẮNG"), "the result over the seat", 3);
        Assert.Contains(PlayerView_MoneyText(change), Texts);
        // The chips must have left the board before the balance is compared, so that the
        // settlement has finished on screen.
        table.Until(() => Screen.ChipsInUse == 0, "the chips home", 4);
        Assert.Equal(before + change, RAZUR.me.gold);
        Assert.DoesNotContain(Trouble, table.Toasts);
        Assert.Empty(app.Driver.Errors);
    }

    /// <summary>
    /// Uses the client's own formatter, so the test checks that the right amount is shown, not how
    /// it is formatted.
    /// </summary>
    static string PlayerView_MoneyText(long change) => Razur.CardTable.PlayerView.MoneyChangeText(change);

    /// <summary>
    /// The first text selects the case in the switch of the test below and the second is the
    /// expected toast. The two must be changed together: a text that matches no case runs the
    /// default one, the dealer's sale.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "a bet outside the betting", "Hiện tại chưa thể đặt cửa" },
        { "a fourth door", "Bạn không thể đặt quá 3 cửa" },
        { "more than twenty times the bet on a door", "Mỗi cửa chỉ được đặt 20 lần mức cược" },
        { "a stand-up during the round", "Bạn chưa thể đứng lên trong khi chơi" },
        { "a buy while the dealer sells", "Vui lòng đợi hết thời gian bán cửa" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_shows_its_text_and_no_time_out_follows(string what, string text)
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        switch (what)
        {
            case "a bet outside the betting":
                // The table has not been stepped to BET yet, so the server must refuse this door.
                table.Door(1);
                break;
            case "a fourth door":
                table.StepTo(Current(CASINOGameState.BET));
                for (int pot = 1; pot <= 3; pot++)
                {
                    table.Door(pot);
                    // Each bet has to be on the table before the next, so that the fourth door is
                    // clearly the one over the limit of three.
                    table.Until(() => OwnBet(pot) == "1.000", $"the bet on door {pot}");
                }
                table.Door(4);
                break;
            case "more than twenty times the bet on a door":
                table.StepTo(Current(CASINOGameState.BET));
                // Chip 4 is worth 20.000, which is twenty times the stake of 1.000. It fills the
                // limit exactly and is accepted; one more chip of 1.000 goes over it.
                table.Chip(4);
                table.Door(1);
                table.Until(() => OwnBet(1) == "20.000", "a bet of the largest chip");
                table.Chip(1);
                table.Door(1);
                break;
            case "a stand-up during the round":
                table.Press(IGUIM_Casino.Seat);
                table.Until(() => RAZUR.me.seatOrder >= 0, "the seat");
                table.StepTo(Current(CASINOGameState.BET));
                Assert.False(IGUIM_Casino.IsButtonActive(IGUIM_Casino.Seat));
                IGUIM_Casino.CASINO_seatBtn_Click(); // the button hides once the round runs; a late press still reaches the server
                break;
            default:
                var peer = Peer(roomId, LobbyId.BAUCUA);
                peer.Dice(225);
                table.Until(() => Screen.players[0].Object.ActiveSelf, "the peer in the dealer's seat");
                table.StepTo(Current(CASINOGameState.BET));
                table.Door(3);
                table.Until(() => OwnBet(3) == "1.000", "the bet");
                // The peer, as dealer, can offer a door in this state, but buying belongs to
                // BUY_POT. The guest's toggle on door 3 therefore comes too early. The door's
                // toggle has index 2.
                table.StepTo(Current(CASINOGameState.STOP_SET_BET));
                peer.Dice(227, pot: 3);
                table.Until(() => Screen.sellBuyPotsToggle!.IsShown(2), "the buy offer");
                table.DoorToggle(3);
                break;
        }
        table.Until(() => Toast == text, text);
        // Gives a time-out the time to appear; without the wait, the check for its absence would
        // pass too soon to mean anything.
        table.Wait(6);
        Assert.DoesNotContain(Trouble, table.Toasts);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void The_dealer_takes_the_seat_sells_a_door_another_player_buys_it_the_dealer_takes_the_rest_and_gives_up()
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        var peer = Peer(roomId, LobbyId.BAUCUA);
        peer.Dice(224);
        table.Until(() => SeatOf(peer.UserId) is { } s && s != Screen.ownPanel, "the peer seated");
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.LamCai));
        table.Press(IGUIM_Casino.LamCai);
        // A seat order of -2 marks the dealer, whose panel is players[0].
        table.Until(() => RAZUR.me.seatOrder == -2 && SeatOf(MeId) == Screen.players[0], "the guest in the dealer's seat");
        Assert.Contains(table.Toasts, t => t.EndsWith(" đã trở thành cái", StringComparison.Ordinal));
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.Bo));

        table.StepTo(Current(CASINOGameState.BET));
        // The dealer needs someone else's stakes on the table: 1.000 on door 1, which he will
        // sell, and 5.000 on door 4, which he keeps.
        peer.Dice(214, pot: 1, bet: 1000);
        peer.Dice(214, pot: 4, bet: 5000);
        table.Until(() => Total(1) == "1.000" && Total(4) == "5.000" && Screen.allChipsOnBoard.Count == 2, "the peer's bets");
        table.Door(2); // the dealer does not bet
        Assert.Equal(2, Screen.allChipsOnBoard.Count);

        table.Step();
        Assert.Equal(Current(CASINOGameState.STOP_SET_BET), State);
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.CanCua));
        // Before the sale every one of the six doors is on offer; toggles 0 to 5 stand for doors 1
        // to 6.
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Screen.sellBuyPotsToggle!.IsShown(i)));
        table.DoorToggle(1);
        table.Until(() => !Screen.sellBuyPotsToggle!.IsShown(0) && table.Dice.Sold.ContainsKey(1), "the sale of Hươu");
        Assert.False(IGUIM_Casino.IsButtonActive(IGUIM_Casino.CanCua)); // a sale ends the choice of taking every door
        // The peer must have been told of the sale before the table moves on to the state in which
        // he buys.
        peer.Heard(66);

        table.Step();
        Assert.Equal(Current(CASINOGameState.BUY_POT), State);
        peer.Dice(228, pot: 1);
        table.Until(() => Screen.sellPotsAndUser.GetValueOrDefault(1) == peer.UserId, "the buyer of Hươu");
        Assert.Contains("MUA CỬA HƯƠU", Texts);

        // The round settles with Hươu bought.
        app.Server.SetNextDice(roomId, 2, 3, 4);
        table.StepTo(Current(CASINOGameState.END));
        table.Until(() => Texts.Contains("THẮNG") || Texts.Contains("THUA"), "the results", 8);

        // The next round the dealer takes every door.
        table.StepTo(Current(CASINOGameState.BET));
        peer.Dice(214, pot: 5, bet: 1000);
        table.Until(() => Total(5) == "1.000", "the peer's bet");
        table.Step();
        // The choice of taking every door is back, because no door has been sold in this new
        // round.
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.CanCua));
        table.Press(IGUIM_Casino.CanCua);
        table.Until(() => table.Toasts.Contains("Nhà cái cân cửa") && table.Dice.TookAll, "every door taken");
        Assert.False(IGUIM_Casino.IsButtonActive(IGUIM_Casino.CanCua));
        // The dealer gives up the seat in WAIT, outside the betting and the settlement.
        table.StepTo(Current(CASINOGameState.WAIT));
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.Bo));
        table.Press(IGUIM_Casino.Bo);
        table.Until(() => RAZUR.me.seatOrder != -2 && !Screen.players[0].Object.ActiveSelf, "the dealer's seat given up");
        Assert.Contains(table.Toasts, t => t.EndsWith(" từ bỏ cái", StringComparison.Ordinal));
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.LamCai));
        Assert.DoesNotContain(Trouble, table.Toasts);
        Assert.Empty(app.Driver.Errors);
        peer.Dispose();
    }

    [Fact]
    public void An_older_Xoc_Dia_table_flickers_its_lucky_door_and_shows_it_through_the_result()
    {
        int roomId = SitDown(LobbyId.XOCDIA_OLD);
        Assert.True(Screen.isOldVersion);
        Assert.Equal(CasinoMode.XOCDIA, Screen.casinoMode);
        Assert.Equal("", app.Shell.roomBetValue!.Content);
        // The older table has its own state numbers, so the cast is from CASINOGameStateOld and
        // not through Current.
        table.StepTo((int)CASINOGameStateOld.BET);
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc));
        table.Door(2);
        // The smallest bet is 500 here, not the 1.000 of the Bầu Cua table.
        table.Until(() => OwnBet(2) == "500", "the bet on Lẻ");
        // The lucky door and the dice must both be fixed before the step that ends the betting,
        // which starts the flicker. The faces 1, 1, 1, 0 add up to 3, an odd number, so Lẻ, door
        // 2, wins.
        app.Server.SetNextLucky(roomId, 2, 3);
        app.Server.SetNextDice(roomId, 1, 1, 1, 0);
        table.Step();
        Assert.Equal((int)CASINOGameStateOld.WAIT, State);
        Assert.Contains("Nhà cái kết thúc nhận cược", table.Toasts);
        Assert.False(IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc));
        // Lets the flicker run out, so that the mark has settled. Doors whose label is hidden
        // count as empty, which leaves x3 on allPots[2] alone.
        table.Wait(3.6);
        Assert.Equal(["", "", "x3", "", "", ""], Screen.allPots.Select(p => p.txtLucky!.Object.ActiveSelf ? p.txtLucky.Content : ""));
        table.Step();
        Assert.Equal((int)CASINOGameStateOld.END, State);
        Assert.Equal("x3", Screen.allPots[2].txtLucky!.Content);
        Assert.Equal(2, Screen.history[^1].mainPot);
        table.Until(() => Screen.allPots[1].winEfx!.ActiveSelf, "the win mark on Lẻ", 3);
        table.Until(() => Texts.Contains("THẮNG"), "the player's result", 5);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_connection_lost_mid_round_comes_back_with_the_doors_the_own_bets_and_the_bowl()
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        var peer = Peer(roomId, LobbyId.BAUCUA);
        table.StepTo(Current(CASINOGameState.BET));
        table.Door(5);
        peer.Dice(214, pot: 3, bet: 1000);
        table.Until(() => OwnBet(5) == "1.000" && Total(3) == "1.000", "the bets");
        // Kept from before the cut, so the checks at the end look at the same bowl after the
        // recovery.
        var bowl = Screen.batdia!;
        app.Server.Cut(app.Client.sessionId);
        table.Until(() => WarpClient.currentState == WarpConnectionState.RECOVERING, "the lost connection");
        // The table is wiped while away; the room information brings it back.
        Screen.ResetBoard();
        // With the countdown cleared too, whatever shows after the recovery must have been rebuilt
        // from the server's room information.
        IGUIM_Casino.SetTime(0);
        table.Until(() => WarpClient.currentState != WarpConnectionState.RECOVERING && OwnBet(5) == "1.000" && Total(3) == "1.000", "the table restored", 20);
        // The total equals the guest's single bet, so restoring the table did not count his stake
        // twice.
        Assert.Equal("1.000", Total(5));
        Assert.Equal(Current(CASINOGameState.BET), State);
        Assert.False(bowl.isOpen);
        Assert.True(bowl.imgCoolDown!.Object.ActiveInHierarchy, "the countdown did not come back");
        Assert.True(IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc));
        peer.Dispose();
    }

    [Fact]
    public void A_player_leaving_during_the_settlement_leaves_his_seat_and_the_settlement_ends_cleanly()
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        var peer = Peer(roomId, LobbyId.BAUCUA);
        peer.Dice(224);
        table.Until(() => SeatOf(peer.UserId) is { } s && s != Screen.ownPanel, "the peer seated");
        table.StepTo(Current(CASINOGameState.BET));
        peer.Dice(214, pot: 1, bet: 1000);
        peer.Dice(214, pot: 2, bet: 1000);
        table.Door(2);
        table.Until(() => Screen.allChipsOnBoard.Count == 3, "three chips");
        // Three times face 2 pays both the guest and the peer on door 2 and takes the peer's chip
        // on door 1, so chips are moving to and from the leaver's seat.
        app.Server.SetNextDice(roomId, 2, 2, 2);
        table.StepTo(Current(CASINOGameState.END));
        // Puts the leave in the middle of the settlement, after its animations have begun and
        // before the chips are home.
        table.Wait(3);
        peer.Leave(roomId);
        table.Until(() => table.Toasts.Any(t => t.EndsWith(" đã thoát khỏi phòng", StringComparison.Ordinal)), "the leave");
        Assert.Null(SeatOf(peer.UserId));
        // The chips bound for the empty seat must be released as well, or this count would never
        // reach 0.
        table.Until(() => Screen.ChipsInUse == 0, "the settlement's end", 8);
        Assert.Empty(app.Driver.Errors);
        peer.Dispose();
    }

    [Fact]
    public void Doors_and_faces_out_of_range_from_the_server_are_logged_and_skipped()
    {
        int roomId = SitDown(LobbyId.BAUCUA);
        table.StepTo(Current(CASINOGameState.BET));
        table.Door(1);
        table.Until(() => Screen.allChipsOnBoard.Count == 1, "the bet");
        int session = app.Client.sessionId;
        // Sent straight to the client's session, past the table's own rules. The table has six
        // doors: 9, 12 and 44 lie above them and 0 below, and the faces 7 and -3 match no door.
        app.Server.Notify(session, 38, $$"""{"user":{"id":{{MeId}},"seatOrder":-1},"pot":9,"bet":1000}""");
        app.Server.Notify(session, 66, """{"pot":0}""");
        app.Server.Notify(session, 67, """{"pot":12,"userId":5}""");
        app.Server.Notify(session, 10, """{"vi":{"faces":[7,1,-3]},"pots":[{"pot":44,"bet":10}],"users":[]}""");
        // Long enough for the result with the bad faces to play through, so an error during its
        // animation would be caught too.
        table.Wait(7);
        Assert.Contains("door 9 is out of range", app.AllLog);
        Assert.Contains("is out of range", app.AllLog);
        Assert.Empty(app.Driver.Errors);
        // The bad messages must not throw the player out of the room.
        Assert.Equal(roomId, RAZUR.currentRoom?.room?.id);
    }
}
