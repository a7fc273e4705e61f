/*
 * Refills one weapon's reserve from a pickup. Start looks through the player's weaponOrder for the
 * slot whose weaponNumber matches and keeps it, and PickUpItem then works on that kept weapon, so
 * it does nothing until a match has been found. A weapon already at its maximum leaves the pickup
 * in place.
 */
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>
/// Ammunition for one weapon, taken with the use control: it tops the weapon up to its maximum and, for a weapon
/// that is its own ammunition (a grenade), hands the weapon over as well.
/// </summary>
public sealed class AmmoPickup : Behaviour
{
    public GameObject? weaponObj;
    public WeaponBehavior? WeaponBehaviorComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Transform? myTransform;
    public int weaponNumber;
    public int objectPoolIndex;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public int ammoToAdd = 1;
    public Sprite? ammoPickupReticle;

    protected override void Start()
    {
        myTransform = Transform;
        var player = FPSPlayer.instance;
        PickupKit.IgnorePlayerBody(this, player);
        PlayerWeaponsComponent = player?.PlayerWeaponsComponent;
        if (PlayerWeaponsComponent is null)
            return;
        foreach (var slot in PlayerWeaponsComponent.weaponOrder)
        {
            if (slot?.GetComponent<WeaponBehavior>() is { } weapon && weapon.weaponNumber == weaponNumber)
            {
                weaponObj = slot;
                WeaponBehaviorComponent = weapon;
                break;
            }
        }
    }

    public void PickUpItem()
    {
        if (WeaponBehaviorComponent is not { } weapon)
            return;
        if (weapon.ammo >= weapon.maxAmmo)
            PickupKit.PlayAt(this, fullSound);
        else
        {
            // The sum is capped at maxAmmo: with 28 held, 5 to add and a maximum of 30, the result
            // is 30 and the surplus is lost.
            weapon.ammo = Math.Min(weapon.ammo + ammoToAdd, weapon.maxAmmo);
            PickupKit.PlayAt(this, pickupSound);
            // Only a weapon with both reload flags off and not yet owned is handed over and
            // selected; others gain ammunition alone.
            if (!weapon.doReload && !weapon.haveWeapon && !weapon.nonReloadWeapon && PlayerWeaponsComponent is { } inventory)
            {
                weapon.haveWeapon = true;
                inventory.StartSequence(inventory.SelectWeapon(weaponNumber, false, false));
            }
            // A non-zero objectPoolIndex sends the object straight to its pool; zero lets
            // PickupKit recycle or destroy it.
            if (removeOnUse)
                PickupKit.Remove(this, pooled: objectPoolIndex != 0);
        }
        GameManager.instance?.UpdateGrenadeAmmo();
    }
}
