using System.Collections;
using Dustline.Game.Match;

namespace Dustline.Game.Combat.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>Stick deflection above which a sprint keeps the weapon from reloading.</summary>
    private const float SprintStick = 0.75f;

    /// <summary>The reload sequence: a magazine change, or shells one step at a time.</summary>
    public IEnumerator Reload()
    {
        var walker = FPSWalkerComponent;
        bool sprintBlocks = walker is { canRun: true, cancelSprint: false, sprintReload: false } && MathF.Abs(walker.inputY) > SprintStick;
        if (meleeActive || walker is { hideWeapon: true } || Time.TimeSinceLevelLoad < 2f || sprintBlocks || ammo < 1)
            yield break;
        if (FPSPlayerComponent is { } player)
            player.zoomed = false;
        bool magazine = MagazineReload;
        if (magazine)
        {
            otherfx?.PlayOneShot(reloadSnd);
            GameManager.instance?.TriggerAtReloadVo();
            if (CameraAnimatorComponent is { } camera)
            {
                camera.Speed = 1f;
                camera.SetTrigger(CameraReloadTrigger);
            }
            WeaponAnimatorComponent?.SetTrigger("Reload");
        }
        Reloading = true;
        reloadStartTime = Time.Time;
        EndBurst();
        if (magazine)
        {
            yield return _reloadWait;
            Reloading = false;
            FillMagazine();
            yield break;
        }
        while (true)
        {
            LoadShells();
            if (bulletsLeft >= bulletsPerClip || ammo < 1)
            {
                Reloading = false;
                bulletsReloaded = 0;
                lastReload = false;
                yield break;
            }
            reloadEndTime = Time.Time;
            lastReload = bulletsPerClip - bulletsLeft <= bulletsToReload || ammo <= bulletsToReload;
            WeaponAnimatorComponent?.SetTrigger(lastReload ? "ReloadLast" : "Reload");
            CameraAnimatorComponent?.SetTrigger("CamReloadSingle");
            if (otherfx is { } source)
            {
                source.Pitch = World.CosmeticRandom.Range(0.95f, 1.05f) * Time.TimeScale;
                source.PlayOneShot(lastReload ? reloadLastSnd : reloadSnd);
            }
            if (lastReload)
                reloadLastStartTime = Time.Time;
            yield return lastReload ? _reloadLastWait : _reloadWait;
        }
    }

    /// <summary>Starts a reload when one can start and fire is not held; the movement asks when a sprint begins.</summary>
    public bool CheckForReload()
    {
        if (!doReload || Reloading || ammo < 1 || bulletsLeft >= bulletsPerClip || InputComponent is { fireHold: true })
            return false;
        StartSequence(Reload());
        return true;
    }

    private string CameraReloadTrigger => PistolSprintAnim ? "CamReloadPistol" : weaponNumber is 5 or 6 or 7 ? "CamReloadAK47" : "CamReloadMP5";

    /// <summary>Step 1 of the frame: a running reload may be broken off; an empty or a requested one starts.</summary>
    private void ControlReload()
    {
        float now = Time.Time;
        var walker = FPSWalkerComponent;
        var input = InputComponent;
        bool fireHeld = input is { fireHold: true };
        if (Reloading)
        {
            bool sprintStops = walker is { canRun: true, cancelSprint: false, sprintReload: false } && !fireHeld;
            bool shellBreak = fireHeld && ShellReloadBreakable(now);
            if (sprintStops || walker is { hideWeapon: true } || shellBreak)
                InterruptReload(now);
            return;
        }
        bool fired = now - shootStartTime > fireRate;
        if (bulletsLeft <= 0 && fired && (canShoot || walker is { sprintReload: true }) && ammo >= 1
            && !Switching && walker is not { hideWeapon: true } && Ready)
        {
            // An automatic reload may still be finished by a later sprint; one the player asked for is his to keep.
            sprintReloadState = false;
            StartSequence(Reload());
        }
        else if (input is { reloadPress: true } && ammo >= 1 && bulletsLeft < bulletsPerClip && fired && !fireHeld)
        {
            sprintReloadState = true;
            StartSequence(Reload());
        }
    }

    /// <summary>
    /// A magazine change stopped past its half-way mark counts as done; earlier, or for shells, it is lost.
    /// </summary>
    private void InterruptReload(float now)
    {
        StopSequence(nameof(Reload));
        Reloading = false;
        CameraAnimatorComponent?.SetTrigger("CamIdle");
        if (!MagazineReload)
        {
            bulletsReloaded = 0;
            lastReload = false;
            reloadEndTime = -10f;
            reloadLastStartTime = -10f;
            return;
        }
        if (now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            FillMagazine();
            sprintReloadState = true;
            return;
        }
        otherfx?.Stop();
        WeaponAnimatorComponent?.SetTrigger("Reload");
    }

    /// <summary>Fire may break off a shell-by-shell reload once two steps are in and the step under way is half done.</summary>
    private bool ShellReloadBreakable(float now) =>
        !MagazineReload && bulletsReloaded >= 2 * bulletsToReload && now > reloadEndTime + reloadTime * 0.5f;

    private void FillMagazine()
    {
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        int moved = Math.Min(ammo, bulletsNeeded);
        bulletsLeft += moved;
        ammo -= moved;
    }

    private void LoadShells()
    {
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        int moved = Math.Min(Math.Min(bulletsToReload, bulletsNeeded), ammo);
        bulletsLeft += moved;
        ammo -= moved;
        bulletsReloaded += bulletsToReload;
    }
}
