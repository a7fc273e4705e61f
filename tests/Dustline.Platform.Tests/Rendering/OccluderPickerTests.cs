using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class OccluderPickerTests
{
    [Fact]
    public void The_two_triangles_of_each_box_face_become_one_quad_of_the_face_and_the_roof_is_left_out()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(6, 4, 8)).Build("house");

        var polygons = OccluderPicker.Pick(box);

        // The walls and the underside; the walls biggest first: the two 4 × 8 ones.
        Assert.Equal(5, polygons.Length);
        Assert.All(polygons, p => Assert.Equal(4, p.Length));
        Assert.DoesNotContain(polygons, p => p.All(c => c.Y == 2f));
        Assert.All(polygons[..2], p => Assert.All(p, c => Assert.Equal(3f, MathF.Abs(c.X), 3)));
    }

    [Fact]
    public void A_flat_grid_joins_into_big_convex_pieces_and_small_things_are_left_out()
    {
        // A wall of 4 × 4 cells, facing +Z, with a small box in front of it.
        var wall = new MeshBuilder().AddPlane(new Vector2(8, 8), 4, 4).Build("wall");
        var mesh = new MeshBuilder()
            .AddMesh(wall, Matrix4x4.CreateRotationX(MathF.PI / 2f))
            .AddBox(new Vector3(0, 0, 3), new Vector3(0.5f, 0.5f, 0.5f))
            .Build("yard");

        var polygons = OccluderPicker.Pick(mesh);

        // Fewer pieces than the grid's 16 quads, covering all of its 64 m², and nothing of the little box.
        Assert.InRange(polygons.Length, 1, 8);
        Assert.Equal(64f, polygons.Sum(Area), 2);
        Assert.All(polygons, p => Assert.All(p, c => Assert.Equal(0f, c.Z, 3)));
    }

    [Theory]
    [InlineData(1f, 255, false, true)]
    [InlineData(0.5f, 255, false, false)] // tinted see-through
    [InlineData(1f, 128, false, false)] // a texture with see-through texels
    [InlineData(1f, 255, true, false)] // blended
    public void Only_surfaces_that_let_nothing_through_hide(float alpha, byte texel, bool transparent, bool hides)
    {
        var pixels = Enumerable.Repeat((byte)255, 16).ToArray();
        pixels[7] = texel;
        var material = new Material(new Color(1f, 1f, 1f, alpha), new Texture(2, 2, pixels)) { Transparent = transparent };

        Assert.Equal(hides, OccluderPicker.Hides(material));
    }

    private static float Area(Vector3[] polygon)
    {
        var sum = Vector3.Zero;
        for (int i = 1; i + 1 < polygon.Length; i++)
            sum += Vector3.Cross(polygon[i] - polygon[0], polygon[i + 1] - polygon[0]);
        return 0.5f * sum.Length();
    }
}
