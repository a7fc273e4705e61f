/*
 * Uses the triangle mesh as the reference for the terrain grid, and tests the grid's own behaviour
 * with moving bodies. `Twins` builds both colliders in the same pose on separate layers, and
 * `Placed` picks the pose by name. The comparison tests draw random rays, casts and overlaps from
 * a fixed seed, ask each layer in turn and require matching answers. The remaining tests drop or
 * move bodies on a terrain and check contacts, trigger events, layer filtering and allocations.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

/// <summary>
/// A terrain grid answers as the triangle mesh of the same heights does: the mesh sits on one layer, the terrain on
/// another, in the same place, and every query is asked of each.
/// </summary>
public sealed class TerrainColliderTests
{
    /// <summary>
    /// The two grounds overlap exactly, so the layer mask is the only thing that tells a query
    /// which one to ask.
    /// </summary>
    private const int MeshLayer = 1;
    private const int TerrainLayer = 2;

    /// <summary>
    /// Takes the grid's local coordinates. The added slope in x keeps the two sides of the grid
    /// from having the same heights.
    /// </summary>
    private static float Height(float x, float z) => 0.8f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.35f) + 0.1f * x;

    private static PhysicsScene Twins(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            foreach (var (kind, layer) in new[] { (GroundKind.Mesh, MeshLayer), (GroundKind.Terrain, TerrainLayer) })
            {
                // The object is named after its kind, and the ray test relies on this when it
                // expects a collider called "Terrain".
                var o = scene.World.CreateObject(kind.ToString());
                o.Layer = layer;
                o.Transform.Position = position;
                o.Transform.Rotation = rotation;
                o.Transform.LocalScale = scale;
                Grounds.Add(o, kind, 12, 1f, Height);
            }
        }
        // Takes the poses into physics at once, since the comparison tests query without stepping
        // first.
        scene.Physics.SyncTransforms();
        return scene;
    }

    public static TheoryData<string> Placements => ["still", "moved", "turned", "scaled"];

    /// <summary>
    /// The grid starts at its object's corner, so -6 centres the 12 m square on the origin unless
    /// it is scaled. "still" is handled by the default arm, as any unknown name would be.
    /// </summary>
    private static PhysicsScene Placed(string placement) => placement switch
    {
        "moved" => Twins(new Vector3(-3f, 1.5f, 2f), Quaternion.Identity, Vector3.One),
        "turned" => Twins(new Vector3(-6f, 0f, -6f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.1f, -0.05f), Vector3.One),
        "scaled" => Twins(new Vector3(-6f, 0f, -6f), Quaternion.Identity, new Vector3(1.5f, 0.7f, 1.2f)),
        _ => Twins(new Vector3(-6f, 0f, -6f), Quaternion.Identity, Vector3.One),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rays_from_every_side_meet_the_terrain_where_they_meet_the_mesh_of_its_triangles(string placement)
    {
        using var scene = Placed(placement);
        // The fixed seed repeats the same rays on each run, so a ray number in a failure message
        // can be found again.
        var random = new Random(7);
        int hits = 0;
        for (int i = 0; i < 600; i++)
        {
            var origin = new Vector3(Next(random, -9f, 9f), Next(random, -3f, 6f), Next(random, -9f, 9f));
            // Every third ray goes straight down, so that a good share is sure to meet the ground.
            // The others have directions of varying length and may start below the surface and hit
            // it from underneath.
            var direction = i % 3 == 0 ? -Vector3.UnitY : new Vector3(Next(random, -1f, 1f), Next(random, -1f, 0.5f), Next(random, -1f, 1f));
            bool onMesh = scene.Physics.Raycast(origin, direction, out var mesh, 30f, LayerMask.Of(MeshLayer));
            bool onTerrain = scene.Physics.Raycast(origin, direction, out var terrain, 30f, LayerMask.Of(TerrainLayer));
            Assert.True(onMesh == onTerrain, $"ray {i} from {origin} along {direction}: mesh {onMesh}, terrain {onTerrain}");
            // Here both colliders were missed, which is agreement too, but there is no hit to
            // compare.
            if (!onMesh)
                continue;
            hits++;
            Assert.Equal(mesh.Distance, terrain.Distance, 3);
            // A dot product of 0.999 allows the normals to differ by about 2.5 degrees.
            Assert.True(Vector3.Dot(mesh.Normal, terrain.Normal) > 0.999f, $"ray {i}: normals {mesh.Normal} and {terrain.Normal}");
            Assert.Equal("Terrain", terrain.Collider.Name);
        }
        // The lower bound keeps the test from passing on rays that all miss; 600 is simply the
        // number of rays.
        Assert.InRange(hits, 50, 600);
    }

    /// <summary>
    /// The first three points are grid corners, including the outermost ones at 0 and 12. Next come
    /// the midpoints of an edge along x and of one along z, and last the middle of a cell's
    /// diagonal. There a ray runs exactly along the seam between triangles and must not slip
    /// through.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(0f, 0f)]
    [InlineData(12f, 12f)]
    [InlineData(5.5f, 7f)]
    [InlineData(5f, 7.5f)]
    [InlineData(6.5f, 6.5f)]
    public void A_ray_straight_down_onto_a_grid_corner_edge_or_diagonal_meets_the_terrain(float x, float z)
    {
        // With no offset, turn or scale, world coordinates equal the grid's own, so `Height` can
        // be used directly for the expected value.
        using var scene = Twins(Vector3.Zero, Quaternion.Identity, Vector3.One);

        Assert.True(scene.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f, LayerMask.Of(TerrainLayer)));

        // On a corner, an edge or a cell's diagonal the ground's height is the corners' own or their mean.
        float expected = (MathF.Floor(x) == x, MathF.Floor(z) == z) switch
        {
            (true, true) => Height(x, z),
            (true, false) => (Height(x, MathF.Floor(z)) + Height(x, MathF.Ceiling(z))) / 2f,
            (false, true) => (Height(MathF.Floor(x), z) + Height(MathF.Ceiling(x), z)) / 2f,
            _ => (Height(MathF.Floor(x), MathF.Ceiling(z)) + Height(MathF.Ceiling(x), MathF.Floor(z))) / 2f,
        };
        // Examples: (5.5, 7) expects the mean of the heights at (5, 7) and (6, 7), and (6.5, 6.5)
        // the mean at (6, 7) and (7, 6), because the diagonal joins those corners. The means hold
        // only at midpoints, so a new row needs fractions of 0 or 0.5.
        Assert.Equal(expected, hit.Point.Y, 4);
        Assert.True(hit.Normal.Y > 0.5f);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Sphere_and_capsule_casts_and_overlaps_agree_with_the_mesh(string placement)
    {
        using var scene = Placed(placement);
        var random = new Random(11);
        int hits = 0;
        for (int i = 0; i < 200; i++)
        {
            var origin = new Vector3(Next(random, -8f, 8f), Next(random, 1f, 6f), Next(random, -8f, 8f));
            // The slanted directions keep y between -1 and -0.1 before normalizing, so these casts
            // also head downwards.
            var direction = i % 2 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -1f, -0.1f), Next(random, -1f, 1f)));
            float radius = Next(random, 0.05f, 0.6f);
            var top = origin + new Vector3(0f, 0.8f, 0f);
            // The same origin and radius serve twice: kind 0 sweeps a sphere, kind 1 a capsule 0.8
            // m between its end centres.
            for (int kind = 0; kind < 2; kind++)
            {
                bool onMesh = Cast(scene, kind, origin, top, radius, direction, MeshLayer, out var mesh);
                bool onTerrain = Cast(scene, kind, origin, top, radius, direction, TerrainLayer, out var terrain);
                Assert.True(onMesh == onTerrain, $"cast {i}.{kind} from {origin} along {direction}: mesh {onMesh}, terrain {onTerrain}");
                if (!onMesh)
                    continue;
                hits++;
                // The tolerance is a centimetre in distance and 5 cm in contact point, wider than
                // for the rays.
                Assert.True(MathF.Abs(mesh.Distance - terrain.Distance) < 0.01f, $"cast {i}.{kind}: mesh {mesh.Distance}, terrain {terrain.Distance}");
                Assert.True(Vector3.Distance(mesh.Point, terrain.Point) < 0.05f, $"cast {i}.{kind}: mesh at {mesh.Point}, terrain at {terrain.Point}");
                Assert.True(Vector3.Dot(mesh.Normal, terrain.Normal) > 0.99f, $"cast {i}.{kind}: normals {mesh.Normal} and {terrain.Normal}");
            }

            // Lowering the point by up to 7 m spreads the overlap checks over places above, at and
            // below the surface, so both answers are compared.
            var at = new Vector3(origin.X, origin.Y - Next(random, 0f, 7f), origin.Z);
            bool meshTouched = scene.Physics.CheckSphere(at, radius, LayerMask.Of(MeshLayer));
            Assert.Equal(meshTouched, scene.Physics.CheckSphere(at, radius, LayerMask.Of(TerrainLayer)));
            Assert.Equal(scene.Physics.CheckCapsule(at, at + Vector3.UnitY, radius, LayerMask.Of(MeshLayer)),
                scene.Physics.CheckCapsule(at, at + Vector3.UnitY, radius, LayerMask.Of(TerrainLayer)));
        }
        // Two casts for each of 200 rounds make 400 the most there can be; the lower bound makes
        // sure that enough hits were compared.
        Assert.InRange(hits, 50, 400);
    }

    [Fact]
    public void A_crate_landing_on_the_terrain_reports_the_contact_with_the_ground_below_it()
    {
        using var scene = new PhysicsScene();
        EventLog log;
        using (scene.World.BeginBuild())
        {
            var ground = scene.World.CreateObject("ground");
            ground.Transform.Position = new Vector3(-10f, 0f, -10f);
            Grounds.Add(ground, GroundKind.Terrain, 20, 1f, static (_, _) => 0f);
            // The crate starts with its underside at 0.6 and covers x from -0.1 to 0.7 and z from
            // -0.2 to 0.6, so it lands across four cells of the grid.
            var crate = scene.Box("crate", new Vector3(0.3f, 1f, 0.2f), new Vector3(0.8f, 0.8f, 0.8f), mass: 5);
            log = crate.AddComponent<EventLog>();
        }

        scene.Seconds(1.5);

        // Touching several triangles at once still has to count as one collision with one
        // collider.
        Assert.Equal(1, log.Count("collision-enter:ground"));
        Assert.True(log.CollisionStays > 0);
        Assert.NotEmpty(log.EnterContacts);
        // The contacts must point straight up and lie at ground height, as on a plain flat floor.
        Assert.All(log.EnterContacts, c => Assert.True(c.Normal.Y > 0.99f && MathF.Abs(c.Point.Y) < 0.05f, $"{c.Point} {c.Normal}"));
    }

    [Fact]
    public void An_upright_capsule_resting_on_level_terrain_keeps_its_place_exactly()
    {
        using var scene = new PhysicsScene();
        Rigidbody walker;
        using (scene.World.BeginBuild())
        {
            var ground = scene.World.CreateObject("ground");
            ground.Transform.Position = new Vector3(-10f, 0f, -10f);
            Grounds.Add(ground, GroundKind.Terrain, 20, 1f, static (_, _) => 0f);
            var o = scene.World.CreateObject("walker");
            // Half of the 1.8 m height puts the capsule's foot exactly on the ground, and x = -2,
            // z = 0 is a corner of the grid, where several triangles meet.
            o.Transform.Position = new Vector3(-2f, 0.9f, 0f);
            o.AddComponent<CapsuleCollider>().Height = 1.8f;
            // Frozen rotation keeps the capsule upright, so that it cannot tip over and roll away.
            walker = o.AddComponent(new Rigidbody { Mass = 75f, FreezeRotation = true });
        }

        scene.Seconds(3);

        // Compared without tolerance: even the smallest sideways push from a contact would show up
        // here over three seconds.
        Assert.Equal(-2f, walker.Position.X);
        Assert.Equal(0f, walker.Position.Z);
        Assert.InRange(walker.Position.Y, 0.88f, 0.91f);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_reports_entering_and_leaving_the_terrain()
    {
        using var scene = new PhysicsScene();
        Rigidbody probe;
        EventLog log;
        using (scene.World.BeginBuild())
        {
            var ground = scene.World.CreateObject("ground");
            ground.Transform.Position = new Vector3(-10f, 0f, -10f);
            Grounds.Add(ground, GroundKind.Terrain, 20, 1f, static (x, z) => 0.3f * MathF.Sin(x * 0.5f));
            var o = scene.World.CreateObject("probe");
            o.Transform.Position = new Vector3(0.4f, 2f, 0.3f);
            o.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
            // A kinematic body does not fall, so the probe is only ever where the test puts it.
            probe = o.AddComponent(new Rigidbody { IsKinematic = true });
            log = o.AddComponent<EventLog>();
        }
        // Here the ground lies 0.26 m down, in a trough: within the terrain's box the probe is still clear of it.
        probe.Transform.Position = new Vector3(0.4f, 0.05f, 0.3f);
        scene.Seconds(0.2);
        Assert.Empty(log.Entries);

        // The ground here is at about -0.265, and a sphere of radius 0.1 centred at -0.25 spans
        // -0.35 to -0.15, so it cuts the surface.
        probe.Transform.Position = new Vector3(0.4f, -0.25f, 0.3f);
        // Each move is followed by some steps, because the events come from stepping and not from
        // setting the transform.
        scene.Seconds(0.2);
        probe.Transform.Position = new Vector3(0.4f, 2f, 0.3f);
        scene.Seconds(0.2);

        // Comparing the whole list also rules out repeated events from neighbouring triangles.
        Assert.Equal(["trigger-enter:ground", "trigger-exit:ground"], log.Entries);
    }

    [Fact]
    public void A_body_whose_layer_ignores_the_terrain_falls_through_it_and_another_rests_on_it()
    {
        using var scene = new PhysicsScene();
        Rigidbody ghost, crate;
        using (scene.World.BeginBuild())
        {
            var ground = scene.World.CreateObject("ground");
            ground.Layer = TerrainLayer;
            ground.Transform.Position = new Vector3(-10f, 0f, -10f);
            Grounds.Add(ground, GroundKind.Terrain, 20, 1f, static (_, _) => 0f);
            ghost = scene.Box("ghost", new Vector3(2f, 1f, 0f), Vector3.One, mass: 5, layer: 5).GetComponent<Rigidbody>()!;
            crate = scene.Box("crate", new Vector3(-2f, 1f, 0f), Vector3.One, mass: 5).GetComponent<Rigidbody>()!;
        }
        // Only the pair of layers 5 and 2 is switched off; the crate, on layer 0, still collides
        // with the terrain.
        scene.Physics.IgnoreLayerCollision(5, TerrainLayer);

        scene.Seconds(1.5);

        // The ghost started at y = 1, so a height below -2 means that it went right through the
        // ground.
        Assert.True(ghost.Position.Y < -2f, $"the ghost stopped at {ghost.Position}");
        Assert.Equal(0.5f, crate.Position.Y, 1);
    }

    [Fact]
    public void Stepping_bodies_on_the_terrain_and_querying_it_allocate_nothing_once_warm()
    {
        // The mesh twin is here as well, so the crates land on both grounds at once.
        using var scene = Twins(new Vector3(-6f, 0f, -6f), Quaternion.Identity, Vector3.One);
        using (scene.World.BeginBuild())
        {
            for (int i = 0; i < 8; i++)
                scene.Box($"crate{i}", new Vector3(i - 4f, 3f, i % 3 - 1f), new Vector3(0.6f, 0.6f, 0.6f), mass: 5);
        }
        var found = new List<Collider>();
        // Includes the terrain and the crates on layer 0 but leaves out the mesh, which would
        // otherwise answer at the same places.
        var layer = LayerMask.Of(TerrainLayer, 0);

        // Steps physics directly, not the whole world, so that only physics work is measured.
        // `found` is reused, so its growth belongs to the warm-up.
        void StepAndAsk()
        {
            var physics = scene.Physics;
            physics.Step(0.02f);
            physics.Raycast(new Vector3(1f, 5f, 1f), new Vector3(0.3f, -1f, 0.2f), out _, 20f, layer);
            physics.SphereCast(new Vector3(-2f, 5f, 0f), 0.3f, -Vector3.UnitY, out _, 10f, layer);
            physics.CapsuleCast(new Vector3(-5f, 2f, 3f), new Vector3(-5f, 3f, 3f), 0.3f, new Vector3(1f, -0.5f, 0f), out _, 12f, layer);
            physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, found, layer);
            physics.CheckCapsule(new Vector3(2f, 0f, 2f), new Vector3(2f, 1f, 2f), 0.4f, layer);
        }

        // Until the crates lie still, new pairs still make new contact sets.
        for (int i = 0; i < 300; i++)
            StepAndAsk();
        // By now 300 steps of 0.02 have passed, six seconds in which the crates can come to rest.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            StepAndAsk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Lets the comparison loop treat both shapes alike. The sphere uses only `bottom` and ignores
    /// `top`; both sweeps reach 20 m and see a single layer.
    /// </summary>
    private static bool Cast(PhysicsScene scene, int kind, Vector3 bottom, Vector3 top, float radius, Vector3 direction, int layer, out RaycastHit hit) =>
        kind == 0
            ? scene.Physics.SphereCast(bottom, radius, direction, out hit, 20f, LayerMask.Of(layer))
            : scene.Physics.CapsuleCast(bottom, top, radius, direction, out hit, 20f, LayerMask.Of(layer));

    /// <summary>
    /// Maps a draw from 0 up to 1 onto the range: 0.25 between -9 and 9 gives -4.5. Each call uses
    /// one draw, so adding, removing or reordering calls changes the later values for the same
    /// seed.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
