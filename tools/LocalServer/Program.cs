using System.Runtime.InteropServices;
using Razur.LocalServer;

// Runs the local game server and HTTP API until Ctrl+C, SIGINT or SIGTERM:
// dotnet run --project tools/LocalServer [--port N] [--http-port N]
// Played by hand, every card room gets scripted opponents next to its first player.
InterruptSignal.Unignore();
if (!StandaloneOptions.TryParse(args, out var settings, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(StandaloneOptions.Usage);
    return 2;
}

using var stop = new CancellationTokenSource();
void Stop(PosixSignalContext context)
{
    context.Cancel = true; // the server is stopped below, its ports closed, before the process ends
    stop.Cancel();
}
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

await using var server = new LocalGameServer(settings, line => Console.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"));
var endpoints = await server.StartAsync();
Console.WriteLine($"Game server:  {endpoints.Tcp}");
Console.WriteLine($"HTTP API:     {endpoints.ApiBase}");
Console.WriteLine($"Location:     {endpoints.GeoUrl}");
Console.WriteLine($"Accounts:     {string.Join(", ", settings.Accounts.Select(a => a.UserName))}; quick play {(settings.Guest.Enabled ? "on" : "off")}");
Console.WriteLine($"Social ids:   {string.Join(", ", settings.SocialAccounts.Select(a => a.FacebookId))}");
Console.WriteLine($"Lobbies:      {string.Join(", ", settings.Lobbies.Select(l => l.Id))}");
Console.WriteLine("Press Ctrl+C to stop.");

try { await Task.Delay(Timeout.Infinite, stop.Token); }
catch (OperationCanceledException) { }
return 0;
