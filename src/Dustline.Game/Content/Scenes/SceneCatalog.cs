/*
 * Pairs each scene's name with the method that builds it and hands the pairs to the scene manager
 * in one fixed order. Most names belong to the scene's own classes; the two constants here name
 * scenes that are registered by plain literals.
 */
using Dustline.Game.Content.Scenes.Frontend;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>The game's scenes in build order; build index 0 is the first scene.</summary>
public static class SceneCatalog
{
    public const string Showcase = "Showcase";
    public const string Placeholder = "Placeholder";

    /// <summary>
    /// The order of these calls is the build order, counted from 0: the main menu is 1, the
    /// showcase 4 and the prop yard 12. A scene put in the middle shifts the index of those after
    /// it.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        // The first scene, then the main menu at build index 1.
        scenes.Register(ConsentSceneBuilder.Name, ConsentSceneBuilder.Build);
        scenes.Register(MainMenu.SceneName, MainMenuSceneBuilder.Build);
        scenes.Register(GunSelectionManager.SceneName, GunSelectionSceneBuilder.Build);
        scenes.Register(LevelSelection.SceneName, LevelSelectionSceneBuilder.Build);
        scenes.Register(Showcase, ShowcaseScene.Build);
        scenes.Register(Placeholder, PlaceholderScene.Build);
        scenes.Register(GameplayScenes.Turkeylow, GameplayScenes.BuildTurkeylow);
        scenes.Register(GameplayScenes.SandEnv, GameplayScenes.BuildSandEnv);
        scenes.Register(WeaponRangeScene.Name, WeaponRangeScene.Build);
        scenes.Register(RewardPreviewScene.Name, RewardPreviewScene.Build);
        scenes.Register(Soldiers.SoldierYardScene.Name, Soldiers.SoldierYardScene.Build);
        scenes.Register(ArenaScene.Name, ArenaScene.Build);
        scenes.Register(PropYardScene.Name, PropYardScene.Build);
    }
}
