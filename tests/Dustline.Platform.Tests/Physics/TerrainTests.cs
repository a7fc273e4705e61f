/*
 * Puts a GroundKind.Mesh and a GroundKind.Terrain ground through the same four scenarios, so both
 * kinds must meet the same expectations for sliding, resting, downward casts and grid baking. The
 * scene is assembled inside a BeginBuild scope, and only after that scope closes does a test
 * advance the simulation and measure. The wavy scenes share two helpers: Terrain builds the ground
 * from Height, and assertions call Height again to get the expected surface. Height works in
 * coordinates relative to the ground's origin, so a world position needs that origin subtracted
 * first.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class TerrainTests
{
    /// <summary>
    /// The slope is at most 0.3 × 0.4 = 0.12 along X and 0.3 × 0.3 = 0.09 along Z, so the ground
    /// tilts by less than 10° and stays within ±0.3 m. The limits below lean on that: a normal with
    /// Y above 0.9 and a 40° walkable slope both hold with room to spare.
    /// </summary>
    private static float Height(float x, float z) => 0.3f * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f);

    /// <summary>
    /// The origin is the ground's low corner, not its centre: an origin of -10 with 20 cells of 1 m
    /// spans -10 to 10 on X and Z.
    /// </summary>
    private static GameObject Terrain(PhysicsScene scene, Vector3 origin, GroundKind kind, int layer = 0)
    {
        var terrain = scene.World.CreateObject("terrain");
        terrain.Layer = layer;
        terrain.Transform.Position = origin;
        Grounds.Add(terrain, kind, 20, 1f, Height);
        return terrain;
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void A_slippery_capsule_keeps_its_glide_across_the_triangles_of_a_mesh(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        Rigidbody body;
        using (scene.World.BeginBuild())
        {
            var flat = scene.World.CreateObject("flat");
            flat.Transform.Position = new Vector3(-20, 0, -20);
            Grounds.Add(flat, kind, 40, 1f, static (_, _) => 0f);
            var walker = scene.World.CreateObject("walker");
            // Half of the 2 m height is 1 m, so the capsule starts 1 cm above the flat ground and
            // has almost no drop to settle.
            walker.Transform.Position = new Vector3(-15, 1.01f, 0);
            // Minimum makes the lower friction of the touching pair count, so the capsule's 0.01
            // wins whatever grip the ground has.
            walker.AddComponent(new CapsuleCollider
            {
                Height = 2f,
                Material = new PhysicsMaterial(0.01f) { FrictionCombine = PhysicsMaterialCombine.Minimum },
            });
            body = walker.AddComponent(new Rigidbody { Mass = 75f, FreezeRotation = true });
        }
        scene.Seconds(0.5);

        // At 8 m/s for one second the capsule crosses about eight 1 m cells, so a snag on an inner
        // triangle edge would show up as lost speed.
        body.Velocity = new Vector3(8f, 0f, 0f);
        scene.Seconds(1);

        // A friction of 0.01 costs about 0.1 m/s in a second; the default grip would have stopped it.
        Assert.InRange(body.Velocity.X, 7.7f, 8f);
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void Bodies_dropped_on_a_mesh_terrain_come_to_rest_on_its_surface(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        var origin = new Vector3(-10, 0, -10);
        var bodies = new List<Rigidbody>();
        using (scene.World.BeginBuild())
        {
            Terrain(scene, origin, kind);
            // Crates and walkers stand at x = -6, -2, 2 and 6 in two rows 4 m apart, which keeps
            // them from landing on one another and puts them over different slopes.
            for (int i = 0; i < 4; i++)
            {
                var crate = scene.Box($"crate{i}", new Vector3(-6 + 4 * i, 2, 1), new Vector3(0.8f, 0.8f, 0.8f), mass: 5);
                bodies.Add(crate.GetComponent<Rigidbody>()!);
                // A walker-like capsule that may not tip over.
                var walker = scene.World.CreateObject($"walker{i}");
                walker.Transform.Position = new Vector3(-6 + 4 * i, 3, -3);
                walker.AddComponent<CapsuleCollider>().Height = 1.8f;
                var body = walker.AddComponent<Rigidbody>();
                (body.Mass, body.FreezeRotation) = (70f, true);
                bodies.Add(body);
            }
        }

        scene.Seconds(6);

        foreach (var body in bodies)
        {
            var p = body.Position;
            // The surface is sampled under the body's final position, since a body may slide a
            // little after landing.
            float ground = origin.Y + Height(p.X - origin.X, p.Z - origin.Z);
            // FreezeRotation tells the walkers from the crates. A 1.8 m capsule rests with its
            // centre about 0.9 m up and a 0.8 m crate about 0.4 m; the margins allow for the tilt
            // of the ground.
            Assert.InRange(p.Y - ground, body.FreezeRotation ? 0.8f : 0.3f, body.FreezeRotation ? 0.95f : 0.6f);
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Z, -10f, 10f);
            Assert.True(body.Velocity.Length() < 0.3f, $"{body.Name} still moves at {body.Velocity}");
        }
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void Walkable_geometry_sees_only_static_solid_colliders_on_its_layers(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        var origin = new Vector3(-10, 1, -10);
        using (scene.World.BeginBuild())
        {
            Terrain(scene, origin, kind);
            scene.Box("wall", new Vector3(3, 2, 0), new Vector3(1, 2, 4));
            scene.Box("crate", new Vector3(-3, 1.8f, 0), new Vector3(1, 1, 1), mass: 1);
            scene.Box("zone", new Vector3(0, 2, 4), new Vector3(2, 2, 2), trigger: true);
            scene.Box("foliage", new Vector3(0, 2, -4), new Vector3(2, 2, 2), layer: 8);
        }
        scene.Physics.Step(0.02f);
        // Only layer 0 is in the mask. The terrain and the wall keep the default layer, while the
        // foliage on layer 8 has to stay invisible to the queries.
        IWalkableGeometry geometry = new PhysicsWalkableGeometry(scene.Physics, LayerMask.Of(0));

        Assert.True(geometry.CastDown(new Vector3(1.5f, 10, 2.5f), 20f, out var point, out var normal, out bool lowest));
        Assert.True(lowest, "nothing lies under the ground");
        // The world point (1.5, 2.5) lies at (11.5, 12.5) from the corner, where Height gives
        // about 0.24, so the hit is expected near y = 1.24.
        Assert.Equal(origin.Y + Height(11.5f, 12.5f), point.Y, 2);
        Assert.True(normal.Y > 0.9f);
        // A reach of 5 m from y = 10 ends at y = 5, well above the ground, so the cast must miss.
        Assert.False(geometry.CastDown(new Vector3(1.5f, 10, 2.5f), 5f, out _, out _, out _));
        // The wall is centred at y = 2 and 2 m tall, so its top is met at y = 3.
        Assert.True(geometry.CastDown(new Vector3(3, 10, 0), 20f, out point, out _, out lowest));
        Assert.Equal(3f, point.Y, 2);
        Assert.False(lowest, "the ground lies under the wall");
        // A reach of 7.5 m ends at y = 2.5, inside the wall. The lowest flag therefore speaks only
        // of surfaces within reach, not of the whole column.
        Assert.True(geometry.CastDown(new Vector3(3, 10, 0), 7.5f, out _, out _, out lowest));
        Assert.True(lowest, "the ground under the wall is out of reach");

        Assert.True(geometry.IsBlocked(new Vector3(3, 1.5f, 0), new Vector3(3, 2.5f, 0), 0.3f));
        // The next three probes pass through the dynamic crate, the trigger and the foliage. Their
        // lower point at 1.8 less the 0.3 radius is 1.5, above the highest possible ground at 1.3,
        // so the terrain can't block them by itself.
        Assert.False(geometry.IsBlocked(new Vector3(-3, 1.8f, 0), new Vector3(-3, 2.5f, 0), 0.3f));
        Assert.False(geometry.IsBlocked(new Vector3(0, 1.8f, 4), new Vector3(0, 2.5f, 4), 0.3f));
        Assert.False(geometry.IsBlocked(new Vector3(0, 1.8f, -4), new Vector3(0, 2.5f, -4), 0.3f));
        // The ground here is at about y = 1.22, so a probe from 0.5 to 1.5 crosses the surface and
        // must be blocked.
        Assert.True(geometry.IsBlocked(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.3f));
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void A_grid_baked_on_many_threads_over_the_physics_world_matches_one_baked_on_one(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            Terrain(scene, new Vector3(-10, 0, -10), kind);
            scene.Box("house", new Vector3(2, 1.5f, 1), new Vector3(4, 3, 3));
            // The slab's underside is at 2.4 m and the ground reaches 0.3 m at most, so the 1.8 m
            // agent fits beneath. These columns hold two surfaces for the baker to choose between.
            scene.Box("roof", new Vector3(-4, 2.5f, -3), new Vector3(3, 0.2f, 3));
            scene.Box("crate", new Vector3(-4, 0.5f, 4), new Vector3(1, 1, 1), mass: 1);
        }
        scene.Physics.Step(0.02f);
        var geometry = new PhysicsWalkableGeometry(scene.Physics, LayerMask.Of(0));
        var settings = new NavigationSettings(new Vector2(-9, -9), new Vector2(9, 9), CellSize: 0.25f, AgentRadius: 0.4f, AgentHeight: 1.8f,
            MaxSlope: 40f, MaxStepHeight: 0.45f);

        var serial = WalkableGridBaker.Bake(settings, geometry, parallel: false);
        // Parallel baking is repeated because a race between threads need not show in a single
        // run. Heights are compared without a tolerance, so the thread count may not change even a
        // rounding.
        for (int round = 0; round < 4; round++)
        {
            var parallel = WalkableGridBaker.Bake(settings, geometry, parallel: true);
            Assert.Equal(serial.WalkableCount, parallel.WalkableCount);
            for (int z = 0; z < serial.Depth; z++)
                for (int x = 0; x < serial.Width; x++)
                {
                    Assert.Equal(serial.IsWalkable(x, z), parallel.IsWalkable(x, z));
                    Assert.Equal(serial.GroundHeight(x, z), parallel.GroundHeight(x, z));
                }
        }
        // The ground under the solid house is inside it, so the cell takes the house's top.
        Assert.Equal(3f, serial.GroundHeight(serial.Width / 2 + 8, serial.Depth / 2 + 4), 2);
        // Keeps the comparison meaningful: two grids with nothing walkable would also match.
        Assert.True(serial.WalkableCount > serial.CellCount / 2);
    }
}
