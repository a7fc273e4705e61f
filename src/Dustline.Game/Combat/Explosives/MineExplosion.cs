using Dustline.Game.Combat.Damage;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A land mine. For now any damage only marks it set off; the blast comes later.</summary>
public sealed class MineExplosion : Behaviour, IDamageable
{
    public bool detonated;

    public void ApplyDamage(float damage) => detonated = true;

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);
}
