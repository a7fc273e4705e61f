using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// Which receivers a player's shot reaches, by the layer of the object it hit: each group hurts the first receiver
/// on the object of one of its kinds, in order. However many receivers took the hit, it is one confirmed hit.
/// </summary>
internal sealed class WeaponHitRules
{
    private static readonly Dictionary<int, Type[][]> GroupsByLayer = new()
    {
        // A soldier's root takes the hit, and then the hit zone it landed on.
        [PhysicsLayers.NpcBodyParts] = [[typeof(CharacterDamage)], [typeof(LocationDamage)]],
        [PhysicsLayers.WorldProps] = [[typeof(BreakableObject)]],
        // A hanging object drops, and the first of a breakable, an explosive or a mine takes the hit.
        [PhysicsLayers.Default] = [[typeof(AppleFall)], [typeof(BreakableObject), typeof(ExplosiveObject), typeof(MineExplosion)]],
    };

    private readonly List<IDamageable> _receivers = [];

    /// <summary>Hurts what the rules allow on <paramref name="target"/>; true when anything took the hit.</summary>
    public bool Deliver(GameObject target, in DamageHit hit)
    {
        if (!GroupsByLayer.TryGetValue(target.Layer, out var groups))
            return false;
        _receivers.Clear();
        target.GetComponents(_receivers);
        bool delivered = false;
        foreach (var group in groups)
        {
            if (FirstOf(group) is { AcceptsDamage: true } receiver)
            {
                receiver.TakeDamage(hit);
                delivered = true;
            }
        }
        _receivers.Clear();
        return delivered;
    }

    private IDamageable? FirstOf(Type[] kinds)
    {
        foreach (var kind in kinds)
            foreach (var receiver in _receivers)
                if (receiver.GetType() == kind)
                    return receiver;
        return null;
    }
}
