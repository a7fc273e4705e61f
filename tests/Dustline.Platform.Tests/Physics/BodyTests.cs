/*
 * Exercises rigid bodies and colliders through a small physics scene that wraps a world and its
 * simulation. A test builds its objects inside BeginBuild or a registered scene, advances time
 * with Seconds or Step, then checks the outcome by transforms, body state, rays or the shapes a
 * collider holds. Transforms and bodies are followed in both directions: steps write body poses to
 * transforms, and code that moves a transform moves the body. The allocation tests first run until
 * buffers are filled, then compare this thread's allocated bytes before and after a measured span,
 * keeping lookups and assertions outside it.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with one another.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class BodyTests
{
    [Fact]
    public void Transforms_follow_bodies_and_moving_a_transform_by_code_teleports_its_body()
    {
        using var scene = new PhysicsScene();
        GameObject crate, post;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            crate = scene.Box("crate", new Vector3(0, 3, 0), Vector3.One, mass: 1);
            post = scene.Box("post", new Vector3(5, 1, 0), new Vector3(0.5f, 2, 0.5f));
        }

        scene.Seconds(0.5);
        // Under earth-like gravity half a second of free fall covers about 1.2 m, so the crate
        // should be near 1.8, well under the limit.
        Assert.True(crate.Transform.Position.Y < 2.5f);
        // Compared without tolerance: after a step the transform holds exactly the body's
        // position.
        Assert.Equal(crate.GetComponent<Rigidbody>()!.Position, crate.Transform.Position);

        // Both moves happen between steps. The post is 2 m tall, so a crate caught by a post left
        // behind would rest at 2.5 instead of 0.5.
        crate.Transform.Position = new Vector3(5, 4, 0);
        post.Transform.Position = new Vector3(-5, 1, 0);
        scene.Seconds(2);

        // The crate fell where the post used to be and landed on the ground, not on the moved post.
        Assert.Equal(5f, crate.Transform.Position.X, 2);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // The post was made without a mass, and the ray shows that such a collider also follows
        // its transform into the queries.
        Assert.True(scene.Physics.Raycast(new Vector3(-5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("post", hit.Collider.Name);
    }

    [Fact]
    public void Colliders_on_children_are_parts_of_the_nearest_body_above_and_leave_it_with_their_object()
    {
        using var scene = new PhysicsScene();
        GameObject cart, wheel, cargo;
        Rigidbody cartBody, cargoBody;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            cart = scene.Box("cart", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 1), mass: 10);
            cartBody = cart.GetComponent<Rigidbody>()!;
            wheel = scene.World.CreateObject("wheel", cart.Transform);
            wheel.Transform.LocalPosition = new Vector3(0.8f, -0.5f, 0);
            wheel.AddComponent<SphereCollider>().Radius = 0.3f;
            cargo = scene.World.CreateObject("cargo", cart.Transform);
            cargo.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            cargo.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            // The body is added after its collider and beneath another body, so the collider has
            // to end up on this nearer one and not on the cart.
            cargoBody = cargo.AddComponent<Rigidbody>();
        }

        Assert.Same(cartBody, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Same(cargoBody, cargo.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The wheel has only a collider, so it adds a part to the cart and no third body.
        Assert.Equal(2, scene.Physics.RigidbodyCount);

        wheel.SetActive(false);
        // An inactive object's collider belongs to no body; activating it again searches for the
        // body above afresh.
        Assert.Null(wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        wheel.SetActive(true);
        Assert.Same(cartBody, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);

        scene.Seconds(3);
        // The wheel props one end up: the cart rests tilted, its cargo rides along as a body of its own.
        Assert.True(MathF.Abs(cart.Transform.EulerAngles.Z - 180f) < 179f);
        Assert.True(cargo.Transform.Position.Y > 0.2f);
    }

    [Fact]
    public void A_child_collider_moved_by_code_moves_on_its_body_and_the_world_outlives_a_disposed_physics()
    {
        // Not a using declaration, because the end of the test disposes the physics and the world
        // by hand in a chosen order.
        var scene = new PhysicsScene();
        GameObject arm;
        using (scene.World.BeginBuild())
        {
            var root = scene.Box("root", new Vector3(0, 5, 0), Vector3.One, mass: 1);
            // Kinematic, so gravity leaves the root at 5 m and the arm stays in the path of the
            // rays. The root reaches only 0.5 m to either side, so rays at 2 m can meet nothing
            // but the arm.
            root.GetComponent<Rigidbody>()!.IsKinematic = true;
            arm = scene.World.CreateObject("arm", root.Transform);
            arm.Transform.LocalPosition = new Vector3(2, 0, 0);
            arm.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        scene.Seconds(0.1);
        Assert.True(scene.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("arm", hit.Collider.Name);

        arm.Transform.LocalPosition = new Vector3(-2, 0, 0);
        scene.Seconds(0.1);
        Assert.True(scene.Physics.Raycast(new Vector3(-2, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("arm", hit.Collider.Name);
        // There is no ground in this scene, so a miss proves that the arm left no shape behind at
        // its old place.
        Assert.False(scene.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out _));

        // The physics goes first while the world still holds live colliders and a body; the
        // world's own disposal must then get through without throwing.
        scene.Physics.Dispose();
        scene.World.Dispose();
    }

    [Fact]
    public void A_kinematic_body_is_where_its_transform_is_after_every_step_whether_it_turned_walked_or_jumped()
    {
        using var scene = new PhysicsScene();
        GameObject bar;
        using (scene.World.BeginBuild())
        {
            bar = scene.Box("bar", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 0.2f), mass: 1);
            bar.GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        var body = bar.GetComponent<Rigidbody>()!;
        scene.Physics.Step(0.02f);

        // Animation-sized moves each step, a still step, a turn past half a circle, and a jump across the map.
        (Vector3 Move, Vector3 TurnDegrees)[] moves =
        [
            (new(0.02f, 0, 0), new(0, 3, 0)), (new(0, 0.01f, -0.03f), new(4, -2, 1)), (Vector3.Zero, Vector3.Zero),
            (new(0.05f, 0, 0.05f), new(0, 170, 0)), (new(0, 0, 0), new(0, 30, 15)), (new(12, 0, -9), new(0, 45, 0)),
        ];
        foreach (var (move, turn) in moves)
        {
            bar.Transform.Position += move;
            // Multiplying from the left applies the turn after the present rotation, about the
            // world's axes, since the bar has no parent.
            bar.Transform.Rotation = Rotations.FromEuler(turn) * bar.Transform.Rotation;
            scene.Physics.Step(0.02f);

            Assert.True(Vector3.Distance(bar.Transform.Position, body.Position) < 1e-3f);
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A dot product of 0.99999 allows an error of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(bar.Transform.Rotation, body.Rotation)) > 0.99999f);
            // The point lies 0.2 m inside the end of a bar only 0.2 m thick. If the engine's shape
            // lagged by more than about 3 degrees of yaw, the ray would pass beside it, even with
            // the reported pose correct.
            var tip = bar.Transform.TransformPoint(new Vector3(1.8f, 0, 0));
            Assert.True(scene.Physics.Raycast(tip + Vector3.UnitY * 3, -Vector3.UnitY, out var hit));
            Assert.Equal("bar", hit.Collider.Name);
        }
    }

    [Fact]
    public void A_resized_collider_reshapes_its_body_at_once()
    {
        using var scene = new PhysicsScene();
        SphereCollider ball;
        BoxCollider wall;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            ball = scene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f, mass: 1).GetComponent<SphereCollider>()!;
            wall = scene.Box("wall", new Vector3(0, 1, -5), new Vector3(2, 2, 1)).GetComponent<BoxCollider>()!;
        }
        scene.Seconds(1);

        wall.Size = new Vector3(2, 2, 3);
        wall.Center = new Vector3(0, 0, 1);
        // No step runs between the resize and the ray. The wall's centre is now at z = -5 + 1 = -4
        // and its half depth is 1.5, so its near face is at -2.5; the old face was at -4.5.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);

        // Growing in place sinks the ball half a metre into the ground; the contact has to push it
        // up until its centre is one radius high.
        ball.Radius = 1f;
        scene.Seconds(2);
        Assert.Equal(1f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed_and_stays_put_while_asleep()
    {
        using var scene = new PhysicsScene();
        Rigidbody crate;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1).GetComponent<Rigidbody>()!;
        }
        scene.Seconds(3);
        Assert.True(crate.IsSleeping);

        // VelocityChange ignores mass: 5 m/s upwards lifts the crate about 0.45 m in 0.1 s, to
        // roughly 0.95. No WakeUp comes first, so the push alone must wake it.
        crate.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        scene.Seconds(0.1);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Position.Y > 0.6f);

        // The jump lasts about a second, so the crate is back on the ground before it is put to
        // sleep by hand.
        scene.Seconds(3);
        crate.Sleep();
        scene.Seconds(0.1);
        Assert.True(crate.IsSleeping);
        crate.WakeUp();
        // A single step, so that a resting crate has no time to fall asleep again before the
        // check.
        scene.Physics.Step(0.02f);
        Assert.False(crate.IsSleeping);
    }

    [Fact]
    public void Switching_friction_decides_whether_a_body_slides_down_a_slope()
    {
        using var scene = new PhysicsScene();
        GameObject ramp;
        Rigidbody walker;
        // Maximum takes the larger friction of the two surfaces, so the pair has at least 1,
        // whatever the ramp has. A 20 degree slope needs only tan 20 = 0.36 to hold.
        var grip = new PhysicsMaterial(1f) { FrictionCombine = PhysicsMaterialCombine.Maximum };
        using (scene.World.BeginBuild())
        {
            ramp = scene.Box("ramp", new Vector3(0, 0, 0), new Vector3(20, 1, 6));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
            var o = scene.Box("walker", new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), mass: 70);
            // Turned with the ramp so that it lands flat on its face; the frozen rotation then
            // keeps it from tipping, leaving sliding as the only way down.
            o.Transform.Rotation = ramp.Transform.Rotation;
            o.GetComponent<BoxCollider>()!.Material = grip;
            walker = o.GetComponent<Rigidbody>()!;
            walker.FreezeRotation = true;
        }

        scene.Seconds(2);
        var held = walker.Position;
        scene.Seconds(1);
        Assert.True(Vector3.Distance(held, walker.Position) < 0.05f, "a gripping walker slid");

        // Edits the material already on the collider, so the change has to reach a live contact.
        // Minimum caps the pair at 0.01, and the slope then pulls at about 3.3 m/s², some 1.5 m
        // along x in one second.
        grip.Friction = 0.01f;
        grip.FrictionCombine = PhysicsMaterialCombine.Minimum;
        // The walker has stood still for seconds and may be asleep, and a sleeping body would not
        // start to slide.
        walker.WakeUp();
        scene.Seconds(1);
        // The ramp is turned by a positive angle about Z, so its +X end is the high one and
        // downhill is towards -X.
        Assert.True(walker.Position.X < held.X - 1f, "a slippery walker held on");
    }

    [Fact]
    public void The_debug_view_lists_every_collider_with_its_world_pose_and_scaled_size()
    {
        using var scene = new PhysicsScene();
        scene.Physics.DebugDraw = true;
        using (scene.World.BeginBuild())
        {
            var box = scene.Box("box", new Vector3(1, 2, 3), new Vector3(1, 2, 3));
            box.Transform.LocalScale = new Vector3(2, 2, 2);
            box.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1, 0);
            var capsule = scene.World.CreateObject("capsule");
            capsule.AddComponent<CapsuleCollider>();
            capsule.AddComponent<Rigidbody>();
        }
        var shapes = new List<ColliderShape>();
        scene.Physics.GetDebugShapes(shapes);

        Assert.True(scene.Physics.DebugDraw);
        var boxShape = Assert.Single(shapes, s => s.Kind == ColliderShapeKind.Box);
        // Scale applies to the collider's centre as well: 2 + 1 * 2 = 4 in y. The size doubles
        // from (1, 2, 3) to (2, 4, 6).
        Assert.Equal(new Vector3(1, 4, 3), boxShape.Position);
        Assert.Equal(new Vector3(2, 4, 6), boxShape.Size);
        var capsuleShape = Assert.Single(shapes, s => s.Kind == ColliderShapeKind.Capsule);
        // The capsule was added with no settings, so these are the component's defaults.
        Assert.Equal((0.5f, 2f), (capsuleShape.Radius, capsuleShape.Height));
        Assert.False(capsuleShape.IsSleeping);
    }

    [Fact]
    public void A_busy_scene_steps_without_allocating_once_warm()
    {
        using var scene = new PhysicsScene();
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            // The trigger covers the lower part of the pile, so trigger reports are part of the
            // measured work along with contacts.
            scene.Box("zone", new Vector3(0, 1, 0), new Vector3(30, 2, 30), trigger: true).AddComponent<EventLog>();
            for (int i = 0; i < 30; i++)
            {
                // Integer division makes layers of six: i = 8 gives x = 8 % 6 - 3 = -1 and y = 1 +
                // 1 * 1.1 = 2.1. The boxes are 0.9 wide on a 1 m grid, so neighbours start apart
                // and layers drop onto one another.
                var o = scene.Box($"b{i}", new Vector3(i % 6 - 3, 1 + i / 6 * 1.1f, 0), new Vector3(0.9f, 0.9f, 0.9f), mass: 1);
                o.AddComponent<Counter>();
            }
        }
        var first = scene.World.FindObjectOfType<Counter>()!;
        // Buffers grow while the pile first settles; after that a step reuses them.
        scene.Seconds(2);
        // Looked up before the first reading, so the result's own memory is not counted.
        var counters = scene.World.FindObjectsOfType<Counter>();

        // This counter covers only the current thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Kept awake, so contacts and triggers report on every step.
            foreach (var counter in counters)
                counter.Body.WakeUp();
            scene.World.Step(1.0 / 60);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: without reports arriving, zero bytes would prove little
        // about the callbacks. The count includes the settling time.
        Assert.True(first.Stays > 100);
    }

    [Fact]
    public void Bodies_touching_for_the_first_time_in_play_do_not_grow_the_engine_bookkeeping()
    {
        using var scene = new PhysicsScene();
        scene.World.Scenes.Register("Yard", w =>
        {
            var ground = w.CreateObject("ground");
            ground.Transform.Position = new Vector3(-20f, 0f, -20f);
            Grounds.Add(ground, GroundKind.Terrain, 40, 1f, static (_, _) => 0f);
            // Each ball falls from its own height onto its own post, so new pairs keep forming while measured:
            // ball on post, ball on ground as it rolls off, ball on ball.
            for (int i = 0; i < 24; i++)
            {
                // A grid of six columns and four rows, 3 m apart: i = 8 gives x = 2 * 3 - 8 = -2
                // and z = 1 * 3 - 5 = -2.
                var at = new Vector3(i % 6 * 3f - 8f, 0f, i / 6 * 3f - 5f);
                scene.Box($"post{i}", at + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
                // Starting heights run from 2 m for the first ball to 15.8 m for the last, which
                // spreads the landings over time; the sideways offset makes balls roll off their
                // posts.
                scene.Sphere($"ball{i}", at + new Vector3(0.3f, 2f + i * 0.6f, 0f), 0.4f, mass: 1);
                scene.Sphere($"rider{i}", at + new Vector3(0.2f, 3f + i * 0.6f, 0.1f), 0.3f, mass: 1);
            }
        });
        scene.World.Scenes.LoadScene("Yard");
        // A third of a second of falling covers about 0.55 m, while the lowest ball starts 0.6 m
        // clear of its post, so the first landings fall into the measured span.
        scene.Seconds(20 / 60.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The highest rider needs under two seconds to come down, so four seconds take in the
        // landings and the rolling afterwards.
        scene.Seconds(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without room made ahead, each body's first pairs alone took about 25 KB here; the first pair of all still
        // costs the engine a small array (88 B).
        Assert.InRange(allocated, 0, 256);
    }

    /// <summary>A walker's capsule of 0.4 m radius settled for a second on the ground of a fresh scene.</summary>
    private static CapsuleCollider StandingCapsule(PhysicsScene scene, float height)
    {
        // Filled in by the registered callback, so it stays null until LoadScene has led to that
        // callback running; the caller gets it after the settling second.
        CapsuleCollider capsule = null!;
        scene.World.Scenes.Register("Yard", w =>
        {
            scene.Ground();
            var walker = w.CreateObject("walker");
            walker.Transform.Position = new Vector3(0f, 1f, 0f);
            capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = height;
            walker.AddComponent<Rigidbody>().Mass = 80f;
        });
        scene.World.Scenes.LoadScene("Yard");
        scene.Seconds(1);
        return capsule;
    }

    /// <summary>Where a ray from above the scene's middle first meets something.</summary>
    private static float TopAt(PhysicsScene scene) =>
        scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) ? hit.Point.Y : float.NaN;

    [Fact]
    public void A_capsule_changing_between_sizes_it_had_before_takes_its_old_shapes_back_and_builds_nothing()
    {
        using var scene = new PhysicsScene();
        var capsule = StandingCapsule(scene, 2f);
        // Kept as a reference, because the test is about getting this same object back, not an
        // equal one.
        var standing = Assert.Single(capsule.Shapes);
        capsule.Height = 1.2f;
        scene.Seconds(0.5);
        var crouching = Assert.Single(capsule.Shapes);
        Assert.NotSame(standing, crouching);
        // The crouched capsule is lower: a ray from above meets its top 0.8 m further down.
        float TopOfCapsule() => TopAt(scene);
        // Shrinking about a centre 1 m up leaves the feet 0.4 m in the air. The fall takes about
        // 0.3 s, so half a second is enough for the top to come down from 1.6 to 1.2.
        Assert.Equal(1.2f, TopOfCapsule(), 0.05f);
        // One more change each way before measuring, so that whatever the switch itself needs to
        // grow has grown.
        capsule.Height = 2f;
        scene.Seconds(0.1);
        capsule.Height = 1.2f;
        scene.Seconds(0.1);

        int reused = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            capsule.Height = 2f;
            scene.Seconds(0.1);
            // Counted here and asserted after the second reading, which keeps the assertions out
            // of the measured span.
            reused += ReferenceEquals(standing, capsule.Shapes[0]) ? 1 : 0;
            capsule.Height = 1.2f;
            scene.Seconds(0.1);
            reused += ReferenceEquals(crouching, capsule.Shapes[0]) ? 1 : 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five rounds with two changes each, and every change must bring back the matching shape.
        Assert.Equal(10, reused);
        Assert.Equal(0, allocated);
        capsule.Height = 2f;
        scene.Seconds(0.5);
        // The right object is not enough: the ray shows that the engine really collides with the
        // standing size again.
        Assert.Equal(2f, TopOfCapsule(), 0.05f);
    }

    [Fact]
    public void A_capsule_rising_through_heights_step_by_step_resizes_a_spare_shape_and_builds_nothing()
    {
        using var scene = new PhysicsScene();
        var capsule = StandingCapsule(scene, 1.2f);
        float TopOfCapsule() => TopAt(scene);
        // Standing up from a crouch and down again, a little each step, as a walker's posture changes: the feet stay
        // where they are, so the centre moves with the height.
        void Rise(float from, float to)
        {
            for (int i = 1; i <= 20; i++)
            {
                // Computed from the end points, not added up, so no rounding error gathers and the
                // last pass lands on the target height.
                capsule.Height = from + (to - from) * i / 20f;
                // Puts the lower end at -1 in local space for any height: at 1.6 the centre is
                // -0.2, and -0.2 - 0.8 = -1.
                capsule.Center = new Vector3(0f, capsule.Height * 0.5f - 1f, 0f);
                scene.Seconds(0.02);
            }
        }
        // One unmeasured trip up and down leaves behind the spare shapes and buffers that the
        // measured rise is to live on.
        Rise(1.2f, 2f);
        Rise(2f, 1.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Rise(1.2f, 2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Seconds(0.5);

        Assert.Equal(0, allocated);
        // Twenty resizes must still leave one shape on the collider, not a trail of old ones.
        Assert.Single(capsule.Shapes);
        Assert.Equal(2f, TopOfCapsule(), 0.05f);
        Rise(2f, 1.2f);
        scene.Seconds(0.5);
        Assert.Equal(1.2f, TopOfCapsule(), 0.05f);
    }

    /// <summary>
    /// Tallies contact and trigger reports in one number and allocates nothing in its handlers, so
    /// it does not disturb the measurement it takes part in.
    /// </summary>
    private sealed class Counter : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public int Stays;
        /// <summary>
        /// Looked up on every access, also inside the measured loop, so the component lookup has to
        /// be free of allocations too.
        /// </summary>
        public Rigidbody Body => GetComponent<Rigidbody>()!;
        public void OnCollisionStay(Collision collision) => Stays += collision.ContactCount > 0 ? 1 : 0;
        public void OnTriggerStay(Collider other) => Stays++;
    }
}
