namespace Razur.Engine;

/// <summary>The desktop has no social login service: it initialises, and every login fails with "not available on this platform".</summary>
public sealed class DesktopSocialLogin : ISocialLogin
{
    /// <summary>The error every login answers with.</summary>
    public const string NotAvailable = "not available on this platform";

    bool logged;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInit, Action<bool> onOverlayShown)
    {
        LogOnce();
        IsInitialized = true;
        onInit();
    }

    public void ActivateApp() { }

    public void LogIn(string[] permissions, Action<SocialLoginResult> done)
    {
        LogOnce();
        done(new SocialLoginResult { Error = NotAvailable });
    }

    void LogOnce()
    {
        if (logged) return;
        logged = true;
        Log.Info("Social login is not available on this platform");
    }
}
