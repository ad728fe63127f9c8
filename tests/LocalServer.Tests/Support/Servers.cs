using System.Collections.Concurrent;

namespace Razur.LocalServer.Tests;

/// <summary>Starts a server on free loopback ports and keeps its log lines for assertions.</summary>
sealed class TestServer : IAsyncDisposable
{
    public readonly ConcurrentQueue<string> Log = new();

    TestServer(ServerSettings settings) => Server = new LocalGameServer(settings, Log.Enqueue);

    public LocalGameServer Server { get; }
    public LocalServerEndpoints Endpoints => Server.Endpoints;
    public ServerSettings Settings => Server.Settings;
    public TestAccount Account => Settings.Accounts[0];

    public static async Task<TestServer> StartAsync(ServerSettings? settings = null)
    {
        var s = new TestServer((settings ?? new ServerSettings()) with { TcpPort = 0, HttpPort = 0 });
        await s.Server.StartAsync();
        return s;
    }

    public Task<RawClient> ConnectAsync() => RawClient.ConnectAsync(Endpoints.Tcp);

    /// <summary>Connects and logs in as the test account of that index.</summary>
    public async Task<Player> LoginAsync(int accountIndex = 0)
    {
        var account = Settings.Accounts[accountIndex];
        var client = await ConnectAsync();
        var (sessionId, me) = await client.LoginAsync(account.UserName, account.Password);
        return new Player(client, sessionId, me);
    }

    /// <summary>Connects and logs in as a fresh guest of its own device.</summary>
    public async Task<Player> GuestAsync(string device)
    {
        var client = await ConnectAsync();
        var (sessionId, me) = await client.LoginAsync("", "", loginType: 5, device: device);
        return new Player(client, sessionId, me);
    }

    public LobbySettings Lobby(int id) => Settings.Lobbies.Single(l => l.Id == id);

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
