using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Coarser copies of loose meshes (soldiers' parts, guns, props) for distance, made by vertex clustering at scene
/// load for the meshes the scene holds: a soldier 30 m away is about 35 pixels tall. Meshes made later, or
/// changed since, are drawn whole, so nothing is built mid-play.
/// </summary>
internal sealed class MeshLevels
{
    /// <summary>From these distances the coarser copies are drawn.</summary>
    private static readonly float[] Distances = [30f, 80f];

    /// <summary>Cubes of about one and about two pixels at those distances, in world metres.</summary>
    private static readonly float[] CellSizes = [0.05f, 0.12f];

    /// <summary>Meshes with fewer triangles are drawn whole at every distance.</summary>
    private const int FewestTriangles = 48;

    /// <summary>A copy that keeps more than this share of the triangles is not worth a mesh of its own.</summary>
    private const float WorthwhileShare = 0.85f;

    private static readonly HashSet<int> NonePinned = [];

    private readonly Dictionary<Mesh, Levels> _levels = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets the copies of the scene that is gone and makes those of the meshes given, at their scales.</summary>
    public void Warm(IEnumerable<(Mesh Mesh, float Scale)> meshes)
    {
        _levels.Clear();
        foreach (var (mesh, scale) in meshes)
            if (mesh.TriangleCount >= FewestTriangles && !_levels.ContainsKey(mesh))
                _levels.Add(mesh, Build(mesh, scale));
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> whose nearest point is <paramref name="distance"/> away.</summary>
    public Mesh At(Mesh mesh, float distance)
    {
        if (distance < Distances[0] || !_levels.TryGetValue(mesh, out var levels) || levels.Version != mesh.Version)
            return mesh;
        return distance < Distances[1] ? levels.Meshes[0] : levels.Meshes[1];
    }

    private static Levels Build(Mesh mesh, float scale)
    {
        var meshes = new Mesh[Distances.Length];
        var previous = mesh;
        for (int i = 0; i < meshes.Length; i++)
        {
            var coarse = MeshSimplifier.Cluster(mesh, CellSizes[i] / MathF.Max(scale, 1e-3f), NonePinned, $"{mesh.Name} far {i + 1}");
            // A part that would vanish or barely change keeps the finer copy.
            previous = coarse.TriangleCount == 0 || coarse.TriangleCount > previous.TriangleCount * WorthwhileShare ? previous : coarse;
            meshes[i] = previous;
        }
        return new Levels(mesh.Version, meshes);
    }

    private sealed record Levels(int Version, Mesh[] Meshes);
}
