namespace Razur.LocalServer.Tests;

public sealed class RecoveredSessionTests
{
    // A client back on a new connection proves its old session with a keep-alive, logs in again and, before the login
    // answer names its new session, asks for the room under the old one. Its next moves come under the new session,
    // which then plays, chats and leaves from the old one's seat.
    [Fact]
    public async Task TheLoginAfterARecoveryPlaysFromTheSeatOfTheOldSession()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        var p = await s.LoginAsync();
        int oldSession = p.SessionId;
        int roomId = await p.SitAsync(s, Table.TienLen);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("3s 5s 9d Jh Kh"), Table.Of("4c 6d 8h 10s Qc")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(13, p.Id);
        s.Server.Cut(p.SessionId);
        Assert.True(await p.Client.IsClosedByServerAsync());
        p.Dispose();

        using var client = await s.ConnectAsync();
        Assert.Equal(ResultCodes.Success, (await client.CallAsync(30, oldSession, "{}")).Result);
        var account = s.Settings.Accounts[0];
        var (newSession, me) = await client.LoginAsync(account.UserName, account.Password);
        using var back = new Player(client, newSession, me);
        var info = await client.CallAsync(29, oldSession, $$"""{"type":29,"sessionId":{{oldSession}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""");
        Assert.Equal(ResultCodes.Success, info.Result);
        Assert.Equal(Table.Of("3s 5s 9d Jh Kh"), Table.Read(info.Root.GetProperty("cards")));

        Assert.Equal(ResultCodes.Success, (await back.SubmitAsync("3s")).Result);
        await back.Heard(11, back.Id);
        Assert.Equal([newSession, -1], s.Server.Rooms.Single(r => r.Id == roomId).SessionIds.Select(id => id < 0 ? -1 : id));
        Assert.Equal(ResultCodes.Success, (await back.CallAsync(26, $$"""{"roomId":{{roomId}},"message":"vẫn đây"}""")).Result);
        await back.Heard(20);
        Assert.Equal(bot, (await back.Heard(13, bot)).UserId());
    }
}
