/*
 * Builds the whole showcase into a given world in one call to Build. The helpers share one seeded
 * random stream, so the order of the calls, and of the draws inside them, decides the layout.
 * Place stands scenery at the height ShowcaseTerrain reports, which keeps it on the ground mesh.
 * The ShowcaseControls object is made early because the atmosphere step supplies its skies and
 * sun, and the sound and display steps then receive it.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes.Showcase;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// A village in hills under a sunny sky, seen from a slow walk around it with a rifle in view: the scene that
/// shows the desktop backend working: terrain, buildings, props, sky, fog, sun, billboards, particles, the
/// weapon layer, sound and a display with every kind of widget.
/// </summary>
public static class ShowcaseScene
{
    public const int HouseCount = 8;
    public const int TreeCount = 60;
    /// <summary>
    /// Keep this a multiple of three: BuildProps groups crates in threes and divides the count by
    /// three to space the stacks.
    /// </summary>
    public const int CrateCount = 30;
    public const int BarrelCount = 20;
    public const int RockCount = 15;
    public const int FencePostCount = 24;

    private static readonly Color[] WallColors = [new(0.86f, 0.8f, 0.68f), new(0.74f, 0.7f, 0.64f), new(0.9f, 0.86f, 0.78f), new(0.7f, 0.58f, 0.45f)];
    private static readonly Color[] RoofColors = [new(0.55f, 0.24f, 0.16f), new(0.35f, 0.3f, 0.28f), new(0.48f, 0.3f, 0.2f)];

    public static void Build(World world)
    {
        // The fixed seed repeats the same layout. An added or removed draw shifts what the later
        // steps get; the ground texture alone takes 64 × 64 = 4096 draws before the first house.
        var random = new SeededRandom(7);
        var plain = new Material();

        // Place lifts the ground object by HeightAt(0, 0), which is 0 because the hills are masked
        // out there and the ripple's sine is 0. A height function with another value at the centre
        // would raise the mesh above the heights the props use.
        var ground = Place(world, "Ground", Vector3.Zero, 0f);
        ground.AddComponent(new MeshRenderer(ShowcaseTerrain.BuildMesh(), new Material(Color.White, ShowcaseTerrain.BuildTexture(random)) { TextureScale = new Vector2(65f, 65f) }));

        var controls = world.CreateObject("Showcase controls").AddComponent<ShowcaseControls>();
        controls.sun = BuildAtmosphere(world, controls);
        BuildVillage(world, random, plain);
        BuildMill(world, plain);
        BuildTrees(world, random, plain);
        BuildProps(world, random);
        BuildLamps(world);
        ShowcaseEffects.AddCampFire(world, new Vector3(3.2f, ShowcaseTerrain.HeightAt(3.2f, 2.5f) + 0.1f, 2.5f));
        var viewer = BuildViewer(world);
        ShowcaseEffects.AddSounds(world, viewer, controls);
        ShowcaseHud.Build(world, controls);
    }

    private static Light BuildAtmosphere(World world, ShowcaseControls controls)
    {
        var atmosphere = world.CreateObject("Atmosphere").AddComponent<SceneAtmosphere>().Settings;
        controls.daySky = new SkyMaterial
        {
            TopColor = new Color(0.22f, 0.43f, 0.78f),
            HorizonColor = new Color(0.74f, 0.82f, 0.9f),
            GroundColor = new Color(0.45f, 0.42f, 0.36f),
        };
        controls.nightSky = new SkyMaterial
        {
            TopColor = new Color(0.01f, 0.02f, 0.06f),
            HorizonColor = new Color(0.08f, 0.1f, 0.18f),
            GroundColor = new Color(0.03f, 0.03f, 0.04f),
        };
        // The atmosphere gets a clone, so changes to the sky in use leave the day preset in the
        // controls as it was.
        atmosphere.Sky = controls.daySky.Clone();
        atmosphere.AmbientColor = new Color(0.5f, 0.53f, 0.6f);
        // The same colour as the day sky's horizon, so distant ground fades into the sky without a
        // hard edge.
        atmosphere.FogColor = new Color(0.74f, 0.82f, 0.9f);
        atmosphere.FogStart = 50f;
        atmosphere.FogEnd = 260f;

        var sun = world.CreateObject("sun");
        sun.Transform.Rotation = Rotations.FromEuler(-46f, -125f, 0f);
        return sun.AddComponent(new Light { Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.05f });
    }

    private static void BuildVillage(World world, SeededRandom random, Material plain)
    {
        for (int i = 0; i < HouseCount; i++)
        {
            // Eight houses stand 45° apart. Their distances stay below 24, where HeightAt has no
            // hills, so they sit on nearly level ground.
            float angle = i * MathF.Tau / HouseCount + 0.2f;
            float distance = random.Range(15f, 19f);
            var size = new Vector3(random.Range(5f, 8f), random.Range(3f, 4.5f), random.Range(4.5f, 6.5f));
            // Four wall and three roof colours give twelve different pairings before one repeats,
            // so no two of the eight houses share a pairing.
            var mesh = ShowcaseModels.House(size, WallColors[i % WallColors.Length], RoofColors[i % RoofColors.Length]);
            var x = MathF.Cos(angle) * distance;
            var z = MathF.Sin(angle) * distance;
            // Doors (+Z) face the square: forward (−Z) points away from it.
            float yaw = MathF.Atan2(-x, -z) * 180f / MathF.PI;
            var house = Place(world, $"House {i}", new Vector3(x, 0f, z), yaw);
            house.AddComponent(new MeshRenderer(mesh, plain));
            if (i % 3 == 0)
            {
                var chimney = world.CreateObject("Chimney", house.Transform);
                // ChimneyTop needs the same size the mesh was built with. The position is local to
                // the house, so it turns with the yaw.
                chimney.Transform.LocalPosition = ShowcaseModels.ChimneyTop(size);
                ShowcaseEffects.AddChimneySmoke(world, chimney.Transform);
            }
        }
        Place(world, "Well", new Vector3(0f, 0f, 0f), 0f).AddComponent(new MeshRenderer(ShowcaseModels.Well(), plain));
    }

    private static void BuildMill(World world, Material plain)
    {
        var mill = Place(world, "Mill", new Vector3(-46f, 0f, 34f), 130f);
        mill.AddComponent(new MeshRenderer(ShowcaseModels.MillTower(), plain));
        var sails = world.CreateObject("Sails", mill.Transform);
        // The sails are a separate child so that SpinAbout turns them and not the tower; at 35° a
        // second a full turn takes about 10.3 s.
        sails.Transform.LocalPosition = new Vector3(0f, 8.2f, 2.4f);
        sails.AddComponent(new MeshRenderer(ShowcaseModels.MillSails(), plain));
        sails.AddComponent(new SpinAbout { axis = Vector3.UnitZ, degreesPerSecond = 35f });
    }

    private static void BuildTrees(World world, SeededRandom random, Material plain)
    {
        var trunk = ShowcaseModels.TreeTrunk();
        var crown = ShowcaseModels.TreeCrown();
        for (int i = 0; i < TreeCount; i++)
        {
            var spot = random.InsideUnitCircle();
            // Normalising keeps only the direction of the first draw. The distance is drawn on its
            // own, which keeps trees at least 32 from the centre, clear of the houses.
            var p = Vector2.Normalize(spot) * random.Range(32f, 105f);
            var tree = Place(world, $"Tree {i}", new Vector3(p.X, 0f, p.Y), random.Range(0f, 360f));
            tree.Transform.LocalScale = new Vector3(random.Range(0.8f, 1.4f));
            tree.AddComponent(new MeshRenderer(trunk, plain));
            world.CreateObject("Crown", tree.Transform).AddComponent(new MeshRenderer(crown, plain));
        }
    }

    private static void BuildProps(World world, SeededRandom random)
    {
        var crateMesh = ShowcaseModels.Crate();
        var crates = new Material(Color.White, ShowcaseModels.CrateTexture());
        for (int i = 0; i < CrateCount; i++)
        {
            // Small stacks beside the houses: every third crate sits on the one before it.
            int stack = i / 3;
            float angle = stack * MathF.Tau / (CrateCount / 3) + 0.55f;
            // Within a stack, crate 0 stands at the base point, crate 1 stands 1.05 along world X
            // beside it, and crate 2 shares crate 0's spot, lifted by 1 to rest on top.
            float lift = i % 3 == 2 ? 1f : 0f;
            var offset = new Vector3(i % 3 == 1 ? 1.05f : 0f, 0f, 0f);
            var basePosition = new Vector3(MathF.Cos(angle) * 11f, 0f, MathF.Sin(angle) * 11f);
            var crate = Place(world, $"Crate {i}", basePosition + offset, stack * 17f);
            crate.Transform.Position += new Vector3(0f, lift, 0f);
            crate.AddComponent(new MeshRenderer(crateMesh, crates));
        }

        var barrelMesh = ShowcaseModels.Barrel();
        Material[] barrels = [new(new Color(0.62f, 0.16f, 0.12f)), new(new Color(0.18f, 0.32f, 0.5f))];
        for (int i = 0; i < BarrelCount; i++)
        {
            // Barrels are 0.314 radians apart and shift by at most 0.08 each, so neighbours keep
            // at least 0.154 radians between them, about 1.2 at radius 8.
            float angle = i * MathF.Tau / BarrelCount + random.Range(-0.08f, 0.08f);
            var p = new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f);
            Place(world, $"Barrel {i}", p, random.Range(0f, 360f)).AddComponent(new MeshRenderer(barrelMesh, barrels[i % 2]));
        }

        var rockMesh = ShowcaseModels.Rock();
        var stone = new Material(new Color(0.55f, 0.53f, 0.5f));
        for (int i = 0; i < RockCount; i++)
        {
            var p = Vector2.Normalize(random.InsideUnitCircle()) * random.Range(28f, 80f);
            var rock = Place(world, $"Rock {i}", new Vector3(p.X, -0.2f, p.Y), random.Range(0f, 360f));
            rock.Transform.LocalScale = new Vector3(random.Range(0.6f, 1.8f));
            rock.AddComponent(new MeshRenderer(rockMesh, stone));
        }

        var postMesh = ShowcaseModels.FencePost();
        var wood = new Material(new Color(0.45f, 0.33f, 0.22f));
        for (int i = 0; i < FencePostCount; i++)
        {
            float angle = i * MathF.Tau / FencePostCount;
            // Each post samples the ground at its own spot, so the ring of radius 7 follows the
            // slope.
            var p = new Vector3(34f + MathF.Cos(angle) * 7f, 0f, -18f + MathF.Sin(angle) * 7f);
            Place(world, $"Fence post {i}", p, 0f).AddComponent(new MeshRenderer(postMesh, wood));
        }
    }

    private static void BuildLamps(World world)
    {
        var glow = ShowcaseModels.GlowTexture();
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.Tau / 4 + 0.4f;
            var lamp = Place(world, $"Lamp {i}", new Vector3(MathF.Cos(angle) * 6f, 2.6f, MathF.Sin(angle) * 6f), 0f);
            lamp.AddComponent(new Billboard { Texture = glow, Size = new Vector2(1.4f, 1.4f), Color = new Color(1f, 0.85f, 0.45f, 0.9f) });
        }
    }

    private static GameObject BuildViewer(World world)
    {
        var viewer = world.CreateObject("Main Camera");
        // SoldierPlacement.InView finds the player's view by this tag.
        viewer.Tag = "MainCamera";
        viewer.AddComponent(new Camera { FieldOfView = 62f, FarClip = 600f });
        viewer.AddComponent<ShowcaseOrbit>();

        var weaponCamera = world.CreateObject("Weapon Camera", viewer.Transform);
        // A child of the viewer, so the rifle moves with the view. The near clip is small because
        // the rifle hangs only 0.46 ahead.
        weaponCamera.AddComponent(new Camera { WeaponCamera = true, FieldOfView = 52f, NearClip = 0.01f, FarClip = 10f });
        var rifle = world.CreateObject("Rifle", weaponCamera.Transform);
        rifle.Transform.LocalPosition = new Vector3(0.19f, -0.17f, -0.46f);
        rifle.Transform.LocalScale = new Vector3(0.85f);
        rifle.Transform.LocalRotation = Rotations.FromEuler(2f, -4f, 0f);
        rifle.AddComponent(new MeshRenderer(ShowcaseModels.Rifle(), new Material()) { WeaponLayer = true });
        return viewer;
    }

    /// <summary>An object standing on the ground at (x, z) plus the given height, turned by yaw degrees.</summary>
    private static GameObject Place(World world, string name, Vector3 position, float yawDegrees)
    {
        var o = world.CreateObject(name);
        // position.Y is an offset from the ground, not a world height: 2.6 hangs a lamp above it
        // and -0.2 sinks a rock into it.
        o.Transform.Position = new Vector3(position.X, ShowcaseTerrain.HeightAt(position.X, position.Z) + position.Y, position.Z);
        o.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        return o;
    }
}
