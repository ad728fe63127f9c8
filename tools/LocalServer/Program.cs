using System.Globalization;
using Razur.LocalServer;

// Runs the local game server and HTTP API until Ctrl+C: dotnet run --project tools/LocalServer [--port N] [--http-port N]
// Played by hand, every card room gets scripted opponents next to its first player.
var settings = new ServerSettings { CardTables = new CardTableSettings { BotsPerRoom = 3 } };
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && TryPort(args[i + 1], out int tcp):
            settings = settings with { TcpPort = tcp };
            i++;
            break;
        case "--http-port" when i + 1 < args.Length && TryPort(args[i + 1], out int web):
            settings = settings with { HttpPort = web };
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'.");
            Console.Error.WriteLine("Usage: LocalServer [--port N] [--http-port N]   (ports 0..65535, 0 picks a free one)");
            return 2;
    }
}

await using var server = new LocalGameServer(settings, line => Console.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"));
var endpoints = await server.StartAsync();
Console.WriteLine($"Game server:  {endpoints.Tcp}");
Console.WriteLine($"HTTP API:     {endpoints.ApiBase}");
Console.WriteLine($"Location:     {endpoints.GeoUrl}");
Console.WriteLine($"Accounts:     {string.Join(", ", settings.Accounts.Select(a => a.UserName))}; quick play {(settings.Guest.Enabled ? "on" : "off")}");
Console.WriteLine($"Social ids:   {string.Join(", ", settings.SocialAccounts.Select(a => a.FacebookId))}");
Console.WriteLine($"Lobbies:      {string.Join(", ", settings.Lobbies.Select(l => l.Id))}");
Console.WriteLine("Press Ctrl+C to stop.");

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
try { await Task.Delay(Timeout.Infinite, stop.Token); }
catch (OperationCanceledException) { }
return 0;

static bool TryPort(string text, out int port) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535;
