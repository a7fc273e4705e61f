/*
 * Covers what Mesh.SetData fills in, what it refuses, and how the version tells users of a mesh
 * that its data changed. Both tests feed it the same unit quad in the ground plane.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] Quad = [new(0, 0, 0), new(1, 0, 0), new(1, 0, -1), new(0, 0, -1)];

    [Fact]
    public void Missing_normals_uvs_and_colours_are_filled_in_and_every_change_raises_the_version()
    {
        var mesh = new Mesh("floor");
        int first = mesh.Version;

        mesh.SetData(Quad, [0, 1, 2, 0, 2, 3]);
        int afterSet = mesh.Version;
        // The array is written in place, so MarkChanged must follow; after it the version has
        // risen and the bounds reach the new height of 0.5.
        mesh.Positions[2] = new Vector3(1, 0.5f, -1);
        mesh.MarkChanged();

        Assert.True(afterSet > first);
        Assert.True(mesh.Version > afterSet);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.White, c));
        Assert.Equal(4, mesh.Uvs.Length);
        Assert.Equal(0.5f, mesh.Bounds.Max.Y);
        MeshBuilderTests.AssertNear(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(2, mesh.TriangleCount);
    }

    /// <summary>
    /// The quad has four vertices: index 4 is one past the end, two indices make no triangle, and
    /// three normals leave one vertex without.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 4 }, 4, "index 4")]
    [InlineData(new[] { 0, 1 }, 4, "whole triangles")]
    [InlineData(new[] { 0, 1, 2 }, 3, "normals")]
    public void Inconsistent_data_is_refused_with_a_reason(int[] indices, int normalCount, string reason)
    {
        var mesh = new Mesh("bad");

        var error = Assert.Throws<ArgumentException>(() => mesh.SetData(Quad, indices, new Vector3[normalCount]));

        Assert.Contains(reason, error.Message);
        Assert.Equal(0, mesh.VertexCount);
    }
}
