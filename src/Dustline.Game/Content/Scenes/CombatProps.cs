/*
 * Fills a map with its damageable props from two sources: positions in the MapLayout and extras in
 * the PickupPlan for that map's name. Place is the entry point and groups each kind under its own
 * parent object. Barrels and crates go through Prop, which adds mesh, tag and colliders, while
 * mines and lamps assemble their own; each then gets the component that makes it react. Place ends
 * by handing the same plan to PickupProps.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// The props of a map that react to damage: explosive barrels (some in pairs that go up together), breakable
/// crates, mines and hanging lamps. They sit on the default layer, where shots and blasts look for them.
/// </summary>
internal static class CombatProps
{
    /// <summary>A second barrel of a pair stands this far from the first: well inside the 3 m a blast needs to set it off.</summary>
    private const float PairSpacing = 2.2f;

    /// <summary>
    /// Shared by all the props here and left white, because their colours are painted into the
    /// meshes. Tinting it would tint every one of them.
    /// </summary>
    private static readonly Material Painted = new(Color.White);
    private static readonly Vector3 BarrelSize = new(0.8f, 1.15f, 0.8f);

    public static void Place(World world, MapLayout layout)
    {
        // The plan names barrels by their index in layout.ExplosiveBarrels, so reordering that
        // list moves the pairs and mines to other barrels.
        var plan = PickupPlan.For(layout.Name);
        var explosives = world.CreateObject("Explosive Barrels");
        for (int i = 0; i < layout.ExplosiveBarrels.Count; i++)
        {
            var at = layout.ExplosiveBarrels[i];
            Barrel(world, explosives.Transform, at);
            // IndexOf gives −1 for a barrel without a partner. The partner's ground height is
            // looked up at its own spot, since the terrain may slope: a barrel at x = 10 gets its
            // twin at x = 12.2.
            if (Array.IndexOf(plan.PairedBarrels, i) >= 0)
                Barrel(world, explosives.Transform, layout.OnGround(at.X + PairSpacing, at.Z));
        }
        var crates = world.CreateObject("Breakable Crates");
        foreach (var at in layout.BreakableCrates)
            Crate(world, crates.Transform, at);
        var mines = world.CreateObject("Mines");
        // Mines are placed relative to a barrel, and one whose barrel index is past the end of the
        // layout's list is skipped. Twins added above do not count towards that index.
        foreach (var (barrel, dx, dz) in plan.Mines)
            if (barrel < layout.ExplosiveBarrels.Count)
                Mine(world, mines.Transform, layout.OnGround(layout.ExplosiveBarrels[barrel].X + dx, layout.ExplosiveBarrels[barrel].Z + dz, 0.3f));
        var lamps = world.CreateObject("Hanging Lamps");
        foreach (var at in layout.HangingObjects)
            Lamp(world, lamps.Transform, at);
        PickupProps.Place(world, layout, plan);
    }

    private static GameObject Prop(World world, Transform parent, string name, string tag, Vector3 at, PropModel model)
    {
        // Takes a world position; the colliders come from the same PropModel as the mesh, so what
        // is hit matches what is seen.
        var o = world.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = PhysicsLayers.Default;
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer(model.Mesh.Build(name), Painted));
        PropColliders.Add(o, model.Colliders);
        return o;
    }

    private static void Barrel(World world, Transform parent, Vector3 at)
    {
        var o = Prop(world, parent, "Explosive Barrel", SurfaceTags.Metal, at, PropModels.Barrel(new Placement(PropKind.Barrel, at, 0f, BarrelSize), ExplosiveTheme));
        o.AddComponent(new ExplosiveObject { isGrenade = false });
    }

    private static void Crate(World world, Transform parent, Vector3 at)
    {
        var o = Prop(world, parent, "Breakable Crate", SurfaceTags.Wood, at, PropModels.Crate(new Placement(PropKind.Crate, at, 0f, Vector3.One), MapTheme.Village));
        o.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f, Clip = ExplosionSounds.Crack });
        var pieces = world.CreateObject("Splinters", o.Transform);
        pieces.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Turns the emitter to face straight up so the splinters fly upwards. The up hint is Z
        // because Y would be parallel to the facing direction and leave the roll undefined.
        pieces.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var burst = pieces.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, Loop = false, EmissionRate = 24f, MaxParticles = 32,
            StartSpeed = new FloatRange(2f, 5f), StartLifetime = new FloatRange(0.8f, 1.5f), StartSize = new FloatRange(0.08f, 0.2f),
            StartColor = Color.Lerp(MapTheme.Village.Wood, Color.White, 0.2f), ConeAngle = 70f, ShapeRadius = 0.4f, GravityModifier = 1f,
            SimulationSpace = SimulationSpace.World,
        });
        // The crate must hold this very particle system: it neither starts by itself nor loops, so
        // nothing shows until it is played.
        o.AddComponent(new BreakableObject { hitPoints = 40f, breakParticles = burst });
    }

    /// <summary>A mine dropped from a little above its spot: it settles onto the ground itself, half buried in the dirt.</summary>
    private static void Mine(World world, Transform parent, Vector3 at)
    {
        var o = world.CreateObject("Mine", parent);
        o.Tag = SurfaceTags.Metal;
        o.Transform.Position = at;
        // Shapes are centred on their At point: the disc spans 0 to 0.05 and the button 0.045 to
        // 0.075, sunk 5 mm into the disc so no gap shows.
        var mesh = new MeshBuilder().At(new Vector3(0f, 0.025f, 0f)).Paint(Color.FromHex(0x3D4428)).AddCylinder(0.16f, 0.05f, 14)
            .At(new Vector3(0f, 0.06f, 0f)).Paint(Color.FromHex(0x6A6A60)).AddCylinder(0.03f, 0.03f, 8).Build("mine");
        o.AddComponent(new MeshRenderer(mesh, Painted));
        o.AddComponent(new BoxCollider { Size = new Vector3(0.32f, 0.06f, 0.32f), Center = new Vector3(0f, 0.03f, 0f) });
        o.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 60f });
        o.AddComponent(new MineExplosion { beepFx = ExplosionSounds.Beep });
        // A second, larger volume senses what comes near. It is a child so that it follows the
        // mine as it settles, and its layer keeps raycasts from striking the 0.9 m sphere instead
        // of what is inside it.
        var reach = world.CreateObject("Mine Trigger", o.Transform);
        reach.Layer = PhysicsLayers.IgnoreRaycast;
        reach.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        reach.AddComponent(new SphereCollider { Radius = 0.9f, IsTrigger = true });
        // The same component type sits on both objects; this flag tells the sensing sphere from
        // the mine's body.
        reach.AddComponent(new MineExplosion { isRadiusCollider = true });
    }

    /// <summary>A lantern hanging from a beam: a shot or a blast lets it drop.</summary>
    private static void Lamp(World world, Transform parent, Vector3 at)
    {
        var o = world.CreateObject("Hanging Lamp", parent);
        o.Tag = SurfaceTags.Metal;
        o.Transform.Position = at;
        // The origin is at the lantern's cap, and the cord rises to 0.65 above it, so a hanging
        // position belongs about that far below its beam.
        var mesh = new MeshBuilder()
            .At(new Vector3(0f, -0.14f, 0f)).Paint(Color.FromHex(0xF2C870)).AddCylinder(0.09f, 0.2f, 10)
            .At(new Vector3(0f, 0f, 0f)).Paint(Color.FromHex(0x2E2A26)).AddCone(0.12f, 0.1f, 10)
            .At(new Vector3(0f, -0.25f, 0f)).Paint(Color.FromHex(0x2E2A26)).AddCylinder(0.1f, 0.02f, 10)
            .At(new Vector3(0f, 0.35f, 0f)).Paint(Color.FromHex(0x5A4A36)).AddCylinder(0.008f, 0.6f, 4).Build("lamp");
        o.AddComponent(new MeshRenderer(mesh, Painted));
        // Spans −0.26 to 0.02, which covers the lantern down to its base plate but leaves the thin
        // cord out.
        o.AddComponent(new SphereCollider { Radius = 0.14f, Center = new Vector3(0f, -0.12f, 0f) });
        // With gravity off the lamp stays up without a joint; it can only fall once gravity is
        // switched on.
        o.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        o.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 80f, Clip = ExplosionSounds.Drop });
        o.AddComponent<AppleFall>();
    }

    /// <summary>Red paint marks what blows up.</summary>
    private static readonly MapTheme ExplosiveTheme = MapTheme.Village with { Wood = Color.FromHex(0xB0261C) };
}
