/*
 * Splits a mesh at the X and Z of its bounds' centre into at most four new meshes. One pass over
 * the indices hands each triangle to the Quarter of its cell, created on first use, and each
 * Quarter is then built into a mesh. A vertex whose triangles fall in several quarters is copied
 * into each.
 */
using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Cuts a mesh into the four quarters of its box seen from above, each triangle going whole to the quarter its
/// centre lies in, so the quarters together draw exactly the mesh.
/// </summary>
public static class MeshQuarters
{
    /// <summary>The quarters that hold any triangle, at most four.</summary>
    public static Mesh[] Of(Mesh mesh)
    {
        var centre = mesh.Bounds.Center;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var builders = new Quarter?[4];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var middle = (positions[indices[i]] + positions[indices[i + 1]] + positions[indices[i + 2]]) / 3f;
            // Bit 0 is the high-X side, bit 1 the high-Z side; a tie goes high. With the cut at
            // (0, 0), a middle of X 3, Z -1 gives 1 + 0 = 1.
            int q = (middle.X < centre.X ? 0 : 1) + (middle.Z < centre.Z ? 0 : 2);
            var quarter = builders[q] ??= new Quarter(mesh.VertexCount);
            for (int k = 0; k < 3; k++)
                quarter.Add(mesh, indices[i + k]);
        }
        var quarters = new List<Mesh>(4);
        // Empty quarters are skipped, so a result's position can differ from the number in its
        // name.
        for (int q = 0; q < 4; q++)
            if (builders[q] is { } quarter)
                quarters.Add(quarter.Build(mesh, $"{mesh.Name} quarter {q}"));
        return [.. quarters];
    }

    private sealed class Quarter(int sourceVertices)
    {
        /// <summary>
        /// New index by source index, -1 until used, since 0 is a valid index.
        /// </summary>
        private readonly int[] _remap = Filled(sourceVertices);
        private readonly List<int> _sources = [];
        private readonly List<int> _indices = [];

        public void Add(Mesh mesh, int source)
        {
            // Source corners 7, 9, 7 add indices 0, 1, 0 and leave _sources as 7, 9.
            if (_remap[source] < 0)
            {
                _remap[source] = _sources.Count;
                _sources.Add(source);
            }
            _indices.Add(_remap[source]);
        }

        public Mesh Build(Mesh mesh, string name)
        {
            int n = _sources.Count;
            var positions = new Vector3[n];
            var normals = new Vector3[n];
            var uvs = new Vector2[n];
            var colors = new Color[n];
            for (int i = 0; i < n; i++)
            {
                int s = _sources[i];
                positions[i] = mesh.Positions[s];
                normals[i] = mesh.Normals[s];
                uvs[i] = mesh.Uvs[s];
                colors[i] = mesh.Colors[s];
            }
            var quarter = new Mesh(name);
            quarter.SetData(positions, [.. _indices], normals, uvs, colors);
            return quarter;
        }

        private static int[] Filled(int length)
        {
            var remap = new int[length];
            Array.Fill(remap, -1);
            return remap;
        }
    }
}
