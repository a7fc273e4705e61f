using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// One hit zone of an NPC's body. For now it scales the player's damage by the zone and hands it to the NPC's hit
/// points; headshots arrive with the NPC work.
/// </summary>
public sealed class LocationDamage : Behaviour
{
    public AI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public Rigidbody? thisRigidBody;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var body = AIComponent?.GetComponent<CharacterDamage>();
        body?.ApplyDamage(isPlayer ? damage * damageMultiplier : damage, attackDir, attackerPos, attacker, isPlayer, isExplosion, thisRigidBody, damageForce);
    }
}
