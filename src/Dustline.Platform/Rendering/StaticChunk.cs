using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// The static surfaces of one material look in one square of the map, merged into one mesh in world space, with
/// coarser copies for distance: the backend draws the level that suits the chunk's distance, or nothing when
/// it is out of view or beyond the fog.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(Material material, Mesh[] levels, bool hides)
    {
        Material = material;
        Levels = levels;
        var bounds = levels[0].Bounds;
        Center = bounds.Center;
        Radius = bounds.Radius;
        // The coarse copies' corners are clustered from the full mesh's, yet the box is taken over all of them.
        foreach (var level in levels)
            bounds = new MeshBounds(Vector3.Min(bounds.Min, level.Bounds.Min), Vector3.Max(bounds.Max, level.Bounds.Max));
        Bounds = bounds;
        Occluders = hides ? OccluderPicker.Pick(levels[0]) : [];
        NearQuarters = MeshQuarters.Of(levels[0]);
    }

    /// <summary>The first of the look-alike materials merged here; the chunk is drawn with it.</summary>
    public Material Material { get; }

    /// <summary>Level 0 is the full mesh; each further one is coarser. Levels never share a mesh.</summary>
    public IReadOnlyList<Mesh> Levels { get; }

    public Vector3 Center { get; }
    public float Radius { get; }

    /// <summary>
    /// The full mesh cut in quarters, that may be drawn in its place: near the eye a quarter may be out of view or
    /// hidden while the rest of the square is not.
    /// </summary>
    public IReadOnlyList<Mesh> NearQuarters { get; }

    /// <summary>What the backend may draw: every level and the full mesh's quarters.</summary>
    public IEnumerable<Mesh> DrawnMeshes => Levels.Concat(NearQuarters);

    /// <summary>The box round every level.</summary>
    public MeshBounds Bounds { get; }

    /// <summary>
    /// Big flat convex pieces of the full mesh, their corners counter-clockwise from the front, that hide what is
    /// behind them while the full mesh is the level drawn; none when the material lets anything through.
    /// </summary>
    public Vector3[][] Occluders { get; }

    /// <summary>The level to draw when the chunk's nearest point is <paramref name="distance"/> metres away.</summary>
    public Mesh LevelAt(float distance)
    {
        int level = 0;
        while (level + 1 < Levels.Count && distance >= StaticBatcher.LevelDistances[level])
            level++;
        return Levels[level];
    }
}
