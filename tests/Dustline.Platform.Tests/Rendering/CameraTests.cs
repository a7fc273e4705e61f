/*
 * Checks the camera's mapping between world and screen, and the frustum cut from its matrices.
 * Most tests take a tilted, off-origin camera from MakeCamera, build world points from its own
 * axes and project them on a 1280 × 720 screen, whose centre is (640, 360). The screen point's Z
 * carries the depth along the view direction. The frustum test uses an untransformed camera
 * instead, so its spheres can be given in plain world coordinates.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The offset and the fixed 10° tilt make sure that a view matrix lacking its translation or
    /// rotation fails the tests.
    /// </summary>
    private static Camera MakeCamera(World world, float yaw = 0f, float fov = 60f)
    {
        var o = world.CreateObject("camera");
        o.Transform.Position = new Vector3(2f, 1.7f, 3f);
        o.Transform.Rotation = Rotations.FromEuler(10f, yaw, 0f);
        return o.AddComponent(new Camera { FieldOfView = fov });
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(135f, 30f)]
    [InlineData(-70f, 90f)]
    public void A_point_straight_ahead_shows_at_the_screen_centre_at_its_distance(float yaw, float fov)
    {
        using var world = TestWorld.Create();
        var camera = MakeCamera(world, yaw, fov);

        var point = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 12f, Screen);

        MeshBuilderTests.AssertNear(new Vector3(640f, 360f, 12f), point, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1279f, 719f)]
    [InlineData(100f, 600f)]
    [InlineData(900f, 20f)]
    public void A_ray_through_a_screen_point_lands_back_on_that_point(float x, float y)
    {
        using var world = TestWorld.Create();
        var camera = MakeCamera(world, yaw: 40f, fov: 50f);

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), Screen);
        // Any distance along the ray projects to the same pixel, so 30 m is a free choice.
        var back = camera.WorldToScreenPoint(origin + direction * 30f, Screen);

        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }

    [Fact]
    public void Zooming_in_spreads_an_off_centre_point_further_from_the_centre_and_points_behind_have_negative_depth()
    {
        using var world = TestWorld.Create();
        var camera = MakeCamera(world);
        var target = camera.Transform.Position + camera.Transform.Forward * 10f + camera.Transform.Right * 1f;

        float wide = camera.WorldToScreenPoint(target, Screen).X - 640f;
        camera.FieldOfView = 20f;
        float zoomed = camera.WorldToScreenPoint(target, Screen).X - 640f;

        Assert.True(wide > 0f);
        // The offset grows with the ratio of the half-angle tangents: tan 30° / tan 10° ≈ 3.3,
        // safely over 2.5.
        Assert.True(zoomed > wide * 2.5f, $"zoomed {zoomed} vs wide {wide}");
        Assert.True(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward * 5f, Screen).Z < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, -50f, 1f, true)]
    [InlineData(0f, 0f, 50f, 1f, false)]
    [InlineData(0f, 0f, -2000f, 1f, false)]
    [InlineData(200f, 0f, -50f, 1f, false)]
    [InlineData(31f, 0f, -50f, 5f, true)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    public void The_view_volume_keeps_spheres_that_reach_into_it(float x, float y, float z, float radius, bool visible)
    {
        using var world = TestWorld.Create();
        // An unrotated camera at the origin looks along -Z, so z = 50 is behind it and z = -2000
        // lies past the far plane. At 50 m the half-width is at most 50 × tan 30° × 16/9 ≈ 51 m,
        // which leaves x = 200 outside. The sphere at z = 0.5 is centred behind the camera, but
        // its radius of 1 reaches in front.
        var camera = world.CreateObject("camera").AddComponent(new Camera { FieldOfView = 60f, FarClip = 1000f });
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first.
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
