using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class MauBinhMatchTests
{
    const int MauBinh = 13;
    // A straight flush, a full house of kings and a pair of aces; in that order they sweep both other hands.
    static readonly string[] Strong = ["2s 3s 4s 5s 6s", "Kh Kd Kc 7h 7d", "Ah Ad 9c"];
    // Its best arrangement is two straights and a jack high.
    const string Middling = "8s 9s Jd Qc 2h 3h 4d 5c 8h 10d 6h 7c Jc";
    const string Weak = "As Qs 10s 7s 4h 5h 9h 2d 3d 6d 8c 10c 2c";
    const string Dragon = "As 2s 3h 4d 5c 6s 7h 8d 9c 10s Jh Qd Kc";

    static ServerSettings Quick(TimeSpan? arrange = null, double botSeconds = 0.05) => new()
    {
        CardTables = new CardTableSettings
        {
            DeckSeed = 5, BotDelay = TimeSpan.FromSeconds(botSeconds), BotArrangeTime = TimeSpan.FromSeconds(botSeconds),
            ArrangeTime = arrange ?? TimeSpan.FromSeconds(30), ChiInterval = TimeSpan.FromMilliseconds(30),
        },
    };

    static string Chis(params string[] chis) => $$"""{"suites":[{{string.Join(",", chis.Select(c => Table.Json(Table.Of(c))))}}],"type":211}""";

    static JsonElement UserOf(JsonElement root, int id) => root.GetProperty("users").EnumerateArray().Single(u => u.GetProperty(u.TryGetProperty("userId", out _) ? "userId" : "id").GetInt32() == id);

    static bool Flag(JsonElement user, string flag) => user.TryGetProperty("properties", out var p) && p.TryGetProperty(flag, out var f) && f.GetBoolean();

    [Theory]
    [InlineData("10h Jh Qh Kh Ah", "As 2s 3s 4s 5s", 1)]    // the top straight flush over the lowest
    [InlineData("As 2d 3c 4h 5s", "9s 10d Jc Qh Kd", 1)]    // A-2-3-4-5 runs above the king-high straight
    [InlineData("10s Jd Qc Kh Ad", "As 2d 3c 4h 5s", 1)]    // and below the ace-high one
    [InlineData("Js Qd Kc Ah 2s", "2c 2d 3h 3s 4d", -1)]    // J-Q-K-A-2 is no straight
    [InlineData("Ks Kd Kc Kh As", "As Ad Ac Ah Ks", -1)]
    [InlineData("2s 2d 2c Ah Ad", "Ks Kd Qc Qh Js", 1)]     // any full house over two pairs
    [InlineData("As Ks Qd Jc 9h", "Ad Kd Qs", 1)]           // equal tops: the five-card chi wins
    [InlineData("2s 2d Ac", "As Ad 3c Kd 5h", -1)]          // a pair of twos under a pair of aces
    [InlineData("As Ad 9c", "Kh Kd Kc", -1)]
    [InlineData("2h 3h 4h", "Ks Qd Jc", -1)]                // three cards never run nor flush
    [InlineData("7s 8s 9s Js Ks", "7d 8d 9d Jd Kd", 0)]     // suits never decide
    public void ChiStrengthsOrderHandsOfFiveAndThree(string a, string b, int expected) =>
        Assert.Equal(expected, Math.Sign(MauBinhHand.Of(Table.Of(a)).CompareTo(MauBinhHand.Of(Table.Of(b)))));

    [Theory]
    [InlineData(Dragon, "sanh_rong")]
    [InlineData("2d 3d 4d 5d 6d 7d 8d 9d 10d 2h 3h 4h 5h", "muoiba_lado")]
    [InlineData("2s 3s 4s 5s 6s 7s 8s 9s 10s 2c 3c 4c 5c", "muoiba_laden")]
    [InlineData("2d 3d 4d 5d 6d 7d 8d 9d 10d 2h 3h 4h 5c", "muoi2do_1den")]
    [InlineData("2s 3s 4s 5s 6s 7s 8s 9s 10s 2c 3c 4c 5h", "muoi2den_1do")]
    [InlineData("2s 5s 7s 9s Js 3h 6h 8h 10h Qh 4d 8d Kd", "ba_thung")]
    [InlineData("As 2d 3c 4h 5s 6d 7c 8h 9s 10d 10c Jh Qs", "ba_sanh")]
    [InlineData("2s 2d 4c 4h 6s 6d 8c 8h 10s 10d Qc Qh Ks", "sau_doi")]
    [InlineData(Middling, null)]
    public void HandsThatWinWithoutArrangingAreNamedByTheirStrongestFlag(string hand, string? flag) =>
        Assert.Equal(flag, MauBinhSpecials.Of(Table.Of(hand)));

    // Whatever the deal, the arrangement made for a bot or an idle player uses the hand and is never out of order.
    [Fact]
    public void TheServersOwnArrangementKeepsTheChiInOrder()
    {
        var random = new Random(3);
        for (int deal = 0; deal < 60; deal++)
        {
            var deck = PlayingCard.Deck.ToArray();
            random.Shuffle(deck);
            var hand = deck[..13];
            var chis = MauBinhHand.Arrange(hand);
            Assert.Equal([5, 5, 3], chis.Select(c => c.Count));
            Assert.True(chis.SelectMany(c => c).ToHashSet().SetEquals(hand));
            Assert.True(MauBinhHand.InOrder(chis), string.Join(" | ", chis.Select(c => string.Join(" ", c))));
        }
    }

    // The player's arrangement is checked against his hand and shape and refused with the move's type; one out of
    // order is taken. A declaration is told to the table, can be taken back (44) and given again. Once everybody is
    // done the three chi come one by one, then the end with the money: the out-of-order hand loses all three chi
    // and pays double, without a sweep flag.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnArrangementIsCheckedDeclaredWithdrawnAndComparedChiByChi(bool outOfOrder)
    {
        // The opponent declares last, once the player has made up his mind.
        await using var s = await TestServer.StartAsync(Quick(botSeconds: 1));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, MauBinh);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(string.Join(" ", Strong)), Table.Of(Middling)]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        var start = await p.Heard(6);
        Assert.Equal(13, start.Root.GetProperty("cards").GetArrayLength());
        Assert.False(start.Root.GetProperty("user").TryGetProperty("properties", out _));

        foreach (var bad in new[]
        {
            Chis(Strong[0], Strong[1], "Ah Ad 9d"),                        // a card he does not hold
            Chis(Strong[0], "Kh Kd Kc 7h", "7d Ah Ad 9c"),                 // 5, 4 and 4
            """{"suites":[[{"card":2,"face":1}]],"type":211}""",
        })
        {
            var refused = await p.CallAsync(28, bad);
            Assert.Equal((ResultCodes.BadRequest, 211), (refused.Result, refused.Root.GetProperty("type").GetInt32()));
        }
        var nothingToTakeBack = await p.MoveAsync(218);
        Assert.Equal((ResultCodes.BadRequest, 218), (nothingToTakeBack.Result, nothingToTakeBack.Root.GetProperty("type").GetInt32()));

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, Chis(Strong))).Result);
        await p.Heard(32, p.Id);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(218)).Result);
        await p.Heard(44, p.Id);
        Assert.Empty(s.Server.Match(roomId)!.Arranged!);
        var final = outOfOrder ? Chis(Strong[1], Strong[0], Strong[2]) : Chis(Strong);
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, final)).Result);
        await p.Heard(32, p.Id);
        await p.Heard(32, bot);

        for (int index = 1; index <= 3; index++)
        {
            var chi = (await p.Heard(45)).Root;
            Assert.Equal(index, chi.GetProperty("index").GetInt32());
            var mine = UserOf(chi, p.Id);
            Assert.Equal((outOfOrder ? -1 : 1, outOfOrder, false),
                (mine.GetProperty("numOfChiTaken").GetInt32(), mine.GetProperty("binhlung").GetBoolean(), mine.GetProperty("maubinh").GetBoolean()));
            var laid = outOfOrder ? new[] { Strong[1], Strong[0], Strong[2] } : Strong;
            Assert.Equal(Table.Of(laid[index - 1]), Table.Read(mine.GetProperty("cards")));
            Assert.Equal(index == 3 ? 3 : 5, Table.Read(UserOf(chi, bot).GetProperty("cards")).Count);
        }
        var end = (await p.Heard(10)).Root;
        long won = (outOfOrder ? -6L : 6L) * Table.Bet;
        var me = UserOf(end, p.Id);
        Assert.Equal(won, me.GetProperty("chipChange").GetInt64());
        Assert.Equal(-won, UserOf(end, bot).GetProperty("chipChange").GetInt64());
        Assert.Equal(s.Settings.Accounts[0].Gold + won, me.GetProperty("gold").GetInt64());
        Assert.Equal(!outOfOrder, Flag(UserOf(end, bot), "sap_ham"));
        Assert.Equal(outOfOrder, Flag(me, "binhlung"));
        Assert.False(Flag(me, "sap_lang"));   // one opponent is no village
        Assert.False(s.Server.Match(roomId)!.Started);
    }

    // Against two opponents, taking all three chi from each is "sập làng"; an opponent who loses by it was swept
    // ("sập hầm"), one who won back as much from the other is flagged for nothing.
    [Fact]
    public async Task SweepingEveryOpponentIsFlaggedAtTheEnd()
    {
        await using var s = await TestServer.StartAsync(Quick());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, MauBinh);
        int[] bots = [s.Server.AddBot(roomId), s.Server.AddBot(roomId)];
        s.Server.SetNextDeal(roomId, [Table.Of(string.Join(" ", Strong)), Table.Of(Middling), Table.Of(Weak)]);
        await p.MoveAsync(202);
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, Chis(Strong))).Result);

        var end = (await p.Heard(10)).Root;

        Assert.Equal(12L * Table.Bet, UserOf(end, p.Id).GetProperty("chipChange").GetInt64());
        Assert.True(Flag(UserOf(end, p.Id), "sap_lang"));
        Assert.Equal((-12L * Table.Bet, true), (UserOf(end, bots[0]).GetProperty("chipChange").GetInt64(), Flag(UserOf(end, bots[0]), "sap_ham")));
        Assert.Equal((0L, false), (UserOf(end, bots[1]).GetProperty("chipChange").GetInt64(), UserOf(end, bots[1]).TryGetProperty("properties", out _)));
        Assert.Equal(0, end.GetProperty("users").EnumerateArray().Sum(u => u.GetProperty("chipChange").GetInt64()));
    }

    // A hand that wins without arranging carries its flag in the player's own record at the start and counts as
    // done without a declaration (one would be refused); the comparison waits until its client has declared it.
    [Fact]
    public async Task ASpecialHandIsDoneWithoutDeclaringAndWinsEveryChi()
    {
        await using var s = await TestServer.StartAsync(Quick());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, MauBinh);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(Dragon), Table.Of("2d 2h 4h 5s 6d 7c 8h 9s 10d Jc Qh Ks Ad")]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await p.MoveAsync(202);

        var start = (await p.Heard(6)).Root;
        Assert.True(Flag(start.GetProperty("user"), "sanh_rong"));
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(28, Chis("As 2s 3h 4d 5c", "6s 7h 8d 9c 10s", "Jh Qd Kc"))).Result);
        var first = (await p.Heard(45)).Root;

        Assert.True(clock.Elapsed >= s.Settings.CardTables.SpecialHandPause - TimeSpan.FromMilliseconds(50), $"compared after {clock.Elapsed}");
        var mine = UserOf(first, p.Id);
        Assert.Equal((1, true), (mine.GetProperty("numOfChiTaken").GetInt32(), mine.GetProperty("maubinh").GetBoolean()));
        Assert.Equal(6L * Table.Bet, UserOf((await p.Heard(10)).Root, p.Id).GetProperty("chipChange").GetInt64());
        Assert.Equal(-1, UserOf(first, bot).GetProperty("numOfChiTaken").GetInt32());
    }

    // Nobody declares: when the time is up the server arranges for the idle player and compares.
    [Fact]
    public async Task TheArrangementTimeRunningOutStartsTheComparison()
    {
        var arrange = TimeSpan.FromMilliseconds(400);
        await using var s = await TestServer.StartAsync(Quick(arrange));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, MauBinh);
        s.Server.AddBot(roomId);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await p.MoveAsync(202);

        var chi = (await p.Heard(45)).Root;

        Assert.True(clock.Elapsed >= arrange - TimeSpan.FromMilliseconds(50));
        Assert.False(UserOf(chi, p.Id).GetProperty("binhlung").GetBoolean());
        await p.Heard(10);
    }

    // The room information of a running match: started, the asker's 13 cards in the order he declared them, and
    // the declared flag on his record, which is what a rejoining client restores.
    [Fact]
    public async Task TheRoomInformationOfARunningMatchCarriesTheHandAndTheDeclaration()
    {
        await using var s = await TestServer.StartAsync(Quick() with { CardTables = Quick().CardTables with { BotArrangeTime = TimeSpan.FromMinutes(1), BotDelay = TimeSpan.FromMinutes(1) } });
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, MauBinh);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(string.Join(" ", Strong)), Table.Of(Middling)]);
        await p.MoveAsync(202);
        var order = new[] { Strong[1], Strong[0], Strong[2] };
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, Chis(order))).Result);

        var info = (await p.CallAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""")).Root;

        Assert.True(info.GetProperty("room").GetProperty("started").GetBoolean());
        Assert.Equal(Table.Of(string.Join(" ", order)), Table.Read(info.GetProperty("cards")));
        Assert.True(Flag(UserOf(info, p.Id), "isSubmitSuiteMB"));
        Assert.False(Flag(UserOf(info, bot), "isSubmitSuiteMB"));
        Assert.True(UserOf(info, bot).GetProperty("isPlayer").GetBoolean());
    }
}
