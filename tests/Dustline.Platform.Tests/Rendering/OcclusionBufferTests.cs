using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);

    /// <summary>An eye looking down −Z at a wall 10 m ahead: 8 m wide (x −4…4), 0…6 m high, facing the eye.</summary>
    private static OcclusionBuffer BehindWall(bool wallFacesEye = true)
    {
        var buffer = new OcclusionBuffer(160, 90);
        var view = Matrix4x4.CreateLookAt(Eye, Eye - Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, 16f / 9f, 0.1f, 500f);
        buffer.Begin(view * projection, Eye, 0.1f);
        Vector3 a = new(-4, 0, -10), b = new(4, 0, -10), c = new(4, 6, -10), d = new(-4, 6, -10);
        buffer.AddOccluder(wallFacesEye ? [a, b, c, d] : [d, c, b, a]);
        return buffer;
    }

    private static MeshBounds Box(float x, float y, float z, float half) =>
        new(new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    [Theory]
    [InlineData(0f, 2f, -20f, 1f, false)] // straight behind the wall
    [InlineData(-6f, 3f, -40f, 2f, false)] // far behind, within its outline
    [InlineData(14f, 2f, -20f, 1f, true)] // beside it
    [InlineData(0f, 2f, -5f, 1f, true)] // in front of it
    [InlineData(0f, 10f, -20f, 1f, true)] // poking above it
    [InlineData(0f, 2f, -10.5f, 1f, true)] // reaching through its plane
    [InlineData(0f, 2f, -60f, 0.5f, false)] // small and far
    public void A_wall_hides_only_boxes_wholly_behind_it(float x, float y, float z, float half, bool visible)
    {
        Assert.Equal(visible, BehindWall().IsVisible(Box(x, y, z, half)));
    }

    [Fact]
    public void A_wall_seen_from_its_back_hides_nothing()
    {
        Assert.True(BehindWall(wallFacesEye: false).IsVisible(Box(0f, 2f, -20f, 1f)));
    }

    [Fact]
    public void A_box_round_the_eye_is_never_hidden()
    {
        var buffer = BehindWall();
        Assert.True(buffer.IsVisible(new MeshBounds(new Vector3(-12, -1, -30), new Vector3(12, 8, 1))));
        Assert.True(buffer.IsVisible(Box(Eye.X, Eye.Y, Eye.Z, 0.5f)));
    }

    [Fact]
    public void A_wall_reaching_behind_the_eye_still_hides_what_is_in_front_of_its_far_part()
    {
        // A long wall along the view, the eye 1 m to its side: the street's wall beside the player.
        var buffer = new OcclusionBuffer(160, 90);
        var forward = Vector3.Normalize(new Vector3(-1f, 0f, -1f));
        var view = Matrix4x4.CreateLookAt(Eye, Eye + forward, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, 16f / 9f, 0.1f, 500f);
        buffer.Begin(view * projection, Eye, 0.1f);
        // The plane x = −1, from z = +20 (behind the eye) to z = −60, facing +X (towards the eye).
        Vector3 a = new(-1, 0, 20), b = new(-1, 0, -60), c = new(-1, 8, -60), d = new(-1, 8, 20);
        buffer.AddOccluder([a, b, c, d]);
        Assert.False(buffer.IsVisible(Box(-20f, 2f, -20f, 2f)));
        // On the eye's side of the wall, and past its far end.
        Assert.True(buffer.IsVisible(Box(0f, 2f, -20f, 0.5f)));
        Assert.True(buffer.IsVisible(Box(-1.5f, 2f, -120f, 0.25f)));
    }

    [Fact]
    public void An_empty_buffer_hides_nothing()
    {
        var buffer = new OcclusionBuffer(64, 36);
        buffer.Begin(Matrix4x4.CreateLookAt(Eye, Eye - Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 500f), Eye, 0.1f);
        Assert.True(buffer.IsVisible(Box(0f, 2f, -20f, 1f)));
    }
}
