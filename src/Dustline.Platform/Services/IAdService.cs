namespace Dustline.Platform.Services;

/// <summary>
/// Rewarded videos: the player chooses to watch one and is paid when it has been watched to the end.
/// A game may run with no ad service at all (the registry then has none): every caller must check for it and
/// treat its absence as "every request is ignored, no video is ever available".
/// Events are raised on the game thread, from inside the call or frame that caused them.
/// </summary>
public interface IAdService
{
    /// <summary>Raised once, when initialisation has succeeded.</summary>
    event Action? Initialized;

    /// <summary>Raised once for each video watched to the end; never for one closed early.</summary>
    event Action? RewardedVideoCompleted;

    bool IsInitialized { get; }

    /// <summary>The more-games and rate-us addresses configured for the application.</summary>
    string MoreGamesUrl { get; }

    string RateUsUrl { get; }

    void Initialize(AdInitOptions options);

    /// <summary>Asks for a video to be made ready; it is available once the load has completed.</summary>
    void LoadRewardedVideo();

    bool IsRewardedVideoAvailable(string placement);

    /// <summary>Shows a ready video for the named placement; without one nothing happens.</summary>
    void ShowRewardedVideo(string placement);
}
