using Dustline.Game.Combat.Damage;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A prop that breaks when hurt enough. For now it only counts down and marks itself broken.</summary>
public sealed class BreakableObject : Behaviour, IDamageable
{
    public float hitPoints = 50f;
    public bool broken;

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints <= 0f)
            broken = true;
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);
}
