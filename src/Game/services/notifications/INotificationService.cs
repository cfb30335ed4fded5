/// <summary>A notification channel as the platform registers it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One scheduled reminder.</summary>
public sealed record ScheduledNotification(string ChannelId, string Title, string Text, string SmallIcon, DateTime FireTime, bool ShowTimestamp);

/// <summary>The platform's local notifications: register a channel, schedule on it, cancel everything scheduled.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    void Schedule(ScheduledNotification notification);
    void CancelAll();
}
