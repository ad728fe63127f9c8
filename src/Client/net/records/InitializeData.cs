using System.Text.Json;

namespace Razur.Net;

/// <summary>The envelope of the initialize, register and forgot-password replies.</summary>
public sealed class InitializeData
{
    /// <summary>0 success, any other value the server's failure code.</summary>
    public int status;
    /// <summary>The server's message.</summary>
    public string? message;
    /// <summary>For initialize, the access token.</summary>
    public string? data;

    /// <summary>
    /// Reads a reply; none when it is not a JSON object or has no integer "status" (a reply without one must not
    /// pass for a success).
    /// </summary>
    public static InitializeData? Read(string? text, out string failure)
    {
        if (!HttpJson.TryParseObject(text, out var doc, out failure)) return null;
        using (doc)
        {
            var root = doc!.RootElement;
            if (!HttpJson.TryInt(root, "status", out int status))
            {
                failure = "no status";
                return null;
            }
            return new InitializeData { status = status, message = HttpJson.Text(root, "message"), data = HttpJson.Text(root, "data") };
        }
    }
}
