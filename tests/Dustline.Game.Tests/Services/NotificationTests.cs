/*
 * Checks when reminders are scheduled, using a manual clock, the host's focus state and its list
 * of scheduled notifications. Load brings up the arena scene and gives its notification script a
 * known reminder list; losing focus then triggers the scheduling, while the daily reminder is
 * requested by a direct call. A saved preference marks that the reminders were already scheduled,
 * and it outlives a scene reload.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Services;
using Dustline.Platform.Services;

namespace Dustline.Game.Tests.Services;

public sealed class NotificationTests : GameTest
{
    /// <summary>
    /// Ten minutes before midnight on the last day of a year, so a half-hour delay changes the day,
    /// the month and the year at once.
    /// </summary>
    private static readonly DateTime NewYearsEve = new(2026, 12, 31, 23, 50, 0, DateTimeKind.Local);

    private ManualWallClock Clock => (ManualWallClock)Host.Services.Clock;
    private IReadOnlyList<ScheduledNotification> Scheduled => Host.Services.Notifications.Scheduled;

    /// <summary>
    /// Empties the script's reminder list before setUp runs, so only what a test adds can be
    /// scheduled. setUp comes after the scene's first step, so it changes a script that is already
    /// live.
    /// </summary>
    private MyNotificationScript Load(Action<MyNotificationScript>? setUp = null)
    {
        Host.LoadScene(ArenaScene.Name);
        Host.Step();
        var script = Host.World.FindObjectOfType<MyNotificationScript>()!;
        script.notification = [];
        setUp?.Invoke(script);
        return script;
    }

    private static NotifParam Reminder(double hours, string title) => new() { hours = hours, titleTxt = title, notificationTxt = title + " text" };

    private void ToBackground() => Host.Services.Focus.Update(focused: false);

    private void ToForeground() => Host.Services.Focus.Update(focused: true);

    [Fact]
    public void The_first_trip_to_the_background_schedules_each_reminder_once_by_its_delay_across_midnight()
    {
        var script = Load(s => s.notification = [Reminder(0.5, "soon"), Reminder(24, "tomorrow"), Reminder(0.5, "also soon")]);
        Clock.Now = NewYearsEve;

        ToBackground();

        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.IsFirstTime1));
        // The result is ordered by delay, not by list position; the two half-hour reminders tie
        // and keep their list order.
        Assert.Equal(["soon", "also soon", "tomorrow"], Scheduled.Select(n => n.Notification.Title));
        // 23:50 plus 0.5 h is 00:20 on the next day.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 20, 0), Scheduled[0].Notification.FireTime);
        Assert.Equal(new DateTime(2027, 1, 1, 23, 50, 0), Scheduled[2].Notification.FireTime);
        Assert.All(Scheduled, n => Assert.Null(n.Notification.RepeatInterval));
        Assert.All(Scheduled, n => Assert.Equal("icon_0", n.Notification.LargeIcon));
        // The channel id is the delay in hours as text in the current culture, so it can read
        // "0.5" or "0,5". Reminders with equal delays share a channel.
        Assert.Equal(0.5.ToString(System.Globalization.CultureInfo.CurrentCulture), Scheduled[0].ChannelId);
        Assert.Equal(Scheduled[0].ChannelId, Scheduled[1].ChannelId);
        Assert.Equal("24", Scheduled[2].ChannelId);
        var channel = Host.Services.Notifications.Channels.Single(c => c.Id == "24");
        Assert.Equal(new NotificationChannel("24", "Default Channel", NotificationImportance.High, "Generic notifications"), channel);
        Assert.Same(script, Host.World.FindObjectOfType<MyNotificationScript>());
    }

    [Fact]
    public void A_second_trip_to_the_background_in_the_same_or_a_later_run_schedules_nothing()
    {
        Load(s => s.notification = [Reminder(2, "later")]);
        ToBackground();
        ToForeground();
        Host.Step();
        ToBackground();
        Assert.Single(Scheduled);

        ToForeground();
        // Reloading the scene stands for a later run: the script is new, but the saved mark
        // remains and blocks scheduling.
        Host.LoadScene(ArenaScene.Name);
        Host.Step();
        ToBackground();

        Assert.Single(Scheduled);
    }

    [Fact]
    public void Minimising_counts_as_going_to_the_background()
    {
        Load(s => s.notification = [Reminder(2, "later")]);

        // Focus stays true here, so minimising alone must be enough to trigger the scheduling.
        Host.Services.Focus.Update(focused: true, minimised: true);

        Assert.Single(Scheduled);
    }

    [Fact]
    public void With_the_custom_reminders_off_nothing_is_scheduled_and_the_mark_stays_0()
    {
        Load(s => { s.triggerCustomNotification = false; s.notification = [Reminder(2, "later")]; });

        ToBackground();

        Assert.Empty(Scheduled);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.IsFirstTime1));
    }

    [Fact]
    public void In_testing_every_reminder_fires_15_s_after_the_trip_whatever_its_delay()
    {
        Load(s => { s.inTesting = true; s.notification = [Reminder(2, "a"), Reminder(48, "b")]; });
        Clock.Now = NewYearsEve;

        ToBackground();

        Assert.All(Scheduled, n => Assert.Equal(NewYearsEve.AddSeconds(15), n.Notification.FireTime));
    }

    /// <summary>
    /// From 23:50 the normal delay of 3 * 3600 s gives 02:50 the next day, and the testing delay
    /// gives 23:50:10. The repeat interval is 1441 minutes in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 3 * 3600)]
    [InlineData(true, 10)]
    public void The_daily_reminder_carries_the_game_name_and_repeats_a_day_and_a_minute_apart(bool testing, int delaySeconds)
    {
        var script = Load(s => s.inTesting = testing);
        Clock.Now = NewYearsEve;

        script.TriggerNotficationDaily();

        var daily = Assert.Single(Scheduled);
        Assert.Equal("channel_id", daily.ChannelId);
        Assert.Equal(script.GameName, daily.Notification.Title);
        Assert.False(string.IsNullOrEmpty(script.GameName));
        Assert.Equal(NewYearsEve.AddSeconds(delaySeconds), daily.Notification.FireTime);
        Assert.Equal(TimeSpan.FromMinutes(24 * 60 + 1), daily.Notification.RepeatInterval);
    }

    [Fact]
    public void Cancel_all_clears_every_scheduled_reminder()
    {
        var script = Load(s => s.notification = [Reminder(2, "later")]);
        ToBackground();
        // Both kinds of reminder are now pending, so the cancel has to clear the custom one and
        // the daily one.
        script.TriggerNotficationDaily();

        script.CancelAll();

        Assert.Empty(Scheduled);
    }
}
