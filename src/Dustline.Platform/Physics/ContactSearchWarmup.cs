using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// Runs the contact search once on overlaps as deep as a falling body makes. Its first deep overlap on a thread
/// builds the exact method's working space (about 35 KB): without this, the first soldier to fall on the ground
/// in play would build it.
/// </summary>
internal static class ContactSearchWarmup
{
    private const float Depth = 0.4f;

    private static readonly SphereShape Ball = new(0.5f);

    public static void Run()
    {
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        var below = new JVector(0f, -Depth, 0f);
        RigidBodyShape ball = Ball;
        var triangle = new TriangleSupport(new JVector(-1f, 0f, -1f), new JVector(1f, 0f, -1f), new JVector(0f, 0f, 1f));
        if (NarrowPhase.MprEpa(in triangle, in ball, in identity, in identity, in below, in origin,
                out var pointA, out var pointB, out var normal, out _, 0.02f))
        {
            var manifold = new CollisionManifold();
            manifold.BuildManifold(triangle, ball, in identity, in identity, in below, in origin, in pointA, in pointB, in normal);
        }
        NarrowPhase.MprEpa(in ball, in ball, in identity, in identity, in below, in origin, out _, out _, out _, out _, 0.02f);
    }
}
