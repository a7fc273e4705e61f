/*
 * Checks the choice between a mesh and its coarser copies by viewing distance. Warm takes the
 * scene's meshes, each with its scale, and prepares the copies; At then answers with the mesh
 * itself or a copy for a given distance. Meshes without usable copies come back unchanged, so At
 * can be asked about any of the meshes tried here.
 */
using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Rendering;

namespace Dustline.Tests.Backend;

public sealed class MeshLevelsTests
{
    [Fact]
    public void A_detailed_mesh_of_the_scene_is_drawn_whole_near_and_from_ever_coarser_copies_farther_away()
    {
        var levels = new MeshLevels();
        var head = MeshBuilder.Sphere(0.12f, 12, 16);
        levels.Warm([(head, 1f)]);

        Assert.Same(head, levels.At(head, 10f));
        var middle = levels.At(head, 40f);
        var far = levels.At(head, 120f);

        Assert.InRange(middle.TriangleCount, 1, head.TriangleCount - 1);
        // The upper bound allows equality: the far copy may have as many triangles as the middle
        // one, but not more.
        Assert.InRange(far.TriangleCount, 1, middle.TriangleCount);
        Assert.Same(middle, levels.At(head, 50f));
        Assert.Same(far, levels.At(head, 300f));
        // Still about the same size: a coarse copy must not shrink or move the thing.
        Assert.InRange(far.Bounds.Radius, head.Bounds.Radius * 0.6f, head.Bounds.Radius * 1.1f);
    }

    [Fact]
    public void A_big_scale_keeps_the_copies_finer_in_the_mesh_own_units()
    {
        var levels = new MeshLevels();
        var plain = MeshBuilder.Sphere(0.12f, 12, 16);
        var enlarged = MeshBuilder.Sphere(0.12f, 12, 16);
        levels.Warm([(plain, 1f), (enlarged, 4f)]);

        // At scale 4 an error in the mesh's own units looks four times as large, so the enlarged
        // sphere must keep more triangles at the same distance.
        Assert.True(levels.At(enlarged, 40f).TriangleCount > levels.At(plain, 40f).TriangleCount);
    }

    [Fact]
    public void Meshes_of_few_triangles_made_after_the_load_or_changed_since_are_drawn_whole()
    {
        var levels = new MeshLevels();
        var crate = MeshBuilder.Box(new Vector3(0.5f));
        var changed = MeshBuilder.Sphere(0.2f, 12, 16);
        var later = MeshBuilder.Sphere(0.2f, 12, 16);
        levels.Warm([(crate, 1f), (changed, 1f)]);
        // Changes the mesh after its copies were made, so they no longer match it and must not be
        // drawn.
        changed.RecalculateNormals();

        foreach (var mesh in new[] { crate, changed, later })
        {
            Assert.Same(mesh, levels.At(mesh, 40f));
            Assert.Same(mesh, levels.At(mesh, 200f));
        }
    }

    [Fact]
    public void The_next_load_forgets_the_copies_of_the_scene_before()
    {
        var levels = new MeshLevels();
        var head = MeshBuilder.Sphere(0.12f, 12, 16);
        levels.Warm([(head, 1f)]);
        Assert.NotSame(head, levels.At(head, 40f));

        // Even an empty load replaces what was warmed before.
        levels.Warm([]);
        Assert.Same(head, levels.At(head, 40f));
    }
}
