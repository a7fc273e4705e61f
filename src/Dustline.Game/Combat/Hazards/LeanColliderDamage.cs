using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Hazards;

/// <summary>On the player's leaning body part: a shot that hits it hurts the player as if it hit the body.</summary>
public sealed class LeanColliderDamage : Behaviour, IDamageable
{
    public FPSPlayer? FPSPlayerComponent;

    public void ApplyDamage(float damage) => FPSPlayerComponent?.ApplyDamage(damage, null, false);

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);
}
