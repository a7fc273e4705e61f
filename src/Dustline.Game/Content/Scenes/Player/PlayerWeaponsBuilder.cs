using Dustline.Game.Combat;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>The weapon inventory under the eye camera: one object per slot, the grenade among them.</summary>
public static class PlayerWeaponsBuilder
{
    /// <summary>Weapon slots: 0 unarmed, 1–13 the guns, then the knife and the grenade.</summary>
    public const int WeaponSlots = 16;
    public const int GrenadeSlot = 15;

    public static void Build(World world, PlayerRig rig)
    {
        var weaponRoot = world.CreateObject("Weapons", rig.Camera.Transform);
        var slots = new GameObject[WeaponSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = world.CreateObject($"Weapon {i}", weaponRoot.Transform);
            slots[i].AddComponent<WeaponBehavior>();
            slots[i].SetActive(false);
        }
        rig.Weapons = weaponRoot.AddComponent(new PlayerWeapons { weaponOrder = slots, grenadeOrder = [slots[GrenadeSlot]] });
    }
}
