namespace Dustline.Platform.Services;

/// <summary>A named kind of notification; every notification is sent on a registered channel.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
