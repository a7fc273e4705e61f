namespace Dustline.Platform.Services;

/// <summary>
/// The ad service of headless runs and tests: a video "plays" until the test completes or closes it. Until a
/// test says otherwise every load succeeds, so a video is available after the first load.
/// </summary>
public sealed class SimulatedAds : LocalAdService
{
    /// <summary>True: a video is ready now and after every load; false: none now and loads never fill.</summary>
    public void SetAvailable(bool available)
    {
        LoadsFill = available;
        SetLoaded(available);
    }

    /// <summary>The showing video was watched to the end: raises the completed event once. False when none is showing.</summary>
    public bool CompleteVideo() => Finish(watchedToEnd: true);

    /// <summary>The player closed the showing video early: nothing is paid.</summary>
    public bool CloseVideo() => Finish(watchedToEnd: false);

    protected override void OnShow(string placement) { }
}
