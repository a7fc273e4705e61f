using System.Collections;
using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>How far one shot turns the camera towards its kicked rotation; the camera pose eases it back.</summary>
    private const float KickTurn = 0.5f;

    /// <summary>A quick melee is not started while looking further down than this (unless the weapon allows it).</summary>
    private const float DownwardMeleeLimit = -60f;

    /// <summary>One attempt to fire; a shot leaves only when every gate below is open.</summary>
    public void Fire()
    {
        float now = Time.Time;
        bool melee = meleeActive;
        bool releaseThrow = doReleaseFire;
        if (!melee)
        {
            if (doReload ? bulletsLeft < 1 : ammo < 1)
                return;
            if (semiAuto && semiState)
                return;
        }
        if (CameraControlComponent is { rotating: true })
            return;
        if (ReloadBlocksFire(now))
            return;
        if (!(canShoot && !Switching) && !releaseThrow && !melee)
            return;
        if (!(recoveryTime + recoveryTimeAmt < now) && !releaseThrow && !melee)
            return;
        if (!Ready || !ScheduleAllows(now))
            return;
        ShotLeaves(now, melee);
    }

    /// <summary>The shot itself: the gun kicks and spends a round, a melee weapon swings and strikes later.</summary>
    public IEnumerator FireOneShot()
    {
        if (meleeActive && FPSWalkerComponent is { canRun: true })
            yield return QuickMeleeSprintWait;
        hitCount = 0;
        if (!IsMeleeWeapon && !meleeActive)
            KickAndSpend();
        else
        {
            SwingAnimations();
            yield return meleeActive ? _offhandMeleeWait : _meleeWait;
        }
        Pellets();
    }

    /// <summary>A direction in world space: the rig's forward bent by a random share of the current spread.</summary>
    public Vector3 SprayDirection()
    {
        float spread = shotSpread;
        bool selectableSemi = fireModeSelectable && semiAuto;
        if (selectableSemi)
            spread *= RecoilFactors.SelectableSemiSpread;
        if (Zoomed && !IsMeleeWeapon)
            spread = shotSpread / (selectableSemi ? RecoilFactors.AimedSelectableSemiSpreadDivisor : RecoilFactors.AimedSpreadDivisor);
        if (FPSWalkerComponent is { crouched: true })
            spread *= RecoilFactors.CrouchedSpread;
        shotSpreadAmt = spread;
        float factor = useRecoilIncrease ? RecoilGrowth(aimDirRecoilIncrease, RecoilFactors.SustainedGrowth) : 1f;
        float u = Random.Value, v = Random.Value;
        var local = new Vector3(factor * spread * (1f - 2f * u), factor * spread * (1f - 2f * v), -1f);
        var rig = PlayerWeaponsComponent?.Transform ?? Transform;
        return rig.TransformDirection(local);
    }

    /// <summary>Kicks the camera and, with view climb, raises the view for good.</summary>
    public void WeaponKick()
    {
        var walker = FPSWalkerComponent;
        bool steady = Zoomed || walker is { prone: true };
        float side = steady ? kickSide : kickSide * (walker is { crouched: true, moving: true } ? RecoilFactors.CrouchWalkKickSide : RecoilFactors.HipKickSide);
        float up = steady ? kickUp : kickUp * RecoilFactors.HipKickUp;
        float roll = steady ? kickRoll : kickRoll * RecoilFactors.HipKickRoll;
        kickUpAmt = Random.Range(RecoilFactors.KickUpMin, RecoilFactors.KickUpMax) * up;
        kickSideAmt = Random.Range(-RecoilFactors.KickSideRange, RecoilFactors.KickSideRange) * side;
        kickRollAmt = (Random.Value < 0.5f ? -1f : 1f) * Random.Range(RecoilFactors.KickRollMin, 1f) * roll * RecoilFactors.KickRollScale;
        if (mainCamTransform is { } camera)
        {
            var current = camera.LocalRotation;
            kickRotation = current * Rotations.FromEuler(kickUpAmt, -kickSideAmt, kickRollAmt);
            camera.LocalRotation = Quaternion.Slerp(current, kickRotation, KickTurn);
        }
        if (!useViewClimb || MouseLookComponent is not { dzAiming: false } look)
            return;
        float climb = useRecoilIncrease && bulletsJustFired > shotsBeforeRecoil
            ? RecoilGrowth(viewKickIncrease, RecoilFactors.ViewClimb)
            : walker is { prone: true } ? RecoilFactors.ProneViewClimb : RecoilFactors.ViewClimb;
        look.viewClimbPitch += kickUpAmt * RecoilFactors.ViewClimbPitchShare * viewClimbUp * climb;
        look.viewClimbYaw += (viewClimbRight + kickSideAmt * RecoilFactors.ViewClimbYawShare * viewClimbSide) * climb;
    }

    /// <summary>A tracer from the muzzle towards where the ray went.</summary>
    public void EmitTracers(Vector3 direction) => EmitTracer(direction, tracerDist);

    public void MuzzFlash() => muzzleFlash?.Flash(muzzleFlashReduction);

    /// <summary>A spent casing out of the ejection port, thrown to the rig's right.</summary>
    public void SpawnShell()
    {
        if (ejectionPoint is null || WeaponEffectsComponent is null)
            return;
        var rig = PlayerWeaponsComponent?.Transform ?? Transform;
        WeaponEffectsComponent.EjectShell(ejectionPoint.Position, rig.Rotation, shellDuration);
    }

    /// <summary>Schedules the shot sound on the two shot sources in turn, so fast fire keeps its rhythm.</summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        var source = _alternateSource ? firefx2 : firefx;
        _alternateSource = !_alternateSource;
        if (source is null || fireSnd is null)
            return;
        source.Clip = fireSnd;
        source.Pitch = firePitch;
        source.Volume = fireVol;
        source.PlayScheduled(playTime);
    }

    private bool ReloadBlocksFire(float now)
    {
        if (!Reloading)
            return false;
        return !ShellReloadBreakable(now);
    }

    /// <summary>
    /// The rate gate. The audio clock keeps fast fire in step with its scheduled sounds; slow weapons and a
    /// stalled audio clock use game time.
    /// </summary>
    private bool ScheduleAllows(float now)
    {
        bool audioClock = time > oldTime && fireRate < 0.3f;
        if (!audioClock && _scheduledOnAudioClock)
            nextFireTime = lastFireTime = 0;
        _scheduledOnAudioClock = audioClock;
        double clock = audioClock ? time : now;
        if (clock < lastFireTime + 0.8 * fireRate)
            return false;
        if (clock - lastFireTime > firingPauseMinimumTime)
            nextFireTime = clock;
        if (Time.TimeScale < 1f && now < shootStartTime + fireRate)
            return false;
        return clock > nextFireTime - schedulingTime;
    }

    private void ShotLeaves(float now, bool melee)
    {
        firePitch = World.CosmeticRandom.Range(0.96f, 1f);
        if (melee)
            otherfx?.PlayOneShot(meleeSnd);
        else if (Time.TimeScale == 1f && _scheduledOnAudioClock)
            PlayerAltAutoFireSources(nextFireTime);
        else
            firefx?.PlayOneShot(fireSnd, fireVol);
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        StopSequence(nameof(Reload));
        Reloading = false;
        bulletsReloaded = 0;
        bool gun = !melee && !IsMeleeWeapon && !fireOnRelease;
        if (gun)
        {
            bulletsJustFired++;
            MuzzFlash();
            if (spawnShell)
                SpawnShell();
        }
        if (FPSWalkerComponent is not { holdingObject: true })
        {
            shootStartTime = now;
            shooting = true;
            doReleaseFire = false;
        }
        if (semiAuto)
            semiState = true;
        StopSequence(nameof(FireOneShot));
        if (melee || IsMeleeWeapon)
            StartSequence(FireOneShot());
        else
        {
            // A gun's shot has no waits: run it here rather than as a sequence, so automatic fire allocates nothing.
            hitCount = 0;
            KickAndSpend();
            Pellets();
        }
        if (fireOnRelease && _quickThrowReleased && PlayerWeaponsComponent is { } rig && rig.CurrentWeaponBehaviorComponent == this)
            rig.grenadeThrownState = true;
        _quickThrowReleased = false;
    }

    private void KickAndSpend()
    {
        if (useWeaponKick)
            WeaponKick();
        WeaponAnimatorComponent?.SetTrigger("Fire");
        if (doReload)
            bulletsLeft--;
        else
            ammo--;
        MatchStatistics.Of(World).ShotFired(GameObject.Name);
        if (burstFire)
            burstShotsFired++;
    }

    private void SwingAnimations()
    {
        meleeBlendState = !meleeBlendState;
        if (meleeActive)
        {
            WeaponAnimatorComponent?.SetTrigger("OffhandMelee");
            CameraAnimatorComponent?.SetTrigger(meleeBlendState ? "CamMeleeSwingLeft" : "CamMeleeSwingRight");
            return;
        }
        WeaponAnimatorComponent?.SetTrigger(meleeBlendState ? "MeleeSwingLeft" : "MeleeSwingRight");
        CameraAnimatorComponent?.SetTrigger(meleeBlendState ? "CamMeleeSwingLeft" : "CamMeleeSwingRight");
    }

    /// <summary>Step 3 of the frame: the quick melee strike of a gun.</summary>
    private void ControlQuickMelee()
    {
        float now = Time.Time;
        if (meleeActive && now > lastMeleeTime + meleeAttackTime)
            meleeActive = false;
        if (!offhandMeleeAttack || InputComponent is not { } input)
            return;
        var walker = FPSWalkerComponent;
        if (walker is { holdingObject: true } or { hideWeapon: true } || CameraControlComponent is { rotating: true })
            return;
        if (!allowDownwardMelee && Rotations.Signed(Rotations.ToEuler(Eye.Rotation).X) < DownwardMeleeLimit)
            return;
        bool pressed = input.meleePress || (input.firePress && meleeIfNoAmmo && bulletsLeft < 1 && ammo < 1);
        var rig = PlayerWeaponsComponent;
        if (!pressed || meleeActive || now - shootStartTime <= fireRate || lastMeleeTime + meleeAttackTime >= now
            || rig is { offhandThrowActive: true } or { pullGrenadeState: true } || !Ready || walker is { proneMove: true } || burstState)
            return;
        meleeActive = true;
        lastMeleeTime = now;
        nextFireTime = lastFireTime = 0;
        StopSequence(nameof(Reload));
        Reloading = false;
        Fire();
    }

    /// <summary>
    /// Growth of spread or kick in sustained fire, once more than <see cref="shotsBeforeRecoil"/> rounds went in this
    /// burst of fire; <paramref name="before"/> until then.
    /// </summary>
    private float RecoilGrowth(float increase, float before) =>
        bulletsJustFired > shotsBeforeRecoil
            ? MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, RecoilFactors.SustainedGrowth / increase)
            : before;
}
