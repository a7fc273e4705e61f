using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A thrown grenade's fuse: when it has burnt down the grenade's explosive takes more than it can bear.</summary>
public sealed class GrenadeObject : Behaviour, IUpdatable
{
    /// <summary>Seconds from the throw to the blast order; the throw sets it from how long the pin was held.</summary>
    public float fuseTimeAmt = 2f;
    public float startTime;
    public ExplosiveObject? ExplosiveObjectComponent;

    protected override void OnEnable()
    {
        startTime = Time.Time;
        ExplosiveObjectComponent ??= GetComponent<ExplosiveObject>();
    }

    public void Update()
    {
        if (Time.Time > startTime + fuseTimeAmt && ExplosiveObjectComponent is { detonated: false } explosive)
            explosive.ApplyDamage(explosive.hitPoints + 1f);
    }
}
