/*
 * Tests jointed bodies: a ragdoll that falls, one that is posed and then released, and a door on a
 * hinge with limits. `BuildRagdoll` makes the figure standing upright, with child objects nested
 * under their parent parts and a joint from each child to its parent; it must be called inside a
 * build block. The returned list starts with pelvis, chest and head, and the tests rely on that
 * order. Other physics tests use the same builder.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>Pelvis, chest, head, two-part arms and legs: eleven parts nested like a skeleton.</summary>
    internal static List<Rigidbody> BuildRagdoll(World world, Vector3 pelvisAt, bool kinematic)
    {
        var parts = new List<Rigidbody>();
        // Places a part by world position even when it has a parent, so the figures below are
        // offsets from the pelvis and not from the parent part.
        Rigidbody Part(string name, Transform? parent, Vector3 worldPosition, Collider shape, float mass)
        {
            var o = world.CreateObject(name, parent);
            o.Layer = 13;
            o.Transform.Position = worldPosition;
            o.AddComponent(shape);
            var body = o.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.IsKinematic = kinematic;
            parts.Add(body);
            return body;
        }
        static CapsuleCollider Capsule(float radius, float height) => new() { Radius = radius, Height = height };
        // The joint sits on the child and points to the parent, and its anchor is in the child's
        // local space. The parent's side of the pivot is given nowhere; it follows from the pose
        // in which the parts are built.
        static T Joint<T>(Rigidbody child, Rigidbody parent, Vector3 localAnchor, Vector3 axis) where T : Joint, new()
        {
            var joint = child.GameObject.AddComponent<T>();
            joint.ConnectedBody = parent;
            joint.Anchor = localAnchor;
            joint.Axis = axis;
            return joint;
        }

        var pelvis = Part("pelvis", null, pelvisAt, new BoxCollider { Size = new Vector3(0.35f, 0.2f, 0.2f) }, 10);
        var chest = Part("chest", pelvis.Transform, pelvisAt + new Vector3(0, 0.35f, 0), new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.22f) }, 12);
        var head = Part("head", chest.Transform, pelvisAt + new Vector3(0, 0.75f, 0), new SphereCollider { Radius = 0.12f }, 4);
        // The chest's centre is 0.35 above the pelvis, so an anchor at -0.2 puts this pivot 0.15
        // above it.
        Joint<CharacterJoint>(chest, pelvis, new Vector3(0, -0.2f, 0), Vector3.UnitY).SwingLimit = 30;
        Joint<CharacterJoint>(head, chest, new Vector3(0, -0.15f, 0), Vector3.UnitY).SwingLimit = 40;
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = pelvisAt + new Vector3(side * 0.3f, 0.5f, 0);
            var upperArm = Part($"upperArm{side}", chest.Transform, shoulder + new Vector3(side * 0.15f, 0, 0), Capsule(0.05f, 0.3f), 2);
            // A quarter turn about Z lays the upright capsule along the X axis, and the part's
            // local +Y then points to world -X.
            upperArm.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            var lowerArm = Part($"lowerArm{side}", upperArm.Transform, shoulder + new Vector3(side * 0.45f, 0, 0), Capsule(0.045f, 0.3f), 1.5f);
            lowerArm.Transform.Rotation = upperArm.Transform.Rotation;
            // Because local +Y points to -X, `side * 0.15f` lands on the inner end of the arm. For
            // side = 1 the arm's centre is 0.15 outside the shoulder and the anchor comes back
            // exactly to it.
            Joint<CharacterJoint>(upperArm, chest, new Vector3(0, side * 0.15f, 0), Vector3.UnitY).SwingLimit = 70;
            var elbow = Joint<HingeJoint>(lowerArm, upperArm, new Vector3(0, side * 0.15f, 0), Vector3.UnitZ);
            (elbow.UseLimits, elbow.MinAngle, elbow.MaxAngle) = (true, -5f, 120f);

            var hip = pelvisAt + new Vector3(side * 0.1f, -0.1f, 0);
            // The leg parts are 0.44 long: centres 0.22 and 0.66 below the hip put the knee at
            // 0.44, where the lower leg's anchor of +0.22 also lands.
            var upperLeg = Part($"upperLeg{side}", pelvis.Transform, hip - new Vector3(0, 0.22f, 0), Capsule(0.07f, 0.44f), 7);
            var lowerLeg = Part($"lowerLeg{side}", upperLeg.Transform, hip - new Vector3(0, 0.66f, 0), Capsule(0.06f, 0.44f), 4);
            Joint<CharacterJoint>(upperLeg, pelvis, new Vector3(0, 0.22f, 0), Vector3.UnitY).SwingLimit = 50;
            var knee = Joint<HingeJoint>(lowerLeg, upperLeg, new Vector3(0, 0.22f, 0), Vector3.UnitX);
            (knee.UseLimits, knee.MinAngle, knee.MaxAngle) = (true, -120f, 5f);
        }
        return parts;
    }

    [Fact]
    public void A_ragdoll_dropped_from_two_metres_settles_in_one_piece()
    {
        using var scene = new PhysicsScene();
        List<Rigidbody> parts;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            // With the pelvis at 2.9 the feet are 2.9 - 0.1 - 0.66 - 0.22 = 1.92 m above the
            // ground.
            parts = BuildRagdoll(scene.World, new Vector3(0, 2.9f, 0), kinematic: false);
        }
        Assert.Equal(11, parts.Count);
        var joints = scene.World.FindObjectsOfType<Joint>();
        // Records, before the first step, where each pivot lies in the parent's local space. The
        // check at the end carries these points along with the parents to see whether the joints
        // held.
        var restAnchors = joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor))).ToArray();
        // Only the pelvis is pushed, so the joints have to drag the other parts along.
        parts[0].AddForce(new Vector3(3, 0, 1), ForceMode.VelocityChange);

        scene.Seconds(5);

        var pelvis = parts[0].Position;
        foreach (var part in parts)
        {
            Assert.InRange(part.Position.Y, -0.05f, 0.8f);
            Assert.True(Vector3.Distance(part.Position, pelvis) < 1.3f, $"{part.Name} drifted to {part.Position}");
            Assert.True(part.Velocity.Length() < 0.2f, $"{part.Name} still moves at {part.Velocity}");
            Assert.True(part.AngularVelocity.Length() < 0.5f, $"{part.Name} still spins at {part.AngularVelocity}");
        }
        // Ten joints for eleven parts: each part but the pelvis hangs on one.
        Assert.Equal(10, joints.Length);
        for (int i = 0; i < joints.Length; i++)
        {
            // Where the child holds the pivot and where the parent carries it from the rest pose stay together.
            var held = joints[i].Transform.TransformPoint(joints[i].Anchor);
            var carried = joints[i].ConnectedBody!.Transform.TransformPoint(restAnchors[i]);
            Assert.True(joints[i].IsBuilt);
            Assert.True(Vector3.Distance(held, carried) < 0.05f, $"{joints[i].Name} came apart by {Vector3.Distance(held, carried)}");
        }
    }

    [Fact]
    public void A_kinematic_ragdoll_follows_its_transforms_until_it_is_released()
    {
        using var scene = new PhysicsScene();
        List<Rigidbody> parts;
        GameObject root;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            parts = BuildRagdoll(scene.World, new Vector3(0, 1.1f, 0), kinematic: true);
            root = parts[0].GameObject;
        }

        scene.Seconds(1);
        // A second under gravity leaves a kinematic pelvis at its height.
        Assert.Equal(1.1f, parts[0].Position.Y, 3);
        // Only the root is moved. The head, `parts[2]`, must arrive too, because its transform is
        // nested under the chest and the pelvis.
        root.Transform.Position = new Vector3(2, 1.1f, 0);
        scene.Seconds(0.1);
        Assert.Equal(2f, parts[0].Position.X, 3);
        Assert.Equal(2f, parts[2].Position.X, 3);

        foreach (var part in parts)
        {
            part.IsKinematic = false;
            // A velocity change ignores mass, so the parts leave together at 2 m/s and the push
            // itself does not strain the joints.
            part.AddForce(new Vector3(0, 0, -2), ForceMode.VelocityChange);
        }
        scene.Seconds(4);

        Assert.InRange(parts[0].Position.Y, 0f, 0.4f);
        Assert.True(parts[0].Position.Z < -0.1f);
        Assert.All(parts, p => Assert.True(p.Velocity.Length() < 0.2f, $"{p.Name} still moves"));
    }

    [Fact]
    public void A_door_hinged_to_the_world_swings_about_its_hinge_and_stops_at_its_limit()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody door;
        using (scene.World.BeginBuild())
        {
            door = scene.Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), mass: 20).GetComponent<Rigidbody>()!;
            var hinge = door.GameObject.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(-0.5f, 0, 0);
            hinge.Axis = Vector3.UnitY;
            (hinge.UseLimits, hinge.MinAngle, hinge.MaxAngle) = (true, -60f, 60f);
        }
        // One step builds the hinge in the closed pose before the door is struck, so the limits
        // count from there.
        scene.Physics.Step(0.02f);

        // Struck at its free edge, 1 m from the hinge, the door has an inertia of about 6.7 about
        // that line and turns at roughly 2.2 rad/s. It reaches 60 degrees in about half a second,
        // well within the three seconds watched.
        door.AddForceAtPosition(new Vector3(0, 0, -15), new Vector3(1, 1, 0), ForceMode.Impulse);
        float widest = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            scene.World.Step(1.0 / 60);
            // The angle between the door's right axis and world X is its opening, without sign.
            // The clamp keeps a dot product rounded slightly above 1 from making `Acos` return
            // NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(door.Transform.Right, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI);
            var hingePoint = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
            Assert.True(Vector3.Distance(hingePoint, new Vector3(0, 1, 0)) < 0.03f, $"the hinge moved to {hingePoint}");
            Assert.True(MathF.Abs(door.Transform.Up.Y) > 0.999f);
        }
        // The lower bound proves that the door reached its limit, the upper one that it overshot
        // 60 degrees by no more than 3.
        Assert.InRange(widest, 55f, 63f);
    }
}
