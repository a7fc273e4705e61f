namespace Dustline.Game.Combat.Damage;

/// <summary>Whatever can be hurt. Callers find it on the hit object and never need its concrete type.</summary>
public interface IDamageable
{
    /// <summary>False while the receiver ignores hits (a dead soldier's zones), so the hit is not confirmed.</summary>
    bool AcceptsDamage => true;

    void TakeDamage(in DamageHit hit);
}
