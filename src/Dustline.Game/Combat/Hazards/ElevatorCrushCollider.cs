using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Hazards;

/// <summary>The underside of a lift: the player caught below it dies, once, with a squish.</summary>
public sealed class ElevatorCrushCollider : Behaviour, ITriggerHandler
{
    public AudioClip? squishSnd;
    public bool fxPlayed;
    public float crushTime;

    public void OnTriggerEnter(Collider other)
    {
        if (fxPlayed || PlayerContact.Of(other) is not { } player)
            return;
        player.ApplyDamage(player.maximumHitPoints + 1f, null, false);
        if (squishSnd is not null)
            AudioSource.PlayClipAtPoint(World, squishSnd, player.Transform.Position);
        crushTime = Time.Time;
        fxPlayed = true;
    }
}
