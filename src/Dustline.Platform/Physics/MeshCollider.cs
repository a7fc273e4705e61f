using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// A static triangle mesh in the object's own space, three indices per triangle, one shape per triangle to the
/// physics world (ground given by heights is far cheaper as a <see cref="TerrainCollider"/>). It never
/// joins a rigid body; when code moves its object it follows like any static collider. Triangles are one-sided
/// only in the sense that contacts from behind a face near shared edges are smoothed away.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the mesh; degenerate triangles are dropped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"The mesh has {vertices.Length} vertices.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Reshape();
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Mesh;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0)
            return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = frame.Apply(_vertices[i] + Center).ToJitter();
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        int triangles = mesh.Indices.Length;
        for (int i = 0; i < triangles; i++)
            into.Add(new TriangleShape(mesh, i));
    }

    internal override ColliderShape Describe(bool sleeping) => Describe(sleeping, Vector3.Zero, 0f, 0f);
}
