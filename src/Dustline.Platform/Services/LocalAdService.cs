namespace Dustline.Platform.Services;

/// <summary>
/// What the local stand-ins share: initialisation, a loaded video, one video showing at a time, and the
/// payout rule. After a video ends the next one loads by itself, as mediation services do.
/// </summary>
public abstract class LocalAdService : IAdService
{
    private readonly List<string> _shownPlacements = [];
    private bool _loaded;

    public event Action? Initialized;

    public event Action? RewardedVideoCompleted;

    public bool IsInitialized => Options is not null;

    /// <summary>What the game initialised the service with, or null before that.</summary>
    public AdInitOptions? Options { get; private set; }

    public string MoreGamesUrl => ServiceSettings.MoreGamesUrl;

    public string RateUsUrl => ServiceSettings.RateUsUrl;

    public int LoadRequests { get; private set; }

    /// <summary>The placement of every video shown, in order.</summary>
    public IReadOnlyList<string> ShownPlacements => _shownPlacements;

    public int CompletedVideos { get; private set; }

    /// <summary>The placement of the video now showing, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    public bool IsShowing => ShowingPlacement is not null;

    /// <summary>Whether loads succeed; the simulated service lets tests turn this off.</summary>
    protected bool LoadsFill { get; set; } = true;

    public void Initialize(AdInitOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (IsInitialized)
            return;
        Options = options;
        Initialized?.Invoke();
    }

    public void LoadRewardedVideo()
    {
        LoadRequests++;
        _loaded |= LoadsFill;
    }

    public bool IsRewardedVideoAvailable(string placement) => _loaded && !IsShowing;

    public void ShowRewardedVideo(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsRewardedVideoAvailable(placement))
            return;
        _loaded = false;
        ShowingPlacement = placement;
        _shownPlacements.Add(placement);
        OnShow(placement);
    }

    protected abstract void OnShow(string placement);

    /// <summary>Ends the showing video; only one watched to the end pays.</summary>
    protected bool Finish(bool watchedToEnd)
    {
        if (!IsShowing)
            return false;
        ShowingPlacement = null;
        _loaded = LoadsFill;
        if (watchedToEnd)
        {
            CompletedVideos++;
            RewardedVideoCompleted?.Invoke();
        }
        return true;
    }

    protected void SetLoaded(bool loaded) => _loaded = loaded;
}
