/*
 * Covers rewarded videos in two forms, SimulatedAds driven by direct calls and DesktopAds driven
 * by elapsed time and presses on its overlay, plus the choice of the ad key. The order is load,
 * show, then either close or complete, and only completing raises the reward event. The tests
 * count those events, so a reward paid twice is caught as well as one missing.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Dustline.Platform.Tests.Services;

public sealed class AdsTests
{
    private static readonly AdInitOptions Options = new(ServiceSettings.DefaultAdAppKey, DevelopmentMode: true, UserConsent: true, StorePlatform.Desktop);

    [Fact]
    public void A_simulated_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        var ads = new SimulatedAds();
        int rewards = 0;
        ads.RewardedVideoCompleted += () => rewards++;

        Assert.False(ads.IsRewardedVideoAvailable("main-menu"));
        // Showing before a load does nothing, and the placement is not recorded either: the list
        // at the end holds just the two videos that opened.
        ads.ShowRewardedVideo("main-menu");
        Assert.False(ads.IsShowing);

        ads.LoadRewardedVideo();
        Assert.True(ads.IsRewardedVideoAvailable("main-menu"));
        ads.ShowRewardedVideo("main-menu");
        // While a video is open, none is available, even for another placement.
        Assert.False(ads.IsRewardedVideoAvailable("on-pause"));
        Assert.True(ads.CloseVideo());
        Assert.False(ads.CompleteVideo());
        Assert.Equal(0, rewards);

        // No second load is asked for: closing the first video left another ready.
        ads.ShowRewardedVideo("on-failure");
        Assert.True(ads.CompleteVideo());
        Assert.False(ads.CompleteVideo());
        Assert.Equal(1, rewards);
        Assert.Equal(["main-menu", "on-failure"], ads.ShownPlacements);
    }

    [Fact]
    public void Without_fill_no_video_is_ever_available_and_turning_fill_back_on_makes_one_ready()
    {
        var ads = new SimulatedAds();
        ads.SetAvailable(false);
        ads.LoadRewardedVideo();
        ads.LoadRewardedVideo();
        Assert.False(ads.IsRewardedVideoAvailable("main-menu"));
        // Load requests are counted even when there is nothing to fill them.
        Assert.Equal(2, ads.LoadRequests);

        ads.SetAvailable(true);
        Assert.True(ads.IsRewardedVideoAvailable("selection-scene"));
    }

    [Fact]
    public void Initialisation_succeeds_once_and_text_made_from_the_options_hides_the_key()
    {
        var ads = new SimulatedAds();
        int initialised = 0;
        ads.Initialized += () => initialised++;
        ads.Initialize(Options);
        // The second call must change nothing: the event count stays at one and DevelopmentMode
        // keeps the first call's value.
        ads.Initialize(Options with { DevelopmentMode = false });

        Assert.Equal(1, initialised);
        Assert.True(ads.Options!.DevelopmentMode);
        Assert.DoesNotContain(ServiceSettings.DefaultAdAppKey, ads.Options.ToString());
        Assert.DoesNotContain(ServiceSettings.DefaultAdAppKey, $"{ads.Options}");
    }

    [Fact]
    public void The_desktop_video_counts_down_in_real_time_closing_forfeits_and_running_out_pays_once()
    {
        var ads = new DesktopAds(videoSeconds: 3f);
        int rewards = 0;
        ads.RewardedVideoCompleted += () => rewards++;
        var screen = new Vector2(1280f, 720f);
        var closeButton = VideoOverlay.CloseButtonRect(screen).Center;
        ads.LoadRewardedVideo();

        ads.ShowRewardedVideo("main-menu");
        Assert.True(ads.Overlay.IsOpen);
        ads.Advance(1.2f);
        // Of 3 seconds 1.8 are left, shown as the whole number 2.
        Assert.Equal(2, ads.Overlay.SecondsShown);
        // A press beside the close button is taken by the overlay, hence true, but leaves the
        // video open.
        Assert.True(ads.Overlay.Press(new Vector2(640f, 360f), screen));
        Assert.True(ads.Overlay.IsOpen);
        Assert.True(ads.Overlay.Press(closeButton, screen));
        Assert.False(ads.Overlay.IsOpen);
        ads.Advance(5f);
        Assert.Equal(0, rewards);

        Assert.True(ads.IsRewardedVideoAvailable("main-menu"));
        ads.ShowRewardedVideo("main-menu");
        // Four steps of a second run past the 3 second video, so the last one checks that time
        // after the end pays nothing more.
        for (int i = 0; i < 4; i++)
            ads.Advance(1f);
        Assert.False(ads.Overlay.IsOpen);
        Assert.False(ads.Overlay.Press(closeButton, screen));
        Assert.Equal(1, rewards);
        Assert.Equal(1, ads.CompletedVideos);
    }

    /// <summary>
    /// A missing key falls back to the default silently. 32 lower-case hex digits are accepted; the
    /// same digits in upper case, or other text, give the default and one log line.
    /// </summary>
    [Theory]
    [InlineData(null, ServiceSettings.DefaultAdAppKey, 0)]
    [InlineData("0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef", 0)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", ServiceSettings.DefaultAdAppKey, 1)]
    [InlineData("secret-but-malformed", ServiceSettings.DefaultAdAppKey, 1)]
    public void The_ad_key_comes_from_configuration_when_well_formed_and_is_never_logged(string? configured, string expected, int logLines)
    {
        var log = new Log(LogLevel.Error);
        Assert.Equal(expected, ServiceSettings.AdAppKey(configured, log));
        Assert.Equal(logLines, log.RecentLines.Count);
        // The null row logs nothing, so the check inside never runs with a null key.
        Assert.All(log.RecentLines, line => Assert.DoesNotContain(configured!, line));
    }
}
