using Dustline.Platform.Services;

namespace Dustline.Game.Services;

/// <summary>
/// A screen's subscription to completed rewarded videos while it is enabled: it asks for a video to be loaded
/// and pays its handler for every video watched to the end.
/// </summary>
public sealed class RewardedVideoPayout(Action onComplete)
{
    private IAdService? _ads;

    public void Enable(IAdService? ads)
    {
        Disable();
        _ads = ads;
        if (ads is null)
            return;
        ads.LoadRewardedVideo();
        ads.RewardedVideoCompleted += onComplete;
    }

    public void Disable()
    {
        if (_ads is not null)
            _ads.RewardedVideoCompleted -= onComplete;
        _ads = null;
    }
}
