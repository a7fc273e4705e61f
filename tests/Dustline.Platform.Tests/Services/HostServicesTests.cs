/*
 * Drives a whole GameHost and checks that components, registered services and the properties used
 * by tests reach the same state. Each test opens a host on its own temporary folder, steps it by
 * frames or seconds, then reads recorders such as the analytics list and the process launcher.
 * Shooter and Screen fetch their services through GetService, so what they record shows what a
 * component inside the world sees. Saved settings live under the folder, which is how a second
 * host can pick up what the first one stored.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;
using Dustline.Platform.Input;
using Dustline.Platform.Services;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Services;

public sealed class HostServicesTests
{
    private sealed class Shooter : Behaviour, IUpdatable
    {
        public readonly List<int> FiredInFrames = [];
        public readonly List<float> Look = [];

        public void Update()
        {
            var controls = GetService<Controls>();
            // The button is true only in the frame where the press begins, while the axis is
            // sampled on every update, so the two lists tell an edge from a held value.
            if (controls.GetButtonDown("Fire"))
                FiredInFrames.Add(Time.FrameCount);
            Look.Add(controls.GetAxis("Mouse X"));
        }
    }

    private sealed class Screen : Behaviour
    {
        public int Coins;

        protected override void OnEnable()
        {
            GetService<IAdService>().RewardedVideoCompleted += Pay;
            GetService<IAnalytics>().DesignEvent("UI_Navigation:Main_Menu:Opened");
        }

        protected override void OnDisable() => GetService<IAdService>().RewardedVideoCompleted -= Pay;

        private void Pay() => Coins += 500;
    }

    [Fact]
    public void Components_see_the_hosts_scripted_controls_for_exactly_the_frames_the_script_says()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new GameHostOptions(folder.Path));
        host.World.RethrowErrors = true;
        var shooter = host.World.CreateObject("player").AddComponent<Shooter>();

        host.Step(2);
        host.Input.Tap("Fire");
        host.Input.SetAxis("Mouse X", 0.25f);
        host.Step(3);

        // Step(2) runs frames 1 and 2 before the tap, so the press lands in frame 3 and is gone in
        // 4 and 5, while the axis keeps 0.25 through all three.
        Assert.Equal([3], shooter.FiredInFrames);
        Assert.Equal([0f, 0f, 0.25f, 0.25f, 0.25f], shooter.Look);
    }

    [Fact]
    public void The_registered_services_are_the_ones_the_host_exposes_to_tests()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new GameHostOptions(folder.Path));
        host.World.RethrowErrors = true;
        var screen = host.World.CreateObject("menu").AddComponent<Screen>();

        host.Ads.LoadRewardedVideo();
        host.World.Services.Get<IAdService>().ShowRewardedVideo("main-menu");
        host.Ads.CompleteVideo();
        // The screen is switched off between the two videos and OnDisable takes Pay off the event,
        // so the total stays at one payment of 500.
        screen.GameObject.SetActive(false);
        host.Ads.ShowRewardedVideo("main-menu");
        host.Ads.CompleteVideo();

        Assert.Equal(500, screen.Coins);
        Assert.Equal([AnalyticsEvent.Design("UI_Navigation:Main_Menu:Opened", 0f)], host.AnalyticsEvents);
        Assert.True(host.World.Services.Get<IOperatingSystem>().OpenUrl("https://dustline.example/"));
        Assert.False(host.World.Services.Get<IOperatingSystem>().OpenUrl("javascript:void(0)"));
        var launcher = Assert.IsType<RecordingProcessLauncher>(host.Services.Launcher);
        // The https address accounts for the single request; the refused javascript address must
        // not add another.
        Assert.Equal(["xdg-open"], launcher.Requests.Select(r => r.Program));
    }

    [Fact]
    public void Headless_notifications_come_due_on_the_frame_clock_and_go_to_the_desktop_notifier()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new GameHostOptions(folder.Path));
        var clock = host.World.Services.Get<IWallClock>();
        var notifications = host.World.Services.Get<INotificationService>();
        notifications.RegisterChannel(new NotificationChannel("0.5", "Default Channel", NotificationImportance.High, "Generic notifications"));
        notifications.Send(new LocalNotification("Dustline", "Back to the fight", clock.Now.AddSeconds(15)), "0.5");

        host.StepSeconds(14.5);
        var launcher = (RecordingProcessLauncher)host.Services.Launcher;
        Assert.Empty(launcher.Requests);
        // The notification is due at 15 seconds: nothing at 14.5, shown by 15.5, and not shown
        // again in the ten seconds after that.
        host.StepSeconds(1);
        host.StepSeconds(10);

        var shown = Assert.Single(launcher.Requests);
        Assert.Equal(DesktopNotifier.Program, shown.Program);
        Assert.Equal("Back to the fight", shown.Arguments[^1]);
    }

    [Fact]
    public void Bindings_saved_through_the_host_are_there_for_the_next_host_on_the_same_data()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new GameHostOptions(folder.Path)))
        {
            host.Services.Controls.Bindings.SetButton("Jump", InputBinding.ForKey(Key.Enter));
            host.Services.SaveBindings();
        }
        // The first host is disposed before this one opens the folder. The whole list is compared,
        // so another key left beside Enter would fail.
        using (var host = new GameHost(new GameHostOptions(folder.Path)))
            Assert.Equal([InputBinding.ForKey(Key.Enter)], host.Services.Controls.Bindings.Button("Jump"));
    }
}
