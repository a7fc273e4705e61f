using Dustline.Game.Content.Tuning;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// The first-person model of every weapon slot, made once per process on first use and shared (meshes are
/// only read after they are built).
/// </summary>
public static class WeaponModels
{
    private static readonly Lazy<WeaponModel>[] Models = CreateSlots();

    /// <summary>The model of weapon slot <paramref name="weaponNumber"/>.</summary>
    public static WeaponModel For(int weaponNumber) => Models[weaponNumber].Value;

    /// <summary>Builds a fresh model of the slot, not shared with anyone.</summary>
    public static WeaponModel Create(int weaponNumber)
    {
        var tuning = WeaponCatalog.Slot(weaponNumber);
        return tuning.weaponClass switch
        {
            WeaponClass.Unarmed => HandsModel.Build(tuning.displayName),
            WeaponClass.Knife => KnifeModel.Build(tuning.displayName),
            WeaponClass.Grenade => GrenadeModel.Build(tuning.displayName),
            _ => Gun(tuning),
        };
    }

    /// <summary>The thrown grenade: the grenade's body without the hands, centred on the grenade.</summary>
    public static Mesh GrenadeProjectile => For(WeaponCatalog.Grenade).Part(WeaponPartRole.Body).Mesh;

    private static WeaponModel Gun(WeaponTuning tuning)
    {
        var (shape, hip) = GunShapes.Guns[tuning.gunIndex];
        return GunModelBuilder.Build(tuning.displayName, shape, hip);
    }

    private static Lazy<WeaponModel>[] CreateSlots()
    {
        var slots = new Lazy<WeaponModel>[WeaponCatalog.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = i;
            slots[i] = new Lazy<WeaponModel>(() => Create(slot));
        }
        return slots;
    }
}
