/*
 * Checks that a joint can be switched off, switched on again and built without a step. Each test
 * makes its own scene, hangs a door on a hinge inside a build block, and then toggles `Enabled` or
 * builds the joints by hand while watching `IsBuilt`. The hinge connects to no other body, so it
 * holds the door to a fixed point in the world.
 */
using System.Numerics;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

[Collection(AllocationCollection.Name)]
public sealed class JointSwitchTests
{
    [Fact]
    public void A_joint_switched_off_holds_nothing_and_switched_on_again_holds_where_its_bodies_are_then()
    {
        using var scene = new PhysicsScene();
        // Without gravity the impulses below are the only thing that moves the door.
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody door;
        HingeJoint hinge;
        using (scene.World.BeginBuild())
        {
            door = scene.Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), mass: 20).GetComponent<Rigidbody>()!;
            hinge = door.GameObject.AddComponent<HingeJoint>();
            // The anchor is local to the door: its centre is at x = 0.5, so -0.5 puts the pivot on
            // the left edge, at world (0, 1, 0).
            hinge.Anchor = new Vector3(-0.5f, 0, 0);
            hinge.Axis = Vector3.UnitY;
        }
        scene.Physics.Step(0.02f);
        Assert.True(hinge.IsBuilt);

        hinge.Enabled = false;
        Assert.False(hinge.IsBuilt);
        // An impulse of 20 on 20 kg gives 1 m/s, so half a second of free flight carries the door
        // well beyond the 0.2 m asked for below.
        door.AddForce(new Vector3(20, 0, 0), ForceMode.Impulse);
        for (int frame = 0; frame < 30; frame++)
            scene.World.Step(1.0 / 60);
        var pivot = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        Assert.True(pivot.X > 0.2f, $"the door stayed on its hinge at {pivot}");

        // The door is stopped before the hinge returns, so it is rebuilt about the pivot just
        // measured and not about the first one.
        door.Velocity = Vector3.Zero;
        hinge.Enabled = true;
        scene.Physics.Step(0.02f);
        Assert.True(hinge.IsBuilt);
        door.AddForce(new Vector3(20, 0, 0), ForceMode.Impulse);
        for (int frame = 0; frame < 30; frame++)
            scene.World.Step(1.0 / 60);
        var held = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        Assert.True(Vector3.Distance(held, pivot) < 0.03f, $"the hinge moved from {pivot} to {held}");
    }

    [Fact]
    public void Joints_can_be_made_before_the_first_step()
    {
        using var scene = new PhysicsScene();
        HingeJoint hinge;
        using (scene.World.BeginBuild())
        {
            var door = scene.Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), mass: 20);
            hinge = door.AddComponent<HingeJoint>();
        }
        Assert.False(hinge.IsBuilt);
        // Builds the waiting joints with no time passing; a step would build them too.
        scene.Physics.BuildJoints();
        Assert.True(hinge.IsBuilt);
    }

    [Fact]
    public void Switching_a_joint_off_and_on_again_makes_nothing_new()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        HingeJoint hinge;
        using (scene.World.BeginBuild())
        {
            var door = scene.Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), mass: 20);
            hinge = door.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(-0.5f, 0, 0);
        }
        // These rounds are the warm-up: whatever the first switches allocate falls outside the
        // measured ten.
        for (int round = 0; round < 3; round++)
        {
            hinge.Enabled = false;
            scene.Physics.Step(0.02f);
            hinge.Enabled = true;
            scene.Physics.Step(0.02f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            hinge.Enabled = false;
            scene.Physics.Step(0.02f);
            hinge.Enabled = true;
            scene.Physics.Step(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hinge.IsBuilt);
    }
}
