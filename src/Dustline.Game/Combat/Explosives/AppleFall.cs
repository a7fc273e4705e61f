using Dustline.Game.Combat.Damage;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Explosives;

/// <summary>A hanging object that drops when hit: the first hit lets gravity take it.</summary>
public sealed class AppleFall : Behaviour, IDamageable
{
    public void ApplyDamage(float damage)
    {
        if (GetComponent<Rigidbody>() is { UseGravity: false } body)
            body.UseGravity = true;
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);
}
