using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>A Tiến Lên table against the local server, played through the real screens with fixed deals.</summary>
public sealed class TienLenTableTests : IDisposable
{
    const long Bet = 1_000;
    readonly AppHarness app;
    readonly CardTableDriver table;

    public TienLenTableTests()
    {
        // Quick opponents, and a turn clock that never runs out within a test.
        app = new AppHarness(new ServerSettings
        {
            CardTables = new CardTableSettings { BotDelay = TimeSpan.FromMilliseconds(40), TurnTimeout = TimeSpan.FromMinutes(2) },
        });
        table = new CardTableDriver(app);
    }

    public void Dispose()
    {
        table.Dispose();
        app.Dispose();
    }

    long TopBarMoney => app.Shell.meView!.moneyView!.moneyNumber!.next;

    static IReadOnlyList<PlayingCard> Cards(string text) => PlayingCard.ParseList(text);

    /// <summary>
    /// The player's move: leading, the longest straight up from his lowest card (three or more), else every card of
    /// his lowest rank; on a single or a pair, the weakest one of the same size that beats it; on anything else a pass.
    /// </summary>
    static string? MyMove(IReadOnlyList<PlayingCard> hand, IReadOnlyList<PlayingCard> board)
    {
        var sorted = hand.OrderBy(c => c.Power).ToList();
        if (board.Count == 0)
        {
            var run = new List<PlayingCard> { sorted[0] };
            foreach (var c in sorted)
                if (c.Value == run[^1].Value + 1 && c.Value < 15) run.Add(c);
            var lead = run.Count >= 3 ? run : sorted.Where(c => c.Value == sorted[0].Value).ToList();
            return string.Join(" ", lead);
        }
        int top = board.Max(c => c.Power);
        if (board.Count == 1) return sorted.FirstOrDefault(c => c.Power > top) is { Rank: > 0 } single ? single.ToString() : null;
        if (board.Count != 2 || board[0].Value != board[1].Value) return null;
        var pair = sorted.GroupBy(c => c.Value).Where(g => g.Count() >= 2).Select(g => g.Take(2).ToList()).FirstOrDefault(p => p[1].Power > top);
        return pair == null ? null : string.Join(" ", pair);
    }

    static List<PlayingCard> Shown(IEnumerable<Razur.CardTable.CardData> cards) =>
        [.. cards.Select(c => PlayingCard.Parse(CardTableDriver.Name(c)))];

    [Fact]
    public void A_match_against_three_opponents_runs_from_the_deal_to_the_results_money_and_revealed_hands()
    {
        table.LogIn();
        table.Join(Bet);
        var bots = table.AddBots(3);
        Assert.True(CardTableDriver.Crowned(CardTableDriver.MeId));
        Assert.Equal(["start_btn"], CardTableDriver.Buttons);
        Assert.All(bots, b => Assert.Null(CardTableDriver.Badge(b)));
        long goldBefore = TopBarMoney;

        // The player leads a ten-card straight nobody beats, then a pair of aces only a pair of twos beats; he passes
        // on that and finishes with the two of hearts on the next round's singles.
        string mine = "Qs 5s 3s 4s 6s 2h 7s 8s 9s 10s Js Ad Ah";
        app.Server.SetNextDeal(table.RoomId, [Cards(mine),
            Cards("2s 2c 3c 3d 3h 4c 4d 4h 5c 5d Ks Kc As"),
            Cards("5h 6c 6d 6h 7c 7d 7h 8c 8d 8h 9c 9h Kh"),
            Cards("9d 10c 10d 10h Jc Jd Jh Qc Qd Qh Kd Ac 2d")]);
        table.StartAndDeal(13);
        Assert.Equal("3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ad Ah 2h", CardTableDriver.HandText);
        app.Until(() => bots.All(b => CardTableDriver.Badge(b) == 13), 3);

        // What the table showed at each of the player's turns: his move, the board, the badges, the seats' lines.
        var turns = new List<(string? Move, string Table)>();
        while (table.Ends == 0)
        {
            app.Until(() => table.MyTurn || table.Ends > 0, 10);
            if (table.Ends > 0) break;
            var move = MyMove(Shown(CardTableDriver.Hand.Select(c => c.cardData)), Shown(CardTableDriver.Manager.lastSubmitCards));
            turns.Add((move, string.Join(" ", CardTableDriver.Board) + " | " + string.Join(" ", bots.Select(CardTableDriver.Badge))
                + " | " + string.Join(", ", bots.Select(CardTableDriver.SeatText))));
            Assert.Equal(table.NewRound ? ["submit_btn"] : ["pass_btn", "submit_btn"], CardTableDriver.Buttons);
            if (move == null) table.Press("pass_btn");
            else table.Play(move);
        }

        Assert.Equal(["3s 4s 5s 6s 7s 8s 9s 10s Js Qs", "Ad Ah", null, "2h"], turns.Select(t => t.Move));
        // Everybody passed the straight: a new round with the board cleared and the names back; the twos took the
        // aces and the others passed; the next round's singles came up to the player.
        string[] names = [.. bots.Select(b => CardTableDriver.Seat(b).userData.displayName!)];
        Assert.Equal([
            " | 13 13 13 | " + string.Join(", ", names),
            " | 13 13 13 | " + string.Join(", ", names),
            $"2c 2s Ad Ah | 11 13 13 | {names[0]}, Bỏ lượt, Bỏ lượt",
            $"3c 5h 9d | 10 12 12 | {names[0]}, {names[1]}, {names[2]}",
        ], turns.Select(t => t.Table));

        // Each loser pays the bet for every card he kept: 10, 12 and 12.
        app.Until(() => CardTableDriver.TextsAt(CardTableDriver.MeId).Count == 2 && bots.All(b => CardTableDriver.TextsAt(b).Count == 2), 3);
        Assert.Equal(["+34.000 $", "THẮNG"], CardTableDriver.TextsAt(CardTableDriver.MeId).Order());
        Assert.Equal(["-10.000 $ THUA", "-12.000 $ THUA", "-12.000 $ THUA"], bots.Select(b => string.Join(" ", CardTableDriver.TextsAt(b).Order())));
        Assert.Equal(goldBefore + 34_000, CardTableDriver.SeatMoney(CardTableDriver.MeId));
        Assert.Equal(goldBefore + 34_000, TopBarMoney);
        Assert.Equal(["start_btn"], CardTableDriver.Buttons);
        app.Until(() => bots.All(b => CardTableDriver.Revealed(b).Length > 0), 2);
        Assert.Equal([Sorted("3d 3h 4c 4d 4h 5c 5d Ks Kc As"), Sorted("6c 6d 6h 7c 7d 7h 8c 8d 8h 9c 9h Kh"),
            Sorted("10c 10d 10h Jc Jd Jh Qc Qd Qh Kd Ac 2d")], bots.Select(CardTableDriver.Revealed));
        Assert.All(bots, b => Assert.Null(CardTableDriver.Badge(b)));

        // A money notice after the match (the server's settlement) shows at the own seat too.
        app.Server.SetMoney(RAZUR.me.username!, 2_000_000, RAZUR.me.koin);
        app.Until(() => CardTableDriver.SeatMoney(CardTableDriver.MeId) == 2_000_000, 3);
        Assert.Equal(2_000_000, TopBarMoney);

        // On the wire: the start, four plays of exactly the chosen cards and one pass.
        Assert.Equal([202, 204, 204, 203, 204], app.Received(UPDATE_PEERS).Select(MoveType));
        Assert.Empty(app.Driver.Errors);
    }

    static string[] Sorted(string cards) => [.. cards.Split(' ').Order()];

    static int MoveType(ReceivedRequest r) => System.Text.Json.JsonDocument.Parse(r.Json!).RootElement.GetProperty("type").GetInt32();
}
