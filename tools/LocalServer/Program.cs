using Razur.LocalServer;

// Runs the local game server and HTTP API until Ctrl+C: dotnet run --project tools/LocalServer [--port N] [--http-port N]
// Played by hand, every card room gets scripted opponents next to its first player.
if (!StandaloneOptions.TryParse(args, out var settings, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(StandaloneOptions.Usage);
    return 2;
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
