using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Rendering;

namespace Dustline.Tests.Backend;

public sealed class MeshLevelsTests
{
    [Fact]
    public void A_detailed_mesh_is_drawn_whole_near_and_from_ever_coarser_copies_farther_away_made_once()
    {
        var levels = new MeshLevels();
        var head = MeshBuilder.Sphere(0.12f, 12, 16);

        Assert.Same(head, levels.At(head, 10f, 1f));
        var middle = levels.At(head, 40f, 1f);
        var far = levels.At(head, 120f, 1f);

        Assert.InRange(middle.TriangleCount, 1, head.TriangleCount - 1);
        Assert.InRange(far.TriangleCount, 1, middle.TriangleCount);
        Assert.Same(middle, levels.At(head, 50f, 1f));
        Assert.Same(far, levels.At(head, 300f, 1f));
        // Still about the same size: a coarse copy must not shrink or move the thing.
        Assert.InRange(far.Bounds.Radius, head.Bounds.Radius * 0.6f, head.Bounds.Radius * 1.1f);
    }

    [Fact]
    public void A_mesh_of_few_triangles_is_drawn_whole_at_every_distance()
    {
        var levels = new MeshLevels();
        var crate = MeshBuilder.Box(new Vector3(0.5f));

        Assert.Same(crate, levels.At(crate, 40f, 1f));
        Assert.Same(crate, levels.At(crate, 200f, 1f));
    }

    [Fact]
    public void A_mesh_that_changes_gets_new_copies()
    {
        var levels = new MeshLevels();
        var mesh = MeshBuilder.Sphere(0.2f, 12, 16);
        var before = levels.At(mesh, 40f, 1f);

        var bigger = MeshBuilder.Sphere(0.4f, 12, 16);
        mesh.SetData(bigger.Positions, bigger.Indices, bigger.Normals, bigger.Uvs, bigger.Colors);
        var after = levels.At(mesh, 40f, 1f);

        Assert.NotSame(before, after);
        Assert.True(after.Bounds.Radius > before.Bounds.Radius * 1.5f);
    }
}
