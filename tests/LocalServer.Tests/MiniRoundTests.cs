/*
 * Plays three mini games against a test server and checks the money after each step. Each round
 * test starts its own server, logs in one player, sends a type 23 message with the stake, and only
 * then plays with type 202. The SetNext calls fix the coming cards or wheel faces, so they must
 * come before the request that uses them. Expected balances are built from the gold read at the
 * start, and the classifier test calls the hand rules directly, without a server.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>Mini Poker, the lucky wheel and Cao Thấp as the server plays them.</summary>
public sealed class MiniRoundTests
{
    /// <summary>
    /// Spin, Poker and CaoThap are request codes the player sends; CaoThapEnd is the code of a
    /// notice the server sends unasked, which Ended waits for.
    /// </summary>
    const byte Spin = 97, Poker = 98, CaoThap = 110, CaoThapEnd = 72;

    /// <summary>
    /// The seed is fixed, and the Cao Thấp round lasts a minute unless a test passes a shorter one,
    /// so the clock does not end a round in tests that don't wait for it.
    /// </summary>
    static ServerSettings Settings(TimeSpan? round = null) => new()
    {
        MiniGames = new MiniGameSettings { Seed = 7, CaoThapRound = round ?? TimeSpan.FromSeconds(60) },
    };

    static PlayingCard C(int rank, int suit) => new(rank, suit);

    /// <summary>
    /// The last character is the suit, numbered from 1 in the order s, c, d, h, and what stands
    /// before it is the rank, so "13h" becomes rank 13, suit 4. The ace is written as 1.
    /// </summary>
    static PlayingCard[] Hand(string text) =>
        [.. text.Split(' ').Select(t => C(int.Parse(t[..^1]), "scdh".IndexOf(t[^1]) + 1))];

    /// <summary>
    /// Pay is in tenths of the stake, so 25 means two and a half times. The ace closes a straight
    /// at either end (1 to 5, 10 to 1), but 12 13 1 2 3 does not wrap round and is a high card. A
    /// pair pays from jacks up, aces included; tens are still named a pair but pay 0.
    /// </summary>
    [Theory]
    [InlineData("1s 13s 12s 11s 10s", PokerHandKind.RoyalFlush, 0)]
    [InlineData("9h 13h 12h 11h 10h", PokerHandKind.StraightFlush, 10_000)]
    [InlineData("1d 2d 3d 4d 5d", PokerHandKind.StraightFlush, 10_000)]
    [InlineData("7s 7c 7d 7h 2s", PokerHandKind.Quads, 1_500)]
    [InlineData("7s 7c 7d 2h 2s", PokerHandKind.FullHouse, 500)]
    [InlineData("1c 9c 5c 3c 2c", PokerHandKind.Flush, 200)]
    [InlineData("1s 2c 3d 4h 5s", PokerHandKind.Straight, 130)]
    [InlineData("10s 11c 12d 13h 1s", PokerHandKind.Straight, 130)]
    [InlineData("12s 13c 1d 2h 3s", PokerHandKind.HighCard, 0)]
    [InlineData("4s 4c 4d 9h 2s", PokerHandKind.Trips, 80)]
    [InlineData("4s 4c 9d 9h 2s", PokerHandKind.TwoPairs, 50)]
    [InlineData("11s 11c 9d 3h 2s", PokerHandKind.Pair, 25)]
    [InlineData("1s 1c 9d 3h 2s", PokerHandKind.Pair, 25)]
    [InlineData("10s 10c 9d 3h 2s", PokerHandKind.Pair, 0)]
    public void The_servers_classifier_names_and_pays_each_hand(string hand, PokerHandKind kind, long tenths)
    {
        var cards = Hand(hand);
        Assert.Equal(kind, MiniPokerHands.Classify(cards));
        // A royal flush is paid from the jackpot, not by the table, so its 0 in the data is only a
        // filler and is not compared.
        if (kind != PokerHandKind.RoyalFlush) Assert.Equal(tenths, MiniPokerHands.PayTenths(kind, cards));
    }

    /// <summary>
    /// Turns each card into a number from 0 to 51, rank by rank with four suits each: rank 5, suit
    /// 1 gives (5 - 1) * 4 + 1 - 1 = 16.
    /// </summary>
    static int[] Cards(JsonElement root) =>
        [.. root.GetProperty("cards").EnumerateArray().Select(c => (c.GetProperty("card").GetInt32() - 1) * 4 + c.GetProperty("face").GetInt32() - 1)];

    [Fact]
    public async Task Mini_Poker_deals_five_cards_pays_from_the_table_and_a_royal_flush_takes_the_growing_jackpot()
    {
        await using var s = await TestServer.StartAsync(Settings());
        using var p = await s.LoginAsync();
        long gold = p.Me.GetProperty("gold").GetInt64();
        // A stake of 123 is answered with 4, and the stake of 1000 accepted next is the one all
        // hands below are played at.
        Assert.Equal(4, (await p.CallAsync(Poker, """{"bet":123,"chipType":1,"type":23}""")).Result);
        var sub = await p.OkAsync(Poker, """{"bet":1000,"chipType":1,"type":23}""");
        long jackpot = sub.GetProperty("jackpot").GetInt64();
        Assert.True(jackpot > 0);

        // A pair of kings pays 25 tenths: 1000 * 25 / 10 = 2500. The balance moves by 1500, since
        // the stake is taken as well.
        s.Server.SetNextPokerHand(Hand("13s 13h 9d 3h 2s"));
        var pair = await p.OkAsync(Poker, """{"type":202}""");
        Assert.Equal(2_500, pair.GetProperty("winChips").GetInt64());
        Assert.Equal(gold - 1_000 + 2_500, pair.GetProperty("chips").GetInt64());
        // Each hand at this stake adds 10 to the jackpot, one hundredth of the 1000 staked; the
        // reply and the separate notice must carry the same figure.
        Assert.Equal(jackpot + 10, pair.GetProperty("jackpot").GetInt64());
        var told = await p.Client.NextAsync(f => f.Type == 2 && f.Code == 62, "the jackpot's growth", 50);
        Assert.Equal(jackpot + 10, told.Root.GetProperty("jackpot").GetInt64());

        // No hand is set here, so the server deals its own; only the shape can be checked: five
        // different cards, all within the deck.
        var dealt = await p.OkAsync(Poker, """{"type":202}""");
        Assert.Equal(5, Cards(dealt).Distinct().Count());
        Assert.All(Cards(dealt), n => Assert.InRange(n, 0, 51));

        // Both values are read after the free deal, whose win is not known beforehand. The extra
        // 10 is the royal hand's own contribution, which goes into the pot before the pot is paid
        // out.
        long before = s.Server.GoldOf(p.Id)!.Value, pot = s.Server.MiniJackpot(Poker, 1_000) + 10;
        s.Server.SetNextPokerHand(Hand("1h 13h 12h 11h 10h"));
        var royal = await p.OkAsync(Poker, """{"type":202}""");
        Assert.True(royal.GetProperty("isWinJackpot").GetBoolean());
        Assert.Equal(pot, royal.GetProperty("winChips").GetInt64());
        Assert.Equal(before - 1_000 + pot, s.Server.GoldOf(p.Id));
        // Once won, the jackpot is back at the value it had when the stake was chosen.
        Assert.Equal(jackpot, royal.GetProperty("jackpot").GetInt64());

        // Each hand dealt is a row of the play history, newest first.
        var rows = (await p.OkAsync(Poker, """{"type":222}""")).GetProperty("history");
        Assert.Equal(3, rows.GetArrayLength());
        Assert.Equal((1_000L, pot, 1), (rows[0].GetProperty("bet").GetInt64(), rows[0].GetProperty("add").GetInt64(), rows[0].GetProperty("code").GetInt32()));
        // The oldest row is the pair of kings: "add" is the full payout and "total" what is left
        // after the stake, 2500 - 1000 = 1500.
        Assert.Equal((2_500L, 1_500L), (rows[2].GetProperty("add").GetInt64(), rows[2].GetProperty("total").GetInt64()));
    }

    [Fact]
    public async Task The_lucky_wheel_stops_on_its_sectors_and_pays_gold_and_koin()
    {
        await using var s = await TestServer.StartAsync(Settings());
        using var p = await s.LoginAsync();
        long gold = s.Server.GoldOf(p.Id)!.Value, koin = s.Server.KoinOf(p.Id)!.Value;
        await p.OkAsync(Spin, """{"bet":0,"chipType":1,"type":23}""");
        // The two numbers are the large and the small face, in that order, and come back unchanged
        // in "vi".
        s.Server.SetNextWheel(10, 8);
        var turn = await p.OkAsync(Spin, """{"type":202}""");
        Assert.Equal((10, 8), (turn.GetProperty("vi").GetProperty("largFace").GetInt32(), turn.GetProperty("vi").GetProperty("smallFace").GetInt32()));
        // The wheel pays two currencies: winGolds goes to the gold balance and winChips to the
        // koin balance. The turn's price of 1000 is taken from gold only.
        Assert.Equal((50_000L, 5_000L), (turn.GetProperty("winGolds").GetInt64(), turn.GetProperty("winChips").GetInt64()));
        Assert.Equal((gold - 1_000 + 50_000, koin + 5_000), (turn.GetProperty("gold").GetInt64(), turn.GetProperty("koin").GetInt64()));

        // As in poker, the turn that wins adds its own 10 first, so the prize is the last jackpot
        // told plus 10.
        long pot = turn.GetProperty("jackpot").GetInt64() + 10;
        s.Server.SetNextWheel(1, 2);
        var jackpot = await p.OkAsync(Spin, """{"type":202}""");
        Assert.True(jackpot.GetProperty("isWinJackpot").GetBoolean());
        Assert.Equal((pot, 0L), (jackpot.GetProperty("winGolds").GetInt64(), jackpot.GetProperty("winChips").GetInt64()));
        Assert.Equal(s.Server.GoldOf(p.Id), jackpot.GetProperty("gold").GetInt64());
    }

    /// <summary>
    /// Waits for the end notice, which closes a round in the same form whether it was collected,
    /// lost or timed out.
    /// </summary>
    static async Task<JsonElement> Ended(Player p) =>
        (await p.Client.NextAsync(f => f.Type == 2 && f.Code == CaoThapEnd, "Cao Thấp end", 300)).Root;

    [Fact]
    public async Task A_Cao_Thap_round_pays_a_right_guess_when_collected_and_loses_on_a_wrong_one()
    {
        await using var s = await TestServer.StartAsync(Settings());
        using var p = await s.LoginAsync();
        long gold = s.Server.GoldOf(p.Id)!.Value;
        await p.OkAsync(CaoThap, """{"bet":1000,"chipType":1,"type":23}""");
        // A guess without a running round is answered with 4; only isNew opens one.
        Assert.Equal(4, (await p.CallAsync(CaoThap, """{"type":202,"isHigh":true}""")).Result);

        // The first card opens the round and each guess turns up the next: five, then nine, then
        // ace.
        s.Server.SetNextCaoThapCards(C(5, 1), C(9, 2), C(1, 3));
        var first = await p.OkAsync(CaoThap, """{"type":202,"isNew":true}""");
        Assert.Equal([16], Cards(first));
        // Nine ranks above a five (6 to the ace), three below (2 to 4).
        Assert.Equal((1_000L * 13 / 9, 1_000L * 13 / 3, 0L), (first.GetProperty("high").GetInt64(), first.GetProperty("low").GetInt64(), first.GetProperty("winChips").GetInt64()));
        Assert.InRange(first.GetProperty("timeCountDown").GetInt32(), 58, 60);
        // The stake leaves the balance when the round opens, not when it ends.
        Assert.Equal(gold - 1_000, s.Server.GoldOf(p.Id));

        var right = await p.OkAsync(CaoThap, """{"type":202,"isHigh":true}""");
        long win = 1_000L * 13 / 9;
        Assert.Equal(win, right.GetProperty("winChips").GetInt64());
        var ace = await p.OkAsync(CaoThap, """{"type":202,"isHigh":true}""");
        // Winnings roll over: the next prize is worked out from the last one, with five ranks
        // above a nine (10 to ace). Each division drops the remainder, so 1000 * 13 / 9 = 1444 and
        // 1444 * 13 / 5 = 3754; dividing only once at the end would give another sum.
        win = win * 13 / 5;
        // The ace is the highest card here, so nothing can be won by guessing high from it, and it
        // is counted in numA.
        Assert.Equal((win, 0L, 1), (ace.GetProperty("winChips").GetInt64(), ace.GetProperty("high").GetInt64(), ace.GetProperty("numA").GetInt32()));

        var collect = await p.OkAsync(CaoThap, """{"type":233}""");
        Assert.Equal(233, collect.GetProperty("type").GetInt32());
        var end = await Ended(p);
        Assert.Equal((win, gold - 1_000 + win), (end.GetProperty("winChips").GetInt64(), end.GetProperty("chips").GetInt64()));
        Assert.False(s.Server.CaoThapRunning(p.SessionId));

        // A king after a queen makes the low guess wrong. Both offers then drop to 0 and the round
        // ends without a collect request.
        s.Server.SetNextCaoThapCards(C(12, 1), C(13, 2));
        await p.OkAsync(CaoThap, """{"type":202,"isNew":true}""");
        var wrong = await p.OkAsync(CaoThap, """{"type":202,"isHigh":false}""");
        Assert.Equal([(13 - 1) * 4 + 1], Cards(wrong));
        Assert.Equal((0L, 0L), (wrong.GetProperty("high").GetInt64(), wrong.GetProperty("low").GetInt64()));
        var lost = await Ended(p);
        // Two stakes have been paid by now, but the first round's winnings stay with the player.
        Assert.Equal((0L, gold - 2_000 + win), (lost.GetProperty("winChips").GetInt64(), lost.GetProperty("chips").GetInt64()));
        // After the loss there is nothing left to collect, so the request is answered with 4.
        Assert.Equal(4, (await p.CallAsync(CaoThap, """{"type":233}""")).Result);
    }

    [Fact]
    public async Task A_Cao_Thap_round_whose_time_runs_out_ends_with_what_was_won()
    {
        await using var s = await TestServer.StartAsync(Settings(TimeSpan.FromSeconds(1)));
        using var p = await s.LoginAsync();
        long gold = s.Server.GoldOf(p.Id)!.Value;
        await p.OkAsync(CaoThap, """{"bet":10000,"chipType":1,"type":23}""");
        // Six ranks lie below an eight (2 to 7), so the right guess is worth 10000 * 13 / 6 =
        // 21666. No collect is sent: the one-second limit must end the round and pay that sum.
        s.Server.SetNextCaoThapCards(C(8, 1), C(2, 2));
        await p.OkAsync(CaoThap, """{"type":202,"isNew":true}""");
        var right = await p.OkAsync(CaoThap, """{"type":202,"isHigh":false}""");
        long win = right.GetProperty("winChips").GetInt64();
        Assert.Equal(10_000L * 13 / 6, win);
        var end = await Ended(p);
        Assert.Equal((win, gold - 10_000 + win), (end.GetProperty("winChips").GetInt64(), end.GetProperty("chips").GetInt64()));
        Assert.Equal(gold - 10_000 + win, s.Server.GoldOf(p.Id));
    }
}
