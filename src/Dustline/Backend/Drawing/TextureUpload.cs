using Raylib_cs;
using Texture = Dustline.Platform.Rendering.Texture;
using TextureFilter = Dustline.Platform.Rendering.TextureFilter;

namespace Dustline.Backend.Drawing;

/// <summary>Copies a platform texture to the graphics card.</summary>
internal static unsafe class TextureUpload
{
    public static GpuCache<Texture, Texture2D> CreateCache() => new(Upload, Raylib.UnloadTexture, static t => t.Version);

    /// <summary>Raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Texture2D Upload(Texture texture)
    {
        Texture2D handle;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }
        bool smooth = texture.Filter == TextureFilter.Smooth;
        if (smooth)
            Raylib.GenTextureMipmaps(ref handle);
        // With mipmaps, bilinear reads one level: half the texels of trilinear for the software renderer, and the
        // step between levels hardly shows on the ground's fine speckle.
        Raylib.SetTextureFilter(handle, smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(handle, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return handle;
    }
}
