/*
 * Checks the ads and analytics services through the recordings of the test host: which progression
 * events were forwarded, and how many rewarded videos were requested after a match scene loads.
 */
using Brix_Plugin;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Services;
using Dustline.Platform.Services;

namespace Dustline.Game.Tests.Services;

public sealed class AdsFacadeTests : GameTest
{
    [Fact]
    public void A_new_process_starts_with_the_bomb_marker_set_and_forwards_progression_events()
    {
        // Host is read for its effect alone, before the static Instance is asked for.
        _ = Host;
        var facade = Brix_GameManager.Instance;
        Assert.Equal(3, facade.damgeMultipliar);

        facade.GameAnalyticeEventStart("Level Start");
        facade.GameAnalyticeEventEnd("Level End");

        Assert.Equal(
            [("progression", "Level Start", AnalyticsEvent.StartStatus), ("progression", "Level End", AnalyticsEvent.CompleteStatus)],
            Host.AnalyticsEvents.Select(e => (e.Kind, e.Name, e.Status)));
    }

    [Fact]
    public void The_match_scene_keeps_a_rewarded_video_loading()
    {
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        // The ads manager and the revive offer each ask for one.
        Assert.NotNull(AdsManager.Instance);
        Assert.Equal(2, Host.Ads.LoadRequests);

        Host.LoadScene(GameplayScenes.SandEnv);
        Host.Step();
        // The counter runs on across scenes: two requests from the first load plus two from this
        // one.
        Assert.Equal(4, Host.Ads.LoadRequests);
    }
}
