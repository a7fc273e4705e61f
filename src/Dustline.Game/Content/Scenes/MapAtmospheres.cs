using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>Sky, ambient light and fog of each map, and where its sun stands.</summary>
public static class MapAtmospheres
{
    public static RenderSettings Village()
    {
        var s = new RenderSettings();
        s.Sky.TopColor = new Color(0.27f, 0.5f, 0.82f);
        s.Sky.HorizonColor = new Color(0.74f, 0.84f, 0.92f);
        s.Sky.GroundColor = new Color(0.45f, 0.5f, 0.38f);
        s.AmbientColor = new Color(0.5f, 0.52f, 0.56f);
        s.Fog = true;
        s.FogColor = new Color(0.72f, 0.8f, 0.88f);
        s.FogStart = 60f;
        s.FogEnd = 260f;
        return s;
    }

    public static RenderSettings Desert()
    {
        var s = new RenderSettings();
        s.Sky.TopColor = new Color(0.33f, 0.55f, 0.85f);
        s.Sky.HorizonColor = new Color(0.93f, 0.86f, 0.72f);
        s.Sky.GroundColor = new Color(0.7f, 0.6f, 0.45f);
        s.AmbientColor = new Color(0.5f, 0.46f, 0.42f);
        s.Fog = true;
        s.FogColor = new Color(0.9f, 0.84f, 0.72f);
        s.FogStart = 50f;
        s.FogEnd = 240f;
        return s;
    }

    public static readonly Vector3 VillageSun = new(-42f, -125f, 0f);
    public static readonly Vector3 DesertSun = new(-55f, -100f, 0f);
}
