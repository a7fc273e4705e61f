/*
 * Turns holding and releasing into a thrown projectile. ControlThrow runs each active frame for
 * fireOnRelease weapons, building up fireHoldMult while held; on release it raises doReleaseFire,
 * which ControlTrigger answers later in the same Update by calling Fire. When the shot passes its
 * gates, Pellets calls Throw, which turns the hold into force and fuse time.
 */
using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>A thrown projectile spins no faster than this (radians per second).</summary>
    private const float MaxProjectileSpin = 10f;

    /// <summary>Step 2 of the frame: holding fire (or the quick-throw control) pulls, letting go throws.</summary>
    private void ControlThrow()
    {
        var rig = PlayerWeaponsComponent;
        var walker = FPSWalkerComponent;
        // Returning here leaves _pulling and the hold timer as they are, so a pull is suspended
        // rather than cancelled.
        if (ammo < 1 || meleeActive || CameraControlComponent is { rotating: true } || rig is { displayingGrenade: true }
            || walker is { holdingObject: true } or { hideWeapon: true })
            return;
        bool quickThrow = rig is { offhandThrowActive: true };
        if (quickThrow && InputComponent is not { grenadeHold: true })
            rig!.pullGrenadeState = false;
        bool holding = InputComponent is { fireHold: true } || (quickThrow && rig!.pullGrenadeState);
        float now = Time.Time;
        if (holding)
        {
            if (!_pulling && now - shootStartTime > fireRate && now > _releaseEnd)
                StartPull();
            if (_pulling)
            {
                fireHoldTimer = MathF.Min(fireHoldTimer + Time.DeltaTime, maxHoldTime);
                // The capped timer keeps this between 0 and 1: 1.5 s of a 3 s maximum gives 0.5. A
                // zero maximum counts as a full hold and avoids the division.
                fireHoldMult = maxHoldTime > 0f ? fireHoldTimer / maxHoldTime : 1f;
            }
            return;
        }
        if (!_pulling)
            return;
        _pulling = false;
        // Stays set until a shot leaves, so a throw held back by the ready or rate gate is tried
        // again next frame.
        doReleaseFire = true;
        _quickThrowReleased = quickThrow;
        _releaseEnd = now + releaseTime;
        WeaponAnimatorComponent?.SetTrigger("Throw");
        CameraAnimatorComponent?.SetTrigger("CamThrow");
    }

    /// <summary>
    /// InitializeWeapon calls this after CancelWeaponPull, which would otherwise clear the pull and
    /// stop its sound.
    /// </summary>
    private void StartPull()
    {
        _pulling = true;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
        WeaponAnimatorComponent?.SetTrigger("Pull");
        CameraAnimatorComponent?.SetTrigger("CamPull");
        otherfx?.PlayOneShot(pullSnd);
    }

    /// <summary>A pooled projectile leaves the camera with the hold's share of the throw force and a random spin.</summary>
    private void Throw(Vector3 direction)
    {
        var eye = Eye;
        float ahead = MouseLookComponent is { dzAiming: true } ? 0.5f : projSpawnForward;
        projectile = objectPools?.Take(projectilePoolIndex, eye.Position + eye.Forward * ahead, eye.Rotation);
        if (projectile is null)
            return;
        projBody = projectile.GetComponent<Rigidbody>();
        // The projectile appears close to the player, so it must not collide with his capsule.
        if (projectile.GetComponent<Collider>() is { } collider && FPSWalkerComponent?.capsule is { } capsule && Physics is { } physics)
            physics.IgnoreCollision(collider, capsule);
        // With a projectileForce of 20 and a minimum of 1.5, a half hold gives 20 * 0.5 + 1.5 =
        // 11.5.
        projectileForceAmt = pullProjectileForce ? projectileForce * fireHoldMult + minimumProjForce : projectileForce;
        if (projBody is { } body)
        {
            // A pooled body can still carry motion from its last use, which would add to the
            // impulse.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(direction * projectileForceAmt, ForceMode.Impulse);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                body.MaxAngularVelocity = MaxProjectileSpin;
                body.AddRelativeTorque(Vector3.UnitY * Random.Range(projRotSide, 1.5f * projRotSide), ForceMode.Impulse);
                body.AddRelativeTorque(Vector3.UnitX * Random.Range(projRotUp, 1.5f * projRotUp), ForceMode.Impulse);
            }
        }
        // Holding cooks the fuse: a fuseTime of 2 leaves 2.2 s with no hold, 1.2 s at half and 0.2
        // s at full.
        if (projectile.GetComponent<GrenadeObject>() is { } grenade)
            grenade.fuseTimeAmt = fuseTime * (1f - fireHoldMult) + 0.2f;
    }
}
