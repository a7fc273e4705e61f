/*
 * Lets bodies come to rest and then checks that they hardly move and that `IsSleeping` turns true.
 * The tests cover a stack, a slope, a lying ragdoll and crates on uneven ground. Except for the
 * stack, which is compared with the places it was built in, they wait for the bodies to settle,
 * note the positions, wait again and compare. The scenes take no sub-step count, so the results
 * hold for the default solver settings.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

/// <summary>Piles and bodies at rest stay at rest with the world's default step settings, and fall asleep.</summary>
public sealed class StabilityTests
{
    [Fact]
    public void A_stack_of_five_boxes_stands_still_and_sleeps()
    {
        using var scene = new PhysicsScene();
        var boxes = new List<Rigidbody>();
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            // Centres at 0.25, 0.75 and so on up to 2.25 leave the boxes exactly touching, with no
            // fall to disturb the stack.
            for (int i = 0; i < 5; i++)
                boxes.Add(scene.Box($"box{i}", new Vector3(0, 0.25f + i * 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 10).GetComponent<Rigidbody>()!);
        }

        scene.Seconds(6);

        for (int i = 0; i < boxes.Count; i++)
        {
            // The height allowance grows with the number of contacts below: the top box, i = 4,
            // may sit between 2.19 and 2.26.
            var p = boxes[i].Position;
            Assert.True(new Vector2(p.X, p.Z).Length() < 0.02f, $"box {i} drifted to {p}");
            // Each resting contact may give by the solver's centimetre of slop.
            Assert.InRange(p.Y, 0.25f + i * 0.5f - 0.012f * (i + 1), 0.25f + i * 0.5f + 0.01f);
            Assert.True(boxes[i].IsSleeping, $"box {i} is still awake");
        }
    }

    [Fact]
    public void A_box_rests_on_a_twenty_degree_slope_without_creeping()
    {
        using var scene = new PhysicsScene();
        Rigidbody crate;
        using (scene.World.BeginBuild())
        {
            var ramp = scene.Box("ramp", Vector3.Zero, new Vector3(20, 1, 6));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
            var o = scene.Box("crate", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.6f, 0.6f), mass: 20);
            // Turned like the ramp, the crate lies flat on it. Holding still at 20 degrees takes a
            // friction coefficient of at least tan 20°, about 0.36.
            o.Transform.Rotation = ramp.Transform.Rotation;
            crate = o.GetComponent<Rigidbody>()!;
        }

        scene.Seconds(1);
        // The first second is for settling; only movement after this point counts as creep.
        var settled = crate.Position;
        scene.Seconds(4);

        Assert.True(Vector3.Distance(settled, crate.Position) < 0.02f, $"the crate crept from {settled} to {crate.Position}");
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void A_ragdoll_lying_on_the_ground_keeps_still_and_sleeps()
    {
        using var scene = new PhysicsScene();
        List<Rigidbody> parts;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            // Built upright at the origin and then laid down through the pelvis alone: the parts
            // are nested, so the whole figure turns with it. This has to happen inside the build
            // block, before anything is simulated.
            parts = RagdollTests.BuildRagdoll(scene.World, Vector3.Zero, kinematic: false);
            // Laid on its back just above the ground, as a fallen soldier ends up.
            parts[0].Transform.SetPositionAndRotation(new Vector3(0, 0.16f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        }
        // Let it settle, then watch it lie there.
        scene.Seconds(4);
        var rest = parts.Select(p => p.Position).ToArray();
        scene.Seconds(3);

        for (int i = 0; i < parts.Count; i++)
        {
            Assert.True(Vector3.Distance(rest[i], parts[i].Position) < 0.02f, $"{parts[i].GameObject.Name} moved from {rest[i]} to {parts[i].Position}");
            // Catches a part that lies still below the surface, which the movement check alone
            // would pass.
            Assert.True(parts[i].Position.Y > 0f, $"{parts[i].GameObject.Name} sank through the ground");
        }
        Assert.All(parts, p => Assert.True(p.IsSleeping, $"{p.GameObject.Name} is still awake"));
    }

    [Theory]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.Terrain)]
    public void Bodies_dropped_on_a_mesh_terrain_settle_on_its_slopes_and_sleep(GroundKind kind)
    {
        using var scene = new PhysicsScene();
        var bodies = new List<Rigidbody>();
        // Takes world coordinates. The slope along x is at most 1.5 * 0.07, about 0.1, so the
        // hills are gentle enough for crates to rest on.
        static float Height(float x, float z) => 1.5f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f);
        using (scene.World.BeginBuild())
        {
            var terrain = scene.World.CreateObject("terrain");
            terrain.Transform.Position = new Vector3(-32, 0, -32);
            // The grid passes local coordinates that start at its corner. Subtracting 32 turns
            // them into world ones, so local (32, 32) is the world origin.
            Grounds.Add(terrain, kind, 32, 2f, static (x, z) => Height(x - 32, z - 32));
            for (int i = 0; i < 16; i++)
            {
                // Lays out a 4 by 4 grid with 8 m spacing; the row uses integer division, so i = 5
                // gives x = -4 and z = -4.
                var at = new Vector3(i % 4 * 8f - 12f, 0, i / 4 * 8f - 12f);
                at.Y = Height(at.X, at.Z) + 1f;
                bodies.Add(scene.Box($"crate{i}", at, new Vector3(0.8f, 0.6f, 0.8f), mass: 15).GetComponent<Rigidbody>()!);
            }
        }

        scene.Seconds(4);
        var rest = bodies.Select(b => b.Position).ToArray();
        scene.Seconds(3);

        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i].Position;
            Assert.True(Vector3.Distance(rest[i], p) < 0.02f, $"crate {i} moved from {rest[i]} to {p}");
            // A crate lying flat has its centre 0.3 above the ground. The margin covers its tilt
            // and the flat triangles, which only approximate the curved function.
            Assert.InRange(p.Y - Height(p.X, p.Z), 0.1f, 0.5f);
            Assert.True(bodies[i].IsSleeping, $"crate {i} is still awake");
        }
    }
}
