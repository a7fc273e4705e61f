using System.Numerics;
using Dustline.Game.Content.Models;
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

    public static Mesh Build(MapLayout layout, MapTheme theme)
    {
        var size = layout.Terrain.Size;
        var builder = new MeshBuilder();
        builder.AddHeightfield(new Vector2(size, size), DrawnCells, DrawnCells, layout.Terrain.HeightAt, (p, n) => Colour(layout, theme, p, n));
        return builder.Build(layout.Name + " ground");
    }

    /// <summary>The ground's collision triangles, centred on the origin like the drawn mesh.</summary>
    public static (Vector3[] Vertices, int[] Indices) BuildSolid(MapLayout layout)
    {
        float size = layout.Terrain.Size, half = size / 2f;
        var (vertices, indices) = HeightfieldMesh.Build(CollisionCells, CollisionCells, size / CollisionCells, (x, z) => layout.Terrain.HeightAt(x - half, z - half));
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] -= new Vector3(half, 0f, half);
        return (vertices, indices);
    }

    private static Color Colour(MapLayout layout, MapTheme theme, Vector3 p, Vector3 normal)
    {
        foreach (var street in layout.Streets)
            if (street.Contains(p.X, p.Z))
                return Shade(theme.Street, p);
        float height = Math.Clamp(p.Y / 12f, 0f, 1f);
        var ground = Color.Lerp(theme.GroundLow, theme.GroundHigh, height);
        float steep = Math.Clamp((1f - normal.Y) * 4f, 0f, 1f);
        return Shade(Color.Lerp(ground, theme.GroundSteep, steep), p);
    }

    /// <summary>A little fixed mottling so large flat areas do not read as one flat colour.</summary>
    private static Color Shade(Color c, Vector3 p)
    {
        float k = 0.94f + 0.06f * MathF.Sin(p.X * 0.9f + MathF.Sin(p.Z * 0.7f) * 2f) * MathF.Cos(p.Z * 1.1f);
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }
}
