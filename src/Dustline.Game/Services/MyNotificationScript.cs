using System.Globalization;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;

namespace Dustline.Game.Services;

/// <summary>
/// Reminder notifications: the one-time reminders, scheduled the first time the game goes to the background (once
/// per installation), a daily reminder titled with the game's name, and cancelling everything.
/// </summary>
public sealed class MyNotificationScript : Behaviour, IApplicationPauseHandler
{
    public const string IconName = "icon_0";
    public const string DailyChannel = "channel_id";
    private const string ChannelName = "Default Channel";
    private const string ChannelDescription = "Generic notifications";

    /// <summary>A minute more than a day, so the daily reminder's time of day drifts a minute a day.</summary>
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1);

    public bool inTesting;
    public bool triggerCustomNotification;
    public List<NotifParam> notification = [];
    public string repeatNotificationTxt = "";
    public string GameName = "";

    /// <summary>Kept from the reminder editor: the one-time reminders never repeat.</summary>
    public bool repeat;

    protected override void Start() => GameName = World.Services.Find<IOperatingSystem>()?.ProductName ?? GameName;

    public void OnApplicationPause(bool paused)
    {
        if (!paused || !triggerCustomNotification)
            return;
        var prefs = GetService<PreferenceStore>();
        if (prefs.GetInt(SavedProgress.IsFirstTime1) != 0)
            return;
        prefs.SetInt(SavedProgress.IsFirstTime1, 1);
        foreach (var reminder in notification)
            TriggerNotifcation(reminder.titleTxt, reminder.notificationTxt, reminder.hours, false);
    }

    public void TriggerNotifcation(string title, string Notiftext, double hours, bool repeat)
    {
        // The channel id is the delay as the player's number format writes it, so equal delays share a channel.
        string channel = hours.ToString(CultureInfo.CurrentCulture);
        var fireTime = Now + (inTesting ? TimeSpan.FromSeconds(15) : TimeSpan.FromHours(hours));
        Send(channel, new LocalNotification(title, Notiftext, fireTime, repeat ? RepeatInterval : null, IconName));
    }

    public void TriggerNotficationDaily()
    {
        var fireTime = Now + (inTesting ? TimeSpan.FromSeconds(10) : TimeSpan.FromHours(3));
        Send(DailyChannel, new LocalNotification(GameName, repeatNotificationTxt, fireTime, RepeatInterval, IconName));
    }

    public void CancelAll() => Notifications?.CancelAll();

    private INotificationService? Notifications => World.Services.Find<INotificationService>();

    private DateTime Now => World.Services.Find<IWallClock>()?.Now ?? default;

    private void Send(string channel, LocalNotification note)
    {
        if (Notifications is not { } service)
            return;
        service.RegisterChannel(new NotificationChannel(channel, ChannelName, NotificationImportance.High, ChannelDescription));
        service.Send(note, channel);
    }
}
