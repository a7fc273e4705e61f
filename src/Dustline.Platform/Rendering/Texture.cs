namespace Dustline.Platform.Rendering;

public enum TextureFilter
{
    /// <summary>Sharp texels: pixel art, masks.</summary>
    Point,

    /// <summary>Smooth between texels, with mipmaps for distant surfaces.</summary>
    Smooth,
}

/// <summary>
/// A picture made in code from RGBA bytes, four per pixel, rows from the top. Edits in place must be followed
/// by <see cref="MarkChanged"/> so the backend uploads it again.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba, string name = "texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' is {width}×{height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Smooth;

    /// <summary>Whether UVs past 0–1 repeat the picture (tiling) or stretch its edge.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>A texture whose pixels come from <paramref name="colorAt"/>(x, y).</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> colorAt, string name = "texture")
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Write(rgba, (y * width + x) * 4, colorAt(x, y));
        return new Texture(width, height, rgba, name);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="MarkChanged"/> when done editing.</summary>
    public void SetPixel(int x, int y, Color color) => Write(Pixels, Offset(x, y), color);

    public void MarkChanged() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} texture '{Name}'.");
        return (y * Width + x) * 4;
    }

    private static void Write(byte[] rgba, int i, Color c)
    {
        rgba[i] = Color.ToByte(c.R);
        rgba[i + 1] = Color.ToByte(c.G);
        rgba[i + 2] = Color.ToByte(c.B);
        rgba[i + 3] = Color.ToByte(c.A);
    }
}
