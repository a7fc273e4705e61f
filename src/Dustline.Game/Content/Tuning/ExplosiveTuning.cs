namespace Dustline.Game.Content.Tuning;

/// <summary>The blast of a thrown projectile, as its explosive object reads it.</summary>
/// <param name="explosionDamage">Damage at the centre of the blast.</param>
/// <param name="radius">Blast radius in metres.</param>
/// <param name="blastForce">Push per unit of mass given to rigid bodies in reach.</param>
/// <param name="damageDelay">Seconds from the detonation to the blast.</param>
public sealed record ExplosiveTuning(float explosionDamage, float radius, float blastForce, float damageDelay);
