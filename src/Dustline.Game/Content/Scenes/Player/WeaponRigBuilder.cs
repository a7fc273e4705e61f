using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// Builds the weapon rig under the player's eye camera from a list of slots: the camera's controller, pose and
/// weapon view, the aim controller on the player, the rig with its three sound sources and effects, and one weapon
/// object per slot with its tuning, animator, pose and model on the weapon layer.
/// </summary>
public static class WeaponRigBuilder
{
    /// <summary>Layers the player's rays hit: the static world, props and NPC body parts (never the player).</summary>
    public static readonly LayerMask BulletMask = LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps, PhysicsLayers.NpcBodyParts);

    public const float WeaponViewFieldOfView = 55f;

    public static PlayerWeapons Build(World world, PlayerRig rig, Label? ammoLabel, IReadOnlyList<WeaponSlot> slots, int grenadeSlot,
        Mesh? grenadeMesh = null)
    {
        var camera = rig.Camera;
        var cameraAnimator = camera.AddComponent<Animator>();
        DeclareTriggers(cameraAnimator);
        var viewParent = camera.Transform.Parent!.GameObject;
        var look = viewParent.GetComponent<SmoothMouseLook>() ?? viewParent.AddComponent<SmoothMouseLook>();
        var view = world.CreateObject("Weapon View", camera.Transform);
        view.AddComponent(new Camera { FieldOfView = WeaponViewFieldOfView, NearClip = 0.01f, FarClip = 5f, WeaponCamera = true });

        var weaponRoot = world.CreateObject("Weapons", camera.Transform);
        for (int i = 0; i < 3; i++)
            weaponRoot.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0f });
        // The match's player view may have set the controller up already.
        var control = camera.GetComponent<CameraControl>() ?? camera.AddComponent(new CameraControl());
        control.playerObj = rig.Root;
        control.weaponObj = weaponRoot;
        var aim = rig.Root.AddComponent(new Ironsights { mainCamera = camera.GetComponent<Camera>() });
        var effects = WeaponEffectsBuilder.Build(world, weaponRoot, grenadeMesh);
        var ammo = ammoLabel?.GameObject.AddComponent(new AmmoText { guiText = ammoLabel });

        var objects = new GameObject[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            objects[i] = Slot(world, weaponRoot.Transform, slots[i], i, aim, ammo);
        var weapons = weaponRoot.AddComponent(new PlayerWeapons
        {
            weaponOrder = objects,
            grenadeOrder = grenadeSlot >= 0 && grenadeSlot < objects.Length ? [objects[grenadeSlot]] : [],
            MouseLookComponent = look,
        });
        effects.playerWeapons = weapons;
        camera.AddComponent(new CameraPose { animator = cameraAnimator, MouseLookComponent = look, PlayerWeaponsComponent = weapons });
        rig.Weapons = weapons;
        return weapons;
    }

    /// <summary>Every trigger the weapons and the view set on the rig's animators.</summary>
    private static readonly string[] RigTriggers =
    [
        "CamIdle", "CamJump", "CamLand", "CamMeleeSwingLeft", "CamMeleeSwingRight", "CamPull", "CamReloadSingle",
        "CamReloadPistol", "CamReloadAK47", "CamReloadMP5", "CamSwitch", "CamThrow", "Fire", "IdleForward",
        "MeleeSwingLeft", "MeleeSwingRight", "Neutral", "OffhandMelee", "Pull", "Ready", "Reload", "ReloadLast",
        "SprintBack", "Switch", "SwitchReverse", "Throw",
    ];

    /// <summary>Declared when the rig is built, so the first reload, swing or landing of a fight adds nothing to an animator.</summary>
    private static void DeclareTriggers(Animator animator)
    {
        foreach (var trigger in RigTriggers)
            animator.ResetTrigger(trigger);
    }

    private static GameObject Slot(World world, Transform parent, WeaponSlot slot, int index, Ironsights aim, AmmoText? ammo)
    {
        var o = world.CreateObject(slot.Name, parent);
        var weapon = new WeaponBehavior { weaponNumber = index, bulletMask = BulletMask, AmmoText1 = ammo };
        slot.Tune(weapon);
        var animator = o.AddComponent<Animator>();
        DeclareTriggers(animator);
        if (slot.Model?.Invoke(world, o.Transform) is { } model)
        {
            weapon.muzzlePoint = model.Muzzle;
            weapon.ejectionPoint = model.Ejection;
            if (model.Muzzle is not null && weapon is { unarmed: false, meleeSwingDelay: 0f, fireOnRelease: false })
                weapon.muzzleFlash = WeaponEffectsBuilder.MuzzleFlash(world, model.Muzzle);
            o.AddComponent(new WeaponViewModel
            {
                model = model.Root,
                hipPosition = model.HipPosition,
                aimPosition = model.AimPosition,
                magazine = model.Magazine,
                action = model.Action,
                aim = aim,
                animator = animator,
            });
        }
        o.AddComponent(weapon);
        o.SetActive(false);
        return o;
    }
}
