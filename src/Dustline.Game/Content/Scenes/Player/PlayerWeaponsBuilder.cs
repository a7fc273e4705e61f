using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// The weapon inventory under the eye camera: one object per catalog slot, with the slot's tuning and sounds and its
/// first-person model on the weapon layer; the grenade among them. Ownership and the starting gun come from saved
/// progress when the inventory starts.
/// </summary>
public static class PlayerWeaponsBuilder
{
    /// <summary>The eye sits this far behind the rear sight when aiming.</summary>
    public const float EyeRelief = 0.1f;

    public static void Build(World world, PlayerRig rig, MatchHud hud)
    {
        var slots = new WeaponSlot[WeaponCatalog.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            var tuning = WeaponCatalog.Slot(i);
            var sounds = WeaponSounds.For(i);
            var model = WeaponModels.For(i);
            slots[i] = new WeaponSlot($"Weapon {i} {tuning.displayName}", w => WeaponTuningApplier.Apply(tuning, sounds, w), (w, slot) => Spawn(w, model, slot));
        }
        WeaponRigBuilder.Build(world, rig, hud.AmmoText, slots, WeaponCatalog.Grenade, WeaponModels.GrenadeProjectile);
        WeaponDemo.AddIfAsked(rig);
    }

    private static SlotModel Spawn(World world, WeaponModel model, Transform slot)
    {
        var root = WeaponModelSpawner.Spawn(world, model, slot).Transform;
        var aim = model.Has(WeaponPoint.Sight) ? model.AimPosition(EyeRelief) : model.HipPosition;
        return new SlotModel(root, model.HipPosition, aim)
        {
            Muzzle = root.Find(nameof(WeaponPoint.Muzzle)),
            Ejection = root.Find(nameof(WeaponPoint.EjectionPort)),
            Magazine = root.Find(nameof(WeaponPartRole.Magazine)),
            Action = root.Find(nameof(WeaponPartRole.Action)),
        };
    }
}
