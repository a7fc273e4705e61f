using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Dustline.Game.Services;

/// <summary>Keeps a rewarded video loaded while its scene runs.</summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The most recently started one in the world being stepped; absent once its object is gone.</summary>
    public static AdsManager? Instance => World.CurrentService<AdsManager>() is { IsDestroyed: false } ads ? ads : null;

    protected override void Start()
    {
        World.Services.Add(this);
        World.Services.Find<IAdService>()?.LoadRewardedVideo();
    }
}
