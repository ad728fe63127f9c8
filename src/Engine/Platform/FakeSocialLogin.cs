namespace Razur.Engine;

/// <summary>
/// A scripted social login: by default it logs in at once as the configured user with the configured token and
/// grants what was asked. Set <see cref="Cancel"/> or <see cref="FailWith"/> to script the other answers.
/// </summary>
public sealed class FakeSocialLogin(string userId, string accessToken) : ISocialLogin
{
    public string UserId { get; set; } = userId;
    /// <summary>The token handed out on login; never logged.</summary>
    public string AccessToken { get; set; } = accessToken;
    /// <summary>When true, logins answer as cancelled by the user.</summary>
    public bool Cancel { get; set; }
    /// <summary>When not empty, logins fail with this error.</summary>
    public string FailWith { get; set; } = "";
    /// <summary>How many logins were asked for.</summary>
    public int LogInCount { get; private set; }
    /// <summary>How many times the app reported coming to the front.</summary>
    public int ActivateCount { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Init(Action onInit, Action<bool> onOverlayShown)
    {
        IsInitialized = true;
        onInit();
    }

    public void ActivateApp() => ActivateCount++;

    public void LogIn(string[] permissions, Action<SocialLoginResult> done)
    {
        LogInCount++;
        if (!IsInitialized)
        {
            done(new SocialLoginResult { Error = "not initialized" });
            return;
        }
        if (FailWith.Length > 0)
        {
            done(new SocialLoginResult { Error = FailWith });
            return;
        }
        if (Cancel)
        {
            done(new SocialLoginResult { Cancelled = true });
            return;
        }
        Log.Info($"Fake social login as user {UserId}");
        done(new SocialLoginResult { LoggedIn = true, UserId = UserId, AccessToken = AccessToken, Permissions = [.. permissions] });
    }
}
