/*
 * Generates repeatable ground and obstacles for the bake and path benchmarks. Square gives the
 * bake settings for an area centred on the origin and Scattered gives the geometry; callers pass
 * both the same size so that they cover the same ground.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Box = Dustline.Platform.Navigation.HeightFieldGeometry.Box;

namespace Dustline.Bench.Navigation;

/// <summary>Fixed-seed maps for the navigation benchmarks: rolling ground scattered with walls and crates.</summary>
internal static class BenchMaps
{
    public static NavigationSettings Square(float size, float cellSize = 0.5f) =>
        new(new Vector2(-size * 0.5f, -size * 0.5f), new Vector2(size * 0.5f, size * 0.5f), CellSize: cellSize,
            AgentRadius: 0.4f, AgentHeight: 1.8f, MaxSlope: 40f, MaxStepHeight: 0.4f, CastHeight: 30f, CastDepth: 60f);

    /// <summary>Gentle hills with <paramref name="obstacles"/> walls and crates spread over a square of that size.</summary>
    public static HeightFieldGeometry Scattered(float size, int obstacles, int seed = 7)
    {
        var random = new SeededRandom(seed);
        var boxes = new List<Box>(obstacles);
        float half = size * 0.5f;
        for (int i = 0; i < obstacles; i++)
        {
            // Centres keep 4 m from the edge, but a wall reaches up to 7 m from its centre, so
            // some stick out past the square.
            float x = random.Range(-half + 4f, half - 4f);
            float z = random.Range(-half + 4f, half - 4f);
            // Two of three obstacles are walls: i = 0 and 3 give crates, 1, 2, 4 and 5 walls.
            bool wall = i % 3 != 0;
            float length = wall ? random.Range(4f, 14f) : random.Range(1f, 3f);
            float width = wall ? 0.6f : length;
            bool alongX = random.Value < 0.5f;
            float height = wall ? 3f : random.Range(0.6f, 1.5f);
            // Starting half a metre below the ground at the centre keeps the box from hovering
            // where the hill falls away.
            boxes.Add(Box.Standing(x, z, alongX ? length : width, alongX ? width : length, height, Hills(x, z) - 0.5f));
        }
        return new HeightFieldGeometry(Hills, boxes);
    }

    private static float Hills(float x, float z) => 1.5f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f);
}
