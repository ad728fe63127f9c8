using Razur.Engine;
using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// Starts the push service with the configured application id, has notifications shown by the system while the
/// application is in front too, and shows each received notification as a toast.
/// </summary>
public sealed class PushNotificator : Component
{
    IPushService? service;

    protected override void OnFirstFrame()
    {
        service = Platform.Push;
        service.Init(GameBase.settings.PushAppId);
        service.Received += HandleNotificationReceived;
        service.ShowInFront = true;
    }

    protected override void OnDestroyed()
    {
        if (service != null) service.Received -= HandleNotificationReceived;
    }

    /// <summary>Logs the notification's kind and text and shows the text as a notification toast.</summary>
    public void HandleNotificationReceived(PushNotification notification)
    {
        Log.Info("NOTIFY TYPE: " + notification.DisplayType);
        Log.Info("PUSH MESS: " + notification.Body);
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowNotification(notification.Body);
    }
}
