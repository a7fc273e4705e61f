using System.Numerics;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Maps;

/// <summary>The ground mesh of a map: its height function sampled on a grid and coloured by height, slope and streets.</summary>
public static class MapTerrain
{
    /// <summary>One-metre cells for collision: feet and bullets meet the ground where its function puts it.</summary>
    public const int CollisionCells = 180;

    /// <summary>The drawn ground is coarser; the ground is smooth, so the two part by a few centimetres at most.</summary>
    public const int DrawnCells = 120;

    /// <summary>Metres of ground one repeat of the detail texture covers.</summary>
    public const float DetailTile = 5f;

    /// <summary>The detail texture darkens by this much on average; the colours are lifted to match.</summary>
    private const float DetailMean = 0.9f;

    public static Mesh Build(MapLayout layout, MapTheme theme, Vector3 sunForward)
    {
        var size = layout.Terrain.Size;
        var shadows = new GroundShadows(layout, sunForward);
        var builder = new MeshBuilder();
        builder.AddHeightfield(new Vector2(size, size), DrawnCells, DrawnCells, layout.Terrain.HeightAt,
            (p, n) => Brighter(Colour(layout, theme, p, n), shadows.LightAt(p.X, p.Z) / DetailMean));
        return builder.Build(layout.Name + " ground");
    }

    /// <summary>The ground's material: white, so the vertex colours show, with the detail texture repeated over it.</summary>
    public static Material Material(MapLayout layout) => new(Color.White, TerrainDetail.Texture)
    {
        TextureScale = new Vector2(layout.Terrain.Size / DetailTile),
        // The drawn cells are 1.5 m already; the ground is smooth enough for 3 m and 12 m far away.
        FarCoarseness = 3f,
    };

    /// <summary>The ground's collision grid on the object, centred on its origin like the drawn mesh.</summary>
    public static void AddSolid(GameObject ground, MapLayout layout)
    {
        float size = layout.Terrain.Size, half = size / 2f;
        var solid = ground.AddComponent<TerrainCollider>();
        solid.Center = new Vector3(-half, 0f, -half);
        solid.SetHeights(CollisionCells, CollisionCells, size / CollisionCells, (x, z) => layout.Terrain.HeightAt(x - half, z - half));
    }

    private static Color Colour(MapLayout layout, MapTheme theme, Vector3 p, Vector3 normal)
    {
        foreach (var street in layout.Streets)
            if (street.Contains(p.X, p.Z))
                return Shade(theme.Street, p);
        float height = Math.Clamp(p.Y / 12f, 0f, 1f);
        var ground = Color.Lerp(theme.GroundLow, theme.GroundHigh, height);
        // Grass holds on slopes up to about 25°, bare earth shows from there to 45°.
        float steep = SmoothStep(0.1f, 0.3f, 1f - normal.Y);
        return Shade(Color.Lerp(ground, theme.GroundSteep, steep), p);
    }

    private static Color Brighter(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A little fixed mottling so large flat areas do not read as one flat colour.</summary>
    private static Color Shade(Color c, Vector3 p)
    {
        float k = 0.94f + 0.06f * MathF.Sin(p.X * 0.9f + MathF.Sin(p.Z * 0.7f) * 2f) * MathF.Cos(p.Z * 1.1f);
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }
}
