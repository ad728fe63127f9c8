using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>A Phỏm table (lobby 9) against the local server, played through the real screens with set deals.</summary>
public sealed class PhomTableTests : IDisposable
{
    // The opponent moves first with ten cards; the player holds A-2-3 of spades, a pair of sevens and a pair of jacks.
    const string Mine = "As 2s 3s 7c 7d Kd Qc Js 9h";
    const string Bot = "2h 3h 5h 8c 8h 8s 10s Qs 6d 9d";
    // The top of the stock in the order of the draws.
    const string Stock = "10d 4c Jc Jh 2c 8d";
    const string Take = "PHOM_an_btn", Draw = "PHOM_boc_btn", LayDown = "PHOM_ha_btn", Attach = "PHOM_gui_btn", Sort = "PHOM_xep_btn",
        Submit = "submit_btn";

    readonly AppHarness app = new(new ServerSettings
    {
        CardTables = new CardTableSettings { BotDelay = TimeSpan.FromMilliseconds(200), TurnTimeout = TimeSpan.FromMinutes(2) },
    });
    SamTableDriver table = null!;
    int roomId, bot;

    public void Dispose() => app.Dispose();

    static PHOM_GameManager Phom => (PHOM_GameManager)Manager;

    static string[] Selected => [.. Manager.cardsOnHand.Values.Where(c => c.isSelected).Select(c => CardTableDriver.Name(c.cardData)).Order()];

    static string[] Row(int userId) =>
        [.. Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.userId == userId && c.orderOnCanvas is >= 0 and < 100)
            .OrderBy(c => c.Rect.Position.X).Select(c => CardTableDriver.Name(c.cardData))];

    static string[] Melds(int userId) =>
        [.. Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.userId == userId && c.orderOnCanvas >= 200)
            .Select(c => CardTableDriver.Name(c.cardData)).Order()];

    void SitDownWithTheOpponent(string mine)
    {
        table = new SamTableDriver(app).LogIn();
        roomId = table.SitDown(LobbyId.PHOM);
        bot = app.Server.AddBot(roomId);
        table.UntilSeated(2);
        app.Server.SetNextDeal(roomId, Deal(mine, Bot, Stock));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        // The deal ends with the hand grouped into melds.
        app.Until(() => app.LogLines.Contains("ReorderCardOnHand") && Hand.Length == 9 && HandLaidOut(), 10);
    }

    // The player's turn with take and draw; the opponent discarded first.
    void UntilMyTurn() => app.Until(() => Shown(Draw) && Ring(Me), 10);

    void DrawAndDiscard(string discard)
    {
        UntilMyTurn();
        table.Press(Draw);
        app.Until(() => Hand.Length == 10 && HandLaidOut() && Shown(Submit), 5);
        table.Play(discard);
    }

    // The whole match: while the opponent moves only the re-sort shows; the take of a card that makes no meld is
    // refused with its notice and nothing later; draws and discards lay the rows out; the take of a jack goes into the
    // hand and out of the opponent's row; the opponent lays its set down; on the lay-down turn the suggestion raises
    // the melds, the lay-down puts them before the player, a card is attached to the opponent's set, and the last
    // discard ends the match with the places, the money and the opponent's hand laid open.
    [Fact]
    public void A_match_against_an_opponent_runs_from_the_deal_through_take_lay_down_and_attach_to_the_results_and_money()
    {
        SitDownWithTheOpponent(Mine);
        long goldBefore = app.Shell.meView!.moneyView!.moneyNumber!.next;
        app.Until(() => Row(bot).SequenceEqual(["Qs"]), 5);
        UntilMyTurn();
        Assert.Equal([Take, Draw], ShownButtons.Order());

        table.Press(Take);
        app.Until(() => CardTableDriver.Toast == "Không thể ăn được" && !CardTableDriver.Blocked, 3);
        Assert.False(WarpClient.timeOutHelper.IsWorking("TAKE_CARD"));
        app.Advance(6);
        Assert.NotEqual(TableMoveToasts.TimeOutText, CardTableDriver.Toast);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("time out", StringComparison.OrdinalIgnoreCase));

        table.Press(Draw);
        app.Until(() => Hand.Length == 10 && HandLaidOut(), 5);
        Assert.Equal([Sort, Submit], ShownButtons.Order());
        table.Play("Kd");
        app.Until(() => Shown(Sort) && !Shown(Submit) && Row(Me).SequenceEqual(["Kd"]), 5);
        DrawAndDiscard("Qc");
        app.Until(() => Row(bot).SequenceEqual(["Qs", "10s", "Jh"]), 10);

        UntilMyTurn();
        table.Press(Take);
        app.Until(() => Manager.cardsOnHand.ContainsKey("11_4") && HandLaidOut(), 5);
        Assert.True(Manager.cardsOnHand["11_4"].isHighlight);
        Assert.Equal([Sort, Submit], ShownButtons.Order());
        app.Until(() => Row(bot).SequenceEqual(["Qs", "10s"]), 5);
        table.Play("9h");

        // The opponent's lay-down turn: its set before its seat.
        app.Until(() => Melds(bot).SequenceEqual(["8c", "8h", "8s"]) && Row(bot).Length == 3, 10);

        // The last turn is the key turn.
        UntilMyTurn();
        Assert.Equal(PHOM_GameManager.KeyTurnText, Status(Me));
        table.Press(Draw);
        app.Until(() => Shown(LayDown) && Selected.SequenceEqual(["2s", "3s", "As", "Jc", "Jh", "Js"]), 5);
        Assert.Equal([Attach, LayDown, Sort, Submit], ShownButtons.Order());
        table.Press(LayDown);
        app.Until(() => Melds(Me).Length == 6 && Hand.Length == 4 && HandLaidOut(), 5);
        Assert.Equal(3, Phom.suitesOnGame.Count);

        app.Driver.ClickAt(Manager.cardsOnHand["8_3"].Rect.Position);
        Assert.Equal(["8d"], Selected);
        table.Press(Attach);
        app.Until(() => Melds(bot).SequenceEqual(["8c", "8d", "8h", "8s"]) && Hand.Length == 3, 5);
        Assert.Equal("8c 8h 8s 8d", string.Join(" ", app.Server.Match(roomId)!.Phom!.Melds.Single(m => m.OwnerId == bot).Cards));

        table.Play("10d");
        app.Until(() => Shown("start_btn"), 10);
        var mine = Seat(Me).AvatarPosition;
        var theirs = Seat(bot).AvatarPosition;
        Assert.Contains(new FloatingTexts.Seen("NHẤT", mine, true), table.Texts.At(mine));
        Assert.Contains(new FloatingTexts.Seen("BÉT", theirs, false), table.Texts.At(theirs));
        var below = new Vector2(0, TableUnits.ToCanvas(PHOM_GameManager.MoneyBelow));
        Assert.Contains(table.Texts.At(mine - below), t => t.Text == PlayerView.MoneyChangeText(Bet) && t.Positive);
        Assert.Contains(table.Texts.At(theirs - below), t => t.Text == PlayerView.MoneyChangeText(-Bet) && !t.Positive);
        app.Until(() => app.Shell.meView!.moneyView!.moneyNumber!.next == goldBefore + Bet, 5);
        // What the opponent kept lies open and greyed at its seat.
        var kept = Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas >= 100 && c.orderOnCanvas < 200).ToList();
        Assert.Equal("2c 2h 3h 4c 5h 6d", string.Join(" ", kept.Select(c => CardTableDriver.Name(c.cardData)).Order()));
        Assert.All(kept, c => Assert.Equal(Card.Disabled, c.contentImg!.Color));
        Assert.Equal(["invite_btn", "start_btn"], ShownButtons.Order());
        Assert.DoesNotContain(IGUIM.GetPlayersOnBoard()!.Keys, Ring);
        table.AssertNothingEscaped();
    }

    // The player's line drops after the opponent took his four of hearts; started again, he is seated back into the
    // running match: the hand as the server holds it, each seat's row with its last discard at the end, the card the
    // opponent took stacked at its seat, highlighted, and the turn with take and draw; the match goes on from there.
    // The melds on the table are not in the room information, so after a rejoin nothing can be attached to them.
    [Fact]
    public void A_rejoin_into_a_running_match_restores_the_hand_the_rows_and_the_taken_cards()
    {
        SitDownWithTheOpponent("As 2s 3s 7c 7d Kd Qc Js 4h");
        DrawAndDiscard("4h");
        app.Until(() => Row(bot).SequenceEqual(["Qs", "10s"]) && Row(Me).Length == 0, 10);
        UntilMyTurn();
        var match = app.Server.Match(roomId)!;
        Assert.Equal(["4h"], match.Phom!.Taken[bot].Select(c => c.ToString()));

        app.Server.Cut(app.Client.sessionId);
        app.Restart();
        table.LogIn();
        Assert.Equal(roomId, table.SitDown(LobbyId.PHOM));

        app.Until(() => Hand.Length == 9 && HandLaidOut() && Row(bot).Length == 2 && Shown(Draw), 10);
        Assert.Equal(match.Hands[Me].Select(c => c.ToString()).Order(), Hand.Order());
        Assert.Equal(["Qs", "10s"], Row(bot));
        var taken = Manager.cardsOnBoard["4_4"];
        Assert.True(taken.isHighlight && taken.Object.ActiveInHierarchy);
        Assert.Equal((-1, bot), (taken.orderOnCanvas, taken.userId));
        Assert.Equal(["4h"], Seat(bot).userData.acquiredCards!.Select(CardTableDriver.Name));
        Assert.Equal([Take, Draw], ShownButtons.Order());
        Assert.Equal([Me], IGUIM.GetPlayersOnBoard()!.Keys.Where(Ring));
        Assert.Empty(Phom.suitesOnGame);

        table.Press(Draw);
        app.Until(() => Hand.Length == 10 && HandLaidOut() && Shown(Submit), 5);
        table.AssertNothingEscaped();
    }
}
