using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// Makes the contacts between a terrain and a body's shape for one step: only the triangles of the cells under the
/// shape's box, and of those only the ones the box may reach, go through the contact search. All of them feed one
/// contact set per pair, which keeps the four points that best hold the shape, as for any other pair. May run on
/// several threads at once; it keeps no state of its own.
/// </summary>
internal static class HeightfieldContacts
{
    /// <summary>The contact search refines deeper overlaps than this with a slower, exact method.</summary>
    private const float ExactBelow = 0.02f;

    /// <summary>A contact normal within about a degree of its triangle's face normal is taken to be on the face.</summary>
    private const float FaceNormalCosine = 0.9998f;

    /// <param name="threaded">
    /// Whether other pairs are being handled on other threads meanwhile: looking up a pair's contact set is then left
    /// alone, as other threads may be adding sets.
    /// </param>
    public static void Collide(Jitter2.World jitter, HeightfieldShape terrain, RigidBodyShape other, bool extraPoints, bool threaded)
    {
        TriangleBoxTest.GrownBox(other, out var worldMin, out var worldMax);
        terrain.ToLocal(new JBoundingBox(worldMin.ToJitter(), worldMax.ToJitter()), out var min, out var max);
        if (!terrain.CellRange(min, max, out int x0, out int z0, out int x1, out int z1))
            return;
        // The extra points around each first one are the dear part; once the pair holds four, new points only refresh them.
        extraPoints &= threaded || !HoldsFourPoints(jitter, terrain, other);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var (low, high) = terrain.CellHeights(x, z);
                if (low > max.Y || high < min.Y)
                    continue;
                terrain.CellTriangles(x, z, out var a, out var b, out var c, out var d);
                Triangle(jitter, terrain, other, a, b, c, min, max, extraPoints);
                Triangle(jitter, terrain, other, c, b, d, min, max, extraPoints);
            }
        }
    }

    private static bool HoldsFourPoints(Jitter2.World jitter, HeightfieldShape terrain, RigidBodyShape other) =>
        jitter.GetArbiter(terrain.ShapeId, other.ShapeId, out var arbiter)
        && (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) == ContactData.MaskContactAll;

    private static void Triangle(Jitter2.World jitter, HeightfieldShape terrain, RigidBodyShape other, Vector3 a, Vector3 b, Vector3 c,
        Vector3 min, Vector3 max, bool extraPoints)
    {
        if (TriangleBoxTest.Misses(a, b, c, min, max))
            return;
        var wa = terrain.ToWorld(a);
        var wb = terrain.ToWorld(b);
        var wc = terrain.ToWorld(c);
        var middle = ((wa + wb + wc) * (1f / 3f)).ToJitter();
        var triangle = new TriangleSupport(wa.ToJitter() - middle, wb.ToJitter() - middle, wc.ToJitter() - middle);
        var body = other.RigidBody;
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.MprEpa(in triangle, in other, in identity, body.Orientation, in middle, body.Position,
                out var pointA, out var pointB, out var normal, out _, ExactBelow))
            return;
        // The search's normal is a close estimate; on a face it takes the face's own, so a body at rest on level
        // ground is pushed straight up and does not creep sideways by rounding.
        var face = Vector3.Normalize(Vector3.Cross(wb - wa, wc - wa)).ToJitter();
        float along = JVector.Dot(normal, face);
        if (MathF.Abs(along) > FaceNormalCosine)
            normal = along > 0f ? face : -face;
        var ground = terrain.RigidBody;
        if (extraPoints)
        {
            var manifold = new CollisionManifold();
            manifold.BuildManifold(triangle, other, in identity, body.Orientation, in middle, body.Position, in pointA, in pointB, in normal);
            jitter.RegisterContact(terrain.ShapeId, other.ShapeId, ground, body, in normal, ref manifold, ContactData.SolveMode.None);
        }
        else
        {
            jitter.RegisterContact(terrain.ShapeId, other.ShapeId, ground, body, in pointA, in pointB, in normal, ContactData.SolveMode.None);
        }
    }
}
