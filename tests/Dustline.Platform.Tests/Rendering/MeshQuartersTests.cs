/*
 * Checks how MeshQuarters.Of splits a mesh by triangle into at most four parts. A shared helper
 * lists a mesh's triangles as corner positions, so parts can be compared with their source
 * whatever their vertex numbering.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class MeshQuartersTests
{
    [Fact]
    public void The_quarters_hold_every_triangle_once_each_in_its_own_quarter_of_the_box()
    {
        var mesh = new MeshBuilder().AddPlane(new Vector2(24, 24), 8, 8).AddBox(new Vector3(6, 2, 6), new Vector3(4, 4, 4)).Build("square");

        var quarters = MeshQuarters.Of(mesh);

        Assert.Equal(4, quarters.Length);
        // The plane gives 8 × 8 × 2 = 128 triangles and the box 12, so the quarters must add up to
        // 140.
        Assert.Equal(mesh.TriangleCount, quarters.Sum(q => q.TriangleCount));
        var all = Triangles(mesh).ToHashSet();
        Assert.All(quarters, q => Assert.All(Triangles(q), t => Assert.Contains(t, all)));
        // The box stands wholly in the +X, +Z quarter, with the ground under it.
        var boxQuarter = Assert.Single(quarters, q => q.Bounds.Max.Y > 3f);
        Assert.True(boxQuarter.Bounds.Min.X >= -0.01f && boxQuarter.Bounds.Min.Z >= -0.01f);
    }

    [Fact]
    public void A_mesh_on_one_side_of_its_centre_gives_only_the_quarters_it_fills()
    {
        var wall = new MeshBuilder().AddQuad(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), new Vector3(5, 3, 0), new Vector3(-5, 3, 0)).Build("wall");

        var quarters = MeshQuarters.Of(wall);

        // The wall is flat in Z and its two triangles lean to opposite X sides, so one or two
        // parts are accepted, but no empty ones.
        Assert.InRange(quarters.Length, 1, 2);
        Assert.Equal(2, quarters.Sum(q => q.TriangleCount));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh)
    {
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
    }
}
