namespace Dustline.Platform.Services;

/// <summary>A notification waiting to be shown: its id, its channel and when it fires next.</summary>
public sealed record ScheduledNotification(long Id, string ChannelId, LocalNotification Notification);
