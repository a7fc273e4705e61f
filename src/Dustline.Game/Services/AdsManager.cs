using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Dustline.Game.Services;

/// <summary>Keeps a rewarded video loaded while its scene runs.</summary>
public sealed class AdsManager : Behaviour
{
    private static AdsManager? _instance;

    /// <summary>The most recently started one; absent once its object is gone.</summary>
    public static AdsManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void Start()
    {
        _instance = this;
        World.Services.Find<IAdService>()?.LoadRewardedVideo();
    }
}
