namespace Razur.Engine;

/// <summary>A push service that delivers what a test hands it.</summary>
public sealed class FakePushService : IPushService
{
    /// <summary>The application id given to <see cref="Init"/>; "" before.</summary>
    public string AppId { get; private set; } = "";

    public void Init(string appId) => AppId = appId;

    public bool ShowInFront { get; set; }

    public event Action<PushNotification>? Received;

    /// <summary>Raises <see cref="Received"/> as if the notification had arrived.</summary>
    public void Deliver(string displayType, string body) => Received?.Invoke(new PushNotification(displayType, body));
}
