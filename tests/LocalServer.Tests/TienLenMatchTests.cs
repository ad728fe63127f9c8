/*
 * Plays card matches against a server started on loopback for each test and checks two views of
 * the same match: the notifications a client hears and the state read through the server's Match
 * call. A test seats its players, makes moves as room requests, then waits for the notification
 * that proves a step happened before it checks or makes the next one. Decks come from a fixed seed
 * or are dealt by hand, so a case can name exact cards. Money is checked against sums the test
 * works out itself from the bet and the cards left.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>
/// Moves asked for here: 201 ready, 202 start, 203 pass, 204 play cards, 205 take the ready back.
/// Notifications heard: 6 brings the dealt hand, 7 a ready player, 11 a play, 12 a pass, 13 a turn,
/// 22 an instant win and 10 the end of the match.
/// </summary>
public sealed class TienLenMatchTests
{
    // The player leads his lowest card and passes whenever he follows; the opponents play on their own. The match runs
    // until somebody is out, and the money moves by the rule: each loser pays the bet per card he kept.
    [Fact]
    public async Task AMatchAgainstThreeOpponentsRunsFromJoinToTheEndAndMovesTheMoney()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Table.TienLen);
        // Balances before the match by user id; the end checks need them, since each final balance
        // must equal this figure plus the reported chipChange.
        var gold = new Dictionary<int, long> { [p.Id] = s.Account.Gold };
        var bots = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int bot = s.Server.AddBot(roomId);
            bots.Add(bot);
            // The join notification about this opponent is the source of its starting gold.
            // Waiting for its code 7 as well means it is ready before the host asks for the start.
            var joined = await p.Heard(1, bot);
            gold[bot] = joined.Root.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == bot).GetProperty("gold").GetInt64();
            await p.Heard(7, bot);
        }
        Assert.Equal(CardRoomStates.Wait, await p.StateAsync());   // two players seated: the table waits for a start

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        var start = await p.Heard(6);
        var hand = Table.Read(start.Root.GetProperty("cards"));
        var match = s.Server.Match(roomId)!;
        // Both sides are sorted by Power, so the check is about which cards were dealt and not the
        // order they were sent in.
        Assert.Equal(match.Hands[p.Id].OrderBy(c => c.Power), hand.OrderBy(c => c.Power));
        Assert.Equal(13, hand.Count);
        Assert.Equal(CardRoomStates.Play, await p.StateAsync());

        // The test's own count of cards per seat, lowered only by the plays it hears, the player's
        // own included. It is later held against the server's remaining counts, the hands shown at
        // the end and the choice of winner.
        var left = new Dictionary<int, int> { [p.Id] = 13, [bots[0]] = 13, [bots[1]] = 13, [bots[2]] = 13 };
        int plays = 0, passes = 0;
        Frame? end = null;
        var clock = Stopwatch.StartNew();
        // Two limits, 800 notifications and 60 seconds, stop a match that keeps running without
        // reaching an end; the null check after the loop then fails the test.
        for (int n = 0; n < 800 && end == null && clock.Elapsed < TimeSpan.FromSeconds(60); n++)
        {
            var f = await p.Client.NextAsync(f => f.Type == 2, "notification");
            switch (f.Code)
            {
                case 11:
                    plays++;
                    // Count down before comparing: remainCardCount is the number after the play,
                    // so a first single from 13 cards must report 12.
                    left[f.UserId()] -= f.Root.GetProperty("cards").GetArrayLength();
                    Assert.Equal(left[f.UserId()], f.Root.GetProperty("remainCardCount").GetInt32());
                    break;
                case 12:
                    passes++;
                    break;
                // Only the player's own turns need an answer; those of the opponents match no case
                // and are skipped. With newTurn set he leads and may not pass, so he plays his
                // lowest card, and otherwise he passes.
                case 13 when f.UserId() == p.Id:
                    var move = f.Root.GetProperty("newTurn").GetBoolean() ? await p.SubmitAsync([hand.MinBy(c => c.Power)]) : await p.MoveAsync(203);
                    Assert.Equal(ResultCodes.Success, move.Result);
                    // The card leaves the local hand only once the play was accepted, so the next
                    // lead picks a card he still holds.
                    if (f.Root.GetProperty("newTurn").GetBoolean()) hand.Remove(hand.MinBy(c => c.Power));
                    break;
                case 10:
                    end = f;
                    break;
            }
        }

        Assert.NotNull(end);
        Assert.True(plays >= 4 && passes >= 1, $"{plays} plays and {passes} passes");
        var users = end.Root.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32());
        Assert.Equal((0, 0), (end.Root.GetProperty("reason").GetInt32(), end.Root.GetProperty("specialty").GetInt32()));
        Assert.Equal(left.Keys.Order(), users.Keys.Order());
        // Exactly one seat may have run out of cards; every other seat is a loser who pays.
        int winner = Assert.Single(left, kv => kv.Value == 0).Key;
        // Sum of what the losers paid, as a positive number. Losers keeping 5, 3 and 10 cards at a
        // bet of 1000 lose 5000, 3000 and 10000, and the winner must gain the full 18000.
        long paid = 0;
        foreach (var (id, u) in users)
        {
            int kept = u.GetProperty("extra").GetProperty("cards").GetArrayLength();
            long change = u.GetProperty("chipChange").GetInt64();
            Assert.Equal(left[id], kept);
            Assert.True(u.GetProperty("isPlayer").GetBoolean());
            Assert.Equal(gold[id] + change, u.GetProperty("gold").GetInt64());
            if (id == winner) Assert.Equal(1, u.GetProperty("order").GetInt32());
            else
            {
                Assert.Equal(-(long)Table.Bet * kept, change);
                paid -= change;
            }
        }
        Assert.Equal(paid, users[winner].GetProperty("chipChange").GetInt64());
        Assert.Equal(CardRoomStates.Wait, await p.StateAsync());
        foreach (int bot in bots) await p.Heard(7, bot);          // the opponents ready for the next match

        // Asks for the room afresh, so the new balance is checked in the room's own data and not
        // only in the end notification.
        var after = await p.OkAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""");
        Assert.False(after.GetProperty("room").GetProperty("started").GetBoolean());
        Assert.Equal(gold[p.Id] + users[p.Id].GetProperty("chipChange").GetInt64(),
            after.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == p.Id).GetProperty("gold").GetInt64());
        Assert.Equal(winner, s.Server.Match(roomId)!.LastWinnerId);
    }

    // P1 holds the three of spades, so he leads. Each case either opens the round first or not.
    [Theory]
    [InlineData("", 1, 203, "", ResultCodes.BadRequest)]             // no pass when leading
    [InlineData("", 1, 204, "2h", ResultCodes.BadRequest)]           // a card he does not hold
    [InlineData("", 1, 204, "3s 5s", ResultCodes.BadRequest)]        // no shape
    [InlineData("", 1, 204, "bad", ResultCodes.BadRequest)]          // no card at all
    [InlineData("", 2, 204, "4c", ResultCodes.BadRequest)]           // not his turn
    [InlineData("5s 5c", 2, 204, "4c", ResultCodes.BadRequest)]      // a single on a pair
    [InlineData("5s 5c", 2, 204, "6d 6h", ResultCodes.Success)]
    [InlineData("9d", 2, 204, "7s", ResultCodes.BadRequest)]         // lower
    [InlineData("9d", 2, 204, "2h", ResultCodes.Success)]
    public async Task AnIllegalPlayIsRefusedWithItsMoveAndChangesNothing(string opening, int actor, int type, string cards, byte expected)
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var duel = await Duel.StartAsync(s, "3s 5s 5c 9d Kh", "4c 6d 6h 7s 2h");
        var (p1, p2, roomId) = duel;
        // The opening is played by the first player, and the wait for code 13 makes sure the turn
        // has reached the second. Without an opening the first player still has the lead, which is
        // what makes the "4c" case a play out of turn.
        if (opening.Length > 0)
        {
            Assert.Equal(ResultCodes.Success, (await p1.SubmitAsync(opening)).Result);
            await p2.Heard(13, p2.Id);
        }
        var before = s.Server.Match(roomId)!;
        var who = actor == 1 ? p1 : p2;

        // The "bad" case is written as raw JSON with rank 0 and suit 9, so the refusal comes from
        // the server and not from the test's own card parsing.
        var reply = type == 203 ? await who.MoveAsync(203)
            : cards == "bad" ? await who.CallAsync(28, """{"cards":[{"card":0,"face":9}],"type":204}""")
            : await who.SubmitAsync(cards);

        Assert.Equal(expected, reply.Result);
        Assert.Equal(type, reply.Root.GetProperty("type").GetInt32());
        var after = s.Server.Match(roomId)!;
        if (expected == ResultCodes.Success)
        {
            var played = await p1.Heard(11, who.Id);
            // Only the expected cards are sorted, so the notification and the board must both list
            // the play in rising Power.
            Assert.Equal(Table.Of(cards).OrderBy(c => c.Power), Table.Read(played.Root.GetProperty("cards")));
            Assert.Equal(Table.Of(cards).OrderBy(c => c.Power), after.Board);
            return;
        }
        Assert.False(string.IsNullOrEmpty(reply.Root.GetProperty("desc").GetString()));
        // A refusal must leave the turn, the board and the size of both hands as they were after
        // the opening.
        Assert.Equal((before.TurnUserId, before.Board, before.Hands[p1.Id].Count, before.Hands[p2.Id].Count),
            (after.TurnUserId, after.Board, after.Hands[p1.Id].Count, after.Hands[p2.Id].Count));
    }

    // Start refusals say why; the client words "enough" as too few players and anything else as not ready.
    [Theory]
    [InlineData("alone", "enough")]
    [InlineData("not ready", "ready")]
    [InlineData("not host", "host")]
    [InlineData("running", "running")]
    public async Task AStartThatCannotBeIsRefusedWithTheReason(string how, string reason)
    {
        // The first account sits first and is the host. Each case removes every other reason for
        // refusal: for "not host" the guest has readied, so only his role is wrong, and for
        // "running" a first start has already succeeded.
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var host = await s.LoginAsync(0);
        using var guest = await s.LoginAsync(1);
        int roomId = await host.SitAsync(s, Table.TienLen);
        if (how != "alone") await guest.SitAsync(s, Table.TienLen);
        if (how is "not host" or "running") Assert.Equal(ResultCodes.Success, (await guest.MoveAsync(201)).Result);
        if (how == "running") Assert.Equal(ResultCodes.Success, (await host.MoveAsync(202)).Result);

        var reply = await (how == "not host" ? guest : host).MoveAsync(202);

        Assert.Equal((ResultCodes.BadRequest, 202), (reply.Result, reply.Root.GetProperty("type").GetInt32()));
        Assert.Contains(reason, reply.Root.GetProperty("desc").GetString());
        Assert.Equal(how == "running", s.Server.Match(roomId)!.Started);
        // Nobody playing in a running match can take his ready back.
        if (how == "running") Assert.Equal(ResultCodes.BadRequest, (await guest.MoveAsync(205)).Result);
    }

    // After the opening play the follower passes (or lets his time run out); with nobody left in the round the
    // opener leads a new one. A leader whose time runs out plays his lowest card.
    [Theory]
    [InlineData("pass")]
    [InlineData("follower idles")]
    [InlineData("leader idles")]
    public async Task APassClosesTheRoundAndAnIdlePlayerIsMovedByTheClock(string how)
    {
        var turn = TimeSpan.FromMilliseconds(300);
        // The pass case keeps the 30 second clock, so a pass heard there comes from the player's
        // move and not from a timeout.
        await using var s = await TestServer.StartAsync(Table.Fast(turn: how == "pass" ? null : turn));
        using var duel = await Duel.StartAsync(s, "3s 5s 5c 9d Kh", "4c 6d 6h 7s 2h");
        var (p1, p2, roomId) = duel;
        var clock = Stopwatch.StartNew();

        if (how == "leader idles")
        {
            var auto = await p2.Heard(11, p1.Id);
            Assert.Equal(Table.Of("3s"), Table.Read(auto.Root.GetProperty("cards")));
            // Measured from before the match was asked for: a clock started on hearing the turn would lose however
            // late that line was read.
            Assert.True(duel.SinceStart.Elapsed >= turn - TimeSpan.FromMilliseconds(50), $"played after {duel.SinceStart.Elapsed}");
            // The second player now has to follow the 3s, so his turn is not the start of a new
            // round.
            Assert.False((await p2.Heard(13)).Root.GetProperty("newTurn").GetBoolean());
            return;
        }
        Assert.Equal(ResultCodes.Success, (await p1.SubmitAsync("3s")).Result);
        await p2.Heard(13, p2.Id);
        // Timing starts when the follower hears his turn, slightly after the server gave it. The
        // 50 ms allowance covers that, so at least 250 of the 300 ms must pass; there is no upper
        // limit that a slow machine could break.
        clock.Restart();
        if (how == "pass") Assert.Equal(ResultCodes.Success, (await p2.MoveAsync(203)).Result);

        await p2.Heard(12, p2.Id);
        var next = await p2.Heard(13);

        if (how != "pass") Assert.True(clock.Elapsed >= turn - TimeSpan.FromMilliseconds(50), $"passed after {clock.Elapsed}");
        // With two players one pass ends the round: the opener leads again, on an empty board and
        // with the list of passed players cleared.
        Assert.Equal((p1.Id, true), (next.UserId(), next.Root.GetProperty("newTurn").GetBoolean()));
        var match = s.Server.Match(roomId)!;
        Assert.Equal((p1.Id, 0), (match.TurnUserId, match.Board.Count));
        Assert.Empty(match.Passed);
    }

    // Both dealt hands are checked before the first turn; the winner takes the bet for every card of each loser.
    [Theory]
    [InlineData(Table.TienLen, true, "2s 2c 2d 2h 3s 4d 5c 6h 7s 8d 9c 10h Js", "3c 4c 5d 6d 7c 8c 9d 10d Jc Qc Kd 4h 3h")]
    [InlineData(Table.TienLen, false, "3c 4c 5d 6d 7c 8c 9d 10d Jc Qc Kd 4h 3h", "3s 4s 5c 6h 7h 8s 9s 10c Jd Qh Kc Ad 2s")]
    [InlineData(Table.Sam, true, "3s 3c 5d 5h 7s 7c 9d 9h Js Jc", "4s 6c 8d 10h Qs Kc Ad 2h 4d 6h")]
    public async Task AnInstantWinEndsTheMatchAtTheDeal(int lobbyId, bool mine, string myHand, string botHand)
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, lobbyId);
        int bot = s.Server.AddBot(roomId);
        // Hands are given in seating order, the player's first and then the opponent's, and must
        // be set before the start that deals them. The winning hands hold four twos, a run from
        // three to ace, and five pairs.
        s.Server.SetNextDeal(roomId, [Table.Of(myHand), Table.Of(botHand)]);
        int winner = mine ? p.Id : bot;
        var winning = Table.Of(mine ? myHand : botHand);

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(6);
        var white = await p.Heard(22);
        var end = await p.Heard(10);

        Assert.Equal(winner, white.UserId());
        Assert.Equal(winning.OrderBy(c => c.Power), Table.Read(white.Root.GetProperty("cards")).OrderBy(c => c.Power));
        var users = end.Root.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());
        int loser = mine ? bot : p.Id;
        // Nobody has played, so the loser pays for his whole hand: 13 cards cost 13000 in Tiến
        // Lên, 10 cards cost 10000 in Sâm.
        int lost = Table.Of(mine ? botHand : myHand).Count;
        Assert.Equal((-(long)Table.Bet * lost, (long)Table.Bet * lost), (users[loser], users[winner]));
        // The match is over before anyone may move, so no turn notification may be among the
        // frames the client holds.
        Assert.DoesNotContain(p.Client.Held, f => f.Type == 2 && f.Code == 13);
        Assert.False(s.Server.Match(roomId)!.Started);
    }

}
