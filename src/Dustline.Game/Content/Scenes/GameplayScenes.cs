using Dustline.Game.Frontend;
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>The two gameplay maps as scenes.</summary>
public static class GameplayScenes
{
    public const string Turkeylow = SceneNames.Turkeylow;
    public const string SandEnv = SceneNames.SandEnv;

    public static void BuildTurkeylow(World world) =>
        Build(world, TurkeylowLayout.Create(), MapTheme.Village, MapAtmospheres.Village(), MapAtmospheres.VillageSun, NightLooks.Village);

    public static void BuildSandEnv(World world) =>
        Build(world, SandEnvLayout.Create(), MapTheme.Desert, MapAtmospheres.Desert(), MapAtmospheres.DesertSun, NightLooks.Desert);

    private static void Build(World world, MapLayout layout, MapTheme theme, RenderSettings atmosphere, SunLight sun, SkyMaterial night)
    {
        GameplayWarmup.Start();
        // Started with the host, long done in play; a headless run that loads a map at once waits a moment here.
        PhysicsWarmup.Wait();
        var map = MapSceneBuilder.Build(world, layout, theme, atmosphere, sun);
        if (map.Transform.Find("Sun") is { } sunObject)
            NightLooks.AddSwitch(world, atmosphere, night, sunObject.GameObject);
        MatchSceneBuilder.Build(world, layout);
    }
}
