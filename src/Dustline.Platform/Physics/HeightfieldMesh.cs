using System.Numerics;

namespace Dustline.Platform.Physics;

/// <summary>Builds terrain for a <see cref="MeshCollider"/>: a grid of cells whose corners take a height.</summary>
public static class HeightfieldMesh
{
    /// <summary>
    /// A grid from (0, 0) to (cellsX × cellSize, cellsZ × cellSize) in the XZ plane, two triangles per cell,
    /// wound so that faces point up. <paramref name="height"/> gets the corner's local x and z.
    /// </summary>
    public static (Vector3[] Vertices, int[] Indices) Build(int cellsX, int cellsZ, float cellSize, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        int columns = cellsX + 1;
        var vertices = new Vector3[columns * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                float px = x * cellSize;
                float pz = z * cellSize;
                vertices[z * columns + x] = new Vector3(px, height(px, pz), pz);
            }
        }
        var indices = new int[cellsX * cellsZ * 6];
        int i = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * columns + x;
                int b = a + columns;
                int c = a + 1;
                int d = b + 1;
                (indices[i], indices[i + 1], indices[i + 2]) = (a, b, c);
                (indices[i + 3], indices[i + 4], indices[i + 5]) = (c, b, d);
                i += 6;
            }
        }
        return (vertices, indices);
    }
}
