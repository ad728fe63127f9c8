/*
 * Checks the two points at which a LocalGameServer can refuse to run: its constructor throws on
 * settings it can't work with, while a port that is already in use only shows once StartAsync
 * tries to open it. The port test keeps a working server beside the failing one and talks to it
 * last, through a RawClient, so it also shows that the failure left the first server answering.
 */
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
        // The port not under test is 0, which lets the system pick a free one, so only the named
        // port can collide.
        var taken = which == "tcp"
            ? new ServerSettings { TcpPort = first.Endpoints.Tcp.Port, HttpPort = 0 }
            : new ServerSettings { TcpPort = 0, HttpPort = first.Endpoints.Http.Port };
        var second = new LocalGameServer(taken);

        await Assert.ThrowsAnyAsync<Exception>(() => second.StartAsync());

        Assert.Throws<InvalidOperationException>(() => second.Endpoints);
        // Bounded by the ten seconds of RawClient.Wait, so a dispose that hangs fails the test
        // instead of stalling the run.
        await second.DisposeAsync().AsTask().WaitAsync(RawClient.Wait);
        using var client = await first.ConnectAsync();
        await client.SendAsync(30, 0, "{}");
        Assert.Equal(ResultCodes.Success, (await client.ReadFrameAsync()).Result);
    }

    [Fact]
    public void SettingsThatCannotWorkAreRefused()
    {
        // Assert.Throws wants the exact type: an ArgumentOutOfRangeException would fail the cases
        // that name its base ArgumentException, so changing which one the constructor throws
        // breaks these lines.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LocalGameServer(new ServerSettings { TcpPort = 70000 }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { ApiBasePath = "api" }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { VersionData = "not json" }));
        var lobby = new ServerSettings().Lobbies[0];
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { Lobbies = [lobby, lobby] }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { Lobbies = [lobby with { GoldBets = [5_000, 1_000] }] }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { Lobbies = [lobby with { OnlyGold = true }] }));
        // Five hands of 13 need 65 cards, more than a 52-card deck holds.
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { Lobbies = [lobby with { MaxPlayers = 5 }] }));   // 13 cards each
        Assert.Throws<ArgumentException>(() => new LocalGameServer(new ServerSettings { Lobbies = [lobby with { Kind = LobbyKind.Casino }] }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LocalGameServer(new ServerSettings { CardTables = new() { BotDelay = TimeSpan.FromSeconds(-1) } }));
        var defaults = new ServerSettings();
        // Ids must differ across the two account lists, not just within one.
        Assert.Throws<ArgumentException>(() => new LocalGameServer(defaults with { SocialAccounts = [defaults.SocialAccounts[0] with { Id = defaults.Accounts[0].Id }] }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(defaults with { CardTables = new() { FirstBotId = defaults.Accounts[0].Id } }));
        Assert.Throws<ArgumentException>(() => new LocalGameServer(defaults with { Configs = new ConfigSettings { Data = [new() { Type = 4 }, new() { Type = 4 }] } }));
        string printed = defaults.ToString() + defaults.Accounts[0] + defaults.SocialAccounts[0];
        Assert.DoesNotContain(defaults.Accounts[0].Password, printed);
        Assert.DoesNotContain(defaults.SocialAccounts[0].AccessToken, printed);
    }
}
