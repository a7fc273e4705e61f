using Dustline.Platform.Services;

namespace Dustline.Game.Services;

/// <summary>Every rewarded-video request: the placements in their fixed order, the first with a ready video is shown.</summary>
public static class RewardedVideos
{
    /// <summary>True when a video was shown; without an ad service or a ready video nothing happens.</summary>
    public static bool ShowFirstAvailable(IAdService? ads)
    {
        if (ads is null)
            return false;
        foreach (var placement in RewardedPlacements.InRequestOrder)
        {
            if (ads.IsRewardedVideoAvailable(placement))
            {
                ads.ShowRewardedVideo(placement);
                return true;
            }
        }
        return false;
    }
}
