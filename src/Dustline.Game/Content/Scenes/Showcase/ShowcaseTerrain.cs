/*
 * Shapes and colours the showcase ground from one height function. HeightAt feeds both the
 * heightfield mesh and the scene code that stands objects on it, so a change there moves ground
 * and props together. ColorAt picks vertex colours by height, slope and distance from the centre,
 * and BuildTexture makes the pale speckle laid over them. SmoothStep blends both the hills and the
 * colours.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>The showcase's ground: a flat village square in gentle hills, coloured by height and slope.</summary>
public static class ShowcaseTerrain
{
    public const float Size = 260f;
    private const int Cells = 100;

    private static readonly Color Dirt = new(0.55f, 0.45f, 0.32f);
    private static readonly Color Grass = new(0.34f, 0.5f, 0.21f);
    private static readonly Color DryGrass = new(0.62f, 0.58f, 0.33f);
    private static readonly Color Rock = new(0.5f, 0.48f, 0.45f);

    public static float HeightAt(float x, float z)
    {
        float d = MathF.Sqrt(x * x + z * z);
        float away = SmoothStep(24f, 60f, d);
        float hills = 4f * MathF.Sin(x * 0.035f + 0.5f) * MathF.Cos(z * 0.03f)
            + 2f * MathF.Sin(x * 0.08f) * MathF.Sin(z * 0.07f + 1.3f)
            + 14f * SmoothStep(75f, 125f, d);
        // The ripple is added outside the away factor, so even the square, where away is 0, rises
        // and dips by up to 0.25.
        float ripple = 0.25f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        return hills * away + ripple;
    }

    public static Mesh BuildMesh() =>
        new MeshBuilder().AddHeightfield(new Vector2(Size, Size), Cells, Cells, HeightAt, ColorAt).Build("showcase ground");

    /// <summary>A speckled near-white tile that the vertex colours tint.</summary>
    public static Texture BuildTexture(SeededRandom random)
    {
        const int side = 64;
        var noise = new float[side * side];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = random.Range(0f, 1f);
        return Texture.Generate(side, side, (x, y) =>
        {
            // Average a 3×3 neighbourhood (wrapping) so the speckles are soft and the tile repeats seamlessly.
            float sum = 0f;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    sum += noise[((y + dy + side) % side) * side + (x + dx + side) % side];
            float v = 0.78f + 0.22f * (sum / 9f);
            return new Color(v, v, v);
        }, "ground speckle");
    }

    private static Color ColorAt(Vector3 p, Vector3 n)
    {
        float d = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        var color = Color.Lerp(Grass, DryGrass, SmoothStep(1f, 9f, p.Y));
        color = Color.Lerp(Dirt, color, SmoothStep(14f, 22f, d));
        // The edges run downwards to reverse the blend: a normal with Y of 0.93 or more gives no
        // rock, 0.865 gives half and 0.8 or less gives full rock.
        return Color.Lerp(color, Rock, SmoothStep(0.93f, 0.8f, n.Y));
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        // The two edges must differ, since their difference is the divisor.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
