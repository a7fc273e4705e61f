using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// The static surfaces of one material look in one square of the map, merged into one mesh in world space, with
/// coarser copies for distance: the backend draws the level that suits the chunk's distance, or nothing when
/// it is out of view or beyond the fog.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(Material material, Mesh[] levels)
    {
        Material = material;
        Levels = levels;
        var bounds = levels[0].Bounds;
        Center = bounds.Center;
        Radius = bounds.Radius;
    }

    /// <summary>The first of the look-alike materials merged here; the chunk is drawn with it.</summary>
    public Material Material { get; }

    /// <summary>Level 0 is the full mesh; each further one is coarser. Levels never share a mesh.</summary>
    public IReadOnlyList<Mesh> Levels { get; }

    public Vector3 Center { get; }
    public float Radius { get; }

    /// <summary>The level to draw when the chunk's nearest point is <paramref name="distance"/> metres away.</summary>
    public Mesh LevelAt(float distance)
    {
        int level = 0;
        while (level + 1 < Levels.Count && distance >= StaticBatcher.LevelDistances[level])
            level++;
        return Levels[level];
    }
}
