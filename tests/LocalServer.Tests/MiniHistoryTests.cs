using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class MiniHistoryTests
{
    static string[] Ids(JsonElement reply) => [.. reply.GetProperty("history").EnumerateArray().Select(e => e.GetProperty("id").GetInt32() + ":" + e.GetProperty("desc").GetString())];

    // What a mini game records comes back on its own request code, newest first and only to its player; a game
    // nothing was played at answers an empty list; the jackpots are the game's, whoever asks.
    [Theory]
    [InlineData(96)]
    [InlineData(97)]
    [InlineData(98)]
    [InlineData(110)]
    public async Task EachMiniGameAnswersItsOwnRecordedHistoryAndAnEmptyListWhenNothingWasPlayed(int game)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        using var other = await s.LoginAsync(0);
        var store = s.Server.Histories;
        Assert.Empty(Ids(await p.OkAsync((byte)game, """{"type":222}""")));

        store.Record(p.Id, game, new HistoryRow { Id = 1, Desc = "first", Bet = 500, Result = (12, 4), Faces = [1, 2, 3] });
        store.Record(p.Id, game, new HistoryRow { Id = 2, Desc = "second" });
        store.Record(other.Id, game, new HistoryRow { Id = 3, Desc = "not mine" });
        store.Record(p.Id, game == 96 ? 98 : 96, new HistoryRow { Id = 4, Desc = "another game" });
        store.RecordJackpot(game, new HistoryRow { Id = 5, DisplayName = "An", Desc = "hũ" });

        var plays = await p.OkAsync((byte)game, """{"type":222}""");
        Assert.Equal(222, plays.GetProperty("type").GetInt32());
        Assert.Equal(["2:second", "1:first"], Ids(plays));
        var first = plays.GetProperty("history")[1];
        Assert.Equal((500L, 12, 4, 3), (first.GetProperty("bet").GetInt64(), first.GetProperty("result").GetProperty("card").GetInt32(),
            first.GetProperty("result").GetProperty("face").GetInt32(), first.GetProperty("faces").GetArrayLength()));
        var jackpots = await other.OkAsync((byte)game, """{"type":221}""");
        Assert.Equal((221, "5:hũ"), (jackpots.GetProperty("type").GetInt32(), Ids(jackpots).Single()));
    }

    // The store fills in an id and a time, and keeps only its newest rows.
    [Fact]
    public void TheStoreNumbersAndDatesItsRowsAndForgetsTheOldestBeyondItsCapacity()
    {
        var store = new PlayHistory(3, () => new DateTime(2026, 5, 4, 13, 2, 1));
        for (int i = 0; i < 5; i++) store.Record(7, 98, new HistoryRow { Bet = i });
        var rows = store.Plays(98, 7);
        Assert.Equal([4L, 3, 2], rows.Select(r => r.Bet));
        Assert.Equal([5, 4, 3], rows.Select(r => r.Id));
        Assert.All(rows, r => Assert.Equal("2026-05-04 13:02:01", r.Time));
        Assert.Empty(store.Plays(98, 8));
    }

    // Other mini-game moves are not this handler's; with no game engine behind them they are refused.
    [Fact]
    public async Task AMiniGameMoveThatIsNoHistoryRequestIsLeftToItsGame()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var reply = await p.CallAsync(98, """{"type":999}""");
        Assert.Equal(ResultCodes.BadRequest, reply.Result);
    }

    // A Tài Xỉu round the player bet in is in his play history: his stakes on each side, the net result and the dice.
    [Fact]
    public async Task ATaiXiuRoundBetInIsRecordedInThePlayersHistory()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings
        {
            MiniGames = new MiniGameSettings
            {
                TaiXiuBetting = TimeSpan.FromMilliseconds(900), TaiXiuClosing = TimeSpan.FromMilliseconds(200),
                TaiXiuResult = TimeSpan.FromMilliseconds(300), TaiXiuUpdateEvery = TimeSpan.FromMilliseconds(150),
            },
        });
        using var p = await s.LoginAsync();
        s.Server.SetNextTaiXiuDice(1, 2, 3);
        await p.OkAsync(96, """{"bet":0,"chipType":1,"type":23}""");
        await p.OkAsync(96, """{"type":214,"chipType":1,"bet":500,"pot":1}""");
        await p.OkAsync(96, """{"type":214,"chipType":1,"bet":200,"pot":0}""");
        await p.Client.NextAsync(f => f.Type == 2 && f.Code == 59 && f.Root.GetProperty("type").GetInt32() == 3, "the round's end", 400);

        var entry = Assert.Single((await p.OkAsync(96, """{"type":222}""")).GetProperty("history").EnumerateArray());
        Assert.Equal((500L, 200L, -300L, 6), (entry.GetProperty("betMax").GetInt64(), entry.GetProperty("betMin").GetInt64(),
            entry.GetProperty("win").GetInt64(), entry.GetProperty("point").GetInt32()));
    }
}
