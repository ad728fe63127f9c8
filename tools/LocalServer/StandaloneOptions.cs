using System.Globalization;

namespace Razur.LocalServer;

/// <summary>The standalone program's command line, read over the settings for playing by hand.</summary>
public static class StandaloneOptions
{
    /// <summary>Port of the game server when none is given.</summary>
    public const int DefaultTcpPort = 9933;
    /// <summary>Port of the HTTP API when none is given.</summary>
    public const int DefaultHttpPort = 5080;

    public const string Usage = "Usage: LocalServer [--port N] [--http-port N]   (ports 0..65535, 0 picks a free one)";

    /// <summary>The settings the arguments give; false with a message for anything unknown or incomplete.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ServerSettings settings, out string error)
    {
        settings = ServerSettings.ForPlay with { TcpPort = DefaultTcpPort, HttpPort = DefaultHttpPort };
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Count && TryPort(args[i + 1], out int tcp):
                    settings = settings with { TcpPort = tcp };
                    i++;
                    break;
                case "--http-port" when i + 1 < args.Count && TryPort(args[i + 1], out int web):
                    settings = settings with { HttpPort = web };
                    i++;
                    break;
                default:
                    error = $"Unknown or incomplete argument '{args[i]}'.";
                    return false;
            }
        }
        return true;
    }

    static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535;
}
