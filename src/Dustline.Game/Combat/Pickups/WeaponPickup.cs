using System.Numerics;
using Dustline.Game.Combat.Hazards;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>
/// A gun lying in the world, taken by walking over it or with the use control: an owned gun gets a magazine, a new
/// one goes into the inventory, swapping out a droppable gun when the inventory is full. A dead soldier's dropped
/// gun is one too, removed after a while.
/// </summary>
public sealed class WeaponPickup : Behaviour, ITriggerHandler, IPoolable, IUpdatable
{
    /// <summary>The inventory entry of the gun it gives.</summary>
    public GameObject? weaponObj;
    public Transform? myTransform;

    /// <summary>The inventory slot of the gun it gives.</summary>
    public int weaponNumber;

    /// <summary>The slot last chosen to make room, kept between uses.</summary>
    public int weaponToDrop;
    public bool removeOnUse = true;
    public float removeTime, startTime;
    public AudioClip? pickupSound, fullSound;
    public Sprite? weaponPickupReticle;

    /// <summary>A scene-placed pickup that stays when its time is up.</summary>
    public bool isCustom;

    private readonly List<MeshRenderer> _renderers = [];
    private bool _removing;
    private bool _hidden;
    private bool _kinematicWhenShown;

    protected override void Start() => myTransform = Transform;

    public void OnTakenFromPool() => Hide(false);

    /// <summary>A reused dropped gun must not be removed by the countdown of its last fall.</summary>
    public void OnReturnedToPool()
    {
        _removing = false;
        Hide(true);
    }

    /// <summary>A gun waiting in a pool that keeps it active is out of sight and held still; taken, it shows and falls.</summary>
    private void Hide(bool hidden)
    {
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        if (_renderers.Count == 0)
            GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
            renderer.Enabled = !hidden;
        if (GetComponent<Rigidbody>() is { } body)
        {
            if (hidden)
                _kinematicWhenShown = body.IsKinematic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = hidden || _kinematicWhenShown;
        }
    }

    public void Update()
    {
        if (!_removing || Time.Time <= startTime + removeTime)
            return;
        _removing = false;
        if (!isCustom)
            PickupKit.Remove(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || FPSPlayer.instance is not { } player)
            return;
        myTransform = Transform;
        weaponObj = Entry(player.PlayerWeaponsComponent);
        if (player.GameObject.ActiveInHierarchy)
            PickupKit.IgnorePlayerBody(this, player);
        PickUpItem();
    }

    public void PickUpItem()
    {
        var inventory = FPSPlayer.instance?.PlayerWeaponsComponent;
        weaponObj ??= Entry(inventory);
        if (inventory is null || weaponObj?.GetComponent<WeaponBehavior>() is not { } offered)
            return;
        if (offered.haveWeapon)
        {
            if (offered.ammo < offered.maxAmmo && removeOnUse && offered.meleeSwingDelay == 0f)
            {
                offered.ammo = Math.Min(offered.ammo + offered.bulletsPerClip, offered.maxAmmo);
                Taken();
            }
            else
                PickupKit.PlayAt(this, fullSound);
            // A dropped gun goes back to its pool; switched off while still out, it could never come back and the
            // pool would build another in the fight.
            if (GetComponent<PoolMember>() is { InUse: true })
                ObjectPools.Recycle(GameObject);
            GameObject.SetActive(false);
            return;
        }
        if (inventory.totalWeapons == inventory.maxWeapons && offered.addsToTotalWeaps)
            MakeRoom(inventory, offered);
        Give(inventory, offered);
        Taken();
    }

    /// <summary>
    /// Removes the pickup once <paramref name="waitTime"/> seconds of game time have passed; counted down by the frame
    /// step, so a dropped gun starts no sequence.
    /// </summary>
    public void DestroyWeapon(float waitTime)
    {
        startTime = Time.Time;
        removeTime = waitTime;
        _removing = true;
    }

    private GameObject? Entry(PlayerWeapons? inventory)
    {
        if (inventory is null)
            return null;
        foreach (var slot in inventory.weaponOrder)
            if (slot?.GetComponent<WeaponBehavior>() is { } weapon && weapon.weaponNumber == weaponNumber)
                return slot;
        return null;
    }

    private void MakeRoom(PlayerWeapons inventory, WeaponBehavior offered)
    {
        if (inventory.CurrentWeaponBehaviorComponent is { droppable: true } inHand)
        {
            if (removeOnUse && !offered.dropWillDupe && !inHand.dropWillDupe)
                inventory.DropWeapon(inventory.currentWeapon);
            else
                inHand.haveWeapon = inHand.dropWillDupe = false;
            return;
        }
        weaponToDrop = DroppableFrom(inventory, inventory.currentWeapon) ?? DroppableFrom(inventory, 0) ?? weaponToDrop;
        if (removeOnUse && !offered.dropWillDupe)
            inventory.DropWeapon(weaponToDrop);
        else if (inventory.Behavior(weaponToDrop) is { } swapped)
            swapped.haveWeapon = swapped.dropWillDupe = false;
    }

    private static int? DroppableFrom(PlayerWeapons inventory, int first)
    {
        for (int i = Math.Max(0, first); i < inventory.weaponOrder.Length; i++)
            if (inventory.Behavior(i) is { haveWeapon: true, droppable: true })
                return i;
        return null;
    }

    private void Give(PlayerWeapons inventory, WeaponBehavior offered)
    {
        offered.haveWeapon = true;
        // A pickup that stays in the world would duplicate the gun if the gun were dropped again.
        offered.dropWillDupe = !removeOnUse;
        inventory.StartSequence(inventory.SelectWeapon(offered.weaponNumber, false, false));
        inventory.UpdateTotalWeapons();
    }

    private void Taken()
    {
        PickupKit.PlayAt(this, pickupSound);
        if (removeOnUse && !isCustom)
            PickupKit.Remove(this);
        GameObject.SetActive(false);
    }
}
