using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's hit points. For now damage only lowers them; death, kill reports and ragdolls arrive with the NPC work.
/// </summary>
public sealed class CharacterDamage : Behaviour
{
    public AI? AIComponent;
    public float hitPoints = 100f;

    protected override void Awake() => AIComponent ??= GetComponent<AI>();

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Rigidbody? hitBody = null, float bodyForce = 0f) => hitPoints -= damage;
}
