using Dustline.Game.Content.Models.Weapons;
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// What a soldier fights and walks with: the gun's fire tuned by its class, its own shot sound heard across the map,
/// a muzzle flash at the held gun's muzzle, and the navigation agent that keeps it on the walkable grid.
/// </summary>
public static class SoldierGunfire
{
    /// <summary>Agent radius: a shoulder's width, so soldiers pass each other in a doorway.</summary>
    public const float AgentRadius = 0.4f;

    // Seconds between shots, shots per burst, upper bound of the random extra shots. Damage and aim error keep the gun's defaults.
    private static readonly Dictionary<WeaponClass, (float FireRate, int Burst, int Extra)> Fire = new()
    {
        [WeaponClass.Pistol] = (0.25f, 1, 3),
        [WeaponClass.SubmachineGun] = (0.08f, 3, 4),
        [WeaponClass.Rifle] = (0.097f, 3, 3),
        [WeaponClass.Shotgun] = (0.6f, 1, 1),
        [WeaponClass.SniperRifle] = (1f, 1, 1),
        [WeaponClass.MachineGun] = (0.09f, 4, 4),
    };

    private static readonly Material FlashMaterial =
        new(new Color(1f, 0.78f, 0.36f, 0.95f)) { Unlit = true, Transparent = true, DoubleSided = true, IgnoreFog = true };

    private static readonly Lazy<Mesh> FlashMesh = new(BuildFlash);

    public static NPCAttack Arm(World world, GameObject root, AI ai, Transform gun, int gunNumber)
    {
        var tuning = WeaponCatalog.Slot(gunNumber);
        var (rate, burst, extra) = Fire.TryGetValue(tuning.weaponClass, out var f) ? f : Fire[WeaponClass.Rifle];
        var source = root.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            SpatialBlend = 1f,
            MinDistance = 3f,
            MaxDistance = 160f,
            Volume = 1f,
        });
        var muzzle = gun.Find(nameof(Models.Weapons.WeaponPoint.Muzzle)) ?? gun;
        var flash = world.CreateObject("Muzzle Flash", muzzle);
        var renderer = flash.AddComponent(new MeshRenderer(FlashMesh.Value, FlashMaterial) { CastShadows = false, Enabled = false });
        var attack = root.AddComponent(new NPCAttack
        {
            fireRate = rate,
            burstShots = burst,
            randomShots = extra,
            canReload = true,
            bulletsPerClip = Math.Max(1, tuning.bulletsPerClip),
            ammoToReload = Math.Max(1, tuning.bulletsPerClip),
            firesnd = NpcGunSounds.Shot(gunNumber),
            aSource = source,
            muzzleFlash = renderer,
        });
        var agent = root.AddComponent(new NavMeshAgent { Radius = AgentRadius, Speed = ai.runSpeed, Acceleration = 60f, AngularSpeed = 540f });
        ai.NPCAttackComponent = attack;
        ai.agent = agent;
        return attack;
    }

    /// <summary>About three times the player's flash, so it reads at range.</summary>
    private static Mesh BuildFlash() => MuzzleFlashMesh.Build("soldier muzzle flash", 10f / 3f);
}
