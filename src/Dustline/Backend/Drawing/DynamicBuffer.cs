using System.Numerics;
using Raylib_cs;
using Mesh = Dustline.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Dustline.Backend.Drawing;

/// <summary>
/// One vertex buffer on the card that is filled anew each frame with meshes moved into world space on the
/// processor, then drawn in one call.
/// </summary>
internal sealed unsafe class DynamicBuffer : IDisposable
{
    public const int VertexCapacity = 16384;
    public const int IndexCapacity = VertexCapacity * 3;

    // Raylib's buffer slots: positions, texture coordinates, normals, colours; indices sit in slot 6.
    private const int PositionSlot = 0, UvSlot = 1, NormalSlot = 2, ColorSlot = 3, IndexSlot = 6;

    private RMesh _mesh;
    private int _vertices;
    private int _indices;

    public DynamicBuffer()
    {
        var m = new RMesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        m.Vertices = (float*)Raylib.MemAlloc(VertexCapacity * 3 * sizeof(float));
        m.Normals = (float*)Raylib.MemAlloc(VertexCapacity * 3 * sizeof(float));
        m.TexCoords = (float*)Raylib.MemAlloc(VertexCapacity * 2 * sizeof(float));
        m.Colors = (byte*)Raylib.MemAlloc(VertexCapacity * 4);
        m.Indices = (ushort*)Raylib.MemAlloc(IndexCapacity * sizeof(ushort));
        Raylib.UploadMesh(ref m, true);
        _mesh = m;
    }

    /// <summary>
    /// Buffers enough for meshes of these totals, each buffer taken to be full to within one of the largest meshes
    /// of its end.
    /// </summary>
    public static int CountFor(int vertices, int largestVertices, int indices = 0, int largestIndices = 0)
    {
        int byVertices = (vertices + VertexCapacity - largestVertices - 1) / (VertexCapacity - largestVertices);
        int byIndices = (indices + IndexCapacity - largestIndices - 1) / Math.Max(1, IndexCapacity - largestIndices);
        return Math.Max(byVertices, byIndices);
    }

    public int TriangleCount => _indices / 3;

    public bool IsEmpty => _indices == 0;

    public bool Fits(Mesh mesh) => _vertices + mesh.VertexCount <= VertexCapacity && _indices + mesh.Indices.Length <= IndexCapacity;

    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> placed by <paramref name="model"/>, with its colours packed as the card
    /// takes them when the caller has them; the caller checks <see cref="Fits"/>.
    /// </summary>
    public void Append(Mesh mesh, uint[]? packedColors, in Matrix4x4 model)
    {
        int first = _vertices;
        int count = mesh.VertexCount;
        WorldVertices.Write(mesh, packedColors, model, first,
            new Span<Vector3>(_mesh.Vertices + first * 3, count),
            new Span<Vector3>(_mesh.Normals + first * 3, count),
            new Span<Vector2>(_mesh.TexCoords + first * 2, count),
            new Span<uint>(_mesh.Colors + first * 4, count),
            new Span<ushort>(_mesh.Indices + _indices, mesh.Indices.Length));
        _vertices += count;
        _indices += mesh.Indices.Length;
    }

    /// <summary>The card's mesh as of the last <see cref="Upload"/>.</summary>
    public RMesh Drawable { get; private set; }

    /// <summary>Sends what was appended to the card.</summary>
    public void Upload()
    {
        Raylib.UpdateMeshBuffer(_mesh, PositionSlot, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, UvSlot, _mesh.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, NormalSlot, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, ColorSlot, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, IndexSlot, _mesh.Indices, _indices * sizeof(ushort), 0);
        Drawable = _mesh with { TriangleCount = _indices / 3 };
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
