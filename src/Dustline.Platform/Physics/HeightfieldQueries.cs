using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// Overlap and sweep queries against a terrain, cell by cell under the query's box. Rays need nothing here: the
/// shape's own ray cast walks its cells. Keeps no state, so the walkable-grid bake may call it from many threads.
/// </summary>
internal static class HeightfieldQueries
{
    /// <summary>A sweep looks at the ground in stretches about this many cells long, nearest first.</summary>
    private const float StretchCells = 4f;

    /// <summary>Whether the convex shape, posed in the world and inside <paramref name="box"/>, touches a triangle.</summary>
    public static bool Overlaps<T>(HeightfieldShape terrain, in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box)
        where T : ISupportMappable
    {
        terrain.ToLocal(box, out var min, out var max);
        if (!terrain.CellRange(min, max, out int x0, out int z0, out int x1, out int z1))
            return false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var (low, high) = terrain.CellHeights(x, z);
                if (low > max.Y || high < min.Y)
                    continue;
                terrain.CellTriangles(x, z, out var a, out var b, out var c, out var d);
                if (Overlap(terrain, shape, orientation, position, a, b, c, min, max) || Overlap(terrain, shape, orientation, position, c, b, d, min, max))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The first triangle met by the convex shape moved along the unit <paramref name="direction"/>, starting inside
    /// <paramref name="box"/>. Triangles it overlaps at the start are not reported, as with any other collider.
    /// </summary>
    public static bool Sweep<T>(HeightfieldShape terrain, in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box,
        in JVector direction, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
        where T : ISupportMappable
    {
        point = normal = default;
        distance = float.PositiveInfinity;
        var dir = direction.ToNumerics();
        var boxMin = box.Min.ToNumerics();
        var boxMax = box.Max.ToNumerics();
        float stretch = StretchCells * MathF.Max(terrain.SizeX, terrain.SizeZ);
        float end = MathF.Min(maxDistance, ReachInside(terrain, boxMin, boxMax, dir));
        for (float from = 0f; from <= end; from += stretch)
        {
            float to = MathF.Min(from + stretch, end);
            var swept = new JBoundingBox(Vector3.Min(boxMin + dir * from, boxMin + dir * to).ToJitter(), Vector3.Max(boxMax + dir * from, boxMax + dir * to).ToJitter());
            SweepStretch(terrain, shape, orientation, position, swept, direction, end, ref point, ref normal, ref distance);
            // Whatever a later stretch holds is met after this stretch's end.
            if (distance <= to || to >= end)
                break;
        }
        return float.IsFinite(distance);
    }

    private static void SweepStretch<T>(HeightfieldShape terrain, in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox swept,
        in JVector direction, float maxDistance, ref Vector3 point, ref Vector3 normal, ref float distance)
        where T : ISupportMappable
    {
        terrain.ToLocal(swept, out var min, out var max);
        if (!terrain.CellRange(min, max, out int x0, out int z0, out int x1, out int z1))
            return;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var (low, high) = terrain.CellHeights(x, z);
                if (low > max.Y || high < min.Y)
                    continue;
                terrain.CellTriangles(x, z, out var a, out var b, out var c, out var d);
                SweepTriangle(terrain, shape, orientation, position, direction, maxDistance, a, b, c, min, max, ref point, ref normal, ref distance);
                SweepTriangle(terrain, shape, orientation, position, direction, maxDistance, c, b, d, min, max, ref point, ref normal, ref distance);
            }
        }
    }

    private static bool Overlap<T>(HeightfieldShape terrain, in T shape, in JQuaternion orientation, in JVector position,
        Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
        where T : ISupportMappable
    {
        if (TriangleBoxTest.Misses(a, b, c, min, max))
            return false;
        var triangle = Place(terrain, a, b, c, out var middle);
        var identity = JQuaternion.Identity;
        return NarrowPhase.Overlap(in triangle, in shape, in identity, in orientation, in middle, in position);
    }

    private static void SweepTriangle<T>(HeightfieldShape terrain, in T shape, in JQuaternion orientation, in JVector position, in JVector direction,
        float maxDistance, Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max, ref Vector3 point, ref Vector3 normal, ref float distance)
        where T : ISupportMappable
    {
        if (TriangleBoxTest.Misses(a, b, c, min, max))
            return;
        var triangle = Place(terrain, a, b, c, out var middle);
        var identity = JQuaternion.Identity;
        var still = JVector.Zero;
        if (!NarrowPhase.Sweep(in triangle, in shape, in identity, in orientation, in middle, in position, in still, in direction,
                out var onTriangle, out _, out var n, out float lambda))
            return;
        if (!(lambda > 0f) || lambda > maxDistance || lambda >= distance)
            return;
        distance = lambda;
        point = onTriangle.ToNumerics();
        // The sweep's normal points from the triangle to the moving shape, which is the way a hit faces.
        normal = n.ToNumerics();
        if (normal.LengthSquared() > 1e-12f)
            normal = Vector3.Normalize(normal);
    }

    private static TriangleSupport Place(HeightfieldShape terrain, Vector3 a, Vector3 b, Vector3 c, out JVector middle)
    {
        var wa = terrain.ToWorld(a).ToJitter();
        var wb = terrain.ToWorld(b).ToJitter();
        var wc = terrain.ToWorld(c).ToJitter();
        middle = (wa + wb + wc) * (1f / 3f);
        return new TriangleSupport(wa - middle, wb - middle, wc - middle);
    }

    /// <summary>How far the box may move along the direction before it has left the terrain's box for good.</summary>
    private static float ReachInside(HeightfieldShape terrain, Vector3 boxMin, Vector3 boxMax, Vector3 dir)
    {
        var world = terrain.WorldBoundingBox;
        var low = world.Min.ToNumerics() - (boxMax - boxMin);
        var high = world.Max.ToNumerics() + (boxMax - boxMin);
        var start = (boxMin + boxMax) * 0.5f;
        float reach = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = dir[axis], o = start[axis];
            if (d > 0f)
                reach = MathF.Min(reach, (high[axis] - o) / d);
            else if (d < 0f)
                reach = MathF.Min(reach, (o - low[axis]) / -d);
        }
        return MathF.Max(0f, reach);
    }
}
