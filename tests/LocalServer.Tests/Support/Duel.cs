namespace Razur.LocalServer.Tests;

/// <summary>Two people at a Tiến Lên table with set hands and the match started; the first holds the lead.</summary>
sealed record Duel(Player P1, Player P2, int RoomId) : IDisposable
{
    /// <summary>Started just before the match was asked for, so before any of the server's turn clocks.</summary>
    public System.Diagnostics.Stopwatch SinceStart { get; private init; } = null!;

    public static async Task<Duel> StartAsync(TestServer s, string hand1, string hand2)
    {
        var p1 = await s.LoginAsync(0);
        var p2 = await s.LoginAsync(1);
        int roomId = await p1.SitAsync(s, Table.TienLen);
        await p2.SitAsync(s, Table.TienLen);
        s.Server.SetNextDeal(roomId, [Table.Of(hand1), Table.Of(hand2)]);
        Assert.Equal(ResultCodes.Success, (await p2.MoveAsync(201)).Result);
        var sinceStart = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(ResultCodes.Success, (await p1.MoveAsync(202)).Result);
        await p1.Heard(6);
        await p2.Heard(6);
        Assert.Equal(p1.Id, (await p1.Heard(13)).UserId());
        Assert.Equal(p1.Id, (await p2.Heard(13)).UserId());
        return new Duel(p1, p2, roomId) { SinceStart = sinceStart };
    }

    public void Dispose()
    {
        P1.Dispose();
        P2.Dispose();
    }
}
