using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// The password and the social token of the session's login, kept for the reconnection that sends the login again.
/// They are never held in the player record but while a request is built, and never written to a log.
/// </summary>
static class SessionSecrets
{
    public static string Password { get; set; } = "";
    public static string SocialToken { get; set; } = "";

    /// <summary>Forgets both.</summary>
    public static void Reset()
    {
        Password = "";
        SocialToken = "";
    }

    /// <summary>Forgets the secrets of the session; the stored ones are the preferences' business.</summary>
    public static void Forget()
    {
        Password = "";
        SocialToken = "";
    }

    /// <summary>
    /// Runs <paramref name="build"/> with the wanted secrets in the player record, where the request builders read
    /// them, and takes them out again whatever happens.
    /// </summary>
    public static void Lend(UserData player, bool password, bool socialToken, Action build)
    {
        if (password && string.IsNullOrEmpty(player.password)) player.password = NullIfEmpty(Password);
        if (socialToken && string.IsNullOrEmpty(player.facebookAccessToken)) player.facebookAccessToken = NullIfEmpty(SocialToken);
        try { build(); }
        finally
        {
            player.password = null;
            player.facebookAccessToken = null;
        }
    }

    static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;
}
