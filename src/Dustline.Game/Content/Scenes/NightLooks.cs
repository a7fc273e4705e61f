using Dustline.Game.Presentation;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>The maps' debug day and night switch, with each map's night sky and its own day sky to return to.</summary>
public static class NightLooks
{
    /// <summary>A moonlit blue over the village's hills.</summary>
    public static SkyMaterial Village => new()
    {
        TopColor = new Color(0.02f, 0.03f, 0.08f), HorizonColor = new Color(0.1f, 0.12f, 0.2f), GroundColor = new Color(0.04f, 0.05f, 0.05f),
    };

    /// <summary>A clear desert night, a little warmer at the horizon from the town's lights.</summary>
    public static SkyMaterial Desert => new()
    {
        TopColor = new Color(0.02f, 0.025f, 0.07f), HorizonColor = new Color(0.16f, 0.13f, 0.16f), GroundColor = new Color(0.07f, 0.06f, 0.05f),
    };

    public static void AddSwitch(World world, RenderSettings day, SkyMaterial night, GameObject sun)
    {
        var o = world.CreateObject("Day Night Switch");
        o.AddComponent(new gui { mat = night, mat1 = day.Sky.Clone(), sun = sun.GetComponent<Light>() });
    }
}
