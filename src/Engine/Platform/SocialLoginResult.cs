namespace Razur.Engine;

/// <summary>The answer to a social login. <see cref="ToString"/> never shows the access token.</summary>
public sealed class SocialLoginResult
{
    /// <summary>Why the login failed; "" when it did not.</summary>
    public string Error { get; init; } = "";
    public bool Cancelled { get; init; }
    public bool LoggedIn { get; init; }
    public string UserId { get; init; } = "";
    /// <summary>The session token; a secret, never logged.</summary>
    public string AccessToken { get; init; } = "";
    public IReadOnlyList<string> Permissions { get; init; } = [];

    public override string ToString() =>
        $"SocialLoginResult(LoggedIn={LoggedIn}, Cancelled={Cancelled}, Error='{Error}', UserId='{UserId}', Permissions={Permissions.Count})";
}
