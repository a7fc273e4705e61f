using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

public sealed class SpriteTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void A_circle_is_opaque_inside_transparent_in_the_corners_and_soft_on_the_edge()
    {
        var circle = SpriteFactory.Circle("dot", 32, Red);
        Assert.Equal(32 * 32 * 4, circle.Texture.Pixels.Length);
        Assert.False(circle.Texture.Repeat);
        Assert.Equal(Red, circle.GetPixel(16, 16));
        Assert.Equal(0f, circle.GetPixel(0, 0).A);
        Assert.Equal(0f, circle.GetPixel(31, 31).A);
        // The outline runs through pixel (4, 4) on the diagonal: partly covered.
        float edge = circle.GetPixel(4, 4).A;
        Assert.InRange(edge, 0.1f, 0.9f);
    }

    [Fact]
    public void A_rounded_rect_cuts_only_its_corners()
    {
        var panel = SpriteFactory.RoundedRect("panel", 40, 20, 6f, Red);
        Assert.Equal(0f, panel.GetPixel(0, 0).A);
        Assert.Equal(1f, panel.GetPixel(20, 0).A);
        Assert.Equal(1f, panel.GetPixel(0, 10).A);
        Assert.Equal(1f, panel.GetPixel(39, 10).A);
    }

    [Fact]
    public void A_gradient_runs_from_its_first_colour_to_its_last_along_its_direction()
    {
        var vertical = SpriteFactory.Gradient("sky", 4, 11, Color.Black, Color.White);
        Assert.Equal(Color.Black, vertical.GetPixel(2, 0));
        Assert.Equal(Color.White, vertical.GetPixel(2, 10));
        Assert.Equal(128f / 255f, vertical.GetPixel(0, 5).R, 3);

        var horizontal = SpriteFactory.Gradient("bar", 3, 2, Red, Color.Clear, horizontal: true);
        Assert.Equal(Red, horizontal.GetPixel(0, 1));
        Assert.Equal(Color.Clear, horizontal.GetPixel(2, 1));
    }

    [Fact]
    public void A_sprite_refuses_pixels_that_do_not_match_its_size()
    {
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[15]));
    }
}
