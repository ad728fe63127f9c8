using System.Text;

namespace Razur.Engine;

/// <summary>
/// The one guarded way to hand links to the system: web links must be absolute http or https addresses, and
/// phone numbers are reduced to digits, '+', '*' and '#'. Anything else is refused with false and a log line.
/// </summary>
public sealed class LinkOpener(ILauncher launcher)
{
    /// <summary>Opens an absolute http or https address.</summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            var what = uri != null ? $"scheme '{uri.Scheme}'" : "not an absolute address";
            Log.Warning($"Refused to open a link that is not an http or https address ({what})");
            return false;
        }
        // Host only: paths and queries can carry tokens.
        Log.Info($"Opening {uri.Scheme}://{uri.Authority}/…");
        return launcher.Launch(uri.AbsoluteUri);
    }

    /// <summary>Opens the dialler with the number's digits, '+', '*' and '#'; false when none are left.</summary>
    public bool Dial(string? phone)
    {
        var number = ReduceNumber(phone);
        if (number.Length == 0)
        {
            Log.Warning("Refused to dial: the number has no digits");
            return false;
        }
        Log.Info("Opening the dialler");
        return launcher.Launch("tel:" + number);
    }

    /// <summary>Opens the SMS composer as "sms:{number}?body={body}", the number reduced like the dialler's and the body percent-escaped.</summary>
    public bool ComposeSms(string? number, string? body)
    {
        var to = ReduceNumber(number);
        if (to.Length == 0)
        {
            Log.Warning("Refused to compose an SMS: the number has no digits");
            return false;
        }
        Log.Info("Opening the SMS composer");
        return launcher.Launch($"sms:{to}?body={Uri.EscapeDataString(body ?? "")}");
    }

    /// <summary>The number's ASCII digits, '+', '*' and '#', with '#' escaped as "%23" so it is not read as a fragment.</summary>
    internal static string ReduceNumber(string? phone)
    {
        var sb = new StringBuilder();
        foreach (var c in phone ?? "")
        {
            if (char.IsAsciiDigit(c) || c is '+' or '*') sb.Append(c);
            else if (c == '#') sb.Append("%23");
        }
        return sb.ToString();
    }
}
