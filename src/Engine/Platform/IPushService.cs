namespace Razur.Engine;

/// <summary>The push-notification service.</summary>
public interface IPushService
{
    /// <summary>Starts the service for the application id.</summary>
    void Init(string appId);

    /// <summary>Whether a notification that arrives while the application is in front is also shown as a system notification.</summary>
    bool ShowInFront { get; set; }

    /// <summary>Raised on the main thread for each received notification.</summary>
    event Action<PushNotification>? Received;
}
