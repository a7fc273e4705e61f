using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Chooses, once at load, the surfaces of a static mesh big enough to hide things behind them: walls, roofs,
/// floors. Neighbouring triangles of one plane are joined into convex polygons first, so a wall drawn as two
/// triangles hides as one piece, without a seam along its diagonal. The polygons are made of the mesh's own
/// triangles, so they never cover more than the drawn surface does.
/// </summary>
public static class OccluderPicker
{
    /// <summary>Smallest polygon worth drawing into the occlusion buffer, in square metres.</summary>
    public const float MinArea = 2f;

    /// <summary>At most this many per mesh, the biggest first, to bound the buffer's work.</summary>
    public const int MaxPerMesh = 32;

    /// <summary>
    /// Ground, floors and roofs facing up are left out: seen from a walker's eye they hide only what is under
    /// them, which is nothing, yet they would cover much of the buffer.
    /// </summary>
    private const float MaxUpward = 0.7f;

    /// <summary>
    /// Whether surfaces of the material fully hide what is behind them: not blended, and no see-through texels or
    /// tint (the opaque pass still blends by alpha).
    /// </summary>
    public static bool Hides(Material material)
    {
        if (material.Transparent || material.Color.A < 1f)
            return false;
        if (material.Texture is not { } texture)
            return true;
        var pixels = texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] < 255)
                return false;
        return true;
    }

    /// <summary>The picked convex polygons, each its corners counter-clockwise from the front.</summary>
    public static Vector3[][] Pick(Mesh mesh)
    {
        var polygons = Join(mesh);
        var picked = new List<(float Area, Polygon Polygon)>();
        foreach (var polygon in polygons)
            if (polygon.Alive && polygon.Area >= MinArea && polygon.Normal.Y < MaxUpward)
                picked.Add((polygon.Area, polygon));
        picked.Sort(static (x, y) => y.Area.CompareTo(x.Area));
        int count = Math.Min(picked.Count, MaxPerMesh);
        var result = new Vector3[count][];
        for (int i = 0; i < count; i++)
            result[i] = [.. picked[i].Polygon.Corners];
        return result;
    }

    /// <summary>Every opaque triangle, then each joined across shared edges with its neighbours of the same plane while the result stays convex.</summary>
    private static List<Polygon> Join(Mesh mesh)
    {
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var polygons = new List<Polygon>();
        var edges = new Dictionary<(Vector3, Vector3), Polygon>();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (colors[a].A < 1f || colors[b].A < 1f || colors[c].A < 1f)
                continue;
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float length = cross.Length();
            if (length < 1e-6f)
                continue;
            var polygon = new Polygon([positions[a], positions[b], positions[c]], cross / length, 0.5f * length);
            polygons.Add(polygon);
            polygon.Register(edges);
        }
        var work = new Queue<Polygon>(polygons);
        while (work.TryDequeue(out var polygon))
        {
            if (!polygon.Alive)
                continue;
            var corners = polygon.Corners;
            for (int i = 0; i < corners.Count; i++)
            {
                var from = corners[i];
                var to = corners[(i + 1) % corners.Count];
                if (!edges.TryGetValue((to, from), out var other) || other == polygon || !other.Alive || Vector3.Dot(other.Normal, polygon.Normal) < 0.9999f
                    || MathF.Abs(Vector3.Dot(other.Corners[0] - from, polygon.Normal)) > 1e-3f)
                    continue;
                var joined = Joined(polygon, i, other, other.Corners.IndexOf(to));
                if (joined.Count > OcclusionBuffer.MaxCorners || !IsConvex(joined, polygon.Normal))
                    continue;
                polygon.Unregister(edges);
                other.Unregister(edges);
                other.Alive = false;
                polygon.Corners = joined;
                polygon.Area += other.Area;
                polygon.Register(edges);
                work.Enqueue(polygon);
                break;
            }
        }
        return polygons;
    }

    /// <summary>The outline of both, the shared edge (corners i, i+1 of the first; j, j+1 of the second) left out.</summary>
    private static List<Vector3> Joined(Polygon first, int i, Polygon second, int j)
    {
        var a = first.Corners;
        var b = second.Corners;
        var joined = new List<Vector3>(a.Count + b.Count - 2);
        for (int k = 0; k < a.Count; k++)
            joined.Add(a[(i + 1 + k) % a.Count]);
        for (int k = 2; k < b.Count; k++)
            joined.Add(b[(j + k) % b.Count]);
        return joined;
    }

    private static bool IsConvex(List<Vector3> corners, Vector3 normal)
    {
        for (int i = 0; i < corners.Count; i++)
        {
            var previous = corners[(i + corners.Count - 1) % corners.Count];
            var corner = corners[i];
            var next = corners[(i + 1) % corners.Count];
            var e0 = corner - previous;
            var e1 = next - corner;
            if (Vector3.Dot(Vector3.Cross(e0, e1), normal) < -1e-5f * e0.Length() * e1.Length())
                return false;
        }
        return true;
    }

    private sealed class Polygon(List<Vector3> corners, Vector3 normal, float area)
    {
        public List<Vector3> Corners = corners;
        public readonly Vector3 Normal = normal;
        public float Area = area;
        public bool Alive = true;

        public void Register(Dictionary<(Vector3, Vector3), Polygon> edges)
        {
            for (int i = 0; i < Corners.Count; i++)
                edges.TryAdd((Corners[i], Corners[(i + 1) % Corners.Count]), this);
        }

        public void Unregister(Dictionary<(Vector3, Vector3), Polygon> edges)
        {
            for (int i = 0; i < Corners.Count; i++)
            {
                var key = (Corners[i], Corners[(i + 1) % Corners.Count]);
                if (edges.TryGetValue(key, out var owner) && owner == this)
                    edges.Remove(key);
            }
        }
    }
}
