using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// Sky, ambient light, fog and sun of each map, set for its time of day: the village in warm late-afternoon light,
/// the desert town under a high white midday sun. The fog takes the horizon's colour and is complete well inside
/// the camera's far clip, so distant ground melts into the sky instead of ending at a hard edge.
/// </summary>
public static class MapAtmospheres
{
    /// <summary>The player's far clip plane (m); the fog is full this far short of it.</summary>
    public const float FarClip = 400f;

    public static RenderSettings Village()
    {
        var s = new RenderSettings();
        s.Sky.TopColor = new Color(0.26f, 0.45f, 0.76f);
        s.Sky.HorizonColor = new Color(0.86f, 0.83f, 0.76f);
        s.Sky.GroundColor = new Color(0.42f, 0.46f, 0.34f);
        s.AmbientColor = new Color(0.44f, 0.48f, 0.56f);
        return WithFog(s, 70f, 300f);
    }

    public static RenderSettings Desert()
    {
        var s = new RenderSettings();
        s.Sky.TopColor = new Color(0.36f, 0.57f, 0.86f);
        s.Sky.HorizonColor = new Color(0.94f, 0.89f, 0.78f);
        s.Sky.GroundColor = new Color(0.72f, 0.62f, 0.46f);
        s.AmbientColor = new Color(0.56f, 0.52f, 0.46f);
        return WithFog(s, 60f, 280f);
    }

    /// <summary>A low sun from the south-west, golden.</summary>
    public static readonly SunLight VillageSun = new(new Vector3(-32f, -125f, 0f), new Color(1f, 0.87f, 0.7f), 1.1f);

    /// <summary>A high sun, nearly white.</summary>
    public static readonly SunLight DesertSun = new(new Vector3(-62f, -100f, 0f), new Color(1f, 0.97f, 0.9f), 1.12f);

    private static RenderSettings WithFog(RenderSettings s, float start, float end)
    {
        s.Fog = true;
        s.FogColor = s.Sky.HorizonColor;
        s.FogStart = start;
        s.FogEnd = MathF.Min(end, FarClip * 0.8f);
        return s;
    }
}

/// <summary>The map's sun: where it stands (Euler angles of the light), its colour and strength.</summary>
public readonly record struct SunLight(Vector3 Euler, Color Colour, float Intensity);
