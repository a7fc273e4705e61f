using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Damage;

/// <summary>One hit as every damage source describes it: the weapon's rays, soldiers' guns, blasts and hazards.</summary>
/// <param name="Amount">Hit points to take away (a negative amount heals the player).</param>
/// <param name="Direction">Direction of travel of the hit; zero where it has none.</param>
/// <param name="AttackerPosition">Where the hit came from (the shooter's eye, the blast's centre).</param>
/// <param name="Attacker">The shooter, or null for falls, hazards and explosions.</param>
/// <param name="IsPlayer">The player dealt the hit.</param>
/// <param name="IsExplosion">A blast dealt the hit.</param>
/// <param name="IsMelee">A melee strike dealt the hit.</param>
public readonly record struct DamageHit(
    float Amount,
    Vector3 Direction = default,
    Vector3 AttackerPosition = default,
    Transform? Attacker = null,
    bool IsPlayer = false,
    bool IsExplosion = false,
    bool IsMelee = false);
