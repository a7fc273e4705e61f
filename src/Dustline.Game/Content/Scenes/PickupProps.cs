/*
 * Fills a map's pickup places from a plan, one kind per place. Place walks both lists together and
 * Make picks the model, the collider and the behaviour for each kind. Walk-over kinds get a large
 * trigger on a child-model object, usable kinds get a close-fitting box with the model on the
 * object itself, and guns are instantiated from a prefab made elsewhere. The pickup component is
 * created by Make and attached by the helper it calls.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// The pickups at a map's pickup places: walk-over boxes of grenades and medic kits (trigger volumes the player
/// walks into) and use pickups (first aid, ammunition, food, water, a gun) that the player takes with the use control.
/// </summary>
internal static class PickupProps
{
    /// <summary>
    /// One material serves each model drawn by this class, so changing its colour at run time would
    /// tint them all.
    /// </summary>
    private static readonly Material Painted = new(Color.White);

    /// <summary>
    /// Places and kinds are matched by index and the shorter list decides: six places with four
    /// kinds give four pickups, and the last two places stay empty.
    /// </summary>
    public static void Place(World world, MapLayout layout, PickupPlan plan)
    {
        var holder = world.CreateObject("Pickups");
        for (int i = 0; i < layout.PickupPlaces.Count && i < plan.Kinds.Length; i++)
            Make(world, holder.Transform, plan.Kinds[i], layout.PickupPlaces[i], plan);
    }

    private static void Make(World world, Transform parent, PickupKind kind, Vector3 at, PickupPlan plan)
    {
        // A kind without a case here creates nothing and raises no error, so a new PickupKind
        // needs its own case.
        switch (kind)
        {
            case PickupKind.Grenades:
                WalkOver(world, parent, "Grenade Box", at, PickupModels.GrenadeCrateModel, new PickUps { isGrenades = true });
                break;
            case PickupKind.MedicKit:
                WalkOver(world, parent, "Medic Kit Box", at, PickupModels.MedicKitModel, new PickUps { isMedKit = true });
                break;
            case PickupKind.GrenadesAndMedicKit:
                // One trigger and one component carry both flags, so a single touch covers both
                // supplies. The kit on top is only a second model, parented to the crate so that
                // it goes when the crate is removed.
                var both = WalkOver(world, parent, "Supply Box", at, PickupModels.GrenadeCrateModel, new PickUps { isGrenades = true, isMedKit = true });
                Model(world, both.Transform, PickupModels.MedicKitModel, new Vector3(0.1f, 0.14f, 0f));
                break;
            case PickupKind.Health:
                Usable(world, parent, "First Aid Kit", at, PickupModels.FirstAidModel, new Vector3(0.36f, 0.24f, 0.24f),
                    new HealthPickup { pickupSound = PlayerSounds.Heal, fullSound = PlayerSounds.HealthFull, healthPickupReticle = ReticleSprites.MedicCross });
                break;
            case PickupKind.Ammo:
                // The gun number comes from the plan and must agree with the player's weapon
                // numbering; the 60 rounds are the same on each map.
                Usable(world, parent, "Ammunition Box", at, PickupModels.AmmoBoxModel, new Vector3(0.32f, 0.28f, 0.18f),
                    new AmmoPickup { weaponNumber = plan.AmmoGunNumber, ammoToAdd = 60, pickupSound = PlayerSounds.Heal, fullSound = PlayerSounds.HealthFull });
                break;
            case PickupKind.Food:
                Usable(world, parent, "Ration", at, PickupModels.RationModel, new Vector3(0.3f, 0.12f, 0.22f),
                    new FoodPickup { pickupSound = PlayerSounds.Heal, fullSound = PlayerSounds.HealthFull });
                break;
            case PickupKind.Drink:
                Usable(world, parent, "Water Bottle", at, PickupModels.WaterModel, new Vector3(0.1f, 0.32f, 0.1f),
                    new DrinkPickup { pickupSound = PlayerSounds.Heal, fullSound = PlayerSounds.HealthFull });
                break;
            case PickupKind.Weapon:
                // The gun is lifted 0.15 above the place and rolled by 90 degrees to lie on its
                // side.
                var gun = world.Instantiate(SoldierEffects.GunPickup(plan.GunNumber), at + new Vector3(0f, 0.15f, 0f), Rotations.FromEuler(0f, 35f, 90f), parent);
                // The sound is set only when the component is on the instance's root; otherwise
                // the gun is still placed and keeps the prefab's own settings.
                if (gun.GetComponent<WeaponPickup>() is { } pickup)
                    pickup.pickupSound = PlayerSounds.Heal;
                break;
        }
    }

    /// <summary>A model with a trigger round it, on a layer the player's body meets, so walking in takes it.</summary>
    private static GameObject WalkOver(World world, Transform parent, string name, Vector3 at, Mesh mesh, PickUps pickup)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = PhysicsLayers.IgnoreRaycast;
        o.Transform.Position = at;
        Model(world, o.Transform, mesh, Vector3.Zero);
        // The trigger is centred at half its height, so it reaches from the ground at 0 up to 1.2.
        // It ignores the model's size, which makes small and large boxes equally easy to walk
        // into.
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.2f, 1f), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
        o.AddComponent(pickup);
        return o;
    }

    /// <summary>A model the use ray meets: tagged usable, on the pickups' layer the player walks through.</summary>
    private static void Usable(World world, Transform parent, string name, Vector3 at, Mesh mesh, Vector3 size, Behaviour pickup)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = FPSPlayer.UsableTag;
        o.Layer = PhysicsLayers.Pickups;
        o.Transform.Position = at;
        // The turn is worked out from the position, so items look scattered yet stand the same way
        // each time the map is built. At X = 12 it is 444 % 360 = 84 degrees; a negative X gives a
        // negative angle, which is just as valid.
        o.Transform.Rotation = Rotations.FromEuler(0f, at.X * 37f % 360f, 0f);
        o.AddComponent(new MeshRenderer(mesh, Painted));
        // Raising the centre by half the height puts the box's bottom at the object's origin: the
        // first aid kit's box runs from 0 to 0.24. The size passed in should follow the mesh if
        // the model changes.
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        o.AddComponent(pickup);
    }

    /// <summary>
    /// The offset is local to the parent, so the model keeps its place when the pickup is moved or
    /// turned.
    /// </summary>
    private static void Model(World world, Transform parent, Mesh mesh, Vector3 offset)
    {
        var model = world.CreateObject("Model", parent);
        model.Transform.LocalPosition = offset;
        model.AddComponent(new MeshRenderer(mesh, Painted));
    }
}
