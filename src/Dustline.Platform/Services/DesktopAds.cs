namespace Dustline.Platform.Services;

/// <summary>
/// The desktop game's stand-in for an ad network: a "video" is a short countdown on a <see cref="VideoOverlay"/>.
/// Letting it run out pays the reward; closing it early pays nothing. The host advances it with real time,
/// so it runs while the game is paused.
/// </summary>
public sealed class DesktopAds : LocalAdService
{
    public const float DefaultVideoSeconds = 5f;

    public DesktopAds(float videoSeconds = DefaultVideoSeconds)
    {
        VideoSeconds = videoSeconds > 0f ? videoSeconds : DefaultVideoSeconds;
        Overlay = new VideoOverlay(() => Finish(watchedToEnd: false));
    }

    public float VideoSeconds { get; }

    public VideoOverlay Overlay { get; }

    /// <summary>Called by the host once per frame with the frame's real length.</summary>
    public void Advance(float realSeconds)
    {
        if (Overlay.Advance(realSeconds))
            Finish(watchedToEnd: true);
    }

    protected override void OnShow(string placement) =>
        Overlay.Open($"{ServiceSettings.ProductName} — a word from our sponsors", VideoSeconds);
}
