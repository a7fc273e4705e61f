/*
 * Resolves a shot once it has left. Pellets runs once per shot and sends every projectile down one
 * of three paths: a melee sweep, a ray or a pooled throw. Rays and sweeps that strike something
 * end in HitObject, which pushes the body, delivers damage and then draws effects. The caller must
 * zero hitCount before Pellets, because the accuracy statistic and the cap on flesh impacts both
 * read it.
 */
using System.Numerics;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>Flesh impacts drawn per shot, however many pellets hit.</summary>
    public const int MaxFleshImpacts = 3;

    /// <summary>The melee sweep's radius as a share of the player's capsule radius.</summary>
    private const float MeleeSweepShare = 0.3f;

    private const float DefaultCapsuleRadius = 0.5f;

    private readonly WeaponHitRules _hitRules = new();

    /// <summary>Damage and effects for one ray or sweep hit.</summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        // Dividing by the step length keeps force times one step constant: a force of 200 gives
        // 100 at a 0.02 s step and 200 at 0.01 s.
        if (hit.Rigidbody is { UseGravity: true } body)
            body.AddForceAtPosition(directionArg * force / (Time.FixedDeltaTime * 100f), hit.Point);
        damageAmt = meleeActive ? offhandMeleeDamage : damage;
        var target = hit.GameObject;
        bool melee = IsMeleeWeapon || meleeActive;
        var damageHit = new DamageHit(damageAmt, directionArg, Eye.Position, Transform, IsPlayer: true, IsMelee: melee);
        if (_hitRules.Deliver(target, damageHit))
        {
            ConfirmHit();
            // Pellets of one shot count one hit, as accuracy is measured per shot.
            if (!isSecondCast && hitCount == 0 && target.CompareTag("Flesh"))
                MatchStatistics.Of(World).HitLanded(GameObject.Name);
        }
        // A hit below the water surface has pushed and damaged by now, but draws no impact or
        // mark.
        if (isSecondCast || WeaponEffectsComponent is not { } effects)
            return;
        if (target.CompareTag("Flesh"))
        {
            // Counted past the cap too, and only after the statistic above has tested for zero.
            hitCount++;
            if (hitCount <= MaxFleshImpacts)
                effects.ImpactEffects(hit.Collider, hit.Point - Eye.Forward * 0.2f, false, melee, hit.Normal);
            return;
        }
        effects.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
        if (!hit.Collider.IsTrigger)
            effects.BulletMarks(hit, melee);
    }

    /// <summary>Rays, sweeps or a throw for every pellet of the shot.</summary>
    private void Pellets()
    {
        for (int i = 0; i < projectileCount; i++)
        {
            var direction = SprayDirection();
            if (IsMeleeWeapon || meleeActive)
                Strike();
            else if (projectilePoolIndex == 0)
                CastRay(direction);
            else
                Throw(direction);
        }
        // Cleared after the loop, since Throw reads fireHoldMult for every projectile of the shot.
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    private void CastRay(Vector3 direction)
    {
        var eye = Eye;
        // The spray direction already holds a full forward, so adding the aim roughly halves the
        // spread: a sideways 0.02 over a length of 2 is about 0.01.
        var along = (MouseLookComponent is { dzAiming: true } ? weaponLookDirection : eye.Forward) + direction;
        if (along.LengthSquared() < 1e-8f || Physics is not { } physics)
            return;
        along = Vector3.Normalize(along);
        float reach = range;
        if (physics.Raycast(eye.Position, along, out var hit, range, bulletMask, QueryTriggerInteraction.Ignore))
        {
            reach = hit.Distance;
            HitObject(hit, along, isSecondCast: false);
            // The second ray starts at the surface with the range that is left, 70 of 100 after
            // water at 30; liquidMask leaves out the water layer, so it passes through.
            if (hit.GameObject.CompareTag("Water")
                && physics.Raycast(hit.Point, along, out var below, range - hit.Distance, liquidMask, QueryTriggerInteraction.Ignore))
                HitObject(below, along, isSecondCast: true);
        }
        if (useTracers)
            EmitTracer(eye.Position + along * reach, reach);
    }

    private void Strike()
    {
        var eye = Eye;
        // With no capsule to measure, the radius is 0.3 * 0.5 = 0.15.
        float radius = MeleeSweepShare * (FPSWalkerComponent?.capsule?.Radius ?? DefaultCapsuleRadius);
        float reach = meleeActive ? offhandMeleeRange : range;
        if (Physics is { } physics && physics.SphereCast(eye.Position, radius, eye.Forward, out var hit, reach, bulletMask, QueryTriggerInteraction.Ignore))
            HitObject(hit, eye.Forward, isSecondCast: false);
    }

    /// <summary>A tracer from the muzzle to <paramref name="towards"/>, so it meets the crosshair's target.</summary>
    private void EmitTracer(Vector3 towards, float distance)
    {
        if (WeaponEffectsComponent is not { } effects)
            return;
        var from = muzzlePoint?.Position ?? Eye.Position;
        var path = towards - from;
        // The muzzle sits apart from the eye, so the length is capped at the muzzle's own path to
        // keep the tracer from overshooting.
        if (path.LengthSquared() > 1e-6f)
            effects.BulletTracers(Vector3.Normalize(path), from, MathF.Min(distance, path.Length()), tracerSwimDist, isPlayer: true);
    }

    private void ConfirmHit() => FPSPlayerComponent?.UpdateHitTime();

    private PhysicsWorld? Physics => World.GetSystem<PhysicsWorld>();
}
