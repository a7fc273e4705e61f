/*
 * Builds the effect objects that the weapons draw from, so that a shot, hit or throw can use
 * copies that already exist. Build puts a WeaponEffects component on the weapon root and fills it
 * in two ways: impacts, explosion, tracers and shells are held as direct pool references, while
 * the grenade and the marks go into a list on ObjectPools and are looked up by index. Each
 * template method wraps the recipe for one object in a Prefab, and Pool turns that into a stocked
 * pool. MuzzleFlash stands apart: WeaponRigBuilder calls it for single weapons, and its result is
 * parented to the muzzle and not pooled.
 */
using Dustline.Game.Content.Models.Weapons;
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// The pooled things the weapons show: impact bursts per surface, bullet marks, tracers, casings, the explosion and
/// the thrown grenade, with the scene's pool list that projectiles and marks are taken from by index.
/// </summary>
public static class WeaponEffectsBuilder
{
    /// <summary>Scene pool of the thrown grenades; the grenade's tuning names it.</summary>
    public const int GrenadePool = Tuning.WeaponCatalog.GrenadePool;

    /// <summary>
    /// These are positions in pools.pools. They must stay below its length of 5 and differ from
    /// each other, from GrenadePool and from ExplosionBuilder.ScorchPool, or one pool overwrites
    /// another.
    /// </summary>
    public const int BulletMarkPool = 2;
    /// <summary>
    /// Holds the marks left by blades; explosion scorches have their own index in ExplosionBuilder.
    /// </summary>
    public const int ScorchMarkPool = 3;

    /// <summary>
    /// Spark and Dust must stay above Looks: static initialisers run in textual order, and Looks
    /// reads both.
    /// </summary>
    private static readonly Color Spark = new(1f, 0.82f, 0.42f);
    private static readonly Color Dust = new(0.55f, 0.47f, 0.36f, 0.8f);

    /// <summary>The impact kinds: effect colours, burst sizes and how many wait ready.</summary>
    private static readonly ImpactLook[] Looks =
    [
        new("Dirt", Dust, new Color(0.4f, 0.32f, 0.22f), 10, 5),
        new("Metal", Spark, new Color(0.6f, 0.6f, 0.6f, 0.6f), 14, 3),
        new("Wood", new Color(0.58f, 0.42f, 0.25f), new Color(0.5f, 0.42f, 0.32f, 0.7f), 10, 4),
        new("Water", new Color(0.85f, 0.92f, 1f, 0.9f), new Color(0.8f, 0.88f, 0.95f, 0.6f), 16, 6),
        new("Glass", new Color(0.8f, 0.95f, 1f), new Color(0.9f, 0.95f, 1f, 0.5f), 12, 3),
        new("Flesh", new Color(0.55f, 0.04f, 0.03f), new Color(0.35f, 0.02f, 0.02f, 0.8f), 12, 4),
        new("Stone", new Color(0.7f, 0.7f, 0.68f), new Color(0.6f, 0.6f, 0.58f, 0.7f), 10, 5),
    ];

    /// <summary>
    /// Call it once the weapon root exists and before the weapons are built. The result has no
    /// playerWeapons yet; WeaponRigBuilder sets that after creating the inventory. A null
    /// grenadeMesh is allowed and gives a plain sphere.
    /// </summary>
    public static WeaponEffects Build(World world, GameObject rig, Mesh? grenadeMesh)
    {
        // Created without a parent, so the pools do not hang under the camera and move with the
        // view.
        var holder = world.CreateObject("Object Pools");
        var pools = holder.AddComponent<ObjectPools>();
        var effects = rig.AddComponent<WeaponEffects>();
        effects.objectPools = pools;

        // The numbers below follow the row order of Looks, from 0 for dirt to 6 for stone. Moving
        // or inserting a row there swaps effects between surfaces without a compile error, so
        // change both together.
        var impacts = new ObjectPool[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
            impacts[i] = Pool(world, pools, ImpactTemplate(Looks[i]), capacity: 8);
        effects.dirtImpact = impacts[0];
        effects.metalImpact = impacts[1];
        effects.woodImpact = impacts[2];
        // Splashes and water impacts share one pool, and so its 8 copies.
        effects.waterImpact = effects.waterSplash = impacts[3];
        effects.glassImpact = impacts[4];
        effects.fleshImpact = impacts[5];
        effects.stoneImpact = impacts[6];
        effects.explosion = Pool(world, pools, ExplosionBuilder.Template(pools), capacity: 6);
        effects.playerTracers = Pool(world, pools, TracerTemplate("Player Tracer", new Color(1f, 0.9f, 0.6f, 0.85f), PlayerTracerWidth), capacity: 12);
        effects.npcTracers = Pool(world, pools, TracerTemplate("NPC Tracer", new Color(1f, 0.55f, 0.35f, 0.85f), NpcTracerWidth), capacity: 24);
        effects.shells = Pool(world, pools, ShellTemplate(), capacity: 24);

        // Four pools go into five places, so at least one entry stays null and a reader of the
        // list has to allow for that.
        pools.pools = new ObjectPool?[5];
        pools.pools[GrenadePool] = Pool(world, pools, GrenadeTemplate(grenadeMesh), capacity: 8);
        pools.pools[BulletMarkPool] = Pool(world, pools, MarkTemplate("Bullet Mark", new Color(0.05f, 0.05f, 0.05f, 0.85f), 0.07f), capacity: 48);
        pools.pools[ScorchMarkPool] = Pool(world, pools, MarkTemplate("Blade Mark", new Color(0.12f, 0.1f, 0.08f, 0.6f), 0.05f), capacity: 16);
        pools.pools[ExplosionBuilder.ScorchPool] = Pool(world, pools, ExplosionBuilder.ScorchTemplate(), capacity: 12);
        // The surfaces share one array instance, so changing an element through one field changes
        // it for the others too.
        int[] bullets = [BulletMarkPool];
        int[] blades = [ScorchMarkPool];
        effects.dirtMarksID = effects.metalMarksID = effects.woodMarksID = effects.glassMarksID = effects.stoneMarksID = bullets;
        effects.dirtMarksMeleeID = effects.metalMarksMeleeID = effects.woodMarksMeleeID = blades;
        return effects;
    }

    /// <summary>The flash drawn at a muzzle: three crossed, glowing cards along the barrel and a star facing the eye.</summary>
    public static MuzzleFlash MuzzleFlash(World world, Transform muzzle)
    {
        var o = world.CreateObject("Muzzle Flash", muzzle);
        var flash = world.CreateObject("Flash", o.Transform);
        var material = new Material(new Color(1f, 0.78f, 0.36f, 0.95f)) { Unlit = true, Transparent = true, DoubleSided = true, IgnoreFog = true };
        // WeaponLayer puts the flash with the gun model, which the separate weapon camera in
        // WeaponRigBuilder shows.
        flash.AddComponent(new MeshRenderer(MuzzleFlashMesh.Build("muzzle flash"), material) { WeaponLayer = true, CastShadows = false });
        return o.AddComponent<MuzzleFlash>();
    }

    /// <summary>Every copy is made as the scene starts: a long fight fills each pool anyway, and a copy made mid-fight is garbage in play.</summary>
    private static ObjectPool Pool(World world, ObjectPools pools, Prefab template, int capacity)
    {
        // Capacity is both the pool's size and the number of copies requested up front. The seven
        // impact kinds alone ask for 7 x 8 = 56 objects, so raising a capacity adds to the work of
        // opening the scene.
        var place = world.CreateObject(template.Name + " Pool", pools.Transform);
        var pool = new ObjectPool(world, template, capacity, place.Transform);
        pools.MakeAhead(pool, capacity);
        return pool;
    }

    private static Prefab ImpactTemplate(ImpactLook look) => new(look.Name + " Impact", w =>
    {
        var root = w.CreateObject(look.Name + " Impact");
        // Chips fall under full gravity, while the slightly negative value lets dust drift
        // upwards.
        var sparks = Emitter(w, root, "Chips", look.Chips, speed: (2f, 6f), life: (0.25f, 0.6f), size: (0.02f, 0.05f), gravity: 1f, cone: 40f);
        var dust = Emitter(w, root, "Dust", look.Dust, speed: (0.4f, 1.4f), life: (0.5f, 1.1f), size: (0.12f, 0.3f), gravity: -0.02f, cone: 30f);
        // A dust grain of size 0.2 grows from 0.12 to 0.32 over its life.
        dust.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        var audio = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 500f });
        // Emitters and bursts are matched by position: chips first, dust second. The lifetime of
        // 1.2 s just outlasts the longest dust grain at 1.1 s, so raise it if dust is to live
        // longer.
        var impact = root.AddComponent(new ImpactEffect
        {
            emitters = [sparks, dust],
            bursts = [look.ChipCount, look.DustCount],
            audioSource = audio,
            lifetime = 1.2f,
        });
        return root;
    });

    /// <summary>A one-shot burst that fades out, in world space; callers fire it with a burst count.</summary>
    internal static ParticleSystem Emitter(World world, GameObject root, string name, Color colour,
        (float Min, float Max) speed, (float Min, float Max) life, (float Min, float Max) size, float gravity, float cone,
        int maxParticles = 80, float shapeRadius = 0f)
    {
        var o = world.CreateObject(name, root.Transform);
        // With no emission rate, loop or play on awake, nothing appears until a burst is asked
        // for. World space keeps particles where they were thrown when the pooled object moves on.
        // The default limit of 80 holds five of the largest burst, water's 16 chips.
        return o.AddComponent(new ParticleSystem
        {
            MaxParticles = maxParticles,
            ShapeRadius = shapeRadius,
            PlayOnAwake = false,
            Loop = false,
            EmissionRate = 0f,
            StartSpeed = new FloatRange(speed.Min, speed.Max),
            StartLifetime = new FloatRange(life.Min, life.Max),
            StartSize = new FloatRange(size.Min, size.Max),
            StartColor = colour,
            ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f)),
            ConeAngle = cone,
            GravityModifier = gravity,
            SimulationSpace = SimulationSpace.World,
        });
    }

    // The player's streaks start beside the camera; soldiers' are seen from tens of metres, so they are drawn thicker.
    private const float PlayerTracerWidth = 0.015f, NpcTracerWidth = 0.05f;

    private static Prefab TracerTemplate(string name, Color colour, float width) => new(name, w =>
    {
        var o = w.CreateObject(name);
        // The box is 3 long and centred at -1.5, so it runs from -3 to 0 on Z: the origin is the
        // streak's front end and the tail trails behind.
        var mesh = new MeshBuilder().AddBox(new Vector3(0f, 0f, -1.5f), new Vector3(width, width, 3f)).Build(name);
        var material = new Material(colour) { Unlit = true, Transparent = true, IgnoreFog = true };
        o.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false });
        o.AddComponent<Tracer>();
        return o;
    });

    private static Prefab ShellTemplate() => new("Shell", w =>
    {
        var o = w.CreateObject("Shell");
        // The quarter turn about Z brings the cylinder's Y axis onto X, so the casing lies on its
        // side.
        var mesh = new MeshBuilder().At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
            .Paint(new Color(0.78f, 0.6f, 0.25f)).AddCylinder(0.0055f, 0.024f, 8).Build("shell");
        // White leaves the painted brass colour of the mesh unchanged.
        o.AddComponent(new MeshRenderer(mesh, new Material(Color.White)) { CastShadows = false });
        o.AddComponent<ShellCasing>();
        return o;
    });

    private static Prefab MarkTemplate(string name, Color colour, float size) => new(name, w =>
    {
        var o = w.CreateObject(name);
        // Half the size on each side centres the mark on its origin: 0.07 gives corners at plus
        // and minus 0.035.
        float h = size * 0.5f;
        var mesh = new MeshBuilder().AddQuad(new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f)).Build(name);
        var material = new Material(colour) { Transparent = true, DoubleSided = true };
        o.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false });
        o.AddComponent<BulletMark>();
        return o;
    });

    /// <summary>
    /// The objectPoolIndex set here has to be the index under which Build stores this pool, so both
    /// use GrenadePool.
    /// </summary>
    private static Prefab GrenadeTemplate(Mesh? mesh) => new("Thrown Grenade", w =>
    {
        var o = w.CreateObject("Thrown Grenade");
        // Default is one of the layers in WeaponRigBuilder.BulletMask, so the player's shots can
        // hit a thrown grenade.
        o.Layer = PhysicsLayers.Default;
        var shape = mesh ?? new MeshBuilder().Paint(new Color(0.28f, 0.33f, 0.2f)).AddSphere(0.045f, 8, 10).Build("grenade");
        o.AddComponent(new MeshRenderer(shape, new Material(Color.White)));
        // The radius is fixed whatever mesh is passed in, and is slightly larger than the fallback
        // sphere's 0.045.
        o.AddComponent(new SphereCollider { Radius = 0.05f });
        o.AddComponent(new Rigidbody { Mass = 0.4f });
        // The roar is the shared explosion's, so the grenade carries no sound of its own.
        o.AddComponent(new ExplosiveObject { isGrenade = true, objectPoolIndex = GrenadePool });
        o.AddComponent<GrenadeObject>();
        return o;
    });

    /// <summary>
    /// Name also names the template and its pool; the counts are particles per burst.
    /// </summary>
    private sealed record ImpactLook(string Name, Color Chips, Color Dust, int ChipCount, int DustCount);
}
