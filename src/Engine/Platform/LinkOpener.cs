using System.Text;

namespace Razur.Engine;

/// <summary>
/// The one guarded way to hand links to the system, never through a shell: web links must be absolute http or https
/// addresses; the dialler gets ASCII digits with an optional leading '+'; the SMS composer gets a short code of digits
/// and a percent-escaped body. Separators a printed number carries (blanks, '-', '.', brackets) are dropped; any other
/// character refuses the whole link, as does a link past its length cap. A refusal answers false with a log line that
/// names no part of the link.
/// </summary>
public sealed class LinkOpener(ILauncher launcher)
{
    /// <summary>Longest web address handed over.</summary>
    public const int MaxUrlLength = 2048;
    /// <summary>Most digits of a phone number (the international plan's fifteen).</summary>
    public const int MaxNumberDigits = 15;
    /// <summary>Longest SMS body, in characters before escaping.</summary>
    public const int MaxSmsBody = 480;

    /// <summary>Opens an absolute http or https address.</summary>
    public bool OpenUrl(string? url)
    {
        var text = url?.Trim();
        if (text is { Length: > MaxUrlLength } || (text != null && text.Any(char.IsControl)))
        {
            Log.Warning("Refused to open a link that is too long or holds control characters");
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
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

    /// <summary>Opens the dialler on the number ("tel:" or "tel://" in front is allowed); false when it is not a plain number.</summary>
    public bool Dial(string? phone)
    {
        var text = phone?.Trim() ?? "";
        if (text.StartsWith("tel:", StringComparison.OrdinalIgnoreCase)) text = text[4..].TrimStart('/');
        var number = PhoneNumber(text, allowPlus: true);
        if (number == null)
        {
            Log.Warning("Refused to dial: not a phone number of digits");
            return false;
        }
        Log.Info("Opening the dialler");
        return launcher.Launch("tel:" + number);
    }

    /// <summary>Opens the SMS composer as "sms:{shortCode}?body={body}", the short code digits only and the body percent-escaped.</summary>
    public bool ComposeSms(string? shortCode, string? body)
    {
        var to = PhoneNumber(shortCode?.Trim() ?? "", allowPlus: false);
        if (to == null || (body?.Length ?? 0) > MaxSmsBody || (body ?? "").Any(char.IsControl))
        {
            Log.Warning("Refused to compose an SMS: the short code is not digits, or the body is too long or holds control characters");
            return false;
        }
        Log.Info("Opening the SMS composer");
        return launcher.Launch($"sms:{to}?body={Uri.EscapeDataString(body ?? "")}");
    }

    /// <summary>
    /// The number's ASCII digits (with a leading '+' when allowed), its separators dropped; null when anything else
    /// is in it, or when it has no digits or more than <see cref="MaxNumberDigits"/>.
    /// </summary>
    internal static string? PhoneNumber(string text, bool allowPlus)
    {
        if (text.Length > 4 * MaxNumberDigits) return null;
        var sb = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c)) sb.Append(c);
            else if (c == '+' && allowPlus && sb.Length == 0 && i == text.IndexOf('+')) sb.Append(c);
            else if (c is ' ' or '-' or '.' or '(' or ')') continue;
            else return null;
        }
        int digits = sb.Length - (sb.Length > 0 && sb[0] == '+' ? 1 : 0);
        return digits is > 0 and <= MaxNumberDigits ? sb.ToString() : null;
    }
}
