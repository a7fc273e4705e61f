/*
 * Pins down which meshes the dynamic batcher merges and how many buffers a scene gets for them. A
 * mesh is judged by its vertex count and by whether its material is see-through, while drawing
 * both sides does not rule it out. The buffer count follows from vertex totals, on top of a fixed
 * number of spares.
 */
using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Rendering;

namespace Dustline.Tests.Backend;

public sealed class DynamicBatcherTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { "small opaque", true },
        { "small double-sided", true },
        { "small see-through", false },
        { "big opaque", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Small_opaque_meshes_are_merged_and_see_through_or_big_ones_keep_their_own_draw(string kind, bool merged)
    {
        var mesh = kind.StartsWith("big", StringComparison.Ordinal)
            ? MeshBuilder.Plane(new Vector2(10f), 60, 60)
            : MeshBuilder.Box(Vector3.One);
        var material = new Material { Transparent = kind.EndsWith("see-through", StringComparison.Ordinal), DoubleSided = kind.EndsWith("double-sided", StringComparison.Ordinal) };

        // Guards the cases themselves: the 60 × 60 plane must exceed the vertex limit and the box
        // stay within it, or the size cases would no longer test size.
        Assert.True(kind.StartsWith("big", StringComparison.Ordinal) == mesh.VertexCount > DynamicBatcher.MaxMeshVertices);
        Assert.Equal(merged, DynamicBatcher.Accepts(mesh, material));
    }

    // Each buffer is counted full to within one of the largest merged meshes, plus the spares.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { DynamicBuffer.VertexCapacity - DynamicBatcher.MaxMeshVertices }, 1)]
    [InlineData(new[] { DynamicBuffer.VertexCapacity - DynamicBatcher.MaxMeshVertices + 1 }, 2)]
    [InlineData(new[] { 56848, 300 }, 5)]
    public void A_scene_gets_buffers_for_all_its_merged_meshes_in_view_at_once(int[] verticesByLook, int beyondSpares)
    {
        Assert.Equal(DynamicBatcher.SpareBuffers + beyondSpares, DynamicBatcher.BuffersFor(verticesByLook));
    }
}
