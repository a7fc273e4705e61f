using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

/// <summary>The two ways to give a world its ground from a height function: a triangle mesh or a terrain grid.</summary>
public enum GroundKind
{
    Mesh,
    Terrain,
}

internal static class Grounds
{
    /// <summary>A grid of cells from the object's origin, its corners at the height of their local x and z.</summary>
    public static void Add(GameObject o, GroundKind kind, int cells, float cellSize, Func<float, float, float> height)
    {
        if (kind == GroundKind.Terrain)
        {
            o.AddComponent<TerrainCollider>().SetHeights(cells, cells, cellSize, height);
            return;
        }
        var (vertices, indices) = HeightfieldMesh.Build(cells, cells, cellSize, height);
        o.AddComponent<MeshCollider>().SetMesh(vertices, indices);
    }
}
