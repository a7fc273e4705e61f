/*
 * Hurts on trigger-stay callbacks, with separate timers so that soldiers and the player do not use
 * up each other's hits.
 */
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Hazards;

/// <summary>A hurting volume (fire, wire): the player inside takes <see cref="damage"/> every <see cref="delay"/> seconds, soldiers' body parts <see cref="NpcDamage"/>.</summary>
public sealed class DamageZone : Behaviour, ITriggerHandler
{
    public float damage = 1f;
    public float NpcDamage = 1f;
    public float delay = 1f;
    public float damageTime;

    private float _npcDamageTime;

    public void OnTriggerStay(Collider other)
    {
        float now = Time.Time;
        if (other.Layer == PhysicsLayers.NpcBodyParts)
        {
            // One timer serves all NPC body parts in the volume, so a soldier with several parts
            // inside, or two soldiers together, still take one hit per delay between them. A part
            // without LocationDamage leaves the timer alone.
            if (now > _npcDamageTime && other.GetComponent<LocationDamage>() is IDamageable zone)
            {
                zone.TakeDamage(new DamageHit(NpcDamage, AttackerPosition: Transform.Position, Attacker: Transform));
                _npcDamageTime = now + delay;
            }
            return;
        }
        if (now <= damageTime || PlayerContact.Of(other) is not { } player)
            return;
        ((IDamageable)player).TakeDamage(new DamageHit(damage));
        damageTime = now + delay;
    }
}
