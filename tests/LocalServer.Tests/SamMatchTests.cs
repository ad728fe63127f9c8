using System.Diagnostics;

namespace Razur.LocalServer.Tests;

public sealed class SamMatchTests
{
    // The player holds the lowest card, a straight of seven and three aces; neither opponent can beat either.
    const string Mine = "3s 4c 5d 6h 7s 8c 9d Ah Ad Ac";
    const string Bot1 = "3c 4d 5h 6s 8d 10s Js Qc Kd 2s";
    const string Bot2 = "3d 4h 5s 6c 8h 9s 10d Jc Qh 2c";

    // The window opens with the deal; the opponents give up declaring at once. A declaration closes it for everybody
    // and gives the declarer the lead; the last cancellation closes it too; otherwise its clock does. Once the first
    // turn is out, a declaration is refused.
    [Theory]
    [InlineData("declare")]
    [InlineData("cancel")]
    [InlineData("silent")]
    public async Task TheDeclarationWindowIsClosedByADeclarationTheLastCancelOrItsClock(string how)
    {
        var window = how == "silent" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(30);
        await using var s = await TestServer.StartAsync(Table.Fast(window: window));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Table.Sam);
        int[] bots = [s.Server.AddBot(roomId), s.Server.AddBot(roomId)];
        s.Server.SetNextDeal(roomId, [Table.Of(Mine), Table.Of(Bot1), Table.Of(Bot2)]);

        // Started before the match is asked for, so before the server's window opens: a clock started on hearing
        // the deal would lose however late that line was read.
        var clock = Stopwatch.StartNew();
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        Assert.Equal(10, (await p.Heard(6)).Root.GetProperty("cards").GetArrayLength());
        foreach (int bot in bots) await p.Heard(27, bot);
        Assert.True(s.Server.Match(roomId)!.DeclarationOpen);
        if (how != "silent") Assert.Equal(ResultCodes.Success, (await p.MoveAsync(how == "declare" ? 206 : 207)).Result);
        if (how == "declare") await p.Heard(26, p.Id);
        if (how == "cancel") await p.Heard(27, p.Id);

        var first = await p.Heard(13);

        Assert.Equal((p.Id, true), (first.UserId(), first.Root.GetProperty("newTurn").GetBoolean()));
        if (how == "silent") Assert.True(clock.Elapsed >= window - TimeSpan.FromMilliseconds(50), $"closed after {clock.Elapsed}");
        var match = s.Server.Match(roomId)!;
        Assert.Equal((false, how == "declare" ? p.Id : 0), (match.DeclarationOpen, match.DeclaredUserId));
        if (how != "declare")
        {
            var late = await p.MoveAsync(206);
            Assert.Equal((ResultCodes.BadRequest, 206), (late.Result, late.Root.GetProperty("type").GetInt32()));
            return;
        }

        // The declarer plays out unbeaten: every other player pays him the declaration stake.
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("3s 4c 5d 6h 7s 8c 9d")).Result);
        foreach (int bot in bots) await p.Heard(12, bot);
        Assert.True((await p.Heard(13, p.Id)).Root.GetProperty("newTurn").GetBoolean());
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("Ah Ad Ac")).Result);
        var end = await p.Heard(10);

        Assert.Equal(3, end.Root.GetProperty("specialty").GetInt32());
        long stake = (long)Table.Bet * s.Settings.CardTables.DeclarationStake;
        var changes = end.Root.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());
        Assert.Equal((2 * stake, -stake, -stake), (changes[p.Id], changes[bots[0]], changes[bots[1]]));
    }

    // An opponent that beats the declarer breaks the declaration: the match ends and the declarer pays everybody.
    [Fact]
    public async Task ABeatenDeclarationEndsTheMatchAndTheDeclarerPaysEachOther()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Table.Sam);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of(Mine), Table.Of("4s 5c 6d 7h 8s 9c 10d Jh Qs 2d")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(27, bot);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(206)).Result);
        await p.Heard(13, p.Id);

        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("3s 4c 5d 6h 7s 8c 9d")).Result);
        var beaten = await p.Heard(11, bot);
        var end = await p.Heard(10);

        Assert.Equal(Table.Of("4s 5c 6d 7h 8s 9c 10d"), Table.Read(beaten.Root.GetProperty("cards")));
        Assert.Equal(2, end.Root.GetProperty("specialty").GetInt32());
        long stake = (long)Table.Bet * s.Settings.CardTables.DeclarationStake;
        var changes = end.Root.GetProperty("users").EnumerateArray().ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());
        Assert.Equal((-stake, stake), (changes[p.Id], changes[bot]));
        Assert.Equal(bot, s.Server.Match(roomId)!.LastWinnerId);
    }

    [Fact]
    public async Task APlayerDownToOneCardIsAnnounced()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Table.Sam);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("3s 4c 5d 6h 7s 8c 9d 10h Jd Kc"), Table.Of("4s 5c 6d 7h 8s Qc Qd Kd 2h 2d")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(207)).Result);
        await p.Heard(13, p.Id);

        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("3s 4c 5d 6h 7s 8c 9d 10h Jd")).Result);

        Assert.Equal(1, (await p.Heard(11, p.Id)).Root.GetProperty("remainCardCount").GetInt32());
        await p.Heard(28, p.Id);
    }
}
