using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>The game's scenes in build order; build index 0 is the first scene.</summary>
public static class SceneCatalog
{
    public const string Showcase = "Showcase";
    public const string Placeholder = "Placeholder";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Showcase, ShowcaseScene.Build);
        scenes.Register(Placeholder, PlaceholderScene.Build);
        scenes.Register(GameplayScenes.Turkeylow, GameplayScenes.BuildTurkeylow);
        scenes.Register(GameplayScenes.SandEnv, GameplayScenes.BuildSandEnv);
        scenes.Register(WeaponRangeScene.Name, WeaponRangeScene.Build);
        scenes.Register(Soldiers.SoldierYardScene.Name, Soldiers.SoldierYardScene.Build);
        scenes.Register(ArenaScene.Name, ArenaScene.Build);
    }
}
