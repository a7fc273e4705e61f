/*
 * Checks the transform hierarchy and the rotation maths behind it. The hierarchy tests build a
 * small world, move or reparent objects and read world positions and directions back; the Euler
 * test works on quaternions alone. Computed vectors go through AssertClose, since rotations leave
 * rounding errors that exact equality would reject.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var world = TestWorld.Create();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, -1);

        // Yaw 90° turns forward (−Z) to −X.
        AssertClose(new Vector3(9, 0, 0), child.Position);
        AssertClose(new Vector3(-1, 0, 0), parent.Forward);

        // The parent keeps its yaw, so the child's offset stays (-1, 0, 0) and it lands on (-1, 5,
        // 0).
        parent.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(-1, 5, 0), child.Position);

        // Detaching must rewrite the local pose to hold the world pose: the local position goes
        // from (0, 0, -1) to (-1, 5, 0).
        child.SetParent(null);
        AssertClose(new Vector3(-1, 5, 0), child.Position);
        AssertClose(new Vector3(-1, 0, 0), child.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(350f, 270f, 10f)]
    [InlineData(0f, 180f, 0f)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        var q = Rotations.FromEuler(new Vector3(pitch, yaw, roll));
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // Compares rotations rather than angles, as different angles can describe one rotation;
        // the absolute value is needed because q and -q turn alike.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var world = TestWorld.Create();
        var t = world.CreateObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        AssertClose(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_descendant()
    {
        using var world = TestWorld.Create();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
