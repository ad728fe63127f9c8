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
            CardTables = new CardTableSettings { BotDelay = TimeSpan.FromMilliseconds(100), TurnTimeout = TimeSpan.FromMinutes(2) },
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
    /// his lowest rank; on a single, the lowest single that beats it; on a pair, the lowest two of a rank that beat it; on anything else a pass.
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

    static List<PlayingCard> AsDealt(IEnumerable<CardData> cards) =>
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
            var move = MyMove(AsDealt(CardTableDriver.Hand.Select(c => c.cardData)), AsDealt(CardTableDriver.Manager.lastSubmitCards));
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
        Assert.DoesNotContain(bots.Append(CardTableDriver.MeId), CardTableDriver.Ringed);
        app.Until(() => bots.Select(b => CardTableDriver.Revealed(b).Length).SequenceEqual([10, 12, 12]), 2);
        Assert.Equal([Sorted("3d 3h 4c 4d 4h 5c 5d Ks Kc As"), Sorted("6c 6d 6h 7c 7d 7h 8c 8d 8h 9c 9h Kh"),
            Sorted("10c 10d 10h Jc Jd Jh Qc Qd Qh Kd Ac 2d")], bots.Select(CardTableDriver.Revealed));
        Assert.All(bots, b => Assert.Null(CardTableDriver.Badge(b)));

        // A money notice after the match (the server's settlement) shows at the own seat too.
        app.Server.SetMoney(RAZUR.me.username!, 2_000_000, RAZUR.me.koin);
        app.Until(() => CardTableDriver.SeatMoney(CardTableDriver.MeId) == 2_000_000, 3);
        Assert.Equal(2_000_000, TopBarMoney);

        // On the wire: the start, the plays of exactly the chosen cards and one pass.
        var moves = app.Received(UPDATE_PEERS);
        Assert.Equal([202, 204, 204, 203, 204], moves.Select(MoveType));
        Assert.Equal(turns.Select(t => t.Move).OfType<string>(),
            moves.Where(m => MoveType(m) == 204).Select(m => string.Join(" ", SubmittedCards(m).OrderBy(c => c.Power))));
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_refused_play_warns_lays_the_hand_out_again_with_nothing_selected_and_leaves_the_turn_to_the_player()
    {
        table.LogIn();
        table.Join(Bet);
        int bot = table.AddBots(1)[0];
        app.Server.SetNextDeal(table.RoomId, [Cards("3s 5s 9d Jh Kh"), Cards("4c 6d 8h 10s Qc")]);
        table.StartAndDeal(5);
        table.UntilMyTurn();

        table.Play("3s 5s");
        app.Until(() => CardTableDriver.Toast == "Đánh bài không hợp lệ" && !CardTableDriver.Blocked, 3);
        app.Until(() => CardTableDriver.HandLaidOut, 2);
        Assert.Equal("3s 5s 9d Jh Kh", CardTableDriver.HandText);
        Assert.Empty(CardTableDriver.Board);
        Assert.Equal(["submit_btn"], CardTableDriver.Buttons);
        Assert.True(CardTableDriver.Ringed(CardTableDriver.MeId));
        Assert.False(CardTableDriver.Ringed(bot));
        Assert.Equal(CardTableDriver.MeId, app.Server.Match(table.RoomId)!.TurnUserId);
        Assert.False(WarpClient.timeOutHelper.IsWorking(nameof(GameNotifyTypesCode_TLMNDL.SUBMIT_TURN)));
        Assert.Equal([new PlayingCard(3, 1), new PlayingCard(5, 1)], SubmittedCards(app.Received(UPDATE_PEERS).Last()));

        // The refusal freed the play, so the next one goes out and lands on the board.
        table.Play("3s");
        app.Until(() => CardTableDriver.Board.SequenceEqual(["3s", "4c"]), 5);
        Assert.Equal("5s 9d Jh Kh", CardTableDriver.HandText);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_pass_shows_on_the_players_seat_until_the_round_closes_and_a_pass_on_a_new_round_is_refused()
    {
        table.LogIn();
        table.Join(Bet);
        var bots = table.AddBots(2);
        app.Server.SetNextDeal(table.RoomId, [Cards("3s 8h 9h"), Cards("5c 6d 7d"), Cards("4d 10c Ah")]);
        table.StartAndDeal(3);
        table.UntilMyTurn();
        Assert.Equal(["submit_btn"], CardTableDriver.Buttons);

        // A press that crossed the round's close reaches the server on a new round, where a pass is not allowed.
        CardTableDriver.Screen.PassBtn_Click();
        app.Until(() => CardTableDriver.Toast == "Không thể bỏ lượt" && !CardTableDriver.Blocked, 3);
        Assert.False(WarpClient.timeOutHelper.IsWorking(nameof(GameNotifyTypesCode_TLMNDL.PASS_TURN)));
        Assert.Equal(CardTableDriver.MeId, app.Server.Match(table.RoomId)!.TurnUserId);
        Assert.Equal(["submit_btn"], CardTableDriver.Buttons);
        Assert.Equal("3s 8h 9h", CardTableDriver.HandText);

        table.Play("3s");
        table.UntilMyTurn();
        Assert.Equal(["10c", "3s", "5c"], CardTableDriver.Board);
        Assert.Equal(["pass_btn", "submit_btn"], CardTableDriver.Buttons);
        string me = RAZUR.me.displayName!;
        table.Press("pass_btn");
        app.Until(() => CardTableDriver.SeatText(CardTableDriver.MeId) == "Bỏ lượt" && CardTableDriver.Buttons.Length == 0, 3);
        Assert.Equal("8h 9h", CardTableDriver.HandText);

        // The first opponent cannot beat the ten either: the round closes and the second one leads the next.
        app.Until(() => CardTableDriver.Board.SequenceEqual(["4d"]), 5);
        Assert.Equal(me, CardTableDriver.SeatText(CardTableDriver.MeId));
        Assert.Equal(CardTableDriver.Seat(bots[0]).userData.displayName, CardTableDriver.SeatText(bots[0]));
        Assert.Equal([203, 204, 203], app.Received(UPDATE_PEERS).Select(MoveType).Skip(1));
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void Four_twos_win_white_at_the_deal_with_the_centre_text_the_coin_rain_and_the_others_hands_revealed()
    {
        table.LogIn();
        table.Join(Bet);
        var bots = table.AddBots(3);
        string[] theirs = ["3c 3d Qh 4s 4d Ah 5s 5c 5h 6s 6c 6d 7s", "7c 7d 7h 8c 8d 8h 9s 9d 9h 10s 10c 10h Js",
            "Jc Jd Qs Qc Qd 3h Kc Kd Kh As Ac Ad 4h"];
        app.Server.SetNextDeal(table.RoomId, [Cards("2s 2c 2d 2h 3s 4c 5d 6h 8s 9c 10d Jh Ks"), .. theirs.Select(Cards)]);
        long goldBefore = TopBarMoney;
        table.Press("start_btn");

        app.Until(() => CardTableDriver.FloatingTexts.Any(t => t is ("THẮNG TRẮNG", { X: 0, Y: 0 })) && CardTableDriver.CoinRains == 1, 3);
        app.Until(() => table.Ends == 1 && CardTableDriver.TextsAt(CardTableDriver.MeId).Count == 3, 3);
        // The whole hand of every loser counts.
        Assert.Equal(["+39.000 $", "THẮNG", "THẮNG TRẮNG"], CardTableDriver.TextsAt(CardTableDriver.MeId).Order());
        Assert.All(bots, b => Assert.Equal(["-13.000 $", "THUA"], CardTableDriver.TextsAt(b).Order()));
        Assert.Equal(["start_btn"], CardTableDriver.Buttons);

        // Once the deal has landed: the own hand stays in the hand, the others' hands lie open at their seats.
        app.Until(() => CardTableDriver.HandLaidOut && CardTableDriver.Hand.Count == 13, 5);
        Assert.Equal("3s 4c 5d 6h 8s 9c 10d Jh Ks 2s 2c 2d 2h", CardTableDriver.HandText);
        Assert.Empty(CardTableDriver.Revealed(CardTableDriver.MeId));
        Assert.Equal(theirs.Select(Sorted), bots.Select(CardTableDriver.Revealed));
        Assert.All(bots, b => Assert.Null(CardTableDriver.Badge(b)));
        Assert.Equal(goldBefore + 39_000, TopBarMoney);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void Players_coming_leaving_and_kicked_are_shown_and_a_kicked_player_is_told_after_three_seconds_and_sent_to_the_rooms()
    {
        table.LogIn();
        int room = table.Join(Bet);
        Assert.Equal(["invite_btn", "start_btn"], CardTableDriver.Buttons);

        int bot = table.AddBots(1)[0];
        // The server names its first opponent Minh.
        const string botName = "Minh";
        Assert.Equal(botName, CardTableDriver.SeatText(bot));
        var friend = app.Server.Settings.Accounts[1];
        using (var guest = SecondPlayer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password))
        {
            Assert.Equal(room, guest.SitDown((int)LobbyId.TLMNDL, Bet));
            app.Until(() => CardTableDriver.Seated(friend.Id), 3);
            // He sat down without getting ready; the host and the opponent count as ready.
            Assert.False(CardTableDriver.LooksReady(friend.Id));
            Assert.True(CardTableDriver.LooksReady(bot));
            Assert.True(CardTableDriver.LooksReady(CardTableDriver.MeId));
            Assert.Equal(friend.DisplayName, CardTableDriver.SeatText(friend.Id));

            guest.Leave(room);
            app.Until(() => CardTableDriver.Toast == friend.DisplayName + " đã thoát khỏi phòng", 3);
            Assert.False(CardTableDriver.Seated(friend.Id));
        }

        Assert.True(app.Server.Kick(room, bot));
        app.Until(() => CardTableDriver.Toast == botName + " bị kích khỏi phòng chơi", 3);
        Assert.False(CardTableDriver.Seated(bot));
        Assert.True(CardTableDriver.Seated(CardTableDriver.MeId));

        app.Server.AddBot(room);
        Assert.True(app.Server.Kick(room, CardTableDriver.MeId));
        app.Advance(2.8);
        Assert.False(app.BoxUp);
        app.Until(() => app.BoxUp, 1);
        Assert.Equal(("THÔNG BÁO", "Bạn đã bị kích khỏi phòng"), (app.Box.title!.Content, app.Box.messager!.Content.Trim()));
        Assert.Equal("Đồng ý", app.Box.button_1!.Object.GetComponentInChildren<Razur.Engine.Text>()!.Content);
        app.Driver.Click("popupMessenger/popupContent/buttons/button_1");
        app.Until(() => !app.Host.Scenes.IsLoaded(CardTableDriver.Scene) && app.Shown("mainRoomsCanvas") && app.Shown("roomGrid"), 10);
        Assert.False(app.Shown(RAZUR.HomeScreenName));
        Assert.False(app.Shown("inGameCanvas"));
        Assert.DoesNotContain(app.Server.Rooms, r => r.SessionIds.Contains(app.Client.sessionId));
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void When_the_host_leaves_the_player_who_was_ready_becomes_host_and_gets_the_start_button()
    {
        var friend = app.Server.Settings.Accounts[1];
        using var host = SecondPlayer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
        table.LogIn();
        int room = host.SitDown((int)LobbyId.TLMNDL, Bet);
        Assert.Equal(room, table.Join(Bet));
        Assert.Equal(["invite_btn", "ready_btn"], CardTableDriver.Buttons);
        Assert.True(CardTableDriver.Crowned(friend.Id));
        Assert.False(CardTableDriver.Crowned(CardTableDriver.MeId));
        Assert.False(CardTableDriver.LooksReady(CardTableDriver.MeId));

        table.Press("ready_btn");
        app.Until(() => CardTableDriver.Buttons.SequenceEqual(["invite_btn", "unready_btn"]) && CardTableDriver.LooksReady(CardTableDriver.MeId), 3);

        host.Leave(room);
        app.Until(() => CardTableDriver.Crowned(CardTableDriver.MeId), 3);
        Assert.Equal(["invite_btn", "start_btn"], CardTableDriver.Buttons);
        Assert.True(RAZUR.me.owner);
        Assert.False(CardTableDriver.Seated(friend.Id));
        Assert.Equal(friend.DisplayName + " đã thoát khỏi phòng", CardTableDriver.Toast);

        // As host he starts the next match with the opponent that sits down.
        table.AddBots(1);
        app.Server.SetNextDeal(room, [Cards("3s 5s"), Cards("4c 6d")]);
        table.StartAndDeal(2);
        Assert.True(app.Server.Match(room)!.Started);
        Assert.Empty(app.Driver.Errors);
    }

    static List<PlayingCard> SubmittedCards(ReceivedRequest r) =>
        [.. System.Text.Json.JsonDocument.Parse(r.Json!).RootElement.GetProperty("cards").EnumerateArray()
            .Select(c => new PlayingCard(c.GetProperty("card").GetInt32(), c.GetProperty("face").GetInt32()))];

    static string[] Sorted(string cards) => [.. cards.Split(' ').Order()];

    static int MoveType(ReceivedRequest r) => System.Text.Json.JsonDocument.Parse(r.Json!).RootElement.GetProperty("type").GetInt32();
}
