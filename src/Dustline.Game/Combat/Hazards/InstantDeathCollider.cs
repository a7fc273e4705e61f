using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Hazards;

/// <summary>A volume that kills the player outright (a fall out of the world); loose bodies that fall in are hidden.</summary>
public sealed class InstantDeathCollider : Behaviour, ITriggerHandler
{
    /// <summary>Also kills an invulnerable player.</summary>
    public bool killInvulnerable;

    public void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.Of(other) is { } player)
        {
            if (killInvulnerable)
                player.invulnerable = false;
            player.ApplyDamage(player.maximumHitPoints + 1f, null, false);
        }
        else if (!PlayerContact.IsPlayer(other) && other.AttachedRigidbody is { } body)
            body.GameObject.SetActive(false);
    }
}
