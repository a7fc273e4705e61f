/*
 * Checks sprites generated in code by reading their pixels back. Small cases pin known spots of
 * circles, rounded rectangles and gradients, while one theory recomputes each pixel of a rounded
 * rectangle from the distance to its outline. Pixels are stored as bytes, so expected colours are
 * rounded in the same way before an exact comparison.
 */
using System.Numerics;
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
        // Four bytes a pixel, one for each of red, green, blue and alpha.
        Assert.Equal(32 * 32 * 4, circle.Texture.Pixels.Length);
        Assert.False(circle.Texture.Repeat);
        Assert.Equal(Red, circle.GetPixel(16, 16));
        Assert.Equal(0f, circle.GetPixel(0, 0).A);
        Assert.Equal(0f, circle.GetPixel(31, 31).A);
        // The outline runs through pixel (4, 4) on the diagonal: partly covered.
        float edge = circle.GetPixel(4, 4).A;
        // The pixel's centre is 11.5 from the middle in both directions, 16.26 in all against a
        // radius of 16. Half a pixel of softening then gives a cover of about 0.24.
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

    /// <summary>
    /// The sizes include a full circle (64 by 64 with radius 32), square corners (radius 0), odd
    /// and tiny sizes, and a radius of 40 that must be cut down to 1 to fit 3 by 2.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 6f)]
    [InlineData(620, 440, 14f)]
    [InlineData(33, 17, 5.5f)]
    [InlineData(64, 64, 32f)]
    [InlineData(9, 30, 0f)]
    [InlineData(3, 2, 40f)]
    [InlineData(1, 1, 0.3f)]
    public void Every_pixel_of_a_rounded_rect_is_the_outline_distance_turned_into_cover(int width, int height, float radius)
    {
        var colour = new Color(0.8f, 0.4f, 0.2f, 0.9f);
        var panel = SpriteFactory.RoundedRect("panel", width, height, radius, colour);
        float r = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        var half = new Vector2(width, height) * 0.5f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Abs folds the four corners into one, and p is then measured from the centre of
                // that corner's arc. For 40 by 20 with radius 6, pixel (0, 0) gives p = (5.5,
                // 5.5).
                var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(r));
                // Negative inside the outline and positive outside. The pixel above gives 7.78 - 6
                // = 1.78, so its cover is 0. Pixel (20, 0) gives -0.5, which is full cover.
                float distance = Vector2.Max(p, Vector2.Zero).Length() + Math.Min(Math.Max(p.X, p.Y), 0f) - r;
                var expected = colour.WithAlpha(colour.A * Math.Clamp(0.5f - distance, 0f, 1f));
                if (Quantised(expected) != panel.GetPixel(x, y))
                    Assert.Fail($"Pixel ({x}, {y}) is {panel.GetPixel(x, y)}, not {Quantised(expected)}.");
            }
    }

    /// <summary>
    /// Sends a colour through bytes and back, as storing it in a sprite does. Without this, an
    /// alpha such as 0.9 would differ from the stored pixel by rounding alone.
    /// </summary>
    private static Color Quantised(Color c) => Color.FromBytes(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    [Fact]
    public void A_gradient_runs_from_its_first_colour_to_its_last_along_its_direction()
    {
        var vertical = SpriteFactory.Gradient("sky", 4, 11, Color.Black, Color.White);
        Assert.Equal(Color.Black, vertical.GetPixel(2, 0));
        Assert.Equal(Color.White, vertical.GetPixel(2, 10));
        // Row 5 of 0 to 10 is exactly half-way, and 127.5 is stored as 128.
        Assert.Equal(128f / 255f, vertical.GetPixel(0, 5).R, 3);

        var horizontal = SpriteFactory.Gradient("bar", 3, 2, Red, Color.Clear, horizontal: true);
        Assert.Equal(Red, horizontal.GetPixel(0, 1));
        Assert.Equal(Color.Clear, horizontal.GetPixel(2, 1));
    }

    [Fact]
    public void A_sprite_refuses_pixels_that_do_not_match_its_size()
    {
        // 2 by 2 pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[15]));
    }
}
