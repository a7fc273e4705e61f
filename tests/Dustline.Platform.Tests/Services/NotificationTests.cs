/*
 * Tests the scheduling of local notifications against a clock moved by hand, and the desktop
 * notifier that shows them. LocalNotifications keeps channels and schedules in the preference
 * database and hands due ones to a presenter when Poll is called; here the presenter just records
 * titles. Nothing fires by the passage of time alone, so each test moves the clock and then polls.
 * To imitate a restart, a test calls Reopen and then Open, which must read everything back from
 * disk.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("24", "Default Channel", NotificationImportance.High, "Generic notifications");

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(LogLevel.Error);
    private readonly ManualWallClock _clock = new();
    private readonly RecordingPresenter _shown = new();
    /// <summary>
    /// Not readonly because Reopen swaps in a new store over the same folder; Dispose closes
    /// whichever one is current.
    /// </summary>
    private PreferenceStore _prefs;

    public NotificationTests() => _prefs = PreferenceStore.Open(_folder.Path, _log);

    public void Dispose()
    {
        // The store is closed before its folder is removed, since it holds the database file open.
        _prefs.Dispose();
        _folder.Dispose();
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public readonly List<string> Titles = [];
        public void Present(string title, string text, string largeIcon) => Titles.Add(title);
    }

    /// <summary>
    /// Binds to the connection of the current store, so an instance made before Reopen holds a
    /// closed connection and must not be used afterwards.
    /// </summary>
    private LocalNotifications Open() => new(_prefs.Connection, _clock, _shown, _log);

    private void Reopen()
    {
        _prefs.Dispose();
        _prefs = PreferenceStore.Open(_folder.Path, _log);
    }

    [Fact]
    public void A_due_notification_is_shown_once_at_its_time_and_then_forgotten()
    {
        var notifications = Open();
        notifications.RegisterChannel(Channel);
        notifications.Send(new LocalNotification("Come back", "Your squad waits", _clock.Now.AddSeconds(15), LargeIcon: "icon_0"), "24");

        _clock.Advance(TimeSpan.FromSeconds(14.9));
        notifications.Poll();
        Assert.Empty(_shown.Titles);
        // 14.9 + 0.1 brings the clock to exactly the fire time, which already counts as due. The
        // second poll at the same instant must not show it again.
        _clock.Advance(TimeSpan.FromSeconds(0.1));
        notifications.Poll();
        notifications.Poll();
        _clock.Advance(TimeSpan.FromHours(1));
        notifications.Poll();

        Assert.Equal(["Come back"], _shown.Titles);
        Assert.Empty(notifications.Scheduled);
        Reopen();
        Assert.Empty(Open().Scheduled);
    }

    [Fact]
    public void Scheduled_notifications_and_channels_outlive_the_run_and_fire_in_time_order()
    {
        var first = Open();
        first.RegisterChannel(Channel);
        // Sent in the reverse of their fire order, so the expected order can come only from the
        // fire times and not from the order of sending.
        first.Send(new LocalNotification("later", "b", _clock.Now.AddHours(24)), "24");
        first.Send(new LocalNotification("sooner", "a", _clock.Now.AddHours(3)), "24");

        Reopen();
        var second = Open();
        Assert.Equal([Channel], second.Channels);
        Assert.Equal(["sooner", "later"], second.Scheduled.Select(s => s.Notification.Title));
        _clock.Advance(TimeSpan.FromDays(2));
        second.Poll();
        Assert.Equal(["sooner", "later"], _shown.Titles);
    }

    [Fact]
    public void A_repeating_notification_shows_once_per_interval_and_skips_what_was_missed()
    {
        var notifications = Open();
        notifications.RegisterChannel(Channel with { Id = "channel_id" });
        // An interval slightly off a full day makes the original rhythm distinguishable from one
        // restarted at the time of return.
        var interval = new TimeSpan(24, 1, 0);
        var start = _clock.Now.AddHours(3);
        notifications.Send(new LocalNotification("Dustline", "Daily", start, interval), "channel_id");

        _clock.Now = start;
        notifications.Poll();
        Assert.Equal(start + interval, notifications.Scheduled[0].Notification.FireTime);

        // Closed for three days: one reminder on return, and the next one stays on the original rhythm.
        _clock.Now = start + TimeSpan.FromDays(3);
        // At 72:00 after the start, the repeats at 24:01 and 48:02 have been missed. They collapse
        // into one showing, the second in total, and the next is due at 72:03, which is start + 3
        // intervals.
        notifications.Poll();
        Assert.Equal(2, _shown.Titles.Count);
        Assert.Equal(start + interval * 3, notifications.Scheduled[0].Notification.FireTime);

        Reopen();
        Assert.Equal(start + interval * 3, Open().Scheduled[0].Notification.FireTime);
    }

    [Fact]
    public void Cancel_all_removes_everything_scheduled_and_an_unknown_channel_is_refused()
    {
        var notifications = Open();
        // A refused send returns -1 and leaves one log line instead of throwing.
        Assert.Equal(-1, notifications.Send(new LocalNotification("lost", "", _clock.Now), "nowhere"));
        Assert.Single(_log.RecentLines);

        notifications.RegisterChannel(Channel);
        notifications.Send(new LocalNotification("a", "", _clock.Now.AddMinutes(1)), "24");
        notifications.Send(new LocalNotification("b", "", _clock.Now.AddMinutes(2), TimeSpan.FromMinutes(5)), "24");
        notifications.CancelAll();
        _clock.Advance(TimeSpan.FromHours(1));
        notifications.Poll();

        Assert.Empty(_shown.Titles);
        Reopen();
        Assert.Empty(Open().Scheduled);
    }

    [Fact]
    public void The_desktop_notifier_hands_title_and_text_over_as_plain_arguments_or_logs_without_a_notifier()
    {
        var launcher = new RecordingProcessLauncher();
        var log = new Log(LogLevel.Error);
        var notifier = new DesktopNotifier(launcher, log);

        notifier.Present("--urgency=critical", "Come back; rm -rf ~", "icon_0");
        var request = Assert.Single(launcher.Requests);
        Assert.Equal("notify-send", request.Program);
        // Each string is one argument of its own, so no shell splits the text at the semicolon.
        // The "--" ends the options, so a title that looks like an option is still shown as a
        // title.
        Assert.Equal(["--app-name=Dustline", "--", "--urgency=critical", "Come back; rm -rf ~"], request.Arguments);

        launcher.Succeeds = false;
        notifier.Present("one", "first", "");
        notifier.Present("two", "second", "");
        // One request from the successful call and one from the first failed start: after that
        // failure the notifier stops trying to launch, yet both later notifications reach the log.
        Assert.Equal(2, launcher.Requests.Count);
        Assert.Equal(2, log.RecentLines.Count(line => line.StartsWith("Notification:", StringComparison.Ordinal)));
    }
}
