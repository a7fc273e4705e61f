/*
 * Checks the physics queries: rays, sphere and capsule sweeps, overlaps and touch checks. The
 * scenes are built from boxes at known places, so the expected distances follow from plain
 * arithmetic on their faces. Queries run straight after the build block with no step between, so
 * nothing has moved from where it was placed. The last test runs the query kinds together and
 * measures what they allocate.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

[Collection(AllocationCollection.Name)]
public sealed class QueryTests
{
    [Fact]
    public void A_ray_through_three_boxes_reports_all_three_nearest_first_with_points_and_normals()
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            // Made out of order, so the sort is the query's work.
            scene.Box("far", new Vector3(0, 0, -9), Vector3.One);
            scene.Box("near", new Vector3(0, 0, -3), Vector3.One);
            scene.Box("middle", new Vector3(0, 0, -6), Vector3.One, mass: 1);
        }

        Span<RaycastHit> hits = new RaycastHit[8];
        // The ray starts at z = 2 and the unit boxes' front faces lie at z = -2.5, -5.5 and -8.5,
        // which gives distances of 4.5, 7.5 and 10.5.
        int count = scene.Physics.RaycastAll(new Vector3(0, 0, 2), -Vector3.UnitZ, hits, 100f);

        Assert.Equal(3, count);
        Assert.Equal(["near", "middle", "far"], hits[..count].ToArray().Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 7.5f, 10.5f], hits[..count].ToArray().Select(h => MathF.Round(h.Distance, 3)));
        foreach (var hit in hits[..count])
        {
            Assert.Equal(Vector3.UnitZ, Round(hit.Normal));
            Assert.Equal(2f - hit.Distance, hit.Point.Z, 3);
        }
        // Only the middle box was given a mass, so only its hit carries a body.
        Assert.NotNull(hits[1].Rigidbody);
        Assert.Null(hits[0].Rigidbody);

        // A short buffer keeps the nearest; a short ray stops early; the list form agrees.
        Span<RaycastHit> two = new RaycastHit[2];
        Assert.Equal(2, scene.Physics.RaycastAll(new Vector3(0, 0, 2), -Vector3.UnitZ, two, 100f));
        Assert.Equal("middle", two[1].Collider.Name);
        // A reach of 8 takes in the faces at 4.5 and 7.5 but not the one at 10.5.
        Assert.Equal(2, scene.Physics.RaycastAll(new Vector3(0, 0, 2), -Vector3.UnitZ, hits, 8f));
        var list = new List<RaycastHit>();
        Assert.Equal(3, scene.Physics.RaycastAll(new Vector3(0, 0, 2), -Vector3.UnitZ, list, 100f, LayerMask.All));
        Assert.Equal("far", list[2].Collider.Name);
    }

    [Fact]
    public void The_first_hit_is_the_nearest_and_a_ray_starting_inside_a_collider_skips_it()
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            scene.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
            scene.Box("wall", new Vector3(0, 0, -5), new Vector3(4, 4, 0.5f));
        }

        // The direction is three units long on purpose: the distance must still come out in
        // metres, 4.75 to the wall's face at z = -5 + 0.25, and not in multiples of the direction.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, -3), out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(4.75f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -4.75f), Round(hit.Point));
        // Four metres end short of the wall at 4.75, and the box around the start must not count
        // as a hit either.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 4f));
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    public void Triggers_are_hit_only_when_the_query_asks(QueryTriggerInteraction triggers, bool globalHits, string expected)
    {
        using var scene = new PhysicsScene();
        // The global setting matters only for the `UseGlobal` rows; the `Ignore` row leaves it on
        // to show that the query's own choice wins.
        scene.Physics.QueriesHitTriggers = globalHits;
        using (scene.World.BeginBuild())
        {
            scene.Box("trigger", new Vector3(0, 0, -3), Vector3.One, trigger: true);
            scene.Box("wall", new Vector3(0, 0, -6), Vector3.One);
        }

        Assert.True(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 50f, LayerMask.All, triggers));
        Assert.Equal(expected, hit.Collider.Name);
        // The sphere sits midway between the boxes, 1 m from the face at z = -3.5 and 1 m from the
        // one at -5.5. A radius of 1.2 therefore reaches both, and the count drops to 1 when
        // triggers are left out.
        Assert.Equal(expected == "trigger" ? 2 : 1, scene.Physics.OverlapSphere(new Vector3(0, 0, -4.5f), 1.2f, new List<Collider>(), LayerMask.All, triggers));
    }

    [Fact]
    public void Sphere_and_capsule_sweeps_stop_at_the_first_surface_with_its_normal()
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            scene.Box("step", new Vector3(3, 0.25f, 0), new Vector3(1, 0.5f, 1));
        }

        // The distance is how far the sphere's centre travels: from y = 5 to 0.5, where its
        // underside touches the ground. The hit point is on the surface, at y = 0.
        Assert.True(scene.Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out var down, 20f, LayerMask.All));
        Assert.Equal("ground", down.Collider.Name);
        Assert.Equal(4.5f, down.Distance, 2);
        Assert.Equal(Vector3.UnitY, Round(down.Normal));
        Assert.Equal(0f, down.Point.Y, 2);

        // A walker's body capsule, swept sideways at knee height, meets the step's side.
        var bottom = new Vector3(0, 0.4f, 0);
        var top = new Vector3(0, 1.6f, 0);
        // The step's side is at x = 2.5, so a capsule of radius 0.3 stops after 2.2. Its lowest
        // point is at y = 0.1, which keeps the ground out of the sweep.
        Assert.True(scene.Physics.CapsuleCast(bottom, top, 0.3f, Vector3.UnitX, out var side, 10f, LayerMask.All));
        Assert.Equal("step", side.Collider.Name);
        Assert.Equal(2.2f, side.Distance, 2);
        Assert.Equal(-Vector3.UnitX, Round(side.Normal));
        // One metre higher the capsule's underside is at y = 1.1 and passes over the step, whose
        // top is at 0.5.
        Assert.False(scene.Physics.CapsuleCast(bottom + Vector3.UnitY, top + Vector3.UnitY, 0.3f, Vector3.UnitX, out _, 10f, LayerMask.All));

        Assert.True(scene.Physics.CheckCapsule(new Vector3(3, 0.2f, 0), new Vector3(3, 1, 0), 0.1f, LayerMask.All));
        // The underside is at 0.7 - 0.1 = 0.6, clear of the step's top; the check before it starts
        // inside the step.
        Assert.False(scene.Physics.CheckCapsule(new Vector3(3, 0.7f, 0), new Vector3(3, 1.5f, 0), 0.1f, LayerMask.All));
        // From a height of 0.3, a radius of 0.35 reaches 5 cm into the ground and one of 0.25
        // stays 5 cm above it.
        Assert.True(scene.Physics.CheckSphere(new Vector3(0, 0.3f, 0), 0.35f, LayerMask.All));
        Assert.False(scene.Physics.CheckSphere(new Vector3(0, 0.3f, 0), 0.25f, LayerMask.All));
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void An_overlap_sphere_reports_each_collider_in_reach_once_on_the_asked_layers(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            var terrain = scene.World.CreateObject("terrain");
            // Eight cells of 1 m from this corner centre the ground on the world origin.
            terrain.Transform.Position = new Vector3(-4, 0, -4);
            Grounds.Add(terrain, kind, 8, 1f, static (_, _) => 0f);
            scene.Box("close", new Vector3(1, 0.5f, 0), Vector3.One, mass: 1, layer: 13);
            scene.Box("other layer", new Vector3(-1, 0.5f, 0), Vector3.One, layer: 8);
            scene.Box("far", new Vector3(6, 0.5f, 0), Vector3.One, layer: 13);
        }

        var found = new List<Collider>();
        scene.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2f, found, LayerMask.All);
        // The ground has many triangles within reach but may appear only once. Names are sorted so
        // that the test does not depend on the order of the results.
        Assert.Equal(["close", "other layer", "terrain"], found.Select(c => c.Name).Order());

        Span<Collider> only13 = new Collider[4];
        // Both "close" and "far" are on layer 13, but the far box begins at x = 5.5, outside the
        // radius of 2.
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2f, only13, LayerMask.Of(13)));
        Assert.Equal("close", only13[0].Name);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            for (int i = 0; i < 20; i++)
                scene.Box($"b{i}", new Vector3(i - 10, 0.5f, -5), Vector3.One, mass: i % 2 == 0 ? 1 : null);
        }
        // Shorter than the row of 20 boxes, so the array form is also measured with a full buffer.
        var hits = new RaycastHit[16];
        var overlaps = new List<Collider>();
        var rays = new List<RaycastHit>();

        // Called directly and never turned into a delegate, so calling it adds no allocation of
        // its own to the measurement.
        void RunAll()
        {
            var physics = scene.Physics;
            physics.Raycast(new Vector3(0, 0.5f, 5), -Vector3.UnitZ, out _, 50f, LayerMask.All);
            physics.RaycastAll(new Vector3(-12, 0.5f, -5), Vector3.UnitX, hits, 50f, LayerMask.All);
            physics.RaycastAll(new Vector3(-12, 0.5f, -5), Vector3.UnitX, rays, 50f, LayerMask.All);
            physics.SphereCast(new Vector3(0, 5, -5), 0.3f, -Vector3.UnitY, out _, 10f, LayerMask.All);
            physics.CapsuleCast(new Vector3(0, 0.4f, 5), new Vector3(0, 1.4f, 5), 0.3f, -Vector3.UnitZ, out _, 20f, LayerMask.All);
            physics.OverlapSphere(new Vector3(0, 0.5f, -5), 3f, overlaps, LayerMask.All);
            physics.CheckSphere(new Vector3(0, 0.5f, -5), 1f, LayerMask.All);
            physics.CheckCapsule(new Vector3(0, 0.5f, -5), new Vector3(0, 2f, -5), 0.3f, LayerMask.All);
        }

        // The first run lets the lists grow to their working size, which later runs reuse.
        RunAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            RunAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 101 runs the list still holds 20 hits, one for each box in the row, so a query
        // replaces the list's contents and does not append.
        Assert.Equal(20, rays.Count);
    }

    /// <summary>
    /// Rounds to three decimals to absorb float noise. Adding `0f` turns a negative zero into a
    /// plain one: -0.0004 rounds to -0 and comes back as 0.
    /// </summary>
    internal static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
