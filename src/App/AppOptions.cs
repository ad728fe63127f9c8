/*
 * Turns the command line into an immutable record of settings, or into an error message. TryParse
 * walks the arguments once, copying the record with each value that passes its own check, and
 * stops at the first bad one. Rules between options are tested only after the walk, so the order
 * in which options are typed does not matter. TryEndpoint and TryInt do the stricter parsing and
 * treat a missing value like a malformed one.
 */
using System.Globalization;

namespace Razur.App;

/// <summary>Command-line options of the client.</summary>
public sealed record AppOptions
{
    public const string Usage =
        "Usage: Razur.App [--gallery] [--server HOST:PORT] [--api URL] [--screenshot FILE.png [--after SECONDS | --after-start SECONDS]] [--width W] [--height H] [--headless-frames N]";

    /// <summary>Show the widget gallery.</summary>
    public bool Gallery { get; init; }
    /// <summary>Write a PNG of the window to this file after <see cref="After"/> seconds, then exit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Seconds to run before the screenshot.</summary>
    public double After { get; init; } = 1;
    /// <summary>In place of <see cref="After"/>: seconds from the client's first screen being up to the screenshot.</summary>
    public double? AfterStart { get; init; }
    /// <summary>
    /// The limits on width and height are enforced by TryParse alone; code that builds the record
    /// directly can set any number.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Run this many frames without a window, then exit.</summary>
    public int? HeadlessFrames { get; init; }
    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad option later in the line still makes
    /// TryParse fail.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>Game server to use in place of the configured one (or the bundled local server).</summary>
    public string? ServerHost { get; init; }
    /// <summary>
    /// TryParse sets this together with ServerHost, so after parsing both are null or neither is.
    /// </summary>
    public int? ServerPort { get; init; }
    /// <summary>HTTP API base URL to use in place of the configured one.</summary>
    public string? ApiUrl { get; init; }

    /// <summary>Parses the arguments; false with a message for anything unknown or out of range.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // On failure the caller still gets a record, holding whatever was accepted before the
        // error.
        options = new AppOptions();
        error = "";
        // After has a default of 1, so its value cannot tell "--after 1" from no option at all;
        // these flags can.
        bool afterGiven = false, afterStartGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it again as
            // an option. It gives null at the end of the line or before a word starting with "--".
            // A single dash passes, so "--after -5" reaches the range check and is refused there.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--gallery": options = options with { Gallery = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--server":
                    if (!TryEndpoint(Value(), out var host, out var port)) { error = "--server needs HOST:PORT with a port from 1 to 65535"; return false; }
                    options = options with { ServerHost = host, ServerPort = port };
                    break;
                case "--api":
                    var api = Value();
                    // A missing value fails TryCreate, so uri is read only when it was set. The
                    // address is kept as typed, not in the form Uri would give it.
                    if (!Uri.TryCreate(api, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                    { error = "--api needs an http or https address"; return false; }
                    options = options with { ApiUrl = api };
                    break;
                case "--screenshot":
                    var file = Value();
                    // The ending is compared without regard to case, so "shot.PNG" passes.
                    if (string.IsNullOrWhiteSpace(file) || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    { error = "--screenshot needs a file name ending in .png"; return false; }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--after" or "--after-start":
                    // "NaN" parses as a number and is neither below 0 nor above 3600, so the range
                    // alone would let it through; IsFinite stops it.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !double.IsFinite(after) || after < 0 || after > 3600)
                    { error = $"{arg} needs a number of seconds from 0 to 3600"; return false; }
                    if (arg == "--after") options = options with { After = after };
                    else options = options with { AfterStart = after };
                    // Using |= keeps a flag set when the other option follows, which the check for
                    // both together relies on.
                    afterGiven |= arg == "--after";
                    afterStartGiven |= arg == "--after-start";
                    break;
                case "--width":
                    if (!TryInt(Value(), 320, 16384, out var w)) { error = "--width needs a whole number from 320 to 16384"; return false; }
                    options = options with { Width = w };
                    break;
                case "--height":
                    if (!TryInt(Value(), 180, 16384, out var h)) { error = "--height needs a whole number from 180 to 16384"; return false; }
                    options = options with { Height = h };
                    break;
                case "--headless-frames":
                    if (!TryInt(Value(), 1, 1_000_000, out var n)) { error = "--headless-frames needs a whole number from 1 to 1000000"; return false; }
                    options = options with { HeadlessFrames = n };
                    break;
                // Stray words land here too: in "--width 800 600" the 600 is reported as unknown.
                default:
                    error = $"Unknown option '{arg}'";
                    return false;
            }
        }
        // From here on the options are judged together, and the first rule broken gives the
        // message.
        if ((afterGiven || afterStartGiven) && options.ScreenshotPath == null) { error = "--after goes with --screenshot"; return false; }
        if (afterGiven && afterStartGiven) { error = "--after and --after-start do not go together"; return false; }
        if (afterStartGiven && options.Gallery) { error = "--after-start waits for the client's first screen, which the gallery has not"; return false; }
        if (options.Gallery && (options.ServerHost != null || options.ApiUrl != null)) { error = "--gallery talks to no server"; return false; }
        if (options.ScreenshotPath != null && options.HeadlessFrames != null) { error = "--screenshot needs the window; it does not go with --headless-frames"; return false; }
        return true;
    }

    // "host:port", "[v6::addr]:port"; the host is a name or an address, never anything a shell could read.
    static bool TryEndpoint(string? text, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // The last colon separates the port, since an IPv6 address has colons of its own:
        // "[::1]:7000" gives host "::1" and port 7000. Text with no colon, or with nothing before
        // it, is refused.
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !TryInt(text[(colon + 1)..], 1, 65535, out port)) return false;
        host = text[..colon];
        // The host is handed on without its brackets, which only serve to set the address apart
        // from the port.
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+800", " 800" and "1e3" fail, as do null and
    /// numbers too large for an int. When the result is false, value may still hold an out-of-range
    /// number and must not be used.
    /// </summary>
    static bool TryInt(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
