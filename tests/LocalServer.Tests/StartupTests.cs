namespace Razur.LocalServer.Tests;

public sealed class StartupTests
{
    // A port that is already taken fails the start, and the half-started server still disposes cleanly.
    [Theory]
    [InlineData("tcp")]
    [InlineData("http")]
    public async Task ATakenPortFailsTheStart(string which)
    {
        await using var first = await TestServer.StartAsync();
        var taken = which == "tcp"
            ? new ServerSettings { TcpPort = first.Endpoints.Tcp.Port, HttpPort = 0 }
            : new ServerSettings { TcpPort = 0, HttpPort = first.Endpoints.Http.Port };
        var second = new LocalGameServer(taken);

        await Assert.ThrowsAnyAsync<Exception>(() => second.StartAsync());

        Assert.Throws<InvalidOperationException>(() => second.Endpoints);
        await second.DisposeAsync().AsTask().WaitAsync(RawClient.Wait);
        using var client = await first.ConnectAsync();
        await client.SendAsync(30, 0, "{}");
        Assert.Equal(ResultCodes.Success, (await client.ReadFrameAsync()).Result);
    }

    [Fact]
    public void SettingsThatCannotWorkAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LocalGameServer(new ServerSettings { TcpPort = 70000 }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { ApiBasePath = "api" }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { VersionData = "not json" }));
        Assert.DoesNotContain(new ServerSettings().Accounts[0].Password, new ServerSettings().ToString() + new ServerSettings().Accounts[0]);
    }
}
