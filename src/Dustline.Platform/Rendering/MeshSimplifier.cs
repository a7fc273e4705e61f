using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Coarse copies of meshes for distance by vertex clustering: vertices that fall in the same world-aligned cube
/// and face the same way become one, and triangles left with fewer than three corners go. Small details
/// (window frames, rubble) vanish first; large walls and the ground keep their shape.
/// </summary>
public static class MeshSimplifier
{
    /// <param name="pinned">Vertices that stay where they are, each its own cluster (edges shared with other meshes).</param>
    public static Mesh Cluster(Mesh source, float cellSize, IReadOnlySet<int> pinned, string name)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var remap = new int[positions.Length];
        var clusters = new Dictionary<long, int>();
        var sums = new List<(Vector3 Position, Vector3 Normal, Vector4 Color, Vector2 Uv, int Count)>();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] / cellSize;
            long key = pinned.Contains(i) ? long.MinValue + i : Key((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), Facing(normals[i]));
            if (!clusters.TryGetValue(key, out int cluster))
            {
                cluster = sums.Count;
                clusters.Add(key, cluster);
                sums.Add(default);
            }
            var c = source.Colors[i];
            var s = sums[cluster];
            sums[cluster] = (s.Position + positions[i], s.Normal + normals[i], s.Color + new Vector4(c.R, c.G, c.B, c.A), s.Uv + source.Uvs[i], s.Count + 1);
            remap[i] = cluster;
        }
        var indices = new List<int>(source.Indices.Length);
        var seen = new HashSet<(int, int, int)>();
        var sourceIndices = source.Indices;
        for (int i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            int a = remap[sourceIndices[i]], b = remap[sourceIndices[i + 1]], c = remap[sourceIndices[i + 2]];
            if (a == b || b == c || a == c || !seen.Add(Canonical(a, b, c)))
                continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        var mesh = new Mesh(name);
        int n = sums.Count;
        var outPositions = new Vector3[n];
        var outNormals = new Vector3[n];
        var outColors = new Color[n];
        var outUvs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var s = sums[i];
            outPositions[i] = s.Position / s.Count;
            outNormals[i] = s.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(s.Normal) : Vector3.UnitY;
            var colour = s.Color / s.Count;
            outColors[i] = new Color(colour.X, colour.Y, colour.Z, colour.W);
            outUvs[i] = s.Uv / s.Count;
        }
        mesh.SetData(outPositions, indices.ToArray(), outNormals, outUvs, outColors);
        return mesh;
    }

    // Cube coordinates in 20 bits each (a million cubes a side) and the facing in three; pinned vertices use keys
    // below zero, which this never makes.
    private static long Key(int x, int y, int z, int facing) =>
        ((long)(x & 0xFFFFF) << 23) | ((long)(y & 0xFFFFF) << 43) & long.MaxValue | ((long)(z & 0xFFFFF) << 3) | (uint)facing;

    /// <summary>Which of the six axis directions a normal is nearest, so the two sides of a wall stay apart.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z)
            return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z)
            return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    // The same triangle in the same winding, whichever corner it starts from.
    private static (int, int, int) Canonical(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
