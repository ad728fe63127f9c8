using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The social login: starts the platform's social service when needed, asks for the login and, once the service
/// answers, puts its id in the player record and its token among the session's secrets before the follow-up runs.
/// </summary>
static class FacebookLogin
{
    static readonly string[] Permissions = ["public_profile", "email"];

    /// <summary>Runs the social login and then the action.</summary>
    public static void Run(Action? action)
    {
        RAZUR.actionOnFacebookLoginDone = action;
        InitFB();
    }

    /// <summary>
    /// The profile's link button: its action sends the id and token from the player record, so the token sits there
    /// only while the action runs.
    /// </summary>
    public static void RunForLink(Action action) => Run(() => SessionSecrets.Lend(RAZUR.me, password: false, socialToken: true, action));

    /// <summary>Starts the social service when needed, then logs in.</summary>
    public static void InitFB()
    {
        var sdk = Platform.SocialLogin;
        if (sdk.IsInitialized)
        {
            UILogView.Log("Already initialized, signal an app activation App Event");
            sdk.ActivateApp();
            LoginFB();
        }
        else
        {
            UILogView.Log("Initialize the Facebook SDK");
            sdk.Init(InitCallback, OnHideUnity);
        }
    }

    /// <summary>The social service has started (or failed to).</summary>
    public static void InitCallback()
    {
        var sdk = Platform.SocialLogin;
        if (!sdk.IsInitialized)
        {
            UILogView.Log("Failed to Initialize the Facebook SDK");
            return;
        }
        UILogView.Log("Signal an app activation App Event");
        sdk.ActivateApp();
        LoginFB();
    }

    /// <summary>Asks for the social login with the profile and e-mail permissions.</summary>
    public static void LoginFB()
    {
        Alive.Toast?.ShowLoading("", 0);
        Platform.SocialLogin.LogIn(Permissions, LoginCallback);
    }

    /// <summary>The social login's answer: its id goes to the player and its token to the session; then the follow-up.</summary>
    public static void LoginCallback(SocialLoginResult result)
    {
        if (!result.LoggedIn)
        {
            Alive.Toast?.Hide();
            if (result.Error.Length > 0) UILogView.Log("Facebook LoginCallback: " + result.Error, true);
            else if (result.Cancelled) UILogView.Log("Facebook LoginCallback: User cancelled login", true);
            return;
        }
        UILogView.Log("LoginCallback: " + string.Concat(result.Permissions.Select(p => p + ",")));
        UILogView.Log("LoginCallback: " + result.UserId);
        RAZUR.me.faceBookId = result.UserId;
        SessionSecrets.SocialToken = result.AccessToken;
        RAZUR.actionOnFacebookLoginDone?.Invoke();
    }

    // The game pauses while the social service's own screen covers it.
    static void OnHideUnity(bool shown) => Engine.Time.TimeScale = shown ? 0 : 1;
}
