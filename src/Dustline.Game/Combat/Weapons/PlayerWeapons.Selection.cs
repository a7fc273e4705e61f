/*
 * Switches the player's held weapon as a timed sequence and turns controls into switches, grenade
 * changes and quick throws. The per-frame update calls HandleInput when input is allowed; each
 * route to another weapon ends in SelectWeapon, which puts the held weapon away, may wait, then
 * takes one slot out and stows the others. Grenade actions store the present slot in
 * prevWepToGrenIndex first, because the switch overwrites currentWeapon and a later switch must
 * find the way back. Time stamps and flags such as switchTime, displayingGrenade and
 * pullGrenadeState keep these sequences from overlapping.
 */
using System.Collections;
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

public sealed partial class PlayerWeapons
{
    /// <summary>How far the incoming model starts below its place; its pose eases it back up.</summary>
    public const float IncomingDrop = 0.3f;

    private static readonly WaitForSeconds PutAwayWait = new(0.2f);
    private static readonly WaitForSeconds GrenadeShowWait = new(1f);

    /// <summary>
    /// Takes slot <paramref name="index"/> out. Ends at once, changing nothing, for an unowned slot other than 0, a slot
    /// that is not selectable outside a quick throw, a hidden weapon, or while a grenade is being thrown.
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        CameraAnimatorComponent ??= CameraControlComponent?.GetComponent<Animator>();
        // Read before the wait, while currentWeapon still names the outgoing slot; TakeOut changes
        // it later.
        WeaponObjAnimatorComponent = SlotAnimator(currentWeapon);
        dropWeapon = false;
        var target = Behavior(index);
        if (target is null || (!target.haveWeapon && index != 0) || (!target.cycleSelect && !isOffhandThrow)
            || FPSWalkerComponent is { hideWeapon: true } || pullGrenadeState)
            yield break;
        // The guard above exempts slot 0, so the hands stay reachable through the holster control,
        // but without haveWeapon they drop out of next and previous cycling.
        if (index != 0 && Behavior(0) is { } hands)
            hands.haveWeapon = false;

        if (FPSPlayerComponent is { } player)
            player.zoomed = false;
        var held = CurrentWeaponBehaviorComponent;
        if (held is not null)
            PutAway(held);
        // Opens the SwitchSeconds window in which InputAllowed refuses further input.
        switchTime = Time.Time;

        // Sampled once, before the wait, for two thresholds. At 1.5 s after loading, the sound and
        // camera motion play, but the switch is not settled: it skips the wait and the new weapon
        // appears already idle.
        float sinceLoad = Time.TimeSinceLevelLoad;
        if (sinceLoad > 1f)
        {
            if (!isOffhandThrow && !displayingGrenade)
                aSource?.PlayOneShot(changesnd);
            if (CameraAnimatorComponent is { } cameraAnimator)
            {
                cameraAnimator.Speed = 1f;
                cameraAnimator.SetTrigger("CamSwitch");
            }
        }
        bool sprintPose = FPSWalkerComponent is { canRun: true } || proneMove;
        if (held is not null && held.GameObject.ActiveSelf && WeaponObjAnimatorComponent is { } outgoing)
        {
            outgoing.SetTrigger(sprintPose ? "SprintBack" : "Switch");
            if (sprintPose)
                held.sprintAnimState = true;
        }
        bool settled = sinceLoad > InputDelaySeconds;
        if (settled)
        {
            // Lowers the sights' switchMove for the put-away: -1.2 for a vertical weapon, -0.4 for
            // others and for a quick throw. TakeOut sets it back to 0, also only when settled.
            if (IronsightsComponent is { } aim)
                aim.switchMove = held is { verticalWeapon: true } && !isOffhandThrow ? -1.2f : -0.4f;
            // The sequence's only pause. Until it ends, currentWeapon and
            // CurrentWeaponBehaviorComponent still mean the outgoing weapon.
            yield return PutAwayWait;
        }

        for (int i = 0; i < weaponOrder.Length; i++)
        {
            var slot = weaponOrder[i];
            if (slot is null)
                continue;
            // Must be set before the branch, since TakeOut and Stow both send their triggers to
            // this animator.
            CurWeaponObjAnimatorComponent = SlotAnimator(i);
            if (i == index)
                TakeOut(slot, index, endOffhandThrow, settled);
            else
                Stow(slot);
        }
    }

    /// <summary>Shows the grenade for a second after a grenade-type change, then goes back.</summary>
    public IEnumerator DisplayGrenadeSwitch()
    {
        yield return GrenadeShowWait;
        // displayingGrenade lasts 2 s, so this switch back after 1 s is silent too, and no quick
        // throw can start meanwhile.
        StartSequence(SelectWeapon(prevWepToGrenIndex, false, true));
    }

    private void HandleInput(InputControl input)
    {
        // Comes first because a successful change sets displayingGrenade, which blocks a quick
        // throw in the same frame.
        if (input.selectGrenPress && !displayingGrenade)
            ChangeGrenadeType();
        if (CurrentWeaponBehaviorComponent != GrenadeWeaponBehaviorComponent && GrenadeWeaponBehaviorComponent is { ammo: >= 1 } && !displayingGrenade)
        {
            // pullGrenadeState keeps a held button from starting the throw again each frame.
            if (input.grenadeHold && !pullGrenadeState && CameraControlComponent is not { rotating: true })
                StartQuickThrow();
            GameManager.instance?.UpdateGrenadeAmmo();
        }
        if (!sprintSwitching)
        {
            DropOnDeath();
            if (Time.TimeScale > 0f)
                SelectFromControls(input);
        }
        GameManager.instance?.UpdateGrenadeAmmo();
    }

    private void ChangeGrenadeType()
    {
        // Wraps past the end: with three types, 2 goes to 0. Only that one candidate is tried; if
        // it is unowned or empty, the current type stays and is shown instead.
        int next = currentGrenade + 1 >= grenadeOrder.Length ? 0 : currentGrenade + 1;
        if (GrenadeType(next) is { haveWeapon: true, ammo: >= 1 })
            currentGrenade = next;
        GrenadeWeaponBehaviorComponent = GrenadeType(currentGrenade);
        if (GrenadeWeaponBehaviorComponent is { haveWeapon: true, ammo: >= 1 } grenade)
        {
            grenadeWeapon = grenade.weaponNumber;
            prevWepToGrenIndex = currentWeapon;
            displayingGrenade = true;
            grenDisplayTime = Time.Time;
            // Passing true for isOffhandThrow lets a grenade slot through even when it is not
            // selectable, and mutes the change sound.
            StartSequence(SelectWeapon(grenadeWeapon, true, false));
            StartSequence(DisplayGrenadeSwitch());
        }
        GameManager.instance?.UpdateGrenadeAmmo();
    }

    private void StartQuickThrow()
    {
        CurrentWeaponBehaviorComponent?.CancelWeaponPull(false);
        offhandThrowActive = true;
        prevWepToGrenIndex = currentWeapon;
        StartSequence(SelectWeapon(grenadeWeapon, true, false));
        pullGrenadeState = true;
        // Cleared so that Update does not switch back before this throw has happened; once the
        // flag is set, Update returns to prevWepToGrenIndex.
        grenadeThrownState = false;
        // Grenades handed out beyond the saved count (the demonstration tour's full kit) must not drive it negative.
        if (Prefs is { } prefs)
            prefs.SetInt(SavedProgress.HaveGrenade, Math.Max(0, prefs.GetInt(SavedProgress.HaveGrenade) - 1));
    }

    private void DropOnDeath()
    {
        // A missing player counts as alive, and deadDropped lets this run only once. It marks the
        // weapon droppable rather than removing it.
        if (FPSPlayerComponent is not { hitPoints: < 1f } || deadDropped || CurrentWeaponBehaviorComponent is not { } held)
            return;
        held.droppable = true;
        held.muzzleFlash?.Hide();
        deadDropped = true;
    }

    /// <summary>Next and previous cycling, the holster control and the number keys.</summary>
    private void SelectFromControls(InputControl input)
    {
        // A rotating camera takes the wheel away from selection; the buttons and keys still work.
        bool wheelFree = CameraControlComponent is not { rotating: true };
        bool previous = input.selectPrevPress || input.xboxDpadLeftPress || (input.mouseWheel < 0f && wheelFree);
        bool next = input.selectNextPress || input.xboxDpadRightPress || (input.mouseWheel > 0f && wheelFree);
        // -1 means no switch. Previous wins over next, then holster, then number keys. A key for
        // an unowned slot gets through here and is refused by SelectWeapon.
        int chosen = -1;
        if (previous)
            chosen = PreviousSelectable();
        else if (next)
            chosen = NextSelectable();
        else if (input.holsterPress)
            chosen = currentWeapon != 0 ? 0 : -1;
        else if (NumberPressed(input) is int k and > 0 && weaponOrder.Length - 1 >= k && k != currentWeapon)
            chosen = k;
        if (chosen >= 0)
            StartSequence(SelectWeapon(chosen, false, false));
    }

    /// <summary>Upward from the current slot to the last, then from slot 0 to the second-to-last.</summary>
    private int NextSelectable()
    {
        // Selectable rejects the current slot, so starting on it is harmless. With five slots, 3
        // held and only 1 also selectable, this tries 3 and 4, then 0 and 1. The second loop can
        // omit the last slot because the first has covered it.
        for (int i = currentWeapon; i < weaponOrder.Length; i++)
            if (Selectable(i))
                return i;
        for (int i = 0; i < weaponOrder.Length - 1; i++)
            if (Selectable(i))
                return i;
        return -1;
    }

    /// <summary>Downward from the current slot (from the last when at slot 0), wrapping once to the last slot.</summary>
    private int PreviousSelectable()
    {
        // From slot 0 the search starts at the top, which leaves the second loop empty. From slot
        // 2 of five it tries 2, 1, 0, then 4, 3.
        int start = currentWeapon == 0 ? weaponOrder.Length - 1 : currentWeapon;
        for (int i = start; i >= 0; i--)
            if (Selectable(i))
                return i;
        for (int i = weaponOrder.Length - 1; i > start; i--)
            if (Selectable(i))
                return i;
        return -1;
    }

    private bool Selectable(int slot) => slot != currentWeapon && Behavior(slot) is { haveWeapon: true, cycleSelect: true };

    /// <summary>
    /// The lowest number wins when several keys are pressed together; null means none.
    /// </summary>
    private static int? NumberPressed(InputControl input) =>
        input.selectWeap1Press ? 1 : input.selectWeap2Press ? 2 : input.selectWeap3Press ? 3 : input.selectWeap4Press ? 4
        : input.selectWeap5Press ? 5 : input.selectWeap6Press ? 6 : input.selectWeap7Press ? 7 : input.selectWeap8Press ? 8
        : input.selectWeap9Press ? 9 : null;

    /// <summary>The held weapon's light goes out and its reload stops as it is put away.</summary>
    private void PutAway(WeaponBehavior held)
    {
        if (held.useLight)
            held.lightOn = false;
        // Read before the flag is cleared below. Only a reload whose bulletsToReload differs from
        // bulletsPerClip needs its animation and count reset.
        bool reloading = IronsightsComponent is { reloading: true };
        if (held.bulletsToReload != held.bulletsPerClip && reloading)
        {
            held.WeaponAnimatorComponent?.SetTrigger("Neutral");
            held.bulletsReloaded = 0;
        }
        if (IronsightsComponent is { } aim)
            aim.reloading = false;
        // Stops the sequence by method name, so nameof keeps the two in step if Reload is renamed.
        held.StopSequence(nameof(WeaponBehavior.Reload));
    }

    private void TakeOut(GameObject slot, int index, bool endOffhandThrow, bool settled)
    {
        // Cannot be null here: SelectWeapon has already found this slot's component.
        var weapon = slot.GetComponent<WeaponBehavior>()!;
        if (IronsightsComponent is { } aim)
            aim.SetGun(weapon);
        if (FPSPlayerComponent is { } player)
            player.WeaponBehaviorComponent = weapon;
        if (CameraControlComponent is { } cameraControl)
            cameraControl.gunObj = slot;
        CurrentWeaponBehaviorComponent = weapon;
        slot.SetActive(true);
        if (endOffhandThrow)
        {
            weapon.isOffhandThrow = true;
            // Shortens the input block from 0.87 s to 0.37 s after the switch began; with 0.2 s
            // spent waiting, about 0.17 s remain.
            switchTime -= 0.5f;
        }
        weapon.InitializeWeapon();
        currentWeapon = index;
        if (slot.Transform.ChildCount > 0)
        {
            var model = slot.Transform.GetChild(0);
            model.LocalPosition -= new Vector3(0f, IncomingDrop, 0f);
        }
        var animator = CurWeaponObjAnimatorComponent;
        if (!settled)
        {
            animator?.SetTrigger("IdleForward");
            return;
        }
        if (IronsightsComponent is { } sights)
            sights.switchMove = 0f;
        // Checked again rather than passed in, as the player may have begun or stopped sprinting
        // during the wait.
        if (FPSWalkerComponent is { canRun: true } || proneMove)
        {
            animator?.SetTrigger("SprintBack");
            weapon.sprintAnimState = true;
        }
        else
            animator?.SetTrigger("SwitchReverse");
    }

    /// <summary>
    /// Runs for every filled slot except the chosen one, not just the outgoing one, so no other
    /// weapon stays active. The trigger goes out before the slot is deactivated.
    /// </summary>
    private void Stow(GameObject slot)
    {
        slot.Transform.Position = Transform.Position;
        if (slot.ActiveSelf)
        {
            CurWeaponObjAnimatorComponent?.SetTrigger("SprintBack");
            if (CurrentWeaponBehaviorComponent is { } held)
                held.sprintAnimState = true;
        }
        if (slot.GetComponent<WeaponBehavior>() is { } weapon)
            weapon.sprintState = true;
        slot.SetActive(false);
    }

    /// <summary>
    /// Range-checked because currentWeapon can come from saved progress and may not match a slot.
    /// </summary>
    private Animator? SlotAnimator(int slot) =>
        slot >= 0 && slot < weaponOrder.Length ? weaponOrder[slot]?.GetComponent<Animator>() : null;

    /// <summary>
    /// With no grenade types this gives null, so ChangeGrenadeType only refreshes the counter.
    /// </summary>
    private WeaponBehavior? GrenadeType(int index) =>
        index >= 0 && index < grenadeOrder.Length ? grenadeOrder[index]?.GetComponent<WeaponBehavior>() : null;
}
