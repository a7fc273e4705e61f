/*
 * Checks the pixel layout of Texture, four bytes a pixel in rows from the top, together with its
 * version counter and its refusal of bad sizes and coordinates.
 */
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Generated_pixels_are_stored_row_by_row_from_the_top_and_read_back()
    {
        var texture = Texture.Generate(3, 2, static (x, y) => Color.FromBytes((byte)(x * 10), (byte)(y * 100), 7, 255));

        // Pixel (2, 1) is the sixth: bytes 20 to 23.
        Assert.Equal(new byte[] { 20, 100, 7, 255 }, texture.Pixels[20..24]);
        Assert.Equal(Color.FromBytes(10, 0, 7), texture.GetPixel(1, 0));

        int version = texture.Version;
        texture.SetPixel(0, 1, Color.Red);
        texture.MarkChanged();

        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
        Assert.True(texture.Version > version);
        // With a width of 3 the last column is 2, so x = 3 is just outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(3, 0));
    }

    [Fact]
    public void A_pixel_array_of_the_wrong_size_is_refused()
    {
        // Three bytes a pixel give 48 where 64 are needed.
        Assert.Throws<ArgumentException>(() => new Texture(4, 4, new byte[4 * 4 * 3]));
    }
}
