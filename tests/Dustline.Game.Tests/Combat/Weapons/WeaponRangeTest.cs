using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Combat.Weapons;

/// <summary>
/// A small scene for weapon tests: a floor, and the player standing at the origin looking down −Z with the weapon rig
/// built from the slots a test gives. Targets are boxes the test places.
/// </summary>
public abstract class WeaponRangeTest : GameTest
{
    private const string RangeScene = "Weapon Test Range";

    protected PlayerWeapons Weapons { get; private set; } = null!;
    protected FPSRigidBodyWalker Walker { get; private set; } = null!;
    protected FPSPlayer Player { get; private set; } = null!;
    protected Label Ammo { get; private set; } = null!;
    protected WeaponBehavior Current => Weapons.CurrentWeaponBehaviorComponent!;

    /// <summary>A gun with a full magazine that shoots straight and does not kick; <paramref name="tune"/> changes it further.</summary>
    protected static WeaponSlot Gun(Action<WeaponBehavior>? tune = null) => new("Gun", w =>
    {
        w.bulletsPerClip = 30;
        w.bulletsLeft = 30;
        w.ammo = 120;
        w.fireRate = 0.1f;
        w.shotSpread = 0f;
        w.useWeaponKick = false;
        tune?.Invoke(w);
    });

    protected static WeaponSlot Hands => new("Hands", w =>
    {
        w.unarmed = true;
        w.haveWeapon = true;
        w.doReload = false;
        w.nonReloadWeapon = true;
        w.bulletsPerClip = 0;
        w.ammo = 0;
    });

    protected static WeaponSlot Grenade => new("Grenade", w =>
    {
        w.haveWeapon = true;
        w.cycleSelect = false;
        w.doReload = false;
        w.fireOnRelease = true;
        w.bulletsPerClip = 0;
        w.fireRate = 0.5f;
        w.readyTime = 0.3f;
        w.projectilePoolIndex = WeaponEffectsBuilder.GrenadePool;
        w.projectileForce = 6f;
        w.pullProjectileForce = true;
        w.minimumProjForce = 4f;
        w.useTracers = w.spawnShell = w.useWeaponKick = false;
    });

    /// <summary>A model of bare points: a muzzle ahead and an ejection port to the right, for the effects to start from.</summary>
    protected static SlotModel MuzzleAndPort(World world, Transform slot)
    {
        var root = world.CreateObject("Model", slot);
        var muzzle = world.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.03f, -0.45f);
        var port = world.CreateObject("Ejection Port", root.Transform);
        port.Transform.LocalPosition = new Vector3(0.03f, 0.04f, -0.1f);
        return new SlotModel(root.Transform, new Vector3(0.13f, -0.15f, -0.3f), new Vector3(0f, -0.06f, -0.2f))
        {
            Muzzle = muzzle.Transform,
            Ejection = port.Transform,
        };
    }

    /// <summary>Loads the range with the slots; "CurrentGun" picks the starting slot, <paramref name="boughtGuns"/> sets "Gun" n.</summary>
    protected void LoadRange(IReadOnlyList<WeaponSlot> slots, int currentGun = 1, int grenadeSlot = -1, params int[] boughtGuns)
    {
        Host.Prefs.SetInt(SavedProgress.CurrentGun, currentGun);
        // Not a bomb match: soldiers keep their hit points.
        Brix_Plugin.Brix_GameManager.Instance.damgeMultipliar = 1;
        foreach (int gun in boughtGuns)
            Host.Prefs.SetInt(SavedProgress.Gun(gun), 1);
        Host.World.Scenes.Register(RangeScene, world => Build(world, slots, grenadeSlot));
        Host.LoadScene(RangeScene);
        Host.Step();
        Weapons = Host.Find<PlayerWeapons>()!;
        Walker = Host.Find<FPSRigidBodyWalker>()!;
        Player = FPSPlayer.instance!;
    }

    /// <summary>Steps past the start of the scene, when switching controls and reloads begin to work.</summary>
    protected void Settle() => StepUntil(() => Host.World.Time.TimeSinceLevelLoad > PlayerWeapons.InputDelaySeconds + 0.7f, 5);

    /// <summary>A static box at the point, on the layer, with the tag; its object is returned.</summary>
    protected GameObject Box(string name, Vector3 at, Vector3 size, int layer, string tag = GameObject.Untagged)
    {
        var o = Host.World.CreateObject(name);
        o.Layer = layer;
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>An NPC of one body-part box: the zone on layer 13 tagged "Flesh", the hit points and behaviour on its root.</summary>
    protected (CharacterDamage Body, LocationDamage Zone) Npc(Vector3 at, Vector3 size, float hitPoints = 1000f)
    {
        var root = Host.World.CreateObject("NPC");
        var ai = root.AddComponent<AI>();
        var body = root.AddComponent(new CharacterDamage { hitPoints = hitPoints });
        var part = Box("Chest", at, size, PhysicsLayers.NpcBodyParts, "Flesh");
        part.Transform.SetParent(root.Transform);
        var zone = part.AddComponent(new LocationDamage { AIComponent = ai });
        return (body, zone);
    }

    /// <summary>Holds the control for <paramref name="seconds"/> and releases it.</summary>
    protected void Press(string control, double seconds = 0.05)
    {
        Host.Input.Hold(control);
        Host.StepSeconds(seconds);
        Host.Input.Release(control);
        Host.Step();
    }

    private void Build(World world, IReadOnlyList<WeaponSlot> slots, int grenadeSlot)
    {
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });

        var root = world.CreateObject("Player");
        root.Tag = "Player";
        root.Layer = PhysicsLayers.Player;
        var vitals = root.AddComponent<FPSPlayer>();
        root.AddComponent<InputControl>();
        root.AddComponent<FPSRigidBodyWalker>();
        var eye = world.CreateObject("Eye", root.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, PlayerBuilder.EyeHeight, 0f);
        eye.AddComponent(new Camera { FieldOfView = 65f });

        var hud = world.CreateObject("Ammo");
        Ammo = hud.AddComponent<Label>();
        var rig = new PlayerRig { Root = root, Camera = eye, Vitals = vitals };
        WeaponRigBuilder.Build(world, rig, Ammo, slots, grenadeSlot);
    }
}
