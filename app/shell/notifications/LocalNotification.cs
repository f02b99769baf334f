namespace Qel.Notifications;

/// <summary>Holds nothing: what a reminder says and when is its builder's.</summary>
public sealed class LocalNotification;
