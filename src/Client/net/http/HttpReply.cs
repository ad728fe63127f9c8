namespace Razur.Net;

/// <summary>What one HTTP call gave: the body of a 2xx reply, or why there is none (safe to log: no URL query, body or header).</summary>
readonly record struct HttpReply(bool Ok, string Text, string Error)
{
    public static HttpReply Success(string text) => new(true, text, "");
    public static HttpReply Failure(string error) => new(false, "", error);
}
