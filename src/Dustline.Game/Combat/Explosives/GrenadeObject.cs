using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A thrown grenade's fuse. For now it only carries the fuse the throw set; the countdown and blast come later.</summary>
public sealed class GrenadeObject : Behaviour
{
    public float fuseTimeAmt = 2f;
    public float startTime;

    protected override void OnEnable() => startTime = Time.Time;
}
