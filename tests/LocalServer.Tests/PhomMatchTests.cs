using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class PhomMatchTests
{
    public const int Phom = 9;
    // The opponent moves first with ten cards; the player's hand holds A-2-3 of spades and a pair of jacks.
    public const string Mine = "As 2s 3s 7c 7d Kd Qc Js 9h";
    public const string Bot = "2h 3h 5h 8c 8h 8s 10s Qs 6d 9d";
    // The top of the stock, in the order of the draws: the player's, the opponent's, the player's, the opponent's...
    public const string Stock = "10d 4c Jc Jh 2c 8d";

    static PlayingCard C(string card) => PlayingCard.Parse(card);

    static string Cards(JsonElement array) => string.Join(" ", Table.Read(array));

    [Theory]
    [InlineData("As 2s 3s", true)]
    [InlineData("Qs Ks As", false)]
    [InlineData("7c 7d 7h 7s", true)]
    [InlineData("7c 7d", false)]
    [InlineData("4h 5h 7h", false)]
    [InlineData("4h 5h 6d", false)]
    [InlineData("9c 10c Jc Qc Kc", true)]
    public void A_meld_is_a_set_or_a_suited_run_with_the_ace_low(string cards, bool meld) =>
        Assert.Equal(meld, PhomRules.IsMeld(Table.Of(cards)));

    // Each taken card must end in a meld of its own; the melds chosen leave the fewest points.
    [Theory]
    [InlineData("7c 7d 7h 8h 9h", "", "7h 8h 9h")]
    [InlineData("7c 7d 7h 8h 9h", "7c", "7c 7d 7h")]
    [InlineData("7c 7d 7h 8h 9h", "7h 9h", null)]
    [InlineData("7c 7d 8d Kc", "Kc", null)]
    public void The_best_melds_place_every_taken_card(string hand, string taken, string? melds)
    {
        var best = PhomRules.BestMelds(Table.Of(hand), Table.Of(taken).ToList());
        Assert.Equal(melds, best == null ? null : string.Join(" | ", best.Select(m => string.Join(" ", m))));
    }

    [Theory]
    [InlineData("As 4s 7s 10s Ks 2c 5c 8c Jc", true)]
    [InlineData("As 4s 7s 10s Ks 2c 5c 8c Js", false)]
    [InlineData("As 4s 7s 10s Ks 2c 5c 8c Jd Qc", true)]
    [InlineData("As 4s 7s 10s Ks 2c 5c 8c 8d", false)]
    public void A_hand_that_can_never_meld_is_told_apart(string hand, bool khan) => Assert.Equal(khan, PhomRules.IsKhan(Table.Of(hand)));

    // A dealt hand that can never meld wins at once: the match ends before the first turn, its holder paid five bets.
    [Fact]
    public async Task A_hand_that_can_never_meld_wins_at_the_deal()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Phom);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("As 4s 7s 10s Ks 2c 5c 8c Jc"), Table.Of("2h 3h 5h 8h 8d 9d Qh Qd 6d 3d")]);

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        var end = (await p.Heard(10)).Root;

        Assert.Equal(7, end.GetProperty("specialty").GetInt32());
        var changes = end.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());
        Assert.Equal((5L * Table.Bet, -5L * Table.Bet), (changes[p.Id], changes[bot]));
        Assert.DoesNotContain(p.Client.Held, f => f.Type == 2 && f.Code == 13);
    }

    // A whole match against one opponent: a take that makes no meld is refused, a take that makes one is answered
    // with the rows changed; the opponent lays its set down on its lay-down turn; the player's attach before a meld
    // of his own and a wrong meld are refused, then his melds go down, a card is attached to the opponent's set, and
    // the last discard ends the match with the places and the money.
    [Fact]
    public async Task A_match_is_drawn_taken_laid_down_attached_and_settled()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Phom);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(Mine), Table.Of(Bot), Table.Of(Stock)]);

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        Assert.Equal(9, (await p.Heard(6)).Root.GetProperty("cards").GetArrayLength());
        Assert.True((await p.Heard(13, bot)).Root.GetProperty("newTurn").GetBoolean());
        Assert.Equal("Qs", Cards((await p.Heard(11, bot)).Root.GetProperty("cards")));
        var second = (await p.Heard(13, p.Id)).Root;
        Assert.False(second.GetProperty("newTurn").GetBoolean() || second.GetProperty("keyTurn").GetBoolean());

        var refused = await p.MoveAsync(209);
        Assert.Equal((ResultCodes.BadRequest, 209), (refused.Result, refused.Root.GetProperty("type").GetInt32()));
        await Turn(p, draw: "10d", discard: "Kd");
        await p.Heard(11, bot);
        await p.Heard(13, p.Id);
        await Turn(p, draw: "Jc", discard: "Qc");
        Assert.Equal("Jh", Cards((await p.Heard(11, bot)).Root.GetProperty("cards")));

        await p.Heard(13, p.Id);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(209)).Result);
        Assert.Equal("Jh", (await p.Heard(30, p.Id)).Root.GetProperty("card") is var t ? new PlayingCard(t.GetProperty("card").GetInt32(), t.GetProperty("face").GetInt32()).ToString() : "");
        var rows = (await p.Heard(33)).Root.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32());
        Assert.Equal(("Qs 10s", "Jh"), (Cards(rows[bot].GetProperty("playedCards")), Cards(rows[p.Id].GetProperty("acquiredCards"))));
        var keepTaken = await p.SubmitAsync("Jh");
        Assert.Equal((ResultCodes.BadRequest, 204), (keepTaken.Result, keepTaken.Root.GetProperty("type").GetInt32()));
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("9h")).Result);

        await p.Heard(36, bot);
        Assert.Equal("8c 8h 8s", Cards((await p.Heard(32, bot)).Root.GetProperty("suites")[0]));
        Assert.Equal("9d", Cards((await p.Heard(11, bot)).Root.GetProperty("cards")));

        // The last turn is the key turn.
        Assert.True((await p.Heard(13, p.Id)).Root.GetProperty("keyTurn").GetBoolean());
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(208)).Result);
        await p.Heard(29, p.Id);
        await p.Heard(36, p.Id);
        var early = await p.CallAsync(28, Attach("8d", "8c 8h 8s"));
        var wrong = await p.CallAsync(28, $$"""{"suites":[{{Table.Json(Table.Of("As 2s 7c"))}}],"type":211}""");
        Assert.Equal((ResultCodes.BadRequest, 210, ResultCodes.BadRequest, 211),
            (early.Result, early.Root.GetProperty("type").GetInt32(), wrong.Result, wrong.Root.GetProperty("type").GetInt32()));
        Assert.Equal(ResultCodes.Success,
            (await p.CallAsync(28, $$"""{"suites":[{{Table.Json(Table.Of("As 2s 3s"))}},{{Table.Json(Table.Of("Js Jc Jh"))}}],"type":211}""")).Result);
        Assert.Equal(2, (await p.Heard(32, p.Id)).Root.GetProperty("suites").GetArrayLength());
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, Attach("8d", "8c 8h 8s"))).Result);
        var attached = (await p.Heard(31, p.Id)).Root;
        Assert.Equal(("8d", bot, "8c 8h 8s"), (Cards(attached.GetProperty("cards")), attached.GetProperty("suite").GetProperty("userId").GetInt32(),
            Cards(attached.GetProperty("suite").GetProperty("cards"))));
        Assert.Equal("8c 8h 8s 8d", string.Join(" ", s.Server.Match(roomId)!.Phom!.Melds.Single(m => m.OwnerId == bot).Cards));

        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("10d")).Result);
        var end = (await p.Heard(10)).Root;
        Assert.Equal(6, end.GetProperty("specialty").GetInt32());
        var users = end.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32());
        Assert.Equal((0, (long)Table.Bet, "7c 7d"), (users[p.Id].GetProperty("order").GetInt32(), users[p.Id].GetProperty("chipChange").GetInt64(),
            Cards(users[p.Id].GetProperty("extra").GetProperty("cards"))));
        Assert.Equal((-1, -(long)Table.Bet), (users[bot].GetProperty("order").GetInt32(), users[bot].GetProperty("chipChange").GetInt64()));
        Assert.False(s.Server.Match(roomId)!.Started);
    }

    // A player who leaves a running match forfeits four bets to the winner; a match left with one player ends there.
    [Fact]
    public async Task A_match_left_by_the_opponent_ends_with_his_forfeit_paid_to_the_player()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Phom);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(Mine + " 10d"), Table.Of("2h 3h 5h 8c 8h 8s 10s Qs 6d")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        Assert.True((await p.Heard(13, p.Id)).Root.GetProperty("newTurn").GetBoolean());

        Assert.True(s.Server.Kick(roomId, bot));
        var end = (await p.Heard(10)).Root;

        var me = end.GetProperty("users").EnumerateArray().Single();
        Assert.Equal((p.Id, 0, 4L * Table.Bet), (me.GetProperty("id").GetInt32(), me.GetProperty("order").GetInt32(), me.GetProperty("chipChange").GetInt64()));
        Assert.False(s.Server.Match(roomId)!.Started);
    }

    // Between matches the room information lists the seated players with their ready flags; that of a running match gives each seat its row apart from the last discard, which may still
    // be taken, and the taken cards still in the hand; the mover is told whether he discards.
    [Theory]
    [InlineData(Phom)]
    [InlineData(26)]
    public async Task The_room_information_of_a_running_match_carries_rows_the_last_discard_and_taken_cards(int lobby)
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, lobby);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(Mine), Table.Of(Bot), Table.Of(Stock)]);
        var waiting = (await p.OkAsync(29, $$"""{"type":29,"roomId":{{roomId}}}""")).GetProperty("users").EnumerateArray()
            .Single(u => u.GetProperty("id").GetInt32() == bot);
        Assert.True(waiting.GetProperty("isPlayer").GetBoolean() && waiting.GetProperty("isReady").GetBoolean());
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(13, p.Id);
        await Turn(p, draw: "10d", discard: "Kd");
        await p.Heard(13, p.Id);
        await Turn(p, draw: "Jc", discard: "Qc");
        await p.Heard(11, bot);
        await p.Heard(13, p.Id);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(209)).Result);

        var info = await p.OkAsync(29, $$"""{"type":29,"roomId":{{roomId}}}""");

        Assert.Equal((p.Id, true), (info.GetProperty("currTurnUser").GetInt32(), info.GetProperty("isNewTurn").GetBoolean()));
        Assert.Equal("As 2s 3s 7c 7d Js 9h 10d Jc Jh", Cards(info.GetProperty("cards")));
        var users = info.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32());
        Assert.Equal(("Kd Qc", "", "Jh"), (Cards(users[p.Id].GetProperty("playedCards")), Cards(users[p.Id].GetProperty("lastPlayedCards")),
            Cards(users[p.Id].GetProperty("acquiredCards"))));
        Assert.Equal(("Qs 10s", ""), (Cards(users[bot].GetProperty("playedCards")), Cards(users[bot].GetProperty("lastPlayedCards"))));
        Assert.True(info.GetProperty("room").GetProperty("started").GetBoolean());
    }

    // The rest of the player's turn: the draw answered with the card, then the discard.
    static async Task Turn(Player p, string draw, string discard)
    {
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(208)).Result);
        var drawn = (await p.Heard(29, p.Id)).Root.GetProperty("card");
        Assert.Equal(C(draw), new PlayingCard(drawn.GetProperty("card").GetInt32(), drawn.GetProperty("face").GetInt32()));
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync(discard)).Result);
        Assert.Equal(discard, Cards((await p.Heard(11, p.Id)).Root.GetProperty("cards")));
    }

    static string Attach(string cards, string meld) =>
        $$"""{"type":210,"userId":0,"card":{"card":0,"face":0},"suite":{"type":0,"userId":0,"order":0,"cards":{{Table.Json(Table.Of(meld))}}},"cards":{{Table.Json(Table.Of(cards))}}}""";
}
