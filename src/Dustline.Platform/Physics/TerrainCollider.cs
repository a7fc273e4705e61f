using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// Static ground given as a grid of corner heights in the object's own space, from (0, 0) to (cellsX × cellSize,
/// cellsZ × cellSize) in the XZ plane plus <see cref="Collider.Center"/>, two triangles per cell, solid from above.
/// It is one shape to the physics world however many cells it has, so it costs little to load and to stand on.
/// Like a mesh it never joins a rigid body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [];

    public int CellsX { get; private set; }

    public int CellsZ { get; private set; }

    public float CellSize { get; private set; }

    /// <summary>
    /// Replaces the grid; <paramref name="height"/> gets a corner's local x and z, as for
    /// <see cref="HeightfieldMesh.Build"/>, whose triangles this matches.
    /// </summary>
    public void SetHeights(int cellsX, int cellsZ, float cellSize, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                heights[z * (cellsX + 1) + x] = height(x * cellSize, z * cellSize);
        (_heights, CellsX, CellsZ, CellSize) = (heights, cellsX, cellsZ, cellSize);
        Reshape();
    }

    /// <summary>The height of grid corner (x, z) in the object's own space, before <see cref="Collider.Center"/>.</summary>
    public float CornerHeight(int x, int z) => _heights[z * (CellsX + 1) + x];

    internal override ColliderShapeKind Kind => ColliderShapeKind.Terrain;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_heights.Length == 0)
            return;
        var scale = frame.Scale;
        var heights = new float[_heights.Length];
        for (int i = 0; i < heights.Length; i++)
            heights[i] = (_heights[i] + Center.Y) * scale.Y;
        var origin = new Vector3(Center.X * scale.X, 0f, Center.Z * scale.Z);
        into.Add(new HeightfieldShape(heights, CellsX, CellsZ, CellSize * scale.X, CellSize * scale.Z, origin));
    }

    internal override ColliderShape Describe(bool sleeping) =>
        Describe(sleeping, new Vector3(CellsX * CellSize, 0f, CellsZ * CellSize), 0f, 0f);
}
