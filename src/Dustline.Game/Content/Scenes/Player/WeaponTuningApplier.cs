using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>Copies a slot's tuning record and sounds into its weapon component, field by field, as a scene editor would.</summary>
public static class WeaponTuningApplier
{
    public static void Apply(WeaponTuning t, WeaponSoundSet sounds, WeaponBehavior w)
    {
        w.weaponNumber = t.weaponNumber;
        w.haveWeapon = t.haveWeapon;
        w.cycleSelect = t.cycleSelect;
        w.droppable = t.droppable;
        w.addsToTotalWeaps = t.addsToTotalWeaps;
        w.unarmed = t.unarmed;
        w.doReload = t.doReload;
        w.nonReloadWeapon = t.nonReloadWeapon;

        w.bulletsPerClip = t.bulletsPerClip;
        w.bulletsToReload = t.bulletsToReload;
        w.bulletsLeft = t.bulletsPerClip;
        w.ammo = t.ammo;
        w.maxAmmo = t.maxAmmo;

        w.damage = t.damage;
        w.force = t.force;
        w.range = t.range;
        w.fireRate = t.fireRate;
        w.projectileCount = t.projectileCount;

        w.projectilePoolIndex = t.projectilePoolIndex;
        w.projSpawnForward = t.projSpawnForward;
        w.projectileForce = t.projectileForce;
        w.pullProjectileForce = t.pullProjectileForce;
        w.minimumProjForce = t.minimumProjForce;
        w.projRotUp = t.projRotUp;
        w.projRotSide = t.projRotSide;
        w.fireOnRelease = t.fireOnRelease;
        w.pullTime = t.pullTime;
        w.releaseTime = t.releaseTime;
        w.maxHoldTime = t.maxHoldTime;
        w.fuseTime = t.fuseTime;

        w.fireModeSelectable = t.fireModeSelectable;
        w.semiAuto = t.semiAuto;
        w.burstFire = t.burstFire;
        w.burstShots = t.burstShots;
        w.silentShots = t.silentShots;

        w.meleeSwingDelay = t.meleeSwingDelay;
        w.offhandMeleeAttack = t.offhandMeleeAttack;
        w.meleeAttackTime = t.meleeAttackTime;
        w.offhandMeleeDelay = t.offhandMeleeDelay;
        w.offhandMeleeRange = t.offhandMeleeRange;
        w.offhandMeleeDamage = t.offhandMeleeDamage;
        w.meleeIfNoAmmo = t.meleeIfNoAmmo;
        w.allowDownwardMelee = t.allowDownwardMelee;

        w.canZoom = t.canZoom;
        w.zoomFOV = t.zoomFOV;
        w.reloadTime = t.reloadTime;
        w.reloadLastTime = t.reloadLastTime;
        w.readyTime = t.readyTime;
        w.offhandThrowReadyMod = t.offhandThrowReadyMod;

        w.shotSpread = t.shotSpread;
        w.kickUp = t.kickUp;
        w.kickSide = t.kickSide;
        w.kickRoll = t.kickRoll;
        w.useWeaponKick = t.useWeaponKick;
        w.useViewClimb = t.useViewClimb;
        w.viewClimbUp = t.viewClimbUp;
        w.viewClimbSide = t.viewClimbSide;
        w.viewClimbRight = t.viewClimbRight;
        w.useRecoilIncrease = t.useRecoilIncrease;
        w.shotsBeforeRecoil = t.shotsBeforeRecoil;
        w.viewKickIncrease = t.viewKickIncrease;
        w.aimDirRecoilIncrease = t.aimDirRecoilIncrease;

        w.useTracers = t.useTracers;
        w.spawnShell = t.spawnShell;
        w.fireVol = t.fireVol;
        w.muzzleFlashReduction = t.muzzleFlashReduction;
        w.PistolSprintAnim = t.PistolSprintAnim;
        w.verticalWeapon = t.verticalWeapon;

        w.fireSnd = sounds.fireSnd;
        w.meleeSnd = sounds.meleeSnd;
        w.reloadSnd = sounds.reloadSnd;
        w.reloadLastSnd = sounds.reloadLastSnd;
        w.noammoSnd = sounds.noammoSnd;
        w.readySnd = sounds.readySnd;
        w.pullSnd = sounds.pullSnd;
    }
}
