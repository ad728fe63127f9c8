namespace Razur.Engine;

/// <summary>A received push notification: how it is to be shown and its text.</summary>
public sealed record PushNotification(string DisplayType, string Body);
