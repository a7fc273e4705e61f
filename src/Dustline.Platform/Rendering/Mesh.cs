using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, texture coordinates and vertex colours, with indices in
/// counter-clockwise order seen from the front. Every change raises <see cref="Version"/>, so the backend
/// uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the graphics card; bigger meshes must be split.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name = "mesh")
    {
        Name = name;
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public Color[] Colors { get; private set; } = [];
    public int[] Indices { get; private set; } = [];

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public MeshBounds Bounds { get; private set; }

    /// <summary>Raised by every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the data. Normals, UVs and colours may be null: normals are then computed from the triangles,
    /// UVs are zero and colours white.
    /// </summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} vertices; at most {MaxVertices} fit in one mesh.", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}' has {indices.Length} indices, which is not whole triangles.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{Name}' has index {index} past its {positions.Length} vertices.", nameof(indices));
        RequireLength(normals, positions.Length, nameof(normals));
        RequireLength(uvs, positions.Length, nameof(uvs));
        RequireLength(colors, positions.Length, nameof(colors));

        Positions = positions;
        Indices = indices;
        Uvs = uvs ?? new Vector2[positions.Length];
        Colors = colors ?? Filled(positions.Length, Color.White);
        if (normals is null)
        {
            Normals = new Vector3[positions.Length];
            RecalculateNormals();
        }
        else
        {
            Normals = normals;
        }
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == Positions.Length ? Normals : new Vector3[Positions.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = MeshBounds.Of(Positions);
        Version++;
    }

    private void RequireLength<T>(T[]? array, int length, string name)
    {
        if (array is not null && array.Length != length)
            throw new ArgumentException($"Mesh '{Name}' has {length} positions but {array.Length} {name}.", name);
    }

    private static Color[] Filled(int length, Color color)
    {
        var colors = new Color[length];
        Array.Fill(colors, color);
        return colors;
    }
}
