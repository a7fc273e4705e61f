namespace Dustline.Platform.Services;

/// <summary>
/// A reminder to show at <see cref="FireTime"/> (local time) and, with a <see cref="RepeatInterval"/>, again
/// every interval after that. <see cref="LargeIcon"/> names a picture of the game.
/// </summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval = null, string LargeIcon = "");
