namespace Dustline.Platform.Services;

/// <summary>Local reminder notifications, grouped in channels.</summary>
public interface INotificationService
{
    /// <summary>Adds the channel, or updates the one with the same id.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification on a registered channel; returns its id, or −1 when the channel is unknown.</summary>
    long Send(LocalNotification notification, string channelId);

    /// <summary>Cancels every notification that is scheduled.</summary>
    void CancelAll();
}
