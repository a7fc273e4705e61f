using System.Numerics;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>The templates a soldier's death spawns: its death effect and the pickup of the gun it carried.</summary>
public static class SoldierEffects
{
    private static readonly Prefab?[] Pickups = new Prefab?[WeaponCatalog.SlotCount];

    /// <summary>A puff of dust that rises from the body, gone after 1.5 s.</summary>
    public static readonly Prefab Soul = new("Soldier Soul", world =>
    {
        var o = world.CreateObject("Soul");
        o.AddComponent(new Billboard { Color = new Color(0.75f, 0.7f, 0.62f, 0.35f), Size = new Vector2(0.9f, 0.9f) });
        o.AddComponent(new TimedReturn { seconds = 1.5f });
        return o;
    });

    /// <summary>A dropped gun: the model lying loose with a box round it, taken with the use control.</summary>
    public static Prefab GunPickup(int weaponNumber) => Pickups[weaponNumber] ??= new Prefab($"Gun Pickup {weaponNumber}", world =>
    {
        var model = WeaponModels.For(weaponNumber);
        var o = world.CreateObject($"Pickup {WeaponCatalog.Slot(weaponNumber).displayName}");
        o.Tag = FPSPlayer.UsableTag;
        WeaponModelSpawner.Spawn(world, model, o.Transform, weaponLayer: false, withHands: false);
        var bounds = model.WeaponBounds;
        o.AddComponent(new BoxCollider { Size = Vector3.Max(bounds.Size, new Vector3(0.05f)), Center = bounds.Center });
        o.AddComponent(new Rigidbody { Mass = 3f, AngularDrag = 1f });
        o.AddComponent(new WeaponPickup { weaponNumber = weaponNumber });
        return o;
    });
}
