using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Content.Hud;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>The weapon inventory under the eye camera: one object per slot, the grenade among them.</summary>
public static class PlayerWeaponsBuilder
{
    /// <summary>Weapon slots: 0 unarmed, 1–13 the guns, then the knife and the grenade.</summary>
    public const int WeaponSlots = 16;
    public const int KnifeSlot = 14;
    public const int GrenadeSlot = 15;

    public static void Build(World world, PlayerRig rig, MatchHud hud)
    {
        var slots = new WeaponSlot[WeaponSlots];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Slot(i);
        WeaponRigBuilder.Build(world, rig, hud.AmmoText, slots, GrenadeSlot);
    }

    private static WeaponSlot Slot(int index) => index switch
    {
        0 => new WeaponSlot("Weapon 0", w => { w.unarmed = true; w.haveWeapon = true; w.doReload = false; w.nonReloadWeapon = true; w.bulletsPerClip = 0; w.ammo = 0; }),
        KnifeSlot => new WeaponSlot("Weapon 14", w => { w.meleeSwingDelay = 0.15f; w.doReload = false; w.nonReloadWeapon = true; w.bulletsPerClip = 1; w.bulletsLeft = 1; w.ammo = 1; w.range = 2.2f; w.damage = 60; }),
        GrenadeSlot => new WeaponSlot("Weapon 15", w =>
        {
            w.haveWeapon = true; w.cycleSelect = false; w.doReload = false; w.fireOnRelease = true; w.bulletsPerClip = 0; w.ammo = 0;
            w.projectilePoolIndex = WeaponEffectsBuilder.GrenadePool; w.projectileForce = 6f; w.pullProjectileForce = true; w.minimumProjForce = 4f;
            w.useTracers = w.spawnShell = w.useWeaponKick = false; w.fireRate = 1f;
        }),
        _ => new WeaponSlot($"Weapon {index}", w => w.bulletsLeft = w.bulletsPerClip, BlockGun),
    };

    /// <summary>A plain block gun, held at the lower right, until the weapon models arrive.</summary>
    private static SlotModel BlockGun(World world, Transform slot)
    {
        var root = world.CreateObject("Model", slot);
        var body = new MeshBuilder().Paint(new Color(0.22f, 0.23f, 0.25f)).AddBox(new Vector3(0f, 0.02f, -0.12f), new Vector3(0.045f, 0.07f, 0.3f))
            .Paint(new Color(0.15f, 0.15f, 0.16f)).AddBox(new Vector3(0f, 0.035f, -0.36f), new Vector3(0.022f, 0.022f, 0.2f))
            .Paint(new Color(0.35f, 0.26f, 0.18f)).AddBox(new Vector3(0f, -0.06f, -0.02f), new Vector3(0.035f, 0.11f, 0.045f)).Build("block gun");
        var part = world.CreateObject("Body", root.Transform);
        part.AddComponent(new MeshRenderer(body, new Material(Color.White)) { WeaponLayer = true, CastShadows = false });
        var muzzle = world.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.035f, -0.47f);
        var port = world.CreateObject("EjectionPort", root.Transform);
        port.Transform.LocalPosition = new Vector3(0.03f, 0.04f, -0.1f);
        return new SlotModel(root.Transform, new Vector3(0.13f, -0.15f, -0.3f), new Vector3(0f, -0.058f, -0.18f)) { Muzzle = muzzle.Transform, Ejection = port.Transform };
    }
}
