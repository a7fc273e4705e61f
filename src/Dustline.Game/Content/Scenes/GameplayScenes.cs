using Dustline.Game.Frontend;
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>The two gameplay maps as scenes.</summary>
public static class GameplayScenes
{
    public const string Turkeylow = SceneNames.Turkeylow;
    public const string SandEnv = SceneNames.SandEnv;

    public static void BuildTurkeylow(World world) =>
        Build(world, TurkeylowLayout.Create(), MapTheme.Village, MapAtmospheres.Village(), MapAtmospheres.VillageSun);

    public static void BuildSandEnv(World world) =>
        Build(world, SandEnvLayout.Create(), MapTheme.Desert, MapAtmospheres.Desert(), MapAtmospheres.DesertSun);

    private static void Build(World world, MapLayout layout, MapTheme theme, RenderSettings atmosphere, SunLight sun)
    {
        MapSceneBuilder.Build(world, layout, theme, atmosphere, sun);
        MatchSceneBuilder.Build(world, layout);
    }
}
