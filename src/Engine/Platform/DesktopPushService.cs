namespace Razur.Engine;

/// <summary>The desktop has no push service: starting it logs once, and nothing is ever received.</summary>
public sealed class DesktopPushService : IPushService
{
    bool logged;

    public void Init(string appId)
    {
        if (logged) return;
        logged = true;
        Log.Info("Push notifications are not available on this platform");
    }

    /// <summary>Kept, with nothing to show it on this platform.</summary>
    public bool ShowInFront { get; set; }

    public event Action<PushNotification>? Received { add { } remove { } }
}
