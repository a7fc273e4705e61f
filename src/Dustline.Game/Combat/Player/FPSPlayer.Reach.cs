/*
 * Turns the use control and the player's aim rays into pickups, orders to soldiers, backstab
 * readiness and the red crosshair. In each frame TrackUseControl notes a press, UseReach casts the
 * short ray and hands its result to UseUsable, UseOther or CommandFollowersToGround, and
 * AimAtEnemy casts a long one. TrackUseControl has to run before UseReach, because it pairs a
 * press with the hit left by the previous reach ray. Update sets pickUpBtnState after UseReach,
 * and it stays false while the control is held, so one press acts once.
 */
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

// What the player reaches and aims at: use-control pickups, friendly soldiers to command, the ground to send them
// to, backstabs, and enemies under the crosshair (with auto-shoot).
public sealed partial class FPSPlayer
{
    public const string UsableTag = "Usable";
    public const string PickUpMessage = "PickUpItem";
    public const string ActivateMessage = "ActivateObject";

    private const float UseTapSeconds = 0.4f;
    private const float SprintPickupHold = 0.4f;
    private const float MoveCommandGap = 0.5f;
    private const float LongRay = 500f;
    private const float ThirdPersonRayLead = 0.5f;

    private bool UseHeld => InputComponent is { useHold: true };

    /// <summary>Each press of the use control is noted once: its time and what the reach ray was on.</summary>
    private void TrackUseControl()
    {
        if (!UseHeld)
        {
            if (useState)
            {
                useReleaseTime = Now;
                useState = false;
            }
        }
        else if (!useState)
        {
            usePressTime = Now;
            // This is still the last reach ray's hit; UseUsable later demands the same collider,
            // so a press begun on one item cannot take another.
            objToPickup = hit.Collider;
            useState = true;
        }
    }

    private void UseReach()
    {
        var weapon = CurrentWeapon;
        var walker = FPSWalkerComponent;
        // Reaching also waits 0.4 s after a sprint: with sprintStopTime at 10, the ray resumes
        // once Now passes 10.4.
        bool busy = IronsightsComponent is { reloading: true } || weapon is { lastReload: true } || PlayerWeaponsComponent is { switching: true }
            || walker is { holdingObject: true } || walker is { canRun: true, inputY: not 0f }
            || (walker is not null && Now <= walker.sprintStopTime + SprintPickupHold);
        if (busy || _physics is null || mainCamTransform is not { } cam)
        {
            canBackstab = false;
            RestoreAimingReticle();
            return;
        }

        float length = reachDistance + (walker?.playerHeightMod ?? 0f);
        bool thirdPerson = CameraControlComponent is { thirdPersonActive: true };
        // In third person the ray starts ahead of the camera by both camera distances plus 0.5, so
        // the reach length is not spent on that stretch.
        var origin = thirdPerson
            ? cam.Position + cam.Forward * (CameraControlComponent!.zoomDistance + CameraControlComponent.currentDistance + ThirdPersonRayLead)
            : cam.Position;
        var direction = thirdPerson ? cam.Forward : LookDirection(weapon);
        if (!_physics.Raycast(origin, direction, out hit, length, rayMask))
        {
            canBackstab = false;
            RestoreAimingReticle();
            CommandFollowersToGround(cam, direction);
            return;
        }

        var target = hit.GameObject;
        var soldier = target.Layer == PhysicsLayers.NpcBodyParts ? SoldierOf(target) : null;
        if (soldier is not null)
            AIComponent = soldier;
        canBackstab = weapon is { meleeSwingDelay: > 0f } && soldier is { playerIsBehind: true, CharacterDamageComponent.hitPoints: > 0f };

        if (target.CompareTag(UsableTag))
            UseUsable(target);
        else
            UseOther(soldier);
    }

    /// <summary>With nothing in reach, a fresh use press aimed at the ground sends the following soldiers there.</summary>
    private void CommandFollowersToGround(Transform cam, System.Numerics.Vector3 direction)
    {
        // pickUpBtnState and UseHeld are true together only on the frame a press begins, so
        // holding the control gives a single order.
        if (!pickUpBtnState || !UseHeld || Now <= moveCommandedTime + MoveCommandGap)
            return;
        if (!_physics!.Raycast(cam.Position, direction, out hit2, LongRay, rayMask) || hit2.Collider.Layer != PhysicsLayers.Default)
            return;
        NPCRegistryComponent?.MoveFolowingNpcs(hit2.Point);
        moveCommandedTime = Now;
        pickUpBtnState = false;
    }

    private void UseUsable(GameObject target)
    {
        // A tap is a release soon after the press, or a press soon after the last release. Pressed
        // at 10.0 and let go at 10.2, the first difference is -0.2, and the item is taken on the
        // next frame if that comes before 10.4; held past 10.4, the press no longer counts.
        bool tapped = usePressTime - useReleaseTime < UseTapSeconds && Now < usePressTime + UseTapSeconds;
        if (pickUpBtnState && tapped && objToPickup == hit.Collider)
        {
            target.SendMessageUpwards(PickUpMessage, GameObject);
            target.SendMessageUpwards(ActivateMessage);
            pickUpBtnState = false;
            if (FPSWalkerComponent is not null)
                FPSWalkerComponent.cancelSprint = true;
            // Moving the press time back to -8 makes the tap test fail, so one tap cannot take a
            // second item.
            usePressTime = -8f;
            objToPickup = null;
        }
        if (pickUpBtnState)
            pickupTex = PickupSprite(target);
        UpdateReticle(false);
    }

    private void UseOther(AI? soldier)
    {
        objToPickup = null;
        if (soldier is null)
        {
            RestoreAimingReticle();
            return;
        }
        if (soldier is not { factionNum: 1, followOnUse: true, Enabled: true })
        {
            UpdateReticle(true);
            return;
        }
        pickupTex = pickupReticle;
        UpdateReticle(false);
        if (pickUpBtnState && UseHeld)
        {
            soldier.CommandNPC();
            pickUpBtnState = false;
            if (FPSWalkerComponent is not null)
                FPSWalkerComponent.cancelSprint = true;
        }
    }

    /// <summary>The sprite that tells what a use would do: take it, swap a gun for it, or nothing.</summary>
    private Sprite? PickupSprite(GameObject target)
    {
        if (target.GetComponent<WeaponPickup>() is { } gun)
            return WeaponPickupSprite(gun);
        if (target.GetComponent<HealthPickup>() is { } health)
            return health.healthPickupReticle ?? pickupReticle;
        if (target.GetComponent<AmmoPickup>() is { } ammo)
            return ammo.ammoPickupReticle ?? pickupReticle;
        return pickupReticle;
    }

    private Sprite? WeaponPickupSprite(WeaponPickup gun)
    {
        var own = gun.weaponPickupReticle ?? pickupReticle;
        var inventory = PlayerWeaponsComponent;
        // The cast to uint turns a negative weaponNumber into a huge value, so one comparison
        // rejects both ends of the range.
        if (inventory is null || (uint)gun.weaponNumber >= (uint)inventory.weaponOrder.Length
            || inventory.weaponOrder[gun.weaponNumber]?.GetComponent<WeaponBehavior>() is not { } offered)
            return own;
        bool isNew = !offered.haveWeapon && !offered.dropWillDupe;
        var already = gun.removeOnUse ? own : noPickupReticle;
        // A gun that does not count towards the total fits even in a full inventory. With 4 of 4
        // weapons, a new gun that counts leaves roomLeft false and gets the swap sprite if
        // useSwapReticle is set.
        bool roomLeft = inventory.totalWeapons != inventory.maxWeapons || !offered.addsToTotalWeaps;
        if (roomLeft)
            return isNew ? own : already;
        if (isNew)
            return useSwapReticle ? swapReticle ?? pickupReticle : own;
        return already;
    }

    /// <summary>The ray along the camera turns the crosshair to the hit-marker colour over bodies and pulls the trigger for auto-shoot.</summary>
    private void AimAtEnemy()
    {
        if (mainCamTransform is not { } cam || _physics is null)
            return;
        if (!_physics.Raycast(cam.Position, cam.Forward, out var aim, LongRay, rayMask))
            return;
        var target = aim.GameObject;
        if (!target.CompareTag("Flesh") && !target.CompareTag("DropBox"))
        {
            ShowRedCrosshair(false);
            return;
        }
        // UpdateCrosshairVisibility writes the normal colour earlier in the frame, so this has to
        // come after it to be seen.
        if (crosshairUiImage is not null)
            crosshairUiImage.Color = hitmarkerColor;
        if (GameManager.instance is { autoShoot: true })
        {
            // A dead soldier ends the method before the trigger is pulled; a target without a
            // soldier's hit points to read is still fired at.
            if (target.GetComponent<LocationDamage>()?.AIComponent?.CharacterDamageComponent is { hitPoints: <= 0f })
                return;
            if (InputComponent is not null)
                InputComponent.fireHold = true;
        }
        ShowRedCrosshair(true);
    }

    private void ShowRedCrosshair(bool shown)
    {
        // The first part stands for the whole set: if it is missing nothing is switched, and if it
        // already has the wanted state the loop is skipped.
        if (red_cros_hair.Length == 0 || red_cros_hair[0] is not { } first || first.ActiveSelf == shown)
            return;
        foreach (var part in red_cros_hair)
            part?.SetActive(shown);
    }

    private void RestoreAimingReticle()
    {
        if (crosshairTextureState)
            UpdateReticle(true);
    }

    private static AI? SoldierOf(GameObject target) =>
        target.GetComponent<AI>() ?? target.GetComponent<LocationDamage>()?.AIComponent;
}
