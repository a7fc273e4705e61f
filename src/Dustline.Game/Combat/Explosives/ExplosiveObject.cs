using Dustline.Game.Combat.Damage;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A barrel or a thrown grenade. For now it only counts down to being set off; the blast comes later.</summary>
public sealed class ExplosiveObject : Behaviour, IDamageable
{
    public float hitPoints = 1f;
    public bool detonated;

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints <= 0f)
            detonated = true;
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);
}
