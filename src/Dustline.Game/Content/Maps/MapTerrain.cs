using System.Numerics;
using Dustline.Game.Content.Models;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Maps;

/// <summary>The ground mesh of a map: its height function sampled on a grid and coloured by height, slope and streets.</summary>
public static class MapTerrain
{
    /// <summary>One metre cells keep the mesh under the 65,535 vertices of one draw.</summary>
    public const int Cells = 180;

    public static Mesh Build(MapLayout layout, MapTheme theme)
    {
        var size = layout.Terrain.Size;
        var builder = new MeshBuilder();
        builder.AddHeightfield(new Vector2(size, size), Cells, Cells, layout.Terrain.HeightAt, (p, n) => Colour(layout, theme, p, n));
        return builder.Build(layout.Name + " ground");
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
