namespace Razur.Engine;

/// <summary>The social network's login service.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInit"/> runs when it is ready, <paramref name="onOverlayShown"/> whenever its own screen appears (true) or goes (false).</summary>
    void Init(Action onInit, Action<bool> onOverlayShown);

    /// <summary>Reports that the application came to the front.</summary>
    void ActivateApp();

    /// <summary>Asks the user to log in granting <paramref name="permissions"/>; <paramref name="done"/> gets the answer.</summary>
    void LogIn(string[] permissions, Action<SocialLoginResult> done);
}
