using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// A light grey speckle laid over the ground colours, made once per process: soft blotches and a fine grain that
/// tile seamlessly (whole waves across the picture), so grass and sand read as a surface close up.
/// </summary>
public static class TerrainDetail
{
    private const int Size = 128;

    private static readonly Lazy<Texture> Picture = new(Draw);

    public static Texture Texture => Picture.Value;

    private static Texture Draw()
    {
        var grain = new Random(20240611);
        var noise = new float[Size * Size];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = (float)grain.NextDouble();
        var texture = Texture.Generate(Size, Size, (x, y) =>
        {
            float u = x * MathF.Tau / Size, v = y * MathF.Tau / Size;
            float blotch = 0.5f + 0.25f * MathF.Sin(2f * u + MathF.Sin(3f * v)) * MathF.Cos(3f * v - u) + 0.25f * MathF.Sin(5f * u + 4f * v);
            float fine = (noise[y * Size + x] + noise[y * Size + (x + 1) % Size] + noise[(y + 1) % Size * Size + x]) / 3f;
            float k = 0.8f + 0.12f * blotch + 0.08f * fine;
            return new Color(k, k, k);
        }, "ground detail");
        texture.Repeat = true;
        return texture;
    }
}
