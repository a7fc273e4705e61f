/*
 * Assembles a complete soldier in code and wires its components to each other by reference. Prefab
 * leads to the short Build, which draws a look, a name and a gun, and that leads to the long
 * Build, which does the work. The order there matters: the AI comes before the body parts, the
 * parts run from parent to child, the gun goes on the finished chest, and the damage and animation
 * components follow because they refer to all of these. Callers position the returned root;
 * SoldierPlacement.Place wraps the build in BeginBuild so that no part wakes half wired.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Models.Soldiers;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Presentation;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// Builds a soldier as the scene editor's template would hold it: the behaviour, hit points, animator, voice and
/// remover on the root (at the feet, facing −Z), and one hit zone per body part on the NPC layer, each with its
/// collider, a kinematic rigid body, its mesh and a joint that holds off until death. A gun rides in the hands and
/// a health bar (or, over a friend, a blue tag) floats above the head.
/// </summary>
public static class SoldierBuilder
{
    public const float EyeHeight = 1.6f;
    public const float BarHeight = 2.05f;
    public const float EnemyHitPoints = 100f;
    public const float BossHitPoints = 300f;

    /// <summary>Guns a soldier may carry and drop, by weapon number.</summary>
    public static readonly int[] SoldierGuns = [2, 4, 5, 6, 9, 10, 13];

    private static readonly Color EnemyBar = Color.FromHex(0xE03A2E);
    private static readonly Color FriendTag = Color.FromHex(0x58A6FF);
    private static readonly Color BarBack = new(0.05f, 0.05f, 0.05f, 0.8f);
    private static readonly Material Skin = new(Color.White);

    /// <summary>A template that makes a fresh, varied soldier of the side each time it is spawned.</summary>
    public static Prefab Prefab(SoldierSide side) => new(side + " Soldier", world => Build(world, side));

    /// <summary>A soldier whose looks, name and gun come from the world's random streams.</summary>
    public static GameObject Build(World world, SoldierSide side) =>
        Build(world, side, Look(side, world.CosmeticRandom), Callsign(world, side), SoldierGuns[world.Random.Range(0, SoldierGuns.Length)]);

    /// <summary>
    /// Looks and names draw from CosmeticRandom while the gun comes from world.Random, so a change
    /// to the number of draws here does not alter which guns are dealt.
    /// </summary>
    public static SoldierLook Look(SoldierSide side, SeededRandom random) =>
        side == SoldierSide.Boss ? SoldierLook.Boss(random) : SoldierLook.For(side == SoldierSide.Friend, random);

    public static GameObject Build(World world, SoldierSide side, SoldierLook look, string name, int gunNumber)
    {
        bool friend = side == SoldierSide.Friend;
        var root = world.CreateObject(name);
        // This source is for the voice only. Arm adds a second AudioSource for shots, so each is
        // handed on by reference rather than looked up on the root.
        var voice = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f, Volume = 0.9f });
        var animator = root.AddComponent<Animator>();
        SoldierAnimation.DeclareParameters(animator);
        var ai = root.AddComponent(new AI { factionNum = friend ? 1 : 2, eyeHeight = EyeHeight, recycleNpcObjOnDeath = true, vocalFx = voice, AnimatorComponent = animator });
        root.AddComponent(new MinimapMarker());

        // Indexed by SoldierBone, so the bone values must run from 0 to the number of parts less
        // one.
        var bones = new Transform[SoldierSkeleton.Parts.Length];
        var ragdoll = root.AddComponent<SoldierRagdoll>();
        foreach (var part in SoldierSkeleton.Parts)
        {
            // Parts must list a parent before its children, or the parent's slot here is still
            // null. A part without a parent hangs on the root.
            var parent = part.Parent is { } p ? bones[(int)p] : root.Transform;
            var o = Part(world, part, parent, look, ai, ragdoll);
            bones[(int)part.Bone] = o.Transform;
        }
        var gun = HeldGun(world, bones[(int)SoldierBone.Chest], gunNumber);
        // Needs the AI to exist: Arm reads its run speed for the agent and sets its attack and
        // agent references.
        SoldierGunfire.Arm(world, root, ai, gun, gunNumber);
        // A friend has a tag in place of a bar and so no fill image; HpImage is then null.
        var (bar, fill) = friend ? (FriendMarker(world, root.Transform), null) : HealthBar(world, root.Transform, side == SoldierSide.Boss ? 0.6f : 0.45f);

        var soul = world.CreateObject("Soul Point", bones[(int)SoldierBone.Chest]);
        soul.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // A boss is an enemy with 300 hit points in place of 100. onDie calls the ragdoll's
        // GoLimp, and the ragdoll holds the colliders and joints that Part gathered for it.
        var damage = root.AddComponent(new CharacterDamage
        {
            isEnemy = !friend,
            isFriend = friend,
            isBoss = side == SoldierSide.Boss,
            hitPoints = side == SoldierSide.Boss ? BossHitPoints : EnemyHitPoints,
            soulPrefab = SoldierEffects.Soul,
            soulPrefabSpawnPoint = soul.Transform,
            onDeathVO = SoldierSounds.DeathVoices,
            dieSound = SoldierSounds.Die,
            AIComponent = ai,
            attackForce = 30f,
            gunObj = gun,
            removeBody = true,
            gunStayTime = 30f,
            hbCanvas = bar,
            HpImage = fill,
            onDie = ragdoll.GoLimp,
        });
        // The two refer to each other, so one link has to wait: the damage component took the AI
        // when it was made, and the AI gets its link here.
        ai.CharacterDamageComponent = damage;
        // The gun dropped at death is the one held: the changer's list is this soldier's own gun.
        root.AddComponent(new NPCWeaponChanger { pickupGuns = [SoldierEffects.GunPickup(gunNumber)] });
        // Switched on at death; a live soldier is never removed.
        root.AddComponent(new RemoveBody { Enabled = false });
        root.AddComponent(new SoldierAnimation
        {
            animator = animator,
            damage = damage,
            hipHeight = SoldierSkeleton.HipHeight,
            gun = gun,
            hips = bones[(int)SoldierBone.Hips],
            chest = bones[(int)SoldierBone.Chest],
            head = bones[(int)SoldierBone.Head],
            upperArmL = bones[(int)SoldierBone.UpperArmLeft],
            lowerArmL = bones[(int)SoldierBone.LowerArmLeft],
            upperArmR = bones[(int)SoldierBone.UpperArmRight],
            lowerArmR = bones[(int)SoldierBone.LowerArmRight],
            upperLegL = bones[(int)SoldierBone.UpperLegLeft],
            lowerLegL = bones[(int)SoldierBone.LowerLegLeft],
            upperLegR = bones[(int)SoldierBone.UpperLegRight],
            lowerLegR = bones[(int)SoldierBone.LowerLegRight],
        });
        return root;
    }

    private static string Callsign(World world, SoldierSide side)
    {
        var random = world.CosmeticRandom;
        // A boss takes no draw for its rank. For the others a draw of 0.29 gives "Sgt. " and 0.3
        // gives "Pvt. ".
        string rank = side == SoldierSide.Boss ? "Maj. " : random.Value < 0.3f ? "Sgt. " : "Pvt. ";
        return rank + CallsignDeck.Deal(world, random);
    }

    private static GameObject Part(World world, SoldierPart part, Transform parent, SoldierLook look, AI ai, SoldierRagdoll ragdoll)
    {
        var o = world.CreateObject(part.Name, parent);
        // This layer is outside the ground mask in SoldierPlacement, so a new soldier is not set
        // down on top of another.
        o.Layer = PhysicsLayers.NpcBodyParts;
        o.Tag = "Flesh";
        o.Transform.LocalPosition = part.Pivot;
        // Bulk widens boxes and capsules sideways but leaves their height alone, and spheres
        // ignore it. With a Bulk of 1.1, a box of 0.4 × 0.5 × 0.2 becomes 0.44 × 0.5 × 0.22.
        Collider collider = part.IsBox ? new BoxCollider { Size = part.BoxSize * new Vector3(look.Bulk, 1f, look.Bulk) }
            : part.IsSphere ? new SphereCollider { Radius = part.Radius }
            : new CapsuleCollider { Radius = part.Radius * look.Bulk, Height = part.Height };
        collider.Center = part.ColliderCenter;
        o.AddComponent(collider);
        ragdoll.parts.Add(collider);
        // Kinematic, so physics does not push the part about while animation poses it.
        var body = o.AddComponent(new Rigidbody { Mass = part.Mass * look.Bulk, IsKinematic = true, AngularDrag = 2f, Drag = 0.1f });
        o.AddComponent(new LocationDamage
        {
            AIComponent = ai,
            damageMultiplier = part.DamageMultiplier,
            headShot = part.Bone == SoldierBone.Head ? SoldierSounds.Headshot : null,
            thisRigidBody = body,
        });
        o.AddComponent(new MeshRenderer(SoldierModel.Build(part.Bone, look), Skin));
        // The parent was built first, so its rigid body is already there. A part whose parent has
        // no rigid body gets no joint.
        if (part.Joint != SoldierJointKind.None && parent.GetComponent<Rigidbody>() is { } parentBody)
            ragdoll.joints.Add(Joint(o, part, parentBody));
        return o;
    }

    /// <summary>Limb sockets twist about the bone (its −Y); hinges turn about the part's X axis.</summary>
    private static Joint Joint(GameObject o, SoldierPart part, Rigidbody parentBody)
    {
        // The two numbers change meaning with the joint kind: 30 and 50 let a hinge bend from 30
        // to 50, but give a socket a swing limit of 30 and a twist of -50 to 50.
        Joint joint = part.Joint == SoldierJointKind.Hinge
            ? new HingeJoint { UseLimits = true, MinAngle = part.SwingOrMin, MaxAngle = part.TwistOrMax, Axis = Vector3.UnitX }
            : new CharacterJoint { SwingLimit = part.SwingOrMin, TwistMin = -part.TwistOrMax, TwistMax = part.TwistOrMax, Axis = part.Bone is SoldierBone.Chest or SoldierBone.Head ? Vector3.UnitY : -Vector3.UnitY };
        joint.ConnectedBody = parentBody;
        // Switched off before it is attached, so it does not act on the living body even for a
        // moment.
        joint.Enabled = false;
        return o.AddComponent(joint);
    }

    private static Transform HeldGun(World world, Transform chest, int gunNumber)
    {
        var model = Models.Weapons.WeaponModels.For(gunNumber);
        var gun = Models.Weapons.WeaponModelSpawner.Spawn(world, model, chest, weaponLayer: false, withHands: false);
        gun.Name = "Gun";
        return gun.Transform;
    }

    private static (GameObject Bar, Image Fill) HealthBar(World world, Transform root, float width)
    {
        var bar = world.CreateObject("Health Bar", root);
        bar.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);
        // This image links hit points to the drawn bar: CharacterDamage receives it as HpImage,
        // and NpcHealthBar receives it along with the two quads.
        var fill = bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        var size = new Vector2(width, 0.055f);
        // The back is 0.03 larger each way, leaving a rim of 0.015 round the fill.
        var back = Quad(world, bar.Transform, "Back", BarBack, size + new Vector2(0.03f, 0.03f));
        var front = Quad(world, bar.Transform, "Fill", EnemyBar, size);
        bar.AddComponent(new NpcHealthBar { fill = fill, back = back, front = front, size = size });
        return (bar, fill);
    }

    private static GameObject FriendMarker(World world, Transform root)
    {
        var tag = world.CreateObject("Friend Tag", root);
        tag.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);
        Quad(world, tag.Transform, "Tag", FriendTag, new Vector2(0.16f, 0.16f));
        return tag;
    }

    private static Billboard Quad(World world, Transform parent, string name, Color colour, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        return o.AddComponent(new Billboard { Color = colour, Size = size });
    }
}
